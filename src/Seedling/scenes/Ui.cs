using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.Tweening;
using Seedling.Engine.UI;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.scenes;

/// <summary>The house text styles (sizes and colours in <see cref="Theme"/>).</summary>
public enum TextStyle { Body, Small, Heading, WindowTitle, TitleArt, HudNumber, Button }

/// <summary>How a progress bar reads: amber while running, leaf when done, coral when failed.</summary>
public enum ProgressState { Running, Done, Failed }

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

    /// <summary>
    /// A hover tip: the term (or fixed text), the key that does the same ("Fastest (3)"), and what it
    /// says while the control is disabled or locked ("Not enough cash: $1.2K more needed").
    /// </summary>
    public UiNode Tooltip(string? term = null, string? text = null, string? key = null, string? reason = null) =>
        With<Seedling.scenes.Tooltip>(t =>
        {
            t.Term = term;
            t.Text = text;
            t.Key = key;
            t.Reason = reason;
        });

    UiNode Place(Action<RectTransform> p) { place += p; return this; }

    internal UiNode Step(Action<GameObject> s) { steps.Add(s); return this; }

    /// <summary>Makes the object tree under <paramref name="parent"/> (null: at the scene root).</summary>
    public GameObject Build(Transform? parent)
    {
        var go = Make(parent, false);
        foreach (var c in children) c.Build(go.Transform);
        Finish(go);
        return go;
    }

    /// <summary>True when the node is built switched off (<see cref="Inactive"/>).</summary>
    public bool IsInactive => inactive;

    /// <summary>
    /// Makes the object tree of a node built switched off a piece at a time, for a large window built over
    /// several frames: each step makes one object with its components, the last wires the node. The object
    /// is off from its first step, so nothing of the half-made tree wakes, draws or takes a click; it all
    /// wakes at the first opening, as a window built off in one go does. <paramref name="made"/> hears the object first.
    /// </summary>
    public IEnumerable<bool> BuildInSteps(Transform parent, Action<GameObject>? made = null)
    {
        if (!inactive) throw new InvalidOperationException($"'{Name}' is built switched on: it wakes as it is made, so it is built whole");
        foreach (var piece in Pieces(parent, offFirst: true, made))
            yield return piece;
        // The wiring of the root is a piece of its own.
        yield return true;
    }

    IEnumerable<bool> Pieces(Transform parent, bool offFirst = false, Action<GameObject>? made = null)
    {
        var go = Make(parent, offFirst);
        made?.Invoke(go);
        yield return true;
        foreach (var c in children)
            foreach (var piece in c.Pieces(go.Transform))
                yield return piece;
        Finish(go);
    }

    static readonly Type[] RectOnly = [typeof(RectTransform)];

    // The object with its place and components; switched off first when its children come in later steps.
    GameObject Make(Transform? parent, bool offFirst)
    {
        var go = new GameObject(Name, RectOnly);
        if (parent is not null) go.Transform.SetParent(parent, false);
        if (offFirst) go.SetActive(false);
        if (tag is not null) go.Tag = tag;
        var rt = go.RectTransform!;
        place?.Invoke(rt);
        foreach (var s in steps) s(go);
        return go;
    }

    void Finish(GameObject go)
    {
        foreach (var a in afterChildren) a(go);
        if (inactive) go.SetActive(false);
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

    /// <summary>An image whose picture is read when the image is first shown (see <see cref="PictureOnShow"/>).</summary>
    public static UiNode PictureOnShow(string name, string sprite, bool preserveAspect = false) =>
        Image(name, preserveAspect: preserveAspect).With<PictureOnShow>(p => p.Path = sprite);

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
    public static UiNode Button(string name, string? text = null, string? sprite = null, Action? onClick = null, string? term = null, float size = Theme.BodySize)
    {
        // Without a picture of its own a button is the house primary button.
        if (sprite is null) return KitButton(name, Theme.Kit.ButtonPrimary, Accent, Paper, text, term, onClick, size);
        var node = new UiNode(name).Size(260, Theme.ButtonHeight)
            .With<UiImage>(i => i.Sprite = Resources.Load<Sprite>(sprite))
            .With<Engine.UI.Button>(b => Theme.Tint(b));
        if (text is not null || term is not null)
            node.Add(Text("Text", text, term, size, TextAnchor.MiddleCenter, Paper, bold: true));
        if (onClick is not null) node.OnClick(onClick);
        return node;
    }

    /// <summary>A check box ("Background" / "Checkmark") with a "Label".</summary>
    public static UiNode Toggle(string name, string label, bool isOn = false, float size = Theme.BodySize) =>
        new UiNode(name,
        [
            new UiNode("Background", [Kit("Checkmark", Theme.Kit.ToggleCheck, Accent)]).Anchor(0, 0.5f).Size(40, 40)
                .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ToggleBox, Field)),
            Label("Label", label).With<UiText>(t => t.FontSize = size).Stretch(40 + Theme.Spacing, 0, 0, 0),
        ]).Size(320, 56).Then(go =>
        {
            // The label takes clicks too, as a player expects of a check box's caption.
            go.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.RaycastTarget = true;
            var t = go.AddComponent<Engine.UI.Toggle>();
            t.TargetGraphic = go.Transform.Find("Background")!.GameObject.GetComponent<UiImage>();
            Theme.SpriteSwap(t, Theme.Kit.ToggleBox);
            go.AddComponent<KitControl>();
            t.Graphic = go.Transform.Find("Background/Checkmark")!.GameObject.GetComponent<UiImage>();
            t.SetIsOnWithoutNotify(isOn);
        });

    /// <summary>A horizontal slider: "Background", "Fill Area"/"Fill", "Handle Slide Area"/"Handle".</summary>
    public static UiNode Slider(string name, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false) =>
        new UiNode(name,
        [
            // The track and its fill keep the kit's height through the middle of a slider of any height.
            Kit("Background", Theme.Kit.SliderTrack, Theme.Paper2).Place(SliderBand),
            // Filled rather than sized to the value: a short fill keeps its rounded start (see the slider).
            new UiNode("Fill Area", [Kit("Fill", Theme.Kit.SliderFill, Accent).With<UiImage>(i => i.Type = ImageType.Filled)]).Place(SliderBand),
            new UiNode("Handle Slide Area", [new UiNode("Handle").Size(40, 0).With<UiImage>(i =>
            {
                Theme.Apply(i, Theme.Kit.SliderHandle, Ink);
                i.PreserveAspect = true;
            })]).Stretch(20, 0, 20, 0),
        ]).Size(400, 48).Then(go =>
        {
            var s = go.AddComponent<Engine.UI.Slider>();
            s.FillRect = go.Transform.Find("Fill Area/Fill") as RectTransform;
            s.HandleRect = go.Transform.Find("Handle Slide Area/Handle") as RectTransform;
            s.TargetGraphic = s.HandleRect!.GameObject.GetComponent<UiImage>();
            Theme.SpriteSwap(s, Theme.Kit.SliderHandle);
            go.AddComponent<KitControl>();
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });

    /// <summary>The height of a slider's track and fill.</summary>
    public const float SliderTrackHeight = 12;

    static void SliderBand(RectTransform rt)
    {
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.Pivot = Vector2.Half;
        rt.SizeDelta = new Vector2(0, SliderTrackHeight);
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A dropdown: the chosen option in "Label", an "Arrow", the list opened on click.</summary>
    public static UiNode Dropdown(string name, params string[] options) =>
        new UiNode(name,
        [
            Label("Label").Stretch(Theme.Spacing, 0, 56, 0),
            Text("Arrow", "\u25BC", size: Theme.SmallSize * 0.8f, align: TextAnchor.MiddleCenter, color: Faint).Anchor(1, 0.5f).Size(56, 56),
        ]).Size(400, Theme.ButtonHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.InputField, Field)).Then(go =>
        {
            var d = go.AddComponent<Engine.UI.Dropdown>();
            Theme.SpriteSwap(d, Theme.Kit.InputField);
            // The opened list in the house colours: paper rows, the chosen one sky.
            d.ItemHeight = Theme.DenseButtonHeight;
            d.ListColor = Theme.White;
            if (Resources.SpriteExists(Theme.Kit.InputField)) d.ListSprite = Theme.Sprite(Theme.Kit.InputField);
            d.ChosenItemColor = UiColor.Lerp(Theme.White, Theme.Sky, Theme.RowSelected.A);
            d.ItemTextColor = Theme.Ink;
            d.ItemFontSize = Theme.BodySize;
            d.ItemFont = Theme.RegularFont;
            go.AddComponent<KitControl>();
            d.CaptionText = go.Transform.Find("Label")!.GameObject.GetComponent<UiText>();
            d.AddOptions(options);
            d.ClickBeside = p => CloseWindowAt(go, p);
        });

    // A click beside an open list that lands on the close button of the window holding the dropdown
    // closes the window, as it would with the list closed.
    static bool CloseWindowAt(GameObject dropdown, Vector2 point)
    {
        for (var t = dropdown.Transform.Parent; t is not null; t = t.Parent)
            if (t.Find("Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
            {
                if (!close.IsActiveAndEnabled || !close.IsInteractable() || !UISystem.ScreenRectOf(close.GameObject).Contains(point)) return false;
                close.OnClick.Invoke();
                return true;
            }
        return false;
    }

    /// <summary>A one-line text field with "Placeholder" and "Text".</summary>
    public static UiNode InputField(string name, string placeholder = "", int characterLimit = 0, float size = Theme.BodySize) =>
        new UiNode(name,
        [
            Text("Placeholder", placeholder, size: size, color: Faint).Stretch(Theme.Spacing, 0, Theme.Spacing, 0),
            Text("Text", size: size).Stretch(Theme.Spacing, 0, Theme.Spacing, 0),
        ]).Size(400, Theme.ButtonHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.InputField, Field)).Then(go =>
        {
            var f = go.AddComponent<Engine.UI.InputField>();
            Theme.SpriteSwap(f, Theme.Kit.InputField);
            if (Resources.SpriteExists(Theme.Kit.InputFieldSelected))
            {
                // The field being edited wears the focus ring.
                var st = f.SpriteState;
                st.SelectedSprite = st.PressedSprite = Theme.Sprite(Theme.Kit.InputFieldSelected);
                f.SpriteState = st;
            }
            f.TextComponent = go.Transform.Find("Text")!.GameObject.GetComponent<UiText>();
            f.TextComponent!.HorizontalOverflow = HorizontalWrapMode.Overflow;
            f.Placeholder = go.Transform.Find("Placeholder")!.GameObject.GetComponent<UiText>();
            f.CharacterLimit = characterLimit;
        });

    /// <summary>
    /// One section of an accordion: a header "Button" with its title and a "Text (1)" sign ("+" closed,
    /// "-" open) over a "Body" › "Layout" › "List" scroll view, so the rows' container
    /// ("List/Viewport/Content") has the body as its fourth ancestor and the section as its fifth.
    /// </summary>
    public static UiNode AccordionSection(string name, string title, Action onClick) =>
        Column(name, Theme.Spacing / 2,
            new UiNode("Button",
            [
                Label("Text", title, style: TextStyle.Heading).Stretch(Theme.Spacing, 0, 80, 0),
                Label("Text (1)", "+", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(48, 48),
            ]).Layout(height: Theme.ButtonHeight)
              .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonSecondary, Theme.Paper2))
              .With<Button>(b => Theme.SpriteSwap(b, Theme.Kit.ButtonSecondary))
              .OnClick(onClick),
            new UiNode("Body", [new UiNode("Layout", [ScrollList("List", Theme.Spacing / 2).Stretch()]).Stretch()]).Layout(flexibleHeight: 1).With<AccordionBody>())
        .Layout(flexibleHeight: 0);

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
            ]).Stretch(0, 0, ScrollBarWidth + 4, 0).With<RectMask>().With<UiImage>(i => i.Color = Paper),
            new UiNode("Scrollbar Vertical",
            [
                new UiNode("Sliding Area", [new UiNode("Handle").Stretch().With<UiImage>(i => Theme.Apply(i, Theme.Kit.ScrollHandle, Faint))]).Stretch(0, 2, 0, 2),
            ]).Place(rt => { rt.AnchorMin = new Vector2(1, 0); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(1, 0.5f); rt.SizeDelta = new Vector2(ScrollBarWidth, 0); rt.AnchoredPosition = Vector2.Zero; })
              .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ScrollTrack, Theme.Paper2)),
        ]).Size(400, 300).Then(go =>
        {
            var bar = go.Transform.Find("Scrollbar Vertical")!.GameObject.AddComponent<Scrollbar>();
            bar.Direction = SliderDirection.BottomToTop;
            bar.HandleRect = go.Transform.Find("Scrollbar Vertical/Sliding Area/Handle") as RectTransform;
            bar.TargetGraphic = bar.HandleRect!.GameObject.GetComponent<UiImage>();
            Theme.SpriteSwap(bar, Theme.Kit.ScrollHandle);
            var s = go.AddComponent<ScrollRect>();
            s.Horizontal = false;
            s.Viewport = go.Transform.Find("Viewport") as RectTransform;
            s.Content = go.Transform.Find("Viewport/Content") as RectTransform;
            s.VerticalScrollbar = bar;
            go.AddComponent<OverflowScrollbar>().View = s;
        });

    /// <summary>
    /// A scroll view whose parts carry the names windows look their rows up by: "DynamicList" (the
    /// viewport) › "Panel" (the column of rows), beside its "Scrollbar Vertical".
    /// </summary>
    public static UiNode ScrollChain(string name, float spacing, params UiNode[] rows) =>
        ScrollList(name, spacing, rows).Then(go =>
        {
            go.Transform.Find("Viewport")!.GameObject.Name = "DynamicList";
            go.Transform.Find("DynamicList/Content")!.GameObject.Name = "Panel";
        });

    /// <summary>The width of a scroll view's bar (thin: it shows only while the content overflows).</summary>
    public const float ScrollBarWidth = 12;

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
    public static UiNode Dimmer(string name = "Dimmer") => Kit(name, Theme.Kit.Dimmer, Theme.Dimmer).With<ui.hud.ModalDimmer>();

    /// <summary>A paper panel with its border and shadow, centred at the given size.</summary>
    public static UiNode Card(string name, float width, float height, params UiNode[] children) =>
        Kit(name, Theme.Kit.Panel, Theme.Paper, children).With<UiImage>(i =>
        {
            if (!Resources.SpriteExists(Theme.Kit.PanelShadow)) return;
            i.Shadow = Theme.Sprite(Theme.Kit.PanelShadow);
            i.ShadowSpread = Theme.ShadowSpread;
            i.ShadowOffset = Theme.ShadowOffset;
        }).Place(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Half;
            rt.SizeDelta = new Vector2(width, height);
            rt.AnchoredPosition = Vector2.Zero;
        });

    /// <summary>The header band along a panel's top: an optional icon, the title, the round close button.</summary>
    /// <param name="escapeCloses">Escape closes this window as well (see <see cref="CloseButton"/>).</param>
    public static UiNode Header(string? text = null, string? term = null, string? icon = null, string closeName = "CloseButton", string titleName = "Title", bool escapeCloses = false)
    {
        var left = Theme.Padding;
        var kids = new List<UiNode>();
        if (icon is not null)
        {
            kids.Add(Image("Icon", Theme.Icon(icon)).Anchor(0, 0.5f).At(Theme.Padding, 0).Size(Theme.IconSize, Theme.IconSize));
            left += Theme.IconSize + Theme.Spacing;
        }
        kids.Add(Label(titleName, text, term, TextStyle.WindowTitle).Stretch(left, 0, Theme.HeaderHeight + Theme.Spacing, 0));
        if (closeName.Length > 0) kids.Add(CloseButton(closeName, escapeCloses));
        return new UiNode("Header", kids).With<UiImage>(i =>
        {
            Theme.Apply(i, Theme.Kit.Header, Theme.Paper2.WithAlpha(0));
            i.RaycastTarget = false;
        }).Place(rt =>
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, Theme.HeaderHeight);
            rt.AnchoredPosition = Vector2.Zero;
        });
    }

    /// <summary>
    /// A sub-window's card (see <see cref="Card"/>) over its host's card of <paramref name="hostHeight"/>
    /// (centred <paramref name="hostY"/> above the sub-window's centre point): lowered as far as needed for
    /// its top to meet the foot of the host's header, so the host's title and close button stay in sight.
    /// A host without a header (0) keeps it centred.
    /// </summary>
    public static UiNode UnderHeaderOf(this UiNode card, float hostHeight, float hostY = 0) => card.Place(rt =>
    {
        if (hostHeight > 0) rt.AnchoredPosition = new Vector2(0, UnderHeaderY(hostHeight, rt.SizeDelta.Y, hostY));
    });

    /// <summary>Where <see cref="UnderHeaderOf"/> puts the centre of a card of <paramref name="height"/>.</summary>
    public static float UnderHeaderY(float hostHeight, float height, float hostY = 0) =>
        hostY + MathF.Min(0, hostHeight / 2 - Theme.HeaderHeight - height / 2);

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

    /// <summary>
    /// The round close button of a header. Its tooltip names Escape only where the key closes the window
    /// too: on the title, and the office's pause menu (elsewhere in the office Escape opens the menu).
    /// </summary>
    public static UiNode CloseButton(string name = "CloseButton", bool escapeCloses = false) =>
        new UiNode(name, [Image("Icon", Theme.Icon("close")).Stretch(12, 12, 12, 12)])
            .Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(Theme.IconSize, Theme.IconSize)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonClose, Theme.Paper2))
            .With<Engine.UI.Button>(b => Theme.SpriteSwap(b, Theme.Kit.ButtonClose)).With<KitControl>()
            .Tooltip("Close", key: escapeCloses ? "Esc" : null);

    /// <summary>A button showing only an icon (every such control carries a tooltip term).</summary>
    public static UiNode IconButton(string name, string icon, float size = Theme.ButtonHeight, string? tooltipTerm = null, string? key = null)
    {
        var node = new UiNode(name, [Image("Icon", Theme.Icon(icon), preserveAspect: true).Stretch(8, 8, 8, 8)]).Size(size, size)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonSecondary, Theme.Paper2))
            .With<Engine.UI.Button>(b => Theme.SpriteSwap(b, Theme.Kit.ButtonSecondary)).With<KitControl>();
        return tooltipTerm is null ? node : node.Tooltip(tooltipTerm, key: key);
    }

    /// <summary>A progress bar: "Fill" on its track, amber (leaf when finished, coral when failed, set by the caller).</summary>
    public static UiNode ProgressBar(string name, float value = 0, ProgressState state = ProgressState.Running) =>
        new UiNode(name,
        [
            Kit("Fill", Theme.Kit.ProgressFill, Theme.Amber).With<UiImage>(i =>
            {
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
                i.FillAmount = value;
            }),
            Icon("Mark", "cross", Theme.ProgressHeight + 12).Anchor(1, 0.5f).At(Theme.ProgressHeight + 14, 0).Inactive(),
        ]).Size(400, Theme.ProgressHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.ProgressTrack, Theme.Paper2))
          .Then(go => SetProgress(go, value, state));

    /// <summary>Sets a bar made by <see cref="ProgressBar"/>: amber while running, leaf when done, coral with a cross mark when failed.</summary>
    public static void SetProgress(GameObject bar, float value, ProgressState state = ProgressState.Running)
    {
        if (bar.Transform.Find("Fill")?.GameObject.GetComponent<UiImage>() is { } fill)
        {
            var (sprite, flat) = state switch
            {
                ProgressState.Done => (Theme.Kit.ProgressFillDone, Theme.Leaf),
                ProgressState.Failed => (Theme.Kit.ProgressFillFailed, Theme.Coral),
                _ => (Theme.Kit.ProgressFill, Theme.Amber),
            };
            Theme.Apply(fill, sprite, flat);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = state == ProgressState.Done ? 1 : value;
        }
        bar.Transform.Find("Mark")?.GameObject.SetActive(state == ProgressState.Failed);
    }

    /// <summary>An icon of the icon set at its size.</summary>
    public static UiNode Icon(string name, string icon, float size = Theme.IconSize) => Image(name, Theme.Icon(icon)).Size(size, size);

    static UiNode KitButton(string name, string sprite, UiColor fallback, UiColor textColor, string? text, string? term, Action? onClick, float size = Theme.BodySize)
    {
        var node = new UiNode(name).Size(260, Theme.ButtonHeight)
            .With<UiImage>(i => Theme.Apply(i, sprite, fallback))
            .With<Engine.UI.Button>(b => Theme.SpriteSwap(b, sprite))
            .With<KitControl>();
        // The caption sits on the body, above the darker lip along the bottom.
        if (text is not null || term is not null)
            node.Add(Label("Text", text, term, TextStyle.Button, TextAnchor.MiddleCenter, textColor).With<UiText>(t => t.FontSize = size)
                .Stretch(Theme.Spacing, 0, Theme.Spacing, 3));
        if (onClick is not null) node.OnClick(onClick);
        return node;
    }

    /// <summary>A recessed paper-2 area inside a panel (notes, summaries, a group of figures).</summary>
    public static UiNode Inset(string name, params UiNode[] children) => Kit(name, Theme.Kit.Inset, Theme.Paper2, children);

    /// <summary>The night bar of the HUD, its children laid over it.</summary>
    public static UiNode HudBar(string name, params UiNode[] children) => Kit(name, Theme.Kit.HudBar, Theme.Night, children);

    /// <summary>
    /// What an empty list or panel says instead of showing nothing: an icon over a short text that
    /// tells the player what to do ("No contracts on offer yet: they arrive at the start of each month").
    /// </summary>
    public static UiNode EmptyState(string name, string? text = null, string? term = null, string icon = "info") =>
        new UiNode(name,
        [
            Icon("Icon", icon).Anchor(0.5f, 0.5f).At(0, Theme.IconSize / 2 + Theme.Spacing / 2),
            Label("Text", text, term, TextStyle.Body, TextAnchor.UpperCenter, Theme.InkSoft).Stretch(Theme.Padding, 0, Theme.Padding, 0)
                .Place(rt => { rt.AnchorMin = new Vector2(0, 0); rt.AnchorMax = new Vector2(1, 0.5f); rt.OffsetMax = new Vector2(-Theme.Padding, -Theme.Spacing / 2); }),
        ]).Stretch();

    /// <summary>The tooltip look (paper on a night border, small ink text in "Text"), for tips a window lays out itself; size it with <see cref="TooltipSize"/>.</summary>
    public static UiNode TooltipBox(string name, string? text = null, string? term = null) =>
        new UiNode(name, [Label("Text", text, term, TextStyle.Small, TextAnchor.MiddleCenter, Theme.Ink)]).Size(240, 40)
            .With<UiImage>(i => { Theme.Apply(i, Theme.Kit.Tooltip, Theme.Paper); i.RaycastTarget = false; });

    /// <summary>The size a tooltip box needs for one line of text.</summary>
    public static (float Width, float Height) TooltipSize(string text)
    {
        var size = Theme.RegularFont.Measure(text, Theme.SmallSize);
        return (size.X + 2 * Theme.Spacing, size.Y + Theme.Spacing);
    }

    /// <summary>
    /// The house pop-in of a window's card: it is shown at once (its state is final), then scales
    /// 0 → 1.1 → 1 while it fades in, on real time so it works while the game is paused. A window's
    /// own animation rules, where its behaviour gives them, take the place of this one.
    /// </summary>
    public static void PopIn(GameObject card)
    {
        card.SetActive(true);
        Tween.CancelAll(card);
        var group = card.GetComponent<CanvasGroup>() ?? card.AddComponent<CanvasGroup>();
        card.Transform.LocalScale = Vector3.Zero;
        group.Alpha = 0;
        Tween.Fade(group, 1, Theme.UiTween).Unscaled();
        Tween.Scale(card.Transform, 1.1f, Theme.UiTween * 0.8f).Unscaled()
            .OnComplete(() => Tween.Scale(card.Transform, 1, Theme.UiTween * 0.4f).Unscaled());
    }

    // ---- Tabs, badges, rows, counting numbers and locks. ----

    /// <summary>A tab of a <see cref="TabBar"/>: paper-2 with hover and press, the selected one paper with a leaf bar.</summary>
    public static UiNode Tab(string name, string? text = null, string? term = null, bool selected = false, Action? onClick = null)
    {
        var node = new UiNode(name, [Label("Text", text, term, TextStyle.Body, TextAnchor.MiddleCenter).Stretch(Theme.Spacing, 0, Theme.Spacing, 4)])
            .Size(220, 56)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Tab, Theme.Paper2))
            .With<Engine.UI.Button>(b => Theme.SpriteSwap(b, Theme.Kit.Tab))
            .With<KitControl>()
            .Then(go => SetTabSelected(go, selected));
        if (onClick is not null) node.OnClick(onClick);
        return node;
    }

    /// <summary>A row of tabs; pressing one selects it and reports its index through the bar's <see cref="TabGroup"/>.</summary>
    public static UiNode TabBar(string name, int selected, Action<int>? onChanged, params UiNode[] tabs) =>
        new UiNode(name, tabs).Stretch().With<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 4;
            l.ChildAlignment = TextAnchor.LowerLeft;
            l.ChildControlWidth = l.ChildControlHeight = true;
        }).With<TabGroup>().Then(go =>
        {
            var group = go.GetComponent<TabGroup>()!;
            var i = 0;
            foreach (var child in go.Transform.Children)
            {
                var index = i++;
                child.GameObject.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(() => group.Select(index));
            }
            group.Select(selected, notify: false);
            if (onChanged is not null) group.OnChanged.AddListener(v => onChanged(v));
        });

    /// <summary>Shows a tab as the selected one (paper, leaf bar, bold) or as a plain one.</summary>
    public static void SetTabSelected(GameObject tab, bool selected)
    {
        if (tab.GetComponent<UiImage>() is { } image)
        {
            Theme.Apply(image, selected ? Theme.Kit.TabSelected : Theme.Kit.Tab, selected ? Theme.Paper : Theme.Paper2);
            if (tab.GetComponent<Engine.UI.Button>() is { } b)
            {
                if (selected) b.Transition = SelectionTransition.None;
                else Theme.SpriteSwap(b, Theme.Kit.Tab);
            }
        }
        if (tab.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } text)
        {
            text.Font = selected ? Theme.BoldFont : Theme.RegularFont;
            text.Color = selected ? Theme.LeafDark : Theme.InkSoft;
        }
    }

    /// <summary>A coral count badge ("3"), anchored at its parent's top-right corner.</summary>
    public static UiNode Badge(string name, string text) =>
        new UiNode(name, [Label("Text", text, style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.White).With<UiText>(t => t.Font = Theme.BoldFont)])
            .Anchor(1, 1).Pivot(0.5f, 0.5f).Size(BadgeWidth(text), 28)
            .With<UiImage>(i => { Theme.Apply(i, Theme.Kit.Badge, Theme.Coral); i.RaycastTarget = false; });

    /// <summary>Changes a badge's count; an empty text hides it.</summary>
    public static void SetBadge(GameObject badge, string text)
    {
        badge.SetActive(text.Length > 0);
        if (badge.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } t) t.Value = text;
        if (badge.RectTransform is { } rt) rt.SizeDelta = new Vector2(BadgeWidth(text), rt.SizeDelta.Y);
    }

    static float BadgeWidth(string text) => MathF.Max(28, Theme.BoldFont.Measure(text, Theme.SmallSize).X + 16);

    /// <summary>The notification dot at its parent's top-right corner ("something new waits here").</summary>
    public static UiNode Dot(string name = "Notif") =>
        new UiNode(name).Anchor(1, 1).Pivot(0.5f, 0.5f).At(-6, -6).Size(20, 20)
            .With<UiImage>(i => { Theme.Apply(i, Theme.Kit.NotificationDot, Theme.Coral); i.RaycastTarget = false; });

    /// <summary>A list row 64 high: paper or paper-2 by <paramref name="index"/>, sky under the pointer, the selected one with the sky bar.</summary>
    public static UiNode ListRow(string name, int index, params UiNode[] children) =>
        new UiNode(name, children).Layout(height: Theme.RowHeight).Size(400, Theme.RowHeight)
            .With<UiImage>().With<KitRow>(r => r.Index = index);

    /// <summary>Marks a row made by <see cref="ListRow"/> as the selected one or not.</summary>
    public static void SelectRow(GameObject row, bool selected)
    {
        if (row.GetComponent<KitRow>() is { } r) r.Selected = selected;
    }

    /// <summary>A number text that counts to each new value and flashes once (see <see cref="CountingNumber"/>).</summary>
    public static UiNode CountingNumber(string name, double value, Func<double, string>? format = null, TextStyle style = TextStyle.Body,
        TextAnchor align = TextAnchor.MiddleRight, UiColor? color = null) =>
        Label(name, "", style: style, align: align, color: color).With<CountingNumber>(c =>
        {
            if (format is not null) c.Format = format;
            c.SetValue(value, animate: false);
        });

    /// <summary>The name of a locked control's padlock cover.</summary>
    public const string LockName = "Lock";

    /// <summary>Raised with the control when the player presses a locked one (the locked sound plays on it).</summary>
    public static Action<GameObject>? LockedPressed { get; set; }

    /// <summary>
    /// Locks or unlocks a control: locked, it cannot be used and shows a padlock over it; the tip (if
    /// any) says <paramref name="reason"/>.
    /// </summary>
    public static void SetLocked(GameObject control, bool locked, string? reason = null)
    {
        if (control.GetComponent<Selectable>() is { } s) s.Interactable = !locked;
        var cover = control.Transform.Find(LockName)?.GameObject;
        if (cover is null && locked)
        {
            cover = new UiNode(LockName,
            [
                Icon("Icon", "lock", Theme.IconSize * 0.75f).Anchor(1, 0.5f).At(-Theme.Spacing / 2, 0),
            ]).Stretch().With<UiImage>(i => i.Color = Theme.Paper.WithAlpha(0.55f)).With<LockCover>().Build(control.Transform);
        }
        cover?.SetActive(locked);
        if (reason is not null && control.GetComponent<Seedling.scenes.Tooltip>() is { } tip) tip.Reason = reason;
    }

    static UiNode Place(this UiNode node, Action<RectTransform> p) => node.Step(go => p(go.RectTransform!));
}
