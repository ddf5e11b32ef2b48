using Seedling.activities;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Bench.Balance;

/// <summary>
/// The score a team would give a feature, as the balance player reckons it: the work of its five
/// phases counted day by day as for a contract (motivation falling as it works), each axis scoring
/// 10 × its points × its focus ÷ (the length × difficulty × bar × recommended staff × 3); the focus
/// goes where the team's points are largest, as much as that axis can use.
/// </summary>
internal static class FeatureForecast
{
    public static (float score, float[] split) Expected(Feature f, List<string> team)
    {
        var job = new FeatureProggress(f.FeatureID, team, [0, 0, 0]);
        // Five phases, each worked to the day after its end.
        int days = 5 * ((int)job.Basetime + 1);
        var (t, u, a) = ContractForecast.Work(team, days, f.RecommendedEmployee);
        float[] points = [t / days, u / days, a / days];
        float[] bars = [f.BarAnswerT, f.BarAnswerU, f.BarAnswerA];
        var split = new float[3];
        var scores = new float[3];
        float left = 10;
        foreach (int axis in new[] { 0, 1, 2 }.OrderByDescending(k => points[k]))
        {
            if (points[axis] <= 0 || left <= 0)
                break;
            float full = f.Difficulty * bars[axis] * f.RecommendedEmployee * 3;
            split[axis] = Math.Min(left, full / points[axis]);
            scores[axis] = 10 * Math.Min(1, points[axis] * split[axis] / full);
            left -= split[axis];
        }
        split[Array.IndexOf(points, points.Max())] += left;
        float score = (scores[0] * bars[0] + scores[1] * bars[1] + scores[2] * bars[2]) / bars.Sum();
        return (score, split);
    }
}
