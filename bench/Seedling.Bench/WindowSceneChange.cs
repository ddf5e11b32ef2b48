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

    /// <summary>Runs <paramref name="runs"/> child processes and prints the medians.</summary>
    public static void Run(int runs)
    {
        var longest = new List<double>();
        var whole = new List<double>();
        var where = new List<string>();
        // The runs share one user folder, as a player's starts do: the first has no record of the
        // methods to compile ahead (the game's JIT profile), the others play back the one before's.
        var data = Path.Combine(Path.GetTempPath(), "seedling-bench-change-" + Environment.ProcessId);
        for (var i = 0; i < runs; i++)
        {
            if (Child(data) is not { } r) continue;
            if (i == 0) Console.WriteLine($"first run (no JIT profile yet): longest frame {F(r.longest)} ms in {r.where}, request to the office's first frame {F(r.whole)} ms");
            longest.Add(r.longest);
            whole.Add(r.whole);
            where.Add(r.where);
        }
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        if (longest.Count == 0)
        {
            Console.WriteLine("window change: no run reported (is there a display?)");
            return;
        }
        Console.WriteLine($"Title → Loading → office in the window: longest frame median {Median(longest):0} ms (runs {string.Join(", ", longest.Select(F))}; in {string.Join(", ", where)}), "
            + $"request to the office's first frame median {Median(whole):0} ms (runs {string.Join(", ", whole.Select(F))}), of which the fade's 1000");
    }

    static string F(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    static (double longest, double whole, string where)? Child(string data)
    {
        Directory.CreateDirectory(data);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ColdStartBenchmark.BuiltProgram(Path.Combine("bench", "Seedling.SceneChange"), "Seedling.SceneChange.dll"));
        psi.Environment["XDG_DATA_HOME"] = data;
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        (double, double, string)? result = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(Line, StringComparison.Ordinal)) continue;
            var parts = line[Line.Length..].Trim().Split(' ');
            result = (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), parts[2]);
        }
        p.WaitForExit();
        // A new play-through each run; the JIT profile stays.
        foreach (var f in Directory.EnumerateFiles(Path.Combine(data, "Seedling")).Where(f => Path.GetFileName(f) != frontend.JitProfile.FileName))
            File.Delete(f);
        return result;
    }
}
