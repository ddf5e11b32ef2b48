using Seedling.Engine.Core;
using Seedling.scenes;
using Seedling.state;

namespace Seedling.Screens.Galleries;

/// <summary>The front end's windows open over the title, filled as a player would see them.</summary>
public static class FrontEndGallery
{
    public static void RegisterAll()
    {
        SceneManager.Register("FrontEnd.NewGame", scene => Open(scene, "Canvas/Play"));
        SceneManager.Register("FrontEnd.Settings", scene => Open(scene, "Canvas/Setting"));
        SceneManager.Register("FrontEnd.Quit", scene => Open(scene, "Canvas/Exit"));
        SceneManager.Register("FrontEnd.About", scene => Open(scene, "Canvas/About"));
        SceneManager.Register("FrontEnd.NothingToContinue", scene => Open(scene, "Canvas/Continue"));
        SceneManager.Register("FrontEnd.Loading", scene =>
        {
            LoadingScene.Build(scene);
            new GameObject("Progress").AddComponent<ShowProgress>();
        });
        SceneManager.Register("FrontEnd.Story", StorySelectionScene.Build);
    }

    static void Open(Scene scene, string window)
    {
        // The country names are terms; the controller loads them on its first frame, the window opens at once.
        TermTable.EnsureLoaded();
        TitleScene.Build(scene);
        SceneManager.FindByPath(window)!.SetActive(true);
    }
}

/// <summary>Holds the loading bar part-way, as a load in progress shows it.</summary>
public class ShowProgress : Behaviour
{
    protected override void LateUpdate()
    {
        if (SceneManager.FindByPath("Canvas/LoadingGroup/Bar/Fill")?.GetComponent<Engine.UI.Image>() is { } fill) fill.FillAmount = 0.62f;
    }
}
