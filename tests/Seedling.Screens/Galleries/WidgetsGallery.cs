/*
 * Builds one window with three columns of sample widgets, from buttons and fields to lists, fills
 * and sliced pictures, at fixed places. The scroll rows, the grid cells and the frame sprite are
 * made first and handed to the window, while Filled builds the four fill samples. Build ends by
 * adding GalleryOpener to the canvas; its Start reaches the dropdown and the text field by their
 * path of names, so renaming a window, column or widget on that path means changing it there too.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>One screen with every UI widget, built with the game's window builder.</summary>
public static class WidgetsGallery
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        // One sprite serves the Sliced, Stretched and Preserved samples, so they differ only by
        // how the image draws it. Being square, it keeps its shape at 100 x 100 in the 200 x 100
        // rectangle of Preserved.
        var frame = FrameSprite();
        // Even rows are grey and odd ones white; row 4 is grey and reads $5000. Fifteen rows of 44
        // make 660, more than the 300 the scroll view is given, so there is something to scroll.
        var rows = Enumerable.Range(1, 15).Select(i =>
            Ui.Box("Row " + i, i % 2 == 0 ? new Color(0.9f, 0.92f, 0.9f) : Color.White,
                Ui.Text("Text", "Row " + i + "   $" + (i * 1250).ToString(System.Globalization.CultureInfo.InvariantCulture), size: 26).Stretch(12, 0, 0, 0))
            .Layout(height: 44)).ToArray();
        // Dividing by 7f runs the blend from 0 for the first cell to exactly 1 for the eighth. An
        // integer 7 would give 0 for the first seven cells.
        var cells = Enumerable.Range(0, 8).Select(i =>
            Ui.Box("Cell " + i, Color.Lerp(new Color(0.2f, 0.55f, 0.4f), new Color(0.95f, 0.7f, 0.2f), i / 7f))).ToArray();

        Ui.Window(canvas, "Widgets",
            Ui.Box("Backdrop", new Color(0.86f, 0.88f, 0.85f)),
            Ui.Text("Title", "Widgets", size: 56, bold: true).Anchor(0, 1).At(60, -30).Size(800, 80),
            Ui.Column("Left", 22,
                Ui.Button("Button", "Hire"),
                Ui.Button("Locked", "Locked").Then(go => go.GetComponent<Button>()!.Interactable = false),
                Ui.Toggle("Toggle A", "Online campaign", isOn: true),
                Ui.Toggle("Toggle B", "Classic campaign"),
                Ui.Slider("Slider", 0, 100, 65, wholeNumbers: true),
                Ui.Dropdown("Dropdown", "1280 x 720", "1600 x 900", "1920 x 1080"),
                Ui.InputField("Name", "Company name", 20).Then(go => go.GetComponent<InputField>()!.SetTextWithoutNotify("Seedling Labs")),
                Ui.InputField("Empty", "Founder name"))
                .Anchor(0, 1).At(60, -140).Size(420, 860),
            Ui.Column("Middle", 20,
                Ui.Text("Paragraph", "A text wraps at the width of its rectangle and is cut to the lines that fit inside it, however long it runs on and on.", size: 28)
                    .Layout(height: 110),
                Ui.Text("Rich", "Cash <color=#1e8c4e>+$5000</color>, rent <color=#c0392b>-$1200</color>", size: 30).Layout(height: 44),
                Ui.Row("Aligned", 12,
                    Ui.Box("L", Color.White, Ui.Text("Text", "Left", size: 24, align: TextAnchor.UpperLeft)).Layout(140, 70),
                    Ui.Box("C", Color.White, Ui.Text("Text", "Centre", size: 24, align: TextAnchor.MiddleCenter)).Layout(140, 70),
                    Ui.Box("R", Color.White, Ui.Text("Text", "Right", size: 24, align: TextAnchor.LowerRight)).Layout(140, 70))
                    .Layout(height: 70),
                Ui.ScrollList("Scroll View", 0, rows).Layout(height: 300),
                Ui.Grid("Grid", 96, 60, 10, cells).Layout(height: 140))
                .Anchor(0, 1).At(560, -140).Size(560, 860),
            Ui.Column("Right", 24,
                Ui.Row("Fills", 20,
                    Filled("Horizontal", FillMethod.Horizontal, 0.7f),
                    Filled("Vertical", FillMethod.Vertical, 0.4f),
                    Filled("Radial", FillMethod.Radial360, 0.65f),
                    Filled("Radial90", FillMethod.Radial90, 0.5f))
                    .Layout(height: 110),
                Ui.Image("Sliced").Layout(460, 120).With<Image>(i => { i.Sprite = frame; i.Type = ImageType.Sliced; }),
                Ui.Row("Aspect", 20,
                    Ui.Image("Stretched").Layout(200, 100).With<Image>(i => i.Sprite = frame),
                    Ui.Image("Preserved").Layout(200, 100).With<Image>(i => { i.Sprite = frame; i.PreserveAspect = true; }))
                    .Layout(height: 100),
                Ui.Box("Faded", new Color(0.2f, 0.3f, 0.5f), Ui.Text("Text", "Canvas group at 40 %", size: 28, align: TextAnchor.MiddleCenter, color: Color.White))
                    .Layout(height: 80).Group(alpha: 0.4f),
                Ui.Box("Open", new Color(0.93f, 0.93f, 0.93f),
                    Ui.Dropdown("Open Dropdown", "Europe", "North America", "Asia").Anchor(0, 1).At(0, 0).Size(460, 64))
                    .Layout(height: 260))
                .Anchor(0, 1).At(1180, -140).Size(460, 860));

        canvas.AddComponent<GalleryOpener>();
    }

    /// <summary>
    /// A grey box with a stretched picture over it, so the part the fill leaves out shows as grey.
    /// </summary>
    static UiNode Filled(string name, FillMethod method, float amount) =>
        Ui.Box(name, new Color(0.75f, 0.77f, 0.78f),
            Ui.Image("Fill").Stretch().With<Image>(i =>
            {
                i.Color = new Color(0.2f, 0.55f, 0.4f);
                i.Type = ImageType.Filled;
                i.FillMethod = method;
                // The share of the picture that is drawn, from 0 to 1: 0.7 shows 70 % of it.
                i.FillAmount = amount;
            }))
        .Layout(100, 100);

    // A framed square with 12-pixel borders, for the sliced and aspect samples.
    static Sprite FrameSprite()
    {
        // The border is both the width of the painted ring and the slice border of the sprite, so
        // the cuts fall where the colours change.
        const int size = 48, border = 12;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // With size 48 and border 12 the ring covers 0 to 11 and 36 to 47 on either axis,
                // leaving a centre of 24 x 24.
                var edge = x < border || y < border || x >= size - border || y >= size - border;
                var outline = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
                // The outline is asked first because its pixels lie within the edge as well; the
                // other way round the dark line would vanish.
                var (r, g, b) = outline ? (30, 40, 50) : edge ? (60, 130, 200) : (235, 240, 245);
                // Four bytes a pixel, row after row: x 2, y 1 starts at (48 + 2) * 4 = 200.
                var i = (y * size + x) * 4;
                px[i] = (byte)r; px[i + 1] = (byte)g; px[i + 2] = (byte)b; px[i + 3] = 255;
            }
        var tex = new Texture("frame", size, size, px);
        return new Sprite("frame", tex, new Rect(0, 0, size, size), Vector2.Half, 100, new Vector4Border(border, border, border, border));
    }

    // Opens the sample dropdown and focuses the text field once the layout has run.
    sealed class GalleryOpener : Behaviour
    {
        protected override void Start()
        {
            // A name that no longer matches leaves the dropdown closed without an error.
            GameObject.Transform.Find("Widgets/Right/Open/Open Dropdown")?.GameObject.GetComponent<Dropdown>()?.Show();
            // This is the field that already holds a name; the one called Empty stays unfocused
            // and keeps showing its placeholder.
            GameObject.Transform.Find("Widgets/Left/Name")?.GameObject.GetComponent<InputField>()?.ActivateInputField();
        }
    }
}
