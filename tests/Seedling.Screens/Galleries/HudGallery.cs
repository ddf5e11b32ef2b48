using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Screens.Galleries;

/// <summary>
/// The office HUD as a player meets it mid-game: a play-through is entered through the controller
/// from the title, as a new game is, and then the gallery's view is set up on the live HUD.
/// </summary>
public static class HudGallery
{
    public static void RegisterAll()
    {
        SceneManager.Register("HudOffice", s => Build(s, View.Office));
        SceneManager.Register("HudMessageBox", s => Build(s, View.MessageBox));
        SceneManager.Register("HudPauseMenu", s => Build(s, View.PauseMenu));
        SceneManager.Register("HudButtonBar", s => Build(s, View.ButtonBar));
    }

    public enum View { Office, MessageBox, PauseMenu, ButtonBar }

    static void Build(Scene scene, View view) => Drive<HudGalleryDriver>(scene, d => d.view = view);

    /// <summary>The title, and a driver that outlives it to play the way to what a gallery shows.</summary>
    public static void Drive<T>(Scene scene, Action<T> setup) where T : Behaviour
    {
        TitleScene.Build(scene);
        var driver = new GameObject(typeof(T).Name).AddComponent<T>();
        setup(driver);
        EngineObject.DontDestroyOnLoad(driver.GameObject);
    }
}

/// <summary>Plays the way into the office and arranges what the gallery shows.</summary>
public class HudGalleryDriver : Behaviour
{
    public HudGallery.View view;

    protected override void Start() => StartRoutine(Play());

    IEnumerator Play()
    {
        yield return null;
        var gm = GameManager.Instance;
        GameProperties.Instance.fadedelay = 0.05f;
        var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(3, 7, 15), Userincrement = 18_400 };
        foreach (var u in new[] { UIName.Feature, UIName.Research, UIName.contractwork, UIName.Hire, UIName.Shop, UIName.investor, UIName.MarketShare })
            game.Eventsave.Add(new eventsavehelper(u, true));
        game.CompanyProperties.CompanyFeatures.Add(new FeatureResult(DataStore.Instance.FeatureList[0].FeatureID, [], [4, 3, 3], 5, 5, 5, 5));
        SaveLoad.getcurrentgame = game;
        gm.savegame();
        gm.LoadScene("1stOffice", false);
        while (SceneManager.GetActiveScene().Name != "1stOffice" || UIHUD.mainhud is null || gm.Changedateroutine is not { IsRunning: true })
            yield return null;
        EngineHost.Current!.GetService<Renderer>().ClearColor = Theme.Shade(Theme.Sky, 0.72f);
        var hud = UIHUD.mainhud!;
        hud.executesettime(3);
        gm.cashtemp = 48_250;
        gm.valuetemp = 1_240_000;
        switch (view)
        {
            case HudGallery.View.MessageBox:
                gm.ShowMessage("Your lead developer has an offer from a rival and asks for a raise of $400 a month. What do you say?",
                    "A raise?", 0, null, ["Pay the raise", "Refuse politely", "Promise a launch bonus"], null, eventname.raise);
                break;
            case HudGallery.View.PauseMenu:
                hud.openmenu();
                break;
            case HudGallery.View.ButtonBar:
                gm.activedisablebutton(UIName.Research, true, true);
                gm.activedisablebutton(UIName.contractwork, false, false);
                hud.clickchildevent("Project");
                // The pointer rests on the locked button, whose tooltip says why.
                var locked = hud._buttonlayout!.Transform.Find("Project/Child/ContractWork")!.GameObject;
                locked.GetComponent<HUDButtonTooltip>()!.show();
                break;
        }
    }
}
