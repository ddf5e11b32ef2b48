using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.state;
using Seedling.Tests.Hud;

namespace Seedling.Tests.Market;

// The office/world-map switch after each of the map's sub-screens: closing one gives the switch back;
// the region's figures as the detail shows them; and what comes while the map is shown lies over it.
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

    // A game continued with a goal already met: the player goes to the map at once, and the result
    // the office presents a moment after it has loaded comes while the map is shown. Its button takes
    // the click, the map still holds the clock, and the switch leads back to the office after.
    [Fact]
    public void A_result_that_comes_while_the_map_is_shown_lies_over_it_and_its_button_leaves_the_map_in_play()
    {
        using var w = HudWorld.InOffice(g => g.PlayerObjective.Add(new Objective { objectiveID = 1, reward = 500, alloroneofthemtrue = true }),
            UIName.Feature, UIName.globalization);
        const string result = "HUDCanvas/Result/ObjectivePanel";
        var home = w.Game.CompanyProperties.Regionresearched![0];
        w.Host.Click(Switch);
        ClickRegion(w, home);
        Assert.False(w.Shown(result), "the result comes after the map is open");
        Assert.True(w.Host.StepUntil(() => w.Shown(result), 600), "the met goal is presented on the map");
        w.Settle();
        var day = w.Game.Date;

        w.Host.Click(result + "/Footer/OK");
        Assert.False(w.Shown("HUDCanvas/Result"));
        Assert.True(w.Shown(Map + "/Detail"), "the map stays as it was under the result");
        // Longer than a day at the running speed: none passes while the map is shown.
        w.Host.StepSeconds(3);
        Assert.Equal(day, w.Game.Date);
        Assert.True(w.Manager.IsPaused, "the map still holds the clock");

        // The switch leads back to the office, where the days go on.
        w.Host.Click(Switch);
        Assert.False(w.Shown(Map));
        Assert.True(w.Host.StepUntil(() => w.Game.Date > day, 600), "the clock runs again in the office");
    }

    // The map and its two sub-screens of their own lie under every other window, popup and box of
    // the HUD canvas, so none of those opens under them.
    [Fact]
    public void The_map_and_its_sub_screens_lie_under_every_window_of_the_hud()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.globalization);
        var canvas = w.Host.Get("HUDCanvas").Transform;
        Assert.Equal(["HUD", "WorldMap", "Building", "Sabotage"], canvas.Children.Take(4).Select(t => t.GameObject.Name));
    }
}
