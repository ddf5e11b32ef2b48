using System.Diagnostics;
using System.Globalization;

namespace Seedling.Bench;

/// <summary>
/// Title → "Loading" → office in the real window, one process per run (a MonoGame window runs once
/// per process): bench/Seedling.SceneChange starts the game as <c>Program</c> starts it, asks for the
/// change once the title has settled and times every drawn frame until the office has shown for a
/// second, and prints the longest frame from the request to the office's settling and the whole change.
/// </summary>
public static class WindowSceneChange
{
    const string Line = SceneChange.Program.Line;

    /// <summary>
    /// Runs <paramref name="runs"/> child processes and prints the medians; with <paramref name="before"/>
    /// (the output folder of this benchmark built over the code before a change) the two builds' children
    /// run by turns, first one then the other leading, each with a user folder of its own, and both medians are printed.
    /// </summary>
    public static void Run(int runs, string? before = null)
    {
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
        var after = ColdStartBenchmark.BuiltProgram(Path.Combine("bench", "Seedling.SceneChange"), "Seedling.SceneChange.dll");
        var builds = before is null
            ? new[] { ("", after) }
            : [("before", Path.GetFullPath(Path.Combine(before, "..", "..", "..", "..", "Seedling.SceneChange", "bin", "Release", "net10.0", "Seedling.SceneChange.dll"))), ("after", after)];
        var results = builds.Select(_ => new List<(double longest, double whole, string where, List<string> slow, string allocated)>()).ToArray();
        // The runs share one user folder per build, as a player's starts do: the first has no record of the
        // methods to compile ahead (the game's JIT profile), the others play back the one before's.
        var data = builds.Select((_, i) => Path.Combine(Path.GetTempPath(), $"seedling-bench-change-{Environment.ProcessId}-{i}")).ToArray();
        // The builds change places each round, so neither always runs second: on a busy machine one build
        // run against itself read a median of 108 ms first and 150 ms second.
        for (var r = 0; r < runs; r++)
            foreach (var b in Enumerable.Range(0, builds.Length).Select(i => r % 2 == 0 ? i : builds.Length - 1 - i))
            {
                if (Child(builds[b].Item2, data[b]) is not { } res) continue;
                if (r == 0) Console.WriteLine($"{Label(builds[b].Item1)}first run (no JIT profile yet): longest frame {F(res.longest)} ms in {res.where}, request to the office's first frame {F(res.whole)} ms");
                results[b].Add(res);
            }
        foreach (var d in data)
            if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
        for (var b = 0; b < builds.Length; b++)
        {
            var list = results[b];
            if (list.Count == 0)
            {
                Console.WriteLine($"{Label(builds[b].Item1)}window change: no run reported (is there a display?)");
                continue;
            }
            Console.WriteLine($"{Label(builds[b].Item1)}Title → Loading → office in the window: longest frame median {Median(list.Select(x => x.longest).ToList()):0} ms (runs {string.Join(", ", list.Select(x => F(x.longest)))}; in {string.Join(", ", list.Select(x => x.where))}), "
                + $"request to the office's first frame median {Median(list.Select(x => x.whole).ToList()):0} ms (runs {string.Join(", ", list.Select(x => F(x.whole)))}), of which the fade's 1000");
            Console.WriteLine($"{Label(builds[b].Item1)}  frames over 50 ms: {string.Join("; ", list.Select(x => string.Join(", ", x.slow)))}");
            var allocated = list.Where(x => x.allocated.Length > 0).Select(x => x.allocated.Split(' ')).ToList();
            if (allocated.Count > 0)
                Console.WriteLine($"{Label(builds[b].Item1)}  allocated from the request to the office's settling: median {Median(allocated.Select(a => double.Parse(a[0], CultureInfo.InvariantCulture)).ToList()):0.0} MB, "
                    + $"collections gen0/gen1/gen2 by run: {string.Join(", ", allocated.Select(a => $"{a[1]}/{a[2]}/{a[3]}"))} (MB by run: {string.Join(", ", allocated.Select(a => a[0]))})");
        }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    static string Label(string build) => build.Length > 0 ? $"({build}) " : "";

    static string F(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    static (double longest, double whole, string where, List<string> slow, string allocated)? Child(string dll, string data)
    {
        Directory.CreateDirectory(data);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.Environment["XDG_DATA_HOME"] = data;
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        (double, double, string)? result = null;
        var slow = new List<string>();
        var allocated = "";
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(SceneChange.Program.AllocationLine, StringComparison.Ordinal)) allocated = line[SceneChange.Program.AllocationLine.Length..].Trim();
            if (line.StartsWith("frame of ", StringComparison.Ordinal)) slow.Add(line["frame of ".Length..].Replace(" drawn in ", " in ", StringComparison.Ordinal));
            if (!line.StartsWith(Line, StringComparison.Ordinal)) continue;
            var parts = line[Line.Length..].Trim().Split(' ');
            result = (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), parts[2]);
        }
        p.WaitForExit();
        // A new play-through each run; the JIT profile stays.
        if (Directory.Exists(Path.Combine(data, "Seedling")))
            foreach (var f in Directory.EnumerateFiles(Path.Combine(data, "Seedling")).Where(f => Path.GetFileName(f) != frontend.JitProfile.FileName))
                File.Delete(f);
        return result is { } r ? (r.Item1, r.Item2, r.Item3, slow, allocated) : null;
    }
}
