/*
 * Lets the player page through the bank's offers, take one, and later repay it with a single
 * payment. The state lies in CompanyProperties.companyloan: while it is null the window browses,
 * and once it is set the window is fixed on that loan and its main button repays. Enabling the
 * window picks the loan to show and setdetail draws it; the arrows go through changepage, the main
 * button through takepayloan. Build creates the nodes and wires the references that the drawing
 * code needs.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.ui.people;

/// <summary>The bank loan window: browse the bank's offers, take one, pay it back in one sum.</summary>
public class UILoan : PeopleWindow
{
    public GameObject? leftarrow;
    public GameObject? rightarrow;
    public GameObject? bankdetail;
    public GameObject? button;
    public GameObject? desc;
    /// <summary>
    /// Index into Offers of the offer on display; it plays no part in choosing what is shown while
    /// a loan is running.
    /// </summary>
    public int selectedloan;

    static LoanProggress? Running => GameManager.GameInstance.CompanyProperties.companyloan;

    static List<Loan> Offers => DataStore.Instance.banklist;

    /// <summary>
    /// The rate is a percentage of the sum lent: 10000 at 5 gives 500. Dividing by 100.0 keeps the
    /// fraction until Even turns it into an int.
    /// </summary>
    public static int MonthlyInterest(Loan l) => Even(l.loan * l.interestpercentage / 100.0);

    /// <summary>
    /// paymentpercentage is the surcharge on top of the sum lent, hence the + 100: 10000 with 20
    /// gives 12000.
    /// </summary>
    public static int PayBack(Loan l) => Even(l.loan * (l.paymentpercentage + 100) / 100.0);

    protected override void OnEnable()
    {
        // Without a current game there is no company or loan to read, so the window is left
        // undrawn.
        if (SaveLoad.getcurrentgame is null) return;
        updateloanlist();
    }

    public void updateloanlist()
    {
        // A running loan takes precedence over the selected offer. The clamp keeps a stale index
        // inside the list, and with no loan and no offers nothing is redrawn.
        if (Running is { } loan) setdetail(DataStore.Instance.getbanklist(loan.loanid));
        else if (Offers.Count > 0) setdetail(Offers[Math.Clamp(selectedloan, 0, Offers.Count - 1)]);
    }

    public void setdetail(Loan lolo)
    {
        var running = Running is not null;
        // Both arrows are dimmed while a loan runs, since changepage refuses then. Otherwise the
        // ends decide: with three offers, index 0 dims the left arrow and index 2 the right.
        Arrow(leftarrow, !running && selectedloan != 0);
        Arrow(rightarrow, !running && selectedloan < Offers.Count - 1);
        SetText(button, "Text", T(running ? "Pay Loan" : "Take Loan"));
        SetSprite(bankdetail, "Image", lolo.LoanImage);
        SetText(bankdetail, "Detail/Name", LocalizationHelper.getlocalizedloanname(lolo.LoanId) ?? lolo.LoanName ?? "");
        SetText(bankdetail, "Detail/Properties/Loan/Value", Money(lolo.loan));
        SetText(bankdetail, "Detail/Properties/Montly/Value", Money(MonthlyInterest(lolo)));
        SetText(bankdetail, "Detail/Properties/Payment/Value", Money(PayBack(lolo)));
        if (desc && desc!.GetComponent<Text>() is { } d) d.Value = LocalizationHelper.getlocalizedloandesc(lolo.LoanId) ?? lolo.loanDesc ?? "";
    }

    // A dimmed arrow is only dimmed: pressed at either end it still plays its click and stays put. The dim
    // is its group's alpha, which the window's pop-in (it fades the pictures' own alpha) leaves alone.
    static void Arrow(GameObject? arrow, bool active)
    {
        if (!arrow) return;
        // Resets the tint to white but keeps the current alpha, which belongs to the pop-in.
        if (arrow!.GetComponent<UiImage>() is { } i) i.Color = new Engine.Core.Color(1, 1, 1, i.Color.A);
        (arrow.GetComponent<CanvasGroup>() ?? arrow.AddComponent<CanvasGroup>()).Alpha = active ? 1 : 0.5f;
    }

    /// <summary>
    /// Moves by a offers, -1 or 1 from the buttons, and redraws. The clamp stops at the ends
    /// without wrapping: at index 2 of three offers, 1 more stays at 2.
    /// </summary>
    public void changepage(int a)
    {
        if (Running is not null || Offers.Count == 0) return;
        GameManager.Instance.playsongs(soundtype.click);
        selectedloan = Math.Clamp(selectedloan + a, 0, Offers.Count - 1);
        setdetail(Offers[selectedloan]);
    }

    /// <summary>
    /// Decides by the same condition that setdetail uses for the button's label, so label and
    /// action agree.
    /// </summary>
    public void takepayloan()
    {
        if (Running is not null) payloan();
        else takeloan();
    }

    public void takeloan()
    {
        // Checked here as well because the method is public: a second loan would overwrite the one
        // that is running.
        if (Running is not null || Offers.Count == 0) return;
        var gm = GameManager.Instance;
        gm.playsongs(soundtype.click);
        var offer = Offers[Math.Clamp(selectedloan, 0, Offers.Count - 1)];
        gm.Addcash(offer.loan, "Bank Loan");
        // Stores the loan's id and the game date, not the sums; payloan looks the loan up again by
        // that id to work out what is due.
        GameManager.GameInstance.CompanyProperties.companyloan = new LoanProggress(offer.LoanId, GameManager.GameInstance.Date);
        Close("Loan");
    }

    public void payloan()
    {
        if (Running is not { } loan) return;
        var gm = GameManager.Instance;
        gm.playsongs(soundtype.cashout);
        var p = PayBack(DataStore.Instance.getbanklist(loan.loanid));
        // Cash equal to the debt is enough. If it falls short, the loan and the window stay as
        // they are and the notice names the full sum.
        if (gm.cashtemp >= p)
        {
            gm.Addcash(-p, "Loan Payment");
            GameManager.GameInstance.CompanyProperties.companyloan = null;
            Close("Loan");
        }
        else MoneyNotice.Show(p);
    }

    /// <summary>
    /// Builds the window's node tree. The names, Montly included, are the paths that setdetail and
    /// the wiring below search for, so rename them in both places.
    /// </summary>
    [HudWindow("Loan")]
    static UiNode Build()
    {
        UiNode Figure(string name, string caption, UiColor colour) => Line(name, caption, valueColour: colour).Layout(height: 48);
        var detail = new UiNode("BankDetail",
        [
            Ui.Inset("Frame").Anchor(0, 1).Size(480, 270),
            Ui.Image("Image", preserveAspect: true).Anchor(0, 1).At(8, -8).Size(464, 254),
            new UiNode("Detail",
            [
                Ui.Label("Name", "", style: TextStyle.Heading).Stretch(0, 0, 0, 222),
                Ui.Column("Properties", 4,
                    Figure("Loan", "Amount lent", Theme.Money),
                    Figure("Montly", "Interest each month", Theme.Loss),
                    Figure("Payment", "To pay back", Theme.Ink)).Stretch(0, 72, 0, 0),
            ]).Stretch(480 + Theme.GroupSpacing, 0, 0, 0),
        ]).Stretch(0, 0, 0, 186);
        var body = new UiNode[]
        {
            detail,
            Ui.Label("Desc", "", style: TextStyle.Body, color: Theme.InkSoft).With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; })
                .Stretch(0, 270 + Theme.GroupSpacing, 0, 0),
        };
        return HudScene.Modal("Loan", 1200, 640, Ui.Header("Bank loan", icon: "loan"), body,
                Ui.SecondaryButton("LeftArrow", "Previous", onClick: () => Of()?.changepage(-1)).Layout(width: 220, height: Theme.ButtonHeight),
                Ui.SecondaryButton("RightArrow", "Next", onClick: () => Of()?.changepage(1)).Layout(width: 220, height: Theme.ButtonHeight),
                new UiNode("Spacer").Layout(flexibleWidth: 1),
                Ui.PrimaryButton("Button", "Take Loan", onClick: () => Of()?.takepayloan()).Layout(width: 320, height: Theme.ButtonHeight))
            .With<UILoan>()
            .Then(go =>
            {
                // These references have to be set before the first drawing: setdetail writes
                // through them, and the exclamation marks assume that every path exists.
                var w = go.GetComponent<UILoan>()!;
                w.leftarrow = go.Transform.Find("Panel/Footer/LeftArrow")!.GameObject;
                w.rightarrow = go.Transform.Find("Panel/Footer/RightArrow")!.GameObject;
                w.bankdetail = go.Transform.Find("Panel/Content/BankDetail")!.GameObject;
                w.button = go.Transform.Find("Panel/Footer/Button")!.GameObject;
                w.desc = go.Transform.Find("Panel/Content/Desc")!.GameObject;
            });
    }

    /// <summary>
    /// Finds the window at click time; the buttons do nothing when it returns null.
    /// </summary>
    static UILoan? Of() => UIHUD.mainhud?.window("Loan")?.GetComponent<UILoan>();
}
