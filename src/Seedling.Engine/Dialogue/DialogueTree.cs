/*
 * Builds a dialogue graph from JSON and then runs it node by node. Parsing, cloning and loading
 * all end in Build, which makes the nodes first and links them second while a GraphReader gathers
 * the errors. Start sets up the run and calls Enter, whose loop executes nodes until one waits,
 * and a waiting node later moves on through Continue, called from Tick or from a view's callback.
 * CurrentNode decides which node may still act, so late callbacks are dropped. A run ends in Stop,
 * which clears the run state before it reports the result.
 */
using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;

namespace Seedling.Engine.Dialogue;

/// <summary>
/// A dialogue tree loaded from JSON:
/// <code>
/// { "kind": "dialogue", "start": "hello", "actors": ["Boss"],
///   "variables": [ {"name": "player", "type": "string", "value": "Ana"} ],
///   "nodes": [ {"id": "hello", "class": "StatementNode", "actor": "Boss",
///               "fields": {"statement": {"text": "Hi [player]"}}, "next": ["ask"]},
///              {"id": "ask", "class": "MultipleChoiceNode", "fields": {"availableChoices": [...]}, "next": ["a", null]} ] }
/// </code>
/// Node classes are found by exact name like tasks; "next" lists the node's outputs in order (null for
/// an output without a connection). A <see cref="DialogueTreeController"/> runs one instance.
/// </summary>
public sealed class DialogueTree : ICloneableField
{
    /// <summary>The actor name that stands for whoever started the dialogue.</summary>
    public const string Instigator = "INSTIGATOR";

    /// <summary>
    /// Counts the nodes run by one loop in Enter, not by the whole dialogue: a node that waits ends
    /// the loop, and the next Continue counts from zero again.
    /// </summary>
    const int MaxStepsPerCall = 1000;
    readonly List<DTNode> nodes = new();
    readonly List<string> actorNames = new();
    /// <summary>
    /// Kept after loading because Clone builds its copy from this JSON.
    /// </summary>
    JsonElement root;

    /// <summary>
    /// The node to run next. If it is set once Execute returns, the node has already moved the tree
    /// on by itself.
    /// </summary>
    DTNode? pending;
    /// <summary>
    /// True while the loop in Enter is on the call stack; a nested Enter then only sets pending.
    /// </summary>
    bool stepping;
    Action<bool>? onFinish;
    IDialogueActor? instigator;

    DialogueTree(string source) => Source = source;

    public string Name { get; private set; } = "";
    public string Source { get; }
    public IReadOnlyList<DTNode> Nodes => nodes;
    public DTNode StartNode { get; private set; } = null!;
    public IReadOnlyList<string> ActorNames => actorNames;
    public Blackboard Blackboard { get; private set; } = new();

    public bool IsRunning { get; private set; }
    public DTNode? CurrentNode { get; private set; }
    /// <summary>The last line shown, for views that keep it visible with a choice.</summary>
    public Statement? LastStatement { get; private set; }
    public DialogueTreeController? Owner { get; private set; }

    public DTNode? GetNode(string id) => nodes.FirstOrDefault(n => n.Id == id);

    // ---- loading ----

    public static DialogueTree Parse(string json, string source)
    {
        var reader = new GraphReader(source);
        var t = Read(json, reader);
        // Read leaves its errors in the reader and may still return a partly built tree, so this
        // check must come before the result is used.
        reader.ThrowIfFailed();
        return t!;
    }

    public static DialogueTree LoadFile(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GraphLoadException($"{path}: cannot read the dialogue file: {e.Message}");
        }
        return Parse(json, path);
    }

    /// <summary>A tree from the content folder; null with a logged error when it fails.</summary>
    public static DialogueTree? Load(string resourcePath)
    {
        var text = Resources.Load<TextAsset>(resourcePath);
        if (text is null)
        {
            Log.Error($"Dialogue '{resourcePath}' not found");
            return null;
        }
        try { return Parse(text.Text, resourcePath); }
        catch (GraphLoadException e)
        {
            Log.Error($"Dialogue '{resourcePath}' failed to load:{Environment.NewLine}{e.Message}");
            return null;
        }
    }

    internal static DialogueTree? Read(string json, GraphReader reader)
    {
        using var doc = GraphReader.ParseDocument(json, reader);
        if (doc is null) return null;
        // The root is cloned because the document is disposed on return, while the tree keeps the
        // element for Clone.
        return reader.Guard(() => Build(doc.RootElement.Clone(), reader));
    }

    /// <summary>
    /// Mostly carries on after an error so that one load reports many; a returned tree is usable
    /// only if the reader holds no errors.
    /// </summary>
    static DialogueTree? Build(JsonElement root, GraphReader reader)
    {
        if (root.ValueKind != JsonValueKind.Object) { reader.Error("a dialogue must be a JSON object"); return null; }
        var t = new DialogueTree(reader.Source) { root = root, Name = GraphReader.GetString(root, "name") ?? Path.GetFileNameWithoutExtension(reader.Source) };
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("kind" or "name" or "start" or "actors" or "variables" or "nodes")) reader.Error($"unknown key '{p.Name}'");
        if (GraphReader.GetString(root, "kind") is { } kind && kind != "dialogue") reader.Error($"kind '{kind}' is not a dialogue");
        t.Blackboard = reader.ReadVariables(root);
        reader.Declared = t.Blackboard;
        if (root.TryGetProperty("actors", out var actors) && reader.IsList(actors, "actors"))
            foreach (var a in actors.EnumerateArray())
                if (a.ValueKind == JsonValueKind.String) t.actorNames.Add(a.GetString()!);
                else reader.Error("\"actors\" must be a list of names");
        if (!root.TryGetProperty("nodes", out var nodesEl) || nodesEl.ValueKind != JsonValueKind.Array || nodesEl.GetArrayLength() == 0)
        {
            reader.Error("\"nodes\" must be a list of at least one node");
            return t;
        }
        reader.ExtraKeys.UnionWith(new[] { "id", "actor", "next" });
        // Links wait until all nodes are read, since "next" may name a node further down the list.
        var links = new List<(DTNode, JsonElement)>();
        var index = 0;
        foreach (var n in nodesEl.EnumerateArray())
        {
            index++;
            var id = GraphReader.GetString(n, "id");
            if (string.IsNullOrEmpty(id)) { reader.Error($"node {index} has no \"id\""); continue; }
            using var _ = reader.At($"node '{id}' ({GraphReader.GetString(n, "class") ?? "?"})");
            if (t.GetNode(id) is not null) { reader.Error("the id is used twice"); continue; }
            var node = reader.ReadInstance<DTNode>(n);
            // A node left out here cannot be found later, so links to it are reported as unknown.
            if (node is null) continue;
            node.Id = id;
            node.Tree = t;
            if (GraphReader.GetString(n, "actor") is { } actor)
            {
                if (actor != Instigator && !t.actorNames.Contains(actor)) reader.Error($"unknown actor '{actor}' (declare it in \"actors\")");
                node.ActorName = actor;
            }
            t.nodes.Add(node);
            if (n.TryGetProperty("next", out var next)) links.Add((node, next));
        }
        foreach (var (node, next) in links)
        {
            using var _ = reader.At($"node '{node.Id}'");
            if (next.ValueKind != JsonValueKind.Array) { reader.Error("\"next\" must be a list of node ids"); continue; }
            foreach (var target in next.EnumerateArray())
            {
                // A null still takes a slot, because outputs are addressed by position: with ["a",
                // null, "b"], choice 2 leads to "b".
                if (target.ValueKind == JsonValueKind.Null) { node.outputs.Add(null); continue; }
                // An id written as a bare number is looked up by its text, so 7 finds the node
                // "7".
                var id = target.ValueKind == JsonValueKind.String ? target.GetString()! : target.GetRawText();
                var to = t.GetNode(id);
                if (to is null) { reader.Error($"unknown node '{id}'"); node.outputs.Add(null); continue; }
                node.outputs.Add(to);
                to.inputs.Add(node);
            }
            // Null slots count too. For a MultipleChoiceNode the limit is its number of choices,
            // so two choices with three entries in "next" is an error.
            if (node.outputs.Count > node.MaxOutConnections)
                reader.Error($"{node.outputs.Count} outputs, but a {node.GetType().Name} here has at most {node.MaxOutConnections}");
        }
        var start = GraphReader.GetString(root, "start");
        t.StartNode = (start is null ? t.nodes.FirstOrDefault() : t.GetNode(start))!;
        if (start is not null && t.StartNode is null) reader.Error($"unknown start node '{start}'");
        return t;
    }

    /// <summary>
    /// Building anew gives the copy its own nodes, blackboard and run state. Its Actors map starts
    /// empty and must be filled for the copy.
    /// </summary>
    public DialogueTree Clone()
    {
        var reader = new GraphReader(Source);
        var t = Build(root, reader)!;
        // Warnings were logged when the original loaded.
        if (reader.Errors.Count > 0) throw new GraphLoadException(reader.Errors.ToArray());
        return t;
    }

    object ICloneableField.CloneForCopy(Func<object?, object?> remap) => Clone();

    // ---- running ----

    internal Dictionary<string, IDialogueActor?> Actors { get; } = new(StringComparer.Ordinal);

    internal void Start(DialogueTreeController by, IDialogueActor? startedBy, Action<bool>? callback)
    {
        // Restarting ends the earlier run first, and its callback gets false.
        if (IsRunning) Stop(false);
        if (StartNode is null) { callback?.Invoke(false); return; }
        Owner = by;
        instigator = startedBy ?? by;
        onFinish = callback;
        IsRunning = true;
        LastStatement = null;
        Blackboard.SetAgent(by.GameObject);
        by.ResolveView()?.DialogueStarted(this);
        // Must come last: nodes that don't wait run to the end inside this call, so the callback
        // may fire before Start returns.
        Enter(StartNode);
    }

    /// <summary>Ends the dialogue; the end callback gets <paramref name="success"/>. Does nothing when it is not running.</summary>
    public void Stop(bool success)
    {
        if (!IsRunning) return;
        // Cleared before anything is notified, so a Stop or Continue called from Exit or the view
        // returns at once.
        IsRunning = false;
        pending = null;
        var node = CurrentNode;
        CurrentNode = null;
        node?.Exit();
        Owner?.ResolveView()?.DialogueFinished(this, success);
        var cb = onFinish;
        // Cleared before the call, because the callback may start this tree again and set a new
        // onFinish, which clearing afterwards would erase.
        onFinish = null;
        cb?.Invoke(success);
    }

    /// <summary>
    /// An actor entry that is missing or null falls back to the instigator, with one warning per
    /// tree source and name.
    /// </summary>
    internal IDialogueActor? ResolveActor(string name)
    {
        if (string.IsNullOrEmpty(name) || name == Instigator) return instigator;
        if (Actors.TryGetValue(name, out var a) && a is not null) return a;
        Log.WarningOnce($"actor:{Source}:{name}", $"{Source}: no actor set for '{name}'; the instigator speaks instead");
        return instigator;
    }

    internal void Continue(DTNode from, int index)
    {
        if (!IsRunning || !ReferenceEquals(CurrentNode, from)) return;
        from.Status = NodeStatus.Success;
        // A negative index, one past the end and an empty slot all give null, which ends the
        // dialogue successfully.
        var next = index >= 0 && index < from.outputs.Count ? from.outputs[index] : null;
        if (next is null) { Stop(true); return; }
        Enter(next);
    }

    void Enter(DTNode node)
    {
        pending = node;
        // A view may report a line done while its StatementNode is still executing. Continue then
        // gets here, leaves the node in pending and returns, and the outer loop picks it up, so
        // long chains don't deepen the stack.
        if (stepping) return;
        stepping = true;
        try
        {
            var steps = 0;
            while (pending is not null && IsRunning)
            {
                var n = pending;
                pending = null;
                // Nodes 1 to 1000 run; the 1001st is not executed and the dialogue ends with
                // false.
                if (++steps > MaxStepsPerCall)
                {
                    Log.Error($"{Source}: the dialogue moved through {MaxStepsPerCall} nodes without waiting; stopped (a loop?)");
                    Stop(false);
                    break;
                }
                CurrentNode = n;
                n.Status = NodeStatus.Running;
                var actor = n.FinalActor;
                BBParameter.BindAll(n, Blackboard);
                NodeStatus status;
                try { status = n.Execute(actor?.ActorObject, Blackboard); }
                catch (Exception e)
                {
                    Log.Error($"{Source}: node '{n.Id}' ({n.GetType().Name}) failed: {e}");
                    status = NodeStatus.Error;
                }
                // The node stopped the tree or moved it on during Execute, so its returned status
                // is out of date. A StatementNode without a view, for example, returns Running
                // after the tree has stopped.
                if (!IsRunning || pending is not null || !ReferenceEquals(CurrentNode, n)) continue;
                n.Status = status;
                // Running has no case: pending stays null, the loop ends and CurrentNode stays in
                // place, waiting for Tick or a callback.
                switch (status)
                {
                    case NodeStatus.Success:
                        var next = n.outputs.Count > 0 ? n.outputs[0] : null;
                        if (next is null) Stop(true);
                        else pending = next;
                        break;
                    case NodeStatus.Failure:
                    case NodeStatus.Error:
                        Stop(false);
                        break;
                }
            }
        }
        finally
        {
            // Reset even when an exception escapes; otherwise later calls to Enter would only set
            // pending and no node would run.
            stepping = false;
        }
    }

    internal void Tick()
    {
        if (IsRunning && CurrentNode is { } n)
        {
            // If the node calls Continue here, the following nodes run inside this call as well.
            try { n.Update(); }
            catch (Exception e)
            {
                Log.Error($"{Source}: node '{n.Id}' ({n.GetType().Name}) failed: {e}");
                Stop(false);
            }
        }
    }

    internal void RequestSubtitle(DTNode from, Statement statement, IDialogueActor? actor, Action onDone)
    {
        var view = Owner?.ResolveView();
        if (view is null) { NoView(from); return; }
        // Set before the view is called, since the view may finish the line at once and a
        // following node may then set its own.
        LastStatement = statement;
        view.ShowSubtitle(new SubtitleRequest(actor, statement, () => { if (IsRunning && ReferenceEquals(CurrentNode, from)) onDone(); }));
    }

    internal void RequestChoice(DTNode from, IReadOnlyList<ChoiceOption> options, float time, Statement? last, Action<int> onSelected)
    {
        var view = Owner?.ResolveView();
        if (view is null) { NoView(from); return; }
        // The view must pass back the option's Index, not its place in the offered list: if choice
        // 0 is hidden, the first option offered has Index 1.
        view.ShowChoices(new ChoiceRequest(from.FinalActor, options, time, last, i => { if (IsRunning && ReferenceEquals(CurrentNode, from)) onSelected(i); }));
    }

    void NoView(DTNode from)
    {
        Log.Error($"{Source}: node '{from.Id}' needs a dialogue view and there is none; the dialogue ends");
        // When this happens during Execute, the loop in Enter sees IsRunning false and ignores the
        // node's status.
        Stop(false);
    }
}
