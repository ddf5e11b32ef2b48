/*
 * Drives the HUD by simulated clicks and key presses in a HudWorld and checks which windows show,
 * what a click reaches and whether the clock runs. Two tables, Roads and OverTheirWindow, pair a
 * phrase with the delegates and object paths of one case; their theories receive only the phrase
 * and look the rest up. Clicks and Bar build those delegates, and Going and Applicant prepare the
 * game state they rely on. OverTheirWindow reads Roads while its own initializer runs, so Roads
 * has to stay declared above it. A case opens its windows, measures them on screen, closes them
 * and then checks the clock.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.ContractRoad;

namespace Seedling.Tests.Hud;

// The windows a player opens from inside other windows: each stands over the one it was opened from,
// its close button is the one a click there reaches, one click on it closes only it, and once every
// window is closed the clock runs again and the HUD under them answers clicks.
public class WindowInWindowTests
{
    /// <summary>
    /// Prefixes that end in a slash are joined straight to a child's name. A window's own root is
    /// written without one, as in On + "Feature", because CloseOf and the tests append "/Panel" and
    /// similar parts themselves.
    /// </summary>
    const string On = "HUDCanvas/";
    const string Roster = On + "EmployeeList/Panel/Content/ContentLayout/TextLayout/";
    const string StaffButtons = Roster + "Content/EmployeeDetail/ButtonLayout/";
    const string Marketing = On + "GlobalMarketing/";
    const string Box = On + "MessageBox/";
    const string Feature = On + "Feature/";
    const string Research = On + "Research/";
    const string Contracts = On + "ContractWork/";
    /// <summary>
    /// The id serves twice: Going offers it as the available research, and the research road finds
    /// the list row by an object name equal to it.
    /// </summary>
    const int Topic = 20003;

    /// <summary>
    /// Read from the enum, so a newly added UIName value is included without a change here.
    /// </summary>
    static readonly UIName[] Everything = Enum.GetValues<UIName>();

    // A company in its second month: staff with a trait, money, an offer, a research topic and a shareholder.
    static void Going(Game g)
    {
        // Has to come first: the lines below index into the employees and company this sets up,
        // and need at least two employees.
        CompanyScreens.CompanyRoadPlayTests.Start(g);
        foreach (var e in g.CompanyProperties.Employees)
            foreach (var k in new[] { "tech", "usability", "aesthetic" }) e.Stats[k].Value = 40;
        // The trait road clicks Row1 of the roster and then Trait0, so the employee at index 1
        // needs a trait for that button to exist.
        g.CompanyProperties.Employees[1].Traitlist = [DataStore.Instance.employeetraitlist[0].id];
        // The list is replaced, not extended, so this offer is the only one and the contract road
        // can press Take without choosing a row first.
        g.Availablecontract = [ContractRoadPlayTests.Offer(40001, 2, 5)];
        g.CompanyProperties.AvailableResearch = [Topic];
        g.CompanyInvestor.Add(CompanyScreens.InvestorWindowTests.Deal(0, 10, g.Date.AddDays(90)));
    }

    /// <summary>
    /// Puts up the message box about an applicant and returns only once its content is shown, so
    /// callers can click in it at once.
    /// </summary>
    static void Applicant(HudWorld w)
    {
        // This employee is not added to the company; it only travels with the message as the
        // person the box is about.
        var e = new Employee("Zed", "", w.Game.Date, EmployeeTitle.None, null);
        e.initStats();
        // Gives the profile a Trait0 entry, which the road to an applicant's trait clicks.
        e.Traitlist = [DataStore.Instance.employeetraitlist[0].id];
        w.Manager.ShowMessage("Zed would like to join the team.", "An applicant", 0, null, ["Hire", "Not now"], e, eventname.raise);
        // The box need not be up as soon as ShowMessage returns, so the wait is polled up to a
        // limit of 120. A box that never comes fails here and not at some later click.
        Assert.True(w.Host.StepUntil(() => w.Shown(Box + "Content"), 120), "the box comes");
        w.Settle();
    }

    /// <summary>
    /// Returns a delegate and clicks nothing until it is given a world, which lets the static
    /// tables describe clicks before any world exists. With no paths the delegate does nothing.
    /// </summary>
    static Action<HudWorld> Clicks(params string[] paths) => w =>
    {
        foreach (var p in paths)
        {
            w.Host.Click(p);
            // Settling after each click matters because the next path may lie in a window that
            // this click has only just opened.
            w.Settle();
        }
    };

    /// <summary>
    /// Opens a window from the bar, then makes the remaining clicks inside it. Without further
    /// paths it just opens the window, which is how the reopen steps use it.
    /// </summary>
    static Action<HudWorld> Bar(string group, string button, params string[] paths) => w =>
    {
        w.ClickBar(group, button);
        Clicks(paths)(w);
    };

    /// <summary>How each window is reached, what stands under it, and its close button.</summary>
    static readonly Dictionary<string, (Action<HudWorld> open, string[] under, string window, string close)> Roads = new()
    {
        ["training from the roster"] = (Bar("Employee", "EmployeeList", StaffButtons + "TrainButton"),
            [On + "EmployeeList"], On + "Training2", On + "Training2/Panel/Header/CloseButton"),
        ["tool training from the roster"] = (Bar("Employee", "EmployeeList", StaffButtons + "Train2Button"),
            [On + "EmployeeList"], On + "FeatureToolTraining", On + "FeatureToolTraining/Panel/Header/CloseButton"),
        ["vacation from the roster"] = (Bar("Employee", "EmployeeList", StaffButtons + "VacationButton"),
            [On + "EmployeeList"], On + "Vacation", On + "Vacation/Panel/Header/CloseButton"),
        ["a trait from the roster"] = (Bar("Employee", "EmployeeList", Roster + "Roster/List/Viewport/Content/Row1", Roster + "Content/EmployeeDetail/Traits/Skills/List/Trait0"),
            [On + "EmployeeList"], On + "EmployeeTrait", On + "EmployeeTrait/Panel/Header/CloseButton"),
        ["the report from the profile"] = (Bar("Company", "Profile", On + "Company Profile/Panel/Content/ProfilePanel/Finance/Report"),
            [On + "Company Profile"], On + "Report", On + "Report/Panel/Header/CloseButton"),
        ["a trait's purchase"] = (Bar("Shop", "Trait", On + "Trait/Panel/Content/Detail/ButtonLayout/Button"),
            [On + "Trait"], On + "Trait/Confirm", On + "Trait/Confirm/Panel/Header/CloseButton"),
        ["the notice of a full office"] = (Bar("Employee", "HireEmployee", On + "Hire/Panel/Content/ButtonLayout/Detail/Button"),
            [On + "Hire"], On + "Notif", On + "Notif/Panel/Header/CloseButton"),
        ["the notice of a trip for nobody"] = (Bar("Employee", "GroupVacation", On + "GroupVacation/Panel/Footer/Send"),
            [On + "GroupVacation"], On + "Notif", On + "Notif/Panel/Header/CloseButton"),
        ["the campaign list"] = (Bar("Market", "Marketing", Marketing + "Panel/Footer/NewCampaign"),
            [On + "GlobalMarketing"], Marketing + "SelectMarketing/Panel", Marketing + "SelectMarketing/Panel/Header/CloseButton"),
        ["a campaign's placements"] = (Bar("Market", "Marketing", Marketing + "Panel/Footer/NewCampaign",
                Marketing + "SelectMarketing/Panel/Content/ContentLayout/TextLayout/List/Scroll/DynamicList/Panel/Row0/ButtonLayout/Button"),
            [On + "GlobalMarketing"], Marketing + "SelectVariant/Panel", Marketing + "SelectVariant/Panel/Header/CloseButton"),
        ["a feature's team"] = (w =>
            {
                // Looked up when the road is run, since the feature depends on the game in that
                // world. Its category and id form the last two parts of the path in the tree.
                var f = DataStore.Instance.getFeaturebyID(w.Game.CompanyProperties.AvailableFeatures[0]);
                // Bar only builds the delegate; the trailing (w) runs it.
                Bar("Project", "Feature", Feature + "Panel/Content/TreeFrame/TreeView/Tree/" + f.category + "/" + f.FeatureID,
                    Feature + "Panel/Content/Detail/ContentLayout/Content/ButtonLayout/Button")(w);
            },
            [On + "Feature"], Feature + "SelectEmployee", Feature + "SelectEmployee/Panel/Header/CloseButton"),
        ["a research's team"] = (Bar("Project", "Research", Research + "Panel/Content/ContentLayout/List/Viewport/Content/" + Topic + "/ButtonLayout/Button"),
            [On + "Research"], Research + "SelectEmployee", Research + "SelectEmployee/Panel/Header/CloseButton"),
        ["a contract's team"] = (Bar("Project", "ContractWork", Contracts + "Panel/Content/MainPanel/Detail/ButtonLayout/Take"),
            [On + "ContractWork"], Contracts + "SelectEmployee", Contracts + "SelectEmployee/Panel/Header/CloseButton"),
        ["the settings from the pause menu"] = (w =>
            {
                w.Host.PressKey(KeyCode.Escape);
                w.Settle();
                Clicks(On + "Menu/Panel/Content/Buttons/Settings")(w);
            },
            [On + "Menu"], On + "Setting", On + "Setting/Panel/Header/CloseButton"),
        ["the pause menu over the settings"] = (w =>
            {
                // The reverse of the road before: here the settings are open first and Escape
                // brings the menu over them.
                w.ClickBar("Setting", "Option");
                w.Host.PressKey(KeyCode.Escape);
                w.Settle();
            },
            [On + "Setting"], On + "Menu", On + "Menu/Panel/Header/CloseButton"),
        ["the pause menu over a window"] = (w =>
            {
                w.ClickBar("Employee", "EmployeeList");
                w.Host.PressKey(KeyCode.Escape);
                w.Settle();
            },
            [On + "EmployeeList"], On + "Menu", On + "Menu/Panel/Header/CloseButton"),
        ["an applicant's profile"] = (w =>
            {
                Applicant(w);
                Clicks(Box + "Content/ButtonLayout/Detail")(w);
            },
            [Box + "Content"], Box + "HirePanel", Box + "HirePanel/CloseButton"),
        ["a trait from an applicant's profile"] = (w =>
            {
                // Three layers deep: the box, the profile over it and the trait over both. The
                // under array lists them from the bottom up, because the test closes them in
                // reverse.
                Applicant(w);
                Clicks(Box + "Content/ButtonLayout/Detail", Box + "HirePanel/ContentLayout/TextLayout/Trait/List/Trait0")(w);
            },
            [Box + "Content", Box + "HirePanel"], On + "EmployeeTrait", On + "EmployeeTrait/Panel/Header/CloseButton"),
    };

    /// <summary>
    /// Only the keys go to the theory, so each road is its own named case while the delegates stay
    /// in the table.
    /// </summary>
    public static TheoryData<string> RoadNames() => new(Roads.Keys);

    /// <summary>
    /// Opens one road, probes the top window with raycasts, closes it, then closes what lay under
    /// it and checks that the HUD is usable again.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoadNames))]
    public void A_window_opened_from_another_stands_over_it_and_its_close_button_closes_only_it(string road)
    {
        var (open, under, window, close) = Roads[road];
        using var w = HudWorld.InOffice(Going, Everything);
        // A running speed is chosen before the scale is read, and the scale is read before any
        // window holds the clock, so the final comparison is against the player's own speed.
        w.Host.Click(HudWorld.Speed + "/Speed1");
        var scale = Time.TimeScale;
        open(w);
        Assert.True(w.Shown(window), road + " opens");
        Assert.All(under, u => Assert.True(w.Shown(u), u + " stays under it"));
        Assert.True(w.Manager.IsPaused, road + " holds the clock");

        // Where the window stands over the one under it, it is what a click there reaches.
        Canvas.ForceUpdateCanvases();
        // A window's root may be larger than the card it draws, so its Panel child is measured
        // when there is one. Paths that already end in Panel, and HirePanel, fall back to the
        // object itself.
        var top = UISystem.ScreenRectOf(w.Host.Get(window + (w.Host.Find(window + "/Panel") is null ? "" : "/Panel")));
        // The centre and two opposite corners, 8 units inside the edge. For a card spanning x 100
        // to 500 and y 50 to 350 the points are (300, 200), (108, 342) and (492, 58).
        foreach (var p in new[] { top.Center, new Vector2(top.XMin + 8, top.YMax - 8), new Vector2(top.XMax - 8, top.YMin + 8) })
        {
            // A null hit fails as well: something must be struck, and it must belong to this
            // window's hierarchy.
            var hit = UISystem.Current.Raycast(p);
            Assert.True(hit is { } h && h.GameObject.Transform.IsChildOf(w.Host.Get(window).Transform),
                $"at {p} the click reaches '{hit?.GameObject.Transform.PathName()}', not {road}");
        }

        // The first click on its close button closes it and nothing under it.
        w.Host.Click(close);
        Assert.False(w.Shown(window), "one click closes " + road);
        Assert.All(under, u => Assert.True(w.Shown(u), u + " is still open"));

        // The rest closed by their own buttons, topmost first.
        foreach (var u in under.Reverse())
        {
            // The first window in this loop was just asserted open, so this can only skip a later
            // one, which matters for the road with two windows beneath. One that closed along with
            // the window above it has no active button, and CloseOf would throw.
            if (!w.Shown(u)) continue;
            w.Host.Click(CloseOf(w, u));
            Assert.False(w.Shown(u), u + " closes");
        }
        // Asks the UI itself, so a window that the road's under list does not mention is caught
        // too.
        Assert.True(w.Ui.noActiveWindow(), "every window is closed");
        Assert.False(w.Manager.IsPaused, "the clock runs again after " + road);
        // Being unpaused is not enough: the time scale must be back at the speed chosen before the
        // road was opened.
        Assert.Equal(scale, Time.TimeScale);
        // An unseen leftover that still caught clicks would keep the bar's group from opening.
        w.Host.Click(HudWorld.Bar + "/Project");
        Assert.True(w.Shown(HudWorld.Bar + "/Project/Child"), "the bar answers the next click");
    }

    [Fact]
    public void The_first_click_on_the_settings_close_button_closes_them_over_the_open_size_list()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        w.Host.Click(HudWorld.Speed + "/Speed1");
        var scale = Time.TimeScale;
        w.ClickBar("Setting", "Option");
        // The component is fetched once and read again after the settings have been closed and
        // reopened.
        var sizes = w.Host.Get(On + "Setting/Panel/Content/Resolution").GetComponent<Dropdown>()!;
        w.Host.Click(On + "Setting/Panel/Content/Resolution");
        Assert.True(sizes.IsExpanded);
        // Clicks a point on the screen instead of a named object, so whatever the open list puts
        // at that point takes part. The one click must both fold the list and close the settings.
        w.Host.ClickAt(UISystem.ScreenRectOf(w.Host.Get(On + "Setting/Panel/Header/CloseButton")).Center);
        Assert.False(sizes.IsExpanded);
        Assert.False(w.Shown(On + "Setting"), "one click closed the settings");
        Assert.False(w.Manager.IsPaused);
        Assert.Equal(scale, Time.TimeScale);

        // Escape over the open list brings the pause menu, and the list does not stay over it.
        w.ClickBar("Setting", "Option");
        w.Host.Click(On + "Setting/Panel/Content/Resolution");
        w.Host.PressKey(KeyCode.Escape);
        w.Settle();
        Assert.False(sizes.IsExpanded, "the list closed under the menu");
        w.Host.Click(On + "Menu/Panel/Content/Buttons/Resume");
        Assert.False(w.Shown(On + "Menu"));
    }

    /// <summary>A question or picker a window puts over itself, how it is reached, and how the window is opened again.</summary>
    static readonly Dictionary<string, (Action<HudWorld> open, string host, string[] subs, Action<HudWorld> reopen)> OverTheirWindow = new()
    {
        ["a demolition's question"] = (w =>
            {
                w.Host.Click(HudWorld.Hud + "/Switch");
                w.Settle();
                // Relies on the map setup that the theory runs after Going; the region list must
                // be non-null and hold at least one entry.
                Market.WorldMapPlayTests.ClickRegion(w, w.Game.CompanyProperties.Regionresearched![0]);
                // The building window is reached through the map's detail pane. The map stays up
                // when that window closes, so the reopen step starts from Build and does not press
                // Switch again.
                Clicks(On + "WorldMap/Detail/Layout/Buttons/Build", On + "Building/Panel/Content/UIBuild/Detail/Buttons/Destroy")(w);
            }, On + "Building", [On + "Building/Panel/Content/Confirm"], Clicks(On + "WorldMap/Detail/Layout/Buttons/Build")),
        ["a dismissal's question"] = (Bar("Employee", "EmployeeList", Roster + "Roster/List/Viewport/Content/Row1", StaffButtons + "FireButton"),
            On + "EmployeeList", [On + "EmployeeList/Confirm"], Bar("Employee", "EmployeeList")),
        ["a trait's purchase"] = (Bar("Shop", "Trait", On + "Trait/Panel/Content/Detail/ButtonLayout/Button"), On + "Trait", [On + "Trait/Confirm"], Bar("Shop", "Trait")),
        ["a research's team"] = (Roads["a research's team"].open, On + "Research", [Research + "SelectEmployee"], Bar("Project", "Research")),
        ["a feature's focus over its team"] = (w =>
            {
                // Reuses the road to the team picker, then chooses Row1 and confirms. The focus
                // panel comes over the picker without replacing it, so both are listed as subs.
                Roads["a feature's team"].open(w);
                Clicks(Feature + "SelectEmployee/Panel/Content/List/Viewport/Content/Row1", Feature + "SelectEmployee/Panel/Footer/Confirm")(w);
            }, On + "Feature", [Feature + "SelectEmployee", Feature + "AnswerPanel"], Bar("Project", "Feature")),
        ["a contract's team"] = (Roads["a contract's team"].open, On + "ContractWork", [Contracts + "SelectEmployee"], Bar("Project", "ContractWork")),
        ["a regional campaign's team"] = (w =>
            {
                OpenRegionalCampaign(w);
                Clicks(Regional + "/Panel/Content/Main/List/Rows/Row0", Regional + "/Panel/Footer/Start")(w);
            }, Regional, [Regional + "/SelectEmployee"], OpenRegionalCampaign),
    };

    /// <summary>
    /// Has no trailing slash, unlike the prefixes at the top, because it is also used whole as a
    /// host path. Being a constant, it can be used by the table above it.
    /// </summary>
    const string Regional = On + "WorldMap/SubScreens/RegionalCampaign";

    static void OpenRegionalCampaign(HudWorld w)
    {
        // Serves both as the way in from the office and as the reopen step, when the map may still
        // be showing, so Switch is pressed only if the map is absent.
        if (!w.Shown(On + "WorldMap"))
        {
            w.Host.Click(HudWorld.Hud + "/Switch");
            w.Settle();
        }
        Market.WorldMapPlayTests.ClickRegion(w, w.Game.CompanyProperties.Regionresearched![0]);
        Clicks(On + "WorldMap/Detail/Layout/Buttons/Campaign")(w);
    }

    public static TheoryData<string> QuestionNames() => new(OverTheirWindow.Keys);

    // What a window puts over itself leaves the window's close button in sight, the first click there
    // closes the window, and the window opens again without it.
    [Theory]
    [MemberData(nameof(QuestionNames))]
    public void The_first_click_on_a_windows_close_button_closes_it_over_its_own_question_or_picker(string what)
    {
        // Each host in the table must keep its close button at /Panel/Header/CloseButton, since
        // that path is built here and not stored with the case.
        var (open, host, subs, reopen) = OverTheirWindow[what];
        // Going starts the company first and the map setup then works on the same game, which
        // gives the map cases their researched region.
        using var w = HudWorld.InOffice(g => { Going(g); Market.WorldMapPlayTests.Start(g); }, Everything);
        // No day brings a result over the windows meanwhile.
        w.Host.Click(HudWorld.Speed + "/Speed0");
        open(w);
        Assert.All(subs, sub => Assert.True(w.Shown(sub), sub + " opens"));
        Canvas.ForceUpdateCanvases();
        // Measured while the question or picker is open, and reused for the click below, so the
        // point clicked is the very one checked for being uncovered.
        var close = UISystem.ScreenRectOf(w.Host.Get(host + "/Panel/Header/CloseButton"));
        foreach (var sub in subs)
        {
            // The sub's root may reach beyond what it draws, so its Panel is preferred, then its
            // Card, and the root is measured only if neither exists.
            var card = UISystem.ScreenRectOf(w.Host.Find(sub + "/Panel") ?? w.Host.Find(sub + "/Card") ?? w.Host.Get(sub));
            Assert.False(card.Overlaps(close), $"{sub} covers the close button of {host}");
        }
        w.Host.ClickAt(close.Center);
        Assert.False(w.Shown(host), "one click closed the window over " + what);
        // The map holds the clock on its own.
        if (!w.Shown(On + "WorldMap")) Assert.False(w.Manager.IsPaused, "the clock runs again");
        // Closing the host must also dismiss what stood over it. If the question were merely
        // hidden along with its parent, it would show again here.
        reopen(w);
        Assert.True(w.Shown(host), "the window opens again");
        Assert.All(subs, sub => Assert.False(w.Shown(sub), "the window opens again without " + sub));
    }

    // An applicant's profile stands over the whole box it opens from: none of the box's answers shows beside it.
    [Fact]
    public void An_applicants_profile_covers_the_answers_of_its_box()
    {
        using var w = HudWorld.InOffice(Going, Everything);
        // Speed 0 is chosen so that the passing of days does not interfere while the box is up.
        w.Host.Click(HudWorld.Speed + "/Speed0");
        Applicant(w);
        Clicks(Box + "Content/ButtonLayout/Detail")(w);
        Assert.True(w.Shown(Box + "HirePanel"));
        Canvas.ForceUpdateCanvases();
        var profile = UISystem.ScreenRectOf(w.Host.Get(Box + "HirePanel"));
        // Buttons that are inactive or disabled are left out, as they would not show beside the
        // profile anyway.
        var answers = w.Host.Get(Box + "Content/ButtonLayout").GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        // Assert.All passes on an empty list, so without this check a changed path or a box with
        // no answers would go unnoticed.
        Assert.NotEmpty(answers);
        Assert.All(answers, b => Covers(profile, b.GameObject, "the profile"));
    }

    /// <summary>
    /// Both rectangles are aligned to the axes, so holding the control's two extreme corners means
    /// holding all of it. A card from 100 to 500 covers a control from 120 to 200 but not one from
    /// 480 to 520. Only geometry is compared, not which object is drawn on top.
    /// </summary>
    static void Covers(Rect card, GameObject control, string what)
    {
        var r = UISystem.ScreenRectOf(control);
        Assert.True(card.Contains(r.Min) && card.Contains(r.Max), $"{control.Name} shows beside {what}");
    }

    // The question to quit, asked from the pause menu, covers the menu's buttons and leaves its header in sight.
    [Fact]
    public void The_question_to_quit_covers_the_pause_menus_buttons()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        w.Host.PressKey(KeyCode.Escape);
        w.Settle();
        // The object's name comes from the scene's own constant, so renaming it there carries over
        // to this path.
        const string quit = On + Seedling.scenes.HudScene.QuitConfirm;
        Clicks(On + "Menu/Panel/Content/Buttons/Quit")(w);
        Assert.True(w.Shown(quit));
        Canvas.ForceUpdateCanvases();
        // The Panel is measured and not the question's root, since the header check below is about
        // what the visible card hides.
        var ask = UISystem.ScreenRectOf(w.Host.Get(quit + "/Panel"));
        foreach (var b in w.Host.Get(On + "Menu/Panel/Content/Buttons").GetComponentsInChildren<Button>()) Covers(ask, b.GameObject, "the question");
        Assert.False(ask.Overlaps(UISystem.ScreenRectOf(w.Host.Get(On + "Menu/Panel/Header/CloseButton"))));
        // Staying takes away the question alone; the pause menu it was asked from must remain.
        w.Host.Click(quit + "/Panel/Footer/Stay");
        Assert.False(w.Shown(quit));
        Assert.True(w.Shown(On + "Menu"));
    }

    // Escape in the office is the pause menu's: only its close button names the key.
    [Fact]
    public void Only_the_pause_menus_close_button_names_the_Escape_key()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        // Passing true includes inactive objects, which is needed because the windows, the pause
        // menu among them, are still closed at this point.
        var tips = w.Host.Get("HUDCanvas").GetComponentsInChildren<Seedling.scenes.Tooltip>(true).Where(t => t.GameObject.Name == "CloseButton").ToList();
        // Shows that the search reached a window other than the menu, so the plain "Close" case
        // below is really exercised.
        Assert.Contains(tips, t => t.Transform.PathName().StartsWith(On + "Feature/", StringComparison.Ordinal));
        // The expected caption follows from the path: under HUDCanvas/Menu/ it is "Close (Esc)",
        // anywhere else in the HUD it is "Close".
        Assert.All(tips, t => Assert.Equal(t.Transform.PathName().StartsWith(On + "Menu/", StringComparison.Ordinal) ? "Close (Esc)" : "Close", t.Caption));
        w.Host.PressKey(KeyCode.Escape);
        Assert.True(w.Shown(On + "Menu"));
        // The same key closes the menu again, which is what its caption promises.
        w.Host.PressKey(KeyCode.Escape);
        Assert.False(w.Shown(On + "Menu"));
    }

    // A window's own close button, or the box's answer.
    static string CloseOf(HudWorld w, string window)
    {
        // The message box is left by answering it, so its first answer stands in for a close
        // button.
        if (window == Box + "Content") return Box + "Content/ButtonLayout/Answer/Answer0";
        // Windows keep the button at different depths, so the places are tried from the deepest to
        // the shallowest and the first active one wins. For the applicant's profile that is
        // HirePanel/CloseButton, the last form. A button that exists but is inactive is passed
        // over.
        foreach (var c in new[] { "/Panel/Header/CloseButton", "/Header/CloseButton", "/CloseButton" })
            if (w.Host.Find(window + c) is { ActiveInHierarchy: true }) return window + c;
        // Throwing names the window at once, where a null path would only fail later inside a
        // click.
        throw new InvalidOperationException(window + " has no close button");
    }
}
