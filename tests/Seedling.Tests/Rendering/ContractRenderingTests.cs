namespace Seedling.Tests.Rendering;

public class ContractRenderingTests
{
    [SkippableTheory]
    [InlineData("ContractBoard", "contract-board", true)]
    [InlineData("ContractBoardEmpty", "contract-board-empty", false)]
    [InlineData("ContractFocus", "contract-focus", false)]
    [InlineData("ContractResearch", "research-window", true)]
    [InlineData("ContractReport", "contract-report-failed", false)]
    [InlineData("ContractReportPaid", "contract-report-paid", false)]
    [InlineData("ContractCampaign", "campaign-report", false)]
    [InlineData("ContractPostMortem", "contract-post-mortem-result", false)]
    public void The_contract_and_research_screens_draw_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var sizes = large ? new[] { ("1280x720", 1280, 720), ("1920x1080", 1920, 1080) } : [("1280x720", 1280, 720)];
        foreach (var (size, w, h) in sizes)
        {
            var png = ScreenCapture.Capture(scene, $"{name}-{w}x{h}", frames: 300, size: size);
            var img = ScreenCapture.Read(png);
            Assert.Equal((w, h), (img.Width, img.Height));
            Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} at {size} looks blank");
        }
    }
}
