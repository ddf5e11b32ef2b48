using System.Reflection;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.ui.hud;
using Seedling.ui.results;

namespace Seedling.Tests.TestSupport;

// What a headless game needs to run the controller's day in a loop: a bare HUD (with its result
// window and message box), the result queue and the event registry wired to the controller, and the
// player's answer to everything a day's queue shows. Used by the long game and the balance run.
public sealed class HeadlessOffice
{
    public HeadlessOffice(GameWorld world, bool save)
    {
        GameProggress.ResetStatics();
        UIHUD.ResetStatics();
        // The controller's own start-up would read the save files over this play-through.
        typeof(GameManager).GetField("firststartdone", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(world.Manager, true);
        Hud = new GameObject("HUD") { Tag = "HUD" }.AddComponent<UIHUD>();
        Queue = new GameObject("GameProggress").AddComponent<GameProggress>();
        Events = new GameObject("EventList").AddComponent<EventList>();
        world.Manager.Eventsmanager = Events;
        world.Manager.UiHUD = Hud;
        world.Manager.dailysaveoff = !save;
        world.Host.StepFrames(1);
        Time.TimeScale = 1;
    }

    public UIHUD Hud { get; }
    public GameProggress Queue { get; }
    public EventList Events { get; }

    /// <summary>
    /// Until the walk has ended: the first choice of every message box, every result confirmed (each
    /// handed to <paramref name="confirming"/> first), every investor offer declined.
    /// </summary>
    public void AnswerAll(Action<object>? confirming = null, int guard = 100)
    {
        UIResult result = Hud.getresult();
        UIMessageBox box = Hud.getmessagebox();
        for (int n = 0; n < guard && !Queue.queuedone; n++)
        {
            if (box.GameObject.ActiveSelf)
                box.choose(0);
            else if (result.current is { } shown)
            {
                confirming?.Invoke(shown);
                result.confirm();
            }
            else if (Queue.showinvestoroffer)
                result.acceptdeclineinvestor(1);
            else if (result.GameObject.ActiveSelf)
                Queue.checkqueue();
            else
                break;
        }
    }
}
