using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>
/// A screen-space canvas: its object's rect transform covers the screen (in canvas units, scaled by
/// <see cref="ScaleFactor"/>), and everything under it is drawn over the world in tree order.
/// Canvases draw in order of <see cref="SortingOrder"/>, then creation.
/// </summary>
public class Canvas : Behaviour
{
    static int created;
    internal int creationIndex;

    public int SortingOrder { get; set; }
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True for a canvas with no canvas above it (nested canvases draw with their root).</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    protected override void Awake()
    {
        creationIndex = ++created;
        if (GameObject.Transform is not RectTransform) GameObject.AddComponent<RectTransform>();
        EngineHost.Current!.GetService<Renderer>().AddPass(EngineHost.Current!.GetService<UiRenderPass>());
        UpdateRootTransform();
    }

    protected override void LateUpdate() => UpdateRootTransform();

    /// <summary>Fits a root canvas to the screen.</summary>
    public void UpdateRootTransform()
    {
        if (!IsRootCanvas || Transform is not RectTransform rt) return;
        var scaler = GetComponent<CanvasScaler>();
        var s = scaler?.ComputeScale(Screen.Width, Screen.Height) ?? 1f;
        ScaleFactor = s;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Half;
        rt.LocalScale = new Vector3(s, s, 1);
        rt.SizeDelta = new Vector2(Screen.Width / s, Screen.Height / s);
        rt.AnchoredPosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }
}

/// <summary>Scales a canvas from a reference resolution, matching width (0), height (1) or a blend.</summary>
public class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ComputeScale(float width, float height)
    {
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var lw = MathF.Log2(width / ReferenceResolution.X);
        var lh = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2, Mathf.Lerp(lw, lh, MatchWidthOrHeight));
    }
}
