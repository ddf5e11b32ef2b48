/*
 * Exercises the widgets and the image and text components from the outside. Widget tests build a
 * small hierarchy, send clicks and pointer moves through the host, and check values, events and
 * pictures. Drawing tests set up one image or text, step once, and compare the commands of the
 * draw list with rectangles worked out by hand. In those rectangles y goes up from the bottom-left
 * corner, and the canvas scale of 1 makes the node sizes the drawn sizes.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class WidgetTests : UiTest
{
    /// <summary>
    /// The checkmark is centred in the 60 × 60 box with a margin of 10. It takes no rays, so a
    /// click in the middle reaches the toggle's own image.
    /// </summary>
    Toggle MakeToggle(string name, float x, ToggleGroup? group)
    {
        var go = Node(name, Root, x, 0, 60, 60);
        go.AddComponent<Image>();
        var check = Node("Checkmark", go, 10, 10, 40, 40).AddComponent<Image>();
        check.RaycastTarget = false;
        var t = go.AddComponent<Toggle>();
        t.Graphic = check;
        t.Group = group;
        return t;
    }

    [Fact]
    public void Toggles_of_a_group_keep_one_on_and_report_each_change()
    {
        var group = Root.AddComponent<ToggleGroup>();
        var a = MakeToggle("A", 0, group);
        var b = MakeToggle("B", 100, group);
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add("A" + v));
        b.OnValueChanged.AddListener(v => log.Add("B" + v));
        // Puts the group in a valid state, with A on, without an event. The empty log after the
        // step shows that the group adds no event of its own.
        a.SetIsOnWithoutNotify(true);
        Host.Step();
        Assert.Empty(log);

        Host.Click("Canvas/B");
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // One click gives two events, and the order matters: the toggle that goes off reports
        // before the one that comes on.
        Assert.Equal(new[] { "AFalse", "BTrue" }, log);
        // The checkmark of a toggle that is off is hidden by a clear tint.
        Assert.Equal(Color.Clear, a.Graphic!.TintColor);
        // The last one on stays on unless the group allows switching off.
        Host.Click("Canvas/B");
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        Host.Click("Canvas/B");
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_clamps_rounds_follows_the_pointer_and_moves_its_fill()
    {
        var go = Node("Slider", Root, 100, 100, 1000, 40);
        var area = Node("Fill Area", go, 0, 0, 1000, 40);
        // The fill starts with no size, so the widths measured below can come only from the
        // slider.
        var fill = Node("Fill", area, 0, 0, 0, 0);
        fill.AddComponent<Image>();
        go.AddComponent<Image>();
        var s = go.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.MinValue = 0;
        s.MaxValue = 10;
        s.WholeNumbers = true;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // 4.4 rounds to 4 and raises no event. The 42 set next is clamped to 10 and does raise
        // one, which is why the recorded values begin with 10.
        s.SetValueWithoutNotify(4.4f);
        Assert.Equal(4f, s.Value);
        s.Value = 42;
        Assert.Equal(10f, s.Value);
        Host.Step();
        Assert.Equal(1000f, ScreenRect(fill).Width);

        // The press lands 300 along a track of 1000, and 0.3 of the range 0 to 10 is 3. Dragging
        // to 720 gives 7.2, rounded to 7. Neither the move before the press nor the release adds a
        // value.
        PointerTo(new Vector2(100 + 300, 120));
        Press(true);
        PointerTo(new Vector2(100 + 720, 130));
        Press(false);
        Assert.Equal(new[] { 10f, 3f, 7f }, values);
        // The fill follows the rounded value, 7 / 10 of 1000, and not the pointer at 720.
        Assert.Equal(700f, ScreenRect(fill).Width, 2);

        // A filled picture covers the whole area and shows the value as its fill.
        var filled = fill.GetComponent<Image>()!;
        filled.Type = ImageType.Filled;
        // The value now goes into FillAmount, 2 / 10 = 0.2, so the rect returns to the full 1000.
        // If the rect shrank as well, the value would be applied twice.
        s.Value = 2;
        Host.Step();
        Assert.Equal((1000f, 0.2f, FillMethod.Horizontal), (ScreenRect(fill).Width, filled.FillAmount, filled.FillMethod));
    }

    [Fact]
    public void A_dropdown_lists_its_options_over_everything_and_takes_the_chosen_one()
    {
        var go = Node("Dropdown", Root, 100, 600, 400, 60);
        go.AddComponent<Image>();
        var caption = Node("Label", go, 0, 0, 400, 60).AddComponent<Text>();
        caption.RaycastTarget = false;
        var d = go.AddComponent<Dropdown>();
        d.CaptionText = caption;
        d.AddOptions(new[] { "Alpha", "Beta", "Gamma" });
        // Reaches from y 300 to 600, right up to the dropdown's lower edge, so the opened list
        // falls on top of it.
        var cover = MakeButton("Cover", Root, 100, 300, 400, 300);
        var chosen = new List<int>();
        d.OnValueChanged.AddListener(chosen.Add);
        // Changes the caption but raises no event, so the 1 must not appear in the chosen list
        // later.
        d.SetValueWithoutNotify(1);
        Assert.Equal("Beta", caption.Value);
        Host.Step();

        Host.Click("Canvas/Dropdown");
        Assert.True(d.IsExpanded);
        // The list opens below, over the button that lies there.
        Host.Click("Canvas/Dropdown List/Viewport/Content/Item 2: Gamma");
        // The item was found under the canvas itself, not under the dropdown, by a name made of
        // its index and its text. Choosing it sets the value and caption and closes the list in
        // one go.
        Assert.Equal((2, "Gamma", false), (d.Value, caption.Value, d.IsExpanded));
        Assert.Equal(new[] { 2 }, chosen);

        // A click beside the open list closes it without a choice, and does not reach what lies below.
        var coverClicks = 0;
        cover.OnClick.AddListener(() => coverClicks++);
        Host.Click("Canvas/Dropdown");
        PointerTo(new Vector2(1500, 500));
        Press(true);
        Press(false);
        Host.Step();
        Assert.Equal((false, 2, 0), (d.IsExpanded, d.Value, coverClicks));

        // Unless the dropdown's owner takes it, once the list has closed.
        var offered = new List<(Vector2, bool)>();
        // Records IsExpanded at the moment of the call, so the false expected below shows that the
        // list had already closed when the owner was asked. Returning true takes the click.
        d.ClickBeside = p => { offered.Add((p, d.IsExpanded)); return true; };
        Host.Click("Canvas/Dropdown");
        PointerTo(new Vector2(1500, 500));
        Press(true);
        Press(false);
        Host.Step();
        Assert.Equal([(new Vector2(1500, 500), false)], offered);
        Assert.Equal(0, coverClicks);
        // With no options left there is nothing to name, so the caption becomes empty.
        d.ClearOptions();
        Assert.Equal("", caption.Value);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 50f, 100f, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, 100f, 150f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 200f, 50f, 0f, 50f)]
    public void A_straight_fill_shows_the_part_from_its_origin(FillMethod method, int origin, float amount, float w, float h, float x, float y)
    {
        // Origin 0 starts at the left; origin 1 starts at the right, or at the top for a vertical
        // fill. A quarter of 200 is 50, so from the right it begins at 200 - 50 = 150. Half of the
        // height 100 is 50, so from the top it begins at y 50.
        var img = Node("Bar", Root, 0, 0, 200, 100).AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        Host.Step();
        var fill = UISystem.Current.BuildDrawList().Commands.Single();
        Assert.Equal(new Rect(x, y, w, h), fill.Dest);
    }

    [Theory]
    [InlineData(0.3f, 60f)]
    [InlineData(1f, 200f)]
    public void A_bar_with_a_sliced_picture_fills_by_length_and_keeps_its_rounded_ends(float amount, float width)
    {
        var tex = Texture.Solid("bar", 32, 16, Color.White);
        var img = Node("Bar", Root, 0, 0, 200, 16).AddComponent<Image>();
        // The 8-pixel borders above and below use up all 16 pixels of the bar's height, which
        // leaves the middle row no height to draw.
        img.Sprite = new Sprite("bar", tex, new Rect(0, 0, 32, 16), Vector2.Half, 100, new Vector4Border(8, 8, 8, 8));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = amount;
        Host.Step();
        var parts = UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.SpriteRegion).ToList();
        // Its ends are as tall as the bar: three columns of a top and a bottom row, no middle row.
        Assert.Equal(6, parts.Count);
        // No single piece spans the fill, so its length is taken from the outermost edges. At 0.3
        // the columns are 8, 44 and 8 wide, together 60.
        Assert.Equal(width, parts.Max(c => c.Dest.XMax) - parts.Min(c => c.Dest.XMin), 3);
        // The end pieces keep the picture's 8-pixel ends instead of stretching them.
        Assert.Equal(8f, parts.Min(c => c.Dest.Width), 3);
    }

    // A fill shorter than its two rounded ends shows its start as drawn, cut off where the fill ends,
    // never the two ends squeezed together (a hollow sliver).
    [Theory]
    [InlineData(0, 0.02f, 0f)]
    [InlineData(0, 0.06f, 0f)]
    [InlineData(1, 0.02f, 196f)]
    public void A_fill_shorter_than_its_rounded_ends_is_its_start_cut_off(int origin, float amount, float from)
    {
        // Of the 200-pixel bar, 0.02 is 4 pixels, less than one 8-pixel end; 0.06 is 12, more than
        // one end but less than the 16 that both need. From the right, 4 pixels begin at 196.
        var tex = Texture.Solid("bar", 32, 16, Color.White);
        var img = Node("Bar", Root, 0, 0, 200, 16).AddComponent<Image>();
        img.Sprite = new Sprite("bar", tex, new Rect(0, 0, 32, 16), Vector2.Half, 100, new Vector4Border(8, 8, 8, 8));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        Host.Step();
        var parts = UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.SpriteRegion).ToList();
        Assert.NotEmpty(parts);
        Assert.Equal(from, parts.Min(c => c.Dest.XMin), 3);
        Assert.Equal(from + 200 * amount, parts.Max(c => c.Dest.XMax), 3);
        // Unsqueezed: every piece shows as many columns of the picture as it is wide, from the end it starts at.
        Assert.All(parts, c => Assert.Equal(c.Dest.Width, c.Source.Width, 3));
        // Takes the piece at the end where the fill begins. From the left it must show the picture
        // from column 0; from the right it must reach the picture's last column edge, 32.
        var start = origin == 0 ? parts.MinBy(c => c.Dest.XMin)! : parts.MaxBy(c => c.Dest.XMax)!;
        Assert.Equal(origin == 0 ? 0f : 32f, origin == 0 ? start.Source.XMin : start.Source.XMax, 3);
    }

    // A pill made of its rounded ends alone, drawn taller than the picture: its middle is filled, not hollow.
    [Fact]
    public void A_sliced_picture_without_a_middle_fills_its_middle_when_stretched()
    {
        var tex = Texture.Solid("pill", 32, 12, Color.White);
        var img = Node("Fill", Root, 0, 0, 200, 40).AddComponent<Image>();
        // The borders of 6 above and below add up to the picture's whole height of 12, so the
        // picture has no rows of its own between them. Drawn 40 high, a gap of 40 - 12 = 28
        // remains to be filled.
        img.Sprite = new Sprite("pill", tex, new Rect(0, 0, 32, 12), Vector2.Half, 100, new Vector4Border(8, 6, 8, 6));
        img.Type = ImageType.Sliced;
        Host.Step();
        var parts = UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.SpriteRegion).ToList();
        // Picks the pieces lying between y 6 and y 34, with 0.01 to spare for rounding. Pieces
        // without height are left out, because they would not fill the gap.
        var middle = parts.Where(c => c.Dest.YMin >= 6 - 0.01f && c.Dest.YMax <= 34 + 0.01f && c.Dest.Height > 0).ToList();
        Assert.Equal(3, middle.Count);
        // The columns are 8, 184 and 8 wide, so together they must close the gap over the full
        // 200.
        Assert.Equal(200f, middle.Sum(c => c.Dest.Width), 3);
        Assert.All(middle, c => Assert.True(c.Source.Height > 0 && c.Source.Width > 0, "the middle row shows a part of the picture"));
    }

    [Fact]
    public void A_shadow_is_drawn_first_larger_and_lower_than_its_image()
    {
        var tex = Texture.Solid("shadow", 64, 64, Color.Black);
        var img = Node("Card", Root, 100, 100, 300, 200).AddComponent<Image>();
        img.Shadow = new Sprite("shadow", tex, new Rect(0, 0, 64, 64), Vector2.Half, 100, new Vector4Border(24, 24, 24, 24));
        img.ShadowSpread = 24;
        img.ShadowOffset = 12;
        Host.Step();
        var cmds = UISystem.Current.BuildDrawList().Commands;
        // The shadow sprite has borders on all sides and is drawn as a 3 × 3 grid, so it takes the
        // first nine commands.
        var shadow = cmds.Take(9).ToList();
        Assert.All(shadow, c => Assert.Same(img.Shadow, c.Sprite));
        // The spread adds 24 on every side, and the offset moves the result down by 12: x = 100 -
        // 24 = 76, y = 100 - 24 - 12 = 64, width = 300 + 48 = 348, height = 200 + 48 = 248.
        Assert.Equal(new Rect(76, 64, 348, 248), Rect.MinMax(shadow.Min(c => c.Dest.XMin), shadow.Min(c => c.Dest.YMin), shadow.Max(c => c.Dest.XMax), shadow.Max(c => c.Dest.YMax)));
        // The card has no sprite, so the image itself is one plain fill, straight after the
        // shadow.
        Assert.Equal(DrawOp.Fill, cmds[9].Op);
        Assert.Equal(new Rect(100, 100, 300, 200), cmds[9].Dest);
    }

    [Theory]
    [InlineData(0.25f, true, 0.25f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.75f, true, 0.75f)]
    public void A_radial_fill_covers_its_share_of_the_circle(float amount, bool clockwise, float expected)
    {
        var img = Node("Clock", Root, 0, 0, 200, 200).AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        Host.Step();
        var cmds = UISystem.Current.BuildDrawList().Commands;
        // The fill is drawn in pieces, so their areas are added up. The share is of the whole 200
        // × 200 rect: a quarter is 10000, give or take the 1 percent, 400, allowed below.
        var area = cmds.Sum(c => c.Dest.Width * c.Dest.Height);
        Assert.Equal(expected * 200 * 200, area, 200f * 200 * 0.01f);
        // From the bottom, clockwise: a quarter is the lower-left quadrant.
        if (amount == 0.25f) Assert.All(cmds, c => Assert.True(c.Dest.XMax <= 100.01f && c.Dest.YMax <= 100.01f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var tex = Texture.Solid("t", 30, 30, Color.White);
        var sprite = new Sprite("panel", tex, new Rect(0, 0, 30, 30), Vector2.Half, 100, new Vector4Border(10, 10, 10, 10));
        var img = Node("Panel", Root, 0, 0, 300, 100).AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        Host.Step();
        var cmds = UISystem.Current.BuildDrawList().Commands;
        Assert.Equal(9, cmds.Count);
        // The middle of the picture is 10 × 10 between its borders, but the part shown starts one
        // pixel further in on each side: 10 + 1 = 11, and 10 - 2 = 8.
        Assert.Contains(cmds, c => c.Dest == new Rect(10, 10, 280, 80) && c.Source == new Rect(11, 11, 8, 8));
        // The upper-left corner. Dest counts y from the bottom, so the top strip starts at 90,
        // while Source counts from the picture's top, so the same corner starts at 0.
        Assert.Contains(cmds, c => c.Dest == new Rect(0, 90, 10, 10) && c.Source == new Rect(0, 0, 10, 10));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var sprite = Sprite.FromTexture("wide", Texture.Solid("w", 40, 20, Color.White));
        var img = Node("Pic", Root, 0, 0, 100, 100).AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        Host.Step();
        // The sprite is 2 to 1, so the width of 100 limits it to a height of 50. The other 50 is
        // split evenly, which puts the picture at y 25.
        Assert.Equal(new Rect(0, 25, 100, 50), UISystem.Current.BuildDrawList().Commands.Single().Dest);
    }

    [Fact]
    public void Rich_text_colours_its_runs_and_unknown_tags_stay_as_written()
    {
        var t = Node("Label", Root, 0, 0, 1000, 100).AddComponent<Text>();
        t.Color = Color.White;
        t.Value = "Cash <color=#ff0000>-$50</color> and <i>bold</i>";
        Host.Step();
        var runs = UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.Text).ToList();
        // Only the colour tag splits the text. The unknown tag stays in the last run as written,
        // and stays in PlainText too.
        Assert.Equal(new[] { "Cash ", "-$50", " and <i>bold</i>" }, runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 0, 0), runs[1].Color);
        Assert.Equal(Color.White, runs[0].Color);
        Assert.True(runs[1].Pivot.X > runs[0].Pivot.X);
        Assert.Equal("Cash -$50 and <i>bold</i>", t.PlainText);
    }

    [Fact]
    public void Text_wraps_at_its_width_truncates_to_its_height_or_overflows()
    {
        var t = Node("Label", Root, 0, 0, 150, 100).AddComponent<Text>();
        t.FontSize = 30;
        t.Value = "alpha beta gamma delta epsilon zeta";
        Host.Step();
        var lineHeight = Font.Default.LineHeight(30);
        var all = t.PreferredHeight / lineHeight;
        // Makes sure the text really wraps to more lines than one or two at this width; otherwise
        // the checks that follow would say little.
        Assert.True(all >= 3);
        // Only whole lines count as visible. At a line height of 35, for example, a rect 100 high
        // would show 2.
        Assert.Equal((int)(100 / lineHeight), t.VisibleLines().Count);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        // The preferred height counts every wrapped line, whether or not it fits. Dividing floats
        // may miss a whole number slightly, hence the rounding.
        Assert.Equal((int)MathF.Round(all), t.VisibleLines().Count);
        // Without wrapping, the text is one line, and its preferred width is that of the whole
        // line, wider than the rect.
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(t.VisibleLines());
        Assert.True(t.PreferredWidth > 150);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void Alignment_places_the_line_in_the_rect(TextAnchor align, float at)
    {
        var t = Node("Label", Root, 0, 0, 1000, 500).AddComponent<Text>();
        t.Value = "Hi";
        t.Alignment = align;
        Host.Step();
        var run = UISystem.Current.BuildDrawList().Commands.Single();
        var w = Font.Default.Measure("Hi", t.FontSize).X;
        var h = Font.Default.LineHeight(t.FontSize);
        // For text, Pivot is the upper-left point of the run on screen, not a fraction of Dest as
        // it is for a sprite. The factor shares out the free space: 0 leaves the line at the left
        // and top, 1 moves it by all the free space to the right and bottom, where its top edge
        // lies at y = h.
        Assert.Equal((1000 - w) * at, run.Pivot.X, 1);
        Assert.Equal(500 - (500 - h) * at, run.Pivot.Y, 1);
    }

    [Fact]
    public void A_sprite_swap_shows_each_state_picture_and_keeps_a_picture_set_later_as_the_normal_one()
    {
        Sprite Pic(string name) => new(name, Texture.Solid(name, 4, 4, Color.White), new Rect(0, 0, 4, 4), Vector2.Half);
        // Five separate instances, because Assert.Same compares references and the pictures look
        // alike.
        var (normal, hover, pressed, disabled, other) = (Pic("n"), Pic("h"), Pic("p"), Pic("d"), Pic("o"));
        var button = MakeButton("B", Root, 100, 100);
        var image = button.GetComponent<Image>()!;
        image.Sprite = normal;
        button.Transition = SelectionTransition.SpriteSwap;
        button.SpriteState = new SpriteState { HighlightedSprite = hover, PressedSprite = pressed, DisabledSprite = disabled };
        button.Navigation = new Navigation { Mode = NavigationMode.None };
        Host.Step();

        PointerTo(ScreenRect(button.GameObject).Center);
        Assert.Same(hover, image.Sprite);
        Press(true);
        Assert.Same(pressed, image.Sprite);
        Press(false);
        Assert.Same(hover, image.Sprite);
        PointerTo(new Vector2(1500, 900));
        Assert.Same(normal, image.Sprite);

        // Set while the button is in its normal state, so it must replace the picture the button
        // goes back to. If the button kept the earlier one, enabling it again would bring back the
        // wrong picture.
        image.Sprite = other;
        button.Interactable = false;
        // No step comes between, so a change of Interactable must show at once.
        Assert.Same(disabled, image.Sprite);
        button.Interactable = true;
        Assert.Same(other, image.Sprite);
        // Swapping sprites must leave the tint alone, or each state would be coloured as well.
        Assert.Equal(Color.White, image.TintColor);
    }
}
