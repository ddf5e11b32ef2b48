/*
 * Plays the staff side of the game through its windows, from a hiring advert to a firing, by
 * clicks and key presses on a HudWorld. The single test is one long chain: the person hired in the
 * first part is trained, renamed and fired in the later ones, so its steps cannot be reordered.
 * After each step it compares the window's text with the game's own state, and the cash with the
 * price paid. The paths and the helpers Office, Fastest and PlayUntil are shared with the other
 * staff screen tests, which import them from here.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.office;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.people;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.Tests.StaffScreens;

// The company grows as a player grows it: an advert, the candidates, a hire, the roster's trainings,
// a rename and a firing, all by clicks.
public class HiringRoadTests
{
    /// <summary>
    /// The paths that end in a slash are prefixes to which a control's own path is appended; a
    /// lookup of the node itself must trim the slash, as the row count at the end of the test does.
    /// </summary>
    internal const string Hire = "HUDCanvas/Hire/Panel/Content/";
    internal const string Picker = "HUDCanvas/Result/HirePanel/";
    internal const string Roster = "HUDCanvas/EmployeeList/";
    internal const string Detail = Roster + "Panel/Content/ContentLayout/TextLayout/Content/EmployeeDetail/";
    internal const string Rows = Roster + "Panel/Content/ContentLayout/TextLayout/Roster/List/Viewport/Content/";
    const string Training = "HUDCanvas/Training2/Panel/ContentLayout/";
    const string Tools = "HUDCanvas/FeatureToolTraining/Panel/Content/";
    const string TrainingResult = "HUDCanvas/Result/TrainingPanel/";

    /// <summary>
    /// Windows opened for the player from the start, so that the bar's buttons work without playing
    /// up to them.
    /// </summary>
    internal static readonly UIName[] Unlocked = [UIName.Feature, UIName.Hire, UIName.Training, UIName.featuretooltraining, UIName.Vacation];

    /// <summary>
    /// Staff are added behind the chief executive, who already holds index 0, so the first name
    /// given is Employees[1] and stands in Row1 of the roster.
    /// </summary>
    internal static HudWorld Office(double cash, params string[] staff) => HudWorld.InOffice(g =>
    {
        g.CompanyProperties.Cash = cash;
        foreach (var name in staff)
        {
            var e = new Employee(name, "Chara03", g.Date, EmployeeTitle.None, null);
            e.initStats();
            g.CompanyProperties.Employees.Add(e);
        }
    }, Unlocked);

    /// <summary>
    /// Speeds up the clock with the player's own key. The speed stays on until another key changes
    /// it.
    /// </summary>
    internal static void Fastest(HudWorld w) => w.Host.PressKey(KeyCode.Alpha4);

    // Other results of the days (an achievement, a notice) are confirmed as they come, as a player would.
    internal static bool PlayUntil(HudWorld w, Func<bool> done, int maxFrames = 60 * 60 * 20)
    {
        // Only side messages belong here. The hire, training, vacation and research panels are
        // left out on purpose: the tests wait for those, and confirming them here would close what
        // is about to be checked.
        string[] others = ["HUDCanvas/Result/OtherPanel/Footer/OK", "HUDCanvas/Result/Notif/Footer/OK", "HUDCanvas/Notif/Panel/Footer/Button",
            "HUDCanvas/Result/AchievementPanel/Footer/OK", "HUDCanvas/Result/ObjectivePanel/Footer/OK"];
        // Plays in pieces of 30 frames, because a message has to be confirmed between them for the
        // days to go on. The default limit is 72,000 frames, or 2,400 rounds.
        for (var frames = 0; frames < maxFrames; frames += 30)
        {
            if (w.Host.StepUntil(done, 30)) return true;
            foreach (var ok in others)
                if (w.Shown(ok)) w.Host.Click(ok);
        }
        // The last round may have closed a message after its steps, so the condition is asked once
        // more before giving up.
        return done();
    }

    // A start closes every window; the release of that click may land on a figure behind it and open the roster again.
    static void CloseAll(HudWorld w)
    {
        // Frames must pass first, otherwise a roster opened by the release would appear only after
        // the check below.
        w.Settle();
        if (w.Shown(Roster)) w.Host.Click(Roster + "Panel/Header/CloseButton");
    }

    /// <summary>
    /// The roster lists employees in the order of the company's list, so this index is also the row
    /// number. It is asked anew each time because hiring and firing change the list.
    /// </summary>
    static int Index(HudWorld w, Employee e) => w.Game.CompanyProperties.Employees.IndexOf(e);

    static void OpenRoster(HudWorld w, Employee e)
    {
        w.ClickBar("Employee", "EmployeeList");
        w.Host.Click(Rows + "Row" + Index(w, e));
    }

    [Fact]
    public void An_advert_brings_candidates_one_is_hired_trained_in_skills_and_tools_renamed_and_fired_by_clicks()
    {
        using var w = Office(200_000);
        var game = w.Game;
        var method = DataStore.Instance.HireMethod[1];

        // The advert: the second channel, paid at its price.
        w.ClickBar("Employee", "HireEmployee");
        // The window opens on the first channel, so a single click on the arrow reaches
        // HireMethod[1].
        Assert.Equal(DataStore.Instance.HireMethod[0].Name, w.Text(Hire + "ContentLayout/TextLayout/HireMethod"));
        w.Host.Click(Hire + "ContentLayout/TextLayout/Detail/RightArrowButton");
        Assert.Equal(method.Name, w.Text(Hire + "ContentLayout/TextLayout/HireMethod"));
        Assert.Equal("$" + method.Price, w.Text(Hire + "ButtonLayout/Detail/Text"));
        w.Host.Click(Hire + "ButtonLayout/Detail/Button");
        Assert.False(w.Shown("HUDCanvas/Hire"));
        var advert = Assert.Single(game.HireOnProggress);
        Assert.Equal(method.EmployeeAmmount, advert.EmployeeID.Count);
        Assert.Equal(200_000 - method.Price, game.CompanyProperties.Cash, 3);
        // The list is copied while the advert is still there, because the record leaves
        // HireOnProggress once the candidates are shown.
        var candidates = advert.EmployeeID.ToList();

        // While it runs the window only says so; after the delay the candidates are shown.
        w.ClickBar("Employee", "HireEmployee");
        Assert.True(w.Shown("HUDCanvas/Hire/Panel/Notif"));
        w.Host.Click("HUDCanvas/Hire/Panel/Header/CloseButton");
        var placed = game.Date;
        Fastest(w);
        Assert.True(PlayUntil(w, () => w.Shown(Picker)), "the candidates came");
        Assert.True((game.Date - placed).TotalDays >= GameProperties.Instance.hiredelay);
        Assert.Empty(game.HireOnProggress);
        w.Settle();
        w.Host.Click(Picker + "Body/Carousel/cPanel/Slot1");
        // Slot1 of the carousel belongs to the candidate at index 1.
        var chosen = candidates[1];
        Assert.Equal(chosen.getnickname, w.Text(Picker + "Body/ContentLayout/TextLayout/BottomPanel/Overview/Image/Name"));
        Assert.Equal("$" + w.Manager.shortenNumber(chosen.Salary, false) + "/month",
            w.Text(Picker + "Body/ContentLayout/TextLayout/BottomPanel/Overview/Image/Image/Salary"));
        // Cash is read again just before each payment, since the days played in between may have
        // changed it.
        var cash = game.CompanyProperties.Cash;
        w.Host.Click(Picker + "Footer/HireButton");
        Assert.Contains(chosen, game.CompanyProperties.Employees);
        // Hiring costs a tenth of the monthly salary at once.
        Assert.Equal(cash - chosen.Salary / 10f, game.CompanyProperties.Cash, 3);
        Assert.False(w.Shown(Picker));
        var figure = w.Manager.getemployeebehavior(chosen)!;
        // New figures are made from a template, so getting the template's own component back would
        // mean that the hire has no figure in the office.
        Assert.NotSame(w.Manager.employeetemplate!.GetComponent<EmployeeBehavior>(), figure);
        // The hire has arrived when beam2 is set and beam is cleared. The long message prints the
        // state of the clock, the windows and the figure, to show what held it up if the 3,600
        // frames run out.
        Assert.True(PlayUntil(w, () => figure.beam2 && !figure.beam, 60 * 60), $"the hire beamed in {figure.beam} {figure.beam2} {Time.TimeScale} {string.Join(",", w.Ui.openwindows)} {string.Join(",", w.Ui._result!.panels)} {figure.GetComponent<Engine.Graphs.GraphOwner>()!.CurrentStateName} {figure.status} {w.Manager.employeeobject.Count} {game.CompanyProperties.Employees.Count}");

        // A skill training from the roster: paid, the trainee leaves, the result counts up and is saved.
        OpenRoster(w, chosen);
        Assert.Equal(chosen.getnickname, w.Text(Detail + "Layout/Name Layout/Name"));
        w.Host.Click(Detail + "ButtonLayout/TrainButton");
        Assert.True(w.Shown("HUDCanvas/Training2"));
        w.Settle();
        // Taken before the course is bought, to be compared with both the stat and the Prev text
        // of the result.
        var tech = chosen.Stats["tech"].Value;
        w.Host.Click(Training + "List/Viewport/Content/Training0/ButtonLayout/Button");
        var course = Assert.Single(game.TrainingOnProggress);
        Assert.False(w.Shown("HUDCanvas/Training2"));
        CloseAll(w);
        Assert.False(chosen.Available);

        // A tool training for the CEO meanwhile, for the days its detail shows.
        var ceo = game.CompanyProperties.Employees[0];
        OpenRoster(w, ceo);
        w.Host.Click(Detail + "ButtonLayout/Train2Button");
        w.Settle();
        w.Host.Click(Tools + "List/Scroll/DynamicList/Panel/Tool2");
        // The row number, the index in FeatureTool and the id later found in Skillslist are all 2.
        var tool = DataStore.Instance.FeatureTool[2];
        Assert.Equal(UIFeatureToolTraining.DaysText(tool), w.Text(Tools + "Content/Time"));
        var started = game.Date;
        cash = game.CompanyProperties.Cash;
        w.Host.Click(Tools + "Content/Button");
        var learning = Assert.Single(game.FeaturetoolTrainingOnProggress);
        Assert.False(w.Shown("HUDCanvas/FeatureToolTraining"));
        CloseAll(w);
        // The first and last day both count, so a training shown as N days ends N - 1 days after
        // it begins.
        Assert.Equal(UIFeatureToolTraining.Days(tool) - 1, (learning.Act.End - learning.Act.Begin).TotalDays, 3);
        Assert.Equal(cash - tool.Cost * 5, game.CompanyProperties.Cash, 3);

        Fastest(w);
        Assert.True(PlayUntil(w, () => w.Shown(TrainingResult)), "the training's result came");
        Assert.Empty(game.TrainingOnProggress);
        Assert.True(chosen.Stats["tech"].Value > tech);
        Assert.Equal(tech.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Text(TrainingResult + "Body/Stats/Tech/Prev"));
        // The number counts up on the panel; 1.6 seconds let it reach its final value and colour
        // before they are read.
        w.Host.StepSeconds(1.6f);
        var after = w.Host.Get(TrainingResult + "Body/Stats/Tech/Current").GetComponent<UiText>()!;
        Assert.Equal(((int)chosen.Stats["tech"].Value).ToString(System.Globalization.CultureInfo.InvariantCulture), after.Value);
        Assert.Equal(Seedling.scenes.Theme.Leaf, after.Color);
        // Reads the stored games back rather than the running one, which shows that the result was
        // saved while its panel was still open.
        var saved = w.World.SavedSlots().Single(g => g.CompanyProperties.CompanyName == game.CompanyProperties.CompanyName);
        Assert.Equal(chosen.Stats["tech"].Value, saved.CompanyProperties.Employees.Single(e => e.getname == chosen.getname).Stats["tech"].Value);
        // PlayUntil does not confirm this panel, so it has to be closed here before the wait for
        // the tool goes on.
        w.Host.Click(TrainingResult + "Footer/OK");
        Assert.True(PlayUntil(w, () => game.FeaturetoolTrainingOnProggress.Count == 0), "the tool was learned");
        Assert.Contains(2, ceo.Skillslist);
        Assert.True((game.Date - started).TotalDays >= UIFeatureToolTraining.Days(tool), "the tool training lasted the days it showed");
        Assert.True(ceo.Available);

        // A rename keeps the key name; the chief executive has no rename.
        OpenRoster(w, ceo);
        Assert.False(w.Shown(Detail + "Layout/Name Layout/EditButton"));
        w.Host.Click(Rows + "Row" + Index(w, chosen));
        w.Host.Click(Detail + "Layout/Name Layout/EditButton");
        // A name cannot carry markup or a tag a later message would fill ("[x]" in the fire confirmation):
        // the signs are left out, and the player is told so.
        w.Host.Type(Detail + "Layout/EditName/InputField", "  Zed [x] <b>Bold</b>  ", submit: true);
        // The outer spaces go and only the four signs are dropped: [x] leaves x, <b> leaves b, and
        // </b> leaves /b with its slash.
        Assert.Equal("Zed x bBold/b", chosen.getnickname);
        Assert.Equal("Zed x bBold/b", w.Text(Rows + "Row" + Index(w, chosen) + "/Detail/Name"));
        // Only the nickname changes. Progress records and the saved game find the employee by
        // getname, so that one must stay the same.
        Assert.NotEqual(chosen.getnickname, chosen.getname);
        Assert.True(w.Shown(Roster + "Notif"));
        Assert.Equal("Name changed", w.Text(Roster + "Notif/Panel/Header/Title"));
        Assert.Equal("A name cannot hold the signs [ ] < >, so they were left out.", w.Text(Roster + "Notif/Panel/Text/BG/Text"));
        w.Host.Click(Roster + "Notif/Panel/Footer/OK");
        Assert.False(w.Shown(Roster + "Notif"));

        // Firing after the confirmation: the fee is three expected salaries.
        var fee = 3 * chosen.getexpectedsalary();
        cash = game.CompanyProperties.Cash;
        w.Host.Click(Detail + "ButtonLayout/FireButton");
        Assert.True(w.Shown(Roster + "Confirm"));
        Assert.Contains("Zed x bBold/b", w.Text(Roster + "Confirm/Card/Content/ContentLayout/TextLayout/Desc"));
        w.Host.Click(Roster + "Confirm/Card/Footer/Accept");
        Assert.DoesNotContain(chosen, game.CompanyProperties.Employees);
        Assert.Equal(cash - fee, game.CompanyProperties.Cash, 3);
        // The fired employee's row must go as well, leaving one child for each remaining employee.
        Assert.Equal(game.CompanyProperties.Employees.Count, w.Host.Get(Rows.TrimEnd('/')).Transform.ChildCount);
    }
}
