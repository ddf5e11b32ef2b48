using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.scenes;
using Seedling.Screens.Galleries;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.hud;

namespace Seedling.Bench;

/// <summary>
/// The busy HUD in steady state on the headless host at 1920 × 1080: the ticker scrolling, ten
/// activity slots, three floating numbers and the log strip all moving, the day clock stood still
/// (so nothing completes) while time runs. A frame is the update, routines, tweens and the layout.
/// </summary>
[MemoryDiagnoser]
public class HudNoticesBenchmark
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchOffice.Enter(() =>
        {
            var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(3, 7, 15), Userincrement = 18_400 };
            HudNoticesGallery.Fill(game);
            return game;
        });
        var hud = UIHUD.mainhud!;
        hud.executesettime(3);
        HudNoticesGallery.Show(hud, GameManager.Instance);
        // Ten slots, every one still filling; lines and changes enough to keep every part moving.
        for (var i = 0; i < 2000; i++) hud.addlog("Log line " + i);
        var figures = hud.GetComponentsInChildren<NumberAnimation>(true).Where(n => n is not NumberAnimation2).ToList();
        foreach (var n in figures)
        {
            n.delay = 0.5f;
            for (var i = 0; i < 20_000; i++) n.addanimation((float)(i % 7 - 3));
        }
        host.StepFrames(600);
        var active = hud._parentList!.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        if (active < 11) throw new InvalidOperationException($"only {active - 1} slots are running");
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    /// <summary>
    /// <c>dotnet run -c Release --project bench/Seedling.Bench -- notices-alloc</c>: bytes allocated per
    /// frame over 3000 frames, with every notice part moving and then with each kind switched off, so
    /// the share of each shows.
    /// </summary>
    public static void Allocations()
    {
        var b = new HudNoticesBenchmark();
        b.Setup();
        double PerFrame()
        {
            b.host!.StepFrames(60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            b.host.StepFrames(3000);
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 3000.0;
        }
        // The runtime samples an allocation about every 100 KB: the types sampled most are the ones to chase.
        using (var l = new AllocationSampler())
        {
            b.host!.StepFrames(60);
            l.On = true;
            b.host.StepFrames(20000);
            l.On = false;
            Console.WriteLine("samples  type allocated");
            foreach (var (type, count) in l.Top(12)) Console.WriteLine($"{count,7}  {type}");
        }
        Console.WriteLine($"all moving: {PerFrame():0} bytes a frame");
        var hud = UIHUD.mainhud!;
        foreach (var (name, kind) in new (string, Type)[]
        {
            ("ticker", typeof(UITickerScript)), ("log strips", typeof(UILog)), ("floating numbers", typeof(NumberAnimation)),
            ("share bars", typeof(UIMarketShareHUD)), ("slots", typeof(LampHUDScript)), ("objective box", typeof(UIObjective)),
        })
        {
            foreach (var c in hud.GameObject.GetComponentsInChildren<Behaviour>(true))
                if (kind.IsInstanceOfType(c)) c.Enabled = false;
            Console.WriteLine($"without the {name} too: {PerFrame():0} bytes a frame");
        }
        b.Cleanup();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
