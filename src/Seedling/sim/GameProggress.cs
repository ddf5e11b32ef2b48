using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;

namespace Seedling.sim;

/// <summary>
/// The daily activity step and the result queue: each day every running activity does its work
/// and the finished ones wait, by reference, in the queue of their kind until the walk presents
/// them one at a time. It lives for the whole run like the controller.
/// </summary>
public partial class GameProggress : Behaviour
{
    static int m_referenceCount;

    public static GameProggress? Instance { get; private set; }

    public List<FeatureProggress> featureresultqueue = new();
    public List<SabotageProggress> sabotageresultqueue = new();
    public List<BuildingProggress> buildingresultqueue = new();
    public List<MarketResearchProggress> marketresearchresultqueue = new();
    public List<EvaluationProggress> evaulresultqueue = new();
    public List<ContractProggress> contractresultqueue = new();
    public List<ResearchProggress> researchresultqueue = new();
    public List<TrainingProggress> trainingresultqueue = new();
    public List<VacationProggress> vacationresultqueue = new();
    public List<MarketingProggress> marketingresultqueue3 = new();
    public List<MarketingProggress2> marketingresultqueue2 = new();
    public List<string> notifresultqueue = new();
    public List<HireProggress> hireresultqueue = new();
    public List<Objective> objectiveclearqueue = new();
    public List<int> achievementresultqueue = new();
    public List<InvestorProggress> investorresultqueue = new();
    public List<FeatureToolTrainingProggress> featuretoolresultqueue = new();
    public List<messageboxnode> messageboxlist = new();
    public bool showinvestoroffer;
    public bool queuedone = true;
    public Routine? queue;
    public Routine? tes;
    public bool executed = true;

    // A walk that met a dialogue or no HUD while under way; it is taken up again once that clears.
    [NonSerialized] public bool walkpending;

    protected override void Awake()
    {
        m_referenceCount++;
        if (m_referenceCount > 1)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Forgets the instance of an earlier run (tests start clean).</summary>
    internal static void ResetStatics()
    {
        m_referenceCount = 0;
        Instance = null;
    }

    static GameManager Manager => GameManager.Instance;
    static Game Game => GameManager.GameInstance;

    protected override void Update()
    {
        if (!walkpending || queuedone) return;
        if (Manager is not { } gm || gm.dialog || gm.FindHudForQueue() is null) return;
        walkpending = false;
        checkqueue();
    }

    /// <summary>Empties the result queues at a scene start; notices, objectives, investor deals and the offer survive.</summary>
    public void reset()
    {
        achievementresultqueue = new();
        featureresultqueue = new();
        evaulresultqueue = new();
        contractresultqueue = new();
        researchresultqueue = new();
        trainingresultqueue = new();
        vacationresultqueue = new();
        marketingresultqueue3 = new();
        marketingresultqueue2 = new();
        marketresearchresultqueue = new();
        hireresultqueue = new();
        featuretoolresultqueue = new();
        messageboxlist = new();
        sabotageresultqueue = new();
        buildingresultqueue = new();
        queuedone = true;
        walkpending = false;
        // The scene start has read the play-through again: a waiting objective or deal is now the
        // loaded record of the same id, so it is presented (and rewarded) once, not once per copy,
        // and only while the loaded record still has its result due.
        var game = Game;
        objectiveclearqueue = objectiveclearqueue
            .Select(o => game.PlayerObjective.Find(p => p.objectiveID == o.objectiveID))
            .OfType<Objective>().Where(o => Due(o, game)).Distinct().ToList();
        investorresultqueue = investorresultqueue
            .Select(d => game.CompanyInvestor.Find(p => p.Investorindex == d.Investorindex))
            .OfType<InvestorProggress>().Where(d => d.itsdone() || (d.duedate() && !d.failed)).Distinct().ToList();
    }

    // An objective tied to an event ends with the event; one tied to none when it is reached.
    static bool Due(Objective o, Game game) =>
        o.eventconstraint != eventname.none ? !game.Eventproggress.Exists(e => e.name == o.eventconstraint) : o.isdone();

    // Staff who left the company are taken off running work; work left without anyone disappears.
    public void checklegitevent()
    {
        var game = Game;
        bool Gone(string name) => Manager.getemployeeindexbyname(name) == -1;

        foreach (var v in game.VacationOnProgress) v.EmployeeID.RemoveAll(Gone);
        game.VacationOnProgress.RemoveAll(v => v.EmployeeID.Count == 0);

        game.TrainingOnProggress.RemoveAll(t => Gone(t.EmployeeID.getname));

        foreach (var f in game.FeatureOnProgress)
            for (int i = f.EmployeeID.Count - 1; i >= 0; i--)
                if (Gone(f.EmployeeID[i])) f.removeemployeeat(i);
        game.FeatureOnProgress.RemoveAll(f => f.EmployeeID.Count == 0);

        foreach (var r in game.ResearchOnProgress) r.EmployeeID.RemoveAll(Gone);
        game.ResearchOnProgress.RemoveAll(r => r.EmployeeID.Count == 0);

        foreach (var r in game.MarketResearchOnProggress) r.Employee.RemoveAll(Gone);
        game.MarketResearchOnProggress.RemoveAll(r => r.Employee.Count == 0);

        foreach (var c in game.ContractOnProggress)
            for (int i = c.Employee.Count - 1; i >= 0; i--)
                if (Gone(c.Employee[i])) c.removeemployeeat(i);
        game.ContractOnProggress.RemoveAll(c => c.Employee.Count == 0);

        foreach (var m in game.MarketingOnProggress3)
            for (int i = m.Employee.Count - 1; i >= 0; i--)
                if (Gone(m.Employee[i])) m.removeemployeeat(i);
        game.MarketingOnProggress3.RemoveAll(m => m.Employee.Count == 0);

        foreach (var m in game.Marketing2OnProggress)
            for (int i = m.Employee.Count - 1; i >= 0; i--)
                if (Gone(m.Employee[i])) m.removeemployeeat(i);
        game.Marketing2OnProggress.RemoveAll(m => m.Employee.Count == 0);
    }

    /// <summary>The day's step: every running activity works once and each finished one is queued.</summary>
    public void checkproggress() => checkproggress(true);

    /// <summary>
    /// With <paramref name="dowork"/> false (the restore after a load) only the end tests run:
    /// the loaded day has had its work already, so nothing gains a second day of it.
    /// </summary>
    public void checkproggress(bool dowork)
    {
        var game = Game;
        var today = game.Date;
        int n = 0;
        // An entry still waiting from an earlier day (the walk was held back) is not queued twice.
        void Queue<T>(List<T> list, T item)
        {
            if (!list.Contains(item)) list.Add(item);
            n++;
        }
        checklegitevent();

        foreach (var v in game.VacationOnProgress)
            if (today >= v.Activity.End) Queue(vacationresultqueue, v);
        foreach (var t in game.TrainingOnProggress)
            if (today >= t.Activity.End) Queue(trainingresultqueue, t);
        foreach (var r in game.ResearchOnProgress)
        {
            if (dowork) r.doResearch();
            if (r.getResearchProggress() >= 1f || r.isfailed()) Queue(researchresultqueue, r);
        }
        foreach (var r in game.MarketResearchOnProggress)
        {
            if (dowork) r.doResearch();
            if (r.getResearchProggress() >= 1f || r.isfailed()) Queue(marketresearchresultqueue, r);
        }
        foreach (var f in game.FeatureOnProgress)
        {
            if (dowork) f.dofeature();
            if (today > f.Activity.End) Queue(featureresultqueue, f);
        }
        foreach (var c in game.ContractOnProggress)
        {
            if (dowork) c.docontract();
            if (today > c.Activity.End) Queue(contractresultqueue, c);
        }
        foreach (var e in game.EvaluationOnProggress)
            if (today > e.Activity.End) Queue(evaulresultqueue, e);
        foreach (var h in game.HireOnProggress)
            if (today > h.Activity.End) Queue(hireresultqueue, h);
        foreach (var s in game.SabotageOnProggress)
            if (today > s.Activity.End) Queue(sabotageresultqueue, s);
        foreach (var b in game.BuildingOnProggress)
            if (today > b.Activity.End) Queue(buildingresultqueue, b);
        foreach (var deal in game.CompanyInvestor)
        {
            if (deal.milestonereached())
            {
                Manager.Addcash(deal.getreward(), "Investor Milestone");
                deal.nextmilestone();
                if (deal.itsdone())
                {
                    Manager.removeobjectivestep("Finish Investor Demand");
                    game.addcount(playeraction.investordemanddonecount, 1);
                    Queue(investorresultqueue, deal);
                }
            }
            else if (deal.duedate() && !deal.failed)
            {
                Queue(investorresultqueue, deal);
            }
        }
        foreach (var t in game.FeaturetoolTrainingOnProggress)
            if (today > t.Act.End) Queue(featuretoolresultqueue, t);
        foreach (var m in game.MarketingOnProggress3)
        {
            if (dowork) m.domarketing();
            if (today > m.Activity.End) Queue(marketingresultqueue3, m);
        }
        foreach (var m in game.Marketing2OnProggress)
        {
            if (dowork) m.domarketing();
            if (today > m.Activity.End) Queue(marketingresultqueue2, m);
        }
        foreach (var o in game.PlayerObjective)
            if (Due(o, game)) Queue(objectiveclearqueue, o);
        foreach (var id in game.Achievementprogress)
            if (DataStore.Instance.GetAchievement(id) is { } a && a.isdone()) Queue(achievementresultqueue, id);

        var increments = new List<MarketIncrementProggress>();
        var userincrements = new List<UserIncrementProggress>();
        if (dowork)
        {
            foreach (var mi in game.MarketIncrement)
            {
                mi.incrementproggress();
                if (mi.isdone()) increments.Add(mi);
            }
        }
        if (dowork)
        {
            foreach (var u in game.Userproggress)
            {
                u.incrementproggress();
                if (u.isdone()) userincrements.Add(u);
            }
        }
        foreach (var mi in increments) game.MarketIncrement.Remove(mi);
        // An ended boost takes back only its own value; permanent gains stay.
        Manager.checktimedboosts();
        foreach (var u in userincrements) game.Userproggress.Remove(u);
        Manager.UpdateProggress();

        if (n >= 1)
        {
            if (queuedone)
            {
                queuedone = false;
                checkqueue();
            }
        }
        else
        {
            Manager.changedatedone = true;
        }
    }

    public void addresult(VacationProggress v) => vacationresultqueue.Add(v);
    public void addresult(TrainingProggress t) => trainingresultqueue.Add(t);
    public void addresult(ResearchProggress r) => researchresultqueue.Add(r);
    public void addresult(MarketResearchProggress r) => marketresearchresultqueue.Add(r);
    public void addresult(FeatureProggress f) => featureresultqueue.Add(f);
    public void addresult(ContractProggress c) => contractresultqueue.Add(c);
    public void addresult(EvaluationProggress e) => evaulresultqueue.Add(e);
    public void addresult(HireProggress h) => hireresultqueue.Add(h);
    public void addresult(SabotageProggress s) => sabotageresultqueue.Add(s);
    public void addresult(BuildingProggress b) => buildingresultqueue.Add(b);
    public void addresult(InvestorProggress i) => investorresultqueue.Add(i);
    public void addresult(FeatureToolTrainingProggress t) => featuretoolresultqueue.Add(t);
    public void addresult(MarketingProggress m) => marketingresultqueue3.Add(m);
    public void addresult(MarketingProggress2 m) => marketingresultqueue2.Add(m);
    public void addresult(Objective o) => objectiveclearqueue.Add(o);
    public void addresult(int achievement) => achievementresultqueue.Add(achievement);
    public void addresult(string notice) => notifresultqueue.Add(notice);
}
