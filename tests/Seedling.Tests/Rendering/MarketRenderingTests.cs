namespace Seedling.Tests.Rendering;

public class MarketRenderingTests
{
    [SkippableTheory]
    [InlineData("MarketUserGraph", "market-user-graph", true)]
    [InlineData("MarketMarketShare", "market-share", true)]
    [InlineData("MarketReport", "market-report", false)]
    [InlineData("MarketSabotage", "market-sabotage", false)]
    [InlineData("MarketSabotageRunning", "market-sabotage-running", false)]
    [InlineData("MarketHottest", "market-hottest", false)]
    [InlineData("MarketPodium", "market-podium", false)]
    [InlineData("MarketPodiumOther", "market-podium-other", false)]
    [InlineData("WorldMapMap", "worldmap-view", true)]
    [InlineData("WorldMapMapCampaigns", "worldmap-campaigns", false)]
    [InlineData("WorldMapMapLocked", "worldmap-locked", false)]
    [InlineData("WorldMapMapStudyPicker", "worldmap-study-picker", false)]
    [InlineData("WorldMapRegionalCampaign", "worldmap-regional-campaign", false)]
    [InlineData("WorldMapRegionalCampaignPicker", "worldmap-regional-campaign-picker", false)]
    [InlineData("WorldMapCampaignAudience", "campaign-audience", false)]
    [InlineData("WorldMapCampaignOurs", "campaign-ours", false)]
    [InlineData("WorldMapCampaignMarket", "campaign-market", false)]
    [InlineData("WorldMapCampaignList", "campaign-list", false)]
    [InlineData("WorldMapCampaignOnline", "campaign-online", false)]
    public void The_market_screens_draw_in_a_real_window(string scene, string name, bool large)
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
