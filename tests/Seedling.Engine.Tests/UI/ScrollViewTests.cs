/*
 * Scrolls a list of twenty button rows by wheel, drag, scroll bar and code, and checks where the
 * content lies, which rows are drawn and which can be clicked. The constructor builds the view and
 * steps once, so each test starts laid out and at the top. Tests measure the scrolled distance as
 * the content's top edge minus 300, the viewport's top, as y grows upwards. Normalized position
 * runs from 1 at the top to 0 at the bottom.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class ScrollViewTests : UiTest
{
    readonly ScrollRect scroll;
    readonly GameObject content;
    readonly List<Button> rows = new();
    readonly List<int> clicked = new();
    readonly Scrollbar bar;
    /// <summary>
    /// Counts pointer entries on rows, so the drag test can tell that the rows' own triggers were
    /// really live.
    /// </summary>
    int hovers;

    // A 400×200 viewport at (100, 100) over twenty rows of 50 (1000 high).
    public ScrollViewTests()
    {
        var view = Node("Scroll View", Root, 100, 100, 400, 200);
        scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Without inertia the content stops where the input leaves it, so tests can expect exact
        // distances.
        scroll.Inertia = false;
        var viewport = Node("Viewport", view, 0, 0, 400, 200);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>();
        content = new GameObject("Content", typeof(RectTransform));
        content.Transform.SetParent(viewport.Transform, false);
        var crt = content.RectTransform!;
        // Anchors and pivot on the top edge make the content hang from the viewport's top and grow
        // downwards. The zero size delta gives it the viewport's width, and the fitter below sets
        // its height.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 20; i++)
        {
            var row = Item("Row" + i, content, 0, 50);
            row.AddComponent<Image>();
            // Hover feedback on a row must not keep the drag and the wheel from the scroll view.
            row.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerEnter, _ => hovers++);
            var b = row.AddComponent<Button>();
            // Each listener needs its own copy, as the loop variable is shared and would be 20 by
            // the time any row is clicked.
            var index = i;
            b.OnClick.AddListener(() => clicked.Add(index));
            rows.Add(b);
        }
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = crt;
        var barGo = Node("Scrollbar", view, 400, 0, 20, 200);
        barGo.AddComponent<Image>();
        var handle = Node("Handle", barGo, 0, 0, 0, 0);
        handle.AddComponent<Image>();
        bar = barGo.AddComponent<Scrollbar>();
        bar.Direction = SliderDirection.BottomToTop;
        bar.HandleRect = handle.RectTransform;
        scroll.VerticalScrollbar = bar;
        Host.Step();
    }

    /// <summary>
    /// A row counts as drawn when some fill has exactly its screen rectangle. Names come back in
    /// row order, not drawing order.
    /// </summary>
    IEnumerable<string> DrawnRows()
    {
        var fills = UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.Fill).Select(c => c.Dest).ToList();
        return rows.Where(r => fills.Contains(ScreenRect(r.GameObject))).Select(r => r.Name).ToArray();
    }

    [Fact]
    public void The_viewport_clips_rows_outside_it_from_drawing_and_from_the_pointer()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var list = UISystem.Current.BuildDrawList();
        var push = list.Commands.First(c => c.Op == DrawOp.PushClip);
        Assert.Equal(new Rect(100, 100, 400, 200), push.Dest);
        // Four rows show; the other sixteen are not drawn at all.
        Assert.Equal(new[] { "Row0", "Row1", "Row2", "Row3" }, DrawnRows());
        // Row 5 lies under the viewport's bottom edge, where the pointer finds nothing of the list.
        var row5 = ScreenRect(rows[5].GameObject);
        // Row 5 starts 250 below the content's top at 300, so it spans 0 to 50, wholly under the
        // viewport's bottom at 100.
        Assert.True(row5.YMax <= 100);
        Assert.Null(UISystem.Current.Raycast(row5.Center));
        Assert.Throws<InvalidOperationException>(() => Host.Click("Canvas/Scroll View/Viewport/Content/Row5"));
        // The handle takes the visible share of the content, 200 of 1000.
        Assert.Equal(0.2f, bar.Size, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_rows_and_stops_at_the_ends()
    {
        PointerTo(new Vector2(300, 200));
        Host.InputDriver.ScrollWheel(-5);           // towards the user: further down the list
        Host.Step();
        // Five notches move the content 200, or 40 each. The scrollable range is 1000 less 200, so
        // the position falls by 200/800 to 0.75.
        Assert.Equal(200f, ScreenRect(content).YMax - 300);
        Assert.Equal(1 - 200f / 800, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(scroll.VerticalNormalizedPosition, bar.Value, 3);
        Assert.Equal(new[] { "Row4", "Row5", "Row6", "Row7" }, DrawnRows());
        Host.Click("Canvas/Scroll View/Viewport/Content/Row5");
        Assert.Equal(new[] { 5 }, clicked);

        // A hundred notches would be 4000, far past the range of 800, so the position has to stop
        // at the end.
        Host.InputDriver.ScrollWheel(-100);
        Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Host.InputDriver.ScrollWheel(100);
        Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_over_a_row_scrolls_without_clicking_it()
    {
        var changes = new List<Vector2>();
        scroll.OnValueChanged.AddListener(changes.Add);
        PointerTo(new Vector2(300, 150));
        Press(true);
        PointerTo(new Vector2(300, 200));
        PointerTo(new Vector2(300, 270));
        Press(false);
        Assert.Empty(clicked);
        Assert.True(hovers > 0);
        // The pointer rose from 150 to 270, and the content follows the whole 120, with nothing
        // lost before the drag began.
        Assert.Equal(120f, ScreenRect(content).YMax - 300, 2);
        Assert.NotEmpty(changes);
        Assert.False(rows[3].IsPressed);
    }

    [Fact]
    public void Setting_the_scroll_bar_or_the_position_moves_the_content()
    {
        // Bar, position and content have to agree at once, since no step runs between setting and
        // checking.
        bar.Value = 0;
        Assert.Equal(800f, ScreenRect(content).YMax - 300, 2);
        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(0f, ScreenRect(content).YMax - 300, 2);
        Assert.Equal(1f, bar.Value, 3);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        // Two rows are left, 100 high in a viewport of 200. Three notches would otherwise move the
        // content 120, but there is no range to scroll.
        for (var i = 2; i < rows.Count; i++) rows[i].GameObject.SetActive(false);
        Host.Step();
        PointerTo(new Vector2(300, 280));
        Host.InputDriver.ScrollWheel(-3);
        Host.Step();
        Assert.Equal(300f, ScreenRect(content).YMax);
        Assert.Equal(100f, ScreenRect(content).Height);
    }
}
