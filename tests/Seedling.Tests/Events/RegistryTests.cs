/*
 * Checks the event registry, EventList, with small graphs put into its lists by hand, and its
 * loading from a file. Runs, stops and state queries go in through the registry by event name,
 * rival event name or investor index, and their effect is read from the graph owners. Progress
 * records and answers live in the game and are reached through the manager, so several tests
 * compare both sides. After a load the saved records are what bring the graphs back to their
 * states.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.state;

namespace Seedling.Tests.Events;

// The registry over real graphs: runs reach every matching graph, states are reported for the
// save and entered again after it, and the draws offer what is eligible.
public class RegistryTests
{
    /// <summary>
    /// The states have neither actions nor transitions, so a graph stays exactly where a test puts
    /// it. "Init" comes first and is the state a graph starts in.
    /// </summary>
    const string ThreeStates = """
        { "states": [ { "name": "Init" }, { "name": "Init2" }, { "name": "Later" } ] }
        """;

    /// <summary>
    /// The owner is returned with its graph set but not started, so IsRunning later shows whether
    /// the registry reached it.
    /// </summary>
    static GraphOwner Owner(string name)
    {
        var owner = new GameObject(name).AddComponent<GraphOwner>();
        owner.Graph = FSMGraph.Parse(ThreeStates, name);
        return owner;
    }

    static unlocktriggerparameter Needs(unlocktrigger kind, float p) => new() { triggertype = kind, parameter = p };

    [Fact]
    public void Runs_reach_every_matching_graph_and_the_first_one_answers_for_the_state()
    {
        using var ew = new EventWorld();
        var (w, events) = (ew.Sim, ew.Sim.Events);
        GraphOwner a = Owner("a"), b = Owner("b"), unlock = Owner("unlock"), rival = Owner("rival"), investor = Owner("investor");
        // The second entry has the same name but no graph; a run has to pass over it and still
        // reach the graphs in the other lists.
        events.conditionalelist = [new eventnode { name = eventname.raise, eventfsm = a }, new eventnode { name = eventname.raise }];
        events.nonconditionalelist = [new eventnode { name = eventname.raise, eventfsm = b }];
        events.unlocklist = [new unlockevent { name = UIName.Research, eventname = eventname.raise, unlockdialog = unlock }];
        events.competitoreventlist = [new competitoreventnode { name = competitoreventname.badreview, eventfsm = rival }];
        events.investordialogue = [new investorfsm { investorindex = 3, investordialog = investor }];

        events.runfsm(eventname.raise, "Later");
        Assert.All(new[] { a, b, unlock }, o => Assert.Equal(("Later", true), (o.CurrentStateName, o.IsRunning)));
        Assert.False(rival.IsRunning);
        // Moving b apart from a shows whose state is reported: the answer stays "Later", that of
        // the graph in the conditional list, although b now stands at "Init2".
        b.TriggerState("Init2");
        Assert.Equal("Later", events.getactivestate(eventname.raise));
        events.runfsm(competitoreventname.badreview, "Init2");
        // The overload is chosen by argument type. A number means the investorindex of an entry
        // and not its place in the list: this investor is the first entry but has index 3.
        events.runfsm(3, "Later");
        Assert.Equal("Init2", events.getactivestate(competitoreventname.badreview));
        Assert.Equal("Later", events.getactivestate(3));
        // An event without an entry reports "Init" instead of failing, for story and rival events
        // alike.
        Assert.Equal("Init", events.getactivestate(eventname.poach));
        Assert.Equal("Init", events.getactivestate(competitoreventname.hijack));

        w.Manager.addevent(eventname.raise, "", "", "", "");
        w.Manager.seteventresponse(1, eventname.raise);
        // Stopping an event does more than halt its graphs: its progress record goes and its
        // answer reads -1 again. Graphs of rivals and investors run on until stopallevent.
        events.stopfsm(eventname.raise);
        Assert.Empty(w.Game.Eventproggress);
        Assert.Equal(-1, w.Manager.getresponse(eventname.raise));
        Assert.False(a.IsRunning || b.IsRunning || unlock.IsRunning);
        Assert.True(rival.IsRunning && investor.IsRunning);
        events.stopallevent();
        Assert.False(rival.IsRunning || investor.IsRunning);
    }

    [Fact]
    public void Saved_states_of_story_and_rival_records_done_ones_included_are_entered_again_after_a_load()
    {
        using var ew = new EventWorld();
        var (w, events) = (ew.Sim, ew.Sim.Events);
        GraphOwner story = Owner("story"), rival = Owner("rival");
        events.nonconditionalelist = [new eventnode { name = eventname.poach, eventfsm = story }];
        events.competitoreventlist = [new competitoreventnode { name = competitoreventname.bizztalk, eventfsm = rival, repeatable = false }];
        w.AddRival();
        w.Manager.addevent(eventname.poach, "", "", "", "");
        w.Manager.addcompetitorevent(competitoreventname.bizztalk, false, "");
        // The records must exist before the graphs move, because the states are kept in them.
        story.TriggerState("Later");
        rival.TriggerState("Init2");
        // The rival event is not repeatable, so removing it marks the record as done and keeps it,
        // together with its state.
        w.Manager.removeevent(competitoreventname.bizztalk);
        Assert.True(w.Game.Competitoreventproggress[0].itsdone);
        Assert.Equal("Later", w.Game.Eventproggress[0].state);
        Assert.Equal("Init2", w.Game.Competitoreventproggress[0].state);

        events.stopallevent();
        // Fresh copies have no current state of their own, so a graph found at "Later" or "Init2"
        // after the load can have got there just by way of its record.
        story.Graph = story.Graph!.Clone();
        rival.Graph = rival.Graph!.Clone();
        SaveLoad.Load();
        // Loading restores the records, and this routine then enters the saved states. It runs
        // over frames, so the frames have to pass before the graphs are looked at.
        w.Manager.StartRoutine(w.Manager.delaytrigger(""));
        w.Frames(2);
        Assert.Equal(("Later", true), (story.CurrentStateName, story.IsRunning));
        // Being done does not keep a rival graph from being entered again; it only takes the event
        // out of the draw.
        Assert.Equal(("Init2", true), (rival.CurrentStateName, rival.IsRunning));
        // Done: never offered again.
        Assert.Null(events.getrandomavailablecompetitorevent());
    }

    [Fact]
    public void Unlocking_a_screen_marks_it_appends_its_record_and_runs_its_unlock_graph_at_the_start_every_time()
    {
        using var ew = new EventWorld();
        var (w, events) = (ew.Sim, ew.Sim.Events);
        var unlock = Owner("unlock");
        events.unlocklist = [new unlockevent { name = UIName.Research, eventname = eventname.unlockresearch, unlockdialog = unlock }];
        EventWorld.Run(new Unlock { ui = UIName.Research });
        Assert.True(w.Manager.checkunlockstatus(UIName.Research));
        Assert.Equal(("Init", true), (unlock.CurrentStateName, unlock.IsRunning));
        // Moved away from its start first, so that finding it at "Init" afterwards proves the
        // second unlock started it over.
        unlock.TriggerState("Later");
        EventWorld.Run(new Unlock { ui = UIName.Research });
        Assert.Equal("Init", unlock.CurrentStateName);
        // Unlocking does not look for an earlier record, so two unlocks leave two records under
        // the same name.
        Assert.Equal(2, w.Game.Eventproggress.Count(r => r.name == eventname.unlockresearch));
    }

    [Fact]
    public void Trigger_parameters_come_from_the_conditional_entries_in_order_and_are_minus_one_without()
    {
        using var ew = new EventWorld();
        var events = ew.Sim.Events;
        // The first entry has no parameters, so the search has to go on past it.
        // EmployeeMinimumMonth is found in the second entry and roomminimum in the third, although
        // all three share one name.
        events.conditionalelist =
        [
            new eventnode { name = eventname.raise },
            new eventnode { name = eventname.raise, par = [Needs(unlocktrigger.cashMinimum, 5), Needs(unlocktrigger.EmployeeMinimumMonth, 3)] },
            new eventnode { name = eventname.raise, par = [Needs(unlocktrigger.roomminimum, 9)] },
        ];
        Assert.Equal(3f, events.getparam(eventname.raise, unlocktrigger.EmployeeMinimumMonth));
        Assert.Equal(9f, events.getparam(eventname.raise, unlocktrigger.roomminimum));
        // Both misses give -1: a trigger that none of the event's entries has, and an event
        // without entries.
        Assert.Equal(-1f, events.getparam(eventname.raise, unlocktrigger.numberofinvestor));
        Assert.Equal(-1f, events.getparam(eventname.poach, unlocktrigger.cashMinimum));
        Assert.Equal(-1f, ew.Sim.Manager.geteventparam(eventname.broken, unlocktrigger.FurnitureMinimumMonth));
    }

    /// <summary>
    /// An event can drop out of the draw in three ways: a failed trigger, the sabotage flag, or
    /// being among the last events drawn. Just the failed trigger is written to eventlisttemp.
    /// </summary>
    [Fact]
    public void Random_story_events_offer_the_passing_ones_list_the_failing_ones_and_hold_sabotage_while_barred()
    {
        using var ew = new EventWorld();
        var (w, events) = (ew.Sim, ew.Sim.Events);
        events.nonconditionalelist =
        [
            new eventnode { name = eventname.raise },
            new eventnode { name = eventname.sabotage },
            new eventnode { name = eventname.resign, par = [Needs(unlocktrigger.employeeminimum, 50)] },
            new eventnode { name = eventname.poach },
        ];
        w.Game.sabotage = false;
        // The result holds all candidates in registry order, not one drawn event; resign is
        // missing because it needs 50 employees.
        Assert.Equal([eventname.raise, eventname.poach], events.getrandomavailablegenericevent()!.Select(e => e.name));
        Assert.Equal("resign\n", w.Manager.eventlisttemp);
        w.Game.sabotage = true;
        // With raise and poach listed as recent and resign still failing, the allowed sabotage is
        // the one event left.
        w.Game.Lastgenericevent = [eventname.raise, eventname.poach];
        Assert.Equal([eventname.sabotage], events.getrandomavailablegenericevent()!.Select(e => e.name));
        w.Game.Lastgenericevent.Add(eventname.sabotage);
        // When nothing is eligible the result is null and not an empty list, so callers have to
        // check for it.
        Assert.Null(events.getrandomavailablegenericevent());
    }
}

/// <summary>
/// Loads a registry from a temporary folder in which good and bad entries are mixed. The two kinds
/// of mistake are treated differently: a missing graph file costs an entry its graph, an unknown
/// name costs the whole entry, and both are returned as problems while loading goes on.
/// </summary>
public class RegistryFileTests
{
    [Fact]
    public void The_registry_file_fills_the_lists_with_graphs_and_reports_bad_entries_without_dropping_the_rest()
    {
        using var ew = new EventWorld();
        var dir = Directory.CreateTempSubdirectory("registry");
        try
        {
            // The registry names its graphs by bare file name, so the graph has to lie in the same
            // folder as registry.json.
            File.Copy(EventWorld.Fixture("three-choices.json"), Path.Combine(dir.FullName, "talk.json"));
            File.WriteAllText(Path.Combine(dir.FullName, "registry.json"), """
                { "random": [ { "name": "grandma", "graph": "talk.json", "par": [ { "triggertype": "employeeminimum", "parameter": 2 } ] } ],
                  "conditional": [ { "name": "takenhostage", "probability": 20, "graph": "nope.json" } ],
                  "rival": [ { "name": "nobody", "graph": "talk.json" }, { "name": "badreview", "competitorindex": 1, "repeatable": false } ],
                  "investor": [ { "investorindex": 2, "graph": "talk.json" } ] }
                """);
            var events = new GameObject("Registry").AddComponent<EventList>();
            // Whatever the shipped registry holds is not this test's.
            events.nonconditionalelist.Clear();
            events.conditionalelist.Clear();
            events.competitoreventlist.Clear();
            events.unlocklist.Clear();
            events.investordialogue.Clear();
            var problems = EventListFile.Load(events, Path.Combine(dir.FullName, "registry.json"));
            // Problems name the list and the entry's place counted from 1. The badreview entry has
            // no graph at all and is not reported, so leaving the graph out is allowed.
            Assert.Collection(problems, p => Assert.Contains("conditional 1", p), p => Assert.Contains("rival 1: 'name'", p));

            var story = Assert.Single(events.nonconditionalelist);
            Assert.Equal((eventname.grandma, unlocktrigger.employeeminimum, 2f), (story.name, story.par[0].triggertype, story.par[0].parameter));
            Assert.NotNull(story.eventfsm);
            // The entry whose graph file is missing is still in the list with its probability, but
            // its eventfsm is null.
            Assert.Equal(20, events.conditionalelist[0].probability);
            Assert.Null(events.conditionalelist[0].eventfsm);
            // Of the two rival entries the one with the unknown name is dropped and the one after
            // it is still read.
            var rival = Assert.Single(events.competitoreventlist);
            Assert.Equal((competitoreventname.badreview, 1, false), (rival.name, rival.competitorindex, rival.repeatable));
            // Running the investor's graph shows that the file's graph was really loaded:
            // "Waiting" is a state of the copied fixture.
            events.runfsm(2, "Waiting");
            Assert.Equal("Waiting", events.getactivestate(2));
        }
        finally
        {
            // Removes the folder with its files even when an assertion above has thrown.
            dir.Delete(true);
        }
    }
}
