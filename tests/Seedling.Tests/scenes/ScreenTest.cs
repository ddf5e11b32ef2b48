using Seedling.Engine.Core;
using Seedling.Engine.Hosting;

namespace Seedling.Tests.scenes;

/// <summary>A headless host with a 1920 × 1080 screen, the canvas reference size, for builder tests.</summary>
public abstract class ScreenTest : IDisposable
{
    protected readonly HeadlessHost host = new();

    protected ScreenTest()
    {
        var screen = host.GetService<ScreenState>();
        screen.Width = 1920;
        screen.Height = 1080;
    }

    protected virtual void Cleanup() { }

    public void Dispose()
    {
        Cleanup();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
