using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// The HUD's users figure and its floating change, and the sub-bars beside the user graph.
public class BarAndFiguresTests
{
    [Theory]
    [InlineData(17_855_180, true, "+18M")]
    [InlineData(-25_000, true, "-25K")]
    [InlineData(1_500, true, "+1500")]
    [InlineData(9_999.5, true, "+10K")]
    [InlineData(2.5, true, "+2")]
    // The cash figure keeps the plain number.
    [InlineData(17_855_180, false, "+17855180")]
    public void The_users_change_reads_in_the_figures_short_form_from_ten_thousand_on(double change, bool shortened, string shown) =>
        Assert.Equal(shown, NumberAnimation.Label(change, shortened));

    [Fact]
    public void A_jump_of_millions_of_users_floats_beside_the_figure_in_its_short_form()
    {
        using var w = HudWorld.InOffice();
        w.Manager.AdduserAnimate(17_855_180f);
        w.Host.StepFrames(2);
        Assert.Equal("+18M", w.Text(HudWorld.Users + "/Animate"));
    }

    [Fact]
    public void Every_open_sub_bar_stands_clear_of_the_user_graph()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.Research, UIName.Hire, UIName.Shop, UIName.Marketing);
        var graph = w.Host.Get(HudWorld.Hud + "/UserGraph").Transform as RectTransform;
        foreach (var group in new[] { "Project", "Employee", "Market", "Company", "Shop", "Setting" })
        {
            w.Host.Click(HudWorld.Bar + "/" + group);
            w.Host.StepFrames(2);
            var sub = w.Host.Get(HudWorld.Bar + "/" + group + "/Child");
            Assert.True(sub.ActiveInHierarchy, group);
            Canvas.ForceUpdateCanvases();
            Assert.True(((RectTransform)sub.Transform).WorldRect.XMin >= graph!.WorldRect.XMax, group + " covers the graph");
            w.Host.Click(HudWorld.Bar + "/" + group);
        }
    }
}
