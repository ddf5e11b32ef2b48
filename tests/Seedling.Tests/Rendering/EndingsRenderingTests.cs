namespace Seedling.Tests.Rendering;

public class EndingsRenderingTests
{
    [SkippableTheory]
    [InlineData("Endings.Bankrupt", "endings-bankrupt", true)]
    [InlineData("Endings.Friends", "endings-friends", true)]
    [InlineData("Endings.Retirement", "endings-retirement", true)]
    [InlineData("Endings.DemoEnd", "endings-demo-end", true)]
    [InlineData("Endings.Album", "endings-album", true)]
    [InlineData("Endings.RetireWindow", "endings-retire-window", false)]
    [InlineData("Endings.Tutorial", "endings-tutorial", false)]
    [InlineData("Endings.EndingFrame", "endings-ending-frame", true)]
    [InlineData("Endings.Credits", "endings-credits", true)]
    [InlineData("Endings.DemoSummary", "endings-demo-summary", false)]
    [InlineData("Endings.AlbumLaunch", "endings-album-launch", false)]
    public void The_ends_of_a_play_through_draw_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var sizes = large ? new[] { (1280, 720), (1920, 1080) } : new[] { (1280, 720) };
        foreach (var (w, h) in sizes)
        {
            var png = ScreenCapture.Capture(scene, $"{name}-{w}x{h}", frames: 420, size: $"{w}x{h}");
            var img = ScreenCapture.Read(png);
            Assert.Equal((w, h), (img.Width, img.Height));
            Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} at {w}x{h} looks blank");
        }
    }
}
