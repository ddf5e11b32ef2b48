/*
 * Plays the method window in a headless office by clicking its rows and footer, then checks both
 * the labels on screen and the game state behind them. Running builds the office, puts one feature
 * with a base time of 10 days on the running list, opens the window on it and hands the world and
 * the feature to the test, which must dispose the world. The facts cover a normal confirm, a
 * payment beyond the cash and a feature removed midway, while the theory calls the day formula
 * directly without a window.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.older;
using Seedling.ui.project;

namespace Seedling.Tests.Older;

// The development-method picker on a running feature: the phase's methods its staff know, the price
// and days they add, and confirming, which pays once (whatever the cash) and writes them into the record.
public class FeatureToolTests
{
    const string W = "HUDCanvas/" + UIFeatureTool.WindowName + "/Panel/";
    const string Rows = W + "Content/Content2/List/Viewport/Content/";

    /// <summary>
    /// The staff are added while the play-through is being set up, but their skills are written
    /// afterwards through the manager, on the employees the office is really running. The feature
    /// must be on the running list before the window is confirmed, because a feature missing from
    /// it takes nothing.
    /// </summary>
    static (HudWorld w, FeatureProggress f) Running(double cash)
    {
        var w = HudWorld.InOffice(g =>
        {
            g.CompanyProperties.Cash = cash;
            foreach (var n in new[] { "Ana", "Cy" })
            {
                var e = new Employee(n, "Chara03", g.Date, EmployeeTitle.None, null) { Available = false };
                e.initStats();
                g.CompanyProperties.Employees.Add(e);
            }
        }, UIName.Feature);
        // Both know the sticky notes; one the interview kit too, the other a designing tool.
        w.Manager.getemployeebyname("Ana").Skillslist = [0, 2];
        w.Manager.getemployeebyname("Cy").Skillslist = [3, 0];
        var f = new FeatureProggress(DataStore.Instance.FeatureList[0].FeatureID, ["Ana", "Cy"], [4, 3, 3]) { Basetime = 10 };
        // Starting from 6 instead of 0 lets the tests tell adding to the modifier from overwriting
        // it.
        f.Toolsmodifiert = 6;
        w.Game.FeatureOnProgress.Add(f);
        UIFeatureTool.open(f);
        w.Settle();
        return (w, f);
    }

    [Fact]
    public void The_phases_known_methods_add_their_price_days_and_modifiers_and_confirming_pays_once_and_moves_the_feature_on()
    {
        var (w, f) = Running(10_000);
        // Variables from a deconstructed tuple cannot be declared with using, so a second name for
        // the same world disposes it when the test ends.
        using var _ = w;
        var tools = DataStore.Instance.FeatureTool;
        // Tool 0 is known by both employees yet gets one row, and tool 3 is known but left out
        // because it belongs to the next phase.
        Assert.Equal(["Tool0", "Tool2"], w.Host.Get(Rows).Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(Figures.Term("Gathering Requirement"), w.Text(W + "Header/Title"));
        Assert.Equal("$" + tools[2].Cost, w.Text(Rows + "Tool2/ToggleButton/Text"));

        w.Host.Click(Rows + "Tool0/ToggleButton");
        w.Host.Click(Rows + "Tool2/ToggleButton");
        Assert.Equal(Figures.Term("Cancel"), w.Text(Rows + "Tool2/ToggleButton/Text"));
        var price = tools[0].Cost + tools[2].Cost;
        Assert.Equal(Figures.Term("Development Cost Addition") + " : " + price + "$", w.Text(W + "Content/Cost"));
        // 2 × (1 + 3) % of 10 days, rounded up.
        Assert.Equal(Figures.Term("Additional Estimated Time") + " : " + Figures.Days("1"), w.Text(W + "Content/TotalTime"));
        // Modifiers are shown at ten times their stored value with a percent sign, so a stored 0.4
        // reads 4%.
        Assert.Equal("+" + (tools[0].Tech + tools[2].Tech) * 10 + "%", w.Text(W + "Content/Content1/Priority/Status/Tech/Ammount"));

        w.Host.Click(W + "Footer/Apply");
        Assert.Equal(10_000 - price, w.Game.CompanyProperties.Cash);
        Assert.Equal(FeatureToolCategory.DesigningFeature, f.Proggress);
        // The stored modifier grows by the raw sum of the methods, not by the tenfold figure on
        // the label.
        Assert.Equal(6 + tools[0].Tech + tools[2].Tech, f.Toolsmodifiert);
        Assert.Equal(tools[0].Usability + tools[2].Usability, f.Toolsmodifieru);
        // The 10 base days plus one extra: 4% of 10 is 0.4, doubled 0.8, rounded up to 1.
        Assert.Equal(w.Game.Date.AddDays(11), f.Activity.End);
        Assert.False(w.Shown("HUDCanvas/" + UIFeatureTool.WindowName));

        // Opened again on the next phase: its own methods, and applying nothing pays nothing.
        UIFeatureTool.open(f);
        w.Settle();
        Assert.Equal(["Tool3"], w.Host.Get(Rows).Transform.Children.Select(c => c.GameObject.Name));
        w.Host.Click(W + "Footer/Apply");
        Assert.Equal(10_000 - price, w.Game.CompanyProperties.Cash);
        // The phase moves on even when no method was chosen, so confirming an empty choice is a
        // real step and not a cancel.
        Assert.Equal(FeatureToolCategory.Implementation, f.Proggress);
    }

    [Fact]
    public void Methods_are_paid_whatever_the_cash_and_a_method_toggled_twice_costs_nothing()
    {
        // The cash has to stay below the price of tool 2 for the overdraft part to mean anything,
        // and an assertion further down checks that against the loaded data.
        var (w, f) = Running(1_000);
        using var _ = w;
        var tool = DataStore.Instance.FeatureTool[2];
        w.Host.Click(Rows + "Tool2/ToggleButton");
        w.Host.Click(Rows + "Tool2/ToggleButton");
        Assert.Equal(Figures.Term("Development Cost Addition") + " : 0$", w.Text(W + "Content/Cost"));
        Assert.Equal("+0%", w.Text(W + "Content/Content1/Priority/Status/Tech/Ammount"));
        Assert.Equal("$" + tool.Cost, w.Text(Rows + "Tool2/ToggleButton/Text"));
        // A method that costs an axis (no shipped one does) shows a plain minus.
        w.Host.Get("HUDCanvas/" + UIFeatureTool.WindowName).GetComponent<UIFeatureTool>()!.setstatincrement([-0.4f, 0, 0]);
        Assert.Equal("-4%", w.Text(W + "Content/Content1/Priority/Status/Tech/Ammount"));

        // Dearer than the cash: paid all the same, the cash goes below zero.
        Assert.True(tool.Cost > 1_000);
        w.Host.Click(Rows + "Tool2/ToggleButton");
        w.Host.Click(W + "Footer/Apply");
        Assert.False(w.Shown("HUDCanvas/Notif"));
        Assert.Equal(1_000 - tool.Cost, w.Game.CompanyProperties.Cash);
        Assert.Equal((FeatureToolCategory.DesigningFeature, 6 + tool.Tech), (f.Proggress, f.Toolsmodifiert));
        Assert.False(w.Shown("HUDCanvas/" + UIFeatureTool.WindowName));
    }

    [Fact]
    public void A_feature_that_left_the_running_list_while_the_window_was_open_takes_and_pays_nothing()
    {
        var (w, f) = Running(10_000);
        using var _ = w;
        w.Host.Click(Rows + "Tool2/ToggleButton");
        // The window still holds the feature object after this, so confirming has to look at the
        // running list to notice that it is gone.
        w.Game.FeatureOnProgress.Remove(f);
        w.Host.Click(W + "Footer/Apply");
        Assert.Equal(10_000, w.Game.CompanyProperties.Cash);
        Assert.Equal((FeatureToolCategory.GatheringRequirement, 6f), (f.Proggress, f.Toolsmodifiert));
        Assert.False(w.Shown("HUDCanvas/" + UIFeatureTool.WindowName));
    }

    /// <summary>
    /// The second case shows that rounding comes last: 35% of 4 is 1.4, doubled 2.8, rounded up to
    /// 3, whereas rounding before doubling would give 4. With no methods the result is 0, not a
    /// minimum of one day.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 7, 2)]
    [InlineData(new[] { 10, 25 }, 4, 3)]
    [InlineData(new int[0], 9, 0)]
    public void Extra_days_are_twice_the_methods_percentages_of_the_base_rounded_up(int[] percentages, float basetime, float days) =>
        Assert.Equal(days, UIFeatureTool.ExtraDays(percentages, basetime, 2));
}
