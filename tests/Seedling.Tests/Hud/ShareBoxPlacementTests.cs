/*
 * Measures where the market-share box lands on screen and compares it with what it must not cover.
 * World-space sprites and canvas rectangles are brought into the same screen pixels first, so they
 * can be tested for overlap. The garage test waits until the founder has reached her desk and runs
 * at two resolutions; the other loads a taller office with floor buttons. Both start from a game
 * state holding the full list of rivals, which gives the box its longest set of bars.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.office;
using Seedling.state;
using Seedling.Tests.Controller;

namespace Seedling.Tests.Hud;

// The HUD's market-share box with every rival the story brings in: the founder at her desk in the
// garage stays in view, and in a taller office the box keeps clear of the floor buttons.
public class ShareBoxPlacementTests
{
    const string Hud = HudWorld.Hud;

    /// <summary>
    /// Old entries for the market-share window are removed before an unlocked one is added, so a
    /// single entry decides whether the box shows. The first employee is given a development
    /// activity, and the garage test relies on her then walking to her work place.
    /// </summary>
    static void EveryRival(Game g)
    {
        g.Eventsave.RemoveAll(e => e.name == UIName.MarketShare);
        g.Eventsave.Add(new eventsavehelper(UIName.MarketShare, true));
        foreach (var rival in DataStore.Instance.competitordata)
            g.CompetitorList.Add(new Competitor { CompanyName = rival.CompanyName, Marketshare = 0.1f });
        g.CompanyProperties.Employees[0]._activity = "Working On Development";
    }

    /// <summary>
    /// Projects two opposite corners through the main camera, so the result depends on the
    /// resolution and camera at the moment of the call.
    /// </summary>
    static Rect OnScreen(Rect world)
    {
        var cam = Camera.Main!;
        var a = cam.WorldToScreenPoint(new Vector3(world.X, world.Y, 0));
        var b = cam.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0));
        return Rect.MinMax(a.X, a.Y, b.X, b.Y);
    }

    // What a figure or a piece shows: its sprites' rectangles (the beam-in light left out) on screen.
    static Rect Drawn(GameObject go) =>
        go.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.Sprite is not null && r.IsActiveAndEnabled && r.GameObject.Name != "Beam")
            .Select(r => OnScreen(r.Bounds))
            .Aggregate((a, b) => Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));

    static Rect Box(ControllerWorld w) => UISystem.ScreenRectOf(w.Host.Get(Hud + "/MarketShare"));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void With_every_rival_the_share_box_leaves_the_founder_at_her_desk_in_view(int width, int height)
    {
        using var world = ControllerWorld.InOffice(EveryRival);
        var w = world.Host;
        Screen.SetResolution(width, height, false);
        var founder = world.Manager.employeeobject[0].GetComponent<EmployeeBehavior>()!;
        // Seated means that her current path is the first work route and that the walk along it
        // has ended; checking the walk alone would also accept the end of some other route. The
        // wait is capped at 60 * 400 = 24000 steps.
        Assert.True(w.StepUntil(() => founder.route is { } r && founder.smove!.Path == r.work[0] && founder.finishwalk(), 60 * 400),
            "the founder never sat down at her desk");
        // Layout and animation get two more frames before anything is measured.
        w.StepFrames(2);

        var rivals = DataStore.Instance.competitordata.Count;
        // Guards the overlap checks: a box with missing bars would be smaller and could pass
        // without proving anything.
        Assert.True(w.Find(Hud + "/MarketShare/Bars/Bar" + rivals) is { ActiveInHierarchy: true }, "the last rival has no bar");
        var box = Box(world);
        var desk = Drawn(GameObject.Find("DeskCEO")!);
        var figure = Drawn(founder.GameObject);
        Assert.False(box.Overlaps(desk), $"the share box {box} covers the founder's desk {desk}");
        Assert.False(box.Overlaps(figure), $"the share box {box} covers the founder {figure}");
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        Assert.True(box.XMin >= screen.XMin && box.XMax <= screen.XMax && box.YMax <= screen.YMax, $"the share box {box} leaves the screen");
        foreach (var part in new[] { "UserGraph", "ButtonLayout", "ActivityList" })
            Assert.False(box.Overlaps(UISystem.ScreenRectOf(w.Get(Hud + "/" + part))), $"the share box {box} covers the HUD's {part}");
    }

    [Fact]
    public void In_a_taller_office_the_share_box_stands_beside_the_floor_buttons()
    {
        using var world = ControllerWorld.InOffice(g => { EveryRival(g); g.CompanyProperties.companyID = 1; }, scene: "2ndOffice");
        world.Host.StepFrames(2);
        // The floor panel has to be showing, or comparing the box with its rectangle would mean
        // nothing.
        Assert.True(world.Host.Get(Hud + "/Floors/Panel").ActiveInHierarchy);
        var box = Box(world);
        var floors = UISystem.ScreenRectOf(world.Host.Get(Hud + "/Floors/Panel"));
        Assert.False(box.Overlaps(floors), $"the share box {box} covers the floor buttons {floors}");
        // Stricter than the overlap check, which a box above or below the buttons would also pass.
        Assert.True(box.XMax < floors.XMin, $"the share box {box} is not left of the floor buttons {floors}");
    }
}
