/*
 * Plays two years of the game day by day with a player and three rivals, then checks the news, the
 * rivals' campaigns and features, and the market shares. Templates are stored first, live rivals
 * are copied from them and registered, and the shares are computed once to give a starting point
 * before the daily loop.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.MarketingEffects;

namespace Seedling.Tests.Rivals;

public class RivalGameTests
{
    [Fact]
    public void Two_years_with_three_rivals_bring_releases_campaigns_branch_offices_and_a_moving_share()
    {
        using var world = MarketWorld.Create();
        // The fixed seed makes the draws repeat, as the checks at the end depend on how the two
        // years go.
        Engine.Core.Random.InitState(2026);
        string[] names = ["Nimbus", "Orbit", "Pylon"];
        world.Store.competitordata = names.Select((n, i) =>
        {
            Competitor template = world.Rival(n, i, rate: 6 + i, act: 70);
            template._featurebasedelay = 20;
            template._delayoffest = 5;
            template._marketingdelayrate = 30;
            template._newFeatureDelaymultiplier = 1.5f;
            template._FeatureDelaymultiplier = 1;
            template.AvailableFeatures = [1];
            return template;
        }).ToList();

        world.Release(1);
        world.Hire("Mia", marketing: 12);
        foreach (Competitor template in world.Store.competitordata)
        {
            var rival = new Competitor(template);
            rival.addrandommarketing(2, false);
            world.Manager.addCompetitor(rival);
        }
        world.Manager.UpdateCompanyStats(false, false);
        // Slot 0 is the player and the rest are rivals. The array is kept without a copy, so
        // comparing it at the end relies on updates making a new one.
        float[] start = world.Manager.currentmarketshare!;
        // Both regions start equal, which gives the comparison after the regional campaign its
        // baseline.
        Assert.Equal(world.Company.getmarketshare2(1), world.Company.getmarketshare2(2));

        var playershare = new List<float>();
        for (int day = 0; day < 730; day++)
        {
            if (day == 400)
            {
                world.Busy("Mia");
                // The campaign is put straight into the list of those in progress on day 400,
                // which leaves 330 days for it to finish and take effect.
                world.Game.Marketing2OnProggress.Add(new MarketingProggress2(MarketWorld.RegionalKind, ["Mia"], world.Country(1).countryid, 1, 0));
            }
            world.Day();
            playershare.Add(world.Manager.currentmarketshare![0]);
        }

        List<string> lines = world.Lines.ToList();
        Assert.All(names, n => Assert.Contains(lines, l => l.StartsWith(n + " released Feature/Feature ", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains(" campaigns in Region/Region ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" opens a Global Marketing/Branch Office in ", StringComparison.Ordinal));
        Assert.True(Enumerable.Range(1, 3).Sum(owner => world.Manager.getbuildingcount(GameManager.Branchoffice, owner)) >= 1);
        Assert.All(world.Game.CompetitorList, r => Assert.Equal(2, r.Companymarketing.Count));
        Assert.All(world.Game.CompetitorList, r => Assert.True(r.CompanyFeatures.Count >= 2));

        float[] end = world.Manager.currentmarketshare!;
        Assert.All(end, s => Assert.False(float.IsNaN(s)));
        Assert.True(playershare.Distinct().Count() > 5);
        Assert.True(end[0] < start[0], "rivals' releases take share from the player");
        Assert.True(end.Skip(1).Sum() > start.Skip(1).Sum());
        Assert.True(world.Company.getmarketshare2(1) > world.Company.getmarketshare2(2), "the player's regional campaign lifts its share there");
        Assert.Single(world.Company.Companymarketing2);
        // The shares are fractions of one market and must add up to 1, to three decimals.
        Assert.Equal(1, end.Sum(), 3);
    }
}
