using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;

namespace Seedling.sim;

// What went wrong behind the player's back, told in the office as a notice box: the save files that
// were repaired, kept aside or left alone, and a part of a day that failed.
public partial class GameManager
{
    // Each notice of the files is told once in the office (the title tells it once too), once the
    // office has settled and its story is entered again: the box waits for a conversation the story
    // opens with rather than lying under it, and comes before the results of the loaded day.
    void tellsavenotices()
    {
        var due = SaveNotices.TakeForOffice();
        if (due.Count == 0) return;
        GameProggress.Instance?.addmessagebox(string.Join("\n\n", due), SaveNotices.Title, null, [], null, eventname.none, 0);
    }

    void tellfailedday(DayPart part)
    {
        var text = (LocalizationHelper.getlocalizeddata("Notice day step failed")
                ?? "Part of today could not be worked out: [part]. The rest of the day went on and the game keeps running; the details are in the log.")
            .Replace("[part]", LocalizationHelper.getlocalizeddata("Day part " + part) ?? part.ToString(), StringComparison.Ordinal);
        var title = LocalizationHelper.getlocalizeddata("Notice day step failed title") ?? "Something went wrong today";
        try
        {
            ShowMessage(text, title, 0, null, [], null, eventname.none);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The notices themselves may be what fails: the log strip says it instead.
            Log.Error($"The notice of the failed day could not be shown: {e.Message}");
            addlog(text);
        }
    }
}
