/*
 * Checks that the roster and the job cards describe what an employee is doing from the running job
 * itself. Put builds one kind of work in a new game and returns the text expected for it; the
 * first test then opens the roster and compares the row and the detail with that text. The second
 * test lets the days pass on a research that cannot gain points and looks for the stalled wording
 * in both places. In both, Bea is the second employee, behind the chief executive, and so stands
 * in Row1.
 */
using Seedling.Engine.Core;
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.events;
using Seedling.state;
using Seedling.Tests.Hud;
using static Seedling.Tests.StaffScreens.HiringRoadTests;

namespace Seedling.Tests.StaffScreens;

// The roster names the work each employee is really doing: a contract is no feature, a tool is no
// course, and each names its job.
public class RosterActivityTests
{
    /// <summary>
    /// The line in the detail pane that names the job; it is hidden for an employee who is free.
    /// </summary>
    const string Busy = Detail + "Busy";

    // Puts Bea on one kind of work as its start window does: the record, then the activity and its type.
    static string Put(Game g, Employee bea, string kind)
    {
        var store = DataStore.Instance;
        var names = new List<string> { bea.getname };
        // The localised names may be null, and an empty string keeps the expected text well
        // formed.
        string Name(string? n) => n ?? "";
        switch (kind)
        {
            case "feature":
                var f = g.CompanyProperties.AvailableFeatures[0];
                g.FeatureOnProgress.Add(new FeatureProggress(f, names, [4, 3, 3]));
                // Feature and contract work share the activity text, so only the type given second
                // separates the two when there is no record to ask.
                bea.setactivity("Working On Development", "overhead feature");
                return "Developing " + Name(LocalizationHelper.getlocalizedfeaturename(f));
            case "contract":
                // The name expected below is looked up by the same id, 40005, that the offer is
                // made with.
                var offer = ContractRoad.ContractRoadPlayTests.Offer(40005, 2, 4);
                g.ContractOnProggress.Add(new ContractProggress(offer, names, [3, 4, 3], offer.imgindex));
                bea.setactivity("Working On Development", "overhead contract");
                return "Contract: " + Name(LocalizationHelper.getlocalizedcontractname(40005));
            case "research":
                var r = store.ResearchList[0];
                g.ResearchOnProgress.Add(new ResearchProggress(r, names));
                bea.setactivity("Working On Research", "overhead research");
                return "Researching " + Name(LocalizationHelper.getlocalizedresearchname(r.ResearchID));
            case "region research":
                var country = g.Country[1]!.countryid;
                // This record takes the country's id, not its place in the Country list, so the id
                // is fetched first and also used for the name.
                g.MarketResearchOnProggress.Add(new MarketResearchProggress(country, names, 0));
                bea.setactivity("Working On Region Research", "overhead research");
                return "Studying " + Name(LocalizationHelper.getlocalizedcountryname(country));
            case "campaign":
                // No country id is passed here, unlike in the regional campaign; the roster is
                // expected to name the first country.
                g.MarketingOnProggress3.Add(new MarketingProggress(0, names, 0, 0));
                bea.setactivity("Working On Marketing", "overhead marketing");
                return "Campaign in " + Name(LocalizationHelper.getlocalizedcountryname(g.Country[0]!.countryid));
            case "regional campaign":
                g.Marketing2OnProggress.Add(new MarketingProggress2(0, names, g.Country[1]!.countryid, 0, 1));
                bea.setactivity("Working On Region Marketing", "overhead marketing");
                return "Regional campaign in " + Name(LocalizationHelper.getlocalizedcountryname(g.Country[1]!.countryid));
            case "training":
                var t = store.TrainingList[0];
                g.TrainingOnProggress.Add(new TrainingProggress(t, bea));
                bea.setactivity("In Training", "");
                return "Training: " + Name(LocalizationHelper.getlocalizedtrainingname(t.TrainingID));
            case "tool":
                // A course and a tool training set the same activity with an empty type, so the
                // roster can tell them apart only by the list that holds the record. This one
                // stores the employee's name, where the course takes the employee.
                g.FeaturetoolTrainingOnProggress.Add(new FeatureToolTrainingProggress(0, bea.getname, 5));
                bea.setactivity("In Training", "");
                return "Learning " + store.FeatureTool[0].FeatureToolName;
            case "vacation":
                var v = store.VacationList[0];
                g.VacationOnProgress.Add(new VacationProggress(v, bea.getname));
                bea.setactivity("In Vacation", "");
                return "On vacation: " + Name(LocalizationHelper.getlocalizedvacationame(v.VacationID));
            case "contract, record gone":
                // A saved activity whose record is missing still tells a contract from a feature.
                bea.setactivity("Working On Development", "overhead contract");
                // With no record there is no job to name, so the text falls back on the type
                // alone.
                return "On a contract";
            default:
                return "Free";
        }
    }

    [Theory]
    [InlineData("feature")]
    [InlineData("contract")]
    [InlineData("research")]
    [InlineData("region research")]
    [InlineData("campaign")]
    [InlineData("regional campaign")]
    [InlineData("training")]
    [InlineData("tool")]
    [InlineData("vacation")]
    [InlineData("contract, record gone")]
    [InlineData("free")]
    public void The_roster_names_each_employees_real_work(string kind)
    {
        // Filled inside the setup below, because the names come from the game being built.
        // InOffice has run the setup by the time the text is compared.
        string expected = "";
        using var w = HudWorld.InOffice(g =>
        {
            var bea = new Employee("Bea", "Chara03", g.Date, EmployeeTitle.None, null);
            bea.initStats();
            g.CompanyProperties.Employees.Add(bea);
            expected = Put(g, bea, kind);
            // Set after Put, which leaves availability alone; only the free case keeps her
            // available.
            bea.Available = kind == "free";
        }, Unlocked);
        w.ClickBar("Employee", "EmployeeList");
        Assert.Equal(expected, w.Text(Rows + "Row1/Detail/Activity"));
        w.Host.Click(Rows + "Row1");
        if (kind == "free") Assert.False(w.Shown(Busy));
        else Assert.Equal(expected, w.Text(Busy));
    }

    // A newcomer gives a research to someone without its stat, or to a worn-out team: the days pass at
    // 0 %. From the first day without a point the job's card and the roster say it is stalled, while
    // the research still runs (a tired team's is cancelled only on the seventh idle day).
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(10f, 0f)]
    public void A_research_that_gains_nothing_is_marked_stalled_on_its_card_and_the_roster_before_it_ends(float stat, float motivation)
    {
        string name = "";
        using var w = HudWorld.InOffice(g =>
        {
            // The research must ask for a stat and need more than 0 points, otherwise it could not
            // be held up by a lack of skill.
            var research = DataStore.Instance.ResearchList.First(r => r.statType == "aesthetic" && r.statValue > 0);
            name = LocalizationHelper.getlocalizedresearchname(research.ResearchID) ?? "";
            var bea = new Employee("Bea", "Chara03", g.Date, EmployeeTitle.None, null);
            bea.initStats();
            // Set after initStats, so that the values of the case are the ones that count. Either
            // one at zero is enough: skill 0 at full motivation, or skill 10 at motivation 0.
            bea.Stats["aesthetic"].Value = stat;
            bea.Motivation.Value = motivation;
            g.CompanyProperties.Employees.Add(bea);
            g.ResearchOnProgress.Add(new ResearchProggress(research, [bea.getname]));
            bea.setactivity("Working On Research", "overhead research");
            bea.Available = false;
        }, Unlocked);
        var card = w.Host.Get(HudWorld.Hud + "/ActivityList/Slot0").GetComponent<Seedling.ui.hud.LampHUDScript>()!;
        Assert.Equal(name, card.Title);
        // No day has passed yet, so the card must still show the plain name without a mark.
        Assert.False(w.Shown(HudWorld.Hud + "/ActivityList/Slot0/Notif"));

        w.Host.PressKey(KeyCode.Alpha4);
        // Steps until the title changes rather than for a fixed time, so the checks come soon
        // after the first idle day.
        Assert.True(w.Host.StepUntil(() => card.Title == "Stalled: " + name, 6000), "the card names the stall; it reads " + card.Title);
        // Slows the clock again, because at full speed the tired team could reach the day of
        // cancellation before the checks below are done.
        w.Host.PressKey(KeyCode.Alpha1);
        Assert.Single(w.Game.ResearchOnProgress);
        Assert.True(w.Shown(HudWorld.Hud + "/ActivityList/Slot0/Notif"));
        // The bar's fill is swapped for the card's stopped sprite, so the stall can be seen
        // without reading the title.
        Assert.Same(card.stoppedbar, card.FillSprite);

        w.ClickBar("Employee", "EmployeeList");
        // The roster words it differently from the card: "Stalled on" here, "Stalled:" there.
        Assert.Equal("Stalled on " + name, w.Text(Rows + "Row1/Detail/Activity"));
    }
}
