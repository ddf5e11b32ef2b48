/*
 * Builds the node tree of the older staff picker and ties it to a UIEmployeeResearchSelect
 * component. Build lays out the captions, the scroll list, a hidden row template and the side
 * panel, then a last step finds these nodes by path and stores them in the component's fields.
 * After that the component does the work: it copies the hidden templates and writes into children
 * it looks up by name. The node names are therefore a contract with that class, and a rename has
 * to be made on both sides.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.state;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>
/// The older staff picker's layout: a card over its host with the staff rows (stats and mood as
/// bars), the job's description, the tools the chosen know, and the choice along the bottom.
/// </summary>
public static class OlderPickerView
{
    /// <summary>
    /// The name, mood icon and stat columns share ListWidth: five stat columns from x 340 at 120
    /// each end at 940, inside 960. A sixth column, or a wider StatWidth, needs a wider list.
    /// </summary>
    public const float Width = 1500, Height = 820, RowHeight = 80, ListWidth = 960;
    const float BandHeight = 80, StatX = 340, StatWidth = 120;
    /// <summary>
    /// The first part is the node name that setprop looks up in a row, the second the caption
    /// shown, so "Motivation" reads "Mood" on screen. The order sets the x position in both the
    /// header and the rows.
    /// </summary>
    static readonly (string name, string caption)[] Columns =
        [("Tech", "Tech"), ("Usability", "Usability"), ("Aesthetic", "Aesthetic"), ("Marketing", "Marketing"), ("Motivation", "Mood")];

    /// <summary>
    /// The picker named <paramref name="name"/>, hidden. Its button confirms through the picker's own
    /// <see cref="UIEmployeeResearchSelect.answer"/> (or <see cref="UIEmployeeResearchSelect.developresearch"/>
    /// in research mode) unless the host gives <paramref name="confirm"/>. A research picker shows the
    /// chance and the estimate where a feature picker shows the job.
    /// </summary>
    /// <param name="hostHeight">The height of the host's card: the picker stands under its header (see <see cref="Ui.UnderHeaderOf"/>).</param>
    /// <param name="hostY">How far the host's card stands above the picker's centre point.</param>
    public static UiNode Build(string name, float hostHeight, bool research = false, Action<UIEmployeeResearchSelect>? confirm = null, string title = "Choose your team", float hostY = 0)
    {
        // Filled when the component is attached further down. The button's handler captures the
        // variable, not its value, so it may be written before the picker exists.
        UIEmployeeResearchSelect? picker = null;
        var inner = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
        // What the list leaves over: 540 less three paddings. The blocks inside Side have a fixed
        // width of 444, so a change to Width or ListWidth has to be carried over there.
        var side = Width - 2 * Theme.Padding - ListWidth - Theme.Padding;
        var card = Ui.Card("Panel", Width, Height,
            Ui.Header(title, icon: "employee"),
            new UiNode("Content",
            [
                HeaderRow().Anchor(0, 1).Size(ListWidth, 36),
                Ui.ScrollList("List", 6).Anchor(0, 1).At(0, -44).Size(ListWidth, inner - 44 - BandHeight - Theme.Spacing),
                Row().Inactive(),
                Side(research).Anchor(1, 1).Size(side, inner - BandHeight - Theme.Spacing),
                Ui.Label("Available", "", style: TextStyle.Small).Anchor(0, 0).At(0, 44).Size(420, 36),
                Ui.Label("Scope", "", style: TextStyle.Body).Anchor(0, 0).At(0, 6).Size(420, 40),
                Ui.Label("Notif", text: "Choose at least one person.", style: TextStyle.Small, color: Theme.Coral)
                    .Anchor(0, 0).At(440, 20).Size(440, 40).Inactive(),
                Ui.PrimaryButton("Button", "Confirm", onClick: () =>
                {
                    // A host's confirm wins over both built-in ways. Otherwise isresearch is read
                    // at the click, not at build time, because the setDesc overloads switch it.
                    if (confirm is not null) confirm(picker!);
                    else if (picker!.isresearch) picker.developresearch();
                    else picker.answer();
                }).Anchor(1, 0).At(0, 8),
            ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.Padding))
            .UnderHeaderOf(hostHeight, hostY);
        return new UiNode(name, [Ui.Dimmer(), card]).Stretch().Inactive()
            .With<UIEmployeeResearchSelect>(p => picker = p)
            .Then(go =>
            {
                // Runs on the built object, when the component and the children can be found. The
                // fields _answer, _warning and researchhost are not set here: they belong to the
                // host, and answer() does nothing while _answer is null.
                var p = go.GetComponent<UIEmployeeResearchSelect>()!;
                var content = go.Transform.Find("Panel/Content")!;
                p.employeeNode = content.Find("Node");
                p.buttonParent = content.Find("List/Viewport/Content");
                p._available = content.Find("Available");
                p._selected = content.Find("Button/Text");
                p._scope = content.Find("Scope");
                p._notif = content.Find("Notif");
                p._skillspanel = content.Find("Side/Skills");
                p._skillsnode = content.Find("Side/SkillNode");
                p._featureproperties = content.Find("Side/FeatureProperties");
                p._probability = content.Find("Side/Research/Probability");
                p._estimated = content.Find("Side/Research/Estimated");
                p.isresearch = research;
                // Four of the mood sprites are picked by index, the highest being 5, hence the
                // length check. With no GameProperties or a shorter array the sprites stay null.
                if (GameProperties.Instance is { EmployeeMood.Length: >= 6 } gp)
                    (p.great, p.good, p.bad, p.worst) = (gp.EmployeeMood[0], gp.EmployeeMood[2], gp.EmployeeMood[4], gp.EmployeeMood[5]);
                // Closing only hides the picker. The choice stays in the component until
                // UpdateEmployeeList clears it.
                if (go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
                    close.OnClick.AddListener(() => go.SetActive(false));
            });
    }

    /// <summary>
    /// The captions use the same StatX + i * StatWidth as Stat, which keeps them above their bars.
    /// The mood column, i = 4, starts at 340 + 480 = 820.
    /// </summary>
    static UiNode HeaderRow() =>
        new UiNode("Columns", [
            Ui.Label("Name", text: "Name", style: TextStyle.Small).Anchor(0, 0.5f).At(96, 0).Size(200, 36),
            .. Columns.Select((c, i) => Ui.Label(c.name, c.caption, style: TextStyle.Small, align: TextAnchor.MiddleCenter)
                .Anchor(0, 0.5f).At(StatX + i * StatWidth, 0).Size(StatWidth, 36)),
        ]);

    /// <summary>The template row, copied once per employee.</summary>
    static UiNode Row() =>
        new UiNode("Node", [
            Ui.Kit("BG", Theme.Kit.Row, Theme.White),
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            Ui.Inset("Image (1)", Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch(4, 4, 4, 4)).Anchor(0, 0.5f).At(12, 0).Size(64, 64),
            Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(88, 14).Size(190, 36),
            new UiNode("Image", [Ui.Label("Text", "", style: TextStyle.Small)]).Anchor(0, 0.5f).At(88, -18).Size(190, 30),
            new UiNode("Emoticon", [Ui.Image("Emoticon", color: Theme.White, preserveAspect: true).Stretch()]).Anchor(0, 0.5f).At(286, 0).Size(40, 40),
            .. Columns.Select((c, i) => Stat(c.name, i)),
        ]).Layout(height: RowHeight)
          .With<UiImage>(i => { i.Color = Theme.White.WithAlpha(0); })
          .With<Button>(b => Theme.Tint(b));

    /// <summary>
    /// One stat cell: a number over a bar, found by setprop as "Ammount" and "BarBG/Bar" under the
    /// column's name. Mood takes its own colour because it is not looked up through
    /// Theme.StatColor.
    /// </summary>
    static UiNode Stat(string name, int i) =>
        new UiNode(name, [
            Ui.Label("Ammount", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Ink).Stretch(0, 4, 0, 36),
            Bar("BarBG", "Bar", name == "Motivation" ? Theme.Leaf : Theme.StatColor(name)).Anchor(0.5f, 0).At(0, 18).Size(StatWidth - 24, Theme.ProgressHeight),
        ]).Anchor(0, 0.5f).At(StatX + i * StatWidth, 0).Size(StatWidth, RowHeight);

    /// <summary>
    /// The name is the key by which DetailLines in UIEmployeeResearchSelect matches a line, so it
    /// must equal the key used there letter for letter, "Reccomended Employee" included. The
    /// caption is free to change.
    /// </summary>
    static UiNode DetailLine(string name, string caption) => Line(name, caption, height: 34);

    /// <summary>
    /// The feature and the contract texts share one Detail column of nine lines, of which either
    /// mode shows five, hence the height of 5 * 34. In research mode that column is hidden and the
    /// chance and the tools move up into its place. SkillNode stands outside the Skills column
    /// because it is a template, and Skills must keep its title as first child, since emptyskills
    /// skips exactly one.
    /// </summary>
    static UiNode Side(bool research) =>
        new UiNode("Side", [
            Ui.Column("FeatureProperties", 4,
                new UiNode("FeatureName", [Ui.Inset("BG", Ui.Label("Text", "", style: TextStyle.Heading).Stretch(Theme.Spacing, 0, Theme.Spacing, 0))]).Layout(height: 52),
                new UiNode("Desc", [Ui.Label("Text", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch()]).Layout(height: 84),
                Ui.Column("Detail", 0,
                    DetailLine("Development Cost", "Cost"),
                    DetailLine("Income", "Income per user"),
                    DetailLine("Maintenance Cost", "Upkeep per user"),
                    DetailLine("Development Time", "Work days"),
                    DetailLine("Difficulty", "Difficulty").Inactive(),
                    DetailLine("Reward", "Reward").Inactive(),
                    DetailLine("Score", "Score").Inactive(),
                    DetailLine("Estimated", "Estimated").Inactive(),
                    DetailLine("Reccomended Employee", "Recommended staff")).Layout(height: 5 * 34))
                .Anchor(0, 1).Size(444, 330).Then(go => go.SetActive(!research)),
            Ui.Column("Research", 4,
                Ui.Label("Probability", "", style: TextStyle.Body).Layout(height: 40).Inactive(),
                Ui.Label("Estimated", "", style: TextStyle.Body, color: Theme.Time).Layout(height: 40).Inactive())
                .Anchor(0, 1).At(0, research ? 0 : -330).Size(444, 88),
            Ui.Column("Skills", 2,
                Ui.Label("Title", "Tools they know", style: TextStyle.Heading).Layout(height: 44))
                .Anchor(0, 1).At(0, research ? -100 : -352).Size(444, 240),
            Ui.Label("SkillNode", "", style: TextStyle.Small).Layout(height: 30).Inactive(),
        ]);
}
