using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.state;

namespace Seedling.Tests.Events;

// An authored event graph played as the game plays it: days go by through the controller, the
// box is answered the way the view answers it, and a save and load in the middle of the wait
// brings the graph back where it was.
public class EventGraphTests
{
    static string? Terms(string term) => term switch
    {
        "Event Grandma/Title" => "Grandma",
        "Event Grandma/Tea" => "Tea",
        "Event Grandma/Cake" => "Cake",
        "Event Grandma/Pay" => "Pay $$10$$",
        _ => null,
    };

    [Fact]
    public void A_graph_waits_two_days_over_a_save_and_load_asks_three_choices_and_follows_the_answer()
    {
        using var ew = new EventWorld(Terms);
        var w = ew.Sim;
        var owner = ew.Owner("three-choices.json");
        w.Events.nonconditionalelist = [new eventnode { name = eventname.grandma, eventfsm = owner }];
        var start = w.World.Today;
        double cash = w.Company.Cash;

        w.Manager.addevent(eventname.grandma, "Ana", "", "", "");
        w.Frames(1);
        Assert.Equal("Waiting", owner.CurrentStateName);
        Assert.Equal(start.AddDays(2), w.Manager.geteventdate(eventname.grandma));

        w.Day(confirm: false);
        Assert.Equal("Waiting", owner.CurrentStateName);

        // Saved mid-wait; the scene change stops the graph and a fresh copy of it stands at its start.
        w.Manager.savegame();
        var before = w.Game;
        w.Events.stopallevent();
        owner.Graph = owner.Graph!.Clone();
        SaveLoad.Load();
        Assert.NotSame(before, w.Game);
        Assert.Equal("Waiting", Assert.Single(w.Game.Eventproggress).state);
        w.Manager.StartRoutine(w.Manager.delaytrigger(""));
        w.Frames(2);
        Assert.True(owner.IsRunning);
        Assert.Equal("Waiting", owner.CurrentStateName);
        Assert.Empty(w.Queue.messageboxlist);

        w.Day(confirm: false);
        Assert.Equal(start.AddDays(2), w.World.Today);
        w.Frames(3);
        Assert.Equal("Ask", owner.CurrentStateName);
        var box = Assert.IsType<messageboxnode>(w.Box.current);
        Assert.Equal("Grandma visits Ana.", box.content);
        Assert.Equal("Grandma", box.title);
        Assert.Equal(eventname.grandma, box.ev);
        Assert.Equal(3, box.choice!.Length);
        Assert.Equal(["Tea", "Cake"], box.choice[..2]);
        Assert.StartsWith("Pay $", box.choice[2]);
        Assert.DoesNotContain("$$", box.choice[2]);

        // The box stays up while the graph waits for it.
        w.Frames(3);
        Assert.Equal("Ask", owner.CurrentStateName);

        w.Box.choose(2);
        w.Frames(3);
        Assert.Equal("Pay", owner.CurrentStateName);
        Assert.Equal(cash - 500, w.Company.Cash, 6);
        Assert.Contains(w.Game.FinanceLog, f => f.text == "Grandma" && f.value == -500);
        Assert.Empty(w.Game.Eventproggress);
        Assert.Equal(-1, w.Manager.getresponse(eventname.grandma));
    }
}
