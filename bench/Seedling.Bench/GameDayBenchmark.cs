using BenchmarkDotNet.Attributes;
using Seedling.Tests.TestSupport;

namespace Seedling.Bench;

/// <summary>
/// Five game years of the shipped content with the scripted player, at 0, 5 and 20 rivals, with the
/// daily save off and on. Reported per game day; days a second is its inverse.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class GameDayBenchmark
{
    public const int Days = 1826;
    ScriptedGame? game;

    [Params(0, 5, 20)]
    public int Rivals { get; set; }

    [Params(false, true)]
    public bool Save { get; set; }

    [IterationSetup]
    public void Setup() => game = new ScriptedGame(Rivals, Save);

    [Benchmark(OperationsPerInvoke = Days)]
    public void FiveYears() => game!.Run(Days);

    [IterationCleanup]
    public void Cleanup() => game?.Dispose();
}
