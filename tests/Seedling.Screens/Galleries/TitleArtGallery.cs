using Seedling.Engine.Core;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>The title picture with the game logo over it, and the splash's two logos on the night backdrop.</summary>
public static class TitleArtGallery
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        Ui.Window(canvas, "TitleArt",
            Ui.Image("Background", "UI/Title/background").Stretch(),
            Ui.Image("Logo", "UI/Title/logo", preserveAspect: true).Anchor(0.5f, 1).At(0, -40).Size(700, 196),
            Ui.Kit("Splash", Theme.Kit.Panel, Theme.Night,
                Ui.Image("Studio", "UI/Title/studio", preserveAspect: true).Stretch(16, 16, 16, 16))
              .Anchor(0, 0).At(40, 40).Size(200, 200).Color(Theme.Night));
    }
}
