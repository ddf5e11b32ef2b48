using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.Tests.Simulation;

namespace Seedling.Tests.Events;

// A play-through with the daily step, a HUD and the registry (see SimWorld), the game's tasks
// registered with the graph files, and the terms the fixtures ask for.
internal sealed class EventWorld : IDisposable
{
    public EventWorld(Func<string, string?>? terms = null, bool shippedEvents = false)
    {
        EventTasks.Register();
        Sim = SimWorld.Create(shippedEvents: shippedEvents);
        LocalizationHelper.Translate = terms ?? (_ => null);
    }

    public SimWorld Sim { get; }

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Events", "Fixtures", name);

    /// <summary>A graph owner on its own object under the registry, running a fresh copy of the fixture graph.</summary>
    public GraphOwner Owner(string fixture)
    {
        var go = new GameObject(Path.GetFileNameWithoutExtension(fixture));
        go.Transform.SetParent(Sim.Events.GameObject.Transform, false);
        var owner = go.AddComponent<GraphOwner>();
        owner.Graph = FSMGraph.LoadFile(Fixture(fixture));
        return owner;
    }

    /// <summary>Runs an action once outside a graph; the game's actions all end with success.</summary>
    public static void Run(ActionTask task, Blackboard? bb = null)
    {
        task.ExecuteOnce(null, bb);
        Assert.True(task.LastResult);
    }

    public void Dispose()
    {
        LocalizationHelper.Translate = LocalizationHelper.Package;
        Sim.Dispose();
    }
}
