using SkiaSharp;
using static Seedling.Art.Shapes;

namespace Seedling.Art.Furniture;

/// <summary>
/// A canvas measured from the floor up: y is the height above the floor line, so every piece
/// stands on the bitmap's bottom edge. Sizes are office pixels (32 to a world unit).
/// </summary>
public sealed class Piece(SKCanvas canvas, int width, int height)
{
    /// <summary>Every desk chair's seat and every desk's top, above the floor (a seated figure is drawn to them).</summary>
    public const float SeatHeight = 60, DeskTop = 102;

    public SKCanvas Canvas { get; } = canvas;
    public int W { get; } = width;
    public int H { get; } = height;

    public void Box(float x, float y, float w, float h, float r, SKColor c, float outline = 3) =>
        Shapes.Box(Canvas, x, H - y - h, w, h, r, c, outline);

    public void Oval(float cx, float cy, float rx, float ry, SKColor c, float outline = 3) =>
        Shapes.Oval(Canvas, cx, H - cy, rx, ry, c, outline);

    public void Bar(float x0, float y0, float x1, float y1, float width, SKColor c)
    {
        Shapes.Bar(Canvas, x0, H - y0, x1, H - y1, width + 5, Darken(c, 0.45f));
        Shapes.Bar(Canvas, x0, H - y0, x1, H - y1, width, c);
    }

    public void Poly(SKColor c, params float[] xy) =>
        Polygon(Canvas, c, 3, null, xy.Select((v, i) => i % 2 == 0 ? v : H - v).ToArray());

    /// <summary>A monitor on a foot: level 1 a boxy screen, later ones thin and wide.</summary>
    public void Monitor(float cx, float y, float w, bool slim, SKColor glow)
    {
        var h = w * 0.62f;
        Box(cx - 6, y, 12, 14, 3, InkSoft);
        Box(cx - w / 2, y + 12, w, h, slim ? 5 : 8, slim ? Ink : Paper2, slim ? 3 : 4);
        Box(cx - w / 2 + 6, y + 18, w - 12, h - 12, 3, glow, 0);
        using var p = Stroke(WithAlpha(SKColors.White, 0.55f), 3);
        Canvas.DrawLine(cx - w / 2 + 12, H - (y + h), cx - w / 2 + 26, H - (y + h - 10), p);
    }

    /// <summary>Office chair seen from the side, its seat at about knee height of a figure.</summary>
    public void Chair(float cx, int level)
    {
        var seat = level switch { 1 => Wood(1), 2 => InkSoft, _ => Coral };
        Bar(cx, 6, cx, SeatHeight - 14, 6, SKColor.Parse("#8A939E"));
        Bar(cx - 22, 4, cx + 22, 4, 6, SKColor.Parse("#8A939E"));
        Box(cx - 28, SeatHeight - 14, 56, 14, 7, seat);
        if (level > 1) Box(cx - 34, SeatHeight - 8, 14, level == 3 ? 96 : 70, 7, seat);
    }

    public static SKColor Wood(int level) => level switch { 1 => SKColor.Parse("#D6B07A"), 2 => SKColor.Parse("#A8754A"), _ => SKColor.Parse("#6E4630") };


}
