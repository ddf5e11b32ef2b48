using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.events;

/// <summary>
/// The registry of event graphs on the controller's child object (a stand-in until the events area
/// lands): it holds the entries it is given, draws among the eligible ones and records every graph
/// start instead of running graphs, so every event reads as standing in the state it was sent to.
/// </summary>
public class EventList : Behaviour
{
    public List<eventnode> conditionalelist = new();
    public List<eventnode> nonconditionalelist = new();
    public List<competitoreventnode> competitoreventlist = new();
    public List<unlockevent> unlocklist = new();

    /// <summary>Every graph start, in order: the event and the state it was sent to.</summary>
    public readonly List<(object ev, string state)> started = new();

    readonly Dictionary<object, string> states = new();

    static GameProggress? Conditions => GameProggress.Instance;

    static bool Passes(unlocktriggerparameter[] par) => Conditions is { } c && par.All(c.checkparam);

    public string getactivestate(eventname ev) => states.TryGetValue(ev, out var s) ? s : "Init";

    public string getactivestate(competitoreventname ev) => states.TryGetValue(ev, out var s) ? s : "Init";

    public void runfsm(eventname ev, string state) => Record(ev, state);

    public void runfsm(competitoreventname ev, string state) => Record(ev, state);

    void Record(object ev, string state)
    {
        started.Add((ev, state));
        states[ev] = state;
    }

    public void stopfsm(eventname ev)
    {
        GameManager.Instance?.removeevent(ev);
        states.Remove(ev);
    }

    /// <summary>The investor dialogue graph of that investor, entered at the state; kept for tests.</summary>
    public void runfsm(int investorindex, string state) => investordialogues.Add((investorindex, state));

    public readonly List<(int investor, string state)> investordialogues = new();

    public void stopallevent() { }

    public void stopdialogue() { }

    /// <summary>The drawable story events whose conditions pass, recent ones excluded; sabotage only while allowed.</summary>
    public List<eventnode> getavailablegenericevent()
    {
        var game = GameManager.GameInstance;
        var list = nonconditionalelist.Where(e => Passes(e.par) && !game.Lastgenericevent.Contains(e.name)).ToList();
        if (!game.sabotage) list.RemoveAll(e => e.name == eventname.sabotage);
        return list;
    }

    public eventnode? getrandomavailablegenericevent(out int eligible)
    {
        var list = getavailablegenericevent();
        eligible = list.Count;
        return list.Count == 0 ? null : list[Random.Range(0, list.Count)];
    }

    public bool isavailable(competitoreventnode e)
    {
        var game = GameManager.GameInstance;
        if (!game.CompetitorList.Exists(c => c.competitorindex == e.competitorindex)) return false;
        if (Conditions is not { } c || !e.par.All(c.checkparam)) return false;
        var records = game.Competitoreventproggress.FindAll(r => r.name == e.name);
        if (records.Count > 0 && !records.Exists(r => r.itsdone == e.repeatable)) return false;
        if (e.name == competitoreventname.thehacking && game.Lastcompetitorevent.Count > 0 && game.Lastcompetitorevent[^1] == competitoreventname.thehacking)
            return false;
        if (e.name == competitoreventname.hijack && game.CompanyProperties.Employees.Count <= 1) return false;
        return true;
    }

    public competitoreventnode? getrandomavailablecompetitorevent()
    {
        var list = competitoreventlist.Where(isavailable).ToList();
        return list.Count == 0 ? null : list[Random.Range(0, list.Count)];
    }

    /// <summary>Unlocks the window and starts each of its unlock graphs at <paramref name="state"/>.</summary>
    public void unlockevent(UIName un, string state)
    {
        var gm = GameManager.Instance;
        gm.addunlockevent(un);
        foreach (var entry in unlocklist.Where(u => u.name == un).ToList())
        {
            gm.addevent(un);
            if (entry.unlockdialog) Record(entry.eventname, state);
        }
    }

    public float getparam(eventname n, unlocktrigger m) =>
        conditionalelist.Find(e => e.name == n)?.par.FirstOrDefault(p => p.triggertype == m)?.parameter ?? 0;
}
