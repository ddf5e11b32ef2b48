/*
 * Builds the story picker: a card with a column of story buttons and a description, plus two
 * hidden windows for entering names and for confirming a restart. The whole tree is made first,
 * then switched off while a UIStorySelection component is added and wired to it by object path,
 * then switched on again. Buttons reach that component through a captured variable, so they work
 * only once it has been assigned. LoadingOverlay follows the same off, wire, on order for a canvas
 * of its own, which Build makes last.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;

namespace Seedling.scenes;

/// <summary>
/// "StorySelection": the older start screen, four stories a page with their description, its name
/// entry and overwrite confirmation, and a way back to the title through the loading overlay.
/// </summary>
public static class StorySelectionScene
{
    public const string Name = "StorySelection";
    const float PanelWidth = 1600;
    const float PanelHeight = 860;
    const float ChoiceWidth = 340;
    const float ChoiceHeight = 150;
    /// <summary>
    /// The band and the name are inset from the button's top by 150 − 44 = 106, so a change here
    /// moves both together.
    /// </summary>
    const float NameBandHeight = 44;

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var canvas = Ui.Canvas("Canvas");
        Ui.Box("Background", Theme.Paper2).Build(canvas.Transform);
        // The click handlers below capture this variable, not its present null; it is filled after
        // the tree is built, before anyone can click.
        UIStorySelection? ui = null;

        // Object names count from 1 but SelectStory gets the index from 0. The tops lie at 72 + 16
        // + i × (150 + 16), so 88, 254, 420 and so on. The band ignores raycasts so that it does
        // not take the click from its button. ToArray builds the row of nodes once, before it is
        // spread into the panel.
        var choices = Enumerable.Range(0, UIStorySelection.PageSize).Select(i =>
            // The story's name sits on a band along the foot of its picture, clear of the faces.
            Ui.SecondaryButton("ChoiceButton" + (i + 1), onClick: () => ui!.SelectStory(i))
                .Add(Ui.Box("NameBand", Theme.Paper.WithAlpha(0.92f)).Stretch(0, ChoiceHeight - NameBandHeight, 0, 0)
                    .With<Image>(b => b.RaycastTarget = false))
                .Add(Ui.Label("Name", "", style: TextStyle.Button, align: TextAnchor.MiddleCenter, color: Theme.Ink)
                    .Stretch(Theme.Spacing, ChoiceHeight - NameBandHeight, Theme.Spacing, 0))
                .TopLeft(Theme.Padding, Theme.HeaderHeight + Theme.Spacing + i * (ChoiceHeight + Theme.Spacing), ChoiceWidth, ChoiceHeight)).ToArray();

        // The description takes what the choices leave: it starts at 32 + 340 + 32 = 404 and is
        // 1600 − 404 − 32 = 1164 wide.
        var descLeft = Theme.Padding + ChoiceWidth + Theme.GroupSpacing;
        var descWidth = PanelWidth - descLeft - Theme.Padding;
        // Object names in this tree are part of the wiring, since the lookups after Build use
        // paths such as "Panel/Page". Back, Cancel, No and Yes get no handler here; theirs are
        // added below, once the objects they act on exist.
        var node = new UiNode("StorySelection",
        [
            Ui.Card("Panel", PanelWidth, PanelHeight,
            [
                Ui.Header("Choose a story", closeName: ""),
                .. choices,
                new UiNode("Description",
                [
                    Ui.Kit("Gambar Startup", Theme.Kit.Inset, Theme.Shade(Theme.Leaf, 0.75f),
                        Ui.Label("Caption", "", style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter)).TopLeft(0, 0, descWidth, 320),
                    Ui.Label("Text", "", style: TextStyle.WindowTitle).TopLeft(0, 340, descWidth, 56),
                    Ui.Label("Desc", "", style: TextStyle.Body, align: TextAnchor.UpperLeft).With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 408, descWidth, 160),
                ]).TopLeft(descLeft, Theme.HeaderHeight + Theme.Spacing, descWidth, 580),
                Ui.SecondaryButton("Prev", "Previous", onClick: () => ui!.ChangePage(-1)).Anchor(0, 0).At(Theme.Padding, Theme.Padding).Size(200, Theme.ButtonHeight),
                Ui.Label("Page", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0, 0).At(Theme.Padding + 200, Theme.Padding).Size(140, Theme.ButtonHeight),
                Ui.SecondaryButton("Next", "Next", onClick: () => ui!.ChangePage(1)).Anchor(0, 0).At(Theme.Padding + 340, Theme.Padding).Size(200, Theme.ButtonHeight),
                Ui.SecondaryButton("Back", "Back to the title").Anchor(1, 0).At(-(Theme.Padding + 2 * (260 + Theme.Spacing)), Theme.Padding).Size(260, Theme.ButtonHeight),
                Ui.SecondaryButton("ContinueButton", "Continue", onClick: () => ui!.LoadGame()).Anchor(1, 0).At(-(Theme.Padding + 260 + Theme.Spacing), Theme.Padding).Size(260, Theme.ButtonHeight),
                Ui.PrimaryButton("StartButton", "Start", onClick: () => ui!.Begin()).Anchor(1, 0).At(-Theme.Padding, Theme.Padding).Size(260, Theme.ButtonHeight),
            ]),
            Ui.Modal("StartingPanel", 900, 520, Ui.Header("Name your company"),
            [
                Ui.Label("PlayerLabel", "Your name").TopLeft(0, 0, 260, Theme.ButtonHeight),
                Ui.InputField("PlayerName", "Your name").TopLeft(280, 0, 556, Theme.ButtonHeight),
                Ui.Label("CompanyLabel", "Company name").TopLeft(0, Theme.ButtonHeight + Theme.Spacing, 260, Theme.ButtonHeight),
                Ui.InputField("CompanyName", "Company name").TopLeft(280, Theme.ButtonHeight + Theme.Spacing, 556, Theme.ButtonHeight),
            ],
            Ui.SecondaryButton("Cancel", "Cancel"),
            Ui.PrimaryButton("Start", "Start", onClick: () => ui!.StartGame())).Inactive(),
            Ui.Modal("Confirm", 860, 420, Ui.Header("Start this story again?", closeName: ""),
            [
                Ui.Label("Text", "This story's slot holds a company in progress. Starting again replaces it.")
                    .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, 796, 120),
            ],
            Ui.SecondaryButton("No", "Keep it"),
            Ui.DangerButton("Yes", "Start again")).Inactive(),
        ]).Stretch();
        var go = node.Build(canvas.Transform);
        // The root stays off until its component, texts and listeners are in place, so that the
        // component does not come alive in a half-wired window.
        go.SetActive(false);
        ui = go.AddComponent<UIStorySelection>();
        FrontEnd.MarkUndrawnIcons(go);
        // The page label is filled in by the component; it starts empty in the tree.
        ui._pageNumberText = go.Transform.Find("Panel/Page")!.GameObject.GetComponent<Text>();
        var start = go.Transform.Find("StartingPanel")!.GameObject;
        var confirm = go.Transform.Find("Confirm")!.GameObject;
        Click(go, "StartingPanel/Panel/Footer/Cancel", () => start.SetActive(false));
        Click(go, "Confirm/Panel/Footer/No", () => confirm.SetActive(false));
        // Agreeing to start again only leads on to the name entry. The game itself starts from
        // that window's Start button, so Cancel there still backs out.
        Click(go, "Confirm/Panel/Footer/Yes", () => { confirm.SetActive(false); start.SetActive(true); });
        // Only this window has its header's close button wired; the other two headers pass an
        // empty closeName.
        Click(go, "StartingPanel/Panel/Header/CloseButton", () => start.SetActive(false));
        // Both fields report each change of their text to the component, so StartGame needs no
        // arguments.
        go.Transform.Find("StartingPanel/Panel/Content/PlayerName")!.GameObject.GetComponent<InputField>()!.OnValueChanged.AddListener(v => ui.SetPlayerName(v));
        go.Transform.Find("StartingPanel/Panel/Content/CompanyName")!.GameObject.GetComponent<InputField>()!.OnValueChanged.AddListener(v => ui.SetCompanyName(v));
        // The true includes inactive objects, which matters because the fields sit in a hidden
        // window under a root that is still off.
        foreach (var f in go.GetComponentsInChildren<InputField>(true)) TypedName.Attach(f);
        var back = go.Transform.Find("Panel/Back")!.GameObject;
        // The way back does not go through UIStorySelection: this component holds the target
        // scene's name and the button calls its Transition.
        var dummy = back.AddComponent<UIDummy>();
        dummy.sceneToTransitionTo = TitleScene.Name;
        back.GetComponent<Button>()!.OnClick.AddListener(dummy.Transition);
        go.SetActive(true);

        LoadingOverlay();
    }

    /// <summary>
    /// Adds a listener to the button at a path below root. A wrong path fails here, while the scene
    /// is built, and does not leave a button that does nothing.
    /// </summary>
    static void Click(GameObject root, string path, Action a) =>
        root.Transform.Find(path)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(a);

    /// <summary>The loading overlay (kept across loads; a later copy removes itself).</summary>
    public static void LoadingOverlay()
    {
        var canvas = Ui.Canvas("LoadingOverlay", 900);
        // Off while the panel is built and the component's fields are set, and on again as the
        // last step.
        canvas.SetActive(false);
        var overlay = canvas.AddComponent<UILoadingScript>();
        // The fill's pivot is at the middle of its left edge, so that resizing or scaling it keeps
        // the left end still and the bar grows to the right.
        var panel = Ui.Panel("Panel",
            Ui.Box("Background", Theme.Night),
            new UiNode("Bar",
            [
                Ui.Kit("Track", Theme.Kit.ProgressTrack, Theme.Paper2),
                Ui.Kit("Fill", Theme.Kit.ProgressFill, Theme.Amber).Pivot(0, 0.5f).Stretch(),
            ]).Anchor(0.5f, 0.5f).Size(800, Theme.ProgressHeight),
            Ui.Label("Percent", "0%", style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Paper).Anchor(0.5f, 0.5f).At(0, -56).Size(300, 48))
            .Build(canvas.Transform);
        overlay.panel = panel;
        // The component gets the fill as an object but the percentage as its Text; both are found
        // by the names given above.
        overlay.barFill = panel.Transform.Find("Bar/Fill")!.GameObject;
        overlay.percentLoadedText = panel.Transform.Find("Percent")!.GameObject.GetComponent<Text>();
        canvas.SetActive(true);
    }
}
