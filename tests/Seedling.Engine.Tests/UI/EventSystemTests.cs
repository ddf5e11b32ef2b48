/*
 * Drives the pointer and keyboard through the test host and checks which object gets each event.
 * Buttons and panels are built under Root, then Host.Step is run once so they are laid out before
 * any input. Input comes by object path with Host.Click and Host.Tap, or by screen position with
 * PointerTo followed by Press. Listeners count or list what they receive, and these counts run on
 * through a test, so later expectations include earlier clicks.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class EventSystemTests : UiTest
{
    [Fact]
    public void A_click_on_a_buttons_label_reaches_the_button_not_the_handler_above()
    {
        var panel = Node("Panel", Root, 0, 0, 800, 800);
        panel.AddComponent<Image>();
        var panelClicks = 0;
        panel.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerClick, _ => panelClicks++);
        var button = MakeButton("Button", panel, 100, 100);
        var label = Node("Label", button.GameObject, 0, 0, 200, 60);
        label.AddComponent<Text>().Value = "OK";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();

        // The label lies on top and has no click handler, so the click climbs to its parents and
        // ends at the first one that has. The panel's count stays 0 for that reason.
        Host.Click("Canvas/Panel/Button/Label");
        Assert.Equal((1, 0), (clicks, panelClicks));
        // Beside the button the panel's own handler takes it.
        PointerTo(new Vector2(600, 600));
        Press(true);
        Press(false);
        Assert.Equal((1, 1), (clicks, panelClicks));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click_every_time()
    {
        var button = MakeButton("Button", Root, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();

        // The total shows both a tap that is lost and one that counts twice, for instance through
        // pressed state left over from the tap before.
        for (var i = 0; i < 5; i++) Host.Tap("Canvas/Button");
        Assert.Equal(5, clicks);
    }

    [Fact]
    public void Canvas_groups_let_clicks_through_lock_or_unlock_the_controls_below()
    {
        var behind = MakeButton("Behind", Root, 0, 0, 400, 400);
        var behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);

        // A locked window over it: its button shows disabled and swallows the click.
        var window = Node("Window", Root, 0, 0, 400, 400);
        var outer = window.AddComponent<CanvasGroup>();
        // Turning this off disables the controls inside but still stops the pointer, so Behind
        // gets nothing.
        outer.Interactable = false;
        var locked = MakeButton("Locked", window, 0, 0, 400, 400);
        var lockedClicks = 0;
        locked.OnClick.AddListener(() => lockedClicks++);
        // A panel inside that ignores the parent's lock: its button works.
        var inner = Node("Inner", window, 0, 0, 100, 100);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.IgnoreParentGroups = true;
        // Covers only the corner up to 100 by 100 of the locked button, which stays reachable
        // elsewhere.
        var free = MakeButton("Free", inner, 0, 0, 100, 100);
        var freeClicks = 0;
        free.OnClick.AddListener(() => freeClicks++);
        Host.Step();

        Host.Click("Canvas/Window/Locked");
        Host.Click("Canvas/Window/Inner/Free");
        Assert.Equal((0, 0, 1), (behindClicks, lockedClicks, freeClicks));
        Assert.Equal(SelectionState.Disabled, locked.CurrentState);

        // A window that does not block raycasts lets the pointer reach the button behind it.
        outer.BlocksRaycasts = false;
        // The inner group ignores its parents, so it does not inherit the setting above and has to
        // be opened itself.
        innerGroup.BlocksRaycasts = false;
        Host.Click("Canvas/Behind");
        // Only the click on Behind is new; the 1 for Free is from before.
        Assert.Equal((1, 0, 1), (behindClicks, lockedClicks, freeClicks));

        // Fading a group fades what it draws, not whether it takes the pointer.
        outer.BlocksRaycasts = true;
        outer.Interactable = true;
        outer.Alpha = 0.5f;
        Host.Click("Canvas/Window/Locked");
        Assert.Equal(1, lockedClicks);
    }

    [Fact]
    public void Pointer_events_arrive_in_order_and_a_drag_is_no_click()
    {
        var box = Node("Box", Root, 100, 100, 300, 300);
        box.AddComponent<Image>();
        var trigger = box.AddComponent<EventTrigger>();
        var seen = new List<string>();
        foreach (var t in Enum.GetValues<EventTriggerType>())
            trigger.AddListener(t, _ => { if (seen.Count == 0 || seen[^1] != t.ToString()) seen.Add(t.ToString()); });
        Host.Step();

        PointerTo(new Vector2(50, 50));
        PointerTo(new Vector2(200, 200));
        Press(true);
        Press(false);
        Assert.Equal(new[] { "PointerEnter", "PointerDown", "PointerUp", "PointerClick" }, seen);

        // The pointer is still inside the box, so no second PointerEnter is expected.
        seen.Clear();
        Press(true);
        PointerTo(new Vector2(260, 200));
        // Still inside the box, which runs from 100 to 400. The release therefore happens over the
        // pressed object, and it is the drag alone that keeps PointerClick out of the list.
        PointerTo(new Vector2(300, 220));
        Press(false);
        Host.InputDriver.ScrollWheel(1);
        Host.Step();
        PointerTo(new Vector2(900, 900));
        // PointerUp comes before EndDrag, and the exit only once the pointer leaves the box.
        Assert.Equal(new[] { "PointerDown", "BeginDrag", "Drag", "PointerUp", "EndDrag", "Scroll", "PointerExit" }, seen);
    }

    [Fact]
    public void A_press_selects_the_control_and_a_press_on_nothing_clears_the_selection()
    {
        var a = MakeButton("A", Root, 0, 0);
        Host.Step();
        Host.Click("Canvas/A");
        Assert.Equal(a.GameObject, EventSystem.Current!.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Selected, a.CurrentState);
        // Far from the button at the origin, with no other control there.
        PointerTo(new Vector2(1500, 900));
        Press(true);
        Press(false);
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void At_a_smaller_window_the_pointer_finds_the_scaled_button()
    {
        var screen = Host.GetService<ScreenState>();
        screen.Width = 1280;
        screen.Height = 720;
        var b = MakeButton("B", Root, 900, 600, 300, 90);
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        Host.Step();
        // Canvas (900..1200, 600..690) at scale 2/3 is screen (600..800, 400..460).
        Assert.Null(UISystem.Current.Raycast(new Vector2(590, 430)));
        // Inside the scaled button only: taken as canvas units, 790 would lie left of its edge at
        // 900.
        PointerTo(new Vector2(790, 455));
        Press(true);
        Press(false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Return_submits_the_selected_button()
    {
        var a = MakeButton("A", Root, 0, 0);
        var clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        Host.Step();
        // The key goes to the selected object, so without this nothing would receive it; the
        // pointer plays no part.
        a.Select();
        Host.InputDriver.PressKey(KeyCode.Return);
        Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_hover_tint_fades_in_on_real_time_while_the_game_is_paused()
    {
        var b = MakeButton("B", Root, 0, 0);
        var colors = ColorBlock.Default;
        colors.HighlightedColor = new Color(1, 0, 0);
        colors.FadeDuration = 0.1f;
        b.Colors = colors;
        // With game time stopped, a fade that ran on scaled time would never leave its start.
        Time.TimeScale = 0;
        Host.Step();
        PointerTo(new Vector2(10, 10));
        // These ten frames have to cover the 0.1 s fade, since the full highlight colour is
        // expected next.
        Host.StepFrames(10);
        Assert.Equal(new Color(1, 0, 0), b.TargetGraphic!.TintColor);
        // The image's own colour (what fades tween) is untouched.
        Assert.Equal(Color.White, b.TargetGraphic.Color);
    }

    [Fact]
    public void Copied_rows_call_their_own_behaviour()
    {
        var template = MakeButton("Row", Root, 0, 0);
        var owner = template.GameObject.AddComponent<RowOwner>();
        // The listener is bound to the template's own component. Instantiate has to point the
        // copied one at the copy's RowOwner; otherwise the counts would come out as (1, 0).
        template.OnClick.AddListener(owner.Clicked);
        var copy = GameObject.Instantiate(template.GameObject, Root.Transform);
        copy.Name = "Copy";
        // Moved aside so that the copy does not lie over the template.
        copy.RectTransform!.AnchoredPosition = new Vector2(500, 0);
        Host.Step();
        Host.Click("Canvas/Copy");
        Assert.Equal((0, 1), (owner.Clicks, copy.GetComponent<RowOwner>()!.Clicks));
    }

    sealed class RowOwner : Behaviour
    {
        public int Clicks;
        public void Clicked() => Clicks++;
    }
}
