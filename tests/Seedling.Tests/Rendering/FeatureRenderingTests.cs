namespace Seedling.Tests.Rendering;

public class FeatureRenderingTests
{
    [SkippableTheory]
    [InlineData("FeatureTree", "feature-tree")]
    [InlineData("FeatureDetail", "feature-detail")]
    [InlineData("FeaturePicker", "feature-picker")]
    [InlineData("FeatureFocus", "feature-focus")]
    [InlineData("FeatureReportReveal", "feature-report-reveal")]
    [InlineData("FeatureReportDone", "feature-report-done")]
    [InlineData("FeaturePostMortem", "feature-post-mortem")]
    public void The_feature_road_draws_in_a_real_window_at_both_sizes(string scene, string name)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        foreach (var (size, w, h) in new[] { ("1280x720", 1280, 720), ("1920x1080", 1920, 1080) })
        {
            var png = ScreenCapture.Capture(scene, $"{name}-{w}x{h}", frames: 300, size: size);
            var img = ScreenCapture.Read(png);
            Assert.Equal((w, h), (img.Width, img.Height));
            Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} at {size} looks blank");
        }
    }
}
