/*
 * Covers the review that follows a finished project or contract when PostMortem is set. The daily
 * work adds up each member's motivation, and building an EvaluationProggress from the finished
 * record turns those sums into averages. The review then runs on EvaluationOnProggress until its
 * end, is filed with the company and frees its team. ActivityDays drives the calendar in most
 * tests, while the copy test needs no days at all.
 */
using Seedling.activities;

namespace Seedling.Tests.Activities;

public class EvaluationProggressTests
{
    [Fact]
    public void A_feature_review_lasts_one_phase_and_averages_motivation_over_the_project()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        w.Hire("Cy");
        var days = new ActivityDays(w) { PostMortem = true };
        var fp = new FeatureProggress(ActivityWorld.GenericFeature, ["Bo", "Cy"], [3, 3, 4]);
        w.Game.FeatureOnProgress.Add(fp);
        Assert.Equal(8, fp.Basetime);
        // Two people on a feature for one double the 4 base days to 8. Setting the base back to 4
        // needs the end date moved too, since that was fixed from the longer phase. Five phases of
        // 4 + 1 days then make the 25 days below.
        fp.Basetime = 4;
        fp.Activity.End = w.Today.AddDays(4);

        // Bo's motivation falls by one a day, so its mean over the 25 days is 88.
        for (int day = 0; day < 25; day++)
        {
            w.Staff("Bo").Motivation.Value = 100 - day;
            days.Next();
        }

        EvaluationProggress review = Assert.Single(w.Game.EvaluationOnProggress);
        Assert.Equal(25, review.Featureduration);
        Assert.Equal(w.Today.AddDays(4), review.Activity.End);
        Assert.Equal(ActivityWorld.GenericFeature, review.FeatureID);
        Assert.Equal(-1, review.ContractID);
        Assert.Equal(1, review.Diff);
        Assert.Equal(1, review.Rec);
        Assert.Same(fp.Answer, review.Answer);
        Assert.Equal(88f, review.Employeemotivation[0], 3);
        Assert.Equal(100f, review.Employeemotivation[1], 3);
        Assert.Equal("Working on Evaluation", w.Staff("Bo").Activity);
        Assert.False(w.Staff("Bo").Available);

        days.Run(5);
        Assert.Empty(w.Game.EvaluationOnProggress);
        Assert.Same(review, Assert.Single(w.Company.Companyevaluation));
        Assert.Equal(w.Today, days.FirstDue(review));
        Assert.True(w.Staff("Bo").Available);
    }

    /// <summary>
    /// The motivations 90 to 100 sum to 1045, and 1045 / 11 = 95. Dividing by the planned 10 would
    /// give 104.5, above anything sampled, although the review still reports 10 as its duration.
    /// </summary>
    [Fact]
    public void A_contract_review_divides_by_the_eleven_days_sampled_not_the_ten_days_planned()
    {
        using var w = ActivityWorld.Create(s => s.contractdata[0].dif = 3);
        w.Hire("Bo");
        var days = new ActivityDays(w) { PostMortem = true };
        var cp = new ContractProggress(w.Store.getContract(1), ["Bo"], [4, 3, 3], 0) { Diff = 1.5f };
        w.Game.ContractOnProggress.Add(cp);

        for (int day = 0; day < 11; day++)
        {
            w.Staff("Bo").Motivation.Value = 90 + day;
            days.Next();
        }

        EvaluationProggress review = Assert.Single(w.Game.EvaluationOnProggress);
        Assert.Equal(11, cp.daysworked);
        Assert.Equal(10, review.Featureduration);
        Assert.Equal(95f, review.Employeemotivation[0], 3);
        // The difficulty comes from the contract's own 3, not from the 1.5 set on the running
        // record.
        Assert.Equal(3, review.Diff);
        Assert.Equal(3, review.Rec);
        Assert.Equal(1, review.ContractID);
        Assert.Equal(-1, review.FeatureID);
    }

    [Fact]
    public void A_review_whose_member_left_still_ends_and_frees_nobody_real()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        var days = new ActivityDays(w);
        var fp = new FeatureProggress(ActivityWorld.GenericFeature, ["Bo"], [3, 3, 4]);
        var review = new EvaluationProggress(fp, 7);
        w.Game.EvaluationOnProggress.Add(review);
        // Bo disappears from the staff without the review being told. Ending it looks the name up
        // and gets a blank employee, so the review can close while its own team list still names
        // Bo.
        w.Company.Employees.RemoveAll(e => e.getname == "Bo");

        days.Run(9);

        Assert.Empty(w.Game.EvaluationOnProggress);
        Assert.Equal(["Bo"], review.Employee);
        Assert.Equal(7, review.Score);
    }

    /// <summary>
    /// The copy must not average again: dividing 80 by the 25 days a second time would leave 3.2.
    /// Team list and activity are separate objects, so changing one review leaves the other alone.
    /// </summary>
    [Fact]
    public void A_copy_keeps_the_averages_as_they_are()
    {
        using var w = ActivityWorld.Create();
        var review = new EvaluationProggress { _employee = ["Bo"], _employeemotivation = [80], featureduration = 25 };
        var copy = new EvaluationProggress(review);
        Assert.Equal([80f], copy.Employeemotivation);
        Assert.NotSame(review.Employee, copy.Employee);
        Assert.NotSame(review.Activity, copy.Activity);
    }
}
