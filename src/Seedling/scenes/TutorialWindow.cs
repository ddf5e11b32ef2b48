using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.scenes;

/// <summary>
/// The HUD's tutorial host "Tutorial": the blocker, the paged window (picture, title, text, arrows and
/// page count) and, while one runs, the panel of a panel tutorial.
/// </summary>
public static class TutorialWindow
{
    const float Width = 1320, Height = 660, PictureWidth = 720, PictureHeight = 405, ArrowSize = 64;
    const float TextWidth = Width - 3 * Theme.Padding - PictureWidth;

    [HudWindow("Tutorial")]
    static UiNode Host() =>
        new UiNode("Tutorial",
        [
            Ui.Dimmer("Blocker"),
            Paged().Inactive(),
        // It comes by itself, as the player may be clicking: its first moment lets the click through.
        ]).Stretch().With<UITutorial>().With<ArrivalGrace>().Then(Wire);

    static UiNode Paged() =>
        Ui.Card("Etc", Width, Height,
            Ui.Header("Tutorial", icon: "info"),
            new UiNode("Content",
            [
                new UiNode("ContentLayout",
                [
                    new UiNode("TextLayout",
                    [
                        new UiNode("Detail",
                        [
                            Ui.Kit("Frame", Theme.Kit.Inset, Theme.Paper2).TopLeft(0, 0, PictureWidth, PictureHeight),
                            Ui.Image("Image", preserveAspect: true).TopLeft(0, 0, PictureWidth, PictureHeight),
                            Ui.Button("LeftArrowButton", "<", size: Theme.HeadingSize).Anchor(0, 0).At(0, 0).Size(ArrowSize, ArrowSize)
                                .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonPrimary, Theme.Leaf)),
                            Ui.Label("Page", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter)
                                .Anchor(0.5f, 0).At(0, 0).Size(240, ArrowSize),
                            Ui.Button("RightArrowButton", ">", size: Theme.HeadingSize).Anchor(1, 0).At(0, 0).Size(ArrowSize, ArrowSize)
                                .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ButtonPrimary, Theme.Leaf)),
                        ]).TopLeft(Theme.Padding, 0, PictureWidth, PictureHeight + Theme.Spacing + ArrowSize),
                        Ui.Label("TutorialName", "", style: TextStyle.Heading, align: TextAnchor.UpperLeft)
                            .TopLeft(2 * Theme.Padding + PictureWidth, 0, TextWidth, 48),
                        Ui.Label("Desc", "", style: TextStyle.Body, align: TextAnchor.UpperLeft)
                            .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap)
                            .TopLeft(2 * Theme.Padding + PictureWidth, 64, TextWidth, PictureHeight - 64),
                    ]).Stretch(),
                ]).Stretch(),
            ]).Stretch(0, Theme.HeaderHeight + Theme.Spacing, 0, Theme.FooterHeight),
            Ui.Footer(
                Ui.Toggle("Stop", "Show no more tutorials").Layout(width: 420),
                Ui.PrimaryButton("Close", "Got it").Layout(width: 220)));

    static void Wire(GameObject go)
    {
        var t = go.GetComponent<UITutorial>()!;
        t.blocker = go.Transform.Find("Blocker")!.GameObject;
        t.etctutorial = go.Transform.Find("Etc")!.GameObject;
        var detail = go.Transform.Find("Etc/Content/ContentLayout/TextLayout/Detail")!;
        t.tutorialdesc = go.Transform.Find("Etc/Content/ContentLayout/TextLayout/Desc")!.GameObject.GetComponent<Text>();
        detail.Find("LeftArrowButton")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => t.changepage(-1));
        detail.Find("RightArrowButton")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => t.changepage(1));
        // The story opens these pages as it unlocks each window; the toggle stops that, as the panels' own does.
        go.Transform.Find("Etc/Footer/Stop")!.GameObject.GetComponent<Toggle>()!.OnValueChanged.AddListener(on => Sim()?.settutorial(on));
        // "Got it" and the header's close button, as on every window, both close it.
        foreach (var close in new[] { "Etc/Footer/Close", "Etc/Header/CloseButton" })
            go.Transform.Find(close)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                Sim()?.playsongs(HudSounds.close);
                t.Hide();
            });
    }

    static sim.GameManager? Sim() => sim.GameManager.Instance;

    /// <summary>
    /// A panel tutorial's template: title, text and an optional picture, the toggle that stops further
    /// tutorials and the button that closes it. Register it under a path in <see cref="UITutorial.Templates"/>.
    /// </summary>
    public static GameObject Panel(tutorialtype type, string title, string text, string? picture = null)
    {
        var go = Ui.Card("TutorialPanel", 960, 560,
            Ui.Header(title, icon: "info"),
            Ui.Body("Content", true,
                picture is null ? new UiNode("NoPicture") : Ui.Image("Picture", picture, preserveAspect: true).TopLeft(0, 0, 400, 225),
                Ui.Label("Text", text, style: TextStyle.Body, align: TextAnchor.UpperLeft)
                    .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(picture is null ? 0 : 432, 0, picture is null ? 896 : 464, 300)),
            Ui.Footer(
                Ui.Toggle("Stop", "Show no more tutorials").Layout(width: 420),
                Ui.PrimaryButton("Ok", "Got it").Layout(width: 220)))
            .With<UITutorialPanel>(p => p.TutorialType = type).Inactive().Build(null);
        var panel = go.GetComponent<UITutorialPanel>()!;
        go.Transform.Find("Footer/Ok")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(panel.TutorialButtonClicked);
        go.Transform.Find("Header/CloseButton")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(panel.TutorialButtonClicked);
        go.Transform.Find("Footer/Stop")!.GameObject.GetComponent<Toggle>()!.OnValueChanged.AddListener(panel.SetTutorial);
        return go;
    }
}
