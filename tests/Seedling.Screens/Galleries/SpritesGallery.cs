/*
 * Sets up a small world scene in which each sprite shows one feature of the renderer: flipping,
 * mirroring, sorting, layers, turning, tinting and transparency. Build makes the camera and the
 * textures, then puts each object down with Place, which returns the renderer so that the one
 * special property can be set on it. Framed and Figure paint the textures in code through Put. The
 * scene ends with a silent looping sound.
 */
using Seedling.Engine.Audio;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.TwoD;

namespace Seedling.Screens.Galleries;

/// <summary>
/// World sprites through an orthographic camera: a floor, figures facing right, flipped and mirrored,
/// overlapping tiles in sorting order, a tile on the "beam" layer over a higher order, a turned tile, a
/// tinted one and a half-transparent one.
/// </summary>
public static class SpritesGallery
{
    public static void Build(Scene scene)
    {
        _ = scene;
        // Needs a running EngineHost, since the background colour belongs to the renderer and not
        // to the camera.
        EngineHost.Current!.GetService<Renderer>().ClearColor = new Color(0.55f, 0.75f, 0.9f);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(0, 0, -10);

        // The tile's fill is white, so the Color given to each renderer shows there unchanged,
        // while the grey frame comes out as a darker shade of it.
        var tile = Sprite.FromTexture("tile", Framed(64, 64, new Color(1, 1, 1), new Color(0.2f, 0.2f, 0.2f)));
        var floor = Sprite.FromTexture("floor", Framed(64, 16, new Color(0.45f, 0.33f, 0.22f), new Color(0.3f, 0.2f, 0.12f)));
        // The pivot is at the middle of the feet, so the three figures at y = -3 stand level, and
        // flipping or mirroring turns each on the spot.
        var figure = new Sprite("figure", Figure(), new Rect(0, 0, 48, 96), new Vector2(0.5f, 0f));

        // Order -10 keeps the floor behind the figures, which have order 0.
        var ground = Place("Floor", floor, new Vector3(0, -3.4f, 0), new Vector3(30, 4, 1), -10);
        ground.Color = Color.White;

        Place("Figure", figure, new Vector3(-7, -3, 0), new Vector3(2, 2, 1), 0);
        Place("FigureFlipX", figure, new Vector3(-4.5f, -3, 0), new Vector3(2, 2, 1), 0).FlipX = true;
        // Faces left through a negative x scale where the one before uses FlipX, so the two ways
        // can be compared side by side.
        Place("FigureMirrored", figure, new Vector3(-2, -3, 0), new Vector3(-2, 2, 1), 0);

        // The three tiles overlap, each 0.8 further right and 0.6 lower than the last. They share
        // z = 0, so the sorting orders 0, 1 and 2 alone decide which covers which.
        Place("Back", tile, new Vector3(1.5f, 1, 0), Vector3.One * 2, 0).Color = new Color(0.9f, 0.3f, 0.3f);
        Place("Middle", tile, new Vector3(2.3f, 0.4f, 0), Vector3.One * 2, 1).Color = new Color(0.3f, 0.8f, 0.35f);
        Place("Front", tile, new Vector3(3.1f, -0.2f, 0), Vector3.One * 2, 2).Color = new Color(0.3f, 0.45f, 0.95f);
        // The very low order would put this behind everything on the default layer. It still shows
        // on top, because the layer is compared before the order.
        var beam = Place("Beam", tile, new Vector3(2.3f, 0.6f, 0), new Vector3(0.6f, 3, 1), -20000);
        beam.SortingLayerName = SortingLayer.Beam;
        beam.Color = new Color(1f, 0.95f, 0.4f, 0.85f);

        Place("Turned", tile, new Vector3(6.5f, 2.5f, 0), Vector3.One * 1.5f, 0).Transform.LocalRotation = 30;
        Place("Tinted", tile, new Vector3(6.5f, -0.5f, 0), Vector3.One * 1.5f, 0).Color = new Color(0.7f, 0.3f, 0.9f);
        Place("Faded", tile, new Vector3(-5, 2.5f, 0), Vector3.One * 2, 0).Color = new Color(0.1f, 0.1f, 0.1f, 0.4f);

        // A second of silence keeps the sound path of the window host in the picture, device or not.
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = AudioClip.FromSamples("silence", new float[44100], 1, 44100);
        music.Loop = true;
        music.Play();
    }

    /// <summary>
    /// Position and scale go on the object, sprite and order on the renderer. Colour, flip and
    /// layer keep their defaults until the caller sets them on the result.
    /// </summary>
    internal static SpriteRenderer Place(string name, Sprite sprite, Vector3 at, Vector3 scale, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The border is three pixels wide on all sides, so the 64 × 16 floor keeps a fill of 58 × 10.
    /// Width and height must be above 6 for any fill to remain.
    /// </summary>
    static Texture Framed(int w, int h, Color fill, Color edge)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                Put(px, w, x, y, x < 3 || y < 3 || x >= w - 3 || y >= h - 3 ? edge : fill);
        return new Texture("framed", w, h, px);
    }

    // A little person looking right: head with an eye and a nose on the right, body, legs.
    static Texture Figure()
    {
        const int w = 48, h = 96;
        var px = new byte[w * h * 4];
        var skin = new Color(0.96f, 0.8f, 0.66f);
        var shirt = new Color(0.2f, 0.5f, 0.8f);
        var trousers = new Color(0.2f, 0.2f, 0.3f);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Row 0 is the top of the picture. The head has its centre at (24, 18) and radius
                // 14, so it covers rows 5 to 31 and meets the shirt at row 32. The legs leave
                // columns 22 to 25 open, and untouched pixels stay clear.
                var dx = x - 24f;
                var dy = y - 18f;
                if (dx * dx + dy * dy < 14 * 14) Put(px, w, x, y, skin);
                else if (y is >= 32 and < 66 && x is >= 10 and < 38) Put(px, w, x, y, shirt);
                else if (y is >= 66 and < 96 && ((x is >= 12 and < 22) || (x is >= 26 and < 36))) Put(px, w, x, y, trousers);
            }
        // The eye is painted after the loop, over the skin already there. The nose begins at
        // column 37, the last one of the head, and sticks out four pixels to the right, which
        // shows the way the figure faces.
        for (var y = 14; y < 18; y++)
            for (var x = 28; x < 32; x++) Put(px, w, x, y, Color.Black);
        for (var y = 18; y < 23; y++)
            for (var x = 37; x < 42; x++) Put(px, w, x, y, skin);
        return new Texture("figure", w, h, px);
    }

    /// <summary>
    /// Stores the colour multiplied by its alpha: a red of 1 at alpha 0.5 gives 127 in both the red
    /// and the alpha byte, while an opaque colour keeps its channels. Unlike a byte offset, x and y
    /// are pixel positions, and w is needed to find the row.
    /// </summary>
    static void Put(byte[] px, int w, int x, int y, Color c)
    {
        var i = (y * w + x) * 4;
        px[i] = (byte)(c.R * c.A * 255);
        px[i + 1] = (byte)(c.G * c.A * 255);
        px[i + 2] = (byte)(c.B * c.A * 255);
        px[i + 3] = (byte)(c.A * 255);
    }
}
