/*
 * Builds the node tree of the trait window from a TraitTreeLayout and connects it to UITrait. Tree
 * turns the layout's rows and columns into positions, draws a line for each follow-up trait found
 * in the data store and puts a clickable node on each place. A click on a node goes to its
 * TraitNode, while the buy button calls gettrait and the confirmation's accept button calls
 * executetrait. After the build, Wire hands UITrait its objects and sprites and gives each
 * TraitNode its link back to UITrait. Node names serve as lookup paths, and a trait's node is
 * named by its id.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.company;

/// <summary>
/// The "Trait" window of the HUD: the tree (built from the authored trait tree) on the left, the
/// selected trait above the company's summed effects on the right, and the purchase confirmation.
/// </summary>
public static class TraitWindow
{
    /// <summary>
    /// Margin and RowTop are distances to node centres, not edges: with NodeSize 96 a node in the
    /// first column begins at 80 - 48 = 32. RowGap leaves 104 free between the nodes of two rows.
    /// </summary>
    public const float Width = 1760, Height = 940, TreeWidth = 1100, NodeSize = 96, RowGap = 200, RowTop = 110, Margin = 80;
    /// <summary>
    /// The rows are built in advance, named Row0 to Row19. At 34 each they need 680, more than the
    /// summary's share of the window, hence the scrolling list.
    /// </summary>
    const int SummaryRows = 20;
    public const float SummaryRowHeight = 34;
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
    /// <summary>
    /// What the tree leaves of the width, 1760 - 1100 = 660, less the two outer paddings and the
    /// gap.
    /// </summary>
    static float SideWidth => Width - 2 * Theme.Padding - TreeWidth - Theme.Padding;

    [HudWindow("Trait")]
    public static UiNode Build()
    {
        UITrait? w = null;
        // One layout serves both the nodes and Wire, so the default selection is looked up among
        // the nodes that were really built.
        var tree = TraitTreeLayout.Shipped;
        var modal = HudScene.Modal("Trait", Width, Height, Ui.Header("Company traits", icon: "trait"),
            [
                Tree(tree, () => w).Anchor(0, 1).Size(TreeWidth, BodyHeight),
                Detail(() => w).Anchor(1, 1).Size(SideWidth, 500),
                Summary().Anchor(1, 0).Size(SideWidth, BodyHeight - 500 - Theme.Spacing),
            ]);
        // Added to the root after the panel, so that the question lies over the whole window; Wire
        // expects it there as Confirm.
        modal.Add(Confirm(() => w));
        return modal.With<UITrait>(t => w = t).Then(go => Wire(go.GetComponent<UITrait>()!, go.Transform, tree));
    }

    /// <summary>
    /// Runs on the finished objects, after UITrait has been added. Panel/Content must exist; the
    /// other paths leave a null field when they do not match.
    /// </summary>
    static void Wire(UITrait w, Transform root, TraitTreeLayout tree)
    {
        var content = root.Find("Panel/Content")!;
        w.detaillayout = content.Find("Detail")?.GameObject;
        w.summaryparent = content.Find("Summary")?.GameObject;
        w.confirm = root.Find("Confirm")?.GameObject;
        w.confirmtext = root.Find("Confirm/Panel/Text")?.GameObject;
        // The office, employee and develop fields share one sprite here and again for the detail
        // icons, so the three kinds of trait look alike in this window.
        w.officeicon = w.employeeicon = w.developicon = Sprite(Theme.Kit.TraitNodeOwned);
        w.blankicon = Sprite(Theme.Kit.TraitNodeLocked);
        w.officedetailicon = w.employeedetailicon = w.developdetailicon = Sprite(Theme.Kit.TraitNode);
        // The first trait of the first row is the default selection; an empty tree leaves the
        // field unset. The id is written with the invariant culture, exactly as Node names its
        // object, so that id 7 is found at Tree/Rows/Row0/7.
        if (tree.Rows.Count > 0 && tree.Rows[0].Count > 0)
            w.defaultselectedtrait = content.Find("Tree/Rows/Row0/" + tree.Rows[0][0].Id.ToString(CultureInfo.InvariantCulture))?.GameObject;
        // Inactive nodes are included, so a node hidden at build time gets its link too.
        foreach (var node in root.GameObject.GetComponentsInChildren<TraitNode>(true)) node.mainscript = w;
    }

    /// <summary>
    /// A picture that does not exist gives null, without Theme.Sprite being asked for it.
    /// </summary>
    static Sprite? Sprite(string path) => Resources.SpriteExists(path) ? Theme.Sprite(path) : null;

    // ---- The tree ----

    static Vector2 Place(TraitTreeLayout tree, int row, float col)
    {
        // The columns divide the width between the margins: 5 columns give (1100 - 160) / 4 = 235,
        // so column 2 lies at 80 + 470 = 550. The lower bound of 1 avoids dividing by zero in a
        // tree of one column.
        var unit = (TreeWidth - 2 * Margin) / Math.Max(1, tree.Columns - 1);
        // Measured from the top left corner with y pointing up, hence the minus: row 0 is at -110
        // and row 1 at -310.
        return new Vector2(Margin + col * unit, -(RowTop + row * RowGap));
    }

    static UiNode Tree(TraitTreeLayout tree, Func<UITrait?> w)
    {
        var lines = new List<UiNode>();
        // Without a data store no lines are drawn, but the nodes still appear, since they come
        // from the layout.
        var store = DataStore.Exists ? DataStore.Instance.traitlist : [];
        for (var r = 0; r < tree.Rows.Count; r++)
            foreach (var n in tree.Rows[r])
                foreach (var next in store.FirstOrDefault(t => t.ID == n.Id)?.nextrait ?? [])
                {
                    var row = tree.RowOf(next);
                    // A follow-up trait that has no place in the layout gets no line.
                    if (row < 0) continue;
                    // First throws when nothing matches, so this relies on RowOf naming the row
                    // that holds the trait.
                    var to = tree.Rows[row].First(p => p.Id == next);
                    lines.Add(Link($"Link{n.Id}-{next}", Place(tree, r, n.Col), Place(tree, row, to.Col)));
                }
        // Each row node is stretched over the whole tree, so positions from Place mean the same
        // point for a trait as for the ends of its lines.
        var rows = tree.Rows.Select((row, r) => new UiNode("Row" + r, row.Select(n => Node(n.Id, Place(tree, r, n.Col), w)).ToArray()).Stretch()).ToArray();
        // Links come before Rows so that the nodes cover the line ends, which run to the node
        // centres.
        return Ui.Inset("Tree",
            new UiNode("Links", [.. lines]).Stretch(),
            new UiNode("Rows", rows).Stretch());
    }

    static UiNode Link(string name, Vector2 from, Vector2 to)
    {
        // A line is a flat image as long as the distance, with its pivot at the left end so that
        // it turns about the starting point. From (80, -110) to (550, -310) the difference is
        // (470, -200), which gives a length of about 511 and a turn of about -23 degrees.
        var d = to - from;
        return Ui.Image(name, color: Theme.Line).Anchor(0, 1).Pivot(0, 0.5f).At(from.X, from.Y).Size(d.Magnitude, 6)
            .Then(go =>
            {
                // Atan2 returns radians and the rotation is set in degrees; a trait straight below
                // its predecessor gives -90.
                go.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
                go.GetComponent<UiImage>()!.RaycastTarget = false;
            });
    }

    static UiNode Stub(string name, float x, float y, float width, float height) =>
        Ui.Image(name, color: Theme.Line).At(x, y).Size(width, height).With<UiImage>(i => i.RaycastTarget = false);

    static UiNode Node(int id, Vector2 at, Func<UITrait?> w)
    {
        // A stub's centre lies half its length outside the node's edge: 48 + 7 = 55 from the
        // middle, so it covers 48 to 62 and touches the node without overlapping it.
        const float half = NodeSize / 2, stub = 14;
        return new UiNode(id.ToString(CultureInfo.InvariantCulture), [
            Ui.Kit("Selected", Theme.Kit.NodeSelected, Theme.RowSelected).Stretch(-10, -10, -10, -10).Inactive(),
            Ui.Image("Image", preserveAspect: true).Stretch(10, 10, 10, 10).With<UiImage>(i => i.RaycastTarget = false),
            Stub("Top", 0, half + stub / 2, 6, stub),
            Stub("Bottom", 0, -half - stub / 2, 6, stub),
            Stub("Left", -half - stub / 2, 0, stub, 6),
            Stub("Right", half + stub / 2, 0, stub, 6),
        ]).Anchor(0, 1).Pivot(0.5f, 0.5f).At(at.X, at.Y).Size(NodeSize, NodeSize)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.TraitNode, Theme.Paper))
          .With<Button>(b => Theme.Tint(b))
          .With<TraitNode>(n => n.traitid = id)
          .Then(go =>
          {
              // The handler needs both the id set above and the mainscript that Wire assigns
              // later; clicks arrive after the build, when both are in place.
              go.GetComponent<Button>()!.OnClick.AddListener(() => go.GetComponent<TraitNode>()!.setdetail());
              // The pop-in leaves the nodes' own opacity alone: it tells owned from open from closed.
              foreach (var g in go.GetComponentsInChildren<Graphic>(true)) g.GameObject.Tag = "Non";
          });
    }

    // ---- The detail and the summary ----

    static UiNode Amounted(string name, TextStyle style, Engine.Core.Color amount) =>
        Ui.Label(name, "", style: style).Layout(height: 40).Add(
            Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: amount).Stretch());

    /// <summary>
    /// The trait's band is 152 high, just enough for a description that starts at 52 and is 100
    /// high, and DetailLayout begins one spacing below it. The bottom margin of FooterHeight keeps
    /// the text clear of the button. Button and State fill the same area, so one has to be hidden
    /// while the other shows; State starts hidden.
    /// </summary>
    static UiNode Detail(Func<UITrait?> w) =>
        Ui.Inset("Detail",
            new UiNode("ContentLayout", [new UiNode("TextLayout", [
                new UiNode("TraitLayout", [
                    new UiNode("TraitIconLayout", [
                        Ui.Image("ImageBorder", Theme.Kit.TraitNode).Stretch().Add(Ui.Image("Image", preserveAspect: true).Stretch(12, 12, 12, 12)),
                    ]).Anchor(0, 1).Size(128, 128),
                    new UiNode("TraitDescLayout", [
                        Ui.Label("TraitName", "", style: TextStyle.Heading).Then(PeopleBand(0, 44)),
                        Ui.Label("TraitDesc", "", style: TextStyle.Small).Then(PeopleBand(52, 100))
                            .With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
                    ]).Stretch(128 + Theme.Spacing, 0, 0, 0),
                ]).Then(PeopleBand(0, 152)),
                Ui.Column("DetailLayout", 8,
                    Ui.Label("Point", "", style: TextStyle.Body, color: Theme.Research).Layout(height: 40),
                    new UiNode("Detail", [
                        Amounted("Effect", TextStyle.Small, Theme.Money).Then(PeopleBand(0, 40)),
                        Ui.Label("Cost", "Price in points", style: TextStyle.Small).Then(PeopleBand(48, 40)).Add(
                            Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Research).Stretch()),
                    ]).Layout(height: 96)).Stretch(0, 152 + Theme.Spacing, 0, 0),
            ]).Stretch()]).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, Theme.FooterHeight),
            new UiNode("ButtonLayout", [
                Ui.PrimaryButton("Button", "Buy trait", onClick: () => w()?.gettrait()).Stretch(),
                Ui.Label("State", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.InkSoft).Stretch().Inactive()
                    .Then(go => Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.InkSoft).Stretch().Build(go.Transform)),
            ]).Then(people.PeopleUi.BottomBand(Theme.ButtonHeight, Theme.Padding / 2)).Then(go =>
            {
                var rt = go.RectTransform!;
                // Set after BottomBand, to narrow the stretched band by one padding on each side.
                rt.SizeDelta = new Vector2(-2 * Theme.Padding, Theme.ButtonHeight);
            }));

    /// <summary>
    /// Takes the offset first and the height second, the reverse of TopBand: PeopleBand(52, 100)
    /// starts 52 down and is 100 high. Both are floats, so swapped arguments would still compile.
    /// </summary>
    static Action<GameObject> PeopleBand(float y, float height) => people.PeopleUi.TopBand(height, y);

    /// <summary>
    /// The list starts below the company name: one spacing, the 40 of the name and another spacing.
    /// Empty lies in the same parent as the list and starts hidden.
    /// </summary>
    static UiNode Summary() =>
        Ui.Inset("Summary",
            Ui.Label("CompanyName", "", style: TextStyle.Heading).Then(PeopleBand(Theme.Spacing, 40)).Then(go =>
            {
                var rt = go.RectTransform!;
                rt.SizeDelta = new Vector2(-2 * Theme.Padding, 40);
            }),
            // Every effect can be active at once: the rows keep their height and the list scrolls.
            new UiNode("Parent", [Ui.ScrollChain("Scroll", 2,
                Enumerable.Range(0, SummaryRows).Select(k => Amounted("Row" + k, TextStyle.Small, Theme.Money).Layout(height: SummaryRowHeight)).ToArray()).Stretch(),
                Ui.EmptyState("Empty", "No trait bought yet. What the traits do adds up here.", icon: "trait").Inactive()])
                .Stretch(Theme.Padding, 40 + 2 * Theme.Spacing, Theme.Padding, Theme.Spacing));

    /// <summary>
    /// Starts hidden, with the dimmer as first child so that the card lies over it.
    /// </summary>
    static UiNode Confirm(Func<UITrait?> w) =>
        new UiNode("Confirm", [Ui.Dimmer(), Ui.Card("Panel", 720, 340,
            Ui.Header("Buy this trait?", icon: "trait"),
            Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
            Ui.Footer(
                Ui.SecondaryButton("Cancel", "Cancel"),
                Ui.PrimaryButton("Accept", "Buy", onClick: () => w()?.executetrait())))]).Stretch().Inactive()
            .Then(go =>
            {
                // Cancel and the header's close button just hide the question, without calling
                // UITrait. Both paths must exist, as a missing button fails during the build.
                foreach (var path in new[] { "Panel/Footer/Cancel", "Panel/Header/CloseButton" })
                    go.Transform.Find(path)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => go.SetActive(false));
            });
}
