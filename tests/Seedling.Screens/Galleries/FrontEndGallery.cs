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
        SceneManager.Register("FrontEnd.SaveNotice", scene =>
        {
            TermTable.EnsureLoaded();
            TitleScene.Build(scene);
            SceneManager.FindByPath("Canvas/SaveNotice")!.GetComponent<frontend.UISaveNotice>()!.Show(SaveNoticeSample.Lines);
        });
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

/// <summary>What the notices of damaged saves say after a run that found two of them.</summary>
public static class SaveNoticeSample
{
    public static readonly string[] Lines =
    [
        "Save slot 1 held values the game cannot use; they were repaired and the slot plays on. The file as it was is kept as 3342.gd.20260314T091522Z.bad.",
        "The settings could not be read and are back to their defaults. The file as it was is kept as QXsavedSetting.gd.20260314T091522Z.bad.",
    ];
}

/// <summary>Holds the loading bar part-way, as a load in progress shows it.</summary>
public class ShowProgress : Behaviour
{
    protected override void LateUpdate()
    {
        if (SceneManager.FindByPath("Canvas/LoadingGroup/Bar/Fill")?.GetComponent<Engine.UI.Image>() is { } fill) fill.FillAmount = 0.62f;
    }
}
