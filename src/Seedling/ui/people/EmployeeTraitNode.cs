using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.people;

/// <summary>One trait row wherever an employee's traits are listed; a click opens the trait's detail.</summary>
public class EmployeeTraitNode : Behaviour
{
    public UiText? Title, Description1, Description2;
    public UiImage? Icon;
    public EmployeeTrait? currentTrait;

    public void Initialize(EmployeeTrait trait)
    {
        currentTrait = trait;
        if (Title) Title!.Value = trait.traitname ?? "";
        if (Description1) Description1!.Value = trait.desc ?? "";
        if (Description2) Description2!.Value = trait.desc ?? "";
        if (Icon)
        {
            Icon!.Sprite = trait.traitsprite;
            Icon.Enabled = trait.traitsprite is not null;
        }
    }

    public void OnTraitClicked()
    {
        if (currentTrait is not null) EmployeeTraitDetailedWindow.ShowDetailed(currentTrait);
    }

    /// <summary>
    /// Fills a host's trait slots with an employee's traits: "List" with one slot per trait (ids beyond the
    /// slots are not shown), or the "Text" notice when there is none. An id without a definition leaves its slot as it was.
    /// </summary>
    public static void Fill(GameObject? panel, IReadOnlyList<int> traits)
    {
        if (!panel) return;
        var list = panel!.Transform.Find("List");
        panel.Transform.Find("Text")?.GameObject.SetActive(traits.Count == 0);
        list?.GameObject.SetActive(traits.Count > 0);
        if (list is null || traits.Count == 0) return;
        for (var i = 0; i < list.ChildCount; i++)
        {
            var slot = list.GetChild(i).GameObject;
            slot.SetActive(i < traits.Count);
            if (i < traits.Count && DataStore.Instance.GetEmployeeTraitbyid(traits[i]) is { } trait)
                slot.GetComponent<EmployeeTraitNode>()?.Initialize(trait);
        }
    }

    /// <summary>A row's height that holds the name and a description of two lines.</summary>
    public const float RowHeight = 88;
    const float DescriptionSpacing = 0.9f;

    /// <summary>The trait slots of a host: <paramref name="slots"/> rows in "List", and the no-trait notice "Text".</summary>
    public static UiNode Panel(string name, int slots, float rowHeight = RowHeight) =>
        new UiNode(name,
        [
            Ui.Column("List", Theme.Spacing / 2, Enumerable.Range(0, slots).Select(i => Row("Trait" + i, rowHeight)).ToArray()),
            Ui.Label("Text", "No special traits.", style: TextStyle.Small, color: Theme.InkSoft).Stretch().With<UiText>(t => t.Alignment = TextAnchor.UpperLeft),
        ]);

    const float TitleHeight = 30;

    static float IconSize(float height) => Math.Min(height - 16, 64);

    // The name on its own line; the description wraps under it, as many lines as the row holds.
    static UiNode Row(string name, float height) =>
        new UiNode(name,
        [
            Ui.Image("Icon", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(Theme.Spacing / 2, 0).Size(IconSize(height), IconSize(height))
                .With<UiImage>(i => i.RaycastTarget = false),
            Ui.Label("Title", "", style: TextStyle.Small, color: Theme.Plum).Stretch(IconSize(height) + Theme.Spacing, 2, Theme.Spacing / 2, height - 2 - TitleHeight)
                .With<UiText>(t => { t.Alignment = TextAnchor.MiddleLeft; t.Font = Theme.BoldFont; }),
            Ui.Label("Description1", "", style: TextStyle.Small, color: Theme.InkSoft).Stretch(IconSize(height) + Theme.Spacing, 2 + TitleHeight, Theme.Spacing / 2, 2)
                .With<UiText>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = DescriptionSpacing; }),
            // The full text again, for the hover card.
            new UiNode("Tooltip", [Ui.Label("Description2", "", style: TextStyle.Small, color: Theme.Ink).Stretch(Theme.Spacing / 2, 4, Theme.Spacing / 2, 4)
                    .With<UiText>(t => t.Alignment = TextAnchor.UpperLeft)])
                .Anchor(0, 0).At(IconSize(height) + Theme.Spacing, -92).Size(460, 96)
                .With<UiImage>(i => { Theme.Apply(i, Theme.Kit.Tooltip, Theme.Paper); i.RaycastTarget = false; })
                .Group(blocksRaycasts: false).Inactive(),
        ]).Layout(height: height)
        .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White))
        .With<Button>(b => Theme.Tint(b))
        .With<EmployeeTraitNode>()
        .With<HUDButtonTooltip>()
        .Then(go =>
        {
            var node = go.GetComponent<EmployeeTraitNode>()!;
            node.Title = go.Transform.Find("Title")!.GameObject.GetComponent<UiText>();
            node.Description1 = go.Transform.Find("Description1")!.GameObject.GetComponent<UiText>();
            node.Description2 = go.Transform.Find("Tooltip/Description2")!.GameObject.GetComponent<UiText>();
            node.Icon = go.Transform.Find("Icon")!.GameObject.GetComponent<UiImage>();
            go.GetComponent<HUDButtonTooltip>()!.tooltip = go.Transform.Find("Tooltip")!.GameObject;
            go.GetComponent<Button>()!.OnClick.AddListener(node.OnTraitClicked);
        });
}

/// <summary>The one trait detail window: the trait's name, picture and description, over whatever listed it.</summary>
public class EmployeeTraitDetailedWindow : Behaviour
{
    public static EmployeeTraitDetailedWindow? instance;
    public UiText? Title, Description;
    public UiImage? Icon;

    public static void ShowDetailed(EmployeeTrait trait)
    {
        if (instance) instance!.Initialize(trait);
    }

    public void Initialize(EmployeeTrait trait)
    {
        if (Title) Title!.Value = trait.traitname ?? "";
        if (Description) Description!.Value = trait.desc ?? "";
        if (Icon)
        {
            Icon!.Sprite = trait.traitsprite;
            Icon.Enabled = trait.traitsprite is not null;
        }
        // Asked for from a window or from the message box above them all: it stands in front of what listed the trait.
        if (UIHUD.mainhud is { } hud && hud) hud.tofront(GameObject);
        else Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    public const string WindowName = "EmployeeTrait";

    [HudWindow(WindowName)]
    static UiNode Build() =>
        HudScene.Modal(WindowName, 820, 420, Ui.Header("Trait", icon: "trait"),
            [
                Ui.Inset("Picture", Ui.Image("Icon", color: Theme.White, preserveAspect: true).Stretch(12, 12, 12, 12)).Anchor(0, 1).Size(200, 200),
                Ui.Label("Name", "", style: TextStyle.Heading, color: Theme.Plum).Anchor(0, 1).At(200 + Theme.Padding, 0).Size(820 - 3 * Theme.Padding - 200, 48),
                Ui.Label("Description", "", style: TextStyle.Body, color: Theme.InkSoft).Stretch(200 + Theme.Padding, 60, 0, 0)
                    .With<UiText>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
            ])
        .With<EmployeeTraitDetailedWindow>()
        .Then(go =>
        {
            var w = go.GetComponent<EmployeeTraitDetailedWindow>()!;
            var content = go.Transform.Find("Panel/Content")!;
            w.Title = content.Find("Name")!.GameObject.GetComponent<UiText>();
            w.Description = content.Find("Description")!.GameObject.GetComponent<UiText>();
            w.Icon = content.Find("Picture/Icon")!.GameObject.GetComponent<UiImage>();
            instance = w;
        });
}
