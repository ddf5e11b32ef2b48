/*
 * Lays out trees of rect transforms in four passes that LayoutRebuilder drives. It collects the
 * active fitters and groups below a root, then has the groups total their children's widths from
 * the deepest up, sets widths from the root down, and repeats both steps for heights. Groups store
 * those totals and their child list between passes, so a set pass relies on the calculate pass of
 * the same axis having run before it. Parents and fitters read the sizes of an object through
 * LayoutUtility, which merges the answers of its ILayoutElement components into one number.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

/// <summary>Sizes a component offers to the layout (a negative value: no opinion).</summary>
public interface ILayoutElement
{
    /// <summary>
    /// LayoutRebuilder makes this call on LayoutGroup components; for other elements it just reads
    /// the size properties, so those must be right without it.
    /// </summary>
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among the components of one object, a higher priority's opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>A component that sets the size or place of rect transforms.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>Padding of a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public int Left { get; set; }
    public int Right { get; set; }
    public int Top { get; set; }
    public int Bottom { get; set; }
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

/// <summary>Reads the combined layout sizes of an object.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 is the width and any other value the height; the rest of the layout code passes 0 or
    /// 1.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.MinWidth, 0);
    /// <summary>
    /// Preferred is raised to the minimum: a minimum of 120 with a preferred width of 80 gives 120.
    /// The interpolation in SetChildrenAlongAxis counts on this order.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, e => e.PreferredWidth, 0));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.FlexibleWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.MinHeight, 0);
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, e => e.PreferredHeight, 0));
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.FlexibleHeight, 0);

    // The highest priority with an opinion (≥ 0) decides; equal priorities take the largest.
    static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        // The fallback stays when no component has an opinion. Otherwise the first opinion
        // replaces it, as any usual priority is above int.MinValue.
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var c in rect.GameObject.ComponentList)
        {
            // Disabled or inactive behaviours are passed over; a component that is not a Behaviour
            // counts until it is destroyed.
            if (c is not ILayoutElement e || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            var v = read(e);
            // Skipping before the priority test lets a lower priority answer. With a LayoutElement
            // (priority 1) at -1 and a group (priority 0) at 200 the result is 200; with the
            // element at 50 it is 50.
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority) { best = v; bestPriority = e.LayoutPriority; }
            else if (e.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>
    /// One active LayoutElement with IgnoreLayout set is enough, whatever its priority; a disabled
    /// one has no effect.
    /// </summary>
    internal static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var c in rect.GameObject.ComponentList)
            if (c is LayoutElement le && le.IsActiveAndEnabled && le.IgnoreLayout) return true;
        return false;
    }
}

/// <summary>Overrides the layout sizes of its object; -1 leaves a value to the other components.</summary>
public class LayoutElement : Behaviour, ILayoutElement
{
    public bool IgnoreLayout { get; set => SetDrawn(ref field, value); }
    public float MinWidth { get; set => SetDrawn(ref field, value); } = -1;
    public float MinHeight { get; set => SetDrawn(ref field, value); } = -1;
    public float PreferredWidth { get; set => SetDrawn(ref field, value); } = -1;
    public float PreferredHeight { get; set => SetDrawn(ref field, value); } = -1;
    public float FlexibleWidth { get; set => SetDrawn(ref field, value); } = -1;
    public float FlexibleHeight { get; set => SetDrawn(ref field, value); } = -1;
    /// <summary>
    /// The default of 1 is above the 0 of LayoutGroup, so values set here replace the totals a
    /// group on the same object has calculated.
    /// </summary>
    public int LayoutPriority { get; set => SetDrawn(ref field, value); } = 1;
    /// <summary>
    /// Nothing to calculate: the sizes are whatever was assigned to the properties.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to its layout size (the preferred size of a text, of a layout group's content).</summary>
public class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set => SetDrawn(ref field, value); } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set => SetDrawn(ref field, value); } = FitMode.Unconstrained;

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    /// <summary>
    /// Reads the combined size of its own object, including the totals a group beside it stored in
    /// the calculate pass just before. If no component has an opinion, the size passed on is 0.
    /// </summary>
    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, size);
    }
}

/// <summary>
/// Base of the layout groups: places the active children that do not ignore layout inside the
/// padding, aligned by <see cref="ChildAlignment"/>. Groups lay out at the end of every frame while
/// enabled; switched off, the children stay where they were put.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    /// <summary>
    /// Refilled by CalculateLayoutInputHorizontal and reused by the three later passes, in the
    /// order of the transform's children. Derived groups size and place just what is in it.
    /// </summary>
    protected readonly List<RectTransform> rectChildren = new();
    /// <summary>
    /// In these three arrays index 0 holds the width and index 1 the height. The values last until
    /// the next SetLayoutInputForAxis call for that axis.
    /// </summary>
    readonly float[] totalMin = new float[2];
    readonly float[] totalPreferred = new float[2];
    readonly float[] totalFlexible = new float[2];

    public RectOffset Padding { get; set => SetDrawn(ref field, value); } = new();
    public TextAnchor ChildAlignment { get; set => SetDrawn(ref field, value); } = TextAnchor.UpperLeft;

    protected RectTransform Rect => (RectTransform)Transform;

    protected override void Awake()
    {
        // The Rect property casts Transform outright, so a group cannot work on an object without
        // a RectTransform.
        if (Transform is not RectTransform) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Overrides must call this before they read rectChildren, or they would total the children of
    /// the previous run. The list is rebuilt each time, so children added, hidden or set to ignore
    /// layout since then are picked up.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        foreach (var t in Transform.Children)
            if (t is RectTransform rt && t.GameObject.ActiveInHierarchy && !t.IsDestroyed && !LayoutUtility.IgnoresLayout(rt))
                rectChildren.Add(rt);
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totalPreferred[0];
    public float FlexibleWidth => totalFlexible[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totalPreferred[1];
    public float FlexibleHeight => totalFlexible[1];
    public int LayoutPriority => 0;

    /// <summary>
    /// Stores what the size properties report to parents and fitters. Both min and preferred
    /// include the padding; a flexible value of -1 means no opinion.
    /// </summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0 start, 0.5 middle, 1 end of the axis (for y: 0 is the top).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts, measured from the left or the top.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        // With a width of 300, padding of 10 on both sides and content of 200, the surplus is 80,
        // so centred content starts at 10 + 40 = 50. The surplus may be negative: at a width of
        // 100 it is -120 and the start is -50, so the content sticks out evenly on both sides.
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child with its edge <paramref name="pos"/> from the parent's left (or top) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        // Children of a group hang from the top-left corner.
        child.AnchorMin = new Vector2(axis == 0 ? 0 : child.AnchorMin.X, axis == 1 ? 1 : child.AnchorMin.Y);
        child.AnchorMax = new Vector2(axis == 0 ? 0 : child.AnchorMax.X, axis == 1 ? 1 : child.AnchorMax.Y);
        // Both anchors now sit at one point on this axis, so the size delta stands for the child's
        // size there. The other axis keeps its anchors and size.
        var sd = child.SizeDelta;
        var s = size ?? (axis == 0 ? sd.X : sd.Y);
        if (size is { } v)
        {
            if (axis == 0) sd.X = v; else sd.Y = v;
            child.SizeDelta = sd;
            child.RaiseChanged();
        }
        var ap = child.AnchoredPosition;
        // The anchored position locates the pivot, not the edge. With pos 10, size 100 and pivot
        // 0.5, x becomes 60. Positions count down from the top while y grows upward, so the same
        // numbers give y = -60.
        if (axis == 0) ap.X = pos + s * child.Pivot.X;
        else ap.Y = -pos - s * (1 - child.Pivot.Y);
        child.AnchoredPosition = ap;
    }

    protected static float ChildSize(RectTransform child, int axis) => axis == 0 ? child.Rect.Width : child.Rect.Height;
}

/// <summary>A row or a column of children with spacing; optionally sizing them from their layout sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set => SetDrawn(ref field, value); }
    /// <summary>Children get at least their share of any spare room.</summary>
    public bool ChildForceExpandWidth { get; set => SetDrawn(ref field, value); }
    public bool ChildForceExpandHeight { get; set => SetDrawn(ref field, value); }
    /// <summary>The group sets the children's sizes (from their layout sizes); otherwise it only places them.</summary>
    public bool ChildControlWidth { get; set => SetDrawn(ref field, value); }
    public bool ChildControlHeight { get; set => SetDrawn(ref field, value); }
    /// <summary>
    /// Affects placing only; the totals of CalcAlongAxis come out the same in either order.
    /// </summary>
    public bool ReverseArrangement { get; set => SetDrawn(ref field, value); }

    /// <summary>
    /// Along the group's direction sizes add up; across it the largest child decides. Children with
    /// minimums 50 and 30, spacing 5 and padding 20 give 105 along the direction and 70 across it.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        // Starting from the padding makes an empty group report exactly its padding.
        float totalMin = padding, totalPref = padding, totalFlex = 0;
        // True when the axis runs across the group: the width of a vertical group or the height of
        // a horizontal one.
        var cross = isVertical ^ (axis == 1);
        foreach (var child in rectChildren)
        {
            var (min, pref, flex) = GetChildSizes(child, axis, control, expand);
            if (cross)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPref = MathF.Max(pref + padding, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + Spacing;
                totalPref += pref + Spacing;
                totalFlex += flex;
            }
        }
        // The loop added a gap after every child, but n children have n - 1 gaps. Without the
        // count test an empty group would lose a gap it never added.
        if (!cross && rectChildren.Count > 0)
        {
            totalMin -= Spacing;
            totalPref -= Spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPref), totalFlex, axis);
    }

    /// <summary>
    /// Needs the totals CalcAlongAxis stored for this axis, and the group's own size as already set
    /// by its parent or fitter, which is why set passes go from the root down.
    /// </summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var cross = isVertical ^ (axis == 1);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // Reverses into a new list, so rectChildren keeps its order for the later passes.
        var order = ReverseArrangement ? Enumerable.Reverse(rectChildren).ToList() : rectChildren;
        if (cross)
        {
            var inner = size - padding;
            foreach (var child in order)
            {
                var (min, pref, flex) = GetChildSizes(child, axis, control, expand);
                // Across the group each child is fitted by itself. With a size of 200 and padding
                // 20 the inner room is 180: a child with minimum 50 and preferred 100 gets 100, or
                // the full 180 if it is flexible.
                var required = Mathf.Clamp(inner, min, flex > 0 ? size : pref);
                var start = GetStartOffset(axis, required);
                // When the group does not control the size, the child keeps its own and is aligned
                // within the room worked out for it.
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - ChildSize(child, axis)) * alignment);
            }
            return;
        }
        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        // Room beyond the preferred total goes to flexible children by weight. At size 400 with a
        // preferred total of 300 and weights 1 and 3, the multiplier is 25 and they gain 25 and
        // 75.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole row or column is aligned instead. The
            // total already holds the padding, which GetStartOffset adds again, so it is taken off
            // first.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - padding);
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Tells how far the children grow from minimum to preferred. A size of 150 between totals
        // of 100 and 200 gives 0.5, so a child with 40 and 100 becomes 70. Equal totals would
        // divide by zero; there the children's minimum and preferred sizes match, so 0 will do.
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        foreach (var child in order)
        {
            var (min, pref, flex) = GetChildSizes(child, axis, control, expand);
            var childSize = Mathf.Lerp(min, pref, minMaxLerp) + flex * flexMultiplier;
            // An uncontrolled child may have a slot larger than itself when expansion is on: a
            // child of 50 in a slot of 90, centred, moves 20 into the slot.
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - ChildSize(child, axis)) * alignment);
            // Advances by the slot, not by the child's own size, so expanded slots do not overlap.
            pos += childSize + Spacing;
        }
    }

    /// <summary>
    /// CalcAlongAxis and SetChildrenAlongAxis must both take sizes from here with the same flags,
    /// or the shares would not match the stored totals. An uncontrolled child reports its current
    /// size as minimum and preferred.
    /// </summary>
    static (float min, float pref, float flex) GetChildSizes(RectTransform child, int axis, bool control, bool expand)
    {
        float min, pref, flex;
        if (!control)
        {
            min = ChildSize(child, axis);
            pref = min;
            flex = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Expansion gives a child a weight of at least 1; a larger weight of its own is kept.
        if (expand) flex = MathF.Max(flex, 1);
        return (min, pref, flex);
    }
}

/// <summary>Children side by side, left to right.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, false);
    }

    /// <summary>
    /// Uses the child list gathered in the horizontal pass, as the vertical group does too.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);
}

/// <summary>Children one under another, top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}

/// <summary>
/// The order matters: SetCells takes the value modulo 2 as right and divided by 2 as lower.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set => SetDrawn(ref field, value); } = new(100, 100);
    public Vector2 Spacing { get; set => SetDrawn(ref field, value); }
    public GridCorner StartCorner { get; set => SetDrawn(ref field, value); } = GridCorner.UpperLeft;
    public Axis StartAxis { get; set => SetDrawn(ref field, value); } = Axis.Horizontal;
    public GridConstraint Constraint { get; set => SetDrawn(ref field, value); } = GridConstraint.Flexible;
    /// <summary>
    /// Values below 1 are treated as 1 wherever the count is used.
    /// </summary>
    public int ConstraintCount { get; set => SetDrawn(ref field, value); } = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minCols, prefCols;
        var n = rectChildren.Count;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minCols = prefCols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Taking off 0.001 keeps a quotient that lands a hair above a whole number from
                // adding a column. 6 children in 3 rows need 2 columns, and 7 still need 3.
                minCols = prefCols = Mathf.CeilToInt(n / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            default:
                // A flexible grid can shrink to one column but prefers a roughly square shape: 10
                // children ask for 4 columns.
                minCols = 1;
                prefCols = Mathf.CeilToInt(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minCols - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * prefCols - Spacing.X, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = rectChildren.Count;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = Mathf.CeilToInt(n / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                break;
            default:
                // The width is already set here, because the horizontal set pass runs before this
                // one; the number of rows depends on it.
                var width = Rect.Rect.Width;
                // One spacing is added because the last column has no gap after it. A width of 320
                // with cells of 100 and spacing 10 gives 330 / 110 = 3 columns; the 0.001 keeps
                // such an exact fit from being rounded down to 2.
                var cols = Math.Max(1, Mathf.FloorToInt((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = Mathf.CeilToInt(n / (float)cols);
                break;
        }
        var h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(h, h, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    /// <summary>
    /// Works out the grid on both axes in each call, since a child's cell depends on both counts,
    /// but writes only the axis asked for. Children always get the cell size; their own layout
    /// sizes play no part.
    /// </summary>
    void SetCells(int axis)
    {
        var n = rectChildren.Count;
        // Math.Clamp below throws when its upper bound n is less than 1, so an empty grid must
        // leave here.
        if (n == 0) return;
        var size = Rect.Rect;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = Math.Max(1, ConstraintCount);
                cellsY = Mathf.CeilToInt(n / (float)cellsX - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = Math.Max(1, ConstraintCount);
                cellsX = Mathf.CeilToInt(n / (float)cellsY - 0.001f);
                break;
            default:
                // A cell plus spacing of zero or less cannot be divided by; the huge count puts
                // all children in a single line, and the clamping to n below brings it back to a
                // usable number.
                cellsX = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                    : Math.Max(1, Mathf.FloorToInt((size.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellsY = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                    : Math.Max(1, Mathf.FloorToInt((size.Height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        // perPrimary is how many cells are filled before the next line starts. actualX and actualY
        // are the columns and rows really occupied, so that alignment ignores empty ones: 2
        // children with room for 5 columns count as 2.
        int perPrimary, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            perPrimary = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, Mathf.CeilToInt(n / (float)perPrimary));
            // A flexible grid filled by rows may run past its height: 10 children in 3 columns
            // take 4 rows even if only 2 fit.
            if (Constraint == GridConstraint.Flexible) actualY = Mathf.CeilToInt(n / (float)perPrimary);
        }
        else
        {
            perPrimary = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, Mathf.CeilToInt(n / (float)perPrimary));
            if (Constraint == GridConstraint.Flexible) actualX = Mathf.CeilToInt(n / (float)perPrimary);
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == Axis.Horizontal) { px = i % perPrimary; py = i / perPrimary; }
            else { px = i / perPrimary; py = i % perPrimary; }
            // Offsets are measured from the left and top, so starting from another corner mirrors
            // the index: with 3 columns, column 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}

/// <summary>
/// Runs the layout of a tree: sizes are gathered children first, then set parents first, the
/// horizontal axis before the vertical one (a wrapped text's height depends on its width).
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Each thread gets its own list, created on first use in Run because an initializer here would
    /// run for one thread only. Layout methods must not start another Run on the same thread, as it
    /// would clear the list being walked.
    /// </summary>
    [ThreadStatic] static List<Component>? scratch;

    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Run(root);

    internal static void Run(Transform root)
    {
        var list = scratch ??= new List<Component>();
        // Clears what is left if an earlier run ended with an exception before its final clear.
        list.Clear();
        Collect(root, list);
        if (list.Count == 0) return;
        // The list has parents before children, so walking it backwards gives each group finished
        // totals from the groups below it.
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] is LayoutGroup g) g.CalculateLayoutInputHorizontal();
        // Forward order sets a parent's width first, so a nested group divides the width it has
        // just been given.
        foreach (var c in list)
            if (c is ILayoutController lc) lc.SetLayoutHorizontal();
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] is LayoutGroup g) g.CalculateLayoutInputVertical();
        foreach (var c in list)
            if (c is ILayoutController lc) lc.SetLayoutVertical();
        // Emptied so that the static list does not keep components alive between runs.
        list.Clear();
    }

    // Pre-order: on one object the size fitter comes before the group, so the group sees its final size.
    static void Collect(Transform t, List<Component> into)
    {
        var comps = t.GameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) into.Add(f);
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) into.Add(g);
        var children = t.Children;
        // Checking ActiveSelf is enough, as the walk never enters an inactive child. Children that
        // ignore layout are still entered, so groups inside them are laid out too.
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf && !children[i].IsDestroyed) Collect(children[i], into);
    }
}
