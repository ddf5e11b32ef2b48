/*
 * Holds the credits as plain ordered data: each entry pairs a kind with its text, so a reader
 * walks the list from top to bottom and can choose a line's look from its kind.
 */
namespace Seedling.frontend;

/// <summary>The credits that roll after a retirement: the studio, then the work of others that ships with the game.</summary>
public static class Credits
{
    /// <summary>
    /// Name covers people and, under the last group of names, also borrowed works, each followed by
    /// a Note with its licence terms. Gap carries an empty text, so its kind is all that marks it.
    /// </summary>
    public enum Kind { Title, Heading, Name, Note, Gap }

    /// <summary>
    /// Position is the only link between entries: a Name belongs to the nearest Heading above it,
    /// so moving a line changes what it is credited for.
    /// </summary>
    public static readonly (Kind kind, string text)[] Lines =
    [
        (Kind.Title, "Seedling"),
        (Kind.Note, "A game by Pocket Orchard Studio"),
        (Kind.Gap, ""),
        (Kind.Heading, "Game design"),
        (Kind.Name, "Wren Halloway"),
        (Kind.Name, "Oskar Lindqvarn"),
        (Kind.Heading, "Programming"),
        (Kind.Name, "Tamsin Okonkwo-Reyes"),
        (Kind.Name, "Bertil Amarante"),
        (Kind.Name, "Juno Castellanet"),
        (Kind.Heading, "Art and animation"),
        (Kind.Name, "Maelis Duvenhart"),
        (Kind.Name, "Kito Ferrabosque"),
        (Kind.Heading, "Music and sound"),
        (Kind.Name, "Idris Vantongeren"),
        (Kind.Heading, "Writing"),
        (Kind.Name, "Petra Solvang-Iyer"),
        (Kind.Heading, "Testing"),
        (Kind.Name, "The Thursday Night Playtest Club"),
        (Kind.Gap, ""),
        (Kind.Heading, "Made with the work of others"),
        (Kind.Name, "Nunito"),
        (Kind.Note, "Type set in Nunito, under the SIL Open Font Licence 1.1"),
        (Kind.Name, "Tabler Icons"),
        (Kind.Note, "Icons © Paweł Kuna, under the MIT licence"),
        (Kind.Name, "Twemoji"),
        (Kind.Note, "Graphics © Twitter, Inc, jdecked and other contributors, under CC-BY 4.0"),
        (Kind.Name, "DejaVu fonts"),
        (Kind.Note, "Under the Bitstream Vera and DejaVu licence"),
        (Kind.Name, "MonoGame and FontStashSharp"),
        (Kind.Note, "Under their own licences"),
        (Kind.Gap, ""),
        (Kind.Heading, "Thank you for playing"),
        (Kind.Note, "Every company starts as a seed."),
    ];
}
