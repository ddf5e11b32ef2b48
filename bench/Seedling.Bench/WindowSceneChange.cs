using System.Diagnostics;
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Rendering;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Bench;

/// <summary>
/// Title → "Loading" → office in the real window, one process per run (a MonoGame window runs once
/// per process): the game started as <c>Program</c> starts it, the change asked for once the title
/// has settled, every drawn frame timed until the office has shown for a second. Prints one line
/// the parent reads: the longest frame from the request to the office's settling and the whole change.
/// </summary>
public static class WindowSceneChange
{
    const string Line = "window change:";
    const int SettleFrames = 60;

    /// <summary>Runs <paramref name="runs"/> child processes and prints the medians.</summary>
    public static void Run(int runs)
    {
        var longest = new List<double>();
        var whole = new List<double>();
        var where = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            if (Child() is not { } r) continue;
            longest.Add(r.longest);
            whole.Add(r.whole);
            where.Add(r.where);
        }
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

    static (double longest, double whole, string where)? Child()
    {
        var data = Path.Combine(Path.GetTempPath(), "seedling-bench-change-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Seedling.Bench.dll"));
        psi.ArgumentList.Add("window-change-child");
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
        Directory.Delete(data, recursive: true);
        return result;
    }

    /// <summary>The child: the game's window, the change, the frames.</summary>
    public static void ChildMain()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var clock = new FrameClock();
        Task<(ContentPack pack, ContentReport report)>? reading = null;
        var options = new WindowOptions
        {
            Start = host =>
            {
                // As the game's own start: one reading, checked on a worker while the window opens, handed to the first scene.
                var (pack, report) = reading!.GetAwaiter().GetResult();
                ContentLoader.KeepShipped(pack);
                if (report.Terms is { } terms) TermTable.Adopt(terms);
                SceneRegistry.RegisterAll();
                SceneManager.LoadScene(TitleScene.Name);
                host.GetService<Renderer>().AddPass(clock);
            },
        };
        using var game = new WindowHost(options);
        reading = Task.Run(() =>
        {
            var pack = ContentLoader.Load(ContentLoader.DefaultDataFolder);
            return (pack, ContentCheck.Run(ContentLoader.ContentFolder, pack, pictures: false));
        });
        clock.Quit = game.Exit;
        game.Run();
    }

    // Times every drawn frame; asks for the change once the title has shown for a second.
    sealed class FrameClock : IRenderPass
    {
        public Action? Quit;
        readonly Stopwatch watch = Stopwatch.StartNew();
        double last = double.NaN, asked = double.NaN, arrived = double.NaN, longest;
        string longestIn = "";
        int titleFrames, officeFrames;

        public int Order => int.MaxValue;

        public void Draw(DrawContext ctx)
        {
            var now = watch.Elapsed.TotalMilliseconds;
            var scene = SceneManager.GetActiveScene().Name;
            if (!double.IsNaN(asked) && now - last > 50)
                Console.Out.WriteLine($"frame of {F(now - last)} ms drawn in {scene}");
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
                    GameManager.Instance.LoadScene(OfficeScene.Scenes[0], false);
                }
                return;
            }
            if (!scene.Contains("Office", StringComparison.Ordinal)) return;
            if (double.IsNaN(arrived)) arrived = now;
            if (++officeFrames < SettleFrames) return;
            Console.Out.WriteLine($"{Line} {F(longest)} {F(arrived - asked)} {longestIn}");
            Console.Out.Flush();
            Quit?.Invoke();
        }
    }
}
