using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.scenes;
using Seedling.state;

namespace Seedling;

public static class Program
{
    /// <summary>Exit code of a start stopped by broken content.</summary>
    public const int BrokenContent = 3;

    /// <summary>
    /// Opens the game window. Options: --scene NAME (start somewhere other than the title),
    /// --capture FILE.png (write a frame once the scene has settled and quit), --frames N (at least that many frames before the capture),
    /// --size WxH, --first-frame (report the first frame shown on standard output and quit; the start-up benchmark),
    /// --log-startup (log when each scene's first frame is drawn; also SEEDLING_STARTUP_LOG=1),
    /// --content FOLDER (play with another content folder: its data and term tables),
    /// --data FOLDER (keep saves, settings and the JIT profile there instead of the user's own game folder),
    /// --dev (the developer panel on F12, which can change the play-through and wipe every save).
    /// Broken content stops the start: its problems are printed and shown, and the exit code is 3.
    /// </summary>
    public static int Main(string[] args)
    {
        var data = DataFolder(args);
        // Every run after the first compiles the start-up's methods ahead, on a spare core (not a test's capture).
        if (!args.Contains("--capture")) frontend.JitProfile.Start(data);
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
                case frontend.StartupClock.Flag: break;
                case ui.hud.DevMode.Flag: ui.hud.DevMode.Enabled = true; break;
                case "--size" when next is not null && TryParseSize(next, out var w, out var h):
                    options.Width = w; options.Height = h; i++; break;
                case "--data" when next is not null: i++; break;
                case "--content" when next is not null:
                    ContentLoader.ContentFolder = Path.GetFullPath(next); i++; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}' (ignored)");
                    break;
            }
        }
        var clock = frontend.StartupClock.Asked(args);
        var broken = false;
        StartInWindow(options, scene, clock ? frontend.StartupClock.Attach : null, () => broken = true);
        options.Pending = () => SaveLoad.SavePending;
        using (var game = new WindowHost(options, data))
        {
            game.Run();
            // However the window was closed, the last save reaches the disk before the run ends.
            SaveLoad.WaitForSave();
        }
        return broken ? BrokenContent : options.CaptureFailed ? 1 : 0;
    }

    /// <summary>The folder named by --data (saves, settings, the JIT profile), or null for the user's own game folder.</summary>
    static string? DataFolder(string[] args)
    {
        var i = Array.IndexOf(args, "--data");
        return i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : null;
    }

    /// <summary>
    /// Sets up the game's start in a window: the story content checked on a worker from now on, the content
    /// read and checked and the front end's pictures decoded while the window opens, then the first scene
    /// (<paramref name="started"/> runs first, on the window's first frame), or the problems screen when the
    /// content is broken (and <paramref name="broken"/> is told).
    /// </summary>
    internal static void StartInWindow(WindowOptions options, string scene, Action<EngineHost>? started = null, Action? broken = null)
    {
        var story = StoryCheck.Start(ContentLoader.ContentFolder);
        var checkedAhead = ContentCheck.Ahead.Start(ContentLoader.ContentFolder);
        // The preparation compiles the serializer's code on several cores; a start that plays back an earlier
        // start's profile compiles it ahead already, and the preparation would only read the content twice.
        if (!frontend.JitProfile.PlayingBack) ContentLoader.PrepareReading(ContentLoader.DefaultDataFolder);
        Task<(ContentPack pack, ContentReport report)>? reading = null;
        options.Created = host =>
        {
            _ = host;
            // On a thread of its own: the first scene waits for this reading, which must not queue behind the
            // preparations and look-aheads handed to the pool before it (30–90 ms on a busy machine).
            reading = Task.Factory.StartNew(() =>
            {
                var pack = ContentLoader.Load(ContentLoader.DefaultDataFolder);
                return (pack, ContentCheck.Run(ContentLoader.ContentFolder, pack, pictures: false, story, checkedAhead));
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            _ = Resources.DecodeAhead(FrontEnd.Art.Pictures);
            // What the first scene's build and first frame read besides the content, read ahead on a worker too.
            _ = Task.Run(() =>
            {
                OfficeFigure.LoadAhead();
                SaveLoad.PrepareReading();
            });
        };
        options.StartAfter = () => reading;
        options.Start = host =>
        {
            started?.Invoke(host);
            // Content the game would crash on stops it here, with every problem named, before any scene needs it.
            // The reading checked is the one the first scene plays with.
            var (pack, report) = reading!.GetAwaiter().GetResult();
            if (!report.Passed)
            {
                broken?.Invoke();
                Console.Error.WriteLine("The game content is broken:" + Environment.NewLine + string.Join(Environment.NewLine, report.Problems));
                ContentProblemsScene.Register(report.Problems);
                SceneManager.LoadScene(ContentProblemsScene.Name);
                return;
            }
            ContentLoader.KeepShipped(pack);
            if (report.Terms is { } terms) TermTable.Adopt(terms);
            SceneRegistry.RegisterAll();
            if (!SceneManager.IsRegistered(scene))
            {
                Log.Error($"Scene '{scene}' is not registered; opening '{SceneRegistry.StartScene}'");
                scene = SceneRegistry.StartScene;
            }
            SceneManager.LoadScene(scene);
        };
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
