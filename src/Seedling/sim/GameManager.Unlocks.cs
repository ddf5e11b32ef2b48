/*
 * Ties windows to the story events that unlock them and keeps the list of research the player may
 * start. The lock states live in GameInstance.Eventsave: checkunlockstatus reads them and creates
 * missing ones, and checkunlockevent pushes them to the buttons. checkeventparameter tests a
 * window's conditions and hands a success to unlockevent, which goes through the events manager
 * when there is one.
 */
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;

namespace Seedling.sim;

// Windows the story unlocks, and the research the graphs offer.
public partial class GameManager
{
    /// <summary>
    /// This step only reapplies saved states to the buttons; it does not test unlock conditions.
    /// </summary>
    partial void checkunlockstep() => checkunlockevent();

    /// <summary>
    /// Event names do not follow from window names (album maps to albumlaunch), so each pair is
    /// spelled out; addevent does nothing for a window left out here.
    /// </summary>
    static readonly Dictionary<UIName, eventname> unlockevents = new()
    {
        [UIName.Feature] = eventname.unlockfeature,
        [UIName.Research] = eventname.unlockresearch,
        [UIName.Email] = eventname.unlockemail,
        [UIName.Shop] = eventname.unlockshop,
        [UIName.Vacation] = eventname.unlockvacation,
        [UIName.Training] = eventname.unlocktraining,
        [UIName.Hire] = eventname.unlockhire,
        [UIName.Marketing] = eventname.unlockmarketing,
        [UIName.MarketShare] = eventname.unlockmarketshare,
        [UIName.contractwork] = eventname.unlockcontractwork,
        [UIName.exhibition] = eventname.unlockexhibition,
        [UIName.patent] = eventname.unlockpatent,
        [UIName.upgradeoffice] = eventname.unlockupgrade,
        [UIName.featuretooltraining] = eventname.unlockfeaturetool,
        [UIName.demoend] = eventname.enddemo,
        [UIName.help] = eventname.help,
        [UIName.hottestranking] = eventname.hottestranking,
        [UIName.evaluation] = eventname.evaluation,
        [UIName.investor] = eventname.investor,
        [UIName.album] = eventname.albumlaunch,
        [UIName.loan] = eventname.unlockloan,
        [UIName.companytrait] = eventname.unlocktrait,
        [UIName.grandma] = eventname.grandma,
        [UIName.groupvacation] = eventname.unlockgroupvacation,
        [UIName.globalization] = eventname.unlockglobalization,
        [UIName.techmilestone] = eventname.connectivytechmilestone,
    };

    public void unlockevent(UIName un) => unlockevent(un, "Init");

    public void unlockevent(UIName un, string state)
    {
        // Without a manager the unlock goes to addunlockevent, and the state text is dropped.
        if (_eventsmanager) _eventsmanager!.unlockevent(un, state);
        else addunlockevent(un);
    }

    /// <summary>Adds the record of a window's unlock event; its graph is started by the registry.</summary>
    public void addevent(UIName un)
    {
        if (unlockevents.TryGetValue(un, out var e))
            GameInstance.Eventproggress.Add(new eventproggress(e, "", "", "", ""));
    }

    public bool checkunlockstatus(UIName ui)
    {
        // Asking has a side effect: the first question about a window saves it as locked, so later
        // calls of checkunlockevent include it.
        var saved = GameInstance.Eventsave;
        if (saved.Find(x => x.name == ui) is { } entry) return entry.stat;
        saved.Add(new eventsavehelper(ui, false));
        return false;
    }

    public void checkunlockevent()
    {
        // The loop walks a copy, so a change to Eventsave during it cannot break the enumeration.
        foreach (var entry in GameInstance.Eventsave.ToArray()) activedisablebutton(entry.name, entry.stat, false);
    }

    public void checkeventparameter(UIName un)
    {
        if (!_eventsmanager || _eventsmanager!.unlocklist.Find(u => u.name == un) is not { } entry) return;
        Log.Info(un.ToString());
        var company = GameInstance.CompanyProperties;
        // One passing condition is enough: the first unlocks the window and ends the method, so
        // unlockevent runs at most once per call. An empty list unlocks nothing.
        foreach (var p in entry.par)
        {
            bool passes;
            switch (p.triggertype)
            {
                // Minimums include the limit: a parameter of 3 passes with exactly 3 features.
                case unlocktrigger.numberoffeatureminimum: passes = p.parameter <= company.CompanyFeatures.Count; break;
                case unlocktrigger.numberofavailableresearchminimum: passes = p.parameter <= company.AvailableResearch.Count; break;
                case unlocktrigger.roomminimum:
                    // Only the first office definition counts, and an empty list fails the test.
                    var office = officedefinitions();
                    passes = office.Count > 0 && p.parameter <= office[0].officelevel;
                    break;
                case unlocktrigger.employeeminimum: passes = p.parameter <= company.Employees.Count; break;
                case unlocktrigger.numberofcompetitor:
                    passes = p.parameter <= GameInstance.CompetitorList.Count;
                    Log.Info("competitor " + passes);
                    break;
                case unlocktrigger.motivationmaximum:
                    Log.Warning("Not Implemented");
                    passes = false;
                    break;
                default: passes = false; break;
            }
            if (!passes) continue;
            unlockevent(un);
            return;
        }
    }

    public bool containfeature(int a) => GameInstance.CompanyProperties.containFeature(a);

    public bool containresearch(int a) => GameInstance.CompanyProperties.CompanyResearch.Contains(a);

    /// <summary>
    /// One missing requirement is enough: if 4 and 7 are required and only 4 is done, the result is
    /// true. No requirements give false.
    /// </summary>
    public bool needresearch(Feature feat) => feat.researchRequirementID.Any(id => !GameInstance.CompanyProperties.CompanyResearch.Contains(id));

    public void addavailableresearch(int res)
    {
        var company = GameInstance.CompanyProperties;
        // Research that is done, already offered or in progress is turned away, which keeps the
        // list free of duplicates and lights the notification only for a real addition.
        if (res < 0 || !isResearchAvailable(res) || company.CompanyResearch.Contains(res)) return;
        if (company.AvailableResearch.Contains(res) || isResearchinProggress(res)) return;
        company.AvailableResearch.Add(res);
        activedisablenotif(UIName.Research, true);
    }
}
