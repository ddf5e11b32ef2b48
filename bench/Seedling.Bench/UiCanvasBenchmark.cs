using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Bench;

/// <summary>
/// A canvas of 2,000 widgets: 400 list rows (background, name, value, button) in a scroll view and
/// a grid of 400 cells, laid out every frame. There is no device headless, so the parts measured
/// are a whole frame (pointer raycast, layout, scroll clamping), the draw list a window would
/// replay, and one raycast.
/// </summary>
[MemoryDiagnoser]
public class UiCanvasBenchmark
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var screen = host.GetService<ScreenState>();
        screen.Width = 1920;
        screen.Height = 1080;
        Build();
        host.InputDriver.SetMousePosition(new Vector2(500, 500));
        host.StepFrames(2);
    }

    /// <summary>Builds the 2,000 widgets with the game's window builder.</summary>
    public static GameObject Build()
    {
        var canvas = Ui.Canvas("Canvas");
        var rows = Enumerable.Range(0, 400).Select(i =>
            Ui.Box("Row " + i, Color.White,
                Ui.Text("Name", "Employee " + i, size: 26).Stretch(12, 0, 300, 0),
                Ui.Text("Value", "$" + (i * 125).ToString(System.Globalization.CultureInfo.InvariantCulture), size: 26, align: TextAnchor.MiddleRight).Stretch(0, 0, 170, 0),
                Ui.Button("Hire", "Hire").Anchor(1, 0.5f).Size(150, 40)).Layout(height: 48)).ToArray();
        var cells = Enumerable.Range(0, 400).Select(i => Ui.Box("Cell " + i, new Color(0.3f, 0.6f, 0.4f))).ToArray();
        return Ui.Window(canvas, "Window",
            Ui.ScrollList("List", 4, rows).Anchor(0, 1).At(40, -40).Size(900, 1000),
            Ui.Grid("Grid", 40, 40, 6, cells).Anchor(1, 1).At(-40, -40).Size(900, 1000));
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [Benchmark]
    public int BuildDrawList() => UISystem.Current.BuildDrawList().Count;

    [Benchmark]
    public RaycastResult? Raycast() => UISystem.Current.Raycast(new Vector2(500, 500));

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
