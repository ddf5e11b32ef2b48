using Seedling.activities;
using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.older;

/// <summary>
/// The start the older feature tree and card board share: the chosen staff go to work, the feature's
/// price is paid, and the development joins the running list. The tree pays whatever the cash; the
/// board, whose payment is its own, refuses a price the shown cash cannot cover.
/// </summary>
public static class OlderFeatureStart
{
    /// <summary>The focus split: each value raised to at least 1, scaled to a total of 10 (tech, usability, aesthetic).</summary>
    public static float[] Split(ref float tech, ref float usability, ref float aesthetic)
    {
        tech = Math.Max(tech, 1);
        usability = Math.Max(usability, 1);
        aesthetic = Math.Max(aesthetic, 1);
        var sum = tech + usability + aesthetic;
        return [tech / sum * 10, usability / sum * 10, aesthetic / sum * 10];
    }

    /// <summary>
    /// Starts <paramref name="feature"/> with the staff at <paramref name="chosen"/> (indices into the company's
    /// staff, click order). False, and nothing changed, when nobody is chosen, a chosen one is busy, the
    /// feature runs already, or (with <paramref name="cashtest"/>) the shown cash cannot pay its price.
    /// </summary>
    public static bool Start(Feature feature, IReadOnlyList<int> chosen, float[] split, bool cashtest)
    {
        var gm = GameManager.Instance;
        var staff = GameManager.GameInstance.CompanyProperties.Employees;
        if (chosen.Count == 0 || chosen.Any(i => i < 0 || i >= staff.Count || !staff[i].Available) || gm.isFeatureinProggress(feature)) return false;
        if (!cashtest) gm.Addcash(-feature.ActualCost, "Feature Development");
        else if (!Checkout.TryPay(feature.ActualCost, "Feature Development")) return false;
        foreach (var i in chosen)
        {
            staff[i].Available = false;
            staff[i].setactivity("Working On Development", "overhead feature");
        }
        GameManager.GameInstance.FeatureOnProgress.Add(new FeatureProggress(feature.FeatureID, chosen.Select(i => staff[i].getname).ToList(), split));
        gm.UpdateProggress();
        return true;
    }
}
