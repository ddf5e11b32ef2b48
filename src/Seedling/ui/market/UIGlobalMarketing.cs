/*
 * Turns the selected region id into what the player sees and can do on the map. Update finishes
 * setup once a game is loaded, then handles right-clicks and wheel zoom. selectregion, deselect
 * and updateregioncolor lead to setdetail, which picks the visible tab through changetab and, for
 * a researched region only, refills the four panels from the game state. Research runs in two
 * steps: doregionresearch stores the type and opens the employee picker, then
 * executedevelopresearch charges the cost and records the project. Region ids and region indexes
 * are different numbers, and Index converts the first to the second.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.people;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The world map view: every region as a button, the selected region's detail with the companies'
/// shares and three tabs, the research of unknown regions, and the sub-screens opened from a region.
/// It has no frame of its own; the HUD's switch shows and hides it and it keeps its selection.
/// </summary>
public class UIGlobalMarketing : Behaviour
{
    public float defaultzoom = 0.5f, zoomout = 0.25f, zoomin = 1;
    /// <summary>
    /// Zoom step, kept between -1 and 1: -1 uses zoomin, 0 defaultzoom and 1 zoomout.
    /// </summary>
    public float state = 1;
    public Transform? parent, map, detail;
    /// <summary>
    /// Region id, not an index. Clearing the selection sets -1, and setdetail treats 0 and below as
    /// nothing selected.
    /// </summary>
    public int selected = -1;
    /// <summary>
    /// 0 is the player and k is the rival at k - 1 in the competitor list.
    /// </summary>
    public int selectedcompany;
    public Transform? regiontitle, areainfopanel, preferencepanel, demographyinfopanel;
    public Transform? companymarketingpanel, competitormarketingpanel, activemarketingnotif;
    public int selectedinfo;
    /// <summary>
    /// Wheel zoom is allowed only while this is true. setdetail rewrites it on each call: false
    /// with a region shown, true without one.
    /// </summary>
    public bool scrollable = true;
    public GameObject? sabotage, building, globalmarketing;
    public GameObject? sabotagebutton, buildingbutton, globalmarketingbutton;
    public Transform? basiccontent, companystatuscontent, activecampaigncontent, marketsharecontent;
    public Transform? lockedcontent, progresscontent, preferencelockedcontent;
    public GameObject? uiselectemployee;
    /// <summary>
    /// The pair StaffWide returned for the campaign row filled last; mod scales the monthly cost
    /// shown there.
    /// </summary>
    public float mod, mod2;
    /// <summary>
    /// Research type picked in doregionresearch and read back by executedevelopresearch: 0 studies
    /// the region, 1 its market.
    /// </summary>
    public int restype;

    bool initialised;

    /// <summary>
    /// The order matters: setbasicinfopanel pairs entry i with its own list of row names, and
    /// setcompanystatspanel pairs it with the row at child position i.
    /// </summary>
    static readonly string[] Keys = ["gaming", "social", "chat", "video"];
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    static Game Game => GameManager.GameInstance;
    static GameManager? Manager => GameManager.Instance;
    static Company Player => Game.CompanyProperties;

    protected override void Awake() => map ??= Transform.Find("Map");

    // The building and sabotage screens are HUD windows of their own, built after the map: they are
    // looked up once the canvas holds them, so the map counts them and a right-click closes them.
    void findsubscreens()
    {
        // Stops once both screens are known, or while this object has no parent to search.
        // Otherwise only the missing one is looked up, so a reference assigned earlier is kept.
        if (sabotage && building || Transform.Parent is not { } canvas) return;
        if (!sabotage) sabotage = canvas.Find(UISabotage.WindowName)?.GameObject;
        if (!building) building = canvas.Find(UIBuilding.WindowName)?.GameObject;
    }

    protected override void Update()
    {
        if (!initialised) init();
        // A right-click steps back out of the picker or a sub-screen.
        if (Input.GetMouseButtonDown(1)) rightmouseevent();
        if (!isUIClosed() || !scrollable) return;
        var wheel = Input.MouseScrollDelta;
        if (wheel == 0) return;
        // Wheel down raises the step and so zooms out. From 1 (0.25 by default), one notch up
        // gives 0 (0.5) and another gives -1 (1); further notches are held there by the clamp.
        state = Math.Clamp(state + (wheel < 0 ? 1 : -1), -1, 1);
        var scale = state switch { -1 => zoomin, 0 => defaultzoom, _ => zoomout };
        if (map is not null) map.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>Finds the panels, clears every highlight and builds the detail; the first frame does it once.</summary>
    public void init()
    {
        // Returning before the flag is set lets Update try again on later frames until a game
        // exists.
        if (initialised || SaveLoad.getcurrentgame is null) return;
        initialised = true;
        map ??= Transform.Find("Map");
        regiontitle = detail?.Find("Layout/Title/BG/Text");
        areainfopanel = basiccontent?.Find("Area/Parent");
        preferencepanel = basiccontent?.Find("Preference/Parent");
        demographyinfopanel = basiccontent?.Find("Demography/Parent");
        var list = activecampaigncontent?.Find("Layout/Scroll/DynamicList/Panel");
        companymarketingpanel = list?.Find("CompanyMarketing");
        competitormarketingpanel = list?.Find("CompetitorMarketing");
        activemarketingnotif = list?.Find("Notif");
        foreach (var node in Nodes())
        {
            node.Prepare();
            node.clearselected();
        }
        // Needs the panel references found above; with nothing selected yet it hides the detail
        // and turns the sub-screen buttons off.
        setdetail();
    }

    /// <summary>
    /// Looks the nodes up afresh on each call, under parent or else the map's Content child.
    /// Children without a UIRegionNode are skipped, and with neither container the result is empty.
    /// </summary>
    IEnumerable<UIRegionNode> Nodes() =>
        (parent ?? map?.Find("Content"))?.Children.Select(c => c.GameObject.GetComponent<UIRegionNode>()).OfType<UIRegionNode>() ?? [];

    UIRegionNode? Node(int id) => Nodes().FirstOrDefault(n => n.regionid == id);

    static int Index(int id) => DataStore.Instance.getregionindexbyid(id);

    /// <summary>
    /// A research list that does not exist yet counts as not researched.
    /// </summary>
    bool Researched(int id) => Player.Regionresearched is { } r && r.Contains(id);

    // ---- Selection and detail ----

    public void selectregion(int regionid)
    {
        // Choosing the same region again does nothing, so it does not refresh the detail. For
        // another region the old highlight must be cleared before selected is overwritten, because
        // the old id is what finds its node.
        if (regionid == selected) return;
        if (selected != -1) Node(selected)?.clearselected();
        selected = regionid;
        setdetail();
    }

    /// <summary>
    /// Leaves the detail as it was, so a caller that wants it closed must call setdetail
    /// afterwards, as deselect does.
    /// </summary>
    public void clearpreviousselected()
    {
        if (selected != -1) Node(selected)?.clearselected();
        selected = -1;
    }

    /// <summary>A click on the sea: the selection is let go and the detail closes.</summary>
    public void deselect()
    {
        // The sub-screens are opened for the selected region, so the selection is held while one
        // of them is showing.
        if (!isUIClosed()) return;
        clearpreviousselected();
        setdetail();
    }

    void SubButtons(bool on)
    {
        foreach (var ui in new[] { UIName.sabotage, UIName.building, UIName.globalmarketing })
            Manager?.activedisablebutton(ui, on, false);
        sabotagebutton?.SetActive(on);
        buildingbutton?.SetActive(on);
        globalmarketingbutton?.SetActive(on);
    }

    public void setdetail()
    {
        if (selected <= 0)
        {
            detail?.GameObject.SetActive(false);
            scrollable = true;
            SubButtons(false);
            return;
        }
        // Must run before changetab: for an unknown region changetab ends in ShowLocked, which
        // turns these same buttons off again.
        SubButtons(true);
        detail?.GameObject.SetActive(true);
        scrollable = false;
        SetText(regiontitle, LocalizationHelper.getlocalizedcountryname(selected) ?? "");
        // Comes before the research check so that an unknown region still gets its locked or
        // progress view. The panels below are filled only for a researched region.
        changetab(selectedinfo);
        if (!Researched(selected)) return;
        var index = Index(selected);
        setbasicinfopanel(index);
        setmarketsharepanel(index);
        setcompanystatspanel(index, selectedcompany);
        setactivemarketingpanel(index);
    }

    public void changetab(int tab)
    {
        // Everything is hidden first, so the code below only has to show what applies. The market
        // share block is switched through its parent and stands beside whichever tab is open.
        foreach (var t in new[] { lockedcontent, basiccontent, marketsharecontent?.Parent, companystatuscontent, progresscontent, activecampaigncontent })
            t?.GameObject.SetActive(false);
        // Stores the requested tab even when the region is unknown and the local value becomes -1.
        // With tab 2 open, passing over an unknown region and then picking a researched one
        // returns to tab 2.
        selectedinfo = tab;
        SetText(regiontitle, LocalizationHelper.getlocalizedcountryname(selected) ?? "");
        if (Researched(selected)) marketsharecontent?.Parent?.GameObject.SetActive(true);
        else tab = -1;
        TabMarks(Researched(selected) ? selectedinfo : -1);
        // A running region study (type 0) takes precedence over the tab, so its progress appears
        // instead of the locked view. Market studies (type 1) do not affect this choice.
        if (Game.MarketResearchOnProggress.Find(r => r.regionid == selected && r.researchtype == 0) is { } running)
        {
            ShowProgress(running);
            return;
        }
        switch (tab)
        {
            case 0: basiccontent?.GameObject.SetActive(true); break;
            case 1: companystatuscontent?.GameObject.SetActive(true); break;
            case 2: activecampaigncontent?.GameObject.SetActive(true); break;
            case -2: progresscontent?.GameObject.SetActive(true); break;
            case -1: ShowLocked(); break;
        }
    }

    // The tab bar follows the tab shown and is hidden while the region is unknown.
    void TabMarks(int tab)
    {
        if (detail?.Find("Layout/Tabs") is not { } tabs) return;
        tabs.GameObject.SetActive(tab >= 0);
        tabs.GameObject.GetComponent<scenes.TabGroup>()?.Select(tab, notify: false);
    }

    void ShowLocked()
    {
        lockedcontent?.GameObject.SetActive(true);
        SetText(lockedcontent?.Find("Button/Text"), Figures.Term("Regional Study") + " ($" + (Manager?.shortenNumber(GameProperties.Instance.getregionresearchcost(), false) ?? "") + ")");
        SubButtons(false);
    }

    void ShowProgress(MarketResearchProggress running)
    {
        // A fraction: 0.25 fills a quarter of the bar and is multiplied to 25 for the label.
        var p = running.getResearchProggress();
        if (progresscontent?.Find("Value/Image/Value")?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = p;
        SetText(progresscontent?.Find("Value/Value"), Figures.Round(p * 100) + "%");
        progresscontent?.GameObject.SetActive(true);
    }

    public void changecompany(int a)
    {
        var rivals = Game.CompetitorList.Count;
        selectedcompany += a;
        // Steps through rivals + 1 positions and wraps at both ends. With three rivals, going back
        // from 0 gives 3 and going on from 3 gives 0.
        if (selectedcompany < 0) selectedcompany = rivals;
        else if (selectedcompany > rivals) selectedcompany = 0;
        setcompanystatspanel(Index(selected), selectedcompany);
    }

    // ---- Panels ----

    public void setmarketsharepanel(int regionindex)
    {
        if (marketsharecontent?.Find("Share") is not { } rows) return;
        var rivals = Game.CompetitorList;
        for (var k = 0; k < rows.ChildCount; k++)
        {
            var row = rows.GetChild(k);
            // Row 0 is the player and row k is rival k - 1. Rows past the last rival are hidden,
            // and rivals past the last row are not listed.
            Company? c = k == 0 ? Player : k <= rivals.Count ? rivals[k - 1] : null;
            row.GameObject.SetActive(c is not null);
            if (c is null) continue;
            var share = c.getmarketshare2(regionindex);
            Fill(row.Find("BG/BarValue"), share);
            SetText(row.Find("Value"), Figures.Whole(share * 100) + "%");
            SetText(row.Find("Name"), c.CompanyName ?? "");
        }
    }

    public void setbasicinfopanel(int regionindex)
    {
        var countries = DataStore.Instance.countrydata;
        // An index outside the country data leaves the panel as it was.
        if (regionindex < 0 || regionindex >= countries.Count) return;
        var population = countries[regionindex].initialpopulation;
        // The population bar is relative to the most populous country, which fills it completely;
        // the check for a positive maximum avoids dividing by zero.
        var largest = countries.Max(c => c.initialpopulation);
        Row(areainfopanel?.Find("Population"), Manager?.shortenNumber(population, false) ?? "", largest > 0 ? population / largest : 0);
        // Connectivity, preferences and demography are percentages from 0 to 100, hence the
        // division by 100 for each bar. A missing country entry counts as 0.
        var connectivity = Game.Country[regionindex]?.getactualconnectivity() ?? 0;
        Row(areainfopanel?.Find("Connectivity"), hud.Numbers.Percent(connectivity), connectivity / 100);
        string[] rows = ["Gaming", "Social", "Chat", "Video"];
        for (var i = 0; i < rows.Length; i++)
        {
            var v = Game.getpreference(regionindex, Keys[i]);
            Row(preferencepanel?.Find(rows[i]), hud.Numbers.Percent(v), v / 100);
        }
        demographyinfopanel?.Parent?.Find("Lock")?.GameObject.SetActive(false);
        demographyinfopanel?.Parent?.Find("Progress")?.GameObject.SetActive(false);
        demographyinfopanel?.GameObject.SetActive(true);
        MarketStudy();
        (string row, demo d)[] ages = [("Child", demo.children), ("Teen", demo.young), ("Adult", demo.adult), ("Old", demo.elder)];
        foreach (var (row, d) in ages)
        {
            var v = Game.getdemography(regionindex, d);
            Row(demographyinfopanel?.Find(row), hud.Numbers.Percent(v), v / 100);
        }
    }

    // Offered while the region's market is neither studied nor being studied.
    void MarketStudy()
    {
        if (basiccontent?.Find("MarketStudy") is not { } study) return;
        // Matches on the selected region id, unlike the rest of this panel, which works from the
        // index. A finished study hides the whole block, while a running one hides only the button
        // and drops the price from the caption.
        var done = Player.Marketresearched is { } m && m.Contains(selected);
        var running = Game.MarketResearchOnProggress.Exists(r => r.regionid == selected && r.researchtype == 1);
        study.GameObject.SetActive(!done);
        study.Find("Button")?.GameObject.SetActive(!running);
        SetText(study.Find("Caption"), running
            ? Figures.Term("Market Research Development") + " …"
            : Figures.Term("Market Research Development") + " ($" + (Manager?.shortenNumber(GameProperties.Instance.getmarketresearchcost(), false) ?? "") + ")");
    }

    /// <summary>How much a company's campaigns in the region multiply one of its stats (each adds its effectiveness).</summary>
    public static float CampaignFactor(Company c, int regionindex, string key)
    {
        // Starts at 1 so that no matching campaign leaves the stat unchanged. The factors
        // compound: effectiveness 0.1 and 0.2 give 1.1 * 1.2 = 1.32, not 1.3.
        var m = 1f;
        foreach (var r in c.Companymarketing2)
            if (r.index == regionindex && r.preference == key) m *= 1 + r.geteffettiveness();
        return m;
    }

    public void setcompanystatspanel(int regionindex, int comp)
    {
        var rivals = Game.CompetitorList;
        if (comp < 0 || comp - 1 >= rivals.Count) return;
        Company c = comp == 0 ? Player : rivals[comp - 1];
        var rows = companystatuscontent?.Find("Share");
        for (var k = 0; k < Keys.Length; k++)
        {
            var m = CampaignFactor(c, regionindex, Keys[k]);
            // A stat the company lacks counts as value 0 and maximum 0, which also leaves its bar
            // empty below instead of dividing by zero.
            var v = c.Stats.TryGetValue(Keys[k], out var s) ? s.Value : 0;
            var x = s?.Max ?? 0;
            var b = c.StatsBoost.GetValueOrDefault(Keys[k]);
            var row = rows is not null && k < rows.ChildCount ? rows.GetChild(k) : null;
            // Boost is added before the campaign factor applies, and the scale is twice the stat's
            // maximum. Value 30, boost 5, factor 1.2 and maximum 50 show 42 out of 100 and fill
            // 0.42 of the bar.
            SetText(row?.Find("Value"), Figures.Round((v + b) * m) + "/" + (x * 2).ToString(Inv));
            Fill(row?.Find("Image/Value"), x > 0 ? (v + b) * m / (x * 2) : 0);
        }
        SetText(companystatuscontent?.Find("Company/CompanyName"), c.CompanyName ?? "");
    }

    public void setactivemarketingpanel(int regionindex)
    {
        _ = regionindex;
        // Selects by region id, so the index argument is not needed. The list order is the row
        // order, and abandondmarketing depends on it to map a row back to its campaign.
        var own = Player.Companymarketing2.Where(m => m.region == selected).ToList();
        if (companymarketingpanel is not null)
        {
            companymarketingpanel.GameObject.SetActive(own.Count > 0);
            if (own.Count > 0 && companymarketingpanel.Find("Parent") is { } rows)
                for (var i = 0; i < rows.ChildCount; i++)
                {
                    var row = rows.GetChild(i);
                    row.GameObject.SetActive(i < own.Count);
                    if (i < own.Count) setcompanymarketingnodecontent(row, own[i], 0);
                }
        }
        var rivals = Game.CompetitorList;
        if (competitormarketingpanel is not null)
        {
            if (rivals.Count == 0 || rivals.All(r => r.Companymarketing2.Count == 0)) competitormarketingpanel.GameObject.SetActive(false);
            else
            {
                // Hides the panel and all its rows; the loop shows the panel again only if some
                // rival has a campaign in this region.
                clearcompetitormarketingpanelcontent();
                var rows = competitormarketingpanel.Find("Parent");
                // First free row, so the rivals' campaigns follow one another without gaps. If the
                // first rival has two and the next has one, they take rows 0 and 1, then row 2.
                var offset = 0;
                foreach (var rival in rivals)
                {
                    var theirs = rival.Companymarketing2.Where(m => m.region == selected).ToList();
                    if (theirs.Count == 0) continue;
                    competitormarketingpanel.GameObject.SetActive(true);
                    // Runs to the last row to hide those after this rival's campaigns; the next
                    // rival shows again the ones it needs.
                    for (var i = 0; rows is not null && offset + i < rows.ChildCount; i++)
                    {
                        var row = rows.GetChild(offset + i);
                        row.GameObject.SetActive(i < theirs.Count);
                        // Shifted by one because 0 stands for the player in
                        // setcompanymarketingnodecontent.
                        if (i < theirs.Count) setcompanymarketingnodecontent(row, theirs[i], rival.competitorindex + 1);
                    }
                    offset += theirs.Count;
                }
            }
        }
        // The notice appears when neither list is active. ActiveSelf is each panel's own flag, so
        // the result holds even while another tab is open.
        activemarketingnotif?.GameObject.SetActive(!(companymarketingpanel?.GameObject.ActiveSelf ?? false) && !(competitormarketingpanel?.GameObject.ActiveSelf ?? false));
    }

    public void clearcompetitormarketingpanelcontent()
    {
        if (competitormarketingpanel is null) return;
        competitormarketingpanel.GameObject.SetActive(false);
        if (competitormarketingpanel.Find("Parent") is { } rows)
            foreach (var row in rows.Children) row.GameObject.SetActive(false);
    }

    /// <summary>The staff-wide modifier of a kind: the best employee's, times the worst one's when that one hinders.</summary>
    public static (float mod, float min) StaffWide(employeemodifiertype kind)
    {
        var staff = Player.Employees;
        // Without staff both figures are 1, which leaves a multiplied cost unchanged; Max and Min
        // would throw on an empty list.
        if (staff.Count == 0) return (1, 1);
        var best = staff.Max(e => e.getmodifier(kind));
        var worst = staff.Min(e => e.getmodifier(kind));
        // Best 1.3 and worst 0.8 give 1.04; if the worst is 1 or more, the best counts alone and
        // 1.3 stays 1.3.
        return (worst < 1 ? worst * best : best, worst);
    }

    public static string FocusName(string? preference) => preference switch
    {
        "gaming" => Figures.Term("Focus 1"),
        "social" => Figures.Term("Focus 2"),
        "chat" => Figures.Term("Focus 3"),
        "video" => Figures.Term("Focus 4"),
        _ => preference ?? "",
    };

    public void setcompanymarketingnodecontent(Transform node, MarketingResult2 mark, int competitorindex)
    {
        (mod, mod2) = StaffWide(employeemodifiertype.marketingupkeepmodifier);
        var kinds = DataStore.Instance.MarketingList2;
        // An unknown campaign kind leaves the row's previous content in place.
        if (mark.marketingindex < 0 || mark.marketingindex >= kinds.Count) return;
        var d = kinds[mark.marketingindex];
        // Null when the kind has no variants or the stored index is out of range; the channel name
        // and age group then stay blank.
        var v = d.variant is { } vs && mark.marketingvariant >= 0 && mark.marketingvariant < vs.Length ? vs[mark.marketingvariant] : null;
        if (node.Find("TopContent/Image")?.GameObject.GetComponent<UiImage>() is { } image) image.Sprite = d.SpriteImage;
        var rivals = DataStore.Instance.competitordata;
        // 0 marks the player's own campaign, titled with its channel; n from 1 up shows the name
        // of competitor n - 1.
        SetText(node.Find("TopContent/Properties/Name"), competitorindex >= 1
            ? (competitorindex - 1 < rivals.Count ? rivals[competitorindex - 1].CompanyName ?? "" : "")
            : v?.getlocalizedchannelname() ?? "");
        SetText(node.Find("TopContent/Properties/Demography"), Figures.Term("Age") + " : " + (v is null ? "" : Manager?.getlocalizeddemograph(v.demograph) ?? ""));
        SetText(node.Find("TopContent/Properties/Focus"), Figures.Term("Focus") + " : " + FocusName(mark.preference));
        SetText(node.Find("BottomContent/Region/Value"), LocalizationHelper.getlocalizedcountryname(mark.region) ?? "");
        SetText(node.Find("BottomContent/Score/Value"), Figures.Round(mark.score));
        SetText(node.Find("BottomContent/Effect/Value"), Figures.Round(mark.geteffettiveness() * 100) + "%");
        // The monthly cost is a tenth of the development cost times the staff modifier: 50,000
        // with 1.04 comes to 5,200.
        SetText(node.Find("BottomContent/Monthly/Value"), "$" + Figures.Whole(d.developmentcost / 10 * mod) + Figures.Term("month"));
    }

    public void abandondmarketing(int child)
    {
        // Rebuilds the same filtered list as setactivemarketingpanel, so child is the row's
        // position there and not an index into all the player's campaigns. The redraw then moves
        // later rows up.
        var own = Player.Companymarketing2.Where(m => m.region == selected).ToList();
        if (child >= 0 && child < own.Count) Player.Companymarketing2.Remove(own[child]);
        setactivemarketingpanel(Index(selected));
    }

    // ---- Sub-screens ----

    public void openui(UIName ui)
    {
        if (selected < 0) return;
        switch (ui)
        {
            case UIName.building:
                UIBuilding.open(selected);
                return;
            case UIName.sabotage:
                UISabotage.Open(selected);
                return;
            case UIName.globalmarketing:
                // The region is handed over before the window is shown. Its parent is activated
                // too, since an object under an inactive parent would stay hidden.
                globalmarketing?.GetComponent<UIMarketingGlobal>()?.setselectedregion(selected);
                globalmarketing?.Transform.Parent?.GameObject.SetActive(true);
                globalmarketing?.SetActive(true);
                Manager?.playsongs(HudSounds.open);
                return;
        }
    }

    public bool isUIClosed()
    {
        // Looks for the late-built screens before checking them, so one found only now is already
        // counted.
        findsubscreens();
        return !Shown(sabotage) && !Shown(uiselectemployee) && !Shown(building) && !Shown(globalmarketing);
    }

    public bool isUIClosed(UIName uiui) => uiui != UIName.globalmarketing || !Shown(globalmarketing);

    static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    public void rightmouseevent()
    {
        // The picker inside the marketing window closes alone, so the window itself takes a second
        // right-click.
        if (globalmarketing?.Transform.Find("SelectEmployee")?.GameObject is { ActiveSelf: true } picker)
        {
            picker.SetActive(false);
            return;
        }
        if (isUIClosed()) return;
        foreach (var go in new[] { sabotage, building, globalmarketing, uiselectemployee }) go?.SetActive(false);
    }

    public void updateregioncolor(bool nonewmarketing)
    {
        if (!initialised) return;
        // On the campaigns tab a caller can pass true to leave the detail untouched; the region
        // colours are updated either way.
        if (!(selectedinfo == 2 && nonewmarketing)) setdetail();
        foreach (var node in Nodes()) node.setregioncolor();
    }

    public void setscrollable(bool val)
    {
        scrollable = val;
        Log.Info("map scrollable: " + val);
    }

    // ---- Research ----

    public void doregionresearch(int researchtype)
    {
        if (selected <= 0) return;
        restype = researchtype;
        List<int> list;
        // A missing list is created on the player here, but the region is not added to it; this
        // method only checks whether the study is already done.
        if (researchtype == 1) list = Player.Marketresearched ??= new List<int>();
        else if (researchtype == 0) list = Player.Regionresearched ??= new List<int>();
        else return;
        if (list.Contains(selected)) return;
        uiselectemployee?.SetActive(true);
        uiselectemployee?.GetComponent<UIEmployeeResearchSelect2>()?.globalresearch(Index(selected), researchtype);
    }

    /// <summary>The research cost of a type, unrounded; nothing for a type that is neither.</summary>
    public static float ResearchCost(int type) => type switch
    {
        1 => GameProperties.Instance.getmarketresearchcost(),
        0 => GameProperties.Instance.getregionresearchcost(),
        _ => 0,
    };

    public void executedevelopresearch()
    {
        if (uiselectemployee?.GetComponent<UIEmployeeResearchSelect2>() is not { } picker) return;
        // Positions in the player's employee list, used below to mark each one busy. The checks
        // for picker, staff and cash all come before the first change, so a refused start leaves
        // the game state alone.
        var chosen = picker.GetSelectedEmployeeindex();
        if (chosen.Count == 0 || Manager is not { } gm) return;
        var cost = ResearchCost(restype);
        if (gm.cashtemp < cost)
        {
            MoneyNotice.Show(cost);
            return;
        }
        gm.senddata("RegionResearchBegin", selected.ToString(Inv), "");
        if (restype is 0 or 1)
            gm.Addcash(-cost, Figures.Term(restype == 0 ? "Region Research Development" : "Market Research Development"));
        // Must be recorded before the redraws below: changetab searches this list, and for a
        // region study that is how the progress view replaces the locked one.
        Game.MarketResearchOnProggress.Add(new MarketResearchProggress(selected, picker.GetSelectedEmployee(), restype));
        foreach (var i in chosen)
        {
            var e = Player.Employees[i];
            e.Available = false;
            e.setactivity("Working On Region Research", "overhead research");
        }
        gm.UpdateProggress();
        setdetail();
        // Makes the first tab the remembered one, which the last setdetail call then reads.
        changetab(0);
        uiselectemployee!.SetActive(false);
        setdetail();
    }

    // ---- Helpers ----

    static void SetText(Transform? t, string value)
    {
        // Prefers a text on the object itself and falls back to one among its children. A missing
        // target is skipped, which is why callers pass Find results unchecked.
        if (t is not null && (t.GameObject.GetComponent<UiText>() ?? t.GameObject.GetComponentInChildren<UiText>(true)) is { } text) text.Value = value;
    }

    static void Fill(Transform? t, float amount)
    {
        // Clamped because inputs can exceed the scale, such as a company stat raised by campaigns
        // beyond twice its maximum.
        if (t?.GameObject.GetComponent<UiImage>() is { } image) image.FillAmount = Math.Clamp(amount, 0, 1);
    }

    /// <summary>
    /// Expects the label under Value and the bar under Image/Value; a null row does nothing.
    /// </summary>
    static void Row(Transform? row, string value, float fill)
    {
        SetText(row?.Find("Value"), value);
        Fill(row?.Find("Image/Value"), fill);
    }
}
