/*
 * Captures the contract and research gallery scenes after 300 frames and has
 * ScreenCapture.AssertDrawn check each one, with the last value in a row asking for the larger
 * window size too.
 */
namespace Seedling.Tests.Rendering;

public class ContractRenderingTests
{
    [SkippableTheory]
    [InlineData("ContractBoard", "contract-board", true)]
    [InlineData("ContractBoardDrawn", "contract-board-drawn", true)]
    [InlineData("ContractBoardEmpty", "contract-board-empty", false)]
    [InlineData("ContractPicker", "contract-picker", true)]
    [InlineData("ContractFocus", "contract-focus", false)]
    [InlineData("ContractResearch", "research-window", true)]
    [InlineData("ContractResearchPicker", "research-picker", false)]
    [InlineData("ContractReport", "contract-report-failed", false)]
    [InlineData("ContractReportPaid", "contract-report-paid", true)]
    [InlineData("ContractCampaign", "campaign-report", false)]
    [InlineData("ContractLocalCampaign", "local-campaign-report", true)]
    [InlineData("ContractPostMortem", "contract-post-mortem-result", false)]
    public void The_contract_and_research_screens_draw_in_a_real_window(string scene, string name, bool large)
    {
        // Comes before any capture, so a machine that cannot make them reports every row as
        // skipped, with the reason, instead of failed.
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        ScreenCapture.AssertDrawn(scene, name, 300, large);
    }
}
