using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;

namespace Seedling.scenes;

/// <summary>"Loading": the game's name and the bar that brings the next scene.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var canvas = Ui.Canvas("Canvas");
        Ui.Box("Background", Theme.Night).Build(canvas.Transform);
        var group = LoadingGroup().Build(canvas.Transform);
        var driver = new GameObject("Loading").AddComponent<UILoadTest>();
        driver.loadingobject = group;
        driver.loadingbar = group.Transform.Find("Bar/Fill")!.GameObject.GetComponent<Image>();
    }

    /// <summary>The name over the bar and its caption, centred; its "Bar/Fill" shows the progress.</summary>
    public static UiNode LoadingGroup() =>
        new UiNode("LoadingGroup",
        [
            Ui.Label("Name", FrontEnd.GameName, style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter, color: Theme.Paper).TopLeft(0, 0, 900, 140),
            Ui.ProgressBar("Bar").TopLeft(50, 180, 800, Theme.ProgressHeight),
            Ui.Label("Caption", "Loading", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Paper2).TopLeft(0, 216, 900, 40),
        ]).Anchor(0.5f, 0.5f).Size(900, 260);
}
