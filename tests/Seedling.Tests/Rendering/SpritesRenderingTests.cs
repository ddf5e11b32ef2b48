namespace Seedling.Tests.Rendering;

public class SpritesRenderingTests
{
    [SkippableFact]
    public void World_sprites_draw_through_the_camera_in_sorting_order_in_a_real_window()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture("Sprites", "sprites");
        var img = ScreenCapture.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // The camera is centred on the origin at size 5: 72 pixels per unit. The front (blue) tile of
        // the overlapping three covers (3.1, -0.2); a thin tile on the "beam" layer,
        // with the lowest order, stands across the green one at (2.3, 0.6).
        var front = Pixel(img, 3.1f, -0.2f);
        Assert.True(front.b > 200 && front.r < 120, $"the front tile should be blue, was {front}");
        var beam = Pixel(img, 2.3f, 0.6f);
        Assert.True(beam.r > 200 && beam.g > 180 && beam.b < 150, $"the beam-layer tile should draw over the green tile, was {beam}");
        Assert.True(ScreenCapture.DistinctColours(img) > 10, "the sprites frame looks blank");
    }

    static (int r, int g, int b) Pixel(StbImageSharp.ImageResult img, float wx, float wy)
    {
        var x = (int)(640 + wx * 72);
        var y = (int)(360 - wy * 72); // image rows run top-down
        var i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }
}
