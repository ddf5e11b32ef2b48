/*
 * Shows a running dialogue on the HUD through two cards under one root object, of which each
 * request shows one and hides the other. ShowSubtitle and ShowChoices wake the root, store the
 * request and fill their card; the buttons answer through Next and Pick, which clear the stored
 * request before passing the answer on. Update counts down a timed choice, and DialogueFinished
 * drops whatever is pending and hides the root. Build lays out the objects, and the other methods
 * find them by the names given there.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Dialogue;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>Who speaks a line in the office's dialogues: a display name and an optional portrait.</summary>
public sealed record DialogueSpeaker(string Name, Sprite? Portrait) : IDialogueActor
{
    public GameObject? ActorObject => null;
}

/// <summary>
/// The office's dialogue view on the HUD canvas ("DialogueView"): a subtitle card (portrait, speaker,
/// line, continue) and a choice card (the options as buttons, with the time left when the node sets
/// one). When the time runs out the first option is taken, so a dialogue never waits forever.
/// </summary>
public class HudDialogueView : Behaviour, IDialogueView
{
    public const string ObjectName = "DialogueView";
    /// <summary>
    /// The choice still waiting for an answer. Null stops the countdown and makes a late click do
    /// nothing.
    /// </summary>
    ChoiceRequest? choice;
    float timeLeft;

    /// <summary>
    /// Never set together with Choice: showing either one clears the other, and both are null once
    /// answered.
    /// </summary>
    public SubtitleRequest? Subtitle { get; private set; }
    public ChoiceRequest? Choice => choice;

    /// <summary>The view of the HUD canvas, or null while no HUD stands.</summary>
    public static HudDialogueView? OnCanvas() =>
        UIHUD.mainhud is { } hud && hud ? hud.Canvas.Find(ObjectName)?.GameObject.GetComponent<HudDialogueView>() : null;

    /// <summary>
    /// The path must match the names in Build; a renamed part fails here with a null reference.
    /// </summary>
    GameObject Part(string path) => Transform.Find(path)!.GameObject;

    static void Say(GameObject card, IDialogueActor? actor, string text)
    {
        card.Transform.Find("Speaker")!.GameObject.GetComponent<UiText>()!.Value = actor?.Name ?? "";
        card.Transform.Find("Line")!.GameObject.GetComponent<UiText>()!.Value = text;
        var portrait = card.Transform.Find("Portrait")!.GameObject;
        portrait.SetActive(actor?.Portrait is not null);
        if (actor?.Portrait is { } p) portrait.Transform.Find("Image")!.GameObject.GetComponent<UiImage>()!.Sprite = p;
        // Without a portrait the words take its place.
        var left = actor?.Portrait is null ? Theme.Padding : PortraitSize + Theme.Padding * 2;
        // The heading is only moved, while the line's left edge shifts and its right edge stays,
        // so without a portrait the line gains width.
        if (card.Transform.Find("Speaker") is RectTransform speaker) speaker.AnchoredPosition = new Vector2(left, speaker.AnchoredPosition.Y);
        if (card.Transform.Find("Line") is RectTransform line) line.OffsetMin = new Vector2(left, line.OffsetMin.Y);
    }

    public void ShowSubtitle(SubtitleRequest request)
    {
        GameObject.SetActive(true);
        Subtitle = request;
        choice = null;
        Part("Choices").SetActive(false);
        var card = Part("Subtitle");
        card.SetActive(true);
        Say(card, request.Actor, request.Statement.text);
    }

    public void ShowChoices(ChoiceRequest request)
    {
        GameObject.SetActive(true);
        Subtitle = null;
        choice = request;
        timeLeft = request.AvailableTime;
        Part("Subtitle").SetActive(false);
        var card = Part("Choices");
        card.SetActive(true);
        Say(card, request.Actor, request.LastStatement?.text ?? "");
        // Hides only the words; the speaker's name and portrait stay on the card.
        card.Transform.Find("Line")!.GameObject.SetActive(request.ShowLastStatement);
        var options = card.Transform.Find("Options")!;
        // Loops over a copy, because detaching a child changes the list being walked.
        foreach (var old in options.Children.ToList())
        {
            // Detached first, so the old buttons are out of the column before the new ones are
            // built, whenever the destruction takes effect.
            old.SetParent(null);
            Destroy(old.GameObject);
        }
        for (var i = 0; i < request.Options.Count; i++)
        {
            // A fresh local for each turn, so each button keeps its own option; a captured i would
            // hold the final count by the time of a click. The answer is the option's own Index,
            // which need not equal its place in the list.
            var option = request.Options[i];
            Ui.SecondaryButton("Option" + i.ToString(CultureInfo.InvariantCulture), option.Statement.text,
                onClick: () => Pick(option.Index)).Layout(height: Theme.DenseButtonHeight).Build(options);
        }
        Part("Choices/Timer").SetActive(request.AvailableTime > 0);
        RefreshTimer();
    }

    /// <summary>The continue button: the line is done.</summary>
    public void Next()
    {
        // Cleared before Continue, since that call may show the next line before it returns, and
        // clearing afterwards would wipe it. A second click finds null and does nothing.
        var line = Subtitle;
        Subtitle = null;
        line?.Continue();
    }

    void Pick(int index)
    {
        // Same order as in Next: a follow-up choice set during SelectOption survives, and a click
        // after the time ran out is ignored.
        var asked = choice;
        choice = null;
        asked?.SelectOption(index);
    }

    void RefreshTimer()
    {
        if (choice is not { AvailableTime: > 0 } c) return;
        var timer = Part("Choices/Timer");
        // With 2.5 s left of 10 the bar stands at 0.25 and the text reads "3 s"; rounding up keeps
        // "0 s" from showing while time remains.
        Ui.SetProgress(timer.Transform.Find("Bar")!.GameObject, timeLeft / c.AvailableTime, ProgressState.Running);
        timer.Transform.Find("Seconds")!.GameObject.GetComponent<UiText>()!.Value =
            MathF.Ceiling(timeLeft).ToString(CultureInfo.InvariantCulture) + " s";
    }

    // The clock stands still while a dialogue is up, so its time limit runs on real time.
    protected override void Update()
    {
        if (choice is not { AvailableTime: > 0 } c) return;
        timeLeft -= Time.UnscaledDeltaTime;
        // The count check guards Options[0] on an empty list. Pick clears the choice, so the next
        // Update returns at once.
        if (timeLeft <= 0 && c.Options.Count > 0) Pick(c.Options[0].Index);
        else RefreshTimer();
    }

    /// <summary>
    /// Success and failure end alike, and a pending request is dropped without an answer.
    /// </summary>
    public void DialogueFinished(DialogueTree tree, bool success)
    {
        Subtitle = null;
        choice = null;
        GameObject.SetActive(false);
    }

    const float CardWidth = 1400, CardHeight = 320, PortraitSize = 240, TimerWidth = 360;

    /// <summary>
    /// Both cards get the same place and size, so they would overlap if active together.
    /// </summary>
    static UiNode Card(string name, params UiNode[] extra) =>
        Ui.Card(name, CardWidth, CardHeight,
        [
            Ui.Inset("Portrait", Ui.Image("Image", preserveAspect: true).Stretch(Theme.Spacing, Theme.Spacing, Theme.Spacing, Theme.Spacing))
                .Anchor(0, 1).At(Theme.Padding, -Theme.Padding).Size(PortraitSize, PortraitSize),
            Ui.Label("Speaker", style: TextStyle.Heading).Anchor(0, 1).At(PortraitSize + Theme.Padding * 2, -Theme.Padding).Size(CardWidth - PortraitSize - Theme.Padding * 3, 40),
            Ui.Label("Line", align: TextAnchor.UpperLeft).Stretch(PortraitSize + Theme.Padding * 2, Theme.Padding + 56, Theme.Padding, Theme.Padding + Theme.ButtonHeight),
            .. extra,
        ]).Anchor(0.5f, 0).At(0, 96 + Theme.Spacing);

    /// <summary>The view, hidden until a dialogue speaks.</summary>
    public static UiNode Build()
    {
        // Filled only when the node is built; the button's lambda captures the variable, not its
        // present null, so a later click reaches the component.
        HudDialogueView? view = null;
        var subtitle = Card("Subtitle",
            Ui.PrimaryButton("Continue", "Continue", onClick: () => view?.Next()).Anchor(1, 0).At(-Theme.Padding, Theme.Padding).Size(220, Theme.ButtonHeight));
        var choices = Card("Choices",
            Ui.Column("Options", Theme.Spacing / 2).Anchor(1, 0).At(-Theme.Padding, Theme.Padding).Size(CardWidth - PortraitSize - Theme.Padding * 3, 2 * Theme.DenseButtonHeight + Theme.Spacing)
                .Then(go => go.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.LowerLeft),
            Ui.Row("Timer", Theme.Spacing,
                Ui.ProgressBar("Bar").Layout(width: TimerWidth - 80, height: Theme.ProgressHeight),
                Ui.Label("Seconds", "", style: TextStyle.Small).Layout(width: 64)).Anchor(1, 1).At(-Theme.Padding, -Theme.Padding).Size(TimerWidth, 40))
            .Inactive();
        // The component is added before the callback that looks it up.
        return new UiNode(ObjectName, [subtitle, choices]).Stretch().With<HudDialogueView>()
            .Then(go => view = go.GetComponent<HudDialogueView>()).Inactive();
    }
}
