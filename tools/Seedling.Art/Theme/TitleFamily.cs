/*
 * Paints the title screen's pictures with Skia and saves them as PNGs, plus a cursor sheet with a
 * JSON atlas. One random source runs through Backdrop and then Building, so the order and number
 * of random draws decide how both look. Sprout and LeafShape are shared: the logo and the studio
 * mark use the sprout, and the office's plants reuse the leaf. Cursors uses no randomness, but its
 * drawing order has to match CursorHotspots, from which the atlas is written.
 */
using SkiaSharp;
using static Seedling.Art.Theme.Palette;

namespace Seedling.Art.Theme;

/// <summary>
/// The title pictures: the studio mark and the game logo the splash fades through, the title
/// backdrop (a cut-away office on a hill under a morning sky), and the mouse cursors (a sheet
/// whose pivots are the hotspots the game sets them with).
/// </summary>
public sealed class TitleFamily : IFamily
{
    public string Name => "title";

    public void Draw(ArtContext ctx)
    {
        // Adding, dropping or moving a call to this source changes everything drawn after it,
        // including the office's people.
        var random = ArtContext.RandomFor(Name);
        using var bold = SKTypeface.FromFile(Npm.FontFile(ctx, bold: true));
        using var regular = SKTypeface.FromFile(Npm.FontFile(ctx, bold: false));

        using (var b = Backdrop(random)) ctx.SavePng("UI/Title/background", b);
        using (var b = Paint.New(BuildingW, BuildingH))
        {
            // The office stands apart from the backdrop, so the title can light it under the pointer.
            using (var c = new SKCanvas(b)) Building(c, 40, 100, 600, 470, random);
            // Saved after the inner block has disposed the canvas, so drawing is finished by then.
            ctx.SavePng("UI/Title/building", b);
        }
        // The same logo twice, in dark ink for light grounds and in paper for dark ones.
        using (var b = Logo(bold, Ink)) ctx.SavePng("UI/Title/logo", b);
        using (var b = Logo(bold, Paper)) ctx.SavePng("UI/Title/logo_light", b);
        using (var b = Studio(bold, regular)) ctx.SavePng("UI/Title/studio", b);
        Cursors(ctx);
    }

    // A sprout: a stem and two rounded leaves, the brand mark.
    static void Sprout(SKCanvas c, float x, float y, float s)
    {
        using var stem = Paint.Stroke(LeafDark, 0.09f * s);
        using var path = new SKPath();
        // The point (x, y) is the foot of the stem and y falls going up. All lengths are fractions
        // of s: the logo's foot at 240 with s = 250 puts the stem's top at 240 − 150 = 90.
        path.MoveTo(x, y);
        path.CubicTo(x, y - 0.3f * s, x + 0.02f * s, y - 0.45f * s, x, y - 0.6f * s);
        c.DrawPath(path, stem);
        LeafShape(c, x, y - 0.55f * s, -1, s, Leaf);
        LeafShape(c, x, y - 0.42f * s, 1, s * 0.85f, Leaf.Shade(0.18f));
    }

    /// <summary>
    /// The point (x, y) is where the leaf joins its stem. Only the horizontal offsets are
    /// multiplied by side, so −1 gives a leaf to the left and 1 its mirror image to the right. The
    /// first curve runs along the upper edge to the tip, the second returns underneath.
    /// </summary>
    static void LeafShape(SKCanvas c, float x, float y, int side, float s, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(x, y);
        p.CubicTo(x + side * 0.1f * s, y - 0.38f * s, x + side * 0.5f * s, y - 0.42f * s, x + side * 0.55f * s, y - 0.4f * s);
        p.CubicTo(x + side * 0.52f * s, y - 0.05f * s, x + side * 0.2f * s, y + 0.05f * s, x, y);
        p.Close();
        using var fill = Paint.Fill(color);
        c.DrawPath(p, fill);
        using var vein = Paint.Stroke(color.Shade(-0.2f), 0.025f * s);
        // Stops at 0.42 of s, short of the tip at 0.55, so the vein stays within the leaf.
        c.DrawLine(x, y, x + side * 0.42f * s, y - 0.33f * s, vein);
    }

    static SKBitmap Logo(SKTypeface bold, SKColor ink)
    {
        var b = Paint.New(1000, 280);
        using var c = new SKCanvas(b);
        Sprout(c, 130, 240, 250);
        using var font = new SKFont(bold, 170);
        using var text = Paint.Fill(ink);
        c.DrawText("Seedling", 250, 200, SKTextAlign.Left, font, text);
        using var tagFont = new SKFont(bold, 40);
        // The tagline's colour follows from the ink: green with the dark ink, Paper2 with any
        // other. The sprout keeps its greens in both versions.
        using var tag = Paint.Fill(ink == Ink ? LeafDark : Paper2);
        c.DrawText("grow a company", 262, 258, SKTextAlign.Left, tagFont, tag);
        return b;
    }

    static SKBitmap Studio(SKTypeface bold, SKTypeface regular)
    {
        var b = Paint.New(640, 640);
        using var c = new SKCanvas(b);
        using (var ring = Paint.Fill(Paper)) c.DrawCircle(320, 260, 200, ring);
        // A stroke of 12 on radius 194 covers 188 to 200, ending flush with the disc.
        using (var edge = Paint.Stroke(Leaf, 12)) c.DrawCircle(320, 260, 194, edge);
        Sprout(c, 320, 380, 260);
        using var font = new SKFont(bold, 64);
        // The lettering is in Paper despite the variable's name, so it needs a dark ground behind
        // it.
        using var ink = Paint.Fill(Paper);
        c.DrawText("Greenhouse", 320, 548, SKTextAlign.Center, font, ink);
        using var small = new SKFont(regular, 34);
        using var soft = Paint.Fill(Paper2);
        c.DrawText("games", 320, 600, SKTextAlign.Center, small, soft);
        return b;
    }

    /// <summary>
    /// Room for the office as Draw places it, at x = 40, top = 100, 600 × 470. The roof spans 10 to
    /// 670 across and peaks at y = 10, and the shadow needs the space below 570.
    /// </summary>
    const int BuildingW = 680, BuildingH = 600;

    /// <summary>
    /// Painted from back to front, each layer covering the one before: sky, sun, clouds, hills,
    /// ground, trees.
    /// </summary>
    static SKBitmap Backdrop(Random random)
    {
        const int W = 1920, H = 1080;
        var b = Paint.New(W, H);
        using var c = new SKCanvas(b);
        // The gradient ends at 760; clamping keeps the pale lower colour from there down.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 760), [new SKColor(0x9C, 0xC8, 0xF0), new SKColor(0xE8, 0xF1, 0xF4)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, W, H, sky);
        using (var sun = Paint.Fill(new SKColor(0xFF, 0xE3, 0x9E).Alpha(0.9f))) c.DrawCircle(1560, 230, 110, sun);
        using (var halo = Paint.Fill(new SKColor(0xFF, 0xF1, 0xC8).Alpha(0.35f))) c.DrawCircle(1560, 230, 170, halo);
        // Arguments are evaluated left to right, so each cloud draws its x, its y and then its
        // scale, which runs from 0.6 to just under 1.4.
        for (var i = 0; i < 7; i++) Cloud(c, random.Next(0, W), random.Next(60, 420), 0.6f + (float)random.NextDouble() * 0.8f);
        // Rolling hills behind, the office's hill in front.
        Hill(c, 0, 700, W, 120, Mix(Leaf, Paper, 0.55f), random);
        // The nearer hill has less paper mixed in and a lower base line, which makes it look
        // closer. The ground from 840 down covers the foot of both hills.
        Hill(c, 0, 780, W, 90, Mix(Leaf, Paper, 0.3f), random);
        using (var ground = Paint.Lift(Leaf.Shade(0.1f), 840, H, 0.08f)) c.DrawRect(0, 840, W, H - 840, ground);
        for (var i = 0; i < 9; i++)
        {
            var x = 80 + i * 210 + random.Next(-30, 30);
            // Trees 5 to 7 always fall in this gap; tree 8 stands at 1760 plus −30 to 29 and is
            // skipped unless the shift is at least 20. A skipped tree uses one random value
            // instead of three, so moving these limits also alters the office drawn later.
            if (x > 1020 && x < 1780) continue; // where the title stands the office
            Tree(c, x, 860 + random.Next(0, 30), 0.8f + (float)random.NextDouble() * 0.5f);
        }
        return b;
    }

    static void Cloud(SKCanvas c, float x, float y, float s)
    {
        // The three shapes are laid on separately, so where two overlap the white is denser: 1 −
        // 0.15 × 0.15, about 0.98 instead of 0.85.
        using var p = Paint.Fill(White.Alpha(0.85f));
        c.DrawOval(x, y, 90 * s, 34 * s, p);
        c.DrawCircle(x - 40 * s, y - 14 * s, 36 * s, p);
        c.DrawCircle(x + 24 * s, y - 26 * s, 46 * s, p);
    }

    /// <summary>
    /// Fills from a wavy ridge down to 1080, the backdrop's bottom edge. The base line is y and the
    /// ridge rises above it by 0 to amp.
    /// </summary>
    static void Hill(SKCanvas c, float x0, float y, float w, float amp, SKColor color, Random random)
    {
        using var path = new SKPath();
        path.MoveTo(x0, 1080);
        path.LineTo(x0, y);
        // One random value per hill shifts the long wave; the short ripple has no shift and is the
        // same for every hill.
        var phase = (float)random.NextDouble() * 6;
        // The first factor runs from 0 to 2 and is halved, the second from 0.4 to 1, so the rise
        // stays within amp. Steps of 40 meet the right edge exactly because 1920 is 48 × 40;
        // another width should also be a multiple of 40 or the last stretch slopes down to the
        // corner.
        for (var x = 0; x <= w; x += 40)
            path.LineTo(x0 + x, y - amp * 0.5f * (1 + MathF.Sin(x / 310f + phase)) * (0.7f + 0.3f * MathF.Sin(x / 130f)));
        path.LineTo(x0 + w, 1080);
        path.Close();
        using var p = Paint.Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The point (x, y) is the foot of the trunk. The crown's lower edge is 44 units up and the
    /// trunk is 60 tall, so the two overlap without a gap.
    /// </summary>
    static void Tree(SKCanvas c, float x, float y, float s)
    {
        using var trunk = Paint.Fill(new SKColor(0x8A, 0x6A, 0x4A));
        c.DrawRoundRect(x - 7 * s, y - 60 * s, 14 * s, 60 * s, 4, 4, trunk);
        using var crown = Paint.Fill(LeafDark);
        c.DrawCircle(x, y - 90 * s, 46 * s, crown);
        using var light = Paint.Fill(Leaf);
        c.DrawCircle(x - 12 * s, y - 100 * s, 30 * s, light);
    }

    // The office seen from the side with its front cut away: three storeys of desks and people.
    static void Building(SKCanvas c, float x, float top, float w, float h, Random random)
    {
        Paint.Shadow(c, new SKRect(x + 12, top + 24, x + w + 12, top + h + 18), 18, 14, 0.25f);
        // Roof.
        using (var roof = Paint.Fill(Coral.Shade(-0.1f)))
        {
            using var path = new SKPath();
            path.MoveTo(x - 30, top + 20); path.LineTo(x + w / 2, top - 90); path.LineTo(x + w + 30, top + 20); path.Close();
            c.DrawPath(path, roof);
        }
        // Drawn over the roof, whose base lies 20 below the wall's top; the wall hides that strip
        // and leaves the eaves sticking out 30 on each side.
        Paint.Rounded(c, new SKRect(x, top, x + w, top + h), 10, Paper2, Line, 6, 0.04f);
        var floors = 2;
        // With h = 470 each of the two floors gets (470 − 20) / 2 = 225. Floor 0 is the upper one.
        var fh = (h - 20) / floors;
        SKColor[] shirts = [Sky, Leaf, Amber, Plum, Coral, Sky.Shade(0.3f)];
        SKColor[] skins = [new(0xF1, 0xC2, 0x9B), new(0xD9, 0x9A, 0x6C), new(0xA8, 0x6B, 0x45), new(0x6F, 0x44, 0x2C)];
        for (var f = 0; f < floors; f++)
        {
            var fy = top + 10 + f * fh;
            // Back wall, window with sky, floor slab.
            using (var wall = Paint.Fill(f % 2 == 0 ? Paper : Mix(Paper, Amber, 0.08f))) c.DrawRect(x + 12, fy, w - 24, fh - 14, wall);
            Paint.Rounded(c, new SKRect(x + w - 170, fy + 26, x + w - 50, fy + fh - 70), 8, new SKColor(0xB8, 0xDA, 0xF5), Line, 4, 0);
            using (var slab = Paint.Fill(Ink.Shade(0.35f))) c.DrawRect(x + 6, fy + fh - 14, w - 12, 14, slab);
            // Two desks with a person each.
            for (var d = 0; d < 2; d++)
            {
                // Desks stand at fixed offsets from the left wall and the window at offsets from
                // the right. At x = 40 and w = 600 the second desk ends at 450 and the window
                // starts at 470, so a narrower office would make them overlap.
                var dx = x + 70 + d * 200;
                var floor = fy + fh - 14;
                var shirt = shirts[random.Next(shirts.Length)];
                var skin = skins[random.Next(skins.Length)];
                // The person comes before the desk and the screen so that the desk top crosses the
                // body. The shirt and then the skin are drawn from the random source just before.
                Person(c, dx + 40, floor, shirt, skin);
                using var desk = Paint.Fill(new SKColor(0xB0, 0x84, 0x5A));
                c.DrawRoundRect(dx - 10, floor - 62, 150, 12, 4, 4, desk);
                c.DrawRect(dx, floor - 50, 10, 50, desk);
                c.DrawRect(dx + 120, floor - 50, 10, 50, desk);
                Paint.Rounded(c, new SKRect(dx + 70, floor - 112, dx + 130, floor - 68), 6, Ink, null, 0, 0.2f);
                using var glow = Paint.Fill(Sky.Shade(0.4f));
                c.DrawRect(dx + 76, floor - 106, 48, 32, glow);
            }
            // A plant by the window.
            using var pot = Paint.Fill(Coral.Shade(0.1f));
            // The pot ends at fy + fh − 14, the top of the slab, so it stands on the floor; both
            // leaves join at its centre line.
            c.DrawRoundRect(x + w - 120, fy + fh - 54, 34, 40, 6, 6, pot);
            LeafShape(c, x + w - 103, fy + fh - 54, -1, 70, Leaf);
            LeafShape(c, x + w - 103, fy + fh - 58, 1, 60, Leaf.Shade(0.15f));
        }
    }

    /// <summary>
    /// All heights are measured up from floor, and x is the figure's approximate middle.
    /// </summary>
    static void Person(SKCanvas c, float x, float floor, SKColor shirt, SKColor skin)
    {
        // Seated: about two and a half heads tall, rounded.
        using var chair = Paint.Fill(InkSoft);
        c.DrawRoundRect(x - 30, floor - 48, 50, 10, 4, 4, chair);
        c.DrawRect(x - 10, floor - 40, 8, 40, chair);
        using var body = Paint.Fill(shirt);
        c.DrawRoundRect(x - 24, floor - 108, 42, 64, 18, 18, body);
        using var head = Paint.Fill(skin);
        c.DrawCircle(x - 2, floor - 128, 22, head);
        using var hair = Paint.Fill(Ink.Shade(0.15f));
        // Angles run clockwise from the right, so 180 plus a sweep of 180 is the upper half. The
        // oval is slightly wider than the head and shares its centre line, so it sits as a cap.
        c.DrawArc(new SKRect(x - 25, floor - 152, x + 21, floor - 110), 180, 180, true, hair);
    }

    // The game sets the cursors with fixed hotspots (pixels from the top-left): the arrow's tip at
    // (21, 10), the pointing fingertip at (30, 0), the grabbing hand's corner at (0, 0); each picture
    // is drawn around its hotspot in a 48 × 48 cell, and the sheet's pivots say the same.
    static readonly (string Name, int X, int Y)[] CursorHotspots = [("Normal", 21, 10), ("Hover", 30, 0), ("Drag", 0, 0)];

    /// <summary>
    /// Each cursor has its own cell, drawn in the order of CursorHotspots. The atlas takes x from
    /// the index, giving 0, 50 and 100, so a new or moved entry needs its drawing moved with it.
    /// </summary>
    static void Cursors(ArtContext ctx)
    {
        const int Cell = 48, Pitch = Cell + 2; // a gutter, so filtering never reads a neighbour's edge
        var sheet = Paint.New(Pitch * CursorHotspots.Length, Cell);
        using (var c = new SKCanvas(sheet))
        {
            using var fill = Paint.Fill(White);
            using var edge = Paint.Stroke(Ink, 2);
            void Outlined(SKPath path)
            {
                // Merges overlapping parts into one outline, so the hand shows no lines where
                // finger, palm and thumb meet. Simplify can return null, and then the path is
                // drawn as it is.
                var simple = path.Simplify() ?? path;
                c.DrawPath(simple, fill);
                c.DrawPath(simple, edge);
            }
            using (var arrow = new SKPath())
            {
                SKPoint[] pts = [new(0, 0), new(0, 23), new(6, 18), new(10, 27), new(14, 25), new(10, 16), new(18, 16)];
                // The points are relative to the tip, and 21 and 10 repeat the Normal hotspot;
                // change them together.
                arrow.AddPoly([.. pts.Select(p => new SKPoint(p.X + 21, p.Y + 10))], close: true);
                Outlined(arrow);
            }
            c.Save();
            // Save and Restore bracket each shift, so every translation counts from the sheet's
            // left edge.
            c.Translate(Pitch, 0);
            using (var hand = new SKPath())
            {
                // The finger is centred on x = 30, and its top at 1 less half the 2-pixel outline
                // reaches y = 0, the Hover hotspot.
                hand.AddRoundRect(new SKRect(27, 1, 33, 22), 3, 3);
                hand.AddRoundRect(new SKRect(20, 15, 42, 36), 7, 7);
                hand.AddRoundRect(new SKRect(16, 20, 24, 30), 4, 4);
                Outlined(hand);
            }
            c.Restore();
            c.Save();
            c.Translate(2 * Pitch, 0);
            using (var grab = new SKPath())
            {
                // Its top-left corner is nearly square: that corner is the hotspot.
                using var shape = new SKRoundRect();
                // Radii go clockwise from the top-left. Starting at (1, 1) lets the outline reach
                // (0, 0), the Drag hotspot.
                shape.SetRectRadii(new SKRect(1, 1, 25, 23), [new SKPoint(1.5f, 1.5f), new SKPoint(8, 8), new SKPoint(8, 8), new SKPoint(8, 8)]);
                grab.AddRoundRect(shape);
                Outlined(grab);
                using var knuckle = Paint.Stroke(Ink, 1.5f);
                for (var k = 0; k < 3; k++) c.DrawLine(7 + k * 6, 2, 7 + k * 6, 9, knuckle);
            }
            c.Restore();
        }
        ctx.SavePng("UI/Cursor/Cursor", sheet);
        sheet.Dispose();
        // Invariant formatting keeps a decimal point on any machine, as JSON requires. Pivots are
        // fractions of the cell with y counted from the bottom: Normal gives 21 / 48 = 0.4375 and
        // 1 − 10 / 48, about 0.79.
        var entries = CursorHotspots.Select((h, i) => FormattableString.Invariant(
            $"  {{\"name\": \"{h.Name}\", \"x\": {i * Pitch}, \"y\": 0, \"w\": {Cell}, \"h\": {Cell}, \"pivotX\": {h.X / (float)Cell}, \"pivotY\": {1 - h.Y / (float)Cell}}}"));
        // WriteAllText does not create folders, so UI/Cursor must exist under ctx.Resources by
        // this point.
        File.WriteAllText(Path.Combine(ctx.Resources, "UI", "Cursor", "Cursor.json"),
            "{\"pixelsPerUnit\": 100, \"sprites\": [\n" + string.Join(",\n", entries) + "\n]}\n");
    }
}
