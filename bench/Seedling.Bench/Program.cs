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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
