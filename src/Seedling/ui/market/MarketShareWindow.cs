/*
 * Lays out the market share window: six company rows on the left and one company's profile on the
 * right, with UIMarketShare attached to the whole. Build makes the rows through CompanyRow and the
 * right side through Profile, which in turn uses StatRow, Legend and FeatureNode. Names and
 * figures start blank or at zero, so the tree carries layout and colour only. The node names, odd
 * spellings included, are the handles by which the tree can be searched, so treat them as fixed.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>The market share window's layout: company bars on the left, the chosen company's profile on the right.</summary>
public static class MarketShareWindow
{
    /// <summary>Company rows the list holds: the player and up to five rivals.</summary>
    public const int Rows = 6;

    /// <summary>
    /// The profile gets what ListWidth, the padding and the group spacing leave of Width, so
    /// widening the list narrows the profile by the same amount.
    /// </summary>
    const float Width = 1600, Height = 900, ListWidth = 640, RowHeight = 100;

    /// <summary>The colour of company row <paramref name="i"/> (the player leaf, each rival its own).</summary>
    public static UiColor CompanyColour(int i) => i switch
    {
        0 => Theme.Leaf,
        1 => Theme.Sky,
        2 => Theme.Amber,
        3 => Theme.Plum,
        4 => Theme.Coral,
        _ => Theme.InkSoft,
    };

    [HudWindow("MarketShare")]
    public static UiNode Build()
    {
        var rows = new List<UiNode>();
        for (var i = 0; i < Rows; i++) rows.Add(CompanyRow(i));
        // A last child of no height. It makes the column hold seven children for six companies, so
        // code that walks the children can't take their count as the number of companies.
        rows.Add(new UiNode("End").Layout(height: 0));
        return HudScene.Modal("MarketShare", Width, Height, Ui.Header("Market share", icon: "marketshare"),
        [
            new UiNode("Companies",
            [
                Ui.Label("Heading", "Share of the whole market", style: TextStyle.Heading).Anchor(0, 1).Size(ListWidth, 44),
                Ui.Column("List", Theme.Spacing / 2, rows.ToArray()).Stretch(0, 56, 0, 0),
            ]).Anchor(0, 1).Size(ListWidth, Height - Theme.HeaderHeight - 2 * Theme.Padding),
            Profile().Anchor(1, 1).Size(Width - 2 * Theme.Padding - ListWidth - Theme.GroupSpacing, Height - Theme.HeaderHeight - 2 * Theme.Padding),
        ]).With<UIMarketShare>();
    }

    /// <summary>
    /// The name starts 28 in from the row's spacing: 18 for the colour disc and a gap of 10. The
    /// bar lies in Content/BG/BarValue, over a grey track that shows the part not filled.
    /// </summary>
    static UiNode CompanyRow(int i) =>
        Ui.ListRow("Company" + i, i,
            new UiNode("SelectedBG").Anchor(0, 0.5f).Size(Theme.SelectedBarWidth * 2, RowHeight).With<UiImage>(img => img.Color = Theme.Sky).Inactive(),
            Ui.Label("CompanyName", "", style: TextStyle.Body).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                .Anchor(0, 1).At(Theme.Spacing + 28, -8).Size(ListWidth - 180, 40),
            new UiNode("Swatch").Anchor(0, 1).At(Theme.Spacing, -20).Size(18, 18).With<UiImage>(img =>
            {
                img.Sprite = ChartArt.Disc;
                // The disc and the bar below take their colour from the same index, which ties the
                // name to its bar. Row 5, the sixth, falls to the switch's default and gets
                // InkSoft.
                img.Color = CompanyColour(i);
            }),
            new UiNode("Content",
            [
                new UiNode("BG",
                [
                    new UiNode("BarValue").Stretch().With<UiImage>(img =>
                    {
                        img.Color = CompanyColour(i);
                        img.Type = ImageType.Filled;
                        img.FillMethod = FillMethod.Horizontal;
                        // Starts empty, in step with the "0%" label, until a share is set.
                        img.FillAmount = 0;
                    }),
                ]).Anchor(0, 0).At(Theme.Spacing, 20).Size(ListWidth - 160, 20).With<UiImage>(img => img.Color = Theme.Line),
                Ui.Label("Presentage", "0%", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: Theme.Ink)
                    .Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(120, 56),
            ]).Stretch())
        .Layout(height: RowHeight).With<Button>(b => Theme.Tint(b));

    static UiNode Profile()
    {
        // Must equal the width Build gives the profile, because the positions below are worked out
        // from it rather than from the node's real size.
        const float w = Width - 2 * Theme.Padding - ListWidth - Theme.GroupSpacing;
        // One row per entry of UIMarketShare.StatRows, in that order. The column's height of 4 *
        // 40 + 18 fits four rows with three gaps of 6; a fifth entry would need more room. The
        // score label above is built as a child of the company name and hangs 4 below it, so its
        // path runs through CompanyName.
        var stats = UIMarketShare.StatRows.Select(s => StatRow(s.row, s.key)).ToArray();
        return Ui.Inset("Profile",
            new UiNode("Detail",
            [
                Ui.Label("CompanyName", "", style: TextStyle.WindowTitle,
                    align: TextAnchor.MiddleLeft).Anchor(0, 1).Size(w - 220, 52).Then(go =>
                    Ui.Label("Score", "", style: TextStyle.Body, color: Theme.InkSoft).Anchor(0, 0).At(0, -40).Size(w - 220, 36).Build(go.Transform)),
            ]).Anchor(0, 1).At(Theme.Padding + 200, -Theme.Padding).Size(w - 220 - Theme.Padding, 100),
            new UiNode("Stat",
            [
                new UiNode("Image",
                [
                    Ui.Image("Image", preserveAspect: true).Stretch(10, 10, 10, 10),
                ]).Anchor(0, 1).Size(168, 168).With<UiImage>(img => { img.Sprite = ChartArt.Disc; img.Color = Theme.Paper; }),
                Ui.Column("StatDetail", 6, stats).Anchor(0, 1).At(200, -120).Size(w - 200 - 2 * Theme.Padding, 4 * 40 + 18),
            ]).Anchor(0, 1).At(Theme.Padding, -Theme.Padding).Size(w - 2 * Theme.Padding, 300),
            new UiNode("FeatureList",
            [
                new UiNode("Detail", [Ui.Label("SubTitle", "", style: TextStyle.Heading)]).Anchor(0, 1).Size(w - 2 * Theme.Padding, 44),
                Legend().Anchor(1, 1).Size(420, 44),
                Ui.ScrollList("Rows", 6).Stretch(0, 56, 0, 0),
            ]).Stretch(Theme.Padding, 340, Theme.Padding, Theme.Padding),
            FeatureNode().Inactive());
    }

    /// <summary>
    /// The row's name serves as both node name and visible caption, so changing one changes the
    /// other. Two nodes are called Value: the bar is Image/Value and the figure is a direct child.
    /// The bar's insets of 110 and 200 clear the caption's 100 and the figure's 190.
    /// </summary>
    static UiNode StatRow(string row, string key) =>
        new UiNode(row,
        [
            Ui.Label("Label", row, style: TextStyle.Small).Anchor(0, 0.5f).Size(100, 36),
            new UiNode("Image",
            [
                new UiNode("Value").Stretch().With<UiImage>(img =>
                {
                    // The colour is looked up by key, not by the row's name, so the two parts of a
                    // StatRows entry have separate uses.
                    img.Color = UIMarketShare.StatColour(key);
                    img.Type = ImageType.Filled;
                    img.FillMethod = FillMethod.Horizontal;
                }),
            ]).Stretch(110, 12, 200, 12).With<UiImage>(img => img.Color = Theme.Line),
            Ui.Label("Value", "", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Ink).Anchor(1, 0.5f).Size(190, 36),
        ]).Layout(height: 40);

    /// <summary>
    /// Right-aligned inside its 420 units, so the swatches keep to the edge whatever their captions
    /// measure.
    /// </summary>
    static UiNode Legend() =>
        Ui.Row("Legend", Theme.Spacing,
            Swatch("Tech", Theme.Technology), Swatch("Usability", Theme.Usability), Swatch("Aesthetics", Theme.Aesthetics))
            .With<HorizontalLayoutGroup>(l => l.ChildAlignment = TextAnchor.MiddleRight);

    /// <summary>
    /// The width is measured from the caption: text starts at 20, after a dot of 14 and a gap of 6,
    /// and 10 are left over at the end. The measuring font and size have to match the label's small
    /// style, or captions could be cut or spaced unevenly.
    /// </summary>
    static UiNode Swatch(string caption, UiColor colour) =>
        new UiNode(caption,
        [
            new UiNode("Dot").Anchor(0, 0.5f).Size(14, 14).With<UiImage>(img => { img.Sprite = ChartArt.Disc; img.Color = colour; }),
            Ui.Label("Text", caption, style: TextStyle.Small).Stretch(20, 0, 0, 0),
        ]).Layout(width: 30 + Theme.RegularFont.Measure(caption, Theme.SmallSize).X, height: 32);

    // A released feature: its name, its three scores as bars out of ten and its overall score.
    static UiNode FeatureNode() =>
        Ui.ListRow("FeatureNode", 0,
            Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(240, 40),
            ScoreBar("Tech", Theme.Technology, 256),
            ScoreBar("Usability", Theme.Usability, 256 + 140),
            ScoreBar("Aesthetic", Theme.Aesthetics, 256 + 280),
            new UiNode("ScoreBadge").Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(72, 44).With<UiImage>(img => Theme.Apply(img, Theme.Kit.ButtonPrimary, Theme.LeafDark)),
            Ui.Label("Score", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.White).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                .Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(72, 44));

    /// <summary>
    /// A right-aligned figure with its bar built inside it as children, so the path is for example
    /// Tech/Bar. The bar takes the left 80 of 128 and leaves 48 for the number. FeatureNode places
    /// these every 140 units, at 256, 396 and 536, which leaves gaps of 12. Its third one is named
    /// Aesthetic, while the legend says Aesthetics.
    /// </summary>
    static UiNode ScoreBar(string name, UiColor colour, float x) =>
        Ui.Label(name, "", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Ink).Anchor(0, 0.5f).At(x, 0).Size(128, 40).Then(go =>
            new UiNode("Track").Anchor(0, 0.5f).Size(80, 12).With<UiImage>(img => img.Color = Theme.Line).Build(go.Transform)).Then(go =>
            new UiNode("Bar").Anchor(0, 0.5f).Size(80, 12).With<UiImage>(img =>
            {
                // Track and bar have the same rectangle; the bar is built second so that its
                // filled part covers the track.
                img.Color = colour;
                img.Type = ImageType.Filled;
                img.FillMethod = FillMethod.Horizontal;
                img.FillAmount = 0;
            }).Build(go.Transform));
}
