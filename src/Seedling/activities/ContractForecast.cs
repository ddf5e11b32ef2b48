using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

/// <summary>
/// The score a team would reach on an offered contract, so the board and the picker can show before
/// the job is taken whether it can be passed. The team's work is counted day by day as the daily step
/// counts it, with each member's motivation falling as a working day lowers it on average (tired
/// people work slower), and the contract's own scoring rates it with the focus split that scores best.
/// </summary>
public static class ContractForecast
{
    /// <summary>
    /// The expected overall score and the split (tech, usability, aesthetic) it is reached with: the
    /// given split, or the one that scores best; 0 without a team.
    /// </summary>
    public static (float score, float[] split) Expected(Contract offer, IReadOnlyList<string> team, float[]? split = null)
    {
        if (team.Count == 0)
            return (0, [0, 0, 0]);
        var names = team.ToList();
        var job = new ContractProggress(offer, names, [0, 0, 0], offer.imgindex);
        // The daily step works the job on every day up to and including the one after its end.
        int days = (int)job.getduration() + 1;
        (float t, float u, float a) = Work(names, days, job.Rec);
        (job.Featurepoint, job.Featurepoinu, job.Featurepoina) = (t, u, a);
        job.Answer = split ?? BestSplit(job);
        return (GameManager.Instance.contractscore(job).score, job.Answer);
    }

    /// <summary>
    /// The work points a team adds over <paramref name="days"/> working days under the daily rule: each
    /// member's motivation is set to that day's expected value while the day's points are taken, then put back.
    /// </summary>
    internal static (float t, float u, float a) Work(List<string> names, int days, int recommended)
    {
        var (byT, byU, byA) = ProjectTeam.RankedByAxis(names);
        GameManager gm = GameManager.Instance;
        var members = names.Select(ProjectTeam.Member).ToList();
        var start = members.Select(e => e.Motivation.Value).ToList();
        var change = members.Select(gm.expectedworkingchange).ToList();
        var sums = names.Select(_ => 0f).ToList();
        float t = 0, u = 0, a = 0;
        try
        {
            for (int day = 0; day < days; day++)
            {
                for (int i = 0; i < members.Count; i++)
                    members[i].Motivation.Value = start[i] + day * change[i];
                ProjectTeam.WorkDay(names, sums, byT, byU, byA, recommended, ProjectTeam.TeamType(names.Count), ref t, ref u, ref a);
            }
        }
        finally
        {
            for (int i = 0; i < members.Count; i++)
                members[i].Motivation.Value = start[i];
        }
        return (t, u, a);
    }

    /// <summary>
    /// Each axis scores its points times its focus (plus the furniture bonus), up to 10, and weighs by
    /// its share of the contract; so a focus point is worth the most where the team's points are
    /// largest: the points go there first, as many as that axis can use, then to the next. Each share
    /// is rounded up to the sliders' 0.1 steps, so the split can be set in the window as it stands
    /// and reaches at least what the exact one would.
    /// </summary>
    static float[] BestSplit(ContractProggress job)
    {
        float[] points = [job.Featurepoint, job.Featurepoinu, job.Featurepoina];
        float[] weights = [job.T, job.U, job.A];
        float[] furniture = GameManager.Instance.ContractFurniture();
        var split = new float[3];
        float left = 10;
        foreach (int axis in new[] { 0, 1, 2 }.OrderByDescending(k => points[k]))
        {
            if (left <= 0 || points[axis] <= 0)
                break;
            float full = job.getduration() * job.Diff * weights[axis] * job.Rec * 3;
            float needed = full > 0 ? Math.Max(0, full - furniture[axis]) / points[axis] : left;
            // A little slack keeps float noise from pushing an exact tenth to the next one.
            float stepped = MathF.Ceiling(needed * 10 - 1e-3f) / 10;
            split[axis] = Math.Min(left, stepped);
            left = MathF.Round(left - split[axis], 1);
        }
        // Points no axis can use still have to be spent; they change nothing where they land.
        int strongest = Array.IndexOf(points, points.Max());
        split[strongest] = MathF.Round(split[strongest] + left, 1);
        return split;
    }

    /// <summary>The best free team for an offer: as many as it recommends, strongest first, as the picker's recommendation picks.</summary>
    public static List<string> FreeTeam(Contract offer)
    {
        var staff = GameManager.GameInstance.CompanyProperties.Employees;
        return staff.Where(e => e.Available)
            .OrderByDescending(e => e.gettotalstats() * e.geteffeiciency())
            .Take(Math.Max(1, offer.rec))
            .Select(e => e.getname)
            .ToList();
    }
}
