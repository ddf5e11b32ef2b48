/*
 * Checks that Screen changes its size and full-screen flag together, keeps its old size when given
 * one that is not positive, and lists each resolution once.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class ScreenTests : EngineTest
{
    [Fact]
    public void Setting_a_resolution_changes_size_and_full_screen_flag_together()
    {
        Screen.SetResolution(800, 600, true);
        Assert.Equal((800, 600, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal(new Resolution(800, 600), Screen.CurrentResolution);
        // Setting the flag alone must leave the size at 800 by 600.
        Screen.FullScreen = false;
        Assert.Equal((800, 600, false), (Screen.Width, Screen.Height, Screen.FullScreen));
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    public void A_size_that_is_not_positive_is_ignored_with_a_warning(int w, int h)
    {
        // Taken first because the refused call must leave this value unchanged; one bad dimension
        // is enough to refuse both.
        var before = Screen.CurrentResolution;
        Screen.SetResolution(w, h, false);
        Assert.Equal(before, Screen.CurrentResolution);
        Assert.True(Log.Contains("Ignored a window size", LogLevel.Warning));
    }

    [Fact]
    public void The_headless_screen_offers_a_list_of_distinct_resolutions()
    {
        Assert.NotEmpty(Screen.Resolutions);
        Assert.Equal(Screen.Resolutions.Count, Screen.Resolutions.Distinct().Count());
    }
}
