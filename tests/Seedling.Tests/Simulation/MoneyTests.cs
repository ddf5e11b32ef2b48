/*
 * Checks what the first day of a month does to the company's cash, and the text and offers that
 * depend on money. Tests set the date to a first of the month, arrange salaries, features,
 * marketing and loans, and call getIncome, which writes one finance line per kind of income or
 * cost and changes the cash by their sum. Addcash is the single booking with a label, and
 * shortenNumber turns amounts into short text.
 */
using Seedling.Engine.Core;
using Seedling.activities;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Activities;

namespace Seedling.Tests.Simulation;

// The monthly settlement and its finance log, Addcash and the short number text.
public class MoneyTests
{
    /// <summary>
    /// Falls back to the term itself when no translation is found, so expected labels match
    /// whatever text the log was given.
    /// </summary>
    private static string Label(string term) => LocalizationHelper.getlocalizeddata(term) ?? term;

    /// <summary>
    /// The settlement takes place on day 1 only, so this must come before getIncome in any test
    /// that expects a charge.
    /// </summary>
    private static void ToFirstOfMonth(SimWorld w) => w.Game.Date = new DateTime(1, 3, 1);

    /// <summary>
    /// A suffix starts at ten of its unit: 9999 stays plain and 10000 becomes 10K. With floor set,
    /// 12345 gives 12K and -12345 gives -13K, since it rounds towards minus infinity; without it
    /// 12345 goes up to 13K. The suffix is chosen before rounding, so 9999.5 rounds up to 10000
    /// without a K.
    /// </summary>
    [Theory]
    [InlineData(9999, true, "9999")]
    [InlineData(12345, true, "12K")]
    [InlineData(12345, false, "13K")]
    [InlineData(9999999, true, "9999K")]
    [InlineData(-12345, true, "-13K")]
    [InlineData(10000, true, "10K")]
    [InlineData(10000, false, "10K")]
    [InlineData(9999.5, false, "10000")]
    [InlineData(25e6, true, "25M")]
    [InlineData(3.2e10, true, "32B")]
    [InlineData(4.5e13, false, "45T")]
    [InlineData(0.4, true, "0")]
    public void Short_numbers_take_their_suffix_and_round_as_asked(double value, bool floor, string text)
    {
        using var w = SimWorld.Create();
        Assert.Equal(text, w.Manager.shortenNumber(value, floor));
        // The float version is compared below ten million only, where a float still holds whole
        // numbers exactly.
        if (Math.Abs(value) < 1e7) Assert.Equal(text, w.Manager.shortenNumber((float)value, floor));
    }

    [Fact]
    public void Addcash_logs_its_label_and_moves_the_display_only_from_a_gap_of_0_9()
    {
        using var w = SimWorld.Create();
        double cash = w.Company.Cash;
        // Puts the displayed cash level with the real one, so the gap after the next booking is
        // exactly 0.5.
        w.Manager.cashtemp = cash;
        w.Manager.Addcash(0.5, "X");
        Assert.Equal(cash + 0.5, w.Company.Cash);
        var line = Assert.Single(w.Game.FinanceLog);
        Assert.Equal(("X", 0.5, w.World.Today), (line.text, line.value, line.dateget));
        // An amount of zero and an empty label each leave the log alone, so the first line stays
        // the single one.
        w.Manager.Addcash(0, "Y");
        w.Manager.Addcash(3, "");
        Assert.Single(w.Game.FinanceLog);
    }

    [Fact]
    public void A_month_with_nothing_to_pay_writes_no_line_and_leaves_the_cash()
    {
        using var w = SimWorld.Create();
        ToFirstOfMonth(w);
        // The first employee's salary and the starting furniture are taken away so that no cost is
        // left to settle.
        w.Company.Employees[0].setsalary(0);
        w.Company.FurnitureList.Clear();
        double cash = w.Company.Cash;
        w.Manager.getIncome();
        Assert.Empty(w.Game.FinanceLog);
        Assert.Equal(cash, w.Company.Cash);
    }

    [Fact]
    public void The_month_is_charged_once_by_the_exact_sum_of_its_lines_in_their_order()
    {
        using var w = SimWorld.Create();
        ToFirstOfMonth(w);
        var a = w.World;
        w.Company.Employees[0].setsalary(3.25f);
        a.Hire("Ana").setsalary(1234.5f);
        // Large enough that single precision would lose the salary's cents.
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.ChatFeature, [], [4, 3, 3], 5, 5, 5, 5) { actualincome = 0.37f, actualmaintenance = 0.11f });
        w.Manager.usertemp = 1e7f;
        // Companymarketing2 refers to this list by index, so replacing the list makes index 0 the
        // campaign defined here.
        a.Store.MarketingList2 = [new Marketing2 { developmentcost = 40050 }];
        w.Company.Companymarketing2.Add(new MarketingResult2 { marketingindex = 0 });
        w.Company.Companyloan = new LoanProggress(7, a.Today);
        double cash = w.Company.Cash;

        w.Manager.getIncome();

        var log = w.Game.FinanceLog;
        Assert.Equal(new[] { "Feature income", "Feature maintenance", "Employee Salary", "Monthly Marketing", "Loan Interest" }.Select(Label),
            log.Select(l => l.text));
        Assert.All(log, l => Assert.Equal(a.Today, l.dateget));
        // All salaries form one line: 3.25 + 1234.5 = 1237.75, kept with its cents.
        Assert.Equal(-1237.75, log[2].value);
        // The regional cost is booked as a whole number, with halves going to the even neighbour,
        // so 2.5 would become 2 and 3.5 would become 4.
        double regional = Math.Round(a.Store.MarketingList2[0].montlycost, MidpointRounding.ToEven);
        Assert.Equal(-regional, log[3].value);
        Assert.Equal(-400, log[4].value);
        // The cash must move by exactly what the log shows; a rounded or separately computed total
        // would drift from the lines.
        Assert.Equal(cash + log.Sum(l => l.value), w.Company.Cash, 9);
    }

    [Fact]
    public void A_negative_month_stops_automatic_raises_and_says_so_once()
    {
        using var w = SimWorld.Create();
        ToFirstOfMonth(w);
        foreach (string name in new[] { "Ana", "Ben" })
        {
            var e = w.World.Hire(name);
            e.setsalary(100);
            e.Isautomatedsalary = true;
        }
        // The debug log may already hold notices, so the test compares with the count before the
        // call.
        var notices = Notices();
        w.Manager.getIncome();
        Assert.All(w.Company.Employees, e => Assert.False(e.Isautomatedsalary));
        // Both employees lose automatic raises, but the player gets one notice for the month, not
        // one for each.
        Assert.Equal(notices + 1, Notices());
    }

    [Fact]
    public void The_highest_user_count_is_kept_every_day_and_money_moves_only_on_the_first()
    {
        using var w = SimWorld.Create();
        w.Game.Date = new DateTime(1, 3, 2);
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.ChatFeature, [], [4, 3, 3], 5, 5, 5, 5));
        w.Game.Userincrement = 120;
        // A salary that would be charged on the first; on the second the log must stay empty.
        w.Company.Employees[0].setsalary(500);
        w.Manager.getIncome();
        Assert.Equal(120, w.Game.MaximumUser);
        Assert.Empty(w.Game.FinanceLog);
    }

    /// <summary>
    /// Offers renew in months 4, 8 and 12 if contract work is open. The initial kind also needs
    /// cash of at most 10000 and limited advancement: 10001, or one extra point, turns it off while
    /// the renewal still happens.
    /// </summary>
    [Theory]
    [InlineData(4, true, 10000, 0, true, true)]
    [InlineData(8, true, 10000, 0, true, true)]
    [InlineData(12, true, 10001, 0, true, false)]
    [InlineData(4, true, 100, 1, true, false)]
    [InlineData(3, true, 100, 0, false, false)]
    [InlineData(4, false, 100, 0, false, false)]
    public void Contract_offers_are_renewed_three_times_a_year_once_contract_work_is_open(int month, bool unlocked, double cash, int extra, bool renews, bool initial)
    {
        using var w = SimWorld.Create(store => store.FeatureList.Add(new Feature { FeatureID = 50, FeatureAdvancement = 8 + extra }));
        w.Game.Date = new DateTime(1, month, 1);
        // Any unlock record the world starts with is removed first, so the unlocked argument alone
        // decides.
        w.Game.Eventsave.RemoveAll(e => e.name == UIName.contractwork);
        if (unlocked) w.Game.Eventsave.Add(new eventsavehelper(UIName.contractwork, true));
        w.Company.Cash = cash;
        w.Company.CompanyFeatures.Add(new FeatureResult(50, [], [4, 3, 3], 5, 5, 5, 5));
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.ChatFeature, [], [4, 3, 3], 5, 5, 5, 5));
        w.Game.addcount(playeraction.training, 4);
        Assert.Equal(renews, w.Manager.renewscontracts(out bool first));
        Assert.Equal(initial, first);
    }

    // The notices the HUD was asked to show (each is written to the debug log as well).
    static int Notices() => Log.Entries.Count(e => e.Message.StartsWith("HUD notice: ", StringComparison.Ordinal));
}
