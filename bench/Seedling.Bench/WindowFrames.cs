using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Rendering;
using Seedling.ui.hud;

namespace Seedling.Bench;

/// <summary>
/// Frames of a real window: <c>dotnet run -c Release --project bench/Seedling.Bench -- window [SCENE…]</c>
/// (under <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c> where there is no screen; with Mesa's software GL
/// the GPU's work is CPU work too). Each scene runs in a process of its own at the game's window size
/// (1280 × 720), unthrottled and without waiting for the screen's refresh, every frame shown; once the
/// scene has settled, 600 frames are timed: the whole frame (update, drawing and showing, from one
/// update to the next), the drawing alone (the render passes, from building the canvases' draw list
/// to handing the last batch to the GPU) and the GPU's draw calls. Scenes: "FeatureTree" (the feature window open
/// in the office), "HudOffice" (the office and its HUD at speed 1, nothing open) and "BusyCanvas"
/// (the 2,400 widgets of <see cref="UiCanvasBenchmark"/>).
/// </summary>
public static class WindowFrames
{
    public static readonly string[] Scenes = ["FeatureTree", "HudOffice", "BusyCanvas"];
    const int Measured = 600;

    public static void Run(string[] scenes)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Seedling.Bench.dll");
        foreach (var scene in scenes.Length > 0 ? scenes : Scenes)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "window-run", scene }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            var line = p.StandardOutput.ReadToEnd().Split('\n').LastOrDefault(l => l.StartsWith("window ", StringComparison.Ordinal));
            p.WaitForExit();
            Console.WriteLine(line ?? $"window {scene}: no figures (exit {p.ExitCode})");
        }
    }

    /// <summary>One scene in this process's window; prints one line of medians.</summary>
    public static void RunOne(string scene)
    {
        var options = new WindowOptions();
        var frames = new List<double>();
        var drawing = new List<double>();
        var calls = new List<long>();
        var clock = Stopwatch.StartNew();
        double? settledAt = null;
        var arranged = false;
        double last = 0;
        double drawStart = 0;
        WindowHost? window = null;
        options.Start = host =>
        {
            Seedling.scenes.SceneRegistry.RegisterAll();
            Seedling.Screens.Galleries.Registry.RegisterAll();
            SceneManager.Register("BusyCanvas", _ => UiCanvasBenchmark.Build());
            var renderer = host.GetService<Renderer>();
            renderer.AddPass(new Mark(int.MinValue, () => drawStart = clock.Elapsed.TotalMilliseconds));
            // The frame's drawing ends once the last batch is handed over, before the frame is shown.
            window!.Components.Add(new DrawnMark(window, () =>
            {
                if (settledAt is null || frames.Count == 0) return;
                drawing.Add(clock.Elapsed.TotalMilliseconds - drawStart);
                calls.Add(window.GraphicsDevice.Metrics.DrawCount);
            }));
            SceneManager.LoadScene(scene);
        };
        options.EveryFrame = (host, _) =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            if (settledAt is null)
            {
                if (Settled(scene)) settledAt = now;
                else if (now > 180_000) throw new InvalidOperationException($"'{scene}' did not settle within three minutes");
            }
            else if (!arranged && now - settledAt > 1000)
            {
                arranged = true;
                Arrange(scene);
            }
            else if (now - settledAt > 2000)
            {
                frames.Add(now - last);
                if (frames.Count > Measured) host.RequestQuit();
            }
            last = now;
        };
        using (window = new WindowHost(options, Path.Combine(Path.GetTempPath(), "seedling-bench-window", Guid.NewGuid().ToString("N"))))
        {
            window.IsFixedTimeStep = false;
            var manager = (GraphicsDeviceManager)window.Services.GetService(typeof(IGraphicsDeviceManager))!;
            manager.SynchronizeWithVerticalRetrace = false;
            window.Run();
        }
        // The first interval counted starts before the first frame measured.
        frames.RemoveAt(0);
        Console.WriteLine($"window {scene}: frame {F(FrontEndTimings.Median(frames))} ms, drawing {F(FrontEndTimings.Median(drawing))} ms, {FrontEndTimings.Median(calls.Select(c => (double)c).ToList()):0} draw calls, {frames.Count} frames");
    }

    // The scene shows what it is measured for: the gallery's way into the office has ended.
    static bool Settled(string scene)
    {
        switch (scene)
        {
            case "BusyCanvas":
                return true;
            case "HudOffice":
                return UIHUD.mainhud is not null && SceneManager.GetActiveScene().Name == "1stOffice";
            default:
                return UIHUD.mainhud?.Transform.Parent?.Find("Feature") is { } feature && feature.GameObject.ActiveInHierarchy;
        }
    }

    // After the gallery's own set-up: the office runs at speed 1.
    static void Arrange(string scene)
    {
        if (scene == "HudOffice") UIHUD.mainhud!.executesettime(1);
    }

    sealed class DrawnMark(Game game, Action at) : DrawableGameComponent(game)
    {
        public override void Draw(GameTime gameTime) => at();
    }

    sealed class Mark(int order, Action at) : IRenderPass
    {
        public int Order => order;
        public void Draw(DrawContext ctx) => at();
    }

    static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
