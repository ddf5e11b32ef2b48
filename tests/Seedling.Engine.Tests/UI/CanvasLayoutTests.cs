/*
 * Builds small UI trees under a test canvas, lets the scaler and layout groups run with Host.Step,
 * and compares the resulting screen rectangles with sums done by hand. Node places an object at a
 * given position and size, while Item makes a child whose place is left to its layout group. Y is
 * measured from the bottom, so the first row of a stack has the largest Y. Apart from the scaling
 * test, one canvas unit is one pixel here.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class CanvasLayoutTests : UiTest
{
    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio. In between they blend as powers:
    /// for 2560 by 1080 at 0.5 that is the square root of 1.3333 * 1, or 1.1547, where a plain
    /// average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 2f / 3)]
    [InlineData(1920, 1200, 0f, 1f)]
    [InlineData(1920, 1200, 1f, 1200f / 1080)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    public void The_canvas_scales_from_1920x1080_matching_width_or_height(int w, int h, float match, float scale)
    {
        // The size has to be set before the step, which is when the scaler works out its factor.
        var screen = Host.GetService<ScreenState>();
        screen.Width = w;
        screen.Height = h;
        Root.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var full = Node("Full", Root, 0, 0, 0, 0);
        full.RectTransform!.Stretch();
        Host.Step();

        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        // A stretched child covers the whole window in screen pixels, whatever the scale.
        var r = ScreenRect(full);
        Assert.Equal((0f, 0f, (float)w, (float)h), (r.X, r.Y, MathF.Round(r.Width, 2), MathF.Round(r.Height, 2)));
        // 100 canvas units are 100 × scale pixels.
        var box = Node("Box", Root, 10, 20, 100, 50);
        var b = ScreenRect(box);
        Assert.Equal(100 * scale, b.Width, 3);
        Assert.Equal(20 * scale, b.Y, 3);
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_a_rect_in_its_parent()
    {
        var panel = Node("Panel", Root, 100, 100, 800, 400);
        var child = new GameObject("Child", typeof(RectTransform));
        child.Transform.SetParent(panel.Transform, false);
        var rt = child.RectTransform!;
        // Right half of the panel, 10 units in from every edge.
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(1, 1);
        // Each offset counts from its own anchor corner, so an inset is positive for the minimum
        // and negative for the maximum. Across, the half runs from 400 to 800, becomes 410 to 790,
        // and moves by the panel's 100 to start at 510 with width 380.
        rt.OffsetMin = new Vector2(10, 10);
        rt.OffsetMax = new Vector2(-10, -10);
        var r = ScreenRect(child);
        Assert.Equal(new Rect(510, 110, 380, 380), r);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_inside_padding_and_spacing()
    {
        var panel = Node("Panel", Root, 0, 0, 300, 500);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // The 10 is the left padding and the 30 the top one, as the expected rectangles show.
        group.Padding = new RectOffset(10, 20, 30, 0);
        group.Spacing = 5;
        var a = Item("A", panel, 100, 40);
        var b = Item("B", panel, 50, 60);
        var hidden = Item("Hidden", panel, 50, 60);
        // An inactive child and one that ignores layout take neither room nor spacing.
        hidden.SetActive(false);
        var c = Item("C", panel, 80, 20);
        c.AddComponent<LayoutElement>().IgnoreLayout = true;
        Host.Step();

        Assert.Equal(new Rect(10, 500 - 30 - 40, 100, 40), ScreenRect(a));
        Assert.Equal(new Rect(10, 500 - 30 - 40 - 5 - 60, 50, 60), ScreenRect(b));
        // 30 padding + 40 + 5 spacing + 60 = 135. Counting the hidden child would add another 65.
        Assert.Equal(135f, group.PreferredHeight);
    }

    [Fact]
    public void Controlled_child_sizes_share_the_room_by_preferred_and_flexible_size()
    {
        var row = Node("Row", Root, 0, 0, 600, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        // The items are made with no height, so the 100 in the expected rectangles comes from the
        // row.
        group.ChildForceExpandHeight = true;
        group.Spacing = 10;
        var fixedOne = Item("Fixed", row, 0, 0);
        fixedOne.AddComponent<LayoutElement>().PreferredWidth = 100;
        var grow = Item("Grow", row, 0, 0);
        var le = grow.AddComponent<LayoutElement>();
        le.PreferredWidth = 50;
        le.FlexibleWidth = 1;
        Host.Step();

        Assert.Equal(new Rect(0, 0, 100, 100), ScreenRect(fixedOne));
        // 600 − 10 spacing − 100 fixed: the flexible child takes all the rest.
        Assert.Equal(new Rect(110, 0, 490, 100), ScreenRect(grow));
    }

    /// <summary>
    /// The two children form a block of 200 by 40 in a row of 600 by 100, which leaves 400 across
    /// and 60 upwards. Centring halves both to 200 and 30. The expected place is that of the first
    /// child, the block's left end.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 200f, 30f)]
    [InlineData(TextAnchor.LowerRight, 400f, 0f)]
    public void Child_alignment_places_the_block_of_children(TextAnchor align, float x, float y)
    {
        var row = Node("Row", Root, 0, 0, 600, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = align;
        var a = Item("A", row, 100, 40);
        Item("B", row, 100, 40);
        Host.Step();
        Assert.Equal(new Rect(x, y, 100, 40), ScreenRect(a));
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns_with_cells_of_one_size()
    {
        var panel = Node("Grid", Root, 0, 0, 1000, 1000);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The cells are made 7 by 7 to show that the grid replaces their own size.
        var cells = Enumerable.Range(0, 5).Select(i => Item("Cell" + i, panel, 7, 7)).ToArray();
        Host.Step();

        Assert.Equal(new Rect(0, 950, 100, 50), ScreenRect(cells[0]));
        Assert.Equal(new Rect(220, 950, 100, 50), ScreenRect(cells[2]));
        // Index 4 with three columns is row 1, column 1: x is 100 + 10, and y is 950 - 50 - 20 =
        // 880.
        Assert.Equal(new Rect(110, 880, 100, 50), ScreenRect(cells[4]));
    }

    [Fact]
    public void A_size_fitter_grows_a_list_to_its_rows_and_a_text_to_its_lines()
    {
        var list = Node("List", Root, 0, 0, 400, 10);
        list.RectTransform!.Pivot = new Vector2(0, 1);
        list.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++) Item("Row" + i, list, 400, 50);
        var label = Node("Label", Root, 500, 0, 200, 10);
        var text = label.AddComponent<Text>();
        text.Value = "one two three four five six seven eight nine ten";
        label.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Host.Step();

        // Four rows of 50 and three gaps of 10 make 230, replacing the height of 10 it was made
        // with.
        Assert.Equal(230f, ScreenRect(list).Height);
        var lines = text.VisibleLines();
        Assert.True(lines.Count > 1, "the text should wrap at 200 units");
        Assert.Equal(text.PreferredHeight, ScreenRect(label).Height, 2);
        // Joining the lines with single spaces gives back the whole text, so wrapping breaks at
        // spaces and loses no word.
        Assert.Equal(text.Value, string.Join(" ", lines));
    }

    [Fact]
    public void Sorting_order_decides_which_canvas_takes_the_pointer()
    {
        var topCanvas = new GameObject("Top", typeof(RectTransform));
        topCanvas.AddComponent<Canvas>().SortingOrder = 5;
        // Both buttons cover the same 300 by 300 area, so only the canvas order can decide who is
        // hit at (50, 50).
        var low = MakeButton("Low", Root, 0, 0, 300, 300);
        var high = MakeButton("High", topCanvas, 0, 0, 300, 300);
        Host.Step();
        Assert.Equal(high.GameObject, UISystem.Current.Raycast(new Vector2(50, 50))!.Value.GameObject);
        topCanvas.GetComponent<Canvas>()!.SortingOrder = -1;
        // No step lies between the change and this raycast, so a new sorting order has to count at
        // once.
        Assert.Equal(low.GameObject, UISystem.Current.Raycast(new Vector2(50, 50))!.Value.GameObject);
    }
}
