using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>Where a node of a canvas lies on screen, carried down the tree while drawing or raycasting.</summary>
internal readonly struct UiFrame
{
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;
    public readonly float Rotation;
    public readonly Rect Local;

    UiFrame(Vector2 origin, Vector2 scale, float rotation, Rect local)
    {
        Origin = origin;
        Scale = scale;
        Rotation = rotation;
        Local = local;
    }

    public static UiFrame Of(Transform t) =>
        new((Vector2)t.Position, (Vector2)t.LossyScale, t.Rotation, t is RectTransform rt ? rt.Rect : default);

    // Same arithmetic as RectTransform.LocalPosition/Rect and Transform.TransformPoint, done once per node.
    public UiFrame Child(Transform c)
    {
        Vector2 lp;
        Rect local;
        if (c is RectTransform rt)
        {
            var pr = Local;
            var amin = rt.AnchorMin;
            var amax = rt.AnchorMax;
            var pv = rt.Pivot;
            var ap = rt.AnchoredPosition;
            var sd = rt.SizeDelta;
            var ax = amin.X + (amax.X - amin.X) * pv.X;
            var ay = amin.Y + (amax.Y - amin.Y) * pv.Y;
            lp = new Vector2(pr.X + pr.Width * ax + ap.X, pr.Y + pr.Height * ay + ap.Y);
            var w = pr.Width * (amax.X - amin.X) + sd.X;
            var h = pr.Height * (amax.Y - amin.Y) + sd.Y;
            local = new Rect(-pv.X * w, -pv.Y * h, w, h);
        }
        else
        {
            lp = (Vector2)c.LocalPosition;
            local = default;
        }
        var s = new Vector2(Scale.X * lp.X, Scale.Y * lp.Y);
        if (Rotation != 0)
        {
            var r = Rotation * Mathf.Deg2Rad;
            s = new Vector2(s.X * MathF.Cos(r) - s.Y * MathF.Sin(r), s.X * MathF.Sin(r) + s.Y * MathF.Cos(r));
        }
        var ls = c.LocalScale;
        return new UiFrame(Origin + s, new Vector2(Scale.X * ls.X, Scale.Y * ls.Y), Rotation + c.LocalRotation, local);
    }

    /// <summary>The node's rectangle on screen before its rotation: turned about the pivot, it is what shows.</summary>
    public Rect Unrotated
    {
        get
        {
            var x0 = Origin.X + Scale.X * Local.X;
            var x1 = Origin.X + Scale.X * Local.XMax;
            var y0 = Origin.Y + Scale.Y * Local.Y;
            var y1 = Origin.Y + Scale.Y * Local.YMax;
            return Rect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The node's rectangle on screen (the bounds when rotated).</summary>
    public Rect World
    {
        get
        {
            if (Rotation == 0) return Unrotated;
            var r = Rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            float xmin = float.MaxValue, ymin = float.MaxValue, xmax = float.MinValue, ymax = float.MinValue;
            foreach (var p in new[] { Local.Min, new Vector2(Local.XMin, Local.YMax), Local.Max, new Vector2(Local.XMax, Local.YMin) })
            {
                var sx = p.X * Scale.X;
                var sy = p.Y * Scale.Y;
                var wx = Origin.X + sx * cos - sy * sin;
                var wy = Origin.Y + sx * sin + sy * cos;
                xmin = MathF.Min(xmin, wx); xmax = MathF.Max(xmax, wx);
                ymin = MathF.Min(ymin, wy); ymax = MathF.Max(ymax, wy);
            }
            return Rect.MinMax(xmin, ymin, xmax, ymax);
        }
    }

    /// <summary>The scale from canvas units to screen pixels.</summary>
    public float PixelScale => MathF.Abs(Scale.Y);
}

/// <summary>What a graphic is told when it draws.</summary>
public readonly struct GraphicDrawInfo
{
    internal GraphicDrawInfo(Rect screenRect, float pixelScale, float alpha, float rotation, Vector2 pivot, Rect? unrotated = null)
    {
        ScreenRect = screenRect;
        UnrotatedRect = unrotated ?? screenRect;
        PixelScale = pixelScale;
        Alpha = alpha;
        Rotation = rotation;
        Pivot = pivot;
    }

    /// <summary>The rect transform's rectangle in screen pixels.</summary>
    public Rect ScreenRect { get; }
    /// <summary>The rectangle before <see cref="Rotation"/> (degrees, counter-clockwise about <see cref="Pivot"/>); the screen rect when not rotated.</summary>
    public Rect UnrotatedRect { get; }
    /// <summary>Screen pixels per canvas unit.</summary>
    public float PixelScale { get; }
    /// <summary>The canvas groups' alpha above the graphic.</summary>
    public float Alpha { get; }
    public float Rotation { get; }
    public Vector2 Pivot { get; }
}

/// <summary>Something drawn after an object's children (an input field's caret and selection).</summary>
internal interface IUiOverlay
{
    void PopulateOverlay(DrawList list, GraphicDrawInfo info);
}

/// <summary>
/// The UI of one host: the enabled canvases and selectables, the end-of-frame layout pass, the draw
/// list and the raycast. At the end of every frame (LateUpdate phase) root canvases are fitted to the
/// screen, layout groups and size fitters run, and scroll views clamp their content.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    internal readonly List<Canvas> canvases = new();
    internal readonly List<Selectable> selectables = new();
    internal readonly List<ScrollRect> scrollRects = new();
    readonly DrawList drawList = new();
    readonly List<Canvas> sorted = new();
    readonly List<Canvas> canvasScratch = new();
    readonly List<ScrollRect> scrollScratch = new();

    // A canvas is laid out and drawn again only where something changed since its last pass: every
    // property that shows stamps its object and the objects above it (Transform.MarkChanged), and
    // these remember the stamp each pass was made at. The raycast is redone after any change in a tree.
    readonly Dictionary<Canvas, long> laidOut = new();
    readonly Dictionary<Canvas, LayerDrawing> drawn = new();
    readonly List<(Canvas Canvas, Transform Root, int Changes)> raycastLayers = new();
    readonly List<RaycastResult> lastHits = new();
    readonly List<Transform> layoutRoots = new();
    readonly List<Canvas> lastLayers = new();
    Vector2 lastRaycastPoint;
    bool raycastValid;
    long records;

    /// <summary>A canvas layer's drawing from its last build, and the stamp it was built at.</summary>
    sealed class LayerDrawing
    {
        public long BuiltAt = -1;
        /// <summary>The record its top object was last drawn under.</summary>
        public long Record;
        public List<DrawCommand> Commands = new();
        public List<DrawCommand> Spare = new();
    }

    /// <summary>
    /// An object's part of its layer's commands as last drawn: where it starts (counted from its
    /// parent's start, so a parent copied whole keeps its children's records right), its own steps
    /// before its children and after them, and the clip it set for them; and whether the last
    /// raycast found anything below it.
    /// </summary>
    sealed class NodeRecord
    {
        public LayerDrawing? Layer;
        public long Record;
        public long Parent;
        public int Start;
        public int Length;
        public int Before;
        public int After;
        public bool Masked;
        public bool Culled;
        public Rect Clip;
        /// <summary>The last raycast in which nothing below this object was hit.</summary>
        public long MissedIn;
    }

    public static UISystem Current => EngineHost.Require.GetService<UISystem>();

    public FramePhase Phase => FramePhase.LateUpdate;

    public void Tick() => ForceUpdateCanvases();

    public void ForceUpdateCanvases()
    {
        // Copied into kept lists: a layout pass may add or remove canvases and scroll views.
        canvasScratch.Clear();
        canvasScratch.AddRange(canvases);
        foreach (var c in canvasScratch)
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.UpdateRootTransform();
                var top = c.Transform;
                // Stamped before the pass: what the pass itself changes is laid out again the next
                // frame, so layout that settles over two passes still settles.
                var stamp = Transform.LastStamp;
                if (!laidOut.TryGetValue(c, out var since)) LayoutRebuilder.Run(top);
                else if (top.subtreeStamp > since) Relayout(top, since);
                else continue;
                laidOut[c] = stamp;
            }
        scrollScratch.Clear();
        scrollScratch.AddRange(scrollRects);
        foreach (var s in scrollScratch)
            if (s.IsActiveAndEnabled) s.UpdateBounds();
        canvasScratch.Clear();
        scrollScratch.Clear();
        if (laidOut.Count > canvases.Count) Forget(laidOut);
    }

    // Lays out again only the parts of a canvas that changed after `since`: from each changed object
    // up through the layout groups that place it (its size is what they read), everything below.
    void Relayout(Transform top, long since)
    {
        layoutRoots.Clear();
        FindLayoutRoots(top, top, since);
        foreach (var r in layoutRoots)
            if (!UnderAnother(r, top)) LayoutRebuilder.Run(r);
        layoutRoots.Clear();
    }

    void FindLayoutRoots(Transform t, Transform top, long since)
    {
        if (t.changeStamp > since || t.childrenStamp > since)
        {
            var r = t;
            while (r != top && r.ParentRaw is { } p && PlacesChildren(p)) r = p;
            if (!layoutRoots.Contains(r)) layoutRoots.Add(r);
            // Everything below is laid out from there.
            if (r == t) return;
        }
        if (!t.GameObject.ActiveSelf) return;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].subtreeStamp > since) FindLayoutRoots(children[i], top, since);
    }

    static bool PlacesChildren(Transform t)
    {
        var comps = t.GameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) return true;
        return false;
    }

    bool UnderAnother(Transform r, Transform top)
    {
        for (var t = r.ParentRaw; t is not null && r != top; t = t.ParentRaw)
        {
            if (layoutRoots.Contains(t)) return true;
            if (t == top) break;
        }
        return false;
    }

    // Entries of canvases that left the host.
    void Forget<T>(Dictionary<Canvas, T> cache)
    {
        foreach (var c in cache.Keys.ToArray())
            if (!canvases.Contains(c)) cache.Remove(c);
    }

    /// <summary>The canvases drawn as their own layer, bottom first.</summary>
    internal List<Canvas> SortedCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsSortingLayer) sorted.Add(c);
        sorted.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.creationIndex.CompareTo(b.creationIndex));
        return sorted;
    }

    /// <summary>Builds this frame's drawing of every canvas (what the window host replays).</summary>
    public DrawList BuildDrawList()
    {
        drawList.Clear();
        var unchanged = true;
        var layers = SortedCanvases();
        if (layers.Count != lastLayers.Count) unchanged = false;
        for (var i = 0; i < layers.Count && unchanged; i++) unchanged = layers[i] == lastLayers[i];
        lastLayers.Clear();
        lastLayers.AddRange(layers);
        foreach (var c in layers)
        {
            var top = c.Transform;
            var layer = drawn.TryGetValue(c, out var l) ? l : drawn[c] = new LayerDrawing();
            var since = layer.BuiltAt;
            // Whatever lies above the canvas (its place, the groups' alpha) counts for all of it.
            var above = since < 0 || AboveChanged(top, since);
            if (!above && top.subtreeStamp <= since)
            {
                drawList.Append(layer.Commands);
                continue;
            }
            unchanged = false;
            layer.BuiltAt = Transform.LastStamp;
            var start = drawList.Count;
            var alpha = top.Parent is null ? 1f : CanvasGroup.InheritedAlpha(top.Parent.GameObject);
            var parent = layer.Record;
            layer.Record = ++records;
            DrawNode(top, UiFrame.Of(top), alpha, c, layer, above, since, parent, layer.Record, 0, start);
            (layer.Commands, layer.Spare) = (layer.Spare, layer.Commands);
            drawList.CopyTo(start, layer.Commands);
        }
        if (drawn.Count > canvases.Count) Forget(drawn);
        drawList.Unchanged = unchanged;
        return drawList;
    }

    static bool AboveChanged(Transform top, long since)
    {
        for (var t = top.ParentRaw; t is not null; t = t.ParentRaw)
            if (t.changeStamp > since) return true;
        return false;
    }

    // Draws an object and what is below it into the frame's list. An object whose tree did not
    // change since the layer's last build is copied from that build; one that did not change itself
    // copies its own steps and goes down to the children that changed; a changed one, and all below
    // it, draws afresh. `oldParentStart` is where the parent began in the layer's last build,
    // `newParentStart` where it begins now.
    void DrawNode(Transform t, UiFrame frame, float alpha, Canvas canvas, LayerDrawing layer, bool afresh, long since,
        long oldParent, long newParent, int oldParentStart, int newParentStart)
    {
        var go = t.GameObject;
        var rec = t.uiDrawing as NodeRecord;
        var kept = !afresh && rec is not null && rec.Layer == layer && rec.Parent == oldParent;
        var oldStart = kept ? oldParentStart + rec!.Start : 0;
        var start = drawList.Count;
        if (kept && t.subtreeStamp <= since)
        {
            drawList.AppendRange(layer.Commands, oldStart, rec!.Length);
            rec.Start = start - newParentStart;
            rec.Parent = newParent;
            return;
        }
        if (rec is null) t.uiDrawing = rec = new NodeRecord();
        var own = !kept || t.changeStamp > since;
        var (oldRecord, oldLength, oldBefore, oldAfter) = (rec.Record, rec.Length, rec.Before, rec.After);
        rec.Layer = layer;
        rec.Record = ++records;
        rec.Parent = newParent;
        rec.Start = start - newParentStart;
        try
        {
            var comps = go.ComponentList;
            RectMask? mask = null;
            IUiOverlay? overlay = null;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is CanvasGroup g && g.IsActiveAndEnabled) alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
                else if (c is RectMask m && m.IsActiveAndEnabled) mask = m;
            }
            if (alpha <= 0) { rec.Before = rec.After = 0; rec.Masked = rec.Culled = false; return; }
            var rect = frame.World;
            GraphicDrawInfo info = default;
            if (own)
            {
                var pivot = go.Transform is RectTransform prt ? prt.Pivot : Vector2.Half;
                info = new GraphicDrawInfo(rect, frame.PixelScale, alpha, frame.Rotation, pivot, frame.Rotation == 0 ? rect : frame.Unrotated);
                for (var i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c is Graphic gr && gr.IsActiveAndEnabled) gr.Populate(drawList, info);
                    if (c is IUiOverlay o && c is Behaviour b && b.IsActiveAndEnabled) overlay = o;
                }
                rec.Masked = rec.Culled = false;
                if (mask is not null)
                {
                    // Everything below lies outside the clip: skip the subtree.
                    if (drawList.CurrentClip is { } clip && !clip.Overlaps(rect)) rec.Culled = true;
                    else
                    {
                        drawList.PushClip(rect);
                        rec.Masked = true;
                        rec.Clip = drawList.CurrentClip!.Value;
                    }
                }
                rec.Before = drawList.Count - start;
            }
            else
            {
                drawList.AppendRange(layer.Commands, oldStart, oldBefore);
                if (rec.Masked) drawList.PushClipState(rec.Clip);
            }
            if (rec.Culled) { rec.After = 0; return; }
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                if (!child.ActiveSelf || child.IsDestroyed) continue;
                if (child.GetComponent<Canvas>() is { } nested && nested.OverrideSorting && nested != canvas) continue;
                DrawNode(child.Transform, frame.Child(child.Transform), alpha, canvas, layer, own, since, oldRecord, rec.Record, oldStart, start);
            }
            var after = drawList.Count;
            if (own)
            {
                overlay?.PopulateOverlay(drawList, info);
                if (rec.Masked) drawList.PopClip();
            }
            else
            {
                drawList.AppendRange(layer.Commands, oldStart + oldLength - oldAfter, oldAfter);
                if (rec.Masked) drawList.PopClipState();
            }
            rec.After = drawList.Count - after;
        }
        finally
        {
            rec.Length = drawList.Count - start;
        }
    }

    /// <summary>Every graphic under the screen point that takes pointer hits, top-most first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => new(Hits(screenPoint));

    // The pointer is cast every frame: the hits, the layers and the scratch lists are kept and reused.
    // A pointer standing still is cast again only into what changed since the last cast: a subtree
    // that did not change and held no hit then holds none now.
    IReadOnlyList<RaycastResult> Hits(Vector2 screenPoint)
    {
        // The pointer standing still over trees that did not change hits what it hit before.
        var layers = SortedCanvases();
        if (raycastValid && screenPoint == lastRaycastPoint && SameLayers(layers)) return lastHits;
        var cast = new CastPass(screenPoint, raycastValid && screenPoint == lastRaycastPoint ? lastCastStamp : -1, lastCast, ++records);
        lastCastStamp = Transform.LastStamp;
        lastCast = cast.Id;
        lastHits.Clear();
        Cast(cast, layers, lastHits, layerHits);
        lastRaycastPoint = screenPoint;
        raycastLayers.Clear();
        foreach (var c in layers) raycastLayers.Add((c, c.Transform.Root, c.Transform.Root.treeChanges));
        raycastValid = true;
        return lastHits;
    }

    long lastCastStamp = -1;
    long lastCast;
    readonly List<RaycastResult> layerHits = new();

    /// <summary>One raycast: the point, the stamp of the last cast at that point (-1: none) and the ids of this cast and the last.</summary>
    readonly record struct CastPass(Vector2 Point, long Since, long Previous, long Id);

    bool SameLayers(List<Canvas> layers)
    {
        if (layers.Count != raycastLayers.Count) return false;
        for (var i = 0; i < layers.Count; i++)
        {
            var (c, root, changes) = raycastLayers[i];
            var now = layers[i].Transform.Root;
            if (layers[i] != c || now != root || now.treeChanges != changes) return false;
        }
        return true;
    }

    static void Cast(CastPass cast, List<Canvas> layers, List<RaycastResult> results, List<RaycastResult> hits)
    {
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var c = layers[i];
            hits.Clear();
            var blocks = c.Transform.Parent is null || GroupsBlock(c.Transform.Parent.GameObject);
            var afresh = cast.Since < 0 || AboveChanged(c.Transform, cast.Since);
            if (blocks) RaycastNode(c.GameObject, UiFrame.Of(c.Transform), cast, c, true, afresh, hits);
            for (var h = hits.Count - 1; h >= 0; h--) results.Add(hits[h]);
        }
    }

    /// <summary>The top-most graphic under the point, or null.</summary>
    public RaycastResult? Raycast(Vector2 screenPoint)
    {
        var all = Hits(screenPoint);
        return all.Count > 0 ? all[0] : null;
    }

    static bool GroupsBlock(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    static void RaycastNode(GameObject go, UiFrame frame, CastPass cast, Canvas layer, bool blocks, bool afresh, List<RaycastResult> hits)
    {
        var t = go.Transform;
        var rec = t.uiDrawing as NodeRecord;
        if (!afresh && rec is not null && rec.MissedIn == cast.Previous && t.subtreeStamp <= cast.Since)
        {
            rec.MissedIn = cast.Id;
            return;
        }
        afresh |= t.changeStamp > cast.Since;
        var before = hits.Count;
        CastInto(go, frame, cast, layer, blocks, afresh, hits);
        if (hits.Count == before) (rec ?? (NodeRecord)(t.uiDrawing = new NodeRecord())).MissedIn = cast.Id;
        else if (rec is not null) rec.MissedIn = 0;
    }

    static void CastInto(GameObject go, UiFrame frame, CastPass cast, Canvas layer, bool blocks, bool afresh, List<RaycastResult> hits)
    {
        var p = cast.Point;
        var comps = go.ComponentList;
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.IsActiveAndEnabled) blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
            else if (c is RectMask m && m.IsActiveAndEnabled) mask = m;
        }
        var rect = frame.World;
        if (mask is not null && !rect.Contains(p)) return;
        if (blocks)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.IsActiveAndEnabled && gr.RaycastTarget && gr.IsRaycastLocationValid(p, rect))
                {
                    hits.Add(new RaycastResult(go, gr, layer, p));
                    break;
                }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<Canvas>() is { } nested && nested.OverrideSorting && nested != layer) continue;
            RaycastNode(child, frame.Child(child.Transform), cast, layer, blocks, afresh, hits);
        }
    }

    /// <summary>The screen rectangle of a UI object (after this frame's layout).</summary>
    public static Rect ScreenRectOf(GameObject go) => go.Transform is RectTransform rt ? rt.WorldRect : new Rect(go.Transform.Position.X, go.Transform.Position.Y, 0, 0);
}

/// <summary>Draws every canvas in order, each in depth-first tree order.</summary>
public sealed class UiRenderPass : IRenderPass
{
    public int Order => 100;

    // This frame's list, when it was made before the drawing began.
    DrawList? prepared;

    public void Prepare(DrawContext ctx)
    {
        prepared = UISystem.Current.BuildDrawList();
        prepared.PlaceAhead(ctx);
    }

    public void Draw(DrawContext ctx)
    {
        // The frame's LateUpdate phase already laid the canvases out.
        var list = prepared ?? UISystem.Current.BuildDrawList();
        prepared = null;
        list.Replay(ctx);
    }
}
