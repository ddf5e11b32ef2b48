/*
 * Draws the flat, outlined shapes of the art families and packs finished pictures into sprite
 * sheets. Polygon, Box and Oval only build a path and hand it to Blob, which fills it with a
 * gradient and strokes its edge, while Draw supplies the bitmap and canvas for such calls to paint
 * on. SheetBuilder takes pictures through Add, then Save lays them out in rows, paints the atlas
 * with Shapes.Draw and writes the PNG and its JSON. Save also disposes the added bitmaps, so a
 * picture belongs to the builder once Add has accepted it.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Seedling.Art;

/// <summary>The palette and the few drawing moves the people, office, furniture and map families share.</summary>
public static class Shapes
{
    public static readonly SKColor Ink = SKColor.Parse("#1F2A37");
    public static readonly SKColor InkSoft = SKColor.Parse("#5B6775");
    public static readonly SKColor Paper = SKColor.Parse("#F7F5EF");
    public static readonly SKColor Paper2 = SKColor.Parse("#ECE8DD");
    public static readonly SKColor Line = SKColor.Parse("#D5CFC0");
    public static readonly SKColor Leaf = SKColor.Parse("#2E8B57");
    public static readonly SKColor LeafDark = SKColor.Parse("#1E6B42");
    public static readonly SKColor Sky = SKColor.Parse("#3D7DD8");
    public static readonly SKColor Amber = SKColor.Parse("#F2A93B");
    public static readonly SKColor Coral = SKColor.Parse("#E0533D");
    public static readonly SKColor Plum = SKColor.Parse("#8A5CC2");
    public static readonly SKColor Night = SKColor.Parse("#16202B");
    public static readonly SKColor Metal = SKColor.Parse("#B7C0C9");

    /// <summary>World units to pixels for everything that stands in the office: figures, furniture, rooms.</summary>
    public const float OfficePixelsPerUnit = 32;

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) =>
        new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>A flat shape with its soft top-to-bottom lift and an ink outline.</summary>
    public static void Blob(SKCanvas c, SKPath path, SKColor colour, float outline = 3f, SKColor? edge = null)
    {
        var b = path.Bounds;
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                [Lighten(colour, 0.08f), Darken(colour, 0.06f)], SKShaderTileMode.Clamp);
            c.DrawPath(path, p);
        }
        // The stroke is centred on the path and drawn over the fill, so an outline of 3 reaches
        // 1.5 units beyond the shape; zero or less leaves the fill alone.
        if (outline > 0)
            using (var s = Stroke(edge ?? Darken(colour, 0.45f), outline))
                c.DrawPath(path, s);
    }

    /// <summary>A closed polygon through the points x0, y0, x1, y1, ….</summary>
    public static void Polygon(SKCanvas c, SKColor colour, float outline, SKColor? edge, params float[] xy)
    {
        using var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        // Coordinates come in pairs, at least one: six values give a start and two lines, while an
        // odd count runs past the array at xy[i + 1].
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        Blob(c, p, colour, outline, edge);
    }

    public static void Box(SKCanvas c, float x, float y, float w, float h, float r, SKColor colour, float outline = 3f, SKColor? edge = null)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        Blob(c, path, colour, outline, edge);
    }

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor colour, float outline = 3f, SKColor? edge = null)
    {
        using var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Blob(c, path, colour, outline, edge);
    }

    /// <summary>
    /// The round caps from Stroke reach half the width past both end points, so a level bar from x
    /// 10 to 20 with width 4 covers 8 to 22.
    /// </summary>
    public static void Bar(SKCanvas c, float x0, float y0, float x1, float y1, float width, SKColor colour)
    {
        using var p = Stroke(colour, width);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);
    /// <summary>
    /// The dark end is opaque, so darkening a see-through colour also raises its alpha: 100 at t
    /// 0.45 becomes 170.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(10, 14, 20), t);

    /// <summary>
    /// Moves each channel, alpha included, the fraction t of the way from a to b: red 200 towards
    /// 255 at 0.08 gives 204.4, stored as 204. Keep t within 0 to 1, since the byte casts do not
    /// clamp.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t), (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t), (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)Math.Round(255 * a));

    public static SKBitmap NewBitmap(int w, int h)
    {
        // Straight alpha here, unlike Draw, whose bitmap is premultiplied because Skia canvases
        // expect that.
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>Draws into a fresh transparent bitmap.</summary>
    public static SKBitmap Draw(int w, int h, Action<SKCanvas> paint)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            paint(c);
        }
        return bmp;
    }
}

/// <summary>
/// Packs named pictures into one atlas PNG with the engine's sheet JSON beside it. Rows fill in the
/// order pictures are added, so the same input always packs the same way.
/// </summary>
public sealed class SheetBuilder(float pixelsPerUnit, int maxWidth = 2048)
{
    const int Gap = 2;
    readonly List<(string Name, SKBitmap Bitmap, float PivotX, float PivotY)> items = new();

    public IReadOnlyList<string> Names => items.Select(i => i.Name).ToList();

    /// <summary>Adds a picture; the pivot is a fraction of its size from the bottom-left (0.5, 0 = feet).</summary>
    public void Add(string name, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0f)
    {
        if (items.Any(i => i.Name == name)) throw new InvalidOperationException("Sprite '" + name + "' added twice");
        items.Add((name, bitmap, pivotX, pivotY));
    }

    public void Save(ArtContext ctx, string resourcePath)
    {
        var places = new List<(int X, int Y)>();
        int x = Gap, y = Gap, rowH = 0, width = 0;
        foreach (var (_, b, _, _) in items)
        {
            // With maxWidth 100 and three pictures 40 wide, the first two land at x 2 and 44, and
            // the third would reach 128 with its gap, so it starts a new row. The test x > Gap
            // keeps an over-wide picture from opening an empty row; it sits at the left and the
            // atlas grows past maxWidth.
            if (x + b.Width + Gap > maxWidth && x > Gap)
            {
                x = Gap;
                y += rowH + Gap;
                rowH = 0;
            }
            places.Add((x, y));
            x += b.Width + Gap;
            rowH = Math.Max(rowH, b.Height);
            // x already includes the gap after the picture, so the widest row brings its own right
            // margin.
            width = Math.Max(width, x);
        }
        var height = y + rowH + Gap;
        using var atlas = Shapes.Draw(width, height, c =>
        {
            for (var i = 0; i < items.Count; i++)
                c.DrawBitmap(items[i].Bitmap, places[i].X, places[i].Y);
        });
        ctx.SavePng(resourcePath, atlas);

        var json = new StringBuilder();
        json.Append("{\"pixelsPerUnit\":").Append(Num(pixelsPerUnit)).Append(",\"sprites\":[\n");
        for (var i = 0; i < items.Count; i++)
        {
            var (name, b, px, py) = items[i];
            json.Append("{\"name\":\"").Append(name).Append("\",\"x\":").Append(places[i].X).Append(",\"y\":").Append(places[i].Y)
                .Append(",\"w\":").Append(b.Width).Append(",\"h\":").Append(b.Height)
                .Append(",\"pivotX\":").Append(Num(px)).Append(",\"pivotY\":").Append(Num(py)).Append('}')
                .Append(i + 1 < items.Count ? ",\n" : "\n");
        }
        json.Append("]}\n");
        File.WriteAllText(Path.Combine(ctx.Resources, resourcePath + ".json"), json.ToString(), new UTF8Encoding(false));
        // Runs only after both files are written; the emptied builder can then collect another
        // sheet.
        foreach (var item in items) item.Bitmap.Dispose();
        items.Clear();
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine, as JSON needs; 0.33333 becomes
    /// 0.3333 and 32 stays 32.
    /// </summary>
    static string Num(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
