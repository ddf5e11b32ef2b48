using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Seedling.Bench;

/// <summary>
/// The game started as a whole process until its first title frame is shown, paired with a bare
/// MonoGame window started the same way. Needs a display (run under xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 7, invocationCount: 1)]
public class ColdStartBenchmark
{
    public const string FirstFrameLine = "first frame";

    [Benchmark(Baseline = true)]
    public double BareWindow() => Launch(Path.Combine(AppContext.BaseDirectory, "Seedling.BareWindow.dll"), "");

    [Benchmark]
    public double Game() => Launch(GameDll, "--first-frame");

    /// <summary>The game as its own build made it (a Release build is precompiled there, with its engine and packages).</summary>
    public static string GameDll => BuiltProgram(Path.Combine("src", "Seedling"), "Seedling.dll");

    /// <summary>
    /// A program of the repository in its own build's output folder (project folder relative to the
    /// repository), in this benchmark's configuration; the benchmark's own copy when it is not there.
    /// </summary>
    public static string BuiltProgram(string project, string dll)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var tfm = here.Name;
        var configuration = here.Parent?.Name ?? "Release";
        for (var d = here; d is not null; d = d.Parent)
        {
            var built = Path.Combine(d.FullName, project, "bin", configuration, tfm, dll);
            if (File.Exists(Path.Combine(d.FullName, "Seedling.sln")) && File.Exists(built)) return built;
        }
        return Path.Combine(AppContext.BaseDirectory, dll);
    }

    /// <summary>
    /// The benchmarks' stand-in for the user's data folder: never the player's own saves. Under the run's own
    /// XDG_DATA_HOME when it has one, so runs of several people on one machine keep apart (the JIT profile lives there).
    /// </summary>
    public static string DataHome
    {
        get
        {
            var own = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var d = Path.Combine(string.IsNullOrEmpty(own) ? Path.GetTempPath() : own, "seedling-bench-user");
            Directory.CreateDirectory(d);
            return d;
        }
    }

    /// <summary>The JIT profile of the games the benchmarks start (the game keeps it in its folder of <see cref="DataHome"/>).</summary>
    public static string JitProfile => Path.Combine(DataHome, "Seedling", Seedling.frontend.JitProfile.FileName);

    /// <summary>Milliseconds from starting the process until it reports its first frame drawn (it then quits by itself).</summary>
    public static double Launch(string dll, string args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(dll);
        // A user folder of the benchmarks' own, kept from run to run as a player's is (the JIT profile lives there).
        psi.Environment["XDG_DATA_HOME"] = DataHome;
        foreach (string a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        double shown = double.NaN;
        // A start that hangs (a display that never answers) is ended and counts as no figure.
        using var limit = new Timer(_ =>
        {
            try { p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }, null, TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(FirstFrameLine, StringComparison.Ordinal) && double.IsNaN(shown))
                shown = sw.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        return shown;
    }
}
