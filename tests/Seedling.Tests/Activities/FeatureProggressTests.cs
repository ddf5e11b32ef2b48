/*
 * Traces a feature project through its life: the base time fixed at construction, the daily work
 * points, the five phases, and the release or revision at the end. Start builds a
 * FeatureProggress, marks its team busy and puts it on FeatureOnProgress, where the manager and
 * the day driver find it. Tests then call dofeature directly for single days of work, or let
 * ActivityDays run the calendar. Points depend on a stored ranking of the team, so several tests
 * check when that order is set and when it is renewed.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.Activities;

public class FeatureProggressTests
{
    /// <summary>
    /// Hire the team before calling this, because the record reads their stats and traits. The
    /// three answer values weight the tech, usability and aesthetic axes.
    /// </summary>
    private static FeatureProggress Start(ActivityWorld w, int feature, params string[] names)
    {
        var fp = new FeatureProggress(feature, names.ToList(), [3, 3, 4]);
        w.Busy(names, "Working On Development", "overhead feature");
        w.Game.FeatureOnProgress.Add(fp);
        return fp;
    }

    /// <summary>
    /// The factor is the lowest member value times the highest, the latter counting only above 1.
    /// So 80 and 120 give 0.8 * 1.2 = 0.96, while 80 and 100 stay at 0.8. The trait type must suit
    /// the feature's category: the chat modifier does nothing for a generic feature, which responds
    /// to ttrainingdurationmodifier instead.
    /// </summary>
    [Theory]
    [InlineData(ActivityWorld.ChatFeature, employeemodifiertype.cfeaturedevelopmentspeedmodifier, 80f, 100f, 0.8f)]
    [InlineData(ActivityWorld.ChatFeature, employeemodifiertype.cfeaturedevelopmentspeedmodifier, 80f, 120f, 0.96f)]
    [InlineData(ActivityWorld.ChatFeature, employeemodifiertype.cfeaturedevelopmentspeedmodifier, 120f, 150f, 1.8f)]
    [InlineData(ActivityWorld.ChatFeature, employeemodifiertype.gfeaturedevelopmentspeedmodifier, 50f, 50f, 1f)]
    [InlineData(ActivityWorld.GenericFeature, employeemodifiertype.ttrainingdurationmodifier, 50f, 100f, 0.5f)]
    [InlineData(ActivityWorld.GenericFeature, employeemodifiertype.cfeaturedevelopmentspeedmodifier, 50f, 50f, 1f)]
    public void The_speed_factor_is_the_slowest_member_times_the_fastest_above_one(int feature, employeemodifiertype type,
        float first, float second, float factor)
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo", traits: w.Trait(type, first));
        w.Hire("Cy", traits: w.Trait(type, second));
        var fp = Start(w, feature, "Bo", "Cy");
        int days = w.Manager.GetFeatureTime(feature, ["Bo", "Cy"]);
        Assert.Equal(factor * days, fp.Basetime, 4);
        Assert.Equal(w.Today.AddDays(fp.Basetime), fp.Activity.End);
        // The helper date lies six base times ahead, not one. For the first row the base is 0.8 *
        // 4 = 3.2 days, so the phase ends after 3.2 days and the helper is set at 19.2.
        Assert.Equal(w.Today.AddDays(6 * fp.Basetime), fp.Activityhelper);
    }

    /// <summary>
    /// Phase length is 4 days times team / recommended, held between 1 and 10. Thirty people on a
    /// feature for two would be fifteen times, but stop at 40 days, and one person alone gets no
    /// shorter phase.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 4)]
    [InlineData(2, 2, 4)]
    [InlineData(2, 4, 8)]
    [InlineData(2, 30, 40)]
    [InlineData(1, 3, 12)]
    public void A_team_larger_than_recommended_makes_each_phase_longer_up_to_ten_times(int recommended, int team, int basetime)
    {
        using var w = ActivityWorld.Create(s => s.FeatureList[0].RecommendedEmployee = recommended);
        var names = Enumerable.Range(0, team).Select(i => "M" + i).ToList();
        foreach (string n in names)
            w.Hire(n);
        Assert.Equal(basetime, new FeatureProggress(ActivityWorld.ChatFeature, names, [3, 3, 4]).Basetime);
    }

    /// <summary>
    /// The best members up to the recommendation count in full, and the rest share their sum
    /// divided by their number plus one: 40 + 30 + (20 + 10) / 3 = 80. The order in which the team
    /// is listed doesn't matter.
    /// </summary>
    [Theory]
    [InlineData(2, new float[] { 40, 30, 20, 10 }, 40 + 30 + (20 + 10) / 3f)]
    [InlineData(2, new float[] { 10, 40 }, 50f)]
    [InlineData(1, new float[] { 30, 20, 10 }, 30 + (20 + 10) / 3f)]
    [InlineData(3, new float[] { 5, 10, 15, 20, 25, 30 }, 30 + 25 + 20 + (15 + 10 + 5) / 4f)]
    public void Members_beyond_the_recommendation_share_their_rank_points(int recommended, float[] techs, float expected)
    {
        using var w = ActivityWorld.Create(s => s.FeatureList[0].RecommendedEmployee = recommended);
        var names = new List<string>();
        for (int i = 0; i < techs.Length; i++)
        {
            w.Hire("M" + i, tech: techs[i]);
            names.Add("M" + i);
        }
        var fp = Start(w, ActivityWorld.ChatFeature, names.ToArray());
        fp.dofeature();
        Assert.Equal(expected, fp.Featurepoint, 3);
        // IndexOf maps each value back to its member, which works only while the tech values in a
        // row are all different.
        Assert.Equal(techs.OrderByDescending(t => t).Select(t => "M" + Array.IndexOf(techs, t)), fp.sortedemployeebyt);
    }

    [Fact]
    public void Work_points_use_furniture_efficiency_and_the_better_team_modifier()
    {
        using var w = ActivityWorld.Create();
        // Furniture of 50 adds half again, a motivation of 70 works at 0.8, and only the larger of
        // the two traits applies: 20 * 1.5 * 0.8 * 1.5 = 36. Multiplying both traits would give
        // 43.2.
        w.Company.tfurniture = 50;
        w.Hire("Bo", tech: 20, traits: [w.Trait(employeemodifiertype.workalonestatsmodifier, 150), w.Trait(employeemodifiertype.contractworkstatsmodifier, 120)]);
        w.Staff("Bo").Motivation.Value = 70;
        var fp = Start(w, ActivityWorld.ChatFeature, "Bo");
        fp.dofeature();
        Assert.Equal(20 * 1.5f * 0.8f * 1.5f, fp.Featurepoint, 3);
        Assert.Equal([70f], fp.EmployeeMotivation);
    }

    [Fact]
    public void Equal_members_keep_the_creators_order_and_a_removal_re_sorts_with_todays_efficiency()
    {
        using var w = ActivityWorld.Create(s => s.FeatureList[0].RecommendedEmployee = 1);
        w.Hire("Bo", tech: 10);
        w.Hire("Cy", tech: 10);
        w.Hire("Di", tech: 12);
        var fp = Start(w, ActivityWorld.ChatFeature, "Bo", "Cy", "Di");
        Assert.Equal(["Di", "Bo", "Cy"], fp.sortedemployeebyt);

        // The ranking is stored, so a raised stat leaves it unchanged until something sorts the
        // team again.
        w.Staff("Bo").Stats["tech"].Value = 30;
        Assert.Equal(["Di", "Bo", "Cy"], fp.sortedemployeebyt);
        w.Staff("Di").Motivation.Value = 0;
        // A day of work must be recorded before the removal, so that there are motivation sums to
        // keep in step with the shorter team.
        fp.dofeature();
        // The index refers to the team list, not the ranking, so 1 removes Cy. The new ranking
        // uses current values: Bo now has tech 30, and Di's motivation of 0 puts Di last.
        fp.removeemployeeat(1);
        Assert.Equal(["Bo", "Di"], fp.EmployeeID);
        Assert.Equal([100f, 0f], fp.EmployeeMotivation);
        Assert.Equal(["Bo", "Di"], fp.sortedemployeebyt);
    }

    /// <summary>
    /// A phase takes the whole part of its base time plus one step: 4 gives 5 days, and 2.5 gives 2
    /// + 1 = 3. Five phases then need 25 and 15 days.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 25)]
    [InlineData(2.5f, 3, 15)]
    public void Each_phase_lasts_its_whole_base_days_plus_one_step(float basetime, int stepsPerPhase, int projectDays)
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        var days = new ActivityDays(w);
        var fp = Start(w, ActivityWorld.GenericFeature, "Bo");
        fp.Basetime = basetime;
        // The end was fixed by the constructor, so changing only Basetime would leave the first
        // phase with its old length.
        fp.Activity.End = w.Today.AddDays(basetime);
        DateTime start = w.Today;

        days.Run(projectDays);

        Assert.Empty(w.Game.FeatureOnProgress);
        List<DateTime> ends = days.Due.Where(d => d.record == fp).Select(d => d.day).ToList();
        Assert.Equal(Enumerable.Range(1, 5).Select(i => start.AddDays(i * stepsPerPhase)), ends);
        Assert.Equal(projectDays, fp.daysworked);
        if (basetime == 4)
            Assert.Equal(25f, fp.getduration());
    }

    [Fact]
    public void Confirming_a_new_feature_releases_it_and_frees_the_team()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo", tech: 40, usability: 40, aesthetic: 40);
        w.Hire("Cy", tech: 40, usability: 40, aesthetic: 40);
        var fp = Start(w, ActivityWorld.ChatFeature, "Bo", "Cy");
        // Twenty-five calls stand for five phases of five days, giving the score real points to
        // work with. The calendar doesn't move, so no phase comes due meanwhile.
        for (int i = 0; i < 25; i++)
            fp.dofeature();
        FeatureResult result = w.Manager.GetFeatureScore2(fp);

        fp.featureDone(result);

        FeatureResult released = Assert.Single(w.Company.CompanyFeatures);
        Assert.Equal(ActivityWorld.ChatFeature, released.featureID);
        Assert.Equal(result.score, released.score);
        // The release takes its team and answer from the running record, and its score from the
        // result passed in.
        Assert.Equal(["Bo", "Cy"], released.employeeindex);
        Assert.Same(fp.Answer, released.answer);
        Assert.Equal(1, w.Game.getcount(playeraction.developfeature));
        Assert.Equal(1, w.Game.getcount(playeraction.developfeaturechat));
        Assert.Contains(ActivityWorld.NextFeature, w.Company.AvailableFeatures);
        Assert.Contains(ActivityWorld.NextResearch, w.Company.AvailableResearch);
        Assert.Equal(released.traitpointgained, w.Company.traitpoint);
        Assert.Single(w.Game.MarketIncrement);
        foreach (string name in new[] { "Bo", "Cy" })
        {
            Assert.True(w.Staff(name).Available);
            Assert.Equal("Free", w.Staff(name).Activity);
            Assert.Equal("", w.Staff(name).getworkingtype());
        }
    }

    /// <summary>
    /// Owning the feature beforehand is what turns the release into a revision. The entry is
    /// replaced, not added to, even by a lower score: 9 becomes 5. It counts as a revision and not
    /// as a new development, and a result without team or answer is accepted.
    /// </summary>
    [Fact]
    public void Confirming_a_feature_already_owned_revises_it_in_place()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        w.Company.addfeature(new FeatureResult(ActivityWorld.ChatFeature, ["Bo"], [3, 3, 4], 9, 9, 9, 9));
        var fp = Start(w, ActivityWorld.ChatFeature, "Bo");

        fp.featureDone(new FeatureResult(ActivityWorld.ChatFeature, null, null, 5, 5, 5, 5));

        FeatureResult owned = Assert.Single(w.Company.CompanyFeatures);
        Assert.Equal(5, owned.score);
        Assert.Equal(2, owned.traitpointgained);
        Assert.Equal(1, w.Game.getcount(playeraction.revision));
        Assert.Equal(0, w.Game.getcount(playeraction.developfeature));
    }

    [Fact]
    public void Durations_extend_by_remaining_days_or_whole_days()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        var fp = Start(w, ActivityWorld.GenericFeature, "Bo");
        // A fresh phase of 4 base days reports 5, the extra step included, whereas the remaining
        // days count only up to the end date.
        Assert.Equal(5f, fp.getduration());
        w.Game.Date = w.Today.AddDays(2);
        Assert.Equal(2f, fp.getremainingdays());
        // The percentage applies to what is left: half of 2 days adds 1, making 3. The day variant
        // adds its number directly, and a negative one shortens the phase.
        fp.ExtendDuration(50);
        Assert.Equal(3f, fp.getremainingdays(), 4);
        fp.ExtendDurationbyday(-1);
        Assert.Equal(2f, fp.getremainingdays(), 4);
    }

    [Fact]
    public void Tool_lists_and_counts_cover_the_whole_team()
    {
        using var w = ActivityWorld.Create(s => s.FeatureTool.Add(new FeatureTool { Category = FeatureToolCategory.Testing }));
        // Skillslist holds positions in FeatureTool, where 0 is the implementation tool and 1 the
        // testing tool added above.
        w.Hire("Bo").Skillslist = [1, 0];
        w.Hire("Cy").Skillslist = [0, 0];
        var fp = Start(w, ActivityWorld.ChatFeature, "Bo", "Cy");
        // The combined list drops repeats, but the counts keep them: position 0 occurs once for Bo
        // and twice for Cy, which makes 3, and position 1 occurs once.
        Assert.Equal([1, 0], fp.getskillslist());
        Assert.Equal(3, fp.getfeaturetoolcount(FeatureToolCategory.Implementation));
        Assert.Equal(1, fp.getfeaturetoolcount(FeatureToolCategory.Testing));
    }
}
