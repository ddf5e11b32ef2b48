using Seedling.Engine.Core;
using Seedling.events;
using Seedling.office;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.scenes;

/// <summary>The objects every scene holds: the controller's object (the first one made in a run
/// survives, later copies remove themselves), the tuning values, the daily step and the enabler.</summary>
public static class SceneParts
{
    public static void Common()
    {
        Controller();
        _ = new GameObject("GameProperties", typeof(GameProperties));
        _ = new GameObject("GameProggress", typeof(GameProggress));
        var enabler = new GameObject("Enabler", typeof(UIEnableObject)) { Tag = "Enabler" };
        _ = enabler;
    }

    /// <summary>The controller with its sound player, service client and content, the event registry
    /// on a child, and the hidden template every employee figure is copied from.</summary>
    public static GameObject Controller()
    {
        var go = new GameObject("GameManager");
        // A copy made while the first controller lives removes itself as it wakes: it gets nothing to read.
        if (GameManager.Instance is { } live && live)
        {
            go.AddComponent<DataStore>();
            go.AddComponent<GameManager>();
            return go;
        }
        go.AddComponent<DataStore>();
        go.AddComponent<ApiManager>();
        var gm = go.AddComponent<GameManager>();
        go.AddComponent<Engine.Audio.AudioSource>();
        go.AddComponent<SoundManager>();
        var events = new GameObject("EventList", typeof(EventList));
        events.Transform.SetParent(go.Transform, false);
        var template = OfficeFigure.Template(go.Transform);
        gm._eventsmanager = events.GetComponent<EventList>();
        gm.employeetemplate = template;
        return go;
    }
}
