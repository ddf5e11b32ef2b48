/*
 * Covers effects that change the market for a while: timed boosts to the company's share, and
 * held-back changes of share or users that are handed back in steps. Boosts are added through the
 * manager and expire as the world's days pass, leaving the permanent gain behind. Increments take
 * their amount off a total in the game state when constructed and return it at each
 * incrementproggress call, which the daily step also makes. World time must be moved through Day
 * or Days for anything to expire.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.MarketingEffects;

public class TimedBoostTests
{
    [Fact]
    public void A_boost_acts_until_the_day_after_its_end_and_leaves_with_one_line()
    {
        using var world = MarketWorld.Create();
        world.Game.Date = world.Today.AddDays(10);
        DateTime start = world.Today;
        world.Manager.addtimedboost(new MarketingBoostPoggress("Event/Viral", 0.1f, 90));
        Assert.Equal(0.1f, world.Game.BoostCompanyMarketShare, 5);

        // A boost of 90 days is still running after 90 daily steps; the 91st removes it and writes
        // the single line.
        world.Days(90);
        Assert.Single(world.Game.MarketingBoostPoggressOnProggress);
        world.Day();

        Assert.Equal(start.AddDays(91), world.Today);
        Assert.Empty(world.Game.MarketingBoostPoggressOnProggress);
        Assert.Equal(0, world.Game.BoostCompanyMarketShare, 5);
        Assert.Equal(["Event/Viral is over"], world.Lines.ToList());
    }

    [Fact]
    public void Running_boosts_add_up_and_come_on_top_of_the_permanent_gains()
    {
        using var world = MarketWorld.Create();
        world.Manager.addboostcompanymarketshare(0.2f, 0);
        world.Manager.addtimedboost(new MarketingBoostPoggress("A", 0.1f, 5));
        world.Manager.addtimedboost(new MarketingBoostPoggress("B", -0.05f, 30));
        // 0.2 permanent + 0.1 - 0.05 = 0.25.
        Assert.Equal(0.25f, world.Game.BoostCompanyMarketShare, 5);

        // Six days end A, which lasts five, and leave 0.2 - 0.05 = 0.15. After 25 more days B,
        // which lasts 30, has gone too.
        world.Days(6);
        Assert.Equal(0.15f, world.Game.BoostCompanyMarketShare, 5);
        world.Days(25);
        Assert.Equal(0.2f, world.Game.BoostCompanyMarketShare, 5);
    }

    [Fact]
    public void The_daily_step_ends_a_boost_without_taking_the_permanent_gains_with_it()
    {
        // Uses the simulation world in place of the market world, so the expiry is checked there
        // as well.
        using var world = Seedling.Tests.Simulation.SimWorld.Create();
        world.Manager.addboostcompanymarketshare(0.2f, 0);
        world.Manager.addtimedboost(new MarketingBoostPoggress("A", 0.1f, 2));
        world.Manager.addtimedboost(new MarketingBoostPoggress("B", -0.05f, 30));

        world.Days(3);

        Assert.Single(world.Game.MarketingBoostPoggressOnProggress);
        Assert.Equal(0.15f, world.Game.BoostCompanyMarketShare, 5);
    }

    [Fact]
    public void Many_boosts_coming_and_going_leave_exactly_the_permanent_gain()
    {
        using var world = MarketWorld.Create();
        world.Manager.addboostcompanymarketshare(0.2f, 0);
        for (int i = 1; i <= 300; i++)
        {
            // Amounts run from about -1.69 to 2.41 and lengths from 0 to 6 days, so boosts of both
            // signs overlap and end in mixed order.
            world.Manager.addtimedboost(new MarketingBoostPoggress("B" + i, 0.0137f * i - 1.7f, i % 7));
            if (i % 5 == 0) world.Day();
        }
        world.Days(8);
        Assert.Empty(world.Game.MarketingBoostPoggressOnProggress);
        // Compared without a tolerance on purpose: adding and subtracting hundreds of floats in
        // one running total could leave a rounding remainder, which this would catch.
        Assert.Equal(0.2f, world.Game.BoostCompanyMarketShare);
    }

    [Fact]
    public void A_save_from_before_the_permanent_part_was_kept_finds_it_in_the_total()
    {
        using var world = MarketWorld.Create();
        world.Manager.addtimedboost(new MarketingBoostPoggress("A", 0.1f, 2));
        world.Game.BoostCompanyMarketShare = 0.35f;
        // With no permanent part stored, it is worked out from the total: 0.35 less the running
        // 0.1 is 0.25, which remains once the boost has ended.
        world.Game._permanentshareboost = null;
        world.Days(3);
        Assert.Equal(0.25f, world.Game.BoostCompanyMarketShare, 5);
    }

    [Fact]
    public void A_boost_total_below_minus_one_takes_the_player_out_of_the_market()
    {
        using var world = MarketWorld.Create();
        world.Release(1);
        world.Manager.addCompetitor(world.Rival("Rival", 0));
        world.Manager.addtimedboost(new MarketingBoostPoggress("Scandal", -1.5f, 10));

        // Index 0 is the player. A boost of -1.5 must give a share of exactly zero in each
        // country, not a negative one.
        Assert.All(Enumerable.Range(0, MarketWorld.Countries), c => Assert.Equal(0, world.Manager.getmarketshare(c)[0]));
        Assert.Equal(0, world.Manager.currentmarketshare![0]);
    }
}

public class IncrementTests
{
    /// <summary>
    /// Wraps the player's six regional values in a one-element array, so the player is entry 0.
    /// </summary>
    private static marketincrement[] Shares(params float[] player) => [new marketincrement { regionincrement = player }];

    [Theory]
    [InlineData(0.1f, new[] { 0.05f, 0.025f, 0.0125f, 0.0125f })]
    [InlineData(-0.1f, new[] { -0.05f, -0.025f, -0.0125f, -0.0125f })]
    [InlineData(0.015f, new[] { 0.015f })]
    [InlineData(0f, new[] { 0f })]
    public void A_held_change_is_released_in_halves_until_half_would_be_below_a_hundredth(float change, float[] steps)
    {
        using var world = MarketWorld.Create();
        world.Game.MarketShareIncrement = Shares(0, 0, 0, 0, 0, 0);
        var increment = new MarketIncrementProggress(Shares(0.3f, 0, 0, 0, 0, 0), Shares(0.3f + change, 0, 0, 0, 0, 0));
        // Holds a reference to the game's live array, so later steps show up in offset without
        // reading it again.
        float[] offset = world.Game.MarketShareIncrement[0].regionincrement;
        // Constructing the increment already takes the whole change off, so a rise from 0.3 to 0.4
        // starts with an offset of -0.1.
        Assert.Equal(-change, offset[0], 5);

        float released = -change;
        foreach (float step in steps)
        {
            // A change of 0.1 returns 0.05, 0.025 and 0.0125; half of the remaining 0.0125 is
            // below 0.01, so the rest comes at once. The zero row is exempt here because it is
            // done from the start.
            Assert.False(change != 0 && increment.isdone());
            increment.incrementproggress();
            Assert.Equal(released + step, offset[0], 5);
            released += step;
        }
        Assert.True(increment.isdone());
        Assert.Equal(0, offset[0], 5);
    }

    /// <summary>
    /// Ten users return as 5, 3, 1, 1, with halves such as 2.5 rounded up. A negative amount
    /// returns in one step. From 2.5 only 2 come back; the 0.5 left is no whole user, so the
    /// increment is still not done.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { 5f, 3f, 1f, 1f }, 0f)]
    [InlineData(-10f, new[] { -10f }, 0f)]
    [InlineData(2.5f, new[] { 2f, 0f, 0f }, 0.5f)]
    public void Held_users_come_back_half_at_a_time_in_whole_users(float users, float[] steps, float left)
    {
        using var world = MarketWorld.Create();
        var increment = new UserIncrementProggress(users);
        Assert.Equal(-users, world.Game.Userincrement);
        foreach (float step in steps)
        {
            float before = world.Game.Userincrement;
            increment.incrementproggress();
            Assert.Equal(step, world.Game.Userincrement - before);
        }
        Assert.Equal(left, increment.totaluserincrement);
        Assert.Equal(left == 0, increment.isdone());
    }

    [Fact]
    public void The_daily_step_removes_finished_increments()
    {
        using var world = MarketWorld.Create();
        world.Game.MarketShareIncrement = Shares(0, 0, 0, 0, 0, 0);
        // Equal shares before and after leave nothing to release, so this one goes on the first
        // day, while the three held users need two.
        world.Game.MarketIncrement.Add(new MarketIncrementProggress(Shares(0, 0, 0, 0, 0, 0), Shares(0, 0, 0, 0, 0, 0)));
        world.Game.Userproggress.Add(new UserIncrementProggress(3));
        world.Day();
        Assert.Empty(world.Game.MarketIncrement);
        Assert.Single(world.Game.Userproggress);
        world.Day();
        Assert.Empty(world.Game.Userproggress);
    }
}
