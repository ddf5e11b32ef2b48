/*
 * Checks how Resources finds, caches and decodes pictures, using a temporary content folder. The
 * constructor fills the folder with a two-sprite atlas and points the static Resources.ContentRoot
 * at it; Cleanup puts the old root back and deletes the folder. TinyPng writes the pictures with
 * known pixel values, so the tests can state expected bytes directly. Several tests depend on the
 * order of their checks, because reading Pixels is what triggers decoding.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class ResourceTests : EngineTest
{
    readonly string root;
    /// <summary>
    /// Field initialisers run before the constructor bodies, so this holds the root as it was
    /// before the test replaced it.
    /// </summary>
    readonly string oldRoot = Resources.ContentRoot;

    public ResourceTests()
    {
        // The random suffix keeps tests that run side by side from sharing, and deleting, one
        // folder.
        root = Path.Combine(Path.GetTempPath(), "seedling-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sheet"));
        File.WriteAllBytes(Path.Combine(root, "Sheet", "people.png"), TinyPng.Make(4, 2));
        File.WriteAllText(Path.Combine(root, "Sheet", "people.json"),
            """{"pixelsPerUnit":50,"sprites":[{"name":"a","x":0,"y":0,"w":2,"h":2},{"name":"b","x":2,"y":0,"w":2,"h":2,"pivotY":0}]}""");
        Resources.ContentRoot = root;
    }

    protected override void Cleanup()
    {
        Resources.ContentRoot = oldRoot;
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_missing_sprite_answers_a_placeholder_and_warns_once_per_path()
    {
        var s1 = Resources.Load<Sprite>("UI/BG/Hire/nothing");
        var s2 = Resources.Load<Sprite>("UI/BG/Hire/nothing");
        Assert.NotNull(s1);
        Assert.True(s1!.IsPlaceholder);
        // The placeholder itself is cached: the second load gives the same object and adds no
        // second warning.
        Assert.Same(s1, s2);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("UI/BG/Hire/nothing"));
    }

    [Fact]
    public void A_sheet_path_picks_one_sprite_of_the_atlas()
    {
        // The part after the dot names a sprite listed in people.json. The bare path, used at the
        // end, gives the whole picture, 4 pixels wide.
        var b = Resources.Load<Sprite>("Sheet/people.b")!;
        Assert.False(b.IsPlaceholder);
        Assert.Equal(new Rect(2, 0, 2, 2), b.Region);
        Assert.Equal(0f, b.Pivot.Y);
        Assert.Equal(50f, b.PixelsPerUnit);
        Assert.Equal(new[] { "Sheet/people.a", "Sheet/people.b" }, Resources.LoadAll<Sprite>("Sheet/people").Select(s => s.Name));
        Assert.Equal(4, Resources.Load<Sprite>("Sheet/people")!.Width);
    }

    /// <summary>
    /// The four numbers are left, bottom, right and top. A list of the wrong length gives a zero
    /// border without a warning, text that is not JSON gives a zero border with one, and the image
    /// loads in each case.
    /// </summary>
    [Theory]
    [InlineData("{\"border\": [1, 2, 3, 4]}", 1f, 2f, 3f, 4f, false)]
    [InlineData("{\"border\": [1, 2]}", 0f, 0f, 0f, 0f, false)]
    [InlineData("{not json", 0f, 0f, 0f, 0f, true)]
    public void A_loose_image_takes_its_border_from_the_file_beside_it(string sidecar, float l, float b, float r, float t, bool warns)
    {
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        File.WriteAllBytes(Path.Combine(root, "UI", "panel.png"), TinyPng.Make(8, 8));
        File.WriteAllText(Path.Combine(root, "UI", "panel.json"), sidecar);
        var s = Resources.Load<Sprite>("UI/panel")!;
        Assert.False(s.IsPlaceholder);
        Assert.Equal(new Vector4Border(l, b, r, t), s.Border);
        Assert.Equal(8, s.Width);
        Assert.Equal(warns, Log.Contains("Could not read sprite border", LogLevel.Warning));
    }

    [Fact]
    public void A_picture_changed_on_disk_is_read_again_by_the_next_host_while_the_old_one_is_still_held()
    {
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        var file = Path.Combine(root, "UI", "badge.png");
        File.WriteAllBytes(file, TinyPng.Make(4, 2));
        var before = Resources.Load<Sprite>("UI/badge")!;
        File.WriteAllBytes(file, TinyPng.Make(6, 3));
        // The new host is what makes the same path read from disk again; the sprite loaded earlier
        // keeps its 4 by 2 texture.
        using var next = new Seedling.Engine.Hosting.HeadlessHost();
        var after = Resources.Load<Sprite>("UI/badge")!;
        Assert.Equal((4, 2), (before.Texture.Width, before.Texture.Height));
        Assert.Equal((6, 3), (after.Texture.Width, after.Texture.Height));
        Assert.Equal(6 * 3 * 4, after.Texture.Pixels.Length);
    }

    [Fact]
    public void A_picture_reads_only_its_header_when_loaded_and_decodes_when_its_pixels_are_first_used()
    {
        var a = Resources.Load<Sprite>("Sheet/people.a")!;
        Assert.Equal((4, 2), (a.Texture.Width, a.Texture.Height));
        Assert.False(a.Texture.IsDecoded);
        // Bytes 4 to 7 are the pixel at x = 1, y = 0, which TinyPng writes as 60, 0, 200, 255.
        // This read decodes the picture, so the IsDecoded check above has to come first.
        Assert.Equal(new byte[] { 60, 0, 200, 255 }, a.Texture.Pixels[4..8]);
        Assert.True(a.Texture.IsDecoded);

        // Damaged after its header: it is found out on first use and draws as the checker at its own size.
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        // The 20 bytes cut off are the IEND chunk (12), the checksum of IDAT (4) and the last 4
        // bytes of compressed data. The header stays whole, so the size is still known.
        var png = TinyPng.Make(3, 3);
        File.WriteAllBytes(Path.Combine(root, "UI", "torn.png"), png[..(png.Length - 20)]);
        var torn = Resources.Load<Sprite>("UI/torn")!;
        Assert.False(torn.IsPlaceholder);
        Assert.False(Log.Contains("Could not read image", LogLevel.Warning));
        // Reading Pixels finds the damage, so the warning is absent before this line and present
        // after it.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, torn.Texture.Pixels[..4]);
        Assert.Equal(3 * 3 * 4, torn.Texture.Pixels.Length);
        Assert.True(Log.Contains("Could not read image", LogLevel.Warning));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("UI\\BG")]
    [InlineData("UI/../../x")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        // A refused path is answered like a missing one: a placeholder for a sprite, null for a
        // text asset.
        Assert.True(Resources.Load<Sprite>(path)!.IsPlaceholder);
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.True(Log.Contains("Refused resource path", LogLevel.Warning));
    }
}

/// <summary>Writes a small RGBA PNG without any image library.</summary>
static class TinyPng
{
    /// <summary>
    /// Pixel (x, y) is (x * 60, y * 100, 200, 255), with red and green wrapping past 255, from x =
    /// 5 and y = 3. Full alpha means premultiplying leaves the values unchanged.
    /// </summary>
    public static byte[] Make(int w, int h)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            // Each row starts with its filter number; 0 stores the bytes as they are.
            raw.WriteByte(0);
            for (var x = 0; x < w; x++) raw.Write(new byte[] { (byte)(x * 60), (byte)(y * 100), 200, 255 });
        }
        var z = new MemoryStream();
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Optimal, true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BE(ihdr, 0, w); BE(ihdr, 4, h); ihdr[8] = 8; ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void BE(byte[] b, int o, int v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; BE(len, 0, data.Length); s.Write(len);
        // The checksum covers the type and the data but not the length, so the two are joined
        // first.
        var td = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(td);
        var crc = new byte[4]; BE(crc, 0, (int)Crc(td)); s.Write(crc);
    }

    /// <summary>
    /// Computes the CRC-32 that PNG uses, one bit at a time: it starts from all ones, uses the
    /// reflected polynomial and inverts the result. An empty chunk still gets a checksum over its
    /// four type letters.
    /// </summary>
    static uint Crc(byte[] d)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in d)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
