using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>
/// Something a canvas draws inside its rect transform. The drawn colour is <see cref="Color"/> times
/// the widget tint (a selectable's colour transition, a toggle's check mark) times the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color color = Color.White;

    public virtual Color Color { get => color; set => SetDrawn(ref color, value); }
    /// <summary>Whether pointer raycasts stop at this graphic.</summary>
    public bool RaycastTarget { get; set => SetDrawn(ref field, value); } = true;

    /// <summary>Set by widgets (colour tint, check mark), kept apart from <see cref="Color"/> so fades and tints do not fight.</summary>
    public Color TintColor { get; internal set => SetDrawn(ref field, value); } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a RectTransform for its {GetType().Name}");

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected override void Awake()
    {
        if (Transform is not Core.RectTransform) GameObject.AddComponent<Core.RectTransform>();
    }

    /// <summary>The colour to draw with, given the alpha of the groups above.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = Color * TintColor;
        c.A *= groupAlpha;
        return c;
    }

    /// <summary>Adds this graphic's drawing to the frame's list.</summary>
    public abstract void Populate(DrawList list, GraphicDrawInfo info);

    /// <summary>Whether a pointer at <paramref name="screenPoint"/> hits this graphic.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Rect screenRect) => screenRect.Contains(screenPoint);

    /// <summary>Draws directly into a context (tools; the canvases go through the draw list).</summary>
    public void Draw(DrawContext ctx, Rect screenRect, float alpha)
    {
        var list = new DrawList();
        Populate(list, new GraphicDrawInfo(screenRect, Transform.LossyScale.Y, alpha, 0, Vector2.Half));
        list.Replay(ctx);
    }
}
