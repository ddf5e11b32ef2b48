/*
 * Builds the feature window as a tree of UiNode descriptions and ties it to the UIFeature3
 * component that runs it. Build lays out the tree, the detail and the overlays while that
 * component does not exist yet, so the button callbacks look it up only when they fire. Once the
 * objects are made, Build stores the component and Wire hands it the child objects it works on,
 * found by path. Node names are therefore a contract: Wire, FeatureNode3 and the close buttons
 * search for them as strings. The focus panel, the notices and the review panel start hidden and
 * carry their own way to close, and HoldButton turns pointer down and up into the two calls that
 * start and stop panning.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.state;
using Seedling.ui.results;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>
/// The "Feature" window of the HUD: the tree (built from the authored tree content) on the left, the
/// detail on the right, and over them the picker, the focus panel and the small notices.
/// </summary>
public static class FeatureWindow
{
    /// <summary>
    /// NodeWidth and NodeHeight size the boxes only. The places come from the authored tree
    /// content, so larger nodes can overlap unless those places are spread too.
    /// </summary>
    public const float Width = 1760, Height = 940, TreeWidth = 1080, NodeWidth = 150, NodeHeight = 64;
    /// <summary>
    /// What is left of the window's height under the header, after one gap below the header and one
    /// padding at the bottom. Tree and detail share it, so they end level.
    /// </summary>
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;

    /// <summary>
    /// Runs in two stages: first the description with its callbacks, then, when the objects are
    /// made, the storing of the component and the call to Wire. No callback can reach the window
    /// before the second stage.
    /// </summary>
    [HudWindow("Feature")]
    public static UiNode Build()
    {
        // The lambdas below capture this variable, not its present null. They see the component as
        // soon as it is assigned at the end, and until then the "?." makes a call do nothing.
        UIFeature3? w = null;
        // Read from disk on first use and then kept, so a changed file is not seen again while the
        // program runs. An empty tree still gives a working window, only without groups, nodes and
        // lines.
        var tree = FeatureTreeLayout.Shipped;
        // The detail gets what the tree leaves, less three paddings: 1760 - 1080 = 680 minus 3 *
        // Padding. Its blocks are laid out 580 wide, so a padding above 33 would make them stick
        // out of the panel.
        var modal = HudScene.Modal("Feature", Width, Height, Ui.Header("New feature", icon: "feature"),
            [
                TreeFrame(tree, () => w).Anchor(0, 1).Size(TreeWidth, BodyHeight),
                DetailPanel(() => w).Anchor(1, 1).Size(Width - TreeWidth - 3 * Theme.Padding, BodyHeight),
            ]);
        // The overlays are added to the window itself, beside its panel, and so cover the whole
        // window. Wire finds them directly under the root by the first name given here; "Focus
        // Confirm" starts without text because the question is filled in later.
        modal.Add(
            EmployeePickerView.Build("SelectEmployee", p => p.answer(), Height),
            FocusPanel("Split the focus", "feature", v => w?.setTech(v), v => w?.setUsability(v), v => w?.setAesthetic(v), () => w?.develop()),
            Notice("Confirm", "Abandon Confirm", "Abandon this development? Nothing is refunded.",
                Ui.DangerButton("Yes", "Abandon", onClick: () => w?.executeabandondproject())),
            Notice("Warn", "Not Enought Money", "Not enough money for this feature."),
            Notice("NoPoint", "Spend All Points", "Spend every focus point before you start."),
            Notice("FocusConfirm", "Focus Confirm", "",
                Ui.PrimaryButton("Yes", "Focus", onClick: () => w?.confirmfocus())),
            ReviewPanel());
        // With puts the component into w, which brings the callbacks above to life. Wire comes in
        // Then because it needs finished objects to search, which the node descriptions are not.
        return modal.With<UIFeature3>(f => w = f).Then(go => Wire(go.GetComponent<UIFeature3>()!, go.Transform));
    }

    /// <summary>
    /// Fills the window's references by searching the built objects. Apart from the content root, a
    /// path that matches nothing leaves its field null without an error here, so a node renamed or
    /// moved in the builders must be changed here too.
    /// </summary>
    static void Wire(UIFeature3 w, Transform root)
    {
        // The lookups below start from this object, so it has to exist: the "!" only quiets the
        // compiler, and a missing path would throw at the next line.
        var content = root.Find("Panel/Content")!;
        w.treeparent = content.Find("TreeFrame/TreeView/Tree");
        w.buttontoggle = content.Find("TreeFrame/ButtonToggle");
        // One entry per category in the enum's numeric order, not in the order of the file. A
        // category without a group in the tree still gets its entry, with a null feat. The match
        // works because TreeFrame names each group object after its category text.
        w.featgroup = Enum.GetValues<featurecategory>()
            .Select(c => new featuregroup { category = c, feat = w.treeparent?.Find(c.ToString()) }).ToArray();
        w.detail = content.Find("Detail");
        w.locked = content.Find("Detail/Locked");
        // The path repeats the nesting in DetailPanel step by step; putting another layout node in
        // between breaks the lookup.
        w.ReviewButton = content.Find("Detail/ContentLayout/Content/ButtonLayout/ReviewButton");
        w.answer = root.Find("AnswerPanel");
        w.selectemployee = root.Find("SelectEmployee");
        w.confirm = root.Find("Confirm");
        w.warn = root.Find("Warn");
        w.nopoint = root.Find("NoPoint");
        w.focusconfirm = root.Find("FocusConfirm");
        // Set only when the kit has the sprite; otherwise the field keeps the value it had, and no
        // lookup is made for a sprite that is not there.
        if (Resources.SpriteExists(Theme.Kit.FeatureNodeDisabled)) w.disabledfeature = Theme.Sprite(Theme.Kit.FeatureNodeDisabled);
        w.ReviewDetail = root.Find("ReviewDetail");
        // The picker reports through its own event, so the window is subscribed here: a choice
        // made in the picker leads on to goanswer. If the overlay or its component is missing, the
        // subscription is skipped.
        if (w.selectemployee?.GameObject.GetComponent<UIEmployeeResearchSelect2>() is { } picker)
            picker.develiopmarketing.AddListener(w.goanswer);
    }

    // ---- The tree ----

    static UiNode TreeFrame(FeatureTreeLayout tree, Func<UIFeature3?> w)
    {
        // A line is drawn only when both its ends are found, so one bad id costs one line and not
        // the window. Names are numbered after the filter: if the second of three lines is
        // dropped, the third becomes "Line1".
        var lines = tree.Lines.Select(l => (tree.Find(l.From), tree.Find(l.To))).Where(p => p.Item1 is not null && p.Item2 is not null)
            .Select((p, i) => Line("Line" + i, p.Item1!, p.Item2!)).ToArray();
        // Groups have no size, like the "Lines" node they stand beside, so an authored x and y
        // means the same spot for a node and for a line's end. The lines come first among the
        // children, which puts them behind the nodes.
        var groups = tree.Groups.Select(g => new UiNode(g.Category, g.Nodes.Select(n => Node(n, g.Category)).ToArray()).Size(0, 0)).ToArray();
        // The order matters: a toggle's position is the number passed to settoggle, so "Score"
        // sends 0 and "Trait" sends 4. The row below is sized for five toggles of 140 with four
        // gaps of 8, 732 in all, and must grow with this list.
        string[] toggles = ["Score", "Tech", "Usability", "Aesthetic", "Trait"];
        return new UiNode("TreeFrame", [
            new UiNode("TreeView", [
                new UiNode("Tree", [new UiNode("Lines", lines).Size(0, 0), .. groups]).Size(0, 0),
            ]).Stretch(0, ToggleHeight + 2 * Theme.Spacing, 0, 0).With<RectMask>().With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
            // The score toggles stand above the tree; the pan buttons sit on paper so the tree passes under them.
            Ui.Row("ButtonToggle", 8, toggles.Select((t, i) => Toggle(t, i, w)).ToArray())
                .Anchor(0, 1).At(0, -Theme.Spacing).Size(5 * 140 + 4 * 8, ToggleHeight)
                .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Panel, Theme.Paper)),
            Ui.Row("Pan", 8,
                PanButton("Left", "<", () => w()?.movex(-1), () => w()?.movex(0)),
                PanButton("Right", ">", () => w()?.movex(1), () => w()?.movex(0)),
                PanButton("Up", "^", () => w()?.movey(1), () => w()?.movey(0)),
                PanButton("Down", "v", () => w()?.movey(-1), () => w()?.movey(0)))
                .Anchor(1, 0).At(-Theme.Spacing, Theme.Spacing).Size(4 * 56 + 3 * 8, 56)
                .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Panel, Theme.Paper)),
        ]);
    }

    /// <summary>
    /// The tree view starts this far down plus two spacings, which keeps it clear of the toggle
    /// row. Toggle writes the same 48 out as a number, so change both together.
    /// </summary>
    const float ToggleHeight = 48;

    /// <summary>
    /// The index is fixed when the toggle is built, while the window is looked up at each click,
    /// since it does not exist yet at build time.
    /// </summary>
    static UiNode Toggle(string name, int index, Func<UIFeature3?> w) =>
        new UiNode(name, [
            new UiNode("BG", [Ui.Image("Image", color: Theme.Paper2).Stretch()]).Stretch(),
            Ui.Label("Text", name, style: TextStyle.Small, align: TextAnchor.MiddleCenter).Stretch(),
        ]).Size(140, 48).With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonSecondary, Theme.Paper)).With<Button>(b => Theme.Tint(b))
          .OnClick(() => w()?.settoggle(index));

    // Holding a pan button moves the tree; letting go stops it.
    static UiNode PanButton(string name, string glyph, Action press, Action release) =>
        Ui.SecondaryButton(name, glyph).Size(56, 56).Then(go => go.AddComponent<HoldButton>().Set(press, release));

    /// <summary>
    /// Draws the line as a thin image whose pivot is the middle of its left edge: it is placed on
    /// the first node, made as long as the distance and then turned about that point towards the
    /// second. From (0, 0) to (300, 400) it is 500 long and turned by about 53 degrees.
    /// </summary>
    static UiNode Line(string name, FeatureTreeLayout.NodePlace from, FeatureTreeLayout.NodePlace to)
    {
        // Both ends are in the tree's own coordinates. Two nodes on the same place give length 0
        // and angle 0, so nothing is seen and nothing fails.
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        return Ui.Image(name, color: Theme.Line).Pivot(0, 0.5f).At(from.X, from.Y).Size(length, 6)
            .Then(go =>
            {
                // Atan2 keeps the signs of both differences, so lines to the left or downwards
                // come out right too: dx = -100 and dy = 0 give 180 degrees. The factor turns its
                // radians into degrees.
                go.Transform.LocalRotation = MathF.Atan2(dy, dx) * 180 / MathF.PI;
                // The rectangle of a line runs under the nodes at both ends and across the tree,
                // and must not catch the pointer.
                go.GetComponent<UiImage>()!.RaycastTarget = false;
            });
    }

    /// <summary>
    /// Builds one feature's box. FeatureNode3 finds "Anim", "Selected" and "Feature Icon" among its
    /// children by these names, and takes the sprites and tints set here as the open and closed
    /// faces it later returns to, so a changed look here changes what Reset restores.
    /// </summary>
    static UiNode Node(FeatureTreeLayout.NodePlace place, string category)
    {
        // Enum.Parse throws on a text that names no category, which would stop the whole window
        // from being built. FeatureTreeLayout.Check lists such groups as faults.
        var cat = Enum.Parse<featurecategory>(category);
        // The category's colour is shaded for the box below and given the Dimmed opacity, so a
        // node starts with its box looking locked.
        var colour = UIFeature3.CategoryColour(cat);
        // A feature without a localized name shows its number instead, so the node can still be
        // told apart.
        var name = LocalizationHelper.getlocalizedfeaturename(place.Id) ?? place.Id.ToString();
        // The object is named by the feature's id. The badges, the progress bar and the closed
        // face start hidden. "Feature Icon" has no size, so it is not seen on the node, but
        // setdetail passes its image on to the window.
        return new UiNode(place.Id.ToString(), [
            Ui.Kit("BG", Theme.Kit.Panel, Theme.Paper).Stretch(4, 4, 4, 4).Inactive(),
            Ui.Kit("Selected", Theme.Kit.NodeSelected, Theme.Sky).Stretch(-6, -6, -6, -6).With<UiImage>(i => i.RaycastTarget = false).Inactive(),
            Ui.Image("Feature Icon", Theme.Icon("feature"), Theme.White).Anchor(0, 0.5f).At(8, 0).Size(0, 0),
            Ui.Label("Name", name, style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Ink).Stretch(8, 4, 8, 4)
                .With<Engine.UI.Text>(t => t.FontSize = Theme.SmallSize * 0.8f),
            new UiNode("Score", [Ui.Label("Ammount", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Paper).Stretch()])
                .Anchor(1, 1).At(10, 12).Size(52, 30).With<UiImage>(i => Theme.Apply(i, Theme.Kit.NodeScore, Theme.Ink)).Inactive(),
            new UiNode("Low", [Ui.Label("Text", "!", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Paper).Stretch()])
                .Anchor(0, 1).At(-10, 12).Size(28, 28).With<UiImage>(i => Theme.Apply(i, Theme.Kit.NotificationDot, Theme.Coral)).Inactive(),
            new UiNode("Research", [Ui.Label("Text", "R", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Paper).Stretch()])
                .Anchor(0, 0).At(-10, -12).Size(28, 28).With<UiImage>(i => Theme.Apply(i, Theme.Kit.NotificationDot, Theme.Research)).Inactive(),
            Ui.ProgressBar("Proggress", 0.5f).Anchor(0.5f, 0).At(0, 2).Size(NodeWidth - 24, 8).Inactive(),
            // The closed face as laid out: the wipe draws the face being left over the one arriving.
            Ui.Image("Anim", Theme.Kit.FeatureNodeDisabled, Theme.White).Stretch()
                .With<UiImage>(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.RaycastTarget = false; }).Inactive(),
        ]).At(place.X, place.Y).Size(NodeWidth, NodeHeight)
          .With<UiImage>(i => { Theme.Apply(i, Theme.Kit.ButtonSecondary, Theme.Paper2); i.Color = Theme.Shade(colour, 0.3f).WithAlpha(FeatureNode3.Dimmed); })
          .With<Button>(b => Theme.Tint(b))
          .With<FeatureNode3>(n => n.feat = place.Id)
          .Then(go =>
          {
              // The overload without arguments is the one a click uses, so selecting by hand asks
              // for the sound. The loop after it passes true to reach the hidden children as well,
              // such as "Selected" and "Anim", which would otherwise miss the tag.
              go.GetComponent<Button>()!.OnClick.AddListener(() => go.GetComponent<FeatureNode3>()!.setdetail());
              // The window's pop-in leaves the nodes' own opacity alone: it tells locked from open.
              foreach (var g in go.GetComponentsInChildren<Graphic>(true)) g.GameObject.Tag = "Non";
          });
    }

    // ---- The detail ----

    static UiNode Row(string name, string term, string text) =>
        new UiNode(name, [
            Ui.Label("Label", text, style: TextStyle.Small).Stretch(0, 0, 260, 0),
            Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(200, 0, 0, 0),
        ]).Layout(height: 40);

    /// <summary>
    /// Blocks are stacked by fixed offsets from the top: the feature with its hint ends at 258, the
    /// rows run from 270 to 540 and the focus block from 556 to 706. Six rows of 40 with five gaps
    /// of 4 need 260 of their 270, so a seventh row means moving the focus block down. The lowest
    /// 100 are kept free for the buttons.
    /// </summary>
    static UiNode DetailPanel(Func<UIFeature3?> w) =>
        new UiNode("Detail", [
            new UiNode("Patent").Inactive(),
            new UiNode("ContentLayout", [new UiNode("Content", [
                new UiNode("ContentLayout", [new UiNode("TextLayout", [
                    new UiNode("FeatureLayout", [
                        new UiNode("FeatureIconLayout", [
                            new UiNode("ImageBorder", [
                                Ui.Image("Image", Theme.Icon("feature"), Theme.White).Stretch(16, 16, 16, 16),
                                new UiNode("Score", [Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.Paper).Stretch()])
                                    .Anchor(1, 0).At(14, -10).Size(72, 36).With<UiImage>(i => Theme.Apply(i, Theme.Kit.NodeScore, Theme.Ink)).Inactive(),
                            ]).Stretch().With<UiImage>(i => Theme.Apply(i, Theme.Kit.Panel, Theme.Leaf)),
                        ]).Anchor(0, 1).Size(120, 120),
                        new UiNode("FeatureDescLayout", [
                            Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(440, 44),
                            Ui.Label("FeatureDesc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch(0, 52, 0, 0),
                        ]).Stretch(140, 0, 0, 0),
                        // The axis the feature leans on, by its icon and name; its letter is kept in "Value"
                        // but not drawn, as the icon already says it.
                        new UiNode("Hint", [
                            Ui.Label("Label", "Main focus", style: TextStyle.Small).Stretch(0, 0, 300, 0),
                            Ui.Label("Value", "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Technology)
                                .Anchor(0, 0.5f).At(150, 0).Size(40, 36).Inactive(),
                            Ui.Image("Icon", Theme.Icon("technology")).Anchor(0, 0.5f).At(150, 0).Size(32, 32),
                            Ui.Label("Axis", "", style: TextStyle.Small, color: Theme.Ink).Stretch(190, 0, 0, 0),
                        ]).Anchor(0, 0).At(0, -48).Size(440, 40),
                    ]).Anchor(0, 1).Place(0, -0, 580, 210),
                    new UiNode("DetailLayout", [Ui.Column("Detail", 4,
                        Row("DevelopmentCost", "Development Cost", "Development cost"),
                        Row("Stats", "Recommended Stats", "Recommended stats"),
                        Row("RecommendedEmployee", "Recommended Employee :", "Recommended staff"),
                        Row("DevelopmentTime", "Duration", "Duration"),
                        Row("Income", "Income", "Income per 1000 users"),
                        Row("MaintenanceCost", "Maintenance", "Upkeep per 1000 users"))]).Anchor(0, 1).Place(0, -270, 580, 270),
                    // The company's focus category: what it is, what this feature means for it, and its button.
                    new UiNode("FocusLayout", [
                        Ui.Label("Caption", "Company focus", style: TextStyle.Small).Anchor(0, 1).Size(200, 40),
                        Ui.Label("Value", "", style: TextStyle.Heading, color: Theme.Research).Anchor(0, 1).At(200, 0).Size(200, 40),
                        Ui.SecondaryButton("FocusButton", "", onClick: () => w()?.askfocus()).Anchor(1, 1).Size(240, 48).Inactive(),
                        Ui.Label("Note", "", style: TextStyle.Small, color: Theme.InkSoft, align: TextAnchor.UpperLeft).Stretch(0, 56, 0, 0),
                    ]).Anchor(0, 1).Place(0, -556, 580, 150),
                ]).Stretch()]).Stretch(0, 0, 0, 100),
                new UiNode("ButtonLayout", [
                    Ui.PrimaryButton("Button", "", onClick: () => w()?.selectEmployee()).Anchor(1, 0.5f).At(0, 0).Size(300, Theme.ButtonHeight),
                    Ui.SecondaryButton("ReviewButton", "Post-mortem", onClick: () => w()?.viewreview()).Anchor(0, 0.5f).Size(220, Theme.ButtonHeight).Inactive(),
                    new UiNode("Notif", [Ui.Label("Text", "", style: TextStyle.Small, color: Theme.Research, align: TextAnchor.MiddleLeft).Stretch()])
                        .Anchor(0, 0.5f).Size(560, 80).Inactive(),
                ]).Place(0, 0, 0, 100, bottom: true),
            ]).Stretch()]).Stretch(),
            new UiNode("Locked", [Ui.Label("Text", "Develop the features before it to unlock this one.", style: TextStyle.Small, align: TextAnchor.MiddleLeft, color: Theme.InkSoft).Stretch()])
                .Anchor(0, 0).At(0, 100).Size(560, 60).Inactive(),
        ]);

    /// <summary>
    /// Without bottom it is just At and Size, with y going down as a negative number from the top
    /// anchor its callers set. With bottom, x, y and width are ignored: the node spans its parent's
    /// lower edge and only height counts.
    /// </summary>
    static UiNode Place(this UiNode n, float x, float y, float width, float height, bool bottom = false) =>
        bottom ? n.Then(go =>
        {
            // Done in Then, because the rectangle can only be set on the finished object.
            var rt = go.RectTransform!;
            // The anchors run from the lower left to the lower right corner, so the width follows
            // the parent.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(0.5f, 0);
            // Between stretched anchors the size is what is added to the parent's width, so 0
            // means exactly as wide; the height is plain, as its two anchors lie level.
            rt.SizeDelta = new Vector2(0, height);
            rt.AnchoredPosition = Vector2.Zero;
        }) : n.At(x, y).Size(width, height);

    // ---- The focus split ----

    static UiNode Slider(string name, string term, Color colour, Action<float> set) =>
        new UiNode(name, [
            new UiNode("SliderName", [
                Ui.Label("Name", term, style: TextStyle.Body, color: colour).Anchor(0, 0.5f).Size(220, 40),
                Ui.Label("Previous Score", "", style: TextStyle.Small).Anchor(0, 0.5f).At(230, 0).Size(320, 40).Inactive(),
            ]).Anchor(0, 1).Size(560, 40),
            new UiNode("SliderLayout", [
                Ui.Slider("SliderShadow", 0, 10).Stretch(0, 0, 120, 0).Group(0.35f, false, false).Then(go => Dress(go, colour)).Inactive(),
                Ui.Slider("Slider", 0, 10).Stretch(0, 0, 120, 0).Then(go =>
                {
                    // The live slider and its faint shadow lie on the same rectangle and are
                    // dressed alike, so their handles can be compared at a glance.
                    Dress(go, colour);
                    // Only this slider reports its changes, as a value from 0 to 10; moving the
                    // shadow tells the caller nothing.
                    go.GetComponent<Slider>()!.OnValueChanged.AddListener(v => set(v));
                }),
                Ui.Label("SliderAmmount", "0%", style: TextStyle.Heading, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(110, 40),
            ]).Anchor(0, 0).Size(560, 60),
        ]).Layout(height: 110);

    // The track in the kit's colours, filled in the axis colour.
    static void Dress(GameObject slider, Color colour)
    {
        // Each part is looked up by its path in the slider and left as it is when missing, so a
        // slider without a handle, say, still gets its track and fill.
        if (slider.Transform.Find("Background")?.GameObject.GetComponent<UiImage>() is { } track) Theme.Apply(track, Theme.Kit.SliderTrack, Theme.Line);
        if (slider.Transform.Find("Fill Area/Fill")?.GameObject.GetComponent<UiImage>() is { } fill)
        {
            // The kit's look is applied first and the fill type set after it, so that Filled is
            // the type that stands whatever the look brings along.
            Theme.Apply(fill, Theme.Kit.SliderFill, colour);
            // Still filled to the value, as the kit's slider is.
            fill.Type = ImageType.Filled;
        }
        // The handle has the same colour on all axes; only the fill tells them apart.
        if (slider.Transform.Find("Handle Slide Area/Handle")?.GameObject.GetComponent<UiImage>() is { } handle) Theme.Apply(handle, Theme.Kit.SliderHandle, Theme.Ink);
    }

    /// <summary>
    /// The focus split over a set-up window ("AnswerPanel"): the job, three sliders of 0 to 10, the
    /// expected output and the points left; "Back" closes it and "Develop" is <paramref name="start"/>.
    /// With <paramref name="bestSplit"/>, a "BestSplit" button sets the split the forecast counts on.
    /// </summary>
    public static UiNode FocusPanel(string title, string icon, Action<float> tech, Action<float> usability, Action<float> aesthetic, Action start, Action? bestSplit = null)
    {
        // The names and colours are matched by position, and the names also become the objects'
        // names under "Output". A name added without its colour would run past the end of the
        // second array.
        string[] outs = ["Tech", "Usability", "Aesthetic"];
        Color[] colours = [Theme.Technology, Theme.Usability, Theme.Aesthetics];
        // The lower part is 1216 wide: sliders from 0 to 580, output from 656 to 956 and points
        // left from 996 to 1216, so a wider block must fit those gaps. The labels hold only
        // starting text; this method does not compute output, points or forecast. Without
        // bestSplit the footer has just its two fixed buttons.
        var card = Ui.Card("Panel", 1280, 700,
            Ui.Header(title, icon: icon),
            new UiNode("Content", [new UiNode("ContentLayout", [new UiNode("TextLayout", [
                new UiNode("TopPanel", [
                    new UiNode("Properties", [new UiNode("FeatureProp", [
                        Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(760, 44),
                        new UiNode("Scroll", [new UiNode("DynamicList", [new UiNode("Panel", [
                            Ui.Label("Desc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch()]).Stretch()]).Stretch()]).Stretch(0, 52, 0, 0),
                    ]).Stretch()]).Stretch(0, 0, 360, 0),
                    new UiNode("Parameter", [
                        LineOf("Stats", "Recommended Stats", "Recommended stats").Anchor(1, 1).Size(340, 44),
                        LineOf("Employee", "Recommended Employee :", "Recommended staff").Anchor(1, 1).At(0, -52).Size(340, 44),
                    ]).Stretch(),
                ]).Anchor(0.5f, 1).Size(1216, 150),
                new UiNode("BottomPanel", [
                    new UiNode("Stats", [Ui.Column("Stats", 8,
                        Slider("TechSlider", "Tech", Theme.Technology, tech),
                        Slider("UsabilitySlider", "Usability", Theme.Usability, usability),
                        Slider("AestheticSlider", "Aesthetic", Theme.Aesthetics, aesthetic))]).Anchor(0, 1).Size(580, 330),
                    new UiNode("Output", [
                        Ui.Label("Title", "Expected output", style: TextStyle.Heading).Anchor(0, 1).Size(300, 40),
                        Ui.Column("Stats", 8, outs.Select((o, i) => Ui.Label(o, "0", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: colours[i]).Layout(height: 44)
                            .Add(Ui.Label("Caption", o, style: TextStyle.Small).Stretch())).ToArray()).Stretch(0, 56, 0, 0),
                    ]).Anchor(1, 1).At(-260, 0).Size(300, 200),
                    new UiNode("Motivation", [new UiNode("Motivation", [
                        Ui.Label("Caption", "Points left", style: TextStyle.Small).Anchor(0, 1).Size(220, 32),
                        Ui.Label("Text", "100%", style: TextStyle.Heading, align: TextAnchor.MiddleRight).Anchor(1, 1).Size(120, 32),
                        new UiNode("Image", [Ui.Kit("Value", Theme.Kit.ProgressFill, Theme.Amber).With<UiImage>(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; })])
                            .Anchor(0, 0).Size(220, Theme.ProgressHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.ProgressTrack, Theme.Paper2)),
                    ]).Stretch()]).Anchor(1, 1).Size(220, 80),
                    // A contract's expected score with the split as it stands.
                    Ui.Label("Forecast", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Anchor(1, 1).At(0, -224).Size(560, 44).Inactive(),
                ]).Anchor(0.5f, 0).Size(1216, 370),
            ]).Stretch()]).Stretch()]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
            Ui.Footer([
                .. bestSplit is null ? Array.Empty<UiNode>() : [Ui.SecondaryButton("BestSplit", "Best split", onClick: bestSplit)],
                Ui.SecondaryButton("Back", "Back"),
                Ui.PrimaryButton("Develop", "Start", onClick: start)]));
        // Built hidden; whoever opens the panel has to activate it.
        return new UiNode("AnswerPanel", [Ui.Dimmer(), card]).Stretch().Inactive()
            .Then(go =>
            {
                // Header cross and "Back" both only hide the panel, so its objects and listeners
                // stay for the next time. "Develop" is not among them: it runs start and does not
                // close the panel by itself.
                foreach (var path in new[] { "Panel/Header/CloseButton", "Panel/Footer/Back" })
                    if (go.Transform.Find(path)?.GameObject.GetComponent<Button>() is { } close)
                        close.OnClick.AddListener(() => go.SetActive(false));
            });
    }

    /// <summary>
    /// The value spans the whole line and is set to the right, while the label stops 60 short of
    /// that edge to leave it room.
    /// </summary>
    static UiNode LineOf(string name, string term, string text) =>
        new UiNode(name, [
            Ui.Label("Label", text, style: TextStyle.Small).Stretch(0, 0, 60, 0),
            Ui.Label("Value", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight).Stretch(),
        ]);

    /// <summary>A small notice over the window with its OK button (and an action, when given).</summary>
    public static UiNode Notice(string name, string term, string text, UiNode? action = null)
    {
        UiNode? self = null;
        // The object is named "OK" in either case, since the listener below looks for it by that
        // name; only the caption changes to "Cancel" when there is an action to decline.
        var footer = new List<UiNode> { Ui.SecondaryButton("OK", action is null ? "OK" : "Cancel") };
        if (action is not null) footer.Add(action);
        // Only the "OK" button is given the listener that hides the notice. An action button does
        // what its own callback does, so that callback has to see to closing the notice.
        self = new UiNode(name, [Ui.Dimmer(), Ui.Card("Panel", 720, 300,
            Ui.Label("Text", text, style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, Theme.FooterHeight),
            Ui.Footer([.. footer]))]).Stretch().Inactive()
            .Then(go => go.Transform.Find("Panel/Footer/OK")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => go.SetActive(false)));
        return self;
    }

    /// <summary>A post-mortem shown over a set-up window ("ReviewDetail"), closed by its header.</summary>
    public static UiNode ReviewPanel() =>
        new UiNode("ReviewDetail", [Ui.Dimmer(), ReportView.Evaluation("Panel", 1280, 640, closable: true)]).Stretch().Inactive()
            .Then(go =>
            {
                // Closing hides the panel and keeps it for the next report. The listener is added
                // only if the report view has a close button at this path.
                if (go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
                    close.OnClick.AddListener(() => go.SetActive(false));
            });
}

/// <summary>A button that acts while it is held down and once more when let go.</summary>
public class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Both are null until Set is called, and pointer events before that do nothing.
    /// </summary>
    Action? press, release;

    /// <summary>
    /// Returns itself so that it can follow AddComponent in one expression. A second call replaces
    /// both actions.
    /// </summary>
    public HoldButton Set(Action onPress, Action onRelease)
    {
        press = onPress;
        release = onRelease;
        return this;
    }

    /// <summary>
    /// Called once when the pointer goes down, not again on each frame it is held. A lasting effect
    /// has to be kept up by the action's target until release ends it, as movex(1) and then
    /// movex(0) do for panning.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => press?.Invoke();
    public void OnPointerUp(PointerEventData e) => release?.Invoke();
}
