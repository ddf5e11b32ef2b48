/*
 * Drives the settings window with clicks and keys in a headless office and checks what stays
 * behind when it closes: the stored volume, the pause and the day routine. One test runs two
 * worlds in turn on the same data folder, the other opens the window over the pause menu.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;

namespace Seedling.Tests.Hud;

// The settings window during play, reached from the bar's "Game" group and from the pause menu.
public class InGameSettingsTests
{
    const string Setting = "HUDCanvas/Setting/Panel";
    const string Music = Setting + "/Content/Music";

    // A press on the music slider's track at a fraction of its length, as a player sets a volume.
    static void ClickSlider(HudWorld w, string row, float fraction)
    {
        // The slide area's rectangle is measured on screen. A fraction of 0.3 lands at its left
        // edge plus 0.3 of its width, half-way up.
        var area = w.Host.Get(row + "/Slider/Handle Slide Area");
        var r = UISystem.ScreenRectOf(area);
        w.Host.ClickAt(new Vector2(r.X + fraction * r.Width, r.Y + r.Height / 2));
    }

    [Fact]
    public void The_music_volume_changed_in_the_office_and_applied_is_kept_after_a_save_and_a_new_run()
    {
        var folder = Directory.CreateTempSubdirectory("seedling-settings").FullName;
        try
        {
            float chosen;
            using (var w = HudWorld.InOffice(folder, null, UIName.Feature))
            {
                w.ClickBar("Setting", "Option");
                Assert.True(w.Shown(Music + "/Slider"), "the window shows its body, not an empty frame");
                Assert.True(w.Manager.IsPaused);
                Assert.Equal(0f, Time.TimeScale);

                ClickSlider(w, Music, 0.3f);
                chosen = w.Host.Get(Music + "/Slider").GetComponent<Slider>()!.Value;
                // The click need not give exactly 0.3, so the value reached is read back and used
                // for the later comparisons.
                Assert.InRange(chosen, 0.2f, 0.4f);
                Assert.Equal(chosen, SaveLoad.gameSetting.Bgm);

                w.Host.Click(Setting + "/Footer/Apply");
                Assert.False(w.Shown(Setting));
                Assert.False(w.Manager.IsPaused);
                Assert.True(w.Manager.Changedateroutine is { IsRunning: true });
            }
            // The first world is disposed before this one opens the folder, so the volume can come
            // back only through what was saved there.
            using (var again = HudWorld.InOffice(folder, null, UIName.Feature))
            {
                Assert.Equal(chosen, SaveLoad.gameSetting.Bgm);
                again.ClickBar("Setting", "Option");
                Assert.Equal(chosen, again.Host.Get(Music + "/Slider").GetComponent<Slider>()!.Value);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Opened_from_the_pause_menu_the_settings_stand_above_it_and_closing_them_keeps_the_menu_and_the_pause()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        w.Host.PressKey(KeyCode.Escape);
        w.Settle();
        w.Host.Click("HUDCanvas/Menu/Panel/Content/Buttons/Settings");
        w.Settle();
        // A click on the window's own button reaches it: the menu's dimmer does not lie over it.
        w.Host.Click(Setting + "/Footer/Cancel");
        Assert.False(w.Shown(Setting));
        Assert.True(w.Shown("HUDCanvas/Menu"));
        // Closing the settings must not resume play while the menu beneath is still open. Only
        // Resume below does that.
        Assert.True(w.Manager.IsPaused);

        w.Host.Click("HUDCanvas/Menu/Panel/Content/Buttons/Resume");
        Assert.False(w.Manager.IsPaused);
        Assert.True(w.Manager.Changedateroutine is { IsRunning: true });
    }
}
