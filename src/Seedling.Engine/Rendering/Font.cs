using System.Collections.Concurrent;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Seedling.Engine.Core;

namespace Seedling.Engine.Rendering;

/// <summary>A TrueType font loaded at run time; glyphs are rasterised at any size on demand.</summary>
public sealed class Font
{
    static readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);
    static Font? fallback;
    static (string Folder, Font Font)? regular, bold;

    Font(string name, FontSystem system, SourceLoader sources)
    {
        Name = name;
        System = system;
        this.sources = sources.Sources;
    }

    // The font library's faces of this font, in the order it falls back through them: glyphs are laid
    // out and rasterised from them as the library does, into the window's own atlas.
    readonly List<IFontSource> sources;

    /// <summary>The library's own loader, keeping the faces it loads.</summary>
    sealed class SourceLoader(FontSystemSettings settings) : IFontLoader
    {
        readonly StbTrueTypeSharpLoader inner = new(new StbTrueTypeSharpSettings
        {
            KernelWidth = settings.KernelWidth,
            KernelHeight = settings.KernelHeight,
            UseOldRasterizer = settings.StbTrueTypeUseOldRasterizer,
        });

        public readonly List<IFontSource> Sources = new();

        public IFontSource Load(byte[] data)
        {
            var source = inner.Load(data);
            Sources.Add(source);
            return source;
        }
    }

    static (FontSystem, SourceLoader) NewSystem(FontSystemSettings settings)
    {
        var loader = new SourceLoader(settings);
        settings.FontLoader = loader;
        return (new FontSystem(settings), loader);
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
                var (fs, loader) = NewSystem(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 1, KernelHeight = 1 });
                fs.AddFont(File.ReadAllBytes(file));
                if (glyphFallback.TryGetValue(name, out var behind) && File.Exists(Path.Combine(FontFolder, behind + ".ttf")))
                    fs.AddFont(File.ReadAllBytes(Path.Combine(FontFolder, behind + ".ttf")));
                f = new Font(name, fs, loader);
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
        var (fs, loader) = NewSystem(new FontSystemSettings());
        var sys = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(sys)) fs.AddFont(File.ReadAllBytes(sys));
        return fallback = new Font("fallback", fs, loader);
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

    // Glyphs by pixel size and code point (null: none of the faces has it); guarded by the font's lock.
    readonly Dictionary<(float Size, int Codepoint), GlyphImage?> glyphs = new();
    readonly Dictionary<float, (int Ascent, int LineHeight)[]> metrics = new();

    GlyphImage? GlyphOf(float size, int codepoint)
    {
        if (glyphs.TryGetValue((size, codepoint), out var g)) return g;
        var renderSize = size * System.FontResolutionFactor;
        for (var i = 0; i < sources.Count && g is null; i++)
        {
            if (sources[i].GetGlyphId(codepoint) is not { } id) continue;
            sources[i].GetGlyphMetrics(id, renderSize, out var advance, out var x0, out var y0, out var x1, out var y1);
            g = new GlyphImage(this, i, id, renderSize, x1 - x0, y1 - y0) { Advance = advance, OffsetX = x0, OffsetY = y0 };
        }
        glyphs[(size, codepoint)] = g;
        return g;
    }

    // The library's rule: a code point no face has is drawn as its default character (a space).
    GlyphImage? DrawnGlyph(float size, int codepoint) =>
        GlyphOf(size, codepoint) ?? (System.DefaultCharacter is { } d ? GlyphOf(size, d) : null);

    (int Ascent, int LineHeight) MetricsOf(float size, int source)
    {
        if (!metrics.TryGetValue(size, out var m))
        {
            m = new (int, int)[sources.Count];
            for (var i = 0; i < m.Length; i++)
            {
                sources[i].GetMetricsForSize(size * System.FontResolutionFactor, out var ascent, out _, out var lineHeight);
                m[i] = (ascent, lineHeight);
            }
            metrics[size] = m;
        }
        return m[source];
    }

    static int NextCodepoint(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i += 2;
            return char.ConvertToUtf32(c, text[i - 1]);
        }
        i++;
        return c;
    }

    // A line's glyphs and places while it is laid out, kept for the next line (under the font's lock): the
    // run keeps arrays of its own, and lists a line would only feed the collector.
    readonly List<GlyphImage> runGlyphs = new();
    readonly List<float> runX = new(), runY = new();

    /// <summary>
    /// One line laid out as the font library draws it (the ascent of its first glyph's face, kerning
    /// within a face, the default character for missing glyphs, a new line at '\n'), without a device.
    /// </summary>
    public GlyphRun Run(string text, float size)
    {
        size = MathF.Max(1, size);
        lock (glyphs)
        {
            var scale = 1f / System.FontResolutionFactor;
            int ascent = 0, lineHeight = 0;
            for (var i = 0; i < text.Length;)
                if (DrawnGlyph(size, NextCodepoint(text, ref i)) is { } first)
                {
                    (ascent, lineHeight) = MetricsOf(size, first.Source);
                    break;
                }
            var drawn = runGlyphs;
            var xs = runX;
            var ys = runY;
            drawn.Clear();
            xs.Clear();
            ys.Clear();
            float x = 0, y = ascent;
            // The box as the library measures it: from the pen's start, every glyph (blank ones too).
            float left = 0, right = 0, top = y, bottom = y;
            GlyphImage? previous = null;
            for (var i = 0; i < text.Length;)
            {
                var cp = NextCodepoint(text, ref i);
                if (cp == '\n')
                {
                    x = 0;
                    y += lineHeight;
                    previous = null;
                    continue;
                }
                if (DrawnGlyph(size, cp) is not { } g) continue;
                if (previous is not null && System.UseKernings && previous.Source == g.Source)
                    x += sources[g.Source].GetGlyphKernAdvance(previous.Id, g.Id, g.FontSize);
                left = MathF.Min(left, x + g.OffsetX);
                if (g.Width != 0 && g.Height != 0)
                {
                    drawn.Add(g);
                    xs.Add((x + g.OffsetX) * scale);
                    ys.Add((y + g.OffsetY) * scale);
                }
                x += g.Advance;
                right = MathF.Max(right, x);
                top = MathF.Min(top, y + g.OffsetY);
                bottom = MathF.Max(bottom, y + g.OffsetY + g.Height);
                previous = g;
            }
            var box = Rect.MinMax(left * scale, -bottom * scale, right * scale, -top * scale);
            return new GlyphRun(this, size, text, drawn.ToArray(), xs.ToArray(), ys.ToArray(), scale, box);
        }
    }

    // The face's bitmap of the glyph being rasterised, kept for the next (under the font's lock): glyphs are
    // rasterised by the thousand while a scene is prepared, and a buffer each would only feed the collector.
    byte[] coverage = [];

    // Rasterised as the library rasterises a glyph into its atlas: the face's bitmap, then its glyph renderer.
    internal byte[] Rasterise(GlyphImage g, ref byte[]? slot)
    {
        lock (glyphs)
        {
            if (slot is { } done) return done;
            int w = g.Width, h = g.Height;
            var rgba = new byte[w * h * 4];
            if (w > 0 && h > 0)
            {
                if (coverage.Length < w * h) coverage = new byte[Math.Max(w * h, 2 * coverage.Length)];
                // What the face leaves unwritten must read clear, as in a buffer of its own.
                Array.Clear(coverage, 0, w * h);
                sources[g.Source].RasterizeGlyphBitmap(g.Id, g.FontSize, coverage, 0, w, h, w);
                System.GlyphRenderer(coverage, rgba, new GlyphRenderOptions { Size = new Microsoft.Xna.Framework.Point(w, h), PremultiplyAlpha = System.PremultiplyAlpha });
            }
            Volatile.Write(ref slot, rgba);
            return rgba;
        }
    }

    static readonly ConcurrentQueue<GlyphImage> preparedAhead = new();

    /// <summary>
    /// Rasterises on a worker the glyphs of <paramref name="chars"/> at each pixel size, so the frames
    /// that first show them (a scene built behind a fade) neither rasterise nor upload them: the window
    /// uploads glyphs prepared ahead a few a frame, as it does pictures decoded ahead.
    /// </summary>
    public Task PrepareAhead(IEnumerable<float> sizes, string chars)
    {
        var wanted = sizes.Select(s => MathF.Max(1, s)).Distinct().ToArray();
        return Task.Run(() =>
        {
            foreach (var size in wanted)
                for (var i = 0; i < chars.Length;)
                {
                    GlyphImage? g;
                    lock (glyphs) g = GlyphOf(size, NextCodepoint(chars, ref i));
                    if (g is null || g.Rasterised || g.Width == 0 || g.Height == 0) continue;
                    _ = g.Pixels;
                    preparedAhead.Enqueue(g);
                }
        });
    }

    /// <summary>A glyph rasterised ahead that the window has not been offered yet.</summary>
    internal static bool TakePreparedAhead(out GlyphImage? glyph) => preparedAhead.TryDequeue(out glyph);
}
