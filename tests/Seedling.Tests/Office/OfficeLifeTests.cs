using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.office;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Controller;

namespace Seedling.Tests.Office;

// The office as a player lives it: hires beam in and work, a vacation takes a figure away and back,
// a firing walks it out, bought furniture stands in its slot, and the floors step inside the bounds.
public class OfficeLifeTests
{
    static EmployeeBehavior Figure(ControllerWorld w, Employee e) => w.Manager.getemployeebehavior(e)!;

    static Employee Hire(ControllerWorld w, string name, string look)
    {
        var e = new Employee(name, look, w.Game.Date, EmployeeTitle.None, null);
        w.Manager.AddEmployee(e);
        return e;
    }

    static bool AtDesk(EmployeeBehavior f) =>
        f.route is { } r && f.smove!.Path == r.work[Math.Min(f.employeenumber, r.work.Length - 1)] && f.finishwalk();

    // Where the figure sits to work: the one point of its desk's seat path.
    static Vector3 Chair(EmployeeBehavior f) =>
        GameObject.FindWithTag(RouteManager.SceneTag)!.GetComponent<RouteManager>()!.work[f.employeenumber]!.GetPosition(0);

    // The street's passers-by wear looks of their own: none is a look a member of staff can have, so no
    // colleague walks past the window while sitting at a desk inside.
    [Theory]
    [InlineData("1stOffice")]
    [InlineData("4thOffice")]
    public void Passers_by_never_wear_a_look_the_staff_can_have(string office)
    {
        using var world = ControllerWorld.InOffice(scene: office);
        var staffLooks = DataStore.Instance.charadata.Select(c => c.spritename).ToHashSet();
        var walkers = GameObject.FindObjectsOfType<UIObject>().Where(o => o.masking.Length > 0).ToList();
        Assert.Equal(OfficeLayout.Load(office).passersby, walkers.Count);
        foreach (var w in walkers)
        {
            Assert.DoesNotContain(w.GetComponent<ReSkinAnimation>()!.spriteSheetName, staffLooks);
            Assert.All(w.masking, look => Assert.DoesNotContain(look, staffLooks));
            Assert.False(Resources.Load<Sprite>("Sheet/Character/" + w.masking[0] + ".walk0_0")!.IsPlaceholder);
        }
    }

    // A figure wears its member's mood from the moment it stands in the office, not from the first day's
    // step: a rested founder was angry all of the first day, and a worn-out member looked content.
    [Fact]
    public void Figures_show_their_members_mood_before_the_first_day_has_passed()
    {
        var start = DateTime.MinValue;
        using var world = ControllerWorld.InOffice(g =>
        {
            start = g.Date;
            var tired = new Employee("Bea", "Chara04", g.Date, EmployeeTitle.None, null);
            tired.initStats();
            tired.Motivation.Value = 35;
            g.CompanyProperties.Employees.Add(tired);
        });
        var company = world.Game.CompanyProperties;
        Assert.Equal(2, world.Manager.employeeobject.Count);
        Assert.Equal(start, world.Game.Date);
        foreach (var e in company.Employees)
            Assert.Equal(GameProperties.Instance.getemployeemood(e.Motivation.Value), GameProperties.Instance.getemployeemood(Figure(world, e).employeemood));
        Assert.NotEqual(GameProperties.Instance.getemployeemood(company.Employees[0].Motivation.Value), GameProperties.Instance.getemployeemood(company.Employees[1].Motivation.Value));
    }

    [Fact]
    public void Hired_figures_beam_in_work_leave_on_vacation_come_back_and_walk_out_when_fired()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        var hires = new[] { Hire(world, "Bea", "Chara04"), Hire(world, "Cal", "Chara05"), Hire(world, "Dan", "Chara06") };
        Assert.Equal(4, gm.employeeobject.Count);
        var figures = hires.Select(e => Figure(world, e)).ToArray();
        Assert.All(figures, f => Assert.NotSame(gm.employeetemplate!.GetComponent<EmployeeBehavior>(), f));
        Assert.Equal(["Chara04", "Chara05", "Chara06"], figures.Select(f => f.GetComponent<ReSkinAnimation>()!.spriteSheetName));

        // They come down in the beam light, land, walk in and sooner or later sit at their desks.
        Assert.True(world.Host.StepUntil(() => figures.All(f => f.beam2 && !f.beam), 60 * 20), "the hires did not land: "
            + string.Join(", ", figures.Select(f => $"{f.GetComponent<Engine.Graphs.GraphOwner>()!.CurrentStateName} {f.status} {f.anim!.CurrentStateName} {f.Transform.Position}"))
            + string.Join("\n", Log.Entries.Select(e => e.ToString())));
        // The light column goes out with the landing.
        Assert.All(figures, f => Assert.Equal(-20000, f.Transform.Find("Beam")!.GetComponent<SpriteRenderer>()!.SortingOrder));
        // They walk to their chairs: nobody shows the seated pose anywhere but on their own chair.
        var offseat = new List<string>();
        Assert.True(world.Host.StepUntil(() =>
        {
            foreach (var f in figures)
                if (f.anim!.GetInteger("State") == 2 && Vector3.Distance(f.Transform.Position, Chair(f)) > 0.01f)
                    offseat.Add($"{f.GameObject.Name} seated at {f.Transform.Position}, its chair at {Chair(f)}");
            return figures.All(AtDesk);
        }, 60 * 240), "the hires did not reach their desks: "
            + string.Join(", ", figures.Select(f => f.GetComponent<Engine.Graphs.GraphOwner>()!.CurrentStateName)));
        Assert.Empty(offseat.Distinct().Take(5));
        Assert.All(figures, f => Assert.Equal(2, f.anim!.GetInteger("State")));
        Assert.Equal(figures.Select(f => f.employeenumber).Distinct().Count(), figures.Length);

        // A vacation: the figure beams out and hides; when the vacation ends it beams back in.
        var cal = hires[1];
        var calf = figures[1];
        cal.Available = false;
        cal.setactivity("In Vacation", "");
        var trip = new VacationProggress(DataStore.Instance.VacationList[0], cal.getname);
        world.Game.VacationOnProgress.Add(trip);
        calf.sendvacation2();
        Assert.Equal(stats.vacation, calf.status);
        Assert.True(world.Host.StepUntil(() => calf.beam, 60 * 20), "the vacationer did not beam out");
        Assert.True(calf.Transform.Position.Y > 20, "a beamed-out figure is out of sight");
        // Risen into a storey above, it stays hidden: the building draws in front of it.
        Assert.True(calf.GetComponent<SpriteRenderer>()!.SortingOrder < GameObject.Find("Floor0")!.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Its end as the result window applies it.
        trip.applyeffect();
        world.Game.VacationOnProgress.Remove(trip);
        Assert.Equal(stats.work, calf.status);
        Assert.True(world.Host.StepUntil(() => !calf.beam && calf.beam2, 60 * 20), "the vacationer did not come back: "
            + $"{calf.GetComponent<Engine.Graphs.GraphOwner>()!.CurrentStateName} {calf.status} {calf.anim!.CurrentStateName} {calf.Transform.Position} {calf.beam} {calf.beam2}");
        Assert.InRange(calf.smove!.Speed, 0.5f, 3f);

        // Firing: the figure is off the lists at once, cannot be clicked and walks out of the office.
        var dan = hires[2];
        var danf = figures[2];
        var danObject = danf.GameObject;
        gm.FireEmployee(dan);
        Assert.Equal(3, gm.employeeobject.Count);
        Assert.DoesNotContain(danObject, gm.employeeobject);
        Assert.False(danObject.GetComponentInChildren<EmployeeClickEvent>(true)!.clickable);
        Assert.True(world.Host.StepUntil(() => danObject.IsDestroyed, 60 * 120), "the fired figure never left");
    }

    [Fact]
    public void Bought_furniture_stands_in_its_slot_and_again_after_a_save_and_load()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        var tv = DataStore.Instance.FurnitureList.First(f => f.FunitureType == furnituretype.TV);
        gm.AddFurniture(tv);
        world.Host.StepSeconds(2);
        var slot = gm.fm!.slots(furnituretype.TV).Single();
        Assert.True(slot.GameObject.ActiveSelf);
        Assert.Equal(tv.SpriteImage, slot.GetComponent<SpriteRenderer>()!.Sprite);

        gm.savegame();
        gm.LoadScene("1stOffice", false);
        Assert.True(world.Host.StepUntil(() => !slot, 2000));
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice" && gm.fm && gm.fm!.slots(furnituretype.TV).Any() && gm.Changedateroutine is { IsRunning: true }, 2000));
        world.Host.StepFrames(5);
        var again = gm.fm!.slots(furnituretype.TV).Single();
        Assert.NotSame(slot, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(tv.SpriteImage, again.GetComponent<SpriteRenderer>()!.Sprite);
    }

    const string FloorButtons = "HUDCanvas/HUD/Floors/Panel";

    [Fact]
    public void A_member_of_staff_on_the_top_storey_of_the_tower_is_clicked_once_the_floor_buttons_take_the_view_up()
    {
        OfficeLayout layout = null!;
        // A full tower, as a saved company brings its staff into the office.
        using var world = ControllerWorld.InOffice(g =>
        {
            layout = OfficeLayout.Load("4thOffice");
            g.CompanyProperties.companyID = 3;
            for (var i = 1; i < layout.desks.Count; i++)
                g.CompanyProperties.Employees.Add(new Employee("Staff" + i, $"Chara{3 + i % 18:00}", g.Date, EmployeeTitle.None, null));
        }, scene: "4thOffice");
        var gm = world.Manager;
        var host = world.Host;
        Assert.Equal(layout.desks.Count, gm.employeeobject.Count);
        var top = layout.floors - 1;
        var figures = gm.employeeobject.Select(o => o.GetComponent<EmployeeBehavior>()!).ToList();
        Assert.Equal(layout.desks.Count, figures.Select(f => f.employeenumber).Distinct().Count());
        // Upstairs, the one whose desk stands nearest the middle of the view.
        var figure = figures.Where(f => layout.desks[f.employeenumber].floor == top)
            .OrderBy(f => Math.Abs(layout.Seat(layout.desks[f.employeenumber]).X)).First();
        Assert.True(host.StepUntil(() => AtDesk(figure), 60 * 400), $"the figure never reached its desk upstairs: {figure.Transform.Position}");

        Assert.True(host.Get(FloorButtons).ActiveSelf);
        Assert.Equal("1/4", host.TextOf(FloorButtons + "/Value"));
        Assert.False(host.Get(FloorButtons + "/FloorDown").GetComponent<Button>()!.Interactable);
        for (var f = 0; f < top; f++)
        {
            host.Click(FloorButtons + "/FloorUp");
            host.StepSeconds(2.5f);
        }
        Assert.Equal($"{top + 1}/4", host.TextOf(FloorButtons + "/Value"));
        Assert.False(host.Get(FloorButtons + "/FloorUp").GetComponent<Button>()!.Interactable);
        Assert.Equal(30 * top, Camera.Main!.Transform.Position.Y, 1);

        var at = Camera.Main.WorldToScreenPoint(figure.Transform.Position + new Vector3(0, OfficeFigure.Height / 2, 0));
        Assert.InRange(at.X, 0, Screen.Width);
        Assert.InRange(at.Y, 0, Screen.Height);
        host.ClickAt(new Vector2(at.X, at.Y));
        Assert.Contains("EmployeeList", world.Hud.openwindows);
        Assert.Equal(gm.employeeobject.IndexOf(figure.GameObject), world.Hud.selectedemployee);
    }

    [Fact]
    public void A_floor_button_moves_the_view_while_the_player_has_paused_the_clock()
    {
        using var world = ControllerWorld.InOffice(g => g.CompanyProperties.companyID = 2, scene: "3rdOffice");
        var host = world.Host;
        host.StepSeconds(2);
        host.PressKey(KeyCode.Alpha1);
        Assert.Equal(0f, Time.TimeScale);
        host.Click(FloorButtons + "/FloorUp");
        Assert.Equal("2/3", host.TextOf(FloorButtons + "/Value"));
        Assert.True(host.StepUntil(() => Math.Abs(Camera.Main!.Transform.Position.Y - BoundaryHandler.FloorHeight) < 0.01f, 60 * 5),
            $"the view stayed at {Camera.Main!.Transform.Position.Y} while paused");
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_figure_beamed_out_of_sight_takes_no_click_and_no_hover_at_its_hidden_spot_upstairs()
    {
        using var world = ControllerWorld.InOffice(g => g.CompanyProperties.companyID = 2, scene: "3rdOffice");
        var host = world.Host;
        // No days pass: the trip stays under way.
        world.Manager.PauseGame("");
        var cal = Hire(world, "Cal", "Chara05");
        var calf = Figure(world, cal);
        Assert.True(host.StepUntil(() => AtDesk(calf), 60 * 240), "the hire never sat down");
        // Off on holiday: it beams out and stays parked high above the door, behind the building, its
        // head reaching into the bottom of the second storey up.
        cal.Available = false;
        cal.setactivity("In Vacation", "");
        var trip = new VacationProggress(DataStore.Instance.VacationList[0], cal.getname);
        world.Game.VacationOnProgress.Add(trip);
        calf.sendvacation2();
        Assert.True(host.StepUntil(() => calf.beam, 60 * 30), "the vacationer did not beam out");
        for (var f = 0; f < 2; f++)
        {
            host.Click(FloorButtons + "/FloorUp");
            host.StepSeconds(2.5f);
        }
        var at = Camera.Main!.WorldToScreenPoint(calf.Transform.Position + new Vector3(0, OfficeFigure.Height - 2, 0));
        Assert.True(at.Y >= 0 && at.Y <= Screen.Height, $"{calf.Transform.Position} cam {Camera.Main.Transform.Position} size {Camera.Main.OrthographicSize}");

        host.InputDriver.SetMousePosition(new Vector2(at.X, at.Y));
        host.StepFrames(3);
        Assert.False(host.Get("HUDCanvas/HUD/EmployeeCard").ActiveSelf, "a hidden figure showed its hover card");
        host.ClickAt(new Vector2(at.X, at.Y));
        Assert.DoesNotContain("EmployeeList", world.Hud.openwindows);

        // Back from the holiday, it beams in at the door and is clicked like anyone.
        trip.applyeffect();
        world.Game.VacationOnProgress.Remove(trip);
        host.Click(FloorButtons + "/FloorDown");
        host.StepSeconds(2.5f);
        host.Click(FloorButtons + "/FloorDown");
        Assert.True(host.StepUntil(() => AtDesk(calf), 60 * 240), "the figure never came back to its desk");
        var back = Camera.Main.WorldToScreenPoint(calf.Transform.Position + new Vector3(0, OfficeFigure.Height / 2, 0));
        host.ClickAt(new Vector2(back.X, back.Y));
        Assert.Contains("EmployeeList", world.Hud.openwindows);
    }

    [Fact]
    public void Floor_steps_glide_the_view_and_the_camera_keeps_inside_the_markers()
    {
        using var world = ControllerWorld.InOffice();
        var gm = world.Manager;
        // The garage has one storey: no floor buttons.
        Assert.False(world.Host.Get(FloorButtons).ActiveSelf);
        var cam = Camera.Main!;
        var touch = cam.GetComponent<PinchAndZoom>()!;
        for (var i = 0; i < 7; i++) gm.increaseboundary(1);
        world.Host.StepSeconds(3);
        var boundary = GameObject.FindWithTag("Boundary")!.GetComponent<BoundaryHandler>()!;
        Assert.Equal(6, boundary.floor);
        Assert.Equal(180, cam.Transform.Position.Y, 2);
        Assert.Equal(180, touch.panTarget.Y, 2);
        gm.increaseboundary(-6);
        world.Host.StepSeconds(3);
        Assert.Equal(0, cam.Transform.Position.Y, 2);

        // A long drag far past the right edge stops at the marker.
        touch.drag(new Vector2(-100000, 0));
        world.Host.StepSeconds(8);
        var right = GameObject.FindWithTag("Boundary")!.Transform.GetChild(3).Position.X;
        Assert.True(cam.Transform.Position.X + cam.OrthographicSize * cam.Aspect <= right + 0.01f,
            $"the view's right edge {cam.Transform.Position.X + cam.OrthographicSize * cam.Aspect} passed the marker {right}");
    }
}
