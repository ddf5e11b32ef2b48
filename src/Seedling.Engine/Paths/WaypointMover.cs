using Seedling.Engine.Core;

namespace Seedling.Engine.Paths;

/// <summary>
/// Walks its object along a <see cref="WaypointPath"/> at <see cref="Speed"/> world units per second of
/// scaled time (so it stands still while the game is paused). A new path is walked from the object's
/// position to the path's first waypoint, then on from waypoint to waypoint; the walk ends at the last.
/// On reaching waypoint i: <see cref="CurrentWaypoint"/> = i, the first-stretch flag clears, the events
/// bound to i run, and (unless they set another path) the mover waits <see cref="WaypointPause"/> seconds.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    public const string RouteManagerTag = "RouteManager";

    WaypointPath? path;
    List<Action?> events = new();
    [NonSerialized] int target;
    [NonSerialized] bool moving;
    [NonSerialized] bool pausedIndefinitely;
    [NonSerialized] double pauseLeft;
    [NonSerialized] int pathVersion;

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Seconds of pause at every waypoint reached (0: none).</summary>
    public float WaypointPause { get; set; } = 1f;
    /// <summary>Start walking when the behaviour starts: the set path, or else the path holder's default path.</summary>
    public bool MoveOnStart { get; set; }
    /// <summary>True until the first waypoint is reached.</summary>
    public bool IsFirstStretch { get; private set; } = true;
    /// <summary>Index of the waypoint most recently reached on the current path (0 before any).</summary>
    public int CurrentWaypoint { get; private set; }

    public WaypointPath? Path => path;
    /// <summary>True while a walk is under way (also during pauses).</summary>
    public bool IsMoving => moving;
    public bool IsPaused => pausedIndefinitely || pauseLeft > 0;
    /// <summary>Index of the waypoint being walked to.</summary>
    public int TargetWaypoint => target;

    /// <summary>The actions bound to each waypoint index.</summary>
    public IReadOnlyList<Action?> Events => events;

    /// <summary>Binds an action to waypoint <paramref name="index"/> (of whatever path the mover walks).</summary>
    public void AddEvent(int index, Action action)
    {
        while (events.Count <= index) events.Add(null);
        events[index] += action;
    }

    public void ClearEvents(int index)
    {
        if (index < events.Count) events[index] = null;
    }

    /// <summary>Leaves the current path (and any pause) and walks the new one from its first waypoint.</summary>
    public void SetPath(WaypointPath? newPath)
    {
        path = newPath;
        pathVersion++;
        CurrentWaypoint = 0;
        target = 0;
        pausedIndefinitely = false;
        pauseLeft = 0;
        moving = newPath is not null && newPath.Count > 0;
    }

    /// <summary>Walks the path already set, from its first waypoint.</summary>
    public void StartMove() => SetPath(path);

    /// <summary>Stops on the spot until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        pausedIndefinitely = true;
        pauseLeft = 0;
    }

    /// <summary>Stops on the spot and walks on by itself after <paramref name="seconds"/> of scaled time.</summary>
    public void Pause(float seconds)
    {
        pausedIndefinitely = false;
        pauseLeft = Math.Max(0, seconds);
    }

    public void Resume()
    {
        pausedIndefinitely = false;
        pauseLeft = 0;
    }

    protected override void Start()
    {
        if (!MoveOnStart) return;
        if (path is null)
        {
            var holder = GameObject.FindWithTag(RouteManagerTag)?.GetComponents<IDefaultPathProvider>().FirstOrDefault();
            var fallback = holder?.DefaultPath;
            if (fallback is null)
            {
                Log.Warning($"Mover on '{GameObject.Name}' has no path and found no default path on an object tagged \"{RouteManagerTag}\"");
                return;
            }
            var rnd = Core.Random.Cosmetic;
            Speed = rnd.Range(1, 3);
            WaypointPause = rnd.Range(1, 3);
            SetPath(fallback);
            return;
        }
        SetPath(path);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    void Advance(double dt)
    {
        // Several waypoints may be passed in one long frame; the loop is bounded by the path's length.
        for (var guard = 0; guard <= (path?.Count ?? 0) + 1 && dt > 0; guard++)
        {
            if (!moving || path is null || pausedIndefinitely) return;
            if (path.IsDestroyed || target >= path.Count) { moving = false; return; }
            if (pauseLeft > 0)
            {
                pauseLeft -= dt;
                if (pauseLeft > 0) return;
                dt = -pauseLeft;
                pauseLeft = 0;
            }
            var goal = path.GetPosition(target);
            var pos = Transform.Position;
            var distance = Vector3.Distance(pos, goal);
            var step = Math.Max(0, Speed) * dt;
            if (step < distance)
            {
                Transform.Position = Vector3.MoveTowards(pos, goal, (float)step);
                return;
            }
            Transform.Position = goal;
            dt = Speed > 0 ? Math.Max(0, dt - distance / Speed) : 0;
            Reach(target);
        }
    }

    void Reach(int index)
    {
        CurrentWaypoint = index;
        IsFirstStretch = false;
        var version = pathVersion;
        if (index < events.Count && events[index] is { } e)
        {
            try { e(); }
            catch (Exception ex) { Log.Error($"Waypoint {index} event on '{GameObject.Name}' failed: {ex}"); }
        }
        if (version != pathVersion || path is null) return;
        if (index >= path.Count - 1)
        {
            moving = false;
            return;
        }
        target = index + 1;
        if (WaypointPause > 0 && !IsPaused) pauseLeft = WaypointPause;
    }
}
