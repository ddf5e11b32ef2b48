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
        go.AddComponent<DataStore>();
        go.AddComponent<ApiManager>();
        var gm = go.AddComponent<GameManager>();
        go.AddComponent<Engine.Audio.AudioSource>();
        go.AddComponent<SoundManager>();
        var events = new GameObject("EventList", typeof(EventList));
        events.Transform.SetParent(go.Transform, false);
        var template = new GameObject("Employee", typeof(EmployeeBehavior));
        template.Transform.SetParent(go.Transform, false);
        template.SetActive(false);
        gm._eventsmanager = events.GetComponent<EventList>();
        gm.employeetemplate = template;
        return go;
    }
}

/// <summary>The office scenes: the spawn point, the camera limits and the furniture placer.</summary>
public static class OfficeScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var spawn = new GameObject("SpawnPoint") { Tag = "SpawnPoint" };
        var door = new GameObject("Door");
        door.Transform.SetParent(spawn.Transform, false);
        var boundary = new GameObject("Boundary", typeof(BoundaryHandler)) { Tag = "Boundary" };
        foreach (var edge in new[] { "Top", "Bottom", "Left", "Right" })
            new GameObject(edge).Transform.SetParent(boundary.Transform, false);
        _ = new GameObject("FurnitureManager", typeof(FurnitureManager)) { Tag = "FurnitureManager" };
    }
}

/// <summary>"UILoadMobile": the scene that holds the persistent HUD with its fader.</summary>
public static class HudScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var hud = new GameObject("HUD", typeof(UIHUD)) { Tag = "HUD" };
        var fade = new GameObject("Fade", typeof(UIFade)) { Tag = "fade" };
        fade.Transform.SetParent(hud.Transform, false);
        hud.GetComponent<UIHUD>()!.fader = fade.GetComponent<UIFade>();
        _ = new GameObject("LoadMobile", typeof(frontend.UILoadMobile));
    }
}
