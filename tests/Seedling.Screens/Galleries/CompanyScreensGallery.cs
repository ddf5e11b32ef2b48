/*
 * Builds on CompanyGallery's mid-game company and brings up one of its further windows, or one
 * result from the progress queues, over the office. Fill runs while the office is being entered
 * and adds traits, three more staff, a competitor and the text for a made-up objective. Play then
 * sets the cash and switches on the view: window views open through the HUD and are driven by the
 * calls their buttons would lead to, while result views put an entry into a GameProggress queue
 * and ask it to show. Several steps wait for frames or real time between opening a window and
 * using it.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Localization;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.company;
using Seedling.ui.hud;

namespace Seedling.Screens.Galleries;

/// <summary>The traits, the shop, the team trip, the office move and the smaller results, mid-game over the office.</summary>
public static class CompanyScreensGallery
{
    public enum View
    {
        Trait, TraitAll, TraitConfirm, Furniture, FurnitureDelivery, GroupVacation, UpgradeOffice, UpgradeMax, UpgradeMoving,
        ResultHire, ResultSabotage, ResultObjective, ResultAchievement, ResultInvestorOffer, ResultInvestorDeal,
    }

    /// <summary>
    /// The number in the term is the objectiveID that the ResultObjective view uses, so the two
    /// must change together. There [x] is paired with 5, giving "Release 5 features before the end
    /// of year 3".
    /// </summary>
    const string Terms = """
        term,English
        Objective/Objective 9101,Release [x] features before the end of year 3
        """;

    public static void RegisterAll()
    {
        // CompanyGallery registers under the same "Company" group, so keep view names distinct
        // across the two enums.
        HudGallery.RegisterViews<View, CompanyScreensGalleryDriver>("Company", (d, v) => d.view = v);
    }

    /// <summary>Two years in: traits bought along two branches, points to spare, six on the staff, a few busy.</summary>
    public static void Fill(Game g)
    {
        // Language sources outlive a single game, so the lookup by name keeps a second call from
        // adding the same text again.
        if (LocalizationManager.FindSource("company-gallery") is null) LocalizationManager.AddSource(LanguageSource.Parse(Terms, "company-gallery"));
        // Runs before the additions below because it sets the date they count from and adds the
        // first three employees, which these three bring to six.
        CompanyGallery.MidGame(g);
        var c = g.CompanyProperties;
        foreach (var u in new[] { UIName.companytrait, UIName.groupvacation, UIName.upgradeoffice }) g.Eventsave.Add(new eventsavehelper(u, true));
        c.CompanyFeatures[0].traitpointgained = 24;
        // Each pair is a trait id and the points paid for it: 2 + 2 + 4 + 4 makes 12 spent,
        // against the 24 gained on the first feature.
        foreach (var (id, paid) in new[] { (3, 2), (7, 2), (13, 4), (14, 4) })
            c.addtrait(DataStore.Instance.getTraitbyID(id), paid);
        // Only Kai is busy, and the motivations are spread from 35 to 88 so the staff differ in
        // lists that show them.
        var more = new (string name, string look, float motivation, bool busy)[]
        {
            ("Sol", "Chara06", 35, false), ("Wren", "Chara07", 88, false), ("Kai", "Chara08", 54, true),
        };
        foreach (var (name, look, motivation, busy) in more)
        {
            var e = new Employee(name, look, g.Date.AddMonths(-5), EmployeeTitle.None, null) { _salary = 1_700 };
            e.Motivation.Value = motivation;
            e.Available = !busy;
            c.Employees.Add(e);
        }
        g.CompetitorList.Add(new Competitor { CompanyName = "Bloomly", PlayerName = "Bloomly", Marketshare = 0.31f });
    }
}

/// <summary>Enters the office and opens the gallery's window (or queues the gallery's result).</summary>
public class CompanyScreensGalleryDriver : GalleryDriver
{
    public CompanyScreensGallery.View view;

    protected override IEnumerator Play()
    {
        yield return StartRoutine(HudGalleryDriver.EnterOffice(g =>
        {
            CompanyScreensGallery.Fill(g);
            // Takes the highest office id in the store instead of a fixed number, so the view
            // stays at the top office when offices are added.
            if (view == CompanyScreensGallery.View.UpgradeMax) g.CompanyProperties.setcompanyid(DataStore.Instance.office.Max(o => o.officeID));
            // The window is the picture, not the tutorial it opens the first time: tutorials are switched off.
            if (view is CompanyScreensGallery.View.UpgradeOffice or CompanyScreensGallery.View.UpgradeMax or CompanyScreensGallery.View.UpgradeMoving) g.Tutorial = true;
        }));
        var gm = GameManager.Instance;
        var hud = UIHUD.mainhud!;
        if (view is CompanyScreensGallery.View.UpgradeOffice or CompanyScreensGallery.View.UpgradeMax or CompanyScreensGallery.View.UpgradeMoving)
        {
            // The window over the office, not the story's first-day conversation and boxes.
            if (HudDialogueView.OnCanvas() is { } talk) EngineObject.Destroy(talk.GameObject);
            yield return HudGalleryDriver.PutBoxesAside(hud, 30);
        }
        var game = GameManager.GameInstance;
        gm.cashtemp = 148_250;
        // The HUD's figure and the company's own cash are set to the same amount, so what is
        // displayed agrees with what purchases are checked against.
        game.CompanyProperties.Cash = 148_250;
        var queue = GameProggress.Instance!;
        var store = DataStore.Instance;
        switch (view)
        {
            case CompanyScreensGallery.View.Trait:
            case CompanyScreensGallery.View.TraitConfirm:
                hud.openUI("Trait");
                yield return null;
                // The next trait along the employee branch, open to buy.
                hud.window("Trait")!.Transform.Find("Panel/Content/Tree/Rows/Row2/10")?.GetComponent<TraitNode>()?.setdetail();
                if (view == CompanyScreensGallery.View.TraitConfirm) hud.window("Trait")!.GetComponent<UITrait>()!.gettrait();
                break;
            case CompanyScreensGallery.View.TraitAll:
                // Every trait bought: each effect of the summary is active at once.
                foreach (var t in store.traitlist) game.CompanyProperties.addtrait(t, 0);
                hud.openUI("Trait");
                yield return null;
                break;
            case CompanyScreensGallery.View.Furniture:
            case CompanyScreensGallery.View.FurnitureDelivery:
                hud.openUI("Shop");
                yield return null;
                // The name that opens the shop differs from the name its window is found under;
                // the office move has the same split between UpgradeOffice and UpgradeConfirm.
                var shop = hud.window("Furniture Shop")!.GetComponent<UIFurniture2>()!;
                // The detail call takes a position in the furniture list, not an id, so id 22 is
                // looked up first.
                shop.setDetail(store.FurnitureList.FindIndex(f => f._furnitureID == 22), false);
                if (view == CompanyScreensGallery.View.FurnitureDelivery)
                {
                    // The purchase has to come first, as the delivery animation read next belongs
                    // to it.
                    shop.buyfurniture();
                    // A slow van, caught mid-way along its road whenever the frame is taken.
                    var run = shop.buyanim!.GetComponent<DeliveryRun>()!;
                    // With 1000 of 3600 seconds gone the van is about 28% along, and a few
                    // seconds' delay before the picture moves it by well under 1%.
                    run.Seconds = 3600;
                    run.elapsed = 1000;
                }
                break;
            case CompanyScreensGallery.View.GroupVacation:
                hud.openUI("GroupVacation");
                // Gives the window twenty frames after opening before its button is pressed.
                for (var i = 0; i < 20; i++) yield return null;
                hud.window("GroupVacation")!.GetComponent<UIGroupVacation>()!.togglebuttonevent();
                break;
            case CompanyScreensGallery.View.UpgradeOffice:
            case CompanyScreensGallery.View.UpgradeMax:
            case CompanyScreensGallery.View.UpgradeMoving:
                hud.openUI("UpgradeOffice");
                // The plain and top-office views end with the open window; only the moving view
                // goes on to confirm.
                if (view != CompanyScreensGallery.View.UpgradeMoving) break;
                yield return new WaitForSecondsRealtime(0.5f);
                var upgrade = hud.window("UpgradeConfirm")!.GetComponent<UIUpgradeOffice>()!;
                // Starts the move, which supplies the animation read below; its van is then held
                // at 1400 of 3600 seconds, about 39% of the way.
                upgrade.UpgradeOffice();
                // A slow van, caught on its road with the caption above it whenever the frame is taken.
                var van = upgrade.upgradeanimation!.GetComponent<DeliveryRun>()!;
                van.Seconds = 3600;
                van.elapsed = 1400;
                break;
            case CompanyScreensGallery.View.ResultHire:
                var method = store.HireMethod[0];
                // ToList draws the four candidates once. Left as a lazy query, each pass over it
                // would generate four different people.
                var people = Enumerable.Range(0, 4).Select(_ => gm.generateEmployee3(method)).ToList();
                var hire = new HireProggress(method, people);
                game.HireOnProggress.Add(hire);
                // The same object goes into the game's running list and the result queue, so the
                // result refers to a job the game knows. The sabotage and objective views do
                // likewise.
                queue.hireresultqueue.Add(hire);
                queue.showresult();
                break;
            case CompanyScreensGallery.View.ResultSabotage:
                // Throws if the store has no sabotage of this type, so the view fails at once
                // instead of showing another kind.
                var sabotage = store.sabotagelist.First(s => s.type == sabotagetype.activity);
                var sp = new SabotageProggress(sabotage, store.countrydata[0].countryid, 0) { result = SabotageProggress.Success };
                game.SabotageOnProggress.Add(sp);
                queue.sabotageresultqueue.Add(sp);
                queue.showresult();
                break;
            case CompanyScreensGallery.View.ResultObjective:
                var ob = new Objective { objectiveID = 9101, reward = 15_000, alloroneofthemtrue = true, replace = [new textreplace { texttag = "[x]", replacevar = 5 }] };
                game.PlayerObjective.Add(ob);
                queue.objectiveclearqueue.Add(ob);
                queue.showresult();
                break;
            case CompanyScreensGallery.View.ResultAchievement:
                // This queue takes an achievement id, not an object; MidGame puts 2 first in the
                // list.
                queue.achievementresultqueue.Add(game.Achievementprogress[0]);
                queue.showresult();
                break;
            case CompanyScreensGallery.View.ResultInvestorOffer:
                game.Tempoffer = new InvestorProggress(0, 150_000, 14, GameProperties.Instance.investmentduration, 0, 0);
                queue.showoffer();
                break;
            case CompanyScreensGallery.View.ResultInvestorDeal:
                // Index 1 is MidGame's overdue deal, which ended twenty days ago with one
                // milestone done, provided the list was empty before MidGame filled it.
                var due = game.CompanyInvestor[1];
                queue.investorresultqueue.Add(due);
                queue.showresult();
                break;
        }
    }
}
