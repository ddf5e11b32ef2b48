using Seedling.sim;
using Seedling.ui.hud;

namespace Seedling.ui.older;

/// <summary>
/// The one "check the cash, then charge" step of the older windows that test the cash (the card board
/// and the paged furniture shop): the price is compared with the cash the HUD shows, a shortfall warns
/// and charges nothing, and a pass pays once with the finance log's label.
/// </summary>
public static class Checkout
{
    /// <summary>
    /// Pays <paramref name="price"/> under <paramref name="label"/> when the shown cash covers it (cash equal
    /// to the price passes); false, with the warning, when not. A price of 0 or less always passes and charges nothing.
    /// </summary>
    public static bool TryPay(double price, string label)
    {
        if (price <= 0) return true;
        var gm = GameManager.Instance;
        if (gm.cashtemp < price)
        {
            MoneyNotice.Show(price);
            return false;
        }
        gm.Addcash(-price, label);
        return true;
    }
}
