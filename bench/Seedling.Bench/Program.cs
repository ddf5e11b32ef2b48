/*
 * Picks the work from the first argument: a known word starts its own measurement and returns, and
 * anything else goes whole to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Seedling.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["frontend", ..])
        {
            FrontEndTimings.Run();
            return;
        }
        if (args is ["notices-alloc", ..])
        {
            HudNoticesBenchmark.Allocations();
            return;
        }
        if (args is ["window", ..])
        {
            WindowFrames.Run(args[1..]);
            return;
        }
        // WindowFrames.Run starts child processes with these arguments; seconds left out become 0,
        // which times a fixed count of frames.
        if (args is ["window-run", var scene, ..])
        {
            WindowFrames.RunOne(scene, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0);
            return;
        }
        if (args is ["window-change", ..])
        {
            // The option counts only with a value after it. In "window-change --before DIR" the
            // second argument is no number, so the count stays 5.
            var before = Array.IndexOf(args, "--before") is var at and > 0 && at + 1 < args.Length ? args[at + 1] : null;
            var count = args.Length > 1 && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 5;
            WindowSceneChange.Run(count, before);
            return;
        }
        if (args is ["balance", ..])
        {
            Balance.BalanceRun.Start(args[1..]);
            return;
        }
        if (args is ["figures", ..])
        {
            Figures.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
