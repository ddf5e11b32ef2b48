/*
 * Checks how rivals join the game, how the company's value and stats are worked out, and how
 * features lose score. Companies share one numbering: the player is 0 and the rival with index i
 * is i + 1, both in the per-company arrays and in getbuildingcount. Each test sets the manager's
 * or the company's figures by hand, makes one kind of call and compares the result with numbers
 * that can be worked out on paper. Random picks are repeated until every possible one has come up.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Offers;

public class RivalAndValueTests
{
    /// <summary>
    /// The index counts rivals from 0, so the caller has to pass the number of rivals already
    /// added.
    /// </summary>
    static Competitor Rival(GameWorld w, int index) =>
        new("Rival " + index, "Boss", 5, 5, 5, 1, 30, 10, 0, 50) { competitorindex = index };

    /// <summary>
    /// 10001 is a main office and 10002 a branch; either one, whoever owns it, closes the country
    /// to a new rival.
    /// </summary>
    static bool Taken(countrydata c) => c.buildinglist.Exists(b => b.buildingid is 10001 or 10002);

    [Fact]
    public void Rivals_grow_the_per_company_arrays_and_keep_the_values_already_there()
    {
        using GameWorld w = GameWorld.Create();
        // A new game already gives the player a main office, so one country is taken before any
        // rival comes.
        Assert.Equal(1, w.Manager.getbuildingcount(10001, 0));
        w.Manager.addCompetitor(Rival(w, 0));
        // These values are set between the two additions, so they survive only if growing the
        // arrays copies the old entries.
        w.Game.MarketShareBoost[0] = 0.5f;
        w.Game.MarketShareBoost[1] = 0.25f;
        w.Game.MarketShareIncrement[1].regionincrement[0] = 0.125f;

        w.Manager.addCompetitor(Rival(w, 1));

        Assert.Equal([0.5f, 0.25f, 0f], w.Game.MarketShareBoost);
        Assert.Equal(3, w.Game.MarketShareIncrement.Length);
        Assert.Equal(0.125f, w.Game.MarketShareIncrement[1].regionincrement[0]);
        Assert.All(w.Game.MarketShareIncrement[2].regionincrement, v => Assert.Equal(0, v));
        // The new company gets one entry per country, all 0.
        Assert.Equal(w.Store.countrydata.Count, w.Game.MarketShareIncrement[2].regionincrement.Length);
        Assert.Equal(3, w.Game.MarketShare.Length);
        Assert.Equal(1, w.Manager.getbuildingcount(10001, 1));
        Assert.Equal(1, w.Manager.getbuildingcount(10001, 2));
    }

    [Fact]
    public void A_rival_opens_its_main_office_where_no_company_has_an_office_and_none_when_every_country_is_taken()
    {
        using GameWorld w = GameWorld.Create();
        countrydata[] countries = w.Game.Country.OfType<countrydata>().ToArray();
        // One country holds a branch office of someone else already.
        countrydata branch = countries.First(c => !Taken(c));
        branch.addbuilding(10002, 5, w.Game.Date);
        // Counted after the branch is placed, so exactly this many rivals can still find a home.
        int free = countries.Count(c => !Taken(c));
        for (int i = 0; i < free; i++)
        {
            w.Manager.addCompetitor(Rival(w, i));
            Assert.Equal(1, w.Manager.getbuildingcount(10001, i + 1));
        }
        Assert.All(countries, c => Assert.True(c.buildinglist.Count(b => b.buildingid is 10001 or 10002) == 1, "one office per country"));

        // One rival too many still joins the list and gets its place in the arrays, but no office.
        // The array length is free + 2: the player and free + 1 rivals.
        w.Manager.addCompetitor(Rival(w, free));

        Assert.Equal(free + 1, w.Game.CompetitorList.Count);
        Assert.Equal(0, w.Manager.getbuildingcount(10001, free + 1));
        Assert.Equal(free + 2, w.Game.MarketShareBoost.Length);
        Assert.True(Log.Contains("has no country left for its home base", LogLevel.Warning));
    }

    // Users × summed scores × (0.1 + share × 1.9), the player's part after the investors.
    [Theory]
    [InlineData(1000f, new[] { 6f, 4f }, 0f, 0f, 1000.0, 1000.0)]
    [InlineData(1000f, new[] { 6f, 4f }, 0.5f, 30f, 10500.0, 7350.0)]
    [InlineData(1000f, new[] { 10f }, 1f, 0f, 20000.0, 20000.0)]
    [InlineData(0f, new[] { 10f }, 0.5f, 0f, 0.0, 0.0)]
    [InlineData(1000f, new float[0], 0.5f, 0f, 0.0, 0.0)]
    public void Company_value_counts_users_scores_share_and_the_investors_part(float users, float[] scores, float share, float investors, double value, double playerValue)
    {
        using GameWorld w = GameWorld.Create();
        // Only the sum of the scores counts. In the second row 6 + 4 = 10, and 1000 × 10 × (0.1 +
        // 0.5 × 1.9) = 10500; investors hold 30 percent, so the player keeps 7350.
        foreach (float s in scores)
            w.Company.CompanyFeatures.Add(new FeatureResult { featureID = w.Store.FeatureList[0].FeatureID, score = s });
        if (investors > 0)
            w.Company.Companyinvestor.Add(new InvestorProggress(0, 100, investors, 1, 0, 0));
        w.Manager.actualuser = users;
        // One entry is enough, since the value uses only the player's share at index 0.
        w.Manager.currentmarketshare = [share];

        w.Manager.updatecompanyprofile();

        Assert.Equal(value, w.Company.CompanyValue, 1);
        Assert.Equal(playerValue, w.Company.CompanyValueplayer, 1);
    }

    [Fact]
    public void Stats_without_a_feature_leave_out_every_feature_of_that_id()
    {
        using GameWorld w = GameWorld.Create();
        int id = w.Store.FeatureList[0].FeatureID;
        w.Company.CompanyFeatures.Add(new FeatureResult { featureID = id, GamingPreference = 2, SocialPreference = 3, ChatPreference = 4, VideoPreference = 5 });
        // An id other than the first, so that this feature stays in when the other is left out.
        w.Company.CompanyFeatures.Add(new FeatureResult { featureID = 999, GamingPreference = 1, SocialPreference = 1, ChatPreference = 1, VideoPreference = 1 });
        w.Manager.UpdateCompanyStats(false, false);

        // Each stat starts from 1, and the remaining feature adds 1, which gives 2.
        Assert.Equal([2f, 2f, 2f, 2f], w.Manager.getcompanystatswithout(id));
        // No feature has the id -5, so nothing is left out: gaming is 1 + 2 + 1 = 4, and the total
        // must match the company's own stats.
        float[] all = w.Manager.getcompanystatswithout(-5);
        Assert.Equal([4f, 5f, 6f, 7f], all);
        Dictionary<string, FloatWithMax> stats = w.Company.Stats;
        Assert.Equal(all, new[] { stats["gaming"].Value, stats["social"].Value, stats["chat"].Value, stats["video"].Value });
    }

    /// <summary>
    /// The protected number is a fifth rounded down: none of 2, one of 5, two of 10. The rest can
    /// be picked.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 4)]
    [InlineData(10, 8)]
    public void A_random_feature_is_lowered_but_never_one_of_the_most_recent_fifth(int count, int eligible)
    {
        using GameWorld w = GameWorld.Create();
        // Features are added in order of release, so the highest indices are the most recent.
        for (int i = 0; i < count; i++)
            w.Company.CompanyFeatures.Add(new FeatureResult { featureID = 1000 + i, score = 10, scoret = 10, scoreu = 10, scorea = 10 });
        var lowered = new HashSet<int>();
        for (int round = 0; round < 200; round++)
        {
            w.Manager.Decreasefeature(99.9f);
            for (int i = 0; i < count; i++)
            {
                if (w.Company.CompanyFeatures[i].score < 10)
                    lowered.Add(i);
                // The score goes back to 10 after each round, so the next drop shows a new pick
                // and not an old one.
                w.Company.CompanyFeatures[i].score = 10;
            }
        }
        Assert.Equal(Enumerable.Range(0, eligible), lowered.Order());
    }

    [Fact]
    public void Lowering_a_named_feature_scales_its_scores_and_an_unknown_one_falls_back_to_a_random_pick()
    {
        using GameWorld w = GameWorld.Create();
        int id = w.Store.FeatureList[0].FeatureID;
        w.Company.CompanyFeatures.Add(new FeatureResult { featureID = id, score = 8, scoret = 6, scoreu = 4, scorea = 2 });

        // Lowering by 50 percent halves all four scores, not just the total.
        w.Manager.Decreasefeature(id, 50);
        FeatureResult f = w.Company.CompanyFeatures[0];
        Assert.Equal((4f, 3f, 2f, 1f), (f.score, f.scoret, f.scoreu, f.scorea));

        // The fallback finds nothing to pick in a company with a single feature, so it logs that
        // and the score stays at 4.
        w.Manager.Decreasefeature(-1, 50);
        Assert.True(Log.Contains("Feature Not found, randoming feature", LogLevel.Info));
        Assert.True(Log.Contains("No Feature", LogLevel.Info));
        Assert.Equal(4f, f.score);
    }
}
