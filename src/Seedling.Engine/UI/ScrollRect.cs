using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> (put a <see cref="RectMask"/>
/// on the viewport to clip) by dragging and by the wheel, keeping the content over the viewport unless
/// unrestricted. Normalised positions run 0..1: (0, 0) bottom-left, vertical 1 the top.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Scrollbar? horizontalScrollbar;
    Scrollbar? verticalScrollbar;
    bool dragging;
    Vector2 dragStartPointer;
    Vector2 dragStartContent;
    Vector2 lastContentPosition;
    Vector2? lastNormalized;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Elastic content is kept inside like clamped content; it differs only when released.</summary>
    public MovementType MovementType { get; set; } = MovementType.Clamped;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    /// <summary>Screen pixels per second while coasting.</summary>
    public Vector2 Velocity { get; set; }
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set { horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalFromBar); horizontalScrollbar = value; value?.OnValueChanged.AddListener(SetHorizontalFromBar); }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set { verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalFromBar); verticalScrollbar = value; value?.OnValueChanged.AddListener(SetVerticalFromBar); }
    }

    void SetHorizontalFromBar(float v) => HorizontalNormalizedPosition = v;
    void SetVerticalFromBar(float v) => VerticalNormalizedPosition = v;

    protected override void OnEnable() => UISystem.Current.scrollRects.Add(this);
    protected override void OnDisable()
    {
        UISystem.Current.scrollRects.Remove(this);
        dragging = false;
        Velocity = Vector2.Zero;
    }

    Rect ViewRect => UISystem.ScreenRectOf((Viewport ?? Transform as RectTransform ?? Content)!.GameObject);
    Rect ContentRect => Content is null ? default : UISystem.ScreenRectOf(Content.GameObject);

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var v = ViewRect;
            var c = ContentRect;
            if (c.Width <= v.Width) return v.XMin > c.XMin + 0.01f ? 1 : 0;
            return (v.XMin - c.XMin) / (c.Width - v.Width);
        }
        set
        {
            if (Content is null) return;
            var v = ViewRect;
            var c = ContentRect;
            var desired = v.XMin - Mathf.Clamp01(value) * (c.Width - v.Width);
            Move(new Vector2(desired - c.XMin, 0));
            UpdateBounds();
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            var v = ViewRect;
            var c = ContentRect;
            if (c.Height <= v.Height) return v.YMin > c.YMin + 0.01f ? 1 : 0;
            return (v.YMin - c.YMin) / (c.Height - v.Height);
        }
        set
        {
            if (Content is null) return;
            var v = ViewRect;
            var c = ContentRect;
            var desired = v.YMin - Mathf.Clamp01(value) * (c.Height - v.Height);
            Move(new Vector2(0, desired - c.YMin));
            UpdateBounds();
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    void Move(Vector2 screenDelta)
    {
        if (Content is null || (screenDelta.X == 0 && screenDelta.Y == 0)) return;
        var p = Content.Position;
        Content.Position = new Vector3(p.X + screenDelta.X, p.Y + screenDelta.Y, p.Z);
    }

    // The move that brings the content back over the viewport (top-left aligned when it is smaller).
    Vector2 ClampOffset()
    {
        var v = ViewRect;
        var c = ContentRect;
        var o = Vector2.Zero;
        if (Horizontal)
        {
            if (c.Width <= v.Width) o.X = v.XMin - c.XMin;
            else if (c.XMin > v.XMin) o.X = v.XMin - c.XMin;
            else if (c.XMax < v.XMax) o.X = v.XMax - c.XMax;
        }
        if (Vertical)
        {
            if (c.Height <= v.Height) o.Y = v.YMax - c.YMax;
            else if (c.YMax < v.YMax) o.Y = v.YMax - c.YMax;
            else if (c.YMin > v.YMin) o.Y = v.YMin - c.YMin;
        }
        return o;
    }

    /// <summary>Clamps the content, updates the scroll bars and reports a change of position (end of frame).</summary>
    internal void UpdateBounds()
    {
        if (Content is null) return;
        if (MovementType != MovementType.Unrestricted)
        {
            var o = ClampOffset();
            if (o.X != 0 || o.Y != 0)
            {
                Move(o);
                if (o.X != 0) Velocity = new Vector2(0, Velocity.Y);
                if (o.Y != 0) Velocity = new Vector2(Velocity.X, 0);
            }
        }
        var v = ViewRect;
        var c = ContentRect;
        var n = NormalizedPosition;
        if (horizontalScrollbar is not null)
        {
            horizontalScrollbar.Size = c.Width > 0 ? Mathf.Clamp01(v.Width / c.Width) : 1;
            horizontalScrollbar.SetValueWithoutNotify(n.X);
        }
        if (verticalScrollbar is not null)
        {
            verticalScrollbar.Size = c.Height > 0 ? Mathf.Clamp01(v.Height / c.Height) : 1;
            verticalScrollbar.SetValueWithoutNotify(n.Y);
        }
        if (lastNormalized is { } last && (MathF.Abs(last.X - n.X) > 1e-4f || MathF.Abs(last.Y - n.Y) > 1e-4f))
            OnValueChanged.Invoke(n);
        lastNormalized = n;
    }

    // Coasting after a drag, on real time: scroll views work in paused windows.
    protected override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        var pos = (Vector2)Content.Position;
        if (dragging)
        {
            if (dt > 0) Velocity = Vector2.Lerp(Velocity, (pos - lastContentPosition) / dt, dt * 10);
        }
        else if (Inertia && Velocity.SqrMagnitude > 1)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            Move(new Vector2(Horizontal ? Velocity.X * dt : 0, Vertical ? Velocity.Y * dt : 0));
        }
        else Velocity = Vector2.Zero;
        lastContentPosition = (Vector2)Content.Position;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != InputButton.Left || Content is null) return;
        dragging = true;
        Velocity = Vector2.Zero;
        // From where the press began, so the content does not lag the pointer by the drag threshold.
        dragStartPointer = e.PressPosition;
        dragStartContent = (Vector2)Content.Position;
        lastContentPosition = dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        var d = e.Position - dragStartPointer;
        var target = dragStartContent + new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0);
        Move(target - (Vector2)Content.Position);
        UpdateBounds();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var scale = MathF.Abs(Content.LossyScale.Y);
        var notches = e.ScrollDelta.Y;
        // Away from the user shows what lies above (vertical) or to the left (horizontal only).
        if (Vertical) Move(new Vector2(0, -notches * ScrollSensitivity * scale));
        else if (Horizontal) Move(new Vector2(notches * ScrollSensitivity * scale, 0));
        UpdateBounds();
    }
}
