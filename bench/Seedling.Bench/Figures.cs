using System.Diagnostics;
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Bench;

/// <summary>
/// Quick medians of the figures the benchmarks measure (`dotnet run -c Release -- figures [days|save|ui|hud|start]`),
/// for a before-and-after without BenchmarkDotNet's long runs.
/// </summary>
public static class Figures
{
    /// <summary>The daily save's main-thread work: the slots serialised; answers the slots file's size.</summary>
    public static int Snapshot() => SaveFormat.Serialize(SaveLoad.savedGames).Length;

    public static void Run(string[] what)
    {
        bool all = what.Length == 0;
        if (all || what.Contains("days")) Days(false, true);
        if (what.Contains("days-off")) Days(false);
        if (all || what.Contains("save")) Save();
        if (all || what.Contains("ui")) UiFrames();
        if (all || what.Contains("hud")) HudFrames();
        if (all || what.Contains("start")) Start();
        if (all || what.Contains("heap")) Heap();
        if (all || what.Contains("years")) Years();
        if (all || what.Contains("savecall")) SaveCall();
        if (what.Contains("savecallloop")) SaveCallLoop();
        if (what.Contains("startparts")) StartParts(prepared: false);
        if (what.Contains("startprepared")) StartParts(prepared: true);
        if (what.Contains("startcheck")) StartCheck(registryFirst: false);
        if (what.Contains("startcheck-registry-first")) StartCheck(registryFirst: true);
        if (what.Contains("scenes")) Scenes();
        if (what.Contains("roundtrips")) RoundTrips();
        if (what.Contains("hudsteps")) HudSteps();
        if (what.Contains("officealloc")) OfficeAllocations();
        if (what.Contains("uiloop"))
        {
            using var host = new HeadlessHost();
            host.GetService<ScreenState>().Width = 1280;
            host.GetService<ScreenState>().Height = 720;
            UiCanvasBenchmark.Build();
            host.InputDriver.SetMousePosition(new Vector2(500, 500));
            for (int i = 0; i < 3000; i++)
            {
                host.Step(1f / 60f);
                Engine.UI.UISystem.Current.BuildDrawList();
            }
        }
        // Fresh five-year games one after another, saves off: what the years figure measures, long enough for a profiler.
        if (what.Contains("gameloop"))
        {
            for (int g = 0; g < 60; g++)
            {
                using var game = new ScriptedGame(rivals: 5, save: false);
                var sw = Stopwatch.StartNew();
                game.Run(5 * 365);
                if (g % 5 == 0) Console.WriteLine($"game {g}: {F(5 * 365 / sw.Elapsed.TotalSeconds)} days/s, heap {F(GC.GetTotalMemory(false) / 1e6)} MB");
            }
        }
        // A twenty-year game's slots written and read again and again, for a profiler to watch.
        if (what.Contains("saveloop"))
        {
            using var game = new ScriptedGame(rivals: 5, save: false);
            game.Run(20 * 365);
            byte[] file = SaveFormat.Serialize(SaveLoad.savedGames);
            game.Manager.dailysaveoff = false;
            var calls = new List<double>();
            var snaps = new List<double>();
            for (int i = 0; i < 100; i++)
            {
                var sw = Stopwatch.StartNew();
                game.Manager.savegame();
                calls.Add(sw.Elapsed.TotalMilliseconds);
                SaveLoad.WaitForSave();
                Thread.Sleep(60);
                sw.Restart();
                _ = SaveSnapshot.Of(SaveLoad.savedGames);
                snaps.Add(sw.Elapsed.TotalMilliseconds);
            }
            game.Manager.dailysaveoff = true;
            Console.WriteLine($"save call median {F(Median(calls))} ms, least {F(calls.Min())}; the slots' snapshot alone median {F(Median(snaps))} ms, least {F(snaps.Min())}");
            foreach (var (name, act) in new (string, Action)[]
            {
                ("save", () => SaveFormat.Serialize(SaveLoad.savedGames)),
                ("serializer", () => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(SaveLoad.savedGames, SaveFormat.Options)),
                ("snapshot", () => SaveSnapshot.Of(SaveLoad.savedGames)),
                ("read", () => SaveFormat.Deserialize<List<Game>>(file)),
                ("serializer read", () => System.Text.Json.JsonSerializer.Deserialize<List<Game>>(file, SaveFormat.Options)),
                ("repair", () => SaveRepair.Repair(SaveLoad.savedGames[0], "slot")),
            })
            {
                int[] gcs = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                var pause = GC.GetTotalPauseDuration();
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < 200; i++) act();
                Console.WriteLine($"200 x {name}: {F(sw.Elapsed.TotalMilliseconds / 200)} ms each, {F((GC.GetAllocatedBytesForCurrentThread() - bytes) / 200e3)} KB each, "
                    + $"GCs {GC.CollectionCount(0) - gcs[0]}/{GC.CollectionCount(1) - gcs[1]}/{GC.CollectionCount(2) - gcs[2]}, paused {F((GC.GetTotalPauseDuration() - pause).TotalMilliseconds / 200)} ms each");
            }
        }
        // A process's first reading of a slots file, as the title's first load after a start does: the
        // tests' five-year file (FIRST_LOAD_FILE names another), read before anything was saved.
        if (what.Contains("firstload"))
        {
            using var game = new ScriptedGame(rivals: 0, save: false);
            var repository = new DirectoryInfo(AppContext.BaseDirectory);
            while (repository.Parent is not null && !File.Exists(Path.Combine(repository.FullName, "Seedling.sln"))) repository = repository.Parent;
            string path = Environment.GetEnvironmentVariable("FIRST_LOAD_FILE")
                ?? Path.Combine(repository.FullName, "tests", "Seedling.Tests", "Fixtures", "five-year-slots.gd.gz");
            using var gz = new System.IO.Compression.GZipStream(File.OpenRead(path), System.IO.Compression.CompressionMode.Decompress);
            using var raw = new MemoryStream();
            gz.CopyTo(raw);
            byte[] file = raw.ToArray();
            var times = new List<double>();
            for (int i = 0; i < 3; i++)
            {
                var sw = Stopwatch.StartNew();
                foreach (var g in SaveFormat.Deserialize<List<Game>>(file)) SaveRepair.Repair(g, "slot");
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"the process's first load of a five-year file: {F(times[0])} ms, then {F(times[1])} ms and {F(times[2])} ms");
        }
        // A long loop of the day alone, for a profiler to watch.
        if (what.Contains("dayloop") || what.Contains("dayloop-save"))
        {
            using var game = new ScriptedGame(rivals: 5, save: what.Contains("dayloop-save"));
            game.Run(5 * GameDayBenchmark.Days);
        }
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static void Days(params bool[] saves)
    {
        foreach (bool save in saves)
        foreach (int rivals in new[] { 0, 5, 20 })
        {
            var runs = new List<double>();
            for (int r = 0; r < 3; r++)
            {
                using var game = new ScriptedGame(rivals, save);
                var sw = Stopwatch.StartNew();
                game.Run(GameDayBenchmark.Days);
                runs.Add(GameDayBenchmark.Days / sw.Elapsed.TotalSeconds);
            }
            Console.WriteLine($"days/s rivals={rivals} save={(save ? "on" : "off")}: {F(Median(runs))}");
        }
    }

    // The game played on to year 1, 5 and 20, each answered once reached.
    static IEnumerable<int> Ages(ScriptedGame game)
    {
        int done = 0;
        foreach (int years in new[] { 1, 5, 20 })
        {
            game.Run(years * 365 - done);
            done = years * 365;
            yield return years;
        }
    }

    static void Save()
    {
        // Files another build wrote (SAVE_BYTES of that build), read and written again by this one.
        if (Environment.GetEnvironmentVariable("SAVE_BYTES_FROM") is { Length: > 0 } from)
        {
            using var world = new ScriptedGame(rivals: 0, save: false);
            foreach (string file in Directory.GetFiles(from, "slots-*y.gd").Order(StringComparer.Ordinal))
            {
                byte[] theirs = File.ReadAllBytes(file);
                bool same = SaveFormat.Serialize(SaveFormat.Deserialize<List<Game>>(theirs)).AsSpan().SequenceEqual(theirs);
                Console.WriteLine($"{Path.GetFileName(file)} of {from}, read and written again: the same bytes: {same}");
            }
        }
        using var game = new ScriptedGame(rivals: 5, save: false);
        foreach (int years in Ages(game))
        {
            int size = 0;
            var runs = new List<double>();
            var runsCpu = new List<double>();
            for (int r = 0; r < 21; r++)
            {
                var cpu = CpuClock.ThreadMs();
                var sw = Stopwatch.StartNew();
                size = Snapshot();
                runs.Add(sw.Elapsed.TotalMilliseconds);
                runsCpu.Add(CpuClock.ThreadMs() - cpu);
            }
            double firstSave = runs[0];
            var copies = new List<double>();
            for (int r = 0; r < 21; r++)
            {
                var sw = Stopwatch.StartNew();
                _ = SaveSnapshot.Of(SaveLoad.savedGames);
                copies.Add(sw.Elapsed.TotalMilliseconds);
            }
            bool same = SaveFormat.Serialize(SaveSnapshot.Of(SaveLoad.savedGames)).AsSpan().SequenceEqual(SaveFormat.Serialize(SaveLoad.savedGames));
            byte[] file = SaveFormat.Serialize(SaveLoad.savedGames);
            // The serializer's own bytes, as the format wrote them before it was written by hand.
            var serializer = new List<double>();
            byte[] reference = [];
            for (int r = 0; r < 21; r++)
            {
                var sw = Stopwatch.StartNew();
                reference = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(SaveLoad.savedGames, SaveFormat.Options);
                serializer.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"save year {years}: the serializer's writing {F(Median(serializer))} ms, the same bytes: {reference.AsSpan().SequenceEqual(file)}");
            var reads = new List<double>();
            var repairs = new List<double>();
            var loadsCpu = new List<double>();
            for (int r = 0; r < 21; r++)
            {
                var cpu = CpuClock.ThreadMs();
                var sw = Stopwatch.StartNew();
                var read = SaveFormat.Deserialize<List<Game>>(file);
                reads.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                foreach (var g in read) SaveRepair.Repair(g, "slot");
                repairs.Add(sw.Elapsed.TotalMilliseconds);
                loadsCpu.Add(CpuClock.ThreadMs() - cpu);
            }
            // What the serializer reads from the file, written again: the same bytes when the reading made the same records.
            bool sameRead = SaveFormat.Serialize(System.Text.Json.JsonSerializer.Deserialize<List<Game>>(file, SaveFormat.Options)).AsSpan()
                .SequenceEqual(SaveFormat.Serialize(SaveFormat.Deserialize<List<Game>>(file)));
            Console.WriteLine($"load year {years}: read as the serializer reads it: {sameRead}");
            // The bytes themselves, for a comparison with another build's (SAVE_BYTES names the folder).
            if (Environment.GetEnvironmentVariable("SAVE_BYTES") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, $"slots-{years}y.gd"), file);
                File.WriteAllBytes(Path.Combine(folder, $"slots-{years}y-reread.gd"), SaveFormat.Serialize(SaveFormat.Deserialize<List<Game>>(file)));
            }
            if (years == 1) Console.WriteLine($"the process's first save: {F(firstSave)} ms, first load {F(reads[0] + repairs[0])} ms");
            Console.WriteLine($"save year {years}: serialising {F(Median(runs))} ms (the thread's CPU {F(Median(runsCpu))} ms), the snapshot {F(Median(copies))} ms (serialises the same bytes: {same}), slots file {size} bytes");
            Console.WriteLine($"load year {years}: {F(Median(reads.Zip(repairs, (a, b) => a + b).ToList()))} ms, the thread's CPU {F(Median(loadsCpu))} ms (reading {F(Median(reads))} ms, the repair walk {F(Median(repairs))} ms)");
        }
    }

    static void UiFrames()
    {
        foreach (var (name, build) in new (string, Action)[] { ("busy", () => UiCanvasBenchmark.Build()), ("idle", () => UiCanvasBenchmark.BuildIdle()) })
        {
            using var host = new HeadlessHost();
            var screen = host.GetService<ScreenState>();
            screen.Width = 1280;
            screen.Height = 720;
            build();
            host.InputDriver.SetMousePosition(new Vector2(500, 500));
            host.StepFrames(60);
            var runs = new List<double>();
            for (int r = 0; r < 600; r++)
            {
                var sw = Stopwatch.StartNew();
                host.Step(1f / 60f);
                runs.Add(sw.Elapsed.TotalMilliseconds);
            }
            var draw = new List<double>();
            for (int r = 0; r < 200; r++)
            {
                var sw = Stopwatch.StartNew();
                Engine.UI.UISystem.Current.BuildDrawList();
                draw.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"ui {name} ({UiCanvasBenchmark.Widgets()} widgets): frame {F(Median(runs))} ms, draw list {F(Median(draw))} ms");
        }
    }

    // The office entered as a new game with its HUD and nothing open, at each speed: a frame (update,
    // layout, raycast) and the draw list a window would replay, which together are the frame's CPU
    // work but for handing the list to the GPU.
    static void HudFrames()
    {
        foreach (var speed in new[] { 0, 1, 3 })
        {
            using var host = BenchOffice.Enter(() => new Seedling.state.Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Userincrement = 18_400 });
            Seedling.ui.hud.UIHUD.mainhud!.executesettime(speed);
            host.InputDriver.SetMousePosition(new Vector2(960, 540));
            host.StepFrames(600);
            var frames = new List<double>();
            var draws = new List<double>();
            var both = new List<double>();
            for (int r = 0; r < 1200; r++)
            {
                var sw = Stopwatch.StartNew();
                host.Step(1f / 60f);
                var frame = sw.Elapsed.TotalMilliseconds;
                Engine.UI.UISystem.Current.BuildDrawList();
                var all = sw.Elapsed.TotalMilliseconds;
                frames.Add(frame);
                draws.Add(all - frame);
                both.Add(all);
            }
            Console.WriteLine($"office hud speed {speed}: frame and draw list {F(Median(both))} ms (frame {F(Median(frames))} ms, draw list {F(Median(draws))} ms)");
        }
    }

    // The start-up's work without a window: the content read once, and the title scene built and stepped once.
    static void StartParts(bool prepared)
    {
        // As the window's start does: the reading prepared on workers while the window opens (some 150 ms).
        if (prepared)
        {
            ContentLoader.PrepareReading(ContentLoader.DefaultDataFolder);
            Thread.Sleep(150);
        }
        using var host = new HeadlessHost();
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var sw = Stopwatch.StartNew();
        ContentLoader.LoadShipped();
        Console.WriteLine($"content first load: {F(sw.Elapsed.TotalMilliseconds)} ms ({System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods} methods compiled in "
            + $"{F((System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds)} ms)");
        sw.Restart();
        ContentLoader.LoadShipped();
        Console.WriteLine($"content second load: {F(sw.Elapsed.TotalMilliseconds)} ms");
        Seedling.scenes.SceneRegistry.RegisterAll();
        sw.Restart();
        methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        SceneManager.LoadScene(Seedling.scenes.SceneRegistry.StartScene);
        host.Step();
        Console.WriteLine($"title scene built and first frame: {F(sw.Elapsed.TotalMilliseconds)} ms ({System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods} methods compiled in "
            + $"{F((System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds)} ms)");
    }

    // What the start-up check costs a fresh process: the check of the content as the start-up runs it
    // (the story part on a worker while the content is read), step by step, and the event registry the
    // first scene's controller loads. The check reads the event graphs the registry reads again (the
    // code they share is compiled once), so the order tells what the check adds: run it both ways in
    // fresh processes.
    static void StartCheck(bool registryFirst)
    {
        using var host = new HeadlessHost();
        var story = registryFirst ? null : StoryCheck.Start(ContentLoader.ContentFolder);
        var ahead = registryFirst ? null : ContentCheck.Ahead.Start(ContentLoader.ContentFolder);
        var pack = ContentLoader.Load(ContentLoader.DefaultDataFolder);
        double registry = 0;
        void Registry()
        {
            var sw = Stopwatch.StartNew();
            _ = new GameObject("EventList", typeof(Seedling.events.EventList));
            registry = sw.Elapsed.TotalMilliseconds;
        }
        if (registryFirst) Registry();
        var sw = Stopwatch.StartNew();
        var report = ContentCheck.Run(ContentLoader.ContentFolder, pack, pictures: false, story, ahead);
        double check = sw.Elapsed.TotalMilliseconds;
        if (!registryFirst) Registry();
        Console.WriteLine($"{(registryFirst ? "registry first" : "check first")}: check {F(check)} ms ("
            + string.Join(", ", report.StepMilliseconds.Select(s => s.Key + " " + F(s.Value))) + $"), registry {F(registry)} ms");
    }

    // Each scene of the road to the office built headless between frames, and its first frames: where a change spends its work.
    static void Scenes()
    {
        using var host = new HeadlessHost();
        Seedling.scenes.SceneRegistry.RegisterAll();
        foreach (var scene in new[] { "TitleMobile", "Loading", "UILoadMobile", "1stOffice", "Loading", "TitleMobile", "Loading", "UILoadMobile", "1stOffice" })
        {
            var sw = Stopwatch.StartNew();
            SceneManager.LoadScene(scene);
            var built = sw.Elapsed.TotalMilliseconds;
            host.Step(1f / 60f);
            var first = sw.Elapsed.TotalMilliseconds - built;
            sw.Restart();
            host.StepFrames(10, 1f / 60f);
            Console.WriteLine($"scene {scene}: built {F(built)} ms, first frame {F(first)} ms, next 10 frames {F(sw.Elapsed.TotalMilliseconds)} ms");
        }
    }

    // The living office (40 figures, every furniture slot, the HUD) at top speed, headless: what a frame
    // allocates (a frame's update and draw list), the collections of each generation over a minute of
    // frames, the longest frame, and the types the runtime's allocation samples caught most.
    static void OfficeAllocations()
    {
        var b = new LivingOfficeBenchmark();
        b.Setup();
        Seedling.ui.hud.UIHUD.mainhud!.executesettime(3);
        for (int i = 0; i < 600; i++) b.Frame();
        // Five minutes of frames at 60 a second.
        const int Frames = 18_000;
        using var sampler = new AllocationSampler();
        int[] gcs = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long everyThread = GC.GetTotalAllocatedBytes(precise: true);
        double longest = 0;
        int over33 = 0, gen2InSlow = 0;
        var slow = new List<string>();
        sampler.On = true;
        for (int i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var full = GC.CollectionCount(2);
            b.Frame();
            Engine.UI.UISystem.Current.BuildDrawList();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            longest = Math.Max(longest, ms);
            if (ms <= 33) continue;
            over33++;
            if (GC.CollectionCount(2) > full) gen2InSlow++;
            if (slow.Count < 20) slow.Add($"{F(ms)} ms at frame {i}{(GC.CollectionCount(2) > full ? " (a full collection inside)" : "")}");
        }
        sampler.On = false;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long others = GC.GetTotalAllocatedBytes(precise: true) - everyThread - bytes;
        Console.WriteLine($"office at top speed, 40 figures: {F(bytes / (double)Frames / 1024)} KB allocated a frame over {Frames} frames ({F(Frames / 60.0)} s), "
            + $"collections gen0 {GC.CollectionCount(0) - gcs[0]}, gen1 {GC.CollectionCount(1) - gcs[1]}, gen2 {GC.CollectionCount(2) - gcs[2]}, longest frame {F(longest)} ms, "
            + $"{over33} frames over 33 ms ({gen2InSlow} with a full collection inside){(slow.Count > 0 ? ": " + string.Join(", ", slow) : "")}");
        Console.WriteLine($"  other threads (the save writer, workers) allocated {F(others / 1e6)} MB meanwhile");
        Console.WriteLine("samples  type allocated");
        foreach (var (type, count) in sampler.Top(15)) Console.WriteLine($"{count,7}  {type}");
        b.Cleanup();
    }

    // The HUD canvas built step by step as "UILoadMobile" builds it, three times in one process (the first pays the compiling):
    // the main thread's work of the steps, in all, the longest step and the longest pieces (what one frame may take).
    static void HudSteps()
    {
        using var host = new HeadlessHost();
        Seedling.scenes.SceneRegistry.RegisterAll();
        SceneManager.LoadScene(Seedling.scenes.TitleScene.Name);
        host.Step();
        using var sampler = new AllocationSampler();
        for (int round = 0; round < 3; round++)
        {
            // The last round's allocations by type (one sample about every 100 KB).
            sampler.On = round == 2;
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.StartNew();
            var canvas = Seedling.scenes.HudScene.StartCanvas(out var bars, out var windows);
            var started = start.Elapsed.TotalMilliseconds;
            // The bars and the HUD's wake are the first step.
            var steps = windows.Prepend(bars.Concat(Wake(canvas))).ToList();
            // Each piece as the loading scene takes it, named by the window its step added.
            var times = new List<double>();
            var pieces = new List<(string name, double ms)>();
            int gcs = GC.CollectionCount(0);
            // A step's first piece describes its window (the node tree), the others make its objects.
            long described = 0;
            foreach (var step in steps)
            {
                int children = canvas.Transform.ChildCount;
                var own = new List<double>();
                using (var e = step.GetEnumerator())
                    while (true)
                    {
                        long before = GC.GetAllocatedBytesForCurrentThread();
                        var sw = Stopwatch.StartNew();
                        var more = e.MoveNext();
                        own.Add(sw.Elapsed.TotalMilliseconds);
                        if (own.Count == 1) described += GC.GetAllocatedBytesForCurrentThread() - before;
                        if (!more) break;
                    }
                var name = times.Count == 0 ? "bars" : canvas.Transform.ChildCount > children ? canvas.Transform.GetChild(canvas.Transform.ChildCount - 1).GameObject.Name : $"step {times.Count}";
                pieces.AddRange(own.Select((ms, i) => ($"{name} [{i}/{own.Count}]", ms)));
                times.Add(own.Sum());
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // What the built HUD keeps: the part of the allocations a young collection during the build copies.
            long kept = GC.GetTotalMemory(forceFullCollection: true) - heap;
            var longest = pieces.OrderByDescending(p => p.ms).Take(8).Select(p => $"{p.name} {F(p.ms)}");
            Console.WriteLine($"HUD steps round {round + 1}: the canvas {F(started)} ms, then {steps.Count} steps in {pieces.Count} pieces, {F(times.Sum())} ms in all, longest step {F(times.Max())} ms, longest pieces {string.Join(", ", longest)}; {GC.CollectionCount(0) - gcs} collections; {F(allocated / 1e6)} MB allocated ({F(described / 1e6)} MB of it describing the windows), {F(kept / 1e6)} MB kept");
            Seedling.ui.hud.UIHUD.destroyhud();
            EngineObject.Destroy(canvas);
            host.Step();
        }
        sampler.On = false;
        Console.WriteLine("samples  type allocated (the last round)");
        foreach (var (type, count) in sampler.Top(25)) Console.WriteLine($"{count,7}  {type}");
    }

    static IEnumerable<bool> Wake(GameObject canvas)
    {
        Seedling.scenes.HudScene.WakeBars(canvas);
        yield return true;
    }

    // Paired: the game to its first splash frame, the game to its first title frame and the bare
    // window, one after the other in each round, so the machine's load falls on all three alike.
    // START_BEFORE=path/Seedling.dll (another build's game, e.g. a copy of main's) runs the same starts of
    // that build in each round too, alternating with this one's, for a before/after in one run.
    static void Start()
    {
        string game = ColdStartBenchmark.GameDll;
        string bare = Path.Combine(AppContext.BaseDirectory, "Seedling.BareWindow.dll");
        var builds = new List<(string label, string dll)> { ("", game) };
        if (Environment.GetEnvironmentVariable("START_BEFORE") is { Length: > 0 } before) builds.Insert(0, (" before", Path.GetFullPath(before)));
        var runs = new List<(string label, string dll, string args)>();
        foreach (var (label, dll) in builds)
            runs.AddRange([
                ($"game{label} (splash)", dll, "--first-frame"), ($"game{label} (title)", dll, "--scene TitleMobile --first-frame"),
                ($"game{label} (title, first start ever)", dll, "--scene TitleMobile --first-frame")]);
        runs.Add(("bare window", bare, ""));
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("START_ROUNDS"), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 7;
        // The first start ever has no record of the methods a start compiles (see JitProfile) yet. The
        // builds share the games' user folder, so each later start plays back the profile its own build's
        // run before it recorded (every run records one, and the last one's is kept).
        var times = runs.Select(_ => new List<double>()).ToArray();
        var loads = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            loads.Add(LoadAverage());
            for (int i = 0; i < runs.Count; i++)
            {
                if (runs[i].label.Contains("first start", StringComparison.Ordinal)) { if (File.Exists(ColdStartBenchmark.JitProfile)) File.Delete(ColdStartBenchmark.JitProfile); }
                // A later start of one build right after the other build's start: warm its own profile first.
                else if (builds.Count > 1 && runs[i].label.EndsWith("(splash)", StringComparison.Ordinal)) ColdStartBenchmark.Launch(runs[i].dll, runs[i].args);
                double ms = ColdStartBenchmark.Launch(runs[i].dll, runs[i].args);
                if (!double.IsNaN(ms)) times[i].Add(ms);
            }
        }
        double bareMedian = Median(times[^1]);
        Console.WriteLine($"{rounds} rounds, load average at each round's start: {string.Join(" ", loads.Select(F))}");
        for (int i = 0; i < runs.Count; i++)
            Console.WriteLine($"cold start {runs[i].label}: {F(Median(times[i]))} ms (min {F(times[i].Min())}), {F(Median(times[i]) / bareMedian)} x the bare window; runs, sorted: {string.Join(" ", times[i].Select(t => F(Math.Round(t))))}");
    }

    // The machine's one-minute load average (0 where the system does not tell it).
    static double LoadAverage()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    // The live heap after a full collection, headless, with the scripted game at day 0 and with the first office scene built.
    static void Heap()
    {
        using (var game = new ScriptedGame(rivals: 5, save: false))
            Console.WriteLine($"heap at day 0 (scripted game): {F(Live() / 1e6)} MB live, working set {F(Environment.WorkingSet / 1e6)} MB");
        using (var host = new HeadlessHost())
        {
            Seedling.scenes.SceneRegistry.RegisterAll();
            SceneManager.LoadScene(Seedling.scenes.OfficeScene.Scenes[0]);
            host.StepFrames(30);
            Console.WriteLine($"heap at day 0 (office scene built, 30 frames): {F(Live() / 1e6)} MB live, working set {F(Environment.WorkingSet / 1e6)} MB");
        }
    }

    // Title → office → title twenty times in one process, each play-through in a host of its own that is
    // disposed after it: the live heap after each must stay flat (nothing of one kept into the next).
    static void RoundTrips()
    {
        var live = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            using (var host = BenchOffice.Enter(() => new Game("Ada", "Acme", "We make chat apps", 0, 1, 0)))
            {
                host.StepFrames(120);
                Seedling.sim.GameManager.Instance.LoadScene("TitleMobile", false);
                if (!host.StepUntil(() => SceneManager.GetActiveScene().Name == "TitleMobile", 5000))
                    throw new InvalidOperationException("the title did not come back");
                host.StepFrames(10);
            }
            live.Add(Live() / 1e6);
            Console.WriteLine($"round trip {i + 1}: {F(live[^1])} MB live");
        }
        Console.WriteLine($"live heap after round trips 1, 10, 20: {F(live[0])}, {F(live[9])}, {F(live[19])} MB");
    }

    static long Live()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // Days a second in each year of the five, saves off and on: the first year apart from the later ones.
    // Measured twice: in a fresh process after one year's warming (the runtime is still compiling the hot code
    // again, with what its first calls showed, for several seconds), and once that has settled.
    static void Years()
    {
        using (var warm = new ScriptedGame(rivals: 5, save: true))
            warm.Run(365);
        YearsOnce("fresh process");
        // The game's rate levels off after some thirty five-year games: the tiered compiler has finished.
        for (int g = 0; g < 40; g++)
        {
            using var warm = new ScriptedGame(rivals: 5, save: g % 2 == 0);
            warm.Run(5 * 365);
        }
        YearsOnce("compiler settled");
    }

    static void YearsOnce(string when)
    {
        foreach (bool save in new[] { false, true })
        {
            var perYear = Enumerable.Range(0, 5).Select(_ => new List<double>()).ToArray();
            var bytes = Enumerable.Range(0, 5).Select(_ => new List<double>()).ToArray();
            for (int r = 0; r < 3; r++)
            {
                using var game = new ScriptedGame(rivals: 5, save);
                for (int y = 0; y < 5; y++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    var sw = Stopwatch.StartNew();
                    game.Run(365);
                    perYear[y].Add(365 / sw.Elapsed.TotalSeconds);
                    bytes[y].Add((GC.GetAllocatedBytesForCurrentThread() - before) / 365.0);
                }
            }
            Console.WriteLine($"days/s by year, 5 rivals, save {(save ? "on" : "off")}, {when}: {string.Join(", ", perYear.Select((y, i) => $"year {i + 1} {F(Math.Round(Median(y)))}"))}");
            Console.WriteLine($"  allocated a day: {string.Join(", ", bytes.Select((y, i) => $"year {i + 1} {F(Math.Round(Median(y) / 1024))} KB"))}");
        }
    }

    // A twenty-year game's save calls, 60 ms apart, again and again for a profiler (SAVE_CALLS, 600 by default;
    // SAVE_CALL_PART=snapshot for the slots' snapshot alone).
    static void SaveCallLoop()
    {
        using var game = new ScriptedGame(rivals: 5, save: false);
        game.Run(20 * 365);
        int calls = int.TryParse(Environment.GetEnvironmentVariable("SAVE_CALLS"), out int n) ? n : 600;
        var runs = new List<double>();
        bool snapshotOnly = Environment.GetEnvironmentVariable("SAVE_CALL_PART") == "snapshot";
        Console.WriteLine("twenty years played; calling");
        for (int r = 0; r < calls; r++)
        {
            game.Manager.dailysaveoff = false;
            var sw = Stopwatch.StartNew();
            if (snapshotOnly) SaveSnapshot.Of(SaveLoad.savedGames);
            else game.Manager.savegame();
            runs.Add(sw.Elapsed.TotalMilliseconds);
            game.Manager.dailysaveoff = true;
            SaveLoad.WaitForSave();
            Thread.Sleep(60);
        }
        Console.WriteLine($"save call year 20, {calls} calls: least {F(runs.Min())} ms, median {F(Median(runs))} ms");
    }

    // The main thread's share of one save (what a frame that saves pays) at year 1, 5 and 20.
    static void SaveCall()
    {
        using var game = new ScriptedGame(rivals: 5, save: false);
        foreach (int years in Ages(game))
        {
            game.Manager.dailysaveoff = false;
            var runs = new List<double>();
            var runsCpu = new List<double>();
            for (int r = 0; r < 41; r++)
            {
                var cpu = CpuClock.ThreadMs();
                var sw = Stopwatch.StartNew();
                game.Manager.savegame();
                runs.Add(sw.Elapsed.TotalMilliseconds);
                runsCpu.Add(CpuClock.ThreadMs() - cpu);
                // Saves a player makes come apart: the writer has finished the last one.
                SaveLoad.WaitForSave();
                Thread.Sleep(60);
            }
            game.Manager.dailysaveoff = true;
            double first = runs[0];
            runs.RemoveAt(0);
            runsCpu.RemoveAt(0);
            Console.WriteLine($"save call year {years}: least {F(runs.Min())} ms, median {F(Median(runs))} ms, 90th percentile {F(runs.Order().ElementAt(runs.Count * 9 / 10))} ms, max {F(runs.Max())} ms on the main thread (the process's first: {F(first)} ms); "
                + $"the thread's CPU median {F(Median(runsCpu))} ms, max {F(runsCpu.Max())} ms");
            // The call taken apart: the graphs' states stamped, each file's snapshot; the rest is the hand-over to the writer.
            var parts = new (string Name, Action Act)[]
            {
                ("stamping the graphs' states", () => game.Manager.StampEventStates()),
                ("the slots' snapshot", () => SaveSnapshot.Of(SaveLoad.savedGames)),
                ("the settings' and progress' snapshots", () => { SaveSnapshot.Of(SaveLoad.gameSetting); SaveSnapshot.Of(SaveLoad.Progress); }),
            };
            var said = new List<string>();
            foreach (var (name, act) in parts)
            {
                var times = new List<double>();
                for (int r = 0; r < 41; r++)
                {
                    // As far apart as the calls above.
                    Thread.Sleep(60);
                    var sw = Stopwatch.StartNew();
                    act();
                    times.Add(sw.Elapsed.TotalMilliseconds);
                }
                said.Add($"{name} {F(Median(times))} ms");
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            game.Manager.dailysaveoff = false;
            game.Manager.savegame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            game.Manager.dailysaveoff = true;
            SaveLoad.WaitForSave();
            Console.WriteLine($"  of it (medians): {string.Join(", ", said)}; a call allocates {F(bytes / 1024.0)} KB on the main thread");
            // As a player's daily save comes: a day played since the last one.
            var daily = new List<double>();
            long dailyBytes = 0;
            for (int r = 0; r < 21; r++)
            {
                game.Run(1);
                Thread.Sleep(60);
                game.Manager.dailysaveoff = false;
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                game.Manager.savegame();
                daily.Add(sw.Elapsed.TotalMilliseconds);
                dailyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                game.Manager.dailysaveoff = true;
                SaveLoad.WaitForSave();
            }
            // What the writer put on disk for the last call, against the game as it stands (nothing played since).
            bool written = File.ReadAllBytes(Application.PersistentDataPath + SaveLoad.dir).AsSpan().SequenceEqual(SaveFormat.Serialize(SaveLoad.savedGames));
            game.Run(1);
            SaveSnapshot.Of(SaveLoad.savedGames, out int reused);
            Console.WriteLine($"  a day played before each call: least {F(daily.Min())} ms, median {F(Median(daily))} ms, max {F(daily.Max())} ms, "
                + $"{F(dailyBytes / 21 / 1024.0)} KB a call; after a day, {reused} kept copies used again; the file written is the game's bytes: {written}");
        }
    }
}
