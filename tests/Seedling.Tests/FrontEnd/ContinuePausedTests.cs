using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.Engine.Hosting;
using Seedling.office;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Tests.FrontEnd;

// The office a player comes back to: the staff who were at work are in, also when the game was left paused.
public class ContinuePausedTests
{
    [Fact]
    public void A_game_saved_paused_continues_with_its_staff_at_their_desks_and_the_clock_still_stopped()
    {
        using var world = FrontEndWorld.AtTitle();
        var host = world.Host;
        host.Click("Canvas/TitleScreen/Menu/NewGame");
        host.Click(FrontEndWorld.Form + "/Footer/Start");
        world.WaitForScene("Intro");
        var video = host.Get("Video").GetComponent<Seedling.Engine.Video.VideoPlayer>()!;
        Assert.True(host.StepUntil(() => video.IsPlaying, 300));
        host.Click("Canvas/Skip");
        world.WaitForScene("1stOffice");
        Assert.True(host.StepUntil(() => GameManager.GameInstance.Date != default, 2000), "the first day passes");

        var staff = GameManager.GameInstance.CompanyProperties.Employees;
        var date = GameManager.GameInstance.Date;
        staff.Add(new Employee("Bo", "CEO1", date, EmployeeTitle.None, null));
        staff.Add(new Employee("Cy", "CEO2", date, EmployeeTitle.None, null) { _activity = "In Vacation" });
        staff.Add(new Employee("Di", "CEO1", date, EmployeeTitle.None, null));
        // Speed 0 stops the clock and saves the game as it stands.
        host.PressKey(KeyCode.Alpha1);
        Assert.Equal(0, Time.TimeScale);

        world.Manager.LoadScene(Seedling.scenes.TitleScene.Name, true);
        world.WaitForTitle();
        host.Click("Canvas/TitleScreen/Menu/Continue");
        world.WaitForScene("1stOffice");
        var game = GameManager.GameInstance;
        // The start-up has brought the clock to the speed the game was left at.
        Assert.True(host.StepUntil(() => Time.TimeScale == 0, 600), "the clock stays stopped");
        Assert.Equal(4, game.CompanyProperties.Employees.Count);
        var figures = world.Manager.employeeobject.Select(f => f.GetComponent<EmployeeBehavior>()!).ToArray();
        Assert.Equal(4, figures.Length);
        Assert.True(Seated(figures[0]) && Seated(figures[1]) && Seated(figures[3]),
            "the staff at work are at their desks: " + string.Join(", ", figures.Select(f => $"{f.Status} beam {f.Beam} {f.GetComponent<GraphOwner>()!.CurrentStateName}")));

        // Each where its own desk is, the one on vacation still away; and the clock has not run.
        var route = GameObject.FindWithTag(RouteManager.SceneTag)!.GetComponent<RouteManager>()!;
        foreach (var f in new[] { figures[0], figures[1], figures[3] })
        {
            var seat = route.work[Math.Min(f.employeenumber, route.work.Length - 1)]!;
            Assert.Equal(seat.GetPosition(seat.Count - 1), f.Transform.Position);
        }
        Assert.Equal([0, 1, 3], figures.Where(f => !f.Beam).Select(f => Array.IndexOf(figures, f)));
        Assert.Equal(stats.hidden, figures[2].Status);
        Assert.Equal(date, game.Date);

        // Once the player runs the clock the day goes on from there and nobody beams in again.
        host.PressKey(KeyCode.Alpha3);
        Assert.True(host.StepUntil(() => game.Date > date, 2000), "the clock runs");
        Assert.All(new[] { figures[0], figures[1], figures[3] }, f => Assert.False(f.Beam));
    }

    static bool Seated(EmployeeBehavior f) => f.Status == stats.work && !f.Beam && f.GetComponent<GraphOwner>()!.CurrentStateName == EmployeeBehavior.WorkState;

    [Fact]
    public void Stopping_the_clock_while_the_staff_beam_in_puts_the_rest_at_their_desks()
    {
        using var w = Seedling.Tests.Hud.HudWorld.InOffice(g =>
        {
            g.CompanyProperties.Employees.Add(new Employee("Bo", "CEO1", g.Date, EmployeeTitle.None, null));
            g.CompanyProperties.Employees.Add(new Employee("Cy", "CEO2", g.Date, EmployeeTitle.None, null));
        });
        var figures = w.Manager.employeeobject.Select(f => f.GetComponent<EmployeeBehavior>()!).ToArray();
        // The first is on its way in, the others still to come.
        Assert.Equal([stats.work, stats.hidden, stats.hidden], figures.Select(f => f.Status));
        w.Host.PressKey(KeyCode.Alpha1);
        Assert.True(w.Host.StepUntil(() => Time.TimeScale == 0 && figures.All(Seated), 600),
            "everyone at a desk: " + string.Join(", ", figures.Select(f => $"{f.Status} beam {f.Beam} {f.GetComponent<GraphOwner>()!.CurrentStateName}")));
    }
}
