/*
 * Follows a contract job from its start to its rating. Start registers a running ContractProggress
 * with a hired team, and the tests then call docontract for a day's work, contractscore for the
 * client's verdict, and contractdone or contractcancel to end it. The expected numbers rest on the
 * single contract in ActivityWorld: 10 days, 3 people recommended, difficulty 1 and minimum score
 * 5.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.Activities;

public class ContractProggressTests
{
    /// <summary>
    /// The names must already be hired. Adding the record to ContractOnProggress is what lets the
    /// manager's extend calls find it.
    /// </summary>
    private static ContractProggress Start(ActivityWorld w, params string[] names)
    {
        var cp = new ContractProggress(w.Store.getContract(1), names.ToList(), [4, 3, 3], 2);
        w.Busy(names, "Working On Development", "overhead contract");
        w.Game.ContractOnProggress.Add(cp);
        return cp;
    }

    /// <summary>
    /// Six people on a job for three take 10 * 6 / 3 = 20 days, while a smaller team still needs
    /// the full 10. The best three count in full, 30 + 25 + 20, and the other three share (15 + 10
    /// + 5) / 4 = 7.5, the divisor being one more than their number.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20, 10 }, 10, 30f)]
    [InlineData(new float[] { 30, 25, 20, 15, 10, 5 }, 20, 30 + 25 + 20 + (15 + 10 + 5) / 4f)]
    [InlineData(new float[] { 10 }, 10, 10f)]
    public void The_job_lasts_its_time_scaled_by_team_size_and_ranks_share_past_the_recommendation(float[] techs, int days, float points)
    {
        using var w = ActivityWorld.Create();
        var names = new List<string>();
        for (int i = 0; i < techs.Length; i++)
        {
            w.Hire("M" + i, tech: techs[i]);
            names.Add("M" + i);
        }
        ContractProggress cp = Start(w, names.ToArray());
        Assert.Equal(days, cp.Basetime);
        Assert.Equal(days, cp.getduration());
        cp.docontract();
        Assert.Equal(points, cp.Featurepoint, 3);
    }

    [Fact]
    public void The_record_copies_the_offer_and_its_modified_reward()
    {
        using var w = ActivityWorld.Create();
        // 120 is a percentage, so the offered 1000 becomes 1200.
        w.World.SetModifier(traiteffect.contractworkreward, 120);
        w.Hire("Bo");
        ContractProggress cp = Start(w, "Bo");
        Assert.Equal(1200, cp.Reward);
        Assert.Equal(5, cp.Min);
        Assert.Equal(3, cp.Rat);
        Assert.Equal(3, cp.Rec);
        Assert.Equal(2, cp.ImgIndex);
        Assert.Equal(1, cp.ContractID);
    }

    [Fact]
    public void A_single_member_works_alone()
    {
        using var w = ActivityWorld.Create();
        // Only the 200 percent for working alone applies: 10 * 2 = 20. Had the together trait been
        // used, the result would be 30.
        w.Hire("Bo", tech: 10, traits: [w.Trait(employeemodifiertype.workalonestatsmodifier, 200), w.Trait(employeemodifiertype.worktogetherstatsmodifier, 300)]);
        ContractProggress cp = Start(w, "Bo");
        cp.docontract();
        Assert.Equal(20f, cp.Featurepoint, 3);
    }

    /// <summary>
    /// The trait is a percentage of the amount: 100 - 10 * 0.5 = 95. A loss larger than what is
    /// left stops at 0, and a negative amount raises motivation.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 10f, 95f)]
    [InlineData(3f, 100f, 10f, 0f)]
    [InlineData(50f, 100f, -10f, 60f)]
    public void Reducing_motivation_scales_by_the_members_trait_and_stays_in_range(float motivation, float trait, float amount, float after)
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo", traits: w.Trait(employeemodifiertype.contractmotivationmodifier, trait)).Motivation.Value = motivation;
        ContractProggress cp = Start(w, "Bo");
        cp.reducemotivation(amount);
        Assert.Equal(after, w.Staff("Bo").Motivation.Value, 3);
    }

    [Theory]
    [InlineData(5f, playeraction.contractworksuccess)]
    [InlineData(4.99f, playeraction.contractworkpenalized)]
    public void Completion_counts_success_from_the_minimum_on_and_files_the_result(float score, playeraction counted)
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        ContractProggress cp = Start(w, "Bo");
        cp.contractdone(new contractresult(cp, score, score, score, score, 1));
        Assert.Equal(1, w.Game.getcount(counted));
        Assert.Single(w.Company.Companycontract);
        Assert.True(w.Staff("Bo").Available);
        Assert.Equal("Free", w.Staff("Bo").Activity);
    }

    /// <summary>
    /// The top bar lies midway between the minimum and 10. With a minimum of 6 it is 8, so 8 earns
    /// 5, 6 earns 1 and 5.9 costs 3. With a minimum of 10 both bars meet and the top rating wins.
    /// </summary>
    [Theory]
    [InlineData(6f, 8f, 5f)]
    [InlineData(6f, 6f, 1f)]
    [InlineData(6f, 5.9f, -3f)]
    [InlineData(10f, 10f, 5f)]
    public void The_client_rating_has_a_top_bar_halfway_above_the_minimum(float min, float score, float rating)
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        ContractProggress cp = Start(w, "Bo");
        cp.Min = min;
        // With one unit per axis-day the raw points equal score / 10 of the bar.
        float full = cp.getduration() * cp.Diff * cp.Rec * 3;
        cp.Featurepoint = score / 10 * full / cp.Answer[0];
        cp.Featurepoinu = score / 10 * full / cp.Answer[1];
        cp.Featurepoina = score / 10 * full / cp.Answer[2];
        contractresult result = w.Manager.contractscore(cp);
        Assert.Equal(score, result.score, 3);
        Assert.Equal(rating, result.contractrating);
    }

    [Fact]
    public void Cancelling_frees_the_team_and_extensions_move_the_end()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        ContractProggress cp = Start(w, "Bo");
        w.Manager.extendproggressbyday(3);
        Assert.Equal(13f, cp.getduration());
        cp.ExtendDurationbyday(0.5f);
        Assert.Equal(13.5f, cp.getduration());
        // Minus 100 percent takes away all the remaining time, which puts the end on the current
        // day.
        w.Manager.extendproggress(-100);
        Assert.Equal(w.Today, cp.Activity.End);
        cp.contractcancel();
        Assert.True(w.Staff("Bo").Available);
    }
}
