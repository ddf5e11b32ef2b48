namespace Seedling.Tests.Rendering;

public class StaffRenderingTests
{
    [SkippableTheory]
    [InlineData("StaffHire", "staff-hire", true)]
    [InlineData("StaffHireLocked", "staff-hire-locked", false)]
    [InlineData("StaffCandidates", "staff-candidates", true)]
    [InlineData("StaffRoster", "staff-roster", true)]
    [InlineData("StaffTraining", "staff-training", true)]
    [InlineData("StaffToolTraining", "staff-tool-training", true)]
    [InlineData("StaffTraitDetail", "staff-trait-detail", false)]
    [InlineData("StaffTrainingResult", "staff-training-result", false)]
    [InlineData("StaffVacationResult", "staff-vacation-result", false)]
    [InlineData("StaffResearchResult", "staff-research-result", false)]
    public void The_hiring_and_staff_windows_draw_over_the_office_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var sizes = large ? new[] { (1280, 720), (1920, 1080) } : new[] { (1280, 720) };
        foreach (var (w, h) in sizes)
        {
            var png = ScreenCapture.Capture(scene, $"{name}-{w}x{h}", frames: 300, size: $"{w}x{h}");
            var img = ScreenCapture.Read(png);
            Assert.Equal((w, h), (img.Width, img.Height));
            Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} at {w}x{h} looks blank");
        }
    }
}
