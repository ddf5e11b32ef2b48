/*
 * Builds the game-over screen as a tree of UiNodes and hands its parts to a UiGameOver component.
 * HudPanel registers the HUD's host window, which stores a template that builds Screen under a
 * given parent only when it is called. Screen stacks five cards from Panel, each switched off,
 * between the backdrop and the black cover. Once that tree stands, Wire looks the parts up by
 * name, fills the component's fields and connects the buttons. Node names are therefore the
 * contract between the builders and Wire: rename one and its lookup must follow.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.scenes;

/// <summary>
/// The game-over screen: a night backdrop and one card per kind (Bankrupt, Friends, Retirement,
/// DemoEnd, Album) under a black cover. The HUD hangs it on its "GameOver" object; the ending scene
/// holds one of its own.
/// </summary>
public static class GameOverScreen
{
    /// <summary>
    /// TextWidth is what the card leaves between its side paddings; the text, the figures and the
    /// staff row share it, so they line up.
    /// </summary>
    const float CardWidth = 1120, CardHeight = 640, SmallHeight = 400, TextWidth = CardWidth - 2 * Theme.Padding;

    /// <summary>Faces shown for the staff lost in a bankruptcy, one per employee besides the founder.</summary>
    public const int EmployeeIcons = 12;
    /// <summary>
    /// Also the height of the staff row. Twelve faces take 12 × 64 = 768 units plus eleven
    /// half-spacing gaps, which must fit in TextWidth, as the row's layout does not shrink them.
    /// </summary>
    public const float FaceSize = 64;

    /// <summary>
    /// The attribute's name and the node's name must be equal, or HudScene.Window throws while the
    /// canvas is built.
    /// </summary>
    [HudWindow("GameOver")]
    static UiNode HudPanel() =>
        new UiNode("GameOver").Stretch().With<UIGameOverPanel>(p => p.template = parent => Screen().Build(parent));

    /// <summary>The whole screen, named "GameOverScreen" until a host renames it.</summary>
    public static UiNode Screen() =>
        new UiNode("GameOverScreen",
        [
            Ui.Box("Backdrop", Theme.Night),
            Panel("gameover1", "Bankrupt", "warning", "The bank has closed the doors of your company.",
                [Summary(), Ui.Label("StaffTitle", "The team you leave behind", style: TextStyle.Small).TopLeft(0, 90 + 5 * LineHeight, TextWidth, 32), Staff()],
                backup: "Load the backup", height: CardHeight),
            Panel("gameover2", "A new road", "users", "You left the company to Grandma and her friends. They will take it from here, and the door stays open for you.", []),
            Panel("gameover3", "Happily retired", "trophy", "Your story ends well. The ending now waits for you in the title's endings gallery.", []),
            // The story writes the backup just after the ranking, so the company can go on from there.
            Panel("gameover4", "The end of the demo", "star", "The Big Leap is over and the story's first chapter ends here. Keep playing to carry on with your company from just after the ranking.",
                [Ui.Label("Thanks", "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter).TopLeft(0, 90, TextWidth, 64)], backup: "Keep playing", height: SmallHeight + 60),
            Panel("gameover5", "The album has launched", "marketing", "You sold the company to the record label after the album's launch. The royalties will keep you in sunglasses for ever, and this company's story ends here.", []),
            Ui.Box("BlackScreen", Theme.Night),
        ]).Stretch().With<UiGameOver>().Then(Wire);

    /// <summary>
    /// Makes one full-screen page holding a card. A null backup leaves only the title button; an
    /// empty extra leaves only the text.
    /// </summary>
    static UiNode Panel(string name, string title, string icon, string text, UiNode[] extra, string? backup = null, float height = SmallHeight)
    {
        // The text has a fixed 80 units, and callers place their extras from 90 downwards by
        // absolute offsets. A text that needs more height would run into them.
        var body = new List<UiNode>
        {
            Ui.Label("Text", text, style: TextStyle.Body).With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap)
                .TopLeft(0, 0, TextWidth, 80),
        };
        body.AddRange(extra);
        // Wire recognises these buttons by the names "Backup" and "Title", not by their captions,
        // so a caption can change freely.
        var buttons = new List<UiNode>();
        if (backup is not null) buttons.Add(Ui.SecondaryButton("Backup", backup).Layout(width: 300));
        buttons.Add(Ui.PrimaryButton("Title", "Back to the title").Layout(width: 300));
        return new UiNode(name,
        [
            Ui.Card("Card", CardWidth, height,
                Ui.Header(title, icon: icon, closeName: ""),
                Ui.Body("Content", true, body.ToArray()),
                Ui.Footer(buttons.ToArray())),
        ]).Stretch().Inactive();
    }

    // The figures the bankruptcy summary fills, directly under "Properties".
    static UiNode Summary() =>
        Ui.Inset("Properties",
            new[] { "Date", "Value", "Cash", "User", "Share" }
                .Select((n, i) => Ui.Label(n, "", style: TextStyle.Body).TopLeft(Theme.Padding, Theme.Spacing + i * LineHeight, TextWidth - 2 * Theme.Padding, LineHeight))
                .ToArray())
        .TopLeft(0, 90, TextWidth, 4 * LineHeight + 2 * Theme.Spacing);

    /// <summary>
    /// Height of one figure row, from which the parts below are also placed: the staff title starts
    /// at 90 + 5 × 44 = 310 and ends at 342, and the faces start at 350.
    /// </summary>
    const float LineHeight = 44;

    // Each one's face in a small frame; the summary places the row below the figures it shows.
    static UiNode Staff() =>
        new UiNode("Employee", Enumerable.Range(0, EmployeeIcons)
                .Select(i => ui.people.PeopleUi.Portrait("Icon" + i, FaceSize)).ToArray())
            .TopLeft(0, 90 + 5 * LineHeight + 40, TextWidth, FaceSize)
            .With<HorizontalLayoutGroup>(l => { l.Spacing = Theme.Spacing / 2; l.ChildAlignment = TextAnchor.MiddleLeft; l.ChildControlWidth = l.ChildControlHeight = false; });

    /// <summary>
    /// Paths are relative to the root, so a host may rename the root itself. A missing child throws
    /// here, as the screen is built, rather than later when a card is shown.
    /// </summary>
    static void Wire(GameObject go)
    {
        var screen = go.GetComponent<UiGameOver>()!;
        GameObject P(string n) => go.Transform.Find(n)!.GameObject;
        screen.gameover1 = P("gameover1");
        screen.gameover2 = P("gameover2");
        screen.gameover3 = P("gameover3");
        screen.gameover4 = P("gameover4");
        screen.gameover5 = P("gameover5");
        screen.blackscreen = P("BlackScreen");
        // "Card" and "Content" are the names Panel gives its card and body, so this path and the
        // two below depend on Panel as well as on Screen.
        screen.thankstext = go.Transform.Find("gameover4/Card/Content/Thanks")!.GameObject.GetComponent<Text>();
        var props = go.Transform.Find("gameover1/Card/Content/Properties")!;
        // Row names and fields do not all match: "Share" fills market and "Date" fills
        // companydate.
        Text T(string n) => props.Find(n)!.GameObject.GetComponent<Text>()!;
        (screen.user, screen.value, screen.market, screen.cash, screen.companydate) = (T("User"), T("Value"), T("Share"), T("Cash"), T("Date"));
        // The component gets the row object; the portraits "Icon0" to "Icon11" are its children.
        screen.em = go.Transform.Find("gameover1/Card/Content/Employee")!.GameObject;
        // The search must include inactive objects, because the cards are still switched off here
        // and their buttons would be missed. "Load the backup" and "Keep playing" are both named
        // "Backup", so they run the same LoadBackup.
        foreach (var b in go.GetComponentsInChildren<Button>(true))
        {
            if (b.GameObject.Name == "Title") b.OnClick.AddListener(screen.BackToTitle);
            else if (b.GameObject.Name == "Backup") b.OnClick.AddListener(screen.LoadBackup);
        }
        // The cover is the last child and lies over the cards; as a raycast target it takes the
        // clicks that would otherwise reach their buttons while it is shown.
        if (P("BlackScreen").GetComponent<UiImage>() is { } cover) cover.RaycastTarget = true;
    }
}
