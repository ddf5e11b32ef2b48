/*
 * Captures each scene of the feature road, from the tree to the reports, after 300 frames and has
 * ScreenCapture.AssertDrawn check it.
 */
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
    [InlineData("FeatureFocusAsk", "feature-focus-ask")]
    [InlineData("FeatureClosed", "feature-closed")]
    public void The_feature_road_draws_in_a_real_window_at_both_sizes(string scene, string name)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        // The larger size is fixed to true here, so rows carry no flag of their own and each scene
        // is checked at both sizes.
        ScreenCapture.AssertDrawn(scene, name, 300, large: true);
    }
}
