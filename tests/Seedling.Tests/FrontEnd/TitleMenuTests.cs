/*
 * Exercises the title menu: the logo's opening animation, the windows and how they close, the
 * building as a second way into the new-game form, the endings button and the window size. Tests
 * that need the animation load the scene with From and step time themselves; the rest use AtTitle,
 * where the menu already takes commands. Commands reach the menu by click, key, mouse input or
 * doevent, and act tells whether it listens. Outcomes are read from the visible windows, the time
 * scale and the screen.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.frontend;
using Seedling.state;

namespace Seedling.Tests.FrontEnd;

/// <summary>
/// Ending names are split only where a small letter meets a capital, so "TVProducer" stays whole,
/// and a value without a name shows as its number.
/// </summary>
public class TitleMenuTests
{
    // The endings' names on the retirement window's rows and the reached list: words split at a small letter followed by a capital.
    [Theory]
    [InlineData(exittype.MarsColonizer, "Mars Colonizer")]
    [InlineData(exittype.PrivateIslandRecluse, "Private Island Recluse")]
    [InlineData(exittype.TVProducer, "TVProducer")]
    [InlineData(exittype.Baker, "Baker")]
    [InlineData((exittype)42, "42")]
    public void An_ending_is_named_in_words(exittype ending, string name) => Assert.Equal(name, UIEndingList.EndingName(ending));

    [Fact]
    public void Commands_wait_for_the_logo_and_a_right_click_closes_windows_resets_time_and_cursor()
    {
        using var world = FrontEndWorld.From(Seedling.scenes.TitleScene.Name);
        var menu = world.Menu;
        Assert.False(menu.act);
        // Command 1 asks for the settings; while act is false it must be dropped, not kept for
        // later.
        menu.doevent(1);
        Assert.False(world.Shown("Canvas/Setting"));
        world.WaitForTitle();

        world.Host.Click("Canvas/TitleScreen/Menu/Settings");
        Assert.True(world.Shown("Canvas/Setting"));
        Assert.Equal(0f, Time.TimeScale);
        // Press and release each get their own step, so that the engine sees both changes; set
        // within a single step, the press would be lost.
        world.Host.InputDriver.MouseButton(1, true);
        world.Host.Step();
        world.Host.InputDriver.MouseButton(1, false);
        world.Host.Step();
        Assert.True(menu.NoActiveWindow());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("UI/Cursor/Cursor.Normal", Cursor.Current?.Name);

        // With nothing left to close, another right click must leave time running.
        menu.rightMouseEvent();
        Assert.Equal(1f, Time.TimeScale);
    }

    // Each title window, opened by its button and closed by Escape or a right click: the first click
    // on "New game" then opens the form (no window left up under the pointer to take it).
    [Theory]
    [InlineData("Settings", "Canvas/Setting", false)]
    [InlineData("Settings", "Canvas/Setting", true)]
    [InlineData("About", "Canvas/About", false)]
    [InlineData("About", "Canvas/About", true)]
    [InlineData("Quit", "Canvas/Exit", false)]
    [InlineData("Quit", "Canvas/Exit", true)]
    [InlineData("Continue", "Canvas/Continue", false)]
    [InlineData("Continue", "Canvas/Continue", true)]
    [InlineData("NewGame", "Canvas/Play", false)]
    [InlineData("NewGame", "Canvas/Play", true)]
    public void Escape_or_a_right_click_closes_a_title_window_and_the_next_click_on_new_game_opens_the_form(string button, string window, bool escape)
    {
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click("Canvas/TitleScreen/Menu/" + button);
        world.Host.StepSeconds(0.5f);
        Assert.True(world.Shown(window), button + " opens its window");
        if (escape) world.Host.PressKey(KeyCode.Escape);
        else
        {
            world.Host.InputDriver.MouseButton(1, true);
            world.Host.Step();
            world.Host.InputDriver.MouseButton(1, false);
            world.Host.Step();
        }
        // Every window must be gone, not just the one opened: a leftover would catch the next
        // click, which is meant for New game.
        Assert.True(world.Menu.NoActiveWindow(), button + "'s window closed");
        Assert.Equal(1f, Time.TimeScale);
        world.Host.Click("Canvas/TitleScreen/Menu/NewGame");
        Assert.True(world.Shown("Canvas/Play"), "the first click on New game opens the form");
    }

    // On the title Escape closes the window on top, so every window's close button names the key.
    [Fact]
    public void Every_title_windows_close_button_names_the_Escape_key()
    {
        using var world = FrontEndWorld.AtTitle();
        // The argument true includes inactive objects, which is needed because the windows are
        // hidden at this point.
        var tips = world.Host.Get("Canvas").GetComponentsInChildren<Seedling.scenes.Tooltip>(true).Where(t => t.GameObject.Name == "CloseButton").ToList();
        // These two checks prove the search reached the windows; without them the check on all
        // captions would also pass on an empty list.
        Assert.Contains(tips, t => t.Transform.PathName().StartsWith("Canvas/Setting/", StringComparison.Ordinal));
        Assert.Contains(tips, t => t.Transform.PathName().StartsWith("Canvas/Feedback/", StringComparison.Ordinal));
        Assert.All(tips, t => Assert.Equal("Close (Esc)", t.Caption));
    }

    /// <summary>
    /// Feedback opens on top of About, so Escape has to work from the top down, one window for each
    /// press.
    /// </summary>
    [Fact]
    public void Escape_closes_the_feedback_form_over_the_about_window_first()
    {
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click("Canvas/TitleScreen/Menu/About");
        world.Host.Click("Canvas/About/Panel/Footer/SendFeedback");
        Assert.True(world.Shown("Canvas/Feedback"));
        world.Host.PressKey(KeyCode.Escape);
        Assert.False(world.Shown("Canvas/Feedback"));
        Assert.True(world.Shown("Canvas/About"));
        world.Host.PressKey(KeyCode.Escape);
        Assert.True(world.Menu.NoActiveWindow());
    }

    [Fact]
    public void The_logo_grows_and_settles_then_the_building_and_the_menu_fade_in_and_commands_wait_for_it()
    {
        // Loads the scene without waiting for the logo, so the steps below count from the start of
        // the animation.
        using var world = FrontEndWorld.From(Seedling.scenes.TitleScene.Name);
        var host = world.Host;
        var logo = host.Get("Canvas/TitleScreen/Logo").Transform;
        var name = host.Get("Canvas/TitleScreen/Logo/Name").GetComponent<Engine.UI.Text>()!;
        var building = host.Get("Street/Building").GetComponentsInChildren<Engine.TwoD.SpriteRenderer>()[0];
        var button = host.Get("Canvas/TitleScreen/Menu/Settings").GetComponent<Engine.UI.Image>()!;

        host.StepSeconds(0.5f);
        // The ranges are open-ended on purpose: they show that the logo and its name are on their
        // way, without tying the test to an exact curve.
        Assert.InRange(logo.LocalScale.X, 0.61f, 1.19f);
        Assert.InRange(name.Color.A, 0.01f, 0.99f);
        Assert.Equal((0f, 0f), (building.Color.A, button.Color.A));
        host.Click("Canvas/TitleScreen/Menu/Settings");
        Assert.False(world.Shown("Canvas/Setting"), "no command while the logo grows");

        // Grown to 1.2 at 1.5 s, then settling to 0.95 over 0.4 s; commands still wait.
        host.StepSeconds(1.1f);
        // About 1.6 s in, the logo is 0.1 s into settling: already below its peak of 1.2 but not
        // yet down to 0.95.
        Assert.InRange(logo.LocalScale.X, 0.96f, 1.19f);
        Assert.False(world.Menu.act);
        // Brings the total to about 2 s, just past the end of settling at 1.9 s. Commands open
        // here, while the building is still fading in.
        host.StepSeconds(0.4f);
        Assert.Equal(0.95f, logo.LocalScale.X, 3);
        Assert.True(world.Menu.act);
        Assert.InRange(building.Color.A, 0f, 0.99f);

        // At about 3.1 s the fades must be complete, and the click that was ignored earlier now
        // opens the settings.
        host.StepSeconds(1.1f);
        Assert.Equal((1f, 1f, 1f), (building.Color.A, button.Color.A, name.Color.A));
        host.Click("Canvas/TitleScreen/Menu/Settings");
        Assert.True(world.Shown("Canvas/Setting"));
    }

    [Fact]
    public void A_right_click_closes_the_feedback_form_first_and_the_rest_on_the_next()
    {
        using var world = FrontEndWorld.AtTitle();
        var menu = world.Menu;
        var feedback = new GameObject("Feedback", typeof(RectTransform));
        // The menu closes whatever object this field holds, so a bare one is enough to check the
        // order.
        menu._feedback = feedback;
        // Command 2 opens the About window, which must survive the first right click and go with
        // the second.
        menu.doevent(2);
        feedback.SetActive(true);
        menu.rightMouseEvent();
        Assert.False(feedback.ActiveSelf);
        Assert.True(world.Shown("Canvas/About"));
        menu.rightMouseEvent();
        Assert.True(menu.NoActiveWindow());
    }

    [Fact]
    public void The_building_opens_the_form_only_while_no_window_is_shown()
    {
        using var world = FrontEndWorld.AtTitle();
        var building = world.Host.Get("Street/Building").GetComponent<UiButtonScript>()!;
        world.Menu.doevent(2);
        // Calls the handler directly while About is open; the building must not open the form
        // behind another window.
        building.OnMouseDown();
        Assert.False(world.Shown("Canvas/Play"));
        world.Menu.rightMouseEvent();

        // Pointed at for real: the picture grows a little, then the press opens the form.
        var hover = building.GetComponent<TitleHover>()!;
        var before = building.Transform.LocalScale;
        var cam = Engine.TwoD.Camera.Main!;
        // Aims two world units above the building's position and converts that to screen
        // coordinates, since the pointer is set in those.
        var p = cam.WorldToScreenPoint(building.Transform.Position + new Vector3(0, 2, 0));
        world.Host.InputDriver.SetMousePosition(new Vector2(p.X, p.Y));
        world.Host.Step();
        world.Host.Step();
        Assert.True(hover.hovered);
        Assert.True(building.Transform.LocalScale.X > before.X);
        world.Host.InputDriver.MouseButton(0, true);
        world.Host.Step();
        world.Host.InputDriver.MouseButton(0, false);
        world.Host.Step();
        Assert.True(world.Shown("Canvas/Play"));
        // Once the form is open the building is back at its earlier size, though the pointer has
        // not moved away.
        Assert.Equal(before, building.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_endings_button_shows_once_an_ending_was_reached(int endings, bool shown)
    {
        var folder = FrontEndWorld.NewFolder();
        try
        {
            // The first world only writes the progress file, with or without an ending; the second
            // starts from the same folder, so the button depends on what was stored.
            using (FrontEndWorld.AtTitle(folder))
            {
                for (var i = 0; i < endings; i++) SaveLoad.Progress.exitdone.Add(exittype.Baker);
                SaveLoad.saveprogress();
            }
            using var world = FrontEndWorld.AtTitle(folder);
            Assert.Equal(shown, world.Shown("Canvas/TitleScreen/Menu/Endings"));
            // Without an ending there is no window to look into. The early return still disposes
            // the world and then runs the finally block, in that order, so the folder is free to
            // be deleted.
            if (!shown) return;
            world.Host.Click("Canvas/TitleScreen/Menu/Endings");
            Assert.Equal("Baker", world.Host.TextOf("Canvas/Exit2/Panel/Content/Details/Description2/Content/ContentLayout/Title/BG/Text"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_window_size_starts_from_the_screen_presets_switch_it_and_quitting_sets_the_first_preset()
    {
        using var world = FrontEndWorld.AtTitle();
        var menu = world.Menu;
        // No preset has been chosen yet, so applying the size must keep the screen's own 1280 ×
        // 720.
        menu.changeres();
        Assert.Equal(new Resolution(1280, 720), Screen.CurrentResolution);
        world.Host.Click("Canvas/TitleScreen/WindowSize/Presets/Medium");
        Assert.Equal(new Resolution(1024, 768), Screen.CurrentResolution);
        // Going full screen must keep the size chosen with the preset.
        menu.setfull(true);
        Assert.True(Screen.FullScreen);
        Assert.Equal(new Resolution(1024, 768), Screen.CurrentResolution);

        // The question closes by its own button like every window, and asks again.
        world.Host.Click("Canvas/TitleScreen/Menu/Quit");
        world.Host.StepSeconds(0.5f);
        // Closing the question must not count as an answer: no quit is requested, and the button
        // can bring the question up again.
        world.Host.Click("Canvas/Exit/Confirm/Header/CloseButton");
        Assert.False(world.Shown("Canvas/Exit"));
        Assert.False(world.Host.QuitRequested);
        world.Host.Click("Canvas/TitleScreen/Menu/Quit");
        Assert.True(world.Shown("Canvas/Exit/Confirm"));
        world.Host.StepSeconds(0.5f);
        world.Host.Click("Canvas/Exit/Confirm/Footer/QuitButton");
        Assert.True(world.Host.QuitRequested);
        // Quitting sets the size to the first preset, 800 × 600, but leaves full screen on, so
        // only the size is reset.
        Assert.Equal((new Resolution(800, 600), true), (Screen.CurrentResolution, Screen.FullScreen));
    }
}
