/*
 * Shows one investor deal in a reusable panel, and builds both that panel and the offer view that
 * puts decline and accept buttons under it. Panel() lays out the named nodes, attaches the
 * component, hands it its three panels and calls init; after that a caller fills it through
 * setdetail, with a flag that picks offer or result. Texts are found by node path, so the names in
 * Panel() and the paths in init and setdetail have to change together. The buttons leave the
 * decision to the UIInvestor window.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.ui.hud;
using static Seedling.ui.people.InvestorText;
using static Seedling.ui.people.PeopleUi;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.ui.people;

/// <summary>
/// One deal on a panel: as an offer (the reward of each milestone, the term and what the founder
/// keeps) or as a result (which milestones were reached, the time that was left or the failure).
/// </summary>
public class UIInvestorOfferResult : Behaviour
{
    public GameObject? topPanel;
    public GameObject? middlePanel;
    public GameObject? bottomPanel;
    public GameObject? investorproperties;
    public GameObject? investmentproperties;
    public GameObject? current;
    /// <summary>
    /// Scratch for the milestone text being written; after setdetail has filled the rows it keeps
    /// the text of the last active one.
    /// </summary>
    public string temp = "";

    protected override void Start() => init();

    /// <summary>
    /// Resolves the nodes that setdetail writes to, so the panel references have to be assigned
    /// first. The Current label is not inside the middle panel: it is reached through the panel's
    /// parent, under the sibling node Investment.
    /// </summary>
    public void init()
    {
        investorproperties = Find(topPanel, "Properties");
        investmentproperties = Find(topPanel, "Parameter");
        current = middlePanel && middlePanel!.Transform.Parent is { } p ? p.Find("Investment/Current")?.GameObject : null;
    }

    public void setdetail(InvestorProggress inv, bool result)
    {
        temp = "";
        // Covers a call that comes before the lookups have succeeded; once investorproperties is
        // found they are not repeated.
        if (!investorproperties) init();
        var investor = InvestorOf(inv);
        if (investorproperties)
        {
            SetSprite(investorproperties, "Image/Image", investor.DefaultImage);
            SetText(investorproperties, "Prop/InvestorName", investor.Name ?? "");
            SetText(investorproperties, "Prop/Scroll/DynamicList/Panel/Desc", Profile(investor));
        }
        if (investmentproperties)
        {
            SetText(investmentproperties, "Investment/Value", Money(inv.gettotalreward()));
            SetText(investmentproperties, "Share/Value", Share(inv));
        }
        var overdue = inv.duedate();
        if (!result)
        {
            // Value and Value2 occupy the same place, so one is hidden when the other is shown.
            // Setting both here also restores a panel that last showed a missed result.
            Show(bottomPanel, "Time/Value2", false);
            Show(bottomPanel, "Time/Value", true);
            SetText(bottomPanel, "Time/Value", T("x Years", GameProperties_investmentduration()));
        }
        else
        {
            // The time left needs both itsdone and a due date that has not passed. If either
            // fails, Value2 with its cross and the word Missed takes its place, so a deal that is
            // done but overdue counts as missed.
            var ok = inv.itsdone() && !overdue;
            Show(bottomPanel, "Time/Value", ok);
            Show(bottomPanel, "Time/Value2", !ok);
            if (ok) SetText(bottomPanel, "Time/Value", TimeLeft(inv));
        }
        SetText(bottomPanel, "Penalty/Value", Penalty(inv));
        SetText(bottomPanel, "Share/Value", Share(inv));
        SetText(bottomPanel, "CompanyShare/Value", Numbers.Percent(FounderKeeps(inv)));
        if (current && current!.GetComponent<Text>() is { } c) c.Value = Current(inv);
        if (!middlePanel) return;
        for (var i = 0; i < middlePanel!.Transform.ChildCount; i++)
        {
            var row = middlePanel.Transform.GetChild(i).GameObject;
            // Five milestones are shown; a further child of the middle panel is switched off and
            // skipped, which also keeps the index below within five.
            row.SetActive(i < 5);
            if (i >= 5) continue;
            Show(row, "Value", !result);
            Show(row, "Step", !result);
            // The reward is read by row index, so an offer needs an entry in Rewardmilestone for
            // every active row. A result hides this label and leaves its old text alone.
            if (!result) SetText(row, "Value", Money(inv.Rewardmilestone[i]));
            // milestonedone is a count, compared with a zero-based row: with 2 done, rows 0 and 1
            // get the check and rows 2 to 4 the cross. In an offer both marks stay hidden.
            Show(row, "Done", result && i < inv.milestonedone);
            Show(row, "NotDone", result && i >= inv.milestonedone);
            temp = Milestone(inv, i);
            if (row.GetComponent<Text>() is { } t) t.Value = temp;
        }
    }

    /// <summary>
    /// The founder's share once this deal stands: the other investors' shares and this deal's come off
    /// 100. A deal already accepted (one per investor) counts once, not twice, so a finished deal
    /// states the share the company profile shows.
    /// </summary>
    public static float FounderKeeps(InvestorProggress inv)
    {
        // Leaving out this investor's own entry gives the same answer before and after acceptance.
        // With other shares of 10 and 15 and this deal at 20, the founder keeps 100 - 25 - 20 =
        // 55. With no other investors the sum is 0.
        var others = GameManager.GameInstance.CompanyInvestor.Where(d => d.Investorindex != inv.Investorindex).Sum(d => d.share);
        return 100 - others - inv.share;
    }

    /// <summary>
    /// The term comes from the game-wide properties, not from the deal, so every offer states the
    /// same one.
    /// </summary>
    static string GameProperties_investmentduration() => state.GameProperties.Instance.investmentduration.ToString();

    // ---- The offer view of the investors window. ----

    /// <summary>The offer view: the panel with the accept and decline buttons under it.</summary>
    internal static UiNode OfferView() =>
        new UiNode("Offer",
        [
            Panel().Stretch(0, 0, 0, Theme.FooterHeight),
            Ui.Row("Buttons", Theme.Spacing,
                    new UiNode("Spacer").Layout(flexibleWidth: 1),
                    Ui.SecondaryButton("Decline", "Decline", onClick: () => Window()?.acceptdeclineinvestor(1)).Layout(width: 280, height: Theme.ButtonHeight),
                    Ui.PrimaryButton("Accept", "Accept the deal", onClick: () => Window()?.acceptdeclineinvestor(0)).Layout(width: 320, height: Theme.ButtonHeight))
                .Then(BottomBand(Theme.FooterHeight - Theme.Spacing)),
        ]).Stretch().Inactive();

    /// <summary>
    /// Looked up when a button is clicked, not when it is built. If the HUD, the window or its
    /// component is missing the result is null and the click does nothing.
    /// </summary>
    static UIInvestor? Window() => UIHUD.mainhud?.window("Investor")?.GetComponent<UIInvestor>();

    /// <summary>The panel: the investor and the sum on top, the milestones in the middle, the terms at the bottom.</summary>
    public static UiNode Panel()
    {
        // Builds one captioned figure, 80 high. The caption fills the top 40 and the value starts
        // at 32; extra nodes share the cell, which is how Missed() can lie exactly over the term's
        // value.
        UiNode Value(string name, string caption, UiColor colour, params UiNode[] extra) =>
            new UiNode(name, new[]
            {
                Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(0, 0, 0, 40),
                Ui.Label("Value", "", style: TextStyle.Heading, color: colour).Stretch(0, 32, 0, 0),
            }.Concat(extra).ToArray()).Layout(width: 300, height: 80);
        // In the value's place under "Term": the cross, then the word.
        static UiNode Missed() =>
            new UiNode("Value2",
            [
                Ui.Icon("Icon", "cross", 32).Anchor(0, 0.5f).At(0, 0),
                Ui.Label("Text", "Missed", style: TextStyle.Heading, align: TextAnchor.MiddleLeft, color: Theme.Loss).Stretch(40, 0, 0, 0),
            ]).Stretch(0, 32, 0, 0);
        // The row is itself the label that takes the milestone text, with the reward and the icons
        // as its children. The icons sit at negative offsets, in the 56 wide margin that the
        // column leaves on its left.
        var rows = Enumerable.Range(0, 5).Select(i =>
            Ui.Label("Milestone" + i, "", style: TextStyle.Body).Stretch(56, 0, 0, 0)
                .Add(Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Money).Stretch(0, 0, Theme.Spacing, 0),
                     Ui.Icon("Step", "star", 32).Anchor(0, 0.5f).At(-46, 0),
                     Ui.Icon("Done", "check", 36).Anchor(0, 0.5f).At(-48, 0).Inactive(),
                     Ui.Icon("NotDone", "cross", 36).Anchor(0, 0.5f).At(-48, 0).Inactive())
                .Layout(height: 52)).ToArray();
        // From the top: 200 for the investor and the sum, the heading band from 210 to 254, then
        // the rows from 258. Five rows of 52 with four gaps of 4 take 276 of the 280 reserved for
        // them, and the terms fill the last 100 of the panel.
        return new UiNode("Panel",
        [
            new UiNode("TopPanel",
            [
                new UiNode("Properties",
                [
                    new UiNode("Image", [Ui.Inset("Frame").Stretch(), Ui.Image("Image", preserveAspect: true).Stretch(6, 6, 6, 6)]).Anchor(0, 1).Size(164, 200),
                    new UiNode("Prop",
                    [
                        Ui.Label("InvestorName", "", style: TextStyle.WindowTitle).Stretch(0, 0, 0, 144),
                        DescScroll(56),
                    ]).Stretch(164 + Theme.GroupSpacing, 0, 0, 0),
                ]).Stretch(0, 0, 360, 0),
                Ui.Column("Parameter", Theme.Spacing,
                    Value("Investment", "They invest", Theme.Money),
                    Value("Share", "For a share of", Theme.Sky)).Stretch(UIInvestor.Width - 2 * Theme.Padding - 330, 0, 0, 0),
            ]).Stretch(0, 0, 0, PanelHeight - 200),
            new UiNode("Investment",
            [
                Ui.Label("Heading", "Milestones and their rewards", style: TextStyle.Heading).Stretch(0, 0, 0, 0).Then(TopBand(44)),
                Ui.Label("Current", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Sky).Stretch().Then(TopBand(44)),
            ]).Stretch(0, 210, 0, PanelHeight - 210 - 44),
            Ui.Column("MiddlePanel", 4, rows).Stretch(56, 258, 0, PanelHeight - 258 - 5 * 56),
            Ui.Inset("BottomPanel",
                Ui.Row("Terms", Theme.GroupSpacing,
                    Value("Time", "Term", Theme.Ink, Missed().Inactive()),
                    Value("Penalty", "Penalty each day overdue", Theme.Loss),
                    Value("Share", "Their share", Theme.Sky),
                    Value("CompanyShare", "You keep", Theme.LeafDark)).Stretch(Theme.Padding, 8, Theme.Padding, 8))
                .Stretch(0, PanelHeight - 100, 0, 0),
        ])
        .With<UIInvestorOfferResult>()
        .Then(go =>
        {
            var p = go.GetComponent<UIInvestorOfferResult>()!;
            p.topPanel = go.Transform.Find("TopPanel")!.GameObject;
            p.middlePanel = go.Transform.Find("MiddlePanel")!.GameObject;
            // Points at the inner Terms row, not at the inset around it, because setdetail's paths
            // such as Time/Value start there.
            p.bottomPanel = go.Transform.Find("BottomPanel/Terms")!.GameObject;
            // Runs the lookups as soon as the references are set, so setdetail does not depend on
            // Start having run.
            p.init();
        });
    }

    // The panel fills the offer view above its buttons.
    const float PanelHeight = UIInvestor.BodyHeight - Theme.FooterHeight;

}
