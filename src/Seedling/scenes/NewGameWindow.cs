/*
 * Lays out the new-game window as one tree holding two cards, Form and Notif, and hands the input
 * and the main actions to a UIPlay component on its root. Build creates the tree first, then looks
 * nodes up by path to fill UIPlay's fields and attach its listeners, so node names and lookup
 * paths must change together. The window comes back inactive and its Back, Keep and header close
 * buttons do nothing until the host passes its closing action to CloseWith. StartOver leads from
 * the notice to the form.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;

namespace Seedling.scenes;

/// <summary>
/// The new-game form ("Play"): the founder's portraits, the names, the home country; and the notice
/// shown in its place while slot 0 holds a played game.
/// </summary>
public static class NewGameWindow
{
    public const string Name = "Play";
    const float Width = 1160;
    const float Height = 770;
    /// <summary>
    /// Width left between the card's side paddings; label, gap and field together fill exactly
    /// this.
    /// </summary>
    const float Inner = Width - 2 * Theme.Padding;
    const float LabelWidth = 300;
    const float FieldWidth = Inner - LabelWidth - Theme.Spacing;
    const float PortraitSize = 200;

    public static GameObject Build(Transform parent)
    {
        // Declared before the tree because the button handlers capture this variable, not its
        // value. It is null until the component is added below, so no handler that uses it may run
        // before then.
        UIPlay? ui = null;
        var top = Theme.HeaderHeight + Theme.Spacing;
        // A portrait block is PortraitSize + 64 = 264 high, so the rows begin at top + 264 +
        // GroupSpacing. The warning is placed from this value too and moves with it.
        var bottomTop = top + PortraitSize + 64 + Theme.GroupSpacing;
        // The portraits mirror each other about Width / 2 = 580: the male block ends GroupSpacing
        // before it and the female one starts GroupSpacing after it. The 0 and 1 given to Portrait
        // match the numbers their clicks send to changegender.
        var node = new UiNode(Name,
        [
            Ui.Dimmer(),
            Ui.Card("Form", Width, Height,
                Ui.Panel("ContentLayout",
                    Ui.Panel("Content",
                        Ui.Header("Found your company", escapeCloses: true),
                        Ui.Label("Intro", "Who runs it?", style: TextStyle.Heading).TopLeft(Theme.Padding, top, 300, 40),
                        Portrait("Male", "Founder: a man", 0, () => ui!.changegender(0)).TopLeft(Width / 2 - PortraitSize - 2 * Theme.GroupSpacing, top, PortraitSize + Theme.GroupSpacing, PortraitSize + 64),
                        Portrait("Female", "Founder: a woman", 1, () => ui!.changegender(1)).TopLeft(Width / 2 + Theme.GroupSpacing, top, PortraitSize + Theme.GroupSpacing, PortraitSize + 64),
                        new UiNode("BottomPanel",
                        [
                            Field("Founder", "Founder's name", "FounderNameInput", 0),
                            Field("Company", "Company name", "CompanyNameInput", 1),
                            new UiNode("Homebase",
                            [
                                Ui.Label("Label", "Home country").TopLeft(0, 0, LabelWidth, Theme.ButtonHeight),
                                Ui.Dropdown("Dropdown").TopLeft(LabelWidth + Theme.Spacing, 0, FieldWidth, Theme.ButtonHeight),
                            ]).TopLeft(0, 2 * (Theme.ButtonHeight + Theme.Spacing), Inner, Theme.ButtonHeight),
                        ]).TopLeft(Theme.Padding, bottomTop, Inner, 3 * Theme.ButtonHeight + 2 * Theme.Spacing),
                        Ui.Label("Warn", "Both names need at least 3 letters.", style: TextStyle.Body, color: Theme.Coral)
                            .TopLeft(Theme.Padding, bottomTop + 3 * Theme.ButtonHeight + 2 * Theme.Spacing + Theme.Spacing, Inner, 40).Inactive(),
                        Ui.Footer(
                            Ui.SecondaryButton("Back", "Back"),
                            Ui.SecondaryButton("Shuffle", "New names", onClick: () => ui!.randomname()),
                            Ui.PrimaryButton("Start", "Start the company", onClick: () => ui!.newgame()).Size(320, Theme.ButtonHeight))))),
            Ui.Card("Notif", 860, 420,
                Ui.Header("A company is in progress", closeName: ""),
                Ui.Body("Content", true,
                    Ui.Label("Text", "Starting a new game replaces the company you are playing now, in every save slot. It cannot be undone.", style: TextStyle.Body)
                        .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, 796, 140)),
                Ui.Footer(
                    Ui.SecondaryButton("Keep", "Keep playing"),
                    Ui.DangerButton("StartOver", "Start over", onClick: () => StartOver(ui!)))),
        ]).Stretch();
        var go = node.Build(parent);
        // Switched off before UIPlay is added, so its fields are filled while the window is
        // inactive; the caller has to activate it.
        go.SetActive(false);
        ui = go.AddComponent<UIPlay>();
        FrontEnd.MarkUndrawnIcons(go);
        // The "!" only quiets the compiler: if a node on one of these paths is renamed, Build
        // throws here and returns no window.
        ui.form = go.Transform.Find("Form")!.GameObject;
        ui.notif = go.Transform.Find("Notif")!.GameObject;
        ui.warn = go.Transform.Find("Form/ContentLayout/Content/Warn")!.GameObject;
        ui.ceoimg = go.Transform.Find("Form/ContentLayout/Content/Male/Picture")!.GameObject.GetComponent<Image>();
        ui.ceoimgF = go.Transform.Find("Form/ContentLayout/Content/Female/Picture")!.GameObject.GetComponent<Image>();
        var bottom = go.Transform.Find("Form/ContentLayout/Content/BottomPanel")!;
        // Field wraps each input in a node of its own name, hence the three-part path ending in
        // "InputField".
        bottom.Find("Founder/FounderNameInput/InputField")!.GameObject.GetComponent<InputField>()!.OnValueChanged.AddListener(v => ui.setfoundername(v));
        bottom.Find("Company/CompanyNameInput/InputField")!.GameObject.GetComponent<InputField>()!.OnValueChanged.AddListener(v => ui.setcompanyname(v));
        // A method group binds to the component at once, unlike the lambdas in the tree, so this
        // line must stay after ui is assigned.
        bottom.Find("Homebase/Dropdown")!.GameObject.GetComponent<Dropdown>()!.OnValueChanged.AddListener(ui.setselectedregion);
        // Any change to a name puts the warning away again.
        foreach (var f in bottom.GameObject.GetComponentsInChildren<InputField>(true)) f.OnValueChanged.AddListener(_ => ui.warn!.SetActive(false));
        return go;
    }

    /// <summary>Wires the form's way out to the host's closing (the title's right click).</summary>
    public static void CloseWith(GameObject window, Action close)
    {
        // A path that finds no node or no Button is skipped silently, so a renamed node leaves a
        // button that no longer closes. Listeners add up: calling this twice for one window
        // attaches the action twice.
        foreach (var path in new[] { "Form/ContentLayout/Content/Header/CloseButton", "Form/ContentLayout/Content/Footer/Back", "Notif/Footer/Keep" })
            window.Transform.Find(path)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(close);
    }

    /// <summary>
    /// Runs from the notice's "Start over" button. The reset comes before the swap, so if it
    /// throws, the notice stays up and the form is not shown.
    /// </summary>
    static void StartOver(UIPlay ui)
    {
        ui.resetsavegame();
        ui.notif!.SetActive(false);
        ui.form!.SetActive(true);
        // Called last, when the form is already active.
        ui.animate();
    }

    // A founder's portrait: the selection ring behind it, the picture (a flat face while undrawn), the caption.
    static UiNode Portrait(string name, string caption, int gender, Action pick) =>
        new UiNode(name,
        [
            Ui.Box("Selected", Theme.Sky).TopLeft(0, 0, PortraitSize + Theme.GroupSpacing, PortraitSize + Theme.GroupSpacing).Inactive(),
            Ui.Kit("Picture", Theme.Kit.Inset, gender == 0 ? Theme.Shade(Theme.Sky, 0.6f) : Theme.Shade(Theme.Plum, 0.6f),
                    Ui.Label("Initial", gender == 0 ? "M" : "F", style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter, color: Theme.Paper))
                .TopLeft(Theme.Spacing, Theme.Spacing, PortraitSize, PortraitSize)
                .With<Button>(b => Theme.Tint(b)).OnClick(pick),
            Ui.Label("Caption", caption, style: TextStyle.Small, align: TextAnchor.MiddleCenter).TopLeft(0, PortraitSize + Theme.GroupSpacing, PortraitSize + Theme.GroupSpacing, 32),
        ]);

    /// <summary>
    /// One label-and-input row, placed by its index: row 0 at 0, row 1 at ButtonHeight + Spacing.
    /// Build puts the Homebase row at index 2 with the same sums, so a change of spacing here must
    /// be repeated there.
    /// </summary>
    static UiNode Field(string name, string label, string inputName, int row) =>
        new UiNode(name,
        [
            Ui.Label("Label", label).TopLeft(0, 0, LabelWidth, Theme.ButtonHeight),
            new UiNode(inputName, [Ui.InputField("InputField", label).Stretch()]).TopLeft(LabelWidth + Theme.Spacing, 0, FieldWidth, Theme.ButtonHeight),
        ]).TopLeft(0, row * (Theme.ButtonHeight + Theme.Spacing), Inner, Theme.ButtonHeight);
}
