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
        OfficeCamera.Build(boundary);
        _ = new GameObject("FurnitureManager", typeof(FurnitureManager)) { Tag = "FurnitureManager" };
        // An office started directly (not through the loading scenes) still gets its HUD.
        if (UIHUD.hudcount <= 0) HudScene.BuildCanvas();
    }
}

/// <summary>
/// The office camera and the edge markers that stop its pan: invisible strips beyond the building's
/// top, bottom, left and right (the boundary's children 0 to 3), checked for being on screen.
/// </summary>
public static class OfficeCamera
{
    /// <summary>Where the camera starts and how much of the office it shows (half the view's height, in world units).</summary>
    public static readonly Vector3 Start = new(0, 5, -10);
    public const float ViewHalfHeight = 15;

    static readonly (string name, Vector3 at, Vector3 size)[] Edges =
    [
        ("Top", new Vector3(0, 45, 0), new Vector3(200, 1, 1)),
        ("Bottom", new Vector3(0, -20, 0), new Vector3(200, 1, 1)),
        ("Left", new Vector3(-50, 10, 0), new Vector3(1, 200, 1)),
        ("Right", new Vector3(50, 10, 0), new Vector3(1, 200, 1)),
    ];

    public static void Build(GameObject boundary)
    {
        var marker = Sprite.FromTexture("edge", Texture.Solid("edge", 100, 100, Color.White));
        foreach (var (name, at, size) in Edges)
        {
            var edge = new GameObject(name);
            edge.Transform.SetParent(boundary.Transform, false);
            edge.Transform.Position = at;
            edge.Transform.LocalScale = size;
            var r = edge.AddComponent<Engine.TwoD.SpriteRenderer>();
            r.Sprite = marker;
            r.Color = Color.Clear;
        }
        var cam = new GameObject("Main Camera") { Tag = Engine.TwoD.Camera.MainCameraTag };
        cam.Transform.Position = Start;
        cam.AddComponent<Engine.TwoD.Camera>().OrthographicSize = ViewHalfHeight;
        cam.AddComponent<CameraMovement>();
    }
}
