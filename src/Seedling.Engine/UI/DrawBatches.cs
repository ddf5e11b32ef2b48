using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>
/// The order a draw list is replayed in: steps that share a texture are brought together as long as
/// no step of another texture that overlaps one of them lies between, so the GPU draws each run in one
/// go and the picture is the same (steps that touch no common pixel can be drawn in either order).
/// Each step carries the clip it was drawn under, in whole pixels as the scissor test rounds it.
/// </summary>
internal sealed class DrawBatches
{
    const int Cell = 64;

    readonly List<(int Index, int Clip)> order = new();
    readonly List<Rect> clips = new();
    readonly Stack<int> clipStack = new();
    readonly List<(int Index, int Clip)> steps = new();
    readonly List<int> byDepth = new();
    readonly List<object> keys = new();
    List<int>[] cells = [];
    int[] cellTop = [];
    int[] seen = [];
    int[] stepDepth = [];
    object[] stepKey = [];
    Rect[] stepBounds = [];

    /// <summary>The screen size the order was worked out for (0 × 0: none yet).</summary>
    public (int Width, int Height) Screen { get; private set; }

    /// <summary>The drawing steps to replay, in order, with the index of their clip (-1: none) in <see cref="Clips"/>.</summary>
    public IReadOnlyList<(int Index, int Clip)> Order => order;
    /// <summary>Clips in whole screen pixels (y up).</summary>
    public IReadOnlyList<Rect> Clips => clips;

    /// <summary>The texture a step draws from, as the context draws it: what the GPU switches between.</summary>
    internal static object KeyOf(in DrawCommand c, DrawContext ctx) => c.Op switch
    {
        DrawOp.Fill => ctx.DrawnFrom((Sprite?)null),
        DrawOp.Text => c.Glyphs is { } run ? ctx.DrawnFrom(run) : c.Font!,
        _ => ctx.DrawnFrom(c.Sprite),
    };

    public void Build(IReadOnlyList<DrawCommand> commands, DrawContext ctx)
    {
        int width = ctx.ScreenWidth, height = ctx.ScreenHeight;
        Screen = (width, height);
        order.Clear();
        clips.Clear();
        clipStack.Clear();
        steps.Clear();
        int columns = Math.Max(1, (width + Cell - 1) / Cell), rows = Math.Max(1, (height + Cell - 1) / Cell);
        if (cells.Length < columns * rows)
        {
            cells = new List<int>[columns * rows];
            cellTop = new int[columns * rows];
            for (var i = 0; i < cells.Length; i++) cells[i] = new List<int>();
        }
        for (var i = 0; i < columns * rows; i++) cells[i].Clear();
        Array.Fill(cellTop, -1);
        if (seen.Length < commands.Count) seen = new int[commands.Count];
        Array.Fill(seen, -1, 0, commands.Count);
        var maxDepth = -1;
        var screen = new Rect(0, 0, width, height);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Op)
            {
                case DrawOp.PushClip:
                    var r = Pixels(c.Dest);
                    if (clipStack.Count > 0) r = Overlap(clips[clipStack.Peek()], r);
                    clips.Add(r);
                    clipStack.Push(clips.Count - 1);
                    continue;
                case DrawOp.PopClip:
                    if (clipStack.Count > 0) clipStack.Pop();
                    continue;
            }
            var clip = clipStack.Count > 0 ? clipStack.Peek() : -1;
            var b = Bounds(c);
            if (clip >= 0) b = Overlap(b, clips[clip]);
            b = Overlap(b, screen);
            // Nothing of it shows.
            if (b.Width <= 0 || b.Height <= 0) continue;
            var key = KeyOf(c, ctx);
            int x0 = Math.Clamp((int)MathF.Floor(b.XMin / Cell), 0, columns - 1), x1 = Math.Clamp((int)MathF.Floor(b.XMax / Cell), 0, columns - 1);
            int y0 = Math.Clamp((int)MathF.Floor(b.YMin / Cell), 0, rows - 1), y1 = Math.Clamp((int)MathF.Floor(b.YMax / Cell), 0, rows - 1);
            // After everything of another texture it shares a pixel with, with what of its own. Rectangles
            // that only touch share none: the pixels drawn are those whose centres lie inside.
            var depth = 0;
            var self = steps.Count;
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var at = y * columns + x;
                    // Nothing in this cell can put it later than it already is.
                    if (cellTop[at] + 1 <= depth) continue;
                    var list = cells[at];
                    for (var n = 0; n < list.Count; n++)
                    {
                        var j = list[n];
                        if (seen[j] == self) continue;
                        seen[j] = self;
                        var after = ReferenceEquals(stepKey[j], key) ? stepDepth[j] : stepDepth[j] + 1;
                        if (after > depth && stepBounds[j].XMin < b.XMax && b.XMin < stepBounds[j].XMax && stepBounds[j].YMin < b.YMax && b.YMin < stepBounds[j].YMax)
                            depth = after;
                    }
                }
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var at = y * columns + x;
                    cells[at].Add(self);
                    cellTop[at] = Math.Max(cellTop[at], depth);
                }
            if (self == stepDepth.Length)
            {
                Array.Resize(ref stepDepth, self * 2 + 16);
                Array.Resize(ref stepKey, self * 2 + 16);
                Array.Resize(ref stepBounds, self * 2 + 16);
            }
            stepDepth[self] = depth;
            stepKey[self] = key;
            stepBounds[self] = b;
            steps.Add((i, clip));
            maxDepth = Math.Max(maxDepth, depth);
        }
        Sort(maxDepth);
    }

    // Depth by depth; inside one, texture by texture (the last one of the depth before first, so a
    // run can go on across), each in the list's order.
    void Sort(int maxDepth)
    {
        var starts = new int[maxDepth + 2];
        for (var i = 0; i < steps.Count; i++) starts[stepDepth[i] + 1]++;
        for (var d = 1; d < starts.Length; d++) starts[d] += starts[d - 1];
        byDepth.Clear();
        for (var i = 0; i < steps.Count; i++) byDepth.Add(0);
        var fill = (int[])starts.Clone();
        for (var i = 0; i < steps.Count; i++) byDepth[fill[stepDepth[i]]++] = i;
        object? last = null;
        for (var depth = 0; depth <= maxDepth; depth++)
        {
            keys.Clear();
            for (var j = starts[depth]; j < starts[depth + 1]; j++)
            {
                var key = stepKey[byDepth[j]];
                if (IndexOf(key) < 0) keys.Add(key);
            }
            if (last is not null && IndexOf(last) is var at and > 0)
            {
                keys.RemoveAt(at);
                keys.Insert(0, last);
            }
            foreach (var key in keys)
                for (var j = starts[depth]; j < starts[depth + 1]; j++)
                    if (ReferenceEquals(stepKey[byDepth[j]], key)) order.Add(steps[byDepth[j]]);
            if (keys.Count > 0) last = keys[^1];
        }
    }

    int IndexOf(object key)
    {
        for (var i = 0; i < keys.Count; i++)
            if (ReferenceEquals(keys[i], key)) return i;
        return -1;
    }

    // The pixels a step may touch: its rectangle (half a pixel more where its edges are rounded), the
    // box round a turned picture's corners, the box a line of text's glyphs cover.
    static Rect Bounds(in DrawCommand c)
    {
        var d = c.Dest;
        switch (c.Op)
        {
            case DrawOp.Sprite when c.Rotation != 0:
            {
                // The turned rectangle's corners about its pivot.
                var px = d.X + c.Pivot.X * d.Width;
                var py = d.Y + c.Pivot.Y * d.Height;
                var r = c.Rotation * Mathf.Deg2Rad;
                float cos = MathF.Cos(r), sin = MathF.Sin(r);
                float ax = d.XMin - px, bx = d.XMax - px, ay = d.YMin - py, by = d.YMax - py;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var (x, y) in new[] { (ax, ay), (bx, ay), (ax, by), (bx, by) })
                {
                    var wx = px + x * cos - y * sin;
                    var wy = py + x * sin + y * cos;
                    x0 = MathF.Min(x0, wx); x1 = MathF.Max(x1, wx);
                    y0 = MathF.Min(y0, wy); y1 = MathF.Max(y1, wy);
                }
                return Rect.MinMax(x0 - 1, y0 - 1, x1 + 1, y1 + 1);
            }
            case DrawOp.Text:
                var g = c.Source;
                return Rect.MinMax(g.XMin - 2, g.YMin - 2, g.XMax + 2, g.YMax + 2);
            case DrawOp.Sprite:
                return d;
            default:
                return Rect.MinMax(d.XMin - 0.5f, d.YMin - 0.5f, d.XMax + 0.5f, d.YMax + 0.5f);
        }
    }

    /// <summary>A clip's rectangle in the whole pixels the scissor test leaves of it.</summary>
    internal static Rect Pixels(Rect r)
    {
        var x = MathF.Floor(r.X);
        var top = MathF.Ceiling(r.YMax);
        return new Rect(x, top - MathF.Ceiling(r.Height), MathF.Ceiling(r.Width), MathF.Ceiling(r.Height));
    }

    static Rect Overlap(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? Rect.MinMax(x0, y0, x1, y1) : default;
    }
}
