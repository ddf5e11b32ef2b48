/*
 * Drives the manager's event checks against a small simulated world in which each test installs
 * its own event nodes and sets the draw dates by hand. A check takes a due date, draws an eligible
 * node, records it in a progress list and starts its graph, which the stub event source logs in
 * started. The tests read those lists back, and call removeevent where a running event would hide
 * the next draw. The last tests cover the helpers the graphs call: variables, answers, weighted
 * draws, distinct numbers and the cash scale.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.Tests.Simulation;

// Story and rival events drawn on their dates from a small registry of test events, started
// with their variables, ended with their answers; and the helpers the graphs share.
public class EventTests
{
    private static unlocktriggerparameter Needs(unlocktrigger kind, float p) => new() { triggertype = kind, parameter = p };

    /// <summary>
    /// Sets how many story and rival dates a year holds; passing 0 for one kind keeps it out of a
    /// test about the other.
    /// </summary>
    private static SimWorld World(int events = 4, int rivals = 4) => SimWorld.Create(tuning: t =>
    {
        t.totaleventinayear = events;
        t.eventdateoffset = 5;
        t.totalcompetitoreventinayear = rivals;
        t.competitoreventdateoffset = 5;
    });


    [Fact]
    public void Story_events_come_on_their_dates_from_the_eligible_ones_and_not_again_while_recent()
    {
        using var w = World(events: 12, rivals: 0);
        // The draws are random, so a fixed seed makes the year repeat exactly from run to run.
        Random.InitState(1234);
        // Three nodes have no condition. The fourth asks for 50 employees, far more than this
        // world has, so it must stay out of every draw.
        w.Events.nonconditionalelist =
        [
            new eventnode { name = eventname.raise },
            new eventnode { name = eventname.poach },
            new eventnode { name = eventname.resign2 },
            new eventnode { name = eventname.resign, par = [Needs(unlocktrigger.employeeminimum, 50)] },
        ];
        var start = w.World.Today;
        var drawn = new List<(DateTime day, eventname ev)>();
        var dates = new List<DateTime>();
        for (int i = 0; i < 365; i++)
        {
            w.Day();
            if (i == 0)
            {
                // The dates are copied here because a draw takes its date off the list, and by the
                // year's end there would be nothing left to compare with.
                dates.AddRange(w.Game.GenericEventdate);
                Assert.Equal(12, dates.Count);
                Assert.All(dates, d => Assert.InRange(d, start.AddDays(1), start.AddDays(366)));
            }
            // ToList makes a copy to loop over, since removeevent below changes the list being
            // walked.
            foreach (var e in w.Game.Eventproggress.ToList())
            {
                drawn.Add((w.World.Today, e.name));
                Assert.Equal(e.name, w.Game.Lastgenericevent[^1]);
                // Three eligible: the last one drawn is held back from the next draw.
                Assert.Single(w.Game.Lastgenericevent);
                // Ending the event at once empties the progress list; left in, it would be counted
                // as drawn again on the following day.
                w.Manager.removeevent(e.name);
            }
        }
        // Compares whole sequences, so a missed date, a late draw or a second draw on one date
        // fails here.
        Assert.Equal(dates, drawn.Select(d => d.day));
        Assert.DoesNotContain(drawn, d => d.ev == eventname.resign);
        // Compares neighbours only: an event may return after one other has come between.
        for (int i = 1; i < drawn.Count; i++) Assert.NotEqual(drawn[i - 1].ev, drawn[i].ev);
        Assert.Equal(drawn.Select(d => d.ev), w.Events.started.Select(s => (eventname)s.ev));
        Assert.All(w.Events.started, s => Assert.Equal("Init", s.state));
    }

    [Fact]
    public void While_saving_is_off_no_date_is_used_and_past_dates_go_one_a_day()
    {
        using var w = World(events: 4, rivals: 0);
        w.Events.nonconditionalelist = [new eventnode { name = eventname.raise }];
        // Called before the dates are replaced, so that whatever dates it sets up are overwritten
        // by the three below.
        w.Manager.checkgenericevent();
        var today = w.World.Today;
        // Three dates fall due together, which shows that one call uses one date rather than all
        // that are due.
        w.Game.GenericEventdate = [today, today, today];
        w.Game.Disablesave = true;
        w.Manager.checkgenericevent();
        // While Disablesave is set the check leaves all three dates in place, so the events are
        // put off and not lost.
        Assert.Equal(3, w.Game.GenericEventdate.Count);
        Assert.False(w.Manager.eventrun);

        w.Game.Disablesave = false;
        // The count goes 3, 2, 1, 0 over three calls, although the date of the world does not
        // move.
        for (int left = 2; left >= 0; left--)
        {
            w.Manager.checkgenericevent();
            Assert.Equal(left, w.Game.GenericEventdate.Count);
            // Still running from the first draw: drawn again, not restarted.
            Assert.True(w.Manager.eventrun);
        }
        // Three draws of the same running event leave one record and one graph start.
        Assert.Single(w.Game.Eventproggress);
        Assert.Single(w.Events.started);
        // Fewer than three eligible: nothing is held back.
        Assert.Empty(w.Game.Lastgenericevent);
    }

    [Fact]
    public void A_day_with_a_story_event_skips_the_rival_draw()
    {
        using var w = World();
        w.AddRival();
        w.Events.nonconditionalelist = [new eventnode { name = eventname.raise }];
        w.Events.competitoreventlist = [new competitoreventnode { name = competitoreventname.badreview, competitorindex = 0, repeatable = true }];
        // A day moves the date on before it checks for events, so both dates are set to tomorrow
        // to fall due in the first step.
        var today = w.World.Today.AddDays(1);
        w.Game.GenericEventdate = [today];
        w.Game.Competitoreventdate = [today];
        w.Day();
        Assert.Single(w.Game.Eventproggress);
        Assert.Empty(w.Game.Competitoreventproggress);
        // The rival date is kept when the story event takes the day. The next step finds it past
        // due and still uses it.
        Assert.Single(w.Game.Competitoreventdate);
        w.Day();
        Assert.Single(w.Game.Competitoreventproggress);
    }

    [Fact]
    public void Rival_events_need_their_rival_never_hack_twice_in_a_row_and_poach_anyone_but_the_ceo()
    {
        using var w = World();
        Random.InitState(7);
        // The company already has a first employee, the CEO; these three are the ones a poaching
        // event may name.
        foreach (string name in new[] { "Ana", "Ben", "Cal" }) w.World.Hire(name);
        w.Events.competitoreventlist =
        [
            new competitoreventnode { name = competitoreventname.thehacking, competitorindex = 0, repeatable = true },
            new competitoreventnode { name = competitoreventname.hijack, competitorindex = 0, repeatable = true },
            new competitoreventnode { name = competitoreventname.blackcampaign, competitorindex = 1, repeatable = true },
        ];
        var today = w.World.Today;
        w.Game.Competitoreventdate = [today];
        w.Manager.checkcompetitorevent();
        // All nodes point at a rival by index and the company has none yet, so nothing is eligible
        // and no record appears.
        Assert.Empty(w.Game.Competitoreventproggress);

        // One rival fills index 0. The node with index 1 still has no rival, so it must not show
        // up in the forty draws below.
        w.AddRival();
        var names = new List<competitoreventname>();
        for (int i = 0; i < 40; i++)
        {
            // Each draw uses up its date, so the list is filled again on every pass.
            w.Game.Competitoreventdate = [today];
            w.Manager.checkcompetitorevent();
            var record = Assert.Single(w.Game.Competitoreventproggress);
            names.Add(record.name);
            if (record.name == competitoreventname.hijack)
                Assert.Contains(record.vartemp1, new[] { "Ana", "Ben", "Cal" });
            // A repeatable event leaves the list when it is removed, which lets the next pass
            // expect a single record again.
            w.Manager.removeevent(record.name);
        }
        Assert.DoesNotContain(competitoreventname.blackcampaign, names);
        Assert.Contains(competitoreventname.thehacking, names);
        // Only hacking is barred from following itself. With two eligible nodes, the draw after a
        // hacking must therefore be a hijack, while hijacks may come in a row.
        for (int i = 1; i < names.Count; i++)
            Assert.False(names[i] == competitoreventname.thehacking && names[i - 1] == competitoreventname.thehacking);
    }

    [Fact]
    public void A_one_time_rival_event_is_kept_done_and_not_drawn_again_while_a_started_one_reenters()
    {
        using var w = World();
        w.AddRival();
        w.Manager.addcompetitorevent(competitoreventname.bizztalk, false, "");
        // Adding an event that has already started makes no second record; its graph is entered
        // again at Init2 instead of Init.
        w.Manager.addcompetitorevent(competitoreventname.bizztalk, false, "");
        Assert.Single(w.Game.Competitoreventproggress);
        Assert.Equal(["Init", "Init2"], w.Events.started.Select(s => s.state));
        w.Manager.seteventresponse(2, competitoreventname.bizztalk);
        w.Manager.removeevent(competitoreventname.bizztalk);
        // Unlike a repeatable event, this one keeps its record, marked done, while its answer goes
        // back to -1. The kept record is what stops a later draw.
        Assert.True(Assert.Single(w.Game.Competitoreventproggress).itsdone);
        Assert.Equal(-1, w.Manager.getresponse(competitoreventname.bizztalk));

        // The node is not marked repeatable and its rival exists, so the done record is the one
        // thing left to rule it out.
        w.Events.competitoreventlist = [new competitoreventnode { name = competitoreventname.bizztalk, competitorindex = 0 }];
        Assert.Null(w.Events.getrandomavailablecompetitorevent());
    }

    [Fact]
    public void Investor_events_ask_about_a_deal_and_do_not_start_without_one()
    {
        using var w = World();
        // With no deal to ask about, the request leaves neither a record nor a started graph
        // behind.
        w.Manager.addevent(eventname.investorminus, "", "", "", "");
        Assert.Empty(w.Game.Eventproggress);
        Assert.Empty(w.Events.started);

        w.Game.CompanyInvestor.Add(new InvestorProggress(2, 1000, 10, 1, 0, 0));
        w.Manager.addevent(eventname.investorminus, "", "", "", "");
        var record = Assert.Single(w.Game.Eventproggress);
        // The event asked for is investorminus, but the record is stored as investorask, so its
        // variables must be read under that name.
        Assert.Equal(eventname.investorask, record.name);
        Assert.Equal("1", w.Manager.getvar(eventname.investorask, 0));
        Assert.Equal("2", w.Manager.getvar(eventname.investorask, 1));
    }

    /// <summary>
    /// Both limits are inclusive: motivation 60 after 180 days qualifies, while 61 after 180 days
    /// or 60 after 179 days does not.
    /// </summary>
    [Theory]
    [InlineData(60, 180, true)]
    [InlineData(61, 180, false)]
    [InlineData(60, 179, false)]
    public void A_resignation_names_a_tired_employee_of_long_standing(float motivation, int days, bool named)
    {
        using var w = World();
        var ana = w.World.Hire("Ana");
        ana.Motivation.Value = motivation;
        // The first employee has the lowest motivation possible here, yet the rows that name
        // nobody expect an empty text, so this employee must be passed over.
        w.Company.Employees[0].Motivation.Value = 0;
        w.Game.Date = w.World.Today.AddDays(days);
        w.Manager.addevent(eventname.resign, "", "", "", "");
        // When nobody qualifies the event still starts, with an empty name in variable 0.
        Assert.Equal(named ? "Ana" : "", w.Manager.getvar(eventname.resign, 0));
        Assert.Single(w.Game.Eventproggress);
    }

    [Fact]
    public void Variables_answers_and_wait_dates_read_back_as_the_graphs_expect()
    {
        using var w = World();
        var m = w.Manager;
        // An event that has not been touched reads as -1, the default date and an empty text, so a
        // graph can ask before anything is stored.
        Assert.Equal(-1, m.getresponse(eventname.raise));
        Assert.Equal(default, m.geteventdate(eventname.raise));
        Assert.Equal("", m.getvar(eventname.raise, 0));

        m.seteventdate(eventname.raise, new DateTime(1, 3, 1));
        Assert.Equal(new DateTime(1, 3, 1), m.geteventdate(eventname.raise));
        m.seteventproggressvar(eventname.raise, 3, "four");
        // Index 4 lies past the four texts an event is added with; the call must neither throw nor
        // disturb index 3.
        m.seteventproggressvar(eventname.raise, 4, "none");
        // The trailing 3 does not choose the variable: the text is read back at index 0, and index
        // 3 keeps its earlier value.
        m.setvar(eventname.raise, "one", 3);
        Assert.Equal("four", m.getvar(eventname.raise, 3));
        Assert.Equal("one", m.getvar(eventname.raise, 0));

        m.addcompetitorevent(competitoreventname.hijack, true, "Ana");
        // For a rival event index 3 gives the name it was added with and not vartemp4, which is
        // set to another text here to tell the two apart.
        w.Game.Competitoreventproggress[0].vartemp4 = "x";
        Assert.Equal("Ana", m.getvar(competitoreventname.hijack, 3));

        m.seteventresponse(0, eventname.raise);
        // The later answer replaces the earlier one, and removing the event clears it back to -1.
        m.seteventresponse(1, eventname.raise);
        Assert.Equal(1, m.getresponse(eventname.raise));
        m.removeevent(eventname.raise);
        Assert.Equal(-1, m.getresponse(eventname.raise));
        Assert.Empty(w.Game.Eventproggress);
    }

    /// <summary>
    /// The weights 50, 40, 8 and 2 have running sums 50, 90, 98 and 100. A value of 50 does not lie
    /// below the first sum, so it goes to the second entry; 97.9 is below 98 and gives 30. No sum
    /// exceeds 100, so that value falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(49.9f, 10)]
    [InlineData(50f, 20)]
    [InlineData(97.9f, 30)]
    [InlineData(98f, 40)]
    [InlineData(100f, 1)]
    public void A_weighted_draw_takes_the_first_entry_whose_running_sum_exceeds_the_value(float r, int expected)
    {
        List<rngdata> weights = [new() { result = 10, probability = 50 }, new() { result = 20, probability = 40 },
            new() { result = 30, probability = 8 }, new() { result = 40, probability = 2 }];
        Assert.Equal(expected, GameManager.pickresult(weights, r));
    }

    [Fact]
    public void Distinct_numbers_fill_a_strict_part_of_their_range_only()
    {
        using var w = World();
        // Five numbers from the five values 0 to 4 would use the whole range, and the answer to
        // that is an empty list.
        Assert.Empty(w.Manager.getrandomnumber(0, 5, 5));
        var four = w.Manager.getrandomnumber(0, 5, 4);
        Assert.Equal(4, four.Distinct().Count());
        Assert.All(four, n => Assert.InRange(n, 0, 4));
        // With no weights there is no entry to choose, and the result is the same fallback of 1 as
        // above.
        Assert.Equal(1, w.Manager.getrandomresult(new List<rngdata>()));
    }

    [Fact]
    public void The_event_cash_scale_grows_with_the_square_of_owned_advancement_and_is_zero_without_any()
    {
        using var w = World();
        Assert.Equal(0, w.Manager.geteventcash());
        w.World.Store.FeatureList = [new Feature { FeatureID = 1, FeatureAdvancement = 1 }, new Feature { FeatureID = 2, FeatureAdvancement = 3 }];
        w.Company.CompanyFeatures.Add(new FeatureResult(1, [], [4, 3, 3], 5, 5, 5, 5));
        // The company owns advancement 1 out of 4 in the store. A quarter squared is 1/16, and
        // 31250 is a sixteenth of 500000.
        Assert.Equal(31250, w.Manager.geteventcash(), 6);
        // The one feature left has no advancement, so the total to divide by is zero; the result
        // must be 0 and not NaN.
        w.World.Store.FeatureList = [new Feature { FeatureID = 1 }];
        Assert.Equal(0, w.Manager.geteventcash());
    }
}
