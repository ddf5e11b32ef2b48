/*
 * Checks when routines start, wait, resume and end. Waiter holds small routines that write words
 * to its own Log, and each test starts some of them, steps the headless host by hand and compares
 * the words. No real time passes: frames and seconds advance only through the Host calls.
 */
using System.Collections;
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class Waiter : Behaviour
{
    public readonly List<string> Log = new();

    public IEnumerator Scaled(float s) { Log.Add("begin"); yield return new WaitForSeconds(s); Log.Add("scaled"); }
    public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); Log.Add("real"); }
    public IEnumerator Frames() { Log.Add("f0"); yield return null; Log.Add("f1"); yield return null; Log.Add("f2"); }
    public IEnumerator Outer() { Log.Add("outer"); yield return Inner(); Log.Add("after inner"); }
    IEnumerator Inner() { Log.Add("inner"); yield return null; Log.Add("inner done"); }
    /// <summary>
    /// Never ends by itself, so a tick that is missing later shows that something outside stopped
    /// it.
    /// </summary>
    public IEnumerator Ticking() { while (true) { Log.Add("tick"); yield return null; } }
}

public class RoutineTests : EngineTest
{
    Waiter NewWaiter() => new GameObject("W").AddComponent<Waiter>();

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0f, false, true)]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_waits_do_not(float timeScale, bool scaledDone, bool realDone)
    {
        var w = NewWaiter();
        Time.TimeScale = timeScale;
        w.StartRoutine(w.Scaled(1f));
        w.StartRoutine(w.Real(1f));
        // 0.9 seconds is short of both one-second waits, and the next step brings the total to
        // 1.1. At time scale 0 the scaled wait gets no nearer its end.
        Host.StepSeconds(0.9f);
        Assert.DoesNotContain("scaled", w.Log);
        Assert.DoesNotContain("real", w.Log);
        Host.StepSeconds(0.2f);
        Assert.Equal(scaledDone, w.Log.Contains("scaled"));
        Assert.Equal(realDone, w.Log.Contains("real"));
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_a_frame_at_a_time()
    {
        var w = NewWaiter();
        w.StartRoutine(w.Frames());
        // No frame has been stepped yet, so the first word must come from StartRoutine itself.
        Assert.Equal(new[] { "f0" }, w.Log);
        Host.Step();
        Assert.Equal(new[] { "f0", "f1" }, w.Log);
        Host.Step();
        Assert.Equal(new[] { "f0", "f1", "f2" }, w.Log);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var w = NewWaiter();
        w.StartRoutine(w.Outer());
        Host.StepFrames(3);
        Assert.Equal(new[] { "outer", "inner", "inner done", "after inner" }, w.Log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop by name")]
    [InlineData("stop all")]
    public void A_routine_ends_when_stopped_or_when_its_owner_goes_away(string how)
    {
        var w = NewWaiter();
        // Started by name so that the "stop by name" case can find it again.
        w.StartRoutine("Ticking");
        Host.StepFrames(2);
        var before = w.Log.Count;
        switch (how)
        {
            case "disable": w.Enabled = false; break;
            case "deactivate": w.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(w.GameObject); break;
            case "stop by name": w.StopRoutine("Ticking"); break;
            case "stop all": w.StopAllRoutines(); break;
        }
        Host.StepFrames(3);
        // Switching the owner back on must not revive the routine, so these two cases run more
        // frames before the count is compared.
        if (how is "disable" or "deactivate")
        {
            w.Enabled = true;
            w.GameObject.SetActive(true);
            Host.StepFrames(2);
        }
        Assert.Equal(before, w.Log.Count);
    }

    [Fact]
    public void Waits_are_deterministic_under_the_headless_host()
    {
        var w = NewWaiter();
        w.StartRoutine(w.Scaled(0.5f));
        var frames = 0;
        // Ends only when the wait does. Five steps of 0.1 make up the 0.5 seconds, so a sixth
        // would mean the wait ended late.
        while (!w.Log.Contains("scaled")) { Host.Step(0.1f); frames++; }
        Assert.Equal(5, frames);
    }
}
