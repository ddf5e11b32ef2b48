/*
 * Checks that trait texts fit and open wherever an employee is listed, and that the roster's
 * activity buttons follow their unlocks. HudWorld.InOffice builds the office: its first argument
 * may change the game before play, and the names after it are the features already unlocked. The
 * story test uses an EventWorld instead, so that the shipped events do the unlocking. Text and
 * spacing tests force a canvas update before they read lines or rectangles, since they measure the
 * finished layout.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Events;
using Seedling.Tests.Hud;
using Seedling.Tests.Storyline;
using Seedling.ui.people;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.Tests.StaffScreens;

// Trait rows wherever an employee is shown: whole texts, and a click that opens the trait in front of
// what listed it; and the roster's activity buttons, which wait for their unlocks.
public class TraitRowsAndUnlocksTests
{
    const string Box = "HUDCanvas/MessageBox";
    const string Card = Box + "/HirePanel/ContentLayout/TextLayout/";
    const string TraitWindow = "HUDCanvas/" + EmployeeTraitDetailedWindow.WindowName;

    /// <summary>
    /// The ids keep their order in the rows, so the first becomes Trait0. The applicant belongs to
    /// no company until a test adds it or hands it to a message.
    /// </summary>
    static Employee Applicant(params int[] traits)
    {
        var e = new Employee("Rosa", "Chara04", new DateTime(1, 1, 1), EmployeeTitle.None, traits.ToList());
        e.initStats();
        return e;
    }

    // Each trait slot of the roster, the applicants and the message box shows a trait's whole description.
    [Fact]
    public void Every_shipped_trait_text_reads_whole_in_the_roster_the_applicants_and_the_message_box()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        var canvas = w.Host.Get("HUDCanvas").Transform;
        GameObject Panel(string path) => canvas.Find(path)!.GameObject;
        var hosts = new Dictionary<string, GameObject>
        {
            ["roster"] = Panel("EmployeeList/Panel/Content/ContentLayout/TextLayout/Content/EmployeeDetail/Traits/Skills"),
            ["applicants"] = Panel("Result/HirePanel/Body/ContentLayout/TextLayout/Traits/Skills"),
            ["message box"] = Panel("MessageBox/HirePanel/ContentLayout/TextLayout/Trait"),
        };
        // The panels sit inside closed windows. Each one and all its parents are switched on,
        // because a single inactive parent would keep the panel out of the layout that is measured
        // below.
        foreach (var (name, panel) in hosts)
            for (var t = panel.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        foreach (var trait in DataStore.Instance.employeetraitlist)
            foreach (var (name, panel) in hosts)
            {
                // The same trait fills two rows, so that even the tallest text has a neighbour
                // beneath it to run into.
                EmployeeTraitNode.Fill(panel, [trait.id, trait.id]);
                Canvas.ForceUpdateCanvases();
                var row = panel.Transform.Find("List")!.GetChild(0);
                var desc = row.Find("Description1")!.GameObject.GetComponent<UiText>()!;
                var title = row.Find("Title")!.GameObject.GetComponent<UiText>()!;
                // The visible lines joined by single spaces must give back the entire text; a
                // clipped line would leave its words missing. Each line is trimmed first, so a
                // blank kept at a line break does not count as a difference.
                Assert.Equal(trait.desc, string.Join(" ", desc.VisibleLines().Select(l => l.Trim())));
                Assert.Equal(trait.traitname, string.Join(" ", title.VisibleLines()));
                // The row ends before the next one begins.
                var next = (RectTransform)panel.Transform.Find("List")!.GetChild(1);
                // Y grows upwards, so the lower edge of the first row must not lie below the upper
                // edge of the second. Half a unit is allowed for rounding.
                Assert.True(((RectTransform)row).WorldRect.YMin >= next.WorldRect.YMax - 0.5f, name + ": " + trait.traitname);
            }
    }

    [Fact]
    public void A_trait_clicked_on_an_applicant_in_the_message_box_opens_its_detail_in_front()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        var store = DataStore.Instance;
        var trait = store.employeetraitlist[3];
        // The message carries the applicant along with its single choice, which is what gives the
        // box a Detail button. That button has to be pressed before the trait rows can be clicked.
        w.Manager.ShowMessage("Someone asks to join.", "A visitor", 0, null, ["Later"], Applicant(trait.id, store.employeetraitlist[5].id), eventname.raise);
        w.Settle();
        Assert.True(w.Shown(Box));
        w.Host.Click(Box + "/Content/ButtonLayout/Detail");
        Assert.True(w.Shown(Card + "Trait/List/Trait0"));
        Assert.Equal(trait.traitname, w.Text(Card + "Trait/List/Trait0/Title"));
        w.Host.Click(Card + "Trait/List/Trait0");
        Assert.True(w.Shown(TraitWindow));
        Assert.Equal(trait.traitname, w.Text(TraitWindow + "/Panel/Content/Name"));
        Assert.Equal(trait.desc, w.Text(TraitWindow + "/Panel/Content/Description"));
        // In front of the box: its close button takes the click, not the box behind it.
        w.Host.Click(TraitWindow + "/Panel/Header/CloseButton");
        Assert.False(w.Shown(TraitWindow));
        Assert.True(w.Shown(Box));
    }

    const string Roster = HiringRoadTests.Roster;
    const string Buttons = HiringRoadTests.Detail + "ButtonLayout/";

    [Fact]
    public void The_roster_shows_training_vacation_and_tools_only_once_each_is_unlocked()
    {
        // The callback adds a hire so that Row1 exists. Only Feature is unlocked, so all three
        // activity buttons have to be hidden at the first opening.
        using var w = HudWorld.InOffice(g =>
        {
            var e = new Employee("Bea", "Chara03", g.Date, EmployeeTitle.None, null);
            e.initStats();
            g.CompanyProperties.Employees.Add(e);
        }, UIName.Feature);
        w.ClickBar("Employee", "EmployeeList");
        w.Host.Click(HiringRoadTests.Rows + "Row1");
        foreach (var b in new[] { "TrainButton", "VacationButton", "Train2Button" }) Assert.False(w.Shown(Buttons + b), b);
        w.Host.Click(Roster + "Panel/Header/CloseButton");

        // What the story's unlock does; the roster shows it at its next opening.
        w.Manager.unlockevent(UIName.Training);
        w.ClickBar("Employee", "EmployeeList");
        w.Host.Click(HiringRoadTests.Rows + "Row1");
        Assert.True(w.Shown(Buttons + "TrainButton"));
        Assert.False(w.Shown(Buttons + "VacationButton"));
        Assert.False(w.Shown(Buttons + "Train2Button"));
    }

    [Fact]
    public void The_story_opens_training_and_vacations_when_the_team_reaches_three_as_its_message_says()
    {
        using var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        var story = gm.fsmtest!;
        // An entry in Eventsave is not enough: it counts as unlocked only when its stat is true.
        bool Unlocked(UIName ui) => w.Game.Eventsave.Exists(e => e.name == ui && e.stat);
        // The rival's chapter asks for one more hire; a team of three is a proper crew.
        story.TriggerState("NoticedOpen");
        w.Frames(2);
        Assert.False(Unlocked(UIName.Training) || Unlocked(UIName.Vacation));
        // The founder counts towards the three. These hires do not go through the hiring window,
        // so the player's hire count is raised by hand to keep step with the staff list.
        while (w.Company.Employees.Count < 3)
        {
            w.World.Hire("Hire " + w.Company.Employees.Count);
            w.Game.addcount(playeraction.hire, 1);
        }
        // Ten days are the limit. The loop ends early once the story reaches "Widening", and a
        // story that stays put fails at the checks below instead of running forever.
        for (var i = 0; i < 10 && story.CurrentStateName != "Widening"; i++) w.Day();
        Assert.Contains(w.Box.shown, b => b.title == "A Proper Crew");
        Assert.True(Unlocked(UIName.Training));
        Assert.True(Unlocked(UIName.Vacation));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_roster_keeps_the_theme_spacing_between_the_second_trait_and_the_actions_which_keep_their_places(int width, int height)
    {
        // All three activities are unlocked, so that together with the fire button the full set of
        // four actions stands below the traits.
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.Training, UIName.Vacation, UIName.featuretooltraining);
        var store = DataStore.Instance;
        w.Manager.AddEmployee(Applicant(store.employeetraitlist[3].id, store.employeetraitlist[5].id));
        // The screen size is set before the roster opens, and two frames pass so that the canvas
        // can take it up.
        var screen = w.Host.GetService<ScreenState>();
        (screen.Width, screen.Height) = (width, height);
        w.Host.StepFrames(2);
        const string Detail = StaffScreens.HiringRoadTests.Detail;
        w.ClickBar("Employee", "EmployeeList");
        w.Host.Click(StaffScreens.HiringRoadTests.Rows + "Row1");
        Canvas.ForceUpdateCanvases();
        // World rectangles grow with the canvas scale, so gaps are divided by it before they are
        // compared with Theme.Spacing. At a scale of 1.5, for example, a gap of 24 counts as 16
        // units.
        var scale = w.Host.Get("HUDCanvas").Transform.LossyScale.Y;
        Rect RectOf(string path) => ((RectTransform)w.Host.Get(Detail + path).Transform).WorldRect;

        var second = RectOf("Traits/Skills/List/Trait1");
        // An inactive row would still have a rectangle, and the gaps measured from it would say
        // nothing about the screen.
        Assert.True(w.Host.Get(Detail + "Traits/Skills/List/Trait1").ActiveInHierarchy);
        var inner = ((RectTransform)w.Host.Get(Detail.TrimEnd('/')).Transform).WorldRect;
        string[] actions = ["TrainButton", "Train2Button", "VacationButton", "FireButton"];
        foreach (var b in actions)
        {
            var button = RectOf("ButtonLayout/" + b);
            Assert.True((second.YMin - button.YMax) / scale >= Seedling.scenes.Theme.Spacing - 0.5f,
                $"{(second.YMin - button.YMax) / scale:F1} units between the second trait and {b}");
            // The actions stand on the detail's floor, the last at its right edge.
            Assert.Equal(inner.YMin, button.YMin, 1);
        }
        Assert.Equal(inner.XMax, RectOf("ButtonLayout/FireButton").XMax, 1);
    }
}

