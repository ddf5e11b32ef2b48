using System.Text;
using Seedling.Engine.Core;
using Seedling.Engine.Dialogue;
using Seedling.Engine.Graphs;
using Seedling.sim;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.events;

/// <summary>
/// The registry of the game's event graphs, on a child of the controller: story, rival, unlock and
/// investor graphs by name. It starts a graph at a named state, stops it, reports its state for the
/// save, and draws the random story and rival events that are eligible today. Look-ups take the first
/// match and runs act on every match, in list order; entries without a graph are skipped.
/// </summary>
public class EventList : Behaviour
{
    public List<unlockevent> unlocklist = new();
    public List<eventnode> conditionalelist = new();
    public List<eventnode> nonconditionalelist = new();
    public List<competitoreventnode> competitoreventlist = new();
    public List<investorfsm> investordialogue = new();

    /// <summary>The main story graph named by the registry file, handed to the controller (which saves its state).</summary>
    public GraphOwner? mainstory;

    /// <summary>Every run asked of the registry, oldest first: the event and the state (read by the debug panel).</summary>
    public readonly List<(object ev, string state)> started = new();

    /// <summary>Every investor dialogue run asked of the registry: the investor and the state.</summary>
    public readonly List<(int investor, string state)> investordialogues = new();

    static GameProggress? Conditions => GameProggress.Instance;

    static bool Passes(unlocktriggerparameter par) => Conditions is { } c && c.checkparam(par);

    protected override void Awake()
    {
        EventTasks.Register();
        EventListFile.Load(this, EventListFile.DefaultPath);
        givemainstory();
    }

    // The controller keeps a main story it already has: a later scene's copy of the registry must not replace it.
    public void givemainstory()
    {
        if (!mainstory || GameManager.Instance is not { } gm || !gm || gm.fsmtest) return;
        gm.fsmtest = mainstory;
    }

    // ---- matching ----

    IEnumerable<GraphOwner> Owners(eventname n)
    {
        foreach (var e in conditionalelist)
            if (e.name == n && e.eventfsm) yield return e.eventfsm!;
        foreach (var e in nonconditionalelist)
            if (e.name == n && e.eventfsm) yield return e.eventfsm!;
        foreach (var u in unlocklist)
            if (u.eventname == n && u.unlockdialog) yield return u.unlockdialog!;
    }

    IEnumerable<GraphOwner> Owners(competitoreventname n)
    {
        foreach (var e in competitoreventlist)
            if (e.name == n && e.eventfsm) yield return e.eventfsm!;
    }

    IEnumerable<GraphOwner> Owners(int investorindex)
    {
        foreach (var e in investordialogue)
            if (e.investorindex == investorindex && e.investordialog) yield return e.investordialog!;
    }

    IEnumerable<GraphOwner> AllOwners() =>
        conditionalelist.Select(e => e.eventfsm)
            .Concat(nonconditionalelist.Select(e => e.eventfsm))
            .Concat(competitoreventlist.Select(e => e.eventfsm))
            .Concat(unlocklist.Select(e => e.unlockdialog))
            .Concat(investordialogue.Select(e => e.investordialog))
            .Where(o => o)!;

    static void Run(IEnumerable<GraphOwner> owners, string state)
    {
        foreach (var o in owners.ToList())
        {
            if (!o.IsRunning) o.StartBehaviour();
            o.TriggerState(state);
        }
    }

    static void Stop(IEnumerable<GraphOwner> owners)
    {
        foreach (var o in owners.ToList())
            if (o.IsRunning) o.StopBehaviour();
    }

    static string State(IEnumerable<GraphOwner> owners) => owners.FirstOrDefault()?.CurrentStateName ?? "Init";

    // ---- running and stopping ----

    public void runfsm(eventname ev, string state)
    {
        started.Add((ev, state));
        Run(Owners(ev), state);
    }

    public void runfsm(competitoreventname ev, string state)
    {
        started.Add((ev, state));
        Run(Owners(ev), state);
    }

    public void runfsm(int investorindex, string state)
    {
        investordialogues.Add((investorindex, state));
        Run(Owners(investorindex), state);
    }

    /// <summary>Ends the story event (records and answer dropped, game saved), then stops its graphs.</summary>
    public void stopfsm(eventname ev)
    {
        GameManager.Instance?.removeevent(ev);
        Stop(Owners(ev));
    }

    public void stopfsm(competitoreventname ev) => Stop(Owners(ev));

    public void stopfsm(int investorindex) => Stop(Owners(investorindex));

    public void stopallevent() => Stop(AllOwners());

    /// <summary>Stops every dialogue tree on the controller's object and its active children.</summary>
    public void stopdialogue()
    {
        var root = GameManager.Instance is { } gm && gm ? gm.GameObject : GameObject.Transform.Parent?.GameObject ?? GameObject;
        foreach (var d in root.GetComponentsInChildren<DialogueTreeController>()) d.StopDialogue();
    }

    public string getactivestate(eventname ev) => State(Owners(ev));

    public string getactivestate(competitoreventname ev) => State(Owners(ev));

    public string getactivestate(int investorindex) => State(Owners(investorindex));

    /// <summary>The threshold of the first trigger of kind <paramref name="m"/> among the conditional entries of that event; -1 without one.</summary>
    public float getparam(eventname n, unlocktrigger m)
    {
        foreach (var e in conditionalelist)
        {
            if (e.name != n || e.par.Length == 0) continue;
            foreach (var p in e.par)
                if (p.triggertype == m) return p.parameter;
        }
        return -1f;
    }

    /// <summary>Marks the window unlocked, appends its unlock record and runs its unlock graphs at <paramref name="state"/>.</summary>
    public void unlockevent(UIName un, string state)
    {
        var gm = GameManager.Instance;
        gm.addunlockevent(un);
        foreach (var entry in unlocklist.Where(u => u.name == un).ToList())
        {
            gm.addevent(un);
            if (!entry.unlockdialog) continue;
            started.Add((entry.eventname, state));
            Run([entry.unlockdialog!], state);
        }
    }

    // ---- the daily draws ----

    /// <summary>
    /// The random story events eligible today: every trigger passes and the event is not among the
    /// recent ones; sabotage only while allowed. The names that failed a trigger go to the debug text.
    /// </summary>
    public List<eventnode>? getrandomavailablegenericevent()
    {
        var gm = GameManager.Instance;
        var game = GameManager.GameInstance;
        var failed = new StringBuilder();
        var result = new List<eventnode>();
        foreach (var e in nonconditionalelist)
        {
            bool pass = true;
            foreach (var p in e.par) pass &= Passes(p);
            if (!pass) failed.Append(e.name).Append('\n');
            else if (!game.Lastgenericevent.Contains(e.name)) result.Add(e);
        }
        if (gm is not null) gm.eventlisttemp = failed.ToString();
        if (!game.sabotage) result.RemoveAll(e => e.name == eventname.sabotage);
        return result.Count == 0 ? null : result;
    }

    /// <summary>One eligible rival event, drawn uniformly; none when nothing is eligible.</summary>
    public competitoreventnode? getrandomavailablecompetitorevent()
    {
        var game = GameManager.GameInstance;
        var list = new List<competitoreventnode>();
        foreach (var e in competitoreventlist)
        {
            if (!checkcompetitoreventavailability(e)) continue;
            if (e.name == competitoreventname.thehacking && game.Lastcompetitorevent.Contains(e.name)) continue;
            if (e.name == competitoreventname.hijack && game.CompanyProperties.Employees.Count < 2) continue;
            list.Add(e);
        }
        return list.Count == 0 ? null : list[Random.Range(0, list.Count)];
    }

    /// <summary>Its rival is in play, its records allow another run, and its triggers pass.</summary>
    public bool checkcompetitoreventavailability(competitoreventnode e)
    {
        var game = GameManager.GameInstance;
        if (!game.CompetitorList.Exists(c => c.competitorindex == e.competitorindex)) return false;
        var records = game.Competitoreventproggress.FindAll(r => r.name == e.name);
        if (records.Count > 0 && !records.Exists(r => r.itsdone == r.repeatable)) return false;
        return e.par.All(Passes);
    }
}
