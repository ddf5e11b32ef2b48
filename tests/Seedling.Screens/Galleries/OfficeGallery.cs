using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.Engine.Rendering;
using Seedling.office;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Screens.Galleries;

/// <summary>
/// Each office level mid-game, entered through the controller as a saved company of that level is:
/// staff at their desks (some on an activity, with its indicator), a few strolling with mood and wish
/// bubbles, furniture in every slot and the street alive.
/// </summary>
public static class OfficeGallery
{
    public static void RegisterAll()
    {
        for (var level = 0; level < OfficeScene.Scenes.Length; level++)
        {
            var l = level;
            SceneManager.Register("OfficeLevel" + level, s => Build(s, l));
        }
    }

    static void Build(Scene scene, int level)
    {
        TitleScene.Build(scene);
        var driver = new GameObject("OfficeGallery").AddComponent<OfficeGalleryDriver>();
        driver.level = level;
        EngineObject.DontDestroyOnLoad(driver.GameObject);
    }
}

/// <summary>Enters the office and arranges its people as a moment of a working day.</summary>
public class OfficeGalleryDriver : Behaviour
{
    public int level;

    static readonly string[] Looks = ["Chara03", "Chara04", "Chara05", "Chara06", "Chara07", "Chara08", "Chara09", "Chara10", "Chara11",
        "Chara12", "Chara13", "Chara14", "Chara15", "Chara16", "Chara17", "Chara18", "Chara19", "Chara20"];
    static readonly string[] Names = ["Bea", "Cal", "Dee", "Eli", "Fay", "Gus", "Hal", "Ivy", "Jon", "Kim", "Lou", "Max", "Nia", "Oz",
        "Pam", "Quin", "Rae", "Sol", "Tia", "Uma", "Vic", "Wes", "Xan"];

    protected override void Start() => StartRoutine(Play());

    // The window's pointer rests mid-screen; the picture is of the office, not of a name tag.
    protected override void LateUpdate() => GameManager.Instance?.closename();

    IEnumerator Play()
    {
        yield return null;
        var gm = GameManager.Instance;
        GameProperties.Instance.fadedelay = 0.05f;
        var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0) { Date = new DateTime(3, 4, 15) };
        var company = game.CompanyProperties;
        company.companyID = level;
        SaveLoad.getcurrentgame = game;
        gm.savegame();
        gm.LoadScene(OfficeScene.Scenes[level], false);
        while (SceneManager.GetActiveScene().Name != OfficeScene.Scenes[level] || UIHUD.mainhud is null || gm.Changedateroutine is not { IsRunning: true })
            yield return null;
        EngineHost.Current!.GetService<Renderer>().ClearColor = Theme.Shade(Theme.Sky, 0.6f);
        gm.cashtemp = 48_250 * (level + 1);
        // The office runs on the play-through the load made.
        game = GameManager.GameInstance;
        company = game.CompanyProperties;

        // The best piece of every kind the office has a slot for.
        var content = DataStore.Instance.FurnitureList;
        foreach (var kind in content.Select(f => f.FunitureType).Distinct())
        {
            if (!gm.fm!.slots(kind).Any()) continue;
            var best = content.Where(f => f.FunitureType == kind).OrderBy(f => f._level).Last();
            company.addfurniture(best);
            gm.AddFurniture2(content.IndexOf(best), false);
        }

        var desks = DataStore.Instance.office.First(o => o.officeID == level).officeemployee;
        var hires = Math.Min(desks - 1, Names.Length);
        for (var i = 0; i < hires; i++)
        {
            var e = new Employee(Names[i], Looks[(i + level * 3) % Looks.Length], game.Date, EmployeeTitle.None, null);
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
            var strolling = i % 5 == 3;
            if (!strolling && i % 3 == 1)
            {
                // On a project: the daily step keeps writing its working tag into the figure.
                staff.Available = false;
                staff.setactivity("Working On Development", i % 2 == 0 ? "overhead feature" : "overhead research");
            }
            f.workingindicator = staff.getworkingtype() ?? "";
            Stage(f, route, strolling ? i : -1);
        }
        // Hiring this many at once earns achievements; their notices are not the picture here.
        for (var k = 0; k < 20; k++)
        {
            yield return null;
            foreach (var r in GameObject.FindObjectsOfType<ui.results.UIResult>())
                if (r.current is not null) r.confirm();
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
