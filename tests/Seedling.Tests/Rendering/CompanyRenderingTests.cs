/*
 * Captures the company gallery scenes in a real window and lets ScreenCapture.AssertDrawn judge
 * whether each was drawn. A row gives the scene to open, the name for its capture and whether the
 * larger window size is wanted as well. All rows share one body and one frame count, so a new
 * window needs only a new row.
 */
namespace Seedling.Tests.Rendering;

public class CompanyRenderingTests
{
    [SkippableTheory]
    [InlineData("CompanyLoan", "company-loan", false)]
    [InlineData("CompanyLoanRunning", "company-loan-running", false)]
    [InlineData("CompanyInvestorOffer", "company-investor-offer", true)]
    [InlineData("CompanyInvestorList", "company-investor-list", true)]
    [InlineData("CompanyBuilding", "company-building", false)]
    [InlineData("CompanyVacation", "company-vacation", false)]
    [InlineData("CompanyProfile", "company-profile", true)]
    [InlineData("CompanyAchievement", "company-achievement", false)]
    [InlineData("CompanyTrait", "company-trait", true)]
    [InlineData("CompanyTraitAll", "company-trait-all", true)]
    [InlineData("CompanyTraitConfirm", "company-trait-confirm", true)]
    [InlineData("CompanyFurniture", "company-furniture", true)]
    [InlineData("CompanyFurnitureDelivery", "company-furniture-delivery", false)]
    [InlineData("CompanyGroupVacation", "company-group-vacation", false)]
    [InlineData("CompanyUpgradeOffice", "company-upgrade-office", false)]
    [InlineData("CompanyUpgradeMax", "company-upgrade-max", false)]
    [InlineData("CompanyUpgradeMoving", "company-upgrade-moving", true)]
    [InlineData("CompanyResultHire", "result-hire", false)]
    [InlineData("CompanyResultSabotage", "result-sabotage", false)]
    [InlineData("CompanyResultObjective", "result-objective", false)]
    [InlineData("CompanyResultAchievement", "result-achievement", false)]
    [InlineData("CompanyResultInvestorOffer", "result-investor-offer", false)]
    [InlineData("CompanyResultInvestorDeal", "result-investor-deal", false)]
    public void The_company_windows_draw_over_the_office_in_a_real_window(string scene, string name, bool large)
    {
        // SkipReason is null when captures can be made; otherwise its text becomes the reason for
        // the skip. Skip.If works by throwing, and only the Skippable attributes turn that into a
        // skipped test, so a plain Theory here would report a failure.
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        ScreenCapture.AssertDrawn(scene, name, 240, large);
    }
}
