using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>The staff picker's layout: a card over its host with the staff rows, the job and the choice.</summary>
public static class EmployeePickerView
{
    public const float Width = 1500, Height = 820, RowHeight = 76;
    static readonly (string name, string term)[] Columns =
        [("Motivation", "Mood"), ("Tech", "Tech"), ("Usability", "Usability"), ("Aesthetic", "Aesthetic"), ("Marketing", "Marketing")];

    /// <summary>The picker named <paramref name="name"/>, hidden; <paramref name="confirm"/> picks which confirmation its button calls.</summary>
    public static UiNode Build(string name, Action<UIEmployeeResearchSelect2> confirm, int cap = 3)
    {
        UIEmployeeResearchSelect2? picker = null;
        var list = Ui.ScrollList("List", 6).Anchor(0, 1).At(0, -RowHeight / 2 - 8).Size(940, Height - Theme.HeaderHeight - Theme.FooterHeight - 90);
        var card = Ui.Card("Panel", Width, Height,
            Ui.Header("Choose your team", icon: "employee"),
            Ui.Body("Content", true,
                HeaderRow().Anchor(0, 1).Size(940, 40),
                list,
                Row().Inactive(),
                Detail().Anchor(1, 1).Size(Width - 940 - 3 * Theme.Padding, Height - Theme.HeaderHeight - Theme.FooterHeight - 30)),
            Ui.Footer(
                Ui.Label("SelectedCount", "", style: TextStyle.Body, align: TextAnchor.MiddleLeft).Layout(width: 560),
                Ui.Label("Notif", text: "Choose at least one person.", style: TextStyle.Small, color: Theme.Coral).Layout(width: 300).Inactive(),
                Ui.SecondaryButton("Toggle", "Recommend me", onClick: () => picker?.togglebuttonevent()),
                Ui.PrimaryButton("Confirm", "Confirm", onClick: () => confirm(picker!))));
        return new UiNode(name, [Ui.Dimmer(), card]).Stretch().Inactive()
            .With<UIEmployeeResearchSelect2>(p => picker = p)
            .Then(go =>
            {
                var p = go.GetComponent<UIEmployeeResearchSelect2>()!;
                var content = go.Transform.Find("Panel/Content")!;
                p.node = content.Find("Node");
                p.parentnode = content.Find("List/Viewport/Content");
                p.detail = content.Find("Detail");
                p.stats = content.Find("Detail/Stats");
                p.notif = go.Transform.Find("Panel/Footer/Notif");
                p.selectedcount = go.Transform.Find("Panel/Footer/SelectedCount");
                p.toggle = go.Transform.Find("Panel/Footer/Toggle");
                p.selectedmaximum = cap;
                // No layout group to let go of (layoutfix): the rows' list takes its height from its group, and
                // a choice only marks a row, which moves nothing.
                if (go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
                    close.OnClick.AddListener(() => go.SetActive(false));
            });
    }

    static UiNode HeaderRow() =>
        new UiNode("Columns", [
            Ui.Label("Name", text: "Name", style: TextStyle.Small).Anchor(0, 0.5f).At(96, 0).Size(300, 36),
            .. Columns.Select((c, i) => Ui.Label(c.name, c.term, style: TextStyle.Small, align: TextAnchor.MiddleCenter)
                .Anchor(0, 0.5f).At(410 + i * 100, 0).Size(100, 36)),
        ]);

    /// <summary>The template row, copied once per employee.</summary>
    static UiNode Row() =>
        new UiNode("Node", [
            Ui.Kit("Selected", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            Ui.Image("Ava", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(12, 0).Size(60, 60),
            Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(86, 10).Size(300, 36),
            new UiNode("Emoticon", [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch()]).Anchor(0, 0.5f).At(352, 0).Size(40, 40),
            .. Columns.Select((c, i) => Ui.Label(c.name, "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0, 0.5f).At(410 + i * 100, 0).Size(100, 40)),
            new UiNode("Trait", [
                Ui.Image("Trait0", color: Theme.White).Anchor(0, 0.5f).At(86, -20).Size(24, 24),
                Ui.Image("Trait1", color: Theme.White).Anchor(0, 0.5f).At(210, -20).Size(24, 24),
                new UiNode("Name0", [new UiNode("Box", [Ui.Image("Bg", color: Theme.Paper2), Ui.Label("Text", "", style: TextStyle.Small)])]).Anchor(0, 0.5f).At(114, -20).Size(96, 26),
                new UiNode("Name1", [new UiNode("Box", [Ui.Image("Bg", color: Theme.Paper2), Ui.Label("Text", "", style: TextStyle.Small)])]).Anchor(0, 0.5f).At(238, -20).Size(96, 26),
            ]).Stretch(),
        ]).Layout(height: RowHeight)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White))
          .With<Button>(b => Theme.Tint(b));

    static UiNode Line(string name, string term, string text) =>
        new UiNode(name, [
            Ui.Label("Label", text, style: TextStyle.Small).Stretch(0, 0, 200, 0),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(200, 0, 0, 0),
        ]).Layout(height: 40);

    static UiNode Detail() =>
        Ui.Column("Detail", Theme.Spacing,
            new UiNode("Properties", [new UiNode("FeatureProp", [
                Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(480, 44),
                // The job's picture, shown by the modes that have one.
                Ui.Image("Image", color: Theme.White, preserveAspect: true).Anchor(1, 0).Size(180, 100).Inactive(),
                new UiNode("Scroll", [new UiNode("DynamicList", [new UiNode("Panel", [
                    Ui.Label("Desc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Stretch(),
                ]).Stretch()]).Stretch()]).Stretch(0, 52, 0, 0),
            ]).Stretch()]).Layout(height: 200),
            Ui.Column("Parameter", 4,
                Line("Stats", "Recommended Stats", "Recommended stats"),
                Line("Time", "Duration", "Duration"),
                Line("Cost", "Cost", "Cost"),
                Line("Probability", "Chance", "Chance")).Layout(height: 180),
            Ui.Label("StatsTitle", "Team strength", style: TextStyle.Heading).Layout(height: 40),
            Ui.Column("Stats", 4,
                Ui.Label("Motivation", "", style: TextStyle.Small).Layout(height: 0),
                StatLine("Technology", Theme.Technology),
                StatLine("Usability", Theme.Usability),
                StatLine("Aesthetic", Theme.Aesthetics),
                StatLine("Marketing", Theme.Marketing)).Layout(height: 180));

    static UiNode StatLine(string name, Color colour) =>
        Ui.Label(name, "0", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: colour).Layout(height: 40)
            .Add(Ui.Label("Caption", name, style: TextStyle.Small).Stretch());
}
