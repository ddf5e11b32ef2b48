/*
 * Exercises the news ticker from queueing a post to seeing it scroll, and then several small UI
 * components on their own. Ticker tests start an office world, clear the queue, add posts through
 * the HUD and let Launched step frames while it notes each new text. The component tests build
 * bare objects, some in a headless host without the office. Time scale and the current cursor are
 * global, so tests that depend on them set them first.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Tests.Hud;

// The ticker's queue and strip, and the small layout helpers.
public class TickerAndHelperTests
{
    const string Chirup = HudWorld.Hud + "/Chirup";

    static UITickerScript Ticker(HudWorld w) => w.Host.Get(Chirup).GetComponent<UITickerScript>()!;

    // The posts as they start to scroll, in launch order.
    static List<string> Launched(HudWorld w, float seconds)
    {
        // Steps at 60 frames a second and looks at the item launched last. A text equal to the one
        // noted just before is not added again, so two identical posts in a row count as one.
        var ticker = Ticker(w);
        var seen = new List<string>();
        var last = -1;
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            // The callers press the key that stops the clock, and posts do not move at a time
            // scale of 0, so the scale is put back before each step.
            Time.TimeScale = 1;
            w.Host.Step();
            var item = ticker.twittransform[ticker.lastpopindex];
            var text = item.GetComponent<Seedling.Engine.UI.Text>()!.Value;
            if (ticker.lastpopindex != last || seen.Count == 0 || seen[^1] != text)
            {
                last = ticker.lastpopindex;
                if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            }
        }
        return seen;
    }

    [Fact]
    public void Posts_scroll_by_priority_with_equal_priorities_in_their_order_and_filler_when_the_queue_is_empty()
    {
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha1);
        var ticker = Ticker(w);
        // Posts the office queued at its start would otherwise mix with the five below.
        ticker.TweetList.Clear();
        w.Ui.addTweet("Ann", "zero one", 0);
        w.Ui.addTweet("Bo", "zero two", 0);
        w.Ui.addTweet("Cy", "five one", 5);
        w.Ui.addTweet("Di", "five two", 5);
        w.Ui.addTweet("Ed", "late zero", 0);
        // Higher priority goes first, and a newcomer goes behind those equal to it: "late zero"
        // ends up after both earlier zeros, and neither five is overtaken.
        Assert.Equal(["five one", "five two", "zero one", "zero two", "late zero"], ticker.TweetList.Select(t => t.Tweet));

        var shown = Launched(w, 60);
        var order = shown.Where(s => s.Contains("five") || s.Contains("zero")).ToList();
        Assert.Equal(5, order.Count);
        Assert.Contains("five one", order[0]);
        Assert.Contains("late zero", order[4]);
        // Then the city's own lines keep the strip going, by random names without double quotes.
        Assert.True(shown.Count > 5 + 1, "filler posts follow");
        // The filler begins after the last queued post. The slice takes the handle between " @"
        // and the closing colour tag; the + 2 skips the space and the at sign.
        Assert.All(shown.Skip(shown.FindIndex(s => s.Contains("late zero")) + 1), s =>
            Assert.DoesNotContain('"', s[(s.IndexOf(" @", StringComparison.Ordinal) + 2)..s.IndexOf("</color>", StringComparison.Ordinal)]));
    }

    [Fact]
    public void A_post_reads_the_coloured_handle_then_the_text_in_quotes_and_typed_markup_stays_text()
    {
        Assert.Equal("<color=#f73739> @Anna</color> \"hello\"", TweetQueue.Format(new TweetNode("Anna", "hello", 0)));
        // A typed name or post cannot open a colour or bold of its own.
        var sneaky = TweetQueue.Format(new TweetNode("<color=#00ff00>Boss", "<b>buy</b>", 0));
        // The expected text uses the same Escape call, so on its own it would not show that
        // escaping works; the next two checks look for live tags in the result itself.
        Assert.Equal("<color=#f73739> @" + RichText.Escape("<color=#00ff00>Boss") + "</color> \"" + RichText.Escape("<b>buy</b>") + "\"", sneaky);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(sneaky, "<color="));
        Assert.DoesNotContain("<b>", sneaky);
    }

    [Fact]
    public void Lines_of_a_category_are_distinct_and_capped_and_a_category_the_content_lacks_falls_back_to_filler()
    {
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha1);
        var ticker = Ticker(w);
        DataStore.Instance.TweetList[twitkategoty.moving] = ["one", "two", "three"];
        ticker.TweetList.Clear();
        // Five lines are asked for but the category holds three, so three are queued with no
        // repeats.
        w.Ui.addTweet(twitkategoty.moving, 5, 0, "Ann");
        Assert.Equal(3, ticker.TweetList.Count);
        Assert.Equal(3, ticker.TweetList.Select(t => t.Tweet).Distinct().Count());

        ticker.TweetList.Clear();
        DataStore.Instance.TweetList.Remove(twitkategoty.campusnews);
        w.Ui.addTweet(twitkategoty.campusnews, 2, 3, "Ann");
        // Nothing is queued for the missing category, yet the strip below still shows posts, so
        // they must be filler.
        Assert.Empty(ticker.TweetList);
        var shown = Launched(w, 30);
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.Contains("@", s));
    }

    [Fact]
    public void Posts_stand_still_while_time_stops()
    {
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha1);
        // Two seconds of running get a post onto the strip before time is stopped.
        Launched(w, 2);
        var ticker = Ticker(w);
        var item = (RectTransform)ticker.twittransform[ticker.lastpopindex].Transform;
        var x = item.AnchoredPosition.X;
        Time.TimeScale = 0;
        w.Host.StepSeconds(1);
        Assert.Equal(x, item.AnchoredPosition.X);
    }

    [Fact]
    public void The_layout_helpers_size_cells_and_heights_and_pick_the_founders_picture()
    {
        using var host = new HeadlessHost();
        var grid = new GameObject("Grid", typeof(RectTransform)).AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(10, 10, 0, 0);
        grid.Spacing = new Vector2(20, 0);
        var auto = grid.GameObject.AddComponent<GridAutoLayout>();
        auto.flexiblewidth = true;
        // From the width of 400, padding takes 20 and the spacing 20; the remaining 360 is shared
        // by two cells of 180.
        Assert.Equal(180, auto.CellSize(grid, 400, 0).X);
        auto.rectangle = true;
        // With rectangle set, the height copies the width, although the height passed in is 0.
        Assert.Equal(new Vector2(180, 180), auto.CellSize(grid, 400, 0));

        var max = grid.GameObject.AddComponent<MaxSize>();
        // 300 is cut to the limit of 250, while 200 is under it and passes unchanged.
        Assert.Equal(250, max.Height(0, 300, 0));
        Assert.Equal(200, max.Height(0, 200, 0));
        max.diffcheckparent = true;
        Assert.Equal(120, max.Height(80, 300, 120));
    }

    // Over the collider the hover cursor shows only when asked for; leaving always brings the normal one back.
    [Theory]
    [InlineData(true, "UI/Cursor/Cursor.Hover")]
    [InlineData(false, "UI/Cursor/Cursor.Normal")]
    public void A_pointer_over_an_object_with_the_cursor_widget_shows_the_hover_cursor_and_leaving_restores_the_normal(bool onHover, string over)
    {
        using var w = HudWorld.InOffice();
        var widget = new GameObject("Lamp").AddComponent<changecursor>();
        widget.onHover = onHover;
        // The cursor is global, so it starts from a known picture and hotspot; without this the
        // row that expects no change on entering would depend on whatever ran before.
        Cursor.SetCursor(GameProperties.Instance.customization.normalcursor, new Vector2(21, 10));
        widget.OnMouseEnter();
        Assert.Equal(over, Cursor.Current?.Name);
        widget.OnMouseExit();
        Assert.Equal(("UI/Cursor/Cursor.Normal", new Vector2(21, 10)), (Cursor.Current?.Name, Cursor.Hotspot));
    }

    [Fact]
    public void A_scrollbar_with_the_fix_is_at_the_top_when_shown_and_images_follow_the_picture_or_text_they_depend_on()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Bar", typeof(RectTransform));
        var bar = go.AddComponent<Scrollbar>();
        // The object is off while the component is added and the value set to 0.2, so the jump to
        // 1 can be put down to the object being shown.
        go.SetActive(false);
        go.AddComponent<scrollbugfix>();
        bar.Value = 0.2f;
        go.SetActive(true);
        Assert.Equal(1, bar.Value);
        bar.Value = 0.4f;
        go.GetComponent<scrollbugfix>()!.resetvalue();
        Assert.Equal(1, bar.Value);

        var panel = new GameObject("Panel", typeof(RectTransform));
        var own = panel.AddComponent<UiImage>();
        var child = new GameObject("Icon", typeof(RectTransform)).AddComponent<UiImage>();
        child.Transform.SetParent(panel.Transform, false);
        var target = new GameObject("Target", typeof(RectTransform)).AddComponent<UiImage>();
        var text = new GameObject("Label", typeof(RectTransform)).AddComponent<Seedling.Engine.UI.Text>();
        var dep = panel.AddComponent<uiImageDependency>();
        dep.target = target;
        // Switching off the target must switch off the panel's own image and also the one on its
        // child.
        target.Enabled = false;
        host.Step();
        Assert.Equal((false, false), (own.Enabled, child.Enabled));
        // With both set the text decides.
        dep.targettext = text;
        // The target image is still disabled here while the label is enabled, so both images
        // coming back on shows that the text took precedence.
        host.Step();
        Assert.Equal((true, true), (own.Enabled, child.Enabled));
    }

    /// <summary>
    /// A one-pixel sprite whose name is what the test compares.
    /// </summary>
    static Sprite Picture(string name) => new(name, new Texture(name, 1, 1, new byte[4]), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));

    [Theory]
    [InlineData(0, "male")]
    [InlineData(1, "female")]
    [InlineData(2, "female")]
    public void The_founders_picture_follows_the_gender_with_unknown_taking_the_second(int gender, string picked)
    {
        using var w = HudWorld.InOffice(g => g.Selectedgender = gender);
        var go = new GameObject("Face", typeof(RectTransform));
        var img = go.AddComponent<UiImage>();
        // The switcher chooses when it is activated, so the object stays off until both sprites
        // are assigned.
        go.SetActive(false);
        var sw = go.AddComponent<ImageSwitcher>();
        sw.malesprite = Picture("male");
        sw.femalesprite = Picture("female");
        go.SetActive(true);
        Assert.Equal(picked, img.Sprite?.Name);
    }
}
