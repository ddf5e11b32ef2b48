/*
 * Checks what a regional campaign is worth, from the staff factor through its effect in a country
 * to the market share it moves, and what technology adds to connectivity. Result builds a finished
 * campaign directly, which lets a test choose score, channel, market and owner without playing
 * days. Share recomputes the stats and reads the player's share, so campaigns added just before it
 * count. Expected values are rebuilt from the formula, with the building factor read from the
 * country rather than assumed.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Tests.MarketingEffects;

public class RegionalCampaignTests
{
    /// <summary>
    /// The factor multiplies the best value by the worst one below 1, and a lone employee can be
    /// both. One person at 80 % gives 0.8 x 0.8 = 0.64, while one at 120 % gives 1.2 because nobody
    /// is below 1. With 120 and 90 it is 1.2 x 0.9 = 1.08.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 80 }, 0.64f)]
    [InlineData(new float[] { 120 }, 1.2f)]
    [InlineData(new float[] { 120, 90 }, 1.08f)]
    [InlineData(new float[] { 100, 100 }, 1f)]
    public void The_staff_trait_factor_is_the_best_times_the_worst_below_one(float[] percents, float factor)
    {
        using var world = MarketWorld.Create(store => store.MarketingList2.Add(store.MarketingList2[0]));
        var names = new List<string>();
        for (int i = 0; i < percents.Length; i++)
        {
            int trait = world.Trait(employeemodifiertype.newspapervaluemodifier, percents[i]);
            names.Add(world.Hire("E" + i, 10, trait).getname);
        }
        var campaign = new MarketingProggress2(0, names, 2, 1, 2);
        Assert.Equal(factor, new MarketingResult2(campaign, 8, 0).mod, 5);

        // A kind beyond the fifth has no trait of its own.
        world.Store.MarketingList2.AddRange([world.Store.MarketingList2[0], world.Store.MarketingList2[0], world.Store.MarketingList2[0], world.Store.MarketingList2[0]]);
        Assert.Equal(1, new MarketingResult2(new MarketingProggress2(5, names, 2, 1, 2), 8, 0).mod);
    }

    // A result in a country without buildings of its owner: score / 10 x the age group's
    // share x the kind's effect (100 %) x the staff factor.
    private static MarketingResult2 Result(MarketWorld world, int position, float score, int pref, int channel = 1, int owner = 0) =>
        new(MarketWorld.RegionalKind, world.Country(position).countryid, channel, pref, score, owner);

    [Fact]
    public void The_effect_follows_score_age_group_and_buildings_and_not_the_date()
    {
        using var world = MarketWorld.Create();
        // Channel 1 addresses adults, so this share enters the effect: score 5 gives 0.5, times
        // 0.4 makes the 0.2 used below, before the building factor.
        world.Country(3).regiondemo[1].precentage = 40;
        MarketingResult2 result = Result(world, 3, 5, 3);
        float buildings = world.Country(3).getmarketingboost(0);
        Assert.Equal(("video", 3), (result.preference, result.index));
        Assert.Equal(0.5f * 0.4f * buildings, result.geteffettiveness(), 5);
        Assert.Equal(0.2f * buildings, result.result, 5);

        // A year later the same value must come out, so a finished campaign does not fade with
        // time.
        world.Game.Date = world.Today.AddDays(365);
        Assert.Equal(0.2f * buildings, result.geteffettiveness(), 5);

        // A rival's branch office there lifts the rival's campaigns, not the player's.
        world.Country(3).addbuilding(GameManager.Branchoffice, 2, world.Today);
        Assert.Equal(0.2f * buildings, result.geteffettiveness(), 5);
        MarketingResult2 rivals = Result(world, 3, 5, 3, owner: 2);
        Assert.Equal(0.2f * world.Country(3).getmarketingboost(2), rivals.geteffettiveness(), 5);
        // Shows that the branch office really raises owner 2's factor. Were it 1, the comparison
        // above would hold even if buildings were ignored.
        Assert.True(world.Country(3).getmarketingboost(2) > 1);
    }

    // Channel 2 lies past the kind's two channels, 7 past the country's age groups too.
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void Unknown_channels_countries_and_markets_have_no_effect(int channel)
    {
        using var world = MarketWorld.Create();
        Assert.Equal(0, Result(world, 2, 8, 2, channel).geteffettiveness());
        // Country id 99 does not exist, and the next case uses a channel below zero. Both must
        // yield 0 instead of throwing.
        Assert.Equal(0, new MarketingResult2(MarketWorld.RegionalKind, 99, 1, 2, 8, 0).geteffettiveness());
        Assert.Equal(0, new MarketingResult2(MarketWorld.RegionalKind, 3, -1, 2, 8, 0).geteffettiveness());
        Assert.Equal(0, new MarketingResult2 { index = 2, marketingvariant = 1, score = 8, preference = "" }.geteffettiveness());
    }

    // The player and one rival of equal strength in a country that only wants games.
    private static float Share(MarketWorld world, int position)
    {
        // The share depends on the company stats and campaigns, so it is recomputed before
        // reading. Entry 0 is the player.
        world.Manager.UpdateCompanyStats(false, false);
        return world.Manager.getmarketshare(position)[0];
    }

    [Fact]
    public void Two_campaigns_in_one_market_multiply_the_players_strength_there()
    {
        using var world = MarketWorld.Create();
        world.Release(1);
        var rival = world.Rival("Rival", 0);
        world.Manager.addCompetitor(rival);
        world.Manager.UpdateCompanyStats(false, false);
        // Copies the player's gaming strength to the rival after the stats have been computed,
        // since the player's value is only known then. Equal strengths give the even share of 0.5
        // checked below.
        rival.updatestatus(world.Company.Stats["gaming"].Value, 1, 1, 1);
        countrydata games = world.Country(4);
        games.preference = [new("gaming", 100), new("social", 0), new("chat", 0), new("video", 0)];
        // With adults at 100 % the age factor is 1, so scores 2 and 1 turn into plain 0.2 and 0.1.
        games.regiondemo[1].precentage = 100;
        float strength = world.Company.Stats["gaming"].Value;
        Assert.Equal(0.5f, Share(world, 4), 5);

        world.Company.addmarketing(Result(world, 4, 2, 0));
        world.Company.addmarketing(Result(world, 4, 1, 0));
        // Neither this campaign nor the next may count in country 4: this one is for video, the
        // next one runs in country 2. Their high scores of 9 would make a mix-up obvious.
        world.Company.addmarketing(Result(world, 4, 9, 3));
        world.Company.addmarketing(Result(world, 2, 9, 0));

        // Campaigns multiply instead of adding up. With a building factor of 1 this would be 1.2 x
        // 1.1 = 1.32, not 1.3.
        float m = (1 + 0.2f * games.getmarketingboost(0)) * (1 + 0.1f * games.getmarketingboost(0));
        // Strength is cubed and raised by 1 before the shares are formed, so a lead in strength
        // becomes a much larger lead in share.
        double player = Math.Pow(strength * m, 3) + 1;
        double other = Math.Pow(strength, 3) + 1;
        Assert.Equal((float)(player / (player + other)), Share(world, 4), 4);
        Assert.Equal(Share(world, 5), Share(world, 3), 5);
        // The gaming campaign in country 2 does work in its own country, compared with country 5,
        // which has none.
        Assert.True(Share(world, 2) > Share(world, 5));
    }

    [Fact]
    public void A_finished_regional_campaign_is_scored_freed_and_joins_the_players_campaigns()
    {
        using var world = MarketWorld.Create();
        world.Hire("Mia", marketing: 10);
        world.Busy("Mia");
        var campaign = new MarketingProggress2(MarketWorld.RegionalKind, ["Mia"], world.Country(1).countryid, 1, 1);
        world.Game.Marketing2OnProggress.Add(campaign);
        Assert.Equal(10, campaign.getduration());

        // Ten days of duration need eleven steps, as a campaign is completed only after its end
        // date has passed.
        world.Days(11);

        MarketingResult2 result = Assert.Single(world.Company.Companymarketing2);
        // Eleven steps of 10 points make 110 against a goal of 30. The ratio is clamped to 1, so
        // the score stops at 10.
        Assert.Equal(10f * Math.Clamp(11 * 10f / (1 * 1 * 10 * 3), 0, 1), result.score, 4);
        Assert.Equal(("social", 0, 1), (result.preference, result.owner, result.index));
        Assert.Empty(world.Game.Marketing2OnProggress);
        Assert.True(world.Staff("Mia").Available);
    }
}

public class ConnectivityTests
{
    [Fact]
    public void A_technology_past_the_contents_list_adds_no_connectivity_and_the_share_step_goes_on()
    {
        // Two technologies exist, so level 1 is inside the list and level 5 is past its end.
        using var world = MarketWorld.Create(store => store.connectivyTech =
        [
            new ConnectivyTech { id = 1, connectivyincrement = 10 },
            new ConnectivyTech { id = 2, connectivyincrement = 30 },
        ]);
        countrydata country = world.Country(2);
        world.Game.Connectivylevel = 1;
        world.Manager.addConnectivy(country.countryid, false);
        world.Game.Connectivylevel = 5;
        world.Manager.addConnectivy(-1, true);

        Assert.Equal(10, country.getrawconnectivity(), 4);
        // Country 3 was not named in the first call, so its zero shows that the call at level 5
        // added nothing.
        Assert.Equal(0, world.Country(3).getrawconnectivity(), 4);
        world.Release(1);
        world.Manager.addCompetitor(world.Rival("Rival", 0));
        world.Manager.UpdateCompanyStats(false, false);
        // A share that is not a number would show that the unknown technology had upset the market
        // calculation.
        Assert.False(float.IsNaN(world.Manager.currentmarketshare![0]));
    }
}
