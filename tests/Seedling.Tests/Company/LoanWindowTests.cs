/*
 * Plays the bank loan window from the bar: browsing offers with the arrows, taking one, and
 * repaying it in one sum. The same footer button takes or repays, depending on whether
 * CompanyProperties.companyloan is set, and a running loan also locks the arrows. Cash, the
 * finance log and the window are checked after each step. Expected sums come from UILoan's own
 * MonthlyInterest and PayBack, whose rounding has a separate test at the end.
 */
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.people;

namespace Seedling.Tests.CompanyScreens;

// The bank loan window as a player uses it from the bar: browse, take, repay.
public class LoanWindowTests
{
    const string W = "HUDCanvas/Loan/Panel/";
    const string Detail = W + "Content/BankDetail/Detail/";

    static HudWorld Office(double cash) =>
        HudWorld.InOffice(g => g.CompanyProperties.Cash = cash, UIName.Feature, UIName.loan);

    [Fact]
    public void A_player_browses_the_offers_takes_one_sees_the_cash_and_repays_it_in_one_sum()
    {
        using var w = Office(15_000);
        // The arrows walk banklist in its order, so one step right from the first offer reaches
        // offers[1].
        var offers = DataStore.Instance.banklist;
        w.ClickBar("Shop", "Loan");
        Assert.True(w.Shown("HUDCanvas/Loan"));
        Assert.Equal("Piggy Bank Loan", w.Text(Detail + "Name"));
        Assert.Equal("Take loan", w.Text(W + "Footer/Button"));

        // The left arrow at the first offer is dimmed; pressed, it clicks and stays there. The right one moves on.
        Assert.Equal((0.5f, 1f), (Dim(w, "LeftArrow"), Dim(w, "RightArrow")));
        // The opening sound plays on the same source as the arrow's click. It has to end first, or
        // the count of one below could not be put down to the click.
        Assert.True(w.Host.StepUntil(() => Effects(w) == 0, 600), "the opening sound ends");
        w.Host.Click(W + "Footer/LeftArrow");
        Assert.Equal(1, Effects(w));
        Assert.Equal("Piggy Bank Loan", w.Text(Detail + "Name"));
        w.Host.Click(W + "Footer/RightArrow");
        var growth = offers[1];
        Assert.Equal("Growth Loan", w.Text(Detail + "Name"));
        Assert.Equal("$" + w.Manager.shortenNumber(growth.loan, false), w.Text(Detail + "Properties/Loan/Value"));
        Assert.Equal("$" + w.Manager.shortenNumber(UILoan.MonthlyInterest(growth), false), w.Text(Detail + "Properties/Montly/Value"));
        Assert.Equal("$" + w.Manager.shortenNumber(UILoan.PayBack(growth), false), w.Text(Detail + "Properties/Payment/Value"));

        w.Host.Click(W + "Footer/Button");
        Assert.False(w.Shown("HUDCanvas/Loan"));
        Assert.Equal(15_000 + growth.loan, w.Game.CompanyProperties.Cash);
        Assert.Equal(growth.LoanId, w.Game.CompanyProperties.companyloan!.loanid);
        Assert.Equal(w.Game.Date, w.Game.CompanyProperties.companyloan.startloan);
        Assert.Contains(w.Game.FinanceLog, l => l.text == "Bank Loan" && l.value == growth.loan);
        // The cash shown on the HUD reaches the real amount only after a while, so two seconds are
        // stepped before its text is read.
        w.Host.StepSeconds(2);
        Assert.Equal("$" + w.Manager.shortenNumber(15_000 + growth.loan, true), w.Text(HudWorld.Cash));

        // While it runs only that loan shows and the arrows do nothing, not even click.
        w.ClickBar("Shop", "Loan");
        Assert.Equal("Repay loan", w.Text(W + "Footer/Button"));
        Assert.True(w.Host.StepUntil(() => Effects(w) == 0, 600), "the opening sound ends");
        w.Host.Click(W + "Footer/LeftArrow");
        Assert.Equal(0, Effects(w));
        Assert.Equal("Growth Loan", w.Text(Detail + "Name"));
        w.Host.Click(W + "Footer/Button");
        Assert.False(w.Shown("HUDCanvas/Loan"));
        Assert.Null(w.Game.CompanyProperties.companyloan);
        // Repaying costs the loan plus its fee, whatever time has passed, and comes on top of the
        // cash held before: 15,000 + loan - PayBack.
        Assert.Equal(15_000 + growth.loan - UILoan.PayBack(growth), w.Game.CompanyProperties.Cash);
        Assert.Contains(w.Game.FinanceLog, l => l.text == "Loan Payment" && l.value == -UILoan.PayBack(growth));
    }

    /// <summary>
    /// Reads an arrow's opacity from its CanvasGroup: 1 is fully lit, 0.5 is dimmed.
    /// </summary>
    static float Dim(HudWorld w, string arrow) => w.Host.Get(W + "Footer/" + arrow).GetComponent<Engine.UI.CanvasGroup>()!.Alpha;

    // The sound effects sounding now on the controller's own source.
    static int Effects(HudWorld w) => w.Manager.GetComponent<Engine.Audio.AudioSource>()!.OneShotsPlaying;

    [Fact]
    public void Repaying_with_too_little_cash_shown_warns_and_keeps_the_loan_and_the_window()
    {
        using var w = Office(0);
        // The loan is set directly, without the cash that taking it would bring, so the company
        // has nothing to repay with. The window opens on this running loan and not on the first
        // offer.
        w.Game.CompanyProperties.companyloan = new activities.LoanProggress(3, w.Game.Date);
        w.ClickBar("Shop", "Loan");
        Assert.Equal("Skyscraper Loan", w.Text(Detail + "Name"));
        w.Host.Click(W + "Footer/Button");
        Assert.True(w.Shown("HUDCanvas/Notif"));
        Assert.True(w.Shown("HUDCanvas/Loan"));
        Assert.NotNull(w.Game.CompanyProperties.companyloan);
        // Cash stays at zero: a repayment that cannot be covered must not push it below.
        Assert.Equal(0, w.Game.CompanyProperties.Cash);
    }

    /// <summary>
    /// In the first row 2% of 10,000 is 200 a month, and the sum to repay is 10,000 plus 10%, so
    /// 11,000. The monthly interest is not part of that sum. A loan of zero gives zero for both.
    /// </summary>
    [Theory]
    [InlineData(10_000, 2, 10, 200, 11_000)]
    // Half to even: 2.5 is 2.
    [InlineData(250, 1, 0, 2, 250)]
    [InlineData(0, 0, 0, 0, 0)]
    public void The_interest_and_the_sum_to_repay_are_whole_numbers_rounded_half_to_even(float loan, float interest, float payment, int monthly, int back)
    {
        var offer = new activities.Loan { loan = loan, interestpercentage = interest, paymentpercentage = payment };
        Assert.Equal((monthly, back), (UILoan.MonthlyInterest(offer), UILoan.PayBack(offer)));
    }
}
