/*
 * Checks when vacations and hiring orders come due, and what a vacation does to those who return
 * from it. Each test builds its own ActivityWorld and puts activities straight into the game's
 * progress lists. Where timing matters, ActivityDays steps the days and remembers the first day on
 * which an activity was due. The tests of the effect on motivation call applyeffect directly and
 * step no days.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.Activities;

public class VacationAndHireTests
{
    [Fact]
    public void A_single_vacation_follows_the_employees_duration_trait_and_a_group_one_does_not()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo", traits: w.Trait(employeemodifiertype.vacationdurationmodifier, 80));
        w.Hire("Cy", traits: w.Trait(employeemodifiertype.vacationdurationmodifier, 80));
        var days = new ActivityDays(w);
        // The name overload makes a single vacation and the list overload a group one, even for
        // one member. Both employees carry the same trait of 80, so the due days differ only by
        // kind: the group takes the full five days, the single one 80% of five, which is four.
        var single = new VacationProggress(w.Store.getVacation(1), "Bo");
        var group = new VacationProggress(w.Store.getVacation(1), ["Cy"]);
        w.Game.VacationOnProgress.AddRange([single, group]);
        DateTime start = w.Today;

        days.Run(5);

        Assert.Equal(start.AddDays(4), days.FirstDue(single));
        Assert.Equal(start.AddDays(5), days.FirstDue(group));
        Assert.Equal(2, w.Game.getcount(playeraction.vacation));
    }

    /// <summary>
    /// Vacation 1 adds 30, scaled by the trait: at 150 it adds 45, so 50 becomes 95, while 80 would
    /// become 125 and stops at the maximum of 100. Vacation 2 raises the maximum from 100 to 110
    /// and motivation ends there.
    /// </summary>
    [Theory]
    [InlineData(2, 100f, 50f, 110f, 110f)]
    [InlineData(1, 100f, 50f, 100f, 80f)]
    [InlineData(1, 150f, 50f, 100f, 95f)]
    [InlineData(1, 150f, 80f, 100f, 100f)]
    public void Coming_back_raises_motivation_or_its_maximum(int vacation, float trait, float before, float max, float after)
    {
        using var w = ActivityWorld.Create();
        Employee bo = w.Hire("Bo", traits: w.Trait(employeemodifiertype.vacationmotivationmodifier, trait));
        bo.Motivation.Value = before;
        bo.Available = false;
        bo.setactivity("In Vacation", "");
        new VacationProggress(w.Store.getVacation(vacation), ["Bo"]).applyeffect();
        Assert.Equal(max, bo.Motivation.Max);
        Assert.Equal(after, bo.Motivation.Value, 3);
        Assert.True(bo.Available);
        Assert.Equal("Free", bo.Activity);
    }

    [Fact]
    public void An_increment_of_a_hundred_fills_motivation_to_the_maximum()
    {
        using var w = ActivityWorld.Create(s => s.VacationList[0].motivationincrement = 100);
        Employee bo = w.Hire("Bo");
        // With a maximum of 120, plain addition would give 10 + 100 = 110. The expected 120 shows
        // that an increment of 100 means "fill up".
        bo.Motivation.Max = 120;
        bo.Motivation.Value = 10;
        new VacationProggress(w.Store.getVacation(1), "Bo").applyeffect();
        Assert.Equal(120, bo.Motivation.Value);
    }

    [Fact]
    public void A_vacation_loses_departed_members_and_disappears_when_none_is_left()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo");
        w.Hire("Cy");
        var days = new ActivityDays(w);
        var group = new VacationProggress(w.Store.getVacation(1), ["Bo", "Cy", "Bo"]);
        w.Game.VacationOnProgress.Add(group);
        // Bo is listed twice on purpose: one call removes only the first entry and keeps the order
        // of the rest.
        group.removeemployee("Bo");
        Assert.Equal(["Cy", "Bo"], group.EmployeeID);

        // Cy leaves the company but stays listed in the vacation until the next day step. That
        // step drops the name, and the emptied vacation goes without ever being reported as due.
        w.Company.Employees.RemoveAll(e => e.getname != "Bo" && e.Title == EmployeeTitle.None);
        w.Manager.removeproggress("Bo");
        Assert.Equal(["Cy"], group.EmployeeID);
        days.Next();
        Assert.Empty(w.Game.VacationOnProgress);
        Assert.Empty(days.Due);
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(0, 1)]
    public void Candidates_arrive_the_day_after_the_hiring_delay(int delay, int dueDay)
    {
        using var w = ActivityWorld.Create(tuning: t => t.hiredelay = delay);
        var days = new ActivityDays(w);
        var candidates = new List<Employee> { new("Ed", "chara", w.Today, EmployeeTitle.None, null) };
        var hire = new HireProggress(w.Store.gethire(1), candidates);
        w.Game.HireOnProggress.Add(hire);
        DateTime start = w.Today;
        Assert.Same(candidates, hire.EmployeeID);
        Assert.Same(w.Store.HireMethod[0], hire.HireID);

        days.Run(dueDay);

        Assert.Equal(start.AddDays(dueDay), days.FirstDue(hire));
        // Coming due hires nobody: Ed is still only a candidate and not on the staff.
        Assert.DoesNotContain(w.Company.Employees, e => e.getname == "Ed");
    }
}
