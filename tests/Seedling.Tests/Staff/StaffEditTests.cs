/*
 * Checks the manager's direct edits to employees and to work in progress: raises, extensions and
 * cancellations. Each test hires staff into a fresh StaffWorld, puts progress records straight
 * into the game's lists, calls the manager and reads the same objects back. Employees are tied to
 * records by name, so the names given to Hire must match those in the records. No days are played,
 * which means that every change seen comes from the call itself.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Tests.Staff;

public class StaffEditTests
{
    // The percentage is cut to a whole number before it becomes the factor.
    [Theory]
    [InlineData(10f, 1.1f)]
    [InlineData(10.9f, 1.1f)]
    [InlineData(-20f, 0.8f)]
    [InlineData(-20.5f, 0.79f)]
    [InlineData(0f, 1f)]
    public void A_raise_multiplies_salary_and_motivation_by_the_truncated_percentage(float percentage, float factor)
    {
        // The fraction is dropped downwards on the whole factor: 110.9 percent becomes 110, and
        // 79.5 becomes 79, which is why -20.5 gives 0.79 and not 0.8.
        using var w = StaffWorld.Create();
        Employee e = w.Hire("Bo");
        e.Motivation.Value = 50;
        // The clock is moved off the hiring date, so that a DateJoined written by the raise can be
        // told from the one set at hiring.
        w.Game.Date = new DateTime(2, 6, 3);

        w.Manager.raisesalary("Bo", percentage);
        w.Manager.raisemotivation("Bo", percentage);

        Assert.Equal(StaffWorld.Expected * factor, e.Salary, 1);
        Assert.Equal(new DateTime(2, 6, 3), e.DateJoined);
        Assert.Equal(50 * factor, e.Motivation.Value, 3);
    }

    [Fact]
    public void Motivation_raised_past_the_maximum_stops_there_and_unknown_names_change_nothing()
    {
        using var w = StaffWorld.Create();
        Employee e = w.Hire("Bo");
        e.Motivation.Value = 80;
        // 80 raised by 50 percent would be 120, so the result must be held at 100.
        w.Manager.raisemotivation("Bo", 50);
        w.Manager.raisesalary("Nobody", 50);
        Assert.Equal(100, e.Motivation.Value);
        Assert.Equal(StaffWorld.Expected, e.Salary);
        Assert.Equal(DateTime.MinValue, e.DateJoined);
    }

    [Fact]
    public void A_vacation_is_extended_by_a_share_of_its_length_and_only_for_its_members()
    {
        // A whole length of 10 makes the share easy to follow: 25 percent is 2.5 days, which moves
        // the end from 11 January to noon on the 13th.
        using var w = StaffWorld.Create(store => store.VacationList = [new Vacation { VacationID = 1, time = 10 }]);
        w.Hire("Bo");
        w.Hire("Cy");
        Vacation trip = w.Store.getVacation(1);
        var group = new VacationProggress(trip, ["Bo", "Cy"]);
        // Uses the same trip without Bo, to show that the extension goes by membership of the
        // group and not by the vacation's kind.
        var other = new VacationProggress(trip, ["Cy"]);
        w.Game.VacationOnProgress.AddRange([group, other]);

        w.Manager.extendvacation("Bo", 25);

        Assert.Equal(new DateTime(1, 1, 11).AddDays(2.5), group.Activity.End);
        Assert.Equal(new DateTime(1, 1, 11), other.Activity.End);
    }

    [Fact]
    public void Extending_by_days_moves_developments_and_contracts_but_not_vacations()
    {
        using var w = StaffWorld.Create(store =>
        {
            store.VacationList = [new Vacation { VacationID = 1, time = 5 }];
            store.contractdata = [new Contract { ContractID = 1, dif = 1, time = 10, rec = 1 }];
        });
        w.Hire("Bo");
        w.Hire("Cy");
        // Each job has its own employee, so no record can be moved because of somebody else's
        // work.
        var feature = new FeatureProggress(w.Store.FeatureList[0].FeatureID, ["Bo"], [4, 3, 3]);
        var contract = new ContractProggress(w.Store.getContract(1), ["Cy"], [4, 3, 3], 1);
        var vacation = new VacationProggress(w.Store.getVacation(1), "Cy");
        w.Game.FeatureOnProgress.Add(feature);
        w.Game.ContractOnProggress.Add(contract);
        // The ends are copied before the call because the extension changes the records in place;
        // read afterwards, they would only be compared with themselves.
        w.Game.VacationOnProgress.Add(vacation);
        (DateTime f, DateTime c, DateTime v) = (feature.Activity.End, contract.Activity.End, vacation.Activity.End);

        w.Manager.extendproggressbyday(3);

        Assert.Equal((f.AddDays(3), c.AddDays(3), v), (feature.Activity.End, contract.Activity.End, vacation.Activity.End));
    }

    [Fact]
    public void A_group_vacation_loses_the_leaver_and_ends_only_when_nobody_is_left()
    {
        using var w = StaffWorld.Create(store => store.VacationList = [new Vacation { VacationID = 1, time = 5 }]);
        w.Hire("Bo");
        w.Hire("Cy");
        w.Hire("Di");
        var group = new VacationProggress(w.Store.getVacation(1), ["Bo", "Cy"]);
        var alone = new VacationProggress(w.Store.getVacation(1), ["Di"]);
        w.Game.VacationOnProgress.AddRange([group, alone]);

        w.Manager.removeproggress("Bo");
        w.Manager.removeproggress("Di");

        // Bo's group stays with Cy alone in it, while Di's record is gone because she was its only
        // member.
        Assert.Equal(["Cy"], Assert.Single(w.Game.VacationOnProgress).EmployeeID);
    }

    [Fact]
    public void Removing_a_feature_or_research_cancels_every_run_of_it_and_frees_its_staff()
    {
        using var w = StaffWorld.Create(store =>
            store.ResearchList = [new Research { ResearchID = 5, statType = "tech", statValue = 100 }, new Research { ResearchID = 6, statType = "tech", statValue = 10 }]);
        Employee bo = w.Hire("Bo");
        Employee cy = w.Hire("Cy");
        Employee di = w.Hire("Di");
        foreach (Employee e in new[] { bo, cy, di })
        {
            // Staff are marked busy by hand, since adding a record to a list does not do it here.
            // Without this the later check for Free would prove nothing.
            e.Available = false;
            e.setactivity("Working On Development", "overhead");
        }
        Feature first = w.Store.FeatureList[0];
        Feature second = w.Store.FeatureList[1];
        w.Game.FeatureOnProgress.Add(new FeatureProggress(first.FeatureID, ["Bo"], [4, 3, 3]));
        // Cy works on both jobs that are kept, so she must still be unavailable at the end.
        w.Game.FeatureOnProgress.Add(new FeatureProggress(second.FeatureID, ["Cy"], [4, 3, 3]));
        w.Game.ResearchOnProgress.Add(new ResearchProggress(w.Store.getResearch(5), ["Di"]));
        w.Game.ResearchOnProgress.Add(new ResearchProggress(w.Store.getResearch(6), ["Cy"]));

        w.Manager.removefeatureproggress(first);
        w.Manager.removeresearchproggress(w.Store.getResearch(5));
        // This overload takes an id. No research has the id 77, so the call must leave the list as
        // it is.
        w.Manager.removeresearchproggress(77);

        Assert.Equal(second.FeatureID, Assert.Single(w.Game.FeatureOnProgress).FeatureID);
        // The record's ResearchID holds the Research object itself, hence the second ResearchID to
        // reach the number.
        Assert.Equal(6, Assert.Single(w.Game.ResearchOnProgress).ResearchID.ResearchID);
        Assert.Equal((true, "Free"), (bo.Available, bo.Activity));
        Assert.Equal((true, "Free"), (di.Available, di.Activity));
        Assert.False(cy.Available);
    }
}
