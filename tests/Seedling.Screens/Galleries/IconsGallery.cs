/*
 * Lists the PNG files of the icon folder on disk and lays them out as one captioned grid, with the
 * first 30 repeated as light copies on a dark bar at the bottom.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>Every icon of the set with its name, in ink on paper and in its light copy on the night bar.</summary>
public static class IconsGallery
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        var folder = Path.Combine(Resources.ContentRoot, "UI", "Icons");
        // A missing folder gives an empty list, so the page still builds with the title "Icons
        // (0)". Ordinal order keeps the layout the same on every machine.
        var names = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToArray()
            : [];
        // The bar stops at 30 icons: 30 × 40 plus 29 gaps of 20 is 1780, within its 1872 of inner
        // width.
        Ui.Window(canvas, "Icons",
            Ui.Box("Backdrop", Theme.Paper),
            Ui.Label("Title", $"Icons ({names.Length})", style: TextStyle.WindowTitle).Anchor(0, 1).At(48, -24).Size(600, 56),
            Ui.Grid("Grid", 216, 100, 8, [.. names.Select(Cell)]).Anchor(0, 1).At(48, -96).Size(1830, 860),
            Ui.Kit("Night", Theme.Kit.HudBar, Theme.Night,
                Ui.Row("Light", 20, [.. names.Take(30).Select(n => Ui.Image(n, Theme.LightIcon(n), preserveAspect: true).Layout(40, 40))]).Stretch(24, 0, 24, 0))
              .Anchor(0, 0).At(0, 0).Size(1920, 72));
    }

    static UiNode Cell(string name) =>
        Ui.Panel(name,
            Ui.Icon("Icon", name).Anchor(0.5f, 1).At(0, -8),
            Ui.Label("Name", name, style: TextStyle.Small, align: TextAnchor.LowerCenter).Stretch(0, 0, 0, 6));
}
