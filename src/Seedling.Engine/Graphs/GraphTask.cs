using System.Collections;
using Seedling.Engine.Core;

namespace Seedling.Engine.Graphs;

/// <summary>
/// Base of action and condition tasks. A task's settings are its public fields, set from the graph file
/// by their exact names. A task instance belongs to one graph instance: <see cref="OnInit"/> runs once,
/// just before its first use, so a constructor must not read live state.
/// </summary>
public abstract class GraphTask
{
    bool initialised;
    Blackboard? boundBlackboard;

    /// <summary>The object the graph runs on (the owner's object, or a dialogue actor's object).</summary>
    public GameObject? Agent { get; internal set; }

    /// <summary>The blackboard of the graph that runs the task.</summary>
    public Blackboard? Blackboard { get; internal set; }

    /// <summary>The behaviour that runs the graph; routines of the task belong to it.</summary>
    public Behaviour? Owner { get; internal set; }

    /// <summary>A one-line summary for tools and logs.</summary>
    public virtual string Info => GetType().Name;

    /// <summary>Called once per task instance, before its first execute or check.</summary>
    protected virtual void OnInit() { }

    internal void Bind(GameObject? agent, Blackboard? blackboard, Behaviour? owner)
    {
        Agent = agent;
        Blackboard = blackboard;
        Owner = owner;
        // Conditions are checked every frame: point the parameters at the blackboard only when it changes.
        if (blackboard is not null && !ReferenceEquals(blackboard, boundBlackboard))
        {
            BBParameter.BindAll(this, blackboard);
            boundBlackboard = blackboard;
        }
        if (initialised) return;
        initialised = true;
        OnInit();
    }

    /// <summary>Starts a timed routine on the behaviour that runs this task (none when it has no owner).</summary>
    protected Routine? StartRoutine(IEnumerator routine)
    {
        if (Owner is null || !Owner)
        {
            Log.Warning($"{GetType().Name} cannot start a routine: no running owner");
            return null;
        }
        return Owner.StartRoutine(routine);
    }

    protected void StopRoutine(Routine? routine)
    {
        if (routine is not null && Owner is not null && Owner) Owner.StopRoutine(routine);
    }

    public override string ToString() => Info;
}

/// <summary>
/// A task that does something. The graph calls <see cref="OnExecute"/> when the action starts,
/// <see cref="OnUpdate"/> every frame while it runs, and <see cref="OnStop"/> when its state is left
/// while it still runs. The action runs until it calls <see cref="EndAction"/>.
/// </summary>
public abstract class ActionTask : GraphTask
{
    internal int executeFrame = -1;

    public bool IsRunning { get; private set; }

    /// <summary>Scaled seconds since the action started (stands still while the time scale is 0).</summary>
    public float ElapsedTime { get; private set; }

    /// <summary>The outcome of the last run: true success, false failure, null not ended yet.</summary>
    public bool? LastResult { get; private set; }

    protected virtual void OnExecute() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnStop() { }

    /// <summary>Ends the action; calls after it ended (e.g. from a stale routine) are ignored.</summary>
    public void EndAction(bool success = true)
    {
        if (!IsRunning) return;
        IsRunning = false;
        LastResult = success;
    }

    internal void Execute(GameObject? agent, Blackboard? blackboard, Behaviour? owner, string where)
    {
        IsRunning = true;
        LastResult = null;
        ElapsedTime = 0;
        executeFrame = EngineHost.Current?.Clock.FrameCount ?? -1;
        try
        {
            Bind(agent, blackboard, owner);
            if (IsRunning) OnExecute();
        }
        catch (Exception e)
        {
            Log.Error($"{where}: {GetType().Name} failed: {e}");
            EndAction(false);
        }
    }

    internal void Tick(float deltaTime, string where)
    {
        if (!IsRunning) return;
        if (EngineHost.Current?.Clock.FrameCount == executeFrame) return;
        ElapsedTime += deltaTime;
        try { OnUpdate(); }
        catch (Exception e)
        {
            Log.Error($"{where}: {GetType().Name} failed: {e}");
            EndAction(false);
        }
    }

    internal void Interrupt(string where)
    {
        if (!IsRunning) return;
        IsRunning = false;
        LastResult = false;
        try { OnStop(); }
        catch (Exception e) { Log.Error($"{where}: {GetType().Name} failed to stop: {e}"); }
    }

    /// <summary>Runs the action once outside a graph (tools and tests): execute, then nothing more.</summary>
    public void ExecuteOnce(GameObject? agent, Blackboard? blackboard, Behaviour? owner = null) =>
        Execute(agent, blackboard, owner, GetType().Name);
}

/// <summary>A task that answers a question; the graph may invert its answer.</summary>
public abstract class ConditionTask : GraphTask
{
    bool failureLogged;

    /// <summary>Set in the graph file ("invert": true): the check answers the opposite.</summary>
    public bool Invert { get; set; }

    protected abstract bool OnCheck();

    /// <summary>Checks with the given agent and blackboard; a failing check logs and answers false.</summary>
    public bool Check(GameObject? agent, Blackboard? blackboard, Behaviour? owner = null)
    {
        try
        {
            Bind(agent, blackboard, owner);
            return OnCheck() != Invert;
        }
        catch (Exception e)
        {
            // Checked every frame: one report per task is enough.
            if (!failureLogged) Log.Error($"{GetType().Name} failed (answering false from now on while it fails): {e}");
            failureLogged = true;
            return false;
        }
    }

    public override string Info => Invert ? "!" + base.Info : base.Info;
}
