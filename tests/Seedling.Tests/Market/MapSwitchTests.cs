using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Hud;

namespace Seedling.Tests.Market;

// The office/world-map switch after each of the map's sub-screens: closing one gives the switch back;
// and the region's figures as the detail shows them.
public class MapSwitchTests
{
    const string Map = "HUDCanvas/WorldMap";
    const string Switch = HudWorld.Hud + "/Switch";

    static void ClickRegion(HudWorld w, int id) => WorldMapPlayTests.ClickRegion(w, id);

    [Fact]
    public void The_regions_shares_read_with_at_most_one_decimal()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.globalization);
        var home = w.Game.CompanyProperties.Regionresearched![0];
        var index = DataStore.Instance.getregionindexbyid(home);
        w.Game.Country[index]!.preference.Find(p => p.preference == "gaming")!.precentage = 100f / 3;
        w.Host.Click(Switch);
        ClickRegion(w, home);
        Assert.Equal("33.3%", w.Text(Map + "/Detail/Layout/Contents/Basic/Preference/Parent/Gaming/Value"));
    }

    [Theory]
    [InlineData("Campaign", Map + "/SubScreens/RegionalCampaign/Panel/Header/CloseButton", false)]
    [InlineData("Build", "HUDCanvas/Building/Panel/Header/CloseButton", false)]
    [InlineData("Sabotage", "HUDCanvas/Sabotage/Panel/Header/CloseButton", false)]
    [InlineData("Campaign", Map + "/SubScreens/RegionalCampaign/Panel/Header/CloseButton", true)]
    [InlineData("Sabotage", "HUDCanvas/Sabotage/Panel/Header/CloseButton", true)]
    public void After_a_sub_screen_closes_the_switch_leads_back_to_the_office_and_to_the_map_again(string button, string close, bool unlockedByPanel)
    {
        // The map is open by the story's unlock, or by the developer panel's unlock of every button.
        ui.hud.DevMode.Enabled = unlockedByPanel;
        using var w = unlockedByPanel
            ? HudWorld.InOffice(g => g.CompanyProperties.Cash = 400_000, UIName.Feature)
            : HudWorld.InOffice(g => g.CompanyProperties.Cash = 400_000, UIName.Feature, UIName.Marketing, UIName.globalization);
        ui.hud.DevMode.Enabled = false;
        if (unlockedByPanel)
        {
            w.Host.PressKey(ui.hud.DevMode.PanelKey);
            w.Host.Click("HUDCanvas/Debug/Panel/Body/Buttons/UnlockAll");
            w.Host.PressKey(ui.hud.DevMode.PanelKey);
        }
        var home = w.Game.CompanyProperties.Regionresearched![0];
        w.Host.Click(Switch);
        Assert.True(w.Shown(Map));
        ClickRegion(w, home);
        w.Host.Click(Map + "/Detail/Layout/Buttons/" + button);
        w.Settle();
        Assert.True(w.Shown(Switch + "/Disabled"), "the switch is locked while the sub-screen is open");
        w.Host.Click(close);
        w.Settle();
        Assert.False(w.Shown(Switch + "/Disabled"), "closing the sub-screen gives the switch back");

        w.Host.Click(Switch);
        Assert.False(w.Shown(Map));
        Assert.False(w.Manager.IsPaused);
        w.Host.Click(Switch);
        Assert.True(w.Shown(Map));
    }
}
