/*
 * Paints the picture cards and their square thumbnails and saves each one as its own PNG under
 * UI/BG. Draw walks lists of symbol codes, and a code's place in its list gives the number in the
 * file name, counted from 1. CardPicture paints the wide scene and ThumbPicture the small one,
 * both taking the symbol from BubblesFamily.Emoji, which throws when a graphic is missing and so
 * ends the run. One random generator passes through the cards in turn, which makes the order of
 * the calls part of the result.
 */
using SkiaSharp;
using Seedling.Art.People;
using static Seedling.Art.Shapes;

namespace Seedling.Art;

/// <summary>
/// The picture cards of the windows (720 × 405, flat colour so they stay small) and their square
/// thumbnails (256): hiring channels, trainings, vacations, feature tools, campaigns, and sabotage,
/// each a tinted scene with its Twemoji symbol and, where people take part, a
/// figure or two.
/// </summary>
public sealed class CardsFamily : IFamily
{
    public string Name => "cards";

    public const int CardW = 720, CardH = 405, ThumbSize = 256;

    /// <summary>
    /// Decides more than the layout: a People card also draws random numbers for its two figures,
    /// so changing one card's kind alters the dots and figures of the cards after it.
    /// </summary>
    enum Kind { People, Thing }

    public void Draw(ArtContext ctx)
    {
        // Shared by the whole run; a card added in the middle shifts the numbers for those that
        // follow, while thumbnails use none and can be added freely.
        var rng = ArtContext.RandomFor("cards");
        void Card(string path, string code, SKColor tint, Kind kind, string? thumb = null)
        {
            using (var card = CardPicture(ctx, code, tint, kind, rng)) ctx.SavePng(path, card);
            if (thumb is not null)
                using (var t = ThumbPicture(ctx, code, tint)) ctx.SavePng(thumb, t);
        }

        string[] hire = ["1f4cc", "1f310", "1f4f0", "1f575"];
        for (var i = 0; i < hire.Length; i++) Card($"UI/BG/Hire/Hire{i + 1}", hire[i], Leaf, Kind.People);

        (string Stat, SKColor Tint, string[] Codes)[] training =
        [
            ("Tech", Sky, ["1f4bb", "1f94b", "1f3ef"]), ("Usability", Leaf, ["1f91d", "1f4dd", "1f52c"]),
            ("Aesthetic", Plum, ["1f3a8", "1f524", "1f5bc"]), ("Marketing", Amber, ["270f", "1f3a4", "1f3c6"]),
        ];
        // Numbers restart for each stat, so the second Tech code becomes TrainingTech2, with the
        // same name in the Thumbnail folder.
        foreach (var (stat, tint, codes) in training)
            for (var i = 0; i < codes.Length; i++)
                Card($"UI/BG/Training/Training{stat}{i + 1}", codes[i], tint, Kind.People, $"UI/BG/Training/Thumbnail/Training{stat}{i + 1}");

        string[] vacation = ["1f6cb", "1f3d6", "1f3d4", "1f9fa", "1f690", "1f3dd"];
        for (var i = 0; i < vacation.Length; i++)
            Card($"UI/BG/Vacation/Vacation{i + 1}", vacation[i], SKColor.Parse("#4BA3A8"), Kind.People, $"UI/BG/Vacation/Thumbnail/Vacation{i + 1}");

        // Feature tools by the phase they help: gathering, designing, building, testing, release, preparation.
        (string Code, SKColor Tint)[] tools =
        [
            ("1f5d2", Sky), ("1f4cb", Sky), ("1f399", Sky), ("1f58a", Plum), ("1f4d0", Plum), ("1f3a8", Plum),
            ("1f986", Leaf), ("26a1", Leaf), ("1fa91", Leaf), ("1f41b", Coral), ("1f916", Coral), ("1f465", Coral),
            ("2705", Amber), ("1f389", Amber), ("1f4c8", Amber), ("2615", InkSoft),
        ];
        // Does not go through Card, yet spends the same generator; here both pictures share a
        // folder and the thumbnail differs by its name, ToolThumb1 beside Tool1.
        for (var i = 0; i < tools.Length; i++)
        {
            using (var card = CardPicture(ctx, tools[i].Code, tools[i].Tint, Kind.Thing, rng)) ctx.SavePng($"UI/BG/FeatureTool/Tool{i + 1}", card);
            using (var t = ThumbPicture(ctx, tools[i].Code, tools[i].Tint)) ctx.SavePng($"UI/BG/FeatureTool/ToolThumb{i + 1}", t);
        }

        string[] marketing = ["1f4c4", "1f4f0", "1f4fb", "1f4d4", "1f4fa", "1f3ac", "2b50"];
        // Index 6 is the seventh code, Marketing7, the one card here with figures; the index must
        // follow that code if the list is reordered. The regional list does the same with index 3,
        // MarketingType4.
        for (var i = 0; i < marketing.Length; i++) Card($"UI/BG/Marketing/Marketing{i + 1}", marketing[i], Amber, i == 6 ? Kind.People : Kind.Thing);
        string[] regional = ["1f4da", "1faa7", "1f4e1", "1f64b", "1f4f1"];
        for (var i = 0; i < regional.Length; i++) Card($"UI/BG/Marketing/MarketingType{i + 1}", regional[i], SKColor.Parse("#D98C4A"), i == 3 ? Kind.People : Kind.Thing);

        string[] sabotage = ["1f426", "1f50c", "1f44e", "1f978", "2615", "1f4c5"];
        for (var i = 0; i < sabotage.Length; i++) Card($"UI/BG/Sabotage/Sabotage{i + 1}", sabotage[i], Coral, Kind.Thing);
    }

    static SKBitmap CardPicture(ArtContext ctx, string code, SKColor tint, Kind kind, Random rng) => Shapes.Draw(CardW, CardH, c =>
    {
        c.Clear(Mix(tint, Paper, 0.62f));
        // Centres stay above y 285 but radii reach 109, so a dot can hang below the floor's edge
        // at 335; painting the floor afterwards covers that part.
        using (var dot = Fill(Mix(tint, Paper, 0.5f)))
            for (var i = 0; i < 5; i++) c.DrawCircle(rng.Next(CardW), rng.Next(CardH - 120), 40 + rng.Next(70), dot);
        using (var floor = Fill(Mix(tint, Paper, 0.4f))) c.DrawRect(new SKRect(0, CardH - 70, CardW, CardH), floor);
        var symbolX = kind == Kind.Thing ? CardW / 2f : CardW * 0.66f;
        if (kind == Kind.People)
        {
            for (var i = 0; i < 2; i++)
            {
                var look = Look.Stranger("card", rng, rng.Next(2) == 0);
                c.Save();
                // Read from the last transform up: the figure's bottom centre moves to the origin,
                // is scaled there, then lands at x 120 or 250 and y 375. Centring first lets the
                // negative scale mirror the second figure in place, facing the first way round
                // reversed.
                c.Translate(120 + i * 130, CardH - 30);
                c.Scale(i == 0 ? 0.95f : -0.95f, 0.95f);
                c.Translate(-Figure.Width / 2f, -Figure.Height);
                Figure.Draw(c, look, new Pose(false, Step: i, Face: Face.Smile));
                c.Restore();
            }
        }
        Oval(c, symbolX, CardH - 60, 120, 16, WithAlpha(Ink, 0.12f), 0);
        Oval(c, symbolX, 180, 120, 120, SKColors.White, 0);
        // Half of 170 is 85, so the symbol is centred on the disc at y 180, and its corners, about
        // 120 from the centre, just reach the rim.
        using (var symbol = BubblesFamily.Emoji(ctx, code, 170)) c.DrawBitmap(symbol, symbolX - 85, 95);
    });

    static SKBitmap ThumbPicture(ArtContext ctx, string code, SKColor tint) => Shapes.Draw(ThumbSize, ThumbSize, c =>
    {
        Box(c, 4, 4, ThumbSize - 8, ThumbSize - 8, 36, Mix(tint, Paper, 0.55f), 5, Line);
        Oval(c, ThumbSize / 2f, ThumbSize / 2f, 86, 86, SKColors.White, 0);
        using var symbol = BubblesFamily.Emoji(ctx, code, 130);
        c.DrawBitmap(symbol, ThumbSize / 2f - 65, ThumbSize / 2f - 65);
    });
}
