/*
 * Checks how text is measured, wrapped, split into runs and drawn, by comparing the text commands
 * of the draw list with the text that was set. The sizing tests change the screen size first,
 * because that changes the canvas scale at which the glyphs are measured and drawn. The markup
 * tests look at the runs instead: a run is one draw command with its own text, font and colour.
 * Two helpers collect the text commands and put the drawn lines back together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class TextFitTests : UiTest
{
    const string Paragraph = "Our first game shipped to good reviews, and the fans ask for more. The bank wants its money back by the end of the year; the staff want a bigger office.";

    /// <summary>
    /// Replaces the 1920 × 1080 set by the base constructor. Call it before the step or canvas
    /// update whose layout is to be tested.
    /// </summary>
    void ScreenSize(int w, int h)
    {
        var screen = Host.GetService<ScreenState>();
        screen.Width = w;
        screen.Height = h;
    }

    static List<DrawCommand> TextCommands() =>
        UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.Text).ToList();

    /// <summary>
    /// Runs with the same Pivot.Y belong to one line. Each line is joined and trimmed, then the
    /// lines are joined with one space, which restores the text only if it was wrapped at spaces
    /// and no line is missing. GroupBy keeps first-seen order, so the commands must also come in
    /// reading order.
    /// </summary>
    static string Drawn(List<DrawCommand> cmds) =>
        string.Join(" ", cmds.GroupBy(c => c.Pivot.Y).Select(g => string.Concat(g.Select(c => c.Text)).Trim()));

    public static TheoryData<int, int, float, float> Sizes()
    {
        var d = new TheoryData<int, int, float, float>();
        // Three screens by four font and width pairs give 12 cases.
        foreach (var (w, h) in new[] { (1280, 720), (1600, 900), (1920, 1080) })
            foreach (var (font, width) in new[] { (24f, 420f), (26f, 300f), (30f, 560f), (22f, 333f) })
                d.Add(w, h, font, width);
        return d;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_text_fitted_to_its_lines_draws_every_line_at_every_screen_size(int w, int h, float fontSize, float width)
    {
        ScreenSize(w, h);
        // A height of 10 is too small for even one line at these font sizes, so the text is
        // complete only if the fitter has grown the rect.
        var go = Node("Label", Root, 10, 10, width, 10);
        var t = go.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Value = Paragraph;
        go.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Host.Step();
        var cmds = TextCommands();
        Assert.Equal(Paragraph, Drawn(cmds));
        Assert.Equal(t.VisibleLines().Count, cmds.Select(c => c.Pivot.Y).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_text_sized_to_its_preferred_width_keeps_every_word_on_its_line(int w, int h, float fontSize, float _)
    {
        ScreenSize(w, h);
        var go = Node("Post", Root, 10, 10, 10, 10);
        var t = go.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Value = "Rival studio Northwind ships a sequel to its hit kart racer";
        // Brings the canvas up to date with the new screen size before the preferred size is read.
        // The rect then gets exactly that size, with no slack, so the smallest disagreement
        // between measuring and drawing would wrap the last word.
        Canvas.ForceUpdateCanvases();
        go.RectTransform!.SizeDelta = new Vector2(t.PreferredWidth, t.PreferredHeight);
        Host.Step();
        var cmds = TextCommands();
        Assert.Single(cmds.Select(c => c.Pivot.Y).Distinct());
        Assert.Equal(t.Value, Drawn(cmds));
    }

    [Fact]
    public void A_popping_in_text_draws_at_whole_pixel_sizes_only()
    {
        ScreenSize(1600, 900);
        var go = Node("Bubble", Root, 200, 200, 300, 60);
        var t = go.AddComponent<Text>();
        t.FontSize = 28;
        t.Value = "+$1,250";
        t.Font = Font.Get("DejaVuSans-Bold");
        // Read before the loop, so that only sizes the pop-in itself adds count against the limit.
        var cachedBefore = t.Font.CachedSizeCount;
        var sizes = new HashSet<float>();
        // The scale grows in 400 steps from 0.0025 to 1. If each scaled size were used as it is,
        // nearly every step would ask the font for a new size; whole sizes keep the number at or
        // below the full size rounded up, for instance 28 at a canvas scale of 1.
        for (var i = 1; i <= 400; i++)
        {
            var s = i / 400f;
            go.Transform.LocalScale = new Vector3(s, s, 1);
            Host.Step();
            foreach (var c in TextCommands()) sizes.Add(c.Size);
        }
        var full = 28 * Canvas.ScaleFactor;
        Assert.All(sizes, s => Assert.Equal(MathF.Round(s), s));
        Assert.True(sizes.Count <= MathF.Ceiling(full), $"{sizes.Count} font sizes for a pop-in to {full} px");
        Assert.True(t.Font.CachedSizeCount - cachedBefore <= MathF.Ceiling(full), $"the pop-in cached {t.Font.CachedSizeCount - cachedBefore} sizes of the font");
    }

    [Fact]
    public void Bold_runs_draw_in_the_bold_font_and_colour_nests_inside()
    {
        var t = Node("Label", Root, 0, 0, 1200, 100).AddComponent<Text>();
        t.Color = Color.White;
        t.Value = "Hired <b>Ada <color=#ff0000>Lovelace</color></b> today <i>maybe</i>";
        Host.Step();
        var runs = TextCommands();
        // The <i> tag is not recognised, so it stays in the text and starts no new run. The colour
        // tag splits the bold stretch in two, and both halves keep the bold font.
        Assert.Equal(new[] { "Hired ", "Ada ", "Lovelace", " today <i>maybe</i>" }, runs.Select(r => r.Text));
        Assert.Equal(new[] { Font.Default, Font.Bold, Font.Bold, Font.Default }, runs.Select(r => r.Font));
        Assert.Equal(new Color(1, 0, 0), runs[2].Color);
        Assert.Equal("Hired Ada Lovelace today <i>maybe</i>", t.PlainText);
        Assert.True(runs[2].Pivot.X > runs[1].Pivot.X && runs[3].Pivot.X > runs[2].Pivot.X);
    }

    [Theory]
    [InlineData("<b>Evil</b>")]
    [InlineData("<color=#ff0000>Red</color> Games")]
    [InlineData("a < b > c")]
    [InlineData("<lt> and <<b>>")]
    [InlineData("<b")]
    public void Escaped_text_shows_exactly_what_was_typed(string typed)
    {
        var t = Node("Label", Root, 0, 0, 1500, 100).AddComponent<Text>();
        // Escaped text is put after plain text, as a typed name would be. The runs are
        // concatenated before comparing, so it does not matter how many the escaping produces,
        // only that the characters match and none turns bold.
        t.Value = "Company: " + RichText.Escape(typed);
        Host.Step();
        var runs = TextCommands();
        Assert.Equal("Company: " + typed, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Equal(Font.Default, r.Font));
        Assert.Equal("Company: " + typed, t.PlainText);
    }
}
