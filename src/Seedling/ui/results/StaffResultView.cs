/*
 * Lays out the staff result cards for training, vacation and research, and adds the applicants'
 * panel built by UIEmployeeHireSelect. The three cards share a frame, and a heading with picture,
 * name and description; training and vacation also show the employee and rows that set an old
 * value beside a new one. Only the layout is made here, with value labels left empty. Buttons
 * reach the UIResult through a getter, which is called at the click because the component is
 * attached later.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.people;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.results;

/// <summary>The result window's staff panels: a finished training, vacation and research, and the applicants.</summary>
public static class StaffResultView
{
    /// <summary>
    /// The picture fills the left column. What stands to its right is Width less PictureWidth and
    /// three paddings: one at each edge and one between the columns.
    /// </summary>
    const float Width = 1300, Height = 680, PictureWidth = 420, PictureHeight = 260;

    /// <summary>
    /// The three cards are hidden here as they are added, since Card does not do it. Each panel
    /// closes through closepanel with its own key.
    /// </summary>
    public static UiNode[] Panels(Func<UIResult?> w) =>
    [
        Training(w).Inactive(),
        Vacation(w).Inactive(),
        Research(w).Inactive(),
        UIEmployeeHireSelect.Build("HirePanel", () => w()?.closepanel("hirepanel")),
    ];

    /// <summary>
    /// The name is the node's, while panel is the key given to closepanel. They need not match:
    /// ResearchPanel2 closes as "researchpanel", so renaming one does not rename the other.
    /// </summary>
    static UiNode Card(string name, string title, string icon, string panel, Func<UIResult?> w, params UiNode[] body) =>
        Ui.Card(name, Width, Height,
                Ui.Header(title, icon: icon, closeName: ""),
                new UiNode("Body", body).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
                Ui.Footer(Ui.PrimaryButton("OK", "OK", onClick: () => w()?.closepanel(panel))))
            .With<hud.uianimation>();

    // The activity's picture, name and description along the top.
    static UiNode[] Heading() =>
    [
        Ui.Inset("Picture", Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch(8, 8, 8, 8)).Anchor(0, 1).Size(PictureWidth, PictureHeight),
        Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).At(PictureWidth + Theme.Padding, 0).Size(Width - 3 * Theme.Padding - PictureWidth, 48),
        Ui.Label("Desc", "", style: TextStyle.Body, color: Theme.InkSoft).Anchor(0, 1).At(PictureWidth + Theme.Padding, -56)
            .Size(Width - 3 * Theme.Padding - PictureWidth, PictureHeight - 56).With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
    ];

    /// <summary>
    /// Sits at the bottom left, under the heading's picture and as wide as it. Its "Name" label
    /// shares a name with the heading's, and only the "Employee" parent keeps the two paths apart.
    /// </summary>
    static UiNode Employee() =>
        Ui.Inset("Employee",
            Ui.Image("Ava", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(150, 150),
            Ui.Label("Name", "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter).Then(BottomBand(48, 8)))
        .Anchor(0, 0).Size(PictureWidth, 230);

    // Caption, the value before, an arrow, the value after.
    static UiNode Change(string name, string caption, Color colour) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Body, color: colour).Anchor(0, 0.5f).Size(240, 44),
            Ui.Label("Prev", "", style: TextStyle.Body, color: Theme.InkSoft, align: TextAnchor.MiddleRight).Anchor(0, 0.5f).At(240, 0).Size(140, 44),
            Ui.Icon("Arrow", "back", 32).Anchor(0, 0.5f).Pivot(0.5f, 0.5f).At(416, 0).Then(go => go.Transform.LocalRotation = 180),
            Ui.Label("Current", "", style: TextStyle.Heading, align: TextAnchor.MiddleLeft).Anchor(0, 0.5f).At(450, 0).Size(160, 44),
        ]).Layout(height: 50);

    /// <summary>
    /// The column's height is four rows of 50 and three gaps of 8, so 224. It has to be kept in
    /// step with the row height set in Change and with the gap of half Theme.Spacing.
    /// </summary>
    static UiNode Training(Func<UIResult?> w) =>
        Card("TrainingPanel", "Training finished", "research", "trainingpanel", w,
        [
            .. Heading(),
            Employee(),
            Ui.Column("Stats", Theme.Spacing / 2,
                    Change("Tech", "Technology", Theme.Technology), Change("Usability", "Usability", Theme.Usability),
                    Change("Aesthetic", "Aesthetic", Theme.Aesthetics), Change("Marketing", "Marketing", Theme.Marketing))
                .Anchor(0, 0).At(PictureWidth + Theme.Padding, 0).Size(640, 4 * 50 + 3 * 8),
        ]);

    /// <summary>
    /// The pager takes the bottom 56, and the two change rows start at 90, leaving 34 between them.
    /// The rows need 2 × 50 + 8 = 108. The arrows pass -1 or 1 to changeemployee as a step; nothing
    /// here limits it, so the ends of the list are for that method to handle.
    /// </summary>
    static UiNode Vacation(Func<UIResult?> w) =>
        Card("VacationPanel", "Back from vacation", "groupvacation", "vacationpanel", w,
        [
            .. Heading(),
            Employee(),
            Ui.Column("Changes", Theme.Spacing / 2, Change("Motivation", "Motivation", Theme.Leaf), Change("MaxMotivation", "Max motivation", Theme.Sky))
                .Anchor(0, 0).At(PictureWidth + Theme.Padding, 90).Size(640, 2 * 50 + 8),
            Ui.Row("Pager", Theme.Spacing,
                    Ui.SecondaryButton("Left", "<", onClick: () => w()?.changeemployee(-1)).Layout(width: 64, height: 56),
                    Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Layout(width: 120, height: 56),
                    Ui.SecondaryButton("Right", ">", onClick: () => w()?.changeemployee(1)).Layout(width: 64, height: 56))
                .Anchor(0, 0).At(PictureWidth + Theme.Padding, 0).Size(280, 56),
        ]);

    /// <summary>
    /// The icon is 40 wide and both texts start at 56. The list of names begins 36 down, just below
    /// the 32 high caption, which leaves it 64 of the row's 100.
    /// </summary>
    static UiNode Unlock(string name, string caption, string icon) =>
        new UiNode(name,
        [
            Ui.Icon("Icon", icon, 40).Anchor(0, 1),
            Ui.Label("Caption", caption, style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(56, 0).Size(800, 32),
            Ui.Label("Text", "", style: TextStyle.Body).Stretch(56, 36, 0, 0).With<Text>(t => t.Alignment = TextAnchor.UpperLeft),
        ]).Layout(height: 100);

    /// <summary>
    /// The column is sized for two rows of 100 and one gap because the "Research" row starts
    /// hidden. Showing it together with the other two takes three rows and two gaps, so the size
    /// would have to grow with it.
    /// </summary>
    static UiNode Research(Func<UIResult?> w) =>
        Card("ResearchPanel2", "Research finished", "research", "researchpanel", w,
        [
            // The topic's own picture, as the research window and the picker show it.
            .. Heading(),
            Ui.Column("Unlockable", Theme.Spacing,
                    Unlock("Feature", "New features you can develop", "feature"),
                    Unlock("Research", "New research", "research").Inactive(),
                    Unlock("Tool", "Unlocked", "star"))
                .Anchor(0, 0).At(PictureWidth + Theme.Padding, 0).Size(Width - 3 * Theme.Padding - PictureWidth, 2 * 100 + Theme.Spacing),
        ]);
}
