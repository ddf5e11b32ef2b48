/*
 * Brings the hiring and staff screens up with a fixed team, one view per scene.
 * StaffGalleryDriver.Play enters the office, lets StaffGallery.Staff fill the new game on the way,
 * and then branches on its view field. The window views are opened through the HUD with short
 * waits between the steps. The result views put a progress object into the game's running list and
 * into a result queue, then call checkqueue, so the result arrives without the days being played.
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

/// <summary>
/// Hiring and the staff: the hiring window (open and locked), the applicants with their traits, the
/// roster with a detail, the two training windows, a trait's detail and the training's result.
/// </summary>
public static class StaffGallery
{
    /// <summary>
    /// Each value needs its own case in the driver's switch; without one, the scene would show the
    /// bare office.
    /// </summary>
    public enum View { Hire, HireLocked, Candidates, Roster, RosterBusy, Training, ToolTraining, TraitDetail, TrainingResult, VacationResult, ResearchResult }

    public static void RegisterAll()
    {
        // The lambda sets the driver's view, which Play reads first while the office is being
        // entered.
        HudGallery.RegisterViews<View, StaffGalleryDriver>("Staff", (d, v) => d.view = v);
    }


    /// <summary>Four people two years in, with skills, moods and traits of their own.</summary>
    public static void Staff(Game g)
    {
        foreach (var u in new[] { UIName.Training, UIName.Vacation, UIName.featuretooltraining }) g.Eventsave.Add(new eventsavehelper(u, true));
        var c = g.CompanyProperties;
        var people = new (string name, string look, float tech, float usab, float aest, float mark, float mood, int[] traits)[]
        {
            // Two traits whose texts run long: their rows show them whole.
            ("Mira Okafor", "Chara03", 31, 18, 12, 9, 84, [23, 5]),
            ("Tomas Lind", "Chara05", 14, 27, 22, 11, 58, [12]),
            ("Ines Duarte", "Chara04", 9, 15, 36, 24, 91, []),
        };
        foreach (var p in people)
        {
            // Hired eight months before the game's current date. ToList gives each employee a
            // trait list of their own.
            var e = new Employee(p.name, p.look, g.Date.AddMonths(-8), EmployeeTitle.None, p.traits.ToList());
            // Comes before the values below, which are written over what it sets up.
            e.initStats();
            e.Stats["tech"].Value = p.tech;
            e.Stats["usability"].Value = p.usab;
            e.Stats["aesthetic"].Value = p.aest;
            e.Stats["marketing"].Value = p.mark;
            e.Motivation.Value = p.mood;
            // Pays ten percent above the expected salary in whole units: 1234 would give 1357. It
            // is worked out after skills and mood are set, so the expectation is asked of the
            // finished person.
            e.setsalary(MathF.Round(e.getexpectedsalary() * 1.1f));
            // The next salary equals the present one, so no change of pay is waiting.
            e.setnextsalary(e.Salary);
            e.Skillslist = [0, 4];
            e.updaterant();
            c.Employees.Add(e);
        }
    }
}

/// <summary>Enters the office with the staff and opens the view as a player would reach it.</summary>
public class StaffGalleryDriver : GalleryDriver
{
    public StaffGallery.View view;

    protected override IEnumerator Play()
    {
        // The callback fills the game that EnterOffice hands over, so staff and rival are in place
        // by the time the code below reads GameInstance.
        yield return StartRoutine(HudGalleryDriver.EnterOffice(g =>
        {
            StaffGallery.Staff(g);
            // One rival met: the third channel still waits for the second.
            if (view == StaffGallery.View.HireLocked) g.CompetitorList.Add(new Competitor(DataStore.Instance.competitordata[0]));
        }));
        // A dialogue left on the canvas would cover the view; when there is none, nothing happens.
        if (HudDialogueView.OnCanvas() is { } dialogue) EngineObject.Destroy(dialogue.GameObject);
        var gm = GameManager.Instance;
        var game = GameManager.GameInstance;
        var hud = UIHUD.mainhud!;
        gm.cashtemp = 48_250;
        HudGalleryDriver.SetWorth(gm);
        var staff = game.CompanyProperties.Employees;
        switch (view)
        {
            case StaffGallery.View.Hire:
            case StaffGallery.View.HireLocked:
                hud.openUI("HireEmployee");
                yield return new WaitForSecondsRealtime(0.1f);
                // The window opened as "HireEmployee" is found under the name "Hire". Methods
                // count from zero, so 2 is the third channel, the one still locked with a single
                // rival in the list.
                hud.window("Hire")!.GetComponent<UIHire>()!.ChangeMethod(view == StaffGallery.View.Hire ? 1 : 2);
                break;
            case StaffGallery.View.Candidates:
            {
                var method = DataStore.Instance.HireMethod[2];
                // Drawn as one advert's batch is, faces kept apart.
                var batch = new List<Employee>();
                // The batch is passed in while it grows: the first call sees an empty list, the
                // seventh sees six applicants.
                for (var i = 0; i < 7; i++) batch.Add(gm.generateEmployee3(method, batch));
                var hiring = new HireProggress(method, batch);
                // The first applicant carries two traits to show their rows.
                hiring.EmployeeID[0].Traitlist = [23, 5];
                // The hiring goes into both lists before checkqueue, which is called last so that
                // it finds the entry waiting. The other result views keep the same order.
                game.HireOnProggress.Add(hiring);
                GameProggress.Instance!.hireresultqueue.Add(hiring);
                GameProggress.Instance.checkqueue();
                break;
            }
            case StaffGallery.View.Roster:
            case StaffGallery.View.TraitDetail:
                hud.showemployee(1);
                // The trait's detail opens over the roster, so this view shares the roster's case
                // and goes on after a wait.
                if (view == StaffGallery.View.TraitDetail)
                {
                    yield return new WaitForSecondsRealtime(0.8f);
                    EmployeeTraitDetailedWindow.ShowDetailed(DataStore.Instance.GetEmployeeTraitbyid(8)!);
                }
                break;
            case StaffGallery.View.RosterBusy:
            {
                // Each on work of another kind (the longest names there are): a contract, a regional
                // campaign, a tool; the contract's member is shown.
                var offer = DataStore.Instance.contractdata.Find(c => c.ContractID == 40033) ?? DataStore.Instance.contractdata[0];
                // Adding the progress object is only half of it: availability and activity are set
                // by hand for each of the three, so that the roster shows them at work. If
                // contract 40033 isn't in the data, the first contract stands in.
                game.ContractOnProggress.Add(new ContractProggress(offer, [staff[1].getname], [3, 4, 3], offer.imgindex));
                staff[1].Available = false;
                staff[1].setactivity("Working On Development", "overhead contract");
                // Picks the country with the longest localized name, to test the width of the row.
                // A missing name counts as length 0, the first of equals wins, and First throws if
                // the list holds no countrydata.
                var far = game.Country.OfType<countrydata>().OrderByDescending(c => Seedling.events.LocalizationHelper.getlocalizedcountryname(c.countryid)?.Length ?? 0).First();
                game.Marketing2OnProggress.Add(new MarketingProggress2(0, [staff[2].getname], far.countryid, 0, 1));
                staff[2].Available = false;
                staff[2].setactivity("Working On Region Marketing", "overhead marketing");
                game.FeaturetoolTrainingOnProggress.Add(new FeatureToolTrainingProggress(2, staff[3].getname, 6));
                staff[3].Available = false;
                staff[3].setactivity("In Training", "");
                hud.showemployee(1);
                break;
            }
            case StaffGallery.View.Training:
                hud.showemployee(1);
                yield return new WaitForSecondsRealtime(0.1f);
                // Training opens for the employee whose roster page is already showing, after a
                // short wait.
                UITraining2.open(staff[1]);
                break;
            case StaffGallery.View.ToolTraining:
                hud.showemployee(1);
                yield return new WaitForSecondsRealtime(0.1f);
                UIFeatureToolTraining.open(staff[1]);
                yield return new WaitForSecondsRealtime(0.1f);
                // The second wait comes before the lookup, since the window has to exist before a
                // tool can be selected in it.
                hud.window(UIFeatureToolTraining.WindowName)!.GetComponent<UIFeatureToolTraining>()!.setselected(5);
                break;
            case StaffGallery.View.TrainingResult:
            {
                var trainee = staff[1];
                var course = new TrainingProggress(DataStore.Instance.TrainingList[1], trainee);
                // The trainee is marked as busy before the result is queued, the state a person in
                // a running course would have.
                trainee.Available = false;
                trainee.setactivity("In Training", "");
                game.TrainingOnProggress.Add(course);
                GameProggress.Instance!.trainingresultqueue.Add(course);
                GameProggress.Instance.checkqueue();
                break;
            }
            case StaffGallery.View.ResearchResult:
            {
                // A research that opens features the company can now develop.
                var store = DataStore.Instance;
                // Takes the first research that is the sole requirement of some feature; with none
                // in the data, First throws.
                var research = store.ResearchList.First(r => store.FeatureList.Any(f => f.researchRequirementID.Length == 1 && f.researchRequirementID[0] == r.ResearchID));
                // Wider than the search above: features that need this research among others are
                // added too. If research 7 was found through a feature needing [7], one needing
                // [3, 7] is added as well. The check keeps an ID from being listed twice.
                foreach (var f in store.FeatureList.Where(f => f.researchRequirementID.Contains(research.ResearchID)))
                    if (!game.CompanyProperties.AvailableFeatures.Contains(f.FeatureID)) game.CompanyProperties.AvailableFeatures.Add(f.FeatureID);
                var done = new ResearchProggress(research, [staff[1].getname, staff[2].getname]);
                game.ResearchOnProgress.Add(done);
                GameProggress.Instance!.researchresultqueue.Add(done);
                GameProggress.Instance.checkqueue();
                break;
            }
            case StaffGallery.View.VacationResult:
            {
                var list = DataStore.Instance.VacationList;
                // Takes the third vacation, or the last one in a shorter list: two entries give
                // index 1. An empty list would give -1 and throw.
                var trip = new VacationProggress(list[Math.Min(2, list.Count - 1)], [staff[1].getname, staff[2].getname]);
                // Set below the moods Staff hands out, of which the lowest is 58, and before
                // checkqueue, so the result starts from a tired employee.
                staff[1].Motivation.Value = 40;
                game.VacationOnProgress.Add(trip);
                GameProggress.Instance!.vacationresultqueue.Add(trip);
                GameProggress.Instance.checkqueue();
                break;
            }
        }
    }
}
