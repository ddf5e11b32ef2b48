using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.state;

namespace Seedling.scenes;

/// <summary>
/// The settings window ("Setting"): sound, language and display. Built hidden under any parent (the
/// title's canvas or the HUD's), so either scene can place it and show it as its window.
/// </summary>
public static class SettingsWindow
{
    public const string Name = "Setting";
    const float Width = 1100;
    const float Height = 730;
    const float LabelWidth = 220;
    const float SliderWidth = 520;
    const float SwitchWidth = 140;
    const float ChoiceWidth = 240;

    /// <summary>The window built hidden under <paramref name="parent"/> (the title's canvas).</summary>
    public static GameObject Build(Transform parent, string name = Name) => Node(name, escapeCloses: true).Build(parent);

    /// <summary>The HUD's "Setting": the same window on the HUD canvas, behind the bar's "Settings" and the pause menu's.</summary>
    [HudWindow(Name)]
    static UiNode HudSetting() => Node(Name);

    /// <summary>The window's node; it builds switched off, so building it never opens it.</summary>
    /// <param name="escapeCloses">Escape closes it (on the title; in the office the key is the pause menu's).</param>
    public static UiNode Node(string name = Name, bool escapeCloses = false)
    {
        UISetting? ui = null;
        var languages = GameProperties.Exists && GameProperties.Instance.languagelist.Length > 0
            ? GameProperties.Instance.languagelist
            : ["English"];
        var langButtons = languages.Select((l, i) => Choice("Language" + i, l, () => ui!.setlanguage(i))).ToArray();
        var y = 0f;
        float Next(float h) { var at = y; y += h; return at; }

        var body = new List<UiNode>
        {
            Ui.Label("SoundHeading", "Sound", style: TextStyle.Heading).TopLeft(0, Next(48), Width, 40),
            Channel("Music", "Music", Next(Theme.ButtonHeight + Theme.Spacing), () => ui!.enabledisablebgm()),
            Channel("Effects", "Effects", Next(Theme.ButtonHeight + Theme.GroupSpacing), () => ui!.enabledisablesfx()),
            Ui.Label("LanguageHeading", "Language", style: TextStyle.Heading).TopLeft(0, Next(48), Width, 40),
            Ui.Row("Languages", Theme.Spacing, langButtons).TopLeft(0, Next(Theme.ButtonHeight + Theme.GroupSpacing), Width - 2 * Theme.Padding, Theme.ButtonHeight),
            Ui.Label("DisplayHeading", "Display", style: TextStyle.Heading).TopLeft(0, Next(48), Width, 40),
        };
        var displayAt = Next(Theme.ButtonHeight);
        body.Add(Ui.Row("Display", Theme.Spacing,
                Choice("FullScreen", "Full screen", () => ui!.setfullscreen(true)),
                Choice("Windowed", "Windowed", () => ui!.setfullscreen(false)))
            .TopLeft(0, displayAt, 2 * ChoiceWidth + Theme.Spacing, Theme.ButtonHeight));
        body.Add(Ui.Label("SizeLabel", "Window size", style: TextStyle.Small).TopLeft(2 * ChoiceWidth + Theme.GroupSpacing, displayAt, 180, Theme.ButtonHeight));
        body.Add(Ui.Dropdown("Resolution").TopLeft(2 * ChoiceWidth + Theme.GroupSpacing + 180, displayAt, 300, Theme.ButtonHeight));

        return Ui.Modal(name, Width, Height,
            Ui.Header("Settings", icon: null, escapeCloses: escapeCloses),
            body.ToArray(),
            Ui.SecondaryButton("Cancel", "Cancel", onClick: () => { ui!.cancel(); ui.close(); }),
            Ui.PrimaryButton("Apply", "Apply", onClick: () => ui!.applysetting()))
            .Then(go =>
            {
                // Switched off before its behaviour exists, so building it never opens it.
                go.SetActive(false);
                ui = go.AddComponent<UISetting>();
                FrontEnd.MarkUndrawnIcons(go);
                var panel = go.Transform.Find("Panel/Content")!;
                ui.bgmslider = panel.Find("Music/Slider")!.GameObject.GetComponent<Slider>();
                ui.sfxslider = panel.Find("Effects/Slider")!.GameObject.GetComponent<Slider>();
                ui.bgmslider!.OnValueChanged.AddListener(ui.setbgm);
                ui.sfxslider!.OnValueChanged.AddListener(ui.setsfx);
                ui.langparent = panel.Find("Languages")!.GameObject;
                ui.DisplayParent = panel.Find("Display")!.GameObject;
                ui.ResolutionDropdown = panel.Find("Resolution")!.GameObject.GetComponent<Dropdown>();
                ui.ResolutionDropdown!.OnValueChanged.AddListener(ui.setselectedresolution);
                go.Transform.Find("Panel/Header/CloseButton")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(ui.close);
            })
            .Inactive();
    }

    // A volume row: the name, the slider and the on/off switch whose caption is the indicator.
    static UiNode Channel(string name, string label, float top, Action toggle) =>
        new UiNode(name,
        [
            Ui.Label("Label", label).TopLeft(0, 0, LabelWidth, Theme.ButtonHeight),
            Ui.Slider("Slider", 0, 1, 0.75f).TopLeft(LabelWidth, 8, SliderWidth, 48),
            Ui.SecondaryButton("InputBlock", onClick: toggle)
                .Add(Ui.Label("InputBlocker", "On", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch())
                .TopLeft(LabelWidth + SliderWidth + Theme.GroupSpacing, 0, SwitchWidth, Theme.ButtonHeight),
        ]).TopLeft(0, top, Width - 2 * Theme.Padding, Theme.ButtonHeight);

    // A choice button with its selection marker behind the caption.
    static UiNode Choice(string name, string label, Action onClick) =>
        Ui.SecondaryButton(name, onClick: onClick).Size(ChoiceWidth, Theme.ButtonHeight).Add(
            Ui.Panel("SelectedBG",
                Ui.Box("Tint", Theme.RowSelected),
                Ui.Box("Bar", Theme.Sky).Place(0, 0, 1, 0, Theme.SelectedBarWidth)),
            Ui.Label("Text", label, style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch());

    // A strip along the bottom of the parent.
    static UiNode Place(this UiNode node, float minX, float minY, float maxX, float maxY, float height) =>
        node.With<RectTransform>(rt =>
        {
            rt.AnchorMin = new Vector2(minX, minY);
            rt.AnchorMax = new Vector2(maxX, maxY);
            rt.Pivot = new Vector2(0.5f, 0);
            rt.SizeDelta = new Vector2(0, height);
            rt.AnchoredPosition = Vector2.Zero;
        });
}
