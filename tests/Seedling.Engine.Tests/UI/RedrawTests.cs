/*
 * Checks that work kept between frames is reused when nothing changed and renewed when something
 * did. Tests change one thing, step the host and compare draw lists, layout or raycast hits with
 * what went before or with a forced full pass. Two counting components, CountingColumn and
 * CountingMark, show whether layout or drawing really ran, which the picture alone cannot tell.
 * The draw list is built when Drawn is called, so a test that counts drawing has to call it before
 * reading the counters.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

// A canvas is laid out, drawn and raycast again only after something in it changed; whatever
// changes must still show on the next frame.
public class RedrawTests : UiTest
{
    /// <summary>
    /// Copies the commands into a new list, so a result can be held and compared after later
    /// builds. The comparison covers order as well as content.
    /// </summary>
    static List<DrawCommand> Drawn() => UISystem.Current.BuildDrawList().Commands.ToList();

    /// <summary>
    /// Each name needs a case in the switch of the test below. A name without one changes nothing,
    /// and the final NotEqual fails.
    /// </summary>
    public static TheoryData<string> Changes => new() { "text", "colour", "tint", "hidden", "moved", "resized", "fill", "group alpha", "removed", "new child", "disabled", "reordered" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_drawn_property_shows_on_the_next_frame(string change)
    {
        var panel = Node("Panel", Root, 0, 0, 400, 200);
        var image = panel.AddComponent<Image>();
        var label = Node("Label", panel, 10, 10, 300, 60).AddComponent<Text>();
        label.Value = "Hello";
        var bar = Node("Bar", panel, 10, 100, 200, 20).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Starts full so that the "fill" case, which halves it, has something to take away.
        bar.FillAmount = 1;
        Host.Step();
        var before = Drawn();
        Host.Step();
        // A second frame without a change must give an equal list, or the NotEqual at the end
        // would prove nothing.
        Assert.Equal(before, Drawn());

        switch (change)
        {
            case "text": label.Value = "Goodbye"; break;
            case "colour": image.Color = Color.Black; break;
            case "tint": image.TintColor = new Color(0.5f, 0.5f, 0.5f); break;
            case "hidden": label.GameObject.SetActive(false); break;
            case "moved": panel.RectTransform!.AnchoredPosition += new Vector2(30, 0); break;
            case "resized": panel.RectTransform!.SizeDelta += new Vector2(0, 40); break;
            case "fill": bar.FillAmount = 0.5f; break;
            case "group alpha": panel.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "removed": EngineObject.Destroy(bar.GameObject); break;
            case "new child": Node("Extra", panel, 0, 0, 50, 50).AddComponent<Image>(); break;
            case "disabled": image.Enabled = false; break;
            // Only the order changes here: the bar now comes before the label, while no rectangle
            // or colour differs.
            case "reordered": bar.Transform.SetAsFirstSibling(); break;
        }
        Host.Step();
        Assert.NotEqual(before, Drawn());
    }

    [Fact]
    public void A_changed_text_lays_out_and_draws_again_only_its_own_part()
    {
        var (left, leftText, leftMark) = Column("Left", 0);
        var (right, _, rightMark) = Column("Right", 600);
        Host.StepFrames(2);
        // The list is thrown away, but building it calls Populate, so the first drawing of both
        // marks is counted before the baselines are read.
        Drawn();
        var (leftLaid, rightLaid) = (left.Passes, right.Passes);
        var (leftDrawn, rightDrawn) = (leftMark.Populated, rightMark.Populated);

        leftText.Value = "A much longer line that wraps onto a second line of the column";
        Host.Step();
        var list = Drawn();

        Assert.True(left.Passes > leftLaid, "the changed text's column was not laid out again");
        // The right column must show no extra pass at all, whereas the left may take more than one
        // to settle.
        Assert.Equal(rightLaid, right.Passes);
        Assert.Equal(rightDrawn, rightMark.Populated);
        Assert.True(leftMark.Populated > leftDrawn, "the mark the longer text pushed down was not drawn again");
        Assert.Contains(list, c => c.Op == DrawOp.Text && c.Text!.StartsWith("A much", StringComparison.Ordinal));
        // The mark under the text moved down with the second line, and is drawn there.
        var mark = list.Single(c => c.Op == DrawOp.Fill && c.Color == leftMark.Color);
        Assert.Equal(ScreenRect(leftMark.GameObject), mark.Dest);

        (CountingColumn, Text, CountingMark) Column(string name, float x)
        {
            var column = Node(name, Root, x, 200, 400, 600);
            var group = column.AddComponent<CountingColumn>();
            // The group takes its children's heights from their preferred sizes, so a text that
            // wraps grows and pushes the mark down.
            group.ChildControlHeight = true;
            group.ChildControlWidth = group.ChildForceExpandWidth = true;
            var text = Item("Text", column, 400, 40).AddComponent<Text>();
            text.Value = "Short";
            text.FontSize = 30;
            var m = Item("Mark", column, 400, 20).AddComponent<CountingMark>();
            // The colour comes from the column's x, giving red 0 on the left and 0.6 on the right.
            // That lets the test find the left mark with Single.
            m.Color = new Color(x / 1000f, 0.2f, 0.3f);
            m.GameObject.AddComponent<LayoutElement>().PreferredHeight = 20;
            return (group, text, m);
        }
    }

    // Random changes of every kind on a tree of groups, a mask and a faded panel: after each one the
    // draw list made from what was kept is the one drawn afresh, the layout is that of a full pass and
    // a still pointer hits what a fresh raycast hits.
    [Fact]
    public void What_is_kept_from_the_last_frame_always_draws_and_lays_out_as_a_fresh_pass()
    {
        // The fixed seed makes each run repeat the same changes, so a failing step can be reached
        // again. Adding or moving a call to random shifts everything after it.
        var random = new System.Random(7);
        var column = Node("Column", Root, 40, 40, 500, 900);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = group.ChildControlWidth = true;
        group.Spacing = 6;
        var view = Node("View", Root, 700, 100, 400, 300);
        view.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f);
        view.AddComponent<RectMask>();
        var content = Node("Content", view, 0, -200, 400, 700);
        var faded = Node("Faded", Root, 1200, 500, 300, 300).AddComponent<CanvasGroup>();
        // New widgets go under a layout group, under content inside a masked view, under a faded
        // group, or straight into the view. The 24 made first are dealt out six to each.
        var parents = new[] { column, content, faded.GameObject, view };
        var made = new List<GameObject>();
        for (var i = 0; i < 24; i++) made.Add(Make(parents[i % parents.Length]));
        // Inside the view, which spans 700 to 1100 across and 100 to 400 up, so widgets there can
        // move under the resting pointer.
        var pointer = new Vector2(760, 160);
        Host.InputDriver.SetMousePosition(pointer);
        Host.StepFrames(2);

        for (var step = 0; step < 300; step++)
        {
            var go = made[random.Next(made.Count)];
            switch (random.Next(11))
            {
                // A widget without a Text is left alone, so some steps change nothing and the kept
                // results must hold then too. One new line in three is long enough to wrap.
                case 0: if (go.GetComponent<Text>() is { } t) t.Value = "Line " + random.Next(1000) + (random.Next(3) == 0 ? " with more words to wrap it" : ""); break;
                case 1: go.RectTransform!.AnchoredPosition += new Vector2(random.Next(-30, 30), random.Next(-30, 30)); break;
                case 2: go.SetActive(!go.ActiveSelf); break;
                case 3: go.Transform.SetSiblingIndex(random.Next(4)); break;
                case 4: made.Add(Make(parents[random.Next(parents.Length)])); break;
                // Destroys only while more than eight remain, so the random pick at the top of the
                // loop has something to choose from.
                case 5: if (made.Count > 8) { made.Remove(go); EngineObject.Destroy(go); } break;
                // Gives 0, 0.5 or 1, covering a group that is invisible, half faded and opaque.
                case 6: faded.Alpha = random.Next(3) / 2f; break;
                case 7: if (go.GetComponent<Graphic>() is { } g) g.Color = new Color(random.Next(10) / 10f, 0.5f, 0.5f); break;
                case 8: content.RectTransform!.AnchoredPosition = new Vector2(0, -random.Next(400)); break;
                case 9: go.Transform.SetParent(parents[random.Next(parents.Length)].Transform, false); break;
                case 10: go.RectTransform!.SizeDelta = new Vector2(random.Next(40, 300), random.Next(20, 120)); break;
            }
            Host.StepFrames(2);
            // The kept results are all read before anything is forced. Read after the rebuild,
            // they would be compared with themselves.
            var kept = Drawn();
            var rects = Rects();
            var hit = Hit(pointer);
            // Asks at a neighbouring point first, so that the next query at the pointer is not
            // just a repeat of the previous one.
            UISystem.Current.RaycastAll(pointer + Vector2.One);
            Assert.Equal(Hit(pointer), hit);
            // Marking the root and rebuilding it at once forces the full pass that the kept
            // rectangles and commands are compared with.
            Root.Transform.MarkChanged();
            LayoutRebuilder.ForceRebuildLayoutImmediate(Root.RectTransform!);
            Assert.Equal(rects, Rects());
            Assert.Equal(Drawn(), kept);
        }

        GameObject Make(GameObject parent)
        {
            var go = Node("Made" + made.Count, parent, random.Next(300), random.Next(600), 120, 40);
            if (random.Next(2) == 0) go.AddComponent<Text>().Value = "Text " + made.Count;
            else go.AddComponent<Image>().Color = new Color(0.2f, random.Next(10) / 10f, 0.4f);
            // About a third get a nested image, so moving, hiding or reparenting a widget must
            // carry over to its child as well.
            if (random.Next(3) == 0) Node("Inner", go, 4, 4, 30, 20).AddComponent<Image>();
            return go;
        }

        static List<GameObject> Hit(Vector2 p) => UISystem.Current.RaycastAll(p).Select(r => r.GameObject).ToList();

        List<Rect> Rects() => Root.GetComponentsInChildren<RectTransform>().Select(r => r.WorldRect).ToList();
    }

    /// <summary>
    /// Counts vertical layout passes and leaves the layout itself to the base class, so the column
    /// behaves like a plain vertical group.
    /// </summary>
    sealed class CountingColumn : VerticalLayoutGroup
    {
        public int Passes;

        public override void SetLayoutVertical()
        {
            Passes++;
            base.SetLayoutVertical();
        }
    }

    /// <summary>
    /// Counts how often it is asked to draw, and draws one fill over its own rectangle so the test
    /// can find it in the list.
    /// </summary>
    sealed class CountingMark : Graphic
    {
        public int Populated;

        public override void Populate(DrawList list, GraphicDrawInfo info)
        {
            Populated++;
            list.Fill(info.ScreenRect, Color);
        }
    }

    [Fact]
    public void A_layout_group_lays_out_again_when_a_child_s_preferred_size_changes()
    {
        var column = Node("Column", Root, 0, 0, 300, 600);
        column.AddComponent<VerticalLayoutGroup>().ChildControlHeight = true;
        var first = Node("First", column, 0, 0, 300, 50).AddComponent<LayoutElement>();
        first.PreferredHeight = 50;
        var second = Node("Second", column, 0, 0, 300, 50);
        second.AddComponent<LayoutElement>().PreferredHeight = 50;
        Host.StepFrames(2);
        var y = second.RectTransform!.WorldRect.YMax;

        first.PreferredHeight = 120;
        Host.Step();

        // The first child grows from 50 to 120, so the second's top edge drops by 70. A single
        // step has to be enough.
        Assert.Equal(y - 70, second.RectTransform!.WorldRect.YMax, 0.01f);
    }

    [Fact]
    public void A_focused_field_s_caret_still_blinks_and_a_hover_fade_still_runs()
    {
        var field = Node("Field", Root, 0, 0, 400, 60);
        field.AddComponent<Image>();
        var text = Node("Text", field, 0, 0, 400, 60).AddComponent<Text>();
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        var button = Node("Button", Root, 600, 0, 200, 60);
        var face = button.AddComponent<Image>();
        button.AddComponent<Button>().Colors = ColorBlock.Default with { FadeDuration = 0.5f };
        Host.Step();
        input.ActivateInputField();
        Host.Step();

        var frames = new List<int>();
        // Seventy frames of 1/60 s are about 1.17 s. A caret that comes and goes in that time
        // changes the number of commands.
        for (var i = 0; i < 70; i++)
        {
            Host.Step(1f / 60f);
            frames.Add(Drawn().Count);
        }
        // On for half of each blink, off for the other half.
        Assert.True(frames.Distinct().Count() > 1, "the caret never blinked");

        // This is the middle of the button. The two steps of 0.1 s end well inside the 0.5 s fade,
        // so the tint must still be changing between them.
        Host.InputDriver.SetMousePosition(new Vector2(700, 30));
        Host.Step(0.1f);
        var early = face.TintColor;
        Host.Step(0.1f);
        Assert.NotEqual(early, face.TintColor);
        Assert.Contains(Drawn(), c => c.Color == face.Color * face.TintColor);
    }

    [Fact]
    public void A_still_pointer_hits_a_widget_that_moved_under_it()
    {
        var target = Node("Target", Root, 0, 0, 100, 100).AddComponent<Image>();
        Host.InputDriver.SetMousePosition(new Vector2(550, 50));
        Host.Step();
        // The pointer and the asked point stay the same throughout, so the later hit can only come
        // from the target's move to 500–600.
        Assert.Null(UISystem.Current.Raycast(new Vector2(550, 50)));

        target.RectTransform.AnchoredPosition = new Vector2(500, 0);
        Host.Step();

        Assert.Equal(target.GameObject, UISystem.Current.Raycast(new Vector2(550, 50))?.GameObject);
        Assert.True(EventSystem.Current!.IsPointerOverGameObject());
    }
}
