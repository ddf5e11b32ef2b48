using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.ui.hud;

namespace Seedling.scenes;

/// <summary>The cutscene host ("Event") and the e-mail window.</summary>
public static class HudCutscenes
{
    [HudWindow("Event")]
    static UiNode EventWindow() =>
        new UiNode("Event",
        [
            Ui.Dimmer(),
            Ui.Card("LEAD", 900, 520,
                Ui.Icon("Icon", "trophy", 96).Anchor(0.5f, 1).At(0, -Theme.GroupSpacing),
                Ui.Label("Heading", "The competition is over", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter).Anchor(0.5f, 1).At(0, -150).Size(820, 60),
                Ui.Label("Rank", "#1", style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter, color: Theme.Amber).Anchor(0.5f, 0.5f).At(0, -40).Size(400, 140),
                Ui.Label("Caption", "Your place on the podium", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.InkSoft).Anchor(0.5f, 0).At(0, Theme.GroupSpacing).Size(820, 48))
                .With<UILeadCompetition>().Inactive(),
            // The album launch is the full cutscene of the endings screens.
            EndDemoScreens.Album(),
        ]).Stretch().With<ui.hud.UIEvent>();

    public const int ReplyButtons = 3;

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
                    new UiNode("Avatar", [Ui.Image("Image", preserveAspect: true).Stretch()]).Anchor(0, 1).Size(110, 110),
                    Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).At(130, 0).Size(760, 40),
                    Ui.Label("EmailSender", "", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(130, -42).Size(760, 32),
                    Ui.Label("Subject", "", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(130, -74).Size(760, 32),
                    new UiNode("EmailContent",
                    [
                        new UiNode("Scroll",
                        [
                            Ui.Column("Body", Theme.Spacing,
                                new UiNode("Mail", [Ui.Label("Text", "", style: TextStyle.Body).Stretch().With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.HorizontalOverflow = HorizontalWrapMode.Wrap; })]).Layout(height: 240),
                                Ui.Label("Prompt", "Your reply:", style: TextStyle.Small, color: Theme.InkSoft).Layout(height: 32),
                                Ui.SecondaryButton("Reply0", "").Layout(height: Theme.ButtonHeight),
                                Ui.SecondaryButton("Reply1", "").Layout(height: Theme.ButtonHeight),
                                Ui.SecondaryButton("Reply2", "").Layout(height: Theme.ButtonHeight)).Stretch(),
                        ]).Stretch(),
                    ]).Stretch(0, 130, 0, 0),
                ]).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, Theme.Padding),
                Ui.CloseButton().Anchor(1, 1).At(-Theme.Spacing, -Theme.Spacing))
                .Inactive(),
        ]).Stretch().With<UIEmail>().Then(go =>
        {
            var mail = go.GetComponent<UIEmail>()!;
            mail.init();
            for (var i = 0; i < mail.Response.Length; i++)
            {
                var choice = i;
                mail.Response[i].GetComponent<Button>()?.OnClick.AddListener(() => mail.setResponse(choice));
            }
            go.Transform.Find("Panel/CloseButton")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(mail.Close);
        });
}
