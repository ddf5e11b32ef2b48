using FontStashSharp;
using Seedling.Engine.Core;

namespace Seedling.Engine.Rendering;

/// <summary>A TrueType font loaded at run time; glyphs are rasterised at any size on demand.</summary>
public sealed class Font
{
    static readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);
    static Font? fallback;
    static (string Folder, Font Font)? regular, bold;

    Font(string name, FontSystem system)
    {
        Name = name;
        System = system;
    }

    public string Name { get; }
    public FontSystem System { get; }

    /// <summary>The folder fonts are read from (Content/Fonts beside the program).</summary>
    public static string FontFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    /// <summary>The game's regular font: the house font, or DejaVu Sans where its file is missing.</summary>
    public static Font Default => Cached(ref regular, "Nunito-Regular", "DejaVuSans");

    public static Font Bold => Cached(ref bold, "Nunito-Bold", "DejaVuSans-Bold");

    // Every text without a font of its own asks for the default each frame: the answer is kept per
    // font folder, outside the lock and without looking for the file again.
    static Font Cached(ref (string Folder, Font Font)? slot, string house, string fallbackName)
    {
        var folder = FontFolder;
        if (slot is { } s && s.Folder == folder) return s.Font;
        var f = Get(HouseOr(house, fallbackName));
        slot = (folder, f);
        return f;
    }

    // The house font has Latin only; DejaVu behind it draws the glyphs it lacks (arrows, symbols, other scripts).
    static readonly Dictionary<string, string> glyphFallback = new(StringComparer.Ordinal)
    {
        ["Nunito-Regular"] = "DejaVuSans",
        ["Nunito-Bold"] = "DejaVuSans-Bold",
    };

    static string HouseOr(string house, string fallbackName) =>
        File.Exists(Path.Combine(FontFolder, house + ".ttf")) ? house : fallbackName;

    /// <summary>A font by file name without extension; a missing one falls back to the default with a warning.</summary>
    public static Font Get(string name)
    {
        lock (loaded)
        {
            if (loaded.TryGetValue(name, out var f)) return f;
            var file = Path.Combine(FontFolder, name + ".ttf");
            if (Resources.IsSafe(name) && File.Exists(file))
            {
                var fs = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 1, KernelHeight = 1 });
                fs.AddFont(File.ReadAllBytes(file));
                if (glyphFallback.TryGetValue(name, out var behind) && File.Exists(Path.Combine(FontFolder, behind + ".ttf")))
                    fs.AddFont(File.ReadAllBytes(Path.Combine(FontFolder, behind + ".ttf")));
                f = new Font(name, fs);
            }
            else
            {
                Log.WarningOnce("font:" + name, $"Missing font '{name}' ({file}); using the built-in fallback");
                f = Fallback();
            }
            loaded[name] = f;
            return f;
        }
    }

    static Font Fallback()
    {
        if (fallback is not null) return fallback;
        var fs = new FontSystem();
        var sys = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(sys)) fs.AddFont(File.ReadAllBytes(sys));
        return fallback = new Font("fallback", fs);
    }

    Font? boldVariant;

    /// <summary>The bold face of this font's family ("X-Bold" beside "X" or "X-Regular"), or the font itself when there is none.</summary>
    public Font BoldVariant
    {
        get
        {
            if (boldVariant is not null) return boldVariant;
            if (Name.EndsWith("-Bold", StringComparison.Ordinal)) return boldVariant = this;
            var family = Name.EndsWith("-Regular", StringComparison.Ordinal) ? Name[..^"-Regular".Length] : Name;
            var name = family + "-Bold";
            return boldVariant = Resources.IsSafe(name) && File.Exists(Path.Combine(FontFolder, name + ".ttf")) ? Get(name) : this;
        }
    }

    readonly HashSet<float> sizes = new();

    /// <summary>How many sizes of this font have been asked for (each is cached, with its glyphs, for good).</summary>
    internal int CachedSizeCount { get { lock (sizes) return sizes.Count; } }

    public DynamicSpriteFont At(float size)
    {
        size = MathF.Max(1, size);
        lock (sizes) sizes.Add(size);
        return System.GetFont(size);
    }

    /// <summary>Width and height of one line of text in pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, LineHeight(size));
        var v = At(size).MeasureString(text);
        return new Vector2(v.X, MathF.Max(v.Y, LineHeight(size)));
    }

    public float LineHeight(float size) => At(size).LineHeight;

    /// <summary>The box (y up) the glyphs of one line cover, from the point its top-left is drawn at.</summary>
    public Rect GlyphBox(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return default;
        var b = At(size).TextBounds(text, Microsoft.Xna.Framework.Vector2.Zero);
        return Rect.MinMax(b.X, -b.Y2, b.X2, -b.Y);
    }
}
