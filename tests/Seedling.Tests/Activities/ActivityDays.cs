/*
 * Plays the daily step of the current game for the tests, one date at a time. Next moves the date
 * on, Step clears out departed members, does the day's work and collects the records that are due,
 * and Handle then completes them one by one. The two phases stay apart because Handle removes
 * records from the very lists Step loops over, which would break those loops. Due logs what came
 * due and when, and Contracts keeps the contract scores for the tests to read.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Tests.Activities;

// Game days as the daily step and the result window live them, for the kinds of
// records under test: the member clean-up, daily work and end tests in their fixed
// order, then each due record completed the way its result is confirmed.
internal sealed class ActivityDays
{
    private readonly ActivityWorld world;

    public ActivityDays(ActivityWorld world) => this.world = world;

    // Every record found due, with the date of the step.
    public List<(DateTime day, object record)> Due { get; } = new();

    /// <summary>
    /// When set, a finished feature or contract also starts an evaluation carrying its score.
    /// </summary>
    public bool PostMortem { get; set; }

    public List<contractresult> Contracts { get; } = new();

    /// <summary>
    /// Looked up on each use, so the days run on whichever game is current at that moment.
    /// </summary>
    private Game Game => GameManager.GameInstance;
    private DateTime Today => Game.Date;

    public void Run(int days)
    {
        for (int i = 0; i < days; i++)
            Next();
    }

    public void Next()
    {
        Game.Date = Game.Date.AddDays(1);
        // The list is complete before anything is handled, so a record Handle adds, such as an
        // evaluation, is first tested on the next day.
        List<object> due = Step();
        foreach (object record in due)
            Due.Add((Today, record));
        foreach (object record in due)
            Handle(record);
    }

    /// <summary>
    /// Compares by reference, not by value. A feature comes due once for each stage, and the
    /// earliest day is returned; a record that was never due makes First throw.
    /// </summary>
    public DateTime FirstDue(object record) => Due.First(d => ReferenceEquals(d.record, record)).day;

    private List<object> Step()
    {
        CleanUp();
        var due = new List<object>();
        // Vacations and trainings are due on their end date itself, the kinds tested with a plain
        // greater-than only the day after: with an end on the 10th, a vacation is due on the 10th
        // and a feature on the 11th.
        due.AddRange(Game.VacationOnProgress.Where(v => Today >= v.Activity.End));
        due.AddRange(Game.TrainingOnProggress.Where(t => Today >= t.Activity.End));
        foreach (ResearchProggress r in Game.ResearchOnProgress)
        {
            r.doResearch();
            // Failure makes a record due as well as completion; Handle asks again which of the two
            // it was.
            if (r.getResearchProggress() >= 1 || r.isfailed())
                due.Add(r);
        }
        foreach (MarketResearchProggress r in Game.MarketResearchOnProggress)
        {
            r.doResearch();
            if (r.getResearchProggress() >= 1 || r.isfailed())
                due.Add(r);
        }
        foreach (FeatureProggress f in Game.FeatureOnProgress)
        {
            // Work comes before the end test, so the day a feature is found due has been worked
            // too.
            f.dofeature();
            if (Today > f.Activity.End)
                due.Add(f);
        }
        foreach (ContractProggress c in Game.ContractOnProggress)
        {
            c.docontract();
            if (Today > c.Activity.End)
                due.Add(c);
        }
        due.AddRange(Game.EvaluationOnProggress.Where(e => Today > e.Activity.End));
        due.AddRange(Game.HireOnProggress.Where(h => Today > h.Activity.End));
        foreach (InvestorProggress deal in Game.CompanyInvestor)
        {
            if (deal.milestonereached())
            {
                // The reward is read and paid before nextmilestone moves the deal on. A deal that
                // reaches a milestone skips the due-date test for that day, and becomes due here
                // only when that milestone was its last.
                GameManager.Instance.Addcash(deal.getreward(), "Investor Milestone");
                deal.nextmilestone();
                if (deal.itsdone())
                {
                    Game.addcount(playeraction.investordemanddonecount, 1);
                    due.Add(deal);
                }
            }
            else if (deal.duedate() && !deal.failed)
            {
                // Handle marks such a deal as failed, which keeps it from being reported again the
                // next day.
                due.Add(deal);
            }
        }
        due.AddRange(Game.FeaturetoolTrainingOnProggress.Where(t => Today > t.Act.End));
        return due;
    }

    private void CleanUp()
    {
        GameManager m = GameManager.Instance;
        // An employee counts as gone when the name is no longer found, which the lookup reports as
        // -1.
        bool Gone(string name) => m.getemployeeindexbyname(name) == -1;
        foreach (VacationProggress v in Game.VacationOnProgress)
            v.EmployeeID.RemoveAll(Gone);
        Game.VacationOnProgress.RemoveAll(v => v.EmployeeID.Count == 0);
        Game.TrainingOnProggress.RemoveAll(t => Gone(t.EmployeeID.getname));
        foreach (FeatureProggress f in Game.FeatureOnProgress)
        {
            // Runs backwards so that a removal does not shift names still to be checked: taking
            // out index 1 of three moves only index 2, which has been seen.
            for (int i = f.EmployeeID.Count - 1; i >= 0; i--)
                if (Gone(f.EmployeeID[i]))
                    f.removeemployeeat(i);
        }
        // A record left without members is dropped before the day's work, so it neither progresses
        // nor comes due.
        Game.FeatureOnProgress.RemoveAll(f => f.EmployeeID.Count == 0);
        foreach (ResearchProggress r in Game.ResearchOnProgress)
            r.EmployeeID.RemoveAll(Gone);
        Game.ResearchOnProgress.RemoveAll(r => r.EmployeeID.Count == 0);
        foreach (MarketResearchProggress r in Game.MarketResearchOnProggress)
            r.Employee.RemoveAll(Gone);
        Game.MarketResearchOnProggress.RemoveAll(r => r.Employee.Count == 0);
        foreach (ContractProggress c in Game.ContractOnProggress)
        {
            for (int i = c.Employee.Count - 1; i >= 0; i--)
                if (Gone(c.Employee[i]))
                    c.removeemployeeat(i);
        }
        Game.ContractOnProggress.RemoveAll(c => c.Employee.Count == 0);
    }

    private void Handle(object record)
    {
        GameManager m = GameManager.Instance;
        Company company = Game.CompanyProperties;
        switch (record)
        {
            case VacationProggress v:
                v.applyeffect();
                Game.VacationOnProgress.Remove(v);
                break;
            case TrainingProggress t:
                t.applyeffect();
                Game.TrainingOnProggress.Remove(t);
                break;
            case ResearchProggress r:
                if (r.isfailed())
                    r.researchcancel();
                else
                    r.ResearchDone();
                Game.ResearchOnProgress.Remove(r);
                break;
            case MarketResearchProggress r:
                if (r.isfailed())
                    r.researchcancel();
                else
                    r.ResearchDone();
                Game.MarketResearchOnProggress.Remove(r);
                break;
            // Must stand before the general feature case, which would otherwise take these too.
            // The feature stays in the list with a new end: due on the 11th with a Basetime of 5,
            // it ends on the 16th and is due again on the 17th.
            case FeatureProggress f when f.Proggress < FeatureToolCategory.Release:
                f.Activity.End = Today.AddDays(f.Basetime);
                f.Proggress++;
                break;
            case FeatureProggress f:
                FeatureResult result = m.GetFeatureScore2(f);
                f.featureDone(result);
                Game.FeatureOnProgress.Remove(f);
                if (PostMortem)
                    Game.EvaluationOnProggress.Add(new EvaluationProggress(f, result.score));
                break;
            case ContractProggress c:
                contractresult score = m.contractscore(c);
                // The score kept for the tests is the same object that completes the contract.
                Contracts.Add(score);
                c.contractdone(score);
                Game.ContractOnProggress.Remove(c);
                if (PostMortem)
                    Game.EvaluationOnProggress.Add(new EvaluationProggress(c, score.score));
                break;
            case EvaluationProggress e:
                Game.EvaluationOnProggress.Remove(e);
                e.EvaluationDone();
                company.addevaluation(e);
                break;
            case HireProggress h:
                // A due hire is only taken off the list; no employee is added here.
                Game.HireOnProggress.Remove(h);
                break;
            case InvestorProggress deal:
                // The date is tested again because a deal also arrives here after its last
                // milestone. Either way it stays in the investor list.
                if (deal.duedate() && !deal.failed)
                    deal.failed = true;
                break;
            case FeatureToolTrainingProggress t:
                t.applyeffect();
                Game.FeaturetoolTrainingOnProggress.Remove(t);
                break;
        }
    }
}
