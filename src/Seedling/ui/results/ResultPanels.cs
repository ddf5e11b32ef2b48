/*
 * Builds the smaller result cards as node trees and loads the founder portraits that the sabotage
 * card's outcomes use. Build returns five hidden cards, and each takes a getter for the UIResult
 * instead of the object itself, because the trees are made before that component exists. Labels
 * and pictures start empty, to be filled in when a result is shown. Buttons only call back into
 * UIResult: cards with nothing to decide hide themselves and ask for the next queued result, while
 * the others report a collect or a choice.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.people;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.results;

/// <summary>
/// The result window's panels for the smaller results: applicants, a sabotage's outcome, a cleared
/// objective, an achievement, an investor's offer and a deal come due.
/// </summary>
public static class ResultPanels
{
    /// <summary>
    /// The sabotage card's text column is worked out from Width, so changing it reflows that column
    /// as well as the cards made by Card.
    /// </summary>
    public const float Width = 1000, Height = 560, ApplicantRows = 6;

    public static UiNode[] Build(Func<UIResult?> w) =>
    [
        Sabotage(w), Objective(w), Achievement(w), Offer(w), Deal(w),
    ];

    /// <summary>The pictures of the sabotage outcomes: the founder pleased, unsure or dismayed, by the player's look.</summary>
    public static void Wire(UIResult r)
    {
        // The founder's faces on their portrait sheet: pleased, sad, shocked.
        static Sprite? P(string name) => state.ContentPictures.Load("UI/Character/Portrait/", name);
        // The plain fields take the CEO2 faces and the fields ending in F the CEO1 faces. Both
        // sets need the same three moods, or one look would lack a picture for an outcome.
        r.sabotageresultsuccess = P("CEO2.Smile");
        r.sabotageresultfailed = P("CEO2.Sad");
        r.sabotageresultfailedpenalty = P("CEO2.Shock");
        r.sabotageresultsuccessF = P("CEO1.Smile");
        r.sabotageresultfailedF = P("CEO1.Sad");
        r.sabotageresultfailedpenaltyF = P("CEO1.Shock");
    }

    /// <summary>
    /// Shared frame of the sabotage, objective and achievement cards. The content is inset by the
    /// header and footer heights, so a smaller height shrinks only the content area. The card
    /// starts inactive and stays hidden until it is switched on.
    /// </summary>
    static UiNode Card(string name, string title, string icon, float height, UiNode[] content, params UiNode[] buttons) =>
        Ui.Card(name, Width, height,
            Ui.Header(title, icon: icon, closeName: ""),
            new UiNode("Content", content).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
            Ui.Footer(buttons)).Inactive();

    // Applied when shown: the button only asks for the next result.
    static UiNode Next(string panel, Func<UIResult?> w, string caption = "OK") =>
        Ui.PrimaryButton("OK", caption, onClick: () =>
        {
            // Hide first, then ask the queue. If the next result used this same panel, hiding it
            // afterwards would close the result just opened.
            w()?.setpanel(panel, false);
            w()?.checkqueue();
        }).Layout(width: 240, height: Theme.ButtonHeight);

    /// <summary>
    /// The text column starts at 250, which leaves 30 beside the 220 wide picture, and is as wide
    /// as the card less both paddings and that 250. Its rows are placed by hand from the top: 0 to
    /// 52, 60 to 100, 104 to 160, 168 to 212 and 228 to 348. Making one taller means moving those
    /// below it.
    /// </summary>
    static UiNode Sabotage(Func<UIResult?> w) =>
        Card("SabotagePanel", "Sabotage report", "warning", Height,
        [
            Ui.Inset("Frame", Ui.Image("Picture", preserveAspect: true).Stretch(8, 8, 8, 8)).Anchor(0, 1).Size(220, 236),
            Ui.Image("SabotageImage", preserveAspect: true).Anchor(0, 0).Size(220, 120),
            Ui.Label("Status", "", style: TextStyle.WindowTitle).Anchor(0, 1).At(250, 0).Size(Width - 2 * Theme.Padding - 250, 52),
            Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).At(250, -60).Size(Width - 2 * Theme.Padding - 250, 40),
            Ui.Label("Effect", "", style: TextStyle.Small).Anchor(0, 1).At(250, -104).Size(Width - 2 * Theme.Padding - 250, 56)
                .With<Text>(t => t.Alignment = TextAnchor.UpperLeft),
            new UiNode("Target", [
                Ui.Label("Caption", "Target", style: TextStyle.Small).Stretch(0, 0, 0, 0),
                Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Loss).Stretch(),
            ]).Anchor(0, 1).At(250, -168).Size(Width - 2 * Theme.Padding - 250, 44).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2)),
            Ui.Label("Outcome", "", style: TextStyle.Body).Anchor(0, 1).At(250, -228).Size(Width - 2 * Theme.Padding - 250, 120)
                .With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
        ],
        Next("sabotagepanel", w));

    /// <summary>
    /// The tick runs from 64 to 108 across, over the corner of the 96 wide picture, which is why
    /// the texts are inset by 120. Collect calls objectivedone and does not touch the panel or the
    /// queue itself.
    /// </summary>
    static UiNode Objective(Func<UIResult?> w) =>
        Card("ObjectivePanel", "Objective done", "objectives", 420,
        [
            // The objective's own picture, with the tick of a goal reached on its corner.
            Ui.Image("Image", preserveAspect: true).Anchor(0, 0.5f).Size(96, 96),
            new UiNode("Tick", [Ui.Image("Icon", Theme.LightIcon("check"), preserveAspect: true).Stretch(8, 8, 8, 8)])
                .Anchor(0, 0.5f).At(64, -32).Size(44, 44).With<UiImage>(i => { i.Sprite = market.ChartArt.Disc; i.Color = Theme.Leaf; }),
            Ui.Label("ObText", "", style: TextStyle.Heading).Stretch(120, 0, 0, 90).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft),
            Ui.Label("ObReward", "", style: TextStyle.Body, color: Theme.Money).Stretch(120, 130, 0, 0),
        ],
        Ui.PrimaryButton("OK", "Collect", onClick: () => w()?.objectivedone()).Layout(width: 240, height: Theme.ButtonHeight));

    /// <summary>
    /// The texts are inset by 140 to clear the 112 wide icon. As with an objective, the button
    /// leaves everything after the click to UIResult, here through achievementdone.
    /// </summary>
    static UiNode Achievement(Func<UIResult?> w) =>
        Card("AchievementPanel", "Achievement", "trophy", 440,
        [
            Ui.Icon("Icon", "achievement", 112).Anchor(0, 0.5f),
            Ui.Label("AchievementName", "", style: TextStyle.WindowTitle).Stretch(140, 0, 0, 200),
            Ui.Label("AchievementDesc", "", style: TextStyle.Body, color: Theme.InkSoft).Stretch(140, 64, 0, 64)
                .With<Text>(t => t.Alignment = TextAnchor.UpperLeft),
            Ui.Label("AchievementReward", "", style: TextStyle.Heading, color: Theme.Money).Stretch(140, 180, 0, 0),
        ],
        Ui.PrimaryButton("OK", "Collect", onClick: () => w()?.achievementdone()).Layout(width: 240, height: Theme.ButtonHeight));

    /// <summary>
    /// Frame shared by a new offer and a deal come due. Both show the same investor body, so only
    /// the node name, the title and the buttons differ.
    /// </summary>
    static UiNode InvestorCard(string name, string title, params UiNode[] buttons) =>
        Ui.Card(name, UIInvestor.Width, UIInvestor.BodyHeight + Theme.HeaderHeight + Theme.Spacing + Theme.Padding,
            Ui.Header(title, icon: "investor", closeName: ""),
            new UiNode("Content", [UIInvestorOfferResult.Panel().Stretch()])
                .Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight + Theme.Spacing),
            Ui.Footer(buttons)).Inactive();

    /// <summary>
    /// The argument is the choice made, and zero means yes: Accept passes 0 and Decline passes 1.
    /// </summary>
    static UiNode Offer(Func<UIResult?> w) =>
        InvestorCard("InvestorOffer", "An investor makes an offer",
            Ui.SecondaryButton("Decline", "Decline", onClick: () => w()?.acceptdeclineinvestor(1)).Layout(width: 280, height: Theme.ButtonHeight),
            Ui.PrimaryButton("Accept", "Accept the deal", onClick: () => w()?.acceptdeclineinvestor(0)).Layout(width: 320, height: Theme.ButtonHeight));

    /// <summary>
    /// There is nothing to choose here, so the single button just closes the panel and moves the
    /// queue on.
    /// </summary>
    static UiNode Deal(Func<UIResult?> w) => InvestorCard("InvestorPanel", "Investor deal", Next("investorpanel", w));
}
