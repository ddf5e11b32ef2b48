using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Storyline;

// What the player confirmed belongs to the play-through: an achievement is earned, and a chapter's box
// shown, once, however the play-through is taken up again.
public class ConfirmedOnceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const string Achievement = "achievement: Not Alone Anymore";
    const string Chapter = "box: A Team of Two";

    [Fact]
    public void An_achievement_and_a_chapter_confirmed_just_before_leaving_are_not_given_again_by_continuing_twice_or_loading_the_backup()
    {
        using var p = StoryPlayer.NewGame();
        try
        {
            Assert.True(p.PlayUntil(() => p.Seen.Contains(Achievement) && p.Seen.Contains(Chapter), days: 120), "the first hire's achievement and chapter");
            // The clock stopped at once, and back to the title before a day passes.
            p.Host.PressKey(KeyCode.Alpha1);
            p.ToTitle();
            var rewards = Rewards(p);

            for (var again = 0; again < 2; again++)
            {
                p.Host.Click("Canvas/TitleScreen/Menu/Continue");
                p.World.WaitForScene("1stOffice");
                var day = p.Game.Date;
                Assert.True(p.PlayUntil(() => p.Game.Date >= day.AddDays(3), days: 10), "three days after continuing");
                p.Host.PressKey(KeyCode.Alpha1);
                p.ToTitle();
            }

            // The backup, as the game-over screen loads it, from the title's play-through.
            p.Host.Click("Canvas/TitleScreen/Menu/Continue");
            p.World.WaitForScene("1stOffice");
            UIHUD.mainhud!.loadbackup();
            Assert.True(p.Host.StepUntil(() => p.Manager.Changedateroutine is { IsRunning: true } && SceneManager.GetActiveScene().Name.Contains("Office", StringComparison.Ordinal), 3000), "the backup's office");
            var back = p.Game.Date;
            Assert.True(p.PlayUntil(() => p.Game.Date >= back.AddDays(3), days: 10), "three days after the backup");

            Assert.Single(p.Seen, s => s == Achievement);
            Assert.Single(p.Seen, s => s == Chapter);
            Assert.True(Rewards(p) <= rewards, $"achievement rewards of ${Rewards(p)} after ${rewards}");
            Assert.Single(p.Game.Achievementcomplete, a => a.id == 5);
        }
        catch
        {
            foreach (var line in p.Diary) output.WriteLine(line);
            throw;
        }
    }

    static double Rewards(StoryPlayer p) => p.Game.FinanceLog.Where(l => l.text == "Achievement Reward").Sum(l => l.value);
}
