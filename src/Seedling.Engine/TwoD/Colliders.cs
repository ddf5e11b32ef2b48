using Seedling.Engine.Core;

namespace Seedling.Engine.TwoD;

/// <summary>
/// A 2D area on an object. Shapes follow the transform's position and scale; rotation is left out
/// (boxes stay axis-aligned). Pairs in which at least one collider is a trigger report enter, stay and
/// exit to <see cref="ITriggerHandler2D"/> components of both objects; colliders under the pointer get
/// the mouse messages of <see cref="IMouseHandler"/>.
/// </summary>
public abstract class Collider2D : Behaviour
{
    static long created;
    [NonSerialized] internal long id;

    public bool IsTrigger { get; set; }
    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The shape's centre in the world.</summary>
    public Vector2 WorldCenter => (Vector2)Transform.TransformPoint(Offset);

    /// <summary>The axis-aligned world rectangle around the shape.</summary>
    public abstract Rect Bounds { get; }

    public abstract bool OverlapPoint(Vector2 worldPoint);

    public bool Overlaps(Collider2D other) => Shapes.Overlap(this, other);

    protected override void Awake() => id = ++created;

    protected override void OnEnable() => EngineHost.Require.GetService<ColliderWorld>().Add(this);

    protected override void OnDisable() => EngineHost.Current?.GetService<ColliderWorld>().Remove(this);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Rect Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            var w = MathF.Abs(Size.X * s.X);
            var h = MathF.Abs(Size.Y * s.Y);
            var c = WorldCenter;
            return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint) => Bounds.Contains(worldPoint);
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The radius in the world: scaled by the larger of the x and y scales.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Rect Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = WorldRadius;
            return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var r = WorldRadius;
        return (worldPoint - WorldCenter).SqrMagnitude <= r * r;
    }
}

static class Shapes
{
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        switch (a, b)
        {
            case (CircleCollider2D ca, CircleCollider2D cb):
                {
                    var r = ca.WorldRadius + cb.WorldRadius;
                    return (ca.WorldCenter - cb.WorldCenter).SqrMagnitude < r * r;
                }
            case (CircleCollider2D c, BoxCollider2D box): return CircleBox(c, box.Bounds);
            case (BoxCollider2D box, CircleCollider2D c): return CircleBox(c, box.Bounds);
            default: return a.Bounds.Overlaps(b.Bounds);
        }
    }

    static bool CircleBox(CircleCollider2D c, Rect box)
    {
        var p = c.WorldCenter;
        var nearest = new Vector2(Mathf.Clamp(p.X, box.XMin, box.XMax), Mathf.Clamp(p.Y, box.YMin, box.YMax));
        var r = c.WorldRadius;
        return (p - nearest).SqrMagnitude < r * r;
    }
}

/// <summary>
/// Trigger messages; implement the ones you need as public methods. Like messages in general they reach
/// every handler on the object, disabled behaviours included.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>
/// Pointer messages for objects with a collider, with the primary button, to active and enabled handlers
/// (implement them as public methods). Over runs every frame the
/// pointer is over the collider; Up goes to the object that got Down, wherever the pointer is then,
/// and UpAsButton only when it is released over that same object.
/// </summary>
public interface IMouseHandler
{
    void OnMouseEnter() { }
    void OnMouseOver() { }
    void OnMouseExit() { }
    void OnMouseDown() { }
    void OnMouseUp() { }
    void OnMouseUpAsButton() { }
}

/// <summary>The host's enabled colliders; finds trigger pairs and the collider under the pointer once per frame.</summary>
public sealed class ColliderWorld : IFrameSystem
{
    readonly List<Collider2D> colliders = new();
    HashSet<(Collider2D, Collider2D)> touching = new();
    HashSet<(Collider2D, Collider2D)> next = new();
    // Reused each frame, so a steady scene finds its pairs without allocating.
    readonly List<Collider2D> live = new();
    readonly List<(Collider2D to, Collider2D other, int kind)> events = new();
    static readonly Comparison<(Collider2D to, Collider2D other, int kind)> EventOrder = (x, y) =>
        x.kind != y.kind ? x.kind.CompareTo(y.kind) : x.to.id != y.to.id ? x.to.id.CompareTo(y.to.id) : x.other.id.CompareTo(y.other.id);
    GameObject? hovered;
    GameObject? pressed;

    public FramePhase Phase => FramePhase.Triggers;

    internal void Add(Collider2D c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>The object whose collider is under the pointer (as of the last frame), or null.</summary>
    public GameObject? Hovered => hovered;

    public void Tick()
    {
        UpdateTriggers();
        UpdatePointer();
    }

    void UpdateTriggers()
    {
        next.Clear();
        live.Clear();
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) live.Add(c);
        for (var i = 0; i < live.Count; i++)
            for (var j = i + 1; j < live.Count; j++)
            {
                var a = live[i];
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (a.Overlaps(b)) next.Add(a.id < b.id ? (a, b) : (b, a));
            }
        events.Clear();
        foreach (var p in next)
        {
            var kind = touching.Contains(p) ? 1 : 0;
            events.Add((p.Item1, p.Item2, kind));
            events.Add((p.Item2, p.Item1, kind));
        }
        foreach (var p in touching)
        {
            if (next.Contains(p)) continue;
            events.Add((p.Item1, p.Item2, 2));
            events.Add((p.Item2, p.Item1, 2));
        }
        (touching, next) = (next, touching);
        // Enter before stay before exit, each in a stable order, so a frame's messages are reproducible.
        if (events.Count == 0) return;
        events.Sort(EventOrder);
        for (var i = 0; i < events.Count; i++)
            SendTrigger(events[i].to, events[i].other, events[i].kind);
    }

    // The handlers of one message, gathered into a kept list (a figure standing in a trigger gets one every frame).
    readonly List<ITriggerHandler2D> handlers = new();

    void SendTrigger(Collider2D to, Collider2D other, int kind)
    {
        if (to.GameObject.IsDestroyed) return;
        handlers.Clear();
        foreach (var c in to.GameObject.ComponentList)
            if (!c.destroyed && c is ITriggerHandler2D th) handlers.Add(th);
        foreach (var h in handlers)
        {
            try
            {
                switch (kind)
                {
                    case 0: h.OnTriggerEnter2D(other); break;
                    case 1: h.OnTriggerStay2D(other); break;
                    default: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) { Log.Error($"Trigger message to {h.GetType().Name} on '{to.GameObject.Name}' failed: {e}"); }
        }
    }

    void UpdatePointer()
    {
        var target = PointerTarget();
        if (hovered is not null && (hovered.IsDestroyed || !ReferenceEquals(hovered, target)))
        {
            var old = hovered;
            hovered = null;
            if (!old.IsDestroyed) SendMouse(old, h => h.OnMouseExit());
        }
        if (target is not null && hovered is null)
        {
            hovered = target;
            SendMouse(target, h => h.OnMouseEnter());
        }
        if (hovered is not null) SendMouse(hovered, h => h.OnMouseOver());
        // A press on the UI belongs to the UI: the world behind it (a figure under a window's button) gets no press,
        // so the release that closes the window is no click on the world.
        if (hovered is not null && Input.GetMouseButtonDown(0) && !PointerOnUI())
        {
            pressed = hovered;
            SendMouse(hovered, h => h.OnMouseDown());
        }
        if (pressed is not null && Input.GetMouseButtonUp(0))
        {
            var p = pressed;
            pressed = null;
            if (p.IsDestroyed) return;
            SendMouse(p, h => h.OnMouseUp());
            if (ReferenceEquals(p, hovered)) SendMouse(p, h => h.OnMouseUpAsButton());
        }
    }

    static bool PointerOnUI() =>
        EngineHost.Current?.HasService<UI.UISystem>() == true && UI.UISystem.Current.Raycast(Input.MousePosition) is not null;

    GameObject? PointerTarget()
    {
        var cam = Camera.Main;
        if (cam is null) return null;
        return FrontMost((Vector2)cam.ScreenToWorldPoint(Input.MousePosition))?.GameObject;
    }

    /// <summary>The front-most enabled collider at a world point: the one whose object's sprite draws in front, else the newest.</summary>
    internal Collider2D? FrontMost(Vector2 world)
    {
        Collider2D? best = null;
        (int, int, long) bestKey = default;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || !c.OverlapPoint(world)) continue;
            var r = c.GameObject.GetComponent<SpriteRenderer>();
            var key = r is not null ? (r.SortingLayerIndex, r.SortingOrder, c.id) : (int.MinValue, int.MinValue, c.id);
            if (best is null || key.CompareTo(bestKey) > 0) { best = c; bestKey = key; }
        }
        return best;
    }

    // The handlers of the object a message goes to, in a list kept for it: the pointer resting on a figure
    // sends it a message every frame. A handler that sends one itself gets a list of its own.
    List<IMouseHandler>? mouseHandlers;

    void SendMouse(GameObject go, Action<IMouseHandler> send)
    {
        var list = mouseHandlers ?? new List<IMouseHandler>();
        mouseHandlers = null;
        go.GetComponents(list);
        foreach (var h in list)
        {
            if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { send(h); }
            catch (Exception e) { Log.Error($"Mouse message to {h.GetType().Name} on '{go.Name}' failed: {e}"); }
        }
        list.Clear();
        mouseHandlers = list;
    }
}

/// <summary>Queries of the current host's colliders.</summary>
public static class Physics2D
{
    /// <summary>The front-most enabled collider containing <paramref name="worldPoint"/>, in the order the pointer uses; null for none.</summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint) => EngineHost.Require.GetService<ColliderWorld>().FrontMost(worldPoint);
}
