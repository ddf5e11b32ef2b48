/*
 * Shows waiting results to the player one at a time, in a fixed order of urgency, while the day is
 * held. A walk begins in StartWalkIfIdle, which clears queuedone, and checkqueue then handles one
 * item per call: it either opens a window and stops, or settles the item itself and calls
 * checkqueue again. With nothing left, checkqueue sets queuedone, releases the day and resumes the
 * game. The addmessagebox methods add event boxes to the same walk, and delayleap polls for a
 * moment when a story box may appear.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.results;

namespace Seedling.sim;

// The queue walk: the most urgent waiting item is presented (or settled silently), and every
// confirmation walks on, until nothing is left and the day is released.
public partial class GameProggress
{
    /// <summary>
    /// The second test uses the HUD's own conversion to bool, so a HUD object that tests false
    /// counts as none; Result and Messagebox then become null too, and their callers skip the work.
    /// </summary>
    static UIHUD? Hud => GameManager.Instance?.UiHUD is { } h && h ? h : null;
    static UIResult? Result => Hud?.getresult();
    static UIMessageBox? Messagebox => Hud?.getmessagebox();

    public int messagecount() => messageboxlist.Count;

    /// <summary>
    /// Notices, evaluations, achievements, sabotages, buildings and the investor offer are not
    /// counted, so zero here does not mean that checkqueue has nothing to show.
    /// </summary>
    public int gettotalresult() =>
        messageboxlist.Count + featureresultqueue.Count + researchresultqueue.Count + trainingresultqueue.Count
        + vacationresultqueue.Count + hireresultqueue.Count + featuretoolresultqueue.Count + marketingresultqueue3.Count
        + marketingresultqueue2.Count + marketresearchresultqueue.Count + contractresultqueue.Count
        + investorresultqueue.Count + objectiveclearqueue.Count;

    public void showoffer()
    {
        // The flag is set before the walk starts; if one is already under way, a later checkqueue
        // finds it.
        showinvestoroffer = true;
        StartWalkIfIdle();
    }

    public void showresult() => StartWalkIfIdle();

    void StartWalkIfIdle()
    {
        // A false queuedone means a walk is under way. Starting a second one would replace the
        // window the player is still reading, so new items just wait in their queues.
        if (!queuedone) return;
        queuedone = false;
        checkqueue();
    }

    public void checkqueue()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        // Nothing has been taken from a queue at this point, so stopping here loses no item.
        // queuedone stays false, which keeps StartWalkIfIdle from starting another walk meanwhile.
        if (startingup || gm.FindHudForQueue() is null || gm.dialog)
        {
            // Taken up again by Update once the scene has started, the HUD is there and the dialogue has ended.
            if (!queuedone) walkpending = true;
            return;
        }
        // Closes whatever the previous step left open, so the branch below starts with no panel
        // showing.
        Disableall();
        var game = GameManager.GameInstance;
        var result = Result!;

        // Notices come first, so one queued by a branch that walks straight on, such as failed
        // research, appears next, ahead of other waiting results.
        if (notifresultqueue.Count > 0)
        {
            WindowOn();
            setdetail(notifresultqueue[0]);
            notifresultqueue.RemoveAt(0);
        }
        else if (showinvestoroffer)
        {
            // The flag is not cleared here: while it stays true, a further checkqueue shows the
            // offer again and reaches nothing below it.
            WindowOn();
            result.setpanel("investoroffer", true);
            setinvestorofferdetail(game.Tempoffer);
        }
        else if (messageboxlist.Count > 0)
        {
            // The sort is stable, so boxes of equal priority keep their order of arrival:
            // priorities 1, 3, 3 become 3, 3, 1, with the earlier 3 in front.
            var ordered = messageboxlist.OrderByDescending(m => m.priority).ToList();
            messageboxlist.Clear();
            messageboxlist.AddRange(ordered);
            WindowOff();
            // The box stays at the head of the list while shown; it must be removed before the
            // next checkqueue, or it comes up again. The same holds for investor, evaluation,
            // released feature, contract and both marketing results.
            setdetail(messageboxlist[0]);
            if (Messagebox is { } box) box.GameObject.SetActive(true);
        }
        else if (investorresultqueue.Count > 0)
        {
            WindowOn();
            result.setpanel("investorpanel", true);
            setdetail(investorresultqueue[0]);
        }
        else if (evaulresultqueue.Count > 0)
        {
            WindowOn();
            result.setpanel("evaluationpanel", true);
            setdetail(evaulresultqueue[0]);
        }
        else if (featureresultqueue.Count > 0)
        {
            var head = featureresultqueue[0];
            if (head.Proggress < FeatureToolCategory.Release)
            {
                // A feature short of Release starts its next stage instead of being shown. With
                // Basetime 5 on the 10th, End becomes the 15th, and checkproggress queues it again
                // once the date is past that.
                head.Activity.End = game.Date.AddDays(head.Basetime);
                head.Proggress++;
                // The entry must leave the queue before the call below, which would otherwise meet
                // it again and advance it a second stage on the same day.
                featureresultqueue.RemoveAt(0);
                checkqueue();
                return;
            }
            WindowOn();
            result.setpanel("featurepanel", true);
            setdetail(head);
        }
        else if (contractresultqueue.Count > 0)
        {
            WindowOn();
            result.setpanel("contractpanel", true);
            setdetail(contractresultqueue[0]);
        }
        else if (researchresultqueue.Count > 0)
        {
            WindowOn();
            var head = researchresultqueue[0];
            if (head.isfailed())
            {
                // A failure has no panel of its own: it becomes a notice, and the research leaves
                // both the running list and the queue before the walk goes on to show that notice.
                addresult("Notif Research 2");
                head.researchcancel();
                game.ResearchOnProgress.Remove(head);
                researchresultqueue.RemoveAt(0);
                checkqueue();
                return;
            }
            setdetail(head);
            result.setpanel("researchpanel", true);
            researchresultqueue.RemoveAt(0);
        }
        else if (marketresearchresultqueue.Count > 0)
        {
            // Market research never opens a panel from this branch. Success is logged and applied
            // by ResearchDone, failure leaves a notice, and both end by removing the entry and
            // walking on.
            var head = marketresearchresultqueue[0];
            if (head.isfailed())
            {
                addresult("Notif Research 2");
                head.researchcancel();
            }
            else
            {
                gm.addlog(LocalizationHelper.getlocalizeddata("Log 1") ?? "");
                head.ResearchDone();
            }
            game.MarketResearchOnProggress.Remove(head);
            marketresearchresultqueue.RemoveAt(0);
            checkqueue();
            return;
        }
        else if (marketingresultqueue2.Count > 0)
        {
            WindowOn();
            result.setpanel("marketingpanel2", true);
            setdetail(marketingresultqueue2[0]);
        }
        else if (marketingresultqueue3.Count > 0)
        {
            // Presented and confirmed like a regional campaign.
            WindowOn();
            result.setpanel("marketingpanel", true);
            setdetail(marketingresultqueue3[0]);
        }
        else if (trainingresultqueue.Count > 0)
        {
            WindowOn();
            setdetail(trainingresultqueue[0]);
            // Taken out as it is shown, so the next checkqueue moves past it; the running list in
            // the game is not touched here.
            trainingresultqueue.RemoveAt(0);
            result.setpanel("trainingpanel", true);
        }
        else if (featuretoolresultqueue.Count > 0)
        {
            WindowOn();
            var head = featuretoolresultqueue[0];
            featuretoolresultqueue.RemoveAt(0);
            setdetail(head);
        }
        else if (vacationresultqueue.Count > 0)
        {
            WindowOn();
            setdetail(vacationresultqueue[0]);
            vacationresultqueue.RemoveAt(0);
            result.setpanel("vacationpanel", true);
        }
        else if (hireresultqueue.Count > 0)
        {
            WindowOn();
            setdetail(hireresultqueue[0]);
            hireresultqueue.RemoveAt(0);
            result.setpanel("hirepanel", true);
        }
        else if (objectiveclearqueue.Count > 0)
        {
            WindowOn();
            setdetail(objectiveclearqueue[0]);
        }
        else if (achievementresultqueue.Count > 0)
        {
            WindowOn();
            setdetail(achievementresultqueue[0]);
            achievementresultqueue.RemoveAt(0);
            result.setpanel("achievementpanel", true);
        }
        else if (sabotageresultqueue.Count > 0)
        {
            WindowOn();
            setdetail(sabotageresultqueue[0]);
            sabotageresultqueue.RemoveAt(0);
            result.setpanel("sabotagepanel", true);
        }
        else if (buildingresultqueue.Count > 0)
        {
            var head = buildingresultqueue[0];
            // The building takes effect without a window. Removing it from the running list as
            // well keeps the next daily check from queuing it again.
            head.buildingdone();
            game.BuildingOnProggress.Remove(head);
            buildingresultqueue.RemoveAt(0);
            gm.addlog(LocalizationHelper.getlocalizeddata("Log 2") ?? "");
            checkqueue();
            return;
        }
        else
        {
            // The walk is marked idle before the game resumes, so results that come up from then
            // on can start a new one.
            queuedone = true;
            walkpending = false;
            gm.changedatedone = true;
            WindowOff();
            gm.ResumeGame();
        }
    }

    static void WindowOn() => Result?.GameObject.SetActive(true);

    static void WindowOff() => Result?.GameObject.SetActive(false);

    public void Disableall()
    {
        if (Messagebox is { } box) box.GameObject.SetActive(false);
        Result?.disableall();
    }

    /// <summary>
    /// The argument's type picks the content: a string is a notice key and an int an achievement
    /// id. Without a result window these calls do nothing.
    /// </summary>
    public void setdetail(string key) => Result?.setnotifcontent(key);
    public void setinvestorofferdetail(InvestorProggress? offer) => Result?.setDetailOffer(offer);
    public void setdetail(messageboxnode node) => Messagebox?.setContent(node);
    public void setdetail(InvestorProggress deal) => Result?.setDetail(deal);
    public void setdetail(EvaluationProggress e) => Result?.setDetail(e);
    public void setdetail(FeatureProggress f) => Result?.setDetail(f);
    public void setdetail(ContractProggress c) => Result?.setDetail(c);
    public void setdetail(ResearchProggress r) => Result?.setDetail(r);
    public void setdetail(MarketingProggress2 m) => Result?.setDetail(m);
    public void setdetail(MarketingProggress m) => Result?.setDetail(m);
    public void setdetail(TrainingProggress t) => Result?.setDetail(t);
    public void setdetail(FeatureToolTrainingProggress t) => Result?.setDetail(t);
    public void setdetail(VacationProggress v) => Result?.setDetail(v);
    public void setdetail(HireProggress h) => Result?.setDetail(h);
    public void setdetail(int achievement) => Result?.setDetail(achievement);
    public void setdetail(SabotageProggress s) => Result?.setDetail(s);

    // A reached objective is shown with its reward; one whose event ended first is dropped silently.
    public void setdetail(Objective o)
    {
        if (o.isdone())
        {
            Result?.setDetail(o);
            return;
        }
        // Expects o to be the head of the queue, since it removes by position. The objective also
        // leaves the player's list, or the daily check would queue it again.
        objectiveclearqueue.RemoveAt(0);
        var game = GameManager.GameInstance;
        game.PlayerObjective = game.PlayerObjective.Where(p => p.objectiveID != o.objectiveID).ToList();
        checkqueue();
        GameManager.Instance.resetobjective();
    }

    /// <summary>Queues a story event's box: shown at once when the day is done and nothing is open, else polled for.</summary>
    public void addmessagebox(string content, string title, Sprite? image, string[] choice, Employee? gen, eventname ev, int sound)
    {
        messageboxlist.Add(new messageboxnode(content, image, choice, title, gen, ev, sound));
        var gm = GameManager.Instance;
        if (gm.changedatedone && !gm.dialog && gm.noActiveWindow())
        {
            StartWalkIfIdle();
            return;
        }
        // The earlier poll is stopped before a new one starts, so several boxes added in a row
        // share a single poll.
        StopRoutine(tes);
        executed = true;
        tes = StartRoutine(delayleap());
    }

    /// <summary>Queues a rival event's box: shown whenever the walk is idle, whatever the day or the windows.</summary>
    public void addmessagebox(string content, string title, Sprite? image, string[] choice, Employee? gen, competitoreventname ev, int sound)
    {
        messageboxlist.Add(new messageboxnode(content, image, choice, title, gen, ev, sound));
        StartWalkIfIdle();
    }

    public IEnumerator delayleap()
    {
        while (executed)
        {
            // Waits in real time, so the poll keeps running when the game's time scale is changed
            // or zero.
            yield return new WaitForSecondsRealtime(0.2f);
            var gm = GameManager.Instance;
            if (gm is not null && gm.changedatedone && !gm.dialog && gm.noActiveWindow())
            {
                // Ends the loop even if a walk is already under way; the box is in the list, and
                // that walk will reach it.
                executed = false;
                StartWalkIfIdle();
            }
        }
    }
}
