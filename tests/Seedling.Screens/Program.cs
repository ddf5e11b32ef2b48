using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;

namespace Seedling.Screens;

/// <summary>
/// Usage: Seedling.Screens --scene NAME --capture FILE.png [--frames N] [--size WxH], or --draw-allocations NAME.
/// Knows the game's scenes and the galleries of this folder (scenes that show engine widgets and sprites).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args is ["--draw-allocations", var measured]) return DrawAllocations.Run(measured, 1280, 720);
        string? scene = null;
        var options = new WindowOptions();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--scene": scene = args[i + 1]; break;
                case "--capture": options.CapturePath = args[i + 1]; break;
                case "--frames": options.CaptureAfterFrames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--size":
                    var p = args[i + 1].Split('x');
                    options.Width = int.Parse(p[0], CultureInfo.InvariantCulture);
                    options.Height = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
            }
        }
        if (scene is null || options.CapturePath is null)
        {
            Console.Error.WriteLine("Usage: Seedling.Screens --scene NAME --capture FILE.png [--frames N] [--size WxH]");
            return 2;
        }
        var failed = false;
        string? problem = null;
        // Asked on each frame that may be captured, after its update, so the last answer is the captured frame's.
        options.CaptureReady = () =>
        {
            problem = GalleryCheck.Problem?.Invoke();
            return GalleryCheck.Ready?.Invoke() ?? true;
        };
        options.Start = host =>
        {
            scenes.SceneRegistry.RegisterAll();
            Galleries.Registry.RegisterAll();
            if (!SceneManager.IsRegistered(scene))
            {
                Console.Error.WriteLine($"Unknown scene '{scene}'");
                failed = true;
                host.RequestQuit();
                return;
            }
            SceneManager.LoadScene(scene);
        };
        var data = Path.Combine(Path.GetTempPath(), "seedling-screens", Guid.NewGuid().ToString("N"));
        using (var game = new WindowHost(options, data)) game.Run();
        if (problem is not null) Console.Error.WriteLine("The gallery shows what it was not asked for: " + problem);
        if (problem is not null) return 3;
        return failed || !File.Exists(options.CapturePath) ? 1 : 0;
    }
}
