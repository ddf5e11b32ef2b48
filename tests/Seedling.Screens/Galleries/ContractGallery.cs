/*
 * Sets up a company with four staff, a board of contract offers and research topics, then shows
 * one contract, research or campaign view over the office. Play enters the office with MidGame's
 * data, removes the opening conversation and switches on the view. Board and research views add
 * their window to the HUD's open list and wait before driving it. Report views build a job in a
 * finished state, put the same object into the game's running list and a GameProggress queue, and
 * let checkqueue bring up the result. Offer makes the contracts for both kinds, so their rewards
 * follow one formula.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using Seedling.ui.results;

namespace Seedling.Screens.Galleries;

/// <summary>
/// Contracts and research mid-game: the board with the month's offers, the focus split of a job, the
/// research list with a topic running, a failed contract's report, and a regional campaign's report.
/// </summary>
public static class ContractGallery
{
    public enum View { Board, BoardDrawn, BoardEmpty, Picker, Focus, Research, ResearchPicker, Report, ReportPaid, Campaign, LocalCampaign, PostMortem }

    public static void RegisterAll()
    {
        HudGallery.RegisterViews<View, ContractGalleryDriver>("Contract", (d, v) => d.view = v);
    }

    /// <summary>
    /// The reward grows with the square of dif and with time, and each step of rec above 1 adds 1.5
    /// to the factor. For dif 1.4, rec 1 and time 9 it is 21.96 * 380 * 19 / 31, rounded to 5115;
    /// rec 3 would multiply that by 4 before rounding. The arithmetic is in floats, so the division
    /// by 31 drops nothing until the final rounding.
    /// </summary>
    internal static Contract Offer(int id, float dif, float min, int rat, int rec, int time, int look) =>
        new() { ContractID = id, dif = dif, minscore = min, rat = rat, rec = rec, time = time, imgindex = look, t = 3, u = 4, a = 3,
            reward = (float)Math.Round((20 + dif * dif) * 380 * (time + 10) / 31 * (1 + (rec - 1) * 1.5f)) };

    /// <summary>Four staff with believable strengths, a few offers, research under way and a filed post-mortem.</summary>
    public static void MidGame(Game g, bool offers = true)
    {
        // Passing false for offers leaves the board empty and changes nothing else.
        g.Eventsave.Add(new eventsavehelper(UIName.evaluation, true));
        var c = g.CompanyProperties;
        string[] names = ["Bea", "Cyrus", "Dana", "Emil"];
        for (var i = 0; i < names.Length; i++)
        {
            // The brackets make 3 + i a sum, giving Chara03 to Chara06; without them the digits
            // would be joined as text, starting with Chara030.
            var e = new Employee(names[i], "Chara0" + (3 + i), g.Date.AddMonths(-6), EmployeeTitle.None, null);
            // Runs before the stats are written, since the lines below set values on entries that
            // must already be there.
            e.initStats();
            // The strengths run against each other: tech climbs 18, 25, 32, 39 from Bea to Emil
            // while usability falls 30, 26, 22, 18, so different jobs suit different people.
            e.Stats["tech"].Value = 18 + 7 * i;
            e.Stats["usability"].Value = 30 - 4 * i;
            e.Stats["aesthetic"].Value = 12 + 5 * (i % 2);
            e.Stats["marketing"].Value = 10 + 3 * i;
            e.Motivation.Value = 92 - 9 * i;
            c.Employees.Add(e);
        }
        // The order matters: the board views select index 1, which is 40012, and Play files an
        // earlier job under that same id.
        g.Availablecontract = offers
            ? [Offer(40031, 7.3f, 8, 4, 3, 18, 4), Offer(40012, 3.2f, 6, 3, 2, 12, 3), Offer(40005, 1.4f, 4, 2, 1, 9, 5), Offer(40021, 5.1f, 7, 5, 2, 15, 6), Offer(40017, 4.4f, 5, 1, 2, 11, 7)]
            : [];
        // Topics 20004 and 20003 are the ones Play runs and picks a team for, so keep both here;
        // 20005 is already finished.
        c.AvailableResearch = [20001, 20003, 20004, 20006, 20002];
        c.CompanyResearch.Add(20005);
        c.contractpoint = 22;
    }
}

/// <summary>Enters the office and opens the gallery's view.</summary>
public class ContractGalleryDriver : GalleryDriver
{
    public ContractGallery.View view;

    protected override IEnumerator Play()
    {
        yield return StartRoutine(HudGalleryDriver.EnterOffice(g => ContractGallery.MidGame(g, view != ContractGallery.View.BoardEmpty)));
        var gm = GameManager.Instance;
        var game = GameManager.GameInstance;
        var hud = UIHUD.mainhud!;
        // The story's opening conversation is taken off the canvas so the window shows alone.
        if (HudDialogueView.OnCanvas() is { } dialogue) EngineObject.Destroy(dialogue.GameObject);
        gm.cashtemp = 48_250;
        var c = game.CompanyProperties;
        // The window is looked up before it is opened. Report and campaign views get the contract
        // window here too but do not use it.
        var window = hud.transform(view is ContractGallery.View.Research or ContractGallery.View.ResearchPicker ? "Research" : "ContractWork")!;
        switch (view)
        {
            case ContractGallery.View.Board:
            case ContractGallery.View.BoardDrawn:
            case ContractGallery.View.BoardEmpty:
            case ContractGallery.View.Picker:
            case ContractGallery.View.Focus:
            {
                // A post-mortem of an earlier job for the second offer, so its review button shows.
                var earlier = new ContractProggress(ContractGallery.Offer(40012, 3, 6, 3, 2, 12, 3), ["Bea", "Cyrus"], [3, 4, 3], 3);
                c.addevaluation(new EvaluationProggress(earlier, 6.4f) { Employeemotivation = [84, 71] });
                // Frees the whole staff so that the picker has everyone to choose from.
                foreach (var e in c.Employees) e.Available = true;
                // A board as the renewal draws it for this company: its ten different jobs.
                if (view == ContractGallery.View.BoardDrawn)
                {
                    // The fixed seed goes right before the draw so that each run gets the same
                    // board.
                    Engine.Core.Random.InitState(11);
                    gm.refreshcontract(false);
                }
                hud.openwindows.Add("ContractWork");
                // The window is given time to open before its component is driven.
                yield return new WaitForSecondsRealtime(0.7f);
                var w = window.GameObject.GetComponent<UIContractHUD>()!;
                // Leaves before the selection below, because an empty board has no offer at index
                // 1.
                if (view == ContractGallery.View.BoardEmpty) break;
                w.setselected(1);
                if (view == ContractGallery.View.Picker)
                {
                    // The recommended pair, whose expected score the picker weighs against the minimum.
                    w.selectemployee();
                    w.employeepanel!.GameObject.GetComponent<UIEmployeeResearchSelect2>()!.togglebuttonevent();
                }
                if (view == ContractGallery.View.Focus)
                {
                    w.selectemployee();
                    var picker = w.employeepanel!.GameObject.GetComponent<UIEmployeeResearchSelect2>()!;
                    picker.togglebuttonevent();
                    // Confirms the recommended team, so the focus values that follow are set for a
                    // job that has its people.
                    picker.answer();
                    w.settech(3.5f);
                    w.setusa(4);
                    w.setaes(1.5f);
                }
                break;
            }
            case ContractGallery.View.Research:
            case ContractGallery.View.ResearchPicker:
            {
                var running = new ResearchProggress(DataStore.Instance.getResearch(20004), ["Dana"]) { ResearchPoint = 12 };
                game.ResearchOnProgress.Add(running);
                // Nothing here marks the researcher as busy when the job is added by hand, so it
                // is done separately; otherwise Dana could be offered for the second topic. The
                // campaign views do the same for Emil.
                c.Employees.Find(e => e.getname == "Dana")!.Available = false;
                hud.openwindows.Add("Research");
                if (view == ContractGallery.View.ResearchPicker)
                {
                    // A topic's team being chosen: the recommended one picked, its days and chance shown.
                    yield return new WaitForSecondsRealtime(0.7f);
                    window.GameObject.GetComponent<UIResearch2>()!.selectEmployee(DataStore.Instance.getResearch(20003));
                    window.Find("SelectEmployee")!.GameObject.GetComponent<UIEmployeeResearchSelect2>()!.togglebuttonevent();
                }
                break;
            }
            case ContractGallery.View.Report:
            case ContractGallery.View.ReportPaid:
            {
                var paid = view == ContractGallery.View.ReportPaid;
                // The paid report asks for a minimum of 6 and the other for 8, and the paid shares
                // below are higher too, which puts the two jobs on opposite sides of the line.
                var offer = ContractGallery.Offer(40021, 5.1f, paid ? 6 : 8, 4, 2, 15, 6);
                var done = new ContractProggress(offer, ["Bea", "Cyrus"], [3, 5, 2], offer.imgindex);
                // The points the job calls for, worked out from the job itself so that the shares
                // below stay in proportion when the offer changes.
                var need = done.getduration() * done.Diff * done.Rec * 3;
                float[] share = paid ? [0.82f, 0.71f, 0.64f] : [0.74f, 0.58f, 0.49f];
                (done.Featurepoint, done.Featurepoinu, done.Featurepoina) = (share[0] * need * done.T / 3, share[1] * need * done.U / 5, share[2] * need * done.A / 2);
                // Of the first three, Bea and Cyrus are on the job and Dana is free; Emil is left
                // as he was.
                foreach (var e in c.Employees.Take(3)) e.Available = e.getname is not ("Bea" or "Cyrus");
                game.ContractOnProggress.Add(done);
                GameProggress.Instance!.contractresultqueue.Add(done);
                GameProggress.Instance.checkqueue();
                // The panel exists only once checkqueue has brought up the result, so this comes
                // last; it stops the animation so the picture does not depend on when it is taken.
                hud.getresult().contractpanel!.GetComponent<UIFeatureContractResult>()!.stopcontractanimation();
                break;
            }
            case ContractGallery.View.PostMortem:
            {
                var job = new ContractProggress(ContractGallery.Offer(40012, 3.2f, 6, 3, 2, 12, 3), ["Bea", "Cyrus"], [3, 5, 2], 3);
                var review = new EvaluationProggress(job, 6.8f) { Employeemotivation = [86, 64] };
                // The end is set to yesterday so that the review counts as over when the queue is
                // checked.
                review.Activity.End = game.Date.AddDays(-1);
                game.EvaluationOnProggress.Add(review);
                GameProggress.Instance!.evaulresultqueue.Add(review);
                GameProggress.Instance.checkqueue();
                // The post-mortem panel uses the same component type as the contract report but
                // has its own call to stop its animation.
                hud.getresult().evaluationpanel!.GetComponent<UIFeatureContractResult>()!.stopeavluationanimation();
                break;
            }
            case ContractGallery.View.Campaign:
            {
                var region = game.Country[0]!.countryid;
                // The same numbers as the Stats method of CompanyGalleryDriver, which is private
                // there, so a change to one has to be copied to the other.
                c.Stats["gaming"].Value = 14.5f;
                c.Stats["social"].Value = 22.25f;
                c.StatsBoost["social"] = 3;
                c.Stats["chat"].Value = 31;
                c.Stats["video"].Value = 8;
                // Uses the same region id as the campaign below, so the company already has a
                // result there when the new one is reported.
                c.Companymarketing2.Add(new MarketingResult2(0, region, 1, 0, 7.5f, 0));
                var campaign = new MarketingProggress2(0, ["Emil"], region, 1, 1) { Points = 29 };
                c.Employees.Find(e => e.getname == "Emil")!.Available = false;
                game.Marketing2OnProggress.Add(campaign);
                GameProggress.Instance!.marketingresultqueue2.Add(campaign);
                GameProggress.Instance.checkqueue();
                break;
            }
            case ContractGallery.View.LocalCampaign:
            {
                // A classic campaign on two placements, finished in the first country.
                var kinds = DataStore.Instance.MarketingList;
                // Picks the first kind with at least two variants, since the campaign uses
                // placements 0 and 1; a kind without a variant list counts as having none.
                var index = kinds.FindIndex(m => (m.variant?.Length ?? 0) >= 2);
                // This campaign takes its staff by position in the employee list, where the
                // regional one takes names, so the index is looked up and the list must not be
                // reordered afterwards.
                var campaign = new MarketingProggress(index, [c.Employees.FindIndex(e => e.getname == "Emil")], [0, 1], 0) { Points = 40 };
                c.Employees.Find(e => e.getname == "Emil")!.Available = false;
                game.MarketingOnProggress3.Add(campaign);
                GameProggress.Instance!.marketingresultqueue3.Add(campaign);
                GameProggress.Instance.checkqueue();
                break;
            }
        }
    }
}
