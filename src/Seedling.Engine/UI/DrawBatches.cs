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
    const int Cell = 32;
    static readonly object FillTexture = new();
    static readonly object Mixed = new();

    readonly List<(int Index, int Clip)> order = new();
    readonly List<Rect> clips = new();
    readonly Stack<int> clipStack = new();
    readonly List<Step> steps = new();
    readonly List<int> byDepth = new();
    readonly List<object> keys = new();
    int[] cellDepth = [];
    object?[] cellKey = [];

    readonly record struct Step(int Index, int Clip, int Depth, object Key);

    /// <summary>The drawing steps to replay, in order, with the index of their clip (-1: none) in <see cref="Clips"/>.</summary>
    public IReadOnlyList<(int Index, int Clip)> Order => order;
    /// <summary>Clips in whole screen pixels (y up).</summary>
    public IReadOnlyList<Rect> Clips => clips;

    /// <summary>The texture a step draws from: what the GPU switches between.</summary>
    internal static object KeyOf(in DrawCommand c) => c.Op switch
    {
        DrawOp.Fill => FillTexture,
        DrawOp.Text => c.Font!,
        _ => c.Sprite!.Texture,
    };

    public void Build(IReadOnlyList<DrawCommand> commands, int width, int height)
    {
        order.Clear();
        clips.Clear();
        clipStack.Clear();
        steps.Clear();
        int columns = Math.Max(1, (width + Cell - 1) / Cell), rows = Math.Max(1, (height + Cell - 1) / Cell);
        if (cellDepth.Length < columns * rows)
        {
            cellDepth = new int[columns * rows];
            cellKey = new object?[columns * rows];
        }
        Array.Fill(cellDepth, -1, 0, columns * rows);
        Array.Clear(cellKey, 0, columns * rows);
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
            var key = KeyOf(c);
            int x0 = Math.Clamp((int)MathF.Floor(b.XMin / Cell), 0, columns - 1), x1 = Math.Clamp((int)MathF.Floor(b.XMax / Cell), 0, columns - 1);
            int y0 = Math.Clamp((int)MathF.Floor(b.YMin / Cell), 0, rows - 1), y1 = Math.Clamp((int)MathF.Floor(b.YMax / Cell), 0, rows - 1);
            // After everything of another texture it overlaps; with what of its own texture is there.
            var depth = 0;
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var at = y * columns + x;
                    var d = cellDepth[at];
                    if (d >= 0) depth = Math.Max(depth, ReferenceEquals(cellKey[at], key) ? d : d + 1);
                }
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var at = y * columns + x;
                    if (cellDepth[at] < depth) { cellDepth[at] = depth; cellKey[at] = key; }
                    else if (!ReferenceEquals(cellKey[at], key)) cellKey[at] = Mixed;
                }
            steps.Add(new Step(i, clip, depth, key));
            maxDepth = Math.Max(maxDepth, depth);
        }
        Sort(maxDepth);
    }

    // Depth by depth; inside one, texture by texture (the last one of the depth before first, so a
    // run can go on across), each in the list's order.
    void Sort(int maxDepth)
    {
        var starts = new int[maxDepth + 2];
        foreach (var st in steps) starts[st.Depth + 1]++;
        for (var d = 1; d < starts.Length; d++) starts[d] += starts[d - 1];
        byDepth.Clear();
        byDepth.AddRange(Enumerable.Repeat(0, steps.Count));
        var fill = (int[])starts.Clone();
        for (var i = 0; i < steps.Count; i++) byDepth[fill[steps[i].Depth]++] = i;
        object? last = null;
        for (var depth = 0; depth <= maxDepth; depth++)
        {
            keys.Clear();
            for (var j = starts[depth]; j < starts[depth + 1]; j++)
                if (!keys.Contains(steps[byDepth[j]].Key)) keys.Add(steps[byDepth[j]].Key);
            if (last is not null && keys.Remove(last)) keys.Insert(0, last);
            foreach (var key in keys)
                for (var j = starts[depth]; j < starts[depth + 1]; j++)
                    if (ReferenceEquals(steps[byDepth[j]].Key, key)) order.Add((steps[byDepth[j]].Index, steps[byDepth[j]].Clip));
            if (keys.Count > 0) last = keys[^1];
        }
    }

    // The pixels a step may touch: its rectangle, a turned picture's circle around its pivot, a
    // line of text with room for glyphs that reach past its box; a pixel more all round.
    static Rect Bounds(in DrawCommand c)
    {
        var d = c.Dest;
        if (c.Op == DrawOp.Sprite && c.Rotation != 0)
        {
            var px = d.X + c.Pivot.X * d.Width;
            var py = d.Y + c.Pivot.Y * d.Height;
            var reach = MathF.Sqrt(d.Width * d.Width + d.Height * d.Height);
            return Rect.MinMax(px - reach - 1, py - reach - 1, px + reach + 1, py + reach + 1);
        }
        var grow = c.Op == DrawOp.Text ? c.Size + 1 : 1;
        return Rect.MinMax(d.XMin - grow, d.YMin - grow, d.XMax + grow, d.YMax + grow);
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
