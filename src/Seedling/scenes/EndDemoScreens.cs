/*
 * Builds two story windows as node trees and hands their parts to the components that run them.
 * EndDemo is a summary card whose rows come from a list of labels; Album is a cutscene of three
 * alternative outcomes and a button to go on. In both, a callback at the end of the chain looks up
 * children by name and stores them in UIEndDemo or UIAlbumLaunch, so node names and lookup paths
 * must change together. Parts that are to appear later are built inactive.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.scenes;

/// <summary>The end-of-demo summary window ("EndDemo") and the album launch cutscene ("Album").</summary>
public static class EndDemoScreens
{
    /// <summary>
    /// Height is fixed and does not follow the number of rows, so it has to be checked whenever a
    /// row is added.
    /// </summary>
    const float Width = 1100, Height = 860, RowHeight = 48, LabelWidth = 640;

    /// <summary>
    /// The position in this array gives a row both its object name (Row0, Row1 and so on) and its
    /// place, so reordering the labels changes which row stands under which name. Nine rows of 48
    /// make the block 432 high.
    /// </summary>
    static readonly string[] Rows =
    [
        "Features released", "Best feature score", "Lowest feature score", "Contracts finished", "Best contract score",
        "Lowest contract score", "Vacations taken", "Trainings done", "Market share",
    ];

    /// <summary>
    /// The blocks under the rows are placed from the rows' total height: with 432, Closing starts
    /// at 528 and ends at 592, and Title starts at 600. Closing and Title start inactive, so
    /// Continue, which sits inside Title, cannot be clicked until Title is shown. Continue closes
    /// the window by removing its name from the HUD's open windows, and does nothing when there is
    /// no main HUD.
    /// </summary>
    [HudWindow("EndDemo")]
    static UiNode EndDemo() =>
        new UiNode("EndDemo",
        [
            Ui.Box("Backdrop", Theme.Night),
            Ui.Card("Panel", Width, Height,
                Ui.Header("Your company so far", icon: "trophy", closeName: ""),
                Ui.Body("Content", false,
                    new UiNode("Info", Rows.Select((r, i) => Row("Row" + i, r, i * RowHeight)).ToArray()).TopLeft(0, 0, Width - 2 * Theme.Padding, Rows.Length * RowHeight),
                    new UiNode("Info2",
                    [
                        Ui.Label("Label", "Company value", style: TextStyle.Heading).TopLeft(0, 0, LabelWidth, 56),
                        Ui.Label("Value", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight).TopLeft(LabelWidth, 0, Width - 2 * Theme.Padding - LabelWidth, 56),
                    ]).TopLeft(0, Rows.Length * RowHeight + Theme.Spacing, Width - 2 * Theme.Padding, 56),
                    new UiNode("Closing",
                    [
                        Ui.Label("Text", "Thank you for growing a company with us. The story's first chapter ends with the ranking; your company can keep growing after it.",
                                style: TextStyle.Body, align: TextAnchor.MiddleCenter)
                            .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).Stretch(),
                    ]).TopLeft(0, Rows.Length * RowHeight + 96, Width - 2 * Theme.Padding, 64).Inactive(),
                    // The title comes last, with the way on: the story waits for the summary to close.
                    new UiNode("Title",
                    [
                        Ui.Label("Text", "THANKS FOR PLAYING THE DEMO", style: TextStyle.Heading, align: TextAnchor.MiddleCenter).TopLeft(0, 0, Width - 2 * Theme.Padding, 56),
                        Ui.PrimaryButton("Continue", "Continue", onClick: () => ui.hud.UIHUD.mainhud?.openwindows.Remove("EndDemo"))
                            .Anchor(0.5f, 1).At(0, -64).Size(280, Theme.ButtonHeight),
                    ]).TopLeft(0, Rows.Length * RowHeight + 168, Width - 2 * Theme.Padding, 64 + Theme.ButtonHeight).Inactive())),
        ]).Stretch().With<UIEndDemo>().Then(go =>
        {
            // The component was added earlier in the same chain, so it is present here; the paths
            // start at the window's root.
            var d = go.GetComponent<UIEndDemo>()!;
            var content = go.Transform.Find("Panel/Content")!;
            d.info = content.Find("Info")!.GameObject;
            d.info2 = content.Find("Info2")!.GameObject;
            d.title = content.Find("Title")!.GameObject;
            // Holds a single object now, but as a collection it can take more blocks.
            d.additionaltext = [content.Find("Closing")!.GameObject];
        });

    // A label with its value as first child, as the summary fills them.
    static UiNode Row(string name, string label, float y) =>
        Ui.Label(name, label, style: TextStyle.Body,
            color: Theme.Ink).Add(Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight)
                .With<Text>(t => t.Font = Theme.BoldFont).TopLeft(LabelWidth, 0, Width - 2 * Theme.Padding - LabelWidth, RowHeight))
            .TopLeft(0, y, LabelWidth, RowHeight);

    /// <summary>The album cutscene, built into the HUD's "Event" window the first time the story asks for it.</summary>
    public static UiNode Album() =>
        new UiNode("Album",
        [
            Ui.Box("Backdrop", Theme.Night),
            Outcome("fail", "The launch flopped", "Hardly anyone listened. The charts have moved on.", Theme.Coral, "warning"),
            Outcome("loading", "Still loading…", "The servers are buckling under the rush. The numbers will tell.", Theme.Amber, "users"),
            Outcome("success", "A hit!", "The album tops the charts and the whole office is dancing.", Theme.Leaf, "trophy"),
            new UiNode("Fade", [Ui.PrimaryButton("Next", "Continue").Anchor(0.5f, 0).At(0, 120).Size(300, Theme.ButtonHeight)]).Stretch().Inactive(),
        ]).Stretch().With<UIAlbumLaunch>().Then(go =>
        {
            var a = go.GetComponent<UIAlbumLaunch>()!;
            // Finds a direct child or a deeper path and throws when it is missing, so a renamed
            // node shows up as soon as the album is built.
            GameObject F(string n) => go.Transform.Find(n)!.GameObject;
            (a.fail, a.loading, a.success, a.Fade) = (F("fail"), F("loading"), F("success"), F("Fade"));
            // The button lies inside the inactive Fade node, so next can be clicked only after
            // Fade has been shown.
            F("Fade/Next").GetComponent<Button>()!.OnClick.AddListener(a.next);
        }).Inactive();

    /// <summary>
    /// The name is the key by which Album finds the outcome. Offsets are measured from the screen's
    /// centre, upwards positive: the glow spans -220 to 300, and the symbol (122 to 218), title
    /// (-45 to 85) and text (-130 to -70) all lie within it. Raycasts are turned off on the images,
    /// inactive ones included, so the artwork takes no clicks.
    /// </summary>
    static UiNode Outcome(string name, string title, string text, Color tone, string icon) =>
        new UiNode(name,
        [
            Ui.Kit("Glow", Theme.Kit.Panel, tone).Color(tone).Anchor(0.5f, 0.5f).At(0, 40).Size(1100, 520),
            Ui.Image("Symbol", Theme.LightIcon(icon)).Anchor(0.5f, 0.5f).At(0, 170).Size(96, 96),
            Ui.Label("Title", title, style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter, color: Theme.Paper).Anchor(0.5f, 0.5f).At(0, 20).Size(1000, 130),
            Ui.Label("Text", text, style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Line).Anchor(0.5f, 0.5f).At(0, -100).Size(1000, 60),
        ]).Stretch().Inactive().Then(go => { foreach (var t in go.GetComponentsInChildren<UiImage>(true)) t.RaycastTarget = false; });
}
