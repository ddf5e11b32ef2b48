/*
 * Plays the world map and the campaign window through one long session, with simulated clicks,
 * keys and wheel turns, and checks the game state behind the screens after each stage. The helpers
 * find a point where a region can really be hit, staff a picker, and let days pass while
 * confirming whatever pops up. The steps build on each other: the neighbour must be studied before
 * its campaign can start, and the campaigns must finish before their results can be listed or
 * abandoned. Other tests reuse the internal helpers.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.market;

namespace Seedling.Tests.Market;

// The world map and both campaign windows played by clicks alone: a region chosen by its shape, a
// neighbour studied, a classic, an online and a regional campaign started, run and abandoned.
public class WorldMapPlayTests
{
    const string Map = "HUDCanvas/WorldMap";
    const string Detail = Map + "/Detail/Layout/";
    const string Regional = Map + "/SubScreens/RegionalCampaign";
    const string Campaign = "HUDCanvas/" + CampaignWindow.WindowName;
    const string Switch = HudWorld.Hud + "/Switch";

    /// <summary>
    /// Seven equal marketers let the study and the three campaigns each find a team, and the cash
    /// covers their costs. The date is set first because each employee is created with it.
    /// </summary>
    internal static void Start(Game g)
    {
        g.Date = new DateTime(1, 3, 1);
        var c = g.CompanyProperties;
        c.Cash = 400_000;
        foreach (var n in new[] { "Bea", "Cy", "Dot", "Eli", "Fay", "Gus", "Hal" })
        {
            var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
            e.initStats();
            e.Stats["marketing"].Value = 60;
            c.Employees.Add(e);
        }
    }

    // A screen point inside the region's rectangle where the pointer meets what <paramref name="wanted"/> says.
    static Vector2 PointIn(HeadlessHost host, string region, Func<GameObject, bool> wanted)
    {
        // Layout has to be brought up to date first, or the rectangle and the raycast could use
        // old positions.
        Canvas.ForceUpdateCanvases();
        var r = UISystem.ScreenRectOf(host.Get(region));
        // Tries a 23 by 23 grid of inner points, from 1/24 to 23/24 of each side, so the
        // rectangle's edges are left out. The first point that satisfies the predicate wins.
        for (var i = 1; i < 24; i++)
            for (var j = 1; j < 24; j++)
            {
                var p = new Vector2(r.X + r.Width * i / 24, r.Y + r.Height * j / 24);
                // The raycast decides what the pointer meets, so a point where something else is
                // hit is passed over, even though it lies inside the rectangle.
                if (UISystem.Current.Raycast(p) is { } hit && wanted(hit.GameObject)) return p;
            }
        // Failing here names the region, where a click on a wrong point would only show up later
        // as a puzzling assertion.
        throw new InvalidOperationException("no such point in " + region);
    }

    /// <summary>
    /// Clicks where the region's own BG is hit. The centre of the rectangle would not do, since a
    /// region's shape need not cover it.
    /// </summary>
    internal static void ClickRegion(HudWorld w, int id)
    {
        var path = Map + "/Map/Content/Region" + id;
        var shape = w.Host.Get(path + "/BG");
        w.Host.ClickAt(PointIn(w.Host, path, g => g == shape));
    }

    // Days pass at full speed in the office; whatever the days bring up is confirmed by its button.
    internal static void PlayUntil(HudWorld w, Func<bool> done)
    {
        w.Host.PressKey(KeyCode.Alpha4);
        // The guard ends the loop after 400 rounds of 30 frames, 12,000 frames in all, so a
        // condition that is never met fails the assertion below instead of hanging the run.
        for (var guard = 0; guard < 400 && !done(); guard++)
        {
            w.Host.StepFrames(30);
            // The message box is dealt with before a result panel, one click a round. If it has no
            // button with a known name, the box itself is clicked.
            if (w.Ui.getmessagebox().GameObject.ActiveSelf) w.Host.Click(FirstButton(w, "HUDCanvas/MessageBox") ?? "HUDCanvas/MessageBox");
            else if (FirstButton(w, "HUDCanvas/Result") is { } ok) w.Host.Click(ok);
        }
        w.Host.PressKey(KeyCode.Alpha1);
        // On failure the message lists the pause state, open windows, time scale and running work,
        // which helps to tell a blocked clock from work that is merely unfinished.
        Assert.True(done(), $"the days brought it (paused {w.Manager.IsPaused}, free {w.Ui.noActiveWindow()}, open {string.Join(",", w.Ui.openwindows)}, scale {Time.TimeScale}, now {w.Game.Date:d}, {w.Game.MarketResearchOnProggress.Count} studies, {w.Game.MarketingOnProggress3.Count} + {w.Game.Marketing2OnProggress.Count} campaigns running)");
    }

    // The path of the first shown confirming button under a window (a result panel's or the message box's).
    internal static string? FirstButton(HudWorld w, string window)
    {
        // A missing window and a hidden one both give null, so callers need no check of their own.
        if (w.Host.Find(window) is not { ActiveInHierarchy: true } root) return null;
        foreach (var b in root.GetComponentsInChildren<Button>())
        {
            // Only enabled, interactable buttons with one of these names count. A popup whose
            // confirming button has another name is not recognised, so a new name has to be added
            // here.
            if (!b.IsActiveAndEnabled || !b.Interactable || b.GameObject.Name is not ("OK" or "ConfirmButton" or "Button" or "Accept" or "Answer0" or "Later")) continue;
            var path = b.GameObject.Name;
            // Walks up through the parents and puts each name in front, giving the full path from
            // the root that Click takes.
            for (var t = b.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
            return path;
        }
        return null;
    }

    /// <summary>
    /// Ticks the picker's toggle, which selects the recommended team, then confirms. The picker
    /// must already be open.
    /// </summary>
    internal static void Staff(HudWorld w, string picker)
    {
        w.Host.Click(picker + "/Panel/Footer/Toggle");
        w.Host.Click(picker + "/Panel/Footer/Confirm");
    }

    [Fact]
    public void The_map_is_played_by_clicks_from_a_region_to_its_study_and_three_kinds_of_campaign()
    {
        using var w = HudWorld.InOffice(Start, UIName.Feature, UIName.Marketing, UIName.globalization);
        var game = w.Game;
        var player = game.CompanyProperties;
        var home = player.Regionresearched![0];
        // First throws if every neighbour is already researched, so the test relies on the home
        // region having at least one still locked.
        var neighbour = DataStore.Instance.getcountry(home)!.Neighborcountry!.First(id => !player.Regionresearched.Contains(id));
        var map = w.Host.Get(Map).GetComponent<UIGlobalMarketing>()!;

        w.Host.Click(Switch);
        Assert.True(w.Shown(Map));
        // The sea beside the home region selects nothing; its shape does.
        var sea = w.Host.Get(Map + "/Map/Sea");
        // A region's rectangle is larger than its drawn shape, so a point inside it can still hit
        // the sea.
        w.Host.ClickAt(PointIn(w.Host, Map + "/Map/Content/Region" + home, g => g == sea));
        // -1 stands for no selection.
        Assert.Equal(-1, map.selected);
        Assert.False(w.Shown(Map + "/Detail"));
        ClickRegion(w, home);
        Assert.Equal(home, map.selected);
        Assert.Equal(events.LocalizationHelper.getlocalizedcountryname(home), w.Text(Detail + "Title/BG/Text"));
        Assert.True(w.Shown(Detail + "Contents/Basic"));

        // The neighbour is studied with staff: paid at once, its progress shown, open when done.
        ClickRegion(w, neighbour);
        Assert.True(w.Shown(Detail + "Locked"));
        Assert.False(w.Shown(Detail + "Buttons/Campaign"));
        var cost = GameProperties.Instance.getregionresearchcost();
        // Cash is read just before the study is ordered, and no days pass before the check, so the
        // difference is the study's cost alone.
        var cash = player.Cash;
        w.Host.Click(Detail + "Locked/Button");
        Staff(w, Map + "/SelectEmployee");
        Assert.Equal(cash - cost, player.Cash, 3);
        Assert.True(w.Shown(Detail + "Progress"));
        Assert.Equal("0%", w.Text(Detail + "Progress/Value/Value"));
        Assert.Single(game.MarketResearchOnProggress);
        // Back to the office, since PlayUntil lets the days pass there; the same switch then
        // returns to the map with the neighbour still selected.
        w.Host.Click(Switch);
        PlayUntil(w, () => player.Regionresearched.Contains(neighbour));
        w.Host.Click(Switch);
        Assert.True(w.Shown(Detail + "Contents/Basic"), "the studied region opens up");
        Assert.True(w.Shown(Detail + "Buttons/Campaign"));

        // A regional campaign from the map, on its third channel aimed at the social market.
        w.Host.Click(Detail + "Buttons/Campaign");
        Assert.True(w.Shown(Regional));
        const string main = Regional + "/Panel/Content/Main/";
        w.Host.Click(main + "List/Rows/Row0");
        w.Host.Click(main + "Choices/Channels/Channel2");
        w.Host.Click(main + "Choices/Focus/Social");
        w.Host.Click(Regional + "/Panel/Footer/Start");
        Staff(w, Regional + "/SelectEmployee");
        Assert.False(w.Shown(Regional));
        var regional = Assert.Single(game.Marketing2OnProggress);
        // Channel2 is stored as variant 2, so channels count from zero.
        Assert.Equal((neighbour, 2, "social"), (regional.Region, regional.Variant, regional.Preference));
        w.Host.Click(Switch);

        // A classic campaign with two placements, then an online one for two audiences.
        var online = DataStore.Instance.MarketingList.FindIndex(m => (m.variant?.Length ?? 0) == 0);
        w.ClickBar("Market", "Marketing");
        Assert.True(w.Shown(Campaign));
        w.Host.Click(Campaign + "/Panel/Footer/NewCampaign");
        const string list = Campaign + "/SelectMarketing/Panel/Content/ContentLayout/TextLayout/List/Scroll/DynamicList/Panel/";
        w.Host.Click(list + "Row0/ButtonLayout/Button");
        const string variants = Campaign + "/SelectVariant/Panel/Content/ContentLayout/TextLayout/Content/List/Scroll/DynamicList/Panel/";
        w.Host.Click(variants + "Variant0");
        w.Host.Click(variants + "Variant2");
        w.Host.Click(Campaign + "/SelectVariant/Panel/Footer/Develop");
        Staff(w, Campaign + "/SelectEmployee");
        Assert.False(w.Shown(Campaign));
        var classic = Assert.Single(game.MarketingOnProggress3);
        // The two placements clicked are kept as their zero-based indexes, with the unclicked 1
        // left out.
        Assert.Equal([0, 2], classic.Variant);

        w.ClickBar("Market", "Marketing");
        w.Host.Click(Campaign + "/Panel/Footer/NewCampaign");
        // The online campaign is last in the list: the wheel brings it into view.
        Canvas.ForceUpdateCanvases();
        // The wheel acts on what lies under the pointer, so the mouse is first put over the middle
        // of the list and a frame is stepped to register it.
        w.Host.InputDriver.SetMousePosition(UISystem.ScreenRectOf(w.Host.Get(list.TrimEnd('/'))).Center);
        w.Host.Step();
        w.Host.InputDriver.ScrollWheel(-40);
        // Ten frames let the scrolling take effect before the row is clicked at its new place.
        w.Host.StepFrames(10);
        w.Host.Click(list + "Row" + online + "/ButtonLayout/Button");
        const string audiences = Campaign + "/SelectOnline/Panel/Content/ContentLayout/TextLayout/Content/List/Parent/";
        w.Host.Click(audiences + "Toggle1");
        w.Host.Click(audiences + "Toggle2");
        cash = player.Cash;
        w.Host.Click(Campaign + "/SelectOnline/Panel/Footer/Develop");
        Staff(w, Campaign + "/SelectEmployee");
        // The budget is left untouched in the window, so the expected price is the midpoint
        // between minimum and maximum.
        var budget = (GameProperties.Instance.onlineBudgetminimum + GameProperties.Instance.onlineBudgetmaximum) / 2;
        Assert.Equal(cash - budget, player.Cash, 3);
        Assert.Equal(2, game.MarketingOnProggress3.Count);
        // One flag per audience: Toggle1 and Toggle2 set the second and third, and the others stay
        // false.
        Assert.Equal([false, true, true, false], game.MarketingOnProggress3[1].Custominterest!);

        // All three run, then take effect.
        PlayUntil(w, () => game.MarketingOnProggress3.Count == 0 && game.Marketing2OnProggress.Count == 0);
        Assert.Contains(player.Companymarketing2, m => m.region == neighbour);
        // The classic campaign leaves one result for each of its two placements and the online one
        // leaves one, which makes three. The regional result is kept apart in Companymarketing2.
        Assert.Equal(3, player.Companymarketing.Count);

        // The regional result is listed on the map; a local one is abandoned in the campaign window.
        w.Host.Click(Switch);
        ClickRegion(w, neighbour);
        w.Host.Click(Detail + "Tabs/Campaigns");
        Assert.True(w.Shown(Detail + "Contents/Campaigns/Layout/Scroll/DynamicList/Panel/CompanyMarketing/Parent/Row0"));
        w.Host.Click(Switch);
        w.ClickBar("Market", "Marketing");
        w.Host.Click(Campaign + "/Panel/Content/Info/Layout/Tabs/Ours");
        var rows = Campaign + "/Panel/Content/Info/Layout/TextLayout/ActiveCampaign/Content/Layout/Scroll/DynamicList/Panel/";
        w.Host.Click(rows + "Campaign0/ButtonLayout/Button");
        w.Host.Click(Campaign + "/Panel/Footer/Abandon");
        // Abandoning removes the chosen result only, so three become two, and the button goes away
        // with the selection.
        Assert.Equal(2, player.Companymarketing.Count);
        Assert.False(w.Shown(Campaign + "/Panel/Footer/Abandon"));
    }
}
