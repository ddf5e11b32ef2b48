/*
 * Drives WaypointMover frame by frame through the host and checks where the figure stands, which
 * waypoint it reports and which events have run. Line gives most tests the same L-shaped path, and
 * Walker builds a figure at a chosen place with a known speed and pause, so expected positions
 * follow from distance and time. A test first sets up events and speed, then gives the mover a
 * path or lets its start find one, and only then steps the host. Small behaviours declared between
 * the tests act as path provider and event receiver.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Paths;

namespace Seedling.Engine.Tests.Paths;

public class WaypointMoverTests : EngineTest
{
    /// <summary>
    /// The corner at (2, 0) splits the path into a stretch of 2 units along x and one of 3 units
    /// along y.
    /// </summary>
    static WaypointPath Line(string name = "Path") =>
        WaypointPath.Create(name, null, new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 3, 0));

    WaypointMover Walker(Vector3 at, float speed = 1f, float pause = 0f)
    {
        var go = new GameObject("Figure");
        go.Transform.Position = at;
        var m = go.AddComponent<WaypointMover>();
        m.Speed = speed;
        m.WaypointPause = pause;
        return m;
    }

    [Fact]
    public void A_mover_reaches_each_waypoint_in_turn_runs_its_events_and_stops_at_the_last()
    {
        var path = Line();
        var m = Walker(new Vector3(-1, 0, 0), speed: 2f);
        var reached = new List<(int index, float x, float y, bool first)>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its rounds, so without this copy each event
            // would record 3, the value of i after the loop.
            var k = i;
            m.AddEvent(k, () => reached.Add((k, m.Transform.Position.X, m.Transform.Position.Y, m.IsFirstStretch)));
        }
        m.SetPath(path);
        Assert.True(m.IsFirstStretch);
        Assert.Equal(0, m.CurrentWaypoint);
        // At 2 units/s a quarter of a second covers 0.5 units, from -1 to -0.5, still short of
        // waypoint 0.
        Host.StepSeconds(0.25f, 0.05f);
        Assert.Equal(-0.5f, m.Transform.Position.X, 3);
        // The whole way is 1 + 2 + 3 = 6 units, or 3 s at this speed, so the mover has long
        // arrived.
        Host.StepSeconds(5f, 0.05f);
        Assert.Equal(new[] { 0, 1, 2 }, reached.Select(r => r.index));
        // The first stretch is the approach to waypoint 0, and it already counts as over when that
        // waypoint's event runs.
        Assert.All(reached, r => Assert.False(r.first));
        Assert.Equal((2f, 0f), (reached[1].x, reached[1].y));
        Assert.Equal(new Vector3(2, 3, 0), m.Transform.Position);
        Assert.Equal(2, m.CurrentWaypoint);
        Assert.False(m.IsMoving);
    }

    [Fact]
    public void The_per_waypoint_pause_holds_the_mover_at_each_waypoint_it_reaches()
    {
        var m = Walker(new Vector3(0, 0, 0), speed: 1f, pause: 1f);
        m.SetPath(Line());
        Host.Step(0.01f); // at waypoint 0 at once
        Assert.Equal(0, m.CurrentWaypoint);
        Assert.True(m.IsPaused);
        // 0.91 s have passed, less than the 1 s pause.
        Host.StepSeconds(0.9f, 0.1f);
        Assert.Equal(0f, m.Transform.Position.X, 3);
        Host.StepSeconds(1.1f, 0.1f); // 2.01 s in all: 1 s of pause, 1.01 s of walking
        Assert.Equal(1.01f, m.Transform.Position.X, 3);
    }

    [Fact]
    public void Pause_until_resumed_a_timed_pause_and_speed_changes_act_on_the_spot()
    {
        var m = Walker(new Vector3(0, 0, 0));
        m.SetPath(WaypointPath.Create("Long", null, new Vector3(0, 0, 0), new Vector3(100, 0, 0)));
        Host.StepSeconds(1f, 0.1f);
        m.Pause();
        var x = m.Transform.Position.X;
        Host.StepSeconds(3f, 0.1f);
        Assert.Equal(x, m.Transform.Position.X);
        m.Resume();
        m.Speed = 3f;
        Host.StepSeconds(1f, 0.1f);
        Assert.Equal(x + 3f, m.Transform.Position.X, 2);
        // The timed pause uses up the next 2 s exactly, so only the last second adds 3 units.
        m.Pause(2f);
        Host.StepSeconds(2f, 0.1f);
        Assert.Equal(x + 3f, m.Transform.Position.X, 2);
        Host.StepSeconds(1f, 0.1f);
        Assert.Equal(x + 6f, m.Transform.Position.X, 2);
    }

    [Fact]
    public void A_mover_stands_still_while_the_game_is_paused()
    {
        var m = Walker(new Vector3(-5, 0, 0));
        m.SetPath(Line());
        Time.TimeScale = 0;
        Host.StepSeconds(2f);
        Assert.Equal(-5f, m.Transform.Position.X);
    }

    [Fact]
    public void An_event_that_sets_a_new_path_starts_it_from_its_first_waypoint_without_the_pause()
    {
        var exit = WaypointPath.Create("Exit", null, new Vector3(0, -5, 0), new Vector3(0, -10, 0));
        var m = Walker(new Vector3(0, 0, 0), speed: 5f, pause: 3f);
        m.AddEvent(1, () => m.SetPath(exit));
        m.SetPath(Line());
        // The corner is reached after 3.4 s, so the event has replaced the path by now.
        Host.StepSeconds(3.5f, 0.05f); // pause 3 s at waypoint 0, then 2 units at 5/s
        Assert.Same(exit, m.Path);
        Assert.Equal(0, m.CurrentWaypoint);
        Assert.False(m.IsPaused);
        // The 3 s pause would hold the mover at y = 0 through this half second if the switch had
        // started one.
        Host.StepSeconds(0.5f, 0.05f);
        Assert.True(m.Transform.Position.Y < 0);
    }

    sealed class RouteManager : Behaviour, IDefaultPathProvider
    {
        public WaypointPath? EnterRoute;
        public WaypointPath? DefaultPath => EnterRoute;
    }

    [Fact]
    public void A_mover_started_without_a_path_walks_the_route_managers_default_path_at_a_drawn_speed_and_pause()
    {
        var routes = new GameObject("Routes") { Tag = "RouteManager" }.AddComponent<RouteManager>();
        routes.EnterRoute = Line("Enter");
        var m = Walker(new Vector3(0, 0, 0));
        m.MoveOnStart = true;
        Host.Step();
        Assert.Same(routes.EnterRoute, m.Path);
        // Walker set the speed to 1 and the pause to 0, so it is the pause check that proves a
        // value was drawn.
        Assert.Contains(m.Speed, new[] { 1f, 2f });
        Assert.Contains(m.WaypointPause, new[] { 1f, 2f });
        Assert.True(m.IsMoving);
    }

    [Fact]
    public void A_mover_without_any_path_warns_and_stays()
    {
        var m = Walker(new Vector3(1, 1, 0));
        m.MoveOnStart = true;
        Host.StepFrames(3);
        Assert.False(m.IsMoving);
        Assert.True(Log.Contains("no default path", LogLevel.Warning));
    }

    [Fact]
    public void A_copied_mover_binds_its_events_to_the_copy()
    {
        var template = new GameObject("Template");
        var m = template.AddComponent<WaypointMover>();
        var counter = template.AddComponent<Counter>();
        // The delegate points at the template's counter, and instantiating has to redirect it to
        // the counter on the copy.
        m.AddEvent(0, counter.Hit);
        m.WaypointPause = 0;
        var copy = EngineObject.Instantiate(template);
        var cm = copy.GetComponent<WaypointMover>()!;
        // The only waypoint lies where the copy stands, so a single step reaches it.
        cm.SetPath(WaypointPath.Create("P", null, Vector3.Zero));
        Host.Step();
        Assert.Equal(0, counter.Hits);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
    }

    sealed class Counter : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }
}
