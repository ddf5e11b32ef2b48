using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.hud;
using Seedling.ui.market;

namespace Seedling.Tests.Market;

// A campaign costs its monthly upkeep for as long as the company holds it and not a month after the
// player stops it; the profile's forecast, the user graph's month and the settlement say one amount.
public class CampaignCostTests
{
    const string Money = "HUDCanvas/Company Profile/Panel/Content/ProfilePanel/Finance/Content/Layouthelper/";
    const string Campaign = "HUDCanvas/" + CampaignWindow.WindowName;
    const string Ours = Campaign + "/Panel/Content/Info/Layout/TextLayout/ActiveCampaign/Content/Layout/Scroll/DynamicList/Panel/";

    // The month's campaign lines of the settlement on the first of the next month.
    static double[] Settle(HudWorld w, int month)
    {
        var log = w.Game.FinanceLog;
        var from = log.Count;
        w.Game.Date = new DateTime(1, month, 1);
        w.Manager.getIncome();
        return log.Skip(from).Where(l => l.text == "Campaign upkeep").Select(l => -l.value).ToArray();
    }

    static string Forecast(HudWorld w)
    {
        w.ClickBar("Company", "Profile");
        var row = w.Shown(Money + "Marketing") ? w.Text(Money + "Marketing/Ammount") : "none";
        w.Host.Click("HUDCanvas/Company Profile/Panel/Header/CloseButton");
        return row;
    }

    [Fact]
    public void A_campaign_is_charged_while_held_and_not_after_it_is_stopped_and_every_forecast_agrees()
    {
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(1, 2, 10), UIName.Feature, UIName.Marketing, UIName.globalization, UIName.Shop);
        var company = w.Game.CompanyProperties;
        var local = DataStore.Instance.MarketingList[0].montlycost;
        var regional = Math.Round(DataStore.Instance.MarketingList2[0].montlycost * GameManager.UpkeepFactor(company.Employees), MidpointRounding.ToEven);
        company.Companymarketing.Add(new MarketingResult(0, [0], 0, 6));
        company.Companymarketing2.Add(new MarketingResult2(0, w.Game.Country[1]!.countryid, 0, 1, 6, 0));
        // One still being run costs nothing monthly.
        w.Game.MarketingOnProggress3.Add(new MarketingProggress(1, new List<string>(), 0, 0));

        Assert.Equal(Numbers.Money(local + regional), Forecast(w));
        var projected = objectiveactivity.projectedmonthlybalance();
        var cash = company.Cash;
        Assert.Equal([local, regional], Settle(w, 3));
        Assert.Equal(projected, (float)(company.Cash - cash), 1);

        // The player stops the local campaign in the campaign window.
        w.ClickBar("Market", "Marketing");
        w.Host.Click(Campaign + "/Panel/Content/Navigator/Country0");
        w.Host.Click(Campaign + "/Panel/Content/Info/Layout/Tabs/Ours");
        w.Host.Click(Ours + "Campaign0/ButtonLayout/Button");
        w.Host.Click(Campaign + "/Panel/Footer/Abandon");
        Assert.Empty(company.Companymarketing);
        w.Host.Click(Campaign + "/Panel/Header/CloseButton");

        Assert.Equal(Numbers.Money(regional), Forecast(w));
        Assert.Equal([regional], Settle(w, 4));
        company.Companymarketing2.Clear();
        Assert.Equal("none", Forecast(w));
        Assert.Empty(Settle(w, 5));
    }
}
