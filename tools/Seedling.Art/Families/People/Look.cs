/*
 * Describes people as plain data and makes up the casts that the drawing code paints. Cast returns
 * two fixed founders and eighteen looks drawn from a random source of its own, while Stranger
 * makes one look from a source the caller passes in and shares between calls. Both pick from the
 * same colour lists. Each pick uses up numbers from its source, so adding, dropping or reordering
 * one changes the looks that come after it.
 */
using SkiaSharp;

namespace Seedling.Art.People;

/// <summary>
/// Short has no branch of its own in Figure and takes the default shape everywhere.
/// </summary>
public enum HairStyle { Short, Buzz, Bob, Long, Ponytail, Bun, Curly, Spiky }

public enum Top { Tee, Hoodie, ShirtTie, Jacket, Dress, Sweater }

/// <summary>
/// Values are single bits so that extras combine and HasFlag can test each; a new one needs the
/// next free power of two.
/// </summary>
[Flags]
public enum Extra { None = 0, Glasses = 1, Headphones = 2, Cap = 4, Beard = 8, Earrings = 16, Scarf = 32 }

/// <summary>One character look: everything that tells two figures apart.</summary>
public sealed record Look(
    string Name, bool Female, SKColor Skin, SKColor Hair, HairStyle Style, Top Top,
    SKColor Shirt, SKColor Inner, SKColor Trousers, SKColor Shoes, SKColor Accent, Extra Extras)
{
    /// <summary>
    /// The founders take entries by fixed position and the others by the list's length, so
    /// inserting, removing or reordering colours changes existing looks.
    /// </summary>
    static readonly SKColor[] Skins = Palette("#FBE0CC", "#F5CDAE", "#EBB994", "#D9A07A", "#C2875E", "#A86F4B", "#8C5A3C", "#6E4530");

    static readonly SKColor[] Hairs = Palette("#2B2220", "#4A3026", "#6B4330", "#A0683A", "#D9A95C", "#E8CF8A", "#8E8A86", "#B8432F", "#3C2F4F", "#27313F");

    static readonly SKColor[] Clothes = Palette("#3D7DD8", "#2E8B57", "#8A5CC2", "#F2A93B", "#E0533D", "#4BA3A8", "#E57FA5", "#6C8CBF", "#9BBF5A", "#D98C4A", "#5E6B7A", "#F0D35B", "#7FB7E6", "#B5656B");

    static readonly SKColor[] Bottoms = Palette("#2F3B4C", "#3B4E6E", "#5A4A3F", "#44505E", "#6F7B8A", "#2C2C34", "#7A6A55");

    static SKColor[] Palette(params string[] hex) => hex.Select(SKColor.Parse).ToArray();

    /// <summary>The founder looks (female first, then male) and the hired looks Chara03 … Chara20, alternating male and female as the content lists them.</summary>
    public static IReadOnlyList<Look> Cast()
    {
        var rng = ArtContext.RandomFor("people");
        var list = new List<Look>
        {
            new("CEO1", true, Skins[1], Hairs[2], HairStyle.Bob, Top.Jacket, SKColor.Parse("#2E8B57"), SKColor.Parse("#F7F5EF"),
                SKColor.Parse("#2F3B4C"), SKColor.Parse("#1F2A37"), SKColor.Parse("#F2A93B"), Extra.Earrings),
            new("CEO2", false, Skins[3], Hairs[0], HairStyle.Short, Top.Jacket, SKColor.Parse("#3D7DD8"), SKColor.Parse("#F7F5EF"),
                SKColor.Parse("#2F3B4C"), SKColor.Parse("#5A3A2A"), SKColor.Parse("#2E8B57"), Extra.None),
        };
        // Repeated entries raise the odds: Short comes up for two men in six, Long for two women
        // in seven.
        HairStyle[] maleStyles = [HairStyle.Short, HairStyle.Buzz, HairStyle.Curly, HairStyle.Spiky, HairStyle.Short, HairStyle.Bun];
        HairStyle[] femaleStyles = [HairStyle.Long, HairStyle.Bob, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Curly, HairStyle.Long, HairStyle.Short];
        Top[] tops = [Top.Tee, Top.Hoodie, Top.ShirtTie, Top.Jacket, Top.Sweater, Top.Tee, Top.Hoodie];
        for (var i = 3; i <= 20; i++)
        {
            var female = i % 2 == 0;
            // Stepping by 3 through 8 tones with a jitter of 0 or 1 keeps neighbours apart: look 3
            // gets index 1 or 2, look 4 gets 4 or 5. The shirt does the same with steps of 5
            // through 14 colours.
            var skin = Skins[(i * 3 + rng.Next(2)) % Skins.Length];
            var style = female ? femaleStyles[rng.Next(femaleStyles.Length)] : maleStyles[rng.Next(maleStyles.Length)];
            // One woman in three gets a dress; the rest draw a second number for the shared list.
            var top = female && rng.Next(3) == 0 ? Top.Dress : tops[rng.Next(tops.Length)];
            var shirt = Clothes[(i * 5 + rng.Next(3)) % Clothes.Length];
            var inner = rng.Next(2) == 0 ? SKColor.Parse("#F7F5EF") : Clothes[rng.Next(Clothes.Length)];
            var extras = Extra.None;
            if (rng.Next(4) == 0) extras |= Extra.Glasses;
            if (rng.Next(6) == 0) extras |= Extra.Headphones;
            if (!female && rng.Next(4) == 0) extras |= Extra.Beard;
            if (female && rng.Next(3) == 0) extras |= Extra.Earrings;
            // The number is drawn before the style is tested, so the style does not affect how
            // many are used. Bun and Spiky never get a cap, which would replace their front hair.
            if (rng.Next(7) == 0 && style is not HairStyle.Bun and not HairStyle.Spiky) extras |= Extra.Cap;
            if (rng.Next(8) == 0) extras |= Extra.Scarf;
            list.Add(new Look($"Chara{i:00}", female, skin, Hairs[rng.Next(Hairs.Length)], style, top, shirt, inner,
                Bottoms[rng.Next(Bottoms.Length)], Bottoms[rng.Next(Bottoms.Length)], Clothes[rng.Next(Clothes.Length)], extras));
        }
        return list;
    }

    /// <summary>Looks for people who are not in the staff table (rivals, visitors, passers-by), from their own random source.</summary>
    public static Look Stranger(string name, Random rng, bool female)
    {
        // A woman uses 9 random numbers and a man 10, the extra one for the beard, so switching
        // this flag for one person changes everyone drawn later from the same source.
        var styles = female ? new[] { HairStyle.Long, HairStyle.Bob, HairStyle.Bun, HairStyle.Ponytail } : [HairStyle.Short, HairStyle.Buzz, HairStyle.Curly, HairStyle.Spiky];
        var extras = rng.Next(3) == 0 ? Extra.Glasses : Extra.None;
        if (!female && rng.Next(3) == 0) extras |= Extra.Beard;
        return new Look(name, female, Skins[rng.Next(Skins.Length)], Hairs[rng.Next(Hairs.Length)], styles[rng.Next(styles.Length)],
            rng.Next(2) == 0 ? Top.Jacket : Top.ShirtTie, Clothes[rng.Next(Clothes.Length)], SKColor.Parse("#F7F5EF"),
            Bottoms[rng.Next(Bottoms.Length)], Bottoms[rng.Next(Bottoms.Length)], Clothes[rng.Next(Clothes.Length)], extras);
    }
}
