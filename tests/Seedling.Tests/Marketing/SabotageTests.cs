/*
 * Covers sabotages and constructions from the chance of success to their effect on rivals,
 * countries and staff. The outcome of a sabotage is fixed when the record is created, and
 * SabotageDone later applies it. Most tests therefore go through Done, which sets the outcome by
 * hand and completes the record at once, without running days. The running count of successes,
 * sabotagecount, is watched throughout, because it lowers the next chance. The due dates are
 * tested with Days, where the records must first be put into the game's lists.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Tests.MarketingEffects;

public class SabotageTests
{
    /// <summary>
    /// The chance is factor x probability / (successes + 1): 60 becomes 60 / 2 = 30 after one
    /// success and 60 / 3 = 20 after two, and a factor of 1.2 gives 72.
    /// </summary>
    [Theory]
    [InlineData(1f, 60f, 0, 60)]
    [InlineData(1f, 60f, 1, 30)]
    [InlineData(1f, 60f, 2, 20)]
    [InlineData(1.2f, 60f, 0, 72)]
    [InlineData(1f, 0f, 0, 0)]
    public void Each_success_in_a_row_divides_the_chance(float mod, float probability, int successes, int percent)
    {
        // Trying each roll from 0 to 99 once makes the number of wins equal the percentage, with
        // no randomness involved.
        int wins = Enumerable.Range(0, 100).Count(r => SabotageProggress.Succeeds(mod, probability, successes, r));
        Assert.Equal(percent, wins);
    }

    [Fact]
    public void The_staff_factor_is_the_best_sabotage_trait_times_the_worst_below_one()
    {
        using var world = MarketWorld.Create();
        world.Hire("Sly", 10, world.Trait(employeemodifiertype.sabotagemodifier, 150));
        world.Hire("Clumsy", 10, world.Trait(employeemodifiertype.sabotagemodifier, 80));
        var sabotage = new SabotageProggress(world.Store.getSabotagebyID(MarketWorld.RumourSabotage)!, 1, 0);
        // The trait of 150 % counts as 1.2 and not 1.5. The 80 % trait gives the second factor,
        // 0.8.
        Assert.Equal((1.2f, 0.8f), (sabotage.mod, sabotage.mod2));
        Assert.Equal(world.Today.AddDays(5), sabotage.Activity.End);
        // The outcome is drawn in the constructor, so only its range can be checked here.
        Assert.InRange(sabotage.Result, SabotageProggress.Success, SabotageProggress.Sharepenalty);
    }

    /// <summary>
    /// Replaces the drawn outcome before completing the sabotage. The meaning of target depends on
    /// the kind: a building id for a building sabotage, a rival's index for the other two. The
    /// country is a position, which must exist in the list.
    /// </summary>
    private static SabotageProggress Done(MarketWorld world, int kind, int country, int target, int result)
    {
        var sabotage = new SabotageProggress(world.Store.getSabotagebyID(kind)!, world.Country(country).countryid, target) { result = result };
        sabotage.SabotageDone();
        return sabotage;
    }

    [Fact]
    public void A_building_sabotage_removes_every_building_of_that_id_there()
    {
        using var world = MarketWorld.Create();
        countrydata target = world.Country(3);
        target.addbuilding(GameManager.Branchoffice, 1, world.Today);
        target.addbuilding(GameManager.Branchoffice, 2, world.Today);
        target.addbuilding(MarketWorld.Tower, 2, world.Today);

        Done(world, MarketWorld.BuildingSabotage, 3, GameManager.Branchoffice, SabotageProggress.Success);

        // Both branch offices go although they belong to different owners, and the tower of owner
        // 2 stays. The id decides, not the owner.
        Assert.Equal([MarketWorld.Tower], target.buildinglist.Select(b => b.buildingid));
        Assert.Equal(1, world.Game.sabotagecount);
    }

    [Fact]
    public void A_marketing_sabotage_removes_the_rivals_strongest_campaign_wherever_it_is()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        world.Manager.addCompetitor(rival);
        rival.Companymarketing2.Add(new MarketingResult2(0, world.Country(1).countryid, 1, 0, 4, 1));
        // The strongest campaign, score 9, is in country 5, while the sabotage below is aimed at
        // country 2. The campaign of score 6 in country 2 must survive, so the score decides and
        // not the place.
        var strongest = new MarketingResult2(0, world.Country(5).countryid, 1, 0, 9, 1);
        rival.Companymarketing2.Add(strongest);
        rival.Companymarketing2.Add(new MarketingResult2(0, world.Country(2).countryid, 1, 0, 6, 1));

        Done(world, MarketWorld.RumourSabotage, 2, 0, SabotageProggress.Success);

        Assert.Equal(2, rival.Companymarketing2.Count);
        Assert.DoesNotContain(strongest, rival.Companymarketing2);
    }

    [Fact]
    public void An_activity_sabotage_moves_the_next_release_by_three_base_delays()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        world.Manager.addCompetitor(rival);
        rival.nextfeaturedate = world.Today.AddDays(4);

        Done(world, MarketWorld.DelaySabotage, 0, 0, SabotageProggress.Success);

        // Three delays of 10 days are added to the planned date: 4 + 30 = 34.
        Assert.Equal(world.Today.AddDays(34), rival.nextfeaturedate);
    }

    /// <summary>
    /// Three ways for the target to be missing: country 4 has no branch office, rival 0 runs no
    /// campaigns, and there is no rival with index 4. Although the outcome is Success, the count
    /// must not rise.
    /// </summary>
    [Theory]
    [InlineData(MarketWorld.BuildingSabotage, GameManager.Branchoffice)]
    [InlineData(MarketWorld.RumourSabotage, 0)]
    [InlineData(MarketWorld.DelaySabotage, 4)]
    public void A_target_that_has_gone_is_no_hit_and_keeps_the_count(int kind, int target)
    {
        using var world = MarketWorld.Create();
        world.Manager.addCompetitor(world.Rival("Rival", 0));
        world.Game.sabotagecount = 2;
        Done(world, kind, 4, target, SabotageProggress.Success);
        Assert.Equal(2, world.Game.sabotagecount);
    }

    [Fact]
    public void A_plain_failure_resets_the_count_and_an_unknown_country_does_nothing()
    {
        using var world = MarketWorld.Create();
        world.Game.sabotagecount = 3;
        // Built without Done, because Done takes the country from the list by position and would
        // throw for 99. The unknown country must leave the count at 3 even though the outcome is a
        // failure, which in a known country resets it.
        var lost = new SabotageProggress(world.Store.getSabotagebyID(MarketWorld.RumourSabotage)!, 99, 0) { result = SabotageProggress.Failure };
        lost.SabotageDone();
        Assert.Equal(3, world.Game.sabotagecount);

        Done(world, MarketWorld.RumourSabotage, 1, 0, SabotageProggress.Failure);
        Assert.Equal(0, world.Game.sabotagecount);
    }

    [Fact]
    public void A_motivation_penalty_costs_every_employee_thirty_to_forty_nine_percent()
    {
        using var world = MarketWorld.Create();
        // The count starts at 1 so that the final zero shows a reset: a penalty ends a row of
        // successes just as a plain failure does.
        world.Hire("Mia").Motivation.Value = 80;
        world.Game.sabotagecount = 1;

        Done(world, MarketWorld.RumourSabotage, 1, 0, SabotageProggress.Motivationpenalty);

        // Losing 30 to 49 % leaves 51 to 70 %, so 80 ends between 40.8 and 56.
        Assert.InRange(world.Staff("Mia").Motivation.Value, 80 * 0.51f, 80 * 0.7f);
        // The first employee was there before Mia and starts from 100, which proves that the loss
        // is not limited to one person.
        Assert.InRange(world.Company.Employees[0].Motivation.Value, 51f, 70f);
        Assert.Equal(0, world.Game.sabotagecount);
    }

    [Fact]
    public void A_share_penalty_is_a_negative_boost_of_a_tenth_of_the_chance_for_ninety_days()
    {
        using var world = MarketWorld.Create();
        // The player needs a released feature and a rival needs to compete, so that there is a
        // share to lose.
        world.Release(1);
        world.Manager.addCompetitor(world.Rival("Rival", 0));
        world.Manager.UpdateCompanyStats(false, false);
        float before = world.Manager.currentmarketshare![0];

        Done(world, MarketWorld.RumourSabotage, 1, 0, SabotageProggress.Sharepenalty);

        MarketingBoostPoggress penalty = Assert.Single(world.Game.MarketingBoostPoggressOnProggress);
        // The kind has a probability of 60, and a tenth of that is 6 %, hence -0.06.
        Assert.Equal(("Sabotage", -0.06f, world.Today.AddDays(90)), (penalty.keyname, penalty.boostvalue, penalty.Activity.End));
        Assert.Equal(-0.06f, world.Game.BoostCompanyMarketShare, 5);
        // The test does not recompute the market after Done, so completing the sabotage must
        // already have updated the share.
        Assert.True(world.Manager.currentmarketshare![0] < before);
    }

    [Fact]
    public void A_sabotage_and_a_construction_are_due_the_day_after_their_end()
    {
        using var world = MarketWorld.Create();
        var sabotage = new SabotageProggress(world.Store.getSabotagebyID(MarketWorld.DelaySabotage)!, world.Country(1).countryid, 0);
        var building = new BuildingProggress(world.Store.GetBuildingbyid(MarketWorld.Tower)!, world.Country(2).countryid);
        world.Game.SabotageOnProggress.Add(sabotage);
        world.Game.BuildingOnProggress.Add(building);

        // The construction takes 12 days and is due on day 13, so fewer steps would leave it
        // unfinished.
        world.Days(13);

        // Today has moved on with the steps, so the start is worked back from it. The sabotage of
        // 2.5 days is due on day 3.
        DateTime start = world.Today.AddDays(-13);
        Assert.Equal(start.AddDays(3), world.Due.Single(d => d.record == sabotage).day);
        Assert.Equal(start.AddDays(13), world.Due.Single(d => d.record == building).day);
        Assert.Contains(world.Country(2).buildinglist, b => b.buildingid == MarketWorld.Tower && b.owner == 0);
        Assert.Contains("Log 2 [companyname]", world.Lines);
        Assert.Empty(world.Game.BuildingOnProggress);
    }

    [Fact]
    public void A_construction_of_an_unknown_building_or_country_places_nothing()
    {
        using var world = MarketWorld.Create();
        // Summing over the countries also catches a building that ends up in the wrong one.
        int before = world.Game.Country.Sum(c => c!.buildinglist.Count);
        new BuildingProggress(4242, world.Country(2).countryid).buildingdone();
        new BuildingProggress(MarketWorld.Tower, 99).buildingdone();
        Assert.Equal(before, world.Game.Country.Sum(c => c!.buildinglist.Count));
    }

    [Fact]
    public void Copies_keep_the_outcome_and_share_the_dates()
    {
        using var world = MarketWorld.Create();
        var sabotage = new SabotageProggress(world.Store.getSabotagebyID(MarketWorld.RumourSabotage)!, 1, 0) { result = 2 };
        var copy = new SabotageProggress(sabotage);
        Assert.Equal((2, 1, MarketWorld.RumourSabotage), (copy.Result, copy.RegID, copy.Sabo!.sabotageid));
        // The copy refers to the same Activity object, so a change to the dates of one record
        // shows in the other.
        Assert.Same(sabotage.Activity, copy.Activity);
        var building = new BuildingProggress(MarketWorld.Tower, 3);
        Assert.Same(building.Activity, new BuildingProggress(building).Activity);
    }
}
