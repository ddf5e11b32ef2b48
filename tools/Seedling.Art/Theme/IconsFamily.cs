using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;
using static Seedling.Art.Theme.Palette;

namespace Seedling.Art.Theme;

/// <summary>
/// The icon set: outline icons of one open family (Tabler Icons, MIT) rasterised at 48 × 48 in ink,
/// their last stroke in the icon's accent; the few the family lacks are drawn here in its style
/// (24-unit grid, 2-unit round strokes). A light copy under UI/Icons/Light sits on the night HUD.
/// </summary>
public sealed partial class IconsFamily : IFamily
{
    public string Name => "icons";

    public const int Size = 48;

    /// <summary>Game name → (family icon or a drawn one, accent).</summary>
    public static readonly (string Name, string Source, SKColor Accent)[] Set =
    [
        // The HUD's figures and clock.
        ("cash", "cash", Leaf),
        ("users", "users", Sky),
        ("company_value", "trending-up", Leaf),
        ("calendar", "calendar", Amber),
        ("speed_0", "player-pause", Amber),
        ("speed_1", "player-play", Amber),
        ("speed_2", "player-track-next", Amber),
        ("speed_3", "drawn:speed3", Amber),
        // The button bar: groups, then the windows behind them.
        ("project", "briefcase", Leaf),
        ("employee", "users-group", Sky),
        ("market", "target-arrow", Amber),
        ("company", "building", Leaf),
        ("shop", "building-store", Amber),
        ("setting", "settings", InkSoft),
        ("feature", "puzzle", Leaf),
        ("research", "flask", Plum),
        ("contractwork", "file-certificate", Leaf),
        ("employeelist", "list-details", Sky),
        ("hire", "user-plus", Sky),
        ("groupvacation", "beach", Amber),
        ("exit", "door-exit", Coral),
        ("marketing", "speakerphone", Amber),
        ("exhibition", "presentation", Amber),
        ("profile", "id-badge-2", Leaf),
        ("investor", "pig-money", Leaf),
        ("marketshare", "chart-pie", Sky),
        ("achievement", "award", Amber),
        ("furniture", "armchair", Amber),
        ("upgradeoffice", "building-skyscraper", Leaf),
        ("loan", "building-bank", Leaf),
        ("trait", "sparkles", Plum),
        ("option", "adjustments", InkSoft),
        ("title", "home", Leaf),
        ("quitgame", "logout", Coral),
        ("menu", "menu-2", InkSoft),
        // Stats, each in its stat colour.
        ("technology", "cpu", Sky),
        ("usability", "hand-finger", Leaf),
        ("aesthetics", "palette", Plum),
        ("stat_marketing", "ad-2", Amber),
        // Market categories.
        ("market_chat", "messages", Sky),
        ("market_gamemarketplace", "device-gamepad-2", Plum),
        ("market_generic", "apps", Leaf),
        ("market_socialmedia", "heart-handshake", Coral),
        ("market_video", "movie", Amber),
        // Everyday marks.
        ("objectives", "target", Coral),
        ("mail", "mail", Sky),
        ("lock", "lock", Amber),
        ("close", "x", Coral),
        ("back", "arrow-left", Sky),
        ("check", "check", Leaf),
        ("cross", "x", Coral),
        ("warning", "alert-triangle", Amber),
        ("star", "star", Amber),
        ("trophy", "trophy", Amber),
        ("floor_up", "drawn:floorup", Sky),
        ("floor_down", "drawn:floordown", Sky),
        ("zoom_in", "zoom-in", Sky),
        ("zoom_out", "zoom-out", Sky),
        ("info", "info-circle", Sky),
        ("plus", "plus", Leaf),
        ("minus", "minus", Coral),
    ];

    /// <summary>Icons in the family's own SVG style for what it has no picture of.</summary>
    static readonly Dictionary<string, string> Drawn = new()
    {
        // Fastest: three play marks.
        ["speed3"] = "<path d=\"M2 6l5 6l-5 6z\" /><path d=\"M9.5 6l5 6l-5 6z\" /><path d=\"M17 6l5 6l-5 6z\" />",
        // A floor up / down: a storey line with an arrow through it.
        ["floorup"] = "<path d=\"M3 20h18\" /><path d=\"M6 20v-5h12v5\" /><path d=\"M12 11v-8\" /><path d=\"M8.5 6.5l3.5 -3.5l3.5 3.5\" />",
        ["floordown"] = "<path d=\"M3 4h18\" /><path d=\"M6 4v5h12v-5\" /><path d=\"M12 13v8\" /><path d=\"M8.5 17.5l3.5 3.5l3.5 -3.5\" />",
    };

    public void Draw(ArtContext ctx)
    {
        var outline = Path.Combine(Npm.Package(ctx, "@tabler/icons"), "icons", "outline");
        foreach (var (name, source, accent) in Set)
        {
            var svg = Source(outline, source);
            Save(ctx, "UI/Icons/" + name, svg, Ink, accent);
            Save(ctx, "UI/Icons/Light/" + name, svg, Paper, accent.Shade(0.25f));
        }
    }

    static string Source(string outline, string source)
    {
        if (source.StartsWith("drawn:", StringComparison.Ordinal))
            return "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"24\" height=\"24\" viewBox=\"0 0 24 24\" fill=\"none\" stroke=\"currentColor\" "
                + "stroke-width=\"2\" stroke-linecap=\"round\" stroke-linejoin=\"round\">" + Drawn[source[6..]] + "</svg>";
        return File.ReadAllText(Path.Combine(outline, source + ".svg"));
    }

    /// <summary>Draws an icon from its SVG text: every stroke in the ink, the last shape in the accent.</summary>
    public static SKBitmap Render(string svgText, SKColor ink, SKColor accent, int size)
    {
        var text = svgText.Replace("currentColor", Hex(ink));
        // The last drawn shape (not the invisible bounding path) takes the accent.
        var shapes = ShapeTag().Matches(text).Where(m => !m.Value.Contains("stroke=\"none\"")).ToList();
        if (shapes.Count > 1)
        {
            var last = shapes[^1];
            text = text[..last.Index] + last.Value.Insert(last.Value.IndexOf(' '), $" stroke=\"{Hex(accent)}\"") + text[(last.Index + last.Length)..];
        }
        // Thicker strokes at this size read better on the canvas: 2 → 2.25 units of 24.
        text = text.Replace("stroke-width=\"2\"", "stroke-width=\"2.25\"");
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(text) ?? throw new InvalidOperationException("unreadable icon SVG");
        var bitmap = Paint.New(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(size / 24f);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    static void Save(ArtContext ctx, string path, string svg, SKColor ink, SKColor accent)
    {
        using var b = Render(svg, ink, accent, Size);
        ctx.SavePng(path, b);
    }

    static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    [GeneratedRegex("<(path|circle|rect|line|polyline|polygon|ellipse)\\b[^>]*/>")]
    private static partial Regex ShapeTag();
}
