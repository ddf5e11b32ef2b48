/*
 * Tracks one step of an objective: a target and the player action it is measured by. In isdone the
 * named actions read the running game directly and ignore value, while any other action compares
 * the total gathered through addvalue. Nothing is latched, so a step measured from the game can be
 * done at one moment and open again at the next, as when cash falls back below the target.
 */
using Seedling.sim;

namespace Seedling.state;

// One counted step of an objective.
public class objectiveactivity
{
    public float value;
    public float target;
    public playeraction action;

    public objectiveactivity() { }

    /// <summary>
    /// Progress is taken along with the goal; the fields are plain values, so counting on the copy
    /// leaves the source step as it was.
    /// </summary>
    public objectiveactivity(objectiveactivity copy)
    {
        value = copy.value;
        target = copy.target;
        action = copy.action;
    }

    public void addvalue(float a) => value += a;

    public bool isdone()
    {
        GameManager gm = GameManager.Instance;
        Game game = GameManager.GameInstance;
        // Read before the switch, so even a purely counted step needs a running game to be
        // checked.
        Company company = game.CompanyProperties;
        switch (action)
        {
            case playeraction.Marketshare:
                return Share(gm, 0) >= target;
            case playeraction.monthlybalance:
                return projectedmonthlybalance() >= target;
            case playeraction.cash:
                return gm.cashtemp >= target;
            case playeraction.competitor1gap:
                return Gap(gm, 1) >= target;
            case playeraction.competitor2gap:
                return Gap(gm, 2) >= target;
            case playeraction.competitor3gap:
                return Gap(gm, 3) >= target;
            case playeraction.containresearch:
                // Here target is an entry to look up, cut to a whole number, not an amount to
                // reach.
                return company.CompanyResearch.Contains((int)target);
            case playeraction.featurecount:
                return company.CompanyFeatures.Count >= target;
            case playeraction.minimumscore:
                return LowestScore(company, f => f.score) >= target;
            case playeraction.minimumscoret:
                return LowestScore(company, f => f.scoret) >= target;
            case playeraction.minimumscoreu:
                return LowestScore(company, f => f.scoreu) >= target;
            case playeraction.minimumscorea:
                return LowestScore(company, f => f.scorea) >= target;
            default:
                return value >= target;
        }
    }

    /// <summary>
    /// Missing share data counts as 0, so a target of 0 passes and a positive one fails.
    /// </summary>
    private static float Share(GameManager gm, int index) =>
        gm.currentmarketshare is { } shares && index < shares.Length ? shares[index] : 0;

    // A rival that is not in play gives no lead to reach.
    private static float Gap(GameManager gm, int rival) =>
        gm.currentmarketshare is { } shares && rival < shares.Length ? shares[0] - shares[rival] : float.NegativeInfinity;

    // Without released features no score passes.
    private static float LowestScore(Company company, Func<activities.FeatureResult, float> score)
    {
        if (company.CompanyFeatures.Count == 0)
            return float.NegativeInfinity;
        // The weakest feature decides, rounded to one decimal before the comparison: 6.96 becomes
        // 7.0 and meets a target of 7, while 6.94 becomes 6.9 and fails.
        return company.CompanyFeatures.Min(f => MathF.Round(score(f), 1, MidpointRounding.ToEven));
    }

    // The month's income less every running cost, as the monthly settlement would charge it.
    public static float projectedmonthlybalance()
    {
        GameManager gm = GameManager.Instance;
        Company company = GameManager.GameInstance.CompanyProperties;
        float maintenance = 0;
        foreach (activities.FeatureResult f in company.CompanyFeatures)
            maintenance += f.actualmaintenance;
        // Local and regional campaigns alike, as the settlement charges them.
        float marketing = (float)GameManager.MonthlyCampaignCost(company);
        float interest = 0;
        if (company.Companyloan is { } loan)
        {
            activities.Loan bank = DataStore.Instance.getbanklist(loan.loanid);
            // A percentage of the bank's loan amount, rounded to a whole number with halves going
            // to the even one: 1250 at 5 percent is 62.5, charged as 62.
            interest = MathF.Round(bank.loan * bank.interestpercentage / 100f, MidpointRounding.ToEven);
        }
        return (float)gm.getmonthlycompanyincome()
            - 4f * maintenance * gm.usertemp
            - gm.payEmployeeSalary()
            - company.getrentcost()
            - marketing
            - 30f * gm.getinvestmentpenalty()
            - company.getfurniturecost()
            - interest;
    }
}
