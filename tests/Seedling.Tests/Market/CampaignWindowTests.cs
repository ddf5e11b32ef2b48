using Seedling.activities;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.market;
using Seedling.ui.project;

namespace Seedling.Tests.Market;

// The campaign windows' rules where a careless set-up would reach the record or the cash.
public class CampaignWindowTests
{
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

    static UIMarketingGlobal Regional(HudWorld w, int region)
    {
        var r = w.Host.Get("HUDCanvas/WorldMap/SubScreens/RegionalCampaign").GetComponent<UIMarketingGlobal>()!;
        w.Ui.switchglobaloffice();
        r.setselectedregion(region);
        r.GameObject.SetActive(true);
        return r;
    }

    static UIEmployeeResearchSelect2 Pick(GameObjectHolder holder)
    {
        var p = holder.Picker;
        p.GameObject.SetActive(true);
        p.setSelected(null, 0);
        return p;
    }

    sealed record GameObjectHolder(UIEmployeeResearchSelect2 Picker);

    [Fact]
    public void Choosing_another_regional_campaign_sets_the_channel_back_to_its_first()
    {
        using var w = World();
        var kinds = DataStore.Instance.MarketingList2;
        // The second campaign has only two channels: a kept fourth one would point past them.
        kinds[1].variant = kinds[1].variant![..2];
        var home = w.Game.CompanyProperties.Regionresearched![0];
        w.Manager.cashtemp = 1e9;
        var r = Regional(w, home);
        r.selectchannel(3);
        r.selectmarketing(1);
        Assert.Equal(0, r.selectedchannel);
        Assert.True(w.Shown("HUDCanvas/WorldMap/SubScreens/RegionalCampaign/Panel/Content/Main/Choices/Channels/Channel0/SelectedBG"));
        r.selectemployee(0);
        Pick(new(r.uiselectemployee!.GetComponent<UIEmployeeResearchSelect2>()!));
        r.exeturedevelopmarketing();
        Assert.Equal(0, Assert.Single(w.Game.Marketing2OnProggress).Variant);
    }

    [Fact]
    public void A_campaign_start_the_cash_cannot_cover_warns_and_charges_nothing_and_so_does_one_with_nothing_chosen()
    {
        using var w = World();
        var game = w.Game;
        var cash = game.CompanyProperties.Cash;
        w.Manager.cashtemp = 100;

        var r = Regional(w, game.CompanyProperties.Regionresearched![0]);
        r.selectemployee(0);
        Pick(new(r.uiselectemployee!.GetComponent<UIEmployeeResearchSelect2>()!));
        r.exeturedevelopmarketing();
        Assert.Empty(game.Marketing2OnProggress);
        r.GameObject.SetActive(false);
        w.Ui.switchglobaloffice();

        w.Ui.openwindows.Add(CampaignWindow.WindowName);
        var m = w.Host.Get("HUDCanvas/" + CampaignWindow.WindowName).GetComponent<UIMarketing3>()!;
        var picker = m.UIselectemployee!.GetComponent<UIEmployeeResearchSelect2>()!;
        // A classic campaign with a placement, too dear for the shown cash.
        m.setselectedmarketing(DataStore.Instance.MarketingList.FindLastIndex(k => (k.variant?.Length ?? 0) > 0));
        m.addremoveselectedvariant(0);
        m.selectemployee();
        Pick(new(picker));
        m.goesdevelopmarketing();
        // An online campaign with no audience chosen has nothing to start, whatever the cash.
        w.Manager.cashtemp = 1e9;
        m.setselectedmarketing(DataStore.Instance.MarketingList.FindIndex(k => (k.variant?.Length ?? 0) == 0));
        Pick(new(picker));
        m.goesdevelopmarketing();

        Assert.Empty(game.MarketingOnProggress3);
        Assert.Equal(cash, game.CompanyProperties.Cash);
        Assert.DoesNotContain(game.FinanceLog, l => l.text is "Marketing Development" or "Region Marketing Development");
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
        m.stopmarketing(0);
        Assert.True(m.abandonbutton!.ActiveSelf);
        m.selectregion(1);
        Assert.False(m.abandonbutton.ActiveSelf);
        m.executeabandon();
        Assert.Equal(2, own.Count);
    }
}
