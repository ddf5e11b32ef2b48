/*
 * Checks how a day's finished work becomes windows for the player and when the day is released.
 * checkproggress steps the running work, queues what has ended and starts the walk; the walk
 * presents one entry, and each confirmation moves to the next until the queues are empty and
 * changedatedone turns true. The stub result window and message box record what they were shown,
 * so tests compare order and count. Tests that need to look at a waiting window hold back
 * ConfirmAll until they have done so.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Activities;

namespace Seedling.Tests.Simulation;

// The daily step and the walk that presents what it queued: the fixed priority, the kinds
// settled without a window, the message boxes and the day's release.
public class QueueTests
{
    /// <summary>
    /// Ends today, so the next step finds it finished; the record is returned so that a test can
    /// move the end or look for it among the results.
    /// </summary>
    private static VacationProggress Vacation(SimWorld w, string name)
    {
        var v = new VacationProggress(w.World.Store.getVacation(1), name);
        v.Activity.End = w.World.Today;
        w.Game.VacationOnProgress.Add(v);
        return v;
    }

    [Fact]
    public void Notices_then_message_boxes_then_results_come_one_at_a_time_in_priority_order()
    {
        using var w = SimWorld.Create();
        var a = w.World;
        foreach (string name in new[] { "Ana", "Ben", "Cal", "Dee", "Eve" }) a.Hire(name);
        a.Game.Date = a.Today.AddDays(40);
        // Read after the date has been moved, because the end dates below are counted from it.
        var today = a.Today;

        var vacation = Vacation(w, "Ana");
        var training = new TrainingProggress(a.Store.getTraining(1), a.Staff("Ben"));
        training.Activity.End = today;
        w.Game.TrainingOnProggress.Add(training);
        // Research ends on points rather than on a date, so it is given plenty to be finished in
        // this step.
        var research = new ResearchProggress(a.Store.getResearch(ActivityWorld.Research), ["Cal"]) { ResearchPoint = 1000 };
        w.Game.ResearchOnProgress.Add(research);
        // Placed in the Release phase, since an earlier phase would move on without being
        // presented.
        var feature = new FeatureProggress(ActivityWorld.GenericFeature, ["Dee"], [4, 3, 3]) { Proggress = FeatureToolCategory.Release };
        feature.Activity.End = today.AddDays(-1);
        w.Game.FeatureOnProgress.Add(feature);
        var contract = new ContractProggress(a.Store.getContract(1), ["Eve"], [4, 3, 3], 1);
        contract.Activity.End = today.AddDays(-1);
        w.Game.ContractOnProggress.Add(contract);
        var review = new EvaluationProggress(feature, 5);
        review.Activity.End = today.AddDays(-1);
        w.Game.EvaluationOnProggress.Add(review);

        w.Queue.addresult("Notif Test");
        // A story box waits for the day to be released. Clearing the flag keeps it queued, so its
        // place after the notice can be seen.
        w.Manager.changedatedone = false;
        w.Queue.addmessagebox("Hello", "Title", null, ["a", "b"], null, eventname.resign, 0);
        Assert.Empty(w.Box.shown);

        w.Queue.checkproggress(false);
        Assert.False(w.Manager.changedatedone);
        // Seven pieces of work or text are waiting for the result window, but the walk stops at
        // the first until it is confirmed.
        Assert.Equal(["Notif Test"], w.Result.presented);

        // Moves on by one step: the result window closes and the message box takes its turn before
        // any finished work.
        w.Queue.checkqueue();
        Assert.True(w.Box.GameObject.ActiveSelf);
        Assert.False(w.Result.GameObject.ActiveSelf);
        w.Box.choose(1);
        // The button's index is stored as the answer of the event the box was opened for, where
        // its graph can read it.
        Assert.Equal(1, w.Manager.getresponse(eventname.resign));

        w.ConfirmAll();
        // The contract did no work: it fails, and its notice comes before everything else waiting.
        Assert.Equal(new object[] { "Notif Test", review, feature, contract, "Failed Contract", research, training, vacation }, w.Result.presented);
        Assert.Single(w.Box.shown);
        Assert.True(w.Manager.changedatedone);
        Assert.True(w.Queue.queuedone);
        Assert.False(w.Result.GameObject.ActiveSelf);
        Assert.Empty(w.Game.VacationOnProgress);
        Assert.Empty(w.Game.TrainingOnProggress);
        Assert.Empty(w.Game.ResearchOnProgress);
        Assert.Empty(w.Game.FeatureOnProgress);
        Assert.Empty(w.Game.ContractOnProggress);
        // Just the feature is added to the company's releases; the review and the failed contract
        // add none.
        Assert.Single(w.Company.CompanyFeatures);
    }

    [Fact]
    public void The_first_four_phases_move_on_without_a_window_and_only_the_release_is_presented()
    {
        using var w = SimWorld.Create();
        w.World.Hire("Ana");
        var feature = new FeatureProggress(ActivityWorld.GenericFeature, ["Ana"], [4, 3, 3]);
        w.Game.FeatureOnProgress.Add(feature);
        var phases = new List<(DateTime, FeatureToolCategory)>();
        // Runs until the feature is released. The year limit ends the loop if that does not
        // happen, so a broken step fails the assertions instead of hanging.
        while (w.Company.CompanyFeatures.Count == 0 && w.World.Today.Year < 2)
        {
            var before = feature.Proggress;
            // Without confirming, the day stops at an open window and can be inspected before it
            // is settled.
            w.Day(confirm: false);
            if (feature.Proggress != before)
            {
                phases.Add((w.World.Today, feature.Proggress));
                // Each phase gets a fresh end date, counted from the day it begins and not from
                // the planned end of the phase before.
                Assert.Equal(w.World.Today.AddDays(feature.Basetime), feature.Activity.End);
                Assert.Empty(w.Result.presented);
                // A change of phase opens no window, so the day must be released in the same step.
                Assert.True(w.Manager.changedatedone);
            }
            if (w.Result.current is not null)
            {
                Assert.Equal(FeatureToolCategory.Release, feature.Proggress);
                // The finished release does open a window, and the day stays held until it is
                // confirmed.
                Assert.False(w.Manager.changedatedone);
                w.ConfirmAll();
            }
        }
        // Only changes are recorded, so the phase the feature starts in is missing and four
        // entries remain.
        Assert.Equal([FeatureToolCategory.DesigningFeature, FeatureToolCategory.Implementation, FeatureToolCategory.Testing, FeatureToolCategory.Release],
            phases.Select(p => p.Item2));
        Assert.Equal([feature], w.Result.presented);
    }

    [Fact]
    public void A_failed_research_shows_its_notice_frees_its_staff_and_opens_no_research_panel()
    {
        using var w = SimWorld.Create();
        var ana = w.World.Hire("Ana");
        // Ana is marked busy first; otherwise finding her available afterwards would prove
        // nothing.
        w.World.Busy(["Ana"], "Working On Research", "overhead research");
        var research = new ResearchProggress(w.World.Store.getResearch(ActivityWorld.Research), ["Ana"]) { failedcount = 7 };
        w.Game.ResearchOnProgress.Add(research);

        w.Queue.checkproggress(false);

        Assert.Equal(["Notif Research 2"], w.Result.presented);
        Assert.DoesNotContain("researchpanel", w.Result.panels);
        Assert.Empty(w.Game.ResearchOnProgress);
        // Checked before the notice is confirmed: the staff are freed and the research is dropped
        // in the step itself, not by the window.
        Assert.True(ana.Available);
        w.ConfirmAll();
        Assert.True(w.Manager.changedatedone);
    }

    [Fact]
    public void A_finished_region_research_is_settled_without_a_window()
    {
        using var w = SimWorld.Create();
        w.World.Hire("Ana");
        // Picks a country not yet researched, so finding it in the list later can only come from
        // this research. The list may be null, which counts as none.
        int region = w.Game.Country.First(c => !(w.Company.Regionresearched ?? []).Contains(c!.countryid))!.countryid;
        // Far more points than a region could need, so the research is complete on this step.
        var research = new MarketResearchProggress(region, ["Ana"], 0) { researchpoint = 1e9f };
        w.Game.MarketResearchOnProggress.Add(research);

        w.Queue.checkproggress(false);

        Assert.Empty(w.Result.presented);
        Assert.Contains(region, w.Company.Regionresearched!);
        Assert.Empty(w.Game.MarketResearchOnProggress);
        Assert.True(w.Manager.changedatedone);
    }

    [Fact]
    public void A_day_with_nothing_finished_is_released_at_once()
    {
        using var w = SimWorld.Create();
        w.World.Hire("Ana");
        // The helper's end date is today, so it is moved three days on to leave the step nothing
        // to present.
        Vacation(w, "Ana").Activity.End = w.World.Today.AddDays(3);
        w.Manager.changedatedone = false;
        w.Queue.checkproggress();
        // Released within the call itself, with no frame run and no window to confirm.
        Assert.True(w.Manager.changedatedone);
        Assert.True(w.Queue.queuedone);
        Assert.False(w.Result.GameObject.ActiveSelf);
    }

    // A walk that found a dialogue running or no HUD is taken up again when that clears,
    // so the day is not left unreleased.
    [Theory]
    [InlineData("dialogue")]
    [InlineData("no HUD")]
    public void A_walk_held_back_resumes_when_the_hold_clears(string hold)
    {
        using var w = SimWorld.Create();
        w.World.Hire("Ana");
        var vacation = Vacation(w, "Ana");
        if (hold == "dialogue") w.Manager.dialog = true;
        else
        {
            // The HUD is cached in UiHUD and looked up by its tag, so both the tag and the
            // reference must go for it to count as missing.
            w.Hud.GameObject.Tag = "Untagged";
            w.Manager.UiHUD = null;
        }
        w.Manager.changedatedone = false;

        w.Queue.checkproggress();
        w.Frames(2);
        Assert.Empty(w.Result.presented);
        // The day must stay held as well: releasing it would let the date move on with the
        // vacation still waiting.
        Assert.False(w.Manager.changedatedone);
        // Another day's step meanwhile does not queue the waiting vacation a second time.
        w.Queue.checkproggress();
        Assert.Single(w.Queue.vacationresultqueue);

        if (hold == "dialogue") w.Manager.dialog = false;
        else w.Hud.GameObject.Tag = "HUD";
        // No new call to the queue is made here, so the waiting walk has to notice the change by
        // itself within one frame.
        w.Frames(1);
        Assert.Equal([vacation], w.Result.presented);
        w.ConfirmAll();
        Assert.True(w.Manager.changedatedone);
        // The second step saw the same vacation, yet it is presented a single time.
        Assert.Single(w.Result.presented);
    }

    [Fact]
    public void A_rival_box_opens_at_once_while_a_story_box_waits_for_the_day_and_the_windows()
    {
        using var w = SimWorld.Create();
        // An open window and an unreleased day are the two things that hold a story box; the rival
        // box must open in spite of both.
        w.Hud.openwindows.Add("Shop");
        w.Manager.changedatedone = false;

        w.Queue.addmessagebox("rival", "", null, ["ok"], null, competitoreventname.badreview, 0);
        Assert.Equal(["rival"], w.Box.shown.Select(b => b.content));
        w.Box.choose(0);
        Assert.Equal(0, w.Manager.getresponse(competitoreventname.badreview));
        w.ConfirmAll();

        // The flag is cleared again because confirming the first box released the day.
        w.Manager.changedatedone = false;
        w.Queue.addmessagebox("story", "", null, ["ok"], null, eventname.raise, 0);
        w.Frames(2);
        Assert.Single(w.Box.shown);

        w.Hud.openwindows.Remove("Shop");
        w.Frames(2);
        // With the window closed the day alone still holds the box, which shows that both
        // conditions are needed.
        Assert.Single(w.Box.shown);
        w.Manager.changedatedone = true;
        w.Frames(1);
        Assert.Equal(["rival", "story"], w.Box.shown.Select(b => b.content));
    }

    [Fact]
    public void Restoring_a_play_through_queues_what_has_finished_without_another_day_of_work()
    {
        using var w = SimWorld.Create();
        foreach (string name in new[] { "Ana", "Ben" }) w.World.Hire(name);
        var feature = new FeatureProggress(ActivityWorld.GenericFeature, ["Ana"], [4, 3, 3]);
        w.Game.FeatureOnProgress.Add(feature);
        var research = new ResearchProggress(w.World.Store.getResearch(ActivityWorld.NextResearch), ["Ben"]);
        w.Game.ResearchOnProgress.Add(research);
        var vacation = Vacation(w, "Ana");
        // A campaign gain of 0.2 in the first country, in place so that an extra day of work would
        // show as a changed amount.
        w.Game.MarketIncrement.Add(new MarketIncrementProggress([new marketincrement(w.Game.Country.Length)],
            [new marketincrement(w.Game.Country.Length) { regionincrement = [0.2f, 0, 0, 0, 0] }]));
        // Values from before the restore. Features, research and market gains would each change if
        // the restore counted as a day.
        float points = feature.Featurepoint, researched = research.ResearchPoint;
        float held = w.Game.MarketIncrement[0].totalmarketincrement[0].regionincrement[0];

        // The restore is a routine that runs over frames, so its effect is visible only after the
        // frame below.
        w.Manager.StartRoutine(w.Manager.delaytrigger(w.Game.Eventdata));
        w.Frames(1);

        Assert.Equal(points, feature.Featurepoint);
        Assert.Equal(researched, research.ResearchPoint);
        Assert.Equal(0, feature.daysworked);
        Assert.Equal(held, w.Game.MarketIncrement[0].totalmarketincrement[0].regionincrement[0]);
        // Restoring must still look for finished work, or a vacation that ended before the save
        // would stay on the list unseen.
        Assert.Equal([vacation], w.Result.presented);
    }

    // A finished local campaign is presented like a regional one and applied on confirmation.
    [Fact]
    public void A_finished_local_campaign_is_presented_once_and_applied_when_confirmed()
    {
        using var w = SimWorld.Create();
        var ana = w.World.Hire("Ana");
        // Ana has to be busy beforehand for her release after the confirmation to mean anything.
        w.World.Busy(["Ana"], "Working On Marketing", "overhead marketing");
        var campaign = new MarketingProggress(0, ["Ana"], [0], 0);
        campaign.Activity.End = w.World.Today;
        w.Game.MarketingOnProggress3.Add(campaign);
        int results = w.Company.Companymarketing.Count;

        w.Day(confirm: false);
        Assert.Equal([campaign], w.Result.presented);
        // The campaign is waiting for the player, so the day is held; its results and the freed
        // staff are checked after ConfirmAll.
        Assert.False(w.Manager.changedatedone);
        w.ConfirmAll();

        Assert.Empty(w.Game.MarketingOnProggress3);
        Assert.True(w.Company.Companymarketing.Count > results);
        Assert.True(ana.Available);
        Assert.True(w.Manager.changedatedone);
        // A further day must not find the campaign again, so the count of presented results stays
        // at one.
        w.Day();
        Assert.Single(w.Result.presented);
    }
    // A scene start reads the play-through again; an objective or an overdue deal that was
    // waiting then is the loaded one's, and it is presented (and rewarded) once.
    [Fact]
    public void An_objective_or_deal_waiting_over_a_scene_start_is_presented_and_rewarded_once()
    {
        using var w = SimWorld.Create();
        // The objective has no open conditions, so the next check counts it as reached and queues
        // it.
        w.Game.PlayerObjective.Add(new Objective { objectiveID = 7, reward = 300, alloroneofthemtrue = true });
        w.Game.CompanyInvestor.Add(new InvestorProggress(99, 100, 10, 0, 0, 0));
        // One day later the deal is overdue, so both it and the objective are queued by the same
        // step.
        w.Game.Date = w.Game.Date.AddDays(1);
        // A running dialogue holds the walk, which leaves both entries waiting when the game is
        // saved.
        w.Manager.dialog = true;
        w.Queue.checkproggress();
        Assert.Single(w.Queue.objectiveclearqueue);
        Assert.Single(w.Queue.investorresultqueue);
        w.Manager.savegame();

        // Loading puts new records in place of the ones the queues were filled with, so reset has
        // to follow before the next walk.
        SaveLoad.Load();
        w.Queue.reset();
        w.Manager.dialog = false;
        // Read after loading, because the company and its cash now come from the save.
        double cash = w.Company.Cash;
        w.Queue.checkproggress(false);
        w.ConfirmAll();

        // A reward paid for both the old and the loaded record would show here as 600 more instead
        // of 300.
        Assert.Equal(cash + 300, w.Company.Cash, 3);
        Assert.Single(w.Result.presented.OfType<Objective>());
        Assert.Empty(w.Game.PlayerObjective);
        // Checks identity, not equal content: settling the old record would leave the loaded deal
        // unmarked and due again.
        Assert.Same(w.Game.CompanyInvestor[0], Assert.Single(w.Result.presented.OfType<InvestorProggress>()));
        Assert.True(w.Game.CompanyInvestor[0].failed);
    }
    // Loaded from a save made before the objective's event ended, the objective is running again:
    // it stays on the list and nothing is presented.
    [Fact]
    public void An_objective_whose_loaded_record_is_not_due_stays_after_a_scene_start()
    {
        using var w = SimWorld.Create();
        // The objective is met when the event raise is not running. No such record exists yet, so
        // the first step queues it.
        w.Game.PlayerObjective.Add(new Objective { objectiveID = 7, reward = 300, eventconstraint = eventname.raise });
        w.Manager.dialog = true;
        w.Queue.checkproggress();
        Assert.Single(w.Queue.objectiveclearqueue);
        // The save therefore holds a running event, and the loaded objective is no longer met
        // although it was queued before.
        w.Game.Eventproggress.Add(new eventproggress(eventname.raise, "", "", "", ""));
        w.Manager.savegame();

        SaveLoad.Load();
        w.Queue.reset();
        w.Manager.dialog = false;
        w.Queue.checkproggress(false);
        // A later walk (any result of another day) reaches whatever still waits.
        w.Queue.showresult();
        w.ConfirmAll();

        Assert.Equal(7, Assert.Single(w.Game.PlayerObjective).objectiveID);
        // An entry left over from before the load would have surfaced in the extra walk above,
        // paid its reward and taken the objective off the list.
        Assert.Empty(w.Result.presented.OfType<Objective>());
    }
}
