/*
 * Draws the side views of four office buildings and the street in front of them, and saves one
 * sprite sheet per building plus one for the street. Draw walks the Buildings table, whose index
 * is the office level, and passes that level to Storey, Stairs and Roof, which take their colours
 * from Materials. Lengths are given in world units and turned into pixels by U, while canvas y
 * grows downwards, so heights are subtracted from the bitmap's height. Within each picture the
 * order of calls is the depth: later shapes cover earlier ones.
 */
using SkiaSharp;
using static Seedling.Art.Shapes;

namespace Seedling.Art;

/// <summary>
/// The four office buildings, side view, one sheet each (Sheet/Office/OfficeN, N = office level 0 … 3):
/// "Floor0" … one storey each, 30 world units tall, pivot bottom-left, floor line 2 units up with the
/// walking band to 7 units; window panes are left clear so "Sky" and the season views
/// ("View0" spring … "View3" winter) placed behind show through; "Stairs" climbs one storey;
/// "Roof" caps the top storey. Sheet/Office/Street holds the street and the cars ("Car0" … "Car3").
/// </summary>
public sealed class OfficesFamily : IFamily
{
    public string Name => "offices";

    public const float PixelsPerUnit = 24;
    public const float StoreyUnits = 30, FloorLineUnits = 2, BackWallUnits = 7;

    /// <summary>Per office level: width in units, storeys, and the materials that set its style.</summary>
    public static readonly (int Width, int Floors)[] Buildings = [(64, 1), (80, 2), (88, 3), (100, 4)];

    /// <summary>
    /// Pixels in one world unit. Nearly every length below is multiplied by it, but line widths,
    /// corner radii and a few small offsets are plain pixels and won't follow if the scale changes.
    /// </summary>
    const float U = PixelsPerUnit;

    public void Draw(ArtContext ctx)
    {
        for (var level = 0; level < Buildings.Length; level++)
        {
            var (width, floors) = Buildings[level];
            var sheet = new SheetBuilder(PixelsPerUnit, 4096);
            for (var f = 0; f < floors; f++)
            {
                // A for loop has a single variable that later rounds change, so the lambda is
                // given copies that keep their values.
                var lv = level;
                var fl = f;
                sheet.Add("Floor" + f, Shapes.Draw((int)(width * U), (int)(StoreyUnits * U), c => Storey(c, lv, fl, width)), 0, 0);
            }
            sheet.Add("Stairs", Shapes.Draw((int)(14 * U), (int)(StoreyUnits * U), c => Stairs(c, level)), 0, 0);
            // Four units wider than the storeys, which leaves eaves of 2 units on each side when
            // it is centred over them. Roof gets the same widened number, since it works out its
            // layout from it.
            sheet.Add("Roof", Shapes.Draw((int)((width + 4) * U), (int)(5 * U), c => Roof(c, level, width + 4)), 0, 0);
            sheet.Add("Sky", Shapes.Draw(64, 64, SkyTile), 0.5f, 0.5f);
            for (var s = 0; s < 4; s++)
            {
                var season = s;
                sheet.Add("View" + s, Shapes.Draw((int)(24 * U), (int)(14 * U), c => View(c, season)), 0.5f, 0f);
            }
            sheet.Save(ctx, "Sheet/Office/Office" + level);
        }

        var street = new SheetBuilder(PixelsPerUnit, 4096);
        // The pivot is the middle of the top edge, so the street hangs down from the point where
        // it is placed; the cars below have theirs at the bottom, under the wheels.
        street.Add("Street", Shapes.Draw((int)(140 * U), (int)(8 * U), Street), 0.5f, 1f);
        SKColor[] cars = [Coral, Sky, Amber, Leaf];
        for (var i = 0; i < cars.Length; i++)
        {
            var col = cars[i];
            // Odd indices become vans, so the second and fourth colours get the tall body.
            street.Add("Car" + i, Shapes.Draw((int)(9 * U), (int)(4 * U), c => Car(c, col, i % 2 == 1)), 0.5f, 0f);
        }
        street.Save(ctx, "Sheet/Office/Street");
    }

    /// <summary>
    /// Levels above 2 all share the last row. Storey, Stairs and Roof read the same tuple, so a
    /// colour changed here stays matched across a building.
    /// </summary>
    static (SKColor Wall, SKColor Floor, SKColor Outer, SKColor Trim) Materials(int level) => level switch
    {
        0 => (SKColor.Parse("#D9D4C7"), SKColor.Parse("#A9A59C"), SKColor.Parse("#B9A48A"), SKColor.Parse("#8C8578")),
        1 => (SKColor.Parse("#F3E6CF"), SKColor.Parse("#C89B6A"), SKColor.Parse("#7FA7C9"), SKColor.Parse("#F7F5EF")),
        2 => (SKColor.Parse("#E9D7C3"), SKColor.Parse("#9C6B43"), SKColor.Parse("#A9553F"), SKColor.Parse("#3E4752")),
        _ => (SKColor.Parse("#EEF2F5"), SKColor.Parse("#7E8C9C"), SKColor.Parse("#5F7F9E"), SKColor.Parse("#DCE3EA")),
    };

    /// <summary>
    /// Paints one storey from back to front: wall, windows, walking band, slab and ceiling, outer
    /// walls, lamps, then the furnishings of the level. The outer walls come after the band and
    /// seams so that they cover their ends.
    /// </summary>
    static void Storey(SKCanvas c, int level, int floor, int widthUnits)
    {
        var (wall, floorCol, outer, trim) = Materials(level);
        float w = widthUnits * U, h = StoreyUnits * U;
        // Turns a height in units above the bitmap's bottom edge into a canvas y. With h = 720,
        // Y(30) is 0, Y(7) is 552 and Y(2) is 672.
        float Y(float units) => h - units * U;
        // Back wall with clear window holes
        using var wallPath = new SKPath();
        wallPath.AddRect(new SKRect(0, Y(StoreyUnits), w, Y(BackWallUnits)));
        var windows = Windows(level, widthUnits);
        // The opposite direction is what makes the hole: the wall runs clockwise, so under the
        // default winding fill the two cancel out inside the window and nothing is painted there.
        foreach (var r in windows) wallPath.AddRect(new SKRect(r.Left * U, Y(r.Top), r.Right * U, Y(r.Bottom)), SKPathDirection.CounterClockwise);
        Blob(c, wallPath, wall, 0);
        // Has to come before the frames, which then cover the cut ends of the brick lines.
        if (level == 2) Bricks(c, wallPath, Y(StoreyUnits), Y(BackWallUnits), w);
        foreach (var r in windows)
        {
            var rect = new SKRect(r.Left * U, Y(r.Top), r.Right * U, Y(r.Bottom));
            // Only a faint white veil. A stronger alpha would hide the sky and season pictures
            // that are placed behind the window.
            using var glass = Fill(WithAlpha(SKColors.White, 0.12f));
            c.DrawRect(rect, glass);
            using var frame = Stroke(trim, level == 3 ? 6 : 10);
            c.DrawRect(rect, frame);
            using var bar = Stroke(trim, 6);
            c.DrawLine(rect.MidX, rect.Top, rect.MidX, rect.Bottom, bar);
            if (level != 3) c.DrawLine(rect.Left, rect.MidY, rect.Right, rect.MidY, bar);
            using var sill = Fill(Darken(trim, 0.1f));
            c.DrawRect(new SKRect(rect.Left - 10, rect.Bottom, rect.Right + 10, rect.Bottom + 10), sill);
        }
        // Skirting and the walking band
        Box(c, 0, Y(BackWallUnits + 0.6f), w, 0.6f * U, 0, Darken(wall, 0.25f), 0);
        using (var band = new SKPaint { IsAntialias = true })
        {
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Y(BackWallUnits)), new SKPoint(0, Y(FloorLineUnits)),
                [Darken(floorCol, 0.12f), Lighten(floorCol, 0.06f)], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, Y(BackWallUnits), w, Y(FloorLineUnits)), band);
        }
        using (var seam = Stroke(WithAlpha(Darken(floorCol, 0.3f), 0.35f), 2))
        {
            // The garage gets joints every 8 units that lean 2 units to the left on the way down.
            // Other levels get three level lines that cut the 5-unit band into four equal strips,
            // at heights 3.25, 4.5 and 5.75.
            if (level == 0)
                for (var x = 0f; x < w; x += 8 * U) c.DrawLine(x, Y(BackWallUnits), x - 2 * U, Y(FloorLineUnits), seam);
            else
                for (var k = 1; k < 4; k++) c.DrawLine(0, Y(FloorLineUnits + k * 1.25f), w, Y(FloorLineUnits + k * 1.25f), seam);
        }
        // Slab front and ceiling
        Box(c, 0, Y(FloorLineUnits), w, FloorLineUnits * U, 0, Darken(outer, 0.15f), 0);
        Box(c, 0, Y(StoreyUnits), w, 1.4f * U, 0, Darken(wall, 0.18f), 0);
        // Outer walls
        Box(c, 0, 0, 1.2f * U, h, 0, outer, 0);
        Box(c, w - 1.2f * U, 0, 1.2f * U, h, 0, outer, 0);
        // Lamps hang from the ceiling
        for (var x = 10f; x < widthUnits - 6; x += 16)
        {
            Bar(c, x * U, Y(StoreyUnits - 1.4f), x * U, Y(StoreyUnits - 3.4f), 3, InkSoft);
            Oval(c, x * U, Y(StoreyUnits - 3.8f), 1.2f * U, 0.7f * U, level == 0 ? Paper2 : Amber, 3);
        }
        // Level 0 has a single storey, so these fixed positions are laid out for its width of 64
        // units: pegboard at 4 to 14, window at 22 to 32, shelf at 36 to 46, boxes from 43 and
        // door from 48. Changing that width moves only what is measured from w.
        if (level == 0 && floor == 0)
        {
            // The roller door on the garage's right wall and a pegboard.
            var door = new SKRect(w - 16 * U, Y(22), w - 2 * U, Y(BackWallUnits));
            Box(c, door.Left, door.Top, door.Width, door.Height, 4, SKColor.Parse("#C8CCD0"), 4);
            using var slat = Stroke(SKColor.Parse("#9EA4AA"), 3);
            for (var y = door.Top + 18; y < door.Bottom; y += 18) c.DrawLine(door.Left + 4, y, door.Right - 4, y, slat);
            Box(c, 4 * U, Y(20), 10 * U, 7 * U, 6, SKColor.Parse("#C9A06B"), 3);
            using var hole = Fill(WithAlpha(Ink, 0.35f));
            for (var x = 4.6f; x < 14; x += 0.8f)
                for (var y = 13.6f; y < 20; y += 0.8f) c.DrawCircle(x * U, Y(y), 2.2f, hole);
            Bar(c, 6 * U, Y(18), 7.5f * U, Y(15), 6, Coral);
            Bar(c, 9 * U, Y(18.5f), 9 * U, Y(15.5f), 6, Sky);
            // A shelf of paint tins and a stack of moving boxes: the garage before the start-up.
            Box(c, 36 * U, Y(19), 10 * U, 0.5f * U, 2, SKColor.Parse("#A8754A"), 3);
            // Each tin's top is at 21.2 and it is 2.2 tall, so it stands exactly on the shelf at
            // 19. The last one ends at 45.6, just inside the shelf's end at 46.
            for (var i = 0; i < 4; i++)
                Box(c, (36.6f + i * 2.4f) * U, Y(21.2f), 1.8f * U, 2.2f * U, 4, new[] { Coral, Sky, Amber, Leaf }[i], 3);
            var cardboard = SKColor.Parse("#C9A06B");
            Box(c, w - 21 * U, Y(11.5f), 4.5f * U, 4.5f * U, 3, cardboard, 3);
            // Its bottom is at 15 - 3.5 = 11.5, the top of the box below, which in turn rests on
            // the band at 7. Moving one box means moving the other, and the tape, which runs down
            // the middle of the lower one.
            Box(c, w - 20.2f * U, Y(15), 3.6f * U, 3.5f * U, 3, Lighten(cardboard, 0.08f), 3);
            using var tape = Stroke(SKColor.Parse("#E8D9A8"), 6);
            c.DrawLine(w - 18.75f * U, Y(11.5f), w - 18.75f * U, Y(7), tape);
        }
        if (level >= 1)
        {
            // A framed picture between windows.
            Box(c, 3 * U, Y(20), 5 * U, 4 * U, 4, Paper, 4, trim);
            using var hill = new SKPath();
            hill.MoveTo(3.4f * U, Y(16.4f));
            hill.QuadTo(5.5f * U, Y(19.5f), 7.6f * U, Y(16.4f));
            hill.Close();
            Blob(c, hill, Leaf, 0);
        }
        if (level == 2)
        {
            // Exposed ceiling beams and a duct along the loft.
            for (var x = 6f; x < widthUnits; x += 12) Box(c, x * U, Y(StoreyUnits - 1.4f), 1.2f * U, 1.2f * U, 0, SKColor.Parse("#6E4630"), 3);
            // The duct's top, 27.4, is where the beams end, so it seems to hang from them. At 26.3
            // its lower edge still clears the windows, which reach up to 24 at this level.
            Box(c, 2 * U, Y(StoreyUnits - 2.6f), w - 4 * U, 1.1f * U, 10, Metal, 3);
        }
        if (level == 3)
        {
            // A carpet runner along the walking band and a glass rail at the slab edge.
            Box(c, 4 * U, Y(5.4f), w - 8 * U, 2.2f * U, 10, WithAlpha(Sky, 0.35f), 0);
            using var rail = Stroke(WithAlpha(SKColor.Parse("#CFE6F5"), 0.8f), 4);
            c.DrawLine(1.2f * U, Y(FloorLineUnits + 0.2f), w - 1.2f * U, Y(FloorLineUnits + 0.2f), rail);
        }
        if (level == 1)
        {
            using var plank = Stroke(WithAlpha(Darken(floorCol, 0.35f), 0.3f), 2);
            for (var x = 3f; x < widthUnits; x += 5) c.DrawLine(x * U, Y(BackWallUnits), (x - 0.8f) * U, Y(FloorLineUnits), plank);
        }
    }

    /// <summary>The window holes in units (left, bottom, right, top), a larger glass share for richer buildings.</summary>
    static List<(float Left, float Bottom, float Right, float Top)> Windows(int level, int width)
    {
        var list = new List<(float, float, float, float)>();
        if (level == 0)
        {
            list.Add((22, 13, 32, 21));
            return list;
        }
        // Windows start at 12, which keeps them clear of the framed picture at 3 to 8. A window is
        // added only if it ends more than 3 units before the right edge: level 1, 80 wide, gets
        // them at 12, 30, 48 and 66, the last one ending at 76 against a limit of 77.
        var (span, gap, bottom, top) = level switch { 1 => (10f, 8f, 12f, 22f), 2 => (9f, 5f, 11f, 24f), _ => (14f, 2f, 9.5f, 26f) };
        for (var x = 12f; x + span < width - 3; x += span + gap) list.Add((x, bottom, x + span, top));
        return list;
    }

    /// <summary>
    /// Draws the joints of a brick wall, clipped to the wall path so that the window holes stay
    /// clear. Save and Restore keep that clip from cutting off whatever is drawn next.
    /// </summary>
    static void Bricks(SKCanvas c, SKPath wall, float top, float bottom, float w)
    {
        c.Save();
        c.ClipPath(wall);
        using var p = Stroke(WithAlpha(SKColor.Parse("#A9553F"), 0.25f), 2);
        var row = 0;
        for (var y = top; y < bottom; y += 0.9f * U, row++)
        {
            c.DrawLine(0, y, w, y, p);
            // Odd rows start 1.1 units in, half of a brick's 2.2, so the upright joints are
            // staggered from row to row.
            for (var x = row % 2 * 1.1f * U; x < w; x += 2.2f * U) c.DrawLine(x, y, x, y + 0.9f * U, p);
        }
        c.Restore();
    }

    static void Stairs(SKCanvas c, int level)
    {
        var (_, floorCol, outer, trim) = Materials(level);
        const int steps = 14;
        float h = StoreyUnits * U, stepW = 14 * U / steps, stepH = StoreyUnits * U / steps;
        using var side = new SKPath();
        side.MoveTo(0, h - FloorLineUnits * U);
        // Each round adds a riser and then a tread. A tread is one unit, 24 pixels, wide and about
        // 51.4 pixels above the one before; the first lies at 672 - 51.4 + 3.4 = 624. The width of
        // 14 units is repeated in Draw, which sizes the bitmap.
        for (var i = 0; i < steps; i++)
        {
            side.LineTo(i * stepW, h - FloorLineUnits * U - (i + 1) * stepH + FloorLineUnits * U / steps);
            side.LineTo((i + 1) * stepW, h - FloorLineUnits * U - (i + 1) * stepH + FloorLineUnits * U / steps);
        }
        // Closes the outline down the right side and back along a shallow slope near the floor
        // line, which makes the flight a solid body instead of a thin zigzag.
        side.LineTo(14 * U, h - FloorLineUnits * U - 1.5f * U);
        side.LineTo(1.5f * U, h - FloorLineUnits * U);
        side.Close();
        Blob(c, side, floorCol, 3, Darken(floorCol, 0.4f));
        Bar(c, 0.5f * U, h - 6 * U, 13.5f * U, 6 * U - FloorLineUnits * U, 5, level == 3 ? trim : Darken(outer, 0.2f));
    }

    static void Roof(SKCanvas c, int level, int widthUnits)
    {
        var (_, _, outer, trim) = Materials(level);
        float w = widthUnits * U, h = 5 * U;
        // The garage has a plain gable that fills the picture, and returns early so that it gets
        // neither the flat slab nor the sign.
        if (level == 0)
        {
            using var roof = new SKPath();
            roof.MoveTo(0, h);
            roof.LineTo(w / 2, 0.4f * U);
            roof.LineTo(w, h);
            roof.Close();
            Blob(c, roof, SKColor.Parse("#8C5A44"), 3);
            return;
        }
        Box(c, 0, h - 1.6f * U, w, 1.6f * U, 4, Darken(outer, 0.2f), 3);
        // Its bottom edge is 1.6 units above the bitmap's, the height of the slab, so it stands on
        // the slab. Horizontal places are shares of the width and so fit every building.
        Box(c, w * 0.1f, h - 3.6f * U, w * 0.26f, 2 * U, 6, trim, 3);
        // The company's sign on the roof.
        Box(c, w * 0.55f, 0.3f * U, w * 0.3f, 3 * U, 10, Leaf, 3);
        // Inset by 0.8 units at the sides and 0.9 above and below, which centres the plate on the
        // sign.
        Box(c, w * 0.55f + 0.8f * U, 1.2f * U, w * 0.3f - 1.6f * U, 1.2f * U, 6, Paper, 0);
    }

    /// <summary>
    /// The 64 here is plain pixels, not units, and has to match the size that Draw gives the tile.
    /// </summary>
    static void SkyTile(SKCanvas c)
    {
        using var p = new SKPaint();
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64), [SKColors.White, SKColor.Parse("#E6EEF5")], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, 64, 64), p);
    }

    /// <summary>What a window shows by season: blossom, full green, autumn leaves, snow.</summary>
    static void View(SKCanvas c, int season)
    {
        float w = 24 * U, h = 14 * U;
        var (crown, ground) = season switch
        {
            0 => (SKColor.Parse("#F4B6C8"), SKColor.Parse("#9BCB6A")),
            1 => (SKColor.Parse("#4FA85E"), SKColor.Parse("#7FBF5A")),
            2 => (SKColor.Parse("#E0893D"), SKColor.Parse("#B9A15A")),
            _ => (SKColor.Parse("#F4F7FA"), SKColor.Parse("#F4F7FA")),
        };
        Box(c, 0, h - 3 * U, w, 3 * U, 0, ground, 0);
        Oval(c, w * 0.18f, h - 6 * U, 5 * U, 3 * U, Lighten(SKColor.Parse("#8FA8B8"), 0.2f), 0);
        for (var i = 0; i < 4; i++)
        {
            var x = (2 + i * 6.2f) * U;
            // Trunks are drawn before the crowns and reach 1.3 units into them, so no gap shows
            // between the two.
            Bar(c, x, h - 2.5f * U, x, h - 6 * U, 0.7f * U, SKColor.Parse("#7A5A44"));
            Oval(c, x, h - 7.5f * U, 2.6f * U, 2.8f * U, crown, 3, Darken(crown, 0.25f));
        }
        if (season == 3)
            using (var flake = Fill(SKColors.White))
                for (var i = 0; i < 40; i++) c.DrawCircle((i * 37 % 24) * U, (i * 53 % 11) * U, 3, flake);
    }

    static void Street(SKCanvas c)
    {
        float w = 140 * U, h = 8 * U;
        Box(c, 0, 0, w, 2.5f * U, 0, SKColor.Parse("#D8D2C4"), 0);
        Box(c, 0, 2.5f * U, w, 0.5f * U, 0, SKColor.Parse("#B7AFA0"), 0);
        Box(c, 0, 3 * U, w, h - 3 * U, 0, SKColor.Parse("#5B6470"), 0);
        using var dash = Stroke(SKColor.Parse("#F2E6A0"), 6);
        // Dashes of 3 units with gaps of 3. The height 5.5 is the middle of the road surface,
        // which runs from 3 to 8 units below the top.
        for (var x = 1f; x < 140; x += 6) c.DrawLine(x * U, 5.5f * U, (x + 3) * U, 5.5f * U, dash);
    }

    /// <summary>
    /// Draws a vehicle facing right, with the lamp at its front. The body ends one unit above the
    /// bottom edge and the wheels, centred on that line with radius 0.9, reach almost to the edge
    /// where the pivot lies. A car joins a low body and a cabin that overlap by 0.6 units; a van is
    /// a single tall box.
    /// </summary>
    static void Car(SKCanvas c, SKColor body, bool van)
    {
        float w = 9 * U, h = 4 * U;
        using var shell = new SKPath();
        if (van) shell.AddRoundRect(new SKRect(0.3f * U, 0.2f * U, w - 0.3f * U, h - 1 * U), 18, 18);
        else
        {
            shell.AddRoundRect(new SKRect(0.3f * U, 1.4f * U, w - 0.3f * U, h - 1 * U), 16, 16);
            shell.AddRoundRect(new SKRect(2 * U, 0.2f * U, w - 2.6f * U, 2 * U), 18, 18);
        }
        Blob(c, shell, body, 3);
        Box(c, (van ? 5.6f : 4.6f) * U, (van ? 0.6f : 0.5f) * U, 2.2f * U, 1.2f * U, 6, SKColor.Parse("#CFE6F5"), 2);
        Box(c, (van ? 1.2f : 2.4f) * U, (van ? 0.6f : 0.5f) * U, (van ? 3.8f : 1.9f) * U, 1.2f * U, 6, SKColor.Parse("#CFE6F5"), 2);
        Oval(c, 2.2f * U, h - 1 * U, 0.9f * U, 0.9f * U, Ink, 3);
        Oval(c, w - 2.2f * U, h - 1 * U, 0.9f * U, 0.9f * U, Ink, 3);
        Oval(c, w - 0.5f * U, 2.2f * U, 0.3f * U, 0.25f * U, Amber, 2);
    }
}
