using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// What feature, contract and research teams share: looking members up by name,
// ranking them, their daily work points and freeing them.
internal static class ProjectTeam
{
    public static Employee Member(string name) => GameManager.Instance.getemployeebyname(name);

    // A stat key the employee lacks counts as 0.
    public static float Stat(Employee e, string key) =>
        e.Stats.TryGetValue(key, out FloatWithMax? stat) ? stat.Value : 0;

    // Descending by stat x efficiency; members of equal rank keep their list order.
    public static List<string> Ranked(List<string> names, string key) =>
        names.Select(n => (n, w: Worth(Member(n), key))).OrderByDescending(p => p.w).Select(p => p.n).ToList();

    // The three rankings a development or contract team works by.
    public static (List<string> tech, List<string> usability, List<string> aesthetic) RankedByAxis(List<string> names) =>
        (Ranked(names, "tech"), Ranked(names, "usability"), Ranked(names, "aesthetic"));

    private static float Worth(Employee e, string key) => Stat(e, key) * e.geteffeiciency();

    // Members up to the recommended count add fully; every further member adds its share
    // divided by the number of members beyond the recommendation plus one.
    public static float WorkPoints(Employee e, string key, float furniture, int rank, int count, int recommended, employeemodifiertype teamtype)
    {
        float points = Stat(e, key) * (1 + furniture / 100f) * e.geteffeiciency()
            * Math.Max(e.getmodifier(teamtype), e.getmodifier(employeemodifiertype.contractworkstatsmodifier));
        if (rank >= recommended)
            points /= count - recommended + 1;
        return points;
    }

    // One day of a development or contract team: each member's motivation is sampled, then the
    // members add their work points to each axis in the order of their rank on it.
    public static void WorkDay(List<string> team, List<float> motivationSums, List<string> byT, List<string> byU, List<string> byA,
        int recommended, employeemodifiertype teamtype, ref float t, ref float u, ref float a)
    {
        int n = team.Count;
        for (int i = 0; i < n; i++)
            motivationSums[i] += Member(team[i]).Motivation.Value;

        Company company = GameManager.GameInstance.CompanyProperties;
        for (int r = 0; r < n; r++)
        {
            if (r < byT.Count)
                t += WorkPoints(Member(byT[r]), "tech", company.tfurniture, r, n, recommended, teamtype);
            if (r < byU.Count)
                u += WorkPoints(Member(byU[r]), "usability", company.ufurniture, r, n, recommended, teamtype);
            if (r < byA.Count)
                a += WorkPoints(Member(byA[r]), "aesthetic", company.afurniture, r, n, recommended, teamtype);
        }
    }

    public static employeemodifiertype TeamType(int count) =>
        count == 1 ? employeemodifiertype.workalonestatsmodifier : employeemodifiertype.worktogetherstatsmodifier;

    public static void Free(string name)
    {
        Employee e = Member(name);
        e.Available = true;
        e.setactivity("Free", "");
    }

    public static void Busy(string name, string activity, string type)
    {
        Employee e = Member(name);
        e.Available = false;
        e.setactivity(activity, type);
    }

    public static float AverageMotivation(List<string> names)
    {
        if (names.Count == 0)
            return 0;
        return names.Sum(n => Member(n).Motivation.Value) / names.Count;
    }

    public static DateTime Today => GameManager.GameInstance.Date;
}
