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
        if (what.Contains("startparts")) StartParts();
        if (what.Contains("startcheck")) StartCheck(registryFirst: false);
        if (what.Contains("startcheck-registry-first")) StartCheck(registryFirst: true);
        if (what.Contains("scenes")) Scenes();
        if (what.Contains("roundtrips")) RoundTrips();
        if (what.Contains("hudsteps")) HudSteps();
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
        using var game = new ScriptedGame(rivals: 5, save: false);
        foreach (int years in Ages(game))
        {
            int size = 0;
            var runs = new List<double>();
            for (int r = 0; r < 21; r++)
            {
                var sw = Stopwatch.StartNew();
                size = Snapshot();
                runs.Add(sw.Elapsed.TotalMilliseconds);
            }
            var copies = new List<double>();
            for (int r = 0; r < 21; r++)
            {
                var sw = Stopwatch.StartNew();
                _ = SaveSnapshot.Of(SaveLoad.savedGames);
                copies.Add(sw.Elapsed.TotalMilliseconds);
            }
            bool same = SaveFormat.Serialize(SaveSnapshot.Of(SaveLoad.savedGames)).AsSpan().SequenceEqual(SaveFormat.Serialize(SaveLoad.savedGames));
            Console.WriteLine($"save year {years}: serialising {F(Median(runs))} ms, the snapshot {F(Median(copies))} ms (serialises the same bytes: {same}), slots file {size} bytes");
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
    static void StartParts()
    {
        using var host = new HeadlessHost();
        var sw = Stopwatch.StartNew();
        ContentLoader.LoadShipped();
        Console.WriteLine($"content first load: {F(sw.Elapsed.TotalMilliseconds)} ms");
        sw.Restart();
        ContentLoader.LoadShipped();
        Console.WriteLine($"content second load: {F(sw.Elapsed.TotalMilliseconds)} ms");
        Seedling.scenes.SceneRegistry.RegisterAll();
        sw.Restart();
        SceneManager.LoadScene(Seedling.scenes.SceneRegistry.StartScene);
        host.Step();
        Console.WriteLine($"title scene built and first frame: {F(sw.Elapsed.TotalMilliseconds)} ms");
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
        var report = ContentCheck.Run(ContentLoader.ContentFolder, pack, pictures: false, story);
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

    // The HUD canvas built step by step as "UILoadMobile" builds it, three times in one process (the first pays the compiling):
    // the main thread's work of the steps, in all and the longest.
    static void HudSteps()
    {
        using var host = new HeadlessHost();
        Seedling.scenes.SceneRegistry.RegisterAll();
        SceneManager.LoadScene(Seedling.scenes.TitleScene.Name);
        host.Step();
        for (int round = 0; round < 3; round++)
        {
            var canvas = Seedling.scenes.HudScene.StartCanvas(out var steps);
            var times = new List<double>();
            foreach (var step in steps)
            {
                var sw = Stopwatch.StartNew();
                step();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"HUD steps round {round + 1}: {steps.Count} steps, {F(times.Sum())} ms in all, longest {F(times.Max())} ms");
            Seedling.ui.hud.UIHUD.destroyhud();
            EngineObject.Destroy(canvas);
            host.Step();
        }
    }

    // Paired: the game to its first splash frame, the game to its first title frame and the bare
    // window, one after the other in each round, so the machine's load falls on all three alike.
    static void Start()
    {
        string game = ColdStartBenchmark.GameDll;
        string bare = Path.Combine(AppContext.BaseDirectory, "Seedling.BareWindow.dll");
        var runs = new[] { ("game (splash)", game, "--first-frame"), ("game (title)", game, "--scene TitleMobile --first-frame"), ("bare window", bare, "") };
        var times = runs.Select(_ => new List<double>()).ToArray();
        for (int r = 0; r < 7; r++)
            for (int i = 0; i < runs.Length; i++)
                times[i].Add(ColdStartBenchmark.Launch(runs[i].Item2, runs[i].Item3));
        double bareMedian = Median(times[^1]);
        for (int i = 0; i < runs.Length; i++)
            Console.WriteLine($"cold start {runs[i].Item1}: {F(Median(times[i]))} ms (min {F(times[i].Min())}), {F(Median(times[i]) / bareMedian)} x the bare window");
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

    // The main thread's share of one save (what a frame that saves pays) at year 1, 5 and 20.
    static void SaveCall()
    {
        using var game = new ScriptedGame(rivals: 5, save: false);
        foreach (int years in Ages(game))
        {
            game.Manager.dailysaveoff = false;
            var runs = new List<double>();
            for (int r = 0; r < 41; r++)
            {
                var sw = Stopwatch.StartNew();
                game.Manager.savegame();
                runs.Add(sw.Elapsed.TotalMilliseconds);
                // Saves a player makes come apart: the writer has finished the last one.
                SaveLoad.WaitForSave();
                Thread.Sleep(60);
            }
            game.Manager.dailysaveoff = true;
            double first = runs[0];
            runs.RemoveAt(0);
            Console.WriteLine($"save call year {years}: least {F(runs.Min())} ms, median {F(Median(runs))} ms, 90th percentile {F(runs.Order().ElementAt(runs.Count * 9 / 10))} ms, max {F(runs.Max())} ms on the main thread (the process's first: {F(first)} ms)");
        }
    }
}
