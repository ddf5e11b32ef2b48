using System.Diagnostics;
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.frontend;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Bench;

/// <summary>
/// Front-end timings, whole processes and real time rather than BenchmarkDotNet loops:
/// <c>dotnet run -c Release --project bench/Seedling.Bench -- frontend</c> (under xvfb-run without a display).
/// 1. Cold start: the game started as a new process until its first title frame is drawn, read from
///    the game's own startup log, and the same from outside (launch to the log line).
/// 2. A scene change through "Loading": from the request to the target's first frame, less the fades.
/// </summary>
public static class FrontEndTimings
{
    const int Runs = 5;

    public static void Run()
    {
        var game = ColdStartBenchmark.GameDll;
        foreach (var scene in new[] { TitleScene.Name, SplashScene.Name })
        {
            var inside = new List<double>();
            var outside = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                var (a, b) = ColdStart(game, scene);
                inside.Add(a);
                outside.Add(b);
            }
            Console.WriteLine($"Cold start to the first '{scene}' frame: median {Median(inside):0} ms after process start (logged by the game), {Median(outside):0} ms launch to log line; runs {string.Join(", ", inside.Select(x => x.ToString("0", CultureInfo.InvariantCulture)))}");
        }
        var changes = Enumerable.Range(0, Runs).Select(_ => SceneChange()).ToList();
        var frames = changes.Select(c => c.frames).Max();
        Console.WriteLine($"Scene change through 'Loading': median {Median(changes.Select(c => c.realMs).ToList()):0} ms from the request to the target, of which the fade's {changes[0].fade * 1000:0}; "
            + $"after the fade {Median(changes.Select(c => c.cpuMs).ToList()):0.0} ms of work over {frames} frames ({frames / 60.0 * 1000:0} ms at 60 frames a second)");
    }

    static (double inside, double outside) ColdStart(string game, string scene)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--scene", scene, "--capture", Path.Combine(Path.GetTempPath(), "seedling-coldstart.png"), "--frames", "2" })
            psi.ArgumentList.Add(a);
        psi.Environment[StartupClock.Variable] = "1";
        psi.Environment["XDG_DATA_HOME"] = ColdStartBenchmark.DataHome;
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        double inside = double.NaN, outside = double.NaN;
        string? line;
        while ((line = p.StandardError.ReadLine()) is not null)
        {
            if (!line.StartsWith(StartupClock.Prefix + scene, StringComparison.Ordinal) || !double.IsNaN(inside)) continue;
            outside = watch.Elapsed.TotalMilliseconds;
            var ms = line.Split(" drawn ")[1].Split(' ')[0];
            inside = double.Parse(ms, CultureInfo.InvariantCulture);
        }
        p.WaitForExit();
        return (inside, outside);
    }

    // The headless host stepped at the pace of real time: the fade waits its real seconds, the
    // background load takes its frames, and the work of each frame is timed.
    static (double fade, double realMs, double cpuMs, int frames) SceneChange()
    {
        SceneManager.ResetRegistry();
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene(TitleScene.Name);
        host.StepFrames(3);
        var fade = GameProperties.Instance.fadedelay;
        GameManager.Instance.LoadScene(StorySelectionScene.Name, false);
        var total = Stopwatch.StartNew();
        var work = new Stopwatch();
        var frames = 0;
        var last = total.Elapsed.TotalSeconds;
        while (SceneManager.GetActiveScene().Name != StorySelectionScene.Name && total.Elapsed.TotalSeconds < 10)
        {
            var now = total.Elapsed.TotalSeconds;
            var afterFade = now >= fade;
            if (afterFade) work.Start();
            host.Step((float)(now - last));
            if (afterFade) { work.Stop(); frames++; }
            last = now;
        }
        return (fade, total.Elapsed.TotalMilliseconds, work.Elapsed.TotalMilliseconds, frames);
    }

    /// <summary>The median of the figures that are numbers (NaN when there is none); the list is left as it is.</summary>
    internal static double Median(List<double> xs)
    {
        var s = xs.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s[s.Count / 2];
    }
}
