using Seedling.Engine.Graphs;
using Seedling.state;
using static Seedling.events.EventTasks;

namespace Seedling.events;

// Conditions on the company and the play-through. Each reads the current state when checked and
// changes nothing; the simulation's value is on the left of the comparison.

public enum companyprop { averagescore = 0, averaget = 1, averageu = 2, averagea = 3, featureammount = 4, minimumt = 5, minimumu = 6, minimuma = 7 }

public enum checkvar { totalstats = 0, averagestats = 1, motivation = 2, tech = 3, usability = 4, aesthetic = 5, marketing = 6 }

public enum proggresstask
{
    none = 0, research = 1, feature = 2, vacation = 3, training = 4, hire = 5, shop = 6, marketing = 7, upgrade = 8,
    featuretool = 9, contractwork = 10, researchdone = 11, contractdone = 12, numberofemployee = 13, marketshare = 14,
    investor = 15, contractnormal = 16, trainingcount = 17, marketresearchcount = 18, regionmarketing = 19,
    sabotagecount = 20, buildingcount = 21,
}

/// <summary>The comparisons the conditions share: floats with a tolerance on equality, whole numbers exactly.</summary>
public static class Compares
{
    public static bool Float(float v, CompareMethod how, float field, float tolerance) =>
        how == CompareMethod.EqualTo ? MathF.Abs(v - field) <= tolerance : Compare.Values(v, how, field);

    public static bool Int(double v, CompareMethod how, int field) => Compare.Values((int)Math.Truncate(v), how, field);
}

public class CheckCompanyMoney : ConditionTask
{
    public float ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Float((float)Player.Cash, checkType, ammount, 0.2f);
}

public class CheckCompanyBalance : ConditionTask
{
    public float ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Float(objectiveactivity.projectedmonthlybalance(), checkType, ammount, 0.2f);
}

/// <summary>The monthly balance as it would stand in the next office: today's balance with the next
/// office's rent charged in place of what the month charges now. The story asks for a move only when
/// this reaches the amount, so a move never turns the month red. At the top office there is no move.</summary>
public class CheckNextOfficeBalance : ConditionTask
{
    public float ammount;
    public CompareMethod checkType = CompareMethod.GreaterOrEqualTo;

    protected override bool OnCheck() =>
        BalanceAfterMove() is { } b && Compares.Float(b, checkType, ammount, 0.2f);

    public static float? BalanceAfterMove()
    {
        var company = Player;
        var next = DataStore.Instance.office.Find(o => o.officelevel == company.companylevel + 1);
        if (next is null) return null;
        // The move's free furniture comes with its upkeep, which the month pays from then on as it does the rent.
        var gifts = next.officelevel == 1 ? ui.company.UIUpgradeOffice.FreeFurniture : [];
        var upkeep = company.furniturecostwith(gifts) - company.getfurniturecost();
        return objectiveactivity.projectedmonthlybalance() + company.getrentcost() - next.ActualOfficeMonthly - upkeep;
    }
}

public class CheckCompanyShare : ConditionTask
{
    public float ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Float(PlayerShare * 100, checkType, ammount, 0.2f);

    internal static float PlayerShare => GM.currentmarketshare is { Length: > 0 } s ? s[0] : 0;
}

/// <summary>The company's users against a number: a line about users won or lost reads only when there are some.</summary>
public class CheckCompanyUsers : ConditionTask
{
    public float ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Float(GM.CurrentUser, checkType, ammount, 0.5f);
}

public class CheckCompanyScore : ConditionTask
{
    public companyprop variable;
    public CompareMethod checkType;
    public float ammount;

    protected override bool OnCheck()
    {
        var f = Player.CompanyFeatures;
        if (f.Count == 0) return false;
        float? v = variable switch
        {
            companyprop.averagescore => f.Average(x => x.score),
            companyprop.averaget => f.Average(x => x.scoret),
            companyprop.averageu => f.Average(x => x.scoreu),
            companyprop.averagea => f.Average(x => x.scorea),
            companyprop.featureammount => f.Count,
            companyprop.minimumt => f.Min(x => x.scoret),
            companyprop.minimumu => f.Min(x => x.scoreu),
            companyprop.minimuma => f.Min(x => x.scorea),
            _ => null,
        };
        if (v is null)
        {
            Engine.Core.Log.Info(variable + " Not Found returning false");
            return false;
        }
        return Compares.Float(v.Value, checkType, ammount, 0);
    }
}

public class CheckfeatureCount : ConditionTask
{
    public int ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Int(Player.CompanyFeatures.Count, checkType, ammount);
}

public class CheckcontractCount : ConditionTask
{
    public int ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Int(Player.Companycontract.Count, checkType, ammount);
}

public class CheckOffice : ConditionTask
{
    public int officelevel;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Int(Player.companylevel, checkType, officelevel);
}

public class Checkleaprank : ConditionTask
{
    public int ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compares.Int(Play.Leaprank, checkType, ammount);
}

public class CheckProggressCount : ConditionTask
{
    public proggresstask prog;
    public CompareMethod checkType;
    public int ammount;
    public double check;

    protected override bool OnCheck()
    {
        if (Count(prog) is not { } n) return false;
        check = n;
        return Compares.Int(n, checkType, ammount);
    }

    internal static double? Count(proggresstask prog)
    {
        var g = Play;
        var c = g.CompanyProperties;
        return prog switch
        {
            proggresstask.research => g.ResearchOnProgress.Count,
            proggresstask.feature => g.FeatureOnProgress.Count,
            proggresstask.vacation => g.VacationOnProgress.Count,
            proggresstask.training => g.TrainingOnProggress.Count,
            proggresstask.hire => g.HireOnProggress.Count,
            proggresstask.shop => c.FurnitureList.Count,
            proggresstask.marketing => g.MarketingOnProggress3.Count,
            proggresstask.upgrade => c.companylevel,
            proggresstask.featuretool => g.FeaturetoolTrainingOnProggress.Count,
            proggresstask.contractwork => g.ContractOnProggress.Count,
            proggresstask.researchdone => c.CompanyResearch.Count,
            proggresstask.contractdone => c.Companycontract.Count,
            proggresstask.numberofemployee => c.Employees.Count,
            proggresstask.marketshare => g.CompetitorList.Count == 0 ? 0 : Math.Ceiling(CheckCompanyShare.PlayerShare * 100),
            proggresstask.investor => g.CompanyInvestor.Count,
            proggresstask.contractnormal => c.Companycontract.Count(r => r.score >= r.min && r.dif >= 1.8f),
            proggresstask.trainingcount => g.getcount(playeraction.training),
            proggresstask.marketresearchcount => g.MarketResearchOnProggress.Count,
            proggresstask.regionmarketing => g.Marketing2OnProggress.Count,
            proggresstask.sabotagecount => g.SabotageOnProggress.Count,
            proggresstask.buildingcount => g.BuildingOnProggress.Count,
            _ => null,
        };
    }
}

/// <summary>True when at least one employee's figure compares true.</summary>
public class CheckEmployeeStatsEvent : ConditionTask
{
    public checkvar variable;
    public CompareMethod checkType;
    public int ammount;

    protected override bool OnCheck()
    {
        foreach (var e in Player.Employees)
        {
            float S(string k) => e.Stats.TryGetValue(k, out var s) ? s.Value : 0;
            float sum = S("tech") + S("aesthetic") + S("usability") + S("marketing");
            double? v = variable switch
            {
                checkvar.totalstats => Math.Truncate(sum),
                checkvar.averagestats => (int)Math.Truncate(sum) / 4,
                checkvar.motivation => e.Motivation.Value,
                checkvar.tech => S("tech"),
                checkvar.usability => S("usability"),
                checkvar.aesthetic => S("aesthetic"),
                checkvar.marketing => S("marketing"),
                _ => null,
            };
            if (v is null) return false;
            if (Compares.Int(v.Value, checkType, ammount)) return true;
        }
        return false;
    }
}

/// <summary>The advancement of the released features against the current technology's milestone.</summary>
public class CheckConnectivyTechMilestone : ConditionTask
{
    public CompareMethod checkType = CompareMethod.GreaterOrEqualTo;

    protected override bool OnCheck()
    {
        var techs = DataStore.Instance.connectivyTech;
        int level = Play.Connectivylevel;
        // Past the last technology there is no milestone left to reach.
        if (level < 0 || level >= techs.Count) return false;
        var store = DataStore.Instance;
        int sum = Player.CompanyFeatures.Sum(f => store.getFeaturebyID(f.featureID).FeatureAdvancement);
        return Compares.Int(sum, checkType, techs[level].featureadvancementmilestone);
    }
}

/// <summary>True when the player leads the rival by at least <c>marketsharegap</c> percentage points.</summary>
public class CheckMarketShareGap : ConditionTask
{
    public int competitorindex;
    public float marketsharegap;

    protected override bool OnCheck()
    {
        var share = GM.MarketShare;
        int i = competitorindex + 1;
        if (share is null || i < 0 || i >= share.Length) return false;
        return (share[0] - share[i]) * 100 >= marketsharegap;
    }
}

/// <summary>Each further investor needs more released features than its milestone.</summary>
public class CheckInvestorMilestone : ConditionTask
{
    public int[] featuremilestone = [0, 0, 0, 0];
    public int cek;

    protected override bool OnCheck()
    {
        int deals = Play.CompanyInvestor.Count;
        cek = deals;
        if (featuremilestone.Length == 0 || deals >= featuremilestone.Length) return false;
        return featuremilestone[deals] < Player.CompanyFeatures.Count;
    }
}

public class IsConnectivyTechMax : ConditionTask
{
    protected override bool OnCheck() => Play.Connectivylevel >= DataStore.Instance.connectivyTech.Count;
}

public class isfeaturemaxxed : ConditionTask
{
    protected override bool OnCheck() => Player.CompanyFeatures.Count >= DataStore.Instance.FeatureList.Count - 2;
}

/// <summary>Low on cash, a tired staff and a negative projected month, all at once.</summary>
public class PlayerPinch : ConditionTask
{
    public float playerbalance;

    protected override bool OnCheck()
    {
        playerbalance = objectiveactivity.projectedmonthlybalance();
        var staff = Player.Employees;
        float motivation = staff.Count == 0 ? 0 : staff.Average(e => e.Motivation.Value);
        return GM.cashtemp < 2000 && motivation < 40 && playerbalance < 0;
    }
}

/// <summary>Bankruptcy is near: two thirds of the grace days gone with the cash still negative, while the game runs.</summary>
public class PlayerPinch2 : ConditionTask
{
    protected override bool OnCheck() =>
        Play.Gameovercount >= 2 * GameProperties.Instance.gameoverdelay / 3 && GM.cashtemp < 0 && Engine.Core.Time.TimeScale != 0;
}
