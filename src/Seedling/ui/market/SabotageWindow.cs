/*
 * Lays out the sabotage window for its UISabotage component. The area under the header holds two
 * views in the same place: the kinds with their targets, and a record of the running sabotage that
 * starts hidden, so one must be hidden when the other is shown. The kind list is built empty with
 * a single hidden KindNode beside it, while the target rows are all built in advance and hidden.
 * Labels start blank and bars at zero, and nothing here handles a click.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>The sabotage window's layout: the kinds on the left, the region's targets on the right, the running record in place of both.</summary>
public static class SabotageWindow
{
    /// <summary>Target rows prebuilt in the list (enough for every rival and a region's buildings).</summary>
    public const int TargetRows = 5;

    /// <summary>
    /// KindHeight and TargetHeight set both the row height and the height of the selection bar in
    /// it, so the two stay equal.
    /// </summary>
    const float Width = 1440, Height = 880, KindWidth = 660, KindHeight = 132, TargetHeight = 92;
    const float BodyHeight = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
    /// <summary>
    /// The targets get what the kinds leave: 1440 - 660 = 780, less the padding on both sides and
    /// one gap.
    /// </summary>
    const float TargetWidth = Width - 2 * Theme.Padding - KindWidth - Theme.GroupSpacing;

    /// <summary>
    /// The same constant names the window in the attribute and in the modal, so the two can't drift
    /// apart.
    /// </summary>
    [HudWindow(UISabotage.WindowName)]
    public static UiNode Build() =>
        HudScene.Modal(UISabotage.WindowName, Width, Height, Ui.Header("Sabotage", icon: "warning"),
        [
            Record().Inactive(),
            new UiNode("Sabotage",
            [
                new UiNode("Kinds",
                [
                    Ui.Label("Heading", "Choose a sabotage", style: TextStyle.Heading).Anchor(0, 1).Size(KindWidth, 44),
                    Ui.Column("List", Theme.Spacing / 2).Stretch(0, 56, 0, 0),
                ]).Anchor(0, 1).Size(KindWidth, BodyHeight),
                KindNode().Inactive(),
                Targets().Anchor(1, 1).Size(TargetWidth, BodyHeight),
            ]).Stretch(),
        ]).With<UISabotage>();

    /// <summary>
    /// The lower line of a row is packed by hand: the cost takes 0 to 150 and the chance 150 to
    /// 414. Within the chance, the caption ends at 80, the bar runs from 84 to 188 and the figure
    /// from 192 to 262. The 192 in the text's left inset is the picture's width, with a spacing on
    /// either side, so a wider picture needs that inset changed too.
    /// </summary>
    static UiNode KindNode() =>
        Ui.ListRow("KindNode", 0,
            new UiNode("SelectedBG").Anchor(0, 0.5f).Size(Theme.SelectedBarWidth * 2, KindHeight).With<UiImage>(i => i.Color = Theme.Sky).Inactive(),
            new UiNode("LayoutHelper",
            [
                new UiNode("Image", [Ui.Image("Img", preserveAspect: true).Stretch(4, 4, 4, 4)])
                    .Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(192, 108).With<UiImage>(i => i.Color = Theme.Line),
                new UiNode("Detail",
                [
                    Ui.Label("Name", "", style: TextStyle.Body).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont).Anchor(0, 1).At(0, -6).Size(KindWidth - 240, 36),
                    Ui.Label("Desc", "", style: TextStyle.Small).Anchor(0, 1).At(0, -42).Size(KindWidth - 240, 30),
                    Figure("Cost", "cash", Theme.Money).Anchor(0, 0).At(0, 10).Size(150, 36),
                    new UiNode("Probability",
                    [
                        Ui.Label("Label", "Chance", style: TextStyle.Small).Anchor(0, 0.5f).Size(80, 36),
                        ChanceBar().Anchor(0, 0.5f).At(84, 0).Size(104, 14),
                        Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                            .Anchor(0, 0.5f).At(192, 0).Size(70, 36),
                    ]).Anchor(0, 0).At(150, 10).Size(264, 36),
                ]).Stretch(192 + 2 * Theme.Spacing, 0, Theme.Spacing, 0),
            ]).Stretch())
        .Layout(height: KindHeight).With<Button>(b => Theme.Tint(b));

    /// <summary>
    /// The text starts at 40, which leaves 8 after the 32-wide icon. Money is swapped for LeafDark
    /// in the text; other colours are used as given.
    /// </summary>
    static UiNode Figure(string name, string icon, UiColor colour) =>
        new UiNode(name,
        [
            Ui.Icon("Icon", icon, 32).Anchor(0, 0.5f),
            Ui.Label("Value", "", style: TextStyle.Body, color: colour == Theme.Money ? Theme.LeafDark : colour)
                .With<Engine.UI.Text>(t => t.Font = Theme.BoldFont).Stretch(40, 0, 0, 0),
        ]);

    /// <summary>
    /// Shared by the kind and target rows, which set different sizes (104 by 14 and 60 by 10). The
    /// chance is shown by setting FillAmount on the Fill child, between 0 and 1.
    /// </summary>
    static UiNode ChanceBar() =>
        new UiNode("Bar",
        [
            new UiNode("Fill").Stretch().With<UiImage>(i =>
            {
                i.Color = Theme.Amber;
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
                i.FillAmount = 0;
            }),
        ]).With<UiImage>(i => i.Color = Theme.Line);

    /// <summary>
    /// The list starts at 152 and reserves 5 * (92 + 6) = 490, so it ends at 642 from the top; more
    /// rows would run down into the message and button at the bottom. NoSabotage and Available
    /// share one box and both start hidden, so showing them together would print one over the
    /// other. Their width stops 300 short of the column's to leave room for the button.
    /// </summary>
    static UiNode Targets()
    {
        // The names Target0 to Target4 follow the row index, and each row comes back hidden from
        // TargetRow.
        var rows = new UiNode[TargetRows];
        for (var k = 0; k < TargetRows; k++) rows[k] = TargetRow(k);
        return Ui.Inset("Target",
            new UiNode("SabotageDetail",
            [
                Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).Size(TargetWidth - 2 * Theme.Padding, 40),
                Ui.Label("Desc", "", style: TextStyle.Small).Anchor(0, 1).At(0, -42).Size(TargetWidth - 2 * Theme.Padding, 56)
                    .With<Engine.UI.Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap),
            ]).Anchor(0, 1).At(Theme.Padding, -Theme.Spacing).Size(TargetWidth - 2 * Theme.Padding, 100),
            Ui.Label("TargetHeading", "Targets in this region", style: TextStyle.Small).Anchor(0, 1).At(Theme.Padding, -120).Size(400, 28),
            Ui.Column("List", 6, rows).Anchor(0, 1).At(Theme.Padding, -152).Size(TargetWidth - 2 * Theme.Padding, TargetRows * (TargetHeight + 6)),
            Ui.Label("NoSabotage", "No target of this kind in the region.", style: TextStyle.Body, color: Theme.Coral)
                .Anchor(0, 0).At(Theme.Padding, Theme.Spacing).Size(TargetWidth - 300, Theme.ButtonHeight).Inactive(),
            Ui.Label("Available", "Pick a target, then start.", style: TextStyle.Small)
                .Anchor(0, 0).At(Theme.Padding, Theme.Spacing).Size(TargetWidth - 300, Theme.ButtonHeight).Inactive(),
            Ui.DangerButton("SabotageButton", "Sabotage").Anchor(1, 0).At(-Theme.Spacing, Theme.Spacing).Inactive());
    }

    /// <summary>
    /// The figures are built as children of their labels, after the label itself, so they are found
    /// at paths such as Detail/Detail1/Value and are placed relative to that label. Hiding or
    /// moving a label takes its figure with it.
    /// </summary>
    static UiNode TargetRow(int k) =>
        Ui.ListRow("Target" + k, k,
            new UiNode("SelectedBG").Anchor(0, 0.5f).Size(Theme.SelectedBarWidth * 2, TargetHeight).With<UiImage>(i => i.Color = Theme.Coral).Inactive(),
            new UiNode("Image", [Ui.Image("CharacterImage", preserveAspect: true).Stretch(6, 6, 6, 6)])
                .Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(76, 76).With<UiImage>(i => { i.Sprite = ChartArt.Disc; i.Color = Theme.Paper2; }),
            new UiNode("Detail",
            [
                Ui.Label("Name", "", style: TextStyle.Body).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont).Anchor(0, 1).At(0, -6).Size(420, 36)
                    .Then(go => Ui.Label("Value", "", style: TextStyle.Small).Anchor(1, 0.5f).Size(100, 30).Build(go.Transform)),
                Ui.Label("Detail1", "", style: TextStyle.Small).Anchor(0, 0).At(0, 8).Size(260, 32).Then(go =>
                {
                    // The caption has the first 140 units to itself; a longer one would run into
                    // this figure.
                    Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Ink).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                        .Anchor(0, 0.5f).At(140, 0).Size(70, 32).Build(go.Transform);
                    // The bar runs from 214 to 274, a little past its label's 260 but still 26
                    // short of Detail2, which starts at 300. Widening it uses up that gap.
                    ChanceBar().Anchor(0, 0.5f).At(214, 0).Size(60, 10).With<UiImage>(i => i.Color = Theme.Line).Build(go.Transform);
                }),
                Ui.Label("Detail2", "", style: TextStyle.Small).Anchor(0, 0).At(300, 8).Size(220, 32).Then(go =>
                    Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Ink).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                        .Anchor(1, 0.5f).Size(40, 32).Build(go.Transform)),
            ]).Stretch(76 + 2 * Theme.Spacing, 0, Theme.Spacing, 0))
        .Layout(height: TargetHeight).With<Button>(b => Theme.Tint(b)).Inactive();

    // In place of the lists while a sabotage runs: its picture, kind, region and days left.
    static UiNode Record() =>
        Ui.Inset("Notif",
            new UiNode("Image").Anchor(0.5f, 1).At(0, -Theme.Padding).Size(480, 270).With<UiImage>(i => i.PreserveAspect = true),
            Ui.Label("Title", "A sabotage is under way", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -320).Size(800, 32),
            Ui.Label("Name", "", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -356).Size(900, 56),
            Ui.Label("Region", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -416).Size(900, 40),
            Ui.ProgressBar("Progress").Anchor(0.5f, 1).At(0, -476).Size(640, Theme.ProgressHeight + 4),
            Ui.Label("Days", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -500).Size(900, 40),
            Ui.Label("Hint", "One sabotage at a time: the next can start once this one's outcome is in.", style: TextStyle.Small,
                align: TextAnchor.MiddleCenter).Anchor(0.5f, 0).At(0, Theme.Padding).Size(1100, 32));
}
