/*
 * Builds one window with the title background stretched over it, the logo hung from the top
 * centre, the studio mark at the bottom left and the three cursors in a row at the bottom right.
 */
using Seedling.Engine.Core;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>The title picture with the game logo over it, the studio mark of the splash, and the three mouse cursors.</summary>
public static class TitleArtGallery
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        // The cursor panel fits its content: three pictures of 96 make 288 of the 352 width,
        // leaving 64 for two gaps and two side margins, so Theme.Spacing can be at most 16.
        Ui.Window(canvas, "TitleArt",
            Ui.Image("Background", "UI/Title/background").Stretch(),
            Ui.Image("Logo", "UI/Title/logo", preserveAspect: true).Anchor(0.5f, 1).At(0, -40).Size(700, 196),
            Ui.Kit("Splash", Theme.Kit.Panel, Theme.Night,
                Ui.Image("Studio", "UI/Title/studio", preserveAspect: true).Stretch(16, 16, 16, 16))
              .Anchor(0, 0).At(40, 40).Size(200, 200).Color(Theme.Night),
            Ui.Kit("Cursors", Theme.Kit.Panel, Theme.Paper,
                Ui.Row("Row", Theme.Spacing,
                    Ui.Image("Normal", "UI/Cursor/Cursor.Normal").Layout(96, 96),
                    Ui.Image("Hover", "UI/Cursor/Cursor.Hover").Layout(96, 96),
                    Ui.Image("Drag", "UI/Cursor/Cursor.Drag").Layout(96, 96)).Stretch(Theme.Spacing, Theme.Spacing, Theme.Spacing, Theme.Spacing))
              .Anchor(1, 0).At(-40, 40).Size(352, 128));
    }
}
