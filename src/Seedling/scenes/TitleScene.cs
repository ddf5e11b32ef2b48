/*
 * Builds the title screen in two layers: a street with a clickable building drawn through a
 * camera, and a canvas with the menu and its windows. UITitleScript is the hub: menu buttons send
 * it command numbers, Build stores the windows in its fields, and most windows close through its
 * rightMouseEvent. It must therefore exist before the windows, which take it directly, while the
 * menu's own buttons are made earlier and look it up when clicked. Build ends by setting up the
 * logo's entrance and the idle timer. TitleEmphasis later restyles two menu buttons according to
 * the saves.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.scenes;

/// <summary>
/// "TitleMobile": the office building on its street (a picture that opens the new-game form), the
/// logo, the menu and the title's windows. The windows are siblings of "TitleScreen", the menu.
/// </summary>
public static class TitleScene
{
    public const string Name = "TitleMobile";
    const float MenuWidth = 440;
    /// <summary>The logo's scale before its entrance grows it.</summary>
    const float LogoStartScale = 0.6f;

    /// <summary>Real seconds without input before the title plays the trailer.</summary>
    public const float IdleSeconds = 90;

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        // Null until the component is added below; Menu takes a function and not the value because
        // its buttons are made before the component exists.
        UITitleScript? menu = null;
        var picture = Street();

        var canvas = Ui.Canvas("Canvas");
        var menuObject = Menu(() => menu!).Build(canvas.Transform);
        menuObject.SetActive(false);
        menu = menuObject.AddComponent<UITitleScript>();
        menuObject.SetActive(true);
        // Links the building to the menu, so that a click on the picture can reach the same script
        // as the buttons.
        picture._uiscript = menu;

        // The windows are parented to the canvas and not to the menu, so switching the menu object
        // off does not hide them.
        menu._play = NewGameWindow.Build(canvas.Transform);
        NewGameWindow.CloseWith(menu._play, menu.rightMouseEvent);
        menu._option = SettingsWindow.Build(canvas.Transform);
        // Settings reports its own closing through an event, which resumes the menu; the other
        // windows here are given rightMouseEvent as their way out.
        menu._option.GetComponent<UISetting>()!.Closed += menu.resume;
        menu._about = About(menu).Build(canvas.Transform);
        menu._exit = Exit(menu).Build(canvas.Transform);
        menu._exit2 = RetirementWindow.Title("Exit2", menu.rightMouseEvent).Build(canvas.Transform);
        // Takes no canvas argument because it builds under the menu's parent, which is this same
        // canvas.
        menu._continue = ContinueWindow(menu);
        menu._feedback = FeedbackWindow.BuildFeedback(canvas.Transform, menu.rightMouseEvent);
        menu._subscribtion = FeedbackWindow.BuildSubscription(canvas.Transform, menu.rightMouseEvent);
        menu._savenotice = SaveNoticeWindow(menu, canvas.Transform);
        foreach (var w in new[] { menu._about, menu._exit2, menu._continue }) FrontEnd.MarkUndrawnIcons(w);
        // The path starts at the menu object: "Menu" is the column of commands and "Endings" the
        // button's name in it.
        menu._retirementbutton = menuObject.Transform.Find("Menu/Endings")!.GameObject;
        menuObject.AddComponent<TitleEmphasis>();

        // The logo makes its entrance before the building and the menu appear and the menu takes commands.
        var logo = menuObject.Transform.Find("Logo")!;
        menu.act = false;
        // The logo is shrunk to 60 % before the animation component is added, and z stays 1
        // because the drawing is flat.
        logo.LocalScale = new Vector3(LogoStartScale, LogoStartScale, 1);
        // The entrance is given everything it has to bring in: the script, the building, the
        // command column and the window-size row. A new part of the menu that should wait for the
        // logo belongs in withwish.
        var entrance = logo.GameObject.AddComponent<logoanimation>();
        entrance.uit = menu;
        // This is the building alone, since Street returns the button on it; sky, ground and
        // pavement are not handed to the entrance.
        entrance.tes2 = picture.GameObject;
        entrance.wish = menuObject.Transform.Find("Menu")!.GameObject;
        entrance.withwish.Add(menuObject.Transform.Find("WindowSize")!.GameObject);

        var fader = FrontEnd.Fader(covered: false);
        // The idle timer sits on an object of its own and gets the fader and the menu.
        var idle = new GameObject("DemoTimeOut").AddComponent<DemoTimeOUt>();
        idle.timeoutlimit = IdleSeconds;
        idle.fade = fader;
        idle.menu = menu;
    }

    // The sky, the street and the building, drawn through the camera behind the canvas.
    static UiButtonScript Street()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Half the height of the view, so the camera sees 10.8 units from −5.4 to 5.4.
        cam.OrthographicSize = 5.4f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var world = new GameObject("Street");
        // A block's position is the middle of its foot. The sky runs from −6 to 6, the ground from
        // −6 to −3.6 and the pavement from −3.6 to −3.3, where the building stands. The last
        // argument is the drawing order, from −100 at the back; the backdrop at −70 covers all
        // three blocks, and the building's shapes start at 0.
        FrontEnd.Block("Sky", world.Transform, Theme.Shade(Theme.Sky, 0.55f), new Vector3(0, -6, 0), 60, 12, -100);
        FrontEnd.Block("Ground", world.Transform, Theme.Leaf, new Vector3(0, -6, 0), 60, 2.4f, -90);
        FrontEnd.Block("Pavement", world.Transform, Theme.Paper2, new Vector3(0, -3.6f, 0), 60, 0.3f, -80);
        if (FrontEnd.Drawn(FrontEnd.Art.Backdrop) is { } backdrop)
        {
            // Sky, hills and trees over the whole 16:9 view; the flat blocks behind cover wider windows.
            var r = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
            r.Transform.SetParent(world.Transform, false);
            r.Sprite = backdrop;
            r.SortingOrder = -70;
        }

        var building = new GameObject("Building");
        building.Transform.SetParent(world.Transform, false);
        // The height −3.3 is the pavement's upper edge; move the two together.
        building.Transform.LocalPosition = new Vector3(4.4f, -3.3f, 0);
        if (FrontEnd.Drawn(FrontEnd.Art.Building) is { } art)
        {
            // The picture's pivot is its centre: lift it so its foot stands on the building's origin.
            var picture = new GameObject("Picture");
            picture.Transform.SetParent(building.Transform, false);
            // Art 640 pixels high at 100 pixels per unit gives 3.2 − 0.3 = 2.9, which puts its
            // lower edge 0.3 below the origin, level with the pavement's lower edge at −3.6.
            picture.Transform.LocalPosition = new Vector3(0, art.Height / art.PixelsPerUnit / 2 - 0.3f, 0);
            var r = picture.AddComponent<SpriteRenderer>();
            r.Sprite = art;
        }
        else DrawBuilding(building.Transform);
        // The clickable area is the same for the picture and for the drawn shapes. It is 5.6 wide
        // like the roof and 6.4 high, body 6 plus roof 0.4; the offset of 3.2 is half that height,
        // so it starts at the building's foot.
        var collider = building.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(5.6f, 6.4f);
        collider.Offset = new Vector2(0, 3.2f);
        building.AddComponent<ViewAnchor>();
        var button = building.AddComponent<UiButtonScript>();
        // The same number as the New game command in the menu.
        button.eventtype = 0;
        building.AddComponent<TitleHover>();
        return button;
    }

    // The building in flat theme shapes: body, roof, three storeys of windows and a green door.
    static void DrawBuilding(Transform b)
    {
        // Positions are relative to the building's foot: the body is 6 high, so the roof starts at
        // y = 6. The last number orders the layers, with the body behind and the step in front.
        FrontEnd.Block("Body", b, Theme.Paper, Vector3.Zero, 5.2f, 6, 0);
        FrontEnd.Block("Roof", b, Theme.LeafDark, new Vector3(0, 6, 0), 5.6f, 0.4f, 1);
        FrontEnd.Block("Sign", b, Theme.Leaf, new Vector3(0, 5.2f, 0), 3.2f, 0.6f, 1);
        for (var floor = 0; floor < 3; floor++)
            for (var col = 0; col < 3; col++)
            {
                // The middle of the ground floor belongs to the door, which leaves eight windows.
                if (floor == 0 && col == 1) continue;
                // Lit and unlit windows alternate like a chessboard: floor 0, column 0 is amber,
                // floor 0, column 2 is too, and floor 1, column 0 is blue.
                var light = (floor + col) % 2 == 0 ? Theme.Amber : Theme.Shade(Theme.Sky, 0.3f);
                // Columns lie at x = −1.6, 0 and 1.6, floors at y = 0.8, 2.25 and 3.7; the top row
                // ends at 4.6, below the sign at 5.2.
                FrontEnd.Block($"Window{floor}{col}", b, light, new Vector3(-1.6f + 1.6f * col, 0.8f + 1.45f * floor, 0), 1.0f, 0.9f, 1);
            }
        FrontEnd.Block("Door", b, Theme.LeafDark, new Vector3(0, 0, 0), 1.0f, 1.7f, 1);
        FrontEnd.Block("Step", b, Theme.Line, new Vector3(0, -0.1f, 0), 1.6f, 0.12f, 2);
    }

    // The menu: logo and tagline, the commands, and the window-size presets.
    static UiNode Menu(Func<UITitleScript> menu)
    {
        // Makes one menu button. The command number is what doevent receives and is independent of
        // the order on screen: Continue is second in the column but sends 4.
        UiNode Command(string name, string label, int command, bool primary = false)
        {
            var b = primary ? Ui.PrimaryButton(name, label, onClick: () => menu().doevent(command))
                            : Ui.SecondaryButton(name, label, onClick: () => menu().doevent(command));
            return b.Size(MenuWidth, Theme.ButtonHeight);
        }
        // Build and TitleEmphasis find parts of this tree by name, so renaming Logo, Menu,
        // WindowSize, NewGame, Continue or Endings means changing their paths too. The column's
        // height is written out for six commands, 6 × 64 + 5 × 16 = 464, and both counts change
        // when a command is added. PresetNames is read by preset index, so it needs a name for
        // each preset.
        return Ui.Panel("TitleScreen",
            Ui.Panel("Logo",
                Ui.Label("Name", FrontEnd.GameName, style: TextStyle.TitleArt).TopLeft(0, 0, 900, 120),
                Ui.Label("Tagline", FrontEnd.Tagline, style: TextStyle.Heading, color: Theme.Ink).TopLeft(0, 124, 900, 48))
                .TopLeft(140, 120, 900, 180),
            Ui.Column("Menu", Theme.Spacing,
                Command("NewGame", "New game", 0, primary: true),
                Command("Continue", "Continue", 4),
                Command("Settings", "Settings", 1),
                Command("About", "About", 2),
                Command("Endings", "Endings reached", 5),
                Command("Quit", "Quit", 3))
                .TopLeft(140, 360, MenuWidth, 6 * Theme.ButtonHeight + 5 * Theme.Spacing),
            Ui.Panel("WindowSize",
                Ui.Label("Label", "Window size", style: TextStyle.Small, color: Theme.Paper).TopLeft(0, 0, 200, Theme.DenseButtonHeight),
                Ui.Row("Presets", Theme.Spacing, UITitleScript.Presets.Select((_, i) => Preset(PresetNames[i], i, menu)).ToArray())
                    .TopLeft(200, 0, PresetsWidth, Theme.DenseButtonHeight))
                .Anchor(0, 0).At(140, 48).Size(200 + PresetsWidth, Theme.DenseButtonHeight));
    }

    /// <summary>The window-size buttons' object names, by preset.</summary>
    public static readonly string[] PresetNames = ["Small", "Medium", "Wide", "Large"];

    const float PresetWidth = 180;
    /// <summary>
    /// Each button brings one gap and the last gap is taken off again: four presets give 4 × (180 +
    /// 16) − 16 = 768.
    /// </summary>
    static readonly float PresetsWidth = UITitleScript.Presets.Length * (PresetWidth + Theme.Spacing) - Theme.Spacing;

    /// <summary>
    /// The index picks both the size shown on the button and the preset asked for on a click, so
    /// the two cannot disagree.
    /// </summary>
    static UiNode Preset(string name, int index, Func<UITitleScript> menu)
    {
        var p = UITitleScript.Presets[index];
        return Ui.SecondaryButton(name, p.Width + " × " + p.Height, onClick: () => menu().changeresprompt(index))
            .Size(PresetWidth, Theme.DenseButtonHeight);
    }

    /// <summary>
    /// The newsletter and feedback windows are built after this one, so their buttons read the
    /// menu's fields when clicked and do nothing while a field is null. Then runs on the built
    /// object, because the header's close button can only be found once it exists.
    /// </summary>
    static UiNode About(UITitleScript menu) =>
        Ui.Modal("About", 960, 400,
            Ui.Header("About " + FrontEnd.GameName, escapeCloses: true),
            [
                Ui.Label("Text",
                    FrontEnd.GameName + " is a business simulation: found a company in a spare room, build the features people want, "
                    + "hire a team, win over the world's markets and outgrow your rivals.",
                    style: TextStyle.Body, align: TextAnchor.UpperLeft).With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, 896, 72),
                Ui.Label("Credits", "Built with MonoGame and FontStashSharp. Type set in DejaVu Sans.", style: TextStyle.Small, align: TextAnchor.UpperLeft).TopLeft(0, 88, 896, 32),
                Ui.Label("Controls", "Right click closes the window on top.", style: TextStyle.Small, align: TextAnchor.UpperLeft).TopLeft(0, 124, 896, 32),
            ],
            FeedbackWindow.LinkButton("Website", "Our website"),
            Ui.SecondaryButton("Newsletter", "Newsletter", onClick: () => menu._subscribtion?.SetActive(true)),
            Ui.SecondaryButton("SendFeedback", "Send feedback", onClick: () => menu._feedback?.SetActive(true)),
            Ui.PrimaryButton("Close", "Close", onClick: menu.rightMouseEvent))
        .Then(go => CloseWith(go, menu)).Inactive();

    /// <summary>
    /// Put together by hand from a dimmer and a card named Confirm, so its close button lies at
    /// another path than CloseWith expects by default. Stay, the close button and a right click
    /// lead to the same method; only Quit ends the game.
    /// </summary>
    static UiNode Exit(UITitleScript menu) =>
        new UiNode("Exit",
        [
            Ui.Dimmer(),
            Ui.Card("Confirm", 760, 320,
                Ui.Header("Quit the game?", escapeCloses: true),
                Ui.Body("Content", true,
                    Ui.Label("Text", "Your company is saved at the end of every game day.", style: TextStyle.Body)
                        .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, 696, 80)),
                Ui.Footer(
                    Ui.SecondaryButton("Stay", "Stay", onClick: menu.rightMouseEvent),
                    Ui.DangerButton("QuitButton", "Quit", onClick: menu.Quit))),
        ]).Stretch().Then(go => CloseWith(go, menu, "Confirm/Header/CloseButton")).Inactive();

    // What reading the saves found wrong, told over the menu when the title opens (UITitleScript.Start).
    static GameObject SaveNoticeWindow(UITitleScript menu, Transform canvas)
    {
        // The text is left empty for UISaveNotice, which receives the label and the panel around
        // it below.
        var go = Ui.Modal("SaveNotice", 1000, 420,
            Ui.Header(SaveNotices.Title, icon: "warning", escapeCloses: true),
            [
                Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.UpperLeft)
                    .With<Text>(t => { t.HorizontalOverflow = HorizontalWrapMode.Wrap; t.LineSpacing = Theme.LineHeight; }).Stretch(),
            ],
            Ui.PrimaryButton("Ok", "OK", onClick: menu.rightMouseEvent))
            .Then(w => CloseWith(w, menu)).Inactive().Build(canvas);
        var notice = go.AddComponent<UISaveNotice>();
        notice.text = go.Transform.Find("Panel/Content/Text")!.GameObject.GetComponent<Text>();
        notice.panel = go.Transform.Find("Panel");
        return go;
    }

    static GameObject ContinueWindow(UITitleScript menu)
    {
        // Holds two alternatives under one root, the empty Form panel and the Notif card, with a
        // dimmer behind them; UIContinue is given all three. The card's New game button closes
        // this window before it sends command 0: the other way round, the close would act on the
        // form just opened.
        var go = new UiNode("Continue",
        [
            Ui.Dimmer("InputBlock"),
            Ui.Panel("Form"),
            Ui.Card("Notif", 800, 340,
                Ui.Header("Nothing to continue", escapeCloses: true),
                Ui.Body("Content", true,
                    Ui.Label("Text", "There is no company in progress yet. Start a new game to found one.", style: TextStyle.Body)
                        .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, 736, 80)),
                Ui.Footer(
                    Ui.SecondaryButton("Close", "Close", onClick: menu.rightMouseEvent),
                    Ui.PrimaryButton("NewGame", "New game", onClick: () => { menu.rightMouseEvent(); menu.doevent(0); }))),
        ]).Stretch().Then(w => CloseWith(w, menu, "Notif/Header/CloseButton")).Build(menu.Transform.Parent);
        // Switched off before UIContinue is added, so that its three fields are set before the
        // window is first shown.
        go.SetActive(false);
        var c = go.AddComponent<UIContinue>();
        c.notif = go.Transform.Find("Notif")!.GameObject;
        c.form = go.Transform.Find("Form")!.GameObject;
        c.inputblock = go.Transform.Find("InputBlock")!.GameObject;
        return go;
    }

    // A window's own close button does what a right click does.
    internal static void CloseWith(GameObject window, UITitleScript menu, string path = "Panel/Header/CloseButton")
    {
        // Does nothing when the path or its button is missing, so a window without a header close
        // button may be passed; a mistyped path therefore raises no error either.
        if (window.Transform.Find(path)?.GameObject.GetComponent<Button>() is { } b) b.OnClick.AddListener(menu.rightMouseEvent);
    }
}

/// <summary>
/// Once the saves are read, the command a player most likely wants wears the primary look: continue
/// while a company is in progress, new game otherwise.
/// </summary>
public class TitleEmphasis : Behaviour
{
    protected override void Start()
    {
        // Asks about slot 0 only. One answer drives both calls, so exactly one of the two buttons
        // is dressed as primary: with a game in progress Continue turns green and New game plain.
        var played = UIPlay.SlotHoldsPlayedGame(0);
        Dress("Menu/NewGame", !played);
        Dress("Menu/Continue", played);
    }

    void Dress(string path, bool primary)
    {
        // The path is relative to the menu object this component sits on. A missing button or
        // Image is skipped and leaves the other button's look alone.
        var b = Transform.Find(path);
        if (b?.GameObject.GetComponent<Image>() is not { } img) return;
        // The colours are the flat fall-back for sprites that have not been drawn. The label's
        // colour is changed with the face to stay readable: paper on the green one, ink on the
        // light one.
        Theme.Apply(img, primary ? Theme.Kit.ButtonPrimary : Theme.Kit.ButtonSecondary, primary ? Theme.Leaf : Theme.Paper2);
        if (b.Find("Text")?.GameObject.GetComponent<Text>() is { } t) t.Color = primary ? Theme.Paper : Theme.Ink;
    }
}
