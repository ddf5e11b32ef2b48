using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.scenes;

/// <summary>The HUD's notification parts: the log strips, the ticker, the floating numbers, the share bars, the slots and the objective box.</summary>
public static class HudNotices
{
    // The story brings in five rivals: each has a bar.
    public const int SlotCount = 10, TickerItems = 6, RivalBars = 5;
    public const float SlotHeight = 52, SlotWidth = 400, TickerWidth = 900, TickerHeight = 44, ShareBarHeight = 34, ShareWidth = 420;
    const float PercentWidth = 60, BadgeWidth = 130;

    static UiNode Dark(string name, params UiNode[] children) => Ui.Kit(name, Theme.Kit.HudBar, Theme.Night, children);

    /// <summary>A log strip: the line sits in "Text" under the strip's first child.</summary>
    public static UiNode LogStrip(string name, bool permanent, float width, UiColor tint, string icon, float startoffset) =>
        new UiNode(name,
        [
            Ui.Kit("Content", Theme.Kit.HudBar, tint,
                HudScene.OnDark("Icon", icon).Anchor(0, 0.5f).At(Theme.Spacing, 0),
                Ui.Label("Text", "", style: TextStyle.Button, color: Theme.Paper).Stretch(Theme.IconSize + 2 * Theme.Spacing, 0, Theme.Spacing, 0)
                    .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap)),
        ]).Size(width, 56).With<UILog>(l => { l.permanent = permanent; l.waittime = 3f; l.startoffset = startoffset; });

    /// <summary>The ticker: a dark strip that clips its pool of scrolling posts.</summary>
    public static UiNode Ticker() =>
        Dark("Chirup",
            HudScene.OnDark("Icon", "market_chat").Anchor(0, 0.5f).At(Theme.Spacing / 2, 0),
            new UiNode("Viewport",
                new[] { new UiNode("Start").Anchor(0.5f, 0.5f).At(TickerWidth / 2 - 80, 0).Size(1, 1) }
                    .Concat(Enumerable.Range(0, TickerItems).Select(i =>
                        Ui.Label("Post" + i, "", style: TextStyle.Small, color: Theme.Paper).Anchor(0.5f, 0.5f).Size(400, TickerHeight)
                            .With<Text>(t => { t.HorizontalOverflow = HorizontalWrapMode.Overflow; t.Alignment = TextAnchor.MiddleLeft; t.RaycastTarget = false; })
                            .With<chirupcollider>().Inactive())).ToArray())
                .Stretch(Theme.IconSize + Theme.Spacing, 0, Theme.Spacing / 2, 0).With<RectMask>()
        ).Then(go =>
        {
            var viewport = go.Transform.Find("Viewport")!;
            var ticker = go.AddComponent<UITickerScript>();
            ticker.startingposition = viewport.Find("Start")!.GameObject;
            ticker.twittransform = Enumerable.Range(0, TickerItems).Select(i => viewport.Find("Post" + i)!.GameObject).ToArray();
            ticker.leftedge = -(TickerWidth - Theme.IconSize - Theme.Spacing * 1.5f) / 2;
            ticker.speed = 90;
        });

    /// <summary>The floating number of a HUD figure.</summary>
    public static UiNode Floating(bool cash) =>
        Ui.Label("Animate", "", style: TextStyle.Small, color: Theme.Leaf).Anchor(1, 0.5f).At(80, 0).Size(160, 32)
            .With<Text>(t => t.RaycastTarget = false)
            .With<NumberAnimation>(n => { n.iscash = cash; n.shortened = !cash; n.IncreaseColor = Theme.Leaf; n.DecreaseColor = Theme.Coral; });

    /// <summary>The share panel's height with <paramref name="bars"/> companies shown: it takes no more of the office than that.</summary>
    public static float ShareBarsHeight(int bars) => 28 + bars * (ShareBarHeight + 4) + Theme.Spacing;

    /// <summary>
    /// The share panel's distance from the screen's right edge: in the corner, or left of the floor
    /// buttons of a taller office when they are shown (<paramref name="floorsWidth"/>, else 0).
    /// </summary>
    public static float ShareBarsRight(float floorsWidth) => Theme.Padding + (floorsWidth > 0 ? floorsWidth + Theme.Spacing : 0);

    /// <summary>The share bars: child 0 the caption, child 1 the player's bar, then one per rival.</summary>
    public static UiNode ShareBars() =>
        Dark("MarketShare",
            new UiNode("Bars",
                new[] { Ui.Label("Caption", "Market share", style: TextStyle.Small, color: Theme.Line).Layout(height: 28) }
                    .Concat(Enumerable.Range(0, RivalBars + 1).Select(i => ShareBar("Bar" + i, i == 0 ? Theme.Leaf : Theme.Sky))).ToArray())
                .Stretch(Theme.Spacing, Theme.Spacing / 2, Theme.Spacing, Theme.Spacing / 2)
                .With<VerticalLayoutGroup>(l => { l.Spacing = 4; l.ChildControlWidth = true; l.ChildControlHeight = true; l.ChildForceExpandWidth = true; l.ChildForceExpandHeight = false; }))
        .Then(go => go.AddComponent<UIMarketShareHUD>().parentpanel = go.Transform.Find("Bars")!.GameObject);

    static UiNode ShareBar(string name, UiColor colour) =>
        new UiNode(name,
        [
            new UiNode("LayoutHelper", [new UiNode("InfoLayout", [Ui.Label("CompanyName", "", style: TextStyle.Small, color: Theme.Paper).Stretch()
                .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap)]).Stretch()]).Anchor(0, 0.5f).Size(170, ShareBarHeight),
            // A dark track on the dark panel: an empty share reads as an empty bar.
            Ui.Kit("BG", Theme.Kit.ProgressTrack, Theme.Shade(Theme.Night, 0.2f),
                Ui.Kit("BarValue", Theme.Kit.ProgressFill, colour).With<UiImage>(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.Color = colour; }))
                .With<UiImage>(i => i.Color = Theme.Shade(Theme.Night, 0.2f))
                .Stretch(180, 10, 70, 10),
            Ui.Label("Presentage", "0%", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Paper).Anchor(1, 0.5f).Size(PercentWidth, ShareBarHeight)
                .Add(Badge()),
        ]).Layout(height: ShareBarHeight);

    static UiNode Badge() =>
        new UiNode("Animate",
        [
            Ui.Kit("BG", Theme.Kit.Badge, Theme.Leaf).Stretch(),
            new UiNode("Image", [Ui.Image("CEO", preserveAspect: true).Anchor(0, 0.5f).At(4, 0).Size(28, 28), Ui.Icon("Arrow", "marketshare", 20).Anchor(0, 0.5f).At(34, 0)]).Stretch(),
            Ui.Label("Text", "", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Paper).Stretch(56, 0, 8, 0),
        // Left of the panel, which stands at the screen's right edge; its slide to the right ends by the panel.
        ]).Anchor(0, 0.5f).At(-(ShareWidth - PercentWidth + BadgeWidth), 0).Size(BadgeWidth, 32).With<NumberAnimation2>(n => { n.IncreaseColor = Theme.Leaf; n.DecreaseColor = Theme.Coral; }).Inactive();

    /// <summary>The activity list: <see cref="SlotCount"/> slots and the spare last child.</summary>
    public static UiNode ActivityList() =>
        new UiNode("ActivityList",
            Enumerable.Range(0, SlotCount).Select(Slot).Append(new UiNode("Spare").Size(1, 1)).ToArray());

    static UiNode Slot(int i) =>
        Dark("Slot" + i,
            Ui.Label("Text", "", style: TextStyle.Small, color: Theme.Paper).Stretch(Theme.Spacing, 2, Theme.Spacing, 24)
                .With<Text>(t => { t.Alignment = TextAnchor.MiddleLeft; t.HorizontalOverflow = HorizontalWrapMode.Overflow; }),
            new UiNode("Bar",
            [
                Ui.Kit("BG", Theme.Kit.ProgressTrack, Theme.Shade(Theme.Night, 0.2f),
                    Ui.Kit("Value", Theme.Kit.ProgressFill, Theme.Amber).With<UiImage>(img => { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Horizontal; }))
                    .Stretch(0, 0, 64, 0),
                Ui.Label("Text", "0%", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Paper).Anchor(1, 0.5f).Size(60, 24),
            ]).Anchor(0, 0).At(Theme.Spacing, 8).Size(SlotWidth - 2 * Theme.Spacing - 24, 12),
            // The stalled mark beside the percentage, in the light copy the night card needs.
            HudScene.OnDark("Notif", "warning", 22).Anchor(1, 0).At(-6, 3).Inactive(),
            // A tucked slot's face: its percentage, on the narrowed card.
            Ui.Label("Tab", "0%", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Paper)
                .Stretch().Inactive())
        .Anchor(0, 1).At(LampHUDScript.ShownX, -i * (SlotHeight + 4)).Size(SlotWidth, SlotHeight)
        .With<RectMask>()
        .With<LampHUDScript>()
        .With<Button>()
        .Then(go =>
        {
            var lamp = go.GetComponent<LampHUDScript>()!;
            lamp.notif = go.Transform.Find("Notif");
            lamp.featurebar = Bar(Theme.Kit.ProgressFill);
            lamp.researchbar = lamp.featurebar;
            lamp.contractbar = lamp.featurebar;
            lamp.evaluationbar = lamp.featurebar;
            lamp.stoppedbar = Bar(Theme.Kit.ProgressTrack);
            go.GetComponent<Button>()!.OnClick.AddListener(lamp.SHowHide);
        })
        .Inactive();

    static Sprite? Bar(string path) => Resources.SpriteExists(path) ? Theme.Sprite(path) : null;

    /// <summary>The objective box: pager title, icon, name, reward and the arrows.</summary>
    public static UiNode ObjectiveBox() =>
        Ui.Kit("Objective", Theme.Kit.Panel, Theme.Paper,
            new UiNode("Title", [Ui.Kit("BG", Theme.Kit.Header, Theme.Paper2, Ui.Label("Text", "Objective", style: TextStyle.Heading).Stretch(Theme.Spacing, 0, 100, 0))])
                .Anchor(0, 1).Size(420, 48).Then(t => ((RectTransform)t.Transform).AnchorMax = new Vector2(1, 1)),
            new UiNode("TextLayout",
            [
                new UiNode("Content",
                [
                    Ui.Image("Image", preserveAspect: true).Anchor(0, 1).Size(48, 48),
                    Ui.Label("Text", "", style: TextStyle.Small).Stretch(60, 0, 0, 0).With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.HorizontalOverflow = HorizontalWrapMode.Wrap; }),
                ]).Stretch(0, 0, 0, 36),
                new UiNode("Reward", [Ui.Icon("Icon", "cash", 24).Anchor(0, 0.5f), Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Money).Stretch(32, 0, 0, 0)])
                    .Place0(36),
            ]).Stretch(Theme.Spacing, 56, Theme.Spacing, Theme.Spacing / 2),
            Arrow("Left", "<").Anchor(1, 1).At(-56, -6),
            Arrow("Right", ">").Anchor(1, 1).At(-10, -6),
            Ui.Dot("Notif").Anchor(0, 1).At(-6, 6).With<NotifAnimation>(n => { n.delay = 1f; n.minvalue = 0.35f; }).Inactive())
        .Then(go =>
        {
            var box = go.AddComponent<UIObjective>();
            box.leftbutton = go.Transform.Find("Left")!.GameObject;
            box.rightbutton = go.Transform.Find("Right")!.GameObject;
            box.notif = go.Transform.Find("Notif")!.GameObject;
            box.leftbutton.GetComponent<Button>()?.OnClick.AddListener(() => box.changelayout(-1));
            box.rightbutton.GetComponent<Button>()?.OnClick.AddListener(() => box.changelayout(1));
            // The box itself opens the full list.
            go.AddComponent<Button>().OnClick.AddListener(() =>
            {
                box.notif.SetActive(false);
                UIHUD.mainhud?.openUI("Objective");
            });
        });

    // A pager arrow: a small button with its glyph as a child image's text.
    static UiNode Arrow(string name, string glyph) =>
        new UiNode(name, [Ui.Image("Image", color: Theme.Paper2).Stretch(2, 2, 2, 2).With<UiImage>(i => i.RaycastTarget = false),
                Ui.Label("Glyph", glyph, style: TextStyle.Button, align: TextAnchor.MiddleCenter, color: Theme.Ink).Stretch()])
            .Size(40, 36)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonSecondary, Theme.Paper2))
            .With<Button>(b => Theme.Tint(b));

    // A strip along the bottom of its parent.
    static UiNode Place0(this UiNode node, float height) =>
        node.Then(go =>
        {
            var rt = go.RectTransform!;
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(0.5f, 0);
            rt.SizeDelta = new Vector2(0, height);
            rt.AnchoredPosition = Vector2.Zero;
        });
}
