using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// What local and regional campaign teams share: the ranking by marketing strength and
// the day's points.
internal static class Campaignteam
{
    private static float Strength(string name)
    {
        Employee e = ProjectTeam.Member(name);
        return ProjectTeam.Stat(e, "marketing") * e.geteffeiciency();
    }

    // Strongest first; equal strengths keep the order chosen.
    public static List<string> Sorted(List<string> names) =>
        names.Select(n => (n, s: Strength(n))).OrderByDescending(p => p.s).Select(p => p.n).ToList();

    // The recommended number of members add in full with the furniture bonus; every
    // further member adds its strength shared with the others beyond the recommendation.
    public static float Dailypoints(List<string> sorted, int recommended)
    {
        float furniture = GameManager.GameInstance.CompanyProperties.Mfurniture;
        int n = sorted.Count;
        float points = 0;
        for (int i = 0; i < n; i++)
        {
            Employee e = ProjectTeam.Member(sorted[i]);
            float strength = ProjectTeam.Stat(e, "marketing") * e.geteffeiciency();
            points += i < recommended ? strength * (1 + furniture / 100f) : strength / (n - recommended + 1);
        }
        return points;
    }
}
