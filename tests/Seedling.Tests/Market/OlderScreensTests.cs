/*
 * Plays two marketing windows through their own controls and checks what they show against the
 * game state behind them. A test builds an office world with Office, opens a window by its name,
 * clicks controls found by scene path, and then reads texts, visibility and company data. The
 * game, the campaign catalogue and the HUD are reached through static accessors, so the world has
 * to exist before any of them is read. Campaign, variant, region and employee indexes double as
 * parts of row names, which ties a clicked control to the record it should change.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.Screens.Galleries;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.market;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Tests.Market;

// The screens that remain from earlier versions, each opened as its layout opens it and played
// through its controls: the older marketing screen with its pickers, and the ad and team browser.
public class OlderScreensTests
{
    /// <summary>
    /// Scene paths build on one another. Those ending in a slash are prefixes for children, so a
    /// test that asks about the panel itself trims the slash first.
    /// </summary>
    const string W = "HUDCanvas/" + UiMarketing2.WindowName;
    const string Map = W + "/Panel/Content/Map/";
    const string Detail = W + "/Panel/Content/DetailPanel1/Panel/";
    const string Rows = Detail + "Content/ActiveMarketing/Scroll/ScrollHelper/Content/";
    const string Pick = W + "/Overlays/SelectMarketing/Panel/";
    const string Staff = W + "/Overlays/SelectEmployee/Panel/Content/";
    const string Team = "HUDCanvas/" + UIMarketing.WindowName + "/Panel/Content/";

    /// <summary>
    /// Staff are also looked up and assigned by these strings, so they must stay distinct.
    /// </summary>
    static readonly string[] Names = ["Rosa Vane", "Tom Hale", "Ida Crane"];

    /// <summary>
    /// Builds a world with the given cash and the three named employees added, free unless busy is
    /// set. The caller owns the returned world and disposes it.
    /// </summary>
    static HudWorld Office(float cash, bool busy = false)
    {
        var w = HudWorld.InOffice(g =>
        {
            MarketSample.Game(g);
            g.CompanyProperties.Cash = cash;
            foreach (var n in Names)
            {
                var e = new Employee(n, "Chara03", g.Date, EmployeeTitle.None, null) { Available = !busy };
                e.initStats();
                g.CompanyProperties.Employees.Add(e);
            }
        }, UIName.MarketShare);
        w.Host.StepSeconds(2);
        return w;
    }

    /// <summary>
    /// Read anew on each use, so it follows the world that Office has just built.
    /// </summary>
    static Game Game => GameManager.GameInstance;

    /// <summary>
    /// Opens a window by putting its name in the HUD's list of open windows, with no click on an
    /// office figure, then lets the world settle so the window is up before the test goes on.
    /// </summary>
    static void Open(HudWorld w, string window)
    {
        UIHUD().openwindows.Add(window);
        w.Settle();
    }

    /// <summary>
    /// The HUD is assumed to exist, so this may only be called after Office.
    /// </summary>
    static ui.hud.UIHUD UIHUD() => ui.hud.UIHUD.mainhud!;

    /// <summary>
    /// One continuous run: each step starts from the picker state the last one left, so the blocks
    /// can't be reordered. Cash of 10,000 sits between the two campaigns used, one above it and one
    /// at 1,000 or less.
    /// </summary>
    [Fact]
    public void A_campaign_is_chosen_refused_while_incomplete_or_too_dear_started_with_its_team_and_abandoned()
    {
        using var w = Office(cash: 10_000);
        var campaigns = DataStore.Instance.MarketingList;
        // The index is reused below as the row number in the picker and as the campaign index
        // stored on the run. FindIndex gives -1 when nothing matches, and no such row would be
        // found.
        var dear = campaigns.FindIndex(m => m.ActualCost > 10_000);
        var cheap = campaigns.FindIndex(m => m.ActualCost <= 1_000);
        Open(w, UiMarketing2.WindowName);
        Assert.False(w.Shown(W + "/Panel/Content/DetailPanel1"));

        w.Host.Click(Map + "Continent0");
        Assert.True(w.Shown(W + "/Panel/Content/DetailPanel1"));
        Assert.Equal(Game.Country[0]!.countryid.ToString(), w.Text(Detail + "Title"));
        Assert.False(w.Shown(Detail + "Content/ActiveMarketing"));

        w.Host.Click(Detail + "NewCampaign");
        Assert.True(w.Shown(Pick.TrimEnd('/')));
        // Taken before any choice, so the refusals can be shown to cost nothing and the start to
        // cost exactly one price.
        var cash = Game.CompanyProperties.Cash;

        // Nothing chosen: the picker's warning, and the step ends there.
        w.Host.Click(Pick + "Footer/Next");
        Assert.True(w.Shown(Pick + "Content/Warning"));
        Assert.False(w.Shown(Staff.TrimEnd('/')));

        // Too dear for the cash shown: the HUD's notice, nothing opens, nothing is charged.
        w.Host.Click(Pick + "Content/Campaigns/Viewport/Content/Row" + dear);
        w.Host.Click(Pick + "Content/Variants/VariantList/Variant0");
        Assert.False(w.Shown(Pick + "Content/Warning"));
        w.Host.Click(Pick + "Footer/Next");
        Assert.False(w.Shown(Staff.TrimEnd('/')));
        // Pins the catalogue price that the next line expects in short form: 18000 reads as $18K.
        // Only the start of the notice is compared, as it goes on with the cash at hand.
        Assert.Equal(18000, campaigns[dear].ActualCost);
        Assert.StartsWith("Not enough money: it costs $18K and there is $", w.Text("HUDCanvas/Notif/Panel/Content/Text"));
        w.Host.Click("HUDCanvas/Notif/Panel/Footer/Button");

        // A campaign without its variant: the warning again.
        w.Host.Click(Pick + "Content/Campaigns/Viewport/Content/Row" + cheap);
        Assert.Equal(campaigns[cheap].name, w.Text(Pick + "Content/Campaigns/Viewport/Content/Row" + cheap + "/Content/Name"));
        // Variant0 was clicked for the dear campaign, yet Next warns here: choosing another
        // campaign drops the variant chosen before.
        w.Host.Click(Pick + "Footer/Next");
        Assert.True(w.Shown(Pick + "Content/Warning"));
        Assert.False(w.Shown(Staff.TrimEnd('/')));
        Assert.Equal(cash, Game.CompanyProperties.Cash);

        w.Host.Click(Pick + "Content/Variants/VariantList/Variant1");
        w.Host.Click(Pick + "Footer/Next");
        Assert.True(w.Shown(Staff.TrimEnd('/')));
        // The staff picker stands over the campaign picker under its header: the campaign picker's
        // buttons do not show beside it, its title and close button do.
        Canvas.ForceUpdateCanvases();
        // Measured after the forced canvas update, so the rectangles reflect the layout with the
        // staff picker open.
        var staffCard = UISystem.ScreenRectOf(w.Host.Get(W + "/Overlays/SelectEmployee/Panel"));
        foreach (var b in new[] { "Footer/Back", "Footer/Next" })
        {
            var r = UISystem.ScreenRectOf(w.Host.Get(Pick + b));
            // Two opposite corners inside an upright rectangle put the whole button inside it.
            Assert.True(staffCard.Contains(r.Min) && staffCard.Contains(r.Max), b + " of the campaign picker shows beside the staff picker");
        }
        Assert.False(staffCard.Overlaps(UISystem.ScreenRectOf(w.Host.Get(Pick + "Header/CloseButton"))));
        Assert.False(staffCard.Overlaps(UISystem.ScreenRectOf(w.Host.Get(Pick + "Header/Title"))));
        // Nobody chosen: the staff picker's own notice.
        w.Host.Click(Staff + "Button");
        Assert.True(w.Shown(Staff + "Notif"));
        Assert.Empty(Game.MarketingOnProggress3);
        w.Host.Click(Staff + "List/Viewport/Content/Row1");
        w.Host.Click(Staff + "Button");

        Assert.False(w.Shown(Staff.TrimEnd('/')));
        Assert.False(w.Shown(Pick.TrimEnd('/')));
        var run = Assert.Single(Game.MarketingOnProggress3);
        // Campaign index, first variant and region: Variant1 was clicked, and Continent0 gives
        // region 0.
        Assert.Equal((cheap, 1, 0), (run.Marketingindex, run.Variant[0], run.Region));
        var member = Game.CompanyProperties.Employees[1];
        // The run holds its staff by name, not by reference.
        Assert.Equal([member.getname], run.Employee);
        // The price is taken once, when the staff are confirmed.
        Assert.Equal(cash - campaigns[cheap].ActualCost, Game.CompanyProperties.Cash);
        Assert.False(member.Available);
        Assert.Equal("Working On Marketing", member.Activity);
        Assert.True(w.Shown(Rows + "Row0/Proggress"));
        Assert.Equal("0%", w.Text(Rows + "Row0/Proggress/Value"));
        Assert.False(w.Shown(Rows + "Row1"));

        // Running here, that variant is dimmed and refused.
        w.Host.Click(Detail + "NewCampaign");
        w.Host.Click(Pick + "Content/Campaigns/Viewport/Content/Row" + cheap);
        var picker = w.Host.Get(W + "/Overlays/SelectMarketing").GetComponent<UISelectMarketing>()!;
        // The variant in use fades to an alpha of 0.4 while its neighbour stays at 1; the last
        // argument is the number of decimals compared.
        Assert.Equal(0.4f, w.Host.Get(Pick + "Content/Variants/VariantList/Variant1/Name").GetComponent<Engine.UI.Text>()!.Color.A, 3);
        Assert.Equal(1f, w.Host.Get(Pick + "Content/Variants/VariantList/Variant0/Name").GetComponent<Engine.UI.Text>()!.Color.A, 3);
        w.Host.Click(Pick + "Content/Variants/VariantList/Variant1");
        // The click stays in the window: the office figure behind it opens nothing.
        Assert.Equal([UiMarketing2.WindowName], UIHUD().openwindows);
        // -1 means no variant is selected, so the refused click left the selection empty.
        Assert.Equal(-1, picker.Selectedvariant);
        w.Host.Click(Pick + "Footer/Back");

        // Abandoned: the staff are free, nothing comes back, the region's list is gone.
        w.Host.Click(Rows + "Row0/Abandon");
        Assert.Empty(Game.MarketingOnProggress3);
        Assert.True(member.Available);
        Assert.Equal(cash - campaigns[cheap].ActualCost, Game.CompanyProperties.Cash);
        Assert.False(w.Shown(Detail + "Content/ActiveMarketing"));
    }

    // The window's close button shows above both of its pickers: the first click there closes the window, which
    // opens again without them.
    [Fact]
    public void The_first_click_on_the_windows_close_button_closes_it_over_its_pickers()
    {
        using var w = Office(cash: 10_000);
        var cheap = DataStore.Instance.MarketingList.FindIndex(m => m.ActualCost <= 1_000);
        Open(w, UiMarketing2.WindowName);
        w.Host.Click(Map + "Continent0");
        w.Host.Click(Detail + "NewCampaign");
        w.Host.Click(Pick + "Content/Campaigns/Viewport/Content/Row" + cheap);
        w.Host.Click(Pick + "Content/Variants/VariantList/Variant1");
        w.Host.Click(Pick + "Footer/Next");
        Assert.True(w.Shown(Staff.TrimEnd('/')));
        Canvas.ForceUpdateCanvases();
        // Clicks a point on the screen instead of a named control, so the test depends on what
        // lies on top there. A picker covering the button would take the click and leave the
        // window open.
        w.Host.ClickAt(UISystem.ScreenRectOf(w.Host.Get(W + "/Panel/Header/CloseButton")).Center);
        Assert.False(w.Shown(W), "one click closed the window over its pickers");
        // Opened again to prove that closing the window also closed its pickers, not just hid them
        // along with it.
        Open(w, UiMarketing2.WindowName);
        Assert.True(w.Shown(W));
        Assert.False(w.Shown(Pick.TrimEnd('/')));
        Assert.False(w.Shown(Staff.TrimEnd('/')));
    }

    /// <summary>
    /// Two finished results and one running campaign are planted directly in the game state. Region
    /// 3 owns one of each and region 0 owns the other result, so Continent3 must show exactly two
    /// rows.
    /// </summary>
    [Fact]
    public void Finished_campaigns_list_first_with_their_score_and_days_and_abandoning_one_ends_its_effect()
    {
        using var w = Office(cash: 50_000);
        var c = Game.CompanyProperties;
        // Region 3 with a score of 7.5, begun 40 days before the game's date, which the row shows
        // as "40 Days".
        c.Companymarketing.Add(new MarketingResult(2, [0], 3, 7.5f) { marketingbegin = Game.Date.AddDays(-40) });
        c.Companymarketing.Add(new MarketingResult(1, [2], 0, 4f) { marketingbegin = Game.Date.AddDays(-12) });
        Game.MarketingOnProggress3.Add(new MarketingProggress(0, [Names[0]], 0, 3));
        Open(w, UiMarketing2.WindowName);
        w.Host.Click(Map + "Continent3");
        // Continent3 opens the second detail panel, so the class-wide row path, which points into
        // the first, doesn't fit here.
        const string rows = W + "/Panel/Content/DetailPanel2/Panel/Content/ActiveMarketing/Scroll/ScrollHelper/Content/";
        Assert.True(w.Shown(W + "/Panel/Content/DetailPanel2"));
        Assert.Equal("7.5", w.Text(rows + "Row0/Score/Value"));
        Assert.Equal("40 Days", w.Text(rows + "Row0/Content/Date"));
        Assert.False(w.Shown(rows + "Row0/Proggress"));
        Assert.True(w.Shown(rows + "Row1/Proggress"));
        Assert.False(w.Shown(rows + "Row2"));

        // Row0 is the finished result. Removing it must leave region 0's result and the running
        // campaign alone.
        w.Host.Click(rows + "Row0/Abandon");
        Assert.Single(c.Companymarketing);
        Assert.Equal(0, c.Companymarketing[0].region);
        Assert.Single(Game.MarketingOnProggress3);
    }

    [Theory]
    [InlineData(0.25f, true)]    // the player leads by 0.3 over the scan's start: the company's colour
    [InlineData(0.35f, false)]   // the rival leads the player by only 0.05: neutral
    public void A_continent_wears_the_leader_s_colour_only_past_the_offset(float rival, bool player)
    {
        using var w = Office(cash: 1_000);
        MarketSample.AddRivals(w.Manager);
        var gp = GameProperties.Instance;
        // An offset of 10 acts as a share of 0.10. With the rival at 0.25 the player's 0.3 stays
        // the highest and clears it from a start of 0; with the rival at 0.35 the lead is 0.05 and
        // falls short.
        gp.marketingoffset = 10;
        Game.CompanyProperties.updatemarketshare2(0, 0.3f);
        Game.CompetitorList[0].updatemarketshare2(0, rival);
        // Starts at 1 to keep the share just given to the first rival, and zeroes the others so
        // that only two companies compete here.
        for (var i = 1; i < Game.CompetitorList.Count; i++) Game.CompetitorList[i].updatemarketshare2(0, 0);
        Open(w, UiMarketing2.WindowName);
        var screen = w.Host.Get(W).GetComponent<UiMarketing2>()!;
        Assert.Equal(player ? gp.companycolor : gp.neutralcolor, screen.getcontinentcolor(0));
        // The method's answer is checked above; this checks that the map image was really painted
        // with it.
        Assert.Equal(screen.getcontinentcolor(0), w.Host.Get(Map + "Continent0").GetComponent<UiImage>()!.Color);
    }

    static string Term(string t) => events.LocalizationHelper.getlocalizeddata(t) ?? t;

    [Fact]
    public void The_team_screen_lists_every_ad_and_only_the_free_staff_and_offers_no_hire()
    {
        using var w = Office(cash: 20_000);
        // Made busy before the window opens, so the staff list has someone to leave out.
        w.Manager.getemployeebyname(Names[0]).Available = false;
        var headcount = Game.CompanyProperties.Employees.Count;
        var campaigns = DataStore.Instance.MarketingList;
        Open(w, UIMarketing.WindowName);
        var ads = w.Host.Get(Team + "Ads/Viewport/Content").Transform.Children;
        Assert.Equal(campaigns.Count, ads.Count);
        Assert.Equal(campaigns[0].name, w.Text(Team + "Ads/Viewport/Content/Ad0/Name"));
        // Formatted with the invariant culture, so the expected price doesn't vary with the
        // machine's locale.
        Assert.Equal("$" + campaigns[0].montlycost.ToString(System.Globalization.CultureInfo.InvariantCulture),
            w.Text(Team + "Ads/Viewport/Content/Ad0/ActButton/Text"));

        // An ad's button changes nothing.
        var cash = Game.CompanyProperties.Cash;
        w.Host.Click(Team + "Ads/Viewport/Content/Ad0/ActButton");
        Assert.Equal(cash, Game.CompanyProperties.Cash);
        Assert.Empty(Game.MarketingOnProggress3);

        w.Host.Click(Team + "MarketingTeamPanel/Select");
        var rows = w.Host.Get(Team + "MarketingTeamPanel/EmployeeList/List/Viewport/Content").Transform.Children;
        var staff = Game.CompanyProperties.Employees;
        var free = Enumerable.Range(0, staff.Count).Where(i => staff[i].Available).ToList();
        // Guards the setup: if the busy employee were counted as free, the comparison below would
        // prove nothing.
        Assert.DoesNotContain(staff.IndexOf(w.Manager.getemployeebyname(Names[0])), free);
        // Rows are named by position in the company's staff list, not in the filtered view. If
        // employee 0 is busy, the first row is Employee1.
        Assert.Equal(free.Select(i => "Employee" + i), rows.Select(r => r.GameObject.Name));
        Assert.Equal(staff[free[0]].getnickname, w.Text(Team + "MarketingTeamPanel/EmployeeList/List/Viewport/Content/Employee" + free[0] + "/Name"));
        Assert.False(w.Shown(Team + "MarketingTeamPanel/EmployeeList/Empty"));
        // The company's own people are shown, not offered: no row carries a control.
        Assert.All(rows, r => Assert.Empty(r.GameObject.GetComponentsInChildren<Selectable>(true)));
        Assert.Equal(headcount, Game.CompanyProperties.Employees.Count);

        // With nobody free, pressing Select again must rebuild the list: the old rows go and the
        // empty notice appears.
        foreach (var e in staff) e.Available = false;
        w.Host.Click(Team + "MarketingTeamPanel/Select");
        Assert.True(w.Shown(Team + "MarketingTeamPanel/EmployeeList/Empty"));
        Assert.Empty(w.Host.Get(Team + "MarketingTeamPanel/EmployeeList/List/Viewport/Content").Transform.Children);
    }

    [Fact]
    public void With_few_campaigns_the_ad_list_keeps_four_rows_the_extra_ones_flattened()
    {
        using var w = Office(cash: 20_000);
        var store = DataStore.Instance.MarketingList;
        // A copy of the entries, since the next line cuts the shared catalogue itself down to its
        // first two.
        var kept = store.ToList();
        store.RemoveRange(2, store.Count - 2);
        try
        {
            // The component is fetched and filled directly, without opening the window.
            var ui = w.Host.Get("HUDCanvas/" + UIMarketing.WindowName + "/Panel/Content").GetComponent<UIMarketing>()!;
            ui.setAds();
            var rows = ui.AdsParent!.Children;
            Assert.Equal(4, rows.Count);
            // Two campaigns fill two rows at full scale. The two spare rows stay in the list with
            // a height scale of 0.
            Assert.Equal([Vector3.One, Vector3.One, new Vector3(1, 0, 0), new Vector3(1, 0, 0)], rows.Select(r => r.LocalScale));
        }
        finally
        {
            // Refills the same list object in its old order, even when an assertion fails, so
            // later readers of the catalogue find it whole.
            store.Clear();
            store.AddRange(kept);
        }
    }
}
