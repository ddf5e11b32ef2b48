using System.Reflection;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.scenes;

/// <summary>
/// Marks the builder of a HUD window: a static method without parameters that returns the window's
/// node, named <paramref name="name"/>. The HUD canvas builds it (switched off) in place of the empty
/// window of that name, so a window's own file is its one registration point.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HudWindowAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>"UILoadMobile": the scene that brings the persistent HUD canvas, then the office.</summary>
public static class HudScene
{
    /// <summary>The windows of the HUD canvas by name, with the title their empty window shows until their builder exists.</summary>
    public static readonly (string name, string title, string icon)[] Windows =
    [
        // The map is a view in the office's place, not a window over it: it and its two sub-screens of
        // their own lie under every window, so a result, a box or a popup that comes while they are
        // shown stands above them and takes clicks.
        ("WorldMap", "World map", "market"),
        ("Building", "Buildings", "company"),
        (ui.market.UISabotage.WindowName, "Sabotage", "warning"),
        ("Objective", "Objectives", "objectives"),
        ("Hire", "Hire staff", "hire"),
        ("ContractWork", "Contract work", "contractwork"),
        ("Furniture Shop", "Furniture shop", "furniture"),
        ("Research", "Research", "research"),
        ("Feature", "New feature", "feature"),
        ("Investor", "Investors", "investor"),
        ("Company Profile", "Company profile", "profile"),
        ("EmployeeList", "Staff", "employeelist"),
        ("Vacation", "Vacation", "groupvacation"),
        ("Training", "Training", "research"),
        ("MarketShare", "Market share", "marketshare"),
        ("GroupVacation", "Group vacation", "groupvacation"),
        ("Achievement", "Achievements", "trophy"),
        ("Result", "Result", "check"),
        ("Loan", "Bank loan", "loan"),
        ("Trait", "Company traits", "trait"),
        ("GlobalMarketing", "World marketing", "marketing"),
        ("Exit", "Retire", "exit"),
        ("UpgradeConfirm", "Upgrade office", "upgradeoffice"),
        ("Tutorial", "Tutorial", "info"),
        ("Event", "Event", "star"),
        ("GameOver", "Game over", "warning"),
    ];

    /// <summary>Windows the pause menu opens too, so they stand above it.</summary>
    static readonly string[] AboveMenu = ["Setting", QuitConfirm];

    /// <summary>The question before the game quits, asked from the bar's "Quit" and the pause menu's.</summary>
    public const string QuitConfirm = "QuitConfirm";

    // Over the pause menu it is asked from, the question covers the menu's buttons below its header.
    const float MenuHeight = 460, QuitHeight = MenuHeight - Theme.HeaderHeight;

    [HudWindow(QuitConfirm)]
    static UiNode QuitWindow() =>
        Modal(QuitConfirm, 760, QuitHeight, Ui.Header("Quit the game?", icon: "quitgame"),
            [Ui.Label("Text", "Your company is saved as you leave.", style: TextStyle.Body).With<Text>(t => t.Alignment = TextAnchor.UpperLeft)],
            Ui.SecondaryButton("Stay", "Stay", onClick: () => { GameManager.Instance?.playsongs(HudSounds.close); UIHUD.mainhud?.openwindows.Remove(QuitConfirm); }),
            Ui.DangerButton("QuitButton", "Quit", onClick: () =>
            {
                GameManager.Instance?.savegame();
                UIHUD.mainhud?.quitgame();
            }))
        .Then(go => ((RectTransform)go.Transform.Find("Panel")!).AnchoredPosition = new Vector2(0, Ui.UnderHeaderY(MenuHeight, QuitHeight)));

    static void AskToQuit()
    {
        GameManager.Instance?.playsongs(HudSounds.open);
        UIHUD.mainhud?.openwindows.Add(QuitConfirm);
    }

    /// <summary>Windows that hold the clock while open (the map, the menu, the queue's windows and the popups look after themselves).</summary>
    static readonly HashSet<string> SelfTimed = new(StringComparer.Ordinal) { "Result", "WorldMap", "Event", "GameOver", "Setting" };

    /// <summary>The older single-employee and set-up windows, which let the clock run (the board holds it its own way).</summary>
    static readonly HashSet<string> ClockFree = new(StringComparer.Ordinal) { "UITraining", "UIVacation", "UIFeature", "UiFeature2", "UIResearchScript" };

    // The HUD's own measures (canvas units of the 1920 × 1080 reference).
    const float HudBarHeight = 96, SpeedButtonSize = 56, BarButtonWidth = 132, BarButtonHeight = 96;
    const float ObjectiveHeight = 170;
    // The objective box and the activity slots are as wide as each other (a slot and its margin).
    const float ObjectiveWidth = HudNotices.SlotWidth + 20;
    const float WindowWidth = 1200, WindowHeight = 760, MessageWidth = 1160, MessageHeight = 440;

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var canvas = StartCanvas(out var bars, out var steps);
        var loader = new GameObject("LoadMobile").AddComponent<frontend.UILoadMobile>();
        loader.hudcanvas = canvas;
        loader.hudsteps = steps;
        // With a HUD alive the copy has nothing to bring: it wakes with the scene and removes itself.
        if (UIHUD.mainhud)
        {
            foreach (var _ in bars) { }
            WakeBars(canvas);
            return;
        }
        // The bars come over the scene's first frames, behind the canvas's own cover.
        loader.hudbars = bars;
        Fade(canvas)?.cover();
    }

    /// <summary>The HUD canvas with the HUD object, every window and the fade picture; the HUD wakes when the tree stands.</summary>
    public static GameObject BuildCanvas()
    {
        var canvas = StartCanvas(out var bars, out var steps);
        foreach (var _ in bars) { }
        WakeBars(canvas);
        foreach (var step in steps)
            foreach (var _ in step) { }
        return canvas;
    }

    /// <summary>
    /// The HUD canvas with the fade picture now, and the rest to take in order: <paramref name="bars"/>, the
    /// HUD object with its bars (built switched off, an object a piece), then <see cref="WakeBars"/>, then
    /// <paramref name="steps"/>: each window, the popups and the menu, then the last touches (the fade on
    /// top, the HUD finding its windows). A step comes in pieces too (each item taken makes one: a window
    /// is made an object at a time, switched off until it stands), so the HUD's scene takes them a few a
    /// frame behind its cover and entering an office never holds one frame for the bars or a whole window.
    /// </summary>
    public static GameObject StartCanvas(out IEnumerable<bool> bars, out List<IEnumerable<bool>> steps)
    {
        var canvas = Ui.Canvas("HUDCanvas", sortingOrder: 10);
        var at = canvas.Transform;
        var fade = new UiNode("Fade").Stretch().Tag("fade").With<UiImage>(i => { i.Color = Theme.Night; i.RaycastTarget = false; })
            .With<UIFade>().Inactive().Build(at);
        bars = Pieces(() => HudFrame().Inactive(), at);
        var builders = RegisteredWindows();
        var list = new List<IEnumerable<bool>>();
        foreach (var (name, title, icon) in Windows)
            list.Add(Pieces(() => Window(name, builders.GetValueOrDefault(name) ?? (() => EmptyWindow(name, title, icon))), at));
        foreach (var (name, build) in builders)
            if (!Windows.Any(w => w.name == name) && name is not ("MessageBox" or "Menu" or "Notif" or "FailedNotif") && !AboveMenu.Contains(name))
                list.Add(Pieces(() => Window(name, build), at));
        // The conversation card lies under the message box, the popups and the pause menu, which can open over it.
        list.Add(Pieces(HudDialogueView.Build, at));
        list.Add(Pieces(builders.GetValueOrDefault("MessageBox") ?? MessageBox, at));
        list.Add(Pieces(builders.GetValueOrDefault("Notif") ?? (() => Popup("Notif", "Notice", "warning")), at));
        list.Add(Pieces(builders.GetValueOrDefault("FailedNotif") ?? (() => Popup("FailedNotif", "It did not work", "cross")), at));
        list.Add(Pieces(builders.GetValueOrDefault("Menu") ?? PauseMenu, at));
        foreach (var name in AboveMenu) list.Add(Pieces(() => Window(name, builders[name]), at));
        list.Add(Pieces(DebugPanel.BuildIfEnabled, at));
        list.Add(Once(() =>
        {
            fade.Transform.SetAsLastSibling();
            // The HUD woke before its windows existed; a copy is already gone.
            if (at.Find("HUD")?.GameObject.GetComponent<UIHUD>() is { } hud && hud) hud.init();
        }));
        steps = list;
        return canvas;
    }

    /// <summary>
    /// Switches the HUD object on once its bars stand, under the fade picture: its behaviours wake
    /// together, as a scene's objects do (within a scene's build, with the scene's).
    /// </summary>
    public static void WakeBars(GameObject canvas)
    {
        if (canvas.Transform.Find("HUD") is not { } hud) return;
        canvas.Transform.Find("Fade")?.SetAsLastSibling();
        GameObject.BuildWhole(() =>
        {
            hud.GameObject.SetActive(true);
            return hud;
        });
    }

    /// <summary>The canvas's own fade picture.</summary>
    public static UIFade? Fade(GameObject canvas) => canvas.Transform.Find("Fade")?.GameObject.GetComponent<UIFade>();

    static IEnumerable<bool> Once(Action step)
    {
        step();
        yield return true;
    }

    // A node built switched off (a window) comes an object at a time; one built on is made whole, so it
    // wakes once it stands, as a scene's objects do. Its undrawn icons are hidden once it stands.
    static IEnumerable<bool> Pieces(Func<UiNode?> describe, Transform at)
    {
        var node = describe();
        if (node is null) yield break;
        yield return true;
        GameObject? made = null;
        if (node.IsInactive)
            foreach (var piece in node.BuildInSteps(at, go => made = go))
                yield return piece;
        else
        {
            made = Whole(() => node.Build(at));
            yield return true;
        }
        HideMissingIcons(made!);
        yield return true;
    }

    // A step's objects wake together once it stands, as those of a scene being built do.
    static GameObject Whole(Func<GameObject> build) => GameObject.BuildWhole(build);

    // Window builders found by their attribute in the game's assembly, looked for once per process.
    static Dictionary<string, Func<UiNode>> RegisteredWindows() => registered.Value;

    /// <summary>Looks for the window builders on a worker, so the HUD's first frame need not (a change to an office starts it as its fade begins).</summary>
    public static void FindWindowsAhead()
    {
        if (!registered.IsValueCreated) _ = Task.Run(() => registered.Value);
        PrepareGlyphsAhead();
    }

    // The letters, figures and signs the HUD's texts are made of.
    const string HudCharacters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~×→←↑↓€…–—‘’“”•";

    /// <summary>
    /// The house fonts' glyphs at the theme's type sizes, as the HUD's canvas draws them at this window's
    /// size, rasterised on a worker while the fade to the office runs (the window uploads them a few a
    /// frame), so the frames that build the HUD do neither.
    /// </summary>
    static void PrepareGlyphsAhead()
    {
        // Nothing headless draws.
        if (Application.IsHeadless) return;
        if (glyphsPrepared is { } done && done == (Screen.Width, Screen.Height)) return;
        glyphsPrepared = (Screen.Width, Screen.Height);
        // The canvas scaler's scale for the 1920 × 1080 reference, halfway between width and height.
        var scale = MathF.Pow(2, (MathF.Log2(Screen.Width / 1920f) + MathF.Log2(Screen.Height / 1080f)) / 2);
        if (!float.IsFinite(scale) || scale <= 0) return;
        float[] sizes = [Theme.WindowTitleSize, Theme.HeadingSize, Theme.BodySize, Theme.SmallSize, Theme.HudNumberSize];
        var drawn = sizes.Select(s => MathF.Round(s * scale)).Where(s => s >= 1).ToArray();
        _ = Engine.Rendering.Font.Default.PrepareAhead(drawn, HudCharacters);
        _ = Engine.Rendering.Font.Bold.PrepareAhead(drawn, HudCharacters);
    }

    static (int, int)? glyphsPrepared;

    static readonly Lazy<Dictionary<string, Func<UiNode>>> registered = new(() =>
    {
        var found = new Dictionary<string, Func<UiNode>>(StringComparer.Ordinal);
        foreach (var type in typeof(HudScene).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (m.GetCustomAttribute<HudWindowAttribute>() is { } a && m.GetParameters().Length == 0 && m.ReturnType == typeof(UiNode))
                    found[a.Name] = m.CreateDelegate<Func<UiNode>>();
        return found;
    });

    static UiNode Window(string name, Func<UiNode> build)
    {
        var node = build();
        if (node.Name != name) throw new InvalidOperationException($"The HUD window builder for '{name}' made '{node.Name}'");
        if (!SelfTimed.Contains(name) && !ClockFree.Contains(name)) node.With<HudWindow>();
        if (name == "Result") node.With<ui.results.UIResult>();
        return node.Inactive();
    }

    /// <summary>A window whose content its own issue brings: the themed frame with its title, closed by its button.</summary>
    public static UiNode EmptyWindow(string name, string title, string icon) =>
        Modal(name, WindowWidth, WindowHeight, Ui.Header(title, icon: icon, closeName: Closable(name) ? "CloseButton" : ""), []);

    // The result window is left through its confirmation (the queue walks on from there) and the
    // game-over panel through its own pages, so neither has a plain close button.
    static bool Closable(string name) => name is not ("Result" or "GameOver");

    /// <summary>A modal window that pops in and closes through its header's close button.</summary>
    public static UiNode Modal(string name, float width, float height, UiNode header, UiNode[] body, params UiNode[] footer) =>
        Ui.Modal(name, width, height, header, body, footer).Then(go =>
        {
            go.Transform.Find("Panel")!.GameObject.AddComponent<uianimation>();
            if (go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
            {
                close.OnClick.AddListener(() => CloseWindow(name));
                // The window's own sub-windows (a list, a picker) dim it but leave its close button working.
                foreach (var dimmer in go.GetComponentsInChildren<Engine.UI.Image>(true))
                    if ((dimmer.GameObject.Name == "Dimmer" || dimmer.GameObject.GetComponent<ModalDimmer>() is not null) && dimmer.Transform.Parent != go.Transform)
                        CloseThrough.Over(dimmer.GameObject, close, go);
            }
        });

    static void CloseWindow(string name)
    {
        GameManager.Instance?.playsongs(HudSounds.close);
        if (name == "Menu") UIHUD.mainhud?.closemenu();
        // The map is left through the switch, which brings the office view back.
        else if (name == "WorldMap" && UIHUD.mainhud is { state: 1 } hud) hud.switchglobaloffice();
        else UIHUD.mainhud?.openwindows.Remove(name);
    }

    // ---- The HUD object: the top bar, the bottom bar, the switch and the parts other windows fill. ----

    const float UserGraphHeight = 190;

    static UiNode HudFrame() =>
        new UiNode("HUD",
        [
            HudNotices.ActivityList().Anchor(1, 1).At(-Theme.Padding, -(HudBarHeight + Theme.Spacing)).Size(ObjectiveWidth, 520),
            HudNotices.ObjectiveBox().Anchor(0, 1).At(Theme.Padding, -(HudBarHeight + Theme.Spacing)).Size(ObjectiveWidth, ObjectiveHeight).Inactive(),
            // Bottom right, over the office's front wall, growing upwards with the rivals: the founder's desk
            // stands at the left under the objective box, where a panel of six companies would cover her.
            HudNotices.ShareBars().Anchor(1, 0).At(-HudNotices.ShareBarsRight(0), HudBarHeight + Theme.Spacing)
                .Size(HudNotices.ShareWidth, HudNotices.ShareBarsHeight(1)).Inactive(),
            HudNotices.LogStrip("Log", false, 620, Theme.Night, "info", -655).Anchor(0, 0).At(Theme.Padding, HudBarHeight + 2 * Theme.Spacing + UserGraphHeight + 2 * Theme.GroupSpacing),
            WarningStrip(),
            ui.market.UIUserGraph.Panel().Anchor(0, 0).At(Theme.Padding, HudBarHeight + Theme.Spacing).Size(440, UserGraphHeight),
            HudNotices.Ticker().Anchor(0.5f, 1).At(0, -(HudBarHeight + Theme.Spacing)).Size(HudNotices.TickerWidth, HudNotices.TickerHeight)
                .With<UIFitWidth>(f => (f.maxwidth, f.margin) = (HudNotices.TickerWidth, CornerBoxReach)),
            // After the parts below it, so the speed buttons' tips hang over the ticker, not under it.
            InfoBar(),
            ButtonBar(),
            FloorButtons(),
            Switch(),
            EmployeeCard(),
            new UiNode("Dialog").Anchor(0.5f, 0).At(0, HudBarHeight + Theme.Spacing).Size(1200, 240).Inactive(),
            new UiNode("UnHide", [Ui.Image("Image", color: Theme.Night.WithAlpha(0)).Stretch().With<UiImage>(i => i.RaycastTarget = false)]).Stretch(),
        ]).Stretch().Tag("HUD").With<UIHUD>().Then(KeepSubBarsClear);

    // An open sub-bar never covers the user graph's figures beside the bar, nor the share bars.
    static void KeepSubBarsClear(GameObject hud)
    {
        // A second HUD removes itself as it wakes: it has no bar to arrange.
        if (hud.Transform.Find("ButtonLayout") is not { } bar) return;
        var graph = hud.Transform.Find("UserGraph") as RectTransform;
        var shares = hud.Transform.Find("MarketShare") as RectTransform;
        foreach (var group in bar.Children)
            if (group.Find("Child") is { } child)
            {
                var keep = child.GameObject.AddComponent<UIKeepClear>();
                keep.avoid = graph;
                keep.avoidright = shares;
                keep.gap = Theme.Spacing;
            }
    }

    static UiNode InfoBar() =>
        Ui.Kit("InfoBar", Theme.Kit.HudBar, Theme.Night,
            Ui.Row("Info", Theme.GroupSpacing,
                DateBlock(),
                Figure("Cash", "cash", "Cash", Theme.Leaf),
                Figure("CompanyValue", "company_value", "Company value", Theme.Sky),
                Figure("User", "users", "Users", Theme.Sky)).Stretch(Theme.Padding, 0, 360, 0))
        .Place(0, 1, 1, 1, height: HudBarHeight);

    static UiNode DateBlock() =>
        new UiNode("Date",
        [
            OnDark("Icon", "calendar").Anchor(0, 0.5f).At(0, 0),
            new UiNode("DateLayout",
            [
                new UiNode("Value",
                [
                    new UiNode("Ammount",
                    [
                        Ui.Label("Text", "Y1 M1 W1", style: TextStyle.HudNumber).Anchor(0, 1).Size(220, 44),
                        new UiNode("Bar", [Ui.ProgressBar("BarBG").Then(RenameFill).Anchor(0, 0).At(0, 10).Size(200, Theme.ProgressHeight)])
                            .Stretch(),
                    ]).Stretch(),
                ]).Stretch(),
            ]).Stretch(Theme.IconSize + Theme.Spacing, 8, 0, 8),
            SpeedControl(Theme.IconSize + Theme.Spacing + 230),
        ]).Layout(width: DateBlockWidth, height: HudBarHeight)
          // The speed buttons stand at fixed places in the block: a narrow (4:3) window squeezes the figures, never the block.
          .With<LayoutElement>(le => le.MinWidth = DateBlockWidth);

    const float DateBlockWidth = Theme.IconSize + Theme.Spacing + 230 + 5 * (SpeedButtonSize + 8);

    // The progress bar's fill is the month bar's "Value".
    static void RenameFill(GameObject bar) => bar.Transform.Find("Fill")!.GameObject.Name = "Value";

    // Each speed names its key; the toggle steps through them.
    static readonly string[] SpeedTips = ["Pause (1)", "Slow (2)", "Normal (3)", "Fast (4)"];
    const string ToggleTip = "Next speed";

    static UiNode SpeedControl(float x)
    {
        var toggle = new UiNode("Toggle",
                Enumerable.Range(0, 4).Select(i => OnDark("State" + i, "speed_" + i, SpeedIconSize).Anchor(0.5f, 0.5f)).ToArray())
            .Size(SpeedButtonSize, SpeedButtonSize)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonPrimary, Theme.Leaf))
            .With<Button>(b => Theme.Tint(b))
            .With<UITimeToggleble>()
            .Add(Tooltip(ToggleTip, above: false))
            .With<HUDButtonTooltip>()
            .Then(go =>
            {
                var t = go.GetComponent<UITimeToggleble>()!;
                for (var i = 0; i < 4; i++) t.States[i] = go.Transform.GetChild(i).GameObject;
                go.GetComponent<Button>()!.OnClick.AddListener(t.Click);
                go.GetComponent<HUDButtonTooltip>()!.tooltip = go.Transform.Find("Tooltip")!.GameObject;
            });
        var buttons = new List<UiNode> { toggle };
        for (var k = 0; k < 4; k++)
        {
            var speed = k;
            buttons.Add(new UiNode("Speed" + k,
                [
                    Ui.Image("Image", color: UIHUD.NotSelected).Stretch(4, 4, 4, 4).With<UiImage>(i => i.RaycastTarget = false),
                    Ui.Icon("Text", "speed_" + k, SpeedIconSize).Anchor(0.5f, 0.5f),
                ])
                .Size(SpeedButtonSize, SpeedButtonSize)
                .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonSecondary, Theme.Paper2))
                .With<Button>(b => Theme.Tint(b))
                .Add(Tooltip(SpeedTips[k], above: false))
                .With<HUDButtonTooltip>()
                .Then(go => go.GetComponent<HUDButtonTooltip>()!.tooltip = go.Transform.Find("Tooltip")!.GameObject)
                .OnClick(() => UIHUD.mainhud?.settime(speed)));
        }
        return Ui.Row("GameController", 8, buttons.ToArray())
            .Place(0, 0.5f, 0, 0.5f, width: 5 * SpeedButtonSize + 32, height: SpeedButtonSize, x: x)
            .With<BarReach>()
            .Then(go => go.Transform.Find("Toggle")!.GameObject.GetComponent<UITimeToggleble>()!.hud = go.GetComponentInParent<UIHUD>());
    }

    static UiNode Figure(string name, string icon, string caption, Engine.Core.Color accent) =>
        new UiNode(name,
        [
            OnDark("Icon", icon).Anchor(0, 0.5f),
            Ui.Label("Caption", caption, style: TextStyle.Small, color: Theme.Line).Stretch(Theme.IconSize + Theme.Spacing, 10, 0, 46),
            new UiNode("Value",
            [
                Ui.Label("Ammount", "0", style: TextStyle.HudNumber).Stretch()
                    .Add(HudNotices.Floating(name == "Cash")),
            ]).Stretch(Theme.IconSize + Theme.Spacing, 38, 0, 6),
        ]).Layout(width: 250, height: HudBarHeight).With<LayoutElement>(le => le.MinWidth = 180);

    // The bankruptcy countdown, under the ticker; it slides in from beyond the left edge.
    static UiNode WarningStrip() =>
        HudNotices.LogStrip("Log2", true, HudNotices.TickerWidth, Theme.Coral, "warning", -1500)
            .Anchor(0.5f, 1).At(0, -(HudBarHeight + 2 * Theme.Spacing + HudNotices.TickerHeight)).With<UILog>(l => l.endoffset = -3000)
            .With<UIFitWidth>(f => (f.maxwidth, f.margin) = (HudNotices.TickerWidth, CornerBoxReach)).Inactive();

    // How far the objective box (top left) and the activity slots (top right) reach in from their edges,
    // with a gap: the strips centred between them keep clear of both.
    const float CornerBoxReach = Theme.Padding + ObjectiveWidth + Theme.Spacing;

    static UiNode Switch() =>
        new UiNode("Switch",
        [
            OnDark("Image", "market").Anchor(0, 0.5f).At(Theme.Spacing, 0),
            Ui.Label("Text", "World map", style: TextStyle.Button).Stretch(Theme.IconSize + 2 * Theme.Spacing, 0, Theme.Spacing, 0),
            Cover(atEnd: true),
            // At the screen's right edge, so the tip hangs left of the button's end.
            Tooltip("Switch between the office and the world map", above: false, locked: LockedTips["Switch"], width: 560, ax: 1),
        ])
        .Place(1, 1, 1, 1, width: 280, height: Theme.ButtonHeight, x: -Theme.Padding, y: -(HudBarHeight - Theme.ButtonHeight) / 2)
        .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonPrimary, Theme.Leaf))
        .With<Button>(b => Theme.Tint(b))
        .With<UISwitchScript>(s =>
        {
            s.globalicon = Icon("market");
            s.officeicon = Icon("company");
        })
        .OnClick(() => UIHUD.mainhud?.switchglobaloffice())
        .With<BarReach>()
        // The cover also locks the switch while a window is open; the tip tells of the unlock only while the map is locked.
        .With<HUDButtonTooltip>(t => t.unlock = UIName.globalization)
        .Then(go =>
        {
            go.GetComponent<HUDButtonTooltip>()!.tooltip = go.Transform.Find("Tooltip")!.GameObject;
            // Locked until the world map is unlocked.
            go.Transform.Find("Disabled")!.GameObject.SetActive(true);
            if (go.GetComponentInParent<UIHUD>() is { } hud)
            {
                hud.globalicon = go.GetComponent<UISwitchScript>()!.globalicon;
                hud.officeicon = go.GetComponent<UISwitchScript>()!.officeicon;
            }
        });

    static Sprite? Icon(string name) => Resources.Load<Sprite>(Theme.LightIcon(name)) is { IsPlaceholder: false } s ? s : null;

    // The HUD's bars are night-dark: their icons are the light copies of the set.
    internal static UiNode OnDark(string name, string icon, float size = Theme.IconSize) => Ui.Image(name, Theme.LightIcon(icon)).Size(size, size);

    const float SpeedIconSize = 40;

    static UiNode EmployeeCard() =>
        // The activity has two lines: "Developing Direct Messages" does not fit on one.
        Ui.Card("EmployeeCard", 360, 176,
            new UiNode("Pic", [Ui.Image("Ava", preserveAspect: true).Stretch(8, 8, 8, 8)]).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(110, 110)
                .With<UiImage>(i => i.Color = Theme.Paper2),
            Ui.Label("Name", "", style: TextStyle.Heading).Stretch(140, 14, 12, 116),
            Ui.Label("Mot", "", style: TextStyle.Small).Stretch(140, 62, 12, 78),
            Ui.Label("Activity", "", style: TextStyle.Small).Stretch(140, 98, 12, 16))
        .Pivot(0.5f, 1).Group(blocksRaycasts: false).Inactive();

    // ---- The floor buttons: up and down the storeys of a taller office, the storey on screen between them. ----

    const float FloorButtonHeight = 72, FloorsHeight = 2 * FloorButtonHeight + 96;

    static UiNode FloorButtons() =>
        new UiNode("Floors",
        [
            Ui.HudBar("Panel",
                FloorButton("FloorUp", "floor_up", "Up a floor", "This is the top floor", 1).Anchor(0.5f, 1).At(0, -8),
                Ui.Label("Caption", "Floor", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Line).Anchor(0.5f, 0.5f).At(0, 16).Size(BarButtonWidth, 30),
                Ui.Label("Value", "", style: TextStyle.HudNumber, align: TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).At(0, -14).Size(BarButtonWidth, 40),
                FloorButton("FloorDown", "floor_down", "Down a floor", "This is the ground floor", -1).Anchor(0.5f, 0).At(0, 8)).Inactive(),
        ]).Place(1, 0, 1, 0, width: BarButtonWidth, height: FloorsHeight, x: -Theme.Padding, y: Theme.Spacing).With<UIFloorButtons>();

    static UiNode FloorButton(string name, string icon, string tip, string reason, int step) =>
        new UiNode(name, [OnDark("Icon", icon).Anchor(0.5f, 0.5f)])
            .Size(BarButtonWidth - 16, FloorButtonHeight)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.HudBar, Theme.Shade(Theme.Night, 0.12f)))
            .With<Button>(b => Theme.Tint(b))
            .Tooltip(text: tip, reason: reason)
            .OnClick(() => UIHUD.mainhud?.increaseboundary(step));

    // ---- The button bar. ----

    static readonly Dictionary<string, string> Captions = new(StringComparer.Ordinal)
    {
        ["Project"] = "Projects", ["Employee"] = "Staff", ["Market"] = "Market", ["Company"] = "Company", ["Shop"] = "Office",
        ["Setting"] = "Game", ["Feature"] = "Feature", ["Research"] = "Research", ["ContractWork"] = "Contracts",
        ["EmployeeList"] = "Staff list", ["HireEmployee"] = "Hire", ["GroupVacation"] = "Team trip", ["Exit"] = "Retire",
        ["Marketing"] = "Marketing", ["Exhibition"] = "Exhibition", ["Profile"] = "Profile", ["Report"] = "Report", ["Investor"] = "Investors",
        ["MarketShare"] = "Share", ["Achievement"] = "Awards", ["Furniture"] = "Furniture", ["UpgradeOffice"] = "Upgrade",
        ["Loan"] = "Loan", ["Trait"] = "Traits", ["Option"] = "Settings", ["Title"] = "Title", ["QuitGame"] = "Quit",
    };

    static readonly Dictionary<string, string> Tips = new(StringComparer.Ordinal)
    {
        ["Project"] = "Features, research and contracts", ["Employee"] = "Your staff: hire, rest and retire",
        ["Market"] = "Campaigns and exhibitions", ["Company"] = "Profile, investors, share and awards",
        ["Shop"] = "Furniture, office, loan and traits", ["Setting"] = "Settings, title screen and quitting",
        ["Feature"] = "Develop a new feature", ["Research"] = "Research new tools", ["ContractWork"] = "Take contract work",
        ["EmployeeList"] = "See your staff", ["HireEmployee"] = "Hire new staff", ["GroupVacation"] = "Send the team on a trip",
        ["Exit"] = "Retire and end the game", ["Marketing"] = "Run a marketing campaign", ["Exhibition"] = "Show at an exhibition",
        ["Profile"] = "Your company's profile", ["Report"] = "Money in and out, month by month", ["Investor"] = "Meet investors", ["MarketShare"] = "Market share by country",
        ["Achievement"] = "Your achievements", ["Furniture"] = "Buy furniture", ["UpgradeOffice"] = "Move to a bigger office",
        ["Loan"] = "Take or repay a bank loan", ["Trait"] = "Choose company traits", ["Option"] = "Game settings",
        ["Title"] = "Back to the title screen", ["QuitGame"] = "Quit the game",
    };

    static readonly Dictionary<string, string> Icons = new(StringComparer.Ordinal)
    {
        ["Project"] = "project", ["Employee"] = "employee", ["Market"] = "market", ["Company"] = "company", ["Shop"] = "shop",
        ["Setting"] = "setting", ["Feature"] = "feature", ["Research"] = "research", ["ContractWork"] = "contractwork",
        ["EmployeeList"] = "employeelist", ["HireEmployee"] = "hire", ["GroupVacation"] = "groupvacation", ["Exit"] = "exit",
        ["Marketing"] = "marketing", ["Exhibition"] = "exhibition", ["Profile"] = "profile", ["Report"] = "cash", ["Investor"] = "investor",
        ["MarketShare"] = "marketshare", ["Achievement"] = "achievement", ["Furniture"] = "furniture", ["UpgradeOffice"] = "upgradeoffice",
        ["Loan"] = "loan", ["Trait"] = "trait", ["Option"] = "option", ["Title"] = "title", ["QuitGame"] = "quitgame",
    };

    /// <summary>
    /// What a covered button's tooltip says: the story's moment that opens it (the story's chapters
    /// in data/events/story.json and the monthly guide in unlock/help.json; keep the two in step).
    /// </summary>
    public static readonly Dictionary<string, string> LockedTips = new(StringComparer.Ordinal)
    {
        ["Feature"] = "Opens once your first day has begun",
        ["HireEmployee"] = "Opens when your first feature is released",
        ["ContractWork"] = "Opens when your first employee has joined",
        ["Research"] = "Opens when your first contract is finished",
        ["Marketing"] = "Opens when your first research is finished",
        ["Market"] = "Opens when your first research is finished",
        ["Loan"] = "Opens with the first monthly bills",
        ["Shop"] = "Opens with the first monthly bills",
        ["Furniture"] = "Opens after your first campaign, with 3 features released",
        ["MarketShare"] = "Opens after your first campaign, with 3 features released",
        ["UpgradeOffice"] = "Opens when 7 features are released",
        ["Investor"] = "Opens when you move to a bigger office",
        ["Exhibition"] = "Opens when 9 features are released",
        ["Trait"] = "Opens when 9 features are released",
        ["GroupVacation"] = "Opens when 9 features are released",
        ["Switch"] = "The world map opens when 5 features are released",
    };

    /// <summary>A covered button's tooltip when the story names no moment for it.</summary>
    public const string LockedTip = "Locked: it opens up as your company grows";

    static UiNode ButtonBar()
    {
        var groups = UIHUD.Bar.Select(g => GroupButton(g.group, g.buttons.Select(b => b.name).ToArray())).ToArray();
        return Ui.Row("ButtonLayout", Theme.Spacing, groups)
            .Place(0.5f, 0, 0.5f, 0, width: groups.Length * (BarButtonWidth + Theme.Spacing), height: BarButtonHeight, y: Theme.Spacing)
            .With<HorizontalLayoutGroup>(l => l.ChildAlignment = TextAnchor.MiddleCenter);
    }

    static UiNode GroupButton(string group, string[] subs)
    {
        var child = Ui.Kit("Child", Theme.Kit.HudBar, Theme.Night, subs.Select(s => SubButton(group, s)).ToArray())
            .With<HorizontalLayoutGroup>(l =>
            {
                l.Spacing = Theme.Spacing;
                l.Padding = new RectOffset((int)Theme.Spacing, (int)Theme.Spacing, (int)Theme.Spacing, (int)Theme.Spacing);
                l.ChildAlignment = TextAnchor.MiddleCenter;
                l.ChildControlWidth = l.ChildControlHeight = true;
            })
            .Place(0.5f, 1, 0.5f, 1, width: subs.Length * (BarButtonWidth + Theme.Spacing) + Theme.Spacing,
                height: BarButtonHeight + 2 * Theme.Spacing, y: Theme.Spacing, py: 0)
            .Inactive();
        return BarButtonNode(group, child, () => UIHUD.mainhud?.clickchildevent(group))
            .Then(go =>
            {
                go.GetComponent<HUDButtonTooltip>()!.child = go.Transform.Find("Child")!.GameObject;
                go.Transform.Find("Disabled")!.GameObject.SetActive(group is "Market" or "Shop");
            });
    }

    // Buttons whose window the story unlocks start covered; the office start uncovers what the play-through holds.
    static readonly HashSet<string> LockedAtStart = new(StringComparer.Ordinal)
    {
        "Feature", "Research", "ContractWork", "HireEmployee", "GroupVacation", "Marketing", "Exhibition",
        "Investor", "MarketShare", "Furniture", "UpgradeOffice", "Loan", "Trait",
    };

    static UiNode SubButton(string group, string name)
    {
        _ = group;
        Action click = name switch
        {
            "Title" => () => UIHUD.mainhud?.backtotitle(),
            "QuitGame" => () =>
            {
                UIHUD.mainhud?.deactiveallselectedbutton();
                AskToQuit();
            },
            "Marketing" => () => UIHUD.mainhud?.openwindows.Add("GlobalMarketing"),
            "Exhibition" => () => UIHUD.mainhud?.openlayoutwindow(ui.market.ExhibitionWindow.Name, UIName.exhibition),
            "Report" => () => UIHUD.mainhud?.openlayoutwindow("Report"),
            // The furniture button opens the shop by the shop's name.
            "Furniture" => () => UIHUD.mainhud?.openUI("Shop"),
            _ => () => UIHUD.mainhud?.openUI(name),
        };
        return BarButtonNode(name, null, click).Then(go => go.Transform.Find("Disabled")!.GameObject.SetActive(LockedAtStart.Contains(name)));
    }

    static UiNode BarButtonNode(string name, UiNode? child, Action click)
    {
        var kids = new List<UiNode>
        {
            Ui.Kit("Pressed", Theme.Kit.ButtonPrimary, Theme.LeafDark).Inactive(),
            OnDark("Icon", Icons[name]).Anchor(0.5f, 1).At(0, -10),
            Ui.Label("Label", Captions[name], style: TextStyle.Small, align: TextAnchor.LowerCenter, color: Theme.Paper).Stretch(4, 0, 4, 8),
            Ui.Image("Notif", color: Theme.Coral).Anchor(1, 1).At(-6, -6).Size(22, 22)
                .With<UiImage>(i => { Theme.Apply(i, Theme.Kit.NotificationDot, Theme.Coral); i.RaycastTarget = false; }).Inactive(),
        };
        if (child is not null) kids.Add(child);
        kids.Add(Tooltip(Tips[name], locked: LockedTips.GetValueOrDefault(name, LockedTip)));
        kids.Add(Cover());
        return new UiNode(name, kids)
            .Size(BarButtonWidth, BarButtonHeight)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.HudBar, Theme.Shade(Theme.Night, 0.12f)))
            .With<Button>(b => Theme.Tint(b))
            .With<HUDButtonTooltip>()
            .OnClick(click)
            .Then(go =>
            {
                var tip = go.GetComponent<HUDButtonTooltip>()!;
                tip.tooltip = go.Transform.Find("Tooltip")!.GameObject;
                tip.Notif = go.Transform.Find("Notif")!.GameObject;
            });
    }

    static UiNode Tooltip(string text, bool above = true, string locked = LockedTip, float width = 0, float ax = 0.5f) =>
        Ui.Kit("Tooltip", Theme.Kit.Tooltip, Theme.Paper,
            new UiNode("Texts",
            [
                Ui.Label("Open", text, style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Ink).Stretch(Theme.Spacing, 0, Theme.Spacing, 0),
                Ui.Label("Locked", locked, style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Ink).Stretch(Theme.Spacing, 0, Theme.Spacing, 0).Inactive(),
            ]).Stretch())
        .Place(ax, above ? 1 : 0, ax, above ? 1 : 0, width: width > 0 ? width : above ? 520 : 220, height: 52, y: above ? Theme.Spacing : -Theme.Spacing, py: above ? 0 : 1)
        .Group(blocksRaycasts: false).Inactive();

    /// <summary>The cover of a locked button: it dims the button and shows the padlock.</summary>
    // A bar button's padlock covers its icon; the wide switch keeps it at its right end, clear of the caption.
    static UiNode Cover(bool atEnd = false) =>
        Ui.Box("Disabled", Theme.Night.WithAlpha(0.6f),
            atEnd ? OnDark("Lock", "lock", 32).Anchor(1, 0.5f).At(-Theme.Spacing - 16, 0) : OnDark("Lock", "lock", 32).Anchor(0.5f, 0.5f)).Inactive();

    // ---- The message box, the popups and the pause menu. ----

    static UiNode MessageBox()
    {
        var content = Ui.Kit("Content", Theme.Kit.Panel, Theme.Paper,
                new UiNode("ContentLayout",
                [
                    new UiNode("Title", [Ui.Kit("BG", Theme.Kit.Header, Theme.Paper2, Ui.Label("Text", "", style: TextStyle.WindowTitle).Stretch(Theme.Padding, 0, Theme.Padding, 0))])
                        .Place(0, 1, 1, 1, height: Theme.HeaderHeight),
                    new UiNode("TextLayout",
                    [
                        Ui.Image("Image", preserveAspect: true).Anchor(0, 1).Size(240, 240),
                        Ui.Label("Text", "").Stretch(0, 0, 0, 0).With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
                    ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Padding, Theme.Padding, Theme.FooterHeight + Theme.Spacing)
                      .Then(FitTextBesideImage),
                ]).Stretch(),
                new UiNode("ButtonLayout",
                [
                    Ui.Row("Answer", Theme.Spacing,
                        Enumerable.Range(0, 4).Select(i => Ui.SecondaryButton("Answer" + i, "").Size(300, Theme.ButtonHeight)
                            .OnClick(() => UIHUD.mainhud?.getmessagebox().setchoice(i))).ToArray())
                        .With<HorizontalLayoutGroup>(l => l.ChildAlignment = TextAnchor.MiddleRight),
                    Ui.PrimaryButton("Button", "OK", onClick: () => UIHUD.mainhud?.getmessagebox().Close()).Anchor(1, 0.5f),
                    Ui.SecondaryButton("Detail", "Profile", onClick: () => UIHUD.mainhud?.getmessagebox().toggledetail()).Anchor(0, 0.5f).Inactive(),
                ]).Place(0, 0, 1, 0, height: Theme.FooterHeight, x: 0, y: Theme.Spacing / 2, inset: Theme.Padding))
            .Place(0.5f, 0.5f, 0.5f, 0.5f, width: MessageWidth, height: MessageHeight)
            .With<uianimation>();
        // The day brings boxes by itself, as the player may be clicking: its first moment lets the click through.
        return new UiNode("MessageBox", [Ui.Dimmer(), content, ApplicantCard()]).Stretch().With<UIMessageBox>().With<ArrivalGrace>().Inactive();
    }

    // Without a picture the text takes the whole width.
    static void FitTextBesideImage(GameObject layout)
    {
        var image = layout.Transform.Find("Image")!.GameObject;
        var text = layout.Transform.Find("Text")!.GameObject.AddComponent<BesideImage>();
        text.image = image;
    }

    static UiNode ApplicantCard()
    {
        UiNode Stat(string name, Engine.Core.Color colour) =>
            new UiNode(name,
            [
                Ui.Label("Name", name, style: TextStyle.Small).Anchor(0, 0.5f).Size(150, 32),
                Ui.ProgressBar("BarBG").Then(b => b.Transform.Find("Fill")!.GameObject.Name = "Bar")
                    .Then(b => b.Transform.Find("Bar")!.GameObject.GetComponent<UiImage>()!.Color = colour).Anchor(0, 0.5f).At(160, 0).Size(220, Theme.ProgressHeight),
                Ui.Label("Ammount", "", style: TextStyle.Small, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(110, 32),
            ]).Layout(height: 40);
        var overview = new UiNode("Overview",
        [
            new UiNode("Image",
            [
                Ui.Image("CharaImage", preserveAspect: true).Anchor(0, 1).Size(140, 140),
                Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).At(160, -10).Size(380, 44),
                new UiNode("Image", [Ui.Label("Salary", "", style: TextStyle.Body, color: Theme.Money).Stretch()]).Anchor(0, 1).At(160, -60).Size(380, 36),
            ]).Stretch(),
        ]).Place(0, 1, 1, 1, height: 150);
        var detail = new UiNode("Detail",
        [
            new UiNode("Stats", [Ui.Column("StatsDetail", 4, Stat("Tech", Theme.Technology), Stat("Usability", Theme.Usability),
                Stat("Aesthetic", Theme.Aesthetics), Stat("Marketing", Theme.Marketing))]).Place(0, 1, 0, 1, width: 500, height: 180),
            new UiNode("Skills", [Ui.Column("Skillsparent", 2,
                new[] { Ui.Label("Heading", "Skills", style: TextStyle.Heading).Layout(height: 40) }
                    .Concat(Enumerable.Range(0, 4).Select(i => Ui.Label("Skill" + i, "", style: TextStyle.Small).Layout(height: 30))).ToArray())])
                .Place(1, 1, 1, 1, width: 300, height: 180),
        ]).Place(0, 1, 1, 1, height: 190, y: -160);
        return Ui.Kit("HirePanel", Theme.Kit.Panel, Theme.Paper,
                new UiNode("ContentLayout",
                [
                    new UiNode("TextLayout",
                    [
                        new UiNode("BottomPanel", [overview, detail]).Place(0, 1, 1, 1, height: 360),
                        // The trait rows the roster and the applicants show: a click opens the trait's detail.
                        Ui.Label("TraitHeading", "Traits", style: TextStyle.Heading).Place(0, 0, 1, 0, height: 40, y: ApplicantTraitHeight + 8),
                        ui.people.EmployeeTraitNode.Panel("Trait", ApplicantTraits).Place(0, 0, 1, 0, height: ApplicantTraitHeight, y: 0),
                    ]).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, Theme.Padding),
                ]).Stretch(),
                Ui.CloseButton().Anchor(1, 1).At(-Theme.Spacing, -Theme.Spacing).OnClick(() => UIHUD.mainhud?.getmessagebox().toggledetail()))
            // As wide as the box it opens over, so the box's answers do not show beside it.
            .Place(0.5f, 0.5f, 0.5f, 0.5f, width: MessageWidth, height: 360 + 56 + ApplicantTraitHeight + 2 * Theme.Padding)
            .Inactive();
    }

    // Hiring gives nobody more than two traits.
    const int ApplicantTraits = 2;
    const float ApplicantTraitHeight = ApplicantTraits * ui.people.EmployeeTraitNode.RowHeight + Theme.Spacing / 2;

    static UiNode Popup(string name, string title, string icon) =>
        Modal(name, 900, 380, Ui.Header(title, icon: icon),
            [Ui.Label("Text", "").With<Text>(t => t.Alignment = TextAnchor.UpperLeft)],
            Ui.PrimaryButton("Button", "OK", onClick: () => UIHUD.mainhud?.openwindows.Remove(name)))
        .With<HudWindow>().Inactive();

    static UiNode PauseMenu() =>
        Modal("Menu", 640, MenuHeight, Ui.Header("Paused", icon: "setting", escapeCloses: true),
            [
                Ui.Column("Buttons", Theme.Spacing,
                    Ui.PrimaryButton("Resume", "Resume", onClick: () => UIHUD.mainhud?.closemenu()).Layout(height: Theme.ButtonHeight),
                    Ui.SecondaryButton("Settings", "Settings", onClick: () => UIHUD.mainhud?.openwindows.Add("Setting")).Layout(height: Theme.ButtonHeight),
                    Ui.SecondaryButton("Title", "Back to the title", onClick: () => UIHUD.mainhud?.backtotitle()).Layout(height: Theme.ButtonHeight),
                    Ui.DangerButton("Quit", "Quit the game", onClick: AskToQuit).Layout(height: Theme.ButtonHeight))
                    .Stretch(0, Theme.Spacing, 0, 0),
            ])
        .Inactive();

    // A missing icon draws nothing rather than the loud placeholder; the label beside it carries the meaning.
    static void HideMissingIcons(GameObject root)
    {
        foreach (var img in root.GetComponentsInChildren<UiImage>(true))
        {
            if (img.Sprite is not { IsPlaceholder: true }) continue;
            img.Enabled = false;
            if (img.GameObject.Name != "Icon" || img.Transform.Parent is not { } parent) continue;
            if (parent.Find("Label")?.GameObject.GetComponent<Text>() is { } label) label.Alignment = TextAnchor.MiddleCenter;
            if (parent.GameObject.Name == "Header" && parent.Find("Title") is RectTransform title)
                title.OffsetMin = new Vector2(Theme.Padding, title.OffsetMin.Y);
            if (parent.GameObject.GetComponent<Button>() is not null && parent.Find("Glyph") is null && parent.GameObject.Name == "CloseButton")
                Ui.Label("Glyph", "X", style: TextStyle.Button, align: TextAnchor.MiddleCenter, color: Theme.InkSoft).Build(parent);
        }
    }

    /// <summary>Anchors, pivot and size in one go: anchored at (ax, ay)..(bx, by) of the parent with the pivot at the first point.</summary>
    static UiNode Place(this UiNode node, float ax, float ay, float bx, float by, float width = 0, float height = 0, float x = 0, float y = 0,
        float inset = 0, float px = -1, float py = -1) =>
        node.Then(go =>
        {
            var rt = go.RectTransform!;
            rt.AnchorMin = new Vector2(ax, ay);
            rt.AnchorMax = new Vector2(bx, by);
            rt.Pivot = new Vector2(px >= 0 ? px : ax == bx ? ax : 0.5f, py >= 0 ? py : ay == by ? ay : 0.5f);
            rt.SizeDelta = new Vector2(ax == bx ? width : -2 * inset, ay == by ? height : -2 * inset);
            rt.AnchoredPosition = new Vector2(x, y);
        }).Layout(width: ax == bx ? width : -1, height: ay == by ? height : -1);
}

/// <summary>A HUD window that holds the clock while it is open and hands it back when it closes.</summary>
public class HudWindow : Behaviour
{
    protected override void OnEnable()
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        Time.TimeScale = 0;
        gm.PauseGame(GameObject.Name);
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        gm.deactiveallselectedbutton();
        gm.ResumeGame();
    }
}

/// <summary>The message text sits right of the picture while there is one, and takes the full width without.</summary>
public class BesideImage : Behaviour
{
    public GameObject? image;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rt) return;
        var left = image && image!.ActiveSelf ? 240 + Theme.Padding : 0;
        if (rt.OffsetMin.X != left) rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);
    }
}
