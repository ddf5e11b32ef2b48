/*
 * Times one host step and its allocations over a flat scene: setup puts the objects directly under
 * one root, the benchmark steps that same host again and again, so movement carries on between
 * calls, and cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;

namespace Seedling.Bench;

/// <summary>One frame of a scene with 5,000 objects, each with a behaviour that moves it.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    HeadlessHost? host;

    [Params(5000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var root = new GameObject("Root");
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("Obj" + i);
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<Drifter>();
        }
        // One step before measuring keeps whatever the new objects cost on their first frame out
        // of the results.
        host.Step();
    }

    [Benchmark]
    public void OneFrame() => host!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    public sealed class Drifter : Behaviour
    {
        float phase;
        protected override void Update()
        {
            // Adding up frame time moves the object round a unit circle about its parent, from (0,
            // 1) at phase 0, so its position keeps changing from frame to frame.
            phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(phase), MathF.Cos(phase), 0);
        }
    }
}
