/*
 * Checks how a rival starts, stops and postpones its campaigns: regional ones in
 * Companymarketing2, local ones in Companymarketing. Each test builds its own MarketWorld, usually
 * registers two rivals through Two, and calls a marketing step on the first. It then reads the
 * campaign lists, nextmarketingdate and the news in world.Lines. checkmarketing waits for the due
 * date, while the addrandom methods act at once when called directly.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.MarketingEffects;

namespace Seedling.Tests.Rivals;

public class CompetitorMarketingTests
{
    // Two registered rivals from templates; the first is returned.
    private static Competitor Two(MarketWorld world)
    {
        world.Store.competitordata = [world.Rival("Template A", 0), world.Rival("Template B", 1)];
        // Only the live rival is renamed, its template stays "Template A", so a news line shows
        // which name it was built from: regional and branch office lines carry the template's,
        // local campaign lines the live one.
        var a = new Competitor(world.Store.competitordata[0]) { CompanyName = "Live A" };
        var b = new Competitor(world.Store.competitordata[1]);
        world.Manager.addCompetitor(a);
        world.Manager.addCompetitor(b);
        return a;
    }

    [Fact]
    public void With_one_rival_there_are_no_regional_steps_however_late()
    {
        using var world = MarketWorld.Create();
        world.Store.competitordata = [world.Rival("Alone", 0)];
        var alone = new Competitor(world.Store.competitordata[0]);
        world.Manager.addCompetitor(alone);
        // 400 days on, a date that is not yet due cannot be the reason why nothing happens.
        world.Game.Date = world.Today.AddDays(400);

        alone.checkmarketing();

        Assert.Empty(alone.Companymarketing2);
        // The date ends at MinValue, so no next step has been scheduled.
        Assert.Equal(DateTime.MinValue, alone.nextmarketingdate);
    }

    [Fact]
    public void Drawing_the_same_campaign_twice_switches_it_on_and_then_off()
    {
        // With one country left (Region 3), each random draw must hit the same campaign, which
        // makes the on and off switch certain.
        using var world = MarketWorld.Create(store => store.countrydata = [store.countrydata[2]]);
        Competitor rival = Two(world);
        countrydata only = world.Country(0);

        rival.checkmarketing();
        MarketingResult2 running = Assert.Single(rival.Companymarketing2);
        // The region of a regional campaign is a country id, and owner 1 is the first registered
        // rival.
        Assert.Equal((only.countryid, 1, 0), (running.region, running.owner, running.index));
        Assert.InRange(running.score, 5, 7);
        Assert.Contains(running.preference, new[] { "gaming", "social", "chat", "video" });
        Assert.Equal(world.Today.AddDays(5), rival.nextmarketingdate);

        // A second check on the same day does nothing, as the next date is five days off; on that
        // date itself the check is due again.
        rival.checkmarketing();
        Assert.Equal(world.Today.AddDays(5), rival.nextmarketingdate);
        world.Game.Date = rival.nextmarketingdate;
        rival.checkmarketing();

        Assert.Empty(rival.Companymarketing2);
        Assert.Equal(
            ["Template A campaigns in Region/Region 3", "Template A stops campaigning in Region/Region 3"],
            world.Lines.ToList());
    }

    [Fact]
    public void Below_its_limit_a_rival_opens_branch_offices_only_in_countries_without_offices()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);
        rival.addfeature(new FeatureResult { featureID = 4 });
        rival.addfeature(new FeatureResult { featureID = 1 });
        // The limit of 1 lets the first step open an office and makes the second one find the
        // limit reached.
        Assert.Equal(1, rival.Branchofficelimit);

        rival.addrandomglobalmarketing(true);

        Assert.Equal(1, world.Manager.getbuildingcount(GameManager.Branchoffice, 1));
        // Home bases and branch offices are counted together, whoever owns them, so an office
        // opened beside another company's would give 2 and fail.
        Assert.All(world.Game.Country, c => Assert.True(c!.buildinglist.Count(b => b.buildingid is GameManager.Homebase or GameManager.Branchoffice) <= 1));
        countrydata branch = world.Game.Country.Single(c => c!.buildinglist.Exists(b => b.buildingid == GameManager.Branchoffice))!;
        Assert.Equal(["Template A opens a Global Marketing/Branch Office in Region/Region " + branch.countryid], world.Lines.ToList());

        // At the limit it switches campaigns instead.
        rival.addrandomglobalmarketing(true);
        Assert.Equal(1, world.Manager.getbuildingcount(GameManager.Branchoffice, 1));
        Assert.Single(rival.Companymarketing2);
    }

    [Fact]
    public void With_every_country_taken_a_rival_below_its_limit_switches_a_campaign()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);
        rival.addfeature(new FeatureResult { featureID = 4 });
        foreach (countrydata? c in world.Game.Country)
        {
            // Owner 2 takes each country that has no home base, so no country without an office is
            // left for owner 1.
            if (!c!.buildinglist.Exists(b => b.buildingid == GameManager.Homebase))
                c.addbuilding(GameManager.Branchoffice, 2, world.Today);
        }

        rival.addrandomglobalmarketing(true);

        Assert.Equal(0, world.Manager.getbuildingcount(GameManager.Branchoffice, 1));
        Assert.Single(rival.Companymarketing2);
    }

    [Fact]
    public void Set_up_steps_without_log_post_nothing_but_keep_their_text()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);

        rival.addrandomglobalmarketing(false);

        Assert.Empty(world.Lines);
        // The text is still built in lochelper when it is not posted. Only its start is compared
        // because the country is drawn at random.
        Assert.StartsWith("Template A campaigns in Region/Region ", rival.lochelper);
    }

    [Fact]
    public void With_rival_marketing_switched_off_the_step_only_moves_the_date()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);
        world.Game.enablecompetitormarketing = false;
        rival._delayoffest = 3;

        rival.addrandomglobalmarketing(true);

        Assert.Empty(rival.Companymarketing2);
        Assert.Empty(world.Lines);
        // Without an offset the other tests land on exactly 5 days; an offset of 3 spreads that
        // over 5 to 7.
        Assert.InRange((rival.nextmarketingdate - world.Today).TotalDays, 5, 7);
    }

    [Fact]
    public void Local_campaign_choices_skip_running_ones_and_start_all_when_fewer_than_asked()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);
        // Each country offers two choices, one for each of the variants 0 and 1.
        Assert.Equal(2 * MarketWorld.Countries, rival.getavailablemarketing().Count);
        for (int c = 0; c < MarketWorld.Countries; c++)
            rival.addmarketing(MarketWorld.LocalKind, [0], c);
        // Variant 0 now runs everywhere and variant 1 in three countries, which leaves Countries -
        // 3 choices. Asking for 5 has to start all of these and none twice.
        for (int c = 0; c < 3; c++)
            rival.addmarketing(MarketWorld.LocalKind, [1], c);

        rival.addrandommarketing(5, false);

        Assert.Equal(2 * MarketWorld.Countries, rival.Companymarketing.Count);
        Assert.Empty(rival.getavailablemarketing());
        Assert.All(rival.Companymarketing, m => Assert.InRange(m.score, 5, 7));
    }

    [Fact]
    public void Asked_for_fewer_than_there_are_a_rival_starts_exactly_that_many_distinct_ones()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);

        rival.addrandommarketing(2, false);

        Assert.Equal(2, rival.Companymarketing.Count);
        // A campaign is identified by its variant and region together, so a repeated draw would
        // bring this count down to 1.
        Assert.Equal(2, rival.Companymarketing.Select(m => (m.marketingvariant[0], m.region)).Distinct().Count());
        Assert.Equal(world.Today.AddDays(5), rival.nextmarketingdate);
        Assert.Empty(world.Lines);
    }

    [Fact]
    public void A_single_checked_choice_is_announced_and_an_unwilling_rival_postpones()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);

        rival.addrandommarketing(1, true);
        MarketingResult started = Assert.Single(rival.Companymarketing);
        // The region of a local campaign is an index into the countries, unlike that of a regional
        // one, so it is turned into an id for the text.
        Assert.Equal(["Live A runs Flyers in Region/Region " + world.Country(started.region).countryid], world.Lines.ToList());

        rival.actionprobability = 0;
        rival._delayoffest = 2;
        rival.addrandommarketing(1, true);
        Assert.Single(rival.Companymarketing);
        // A refused campaign posts one of the texts 10 to 13, picked at random; a refused release
        // uses 6 to 9.
        Assert.Matches("^Log 1[0-3] Live A$", world.Lines.Last());
        // The refusal also sets a new date, 3 to 6 days ahead.
        Assert.InRange((rival.nextmarketingdate - world.Today).TotalDays, 3, 6);

        rival.actionprobability = 1;
        rival.addrandommarketing(1, false);
        Assert.Equal(2, rival.Companymarketing.Count);
    }

    [Fact]
    public void A_local_campaign_that_faded_to_its_floor_after_its_rise_is_dropped_and_offered_again()
    {
        using var world = MarketWorld.Create();
        Competitor rival = Two(world);
        // With both variants running in every country nothing is on offer, so a choice can only
        // come back by being dropped.
        for (int c = 0; c < MarketWorld.Countries; c++)
        {
            rival.addmarketing(MarketWorld.LocalKind, [0], c);
            rival.addmarketing(MarketWorld.LocalKind, [1], c);
        }
        Assert.Empty(rival.duedatemarketing());  // still rising, weak but not faded
        world.Game.Date = world.Today.AddDays(58);
        Assert.Empty(rival.duedatemarketing());
        Assert.Empty(rival.getavailablemarketing());
        // Today follows Game.Date, so this is day 59 after the start: one day earlier no campaign
        // was due, now all of them are.
        world.Game.Date = world.Today.AddDays(1);
        Assert.Equal(2 * MarketWorld.Countries, rival.duedatemarketing().Count);

        rival.addrandommarketing(1, false);

        // The faded campaigns are removed before the new one starts, which leaves a single entry
        // that begins today.
        Assert.Single(rival.Companymarketing);
        Assert.Equal(world.Today, rival.Companymarketing[0].marketingbegin);
    }
}
