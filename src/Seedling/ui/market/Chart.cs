using Seedling.Engine.Core;
using Seedling.Engine.UI;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.ui.market;

/// <summary>How a chart series is drawn.</summary>
public enum ChartKind { Line, Area, Bars }

/// <summary>One series of a <see cref="Chart"/>: values in chart units (0 … the chart's maximum).</summary>
public sealed class ChartSeries
{
    public ChartKind Kind = ChartKind.Line;
    public float[] Values = [];
    public UiColor Color = UiColor.White;
    /// <summary>A colour per value (bars, line dots); <see cref="Color"/> where not given.</summary>
    public UiColor[]? Colors;
    /// <summary>Line width, in canvas units.</summary>
    public float Thickness = 4;
    /// <summary>Round markers on the points of a line.</summary>
    public bool Dots;
    /// <summary>Bar width as a share of its slot.</summary>
    public float BarWidth = 0.62f;

    public UiColor ColorAt(int i) => Colors is { } c && i < c.Length ? c[i] : Color;
}

/// <summary>
/// A small chart drawn straight into the canvas's draw list: grid lines, lines with round joints,
/// filled areas under them and bars, all from one generated white pixel and one generated disc, so
/// the market screens show pictures instead of columns of numbers. Points sit at the centres of
/// equal slots, so a line over bars of the same values runs through their tops.
/// </summary>
public sealed class Chart : Graphic
{
    public List<ChartSeries> Series { get; } = new();
    /// <summary>The value at the top edge; 0 takes the largest value of the series.</summary>
    public float Max { get; set; }
    /// <summary>Horizontal grid lines between bottom and top (the bottom line always shows).</summary>
    public int GridLines { get; set; } = 3;
    public UiColor GridColor { get; set; } = UiColor.White.WithAlpha(0.2f);

    public Chart() => RaycastTarget = false;

    /// <summary>The top value used for scaling.</summary>
    public float Top
    {
        get
        {
            if (Max > 0) return Max;
            var m = 0f;
            foreach (var s in Series)
                foreach (var v in s.Values)
                    if (float.IsFinite(v)) m = MathF.Max(m, v);
            return m > 0 ? m : 1;
        }
    }

    /// <summary>The screen point of value <paramref name="i"/> of <paramref name="count"/> inside <paramref name="r"/>.</summary>
    public static Vector2 Point(Rect r, int i, int count, float value, float top)
    {
        var slot = r.Width / Math.Max(1, count);
        var k = Mathf.Clamp01(float.IsFinite(value) ? value / top : 0);
        return new Vector2(r.X + (i + 0.5f) * slot, r.Y + k * r.Height);
    }

    public override void Populate(DrawList list, GraphicDrawInfo info)
    {
        var r = info.ScreenRect;
        var px = MathF.Max(0.25f, info.PixelScale);
        var alpha = info.Alpha * Color.A;
        var hair = MathF.Max(1, px * 1.5f);
        for (var g = 0; g <= GridLines; g++)
        {
            var y = r.Y + r.Height * g / Math.Max(1, GridLines);
            list.Fill(new Rect(r.X, y - hair / 2, r.Width, hair), Fade(GridColor, alpha));
        }
        var top = Top;
        foreach (var s in Series)
        {
            var n = s.Values.Length;
            if (n == 0) continue;
            switch (s.Kind)
            {
                case ChartKind.Bars:
                    var slot = r.Width / n;
                    for (var i = 0; i < n; i++)
                    {
                        var p = Point(r, i, n, s.Values[i], top);
                        var w = slot * s.BarWidth;
                        list.Fill(new Rect(p.X - w / 2, r.Y, w, p.Y - r.Y), Fade(s.ColorAt(i), alpha));
                    }
                    break;
                case ChartKind.Area:
                    // Thin columns under the line, interpolated between the points.
                    var step = MathF.Max(1, 2 * px);
                    for (var i = 0; i + 1 < n; i++)
                    {
                        var a = Point(r, i, n, s.Values[i], top);
                        var b = Point(r, i + 1, n, s.Values[i + 1], top);
                        for (var x = a.X; x < b.X; x += step)
                        {
                            var wdt = MathF.Min(step, b.X - x);
                            var t = (x + wdt / 2 - a.X) / (b.X - a.X);
                            var y = a.Y + (b.Y - a.Y) * t;
                            list.Fill(new Rect(x, r.Y, wdt, y - r.Y), Fade(s.Color, alpha));
                        }
                    }
                    break;
                default:
                    var th = s.Thickness * px;
                    for (var i = 0; i + 1 < n; i++)
                        Segment(list, Point(r, i, n, s.Values[i], top), Point(r, i + 1, n, s.Values[i + 1], top), th, Fade(s.Color, alpha));
                    for (var i = 0; i < n; i++)
                    {
                        var p = Point(r, i, n, s.Values[i], top);
                        // Round joints, and a ringed marker where dots are asked for.
                        if (s.Dots)
                        {
                            Disc(list, p, th * 2.6f, Fade(Seedling.scenes.Theme.White, alpha));
                            Disc(list, p, th * 1.7f, Fade(s.ColorAt(i), alpha));
                        }
                        else Disc(list, p, th, Fade(s.Color, alpha));
                    }
                    break;
            }
        }
    }

    static UiColor Fade(UiColor c, float alpha) => c.WithAlpha(c.A * alpha);

    /// <summary>A straight stroke from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Segment(DrawList list, Vector2 a, Vector2 b, float thickness, UiColor color)
    {
        var d = b - a;
        var length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (length <= 0) return;
        var centre = (a + b) * 0.5f;
        var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        list.Sprite(ChartArt.White, new Rect(centre.X - length / 2, centre.Y - thickness / 2, length, thickness), color, angle);
    }

    /// <summary>A filled round mark of the given diameter.</summary>
    public static void Disc(DrawList list, Vector2 centre, float diameter, UiColor color) =>
        list.Sprite(ChartArt.Disc, new Rect(centre.X - diameter / 2, centre.Y - diameter / 2, diameter, diameter), color);
}

/// <summary>The two pictures charts are made of, generated once: a white pixel block and a soft-edged white disc.</summary>
public static class ChartArt
{
    static Sprite? white, disc, largeDisc;

    public static Sprite White => white ??= new Sprite("ChartWhite", Texture.Solid("ChartWhite", 4, 4, UiColor.White), new Rect(0, 0, 4, 4), Vector2.Half);

    public static Sprite Disc => disc ??= MakeDisc(64);

    /// <summary>A disc with a crisp rim at a few hundred pixels across (a pie chart's wedges).</summary>
    public static Sprite LargeDisc => largeDisc ??= MakeDisc(512, "ChartLargeDisc");

    static Sprite MakeDisc(int size, string name = "ChartDisc")
    {
        var px = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        var radius = size / 2f - 1;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // One pixel of edge softness; premultiplied white is the coverage in every channel.
                var a = (byte)(Mathf.Clamp01(radius - d + 0.5f) * 255);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a;
            }
        var tex = new Texture(name, size, size, px);
        return new Sprite(name, tex, new Rect(0, 0, size, size), Vector2.Half);
    }
}
