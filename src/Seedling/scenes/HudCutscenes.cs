/*
 * Describes two HUD windows that HudScene finds through their attributes and builds switched off:
 * the cutscene host and the e-mail window. The e-mail window has two faces under one UIEmail
 * component: a small notice, and the mail panel, which starts hidden. Clicking the notice calls
 * reademail, the reply buttons pass their index to setResponse, and the close button calls Close.
 * The sample mail below fills the labels at build time.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.ui.hud;

namespace Seedling.scenes;

/// <summary>The cutscene host ("Event") and the e-mail window.</summary>
public static class HudCutscenes
{
    /// <summary>
    /// HudScene lists "Event" among the windows that time themselves, so this one gets no HudWindow
    /// and opening it does not stop the clock by that route.
    /// </summary>
    [HudWindow("Event")]
    static UiNode EventWindow() =>
        new UiNode("Event",
        [
            Ui.Dimmer(),
            // The ranking's podium and the album launch, each a full-screen cutscene.
            ui.market.Podium.Build(),
            EndDemoScreens.Album(),
        ]).Stretch().With<ui.hud.UIEvent>();

    /// <summary>
    /// Matches "Reply0" to "Reply2", which EmailWindow spells out one by one; changing the number
    /// alone adds no button.
    /// </summary>
    public const int ReplyButtons = 3;

    // The mail the window holds while nothing fills it: the first fan letter, which the story's
    // inbox unlock opens once the first feature is out. It wants a reply before it closes.
    const string FanName = "Mo Patel", FanAddress = "mo.patel@mail.example", FanSubject = "Dark mode, please?";
    const string FanMail = "Hi! I found your app yesterday and I've already shown it to my whole book club. "
        + "One small thing: could it have a dark mode? We read late at night. Keep going, we're rooting for you!\n\nMo";
    /// <summary>
    /// EmailWindow reads entries 0 and 1 directly, so fewer than two would throw during the build.
    /// The third button starts empty and hidden.
    /// </summary>
    static readonly string[] FanReplies = ["We're on it, Mo!", "Thank you for writing!"];

    /// <summary>
    /// "Email" is not in HudScene's Windows list, so it is built after the listed windows and lies
    /// above them. It also gets a HudWindow, which holds the clock while the mail is open.
    /// </summary>
    [HudWindow("Email")]
    static UiNode EmailWindow() =>
        new UiNode("Email",
        [
            Ui.Dimmer(),
            Ui.Card("Notif", 360, 260,
                Ui.Icon("Icon", "mail", 96).Anchor(0.5f, 0.5f).At(0, 30),
                Ui.Label("Text", "You have a new e-mail", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0.5f, 0).At(0, Theme.Spacing).Size(320, 48))
                .With<Button>().Then(go => go.GetComponent<Button>()!.OnClick.AddListener(() => go.GetComponentInParent<UIEmail>()?.reademail())),
            Ui.Card("Panel", 1000, 640,
                new UiNode("Content",
                [
                    new UiNode("Avatar", [Ui.Image("Image", "UI/Character/Portrait/Client2", preserveAspect: true).Stretch()]).Anchor(0, 1).Size(110, 110),
                    Ui.Label("Name", "Name : " + FanName, style: TextStyle.Heading).Anchor(0, 1).At(130, 0).Size(760, 40),
                    Ui.Label("EmailSender", "Email Sender : " + FanAddress, style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(130, -42).Size(760, 32),
                    Ui.Label("Subject", "Subject : " + FanSubject, style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(130, -74).Size(760, 32),
                    new UiNode("EmailContent",
                    [
                        new UiNode("Scroll",
                        [
                            Ui.Column("Body", Theme.Spacing,
                                new UiNode("Mail", [Ui.Label("Text", FanMail, style: TextStyle.Body).Stretch().With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.HorizontalOverflow = HorizontalWrapMode.Wrap; })]).Layout(height: 240),
                                Ui.Label("Prompt", "Your reply:", style: TextStyle.Small, color: Theme.InkSoft).Layout(height: 32),
                                Ui.SecondaryButton("Reply0", FanReplies[0]).Layout(height: Theme.ButtonHeight),
                                Ui.SecondaryButton("Reply1", FanReplies[1]).Layout(height: Theme.ButtonHeight),
                                Ui.SecondaryButton("Reply2", "").Layout(height: Theme.ButtonHeight).Inactive()).Stretch(),
                        ]).Stretch(),
                    ]).Stretch(0, 130, 0, 0),
                ]).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, Theme.Padding),
                Ui.CloseButton().Anchor(1, 1).At(-Theme.Spacing, -Theme.Spacing))
                .Inactive(),
        // The mail comes by itself, as the player may be clicking: its first moment lets the click through.
        ]).Stretch().With<UIEmail>().With<ArrivalGrace>().Then(go =>
        {
            var mail = go.GetComponent<UIEmail>()!;
            // Must stay ahead of the loop, which uses Response as it stands after this call.
            mail.init();
            // Two sample replies make this true; an empty list would let the mail close
            // unanswered.
            mail.needanswer = FanReplies.Length > 0;
            for (var i = 0; i < mail.Response.Length; i++)
            {
                // Each listener needs its own copy. The loop has a single i, so capturing that
                // would make every button send the final value, 3 for three buttons, instead of 0,
                // 1 or 2.
                var choice = i;
                mail.Response[i].GetComponent<Button>()?.OnClick.AddListener(() => mail.setResponse(choice));
            }
            // Each step of this lookup tolerates null: if the button is renamed or moved, nothing
            // throws and the click simply does nothing.
            go.Transform.Find("Panel/CloseButton")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(mail.Close);
        });
}
