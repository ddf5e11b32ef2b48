/*
 * Captures the screens met before play starts, such as the splash, title, settings and story
 * selection, and checks that each picture has the requested size and is not blank. Each row sets
 * its own frame count and window size, because the screens are worth looking at after different
 * times.
 */
namespace Seedling.Tests.Rendering;

public class FrontEndRenderingTests
{
    /// <summary>
    /// A scene listed twice needs two names to keep its captures apart. Splash is taken at 100 and
    /// at 260 frames, to see two moments of it.
    /// </summary>
    [SkippableTheory]
    [InlineData("Splash", "splash", 100, "1280x720")]
    [InlineData("Splash", "splash-logo", 260, "1920x1080")]
    [InlineData("TitleMobile", "title-1080", 240, "1920x1080")]
    [InlineData("FrontEnd.NewGame", "new-game", 180, "1280x720")]
    [InlineData("FrontEnd.NewGame", "new-game-1080", 180, "1920x1080")]
    [InlineData("FrontEnd.Settings", "settings", 180, "1280x720")]
    [InlineData("FrontEnd.Settings", "settings-1080", 180, "1920x1080")]
    [InlineData("FrontEnd.Loading", "loading", 10, "1280x720")]
    [InlineData("FrontEnd.Loading", "loading-1080", 10, "1920x1080")]
    [InlineData("FrontEnd.Quit", "quit", 180, "1280x720")]
    [InlineData("FrontEnd.About", "about", 180, "1280x720")]
    [InlineData("FrontEnd.NothingToContinue", "nothing-to-continue", 180, "1280x720")]
    [InlineData("FrontEnd.SaveNotice", "save-notice", 180, "1280x720")]
    [InlineData("FrontEnd.SaveNotice", "save-notice-1080", 180, "1920x1080")]
    [InlineData("FrontEnd.Story", "story-selection", 30, "1280x720")]
    [InlineData("Intro", "intro", 150, "1280x720")]
    // Frames enough for the title's logo entrance (about 3 s) to have ended behind the windows.
    public void Front_end_screens_draw_in_a_real_window(string scene, string name, int frames, string size)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture(scene, name, frames, size);
        var img = ScreenCapture.Read(png);
        // The size is passed on as text and split here for the comparison: "1280x720" gives 1280
        // and 720.
        var wh = size.Split('x');
        Assert.Equal((int.Parse(wh[0]), int.Parse(wh[1])), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 3, $"the {name} frame looks blank");
    }
}
