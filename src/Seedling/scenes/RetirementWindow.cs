/*
 * Builds the window in which an ending is picked and hands its behaviour to UIExit. Hud and Title
 * wrap the same tree from Body in different frames and wording, then run Wire on the built object.
 * Body makes one button and one description per entry of Endings, plus two overlays; Wire finds
 * those nodes again by path and connects them to UIExit. The node names are thus a contract
 * between the building methods and Wire, and an ending's index in Endings ties its button,
 * description and callbacks together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.scenes;

/// <summary>
/// The retirement window: the seven endings as buttons on the left, the chosen one's picture and
/// requirements on the right, and the confirmation and the not-yet notice over it. The HUD opens it
/// as "Exit"; the title builds its own as the endings gallery.
/// </summary>
public static class RetirementWindow
{
    const float Width = 1560, Height = 880, ListWidth = 440, ButtonHeight = 92, Slots = 3, SlotHeight = 76;
    /// <summary>
    /// What the panel's 1560 leaves after both side paddings, the 440 list and the gap beside it.
    /// </summary>
    const float DetailWidth = Width - 2 * Theme.Padding - ListWidth - Theme.GroupSpacing;
    /// <summary>
    /// The 380 is the width of the Choose button in Description, so requirement texts end before
    /// it; change the two together.
    /// </summary>
    const float PictureHeight = 340, SlotWidth = DetailWidth - 3 * Theme.Padding - 380;

    /// <summary>The endings in button order.</summary>
    public static readonly exittype[] Endings =
    [
        exittype.Philanthropist, exittype.Baker, exittype.MarsColonizer, exittype.VillageDweller,
        exittype.President, exittype.PrivateIslandRecluse, exittype.TVProducer,
    ];

    [HudWindow("Exit")]
    static UiNode Hud() =>
        HudScene.Modal("Exit", Width, Height, Ui.Header("Retire", icon: "exit"), Body(false))
            .Then(go => Wire(go, false));

    /// <summary>The title's endings gallery, named <paramref name="name"/>, closed through <paramref name="close"/>.</summary>
    public static UiNode Title(string name, Action close) =>
        Ui.Modal(name, Width, Height, Ui.Header("Endings", icon: "trophy", escapeCloses: true), Body(true))
            .Then(go =>
            {
                // Wire also switches the gallery off, so the title has to activate it to show it.
                Wire(go, true);
                go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(close);
            });

    /// <summary>
    /// Child order matters: the two overlays come last so that they lie over the list and the
    /// details. Details holds the hint and all seven descriptions in the same area; the
    /// descriptions start inactive, which leaves the hint alone at first.
    /// </summary>
    static UiNode[] Body(bool title) =>
    [
        Ui.Column("Buttons", Theme.Spacing / 2, Endings.Select((e, i) => EndingButton(i)).ToArray())
            .TopLeft(0, 0, ListWidth, Endings.Length * (ButtonHeight + Theme.Spacing / 2)),
        new UiNode("Details",
        [
            Ui.EmptyState("Hint", title
                ? "Choose an ending to read its story again. Endings you have reached replay at once."
                : "Choose an ending to see what it asks of your company.", icon: "trophy"),
            ..Endings.Select((e, i) => Description(i, title)),
        ]).TopLeft(ListWidth + Theme.GroupSpacing, 0, DetailWidth, Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding),
        Overlay("Confirm", "Retire now?", "Your founder hands over the company and the story of this play-through ends.",
            Ui.SecondaryButton("Stay", "Not yet").Layout(width: 220), Ui.PrimaryButton("Accept", "Retire").Layout(width: 220)),
        Overlay("Notification", "Not within reach", title
                ? "You have not reached this ending yet. Retire a company that meets its requirements to see it."
                : "Your company does not meet every requirement of this ending yet.",
            Ui.PrimaryButton("Ok", "Understood").Layout(width: 240)),
    ];

    /// <summary>
    /// Makes the list button for Endings[i]. Node names count from one, so index 0 becomes "Exit1".
    /// The pictures inside do not take raycasts, which leaves the pointer to the button's own
    /// background.
    /// </summary>
    static UiNode EndingButton(int i)
    {
        // The picture path ends in the enum member's name, for example "UI/BG/Exit/ExitBaker" for
        // index 1, so renaming a member also changes which asset is looked up.
        var path = "UI/BG/Exit/Exit" + Endings[i];
        // For index 3 the Hover2 node sits inside the Sticky cover, for the others directly under
        // the button. The empty Spacer and Spare nodes fill the other place, so each button has
        // the same number of children at both levels.
        return new UiNode("Exit" + (i + 1),
        [
            Ui.Kit("Hover", Theme.Kit.RowSelected, Theme.RowSelected).With<UiImage>(img => img.RaycastTarget = false),
            Ui.PictureOnShow("Thumb", path, preserveAspect: true).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(128, 72)
                .With<UiImage>(img => img.RaycastTarget = false),
            Ui.Label("Name", UIEndingList.EndingName(Endings[i]), style: TextStyle.Body).Stretch(128 + 2 * Theme.Spacing, 0, Theme.IconSize + Theme.Spacing, 0),
            Ui.Icon("Unlocked", "trophy").Anchor(1, 0.5f).At(-Theme.Spacing, 0),
            // The cover hides the name of an ending not reached yet; its picture stays as the player's clue.
            Ui.Kit("Sticky", Theme.Kit.RowAlt, Theme.Paper2,
                Ui.Icon("Lock", "lock", 40).Anchor(0, 0.5f).At(Theme.Spacing, 0),
                Ui.Label("Text", "Not reached yet", style: TextStyle.Small).Stretch(40 + 2 * Theme.Spacing, 0, Theme.Spacing, 0),
                i == 3 ? new UiNode("Hover2").Stretch() : new UiNode("Spacer").Size(0, 0))
                .Stretch(128 + 2 * Theme.Spacing, 8, 8, 8)
                .With<UiImage>(img => img.RaycastTarget = false),
            i == 3 ? new UiNode("Spare").Size(0, 0) : new UiNode("Hover2").Stretch(),
        ]).Layout(height: ButtonHeight).With<UiImage>(img => Theme.Apply(img, Theme.Kit.Row, Theme.Paper)).With<Button>();
    }

    /// <summary>
    /// Stacks title, picture and requirements from the top: the picture starts at 56 plus two
    /// spacings, the texts a further 340 and one spacing below. The title text is left empty here.
    /// Choose is a direct child of the description, beside Content, because Wire looks for it
    /// there.
    /// </summary>
    static UiNode Description(int i, bool title) =>
        Ui.Inset("Description" + (i + 1),
            new UiNode("Content",
            [
                new UiNode("ContentLayout",
                [
                    new UiNode("Title", [new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.Heading)]).Stretch()])
                        .TopLeft(Theme.Padding, Theme.Spacing, DetailWidth - 2 * Theme.Padding, 56),
                    Ui.PictureOnShow("Picture", "UI/BG/Exit/Exit" + Endings[i], preserveAspect: true)
                        .TopLeft(Theme.Padding, 56 + 2 * Theme.Spacing, DetailWidth - 2 * Theme.Padding, PictureHeight),
                    new UiNode("TextLayout",
                    [
                        Ui.Label("ReqTitle", title ? "It asked for" : "Requirements", style: TextStyle.Small).TopLeft(0, 0, 500, 32),
                        new UiNode("Req", Enumerable.Range(0, (int)Slots).Select(Slot).ToArray())
                            .TopLeft(0, 40, SlotWidth, Slots * SlotHeight),
                    ]).TopLeft(Theme.Padding, 56 + 3 * Theme.Spacing + PictureHeight, SlotWidth, 40 + Slots * SlotHeight),
                ]).Stretch(),
            ]).Stretch(),
            Ui.PrimaryButton("Choose", title ? "Replay the ending" : "Retire with this ending")
                .Anchor(1, 0).At(-Theme.Padding, Theme.Padding).Size(380, Theme.ButtonHeight))
        .Inactive();

    /// <summary>
    /// One requirement row, placed by its index: 0, 76 and 152 from the top. Done and NotDone share
    /// the same spot, so only one of them should be visible at a time; the text begins to the right
    /// of both.
    /// </summary>
    static UiNode Slot(int k) =>
        new UiNode("Slot" + k,
        [
            Ui.Icon("Done", "check", 36).Anchor(0, 1).At(0, -6),
            Ui.Icon("NotDone", "cross", 36).Anchor(0, 1).At(0, -6),
            Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.UpperLeft)
                .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).Stretch(36 + Theme.Spacing, 0, 0, 0),
        ]).TopLeft(0, k * SlotHeight, SlotWidth, SlotHeight);

    /// <summary>
    /// A dimmed message card that starts inactive. The negative insets stretch it beyond the
    /// content area, over the panel's header and padding, so the dimmer covers those as well. The
    /// names given to the buttons become part of the paths Wire uses under Card/Footer.
    /// </summary>
    static UiNode Overlay(string name, string title, string text, params UiNode[] buttons) =>
        new UiNode(name,
        [
            Ui.Dimmer(),
            Ui.Card("Card", 800, 340,
                Ui.Header(title, closeName: ""),
                Ui.Body("Content", true,
                    Ui.Label("Text", text, style: TextStyle.Body, align: TextAnchor.UpperLeft)
                        .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, 736, 110)),
                Ui.Footer(buttons)),
        // Over the whole card, whatever the body's insets.
        ]).Stretch(-Theme.Padding, -(Theme.HeaderHeight + Theme.Spacing), -Theme.Padding, -Theme.Padding).Inactive();

    /// <summary>
    /// Runs once on the built object and needs the whole tree in place: the lookups are not
    /// checked, so a renamed node fails here with a null reference, not later at a click.
    /// </summary>
    static void Wire(GameObject go, bool title)
    {
        var content = go.Transform.Find("Panel/Content")!;
        // Switched off before UIExit is added, so building never opens the window and the
        // component has its fields filled before the window is first shown.
        go.SetActive(false);
        var exit = go.AddComponent<UIExit>();
        // Keeps the order of Endings, so position 3 holds VillageDweller with Exit4 and
        // Description4, and the same 3 is what select and action receive.
        exit.detail = Endings.Select((e, i) => new exitproperties
        {
            type = e,
            buttonloc = content.Find("Buttons/Exit" + (i + 1))!.GameObject,
            descriptionloc = content.Find("Details/Description" + (i + 1))!.GameObject,
        }).ToArray();
        exit.confirm = content.Find("Confirm")!.GameObject;
        exit.notification = content.Find("Notification")!.GameObject;
        for (var i = 0; i < exit.detail.Length; i++)
        {
            // A for loop has one variable shared by all its closures; without this copy each click
            // would pass 7, the value left after the loop.
            var ind = i;
            exit.detail[i].buttonloc!.GetComponent<Button>()!.OnClick.AddListener(() => exit.select(ind));
            exit.detail[i].descriptionloc!.Transform.Find("Choose")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => exit.action(ind));
        }
        Button B(string path) => content.Find(path)!.GameObject.GetComponent<Button>()!;
        // Stay and Ok just hide their overlay and leave the ending picked; only Accept goes on to
        // doexit.
        B("Confirm/Card/Footer/Stay").OnClick.AddListener(() => exit.confirm!.SetActive(false));
        B("Confirm/Card/Footer/Accept").OnClick.AddListener(exit.doexit);
        B("Notification/Card/Footer/Ok").OnClick.AddListener(() => exit.notification!.SetActive(false));
        _ = title;
    }
}
