/*
 * Stages a sample game for the world map and the campaign windows, then opens the one view asked
 * for. RegisterAll hands HudGallery a setter that stores the chosen View in a
 * WorldMapGalleryDriver. Its Play enters the office with extra staff, calls Regions to fill the
 * running game with shares, buildings and campaigns, and only then opens a window. From there it
 * takes one of two ways: views whose name begins with Campaign go to the campaign window, the
 * others to the map. Frames or a short time pass between opening a window and using its parts.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.market;

namespace Seedling.Screens.Galleries;

/// <summary>
/// The world map and the campaign windows over the market sample: nine regions studied, several of
/// them held by one company or another, campaigns of the player and of rivals running in a few.
/// </summary>
public static class WorldMapGallery
{
    /// <summary>
    /// The names matter: Play compares their beginning with Campaign to choose the window.
    /// RegionalCampaign and RegionalCampaignPicker do not begin with it and are therefore shown
    /// from the map.
    /// </summary>
    public enum View { Map, MapCampaigns, MapLocked, MapStudyPicker, MapStudyPickerNoProgress, MapResult, RegionalCampaign, RegionalCampaignPicker, CampaignAudience, CampaignOurs, CampaignOursEmpty, CampaignMarket, CampaignList, CampaignOnline }

    public static void RegisterAll()
    {
        HudGallery.RegisterViews<View, WorldMapGalleryDriver>("WorldMap", (d, v) => d.view = v);
    }

    // Shares by region (player first, then the rivals): who holds which region on the map.
    static readonly float[][] Shares =
    [
        [0.52f, 0.18f, 0.12f, 0.1f, 0.05f, 0.03f],
        [0.46f, 0.2f, 0.14f, 0.1f, 0.06f, 0.04f],
        [0.22f, 0.2f, 0.19f, 0.18f, 0.12f, 0.09f],
        [0.12f, 0.48f, 0.16f, 0.1f, 0.08f, 0.06f],
        [0.1f, 0.41f, 0.2f, 0.12f, 0.1f, 0.07f],
        [0.14f, 0.12f, 0.45f, 0.12f, 0.1f, 0.07f],
        [0.25f, 0.22f, 0.2f, 0.15f, 0.1f, 0.08f],
        [0.08f, 0.1f, 0.12f, 0.52f, 0.1f, 0.08f],
        [0.3f, 0.2f, 0.18f, 0.14f, 0.1f, 0.08f],
    ];

    /// <summary>Studied regions, shares, buildings and campaigns of the sample on the map.</summary>
    public static void Regions(Game game)
    {
        var player = game.CompanyProperties;
        var ids = DataStore.Instance.countrydata.Select(c => c.countryid).ToList();
        // Studied regions are kept by country id, while the share calls below take the position in
        // the country list. Take copes with fewer countries than rows of shares.
        player.Regionresearched = ids.Take(Shares.Length).ToList();
        for (var i = 0; i < Shares.Length && i < ids.Count; i++)
        {
            player.updatemarketshare2(i, Shares[i][0]);
            // Column 0 is the player's, so rival k reads column k + 1. A row has six values,
            // enough for five rivals; a sixth would read past its end and throw.
            for (var k = 0; k < game.CompetitorList.Count; k++) game.CompetitorList[k].updatemarketshare2(i, Shares[i][k + 1]);
        }
        // The campaign window reads the shares the daily recomputation leaves.
        var detail = new marketincrement[game.CompetitorList.Count + 1];
        // Entry 0 is the player and entry k the rival k - 1, so here the column is k itself, with
        // no shift.
        for (var k = 0; k < detail.Length; k++)
        {
            // Sized for all countries, though only those with a row of shares are filled in below.
            detail[k] = new marketincrement(ids.Count);
            for (var i = 0; i < Shares.Length && i < ids.Count; i++) detail[k].regionincrement[i] = Shares[i][k];
        }
        GameManager.Instance.currentmarketsharedetail = detail;
        // Country is indexed by position here, and a null entry just goes without its building.
        game.Country[3]?.addbuilding(GameManager.Branchoffice, 2, game.Date);
        var tower = DataStore.Instance.buildinglist.Find(b => b.type == buildingtype.tower);
        if (tower is not null) game.Country[0]?.addbuilding(tower.buildingid, 0, game.Date);
        // Unlike the loops above, these lines index directly: ids[5] needs six countries and
        // CompetitorList[2] three rivals. Two campaigns of the player and one of a rival share the
        // first country, so it has both kinds to show.
        player.Companymarketing2.Add(new MarketingResult2(0, ids[0], 1, 0, 7.4f, 0));
        player.Companymarketing2.Add(new MarketingResult2(2, ids[0], 2, 3, 6.1f, 0));
        game.CompetitorList[0].Companymarketing2.Add(new MarketingResult2(1, ids[0], 0, 1, 6.8f, 1));
        game.CompetitorList[1].Companymarketing2.Add(new MarketingResult2(3, ids[5], 3, 2, 5.2f, 2));
        player.Companymarketing.Add(new MarketingResult(1, [0], 0, 7.2f));
        player.Companymarketing.Add(new MarketingResult(3, [2], 0, 6.4f));
        game.CompetitorList[2].Companymarketing.Add(new MarketingResult(2, [1], 0, 5.9f));
        game.CompetitorList[0].Companymarketing.Add(new MarketingResult(4, [0], 0, 6.6f));
    }
}

/// <summary>Plays into the office with the sample company, switches to the map and opens what the gallery shows.</summary>
public class WorldMapGalleryDriver : GalleryDriver
{
    public WorldMapGallery.View view;

    protected override IEnumerator Play()
    {
        yield return MarketSample.EnterOffice(start =>
        {
            start.Eventsave.Add(new eventsavehelper(UIName.globalization, true));
            string[] names = ["Bea", "Cyrus", "Dana", "Emil"];
            // The four differ in steps so that lists of them have something to compare: marketing
            // 26, 32, 38, 44, tech 14, 17, 20, 23 and motivation 88, 81, 74, 67, with pictures
            // Chara03 to Chara06.
            for (var i = 0; i < names.Length; i++)
            {
                var e = new Employee(names[i], "Chara0" + (3 + i), start.Date, EmployeeTitle.None, null);
                // Called before the stats are set, so that the values written below are the ones
                // that stand.
                e.initStats();
                e.Stats["marketing"].Value = 26 + 6 * i;
                e.Stats["tech"].Value = 14 + 3 * i;
                e.Motivation.Value = 88 - 7 * i;
                start.CompanyProperties.Employees.Add(e);
            }
        });
        var hud = UIHUD.mainhud!;
        var game = GameManager.GameInstance;
        // Done before either window opens, so both are opened over the finished sample.
        WorldMapGallery.Regions(game);
        var first = DataStore.Instance.countrydata[0].countryid;
        if (view.ToString().StartsWith("Campaign", StringComparison.Ordinal))
        {
            hud.openwindows.Add(CampaignWindow.WindowName);
            // The window is only requested by name above; it is looked up after this wait, and the
            // lookup throws if it is not there yet.
            yield return new WaitForSecondsRealtime(0.7f);
            var w = hud.window(CampaignWindow.WindowName)!.GetComponent<UIMarketing3>()!;
            var tabs = w.marketinginfo!.Find("Layout/Tabs")!.GameObject.GetComponent<scenes.TabGroup>()!;
            switch (view)
            {
                case WorldMapGallery.View.CampaignAudience: tabs.Select(0); break;
                // The tab is chosen first, then stopmarketing is called for entry 0 on it.
                case WorldMapGallery.View.CampaignOurs: tabs.Select(1); w.stopmarketing(0); break;
                // A country where none of our campaigns runs.
                case WorldMapGallery.View.CampaignOursEmpty: w.selectregion(1); tabs.Select(1); break;
                case WorldMapGallery.View.CampaignMarket: tabs.Select(2); break;
                case WorldMapGallery.View.CampaignList: tabs.Select(0); w.setmarketinglist(); break;
                case WorldMapGallery.View.CampaignOnline:
                    tabs.Select(0);
                    // Takes the first campaign kind without variants, where a null list counts as
                    // empty. With none found, -1 is passed on.
                    w.setselectedmarketing(DataStore.Instance.MarketingList.FindIndex(m => (m.variant?.Length ?? 0) == 0));
                    w.selectvariant2!.Find("Content/ContentLayout/TextLayout/Content/List/Parent/Toggle1")!.GameObject.GetComponent<Engine.UI.Toggle>()!.IsOn = true;
                    w.selectvariant2!.Find("Content/ContentLayout/TextLayout/Content/List/Parent/Toggle2")!.GameObject.GetComponent<Engine.UI.Toggle>()!.IsOn = true;
                    break;
            }
            // Ends the play here, so the map steps below run only for the other views.
            yield break;
        }
        hud.enableswitchbutton();
        hud.switchglobaloffice();
        // Two frames pass after the switch before the map is fetched and used.
        yield return null;
        yield return null;
        var map = hud.worldmap()!;
        map.updateregioncolor(false);
        switch (view)
        {
            case WorldMapGallery.View.Map:
                Click(map, first);
                break;
            case WorldMapGallery.View.MapCampaigns:
                Click(map, first);
                map.changetab(2);
                break;
            case WorldMapGallery.View.MapLocked:
                // The last country lies outside the studied ones as long as there are more
                // countries than the nine rows of shares.
                Click(map, DataStore.Instance.countrydata[^1].countryid);
                break;
            case WorldMapGallery.View.MapStudyPicker:
                Click(map, DataStore.Instance.countrydata[^1].countryid);
                map.doregionresearch(0);
                // The picker is fetched a frame after the study is asked for.
                yield return null;
                map.uiselectemployee!.GetComponent<ui.project.UIEmployeeResearchSelect2>()!.togglebuttonevent();
                break;
            // A study given to someone without marketing: the chance in red and the warning before it is sent.
            case WorldMapGallery.View.MapStudyPickerNoProgress:
                var staff = game.CompanyProperties.Employees;
                var index = staff.FindLastIndex(e => e.Available);
                // Set before the picker opens, so it is opened with the skill already at zero.
                staff[index].Stats["marketing"].Value = 0;
                Click(map, DataStore.Instance.countrydata[^1].countryid);
                map.doregionresearch(0);
                yield return null;
                var picker = map.uiselectemployee!.GetComponent<ui.project.UIEmployeeResearchSelect2>()!;
                // The picker lists staff in its own order, so the employee's index is turned into
                // a row first: with order 2, 0, 1, employee 1 stands in row 2.
                picker.setSelected(picker.parentnode!.GetChild(picker.order.IndexOf(index)), index);
                break;
            // The region-study goal met and presented while the map is shown: the result lies over it.
            case WorldMapGallery.View.MapResult:
                Click(map, first);
                var goal = new events.Objective { objectiveID = 11, type = objectivetype.Research, reward = 3_000, alloroneofthemtrue = true };
                // The same goal object goes into the player's goals and into the queue of cleared
                // ones before the result is shown.
                game.PlayerObjective.Add(goal);
                GameProggress.Instance!.objectiveclearqueue.Add(goal);
                GameProggress.Instance.showresult();
                break;
            case WorldMapGallery.View.RegionalCampaign:
            case WorldMapGallery.View.RegionalCampaignPicker:
                Click(map, DataStore.Instance.countrydata[1].countryid);
                hud.openUI("GlobalMarketing");
                // Both views open the same window; the plain one stops here, the other goes on to
                // fill in the choices and open the staff picker.
                if (view == WorldMapGallery.View.RegionalCampaign) break;
                yield return null;
                var regional = map.globalmarketing!.GetComponent<UIMarketingGlobal>()!;
                regional.selectmarketing(1);
                regional.selectchannel(2);
                regional.selectpreference(1);
                regional.selectemployee(0);
                yield return null;
                regional.uiselectemployee!.GetComponent<ui.project.UIEmployeeResearchSelect2>()!.togglebuttonevent();
                break;
        }
    }

    /// <summary>
    /// Finds the region by id among the children of the map's parent node. First throws when no
    /// child has that id, so a wrong country stops the driver instead of leaving the picture
    /// without a selection.
    /// </summary>
    static void Click(UIGlobalMarketing map, int id) =>
        map.parent!.Children.Select(c => c.GameObject.GetComponent<UIRegionNode>()).First(n => n!.regionid == id)!.clickevent();
}
