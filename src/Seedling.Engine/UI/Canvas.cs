using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>
/// A screen-space canvas: its object's rect transform covers the screen (in canvas units, scaled by
/// <see cref="ScaleFactor"/>), and everything under it is drawn over the world in tree order.
/// Root canvases (and nested ones that override sorting) draw in order of <see cref="SortingOrder"/>,
/// then creation; a nested canvas without override draws inside its parent canvas.
/// </summary>
public class Canvas : Behaviour
{
    static int created;
    internal int creationIndex;

    public int SortingOrder { get; set => SetDrawn(ref field, value); }
    /// <summary>For a nested canvas: draw (and take pointer hits) at its own sorting order.</summary>
    public bool OverrideSorting { get; set => SetDrawn(ref field, value); }
    public float ScaleFactor { get; internal set => SetDrawn(ref field, value); } = 1f;

    /// <summary>True for a canvas with no canvas above it (nested canvases draw with their root).</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Drawn as a layer of its own: a root canvas, or a nested one overriding the sorting.</summary>
    internal bool IsSortingLayer => OverrideSorting || IsRootCanvas;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } p) c = p;
            return c;
        }
    }

    /// <summary>Lays out, clamps scroll views and fits every canvas now, as the end of a frame does.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.ForceUpdateCanvases();

    protected override void Awake()
    {
        creationIndex = ++created;
        if (GameObject.Transform is not RectTransform) GameObject.AddComponent<RectTransform>();
        var host = EngineHost.Current!;
        host.GetService<Renderer>().AddPass(host.GetService<UiRenderPass>());
        // The pointer and keys reach the UI from the first canvas on.
        host.GetService<UISystem>();
        host.GetService<EventSystem>();
        UpdateRootTransform();
    }

    protected override void OnEnable() => UISystem.Current.canvases.Add(this);
    protected override void OnDisable() => UISystem.Current.canvases.Remove(this);

    /// <summary>Fits a root canvas to the screen.</summary>
    public void UpdateRootTransform()
    {
        if (!IsRootCanvas || Transform is not RectTransform rt) return;
        var scaler = GetComponent<CanvasScaler>();
        var s = scaler is not null && scaler.Enabled ? scaler.ComputeScale(Screen.Width, Screen.Height) : 1f;
        ScaleFactor = s;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Half;
        rt.LocalScale = new Vector3(s, s, 1);
        rt.LocalRotation = 0;
        rt.SizeDelta = new Vector2(Screen.Width / s, Screen.Height / s);
        rt.AnchoredPosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }
}

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Scales a canvas from a reference resolution: the scale for the width and the one for the height
/// are blended in log space by <see cref="MatchWidthOrHeight"/> (0 width, 1 height), so the layout keeps
/// its aspect and one side always fits.
/// </summary>
public class CanvasScaler : Behaviour
{
    public CanvasScaleMode UiScaleMode { get; set => SetDrawn(ref field, value); } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set => SetDrawn(ref field, value); } = new(1920, 1080);
    public float MatchWidthOrHeight { get; set => SetDrawn(ref field, value); } = 0.5f;
    /// <summary>The scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set => SetDrawn(ref field, value); } = 1f;

    public float ComputeScale(float width, float height)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var lw = MathF.Log2(width / ReferenceResolution.X);
        var lh = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2, Mathf.Lerp(lw, lh, MatchWidthOrHeight));
    }
}

/// <summary>
/// Fades and locks a subtree: alpha multiplies into every graphic below, Interactable false disables
/// the selectables below, BlocksRaycasts false lets the pointer through. Groups above count too unless
/// <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public class CanvasGroup : Behaviour
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => SetDrawn(ref alpha, Mathf.Clamp01(value)); }
    public bool Interactable { get; set => SetDrawn(ref field, value); } = true;
    public bool BlocksRaycasts { get; set => SetDrawn(ref field, value); } = true;
    public bool IgnoreParentGroups { get; set => SetDrawn(ref field, value); }

    /// <summary>Whether the groups from <paramref name="go"/> upward allow interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The product of the group alphas from <paramref name="go"/> upward.</summary>
    public static float InheritedAlpha(GameObject go)
    {
        var a = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }
}

/// <summary>Clips the drawing and the pointer hits of everything below to this rectangle.</summary>
public class RectMask : Behaviour
{
    protected override void Awake()
    {
        if (Transform is not RectTransform) GameObject.AddComponent<RectTransform>();
    }
}
