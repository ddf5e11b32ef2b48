/*
 * Checks how a country draws its population shares and how its technologies, buildings and extra
 * connectivity turn into the figures the game reads. Most tests start from World(), which hands
 * back a game world together with its first country, stripped of buildings so that expected values
 * can be worked out by hand. The marketing boost reads buildings from other countries too, so
 * those tests change a second country of the same world. Each test owns its world and disposes it
 * with using.
 */
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class CountryTests
{
    // Three countries: North (40 % base connectivity), South (25 %), Islands (60 %); building 10001 boosts
    // connectivity by 5 and campaigns by 20 %, 10002 by 2 and 10 %.
    private static (GameWorld world, countrydata north) World()
    {
        GameWorld world = GameWorld.Create();
        // Every country is cleared, not just North, because a building anywhere adds to the
        // marketing boost and would shift the expected numbers.
        foreach (countrydata? c in world.Game.Country)
            c!.buildinglist.Clear();
        return (world, world.Game.Country[0]!);
    }

    [Fact]
    public void A_new_country_draws_whole_shares_that_make_a_hundred_in_fixed_orders()
    {
        using var world = GameWorld.Create();
        // The shares are drawn at random, so one country could add up to a hundred by luck; thirty
        // draws make a rounding slip likely to show.
        for (int i = 0; i < 30; i++)
        {
            var country = new countrydata(2);
            Assert.Equal([demo.children, demo.adult, demo.young, demo.elder], country.regiondemo.Select(d => d.demo));
            Assert.Equal(["gaming", "social", "chat", "video"], country.preference.Select(p => p.preference));
            Assert.Equal(100, country.regiondemo.Sum(d => d.precentage));
            Assert.Equal(100, country.preference.Sum(p => p.precentage));
            Assert.All(country.preference, p => Assert.Equal(MathF.Floor(p.precentage), p.precentage));
        }
    }

    [Fact]
    public void Connectivity_counts_initial_technologies_in_full_others_by_a_third_and_stops_at_a_hundred()
    {
        (GameWorld world, countrydata north) = World();
        using (world)
        {
            Assert.Equal(0, north.getrawconnectivity());
            Assert.Equal(40, north.getactualconnectivity());

            north.addtech(0, init: true);
            north.addtech(1, init: false);
            // Technology 0 is initial and counts its full 10; technology 1 is not and counts a
            // third of its 20, so the raw figure is about 16.67.
            Assert.Equal(10 + 20 / 3f, north.getrawconnectivity(), 4);

            north.addbuilding(10001, 2, DateTime.MinValue);
            north.additionalconnectivity = 3;
            // Raw 16.67, 5 from the building, 3 extra and the base of 40 give about 64.67.
            Assert.Equal(10 + 20 / 3f + 5 + 3 + 40, north.getactualconnectivity(), 4);

            north.additionalconnectivity = 90;
            // The sum would be about 151.67 here, and the cap at 100 makes the whole population of
            // two million count as connected.
            Assert.Equal(100, north.getactualconnectivity());
            Assert.Equal(2000000, north.getactualpopulation());

            // The sum falls to about -138, and the population must come out as 0, not as a
            // negative number.
            north.additionalconnectivity = -200;
            Assert.Equal(0, north.getactualpopulation());
        }
    }

    [Fact]
    public void A_technology_added_twice_keeps_its_first_entry()
    {
        (GameWorld world, countrydata north) = World();
        using (world)
        {
            north.addtech(1, init: true);
            north.addtech(1, init: false);
            // Single() fails on a second entry, so this checks both that no duplicate was stored
            // and that the later init: false did not overwrite the first flag.
            Assert.True(north.Tech.Single().init);
        }
    }

    [Fact]
    public void Buildings_boost_their_owner_in_full_here_and_by_half_from_anywhere()
    {
        (GameWorld world, countrydata north) = World();
        using (world)
        {
            countrydata south = world.Game.Country[1]!;
            Assert.Equal(1, north.getmarketingboost(0));

            south.addbuilding(10001, 0, DateTime.MinValue);
            // South's campaign boost of 20 % reaches North by half, which gives 1 + 0.1.
            Assert.Equal(1.1f, north.getmarketingboost(0), 5);

            north.addbuilding(10001, 0, DateTime.MinValue);
            // North's own building counts twice, in full as a local one and by half as one of
            // those anywhere: 1 + 0.2 + 0.1 + 0.1 = 1.4. Owner 1 has no buildings and stays at 1.
            Assert.Equal(1.4f, north.getmarketingboost(0), 5);
            Assert.Equal(1, north.getmarketingboost(1));
            float boost = north.getmarketingboost(0);
            // The call also leaves its result in res, so asking for another owner overwrites it;
            // it is read here right after the call for owner 0.
            Assert.Equal(boost, north.res);
        }
    }

    [Fact]
    public void Removing_a_building_removes_every_owner_s_copy_of_it()
    {
        (GameWorld world, countrydata north) = World();
        using (world)
        {
            north.addbuilding(10002, 0, DateTime.MinValue);
            north.addbuilding(10001, 1, DateTime.MinValue);
            north.addbuilding(10002, 2, DateTime.MinValue);
            // The index is the position in order of adding, so 10001 sits at 1 between the two
            // copies of 10002.
            Assert.Equal(1, north.getbuildingindexbyid(10001));
            north.removebuilding(10002);
            Assert.Equal([10001], north.buildinglist.Select(b => b.buildingid));
            Assert.Equal(-1, north.getbuildingindexbyid(10002));
            // Removing an id that is not in the list changes nothing and does not throw.
            north.removebuilding(555);
            Assert.Single(north.buildinglist);
        }
    }

    [Fact]
    public void A_copied_country_has_lists_of_its_own()
    {
        (GameWorld world, countrydata north) = World();
        using (world)
        {
            north.addbuilding(10001, 0, DateTime.MinValue);
            north.addtech(0, init: true);
            north.res = 5;
            var copy = new countrydata(north);
            copy.addbuilding(10002, 1, DateTime.MinValue);
            // Writing to an entry, not just to the list, shows that the preference entries
            // themselves are copied.
            copy.preference[0].precentage = -1;
            Assert.Single(north.buildinglist);
            Assert.NotEqual(-1, north.preference[0].precentage);
            // The id and the technologies carry over, while res starts again at 0 in the copy.
            Assert.Equal((north.countryid, 0f, 1), (copy.countryid, copy.res, copy.Tech.Count));
        }
    }
}
