using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Bench;

/// <summary>
/// Two screens with the pointer still: a busy one of about 2,400 widgets (400 list rows of
/// background, name, value and button in a scroll view, and a grid of 400 cells) and an idle office
/// HUD of a few dozen. There is no device headless, so the parts measured are a whole frame (pointer
/// raycast, layout, scroll clamping), the draw list a window would replay, its replay into a context
/// that draws nothing (the batches' order) and one raycast. The window's own figures: <see cref="WindowFrames"/>.
/// </summary>
[MemoryDiagnoser]
public class UiCanvasBenchmark
{
    HeadlessHost? host;

    [Params("busy", "idle")]
    public string Screen { get; set; } = "busy";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var screen = host.GetService<ScreenState>();
        screen.Width = 1280;
        screen.Height = 720;
        if (Screen == "busy") Build();
        else BuildIdle();
        host.InputDriver.SetMousePosition(new Vector2(500, 500));
        host.StepFrames(2);
    }

    /// <summary>Builds the busy screen with the game's window builder.</summary>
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

    /// <summary>The office's HUD at rest: a top bar of figures, a clock with its speed buttons and a row of menu buttons.</summary>
    public static GameObject BuildIdle()
    {
        var canvas = Ui.Canvas("HUD");
        var figures = new[] { "Cash", "Users", "Value", "Share", "Staff", "Rating" }.Select(n =>
            Ui.Box(n, Theme.Paper,
                Ui.Icon("Icon", "cash").Anchor(0, 0.5f).At(24, 0),
                Ui.Text("Figure", "$1,234,567", size: Theme.BodySize).Stretch(48, 0, 8, 0)).Layout(width: 180, height: 48)).ToArray();
        var speeds = new[] { "Pause", "Play", "Fast", "Faster" }.Select(n => Ui.Button(n, n).Layout(width: 90, height: 44)).ToArray();
        var menu = new[] { "Staff", "Projects", "Market", "Research", "Marketing", "Finance", "Office", "Settings" }
            .Select(n => Ui.Button(n, n).Layout(width: 120, height: 56)).ToArray();
        return Ui.Window(canvas, "Bar",
            Ui.Row("Figures", 8, figures).Anchor(0, 1).At(16, -16).Size(1200, 48),
            Ui.Text("Date", "Mon 3 Mar, year 2", size: Theme.BodySize).Anchor(1, 1).At(-200, -90).Size(360, 40),
            Ui.Row("Speed", 6, speeds).Anchor(1, 1).At(-200, -140).Size(380, 44),
            Ui.Row("Menu", 8, menu).Anchor(0.5f, 0).At(0, 40).Size(1100, 56));
    }

    /// <summary>The widgets drawn (graphics) in the open scene.</summary>
    public static int Widgets() => GameObject.FindObjectsOfType<Graphic>().Length;

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [Benchmark]
    public int BuildDrawList() => UISystem.Current.BuildDrawList().Count;

    [Benchmark]
    public RaycastResult? Raycast() => UISystem.Current.Raycast(new Vector2(500, 500));

    /// <summary>The draw list handed to a context that draws nothing: the order of the batches worked out and walked.</summary>
    [Benchmark]
    public void Replay() => UISystem.Current.BuildDrawList().Replay(Unseen.Instance);

    sealed class Unseen : DrawContext
    {
        public static readonly Unseen Instance = new();
        public override int ScreenWidth => 1280;
        public override int ScreenHeight => 720;
        public override void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0, Vector2? pivot01 = null, bool flipX = false, bool flipY = false) { }
        public override void DrawSpriteRegion(Sprite sprite, Rect source, Rect dest, Color tint) { }
        public override void FillRect(Rect rect, Color color) { }
        public override void DrawText(Font font, float size, string text, Vector2 topLeft, Color color) { }
        public override void PushClip(Rect rect) { }
        public override void PopClip() { }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
