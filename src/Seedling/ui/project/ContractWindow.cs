/*
 * Lays out the contract window and connects it to its UIContractHUD component, which holds the
 * behaviour. Build makes the card with the offers and the chosen job, adds the overlay panels
 * beside it, attaches the component and lets Wire hand it the nodes it works on. Clicks travel the
 * other way: buttons and offer rows call the component through a function that looks it up at the
 * moment of the click. Wire finds nodes by path, so the names used in the layout and the paths
 * there have to change together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.results;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>
/// The "ContractWork" window of the HUD: the month's offers on the left, the chosen client and job on
/// the right, and over them the staff picker, the focus split and the earlier post-mortem.
/// </summary>
public static class ContractWindow
{
    public const float Width = 1760, Height = 840, ListWidth = 780, RowHeight = 100;

    /// <summary>
    /// How many offers the board can list (its pre-built rows, six in view and the rest a scroll away):
    /// room for the ten of a renewal, the traits' extra ones and a play-through's multiplier.
    /// </summary>
    public const int Rows = 16;

    /// <summary>The rows in view at once.</summary>
    const int InView = 6;

    /// <summary>
    /// FiguresWidth is the sum of the three widths in Figures3 (170 + 110 + 130), so changing a
    /// column means changing it too. DetailWidth takes off three paddings: the two outer edges and
    /// the gap between the halves.
    /// </summary>
    const float FiguresWidth = 410, DetailWidth = Width - ListWidth - 3 * Theme.Padding;
    /// <summary>
    /// What the card leaves below its header, the spacing and the bottom padding; both halves of
    /// the window use it as their height.
    /// </summary>
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;

    [HudWindow("ContractWork")]
    public static UiNode Build()
    {
        // Still null while the nodes below are described, since the component is only attached at
        // the end. The callbacks therefore capture the variable, or a function returning it, and
        // not its present value; passing w itself would leave the rows and buttons with null for
        // good.
        UIContractHUD? w = null;
        var modal = HudScene.Modal("ContractWork", Width, Height, Ui.Header("Contract work", icon: "contractwork"),
            [
                new UiNode("MainPanel", [
                    Offers(() => w).Anchor(0, 1).Size(ListWidth, BodyHeight),
                    Detail(() => w).Anchor(1, 1).Size(DetailWidth, BodyHeight),
                ]).Stretch(),
                new UiNode("NotifPanel", [Ui.EmptyState("Empty", "No client is waiting. New offers come in every few months, as word of the company spreads.", icon: "contractwork")])
                    .Stretch().Inactive(),
            ]);
        // Added to the modal's root after the card, so they are its siblings and lie over it; Wire
        // looks for them directly under root, not under Panel/Content. The picker is built with
        // its default cap of three people, and its confirm button calls answer on the picker.
        modal.Add(
            EmployeePickerView.Build("SelectEmployee", p => p.answer(), Height),
            FeatureWindow.FocusPanel("Split the focus", "contractwork", v => w?.settech(v), v => w?.setusa(v), v => w?.setaes(v), () => w?.develop(), () => w?.bestsplit()),
            FeatureWindow.Notice("NoPoint", "Spend All Points", "Spend every focus point before you start."),
            FeatureWindow.ReviewPanel());
        // With stores the component in w for the callbacks above; Then runs Wire once the objects
        // exist and can be found.
        return modal.With<UIContractHUD>(c => w = c).Then(go => Wire(go.GetComponent<UIContractHUD>()!, go.Transform));
    }

    static void Wire(UIContractHUD w, Transform root)
    {
        // Every other path to the card's inside starts here, so a missing Content fails on the
        // next line. The remaining lookups store null when a name doesn't match, and the mistake
        // shows only when the component uses that field.
        var content = root.Find("Panel/Content")!;
        w.mainpanel = content.Find("MainPanel");
        w.notifpanel = content.Find("NotifPanel");
        w.listparent = content.Find("MainPanel/Offers/List/Viewport/Content");
        w.layouthandler = content.Find("MainPanel/Offers/Columns");
        w.detail = content.Find("MainPanel/Detail");
        w.layouthandlerfix = content.Find("MainPanel/Detail/Properties/ContractProperties/Prop");
        w.ReviewButton = content.Find("MainPanel/Detail/ButtonLayout/ReviewButton");
        w.employeepanel = root.Find("SelectEmployee");
        w.answerpanel = root.Find("AnswerPanel");
        w.nopoint = root.Find("NoPoint");
        w.ReviewDetail = root.Find("ReviewDetail");
        // Comes after the assignments, so that Init finds the node references in place.
        w.Init();
        // Joins the two steps of taking a job: when the picker raises develiopmarketing, goanswer
        // carries on in this window.
        if (w.employeepanel?.GameObject.GetComponent<UIEmployeeResearchSelect2>() is { } picker)
            picker.develiopmarketing.AddListener(w.goanswer);
    }

    // ---- The offers ----

    static readonly (string group, string value, string caption, float width)[] Figures3 =
        [("Reward", "RewardAmmount", "Reward", 170), ("Stats", "DifficultyAmmount", "Difficulty", 110), ("Estimated", "EstimatedAmmount", "Time", 130)];

    /// <summary>
    /// The captions use the same Figures3 widths as the rows, which keeps the columns in line. All
    /// 16 rows are built up front, and the list's height shows six of them with their gaps: 6 *
    /// (100 + 8) = 648.
    /// </summary>
    static UiNode Offers(Func<UIContractHUD?> w) =>
        new UiNode("Offers", [
            Ui.Row("Columns", 0, [
                // The rows stand left of the list's scroll bar; so do the column captions.
                Ui.Label("Client", "Client and job", style: TextStyle.Small).Layout(width: ListWidth - FiguresWidth - 2 * Theme.Spacing - Ui.ScrollBarWidth - 4),
                .. Figures3.Select(f => Ui.Label(f.caption, f.caption, style: TextStyle.Small, align: TextAnchor.MiddleCenter).Layout(width: f.width)),
            ]).Anchor(0, 1).Size(ListWidth, 36),
            Ui.ScrollList("List", 8, Enumerable.Range(0, Rows).Select(i => OfferRow(i, w)).ToArray()).Anchor(0, 1).At(0, -44).Size(ListWidth, InView * (RowHeight + 8)),
        ]);

    /// <summary>
    /// The index is the row's fixed place on the board and is what a click passes to setselected,
    /// so the component must fill rows in the order of its offers. It also picks the alternating
    /// background: even rows plain, odd rows tinted. The name (40 high, centred 16 above the
    /// middle) and the forecast (32 high, centred 20 below) meet at 4 below the middle without
    /// overlapping, and both end before the figures.
    /// </summary>
    static UiNode OfferRow(int index, Func<UIContractHUD?> w) =>
        new UiNode("Row" + index, [
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            new UiNode("Content", [
                Ui.Icon("Icon", "contractwork", 40).Anchor(0, 0.5f).At(Theme.Spacing, 0),
                Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(Theme.Spacing + 52, 16).Size(ListWidth - FiguresWidth - 52 - 2 * Theme.Spacing, 40),
                // The free team's expected score against the minimum.
                Ui.Label("Forecast", "", style: TextStyle.Small).Anchor(0, 0.5f).At(Theme.Spacing + 52, -20).Size(ListWidth - FiguresWidth - 52 - 2 * Theme.Spacing, 32),
                Ui.Row("Stats", 0, Figures3.Select(f =>
                    new UiNode(f.group, [Ui.Label(f.value, "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter,
                        color: f.group == "Reward" ? Theme.Money : f.group == "Stats" ? Theme.Coral : Theme.Time).Stretch()]).Layout(width: f.width, height: RowHeight)).ToArray())
                    .Anchor(1, 0.5f).Size(FiguresWidth, RowHeight),
            ]).Stretch(),
        ]).Layout(height: RowHeight)
          .With<UiImage>(i => Theme.Apply(i, index % 2 == 0 ? Theme.Kit.Row : Theme.Kit.RowAlt, index % 2 == 0 ? Theme.White : Theme.Paper2))
          .With<Button>(b => Theme.Tint(b))
          .OnClick(() => w()?.setselected(index));

    // ---- The chosen offer ----

    static UiNode Tile(string name, string caption, string icon, Color colour) =>
        new UiNode(name, [
            Ui.Icon("Icon", icon, 32).Anchor(0, 1).At(12, -12),
            Ui.Label("Caption", caption, style: TextStyle.Small).Anchor(0, 1).At(50, -12).Size(104, 32),
            Ui.Label("Ammount", "", style: TextStyle.Heading, color: colour).Anchor(0, 0).At(12, 12).Size(140, 44),
        ]).Layout(width: 160, height: 116).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2));

    /// <summary>
    /// Positions are fixed offsets from the top left, so resizing one block means moving those
    /// below it. The four tiles fill their row exactly: 4 * 160 + 3 * 10 = 670. The recommendation
    /// and forecast lines sit under the tiles, right of the client's picture, and end at 274, just
    /// above the brief at 284. The brief's box stops 100 above the bottom, clear of the 84 high
    /// button strip. Its text is a sibling of the box, not a child: it starts 60 below the box's
    /// top and ends 16 above its bottom.
    /// </summary>
    static UiNode Detail(Func<UIContractHUD?> w) =>
        new UiNode("Detail", [
            new UiNode("Properties", [
                new UiNode("Customer", [
                    new UiNode("BG", [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch(8, 8, 8, 8)])
                        .Anchor(0, 1).Size(180, 180).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
                    ReportView.StarRow("CustomerRating", 5, 30).Anchor(0, 1).At(0, -192).Size(5 * 30 + 4 * 6, 30),
                    Ui.Label("Caption", "Client rating", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Anchor(0, 1).At(0, -226).Size(180, 30),
                ]).Anchor(0, 1).Size(190, 260),
                new UiNode("ContractProperties", [
                    Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).Size(670, 48),
                    Ui.Row("Prop", 10,
                        Tile("Reward", "Reward", "cash", Theme.Money),
                        Tile("Score", "Min. score", "star", Theme.Ink),
                        Tile("Stats", "Difficulty", "warning", Theme.Coral),
                        Tile("Time", "Time", "calendar", Theme.Time)).Anchor(0, 1).At(0, -60).Size(670, 116),
                ]).Anchor(0, 1).At(214, 0).Size(670, 260),
            ]).Anchor(0, 1).Size(DetailWidth, 260),
            Ui.Icon("RecomIcon", "employee", 36).Anchor(0, 1).At(214, -192),
            Ui.Label("Recom", "", style: TextStyle.Body).Anchor(0, 1).At(262, -186).Size(620, 44),
            Ui.Icon("ForecastIcon", "star", 36).Anchor(0, 1).At(214, -236),
            Ui.Label("Forecast", "", style: TextStyle.Body).Anchor(0, 1).At(262, -230).Size(620, 44),
            Ui.Inset("DescriptionBox", [
                Ui.Label("Title", "The brief", style: TextStyle.Heading).Anchor(0, 1).At(Theme.Spacing, -Theme.Spacing / 2).Size(400, 44),
            ]).Anchor(0, 1).At(0, -284).Size(DetailWidth, BodyHeight - 284 - 100),
            Ui.Label("Description", "", style: TextStyle.Body, align: TextAnchor.UpperLeft).Anchor(0, 1).At(Theme.Spacing, -284 - 60)
                .Size(DetailWidth - 2 * Theme.Spacing, BodyHeight - 284 - 100 - 76),
            new UiNode("ButtonLayout", [
                Ui.SecondaryButton("ReviewButton", "Post-mortem", onClick: () => w()?.viewreview()).Anchor(0, 0.5f).Size(260, Theme.ButtonHeight).Inactive(),
                Ui.PrimaryButton("Take", "Take the job", onClick: () => w()?.selectemployee()).Anchor(1, 0.5f).Size(300, Theme.ButtonHeight),
            ]).Anchor(0, 0).Size(DetailWidth, 84),
        ]);
}
