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
        if (args is ["window-run", var scene])
        {
            WindowFrames.RunOne(scene);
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
