using BenchmarkDotNet.Attributes;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Bench;

/// <summary>The daily save's work on the main thread for a game 1, 5 and 20 years old; the size of the slots file is printed at set-up.</summary>
[MemoryDiagnoser]
public class SaveSnapshotBenchmark
{
    ScriptedGame? game;

    [Params(1, 5, 20)]
    public int Years { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new ScriptedGame(rivals: 5, save: false);
        game.Run(Years * 365);
        Console.WriteLine($"// slots file at year {Years}: {Snapshot()} bytes");
    }

    [Benchmark]
    public int Snapshot() => Figures.Snapshot();

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();
}
