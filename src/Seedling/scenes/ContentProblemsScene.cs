/*
 * Builds a one-window scene that lists content problems. Register stores a build callback under
 * the scene's name, and when that scene is built, Build turns each problem into a Row and puts the
 * rows in a scroll list between a fixed heading and a fixed footer. Nothing here changes the
 * problems or loads further content.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.state;

namespace Seedling.scenes;

/// <summary>
/// What the game shows instead of starting when its content is broken: every problem (file, record,
/// reason) in a list the player can scroll and copy from the console, and a button to close the game.
/// </summary>
public static class ContentProblemsScene
{
    public const string Name = "ContentProblems";

    /// <summary>
    /// The callback captures the list itself, so Build reads what the list holds when the scene is
    /// built.
    /// </summary>
    public static void Register(IReadOnlyList<ContentProblem> problems) =>
        SceneManager.Register(Name, scene => Build(scene, problems));

    public static void Build(Scene scene, IReadOnlyList<ContentProblem> problems)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas", matchWidthOrHeight: 1);
        // Rows keep the order of the list; the index only makes their object names distinct.
        var rows = problems.Select((p, i) => Row(i, p)).ToArray();
        var count = problems.Count == 1 ? "1 problem" : problems.Count + " problems";
        var pad = (int)Theme.Padding;
        // Title, summary and footer have fixed heights, and the scroll list's flexible height
        // takes what is left, so a long list scrolls instead of pushing the Quit button out.
        Ui.Window(canvas, "ContentProblems",
            Ui.Box("Backdrop", Theme.Night),
            Ui.Box("Panel", Theme.Paper,
                Ui.Column("Body", Theme.Spacing,
                        Ui.Text("Title", "The game content is broken", size: Theme.WindowTitleSize, color: Theme.Ink, bold: true)
                            .Layout(height: Theme.HeaderHeight),
                        Ui.Text("Summary", $"{count} stop the game from starting. Each names its file, its record and what is wrong; they are also written to the console.",
                                size: Theme.BodySize, color: Theme.InkSoft)
                            .Layout(height: Theme.RowHeight),
                        Ui.ScrollList("Problems", Theme.Spacing, rows).Layout(flexibleHeight: 1),
                        Ui.Panel("Footer",
                                Ui.Button("Quit", "Close the game", onClick: Application.Quit, size: Theme.HeadingSize)
                                    .Anchor(1, 0.5f).Size(320, Theme.ButtonHeight))
                            .Layout(height: Theme.ButtonHeight))
                    .With<VerticalLayoutGroup>(l => l.Padding = new RectOffset(pad, pad, pad, pad)))
                .Stretch(Theme.GroupSpacing * 3, Theme.GroupSpacing * 2, Theme.GroupSpacing * 3, Theme.GroupSpacing * 2));
    }

    /// <summary>
    /// The file and record line has a fixed height, while the reason is fitted to its text, so a
    /// long reason makes its row taller.
    /// </summary>
    static UiNode Row(int index, ContentProblem p) =>
        Ui.Column("Problem " + index, 0,
                Ui.Text("Where", p.File + "  ·  " + p.Record, size: Theme.SmallSize, color: Theme.Coral, bold: true).Layout(height: Theme.SmallSize * 1.6f),
                Ui.Text("Reason", p.Reason, size: Theme.BodySize, color: Theme.Ink).Fit().Layout())
            .With<VerticalLayoutGroup>(l => l.Padding = new RectOffset((int)Theme.Spacing, (int)Theme.Spacing, (int)(Theme.Spacing / 2), (int)(Theme.Spacing / 2)))
            .Fit();
}
