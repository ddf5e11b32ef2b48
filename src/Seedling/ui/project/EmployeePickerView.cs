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

    /// <summary>
    /// The picker named <paramref name="name"/>, hidden; <paramref name="confirm"/> picks which confirmation its button calls.
    /// It stands under the header of its host's card of <paramref name="hostHeight"/> (see <see cref="Ui.UnderHeaderOf"/>).
    /// </summary>
    public static UiNode Build(string name, Action<UIEmployeeResearchSelect2> confirm, float hostHeight, int cap = 3)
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
                Ui.PrimaryButton("Confirm", "Confirm", onClick: () => confirm(picker!))))
            .UnderHeaderOf(hostHeight);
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
            // The name on the upper half of the row, the trait chips on the lower: neither covers the other.
            Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 0.5f).At(86, 13).Size(TraitsEnd - 86, 32),
            // The mood's face stands beside its figure, leaving the name's column to the name and traits.
            new UiNode("Emoticon", [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch()]).Anchor(0, 0.5f).At(412, 0).Size(32, 32),
            .. Columns.Select((c, i) => Ui.Label(c.name, "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0, 0.5f).At(410 + i * 100 + (i == 0 ? 22 : 0), 0).Size(100 - (i == 0 ? 22 : 0), 40)),
            new UiNode("Trait", [
                Ui.Image("Trait0", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(86, -16).Size(24, 24),
                Ui.Image("Trait1", color: Theme.White, preserveAspect: true).Anchor(0, 0.5f).At(220, -16).Size(24, 24),
                TraitChip("Name0").Anchor(0, 0.5f).At(112, -16).Size(104, 26),
                TraitChip("Name1").Anchor(0, 0.5f).At(246, -16).Size(104, 26),
            ]).Stretch(),
        ]).Layout(height: RowHeight)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White))
          .With<Button>(b => Theme.Tint(b));

    /// <summary>Where the name's column ends: the trait chips stay left of it.</summary>
    const float TraitsEnd = 404, ChipGap = 6, ChipPad = 10;

    /// <summary>
    /// Sizes a row's trait chips to their names, side by side after their icons; a name that would
    /// run past the column is shortened with an ellipsis rather than cut.
    /// </summary>
    public static void FitTraitChips(Transform traits)
    {
        var x = 86f;
        for (var k = 0; k < 2; k++)
        {
            if (traits.Find("Trait" + k) is not RectTransform icon || traits.Find("Name" + k) is not RectTransform chip || !chip.GameObject.ActiveSelf) continue;
            if (chip.GameObject.GetComponentInChildren<Text>(true) is not { } text) continue;
            icon.AnchoredPosition = new Vector2(x, icon.AnchoredPosition.Y);
            x += icon.SizeDelta.X + 2;
            var room = TraitsEnd - x - 2 * ChipPad;
            text.Value = Figures.Ellipsis(text.Value, room, TextWidth);
            var w = Math.Min(TextWidth(text.Value), room) + 2 * ChipPad;
            chip.AnchoredPosition = new Vector2(x, chip.AnchoredPosition.Y);
            chip.SizeDelta = new Vector2(w, chip.SizeDelta.Y);
            x += w + ChipGap;
        }
    }

    static float TextWidth(string text) => Theme.RegularFont.Measure(text, Theme.SmallSize).X;

    // A trait's name on its chip; the chip and the text fill the chip's place and no more.
    static UiNode TraitChip(string name) =>
        new UiNode(name, [new UiNode("Box", [
            Ui.Image("Bg", color: Theme.Paper2).Stretch().With<UiImage>(i => i.RaycastTarget = false),
            Ui.Label("Text", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Stretch(),
        ]).Stretch()]);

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
                Line("Probability", "Chance", "Chance"),
                // A research team that would make no progress is told so before it is sent (a research
                // shows no stats line, so the warning takes that room).
                Ui.Label("Warn", "", style: TextStyle.Small, color: Theme.Loss).Layout(height: 40).Inactive()).Layout(height: 180),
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
