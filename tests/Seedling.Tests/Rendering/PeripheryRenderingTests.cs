/*
 * Captures the screens at the edge of the game, such as the trailer, feedback form and older
 * marketing windows, at 1280x720, and checks each picture's size and colours.
 */
namespace Seedling.Tests.Rendering;

public class PeripheryRenderingTests
{
    /// <summary>
    /// Frame counts differ by row because some scenes play out over time: the trailer is taken at
    /// 420 frames and the intro at 560, while the chart prototypes need only 30.
    /// </summary>
    [SkippableTheory]
    [InlineData("Trailer", "trailer", 420)]
    [InlineData("Intro", "intro-growing", 560)]
    [InlineData("FrontEnd.Feedback", "feedback", 60)]
    [InlineData("FrontEnd.Newsletter", "newsletter-sent", 60)]
    [InlineData("Periphery.OlderMarketing", "older-marketing", 300)]
    [InlineData("Periphery.OlderMarketingPicker", "older-marketing-picker", 300)]
    [InlineData("Periphery.OlderMarketingStaff", "older-marketing-staff", 300)]
    [InlineData("Periphery.MarketingTeam", "marketing-team", 300)]
    [InlineData("Periphery.ChartPrototypes", "chart-prototypes", 30)]
    public void The_periphery_screens_draw_in_a_real_window(string scene, string name, int frames)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture(scene, name, frames, "1280x720");
        var img = ScreenCapture.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} looks blank");
    }
}
