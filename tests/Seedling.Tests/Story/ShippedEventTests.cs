using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.state;
using Seedling.Tests.Events;

namespace Seedling.Tests.Storyline;

// The event graphs the game ships: they load as the game loads them, the registry holds a graph
// for every event the game can fire, and every text they name is written in English.
public class ShippedEventTests
{
    [Fact]
    public void Every_shipped_graph_and_dialogue_passes_the_graph_check()
    {
        EventTasks.Register();
        Assert.NotEmpty(StoryContent.GraphFiles());
        // The registry file beside the graphs is no graph; the load test below reads it.
        var errors = GraphValidator.ValidateFolder(StoryContent.Folder)
            .Where(p => p.IsError && Path.GetFileName(p.File) != "registry.json").Select(p => p.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void The_registry_file_loads_whole_and_covers_every_rival_investor_and_unlock()
    {
        using var ew = new EventWorld(shippedEvents: true);
        var (events, gm) = (ew.Sim.Events, ew.Sim.Manager);
        // The world's registry read the shipped file when it woke; reading it again reports nothing wrong.
        Assert.Equal([], EventListFile.Load(new Engine.Core.GameObject("fresh").AddComponent<EventList>(), EventListFile.DefaultPath));

        Assert.True(gm.fsmtest && gm.fsmtest == events.mainstory);
        var rivals = events.competitoreventlist.Where(e => e.eventfsm).Select(e => e.name).ToHashSet();
        Assert.Equal(Enum.GetValues<competitoreventname>().Where(n => n != competitoreventname.none).Order(), rivals.Order());
        Assert.Equal([0, 1, 2, 3, 4, 5], events.investordialogue.Where(e => e.investordialog).Select(e => e.investorindex).Order());
        foreach (var n in new[] { eventname.poach, eventname.resign, eventname.raise, eventname.resign2, eventname.sabotage })
            Assert.Contains(events.nonconditionalelist, e => e.name == n && e.eventfsm);
        Assert.Contains(events.nonconditionalelist, e => e.name == eventname.investorask && e.eventfsm);
        foreach (var n in new[] { eventname.takenhostage, eventname.vacation2, eventname.broken })
            Assert.Contains(events.conditionalelist, e => e.name == n && e.eventfsm);

        // Each unlock graph carries its state in the record the controller adds for that window.
        Assert.All(events.unlocklist, u =>
        {
            Assert.True(u.unlockdialog, u.name + " has no graph");
            ew.Sim.Game.Eventproggress.Clear();
            gm.addevent(u.name);
            Assert.Equal(u.eventname, Assert.Single(ew.Sim.Game.Eventproggress).name);
        });
    }

    [Fact]
    public void A_window_unlocks_by_its_shipped_conditions_once_one_is_met()
    {
        using var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        var hire = w.Events.unlocklist.Single(u => u.name == UIName.Hire);
        Assert.Contains(hire.par, p => p.triggertype == unlocktrigger.numberoffeatureminimum && p.parameter == 1);

        gm.checkeventparameter(UIName.Hire);
        Assert.False(gm.checkunlockstatus(UIName.Hire));
        w.Company.CompanyFeatures.Add(new activities.FeatureResult(Activities.ActivityWorld.GenericFeature, null, null, 5, 5, 5, 5));
        gm.checkeventparameter(UIName.Hire);
        Assert.True(gm.checkunlockstatus(UIName.Hire));
        // Its unlock opens the hiring pages of the tutorial and ends.
        Assert.True(w.Hud.openwindows.NamedContains("Tutorial"));
        w.Frames(2);
        Assert.DoesNotContain(w.Game.Eventproggress, r => r.name == eventname.unlockhire);
    }

    [Fact]
    public void The_network_watcher_announces_each_technology_once_its_milestone_is_reached()
    {
        using var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        DataStore.Instance.connectivyTech = [new ConnectivyTech { id = 0, featureadvancementmilestone = 0 }, new ConnectivyTech { id = 1, featureadvancementmilestone = 1000 }];
        w.Game.Connectivylevel = 0;

        gm.unlockevent(UIName.techmilestone);
        w.Frames(3);
        Assert.Contains(w.Queue.messageboxlist.Concat(w.Box.shown), b => b.title == "The Internet Got Faster");
        w.ConfirmAll();
        w.Frames(2);
        Assert.Equal(1, w.Game.Connectivylevel);

        // The next milestone is far off: a month and more goes by without another announcement.
        w.Days(35);
        Assert.Equal(1, w.Game.Connectivylevel);
        Assert.Single(w.Box.shown, b => b.title == "The Internet Got Faster");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Grandma_lends_when_bankruptcy_is_near_takes_the_same_sum_back_three_months_later_and_offers_to_take_over_a_company_left_in_the_red(bool handOver)
    {
        using var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        gm.unlockevent(UIName.grandma);
        w.Frames(3);
        Assert.Null(w.Box.current);

        w.Company.Cash = -2000;
        gm.cashtemp = -2000;
        w.Game.Gameovercount = GameProperties.Instance.gameoverdelay;
        w.Frames(3);
        Assert.Equal("A Call from Grandma", w.Box.current?.title);
        w.Box.choose(0);
        w.Frames(3);
        double gift = w.Company.Cash + 2000;
        Assert.True(gift >= 5000, "gift " + gift);
        w.ConfirmAll();

        var due = gm.geteventdate(eventname.grandma);
        Assert.Equal(w.Game.Date.AddMonths(3), due);
        w.Game.Gameovercount = 0;
        double before = w.Company.Cash;
        w.Game.Date = due;
        w.Frames(3);
        Assert.Equal(before - gift, w.Company.Cash, 3);
        w.ConfirmAll();
        w.Frames(2);
        // The company was still in the red before the gift, so repaying it leaves it there.
        Assert.True(w.Company.Cash < 0);
        Assert.Equal("Grandma", w.Box.current?.title);
        w.Box.choose(handOver ? 1 : 0);
        w.Frames(3);
        w.ConfirmAll();
        Assert.Equal(handOver ? 1 : -1, w.Hud.gameoverkind);
        Assert.Equal(!handOver, !w.Game.Eventproggress.Exists(r => r.name == eventname.grandma));
    }

    [Fact]
    public void Every_term_a_graph_names_has_an_English_text()
    {
        var named = StoryContent.NamedTerms().ToList();
        Assert.NotEmpty(named);
        Assert.Equal([], named.Where(n => StoryContent.English(n.term) is null).Select(n => $"{Path.GetFileName(n.file)}: {n.term}").Distinct());
    }
}
