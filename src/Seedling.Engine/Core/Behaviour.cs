using System.Collections;
using System.Reflection;

namespace Seedling.Engine.Core;

/// <summary>
/// A component with a life cycle. The contract, which every engine area and the game rely on:
/// <list type="number">
/// <item><c>Awake</c> runs once, inside <c>AddComponent</c> when the object is active in the hierarchy,
/// otherwise when the object first becomes active. Objects made by a scene builder or copied by
/// <c>Instantiate</c> wake only after the whole tree exists, in tree order.</item>
/// <item><c>OnEnable</c> runs right after <c>Awake</c> and whenever the behaviour becomes active and enabled.</item>
/// <item><c>Start</c> runs once, just before the behaviour's first <c>Update</c>. A behaviour added or
/// enabled during a frame gets its first <c>Start</c>/<c>Update</c> in the next frame. In a frame every
/// pending <c>Start</c> runs before any <c>Update</c>.</item>
/// <item><c>Update</c> and <c>LateUpdate</c> run every frame while active and enabled, in the order the
/// behaviours were created.</item>
/// <item><c>OnDisable</c> runs when it stops being active and enabled (object deactivated, behaviour
/// disabled, or destroyed while enabled); its routines stop then.</item>
/// <item><c>OnDestroy</c> runs at the end of the frame in which <c>Destroy</c> was called, for behaviours
/// that woke. From the call on, the object compares equal to null and gets no more updates.</item>
/// <item><c>OnApplicationQuit</c> runs once, when the application is asked to quit (or its window is
/// closed), on every behaviour that woke and is not destroyed.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool enabledState;
    internal bool started;
    internal int firstUpdateFrame;
    /// <summary>The order of creation, which Start, Update and LateUpdate follow.</summary>
    internal int registration;
    /// <summary>In the host's list of behaviours enabled and not started yet.</summary>
    internal bool waitsForStart;

    // Most behaviours (images, texts, layout parts) have no Update or LateUpdate of their own: the
    // frame only walks the ones that do.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> overrides = new();

    internal (bool Update, bool LateUpdate) Overrides => overrides.GetOrAdd(GetType(), t => (Overridden(t, nameof(Update)), Overridden(t, nameof(LateUpdate))));

    static bool Overridden(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)?.DeclaringType is { } d && d != typeof(Behaviour);

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached) Transform.MarkChanged();
            if (IsAttached && !destroyed) Lifecycle.RefreshBehaviour(this);
        }
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    public bool IsActiveAndEnabled => enabledState && !destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() { awoken = true; Awake(); }
    internal void CallOnEnable()
    {
        enabledState = true;
        var host = EngineHost.Require;
        firstUpdateFrame = host.Clock.FrameCount + 1;
        host.QueueStart(this);
        OnEnable();
    }
    internal void CallOnDisable()
    {
        enabledState = false;
        EngineHost.Current?.GetService<RoutineRunner>().StopAll(this);
        OnDisable();
    }
    internal void CallOnDestroy() => OnDestroy();

    internal bool IsUpdatable(int frame) => enabledState && !destroyed && frame >= firstUpdateFrame;
    // One faulty behaviour must not stop the frame for everything else.
    internal void RunStart()
    {
        started = true;
        try { Start(); }
        catch (Exception e) { Failed("Start", e); }
    }

    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception e) { Failed("Update", e); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Failed("LateUpdate", e); }
    }

    internal void RunApplicationQuit()
    {
        try { OnApplicationQuit(); }
        catch (Exception e) { Failed("OnApplicationQuit", e); }
    }

    void Failed(string what, Exception e) => Log.Error($"{what} of {GetType().Name} on '{GameObject.Name}' failed: {e}");

    /// <summary>Starts a timed routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineHost.Require.GetService<RoutineRunner>().Start(this, routine, null);

    /// <summary>Starts the routine returned by this behaviour's method of that name, so it can be stopped by name.</summary>
    public Routine? StartRoutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Warning($"{GetType().Name} has no routine named '{methodName}'");
            return null;
        }
        return EngineHost.Require.GetService<RoutineRunner>().Start(this, (IEnumerator)m.Invoke(this, null)!, methodName);
    }

    public void StopRoutine(Routine? routine) { if (routine is not null) EngineHost.Current?.GetService<RoutineRunner>().Stop(routine); }
    public void StopRoutine(string methodName) => EngineHost.Current?.GetService<RoutineRunner>().StopNamed(this, methodName);
    public void StopAllRoutines() => EngineHost.Current?.GetService<RoutineRunner>().StopAll(this);

    /// <summary>Calls a method of this behaviour by name after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) { Log.Warning($"{GetType().Name} has no method named '{methodName}'"); return; }
        StartRoutine(InvokeLater(m, seconds));
    }

    IEnumerator InvokeLater(MethodInfo m, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m.Invoke(this, null);
    }
}

/// <summary>The life-cycle bookkeeping shared by objects, components, the cloner and scene loads.</summary>
static class Lifecycle
{
    // While a scene is being built (or a copy assembled), wake-ups wait for the whole tree.
    static int deferDepth;
    // The objects whose trees wait to be brought in line, in the order they were first marked.
    static readonly List<GameObject> deferred = new();
    static readonly HashSet<GameObject> marked = new(ReferenceEqualityComparer.Instance);

    public static void BeginDefer() => deferDepth++;

    /// <summary>
    /// Brings every marked tree in line: only the topmost marks are walked (a mark's tree holds the marks
    /// below it), root by root in the order each root was first marked and, under a root, in tree order.
    /// So a tree grown a piece at a time (the HUD a window a step) walks each new piece, not the whole tree.
    /// </summary>
    public static void EndDefer()
    {
        if (--deferDepth > 0) return;
        var marks = deferred.ToArray();
        var set = new HashSet<GameObject>(marked, ReferenceEqualityComparer.Instance);
        deferred.Clear();
        marked.Clear();
        var tops = marks.Where(go => !go.destroyed && !UnderMark(go, set)).ToList();
        var roots = tops.Select(go => go.Transform.Root.GameObject).Distinct().ToList();
        foreach (var top in tops.OrderBy(go => roots.IndexOf(go.Transform.Root.GameObject)).ThenBy(TreePath, TreeOrder.Instance))
            if (!top.destroyed) Refresh(top);
    }

    static bool UnderMark(GameObject go, HashSet<GameObject> set)
    {
        for (var p = go.Transform.Parent; p is not null; p = p.Parent)
            if (set.Contains(p.GameObject)) return true;
        return false;
    }

    // The sibling indices from the root down to the object.
    static int[] TreePath(GameObject go)
    {
        var path = new List<int>();
        for (var t = go.Transform; t.Parent is not null; t = t.Parent) path.Add(t.SiblingIndex);
        path.Reverse();
        return [.. path];
    }

    sealed class TreeOrder : IComparer<int[]>
    {
        public static readonly TreeOrder Instance = new();

        public int Compare(int[]? a, int[]? b)
        {
            for (var i = 0; i < Math.Min(a!.Length, b!.Length); i++)
                if (a[i] != b[i]) return a[i].CompareTo(b[i]);
            return a.Length.CompareTo(b.Length);
        }
    }

    public static void Added(Behaviour b)
    {
        Register(b);
        if (deferDepth > 0) { Defer(b.GameObject); return; }
        RefreshBehaviour(b);
    }

    /// <summary>Registers a behaviour for updates without waking it (copies wake as a whole tree).</summary>
    public static void Register(Behaviour b)
    {
        b.firstUpdateFrame = EngineHost.Require.Clock.FrameCount + 1;
        EngineHost.Require.Register(b);
    }

    /// <summary>Wakes a finished tree now, or with the rest of the scene when one is being built.</summary>
    public static void WakeTree(GameObject go)
    {
        if (deferDepth > 0) Defer(go);
        else Refresh(go);
    }

    static void Defer(GameObject go)
    {
        if (marked.Add(go)) deferred.Add(go);
    }

    public static void RefreshBehaviour(Behaviour b)
    {
        var go = b.GameObject;
        if (deferDepth > 0) { Defer(go); return; }
        var active = go.ActiveInHierarchy && !b.destroyed;
        if (active && !b.awoken) Safe(b.CallAwake, b, "Awake");
        if (b.destroyed || !go.ActiveInHierarchy) active = false;
        var shouldEnable = active && b.Enabled;
        if (shouldEnable && !b.enabledState) Safe(b.CallOnEnable, b, "OnEnable");
        else if (!shouldEnable && b.enabledState) Safe(b.CallOnDisable, b, "OnDisable");
    }

    /// <summary>Brings every behaviour under <paramref name="go"/> in line with its active state, in tree order.</summary>
    public static void Refresh(GameObject go)
    {
        if (deferDepth > 0) { Defer(go); return; }
        // Over copies, as a callback may add or remove components and children; the copies are lent, so
        // waking a tree of thousands of objects makes no garbage.
        var comps = go.ComponentList;
        var n = comps.Count;
        var own = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        comps.CopyTo(own);
        try
        {
            for (var i = 0; i < n; i++)
                if (own[i] is Behaviour b && !b.destroyed && b.GameObject == go) RefreshBehaviour(b);
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(own, clearArray: true); }
        var t = go.Transform;
        n = t.ChildCount;
        if (n == 0) return;
        var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        for (var i = 0; i < n; i++) kids[i] = t.GetChild(i);
        try
        {
            for (var i = 0; i < n; i++)
                if (!kids[i].GameObject.destroyed) Refresh(kids[i].GameObject);
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true); }
    }

    public static void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.ComponentsArray())
            if (c is Behaviour b) DestroyBehaviour(b);
    }

    public static void DestroyBehaviour(Behaviour b)
    {
        b.destroyed = true;
        if (b.enabledState) Safe(b.CallOnDisable, b, "OnDisable");
        if (b.awoken) Safe(b.CallOnDestroy, b, "OnDestroy");
        b.awoken = false;
        EngineHost.Current?.GetService<RoutineRunner>().StopAll(b);
        EngineHost.Current?.Unregister(b);
    }

    static void Safe(Action a, Behaviour b, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"{what} of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}"); }
    }
}
