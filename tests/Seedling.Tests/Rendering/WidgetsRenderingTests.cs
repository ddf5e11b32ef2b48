/*
 * Captures the Widgets scene with Capture's default frames and size, and asks for more than 40
 * sampled colours, so a mostly empty gallery fails too.
 */
namespace Seedling.Tests.Rendering;

public class WidgetsRenderingTests
{
    [SkippableFact]
    public void The_widget_gallery_draws_every_widget_in_a_real_window()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture("Widgets", "widgets");
        var img = ScreenCapture.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 40, "the widget gallery looks nearly blank");
    }
}
