/*
 * Paints the stills of the intro and trailer and writes the clip files that say when each one
 * shows and with which caption. Draw runs the whole job: it sends each shot method through Save,
 * which scales, shades and stores the picture, then lists the stored names in Clip. Shots that
 * borrow artwork fetch it through Sheet, which loads a picture with its sprite rectangles once and
 * keeps both for later shots. That artwork has to be on disk before Draw starts, and the context
 * field has to be set before any helper that reads or writes resources.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;
using Seedling.Art.People;
using static Seedling.Art.Shapes;

namespace Seedling.Art;

/// <summary>
/// The intro (Video/Intro/Male, Female) and the trailer (Video/Trailer/Trailer) as picture
/// sequences for the engine's video player: 1280 × 720 stills under Video/Frames/, drawn in
/// 1920 × 1080 coordinates, and the clip JSON that times them and carries the captions. The office
/// buildings, furniture, street, map and logo are read back from the families drawn before this one;
/// the people are drawn with the figure code.
/// </summary>
public sealed class VideosFamily : IFamily
{
    public string Name => "videos";

    const int W = 1280, H = 720;
    /// <summary>
    /// These are floats so that W / Ref is a true division: 1280 / 1920 gives 0.667, where integers
    /// would give 0 and collapse the drawing. Both axes scale by the same two thirds.
    /// </summary>
    const float Ref = 1920, RefH = 1080;
    const string Frames = "Video/Frames/";

    /// <summary>
    /// Set on Draw's first line; Save, Clip, Sheet and Map rely on it.
    /// </summary>
    ArtContext ctx = null!;
    /// <summary>
    /// Loaded sheets by resource path without extension. The images are shared between shots, so a
    /// caller must not dispose one it gets from here.
    /// </summary>
    readonly Dictionary<string, (SKImage Image, Dictionary<string, SKRectI> Rects)> sheets = new();

    public void Draw(ArtContext context)
    {
        ctx = context;
        var cast = Look.Cast();
        // The founders are found by position in the cast, so a change in its order changes who
        // stars in the intro.
        Look female = cast[0], male = cast[1];

        foreach (var (founder, suffix) in new[] { (male, "Male"), (female, "Female") })
        {
            for (var k = 0; k < 2; k++) Save($"Room{suffix}{k}", c => Room(c, founder, k));
            for (var k = 0; k < 3; k++) Save($"Coffee{suffix}{k}", c => Coffee(c, founder, k));
        }
        for (var k = 0; k < 3; k++) Save($"Bakery{k}", c => Bakery(c, k));
        // The frame number starts at 0 but Grow takes a count of buildings, so Grow0 shows one and
        // Grow3 shows four.
        for (var k = 0; k < 4; k++) Save($"Grow{k}", c => Grow(c, k + 1));
        Save("Logo", Logo);
        for (var k = 0; k < 2; k++) Save($"Team{k}", c => Team(c, cast, k));
        for (var k = 0; k < 3; k++) Save($"Chart{k}", c => Chart(c, k));
        for (var k = 0; k < 3; k++) Save($"Map{k}", c => Map(c, k));

        // The intro is the same for both founders but for the pictures with the suffix and the
        // word in the caption. Frame names here must match those given to Save above. A null
        // caption keeps the one before it, and the logo at 12 leaves 3 of the 15 seconds for the
        // welcome.
        foreach (var (suffix, his) in new[] { ("Male", "His"), ("Female", "Hers") })
            Clip("Video/Intro/" + suffix, 15, null,
            [
                (0, $"Room{suffix}0", "Every big company starts at one small desk."),
                (0.75, $"Room{suffix}1", null), (1.5, $"Room{suffix}0", null), (2.25, $"Room{suffix}1", null),
                (3, "Bakery0", $"{his} starts today, in a spare room above a bakery."), (4, "Bakery1", null), (5, "Bakery2", null),
                (6, $"Coffee{suffix}0", "One laptop, one idea and far too much coffee."), (7, $"Coffee{suffix}1", null), (8, $"Coffee{suffix}2", null),
                (9, "Grow0", "Hire well, build what people love,\nand the world will come to you."), (9.75, "Grow1", null), (10.5, "Grow2", null), (11.25, "Grow3", null),
                (12, "Logo", "Welcome to Seedling."),
            ]);
        // Reuses the stills drawn for the intro, with the male founder's room, and adds the team,
        // chart and map shots. The logo appears twice, under different captions; the second time,
        // at 18, leaves it 4 of the 22 seconds.
        Clip("Video/Trailer/Trailer", 22, "Music/Seedling",
        [
            (0, "Logo", "A business simulation"),
            (3, "RoomMale0", "Found a company in a spare room."), (3.75, "RoomMale1", null), (4.5, "RoomMale0", null), (5.25, "RoomMale1", null),
            (6, "Team0", "Hire a team and keep it happy."), (6.75, "Team1", null), (7.5, "Team0", null), (8.25, "Team1", null),
            (9, "Chart0", "Build the features people love."), (10, "Chart1", null), (11, "Chart2", null),
            (12, "Map0", "Win the world's markets, country by country."), (13, "Map1", null), (14, "Map2", null),
            (15, "Grow0", "Outgrow your rivals."), (15.75, "Grow1", null), (16.5, "Grow2", null), (17.25, "Grow3", null),
            (18, "Logo", "Press any key to play"),
        ]);
    }

    // A frame: drawn in reference coordinates, with the caption's shade along the bottom.
    void Save(string name, Action<SKCanvas> paint)
    {
        using var bmp = Shapes.Draw(W, H, c =>
        {
            // The scale has to be set before painting, since the shots and the shade below both
            // use 1920 × 1080 coordinates.
            c.Scale(W / Ref, H / RefH);
            paint(c);
            using var shade = new SKPaint();
            // Painted after the shot so that it lies over it. It starts fully clear at y 800,
            // which leaves no visible edge, and reaches 80 % at the bottom.
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 800), new SKPoint(0, RefH),
                [WithAlpha(Night, 0), WithAlpha(Night, 0.8f)], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 800, Ref, RefH), shade);
        });
        ctx.SavePng(Frames + name, bmp);
    }

    // The clip file: each frame repeats the caption of its shot, so the text stays while the pictures change.
    void Clip(string path, double length, string? audio, (double Time, string Frame, string? Caption)[] frames)
    {
        var caption = "";
        var list = new List<object>();
        foreach (var (time, frame, text) in frames)
        {
            // Null means keep the caption, while an empty string would clear it. A clip whose
            // first frame has null begins with empty text.
            caption = text ?? caption;
            list.Add(new { time, image = Frames + frame, text = caption });
        }
        // The property names of the anonymous objects become the JSON keys, so renaming time,
        // image or text changes the file format. A null audio is left out entirely, as in the
        // intros, and the relaxed encoder writes the apostrophe in "world's" as it is instead of
        // as an escape code.
        var json = JsonSerializer.Serialize(new { length, audio, frames = list }, new JsonSerializerOptions
        {
            WriteIndented = true,
            DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        var file = Path.Combine(ctx.Resources, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Line ends are made the same on every system and no byte order mark is written. A line
        // break inside a caption is already escaped in the JSON, so the replacement does not touch
        // it.
        File.WriteAllText(file, json.Replace("\r\n", "\n") + "\n", new UTF8Encoding(false));
    }

    // ---- Pictures of the other families, read back from the resources. ----

    SKImage Picture(string path) => Sheet(path).Image;

    (SKImage Image, Dictionary<string, SKRectI> Rects) Sheet(string path)
    {
        if (sheets.TryGetValue(path, out var s)) return s;
        using var bitmap = SKBitmap.Decode(Path.Combine(ctx.Resources, path + ".png"))
            ?? throw new InvalidOperationException($"{path}.png is missing: draw its family first");
        var image = SKImage.FromBitmap(bitmap);
        // Stays empty when the picture has no JSON beside it or the JSON has no sprites. The whole
        // image can still be used, but looking up a name then throws.
        var rects = new Dictionary<string, SKRectI>();
        var json = Path.Combine(ctx.Resources, path + ".json");
        if (File.Exists(json))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(json));
            if (doc.RootElement.TryGetProperty("sprites", out var list))
                foreach (var e in list.EnumerateArray())
                {
                    int x = e.GetProperty("x").GetInt32(), y = e.GetProperty("y").GetInt32();
                    // The sheet stores a size while the rectangle wants its right and bottom
                    // edges: x 10 with w 30 gives 10 to 40. A name that occurs twice keeps its
                    // last rectangle.
                    rects[e.GetProperty("name").GetString()!] = new SKRectI(x, y, x + e.GetProperty("w").GetInt32(), y + e.GetProperty("h").GetInt32());
                }
        }
        return sheets[path] = (image, rects);
    }

    /// <summary>A sprite of a sheet drawn with its bottom-left corner at (x, bottom), scaled.</summary>
    SKRect Sprite(SKCanvas c, string sheet, string name, float x, float bottom, float scale, bool centre = false)
    {
        var (image, rects) = Sheet(sheet);
        var r = rects[name];
        var w = r.Width * scale;
        // With centre set, x is the middle of the sprite: 200 wide at x 500 runs from 400 to 600.
        var left = centre ? x - w / 2 : x;
        var dest = new SKRect(left, bottom - r.Height * scale, left + w, bottom);
        Blit(c, image, r, dest);
        // The drawn rectangle goes back to the caller, so that Grow can set the next floor on its
        // top and Team can find the floor line from its bottom.
        return dest;
    }

    static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);

    static void Blit(SKCanvas c, SKImage image, SKRect src, SKRect dest, SKPaint? paint = null) =>
        c.DrawImage(image, src, dest, Smooth, paint);

    static void Person(SKCanvas c, Look look, Pose pose, float x, float floor, float scale, bool mirror = false)
    {
        c.Save();
        // The transforms act on the figure in reverse order: its bottom centre is first moved to
        // the origin, then scaled or mirrored there, then put at (x, floor). In another order the
        // mirroring would throw the figure to the far side of the picture.
        c.Translate(x, floor);
        c.Scale(mirror ? -scale : scale, scale);
        c.Translate(-Figure.Width / 2f, -Figure.Height);
        Figure.Draw(c, look, pose);
        c.Restore();
    }

    static void Gradient(SKCanvas c, SKColor top, SKColor bottom, float to)
    {
        using var p = new SKPaint();
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, to), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, Ref, to), p);
    }

    static void Stars(SKCanvas c, string seed, int count, float below)
    {
        // The name holds the shot and not the frame number, so nothing sets one frame's sky apart
        // from the next. Stars that moved between stills would flicker in the video.
        var rng = ArtContext.RandomFor("videos-" + seed);
        using var star = Fill(WithAlpha(SKColors.White, 0.75f));
        for (var i = 0; i < count; i++) c.DrawCircle(rng.Next((int)Ref), rng.Next((int)below), 1.5f + rng.Next(3), star);
    }

    // ---- The shots. ----

    // Night in the spare room: the founder types at a small desk under the window.
    static void Room(SKCanvas c, Look founder, int k)
    {
        // Shapes are painted from back to front, so the order of the calls decides what covers
        // what. The frame number reaches nothing but the typing pose, and switching between the
        // two stills moves the founder alone.
        Box(c, 0, 0, Ref, RefH, 0, SKColor.Parse("#2C3A57"), 0);
        Box(c, 0, 820, Ref, 260, 0, SKColor.Parse("#4A3B36"), 0);
        using (var board = Stroke(SKColor.Parse("#3E312D"), 4))
            for (var x = 0f; x < Ref; x += 240) c.DrawLine(x, 820, x - 120, RefH, board);
        // The window with the moon over the roofs.
        Box(c, 260, 150, 560, 420, 10, SKColor.Parse("#14203A"), 8, SKColor.Parse("#6E5A4C"));
        c.Save();
        // The clip keeps the stars, moon and roofs inside the frame, which is 8 wide on each side:
        // 260 to 820 becomes 268 to 812. It is lifted before the crossbars are drawn over the
        // view.
        c.ClipRect(new SKRect(268, 158, 812, 562));
        Stars(c, "room", 30, 560);
        Oval(c, 680, 260, 56, 56, SKColor.Parse("#F4E7B8"), 0);
        // Roofs with an odd index stand 40 higher, at y 430 instead of 470, for an uneven skyline.
        for (var i = 0; i < 5; i++) Box(c, 240 + i * 130, 470 - (i % 2) * 40, 120, 200, 4, SKColor.Parse("#22304E"), 0);
        c.Restore();
        Bar(c, 540, 150, 540, 570, 10, SKColor.Parse("#6E5A4C"));
        Bar(c, 260, 360, 820, 360, 10, SKColor.Parse("#6E5A4C"));
        // Lamp glow, desk, laptop, mug, chair.
        using (var glow = new SKPaint { IsAntialias = true })
        {
            // The glow fades to nothing at its radius, so the circle has no rim. It comes before
            // the desk and the founder, which therefore stand in front of it.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(1300, 600), 520, [WithAlpha(SKColor.Parse("#FFE6A8"), 0.45f), WithAlpha(SKColor.Parse("#FFE6A8"), 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(1300, 600, 520, glow);
        }
        Box(c, 1050, 640, 640, 28, 8, SKColor.Parse("#B98556"), 4);
        Bar(c, 1080, 668, 1080, 900, 16, SKColor.Parse("#8E623E"));
        Bar(c, 1660, 668, 1660, 900, 16, SKColor.Parse("#8E623E"));
        Bar(c, 1580, 640, 1610, 450, 8, Ink);
        Polygon(c, Amber, 4, null, 1540, 470, 1660, 470, 1630, 400, 1570, 400);
        Box(c, 1250, 520, 200, 124, 10, Metal, 4, InkSoft);
        Box(c, 1264, 534, 172, 96, 4, SKColor.Parse("#9CD3A8"), 0);
        Box(c, 1220, 630, 260, 14, 6, InkSoft, 3);
        Box(c, 1500, 590, 50, 52, 8, Coral, 4);
        Box(c, 1000, 700, 200, 24, 8, SKColor.Parse("#5A6B86"), 4);
        Bar(c, 1100, 724, 1100, 890, 14, SKColor.Parse("#44526A"));
        // The floor at 900 is also where the desk legs end, so figure and desk stand on one line.
        Person(c, founder, new Pose(false, Sitting: true, Typing: k, Face: Face.Think), 1150, 900, 1.55f);
    }

    // Above the bakery: the street at night, one window lit upstairs, a car passing.
    void Bakery(SKCanvas c, int k)
    {
        Gradient(c, SKColor.Parse("#1B2742"), SKColor.Parse("#3D4E73"), 820);
        Stars(c, "bakery", 60, 400);
        Oval(c, 1600, 170, 60, 60, SKColor.Parse("#F4E7B8"), 0);
        // The tops repeat at 420, 470 and 520, and the 250 step between blocks 230 wide leaves
        // gaps of 20.
        for (var i = 0; i < 8; i++) Box(c, i * 250f - 40, 420 + (i % 3) * 50, 230, 420, 6, SKColor.Parse("#2A3756"), 0);
        // The house: the bakery below with its awning, the spare room above.
        Box(c, 560, 220, 800, 620, 12, SKColor.Parse("#E9D8BC"), 6);
        Polygon(c, SKColor.Parse("#B5656B"), 6, null, 520, 230, 960, 90, 1400, 230);
        Box(c, 620, 600, 680, 240, 8, SKColor.Parse("#F6E3B4"), 5);
        for (var i = 0; i < 6; i++) Box(c, 600 + i * 120, 560, 120, 70, 0, i % 2 == 0 ? Coral : Paper, 4);
        Box(c, 660, 640, 260, 180, 6, SKColor.Parse("#FFD98A"), 4);
        Box(c, 1000, 640, 160, 200, 6, SKColor.Parse("#8E623E"), 4);
        // Just the middle window is lit; the silhouette below is placed by hand to fall inside it,
        // so the two have to move together.
        foreach (var (x, lit) in new[] { (640f, false), (900f, true), (1160f, false) })
        {
            Box(c, x, 300, 150, 180, 6, lit ? SKColor.Parse("#FFE08F") : SKColor.Parse("#34446A"), 5);
            Bar(c, x + 75, 300, x + 75, 480, 6, SKColor.Parse("#8E7A62"));
        }
        // A tiny figure at the lit window.
        Oval(c, 975, 400, 22, 24, SKColor.Parse("#5A4636"), 0);
        Box(c, 950, 424, 50, 56, 14, SKColor.Parse("#5A4636"), 0);
        Sprite(c, "Sheet/Office/Street", "Street", -200, RefH - 30, 0.9f);
        // The frame number moves the car to x 200, 850 and 1500 and also picks its sprite, so the
        // three stills show Car0, Car1 and Car2. The lamp post is drawn later and stands in front.
        Sprite(c, "Sheet/Office/Street", "Car" + (k % 4), 200 + k * 650, 905, 1.4f, centre: true);
        Box(c, 1440, 520, 16, 330, 6, Ink, 0);
        Oval(c, 1448, 510, 34, 24, SKColor.Parse("#FFE08F"), 4);
    }

    // Close on the desk: the cups pile up and the idea comes.
    void Coffee(SKCanvas c, Look founder, int k)
    {
        Box(c, 0, 0, Ref, RefH, 0, SKColor.Parse("#34446A"), 0);
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(1100, 560), 700, [WithAlpha(SKColor.Parse("#FFE6A8"), 0.5f), WithAlpha(SKColor.Parse("#FFE6A8"), 0)], SKShaderTileMode.Clamp);
            c.DrawCircle(1100, 560, 700, glow);
        }
        Box(c, 780, 700, 1240, 60, 10, SKColor.Parse("#B98556"), 5);
        Box(c, 780, 760, 1240, 400, 0, SKColor.Parse("#8E623E"), 0);
        Box(c, 1150, 420, 420, 270, 14, Metal, 5, InkSoft);
        Box(c, 1172, 442, 376, 226, 6, SKColor.Parse("#9CD3A8"), 0);
        // The screen gains a line per frame, three, then four, then five, with starts and ends
        // varied by index so that they look like code.
        using (var code = Stroke(WithAlpha(Ink, 0.55f), 8))
            for (var i = 0; i <= k + 2; i++) c.DrawLine(1200 + (i % 3) * 30, 480 + i * 34, 1420 - (i % 2) * 60, 480 + i * 34, code);
        Box(c, 1100, 684, 520, 22, 8, InkSoft, 4);
        // One more cup per frame, 95 apart and 90 wide, so they stand at x 1640, 1735 and 1830
        // without touching.
        for (var i = 0; i <= k; i++)
        {
            var x = 1640 + i * 95f;
            const float y = 700;
            Box(c, x, y - 110, 90, 110, 12, i % 2 == 0 ? Coral : Sky, 5);
            using var steam = Stroke(WithAlpha(SKColors.White, 0.6f), 6);
            // Steam rises from the newest cup alone; the older ones count as cold.
            if (i == k) c.DrawArc(new SKRect(x + 20, y - 190, x + 70, y - 120), 100, 160, false, steam);
        }
        // The floor at 1160 lies below the picture's edge at 1080, which cuts the large figure off
        // at the bottom for a close view. The pose goes from thinking, to a hand on the chin, to a
        // smile as the idea appears.
        Person(c, founder, new Pose(false, Sitting: true, Typing: k % 2, Face: k == 2 ? Face.Smile : Face.Think, HandToChin: k == 1), 820, 1160, 2.9f);
        if (k == 2)
        {
            // The bubble goes first and the symbol second, or the bubble would cover it.
            Sprite(c, "Sheet/Effect/Bubble", "Box", 760, 300, 2.6f, centre: true);
            Sprite(c, "Sheet/Effect/Bubble", "idea", 760, 250, 2.4f, centre: true);
        }
    }

    // The company grows: the four office buildings rise along the street, one after another.
    void Grow(SKCanvas c, int count)
    {
        Gradient(c, SKColor.Parse("#7FB7E6"), SKColor.Parse("#DCEEFA"), 900);
        // The random numbers are drawn before anything depends on count, and in the same order in
        // each frame, so the number of buildings has no effect on the clouds.
        var rng = ArtContext.RandomFor("videos-grow");
        for (var i = 0; i < 3; i++)
            foreach (var (dx, dy, r) in new[] { (0f, 0f, 50f), (60, -20, 60), (125, 0, 48) })
                Oval(c, 200 + i * 640 + rng.Next(80) + dx, 140 + rng.Next(90) + dy, r, r * 0.8f, WithAlpha(SKColors.White, 0.9f), 0);
        Box(c, 0, 880, Ref, 200, 0, SKColor.Parse("#8CC26A"), 0);
        Sprite(c, "Sheet/Office/Street", "Street", -600, RefH + 60, 0.8f);
        var ground = 905f;
        const float s = 0.22f;
        var xs = new float[4];
        xs[0] = 40;
        // Each building starts where the one before it ends, plus a gap of 40: a floor 1000 wide
        // after x 40 puts the next at 40 + 220 + 40 = 300. The four places are worked out whatever
        // the count, so buildings keep still from frame to frame and the empty plot has its
        // position.
        for (var i = 1; i < 4; i++) xs[i] = xs[i - 1] + Sheet("Sheet/Office/Office" + (i - 1)).Rects["Floor0"].Width * s + 40;
        for (var level = 0; level < count; level++)
        {
            var sheet = "Sheet/Office/Office" + level;
            var rects = Sheet(sheet).Rects;
            var bottom = ground;
            // Floors are stacked until a number is missing from the sheet, so their names must run
            // from Floor0 without a gap. The top of one floor is the bottom of the next.
            for (var f = 0; rects.ContainsKey("Floor" + f); f++)
                bottom = Sprite(c, sheet, "Floor" + f, xs[level], bottom, s).Top;
            // The roof starts about 10.6 to the left of the walls, 48 sheet pixels at this scale,
            // and sinks 1 into the top floor so that no seam shows.
            Sprite(c, sheet, "Roof", xs[level] - 2 * 24 * s, bottom + 1, s);
        }
        // With four buildings there is no next place, and xs[count] would lie outside the array.
        if (count < 4)
        {
            // Where the next one will stand: a fenced plot with a crane.
            var x = xs[count];
            Box(c, x, 860, 340, 50, 6, SKColor.Parse("#C9B28A"), 4);
            Bar(c, x + 300, 860, x + 300, 380, 14, Amber);
            Bar(c, x + 300, 390, x + 60, 390, 12, Amber);
            Bar(c, x + 120, 390, x + 120, 520, 4, Ink);
            Box(c, x + 90, 520, 60, 40, 4, InkSoft, 3);
        }
    }

    // The title's backdrop and the logo.
    void Logo(SKCanvas c)
    {
        var back = Picture("UI/Title/background");
        Blit(c, back, new SKRect(0, 0, back.Width, back.Height), new SKRect(0, 0, Ref, RefH));
        // A pale veil between backdrop and logo softens the background without dulling the logo,
        // which is drawn after it.
        Box(c, 0, 0, Ref, RefH, 0, WithAlpha(Paper, 0.35f), 0);
        var logo = Picture("UI/Title/logo");
        var w = logo.Width * 1.2f;
        var h = logo.Height * 1.2f;
        // Centred across the picture and around y 330, which leaves the lower part free for the
        // caption: a logo 1000 wide becomes 1200 and starts at 360.
        Blit(c, logo, new SKRect(0, 0, logo.Width, logo.Height), new SKRect((Ref - w) / 2, 330 - h / 2, (Ref + w) / 2, 330 + h / 2));
    }

    // How far left of a desk's pivot a seated figure sits, in world units (as the office places it).
    const float SeatOffset = 2.1f;

    // The first office floor with a team at their desks.
    void Team(SKCanvas c, IReadOnlyList<Look> cast, int k)
    {
        Box(c, 0, 0, Ref, RefH, 0, SKColor.Parse("#CFE6F5"), 0);
        const string sheet = "Sheet/Office/Office1";
        // Chosen so that the floor sprite fills the full width; the floor line, furniture and
        // figures below are scaled from it.
        var scale = Ref / Sheet(sheet).Rects["Floor0"].Width;
        Box(c, 0, 880, Ref, RefH - 880, 0, SKColor.Parse("#8C95A3"), 0);
        var floorBox = Sprite(c, sheet, "Floor0", 0, 900, scale);
        // The walking surface lies 48 sheet pixels above the bottom edge of the floor sprite, so
        // feet and furniture stand there and not at 900.
        var floor = floorBox.Bottom - 2 * 24 * scale;
        var s = 0.75f * scale;
        float[] desks = [420, 800, 1180, 1560];
        int[] looks = [3, 6, 9, 12];
        for (var i = 0; i < desks.Length; i++)
        {
            // The remainder keeps the index valid for a small cast, where people may repeat: with
            // ten looks, 12 becomes 2.
            var look = cast[looks[i] % cast.Count];
            // On the desk's chair, drawn at the office's figure scale.
            Person(c, look, new Pose(false, Sitting: true, Typing: (k + i) % 2, Face: i == 2 ? Face.Smile : Face.Normal),
                desks[i] - SeatOffset * OfficePixelsPerUnit * s, floor, s * Figure.OfficeScale);
            // The desk is drawn after its figure and so hides what is behind it. The typing pose
            // above uses k + i, which puts neighbours out of step and switches everyone between
            // the two frames.
            Sprite(c, "Sheet/Furniture/Furniture", "MejaEmployee" + (1 + i % 4), desks[i], floor, s, centre: true);
        }
        Sprite(c, "Sheet/Furniture/Furniture", "Dispenser1", 190, floor, s, centre: true);
        Sprite(c, "Sheet/Furniture/Furniture", "Bunga2", 1800, floor, s, centre: true);
        if (k == 1)
        {
            // The second frame alone has the heart. Its heights are given in sprite units and
            // multiplied by the scale, so it keeps its place above the desks if the floor's scale
            // changes.
            Sprite(c, "Sheet/Effect/Bubble", "Box", 1120, floor - 300 * s * 1.4f, s * 1.4f, centre: true);
            Sprite(c, "Sheet/Effect/Bubble", "heart", 1120, floor - 340 * s * 1.4f, s * 1.4f, centre: true);
        }
    }

    // The user graph climbing on a paper card.
    static void Chart(SKCanvas c, int k)
    {
        Box(c, 0, 0, Ref, RefH, 0, SKColor.Parse("#DCEEFA"), 0);
        Box(c, 260, 120, 1400, 720, 28, Paper, 5, Line);
        Box(c, 260, 120, 1400, 90, 28, Paper2, 0);
        // The header: a users mark and three company swatches.
        Oval(c, 330, 158, 18, 18, Leaf, 0);
        Box(c, 306, 178, 48, 22, 11, Leaf, 0);
        for (var i = 0; i < 3; i++) Box(c, 1440 + i * 64, 150, 48, 30, 10, new[] { Leaf, Sky, Coral }[i], 0);
        // Five lines from 300 to 760, 115 apart; the lowest is the baseline on which the bars
        // stand.
        using (var grid = Stroke(Line, 3))
            for (var y = 300f; y <= 760; y += 115) c.DrawLine(340, y, 1580, y, grid);
        float[] values = [0.08f, 0.12f, 0.15f, 0.22f, 0.28f, 0.36f, 0.42f, 0.55f, 0.63f, 0.75f, 0.86f, 0.97f];
        // Gives 4, 8 and 12 bars, the last being the whole table, so a fourth frame would need
        // more values.
        var shown = 4 + k * 4;
        var pts = new List<SKPoint>();
        for (var i = 0; i < shown; i++)
        {
            var x = 370 + i * 100f;
            // Height counts upwards from the baseline, 440 for a value of 1: 0.97 puts the top at
            // 333.2, and 0.08 at 724.8.
            var top = 760 - values[i] * 440;
            Box(c, x, top, 64, 760 - top, 10, WithAlpha(Leaf, 0.35f), 0);
            pts.Add(new SKPoint(x + 32, top));
        }
        using (var line = Stroke(Leaf, 10))
            for (var i = 1; i < pts.Count; i++) c.DrawLine(pts[i - 1], pts[i], line);
        // The dots come after the line so that their paper-coloured centres cover its joints.
        foreach (var p in pts) Oval(c, p.X, p.Y, 12, 12, Paper, 5, Leaf);
        // The badge hangs on the newest point and climbs with the graph. There are at least four
        // points, so a last one exists.
        var last = pts[^1];
        Box(c, last.X - 90, last.Y - 110, 180, 70, 18, Amber, 4);
        // The tail starts 2 inside the badge, whose lower edge is 40 above the point, so the two
        // join without a gap.
        Polygon(c, Amber, 0, null, last.X - 16, last.Y - 42, last.X + 16, last.Y - 42, last.X, last.Y - 22);
        using var up = Stroke(Paper, 9);
        c.DrawLine(last.X - 30, last.Y - 62, last.X, last.Y - 90, up);
        c.DrawLine(last.X, last.Y - 90, last.X + 30, last.Y - 62, up);
    }

    // The world map: the company's colour spreads country by country, a rival holds out in the east.
    void Map(SKCanvas c, int k)
    {
        Box(c, 0, 0, Ref, RefH, 0, SKColor.Parse("#3F7FB8"), 0);
        const string sheet = "UI/Map/World";
        var (image, rects) = Sheet(sheet);
        var scale = 1.1f;
        // The map is 1600 × 800 in its own units, so it covers 1760 × 880 here, with 80 free on
        // each side and its lower edge at 920.
        var left = (Ref - 1600 * scale) / 2;
        var top = 40f;
        Blit(c, image, rects["Sea"], new SKRect(left, top, left + 1600 * scale, top + 800 * scale));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ctx.Resources, "UI/Map/Regions.json")));
        // The regions keep the order of the file and are not sorted here, so the west-to-east
        // spread depends on how that file is written.
        var regions = doc.RootElement.GetProperty("regions").EnumerateArray().ToList();
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            var id = r.GetProperty("id").GetInt32();
            var x = r.GetProperty("x").GetSingle();
            var y = r.GetProperty("y").GetSingle();
            // West to east: the player's green takes one more column each shot; the last two stay the rival's.
            var ours = i < 2 + k * 3 && i < regions.Count - 2;
            // The green covers the first 2, 5 and then 8 regions, but stops before the last two,
            // which are coral in each frame. With ten regions the third frame leaves none in the
            // neutral colour; with more, those in between stay pale.
            var tint = ours ? Lighten(Leaf, 0.15f) : i >= regions.Count - 2 ? Coral : SKColor.Parse("#E9E4D6");
            // Modulate multiplies the sprite's colours by the tint, so white areas take the full
            // tint while dark outlines stay dark, and one sprite serves the three colours.
            using var tinted = new SKPaint
            {
                IsAntialias = true,
                ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate),
            };
            var src = rects["Region" + id];
            // Region positions are in map units and go through the same scale and offset as the
            // sea, or the land would slide off it: x 100 lands at 80 + 110 = 190.
            Blit(c, image, src, new SKRect(left + x * scale, top + y * scale, left + (x + src.Width) * scale, top + (y + src.Height) * scale), tinted);
        }
    }
}
