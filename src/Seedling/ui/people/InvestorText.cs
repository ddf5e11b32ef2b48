/*
 * Writes the lines that describe an investor's deal: time left, deadline, penalty, share, the
 * milestone targets and the company's present standing. Milestone and Current both get the
 * investor's type through InvestorOf and their wording from Terms, so target and standing speak of
 * the same measure. Time left and standing are read from the running game at each call, so a shown
 * text must be asked for again to stay current.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.people;

// The texts the investors window and the offer panel both write for a deal.
public static class InvestorText
{
    /// <summary>
    /// An index outside the investor list gives a blank Investor, so callers need no null check.
    /// </summary>
    public static Investor InvestorOf(InvestorProggress inv)
    {
        var list = DataStore.Instance.investordata;
        return inv.Investorindex >= 0 && inv.Investorindex < list.Count ? list[inv.Investorindex] : new Investor();
    }

    public static string Profile(Investor i) => events.LocalizationHelper.getlocalizeddata("Investor/" + i.Profile) ?? i.Profile ?? "";

    /// <summary>Years of 365 days and months of 30, whatever the calendar; the days always stand.</summary>
    public static string TimeLeft(InvestorProggress inv)
    {
        var d = (float)(inv.enddate - GameManager.GameInstance.Date).TotalDays;
        // For example, 400 days give 1 year, 1 month and 5 days, while 364 days give 12 months and
        // 4 days with no year.
        var years = (int)MathF.Floor(d / 365);
        var r = d % 365;
        var months = (int)MathF.Floor(r / 30);
        var days = r % 30;
        var text = "";
        if (years >= 1) text += T("x Years", years.ToString()) + " ";
        if (months > 0) text += T("x Month", months.ToString()) + " ";
        return text + T("Days", F(days));
    }

    public static string Penalty(InvestorProggress inv) => T("xDay", "$" + GameManager.Instance.shortenNumber(inv.getpenalty(), false));

    public static string Share(InvestorProggress inv) => hud.Numbers.Percent(inv.share);

    /// <summary>The deadline as the HUD writes dates: days 29 to 31 are week 4.</summary>
    public static string Deadline(InvestorProggress inv) =>
        "Y" + inv.enddate.Year + " M" + inv.enddate.Month + " W" + Math.Clamp((int)Math.Ceiling(inv.enddate.Day / 7.0), 0, 4);

    static (string current, string milestone) Terms(investationtype t) => t switch
    {
        investationtype.marketshare => ("Current Market Share :", "Market share larger than x"),
        investationtype.companyg => ("Current Company Game :", "Company Game larger than x"),
        investationtype.companys => ("Current Company Social :", "Company Social larger than x"),
        investationtype.companyc => ("Current Company Chat :", "Company Chat larger than x"),
        investationtype.companyv => ("Current Company Video :", "Company Video larger than x"),
        _ => ("Current Company Feature :", "Company Feature larger than x"),
    };

    /// <summary>
    /// The key into the company's stats; null for market share and for the feature count, which
    /// Current works out by other means. A new stat type needs an arm both here and in Terms, or it
    /// is shown as a feature count.
    /// </summary>
    static string? StatKey(investationtype t) => t switch
    {
        investationtype.companyg => "gaming",
        investationtype.companys => "social",
        investationtype.companyc => "chat",
        investationtype.companyv => "video",
        _ => null,
    };

    /// <summary>
    /// The index i must lie within the deal's milestones.
    /// </summary>
    public static string Milestone(InvestorProggress inv, int i)
    {
        var type = InvestorOf(inv).type;
        var target = inv.Proggressmilestone[i];
        // A market share target is a fraction, so 0.25 becomes "25%"; other targets are rounded to
        // a whole number, halves going to the even one.
        var x = type == investationtype.marketshare ? Even(target * 100) + "%" : Even(target).ToString();
        return T(Terms(type).milestone, x);
    }

    public static string Current(InvestorProggress inv)
    {
        var type = InvestorOf(inv).type;
        var company = GameManager.GameInstance.CompanyProperties;
        string value;
        if (type == investationtype.marketshare)
        {
            // The first entry is the share shown; with no shares worked out yet it counts as 0.
            var share = GameManager.Instance.currentmarketshare is { Length: > 0 } s ? s[0] : 0;
            // Rounds up, so 0.121 shows as 13%.
            value = (int)Math.Ceiling(share * 100) + "%";
        }
        else if (StatKey(type) is { } key)
        {
            // The boost is optional and adds 0 when absent, but the stat itself must exist under
            // this key.
            var v = company.Stats[key].Value + (company.StatsBoost.TryGetValue(key, out var b) ? b : 0);
            value = F(MathF.Round(v, 1, MidpointRounding.ToEven));
        }
        else value = company.CompanyFeatures.Count.ToString();
        return T(Terms(type).current) + " " + value;
    }
}
