using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.scenes;

/// <summary>The house text styles (sizes and colours in <see cref="Theme"/>).</summary>
public enum TextStyle { Body, Small, Heading, WindowTitle, TitleArt, HudNumber, Button }

/// <summary>
/// One UI object to be built: its name, place, components and children. Nodes are plain descriptions
/// until <see cref="Build"/>, so a window reads as one nested expression of the tree it makes.
/// </summary>
public sealed class UiNode
{
    readonly List<UiNode> children = new();
    readonly List<Action<GameObject>> steps = new();
    readonly List<Action<GameObject>> afterChildren = new();
    Action<RectTransform>? place;
    bool inactive;
    string? tag;

    internal UiNode(string name, IEnumerable<UiNode>? kids = null)
    {
        Name = name;
        if (kids is not null) children.AddRange(kids);
    }

    public string Name { get; }

    /// <summary>Adds children after those given at creation.</summary>
    public UiNode Add(params UiNode[] nodes) { children.AddRange(nodes); return this; }

    /// <summary>Fixed size, anchored at the parent's centre (or where <see cref="Anchor"/> says); also the size a row or column gives it.</summary>
    public UiNode Size(float width, float height)
    {
        Place(rt => rt.SizeDelta = new Vector2(width, height));
        return With<LayoutElement>(le => { le.PreferredWidth = width; le.PreferredHeight = height; });
    }

    /// <summary>Offset of the pivot from the anchor, in canvas units (y up).</summary>
    public UiNode At(float x, float y) => Place(rt => rt.AnchoredPosition = new Vector2(x, y));

    /// <summary>Anchors and pivot at one point of the parent: (0, 0) bottom-left … (1, 1) top-right.</summary>
    public UiNode Anchor(float x, float y) => Place(rt => { rt.AnchorMin = rt.AnchorMax = new Vector2(x, y); rt.Pivot = new Vector2(x, y); });

    public UiNode Pivot(float x, float y) => Place(rt => rt.Pivot = new Vector2(x, y));

    /// <summary>Covers the parent, keeping the given margins.</summary>
    public UiNode Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) => Place(rt =>
    {
        rt.Stretch();
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    });

    /// <summary>Built switched off (a window shown later).</summary>
    public UiNode Inactive() { inactive = true; return this; }

    public UiNode Tag(string value) { tag = value; return this; }

    /// <summary>Adds a component and sets it up.</summary>
    public UiNode With<T>(Action<T>? setup = null) where T : Component
    {
        steps.Add(go =>
        {
            var c = go.GetComponent<T>() ?? go.AddComponent<T>();
            setup?.Invoke(c);
        });
        return this;
    }

    /// <summary>Runs once the node's children exist (to wire them to the node's behaviours).</summary>
    public UiNode Then(Action<GameObject> wire) { afterChildren.Add(wire); return this; }

    public UiNode Color(UiColor color) => Then(go => { if (go.GetComponent<Graphic>() is { } g) g.Color = color; });

    /// <summary>The size a layout group gives this node (a negative value leaves it to the content).</summary>
    public UiNode Layout(float width = -1, float height = -1, float flexibleWidth = -1, float flexibleHeight = -1) => With<LayoutElement>(le =>
    {
        le.PreferredWidth = width;
        le.PreferredHeight = height;
        le.FlexibleWidth = flexibleWidth;
        le.FlexibleHeight = flexibleHeight;
    });

    /// <summary>Grows the node to its content's preferred size.</summary>
    public UiNode Fit(bool horizontal = false, bool vertical = true) => With<ContentSizeFitter>(f =>
    {
        f.HorizontalFit = horizontal ? FitMode.PreferredSize : FitMode.Unconstrained;
        f.VerticalFit = vertical ? FitMode.PreferredSize : FitMode.Unconstrained;
    });

    public UiNode Group(float alpha = 1, bool interactable = true, bool blocksRaycasts = true) => With<CanvasGroup>(g =>
    {
        g.Alpha = alpha;
        g.Interactable = interactable;
        g.BlocksRaycasts = blocksRaycasts;
    });

    public UiNode OnClick(Action action) => Then(go => go.GetComponent<Button>()?.OnClick.AddListener(action));

    UiNode Place(Action<RectTransform> p) { place += p; return this; }

    internal UiNode Step(Action<GameObject> s) { steps.Add(s); return this; }

    /// <summary>Makes the object tree under <paramref name="parent"/> (null: at the scene root).</summary>
    public GameObject Build(Transform? parent)
    {
        var go = new GameObject(Name, typeof(RectTransform));
        if (parent is not null) go.Transform.SetParent(parent, false);
        if (tag is not null) go.Tag = tag;
        var rt = go.RectTransform!;
        place?.Invoke(rt);
        foreach (var s in steps) s(go);
        foreach (var c in children) c.Build(go.Transform);
        foreach (var a in afterChildren) a(go);
        if (inactive) go.SetActive(false);
        return go;
    }
}

/// <summary>
/// The window builder's vocabulary. Each helper makes a node with the usual parts of its widget,
/// named as the game's code finds them ("Text", "Label", "Checkmark", "Placeholder", "Viewport",
/// "Content"…), in the house look; a node's own calls change what differs.
/// </summary>
public static class Ui
{
    public static readonly UiColor Ink = Theme.Ink;
    public static readonly UiColor Paper = Theme.Paper;
    public static readonly UiColor Accent = Theme.Leaf;
    public static readonly UiColor Faint = Theme.InkSoft;
    public static readonly UiColor Field = Theme.White;

    /// <summary>Turns a term into the text shown; the localisation layer replaces it (the term itself until then).</summary>
    public static Func<string, string> Terms { get; set; } = term => term;

    /// <summary>A screen-space canvas scaled from 1920×1080.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = matchWidthOrHeight;
        return go;
    }

    /// <summary>A window: a full-canvas object holding <paramref name="children"/>, built under the canvas.</summary>
    public static GameObject Window(GameObject canvas, string name, params UiNode[] children) =>
        new UiNode(name, children).Stretch().Build(canvas.Transform);

    /// <summary>A plain container (covers its parent until sized).</summary>
    public static UiNode Panel(string name, params UiNode[] children) => new UiNode(name, children).Stretch();

    /// <summary>A panel with a background: a sprite, or a flat colour.</summary>
    public static UiNode Box(string name, UiColor color, params UiNode[] children) =>
        new UiNode(name, children).Stretch().With<UiImage>(i => i.Color = color);

    public static UiNode Image(string name, string? sprite = null, UiColor? color = null, bool preserveAspect = false) =>
        new UiNode(name).Size(100, 100).With<UiImage>(i =>
        {
            if (sprite is not null) i.Sprite = Resources.Load<Sprite>(sprite);
            if (color is { } c) i.Color = c;
            i.PreserveAspect = preserveAspect;
        });

    /// <summary>A text: fixed <paramref name="text"/>, or the translation of <paramref name="term"/>.</summary>
    public static UiNode Text(string name, string? text = null, string? term = null, float size = 32,
        TextAnchor align = TextAnchor.MiddleLeft, UiColor? color = null, bool bold = false) =>
        new UiNode(name).Stretch().With<UiText>(t =>
        {
            t.Value = term is not null ? Terms(term) : text ?? "";
            t.FontSize = size;
            t.Alignment = align;
            t.Color = color ?? Ink;
            t.RaycastTarget = false;
            if (bold) t.Font = Font.Bold;
        });

    /// <summary>A button with a caption child "Text" (or a sprite and no caption).</summary>
    public static UiNode Button(string name, string? text = null, string? sprite = null, Action? onClick = null, string? term = null, float size = 30)
    {
        var node = new UiNode(name).Size(260, 64).With<UiImage>(i =>
        {
            if (sprite is not null) i.Sprite = Resources.Load<Sprite>(sprite);
            else i.Color = Accent;
        }).With<Engine.UI.Button>();
        if (text is not null || term is not null)
            node.Add(Text("Text", text, term, size, TextAnchor.MiddleCenter, Paper));
        if (onClick is not null) node.OnClick(onClick);
        return node;
    }

    /// <summary>A check box ("Background" / "Checkmark") with a "Label".</summary>
    public static UiNode Toggle(string name, string label, bool isOn = false, float size = 30) =>
        new UiNode(name,
        [
            new UiNode("Background", [Box("Checkmark", Accent).Stretch(8, 8, 8, 8)]).Anchor(0, 0.5f).Size(48, 48).With<UiImage>(i => i.Color = Field),
            Text("Label", label, size: size).Stretch(64, 0, 0, 0),
        ]).Size(320, 56).Then(go =>
        {
            // The label takes clicks too, as a player expects of a check box's caption.
            go.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.RaycastTarget = true;
            var t = go.AddComponent<Engine.UI.Toggle>();
            t.TargetGraphic = go.Transform.Find("Background")!.GameObject.GetComponent<UiImage>();
            t.Graphic = go.Transform.Find("Background/Checkmark")!.GameObject.GetComponent<UiImage>();
            t.SetIsOnWithoutNotify(isOn);
        });

    /// <summary>A horizontal slider: "Background", "Fill Area"/"Fill", "Handle Slide Area"/"Handle".</summary>
    public static UiNode Slider(string name, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false) =>
        new UiNode(name,
        [
            Box("Background", Faint).Stretch(0, 20, 0, 20),
            new UiNode("Fill Area", [Box("Fill", Accent)]).Stretch(0, 20, 0, 20),
            new UiNode("Handle Slide Area", [new UiNode("Handle").Size(32, 0).With<UiImage>(i => i.Color = Ink)]).Stretch(16, 0, 16, 0),
        ]).Size(400, 48).Then(go =>
        {
            var s = go.AddComponent<Engine.UI.Slider>();
            s.FillRect = go.Transform.Find("Fill Area/Fill") as RectTransform;
            s.HandleRect = go.Transform.Find("Handle Slide Area/Handle") as RectTransform;
            s.TargetGraphic = s.HandleRect!.GameObject.GetComponent<UiImage>();
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });

    /// <summary>A dropdown: the chosen option in "Label", an "Arrow", the list opened on click.</summary>
    public static UiNode Dropdown(string name, params string[] options) =>
        new UiNode(name,
        [
            Text("Label", size: 30).Stretch(16, 0, 56, 0),
            Text("Arrow", "\u25BC", size: 24, align: TextAnchor.MiddleCenter).Anchor(1, 0.5f).Size(56, 56),
        ]).Size(400, 64).With<UiImage>(i => i.Color = Field).Then(go =>
        {
            var d = go.AddComponent<Engine.UI.Dropdown>();
            d.CaptionText = go.Transform.Find("Label")!.GameObject.GetComponent<UiText>();
            d.AddOptions(options);
        });

    /// <summary>A one-line text field with "Placeholder" and "Text".</summary>
    public static UiNode InputField(string name, string placeholder = "", int characterLimit = 0, float size = 30) =>
        new UiNode(name,
        [
            Text("Placeholder", placeholder, size: size, color: Faint).Stretch(16, 0, 16, 0),
            Text("Text", size: size).Stretch(16, 0, 16, 0),
        ]).Size(400, 64).With<UiImage>(i => i.Color = Field).Then(go =>
        {
            var f = go.AddComponent<Engine.UI.InputField>();
            f.TextComponent = go.Transform.Find("Text")!.GameObject.GetComponent<UiText>();
            f.TextComponent!.HorizontalOverflow = HorizontalWrapMode.Overflow;
            f.Placeholder = go.Transform.Find("Placeholder")!.GameObject.GetComponent<UiText>();
            f.CharacterLimit = characterLimit;
        });

    /// <summary>
    /// A vertical scroll view: "Viewport" (clipping) › "Content" (a column that grows with its rows)
    /// and "Scrollbar Vertical" › "Sliding Area" › "Handle".
    /// </summary>
    public static UiNode ScrollList(string name, float spacing, params UiNode[] rows) =>
        new UiNode(name,
        [
            new UiNode("Viewport",
            [
                new UiNode("Content", rows).Anchor(0.5f, 1).Place(rt => { rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.SizeDelta = Vector2.Zero; })
                    .With<VerticalLayoutGroup>(l => { l.Spacing = spacing; l.ChildControlWidth = l.ChildControlHeight = true; l.ChildForceExpandWidth = true; })
                    .Fit(),
            ]).Stretch(0, 0, 24, 0).With<RectMask>().With<UiImage>(i => i.Color = Paper),
            new UiNode("Scrollbar Vertical",
            [
                new UiNode("Sliding Area", [new UiNode("Handle").Stretch().With<UiImage>(i => i.Color = Faint)]).Stretch(4, 4, 4, 4),
            ]).Place(rt => { rt.AnchorMin = new Vector2(1, 0); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(1, 0.5f); rt.SizeDelta = new Vector2(24, 0); rt.AnchoredPosition = Vector2.Zero; })
              .With<UiImage>(i => i.Color = new UiColor(0.85f, 0.86f, 0.86f)),
        ]).Size(400, 300).Then(go =>
        {
            var bar = go.Transform.Find("Scrollbar Vertical")!.GameObject.AddComponent<Scrollbar>();
            bar.Direction = SliderDirection.BottomToTop;
            bar.HandleRect = go.Transform.Find("Scrollbar Vertical/Sliding Area/Handle") as RectTransform;
            bar.TargetGraphic = bar.HandleRect!.GameObject.GetComponent<UiImage>();
            var s = go.AddComponent<ScrollRect>();
            s.Horizontal = false;
            s.Viewport = go.Transform.Find("Viewport") as RectTransform;
            s.Content = go.Transform.Find("Viewport/Content") as RectTransform;
            s.VerticalScrollbar = bar;
        });

    /// <summary>Children side by side at their preferred sizes (see <see cref="UiNode.Size"/>, <see cref="UiNode.Layout"/>).</summary>
    public static UiNode Row(string name, float spacing, params UiNode[] children) =>
        new UiNode(name, children).Stretch().With<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = spacing;
            l.ChildAlignment = TextAnchor.MiddleLeft;
            l.ChildControlWidth = l.ChildControlHeight = true;
        });

    /// <summary>Children one under another, as wide as the column, each at its preferred height.</summary>
    public static UiNode Column(string name, float spacing, params UiNode[] children) =>
        new UiNode(name, children).Stretch().With<VerticalLayoutGroup>(l =>
        {
            l.Spacing = spacing;
            l.ChildAlignment = TextAnchor.UpperLeft;
            l.ChildControlWidth = l.ChildControlHeight = true;
            l.ChildForceExpandWidth = true;
        });

    /// <summary>Children in cells of one size.</summary>
    public static UiNode Grid(string name, float cellWidth, float cellHeight, float spacing, params UiNode[] children) =>
        new UiNode(name, children).Stretch().With<GridLayoutGroup>(g => { g.CellSize = new Vector2(cellWidth, cellHeight); g.Spacing = new Vector2(spacing, spacing); });


    // ---- The house anatomy: every window is made of these, so the look lives in one place. ----

    /// <summary>A text in one of the house styles: the size, weight and colour come from the theme.</summary>
    public static UiNode Label(string name, string? text = null, string? term = null, TextStyle style = TextStyle.Body,
        TextAnchor align = TextAnchor.MiddleLeft, UiColor? color = null)
    {
        var (size, bold, tint) = style switch
        {
            TextStyle.TitleArt => (Theme.TitleArtSize, true, Theme.LeafDark),
            TextStyle.WindowTitle => (Theme.WindowTitleSize, true, Theme.Ink),
            TextStyle.Heading => (Theme.HeadingSize, true, Theme.LeafDark),
            TextStyle.Small => (Theme.SmallSize, false, Theme.InkSoft),
            TextStyle.HudNumber => (Theme.HudNumberSize, true, Theme.Paper),
            TextStyle.Button => (Theme.BodySize, true, Theme.Paper),
            _ => (Theme.BodySize, false, Theme.Ink),
        };
        return Text(name, text, term, size, align, color ?? tint, bold).With<UiText>(t => t.Font = bold ? Theme.BoldFont : Theme.RegularFont);
    }

    /// <summary>An image showing a kit sprite sliced, or the flat fall-back colour while the art is missing.</summary>
    public static UiNode Kit(string name, string sprite, UiColor fallback, params UiNode[] children) =>
        new UiNode(name, children).Stretch().With<UiImage>(i => Theme.Apply(i, sprite, fallback));

    /// <summary>The modal dimmer: covers the screen behind a window and takes the clicks that miss it.</summary>
    public static UiNode Dimmer(string name = "Dimmer") => Kit(name, Theme.Kit.Dimmer, Theme.Dimmer);

    /// <summary>A paper panel with its border and shadow, centred at the given size.</summary>
    public static UiNode Card(string name, float width, float height, params UiNode[] children) =>
        Kit(name, Theme.Kit.Panel, Theme.Paper, children).Place(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Half;
            rt.SizeDelta = new Vector2(width, height);
            rt.AnchoredPosition = Vector2.Zero;
        });

    /// <summary>The header band along a panel's top: an optional icon, the title, the round close button.</summary>
    public static UiNode Header(string? text = null, string? term = null, string? icon = null, string closeName = "CloseButton", string titleName = "Title")
    {
        var left = Theme.Padding;
        var kids = new List<UiNode>();
        if (icon is not null)
        {
            kids.Add(Image("Icon", Theme.Icon(icon)).Anchor(0, 0.5f).At(Theme.Padding, 0).Size(Theme.IconSize, Theme.IconSize));
            left += Theme.IconSize + Theme.Spacing;
        }
        kids.Add(Label(titleName, text, term, TextStyle.WindowTitle).Stretch(left, 0, Theme.HeaderHeight + Theme.Spacing, 0));
        if (closeName.Length > 0) kids.Add(CloseButton(closeName));
        return new UiNode("Header", kids).Place(rt =>
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, Theme.HeaderHeight);
            rt.AnchoredPosition = Vector2.Zero;
        });
    }

    /// <summary>The area under the header and above the footer, inside the padding.</summary>
    public static UiNode Body(string name, bool footer, params UiNode[] children) =>
        new UiNode(name, children).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, footer ? Theme.FooterHeight : Theme.Padding);

    /// <summary>The footer band: its buttons right-aligned, the primary action last (bottom right).</summary>
    public static UiNode Footer(params UiNode[] buttons) =>
        new UiNode("Footer", buttons).Place(rt =>
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(0.5f, 0);
            rt.SizeDelta = new Vector2(-2 * Theme.Padding, Theme.FooterHeight);
            rt.AnchoredPosition = Vector2.Zero;
        }).With<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = Theme.Spacing;
            l.ChildAlignment = TextAnchor.MiddleRight;
            l.ChildControlWidth = l.ChildControlHeight = true;
        });

    /// <summary>
    /// A whole modal window: the dimmer, and a centred card with header, body and (when buttons are
    /// given) footer. The Part-named children go in <paramref name="body"/>.
    /// </summary>
    public static UiNode Modal(string name, float width, float height, UiNode header, UiNode[] body, params UiNode[] footer)
    {
        var card = Card("Panel", width, height, header, Body("Content", footer.Length > 0, body));
        if (footer.Length > 0) card.Add(Footer(footer));
        return new UiNode(name, [Dimmer(), card]).Stretch();
    }

    /// <summary>The main action (leaf), the secondary (paper with a line border) and the destructive one (coral).</summary>
    public static UiNode PrimaryButton(string name, string? text = null, string? term = null, Action? onClick = null) =>
        KitButton(name, Theme.Kit.ButtonPrimary, Theme.Leaf, Theme.Paper, text, term, onClick);

    public static UiNode SecondaryButton(string name, string? text = null, string? term = null, Action? onClick = null) =>
        KitButton(name, Theme.Kit.ButtonSecondary, Theme.Paper2, Theme.Ink, text, term, onClick);

    public static UiNode DangerButton(string name, string? text = null, string? term = null, Action? onClick = null) =>
        KitButton(name, Theme.Kit.ButtonDanger, Theme.Coral, Theme.Paper, text, term, onClick);

    /// <summary>The round close button of a header.</summary>
    public static UiNode CloseButton(string name = "CloseButton") =>
        new UiNode(name, [Image("Icon", Theme.Icon("close")).Stretch(12, 12, 12, 12)])
            .Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(Theme.IconSize, Theme.IconSize)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonClose, Theme.Paper2))
            .With<Engine.UI.Button>(b => Theme.Tint(b));

    /// <summary>A button showing only an icon (every such control carries a tooltip term).</summary>
    public static UiNode IconButton(string name, string icon, float size = Theme.ButtonHeight) =>
        new UiNode(name, [Image("Icon", Theme.Icon(icon)).Stretch(8, 8, 8, 8)]).Size(size, size)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonSecondary, Theme.Paper2))
            .With<Engine.UI.Button>(b => Theme.Tint(b));

    /// <summary>A progress bar: "Fill" on its track, amber (leaf when finished, coral when failed, set by the caller).</summary>
    public static UiNode ProgressBar(string name, float value = 0) =>
        new UiNode(name, [Kit("Fill", Theme.Kit.ProgressFill, Theme.Amber).With<UiImage>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = value;
        })]).Size(400, Theme.ProgressHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.ProgressTrack, Theme.Paper2));

    /// <summary>An icon of the icon set at its size.</summary>
    public static UiNode Icon(string name, string icon, float size = Theme.IconSize) => Image(name, Theme.Icon(icon)).Size(size, size);

    static UiNode KitButton(string name, string sprite, UiColor fallback, UiColor textColor, string? text, string? term, Action? onClick)
    {
        var node = new UiNode(name).Size(260, Theme.ButtonHeight)
            .With<UiImage>(i => Theme.Apply(i, sprite, fallback))
            .With<Engine.UI.Button>(b => Theme.Tint(b));
        if (text is not null || term is not null)
            node.Add(Label("Text", text, term, TextStyle.Button, TextAnchor.MiddleCenter, textColor).Stretch(Theme.Spacing, 0, Theme.Spacing, 0));
        if (onClick is not null) node.OnClick(onClick);
        return node;
    }

    static UiNode Place(this UiNode node, Action<RectTransform> p) => node.Step(go => p(go.RectTransform!));
}
