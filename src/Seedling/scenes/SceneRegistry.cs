using Seedling.Engine.Core;

namespace Seedling.scenes;

/// <summary>Every scene of the game, by the name the game loads it with.</summary>
public static class SceneRegistry
{
    public const string StartScene = "TitleMobile";

    public static void RegisterAll()
    {
        SceneManager.Register("TitleMobile", TitleScene.Build);
        SceneManager.Register("Loading", LoadingScene.Build);
        SceneManager.Register("UILoadMobile", HudScene.Build);
        SceneManager.Register("1stOffice", OfficeScene.First);
        SceneManager.Register("2ndOffice", OfficeScene.Second);
        SceneManager.Register("3rdOffice", OfficeScene.Third);
        SceneManager.Register("4thOffice", OfficeScene.Fourth);
    }
}
