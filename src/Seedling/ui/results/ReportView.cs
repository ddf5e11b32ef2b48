/*
 * Builds the node trees of the report cards shown for a finished feature, its post-mortem, a
 * contract and two kinds of campaign. Each public card builder lays out a body node named
 * "Report", wraps it in a card with header and footer, attaches a UIFeatureContractResult and
 * finishes in Bind, which looks up named nodes and hands their transforms to that component.
 * Nearly all figures start as empty labels, so the builders decide only place, size and style. The
 * node names are the link between layout and component: renaming or moving a node that Bind looks
 * up means changing its path as well.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.results;

/// <summary>The layouts of the report panels: the feature report and the post-mortem report.</summary>
public static class ReportView
{
    /// <summary>
    /// The name serves as both node name and visible caption of a score row, and the colour tints
    /// the caption and the bar. The array order is the order of the rows from top to bottom.
    /// </summary>
    static readonly (string name, Color colour)[] Axes = [("Tech", Theme.Technology), ("Usability", Theme.Usability), ("Aesthetic", Theme.Aesthetics)];

    /// <summary>
    /// One axis of a score block: caption and figure on the top line, the bar in the middle, the
    /// previous score at the foot. "Image" is the track and its child "Value" the fill, which
    /// starts at 0 and grows horizontally through FillAmount. Three rows of 100 with gaps of 8 take
    /// 316, which is why the columns holding them are 320 high. The width sets the track and the
    /// previous score; the caption and the figure keep their fixed sizes.
    /// </summary>
    static UiNode ScoreRow(string name, Color colour, float width = 520) =>
        new UiNode(name, [
            Ui.Label("Caption", name, style: TextStyle.Body, color: colour).Anchor(0, 1).Size(200, 36),
            new UiNode("Text", [Ui.Label("ValueText", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight).Stretch()]).Anchor(1, 1).Size(140, 36),
            // A flat fill in the axis colour: the kit's fill picture carries its own amber.
            new UiNode("Image", [Ui.Image("Value", color: colour).Stretch().With<UiImage>(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0; })])
                .Anchor(0, 0.5f).At(0, -8).Size(width, Theme.ProgressHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.ProgressTrack, Theme.Paper2)),
            Ui.Label("Previous Score", "", style: TextStyle.Small).Anchor(0, 0).Size(width, 30),
        ]).Layout(height: 100);

    /// <summary>
    /// A captioned figure with room for its earlier value. The three labels hang from the top at 0,
    /// -30 and -70 and end at 100, inside the row's 104. Three pairs with gaps of 4 take 320 of the
    /// 330 their columns have.
    /// </summary>
    static UiNode Pair(string name, string term, string caption, Color? colour = null) =>
        new UiNode(name, [
            Ui.Label("Caption", caption, style: TextStyle.Small).Anchor(0, 1).Size(260, 30),
            Ui.Label("Value", "", style: TextStyle.Heading, color: colour).Anchor(0, 1).At(0, -30).Size(260, 40),
            Ui.Label("Prev", "", style: TextStyle.Small).Anchor(0, 1).At(0, -70).Size(260, 30),
        ]).Layout(height: 104);

    // The staff against the recommendation, in the picker's own words: a sentence, so it wraps in the
    // column's width in body type where the other pairs hold a single figure.
    static UiNode StaffCount() =>
        new UiNode("Employee", [
            Ui.Label("Caption", "Staff", style: TextStyle.Small).Anchor(0, 1).Size(260, 30),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.UpperLeft, color: Theme.LeafDark).Anchor(0, 1).At(0, -32).Size(StaffCountWidth, 68),
        ]).Layout(height: 104);

    /// <summary>
    /// Has to stay equal to the width given to ResultDetail in Evaluation, which is written there
    /// as a plain 200.
    /// </summary>
    const float StaffCountWidth = 200; // the column's own width: the sentence breaks in two lines inside the card

    /// <summary>
    /// One column of market figures. The node named after a market is the value label itself,
    /// right-aligned, and its caption is a child stretched over the same area, so a lookup of
    /// "Gaming" gives the figure and not the word. The height comes to 30 + 4 × 34 + 4 gaps of 2 =
    /// 174, within the 180 its containers allow.
    /// </summary>
    static UiNode Markets(string name, string caption, string term) =>
        Ui.Column(name, 2, [
            Ui.Label("Caption", caption, style: TextStyle.Small).Layout(height: 30),
            .. new[] { "Gaming", "Social", "Chat", "Video" }.Select(m => Ui.Label(m, "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Layout(height: 34)
                .Add(Ui.Label("Caption", m, style: TextStyle.Small).Stretch())),
        ]).Layout(width: 200);

    /// <summary>
    /// Used twice in Feature: as the height of the signature label and as the space kept free under
    /// the review text. Of the review's 150, the text box therefore keeps 116.
    /// </summary>
    const float ReviewerLine = 34;

    /// <summary>
    /// The body's width less 220, which leaves the Skip button its 200 at the right and a gap of
    /// 20. With a body 1300 wide the review gets 1080.
    /// </summary>
    static float ReviewWidth(float width) => width - 2 * Theme.Padding - 220;

    /// <summary>The feature report named <paramref name="name"/>, carrying its <see cref="UIFeatureContractResult"/>.</summary>
    public static UiNode Feature(string name, float width, float height, params UiNode[] footer)
    {
        // The Skip button is built before the component exists, so its handler captures this
        // variable rather than a value. The With callback at the end fills it in, and a click
        // before that does nothing because of the null check.
        UIFeatureContractResult? report = null;
        // Blocks are placed by fixed offsets from the body's edges, not by a layout group, so a
        // change to one size can make neighbours overlap. The markets block ends at 580 + 420 =
        // 1000 and the results take 260 from the right, so the body needs a width of at least
        // 1260. Review and TraitPoint start inactive, while the "No reviewer" text starts visible
        // in the same area as the review.
        var body = new UiNode("Report", [
            new UiNode("Detail", [
                Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(width - 2 * Theme.Padding, 44),
                new UiNode("Scroll", [new UiNode("DynamicList", [new UiNode("Panel", [
                    Ui.Label("Desc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch()]).Stretch()]).Stretch()]).Stretch(0, 48, 0, 0),
            ]).Anchor(0, 1).Size(width - 2 * Theme.Padding, 110),
            Ui.Column("ScoreDetail", 8, Axes.Select(a => ScoreRow(a.name, a.colour)).ToArray()).Anchor(0, 1).At(0, -130).Size(540, 320),
            Ui.Row("StatusDetail", Theme.Spacing, Markets("Prev", "Before", "Before"), Markets("Current", "After", "After"))
                .Anchor(0, 1).At(580, -130).Size(420, 180),
            Ui.Column("ResultDetail", 4, Pair("Score", "Score", "Score"), Pair("Income", "Income", "Income", Theme.Money), Pair("Maintenance", "Maintenance", "Upkeep", Theme.Loss))
                .Anchor(1, 1).At(0, -130).Size(260, 330),
            Ui.Label("TraitPoint", "", style: TextStyle.Heading, color: Theme.Research).Anchor(0, 1).At(580, -320).Size(420, 40).Inactive(),
            new UiNode("ReviewArea", [
                new UiNode("Review", [
                    // The reviewer's name and outlet sign the review along its foot, at the review's width.
                    new UiNode("Avatar", [
                        new UiNode("BG", [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch(6, 6, 6, 6)])
                            .Anchor(0, 1).Size(96, 96).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Badge, Theme.Paper2)),
                        Ui.Label("AvaName", "", style: TextStyle.Small, align: TextAnchor.MiddleLeft, color: Theme.InkSoft)
                            .Anchor(0, 0).At(120 + Theme.Spacing, 0).Size(ReviewWidth(width) - 120 - 2 * Theme.Spacing, ReviewerLine),
                    ]).Anchor(0, 1).Size(110, 150),
                    new UiNode("Content", [Ui.Label("Content", "", style: TextStyle.Body, align: TextAnchor.UpperLeft).Stretch(Theme.Spacing, Theme.Spacing, Theme.Spacing, Theme.Spacing)])
                        .Stretch(120, 0, 0, ReviewerLine).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
                ]).Stretch().Inactive(),
                new UiNode("Helper", [Ui.Label("Text", "No reviewer has had a look yet.", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Stretch()]).Stretch(),
            ]).Anchor(0, 0).Size(ReviewWidth(width), 150),
            Ui.SecondaryButton("Skip", "Skip", onClick: () => report?.stopfeatureanimation()).Anchor(1, 0).At(0, 40).Size(200, Theme.ButtonHeight),
        ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight);
        // The order of the chain matters: the component is attached first, then Bind fetches it
        // from the finished object. The "Report" lookup expects the body to be a direct child of
        // the card under exactly that name.
        return Ui.Card(name, width, height, Ui.Header("Feature finished", icon: "check", closeName: ""), body,
                Ui.Footer(footer).With<HorizontalLayoutGroup>().Then(go => go.Name = "ButtonLayout"))
            .With<UIFeatureContractResult>(r => report = r)
            .Then(go => Bind(go.GetComponent<UIFeatureContractResult>()!, go.Transform.Find("Report")!, "ReviewArea/Review"));
    }

    /// <summary>The post-mortem report named <paramref name="name"/>: focus per axis with its priority, the staff rows and the figures.</summary>
    public static UiNode Evaluation(string name, float width, float height, bool closable, params UiNode[] footer)
    {
        UIFeatureContractResult? report = null;
        // Side by side stand the score column (460), the staff table (from 500 to 980) and the
        // results (200 from the right), so the body needs a width of at least 1180. The staff part
        // holds an empty StatusDetail column and, beside it rather than in it, one inactive row.
        // With no footer buttons the body reaches down to the normal padding instead of leaving
        // the footer's height free.
        var body = new UiNode("Report", [
            new UiNode("Detail", [
                Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(width - 2 * Theme.Padding, 44),
                Ui.Label("FeatureDesc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch(0, 48, 0, 0),
            ]).Anchor(0, 1).Size(width - 2 * Theme.Padding, 100),
            // The bars end short of the staff table beside them.
            Ui.Column("ScoreDetail", 8, Axes.Select(a => ScoreRow(a.name, a.colour, 440)).ToArray()).Anchor(0, 1).At(0, -120).Size(460, 320),
            Ui.Column("ResultDetail", 4, Pair("Score", "Score", "Score"), Pair("Difficulty", "Difficulty", "Difficulty"), StaffCount())
                .Anchor(1, 1).At(0, -120).Size(200, 330),
            new UiNode("Staff", [
                StaffHeader().Anchor(0, 1).Size(StaffWidth, 32),
                Ui.Column("StatusDetail", 4).Stretch(0, 40, 0, 0),
                StaffRow().Inactive(),
            ]).Anchor(0, 1).At(500, -120).Size(StaffWidth, 330),
            Ui.SecondaryButton("Skip", "Skip", onClick: () => report?.stopeavluationanimation()).Anchor(1, 0).At(0, 20).Size(200, Theme.ButtonHeight),
        ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, footer.Length > 0 ? Theme.FooterHeight : Theme.Padding);
        // The card is kept in a variable because the footer is optional and can only be added
        // afterwards. The condition on the next line must match the one that chose the body's
        // bottom inset, or the body and the footer would disagree about the space.
        var card = Ui.Card(name, width, height, Ui.Header("Post-mortem", icon: "check", closeName: closable ? "CloseButton" : ""), body);
        if (footer.Length > 0) card.Add(Ui.Footer(footer).Then(go => go.Name = "ButtonLayout"));
        // This report uses Bind's slots differently: the review slot receives the inactive staff
        // row, and the status slot the empty column inside "Staff".
        return card.With<UIFeatureContractResult>(r => report = r)
            .Then(go => Bind(go.GetComponent<UIFeatureContractResult>()!, go.Transform.Find("Report")!, "Staff/Row", "Staff/StatusDetail"));
    }

    /// <summary>
    /// The table's width is the sum of its parts: 200 for portrait and name plus 4 columns of 70 =
    /// 480. Another column, or a wider one, needs StaffWidth raised with it and the room beside the
    /// results checked again.
    /// </summary>
    const float StaffWidth = 480, StaffColumn = 70;
    /// <summary>
    /// These are the node names of a row's cells. They pair with StaffCaptions by position, so both
    /// arrays need the same length and order.
    /// </summary>
    static readonly string[] StaffColumns = ["Motivation", "Tech", "Usability", "Aesthetic"];
    /// <summary>
    /// The visible headings, kept short to fit a column of 70. "Mood" stands over the Motivation
    /// cells.
    /// </summary>
    static readonly string[] StaffCaptions = ["Mood", "Tech", "Usab.", "Aest."];

    /// <summary>
    /// Uses the same x offsets as StaffRow, so that headings stand over their cells: the name at 56
    /// and column i at 200 + i × 70, the last one running from 410 to 480. The heading nodes are
    /// named after the captions, not after StaffColumns.
    /// </summary>
    static UiNode StaffHeader() =>
        new UiNode("Columns", [
            Ui.Label("Name", "Staff", style: TextStyle.Small).Anchor(0, 0.5f).At(56, 0).Size(140, 30),
            .. StaffCaptions.Select((c, i) => Ui.Label(c, c, style: TextStyle.Small, align: TextAnchor.MiddleCenter).Anchor(0, 0.5f).At(200 + i * StaffColumn, 0).Size(StaffColumn, 30)),
        ]);

    /// <summary>
    /// The portrait fills 4 to 48, the name 56 to 196, and the figures follow from 200. Move an
    /// offset here only together with the one in StaffHeader.
    /// </summary>
    static UiNode StaffRow() =>
        new UiNode("Row", [
            Ui.Image("Ava", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(4, 0).Size(44, 44),
            Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(56, 0).Size(140, 40),
            .. StaffColumns.Select((c, i) =>
                Ui.Label(c, "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0, 0.5f).At(200 + i * StaffColumn, 0).Size(StaffColumn, 40)),
        ]).Layout(height: 52).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White));

    /// <summary>
    /// A row of <paramref name="count"/> stars: each a gold coin with its star, its first child the
    /// grey coin laid over it while the star is not earned.
    /// </summary>
    public static UiNode StarRow(string name, int count, float size) =>
        Ui.Row(name, 6, Enumerable.Range(0, count).Select(i =>
            new UiNode("Star" + i, [
                new UiNode("Empty").Stretch().With<UiImage>(im => { im.Sprite = market.ChartArt.Disc; im.Color = Theme.Line; }),
                Ui.Image("Icon", Theme.Icon("star"), Theme.White).Stretch(size * 0.18f, size * 0.18f, size * 0.18f, size * 0.18f),
            ]).Size(size, size).With<UiImage>(im => { im.Sprite = market.ChartArt.Disc; im.Color = Theme.Amber; })).ToArray())
            .With<HorizontalLayoutGroup>(l => { l.ChildControlWidth = l.ChildControlHeight = false; });

    /// <summary>
    /// One line of a money or effect list; the colour applies to the amount alone. The caption
    /// stops 200 short of the right edge and the amount starts at 160, so in a narrow line the two
    /// areas overlap, and only the right alignment keeps a short amount clear of the caption. The
    /// height of 52 is counted again in the sizes of the boxes around these lines.
    /// </summary>
    static UiNode Ledger(string name, string caption, Color colour) =>
        new UiNode(name, [
            Ui.Label("Caption", caption, style: TextStyle.Body).Stretch(0, 0, 200, 0),
            Ui.Label("Ammount", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: colour).Stretch(160, 0, 0, 0),
        ]).Layout(height: 52);

    /// <summary>The contract report named <paramref name="name"/>: axis scores, the pay ledger, score, total and rating, the client's word.</summary>
    public static UiNode Contract(string name, float width, float height, params UiNode[] footer)
    {
        UIFeatureContractResult? report = null;
        // The width left between the paddings, the same as the body gets from its Stretch below;
        // the two must use the same padding.
        var inner = width - 2 * Theme.Padding;
        // The ledger's height is made up of 60 for the title, 3 lines of 52, two gaps of 4 and the
        // bottom spacing; it counts the three lines that start active, as Bonus starts inactive.
        // The ledger ends at 560 + 460 = 1020 and the results take 340, so the body needs a width
        // of at least 1360. The star rows are sized as stars plus gaps: 5 × 40 + 4 × 6 = 224.
        var body = new UiNode("Report", [
            new UiNode("Detail", [
                Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(inner, 44),
                new UiNode("Scroll", [new UiNode("DynamicList", [new UiNode("Panel", [
                    Ui.Label("Desc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch()]).Stretch()]).Stretch()]).Stretch(0, 48, 0, 0),
            ]).Anchor(0, 1).Size(inner, 100),
            Ui.Column("ScoreDetail", 8, Axes.Select(a => ScoreRow(a.name, a.colour)).ToArray()).Anchor(0, 1).At(0, -120).Size(520, 320),
            Ui.Inset("Ledger", [
                Ui.Label("Title", "Payment", style: TextStyle.Heading).Anchor(0, 1).At(Theme.Spacing, -Theme.Spacing / 2).Size(360, 44),
                Ui.Column("StatusDetail", 4,
                    Ledger("Bonus", "Bonus", Theme.Money).Inactive(),
                    Ledger("Payment", "Base payment", Theme.Ink),
                    Ledger("Penalty", "Below the minimum", Theme.Loss),
                    Ledger("Total", "Paid to you", Theme.Money)).Stretch(Theme.Spacing, 60, Theme.Spacing, Theme.Spacing),
            ]).Anchor(0, 1).At(560, -120).Size(460, 60 + 3 * 52 + 8 + Theme.Spacing),
            Ui.Column("ResultDetail", 4,
                Pair("Score", "Score", "Overall score"),
                Pair("Payment", "Total", "Total"),
                new UiNode("Rating", [
                    Ui.Label("Caption", "Company rating", style: TextStyle.Small).Anchor(0, 1).Size(340, 30),
                    StarRow("Value2", 5, 40).Anchor(0, 1).At(0, -32).Size(5 * 40 + 4 * 6, 40),
                    Ui.Label("Prev", "", style: TextStyle.Small).Anchor(0, 1).At(0, -76).Size(340, 30),
                ]).Layout(height: 110)).Anchor(1, 1).At(0, -120).Size(340, 330),
            new UiNode("ReviewArea", [
                new UiNode("Review", [
                    new UiNode("Avatar", [
                        new UiNode("BG", [
                            Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch(6, 6, 6, 6),
                            StarRow("CustomerRating", 5, 24).Anchor(0.5f, 0).At(0, -32).Size(5 * 24 + 4 * 6, 24),
                        ]).Anchor(0, 1).Size(110, 110).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
                    ]).Anchor(0, 1).Size(150, 150),
                    new UiNode("Content", [Ui.Label("Content", "", style: TextStyle.Body, align: TextAnchor.UpperLeft).Stretch(Theme.Spacing, Theme.Spacing, Theme.Spacing, Theme.Spacing)])
                        .Stretch(170, 0, 0, 0).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
                ]).Stretch().Inactive(),
            ]).Anchor(0, 1).At(0, -460).Size(inner - 240, 160),
            Ui.SecondaryButton("Skip", "Skip", onClick: () => report?.stopcontractanimation()).Anchor(1, 0).At(0, 40).Size(200, Theme.ButtonHeight),
        ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight);
        // The status path leads through "Ledger" because the pay lines sit inside that inset and
        // not directly under the report.
        return Ui.Card(name, width, height, Ui.Header("Contract finished", icon: "contractwork", closeName: ""), body,
                Ui.Footer(footer).Then(go => go.Name = "ButtonLayout"))
            .With<UIFeatureContractResult>(r => report = r)
            .Then(go => Bind(go.GetComponent<UIFeatureContractResult>()!, go.Transform.Find("Report")!, "ReviewArea/Review", "Ledger/StatusDetail"));
    }

    // A campaign report's head: its picture, name, country and a second figure, and the score beside them.
    static UiNode[] CampaignHead(string second, string caption) =>
    [
        new UiNode("Detail", [
            Ui.Image("Image", color: Theme.White, preserveAspect: true).Anchor(0, 1).Size(320, 180),
            new UiNode("LayoutHelper", [
                Ui.Label("MarketingName", "", style: TextStyle.Heading).Anchor(0, 1).Size(620, 44),
                new UiNode("Variant", [
                    Pair("Region", "Country", "Country").Anchor(0, 1).Size(300, 104),
                    Pair(second, caption, caption).Anchor(0, 1).At(320, 0).Size(300, 104),
                ]).Anchor(0, 1).At(0, -60).Size(620, 104),
            ]).Anchor(0, 1).At(350, 0).Size(620, 180),
        ]).Anchor(0, 1).Size(980, 180),
        new UiNode("Score", [
            Ui.Label("Caption", "Campaign score", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -Theme.Spacing).Size(260, 30),
            Ui.Label("Value", "", style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).At(0, -10).Size(260, 110),
        ]).Anchor(1, 1).Size(300, 180).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
    ];

    /// <summary>
    /// The local campaign report named <paramref name="name"/>: the campaign, its country and the share
    /// of its people it addresses, its score, what it costs and brings, and each placement with its audience and leads.
    /// </summary>
    public static UiNode LocalCampaign(string name, float width, float height, params UiNode[] footer)
    {
        var inner = width - 2 * Theme.Padding;
        // The rows are named Placement0, Placement1 and so on, and even and odd ones alternate in
        // look. Name and lead have fixed widths and the audience takes what remains: with an inner
        // width of 1400 the row is 740 wide and the audience gets 160. At 1240 or less nothing
        // would be left for it.
        var placements = Enumerable.Range(0, LocalPlacements).Select(i =>
            new UiNode("Placement" + i, [
                Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(360, 44),
                Ui.Label("Audience", "", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 0.5f).At(380, 0).Size(inner - 660 - 380 - 200, 44),
                Ui.Label("Lead", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: Theme.Money).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(180, 44),
            ]).Layout(height: 52).With<UiImage>(img => Theme.Apply(img, i % 2 == 0 ? Theme.Kit.Row : Theme.Kit.RowAlt, Theme.Paper2))).ToArray();
        // The placements column must be called "ResultDetail" inside "Markets", as CampaignCard
        // binds that path. Each row is allowed 56, its height of 52 and a gap of 4, and the part
        // starts 40 to the right of the 620 wide effect box.
        return CampaignCard(name, width, height, footer, "Reach", "People in the audience",
            [Ledger("Impressions", "Impressions", Theme.Ink), Ledger("Lead", "Leads at its peak", Theme.Money), Ledger("Monthly", "Upkeep", Theme.Loss)],
            new UiNode("Markets", [
                Ui.Label("Title", "Placements", style: TextStyle.Heading).Anchor(0, 1).Size(inner - 660 - 200, 44),
                Ui.Label("LeadCaption", "Leads at its peak", style: TextStyle.Small, align: TextAnchor.MiddleRight).Anchor(1, 1).At(-Theme.Spacing, 0).Size(260, 44),
                Ui.Column("ResultDetail", 4, placements).Anchor(0, 1).At(0, -52).Size(inner - 660, LocalPlacements * 56),
            ]).Anchor(1, 1).At(0, -210).Size(inner - 660, 52 + LocalPlacements * 56));
    }

    /// <summary>The most placements a classic campaign has, each a row of its report.</summary>
    public const int LocalPlacements = market.CampaignWindow.VariantRows;

    /// <summary>The regional campaign report named <paramref name="name"/>: channel, country, score, focus, boost, upkeep and the markets before and after.</summary>
    public static UiNode Campaign(string name, float width, float height, params UiNode[] footer)
    {
        var inner = width - 2 * Theme.Padding;
        // Here "ResultDetail" is a row with the "Prev" and "Current" market columns, where the
        // local report puts its placements. Title and columns end at 52 + 180 = 232, inside the
        // part's 240.
        return CampaignCard(name, width, height, footer, "Demography", "Age group",
            [Ledger("Focus", "Targeted market", Theme.Ink), Ledger("Boost", "Boost", Theme.Money), Ledger("Monthly", "Upkeep", Theme.Loss)],
            new UiNode("Markets", [
                Ui.Label("Title", "Strength in this country", style: TextStyle.Heading).Anchor(0, 1).Size(640, 44),
                Ui.Row("ResultDetail", Theme.GroupSpacing, Markets("Prev", "Before", "Before"), Markets("Current", "After", "After"))
                    .Anchor(0, 1).At(0, -52).Size(440, 180),
            ]).Anchor(1, 1).At(0, -210).Size(inner - 660, 240));
    }

    // A campaign report: the head, the ledger of three lines under it, the markets part beside, no skip.
    static UiNode CampaignCard(string name, float width, float height, UiNode[] footer, string second, string caption, UiNode[] ledger, UiNode markets)
    {
        // The effect box is sized from the number of lines, but the 8 covers exactly the two gaps
        // between three of them; a fourth line needs 4 more. The empty, inactive Skip node is
        // there for Bind's lookup to find. The head's 980 and 300 side by side call for a body at
        // least 1280 wide.
        var body = new UiNode("Report", [
            .. CampaignHead(second, caption),
            Ui.Inset("Effect", [Ui.Column("StatusDetail", 4, ledger).Stretch(Theme.Spacing, Theme.Spacing, Theme.Spacing, Theme.Spacing)])
                .Anchor(0, 1).At(0, -210).Size(620, ledger.Length * 52 + 8 + 2 * Theme.Spacing),
            markets,
            new UiNode("Skip").Inactive(),
        ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight);
        // No callback keeps the component here, since no button in this body calls it. The body
        // has no "Review" node, so that lookup finds nothing, and the other two paths go through
        // the "Effect" and "Markets" parts.
        return Ui.Card(name, width, height, Ui.Header("Campaign finished", icon: "marketing", closeName: ""), body,
                Ui.Footer(footer).Then(go => go.Name = "ButtonLayout"))
            .With<UIFeatureContractResult>()
            .Then(go => Bind(go.GetComponent<UIFeatureContractResult>()!, go.Transform.Find("Report")!, "Review", "Effect/StatusDetail", "Markets/ResultDetail"));
    }

    /// <summary>
    /// Connects a finished layout to its component. Paths are relative to the "Report" node, with
    /// slashes leading into nested nodes. The defaults suit a report whose status and result parts
    /// are direct children; the others pass their own path. A wrong path is not caught by the
    /// compiler, so check each builder's call after changing its tree.
    /// </summary>
    static void Bind(UIFeatureContractResult r, Transform report, string review, string status = "StatusDetail", string result = "ResultDetail")
    {
        r.detail = report.Find("Detail");
        // The campaign bodies have no such node; their single score sits in "Score".
        r.scoredetail = report.Find("ScoreDetail");
        r.statusdetail = report.Find(status);
        r.resultdetail = report.Find(result);
        // Only the feature report contains this node.
        r.traitpoint = report.Find("TraitPoint");
        r.review = report.Find(review);
        // Looked up as a direct child, so each builder keeps its Skip node at the top level of the
        // body.
        r.skip = report.Find("Skip");
    }
}
