using Seedling.events;
using Seedling.sim;

namespace Seedling.ui.hud;

/// <summary>
/// The refusal of a price the shown cash does not cover. It says what the thing costs, what there is
/// and how much is missing, and shows at the press that was refused.
/// </summary>
public static class MoneyNotice
{
    public const string Term = "Not Enough Money For";

    /// <summary>"Not enough money: it costs $6000 and there is $5728, $272 short." (a strict test refused at an equal cash is $1 short).</summary>
    public static string Text(double price, double cash)
    {
        var missing = Math.Max(price - cash, 1);
        return (LocalizationHelper.getlocalizeddata(Term) ?? Term)
            .Replace("[price]", Numbers.Money(price))
            .Replace("[cash]", Numbers.Money(cash, floordown: true))
            .Replace("[x]", Numbers.Money(missing));
    }

    /// <summary>Shows the refusal of <paramref name="price"/> against the cash the HUD shows.</summary>
    public static void Show(double price)
    {
        var gm = GameManager.Instance;
        gm.ShowWarningMessage(Text(price, gm.cashtemp));
    }
}
