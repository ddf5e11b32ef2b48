/*
 * Fills and folds the achievements window. Each time the window is enabled with a game loaded, the
 * rows are thrown away and built again from the game's two lists, one row per achievement cloned
 * from a hidden template. Both sections are then closed and the tracked one is opened. Later
 * clicks on a section's button reach togglecontent, which leaves at most one section open. Build
 * makes the node tree and hands the component its containers and template, so the node names there
 * and the paths used by the other methods must stay in step.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.people;

/// <summary>The achievements: those being tracked with their progress and those completed, in two folding sections.</summary>
public class UIAchievement : PeopleWindow
{
    public GameObject? progresspanel;
    public GameObject? completepanel;
    /// <summary>
    /// Inactive row that AddRow clones; it sits beside the sections, outside both containers, so
    /// clearcontent does not destroy it.
    /// </summary>
    public GameObject? AchievementNode;
    /// <summary>
    /// Last index given to togglecontent: 0 for tracked, 1 for completed. It stays set when that
    /// click closed the section, so it does not tell whether anything is open.
    /// </summary>
    public int activecontent = -1;
    /// <summary>
    /// Overwritten by every row as it is filled; after setcontent it holds the value of the last
    /// row, not a total.
    /// </summary>
    public double prog;

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        setcontent();
        // togglecontent closes a section that is already open, so both are closed first. Without
        // this, reopening the window with the tracked section still open would fold it.
        disableall();
        togglecontent(0);
    }

    public void setcontent()
    {
        clearcontent();
        var game = GameManager.GameInstance;
        foreach (var id in game.Achievementprogress) AddRow(progresspanel, id, false);
        foreach (var done in game.Achievementcomplete) AddRow(completepanel, done.id, true);
    }

    // An id the content no longer defines has nothing to show, so it gets no row.
    void AddRow(GameObject? panel, int id, bool done)
    {
        if (!panel || !AchievementNode || DataStore.Instance.GetAchievement(id) is not { } a) return;
        var row = Instantiate(AchievementNode!, panel!.Transform);
        row.Name = "Achievement" + id;
        row.Transform.LocalScale = Vector3.One;
        row.SetActive(true);
        setAchievementnodecontent(row, a, done);
    }

    // Rows leave their containers at once, so the lists rebuild within the frame.
    public void clearcontent()
    {
        foreach (var panel in new[] { progresspanel, completepanel })
        {
            if (!panel) continue;
            // The children are copied to an array because SetParent takes rows out of the list
            // being walked.
            foreach (var row in panel!.Transform.Children.ToArray())
            {
                row.SetParent(null, false);
                Destroy(row.GameObject);
            }
        }
    }

    public void setAchievementnodecontent(GameObject row, Achievement a, bool done)
    {
        // A fraction from 0 to 1: it fills the bar as it is and is multiplied by 100 for the text,
        // so 0.25 is a quarter of the bar and 25%. Completed rows take 1 without asking
        // getprogress.
        prog = done ? 1 : a.getprogress();
        SetSprite(row, "Image/TraitImage", GameProperties.Instance.getAchievementSprite(a.category));
        SetText(row, "Image/Reward/RewardLayout/Ammount", "$" + F(a.reward));
        SetText(row, "Detail/Name", LocalizationHelper.getlocalizedachievementname(a.achievementID) ?? "");
        SetText(row, "Detail/Desc", (LocalizationHelper.getlocalizedachievementdesc(a.achievementID) ?? "") + " (" + Even(prog * 100) + "%)");
        SetFill(row, "Detail/Progress/Value", (float)prog);
        if (Find(row, "Detail/Progress/Value")?.GetComponent<UiImage>() is { } fill) fill.Color = done ? Theme.Leaf : Theme.Amber;
    }

    // The body of a section is its container's fourth ancestor; the section holds the body and its button.
    static GameObject? Body(GameObject? panel) =>
        panel?.Transform.Parent?.Parent?.Parent?.Parent?.GameObject;

    /// <summary>
    /// Does nothing when the panel or one of its four ancestors is missing.
    /// </summary>
    static void Section(GameObject? panel, bool open)
    {
        if (Body(panel) is not { } body) return;
        body.SetActive(open);
        SetText(body.Transform.Parent?.GameObject, "Button/Text (1)", open ? "-" : "+");
    }

    public void disableall()
    {
        Section(progresspanel, false);
        Section(completepanel, false);
    }

    public void togglecontent(int a)
    {
        activecontent = a;
        if (a is not (0 or 1)) return;
        var (mine, other) = a == 0 ? (progresspanel, completepanel) : (completepanel, progresspanel);
        // A click on the open section folds it and leaves both closed; a click on a closed one
        // opens it and folds the other.
        if (Body(mine) is { ActiveSelf: true })
        {
            Section(mine, false);
            return;
        }
        Section(mine, true);
        Section(other, false);
    }

    // ---- The window. ----

    [HudWindow("Achievement")]
    static UiNode Build() =>
        HudScene.Modal("Achievement", 1200, 800, Ui.Header("Achievements", icon: "trophy"),
            [
                Ui.Column("Sections", Theme.Spacing,
                    SectionNode("Tracked", "In progress", 0),
                    SectionNode("Completed", "Completed", 1)).With<VerticalLayoutGroup>(l => l.ChildControlHeight = true),
                Row().Inactive(),
            ])
        .With<UIAchievement>()
        .Then(go =>
        {
            var w = go.GetComponent<UIAchievement>()!;
            w.progresspanel = go.Transform.Find("Panel/Content/Sections/Tracked/Body/Layout/List/Viewport/Content")!.GameObject;
            w.completepanel = go.Transform.Find("Panel/Content/Sections/Completed/Body/Layout/List/Viewport/Content")!.GameObject;
            w.AchievementNode = go.Transform.Find("Panel/Content/AchievementNode")!.GameObject;
        });

    static UIAchievement? Of() => UIHUD.mainhud?.window("Achievement")?.GetComponent<UIAchievement>();

    static UiNode SectionNode(string name, string title, int index) =>
        Ui.AccordionSection(name, title, () => Of()?.togglecontent(index));

    /// <summary>
    /// The template row. Its names, "Ammount" included, are the paths setAchievementnodecontent
    /// writes to, and a renamed node must be renamed there too.
    /// </summary>
    static UiNode Row() =>
        new UiNode("AchievementNode",
        [
            new UiNode("Image",
            [
                Ui.Inset("Badge").Anchor(0, 0.5f).At(0, 0).Size(88, 88),
                Ui.Image("TraitImage", preserveAspect: true).Anchor(0, 0.5f).At(10, 0).Size(68, 68),
                new UiNode("Reward", [new UiNode("RewardLayout",
                [
                    Ui.Icon("Icon", "cash", 28).Anchor(0, 0.5f),
                    Ui.Label("Ammount", "", style: TextStyle.Body, color: Theme.Money).Stretch(34, 0, 0, 0).With<Text>(t => t.Font = Theme.BoldFont),
                ]).Stretch()]).Anchor(0, 0.5f).At(100, 0).Size(150, 40),
            ]).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(250, 96),
            new UiNode("Detail",
            [
                Ui.Label("Name", "", style: TextStyle.Heading).Stretch(0, 6, 0, 66),
                Ui.Label("Desc", "", style: TextStyle.Small).Stretch(0, 42, 0, 30),
                Bar("Progress", "Value", Theme.Amber).Then(BottomBand(Theme.ProgressHeight, 12)),
            ]).Stretch(250 + Theme.GroupSpacing, 0, Theme.Padding, 0),
        ]).Layout(height: 112).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));
}
