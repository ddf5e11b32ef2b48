using SkiaSharp;

namespace Seedling.Art.Theme;

/// <summary>Drawing helpers the theme families share: a fresh transparent bitmap, rounded shapes with a gentle lift, sidecar borders.</summary>
public static class Paint
{
    public static SKBitmap New(int w, int h)
    {
        var b = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        b.Erase(SKColors.Transparent);
        return b;
    }

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A top-to-bottom lift: the top a touch lighter than the colour, the bottom the colour itself.</summary>
    public static SKPaint Lift(SKColor c, float top, float bottom, float amount = 0.06f) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [c.Shade(amount), c], SKShaderTileMode.Clamp),
    };

    /// <summary>A rounded rectangle filled (with the lift) and, when given, outlined inside its edge.</summary>
    public static void Rounded(SKCanvas canvas, SKRect r, float radius, SKColor fill, SKColor? border = null, float borderWidth = 2, float lift = 0.05f)
    {
        using (var p = Lift(fill, r.Top, r.Bottom, lift)) canvas.DrawRoundRect(r, radius, radius, p);
        if (border is { } b)
        {
            var half = borderWidth / 2;
            var inner = new SKRect(r.Left + half, r.Top + half, r.Right - half, r.Bottom - half);
            using var s = Stroke(b, borderWidth);
            canvas.DrawRoundRect(inner, radius - half, radius - half, s);
        }
    }

    /// <summary>A soft shadow of a rounded rectangle (night, blurred).</summary>
    public static void Shadow(SKCanvas canvas, SKRect r, float radius, float blur, float alpha)
    {
        using var p = Fill(Palette.Night.Alpha(alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>Applies a state to a drawn picture: hover lighter 8 %, pressed darker 12 %, disabled at 45 % alpha.</summary>
    public static SKBitmap State(SKBitmap src, string state)
    {
        var dst = src.Copy();
        for (var y = 0; y < dst.Height; y++)
            for (var x = 0; x < dst.Width; x++)
            {
                var c = dst.GetPixel(x, y);
                if (c.Alpha == 0) continue;
                dst.SetPixel(x, y, state switch
                {
                    "hover" => c.Shade(0.08f),
                    "pressed" => c.Shade(-0.12f),
                    "disabled" => c.WithAlpha((byte)Math.Round(c.Alpha * 0.45f)),
                    _ => c,
                });
            }
        return dst;
    }

    /// <summary>A hexagon standing on a point (the trait shape), centred at (cx, cy).</summary>
    public static SKPath Hexagon(float cx, float cy, float radius)
    {
        var hex = new SKPath();
        for (var k = 0; k < 6; k++)
        {
            var a = MathF.PI / 3 * k - MathF.PI / 2;
            var p = new SKPoint(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            if (k == 0) hex.MoveTo(p); else hex.LineTo(p);
        }
        hex.Close();
        return hex;
    }

    /// <summary>The states every control picture comes in, after the normal one.</summary>
    public static readonly string[] States = ["hover", "pressed", "disabled"];
}

public static class ArtContextThemeExtensions
{
    /// <summary>
    /// Writes a sliced sprite: the PNG and its sidecar "name.json" holding the 9-slice border
    /// (left, bottom, right, top in pixels), which the game's loader reads for a loose image.
    /// </summary>
    public static void SaveSliced(this ArtContext ctx, string resourcePath, SKBitmap bitmap, int left, int bottom, int right, int top)
    {
        ctx.SavePng(resourcePath, bitmap);
        var file = Path.Combine(ctx.Resources, resourcePath + ".json");
        File.WriteAllText(file, $"{{\"border\": [{left}, {bottom}, {right}, {top}]}}\n");
    }

    /// <summary>A sliced sprite with one border all round.</summary>
    public static void SaveSliced(this ArtContext ctx, string resourcePath, SKBitmap bitmap, int border) =>
        ctx.SaveSliced(resourcePath, bitmap, border, border, border, border);
}
