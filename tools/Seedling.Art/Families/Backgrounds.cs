/*
 * Paints full-screen pictures and saves them as PNG: seven endings in two founder versions,
 * fourteen files, plus two story cards that are each written to two paths. Draw walks the Endings
 * table, lets a scene method paint the backdrop, then has Person place the founder on top with an
 * optional extra such as a hat. Later shapes cover earlier ones, so the order of calls is the
 * depth order. Random details come from generators with fixed seeds, so a run repeats the last
 * one; adding or removing a random draw shifts the draws after it in that scene.
 */
using SkiaSharp;
using Seedling.Art.People;
using static Seedling.Art.Shapes;

namespace Seedling.Art;

/// <summary>
/// Full-screen pictures (1920 × 1080) with the founder in them: the retirement endings
/// (UI/BG/Exit/NAME with the male founder, NAMEF with the female one) and the story cards
/// (UI/BG/Story/StoryGarage, StorySecond).
/// </summary>
public sealed class BackgroundsFamily : IFamily
{
    public string Name => "backgrounds";

    public const int W = 1920, H = 1080;
    /// <summary>
    /// The Y where the sky gradient ends. Ground and many props are placed relative to it, but
    /// others use absolute numbers and will not follow if it changes.
    /// </summary>
    const float Horizon = 700;

    /// <summary>
    /// Each row pairs a backdrop with an extra for the founder's head; an empty lambda means no
    /// extra. The name is both the file name and part of the random key, so renaming a row also
    /// rearranges its random details.
    /// </summary>
    static readonly (string Name, Action<SKCanvas, Random> Scene, Action<SKCanvas> Hat)[] Endings =
    [
        ("ExitPhilanthropist", Philanthropist, _ => { }),
        ("ExitBaker", Bakery, ChefHat),
        ("ExitMarsColonizer", Mars, Helmet),
        ("ExitVillageDweller", Village, StrawHat),
        ("ExitPresident", President, _ => { }),
        ("ExitPrivateIslandRecluse", Island, Sunglasses),
        ("ExitTVProducer", Studio, Headset),
    ];

    public void Draw(ArtContext ctx)
    {
        var cast = Look.Cast();
        // Relies on the order of the cast: index 0 is the woman and index 1 the man. The story
        // cards below use the same indexes.
        Look female = cast[0], male = cast[1];
        foreach (var (name, scene, hat) in Endings)
            foreach (var (founder, suffix) in new[] { (male, ""), (female, "F") })
            {
                // Created anew for each founder from a key without the suffix, so the male and
                // female versions get the same backdrop.
                var rng = ArtContext.RandomFor("backgrounds-" + name);
                using var bmp = Shapes.Draw(W, H, c =>
                {
                    scene(c, rng);
                    // The founder is painted after the scene and covers whatever it drew around x
                    // 760, above the floor line at 980.
                    Person(c, founder, new Pose(false, Face: Face.Smile), 760, 980, 2.4f, hat);
                });
                ctx.SavePng("UI/BG/Exit/" + name + suffix, bmp);
            }

        using (var garage = Shapes.Draw(W, H, c =>
        {
            SkyBand(c, SKColor.Parse("#F6C98A"), SKColor.Parse("#FBE7C6"));
            Box(c, 0, Horizon, W, H - Horizon, 0, SKColor.Parse("#A9A59C"), 0);
            Box(c, 240, 180, 1440, 560, 16, SKColor.Parse("#D9D4C7"), 5);
            Box(c, 300, 240, 620, 500, 8, SKColor.Parse("#C8CCD0"), 5);
            // Sixteen slats from y 270 to 720, inset by 6 at both sides so they stay inside the
            // door's outline.
            using (var slat = Stroke(SKColor.Parse("#9EA4AA"), 4))
                for (var y = 270f; y < 740; y += 30) c.DrawLine(306, y, 914, y, slat);
            Box(c, 1080, 560, 420, 30, 8, SKColor.Parse("#D6B07A"), 4);
            Box(c, 1110, 590, 18, 150, 4, SKColor.Parse("#D6B07A"), 4);
            Box(c, 1452, 590, 18, 150, 4, SKColor.Parse("#D6B07A"), 4);
            Box(c, 1210, 470, 150, 96, 10, Ink, 4);
            Box(c, 1222, 482, 126, 72, 4, SKColor.Parse("#9CD3A8"), 0);
            Person(c, cast[1], new Pose(false, Face: Face.Smile), 1000, 1000, 2.2f, _ => { });
            // She faces him and the viewer: from behind, her hair read as covering her face.
            Person(c, cast[0], new Pose(false, Face: Face.Smile), 1620, 1000, 2.2f, _ => { }, mirror: true);
        }))
        {
            ctx.SavePng("UI/BG/Story/StoryGarage", garage);
            // The story selection screen loads each story picture by its name from "DummyAsset/".
            ctx.SavePng("DummyAsset/StoryGarage", garage);
        }

        using (var second = Shapes.Draw(W, H, c =>
        {
            // A key of its own keeps this skyline independent of the endings; City is its one user
            // here.
            var rng = ArtContext.RandomFor("backgrounds-second");
            SkyBand(c, SKColor.Parse("#7FB7E6"), SKColor.Parse("#DCEEFA"));
            City(c, rng);
            // The floor starts at Horizon + 120, the same base line City stands its buildings on,
            // so the two must move together.
            Box(c, 0, Horizon + 120, W, H - Horizon - 120, 0, SKColor.Parse("#C9C2B2"), 0);
            // The old venture: a tipped-over box of striped socks.
            Box(c, 1240, 760, 300, 200, 10, SKColor.Parse("#C9A06B"), 5);
            for (var i = 0; i < 5; i++)
            {
                // Odd socks are raised by 20, and the stripe repeats that shift to stay 30 below
                // the sock's top. The colour array is indexed by i, so it needs at least as many
                // entries as the loop has turns.
                var x = 1200 + i * 70f;
                Box(c, x, 930 - (i % 2) * 20, 56, 90, 20, new[] { Coral, Sky, Amber, Leaf, Plum }[i], 4);
                using var stripe = Stroke(SKColors.White, 8);
                c.DrawLine(x + 6, 960 - (i % 2) * 20, x + 50, 960 - (i % 2) * 20, stripe);
            }
            Person(c, cast[1], new Pose(false, Face: Face.Think, HandToChin: true), 760, 1000, 2.4f, _ => { });
        }))
        {
            ctx.SavePng("UI/BG/Story/StorySecond", second);
            ctx.SavePng("DummyAsset/StorySecond", second);
        }
    }

    /// <summary>A figure at (x, floor) scaled up, with an extra drawn on its head in figure space.</summary>
    static void Person(SKCanvas c, Look look, Pose pose, float x, float floor, float scale, Action<SKCanvas> hat, bool mirror = false)
    {
        // Skia applies the last transform to points first: the figure's bottom centre moves to the
        // origin, is scaled, then lands on (x, floor). Scaling about that point keeps the feet on
        // the floor at any size, and a negative X scale mirrors the figure in place. Save and
        // Restore keep this from leaking into later drawing.
        c.Save();
        c.Translate(x, floor);
        c.Scale(mirror ? -scale : scale, scale);
        c.Translate(-Figure.Width / 2f, -Figure.Height);
        // The shadow is in figure units and painted first, so the feet cover it. At scale 2.4 it
        // reaches about 29 pixels above the floor line and 14 below.
        using (var shadow = Fill(WithAlpha(Ink, 0.16f)))
            c.DrawOval(new SKRect(20, Figure.Height - 12, Figure.Width - 20, Figure.Height + 6), shadow);
        Figure.Draw(c, look, pose);
        // Runs before Restore, so the extra shares the figure's coordinates, scale and mirroring,
        // and after the figure, so it lies on top.
        hat(c);
        c.Restore();
    }

    static void SkyBand(SKCanvas c, SKColor top, SKColor bottom)
    {
        // The band runs 2 pixels past the gradient's end, where Clamp repeats the bottom colour,
        // so that ground starting at Horizon overlaps it without a seam.
        using var p = new SKPaint();
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Horizon), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, W, Horizon + 2), p);
    }

    static void Ground(SKCanvas c, SKColor colour)
    {
        using var hill = new SKPath();
        // The curve falls from 700 at the left edge to 670 at the right in Y terms and does not
        // dip below the horizon in between, so no gap opens under the sky.
        hill.MoveTo(0, Horizon);
        hill.CubicTo(500, Horizon - 60, 1300, Horizon + 40, W, Horizon - 30);
        hill.LineTo(W, H);
        hill.LineTo(0, H);
        hill.Close();
        Blob(c, hill, colour, 0);
    }

    static void Cloud(SKCanvas c, float x, float y, float s)
    {
        // Offsets and radii are for scale 1 and multiplied by s. For the cloud at (300, 180) with
        // scale 1.2, the second puff lands at (372, 156) with radius 72.
        foreach (var (dx, dy, r) in new[] { (0f, 0f, 50f), (60, -20, 60), (125, 0, 48), (60, 15, 55) })
            Oval(c, x + dx * s, y + dy * s, r * s, r * s * 0.8f, WithAlpha(SKColors.White, 0.9f), 0);
    }

    static void Tree(SKCanvas c, float x, float ground, float s, SKColor crown)
    {
        // The ground argument is the foot of the trunk. The crown is centred 170 * s above it,
        // past the trunk's 120 * s, and is drawn second to hide the trunk's top.
        Bar(c, x, ground, x, ground - 120 * s, 26 * s, SKColor.Parse("#7A5A44"));
        Oval(c, x, ground - 170 * s, 80 * s, 86 * s, crown, 4);
    }

    static void City(SKCanvas c, Random rng)
    {
        // Starts at -40 so the left edge cuts the first building. Steps of 130 to 189 against a
        // width of 120 leave gaps of 10 to 69.
        for (var x = -40f; x < W; x += 130 + rng.Next(60))
        {
            // Heights run from 180 to 479, measured up from the base at Horizon + 120. The window
            // rows below start 20 under the roof and stop before the base, with three columns at
            // 16, 50 and 84.
            var h = 180 + rng.Next(300);
            var col = Mix(SKColor.Parse("#8FA8C8"), SKColor.Parse("#B9C8DA"), (float)rng.NextDouble());
            Box(c, x, Horizon + 120 - h, 120, h, 6, col, 0);
            using var win = Fill(WithAlpha(SKColors.White, 0.45f));
            for (var wy = Horizon + 140 - h; wy < Horizon + 90; wy += 40)
                for (var wx = x + 16; wx < x + 100; wx += 34) c.DrawRect(new SKRect(wx, wy, wx + 18, wy + 22), win);
        }
    }

    static void Crowd(SKCanvas c, Random rng, float y, int count, float from, float to)
    {
        for (var i = 0; i < count; i++)
        {
            var look = Look.Stranger("crowd", rng, rng.Next(2) == 0);
            // Spreads the people evenly with both ends included: four between 1100 and 1780 stand
            // about 227 apart. The Math.Max avoids dividing by zero for a crowd of one, who stands
            // at the start.
            Person(c, look, new Pose(rng.Next(3) == 0, Face: Face.Smile), from + (to - from) * i / Math.Max(1, count - 1), y, 1.3f, _ => { }, rng.Next(2) == 0);
        }
    }

    static void Philanthropist(SKCanvas c, Random rng)
    {
        SkyBand(c, SKColor.Parse("#8CC4EE"), SKColor.Parse("#E4F2FB"));
        Cloud(c, 300, 180, 1.2f);
        Cloud(c, 1400, 120, 1f);
        Ground(c, SKColor.Parse("#8CC26A"));
        // A new school with the founder's name over the door.
        Box(c, 1080, 320, 700, 440, 14, SKColor.Parse("#F3E6CF"), 5);
        Polygon(c, Coral, 5, null, 1040, 330, 1430, 170, 1820, 330);
        Box(c, 1360, 600, 140, 160, 10, SKColor.Parse("#A8754A"), 5);
        // The larger step for the last two windows leaves room for the door at 1360 to 1500: they
        // start at 1130, 1230, 1510 and 1700.
        for (var i = 0; i < 4; i++) Box(c, 1130 + i * (i < 2 ? 100 : 190), 420, 80, 80, 6, SKColor.Parse("#CFE6F5"), 4);
        Box(c, 1240, 350, 380, 50, 12, Leaf, 4);
        // The giant cheque.
        Box(c, 240, 560, 420, 220, 12, SKColors.White, 5);
        Box(c, 270, 590, 220, 24, 6, Line, 0);
        Box(c, 270, 640, 360, 40, 6, WithAlpha(Leaf, 0.25f), 0);
        Oval(c, 590, 600, 30, 26, Coral, 4);
        Crowd(c, rng, 1040, 4, 1100, 1780);
        foreach (var (x, y) in new[] { (880f, 300f), (960f, 230f), (1020f, 340f) })
            Oval(c, x, y, 20, 18, WithAlpha(Coral, 0.85f), 3);
    }

    static void Bakery(SKCanvas c, Random rng)
    {
        Box(c, 0, 0, W, H, 0, SKColor.Parse("#F4E3C8"), 0);
        using (var tile = Stroke(WithAlpha(SKColor.Parse("#D9B98C"), 0.5f), 3))
            for (var y = 40f; y < 640; y += 60) c.DrawLine(0, y, W, y, tile);
        // Shelves of loaves behind, the counter in front.
        for (var s = 0; s < 3; s++)
        {
            // Shelves lie 150 apart at y 180, 330 and 480. Loaves are centred 30 above their
            // shelf, and a random shift of up to 19 breaks the even spacing.
            Box(c, 1000, 180 + s * 150, 820, 20, 6, SKColor.Parse("#A8754A"), 4);
            for (var i = 0; i < 6; i++)
            {
                var x = 1040 + i * 130f + rng.Next(20);
                Oval(c, x + 50, 150 + s * 150, 56, 30, SKColor.Parse(i % 2 == 0 ? "#D9924A" : "#C67A3A"), 4);
                using var cut = Stroke(WithAlpha(SKColor.Parse("#F4D9A8"), 0.9f), 5);
                c.DrawLine(x + 30, 140 + s * 150, x + 42, 160 + s * 150, cut);
                c.DrawLine(x + 56, 140 + s * 150, x + 68, 160 + s * 150, cut);
            }
        }
        Box(c, 0, 760, W, 320, 0, SKColor.Parse("#C9A06B"), 0);
        Box(c, 960, 640, 960, 140, 12, SKColor.Parse("#F7F5EF"), 5);
        Box(c, 980, 600, 200, 60, 20, SKColor.Parse("#E8B86A"), 4);
        Oval(c, 1400, 610, 90, 40, SKColor.Parse("#E57FA5"), 4);
        Oval(c, 1400, 585, 30, 22, Coral, 3);
        Box(c, 200, 120, 520, 120, 20, SKColor.Parse("#B5656B"), 5);
        Box(c, 230, 150, 460, 60, 12, Paper, 0);
    }

    static void Mars(SKCanvas c, Random rng)
    {
        SkyBand(c, SKColor.Parse("#3B2A4A"), SKColor.Parse("#E0895A"));
        // Stars stay above y 420 and come before the planet and the ground, so both can cover
        // them.
        using (var star = Fill(WithAlpha(SKColors.White, 0.8f)))
            for (var i = 0; i < 80; i++) c.DrawCircle(rng.Next(W), rng.Next(420), 1.5f + rng.Next(3), star);
        Oval(c, 1600, 200, 70, 70, SKColor.Parse("#9FC4E8"), 4);
        Ground(c, SKColor.Parse("#C8643C"));
        for (var i = 0; i < 9; i++) Oval(c, rng.Next(W), Horizon + 60 + rng.Next(300), 30 + rng.Next(50), 12 + rng.Next(14), SKColor.Parse("#A84E2E"), 0);
        // The dome and the rocket.
        Oval(c, 1380, Horizon + 20, 330, 220, WithAlpha(SKColor.Parse("#CFE6F5"), 0.55f), 5, SKColor.Parse("#8FA8B8"));
        // The hut and the tree come after the translucent dome, so its tint does not wash over
        // them.
        Box(c, 1220, Horizon - 40, 140, 80, 10, Paper, 4);
        Tree(c, 1500, Horizon + 40, 0.8f, Leaf);
        Box(c, 260, 260, 120, 420, 60, Paper, 5);
        Polygon(c, Coral, 5, null, 260, 330, 320, 170, 380, 330);
        // The two fins mirror each other about x 320, the middle of the body; moving the rocket
        // means shifting every one of these numbers alike.
        Polygon(c, Coral, 5, null, 260, 600, 200, 700, 260, 680);
        Polygon(c, Coral, 5, null, 380, 600, 440, 700, 380, 680);
        Oval(c, 320, 420, 32, 32, SKColor.Parse("#9FC4E8"), 5);
    }

    static void Village(SKCanvas c, Random rng)
    {
        SkyBand(c, SKColor.Parse("#9FD0F0"), SKColor.Parse("#F2F7E4"));
        Cloud(c, 1200, 160, 1.1f);
        // Two distant hills, painted before Ground so that it hides their lower parts.
        Oval(c, 320, 720, 700, 200, SKColor.Parse("#A8CF7A"), 0);
        Oval(c, 1500, 740, 800, 220, SKColor.Parse("#94C46A"), 0);
        Ground(c, SKColor.Parse("#7FB85A"));
        // A cottage with a thatched roof.
        Box(c, 1180, 420, 420, 300, 10, SKColor.Parse("#F3E6CF"), 5);
        Polygon(c, SKColor.Parse("#D9B06A"), 5, null, 1140, 440, 1390, 260, 1640, 440);
        Box(c, 1340, 560, 100, 160, 10, SKColor.Parse("#A8754A"), 5);
        Box(c, 1220, 500, 80, 70, 6, SKColor.Parse("#CFE6F5"), 4);
        Box(c, 1480, 500, 80, 70, 6, SKColor.Parse("#CFE6F5"), 4);
        for (var i = 0; i < 4; i++) Tree(c, 120 + i * 260 + rng.Next(40), Horizon + 10, 0.9f, i % 2 == 0 ? Leaf : SKColor.Parse("#5FA35A"));
        using var fence = Stroke(SKColor.Parse("#A8754A"), 10);
        // One rail with posts reaching 40 above and below it. The animals are drawn later and so
        // stand in front of the fence.
        c.DrawLine(1000, 860, W, 860, fence);
        for (var x = 1020f; x < W; x += 80) c.DrawLine(x, 820, x, 900, fence);
        for (var i = 0; i < 3; i++)
        {
            var x = 1250 + i * 170f;
            Oval(c, x, 950, 40, 32, SKColors.White, 4);
            Oval(c, x + 34, 918, 18, 18, SKColors.White, 4);
            Polygon(c, Amber, 2, null, x + 50, 918, x + 66, 924, x + 50, 928);
        }
    }

    static void President(SKCanvas c, Random rng)
    {
        // This wall colour shows as 10-pixel stripes between the curtains: twelve panels, 150 wide
        // and set 160 apart, span the full 1920.
        Box(c, 0, 0, W, H, 0, SKColor.Parse("#2F4A6E"), 0);
        // Curtains, a flag and the podium.
        for (var i = 0; i < 12; i++) Box(c, i * 160f, 0, 150, 760, 60, SKColor.Parse("#3D5F8C"), 0);
        Box(c, 0, 740, W, 340, 0, SKColor.Parse("#8C5A44"), 0);
        Bar(c, 300, 760, 300, 180, 10, SKColor.Parse("#C7A45A"));
        // The game's own flags: sky over leaf with a paper diamond; plum with an amber seed.
        Box(c, 300, 190, 300, 95, 0, Sky, 0);
        Box(c, 300, 285, 300, 95, 0, Leaf, 0);
        // The diamond is centred on (450, 285), the middle of the flag and the seam between its
        // two halves.
        Polygon(c, Paper, 3, Line, 450, 235, 500, 285, 450, 335, 400, 285);
        Bar(c, 1700, 760, 1700, 180, 10, SKColor.Parse("#C7A45A"));
        Box(c, 1700, 190, 220, 150, 6, Plum, 4);
        Oval(c, 1810, 265, 26, 40, Amber, 3);
        Box(c, 1060, 680, 360, 300, 14, SKColor.Parse("#6E4630"), 5);
        Oval(c, 1240, 790, 60, 60, Amber, 4);
        Oval(c, 1240, 790, 30, 30, SKColor.Parse("#C7932E"), 3);
        Bar(c, 1160, 680, 1120, 560, 6, Ink);
        Oval(c, 1116, 552, 14, 18, Ink, 2);
        using var flash = Fill(WithAlpha(SKColors.White, 0.8f));
        for (var i = 0; i < 6; i++) c.DrawCircle(rng.Next(W), 860 + rng.Next(180), 10 + rng.Next(10), flash);
    }

    static void Island(SKCanvas c, Random rng)
    {
        SkyBand(c, SKColor.Parse("#6FC3EA"), SKColor.Parse("#E8F7FC"));
        Oval(c, 1650, 160, 90, 90, SKColor.Parse("#FFD76A"), 0);
        // The sea begins 80 above Horizon, covering the bottom of the sky, and its height is
        // enlarged by the same 80 to reach the lower edge.
        Box(c, 0, Horizon - 80, W, H - Horizon + 80, 0, SKColor.Parse("#3FA6C9"), 0);
        using (var wave = Stroke(WithAlpha(SKColors.White, 0.5f), 5))
            for (var i = 0; i < 30; i++)
            {
                // Waves are scattered over the whole sea; the sand drawn afterwards covers those
                // that fall under the island.
                float x = rng.Next(W), y = Horizon - 60 + rng.Next(380);
                c.DrawLine(x, y, x + 40, y, wave);
            }
        Oval(c, 900, 1000, 900, 240, SKColor.Parse("#F2DCA0"), 5, SKColor.Parse("#D9B06A"));
        // A palm tree with a hammock.
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(1380, 900);
            // The trunk ends at (1440, 360), the point the leaves turn around, so both places must
            // change together.
            trunk.QuadTo(1340, 600, 1440, 360);
            using var s = Stroke(SKColor.Parse("#9C6B43"), 34);
            c.DrawPath(trunk, s);
        }
        // Each leaf is an oval centred 110 out along a rotated axis. Y grows downwards, so
        // negative angles point up, and restoring after each leaf stops the rotations from adding
        // up.
        foreach (var a in new[] { -160f, -120f, -60f, -20f, 20f })
        {
            c.Save();
            c.Translate(1440, 360);
            c.RotateDegrees(a);
            Oval(c, 110, 0, 120, 26, Leaf, 4);
            c.Restore();
        }
        using var rope = Stroke(SKColor.Parse("#C9A06B"), 6);
        c.DrawLine(1390, 640, 1560, 760, rope);
        Oval(c, 1570, 760, 24, 24, SKColor.Parse("#9C6B43"), 3);
        Box(c, 240, 840, 220, 30, 10, Coral, 4);
        Oval(c, 350, 820, 20, 20, SKColor.Parse("#E8C04A"), 3);
    }

    static void Studio(SKCanvas c, Random rng)
    {
        Box(c, 0, 0, W, H, 0, SKColor.Parse("#2A3140"), 0);
        using (var beam = new SKPaint { IsAntialias = true })
        {
            // The light fades from half opacity at the top to almost none at y 900. The cone
            // widens from 120 to 680 around x 760, where the founder stands.
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 900), [WithAlpha(SKColor.Parse("#FFF2C4"), 0.5f), WithAlpha(SKColor.Parse("#FFF2C4"), 0.05f)], SKShaderTileMode.Clamp);
            using var cone = new SKPath();
            cone.MoveTo(700, 0); cone.LineTo(820, 0); cone.LineTo(1100, 1000); cone.LineTo(420, 1000); cone.Close();
            c.DrawPath(cone, beam);
        }
        // Painted after the beam, so the floor hides the cone below y 800.
        Box(c, 0, 800, W, 280, 0, SKColor.Parse("#3C4556"), 0);
        // The set: a sofa and a screen with the show's logo; a camera on a tripod.
        Box(c, 1200, 200, 560, 320, 16, Ink, 5);
        Box(c, 1224, 224, 512, 272, 8, Plum, 0);
        Oval(c, 1480, 360, 70, 70, Amber, 5);
        Box(c, 1180, 660, 520, 160, 40, Coral, 5);
        // Both tripod legs end at (400, 720), inside the camera body, which is drawn later and
        // hides the joint.
        Bar(c, 340, 1000, 400, 720, 10, InkSoft);
        Bar(c, 460, 1000, 400, 720, 10, InkSoft);
        Box(c, 300, 600, 220, 140, 18, Ink, 5);
        Oval(c, 530, 670, 40, 40, SKColor.Parse("#8EC0F2"), 5);
        Oval(c, 340, 620, 10, 10, Coral, 2);
        // The clapperboard.
        Box(c, 1760, 880, 130, 100, 6, Ink, 4);
        Polygon(c, SKColors.White, 4, null, 1760, 870, 1890, 840, 1894, 866, 1764, 896);
        using var star = Fill(WithAlpha(SKColors.White, 0.6f));
        for (var i = 0; i < 20; i++) c.DrawCircle(rng.Next(W), rng.Next(160), 2, star);
    }

    static void ChefHat(SKCanvas c)
    {
        // Coordinates here and in the other extras are figure units, not screen pixels. The puffs
        // come after the band and overlap its top.
        Box(c, 52, 20, 84, 26, 10, SKColors.White, 3.5f, Line);
        foreach (var (x, r) in new[] { (60f, 24f), (92f, 30f), (124f, 24f) }) Oval(c, x, 4, r, r, SKColors.White, 3.5f, Line);
    }

    static void Helmet(SKCanvas c)
    {
        // The glass is translucent so the face shows through. The shine shares its centre (92, 84)
        // with a smaller radius, and its 50 degrees from 200 fall at the upper left.
        Oval(c, 92, 84, 78, 78, WithAlpha(SKColor.Parse("#CFE6F5"), 0.35f), 4, SKColor.Parse("#8FA8B8"));
        using var shine = Stroke(WithAlpha(SKColors.White, 0.8f), 6);
        c.DrawArc(new SKRect(30, 22, 154, 146), 200, 50, false, shine);
        Box(c, 40, 150, 104, 18, 8, Paper, 3.5f, Line);
    }

    static void StrawHat(SKCanvas c)
    {
        // Brim, crown, then ribbon: the ribbon repeats the crown's x and width, so a change to one
        // needs the same change to the other.
        Oval(c, 92, 38, 92, 16, SKColor.Parse("#E8CF8A"), 3.5f);
        Box(c, 48, -6, 88, 44, 20, SKColor.Parse("#E8CF8A"), 3.5f);
        Box(c, 48, 24, 88, 10, 4, Coral, 0);
    }

    static void Sunglasses(SKCanvas c)
    {
        // The lenses overlap by 2 units to read as one frame, and the bar runs from the left lens
        // back towards the ear.
        Box(c, 92, 80, 28, 18, 8, Ink, 2.5f);
        Box(c, 118, 80, 28, 18, 8, Ink, 2.5f);
        Bar(c, 92, 86, 62, 82, 4, Ink);
    }

    static void Headset(SKCanvas c)
    {
        using var band = Stroke(Ink, 7);
        // Starting at 180 and sweeping 180 degrees draws the upper half of the oval, from left to
        // right over the head.
        c.DrawArc(new SKRect(36, 18, 156, 124), 180, 180, false, band);
        Box(c, 46, 78, 22, 32, 9, InkSoft, 3);
        // The arm starts at the ear cup's lower edge and stops at (120, 126), where the small oval
        // forms the microphone.
        Bar(c, 60, 110, 120, 126, 4, Ink);
        Oval(c, 122, 126, 6, 6, Ink, 2);
    }
}
