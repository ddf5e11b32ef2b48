/*
 * Checks the tuning component: its defaults, its random yearly schedules and rankings, and its
 * lookups from a number or label to a value or sprite. Tests of plain lookups use a bare instance,
 * while those that need content, a company or the shared instance build a world and set the tuning
 * through its callback, before any game is started. Random results are checked by range, count or
 * distinctness, or made exact by setting the offset to zero.
 */
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class GamePropertiesTests
{
    [Fact]
    public void New_tuning_values_start_from_their_defaults()
    {
        using var world = GameWorld.Create(newGame: false);
        var fresh = new Engine.Core.GameObject("Fresh").AddComponent<GameProperties>();
        // The component added last takes over as the shared instance, the opposite of the game
        // controller, where the first one stays.
        Assert.Same(fresh, GameProperties.Instance);
        var blank = new GameProperties();
        Assert.Equal((1f, 1f, 1f, 1, 50, 50, 12f, 15f, 10f, 20, -1, 10, 5),
            (blank.daypersecond, blank.fadedelay, blank.camspeed, blank.zoommax, blank.maxstats, blank.hottestcompanygenerate,
             blank.featuremilestoneconnectivity, blank.regiondominateminimum, blank.marketingoffset, blank.userincrement,
             blank.defaultsongfindex, blank.populationminumvalue, blank.populationoffset));
    }

    [Theory]
    [InlineData(4, 10)]
    [InlineData(3, 0)]
    [InlineData(12, 5)]
    public void Event_dates_sit_at_even_steps_each_with_its_own_jitter(int count, int offset)
    {
        // The values are set in the callback so that they are in place before the dates are drawn.
        using var world = GameWorld.Create(tuning: t =>
        {
            t.totaleventinayear = count;
            t.eventdateoffset = offset;
        }, newGame: false);
        var start = new DateTime(2, 3, 1);
        List<DateTime> dates = world.Tuning.getrandomgenericevent(start);
        // Whole-number division: 4 events step by 91 days, 3 by 121 and 12 by 30.
        int step = 365 / count;
        Assert.Equal(count, dates.Count);
        // The jitter runs from minus offset up to offset - 1. With 4 events and an offset of 10
        // the first date falls 81 to 100 days after the start. Math.Max keeps the upper bound at
        // the step itself when the offset is zero.
        for (int k = 1; k <= count; k++)
            Assert.InRange((dates[k - 1] - start).TotalDays, k * step - offset, k * step + Math.Max(offset - 1, 0));
    }

    [Fact]
    public void Rival_event_dates_use_their_own_count_and_no_count_gives_none()
    {
        using var world = GameWorld.Create(tuning: t =>
        {
            t.totaleventinayear = 0;
            t.totalcompetitoreventinayear = 5;
            t.competitoreventdateoffset = 0;
        }, newGame: false);
        // A count of zero has to be handled before the year is divided by it.
        Assert.Empty(world.Tuning.getrandomgenericevent(DateTime.MinValue));
        // 365 / 5 is 73, and a zero offset removes the jitter, so the days are exact multiples.
        Assert.Equal([73, 146, 219, 292, 365], world.Tuning.getrandomcompetitorevent(DateTime.MinValue).Select(d => (d - DateTime.MinValue).TotalDays));
    }

    /// <summary>
    /// With 12 events the step is 30, so a jitter of up to -60 could put the first date 30 days
    /// before DateTime.MinValue, which DateTime cannot hold. With 400 events the step is 365 / 400
    /// = 0, so negative jitter alone would do the same.
    /// </summary>
    [Theory]
    [InlineData(12, 60)]
    [InlineData(400, 3)]
    public void Event_dates_spread_wider_than_their_step_stay_within_the_calendar(int count, int offset)
    {
        using var world = GameWorld.Create(tuning: t =>
        {
            t.totaleventinayear = count;
            t.eventdateoffset = offset;
            t.totalcompetitoreventinayear = count;
            t.competitoreventdateoffset = offset;
        }, newGame: false);
        // The jitter is random, so one draw could miss the early edge; repeating it makes a date
        // before the calendar start likely to show up.
        for (int round = 0; round < 20; round++)
        {
            List<DateTime> dates = world.Tuning.getrandomgenericevent(DateTime.MinValue);
            Assert.Equal(count, dates.Count);
            Assert.All(dates, d => Assert.InRange((d - DateTime.MinValue).TotalDays, 0, 365 + offset));
        }
        // A new game starts at DateTime.MinValue and draws both schedules while it is constructed,
        // so a failing draw would stop the game from starting.
        var game = new Game("p", "c", "", 0, 0, -99);
        Assert.Equal(count, game.GenericEventdate.Count);
        Assert.Equal(count, game.Competitoreventdate.Count);
    }

    [Fact]
    public void The_hottest_company_ranking_draws_distinct_names_with_rising_values()
    {
        using var world = GameWorld.Create(tuning: t =>
        {
            t.mincompanyvalue = 1000;
            t.maxcompanyvalue = 9000;
        }, newGame: false);
        string[] names = world.Store.bestcompanylist;
        List<hottestcompanydata> ranking = world.Tuning.getcompanylist(4);
        Assert.Equal(4, ranking.Select(r => r.companyname).Distinct().Count());
        Assert.All(ranking, r => Assert.Contains(r.companyname, names));
        // The value step is (9000 - 1000) / 4 = 2000, and an entry may lie one step either side of
        // its own mark. The first falls in 1000 to 5000 and the second in 3000 to 7000, so
        // neighbouring bands overlap and the last may pass the maximum of 9000.
        for (int k = 1; k <= 4; k++)
            Assert.InRange(ranking[k - 1].companyvalue, 1000 + (k - 1) * 2000, 1000 + (k + 1) * 2000);
        // As with the controller's distinct numbers, asking for as many names as there are gives
        // an empty list.
        Assert.Empty(world.Tuning.getcompanylist(names.Length));
    }

    /// <summary>
    /// A band's upper limit belongs to the band itself: 80.01 gives bubble 0 but exactly 80 gives
    /// 1, and exactly 40 already gives 5. Negative motivation stays in the last band.
    /// </summary>
    [Theory]
    [InlineData(80.01f, 0)]
    [InlineData(80f, 1)]
    [InlineData(70.5f, 1)]
    [InlineData(61f, 2)]
    [InlineData(55f, 3)]
    [InlineData(41f, 4)]
    [InlineData(40f, 5)]
    [InlineData(-3f, 5)]
    public void The_mood_bubble_follows_motivation_bands(float motivation, int bubble)
    {
        using var world = GameWorld.Create(newGame: false);
        // The sprites are named after their position, so the returned name shows which index was
        // picked.
        world.Tuning.EmployeeMood = Enumerable.Range(0, 6).Select(i => DataStoreTests.Sprite("mood" + i)).ToArray();
        Assert.Equal("mood" + bubble, world.Tuning.getemployeemood(motivation)!.Name);
    }

    /// <summary>
    /// The rows pin the steps between 3 and 4, 13 and 14, and 18 and 19. The step from 0.1 to 0.2
    /// lies somewhere from 5 to 13 and is not pinned here.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(4, 0.1f)]
    [InlineData(13, 0.2f)]
    [InlineData(14, 0.3f)]
    [InlineData(18, 0.3f)]
    [InlineData(19, 0.4f)]
    public void The_group_vacation_bonus_grows_with_the_group(int count, float bonus)
    {
        Assert.Equal(bonus, new GameProperties().getbonusgroupvacation(count));
    }

    /// <summary>
    /// The limits are inclusive from below: 7 earns the first point and 9 the second, while 6.99
    /// and 8.99 fall short.
    /// </summary>
    [Theory]
    [InlineData(6.99f, 0)]
    [InlineData(7f, 1)]
    [InlineData(8.99f, 1)]
    [InlineData(9f, 2)]
    public void A_released_feature_earns_trait_points_by_score(float score, int points)
    {
        Assert.Equal(points, new GameProperties().traitgain(score));
    }

    [Fact]
    public void Per_level_tables_use_their_last_entry_beyond_it_and_30_when_empty()
    {
        var tuning = new GameProperties { workdelay = [30, 25, 20], walkprobability = [0.3f, 0.6f] };
        // The level is a zero-based index, so 1 reads the second entry. Level 9 is past the three
        // entries and reads the last, 20.
        Assert.Equal(25, tuning.getworkdelay(1));
        Assert.Equal(20, tuning.getworkdelay(9));
        Assert.Equal(0.6f, tuning.getwalkprobability(5));
        Assert.Equal(30, new GameProperties().getworkdelay(2));
        Assert.Equal(30, new GameProperties().getwalkprobability(0));
    }

    [Fact]
    public void Labels_and_names_map_to_their_colour_icon_and_portrait_with_a_fallback()
    {
        var tuning = new GameProperties
        {
            VeryHard = new Engine.Core.Color(1, 0, 0),
            Hard = new Engine.Core.Color(0.5f, 0, 0),
            Normal = new Engine.Core.Color(0, 0, 1),
            Easy = new Engine.Core.Color(0, 1, 0),
            researcht = DataStoreTests.Sprite("t"),
            researchm = DataStoreTests.Sprite("m"),
            objectiveicon = Enumerable.Range(0, 14).Select(i => DataStoreTests.Sprite("icon" + i)).ToArray(),
            CeoExpression = [new ceoexpression { expressionname = "Smile", ava = DataStoreTests.Sprite("he"), avafemale = DataStoreTests.Sprite("she") }],
        };
        Assert.Equal(tuning.Hard, tuning.getcolor("Hard"));
        Assert.Equal(tuning.Easy, tuning.getcolor("Easy"));
        // Labels are matched by exact case, so "hard" is unknown and falls back to the Easy
        // colour.
        Assert.Equal(tuning.Easy, tuning.getcolor("hard"));
        Assert.Equal("m", tuning.getresearchsprite("marketing")!.Name);
        Assert.Equal("t", tuning.getresearchsprite("anything")!.Name);
        // Vacation maps to index 13, so the icon array needs at least the fourteen entries given
        // here.
        Assert.Equal("icon13", tuning.getobjectiveicon(objectivetype.Vacation)!.Name);
        Assert.Equal("icon0", tuning.getobjectiveicon(objectivetype.Competitor)!.Name);
        // The first argument picks the portrait: 1 reads avafemale and 0 reads ava. An expression
        // name that is not in the list gives null.
        Assert.Equal("she", tuning.getexpressions(1, "Smile")!.Name);
        Assert.Equal("he", tuning.getexpressions(0, "Smile")!.Name);
        Assert.Null(tuning.getexpressions(0, "Frown"));
        Assert.Null(tuning.getAchievementSprite((AchievementCategory)42));
    }

    [Fact]
    public void Research_cost_and_output_grow_with_what_is_already_researched()
    {
        using var world = GameWorld.Create(tuning: t =>
        {
            t.marketresearchinitialcost = 800;
            t.marketresearchgrowthvalue = 50;
            t.regionresearchinitialstatvalue = 40;
            t.regionresearchgrowthvalue = 25;
        });
        // Starting a game with a home country marks that country as researched, so the list is
        // emptied to get the bare initial cost.
        world.Company.marketresearched = [];
        Assert.Equal(800, world.Tuning.getmarketresearchcost());
        world.Company.marketresearched = [1, 2];
        // Growth is a percentage of the initial value added per researched entry, not compounded:
        // 800 + 2 * 400 = 1600, where compounding would give 1800. Likewise 40 + 4 * 10 = 80 for
        // the region output.
        Assert.Equal(1600, world.Tuning.getmarketresearchcost());
        world.Company.regionresearched = [1, 2, 3, 4];
        Assert.Equal(80, world.Tuning.getregionresearchstats());
    }

    [Fact]
    public void Countries_are_drawn_one_per_content_country_in_order()
    {
        using var world = GameWorld.Create(newGame: false);
        countrydata[] countries = world.Tuning.getrandomizecountrypropertis();
        // The order matters because a game picks its home country by position in this array.
        Assert.Equal(world.Store.countrydata.Select(c => c.countryid), countries.Select(c => c.countryid));
    }
}
