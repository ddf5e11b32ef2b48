/*
 * Checks the engine's own drawing in a real window, apart from the game's screens. One test
 * captures the text and rotation galleries at three window sizes; the other runs a measuring mode
 * of the screens program and reads the bytes allocated per frame from its output.
 */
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
        // The width goes into the name because each scene is captured three times; TextFit gives
        // textfit-1280, textfit-1600 and textfit-1920.
        var png = ScreenCapture.Capture(scene, $"{name}-{width}", size: $"{width}x{height}");
        var img = ScreenCapture.Read(png);
        Assert.Equal((width, height), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 20, $"the {scene} gallery looks nearly blank");
    }

    // 2,000 pictures and 300 texts, nothing changing: the window draws a frame of them (the draw list,
    // its replay, the glyphs from the atlas, the batch) without allocating a byte, frame after frame.
    [SkippableFact]
    public void A_frame_of_unchanged_text_and_pictures_allocates_nothing_in_the_window()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var (exit, output) = ScreenCapture.Run("Seedling.Screens.dll", "--draw-allocations", "TextAndPictures");
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Seedling.Screens.DrawAllocations.Line, StringComparison.Ordinal));
        Assert.True(exit == 0 && line is not null, $"The window did not measure its frames (exit {exit}):\n{output}");

        // What follows the prefix is a list of numbers split by spaces, so "0 0 0" becomes three
        // zeros; anything else makes long.Parse throw and fails the test.
        var bytes = line![Seedling.Screens.DrawAllocations.Line.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToArray();

        // The count is checked first because Assert.All passes on an empty list.
        Assert.Equal(60, bytes.Length);
        Assert.All(bytes, b => Assert.Equal(0, b));
    }
}
