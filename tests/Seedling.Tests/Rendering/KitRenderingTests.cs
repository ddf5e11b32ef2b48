/*
 * Captures the galleries of interface parts, icons and pictures, and checks the size and the
 * number of colours of each.
 */
namespace Seedling.Tests.Rendering;

public class KitRenderingTests
{
    [SkippableTheory]
    [InlineData("Kit", "kit", "1280x720")]
    [InlineData("Kit", "kit-1080", "1920x1080")]
    [InlineData("Icons", "icons", "1280x720")]
    [InlineData("Icons", "icons-1080", "1920x1080")]
    [InlineData("TitleArt", "title-art", "1920x1080")]
    [InlineData("Pictures", "pictures", "1920x1080")]
    public void The_kit_galleries_draw_in_a_real_window(string scene, string name, string size)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture(scene, name, size: size);
        var img = ScreenCapture.Read(png);
        // Turns "1920x1080" into 1920 and 1080, so a row's size text serves both the capture and
        // the check.
        var wh = size.Split('x').Select(int.Parse).ToArray();
        Assert.Equal((wh[0], wh[1]), (img.Width, img.Height));
        // Galleries show many items at once, so more than 60 colours are expected; a window with
        // only its background fails.
        Assert.True(ScreenCapture.DistinctColours(img) > 60, $"the {scene} gallery looks nearly blank");
    }
}
