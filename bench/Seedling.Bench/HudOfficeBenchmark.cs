using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.hud;

namespace Seedling.Bench;

/// <summary>
/// The first office entered from the title as a new game, with the whole HUD showing (bar, sub-bar,
/// figures, speed control) and the clock at a speed (stopped, 1 or 3), on the headless host at
/// 1920 × 1080. A frame is the update, routines, tweens and the canvas layout; the draw list is what a
/// window would replay; both together are a frame's CPU work but for handing the list to the GPU.
/// At speed 3 a game day (its step and its save) falls on every 72nd frame; with the clock running
/// the news ticker moves every frame.
/// </summary>
[MemoryDiagnoser]
public class HudOfficeBenchmark
{
    HeadlessHost? host;

    [Params(0, 1, 3)]
    public int Speed { get; set; } = 3;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchOffice.Enter(() =>
        {
            var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Userincrement = 18_400 };
            foreach (var u in new[] { UIName.Feature, UIName.Research, UIName.Hire, UIName.Shop })
                game.Eventsave.Add(new eventsavehelper(u, true));
            return game;
        });
        UIHUD.mainhud!.executesettime(Speed);
        UIHUD.mainhud.clickchildevent("Project");
        host.InputDriver.SetMousePosition(new Vector2(960, 540));
        host.StepFrames(600);
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [Benchmark]
    public int BuildDrawList() => UISystem.Current.BuildDrawList().Count;

    [Benchmark]
    public int FrameAndDrawList()
    {
        host!.Step(1f / 60f);
        return UISystem.Current.BuildDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
