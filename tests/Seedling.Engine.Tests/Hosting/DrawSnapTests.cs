/*
 * Checks that MonoGameDrawContext.Snap leaves neither gap nor overlap between neighbouring
 * rectangles at fractional scales.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;

namespace Seedling.Engine.Tests.Hosting;

public class DrawSnapTests
{
    [Theory]
    [InlineData(0.667f)]
    [InlineData(1.5f)]
    [InlineData(0.8333f)]
    public void Pieces_that_share_an_edge_meet_on_one_pixel_at_any_scale(float scale)
    {
        // The three columns of a sliced image at a fractional canvas scale.
        float[] edges = [10.4f, 10.4f + 20 * scale, 10.4f + 20 * scale + 173 * scale, 10.4f + 40 * scale + 173 * scale];
        // Four edges make three columns, hence two neighbouring pairs.
        for (var i = 0; i + 2 < edges.Length; i++)
        {
            var a = MonoGameDrawContext.Snap(Rect.MinMax(edges[i], 5.3f, edges[i + 1], 40.6f), 720);
            var b = MonoGameDrawContext.Snap(Rect.MinMax(edges[i + 1], 5.3f, edges[i + 2], 40.6f), 720);
            // At scale 1.5 the first shared edge is 10.4 + 30 = 40.4, which both rectangles must
            // round alike.
            Assert.Equal(a.X + a.Width, b.X);
            Assert.Equal((a.Y, a.Height), (b.Y, b.Height));
        }
    }
}
