/*
 * Gathers the UI pictures found in the content folders and lays them out on one canvas, so that
 * new files appear without a change here. Build lists the window pictures and badges from disk,
 * loads the icon sheets through Resources and places them in two grids. Between the grids stands a
 * row of tree nodes, made by Node, which shows each face with its marker.
 */
using Seedling.Engine.Core;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>The content's UI pictures: window pictures in small, trait badges and the icon sheets.</summary>
public static class PicturesGallery
{
    /// <summary>
    /// The scene argument is there to fit SceneManager.Register; everything is built under a canvas
    /// made here.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        var root = Resources.ContentRoot;
        // Turns a file into the name Ui.Image takes: "UI/BG/Hire/a.png" under the root becomes
        // "UI/BG/Hire/a". The last four characters are cut blindly, so a pattern passed to Files
        // must end in a three-letter extension.
        string Rel(string file) => Path.GetRelativePath(root, file)[..^4].Replace(Path.DirectorySeparatorChar, '/');
        // A missing folder gives an empty list. Ordinal order keeps the layout the same whatever
        // order the disk lists files in. Subfolders aren't searched, so a nested folder needs its
        // own entry.
        string[] Files(string folder, string pattern = "*.png") =>
            Directory.Exists(Path.Combine(root, folder)) ? [.. Directory.GetFiles(Path.Combine(root, folder), pattern).Order(StringComparer.Ordinal).Select(Rel)] : [];
        // "Thumb" is looked for in the whole relative path with its case, so a folder of that name
        // would drop its pictures too.
        string[] pictures = [.. new[] { "UI/BG/Hire", "UI/BG/Training", "UI/BG/Vacation", "UI/BG/FeatureTool", "UI/BG/Marketing", "UI/BG/Sabotage", "UI/BG/Bank", "UI/BG/Exit", "UI/BG/Tutorial/TutorialPopUp" }
            .SelectMany(f => Files(f)).Where(p => !p.Contains("Thumb", StringComparison.Ordinal))];
        string[] badges = [.. Files("UI/Icon/Trait"), .. Files("UI/Icon/EmployeeTrait")];
        var sheets = Resources.LoadAll("UI/Icon/Icons").Concat(Resources.LoadAll("UI/Icon/Mood")).ToArray();
        // The counts in the title come from the same arrays as the grids, so a folder that yields
        // nothing shows there as a smaller number.
        Ui.Window(canvas, "Pictures",
            Ui.Box("Backdrop", Theme.Paper2),
            Ui.Label("Title", $"Content pictures ({pictures.Length} pictures, {badges.Length} badges, {sheets.Length} sheet icons)", style: TextStyle.WindowTitle)
                .Anchor(0, 1).At(40, -16).Size(1800, 56),
            Ui.Grid("Pictures", 128, 72, 6, [.. pictures.Select(p => Ui.Image(p, p))]).Anchor(0, 1).At(40, -80).Size(1840, 620),
            Ui.Row("Tree nodes", Theme.Spacing,
                Ui.Label("Label", "Tree nodes", style: TextStyle.Small).Layout(140, 96),
                Node("Plain", Theme.Kit.FeatureNode, "feature", null),
                Node("Owned", Theme.Kit.FeatureNodeDone, "feature", null).Add(Ui.Kit("Score", Theme.Kit.NodeScore, Theme.Ink,
                    Ui.Label("Ammount", "8.4", style: TextStyle.Small, align: Engine.UI.TextAnchor.MiddleCenter, color: Theme.White)).Anchor(0.5f, 0).At(0, -10).Size(56, 28)),
                Node("Closed", Theme.Kit.FeatureNodeDisabled, "feature", null),
                Node("Selected", Theme.Kit.FeatureNode, "feature", Theme.Kit.NodeSelected),
                Node("Research", Theme.Kit.FeatureNode, "research", Theme.Kit.NodeResearch),
                Node("Progress", Theme.Kit.FeatureNode, "technology", Theme.Kit.NodeProgress),
                Node("Low", Theme.Kit.FeatureNodeDone, "aesthetics", Theme.Kit.NodeLow),
                Ui.Image("Trait", Theme.Kit.TraitNode, preserveAspect: true).Layout(96, 96),
                Ui.Image("TraitOwned", Theme.Kit.TraitNodeOwned, preserveAspect: true).Layout(96, 96),
                Ui.Image("TraitLocked", Theme.Kit.TraitNodeLocked, preserveAspect: true).Layout(96, 96))
              .Anchor(0, 1).At(40, -660).Size(1840, 96),
            Ui.Grid("Badges", 48, 48, 6, [.. badges.Select(p => Ui.Image(p, p)), .. sheets.Select(s => Ui.Image(s.Name, s.Name))]).Anchor(0, 0).At(40, 40).Size(1840, 200));
    }

    /// <summary>
    /// Builds one 96 × 96 tree node with its icon in the middle. A null marker leaves it bare.
    /// </summary>
    static UiNode Node(string name, string face, string icon, string? marker)
    {
        var node = Ui.Kit(name, face, Theme.Paper, Ui.Icon("Feature Icon", icon).Anchor(0.5f, 0.5f)).Layout(96, 96);
        // The selection marker is a frame around the whole node, stretched with insets of -6 so
        // that it reaches past the edges. Other markers are small pictures of 36 × 36 on the top
        // right corner.
        if (marker == Theme.Kit.NodeSelected) node.Add(Ui.Kit("Selected", marker, Theme.Sky).Stretch(-6, -6, -6, -6));
        else if (marker is not null) node.Add(Ui.Image("Marker", marker).Anchor(1, 1).At(10, 10).Size(36, 36));
        return node;
    }
}
