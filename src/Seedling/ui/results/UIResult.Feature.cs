/*
 * Presents a finished feature and carries out the player's answer to it. setDetail fills the panel
 * and keeps the feature in result and its score in featureresult; applyresult, applyresult2 and
 * featureCancel then act on those two fields. Release and discard both start with TakeShown, which
 * takes the front entry off the result queue, and both end with a save. The flag dopostanalysis
 * decides whether a review is queued, and the contract report uses the same flag. A release
 * without a review may roll a random follow-up event through featuredonevent.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiText = Seedling.Engine.UI.Text;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.ui.results;

// A finished feature: its report, then release (with or without a paid post-mortem) or discard.
public partial class UIResult
{
    public FeatureProggress? result;
    public FeatureResult? featureresult;
    public List<eventtemp> eventpool = new();
    public bool dopostanalysis;

    public FeatureResult? Featureresult { get => featureresult; set => featureresult = value; }
    public GameObject? Featurepanel => Panel("featurepanel");
    GameObject? PostAnalysis => Featurepanel?.Transform.Find("ButtonLayout/PostAnalysis")?.GameObject;
    GameObject? FeatureAbandon => Featurepanel?.Transform.Find("ButtonLayout/CancelButton")?.GameObject;

    /// <summary>
    /// An event with no record in the save counts as locked, just like one whose stat is false.
    /// </summary>
    static bool Unlocked(UIName name) => Game.Eventsave.Exists(e => e.name == name && e.stat);

    /// <summary>What the post-mortem of a feature costs: a tenth of its cost.</summary>
    public static float PostMortemPrice(int featureid) => DataStore.Instance.getFeaturebyID(featureid).ActualCost / 10;

    public void setDetail(FeatureProggress feat)
    {
        PostAnalysis?.SetActive(Unlocked(UIName.evaluation));
        if (PostAnalysis?.Transform.Find("Label")?.GameObject.GetComponent<UiText>() is { } label)
            label.Text("Post-Mortem Review", Manager.shortenNumber(PostMortemPrice(feat.FeatureID), false));
        // The flag survives from the report shown before, so it is cleared here; otherwise an
        // earlier choice would carry over to this feature.
        setanalysis(false);
        result = feat;
        Featurepanel?.GetComponentInChildren<UIFeatureContractResult>(true)?.setdetail(feat);
        // The score is worked out when the report opens and kept, so the release applies this same
        // result instead of scoring again.
        featureresult = Manager.GetFeatureScore2(feat);
        FeatureAbandon?.SetActive(Unlocked(UIName.revision));
        Show(feat, true);
    }

    /// <summary>The post-mortem choice.</summary>
    public void setanalysis(bool on)
    {
        dopostanalysis = on;
        // The toggle is set silently, so bringing it in line with the flag does not raise its
        // change event.
        if (PostAnalysis?.GetComponent<Engine.UI.Toggle>() is { } toggle && toggle.IsOn != on) toggle.SetIsOnWithoutNotify(on);
    }

    // The review is queued on release and on discard alike; only a release pays for it (the cash may
    // go negative, as with any charge).
    void QueuePostMortem()
    {
        // Needs both fields set. Callers come here after TakeShown returned a feature, and
        // TakeShown fills in the score if it was missing.
        Game.EvaluationOnProggress.Add(new EvaluationProggress(result!, featureresult!.score));
        Manager.UpdateProggress();
        Game.addcount(playeraction.postmortemcount, 1);
    }

    public void applyresult2()
    {
        dopostanalysis = true;
        applyresult();
    }

    // The feature on display leaves the queue to be released or discarded.
    FeatureProggress? TakeShown(soundtype sound)
    {
        // Returns null when no feature has been shown, and the callers then stop before changing
        // anything. The queue entry is removed by position, not by search, so the feature on
        // display must be the one at the front.
        if (result is null) return null;
        featureresult ??= Manager.GetFeatureScore2(result);
        current = null;
        if (Queue.featureresultqueue.Count > 0) Queue.featureresultqueue.RemoveAt(0);
        Manager.playsongs(sound);
        return result;
    }

    public void applyresult()
    {
        if (TakeShown(soundtype.affirmative) is not { } feat) return;
        feat.featureDone(featureresult!);
        Game.FeatureOnProgress.Remove(feat);
        Manager.UpdateProggress();
        // Two ways to unlock vacations, tried while they are still locked. A score of 6 with
        // average motivation 70 takes the first. A score of 7, or motivation 71, falls through to
        // the second, which needs the advancement of all the company's features to add up to more
        // than 7.
        if (!Manager.checkunlockstatus(UIName.Vacation))
        {
            if (featureresult!.score < 7 && feat.getaveragemotivation() <= 70) Manager.unlockevent(UIName.Vacation);
            else if (Game.CompanyProperties.CompanyFeatures.Sum(r => DataStore.Instance.getFeaturebyID(r.featureID).FeatureAdvancement) > 7)
                Manager.unlockevent(UIName.Vacation, "Init2");
        }
        if (dopostanalysis)
        {
            Manager.Addcash(-PostMortemPrice(featureresult!.featureID), "Post-Mortem Review");
            QueuePostMortem();
        }
        else featuredonevent();
        Queue.checkqueue();
        // The next trait costs one point plus the increment for each trait already held: with an
        // increment of 2 and three traits, the notification lights up from 7 points.
        if (Manager.checkunlockstatus(UIName.companytrait)
            && 1 + GameProperties.Instance.traitincrement * Game.CompanyProperties.Companytrait.Count <= Game.CompanyProperties.Traitpoint)
            Manager.activedisablenotif(UIName.companytrait, true);
        Manager.savegame();
    }

    public void featureCancel()
    {
        if (TakeShown(soundtype.locked) is not { } feat) return;
        Game.FeatureOnProgress.Remove(feat);
        feat.featurecancel();
        Manager.UpdateProggress();
        // A discarded feature becomes available again, unless the company already owns it or it is
        // still listed; the second test prevents a duplicate entry.
        if (!Game.CompanyProperties.containFeature(feat.FeatureID) && !Game.CompanyProperties.AvailableFeatures.Contains(feat.FeatureID))
            Game.CompanyProperties.AvailableFeatures.Add(feat.FeatureID);
        Queue.checkqueue();
        if (dopostanalysis) QueuePostMortem();
        Manager.savegame();
    }

    // Follow-up events are known by name; one the story does not define never passes its roll.
    static eventname Named(string name) => Enum.TryParse<eventname>(name, out var e) ? e : eventname.none;
    static int Chance(string name) => Named(name) is var e && e != eventname.none ? Manager.geteventprobability(e) : 0;

    public void featuredonevent()
    {
        // The pool is emptied before the early return, so candidates from an earlier feature never
        // linger. Nothing is rolled while messages are waiting.
        eventpool = new List<eventtemp>();
        if (Queue.messagecount() != 0 || featureresult is null) return;
        // Gives 0 to 99, so a chance of 30 passes on 0 to 29, a chance of 0 never passes and 100
        // always does.
        static int Roll() => Random.Range(0, 100);
        if (featureresult.scoret < 7 && Roll() < Chance("hacked") && Game.CompanyProperties.companylevel >= 1)
            eventpool.Add(new eventtemp(Named("hacked"), "", "", "", ""));
        if (Roll() < Chance("celebrate") && Game.CompanyProperties.Employees.Count >= 2)
            eventpool.Add(new eventtemp(Named("celebrate"), "", "", "", ""));
        if (Roll() < Chance("applicant") && !Manager.employeefull())
            eventpool.Add(new eventtemp(Named("applicant"), "", "", "", ""));
        // Each unhappy contributor rolls separately and may add an entry, so several of them make
        // a resignation more likely in the final draw. The CEO is exempt.
        foreach (var name in featureresult.employeeindex)
        {
            var e = Manager.getemployeebyname(name);
            if (e.Motivation.Value <= 30 && e.Title != EmployeeTitle.CEO && Roll() < Manager.geteventprobability(eventname.resign))
                eventpool.Add(new eventtemp(eventname.resign, name, e.getnickname, "", ""));
        }
        foreach (var name in featureresult.employeeindex)
        {
            var e = Manager.getemployeebyname(name);
            if (e.Motivation.Value <= 60 && e.Title != EmployeeTitle.CEO && Roll() < Chance("vacation"))
            {
                var list = DataStore.Instance.VacationList;
                // A higher company level reaches further down the vacation list: level 1 draws 0
                // to 3. Draws past the end are capped to the last entry, so in a list of three
                // both 2 and 3 give index 2. An empty list gives -1 and is skipped below. The
                // index travels with the event as text.
                var i = Math.Min(Random.Range(0, 2 * Game.CompanyProperties.companylevel + 2), list.Count - 1);
                if (i < 0) continue;
                eventpool.Add(new eventtemp(Named("vacation"), name, e.getnickname,
                    LocalizationHelper.getlocalizedvacationame(list[i].VacationID) ?? "", i.ToString()));
            }
        }
        // At most one event comes out of the pool. With two resignations and one celebration in
        // it, a resignation is picked two times in three.
        if (eventpool.Count > 0) Manager.addevent(eventpool[Random.Range(0, eventpool.Count)]);
    }
}

/// <summary>
/// A term without a translation is shown as it stands, so the button keeps a readable label.
/// </summary>
static class LabelText
{
    /// <summary>A translated term followed by a price: "Post-mortem review ($200)".</summary>
    public static void Text(this UiText label, string term, string price) =>
        label.Value = (LocalizationHelper.getlocalizeddata(term) ?? term) + " ($" + price + ")";
}
