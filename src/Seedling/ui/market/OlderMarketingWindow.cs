/*
 * Builds the older marketing window and places its map. A click on one of the five continents
 * calls UiMarketing2.selectregion; from a detail panel the path goes on to the campaign picker,
 * then the staff picker, whose confirmation calls godevelopmarketing. The tree is built before
 * UiMarketing2 exists, so click handlers reach it through a captured variable or a Func that is
 * read only on a click. OlderMarketingMap later gives the continents their pictures and boxes, and
 * keeps the highlight on the active region. One index, 0 to 4, links continent, country and region
 * throughout.
 */
using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.project;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The older marketing screen's layout: the map of the first five countries on the left, the two
/// detail panels in one place on the right, and the campaign and staff pickers over both.
/// </summary>
public static class OlderMarketingWindow
{
    /// <summary>
    /// Segments is the six company places plus one for the rest of the market, and must match the
    /// number of colours in Demography. Continents has to agree with the region indexes that
    /// UiMarketing2 works with.
    /// </summary>
    public const int Continents = 5, ActiveRows = 6, CampaignRows = 8, VariantRows = 4, Segments = 7;
    const float Width = 1800, Height = 940;
    /// <summary>
    /// The height left for the map and the detail panels under the window's header.
    /// </summary>
    const float Inner = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
    /// <summary>
    /// The map data is drawn on a sheet of 1600 by 800. At a width of 960 the scale is 0.6 and the
    /// height 480. OlderMarketingMap.Scale repeats this ratio, so both must change together.
    /// </summary>
    const float MapWidth = 960, MapScale = MapWidth / 1600f, MapHeight = 800 * MapScale;
    const float DetailWidth = Width - 2 * Theme.Padding - MapWidth - Theme.GroupSpacing;
    // The text column of an active-campaign row, between its picture and its figures.
    const float RowText = DetailWidth - 2 * Theme.Spacing - 152 - 172 - 140 - Theme.Spacing;
    /// <summary>
    /// The pickers have their own card size, smaller than the window's, and ListWidth belongs to
    /// the campaign picker alone.
    /// </summary>
    const float PickerWidth = 1480, PickerHeight = 900, ListWidth = 940;
    /// <summary>
    /// The row's text begins at 168, after the picture, and ends before the right spacing, the
    /// scroll bar and a gap of 4.
    /// </summary>
    const float CampaignText = ListWidth - 168 - Theme.Spacing - Ui.ScrollBarWidth - 4;

    [HudWindow(UiMarketing2.WindowName)]
    public static UiNode Build()
    {
        // Filled in the Then step below. The lambdas capture the variable and not its present
        // null, so they work as long as no click comes before that step has run.
        UiMarketing2? screen = null;
        // Order matters among the map's children: sea, faint land, continents, highlight, names.
        // Sea and highlight ignore the pointer so that clicks reach the continents. The alpha
        // threshold of 0.5 makes a continent answer only where its picture is mostly opaque, since
        // the rectangles of neighbouring countries can overlap. The continents start at 10 by 10
        // and get their real boxes from OlderMarketingMap.
        return HudScene.Modal(UiMarketing2.WindowName, Width, Height, Ui.Header("Local marketing", icon: "marketing"),
        [
            new UiNode("Map",
            [
                Ui.Image("Sea", "UI/Map/World.Sea").Stretch().With<UiImage>(i => i.RaycastTarget = false),
                new UiNode("Land").Stretch(),
                .. Enumerable.Range(0, Continents).Select(i =>
                    new UiNode("Continent" + i).Anchor(0, 1).Size(10, 10)
                        .With<UiImage>(img => img.AlphaHitTestMinimumThreshold = 0.5f)
                        .With<Button>(b => { Theme.Tint(b); b.OnClick.AddListener(() => screen!.selectregion(i)); })),
                new UiNode("Selected").Anchor(0, 1).Size(10, 10).With<UiImage>(i => { i.Color = Theme.White.WithAlpha(0.45f); i.RaycastTarget = false; }).Inactive(),
                new UiNode("Labels").Stretch(),
                Ui.Label("Hint", "Choose a country on the map", style: TextStyle.Small, color: Theme.Paper, align: TextAnchor.MiddleCenter)
                    .Anchor(0.5f, 0).At(0, 10).Size(MapWidth, 36),
            ]).Anchor(0, 1).At(0, -(Inner - MapHeight) / 2).Size(MapWidth, MapHeight).With<UiImage>(i => { i.Color = Theme.Night; i.RaycastTarget = false; }),
            Ui.EmptyState("NoRegion", "Choose one of the five countries to see your campaigns there and start a new one.", icon: "market")
                .Anchor(1, 1).Size(DetailWidth, Inner),
            Detail("DetailPanel1", () => screen!),
            Detail("DetailPanel2", () => screen!),
        ]).Then(go =>
        {
            // The staff picker is opened from the campaign picker: it stands over that one, under its header.
            var overlays = Ui.Panel("Overlays", CampaignPicker(() => screen!), OlderPickerView.Build("SelectEmployee", PickerHeight, research: true,
                confirm: _ => screen!.godevelopmarketing(), title: "Who runs the campaign?", hostY: Ui.UnderHeaderY(Height, PickerHeight))).Build(go.Transform);
            // A campaign has no research chance: the picker's estimate stays out of it.
            var staff = overlays.Transform.Find("SelectEmployee")!.GameObject.GetComponent<UIEmployeeResearchSelect>()!;
            // The two parts are hidden first and their references cleared afterwards; the other
            // way round there would be nothing left to hide.
            staff._probability?.GameObject.SetActive(false);
            staff._estimated?.GameObject.SetActive(false);
            (staff._probability, staff._estimated) = (null, null);
            // Built after the window wired its own sub-windows: its close button shows above both pickers,
            // and the first click there closes the window with them.
            if (go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
                foreach (var dimmer in overlays.GetComponentsInChildren<hud.ModalDimmer>(true))
                    CloseThrough.Over(dimmer.GameObject, close, go);
            var content = go.Transform.Find("Panel/Content")!;
            // A component added to an active object is enabled at once. Switching the window off
            // first lets UiMarketing2 receive its panels, continents and pickers before its
            // OnEnable can run. The window is left inactive when this step ends.
            go.SetActive(false);
            screen = go.AddComponent<UiMarketing2>();
            screen.detailpanel1 = content.Find("DetailPanel1")!.GameObject;
            screen.detailpanel2 = content.Find("DetailPanel2")!.GameObject;
            // The array position is the region number: the same i is passed to selectregion on a
            // click and used for the country table in OlderMarketingMap.
            screen.continent = Enumerable.Range(0, Continents).Select(i => (GameObject?)content.Find("Map/Continent" + i)!.GameObject).ToArray();
            // Both pickers live under Overlays, outside Panel/Content, so they are looked up from
            // there and not from the content node.
            screen.selectmarketing = overlays.Transform.Find("SelectMarketing")!.GameObject;
            screen.selectemployee = overlays.Transform.Find("SelectEmployee")!.GameObject;
            // The screen is handed over while the window is still inactive, so the map's first
            // OnEnable already finds it.
            go.AddComponent<OlderMarketingMap>().screen = screen;
        });
    }

    // ---- Detail panels ----

    static UiNode Detail(string name, Func<UiMarketing2> screen) =>
        new UiNode(name,
        [
            Ui.Inset("Panel",
                Ui.Label("Caption", "Country no.", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(Theme.Spacing, -10).Size(180, 44),
                Ui.Label("Title", "", style: TextStyle.WindowTitle).Anchor(0, 1).At(Theme.Spacing + 180, -10).Size(200, 44),
                new UiNode("Content",
                [
                    new UiNode("DemographyContent",
                    [
                        Ui.Label("Heading", "Companies in this market", style: TextStyle.Heading).Anchor(0, 1).Size(DetailWidth - 2 * Theme.Spacing, 40),
                        Ui.Column("Content", Theme.Spacing / 2, Demography("Reach")).Anchor(0, 1).At(0, -48).Size(DetailWidth - 2 * Theme.Spacing, 56),
                    ]).Anchor(0, 1).Size(DetailWidth - 2 * Theme.Spacing, 110),
                    Ui.Label("Heading", "Your campaigns here", style: TextStyle.Heading).Anchor(0, 1).At(0, -124).Size(DetailWidth - 2 * Theme.Spacing, 40),
                    Ui.EmptyState("None", "No campaign has run here yet.", icon: "marketing").Anchor(0, 1).At(0, -172).Size(DetailWidth - 2 * Theme.Spacing, 300),
                    new UiNode("ActiveMarketing",
                    [
                        new UiNode("Scroll",
                        [
                            new UiNode("ScrollHelper",
                            [
                                Ui.Column("Content", Theme.Spacing / 2, Enumerable.Range(0, ActiveRows).Select(k => ActiveRow(k, screen)).ToArray()).Stretch(),
                            ]).Stretch(),
                        ]).Stretch().With<RectMask>(),
                    ]).Anchor(0, 1).At(0, -172).Size(DetailWidth - 2 * Theme.Spacing, Inner - 172 - 56 - Theme.ButtonHeight - Theme.Spacing)
                      .With<UiImage>(i => i.Color = Theme.Paper2),
                ]).Stretch(Theme.Spacing, 64, Theme.Spacing, Theme.ButtonHeight + 2 * Theme.Spacing),
                Ui.PrimaryButton("NewCampaign", "New campaign", onClick: () => screen().opencampaignpicker())
                    .Anchor(1, 0).At(-Theme.Spacing, Theme.Spacing).Size(300, Theme.ButtonHeight)).Stretch(),
        ]).Anchor(1, 1).Size(DetailWidth, Inner).Inactive();

    // A stacked bar: one segment per company (the player first) and the rest of the market.
    static UiNode Demography(string name)
    {
        // Indexed by segment, so it needs at least Segments entries or the build throws. The last
        // colour, the same as an empty track's, belongs to the share nobody holds.
        Engine.Core.Color[] colours = [Theme.Leaf, Theme.Sky, Theme.Coral, Theme.Amber, Theme.Plum, Theme.InkSoft, Theme.Line];
        // The segments start equally wide, a seventh of the bar each, and are drawn 2 narrower to
        // leave a gap between neighbours.
        var w = (DetailWidth - 2 * Theme.Spacing) / Segments;
        // In the company segments the name keeps clear of the bottom 24 and the value of the top
        // 24, so the two texts sit one above the other.
        return new UiNode(name,
        [
            new UiNode("Bar",
            [
                new UiNode("Value", Enumerable.Range(0, Segments).Select(s =>
                    new UiNode("Segment" + s,
                    [
                        new UiNode("ToolTip",
                        [
                            // Only the last segment's tip stays shown (the share nobody holds): its word fills the segment.
                            s == Segments - 1
                                ? Ui.Label("Name", "Free", style: TextStyle.Small, color: Theme.Ink, align: TextAnchor.MiddleCenter).Stretch()
                                : Ui.Label("Name", "", style: TextStyle.Small, color: Theme.Paper, align: TextAnchor.MiddleCenter).Stretch(0, 0, 0, 24),
                            Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Paper, align: TextAnchor.MiddleCenter).Stretch(0, 24, 0, 0),
                        ]).Stretch(),
                    ]).Anchor(0, 0.5f).At(s * w, 0).Size(w - 2, 40).With<UiImage>(i => i.Color = colours[s])).ToArray()).Stretch(),
            ]).Stretch(),
        ]).Layout(height: 48);
    }

    /// <summary>
    /// Score and Proggress have the same anchor and offset on the right, so showing both at once
    /// would draw one over the other. The offset of 172 leaves room for the Abandon button's 148.
    /// The button passes k, the row's own index, so rows must be filled in the same order in which
    /// the screen counts its campaigns.
    /// </summary>
    static UiNode ActiveRow(int k, Func<UiMarketing2> screen) =>
        new UiNode("Row" + k,
        [
            new UiNode("Image").Anchor(0, 0.5f).At(Theme.Spacing / 2, 0).Size(128, 72).With<UiImage>(i => { i.Color = Theme.White; i.PreserveAspect = true; }),
            Ui.Label("MarketingName", "", style: TextStyle.Body).With<UiText>(t => t.Font = Theme.BoldFont).Anchor(0, 1).At(152, -8).Size(RowText, 34),
            new UiNode("Content",
            [
                Ui.Label("Variant", "", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).Size(RowText, 30),
                Ui.Label("Date", "", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(0, -30).Size(RowText, 30),
            ]).Anchor(0, 1).At(152, -42).Size(RowText, 60),
            new UiNode("Score",
            [
                Ui.Label("Caption", "Score", style: TextStyle.Small, color: Theme.InkSoft, align: TextAnchor.MiddleRight).Anchor(0, 1).Size(110, 30),
                Ui.Label("Value", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: Theme.LeafDark).Anchor(0, 1).At(0, -30).Size(110, 40),
            ]).Anchor(1, 0.5f).At(-172, 0).Size(110, 70),
            new UiNode("Proggress",
            [
                Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Anchor(0, 1).Size(140, 34),
                new UiNode("Frame", [new UiNode("Fill").Stretch().With<UiImage>(i =>
                {
                    // A filled image starting at zero: progress is shown through FillAmount, while
                    // the node keeps the size of its frame.
                    i.Color = Theme.Amber;
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                    i.FillAmount = 0;
                })]).Anchor(0, 1).At(0, -44).Size(140, Theme.ProgressHeight).With<UiImage>(i => i.Color = Theme.Line),
            ]).Anchor(1, 0.5f).At(-172, 0).Size(140, 70),
            Ui.DangerButton("Abandon", "Abandon", onClick: () => screen().cancelabandon(k)).Anchor(1, 0.5f).At(-Theme.Spacing / 2, 0).Size(148, Theme.DenseButtonHeight),
        ]).Layout(height: 96).With<UiImage>(i => i.Color = Theme.White);

    // ---- The campaign picker ----

    static UiNode CampaignPicker(Func<UiMarketing2> screen)
    {
        // The height between the card's header and footer, which the campaign list takes in full.
        var inner = PickerHeight - Theme.HeaderHeight - Theme.Spacing - Theme.FooterHeight;
        // The right column gets what the list leaves: the card's width less both paddings, the
        // list and the space between the groups.
        var side = PickerWidth - 2 * Theme.Padding - ListWidth - Theme.GroupSpacing;
        // Works as screen does in Build: the With callback below sets it when the component is
        // made, and the rows read it only when clicked.
        UISelectMarketing? picker = null;
        // The Next button goes to the screen's gotoselectemployee, while row clicks go to the
        // picker itself, which holds the choice. The picker starts hidden, and so does its
        // warning.
        return new UiNode("SelectMarketing",
        [
            Ui.Dimmer(),
            Ui.Card("Panel", PickerWidth, PickerHeight,
                Ui.Header("Choose a campaign"),
                Ui.Body("Content", true,
                    Ui.ScrollList("Campaigns", 6, Enumerable.Range(0, CampaignRows).Select(k => CampaignRow(k, () => picker!)).ToArray())
                        .Anchor(0, 1).Size(ListWidth, inner),
                    Ui.Label("Targets", "Who it speaks to", style: TextStyle.Heading).Anchor(1, 1).Size(side, 44),
                    Ui.Column("Variants", Theme.Spacing / 2,
                        new UiNode("VariantList", Enumerable.Range(0, VariantRows).Select(k => VariantRow(k, () => picker!)).ToArray())
                            .Size(side, VariantRows * (Theme.RowHeight + Theme.Spacing / 2))
                            .With<VerticalLayoutGroup>(l => { l.Spacing = Theme.Spacing / 2; l.ChildControlWidth = l.ChildControlHeight = true; l.ChildForceExpandWidth = true; }))
                        .Anchor(1, 1).At(0, -56).Size(side, VariantRows * (Theme.RowHeight + Theme.Spacing / 2)),
                    Ui.Label("Warning", "Choose a campaign and who it speaks to.", style: TextStyle.Body, color: Theme.Coral)
                        .With<UiText>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).Anchor(1, 0).Size(side, 80).Inactive()),
                Ui.Footer(
                    Ui.SecondaryButton("Back", "Back"),
                    Ui.PrimaryButton("Next", "Choose the team", onClick: () => screen().gotoselectemployee()).Size(300, Theme.ButtonHeight)))
                .UnderHeaderOf(Height),
        ]).Stretch().Inactive().With<UISelectMarketing>(p => picker = p).Then(go =>
        {
            // The picker's references are wired here because the nodes they point to exist only
            // after the build.
            var p = go.GetComponent<UISelectMarketing>()!;
            var content = go.Transform.Find("Panel/Content")!;
            // Viewport/Content is the part of the scroll list that holds the rows, so the picker's
            // list has the CampaignRow nodes as its direct children, in index order.
            p.marketinglist = content.Find("Campaigns/Viewport/Content");
            p.variantlist = content.Find("Variants/VariantList");
            p.warning = content.Find("Warning")!.GameObject;
            // Back and the card's own close button only hide this picker; the marketing window
            // under it stays open. A path that isn't found is skipped without an error.
            foreach (var path in new[] { "Panel/Footer/Back", "Panel/Header/CloseButton" })
                go.Transform.Find(path)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => go.SetActive(false));
        });
    }

    /// <summary>
    /// The highlight is an active node whose image is disabled, so it's lit by enabling the image.
    /// DevCost is a child of Name and is reached as Content/Name/DevCost. The description is 170
    /// narrower than the text column, which keeps it clear of the cost on the right.
    /// </summary>
    static UiNode CampaignRow(int k, Func<UISelectMarketing> picker) =>
        new UiNode("Row" + k,
        [
            new UiNode("SelectedBG").Stretch().With<UiImage>(i => { Theme.Apply(i, Theme.Kit.RowSelected, Theme.RowSelected); i.Enabled = false; }),
            new UiNode("Image").Anchor(0, 0.5f).At(8, 0).Size(144, 81).With<UiImage>(i => { i.Color = Theme.White; i.PreserveAspect = true; }),
            new UiNode("Content",
            [
                Ui.Label("Name", "", style: TextStyle.Body)
                    .Add(Ui.Label("DevCost", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.LeafDark).Stretch())
                    .With<UiText>(t => t.Font = Theme.BoldFont).Anchor(0, 1).Size(CampaignText, 34),
                Ui.Label("Cost", "", style: TextStyle.Small, align: TextAnchor.UpperRight, color: Theme.InkSoft).Anchor(0, 1).At(0, -38).Size(CampaignText, 28),
                Ui.Label("Desc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft, color: Theme.InkSoft)
                    .With<UiText>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).Anchor(0, 1).At(0, -38).Size(CampaignText - 170, 58),
            ]).Stretch(168, 8, Theme.Spacing, 8),
        ]).Layout(height: 108).With<UiImage>(i => i.Color = Theme.White)
          .With<Button>(b => { Theme.Tint(b); b.OnClick.AddListener(() => picker().setselectedmarketing(k)); });

    /// <summary>
    /// Unlike a campaign row, the highlight here is an inactive node, so it's lit by activating the
    /// object. A click passes the row's index to the picker.
    /// </summary>
    static UiNode VariantRow(int k, Func<UISelectMarketing> picker) =>
        new UiNode("Variant" + k,
        [
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            Ui.Label("Name", "", style: TextStyle.Body).Stretch(Theme.Spacing, 0, Theme.Spacing, 0),
        ]).Layout(height: Theme.RowHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White))
          .With<Button>(b => { Theme.Tint(b); b.OnClick.AddListener(() => picker().setselectedvariant(k)); });
}

/// <summary>
/// Places the map's countries from the region table the first time the screen opens (the play-through
/// is known only then): the first five as the screen's clickable continents, the rest faint behind.
/// </summary>
public class OlderMarketingMap : Behaviour
{
    public UiMarketing2? screen;
    /// <summary>
    /// Keeps a second opening from building the faint countries and the name labels again.
    /// </summary>
    [NonSerialized] bool placed;

    /// <summary>
    /// Map sheet units to window units, 0.6; must stay equal to OlderMarketingWindow.MapScale.
    /// </summary>
    const float Scale = 960 / 1600f;

    protected override void OnEnable()
    {
        // Returning here leaves placed false, so an opening without a screen or a map node is
        // tried again next time.
        if (placed || screen is null || Transform.Find("Panel/Content/Map") is not { } map) return;
        // Set before the work starts, so an error further down doesn't lead to a second, doubled
        // placement.
        placed = true;
        var boxes = Boxes();
        var countries = GameManager.GameInstance.Country;
        // Walks the whole country table by index, because the index decides the role: 0 to 4 are
        // the clickable continents, later ones are background.
        for (var i = 0; i < countries.Length; i++)
        {
            // An empty slot or a country without a box is skipped, but the index still counts on,
            // so the others keep their region numbers. A skipped continent stays at its built
            // size.
            if (countries[i] is not { } c || !boxes.TryGetValue(c.countryid, out var box)) continue;
            var sprite = Resources.Load<Sprite>($"UI/Map/World.Region{c.countryid}");
            GameObject go;
            // A continent reuses the node that already carries its button. Other countries get a
            // new faint node under Land that ignores the pointer and so can't block a click.
            if (i < screen.continent.Length && screen.continent[i] is { } continent) go = continent;
            else
            {
                go = new UiNode("Country" + i).With<UiImage>(img => { img.Color = Theme.Paper2.WithAlpha(0.45f); img.RaycastTarget = false; }).Build(map.Find("Land")!);
            }
            go.GetComponent<UiImage>()!.Sprite = sprite;
            var rt = (RectTransform)go.Transform;
            // Boxes are measured from the sheet's top left corner, so anchor and pivot go there
            // too.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            // Sheet y grows downwards and window y upwards, hence the minus. A box at x 500, y 200
            // lands at 300, -120.
            rt.AnchoredPosition = new Vector2(box.x * Scale, -box.y * Scale);
            rt.SizeDelta = new Vector2(box.w * Scale, box.h * Scale);
            // Centres a label of 220 by 32 on the label point by shifting it half its size left
            // and up. For the point 800, 400 the centre is 480, -240, so the top left corner goes
            // to 370, -224. Background countries get no name.
            if (i < screen.continent.Length)
                Ui.Label("Name" + i, events.LocalizationHelper.getlocalizedcountryname(c.countryid) ?? "", style: TextStyle.Small, color: Theme.Ink, align: TextAnchor.MiddleCenter)
                    .With<UiText>(t => { t.Font = Theme.BoldFont; t.RaycastTarget = false; })
                    .Anchor(0, 1).At(box.lx * Scale - 110, -box.ly * Scale + 16).Size(220, 32).Build(map.Find("Labels")!);
        }
        // Runs after the loop so that the continents already have their pictures when they are
        // coloured.
        screen.setregioncolor();
    }

    // The chosen continent is lit.
    protected override void LateUpdate()
    {
        // The highlight is worked out from the screen's state each frame, so nothing has to tell
        // the map when a region is chosen or a panel closes.
        if (screen is null || Transform.Find("Panel/Content/Map/Selected") is not { } mark) return;
        var region = screen.activeregion;
        // The range and null checks protect the lookups below. A region counts as chosen only
        // while one of the two detail panels is open, so closing them removes the highlight even
        // if activeregion keeps its value.
        var shown = region >= 0 && region < screen.continent.Length && screen.continent[region] is not null
            && (screen.detailpanel1 is { ActiveSelf: true } || screen.detailpanel2 is { ActiveSelf: true });
        if (mark.GameObject.ActiveSelf != shown) mark.GameObject.SetActive(shown);
        // Position and picture are copied only when the region changes. shownregion is kept while
        // the mark is hidden, so reopening the same region just shows it again.
        if (!shown || shownregion == region) return;
        shownregion = region;
        // The mark takes over the continent's whole rectangle, anchors and pivot included, so that
        // it lies exactly on top. This relies on the continents not moving once they are placed.
        var source = (RectTransform)screen.continent[region]!.Transform;
        var rt = (RectTransform)mark;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta) = (source.AnchorMin, source.AnchorMax, source.Pivot, source.AnchoredPosition, source.SizeDelta);
        // The picture goes by country id, which needn't equal the region index. An empty slot
        // gives id 0.
        var id = GameManager.GameInstance.Country[region]?.countryid ?? 0;
        // The land's own picture in white over the leader's colour: the chosen one reads lighter.
        mark.GameObject.GetComponent<UiImage>()!.Sprite = Resources.Load<Sprite>($"UI/Map/World.Region{id}");
    }

    /// <summary>
    /// Starts at -1, which no region uses, so the first choice is always copied, region 0 included.
    /// </summary>
    [NonSerialized] int shownregion = -1;

    /// <summary>
    /// Reads the boxes from the Regions resource, keyed by country id: the rectangle, then the
    /// point for the label, all in sheet units. If an id occurs twice, the later entry wins.
    /// </summary>
    static Dictionary<int, (float x, float y, float w, float h, float lx, float ly)> Boxes()
    {
        var result = new Dictionary<int, (float, float, float, float, float, float)>();
        // Without the resource the result is empty, and the caller then places no country at all.
        if (Resources.Load<TextAsset>("UI/Map/Regions") is not { } file) return result;
        try
        {
            // The whole text is parsed before any entry is read, so broken JSON gives an empty
            // result. The numbers are copied out as plain values and outlive the disposed
            // document.
            using var doc = JsonDocument.Parse(file.Text);
            // An entry is stored only after all its values were read. If the third lacks "w", the
            // first two boxes are kept, the third and those after it are missing, and a warning is
            // logged.
            foreach (var r in doc.RootElement.GetProperty("regions").EnumerateArray())
                result[r.GetProperty("id").GetInt32()] = (r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("w").GetSingle(),
                    r.GetProperty("h").GetSingle(), r.GetProperty("labelX").GetSingle(), r.GetProperty("labelY").GetSingle());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("UI/Map/Regions: " + e.Message);
        }
        // May be empty or partial; OnEnable copes by skipping ids it doesn't find.
        return result;
    }
}
