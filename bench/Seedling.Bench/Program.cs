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
        if (args is ["window-change", ..])
        {
            WindowSceneChange.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
            return;
        }
        if (args is ["window-change-child", ..])
        {
            WindowSceneChange.ChildMain();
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
