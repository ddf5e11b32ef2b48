/*
 * Gives UI tests a canvas on a screen of known size, and helpers that build widgets and drive the
 * pointer. The constructor runs before each test body: it points the engine at the repository's
 * fonts if they are found, fixes the screen size, then builds the root canvas. Tests place objects
 * under Root and call Host.Step() to let the engine act on them; the pointer helpers do that step
 * themselves.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

/// <summary>A 1920×1080 screen with one canvas at scale 1, and small helpers to place UI objects.</summary>
public abstract class UiTest : EngineTest
{
    /// <summary>
    /// Static, so the folders are searched once for all tests. Null when no font folder is found,
    /// and then Font.FontFolder keeps its value.
    /// </summary>
    static readonly string? repoFonts = FindFonts();

    protected UiTest()
    {
        if (repoFonts is not null) Font.FontFolder = repoFonts;
        var screen = Host.GetService<ScreenState>();
        screen.Width = 1920;
        screen.Height = 1080;
        Root = new GameObject("Canvas", typeof(RectTransform));
        Canvas = Root.AddComponent<Canvas>();
        Root.AddComponent<CanvasScaler>();
    }

    protected GameObject Root { get; }
    /// <summary>
    /// Has the same name as its type. In the static helpers Canvas means the type, as in
    /// Canvas.ForceUpdateCanvases().
    /// </summary>
    protected Canvas Canvas { get; }

    static string? FindFonts()
    {
        // Climbs from the folder of the test binaries until a parent holds the fonts, and ends
        // when the drive's root has no parent.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "src", "Seedling", "Content", "Fonts");
            if (Directory.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>A child with its bottom-left corner at (x, y) of the parent (anchored bottom-left), w × h.</summary>
    protected static GameObject Node(string name, GameObject parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.RectTransform!;
        // With both anchors on one point, SizeDelta is the size itself and AnchoredPosition is the
        // distance from the parent's corner to the pivot.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>A child of the given size for a layout group to place.</summary>
    protected static GameObject Item(string name, GameObject parent, float w, float h)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent.Transform, false);
        go.RectTransform!.SizeDelta = new Vector2(w, h);
        return go;
    }

    protected static Button MakeButton(string name, GameObject parent, float x, float y, float w = 200, float h = 60)
    {
        var go = Node(name, parent, x, y, w, h);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    protected static InputField MakeField(string name, GameObject parent, float x, float y, float w = 400, float h = 60)
    {
        var go = Node(name, parent, x, y, w, h);
        go.AddComponent<Image>();
        var textGo = Node("Text", go, 0, 0, w, h);
        var text = textGo.AddComponent<Text>();
        // The text covers the whole field, so it must let rays through for the pointer to reach
        // the field's own image.
        text.RaycastTarget = false;
        var field = go.AddComponent<InputField>();
        field.TextComponent = text;
        return field;
    }

    /// <summary>
    /// Updates the layout first, so the rect includes changes made since the last step.
    /// </summary>
    protected static Rect ScreenRect(GameObject go)
    {
        Canvas.ForceUpdateCanvases();
        return UISystem.ScreenRectOf(go);
    }

    protected void PointerTo(Vector2 p)
    {
        Host.InputDriver.SetMousePosition(p);
        Host.Step();
    }

    /// <summary>
    /// Each call takes a step of its own, so a press and its release arrive in different frames.
    /// PointerTo works the same way, so the position is settled before the button changes.
    /// </summary>
    protected void Press(bool down)
    {
        Host.InputDriver.MouseButton(0, down);
        Host.Step();
    }
}
