/*
 * Seeds a play-through with staff, a rival, a loan, an investor and three unfinished activities,
 * then drives it through SimWorld.Day until the date is three years on. Each Day runs the
 * controller's day, two frames and the confirmations, so a result that opens a window is answered
 * before the next day starts. The loop only records what it sees; the checks follow it and read
 * the state left in the result window, the company, the manager and the finance log.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Activities;

namespace Seedling.Tests.Simulation;

// A headless game stepped through three game years with a feature, a contract and a research
// running from the start: the days are the controller's own, called in a loop.
public class ThreeYearTests
{
    /// <summary>
    /// Falls back to the term itself when the lookup gives null, so expected and logged texts can
    /// be compared with or without a translation.
    /// </summary>
    private static string Label(string term) => LocalizationHelper.getlocalizeddata(term) ?? term;

    [Fact]
    public void Three_years_settle_every_month_present_each_result_once_and_release_every_day()
    {
        using var w = SimWorld.Create();
        var a = w.World;
        w.AddRival("Rival", 2);
        w.Company.Cash = 50000;
        w.Manager.cashtemp = w.Company.Cash;
        foreach (string name in new[] { "Ana", "Ben", "Cal", "Dee" })
            a.Hire(name).setsalary(800);
        // Contract offers are renewed from here, through the offers area.
        w.Game.Eventsave.Add(new eventsavehelper(UIName.contractwork, true));

        // The activities go straight into the progress lists, so their costs are booked by hand
        // and the same names are marked busy as are listed in each entry.
        w.Game.FeatureOnProgress.Add(new FeatureProggress(ActivityWorld.ChatFeature, ["Ana", "Ben"], [4, 3, 3]));
        w.Manager.Addcash(-a.Store.getFeaturebyID(ActivityWorld.ChatFeature).ActualCost, "Feature Development");
        a.Busy(["Ana", "Ben"], "Working On Development", "overhead feature");
        w.Game.ContractOnProggress.Add(new ContractProggress(a.Store.getContract(1), ["Cal"], [4, 3, 3], 1));
        a.Busy(["Cal"], "Working On Development", "overhead contract");
        w.Game.ResearchOnProgress.Add(new ResearchProggress(a.Store.getResearch(ActivityWorld.Research), ["Dee"]));
        w.Manager.Addcash(-300, "Research Development");
        a.Busy(["Dee"], "Working On Research", "overhead research");
        w.Manager.Addcash(20000, "Bank Loan");
        w.Company.Companyloan = new LoanProggress(7, a.Today);
        w.Game.CompanyInvestor.Add(new InvestorProggress(0, 15000, 12, 0, 0, 30));

        DateTime begin = a.Today;
        // Takes out what the log already holds, so bookings made during setup are not counted
        // twice when the whole log is added back at the end.
        double start = w.Company.Cash - w.Game.FinanceLog.Sum(f => f.value);
        var shareBefore = new List<float>();
        DateTime? landed = null;
        var unreleased = new List<DateTime>();
        DateTime end = a.Today.AddYears(3);
        while (a.Today < end)
        {
            // Read before the day runs, because the landing day is the one on which the count goes
            // from zero to more than zero. That day's share is left out of shareBefore, as landed
            // is set first.
            bool had = w.Company.CompanyFeatures.Count > 0;
            w.Day();
            if (!w.Manager.changedatedone) unreleased.Add(a.Today);
            if (!had && w.Company.CompanyFeatures.Count > 0) landed = a.Today;
            if (landed is null) shareBefore.Add(w.Manager.currentmarketshare![0]);
        }

        Assert.Empty(unreleased);
        Assert.True(w.Queue.queuedone);

        // Each finished activity was presented once.
        Assert.Single(w.Result.presented.OfType<FeatureProggress>());
        Assert.Single(w.Result.presented.OfType<ContractProggress>());
        Assert.Single(w.Result.presented.OfType<ResearchProggress>());
        Assert.Single(w.Result.presented.OfType<InvestorProggress>());
        Assert.Empty(w.Game.FeatureOnProgress);
        Assert.Empty(w.Game.ContractOnProggress);
        Assert.Empty(w.Game.ResearchOnProgress);
        Assert.Contains(ActivityWorld.Research, w.Company.CompanyResearch);

        // Share and users move as the feature lands.
        Assert.NotNull(landed);
        Assert.All(shareBefore, s => Assert.Equal(0, s));
        Assert.True(w.Manager.currentmarketshare![0] > 0);
        Assert.True(w.Manager.CurrentUser > 0);
        // The shown count follows the real one by a tween, so a gap below one user is accepted.
        Assert.True(Math.Abs(w.Manager.CurrentUser - w.Manager.usertemp) < 1, $"shown {w.Manager.usertemp} of {w.Manager.CurrentUser}, scale {Engine.Core.Time.TimeScale}");

        // Every first of the month has its lines, in their fixed order, dated that day.
        var firsts = w.Game.FinanceLog.Where(f => f.dateget > begin && f.dateget.Day == 1).GroupBy(f => f.dateget).ToList();
        Assert.Equal(36, firsts.Count);
        string[] order = ["Feature income", "Feature maintenance", "Employee Salary", "Monthly Rent", "Monthly Marketing",
            "Furniture Maintenance", "Investment Penalty", "Loan Interest"];
        foreach (var month in firsts)
        {
            var labels = month.Select(f => f.text).Where(t => order.Select(Label).Contains(t)).ToList();
            Assert.Contains(Label("Employee Salary"), labels);
            Assert.Contains(Label("Loan Interest"), labels);
            Assert.Contains(Label("Investment Penalty"), labels);
            // A first that falls on the landing day or the day after need not show income: landing
            // on 31 March asks nothing of 1 April, but 1 May must have the line.
            if (month.Key > landed!.Value.AddDays(1))
                Assert.Contains(Label("Feature income"), labels);
            // Turns labels into indexes in the fixed order, which must already be ascending. Lines
            // may be absent, so 2, 6, 7 passes while 2, 7, 6 fails.
            var positions = labels.Select(l => Array.FindIndex(order, o => Label(o) == l)).ToList();
            Assert.Equal(positions.OrderBy(p => p), positions);
        }
        // The cash is what it started with plus everything the log holds.
        Assert.Equal(start + w.Game.FinanceLog.Sum(f => f.value), w.Company.Cash, 3);
    }
}
