using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Storyline;

// What the player confirmed belongs to the play-through: an achievement is earned, and a chapter's box
// shown, once, however the play-through is taken up again.
public class ConfirmedOnceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const string Achievement = "achievement: Not Alone Anymore";
    const string Chapter = "box: A Team of Two";
    // A chapter whose box no tutorial follows: nothing else saves between the answer and the title.
    const string Untutored = "box: First Client, First Cheque";

    [Fact]
    public void An_achievement_and_a_chapter_confirmed_just_before_leaving_are_not_given_again_by_continuing_twice_or_loading_the_backup()
    {
        using var p = StoryPlayer.NewGame();
        try
        {
            Assert.True(p.PlayUntil(() => p.Seen.Contains(Achievement) && p.Seen.Contains(Chapter), days: 120), "the first hire's achievement and chapter");
            LeaveAtOnce(p);
            p.Host.Click("Canvas/TitleScreen/Menu/Continue");
            p.World.WaitForScene("1stOffice");
            Assert.True(p.PlayUntil(() => p.Seen.Contains(Untutored), days: 200), "the first contract's chapter");
            LeaveAtOnce(p);
            // Chapters write the backup; an achievement earned after the last one must not be earned again from it.
            p.Host.Click("Canvas/TitleScreen/Menu/Continue");
            p.World.WaitForScene("1stOffice");
            Assert.True(p.PlayUntil(() => p.Game.Achievementcomplete.Select(a => a.id).Except(BackupAchievements(p)).Any(), days: 200), "an achievement after the backup");
            var after = p.Game.Date;
            LeaveAtOnce(p);
            var rewards = Rewards(p);

            for (var again = 0; again < 2; again++)
            {
                p.Host.Click("Canvas/TitleScreen/Menu/Continue");
                p.World.WaitForScene("1stOffice");
                var day = p.Game.Date;
                Assert.True(p.PlayUntil(() => p.Game.Date >= day.AddDays(3), days: 10), "three days after continuing");
                LeaveAtOnce(p);
            }

            // The backup, as the game-over screen loads it, from the title's play-through.
            p.Host.Click("Canvas/TitleScreen/Menu/Continue");
            p.World.WaitForScene("1stOffice");
            UIHUD.mainhud!.loadbackup();
            Assert.True(p.Host.StepUntil(() => p.Manager.Changedateroutine is { IsRunning: true } && SceneManager.GetActiveScene().Name.Contains("Office", StringComparison.Ordinal), 3000), "the backup's office");
            // Played on past the day that achievement came, so what earned it has come round again.
            Assert.True(p.PlayUntil(() => p.Game.Date >= after.AddDays(20), days: 250), "on from the backup");

            Assert.All(Earned(p).GroupBy(a => a), a => Assert.Single(a));
            Assert.Contains(Achievement, Earned(p));
            Assert.Single(p.Seen, s => s == Chapter);
            // The backup takes up the chapter it was written in, so its box may show once more; nothing else does.
            Assert.InRange(p.Seen.Count(s => s == Untutored), 1, 2);
            Assert.True(Rewards(p) <= rewards, $"achievement rewards of ${Rewards(p)} after ${rewards}");
            Assert.Single(p.Game.Achievementcomplete, a => a.id == 5);
        }
        catch
        {
            foreach (var line in p.Diary) output.WriteLine(line);
            throw;
        }
    }

    // The clock stopped at once, and back to the title before a day passes.
    static void LeaveAtOnce(StoryPlayer p)
    {
        var day = p.Game.Date;
        p.Host.PressKey(KeyCode.Alpha1);
        p.ToTitle();
        Assert.Equal(day, p.Game.Date);
    }

    // Read once a check: the backup file is written by the chapters, between checks.
    static IEnumerable<int> BackupAchievements(StoryPlayer p) =>
        SavedFiles.Backup(p.World.DataPath)[SaveLoad.currentgame].Achievementcomplete.Select(a => a.id).ToList();

    static List<string> Earned(StoryPlayer p) => p.Seen.Where(s => s.StartsWith("achievement: ", StringComparison.Ordinal)).ToList();

    static double Rewards(StoryPlayer p) => p.Game.FinanceLog.Where(l => l.text == "Achievement Reward").Sum(l => l.value);
}
