/*
 * Checks the HUD as a whole in an office world: how dates and amounts are written, which windows
 * count as open, what holds the clock, and where the camera and the cards may go. Most tests set
 * state on the game, the manager or the HUD, run a few frames or call a method directly, and read
 * the result from texts, visibility or rectangles. The name list in openwindows ties many of them
 * together, since window queries, the clock and camera panning depend on it. Speeds are the
 * indices 0 to 3 in temptime, with 0 for a stopped clock.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// The frame's rules: the display's numbers, the window queries, the HUD's lifetime, the speed toggle,
// the switch, the dots and the camera's pan.
public class HudFrameTests
{
    /// <summary>
    /// The week is (day - 1) / 7 + 1, held at 4: day 7 gives 1, day 8 gives 2, and day 31 would
    /// give 5 but shows W4. The bar is the day divided by the length of its own month, so day 28
    /// fills February while day 15 of July gives 15/31.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, "Y1 M1 W1", 1f / 31)]
    [InlineData(3, 7, 15, "Y3 M7 W3", 15f / 31)]
    [InlineData(2, 2, 7, "Y2 M2 W1", 7f / 28)]
    [InlineData(2, 2, 8, "Y2 M2 W2", 8f / 28)]
    [InlineData(2, 2, 28, "Y2 M2 W4", 1f)]
    [InlineData(1, 3, 31, "Y1 M3 W4", 1f)]
    public void The_date_shows_year_month_and_week_of_the_month_and_the_bar_the_share_of_the_month(int y, int m, int d, string text, float bar)
    {
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(y, m, d));
        // Stops the clock, so the date cannot move on before it is read.
        w.Host.PressKey(KeyCode.Alpha1);
        Assert.Equal(text, w.Text(HudWorld.DateText));
        Assert.Equal(bar, w.Host.Get(HudWorld.MonthBar).GetComponent<Image>()!.FillAmount, 5);
    }

    [Fact]
    public void Cash_rounds_down_and_users_and_value_round_up_after_the_threshold_test()
    {
        // The threshold is tested on the unrounded amount: 9,999.2 users round up to 10000 but get
        // no K. Above it the scaled number is rounded, so 12,345 reads 12K as cash and 13K as
        // users. Down means towards minus infinity, hence -12,345 becomes -$13K.
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha1);
        (double cash, float users, string cashText, string userText)[] cases =
        [
            (9_999.7, 9_999.2f, "$9999", "10000"),
            (12_345, 12_345, "$12K", "13K"),
            (-12_345, 0, "-$13K", "0"),
            (25_000_000, 12_000_001, "$25M", "13M"),
        ];
        foreach (var (cash, users, cashText, userText) in cases)
        {
            // The HUD writes its figures from these two manager values, and one step is enough to
            // redraw them; the clock was stopped above so that play does not change them.
            w.Manager.cashtemp = cash;
            w.Manager.usertemp = users;
            w.Host.Step();
            Assert.Equal((cashText, userText), (w.Text(HudWorld.Cash), w.Text(HudWorld.Users)));
        }
    }

    [Fact]
    public void The_window_queries_answer_by_name_and_an_unknown_page_is_never_open()
    {
        using var w = HudWorld.InOffice();
        Assert.True(w.Ui.noActiveWindow());
        w.Ui.openwindows.Add("Research");
        Assert.True(w.Ui.isPageOpen(UIName.Research));
        Assert.False(w.Ui.isPageOpen(UIName.Email));
        Assert.False(w.Ui.noActiveWindow());
        w.Ui.openwindows.Remove("Research");
        // The cutscene popup is no window; the warning popup is.
        w.Ui.openwindows.Add("Event");
        Assert.True(w.Ui.noActiveWindow());
        w.Ui.showmessagewarning("Not enough cash");
        Assert.False(w.Ui.noActiveWindow());
        Assert.Equal("Not enough cash", w.Text("HUDCanvas/Notif/Panel/Content/Text"));
        w.Ui.disableall();
        // Shows that disableall is narrower than its name: the warning popup survives it.
        Assert.True(w.Shown("HUDCanvas/Notif"), "the reset leaves the warning popup as it is");
    }

    // A started activity closes the main windows (and the pickers inside them) and resumes the clock when
    // nothing else holds it; the queue's windows, the popups, the tutorial, the settings, the game over
    // and the map stay as they are.
    [Theory]
    [InlineData("Hire", true)]
    [InlineData("Training2", true)]
    [InlineData("FeatureToolTraining", true)]
    [InlineData("Feature/SelectEmployee", true)]
    [InlineData("Menu", true)]
    [InlineData("Result", false)]
    [InlineData("MessageBox", false)]
    [InlineData("Notif", false)]
    [InlineData("Tutorial", false)]
    [InlineData("Setting", false)]
    [InlineData("GameOver", false)]
    [InlineData("WorldMap", false)]
    public void Closing_every_main_window_leaves_the_queue_popups_tutorial_settings_game_over_and_map(string open, bool closes)
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        // A real window opened from the bar comes first, so there is always one that must close
        // and a clock that is already stopped.
        w.ClickBar("Employee", "EmployeeList");
        var window = open.Split('/')[0];
        // Adding the name is enough to bring a window up: nothing else here opens Result, yet it
        // must be on screen at the end. A nested path such as Feature/SelectEmployee registers
        // only Feature, and its picker is switched on by hand.
        w.Ui.openwindows.Add(window);
        if (open.Contains('/')) w.Host.Get("HUDCanvas/" + open).SetActive(true);
        Assert.True(w.Manager.IsPaused);

        w.Manager.deactiveallwindow();
        Assert.False(w.Shown("HUDCanvas/EmployeeList"));
        // A window that stays also keeps holding the clock, so visibility and pause share one
        // expected value: with Hire both are false, with Result both are true.
        Assert.Equal(!closes, w.Shown("HUDCanvas/" + open));
        Assert.Equal(!closes, w.Manager.IsPaused);
    }

    [Fact]
    public void A_second_HUD_canvas_vanishes_at_once_and_the_first_keeps_its_state()
    {
        using var w = HudWorld.InOffice();
        // Moves the speed from its starting 2 to 3, a mark that would be lost if the second canvas
        // reset or replaced the first HUD.
        w.Host.PressKey(KeyCode.Alpha4);
        var first = w.Ui;
        HudScene.BuildCanvas();
        w.Host.StepFrames(2);
        Assert.Single(GameObject.FindObjectsOfType<UIHUD>());
        Assert.Same(first, UIHUD.mainhud);
        Assert.Equal(3, first.temptime);
    }

    [Fact]
    public void The_toggle_steps_through_the_speeds_and_a_step_while_a_window_is_open_waits_for_it_to_close()
    {
        using var w = HudWorld.InOffice();
        var toggle = HudWorld.Speed + "/Toggle";
        // The toggle runs in a ring, 2, 3, 0, 1, and the matching time scales are 1, 1.25, 0 and
        // 0.75.
        Assert.Equal(2, w.Ui.temptime);
        Assert.True(w.Shown(toggle + "/State2"));
        w.Host.Click(toggle);
        Assert.Equal((3, 1.25f), (w.Ui.temptime, Time.TimeScale));
        w.Host.Click(toggle);
        Assert.Equal(0, w.Ui.temptime);
        Assert.True(w.Manager.IsPaused);

        // The speed chosen over a window is the one the clock comes back to; the window holds it till then.
        w.Ui.openwindows.Add("Result");
        // Calls the component itself, so the step reaches the toggle whatever the open window does
        // with clicks on the screen.
        w.Host.Get(toggle).GetComponent<UITimeToggleble>()!.Click();
        // The choice is stored at once in both the HUD and the toggle, while the clock stays
        // stopped with a scale of 0.
        Assert.Equal((1, 1, true, 0f), (w.Ui.temptime, w.Host.Get(toggle).GetComponent<UITimeToggleble>()!.current, w.Manager.IsPaused, Time.TimeScale));
        w.Ui.openwindows.Remove("Result");
        // ResumeGame turns the stored index 1 into its scale of 0.75; it works only because the
        // holding window was removed first.
        w.Manager.ResumeGame();
        Assert.Equal((false, 0.75f), (w.Manager.IsPaused, Time.TimeScale));
    }

    [Fact]
    public void The_world_map_switch_is_covered_until_unlocked_and_stops_the_clock_while_the_map_shows()
    {
        using var w = HudWorld.InOffice(g => g.Eventsave.Add(new eventsavehelper(UIName.globalization, false)), UIName.Feature);
        const string sw = HudWorld.Hud + "/Switch";
        // While the map is locked the call changes nothing: state stays 0 for the office, where 1
        // would mean the map.
        w.Ui.switchglobaloffice();
        Assert.Equal(0, w.Ui.state);
        Assert.True(w.Shown(sw + "/Disabled"));

        // Uncovered at once, though the map is still locked for a closing window.
        w.Manager.activedisablebutton(UIName.globalization, true, false);
        Assert.False(w.Shown(sw + "/Disabled"));
        w.Host.Click(sw);
        w.Settle();
        Assert.Equal(1, w.Ui.state);
        Assert.True(w.Shown("HUDCanvas/WorldMap"));
        Assert.False(w.Shown(HudWorld.Bar));
        Assert.True(w.Manager.IsPaused);
        w.Host.PressKey(KeyCode.Alpha4);
        // Still 2: a speed key has no effect while the map is shown.
        Assert.Equal(2, w.Ui.temptime);

        // The switch brings the office back.
        w.Host.Click(sw);
        Assert.Equal(0, w.Ui.state);
        Assert.False(w.Shown("HUDCanvas/WorldMap"));
        Assert.True(w.Shown(HudWorld.Bar));
        Assert.True(w.Shown(HudWorld.Hud + "/Objective"), "back from the map the objective box shows, objectives or not");
        Assert.False(w.Manager.IsPaused);

        // A window from the bar covers the switch; closing it uncovers it only once the map is unlocked.
        w.ClickBar("Project", "Feature");
        Assert.True(w.Shown(sw + "/Disabled"));
        w.Host.Click("HUDCanvas/Feature/Panel/Header/CloseButton");
        // Covered again because the earlier uncovering did not touch the saved entry, whose stat
        // is still false, and a closing window goes by that entry.
        Assert.True(w.Shown(sw + "/Disabled"));
        w.Game.Eventsave.Find(e => e.name == UIName.globalization)!.stat = true;
        // Opened and closed once more, because it is the closing that reads the saved entry and
        // decides about the cover.
        w.ClickBar("Project", "Feature");
        w.Host.Click("HUDCanvas/Feature/Panel/Header/CloseButton");
        Assert.False(w.Shown(sw + "/Disabled"));
    }

    [Fact]
    public void A_group_keeps_its_dot_while_a_shown_sibling_has_one_and_a_market_group_is_covered_with_both_buttons()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        const string company = HudWorld.Bar + "/Company";
        w.Host.Click(company);
        w.Ui.activatedisablenotif(UIName.CompanyProfile, true);
        w.Ui.activatedisablenotif(UIName.achievement, true);
        // Closes and reopens the group, so the dots are shown to outlast a closed sub-bar.
        w.Host.Click(company);
        w.Host.Click(company);
        Assert.True(w.Shown(company + "/Child/Achievement/Notif"));
        // The group's dot stands for its buttons together: it stays while Achievement still has
        // one and goes only when that is cleared too.
        w.Ui.activatedisablenotif(UIName.CompanyProfile, false);
        Assert.True(w.Shown(company + "/Notif"));
        w.Ui.activatedisablenotif(UIName.achievement, false);
        Assert.False(w.Shown(company + "/Notif"));

        // Only Feature was unlocked when this world was built, so Marketing alone opens the Market
        // group, and locking it covers the group again.
        w.Ui.activedisablebutton(UIName.Marketing, true, false);
        Assert.False(w.Shown(HudWorld.Bar + "/Market/Disabled"));
        w.Ui.activedisablebutton(UIName.Marketing, false, false);
        Assert.True(w.Shown(HudWorld.Bar + "/Market/Disabled"));
    }

    [Fact]
    public void Before_the_feature_window_is_unlocked_no_bar_button_opens_anything()
    {
        using var w = HudWorld.InOffice();
        // openUI is called directly, so the refusal is shown to lie in that method and not in a
        // covered button.
        w.Ui.openUI("Menu");
        w.Ui.openUI("EmployeeList");
        Assert.True(w.Ui.noActiveWindow());
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_pan_the_office_camera_until_an_edge_comes_into_view()
    {
        using var w = HudWorld.InOffice();
        var cam = Camera.Main!;
        var start = cam.Transform.Position;
        w.Host.InputDriver.Key(KeyCode.RightArrow, true);
        w.Host.StepSeconds(0.5f);
        Assert.True(cam.Transform.Position.X > start.X + 5, "the camera moved right");
        // Far longer than the way to the edge needs, so the camera has come to rest against the
        // boundary.
        w.Host.StepSeconds(10);
        w.Host.InputDriver.Key(KeyCode.RightArrow, false);
        var right = w.Host.Get("Boundary/Right").GetComponent<SpriteRenderer>()!.Bounds;
        // The right side of the view has to end within the boundary sprite, give or take one unit.
        Assert.InRange(cam.ViewRect.X + cam.ViewRect.Width, right.X - 1, right.X + right.Width + 1);

        var y = cam.Transform.Position.Y;
        w.Host.InputDriver.ScrollWheel(1);
        w.Host.StepFrames(2);
        Assert.True(cam.Transform.Position.Y > y, "a wheel notch pans up");

        // No pan while a window is open.
        w.Ui.openwindows.Add("Research");
        var held = cam.Transform.Position;
        // Left is the telling direction, since the camera already stands at the right edge, where
        // a refused move to the right would prove nothing.
        w.Host.InputDriver.Key(KeyCode.LeftArrow, true);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(held, cam.Transform.Position);
    }

    [Fact]
    public void The_bottom_edge_stops_downward_panning_wherever_the_camera_is()
    {
        using var w = HudWorld.InOffice();
        w.Manager.Camspeedvec = new Vector2(0, -10);
        // The value is written once and read twice with no frame between. Only the camera's
        // position changes before the second read gives zero, so the edge rule is applied when the
        // property is read, not when it is set.
        Assert.Equal(new Vector2(0, -10), w.Manager.Camspeedvec);
        Camera.Main!.Transform.Position = new Vector3(0, -10, -10);
        Assert.Equal(Vector2.Zero, w.Manager.Camspeedvec);
        // At the top with the camera at or below 0 upward movement goes on.
        w.Host.Get("Boundary/Top").Transform.Position = new Vector3(0, 0, 0);
        w.Manager.Camspeedvec = new Vector2(0, 10);
        Assert.Equal(new Vector2(0, 10), w.Manager.Camspeedvec);
    }

    [Fact]
    public void The_employee_card_shows_name_motivation_and_a_busy_activity_but_not_over_the_world_map()
    {
        using var w = HudWorld.InOffice(g => g.Eventsave.Add(new eventsavehelper(UIName.globalization, true)));
        const string card = HudWorld.Hud + "/EmployeeCard";
        // The activity Free leaves the card's activity line hidden; the working activity set below
        // brings it up.
        var eve = new Employee { _customname = "Eve", _employeename = "eve1", _activity = "Free" };
        eve.Motivation = new FloatWithMax(72.5f, 0, 100);
        w.Ui.setemname(eve, Vector3.Zero);
        Assert.True(w.Shown(card));
        Assert.Equal("Eve", w.Text(card + "/Name"));
        // The motivation of 72.5 must read 72 and not 73. Only the end is compared, which leaves
        // the caption before the colon open.
        Assert.EndsWith(" : 72", w.Text(card + "/Mot"));
        Assert.False(w.Shown(card + "/Activity"));
        eve._activity = "Working On Development";
        w.Ui.setemname(eve, Vector3.Zero);
        Assert.True(w.Shown(card + "/Activity"));
        w.Ui.closeemname();
        Assert.False(w.Shown(card));

        // The card shows the face of the one under the pointer.
        var founder = w.Game.CompanyProperties.Employees[0];
        w.Ui.setemname(founder, Vector3.Zero);
        var face = w.Host.Get(card + "/Pic/Ava").GetComponent<Engine.UI.Image>()!.Sprite;
        Assert.True(face is { IsPlaceholder: false }, "the card shows a portrait");
        // Same asks for the identical object, so getemployeeAvatar has to hand back the sprite it
        // gave before when called again with 80.
        Assert.Same(founder.getemployeeAvatar(80), face);
        w.Ui.closeemname();

        // By an edge of the screen the card stays whole inside it.
        foreach (var corner in new[] { new Vector2(Screen.Width - 2, 2), new Vector2(2, Screen.Height - 2) })
        {
            w.Host.InputDriver.SetMousePosition(corner);
            // The HUD needs a frame to see the new pointer position before the card is opened, and
            // another afterwards to place it.
            w.Host.Step();
            w.Ui.setemname(founder, Vector3.Zero);
            w.Host.Step();
            var r = Engine.UI.UISystem.ScreenRectOf(w.Host.Get(card));
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= Screen.Width && r.YMax <= Screen.Height, $"the card at {r} is cut by the screen's edge");
            w.Ui.closeemname();
        }

        // The map can be shown here because its saved entry was added as unlocked; with it up,
        // setemname leaves the card hidden.
        w.Ui.switchglobaloffice();
        w.Ui.setemname(eve, Vector3.Zero);
        Assert.False(w.Shown(card));
    }

    // At every window size the settings offer, the top bar's speed buttons and figures stand side by
    // side, and the ticker below it leaves the objective box's page arrows and the activity slots
    // uncovered: on a 4:3 window the figures once slid over the fastest speed button and the ticker
    // lay over the arrows.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void The_top_bar_keeps_the_speed_buttons_and_the_figures_apart_at_each_window_size(int width, int height)
    {
        using var w = HudWorld.InOffice();
        Screen.SetResolution(width, height, false);
        Rect RectOf(string path) => UISystem.ScreenRectOf(w.Host.Get(path));
        // Waits until the bar measures the new width to within a pixel; rectangles read earlier
        // could still belong to the old size.
        Assert.True(w.Host.StepUntil(() => Math.Abs(RectOf(HudWorld.Hud + "/InfoBar").Width - width) < 1));

        string[] blocks = [HudWorld.Speed, HudWorld.Info + "/Cash", HudWorld.Info + "/CompanyValue", HudWorld.Info + "/User", HudWorld.Hud + "/Switch"];
        // Compares each block with its left neighbour, so the array must stay in order from left
        // to right. Half a pixel of overlap is allowed for rounding.
        for (var k = 1; k < blocks.Length; k++)
            Assert.True(RectOf(blocks[k - 1]).XMax <= RectOf(blocks[k]).XMin + 0.5f, blocks[k - 1] + " runs into " + blocks[k]);
        // Each figure keeps room for its caption beside its icon (in the canvas's units, as the bar is laid out).
        var units = ((RectTransform)w.Host.Get("HUDCanvas").Transform).SizeDelta.X / width;
        // The range leaves out its end, so this takes Cash, CompanyValue and User but neither the
        // speed buttons nor the switch.
        foreach (var figure in blocks[1..4])
            Assert.True(RectOf(figure).Width * units >= 179.5f, figure + " is squeezed to " + RectOf(figure).Width * units);

        // The strips follow the new width as the frame after the resize lays them out.
        Rect Ticker() => RectOf(HudWorld.Hud + "/Chirup");
        Assert.True(w.Host.StepUntil(() => RectOf(HudWorld.Hud + "/Objective").XMax < Ticker().XMin, maxFrames: 120), "the ticker covers the objective box");
        Assert.True(Ticker().XMax < RectOf(HudWorld.Hud + "/ActivityList").XMin, "the ticker covers the activity slots");
    }
}
