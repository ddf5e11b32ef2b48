/*
 * Runs the activities together in one world to show that they do not disturb one another, and
 * checks dates, cash and staff at the end. The tests act as the screens would: they charge the
 * cost, mark the staff busy and add the record to its list in Game, after which ActivityDays moves
 * the days on. The start date is 1 January of year 1, so an expected date of the 26th means 25
 * days have run. The two shorter tests cover staff who leave during a job and what a copied Game
 * shares with its source.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Tests.Activities;

// One of every activity kind started the way its set-up screen starts it, run day
// by day through a save and a load, and completed the way its result is confirmed.
public class PlayThroughTests
{
    /// <summary>
    /// Charges are logged as negative values, so the sum carries a sign; a label that was never
    /// logged gives 0.
    /// </summary>
    private static double Logged(Game game, string label) => game.FinanceLog.Where(f => f.text == label).Sum(f => f.value);

    [Fact]
    public void Every_kind_of_activity_runs_through_a_save_and_completes_with_its_effects()
    {
        using var w = ActivityWorld.Create();
        GameManager m = w.Manager;
        w.Company.Cash = 50000;
        foreach (string name in new[] { "Ana", "Ben", "Cal", "Dee", "Eve", "Fay", "Gus", "Hal", "Ivy", "Jo" })
            w.Hire(name, tech: 10, usability: 10, aesthetic: 10, marketing: 10);
        // Hal and Jo start at 40 so that the two vacation effects can be told apart: adding 30
        // gives 70, while filling up gives the maximum.
        w.Staff("Hal").Motivation.Value = 40;
        w.Staff("Jo").Motivation.Value = 40;
        // The region must be one not yet researched, or its presence in the list at the end would
        // prove nothing.
        int region = w.Game.Country.First(c => !w.Company.Regionresearched!.Contains(c!.countryid))!.countryid;
        // The reviews expected after the feature and the contract go with PostMortem being on.
        var days = new ActivityDays(w) { PostMortem = true };

        // Feature development.
        Feature chat = w.Store.getFeaturebyID(ActivityWorld.ChatFeature);
        w.Game.FeatureOnProgress.Add(new FeatureProggress(ActivityWorld.ChatFeature, ["Ana", "Ben"], [4, 3, 3]));
        // The multiplier is 1 in this world, which is why the cash and log checks below use the
        // plain ActualCost.
        m.Addcash(-chat.ActualCost * w.Game.Multi.featurecostmultiplier, "Feature Development");
        w.Busy(["Ana", "Ben"], "Working On Development", "overhead feature");
        // Contract work.
        w.Busy(["Cal"], "Working On Development", "overhead contract");
        w.Game.ContractOnProggress.Add(new ContractProggress(w.Store.getContract(1), ["Cal"], [4, 3, 3], 1));
        // Research, and region research.
        Research research = w.Store.getResearch(ActivityWorld.Research);
        m.Addcash(-300, "Research Development");
        w.Game.ResearchOnProgress.Add(new ResearchProggress(research, ["Dee"]));
        w.Busy(["Dee"], "Working On Research", "overhead research");
        // The last argument picks the kind of study: 0 is region research, which needs no earlier
        // result for that region.
        w.Game.MarketResearchOnProggress.Add(new MarketResearchProggress(region, ["Eve"], 0));
        w.Busy(["Eve"], "Working On Region Research", "overhead research");
        // Training and tool training.
        w.Busy(["Fay"], "In Training", "");
        m.Addcash(-w.Store.getTraining(1).ActualCost, "Training");
        w.Game.TrainingOnProggress.Add(new TrainingProggress(w.Store.getTraining(1), w.Staff("Fay")));
        w.Busy(["Gus"], "In Training", "");
        // Five times the tool's cost of 100 makes the 500 found under this label at the end.
        m.Addcash(-5 * w.Store.FeatureTool[0].Cost, "Skills Training");
        w.Game.FeaturetoolTrainingOnProggress.Add(new FeatureToolTrainingProggress(ActivityWorld.ToolTraining, "Gus", 0));
        // A single and a group vacation.
        w.Busy(["Jo"], "In Vacation", "");
        m.Addcash(-w.Store.getVacation(1).ActualCost, "Vacation");
        w.Game.VacationOnProgress.Add(new VacationProggress(w.Store.getVacation(1), "Jo"));
        w.Busy(["Hal", "Ivy"], "In Vacation", "");
        m.Addcash(-w.Store.getVacation(2).ActualCost, "Group Vacation");
        w.Game.VacationOnProgress.Add(new VacationProggress(w.Store.getVacation(2), ["Hal", "Ivy"]));
        // Hiring.
        m.Addcash(-w.Store.gethire(1).Price, "Place Ads");
        w.Game.HireOnProggress.Add(new HireProggress(w.Store.gethire(1), [new Employee("Kim", "chara", w.Today, EmployeeTitle.None, null)]));
        // An investor deal on the gaming market, and the bank loan.
        var offer = new InvestorProggress(1, 15000, 12, 0, 0, 60);
        w.Game.Tempoffer = new InvestorProggress(offer);
        w.Game.CompanyInvestor.Add(new InvestorProggress(w.Game.Tempoffer));
        m.Addcash(20000, "Bank Loan");
        w.Company.Companyloan = new LoanProggress(7, w.Today);

        // The costs other than the feature's add up to 4000, so the cash is 66000 less the cost of
        // the chat feature. Checking before any day runs keeps daily costs out of the sum.
        Assert.Equal(50000 - 300 - 300 - 500 - 500 - 400 - 2000 + 20000 + (double)-chat.ActualCost, w.Company.Cash, 2);

        days.Run(4);
        // Tool training takes one day, so Gus has finished before the save, while the two
        // vacations and the course are still open and have to pass through it.
        Assert.Equal(["Gus"], w.Company.Employees.Where(e => e.Skillslist.Contains(ActivityWorld.ToolTraining)).Select(e => e.getname));
        Assert.Equal(2, w.Game.VacationOnProgress.Count);
        Assert.Single(w.Game.TrainingOnProggress);

        // This reference goes stale with the load, which builds new employees. Staff must be
        // fetched by name afterwards, and running records must find the new objects too.
        Employee fayBefore = w.Staff("Fay");
        w.SaveAndLoad();

        Assert.NotSame(fayBefore, w.Staff("Fay"));
        FeatureProggress feature = Assert.Single(w.Game.FeatureOnProgress);
        Assert.Equal(4, feature.daysworked);
        Assert.Equal(["Ana", "Ben"], feature.EmployeeID);
        // Motivation is summed over the days and not averaged: four days at 100 give 400. The
        // review at the end turns it back into an average of 100.
        Assert.Equal(4 * 100f, feature.EmployeeMotivation[0]);
        Assert.True(feature.Featurepoint > 0);
        Assert.Equal(ActivityWorld.Research, Assert.Single(w.Game.ResearchOnProgress).ResearchID.ResearchID);
        // Dee adds her tech of 10 at full motivation each day, 40 points in four days.
        Assert.Equal(40f, Assert.Single(w.Game.ResearchOnProgress).ResearchPoint);
        Assert.Equal(new DateTime(1, 1, 7), Assert.Single(w.Game.TrainingOnProggress).Activity.End);
        Assert.Equal(offer.Proggressmilestone1, Assert.Single(w.Game.CompanyInvestor).Proggressmilestone1);
        Assert.Equal(7, w.Company.Companyloan!.Loanid);
        Assert.False(w.Staff("Fay").Available);

        // A value of 20 lies beyond all five milestones, so the deal can pay one tranche a day
        // from here, well within its 60 days.
        w.Company.Stats["gaming"].Value = 20;
        // Together with the four days before the save this makes 25, which ends on the day the
        // feature is released and its review has just begun.
        days.Run(21);

        // Feature: five phases of four days each take 25 days, then a review of four days.
        FeatureResult released = Assert.Single(w.Company.CompanyFeatures);
        Assert.Equal(ActivityWorld.ChatFeature, released.featureID);
        Assert.Equal(["Ana", "Ben"], released.employeeindex);
        // The last due entry is taken because a feature can come up as due more than once on its
        // way to release.
        Assert.Equal(new DateTime(1, 1, 26), days.Due.Last(d => d.record is FeatureProggress).day);
        Assert.Equal(1, w.Game.getcount(playeraction.developfeaturechat));
        // The contract finished much earlier and its review is already over, so the only one still
        // running belongs to the feature.
        Assert.Single(w.Game.EvaluationOnProggress);
        Assert.Equal("Working on Evaluation", w.Staff("Ana").Activity);
        // Five days are enough to finish the four-day review and move it into the company's list.
        days.Run(5);
        EvaluationProggress review = w.Company.Companyevaluation.Single(e => e.FeatureID == ActivityWorld.ChatFeature);
        Assert.Equal([100f, 100f], review.Employeemotivation);
        Assert.Equal(25, review.Featureduration);

        // Contract: ten days for one member, then its own review.
        contractresult contract = Assert.Single(w.Company.Companycontract);
        Assert.Equal(1, contract.ContractID);
        // Whether the contract succeeds or is penalized is left open; the sum only demands that it
        // was counted once.
        Assert.Equal(1, w.Game.getcount(playeraction.contractworksuccess) + w.Game.getcount(playeraction.contractworkpenalized));
        Assert.Equal(2, w.Company.Companyevaluation.Count + w.Game.EvaluationOnProggress.Count);

        // Research unlocked the shop and its successors; the region is researched.
        Assert.Contains(ActivityWorld.Research, w.Company.CompanyResearch);
        // The shop is unlocked through a saved event whose stat flag is set, so both the name and
        // the flag are checked.
        Assert.Contains(w.Game.Eventsave, e => e.name == UIName.Shop && e.stat);
        Assert.Contains(region, w.Company.Regionresearched!);
        Assert.Equal(new DateTime(1, 1, 9), days.Due.Single(d => d.record is MarketResearchProggress).day);

        // The trainee as the staff holds it after the load got the course.
        Employee fay = w.Staff("Fay");
        Assert.Equal(60, fay.Stats["tech"].Max);
        // Fay started at 10, and the course adds a random 3 to 6, which gives the range of 13 to
        // 16.
        Assert.InRange(fay.Stats["tech"].Value, 13, 16);
        Assert.True(fay.Available);
        Assert.Equal(new DateTime(1, 1, 7), days.Due.Single(d => d.record is TrainingProggress).day);

        // Vacations: the single one restores 30, the group one lifts the maximum and fills it.
        Assert.Equal(70, w.Staff("Jo").Motivation.Value);
        Assert.Equal(110, w.Staff("Hal").Motivation.Max);
        // Hal rises from 40 to 110 and Ivy from 100 to 110, so the group vacation fills up to the
        // new maximum and does not add a fixed amount.
        Assert.Equal(110, w.Staff("Hal").Motivation.Value);
        Assert.Equal(110, w.Staff("Ivy").Motivation.Value);
        // The count goes up once for each vacation, not for each person on it: three people
        // travelled in two vacations.
        Assert.Equal(2, w.Game.getcount(playeraction.vacation));

        // Hiring delivered its candidate for the picker on the day after the delay.
        Assert.Equal(new DateTime(1, 1, 9), days.Due.Single(d => d.record is HireProggress).day);
        // The candidate only becomes staff once picked, and the test picks nobody.
        Assert.DoesNotContain(w.Company.Employees, e => e.getname == "Kim");

        // The investor paid all five tranches, one a day, and the deal is done in time.
        InvestorProggress deal = Assert.Single(w.Game.CompanyInvestor);
        Assert.True(deal.itsdone());
        Assert.Equal(12000, Logged(w.Game, "Investor Milestone"), 1);
        Assert.Equal(5, w.Game.FinanceLog.Count(f => f.text == "Investor Milestone"));

        // The loan is repaid with its premium.
        Loan bank = w.Store.getbanklist(w.Company.Companyloan.Loanid);
        // The premium is 10 percent, so 20000 * 110 / 100 = 22000 is due. Paying and clearing the
        // loan are done here by hand, in the order of paying first, because the amount is read
        // through the loan's id.
        double payment = Math.Round(bank.loan * (bank.paymentpercentage + 100) / 100, MidpointRounding.ToEven);
        m.Addcash(-payment, "Loan Payment");
        w.Company.Companyloan = null;

        Assert.Empty(w.Game.FeatureOnProgress);
        Assert.Empty(w.Game.ContractOnProggress);
        Assert.Empty(w.Game.ResearchOnProgress);
        Assert.Empty(w.Game.MarketResearchOnProggress);
        Assert.Empty(w.Game.TrainingOnProggress);
        Assert.Empty(w.Game.FeaturetoolTrainingOnProggress);
        Assert.Empty(w.Game.VacationOnProgress);
        Assert.Empty(w.Game.HireOnProggress);
        // Each activity has to release its own staff, so one forgotten release would leave a name
        // behind here.
        Assert.All(w.Company.Employees, e =>
        {
            Assert.True(e.Available, e.getname);
            Assert.Equal("Free", e.Activity);
        });
        // Sums by label stay exact although daily costs changed the cash meanwhile, because those
        // do not share these labels.
        Assert.Equal(20000, Logged(w.Game, "Bank Loan"));
        Assert.Equal(-22000, Logged(w.Game, "Loan Payment"));
        Assert.Equal(-2000, Logged(w.Game, "Group Vacation"));
        Assert.Equal(-500, Logged(w.Game, "Skills Training"));
        Assert.Equal(-chat.ActualCost, Logged(w.Game, "Feature Development"));
    }

    [Fact]
    public void A_job_whose_last_member_leaves_disappears_without_a_result()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Ana");
        w.Hire("Ben");
        var days = new ActivityDays(w);
        w.Game.FeatureOnProgress.Add(new FeatureProggress(ActivityWorld.ChatFeature, ["Ana", "Ben"], [4, 3, 3]));
        w.Game.ContractOnProggress.Add(new ContractProggress(w.Store.getContract(1), ["Ben"], [4, 3, 3], 1));
        w.Game.TrainingOnProggress.Add(new TrainingProggress(w.Store.getTraining(1), w.Staff("Ben")));
        days.Next();

        // Ben is alone on the contract and the course but shares the feature with Ana, so one
        // departure tests both a job left empty and one that goes on.
        w.Company.Employees.RemoveAll(e => e.getname == "Ben");
        // Forty days leave ample room for the feature, which two people finish in 25.
        days.Run(40);

        Assert.Empty(w.Game.ContractOnProggress);
        Assert.Empty(w.Game.TrainingOnProggress);
        Assert.Empty(w.Company.Companycontract);
        FeatureResult released = Assert.Single(w.Company.CompanyFeatures);
        // Credit goes to those still on the staff at release, not to the team that started.
        Assert.Equal(["Ana"], released.employeeindex);
    }

    [Fact]
    public void A_copied_play_through_keeps_running_records_apart_from_its_source()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Ana");
        var fp = new FeatureProggress(ActivityWorld.GenericFeature, ["Ana"], [4, 3, 3]);
        w.Game.FeatureOnProgress.Add(fp);
        w.Game.ResearchOnProgress.Add(new ResearchProggress(w.Store.getResearch(ActivityWorld.Research), ["Ana"]));
        w.Game.VacationOnProgress.Add(new VacationProggress(w.Store.getVacation(1), ["Ana"]));

        // The copy is only partly deep, and the depth differs by record. A feature gets its own
        // staff list and activity but shares its answers and sorted staff; research gets its own
        // definition but shares its activity; a vacation shares its staff list. Changing a shared
        // object in place shows in both games.
        var copy = new Game(w.Game);

        FeatureProggress copied = Assert.Single(copy.FeatureOnProgress);
        Assert.NotSame(fp.EmployeeID, copied.EmployeeID);
        Assert.NotSame(fp.Activity, copied.Activity);
        Assert.Equal(fp.Activity.End, copied.Activity.End);
        Assert.Same(fp.sortedemployeebyt, copied.sortedemployeebyt);
        Assert.Same(fp.Answer, copied.Answer);
        Assert.NotSame(w.Game.ResearchOnProgress[0].ResearchID, copy.ResearchOnProgress[0].ResearchID);
        Assert.Same(w.Game.ResearchOnProgress[0].Activity, copy.ResearchOnProgress[0].Activity);
        Assert.Same(w.Game.VacationOnProgress[0].EmployeeID, copy.VacationOnProgress[0].EmployeeID);
    }
}
