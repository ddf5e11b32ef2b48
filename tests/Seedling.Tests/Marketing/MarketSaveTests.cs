/*
 * Puts one record of each kind of running market work into a play-through, sends the game through
 * the save format and checks that what comes back still works. The first half compares fields
 * right after loading; the second makes the loaded game current and plays 30 days on it. Dates,
 * content links and pending outcomes therefore have to survive well enough to finish, not merely
 * to compare equal.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.MarketingEffects;

public class MarketSaveTests
{
    [Fact]
    public void Rivals_campaigns_boosts_sabotage_and_construction_survive_a_save_and_go_on()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        rival.AvailableFeatures = [2];
        rival.nextfeaturedate = world.Today.AddDays(9);
        rival.addmarketing(MarketWorld.LocalKind, [1], 3);
        rival.Companymarketing2.Add(new MarketingResult2(0, world.Country(2).countryid, 1, 2, 7, 1));
        world.Manager.addCompetitor(rival);
        world.Hire("Mia", marketing: 8);
        world.Game.MarketingOnProggress3.Add(new MarketingProggress(MarketWorld.LocalKind, ["Mia"], [0], 1) { Points = 12 });
        world.Game.Marketing2OnProggress.Add(new MarketingProggress2(MarketWorld.RegionalKind, ["Mia"], 2, 1, 3));
        world.Manager.addtimedboost(new MarketingBoostPoggress("Event/Viral", 0.1f, 30));
        world.Game.SabotageOnProggress.Add(new SabotageProggress(world.Store.getSabotagebyID(MarketWorld.DelaySabotage)!, 2, 0) { result = SabotageProggress.Success });
        world.Game.BuildingOnProggress.Add(new BuildingProggress(MarketWorld.Tower, 4));
        world.Game.Userproggress.Add(new UserIncrementProggress(6));

        Game loaded = SaveFormat.Deserialize<Game>(SaveFormat.Serialize(world.Game));
        // The world's accessors read the current game, so from here Days, Today and Company act on
        // the loaded copy. Without this step the 30 days would run on the game that was saved.
        SaveLoad.savedGames = [loaded];

        Competitor back = Assert.Single(loaded.CompetitorList);
        Assert.Equal((world.Today.AddDays(9), 2, "Rival"), (back.nextfeaturedate, back.AvailableFeatures.Single(), back.CompanyName));
        Assert.Equal(3, back.Companymarketing.Single().region);
        Assert.Equal(("chat", 1), (back.Companymarketing2.Single().preference, back.Companymarketing2.Single().owner));
        MarketingProggress local = loaded.MarketingOnProggress3.Single();
        Assert.Equal((12f, "Mia", 7f), (local.Points, local._employeesort.Single(), local.getduration()));
        Assert.Equal("video", loaded.Marketing2OnProggress.Single().Preference);
        Assert.Equal(0.1f, loaded.BoostCompanyMarketShare, 5);
        Assert.Equal(SabotageProggress.Success, loaded.SabotageOnProggress.Single().Result);
        Assert.Equal(6, loaded.Userproggress.Single().totaluserincrement);

        world.Days(30);
        // Today has moved 30 days since the save, so the -30 goes back to the start. From there
        // come the 9 days planned and the 30 that the successful sabotage adds, which gives start
        // + 39. The sabotage falls due on day 3, before the release planned for day 9.
        Assert.Equal(world.Today.AddDays(-30 + 9 + 30), back.nextfeaturedate);
        Assert.Contains(world.Game.Country.Single(c => c!.countryid == 4)!.buildinglist, b => b.buildingid == MarketWorld.Tower && b.owner == 0);
        Assert.Empty(loaded.Userproggress);
        Assert.Single(world.Company.Companymarketing2);
    }
}
