using Seedling.Tests.Events;

namespace Seedling.Tests.Storyline;

// The story entered at the start of a new game: what its first state starts is started once.
public class StoryStartTests
{
    [Fact]
    public void A_new_game_queues_each_of_its_first_boxes_once()
    {
        using var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        gm.StartRoutine(gm.delaytrigger(w.Game.Eventdata));
        w.Frames(2);
        var titles = w.Queue.messageboxlist.Select(b => b.title).ToList();
        // The story's welcome and the help box its first state unlocks, each once.
        Assert.Contains("Day One", titles);
        Assert.Contains("Need a Hand?", titles);
        Assert.Equal(titles.Distinct(), titles);
    }
}
