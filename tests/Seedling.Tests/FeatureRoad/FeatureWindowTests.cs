/*
 * Drives the feature window by clicks and checks its detail, tree, staff picker and focus panel.
 * Open builds the office and shows the window, Select clicks a feature's node, and the detail's
 * button then leads on to a warning, the picker or a confirmation, depending on the cash and the
 * feature's state. Where clicks would be clumsy, tests reach into UIFeature3 and set the points,
 * the cash shown or the wheel directly.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;

namespace Seedling.Tests.FeatureRoad;

// The feature window's detail and tree as the player sees and clicks them.
public class FeatureWindowTests
{
    const string Window = "HUDCanvas/Feature";
    const string Tree = Window + "/Panel/Content/TreeFrame/TreeView/Tree";
    const string Detail = Window + "/Panel/Content/Detail/ContentLayout/Content";
    const string Button = Detail + "/ButtonLayout/Button";

    /// <summary>
    /// The Feature button is unlocked in every case, as the bar click below needs it; a test names
    /// just the extra ones.
    /// </summary>
    static HudWorld Open(Action<Game>? setup = null, params UIName[] more)
    {
        var w = HudWorld.InOffice(setup, [UIName.Feature, .. more]);
        w.ClickBar("Project", "Feature");
        return w;
    }

    static UIFeature3 Feature(HudWorld w) => w.Host.Get(Window).GetComponent<UIFeature3>()!;

    static void Select(HudWorld w, int id)
    {
        // The node's path holds the feature's category, so it has to be looked up first.
        var f = DataStore.Instance.getFeaturebyID(id);
        w.Host.Click(Tree + "/" + f.category + "/" + id);
        w.Settle();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_price_is_checked_against_the_cash_shown_and_equal_is_enough(int offset, bool opens)
    {
        using var w = Open();
        var id = w.Game.CompanyProperties.AvailableFeatures[0];
        Select(w, id);
        var price = Feature(w).Price(DataStore.Instance.getFeaturebyID(id));
        // The check goes by cashtemp, not the company's Cash. At a price of 500, 500 opens the
        // picker, while 499 brings the warning "$1 short".
        w.Manager.cashtemp = price + offset;
        w.Host.Click(Button);
        Assert.Equal(opens, w.Shown(Window + "/SelectEmployee"));
        Assert.Equal(!opens, w.Shown(Window + "/Warn"));
        if (!opens) Assert.Equal($"Not enough money: it costs ${price} and there is ${price - 1}, $1 short.", w.Text(Window + "/Warn/Panel/Text"));
    }

    // "Recommend me" with everyone busy says so instead of choosing nobody without a word; confirming
    // with nobody chosen still asks for someone.
    [Fact]
    public void Recommend_me_with_nobody_free_says_that_nobody_is_free()
    {
        // Making the first employee busy is enough to leave nobody free, as the test adds no other
        // staff.
        using var w = Open(g => g.CompanyProperties.Employees[0].Available = false);
        var id = w.Game.CompanyProperties.AvailableFeatures[0];
        Select(w, id);
        w.Host.Click(Button);
        const string Footer = Window + "/SelectEmployee/Panel/Footer";
        // The notice must start hidden, or its showing after the toggle would prove nothing.
        Assert.False(w.Shown(Footer + "/Notif"));
        w.Host.Click(Footer + "/Toggle");
        Assert.True(w.Shown(Footer + "/Notif"));
        Assert.Equal("Nobody is free: everyone is busy with other work.", w.Text(Footer + "/Notif"));
        Assert.Empty(w.Host.Get(Window + "/SelectEmployee").GetComponent<UIEmployeeResearchSelect2>()!.GetSelectedEmployee());
        // Confirming reuses the same notice, so its text must change from the earlier message.
        w.Host.Click(Footer + "/Confirm");
        Assert.Equal("Choose at least one person.", w.Text(Footer + "/Notif"));
        Assert.False(w.Shown(Window + "/AnswerPanel"));
    }

    [Fact]
    public void An_owned_feature_offers_its_revision_at_half_price_and_opens_the_focus_at_its_old_split()
    {
        // Declared outside because the setup lambda assigns it while the world is being built; it
        // is valid once Open returns.
        var id = 0;
        using var w = Open(g =>
        {
            id = g.CompanyProperties.AvailableFeatures[0];
            // The feature is entered as already owned, with a 5, 3, 2 split and differing scores,
            // so each view of the tree below shows a figure of its own.
            g.CompanyProperties.CompanyFeatures.Add(new FeatureResult(id, [], [5, 3, 2], 6.25f, 7, 8, 6) { traitpointgained = 3 });
        }, UIName.revision);
        Select(w, id);
        var f = DataStore.Instance.getFeaturebyID(id);
        Assert.Equal("Revision ($" + w.Manager.shortenNumber(f.ActualCost * 0.5f, false) + ")", w.Text(Button + "/Text"));
        Assert.Equal("6", w.Text(Tree + "/" + f.category + "/" + id + "/Score/Ammount"));
        Assert.True(w.Shown(Tree + "/" + f.category + "/" + id + "/Low"));
        w.Host.Click(Window + "/Panel/Content/TreeFrame/ButtonToggle/Tech");
        // The tech score of 6.25 is shown with one decimal as 6.2, not 6.3.
        Assert.Equal("6.2", w.Text(Tree + "/" + f.category + "/" + id + "/Score/Ammount"));
        w.Host.Click(Window + "/Panel/Content/TreeFrame/ButtonToggle/Trait");
        Assert.Equal("3", w.Text(Tree + "/" + f.category + "/" + id + "/Score/Ammount"));

        var cash = w.Game.CompanyProperties.Cash;
        w.Host.Click(Button);
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Toggle");
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Confirm");
        // The focus panel must open on the old split instead of an empty one, with the previous
        // score beside the slider.
        Assert.Equal((5f, 3f, 2f), (Feature(w)._tech, Feature(w)._usability, Feature(w)._aesthetic));
        Assert.True(w.Shown(Window + "/AnswerPanel/Panel/Content/ContentLayout/TextLayout/BottomPanel/Stats/Stats/TechSlider/SliderName/Previous Score"));
        w.Host.Click(Window + "/AnswerPanel/Panel/Footer/Develop");
        // The button's promise is kept: half the feature's cost leaves the cash, booked under the
        // revision's own entry.
        Assert.Equal(cash - f.ActualCost * 0.5, w.Game.CompanyProperties.Cash, 3);
        Assert.Single(w.Game.FinanceLog, l => l.text == "Feature Revision");
    }

    [Fact]
    public void Unspent_points_stop_the_start_and_a_running_development_is_abandoned_without_refund()
    {
        using var w = Open(null, UIName.revision);
        var id = w.Game.CompanyProperties.AvailableFeatures[0];
        Select(w, id);
        w.Host.Click(Button);
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Toggle");
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Confirm");
        var window = Feature(w);
        // 4 + 3 + 2 makes 9, one short of ten, so Develop shows the notice and starts nothing.
        window.setTech(4);
        window.setUsability(3);
        window.setAesthetic(2);
        w.Host.Click(Window + "/AnswerPanel/Panel/Footer/Develop");
        Assert.True(w.Shown(Window + "/NoPoint"));
        Assert.Empty(w.Game.FeatureOnProgress);
        w.Host.Click(Window + "/NoPoint/Panel/Footer/OK");
        // 3.25 on top of 4 and 3 would make 10.25; the axis ends at 3, which spends the ten
        // exactly and lets the start through.
        window.setAesthetic(3.25f);
        Assert.Equal(3f, window._aesthetic);
        w.Host.Click(Window + "/AnswerPanel/Panel/Footer/Develop");
        Assert.Single(w.Game.FeatureOnProgress);
        // Read after the development has been paid for, so that an unchanged cash further down
        // means no refund.
        var cash = w.Game.CompanyProperties.Cash;

        w.ClickBar("Project", "Feature");
        Select(w, id);
        Assert.True(w.Shown(Tree + "/" + DataStore.Instance.getFeaturebyID(id).category + "/" + id + "/Proggress"));
        // With the development running, the same button leads to a confirmation instead of the
        // picker.
        w.Host.Click(Button);
        w.Host.Click(Window + "/Confirm/Panel/Footer/Yes");
        Assert.Empty(w.Game.FeatureOnProgress);
        Assert.Equal(cash, w.Game.CompanyProperties.Cash);
        // Abandoning must also free the staff and close the window.
        Assert.All(w.Game.CompanyProperties.Employees, e => Assert.True(e.Available));
        Assert.False(w.Shown(Window));
    }

    [Fact]
    public void The_wheel_zooms_between_half_and_full_size_but_not_while_the_picker_is_open()
    {
        using var w = Open();
        var window = Feature(w);
        var wheel = -1f;
        // Wheel is static and outlives this test, hence the finally that restores the real input.
        // The lambda reads the variable afresh, so changing wheel later changes the scroll.
        UIFeature3.Wheel = () => wheel;
        try
        {
            // Two seconds of scrolling out are enough to reach the lower limit, where the scale
            // must stop at exactly 0.5.
            w.Host.StepSeconds(2);
            Assert.Equal(0.5f, window.treeparent!.LocalScale.X);
            wheel = 1;
            // A short turn, meant to leave room to grow: at full size the scale would stand still
            // even if the picker did not block the wheel.
            w.Host.StepSeconds(0.1f);
            Assert.True(window.treeparent.LocalScale.X > 0.5f);
            w.Host.Click(Button);
            var grown = window.treeparent.LocalScale.X;
            w.Host.StepSeconds(1);
            Assert.Equal(grown, window.treeparent.LocalScale.X);
        }
        finally { UIFeature3.Wheel = () => Input.MouseScrollDelta; }
    }

    [Fact]
    public void Features_unlocked_while_the_window_was_hidden_fade_in_at_the_next_showing_and_only_then()
    {
        using var w = Open();
        var window = Feature(w);
        // The window is closed before the unlock, so the new features have to wait for the next
        // showing.
        w.Host.Click(Window + "/Panel/Header/CloseButton");
        var locked = DataStore.Instance.FeatureList.Where(f => !w.Game.CompanyProperties.AvailableFeatures.Contains(f.FeatureID)).Take(2).ToList();
        foreach (var f in locked) w.Game.CompanyProperties.AvailableFeatures.Add(f.FeatureID);
        // Adding the ids above makes the features available; this call tells the interface to hold
        // them for their fade.
        w.Ui.addfeatureunlock(locked);
        Assert.True(window.featureunlock);

        w.ClickBar("Project", "Feature");
        // Showing the window uses up the flag and the list, so a later showing has nothing to
        // fade, and the nodes must end fully opaque.
        Assert.False(window.featureunlock);
        foreach (var f in locked)
            Assert.Equal(1f, window.Node(f.FeatureID)!.GameObject.GetComponent<Engine.UI.Image>()!.Color.A, 3);
        Assert.Empty(window.featureunlocklist!);
    }

    /// <summary>
    /// The rows are a tie of all three, a tie of usability and aesthetic above tech, and a clear
    /// lead for aesthetic. Hint is static and reads just the feature, so no world is built.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, "T")]
    [InlineData(2, 4, 4, "U")]
    [InlineData(2, 3, 4, "A")]
    public void The_hint_names_the_axis_the_feature_wants_most_ties_going_to_tech_then_usability(int t, int u, int a, string hint) =>
        Assert.Equal(hint, UIFeature3.Hint(new Feature { BarAnswerT = t, BarAnswerU = u, BarAnswerA = a }));

    [Fact]
    public void Confirming_the_picker_with_nobody_chosen_shows_its_notice_and_opens_nothing()
    {
        using var w = Open();
        Select(w, w.Game.CompanyProperties.AvailableFeatures[0]);
        w.Host.Click(Button);
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Confirm");
        Assert.True(w.Shown(Window + "/SelectEmployee/Panel/Footer/Notif"));
        Assert.False(w.Shown(Window + "/AnswerPanel"));
        // After the refused confirm the toggle must still offer the recommendation, in the wording
        // Figures.Term gives.
        Assert.Equal(Figures.Term("Recommend Me"), w.Text(Window + "/SelectEmployee/Panel/Footer/Toggle/Text"));
    }
}
