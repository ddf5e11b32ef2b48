using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>
/// 2,000 pictures and 300 texts, still: 300 cards of a kit panel, five or six icons and a label each,
/// the label drawn after the card's pictures as a window draws its rows. The window benchmark times it
/// against a bare sprite batch drawing the same, and a test measures what a frame of it allocates.
/// </summary>
public static class TextAndPicturesGallery
{
    public const string Name = "TextAndPictures";
    public const int Cards = 300;
    static readonly string[] Icons = ["cash", "employee", "feature", "market", "calendar", "company", "hire", "loan", "mail", "info"];

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        var cards = Enumerable.Range(0, Cards).Select(Card).ToArray();
        Ui.Window(canvas, Name,
            Ui.Box("Backdrop", Theme.Paper),
            Ui.Grid("Cards", 150, 36, 6, cards).Anchor(0, 1).At(12, -12).Size(1900, 1060));
    }

    // 1 panel + 5 or 6 icons (2,000 pictures over the 300 cards) and a label over them.
    static UiNode Card(int i)
    {
        var icons = i % 3 == 0 ? 5 : 6;
        var children = Enumerable.Range(0, icons)
            .Select(k => Ui.Icon("Icon" + k, Icons[(i + k) % Icons.Length], 14).Anchor(0, 0).At(12 + k * 20, 9))
            .Append(Ui.Text("Label", "Staff " + i.ToString(CultureInfo.InvariantCulture) + " $" + (i * 125).ToString("N0", CultureInfo.InvariantCulture), size: 15, align: TextAnchor.UpperLeft)
                .Stretch(6, 1, 6, 16))
            .ToArray();
        return Ui.Panel("Card" + i, children).With<Image>(img => Theme.Apply(img, Theme.Kit.Row, Theme.Paper2));
    }
}
