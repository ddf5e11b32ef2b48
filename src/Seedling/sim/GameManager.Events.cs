/*
 * Decides on which days story and rival events start, and keeps the records they run on. The daily
 * step calls checkgenericevent and then, if that left eventrun false, checkcompetitorevent; each
 * waits for the first date in its list and draws an event. addevent and addcompetitorevent store a
 * record in GameInstance and start the event's graph through _eventsmanager. While the event runs,
 * its variables, date and answer are looked up by event name, and removeevent clears them and
 * saves. The random helpers at the end turn probability tables into results.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;
using Seedling.ui.hud;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.sim;

// Random story and rival events: the yearly date lists, the daily draws, starting and ending
// events, their variables, the player's answers and the random helpers the graphs share.
public partial class GameManager
{
    partial void storyeventstep() => checkgenericevent();

    partial void rivaleventstep() => checkcompetitorevent();

    public void checkgenericevent()
    {
        eventrun = false;
        var game = GameInstance;
        if (game.GenericEventdate.Count == 0)
            game.GenericEventdate = GameProperties.Instance.getrandomgenericevent(game.Date);
        // A year without events has no date to wait for.
        if (game.GenericEventdate.Count == 0 || game.Date < game.GenericEventdate[0] || game.Disablesave) return;
        // The date is used up before the draw, so a day with no event to offer still spends it.
        // While Disablesave is set the method returns earlier and the date stays for a later day.
        game.GenericEventdate.RemoveAt(0);
        var offered = _eventsmanager ? _eventsmanager!.getrandomavailablegenericevent() : null;
        if (offered is null)
        {
            UpdateDebugger();
            return;
        }
        int n = offered.Count;
        var entry = offered[Random.Range(0, n)];
        addevent(entry.name, "", "", "", "");
        eventrun = true;
        game.Lastgenericevent.Add(entry.name);
        // Remembers about a third of the number on offer, in whole division. With 10 on offer the
        // limit is 3, so a fourth name pushes out the oldest; with 2 on offer it is 0 and the new
        // name goes at once.
        if (game.Lastgenericevent.Count > n / 3) game.Lastgenericevent.RemoveAt(0);
        UpdateDebugger();
    }

    public void checkcompetitorevent()
    {
        eventrun = false;
        var game = GameInstance;
        if (game.Competitoreventdate.Count == 0)
            game.Competitoreventdate = GameProperties.Instance.getrandomcompetitorevent(game.Date);
        if (game.Competitoreventdate.Count == 0 || game.Date < game.Competitoreventdate[0] || game.Disablesave) return;
        game.Competitoreventdate.RemoveAt(0);
        var entry = _eventsmanager ? _eventsmanager!.getrandomavailablecompetitorevent() : null;
        if (entry is null)
        {
            UpdateDebugger();
            return;
        }
        string helper = "";
        var staff = game.CompanyProperties.Employees;
        // The draw starts at 1, so the first employee is never picked: with 3 on staff it is index
        // 1 or 2. With fewer than 2 the helper stays empty.
        if (entry.name == competitoreventname.hijack && staff.Count > 1)
            helper = staff[Random.Range(1, staff.Count)].getname;
        addcompetitorevent(entry.name, entry.repeatable, helper);
        eventrun = true;
        game.Lastcompetitorevent.Add(entry.name);
        // Leaves just the newest name: after A, adding B makes two entries and A is dropped.
        if (game.Lastcompetitorevent.Count >= 2) game.Lastcompetitorevent.RemoveAt(0);
        UpdateDebugger();
    }

    public void addevent(eventtemp etemp) => addevent(etemp.ename, etemp.var1 ?? "", etemp.var2 ?? "", etemp.var3 ?? "", etemp.var4 ?? "");

    public void addevent(eventname e, string a, string c, string d, string f)
    {
        var game = GameInstance;
        string v1 = a, v2 = c;
        var start = e;
        switch (e)
        {
            // The three investor events share one graph, investorask. The first variable tells
            // them apart (0 for plus, 1 for minus, 2 for ask) and the second carries the drawn
            // investor's index, so the caller's a and c are replaced.
            case eventname.investorplus or eventname.investorminus or eventname.investorask:
                var deals = game.CompanyProperties.Companyinvestor;
                // Without an investor there is no one to call: the event does not start.
                if (deals.Count == 0)
                {
                    Log.Info("No investor for " + e);
                    return;
                }
                var deal = deals[Random.Range(0, deals.Count)];
                v2 = deal.Investorindex.ToString(CultureInfo.InvariantCulture);
                v1 = e == eventname.investorplus ? "0" : e == eventname.investorminus ? "1" : "2";
                start = eventname.investorask;
                break;
            case eventname.resign or eventname.poach or eventname.raise or eventname.resign2:
                var candidates = game.CompanyProperties.Employees.Where(x => StaffFilter(e, x)).ToList();
                // When no employee qualifies, the event still starts, with the caller's a and c as
                // its first two variables.
                if (candidates.Count > 0)
                {
                    var chosen = candidates[Random.Range(0, candidates.Count)];
                    v1 = chosen.getname;
                    v2 = chosen.getnickname;
                }
                break;
        }
        // Tests start, not e: while investorask has a record, an investorplus is dropped too.
        if (game.Eventproggress.Exists(r => r.name == start)) return;
        game.Eventproggress.Add(new eventproggress(start, v1, v2, d, f));
        // The record has to be in the list before the graph runs, since getvar returns an empty
        // string without it.
        _eventsmanager?.runfsm(start, "Init");
    }

    /// <summary>
    /// Whole days since joining and motivation decide who can be drawn; the CEO is left out. With a
    /// motivation of 55, someone who joined 100 days ago fits raise alone, while after 150 days
    /// poach fits as well; resign needs 180 days and resign2 a motivation of 50 or less.
    /// </summary>
    bool StaffFilter(eventname e, Employee x)
    {
        if (x.Title == EmployeeTitle.CEO) return false;
        double days = Math.Floor((GameInstance.Date - x.DateJoined).TotalDays);
        float m = x.Motivation.Value;
        return e switch
        {
            eventname.resign => m <= 60 && days >= 180,
            eventname.poach => m <= 60 && days >= 120,
            eventname.raise => days >= 90,
            eventname.resign2 => m <= 50 && days >= 120,
            _ => false,
        };
    }

    public void addcompetitorevent(competitoreventname e, bool repeatable, string helper)
    {
        var records = GameInstance.Competitoreventproggress;
        if (!records.Exists(r => r.name == e))
        {
            records.Add(new competitoreventproggress(e, repeatable, helper, "", "", ""));
            _eventsmanager?.runfsm(e, "Init");
        }
        else
        {
            // The graph enters at Init2 when a record exists, finished or not; the new helper and
            // repeatable values are not stored.
            _eventsmanager?.runfsm(e, "Init2");
        }
    }

    public void removeevent(eventname e)
    {
        var game = GameInstance;
        game.Eventproggress.RemoveAll(r => r.name == e);
        game.Eventresponse.Remove(e);
        savegame();
    }

    public void removeevent(competitoreventname e)
    {
        var game = GameInstance;
        var records = game.Competitoreventproggress.FindAll(r => r.name == e);
        // A repeatable event loses its record and can begin at Init again. Any other keeps it,
        // marked done, so a later addcompetitorevent takes the Init2 path.
        if (records.Count > 0 && records[0].repeatable) game.Competitoreventproggress.RemoveAll(r => r.name == e);
        else foreach (var r in records) r.itsdone = true;
        game.Competitoreventresponse.Remove(e);
        savegame();
    }

    /// <summary>
    /// The argument merely selects this overload, which clears the pending investor offer and its
    /// answer.
    /// </summary>
    public void removeevent(int e)
    {
        _ = e;
        GameInstance.InvestorOfferResponse = -1;
        GameInstance.Tempoffer = null;
        savegame();
    }

    public int geteventprobability(eventname en) =>
        _eventsmanager ? _eventsmanager!.conditionalelist.Find(x => x.name == en)?.probability ?? 0 : 0;

    /// <summary>
    /// Creates a bare record when there is none, without starting a graph. addevent then takes the
    /// event for a running one and returns, so setting a date first blocks a later start.
    /// </summary>
    public void seteventdate(eventname e, DateTime eventdate)
    {
        var records = GameInstance.Eventproggress;
        if (!records.Exists(r => r.name == e)) records.Add(new eventproggress(e, "", "", "", ""));
        foreach (var r in records.Where(r => r.name == e)) r.dateevent = eventdate;
    }

    public void seteventdate(competitoreventname e, DateTime eventdate)
    {
        var records = GameInstance.Competitoreventproggress;
        if (!records.Exists(r => r.name == e)) records.Add(new competitoreventproggress(e, false, "", "", "", ""));
        foreach (var r in records.Where(r => r.name == e)) r.dateevent = eventdate;
    }

    // Graph conditions ask every frame: a plain loop, no closure.
    public DateTime geteventdate(eventname e)
    {
        foreach (var r in GameInstance.Eventproggress)
            if (r.name == e) return r.dateevent;
        return default;
    }

    public DateTime geteventdate(competitoreventname e)
    {
        foreach (var r in GameInstance.Competitoreventproggress)
            if (r.name == e) return r.dateevent;
        return default;
    }

    public void seteventresponse(int resp, eventname ev)
    {
        GameInstance.Eventresponse ??= new();
        GameInstance.Eventresponse[ev] = resp;
    }

    public void seteventresponse(int resp, competitoreventname ev)
    {
        GameInstance.Competitoreventresponse ??= new();
        GameInstance.Competitoreventresponse[ev] = resp;
    }

    /// <summary>
    /// An event without an answer gives -1, so -1 should not be used as a real answer.
    /// </summary>
    public int getresponse(eventname ev)
    {
        var game = GameInstance;
        if (game.Eventresponse is null)
        {
            game.Eventresponse = new() { [ev] = -1 };
            return -1;
        }
        return game.Eventresponse.TryGetValue(ev, out int r) ? r : -1;
    }

    public int getresponse(competitoreventname ev)
    {
        var game = GameInstance;
        if (game.Competitoreventresponse is null)
        {
            game.Competitoreventresponse = new() { [ev] = -1 };
            return -1;
        }
        return game.Competitoreventresponse.TryGetValue(ev, out int r) ? r : -1;
    }

    /// <summary>
    /// Index 0 and any value outside 1 to 3 read the first variable. A missing record or a null
    /// variable gives an empty string, so callers need no null test.
    /// </summary>
    public string getvar(eventname n, int a)
    {
        var r = GameInstance.Eventproggress.Find(x => x.name == n);
        if (r is null) return "";
        return (a switch { 1 => r.vartemp2, 2 => r.vartemp3, 3 => r.vartemp4, _ => r.vartemp1 }) ?? "";
    }

    public string getvar(competitoreventname n, int a)
    {
        var r = GameInstance.Competitoreventproggress.Find(x => x.name == n);
        if (r is null) return "";
        return (a switch { 1 => r.vartemp2, 2 => r.vartemp3, _ => r.vartemp1 }) ?? "";
    }

    public void setvar(eventname n, string value, int a)
    {
        foreach (var r in GameInstance.Eventproggress.Where(x => x.name == n))
        {
            if (a == 1) r.vartemp2 = value;
            else if (a == 2) r.vartemp3 = value;
            else
            {
                r.vartemp1 = value;
                Log.Info(value);
            }
        }
    }

    /// <summary>
    /// Indexes 0 to 3 match those of getvar; any other index changes nothing.
    /// </summary>
    public void seteventproggressvar(eventname nm, int varindex, string value)
    {
        foreach (var r in GameInstance.Eventproggress.Where(x => x.name == nm))
        {
            switch (varindex)
            {
                case 0: r.vartemp1 = value; break;
                case 1: r.vartemp2 = value; break;
                case 2: r.vartemp3 = value; break;
                case 3: r.vartemp4 = value; break;
            }
        }
    }

    public float geteventparam(eventname n, unlocktrigger m) => _eventsmanager ? _eventsmanager!.getparam(n, m) : -1f;

    // The money scale of events: the square of the player's share of all the advancement the
    // content offers; content without advancement gives 0 rather than a division by zero.
    public double geteventcash()
    {
        var store = DataStore.Instance;
        double a = 0, b = 0;
        foreach (var f in GameInstance.CompanyProperties.CompanyFeatures) a += store.getFeaturebyID(f.featureID).FeatureAdvancement;
        foreach (var f in store.FeatureList) b += f.FeatureAdvancement;
        // Squaring keeps early sums small: 30 of 120 advancement is a quarter, which pays a
        // sixteenth of maxeventcash.
        return b == 0 ? 0 : a * a / (b * b) * GameProperties.maxeventcash;
    }

    // Weighted draw: r from 0 to the total, both ends included; the first entry whose running sum exceeds it.
    public int getrandomresult(List<rngdata> rng)
    {
        float total = rng.Sum(x => x.probability);
        float r = Random.Range(0f, total);
        return pickresult(rng, r);
    }

    /// <summary>
    /// With weights 20, 30 and 50, a draw of 19 gives the first result and a draw of 20 the second,
    /// since the comparison is strict. A draw of exactly 100 passes all three, and like an empty
    /// list it ends in the fallback of 1.
    /// </summary>
    internal static int pickresult(IEnumerable<rngdata> rng, float r)
    {
        float s = 0;
        foreach (var x in rng)
        {
            s += x.probability;
            if (r < s) return x.result;
        }
        return 1;
    }

    // Threshold forms: the probabilities are ascending thresholds over a draw from 0 to the last of them.
    public int getrandomresult(rngdata[] rng)
    {
        float top = rng.Length == 0 ? 0 : rng.Max(x => x.probability);
        return Threshold(rng, Random.Range(0f, top), 1);
    }

    /// <summary>
    /// Each draw is independent, so results can repeat. A negative amount gives an empty array, and
    /// an empty table fills the results with 0, where the single draw gives 1.
    /// </summary>
    public int[] getrandomresultbatch(rngdata[] rng, int ammount)
    {
        float top = rng.Length == 0 ? 0 : rng.Max(x => x.probability);
        var results = new int[Math.Max(ammount, 0)];
        for (int i = 0; i < results.Length; i++) results[i] = Threshold(rng, Random.Range(0f, top), 0);
        return results;
    }

    /// <summary>
    /// The first threshold at or above r wins, so the order of the table matters. With 20, 50 and
    /// 100, a draw of 20 takes the first and 21 the second; were 50 listed before 20, the entry at
    /// 20 could never be reached.
    /// </summary>
    static int Threshold(rngdata[] rng, float r, int none)
    {
        foreach (var x in rng)
            if (x.probability >= r) return x.result;
        return none;
    }

    // What the queue and the daily step call in areas built elsewhere.
    internal UIHUD? FindHudForQueue() => FindHud();

    /// <summary>
    /// A partial method declared without an access modifier is private, so this internal method
    /// lets other classes reach the hook.
    /// </summary>
    internal void removeobjectivestep(string text) => removeobjectivehook(text);

    partial void removeobjectivehook(string text);
}
