/*
 * Builds the ending sequence's object tree and connects it to the components that play it. Build
 * makes the canvas and hands it to Layout, which describes the nodes; Roll stacks the credit lines
 * into one column, with Line choosing the look and height of each. Once the components are
 * attached, Wire finds the nodes by path and gives them to UIExitEvent and CreditRoller, which
 * also hold each other. The node names are therefore part of the contract: renaming one means
 * changing its path in Wire.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.scenes;

/// <summary>
/// "CreditRoll": the chosen ending's picture under a night cover, the text band its lines are typed
/// in, the rolling credits and the Retirement game-over screen. A click anywhere (or Space, Return)
/// moves the sequence on; during the credits it skips to their end.
/// </summary>
public static class CreditRollScene
{
    public const string Name = "CreditRoll";
    const float BandHeight = 260, RollWidth = 1200;

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var canvas = Ui.Canvas("Canvas");
        Layout().Build(canvas.Transform);
    }

    /// <summary>
    /// Sibling order matters, as later nodes lie over earlier ones: Tap covers the text and the
    /// credits to catch clicks anywhere, and GameOver comes after it so that its own controls stay
    /// reachable. Tap's image has alpha 0, so it is invisible but still gives the button an area to
    /// hit. Wire must stay last in the chain, since it reads the components added before it.
    /// </summary>
    public static UiNode Layout() =>
        new UiNode("Exit",
        [
            Ui.Box("Backdrop", Theme.Night),
            Ui.Image("BG").Stretch().With<UiImage>(i => i.PreserveAspect = false),
            Ui.Box("TextBox", Theme.Night.WithAlpha(0.78f),
                Ui.Label("Text", "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Paper)
                    .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).Stretch(240, 40, 240, 70),
                Ui.Label("Hint", "Click to continue", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Line)
                    .Anchor(0.5f, 0).At(0, 20).Size(600, 40))
                .Anchor(0.5f, 0).Size(1920, BandHeight).With<UiImage>(i => i.RaycastTarget = false),
            Ui.Box("Transition", Theme.Night).With<UiImage>(i => i.RaycastTarget = false),
            new UiNode("Credits",
            [
                Ui.Box("Shade", Theme.Night.WithAlpha(0.86f)),
                new UiNode("Viewport", [Roll()]).Stretch().With<RectMask>(),
                // In the corner, clear of the rolling column.
                Ui.Label("Hint", "Click to skip", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Line)
                    .Anchor(1, 0).At(-Theme.Padding, Theme.Padding).Size(300, 40),
            ]).Stretch().Inactive(),
            new UiNode("OldCredits").Stretch().Inactive(),
            new UiNode("Tap").Stretch().With<UiImage>(i => i.Color = Theme.Night.WithAlpha(0)).With<Button>(),
            GameOverScreen.Screen().Then(go => go.Name = "GameOver").Inactive(),
        ]).Stretch().Tag("Exit").With<UIExitEvent>().With<CreditRoller>().With<EndingKeys>().Then(Wire);

    // The credits as one column that starts below the screen and rises; each line placed by hand,
    // so the column's height is known before it is ever shown.
    static UiNode Roll()
    {
        var lines = new List<UiNode>();
        var y = 0f;
        for (var i = 0; i < Credits.Lines.Length; i++)
        {
            var (kind, text) = Credits.Lines[i];
            var (node, height) = Line(i, kind, text);
            lines.Add(node.TopLeft(0, y, RollWidth, height));
            // Each line starts half a spacing below the last. With a gap g, a Title (140) followed
            // by a Name (44) puts the Name at 140 + g and leaves y at 184 + 2g, so the column's
            // height includes a gap after its last line.
            y += height + Theme.Spacing / 2;
        }
        // The top-centre pivot sits on the viewport's bottom-centre anchor, so the whole column
        // hangs just below the visible area at first.
        return new UiNode("Roll", lines.ToArray()).Anchor(0.5f, 0).Pivot(0.5f, 1).Size(RollWidth, y);
    }

    /// <summary>
    /// The second value is the height Roll reserves, so a larger text style needs a larger number
    /// here. Any other kind becomes an empty node of 120, a pause between blocks.
    /// </summary>
    static (UiNode, float) Line(int i, Credits.Kind kind, string text) => kind switch
    {
        Credits.Kind.Title => (Ui.Label("Line" + i, text, style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter, color: Theme.Paper), 140),
        Credits.Kind.Heading => (Ui.Label("Line" + i, text, style: TextStyle.Heading, align: TextAnchor.LowerCenter, color: Theme.Amber), 96),
        Credits.Kind.Name => (Ui.Label("Line" + i, text, style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.Paper), 44),
        Credits.Kind.Note => (Ui.Label("Line" + i, text, style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Line), 36),
        _ => (new UiNode("Line" + i), 120),
    };

    static void Wire(GameObject go)
    {
        var ev = go.GetComponent<UIExitEvent>()!;
        var roller = go.GetComponent<CreditRoller>()!;
        // The path must exist: a missing node throws here, while the scene is being built.
        GameObject F(string p) => go.Transform.Find(p)!.GameObject;
        ev.transition = F("Transition").GetComponent<UiImage>();
        ev.transitiondefaultcolor = Theme.Night;
        ev.exitbg = F("BG").GetComponent<UiImage>();
        ev.exittext = F("TextBox/Text").GetComponent<Text>();
        ev.credittext2 = F("Credits");
        ev.credittext = F("OldCredits");
        ev.gameover = F("GameOver");
        ev.roller = roller;
        roller.sequence = ev;
        roller.content = F("Credits/Viewport/Roll").Transform as RectTransform;
        F("Tap").GetComponent<Button>()!.OnClick.AddListener(ev.tap);
    }
}
