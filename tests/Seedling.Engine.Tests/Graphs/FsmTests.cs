/*
 * Runs state machine graphs, parsed from inline JSON, on a headless host and checks which state
 * they reach and which actions ran. MakeOwner puts a Switch and a GraphOwner on one game object; a
 * test then starts or triggers the owner, steps the host frame by frame, and reads
 * CurrentStateName and the switch's Ran list. The Switch is the channel between test and graph:
 * SwitchIsOn reads its On flag and Record appends labels to Ran. A graph built by MakeOwner stays
 * stopped until StartBehaviour or TriggerState is called.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;

namespace Seedling.Engine.Tests.Graphs;

public class FsmTests : EngineTest
{
    // Init waits for the switch, then Branch goes High or Low on the blackboard int "count".
    const string EventGraph = """
    {
      "name": "event", "startState": "Init",
      "variables": [ {"name": "count", "type": "int", "value": 0} ],
      "states": [
        { "name": "Init",
          "actions": [ {"class": "Record", "fields": {"label": "init"}} ],
          "transitions": [ {"to": "Branch", "condition": {"class": "SwitchIsOn"}} ] },
        { "name": "Branch",
          "actions": [ {"class": "Record", "fields": {"label": "branch"}} ],
          "transitions": [
            {"to": "High", "condition": {"class": "CheckInt", "fields": {"valueA": {"variable": "count"}, "checkType": "GreaterThan", "valueB": 2}}},
            {"to": "Low"} ] },
        { "name": "High", "actions": [ {"class": "Record", "fields": {"label": "high"}} ] },
        { "name": "Low", "actions": [ {"class": "Record", "fields": {"label": "low"}} ] },
        { "name": "Init2", "actions": [ {"class": "Record", "fields": {"label": "init2"}} ] }
      ]
    }
    """;

    /// <summary>
    /// Must run before the first Parse: the graphs name Record, SwitchIsOn and Throws, which live
    /// in this test assembly and would otherwise be unknown classes.
    /// </summary>
    public FsmTests() => Registration.Ensure();

    /// <summary>
    /// Switch and owner share one object because the test tasks find the switch with GetComponent
    /// on their agent. The file name passed to Parse is only a label here, which comes back in
    /// messages such as "event.json: state 'A': Throws failed".
    /// </summary>
    static (GraphOwner owner, Switch sw) MakeOwner(string json)
    {
        var go = new GameObject("Event");
        var sw = go.AddComponent<Switch>();
        var owner = go.AddComponent<GraphOwner>();
        owner.Graph = FSMGraph.Parse(json, "event.json");
        return (owner, sw);
    }

    /// <summary>
    /// Ten frames in Init leave a single "init", so actions run on entering a state and not on each
    /// frame. Once the switch is on, count is still 0, the check 0 &gt; 2 fails, and Branch falls
    /// through to its second, unconditional transition to Low.
    /// </summary>
    [Fact]
    public void A_graph_waits_in_its_state_until_the_condition_holds()
    {
        var (owner, sw) = MakeOwner(EventGraph);
        owner.StartBehaviour();
        Assert.True(owner.IsRunning);
        Assert.Equal("Init", owner.CurrentStateName);
        Host.StepFrames(10);
        Assert.Equal("Init", owner.CurrentStateName);
        Assert.Equal(new[] { "init" }, sw.Ran);

        sw.On = true;
        Host.StepFrames(3);
        Assert.Equal("Low", owner.CurrentStateName);
        Assert.Equal(new[] { "init", "branch", "low" }, sw.Ran);
    }

    /// <summary>
    /// The two counts sit on either side of the GreaterThan 2 check: 2 is not greater and goes Low,
    /// 3 goes High. The variable is set before the start, so this also needs StartBehaviour to keep
    /// blackboard values.
    /// </summary>
    [Theory]
    [InlineData(2, "Low")]
    [InlineData(3, "High")]
    public void A_transition_branches_on_a_blackboard_int(int count, string expected)
    {
        var (owner, sw) = MakeOwner(EventGraph);
        owner.Blackboard!.SetVariable("count", count);
        sw.On = true;
        owner.StartBehaviour();
        Host.StepFrames(5);
        Assert.Equal(expected, owner.CurrentStateName);
    }

    /// <summary>
    /// StartBehaviour makes Init current but leaves its actions to the next frame, while
    /// TriggerState enters its state within the call. Triggering between the two therefore replaces
    /// Init before it has recorded anything, and Ran holds "init2" alone.
    /// </summary>
    [Fact]
    public void Triggering_right_after_a_restart_skips_the_start_state_and_reports_the_new_state()
    {
        var (owner, sw) = MakeOwner(EventGraph);
        owner.StartBehaviour();
        Host.StepFrames(2);
        owner.StopBehaviour();
        Assert.False(owner.IsRunning);
        Assert.Equal("Init", owner.CurrentStateName);

        // Drops the "init" of the first run, so the final check sees the second run only.
        sw.Ran.Clear();
        owner.StartBehaviour();
        Assert.True(owner.TriggerState("Init2"));
        Host.StepFrames(3);
        Assert.Equal("Init2", owner.CurrentStateName);
        Assert.Equal(new[] { "init2" }, sw.Ran);
    }

    /// <summary>
    /// The first "init" comes from the stepped frame and the other two from the TriggerState calls,
    /// with no frame in between. Triggering the current state thus counts as a full re-entry, while
    /// OnInit stays at one call for the task instance.
    /// </summary>
    [Fact]
    public void Re_entering_a_state_runs_its_actions_again_but_inits_each_task_once()
    {
        var (owner, sw) = MakeOwner(EventGraph);
        owner.StartBehaviour();
        Host.Step();
        owner.TriggerState("Init");
        owner.TriggerState("Init");
        Assert.Equal(new[] { "init", "init", "init" }, sw.Ran);
        var record = (Record)owner.Graph!.GetState("Init")!.Actions[0];
        Assert.Equal(1, record.inits);
    }

    /// <summary>
    /// A wrong state name is not an exception: TriggerState answers false, logs a warning with the
    /// name, and the graph keeps running in Init.
    /// </summary>
    [Fact]
    public void Triggering_an_unknown_state_warns_and_leaves_the_graph_where_it_is()
    {
        var (owner, _) = MakeOwner(EventGraph);
        owner.StartBehaviour();
        Host.Step();
        Assert.False(owner.TriggerState("Nowhere"));
        Assert.Equal("Init", owner.CurrentStateName);
        Assert.True(owner.IsRunning);
        Assert.True(Log.Contains("no state named 'Nowhere'", LogLevel.Warning));
    }

    /// <summary>
    /// TriggerState starts a stopped graph by itself. Init is bypassed and "high" is recorded
    /// before any frame is stepped.
    /// </summary>
    [Fact]
    public void Triggering_a_stopped_graph_starts_it_in_that_state()
    {
        var (owner, sw) = MakeOwner(EventGraph);
        owner.TriggerState("High");
        Assert.True(owner.IsRunning);
        Assert.Equal("High", owner.CurrentStateName);
        Assert.Equal(new[] { "high" }, sw.Ran);
    }

    /// <summary>
    /// The unconditional transition to B is held back until the whole action list has finished, so
    /// the state stays A for as long as the wait lasts.
    /// </summary>
    [Fact]
    public void Actions_run_in_sequence_and_a_wait_counts_scaled_seconds()
    {
        const string json = """
        { "states": [ { "name": "A",
            "actions": [ {"class": "Record", "fields": {"label": "before"}},
                         {"class": "Wait", "fields": {"waitTime": 1.0}},
                         {"class": "Record", "fields": {"label": "after"}} ],
            "transitions": [ {"to": "B"} ] },
          { "name": "B" } ] }
        """;
        var (owner, sw) = MakeOwner(json);
        owner.StartBehaviour();
        // Five frames of 0.1 make 0.5 of the 1.0 seconds, so the wait still blocks the second
        // Record.
        Host.StepFrames(5, 0.1f);
        Assert.Equal(new[] { "before" }, sw.Ran);

        // Twenty frames of 0.1 would be 2 unscaled seconds, more than the whole wait. Staying in A
        // shows that only scaled time is counted.
        Time.TimeScale = 0;
        Host.StepFrames(20, 0.1f);
        Assert.Equal("A", owner.CurrentStateName);
        Assert.Equal(new[] { "before" }, sw.Ran);

        Time.TimeScale = 1;
        // 0.5 + 0.7 gives 1.2 scaled seconds, past the wait by a margin that rounding of the 0.1
        // steps cannot use up.
        Host.StepFrames(7, 0.1f);
        Assert.Equal(new[] { "before", "after" }, sw.Ran);
        Host.Step(0.1f);
        Assert.Equal("B", owner.CurrentStateName);
    }

    /// <summary>
    /// Unlike an unconditional transition, one with a condition can fire while an action is still
    /// running: the 100 second wait is cut off after a few frames, and leaving A must clear its
    /// IsRunning.
    /// </summary>
    [Fact]
    public void Leaving_a_state_stops_its_running_action()
    {
        const string json = """
        { "states": [ { "name": "A", "actions": [ {"class": "Wait", "fields": {"waitTime": 100}} ],
                        "transitions": [ {"to": "B", "condition": {"class": "SwitchIsOn"}} ] },
                      { "name": "B" } ] }
        """;
        var (owner, sw) = MakeOwner(json);
        owner.StartBehaviour();
        Host.StepFrames(2);
        var wait = (ActionTask)owner.Graph!.GetState("A")!.Actions[0];
        Assert.True(wait.IsRunning);
        sw.On = true;
        Host.Step();
        Assert.Equal("B", owner.CurrentStateName);
        Assert.False(wait.IsRunning);
    }

    /// <summary>
    /// The transition fires when the switch and the invert flag differ, so equal values stay in A.
    /// </summary>
    [Theory]
    [InlineData(false, false, "A")]
    [InlineData(false, true, "B")]
    [InlineData(true, false, "B")]
    [InlineData(true, true, "A")]
    public void An_inverted_condition_answers_the_opposite(bool invert, bool on, string expected)
    {
        // INVERT is swapped for a lowercase literal because bool.ToString gives "True" or "False",
        // which JSON does not accept. Replace also spares the raw string from interpolation, where
        // the JSON braces would need care.
        var json = """
        { "states": [ { "name": "A", "transitions": [ {"to": "B", "condition": {"class": "SwitchIsOn", "invert": INVERT}} ] },
                      { "name": "B" } ] }
        """.Replace("INVERT", invert ? "true" : "false");
        var (owner, sw) = MakeOwner(json);
        sw.On = on;
        owner.StartBehaviour();
        Host.StepFrames(3);
        Assert.Equal(expected, owner.CurrentStateName);
    }

    /// <summary>
    /// Instantiate must give the copy its own graph, blackboard and switch. Only the copy gets
    /// count 5 and is started, so it reaches High (5 &gt; 2) while the source keeps count 0, stays
    /// stopped and records nothing.
    /// </summary>
    [Fact]
    public void A_copied_owner_runs_its_own_graph_instance()
    {
        var (owner, sw) = MakeOwner(EventGraph);
        var copy = EngineObject.Instantiate(owner.GameObject);
        var copyOwner = copy.GetComponent<GraphOwner>()!;
        Assert.NotSame(owner.Graph, copyOwner.Graph);

        copyOwner.Blackboard!.SetVariable("count", 5);
        copy.GetComponent<Switch>()!.On = true;
        copyOwner.StartBehaviour();
        Host.StepFrames(5);
        Assert.Equal("High", copyOwner.CurrentStateName);
        Assert.False(owner.IsRunning);
        Assert.Equal(0, owner.Blackboard!.GetVariable<int>("count"));
        Assert.Empty(sw.Ran);
    }

    [Fact]
    public void An_owner_set_to_start_on_enable_runs_by_itself()
    {
        var go = new GameObject("Figure");
        // The object is inactive while it is put together, so that enabling happens only once
        // Graph and StartOnEnable are both set. SetActive(true) is then what starts the graph.
        go.SetActive(false);
        go.AddComponent<Switch>();
        var owner = go.AddComponent<GraphOwner>();
        owner.Graph = FSMGraph.Parse(EventGraph, "event.json");
        owner.StartOnEnable = true;
        go.SetActive(true);
        Host.StepFrames(2);
        Assert.Equal(new[] { "init" }, go.GetComponent<Switch>()!.Ran);
    }

    /// <summary>
    /// A bound variable is a view of the component, not a copy: flipping the switch's On changes
    /// the condition, and SetInt on Level lands in the component. On is a field and Level a
    /// property, so both kinds of member are covered.
    /// </summary>
    [Fact]
    public void A_variable_bound_to_a_component_member_reads_and_writes_the_agent()
    {
        const string json = """
        { "variables": [ {"name": "On", "bind": "Switch.On"}, {"name": "Level", "type": "int", "bind": "Switch.Level"} ],
          "states": [ { "name": "A",
                        "transitions": [ {"to": "B", "condition": {"class": "CheckBoolean", "fields": {"valueA": {"variable": "On"}}}} ] },
                      { "name": "B", "actions": [ {"class": "SetInt", "fields": {"valueA": {"variable": "Level"}, "valueB": 4}} ] } ] }
        """;
        var (owner, sw) = MakeOwner(json);
        owner.StartBehaviour();
        Host.StepFrames(3);
        Assert.Equal("A", owner.CurrentStateName);
        sw.On = true;
        Host.StepFrames(2);
        Assert.Equal("B", owner.CurrentStateName);
        Assert.Equal(4, sw.Level);
        Assert.True(owner.Blackboard!.GetVariable<bool>("On"));
    }

    // Graphs of every figure check their flags each frame: a frame of a graph waiting on them makes no garbage.
    [Fact]
    public void A_graph_checking_bound_and_plain_flags_allocates_nothing_a_frame()
    {
        const string json = """
        { "variables": [ {"name": "On", "bind": "Switch.On"}, {"name": "Flag", "type": "bool", "value": false} ],
          "states": [ { "name": "A",
                        "transitions": [ {"to": "B", "condition": {"class": "CheckBoolean", "fields": {"valueA": {"variable": "On"}}}},
                                         {"to": "B", "condition": {"class": "CheckBoolean", "fields": {"valueA": {"variable": "Flag"}}}} ] },
                      { "name": "B" } ] }
        """;
        var (owner, sw) = MakeOwner(json);
        owner.StartBehaviour();
        // Entering the state and other first-time work happen in these frames, outside the
        // measured stretch.
        Host.StepFrames(3);
        Assert.Equal("A", owner.CurrentStateName);
        // The counter covers the current thread only, and Tick is called directly, so neither
        // other threads nor the rest of a host frame enter the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) owner.Graph!.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // And the bound flag is still read live.
        sw.On = true;
        owner.Graph!.Tick();
        Assert.Equal("B", owner.CurrentStateName);
    }

    /// <summary>
    /// A throwing action counts as finished: the error is logged with file, state and class, the
    /// next action still runs, and the unconditional transition is taken as usual.
    /// </summary>
    [Fact]
    public void A_task_that_throws_is_logged_with_its_place_and_the_state_goes_on()
    {
        const string json = """
        { "states": [ { "name": "A", "actions": [ {"class": "Throws"}, {"class": "Record", "fields": {"label": "next"}} ],
                        "transitions": [ {"to": "B"} ] },
                      { "name": "B" } ] }
        """;
        var (owner, sw) = MakeOwner(json);
        owner.StartBehaviour();
        Host.StepFrames(2);
        Assert.True(Log.Contains("event.json: state 'A': Throws failed", LogLevel.Error));
        Assert.Equal(new[] { "next" }, sw.Ran);
        Assert.Equal("B", owner.CurrentStateName);
    }
}
