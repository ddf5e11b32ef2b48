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
    [InlineData("CompanyFurniture", "company-furniture", true)]
    [InlineData("CompanyFurnitureDelivery", "company-furniture-delivery", false)]
    [InlineData("CompanyGroupVacation", "company-group-vacation", false)]
    [InlineData("CompanyUpgradeOffice", "company-upgrade-office", false)]
    [InlineData("CompanyUpgradeMax", "company-upgrade-max", false)]
    [InlineData("CompanyResultHire", "result-hire", false)]
    [InlineData("CompanyResultSabotage", "result-sabotage", false)]
    [InlineData("CompanyResultObjective", "result-objective", false)]
    [InlineData("CompanyResultAchievement", "result-achievement", false)]
    [InlineData("CompanyResultInvestorOffer", "result-investor-offer", false)]
    [InlineData("CompanyResultInvestorDeal", "result-investor-deal", false)]
    public void The_company_windows_draw_over_the_office_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var sizes = large ? new[] { (1280, 720), (1920, 1080) } : new[] { (1280, 720) };
        foreach (var (w, h) in sizes)
        {
            var png = ScreenCapture.Capture(scene, $"{name}-{w}x{h}", frames: 240, size: $"{w}x{h}");
            var img = ScreenCapture.Read(png);
            Assert.Equal((w, h), (img.Width, img.Height));
            Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} at {w}x{h} looks blank");
        }
    }
}
