/*
 * Exercises the UI kit through a headless host: sprites named by Theme constants and icon names
 * must exist, and controls built with Ui must change picture, text, scale or alpha as asked. The
 * interactive tests share one path: build a canvas and a window, step the host, feed it mouse
 * input, step again, then read the components back. Input takes effect on a step, so an assertion
 * placed before that step would read the earlier state. Most expected values are Theme constants,
 * so retuning the theme leaves these tests valid.
 */
using System.Reflection;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.Tests.scenes;

public sealed class KitTests : ScreenTest
{
    /// <summary>
    /// The locked-press handler is static, so one set by the tooltip test would outlive it and be
    /// called from later tests. ScreenTest.Dispose runs this just before it disposes the host.
    /// </summary>
    protected override void Cleanup() => Ui.LockedPressed = null;

    /// <summary>
    /// Collects picture paths by reflection, so a constant added to Theme.Kit is tested without
    /// editing a list here. IsLiteral keeps constants and drops other static fields. Folder is
    /// excluded by name because it would pass its own prefix test, and constants that do not start
    /// with the folder drop out at the last filter.
    /// </summary>
    static IEnumerable<string> KitPaths() => typeof(Theme.Kit).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(Theme.Kit.Folder))
        .Select(f => (string)f.GetValue(null)!)
        .Where(p => p.StartsWith(Theme.Kit.Folder, StringComparison.Ordinal));

    [Fact]
    public void Every_kit_picture_is_drawn_and_the_stretched_ones_carry_their_borders()
    {
        // Pictures excused from the border check below. A kit picture missing from this set must
        // have a non-zero border or the test fails.
        var simple = new HashSet<string>
        {
            Theme.Kit.Dimmer, Theme.Kit.NotificationDot, Theme.Kit.ButtonClose, Theme.Kit.SliderHandle,
            Theme.Kit.NodeLow, Theme.Kit.NodeResearch, Theme.Kit.NodeProgress, Theme.Kit.TraitNode, Theme.Kit.TraitNodeOwned, Theme.Kit.TraitNodeLocked,
        };
        // Existence is settled first because the border check dereferences each loaded sprite;
        // collecting a list makes a failure name every missing path at once.
        var missing = KitPaths().Where(p => !Resources.SpriteExists(p)).ToList();
        Assert.Empty(missing);
        foreach (var p in KitPaths().Where(p => !simple.Contains(p)))
            Assert.False(Resources.Load<Sprite>(p)!.Border.IsZero, p + " has no 9-slice border");
        // State pictures have composed names, so they are looked up pair by pair: six controls
        // times three states gives 18 paths, and the path itself is the failure message.
        foreach (var button in new[] { Theme.Kit.ButtonPrimary, Theme.Kit.ButtonSecondary, Theme.Kit.ButtonDanger, Theme.Kit.ButtonClose, Theme.Kit.Tab, Theme.Kit.InputField })
            foreach (var state in new[] { Theme.Kit.Hover, Theme.Kit.Pressed, Theme.Kit.Disabled })
                Assert.True(Resources.SpriteExists(Theme.Kit.State(button, state)), Theme.Kit.State(button, state));
    }

    [Theory]
    [InlineData("cash"), InlineData("users"), InlineData("company_value"), InlineData("calendar"), InlineData("speed_0"), InlineData("speed_3")]
    [InlineData("feature"), InlineData("research"), InlineData("contractwork"), InlineData("employeelist"), InlineData("hire"), InlineData("groupvacation")]
    [InlineData("exit"), InlineData("marketing"), InlineData("exhibition"), InlineData("profile"), InlineData("investor"), InlineData("marketshare")]
    [InlineData("achievement"), InlineData("furniture"), InlineData("upgradeoffice"), InlineData("loan"), InlineData("trait"), InlineData("option")]
    [InlineData("technology"), InlineData("usability"), InlineData("aesthetics"), InlineData("stat_marketing"), InlineData("market_video")]
    [InlineData("objectives"), InlineData("mail"), InlineData("lock"), InlineData("close"), InlineData("back"), InlineData("check"), InlineData("cross")]
    [InlineData("warning"), InlineData("star"), InlineData("trophy"), InlineData("floor_up"), InlineData("floor_down"), InlineData("zoom_in")]
    public void The_icons_the_screens_name_exist_in_ink_and_light(string icon)
    {
        Assert.True(Resources.SpriteExists(Theme.Icon(icon)), Theme.Icon(icon));
        Assert.True(Resources.SpriteExists(Theme.LightIcon(icon)), Theme.LightIcon(icon));
        // The width is compared for the ink variant; the light one is checked for existence.
        Assert.Equal(Theme.IconSize, Resources.Load<Sprite>(Theme.Icon(icon))!.Width);
    }

    [Fact]
    public void A_kit_button_swaps_its_pictures_and_sinks_its_caption_while_pressed()
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Window(canvas, "W", Ui.PrimaryButton("Go", "Go").Anchor(0.5f, 0.5f));
        host.Step();
        var go = host.Get("Canvas/W/Go");
        var image = go.GetComponent<UiImage>()!;
        var caption = go.Transform.Find("Text")!.GameObject.RectTransform!;
        // The caption's resting place is recorded before any input, because the press is measured
        // as an offset from it.
        var rest = caption.AnchoredPosition;
        Assert.Equal(Theme.Kit.ButtonPrimary, image.Sprite!.Name);

        host.InputDriver.SetMousePosition(host.PointAt(go));
        host.Step();
        Assert.Equal(Theme.Kit.State(Theme.Kit.ButtonPrimary, Theme.Kit.Hover), image.Sprite!.Name);
        host.InputDriver.MouseButton(0, true);
        host.Step();
        Assert.Equal(Theme.Kit.State(Theme.Kit.ButtonPrimary, Theme.Kit.Pressed), image.Sprite!.Name);
        // Sinking lowers Y, so the depth is subtracted. The last argument is a number of decimal
        // places, which absorbs float rounding.
        Assert.Equal(rest.Y - Theme.PressDepth, caption.AnchoredPosition.Y, 3);
        host.InputDriver.MouseButton(0, false);
        host.Step();
        Assert.Equal(rest.Y, caption.AnchoredPosition.Y, 3);

        // The pointer still rests on the button here, yet disabling must bring back the resting
        // picture and show the state through the group's alpha.
        go.GetComponent<Button>()!.Interactable = false;
        host.Step();
        var group = go.GetComponent<CanvasGroup>()!;
        Assert.Equal(Theme.DisabledAlpha, group.Alpha, 3);
        Assert.Equal(Theme.Kit.ButtonPrimary, image.Sprite!.Name);

        // A fade the window gives the same group is kept through enabling again.
        group.Alpha = 0.2f;
        host.Step();
        Assert.Equal(0.2f, group.Alpha, 3);
        go.GetComponent<Button>()!.Interactable = true;
        host.Step();
        // Enabling divides out the dimming factor instead of resetting alpha to 1. If
        // DisabledAlpha were 0.5, the window's 0.2 would become 0.4.
        Assert.Equal(0.2f / Theme.DisabledAlpha, group.Alpha, 3);
    }

    [Fact]
    public void A_tooltip_shows_after_the_delay_with_its_key_and_says_why_while_locked()
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Window(canvas, "W",
            Ui.IconButton("Fast", "speed_3").Tooltip(text: "Fastest", key: "3").Anchor(0.5f, 0.5f),
            Ui.SecondaryButton("Upgrade", "Upgrade").Tooltip(text: "Upgrade office", reason: "Not enough cash: $1.2K more needed").Anchor(0.2f, 0.5f));
        host.Step();
        var fast = host.Get("Canvas/W/Fast");
        host.InputDriver.SetMousePosition(host.PointAt(fast));
        // Half the delay must show nothing; the full delay added next brings the total to one and
        // a half, safely past the threshold.
        host.StepSeconds(Theme.TooltipDelay / 2);
        Assert.Null(fast.GetComponent<Tooltip>()!.Shown);
        host.StepSeconds(Theme.TooltipDelay);
        Assert.Equal("Fastest (3)", host.TextOf("Canvas/Tooltip/Text"));

        var pressed = new List<GameObject>();
        // Collects the objects reported by presses on locked controls, so the test can prove that
        // a locked press reaches this handler once and does not reach OnClick.
        Ui.LockedPressed = pressed.Add;
        var upgrade = host.Get("Canvas/W/Upgrade");
        var clicks = 0;
        upgrade.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        Ui.SetLocked(upgrade, true);
        host.Click("Canvas/W/Upgrade");
        Assert.Equal(0, clicks);
        Assert.Equal([upgrade], pressed);
        Assert.Null(fast.GetComponent<Tooltip>()!.Shown);
        // A press hides the tip; pointing at the control again brings it back with the reason.
        host.InputDriver.SetMousePosition(new Vector2(5, 5));
        host.Step();
        host.InputDriver.SetMousePosition(host.PointAt(upgrade));
        host.StepSeconds(Theme.TooltipDelay * 2);
        // While locked, the reason replaces the ordinary text "Upgrade office" instead of being
        // added to it.
        Assert.Equal("Not enough cash: $1.2K more needed", host.TextOf("Canvas/Tooltip/Text"));

        // The click counter is still 0 here, so reaching 1 shows that unlocking restores OnClick
        // and that the earlier press was not queued.
        Ui.SetLocked(upgrade, false);
        host.Click("Canvas/W/Upgrade");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_counting_number_holds_its_final_value_at_once_and_its_text_catches_up()
    {
        var canvas = Ui.Canvas("Canvas");
        Ui.Window(canvas, "W", Ui.CountingNumber("Cash", 100, v => "$" + Math.Round(v)));
        host.Step();
        var counter = host.Get("Canvas/W/Cash").GetComponent<CountingNumber>()!;
        var text = host.Get("Canvas/W/Cash").GetComponent<UiText>()!;
        var ink = text.Color;
        Assert.Equal("$100", text.Value);

        // The value jumps to its target without a step, while the text needs time to follow.
        counter.SetValue(500);
        Assert.Equal(500, counter.Value);
        host.StepSeconds(Theme.CountTween / 4);
        // Drops the leading "$" before parsing. The range 101 to 499 excludes both ends, so it
        // proves the count is under way without fixing its easing curve.
        var midway = double.Parse(text.Value[1..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 101, 499);
        Assert.NotEqual(ink, text.Color);
        // Waits for the sum of both durations, which is enough even if the colour flash starts
        // after the count ends.
        host.StepSeconds(Theme.CountTween + Theme.FlashTime);
        Assert.Equal("$500", text.Value);
        Assert.Equal(ink, text.Color);
    }

    [Fact]
    public void Pressing_a_tab_selects_it_and_reports_its_index()
    {
        var chosen = new List<int>();
        var canvas = Ui.Canvas("Canvas");
        Ui.Window(canvas, "W", Ui.TabBar("Tabs", 0, chosen.Add, Ui.Tab("Staff", "Staff"), Ui.Tab("Teams", "Teams")).Anchor(0.5f, 0.5f).Size(460, 56));
        host.Step();
        Assert.Equal(Theme.Kit.TabSelected, host.Get("Canvas/W/Tabs/Staff").GetComponent<UiImage>()!.Sprite!.Name);
        host.Click("Canvas/W/Tabs/Teams");
        // A single entry shows that the tab selected at build time was not reported, and that one
        // press reports once.
        Assert.Equal([1], chosen);
        Assert.Equal(Theme.Kit.TabSelected, host.Get("Canvas/W/Tabs/Teams").GetComponent<UiImage>()!.Sprite!.Name);
        // The prefix admits the plain tab picture or a state variant of it. It could also fit the
        // selected picture, so the next assertion rules that out.
        Assert.StartsWith(Theme.Kit.Tab, host.Get("Canvas/W/Tabs/Staff").GetComponent<UiImage>()!.Sprite!.Name);
        Assert.NotEqual(Theme.Kit.TabSelected, host.Get("Canvas/W/Tabs/Staff").GetComponent<UiImage>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData(ProgressState.Running, 0.3f, "progress_fill", 0.3f, false)]
    [InlineData(ProgressState.Done, 0.6f, "progress_fill_done", 1f, false)]
    [InlineData(ProgressState.Failed, 0.55f, "progress_fill_failed", 0.55f, true)]
    public void A_progress_bar_reads_running_done_or_failed(ProgressState state, float value, string sprite, float fill, bool cross)
    {
        var canvas = Ui.Canvas("Canvas");
        var bar = Ui.Window(canvas, "W", Ui.ProgressBar("Bar", 0)).Transform.Find("Bar")!.GameObject;
        // No host step follows, so the fill, sprite and mark must change within this call. Done
        // fills the bar whatever the value (0.6 reads as 1), while Failed keeps 0.55 and shows the
        // mark.
        Ui.SetProgress(bar, value, state);
        var image = bar.Transform.Find("Fill")!.GameObject.GetComponent<UiImage>()!;
        Assert.Equal(Theme.Kit.Folder + sprite, image.Sprite!.Name);
        Assert.Equal(fill, image.FillAmount, 3);
        Assert.Equal(cross, bar.Transform.Find("Mark")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("UI/Cursor/Cursor.Normal", 21, 10)]
    [InlineData("UI/Cursor/Cursor.Hover", 30, 0)]
    [InlineData("UI/Cursor/Cursor.Drag", 0, 0)]
    public void Each_cursor_picture_has_its_point_where_the_game_puts_the_hotspot(string path, float x, float y)
    {
        var s = Resources.Load<Sprite>(path)!;
        Assert.False(s.IsPlaceholder);
        // The expected point is in pixels from the top left, while the pivot is a fraction whose Y
        // runs from the bottom, hence 1 - Pivot.Y: a pivot Y of 1 means pixel row 0.
        Assert.Equal(x, s.Pivot.X * s.Width, 2);
        Assert.Equal(y, (1 - s.Pivot.Y) * s.Height, 2);
        // The hotspot pixel itself is drawn (the tip, the fingertip, the corner of the hand), not empty.
        var t = s.Texture;
        // Looks one pixel inward from the hotspot, clamped to the last column and row, and adds
        // the region's offset because a sprite can be part of a larger texture.
        var (px, py) = ((int)(s.Region.X + Math.Min(x + 1, s.Width - 1)), (int)(s.Region.Y + Math.Min(y + 1, s.Height - 1)));
        // Each pixel takes four bytes and the fourth is alpha, so the index is the pixel number
        // times 4, plus 3.
        Assert.True(t.Pixels[(py * t.Width + px) * 4 + 3] > 0, $"{path} is empty at its hotspot");
    }

    [Fact]
    public void A_popped_in_window_is_shown_at_once_and_settles_at_full_size_while_the_game_is_paused()
    {
        var canvas = Ui.Canvas("Canvas");
        var card = Ui.Window(canvas, "W", Ui.Card("Panel", 600, 400).Inactive()).Transform.Find("Panel")!.GameObject;
        // A zero time scale stands for the paused game, so the tween has to run on unscaled time.
        // The scale is static, and the finally block restores it even when an assertion fails, or
        // later tests would run paused.
        Time.TimeScale = 0;
        try
        {
            Ui.PopIn(card);
            Assert.True(card.ActiveSelf);
            host.StepSeconds(Theme.UiTween * 0.5f);
            // The upper limit lies above 1 so that an easing which overshoots before settling
            // still passes.
            Assert.InRange(card.Transform.LocalScale.X, 0.1f, 1.1f);
            host.StepSeconds(Theme.UiTween * 2);
            Assert.Equal(1f, card.Transform.LocalScale.X, 3);
            Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.Alpha, 3);
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void The_engine_fonts_are_the_house_font()
    {
        Assert.Equal(Theme.FontRegular, Engine.Rendering.Font.Default.Name);
        Assert.Equal(Theme.FontBold, Engine.Rendering.Font.Bold.Name);
    }
}
