/*
 * Describes the world map window as a tree of UI nodes and connects it to UIGlobalMarketing, which
 * handles its clicks. Build assembles the sea, the region buttons, the hint, the detail panel and
 * the pickers; once the objects exist, Wire looks up the parts by path and stores them in the
 * component's fields. Node names are therefore a contract, and a renamed node must be changed in
 * the paths too. Region positions come from a JSON asset that is read once, on first use. Rows for
 * shares and campaigns are built in fixed numbers and start with empty texts.
 */
using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.hud;
using Seedling.ui.project;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>
/// The world map view of the HUD: the sea with one shaped button per region, the region detail on
/// the right, the research picker and the container of the map's own sub-screens.
/// </summary>
public static class WorldMapWindow
{
    /// <summary>
    /// Region boxes are placed by their map pixels inside a node of MapWidth by MapHeight, so these
    /// two must match the coordinates in the region data.
    /// </summary>
    public const float MapWidth = 1600, MapHeight = 800, DetailWidth = 600, BarHeight = 96;
    /// <summary>
    /// At this scale the map is 1600 * 0.78 = 1248 wide and 624 high, which fits the 1920 - 600 =
    /// 1320 left of the detail panel.
    /// </summary>
    public const float StartScale = 0.78f;
    /// <summary>
    /// Row counts fixed when the window is built. ShareRows also feeds the vertical offsets in
    /// Detail, so changing it moves the tabs and their contents.
    /// </summary>
    public const int ShareRows = 6, OwnCampaignRows = 3, RivalCampaignRows = 4;
    const float RowH = 34;

    /// <summary>A region's box and label point in map pixels (from the top left), as the map art lays them out.</summary>
    public sealed record RegionPlace(int Id, string Name, float X, float Y, float W, float H, float LabelX, float LabelY);

    /// <summary>
    /// Null until first read. An empty list is kept as well, so a missing asset is not looked for
    /// again.
    /// </summary>
    static IReadOnlyList<RegionPlace>? places;

    public static IReadOnlyList<RegionPlace> Places => places ??= LoadPlaces();

    static IReadOnlyList<RegionPlace> LoadPlaces()
    {
        // Without the asset the map has no regions, but the rest of the window is still built.
        if (Resources.Load<TextAsset>("UI/Map/Regions") is not { } text) return [];
        // The document is disposed on return, so the ToList below is needed: a lazy Select would
        // read the elements after disposal. A region lacking one of the properties makes
        // GetProperty throw.
        using var doc = JsonDocument.Parse(text.Bytes);
        return doc.RootElement.GetProperty("regions").EnumerateArray().Select(r => new RegionPlace(
            r.GetProperty("id").GetInt32(), r.GetProperty("name").GetString() ?? "",
            r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("w").GetSingle(), r.GetProperty("h").GetSingle(),
            r.GetProperty("labelX").GetSingle(), r.GetProperty("labelY").GetSingle())).ToList();
    }

    [HudWindow("WorldMap")]
    public static UiNode Build()
    {
        // The click handlers are described before the component exists, so they capture this
        // variable through a function and read it when clicked. The With callback below assigns
        // it.
        UIGlobalMarketing? w = null;
        return new UiNode("WorldMap",
        [
            Ui.Box("Water", Theme.Sea),
            MapNode(() => w),
            Hint(),
            Detail(() => w),
            new UiNode("SubScreens", [RegionalCampaignView.Build()]).Stretch(),
            // The map has no header: its picker stands in the middle.
            EmployeePickerView.Build("SelectEmployee", p => p.answer(), hostHeight: 0, cap: 3),
        ]).Stretch(0, BarHeight, 0, 0).With<RectMask>()
          .With<UIGlobalMarketing>(m => w = m)
          .Then(go => Wire(go.GetComponent<UIGlobalMarketing>()!, go.Transform));
    }

    /// <summary>
    /// Runs on the finished objects. A path that no longer matches gives null without an error
    /// here, except for the map, whose scale is set at the end.
    /// </summary>
    static void Wire(UIGlobalMarketing w, Transform root)
    {
        w.map = root.Find("Map");
        w.parent = root.Find("Map/Content");
        w.defaultzoom = StartScale;
        w.zoomout = 0.6f;
        w.zoomin = 1.1f;
        w.detail = root.Find("Detail");
        // The three tab pages share this prefix; Locked and Progress lie outside it because they
        // replace the tabs.
        const string tabs = "Detail/Layout/Contents/";
        w.marketsharecontent = root.Find("Detail/Layout/ShareFrame/MarketShare");
        w.basiccontent = root.Find(tabs + "Basic");
        w.companystatuscontent = root.Find(tabs + "Companies");
        w.activecampaigncontent = root.Find(tabs + "Campaigns");
        w.lockedcontent = root.Find("Detail/Layout/Locked");
        w.progresscontent = root.Find("Detail/Layout/Progress");
        w.globalmarketingbutton = root.Find("Detail/Layout/Buttons/Campaign")?.GameObject;
        w.buildingbutton = root.Find("Detail/Layout/Buttons/Build")?.GameObject;
        w.sabotagebutton = root.Find("Detail/Layout/Buttons/Sabotage")?.GameObject;
        w.globalmarketing = root.Find("SubScreens/RegionalCampaign")?.GameObject;
        w.uiselectemployee = root.Find("SelectEmployee")?.GameObject;
        // The staff picker reports its result through this event, which connects it to
        // executedevelopresearch.
        w.uiselectemployee?.GetComponent<UIEmployeeResearchSelect2>()?.develiopmarketing.AddListener(w.executedevelopresearch);
        // Set here as well as in defaultzoom, so the map has its starting size from the moment it
        // is built. The map's pivot is its centre, so scaling keeps the middle in place.
        w.map!.LocalScale = new Vector3(StartScale, StartScale, 1);
    }

    // ---- The map ----

    static UiNode MapNode(Func<UIGlobalMarketing?> w) =>
        new UiNode("Map",
        [
            // The sea takes the clicks that miss every region's shape.
            Ui.Image("Sea", "UI/Map/World.Sea", Theme.White).Stretch().With<Button>().OnClick(() => w()?.deselect()),
            new UiNode("Content", Places.Select(Region).ToArray()).Stretch(),
        ]).Anchor(0, 0.5f).Pivot(0.5f, 0.5f).At((1920 - DetailWidth) / 2, 0).Size(MapWidth, MapHeight);

    /// <summary>
    /// An overlay picture covering the region's box. It takes no pointer hits, so it cannot block
    /// the shape below it; those passed with shown false start hidden.
    /// </summary>
    static UiNode Shape(string name, string sprite, bool shown = true)
    {
        var node = Ui.Image(name, sprite, Theme.White).Stretch().With<UiImage>(i => i.RaycastTarget = false);
        return shown ? node : node.Inactive();
    }

    static UiNode Region(RegionPlace p)
    {
        // The id selects the art: region 3 uses "UI/Map/World.Region3" and the same name with
        // Shader, Adjacent, Hover or Selected added.
        var art = "UI/Map/World.Region" + p.Id;
        // The label point is stored in map pixels but placed inside the region's box: with X 400
        // and LabelX 460, lx is 60. The y values count downwards in the data and upwards in the
        // layout, hence the minus signs below.
        var lx = p.LabelX - p.X;
        var ly = p.LabelY - p.Y;
        // The alpha threshold on BG makes its mostly transparent pixels ignore the pointer. Region
        // boxes are rectangles that may overlap, and without it a box's empty corner would catch
        // clicks meant for a neighbour or the sea.
        return new UiNode("Region" + p.Id,
        [
            Ui.Image("BG", art, Theme.White).Stretch().With<UiImage>(i => i.AlphaHitTestMinimumThreshold = 0.5f)
                .Add(Shape("Shader", art + "Shader"), Shape("Adjacent", art + "Adjacent", false)),
            Shape("Hover", art + "Hover", false),
            Shape("Selected", art + "Selected", false),
            new UiNode("Icon",
            [
                Ui.Kit("Plate", Theme.Kit.Row, Theme.Paper).Stretch(14, 0, 14, 40).With<UiImage>(i => { i.RaycastTarget = false; i.Color = Theme.Paper.WithAlpha(0.9f); }),
                Ui.Label("Name", RegionName(p), style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Ink).Stretch(16, 0, 16, 40),
                Ui.Row("Building", 2,
                    BuildingSlot("Branch"), BuildingSlot("Tower"), BuildingSlot("Base")).Anchor(0, 0).At(16, 2).Size(108, 34),
                Ui.Row("Marketing", 3, Enumerable.Range(0, ShareRows).Select(k => CompanyDot("Company" + k, k)).ToArray())
                    .Anchor(1, 0).At(-16, 8).Size(80, 18).With<HorizontalLayoutGroup>(l => l.ChildAlignment = TextAnchor.MiddleRight),
            ]).Anchor(0, 1).Pivot(0.5f, 0.5f).At(lx, -ly).Size(210, 78),
        ]).Anchor(0, 1).At(p.X, -p.Y).Size(p.W, p.H)
          .With<Button>()
          .With<UIRegionNode>(n => n.regionid = p.Id)
          .With<RegionHover>()
          .Then(go =>
          {
              // The references are taken after the children exist. A missing Selected node fails
              // at once here, whereas a missing Icon just leaves regionIcon null.
              var n = go.GetComponent<UIRegionNode>()!;
              n.selected = go.Transform.Find("Selected")!.GameObject;
              n.regionIcon = go.Transform.Find("Icon");
              go.GetComponent<Button>()!.OnClick.AddListener(n.clickevent);
          });
    }

    /// <summary>
    /// The localized name is looked up by id; the name in the region data is the fallback when
    /// there is none.
    /// </summary>
    static string RegionName(RegionPlace p) => events.LocalizationHelper.getlocalizedcountryname(p.Id) ?? p.Name;

    /// <summary>
    /// Three slots of 34 with two gaps of 2 need 106, which fits the 108 given to the Building row.
    /// The picture ignores the pointer, so it does not cover the region's shape.
    /// </summary>
    static UiNode BuildingSlot(string name) =>
        new UiNode(name, [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch().With<UiImage>(i => i.RaycastTarget = false)])
            .Layout(width: 34, height: 34);

    /// <summary>The colour a company wears on the map: the player's, then each rival's by position.</summary>
    public static UiColor CompanyColour(int k)
    {
        // Without the game properties there are no company colours to read, so a plain theme
        // colour stands for every k. Otherwise 0 is the player, 1 to 3 are rivals, and other
        // numbers are neutral, which includes rows 4 and 5 of the six share rows.
        if (!state.GameProperties.Exists) return Theme.InkSoft;
        var t = state.GameProperties.Instance;
        return k switch { 0 => t.regionceocolor, 1 => t.regioncompetitor1color, 2 => t.regioncompetitor2color, 3 => t.regioncompetitor3color, _ => t.regionneutralcolor };
    }

    // A company's colour on a paper square, so it shows on a region of the same colour too.
    static UiNode CompanyDot(string name, int k) =>
        Ui.Image(name, color: Theme.Paper).Layout(width: 18, height: 18).With<UiImage>(i => i.RaycastTarget = false)
            .Add(Ui.Image("Colour", color: Theme.White).Stretch(3, 3, 3, 3)
                .With<UiImage>(i => i.RaycastTarget = false)
                .Then(go => go.GetComponent<UiImage>()!.Color = CompanyColour(k)));

    /// <summary>
    /// Occupies the same top right corner and width as the detail panel. The panel comes later in
    /// Build and starts inactive, so the hint is seen until the panel is shown over it.
    /// </summary>
    static UiNode Hint() =>
        Ui.Kit("Hint", Theme.Kit.Panel, Theme.Paper,
            Ui.Icon("Icon", "market").Anchor(0, 0.5f).At(Theme.Padding, 0),
            Ui.Label("Text", "Choose a region on the map to see its market.", style: TextStyle.Body, align: TextAnchor.MiddleLeft)
                .Stretch(Theme.Padding * 2 + Theme.IconSize, Theme.Spacing, Theme.Padding, Theme.Spacing))
        .Anchor(1, 1).At(-Theme.Spacing, -Theme.Spacing).Size(DetailWidth, 120);

    // ---- The detail ----

    static float DetailInner => DetailWidth - 2 * Theme.Padding;

    /// <summary>
    /// The vertical offsets build on each other. With six share rows of 34 + 4, the share frame
    /// runs from 64 to 64 + 44 + 228 = 336, the tabs start at 348 and end at 404, and the contents
    /// start at 412. A changed height must be carried through the later sums. The bottom margin of
    /// the contents keeps the button row clear.
    /// </summary>
    static UiNode Detail(Func<UIGlobalMarketing?> w) =>
        Ui.Kit("Detail", Theme.Kit.Panel, Theme.Paper,
            new UiNode("Layout",
            [
                new UiNode("Title", [
                    new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.WindowTitle).Stretch()]).Stretch(),
                ]).Anchor(0, 1).Size(DetailInner, 56),
                new UiNode("ShareFrame", [
                    Ui.Label("Caption", "Market share", style: TextStyle.Heading).Anchor(0, 1).Size(DetailInner, 40),
                    new UiNode("MarketShare", [
                        Ui.Column("Share", 4, Enumerable.Range(0, ShareRows).Select(ShareRow).ToArray()).Stretch(),
                    ]).Stretch(0, 44, 0, 0),
                ]).Anchor(0, 1).At(0, -64).Size(DetailInner, 44 + ShareRows * (RowH + 4)),
                Ui.TabBar("Tabs", 0, i => w()?.changetab(i),
                    Ui.Tab("Overview", "Overview"), Ui.Tab("Companies", "Companies"), Ui.Tab("Campaigns", "Campaigns"))
                    .Anchor(0, 1).At(0, -(64 + 56 + ShareRows * (RowH + 4))).Size(DetailInner, 56),
                new UiNode("Contents",
                [
                    Basic(w),
                    Companies(w),
                    Campaigns(w),
                ]).Stretch(0, 64 + 56 + ShareRows * (RowH + 4) + 64, 0, Theme.ButtonHeight + Theme.Spacing),
                // An unknown region has no shares or tabs: its study takes their place.
                Locked(w).Stretch(0, 64 + Theme.GroupSpacing, 0, Theme.ButtonHeight + Theme.Spacing),
                Progress().Stretch(0, 64 + Theme.GroupSpacing, 0, Theme.ButtonHeight + Theme.Spacing),
                Ui.Row("Buttons", Theme.Spacing,
                    SubButton("Campaign", "Campaign", "GlobalMarketing"),
                    SubButton("Build", "Build", "Building"),
                    SubButton("Sabotage", "Sabotage", "Sabotage"))
                    .Anchor(0, 0).Size(DetailInner, Theme.ButtonHeight),
            ]).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, Theme.Padding))
        .Anchor(1, 1).At(-Theme.Spacing, -Theme.Spacing).Size(DetailWidth, 1080 - BarHeight - 2 * Theme.Spacing).Inactive();

    /// <summary>
    /// The width divides the inner panel by three after taking off the two gaps between the
    /// buttons. The opening string is the name handed to the HUD's openUI; without a main HUD the
    /// click does nothing.
    /// </summary>
    static UiNode SubButton(string name, string text, string opening) =>
        Ui.SecondaryButton(name, text, onClick: () => UIHUD.mainhud?.openUI(opening)).Layout(width: (DetailInner - 2 * Theme.Spacing) / 3, height: Theme.ButtonHeight);

    /// <summary>A flat bar: a line-coloured track with the filled image "Value".</summary>
    internal static UiNode Bar(string name, UiColor colour) =>
        new UiNode(name,
        [
            new UiNode("Value").Stretch().With<UiImage>(i =>
            {
                i.Color = colour;
                // The length is drawn by FillAmount, from 0 to 1, rather than by resizing the
                // node. It starts at 0, so the track looks empty until a value is written.
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
                i.FillAmount = 0;
                i.RaycastTarget = false;
            }),
        ]).With<UiImage>(i => { i.Color = Theme.Line; i.RaycastTarget = false; });

    /// <summary>
    /// Row k stands for company k, with the same numbering as CompanyColour. The bar's fill is
    /// renamed from Value to BarValue, and the second Then has to look for the new name, so the two
    /// steps cannot be swapped. That step also replaces the line colour the bar was built with.
    /// </summary>
    static UiNode ShareRow(int k) =>
        new UiNode("Company" + k,
        [
            Ui.Image("Swatch", color: Theme.White).Anchor(0, 0.5f).Size(18, 18)
                .Then(go => go.GetComponent<UiImage>()!.Color = CompanyColour(k)),
            Ui.Label("Name", "", style: TextStyle.Small).Anchor(0, 0.5f).At(28, 0).Size(220, RowH),
            Bar("BG", Theme.Line).Anchor(0, 0.5f).At(256, 0).Size(DetailInner - 256 - 80, 14)
                .Then(go => go.Transform.Find("Value")!.GameObject.Name = "BarValue")
                .Then(go => go.Transform.Find("BarValue")!.GameObject.GetComponent<UiImage>()!.Color = CompanyColour(k)),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(72, RowH),
        ]).Layout(height: RowH);

    /// <summary>
    /// The bar takes what the caption and the number leave: 96 on the left for a caption of 92 and
    /// a gap, 84 on the right for a number of 80 and a gap. A width of 270 gives a bar of 90.
    /// </summary>
    static UiNode StatRow(string name, string caption, UiColor colour, float width) =>
        new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small).Anchor(0, 0.5f).Size(92, RowH),
            Bar("Image", colour).Anchor(0, 0.5f).At(96, 0).Size(width - 96 - 84, 12),
            Ui.Label("Value", "", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Ink).Anchor(1, 0.5f).Size(80, RowH),
        ]).Layout(height: RowH);

    /// <summary>
    /// The height follows from the rows: 42 for the caption and 36 for each row, so two rows make
    /// 114 and four make 186. Basic repeats this sum to place the group below.
    /// </summary>
    static UiNode Group(string name, string caption, float width, params UiNode[] rows) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Heading).Anchor(0, 1).Size(width, 40),
            Ui.Column("Parent", 2, rows).Stretch(0, 42, 0, 0),
        ]).Size(width, 42 + rows.Length * (RowH + 2));

    static UiNode Basic(Func<UIGlobalMarketing?> w)
    {
        // Two equal columns with one gap between them.
        var half = (DetailInner - Theme.Spacing) / 2;
        // The left column holds Area above Preference, the right one Demography above MarketStudy.
        // The lower blocks are offset by the height of the upper ones, 42 + 2 * 36 on the left and
        // 42 + 4 * 36 on the right, plus the spacing, so adding a row above means changing that
        // number. Lock and Progress lie where the Ages caption is and start hidden.
        return new UiNode("Basic",
        [
            Group("Area", "Area", half, StatRow("Population", "People", Theme.People, half), StatRow("Connectivity", "Online", Theme.Technology, half))
                .Anchor(0, 1),
            Group("Preference", "Interests", half,
                    StatRow("Gaming", "Gaming", Theme.Leaf, half), StatRow("Social", "Social", Theme.Sky, half),
                    StatRow("Chat", "Chat", Theme.Amber, half), StatRow("Video", "Video", Theme.Coral, half))
                .Anchor(0, 1).At(0, -(42 + 2 * (RowH + 2) + Theme.Spacing)),
            new UiNode("Demography",
            [
                Ui.Label("Lock", "Not studied yet", style: TextStyle.Small).Anchor(0, 1).Size(half, 40).Inactive(),
                Ui.Label("Progress", "", style: TextStyle.Small).Anchor(0, 1).Size(half, 40).Inactive(),
                Ui.Label("Caption", "Ages", style: TextStyle.Heading).Anchor(0, 1).Size(half, 40),
                Ui.Column("Parent", 2,
                    StatRow("Child", "Children", Theme.Amber, half), StatRow("Teen", "Teens", Theme.Leaf, half),
                    StatRow("Adult", "Adults", Theme.Sky, half), StatRow("Old", "Seniors", Theme.Coral, half)).Stretch(0, 42, 0, 0),
            ]).Anchor(1, 1).Size(half, 42 + 4 * (RowH + 2)),
            new UiNode("MarketStudy",
            [
                Ui.Label("Caption", "A market study tells us more about these buyers.", style: TextStyle.Small, align: TextAnchor.UpperLeft).Anchor(0, 1).Size(half, 56),
                Ui.SecondaryButton("Button", "Market study", onClick: () => w()?.doregionresearch(1)).Anchor(0, 0).Size(half, Theme.DenseButtonHeight),
            ]).Anchor(1, 1).At(0, -(42 + 4 * (RowH + 2) + Theme.Spacing)).Size(half, 56 + Theme.DenseButtonHeight + 8),
        ]).Stretch().Inactive();
    }

    /// <summary>
    /// The first string is the node name used for lookups, the second the text shown. Names and
    /// colours match the Preference group in Basic, which lists its own rows, so a change belongs
    /// in both places.
    /// </summary>
    static readonly (string name, string caption, UiColor colour)[] StatRows =
        [("Gaming", "Gaming", Theme.Leaf), ("Social", "Social", Theme.Sky), ("Chat", "Chat", Theme.Amber), ("Video", "Video", Theme.Coral)];

    /// <summary>
    /// Shows one company at a time; the arrows pass a step of -1 or 1 to changecompany. The
    /// column's height of 4 * (34 + 6) assumes the four entries of StatRows.
    /// </summary>
    static UiNode Companies(Func<UIGlobalMarketing?> w) =>
        new UiNode("Companies",
        [
            new UiNode("Company",
            [
                Ui.SecondaryButton("Previous", "<", onClick: () => w()?.changecompany(-1)).Anchor(0, 0.5f).Size(56, 56),
                Ui.Label("CompanyName", "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter).Stretch(64, 0, 64, 0),
                Ui.SecondaryButton("Next", ">", onClick: () => w()?.changecompany(1)).Anchor(1, 0.5f).Size(56, 56),
            ]).Anchor(0, 1).Size(DetailInner, 60),
            Ui.Label("Caption", "Strength here, with its campaigns", style: TextStyle.Small).Anchor(0, 1).At(0, -68).Size(DetailInner, 32),
            Ui.Column("Share", 6, StatRows.Select(r => StatRow(r.name, r.caption, r.colour, DetailInner)).ToArray())
                .Anchor(0, 1).At(0, -104).Size(DetailInner, 4 * (RowH + 6)),
        ]).Stretch().Inactive();

    /// <summary>
    /// One layout serves the player's and the rivals' campaigns. For the player's own, the text
    /// area gives up 130 on the right to make room for the Abandon button.
    /// </summary>
    static UiNode CampaignRow(string name, bool own, int index, Func<UIGlobalMarketing?> w)
    {
        var row = new UiNode(name,
        [
            new UiNode("TopContent",
            [
                Ui.Image("Image", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).Size(96, 54),
                new UiNode("Properties",
                [
                    Ui.Label("Name", "", style: TextStyle.Body).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont).Anchor(0, 1).Size(300, 30),
                    Ui.Label("Demography", "", style: TextStyle.Small).Anchor(0, 1).At(0, -30).Size(300, 26),
                    Ui.Label("Focus", "", style: TextStyle.Small).Anchor(0, 1).At(0, -56).Size(300, 26),
                ]).Stretch(108, 0, own ? 130 : 0, 0),
            ]).Anchor(0, 1).At(Theme.Spacing / 2, -6).Size(DetailInner - 40, 84),
            Ui.Row("BottomContent", 8,
                Figure("Region", "Region"), Figure("Score", "Score"), Figure("Effect", "Effect"), Figure("Monthly", "Upkeep"))
                .Anchor(0, 0).At(Theme.Spacing / 2, 4).Size(DetailInner - 40, 44),
        ]).Layout(height: 140).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));
        // The button is 120 wide and 8 from the edge, so it stays within those 130. The index is
        // the row's position in the list, not a campaign id, so abandondmarketing has to translate
        // it.
        if (own) row.Add(Ui.DangerButton("Abandon", "Abandon", onClick: () => w()?.abandondmarketing(index)).Anchor(1, 1).At(-8, -10).Size(120, 48));
        return row;
    }

    /// <summary>
    /// Four figures share the row: 40 is the inset already taken from the row's width and 24 is the
    /// three gaps of 8 between them.
    /// </summary>
    static UiNode Figure(string name, string caption) =>
        new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small).Anchor(0, 1).Size(120, 20),
            Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Ink).Anchor(0, 0).Size(124, 24),
        ]).Layout(width: (DetailInner - 40 - 24) / 4, height: 44);

    /// <summary>
    /// Builds three rows for the player's campaigns and four for the rivals' in advance, in one
    /// scroll list with the empty notice. The groups fit their height to their content, so the list
    /// can scroll as a whole.
    /// </summary>
    static UiNode Campaigns(Func<UIGlobalMarketing?> w) =>
        new UiNode("Campaigns",
        [
            new UiNode("Layout",
            [
                Ui.ScrollList("Scroll", Theme.Spacing / 2,
                    new UiNode("CompanyMarketing",
                    [
                        Ui.Label("Caption", "Our campaigns", style: TextStyle.Heading).Layout(height: 40),
                        Ui.Column("Parent", 6, Enumerable.Range(0, OwnCampaignRows).Select(i => CampaignRow("Row" + i, true, i, w)).ToArray()).Fit(),
                    ]).With<VerticalLayoutGroup>(l => { l.Spacing = 4; l.ChildControlWidth = l.ChildControlHeight = true; l.ChildForceExpandWidth = true; }).Fit(),
                    new UiNode("CompetitorMarketing",
                    [
                        Ui.Label("Caption", "Rivals' campaigns", style: TextStyle.Heading).Layout(height: 40),
                        Ui.Column("Parent", 6, Enumerable.Range(0, RivalCampaignRows).Select(i => CampaignRow("Row" + i, false, i, w)).ToArray()).Fit(),
                    ]).With<VerticalLayoutGroup>(l => { l.Spacing = 4; l.ChildControlWidth = l.ChildControlHeight = true; l.ChildForceExpandWidth = true; }).Fit(),
                    Ui.EmptyState("Notif", "No campaigns run here yet.", icon: "marketing").Layout(height: 200))
                    .Stretch()
                    .Then(go =>
                    {
                        // The viewport is renamed first, because the next line finds its child
                        // through the new name. The scroll list must contain both nodes, or
                        // building the window fails here.
                        go.Transform.Find("Viewport")!.GameObject.Name = "DynamicList";
                        go.Transform.Find("DynamicList/Content")!.GameObject.Name = "Panel";
                    }),
            ]).Stretch(),
        ]).Stretch().Inactive();

    /// <summary>
    /// Stands in the area of the share rows and tabs. Its button passes 0 to doregionresearch,
    /// where the market study button in Basic passes 1.
    /// </summary>
    static UiNode Locked(Func<UIGlobalMarketing?> w) =>
        new UiNode("Locked",
        [
            Ui.Icon("Icon", "research", 64).Anchor(0.5f, 1).At(0, -Theme.Spacing),
            Ui.Label("Text", "We know little about this region yet. Send a team to study it, and its market opens to us.",
                style: TextStyle.Body, align: TextAnchor.UpperCenter).Anchor(0.5f, 1).At(0, -96).Size(DetailInner - 40, 120),
            Ui.PrimaryButton("Button", "Regional study", onClick: () => w()?.doregionresearch(0)).Anchor(0.5f, 1).At(0, -232).Size(420, Theme.ButtonHeight),
        ]).Stretch().Inactive();

    /// <summary>
    /// Two nodes here are called Value, one inside the other: Value/Value is the percentage text,
    /// and Value/Image/Value is the fill of the bar.
    /// </summary>
    static UiNode Progress() =>
        new UiNode("Progress",
        [
            Ui.Icon("Icon", "research", 64).Anchor(0.5f, 1).At(0, -Theme.Spacing),
            Ui.Label("Caption", "The team is studying this region.", style: TextStyle.Body, align: TextAnchor.MiddleCenter)
                .Anchor(0.5f, 1).At(0, -96).Size(DetailInner, 40),
            new UiNode("Value",
            [
                Bar("Image", Theme.Leaf).Anchor(0, 0.5f).Size(DetailInner - 120, Theme.ProgressHeight),
                Ui.Label("Value", "0%", style: TextStyle.Body, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(110, 40),
            ]).Anchor(0.5f, 1).At(0, -156).Size(DetailInner, 40),
        ]).Stretch().Inactive();
}

/// <summary>Lights a region's hover outline while the pointer is over its shape.</summary>
public class RegionHover : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// The outline ignores the pointer, so switching it on does not end the hover that caused it. A
    /// region without a Hover child is left as it is.
    /// </summary>
    public void OnPointerEnter(PointerEventData e) => Transform.Find("Hover")?.GameObject.SetActive(true);

    public void OnPointerExit(PointerEventData e) => Transform.Find("Hover")?.GameObject.SetActive(false);
}
