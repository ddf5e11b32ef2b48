/*
 * Builds and drives the developer panel of the HUD: read-outs, music controls, a grid of cheat
 * commands and an editor for the seconds per game day. The root object stays active and listens
 * for the key, while its child "Panel" is what gets shown and hidden. Clicks on commands and music
 * controls go through one helper that looks up the current HUD, acts on it and refreshes its
 * debugger read-outs. The day-length row works apart from that: it edits a draft in its own
 * component until Apply writes it to the game. Parts find each other by object name and path, so
 * renaming or moving a node means changing the lookups too.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>
/// The developer switch: set by "--dev" on the command line. Only then does the HUD canvas carry the
/// debug panel, because it can wipe every save.
/// </summary>
public static class DevMode
{
    public const string Flag = "--dev";
    public const KeyCode PanelKey = KeyCode.F12;

    /// <summary>
    /// Read at the moment the panel would be built, so it has to be set before then; changing it
    /// later neither adds nor removes a panel.
    /// </summary>
    public static bool Enabled { get; set; }
}

/// <summary>The editor of the seconds per game day: edited here, applied to the clock only on Apply.</summary>
public class UICommand : Behaviour
{
    public UiText? speedtext;
    /// <summary>
    /// The draft, in seconds per day. Edits keep it within 0 to 10000, but a value loaded from the
    /// game is shown as it is until the first edit.
    /// </summary>
    public float speedtemp;

    protected override void OnEnable()
    {
        // Showing the panel enables this row again, so a draft that was never applied is dropped
        // for the game's present value; with no game properties it starts at 1.
        speedtemp = GameProperties.Exists ? GameProperties.Instance.daypersecond : 1f;
        refreshcontent();
    }

    public void editspeed(int a)
    {
        // Fractions survive a step until a limit cuts them off: 1.5 goes up to 2.5, but 0.5 goes
        // down to 0, and the next step up gives 1.
        speedtemp = Math.Clamp(speedtemp + a, 0, 10000);
        refreshcontent();
    }

    public void Apply()
    {
        // Stored before the pause and resume below, so the new length is already in place when the
        // game is told to resume. Without a game manager the value is still stored and only that
        // restart is skipped.
        if (GameProperties.Exists) GameProperties.Instance.daypersecond = speedtemp;
        if (GameManager.Instance is not { } gm || !gm) return;
        gm.PauseGame("UI Command Refresh");
        gm.ResumeGame();
    }

    /// <summary>
    /// The label is looked up by name among the row's direct children and then kept; while it is
    /// not found, each refresh tries again.
    /// </summary>
    public void init() => speedtext ??= GameObject.Transform.Find("Text")?.GameObject.GetComponent<UiText>();

    public void refreshcontent()
    {
        init();
        // The invariant culture keeps the decimal point the same under every system language.
        if (speedtext is not null) speedtext.Value = "Date Delay : " + speedtemp.ToString(CultureInfo.InvariantCulture) + " Seconds";
    }
}

/// <summary>Opens and closes the debug panel on its key; the read-outs are refreshed each time it opens.</summary>
public class DebugPanelToggle : Behaviour
{
    protected override void Update()
    {
        if (Input.KeyboardOwnedByUI || !Input.GetKeyDown(DevMode.PanelKey)) return;
        // Only the child is switched. Were this component on the panel itself, its Update would
        // stop with the panel hidden and the key could not open it again.
        if (GameObject.Transform.Find("Panel")?.GameObject is not { } panel) return;
        panel.SetActive(!panel.ActiveSelf);
        if (panel.ActiveSelf) DebugPanel.Refresh();
    }
}

/// <summary>"Debug": the developer controls on the HUD canvas, docked at the right edge.</summary>
public static class DebugPanel
{
    public const string Name = "Debug";
    /// <summary>
    /// Three cells of 288 with two gaps of 8 take 880 units, which must fit in Width less the
    /// padding on both sides. The 21 commands then fill the 7 rows whose height the grid reserves;
    /// one more command needs an eighth.
    /// </summary>
    const float Width = 960, Height = 880, CellWidth = 288, CellHeight = 48, Line = 34;
    /// <summary>
    /// The captions of the two cash buttons spell this amount out by hand, so change them together.
    /// </summary>
    const int CashStep = 100_000;

    /// <summary>
    /// Looked up anew at each use, so buttons built earlier act on whichever HUD is current when
    /// clicked.
    /// </summary>
    static UIHUD? Hud => UIHUD.mainhud;

    public static void Refresh()
    {
        if (Hud is not { } hud || !hud) return;
        hud.UpdateDebugger();
        hud.setcheattext();
        hud.updatesongs("");
        hud.updatevol();
    }

    static UiNode Small(string name, string text = "") =>
        Ui.Label(name, text, style: TextStyle.Small).Layout(height: Line);

    /// <summary>
    /// The label width in Reading plus the gap after it, so the song's name lines up with the
    /// values of the readings above.
    /// </summary>
    const float ValueIndent = 150 + Theme.Spacing;

    static UiNode Reading(string name, string label) =>
        Ui.Row(name, Theme.Spacing, Ui.Label("Label", label, style: TextStyle.Small).Layout(width: 150), Small("Text", "-").Layout(flexibleWidth: 1)).Layout(height: Line);

    // A child of a group without a layout of its own: from the group's top, on line `line`, across the
    // group's width from `from` to `to` (fractions), `lines` lines tall (or `height` units).
    static UiNode OnLine(UiNode node, int line, float from, float to, float lines = 1, float height = 0, float indent = 0) =>
        node.Then(go =>
        {
            var rt = go.RectTransform!;
            rt.AnchorMin = new Vector2(from, 1);
            rt.AnchorMax = new Vector2(to, 1);
            rt.Pivot = new Vector2(0, 1);
            var tall = height > 0 ? height : Line * lines;
            rt.OffsetMin = new Vector2(indent, -line * (Line + 4) - tall);
            rt.OffsetMax = new Vector2(0, -line * (Line + 4));
        });

    /// <summary>
    /// The danger flag picks only the kind of button; either kind runs its action through Run.
    /// </summary>
    static UiNode Command(string name, string text, Action<UIHUD> act, bool danger = false) =>
        (danger ? Ui.DangerButton(name, text, onClick: () => Run(act)) : Ui.SecondaryButton(name, text, onClick: () => Run(act)))
            .With<UiText>().Then(go => { if (go.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } t) t.FontSize = Theme.SmallSize; });

    static void Run(Action<UIHUD> act)
    {
        if (Hud is not { } hud || !hud) return;
        act(hud);
        // Refreshed after the action, so the read-outs show its result.
        hud.UpdateDebugger();
    }

    /// <summary>
    /// Takes a plain action, unlike Command: the music steps wrap theirs in Run, while the
    /// day-length steps call their editor directly and need no HUD.
    /// </summary>
    static UiNode Step(string name, string text, Action act) =>
        Ui.SecondaryButton(name, text, onClick: act).Layout(width: 96, height: CellHeight);

    /// <summary>The panel, or null without the developer switch: then there is nothing to open.</summary>
    public static UiNode? BuildIfEnabled() => DevMode.Enabled ? Build() : null;

    public static UiNode Build()
    {
        // Still null when the buttons' actions are created; it is filled in once the row's object
        // exists, and the actions read it only when clicked.
        UICommand? command = null;
        var panel = Ui.Card("Panel", Width, Height,
            Ui.Column("Body", Theme.Spacing,
                Ui.Header("Developer", icon: "setting").Layout(height: Theme.HeaderHeight),
                // The readings on the left, the recent story events beside them: every text is the read-out
                // itself, right under its group, so the groups place their children by line.
                new UiNode("Status",
                [
                    OnLine(Reading("Feature", "Features"), 0, 0, 0.5f),
                    OnLine(Reading("Advancement", "Advancement"), 1, 0, 0.5f),
                    OnLine(Reading("NextEvent", "Next event"), 2, 0, 0.5f),
                    OnLine(Small("Recent", "Recent events"), 0, 0.5f, 1),
                    OnLine(Small("LastEventList", "-").With<UiText>(t => t.Alignment = TextAnchor.UpperLeft), 1, 0.5f, 1, lines: 2),
                ]).Layout(height: Line * 3 + 8),
                Reading("Draw", "Last draw").Then(go => go.Transform.Find("Text")!.GameObject.Name = "EventList"),
                new UiNode("Music",
                [
                    OnLine(Small("Caption", "Music"), 0, 0, 1),
                    OnLine(Small("SongsName", "-"), 0, 0, 0.75f, indent: ValueIndent),
                    OnLine(Ui.Row("SFX", Theme.Spacing, Small("Label", "Effects").Layout(width: 90), Small("Text", "-").Layout(width: 60)), 0, 0.75f, 1),
                    OnLine(Ui.Row("Controls", Theme.Spacing,
                        Step("Previous", "<<", () => Run(h => h.nextsongs(-1))),
                        Step("Next", ">>", () => Run(h => h.nextsongs(1))),
                        Step("Pause", "||", () => Run(h => h.pausemusic())),
                        Step("Resume", ">", () => Run(h => h.resumemusic())),
                        Step("Stop", "[]", () => Run(h => h.stopmusic())),
                        Step("Quieter", "-", () => Run(h => h.updatevol(-0.1f))),
                        Step("Louder", "+", () => Run(h => h.updatevol(0.1f)))), 1, 0, 1, height: CellHeight),
                ]).Layout(height: Line + 4 + CellHeight),
                Ui.Grid("Buttons", CellWidth, CellHeight, 8,
                    Command("AddCash", "+$100,000", h => h.addcash(CashStep)),
                    Command("TakeCash", "-$100,000", h => h.addcash(-CashStep)),
                    Command("Feature", "Instant feature", h => h.instantdevelopfeature()),
                    Command("Regions", "Unlock all regions", h => h.unlockallregion()),
                    Command("Rivals", "disable competitor marketing", h => h.togglecompetitormarketing()),
                    Command("IgnoreCost", "Free company traits", h => h.ignorecost()),
                    Command("Investor", "Add an investor", h => h.addinvestor()),
                    Command("InvestorEvent", "Investor asks", h => h.getrandominvestorevent()),
                    Command("RemoveDemoEnd", "Remove the demo end", h => h.removeevent()),
                    Command("Motivate", "Full motivation", h => h.refreshemployeemotivation()),
                    Command("Demotivate", "Motivation to 10%", h => h.DepleteEmployeeMotivation(0.1f)),
                    Command("Countries", "Shuffle countries", h => h.randomizecountryinterest()),
                    Command("Save", "Save now", h => h.savegametest()),
                    Command("Contracts", "New contracts", h => h.refreschcontract(false)),
                    Command("UnlockAll", "Unlock every button", h => h.unlockallbutton()),
                    Command("Bigger", "Text bigger", h => h.extend()),
                    Command("Smaller", "Text smaller", h => h.Shrink()),
                    Command("MarketShare", "Log market share", h => h.printmarketshare()),
                    Command("Pause", "Toggle paused flag", h => h.PauseResumeGame()),
                    Command("Reload", "Restart the office", h => h.reloadScene(), danger: true),
                    Command("ResetSaves", "Wipe every save", h => h.resetsavegame(), danger: true)).Layout(height: 7 * (CellHeight + 8)),
                Ui.Row("Command", Theme.Spacing,
                    Small("Text").Layout(flexibleWidth: 1),
                    Step("Slower", "-1", () => command?.editspeed(-1)),
                    Step("Faster", "+1", () => command?.editspeed(1)),
                    Ui.PrimaryButton("Apply", "Apply", onClick: () => command?.Apply()).Layout(width: 160, height: CellHeight))
                    .With<UICommand>().Then(go => command = go.GetComponent<UICommand>()).Layout(height: CellHeight)
            ).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, Theme.Padding)
        ).Anchor(1, 0.5f).At(-Theme.Padding, 0).Inactive();
        // The header's close button hides the child panel and leaves the root active, so the key
        // can open it again.
        return new UiNode(Name, [panel]).Stretch().With<DebugPanelToggle>()
            .Then(go => go.Transform.Find("Panel/Body/Header/CloseButton")?.GameObject.GetComponent<Button>()?.OnClick
                .AddListener(() => go.Transform.Find("Panel")!.GameObject.SetActive(false)));
    }
}
