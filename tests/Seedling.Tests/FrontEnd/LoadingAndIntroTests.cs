/*
 * Tests the passages between scenes: the loading scene and its bar, the build of the HUD ahead of
 * an office, the loading overlay and the founder's intro. Most tests set the current game or
 * settings first, start a load through the manager and step frames until a scene arrives. Some
 * listen to SceneLoaded to record the order of scenes or the state at the moment of arrival. The
 * HUD, the overlay and the save data are static, so each test starts from a new FrontEndWorld,
 * which resets them.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Video;
using Seedling.frontend;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.FrontEnd;

public class LoadingAndIntroTests
{
    [Fact]
    public void The_loading_scene_shows_its_bar_and_fills_it_to_the_end()
    {
        using var world = FrontEndWorld.AtTitle();
        world.Manager.LoadScene("StorySelection", false);
        Assert.True(world.Host.StepUntil(() => world.Scene == "Loading", 200));
        world.Host.Step();
        var driver = world.Host.Get("Loading").GetComponent<UILoadTest>()!;
        Assert.True(world.Shown("Canvas/LoadingGroup"));
        Assert.Equal("StorySelection", driver.nextload);
        var seen = new List<float>();
        // The bar is read before each step, while the loading scene is still there. The limit of
        // 100 samples turns a stuck load into a failure at the next assertion.
        while (world.Scene == "Loading" && seen.Count < 100) { seen.Add(driver.loadingbar!.FillAmount); world.Host.Step(); }
        Assert.Equal("StorySelection", world.Scene);
        Assert.Contains(seen, p => p is > 0 and < 1);
    }

    [Fact]
    public void The_loading_scene_entered_directly_stays_with_its_bar()
    {
        using var world = FrontEndWorld.AtTitle();
        world.Manager.nextload = "";
        // Entered through SceneManager and not through the manager's LoadScene, the call with
        // which the other tests name a destination.
        SceneManager.LoadScene("Loading");
        world.Host.StepSeconds(2);
        Assert.Equal("Loading", world.Scene);
        Assert.True(world.Shown("Canvas/LoadingGroup"));
    }

    [Fact]
    public void A_HUD_destroy_request_drops_the_HUD_and_an_office_then_passes_through_the_HUD_scene_again()
    {
        using var world = FrontEndWorld.AtTitle();
        SaveLoad.getcurrentgame = new Game("Ada", "Acme", "", 0, 0, 0);
        world.Manager.LoadScene("1stOffice", false);
        world.WaitForScene("1stOffice");
        var first = UIHUD.mainhud;
        var seen = new List<string>();
        // Subscribed after the first arrival and before the second load, so the list holds just
        // the second trip.
        SceneManager.SceneLoaded += s => seen.Add(s.Name);
        world.Manager.LoadScene("1stOffice", true);
        world.WaitForScene("Loading");
        world.WaitForScene("1stOffice");
        Assert.Equal(["Loading", "UILoadMobile", "1stOffice"], seen);
        // The request must be used up, or the next load would drop the HUD again.
        Assert.False(world.Manager.dodestroyhud);
        Assert.NotSame(first, UIHUD.mainhud);
        Assert.Equal(1, UIHUD.hudcount);
    }

    [Fact]
    public void The_office_loads_while_the_HUD_is_built_and_arrives_only_once_the_HUD_stands_whole()
    {
        using var world = FrontEndWorld.AtTitle();
        SaveLoad.getcurrentgame = new Game("Ada", "Acme", "", 0, 0, 0);
        var missing = new List<string>();
        // Stays null if the office never arrives, and the assertion at the end fails on null as it
        // does on false.
        bool? fadeLast = null;
        float barWhileBuilding = 0;
        // The HUD has to be inspected at the instant the office loads, so the handler stores its
        // findings and the test asserts them afterwards.
        SceneManager.SceneLoaded += s =>
        {
            if (s.Name != "1stOffice") return;
            var canvas = UIHUD.mainhud!.Canvas;
            missing.AddRange(HudScene.Windows.Select(w => w.name).Append("Menu").Append("MessageBox").Where(n => canvas.Find(n) is null));
            // The last child is drawn on top, so Fade must come last to cover the other windows.
            fadeLast = canvas.GetChild(canvas.ChildCount - 1).GameObject.Name == "Fade";
        };
        world.Manager.LoadScene("1stOffice", false);
        world.WaitForScene("UILoadMobile");
        var loader = world.Host.Get("LoadMobile").GetComponent<UILoadMobile>()!;
        var canvas = loader.hudcanvas!.Transform;
        // Keeps the size of the HUD on the first frame it is active. Equality with the final count
        // shows that it was complete when it woke and that no object was added later.
        int? wokeWith = null;
        while (world.Scene == "UILoadMobile" && loader.hudsteps is not null)
        {
            barWhileBuilding = Math.Max(barWhileBuilding, loader.progress);
            // Every frame drawn covers what stands of the HUD: the cover is up and above every object shown.
            var fade = canvas.Find("Fade")!;
            Assert.True(fade.GameObject.ActiveSelf && fade.GameObject.GetComponent<UIFade>()!.alpha == 1, "the HUD's scene was uncovered");
            // Siblings after the fade are drawn above it; they may exist while being built, but
            // must be inactive.
            Assert.DoesNotContain(canvas.Children.Skip(fade.SiblingIndex + 1), c => c.GameObject.ActiveSelf);
            // The bars stay off until they stand, and the HUD is the live one from the frame it wakes.
            if (canvas.Find("HUD") is { } hud && hud.GameObject.ActiveSelf)
            {
                Assert.Same(hud.GameObject.GetComponent<UIHUD>(), UIHUD.mainhud);
                wokeWith ??= Count(hud);
            }
            world.Host.Step();
        }
        world.WaitForScene("1stOffice");
        Assert.Equal(Count(UIHUD.mainhud!.Transform), wokeWith);
        Assert.Empty(missing);
        Assert.True(fadeLast);
        Assert.True(barWhileBuilding > 0, "the office's load had not started while the HUD was built");
        Assert.Equal(1, UIHUD.hudcount);
    }

    /// <summary>
    /// Counts a transform and its descendants: a leaf gives 1, and a parent with two leaves gives 1
    /// + 1 + 1 = 3.
    /// </summary>
    static int Count(Transform t) => 1 + t.Children.Sum(Count);

    public static TheoryData<string> Offices => new(OfficeScene.Scenes);

    [Theory]
    [MemberData(nameof(Offices))]
    public void Every_sheet_an_office_shows_as_it_arrives_is_among_the_pictures_decoded_ahead_for_it(string scene)
    {
        using var world = FrontEndWorld.AtTitle();
        SaveLoad.getcurrentgame = new Game("Ada", "Acme", "", 0, 0, 0);
        var ahead = OfficeScene.Pictures(scene).ToHashSet();
        world.Manager.LoadScene(scene, false);
        world.WaitForScene(scene);
        world.Host.StepFrames(30);
        // Inactive objects are left out because their pictures are not on screen. Holders without
        // a sprite yield null, which OfType drops.
        var shown = SceneManager.GetActiveScene().RootObjects.Where(r => r.ActiveSelf)
            .SelectMany(r => r.GetComponentsInChildren<Engine.TwoD.ISpriteHolder>(false))
            .Select(h => h.Sprite?.Texture.Name).OfType<string>().Where(n => n.StartsWith("Sheet/", StringComparison.Ordinal)).ToHashSet();
        // Without this an office showing no sheets would pass the next check for free.
        Assert.NotEmpty(shown);
        // The check runs one way: pictures decoded ahead but not shown are allowed, a shown sheet
        // missing from the list is not.
        Assert.Empty(shown.Except(ahead));
    }

    [Fact]
    public void The_overlay_holds_a_load_for_its_minimum_in_real_time_even_with_the_clock_stopped()
    {
        using var world = FrontEndWorld.From("StorySelection");
        var overlay = UILoadingScript.Instance!;
        // With game time stopped, a minimum measured in scaled time would never run out and the
        // title would not arrive.
        Time.TimeScale = 0;
        world.Host.Click("Canvas/StorySelection/Panel/Back");
        Assert.True(overlay.isLoading);
        Assert.True(world.Shown("LoadingOverlay/Panel"));
        world.Host.StepSeconds(UILoadingScript.MIN_TIME_TO_SHOW - 0.1f);
        Assert.Equal("StorySelection", world.Scene);
        Assert.EndsWith("%", world.Host.TextOf("LoadingOverlay/Panel/Percent"));
        // Together the two waits end 0.2 seconds past the minimum, having first looked 0.1 seconds
        // before it.
        world.Host.StepSeconds(0.3f);
        Assert.Equal(Seedling.scenes.TitleScene.Name, world.Scene);
        Assert.False(overlay.isLoading);
        Assert.False(world.Shown("LoadingOverlay/Panel"));
        Assert.Same(overlay, UILoadingScript.Instance);
    }

    [Fact]
    public void A_second_overlay_removes_itself_and_the_first_stays()
    {
        using var world = FrontEndWorld.From("StorySelection");
        var first = UILoadingScript.Instance;
        // Loading the scene again brings a second overlay while the first lives on from the
        // earlier load; two frames give the newcomer time to go.
        SceneManager.LoadScene("StorySelection");
        world.Host.StepFrames(2);
        Assert.Same(first, UILoadingScript.Instance);
        Assert.Single(GameObject.FindObjectsOfType<UILoadingScript>());
    }

    /// <summary>
    /// With music switched off the expected volume is 0 although the stored volume is 0.6, so the
    /// switch outranks the slider.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.3f, "His company", 0.3f)]
    [InlineData(1, true, 0.6f, "Her company", 0.6f)]
    [InlineData(1, false, 0.6f, "Her company", 0f)]
    public void The_intro_plays_the_founder_s_video_at_the_music_volume_and_then_opens_the_first_office(int gender, bool music, float volume, string word, float expected)
    {
        using var world = FrontEndWorld.AtTitle();
        SaveLoad.getcurrentgame = new Game("Ada", "Acme", "", 0, gender, 0);
        SaveLoad.gameSetting.Bgmenable = music;
        SaveLoad.gameSetting.Bgm = volume;
        world.Manager.LoadScene("Intro", false);
        world.WaitForScene("Intro");
        var video = world.Host.Get("Video").GetComponent<VideoPlayer>()!;
        Assert.True(world.Host.StepUntil(() => video.IsPlaying, 200));
        Assert.Contains(word, video.Clip!.FrameAt(3)!.Text);
        Assert.Equal(expected, video.GetDirectAudioVolume(0));
        // Space must not skip the film: a second later the intro is still the active scene.
        world.Host.PressKey(KeyCode.Space);
        world.Host.StepSeconds(1);
        Assert.Equal("Intro", world.Scene);
        // One second has already played, so stepping the full length is certain to pass the end of
        // the film.
        world.Host.StepSeconds((float)video.Length);
        world.WaitForScene("1stOffice");
    }
}
