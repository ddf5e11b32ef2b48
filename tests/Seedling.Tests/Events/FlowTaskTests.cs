/*
 * Checks the flow tasks and conditions mostly one at a time, outside any graph. A test builds an
 * EventWorld, sets up dates, answers or flags on the simulated game and its manager, runs actions
 * through EventWorld.Run, which also asserts that they succeed, and asks conditions directly with
 * Check(null, null). Tasks share nothing but that game state, so an action's effect is seen
 * through a later condition or the manager. The seconds wait is the exception: it needs a running
 * graph owner and real frames.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.state;

namespace Seedling.Tests.Events;

// The flow tasks and the registry: wake-up dates, date conditions, answers, rolls, and what the
// registry runs, stops, reports and offers.
public class FlowTaskTests
{
    /// <summary>
    /// The rows tell a whole-date comparison from one made field by field. Year 3, January 1 must
    /// pass although its month and day are below June 15, and year 1, December 31 must fail
    /// although both are above.
    /// </summary>
    [Theory]
    [InlineData(2, 6, 14, false)]
    [InlineData(2, 6, 15, true)]
    [InlineData(2, 7, 1, true)]
    [InlineData(3, 1, 1, true)]
    [InlineData(3, 1, 14, true)]
    [InlineData(1, 12, 31, false)]
    public void Waiting_for_a_date_holds_from_that_whole_date_on(int y, int m, int d, bool expected)
    {
        using var ew = new EventWorld();
        ew.Sim.Game.Date = new DateTime(y, m, d);
        Assert.Equal(expected, new WaitingForYear { year = 2, month = 6, day = 15 }.Check(null, null));
    }

    /// <summary>
    /// The last two rows are month-end cases. From January 30 of year 1, one day gives the 31st and
    /// one month then clamps to February 28. From February 29 of year 4, one year lands on February
    /// 28, as year 5 is no leap year.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 3, 10, 11)]
    [InlineData(0, 1, 0, 0, 1, 3, 10, 14)]
    [InlineData(1, 0, 1, 0, 1, 1, 30, 28)]
    [InlineData(0, 0, 0, 1, 4, 2, 29, 28)]
    public void Date_waits_count_days_four_day_weeks_and_calendar_months_and_years(int days, int weeks, int months, int years, int y, int m, int d, int expectedDay)
    {
        using var ew = new EventWorld();
        var game = ew.Sim.Game;
        game.Date = new DateTime(y, m, d);
        var task = new WaitInDays { daytowait = days, weektowait = weeks, monthtowait = months, yeartowait = years };
        EventWorld.Run(task);
        // The order of the additions matters at month ends: adding the month before the day would
        // turn January 30 into February 28 and then March 1.
        var expected = new DateTime(y, m, d).AddDays(days).AddDays(4 * weeks).AddMonths(months).AddYears(years);
        Assert.Equal(expected, game.EventDate);
        Assert.Equal(expectedDay, game.EventDate.Day);

        // QuickWait counts from today's date and not from the date already stored, so it replaces
        // the result of the wait above instead of extending it.
        EventWorld.Run(new QuickWait());
        Assert.Equal(game.Date.AddDays(3), game.EventDate);
        // Unlike the two waits above, this one keeps its date under the event's own name, and with
        // no fields set it waits one day. It leaves a record standing at "Init" although none was
        // added before.
        EventWorld.Run(new EventWaitInDays { EventName = eventname.raise });
        Assert.Equal(game.Date.AddDays(1), ew.Sim.Manager.geteventdate(eventname.raise));
        Assert.Equal("Init", Assert.Single(game.Eventproggress).state);
    }

    [Fact]
    public void Date_conditions_wait_for_their_dates_and_are_held_back_by_a_running_cutscene()
    {
        using var ew = new EventWorld();
        var (gm, game) = (ew.Sim.Manager, ew.Sim.Game);
        // WaitingDone reads the game's shared EventDate, while WaitingEventDone asks for the date
        // of its own event, so both have to be set.
        game.EventDate = game.Date;
        gm.seteventdate(eventname.enddemo, game.Date);
        var done = new WaitingDone();
        var demo = new WaitingEventDone { EventName = eventname.enddemo };
        var album = new WaitingEventDone { EventName = eventname.albumlaunch };
        Assert.True(done.Check(null, null));
        // With the date already reached, leapevent alone turns the shared wait false. It also
        // holds back albumlaunch, which has no date, but not enddemo.
        gm.leapevent = true;
        Assert.False(done.Check(null, null));
        Assert.True(demo.Check(null, null));
        Assert.False(album.Check(null, null));
        gm.leapevent = false;
        gm.albumevent = true;
        Assert.False(done.Check(null, null));
        // No record: true at once.
        Assert.True(album.Check(null, null));
        // Ending albumlaunch also clears the albumevent flag, and that is what lets the shared
        // wait through again.
        EventWorld.Run(new EventDone { ev = eventname.albumlaunch });
        Assert.False(gm.albumevent);
        Assert.True(done.Check(null, null));
    }

    [Fact]
    public void Answers_are_compared_and_a_missing_one_reads_minus_one_also_after_the_event_ended()
    {
        using var ew = new EventWorld();
        var gm = ew.Sim.Manager;
        var unanswered = new Checklasteventchoice { ev = eventname.raise, ammount = -1 };
        var two = new Checklasteventchoice { ev = eventname.raise, ammount = 2, checkType = CompareMethod.GreaterOrEqualTo };
        Assert.True(unanswered.Check(null, null));
        // The answer is stored before the event has a record, so setting one does not depend on
        // addevent.
        EventWorld.Run(new SetEventResponse { ev = eventname.raise, response = 3 });
        Assert.True(two.Check(null, null));
        Assert.False(unanswered.Check(null, null));
        gm.addevent(eventname.raise, "", "", "", "");
        EventWorld.Run(new EventDone { ev = eventname.raise });
        Assert.True(unanswered.Check(null, null));

        // The flag decides what finishing leaves behind: badreview, added with true, loses its
        // record, while bizztalk, added with false, is still found afterwards.
        gm.addcompetitorevent(competitoreventname.badreview, true, "");
        gm.addcompetitorevent(competitoreventname.bizztalk, false, "");
        var contains = (competitoreventname n) => new ContainCompetitorEvent { cname = n }.Check(null, null);
        EventWorld.Run(new competitoreventdone { ev = competitoreventname.badreview });
        EventWorld.Run(new competitoreventdone { ev = competitoreventname.bizztalk });
        Assert.False(contains(competitoreventname.badreview));
        Assert.True(contains(competitoreventname.bizztalk));
    }

    /// <summary>
    /// Rates 0 and 100 are the two ends where chance plays no part, so thirty rolls in a row must
    /// all agree.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(100f, false, true)]
    [InlineData(100f, true, true)]
    public void A_roll_succeeds_below_its_rate_scaled_by_the_company_trait_when_asked(float rate, bool trait, bool expected)
    {
        using var ew = new EventWorld();
        // Without traits the kidnapping modifier is its base 100: the scaled rate is the rate itself.
        for (int i = 0; i < 30; i++)
        {
            EventWorld.Run(new rollchance { successrate = rate, affectedbytrait = trait, affectedtrait = traiteffect.kidnapprobability });
            Assert.Equal(expected, ew.Sim.Manager.Rollresult);
            // The condition has no rate of its own and reads the result the last roll left on the
            // manager, so a graph has to roll before it checks.
            Assert.Equal(expected, new checkrollresult().Check(null, null));
        }
    }

    [Fact]
    public void The_box_and_window_conditions_read_the_queue_and_the_hud()
    {
        using var ew = new EventWorld();
        var w = ew.Sim;
        var done = new UIMEssageboxDone();
        var closed = new UIClosed();
        Assert.True(done.Check(null, null));
        w.Queue.messageboxlist.Add(new messageboxnode("x", null, [], "t", null, eventname.none, 0));
        Assert.False(done.Check(null, null));
        // A box waiting in the queue does not count as an open window; UIClosed looks at the HUD's
        // openwindows.
        Assert.True(closed.Check(null, null));
        w.Hud.openwindows.Add("MessageBox");
        Assert.False(closed.Check(null, null));
        // With both the tag and the manager's reference gone, no HUD can be reached through
        // either. "MessageBox" is still in openwindows, yet the condition now holds.
        w.Hud.GameObject.Tag = "Untagged";
        w.Manager.UiHUD = null;
        Assert.True(closed.Check(null, null));
    }

    [Fact]
    public void A_seconds_wait_in_real_time_ends_while_the_clock_is_stopped()
    {
        using var ew = new EventWorld();
        var go = new GameObject("Waiter");
        var owner = go.AddComponent<GraphOwner>();
        // No transition leads to "Scaled", so the test enters it by name. Both waiting states go
        // on to "Done" once their action ends.
        owner.Graph = FSMGraph.Parse("""
            { "states": [
              { "name": "Init", "actions": [ { "class": "Waitignoretimescale", "fields": { "waitTime": 1.5 } } ], "transitions": [ { "to": "Done" } ] },
              { "name": "Scaled", "actions": [ { "class": "WaitInSecond", "fields": { "timeToWait": 1 } } ], "transitions": [ { "to": "Done" } ] },
              { "name": "Done" } ] }
            """, "waits");
        owner.StartBehaviour();
        Time.TimeScale = 0;
        ew.Sim.Frames(5);
        Assert.Equal("Done", owner.CurrentStateName);
        // The clock is still stopped here, so the scaled wait makes no progress however many
        // frames pass, until the scale is set back to 1.
        owner.TriggerState("Scaled");
        ew.Sim.Frames(3);
        Assert.Equal("Scaled", owner.CurrentStateName);
        Time.TimeScale = 1;
        ew.Sim.Frames(3);
        Assert.Equal("Done", owner.CurrentStateName);
    }
}
