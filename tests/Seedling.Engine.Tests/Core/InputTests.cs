/*
 * Tests how key, mouse and wheel events given to the host's input driver turn into the per-frame
 * state that Input reports. A test feeds events, steps the host and then reads, because an event
 * shows only once a frame has taken it in. A press and release that arrive between two frames are
 * spread over two, so a quick tap is not lost. The last test covers which addresses
 * Application.OpenURL passes on.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class InputTests : EngineTest
{
    [Fact]
    public void Keys_read_down_for_one_frame_then_held_then_up()
    {
        Host.InputDriver.Key(KeyCode.Alpha1, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Alpha1) && Input.GetKey(KeyCode.Alpha1));
        Host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Alpha1));
        Assert.True(Input.GetKey(KeyCode.Alpha1));
        Host.InputDriver.Key(KeyCode.Alpha1, false);
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Alpha1));
        Assert.False(Input.GetKey(KeyCode.Alpha1));
    }

    [Fact]
    public void A_key_tapped_in_two_frames_running_reads_as_two_presses()
    {
        Host.InputDriver.PressKey(KeyCode.Tab);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Tab));
        // No frame shows the key up between the taps: the second one has to read as a new press in
        // the very next frame, and one release follows it.
        Host.InputDriver.PressKey(KeyCode.Tab);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Tab));
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Tab));
        Assert.False(Input.GetKey(KeyCode.Tab));
    }

    [Fact]
    public void A_key_down_and_up_between_two_frames_reads_as_one_press()
    {
        Host.InputDriver.Key(KeyCode.Escape, true);
        Host.InputDriver.Key(KeyCode.Escape, false);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        // The release came before the first frame but is held back until this one.
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void Mouse_changes_between_frames_each_get_a_frame_and_a_hold_stays_held()
    {
        var d = Host.InputDriver;
        // Pressed and let go before the frame: down for one frame, up the next.
        d.MouseButton(1, true);
        d.MouseButton(1, false);
        Host.Step();
        Assert.True(Input.GetMouseButtonDown(1));
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(1));

        // A hold reported again by every poll stays one press.
        d.MouseButton(0, true);
        Host.Step();
        d.MouseButton(0, true);
        Host.Step();
        Assert.True(Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0));
        // Let go and pressed again between two frames: up for one frame, then down again.
        d.MouseButton(0, false);
        d.MouseButton(0, true);
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Host.Step();
        Assert.True(Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void The_mouse_button_drags_one_touch_and_the_wheel_pinches_two()
    {
        var d = Host.InputDriver;
        d.SetMousePosition(new Vector2(100, 100));
        d.MouseButton(0, true);
        Host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        d.SetMousePosition(new Vector2(130, 90));
        Host.Step();
        var t = Input.GetTouch(0);
        // The delta is the movement since the last frame: 130 - 100 = 30 across and 90 - 100 = -10
        // up.
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (t.Phase, t.DeltaPosition));
        d.MouseButton(0, false);
        Host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // An ended touch still counts in the frame that reports its end and is gone one frame
        // later.
        Host.Step();
        Assert.Equal(0, Input.TouchCount);

        // One wheel notch is played as two touches moving apart, so code that handles pinches also
        // handles the wheel.
        d.ScrollWheel(1);
        Host.Step();
        Assert.Equal(2, Input.TouchCount);
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        var now = Vector2.Distance(a.Position, b.Position);
        // Position less DeltaPosition is where each finger was before the movement, so this is the
        // earlier gap.
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.True(now > before, "wheel up spreads the fingers (zoom in)");
    }

    [Fact]
    public void Only_https_addresses_are_opened()
    {
        Application.OpenURL("https://example.invalid/feedback");
        Application.OpenURL("file:///etc/passwd");
        Application.OpenURL("not a url");
        // The file address and the text that is no address are dropped without an exception; the
        // host lists what was let through.
        Assert.Equal(new[] { "https://example.invalid/feedback" }, Host.OpenedUrls);
    }
}
