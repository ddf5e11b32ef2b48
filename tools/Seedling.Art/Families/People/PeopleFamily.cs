/*
 * Renders and saves the people art: body sheets, portraits, dialogue busts and the light beam.
 * Draw goes through the staff, the strangers and the passers-by in turn, taking looks from Look
 * and painting them through Figure. Frames is the one list of animation frames; BodySheet uses it
 * whole and the passers-by use part of it, with Frame painting each entry. Rivals, clients,
 * reviewers and dialogue characters share one random source, so their order in Draw decides how
 * they look.
 */
using SkiaSharp;
using static Seedling.Art.Shapes;

namespace Seedling.Art.People;

/// <summary>
/// Body sheets of every look (Sheet/Character/NAME: the same sprite names in each), their portraits
/// (UI/Character/Portrait/NAME, _meh, _bad; the founders' sheets hold every expression by name), the
/// rivals' and visitors' portraits, and the dialogue portraits.
/// </summary>
public sealed class PeopleFamily : IFamily
{
    public string Name => "people";

    public static readonly Face[] FounderExpressions = [Face.Normal, Face.Smile, Face.Sad, Face.Shock, Face.Angry, Face.Think];

    /// <summary>
    /// Gives the sprite name within a founder's sheet: Normal becomes "Default", and the others
    /// keep the member's name, such as "Smile".
    /// </summary>
    public static string ExpressionName(Face f) => f == Face.Normal ? "Default" : f.ToString();

    public const int PortraitSize = 256;

    public void Draw(ArtContext ctx)
    {
        foreach (var look in Look.Cast())
        {
            BodySheet(look).Save(ctx, "Sheet/Character/" + look.Name);
            // The name's prefix alone decides the kind of output: a founder's path holds a sheet
            // of six expressions, while for anyone else the same path pattern holds a single
            // picture. The _meh and _bad pictures are made for both.
            if (look.Name.StartsWith("CEO", StringComparison.Ordinal))
            {
                var sheet = new SheetBuilder(100, 2048);
                foreach (var f in FounderExpressions)
                    sheet.Add(ExpressionName(f), Portrait(look, f), 0.5f, 0.5f);
                sheet.Save(ctx, "UI/Character/Portrait/" + look.Name);
            }
            else
            {
                using var normal = Portrait(look, Face.Normal);
                ctx.SavePng("UI/Character/Portrait/" + look.Name, normal);
            }
            using (var meh = Portrait(look, Face.Meh)) ctx.SavePng("UI/Character/Portrait/" + look.Name + "_meh", meh);
            using (var bad = Portrait(look, Face.Bad)) ctx.SavePng("UI/Character/Portrait/" + look.Name + "_bad", bad);
        }

        var beam = new SheetBuilder(Figure.PixelsPerUnit);
        for (var k = 0; k < 3; k++) beam.Add("light" + k, BeamLight(k), 0.5f, 0f);
        beam.Save(ctx, "Sheet/Effect/Beam");

        var rng = ArtContext.RandomFor("people-strangers");
        // Even numbers are women here, whereas for clients, reviewers and investors the odd loop
        // index is.
        for (var i = 1; i <= 5; i++)
            using (var p = Portrait(Look.Stranger("Rival" + i, rng, i % 2 == 0), Face.Normal))
                ctx.SavePng("UI/Character/Portrait/Rival" + i, p);
        foreach (var (name, count) in new[] { ("Client", 3), ("Reviewer", 4) })
            for (var i = 1; i <= count; i++)
                using (var p = Portrait(Look.Stranger(name + i, rng, i % 2 == 1), Face.Normal))
                    ctx.SavePng("UI/Character/Portrait/" + name + i, p);
        using (var blank = BlankPortrait()) ctx.SavePng("UI/Character/Portrait/Blank", blank);

        // Grandma, who visits on the first day, comes last, so the others' draws stay as they were.
        string[] dialogue = ["NPCMarigold", "NPCQuibble", "NPCRex", "Investor1", "Investor2", "Investor3", "Investor4", "Investor5", "Investor6", "NPCGrandma"];
        for (var i = 0; i < dialogue.Length; i++)
        {
            // The named characters are drawn at random first and then have some traits replaced,
            // so fixing a trait uses no fewer random numbers and leaves later people alone. Extras
            // are replaced as a whole, dropping any that were drawn. Investor1 is at index 3,
            // which is odd, so a woman.
            var look = dialogue[i] switch
            {
                "NPCMarigold" => Look.Stranger("NPCMarigold", rng, true) with { Hair = SKColor.Parse("#B8B4AE"), Style = HairStyle.Bun, Top = Top.Sweater, Extras = Extra.Glasses },
                "NPCQuibble" => Look.Stranger("NPCQuibble", rng, false) with { Hair = SKColor.Parse("#DCD8D0"), Style = HairStyle.Curly, Top = Top.ShirtTie, Extras = Extra.Glasses | Extra.Beard },
                "NPCRex" => Look.Stranger("NPCRex", rng, false) with { Top = Top.Jacket, Extras = Extra.Cap },
                "NPCGrandma" => Look.Stranger("NPCGrandma", rng, true) with { Hair = SKColor.Parse("#E4E0DA"), Style = HairStyle.Curly, Top = Top.Dress, Extras = Extra.Scarf | Extra.Earrings },
                var n => Look.Stranger(n, rng, i % 2 == 1),
            };
            using var p = DialoguePortrait(look, Face.Normal);
            ctx.SavePng("UI/Character/DialoguePortrait/" + dialogue[i], p);
        }

        // The passers-by on the street: looks of their own, never one the staff can have, from a
        // random source of their own; only the frames they walk in.
        var passers = ArtContext.RandomFor("people-passersby");
        for (var i = 1; i <= PasserbyCount; i++)
        {
            var sheet = new SheetBuilder(Figure.PixelsPerUnit, 1024);
            var look = Look.Stranger("Passerby" + i, passers, i % 2 == 1);
            // Keeps 10 of the 21 frames: one stand and four walk frames for each facing. The
            // choice goes by name prefix, so a new frame whose name starts with "walk" or "stand"
            // joins these sheets too.
            foreach (var (name, pose, effect) in Frames().Where(f => f.Name.StartsWith("walk", StringComparison.Ordinal) || f.Name.StartsWith("stand", StringComparison.Ordinal)))
                sheet.Add(name, Frame(look, pose, effect));
            sheet.Save(ctx, "Sheet/Character/Passerby" + i);
        }
    }

    /// <summary>How many passer-by looks the street has (the busiest office shows six walkers).</summary>
    public const int PasserbyCount = 7;

    /// <summary>Every frame of a figure, named as the figure's animations ask for them.</summary>
    public static SheetBuilder BodySheet(Look look)
    {
        var sheet = new SheetBuilder(Figure.PixelsPerUnit, 2048);
        foreach (var (name, pose, effect) in Frames())
            sheet.Add(name, Frame(look, pose, effect));
        return sheet;
    }

    /// <summary>
    /// Says how Frame alters the finished figure. The number paired with it depends on the kind:
    /// for Beam it is progress from 0 to 1, for Land the frame's index.
    /// </summary>
    public enum Effect { None, Beam, Land }

    public static IEnumerable<(string Name, Pose Pose, (Effect Kind, float T) Effect)> Frames()
    {
        // m is the facing and becomes the digit in the name: 0 faces right, 1 is seen from behind.
        // So walk1_2 is the third walk frame from behind.
        for (var m = 0; m < 2; m++)
        {
            yield return ($"stand{m}", new Pose(m == 1), (Effect.None, 0));
            for (var k = 0; k < 4; k++) yield return ($"walk{m}_{k}", new Pose(m == 1, Step: k), (Effect.None, 0));
            for (var k = 0; k < 2; k++) yield return ($"sit{m}_{k}", new Pose(m == 1, Sitting: true, Typing: k), (Effect.None, 0));
        }
        // Dividing by 3 makes the four frames run through 0, 1/3, 2/3 and exactly 1.
        for (var k = 0; k < 4; k++) yield return ($"beam{k}", new Pose(false), (Effect.Beam, k / 3f));
        for (var k = 0; k < 3; k++) yield return ($"land{k}", new Pose(false), (Effect.Land, k));
    }

    static SKBitmap Frame(Look look, Pose pose, (Effect Kind, float T) effect)
    {
        // The figure goes into a bitmap of its own first, so an effect treats it as one flat
        // picture. Fading the shapes one by one would let hidden parts show through the overlaps.
        using var body = Shapes.Draw(Figure.Width, Figure.Height, c => Figure.Draw(c, look, pose));
        return Shapes.Draw(Figure.Width, Figure.Height, c =>
        {
            switch (effect.Kind)
            {
                case Effect.Beam:
                {
                    // Dissolving into light: tinted toward the beam colour, fading and thinning into bands.
                    var t = effect.T;
                    // At t = 0 the tint is 0.25 strong and the figure opaque; at t = 1 the tint is
                    // 0.85 and the alpha 51 of 255. SrcATop keeps the figure's own transparency,
                    // so the empty part of the cell is not tinted.
                    using var p = new SKPaint
                    {
                        ColorFilter = SKColorFilter.CreateBlendMode(WithAlpha(SKColor.Parse("#BFF3FF"), 0.25f + 0.6f * t), SKBlendMode.SrcATop),
                        Color = SKColors.White.WithAlpha((byte)Math.Round(255 * (1 - 0.8f * t))),
                    };
                    c.Save();
                    if (t > 0)
                    {
                        using var bands = new SKPath();
                        // Every 8 pixels one strip stays visible, shrinking from 8 pixels towards
                        // 2.4 at t = 1. At t = 0 the strips would cover everything, so the clip is
                        // skipped.
                        var band = 8f;
                        for (var y = 0f; y < Figure.Height; y += band)
                            bands.AddRect(new SKRect(0, y, Figure.Width, y + band * (1 - 0.7f * t)));
                        c.ClipPath(bands);
                    }
                    c.DrawBitmap(body, 0, 0, p);
                    c.Restore();
                    break;
                }
                case Effect.Land:
                {
                    // Squashed on impact, slightly stretched on the rebound, then at rest. T holds
                    // whole numbers here, so comparing it with 0 and 1 is exact.
                    var (sx, sy) = effect.T switch { 0 => (1.12f, 0.86f), 1 => (0.95f, 1.04f), _ => (1f, 1f) };
                    // Moves the origin to the middle of the bottom edge before scaling and back
                    // afterwards, so the ground line stays in place while the body changes height.
                    c.Translate(Figure.Width / 2f, Figure.Height);
                    c.Scale(sx, sy);
                    c.Translate(-Figure.Width / 2f, -Figure.Height);
                    c.DrawBitmap(body, 0, 0);
                    break;
                }
                default:
                    c.DrawBitmap(body, 0, 0);
                    break;
            }
        });
    }

    /// <summary>Head and shoulders on a round-cornered tile tinted from the look's clothes.</summary>
    public static SKBitmap Portrait(Look look, Face face) => Shapes.Draw(PortraitSize, PortraitSize, c =>
    {
        // One rounded path serves as background, clip and frame, which keeps the three edges
        // together.
        var tile = new SKRect(4, 4, PortraitSize - 4, PortraitSize - 4);
        using var clip = new SKPath();
        clip.AddRoundRect(tile, 36, 36);
        using (var bg = new SKPaint { IsAntialias = true })
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, PortraitSize),
                [Mix(look.Accent, Paper, 0.55f), Mix(look.Accent, Paper, 0.3f)], SKShaderTileMode.Clamp);
            c.DrawPath(clip, bg);
        }
        c.Save();
        c.ClipPath(clip, antialias: true);
        // Read from the last call up: figure point (92, 96), just below the head's centre, lands
        // on (128, 150) at 1.42 times the size. The tile's lower edge then cuts the figure at
        // about y 168, below the shoulders.
        c.Translate(128, 150);
        c.Scale(1.42f);
        c.Translate(-92, -96);
        Figure.Draw(c, look, new Pose(false, Face: face, HandToChin: face == Face.Think));
        // Ends both the clip and the scaling, so the frame is stroked at its full width of 6 and
        // covers the figure's cut edge.
        c.Restore();
        using var frame = Stroke(Line, 6);
        c.DrawPath(clip, frame);
    });

    /// <summary>A bust without a tile, for the dialogue box.</summary>
    public static SKBitmap DialoguePortrait(Look look, Face face) => Shapes.Draw(360, 440, c =>
    {
        using var clip = new SKPath();
        clip.AddRect(new SKRect(0, 0, 360, 440));
        c.ClipPath(clip);
        // Puts figure point (92, 110) at (180, 230) at double size. The bottom of the picture then
        // falls at figure y 215, above the hip line at 230, so no legs show.
        c.Translate(180, 230);
        c.Scale(2f);
        c.Translate(-92, -110);
        Figure.Draw(c, look, new Pose(false, Face: face));
    });

    /// <summary>The column of light a figure beams through, pulsing over three frames.</summary>
    static SKBitmap BeamLight(int frame) => Shapes.Draw(Figure.Width, 420, c =>
    {
        var glow = SKColor.Parse("#BFF3FF");
        using (var p = new SKPaint { IsAntialias = true })
        {
            // Clear at the sides and brightest in the middle; only the glow beside the core
            // pulses, at 0.55, 0.65 and 0.75 over the frames.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Figure.Width, 0),
                [WithAlpha(glow, 0), WithAlpha(glow, 0.55f + 0.1f * frame), WithAlpha(SKColors.White, 0.8f), WithAlpha(glow, 0.55f + 0.1f * frame), WithAlpha(glow, 0)],
                [0.1f, 0.3f, 0.5f, 0.7f, 0.9f], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, Figure.Width, 420), p);
        }
        // DstIn multiplies what is already there by the gradient's alpha, so the column fades out
        // towards the top. It must run before the rings, which set their own fading by height.
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 420), [SKColors.Transparent, SKColors.White], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, Figure.Width, 420), fade);
        for (var r = 0; r < 3; r++)
        {
            // Rings start at 400, 280 and 160 and rise 40 per frame. After three frames each has
            // moved 120, the distance between rings, so the loop repeats without a jump.
            var y = 400 - ((r * 120 + frame * 40) % 360);
            using var ring = Stroke(WithAlpha(SKColors.White, 0.75f * y / 420), 4);
            c.DrawOval(new SKRect(24, y - 12, Figure.Width - 24, y + 12), ring);
        }
    });

    /// <summary>
    /// A plain head and shoulders in the same tile and frame as Portrait, without a look. The
    /// shoulders' box reaches y 296, past the picture, and the clip trims it to the tile.
    /// </summary>
    static SKBitmap BlankPortrait() => Shapes.Draw(PortraitSize, PortraitSize, c =>
    {
        var tile = new SKRect(4, 4, PortraitSize - 4, PortraitSize - 4);
        using var clip = new SKPath();
        clip.AddRoundRect(tile, 36, 36);
        using (var bg = Fill(Paper2)) c.DrawPath(clip, bg);
        c.Save();
        c.ClipPath(clip, antialias: true);
        Oval(c, 128, 112, 54, 56, Line, 0);
        Box(c, 56, 176, 144, 120, 56, Line, 0);
        c.Restore();
        using var frame = Stroke(Line, 6);
        c.DrawPath(clip, frame);
    });
}
