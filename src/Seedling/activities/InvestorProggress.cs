using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// An investor deal of the player's company, or the pending offer: five milestones of
// the investor's kind, a tranche paid at each, a deadline and a penalty once overdue.
public class InvestorProggress
{
    // The milestone weights 3, 8, 15, 24, 35 spread the targets from the start value to the goal.
    private static readonly int[] Weights = [3, 8, 15, 24, 35];

    public DateTime enddate;
    public float[] Proggressmilestone = new float[5];
    public float[] Rewardmilestone = new float[5];
    public DateTime[] milestonedatedone = new DateTime[5];
    public int milestonedone;
    public InvestorProggress? temp;
    public float share;
    public int _investorindex;
    public bool failed;

    public InvestorProggress() { }

    public InvestorProggress(int investorindex, float investmentvalue, float investmentshare, int year, int month, int day)
    {
        share = investmentshare;
        _investorindex = investorindex;
        for (int i = 0; i < 5; i++)
            Rewardmilestone[i] = (i + 1) * investmentvalue * 0.8f / 15f;
        enddate = ProjectTeam.Today.AddYears(year).AddMonths(month).AddDays(day);
        generatemilestone();
    }

    // The deal accepted from an offer keeps the offer's deadline and targets.
    public InvestorProggress(InvestorProggress temp)
    {
        this.temp = temp;
        _investorindex = temp._investorindex;
        share = temp.share;
        Rewardmilestone = (float[])temp.Rewardmilestone.Clone();
        enddate = temp.enddate;
        Proggressmilestone = (float[])temp.Proggressmilestone.Clone();
    }

    public int Investorindex { get => _investorindex; set => _investorindex = value; }
    public float Share { get => share; set => share = value; }
    public int Milestonedone => milestonedone;
    public DateTime Enddate => enddate;
    public float[] Proggressmilestone1 => Proggressmilestone;
    public float[] Rewardmilestone1 => Rewardmilestone;

    // An index the content lacks has no kind of milestones at all.
    private investationtype? Kind => KindOf(_investorindex);

    private static investationtype? KindOf(int investorindex)
    {
        List<Investor> investors = DataStore.Instance.investordata;
        return investorindex >= 0 && investorindex < investors.Count ? investors[investorindex].type : null;
    }

    public void generatemilestone() => Proggressmilestone = Targets(Kind);

    // The five targets from today's start value to the goal of the kind.
    private static float[] Targets(investationtype? kind)
    {
        Company company = GameManager.GameInstance.CompanyProperties;
        float c = 0;
        float b = 0;
        switch (kind)
        {
            case investationtype.marketshare:
                c = CurrentShare();
                // From 70 % on the goal lies halfway to a whole market, so it stays reachable.
                b = c < 0.7f ? 0.8f : c + (1f - c) * 0.5f;
                break;
            case investationtype.companyg:
            case investationtype.companys:
            case investationtype.companyc:
            case investationtype.companyv:
                c = MathF.Round(Stat(company, StatKey(kind.Value)), MidpointRounding.ToEven);
                b = c + 7;
                break;
            case investationtype.companyfeature:
                c = company.CompanyFeatures.Count;
                int r = DataStore.Instance.FeatureList.Count - (int)c;
                b = c + Math.Max(3 * Math.Max(r / 10, 1), 10);
                break;
        }
        var targets = new float[5];
        for (int i = 0; i < 5; i++)
        {
            float target = c + (b - c) / 35f * Weights[i];
            targets[i] = kind == investationtype.companyfeature ? MathF.Round(target, MidpointRounding.ToEven) : target;
        }
        return targets;
    }

    /// <summary>
    /// Whether the company could still meet every milestone an offer from this investor would set
    /// today. A market stat grows with the features of its category, so it is out of reach once the
    /// focus has closed that category; the feature count can grow only by the features still open.
    /// An offer out of reach would only ever cost its penalty.
    /// </summary>
    public static bool Reachable(int investorindex)
    {
        Company company = GameManager.GameInstance.CompanyProperties;
        investationtype? kind = KindOf(investorindex);
        switch (kind)
        {
            case investationtype.marketshare:
                return true;
            case investationtype.companyg:
            case investationtype.companys:
            case investationtype.companyc:
            case investationtype.companyv:
                return !company.Closes(CategoryOf(kind.Value));
            case investationtype.companyfeature:
                int open = DataStore.Instance.FeatureList.Count(f => !company.containFeature(f.FeatureID) && !company.Closes(f.category));
                return Targets(kind)[4] < company.CompanyFeatures.Count + open;
            default:
                return false;
        }
    }

    public bool milestonereached()
    {
        if (itsdone())
            return false;
        float t = Proggressmilestone[milestonedone];
        Company company = GameManager.GameInstance.CompanyProperties;
        return Kind switch
        {
            investationtype.marketshare => CurrentShare() > t,
            investationtype.companyg or investationtype.companys or investationtype.companyc or investationtype.companyv =>
                t < Stat(company, StatKey(Kind!.Value)),
            investationtype.companyfeature => t < company.CompanyFeatures.Count,
            _ => false,
        };
    }

    public float getreward() => itsdone() ? 0 : Rewardmilestone[milestonedone];

    public void nextmilestone()
    {
        if (itsdone())
            return;
        milestonedatedone[milestonedone] = ProjectTeam.Today;
        milestonedone++;
    }

    public bool itsdone() => milestonedone >= 5;

    // Overdue until the last milestone is reached, which can still happen after the deadline.
    public bool duedate() => ProjectTeam.Today > enddate && milestonedone < 5;

    public float gettotalreward() => Rewardmilestone.Sum();

    // Per day: 3 % of the reward total.
    public double getpenalty() => 0.03 * gettotalreward();

    private static float CurrentShare() =>
        GameManager.Instance.currentmarketshare is { Length: > 0 } shares ? shares[0] : 0;

    private static featurecategory CategoryOf(investationtype kind) => kind switch
    {
        investationtype.companyg => featurecategory.gamemarketplace,
        investationtype.companys => featurecategory.socialmedia,
        investationtype.companyc => featurecategory.chat,
        _ => featurecategory.video,
    };

    private static string StatKey(investationtype kind) => kind switch
    {
        investationtype.companyg => "gaming",
        investationtype.companys => "social",
        investationtype.companyc => "chat",
        _ => "video",
    };

    private static float Stat(Company company, string key) =>
        company.Stats[key].Value + (company.StatsBoost.TryGetValue(key, out float boost) ? boost : 0);
}
