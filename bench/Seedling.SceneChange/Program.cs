using System.Diagnostics;
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Rendering;
using Seedling.scenes;
using Seedling.sim;

namespace Seedling.SceneChange;

/// <summary>
/// One run of the scene-change benchmark (bench/Seedling.Bench, <c>-- window-change</c>): the game started as
/// <c>Program</c> starts it, the change to the first office asked for once the title has settled, every
/// drawn frame timed until the office has shown for a second; the last line is what the benchmark reads.
/// </summary>
public static class Program
{
    public const string Line = "window change:";
    /// <summary>The change's allocations: megabytes allocated by every thread from the request to the office's settling, and the collections (gen0, gen1, gen2 by highest generation).</summary>
    public const string AllocationLine = "window change allocations:";
    const int SettleFrames = 60;

    public static void Main() => ChildMain();

    static string F(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The child: the game's window, the change, the frames.</summary>
    static void ChildMain()
    {
        Seedling.frontend.JitProfile.Start();
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var clock = new FrameClock();
        // SCENECHANGE_ALLOCATIONS=1: the runtime's allocation samples (one each 100 KB or so) by type, over the change.
        using var sampler = Environment.GetEnvironmentVariable("SCENECHANGE_ALLOCATIONS") == "1" ? new AllocationTypes() : null;
        clock.Sampler = sampler;
        var options = new WindowOptions();
        // The game's own start, with the frame clock's pass on the window.
        Seedling.Program.StartInWindow(options, TitleScene.Name, host =>
        {
            host.GetService<Renderer>().AddPass(clock);
            host.GetService<Renderer>().AddPass(new DrawStart(clock));
        });
        options.EveryFrame = (_, _) => clock.UpdateStarts();
        using var game = new WindowHost(options);
        clock.Quit = game.Exit;
        game.Run();
    }

    // Times every drawn frame; asks for the change once the title has shown for a second.
    sealed class FrameClock : IRenderPass
    {
        public Action? Quit;
        public AllocationTypes? Sampler;
        readonly Stopwatch watch = Stopwatch.StartNew();
        double last = double.NaN, asked = double.NaN, arrived = double.NaN, longest;
        string longestIn = "", lastScene = "";
        int titleFrames, officeFrames;
        double lastPause;
        (int, int, int) lastCollections;
        long allocatedAtRequest;
        (int, int, int) collectionsAtRequest;

        // Frames longer than this are listed (SCENECHANGE_SLOW_MS to see more of them).
        static readonly double SlowMs = double.TryParse(Environment.GetEnvironmentVariable("SCENECHANGE_SLOW_MS"), CultureInfo.InvariantCulture, out var ms) ? ms : 50;

        // The collections since the frame before, each named by its highest generation (a gen1 collection counts in gen0's count too).
        string Collections((int g0, int g1, int g2) now, double paused)
        {
            var g2 = now.g2 - lastCollections.Item3;
            var g1 = now.g1 - lastCollections.Item2 - g2;
            var g0 = now.g0 - lastCollections.Item1 - g1 - g2;
            if (g0 + g1 + g2 == 0) return "";
            var named = string.Join(" + ", new[] { (g0, "gen0"), (g1, "gen1"), (g2, "gen2") }.Where(x => x.Item1 > 0).Select(x => x.Item1 > 1 ? $"{x.Item1} {x.Item2}" : x.Item2));
            return $", {named} collection pausing {F(paused)}";
        }

        public int Order => int.MaxValue;

        // Where a frame's time went: the update (from its start to the drawing), the drawing, and the
        // rest (showing the frame before, the upload ahead, waiting for the window's turn).
        double updateStart, drawStart;

        public void UpdateStarts() => updateStart = watch.Elapsed.TotalMilliseconds;

        public void DrawStarts() => drawStart = watch.Elapsed.TotalMilliseconds;

        public void Draw(DrawContext ctx)
        {
            var now = watch.Elapsed.TotalMilliseconds;
            var scene = SceneManager.GetActiveScene().Name;
            // A collection's pause inside a frame is the runtime's, not the scene's work.
            var pause = GC.GetTotalPauseDuration().TotalMilliseconds;
            var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            if (!double.IsNaN(asked) && now - last > SlowMs)
                Console.Out.WriteLine($"frame of {F(now - last)} ms drawn in {scene} (update {F(drawStart - updateStart)}, drawing {F(now - drawStart)}{Collections(collections, pause - lastPause)})");
            lastPause = pause;
            lastCollections = collections;
            if (!double.IsNaN(asked) && scene != lastScene)
                Console.Out.WriteLine($"{scene} first drawn {F(now - asked)} ms after the request");
            lastScene = scene;
            if (!double.IsNaN(asked) && now - last > longest)
            {
                longest = now - last;
                longestIn = scene;
            }
            last = now;
            if (double.IsNaN(asked))
            {
                if (scene == TitleScene.Name && ++titleFrames == 60)
                {
                    asked = now;
                    allocatedAtRequest = GC.GetTotalAllocatedBytes();
                    Sampler?.Start();
                    collectionsAtRequest = collections;
                    GameManager.Instance.LoadScene(OfficeScene.Scenes[0], false);
                }
                return;
            }
            if (!scene.Contains("Office", StringComparison.Ordinal)) return;
            if (double.IsNaN(arrived)) arrived = now;
            if (++officeFrames < SettleFrames) return;
            var (g0, g1, g2) = (collections.Item1 - collectionsAtRequest.Item1, collections.Item2 - collectionsAtRequest.Item2, collections.Item3 - collectionsAtRequest.Item3);
            var megabytes = ((GC.GetTotalAllocatedBytes() - allocatedAtRequest) / 1e6).ToString("0.0", CultureInfo.InvariantCulture);
            Console.Out.WriteLine($"{AllocationLine} {megabytes} {g0 - g1} {g1 - g2} {g2}");
            Sampler?.Report();
            Console.Out.WriteLine($"{Line} {F(longest)} {F(arrived - asked)} {longestIn}");
            Console.Out.Flush();
            Quit?.Invoke();
        }
    }

    // Marks the start of a frame's drawing, after the upload ahead and before every pass.
    sealed class DrawStart(FrameClock clock) : IRenderPass
    {
        public int Order => int.MinValue;

        public void Draw(DrawContext ctx) => clock.DrawStarts();
    }

    // The runtime's allocation samples by type (and whether the large-object heap took them), from Start on.
    sealed class AllocationTypes : System.Diagnostics.Tracing.EventListener
    {
        readonly Dictionary<string, long> bytes = new(StringComparer.Ordinal);
        volatile bool counting;

        public void Start() => counting = true;

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            // The runtime's GC keyword at verbose level carries the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (!counting || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            var kind = Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("AllocationKind")], CultureInfo.InvariantCulture) == 1 ? " (large)" : "";
            var amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf(e.PayloadNames.Contains("AllocationAmount64") ? "AllocationAmount64" : "AllocationAmount")], CultureInfo.InvariantCulture);
            lock (bytes) bytes[type + kind] = bytes.GetValueOrDefault(type + kind) + amount;
        }

        public void Report()
        {
            counting = false;
            lock (bytes)
                foreach (var (type, total) in bytes.OrderByDescending(kv => kv.Value).Take(25))
                    Console.Out.WriteLine($"allocated by type: {(total / 1e6).ToString("0.0", CultureInfo.InvariantCulture)} MB {type}");
        }
    }
}
