using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.Activities;
using Seedling.Tests.Events;
using Seedling.Tests.Simulation;

namespace Seedling.Tests.Storyline;

// The opening of the main story played headless: days go by through the controller, every box is
// answered with its first choice through the queue's answer path, the player's own steps (a
// feature released, a person hired, a contract finished) are done to the play-through, and a save
// and load in the middle brings the story back where it stood.
public class PlayThroughTests
{
    static bool Unlocked(SimWorld w, UIName ui) => w.Game.Eventsave.Exists(e => e.name == ui && e.stat);

    static IEnumerable<string> GraphErrors() =>
        Log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(Path.Combine("data", "events"), StringComparison.Ordinal)).Select(e => e.Message);

    static void DaysUntil(SimWorld w, Func<bool> done, int most = 40)
    {
        for (int i = 0; i < most && !done(); i++) w.Day();
        Assert.True(done(), "not reached in " + most + " days; the story stands at " + w.Manager.fsmtest!.CurrentStateName);
    }

    [Fact]
    public void The_first_months_tell_the_opening_unlock_its_windows_and_survive_a_save_and_load()
    {
        using var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        var story = gm.fsmtest!;
        Assert.False(Unlocked(w, UIName.Feature));

        // A new game enters the story at its start half a second after the office is built.
        gm.StartRoutine(gm.delaytrigger(w.Game.Eventdata));
        w.Frames(2);
        Assert.Equal("Init", story.CurrentStateName);
        Assert.Contains(w.Queue.messageboxlist.Concat(w.Box.shown), b => b.title == "Day One");
        Assert.True(Unlocked(w, UIName.help));

        DaysUntil(w, () => story.CurrentStateName == "Building");
        Assert.True(Unlocked(w, UIName.Feature));
        Assert.Contains(w.Box.shown, b => b.title == "Build Something!");

        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 6, 6, 6, 6));
        DaysUntil(w, () => story.CurrentStateName == "Hiring");
        Assert.All(new[] { UIName.Hire, UIName.Email, UIName.evaluation }, ui => Assert.True(Unlocked(w, ui), ui + " is locked"));
        Assert.False(Unlocked(w, UIName.contractwork));

        // Saved while the story waits for a hire; the scene change stops it and a fresh copy stands at its start.
        gm.savegame();
        Assert.Equal("Hiring", w.Game.Eventdata);
        var before = w.Game;
        w.Events.stopallevent();
        story.StopBehaviour();
        story.Graph = story.Graph!.Clone();
        SaveLoad.Load();
        Assert.NotSame(before, w.Game);
        Assert.Equal("Hiring", w.Game.Eventdata);
        gm.StartRoutine(gm.delaytrigger(w.Game.Eventdata));
        w.Frames(2);
        Assert.Equal("Hiring", story.CurrentStateName);
        Assert.True(Unlocked(w, UIName.Hire));
        Assert.Empty(w.Queue.messageboxlist);

        while (w.Company.Employees.Count < 2) w.World.Hire("Hire " + w.Company.Employees.Count);
        DaysUntil(w, () => story.CurrentStateName == "Contracting");
        Assert.True(Unlocked(w, UIName.contractwork));

        w.Company.Companycontract.Add(new contractresult());
        DaysUntil(w, () => story.CurrentStateName == "Researching");
        Assert.True(Unlocked(w, UIName.Research));

        w.Company.CompanyResearch.Add(ActivityWorld.Research);
        DaysUntil(w, () => story.CurrentStateName == "Growing", most: 45);
        Assert.All(new[] { UIName.Marketing, UIName.loan, UIName.grandma }, ui => Assert.True(Unlocked(w, ui), ui + " is locked"));
        Assert.Contains(w.Box.shown, b => b.title == "The Bills Are In");

        // Growth: three features bring the first rival's arrival, the shop and the market chart.
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.ChatFeature, null, null, 6, 6, 6, 6));
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.NextFeature, null, null, 6, 6, 6, 6));
        DaysUntil(w, () => story.CurrentStateName == "Team");
        Assert.All(new[] { UIName.Shop, UIName.MarketShare }, ui => Assert.True(Unlocked(w, ui), ui + " is locked"));
        Assert.Contains(w.Box.shown, b => b.title == "A Rival Appears");

        Assert.Equal([], GraphErrors());
        Assert.Equal(0, w.Queue.messagecount());
    }
}
