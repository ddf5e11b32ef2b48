/*
 * Builds the research window's node tree and hands its parts to a UIResearch2 component. Build
 * makes the modal with a scroll list, a hidden row template and an empty-state notice, then adds
 * the staff picker and the topic card beside the panel. Wire runs once the component exists and
 * finds the parts by path, so node names and paths must change together. It also links the picker
 * back to the window through a callback.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>
/// The "Research" window of the HUD: one row per topic the company may research, with its cost, the
/// stats it wants and what it opens; the staff picker over it, and a topic's detail card.
/// </summary>
public static class ResearchWindow
{
    public const float Width = 1560, Height = 900, RowHeight = 168;
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
    static float Inner => Width - 2 * Theme.Padding;

    [HudWindow("Research")]
    public static UiNode Build()
    {
        // The row template and the notice start hidden beside the list, not inside it, so the
        // list's content holds no template among its rows.
        var modal = HudScene.Modal("Research", Width, Height, Ui.Header("Research", icon: "research"),
            [
                new UiNode("ContentLayout", [Ui.ScrollList("List", Theme.Spacing).Stretch()]).Stretch(),
                Row().Inactive(),
                new UiNode("Notif", [Ui.EmptyState("Empty", "Nothing to research right now. Release features to open new topics.", icon: "research")]).Stretch().Inactive(),
            ]);
        // Added to the modal itself, not to its content: Wire finds both directly under the root,
        // and as later children they are drawn over the panel.
        modal.Add(EmployeePickerView.Build("SelectEmployee", p => p.developresearch(), Height, cap: 1), DetailCard());
        return modal.With<UIResearch2>().Then(go => Wire(go.GetComponent<UIResearch2>()!, go.Transform));
    }

    static void Wire(UIResearch2 w, Transform root)
    {
        // Panel/Content is required here, while the other lookups may leave a field null.
        var content = root.Find("Panel/Content")!;
        w.researchlist2 = content.Find("ContentLayout/List/Viewport/Content");
        w.researchnode = content.Find("Node");
        w.Notif = content.Find("Notif");
        w.contentlayout = content.Find("ContentLayout");
        w.selectemployee = root.Find("SelectEmployee");
        w.detail = root.Find("Detail");
        // Gives the picker the window's goresearch2 as its callback, so the picker needs no
        // reference to the window. Without a picker component nothing is linked.
        if (w.selectemployee?.GameObject.GetComponent<UIEmployeeResearchSelect2>() is { } picker) picker.researchhost = w.goresearch2;
    }

    /// <summary>The template row, copied once per topic.</summary>
    static UiNode Row()
    {
        // Width of the middle column: the inner width less 140 for the picture on the left, 320
        // for the 260 wide button and its margins, and the scroll bar. Name takes text - 300 and
        // the difficulty badge 290, which leaves a gap of 10.
        var text = Inner - 140 - 320 - Ui.ScrollBarWidth - 4;
        // Heights are fixed against RowHeight: the description ends 68 + 56 = 124 below the top,
        // leaving 44 of the 168 for the 32 high Unlock line and its bottom margin. A lower row
        // would make the two overlap.
        return new UiNode("Node", [
            new UiNode("ResearchProperties", [
                new UiNode("Image", [Ui.Image("img", color: Theme.White, preserveAspect: true).Stretch(14, 14, 14, 14)])
                    .Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(120, 120).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
                new UiNode("Detail", [
                    new UiNode("Helper", [Ui.Label("Name", "", style: TextStyle.Heading).Stretch()]).Anchor(0, 1).Size(text - 300, 44),
                    new UiNode("Difficulty", [
                        new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.White).Stretch()])
                            .Stretch().With<UiImage>(i => { i.Sprite = market.ChartArt.White; i.Color = Theme.Leaf; }),
                    ]).Anchor(1, 1).Size(290, 36),
                ]).Anchor(0, 1).At(140 + Theme.Spacing, -Theme.Spacing).Size(text, 44),
            ]).Stretch(),
            new UiNode("Desc", [Ui.Label("Text", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch()])
                .Anchor(0, 1).At(140 + Theme.Spacing, -68).Size(text, 56),
            new UiNode("Unlock", [
                Ui.Icon("Icon", "plus", 28).Anchor(0, 0.5f),
                Ui.Label("Caption", "Opens:", style: TextStyle.Small, color: Theme.Research).Anchor(0, 0.5f).At(34, 0).Size(90, 32),
                Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Ink).Anchor(0, 0.5f).At(124, 0).Size(text - 124, 32),
            ]).Anchor(0, 0).At(140 + Theme.Spacing, Theme.Spacing - 4).Size(text, 32),
            new UiNode("ButtonLayout", [Ui.PrimaryButton("Button", "").Stretch()]).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(260, Theme.ButtonHeight),
        ]).Layout(height: RowHeight).Size(Inner, RowHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2));
    }

    /// <summary>
    /// The two boxes overlap in the middle, as the caption stops 300 short of the right edge and
    /// the value starts 200 from the left. The value is right-aligned, so short texts stay apart.
    /// </summary>
    static UiNode Line(string name, string caption) =>
        new UiNode(name, [
            Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(0, 0, 300, 0),
            Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(200, 0, 0, 0),
        ]).Layout(height: 40);

    // A topic's card: name, price, points, stat, text and the features it leads to.
    static UiNode DetailCard() =>
        new UiNode("Detail", [Ui.Dimmer(), Ui.Card("Panel", 900, 680,
            Ui.Header("Research topic", icon: "research"),
            Ui.Column("Body", 6,
                Ui.Label("ResearchName", "", style: TextStyle.Heading).Layout(height: 48),
                Line("ResearchPrice", "Cost"),
                Line("ResearchDifficulty", "Points needed"),
                Line("ResearchType", "Stat"),
                Ui.Label("ResearchDesc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Layout(height: 110),
                new UiNode("Unlock", [
                    Ui.Label("Caption", "Leads to", style: TextStyle.Small, color: Theme.Research).Anchor(0, 1).Size(400, 30),
                    Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.UpperLeft).Stretch(0, 34, 0, 0),
                ]).Layout(height: 160)).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.Padding))])
            .Stretch().Inactive()
            .Then(go =>
            {
                // A header without a close button is accepted and simply gets no handler.
                if (go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
                    close.OnClick.AddListener(() =>
                    {
                        // The window is looked up at the click, so the handler does not depend on
                        // the card already having its parent when it is built. With a window
                        // found, closing goes through closedetail; otherwise the card just hides
                        // itself.
                        if (go.GetComponentInParent<UIResearch2>() is { } w) w.closedetail();
                        else go.SetActive(false);
                    });
            });
}
