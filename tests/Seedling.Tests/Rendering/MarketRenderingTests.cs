/*
 * Captures the market, world map and campaign scenes in a real window after 300 frames. Every row
 * goes through the same call to ScreenCapture.AssertDrawn, which fails the test if the scene was
 * not drawn, and rows are skipped where captures cannot be made.
 */
namespace Seedling.Tests.Rendering;

public class MarketRenderingTests
{
    /// <summary>
    /// The scene name selects what is opened and the second value only names the capture, so the
    /// two need not match: WorldMapMap is saved as worldmap-view. True as the last value adds a
    /// check at the larger window size, at the cost of a further capture; the variants of a screen,
    /// such as its locked or empty state, mostly go without.
    /// </summary>
    [SkippableTheory]
    [InlineData("MarketUserGraph", "market-user-graph", true)]
    [InlineData("MarketMarketShare", "market-share", true)]
    [InlineData("MarketReport", "market-report", true)]
    [InlineData("MarketCompanyBar", "market-company-bar", false)]
    [InlineData("MarketExhibition", "market-exhibition", true)]
    [InlineData("MarketSabotage", "market-sabotage", false)]
    [InlineData("MarketSabotageRunning", "market-sabotage-running", false)]
    [InlineData("MarketHottest", "market-hottest", true)]
    [InlineData("MarketPodium", "market-podium", false)]
    [InlineData("MarketPodiumOther", "market-podium-other", false)]
    [InlineData("WorldMapMap", "worldmap-view", true)]
    [InlineData("WorldMapMapCampaigns", "worldmap-campaigns", false)]
    [InlineData("WorldMapMapLocked", "worldmap-locked", false)]
    [InlineData("WorldMapMapStudyPicker", "worldmap-study-picker", false)]
    [InlineData("WorldMapMapStudyPickerNoProgress", "worldmap-study-picker-no-progress", false)]
    [InlineData("WorldMapMapResult", "worldmap-result", true)]
    [InlineData("WorldMapRegionalCampaign", "worldmap-regional-campaign", false)]
    [InlineData("WorldMapRegionalCampaignPicker", "worldmap-regional-campaign-picker", false)]
    [InlineData("WorldMapCampaignAudience", "campaign-audience", false)]
    [InlineData("WorldMapCampaignOurs", "campaign-ours", false)]
    [InlineData("WorldMapCampaignOursEmpty", "campaign-ours-empty", false)]
    [InlineData("WorldMapCampaignMarket", "campaign-market", false)]
    [InlineData("WorldMapCampaignList", "campaign-list", false)]
    [InlineData("WorldMapCampaignOnline", "campaign-online", false)]
    public void The_market_screens_draw_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        ScreenCapture.AssertDrawn(scene, name, 300, large);
    }
}
