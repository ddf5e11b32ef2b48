/*
 * Shows the company's investor deals, or a pending offer with its answer, by switching between
 * three views of one window. OnEnable hides the three and calls showinvestorlist, which picks the
 * list or the empty notice; showinvestoroffer puts the offer in their place. The list has a fixed
 * set of rows made in Build, which setinvestorlist fills from the deals and setselected ties to
 * the detail beside it. Row k stands for deal k, so selectedinvestor indexes both. The detail
 * fields are filled by node paths, which must match the names the build methods give.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.InvestorText;
using static Seedling.ui.people.PeopleUi;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.ui.people;

/// <summary>
/// The investors window: the pending offer to accept or decline, the accepted deals with the
/// selected one's milestones and terms, or the notice for a company without deals.
/// </summary>
public class UIInvestor : PeopleWindow
{
    public InvestorProggress? currentinvestor;
    public GameObject? investoroffer;
    public GameObject? investorlist;
    public GameObject? NoInvestor;
    public GameObject? investorlistparent;
    public GameObject? investordetail;
    public GameObject? temp;
    public HorizontalLayoutGroup? scrollfix;
    /// <summary>
    /// Not reset on opening, so the list comes back with the row chosen before.
    /// </summary>
    public int selectedinvestor;

    /// <summary>The offer the offer view shows.</summary>
    public InvestorProggress? shownoffer => currentinvestor;

    static List<InvestorProggress> Deals => GameManager.GameInstance.CompanyInvestor;

    protected override void Start() => init();

    public void init()
    {
        // Both paths start at investorlist, so that has to be assigned first. Several methods call
        // init again if the row parent is still missing.
        investorlistparent = Find(investorlist, "TextLayout/List/Panel");
        investordetail = Find(investorlist, "TextLayout/Content");
    }

    // Opened from the bar the list shows; an offer opened through the HUD replaces it at once.
    protected override void OnEnable()
    {
        // Without a current game the views stay as they are, and the deals, which belong to the
        // game, are not read.
        if (SaveLoad.getcurrentgame is null) return;
        investoroffer?.SetActive(false);
        investorlist?.SetActive(false);
        NoInvestor?.SetActive(false);
        if (scrollfix) scrollfix!.Enabled = true;
        showinvestorlist();
    }

    public void showinvestorlist()
    {
        investoroffer?.SetActive(false);
        if (Deals.Count == 0)
        {
            investorlist?.SetActive(false);
            NoInvestor?.SetActive(true);
            return;
        }
        NoInvestor?.SetActive(false);
        investorlist?.SetActive(true);
        // The rows come first: setinvestorlist clears the highlights, so a selection made before
        // it would lose its mark.
        setinvestorlist();
        setselected(selectedinvestor);
    }

    public void showinvestoroffer(InvestorProggress? offer)
    {
        // A null offer changes nothing, so the view on screen stays.
        if (offer is null) return;
        currentinvestor = offer;
        investorlist?.SetActive(false);
        NoInvestor?.SetActive(false);
        // The offer is filled in before its view is switched on, so it does not appear with the
        // previous offer's texts.
        investoroffer?.GetComponentInChildren<UIInvestorOfferResult>(true)?.setdetail(offer, false);
        investoroffer?.SetActive(true);
    }

    /// <summary>0 accepts the pending offer as a deal, 1 declines it; both close the offer and the window.</summary>
    public void acceptdeclineinvestor(int a)
    {
        var game = GameManager.GameInstance;
        if (a == 1) game.InvestorOfferResponse = 1;
        else if (a == 0)
        {
            game.InvestorOfferResponse = 0;
            // The deal is made from the game's Tempoffer, not from currentinvestor, which is what
            // the view displays.
            GameManager.Instance.addinvestor(game.Tempoffer);
        }
        else return;
        investoroffer?.SetActive(false);
        // With a HUD, closing goes through its list of open windows; without one the window
        // switches itself off.
        if (UIHUD.mainhud is { } hud) hud.openwindows.Remove("Investor");
        else GameObject.SetActive(false);
    }

    public void acceptinvestment()
    {
        if (currentinvestor is null) return;
        // Adds a new record constructed from the shown offer, not the offer object itself.
        Deals.Add(new InvestorProggress(currentinvestor));
    }

    /// <summary>
    /// Counts the built rows, used or hidden, and is 0 while the row parent is missing, so loops
    /// and range checks over it do nothing then.
    /// </summary>
    int Rows => investorlistparent ? investorlistparent!.Transform.ChildCount : 0;

    public void setinvestorlist()
    {
        if (!investorlistparent) init();
        if (!investorlistparent) return;
        for (var k = 0; k < Rows; k++)
        {
            var row = investorlistparent!.Transform.GetChild(k).GameObject;
            // Rows past the last deal are hidden, not destroyed, and come back when the company
            // gains a deal. Deals beyond the number of built rows would have no row.
            row.SetActive(k < Deals.Count);
            if (k >= Deals.Count) continue;
            Show(row, "SelectedBG", false);
            setnode(Deals[k], row);
        }
    }

    public void setselected(int a)
    {
        // The limit is the number of built rows, not of deals; setdetail makes the check against
        // the deals.
        if (a < 0 || a >= Rows) return;
        if (scrollfix) scrollfix!.Enabled = false;
        clearselected();
        selectedinvestor = a;
        // The old mark was cleared above, so exactly one row is highlighted after this.
        Show(investorlistparent!.Transform.GetChild(a).GameObject, "SelectedBG", true);
        setdetail();
    }

    public void clearselected()
    {
        if (!investorlistparent) init();
        for (var k = 0; k < Rows; k++) Show(investorlistparent!.Transform.GetChild(k).GameObject, "SelectedBG", false);
    }

    public void setnode(InvestorProggress inv, GameObject row)
    {
        var investor = InvestorOf(inv);
        Show(row, "SelectedBG", false);
        SetSprite(row, "Image/CharacterImage", investor.DefaultImage);
        SetText(row, "Detail/Name", investor.Name ?? "");
        // Five is the fixed number of milestones here, in setdetail and in Detail; the three must
        // change together. Two reached milestones read "2/5".
        SetText(row, "Detail/Detail/Milestone/Value", inv.milestonedone + "/5");
        var overdue = inv.duedate();
        // Overdue wins over done, so exactly one of the three deadline nodes is shown: the overdue
        // mark, the finished mark or the plain deadline.
        var done = !overdue && inv.itsdone();
        Show(row, "Detail/Detail/Deadline/Value2", overdue);
        Show(row, "Detail/Detail/Deadline/Value3", done);
        Show(row, "Detail/Detail/Deadline/Value", !overdue && !done);
        SetText(row, "Detail/Detail/Deadline/Value", Deadline(inv));
    }

    public void setdetail()
    {
        if (!investorlistparent) init();
        // The selection can point past the deals, for instance at a hidden row, and the detail
        // then keeps its earlier content.
        if (selectedinvestor < 0 || selectedinvestor >= Rows || selectedinvestor >= Deals.Count) return;
        setdetail(Deals[selectedinvestor]);
    }

    public void setdetail(InvestorProggress inv)
    {
        if (!investorlistparent) init();
        var d = investordetail;
        var investor = InvestorOf(inv);
        SetSprite(d, "InvestorDetail/LayoutHelper/Image/CharacterImage", investor.DefaultImage);
        SetText(d, "InvestorDetail/LayoutHelper/Layout/InvestorName", investor.Name ?? "");
        SetText(d, "InvestorDetail/LayoutHelper/Layout/Scroll/DynamicList/Panel/Desc", Profile(investor));
        SetText(d, "MilestoneDetail/MilestoneLayout/Title/Helper", Current(inv));
        if (Find(d, "MilestoneDetail/MilestoneLayout/Detail") is { } rows)
            for (var i = 0; i < rows.Transform.ChildCount; i++)
            {
                var row = rows.Transform.GetChild(i).GameObject;
                // Milestone rows past the fifth would be switched off and skipped.
                row.SetActive(i < 5);
                if (i >= 5) continue;
                SetText(row, "Desc", Milestone(inv, i));
                // Needs a reward entry for each milestone row shown, so Rewardmilestone must hold
                // at least five for the rows Detail builds.
                SetText(row, "invest", Money(inv.Rewardmilestone[i]));
                // Milestones are reached in order, so a count is enough: with 2 done, rows 0 and 1
                // get the check and rows 2 to 4 the minus.
                Show(row, "Done", i < inv.milestonedone);
                Show(row, "NotDone", i >= inv.milestonedone);
            }
        // The same precedence as in setnode, so the terms and the list row agree about a deal.
        var overdue = inv.duedate();
        var done = !overdue && inv.itsdone();
        Show(d, "Terms/TermsLayout/Detail/Time/Value", !overdue && !done);
        Show(d, "Terms/TermsLayout/Detail/Time/Value2", overdue);
        Show(d, "Terms/TermsLayout/Detail/Time/Value3", done);
        SetText(d, "Terms/TermsLayout/Detail/Time/Value", TimeLeft(inv));
        SetText(d, "Terms/TermsLayout/Detail/Penalty/Value", Penalty(inv));
        SetText(d, "Terms/TermsLayout/Detail/Share/Value", Share(inv));
    }

    // ---- The window. ----

    internal const float Width = 1640, Height = 860, ListWidth = 520;
    // The body inside the header and the padding.
    internal const float BodyHeight = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
    /// <summary>
    /// RowHeight allows for one gap fewer than rows: it adds a gap to the body height, divides by
    /// the rows and takes the gap off again. With a body of 600, a gap of 10 and 10 rows that is
    /// 610 / 10 - 10 = 51, and 10 * 51 + 9 * 10 = 600.
    /// </summary>
    const float RowGap = Theme.Spacing / 2;

    /// <summary>One row per investor of the content (a company holds at most one deal with each), six at least.</summary>
    public static int ListRows => Math.Max(6, DataStore.Exists ? DataStore.Instance.investordata.Count : 0);

    // The rows share the list's height, never taller than a comfortable row.
    static float RowHeight => Math.Min(112, (BodyHeight + RowGap) / ListRows - RowGap);

    /// <summary>
    /// The number of rows is settled while this runs, from the investor data loaded at that moment.
    /// </summary>
    [HudWindow("Investor")]
    static UiNode Build() =>
        HudScene.Modal("Investor", Width, Height, Ui.Header("Investors", icon: "investor"),
            [
                UIInvestorOfferResult.OfferView(),
                ListView(),
                Ui.EmptyState("NoInvestor", "No investor has a stake in the company yet. Offers come as the company grows.", icon: "investor").Inactive(),
            ])
        .With<UIInvestor>()
        .Then(go =>
        {
            var w = go.GetComponent<UIInvestor>()!;
            w.investoroffer = go.Transform.Find("Panel/Content/Offer")!.GameObject;
            w.investorlist = go.Transform.Find("Panel/Content/List")!.GameObject;
            w.NoInvestor = go.Transform.Find("Panel/Content/NoInvestor")!.GameObject;
            // Comes after the assignments above, because init searches below investorlist.
            w.init();
        });

    /// <summary>
    /// Finds the live window through the HUD at the time of a click, and gives null without a HUD
    /// or window, so the click then does nothing.
    /// </summary>
    static UIInvestor? Of() => UIHUD.mainhud?.window("Investor")?.GetComponent<UIInvestor>();

    static UiNode ListView()
    {
        // ListRow receives k as a parameter, so a row's click handler keeps its own index.
        var rows = Enumerable.Range(0, ListRows).Select(ListRow).ToArray();
        return new UiNode("List",
        [
            new UiNode("TextLayout",
            [
                new UiNode("List", [Ui.Column("Panel", RowGap, rows)])
                    .Anchor(0, 1).Size(ListWidth, ListRows * (RowHeight + RowGap)),
                Detail().Stretch(ListWidth + Theme.GroupSpacing, 0, 0, 0),
            ]).Stretch(),
        ]).Stretch().Inactive();
    }

    /// <summary>
    /// Builds row k with the names setnode looks up, including a Detail nested in a Detail. The
    /// portrait is 24 smaller than the row, which leaves 12 above and below it, and the text starts
    /// one row height in, to the right of it.
    /// </summary>
    static UiNode ListRow(int k) =>
        new UiNode("Row" + k,
        [
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            Portrait("Image", RowHeight - 24).Anchor(0, 0.5f).At(12, 0),
            new UiNode("Detail",
            [
                Ui.Label("Name", "", style: TextStyle.Heading).Stretch(0, 8, 0, 64),
                new UiNode("Detail",
                [
                    new UiNode("Milestone",
                    [
                        Ui.Icon("Icon", "star", 28).Anchor(0, 0.5f),
                        Ui.Label("Value", "", style: TextStyle.Body).Stretch(36, 0, 0, 0),
                    ]).Anchor(0, 0.5f).Size(110, 40),
                    new UiNode("Deadline",
                    [
                        Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(),
                        Mark("Value2", "warning", "Overdue", Theme.Loss).Inactive(),
                        Mark("Value3", "check", "All reached", Theme.Money).Inactive(),
                    ]).Stretch(120, 0, 0, 0),
                ]).Stretch(0, 64, 0, 12),
            ]).Stretch(RowHeight, 0, Theme.Spacing, 0),
        ])
        .Layout(height: RowHeight)
        .With<Engine.UI.Image>(i => Theme.Apply(i, k % 2 == 0 ? Theme.Kit.Row : Theme.Kit.RowAlt, Theme.Paper2))
        .With<Button>(b => Theme.Tint(b))
        .OnClick(() => Of()?.setselected(k));

    /// <summary>
    /// Builds the right-hand side from three blocks: the investor's profile at the top, the
    /// milestones in the middle and the terms at the bottom.
    /// </summary>
    static UiNode Detail()
    {
        // Done and NotDone lie on the same spot, and setdetail shows one of them. A row is 52 high
        // with a gap of 4, which gives the 5 * 56 reserved for the column.
        var milestones = Enumerable.Range(0, 5).Select(i =>
            new UiNode("Milestone" + i,
            [
                Ui.Label("Desc", "", style: TextStyle.Body).Stretch(56, 0, 200, 0),
                Ui.Label("invest", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Money).Stretch(0, 0, 0, 0),
                Ui.Icon("Done", "check", 36).Anchor(0, 0.5f).At(6, 0),
                Ui.Icon("NotDone", "minus", 36).Anchor(0, 0.5f).At(6, 0),
            ]).Layout(height: 52).With<Engine.UI.Image>(img => Theme.Apply(img, i % 2 == 0 ? Theme.Kit.Row : Theme.Kit.RowAlt, Theme.Paper2))).ToArray();
        // Builds one caption and value line. The time line also takes the two marks that replace
        // its value. Three lines of 44 with 8 above and below make 148, the height given to the
        // Terms box.
        UiNode Term(string name, string caption, params UiNode[] extra) =>
            new UiNode(name, new[] { Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(), Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch() }.Concat(extra).ToArray())
                .Layout(height: 44);
        // The milestone block ends 156 above the bottom, the 148 of the terms and 8 more, so a
        // taller Terms box needs this figure raised as well.
        return new UiNode("Content",
        [
            new UiNode("InvestorDetail",
            [
                new UiNode("LayoutHelper",
                [
                    Portrait("Image", 200).Anchor(0, 1),
                    new UiNode("Layout",
                    [
                        Ui.Label("InvestorName", "", style: TextStyle.WindowTitle).Stretch(0, 0, 0, 152),
                        DescScroll(56),
                    ]).Stretch(200 + Theme.GroupSpacing, 0, 0, 0),
                ]).Stretch(),
            ]).Stretch(0, 0, 0, 580),
            new UiNode("MilestoneDetail",
            [
                Ui.Column("MilestoneLayout", 6,
                    new UiNode("Title",
                    [
                        Ui.Label("Heading", "Milestones", style: TextStyle.Heading).Stretch(),
                        Ui.Label("Helper", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Sky).Stretch(),
                    ]).Layout(height: 48),
                    Ui.Column("Detail", 4, milestones).Layout(height: 5 * 56)),
            ]).Stretch(0, 228, 0, 156),
            Ui.Inset("Terms",
                new UiNode("TermsLayout", [
                    Ui.Column("Detail", 0,
                        Term("Time", "Time left", Mark("Value2", "warning", "Overdue", Theme.Loss).Inactive(), Mark("Value3", "check", "Every milestone reached", Theme.Money).Inactive()),
                        Term("Penalty", "Penalty while overdue"),
                        Term("Share", "Their share of the company")).Stretch(Theme.Spacing, 8, Theme.Spacing, 8)]).Stretch())
                .Stretch(0, BodyHeight - 148, 0, 0),
        ]);
    }
}
