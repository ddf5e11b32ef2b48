using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.scenes;

namespace Seedling;

public static class Program
{
    /// <summary>
    /// Opens the game window. Options: --scene NAME (start somewhere other than the title),
    /// --capture FILE.png (write a frame and quit), --frames N (frames before the capture),
    /// --size WxH, --first-frame (report the first frame shown on standard output and quit; the start-up benchmark).
    /// </summary>
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = new WindowOptions();
        var scene = SceneRegistry.StartScene;
        for (var i = 0; i < args.Length; i++)
        {
            var next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--scene" when next is not null: scene = next; i++; break;
                case "--capture" when next is not null: options.CapturePath = next; i++; break;
                case "--frames" when next is not null && int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                    options.CaptureAfterFrames = Math.Max(1, n); i++; break;
                case "--first-frame": options.ExitAfterFirstFrame = true; break;
                case "--size" when next is not null && TryParseSize(next, out var w, out var h):
                    options.Width = w; options.Height = h; i++; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}' (ignored)");
                    break;
            }
        }
        // The window takes a while to open; the content's reader gets ready meanwhile.
        state.ContentLoader.WarmUp();
        options.Start = host =>
        {
            SceneRegistry.RegisterAll();
            if (!SceneManager.IsRegistered(scene))
            {
                Log.Error($"Scene '{scene}' is not registered; opening '{SceneRegistry.StartScene}'");
                scene = SceneRegistry.StartScene;
            }
            SceneManager.LoadScene(scene);
        };
        using var game = new WindowHost(options);
        game.Run();
        return 0;
    }

    static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out h)
            && w > 0 && h > 0;
    }
}
