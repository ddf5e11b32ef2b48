using System.Reflection;
using Seedling.Engine.Core;

namespace Seedling.Engine.TwoD;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: in the frame's animator phase it takes the
/// first transition whose conditions hold (any-state transitions first; a trigger is used up by the
/// transition that reads it), then advances the state's frames, calling the events of every frame it
/// enters and showing the frame's sprite in the object's <see cref="ISpriteHolder"/>, then sets the
/// state's property tracks and calls its timed events. A disabled animator stands still. Parameters
/// can be set before a controller is given.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? controller;
    readonly Dictionary<string, float> values = new();
    readonly HashSet<string> triggers = new();
    [NonSerialized] AnimationState? state;
    [NonSerialized] double time;
    [NonSerialized] long frameCounter;
    [NonSerialized] int shownFrame = -1;
    // Per track of the current state: the object it drives and, for relative positions, where it stood at the start.
    [NonSerialized] readonly List<(PropertyTrack track, GameObject? target, Vector2 start)> bound = new();

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            state = null;
        }
    }

    /// <summary>Raised for every event the states reach, after the object's behaviours were called (for code that is not one of them).</summary>
    public event Action<AnimationEvent>? EventRaised;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; }

    public string? CurrentStateName => state?.Name;
    /// <summary>Seconds in the current state.</summary>
    public float StateTime => (float)time;
    /// <summary>Index of the frame shown, or -1.</summary>
    public int CurrentFrame => shownFrame;
    /// <summary>True once the current state has played through at least once.</summary>
    public bool StateFinished => state is not null && state.Finished(time);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);
    public int GetInteger(string name) => (int)values.GetValueOrDefault(name);
    public float GetFloat(string name) => values.GetValueOrDefault(name);
    public bool GetBool(string name) => values.GetValueOrDefault(name) != 0;

    public void SetTrigger(string name)
    {
        Check(name, AnimatorParameterType.Trigger);
        triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state from its first frame.</summary>
    public void Play(string stateName)
    {
        var s = controller?.FindState(stateName);
        if (s is null)
        {
            Log.Warning($"Animator on '{GameObject.Name}' has no state '{stateName}'");
            return;
        }
        Enter(s);
    }

    void Set(string name, float value, AnimatorParameterType type)
    {
        Check(name, type);
        values[name] = value;
    }

    void Check(string name, AnimatorParameterType type)
    {
        if (controller is null) return;
        if (!controller.Parameters.TryGetValue(name, out var declared))
            Log.WarningOnce($"animparam:{controller.Name}:{name}", $"Animator controller '{controller.Name}' has no parameter '{name}' (set on '{GameObject.Name}')");
        else if (declared != type && !(declared is AnimatorParameterType.Int or AnimatorParameterType.Float && type is AnimatorParameterType.Int or AnimatorParameterType.Float))
            Log.WarningOnce($"animtype:{controller.Name}:{name}", $"Animator parameter '{name}' of '{controller.Name}' is a {declared}, set as a {type}");
    }

    protected override void OnEnable()
    {
        var list = EngineHost.Require.GetService<AnimatorSystem>().Animators;
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => EngineHost.Current?.GetService<AnimatorSystem>().Animators.Remove(this);

    internal void Advance(float dt)
    {
        if (controller is null) return;
        if (state is null)
        {
            if (controller.StartState is null) return;
            Enter(controller.StartState);
            return;
        }
        var next = FindTransition();
        if (next is not null)
        {
            foreach (var c in next.Conditions)
                if (c.Mode == ConditionMode.If && controller.Parameters.GetValueOrDefault(c.Parameter) == AnimatorParameterType.Trigger)
                    triggers.Remove(c.Parameter);
            Enter(next.To);
            return;
        }
        var before = time;
        time += dt * Speed;
        var s = state;
        StepFrames();
        if (state != s || !IsActiveAndEnabled) return;
        ApplyTracks(false);
        if (state == s && IsActiveAndEnabled) FireTimedEvents(before, time);
        // Shown or hidden last, so an event at the moment an object hides still runs.
        if (state == s && IsActiveAndEnabled) ApplyTracks(true);
    }

    AnimatorTransition? FindTransition()
    {
        // Index loops: these run for every animator every frame and must not allocate enumerators.
        var all = controller!.Transitions;
        for (var i = 0; i < all.Count; i++)
            if (all[i].From is null && all[i].To != state && Holds(all[i])) return all[i];
        for (var i = 0; i < all.Count; i++)
            if (all[i].From == state && Holds(all[i])) return all[i];
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime && !StateFinished) return false;
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            var type = controller!.Parameters.GetValueOrDefault(c.Parameter);
            var v = values.GetValueOrDefault(c.Parameter);
            var ok = c.Mode switch
            {
                ConditionMode.If => type == AnimatorParameterType.Trigger ? triggers.Contains(c.Parameter) : v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Equals => type == AnimatorParameterType.Int ? (int)v == (int)c.Value : v == c.Value,
                ConditionMode.NotEqual => type == AnimatorParameterType.Int ? (int)v != (int)c.Value : v != c.Value,
                ConditionMode.Greater => v > c.Value,
                _ => v < c.Value,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Enter(AnimationState s)
    {
        state = s;
        time = 0;
        frameCounter = 0;
        shownFrame = -1;
        Bind(s);
        if (s.FramePaths.Count > 0)
        {
            ShowFrame(0);
            FireEvents(0);
            if (state != s || !IsActiveAndEnabled) return;
        }
        ApplyTracks(false);
        if (state != s || !IsActiveAndEnabled) return;
        foreach (var e in s.Events)
            if (e.Time is <= 0f) { Call(e); if (state != s || !IsActiveAndEnabled) return; }
        ApplyTracks(true);
    }

    void Bind(AnimationState s)
    {
        bound.Clear();
        foreach (var t in s.Tracks)
        {
            var target = t.Path is null ? GameObject : Transform.Find(t.Path)?.GameObject;
            if (target is null)
                Log.WarningOnce($"animpath:{controller?.Name}:{t.Path}", $"Animator on '{GameObject.Name}': state '{s.Name}' animates '{t.Path}', which is not below it");
            bound.Add((t, target, target is null ? default : Position(target)));
        }
    }

    static Vector2 Position(GameObject go) => go.Transform is RectTransform rt ? rt.AnchoredPosition : (Vector2)go.Transform.LocalPosition;

    // Sets the state's tracks (the "active" ones, or all others) to their values at the current time (within the pass, for a looping state).
    void ApplyTracks(bool active)
    {
        if (bound.Count == 0) return;
        var length = state!.Length;
        var t = (float)(state.Loop && length > 0 ? time % length : time);
        foreach (var (track, target, start) in bound)
        {
            if (target is null || target.IsDestroyed || (track.Property == AnimatedProperty.Active) != active) continue;
            // "active" changes at its keys only; before the first one the object is left as it is.
            if (track.Property == AnimatedProperty.Active && t < track.Keys[0].Time) continue;
            var v = track.Evaluate(t);
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                    {
                        var p = new Vector2(v.R, v.G);
                        if (track.Relative) p += start;
                        if (target.Transform is RectTransform rt) rt.AnchoredPosition = p;
                        else target.Transform.LocalPosition = new Vector3(p.X, p.Y, target.Transform.LocalPosition.Z);
                        break;
                    }
                case AnimatedProperty.Scale:
                    target.Transform.LocalScale = new Vector3(v.R, v.G, target.Transform.LocalScale.Z);
                    break;
                case AnimatedProperty.Rotation:
                    target.Transform.LocalRotation = v.R;
                    break;
                case AnimatedProperty.Color:
                    SetColor(target, v, null);
                    break;
                case AnimatedProperty.Alpha:
                    if (target.GetComponent<UI.CanvasGroup>() is { } group) group.Alpha = v.R;
                    else SetColor(target, null, v.R);
                    break;
                case AnimatedProperty.Active:
                    if (target.ActiveSelf != (v.R != 0)) target.SetActive(v.R != 0);
                    break;
            }
        }
    }

    // The whole colour, or only the alpha, of every graphic on the object (else of its sprite); runs every frame of a fade.
    static void SetColor(GameObject go, Color? whole, float? alpha)
    {
        Color Change(Color c) => whole ?? c.WithAlpha(alpha ?? c.A);
        var any = false;
        foreach (var c in go.ComponentList)
            if (!c.destroyed && c is UI.Graphic g) { g.Color = Change(g.Color); any = true; }
        if (!any && go.GetComponent<SpriteRenderer>() is { } r) r.Color = Change(r.Color);
    }

    // Timed events whose moment lies in (from, to], each at most once (per pass of a looping state).
    void FireTimedEvents(double from, double to)
    {
        var s = state!;
        var length = s.Length;
        for (var i = 0; i < s.Events.Count; i++)
        {
            var e = s.Events[i];
            if (e.Time is not { } at) continue;
            bool due;
            if (s.Loop && length > 0)
            {
                var lo = Math.Max(from, to - length);
                // The first moment of the event after lo.
                var k = Math.Floor((lo - at) / length) + 1;
                due = at + k * length <= to;
            }
            else due = at > from && at <= to;
            if (!due) continue;
            Call(e);
            if (state != s || !IsActiveAndEnabled) return;
        }
    }

    void StepFrames()
    {
        var s = state!;
        var n = s.FramePaths.Count;
        if (n == 0) return;
        var reached = (long)Math.Floor(time * s.Rate);
        if (!s.Loop) reached = Math.Min(reached, n - 1);
        // A long frame (a hitch, a paused game resuming) fires each frame's events at most once per pass.
        var from = Math.Max(frameCounter + 1, reached - n + 1);
        for (var k = from; k <= reached && state == s && IsActiveAndEnabled; k++)
        {
            frameCounter = k;
            var i = (int)(k % n);
            ShowFrame(i);
            FireEvents(i);
        }
        frameCounter = Math.Max(frameCounter, reached);
    }

    void ShowFrame(int i)
    {
        shownFrame = i;
        var holder = GetComponent<ISpriteHolder>();
        if (holder is not null) holder.Sprite = state!.Frame(i);
    }

    void FireEvents(int frame)
    {
        var events = state!.Events;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Time is null && events[i].Frame == frame) Call(events[i]);
    }

    void Call(AnimationEvent e)
    {
        var called = false;
        foreach (var b in GetComponents<Behaviour>())
        {
            var m = FindMethod(b.GetType(), e.Function, e.Argument);
            if (m is null) continue;
            called = true;
            try { m.Invoke(b, m.GetParameters().Length == 0 ? null : new[] { Convert(e.Argument, m.GetParameters()[0].ParameterType) }); }
            catch (TargetInvocationException ex) { Log.Error($"Animation event '{e.Function}' on '{GameObject.Name}' failed: {ex.InnerException}"); }
        }
        if (EventRaised is { } raised)
        {
            called = true;
            try { raised(e); }
            catch (Exception ex) { Log.Error($"Animation event '{e.Function}' on '{GameObject.Name}' failed in a listener: {ex}"); }
        }
        if (!called)
            Log.WarningOnce($"animevent:{GameObject.Name}:{e.Function}", $"Animation event '{e.Function}' in state '{state?.Name}' has no receiver on '{GameObject.Name}'");
    }

    static readonly Dictionary<(Type, string, Type?), MethodInfo?> methodCache = new();

    static MethodInfo? FindMethod(Type type, string name, object? arg)
    {
        var key = (type, name, arg?.GetType());
        lock (methodCache)
        {
            if (methodCache.TryGetValue(key, out var hit)) return hit;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var candidates = type.GetMethods(flags).Where(m => m.Name == name && !m.ContainsGenericParameters).ToArray();
            var found = arg is null ? candidates.FirstOrDefault(m => m.GetParameters().Length == 0) : null;
            found ??= candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && Accepts(m.GetParameters()[0].ParameterType, arg));
            found ??= candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            methodCache[key] = found;
            return found;
        }
    }

    static bool Accepts(Type p, object? arg) => arg switch
    {
        null => !p.IsValueType,
        string => p == typeof(string) || p == typeof(object),
        int => p == typeof(int) || p == typeof(float) || p == typeof(object),
        float => p == typeof(float) || p == typeof(object),
        _ => p.IsInstanceOfType(arg),
    };

    static object? Convert(object? arg, Type p) => arg is int i && p == typeof(float) ? (float)i : arg;
}

/// <summary>Advances the host's enabled animators in the animator phase.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    internal readonly List<Animator> Animators = new();

    public FramePhase Phase => FramePhase.Animators;

    // An animator's events may add or remove animators: the pass runs over a kept copy.
    readonly List<Animator> pass = new();

    public void Tick()
    {
        pass.Clear();
        pass.AddRange(Animators);
        foreach (var a in pass)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { Log.Error($"Animator on '{a.GameObject.Name}' failed: {e}"); }
        }
        pass.Clear();
    }
}
