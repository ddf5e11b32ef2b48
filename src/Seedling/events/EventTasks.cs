using Seedling.Engine.Graphs;
using Seedling.sim;
using Seedling.state;

namespace Seedling.events;

/// <summary>What the game's graph tasks share: registration with the graph files and short ways to the simulation.</summary>
public static class EventTasks
{
    /// <summary>Makes the game's task classes nameable in graph files; calling it again does nothing.</summary>
    public static void Register() => TaskRegistry.RegisterAssembly(typeof(EventTasks).Assembly);

    internal static GameManager GM => GameManager.Instance;
    internal static Game Play => GameManager.GameInstance;
    internal static Company Player => GameManager.GameInstance.CompanyProperties;
    internal static DateTime Today => GameManager.GameInstance.Date;

    /// <summary>A uniform whole number from 0 to n-1; 0 for n up to 1.</summary>
    internal static int R(int n) => n <= 1 ? 0 : Engine.Core.Random.Range(0, n);

    /// <summary>The blackboard text "type" followed by "/"; the empty prefix when the graph has no such variable.</summary>
    internal static bool TryType(Blackboard? bb, out string? type)
    {
        type = null;
        if (bb is null || !bb.TryGetVariable<string>("type", out var t)) return false;
        type = t;
        return true;
    }
}
