/*
 * Drives single office components through a headless engine and asserts on the state they leave
 * behind. Tests that need staff open a ControllerWorld, put a hire at its desk with Seated, then
 * call a component directly or send input and step frames. Input only takes effect when the host
 * steps, so the order is input, step, assert. Tests of pure rules call a static function with
 * worked rows, and a few build bare objects in a HeadlessHost. Every world or host is created
 * inside its test and disposed with it, so no test relies on what another did.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Paths;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.office;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Controller;

namespace Seedling.Tests.Office;

// The office's small parts on their own: skins, zones, bubbles, camera arithmetic, swipes, Tab focus,
// lamps, draw order, seasons and the figure's mended edges.
public class OfficePartsTests
{
    /// <summary>
    /// Hires through the manager, as the game does, and steps until the behaviour graph is in
    /// "Work" and the walk is over. Both are needed: the graph state alone could be reached while
    /// the figure is still on its way. The limit is 60 * 120 = 7200 steps, after which the test
    /// fails here and not at some later assertion.
    /// </summary>
    static EmployeeBehavior Seated(ControllerWorld w, string name = "Bea")
    {
        var e = new Employee(name, "Chara04", w.Game.Date, EmployeeTitle.None, null);
        w.Manager.AddEmployee(e);
        var f = w.Manager.getemployeebehavior(e)!;
        Assert.True(w.Host.StepUntil(() => f.GetComponent<Engine.Graphs.GraphOwner>()!.CurrentStateName == "Work" && f.finishwalk(), 60 * 120), "the hire never sat down");
        return f;
    }

    /// <summary>
    /// Sends a real mouse click at a world point, so picking and click handling run as they do for
    /// a player. Move, press and release each get a step of their own; without one between them,
    /// press and release would fall into the same frame.
    /// </summary>
    static void ClickWorld(HeadlessHost host, Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        host.InputDriver.SetMousePosition(new Vector2(p.X, p.Y));
        host.Step();
        host.InputDriver.MouseButton(0, true);
        host.Step();
        host.InputDriver.MouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void A_click_on_a_working_figure_opens_the_staff_roster_on_it_and_a_fired_one_takes_no_clicks()
    {
        using var world = ControllerWorld.InOffice();
        var f = Seated(world);
        // The roster selects by position in employeeobject, so the index is read while the figure
        // is still listed; firing takes it off.
        var index = world.Manager.employeeobject.IndexOf(f.GameObject);
        ClickWorld(world.Host, f.Transform.Position + new Vector3(0, 4, 0));
        Assert.True(world.Hud.openwindows.Contains("EmployeeList"));
        Assert.Equal(index, world.Hud.selectedemployee);

        // The roster from the first click must be closed, or the check after the firing would find
        // it still open.
        world.Hud.DeactiveAllWindow();
        world.Manager.FireEmployee(world.Manager.getemployeebyname("Bea"));
        ClickWorld(world.Host, f.Transform.Position + new Vector3(0, 4, 0));
        Assert.False(world.Hud.openwindows.Contains("EmployeeList"));
        // A figure the controller no longer lists is ignored even when its click part is asked directly.
        f.GetComponentInChildren<EmployeeClickEvent>(true)!.clickable = true;
        // With clickable forced back on, the flag no longer stops the click, so only the check
        // against the controller's list can.
        f.GetComponentInChildren<EmployeeClickEvent>(true)!.click();
        Assert.False(world.Hud.openwindows.Contains("EmployeeList"));
    }

    [Fact]
    public void Hiring_where_no_figure_template_is_set_keeps_staff_and_figures_in_step()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        var template = gm.employeetemplate;
        // Without a template there is nothing to make a figure from, yet the hire must still take
        // up a place in employeeobject. Staff and figures are paired by position, so a missing
        // entry would shift every later hire onto the wrong figure.
        gm.employeetemplate = null;
        var nobody = new Employee("Ghost", "Chara04", world.Game.Date, EmployeeTitle.None, null);
        gm.AddEmployee(nobody);
        gm.employeetemplate = template;
        var later = new Employee("Real", "Chara05", world.Game.Date, EmployeeTitle.None, null);
        gm.AddEmployee(later);
        Assert.Equal(world.Game.CompanyProperties.Employees.Count, gm.employeeobject.Count);
        Assert.NotSame(template!.GetComponent<EmployeeBehavior>(), gm.getemployeebehavior(later));
        // The last entry has to belong to the last hire, which shows the order of the two lists
        // agrees and not just their lengths.
        Assert.Same(gm.employeeobject[^1].GetComponent<EmployeeBehavior>(), gm.getemployeebehavior(later));
        // Firing the member who has no figure must remove one entry from each list, or the pairing
        // would slip at this point instead.
        gm.FireEmployee(nobody);
        Assert.Equal(world.Game.CompanyProperties.Employees.Count, gm.employeeobject.Count);
    }

    [Fact]
    public void A_call_that_fell_back_on_the_template_does_not_leak_into_the_next_hire()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        // An unknown name yields the template's own behaviour, so this call sets the template to
        // vacation. The next hire must still start at stats.none.
        gm.getemployeebehavior("nobody by this name")!.sendvacation2();
        var e = new Employee("Bea", "Chara04", world.Game.Date, EmployeeTitle.None, null);
        gm.AddEmployee(e);
        Assert.Equal(stats.none, gm.getemployeebehavior(e)!.status);
    }

    [Theory]
    [InlineData(stats.work, true)]
    [InlineData(stats.fired, false)]
    [InlineData(stats.vacation, false)]
    public void Sit_zones_seat_working_figures_and_let_leaving_ones_pass(stats status, bool sits)
    {
        using var world = ControllerWorld.InOffice();
        var f = Seated(world);
        // The status is overwritten only after the figure is seated, so the three rows differ in
        // nothing but the status the zone reads.
        f.status = status;
        var zone = new GameObject("Chair").AddComponent<FloorEvent>();
        zone.type = eventtype.sit3;
        zone.delay = 3;
        // The zone is entered by a direct call, so the test needs neither a collider nor a walk
        // across it.
        zone.enter(f.GameObject);
        Assert.Equal(sits, f.status == stats.sitanimation);
        Assert.Equal(sits, zone.occupied);
        // A sit3 seat sets animator Mode 1 and an X scale of 1, that is, the figure is not
        // mirrored.
        if (sits) Assert.Equal((1, 1f), (f.anim!.GetInteger("Mode"), f.Transform.LocalScale.X));
    }

    [Fact]
    public void A_zone_acts_by_its_chance_once_at_a_time_and_only_for_staff()
    {
        using var world = ControllerWorld.InOffice();
        var f = Seated(world);
        var zone = new GameObject("Window").AddComponent<FloorEvent>();
        zone.type = eventtype.wait;
        zone.delay = 2;
        zone.direction = facing.facing1;
        // An object without an employee behaviour must not take the spot, whatever the chance.
        zone.enter(new GameObject("Passer-by"));
        Assert.False(zone.occupied);
        // Chances of 0 and 100 take the luck out of the draw: the first must refuse and the second
        // must act.
        zone.probability = 0;
        zone.enter(f.GameObject);
        Assert.False(zone.occupied);
        zone.probability = 100;
        zone.enter(f.GameObject);
        Assert.True(zone.occupied);
        Assert.Equal(stats.sitanimation, f.status);
        Assert.True(f.smove!.IsPaused);
        // A second figure walks through while the spot is taken; the snap moves only who acts.
        var snap = new GameObject("Snap").AddComponent<FloorEvent>();
        // The figure is still held by the wait zone when it enters this second zone; the snap puts
        // it exactly on the given position all the same.
        snap.snaposition = true;
        snap.position = new Vector3(3, -7, 0);
        snap.enter(f.GameObject);
        Assert.Equal(new Vector3(3, -7, 0), f.Transform.Position);
        // Just over the zone's delay of 2 seconds: the spot is free again, the figure is back at
        // work and its walk resumes.
        world.Host.StepSeconds(2.2f);
        Assert.False(zone.occupied);
        Assert.Equal(stats.work, f.status);
        Assert.False(f.smove.IsPaused);
    }

    /// <summary>
    /// The limit is 80, inclusive. At 80 the coffee wish is shown and used up, leaving none; at
    /// 79.9 the mood face is shown and the wish is kept for later; emot.random shows no picture and
    /// stays as it is, even at 90.
    /// </summary>
    [Theory]
    [InlineData(80f, emot.coffee, "coffee", emot.none)]
    [InlineData(79.9f, emot.coffee, "mood", emot.coffee)]
    [InlineData(90f, emot.random, "", emot.random)]
    public void A_bubble_shows_a_wish_only_to_the_very_content(float mood, emot wish, string shows, emot left)
    {
        using var world = ControllerWorld.InOffice();
        var f = Seated(world);
        // A working tag would take the place of the bubble, so it is emptied to reach the choice
        // between wish and mood.
        f.workingindicator = "";
        f.employeemood = mood;
        var bubble = f.Emoticon!.GetComponent<EmoticonScript2>()!;
        var picture = bubble.emoticon!.GetComponent<SpriteRenderer>()!;
        // Clearing the picture makes "shows nothing" testable: a sprite left from an earlier
        // bubble would hide the difference.
        picture.Sprite = null;
        f.setEmoticon(wish);
        bubble.begin();
        var expected = shows switch
        {
            "coffee" => bubble.emoticonlist[2],
            "mood" => GameProperties.Instance.getemployeemood(mood),
            _ => null,
        };
        Assert.Same(expected, picture.Sprite);
        Assert.Equal(left, bubble.nextemot);
    }

    [Fact]
    public void A_figure_on_an_activity_shows_the_indicator_of_its_working_tag()
    {
        using var world = ControllerWorld.InOffice();
        var f = Seated(world);
        f.workingindicator = "overhead research";
        f.setEmoticon(emot.book);
        // A mood of 95 would be enough to show the wish, so it is the working tag that holds it
        // back. The book wish must still be waiting at the end.
        f.employeemood = 95;
        f.Emoticon!.GetComponent<EmoticonScript2>()!.begin();
        world.Host.StepFrames(3);
        var indicator = f.Transform.Find("Indicator")!;
        Assert.True(indicator.GameObject.ActiveSelf);
        Assert.Equal("overhead research", indicator.GetComponent<ReSkinAnimation>()!.spriteSheetName);
        Assert.StartsWith("Sheet/Indicator/overhead research.", indicator.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(emot.book, f.Emoticon.GetComponent<EmoticonScript2>()!.nextemot);
    }

    [Fact]
    public void A_changed_sheet_name_reskins_the_running_figure_from_the_next_frame()
    {
        using var world = ControllerWorld.InOffice();
        var f = Seated(world);
        var body = f.GetComponent<SpriteRenderer>()!;
        Assert.StartsWith("Sheet/Character/Chara04.", body.Sprite!.Name);
        f.reskin("Chara09");
        world.Host.Step();
        Assert.StartsWith("Sheet/Character/Chara09.", body.Sprite!.Name);
        // A sheet that does not exist leaves the animated frames as they are.
        f.reskin("NoSuchLook");
        // The animator needs time to write its own frames over the last Chara09 sprite. Those
        // frames come from the CEO1 sheet, which is why that name shows when no replacement is
        // found.
        world.Host.StepSeconds(1);
        Assert.StartsWith("Sheet/Character/CEO1.", body.Sprite!.Name);
    }

    [Theory]
    [InlineData(1, 0, "CEO1")]
    [InlineData(0, 1, "CEO2")]
    public void The_switcher_skins_by_the_players_gender(int gender, int _, string sheet)
    {
        using var world = ControllerWorld.InOffice(g => g.selectedgender = gender);
        var go = new GameObject("Founder");
        // The object stays inactive while it is put together, so the switcher first wakes when
        // both sprite names are set. Gender 1 picks femalesprite and 0 picks malesprite.
        go.SetActive(false);
        var skin = go.AddComponent<ReSkinAnimation>();
        skin.spriteSheetName = "unchanged";
        var sw = go.AddComponent<ReskinSwitcher>();
        sw.malesprite = "CEO2";
        sw.femalesprite = "CEO1";
        go.SetActive(true);
        Assert.Equal(sheet, skin.spriteSheetName);
    }

    [Fact]
    public void Pinch_and_drag_follow_the_fingers_inside_the_markers()
    {
        using var world = ControllerWorld.InOffice();
        var cam = Camera.Main!;
        var touch = cam.GetComponent<PinchAndZoom>()!;
        var boundary = GameObject.FindWithTag("Boundary")!.Transform;
        // The markers are found by child index: 0 is the top, 1 the bottom, 2 the left and 3 the
        // right.
        boundary.GetChild(2).Position = new Vector3(-25, 0, 0);
        boundary.GetChild(3).Position = new Vector3(25, 0, 0);
        boundary.GetChild(0).Position = new Vector3(0, 100, 0);
        boundary.GetChild(1).Position = new Vector3(0, -100, 0);
        touch.boundsTr = null;
        cam.OrthographicSize = 10;
        touch.panTarget = new Vector2(20, 0);
        touch.KeepCameraInBounds();
        // Half the view's width is 10 * 16 / 9 = 17.78, so the centre may go no further right than
        // 25 - 17.78 = 7.22, and the target of 20 is pulled back to that.
        Assert.Equal(25 - 10 * 16f / 9, touch.panTarget.X, 2);
        cam.OrthographicSize = 15;
        touch.KeepCameraInBounds();
        // At size 15 half the width is 26.67, more than the 25 to either marker. No position fits,
        // so the view is centred between them.
        Assert.Equal(0, touch.panTarget.X);

        // 100 pixels right on a 720-pixel-high screen at size 9: 40 pixels a unit, 2.5 units left.
        cam.OrthographicSize = 9;
        touch.panTarget = Vector2.Zero;
        touch.drag(new Vector2(100, 0));
        Assert.Equal(-100 / (720 / 9f * 0.5f), touch.panTarget.X, 3);

        // A pinch to twice the distance halves the size, never below 5 (a wheel handed to the zoom pinches two fingers 100 pixels apart).
        touch.wheelpinch = true;
        cam.OrthographicSize = 12;
        world.Host.InputDriver.ScrollWheel(10);
        world.Host.Step();
        Assert.Equal(6, touch.zoomTarget, 1);
        // A step without a new scroll ends the pinch, so the next scroll starts a fresh one.
        world.Host.Step();
        Assert.False(touch.zooming);
        world.Host.InputDriver.ScrollWheel(100);
        world.Host.Step();
        Assert.Equal(5, touch.zoomTarget);
    }

    [Fact]
    public void A_keyboard_pan_moves_the_touch_cameras_target_along_so_the_view_stays_where_it_was_left()
    {
        using var world = ControllerWorld.InOffice();
        var cam = Camera.Main!;
        var touch = cam.GetComponent<PinchAndZoom>()!;
        world.Host.InputDriver.Key(KeyCode.RightArrow, true);
        world.Host.StepSeconds(1);
        world.Host.InputDriver.Key(KeyCode.RightArrow, false);
        world.Host.Step();
        var x = cam.Transform.Position.X;
        // Guards the checks below, which would also pass if the camera had never moved from 0.
        Assert.True(x > 2, $"the keyboard pan did not move the camera ({x})");
        // The camera glides towards panTarget, so a target left behind by the keyboard would draw
        // the view back during these two seconds.
        world.Host.StepSeconds(2);
        Assert.Equal(x, cam.Transform.Position.X, 1);
        Assert.Equal(x, touch.panTarget.X, 1);
    }

    /// <summary>
    /// The swipe must reach the length of (0.2, 0) and stay within 10 degrees of its direction. A
    /// rise of 0.04 over 0.3 is about 7.6 degrees and fires, 0.06 is about 11.3 and does not, and
    /// 0.15 is too short.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.04f, true)]
    [InlineData(0.3f, 0.06f, false)]
    [InlineData(0.15f, 0f, false)]
    public void A_swipe_fires_when_long_enough_and_within_its_angle(float x, float y, bool fires) =>
        Assert.Equal(fires, SwipeDetection.Fires(new Vector2(x, y), new Vector2(0.2f, 0), 10));

    [Fact]
    public void A_disabled_swipe_lock_no_longer_listens_to_the_tracker()
    {
        using var host = new HeadlessHost();
        var tracker = new GameObject("Swipe").AddComponent<SwipeManager>();
        var go = new GameObject("Button");
        var button = go.AddComponent<Button>();
        go.AddComponent<SwipeDisable>();
        host.Step();
        tracker.onSwipeBegin!();
        Assert.False(button.Interactable);
        tracker.onSwipeEnd!(0.2f);
        Assert.True(button.Interactable);
        go.SetActive(false);
        // The button was the only listener, so once it unsubscribes the delegate is null and not
        // merely shorter.
        Assert.Null(tracker.onSwipeBegin);
        Assert.Null(tracker.onSwipeEnd);
        go.SetActive(true);
        // No step comes before this call: enabling the button has to subscribe it again at once.
        tracker.onSwipeBegin!();
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Tab_and_shift_tab_move_the_focus_along_the_controls()
    {
        using var host = new HeadlessHost();
        _ = new GameObject("Keys").AddComponent<KeyboardInput>();
        host.Step();
        host.InputDriver.PressKey(KeyCode.Tab);
        host.Step();
        // With no control on screen, Tab must leave the focus empty and not fail.
        Assert.Null(EventSystem.Current!.CurrentSelectedGameObject);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Selectable Make(string name, float x)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.Transform.SetParent(canvas.Transform, false);
            ((RectTransform)go.Transform).AnchoredPosition = new Vector2(x, 0);
            ((RectTransform)go.Transform).SizeDelta = new Vector2(80, 30);
            go.AddComponent<Image>();
            return go.AddComponent<Button>();
        }
        var a = Make("A", 100);
        var b = Make("B", 300);
        host.Step();
        host.InputDriver.PressKey(KeyCode.Tab);
        host.Step();
        Assert.Same(a.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        host.InputDriver.PressKey(KeyCode.Tab);
        host.Step();
        Assert.Same(b.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // B is the last control, and the focus stays there: it does not wrap round to A.
        host.InputDriver.PressKey(KeyCode.Tab);
        host.Step();
        Assert.Same(b.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        host.InputDriver.Key(KeyCode.LeftShift, true);
        host.InputDriver.PressKey(KeyCode.Tab);
        host.Step();
        Assert.Same(a.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        host.InputDriver.Key(KeyCode.LeftShift, false);
        // The control holding the focus is hidden, so Tab has to move on to one that is still
        // active.
        a.GameObject.SetActive(false);
        host.InputDriver.PressKey(KeyCode.Tab);
        host.Step();
        Assert.Same(b.GameObject, EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_lamp_goes_out_after_its_delay_later_when_clicked_and_is_counted_while_lit()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        // The office may have lamps of its own, so counts are compared with this starting value.
        var before = gm.lampcount;
        GameObject Lamp()
        {
            var go = new GameObject("Lamp");
            // Inactive until the delay is set, so the lamp wakes with 4 seconds.
            go.SetActive(false);
            go.AddComponent<ClickObject>().disposedelay = 4;
            go.SetActive(true);
            return go;
        }
        var a = Lamp();
        var b = Lamp();
        Assert.Equal(before + 2, gm.lampcount);
        world.Host.StepSeconds(3);
        // The click comes at 3 seconds. At 4.5 lamp A is past its 4 seconds and out, while B is
        // still lit; at 7.5, which is 4.5 seconds after the click, B is out too.
        b.GetComponent<ClickObject>()!.OnMouseDown();
        world.Host.StepSeconds(1.5f);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal(before + 1, gm.lampcount);
        world.Host.StepSeconds(3);
        Assert.False(b.ActiveSelf);
        Assert.Equal(before, gm.lampcount);
    }

    /// <summary>
    /// The order is the negated height times 20, rounded, plus the offset: 1.26 gives -25.2, so
    /// -25, and 2 with offset 18 gives -40 + 18 = -22.
    /// </summary>
    [Theory]
    [InlineData(1.26f, 0, -25)]
    [InlineData(-1.26f, 0, 25)]
    [InlineData(2f, 18, -22)]
    public void Lower_objects_draw_in_front(float y, int offset, int order) => Assert.Equal(order, OrderManager.OrderAt(y, offset, 20));

    /// <summary>
    /// The rows agree with (month - 1) / 3 in whole numbers: March is still 0, April is already 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(9, 2)]
    [InlineData(12, 3)]
    public void Windows_follow_the_season(int month, int season) => Assert.Equal(season, WindowAnimationScript.Season(month));

    [Theory]
    [InlineData(0, 30, routetype.walk)]
    [InlineData(29, 30, routetype.walk)]
    [InlineData(30, 30, routetype.gowork)]
    [InlineData(99, 30, routetype.gowork)]
    public void The_next_route_is_a_stroll_for_draws_below_thirty(int draw, int _, routetype route) => Assert.Equal(route, setNextRoute.Pick(draw));

    [Fact]
    public void Random_variants_stay_inside_their_bounds_and_bad_bounds_only_warn()
    {
        using var host = new HeadlessHost();
        var controller = AnimatorController.Parse("""{"parameters":{"Pose":"int"},"start":"A","states":[{"name":"A","length":1}],"transitions":[]}""");
        var go = new GameObject("Plant");
        go.SetActive(false);
        go.AddComponent<Animator>().Controller = controller;
        var helper = go.AddComponent<RandomAnimationHelper>();
        (helper.minimumindex, helper.maximumindex, helper.minimumdelay, helper.maximumdelay, helper.parametername) = (0, 2, 0.1f, 0.3f, "Pose");
        go.SetActive(true);
        var seen = new HashSet<int>();
        // 400 steps of 0.05 are 20 seconds, and with at most 0.3 seconds between draws that leaves
        // room for dozens of them.
        for (var i = 0; i < 400; i++)
        {
            host.Step(0.05f);
            seen.Add(go.GetComponent<Animator>()!.GetInteger("Pose"));
        }
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, seen);
        // Two different values prove the pose changes; asking for all three would let an unlucky
        // run fail.
        Assert.True(seen.Count >= 2);

        var bad = new GameObject("Bad");
        bad.SetActive(false);
        bad.AddComponent<Animator>().Controller = controller;
        var h2 = bad.AddComponent<RandomAnimationHelper>();
        (h2.minimumindex, h2.maximumindex, h2.parametername) = (1, 1, "Pose");
        // Equal bounds, here 1 and 1, already count as bad and log the message.
        bad.SetActive(true);
        host.StepFrames(3);
        Assert.True(Log.Contains("Maximum Index < Minimum Index"));
    }
}
