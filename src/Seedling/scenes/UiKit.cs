using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.scenes;

/// <summary>
/// The house behaviour of a kit control: its content sinks <see cref="Theme.PressDepth"/> while
/// pressed, and the whole control fades to <see cref="Theme.DisabledAlpha"/> while it cannot be used.
/// </summary>
public sealed class KitControl : Behaviour
{
    readonly List<(RectTransform rt, Vector2 at)> content = new();
    Selectable? control;
    CanvasGroup? group;
    bool sunk;
    bool faded;

    protected override void Start()
    {
        control = GetComponent<Selectable>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        foreach (var child in Transform.Children)
            if (child is RectTransform rt && child.GameObject.Name != Ui.LockName) content.Add((rt, rt.AnchoredPosition));
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (control is null || group is null) return;
        // The fade multiplies into the group's alpha on the change only, so a window's own fade of
        // the same group keeps working.
        var fade = !control.IsInteractable() && !IsLocked;
        if (fade != faded)
        {
            faded = fade;
            group.Alpha = fade ? group.Alpha * Theme.DisabledAlpha : MathF.Min(1, group.Alpha / Theme.DisabledAlpha);
        }
        var down = control.CurrentState == SelectionState.Pressed;
        if (down == sunk) return;
        sunk = down;
        foreach (var (rt, at) in content)
            if (rt != null) rt.AnchoredPosition = down ? at - new Vector2(0, Theme.PressDepth) : at;
    }

    // A locked control keeps its colours under the padlock: the padlock says why it cannot be used.
    bool IsLocked => Transform.Find(Ui.LockName) is { } l && l.GameObject.ActiveSelf;
}

/// <summary>
/// A hover tip: after <see cref="Theme.TooltipDelay"/> of real time over the control, a small paper
/// box on a night border above it says what the control does, names its key, and on a disabled or
/// locked control says why it cannot be used.
/// </summary>
public sealed class Tooltip : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    float hoverTime = -1;

    /// <summary>The term shown (translated through <see cref="Ui.Terms"/>), or <see cref="Text"/> when there is none.</summary>
    public string? Term { get; set; }
    public string? Text { get; set; }
    /// <summary>The key that does the same ("3"): shown as "Fastest (3)".</summary>
    public string? Key { get; set; }
    /// <summary>Why the control cannot be used, shown in place of the tip while it is disabled or locked.</summary>
    public string? Reason { get; set; }

    /// <summary>The tip on screen, or null.</summary>
    public GameObject? Shown { get; private set; }

    /// <summary>The text the tip shows now.</summary>
    public string Caption
    {
        get
        {
            var usable = GetComponent<Selectable>() is not { } s || s.IsInteractable();
            var locked = Transform.Find(Ui.LockName) is { } l && l.GameObject.ActiveSelf;
            if ((!usable || locked) && !string.IsNullOrEmpty(Reason)) return Reason;
            var text = Term is not null ? Ui.Terms(Term) : Text ?? "";
            return string.IsNullOrEmpty(Key) ? text : $"{text} ({Key})";
        }
    }

    public void OnPointerEnter(PointerEventData e) => hoverTime = 0;
    public void OnPointerExit(PointerEventData e) => Hide();
    public void OnPointerDown(PointerEventData e) => Hide();

    protected override void Update()
    {
        if (hoverTime < 0 || Shown is not null) return;
        hoverTime += Time.UnscaledDeltaTime;
        if (hoverTime >= Theme.TooltipDelay) Show();
    }

    protected override void OnDisable() => Hide();
    protected override void OnDestroy() => Hide();

    /// <summary>Shows the tip at once (the hover does it after the delay).</summary>
    public void Show()
    {
        Hide();
        var caption = Caption;
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (caption.Length == 0 || canvas is null || canvas.Transform is not RectTransform root || Transform is not RectTransform own) return;
        var scale = MathF.Max(0.01f, canvas.ScaleFactor);
        var (w, h) = Ui.TooltipSize(caption);
        var area = root.WorldRect;
        var at = own.WorldRect;
        // Above the control, centred, kept inside the screen; below it where there is no room above.
        var x = Mathf.Clamp((at.Center.X - area.XMin) / scale, w / 2 + 4, area.Width / scale - w / 2 - 4);
        var y = (at.YMax - area.YMin) / scale + 8;
        if (y + h > area.Height / scale - 4) y = (at.YMin - area.YMin) / scale - 8 - h;
        var tip = Ui.TooltipBox("Tooltip", caption).Anchor(0, 0).Pivot(0.5f, 0).At(x, y).Size(w, h).Build(root);
        Shown = tip;
    }

    public void Hide()
    {
        hoverTime = -1;
        if (Shown is not null) Destroy(Shown);
        Shown = null;
    }
}

/// <summary>A list row's look: paper and paper-2 alternating, sky tint under the pointer, the selected row sky with its bar.</summary>
public sealed class KitRow : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    bool hovered;
    bool selected;

    public int Index { get; set; }

    public bool Selected
    {
        get => selected;
        set { selected = value; Refresh(); }
    }

    public void OnPointerEnter(PointerEventData e) { hovered = true; Refresh(); }
    public void OnPointerExit(PointerEventData e) { hovered = false; Refresh(); }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => hovered = false;

    void Refresh()
    {
        if (GetComponent<UiImage>() is not { } image) return;
        var (sprite, flat) = selected ? (Theme.Kit.RowSelected, Blend(Theme.Paper, Theme.RowSelected))
            : hovered ? (Theme.Kit.RowHover, Blend(Theme.Paper, Theme.RowHover))
            : Index % 2 == 1 ? (Theme.Kit.RowAlt, Theme.Paper2)
            : (Theme.Kit.Row, Theme.Paper);
        Theme.Apply(image, sprite, flat);
    }

    static UiColor Blend(UiColor under, UiColor over) => UiColor.Lerp(under, over.WithAlpha(1), over.A);
}

/// <summary>
/// A number that counts to its new value over <see cref="Theme.CountTween"/> (real time) and
/// flashes leaf when it rose or coral when it fell, once. The value is final at once; only the
/// shown text catches up.
/// </summary>
public sealed class CountingNumber : Behaviour
{
    double from;
    double shown;
    float time = -1;
    float flash = -1;
    UiColor flashColor;
    UiColor? baseColor;
    bool started;

    /// <summary>How a value is written ("$1.2K"); the invariant number with no decimals by default.</summary>
    public Func<double, string> Format { get; set; } = v => Math.Round(v).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The value (the final one, even while the text still counts).</summary>
    public double Value { get; private set; }

    /// <summary>Sets the value; the first value, or one with <paramref name="animate"/> false, shows at once.</summary>
    public void SetValue(double value, bool animate = true)
    {
        var text = GetComponent<UiText>();
        baseColor ??= text?.Color;
        if (!started || !animate || value == Value)
        {
            started = true;
            Value = shown = value;
            time = -1;
            Show();
            return;
        }
        from = shown;
        flashColor = value > Value ? Theme.Leaf : Theme.Coral;
        Value = value;
        time = 0;
        flash = 0;
    }

    protected override void Update()
    {
        if (time >= 0)
        {
            time += Time.UnscaledDeltaTime;
            var t = MathF.Min(1, time / Theme.CountTween);
            var eased = 1 - (1 - t) * (1 - t);
            shown = t >= 1 ? Value : from + (Value - from) * eased;
            if (t >= 1) time = -1;
            Show();
        }
        if (flash >= 0 && GetComponent<UiText>() is { } text && baseColor is { } b)
        {
            flash += Time.UnscaledDeltaTime;
            var k = MathF.Min(1, flash / Theme.FlashTime);
            text.Color = k >= 1 ? b : UiColor.Lerp(flashColor, b, k * k);
            if (k >= 1) flash = -1;
        }
    }

    void Show()
    {
        if (GetComponent<UiText>() is { } text) text.Value = Format(shown);
    }
}

/// <summary>Shows a scroll view's bar only while its content is taller than the view.</summary>
public sealed class OverflowScrollbar : Behaviour
{
    public ScrollRect? View { get; set; }

    protected override void LateUpdate()
    {
        if (View?.Content is not { } content || View.Viewport is not { } viewport || View.VerticalScrollbar is not { } bar) return;
        var group = bar.GetComponent<CanvasGroup>() ?? bar.GameObject.AddComponent<CanvasGroup>();
        var overflows = content.Rect.Height > viewport.Rect.Height + 0.5f;
        group.Alpha = overflows ? 1 : 0;
        group.BlocksRaycasts = overflows;
    }
}

/// <summary>
/// On a sub-window's dimmer: a click where its host window's close button shows through closes the
/// host, as that click would with the sub-window closed; the sub-windows go with their host.
/// </summary>
public sealed class CloseThrough : Behaviour, IPointerClickHandler
{
    public Button? close;
    /// <summary>The window the sub-window belongs to: every sub-window of it open now closes with it.</summary>
    public GameObject? host;

    /// <summary>Lets <paramref name="close"/>, the close button of <paramref name="host"/>, take a click on a sub-window's <paramref name="dimmer"/>.</summary>
    public static void Over(GameObject dimmer, Button close, GameObject host)
    {
        var through = dimmer.AddComponent<CloseThrough>();
        through.close = close;
        through.host = host;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (close is not { } b || !b.IsActiveAndEnabled || !b.IsInteractable() || !UISystem.ScreenRectOf(b.GameObject).Contains(e.Position)) return;
        // Closed first, so the host opens again without them: a picker under the sub-window clicked
        // through as well as the sub-window itself.
        if (host is null) Hide();
        else
            foreach (var open in host.GetComponentsInChildren<CloseThrough>())
                open.Hide();
        b.OnClick.Invoke();
    }

    // An overlay hides its card (its dimmer follows), a sub-window of its own is hidden whole.
    void Hide()
    {
        if (Transform.Parent?.GameObject is not { } sub) return;
        if (sub.GetComponent<ui.market.FollowPanel>() is not null) sub.Transform.Find("Panel")?.GameObject.SetActive(false);
        else sub.SetActive(false);
    }
}

/// <summary>The padlock over a locked control: a press on it raises <see cref="Ui.LockedPressed"/> (the locked sound).</summary>
public sealed class LockCover : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => Ui.LockedPressed?.Invoke(Transform.Parent?.GameObject ?? GameObject);
}

/// <summary>
/// A picture read from its file only when its object is first shown: a large picture in a window the
/// player may never open costs nothing at the office's start.
/// </summary>
public sealed class PictureOnShow : Behaviour
{
    public string Path = "";

    protected override void OnEnable()
    {
        if (GameObject.GetComponent<UiImage>() is { Sprite: null } image && Path.Length > 0) image.Sprite = Resources.Load<Sprite>(Path);
    }
}

/// <summary>The body of an accordion section: while shown, its section takes the free height of the column.</summary>
public sealed class AccordionBody : Behaviour
{
    protected override void OnEnable() => Flex(1);

    protected override void OnDisable() => Flex(0);

    void Flex(float value)
    {
        if (Transform.Parent?.GameObject.GetComponent<LayoutElement>() is { } le) le.FlexibleHeight = value;
    }
}

/// <summary>Makes the pressed tab of a bar the selected one and reports its index.</summary>
public sealed class TabGroup : Behaviour
{
    public UIEvent<int> OnChanged { get; private set; } = new();

    public int Selected { get; private set; } = -1;

    public void Select(int index, bool notify = true)
    {
        var i = 0;
        foreach (var child in Transform.Children)
        {
            Ui.SetTabSelected(child.GameObject, i == index);
            i++;
        }
        var changed = Selected != index;
        Selected = index;
        if (changed && notify) OnChanged.Invoke(index);
    }
}
