/*
 * Exercises the GameManager methods that the activity records share: phase and campaign lengths,
 * employee lookup by name, ending the work of someone who leaves, extending a project by id, and
 * unlocking what comes next. Each test builds its own ActivityWorld, places records on the game's
 * lists where needed, calls the manager and reads the lists back.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Tests.Activities;

public class ControllerActivityTests
{
    /// <summary>
    /// The length is the base time multiplied by team / recommended, with that ratio held between 1
    /// and 10, then rounded up. So 7 * 4 / 3 = 9.33 becomes 10 days, and 50 people on a job for 4
    /// stop at ten times the base. A recommendation of 0 gives the full ten times instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 2, 10)]
    [InlineData(4, 10, 8, 20)]
    [InlineData(4, 10, 50, 100)]
    [InlineData(3, 7, 4, 10)]
    [InlineData(5, 25, 6, 30)]
    [InlineData(7, 21, 8, 24)]
    [InlineData(3, 27, 13, 117)]
    [InlineData(0, 9, 1, 90)]
    public void Durations_grow_with_the_team_beyond_the_recommendation_up_to_ten_times(int recommended, int basetime, int team, int days)
    {
        using var w = ActivityWorld.Create();
        Assert.Equal(days, w.Manager.GetFeatureTime(recommended, basetime, team));
        Assert.Equal(days, w.Manager.GetFeatureTime(recommended, basetime, (float)team));
    }

    /// <summary>
    /// Ratios such as 6 / 5 have no exact binary form, so rounding up can add a day to a product
    /// that should be whole. These rows demand 25 * 6 / 5 = 30, not 31.
    /// </summary>
    [Theory]
    [InlineData(5, 25, 6, 30)]
    [InlineData(7, 21, 8, 24)]
    [InlineData(3, 27, 13, 117)]
    public void Campaigns_of_a_whole_length_take_exactly_that_many_days(int recommended, int basetime, int team, int days)
    {
        using var w = ActivityWorld.Create();
        // Nobody with these names is hired; the size of the list is what sets the length.
        var staff = Enumerable.Range(0, team).Select(i => "E" + i).ToList();
        Marketing local = w.Store.MarketingList[0];
        (local.recommendedemployee, local.developmenttime) = (recommended, basetime);
        Assert.Equal(days, w.Manager.GetMarketingtime(0, staff));
    }

    [Fact]
    public void An_unknown_name_resolves_to_a_blank_employee_on_no_list()
    {
        using var w = ActivityWorld.Create();
        // Callers get an object even for an unknown name, so changes made to it are lost without
        // an error. The index lookup signals the same case with -1.
        Employee blank = w.Manager.getemployeebyname("Nobody");
        Assert.Equal(" ", blank.getname);
        Assert.Equal(100, blank.Motivation.Value);
        Assert.Equal(0, blank.Stats["tech"].Value);
        Assert.DoesNotContain(blank, w.Company.Employees);
        Assert.Equal(-1, w.Manager.getemployeeindexbyname("Nobody"));
    }

    [Fact]
    public void A_leaving_employee_ends_the_developments_research_and_trainings_it_worked_on()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Ana");
        w.Hire("Ben");
        w.Hire("Cal");
        w.Busy(["Ana", "Ben", "Cal"], "Working On Development", "overhead feature");
        w.Game.FeatureOnProgress.Add(new FeatureProggress(ActivityWorld.ChatFeature, ["Ana", "Ben"], [4, 3, 3]));
        var kept = new FeatureProggress(ActivityWorld.GenericFeature, ["Cal"], [4, 3, 3]);
        w.Game.FeatureOnProgress.Add(kept);
        w.Game.ResearchOnProgress.Add(new ResearchProggress(w.Store.getResearch(ActivityWorld.Research), ["Ben"]));
        w.Game.TrainingOnProggress.Add(new TrainingProggress(w.Store.getTraining(1), w.Staff("Ben")));

        // Ben shares one feature project and has a research and a training, and all three end. Ana
        // is freed along with their project, while Cal's separate project and busy state stay
        // untouched.
        w.Manager.removeproggress("Ben");

        Assert.Same(kept, Assert.Single(w.Game.FeatureOnProgress));
        Assert.Empty(w.Game.ResearchOnProgress);
        Assert.Empty(w.Game.TrainingOnProggress);
        Assert.True(w.Staff("Ana").Available);
        Assert.False(w.Staff("Cal").Available);
    }

    [Fact]
    public void Extending_one_feature_by_its_id_needs_a_number()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Ana");
        var fp = new FeatureProggress(ActivityWorld.GenericFeature, ["Ana"], [4, 3, 3]);
        w.Game.FeatureOnProgress.Add(fp);
        DateTime end = fp.Activity.End;

        // The id arrives as text. One that doesn't parse is logged and leaves the end date alone.
        w.Manager.extendproggress("two", 50);
        Assert.Equal(end, fp.Activity.End);
        Assert.Contains(Log.Entries, e => e.Message.StartsWith("wrong index format ", StringComparison.Ordinal));

        // Half of the 4 remaining days is added, hence 2.
        w.Manager.extendproggress(ActivityWorld.GenericFeature.ToString(System.Globalization.CultureInfo.InvariantCulture), 50);
        Assert.Equal(end.AddDays(2), fp.Activity.End);
    }

    [Fact]
    public void A_finished_research_opens_its_window_once_and_a_feature_for_another_speciality_stays_locked()
    {
        using var w = ActivityWorld.Create();
        w.Manager.addunlockevent(UIName.Shop);
        w.Manager.addunlockevent(UIName.Shop);
        Assert.Single(w.Game.Eventsave, e => e.name == UIName.Shop && e.stat);

        // ChatFeature leads to NextFeature, but that one is in the chat category, so a video
        // company isn't offered it.
        w.Company.Companytype = featurecategory.video;
        w.Manager.checknext(ActivityWorld.ChatFeature);
        Assert.DoesNotContain(ActivityWorld.NextFeature, w.Company.AvailableFeatures);
    }
}
