using Seedling.events;
using Seedling.Engine.Hosting;
using Seedling.Tests.FrontEnd;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Xunit.Abstractions;

namespace Seedling.Tests.Storyline;

// A chapter writes the backup as it opens its box, so a play-through taken up from that backup re-enters
// the chapter, which writes the backup again before the other event graphs are taken up: they must
// still go on from where they were saved.
public class ContinueMidChapterTests(ITestOutputHelper output)
{
    // The story's chapters that write the backup as they open their box.
    static readonly string[] Writing = ["Hired", "Contracted", "Researched", "Spotted", "Noticed", "Crew", "World", "Cramped", "Moved", "Contested", "Investor", "Rivals", "Finale"];

    [Fact]
    public void Continuing_in_a_chapter_that_writes_the_backup_keeps_the_year_list_waiting_for_its_day()
    {
        var folder = FrontEndWorld.NewFolder();
        try
        {
            string chapter;
            eventproggress saved;
            using (var p = StoryPlayer.NewGame(folder))
            {
                try
                {
                    // After the first year's list, the next chapter's box, which has just written the backup.
                    Assert.True(p.PlayUntil(() => p.Seen.Exists(s => s.StartsWith("hottest ranking", StringComparison.Ordinal))
                        && p.Shown(StoryPlayer.Canvas + "/MessageBox") && Writing.Contains(p.Manager.fsmtest!.CurrentStateName), days: 700), "a chapter box after the year's list");
                    chapter = p.Manager.fsmtest!.CurrentStateName!;
                }
                catch
                {
                    foreach (var line in p.Diary) output.WriteLine(line);
                    throw;
                }
            }
            // The backup the chapter has just written, taken up as loading the backup takes it up.
            File.Copy(SavedFiles.BackupPath(folder), folder + SaveLoad.dir, true);
            var slot = SavedFiles.Slots(folder)[SaveLoad.currentgame];
            Assert.Equal(chapter, slot.Eventdata);
            saved = Assert.Single(slot.Eventproggress, r => r.name == eventname.hottestranking);
            Assert.Equal("Year", saved.state);

            using var again = new StoryPlayer(FrontEndWorld.AtTitle(folder, story: true));
            again.Host.Click("Canvas/TitleScreen/Menu/Continue");
            again.World.WaitForScene("1stOffice");
            // The graphs are taken up a moment after the office is built, the chapter first.
            Assert.True(again.Host.StepUntil(() => again.Manager.fsmtest is { IsRunning: true } f && f.CurrentStateName == chapter, 2000), "the chapter taken up");
            var record = Assert.Single(again.Game.Eventproggress, r => r.name == eventname.hottestranking);
            Assert.Equal((saved.dateevent, "Year"), (record.dateevent, record.state));
            // The backup the chapter wrote again on entering holds the list as it was saved too.
            var backup = Assert.Single(SavedFiles.Backup(folder)[SaveLoad.currentgame].Eventproggress, r => r.name == eventname.hottestranking);
            Assert.Equal((saved.dateevent, "Year"), (backup.dateevent, backup.state));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
