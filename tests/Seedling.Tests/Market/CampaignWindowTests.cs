/*
 * Checks the rules of the local and regional campaign windows at their edges: unreadable badges, a
 * channel the new campaign lacks, short cash, a missing audience and a stale abandon choice. World
 * gives a company with three employees; some tests click through the HUD, others call the window
 * components directly. A start by direct calls follows a fixed order: choose the campaign, open
 * the employee selection, Pick an employee, then execute. Two cash figures matter, the company's
 * Cash and the manager's cashtemp that the HUD shows, and Pay sets both.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.market;
using Seedling.ui.project;

namespace Seedling.Tests.Market;

// The campaign windows' rules where a careless set-up would reach the record or the cash.
public class CampaignWindowTests
{
    /// <summary>
    /// Runs on the game before the office is shown. The date is set first because the employees are
    /// created with it; three of them give the pickers somebody to choose.
    /// </summary>
    static void Staff(Game g)
    {
        g.Date = new DateTime(1, 3, 1);
        foreach (var n in new[] { "Bea", "Cy", "Dot" })
        {
            var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
            e.initStats();
            g.CompanyProperties.Employees.Add(e);
        }
    }

    static HudWorld World() => HudWorld.InOffice(Staff, UIName.Feature, UIName.Marketing, UIName.globalization);

    /// <summary>
    /// Brings up the regional campaign screen without a click on the map. The region is set before
    /// the object is activated, so the screen comes up with its region already known.
    /// </summary>
    static UIMarketingGlobal Regional(HudWorld w, int region)
    {
        var r = w.Host.Get("HUDCanvas/WorldMap/SubScreens/RegionalCampaign").GetComponent<UIMarketingGlobal>()!;
        w.Ui.switchglobaloffice();
        r.setselectedregion(region);
        r.GameObject.SetActive(true);
        return r;
    }

    /// <summary>
    /// Stands in for the player's choice in the employee picker: activates it and selects index 0
    /// directly. It is called before the campaign is executed.
    /// </summary>
    static UIEmployeeResearchSelect2 Pick(GameObjectHolder holder)
    {
        var p = holder.Picker;
        p.GameObject.SetActive(true);
        p.setSelected(null, 0);
        return p;
    }

    sealed record GameObjectHolder(UIEmployeeResearchSelect2 Picker);

    // Each difficulty badge's caption is read on its own face: ink on the yellow of "Normal", never white.
    [Fact]
    public void The_campaign_list_writes_each_difficulty_in_the_colour_readable_on_its_badge()
    {
        using var w = World();
        const string Campaign = "HUDCanvas/" + CampaignWindow.WindowName;
        w.ClickBar("Market", "Marketing");
        w.Host.Click(Campaign + "/Panel/Footer/NewCampaign");
        const string List = Campaign + "/SelectMarketing/Panel/Content/ContentLayout/TextLayout/List/Scroll/DynamicList/Panel/";
        var labels = new List<string>();
        for (var i = 0; i < DataStore.Instance.MarketingList.Count; i++)
        {
            // Row i shows MarketingList[i], so the loop covers the whole list, rows outside the
            // visible part included.
            var badge = w.Host.Get(List + "Row" + i + "/ImageHelper/Difficulty/BG");
            var face = badge.GetComponent<Seedling.Engine.UI.Image>()!.Color;
            var caption = badge.Transform.Find("Text")!.GameObject.GetComponent<Seedling.Engine.UI.Text>()!;
            labels.Add(caption.Value);
            // Only the hue is compared: setting the alpha to 1 takes any fade of the caption out
            // of the comparison.
            Assert.Equal(Seedling.scenes.Theme.TextOn(face), caption.Color.WithAlpha(1));
            if (caption.Value == "Normal") Assert.Equal(Seedling.scenes.Theme.Ink, caption.Color.WithAlpha(1));
        }
        // Proves that the ink check in the loop ran at least once; with no "Normal" row it would
        // pass without testing anything.
        Assert.Contains("Normal", labels);
    }

    // Another campaign keeps the channel chosen before, unless that campaign has no channel at that place.
    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 0)]
    public void Choosing_another_regional_campaign_keeps_the_channel_while_the_new_campaign_has_it(int channels, int kept)
    {
        using var w = World();
        var kinds = DataStore.Instance.MarketingList2;
        // Gives the second campaign the wanted number of channels by repeating those it has: three
        // stretched to four are 0, 1, 2, 0. The new array is complete before it is assigned, so
        // the lambda still reads the old one.
        kinds[1].variant = [.. Enumerable.Range(0, channels).Select(i => kinds[1].variant![i % kinds[1].variant!.Length])];
        var home = w.Game.CompanyProperties.Regionresearched![0];
        // The start tests the shown cash, so it is raised far above any price to keep cash out of
        // this test.
        w.Manager.cashtemp = 1e9;
        var r = Regional(w, home);
        // Channel 3 is chosen before the campaign changes. Four channels have indices 0 to 3 and
        // keep it; two have only 0 and 1, so the choice falls back to 0. Preference 2 stays in
        // both cases.
        r.selectchannel(3);
        r.selectpreference(2);
        r.selectmarketing(1);
        Assert.Equal((kept, 2), (r.selectedchannel, r.selectedpreference));
        Assert.True(w.Shown($"HUDCanvas/WorldMap/SubScreens/RegionalCampaign/Panel/Content/Main/Choices/Channels/Channel{kept}/SelectedBG"));
        r.selectemployee(0);
        Pick(new(r.uiselectemployee!.GetComponent<UIEmployeeResearchSelect2>()!));
        r.exeturedevelopmarketing();
        // The started record must carry the same channel as the screen, not the one clicked first.
        Assert.Equal(kept, Assert.Single(w.Game.Marketing2OnProggress).Variant);
    }

    // The regional start tests the shown cash (equal is enough); a local campaign has no cash test and may take the cash below zero.
    [Theory]
    [InlineData("regional", 0, true)]
    [InlineData("regional", -1, false)]
    [InlineData("classic", -1, true)]
    [InlineData("online", -1, true)]
    public void A_campaign_start_tests_the_shown_cash_only_for_a_regional_campaign(string kind, double overCost, bool starts)
    {
        using var w = World();
        var game = w.Game;
        var list = DataStore.Instance.MarketingList;
        double price;
        if (kind == "regional")
        {
            var r = Regional(w, game.CompanyProperties.Regionresearched![0]);
            // The price can be read only once a campaign is selected, and Pay must follow before
            // the start; the same order holds in the other branch.
            price = DataStore.Instance.MarketingList2[r.selectedmarketing].ActualCost;
            Pay(w, price, overCost);
            r.selectemployee(0);
            Pick(new(r.uiselectemployee!.GetComponent<UIEmployeeResearchSelect2>()!));
            r.exeturedevelopmarketing();
            Assert.Equal(starts ? 1 : 0, game.Marketing2OnProggress.Count);
        }
        else
        {
            w.Ui.openwindows.Add(CampaignWindow.WindowName);
            var m = w.Host.Get("HUDCanvas/" + CampaignWindow.WindowName).GetComponent<UIMarketing3>()!;
            if (kind == "classic")
            {
                // FindLastIndex takes the last kind that has placements, and placement 0 is then
                // ticked, since a classic campaign is run on placements.
                m.setselectedmarketing(list.FindLastIndex(k => (k.variant?.Length ?? 0) > 0));
                m.addremoveselectedvariant(0);
                price = list[m.selectedmarketing].ActualCost;
            }
            else
            {
                m.setselectedmarketing(list.FindIndex(k => (k.variant?.Length ?? 0) == 0));
                m.settoggle(0, true);
                // An online campaign costs the budget set in the window, not the ActualCost of its
                // kind.
                price = m.onlinemarketingbudget;
            }
            Pay(w, price, overCost);
            m.selectemployee();
            Pick(new(m.UIselectemployee!.GetComponent<UIEmployeeResearchSelect2>()!));
            m.goesdevelopmarketing();
            Assert.Equal(starts ? 1 : 0, game.MarketingOnProggress3.Count);
        }
        // A start takes the price off: price - 1 held leaves -1, the exact price leaves 0. A
        // refused start leaves price + overCost untouched.
        Assert.Equal(starts ? overCost : price + overCost, game.CompanyProperties.Cash, 3);
        // The notice appears exactly when the start is refused.
        Assert.Equal(!starts, w.Shown("HUDCanvas/Notif"));
    }

    // The company holds the price plus <paramref name="over"/>, and the HUD shows it so.
    static void Pay(HudWorld w, double price, double over) => w.Game.CompanyProperties.Cash = w.Manager.cashtemp = price + over;

    [Fact]
    public void An_online_campaign_without_an_audience_starts_nothing()
    {
        using var w = World();
        var game = w.Game;
        var cash = game.CompanyProperties.Cash;
        w.Manager.cashtemp = 1e9;
        w.Ui.openwindows.Add(CampaignWindow.WindowName);
        var m = w.Host.Get("HUDCanvas/" + CampaignWindow.WindowName).GetComponent<UIMarketing3>()!;
        // The steps match those of a valid online start except that no audience toggle is set, so
        // the missing audience is what stops it.
        m.setselectedmarketing(DataStore.Instance.MarketingList.FindIndex(k => (k.variant?.Length ?? 0) == 0));
        Pick(new(m.UIselectemployee!.GetComponent<UIEmployeeResearchSelect2>()!));
        m.goesdevelopmarketing();
        Assert.Empty(game.MarketingOnProggress3);
        // Cash, not the raised cashtemp, is compared, and the employees must stay available: a
        // refused start may neither charge nor occupy anybody.
        Assert.Equal(cash, game.CompanyProperties.Cash);
        Assert.All(game.CompanyProperties.Employees, e => Assert.True(e.Available));
    }

    [Fact]
    public void The_abandon_button_is_disarmed_when_another_country_is_chosen()
    {
        using var w = World();
        var own = w.Game.CompanyProperties.Companymarketing;
        own.Add(new MarketingResult(0, [0], 0, 6));
        own.Add(new MarketingResult(0, [1], 1, 6));
        w.Ui.openwindows.Add(CampaignWindow.WindowName);
        var m = w.Host.Get("HUDCanvas/" + CampaignWindow.WindowName).GetComponent<UIMarketing3>()!;
        // Choosing a campaign to stop only arms the button; the removal waits for executeabandon.
        m.stopmarketing(0);
        Assert.True(m.abandonbutton!.ActiveSelf);
        m.selectregion(1);
        Assert.False(m.abandonbutton.ActiveSelf);
        // Called directly because the button is hidden now. Both campaigns remaining shows that
        // the armed choice itself is gone, not just its button.
        m.executeabandon();
        Assert.Equal(2, own.Count);
    }

    // The rivals' half of the market tab says there is no rival campaign in the country rather than
    // standing empty, and gives way to the rows in a country where a rival campaigns.
    [Fact]
    public void The_market_tab_tells_a_country_without_rival_campaigns()
    {
        using var w = World();
        var rival = new Competitor(DataStore.Instance.competitordata[0]) { CompanyName = "Rival" };
        // The third argument places the rival's campaign in country 1, so the country the window
        // opens on has none.
        rival.Companymarketing.Add(new MarketingResult(0, [0], 1, 6));
        w.Game.CompetitorList.Add(rival);
        const string Window = "HUDCanvas/" + CampaignWindow.WindowName + "/Panel/Content/";
        const string Rivals = Window + "Info/Layout/TextLayout/Information/Content/Active/";
        w.ClickBar("Market", "Marketing");
        w.Host.Click(Window + "Info/Layout/Tabs/Market");

        Assert.True(w.Shown(Rivals + "Empty"));
        // The notice and the rows exclude each other, so the row list is checked to be empty as
        // well.
        Assert.Equal(0, w.Host.Get(Rivals + "VariantList/Scroll/DynamicList/Panel").Transform.ChildCount);

        w.Host.Click(Window + "Navigator/Country1");
        Assert.False(w.Shown(Rivals + "Empty"));
        var rows = w.Host.Get(Rivals + "VariantList/Scroll/DynamicList/Panel").Transform;
        Assert.Equal(1, rows.ChildCount);
        Assert.Equal("Rival", rows.GetChild(0).Find("Properties/Text")!.GameObject.GetComponent<Seedling.Engine.UI.Text>()!.Value);
    }
}
