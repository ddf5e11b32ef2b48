/*
 * Ties each scene name to the method that builds it, so SceneManager can build a scene by name.
 * Builders are handed over as delegates, and nothing is built here.
 */
using Seedling.Engine.Core;

namespace Seedling.scenes;

/// <summary>Every scene of the game, by the name the game loads it with.</summary>
public static class SceneRegistry
{
    /// <summary>Where the game starts: the splash, which loads the title.</summary>
    public const string StartScene = SplashScene.Name;

    /// <summary>
    /// Has to run before the first scene is loaded, StartScene included.
    /// </summary>
    public static void RegisterAll()
    {
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(TitleScene.Name, TitleScene.Build);
        SceneManager.Register(LoadingScene.Name, LoadingScene.Build);
        // The HUD and office names are literals here, so code loading them must use the same
        // strings.
        SceneManager.Register("UILoadMobile", HudScene.Build);
        SceneManager.Register(IntroScene.Name, IntroScene.Build);
        SceneManager.Register(TrailerScene.Name, TrailerScene.Build);
        SceneManager.Register(StorySelectionScene.Name, StorySelectionScene.Build);
        SceneManager.Register(CreditRollScene.Name, CreditRollScene.Build);
        SceneManager.Register("1stOffice", OfficeScene.First);
        SceneManager.Register("2ndOffice", OfficeScene.Second);
        SceneManager.Register("3rdOffice", OfficeScene.Third);
        SceneManager.Register("4thOffice", OfficeScene.Fourth);
        // Each pass of a foreach has its own variable, so every callback keeps its own office.
        foreach (var office in OfficeScene.Scenes) SceneManager.RegisterPictures(office, () => OfficeScene.Pictures(office));
    }
}
