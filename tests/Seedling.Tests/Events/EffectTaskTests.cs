/*
 * Runs the graph tasks that change cash, staff, rivals and market share, and checks the figure
 * each should move. Measure prepares one employee and a poach event, runs the task that the case
 * name selects, and returns either the change in cash or the resulting value, which the theory
 * compares. The names in the switch and in the InlineData rows must stay the same; an unknown one
 * throws. Two more tests cover the cash formula by itself and a gift whose repayment must survive
 * a save and load.
 */
using Seedling.activities;
using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.state;

namespace Seedling.Tests.Events;

// What the cash, staff and company tasks change, case by case: each case runs its task on a
// prepared play-through and reads back the one figure it should have moved.
public class EffectTaskTests
{
    /// <summary>
    /// The share is scale times percent, raised to the minimum if smaller, and the percent gives
    /// the sign. 10 % of 1000 is 100, so 300 is paid; 10 % of 10000 is 1000, above the minimum.
    /// Zero percent counts as a charge, hence -300.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 300, 300)]
    [InlineData(1000, -10, 300, -300)]
    [InlineData(1000, 0, 300, -300)]
    [InlineData(10000, 10, 300, 1000)]
    [InlineData(10000, -10, 300, -1000)]
    public void Event_cash_is_a_share_of_the_scale_at_least_the_minimum_either_way(double scale, float percent, float min, double expected)
    {
        Assert.Equal(expected, AddCashEvent.Amount(scale, percent, min), 6);
    }

    /// <summary>
    /// All cases share this start: an employee with salary 1000 and motivation 50, named in a poach
    /// event. Some cases also assert a side condition before they return their figure.
    /// </summary>
    static double Measure(EventWorld ew, string @case)
    {
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        var ana = w.World.Hire("Ana");
        ana.setsalary(1000);
        ana.Motivation.Value = 50;
        gm.addevent(eventname.poach, "Ana", "", "", "");
        // Variable 0 of the event holds the employee's name, which is how the bonus and the raise
        // find her. No raise event is set up, so tasks pointed at that one find nobody.
        gm.setvar(eventname.poach, "Ana", 0);
        // Read after the hiring, so the differences below show only what the task did.
        double cash = w.Company.Cash;
        switch (@case)
        {
            case "a graph asking for 0 % charges the minimum":
                EventWorld.Run(new AddCashEvent { min = 250 });
                return w.Company.Cash - cash;
            case "no released feature still charges the minimum":
                EventWorld.Run(new AddCashEvent { cashpecentage = -3, min = 250 });
                return w.Company.Cash - cash;
            case "a bonus is a month of salary":
                EventWorld.Run(new GiveBonus { EventName = eventname.poach });
                return w.Company.Cash - cash;
            case "a bonus for nobody costs nothing":
                EventWorld.Run(new GiveBonus { EventName = eventname.raise });
                return w.Company.Cash - cash;
            case "a raise takes the whole part of the percentage":
                // 10.7 % is cut to 10 %, so 1000 becomes 1100 and not 1107.
                EventWorld.Run(new IncreaseSalary { EventName = eventname.poach, percentage = 10.7f });
                return ana.Salary;
            case "motivation without offset twice":
                foreach (var e in w.Company.Employees) e.Motivation.Value = 50;
                EventWorld.Run(new AddMotivation { motivationprecentage = 10 });
                // The second run works on the raised value: 50 becomes 55, then 60.5. A fixed 5
                // points each time would end at 60.
                EventWorld.Run(new AddMotivation { motivationprecentage = 10 });
                return ana.Motivation.Value;
            case "salaries of all staff times the multiplier":
                // Leaves her as the only employee, so the total is easy to foresee. ToList is
                // needed because removing from a list while looping over it throws.
                foreach (var e in w.Company.Employees.ToList()) if (e != ana) w.Company.Employees.Remove(e);
                EventWorld.Run(new AddCashEventemployee { allemployee = true, multiplier = 2, min = 10 });
                // Adds the expected charge back, so the result is 0 exactly when the task took
                // twice her expected salary.
                return w.Company.Cash - cash + 2 * ana.getexpectedsalary();
            case "an applicant with a full office costs the fee and joins nobody":
            case "an applicant with a free desk costs a tenth of the salary":
                int room = @case.Contains("free desk") ? 1 : 0;
                // The office holds the present staff plus 0 or 1, so the applicant either finds no
                // desk or takes the last one.
                w.World.Store.office = [new OfficeData { officeID = w.Company.companyID, officeemployee = w.Company.Employees.Count + room }];
                var bb = new Blackboard();
                var applicant = new Employee("Bo", "", w.Game.Date, EmployeeTitle.None, null);
                applicant.setsalary(1000);
                // The task takes the applicant from the blackboard under this name, so it must be
                // set before the run.
                bb.AddVariable("generate", typeof(Employee), applicant);
                int staff = w.Company.Employees.Count;
                EventWorld.Run(new AcceptEmployee(), bb);
                // Checks the headcount here because both cases return the same figure: a tenth of
                // 1000 is paid whether or not the applicant joins.
                Assert.Equal(staff + room, w.Company.Employees.Count);
                return w.Company.Cash - cash;
            case "a newcomer pool without a month limit is empty":
                // The modifier of 3 must touch nobody, so her salary stays 1000.
                EventWorld.Run(new RaiseEmployeeSalaryEvent { currentevent = eventname.raise, salarymodifier = 3 });
                return ana.Salary;
            case "setting the share to the current one":
                // Starts the boost at 0.2 so that a task doing nothing would show; it must come
                // back as 0. NewShare is in percent, hence the factor 100.
                w.Game.BoostCompanyMarketShare = 0.2f;
                EventWorld.Run(new SetMarketShare { NewShare = w.Game.CompanyMarketShare * 100 });
                return w.Game.BoostCompanyMarketShare;
            case "a timed boost drops an earlier permanent gain":
                w.AddRival();
                EventWorld.Run(new AddMarketShare { Marketshare = 5 });
                // The timed boost of 2 % replaces the 5 % gained before, so 0.02 is left and not
                // 0.07, with one entry in the increment list.
                EventWorld.Run(new BoostMarketShare { Percentage = 2, eventname = "Boost" });
                Assert.Single(w.Game.MarketIncrement);
                return w.Game.BoostCompanyMarketShare;
            case "one feature is never lowered":
                w.Company.CompanyFeatures.Add(new FeatureResult { featureID = 1, score = 8 });
                // Despite the 50 % cut and the milestone of 1, a company with a single feature
                // keeps its score of 8.
                EventWorld.Run(new CompetitorDecreaseFeatureScore { percentage = 50, featuremilestone = 1, offset = 3 });
                return w.Company.CompanyFeatures[0].score;
            case "a milestone of 0 lowers nothing and ends":
                for (int i = 0; i < 3; i++) w.Company.CompanyFeatures.Add(new FeatureResult { featureID = i, score = 8 });
                // Three features at 8 must still sum to 24, and getting that sum at all shows the
                // task came to an end.
                EventWorld.Run(new CompetitorDecreaseFeatureScore { percentage = 50, featuremilestone = 0 });
                return w.Company.CompanyFeatures.Sum(f => f.score);
            case "a template rival releases by the player's count":
                w.World.Store.competitordata = [new Competitor("Template", "Boss", 7, 7, 7, 1, 10, 0, 0, 100)];
                for (int i = 0; i < 3; i++) w.Company.CompanyFeatures.Add(new FeatureResult { featureID = i, score = 8 });
                // Three player features with an offset of -5 would give -2; the rival is still
                // added, but with 0 features.
                EventWorld.Run(new AddCompetitorIndex { index = 0, basedonplayerfeaturecount = true, playerfeaturecountoffset = -5 });
                return Assert.Single(w.Game.CompetitorList).CompanyFeatures.Count;
            case "a rival already in the market is not added again":
                w.World.Store.competitordata = [new Competitor("Template", "Boss", 7, 7, 7, 1, 10, 0, 0, 100)];
                EventWorld.Run(new AddCompetitorIndex { index = 0 });
                EventWorld.Run(new AddCompetitorIndex { index = 0 });
                return w.Game.CompetitorList.Count;
            case "a template index out of range adds nobody":
                EventWorld.Run(new AddCompetitorIndex { index = 4 });
                return w.Game.CompetitorList.Count;
            case "a modifier is replaced":
                EventWorld.Run(new SetModifier { modtype = modifiertype.contractworkprice, value = 1.5f });
                // The second value stands alone: 0.5, where multiplying the two would give 0.75.
                EventWorld.Run(new SetModifier { modtype = modifiertype.contractworkprice, value = 0.5f });
                return w.Game.Contractworkpricemodifier;
            default:
                throw new ArgumentException(@case);
        }
    }

    [Theory]
    [InlineData("a graph asking for 0 % charges the minimum", -250)]
    [InlineData("no released feature still charges the minimum", -250)]
    [InlineData("a bonus is a month of salary", -1000)]
    [InlineData("a bonus for nobody costs nothing", 0)]
    [InlineData("a raise takes the whole part of the percentage", 1100)]
    [InlineData("motivation without offset twice", 60.5)]
    [InlineData("salaries of all staff times the multiplier", 0)]
    [InlineData("an applicant with a full office costs the fee and joins nobody", -100)]
    [InlineData("an applicant with a free desk costs a tenth of the salary", -100)]
    [InlineData("a newcomer pool without a month limit is empty", 1000)]
    [InlineData("setting the share to the current one", 0)]
    [InlineData("a timed boost drops an earlier permanent gain", 0.02)]
    [InlineData("one feature is never lowered", 8)]
    [InlineData("a milestone of 0 lowers nothing and ends", 24)]
    [InlineData("a template rival releases by the player's count", 0)]
    [InlineData("a rival already in the market is not added again", 1)]
    [InlineData("a template index out of range adds nobody", 0)]
    [InlineData("a modifier is replaced", 0.5)]
    public void A_cash_staff_or_company_task_moves_what_it_names(string @case, double expected)
    {
        using var ew = new EventWorld();
        // Four decimals absorb the error of float values such as 0.02 when they are compared as
        // doubles.
        Assert.Equal(expected, Measure(ew, @case), 4);
    }

    [Fact]
    public void The_grandma_gift_is_paid_back_in_the_same_sum_after_a_save_and_load()
    {
        using var ew = new EventWorld();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        gm.addevent(eventname.grandma, "", "", "", "");
        gm.cashtemp = -2000;
        double cash = w.Company.Cash;
        // With this cash figure and minimum the gift comes to 3000, the sum that has to be repaid
        // later.
        EventWorld.Run(new AddCashEventGrandma { min = 500 });
        Assert.Equal(cash + 3000, w.Company.Cash, 6);
        gm.savegame();
        SaveLoad.Load();
        // Read again after the load, so the last check measures the repayment alone.
        cash = w.Company.Cash;
        // A new task that knows only that it should pay, so the sum of 3000 must come from the
        // loaded state.
        EventWorld.Run(new AddCashEventGrandma { pay = true });
        Assert.Equal(cash - 3000, w.Company.Cash, 6);
    }
}
