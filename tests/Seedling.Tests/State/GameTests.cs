/*
 * Checks the state of one play-through: what a new game holds, how it counts actions and records
 * users and market share, and what a copy shares with its source. Most tests start from a small
 * content world, some construct a game directly to choose the home country, one runs with no
 * content or tuning at all, and the last uses the shipped content. Constructing a game reads the
 * shared store and tuning, so these have to exist first or the stand-by values apply. Several
 * properties build their value on first read, which makes the order of reads and writes in the
 * tests significant.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class GameTests
{
    [Fact]
    public void A_new_play_through_has_exactly_its_starting_values()
    {
        using var world = GameWorld.Create(newGame: false);
        // The country argument is a position in the country list, not a country id, which is why
        // the home country is read from Country[1] further down.
        Game game = world.StartGame("Ada", gender: 1, country: 1);
        Company company = game.CompanyProperties;

        Assert.Equal(DateTime.MinValue, game.Date);
        Assert.Equal(4000, company.Cash);
        Assert.Equal(("Acme", "We make chat apps", "Ada"), (company.CompanyName, company.CompanyProfile, game.PlayerName));
        furnituredatehelper furniture = Assert.Single(company.FurnitureList);
        Assert.Equal((3, DateTime.MinValue), (furniture.furnitureindex, furniture.datejoined));
        Assert.Equal([10001], company.AvailableFeatures);
        Assert.Equal([0, 0], company.Companyavailabletrait);

        Employee ceo = Assert.Single(company.Employees);
        Assert.Equal(("Ada", EmployeeTitle.CEO, "CEO1", 1), (ceo.getname, ceo.Title, ceo._spriteName, ceo.gender));
        float[] skills = [ceo.Stats["tech"].Value, ceo.Stats["aesthetic"].Value, ceo.Stats["usability"].Value, ceo.Stats["marketing"].Value];
        // One of the first two skills starts a point higher and which one varies between runs, so
        // both outcomes are accepted.
        Assert.Contains(skills, new[] { new float[] { 3, 2, 2, 2 }, new float[] { 2, 3, 2, 2 } }.Select(s => s).ToArray());
        Assert.Equal("Running the show.", ceo._rant);

        Assert.Equal((-1, "Init", false, true, true), (game.InvestorOfferResponse, game.Eventdata, game.Tutorial, game.sabotage, game.enablecompetitormarketing));
        Assert.Equal((1f, 1f, 1f), (game.Employeehiremodifier, game.Contractworkammountmodifier, game.Contractworkpricemodifier));
        Assert.Equal(12, game.Usergraph.Count);
        Assert.All(game.Usergraph, p => Assert.Equal((0f, 1), (p.graphvalue, p.graphcolor)));
        // The order is compared as well as the content, so inserting a name in the middle of the
        // list fails here.
        Assert.Equal(
            [UIName.Training, UIName.Vacation, UIName.patent, UIName.upgradeoffice, UIName.Shop, UIName.Research, UIName.Hire, UIName.Marketing, UIName.MarketShare],
            game.Eventsave.Select(e => e.name));
        Assert.All(game.Eventsave, e => Assert.False(e.stat));
        Assert.Equal([0f], game.MarketShareBoost);
        // The backing field is read on purpose: reading the MarketShare property would build the
        // snapshot and hide that a new game starts without one.
        Assert.Null(game._marketShare);
        Assert.Equal(world.Tuning.totaleventinayear, game.GenericEventdate.Count);
        Assert.Equal(world.Tuning.totalcompetitoreventinayear, game.Competitoreventdate.Count);
        Assert.Equal(world.Store.achievementlist.Where(a => a.initachievement).Select(a => a.achievementID), game.Achievementprogress);
        Assert.Empty(game.Count);
        Assert.Equal(exittype.none, game.Exitindex);

        countrydata home = game.Country[1]!;
        Assert.Equal(world.Store.countrydata.Count, game.Country.Length);
        // The starting building belongs to owner 0, the player, and stands in the home country
        // alone.
        Assert.Equal((10001, 0), (home.buildinglist.Single().buildingid, home.buildinglist.Single().owner));
        Assert.Equal([home.countryid], company.Regionresearched);
        Assert.Equal([home.countryid], company.Marketresearched);
        Assert.Empty(game.Country[0]!.buildinglist);
        // The log may hold other entries, so the last one starting with "Generated" is taken.
        Assert.StartsWith("Generated Unique ID: ", Engine.Core.Log.Entries.Last(e => e.Message.StartsWith("Generated", StringComparison.Ordinal)).Message);
        // A GUID in its usual text form has five groups joined by hyphens.
        Assert.Equal(5, game.PlayerID!.Split('-').Length);
    }

    /// <summary>
    /// Gender 0 gets CEO2; 2 gets the same look as 1.
    /// </summary>
    [Theory]
    [InlineData(0, "CEO2")]
    [InlineData(1, "CEO1")]
    [InlineData(2, "CEO1")]
    public void The_CEO_look_follows_the_player_s_gender(int gender, string look)
    {
        using var world = GameWorld.Create(newGame: false);
        Assert.Equal(look, world.StartGame(gender: gender).CompanyProperties.Employees[0]._spriteName);
    }

    [Fact]
    public void A_drawn_home_country_is_the_only_researched_region_with_the_home_base()
    {
        using var world = GameWorld.Create(newGame: false);
        var homes = new HashSet<int>();
        // Passing -99 asks for a random home country, so the draw is repeated to see different
        // outcomes.
        for (int i = 0; i < 40; i++)
        {
            var game = new Game("p", "c", "", 0, 0, -99);
            countrydata[] based = game.Country.Where(c => c!.buildinglist.Any(b => b.buildingid == 10001 && b.owner == 0)).ToArray()!;
            Assert.Single(based);
            Assert.Equal([based[0].countryid], game.CompanyProperties.Regionresearched);
            // The index must hold the drawn position and not the -99 passed in, since later code
            // uses it to find the home country.
            Assert.Equal(game.Country[game.initialcountryindex]!.countryid, based[0].countryid);
            homes.Add(game.initialcountryindex);
        }
        // This relies on 40 draws hitting each country at least once. With five evenly drawn
        // countries a miss has a chance of about 5 * 0.8^40, or 0.07 percent, but a much longer
        // test country list would make the test fail now and then.
        Assert.Equal(world.Store.countrydata.Count, homes.Count);
    }

    [Fact]
    public void A_home_position_outside_the_countries_leaves_no_home_base()
    {
        using var world = GameWorld.Create(newGame: false);
        // 17 lies past the end of the test countries. Unlike -99 it is kept as given and not
        // redrawn, and the constructor must not throw while looking for the home country.
        var game = new Game("p", "c", "", 0, 0, 17);
        Assert.Equal(17, game.initialcountryindex);
        Assert.All(game.Country, c => Assert.Empty(c!.buildinglist));
        Assert.Empty(game.CompanyProperties.Regionresearched!);
    }

    [Fact]
    public void Without_content_or_tuning_a_play_through_uses_its_stand_by_story()
    {
        // The store, tuning and controller are static, so those left by an earlier test must be
        // cleared or the game would find content.
        GameWorld.ResetSingletons();
        using var host = new HeadlessHost();
        var game = new Game("p", "c", "", 0, 0, -99);
        Assert.Equal([10001], game.CompanyProperties.AvailableFeatures);
        Assert.Equal([0], game.CompanyProperties.Companyavailabletrait);
        // Without content the country array still has five slots, but they hold null, so callers
        // have to check an entry before using it.
        Assert.Equal(5, game.Country.Length);
        Assert.All(game.Country, Assert.Null);
        Assert.Empty(game.GenericEventdate);
        Assert.Empty(game.Achievementprogress);
        Assert.Equal("defaultstory", game.CurrentStory.StoryName);
        // The stand-by story is built anew on each read, so a change made to one returned object
        // is lost on the next read.
        Assert.NotSame(game.CurrentStory, game.CurrentStory);
        GameWorld.ResetSingletons();
    }

    [Fact]
    public void A_story_position_the_content_lacks_reads_as_the_stand_by_story()
    {
        using var world = GameWorld.Create();
        // The game stores a position in the story list, and 7 is past its end.
        world.Game._currentStory = 7;
        Assert.Equal("defaultstory", world.Game.CurrentStory.StoryName);
        world.Game.CurrentStory = world.Store.StoryList[0];
        Assert.Equal(0, world.Game._currentStory);
        // A story that is not in the list is stored as -1, which then reads back as the stand-by
        // story.
        world.Game.CurrentStory = new Story("elsewhere", 1);
        Assert.Equal(-1, world.Game._currentStory);
    }

    [Fact]
    public void Counters_count_objectives_first_and_three_actions_read_live_values_until_counted()
    {
        using var world = GameWorld.Create();
        Game game = world.Game;
        var objective = new Objective { activity = [new objectiveactivity { action = playeraction.hire, target = 9 }] };
        // The objective has to be registered before counting starts, because addcount passes the
        // amount on to the activities of the objectives present at that moment.
        game.PlayerObjective.Add(objective);

        Assert.Equal(0, game.getcount(playeraction.hire));
        game.addcount(playeraction.hire, 2);
        game.addcount(playeraction.hire, 3);
        Assert.Equal(5, game.getcount(playeraction.hire));
        // The counter and the activity both reach 2 + 3 = 5, still below the target of 9.
        Assert.Equal(5, objective.activity[0].value);

        // Nothing has been counted for this action yet, so the value comes from the company's
        // furniture list, which starts with one piece.
        Assert.Equal(1, game.getcount(playeraction.furniturecount));
        world.Manager.cashtemp = 321;
        world.Manager.currentmarketshare = [0.4f];
        // The live cash is the controller's displayed amount, cashtemp, not the company's own
        // Cash.
        Assert.Equal(321, game.getcount(playeraction.cash));
        Assert.Equal(0.4f, (float)game.getcount(playeraction.Marketshare));
        // Adding zero still creates a counter entry. From then on the stored 0 is returned in
        // place of the live count of 1.
        game.addcount(playeraction.furniturecount, 0);
        Assert.Equal(0, game.getcount(playeraction.furniturecount));
    }

    [Fact]
    public void The_user_graph_keeps_twelve_points_and_a_falling_point_keeps_its_value()
    {
        using var world = GameWorld.Create();
        Game game = world.Game;
        // The list already holds twelve points, so adding one drops another to keep the length.
        game.addgraph(100);
        Assert.Equal(12, game.Usergraph.Count);
        // 99.6 is rounded to 100 before the comparison, equals the previous point and so does not
        // count as a fall.
        game.addgraph(99.6f);
        Assert.Equal((100f, 1), (game.Usergraph[^1].graphvalue, game.Usergraph[^1].graphcolor));
        // 99.4 rounds to 99, below 100, so it is a fall: the colour becomes -1 and the value is
        // stored unrounded.
        game.addgraph(99.4f);
        Assert.Equal((99.4f, -1), (game.Usergraph[^1].graphvalue, game.Usergraph[^1].graphcolor));
        // Halves round to the even number, so 102.5 becomes 102 here and 3.5 becomes 4 below.
        game.addgraph(102.5f);
        Assert.Equal((102f, 1), (game.Usergraph[^1].graphvalue, game.Usergraph[^1].graphcolor));
        Assert.Equal(12, game.Usergraph.Count);

        // With no earlier point to compare with, the next one counts as rising.
        game.Usergraph.Clear();
        game.addgraph(3.5f);
        Assert.Equal((4f, 1), (game.Usergraph[0].graphvalue, game.Usergraph[0].graphcolor));
    }

    [Fact]
    public void Market_share_snapshots_are_built_once_on_first_read()
    {
        using var world = GameWorld.Create();
        Game game = world.Game;
        game.CompanyProperties.Marketshare = 0.3f;
        // This first read builds the snapshot, so the change to 0.5 that follows stays invisible
        // until updateresult rebuilds it.
        Assert.Equal(0.3f, game.CompanyMarketShare);
        game.CompanyProperties.Marketshare = 0.5f;
        Assert.Equal(0.3f, game.CompanyMarketShare);
        game.CompetitorList.Add(new Competitor { Marketshare = 0.2f });
        game.updateresult();
        // The player's share comes first and the competitors follow, so index 0 is the player's.
        Assert.Equal([0.5f, 0.2f], game.MarketShare);
        Assert.Equal([0.5f, 0.2f], game.MarketShareTemp);

        game._marketShareBoost = null;
        // Reading the boost while the list is null creates it with a single zero, so this read
        // must come before the check of the field below.
        Assert.Equal(0, game.BoostCompanyMarketShare);
        Assert.Equal([0f], game._marketShareBoost!);
        // There is one entry, for the player, as a competitor added straight to the list gets none
        // here, and it has a slot per country.
        Assert.Equal(world.Store.countrydata.Count, Assert.Single(game.MarketShareIncrement).regionincrement.Length);
    }

    [Fact]
    public void Country_lookups_answer_zero_outside_the_countries_or_for_an_unknown_key()
    {
        using var world = GameWorld.Create();
        Game game = world.Game;
        // -1 and the array length are the nearest positions outside the valid range on either
        // side.
        Assert.Equal(0, game.getpreference(-1, "gaming"));
        Assert.Equal(0, game.getpreference(game.Country.Length, "gaming"));
        // Keys are matched by exact case, so "Gaming" is unknown and gives 0.
        Assert.Equal(0, game.getpreference(0, "Gaming"));
        Assert.Equal(game.Country[0]!.preference[2].precentage, game.getpreference(0, "chat"));
        Assert.Equal(game.Country[0]!.regiondemo[1].precentage, game.getdemography(0, demo.adult));
    }

    [Fact]
    public void A_copied_play_through_shares_what_it_must_and_starts_the_rest_afresh()
    {
        using var world = GameWorld.Create();
        Game source = world.Game;
        source.addcount(playeraction.hire, 4);
        source.Eventresponse[eventname.raise] = 1;
        source.Tempoffer = new InvestorProggress { share = 10 };
        source.CompanyProperties.Marketshare = 0.25f;
        source.Eventproggress.Add(new eventproggress(eventname.poach, null, null, null, null));
        source.Date = new DateTime(2, 6, 1);

        // The copy is taken before the next count, so the source goes on to 5 while the copy stays
        // at 4: the counters are separate.
        var copy = new Game(source);
        source.addcount(playeraction.hire, 1);
        Assert.Equal(4, copy.getcount(playeraction.hire));
        // The boost list and the objective are the same objects in both games, so a change through
        // one is seen in the other.
        Assert.Same(source.MarketShareBoost, copy.MarketShareBoost);
        Assert.Same(source.Objective, copy.Objective);
        Assert.Empty(copy.Eventresponse);
        // Rival event dates start empty in the copy, whereas the generic dates are copied into a
        // list of their own.
        Assert.Empty(copy.Competitoreventdate);
        Assert.Equal(source.GenericEventdate, copy.GenericEventdate);
        Assert.NotSame(source.GenericEventdate, copy.GenericEventdate);
        Assert.NotSame(source.Tempoffer, copy.Tempoffer);
        Assert.Equal(10, copy.Tempoffer!.share);
        // The progress list has its own entries only by reference: the events in it are shared
        // objects.
        Assert.Same(source.Eventproggress[0], copy.Eventproggress[0]);
        // The source builds its snapshot here, after the copy was made, and reads 0.25. The copy's
        // company does not take over the share, so its snapshot reads 0.
        Assert.Equal(0.25f, source.CompanyMarketShare);
        Assert.Equal(0, copy.CompanyMarketShare);
        Assert.Equal((source.PlayerID, source.Date), (copy.PlayerID, copy.Date));
        Assert.NotSame(source.Country[0], copy.Country[0]);
        Assert.Equal(source.Usergraph.Count, copy.Usergraph.Count);
        // A game without a pending offer must copy without failing and keep the offer null.
        Assert.Null(new Game(new Game("p", "c", "", 0, 0, 0)).Tempoffer);
    }

    // What every new game from the shipped content must hold for the rest of the game to rely on it.
    [Fact]
    public void A_new_play_through_of_the_shipped_content_meets_its_invariants()
    {
        using var world = GameWorld.Create(newGame: false, shipped: true);
        for (int gender = 0; gender < 2; gender++)
        {
            // The second pass starts another game in the same world, so the checks also cover
            // replacing a running game. The home country is random here, so the checks must hold
            // wherever the company starts.
            Game game = world.StartGame(gender: gender, country: -99);
            Company company = game.CompanyProperties;
            DataStore store = world.Store;

            Assert.Equal(EmployeeTitle.CEO, company.Employees[0].Title);
            // A look missing from the character data would leave the CEO without an entry to be
            // found by sprite name.
            Assert.NotNull(store.charadata.Find(c => c.spritename == company.Employees[0]._spriteName));
            Assert.InRange(company.FurnitureList[0].furnitureindex, 0, store.FurnitureList.Count - 1);
            // The lookup answers a negative index for an unknown id, so this proves that the
            // starting features exist in the content; traits are checked the same way.
            Assert.All(company.AvailableFeatures, id => Assert.True(store.getFeatureIndexbyID(id) >= 0));
            Assert.All(company.Companyavailabletrait, id => Assert.True(store.getTraitIndexbyID(id) >= 0));
            Assert.All(game.Achievementprogress, id => Assert.NotNull(store.GetAchievement(id)));
            Assert.Equal(store.countrydata.Select(c => c.countryid), game.Country.Select(c => c!.countryid));
            // Regional shares are indexed by country position, so both arrays need the same
            // length.
            Assert.Equal(game.Country.Length, company._marketshareregion.Length);
            Assert.Single(game.Country.SelectMany(c => c!.buildinglist));
            // The dates come out unsorted if the jitter is wide enough for neighbours to swap.
            // They stay in order as long as twice the offset does not exceed the step between
            // events.
            Assert.Equal(game.GenericEventdate.Order(), game.GenericEventdate);
            Assert.All(game.Country, c => Assert.InRange(c!.getactualconnectivity(), 0, 100));

            // Modifiers are percentages with 100 as neutral, which is why the actual feature cost
            // equals the base cost on the next line.
            Assert.Equal(100, company.getmodifier(traiteffect.featurecost));
            Assert.Equal(store.getFeaturebyID(10001).Cost, store.getFeaturebyID(10001).ActualCost);
            Assert.True(company.Employees[0].getexpectedsalary() >= 0);
            Assert.Equal(0, company.getrentcost());
            Assert.True(company.getfurniturecost() > 0);
            company.setcompanyid(0);
            Assert.Equal(0, company.companylevel);
            // Starting a game must also make it the one the static accessor returns, replacing the
            // game of the previous pass.
            Assert.Same(game, GameManager.GameInstance);
        }
    }
}
