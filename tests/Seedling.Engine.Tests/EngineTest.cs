using Seedling.Engine.Core;
using Seedling.Engine.Hosting;

namespace Seedling.Engine.Tests;

/// <summary>Base of engine tests: a fresh headless host with a clean log and scene registry.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Log.Clear();
        SceneManager.ResetRegistry();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    /// <summary>Undoes what a test changed outside its host.</summary>
    protected virtual void Cleanup() { }

    public void Dispose()
    {
        Cleanup();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
