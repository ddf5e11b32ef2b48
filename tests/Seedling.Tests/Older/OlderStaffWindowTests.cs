/*
 * Drives the UITraining and UIVacation windows by clicking their nodes in a hosted HUD, then
 * compares the labels, the company's cash and the lists of running trainings and vacations with
 * the DataStore tables. Three tests build their game with Office, open a window for its added
 * employee, Mira, let it settle, and reach its nodes by path through T or V. The remaining test
 * needs no HUD: it calls UITraining.PickTrainings on the shipped content to check which training
 * each slot gets.
 */
using Seedling.Engine.Hosting;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.Tests.TestSupport;
using Seedling.ui.older;
using Seedling.ui.project;

namespace Seedling.Tests.Older;

// The older one-at-a-time training and vacation windows, opened for one employee: paging, the texts
// of the item shown, and starting it, which pays the price once or warns and starts nothing.
public class OlderStaffWindowTests
{
    /// <summary>
    /// Cash decides whether a price can be paid and tech decides which training is offered. Tech is
    /// written after initStats, so the chosen value is the one that stands when a window opens.
    /// </summary>
    static HudWorld Office(double cash, float tech = 20) => HudWorld.InOffice(g =>
    {
        g.CompanyProperties.Cash = cash;
        var e = new Employee("Mira", "Chara03", g.Date, EmployeeTitle.None, null);
        e.initStats();
        e.Stats["tech"].Value = tech;
        g.CompanyProperties.Employees.Add(e);
    }, UIName.Feature);

    const string T = "HUDCanvas/" + UITraining.WindowName + "/Panel/Content/";
    const string V = "HUDCanvas/" + UIVacation.WindowName + "/Panel/Content/";

    static Employee Mira(HudWorld w) => w.Manager.getemployeebyname("Mira");

    [Fact]
    public void Training_pages_round_the_four_stats_labels_its_days_and_charges_its_own_price_once()
    {
        using var w = Office(2_500);
        // If the window applied this multiplier, the click would take three times ActualCost and
        // the cash check below would fail.
        w.Game.multi.trainingcostmultiplier = 3;
        UITraining.open(Mira(w));
        w.Settle();
        var list = DataStore.Instance.TrainingList;
        // Tech 20: the first tech training reaching above it.
        var dojo = list.First(t => t.maxvalue!.value > 20 && t.statincrement![0].stat == stattype.tech);
        Assert.Equal(LocalizationHelper.getlocalizedtrainingname(dojo.TrainingID), w.Text(T + "TrainingName"));
        Assert.Equal(Figures.Term("Time") + ": " + Figures.Days(Figures.Plain(dojo.ActualDuration)), w.Text(T + "TrainingTimeLine/TrainingTime"));
        // A literal, unlike the texts around it, so a change to this training's gain in the
        // content must be made here too.
        Assert.Equal("tech + 2 ~ 4", w.Text(T + "TrainingEffectLine/TrainingEffect"));
        Assert.Equal("$" + Figures.Plain(dojo.ActualCost), w.Text(T + "Button/Text"));

        // Tech is the first slot, so one step left wraps round to the last, marketing. The lookup
        // below takes the first marketing training unfiltered, which holds while Mira's starting
        // marketing is under its ceiling.
        w.Host.Click(T + "LeftArrowButton");
        var marketing = list.First(t => t.statincrement![0].stat == stattype.marketing);
        Assert.Equal(LocalizationHelper.getlocalizedtrainingname(marketing.TrainingID), w.Text(T + "TrainingName"));
        w.Host.Click(T + "RightArrowButton");
        Assert.Equal(LocalizationHelper.getlocalizedtrainingname(dojo.TrainingID), w.Text(T + "TrainingName"));

        // The cost multiplier is not this window's: exactly the shown price is enough, and is all it takes.
        w.Host.Click(T + "Button");
        Assert.Equal(2_500 - dojo.ActualCost, w.Game.CompanyProperties.Cash);
        Assert.Single(w.Game.TrainingOnProggress);
        Assert.False(Mira(w).Available);
        Assert.False(w.Shown("HUDCanvas/" + UITraining.WindowName));
    }

    /// <summary>
    /// The ceiling must lie strictly above the stat: Coding Bootcamp serves 10 but no longer 15,
    /// which moves on to Algorithm Dojo. The value 60 covers the top end, where the slot must still
    /// hold a training.
    /// </summary>
    [Theory]
    [InlineData(10, "Coding Bootcamp")]
    [InlineData(15, "Algorithm Dojo")]
    [InlineData(60, "Kernel Monastery")]
    public void The_tech_slot_holds_the_first_training_reaching_above_the_employee_or_the_last(float tech, string name)
    {
        using var world = GameWorld.Create(shipped: true);
        var e = new Employee("Mira", "", default, EmployeeTitle.None, null);
        e.initStats();
        e.Stats["tech"].Value = tech;
        var slots = UITraining.PickTrainings(e, world.Store.TrainingList);
        Assert.Equal(name, slots[0]!.name);
        Assert.All(slots, Assert.NotNull);
    }

    [Fact]
    public void Vacation_pages_through_every_vacation_and_sends_the_employee_on_the_one_shown_for_its_price()
    {
        // No cash at first, so the first click on the price button must be refused.
        using var w = Office(0);
        var list = DataStore.Instance.VacationList;
        UIVacation.open("Mira");
        w.Settle();
        Assert.Equal(LocalizationHelper.getlocalizedvacationame(list[0].VacationID), w.Text(V + "VacationName"));
        w.Host.Click(V + "LeftArrowButton");
        // Group vacations are listed too.
        var last = list[^1];
        Assert.Equal(LocalizationHelper.getlocalizedvacationame(last.VacationID), w.Text(V + "VacationName"));
        Assert.Equal(Figures.Term("Time") + ": " + Figures.Days(last.time.ToString()), w.Text(V + "VacationTimeLine/VacationTime"));
        // From the last vacation, the first click wraps to index 0 and the second reaches index 1.
        w.Host.Click(V + "RightArrowButton");
        w.Host.Click(V + "RightArrowButton");
        var v = list[1];
        Assert.Equal("$" + Figures.Plain(v.ActualCost), w.Text(V + "Button/Text"));

        w.Host.Click(V + "Button");
        Assert.True(w.Shown("HUDCanvas/Notif"));
        Assert.Empty(w.Game.VacationOnProgress);
        Assert.True(Mira(w).Available);
        // The notice is closed first; the vacation window behind it still shows the same item and
        // is used again without reopening.
        w.Host.Click("HUDCanvas/Notif/Panel/Footer/Button");

        // The manager keeps a cash figure of its own beside the company's, so both are set.
        // Exactly the price must be enough and leave 0.
        w.Game.CompanyProperties.Cash = w.Manager.cashtemp = v.ActualCost;
        w.Host.Click(V + "Button");
        Assert.Equal(0, w.Game.CompanyProperties.Cash);
        Assert.Equal(v.VacationID, Assert.Single(w.Game.VacationOnProgress)._vacation);
        Assert.False(Mira(w).Available);
        Assert.False(w.Shown("HUDCanvas/" + UIVacation.WindowName));
    }

    [Fact]
    public void A_training_the_shown_cash_cannot_cover_warns_and_starts_nothing()
    {
        // The test relies on 100 being less than the price of the training offered at tech 20.
        using var w = Office(100);
        UITraining.open(Mira(w));
        w.Settle();
        w.Host.Click(T + "Button");
        Assert.True(w.Shown("HUDCanvas/Notif"));
        Assert.Empty(w.Game.TrainingOnProggress);
        Assert.Equal(100, w.Game.CompanyProperties.Cash);
        Assert.True(Mira(w).Available);
    }
}
