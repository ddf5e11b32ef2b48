using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>Something a canvas draws inside its rect transform.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether pointer raycasts stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a RectTransform for its {GetType().Name}");

    protected override void Awake()
    {
        if (Transform is not Core.RectTransform) GameObject.AddComponent<Core.RectTransform>();
    }

    /// <summary>Draws into the screen rectangle with the inherited alpha (canvas groups).</summary>
    public abstract void Draw(DrawContext ctx, Rect screenRect, float alpha);
}

/// <summary>Draws every root canvas in order, each in depth-first tree order.</summary>
public sealed class UiRenderPass : IRenderPass
{
    public int Order => 100;

    public void Draw(DrawContext ctx)
    {
        var canvases = GameObject.FindObjectsOfType<Canvas>()
            .Where(c => c.IsActiveAndEnabled && c.IsRootCanvas)
            .OrderBy(c => c.SortingOrder).ThenBy(c => c.creationIndex)
            .ToArray();
        foreach (var c in canvases)
        {
            c.UpdateRootTransform();
            DrawTree(ctx, c.GameObject, 1f);
        }
    }

    static void DrawTree(DrawContext ctx, GameObject go, float alpha)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var g in go.GetComponents<Graphic>())
            if (g.IsActiveAndEnabled && g.Transform is RectTransform rt) g.Draw(ctx, rt.WorldRect, alpha);
        foreach (var child in go.Transform.Children) DrawTree(ctx, child.GameObject, alpha);
    }
}
