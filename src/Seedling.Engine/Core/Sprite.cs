namespace Seedling.Engine.Core;

/// <summary>
/// Pixels of an image (RGBA, premultiplied alpha, first row at the top). A texture read from a file
/// knows its size from the file's header and decodes its pixels the first time they are asked for
/// (a draw, an alpha hit test), so pictures nobody draws cost no decoding and no memory. The window
/// host uploads it to the GPU on first draw and keeps the upload in <see cref="GpuHandle"/>.
/// </summary>
public sealed class Texture
{
    Func<byte[]>? decode;
    byte[]? pixels;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>A texture whose pixels <paramref name="decode"/> makes on first use (once, whichever thread asks first).</summary>
    public Texture(string name, int width, int height, Func<byte[]> decode)
    {
        Name = name;
        Width = width;
        Height = height;
        this.decode = decode;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref pixels) is { } done) return done;
            lock (this)
            {
                if (pixels is null)
                {
                    pixels = decode!();
                    decode = null;
                }
                return pixels;
            }
        }
    }

    /// <summary>True once the pixels exist (decoded, or given).</summary>
    public bool IsDecoded => Volatile.Read(ref pixels) is not null;

    public object? GpuHandle { get; set; }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(string name, int width, int height, Color c)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(c.R * c.A * 255);
            px[i + 1] = (byte)(c.G * c.A * 255);
            px[i + 2] = (byte)(c.B * c.A * 255);
            px[i + 3] = (byte)(c.A * 255);
        }
        return new Texture(name, width, height, px);
    }
}

/// <summary>A picture: a region of a texture with a pivot and 9-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f, Vector4Border border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Region in texture pixels, measured from the texture's top-left corner.</summary>
    public Rect Region { get; }
    /// <summary>Pivot as fractions of the sprite's size, (0,0) bottom-left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4Border Border { get; }
    public bool IsPlaceholder { get; internal init; }

    public float Width => Region.Width;
    public float Height => Region.Height;
    public Vector2 Size => new(Region.Width, Region.Height);

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(string name, Texture t) => new(name, t, new Rect(0, 0, t.Width, t.Height), Vector2.Half);

    public override string ToString() => $"Sprite '{Name}'";
}

/// <summary>9-slice borders in pixels.</summary>
public readonly record struct Vector4Border(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>A text file of the content.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
