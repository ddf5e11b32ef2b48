/*
 * Drives the title scene through a simulated host to check when an idle title gives way to the
 * trailer, what holds it back, and how the windows opened from About send, refuse and reset their
 * input. Each test builds its own FrontEndWorld at the title, feeds it clicks, keys or pointer
 * moves, steps frames of a chosen length, and then reads scene names, component fields or drawn
 * texts. Time.TimeScale, the log and the API client are reached through static members, not
 * through the world object. The last test steps no frames at all: it loads video clips and
 * inspects their data.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Video;
using Seedling.frontend;
using Seedling.scenes;
using Seedling.state;

namespace Seedling.Tests.FrontEnd;

public class TrailerAndFeedbackTests
{
    /// <summary>
    /// Sets the pointer and runs exactly one frame, so that each call is a separate movement seen
    /// by the scene.
    /// </summary>
    static void MovePointer(FrontEndWorld world, float x, float y)
    {
        world.Host.InputDriver.SetMousePosition(new Vector2(x, y));
        world.Host.Step();
    }

    [Fact]
    public void An_idle_title_plays_the_trailer_once_and_the_first_input_after_it_started_returns()
    {
        using var world = FrontEndWorld.AtTitle();
        var loads = new List<string>();
        // Subscribed only once the title has been reached, so the list starts with the loads that
        // follow, and its first expected entry is the loading scene on the way to the trailer.
        SceneManager.SceneLoaded += s => loads.Add(s.Name);
        // The clock held by a window does not stop the idle time.
        Time.TimeScale = 0;
        // The half second on top is needed because the watcher fires only beyond its limit, not on
        // reaching it.
        world.Host.StepSeconds(TitleScene.IdleSeconds + 0.5f, 0.5f);
        world.WaitForScene(TrailerScene.Name);
        var trailer = world.Host.Get("Video").GetComponent<UITrailer>()!;
        var player = trailer.vid!;

        // Moving during the reveal is absorbed.
        MovePointer(world, 300, 300);
        Assert.Equal(TrailerScene.Name, world.Scene);
        // animationdone divides the two behaviours under test: the movement before it was
        // swallowed, while the movements after it end the trailer.
        Assert.True(world.Host.StepUntil(() => trailer.animationdone, 200));
        Assert.True(player.IsPlaying);
        Assert.True(player.IsLooping);
        Assert.False(player.CurrentFrame!.Image!.IsPlaceholder);

        world.Host.StepSeconds(2);
        Assert.Equal(TrailerScene.Name, world.Scene);
        // Every pass goes to a new x, from 400 to 440 in steps of 10, because setting the same
        // position again would be no movement.
        for (var i = 0; i < 5; i++) MovePointer(world, 400 + i * 10, 300);
        world.WaitForTitle();
        // Comparing the whole list checks order and count together: a second start of the trailer
        // or a doubled return would add entries and fail.
        Assert.Equal(["Loading", TrailerScene.Name, "Loading", TitleScene.Name], loads);
    }

    [Theory]
    [InlineData("NewGame")]
    [InlineData("Settings")]
    [InlineData("About")]
    public void A_title_window_left_open_keeps_the_trailer_away_until_it_is_closed(string button)
    {
        using var world = FrontEndWorld.AtTitle();
        world.Host.Click("Canvas/TitleScreen/Menu/" + button);
        Assert.False(world.Menu.NoActiveWindow());
        world.Host.StepSeconds(TitleScene.IdleSeconds + 5, 0.5f);
        Assert.Equal(TitleScene.Name, world.Scene);
        // The watcher's flag is checked besides the scene, since wait turns true when the limit is
        // passed and a scene change takes further frames to come through.
        Assert.False(world.Host.Get("DemoTimeOut").GetComponent<DemoTimeOUt>()!.wait);

        // Closed by a right click, the title is idle again.
        world.Host.InputDriver.MouseButton(1, true);
        world.Host.InputDriver.MouseButton(1, false);
        world.Host.StepFrames(3);
        Assert.True(world.Menu.NoActiveWindow());
        // The whole limit is run again after the closing click, so the result does not depend on
        // how much idle time was counted while the window stood open.
        world.Host.StepSeconds(TitleScene.IdleSeconds + 0.5f, 0.5f);
        world.WaitForScene(TrailerScene.Name);
    }

    [Theory]
    [InlineData(4, false)]   // 4 × 0.5 s equals the limit of 2 s: not yet
    [InlineData(5, true)]    // the first frame beyond it
    public void The_idle_watcher_triggers_only_beyond_its_limit(int frames, bool triggered)
    {
        using var world = FrontEndWorld.AtTitle();
        var idle = world.Host.Get("DemoTimeOut").GetComponent<DemoTimeOUt>()!;
        // Limit and count are set by hand so that the boundary falls on a whole frame: four steps
        // give 2.0, which is not beyond 2, and the fifth gives 2.5. Halves add up exactly in
        // floating point, so rounding cannot blur the equal case.
        idle.timeoutlimit = 2;
        idle.timeout = 0;
        world.Host.StepFrames(frames, 0.5f);
        Assert.Equal(triggered, idle.wait);
    }

    [Fact]
    public void A_key_a_button_or_a_pointer_movement_resets_the_idle_time()
    {
        using var world = FrontEndWorld.AtTitle();
        var idle = world.Host.Get("DemoTimeOut").GetComponent<DemoTimeOUt>()!;
        // The third action reads lastmouseposition when it runs, not when the array is built, so
        // it lands 5 units away from the position the watcher saw last.
        foreach (var poke in new Action[]
        {
            () => world.Host.InputDriver.PressKey(KeyCode.Space),
            () => world.Host.InputDriver.MouseButton(0, true),
            () => world.Host.InputDriver.SetMousePosition(new Vector2(idle.lastmouseposition.X + 5, 10)),
        })
        {
            world.Host.StepFrames(3, 0.5f);
            Assert.True(idle.timeout >= 1.5f);
            poke();
            world.Host.Step(0.5f);
            // Only the mouse action needs this release; without it the button would stay down into
            // the next round.
            world.Host.InputDriver.MouseButton(0, false);
            // Exactly 0 means that the frame which sees the input clears the count and does not
            // add its own 0.5 s.
            Assert.Equal(0, idle.timeout);
            // Gives the release a frame of its own before the next count. That frame may add time
            // too, which is why the check above asks for at least 1.5 and not for equality.
            world.Host.Step(0.5f);
        }
        Assert.False(idle.wait);

        // Writing into a field (its keys go to the field alone) keeps the title from leaving.
        world.Menu.doevent(2);
        world.Host.Click(About + "/Panel/Footer/SendFeedback");
        world.Host.Click(Feedback + "/" + FeedbackWindow.TextPath);
        world.Host.StepSeconds(TitleScene.IdleSeconds + 5, 0.5f);
        Assert.False(idle.wait);
        Assert.Equal(TitleScene.Name, world.Scene);
    }

    const string About = "Canvas/About";
    const string Feedback = "Canvas/Feedback";
    /// <summary>
    /// Objects are looked up by these paths, so the spelling has to stay as the scene has it.
    /// </summary>
    const string Newsletter = "Canvas/Subscribtion";

    [Fact]
    public void Feedback_and_newsletter_forms_send_through_the_client_and_the_log_holds_neither_name_nor_address()
    {
        using var world = FrontEndWorld.AtTitle();
        // Emptied first, so that the scan at the end judges only what this test caused to be
        // logged.
        Log.Clear();
        // The requests count is followed as a running total: 0 after the refused form, 1 and 2
        // after the two notes, still 2 after the refused newsletter, 3 at the end.
        var client = ApiManager.Instance!;
        world.Menu.doevent(2);
        world.Host.Click(About + "/Panel/Footer/SendFeedback");
        Assert.True(world.Shown(Feedback));
        Assert.Equal(0f, Time.TimeScale);

        // A missing text: the notice, nothing sent, the typed values stay.
        world.Host.Type(Feedback + "/" + FeedbackWindow.NamePath, "Quentin Marsh");
        world.Host.Type(Feedback + "/" + FeedbackWindow.AddressPath, "quentin@mail.test");
        world.Host.Click(Feedback + "/Panel/Footer/Send");
        // In both forms Notif2 is the notice about a missing entry and Notif the confirmation.
        Assert.True(world.Shown(Feedback + "/Notif2"));
        Assert.Equal(0, client.requests);
        world.Host.Click(Feedback + "/Notif2/Card/Footer/Ok");

        world.Host.Type(Feedback + "/" + FeedbackWindow.TextPath, "More coffee machines, please.");
        world.Host.Click(Feedback + "/Panel/Footer/Send");
        Assert.True(world.Shown(Feedback + "/Notif"));
        Assert.Equal(1, client.requests);
        // Sent, the text is cleared behind the notice (the name and address stay): the same note is not
        // sent twice, and a new one shows the confirmation and calls the client again.
        world.Host.Click(Feedback + "/Notif/Card/Footer/Ok");
        Assert.Equal("", world.Host.TextOf(Feedback + "/" + FeedbackWindow.TextPath + "/Text"));
        Assert.Equal("Quentin Marsh", world.Host.TextOf(Feedback + "/" + FeedbackWindow.NamePath + "/Text"));
        world.Host.Click(Feedback + "/Panel/Footer/Send");
        Assert.True(world.Shown(Feedback + "/Notif2"));
        Assert.Equal(1, client.requests);
        world.Host.Click(Feedback + "/Notif2/Card/Footer/Ok");
        world.Host.Type(Feedback + "/" + FeedbackWindow.TextPath, "And a bigger aquarium.");
        world.Host.Click(Feedback + "/Panel/Footer/Send");
        Assert.True(world.Shown(Feedback + "/Notif"));
        Assert.Equal(2, client.requests);
        world.Host.Click(Feedback + "/Notif/Card/Footer/Ok");
        world.Host.Click(Feedback + "/Panel/Footer/Cancel");
        Assert.False(world.Shown(Feedback));
        Assert.True(world.Shown(About));

        // Reopened: the name and address stay, the text is empty.
        world.Host.Click(About + "/Panel/Footer/SendFeedback");
        var form = world.Host.Get(Feedback).GetComponent<UIFeedBack>()!;
        // The component holds the typed values in its own fields besides the drawn texts, so both
        // are checked for having been cleared.
        Assert.Equal(("Quentin Marsh", "quentin@mail.test", ""), (form.feedbackname, form.feedbackemail, form.feedbacktext));
        Assert.Equal("", world.Host.TextOf(Feedback + "/" + FeedbackWindow.TextPath + "/Text"));
        world.Menu.rightMouseEvent();
        Assert.False(world.Shown(Feedback));

        // The newsletter needs only the name and the address.
        world.Host.Click(About + "/Panel/Footer/Newsletter");
        world.Host.Click(Newsletter + "/Panel/Footer/Send");
        Assert.True(world.Shown(Newsletter + "/Notif2"));
        Assert.Equal(2, client.requests);
        world.Host.Click(Newsletter + "/Notif2/Card/Footer/Ok");
        world.Host.Type(Newsletter + "/" + FeedbackWindow.NamePath, "Quentin Marsh");
        world.Host.Type(Newsletter + "/" + FeedbackWindow.AddressPath, "quentin@mail.test");
        world.Host.Click(Newsletter + "/Panel/Footer/Send");
        Assert.True(world.Shown(Newsletter + "/Notif"));
        Assert.Equal(3, client.requests);
        // Subscribed, the form empties.
        Assert.Equal(("", ""), (world.Host.TextOf(Newsletter + "/" + FeedbackWindow.NamePath + "/Text"), world.Host.TextOf(Newsletter + "/" + FeedbackWindow.AddressPath + "/Text")));
        // Two calls, because the newsletter was opened from About; the single call on the feedback
        // form left About open.
        world.Menu.rightMouseEvent();
        world.Menu.rightMouseEvent();
        Assert.True(world.Menu.NoActiveWindow());
        Assert.Equal(1f, Time.TimeScale);

        // The comparison is case-sensitive, so the capitalised name and the lower-case address
        // each need a check.
        foreach (var e in Log.Entries)
        {
            Assert.DoesNotContain("Quentin", e.Message);
            Assert.DoesNotContain("quentin@", e.Message);
        }
    }

    [Fact]
    public void The_link_opens_the_studio_page_and_refuses_any_other_address()
    {
        using var world = FrontEndWorld.AtTitle();
        world.Menu.doevent(2);
        world.Host.Click(About + "/Panel/Footer/Website");
        Assert.Equal([FeedbackWindow.StudioPage], world.Host.OpenedUrls);

        var link = world.Host.Get(About + "/Panel/Footer/Website").GetComponent<OpenLink>()!;
        foreach (var bad in new[] { "http://seedling.example.com/", "file:///etc/passwd", "javascript:alert(1)", "" })
        {
            // The address is replaced on the component and OpenURL called directly, so the refusal
            // is shown to lie there and not in the button.
            link.linkUrl = bad;
            link.OpenURL();
        }
        // The one entry is from the click above, so a single check covers all four refusals.
        Assert.Single(world.Host.OpenedUrls);
    }

    [Theory]
    [InlineData("Video/Intro/Male")]
    [InlineData("Video/Intro/Female")]
    [InlineData("Video/Trailer/Trailer")]
    public void Every_frame_of_the_intro_and_trailer_is_a_drawn_picture_with_a_caption(string path)
    {
        using var world = FrontEndWorld.AtTitle();
        var clip = VideoClip.Load(path)!;
        // Must come first: on an empty list the index from the end would throw, and the loop would
        // pass without checking anything.
        Assert.NotEmpty(clip.Frames);
        // A last frame starting at or after the clip's end would get no time on screen.
        Assert.True(clip.Frames[^1].Time < clip.Length);
        foreach (var f in clip.Frames)
        {
            Assert.False(f.Image is null or { IsPlaceholder: true }, $"{path} at {f.Time}s: {f.ImagePath}");
            Assert.False(string.IsNullOrWhiteSpace(f.Text));
        }
    }
}
