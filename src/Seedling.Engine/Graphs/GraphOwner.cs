using Seedling.Engine.Core;

namespace Seedling.Engine.Graphs;

/// <summary>
/// Runs a state graph on its object, which is the agent of every task. The graph is checked once per
/// frame in <see cref="Update"/>; while the object is inactive or the owner disabled the graph waits.
/// <see cref="StartBehaviour"/> enters the start state at the owner's next update, so a
/// <see cref="TriggerState"/> right after it skips the start state's actions.
/// </summary>
public class GraphOwner : Behaviour
{
    FSMGraph? graph;

    /// <summary>This owner's own graph instance; setting another stops the old one.</summary>
    public FSMGraph? Graph
    {
        get => graph;
        set
        {
            if (ReferenceEquals(graph, value)) return;
            graph?.Stop();
            graph = value;
        }
    }

    /// <summary>Start the graph whenever the owner becomes enabled (figures, ambient objects).</summary>
    public bool StartOnEnable;

    public Blackboard? Blackboard => graph?.Blackboard;

    public bool IsRunning => graph?.IsRunning ?? false;

    /// <summary>See <see cref="FSMGraph.CurrentStateName"/>; null without a graph.</summary>
    public string? CurrentStateName => graph?.CurrentStateName;

    public void StartBehaviour()
    {
        if (graph is null)
        {
            Log.Warning($"GraphOwner on '{GameObject.Name}' has no graph to start");
            return;
        }
        graph.Start(this);
    }

    public void StopBehaviour() => graph?.Stop();

    /// <summary>Enters the named state at once (starting the graph there when it is not running); false when there is no such state.</summary>
    public bool TriggerState(string name)
    {
        if (graph is null)
        {
            Log.Warning($"GraphOwner on '{GameObject.Name}' has no graph; cannot trigger '{name}'");
            return false;
        }
        if (graph.GetState(name ?? "") is null) return graph.Trigger(name!);
        if (!graph.IsRunning) graph.Start(this);
        return graph.Trigger(name!);
    }

    protected override void OnEnable()
    {
        if (StartOnEnable && graph is not null && !graph.IsRunning) StartBehaviour();
    }

    protected override void Update() => graph?.Tick();

    protected override void OnDestroy() => graph?.Stop();
}
