/*
 * Lays out the ranking window as a column of ten rows and attaches UIHottesEvent, whose members
 * also supply the window's name and lead text. Each row holds two overlaid versions of itself,
 * Norm and Selected, with Selected hidden at first. The row texts are built blank, so this code
 * settles positions and colours but no ranking data.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>The ranking's layout: ten places, each a bar of its company value, the player's row lit.</summary>
public static class HottestWindow
{
    /// <summary>Rows shown around the player's place.</summary>
    public const int Rows = 10;

    const float Width = 1200, Height = 840, RowHeight = 62;
    const float Inner = Width - 2 * Theme.Padding;

    [HudWindow(UIHottesEvent.WindowName)]
    public static UiNode Build()
    {
        // Ten rows of 62 with nine gaps of 4 take 656; the list's height allows one gap per row,
        // which gives 660.
        var rows = new UiNode[Rows];
        for (var i = 0; i < Rows; i++) rows[i] = Row(i);
        return HudScene.Modal(UIHottesEvent.WindowName, Width, Height, Ui.Header("Hottest companies", icon: "star"),
        [
            Ui.Label("Lead", UIHottesEvent.Listed, style: TextStyle.Small)
                .Anchor(0, 1).Size(Inner, 32),
            Ui.Column("List", 4, rows).Anchor(0, 1).At(0, -44).Size(Inner, Rows * (RowHeight + 4)),
        ]).With<UIHottesEvent>();
    }

    /// <summary>
    /// The first 84 units are kept for the medal, so bar and text both start there. Both versions
    /// contain Image/Text, so a lookup has to go through Norm or Selected to reach the right one.
    /// </summary>
    static UiNode Row(int i) =>
        new UiNode("Row" + i,
        [
            new UiNode("Norm",
            [
                new UiNode("Bar").Anchor(0, 0).At(84, 6).Size(Inner - 84 - Theme.Spacing, 8).With<UiImage>(img =>
                {
                    // A filled image is cut to its FillAmount from one side, so the bar's length
                    // can change without resizing the node.
                    img.Color = Theme.Sky.WithAlpha(0.55f);
                    img.Type = ImageType.Filled;
                    img.FillMethod = FillMethod.Horizontal;
                }),
                new UiNode("Medal").Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(44, 44).With<UiImage>(img => img.Sprite = ChartArt.Disc).Inactive(),
                new UiNode("Image", [Ui.Label("Text", "", style: TextStyle.Body).Stretch(84, 0, Theme.Spacing, 8)]).Stretch(),
            ]).Stretch().With<UiImage>(img => Theme.Apply(img, i % 2 == 1 ? Theme.Kit.RowAlt : Theme.Kit.Row, i % 2 == 1 ? Theme.Paper2 : Theme.Paper)),
            new UiNode("Selected",
            [
                new UiNode("Image", [Ui.Label("Text", "", style: TextStyle.Body, color: Theme.White).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                    .Stretch(84, 0, Theme.Spacing, 8)]).Stretch().With<UiImage>(img => Theme.Apply(img, Theme.Kit.ButtonPrimary, Theme.Leaf)),
            ]).Stretch().Inactive(),
        ]).Layout(height: RowHeight);
}
