/*
 * Lays out the finance report as an empty frame: texts are blank, list rows hidden and bars at
 * zero, for the UIReport on the window to work with. Build stacks the blocks at fixed offsets from
 * the top, with the totals anchored to the bottom, so a change in one block's height means moving
 * those below it. Income and expenses go through the same helpers, told apart by name and colour,
 * with Theme.Money for one and Theme.Loss for the other.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>The finance report's layout: the pager, six months as bars, income and expenses side by side, the totals.</summary>
public static class ReportWindow
{
    /// <summary>Rows each of the two lists holds.</summary>
    public const int Rows = 7;

    /// <summary>
    /// The lists take 60 + 7 * (52 + 4) = 452 units each, so raising Rows or RowHeight pushes them
    /// down towards the totals.
    /// </summary>
    const float Width = 1440, Height = 900, RowHeight = 52;
    /// <summary>
    /// Each list gets half of the inner width after the gap between them is taken out.
    /// </summary>
    const float Inner = Width - 2 * Theme.Padding, Column = (Inner - Theme.GroupSpacing) / 2;

    [HudWindow("Report")]
    public static UiNode Build() =>
        HudScene.Modal("Report", Width, Height, Ui.Header("Finance report", icon: "cash"),
        [
            Pager().Anchor(0.5f, 1).Size(Inner, 64),
            Ui.Label("TrendCaption", "The last six months", style: TextStyle.Small).Anchor(0, 1).At(0, -76).Size(400, 28),
            Legend().Anchor(1, 1).At(0, -76).Size(420, 28),
            Ui.Inset("TrendBack").Anchor(0.5f, 1).At(0, -108).Size(Inner, 150),
            new UiNode("Trend").Anchor(0.5f, 1).At(0, -118).Size(Inner - 2 * Theme.Spacing, 130).With<Chart>(c =>
            {
                // Both series start without values. Their order and colours match the legend: the
                // first is money in, the second money out.
                c.GridLines = 2;
                c.GridColor = Theme.Line;
                c.Series.Add(new ChartSeries { Kind = ChartKind.Bars, Color = Theme.Money, BarWidth = 0.9f });
                c.Series.Add(new ChartSeries { Kind = ChartKind.Bars, Color = Theme.Loss, BarWidth = 0.9f });
            }),
            MonthLabels().Anchor(0.5f, 1).At(0, -250).Size(Inner - 2 * Theme.Spacing, 24),
            List("Income", "Income", Theme.Money).Anchor(0, 1).At(0, -284).Size(Column, 60 + Rows * (RowHeight + 4)),
            List("Expense", "Expenses", Theme.Loss).Anchor(1, 1).At(0, -284).Size(Column, 60 + Rows * (RowHeight + 4)),
            Totals().Anchor(0.5f, 0).Size(Inner, 84),
        ]).With<UIReport>();

    // Under each pair of bars, its month.
    static UiNode MonthLabels()
    {
        // One label for each of the six months. The row has the same width and centre as the
        // chart, and with no spacing each label gets a sixth of it.
        var labels = new UiNode[6];
        for (var i = 0; i < 6; i++)
            labels[i] = Ui.Label("Month" + i, "", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Layout(flexibleWidth: 1, height: 24);
        return Ui.Row("Months", 0, labels).With<HorizontalLayoutGroup>(l => l.ChildForceExpandWidth = true);
    }

    /// <summary>
    /// Both arrows use the "back" icon; the right one is turned after it is built, when its Icon
    /// child exists. That child is required: without it the build would throw.
    /// </summary>
    static UiNode Pager() =>
        new UiNode("Pager",
        [
            Ui.IconButton("Left", "back", tooltipTerm: "Previous month").Anchor(0, 0.5f),
            Ui.Label("Title", "", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).Size(400, 64),
            Ui.IconButton("Right", "back", tooltipTerm: "Next month").Anchor(1, 0.5f).Then(go =>
                // The same arrow, turned to point forward.
                go.Transform.Find("Icon")!.LocalRotation = 180),
        ]);

    static UiNode Legend() =>
        Ui.Row("Legend", Theme.Spacing, Key("In", Theme.Money), Key("Out", Theme.Loss))
            .With<HorizontalLayoutGroup>(l => l.ChildAlignment = TextAnchor.MiddleRight);

    /// <summary>
    /// The width is measured from the caption, because the row has to know it before placing the
    /// next key. The text starts at 20, past the 14-wide dot, so a caption 12 wide gives a key of
    /// 42 with 10 to spare.
    /// </summary>
    static UiNode Key(string caption, UiColor colour) =>
        new UiNode(caption,
        [
            new UiNode("Dot").Anchor(0, 0.5f).Size(14, 14).With<UiImage>(img => { img.Sprite = ChartArt.Disc; img.Color = colour; }),
            Ui.Label("Text", caption, style: TextStyle.Small).Stretch(20, 0, 0, 0),
        ]).Layout(width: 30 + Theme.RegularFont.Measure(caption, Theme.SmallSize).X, height: 28);

    /// <summary>
    /// The rows are built hidden, so a month with fewer than seven entries can leave the rest out
    /// of sight. The heading uses darker or stronger text colours than the bars: LeafDark for
    /// money, Coral for anything else.
    /// </summary>
    static UiNode List(string name, string caption, UiColor colour)
    {
        var rows = new UiNode[Rows];
        for (var i = 0; i < Rows; i++) rows[i] = Row("Row" + i, i, colour).Inactive();
        return new UiNode(name,
        [
            Ui.Label("Heading", caption, style: TextStyle.Heading, color: colour == Theme.Money ? Theme.LeafDark : Theme.Coral).Anchor(0, 1).Size(Column, 48),
            Ui.Column("List", 4, rows).Stretch(0, 56, 0, 0),
        ]);
    }

    /// <summary>
    /// The label, bar and value take 45, 30 and 20 percent of the column. The 5 percent left has to
    /// cover three spacings: the bar ends at 0.75 of the column plus two, and the value starts at
    /// 0.8 minus one.
    /// </summary>
    static UiNode Row(string name, int index, UiColor colour) =>
        Ui.ListRow(name, index,
            Ui.Label("Label", "", style: TextStyle.Body).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(Column * 0.45f, 44),
            Bar(colour).Anchor(0, 0.5f).At(Column * 0.45f + Theme.Spacing * 2, 0).Size(Column * 0.3f, 14),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                .Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(Column * 0.2f, 44))
        .Layout(height: RowHeight);

    /// <summary>
    /// A track with a Fill child that grows sideways through FillAmount, from 0 for empty to 1 for
    /// full. It has no size of its own, so the caller sets one.
    /// </summary>
    static UiNode Bar(UiColor colour) =>
        new UiNode("Bar",
        [
            new UiNode("Fill").Stretch().With<UiImage>(img =>
            {
                img.Color = colour;
                img.Type = ImageType.Filled;
                img.FillMethod = FillMethod.Horizontal;
                img.FillAmount = 0;
            }),
        ]).With<UiImage>(img => img.Color = Theme.Line);

    static UiNode Totals() =>
        Ui.Inset("Totals",
            Total("Income", "Income", Theme.Money, 0),
            Total("Expense", "Expenses", Theme.Loss, 1),
            Total("Balance", "Balance", Theme.Ink, 2));

    /// <summary>
    /// Places one of three equal blocks by its slot: slot 1 starts one block width in from the
    /// padding. Ink marks the balance, whose figure is shown in LeafDark.
    /// </summary>
    static UiNode Total(string name, string caption, UiColor colour, int slot)
    {
        var w = (Inner - 2 * Theme.Padding) / 3;
        var node = new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small).Anchor(0, 1).At(0, -6).Size(w, 28),
            Ui.Label("Value", "", style: TextStyle.Heading, color: colour == Theme.Ink ? Theme.LeafDark : colour).Anchor(0, 0).At(0, 8).Size(w * 0.5f, 44),
        ]).Anchor(0, 0.5f).At(Theme.Padding + slot * w, 0).Size(w, 84);
        // The balance in slot 2 gets no bar, so code that looks for Bar must not expect one there.
        // In the others it runs from 50 to 92 percent of the block, level with the figure.
        if (slot < 2) node.Add(Bar(colour).Anchor(0, 0).At(w * 0.5f, 22).Size(w * 0.42f, 14));
        return node;
    }
}
