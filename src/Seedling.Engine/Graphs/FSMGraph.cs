using System.Text.Json;
using Seedling.Engine.Core;

namespace Seedling.Engine.Graphs;

/// <summary>A named state: its actions run one after another when it is entered.</summary>
public sealed class FSMState
{
    internal FSMState(string name, string source)
    {
        Name = name;
        Where = $"{source}: state '{name}'";
    }

    // The place named in error messages, made once so that running a state allocates nothing.
    internal string Where { get; }

    public string Name { get; }
    public List<ActionTask> Actions { get; } = new();
    public List<FSMTransition> Transitions { get; } = new();
}

/// <summary>
/// A way out of a state, to <see cref="Target"/>: guarded by a condition (which may be inverted), or,
/// without one, taken when the state's actions have all finished.
/// </summary>
public sealed class FSMTransition
{
    internal FSMTransition(FSMState target, ConditionTask? condition)
    {
        Target = target;
        Condition = condition;
    }

    public FSMState Target { get; }
    public ConditionTask? Condition { get; }
    public bool OnActionsFinished => Condition is null;
}

/// <summary>
/// A finite-state graph loaded from JSON:
/// <code>
/// { "name": "intro", "startState": "Init",
///   "variables": [ {"name": "count", "type": "int", "value": 0} ],
///   "states": [ { "name": "Init",
///                 "actions": [ {"class": "SetInt", "fields": {"valueA": {"variable": "count"}, "valueB": 2}} ],
///                 "transitions": [ {"to": "Next", "condition": {"class": "CheckInt", "invert": false, "fields": {...}}},
///                                  {"to": "Done"} ] } ] }
/// </code>
/// A transition without a condition is taken when the state's actions have finished. Run-time contract
/// (one graph instance per owner; <see cref="GraphOwner"/> drives it once per frame):
/// <list type="bullet">
/// <item>Entering a state stops the old state's running actions, then executes the new state's actions
/// in order: the next one starts as soon as the one before ends (in the same frame when it ends at once).</item>
/// <item>Each frame, the running action is updated, then the transitions are checked in file order; the
/// first that holds is taken. So at most one transition per graph per frame, and a state's transitions
/// are first checked in the frame after it was entered by the graph itself.</item>
/// <item>Entering a state again (by a transition or by name) runs its actions again.</item>
/// </list>
/// </summary>
public sealed class FSMGraph : ICloneableField
{
    readonly Dictionary<string, FSMState> states = new(StringComparer.Ordinal);
    readonly List<FSMState> ordered = new();
    JsonElement root;

    FSMState? current;
    int actionIndex;
    bool actionsFinished;
    bool pendingStart;
    int version;
    GraphOwner? owner;

    FSMGraph(string source) => Source = source;

    public string Name { get; private set; } = "";
    /// <summary>Where the graph came from (its file), for messages.</summary>
    public string Source { get; }
    public FSMState StartState { get; private set; } = null!;
    public IReadOnlyList<FSMState> States => ordered;
    public Blackboard Blackboard { get; private set; } = new();

    public bool IsRunning { get; private set; }

    /// <summary>
    /// The current state's name; right after a start, the state that the first frame will enter; after a
    /// stop, the last state; before any start, the start state.
    /// </summary>
    public string CurrentStateName => current?.Name ?? StartState.Name;

    public FSMState? CurrentState => current;

    public FSMState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;

    // ---- loading ----

    /// <summary>Parses a graph; throws <see cref="GraphLoadException"/> listing every problem.</summary>
    public static FSMGraph Parse(string json, string source)
    {
        var reader = new GraphReader(source);
        var g = Read(json, reader);
        reader.ThrowIfFailed();
        return g!;
    }

    /// <summary>Parses a graph file; throws <see cref="GraphLoadException"/> (also for a missing file).</summary>
    public static FSMGraph LoadFile(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GraphLoadException($"{path}: cannot read the graph file: {e.Message}");
        }
        return Parse(json, path);
    }

    /// <summary>A graph from the content folder ("Graphs/intro" → Graphs/intro.json); null with a logged error when it fails.</summary>
    public static FSMGraph? Load(string resourcePath)
    {
        var text = Resources.Load<TextAsset>(resourcePath);
        if (text is null)
        {
            Log.Error($"Graph '{resourcePath}' not found");
            return null;
        }
        try { return Parse(text.Text, resourcePath); }
        catch (GraphLoadException e)
        {
            Log.Error($"Graph '{resourcePath}' failed to load:{Environment.NewLine}{e.Message}");
            return null;
        }
    }

    /// <summary>Reads the graph, collecting every problem in <paramref name="reader"/>; null when the JSON is unusable.</summary>
    internal static FSMGraph? Read(string json, GraphReader reader)
    {
        using var doc = GraphReader.ParseDocument(json, reader);
        if (doc is null) return null;
        return reader.Guard(() => Build(doc.RootElement.Clone(), reader));
    }

    static FSMGraph? Build(JsonElement root, GraphReader reader)
    {
        if (root.ValueKind != JsonValueKind.Object) { reader.Error("a graph must be a JSON object"); return null; }
        var g = new FSMGraph(reader.Source) { root = root, Name = GraphReader.GetString(root, "name") ?? Path.GetFileNameWithoutExtension(reader.Source) };
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("kind" or "name" or "startState" or "variables" or "states")) reader.Error($"unknown key '{p.Name}'");
        if (GraphReader.GetString(root, "kind") is { } kind && kind != "fsm") reader.Error($"kind '{kind}' is not a state graph");
        g.Blackboard = reader.ReadVariables(root);
        reader.Declared = g.Blackboard;
        if (!root.TryGetProperty("states", out var statesEl) || statesEl.ValueKind != JsonValueKind.Array || statesEl.GetArrayLength() == 0)
        {
            reader.Error("\"states\" must be a list of at least one state");
            return g;
        }
        // Names first, so transitions may point forward.
        var bodies = new List<(FSMState, JsonElement)>();
        var index = 0;
        foreach (var s in statesEl.EnumerateArray())
        {
            index++;
            var name = GraphReader.GetString(s, "name");
            if (string.IsNullOrEmpty(name)) { reader.Error($"state {index} has no \"name\""); continue; }
            if (g.states.ContainsKey(name)) { reader.Error($"state '{name}' is declared twice"); continue; }
            var state = new FSMState(name, reader.Source);
            g.states[name] = state;
            g.ordered.Add(state);
            bodies.Add((state, s));
        }
        foreach (var (state, s) in bodies)
        {
            using var _ = reader.At($"state '{state.Name}'");
            foreach (var p in s.EnumerateObject())
                if (p.Name is not ("name" or "actions" or "transitions")) reader.Error($"unknown key '{p.Name}'");
            if (s.TryGetProperty("actions", out var actions) && reader.IsList(actions, "actions"))
            {
                var i = 0;
                foreach (var a in actions.EnumerateArray())
                {
                    i++;
                    using var __ = reader.At($"action {i} ({GraphReader.GetString(a, "class") ?? "?"})");
                    if (reader.ReadInstance<ActionTask>(a) is { } task) state.Actions.Add(task);
                }
            }
            if (s.TryGetProperty("transitions", out var transitions) && reader.IsList(transitions, "transitions"))
            {
                var i = 0;
                foreach (var t in transitions.EnumerateArray())
                {
                    i++;
                    using var __ = reader.At($"transition {i}");
                    if (t.ValueKind != JsonValueKind.Object) { reader.Error($"expected an object with \"to\", found {t.ValueKind}"); continue; }
                    foreach (var p in t.EnumerateObject())
                        if (p.Name is not ("to" or "condition")) reader.Error($"unknown key '{p.Name}'");
                    var to = GraphReader.GetString(t, "to");
                    if (to is null) { reader.Error("missing \"to\""); continue; }
                    if (!g.states.TryGetValue(to, out var target)) { reader.Error($"unknown state '{to}'"); continue; }
                    ConditionTask? condition = null;
                    if (t.TryGetProperty("condition", out var c) && c.ValueKind != JsonValueKind.Null)
                    {
                        using var ___ = reader.At($"condition ({GraphReader.GetString(c, "class") ?? "?"})");
                        condition = reader.ReadInstance<ConditionTask>(c);
                        if (condition is null) continue;
                    }
                    state.Transitions.Add(new FSMTransition(target, condition));
                }
            }
        }
        var start = GraphReader.GetString(root, "startState");
        if (start is null) g.StartState = g.ordered.FirstOrDefault()!;
        else if (g.states.TryGetValue(start, out var ss)) g.StartState = ss;
        else { reader.Error($"unknown start state '{start}'"); g.StartState = g.ordered.FirstOrDefault()!; }
        return g;
    }

    /// <summary>A fresh instance of the same graph: new tasks, the blackboard at its declared values.</summary>
    public FSMGraph Clone()
    {
        var reader = new GraphReader(Source);
        var g = Build(root, reader)!;
        // Warnings were logged when the original loaded.
        if (reader.Errors.Count > 0) throw new GraphLoadException(reader.Errors.ToArray());
        return g;
    }

    object ICloneableField.CloneForCopy(Func<object?, object?> remap) => Clone();

    // ---- running ----

    internal void Start(GraphOwner by)
    {
        owner = by;
        Blackboard.SetAgent(by.GameObject);
        if (IsRunning) return;
        IsRunning = true;
        pendingStart = true;
        current = null;
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        var last = current;
        StopActions();
        IsRunning = false;
        pendingStart = false;
        current = last;
        version++;
    }

    /// <summary>Enters the named state now; false (with a warning) when the graph has no such state.</summary>
    internal bool Trigger(string name)
    {
        if (!states.TryGetValue(name ?? "", out var s))
        {
            Log.Warning($"{Source}: no state named '{name}' to trigger; the graph stays in '{CurrentStateName}'");
            return false;
        }
        pendingStart = false;
        Enter(s);
        return true;
    }

    internal void Tick()
    {
        if (!IsRunning) return;
        if (pendingStart)
        {
            pendingStart = false;
            Enter(StartState);
            return;
        }
        var state = current;
        if (state is null) return;
        var v = version;
        if (!actionsFinished)
        {
            var action = state.Actions[actionIndex];
            action.Tick(Time.DeltaTime, state.Where);
            if (v != version || !IsRunning) return;
            if (!action.IsRunning)
            {
                actionIndex++;
                RunActions(state, v);
                if (v != version || !IsRunning) return;
            }
        }
        foreach (var t in state.Transitions)
        {
            var take = t.Condition is null ? actionsFinished : t.Condition.Check(owner?.GameObject, Blackboard, owner);
            if (v != version || !IsRunning) return;
            if (!take) continue;
            Enter(t.Target);
            return;
        }
    }

    void Enter(FSMState state)
    {
        StopActions();
        current = state;
        version++;
        actionIndex = 0;
        actionsFinished = false;
        RunActions(state, version);
    }

    void RunActions(FSMState state, int v)
    {
        while (actionIndex < state.Actions.Count)
        {
            var action = state.Actions[actionIndex];
            action.Execute(owner?.GameObject, Blackboard, owner, state.Where);
            if (v != version || !IsRunning) return;
            if (action.IsRunning) return;
            actionIndex++;
        }
        actionsFinished = true;
    }

    void StopActions()
    {
        if (current is null || actionsFinished) return;
        foreach (var a in current.Actions) a.Interrupt(current.Where);
    }
}
