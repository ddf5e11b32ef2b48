namespace Seedling.Tests.Rendering;

public class EngineGalleryRenderingTests
{
    [SkippableTheory]
    [InlineData("TextFit", "textfit", 1280, 720)]
    [InlineData("TextFit", "textfit", 1600, 900)]
    [InlineData("TextFit", "textfit", 1920, 1080)]
    [InlineData("Rotated", "rotated", 1280, 720)]
    [InlineData("Rotated", "rotated", 1600, 900)]
    [InlineData("Rotated", "rotated", 1920, 1080)]
    public void The_engine_galleries_draw_at_each_window_size(string scene, string name, int width, int height)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture(scene, $"{name}-{width}", size: $"{width}x{height}");
        var img = ScreenCapture.Read(png);
        Assert.Equal((width, height), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 20, $"the {scene} gallery looks nearly blank");
    }
}
