using System.Globalization;
using Microsoft.Xna.Framework;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Rendering;

namespace Seedling.Screens;

/// <summary>
/// <c>--draw-allocations SCENE</c>: the scene in a shown window, unthrottled; once it has drawn 120
/// frames, the bytes this thread allocates in each of 60 frames' drawing (the render passes, from
/// building the canvases' draw list to the last batch handed to the GPU) are printed on one line,
/// "draw allocations: N N …", and the window closes.
/// </summary>
public static class DrawAllocations
{
    public const string Line = "draw allocations:";
    const int Settle = 120, Measured = 60;

    public static int Run(string scene, int width, int height, string data)
    {
        var bytes = new List<long>();
        long start = 0;
        var frames = 0;
        var options = new WindowOptions { Width = width, Height = height };
        WindowHost? window = null;
        options.Start = host =>
        {
            scenes.SceneRegistry.RegisterAll();
            Galleries.Registry.RegisterAll();
            host.GetService<Renderer>().AddPass(new Mark(() => start = GC.GetAllocatedBytesForCurrentThread()));
            window!.Components.Add(new Drawn(window, () =>
            {
                var drawn = GC.GetAllocatedBytesForCurrentThread() - start;
                if (++frames > Settle) bytes.Add(drawn);
                if (bytes.Count == Measured) host.RequestQuit();
            }));
            SceneManager.LoadScene(scene);
        };
        using (window = new WindowHost(options, data))
        {
            window.IsFixedTimeStep = false;
            ((GraphicsDeviceManager)window.Services.GetService(typeof(IGraphicsDeviceManager))!).SynchronizeWithVerticalRetrace = false;
            window.Run();
        }
        Console.Out.WriteLine(Line + " " + string.Join(" ", bytes.Select(b => b.ToString(CultureInfo.InvariantCulture))));
        return bytes.Count == Measured ? 0 : 1;
    }

    sealed class Mark(Action at) : IRenderPass
    {
        public int Order => int.MinValue;
        public void Draw(DrawContext ctx) => at();
    }

    // Components draw after the passes and the last batch.
    sealed class Drawn(Game game, Action at) : DrawableGameComponent(game)
    {
        public override void Draw(GameTime gameTime) => at();
    }
}
