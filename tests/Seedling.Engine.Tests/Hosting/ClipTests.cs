using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Seedling.Engine.Tests.Hosting;

// A masked area no longer ends the batch: its quads are cut to the clip's pixels on the CPU.
public class ClipTests
{
    static Quad Picture(float x0, float y0, float x1, float y1) => new() { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, U0 = 0.25f, V0 = 0.5f, U1 = 0.75f, V1 = 1f };

    [Fact]
    public void A_cut_quad_keeps_the_texels_that_fall_on_each_remaining_pixel()
    {
        // 100 × 40 pixels showing u 0.25 … 0.75 and v 0.5 … 1, cut by a clip from x 30 and below y 20.
        var q = Picture(10, 0, 110, 40);

        Assert.True(q.CutTo(new XnaRect(30, 20, 500, 500)));

        Assert.Equal((30f, 20f, 110f, 40f), (q.X0, q.Y0, q.X1, q.Y1));
        Assert.Equal(0.25f + 20f / 100 * 0.5f, q.U0, 6);
        Assert.Equal(0.75f, q.U1);
        Assert.Equal(0.5f + 20f / 40 * 0.5f, q.V0, 6);
        Assert.Equal(1f, q.V1);
    }

    [Fact]
    public void A_mirrored_quad_is_cut_from_the_texels_at_its_far_end()
    {
        var q = Picture(0, 0, 100, 10);
        (q.U0, q.U1) = (q.U1, q.U0);

        Assert.True(q.CutTo(new XnaRect(0, 0, 50, 10)));

        Assert.Equal(50f, q.X1);
        Assert.Equal((0.75f, 0.5f), (q.U0, q.U1));
    }

    [Theory]
    [InlineData(200, 0, 50, 50, false)] // beside the clip
    [InlineData(0, 0, 100, 40, true)] // the quad's own edges
    [InlineData(0, 40, 100, 10, false)] // touching its lower edge only
    [InlineData(20, 10, 0, 10, false)] // an empty clip
    public void A_quad_wholly_inside_is_left_bit_for_bit_and_one_outside_is_dropped(int x, int y, int w, int h, bool kept)
    {
        var q = Picture(0, 0, 100, 40);
        var before = q;

        Assert.Equal(kept, q.CutTo(new XnaRect(x, y, w, h)));
        if (kept) Assert.Equal(before, q);
    }

    [Theory]
    // The scissor test's rounding: the left and top edges down, the sizes up.
    [InlineData(10.6f, 20.2f, 30.5f, 40.1f, 10, 720 - 61, 31, 41)]
    [InlineData(0, 0, 1280, 720, 0, 0, 1280, 720)]
    public void A_clip_covers_the_pixels_the_scissor_test_left(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        Assert.Equal(new XnaRect(px, py, pw, ph), MonoGameDrawContext.ClipPixels(new Rect(x, y, w, h), 720));
    }
}
