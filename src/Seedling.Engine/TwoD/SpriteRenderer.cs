using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.TwoD;

/// <summary>A component that shows one sprite (a sprite renderer, or a UI image that opts in); animators and skinners set it.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}

/// <summary>The sorting layers, back to front.</summary>
public static class SortingLayer
{
    public const string Default = "Default";
    public const string Beam = "beam";

    static readonly string[] layers = { Default, Beam };

    public static IReadOnlyList<string> Layers => layers;

    /// <summary>The layer's place from the back; an unknown name counts as "Default".</summary>
    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(layers, name);
        return i < 0 ? 0 : i;
    }

    public static bool Exists(string name) => Array.IndexOf(layers, name) >= 0;
}

/// <summary>
/// Draws a sprite in the world at its transform, through the main camera. Renderers draw back to front
/// by sorting layer, then sorting order, then larger z first, then creation. <see cref="FlipX"/> and
/// <see cref="FlipY"/> mirror the sprite about its pivot, as a negative scale does.
/// </summary>
public sealed class SpriteRenderer : Behaviour, ISpriteHolder
{
    static long created;
    [NonSerialized] internal long creationIndex;
    string sortingLayerName = SortingLayer.Default;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingOrder { get; set; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            if (!SortingLayer.Exists(value))
            {
                Log.WarningOnce("layer:" + value, $"Unknown sorting layer '{value}' on '{GameObject.Name}'; using \"Default\"");
                value = SortingLayer.Default;
            }
            sortingLayerName = value;
        }
    }

    public int SortingLayerIndex => SortingLayer.IndexOf(sortingLayerName);

    /// <summary>The sprite's rectangle in world units (rotation left out).</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var s = Transform.LossyScale;
            var w = Sprite.Width / Sprite.PixelsPerUnit * MathF.Abs(s.X);
            var h = Sprite.Height / Sprite.PixelsPerUnit * MathF.Abs(s.Y);
            var pivot = EffectivePivot(s);
            var p = Transform.Position;
            return new Rect(p.X - pivot.X * w, p.Y - pivot.Y * h, w, h);
        }
    }

    /// <summary>True when the renderer is shown and its bounds overlap the main camera's view.</summary>
    public bool IsVisible
    {
        get
        {
            var cam = Camera.Main;
            if (cam is null || Sprite is null || !IsActiveAndEnabled) return false;
            var b = Bounds;
            var v = cam.ViewRect;
            return b.XMax >= v.XMin && b.XMin <= v.XMax && b.YMax >= v.YMin && b.YMin <= v.YMax;
        }
    }

    internal Vector2 EffectivePivot(Vector3 scale)
    {
        var p = Sprite?.Pivot ?? Vector2.Half;
        // A flip mirrors about the pivot, as a negative scale does; both together cancel.
        return new Vector2((scale.X < 0) ^ FlipX ? 1 - p.X : p.X, (scale.Y < 0) ^ FlipY ? 1 - p.Y : p.Y);
    }

    protected override void Awake() => creationIndex = ++created;

    protected override void OnEnable() => SpriteRenderPass.For(EngineHost.Require).Add(this);

    protected override void OnDisable() => EngineHost.Current?.GetService<SpriteRenderPass>().Remove(this);
}

/// <summary>Draws the host's enabled sprite renderers through <see cref="Camera.Main"/>.</summary>
public sealed class SpriteRenderPass : IRenderPass
{
    readonly List<SpriteRenderer> renderers = new();
    bool registered;

    public int Order => 0;

    internal static SpriteRenderPass For(EngineHost host)
    {
        var pass = host.GetService<SpriteRenderPass>();
        if (!pass.registered)
        {
            host.GetService<Renderer>().AddPass(pass);
            pass.registered = true;
        }
        return pass;
    }

    internal void Add(SpriteRenderer r) { if (!renderers.Contains(r)) renderers.Add(r); }
    internal void Remove(SpriteRenderer r) => renderers.Remove(r);

    /// <summary>The renderers that would be drawn, back to front.</summary>
    public IReadOnlyList<SpriteRenderer> DrawOrder() =>
        renderers.Where(r => r.IsActiveAndEnabled && r.Sprite is not null && r.Color.A > 0)
            .OrderBy(r => r.SortingLayerIndex).ThenBy(r => r.SortingOrder)
            .ThenByDescending(r => r.Transform.Position.Z).ThenBy(r => r.creationIndex)
            .ToList();

    public void Draw(DrawContext ctx)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var unit = cam.PixelsPerUnit(ctx.ScreenHeight);
        foreach (var r in DrawOrder())
        {
            var sprite = r.Sprite!;
            var s = r.Transform.LossyScale;
            var w = sprite.Width / sprite.PixelsPerUnit * MathF.Abs(s.X) * unit;
            var h = sprite.Height / sprite.PixelsPerUnit * MathF.Abs(s.Y) * unit;
            var pivot = r.EffectivePivot(s);
            var at = cam.WorldToScreenPoint(r.Transform.Position, ctx.ScreenWidth, ctx.ScreenHeight);
            var dest = new Rect(at.X - pivot.X * w, at.Y - pivot.Y * h, w, h);
            ctx.DrawSprite(sprite, dest, r.Color, r.Transform.Rotation, pivot, r.FlipX ^ (s.X < 0), r.FlipY ^ (s.Y < 0));
        }
    }
}
