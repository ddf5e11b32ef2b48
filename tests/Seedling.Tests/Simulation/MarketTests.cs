/*
 * Checks how released features and rival strength turn into market share, and share into users.
 * Tests set features, stats or country preferences directly, run an update on the manager, then
 * read the shares, where index 0 is the player and rivals follow. UpdateCompanyStats works out the
 * shares per country, and updatecurrentmarketshare lays gains and offsets over them. Several cases
 * exist to keep a division by zero from putting NaN into the totals.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Activities;

namespace Seedling.Tests.Simulation;

// Stats, share per country and overall, and users, recomputed from the released features.
public class MarketTests
{
    private static FeatureResult Released(int id) => new(id, [], [4, 3, 3], 5, 5, 5, 5);

    // Every country wants only one market.
    private static void OnlyWants(SimWorld w, string key)
    {
        // The list holds the markets in a fixed order, with 100 for the wanted one and 0 for the
        // rest, so a stat in any other market counts for nothing.
        foreach (var c in w.Game.Country)
            c!.preference = new[] { "gaming", "social", "chat", "video" }.Select(k => new regionpreference(k, k == key ? 100 : 0)).ToList();
    }

    [Fact]
    public void A_player_without_features_has_base_stats_no_share_and_no_users()
    {
        using var w = SimWorld.Create();
        w.AddRival();
        int points = w.Game.Usergraph.Count;
        w.Manager.UpdateCompanyStats(false, true);
        Assert.All(w.Company.Stats.Values, s => Assert.Equal(1, s.Value));
        Assert.Equal(0, w.Manager.currentmarketshare![0]);
        Assert.Equal(0, w.Manager.CurrentUser);
        // The user count stays at zero, so the update adds no point to the graph.
        Assert.Equal(points, w.Game.Usergraph.Count);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Without_rivals_the_market_is_the_players_from_the_fourth_feature(int features, float share)
    {
        using var w = SimWorld.Create();
        // The same feature is added each time: the threshold counts releases, not different
        // features. Three give no share anywhere and the fourth gives all of it.
        for (int i = 0; i < features; i++) w.Company.CompanyFeatures.Add(Released(ActivityWorld.GenericFeature));
        w.Manager.UpdateCompanyStats(false, false);
        Assert.All(Enumerable.Range(0, w.Game.Country.Length), j => Assert.Equal(share, w.Company.getmarketshare2(j)));
    }

    [Theory]
    [InlineData("video")]
    [InlineData("social")]
    public void Stats_and_country_preferences_pair_by_market_not_by_position(string key)
    {
        using var w = SimWorld.Create();
        w.AddRival(stat: 1);
        OnlyWants(w, key);
        w.Company.CompanyFeatures.Add(Released(ActivityWorld.GenericFeature));
        // Only the wanted market is boosted. If stats and preferences were matched by position in
        // their lists, the boost could meet a preference of 0 and leave the player level with the
        // rival.
        w.Company.StatsBoost[key] = 9;
        var share = w.Manager.getmarketshare(0);
        Assert.True(share[0] > 0.99f, $"player holds {share[0]}");
        Assert.Equal(1, share.Sum(), 4);
    }

    [Fact]
    public void Equal_companies_split_an_even_country_in_half()
    {
        using var w = SimWorld.Create();
        w.AddRival(stat: 1);
        foreach (var c in w.Game.Country)
            c!.preference = new[] { "gaming", "social", "chat", "video" }.Select(k => new regionpreference(k, 25)).ToList();
        w.Company.CompanyFeatures.Add(Released(ActivityWorld.GenericFeature));
        // Sets the player's four stats to the rival's value of 1, so equal preferences of 25 must
        // give exactly one half each.
        w.Company.updatestatus(1, 1, 1, 1);
        Assert.Equal([0.5f, 0.5f], w.Manager.getmarketshare(0));
    }

    [Fact]
    public void A_gain_above_the_whole_country_is_cut_to_it_and_rivals_without_share_stay_at_zero()
    {
        using var w = SimWorld.Create();
        w.AddRival();
        w.AddRival();
        w.Company.CompanyFeatures.Add(Released(ActivityWorld.GenericFeature));
        w.Manager.UpdateCompanyStats(false, false);
        // Kept from before the gain, to show below that the rivals rise above it when the excess
        // is handed on.
        float rivalshare = w.Game.CompetitorList[0].getmarketshare2(0);
        // A gain of 2 is twice the whole country. The player is cut to 1 and the two rivals share
        // what is left of the total of 3.
        w.Game.MarketShareIncrement[0].regionincrement[0] = 2;
        w.Manager.updatecurrentmarketshare();
        var detail = w.Manager.currentmarketsharedetail!;
        Assert.Equal(1, detail[0].regionincrement[0]);
        Assert.True(detail[1].regionincrement[0] > rivalshare);
        // The country keeps its total with the gain: the excess goes to the rivals.
        Assert.Equal(1 + 2, detail.Sum(d => d.regionincrement[0]), 4);
        // The gain was given in country 0 alone, so country 1 must still show the plain share.
        Assert.Equal(w.Company.getmarketshare2(1), detail[0].regionincrement[1]);

        // Rivals holding nothing in a country: the player's offset takes nothing from them.
        foreach (var r in w.Game.CompetitorList) r.updatemarketshare2(0, 0);
        w.Company.updatemarketshare2(0, 0.4f);
        w.Game.MarketShareIncrement[0].regionincrement[0] = 0;
        // With the gain back at 0, the player's part is 0.4 plus the offset of 0.1, which makes
        // 0.5.
        w.Game.Marketoffset = 0.1f;
        w.Manager.updatecurrentmarketshare();
        detail = w.Manager.currentmarketsharedetail!;
        Assert.Equal(0.5f, detail[0].regionincrement[0], 5);
        Assert.Equal(0, detail[1].regionincrement[0]);
        Assert.Equal(0, detail[2].regionincrement[0]);
        // The rivals' shares in this country sum to zero, so splitting anything in proportion to
        // them would be 0/0 and spread NaN into the overall shares.
        Assert.All(w.Manager.currentmarketshare!, s => Assert.False(float.IsNaN(s)));
    }

    [Fact]
    public void With_no_one_reachable_every_share_is_zero()
    {
        using var w = SimWorld.Create();
        w.AddRival();
        w.Company.CompanyFeatures.Add(Released(ActivityWorld.GenericFeature));
        // The overall share weighs countries by their people; with no people the weights sum to
        // zero, and the result must still be 0 for both companies.
        foreach (var c in w.World.Store.countrydata) c.initialpopulation = 0;
        w.Manager.UpdateCompanyStats(false, false);
        Assert.Equal([0f, 0f], w.Manager.currentmarketshare!);
        Assert.Equal(0, w.Manager.TotalUser);
    }

    [Fact]
    public void A_landed_feature_brings_users_that_the_display_follows_with_one_graph_point()
    {
        using var w = SimWorld.Create();
        w.AddRival();
        w.Company.CompanyFeatures.Add(Released(ActivityWorld.ChatFeature));
        w.Manager.updatefeaturepercentage();
        Assert.Equal(MathF.Pow(9f / 12f, 3), w.Manager.featurepercentage, 5);
        w.Manager.featurepower = 1;
        w.Manager.updatefeaturepercentage();
        // A lower power shrinks the owned part from 9 to 3 while the 12 stays. Cubed, the result
        // falls from 27/64, about 0.42, to 1/64, about 0.016.
        Assert.Equal(MathF.Pow(3f / 12f, 3), w.Manager.featurepercentage, 5);
        w.Manager.featurepower = 2;

        w.Manager.UpdateCompanyStats(false, true);
        float users = w.Manager.CurrentUser;
        Assert.True(users > 0);
        // The real count is set at once, but the displayed one still stands at zero and catches up
        // over the frames run below.
        Assert.Equal(0, w.Manager.usertemp);
        Assert.Equal(MathF.Round(users), w.Game.Usergraph[^1].graphvalue);
        // A copy of the values, so the later comparison notices an added point as well as a
        // changed one.
        var graph = w.Game.Usergraph.Select(g => g.graphvalue).ToList();
        w.Frames(3);
        Assert.Equal(users, w.Manager.usertemp);

        // Unchanged users: no second point and no second rise of the display.
        w.Manager.UpdateCompanyStats(false, true);
        Assert.Equal(graph, w.Game.Usergraph.Select(g => g.graphvalue));
        w.Frames(3);
        Assert.Equal(users, w.Manager.usertemp);
    }
}
