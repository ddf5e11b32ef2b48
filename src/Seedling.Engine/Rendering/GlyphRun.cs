using Seedling.Engine.Core;

namespace Seedling.Engine.Rendering;

/// <summary>
/// One glyph of a font at one pixel size. Its picture (premultiplied white, as the font library
/// renders it) is rasterised once, when a window first draws it, and kept where the window put it.
/// </summary>
public sealed class GlyphImage
{
    readonly Font font;
    byte[]? pixels;

    internal GlyphImage(Font font, int source, int id, float fontSize, int width, int height)
    {
        this.font = font;
        Source = source;
        Id = id;
        FontSize = fontSize;
        Width = width;
        Height = height;
    }

    internal int Source { get; }
    internal int Id { get; }
    internal float FontSize { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pen's advance and the picture's offset from the pen (on the baseline), in the font's pixels.</summary>
    internal int Advance { get; init; }
    internal int OffsetX { get; init; }
    internal int OffsetY { get; init; }

    /// <summary>The window's handle of the picture once placed (like <see cref="Texture.GpuHandle"/>).</summary>
    internal object? GpuHandle { get; set; }

    /// <summary>Whether the picture has been rasterised.</summary>
    public bool Rasterised => Volatile.Read(ref pixels) is not null;

    /// <summary>RGBA bytes, Width × Height, rasterised on first ask (on any thread).</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? font.Rasterise(this, ref pixels);
}

/// <summary>
/// A line of text laid out once: its glyphs and where each goes from the point the line's top-left is
/// drawn at (whole pixels, y down), as the font library's own drawing places them. A text keeps its
/// runs until it changes, so a frame draws its glyphs without laying them out or allocating.
/// </summary>
public sealed class GlyphRun
{
    internal GlyphRun(Font font, float size, string text, GlyphImage[] glyphs, float[] x, float[] y, float scale, Rect box)
    {
        Font = font;
        Size = size;
        Text = text;
        Glyphs = glyphs;
        X = x;
        Y = y;
        Scale = scale;
        Box = box;
    }

    public Font Font { get; }
    public float Size { get; }
    public string Text { get; }
    /// <summary>The glyphs drawn (blank ones left out), in order.</summary>
    public IReadOnlyList<GlyphImage> Images => Glyphs;
    internal GlyphImage[] Glyphs { get; }
    /// <summary>Each glyph's top-left from the line's rounded top-left, in pixels (y down).</summary>
    internal float[] X { get; }
    internal float[] Y { get; }
    /// <summary>Pixels a glyph pixel covers on screen (1 unless the font renders at a finer resolution).</summary>
    internal float Scale { get; }
    /// <summary>The box (y up) the glyphs cover from the top-left: <see cref="Font.GlyphBox"/>.</summary>
    public Rect Box { get; }

    /// <summary>Each glyph's rectangle on screen (y down) from a top-left at the origin.</summary>
    public IEnumerable<(float X, float Y, float Width, float Height)> Quads()
    {
        for (var i = 0; i < Glyphs.Length; i++) yield return (X[i], Y[i], Glyphs[i].Width * Scale, Glyphs[i].Height * Scale);
    }
}
