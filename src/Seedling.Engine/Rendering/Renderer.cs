using Seedling.Engine.Core;

namespace Seedling.Engine.Rendering;

/// <summary>One layer of drawing in a frame (world sprites, canvases…).</summary>
public interface IRenderPass
{
    /// <summary>Lower orders draw first: world sprites 0, screen-space canvases 100 and up.</summary>
    int Order { get; }

    /// <summary>
    /// Called on every pass before the first one draws: whatever the pass will draw from that is not on the
    /// GPU yet goes up now. An upload once the frame's first quads are on their way waits for them to be drawn.
    /// </summary>
    void Prepare(DrawContext ctx) { }

    void Draw(DrawContext ctx);
}

/// <summary>The host's list of render passes, drawn in order after the frame.</summary>
public sealed class Renderer
{
    readonly List<IRenderPass> passes = new();
    // The passes as a frame walks them: a pass may add or remove passes while drawing.
    IRenderPass[] drawn = [];

    public Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.11f);

    public void AddPass(IRenderPass pass)
    {
        if (passes.Contains(pass)) return;
        passes.Add(pass);
        passes.Sort((a, b) => a.Order.CompareTo(b.Order));
        drawn = passes.ToArray();
    }

    public void RemovePass(IRenderPass pass)
    {
        if (passes.Remove(pass)) drawn = passes.ToArray();
    }

    public IReadOnlyList<IRenderPass> Passes => passes;

    /// <summary>Lets every pass put up what it will draw from (see <see cref="IRenderPass.Prepare"/>), before <see cref="Draw"/>.</summary>
    public void Prepare(DrawContext ctx)
    {
        foreach (var p in drawn)
        {
            try { p.Prepare(ctx); }
            catch (Exception e) { Log.WarningOnce("prepare:" + p.GetType().Name, $"Preparing {p.GetType().Name} failed: {e}"); }
        }
    }

    public void Draw(DrawContext ctx)
    {
        foreach (var p in drawn)
        {
            try { p.Draw(ctx); }
            catch (Exception e) { Log.WarningOnce("pass:" + p.GetType().Name, $"Drawing {p.GetType().Name} failed: {e}"); }
        }
    }
}

/// <summary>
/// Drawing primitives in screen pixels with the origin at the bottom-left (y up), as the rest of the
/// engine uses. Only the window host has one; the headless host never draws.
/// </summary>
public abstract class DrawContext
{
    public abstract int ScreenWidth { get; }
    public abstract int ScreenHeight { get; }

    /// <summary>Draws a sprite into <paramref name="dest"/>, rotated about the pivot (fractions of dest).</summary>
    public abstract void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0, Vector2? pivot01 = null, bool flipX = false, bool flipY = false);

    /// <summary>Draws part of a sprite: <paramref name="source"/> in the sprite's own pixels (from its top-left).</summary>
    public abstract void DrawSpriteRegion(Sprite sprite, Rect source, Rect dest, Color tint);

    public abstract void FillRect(Rect rect, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    public abstract void DrawText(Font font, float size, string text, Vector2 topLeft, Color color);

    /// <summary>A line laid out before (<see cref="Font.Run"/>) with its top-left at <paramref name="topLeft"/>.</summary>
    public virtual void DrawGlyphs(GlyphRun run, Vector2 topLeft, Color color) => DrawText(run.Font, run.Size, run.Text, topLeft, color);

    public Vector2 MeasureText(Font font, float size, string text) => font.Measure(text, size);

    static readonly object FlatFill = new();

    /// <summary>
    /// The texture a sprite (null: a flat fill) is drawn from, for bringing together the steps the
    /// GPU draws in one go; by default the sprite's own texture.
    /// </summary>
    public virtual object DrawnFrom(Sprite? sprite) => sprite is null ? FlatFill : sprite.Texture;

    /// <summary>The texture a line's glyphs are drawn from; by default its font.</summary>
    public virtual object DrawnFrom(GlyphRun run) => run.Font;

    /// <summary>Limits drawing to a rectangle (intersected with the current limit) until the matching <see cref="PopClip"/>.</summary>
    public abstract void PushClip(Rect rect);
    public abstract void PopClip();
}
