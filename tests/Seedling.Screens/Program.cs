using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;

namespace Seedling.Screens;

/// <summary>
/// Usage: Seedling.Screens --scene NAME --capture FILE.png [--frames N] [--size WxH] [--data FOLDER] [--deadline SECONDS].
/// Knows the game's scenes and the galleries of this folder (scenes that show engine widgets and sprites).
/// The frame is captured once the scene has settled, after at least N frames. The play-through a gallery makes
/// is kept in FOLDER, or in a temporary folder removed at the end, never in the user's own game folder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args is ["--draw-allocations", var measured, ..])
        {
            // The measuring run keeps its play-through where the capture runs do: a folder given, or one removed after.
            var folder = args is [_, _, "--data", var given] ? Path.GetFullPath(given) : Directory.CreateTempSubdirectory("seedling-screens-").FullName;
            try { return DrawAllocations.Run(measured, 1280, 720, folder); }
            finally { if (args.Length < 4) Directory.Delete(folder, recursive: true); }
        }
        string? scene = null;
        string? data = null;
        var options = new WindowOptions();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--scene": scene = args[i + 1]; break;
                case "--capture": options.CapturePath = args[i + 1]; break;
                case "--data": data = Path.GetFullPath(args[i + 1]); break;
                case "--deadline": options.CaptureDeadline = TimeSpan.FromSeconds(int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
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
            Console.Error.WriteLine("Usage: Seedling.Screens --scene NAME --capture FILE.png [--frames N] [--size WxH] [--data FOLDER] [--deadline SECONDS]");
            return 2;
        }
        var failed = false;
        string? problem = null;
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
        // Asked on each frame that may be captured, after its update, so the last answer is the captured frame's.
        options.Pending = () =>
        {
            problem = GalleryCheck.Problem?.Invoke();
            if (state.SaveLoad.SavePending is { } save) return save;
            return GalleryCheck.Ready?.Invoke() == false ? "the gallery has not staged its scene yet" : null;
        };
        var temporary = data is null;
        data ??= Directory.CreateTempSubdirectory("seedling-screens-").FullName;
        // Once the capture is over the harness's work is done; a window whose teardown (the device, the
        // sound system) never returns must not hold the test that waits for this process.
        options.Captured = () => new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromMinutes(2));
            Console.Error.WriteLine("The window had not closed two minutes after its capture was over; the process ends here.");
            Environment.Exit(problem is not null ? 3 : failed || options.CaptureFailed ? 1 : 0);
        }) { IsBackground = true }.Start();
        try
        {
            var game = new WindowHost(options, data);
            game.Run();
            Log.Info("Window closed");
            state.SaveLoad.WaitForSave();
            // The engine goes as in the game; the window system's own teardown is left to the end of the process:
            // on a busy display shared by many captures it was seen to hang for minutes after the picture was written.
            game.Runtime.Dispose();
            Log.Info("Saves written");
        }
        finally
        {
            if (temporary) Directory.Delete(data, recursive: true);
        }
        if (problem is not null) Console.Error.WriteLine("The gallery shows what it was not asked for: " + problem);
        var code = problem is not null ? 3 : failed || options.CaptureFailed || !File.Exists(options.CapturePath) ? 1 : 0;
        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(code);
        return code;
    }
}
