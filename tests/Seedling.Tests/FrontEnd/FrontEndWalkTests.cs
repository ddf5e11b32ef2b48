/*
 * Walks the front end as a player would, from splash or title to the office and back, by clicking
 * objects by path and stepping a headless host. FrontEndWorld supplies the host, a data folder and
 * the waits for scenes. Progress passes between screens through static state such as
 * SaveLoad.savedGames, GameManager.GameInstance and UIHUD, so the order of clicks and waits is
 * part of what is tested.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Video;
using Seedling.frontend;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.FrontEnd;

public class FrontEndWalkTests
{
    [Fact]
    public void A_new_player_founds_a_company_skips_the_intro_plays_and_later_continues_the_same_company()
    {
        using var world = FrontEndWorld.AtTitle();
        var host = world.Host;
        host.Click("Canvas/TitleScreen/Menu/NewGame");
        Assert.True(world.Shown(FrontEndWorld.Form));
        Assert.False(string.IsNullOrEmpty(host.TextOf(FrontEndWorld.FounderField)));
        Assert.EndsWith("'s Company", host.TextOf(FrontEndWorld.CompanyField));

        // This choice is checked twice later: by the clip the intro plays and by Selectedgender
        // being 1 in the office.
        host.Click(FrontEndWorld.Form + "/Female/Picture");
        world.Retype(FrontEndWorld.FounderField, "Ada Lovelace");
        world.Retype(FrontEndWorld.CompanyField, "Analytical Engines");
        host.Click(FrontEndWorld.Form + "/Footer/Start");

        world.WaitForScene("Intro");
        Assert.Equal(["Ada Lovelace"], SaveLoad.savedGames.Select(g => g.PlayerName).Distinct());
        // Three separate entries carry the one founder name, so the new company fills three slots
        // and not one.
        Assert.Equal(3, SaveLoad.savedGames.Distinct().Count());
        Assert.True(File.Exists(world.DataPath + SaveLoad.dir), "the slots are written before the intro");
        var video = host.Get("Video").GetComponent<VideoPlayer>()!;
        Assert.True(host.StepUntil(() => video.IsPlaying, 300));
        // The clips are compared by frame count, and the text of a frame then confirms which
        // founder's film it is.
        Assert.Equal(VideoClip.Load(Seedling.scenes.FrontEnd.Art.FemaleIntro)!.Frames.Count, video.Clip!.Frames.Count);
        Assert.Contains("Her company", video.Clip.FrameAt(3)!.Text);
        host.Click("Canvas/Skip");

        world.WaitForScene("1stOffice");
        Assert.True(UIHUD.mainhud, "the office has its HUD");
        var game = GameManager.GameInstance;
        Assert.Equal(("Ada Lovelace", "Analytical Engines", 1), (game.PlayerName, game.CompanyProperties.CompanyName, game.Selectedgender));
        // The date leaves its default once the clock has run, which makes this a played game that
        // Continue will accept.
        Assert.True(host.StepUntil(() => GameManager.GameInstance.Date != default, 2000), "the first day passes");
        host.StepSeconds(0.5f);

        world.Manager.LoadScene(Seedling.scenes.TitleScene.Name, true);
        world.WaitForTitle();
        // Passing true to LoadScene asked for the HUD to be dropped, so none may be left on the
        // title.
        Assert.Equal(0, UIHUD.hudcount);
        host.Click("Canvas/TitleScreen/Menu/Continue");
        world.WaitForScene("1stOffice");
        Assert.Equal("Analytical Engines", GameManager.GameInstance.CompanyProperties.CompanyName);
        Assert.NotEqual(default, GameManager.GameInstance.Date);
    }

    [Fact]
    public void Continue_without_a_played_game_shows_the_notice_and_writes_no_slots()
    {
        using var world = FrontEndWorld.AtTitle();
        SaveLoad.savedGames = [new Game("Ada", "Acme", "", 0, 0, 0)];
        world.Host.Click("Canvas/TitleScreen/Menu/Continue");
        world.Host.StepSeconds(2);
        Assert.Equal(Seedling.scenes.TitleScene.Name, world.Scene);
        Assert.True(world.Shown("Canvas/Continue/Notif"));
        // The folder was created new for this world, so a slots file here could only have been
        // written during this test.
        Assert.False(File.Exists(world.DataPath + SaveLoad.dir));
        Assert.True(world.Menu.act);
        world.Host.Click("Canvas/Continue/Notif/Footer/Close");
        Assert.True(world.Menu.NoActiveWindow());
    }

    [Fact]
    public void The_splash_shows_each_logo_in_turn_and_then_brings_the_title_behind_its_bar()
    {
        using var world = FrontEndWorld.From(Seedling.scenes.SplashScene.Name);
        var host = world.Host;
        var splash = host.Get("Canvas/Logo").GetComponent<UISplash>()!;
        // With a hold h and a fade f: first logo to h + 2 + h, second logo to 2h + 4 + 2h.
        var h = splash.fadedelay;
        host.StepSeconds(1);
        // The game's logo is the logo object's own picture.
        var logo = host.Get("Canvas/Logo").GetComponent<Engine.UI.Image>()!;
        Assert.True(world.Shown("Canvas/Tiny"));
        // The logo is switched by its Enabled flag, which Shown does not look at, since that
        // helper only tests whether the object is active.
        Assert.False(logo.Enabled);
        host.StepSeconds(2 * h + 2);
        Assert.False(world.Shown("Canvas/Tiny"));
        Assert.True(logo.Enabled && logo.Sprite is { IsPlaceholder: false });
        Assert.False(world.Shown("Canvas/Loading"));
        var frames = 0;
        Assert.True(host.StepUntil(() => { frames++; return world.Shown("Canvas/Loading"); }, 600));
        // The leading 4 is the time already stepped, 1 + 2h + 2, which holds for a hold of half a
        // second. The bar is then due at 4 × 0.5 + 4 = 6 seconds, about 120 frames into the wait.
        // Another hold needs another constant.
        Assert.InRange(4 + frames / 60f, 4 * h + 4 - 0.05f, 4 * h + 4 + 0.1f);
        Assert.Equal(0f, splash.loadingbar!.FillAmount);
        Assert.False(splash.loaddone);
        host.StepFrames(4);
        // A part-filled bar after four frames shows that it moves gradually and does not jump to
        // full.
        Assert.InRange(splash.loadingbar.FillAmount, 0.1f, 0.9f);
        world.WaitForScene(Seedling.scenes.TitleScene.Name, 200);
    }
}
