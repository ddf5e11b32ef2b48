/*
 * Checks that a glyph run matches the font library's own layout, that glyph images are shared and
 * rasterised lazily, and that unchanged text keeps its runs. The first two tests ask a font for
 * runs directly. The third goes through a Text component and the draw list, with a Host.Step
 * between each change and the next read.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;
using XnaVec = Microsoft.Xna.Framework.Vector2;

namespace Seedling.Engine.Tests.UI;

// Text is laid out once into glyph runs and drawn from the window's own atlas: the run must put every
// glyph where the font library's own drawing put it, or the pictures would move.
public class GlyphRunTests : UiTest
{
    [Theory]
    [InlineData("Hello, World", 26f, false)]
    [InlineData("AVA Ty.W' fj", 40f, false)]
    [InlineData("$1,234,567 ↑ → €", 22f, false)]
    [InlineData("Bold 12K ✓", 31f, true)]
    [InlineData("two\nlines", 18f, false)]
    public void A_run_places_each_glyph_where_the_font_library_draws_it(string text, float size, bool bold)
    {
        var font = bold ? Font.Bold : Font.Default;
        var run = font.Run(text, size);

        // The library's own layout: each drawn glyph's rectangle from the origin.
        var expected = font.At(size).GetGlyphs(text, XnaVec.Zero)
            .Where(g => g.Bounds.Width > 0 && g.Bounds.Height > 0)
            .Select(g => (g.Bounds.X, g.Bounds.Y, g.Bounds.Width, g.Bounds.Height)).ToArray();
        // Zero-area glyphs are filtered from the expectation only, so the run itself must hold no
        // quad for them. The casts drop any fraction before comparing.
        var actual = run.Quads().Select(q => ((int)q.X, (int)q.Y, (int)q.Width, (int)q.Height)).ToArray();

        Assert.Equal(expected, actual);
        Assert.Equal(font.GlyphBox(text, size), run.Box);
    }

    [Fact]
    public void A_glyph_is_rasterised_once_on_first_ask_and_shared_by_every_run_of_its_font_and_size()
    {
        var a = Font.Default.Run("Staff", 27f);
        var b = Font.Default.Run("Stock", 27f);

        Assert.Same(a.Images[0], b.Images[0]);
        // Making a run rasterises nothing: size 29 has its own image, and its pixels have not been
        // read here. Reading Pixels below does the work, four bytes to a pixel.
        Assert.False(Font.Default.Run("Staff", 29f).Images[0].Rasterised);
        var pixels = a.Images[0].Pixels;
        Assert.Equal(a.Images[0].Width * a.Images[0].Height * 4, pixels.Length);
        Assert.Contains(pixels, p => p > 200);
        Assert.Same(pixels, b.Images[0].Pixels);
    }

    [Fact]
    public void An_unchanged_text_keeps_its_runs_from_frame_to_frame()
    {
        var go = Node("Label", Root, 10, 10, 400, 40);
        var t = go.AddComponent<Text>();
        t.FontSize = 26;
        t.Value = "Cash <b>$12K</b>";
        Host.Step();
        GlyphRun[] Runs() => UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.Text).Select(c => c.Glyphs!).ToArray();

        var first = Runs();
        t.Color = Color.Red;
        Host.Step();
        var recoloured = Runs();
        t.Value = "Cash <b>$13K</b>";
        Host.Step();
        var changed = Runs();

        // The markup splits the text into two commands, plain "Cash " and bold "$12K", so index 1
        // is the bold part.
        Assert.Equal(2, first.Length);
        Assert.Equal(first, recoloured);
        Assert.Equal("$13K", changed[1].Text);
        Assert.NotSame(first[1], changed[1]);
    }
}
