/*
 * Captures the TitleMobile scene with 240 frames instead of the default 10, then checks that the
 * picture is 1280x720 and not a single flat colour.
 */
namespace Seedling.Tests.Rendering;

public class TitleRenderingTests
{
    [SkippableFact]
    public void The_start_up_scene_draws_the_game_name_in_a_real_window()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture("TitleMobile", "title", frames: 240);
        var img = ScreenCapture.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // Backdrop plus anti-aliased lettering: far more than one colour.
        Assert.True(ScreenCapture.DistinctColours(img) > 5, "the title frame looks blank");
    }
}
