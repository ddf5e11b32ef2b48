/*
 * Fills a running game with a company two years in, then opens one of its windows over the office
 * so that it can be pictured. RegisterAll ties each View to a CompanyGalleryDriver, whose Play
 * routine enters the office, lets MidGame change the game on the way, sets the HUD's figures and
 * finally switches on the view. MidGame is also the base that CompanyScreensGallery.Fill builds
 * on, so a change to its staff, deals or achievements shows in both galleries. Later steps rely on
 * what it adds, such as the employee named Mira and the order of the investor deals.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.people;

namespace Seedling.Screens.Galleries;

/// <summary>The company windows mid-game, opened on the live HUD as the bar (or their caller) opens them.</summary>
public static class CompanyGallery
{
    public enum View { Loan, LoanRunning, InvestorOffer, InvestorList, Building, Vacation, Profile, Achievement }

    public static void RegisterAll()
    {
        // The callback stores the chosen view on the driver; Play reads it both while entering the
        // office and afterwards, so it has to be set before the routine starts.
        HudGallery.RegisterViews<View, CompanyGalleryDriver>("Company", (d, v) => d.view = v);
    }

    /// <summary>A company two years in: deals at every stage, a few achievements done, some furniture.</summary>
    public static void MidGame(Game g)
    {
        // The date comes first because the dates below are counted from it: staff hired eight
        // months back joined on 15 November of year 2, and the overdue deal ended on 25 June of
        // year 3.
        g.Date = new DateTime(3, 7, 15);
        // Clears any loan, so a view that needs one must set it after this method has run, as Play
        // does.
        g.CompanyProperties.companyloan = null;
        var c = g.CompanyProperties;
        foreach (var u in new[] { UIName.loan, UIName.CompanyProfile, UIName.achievement }) g.Eventsave.Add(new eventsavehelper(u, true));
        // The second bound keeps the index valid when the store lists fewer than six pieces; the
        // company then gets fewer.
        for (var i = 0; i < 6 && i < DataStore.Instance.FurnitureList.Count; i++)
            c.FurnitureList.Add(new furnituredatehelper { furnitureindex = i, datejoined = g.Date });
        var running = new InvestorProggress(1, 90_000, 12, 0, 0, 0) { milestonedone = 2, enddate = g.Date.AddDays(400) };
        var overdue = new InvestorProggress(3, 20_000, 8, 0, 0, 0) { milestonedone = 1, enddate = g.Date.AddDays(-20) };
        // All five milestones of this deal are done, matching the five entries of its list below,
        // while its end date is still ahead.
        var done = new InvestorProggress(5, 40_000, 6.5f, 0, 0, 0) { milestonedone = 5, enddate = g.Date.AddDays(90) };
        running.Proggressmilestone = [10, 13, 16, 19, 22];
        overdue.Proggressmilestone = [25, 32, 38, 44, 50];
        done.Proggressmilestone = [2, 3, 4, 5, 6];
        // One deal with every investor: the list and the shareholders show all six.
        var fresh = new InvestorProggress(0, 30_000, 10, 0, 0, 0) { milestonedone = 0, enddate = g.Date.AddDays(600) };
        var halfway = new InvestorProggress(2, 60_000, 9, 0, 0, 0) { milestonedone = 3, enddate = g.Date.AddDays(200) };
        var late = new InvestorProggress(4, 45_000, 7, 0, 0, 0) { milestonedone = 4, enddate = g.Date.AddDays(30) };
        fresh.Proggressmilestone = [0.1f, 0.15f, 0.2f, 0.25f, 0.3f];
        halfway.Proggressmilestone = [12, 16, 20, 24, 28];
        late.Proggressmilestone = [8, 10, 12, 14, 16];
        // The order matters to callers: CompanyScreensGallery takes the deal at index 1 as the
        // overdue one.
        g.CompanyInvestor.AddRange([running, overdue, done, fresh, halfway, late]);
        var staff = new (string name, string look, float salary)[] { ("Mira", "Chara03", 1_800), ("Tomas", "Chara05", 2_100), ("Ines", "Chara04", 1_500) };
        foreach (var (name, look, salary) in staff)
            c.Employees.Add(new Employee(name, look, g.Date.AddMonths(-8), EmployeeTitle.None, null) { _salary = salary });
        // Counted from the end, so it is Mira, the first of the three just added, even if the
        // company already had staff.
        c.Employees[^3].Motivation.Value = 62;
        g.Achievementprogress = [2, 7, 12, 18];
        g.addcount(playeraction.developfeature, 3);
        g.addcount(playeraction.hire, 4);
        g.addcount(playeraction.upgradeoffice, 1);
        g.addcount(playeraction.investordemanddonecount, 1);
        // The finished ids 1 and 6 are kept out of the list in progress above.
        g.Achievementcomplete = [new AchievementDone(1) { datedone = g.Date.AddMonths(-9) }, new AchievementDone(6) { datedone = g.Date.AddMonths(-2) }];
    }
}

/// <summary>Enters the office and opens the gallery's window.</summary>
public class CompanyGalleryDriver : GalleryDriver
{
    public CompanyGallery.View view;

    static void Stats(Company c)
    {
        c.Stats["gaming"].Value = 14.5f;
        c.Stats["social"].Value = 22.25f;
        c.StatsBoost["social"] = 3;
        c.Stats["chat"].Value = 31;
        c.Stats["video"].Value = 8;
    }

    protected override IEnumerator Play()
    {
        // The rest of the routine waits for this to finish, because it reads the game manager and
        // the main HUD, which it takes to be present by then.
        yield return StartRoutine(HudGalleryDriver.EnterOffice(g =>
        {
            CompanyGallery.MidGame(g);
            // MidGame has just cleared the loan, so this has to follow it. The profile gets a
            // running loan too, begun on 15 March of year 3.
            if (view is CompanyGallery.View.LoanRunning or CompanyGallery.View.Profile) g.CompanyProperties.companyloan = new LoanProggress(2, g.Date.AddMonths(-4));
        }));
        var gm = GameManager.Instance;
        var hud = UIHUD.mainhud!;
        gm.cashtemp = 48_250;
        gm.usertemp = 18_400;
        gm.currentmarketshare = [0.184f, 0.3f, 0.2f];
        var company = GameManager.GameInstance.CompanyProperties;
        HudGalleryDriver.SetWorth(gm);
        Stats(GameManager.GameInstance.CompanyProperties);
        var feature = GameManager.GameInstance.CompanyProperties.CompanyFeatures[0];
        feature.actualincome = 0.08f;
        feature.actualmaintenance = 0.01f;
        switch (view)
        {
            case CompanyGallery.View.Loan:
            case CompanyGallery.View.LoanRunning:
                hud.openUI("Loan");
                // Only the view without a loan turns to page 1; the running loan is shown on the
                // page the window opens with.
                if (view == CompanyGallery.View.Loan) hud.window("Loan")!.GetComponent<UILoan>()!.changepage(1);
                break;
            case CompanyGallery.View.InvestorOffer:
                // The offer is stored on the game first, since the call that shows it is given no
                // argument.
                GameManager.GameInstance.Tempoffer = new InvestorProggress(0, 150_000, 14, GameProperties.Instance.investmentduration, 0, 0);
                gm.showtemporarlyoffer();
                break;
            case CompanyGallery.View.InvestorList:
                hud.openUI("Investor");
                break;
            case CompanyGallery.View.Profile:
                hud.openUI("Profile");
                break;
            case CompanyGallery.View.Achievement:
                hud.openUI("Achievement");
                break;
            case CompanyGallery.View.Vacation:
                // The employee is found by name, so this must match one of the staff MidGame adds.
                UIVacation2.open("Mira");
                break;
            case CompanyGallery.View.Building:
                // A neighbour region where a rival has put up a branch office.
                var region = GameManager.GameInstance.Country[1]!;
                // With no competitors the branch is left out and the window still opens. The
                // region is taken from the game's list and the window's id from the store's, so
                // index 1 must mean the same country in both.
                if (GameManager.GameInstance.CompetitorList.Count > 0) region.addbuilding(UIBuilding.BranchOffice, 1, GameManager.GameInstance.Date);
                UIBuilding.open(DataStore.Instance.countrydata[1].countryid);
                hud.window("Building")!.GetComponent<UIBuilding>()!.setselectedbuilding(2);
                break;
        }
    }
}
