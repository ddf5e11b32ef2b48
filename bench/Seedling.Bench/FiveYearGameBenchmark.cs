using BenchmarkDotNet.Attributes;
using Seedling.Tests.TestSupport;

namespace Seedling.Bench;

/// <summary>
/// Five game years headless with the shipped content: the controller's day in a plain loop (daily
/// step, monthly settlement, rivals, the daily save), two one-second frames for the display, a
/// scripted player confirming every result, and three rivals. Reported per game day.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class FiveYearGameBenchmark
{
    const int Days = 1826;
    ScriptedGame? game;

    [IterationSetup]
    public void Setup() => game = new ScriptedGame(rivals: 3);

    [Benchmark(OperationsPerInvoke = Days)]
    public void FiveYears() => game!.Run(Days);

    [IterationCleanup]
    public void Cleanup() => game?.Dispose();
}
