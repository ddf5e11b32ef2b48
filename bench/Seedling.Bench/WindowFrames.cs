using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;
using Seedling.Screens.Galleries;
using Seedling.ui.hud;
using Color = Seedling.Engine.Core.Color;
using Texture = Seedling.Engine.Core.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Seedling.Bench;

/// <summary>
/// Frames of a real window: <c>dotnet run -c Release --project bench/Seedling.Bench -- window [--before DIR] [--runs N] [SCENE…]</c>
/// (under <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c> where there is no screen; with Mesa's software GL
/// the GPU's work is CPU work too, on Mesa's own threads). Each scene runs in a process of its own at the
/// game's window size (1280 × 720), every frame shown, the frame rate unlocked for every frame timed (no
/// wait for the screen's refresh, no fixed step: the host locks the step again after each fast update, so
/// the benchmark unlocks it again before each next one). Once the scene has settled, 600 frames are timed:
/// the frame time (from one update to the next), the main thread's CPU time a frame, the whole process's
/// CPU time a frame (Mesa's rasterising threads among it), the drawing alone (the render passes, from
/// building the canvases' draw list to handing the last batch to the GPU), the GPU's draw calls and the
/// bytes the main thread allocated a frame.
/// Scenes: "FeatureTree" (the feature window open in the office), "HudOffice" (the office and its HUD at
/// speed 1, nothing open), "BusyCanvas" (the 2,400 widgets of <see cref="UiCanvasBenchmark"/>),
/// "TextAndPictures" (2,000 pictures and 300 texts, still) and "TextAndPicturesBare" (the same quads
/// drawn by a bare sprite batch: pictures from one atlas texture, texts through the font library's own
/// sprite-batch drawing). <c>--seconds N</c> times N seconds of frames in place of 600 and lists the slow ones. With <c>--before DIR</c> (a build of this benchmark over the code before a
/// change: DIR holds its Seedling.Bench.dll) each scene runs N times (3) in that build and in this one
/// by turns, so the machine's load falls on both alike, and both medians are printed.
/// </summary>
public static class WindowFrames
{
    public static readonly string[] Scenes = ["FeatureTree", "HudOffice", "BusyCanvas", "TextAndPictures", "TextAndPicturesBare"];
    const int Measured = 600;
    const string Prefix = "window ";

    public static void Run(string[] args)
    {
        string? before = null;
        var runs = 0;
        var seconds = 0;
        var scenes = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--before" && i + 1 < args.Length) before = args[++i];
            else if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seconds" && i + 1 < args.Length) seconds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else scenes.Add(args[i]);
        }
        if (runs <= 0) runs = before is not null ? 3 : 1;
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
        var after = Path.Combine(AppContext.BaseDirectory, "Seedling.Bench.dll");
        foreach (var scene in scenes.Count > 0 ? scenes : [.. Scenes])
        {
            var builds = before is null ? new[] { ("", after) } : [("before", Path.Combine(before, "Seedling.Bench.dll")), ("after", after)];
            var figures = builds.Select(_ => new List<Figures>()).ToArray();
            for (var r = 0; r < runs; r++)
                for (var b = 0; b < builds.Length; b++)
                    if (Child(builds[b].Item2, scene, seconds) is { } f) figures[b].Add(f);
            for (var b = 0; b < builds.Length; b++)
            {
                var label = builds[b].Item1.Length > 0 ? $" ({builds[b].Item1})" : "";
                Console.WriteLine(figures[b].Count == 0 ? $"{Prefix}{scene}{label}: no figures" : $"{Prefix}{scene}{label}: {Figures.Median(figures[b])}");
            }
        }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    static Figures? Child(string dll, string scene, int seconds)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "window-run", scene, seconds.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadToEnd().Split('\n').LastOrDefault(l => l.StartsWith(Figures.Tag, StringComparison.Ordinal));
        p.WaitForExit();
        return line is null ? null : Figures.Parse(line);
    }

    /// <summary>One run's medians, handed from the child as one line of numbers.</summary>
    sealed record Figures(double Frame, double Cpu, double ProcessCpu, double Drawing, double Calls, double Bytes, double Frames, double Longest, double Over33, double Gen2, double Gen2Over33)
    {
        public const string Tag = "window figures:";

        public override string ToString() =>
            $"frame {F(Frame)} ms, main-thread CPU {F(Cpu)} ms a frame, process CPU {F(ProcessCpu)} ms a frame, drawing {F(Drawing)} ms, {Calls:0} draw calls, {Bytes:0} B allocated a frame; "
            + $"of {Frames:0} frames the longest {F(Longest)} ms, {Over33:0} over 33 ms, {Gen2:0} full (gen2) collections, {Gen2Over33:0} of them in a frame over 33 ms";

        public string Line() => Tag + " " + string.Join(" ", new[] { Frame, Cpu, ProcessCpu, Drawing, Calls, Bytes, Frames, Longest, Over33, Gen2, Gen2Over33 }.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

        public static Figures Parse(string line)
        {
            var v = line[Tag.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            return new Figures(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10]);
        }

        public static Figures Median(List<Figures> runs) => new(
            M(runs.Select(r => r.Frame)), M(runs.Select(r => r.Cpu)), M(runs.Select(r => r.ProcessCpu)),
            M(runs.Select(r => r.Drawing)), M(runs.Select(r => r.Calls)), M(runs.Select(r => r.Bytes)),
            M(runs.Select(r => r.Frames)), M(runs.Select(r => r.Longest)), M(runs.Select(r => r.Over33)), M(runs.Select(r => r.Gen2)), M(runs.Select(r => r.Gen2Over33)));

        static double M(IEnumerable<double> xs) => FrontEndTimings.Median(xs.ToList());
    }

    /// <summary>One scene in this process's window, 600 frames or <paramref name="seconds"/> of them; prints one line of medians.</summary>
    public static void RunOne(string scene, int seconds = 0)
    {
        var options = new WindowOptions();
        var frames = new List<double>();
        var cpu = new List<double>();
        var processCpu = new List<double>();
        var drawing = new List<double>();
        var calls = new List<long>();
        var bytes = new List<long>();
        var gen2 = new List<int>();
        var clock = Stopwatch.StartNew();
        double? settledAt = null;
        var arranged = false;
        double last = 0, lastCpu = 0, lastProcessCpu = 0;
        long lastBytes = 0;
        var lastGen2 = 0;
        double drawStart = 0;
        var bare = scene.EndsWith("Bare", StringComparison.Ordinal);
        var loaded = bare ? scene[..^"Bare".Length] : scene;
        WindowHost? window = null;
        options.Start = host =>
        {
            Seedling.scenes.SceneRegistry.RegisterAll();
            Registry.RegisterAll();
            SceneManager.Register("BusyCanvas", _ => UiCanvasBenchmark.Build());
            var renderer = host.GetService<Renderer>();
            renderer.AddPass(new Mark(int.MinValue, () => drawStart = clock.Elapsed.TotalMilliseconds));
            // The frame's drawing ends once the last batch is handed over, before the frame is shown.
            window!.Components.Add(new DrawnMark(window, () =>
            {
                // Unlocked again for the next update: a fast update has just locked the step.
                window.IsFixedTimeStep = false;
                if (settledAt is null || frames.Count == 0) return;
                drawing.Add(clock.Elapsed.TotalMilliseconds - drawStart);
                calls.Add(window.GraphicsDevice.Metrics.DrawCount);
            }));
            SceneManager.LoadScene(loaded);
        };
        options.EveryFrame = (host, _) =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var nowCpu = CpuClock.ThreadMs();
            var nowProcess = CpuClock.ProcessMs();
            var nowBytes = GC.GetAllocatedBytesForCurrentThread();
            var nowGen2 = GC.CollectionCount(2);
            if (settledAt is null)
            {
                if (Settled(loaded)) settledAt = now;
                else if (now > 180_000) throw new InvalidOperationException($"'{scene}' did not settle within three minutes");
            }
            else if (!arranged && now - settledAt > 1000)
            {
                arranged = true;
                Arrange(loaded, bare, host, window!);
            }
            else if (now - settledAt > 2000)
            {
                frames.Add(now - last);
                cpu.Add(nowCpu - lastCpu);
                processCpu.Add(nowProcess - lastProcessCpu);
                bytes.Add(nowBytes - lastBytes);
                gen2.Add(nowGen2 - lastGen2);
                if (seconds > 0 ? now - settledAt > 2000 + seconds * 1000.0 : frames.Count > Measured) host.RequestQuit();
            }
            lastGen2 = nowGen2;
            last = now;
            lastCpu = nowCpu;
            lastProcessCpu = nowProcess;
            lastBytes = nowBytes;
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
        cpu.RemoveAt(0);
        processCpu.RemoveAt(0);
        bytes.RemoveAt(0);
        gen2.RemoveAt(0);
        var slow = frames.Select((f, i) => (f, i)).Where(x => x.f > 33).ToList();
        var figures = new Figures(FrontEndTimings.Median(frames), FrontEndTimings.Median(cpu), FrontEndTimings.Median(processCpu),
            FrontEndTimings.Median(drawing), FrontEndTimings.Median(calls.Select(c => (double)c).ToList()), FrontEndTimings.Median(bytes.Select(b => (double)b).ToList()),
            frames.Count, frames.Max(), slow.Count, gen2.Sum(), slow.Count(x => gen2[x.i] > 0));
        foreach (var (f, i) in slow.Take(40))
            Console.WriteLine($"slow frame {i}: {F(f)} ms, main-thread CPU {F(cpu[i])} ms, {bytes[i]} B allocated{(gen2[i] > 0 ? ", a full collection inside" : "")}");
        Console.WriteLine($"{Prefix}{scene}: {figures}, {frames.Count} frames");
        Console.WriteLine(figures.Line());
    }

    // The scene shows what it is measured for: the gallery's way into the office has ended.
    static bool Settled(string scene)
    {
        switch (scene)
        {
            case "BusyCanvas":
            case TextAndPicturesGallery.Name:
                return true;
            case "HudOffice":
                return UIHUD.mainhud is not null && SceneManager.GetActiveScene().Name == "1stOffice";
            default:
                return UIHUD.mainhud?.Transform.Parent?.Find("Feature") is { } feature && feature.GameObject.ActiveInHierarchy;
        }
    }

    // After the gallery's own set-up: the office runs at speed 1; the bare scene draws its canvas through a sprite batch.
    static void Arrange(string scene, bool bare, EngineHost host, WindowHost window)
    {
        if (scene == "HudOffice") UIHUD.mainhud!.executesettime(1);
        if (!bare) return;
        var renderer = host.GetService<Renderer>();
        foreach (var pass in renderer.Passes.OfType<UiRenderPass>().ToList()) renderer.RemovePass(pass);
        renderer.AddPass(new BarePass(window.GraphicsDevice, UISystem.Current.BuildDrawList().Commands.ToList()));
    }

    /// <summary>
    /// The canvas's quads as a plain MonoGame game would draw them: one sprite batch, pictures from one
    /// atlas texture, each text through the font library's own sprite-batch drawing, in the list's order.
    /// </summary>
    sealed class BarePass : IRenderPass
    {
        readonly GraphicsDevice device;
        readonly List<DrawCommand> commands;
        readonly SpriteBatch batch;
        readonly Texture2D atlas;
        readonly Dictionary<Texture, XnaRect> placed = new();
        int x, y, shelf;

        public BarePass(GraphicsDevice device, List<DrawCommand> commands)
        {
            this.device = device;
            this.commands = commands;
            batch = new SpriteBatch(device);
            atlas = new Texture2D(device, 2048, 2048, false, SurfaceFormat.Color);
            Place(Texture.Solid("white", 1, 1, Color.White));
            foreach (var c in commands)
                if (c.Sprite is { } s) Place(s.Texture);
        }

        public int Order => 100;

        XnaRect Place(Texture t)
        {
            if (placed.TryGetValue(t, out var r)) return r;
            if (x + t.Width + 1 > atlas.Width) { x = 0; y += shelf; shelf = 0; }
            r = new XnaRect(x, y, t.Width, t.Height);
            atlas.SetData(0, r, t.Pixels, 0, t.Pixels.Length);
            x += t.Width + 1;
            shelf = Math.Max(shelf, t.Height + 1);
            placed[t] = r;
            return r;
        }

        static XnaColor Premultiplied(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

        public void Draw(DrawContext ctx)
        {
            var h = ctx.ScreenHeight;
            var white = placed.First().Value;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (var i = 0; i < commands.Count; i++)
            {
                var c = commands[i];
                var dest = new XnaRect((int)MathF.Round(c.Dest.XMin), (int)MathF.Round(h - c.Dest.YMax), (int)MathF.Round(c.Dest.Width), (int)MathF.Round(c.Dest.Height));
                switch (c.Op)
                {
                    case DrawOp.Fill:
                        batch.Draw(atlas, dest, white, Premultiplied(c.Color));
                        break;
                    case DrawOp.Sprite:
                    {
                        var at = placed[c.Sprite!.Texture];
                        var reg = c.Sprite.Region;
                        batch.Draw(atlas, dest, new XnaRect(at.X + (int)reg.X, at.Y + (int)reg.Y, (int)reg.Width, (int)reg.Height), Premultiplied(c.Color));
                        break;
                    }
                    case DrawOp.SpriteRegion:
                    {
                        var at = placed[c.Sprite!.Texture];
                        var reg = c.Sprite.Region;
                        batch.Draw(atlas, dest, new XnaRect(at.X + (int)(reg.X + c.Source.X), at.Y + (int)(reg.Y + c.Source.Y), (int)c.Source.Width, (int)c.Source.Height), Premultiplied(c.Color));
                        break;
                    }
                    case DrawOp.Text:
                        c.Font!.At(c.Size).DrawText(batch, c.Text!, new Microsoft.Xna.Framework.Vector2(MathF.Round(c.Pivot.X), MathF.Round(h - c.Pivot.Y)), Premultiplied(c.Color));
                        break;
                }
            }
            batch.End();
        }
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
