using System.Reflection;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Activities;
using Seedling.ui.hud;
using Seedling.ui.results;

namespace Seedling.Tests.Simulation;

// A play-through with the small activity content, a HUD (with its result window and message
// box), the daily step and an event registry. Days are driven by calling the controller's day
// directly, then a few one-second frames so that the user count's tween and the polls run.
internal sealed class SimWorld : IDisposable
{
    private SimWorld(ActivityWorld world, bool shippedEvents)
    {
        World = world;
        GameProggress.ResetStatics();
        UIHUD.ResetStatics();
        // The controller's own start-up would read the save files over this play-through.
        typeof(GameManager).GetField("firststartdone", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(Manager, true);
        var hud = new GameObject("HUD") { Tag = "HUD" };
        Hud = hud.AddComponent<UIHUD>();
        Queue = new GameObject("GameProggress").AddComponent<GameProggress>();
        Events = new GameObject("EventList").AddComponent<EventList>();
        // The registry reads the shipped story when it wakes; the small content's tests run without it.
        if (!shippedEvents) Unship(Events);
        Manager._eventsmanager = Events;
        Manager.UiHUD = Hud;
        World.World.Host.StepFrames(1);
        Time.TimeScale = 1;
        Manager.cashtemp = Company.Cash;
    }

    public ActivityWorld World { get; }
    public UIHUD Hud { get; }
    public GameProggress Queue { get; }
    public EventList Events { get; }
    public GameManager Manager => GameManager.Instance;
    public Game Game => GameManager.GameInstance;
    public Company Company => Game.CompanyProperties;
    public UIResult Result => Hud.getresult();
    public UIMessageBox Box => Hud.getmessagebox();

    public static SimWorld Create(Action<DataStore>? content = null, Action<GameProperties>? tuning = null, bool shippedEvents = false) =>
        new(ActivityWorld.Create(content, tuning), shippedEvents);

    // Unstarted owners stay behind under the registry; without their entries nothing runs them.
    void Unship(EventList events)
    {
        events.unlocklist.Clear();
        events.conditionalelist.Clear();
        events.nonconditionalelist.Clear();
        events.competitoreventlist.Clear();
        events.investordialogue.Clear();
        if (Manager.fsmtest == events.mainstory) Manager.fsmtest = null;
        events.mainstory = null;
    }

    public void Frames(int n = 1) => World.World.Host.StepFrames(n, 1f);

    /// <summary>One game day as the tick runs it, then the frames in which the display catches up.</summary>
    public void Day(bool confirm = true)
    {
        Manager.changeday();
        Frames(2);
        if (confirm) ConfirmAll();
    }

    public void Days(int n)
    {
        for (int i = 0; i < n; i++) Day();
    }

    /// <summary>Confirms whatever the window or the message box shows until the walk has ended.</summary>
    public void ConfirmAll()
    {
        for (int guard = 0; guard < 100 && !Queue.queuedone; guard++)
        {
            if (Box.GameObject.ActiveSelf) Box.choose(0);
            else if (Result.current is not null) Result.confirm();
            else if (Queue.showinvestoroffer) Result.acceptdeclineinvestor(1);
            else if (Result.GameObject.ActiveSelf) Queue.checkqueue();
            else break;
        }
    }

    public Competitor AddRival(string name = "Rival", float stat = 3)
    {
        var rival = new Competitor { competitorindex = Game.CompetitorList.Count, CompanyName = name };
        rival.updatestatus(stat, stat, stat, stat);
        Game.CompetitorList.Add(rival);
        Game.MarketShareBoost = new float[Game.CompetitorList.Count + 1];
        Game.MarketShareIncrement = Enumerable.Range(0, Game.CompetitorList.Count + 1)
            .Select(_ => new marketincrement(Game.Country.Length)).ToArray();
        Game.updateresult();
        return rival;
    }

    public void Dispose()
    {
        World.Dispose();
        GameProggress.ResetStatics();
        UIHUD.ResetStatics();
    }
}
