using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Controller;

namespace Seedling.Tests.Hud;

// When the office's clock starts, and at what speed a game comes back.
public class ClockStartTests
{
    [Fact]
    public void The_clock_starts_a_tenth_of_a_second_after_the_office_is_built_not_on_its_first_frame()
    {
        using var world = ControllerWorld.AtTitle();
        SaveLoad.getcurrentgame = new Game("Ada", "Acme", "", 0, 1, 0);
        world.Manager.savegame();
        world.Manager.LoadScene("1stOffice", false);
        // The HUD is built on the way (it did not exist at the title) and wakes in the office.
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice", 2000));
        var scaled = Time.DeltaTime;
        while (scaled < 0.1f - 1e-4f)
        {
            Assert.True(world.Manager.IsPaused, $"the clock runs {scaled:F3} s after the office started");
            world.Host.Step(1 / 60f);
            scaled += Time.DeltaTime;
        }
        world.Host.StepFrames(2);
        Assert.False(world.Manager.IsPaused);
        Assert.True(world.Manager.Changedateroutine is { IsRunning: true });
        Assert.Equal((2, 1f, 2.25f), (world.Hud.temptime, Time.TimeScale, GameProperties.Instance.daypersecond));
    }

    // Back to the title through the pause menu and on again through Continue, as a player does.
    static void ContinueFromTitle(HudWorld w)
    {
        w.Host.PressKey(KeyCode.Escape);
        w.Settle();
        w.Host.Click("HUDCanvas/Menu/Panel/Content/Buttons/Title");
        Assert.True(w.Host.StepUntil(() => w.World.Scene == Seedling.scenes.TitleScene.Name, 2000));
        // The title takes commands once its logo has made its entrance.
        w.Host.StepSeconds(2.5f);
        w.Host.Click("Canvas/TitleScreen/Menu/Continue");
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "1stOffice" && !w.Manager.IsPaused, 3000), "the office starts");
    }

    [Fact]
    public void Continue_comes_back_paused_when_left_paused_and_at_the_speed_it_was_left_at_otherwise()
    {
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(1, 2, 10), UIName.Feature);
        w.Host.PressKey(KeyCode.Alpha1);
        ContinueFromTitle(w);
        var day = w.Game.Date;
        w.Host.StepSeconds(5);
        Assert.Equal(day, w.Game.Date);
        Assert.Equal((0, 0, 0f), (w.Ui.temptime, w.Ui.shownspeed, Time.TimeScale));

        w.Host.PressKey(KeyCode.Alpha4);
        ContinueFromTitle(w);
        Assert.Equal((3, 3, 1.25f, 1.5f), (w.Ui.temptime, w.Ui.shownspeed, Time.TimeScale, GameProperties.Instance.daypersecond));
        day = w.Game.Date;
        w.Host.StepSeconds(1.5f);
        Assert.True(w.Game.Date > day, "the days run at the speed the game was left at");
    }
}
