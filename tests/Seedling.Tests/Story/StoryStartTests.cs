using Seedling.Engine.Graphs;
using Seedling.state;
using Seedling.Tests.Events;

namespace Seedling.Tests.Storyline;

// The story entered at the start of a new game: what its first state starts is started once.
public class StoryStartTests
{
    // An unlock event whose start shows a box, as the help event's once did.
    const string Greeting = """
        {"name": "greeting", "startState": "Init", "states": [{"name": "Init", "actions": [
          {"class": "CustomMessageBox", "fields": {"key": "Hello", "KeyTitle": "Greeting"}}]}]}
        """;

    [Fact]
    public void A_new_game_starts_the_events_its_first_state_unlocks_once()
    {
        using var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        // The story's first state unlocks the help event.
        var help = w.Events.unlocklist.Find(u => u.name == UIName.help)!;
        help.unlockdialog!.Graph = FSMGraph.Parse(Greeting, "greeting");

        gm.StartRoutine(gm.delaytrigger(w.Game.Eventdata));
        w.Frames(2);
        var titles = w.Queue.messageboxlist.Select(b => b.title).ToList();
        Assert.Contains("Day One", titles);
        Assert.Single(titles, t => t != "Day One");
    }
}
