/*
 * Plays a retirement through a headless host: the office window shows and refuses or accepts
 * endings, the accepted one loads the "CreditRoll" scene, and the title's gallery replays it.
 * VillageReady prepares the play-through, Req builds the path to a requirement line, and
 * PlayToCredits gets through the text and the fade for both the first play and the replay. The
 * other two tests take parts of that route alone: the timing of a bare UIExitEvent, and the scene
 * opened with no ending chosen. Recorded endings and the clock scale are static, so each step
 * reads what earlier steps left there.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.frontend;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.hud;

namespace Seedling.Tests.Endings;

// A retirement as a player plays it: the window reviews the endings, one is chosen, the ending
// plays in "CreditRoll", and the title's endings gallery replays it afterwards.
public class RetirementTests
{
    /// <summary>
    /// Both prefixes end in a slash, so a child path is appended directly.
    /// </summary>
    const string Window = "HUDCanvas/Exit/Panel/Content/";
    const string Scene = "Canvas/Exit/";

    /// <summary>
    /// Handed to HudWorld.InOffice as the setup step; the first test later expects both requirement
    /// slots of ending 4 to show Done on this play-through.
    /// </summary>
    static void VillageReady(Game g)
    {
        g.addcount(playeraction.vacation, 20);
        g.Date = new DateTime(4, 6, 10);
    }

    /// <summary>
    /// The result ends in a slash so the caller adds "Done", "NotDone" or "Text": Req(Window, 2, 0)
    /// leads to ".../Description2/Content/ContentLayout/TextLayout/Req/Slot0/". The window is a
    /// parameter because the office window and the title's gallery share this layout under
    /// different roots.
    /// </summary>
    static string Req(string window, int ending, int slot) =>
        window + $"Details/Description{ending}/Content/ContentLayout/TextLayout/Req/Slot{slot}/";

    // Clicks through the typed lines and the cover fade until the credits roll.
    static void PlayToCredits(HudWorld? w, HeadlessHost host)
    {
        // The 40 rounds are a ceiling: if the credits never show, the loop ends and the assertion
        // below fails instead of the test hanging.
        for (var i = 0; i < 40 && !(host.Find(Scene + "Credits") is { ActiveInHierarchy: true }); i++)
        {
            host.Click(Scene + "Tap");
            host.StepSeconds(0.3f);
            // Taps have no effect while the cover fades, so only time gets past it; from the fifth
            // round on, an active cover earns 2.5 more seconds on top of the 0.3.
            if (host.Find(Scene + "Transition") is { ActiveInHierarchy: true } && i > 3) host.StepSeconds(2.5f);
        }
        _ = w;
        Assert.True(host.Find(Scene + "Credits") is { ActiveInHierarchy: true }, "the credits roll");
    }

    [Fact]
    public void A_met_ending_is_confirmed_and_plays_the_credits_end_on_the_Retirement_screen_and_the_title_replays_it()
    {
        using var w = HudWorld.InOffice(VillageReady, UIName.Feature, UIName.exit);
        // Kept under the 33K that ending 2 asks for, so that ending has to be refused; the same
        // figure comes back as "20K" in its requirement text.
        w.Game.CompanyProperties.CompanyValueplayer = 20_000;
        w.ClickBar("Employee", "Exit");
        Assert.True(w.Shown("HUDCanvas/Exit"));
        Assert.True(w.Manager.IsPaused);
        // An ending not reached yet hides its name; after the retirement the gallery shows the
        // name of ending 4 in the same place.
        Assert.Equal("???????", w.Text(Window + "Details/Description2/Content/ContentLayout/Title/BG/Text"));

        // Baker asks for more than the company has: its lines are not met and choosing it is refused.
        w.Host.Click(Window + "Buttons/Exit2");
        Assert.True(w.Shown(Req(Window, 2, 0) + "NotDone"));
        Assert.StartsWith("Company value of $33K \n(20K/33K)", w.Text(Req(Window, 2, 0) + "Text"));
        w.Host.Click(Window + "Details/Description2/Choose");
        Assert.True(w.Shown(Window + "Notification"));
        Assert.False(w.Shown(Window + "Confirm"));
        w.Host.Click(Window + "Notification/Card/Footer/Ok");

        w.Host.Click(Window + "Buttons/Exit4");
        Assert.True(w.Shown(Req(Window, 4, 0) + "Done"));
        Assert.True(w.Shown(Req(Window, 4, 1) + "Done"));
        Assert.False(w.Shown(Req(Window, 4, 2) + "Text"), "the ending has two requirements");
        // With both requirements met, Choose leads to the confirm card and not to the
        // notification, and the scene changes only after Accept.
        w.Host.Click(Window + "Details/Description4/Choose");
        w.Host.Click(Window + "Confirm/Card/Footer/Accept");
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "CreditRoll", 2000));
        w.Host.StepFrames(2);
        Assert.Equal(exittype.VillageDweller, w.Game.Exitindex);
        // This flag tells a real retirement from a replay: false here, true when the gallery
        // starts the same scene further down.
        Assert.False(w.Manager.retirepreview);

        // The first line types itself; a click completes it.
        w.Host.StepSeconds(0.2f);
        // Keeps the half-typed text. The text after the click must start with it and be longer,
        // which proves the click finished this line and did not skip to the next.
        var typing = w.Text(Scene + "TextBox/Text");
        Assert.NotEmpty(typing);
        w.Host.Click(Scene + "Tap");
        var whole = w.Text(Scene + "TextBox/Text");
        Assert.StartsWith(typing, whole);
        Assert.Contains("Ada", whole);
        Assert.True(whole.Length > typing.Length);

        PlayToCredits(w, w.Host);
        w.Host.StepSeconds(0.5f);
        var roll = (RectTransform)w.Host.Get(Scene + "Credits/Viewport/Roll").Transform;
        // The failure message adds the first five child heights and whether a ContentSizeFitter is
        // present, so a collapsed layout can be told from missing entries.
        Assert.True(roll.Rect.Height > 1500, $"the credits stand as one tall column ({roll.Rect.Height}) {string.Join(",", roll.Children.Take(5).Select(c => ((RectTransform)c).Rect.Height))} {roll.GameObject.GetComponent<Engine.UI.ContentSizeFitter>() is not null}");
        Assert.Contains(roll.GameObject.GetComponentsInChildren<Engine.UI.Text>(), t => t.Value.Contains("Twemoji", StringComparison.Ordinal));
        // A click skips the roll: the Retirement screen records the ending, the clock stands.
        w.Host.Click(Scene + "Tap");
        w.Host.StepSeconds(2);
        Assert.True(w.Shown(Scene + "GameOver/gameover3"));
        // Game time is stopped on this screen, yet its Title button must still respond and the
        // change of scene must still run.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([exittype.VillageDweller], SaveLoad.Progress.exitdone);

        w.Host.Click(Scene + "GameOver/gameover3/Card/Footer/Title");
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "TitleMobile", 2000));
        // The menu takes commands once its logo has made its entrance.
        Assert.True(w.Host.StepUntil(() => Engine.Core.SceneManager.FindByPath("Canvas/TitleScreen")?.GetComponent<Seedling.frontend.UITitleScript>() is { act: true }, 600));

        // The title's gallery: lines without marks, an unreached ending refused, the reached one replayed.
        w.Host.Click("Canvas/TitleScreen/Menu/Endings");
        // Same inner layout as the office window under another root, which is why Req and the
        // button names carry over.
        const string Gallery = "Canvas/Exit2/Panel/Content/";
        Assert.Equal("VillageDweller", w.Text(Gallery + "Details/Description4/Content/ContentLayout/Title/BG/Text"));
        w.Host.Click(Gallery + "Buttons/Exit1");
        Assert.StartsWith("- ", w.Text(Req(Gallery, 1, 0) + "Text"));
        Assert.False(w.Shown(Req(Gallery, 1, 0) + "Done") || w.Shown(Req(Gallery, 1, 0) + "NotDone"));
        w.Host.Click(Gallery + "Details/Description1/Choose");
        Assert.True(w.Shown(Gallery + "Notification"));
        w.Host.Click(Gallery + "Notification/Card/Footer/Ok");
        w.Host.Click(Gallery + "Buttons/Exit4");
        w.Host.Click(Gallery + "Details/Description4/Choose");
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "CreditRoll", 2000));
        // The preview flag is what separates this run from the first: the ending plays in full but
        // must not be recorded again.
        Assert.True(w.Manager.retirepreview);
        w.Host.StepFrames(2);
        PlayToCredits(w, w.Host);
        // Left alone the credits finish by themselves and the replay goes back to the title.
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "TitleMobile", 6000));
        // Still a single entry: the replay neither added a duplicate nor cleared the first.
        Assert.Equal([exittype.VillageDweller], SaveLoad.Progress.exitdone);
    }

    /// <summary>
    /// Works out the typing time: 20 characters at 0.05 s take 21 waits, or 1.05 s. The line must
    /// therefore be incomplete after 1.0 s and whole after 1.1 s, by which time the cover fade has
    /// already begun without a tap.
    /// </summary>
    [Fact]
    public void Taps_during_the_cover_fade_do_nothing_and_a_line_of_L_characters_is_whole_after_L_plus_one_waits()
    {
        using var host = new HeadlessHost();
        // The component stands on a bare object with just a text to type into, so the durations
        // set here alone decide the timing.
        var ev = new GameObject("Exit").AddComponent<UIExitEvent>();
        var text = new GameObject("Text").AddComponent<Engine.UI.Text>();
        ev.exittext = text;
        ev.textduration = 0.05f;
        ev.fadeduration = 1;
        var line = new string('x', 20);
        ev.startanimation(new ExitData { exitpretext = [line], exitposttext = [line] });
        host.StepSeconds(1.0f);
        Assert.NotEqual(line, text.Value);
        host.StepSeconds(0.1f);
        Assert.Equal(line, text.Value);
        Assert.Equal(exitstate.transitionprocess, ev.state);
        // Two taps in a row, because a single one might be swallowed while a second still cut the
        // fade short; neither may change the state or mark the animation as done.
        ev.act();
        Assert.False(ev.animationdone);
        ev.act();
        Assert.Equal(exitstate.transitionprocess, ev.state);
        // 1.2 s outlasts the fade of 1 s, so the state moves on to the text after the cover by
        // time alone.
        host.StepSeconds(1.2f);
        Assert.Equal(exitstate.posttextprocess, ev.state);
    }

    [Fact]
    public void The_ending_scene_opened_without_an_ending_rolls_its_credits_and_goes_back_to_the_title()
    {
        using var world = FrontEnd.FrontEndWorld.From("CreditRoll");
        var host = world.Host;
        Assert.True(host.StepUntil(() => host.Find(Scene + "Credits") is { ActiveInHierarchy: true }, 60), "the credits roll at once");
        Assert.False(host.Find(Scene + "Transition") is { ActiveInHierarchy: true }, "no cover left over them");
        host.StepSeconds(1);
        host.Click(Scene + "Tap");
        world.WaitForScene("TitleMobile");
        // Nothing was chosen, so reaching the end of the credits must not record an ending.
        Assert.Empty(SaveLoad.Progress.exitdone);

        // The title comes in whole after the logo: the commands and the window sizes fade in together.
        float Alpha(string path) => host.Get("Canvas/TitleScreen/" + path).GetComponentInChildren<Engine.UI.Graphic>()!.Color.A;
        // Waiting for a nearly clear logo comes first; if the logo were still opaque from before
        // its entrance, the next wait would succeed at once and prove nothing.
        Assert.True(host.StepUntil(() => Alpha("Logo") < 0.2f, 600), "the logo's entrance starts");
        Assert.True(host.StepUntil(() => Alpha("Logo") > 0.3f, 600), "the logo comes first");
        Assert.Equal((0f, 0f), (Alpha("Menu/NewGame"), Alpha("WindowSize/Presets/Small")));
        // Catches the commands in mid-fade. Comparing them with the window sizes at 0 or 1 would
        // also pass if the two faded at different times.
        Assert.True(host.StepUntil(() => Alpha("Menu/NewGame") is > 0.2f and < 0.8f, 600), "the commands fade in");
        // Compared to two decimals, since both values are moving floats.
        Assert.Equal(Alpha("Menu/NewGame"), Alpha("WindowSize/Presets/Small"), 2);
        Assert.True(host.StepUntil(() => world.Menu.act && Alpha("WindowSize/Presets/Small") == 1, 600));
        Assert.Equal(1f, Alpha("Menu/NewGame"));
    }
}
