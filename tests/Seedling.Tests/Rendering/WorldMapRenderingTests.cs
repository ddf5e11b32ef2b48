/*
 * Captures each world map and campaign scene in a real window, at 1280x720 and, for rows marked
 * large, at 1920x1080 as well. Each picture must have the size asked for and more than 20 sampled
 * colours.
 */
namespace Seedling.Tests.Rendering;

public class WorldMapRenderingTests
{
    [SkippableTheory]
    [InlineData("WorldMapMap", "worldmap-view", true)]
    [InlineData("WorldMapMapCampaigns", "worldmap-campaigns", false)]
    [InlineData("WorldMapMapLocked", "worldmap-locked", false)]
    [InlineData("WorldMapRegionalCampaign", "worldmap-regional-campaign", false)]
    [InlineData("WorldMapCampaignAudience", "campaign-audience", false)]
    [InlineData("WorldMapCampaignOurs", "campaign-ours", false)]
    [InlineData("WorldMapCampaignMarket", "campaign-market", false)]
    [InlineData("WorldMapCampaignList", "campaign-list", false)]
    [InlineData("WorldMapCampaignOnline", "campaign-online", false)]
    public void The_world_map_and_campaign_windows_draw_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var sizes = large ? new[] { (1280, 720), (1920, 1080) } : new[] { (1280, 720) };
        foreach (var (w, h) in sizes)
        {
            // The size is part of the name because Capture deletes an existing picture of the same
            // name first: without it the 1920x1080 run would remove the 1280x720 picture.
            var png = ScreenCapture.Capture(scene, $"{name}-{w}x{h}", frames: 300, size: $"{w}x{h}");
            var img = ScreenCapture.Read(png);
            Assert.Equal((w, h), (img.Width, img.Height));
            Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} at {w}x{h} looks blank");
        }
    }
}
