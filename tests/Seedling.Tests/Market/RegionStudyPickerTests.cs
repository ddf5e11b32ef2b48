using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;
using static Seedling.Tests.Market.WorldMapPlayTests;

namespace Seedling.Tests.Market;

// A region study staffed by clicks: the picker gives the team's days and chance as a topic's does, and
// a team that would add no point reads in the loss colour with its warning before it is sent.
public class RegionStudyPickerTests
{
    const string Map = "HUDCanvas/WorldMap";
    const string Picker = Map + "/SelectEmployee/Panel";
    const string Detail = Picker + "/Content/Detail/";

    static void Setup(Game g)
    {
        g.Date = new DateTime(1, 3, 1);
        g.CompanyProperties.Cash = 400_000;
        // Ian is the stronger by all stats together, but has no marketing.
        foreach (var (n, marketing, tech) in new[] { ("Ian", 0f, 20f), ("Kim", 3f, 1f) })
        {
            var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
            e.initStats();
            e.Stats["marketing"].Value = marketing;
            e.Stats["tech"].Value = tech;
            g.CompanyProperties.Employees.Add(e);
        }
    }

    [Fact]
    public void A_team_without_marketing_is_warned_of_in_red_and_a_marketer_beside_it_gives_the_days_and_chance()
    {
        using var w = HudWorld.InOffice(Setup, UIName.Feature, UIName.Marketing, UIName.globalization);
        var player = w.Game.CompanyProperties;
        var home = player.Regionresearched![0];
        var neighbour = DataStore.Instance.getcountry(home)!.Neighborcountry!.First(id => !player.Regionresearched.Contains(id));
        var ian = player.Employees.FindIndex(e => e.getname == "Ian");
        var kim = player.Employees.FindIndex(e => e.getname == "Kim");
        w.Host.Click(HudWorld.Hud + "/Switch");
        ClickRegion(w, neighbour);
        w.Host.Click(Map + "/Detail/Layout/Locked/Button");
        Assert.True(w.Shown(Picker));
        Assert.False(w.Shown(Detail + "Parameter/Warn"));
        // "Recommend me" asks for the study's own stat, not for the most stats together.
        w.Host.Click(Picker + "/Footer/Toggle");
        Assert.Equal([kim], w.Host.Get(Map + "/SelectEmployee").GetComponent<UIEmployeeResearchSelect2>()!.GetSelectedEmployeeindex());
        w.Host.Click(Picker + "/Footer/Toggle");

        string Chance() => w.Text(Detail + "Parameter/Probability/Value");
        Color ChanceColour() => w.Host.Get(Detail + "Parameter/Probability/Value").GetComponent<Seedling.Engine.UI.Text>()!.Color;
        string Row(int i) => Picker + "/Content/List/Viewport/Content/Row" + i;

        w.Host.Click(Row(ian));
        Assert.Equal(("0%", "-"), (Chance(), w.Text(Detail + "Parameter/Time/Value")));
        Assert.Equal(Theme.Loss, ChanceColour());
        Assert.True(w.Shown(Detail + "Parameter/Warn"));
        Assert.Contains(Figures.Term("Marketing").ToLowerInvariant(), w.Text(Detail + "Parameter/Warn"));
        Assert.Equal(Figures.Term("Selected Count").Replace("[x]", "1").Replace("[y]", "1"), w.Text(Picker + "/Footer/SelectedCount"));

        // A marketer beside him: the study goes on, at least as the marketer alone would take it.
        w.Host.Click(Row(kim));
        var (alone, days) = UIEmployeeResearchSelect2.ResearchEstimate(player, player.Employees[kim], "marketing", GameProperties.Instance.getregionresearchstats(), out _, out _);
        Assert.True(alone > 0);
        Assert.Equal((alone + "%", days), (Chance(), w.Text(Detail + "Parameter/Time/Value")));
        Assert.Equal(Theme.Ink, ChanceColour());
        Assert.False(w.Shown(Detail + "Parameter/Warn"));
        // Two chosen where one is recommended reads as a count beside the recommendation, not as a fraction.
        Assert.Equal("Selected staff: 2 · recommended 1", w.Text(Picker + "/Footer/SelectedCount"));

        // Back to him alone, the warning is back; the study may still be sent (it fails on its own).
        w.Host.Click(Row(kim));
        Assert.True(w.Shown(Detail + "Parameter/Warn"));
        w.Host.Click(Picker + "/Footer/Confirm");
        Assert.Equal(["Ian"], Assert.Single(w.Game.MarketResearchOnProggress).Employee);
    }
}
