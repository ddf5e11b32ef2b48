/*
 * Pins the behaviour of small state records and objective steps: how share weights are normalised,
 * when a step counts as done, what new records start with and what a copy shares with its source.
 * Steps are handed no world; isdone and projectedmonthlybalance read the running game, so tests of
 * them call GameWorld.Create first, change that world and then ask. Tests of plain records only
 * compare what a constructor or copy leaves behind.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class SharedRecordTests
{
    /// <summary>
    /// A fresh multiplier gives the four summed shares a quarter each. Video is divided by that sum
    /// without being part of it, so the five shares total 1.25.
    /// </summary>
    [Theory]
    [InlineData("gaming", 0.25f)]
    [InlineData("video", 0.25f)]
    [InlineData("chat", 0.25f)]
    [InlineData("social", 0.25f)]
    [InlineData("marketing", 0.25f)]
    [InlineData("ads", 1f)]
    public void Share_weights_read_normalised_leaving_video_out_of_the_sums(string key, float weight)
    {
        Assert.Equal(weight, new multiplier().getmulti(key));
    }

    [Fact]
    public void A_copied_multiplier_keeps_all_twelve_values()
    {
        var source = new multiplier
        {
            featurecostmultiplier = 2, featurestatmultiplier = 3, hirecostmultiplier = 4, hirestatmultiplier = 5,
            vacationcostmultiplier = 6, trainingcostmultiplier = 7, furniturecostmultiplier = 8,
            sharegamingmultiplier = 1, sharevideomultiplier = 2, sharechatmultiplier = 1, sharesocialmultiplier = 1, sharemmultiplier = 2,
        };
        var copy = new multiplier(source);
        Assert.Equal(
            (2f, 3f, 4f, 5f, 6f, 7f, 8f, 1f, 2f, 1f, 1f, 2f),
            (copy.featurecostmultiplier, copy.featurestatmultiplier, copy.hirecostmultiplier, copy.hirestatmultiplier,
             copy.vacationcostmultiplier, copy.trainingcostmultiplier, copy.furniturecostmultiplier, copy.sharegamingmultiplier,
             copy.sharevideomultiplier, copy.sharechatmultiplier, copy.sharesocialmultiplier, copy.sharemmultiplier));
        // The divisor is gaming 1 + chat 1 + social 1 + marketing 2 = 5, so both read 2 / 5.
        // Counting video's own 2 would give 2 / 7.
        Assert.Equal(0.4f, copy.getmulti("video"));
        Assert.Equal(0.4f, copy.getmulti("marketing"));
    }

    /// <summary>
    /// The value is a preset tally for steps that count actions, such as hire. Score, share and
    /// cash steps take their figure from the world, so tests leave it at 0.
    /// </summary>
    private static objectiveactivity Step(playeraction action, float target, float value = 0) =>
        new() { action = action, target = target, value = value };

    [Fact]
    public void Score_steps_need_a_released_feature_and_compare_the_lowest_score_rounded_to_one_decimal()
    {
        using var world = GameWorld.Create();
        // With no released feature there is no lowest score to compare, so even a target of -100
        // is not reached.
        Assert.False(Step(playeraction.minimumscore, -100).isdone());
        world.Company.addfeature(new FeatureResult { featureID = 10001, score = 7.96f, scoret = 5 });
        world.Company.addfeature(new FeatureResult { featureID = 10002, score = 9, scoret = 9 });
        // The lower of 7.96 and 9 rounds to 8.0 and meets 8; unrounded it would fall short.
        Assert.True(Step(playeraction.minimumscore, 8).isdone());
        Assert.False(Step(playeraction.minimumscoret, 6).isdone());
        Assert.True(Step(playeraction.featurecount, 2).isdone());
    }

    [Fact]
    public void Share_and_cash_steps_read_the_displayed_figures()
    {
        using var world = GameWorld.Create();
        // Entry 0 is the player's share, entry n that of competitor n, and a gap is the first
        // minus the second: 0.35 - 0.2 = 0.15 reaches 0.1, 0.35 - 0.5 = -0.15 misses 0, and 0.35 -
        // 0 just meets 0.35.
        world.Manager.currentmarketshare = [0.35f, 0.5f, 0.2f, 0f];
        world.Manager.cashtemp = 900;
        Assert.True(Step(playeraction.competitor2gap, 0.1f).isdone());
        Assert.False(Step(playeraction.competitor1gap, 0).isdone());
        Assert.True(Step(playeraction.competitor3gap, 0.35f).isdone());
        // Two entries leave competitor 2 without a share. Reading the missing one as 0 would give
        // a gap of 0.35 and meet the target.
        world.Manager.currentmarketshare = [0.35f, 0.1f];
        Assert.False(Step(playeraction.competitor2gap, 0).isdone(), "a lead over a rival not in play is never reached");
        world.Manager.currentmarketshare = [0.35f, 0.5f, 0.2f, 0f];
        Assert.True(Step(playeraction.Marketshare, 0.35f).isdone());
        Assert.False(Step(playeraction.cash, 1000).isdone());
        world.Company.CompanyResearch.Add(12);
        Assert.True(Step(playeraction.containresearch, 12.0f).isdone());
        Assert.False(Step(playeraction.hire, 2, 1).isdone());
        Assert.True(Step(playeraction.hire, 2, 2).isdone());
    }

    [Fact]
    public void The_projected_balance_subtracts_every_monthly_cost()
    {
        using var world = GameWorld.Create();
        Company company = world.Company;
        company.Employees[0].setsalary(1000);
        company.Companymarketing.Add(new MarketingResult { marketingindex = 0 });
        company.companyloan = new LoanProggress(1, DateTime.MinValue);
        float upkeep = company.getfurniturecost();
        float marketing = world.Store.MarketingList[0].montlycost;
        Assert.Equal(-1000 - marketing - upkeep - 500, objectiveactivity.projectedmonthlybalance(), 2);
        // A balance target may be negative: the step is done when the projected balance is at or
        // above it, so a loss smaller than 2000 passes.
        Assert.True(Step(playeraction.monthlybalance, -2000).isdone());

        // A campaign of a kind the content no longer has costs nothing instead of stopping the check.
        company.Companymarketing.Add(new MarketingResult { marketingindex = world.Store.MarketingList.Count + 3 });
        // Count + 3 lies past the end of the list and -1 before its start, so both bounds are
        // covered and the total must not move.
        company.Companymarketing.Add(new MarketingResult { marketingindex = -1 });
        Assert.Equal(-1000 - marketing - upkeep - 500, objectiveactivity.projectedmonthlybalance(), 2);
    }

    [Fact]
    public void Small_records_keep_what_they_are_given()
    {
        Assert.Equal((10001, 2), (new buildingdata(10001, 2, new DateTime(5, 5, 5)).buildingid, new buildingdata(10001, 2, DateTime.MaxValue).owner));
        Assert.Empty(new marketincrement(0).regionincrement);
        Assert.Equal(3, new marketincrement(3).regionincrement.Length);
        var modifier = new companymodifier(traiteffect.featurecost, 100);
        Assert.Equal((100f, 0f), (modifier.basevalue, modifier.value));
        Assert.Equal([1, 2], new contractsorthelper([new Contract { ContractID = 1 }, new Contract { ContractID = 2 }]).con.Select(c => c.ContractID));
        var result = new contractresult { nm = 3, score = 7, min = 4, dif = 2, customerrating = 3, contractrating = 2, imgindex = 5, scoret = 1, scoreu = 2, scorea = 3 };
        var copy = new contractresult(result);
        Assert.Equal((3, 7f, 4f, 2f, 3f, 2f, 5, 1f, 2f, 3f), (copy.nm, copy.score, copy.min, copy.dif, copy.customerrating, copy.contractrating, copy.imgindex, copy.scoret, copy.scoreu, copy.scorea));
    }

    [Fact]
    public void Event_records_start_at_Init_and_message_boxes_answer_one_kind_of_event()
    {
        var story = new eventproggress(eventname.raise, "bob", "Bobby", null, null);
        Assert.Equal(("Init", "bob", DateTime.MinValue), (story.state, story.vartemp1, story.dateevent));
        var rival = new competitoreventproggress(competitoreventname.hijack, true, "bob", null, null, null);
        Assert.Equal(("Init", true, false), (rival.state, rival.repeatable, rival.itsdone));

        // The type of the event argument decides whether ev or ev2 is set; the other stays none.
        // The trailing 2 is not the priority, which remains 0.
        var storyBox = new messageboxnode("text", null, ["Yes"], "Title", null, eventname.poach, 2);
        Assert.Equal((eventname.poach, competitoreventname.none, 0), (storyBox.ev, storyBox.ev2, storyBox.priority));
        var rivalBox = new messageboxnode("text", null, ["Yes"], "Title", null, competitoreventname.badreview, 2);
        Assert.Equal((eventname.none, competitoreventname.badreview), (rivalBox.ev, rivalBox.ev2));

        var source = new investordialogueproggress(3) { dateevent = new DateTime(2, 2, 2) };
        // Building from another record does not duplicate it: index, state and date begin afresh,
        // and the source itself is kept by reference in temp.
        var copied = new investordialogueproggress(source);
        Assert.Equal((0, (string?)"Init", DateTime.MinValue), (copied.investorindex, copied.state, copied.dateevent));
        Assert.Same(source, copied.temp);
    }

    [Fact]
    public void A_candidate_event_writes_itself_to_the_debug_log()
    {
        using var world = GameWorld.Create();
        _ = new eventtemp(eventname.resign, "a", "b", "c", "d");
        Assert.True(Engine.Core.Log.Contains("add resign a b c d"));
    }

    [Fact]
    public void An_objective_counts_matching_steps_and_copies_them()
    {
        using var world = GameWorld.Create();
        var objective = new Objective
        {
            alloroneofthemtrue = true,
            reward = 250,
            activity = [Step(playeraction.hire, 2), Step(playeraction.training, 1)],
            replace = [new textreplace { texttag = "[x]", replacevar = 3 }],
        };
        world.Game.PlayerObjective.Add(objective);
        // The objective must already be in PlayerObjective for addcount to reach its steps. Hire
        // rises to 2 while training stays at 0, and alloroneofthemtrue demands both, so the
        // objective is still open.
        world.Game.addcount(playeraction.hire, 2);
        Assert.Equal(2, objective.activity[0].value);
        Assert.False(objective.isdone());
        world.Game.addcount(playeraction.training, 1);
        Assert.True(objective.isdone());

        var copy = new Objective(objective);
        // If the copy shared its step objects, this would turn the original's 2 into 7.
        copy.activity[0].addvalue(5);
        copy.replace[0].texttag = "[y]";
        Assert.Equal(2, objective.activity[0].value);
        Assert.Equal("[x]", objective.replace[0].texttag);

        objective.getreward();
        Assert.Equal("Objective Reward", world.Game.FinanceLog[^1].text);
    }
}
