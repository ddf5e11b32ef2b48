using SkiaSharp;
using static Seedling.Art.Theme.Palette;

namespace Seedling.Art.Theme;

/// <summary>
/// The content's UI pictures at the paths the content tables name: the window pictures of hiring,
/// training, vacations, tools, marketing, sabotage, banks, endings and the tutorial (an icon of the
/// house set large on a paper disc over soft seeded shapes in the subject's colour, with thumbnails),
/// the company and staff trait badges, and the icon sheets of objectives, achievements, research,
/// buildings and moods.
/// </summary>
public sealed class PicturesFamily : IFamily
{
    public string Name => "pictures";

    string outline = "";

    public void Draw(ArtContext ctx)
    {
        outline = Path.Combine(Npm.Package(ctx, "@tabler/icons"), "icons", "outline");
        var random = ArtContext.RandomFor(Name);

        // The scene pictures of the windows (hiring, training, vacations, tools, endings, marketing,
        // sabotage, tutorials) and the mood symbols are the cards and bubbles families'; the bank's are drawn here.
        Cards(ctx, random, "UI/BG/Bank/Bank", Leaf, "building-bank", "pig-money", "coins");

        string[] companyTraits = ["receipt-tax", "mug", "school", "coffee", "users-group", "heart-handshake", "gavel", "map-pin", "phone-call", "user-plus",
            "plant-2", "user-heart", "door", "scale", "armchair", "ad", "home-heart", "shield-lock", "route-2"];
        for (var i = 0; i < companyTraits.Length; i++)
            using (var b = Badge(companyTraits[i], Plum, 96, hexagon: true)) ctx.SavePng($"UI/Icon/Trait/Trait{i}", b);
        string[] staffTraits = ["moon", "hourglass", "device-desktop-off", "eye-off", "microphone-2", "clock-exclamation", "home-heart", "mood-confused", "wallet", "mood-angry",
            "bolt", "users-group", "user", "coffee", "message-2", "file-certificate", "device-gamepad-2", "confetti", "messages", "movie",
            "news", "radio", "search", "zzz", "camera", "star", "coins", "school", "brush", "run",
            "eyeglass", "sun", "infinity", "brain", "eye"];
        for (var i = 0; i < staffTraits.Length; i++)
            using (var b = Badge(staffTraits[i], i < 10 ? Coral : Sky, 64, hexagon: false)) ctx.SavePng($"UI/Icon/EmployeeTrait/EmployeeTrait{i + 1}", b);

        var icons = new List<(string, SKBitmap)>();
        // By the index each objective type's picture takes: 4 furniture, 5 investor, 7 money, 10 office, 11 research, 12 training, 13 vacation.
        string[] objectives = ["target-arrow", "cash", "users", "puzzle", "armchair", "pig-money", "speakerphone", "coins", "chart-bar", "trophy",
            "building-skyscraper", "flask", "school", "beach"];
        for (var i = 0; i < objectives.Length; i++) icons.Add(("Objective" + i, Badge(objectives[i], Coral, 64, false)));
        foreach (var (name, icon) in new[] { ("Competitor", "chart-arrows"), ("Development", "puzzle"), ("Employee", "users"), ("Event", "confetti"), ("Investor", "pig-money"), ("Office", "building") })
            icons.Add(("Achievement" + name, Badge(icon, Amber, 64, false)));
        icons.Add(("ResearchTech", Badge("cpu", Sky, 64, false)));
        icons.Add(("ResearchUsability", Badge("hand-finger", Leaf, 64, false)));
        icons.Add(("ResearchAesthetic", Badge("palette", Plum, 64, false)));
        icons.Add(("ResearchMarketing", Badge("speakerphone", Amber, 64, false)));
        foreach (var (name, icon) in new[] { ("HomeBase", "home"), ("Branch", "building"), ("Tower", "building-skyscraper") })
            for (var level = 0; level < 6; level++) icons.Add((name + level, Building(icon, level)));
        Sheet(ctx, "UI/Icon/Icons", icons, 64);
    }

    string Svg(string icon)
    {
        var file = Path.Combine(outline, icon + ".svg");
        if (!File.Exists(file)) throw new InvalidOperationException($"icon '{icon}' is not in the icon family");
        return File.ReadAllText(file);
    }

    void Cards(ArtContext ctx, Random random, string prefix, SKColor colour, params string[] icons)
    {
        for (var i = 0; i < icons.Length; i++) Card(ctx, random, prefix + (i + 1), colour, icons[i], 640, 360);
    }

    void Card(ArtContext ctx, Random random, string path, SKColor colour, string icon, int w, int h, bool mirrored = false)
    {
        using var b = Paint.New(w, h);
        using (var c = new SKCanvas(b))
        {
            using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Mix(Paper, colour, 0.30f), Mix(Paper, colour, 0.12f)], SKShaderTileMode.Clamp) })
                c.DrawRect(0, 0, w, h, bg);
            var unit = Math.Min(w, h);
            // Soft seeded shapes behind, a ground band, the subject's disc with its icon.
            for (var i = 0; i < 9; i++)
            {
                using var blob = Paint.Fill((i % 3 == 0 ? White : colour).Alpha(i % 3 == 0 ? 0.35f : 0.14f));
                c.DrawCircle((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.8f, unit * (0.06f + (float)random.NextDouble() * 0.22f), blob);
            }
            using (var ground = Paint.Fill(Mix(Paper2, colour, 0.18f))) c.DrawOval(w / 2f, h * 1.05f, w * 0.75f, h * 0.25f, ground);
            var cx = w / 2f + (w > h ? (mirrored ? 1 : -1) * w * 0.12f : 0);
            var cy = h * 0.47f;
            var r = unit * 0.33f;
            Paint.Shadow(c, new SKRect(cx - r, cy - r + unit * 0.03f, cx + r, cy + r + unit * 0.03f), r, unit * 0.03f, 0.25f);
            using (var disc = Paint.Fill(Paper)) c.DrawCircle(cx, cy, r, disc);
            using (var ring = Paint.Stroke(colour, Math.Max(2, unit * 0.02f))) c.DrawCircle(cx, cy, r - unit * 0.01f, ring);
            var size = (int)(r * 1.2f);
            using var glyph = IconsFamily.Render(Svg(icon), Ink, colour.Shade(-0.1f), size);
            c.DrawBitmap(glyph, cx - size / 2f, cy - size / 2f);
            if (w > h)
            {
                // Sparkles on the open side.
                var sx = w / 2f + (mirrored ? -1 : 1) * w * 0.27f;
                for (var i = 0; i < 3; i++)
                {
                    using var dot = Paint.Fill((i == 1 ? Amber : colour).Alpha(0.8f));
                    c.DrawCircle(sx + (float)(random.NextDouble() - 0.5) * w * 0.15f, h * (0.25f + 0.2f * i), unit * (0.025f + 0.015f * i), dot);
                }
            }
        }
        ctx.SavePng(path, b);
    }

    /// <summary>A badge: the icon in white on a disc (or a rounded hexagon for company traits) of the colour.</summary>
    SKBitmap Badge(string icon, SKColor colour, int size, bool hexagon)
    {
        var b = Paint.New(size, size);
        using var c = new SKCanvas(b);
        var m = size / 2f;
        using (var fill = Paint.Lift(colour, 0, size, 0.12f))
        {
            if (hexagon)
            {
                using var hex = Paint.Hexagon(m, m, m * 0.94f);
                using var round = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = fill.Shader, PathEffect = SKPathEffect.CreateCorner(size * 0.12f) };
                c.DrawPath(hex, round);
            }
            else c.DrawCircle(m, m, m - 1, fill);
        }
        var g = (int)(size * 0.58f);
        using var glyph = IconsFamily.Render(Svg(icon), White, Paper2, g);
        c.DrawBitmap(glyph, m - g / 2f, m - g / 2f);
        return b;
    }

    /// <summary>A building icon for an office level: the icon on paper with a pip per level.</summary>
    SKBitmap Building(string icon, int level)
    {
        var b = Paint.New(64, 64);
        using var c = new SKCanvas(b);
        Paint.Rounded(c, new SKRect(1, 1, 63, 63), 14, Paper, Line, 2, 0);
        using (var glyph = IconsFamily.Render(Svg(icon), Ink, Leaf, 40)) c.DrawBitmap(glyph, 12, 4);
        for (var i = 0; i < 5; i++)
        {
            using var pip = Paint.Fill(i < level ? Amber : Line);
            c.DrawCircle(14 + i * 9, 54, 3.2f, pip);
        }
        return b;
    }

    /// <summary>Pictures of one size in a row-major sheet with its atlas ("Icons.png" + "Icons.json").</summary>
    static void Sheet(ArtContext ctx, string path, List<(string Name, SKBitmap Picture)> pictures, int cell)
    {
        const int columns = 8;
        var rows = (pictures.Count + columns - 1) / columns;
        using var sheet = Paint.New(columns * cell, rows * cell);
        var atlas = new System.Text.StringBuilder("{\"pixelsPerUnit\": 100, \"sprites\": [\n");
        using (var c = new SKCanvas(sheet))
            for (var i = 0; i < pictures.Count; i++)
            {
                var (name, picture) = pictures[i];
                var (x, y) = (i % columns * cell, i / columns * cell);
                c.DrawBitmap(picture, x, y);
                picture.Dispose();
                atlas.Append($"  {{\"name\": \"{name}\", \"x\": {x}, \"y\": {y}, \"w\": {cell}, \"h\": {cell}}}{(i + 1 < pictures.Count ? "," : "")}\n");
            }
        atlas.Append("]}\n");
        ctx.SavePng(path, sheet);
        File.WriteAllText(Path.Combine(ctx.Resources, path + ".json"), atlas.ToString());
    }
}
