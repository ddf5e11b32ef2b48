/*
 * Checks the daily motivation step and the office's comfort modifier. A test hires staff with
 * chosen pay, activity or traits, runs the step, and reads back the change in Motivation or the
 * multiplier it left on the employee. The step works through the whole staff and also copies mood
 * and activity note to their figures; changeday runs it as part of a day.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.office;
using Seedling.state;

namespace Seedling.Tests.Staff;

public class MotivationTests
{
    // The worked figures: a well-paid rester gains 0.3 to 0.45 times (C + 1); a well-paid worker
    // loses 0 to 0.8 times (1 - C), an underpaid one 1.6 to 2.4 times (1 - C).
    [Theory]
    [InlineData("resting", 2f, 0f, 0.3f, 0.45f)]
    [InlineData("resting", 2f, 0.5f, 0.45f, 0.675f)]
    [InlineData("vacation", 2f, 0f, 0.3f, 0.45f)]
    [InlineData("resting", 0.1f, 0f, 0.015f, 0.165f)]
    [InlineData("working", 2f, 0f, -0.8f, 0f)]
    [InlineData("working", 0.1f, 0f, -2.4f, -1.6f)]
    [InlineData("working", 0.1f, 0.5f, -1.2f, -0.8f)]
    public void A_day_moves_motivation_by_pay_comfort_and_whether_the_employee_works(string state, float pay, float comfort, float low, float high)
    {
        using var w = StaffWorld.Create();
        Employee e = w.Hire("Bo", pay);
        // Vacation and work both clear Available, yet the vacation row has the resting figures, so
        // it is the activity text that tells them apart.
        if (state != "resting")
        {
            e.Available = false;
            e.setactivity(state == "vacation" ? "In Vacation" : "Working On Development", "overhead feature");
        }
        w.Company.comfort = comfort;
        float min = float.MaxValue, max = float.MinValue;
        for (int day = 0; day < 200; day++)
        {
            // Back to 50 each day, so a delta is one day's draw and the bounds at 0 and 100 cannot
            // cut it.
            e.Motivation.Value = 50;
            w.Manager.ManageEmployeeMotivation();
            float delta = e.Motivation.Value - 50;
            min = Math.Min(min, delta);
            max = Math.Max(max, delta);
        }
        Assert.InRange(min, low - 1e-4f, high + 1e-4f);
        Assert.InRange(max, low - 1e-4f, high + 1e-4f);
        // The draws cover most of the range.
        Assert.True(max - min > 0.6f * (high - low), $"{min}..{max}");
    }

    // A trait multiplier of at least 1 joins the company-wide bonus (the best one on the staff);
    // one below 1 replaces it.
    [Theory]
    [InlineData(true, 150f, 2f * 1.5f)]
    [InlineData(true, 50f, 0.5f)]
    [InlineData(true, 100f, 2f)]
    [InlineData(false, 150f, 2f * 1.5f)]
    [InlineData(false, 50f, 0.5f)]
    public void Trait_multipliers_below_one_replace_the_company_wide_bonus(bool resting, float percent, float expected)
    {
        using var w = StaffWorld.Create();
        // Percentages become factors: the coach's 200 is 2 for the whole staff. Bo's own 150 makes
        // 2 × 1.5 = 3, while 50 gives plain 0.5 and not 2 × 0.5.
        int all = w.Trait(employeemodifiertype.allmotivationmodifier, 200);
        int own = w.Trait(resting ? employeemodifiertype.iddlemotivatiomodifier : employeemodifiertype.workingmotivatiomodifier, percent);
        w.Hire("Coach", 1, all);
        Employee e = w.Hire("Bo", 1, own);
        if (!resting)
        {
            e.Available = false;
            e.setactivity("Working On Development", "");
        }
        w.Manager.ManageEmployeeMotivation();
        Assert.Equal(expected, resting ? e.iddlemotivationmodifier : e.workmotivationmodifier, 4);
    }

    [Fact]
    public void Motivation_stays_within_its_bounds_and_the_figure_shows_it()
    {
        using var w = StaffWorld.Create();
        Employee rester = w.Hire("Bo", 2);
        Employee worker = w.Hire("Cy", 0.1f);
        worker.Available = false;
        worker.setactivity("Working On Development", "overhead contract");
        // Both start closer to a bound than the smallest change: at comfort 0 the rester gains at
        // least 0.3 and the worker loses at least 1.6, so both have to be clamped.
        rester.Motivation.Value = 99.99f;
        worker.Motivation.Value = 0.5f;
        w.Company.comfort = 0;
        var figures = new List<EmployeeBehavior>();
        // Figures are matched to staff by position, so they are added in list order. The company
        // has one member before the two hires, which makes Bo figures[1] and Cy figures[2].
        foreach (Employee _ in w.Company.Employees)
        {
            var figure = new GameObject("Figure").AddComponent<EmployeeBehavior>();
            w.Manager.employeeobject.Add(figure.GameObject);
            figures.Add(figure);
        }

        w.Manager.ManageEmployeeMotivation();

        Assert.Equal(100, rester.Motivation.Value);
        Assert.Equal(0, worker.Motivation.Value);
        Assert.Equal((0f, "overhead contract"), (figures[2].employeemood, figures[2].workingindicator));
        Assert.Equal(100f, figures[1].employeemood);
    }

    [Fact]
    public void The_day_runs_the_motivation_step()
    {
        using var w = StaffWorld.Create();
        Employee rester = w.Hire("Bo", 2);
        rester.Motivation.Value = 50;
        w.Manager.changeday();
        // This is the range of a single run at comfort 0; two runs would add at least 0.6.
        Assert.InRange(rester.Motivation.Value, 50.3f, 50.45f);
    }

    [Fact]
    public void Comfort_counts_the_best_piece_of_every_kind()
    {
        using var w = StaffWorld.Create(store => store.FurnitureList =
        [
            new Furniture { _furnitureType = furnituretype.AC, _comfort = 2 },
            new Furniture { _furnitureType = furnituretype.AC, _comfort = 6 },
            new Furniture { _furnitureType = furnituretype.sofa1, _comfort = 4 },
        ]);
        Assert.Equal(0, w.Manager.getcomfortmodifier());
        // The number is an index into the content's list. The best of each kind, 6 and 4, makes
        // the full 10 that is worth 0.5.
        w.Company.FurnitureList.Add(new furnituredatehelper(1, w.Game.Date));
        w.Company.FurnitureList.Add(new furnituredatehelper(2, w.Game.Date));
        Assert.Equal(0.5f, w.Manager.getcomfortmodifier(), 5);
        // The weaker AC still adds its 2 to what is owned, while the full mark stays at 10, so the
        // result is 0.6.
        w.Company.FurnitureList.Add(new furnituredatehelper(0, w.Game.Date));
        Assert.Equal(12 * 0.5f / 10, w.Manager.getcomfortmodifier(), 5);
    }
}
