/*
 * Builds the marketing window as one tree of nodes and connects it to its UIMarketing3 component,
 * which receives the clicks and is handed the nodes it works on. Build puts the navigator, the
 * country panel and two hidden row nodes into the modal, adds the overlays on top, attaches the
 * component and then runs Wire. The small builders below return nodes with blank texts, and they
 * reach the component through a function, because it does not exist while they run. Wire finds
 * nodes by path, so the names in the builders and the paths in Wire must change together.
 * FollowPanel keeps each overlay's dimmer in step with its panel.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.project;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>
/// The local campaign window of the market bar: the countries on the left, the chosen one's three
/// tabs on the right, and over them the campaign list, the variant panel, the online panel and the picker.
/// </summary>
public static class CampaignWindow
{
    public const string WindowName = "GlobalMarketing";
    /// <summary>
    /// Rows and toggles are created once in these numbers when the window is built, not per
    /// campaign or variant in the data. A row's position is also the index its click handler passes
    /// on.
    /// </summary>
    public const int CampaignRows = 8, VariantRows = 4, InterestToggles = 4, ShareRows = 6;
    const float Width = 1760, Height = 940, NavWidth = 340;
    /// <summary>
    /// What the header, the footer and one spacing leave of the 940 units of height; the navigator
    /// and the country panel both fill it.
    /// </summary>
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.FooterHeight - Theme.Spacing;
    /// <summary>
    /// The width left beside the navigator: 1760 - 340 = 1420, less the padding on both sides and
    /// the gap between the two columns. The widths inside the tabs are worked out from it, so a
    /// change here moves their bars and values too.
    /// </summary>
    static float InfoWidth => Width - 2 * Theme.Padding - NavWidth - Theme.GroupSpacing;

    /// <summary>
    /// The same constant registers the window and names its root node, so the two cannot drift
    /// apart.
    /// </summary>
    [HudWindow(WindowName)]
    public static UiNode Build()
    {
        // Still null while the nodes are created. The lambdas capture the variable, not its value,
        // so they see the component once it is assigned at the end; a call before that does
        // nothing because of the null checks.
        UIMarketing3? w = null;
        var countries = DataStore().countrydata;
        var modal = HudScene.Modal(WindowName, Width, Height, Ui.Header("Marketing", icon: "marketing"),
            [
                Ui.Column("Navigator", 4, countries.Select((c, i) => Country(i, () => w)).ToArray()).Anchor(0, 1).Size(NavWidth, BodyHeight),
                Info(() => w).Anchor(1, 1).Size(InfoWidth, BodyHeight),
                ActiveNode().Inactive(),
                RivalNode().Inactive(),
            ],
            Ui.DangerButton("Abandon", "Abandon campaign", onClick: () => w?.executeabandon()).Inactive(),
            Ui.PrimaryButton("NewCampaign", "New campaign", onClick: () => w?.setmarketinglist()));
        // The overlays go on the modal's root rather than into its content, which is why Wire
        // looks for them there without the "Panel/Content/" prefix. The classic panel's Develop
        // button starts hidden and is handed to the component as developbutton, while the online
        // panel's is shown from the start.
        modal.Add(
            Overlay("SelectMarketing", 1500, Height - Theme.HeaderHeight - Theme.Spacing, "Choose a campaign", CampaignList(() => w)),
            Overlay("SelectVariant", 1200, 760, "Classic campaign", VariantPanel(() => w),
                Ui.PrimaryButton("Develop", "Choose the team", onClick: () => w?.selectemployee()).Inactive()),
            Overlay("SelectOnline", 1200, 760, "Online campaign", OnlinePanel(() => w),
                Ui.PrimaryButton("Develop", "Choose the team", onClick: () => w?.selectemployee())),
            EmployeePickerView.Build("SelectEmployee", p => p.answer(), Height));
        // The order matters: With attaches the component and fills w, and Then runs Wire, which
        // needs both that component and the finished tree to search.
        return modal.With<UIMarketing3>(m => w = m).Then(go => Wire(go.GetComponent<UIMarketing3>()!, go.Transform));
    }

    /// <summary>
    /// Falls back to a fresh, unshared store when none exists, so Build can still read a country
    /// list without a running game.
    /// </summary>
    static state.DataStore DataStore() => state.DataStore.Exists ? state.DataStore.Instance : new state.DataStore();

    /// <summary>
    /// Hands the finished nodes to the component and attaches the listeners the builders could not.
    /// A path that finds nothing leaves a null field or skips its listener without an error, so a
    /// renamed node shows up as a dead control, not as an exception.
    /// </summary>
    static void Wire(UIMarketing3 w, Transform root)
    {
        const string c = "Panel/Content/";
        w.marketinginfo = root.Find(c + "Info");
        w.navigator = root.Find(c + "Navigator");
        // The map and the navigator are the same node here; a change made through one field shows
        // in the other.
        w.map = w.navigator;
        w.activecampaignnode = root.Find(c + "ActiveNode")?.GameObject;
        w.competitoractivecampaignnode = root.Find(c + "RivalNode")?.GameObject;
        w.abandonbutton = root.Find("Panel/Footer/Abandon")?.GameObject;
        w.selectmarketing = root.Find("SelectMarketing/Panel");
        w.selectvariant = root.Find("SelectVariant/Panel");
        w.selectvariant2 = root.Find("SelectOnline/Panel");
        w.developbutton = root.Find("SelectVariant/Panel/Footer/Develop")?.GameObject;
        w.UIselectemployee = root.Find("SelectEmployee")?.GameObject;
        // The picker reports through its own event, and this subscription carries the result back
        // to the window. Without it, confirming a team would not reach goesdevelopmarketing.
        w.UIselectemployee?.GetComponent<UIEmployeeResearchSelect2>()?.develiopmarketing.AddListener(w.goesdevelopmarketing);
        // Each overlay's panel is shown and hidden by the window; its dimmer goes with it.
        foreach (var name in new[] { "SelectMarketing", "SelectVariant", "SelectOnline" })
            if (root.Find(name) is { } overlay)
            {
                // The follower sits on the overlay's root, which stays active, and not on the
                // panel that gets hidden.
                overlay.GameObject.AddComponent<FollowPanel>();
                // The overlay variable is new in each pass of the loop, so each close button hides
                // its own panel. It hides the panel alone; the dimmer follows through FollowPanel.
                if (overlay.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
                    close.OnClick.AddListener(() => overlay.Find("Panel")!.GameObject.SetActive(false));
            }
        // The toggles get their behaviour here, by their position under the parent: the first
        // child gets index 0, the same number OnlinePanel used for its caption. Reordering the
        // children would therefore pair captions with the wrong index.
        if (root.Find("SelectOnline/Panel/Content/ContentLayout/TextLayout/Content/List/Parent") is { } toggles)
            for (var i = 0; i < toggles.ChildCount; i++)
            {
                var t = toggles.GetChild(i).GameObject;
                var flag = t.AddComponent<UISetInterestToggle>();
                // The owner and the index are set before the listener is added, so the first
                // change already carries both.
                flag.uimarket = w;
                flag.index = i;
                t.GetComponent<Toggle>()?.OnValueChanged.AddListener(flag.settogle);
            }
        // The budget is rounded to a whole number before it is passed on, so 1499.6 arrives as
        // 1500. MathF.Round takes exact halves to the even neighbour: 2.5 gives 2.
        if (root.Find("SelectOnline/Panel/Content/ContentLayout/TextLayout/Content/BudgetPanel/Slider")?.GameObject.GetComponent<Slider>() is { } slider)
            slider.OnValueChanged.AddListener(v => w.SetBudget(MathF.Round(v)));
    }

    static UiNode Country(int i, Func<UIMarketing3?> w)
    {
        // The id serves the name lookup. Without a store, or past the end of its list, the
        // position plus one stands in, so row 0 asks for country 1. The click below passes the
        // position i, not this id.
        var id = state.DataStore.Exists && i < state.DataStore.Instance.countrydata.Count ? state.DataStore.Instance.countrydata[i].countryid : i + 1;
        return new UiNode("Country" + i,
        [
            new UiNode("BG", [Ui.Kit("Image", Theme.Kit.RowSelected, Theme.RowSelected).Inactive()]).Stretch(),
            Ui.Label("Name", events.LocalizationHelper.getlocalizedcountryname(id) ?? "", style: TextStyle.Body).Stretch(Theme.Spacing, 0, 8, 0),
        ]).Layout(height: 50).With<UiImage>(x => Theme.Apply(x, Theme.Kit.Row, Theme.Paper2)).With<Button>(b => Theme.Tint(b))
          .OnClick(() => w()?.selectregion(i));
    }

    // ---- The country panel and its tabs ----

    static UiNode Info(Func<UIMarketing3?> w) =>
        new UiNode("Info",
        [
            new UiNode("Layout",
            [
                new UiNode("Title", [new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.WindowTitle).Stretch()]).Stretch()])
                    .Anchor(0, 1).Size(InfoWidth, 52),
                Ui.TabBar("Tabs", 0, i => w()?.switchtab(i), Ui.Tab("Audience", "Audience"), Ui.Tab("Ours", "Our campaigns"), Ui.Tab("Market", "Market"))
                    .Anchor(0, 1).At(0, -60).Size(InfoWidth, 56),
                new UiNode("TextLayout",
                [
                    new UiNode("Interest", [Audience()]).Stretch(),
                    new UiNode("ActiveCampaign", [Ours()]).Stretch(),
                    new UiNode("Information", [Market()]).Stretch(),
                ]).Stretch(0, 128, 0, 0),
            ]).Stretch(),
        ]).Inactive();

    /// <summary>
    /// The bar's fill is a child called "Value", which ShareRow relies on when it renames it.
    /// </summary>
    static UiNode Bar(string name, UiColor colour) => WorldMapWindow.Bar(name, colour);

    /// <summary>Each age group wears its own colour wherever the window lists it.</summary>
    public static UiColor AgeColour(state.demo d) => d switch
    {
        state.demo.children => Theme.Amber,
        state.demo.young => Theme.Leaf,
        state.demo.adult => Theme.Sky,
        _ => Theme.Coral,
    };

    // Laid out in the order a country lists its age groups; the window writes each row's group again as it fills it.
    static state.demo AgeAt(int i) => state.countrydata.DemographyOrder[i % state.countrydata.DemographyOrder.Length];

    /// <summary>
    /// The caption comes from the position by way of AgeAt, so the audience rows and the online
    /// toggles name the same group for the same index.
    /// </summary>
    static string AgeName(int i) => Figures.Term(sim.GameManager.DemographyTerm(AgeAt(i)));

    /// <summary>
    /// The bar starts at 300, after the 280 wide label, and ends 140 before the right edge, which
    /// leaves 20 between it and the 120 wide value. Changing one of these widths means changing the
    /// bar's formula as well.
    /// </summary>
    static UiNode AgeRow(int i) =>
        new UiNode("Age" + i,
        [
            Ui.Label("Label", AgeName(i), style: TextStyle.Body).Anchor(0, 0.5f).Size(280, 48),
            Bar("Image", AgeColour(AgeAt(i))).Anchor(0, 0.5f).At(300, 0).Size(InfoWidth - 300 - 140, 18),
            Ui.Label("Value", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(120, 48),
        ]).Layout(height: 56);

    /// <summary>
    /// Each row takes 56 plus a gap of 8, hence 64 a row: four rows reserve 256 below the caption,
    /// from 56 to 312, and the second block starts at 330. Adding a row to the first block means
    /// moving the second one down.
    /// </summary>
    static UiNode Audience() =>
        new UiNode("Content",
        [
            Ui.Label("Caption", "Who lives here, in percent", style: TextStyle.Heading).Anchor(0, 1).Size(InfoWidth, 44),
            new UiNode("Age", [Ui.Column("Parent", 8, Enumerable.Range(0, 4).Select(AgeRow).ToArray()).Stretch()]).Anchor(0, 1).At(0, -56).Size(InfoWidth, 4 * 64),
            new UiNode("Interest", [Ui.Column("Parent", 8, AgeRow(0).Inactive(), AgeRow(1).Inactive()).Stretch()]).Anchor(0, 1).At(0, -330).Size(InfoWidth, 2 * 64),
        ]).Stretch().Inactive();

    /// <summary>
    /// The list and the notice for an empty list share the same area; the notice starts hidden.
    /// </summary>
    static UiNode Ours() =>
        new UiNode("Content",
        [
            new UiNode("Layout", [Ui.ScrollChain("Scroll", Theme.Spacing / 2).Stretch()]).Stretch(),
            Ui.EmptyState("Empty", "No campaign of ours runs here yet. Start one with \"New campaign\"; it is listed here once it is done.", icon: "marketing").Inactive(),
        ]).Stretch().Inactive();

    /// <summary>
    /// The bar's inner "Value" is renamed so that it differs from the row's own "Value" label. The
    /// second step looks it up by the new name to colour it, so the two steps cannot be swapped.
    /// </summary>
    static UiNode ShareRow(int k) =>
        new UiNode("Company" + k,
        [
            Ui.Image("Image", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).Size(44, 44),
            Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(56, 0).Size(300, 44),
            Bar("BG", Theme.Sky).Anchor(0, 0.5f).At(370, 0).Size(InfoWidth / 2 - 370 - 100, 16)
                .Then(go => go.Transform.Find("Value")!.GameObject.Name = "BarValue")
                .Then(go => go.Transform.Find("BarValue")!.GameObject.GetComponent<UiImage>()!.Color = WorldMapWindow.CompanyColour(k)),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(90, 44),
        ]).Layout(height: 50);

    /// <summary>
    /// The share column's height is 52 for the caption and its gap plus 56 a row (50 and a gap of
    /// 6), 388 for six rows. The 128 taken off the rivals' column is the space the title and the
    /// tabs occupy above the tab contents in Info.
    /// </summary>
    static UiNode Market() =>
        new UiNode("Content",
        [
            new UiNode("MarketingDetail",
            [
                Ui.Label("Caption", "Market share here", style: TextStyle.Heading).Anchor(0, 1).Size(InfoWidth / 2, 44),
                Ui.Column("Share", 6, Enumerable.Range(0, ShareRows).Select(ShareRow).ToArray()).Stretch(0, 52, 0, 0),
            ]).Anchor(0, 1).Size(InfoWidth / 2 - Theme.Spacing, 52 + ShareRows * 56),
            new UiNode("Active",
            [
                Ui.Label("Caption", "Rivals' campaigns here", style: TextStyle.Heading).Anchor(0, 1).Size(InfoWidth / 2, 44),
                new UiNode("VariantList", [Ui.ScrollChain("Scroll", 6).Stretch()]).Stretch(0, 52, 0, 0),
                Ui.EmptyState("Empty", "No rival runs a campaign here right now.", icon: "marketing").Stretch(0, 52, 0, 0).Inactive(),
            ]).Anchor(1, 1).Size(InfoWidth / 2 - Theme.Spacing, BodyHeight - 128),
        ]).Stretch().Inactive();

    /// <summary>
    /// One figure under its caption, 136 wide. ActiveNode sizes its row from this: five of them and
    /// four gaps of 8 make 5 * 136 + 32 = 712.
    /// </summary>
    static UiNode Stat(string name, string caption) =>
        new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small).Anchor(0, 1).Size(136, 24),
            Ui.Label("Value", "", style: TextStyle.Body, color: Theme.Ink).Anchor(0, 0).Size(136, 30),
        ]).Layout(width: 136, height: 56);

    /// <summary>
    /// Built once, hidden, and handed to the component as activecampaignnode. Its button has no
    /// click handler at this point, unlike the buttons of the campaign rows.
    /// </summary>
    static UiNode ActiveNode() =>
        new UiNode("ActiveNode",
        [
            Ui.Kit("Selected", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            new UiNode("Market",
            [
                Ui.Image("Image", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).Size(150, 84),
                new UiNode("NameDetail",
                [
                    Ui.Label("Name", "", style: TextStyle.Body).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont).Anchor(0, 1).Size(250, 34),
                    new UiNode("Interest", [Ui.Label("Interestlist", "", style: TextStyle.Small).Stretch()]).Anchor(0, 1).At(0, -36).Size(250, 28),
                ]).Stretch(166, 8, 0, 8),
            ]).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(420, 96),
            Ui.Row("Detail", 8, Stat("Monthly", "Upkeep"), Stat("Impressions", "Impressions"), Stat("Score", "Score"), Stat("Effectiveness", "Effect"), Stat("Lead", "Lead"))
                .Anchor(0, 0.5f).At(450, 0).Size(5 * 136 + 32, 56),
            new UiNode("ButtonLayout", [Ui.SecondaryButton("Button", "Select").Stretch()]).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(140, 56),
        ]).Layout(height: 112).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));

    /// <summary>
    /// The counterpart for rivals' campaigns, handed over as competitoractivecampaignnode; it has a
    /// picture and two lines of text but no button.
    /// </summary>
    static UiNode RivalNode() =>
        new UiNode("RivalNode",
        [
            Ui.Image("Image", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(8, 0).Size(110, 62),
            new UiNode("Properties",
            [
                Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 1).Size(460, 32),
                Ui.Label("Text", "", style: TextStyle.Small).Anchor(0, 0).Size(460, 28),
            ]).Stretch(132, 8, 8, 8),
        ]).Layout(height: 78).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));

    // ---- The overlays ----

    static UiNode Overlay(string name, float width, float height, string title, UiNode body, params UiNode[] footer)
    {
        // The body is told whether a footer follows, and the footer is added on the same
        // condition, so the two must agree. The campaign list passes no footer.
        var card = Ui.Card("Panel", width, height, Ui.Header(title, icon: "marketing"),
            Ui.Body("Content", footer.Length > 0, body)).UnderHeaderOf(Height);
        if (footer.Length > 0) card.Add(Ui.Footer(footer));
        // The dimmer comes before the card so that it lies behind it. Both start hidden while the
        // root stays active, so opening an overlay means activating its panel.
        return new UiNode(name, [Ui.Dimmer().Inactive(), card.Inactive()]).Stretch();
    }

    /// <summary>
    /// The 170 high row holds a 146 high picture block (112 for the image, 30 for the difficulty
    /// strip) and a 150 high detail block, where four lines of 26 start 44 below the top and end at
    /// 148.
    /// </summary>
    static UiNode CampaignRow(int i, Func<UIMarketing3?> w) =>
        new UiNode("Row" + i,
        [
            new UiNode("ImageHelper",
            [
                Ui.Image("img", color: Theme.White, preserveAspect: true).Anchor(0, 1).Size(200, 112),
                new UiNode("Difficulty", [new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Paper).Stretch()])
                    .Stretch().With<UiImage>(x => Theme.Apply(x, Theme.Kit.Row, Theme.Leaf))]).Anchor(0, 0).Size(200, 30),
            ]).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(200, 146),
            new UiNode("Detail",
            [
                new UiNode("Helper", [Ui.Label("Name", "", style: TextStyle.Heading).Stretch()]).Anchor(0, 1).Size(360, 40),
                Ui.Column("Properties", 0, Stat2("Monthly", "Upkeep"), Stat2("Impressions", "Impressions"), Stat2("Rec", "Team"), Stat2("Time", "Duration")).Anchor(0, 1).At(0, -44).Size(360, 4 * 26),
            ]).Anchor(0, 0.5f).At(232, 0).Size(360, 150),
            new UiNode("ButtonLayout", [Ui.PrimaryButton("Button", "", onClick: () => w()?.setselectedmarketing(i)).Stretch()]).Anchor(1, 0).At(-Theme.Spacing, Theme.Spacing).Size(180, 56),
        ]).Layout(height: 170).With<UiImage>(x => Theme.Apply(x, Theme.Kit.Row, Theme.Paper2));

    /// <summary>
    /// The one-line form of Stat: it stretches with its column instead of having a fixed width, and
    /// the caption stands beside the value.
    /// </summary>
    static UiNode Stat2(string name, string caption) =>
        new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small).Stretch(0, 0, 200, 0),
            Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Ink).Stretch(150, 0, 0, 0),
        ]).Layout(height: 26);

    static UiNode CampaignList(Func<UIMarketing3?> w) =>
        new UiNode("ContentLayout", [new UiNode("TextLayout", [new UiNode("List",
        [
            Ui.ScrollChain("Scroll", Theme.Spacing / 2).Stretch(),
        ]).Stretch()]).Stretch()]).Stretch()
        .Then(go =>
        {
            // The scroll chain makes its own inner nodes, so the rows can be built into it only
            // after it exists. If this path is missing, building the window fails at once.
            var panel = go.Transform.Find("TextLayout/List/Scroll/DynamicList/Panel")!;
            // The loop variable is passed as an argument, so each row's click keeps its own index
            // rather than the loop's final value.
            for (var i = 0; i < CampaignRows; i++) CampaignRow(i, w).Build(panel);
        });

    /// <summary>
    /// Shared by both variant panels. It is 140 high, and the content under it starts at 156 in
    /// each, so a taller heading needs both offsets raised.
    /// </summary>
    static UiNode Heading(string name) =>
        new UiNode("Detail",
        [
            new UiNode("ImageHelper", [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch()]).Anchor(0, 1).Size(240, 135),
            new UiNode("Properties",
            [
                Ui.Label("Name", name, style: TextStyle.Heading).Anchor(0, 1).Size(600, 44),
                Ui.Label("Caption", "Difficulty", style: TextStyle.Small).Anchor(0, 1).At(0, -54).Size(140, 36),
                new UiNode("Difficulty", [new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.Paper).Stretch()])
                    .Stretch().With<UiImage>(x => Theme.Apply(x, Theme.Kit.Row, Theme.Leaf))]).Anchor(0, 1).At(150, -54).Size(64, 36),
            ]).Anchor(0, 1).At(264, 0).Size(700, 135),
        ]).Anchor(0, 1).Size(1100, 140);

    /// <summary>
    /// The whole row is the button, and a click passes its position to addremoveselectedvariant.
    /// The selection mark is a hidden child, separate from the row's own background.
    /// </summary>
    static UiNode VariantRow(int i, Func<UIMarketing3?> w) =>
        new UiNode("Variant" + i,
        [
            Ui.Kit("Selected", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            new UiNode("Detail",
            [
                Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 1).At(0, -6).Size(800, 34),
                new UiNode("Tags", [Ui.Label("Value", "", style: TextStyle.Small).Stretch()]).Anchor(0, 0).At(0, 6).Size(800, 28),
            ]).Stretch(Theme.Spacing, 0, Theme.Spacing, 0),
        ]).Layout(height: 80).With<UiImage>(x => Theme.Apply(x, Theme.Kit.Row, Theme.Paper2)).With<Button>(b => Theme.Tint(b))
          .OnClick(() => w()?.addremoveselectedvariant(i));

    /// <summary>
    /// The plain nodes repeat the Scroll/DynamicList/Panel path that the campaign list gets from
    /// its scroll chain, but nothing here makes them scroll; four rows of 80 with gaps of 8 need
    /// 344.
    /// </summary>
    static UiNode VariantPanel(Func<UIMarketing3?> w) =>
        new UiNode("ContentLayout", [new UiNode("TextLayout",
        [
            Heading(""),
            new UiNode("Content", [new UiNode("List", [
                Ui.Label("Caption", "Choose one or more placements", style: TextStyle.Heading).Anchor(0, 1).Size(900, 40),
                new UiNode("Scroll", [new UiNode("DynamicList", [
                    Ui.Column("Panel", 8, Enumerable.Range(0, VariantRows).Select(i => VariantRow(i, w)).ToArray()).Stretch(),
                ]).Stretch()]).Stretch(0, 48, 0, 0),
            ]).Stretch()]).Stretch(0, 156, 0, 0),
        ]).Stretch()]).Stretch();

    static UiNode OnlinePanel(Func<UIMarketing3?> w)
    {
        // The component is not needed here, since the slider and the toggles get their listeners
        // in Wire.
        _ = w;
        // The full inner width of the panel, not half of it; the two cost columns divide it again.
        // The 1200 must match the width Build gives the SelectOnline overlay. The toggles split it
        // as four widths and three gaps, so a different InterestToggles also needs that division
        // changed.
        var half = 1200 - 2 * Theme.Padding;
        return new UiNode("ContentLayout", [new UiNode("TextLayout",
        [
            Heading(""),
            new UiNode("Content",
            [
                new UiNode("BudgetPanel",
                [
                    Ui.Label("Caption", "Budget", style: TextStyle.Heading).Anchor(0, 0.5f).Size(160, 48),
                    Ui.Slider("Slider", 0, 1, 0.5f, wholeNumbers: true).Anchor(0, 0.5f).At(170, 0).Size(half - 170 - 200, 48),
                    Ui.Label("Value", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: Theme.LeafDark).Anchor(1, 0.5f).Size(180, 48),
                ]).Anchor(0, 1).Size(half, 56),
                new UiNode("List",
                [
                    Ui.Label("Caption", "Show it to", style: TextStyle.Heading).Anchor(0, 1).Size(half, 40),
                    Ui.Row("Parent", Theme.Spacing, Enumerable.Range(0, InterestToggles)
                        .Select(i => Ui.Toggle("Toggle" + i, AgeName(i)).Layout(width: (half - 3 * Theme.Spacing) / 4, height: 56)).ToArray())
                        .Anchor(0, 1).At(0, -48).Size(half, 56),
                ]).Anchor(0, 1).At(0, -72).Size(half, 110),
                new UiNode("Cost",
                [
                    new UiNode("Impressions", [
                        Ui.Label("Label", "Impressions per audience", style: TextStyle.Small).Anchor(0, 1).Size(400, 30),
                        Ui.Label("Value", "", style: TextStyle.Heading).Anchor(0, 0).Size(400, 44),
                    ]).Anchor(0, 1).Size(half / 2, 80),
                    new UiNode("Monthly", [
                        Ui.Label("Label", "Upkeep a month", style: TextStyle.Small).Anchor(0, 1).Size(400, 30),
                        Ui.Label("Value", "", style: TextStyle.Heading).Anchor(0, 0).Size(400, 44),
                    ]).Anchor(1, 1).Size(half / 2, 80),
                ]).Anchor(0, 1).At(0, -200).Size(half, 80),
            ]).Stretch(0, 156, 0, 0),
        ]).Stretch()]).Stretch();
    }
}

/// <summary>Keeps an overlay's dimmer shown exactly while its panel is.</summary>
public class FollowPanel : Behaviour
{
    /// <summary>
    /// Runs after the frame's Update calls, so a panel shown or hidden there gets its dimmer
    /// changed in the same frame. Nobody has to switch the dimmer by hand, and doing so would be
    /// undone here.
    /// </summary>
    protected override void LateUpdate()
    {
        // A missing panel counts as hidden, so the dimmer does not stay up without one.
        var on = Transform.Find("Panel")?.GameObject.ActiveSelf ?? false;
        // The state is written only when it differs, which avoids a SetActive call in every frame.
        if (Transform.Find("Dimmer")?.GameObject is { } d && d.ActiveSelf != on) d.SetActive(on);
    }
}
