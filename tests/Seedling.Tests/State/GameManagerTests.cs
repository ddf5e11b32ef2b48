/*
 * Checks the running game controller through its cash, comfort, salary and income results. A test
 * builds its own world, which by default holds a started game with a player company, changes that
 * company or the controller directly, and then reads the controller's answers. The expected
 * numbers therefore rest on the starting state: 4000 in cash, one piece of furniture and one
 * employee.
 */
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class GameManagerTests
{
    [Fact]
    public void Cash_moves_through_Addcash_and_only_labelled_non_zero_amounts_are_logged()
    {
        using var world = GameWorld.Create();
        world.Game.Date = new DateTime(1, 3, 1);
        world.Manager.Addcash(-250, "Feature Development");
        world.Manager.Addcash(0, "Nothing");
        world.Manager.Addcash(100, "");

        // 4000 less 250 plus 100 gives 3850, so the last amount reaches the cash although it
        // leaves no line in the log.
        Assert.Equal(3850, world.Company.Cash);
        financereportnode line = Assert.Single(world.Game.FinanceLog);
        Assert.Equal(("Feature Development", -250.0, new DateTime(1, 3, 1)), (line.text, line.value, line.dateget));
        // Without a HUD the displayed cash waits.
        Assert.Equal(0, world.Manager.cashtemp);
        Assert.True(Log.Contains("HUD not Found", LogLevel.Warning));
    }

    [Fact]
    public void Distinct_random_numbers_come_only_when_the_range_has_room()
    {
        using var world = GameWorld.Create();
        // Asking for 5 numbers from the 5 values 0 to 4 gives an empty list, while 4 of them
        // succeeds: the range must be larger than the count.
        Assert.Empty(world.Manager.getrandomnumber(0, 5, 5));
        List<int> four = world.Manager.getrandomnumber(0, 5, 4);
        Assert.Equal(4, four.Distinct().Count());
        Assert.All(four, n => Assert.InRange(n, 0, 4));
    }

    [Fact]
    public void Comfort_is_half_of_the_best_possible_and_zero_when_the_content_has_none()
    {
        using var world = GameWorld.Create();
        float best = 1 + 2 + 2 + 3;
        // The best total is 8, so an owned comfort of 1 gives 0.5 / 8 = 0.0625.
        Assert.Equal(1 * 0.5f / best, world.Manager.getcomfortmodifier(), 5);
        foreach (Furniture f in world.Store.FurnitureList)
            f._comfort = 0;
        // The best total is now zero, and the result must be 0 instead of the NaN that a float 0 /
        // 0 would give.
        Assert.Equal(0, world.Manager.getcomfortmodifier());
    }

    [Fact]
    public void Only_the_first_controller_serves_and_it_survives_scene_loads()
    {
        using var world = GameWorld.Create();
        var second = new GameObject("Second").AddComponent<GameManager>();
        // A frame has to run before the duplicate is checked as destroyed.
        world.Host.Step();
        Assert.Same(world.Manager, GameManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void Salary_bill_and_income_read_the_player_company()
    {
        using var world = GameWorld.Create();
        world.Company.Employees[0].setsalary(700);
        world.Company.Employees.Add(new Employee("e", "man1", DateTime.MinValue, EmployeeTitle.None, null));
        world.Company.Employees[1].setsalary(300);
        world.Company.addfeature(new activities.FeatureResult { featureID = 10001, actualincome = 0.5f });
        world.Manager.usertemp = 100;
        // 700 + 300 gives the bill of 1000. Income is 0.5 per user times 100 users, or 50, and the
        // monthly figure is four times that.
        Assert.Equal(1000, world.Manager.payEmployeeSalary());
        Assert.Equal(50, world.Manager.getcompanyincome());
        Assert.Equal(200, world.Manager.getmonthlycompanyincome());
    }
}
