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
    public double Game() => Launch(Path.Combine(AppContext.BaseDirectory, "Seedling.dll"), "--first-frame");

    /// <summary>Milliseconds from starting the process until it reports its first frame drawn (it then quits by itself).</summary>
    public static double Launch(string dll, string args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(dll);
        foreach (string a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        double shown = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(FirstFrameLine, StringComparison.Ordinal) && double.IsNaN(shown))
                shown = sw.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        return shown;
    }
}
