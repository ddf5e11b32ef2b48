using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using StbImageSharp;

namespace Seedling.Engine.Core;

/// <summary>
/// Loads content by relative path under <see cref="ContentRoot"/>: "UI/BG/Hire/x" is
/// Content/Resources/UI/BG/Hire/x.png; "Sheet/Character/body1.walk0" is the sprite "walk0" of the sheet
/// body1.png described by body1.json beside it. Results are cached per host. A missing sprite answers a
/// visible placeholder and logs one warning for its path; a path that leaves the content folder is refused.
/// </summary>
public static class Resources
{
    static readonly Dictionary<Type, Func<string, object?>> loaders = new();

    /// <summary>The root for relative paths; by default Content/Resources beside the program.</summary>
    public static string ContentRoot { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "Resources");

    /// <summary>Teaches the loader a new kind of asset; the function gets the checked relative path.</summary>
    public static void RegisterLoader<T>(Func<string, T?> load) where T : class => loaders[typeof(T)] = p => load(p);

    static ResourceCache Cache => EngineHost.Require.GetService<ResourceCache>();

    public static T? Load<T>(string path) where T : class
    {
        if (!IsSafe(path))
        {
            Log.WarningOnce("refused:" + path, $"Refused resource path '{path}': paths are relative names inside the content folder");
            if (typeof(T) != typeof(Sprite)) return null;
            var refused = Cache;
            lock (refused) return (T)(object)refused.Placeholder(path);
        }
        var key = (typeof(T), path);
        var cache = Cache;
        // The content may be read on a worker while the window opens; one load at a time keeps the cache whole.
        lock (cache)
        {
            if (cache.Items.TryGetValue(key, out var hit)) return (T?)hit;
            var result = LoadUncached<T>(path);
            cache.Items[key] = result;
            return (T?)result;
        }
    }

    static object? LoadUncached<T>(string path) where T : class
    {
        object? result;
        if (typeof(T) == typeof(Sprite)) result = LoadSprite(path);
        else if (typeof(T) == typeof(TextAsset)) result = LoadText(path);
        else if (typeof(T) == typeof(Texture)) result = LoadTexture(path);
        else if (loaders.TryGetValue(typeof(T), out var loader)) result = loader(path);
        else
        {
            Log.Warning($"No loader for {typeof(T).Name} ('{path}')");
            result = null;
        }
        if (result is null && typeof(T) != typeof(Sprite)) Log.WarningOnce("missing:" + path, $"Missing resource '{path}' ({typeof(T).Name})");
        return result;
    }

    /// <summary>Every sprite of a sheet, in the order of its atlas (one sprite for a plain image).</summary>
    public static Sprite[] LoadAll(string sheetPath)
    {
        if (!IsSafe(sheetPath)) return Array.Empty<Sprite>();
        var cache = Cache;
        lock (cache) return cache.Sheet(sheetPath)?.Sprites.ToArray() ?? Array.Empty<Sprite>();
    }

    public static T[] LoadAll<T>(string sheetPath) where T : class =>
        typeof(T) == typeof(Sprite) ? (T[])(object)LoadAll(sheetPath) : Array.Empty<T>();

    /// <summary>
    /// Starts decoding, on workers, the pictures a screen is about to show while the main thread is busy or
    /// waiting elsewhere: each path names a loose picture or a sheet, as the sprites drawn from it do. Paths
    /// without a file are left out. Answers when all are decoded. Headless it does nothing: no picture is
    /// decoded there unless hit-tested.
    /// </summary>
    public static Task DecodeAhead(IEnumerable<string> paths)
    {
        if (Application.IsHeadless) return Task.CompletedTask;
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var path in paths)
            if (TextureOf(path) is { IsDecoded: false } t) textures.Add(t);
        return Task.WhenAll(textures.Select(t => Task.Run(() =>
        {
            _ = t.Pixels;
            decodedAhead.Enqueue(t);
        })));
    }

    // Pictures decoded ahead, waiting for the window to upload them between frames.
    static readonly ConcurrentQueue<Texture> decodedAhead = new();

    /// <summary>
    /// A picture decoded ahead that the window has not been offered yet: the window uploads them a few a
    /// frame, so the frame that first shows one need not.
    /// </summary>
    internal static bool TakeDecodedAhead([NotNullWhen(true)] out Texture? texture) => decodedAhead.TryDequeue(out texture);

    // The texture a picture's sprites draw from: a sheet's own (its atlas names its sprites), else the loose picture's.
    static Texture? TextureOf(string path)
    {
        if (!IsSafe(path)) return null;
        var cache = Cache;
        lock (cache)
        {
            if (File.Exists(Full(path) + ".json") && cache.Sheet(path) is { } sheet && sheet.Sprites.Count > 0 && sheet.Sprites[0].Name != path)
                return sheet.Sprites[0].Texture;
        }
        return SpriteExists(path) && Load<Sprite>(path) is { IsPlaceholder: false } sprite ? sprite.Texture : null;
    }

    /// <summary>True when a sprite file or sheet entry exists for the path (checks, without a warning).</summary>
    public static bool SpriteExists(string path)
    {
        if (!IsSafe(path)) return false;
        var cache = Cache;
        lock (cache)
        {
            if (cache.Found.Contains(path)) return true;
            var exists = File.Exists(Full(path) + ".png");
            var dot = path.LastIndexOf('.');
            if (!exists && dot > 0 && cache.Sheet(path[..dot]) is { } sheet) exists = sheet.ByName.ContainsKey(path[(dot + 1)..]);
            // A miss is looked for again next time: the file may come later.
            if (exists) cache.Found.Add(path);
            return exists;
        }
    }

    public static bool IsSafe(string path) =>
        !string.IsNullOrWhiteSpace(path) && !System.IO.Path.IsPathRooted(path) && !path.Contains('\\')
        && !path.Split('/').Any(p => p == ".." || p == ".") && !path.Contains('\0');

    internal static string Full(string path) => System.IO.Path.Combine(ContentRoot, path.Replace('/', System.IO.Path.DirectorySeparatorChar));

    static Sprite LoadSprite(string path)
    {
        var tex = LoadTexture(path, quiet: true);
        if (tex is not null) return WithSidecar(path, tex);
        var dot = path.LastIndexOf('.');
        var slash = path.LastIndexOf('/');
        if (dot > slash + 1)
        {
            var sheet = Cache.Sheet(path[..dot]);
            if (sheet is not null && sheet.ByName.TryGetValue(path[(dot + 1)..], out var s)) return s;
        }
        Log.WarningOnce("missing:" + path, $"Missing sprite '{path}' (looked for {Full(path)}.png); showing a placeholder");
        return Cache.Placeholder(path);
    }

    // A loose image may carry its 9-slice border (and pixels per unit) in "name.json" beside it:
    // {"border": [l, b, r, t]}. A sheet's atlas has no top-level border, so it is left alone here.
    static Sprite WithSidecar(string path, Texture tex)
    {
        var file = Full(path) + ".json";
        if (!File.Exists(file)) return Sprite.FromTexture(path, tex);
        try
        {
            var side = JsonSerializer.Deserialize<AtlasFile>(File.ReadAllText(file), AtlasJson);
            if (side?.Border is { Length: 4 } b)
                return new Sprite(path, tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Half, side.PixelsPerUnit, new Vector4Border(b[0], b[1], b[2], b[3]));
        }
        catch (Exception e)
        {
            Log.WarningOnce("side:" + path, $"Could not read sprite border '{file}': {e.Message}");
        }
        return Sprite.FromTexture(path, tex);
    }

    // A PNG is only opened for its header here: its pixels are decoded the first time they are drawn
    // (or asked for). A file without a PNG header is decoded at once, as before, by the general decoder.
    internal static Texture? LoadTexture(string path, bool quiet = false)
    {
        var file = Full(path) + ".png";
        if (!File.Exists(file)) return null;
        try
        {
            Span<byte> head = stackalloc byte[24];
            int read;
            using (var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
                read = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (PngDecoder.ReadSize(head[..read]) is { } size)
                return new Texture(path, size.Width, size.Height, () => DecodeLater(path, file, size));
            var (width, height, px) = Decode(file);
            return new Texture(path, width, height, px);
        }
        catch (Exception e)
        {
            if (!quiet) Log.Warning($"Could not read image '{file}': {e.Message}");
            else Log.WarningOnce("bad:" + path, $"Could not read image '{file}': {e.Message}");
            return null;
        }
    }

    // The pixels of a picture whose header was read before. A file found damaged only now (or
    // changed to another size since) draws as the placeholder's checker at the size it was given.
    static byte[] DecodeLater(string path, string file, (int Width, int Height) size)
    {
        try
        {
            var (width, height, px) = Decode(file);
            if ((width, height) == size) return px;
            Log.WarningOnce("bad:" + path, $"Could not read image '{file}': it is {width}×{height} now, not {size.Width}×{size.Height}; showing a placeholder");
        }
        catch (Exception e)
        {
            Log.WarningOnce("bad:" + path, $"Could not read image '{file}': {e.Message}; showing a placeholder");
        }
        return ResourceCache.Checker(size.Width, size.Height);
    }

    static (int Width, int Height, byte[] Pixels) Decode(string file)
    {
        // The file's bytes in a buffer lent for the decoding: a scene's sheets are read while the scene
        // before still plays, and each file's copy would be garbage of the large-object heap.
        byte[] bytes;
        int length;
        using (var stream = File.OpenRead(file))
        {
            length = checked((int)stream.Length);
            bytes = ArrayPool<byte>.Shared.Rent(length);
            try { stream.ReadExactly(bytes, 0, length); }
            catch { ArrayPool<byte>.Shared.Return(bytes); throw; }
        }
        try
        {
            var read = bytes.AsSpan(0, length);
            var key = (file, Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(read)));
            if (Decoded.TryGet(key, out var known)) return known;
            var image = PngDecoder.TryDecode(read) ?? DecodeAny(read.ToArray());
            Decoded.Keep(key, image);
            return image;
        }
        finally { ArrayPool<byte>.Shared.Return(bytes); }
    }

    // The general decoder, for what the fast one leaves (16-bit, interlaced and such), premultiplied alike.
    static (int Width, int Height, byte[] Pixels) DecodeAny(byte[] bytes)
    {
        var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        var px = img.Data;
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            if (a == 255) continue;
            px[i] = (byte)(px[i] * a / 255);
            px[i + 1] = (byte)(px[i + 1] * a / 255);
            px[i + 2] = (byte)(px[i + 2] * a / 255);
        }
        return (img.Width, img.Height, px);
    }

    // Decoded images of the process by file and content, held weakly: a host that loads a picture
    // some other host still holds (a test after a test) takes its pixels rather than decoding the
    // file again. Pixels are only ever read once decoded.
    static class Decoded
    {
        static readonly Dictionary<(string File, string Hash), (int Width, int Height, WeakReference<byte[]> Pixels)> images = new();

        public static bool TryGet((string File, string Hash) key, out (int Width, int Height, byte[] Pixels) image)
        {
            lock (images)
            {
                if (images.TryGetValue(key, out var known) && known.Pixels.TryGetTarget(out var pixels))
                {
                    image = (known.Width, known.Height, pixels);
                    return true;
                }
            }
            image = default;
            return false;
        }

        public static void Keep((string File, string Hash) key, (int Width, int Height, byte[] Pixels) image)
        {
            lock (images) images[key] = (image.Width, image.Height, new WeakReference<byte[]>(image.Pixels));
        }

        public static void Forget()
        {
            lock (images) images.Clear();
        }
    }

    /// <summary>Forgets the pictures the process decoded, so the next host reads and decodes its files again (a cold load).</summary>
    public static void ForgetDecoded() => Decoded.Forget();

    static TextAsset? LoadText(string path)
    {
        foreach (var ext in new[] { "", ".json", ".txt", ".csv", ".bytes" })
        {
            var f = Full(path) + ext;
            if (File.Exists(f)) return new TextAsset(path, File.ReadAllBytes(f));
        }
        return null;
    }

    internal sealed class SheetData
    {
        public readonly List<Sprite> Sprites = new();
        public readonly Dictionary<string, Sprite> ByName = new();
    }

    static readonly JsonSerializerOptions AtlasJson = new() { PropertyNameCaseInsensitive = true };

    sealed class AtlasFile
    {
        public float PixelsPerUnit { get; set; } = 100;
        public List<AtlasEntry> Sprites { get; set; } = new();
        /// <summary>The border of a loose image's sidecar file.</summary>
        public float[]? Border { get; set; }
    }

    sealed class AtlasEntry
    {
        public string Name { get; set; } = "";
        public float X { get; set; }
        public float Y { get; set; }
        public float W { get; set; }
        public float H { get; set; }
        public float PivotX { get; set; } = 0.5f;
        public float PivotY { get; set; } = 0.5f;
        public float[]? Border { get; set; }
    }

    internal static SheetData? ReadSheet(string sheetPath)
    {
        var tex = LoadTexture(sheetPath);
        if (tex is null) return null;
        var data = new SheetData();
        var atlasFile = Full(sheetPath) + ".json";
        if (!File.Exists(atlasFile))
        {
            var s = Sprite.FromTexture(sheetPath, tex);
            data.Sprites.Add(s);
            data.ByName[System.IO.Path.GetFileName(sheetPath)] = s;
            return data;
        }
        try
        {
            var atlas = JsonSerializer.Deserialize<AtlasFile>(File.ReadAllText(atlasFile), AtlasJson)
                ?? new AtlasFile();
            foreach (var e in atlas.Sprites)
            {
                var b = e.Border is { Length: 4 } br ? new Vector4Border(br[0], br[1], br[2], br[3]) : default;
                var s = new Sprite(sheetPath + "." + e.Name, tex, new Rect(e.X, e.Y, e.W, e.H), new Vector2(e.PivotX, e.PivotY), atlas.PixelsPerUnit, b);
                data.Sprites.Add(s);
                data.ByName.TryAdd(e.Name, s);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"Could not read sprite atlas '{atlasFile}': {e.Message}");
        }
        return data;
    }
}

sealed class ResourceCache
{
    public readonly Dictionary<(Type, string), object?> Items = new();
    /// <summary>Sprite paths found to name a file or a sheet's entry.</summary>
    public readonly HashSet<string> Found = new(StringComparer.Ordinal);
    readonly Dictionary<string, Resources.SheetData?> sheets = new();
    Texture? placeholderTexture;

    public Resources.SheetData? Sheet(string path)
    {
        if (!sheets.TryGetValue(path, out var s)) sheets[path] = s = Resources.ReadSheet(path);
        return s;
    }

    /// <summary>A magenta and black checker board: impossible to miss on screen.</summary>
    public Sprite Placeholder(string path)
    {
        placeholderTexture ??= MakeChecker();
        return new Sprite(path, placeholderTexture, new Rect(0, 0, 32, 32), Vector2.Half) { IsPlaceholder = true };
    }

    static Texture MakeChecker() => new("placeholder", 32, 32, Checker(32, 32));

    /// <summary>Pixels of the checker board, 8-pixel squares.</summary>
    public static byte[] Checker(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                var on = ((x / 8) + (y / 8)) % 2 == 0;
                px[i] = (byte)(on ? 255 : 0);
                px[i + 1] = 0;
                px[i + 2] = (byte)(on ? 255 : 0);
                px[i + 3] = 255;
            }
        return px;
    }
}
