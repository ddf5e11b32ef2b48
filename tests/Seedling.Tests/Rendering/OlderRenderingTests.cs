/*
 * Captures the older windows over the office at 1280x720 only and checks the size and colours of
 * each picture here, without ScreenCapture.AssertDrawn.
 */
namespace Seedling.Tests.Rendering;

public class OlderRenderingTests
{
    [SkippableTheory]
    [InlineData("OlderPicker", "older-picker")]
    [InlineData("OlderResearchPicker", "older-research-picker")]
    [InlineData("OlderFeatureTool", "older-feature-tool")]
    [InlineData("OlderFeatureTree", "older-feature-tree")]
    [InlineData("OlderBoard", "older-board")]
    [InlineData("OlderBoardFocus", "older-board-focus")]
    [InlineData("OlderResearch", "older-research")]
    [InlineData("OlderResearchTopic", "older-research-topic")]
    [InlineData("OlderTraining", "older-training")]
    [InlineData("OlderVacation", "older-vacation")]
    [InlineData("OlderFurniture", "older-furniture")]
    public void The_older_windows_draw_over_the_office_in_a_real_window(string scene, string name)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        // The window size is added to the row's name, so older-board is captured as
        // older-board-1280x720.
        var png = ScreenCapture.Capture(scene, $"{name}-1280x720", frames: 240, size: "1280x720");
        var img = ScreenCapture.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // More than 20 distinct colours must be found; the name in the message tells which window
        // failed.
        Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} looks blank");
    }
}
