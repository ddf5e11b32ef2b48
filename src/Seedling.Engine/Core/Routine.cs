/*
 * Runs iterator bodies as routines spread over frames: each MoveNext takes a body to its next
 * yield, and the yielded value decides when it goes on. RoutineRunner.Start runs a new body at
 * once up to its first wait, and later Ticks pass the routines whose wait is over to Advance. Each
 * Routine carries its own progress between those calls: a stack of nested iterators, with the
 * innermost on top, and what it waits for. The timed waits read the current host's clock, so they
 * need a host.
 */
using System.Collections;

namespace Seedling.Engine.Core;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    internal abstract bool KeepWaiting();
    internal virtual void Begin() { }
}

/// <summary>Waits seconds of scaled time; a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    readonly float seconds;
    double until;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    /// <summary>
    /// The count starts when the instruction is yielded, not when it is constructed; yielding the
    /// same instance again restarts it.
    /// </summary>
    internal override void Begin() => until = EngineHost.Require.Clock.Elapsed + seconds;
    /// <summary>
    /// The small tolerance lets a wait end when rounding leaves the clock a hair short: 0.5 s begun
    /// at 2.0 ends once Elapsed reaches 2.5 less 1e-9.
    /// </summary>
    internal override bool KeepWaiting() => EngineHost.Require.Clock.Elapsed < until - 1e-9;
}

/// <summary>Waits seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float seconds;
    double until;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    internal override void Begin() => until = EngineHost.Require.Clock.UnscaledElapsed + seconds;
    internal override bool KeepWaiting() => EngineHost.Require.Clock.UnscaledElapsed < until - 1e-9;
}

public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting() => !condition();
}

public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting() => condition();
}

/// <summary>A running timed routine; yielding it from another routine waits for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal YieldInstruction? Wait;
    internal Routine? WaitingOn;
    /// <summary>
    /// The earliest frame in which Tick may advance the routine.
    /// </summary>
    internal int ResumeFrame;

    internal Routine(Behaviour owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs the routines of one host, after the behaviours' Update.</summary>
sealed class RoutineRunner
{
    readonly List<Routine> routines = new();
    // The frame's routines, copied so that routines may start and stop others; reused, so a frame allocates nothing.
    readonly List<Routine> snapshot = new();

    public int Count => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, name);
        if (owner.destroyed || !owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine of {owner.GetType().Name} on '{owner.GameObject.Name}' not started: the behaviour is inactive");
            r.IsRunning = false;
            return r;
        }
        r.Stack.Push(body);
        // Listed before it first advances, so that a body finishing at once is removed again by
        // Stop.
        routines.Add(r);
        Advance(r, EngineHost.Require.Clock.FrameCount);
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsRunning = false;
        routines.Remove(r);
    }

    public void StopNamed(Behaviour owner, string name)
    {
        // Copied to an array because Stop removes from the list being searched.
        foreach (var r in routines.Where(r => r.Owner == (EngineObject)owner && r.Name == name).ToArray()) Stop(r);
    }

    public void StopAll(Behaviour owner)
    {
        // Backwards, so a removal does not shift entries still to be visited.
        for (var i = routines.Count - 1; i >= 0; i--)
            if (ReferenceEquals(routines[i].Owner, owner)) { routines[i].IsRunning = false; routines.RemoveAt(i); }
    }

    public void Tick()
    {
        var frame = EngineHost.Require.Clock.FrameCount;
        snapshot.Clear();
        snapshot.AddRange(routines);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var r = snapshot[i];
            // An earlier routine in this pass may have stopped this one, which the snapshot still
            // holds.
            if (!r.IsRunning) continue;
            // An inactive owner ends its routine for good; enabling it again does not resume it.
            if (r.Owner.destroyed || !r.Owner.IsActiveAndEnabled) { Stop(r); continue; }
            if (frame < r.ResumeFrame) continue;
            // Any end of the awaited routine releases this one, whether it finished, failed or was
            // stopped.
            if (r.WaitingOn is { IsRunning: true }) continue;
            if (r.Wait is not null && r.Wait.KeepWaiting()) continue;
            r.Wait = null;
            r.WaitingOn = null;
            Advance(r, frame);
        }
    }

    void Advance(Routine r, int frame)
    {
        while (r.IsRunning)
        {
            if (r.Stack.Count == 0) { Stop(r); return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}' failed: {e}");
                Stop(r);
                return;
            }
            // A finished nested body hands back to its parent in the same frame; when the last one
            // is popped, the next pass ends the routine.
            if (!moved) { r.Stack.Pop(); continue; }
            // Whatever was yielded, the routine resumes in a later frame at the earliest.
            r.ResumeFrame = frame + 1;
            switch (top.Current)
            {
                case null:
                    return;
                case YieldInstruction w:
                    w.Begin();
                    r.Wait = w;
                    return;
                case Routine other:
                    r.WaitingOn = other;
                    return;
                case IEnumerator nested:
                    // A nested routine starts at once, in this frame.
                    r.Stack.Push(nested);
                    // Takes back the one-frame delay set above, since the nested body runs now;
                    // its own first yield sets it again.
                    r.ResumeFrame = frame;
                    continue;
                // Any other value waits one frame, just as null does.
                default:
                    return;
            }
        }
    }
}
