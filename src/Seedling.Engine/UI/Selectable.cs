using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

public enum SelectionTransition { None, ColorTint, SpriteSwap }

/// <summary>The pictures of a selectable's states for <see cref="SelectionTransition.SpriteSwap"/>; a missing one shows the normal picture.</summary>
public struct SpriteState
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;

    internal readonly bool Holds(Sprite? s) => s is not null && (s == HighlightedSprite || s == PressedSprite || s == SelectedSprite || s == DisabledSprite);
}

public enum NavigationMode { None, Horizontal, Vertical, Automatic, Explicit }

/// <summary>The tint colours of a selectable's states.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    /// <summary>Seconds of real time a change of state takes.</summary>
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1,
        FadeDuration = 0.1f,
    };
}

/// <summary>How keyboard navigation leaves a selectable: found by position (automatic, horizontal, vertical) or set by hand.</summary>
public struct Navigation
{
    public NavigationMode Mode;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    public static Navigation Default => new() { Mode = NavigationMode.Automatic };
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// Base of the controls the player works (buttons, toggles, sliders, fields). It can take the
/// keyboard focus, shows its state by tinting its target graphic, and is interactable only when
/// it and every canvas group above allow it.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    bool interactable = true;
    bool hovered;
    bool pressed;
    bool selected;
    Sprite? normalSprite;
    Color tintFrom = Color.White;
    Color tintTo = Color.White;
    float tintTime = 1f;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && EventSystem.Current?.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
            UpdateTint(true);
        }
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState SpriteState { get; set; }
    public Graphic? TargetGraphic { get; set; }
    public Navigation Navigation { get; set; } = Navigation.Default;

    /// <summary>Every active and enabled selectable of the host, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => UISystem.Current.selectables;

    public bool IsPointerInside => hovered;
    public bool IsPressed => pressed && hovered;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : selected ? SelectionState.Selected
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable() => interactable && GroupsAllow();

    // The groups above are asked again only after this object or one above it changed (every tint
    // asks, every frame; a group's change, a new parent or an added group stamps one of them).
    long groupsAt = -1;
    bool groupsAllow;

    bool GroupsAllow()
    {
        var changed = groupsAt < 0;
        for (var t = Transform; !changed && t is not null; t = t.ParentRaw) changed = t.changeStamp > groupsAt;
        if (changed)
        {
            groupsAllow = CanvasGroup.AllowsInteraction(GameObject);
            groupsAt = Transform.LastStamp;
        }
        return groupsAllow;
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        UISystem.Current.selectables.Add(this);
        UpdateTint(true);
    }

    protected override void OnDisable()
    {
        UISystem.Current.selectables.Remove(this);
        hovered = pressed = false;
        if (selected && EventSystem.Current?.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
        selected = false;
        if (TargetGraphic is not null) TargetGraphic.TintColor = Color.White;
        if (Transition == SelectionTransition.SpriteSwap && TargetGraphic is Image img && SpriteState.Holds(img.Sprite)) img.Sprite = normalSprite;
    }

    protected override void Update() => UpdateTint(false);

    Color StateColor(SelectionState s)
    {
        var c = Colors;
        return ForState(s, c.NormalColor, c.HighlightedColor, c.PressedColor, c.SelectedColor, c.DisabledColor) * c.ColorMultiplier;
    }

    static T ForState<T>(SelectionState s, T normal, T highlighted, T pressed, T selected, T disabled) => s switch
    {
        SelectionState.Highlighted => highlighted,
        SelectionState.Pressed => pressed,
        SelectionState.Selected => selected,
        SelectionState.Disabled => disabled,
        _ => normal,
    };

    // The fade runs on real time, so tints keep working while the game is paused.
    void UpdateTint(bool instant)
    {
        if (Transition == SelectionTransition.SpriteSwap) { SwapSprite(); return; }
        if (TargetGraphic is null || Transition != SelectionTransition.ColorTint) return;
        var target = StateColor(CurrentState);
        if (target != tintTo)
        {
            tintFrom = TargetGraphic.TintColor;
            tintTo = target;
            tintTime = 0;
        }
        if (instant || Colors.FadeDuration <= 0 || EngineHost.Current is null) tintTime = 1;
        else tintTime = MathF.Min(1, tintTime + Time.UnscaledDeltaTime / Colors.FadeDuration);
        TargetGraphic.TintColor = Color.Lerp(tintFrom, tintTo, tintTime);
    }

    // The picture the image holds when it is none of the state pictures is the normal one, so code
    // that gives the image a new picture changes the normal look.
    void SwapSprite()
    {
        if (TargetGraphic is not Image img) return;
        if (!SpriteState.Holds(img.Sprite)) normalSprite = img.Sprite;
        var st = SpriteState;
        var want = ForState(CurrentState, null, st.HighlightedSprite, st.PressedSprite, st.SelectedSprite, st.DisabledSprite) ?? normalSprite;
        if (img.Sprite != want) img.Sprite = want;
    }

    /// <summary>Gives this control the keyboard focus.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerEnter(PointerEventData e) { hovered = true; UpdateTint(false); }
    public virtual void OnPointerExit(PointerEventData e) { hovered = false; UpdateTint(false); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != InputButton.Left) return;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None) Select();
        pressed = true;
        UpdateTint(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != InputButton.Left) return;
        pressed = false;
        UpdateTint(false);
    }

    public virtual void OnSelect(BaseEventData e) { selected = true; UpdateTint(false); }
    public virtual void OnDeselect(BaseEventData e) { selected = false; UpdateTint(false); }

    public Selectable? FindSelectableOnLeft() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnLeft
        : Navigation.Mode is NavigationMode.Horizontal or NavigationMode.Automatic ? FindSelectable(new Vector2(-1, 0)) : null;
    public Selectable? FindSelectableOnRight() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnRight
        : Navigation.Mode is NavigationMode.Horizontal or NavigationMode.Automatic ? FindSelectable(new Vector2(1, 0)) : null;
    public Selectable? FindSelectableOnUp() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnUp
        : Navigation.Mode is NavigationMode.Vertical or NavigationMode.Automatic ? FindSelectable(new Vector2(0, 1)) : null;
    public Selectable? FindSelectableOnDown() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnDown
        : Navigation.Mode is NavigationMode.Vertical or NavigationMode.Automatic ? FindSelectable(new Vector2(0, -1)) : null;

    /// <summary>
    /// The interactable selectable that lies most nearly in <paramref name="dir"/> from this one: among
    /// the candidates ahead, the one with the best ratio of alignment to distance.
    /// </summary>
    public Selectable? FindSelectable(Vector2 dir)
    {
        var from = UISystem.ScreenRectOf(GameObject);
        // Measure from the edge facing the direction, so neighbours in a row are found before those diagonal to it.
        var origin = from.Center + new Vector2(dir.X * from.Width / 2, dir.Y * from.Height / 2);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in UISystem.Current.selectables)
        {
            if (s == this || !s.IsInteractable() || s.Navigation.Mode == NavigationMode.None) continue;
            var v = UISystem.ScreenRectOf(s.GameObject).Center - origin;
            var dot = Vector2.Dot(dir, v);
            if (dot <= 0) continue;
            var score = dot / v.SqrMagnitude;
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
