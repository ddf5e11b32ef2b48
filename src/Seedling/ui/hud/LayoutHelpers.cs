using System.Reflection;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>Keeps its object at the anchored origin.</summary>
public class UIFixedLayout : Behaviour
{
    protected override void Update()
    {
        if (Transform is RectTransform rt && rt.AnchoredPosition != Vector2.Zero) rt.AnchoredPosition = Vector2.Zero;
    }
}

/// <summary>Copies another object's world position onto its own.</summary>
public class UIFollowPosition : Behaviour
{
    public Transform? followtransform;

    protected override void Update()
    {
        if (followtransform is not null) Transform.Position = followtransform.Position;
    }
}

/// <summary>Shows the founder's picture for the play-through's gender (female or unknown take the second).</summary>
public class ImageSwitcher : Behaviour
{
    public Sprite? malesprite, femalesprite;

    protected override void OnEnable()
    {
        var gender = SaveLoad.getcurrentgame?.Selectedgender ?? 0;
        var sprite = gender != 0 ? femalesprite : malesprite;
        if (sprite is not null && GameObject.GetComponent<UiImage>() is { } img) img.Sprite = sprite;
    }
}

/// <summary>While enabled, the group it names is hidden and cannot be used.</summary>
public class GlobalSwitchDisable : Behaviour
{
    public CanvasGroup? parent;

    protected override void OnEnable() => Set(0, false);

    protected override void OnDisable() => Set(1, true);

    void Set(float alpha, bool interactable)
    {
        if (parent is null) return;
        parent.Alpha = alpha;
        parent.Interactable = interactable;
    }
}

/// <summary>Sizes the cells of its grid from a reference rectangle and a column count.</summary>
public class GridAutoLayout : Behaviour
{
    public bool flexiblewidth, flexibleheight, rectangle;
    public RectTransform? mark;
    public int numberofcolumn = 2;

    protected override void Update()
    {
        if (GameObject.GetComponent<GridLayoutGroup>() is { } grid) grid.CellSize = CellSize(grid, mark?.Rect.Width ?? 0, mark?.Rect.Height ?? 0);
    }

    public Vector2 CellSize(GridLayoutGroup grid, float markwidth, float markheight)
    {
        var n = Math.Max(1, numberofcolumn);
        var w = flexiblewidth ? (markwidth - grid.Padding.Left - grid.Padding.Right - grid.Spacing.X * (n - 1)) / n : grid.CellSize.X;
        if (rectangle) return new Vector2(w, w);
        var h = flexibleheight ? (markheight - grid.Padding.Top - grid.Padding.Bottom - grid.Spacing.Y * (n - 1)) / n : grid.CellSize.Y;
        return new Vector2(w, h);
    }
}

/// <summary>Every object of its list follows the target object's own active flag.</summary>
public class ActiveDependency : Behaviour
{
    public GameObject? targettransform;
    public List<GameObject> dependencytransform = new();

    protected override void Update()
    {
        if (!targettransform || dependencytransform.Count == 0) return;
        var on = targettransform!.ActiveSelf;
        foreach (var d in dependencytransform)
            if (d && d.ActiveSelf != on) d.SetActive(on);
    }
}

/// <summary>Scene buttons nudge the scroll view on its object up or down.</summary>
public class UIScrollRectHelper : Behaviour
{
    public void updown(float a)
    {
        if (GameObject.GetComponent<ScrollRect>() is { } s) s.VerticalNormalizedPosition += a;
    }
}

/// <summary>Caps the preferred height of its layout element by a target's height (or follows its parent's).</summary>
public class MaxSize : Behaviour
{
    public float maximumHeight = 250;
    public bool diffcheckparent;
    public RectTransform? targetobject;

    protected override void LateUpdate()
    {
        if (targetobject is null || GameObject.GetComponent<LayoutElement>() is not { } e) return;
        e.PreferredHeight = Height(e.PreferredHeight, targetobject.Rect.Height, (Transform.Parent as RectTransform)?.Rect.Height ?? 0);
    }

    public float Height(float preferred, float target, float parent) =>
        diffcheckparent ? (parent != preferred ? parent : preferred) : target > maximumHeight ? maximumHeight : target;
}

/// <summary>Keeps the sign of its x scale from when it woke, whatever its parents flip.</summary>
public class NoFlip : Behaviour
{
    float sign = 1;

    protected override void Awake() => sign = Transform.LocalScale.X < 0 ? -1 : 1;

    protected override void Update()
    {
        var s = Transform.LocalScale;
        var x = Math.Abs(s.X) * sign;
        if (x != s.X) Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}

/// <summary>Set by an animation's last frame; the retirement credits wait for it.</summary>
public class UIAnmiationHelper : Behaviour
{
    public bool done;

    public void animationfinish() => done = true;
}

/// <summary>Relays an animation event to the handler bound in the scene.</summary>
public class UIInvokeAnimation : Behaviour
{
    public Action? invokeEvent;

    public void invoke() => invokeEvent?.Invoke();
}

/// <summary>Writes the game's version into its text.</summary>
public class UiVersionScript : Behaviour
{
    protected override void Start()
    {
        if (GameObject.GetComponent<UiText>() is { } t) t.Value = "Version " + Version;
    }

    public static string Version =>
        typeof(UiVersionScript).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(UiVersionScript).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}

/// <summary>A marker the layouts carry; it has no behaviour.</summary>
public class IncreaseEmployeeStats : Behaviour { }

/// <summary>The hover cursor while the pointer is over its collider (when <see cref="onHover"/> is set); the normal cursor once it leaves.</summary>
public class changecursor : Behaviour, Engine.TwoD.IMouseHandler
{
    public bool onHover = true;

    static customcursor Cursors => GameProperties.Exists ? GameProperties.Instance.customization : new customcursor();

    public void OnMouseEnter()
    {
        if (onHover) Cursor.SetCursor(Cursors.hovercursor, new Vector2(30, 0));
    }

    public void OnMouseExit() => Cursor.SetCursor(Cursors.normalcursor, new Vector2(21, 10));
}

/// <summary>Puts the scrollbar on its object back at the top whenever it is shown (or asked).</summary>
public class scrollbugfix : Behaviour
{
    protected override void OnEnable() => resetvalue();

    public void resetvalue()
    {
        if (GameObject.GetComponent<Scrollbar>() is { } bar) bar.Value = 1;
    }
}

/// <summary>Every image under it is drawn exactly while the target image is (and, when one is set, the target text decides).</summary>
public class uiImageDependency : Behaviour
{
    public UiImage? target;
    public UiText? targettext;

    protected override void Update()
    {
        if (target is null && targettext is null) return;
        foreach (var img in GameObject.GetComponentsInChildren<UiImage>(true))
        {
            if (target is not null) img.Enabled = target.Enabled;
            if (targettext is not null) img.Enabled = targettext.Enabled;
        }
    }
}

/// <summary>Carries two delays the layouts set; it has no effect on its object.</summary>
public class autoenabledisable : Behaviour
{
    public float disabledelay, enabledelay;
}

/// <summary>A marker the layouts carry; it has no behaviour.</summary>
public class CanvasProperties : Behaviour { }

/// <summary>A marker the layouts carry; it has no behaviour.</summary>
public class dialogswitch : Behaviour { }

/// <summary>A marker the layouts carry; it has no behaviour.</summary>
public class scrollbughelper : Behaviour { }
/// <summary>
/// Slides a panel centred over its parent as far as it must to keep clear of the panels beside it: to
/// the right of one on its left (a sub-bar of the button bar and the user graph) and to the left of one
/// on its right (the share bars), whatever the screen's shape. Kept clear of the left one first.
/// </summary>
public class UIKeepClear : Behaviour
{
    public RectTransform? avoid;
    public RectTransform? avoidright;
    public float gap;

    // Placed as it opens, before anything draws or takes a click, and kept there while the screen changes.
    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var scale = rt.LossyScale.X;
        var x = 0f;
        if (scale > 0)
        {
            var half = rt.Rect.Width * scale / 2;
            var centre = parent.WorldRect.Center.X;
            if (avoidright is not null && avoidright.GameObject.ActiveInHierarchy)
                x = Math.Min(0, avoidright.WorldRect.XMin - gap * scale - (centre + half)) / scale;
            if (avoid is not null && avoid.GameObject.ActiveInHierarchy)
                x = Math.Max(x, (avoid.WorldRect.XMax + gap * scale - (centre - half)) / scale);
        }
        if (rt.AnchoredPosition.X != x) rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }
}

/// <summary>
/// Keeps a strip centred under the top bar at its own width while the screen is wide enough, and
/// narrows it on a narrower (4:3) screen so it stays clear of the boxes at both top corners.
/// </summary>
public class UIFitWidth : Behaviour
{
    public float maxwidth;
    public float margin;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var width = Math.Max(0, Math.Min(maxwidth, parent.Rect.Width - 2 * margin));
        if (rt.SizeDelta.X != width) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }
}
