/*
 * Works out a UI rectangle's size and local position on each read from the stored layout fields
 * and the parent's Rect. No derived value is kept, so a read climbs the chain of RectTransform
 * parents, and a resized parent shows in its children without their fields being touched. Writes
 * run the other way: LocalPosition, the offsets and SetSizeWithCurrentAnchors solve for the
 * anchored position and size delta that give the requested result. Changed is separate from
 * MarkChanged: only SetSizeWithCurrentAnchors and RaiseChanged raise it.
 */
namespace Seedling.Engine.Core;

public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// A transform for UI: a rectangle placed by anchors (fractions of the parent's rectangle), a pivot,
/// an anchored position and a size delta. The local position follows from them. For screen-space
/// canvases the world space is screen pixels (y up), so world corners are screen coordinates.
/// </summary>
public class RectTransform : Transform
{
    /// <summary>
    /// With these defaults a new rectangle is 100 by 100, centred on its parent's centre.
    /// </summary>
    Vector2 anchorMin = Vector2.Half;
    Vector2 anchorMax = Vector2.Half;
    Vector2 pivot = Vector2.Half;
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    float z;

    public Vector2 AnchorMin { get => anchorMin; set => SetDrawn(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetDrawn(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetDrawn(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetDrawn(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => SetDrawn(ref sizeDelta, value); }

    /// <summary>Raised after the size of this rectangle was changed by layout (layout groups listen).</summary>
    public event Action? Changed;

    /// <summary>
    /// Under a parent that is no RectTransform the anchors contribute nothing, and the size is
    /// sizeDelta itself.
    /// </summary>
    Rect ParentRect => ParentRaw is RectTransform p ? p.Rect : new Rect(0, 0, 0, 0);

    /// <summary>
    /// The point in the parent's space that anchoredPosition is measured from: the pivot's fraction
    /// of the way between the anchors. A parent 200 wide with pivot 0.5 starts at X -100; anchors 0
    /// and 1 with pivot 0.25 give -100 + 200 * 0.25 = -50.
    /// </summary>
    Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            var ax = anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X;
            var ay = anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y;
            return new Vector2(pr.X + pr.Width * ax, pr.Y + pr.Height * ay);
        }
    }

    public override Vector3 LocalPosition
    {
        get { var a = AnchorReference; return new Vector3(a.X + anchoredPosition.X, a.Y + anchoredPosition.Y, z); }
        set
        {
            var a = AnchorReference;
            if (z != value.Z) MarkChanged();
            SetDrawn(ref anchoredPosition, new Vector2(value.X - a.X, value.Y - a.Y));
            z = value.Z;
        }
    }

    /// <summary>The rectangle in this transform's own space (relative to its pivot).</summary>
    public Rect Rect
    {
        get
        {
            var pr = ParentRect;
            // The size delta adds to the span between the anchors: a parent 200 wide, anchors 0
            // and 1 and a delta of -20 give 180.
            var w = pr.Width * (anchorMax.X - anchorMin.X) + sizeDelta.X;
            var h = pr.Height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y;
            return new Rect(-pivot.X * w, -pivot.Y * h, w, h);
        }
    }

    public Vector2 OffsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            // Taken before either field changes, since OffsetMin is computed from both. Size and
            // position then move together so that OffsetMax stays put: size 100, pivot 0.5,
            // position 0, set from -50 to -30, gives size 80 and position 10, with the far edge
            // still at 50.
            var offset = value - OffsetMin;
            SetDrawn(ref sizeDelta, sizeDelta - offset);
            SetDrawn(ref anchoredPosition, anchoredPosition + Vector2.Scale(offset, Vector2.One - pivot));
        }
    }

    public Vector2 OffsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDelta, Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            SetDrawn(ref sizeDelta, sizeDelta + offset);
            SetDrawn(ref anchoredPosition, anchoredPosition + Vector2.Scale(offset, pivot));
        }
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        // Written straight to the fields so that one MarkChanged covers all four; pivot and z are
        // kept.
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        MarkChanged();
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        var was = sizeDelta;
        if (axis == Axis.Horizontal) sizeDelta.X = size - pr.Width * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - pr.Height * (anchorMax.Y - anchorMin.Y);
        if (sizeDelta != was) MarkChanged();
        // Raised even when the size came out the same.
        Changed?.Invoke();
    }

    internal void RaiseChanged() => Changed?.Invoke();

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world space.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return new[]
        {
            TransformPoint(new Vector3(r.XMin, r.YMin)),
            TransformPoint(new Vector3(r.XMin, r.YMax)),
            TransformPoint(new Vector3(r.XMax, r.YMax)),
            TransformPoint(new Vector3(r.XMax, r.YMin)),
        };
    }

    /// <summary>The axis-aligned world rectangle (screen pixels for screen-space UI).</summary>
    public Rect WorldRect
    {
        get
        {
            // Under rotation any corner can be the outermost, so all four are compared.
            var c = GetWorldCorners();
            var xmin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var xmax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var ymin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var ymax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(xmin, ymin, xmax, ymax);
        }
    }

    public bool ContainsScreenPoint(Vector2 p) => WorldRect.Contains(p);

    internal override void CopyFrom(Transform other)
    {
        // Read before the base copy, so that a plain Transform's world position can be restored
        // through Position afterwards.
        var world = other.Position;
        base.CopyFrom(other);
        if (other is RectTransform r) CopyRect(r);
        else Position = world;
    }

    internal void CopyRect(RectTransform r)
    {
        anchorMin = r.anchorMin;
        anchorMax = r.anchorMax;
        pivot = r.pivot;
        anchoredPosition = r.anchoredPosition;
        sizeDelta = r.sizeDelta;
        z = r.z;
        MarkChanged();
    }
}
