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
                    // After the first year's list, the next chapter's box: the player leaves with it up.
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
            // The graphs are taken up half a second after the office is built.
            again.Host.StepSeconds(1.5f);
            Assert.Equal(chapter, again.Manager.fsmtest!.CurrentStateName);
            var record = Assert.Single(again.Game.Eventproggress, r => r.name == eventname.hottestranking);
            Assert.Equal(saved.dateevent, record.dateevent);
            again.Manager.savegame();
            Assert.Equal("Year", Assert.Single(again.Game.Eventproggress, r => r.name == eventname.hottestranking).state);
            Assert.Equal("Year", Assert.Single(SavedFiles.Backup(folder)[SaveLoad.currentgame].Eventproggress, r => r.name == eventname.hottestranking).state);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
