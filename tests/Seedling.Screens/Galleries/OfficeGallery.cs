using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.Engine.Rendering;
using Seedling.Engine.TwoD;
using Seedling.office;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Screens.Galleries;

/// <summary>
/// Each office entered through the controller as a saved company of that level is, with every slot
/// filled: the best piece of every kind the office can hold and a figure at every desk.
/// "OfficeLevelN" is a moment of a working day as the player's camera shows the ground floor (some on
/// an activity, with its indicator, one strolling, mood and wish bubbles, the street alive);
/// "OfficeStoreyN_F" is storey F, reached through the HUD's floor buttons, with the whole storey in the
/// view and everyone at work at their desks.
/// </summary>
public static class OfficeGallery
{
    public static void RegisterAll()
    {
        for (var level = 0; level < OfficeScene.Scenes.Length; level++)
        {
            var l = level;
            SceneManager.Register("OfficeLevel" + level, s => Build(s, l, -1));
            for (var f = 0; f < OfficeLayout.Load(OfficeScene.Scenes[level]).floors; f++)
            {
                var storey = f;
                SceneManager.Register($"OfficeStorey{level}_{f}", s => Build(s, l, storey));
            }
        }
    }

    static void Build(Scene scene, int level, int storey)
    {
        TitleScene.Build(scene);
        var driver = new GameObject("OfficeGallery").AddComponent<OfficeGalleryDriver>();
        driver.level = level;
        driver.storey = storey;
        EngineObject.DontDestroyOnLoad(driver.GameObject);
    }
}

/// <summary>Enters the office, fills every slot and arranges its people as a moment of a working day.</summary>
public class OfficeGalleryDriver : GalleryDriver
{
    public int level;
    /// <summary>The storey shown whole, or -1 for the player's own view of the ground floor.</summary>
    public int storey = -1;

    static readonly string[] Looks = ["Chara03", "Chara04", "Chara05", "Chara06", "Chara07", "Chara08", "Chara09", "Chara10", "Chara11",
        "Chara12", "Chara13", "Chara14", "Chara15", "Chara16", "Chara17", "Chara18", "Chara19", "Chara20"];
    static readonly string[] Names = ["Bea", "Cal", "Dee", "Eli", "Fay", "Gus", "Hal", "Ivy", "Jon", "Kim", "Lou", "Max", "Nia", "Oz",
        "Pam", "Quin", "Rae", "Sol", "Tia", "Uma", "Vic", "Wes", "Xan"];

    protected override void Start()
    {
        GalleryCheck.Problem = Problem;
        base.Start();
    }

    [NonSerialized] bool inside, staged;

    // The picture is of the storey named, as the floor buttons reached it, with nothing over it.
    string? Problem()
    {
        if (!staged)
            return $"the office was not staged in time (time scale {Engine.Core.Time.TimeScale}, windows: {(UIHUD.mainhud is { } hud ? string.Join(", ", hud.openwindows) : "")})";
        if (!GameManager.Instance.noActiveWindow()) return "a window is open over the office: " + string.Join(", ", UIHUD.mainhud!.openwindows);
        if (GameObject.FindObjectsOfType<frontend.UITutorial>().Any(t => t.GameObject.ActiveInHierarchy)) return "a tutorial is shown over the office";
        if (storey < 0) return null;
        var floor = GameObject.FindWithTag("Boundary")?.GetComponent<BoundaryHandler>()?.floor;
        var layout = OfficeLayout.Load(OfficeScene.Scenes[level]);
        var label = GameObject.FindObjectsOfType<UIFloorButtons>().FirstOrDefault()?.Transform.Find("Panel/Value")?.GameObject.GetComponent<Engine.UI.Text>()?.Value;
        var y = Camera.Main!.Transform.Position.Y - Camera.Main.OrthographicSize * 0.85f + 4;
        var seen = (int)MathF.Round((y - layout.Base(0)) / layout.floorHeight);
        if (floor != storey) return $"the floor buttons stand at storey {floor}, not {storey}";
        // A single storey has no floor buttons.
        if (layout.floors > 1 && label != $"{storey + 1}/{layout.floors}") return $"the floor label reads {label}, not {storey + 1}/{layout.floors}";
        if (seen != storey) return $"the camera shows storey {seen}, not {storey}";
        return null;
    }

    // The window's pointer rests mid-screen; the picture is of the office, not of a name tag. The story
    // greets the company with its boxes: they are not the picture either.
    protected override void LateUpdate()
    {
        GameManager.Instance?.closename();
        // The story's boxes, the tutorial of staff the first hires open, the yearly ranking and the notices of
        // the achievements hiring this many at once earns stop the clock and the floors with it: they are put aside.
        if (inside) PutAsideWhatHoldsTheClock();
    }

    protected override IEnumerator Play()
    {
        yield return null;
        var gm = GameManager.Instance;
        GameProperties.Instance.fadedelay = 0.05f;
        var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(3, 4, 15) };
        var company = game.CompanyProperties;
        company.companyID = level;
        // The first-day tutorial is not the picture: tutorials are switched off, as the player's toggle does.
        game.Tutorial = true;
        SaveLoad.getcurrentgame = Quiet(game);
        gm.savegame();
        gm.LoadScene(OfficeScene.Scenes[level], false);
        // The story opens on a conversation, which holds the clock; the picture is of the office without
        // it. On a busy machine it can start before the clock first runs: it is ended, and the clock let go.
        while (SceneManager.GetActiveScene().Name != OfficeScene.Scenes[level] || UIHUD.mainhud is null || gm.Changedateroutine is not { IsRunning: true })
        {
            // A box the story shows on arrival stops the clock until it is put aside.
            inside = SceneManager.GetActiveScene().Name == OfficeScene.Scenes[level];
            if (inside) PutAsideWhatHoldsTheClock();
            step = $"in scene '{SceneManager.GetActiveScene().Name}', HUD {(UIHUD.mainhud is null ? "not yet made" : "made")}, "
                + $"the clock {(gm.Changedateroutine is { IsRunning: true } ? "running" : "stopped")}, time scale {Time.TimeScale}, "
                + $"paused {gm.IsPaused}, dialogue {gm.dialog}, no window open {gm.noActiveWindow()}, windows: {string.Join(",", (IEnumerable<string>?)UIHUD.mainhud?.openwindows ?? [])}";
            yield return null;
        }
        step = "filling the office";
        EngineHost.Current!.GetService<Renderer>().ClearColor = Theme.Shade(Theme.Sky, 0.6f);
        inside = true;
        if (HudDialogueView.OnCanvas() is { } dialogue) EngineObject.Destroy(dialogue.GameObject);
        gm.cashtemp = 48_250 * (level + 1);
        // The office runs on the play-through the load made.
        game = GameManager.GameInstance;
        company = game.CompanyProperties;

        // The best piece of every kind the office can hold.
        var content = DataStore.Instance.FurnitureList;
        foreach (var kind in content.Select(f => f.FunitureType).Distinct())
        {
            var best = content.Where(f => f.FunitureType == kind && f._unlock <= level).OrderBy(f => f._level).LastOrDefault();
            if (best is null || !gm.fm!.slots(kind).Any()) continue;
            company.addfurniture(best);
            gm.AddFurniture2(content.IndexOf(best), false);
        }

        // A figure at every desk.
        var desks = DataStore.Instance.office.First(o => o.officeID == level).officeemployee;
        for (var i = 0; i < desks - 1; i++)
        {
            var e = new Employee(Names[i % Names.Length], Looks[(i + level * 3) % Looks.Length], game.Date, EmployeeTitle.None, null);
            e.Motivation.Value = 45 + (i * 17) % 55;
            gm.AddEmployee(e);
        }
        // Let the new figures wake and their graphs start, then place everyone.
        for (var i = 0; i < 5; i++) yield return null;
        var staffs = company.Employees.Where((e, i) => i < gm.employeeobject.Count && gm.employeeobject[i]).ToArray();
        var figures = staffs.Select(e => gm.getemployeebehavior(e)!).ToArray();
        Log.Info($"Office gallery: {company.Employees.Count} staff, {figures.Length} figures");
        var route = GameObject.FindWithTag(RouteManager.SceneTag)!.GetComponent<RouteManager>()!;
        for (var i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            var staff = staffs[i];
            f.employeemood = staff.Motivation.Value;
            // In the player's view one of them is out on a stroll past the others.
            var strolling = storey < 0 && i == 3;
            if (!strolling && i % 3 == 1)
            {
                // On a project: the daily step keeps writing its working tag into the figure.
                staff.Available = false;
                staff.setactivity("Working On Development", i % 2 == 0 ? "overhead feature" : "overhead research");
            }
            f.workingindicator = staff.getworkingtype() ?? "";
            Stage(f, route, strolling ? i : -1);
        }
        // An idea bulb lit over the office.
        if (GameObject.FindObjectsOfType<ClickObject>(true).FirstOrDefault() is { } lamp) lamp.GameObject.SetActive(true);
        // Bubbles over a few heads: moods, a wish and the activity indicators.
        yield return null;
        for (var i = 0; i < figures.Length; i++)
        {
            if (i % 2 == 1 && i % 3 != 1) continue;
            if (i == 0) figures[i].setEmoticon(emot.coffee);
            if (i == 0) figures[i].employeemood = 92;
            figures[i].Emoticon!.GetComponent<EmoticonScript2>()!.begin();
        }
        step = "going up to the storey";
        if (storey >= 0) yield return StartRoutine(Storey());
        staged = true;
    }

    // Up the floor buttons to the storey, then the camera stands back to take the storey in whole.
    IEnumerator Storey()
    {
        var hud = UIHUD.mainhud!;
        for (var f = 0; f < storey; f++) hud.increaseboundary(1);
        var boundary = GameObject.FindWithTag("Boundary")!.GetComponent<BoundaryHandler>()!;
        while (boundary.moving)
        {
            step = $"the floors moving up to storey {storey}, time scale {Time.TimeScale}, windows: {string.Join(",", (IEnumerable<string>?)UIHUD.mainhud?.openwindows ?? [])}";
            yield return null;
        }
        var layout = OfficeLayout.Load(OfficeScene.Scenes[level]);
        var cam = Camera.Main!;
        if (cam.GetComponent<PinchAndZoom>() is { } touch) touch.Enabled = false;
        if (cam.GetComponent<CameraMovement>() is { } keys) keys.Enabled = false;
        cam.OrthographicSize = (layout.width + 4) / (2 * cam.Aspect);
        // The storey's floor just above the HUD's bottom bar.
        cam.Transform.Position = new Vector3(layout.left + layout.width / 2, layout.Base(storey) - 4 + cam.OrthographicSize * 0.85f, -10);
    }

    // A figure already in: at its desk working, or out on a stroll.
    static void Stage(EmployeeBehavior f, RouteManager route, int stroll)
    {
        f.status = stats.work;
        var graph = f.GetComponent<GraphOwner>()!;
        if (stroll >= 0 && route.WalkingRoute.Length > 0)
        {
            var walk = route.WalkingRoute[stroll % route.WalkingRoute.Length]!;
            f.settle(walk.GetPosition(0) + new Vector3(stroll % 2 == 0 ? 3 : -3, 0, 0));
            graph.TriggerState("Stroll");
            return;
        }
        var d = Math.Min(f.employeenumber, route.work.Length - 1);
        var seat = route.work[d]!;
        f.settle(seat.GetPosition(seat.Count - 1));
        graph.TriggerState("Work");
    }
}
