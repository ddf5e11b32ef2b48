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
/// <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (or #rrggbbaa) colours a part of it.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    string value = "";
    TextLayout? drawLayout;
    TextLayout? measureLayout;
    TextLayout? unwrappedLayout;

    public string Value { get => value; set => this.value = value ?? ""; }
    public float FontSize { get; set; } = 32;
    public Font? Font { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public bool SupportRichText { get; set; } = true;
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    Font UsedFont => Font ?? Font.Default;

    /// <summary>The text without its rich-text tags.</summary>
    public string PlainText => SupportRichText ? RichText.Strip(value) : value;

    TextLayout Layout(float size, float width)
    {
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
        return TextLayout.Build(UsedFont, size, value, SupportRichText, wrap, LineSpacing);
    }

    TextLayout MeasureLayout(float width)
    {
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
        if (measureLayout is null || !measureLayout.Matches(UsedFont, FontSize, value, SupportRichText, wrap, LineSpacing))
            measureLayout = Layout(FontSize, width);
        return measureLayout;
    }

    float RectWidth => Transform is RectTransform rt ? rt.Rect.Width : 0;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            if (unwrappedLayout is null || !unwrappedLayout.Matches(UsedFont, FontSize, value, SupportRichText, float.PositiveInfinity, LineSpacing))
                unwrappedLayout = TextLayout.Build(UsedFont, FontSize, value, SupportRichText, float.PositiveInfinity, LineSpacing);
            return unwrappedLayout.Width;
        }
    }

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight => MeasureLayout(RectWidth).Height;

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    /// <summary>The lines the text shows in its rect (canvas units), for tests and tools.</summary>
    public IReadOnlyList<string> VisibleLines()
    {
        var rt = Transform as RectTransform;
        var l = MeasureLayout(rt?.Rect.Width ?? 0);
        var count = VisibleLineCount(l, rt?.Rect.Height ?? 0);
        return l.Lines.Take(count).Select(x => x.Plain).ToArray();
    }

    int VisibleLineCount(TextLayout l, float height)
    {
        if (VerticalOverflow == VerticalWrapMode.Overflow || l.Lines.Count == 0) return l.Lines.Count;
        var fit = (int)MathF.Floor((height + 0.01f) / l.LineHeight);
        return Math.Clamp(fit, 1, l.Lines.Count);
    }

    public override void Populate(DrawList list, GraphicDrawInfo info)
    {
        if (value.Length == 0) return;
        var c = DrawColor(info.Alpha);
        if (c.A <= 0) return;
        var r = info.ScreenRect;
        var size = FontSize * info.PixelScale;
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap ? r.Width : float.PositiveInfinity;
        if (drawLayout is null || !drawLayout.Matches(UsedFont, size, value, SupportRichText, wrap, LineSpacing))
            drawLayout = TextLayout.Build(UsedFont, size, value, SupportRichText, wrap, LineSpacing);
        var l = drawLayout;
        var count = VisibleLineCount(l, r.Height);
        var total = count * l.LineHeight;
        var col = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + total / 2,
            _ => r.YMin + total,
        };
        for (var i = 0; i < count; i++)
        {
            var line = l.Lines[i];
            var x = col switch
            {
                0 => r.XMin,
                1 => r.Center.X - line.Width / 2,
                _ => r.XMax - line.Width,
            };
            foreach (var run in line.Runs)
            {
                var rc = run.Color is { } rich ? new Color(rich.R, rich.G, rich.B, rich.A * c.A) : c;
                list.Text(l.Font, size, run.Text, new Vector2(x + run.X, top), rc, new Rect(x + run.X, top - l.LineHeight, run.Width, l.LineHeight));
            }
            top -= l.LineHeight;
        }
    }

    /// <summary>Screen position of the caret before character <paramref name="index"/> of plain text (top of its line).</summary>
    internal (Vector2 top, float height) CaretPoint(int index, GraphicDrawInfo info)
    {
        var r = info.ScreenRect;
        var size = FontSize * info.PixelScale;
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap ? r.Width : float.PositiveInfinity;
        var l = TextLayout.Build(UsedFont, size, value, false, wrap, LineSpacing);
        var count = Math.Max(1, VisibleLineCount(l, r.Height));
        var total = count * l.LineHeight;
        var row = (int)Alignment / 3;
        var col = (int)Alignment % 3;
        var top = row switch { 0 => r.YMax, 1 => r.Center.Y + total / 2, _ => r.YMin + total };
        var li = 0;
        while (li < l.Lines.Count - 1 && index > l.Lines[li].Start + l.Lines[li].Length) li++;
        var line = l.Lines.Count > 0 ? l.Lines[li] : new TextLine();
        var x = col switch { 0 => r.XMin, 1 => r.Center.X - line.Width / 2, _ => r.XMax - line.Width };
        var inLine = Math.Clamp(index - line.Start, 0, line.Plain.Length);
        var dx = inLine == 0 ? 0 : l.Font.Measure(line.Plain[..inLine], size).X;
        return (new Vector2(x + dx, top - li * l.LineHeight), l.LineHeight);
    }
}

/// <summary>A coloured piece of a line.</summary>
internal readonly record struct TextRun(string Text, Color? Color, float X, float Width);

internal sealed class TextLine
{
    public readonly List<TextRun> Runs = new();
    public float Width;
    public string Plain = "";
    /// <summary>Index of the line's first character in the plain text, and its length there.</summary>
    public int Start;
    public int Length;
}

/// <summary>Rich-text parsing: only the colour tag; anything else stays as written.</summary>
internal static class RichText
{
    public static List<(string text, Color? color)> Parse(string s, bool rich)
    {
        var parts = new List<(string, Color?)>();
        if (!rich || s.IndexOf('<') < 0) { parts.Add((s, null)); return parts; }
        var stack = new Stack<Color>();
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
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
                        && Color.TryParseHtml(tag[6..].Trim('"', '\''), out var col))
                    {
                        Flush();
                        stack.Push(col);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        Flush();
                        stack.Pop();
                        i = close + 1;
                        continue;
                    }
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
            parts.Add((sb.ToString(), stack.Count > 0 ? stack.Peek() : null));
            sb.Clear();
        }
    }

    public static string Strip(string s) => string.Concat(Parse(s, true).Select(p => p.text));
}

/// <summary>Lines of a text broken at a width, with run positions measured in the font.</summary>
internal sealed class TextLayout
{
    public readonly List<TextLine> Lines = new();
    public Font Font = null!;
    public float LineHeight;
    public float Width;
    public float Height => Lines.Count * LineHeight;

    float size;
    string source = "";
    bool rich;
    float wrap;
    float spacing;

    public bool Matches(Font font, float size, string text, bool rich, float wrap, float spacing) =>
        Font == font && this.size == size && source == text && this.rich == rich
        && (this.wrap == wrap || (float.IsInfinity(this.wrap) && float.IsInfinity(wrap))) && this.spacing == spacing;

    public static TextLayout Build(Font font, float size, string text, bool rich, float wrap, float spacing)
    {
        var l = new TextLayout { Font = font, size = size, source = text, rich = rich, wrap = wrap, spacing = spacing };
        l.LineHeight = font.LineHeight(size) * spacing;
        // Words (with their colour) and the breaks between them.
        var tokens = new List<(string text, Color? color, bool space, bool newline)>();
        foreach (var (part, color) in RichText.Parse(text, rich))
        {
            var start = 0;
            for (var i = 0; i <= part.Length; i++)
            {
                var end = i == part.Length;
                var ch = end ? '\0' : part[i];
                if (end || ch == ' ' || ch == '\n')
                {
                    if (i > start) tokens.Add((part[start..i], color, false, false));
                    if (!end) tokens.Add((ch.ToString(), color, ch == ' ', ch == '\n'));
                    start = i + 1;
                }
            }
        }
        var line = new TextLine();
        var plain = new StringBuilder();
        var pos = 0;
        var x = 0f;
        var pending = new List<(string text, Color? color)>();
        void EndLine()
        {
            MergeRuns(font, size, line, pending);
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
            var w = font.Measure(t.text, size).X;
            if (!t.space && x > 0 && x + w > wrap + 0.01f)
            {
                // Break before the word; trailing spaces do not count.
                while (pending.Count > 0 && pending[^1].text == " ") { pending.RemoveAt(pending.Count - 1); plain.Length--; }
                var skipped = pos;
                EndLine();
                line.Start = skipped;
            }
            if (!t.space && w > wrap + 0.01f && float.IsFinite(wrap))
            {
                // A word wider than the line breaks between characters.
                var piece = new StringBuilder();
                foreach (var ch in t.text)
                {
                    if (piece.Length > 0 && x + font.Measure(piece.ToString() + ch, size).X > wrap + 0.01f)
                    {
                        pending.Add((piece.ToString(), t.color));
                        plain.Append(piece);
                        pos += piece.Length;
                        piece.Clear();
                        EndLine();
                        line.Start = pos;
                    }
                    piece.Append(ch);
                }
                pending.Add((piece.ToString(), t.color));
                plain.Append(piece);
                pos += piece.Length;
                x += font.Measure(piece.ToString(), size).X;
                continue;
            }
            if (t.space && x == 0 && l.Lines.Count > 0 && plain.Length == 0 && float.IsFinite(wrap))
            {
                // A space that starts a wrapped line is dropped.
                pos++;
                line.Start = pos;
                continue;
            }
            pending.Add((t.text, t.color));
            plain.Append(t.text);
            pos += t.text.Length;
            x += w;
        }
        EndLine();
        return l;
    }

    // Joins neighbouring tokens of one colour into a run and measures the runs in place.
    static void MergeRuns(Font font, float size, TextLine line, List<(string text, Color? color)> tokens)
    {
        var x = 0f;
        var i = 0;
        while (i < tokens.Count)
        {
            var sb = new StringBuilder(tokens[i].text);
            var color = tokens[i].color;
            var j = i + 1;
            while (j < tokens.Count && tokens[j].color == color) sb.Append(tokens[j++].text);
            var text = sb.ToString();
            var w = font.Measure(text, size).X;
            line.Runs.Add(new TextRun(text, color, x, w));
            x += w;
            i = j;
        }
        line.Width = x;
    }
}
