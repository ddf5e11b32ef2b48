using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.market;

namespace Seedling.Bench;

/// <summary>
/// The world map over the first office, on the headless host at 1920 × 1080: the switch from the
/// office to the map and back (both views are HUD objects, so no scene loads), a frame with the map
/// showing and a region selected, and the map's draw list.
/// </summary>
[MemoryDiagnoser]
public class WorldMapBenchmark
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchOffice.Enter(() =>
        {
            var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Userincrement = 18_400 };
            foreach (var u in new[] { UIName.Feature, UIName.Research, UIName.Hire, UIName.Shop, UIName.globalization })
                game.Eventsave.Add(new eventsavehelper(u, true));
            return game;
        });
        var hud = UIHUD.mainhud!;
        hud.enableswitchbutton();
        hud.switchglobaloffice();
        host.StepFrames(5);
        var map = hud.worldmap()!;
        var home = GameManager.GameInstance.CompanyProperties.Regionresearched![0];
        map.parent!.Children.Select(c => c.GameObject.GetComponent<UIRegionNode>()).First(n => n!.regionid == home)!.clickevent();
        host.InputDriver.SetMousePosition(new Vector2(600, 500));
        host.StepFrames(120);
    }

    /// <summary>Office, one frame, map, one frame: what a player's two presses of the switch cost.</summary>
    [Benchmark]
    public void SwitchToOfficeAndBack()
    {
        var hud = UIHUD.mainhud!;
        hud.switchglobaloffice();
        host!.Step(1f / 60f);
        hud.switchglobaloffice();
        host.Step(1f / 60f);
    }

    [Benchmark]
    public void MapFrame() => host!.Step(1f / 60f);

    [Benchmark]
    public int MapDrawList() => UISystem.Current.BuildDrawList().Count;

    [Benchmark]
    public void RecolourEveryRegion() => UIHUD.mainhud!.UpdateGlobalization();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
