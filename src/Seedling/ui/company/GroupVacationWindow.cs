/*
 * Builds the node tree of the group vacation window and connects it to UIGroupVacation. Build lays
 * out two lists under their titles, two hidden row templates, a notice for an empty offer and the
 * footer; Wire then stores the finished objects in the component's fields. The lists and amounts
 * start empty, and the toggle and send buttons pass their clicks on to togglebuttonevent and
 * sendvacation. Wire finds nodes by name, so a node and its path there have to be renamed
 * together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.company;

/// <summary>
/// The "GroupVacation" window of the HUD: the group vacations on the left, the staff on the right,
/// and along the foot the group's discount and motivation bonus, the recommend button and the send
/// button with the group price.
/// </summary>
public static class GroupVacationWindow
{
    /// <summary>
    /// VacationWidth fixes the left column, and the staff column gets what remains of Width.
    /// StaffRow leaves 10 above and below the 64 high portrait.
    /// </summary>
    public const float Width = 1700, Height = 920, VacationWidth = 880, StaffRow = 84;
    /// <summary>
    /// The footer's height comes off here, since the content must end above the buttons.
    /// </summary>
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.Spacing - Theme.FooterHeight;

    [HudWindow("GroupVacation")]
    public static UiNode Build()
    {
        // Filled in when the modal is built; the button handlers read the variable at click time,
        // so they reach the component although it is null while they are being written.
        UIGroupVacation? w = null;
        // The remaining 1700 - 880 = 820 less three paddings: the two outer edges and the gap
        // between the lists.
        var staffWidth = Width - 2 * Theme.Padding - VacationWidth - Theme.Padding;
        // Each title is 32 high and its list starts 40 down, which leaves a gap of 8; the list
        // height is cut by the same 40 so that it still ends at BodyHeight. In the footer the
        // fixed widths add up to 1040 + 240 + 280 = 1560 of 1700, and the rest has to hold the
        // paddings and gaps. NoVacation follows the lists and has a panel background of its own,
        // so it can cover them.
        var modal = HudScene.Modal("GroupVacation", Width, Height, Ui.Header("Group vacation", icon: "groupvacation"),
            [
                Ui.Label("VacationTitle", "Where to?", style: TextStyle.Small).Anchor(0, 1).Size(VacationWidth, 32),
                Ui.ScrollList("Vacations", Theme.Spacing / 2).Anchor(0, 1).At(0, -40).Size(VacationWidth, BodyHeight - 40),
                Ui.Label("StaffTitle", "Who goes? The least motivated first.", style: TextStyle.Small).Anchor(1, 1).Size(staffWidth, 32),
                Ui.ScrollList("Staff", 6).Anchor(1, 1).At(0, -40).Size(staffWidth, BodyHeight - 40),
                VacationRow().Inactive(),
                StaffRowNode().Inactive(),
                Ui.EmptyState("NoVacation", "No group trips are on offer right now.", icon: "groupvacation").Stretch().Inactive()
                    .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Panel, Theme.Paper)),
            ],
            new UiNode("VacationDetail", [
                new UiNode("Detail", [
                    Amount("Motivation", "Group bonus", "star", Theme.Money).Anchor(0, 0.5f).Size(320, 56),
                    Amount("Discount", "You save", "cash", Theme.Money).Anchor(0, 0.5f).At(340, 0).Size(320, 56),
                ]).Stretch(),
                Ui.Label("Footnote", "Nobody can gain from this trip right now.", style: TextStyle.Small, color: Theme.Coral).Anchor(0, 0.5f).At(680, 0).Size(340, 56).Inactive(),
            ]).Layout(width: 1040, height: Theme.ButtonHeight),
            Ui.SecondaryButton("Toggle", "Recommend me", onClick: () => w?.togglebuttonevent()).Layout(width: 240, height: Theme.ButtonHeight),
            Ui.PrimaryButton("Send", "", onClick: () => w?.sendvacation()).Layout(width: 280, height: Theme.ButtonHeight));
        // The component must be added before Wire runs, as Wire fills its fields.
        return modal.With<UIGroupVacation>(g => w = g).Then(go => Wire(go.GetComponent<UIGroupVacation>()!, go.Transform));
    }

    /// <summary>
    /// Panel/Content and Panel/Footer must exist, or the build fails here; a wrong path further
    /// down just leaves its field null.
    /// </summary>
    static void Wire(UIGroupVacation w, Transform root)
    {
        var content = root.Find("Panel/Content")!;
        var footer = root.Find("Panel/Footer")!;
        // The two templates are inactive nodes directly under the content, outside the lists they
        // belong to.
        w.vacationnode = content.Find("VacationNode")?.GameObject;
        w.employeenode = content.Find("EmployeeNode")?.GameObject;
        w.vacationlist = content.Find("Vacations/Viewport/Content")?.GameObject;
        w.employeelist = content.Find("Staff/Viewport/Content")?.GameObject;
        w.novacation = content.Find("NoVacation")?.GameObject;
        w.vacationdetail = footer.Find("VacationDetail")?.GameObject;
        w.footnotenotif = footer.Find("VacationDetail/Footnote")?.GameObject;
        w.toggle = footer.Find("Toggle")?.GameObject;
        w.vacationbutton = footer.Find("Send")?.GameObject;
        // The footer as a whole, whereas the fields above hold single parts of it.
        w.fix = footer.GameObject;
    }

    /// <summary>
    /// Caption and value share the 56 of height given in Build: the caption keeps 28 free below it
    /// and the value starts 24 down, so their boxes overlap by 4. Both start at 46, clear of the 36
    /// wide icon.
    /// </summary>
    static UiNode Amount(string name, string caption, string icon, Engine.Core.Color colour) =>
        new UiNode(name, [
            Ui.Icon("Icon", icon, 36).Anchor(0, 0.5f),
            Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(46, 0, 0, 28),
            Ui.Label("Ammount", "", style: TextStyle.Body, color: colour).Stretch(46, 24, 0, 0),
        ]);

    /// <summary>
    /// The height of 148 gives the 132 high picture 8 above and below. Beside it the name ends at
    /// 48, the description fills 52 to 96, and the facts stand on the bottom edge with their top at
    /// 46, 6 below the description. Lock comes last so that its shade lies over the whole row.
    /// </summary>
    static UiNode VacationRow() =>
        new UiNode("VacationNode",
        [
            Ui.Kit("Selected", Theme.Kit.RowSelected, Theme.RowSelected).Stretch().Inactive(),
            new UiNode("Properties",
            [
                Ui.Inset("Image", Ui.Image("img", preserveAspect: true).Stretch(6, 6, 6, 6)).Anchor(0, 0.5f).At(Theme.Spacing / 2, 0).Size(132, 132),
                new UiNode("Detail",
                [
                    new UiNode("Helper", [Ui.Label("Name", "", style: TextStyle.Heading).Stretch()]).Then(TopBand(40, 8)),
                    Fact("Duration", "calendar", Theme.Time, 0),
                    Fact("Price", "cash", Theme.Money, 200),
                    Fact("Effect", "star", Theme.Money, 400),
                ]).Stretch(132 + Theme.Padding, 0, 0, 0),
            ]).Stretch(),
            new UiNode("Desc", [Ui.Label("Text", "", style: TextStyle.Small).Stretch().With<Text>(t => t.Alignment = TextAnchor.UpperLeft)])
                .Stretch(132 + Theme.Padding, 52, Theme.Spacing, 52),
            Ui.Box("Lock", Theme.Night.WithAlpha(0.4f)).Inactive(),
        ]).Layout(height: 148)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2))
          .With<Button>(b => Theme.Tint(b));

    /// <summary>
    /// The x position also picks the width: the facts at 0 and 200 get 190 and end 10 before the
    /// next one, while the one at exactly 400 has no neighbour and gets 300. Moving that last fact
    /// to another x would narrow it to 190.
    /// </summary>
    static UiNode Fact(string name, string icon, Engine.Core.Color colour, float x) =>
        new UiNode(name, [Ui.Icon("Icon", icon, 28).Anchor(0, 0.5f), Ui.Label("Ammount", "", style: TextStyle.Body, color: colour).Stretch(36, 0, 0, 0)])
            .Anchor(0, 0).At(x, 10).Size(x == 400 ? 300 : 190, 36);

    /// <summary>
    /// The right side is measured from the edge inwards: the motivation value covers 76 to 140, its
    /// star 150 to 178, and the name stops at 200. Widening one of them means shifting those to its
    /// left and the name's margin too.
    /// </summary>
    static UiNode StaffRowNode() =>
        new UiNode("EmployeeNode", [
            Ui.Kit("Selected", Theme.Kit.RowSelected, Theme.RowSelected).Stretch().Inactive(),
            Ui.Image("Ava", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(12, 0).Size(64, 64),
            Ui.Label("Name", "", style: TextStyle.Body).Stretch(92, 0, 200, 0),
            Ui.Icon("MotivationIcon", "star", 28).Anchor(1, 0.5f).At(-150, 0),
            Ui.Label("Motivation", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.People).Anchor(1, 0.5f).At(-76, 0).Size(64, 40),
            new UiNode("Emoticon", [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch()]).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(44, 44),
        ]).Layout(height: StaffRow)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White))
          .With<Button>(b => Theme.Tint(b));
}
