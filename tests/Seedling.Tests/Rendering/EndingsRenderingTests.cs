/*
 * Captures the scenes that end a play-through, with the album, credits and tutorial among them,
 * and has ScreenCapture.AssertDrawn check each after 420 frames.
 */
namespace Seedling.Tests.Rendering;

public class EndingsRenderingTests
{
    /// <summary>
    /// The scene must be a name the gallery knows, while the second value only names the capture.
    /// CreditRoll is therefore opened without the Endings prefix but still saved under an endings
    /// name.
    /// </summary>
    [SkippableTheory]
    [InlineData("Endings.Bankrupt", "endings-bankrupt", true)]
    [InlineData("Endings.Friends", "endings-friends", true)]
    [InlineData("Endings.Retirement", "endings-retirement", true)]
    [InlineData("Endings.DemoEnd", "endings-demo-end", true)]
    [InlineData("Endings.Album", "endings-album", true)]
    [InlineData("Endings.RetireWindow", "endings-retire-window", false)]
    [InlineData("Endings.Tutorial", "endings-tutorial", false)]
    [InlineData("Endings.EndingFrame", "endings-ending-frame", true)]
    [InlineData("Endings.Credits", "endings-credits", true)]
    [InlineData("CreditRoll", "endings-credit-roll-alone", true)]
    [InlineData("Endings.DemoSummary", "endings-demo-summary", true)]
    [InlineData("Endings.AlbumLaunch", "endings-album-launch", true)]
    public void The_ends_of_a_play_through_draw_in_a_real_window(string scene, string name, bool large)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        ScreenCapture.AssertDrawn(scene, name, 420, large);
    }
}
