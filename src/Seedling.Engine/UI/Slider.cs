using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>Shared arithmetic of sliders and scroll bars: a value along one axis of a rectangle.</summary>
internal static class AlongAxis
{
    public static bool Vertical(SliderDirection d) => d is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    public static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The fraction of <paramref name="area"/> at the screen point, in the direction's sense.</summary>
    public static float Fraction(Rect area, Vector2 p, SliderDirection d)
    {
        var t = Vertical(d)
            ? (area.Height <= 0 ? 0 : (p.Y - area.Y) / area.Height)
            : (area.Width <= 0 ? 0 : (p.X - area.X) / area.Width);
        t = Mathf.Clamp01(t);
        return Reversed(d) ? 1 - t : t;
    }

    /// <summary>Anchors a rect to cover [from, to] of its parent along the direction.</summary>
    public static void SetSpan(RectTransform rt, float from, float to, SliderDirection d)
    {
        if (Reversed(d)) (from, to) = (1 - to, 1 - from);
        if (Vertical(d))
        {
            rt.AnchorMin = new Vector2(0, from);
            rt.AnchorMax = new Vector2(1, to);
        }
        else
        {
            rt.AnchorMin = new Vector2(from, 0);
            rt.AnchorMax = new Vector2(to, 1);
        }
    }
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen by pressing or dragging
/// along the slider. <see cref="FillRect"/> covers the part up to the value, <see cref="HandleRect"/> sits at it.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float minValue;
    float maxValue = 1;
    float value;
    bool wholeNumbers;

    public UIEvent<float> OnValueChanged { get; private set; } = new();
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, false); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, false); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, false); } }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the (clamped, rounded) value changes.</summary>
    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0 : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        return wholeNumbers ? Mathf.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        var c = Clamp(v);
        var changed = c != value;
        value = c;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            // A filled picture covers the whole area and shows the value as its fill amount: a short fill
            // keeps its rounded start, cut off at the value.
            if (FillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                AlongAxis.SetSpan(FillRect, 0, 1, Direction);
                filled.FillMethod = AlongAxis.Vertical(Direction) ? FillMethod.Vertical : FillMethod.Horizontal;
                filled.FillOrigin = AlongAxis.Reversed(Direction) ? 1 : 0;
                filled.FillAmount = n;
            }
            else AlongAxis.SetSpan(FillRect, 0, n, Direction);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            AlongAxis.SetSpan(HandleRect, n, n, Direction);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    Rect ClickArea()
    {
        var area = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? Transform as RectTransform;
        return area is null ? default : UISystem.ScreenRectOf(area.GameObject);
    }

    void SetFromPointer(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        NormalizedValue = AlongAxis.Fraction(ClickArea(), e.Position, Direction);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button == InputButton.Left) SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button == InputButton.Left) SetFromPointer(e);
    }
}

/// <summary>A bar whose handle shows and sets a position 0..1 (a scroll view's), the handle's length showing the visible part.</summary>
public class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    float value;
    float size = 0.2f;
    float grabOffset;

    public UIEvent<float> OnValueChanged { get; private set; } = new();
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>0..1; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value { get => value; set => Set(value, true); }
    public float Size { get => size; set { size = Mathf.Clamp01(value); UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (HandleRect is null) return;
        var start = value * (1 - size);
        AlongAxis.SetSpan(HandleRect, start, start + size, Direction);
        HandleRect.SizeDelta = Vector2.Zero;
        HandleRect.AnchoredPosition = Vector2.Zero;
    }

    Rect Track()
    {
        var area = HandleRect?.Parent as RectTransform ?? Transform as RectTransform;
        return area is null ? default : UISystem.ScreenRectOf(area.GameObject);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button != InputButton.Left || !IsInteractable()) return;
        var at = AlongAxis.Fraction(Track(), e.Position, Direction);
        var start = value * (1 - size);
        if (at >= start && at <= start + size) { grabOffset = at - start; return; }
        // A press on the track moves one page towards the pointer.
        Value = at < start ? value - size / MathF.Max(1e-3f, 1 - size) : value + size / MathF.Max(1e-3f, 1 - size);
        grabOffset = size / 2;
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button != InputButton.Left || !IsInteractable()) return;
        var at = AlongAxis.Fraction(Track(), e.Position, Direction);
        Value = size >= 1 ? 0 : (at - grabOffset) / (1 - size);
    }
}
