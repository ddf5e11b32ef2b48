using System.Text;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text in a font and size (canvas units), placed in the rect by its alignment, wrapped at the
/// rect's width or let run over, and cut to the lines that fit or let run over. With rich text on,
/// <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (or #rrggbbaa) colours a part of it and
/// <c>&lt;b&gt;…&lt;/b&gt;</c> sets it in the bold font; <see cref="RichText.Escape"/> keeps player text literal.
/// Lines are broken at the size the glyphs are drawn (whole screen pixels), and the measures in
/// canvas units are taken from that same layout, so a rect fitted to the text holds all of it.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    string value = "";
    TextLayout? drawLayout;
    TextLayout? measureLayout;
    TextLayout? unwrappedLayout;

    public string Value { get => value; set => SetDrawn(ref this.value, value ?? ""); }
    public float FontSize { get; set => SetDrawn(ref field, value); } = 32;
    public Font? Font { get; set => SetDrawn(ref field, value); }
    public TextAnchor Alignment { get; set => SetDrawn(ref field, value); } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set => SetDrawn(ref field, value); } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set => SetDrawn(ref field, value); } = VerticalWrapMode.Truncate;
    public bool SupportRichText { get; set => SetDrawn(ref field, value); } = true;
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set => SetDrawn(ref field, value); } = 1f;

    // Not copied with the object: a copied input field attaches its own when it wakes.
    [NonSerialized] TextEditView? editView;

    /// <summary>Set by an input field: one unwrapped line, clipped to the rect and shifted to keep the caret in view.</summary>
    internal TextEditView? EditView { get => editView; set => editView = value; }

    Font UsedFont => Font ?? Font.Default;

    /// <summary>The text without its rich-text tags.</summary>
    public string PlainText => SupportRichText ? RichText.Strip(value) : value;

    /// <summary>
    /// The pixel size glyphs are drawn at: whole pixels, so a text whose scale animates reuses a few
    /// cached sizes of the font instead of rasterising a new one every frame. 0: too small to draw.
    /// </summary>
    internal static float DrawnSize(float fontSize, float pixelScale)
    {
        var s = fontSize * pixelScale;
        return s < 1f ? 0 : MathF.Round(s);
    }

    bool Wraps => HorizontalOverflow == HorizontalWrapMode.Wrap && EditView is not { SingleLine: true };

    // Screen pixels per canvas unit for measuring; a text scaled to nothing measures as at scale 1.
    float MeasureScale
    {
        get
        {
            var s = MathF.Abs(Transform.LossyScale.Y);
            return s > 1e-4f ? s : 1f;
        }
    }

    TextLayout Cached(ref TextLayout? slot, float size, float wrap, bool rich)
    {
        if (slot is null || !slot.Matches(UsedFont, size, value, rich, wrap, LineSpacing))
            slot = TextLayout.Build(UsedFont, size, value, rich, wrap, LineSpacing);
        return slot;
    }

    // The layout at the size of one pixel scale, wrapped at a width in pixels.
    TextLayout LayoutAt(ref TextLayout? slot, float pixelScale, float widthPx) =>
        Cached(ref slot, MathF.Max(1, DrawnSize(FontSize, pixelScale)), Wraps ? widthPx : float.PositiveInfinity, SupportRichText && EditView is null);

    float RectWidth => Transform is RectTransform rt ? rt.Rect.Width : 0;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var ps = MeasureScale;
            var size = MathF.Max(1, DrawnSize(FontSize, ps));
            return Cached(ref unwrappedLayout, size, float.PositiveInfinity, SupportRichText && EditView is null).Width / ps;
        }
    }

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var ps = MeasureScale;
            return LayoutAt(ref measureLayout, ps, RectWidth * ps).Height / ps;
        }
    }

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    /// <summary>The lines the text shows in its rect, for tests and tools.</summary>
    public IReadOnlyList<string> VisibleLines()
    {
        var rt = Transform as RectTransform;
        var ps = MeasureScale;
        var l = LayoutAt(ref measureLayout, ps, (rt?.Rect.Width ?? 0) * ps);
        var count = VisibleLineCount(l, (rt?.Rect.Height ?? 0) * ps);
        return l.Lines.Take(count).Select(x => x.Plain).ToArray();
    }

    int VisibleLineCount(TextLayout l, float heightPx)
    {
        if (VerticalOverflow == VerticalWrapMode.Overflow || l.Lines.Count == 0) return l.Lines.Count;
        var fit = (int)MathF.Floor((heightPx + TextLayout.Slack) / l.LineHeight);
        return Math.Clamp(fit, 1, l.Lines.Count);
    }

    /// <summary>Where the lines of the draw layout go: the top of the first and the x of each.</summary>
    (TextLayout l, int first, int count, float top, float scroll) Place(GraphicDrawInfo info)
    {
        var r = info.ScreenRect;
        var l = LayoutAt(ref drawLayout, info.PixelScale, r.Width);
        var count = VisibleLineCount(l, r.Height);
        var first = EditView is { } ev ? ev.FirstLine(l, count) : 0;
        var total = count * l.LineHeight;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + total / 2,
            _ => r.YMin + total,
        };
        var scroll = EditView is { } v ? v.Scroll(l, r.Width) : 0;
        return (l, first, count, top, scroll);
    }

    float LineX(TextLine line, Rect r, float scroll)
    {
        // A line wider than an edited field starts at its left edge, so scrolling shows every part of it.
        if (scroll > 0 || (EditView is not null && line.Width > r.Width)) return r.XMin - scroll;
        return ((int)Alignment % 3) switch
        {
            0 => r.XMin,
            1 => r.Center.X - line.Width / 2,
            _ => r.XMax - line.Width,
        };
    }

    public override void Populate(DrawList list, GraphicDrawInfo info)
    {
        if (value.Length == 0) return;
        var c = DrawColor(info.Alpha);
        if (c.A <= 0) return;
        var size = DrawnSize(FontSize, info.PixelScale);
        if (size <= 0) return;
        var r = info.ScreenRect;
        var (l, first, count, top, scroll) = Place(info);
        if (EditView is not null) list.PushClip(r);
        for (var i = first; i < first + count; i++)
        {
            var line = l.Lines[i];
            var x = LineX(line, r, scroll);
            // Laid out in glyphs once a layout is first drawn, and drawn from those runs until it changes.
            if (line.Glyphs is null)
            {
                var glyphs = new GlyphRun[line.Runs.Count];
                for (var k = 0; k < glyphs.Length; k++) glyphs[k] = line.Runs[k].Font.Run(line.Runs[k].Text, l.Size);
                line.Glyphs = glyphs;
            }
            for (var k = 0; k < line.Runs.Count; k++)
            {
                var run = line.Runs[k];
                var rc = run.Color is { } rich ? new Color(rich.R, rich.G, rich.B, rich.A * c.A) : c;
                list.Text(run.Font, l.Size, run.Text, new Vector2(x + run.X, top), rc, new Rect(x + run.X, top - l.LineHeight, run.Width, l.LineHeight), line.Glyphs[k]);
            }
            top -= l.LineHeight;
        }
        if (EditView is not null) list.PopClip();
    }

    /// <summary>Screen position of the caret before character <paramref name="index"/> of plain text (top of its line).</summary>
    internal (Vector2 top, float height) CaretPoint(int index, GraphicDrawInfo info)
    {
        var r = info.ScreenRect;
        var (l, first, _, top, scroll) = Place(info);
        var li = l.LineOf(index);
        var line = l.Lines.Count > 0 ? l.Lines[li] : new TextLine();
        var x = LineX(line, r, scroll);
        var inLine = Math.Clamp(index - line.Start, 0, line.Plain.Length);
        var dx = inLine == 0 ? 0 : l.Font.Measure(line.Plain[..inLine], l.Size).X;
        return (new Vector2(x + dx, top - (li - first) * l.LineHeight), l.LineHeight);
    }
}

/// <summary>
/// An input field's view of its text: the horizontal scroll of a single line, or the first line shown
/// of several, that keeps the caret inside the rect, moved only as far as the caret leaves it, and
/// back to the start when the field is not edited.
/// </summary>
internal sealed class TextEditView
{
    float scroll;
    int firstLine;

    public TextEditView(InputField owner) => Owner = owner;

    public InputField Owner { get; }
    /// <summary>The caret's index in the text, or -1 while the field is not being edited.</summary>
    public int Caret => Owner.IsFocused ? Owner.CaretPosition : -1;
    /// <summary>One unwrapped line that scrolls; a multi-line field wraps and is only clipped.</summary>
    public bool SingleLine => !Owner.MultiLine;

    /// <summary>The first of <paramref name="shown"/> lines to show, so the caret's line is among them.</summary>
    public int FirstLine(TextLayout l, int shown)
    {
        if (Caret < 0 || SingleLine || l.Lines.Count <= shown) return firstLine = 0;
        var li = l.LineOf(Caret);
        if (li < firstLine) firstLine = li;
        if (li >= firstLine + shown) firstLine = li - shown + 1;
        return firstLine = Math.Clamp(firstLine, 0, l.Lines.Count - shown);
    }

    public float Scroll(TextLayout l, float width)
    {
        if (Caret < 0 || !SingleLine || l.Lines.Count == 0) return scroll = 0;
        var line = l.Lines[0];
        var inLine = Math.Clamp(Caret - line.Start, 0, line.Plain.Length);
        var caretX = inLine == 0 ? 0 : l.Font.Measure(line.Plain[..inLine], l.Size).X;
        // Room for the caret itself at the right edge.
        var view = MathF.Max(1, width - 2);
        if (caretX - scroll > view) scroll = caretX - view;
        if (caretX < scroll) scroll = caretX;
        scroll = Math.Clamp(scroll, 0, MathF.Max(0, line.Width - view));
        return scroll;
    }
}

/// <summary>A piece of a line in one colour and font.</summary>
internal readonly record struct TextRun(string Text, Color? Color, Font Font, float X, float Width);

internal sealed class TextLine
{
    public readonly List<TextRun> Runs = new();
    /// <summary>Each run laid out in glyphs (<see cref="Font.Run"/>), once drawn.</summary>
    public GlyphRun[]? Glyphs;
    public float Width;
    public string Plain = "";
    /// <summary>Index of the line's first character in the plain text, and its length there.</summary>
    public int Start;
    public int Length;
}

/// <summary>A span of text with its rich-text style.</summary>
internal readonly record struct StyledText(string Text, Color? Color, bool Bold);

/// <summary>
/// Rich-text markup: <c>&lt;color=…&gt;</c>, <c>&lt;b&gt;</c> and their closing tags; anything else stays
/// as written. <c>&lt;lt&gt;</c> stands for a literal "&lt;", which is how <see cref="Escape"/> keeps
/// a text from being read as markup.
/// </summary>
public static class RichText
{
    const string LessThan = "<lt>";

    /// <summary>The text as markup that shows exactly these characters (for names and anything else a player typed).</summary>
    public static string Escape(string text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<", LessThan, StringComparison.Ordinal);

    internal static List<StyledText> Parse(string s, bool rich)
    {
        var parts = new List<StyledText>();
        if (!rich || s.IndexOf('<') < 0) { parts.Add(new StyledText(s, null, false)); return parts; }
        var colours = new Stack<Color>();
        var bold = 0;
        var sb = new StringBuilder();
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                var close = s.IndexOf('>', i);
                if (close > i)
                {
                    var tag = s.Substring(i + 1, close - i - 1);
                    var known = true;
                    if (tag.Equals("lt", StringComparison.OrdinalIgnoreCase)) sb.Append('<');
                    else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParseHtml(tag[6..].Trim('"', '\''), out var col)) { Flush(); colours.Push(col); }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colours.Count > 0) { Flush(); colours.Pop(); }
                    else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); bold++; }
                    else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0) { Flush(); bold--; }
                    else known = false;
                    if (known) { i = close + 1; continue; }
                }
            }
            sb.Append(s[i]);
            i++;
        }
        Flush();
        return parts;

        void Flush()
        {
            if (sb.Length == 0) return;
            parts.Add(new StyledText(sb.ToString(), colours.Count > 0 ? colours.Peek() : null, bold > 0));
            sb.Clear();
        }
    }

    internal static string Strip(string s) => string.Concat(Parse(s, true).Select(p => p.Text));
}

/// <summary>Lines of a text broken at a width, with run positions measured in the font.</summary>
internal sealed class TextLayout
{
    /// <summary>Pixels a line may run over its width or height and still count as fitting (float noise of the rect arithmetic).</summary>
    public const float Slack = 0.05f;

    public readonly List<TextLine> Lines = new();
    public Font Font = null!;
    public float LineHeight;
    public float Width;
    public float Height => Lines.Count * LineHeight;
    public float Size => size;

    float size;
    string source = "";
    bool rich;
    float wrap;
    float spacing;

    /// <summary>The line holding the caret before character <paramref name="index"/> of the plain text.</summary>
    public int LineOf(int index)
    {
        var li = 0;
        while (li < Lines.Count - 1 && index > Lines[li].Start + Lines[li].Length) li++;
        return li;
    }

    public bool Matches(Font font, float size, string text, bool rich, float wrap, float spacing) =>
        Font == font && this.size == size && source == text && this.rich == rich
        && (this.wrap == wrap || (float.IsInfinity(this.wrap) && float.IsInfinity(wrap))) && this.spacing == spacing;

    public static TextLayout Build(Font font, float size, string text, bool rich, float wrap, float spacing)
    {
        var l = new TextLayout { Font = font, size = size, source = text, rich = rich, wrap = wrap, spacing = spacing };
        l.LineHeight = font.LineHeight(size) * spacing;
        var bold = font.BoldVariant;
        // Words (with their style) and the breaks between them.
        var tokens = new List<(string text, Color? color, Font font, bool space, bool newline)>();
        foreach (var part in RichText.Parse(text, rich))
        {
            var f = part.Bold ? bold : font;
            var start = 0;
            var chars = part.Text;
            for (var i = 0; i <= chars.Length; i++)
            {
                var end = i == chars.Length;
                var ch = end ? '\0' : chars[i];
                if (end || ch == ' ' || ch == '\n')
                {
                    if (i > start) tokens.Add((chars[start..i], part.Color, f, false, false));
                    if (!end) tokens.Add((ch.ToString(), part.Color, f, ch == ' ', ch == '\n'));
                    start = i + 1;
                }
            }
        }
        var limit = wrap + Slack;
        var line = new TextLine();
        var plain = new StringBuilder();
        var pos = 0;
        var x = 0f;
        var pending = new List<(string text, Color? color, Font font)>();
        void EndLine()
        {
            MergeRuns(size, line, pending);
            line.Plain = plain.ToString();
            line.Length = line.Plain.Length;
            l.Lines.Add(line);
            l.Width = MathF.Max(l.Width, line.Width);
            line = new TextLine { Start = pos };
            plain.Clear();
            pending.Clear();
            x = 0;
        }
        foreach (var t in tokens)
        {
            if (t.newline) { EndLine(); pos++; line.Start = pos; continue; }
            var w = t.font.Measure(t.text, size).X;
            if (!t.space && x > 0 && x + w > limit)
            {
                // Break before the word; trailing spaces do not count.
                while (pending.Count > 0 && pending[^1].text == " ") { pending.RemoveAt(pending.Count - 1); plain.Length--; }
                var skipped = pos;
                EndLine();
                line.Start = skipped;
            }
            if (!t.space && w > limit && float.IsFinite(wrap))
            {
                // A word wider than the line breaks between characters.
                var piece = new StringBuilder();
                foreach (var ch in t.text)
                {
                    if (piece.Length > 0 && x + t.font.Measure(piece.ToString() + ch, size).X > limit)
                    {
                        pending.Add((piece.ToString(), t.color, t.font));
                        plain.Append(piece);
                        pos += piece.Length;
                        piece.Clear();
                        EndLine();
                        line.Start = pos;
                    }
                    piece.Append(ch);
                }
                pending.Add((piece.ToString(), t.color, t.font));
                plain.Append(piece);
                pos += piece.Length;
                x += t.font.Measure(piece.ToString(), size).X;
                continue;
            }
            if (t.space && x == 0 && l.Lines.Count > 0 && plain.Length == 0 && float.IsFinite(wrap))
            {
                // A space that starts a wrapped line is dropped.
                pos++;
                line.Start = pos;
                continue;
            }
            pending.Add((t.text, t.color, t.font));
            plain.Append(t.text);
            pos += t.text.Length;
            x += w;
        }
        EndLine();
        return l;
    }

    // Joins neighbouring tokens of one style into a run and measures the runs in place.
    static void MergeRuns(float size, TextLine line, List<(string text, Color? color, Font font)> tokens)
    {
        var x = 0f;
        var i = 0;
        while (i < tokens.Count)
        {
            var sb = new StringBuilder(tokens[i].text);
            var (_, color, font) = tokens[i];
            var j = i + 1;
            while (j < tokens.Count && tokens[j].color == color && tokens[j].font == font) sb.Append(tokens[j++].text);
            var text = sb.ToString();
            var w = font.Measure(text, size).X;
            line.Runs.Add(new TextRun(text, color, font, x, w));
            x += w;
            i = j;
        }
        line.Width = x;
    }
}
