/*
 * Checks how the game clock turns frame time into days, and what each new day does: it saves the
 * game and counts the days in debt. A speed sets both the seconds per day and the time scale, so a
 * day's real length is the first divided by the second. Most tests pick a speed, step the host by
 * that length and compare dates. The rest cover what holds the clock, such as speed zero, an open
 * window, a dialogue or the game over. The debt tests set cashtemp, the displayed cash, since the
 * count follows it and not the real cash.
 */
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Tests.Controller;

public class ClockTests
{
    /// <summary>
    /// In real seconds a day lasts 3.0 / 0.75 = 4 at speed 1, 2.25 / 1 = 2.25 at speed 2 and 1.5 /
    /// 1.25 = 1.2 at speed 3. The 1.2 used in later tests is this last figure.
    /// </summary>
    [Theory]
    [InlineData(1, 3.0f, 0.75f)]
    [InlineData(2, 2.25f, 1.0f)]
    [InlineData(3, 1.5f, 1.25f)]
    public void A_game_day_passes_per_seconds_per_day_of_scaled_time_at_each_speed_and_each_day_is_saved(int speed, float perDay, float scale)
    {
        using var world = ControllerWorld.InOffice();
        world.Hud.executesettime(speed);
        Assert.Equal((perDay, scale), (GameProperties.Instance.daypersecond, Time.TimeScale));
        var start = world.Game.Date;
        var realPerDay = perDay / scale;

        for (var day = 1; day <= 3; day++)
        {
            world.Host.StepSeconds(realPerDay);
            Assert.Equal(start.AddDays(day), world.Game.Date);
            // The saved slot must carry the new date on the same day, so the save comes after the
            // date has changed.
            Assert.Equal(world.Game.Date, world.SavedSlots()[SaveLoad.currentgame].Date);
        }
        // Half a day more must not move the date, which rules out a clock that runs fast and was
        // merely hit at the right moments.
        world.Host.StepSeconds(realPerDay * 0.5f);
        Assert.Equal(start.AddDays(3), world.Game.Date);
    }

    [Fact]
    public void The_chosen_speed_holds_over_a_scene_change()
    {
        using var world = ControllerWorld.InOffice();
        world.Hud.executesettime(3);
        world.Manager.LoadScene("1stOffice", false);
        // The scene load takes an unknown number of frames, so the test waits until the day
        // routine is running again.
        Assert.True(world.Host.StepUntil(() => world.Manager.Changedateroutine is { IsRunning: true }, 2000));
        Assert.Equal(3, world.Hud.shownspeed);
        Assert.Equal(1.5f, GameProperties.Instance.daypersecond);

        // From one day to the next, as the player sees it: 1.5 s of scaled time at 1.25.
        var start = world.Game.Date;
        // The first change of date is used as a starting mark, because part of the current day has
        // already gone by.
        Assert.True(world.Host.StepUntil(() => world.Game.Date > start, 600));
        start = world.Game.Date;
        int frames = 0;
        while (world.Game.Date == start && frames < 600)
        {
            world.Host.StepFrames(1);
            frames++;
        }
        // 1.5 / 1.25 = 1.2 seconds, or 72 frames at 60 a second, with two frames of slack either
        // way.
        Assert.InRange(frames, 70, 74);
    }

    [Fact]
    public void Speed_zero_holds_the_date()
    {
        using var world = ControllerWorld.InOffice();
        var start = world.Game.Date;
        world.Hud.executesettime(0);
        world.Host.StepSeconds(10);
        Assert.Equal(start, world.Game.Date);
        Assert.True(world.Manager.IsPaused);
        Assert.Equal(0, world.Hud.shownspeed);
    }

    [Fact]
    public void An_open_window_stands_the_clock_still_and_closing_it_restarts_the_whole_wait()
    {
        using var world = ControllerWorld.InOffice();
        world.Hud.executesettime(2);
        var start = world.Game.Date;

        // A day takes 2.25 seconds at speed 2, so the window opens with 1.5 of them already
        // waited.
        world.Host.StepSeconds(1.5f);
        world.OpenWindow("Feature");
        world.Host.StepSeconds(10);
        Assert.Equal(start, world.Game.Date);

        world.CloseWindow("Feature");
        // Had the earlier 1.5 seconds been kept, the total would now be 3.0 and the date would
        // have moved. It has not, so the wait began again.
        world.Host.StepSeconds(1.5f);
        Assert.Equal(start, world.Game.Date);
        // Now 2.5 seconds have passed since the window closed, more than the 2.25 of one day and
        // less than two.
        world.Host.StepSeconds(1.0f);
        Assert.Equal(start.AddDays(1), world.Game.Date);
    }

    [Fact]
    public void Resume_does_nothing_while_a_window_is_open_or_a_dialogue_runs()
    {
        using var world = ControllerWorld.InOffice();
        world.OpenWindow("Result");
        world.Manager.ResumeGame();
        Assert.True(world.Manager.IsPaused);
        Assert.Equal(0, Time.TimeScale);

        // The dialogue starts first: closing the window resumes the clock on its own otherwise.
        world.Manager.dialog = true;
        // The list is emptied directly, which leaves the dialogue as the one remaining reason for
        // the pause.
        world.Hud.openwindows.Clear();
        world.Manager.ResumeGame();
        Assert.True(world.Manager.IsPaused);
        world.Manager.dialog = false;
        world.Manager.ResumeGame();
        Assert.False(world.Manager.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Saving_disabled_skips_the_daily_save()
    {
        using var world = ControllerWorld.InOffice();
        world.Hud.executesettime(3);
        var saved = world.SavedSlots()[0].Date;
        world.Game.Disablesave = true;
        // Two days pass at speed 3, and the slot must still hold the date from before.
        world.Host.StepSeconds(1.2f * 2);
        Assert.Equal(saved, world.SavedSlots()[0].Date);
        // A direct save still writes while Disablesave is set; the flag holds back the daily save.
        world.Manager.savegame2("");
        Assert.Equal(world.Game.Date, world.SavedSlots()[0].Date);
    }

    [Fact]
    public void Negative_cash_warns_from_the_first_day_and_the_hud_holds_the_game_over_once_the_count_reaches_the_delay()
    {
        using var world = ControllerWorld.InOffice();
        // A short delay lets the whole course be seen in three days: counts 1 and 2 bring the
        // warning, and 3 ends the game.
        GameProperties.Instance.gameoverdelay = 3;
        world.Hud.executesettime(3);
        // Only the displayed cash is made negative; the company's real cash is left alone.
        world.Manager.cashtemp = -10;

        for (var day = 1; day <= 2; day++)
        {
            world.Host.StepSeconds(1.2f);
            Assert.Equal(day, world.Game.Gameovercount);
            Assert.True(world.Hud.warningshown);
            Assert.False(world.Hud.isPageOpen(UIName.GameOver));
        }
        // The day the count reaches the delay: the panel is up on the next frame, and no day passes after.
        world.Host.StepSeconds(1.2f);
        world.Host.Step();
        Assert.Equal(3, world.Game.Gameovercount);
        Assert.True(world.Hud.isPageOpen(UIName.GameOver));
        Assert.Equal(-1, world.Hud.gameoverkind);
        Assert.True(world.Game.Gameover);
        Assert.True(world.Manager.IsPaused);
        var game = world.Game;
        var held = game.Date;
        // Five seconds would be about four days at speed 3, so an unchanged date means the clock
        // is truly held.
        world.Host.StepSeconds(5f);
        Assert.Equal(held, game.Date);
        // The held panel is the bankruptcy's: it wipes the slots.
        Assert.Equal((0, new Game().Date), (world.SavedSlots()[0].Gameovercount, world.SavedSlots()[0].Date));
    }

    [Fact]
    public void Spending_below_zero_moves_the_displayed_cash_and_starts_the_bankruptcy_count()
    {
        using var world = ControllerWorld.InOffice();
        world.Hud.executesettime(3);
        var cash = world.Game.CompanyProperties.Cash;
        // Spending 500 more than there is leaves -500: with 1000 in cash the change is -1500.
        world.Manager.Addcash(-(cash + 500), "Test");
        var figure = world.Host.Get(Seedling.Tests.Hud.HudWorld.Cash + "/Animate").GetComponent<Seedling.ui.hud.NumberAnimation>()!;
        // The queue holds the change and not the new total, in a single entry.
        Assert.Equal(-(cash + 500), Assert.Single(figure.animationqueue), 3);
        // The floating number carries the displayed cash to the real cash within the day.
        world.Host.StepSeconds(1f);
        Assert.Equal(-500, world.Manager.cashtemp, 3);
        // One second has been stepped already, so this completes 2.4 seconds, which is two days at
        // speed 3 and a count of 2.
        world.Host.StepSeconds(1.2f * 2 - 1f);
        Assert.Equal(2, world.Game.Gameovercount);
        Assert.True(world.Hud.warningshown);
    }

    [Fact]
    public void Cash_back_above_zero_removes_the_warning_and_resets_the_count()
    {
        using var world = ControllerWorld.InOffice();
        world.Hud.executesettime(3);
        world.Manager.cashtemp = -10;
        world.Host.StepSeconds(1.2f * 2);
        Assert.Equal(2, world.Game.Gameovercount);

        // The count is reset on the next day change and not when the cash moves, so a day has to
        // pass before the checks.
        world.Manager.cashtemp = 50;
        world.Host.StepSeconds(1.2f);
        Assert.Equal(0, world.Game.Gameovercount);
        Assert.False(world.Hud.warningshown);
        Assert.False(world.Manager.gameover);
    }

    [Fact]
    public void A_leap_or_album_event_holds_no_day_but_the_day_is_released_at_once()
    {
        using var world = ControllerWorld.InOffice();
        // The flag is set before the day begins, so it is in force when the date changes.
        world.Manager.albumevent = true;
        world.Hud.executesettime(3);
        var start = world.Game.Date;
        world.Host.StepSeconds(1.2f);
        Assert.Equal(start.AddDays(1), world.Game.Date);
        // changedatedone must be true by now, as a day left unreleased would hold up the ones
        // after it.
        Assert.True(world.Manager.changedatedone);
    }
}
