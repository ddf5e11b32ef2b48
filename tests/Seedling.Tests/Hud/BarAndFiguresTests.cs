/*
 * Checks how a change in a figure is worded, where the opened sub-bars lie between their
 * neighbours, and that a message box shields the bar behind it. The wording is tested on
 * NumberAnimation.Label alone and once through the manager and the drawn HUD. The layout and input
 * tests open an office world, click groups by path, step frames and then compare rectangles or
 * visibility. A second click on a group closes it, which both of these tests rely on.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// The HUD's users figure and its floating change, the sub-bars beside the user graph and under a message box.
public class BarAndFiguresTests
{
    /// <summary>
    /// The value is rounded before the threshold is tested: 9,999.5 becomes 10,000 and so reads
    /// +10K. Halves go to the even neighbour, which is why 2.5 gives +2. Below ten thousand the
    /// digits stay whole, as in +1500.
    /// </summary>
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
    public void Every_open_sub_bar_stands_clear_of_the_user_graph_and_the_share_box()
    {
        using var w = HudWorld.InOffice(g =>
        {
            // Earlier entries are removed before the new one is added, so a search by name can
            // find only the entry that is switched on.
            g.Eventsave.RemoveAll(e => e.name == UIName.MarketShare);
            g.Eventsave.Add(new eventsavehelper(UIName.MarketShare, true));
        }, UIName.Feature, UIName.Research, UIName.Hire, UIName.Shop, UIName.Marketing);
        var graph = w.Host.Get(HudWorld.Hud + "/UserGraph").Transform as RectTransform;
        var shares = w.Host.Get(HudWorld.Hud + "/MarketShare").Transform as RectTransform;
        w.Host.StepFrames(2);
        // Without this the comparisons below could pass against a box that is not on screen.
        Assert.True(shares!.GameObject.ActiveInHierarchy, "the share box shows");
        foreach (var group in new[] { "Project", "Employee", "Market", "Company", "Shop", "Setting" })
        {
            w.Host.Click(HudWorld.Bar + "/" + group);
            w.Host.StepFrames(2);
            var sub = w.Host.Get(HudWorld.Bar + "/" + group + "/Child");
            Assert.True(sub.ActiveInHierarchy, group);
            // Brings the layout up to date, so the rectangles read next belong to the sub-bar just
            // opened.
            Canvas.ForceUpdateCanvases();
            // The sub-bar has to fit between the graph's right edge and the share box's left edge;
            // touching either is allowed.
            Assert.True(((RectTransform)sub.Transform).WorldRect.XMin >= graph!.WorldRect.XMax, group + " covers the graph");
            Assert.True(((RectTransform)sub.Transform).WorldRect.XMax <= shares.WorldRect.XMin, group + " covers the share box");
            // Closes the group again, so that the next one is measured alone.
            w.Host.Click(HudWorld.Bar + "/" + group);
        }
    }

    [Fact]
    public void A_message_box_takes_the_clicks_and_the_return_key_meant_for_the_bar_behind_it()
    {
        using var w = HudWorld.InOffice();
        var project = HudWorld.Bar + "/Project";
        // The group is opened and closed again: it keeps the focus, as a clicked button does.
        w.Host.Click(project);
        w.Host.Click(project);
        Assert.False(w.Shown(project + "/Child"));
        w.Manager.ShowMessage("Something happened", "News", 0, null, [], null, eventname.none);
        // The box may take some frames to appear, and Settle then lets its entrance finish before
        // input is tried.
        Assert.True(w.Host.StepUntil(() => w.Shown(ControllerWorldBox), 30));
        w.Settle();

        // Return, pressed to answer the box, is not the bar's; nor is a click where the group button lies.
        w.Host.PressKey(KeyCode.Return);
        w.Host.StepFrames(2);
        Assert.False(w.Shown(project + "/Child"), "Return opened a sub-bar under the box");
        // Aimed at a point on the screen and not at the button object, so whatever lies on top
        // there receives the click.
        w.Host.ClickAt(UISystem.ScreenRectOf(w.Host.Get(project)).Center);
        Assert.False(w.Shown(project + "/Child"), "a click opened a sub-bar under the box");
        Assert.True(w.Shown(ControllerWorldBox));

        w.Host.Click(ControllerWorldBox + "/ButtonLayout/Button");
        w.Host.StepFrames(2);
        Assert.False(w.Shown(ControllerWorldBox));
        w.Host.Click(project);
        Assert.True(w.Shown(project + "/Child"), "the bar works again once the box is closed");
    }

    const string ControllerWorldBox = Controller.ControllerWorld.NoticeBox;
}

