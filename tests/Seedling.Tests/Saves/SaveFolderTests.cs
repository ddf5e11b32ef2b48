using Seedling.Tests.Controller;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

// Tests of the save files: a fresh play-through in a fresh data folder, every singleton reset.
public abstract class SaveFolderTests : IDisposable
{
    protected readonly GameWorld world;

    protected SaveFolderTests()
    {
        ControllerWorld.ResetAll();
        world = GameWorld.Create();
    }

    public void Dispose()
    {
        world.Dispose();
        ControllerWorld.ResetAll();
        GC.SuppressFinalize(this);
    }

    protected string PathOf(string name) => world.Host.PersistentDataPath + name;

    // The unreadable files moved aside under a timestamp.
    protected string[] KeptAside(string name) =>
        Directory.GetFiles(world.Host.PersistentDataPath, Path.GetFileName(name) + ".*.bad");
}
