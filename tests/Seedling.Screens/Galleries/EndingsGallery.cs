using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.frontend;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Screens.Galleries;

/// <summary>
/// The ends of a play-through as a player meets them: the game-over panels and the retirement window
/// over a company late in its life, a tutorial page, an ending's picture with its line and the credits.
/// </summary>
public static class EndingsGallery
{
    public enum View { Bankrupt, Friends, Retirement, DemoEnd, Album, RetireWindow, Tutorial, EndingFrame, Credits, DemoSummary, AlbumLaunch }

    public static void RegisterAll()
    {
        HudGallery.RegisterViews<View, EndingsGalleryDriver>("Endings.", (d, v) => d.view = v);
    }

}

/// <summary>Plays the way to the screen the gallery shows and holds it there.</summary>
public class EndingsGalleryDriver : GalleryDriver
{
    public EndingsGallery.View view;

    static Game Company()
    {
        // Late in its life: the story has told all its chapters.
        var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(6, 9, 24), Userincrement = 84_000, Eventdata = "Onward" };
        foreach (var u in new[] { UIName.Feature, UIName.Research, UIName.contractwork, UIName.Hire, UIName.Shop, UIName.exit })
            game.Eventsave.Add(new eventsavehelper(u, true));
        string[] names = ["Bo Lindgren", "Cora Mbeki", "Dev Anand", "Esme Varga", "Finn Osei"];
        for (var i = 0; i < names.Length; i++)
            game.CompanyProperties.Employees.Add(new Employee(names[i], "Chara0" + (3 + i % 4), new DateTime(3, 1, 1), EmployeeTitle.None, null));
        game.CompanyProperties.CompanyFeatures.Add(new FeatureResult(DataStore.Instance.FeatureList[0].FeatureID, [], [4, 3, 3], 5, 5, 5, 5));
        game.addcount(playeraction.vacation, 23);
        game.addcount(playeraction.training, 11);
        return game;
    }

    protected override IEnumerator Play()
    {
        yield return null;
        var gm = GameManager.Instance;
        GameProperties.Instance.fadedelay = 0.05f;
        var game = Quiet(Company());
        SaveLoad.getcurrentgame = game;
        gm.savegame();
        if (view is EndingsGallery.View.EndingFrame or EndingsGallery.View.Credits)
        {
            yield return Ending(gm, game);
            yield break;
        }
        gm.LoadScene("1stOffice", false);
        while (SceneManager.GetActiveScene().Name != "1stOffice" || UIHUD.mainhud is null || gm.Changedateroutine is not { IsRunning: true })
        {
            if (SceneManager.GetActiveScene().Name == "1stOffice") PutAsideWhatHoldsTheClock();
            yield return null;
        }
        EngineHost.Current!.GetService<Renderer>().ClearColor = Theme.Shade(Theme.Sky, 0.72f);
        var hud = UIHUD.mainhud!;
        gm.cashtemp = -18_400;
        gm.valuetemp = 2_640_000;
        gm.usertemp = 84_000;
        switch (view)
        {
            case EndingsGallery.View.RetireWindow:
                gm.cashtemp = 1_240_000;
                hud.openUI("Exit");
                yield return new WaitForSecondsRealtime(0.2f);
                var exit = hud.window("Exit")!.GetComponent<UIExit>()!;
                GameManager.GameInstance.CompanyProperties.CompanyValueplayer = 2_640_000;
                exit.setdetail();
                exit.select(3);
                break;
            case EndingsGallery.View.Tutorial:
                gm.cashtemp = 48_250;
                hud.startutorial(0);
                yield return new WaitForSecondsRealtime(0.2f);
                hud.window("Tutorial")!.GetComponent<UITutorial>()!.changepage(1);
                break;
            case EndingsGallery.View.DemoSummary:
                gm.valuetemp = 2_640_000;
                var summary = hud.window("EndDemo")!.GetComponent<UIEndDemo>()!;
                (summary.typing, summary.delay1, summary.delay2, summary.delay3, summary.fadeduration) = (0.001f, 0.05f, 0.05f, 0.05f, 0.1f);
                hud.openwindows.Add("EndDemo");
                break;
            case EndingsGallery.View.AlbumLaunch:
                gm.triggercutscene(cutscene.album, 3);
                break;
            default:
                // A rival in the market: the summary shows the share line too, its longest form.
                if (view == EndingsGallery.View.Bankrupt)
                {
                    gm.addCompetitor(new Competitor(DataStore.Instance.competitordata[0]) { competitorindex = 0 });
                    gm.currentmarketshare = [0.18f, 0.82f];
                }
                gm.showgameover((int)view);
                break;
        }
    }

    // The ending scene at the step the view shows: the picture with its closing line, or the credits part-way.
    IEnumerator Ending(GameManager gm, Game game)
    {
        game.Exitindex = exittype.VillageDweller;
        gm.retirepreview = true;
        gm.savegame();
        gm.LoadScene("CreditRoll", false);
        while (SceneManager.GetActiveScene().Name != "CreditRoll" || GameObject.FindWithTag("Exit") is null) yield return null;
        var ev = GameObject.FindWithTag("Exit")!.GetComponent<UIExitEvent>()!;
        ev.fadeduration = 0.3f;
        ev.textduration = 0.01f;
        while (ev.state != exitstate.posttextprocess)
        {
            ev.act();
            yield return new WaitForSecondsRealtime(0.15f);
        }
        ev.act();
        if (view == EndingsGallery.View.EndingFrame) yield break;
        while (ev.state != exitstate.none)
        {
            ev.act();
            yield return new WaitForSecondsRealtime(0.1f);
        }
        // Far enough into the roll that the studio's lines and the third-party credits share the screen.
        ev.roller!.speed = 900;
        yield return new WaitForSecondsRealtime(1.6f);
        ev.roller.speed = 0;
    }
}
