/*
 * Checks the settings window on the title and in the office: when a change takes effect, what
 * Cancel, Apply and the close button each keep, and how sizes and languages are offered. Changes
 * go straight into SaveLoad.gameSetting, the sound player or the screen; only Apply is expected to
 * write the settings file. Tests act through clicks, sliders or UISetting calls and then compare
 * memory, file and display. Opening the window stops time, so tests also check that the clock runs
 * again after closing.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.state;

namespace Seedling.Tests.FrontEnd;

public class SettingsWindowTests
{
    const string Music = FrontEndWorld.Settings + "/Content/Music";
    const string Effects = FrontEndWorld.Settings + "/Content/Effects";

    /// <summary>
    /// Takes a settings row's path, not the slider's own; setting Value on the result triggers the
    /// window's change handling just as a drag would.
    /// </summary>
    static Slider SliderAt(FrontEndWorld w, string row) => w.Host.Get(row + "/Slider").GetComponent<Slider>()!;

    // The music restarts a moment after the switch comes back on, as the sound player fades the scene's track in.
    static bool MusicPlays(FrontEndWorld w, ui.hud.SoundManager sound)
    {
        w.Host.StepSeconds(1.5f);
        return sound.musicsources.Any(s => s.IsPlaying);
    }

    // The switch's caption and its colour: "Off" in the soft ink, still readable on the window's cream.
    static (string, Color) Indicator(FrontEndWorld w, string row) =>
        (w.Host.TextOf(row + "/InputBlock/InputBlocker"), w.Host.Get(row + "/InputBlock/InputBlocker").GetComponent<Engine.UI.Text>()!.Color);

    /// <summary>
    /// Tuples compare element by element, so one assertion against these checks caption and colour
    /// together.
    /// </summary>
    static readonly (string, Color) Off = ("Off", Seedling.scenes.Theme.InkSoft), On = ("On", Seedling.scenes.Theme.Ink);

    [Fact]
    public void Changes_apply_at_once_cancel_restores_them_and_apply_survives_a_restart()
    {
        // Both worlds use this one folder, so the second reads what the first wrote. Each world is
        // disposed before the folder is deleted.
        var folder = FrontEndWorld.NewFolder();
        try
        {
            using (var world = FrontEndWorld.AtTitle(folder))
            {
                world.Host.Click("Canvas/TitleScreen/Menu/Settings");
                Assert.Equal(0f, Time.TimeScale);
                // Pulling a volume to 0 also turns its switch off, with no click on the switch
                // itself.
                SliderAt(world, Music).Value = 0;
                Assert.False(SaveLoad.gameSetting.Bgmenable);
                Assert.Equal(Off, Indicator(world, Music));
                // The switch works the other way round: it turns the effects off but leaves their
                // volume at 0.75.
                world.Host.Click(Effects + "/InputBlock");
                Assert.False(SaveLoad.gameSetting.Sfxenable);
                Assert.Equal(0.75f, SaveLoad.gameSetting.Sfx);

                world.Host.Click(FrontEndWorld.Settings + "/Footer/Cancel");
                Assert.False(world.Shown(FrontEndWorld.Settings));
                // Cancel brings back the values from when the window was opened, volumes and
                // switches alike, even though the changes had already taken effect.
                Assert.Equal((0.75f, true, true), (SaveLoad.gameSetting.Bgm, SaveLoad.gameSetting.Bgmenable, SaveLoad.gameSetting.Sfxenable));
                Assert.Equal(1f, Time.TimeScale);

                world.Host.Click("Canvas/TitleScreen/Menu/Settings");
                Assert.Equal(On, Indicator(world, Music));
                SliderAt(world, Music).Value = 0.3f;
                // An effects volume of 0 must come back after the restart as both 0 and switched
                // off, which the second world checks in the settings and in the caption.
                SliderAt(world, Effects).Value = 0;
                world.Host.Click(FrontEndWorld.Settings + "/Footer/Apply");
                Assert.False(world.Shown(FrontEndWorld.Settings));
            }
            using (var again = FrontEndWorld.AtTitle(folder))
            {
                Assert.Equal((0.3f, true, 0f, false), (SaveLoad.gameSetting.Bgm, SaveLoad.gameSetting.Bgmenable, SaveLoad.gameSetting.Sfx, SaveLoad.gameSetting.Sfxenable));
                again.Host.Click("Canvas/TitleScreen/Menu/Settings");
                Assert.Equal(0.3f, SliderAt(again, Music).Value);
                Assert.Equal(Off, Indicator(again, Effects));
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Covers two ways back to sound: raising the slider from 0, and Cancel undoing a switch-off.
    /// Both must restart the music itself and not only set the flag.
    /// </summary>
    [Fact]
    public void Music_switched_off_in_the_window_and_on_before_restarts_on_cancel_and_a_raised_slider_switches_it_back_on()
    {
        using var world = FrontEndWorld.AtTitle();
        var sound = world.Manager.GetComponent<ui.hud.SoundManager>()!;
        world.Host.Click("Canvas/TitleScreen/Menu/Settings");
        var slider = SliderAt(world, Music);
        slider.Value = 0;
        // Silencing the player by hand makes the later check meaningful: music heard afterwards
        // can only come from a restart.
        sound.stopmusic();
        slider.Value = 0.5f;
        Assert.True(SaveLoad.gameSetting.Bgmenable);
        Assert.True(MusicPlays(world, sound), "raising the slider from 0 restarts the music");

        world.Host.Click(Music + "/InputBlock");
        // Stopped again for the same reason, so that Cancel alone accounts for the music playing
        // at the end.
        sound.stopmusic();
        world.Host.Click(FrontEndWorld.Settings + "/Footer/Cancel");
        Assert.True(MusicPlays(world, sound));
        Assert.True(SaveLoad.gameSetting.Bgmenable);
    }

    /// <summary>
    /// The close button is neither Cancel nor Apply: the new volume stays in force for this
    /// session, but a restart would bring back the stored one.
    /// </summary>
    [Fact]
    public void Closing_without_apply_keeps_the_changes_in_memory_but_not_in_the_file()
    {
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click("Canvas/TitleScreen/Menu/Settings");
        SliderAt(world, Effects).Value = 0.2f;
        world.Host.Click(FrontEndWorld.Settings + "/Header/CloseButton");
        Assert.Equal(0.2f, SaveLoad.gameSetting.Sfx);
        var file = world.DataPath + SaveLoad.settingdir;
        // Either outcome means nothing was stored: no settings file was written at all, or the one
        // on disk still holds the starting volume of 0.75.
        Assert.True(!File.Exists(file) || SaveFormat.Deserialize<Setting>(File.ReadAllBytes(file)).Sfx == 0.75f);
    }

    [Fact]
    public void The_size_list_adds_a_missing_current_size_and_sizes_go_to_the_screen_unstored()
    {
        using var world = FrontEndWorld.AtTitle();
        var screen = world.Host.GetService<ScreenState>();
        // The size must be set before the window opens, since the list is built on opening and
        // reads the current size then. 1366 × 768 is not among the offered sizes, so it is
        // appended, which makes it both the last entry and the selected one.
        screen.Width = 1366;
        screen.Height = 768;
        world.Host.Click("Canvas/TitleScreen/Menu/Settings");
        var ui = world.Host.Get("Canvas/Setting").GetComponent<UISetting>()!;
        Assert.Equal(new Resolution(1366, 768), ui.rlist![^1]);
        Assert.Equal(ui.rlist.Count - 1, ui.dropdownindex);
        Assert.Equal("1366 × 768", world.Host.TextOf(FrontEndWorld.Settings + "/Content/Resolution/Label"));

        // Choosing an entry changes the screen at once, without Apply.
        ui.setselectedresolution(0);
        Assert.Equal(ui.rlist[0], Screen.CurrentResolution);
        world.Host.Click(FrontEndWorld.Settings + "/Content/Display/FullScreen");
        Assert.True(Screen.FullScreen);
        Assert.True(world.Shown(FrontEndWorld.Settings + "/Content/Display/FullScreen/SelectedBG"));
        Assert.False(world.Shown(FrontEndWorld.Settings + "/Content/Display/Windowed/SelectedBG"));
        world.Host.Click(FrontEndWorld.Settings + "/Footer/Apply");
        // Apply does write the settings file, but the width must not appear in it: sizes belong to
        // the screen, not to the stored settings.
        Assert.DoesNotContain("1366", File.ReadAllText(world.DataPath + SaveLoad.settingdir));
    }

    // The title's window-size buttons and the settings' size list offer the same sizes, the game's own
    // 1280 × 720 among them, on a display with that one mode (as the virtual one the game is played on);
    // a display with more modes adds them to the list only. Choosing a size in the list sets the same
    // window as the title's button.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_title_and_the_settings_offer_the_same_window_sizes(bool oneMode)
    {
        using var world = FrontEndWorld.AtTitle();
        var screen = world.Host.GetService<ScreenState>();
        // Leaves the display a single mode, so the list can hold nothing beyond the presets. It
        // has to happen before the settings window is opened.
        if (oneMode) { screen.Resolutions.Clear(); screen.Resolutions.Add(new Resolution(1280, 720)); }
        var titleSizes = Seedling.scenes.TitleScene.PresetNames.Select(p => world.Host.TextOf("Canvas/TitleScreen/WindowSize/Presets/" + p + "/Text")).ToList();
        Assert.Equal(UITitleScript.Presets.Select(r => r.Width + " × " + r.Height), titleSizes);
        Assert.Contains("1280 × 720", titleSizes);
        world.Host.Click("Canvas/TitleScreen/Menu/Settings");
        world.Host.Click(FrontEndWorld.Settings + "/Content/Resolution");
        var list = world.Host.Get("Canvas/Dropdown List").GetComponentsInChildren<Engine.UI.Text>()
            .Where(t => t.GameObject.Name == "Item Label").Select(t => t.Value).ToList();
        if (oneMode) Assert.Equal(titleSizes, list);
        else Assert.Equal(titleSizes, list.Intersect(titleSizes));
        var large = UITitleScript.Presets[^1];
        // An item's object name holds its index and caption. The index is looked up because extra
        // display modes can shift a preset's place in the list.
        world.Host.Click($"Canvas/Dropdown List/Viewport/Content/Item {list.IndexOf(titleSizes[^1])}: {titleSizes[^1]}");
        Assert.Equal(large, Screen.CurrentResolution);
    }

    // A list left open does not cost the window's close button its first click.
    [Theory]
    [InlineData("Menu/Settings", FrontEndWorld.Settings + "/Content/Resolution", FrontEndWorld.Settings + "/Header/CloseButton", "Canvas/Setting")]
    [InlineData("Menu/NewGame", FrontEndWorld.Form + "/BottomPanel/Homebase/Dropdown", FrontEndWorld.Form + "/Header/CloseButton", "Canvas/Play")]
    public void The_first_click_on_a_title_windows_close_button_closes_it_over_its_open_list(string opener, string dropdown, string close, string window)
    {
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click(FrontEndWorld.Title + "/" + opener);
        world.Host.StepSeconds(0.6f);
        world.Host.Click(dropdown);
        Assert.True(world.Host.Get(dropdown).GetComponent<Dropdown>()!.IsExpanded);
        // Aims at the button's centre on the screen rather than at its path, so the click meets
        // whatever the open list has laid over the window, as a player's would.
        world.Host.ClickAt(UISystem.ScreenRectOf(world.Host.Get(close)).Center);
        Assert.False(world.Host.Get(dropdown).GetComponent<Dropdown>()!.IsExpanded);
        // The pattern also counts a window that cannot be found as closed, because null does not
        // match it.
        Assert.False(world.Host.Find(window) is { ActiveInHierarchy: true }, "one click closed the window");
        // Opening the window again shows that nothing left over from the list or the window still
        // catches clicks on the title.
        world.Host.Click(FrontEndWorld.Title + "/" + opener);
        Assert.True(world.Host.Find(window) is { ActiveInHierarchy: true }, "the title answers the next click");
    }

    /// <summary>
    /// The size list stays null until the window is first opened. A full-screen request before that
    /// must change neither the mode nor the size.
    /// </summary>
    [Fact]
    public void Full_screen_asked_for_before_the_size_list_exists_does_nothing()
    {
        using var world = FrontEndWorld.AtTitle();
        var ui = world.Host.Get("Canvas/Setting").GetComponent<UISetting>()!;
        Assert.Null(ui.rlist);
        ui.setfullscreen(true);
        Assert.False(Screen.FullScreen);
        Assert.Equal(new Resolution(1280, 720), Screen.CurrentResolution);
    }

    [Fact]
    public void An_unknown_language_leaves_the_language_but_moves_the_marker_and_only_apply_stores_the_choice()
    {
        using var world = FrontEndWorld.AtTitle();
        // The second entry has no language behind it, so choosing it exercises the case where the
        // marker and the language in use part ways.
        GameProperties.Instance.languagelist = ["English", "Klingon"];
        var ui = world.Host.Get("Canvas/Setting").GetComponent<UISetting>()!;
        // The window needs a row for the second language to move its marker to. It is built by
        // hand with the names the rows use, Language plus the index and a SelectedBG child, before
        // the window opens.
        var second = new GameObject("Language1", typeof(RectTransform));
        second.Transform.SetParent(ui.langparent!.Transform, false);
        new GameObject("SelectedBG", typeof(RectTransform)).Transform.SetParent(second.Transform, false);
        world.Host.Click("Canvas/TitleScreen/Menu/Settings");
        ui.setlanguage(1);
        Assert.Equal("English", Engine.Localization.LocalizationManager.CurrentLanguage);
        Assert.True(second.Transform.Find("SelectedBG")!.GameObject.ActiveSelf);
        Assert.False(world.Shown(FrontEndWorld.Settings + "/Content/Languages/Language0/SelectedBG"));
        // The choice is held in the window until Apply; up to then the setting keeps index 0.
        Assert.Equal(0, SaveLoad.gameSetting.Lang);
        world.Host.Click(FrontEndWorld.Settings + "/Footer/Apply");
        Assert.Equal(1, SaveLoad.gameSetting.Lang);
    }
}

/// <summary>
/// Runs the same window inside a game in progress, where opening and closing must go through the
/// controller's pause and not just the engine's time scale.
/// </summary>
public class SettingsInTheOfficeTests
{
    [Fact]
    public void Placed_during_play_the_window_opens_paused_and_closing_it_runs_the_clock_again()
    {
        using var world = Controller.ControllerWorld.InOffice();
        var canvas = Seedling.scenes.Ui.Canvas("HudCanvas", 50);
        var window = Seedling.scenes.SettingsWindow.Build(canvas.Transform);
        // Building the window must not pause the game: after one step it has hidden itself and the
        // clock still runs.
        world.Host.Step();
        Assert.False(window.ActiveSelf);
        Assert.False(world.Manager.IsPaused);

        window.SetActive(true);
        world.Host.Step();
        Assert.True(world.Manager.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        world.Host.Click("HudCanvas/Setting/Panel/Header/CloseButton");
        Assert.False(window.ActiveSelf);
        Assert.False(world.Manager.IsPaused);
        // The clock returns to the speed the controller holds, which need not be 1.
        Assert.Equal(world.Manager.timescalesvalue, Time.TimeScale);
    }
}
