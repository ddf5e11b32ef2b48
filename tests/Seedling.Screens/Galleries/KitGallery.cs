/*
 * Builds a single static page: on the left a table of kit pieces, on the right a sample modal
 * window. The table's upper rows come from StateRow, which draws one piece once per entry of
 * States under matching headings; the rows below them are put together by hand for parts that
 * don't fit that pattern, such as tabs, badges, list rows and the HUD bar. SampleWindow is public
 * and takes no input, so it can be built without the table, and it gets its repeated rows from
 * Candidate and Progress. Nothing here reads game state: the names, figures and texts are
 * literals.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>Every piece of the panel kit in each of its states, beside a sample modal window built as the game builds its windows.</summary>
public static class KitGallery
{
    /// <summary>
    /// The order sets both the column headings and the cells of each StateRow, so the two stay in
    /// step when an entry is added or moved. "normal" is not a kit suffix: StateRow compares
    /// against this exact word to use the bare sprite name.
    /// </summary>
    static readonly string[] States = ["normal", Theme.Kit.Hover, Theme.Kit.Pressed, Theme.Kit.Disabled];

    public static void Build(Scene scene)
    {
        // The page hangs on the canvas created below, so the scene is accepted but not used.
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        // The table starts at 48 and is 880 wide, so it ends at 928; the sample panel is 940 wide
        // from the right edge, which on a 1920-wide canvas starts at 980 and leaves the two apart.
        // Rows with no spacing of their own give their first label 162 instead of 150, which is
        // the 150 label plus the 12 gap of the state rows, so their content starts at the same x.
        // The Rows line takes its height from four times Theme.RowHeight, so adding a list row
        // means changing that factor in each place it appears.
        Ui.Window(canvas, "Kit",
            Ui.Box("Backdrop", Theme.Paper2),
            Ui.Label("Title", "Panel kit", style: TextStyle.WindowTitle).Anchor(0, 1).At(48, -24).Size(600, 56),
            Ui.Column("Pieces", 12,
                    Ui.Row("Heads", 12, [Ui.Label("Piece", "", style: TextStyle.Small).Layout(150, 28), .. States.Select(s => Ui.Label(s, s, style: TextStyle.Small, align: TextAnchor.MiddleCenter).Layout(160, 28))]).Layout(height: 28),
                    StateRow("Primary", Theme.Kit.ButtonPrimary, 160, 64, "Hire", Theme.Paper),
                    StateRow("Secondary", Theme.Kit.ButtonSecondary, 160, 64, "Cancel", Theme.Ink),
                    StateRow("Danger", Theme.Kit.ButtonDanger, 160, 64, "Fire", Theme.Paper),
                    StateRow("Close", Theme.Kit.ButtonClose, 48, 48, null, Theme.Ink, "close"),
                    StateRow("Tab", Theme.Kit.Tab, 160, 56, "Staff", Theme.InkSoft),
                    StateRow("Check box", Theme.Kit.ToggleBox, 40, 40, null, Theme.Ink),
                    StateRow("Slider handle", Theme.Kit.SliderHandle, 40, 40, null, Theme.Ink),
                    StateRow("Text field", Theme.Kit.InputField, 160, 64, "Seedling", Theme.Ink),
                    StateRow("Scroll handle", Theme.Kit.ScrollHandle, 12, 64, null, Theme.Ink),
                    Ui.Row("Tabs", 0,
                        Ui.Label("Piece", "Tab bar", style: TextStyle.Small).Layout(162, 56),
                        Ui.TabBar("Bar", 1, null,
                            Ui.Tab("Staff", "Staff").Layout(150, 56), Ui.Tab("Teams", "Teams").Layout(150, 56), Ui.Tab("Payroll", "Payroll").Layout(150, 56)).Layout(470, 56))
                        .Layout(height: 56),
                    Ui.Row("Marks", Theme.Spacing,
                        Ui.Label("Piece", "Marks", style: TextStyle.Small).Layout(150, 48),
                        Ui.Kit("Checked", Theme.Kit.ToggleCheck, Theme.Leaf).Layout(40, 40),
                        Ui.Panel("Badged", Ui.IconButton("Mail", "mail").Stretch(), Ui.Badge("Badge", "12")).Layout(64, 64),
                        Ui.Panel("Dotted", Ui.IconButton("Shop", "shop").Stretch(), Ui.Dot()).Layout(64, 64),
                        Ui.SecondaryButton("Locked", "Upgrade").Layout(220, 64).Tooltip(text: "Upgrade office", reason: "Not enough cash: $1.2K more needed")
                            .Then(go => Ui.SetLocked(go, true)),
                        Ui.Panel("Tip", Tip()).Layout(300, 64))
                        .Layout(height: 64),
                    Ui.Row("Rows", 0,
                        Ui.Label("Piece", "Rows", style: TextStyle.Small).Layout(162, 48),
                        Ui.Column("List", 0,
                            Ui.ListRow("Row 0", 0, RowText("Normal row")),
                            Ui.ListRow("Row 1", 1, RowText("Alternate row")),
                            Ui.ListRow("Row 2", 2, RowText("Selected row")).Then(go => Ui.SelectRow(go, true)),
                            Ui.ListRow("Row 3", 3, RowText("Alternate row"))).Layout(340, 4 * Theme.RowHeight),
                        Ui.Panel("Spacer").Layout(Theme.Spacing, 4 * Theme.RowHeight),
                        Ui.Kit("Empty", Theme.Kit.Panel, Theme.Paper,
                            Ui.EmptyState("Empty", "No contracts on offer yet: they arrive at the start of each month")).Layout(360, 4 * Theme.RowHeight))
                        .Layout(height: 4 * Theme.RowHeight),
                    Ui.Row("Bar", 0,
                        Ui.Label("Piece", "HUD bar", style: TextStyle.Small).Layout(162, 72),
                        Ui.HudBar("Hud",
                            Ui.Row("Figures", 12,
                                Ui.Image("Cash", Theme.LightIcon("cash"), preserveAspect: true).Layout(40, 40),
                                Ui.Label("CashText", "$48.2K", style: TextStyle.HudNumber).Layout(150, 40),
                                Ui.Image("Users", Theme.LightIcon("users"), preserveAspect: true).Layout(40, 40),
                                Ui.Label("UsersText", "12.5K", style: TextStyle.HudNumber).Layout(130, 40),
                                Ui.Image("Speed", Theme.LightIcon("speed_2"), preserveAspect: true).Layout(40, 40)).Stretch(16, 0, 16, 0)).Layout(620, 72))
                        .Layout(height: 72))
                .Anchor(0, 1).At(48, -96).Size(880, 960),
            Ui.Panel("Sample", SampleWindow()).Anchor(1, 0.5f).Size(940, 1080));
    }

    /// <summary>
    /// Lays out a label and one cell per state. Cells are 160 wide whatever the piece's own width,
    /// so a 48-wide close button still stands under its heading; the row needs 150 + 4 × 160 + 4 ×
    /// 12 = 838 of the table's 880. A null text or icon leaves that part out, and h sets the height
    /// of the label, the cells and the row alike.
    /// </summary>
    static UiNode StateRow(string label, string sprite, float w, float h, string? text, Color textColor, string? icon = null) =>
        Ui.Row(label, 12,
        [
            Ui.Label("Piece", label, style: TextStyle.Small).Layout(150, h),
            .. States.Select(state =>
            {
                var kids = new List<UiNode>();
                // The base sprite name decides the text's look: a name ending in "field" gets
                // left-aligned body text as typed input would, anything else centred button text.
                // The bottom inset drops from 3 to 1 when pressed, so the vertically centred text
                // sits 1 unit lower, as if pushed in.
                if (text is not null)
                    kids.Add(Ui.Label("Text", text, style: sprite.EndsWith("field") ? TextStyle.Body : TextStyle.Button, align: sprite.EndsWith("field") ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, color: textColor)
                        .Stretch(Theme.Spacing, 0, Theme.Spacing, state == Theme.Kit.Pressed ? 1 : 3));
                // A pressed icon moves down 2 units, in step with the pressed look of the sprite
                // behind it.
                if (icon is not null) kids.Add(Ui.Icon("Icon", icon, 24).At(0, state == Theme.Kit.Pressed ? -2 : 0));
                // The normal state has no sprite variant of its own, so only the other three go
                // through Theme.Kit.State.
                var node = Ui.Kit(state, state == "normal" ? sprite : Theme.Kit.State(sprite, state), Theme.Paper, [.. kids]).Layout(w, h);
                // The outer panel fills the column while the piece keeps its own w by h in the
                // middle. The 0.999 alpha makes no visible fade; the disabled look comes from the
                // sprite chosen above.
                return Ui.Panel(state + " cell", node.Anchor(0.5f, 0.5f).Size(w, h)).Layout(160, h)
                    .Group(alpha: state == Theme.Kit.Disabled && text is not null ? 0.999f : 1);
            }),
        ]).Layout(height: h);

    /// <summary>
    /// The left inset matches the one Candidate gives its names, so text starts at the same place
    /// in both lists.
    /// </summary>
    static UiNode RowText(string text) => Ui.Label("Text", text).Stretch(Theme.Spacing + 8, 0, Theme.Spacing, 0);

    // A tooltip as it shows over a control.
    static UiNode Tip()
    {
        // The box is sized from its text, so both calls must be given the same string; a longer
        // text in only one of them would leave the box the wrong size.
        var (w, h) = Ui.TooltipSize("Fastest (3)");
        return Ui.TooltipBox("Tooltip", "Fastest (3)").Anchor(0, 0.5f).Size(w, h);
    }

    /// <summary>A modal window with every part a window is made of.</summary>
    public static UiNode SampleWindow() =>
        Ui.Modal("Window", 860, 960,
            Ui.Header("Hire a developer", icon: "hire"),
            [
                Ui.Column("Body", Theme.Spacing,
                    Ui.Label("Heading", "Candidates", style: TextStyle.Heading).Layout(height: 40),
                    Ui.Label("Intro", "Pick a candidate, set the salary and send an offer.").Layout(height: 34),
                    Ui.Inset("Note",
                        Ui.Icon("Icon", "info", 28).Anchor(0, 0.5f).At(Theme.Spacing, 0),
                        Ui.Label("Caption", "Offers expire at the end of the month.", style: TextStyle.Small).Stretch(Theme.Spacing + 36, 0, Theme.Spacing, 0))
                        .Layout(height: 44),
                    Ui.ScrollList("Candidates", 0,
                        Candidate(0, "Ada Brook", "Programmer", "$3.2K"),
                        Candidate(1, "Bo Lindqvist", "Designer", "$2.9K"),
                        Candidate(2, "Cleo Marsh", "Artist", "$2.4K"),
                        Candidate(3, "Dev Patel", "Marketer", "$2.7K"),
                        Candidate(4, "Eun-ji Park", "Programmer", "$3.6K")).Layout(height: 208),
                    Progress("Training", 0.3f, ProgressState.Running, "30 %"),
                    Progress("Research", 1, ProgressState.Done, "Done"),
                    Progress("Sabotage", 0.55f, ProgressState.Failed, "Failed"),
                    Ui.Toggle("Relocate", "Pay for relocation", isOn: true).Layout(height: 48),
                    Ui.Row("Salary", Theme.Spacing,
                        Ui.Label("Label", "Salary").Layout(150, 48),
                        Ui.Slider("Slider", 1000, 5000, 3200, wholeNumbers: true).Layout(420, 48),
                        Ui.Label("Value", "$3.2K", align: TextAnchor.MiddleRight).Layout(120, 48)).Layout(height: 48),
                    Ui.Row("Fields", Theme.Spacing,
                        Ui.InputField("Nickname", "Nickname", 20).Layout(380, 64).Then(go => go.GetComponent<InputField>()!.SetTextWithoutNotify("Ada")),
                        Ui.Dropdown("Team", "Core team", "Contracts", "Research").Layout(380, 64)).Layout(height: 64)),
            ],
            Ui.SecondaryButton("Cancel", "Cancel").Layout(200, Theme.ButtonHeight),
            Ui.PrimaryButton("Hire", "Send offer").Layout(240, Theme.ButtonHeight));

    /// <summary>
    /// The index names the row, goes to ListRow as its position and picks the selected row: only 1
    /// is selected, which is Bo Lindqvist in the sample. The three labels are stretched over the
    /// same row rather than placed side by side, so nothing pushes them apart: the role starts at
    /// 300, and a name that runs further than that would overlap it.
    /// </summary>
    static UiNode Candidate(int i, string name, string role, string salary) =>
        Ui.ListRow("Candidate " + i, i,
            Ui.Label("Name", name).Stretch(Theme.Spacing + 8, 0, 0, 0),
            Ui.Label("Role", role, style: TextStyle.Small).Stretch(300, 0, 0, 0),
            Ui.Label("Salary", salary, align: TextAnchor.MiddleRight, color: Theme.Money).Stretch(0, 0, Theme.Spacing, 0))
          .Then(go => Ui.SelectRow(go, i == 1));

    /// <summary>
    /// The text is not worked out from the value, so callers must keep them in agreement, as with
    /// 0.3 and "30 %". The state colours that text as well as being passed to the bar: Done takes
    /// the money colour, Failed the loss colour and anything else soft ink. The bar is 440 wide at
    /// the left of a 480 track, which leaves 40 units free before the row's own spacing.
    /// </summary>
    static UiNode Progress(string name, float value, ProgressState state, string text) =>
        Ui.Row(name, Theme.Spacing,
            Ui.Label("Label", name, style: TextStyle.Small).Layout(150, 28),
            Ui.Panel("Track", Ui.ProgressBar("Bar", value, state).Anchor(0, 0.5f).Size(440, Theme.ProgressHeight)).Layout(480, 28),
            Ui.Label("Value", text, style: TextStyle.Small, align: TextAnchor.MiddleRight,
                color: state switch { ProgressState.Done => Theme.Money, ProgressState.Failed => Theme.Loss, _ => Theme.InkSoft }).Layout(100, 28))
          .Layout(height: 28);
}
