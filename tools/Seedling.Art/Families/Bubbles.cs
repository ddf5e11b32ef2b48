using SkiaSharp;
using Svg.Skia;
using static Seedling.Art.Shapes;

namespace Seedling.Art;

/// <summary>
/// The bubbles over heads: the mood symbols (UI/Icon/Mood), the bubble box with the wish and
/// passer-by pictures (Sheet/Effect/Bubble) and one activity indicator sheet per working tag
/// (Sheet/Indicator/TAG, frames "indicator0" … "indicator3"), and the office's clickable bulb
/// (Sheet/Effect/Bulb, "bulb0" plain, "bulb1" glowing). Symbols are Twemoji graphics.
/// </summary>
public sealed class BubblesFamily : IFamily
{
    public string Name => "bubbles";

    /// <summary>Mood1 is the happiest (above 80), Mood6 the unhappiest.</summary>
    static readonly string[] Moods = ["1f604", "1f642", "1f610", "1f615", "1f61f", "1f620"];

    static readonly (string Name, string Code)[] Pictures =
    [
        ("book", "1f4d6"), ("coffee", "2615"), ("play", "1f3ae"),
        ("chat", "1f4ac"), ("heart", "2764"), ("music", "1f3b5"), ("idea", "1f4a1"), ("sun", "2600"), ("sleepy", "1f4a4"),
    ];

    /// <summary>The working tags the staff carry while busy, each with its symbol.</summary>
    public static readonly (string Tag, string Code)[] Indicators =
    [
        ("overhead feature", "2699"), ("overhead contract", "1f4dd"), ("overhead research", "1f9ea"), ("overhead marketing", "1f4e3"),
    ];

    public const int BoxWidth = 96, BoxHeight = 104, SymbolSize = 64;

    public void Draw(ArtContext ctx)
    {
        var moods = new SheetBuilder(OfficePixelsPerUnit);
        for (var i = 0; i < Moods.Length; i++)
            moods.Add("Mood" + (i + 1), Emoji(ctx, Moods[i], SymbolSize), 0.5f, 0.5f);
        moods.Save(ctx, "UI/Icon/Mood");

        var bubble = new SheetBuilder(OfficePixelsPerUnit);
        bubble.Add("Box", Shapes.Draw(BoxWidth, BoxHeight, c => Box(c, 0, 0)), 0.5f, 0f);
        foreach (var (name, code) in Pictures)
            bubble.Add(name, Emoji(ctx, code, SymbolSize), 0.5f, 0.5f);
        bubble.Save(ctx, "Sheet/Effect/Bubble");

        // The clickable light bulb that floats up in the office, plain and glowing.
        var bulb = new SheetBuilder(OfficePixelsPerUnit);
        using (var symbol = Emoji(ctx, "1f4a1", 72))
            for (var f = 0; f < 2; f++)
            {
                var glow = f == 1;
                bulb.Add("bulb" + f, Shapes.Draw(112, 112, c =>
                {
                    if (glow)
                        using (var halo = new SKPaint { IsAntialias = true })
                        {
                            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(56, 50), 54, [WithAlpha(Amber, 0.6f), WithAlpha(Amber, 0)], SKShaderTileMode.Clamp);
                            c.DrawCircle(56, 50, 54, halo);
                        }
                    c.DrawBitmap(symbol, 20, 20);
                }), 0.5f, 0.5f);
            }
        bulb.Save(ctx, "Sheet/Effect/Bulb");

        foreach (var (tag, code) in Indicators)
        {
            var sheet = new SheetBuilder(OfficePixelsPerUnit);
            using var symbol = Emoji(ctx, code, 52);
            for (var f = 0; f < 4; f++)
            {
                var frame = f;
                sheet.Add("indicator" + f, Shapes.Draw(BoxWidth, BoxHeight, c =>
                {
                    Box(c, 0, 0);
                    // The symbol rocks while three dots fill in turn: "busy".
                    c.Save();
                    c.Translate(BoxWidth / 2f, 38);
                    c.RotateDegrees(frame % 2 == 0 ? -8 : 8);
                    c.DrawBitmap(symbol, -26, -26);
                    c.Restore();
                    for (var d = 0; d < 3; d++)
                        using (var p = Fill(d < frame ? Sky : Line))
                            c.DrawCircle(BoxWidth / 2f - 18 + d * 18, 76, 6, p);
                }), 0.5f, 0f);
            }
            sheet.Save(ctx, "Sheet/Indicator/" + tag);
        }
    }

    /// <summary>The white speech bubble with its tail pointing down to the head.</summary>
    static void Box(SKCanvas c, float x, float y)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(x + 4, y + 4, x + BoxWidth - 4, y + BoxHeight - 20), 30, 30);
        using var tail = new SKPath();
        tail.MoveTo(x + BoxWidth / 2f - 14, y + BoxHeight - 26);
        tail.LineTo(x + BoxWidth / 2f, y + BoxHeight - 4);
        tail.LineTo(x + BoxWidth / 2f + 14, y + BoxHeight - 26);
        tail.Close();
        path.Op(tail, SKPathOp.Union, path);
        using (var f = Fill(SKColors.White)) c.DrawPath(path, f);
        using (var s = Stroke(Ink, 4)) c.DrawPath(path, s);
    }

    /// <summary>One Twemoji symbol rasterised at <paramref name="size"/> pixels square.</summary>
    public static SKBitmap Emoji(ArtContext ctx, string code, int size)
    {
        var file = Path.Combine(ctx.Repository, "tools", "Seedling.Art", "node_modules", "@twemoji", "svg", code + ".svg");
        if (!File.Exists(file))
            throw new FileNotFoundException("Twemoji graphic missing; run 'npm ci' in tools/Seedling.Art first", file);
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException("Unreadable SVG " + file);
        return Shapes.Draw(size, size, c =>
        {
            var b = picture.CullRect;
            c.Scale(size / b.Width, size / b.Height);
            c.Translate(-b.Left, -b.Top);
            c.DrawPicture(picture);
        });
    }
}
