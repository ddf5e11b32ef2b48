using System.Runtime.InteropServices;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

public enum DrawOp { Sprite, SpriteRegion, Fill, Text, PushClip, PopClip }

/// <summary>One drawing step of a canvas, in screen pixels (y up).</summary>
public struct DrawCommand
{
    public DrawOp Op;
    public Sprite? Sprite;
    /// <summary>A sprite region's part of its sprite; for text, the box its glyphs cover on screen.</summary>
    public Rect Source;
    public Rect Dest;
    public Color Color;
    public float Rotation;
    public Vector2 Pivot;
    public Font? Font;
    public float Size;
    public string? Text;
    /// <summary>A text's glyphs, laid out once for as long as the text is unchanged.</summary>
    public GlyphRun? Glyphs;
}

/// <summary>
/// The canvases' drawing for one frame, built without a device (so it can be tested and measured)
/// and replayed on the window's draw context. Commands outside the current clip are dropped.
/// </summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = new();
    readonly Stack<Rect> clips = new();

    public IReadOnlyList<DrawCommand> Commands => commands;
    public int Count => commands.Count;

    public Rect? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public void Clear()
    {
        commands.Clear();
        clips.Clear();
        Unchanged = false;
    }

    /// <summary>Set by the canvases when this frame's list is the last one's, step for step: the replay keeps its order.</summary>
    internal bool Unchanged { get; set; }

    // A canvas drawn before and not changed since is replayed from its copy.
    internal void Append(List<DrawCommand> drawn) => commands.AddRange(drawn);

    internal void CopyTo(int start, List<DrawCommand> into)
    {
        into.Clear();
        into.AddRange(CollectionsMarshal.AsSpan(commands)[start..]);
    }

    // Steps of an object drawn before and not changed since, copied from the layer's last build.
    internal void AppendRange(List<DrawCommand> from, int start, int count)
    {
        if (count > 0) commands.AddRange(CollectionsMarshal.AsSpan(from).Slice(start, count));
    }

    // The clip of a masked object whose own steps were copied (its PushClip among them).
    internal void PushClipState(Rect clip) => clips.Push(clip);
    internal void PopClipState() => clips.Pop();

    bool Visible(Rect r) => clips.Count == 0 || clips.Peek().Overlaps(r);

    public void Fill(Rect dest, Color color)
    {
        if (color.A <= 0 || dest.Width <= 0 || dest.Height <= 0 || !Visible(dest)) return;
        commands.Add(new DrawCommand { Op = DrawOp.Fill, Dest = dest, Color = color });
    }

    public void Sprite(Sprite sprite, Rect dest, Color color, float rotation = 0, Vector2? pivot = null)
    {
        if (color.A <= 0 || dest.Width <= 0 || dest.Height <= 0 || (rotation == 0 && !Visible(dest))) return;
        commands.Add(new DrawCommand { Op = DrawOp.Sprite, Sprite = sprite, Dest = dest, Color = color, Rotation = rotation, Pivot = pivot ?? Vector2.Half });
    }

    /// <summary>Part of a sprite; <paramref name="source"/> in sprite pixels from its top-left.</summary>
    public void SpriteRegion(Sprite sprite, Rect source, Rect dest, Color color)
    {
        if (color.A <= 0 || dest.Width <= 0 || dest.Height <= 0 || source.Width <= 0 || source.Height <= 0 || !Visible(dest)) return;
        commands.Add(new DrawCommand { Op = DrawOp.SpriteRegion, Sprite = sprite, Source = source, Dest = dest, Color = color });
    }

    /// <summary>
    /// One line of text; <paramref name="bounds"/> (the line's box) is used for culling, <paramref name="glyphs"/>
    /// is the line laid out (<see cref="Font.Run"/>, laid out here when not given: a text that keeps its
    /// runs draws without laying out or allocating).
    /// </summary>
    public void Text(Font font, float size, string text, Vector2 topLeft, Color color, Rect bounds, GlyphRun? glyphs = null)
    {
        if (color.A <= 0 || string.IsNullOrEmpty(text) || !Visible(bounds)) return;
        var run = glyphs ?? font.Run(text, size);
        // Drawn from the rounded point, as the window draws text.
        var g = run.Box;
        var box = new Rect(MathF.Round(topLeft.X) + g.X, MathF.Round(topLeft.Y) + g.Y, g.Width, g.Height);
        commands.Add(new DrawCommand { Op = DrawOp.Text, Font = font, Size = size, Text = text, Dest = bounds, Pivot = topLeft, Color = color, Source = box, Glyphs = run });
    }

    public void PushClip(Rect rect)
    {
        var r = clips.Count > 0 ? Rect.Intersect(clips.Peek(), rect) : rect;
        clips.Push(r);
        commands.Add(new DrawCommand { Op = DrawOp.PushClip, Dest = r });
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        commands.Add(new DrawCommand { Op = DrawOp.PopClip });
    }

    readonly DrawBatches batches = new();

    /// <summary>Puts every picture and glyph the list draws from on the GPU (a list unchanged since the last frame's has them there).</summary>
    public void PlaceAhead(DrawContext ctx)
    {
        if (Unchanged) return;
        for (var i = 0; i < commands.Count; i++) _ = DrawBatches.KeyOf(commands[i], ctx);
    }

    /// <summary>
    /// Draws the list on a context: steps of one texture brought together where nothing overlapping
    /// lies between (the same picture in fewer GPU draws), each under its clip.
    /// </summary>
    public void Replay(DrawContext ctx)
    {
        if (!Unchanged || batches.Screen != (ctx.ScreenWidth, ctx.ScreenHeight)) batches.Build(commands, ctx);
        var clip = -1;
        var steps = batches.Order;
        // By index: an enumerator through the interface would be an allocation a frame.
        for (var i = 0; i < steps.Count; i++)
        {
            var (index, at) = steps[i];
            if (at != clip)
            {
                if (clip >= 0) ctx.PopClip();
                if (at >= 0) ctx.PushClip(batches.Clips[at]);
                clip = at;
            }
            var c = commands[index];
            switch (c.Op)
            {
                case DrawOp.Fill: ctx.FillRect(c.Dest, c.Color); break;
                case DrawOp.Sprite: ctx.DrawSprite(c.Sprite!, c.Dest, c.Color, c.Rotation, c.Pivot); break;
                case DrawOp.SpriteRegion: ctx.DrawSpriteRegion(c.Sprite!, c.Source, c.Dest, c.Color); break;
                case DrawOp.Text:
                    if (c.Glyphs is { } run) ctx.DrawGlyphs(run, c.Pivot, c.Color);
                    else ctx.DrawText(c.Font!, c.Size, c.Text!, c.Pivot, c.Color);
                    break;
            }
        }
        if (clip >= 0) ctx.PopClip();
    }
}
