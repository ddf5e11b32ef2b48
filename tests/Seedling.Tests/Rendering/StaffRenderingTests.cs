/*
 * Runs each hiring and staff scene in a capture process of its own through
 * ScreenCapture.AssertDrawn, which fails on a wrong picture size or on too few colours. The third
 * value of a row adds a 1920x1080 capture to the 1280x720 one.
 */
namespace Seedling.Tests.Rendering;

public class StaffRenderingTests
{
    [SkippableTheory]
    [InlineData("StaffHire", "staff-hire", true)]
    [InlineData("StaffHireLocked", "staff-hire-locked", false)]
    [InlineData("StaffCandidates", "staff-candidates", true)]
    [InlineData("StaffRoster", "staff-roster", true)]
    [InlineData("StaffRosterBusy", "staff-roster-busy", true)]
    [InlineData("StaffTraining", "staff-training", true)]
    [InlineData("StaffToolTraining", "staff-tool-training", true)]
    [InlineData("StaffTraitDetail", "staff-trait-detail", false)]
    [InlineData("StaffTrainingResult", "staff-training-result", false)]
    [InlineData("StaffVacationResult", "staff-vacation-result", false)]
    [InlineData("StaffResearchResult", "staff-research-result", false)]
    public void The_hiring_and_staff_windows_draw_over_the_office_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        // The 300 frames replace Capture's default of 10.
        ScreenCapture.AssertDrawn(scene, name, 300, large);
    }
}
