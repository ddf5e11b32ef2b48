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
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (t.Phase, t.DeltaPosition));
        d.MouseButton(0, false);
        Host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Host.Step();
        Assert.Equal(0, Input.TouchCount);

        d.ScrollWheel(1);
        Host.Step();
        Assert.Equal(2, Input.TouchCount);
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        var now = Vector2.Distance(a.Position, b.Position);
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.True(now > before, "wheel up spreads the fingers (zoom in)");
    }

    [Fact]
    public void Only_https_addresses_are_opened()
    {
        Application.OpenURL("https://example.invalid/feedback");
        Application.OpenURL("file:///etc/passwd");
        Application.OpenURL("not a url");
        Assert.Equal(new[] { "https://example.invalid/feedback" }, Host.OpenedUrls);
    }
}
