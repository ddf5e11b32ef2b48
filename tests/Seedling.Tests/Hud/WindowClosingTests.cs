using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Market;

namespace Seedling.Tests.Hud;

// Leaving windows as a player does: the first click on a close button closes, a right-click on the
// map steps out of its sub-screens, and the speed the player chose is the one the clock comes back to.
public class WindowClosingTests
{
    const string Marketing = "HUDCanvas/GlobalMarketing";

    // A press and release on two frames, or both between two frames (a touchpad tap).
    static void Press(HeadlessHost host, string path, bool tap)
    {
        if (tap) host.Tap(path);
        else host.Click(path);
    }

    // Where the player sees the button: through a sub-window's dimmer too.
    static void PressAt(HeadlessHost host, string path, bool tap)
    {
        Canvas.ForceUpdateCanvases();
        var p = UISystem.ScreenRectOf(host.Get(path)).Center;
        if (!tap)
        {
            host.ClickAt(p);
            return;
        }
        host.InputDriver.SetMousePosition(p);
        host.Step();
        host.InputDriver.MouseButton(0, true);
        host.InputDriver.MouseButton(0, false);
        host.Step();
        host.Step();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void The_first_click_on_the_marketing_close_button_closes_it_after_or_over_each_of_its_sub_windows(bool tap, bool closeSubFirst)
    {
        using var w = HudWorld.InOffice(WorldMapPlayTests.Start, UIName.Feature, UIName.Marketing);
        // No day brings a result over the window meanwhile.
        w.Host.PressKey(KeyCode.Alpha1);
        // The campaign list, the classic campaign's placements and the staff picker over them.
        foreach (var sub in new[] { "SelectMarketing/Panel", "SelectVariant/Panel", "SelectEmployee" })
        {
            w.ClickBar("Market", "Marketing");
            Press(w.Host, Marketing + "/Panel/Footer/NewCampaign", tap);
            w.Settle();
            if (sub != "SelectMarketing/Panel")
            {
                Press(w.Host, Marketing + "/SelectMarketing/Panel/Content/ContentLayout/TextLayout/List/Scroll/DynamicList/Panel/Row0/ButtonLayout/Button", tap);
                w.Settle();
            }
            if (sub == "SelectEmployee")
            {
                Press(w.Host, Marketing + "/SelectVariant/Panel/Content/ContentLayout/TextLayout/Content/List/Scroll/DynamicList/Panel/Variant0", tap);
                Press(w.Host, Marketing + "/SelectVariant/Panel/Footer/Develop", tap);
                w.Settle();
            }
            Assert.True(w.Shown(Marketing + "/" + sub), sub + " opened");
            if (closeSubFirst)
            {
                Press(w.Host, Marketing + "/" + sub + (sub == "SelectEmployee" ? "/Panel" : "") + "/Header/CloseButton", tap);
                Assert.False(w.Shown(Marketing + "/" + sub), sub + " closed");
            }
            // The window's own button, dimmed under the placements or the list still open.
            PressAt(w.Host, Marketing + "/Panel/Header/CloseButton", tap);
            Assert.False(w.Shown(Marketing), "the first click closed the window after " + sub);
            Assert.True(w.Ui.noActiveWindow());
            Assert.Equal(0f, Time.TimeScale);

            // Opened again, it shows the campaigns of the country without anything over them.
            w.ClickBar("Market", "Marketing");
            Assert.All(new[] { "SelectMarketing", "SelectVariant", "SelectOnline" }, o => Assert.False(w.Shown(Marketing + "/" + o + "/Dimmer"), o));
            Assert.False(w.Shown(Marketing + "/SelectEmployee"));
            Press(w.Host, Marketing + "/Panel/Header/CloseButton", tap);
            Assert.False(w.Shown(Marketing));
        }
    }

    [Theory]
    [InlineData("Finished", false)]
    [InlineData("Finished", true)]
    [InlineData("Current", false)]
    [InlineData("Current", true)]
    public void The_first_click_on_the_objective_list_close_button_closes_it_after_a_section_was_toggled(string section, bool tap)
    {
        using var w = HudWorld.InOffice(g => g.PlayerObjective.Add(new events.Objective { objectiveID = 1, reward = 500 }), UIName.Feature);
        w.Host.PressKey(KeyCode.Alpha1);
        const string list = "HUDCanvas/Objective";
        w.Host.Click(HudWorld.Hud + "/Objective");
        w.Settle();
        Assert.True(w.Shown(list));
        Press(w.Host, list + "/Panel/Content/Sections/" + section + "/Button", tap);
        Press(w.Host, list + "/Panel/Header/CloseButton", tap);
        Assert.False(w.Shown(list));
    }

    // The clock as the player left it: the speed chosen, the time scale it gives and the buttons showing it.
    static void Kept(HudWorld w, int speed, float scale, string after)
    {
        w.Host.StepSeconds(0.5f);
        Assert.True((speed, scale, speed) == (w.Ui.temptime, Time.TimeScale, w.Ui.shownspeed),
            $"after {after}: speed {w.Ui.temptime}, time scale {Time.TimeScale}, shown {w.Ui.shownspeed}");
        Assert.Equal(speed == 0, Time.TimeScale == 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_speed_the_player_chose_comes_back_after_every_window_box_map_and_menu(int speed)
    {
        using var w = HudWorld.InOffice(g => g.PlayerObjective.Add(new events.Objective { objectiveID = 1, reward = 500 }),
            UIName.Feature, UIName.Research, UIName.contractwork, UIName.Hire, UIName.groupvacation, UIName.investor, UIName.MarketShare,
            UIName.Shop, UIName.upgradeoffice, UIName.loan, UIName.companytrait, UIName.Marketing, UIName.exhibition, UIName.CompanyProfile, UIName.globalization);
        w.Host.Click(HudWorld.Speed + "/Speed" + speed);
        var scale = Time.TimeScale;
        Kept(w, speed, scale, "the speed button");
        // Every window of the bar, and the two of the market group.
        var open = HudPlayTests.BarWindows.Append(("Market", "Marketing", Marketing["HUDCanvas/".Length..])).Append(("Market", "Exhibition", "Exhibition"));
        foreach (var (group, button, window) in open)
        {
            w.ClickBar(group, button);
            Assert.True(w.Manager.IsPaused, window + " holds the clock");
            w.Host.Click("HUDCanvas/" + window + "/Panel/Header/CloseButton");
            Kept(w, speed, scale, window);
        }

        w.Host.Click(HudWorld.Hud + "/Objective");
        w.Settle();
        w.Host.Click("HUDCanvas/Objective/Panel/Content/Sections/Finished/Button");
        w.Host.Click("HUDCanvas/Objective/Panel/Header/CloseButton");
        Kept(w, speed, scale, "the objective list");

        w.Manager.ShowMessage("Your lead developer wants a raise.", "A raise?", 0, null, ["Pay it"], null, eventname.raise);
        w.Settle();
        w.Host.Click("HUDCanvas/MessageBox/Content/ButtonLayout/Answer/Answer0");
        Kept(w, speed, scale, "a message box");

        w.Host.Click(HudWorld.Hud + "/Switch");
        w.Settle();
        w.Host.Click(HudWorld.Hud + "/Switch");
        Kept(w, speed, scale, "the world map");

        w.Host.PressKey(KeyCode.Escape);
        w.Settle();
        w.Host.Click("HUDCanvas/Menu/Panel/Content/Buttons/Resume");
        Kept(w, speed, scale, "the pause menu");
    }

    // Escape opens and closes the pause menu, over the office or over a window: the next click reaches
    // what it lands on (a bar window opens, a window's close button closes it).
    [Fact]
    public void After_the_pause_menu_closed_by_escape_the_first_click_reaches_the_bar_and_a_windows_close_button()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.Research, UIName.contractwork, UIName.Hire, UIName.groupvacation,
            UIName.investor, UIName.MarketShare, UIName.Shop, UIName.upgradeoffice, UIName.loan, UIName.companytrait);
        foreach (var (group, button, window) in HudPlayTests.BarWindows)
        {
            w.Host.PressKey(KeyCode.Escape);
            Assert.True(w.Shown("HUDCanvas/Menu"), "Escape opens the menu");
            w.Host.PressKey(KeyCode.Escape);
            Assert.False(w.Shown("HUDCanvas/Menu"), "Escape closes the menu");
            w.ClickBar(group, button);
            Assert.True(w.Shown("HUDCanvas/" + window), $"the first click after the menu opens \"{window}\"");
            w.Host.PressKey(KeyCode.Escape);
            w.Host.PressKey(KeyCode.Escape);
            Assert.False(w.Shown("HUDCanvas/Menu"));
            var close = "HUDCanvas/" + window + "/Panel/Header/CloseButton";
            if (w.Host.Find(close) is null) continue;
            w.Host.Click(close);
            Assert.False(w.Shown("HUDCanvas/" + window), $"the first click on \"{window}\"'s close after the menu closes it");
        }
    }

    const string Result = "HUDCanvas/Result";
    const string Dialogue = "HUDCanvas/DialogueView";

    // What the days put over the office, each shown as the game shows it and closed by its own buttons.
    static readonly (string name, Action<HudWorld> open, Action<HudWorld> close)[] OverTheOffice =
    [
        ("the tutorial", w => w.Manager.startutorial(ui.hud.tutorialtype.Feature),
            w => w.Host.Click("HUDCanvas/Tutorial/Etc/Footer/Close")),
        ("a message box", w => w.Manager.ShowMessage("Your lead developer wants a raise.", "A raise?", 0, null, ["Pay it"], null, eventname.raise),
            w => w.Host.Click("HUDCanvas/MessageBox/Content/ButtonLayout/Answer/Answer0")),
        ("an achievement", w => ShowResult(q => q.achievementresultqueue.Add(987_654)),
            w => w.Host.Click(Result + "/AchievementPanel/Footer/OK")),
        ("a result", w =>
        {
            var kind = DataStore.Instance.sabotagelist.First(s => s.type == sabotagetype.activity);
            var sp = new activities.SabotageProggress(kind, DataStore.Instance.countrydata[0].countryid, 41) { result = activities.SabotageProggress.Failure };
            w.Game.SabotageOnProggress.Add(sp);
            ShowResult(q => q.sabotageresultqueue.Add(sp));
        },
            w => w.Host.Click(Result + "/SabotagePanel/Footer/OK")),
        ("a mail", w =>
        {
            w.Host.Get("HUDCanvas/Email").GetComponent<ui.hud.UIEmail>()!.setContent("Bank", null, "bank@example", [], "Statement", "Your statement is ready.");
            w.Manager.activewindow(UIName.Email);
            w.Settle();
            w.Host.Click("HUDCanvas/Email/Notif");
        },
            w => w.Host.Click("HUDCanvas/Email/Panel/CloseButton")),
        ("a dialogue", w =>
        {
            var owner = new GameObject("Opening").AddComponent<Engine.Graphs.GraphOwner>();
            owner.Graph = Engine.Graphs.FSMGraph.Parse("""
                {"name": "opening", "startState": "Init", "states": [{"name": "Init", "actions": [
                  {"class": "PlayDialogue", "fields": {"dialogue": "first-day"}}]}]}
                """, "opening");
            owner.StartBehaviour();
            Assert.True(w.Host.StepUntil(() => w.Shown(Dialogue + "/Subtitle"), 600), "the conversation starts");
        }, ReadThrough),
    ];

    static void ShowResult(Action<sim.GameProggress> queue)
    {
        queue(sim.GameProggress.Instance!);
        sim.GameProggress.Instance!.showresult();
    }

    // The conversation read to its end: Continue, and the first answer where the founder is asked.
    static void ReadThrough(HudWorld w)
    {
        for (var i = 0; i < 40 && w.Shown(Dialogue); i++)
        {
            if (w.Shown(Dialogue + "/Choices")) w.Host.Click(Dialogue + "/Choices/Options/Option1");
            else if (w.Shown(Dialogue + "/Subtitle/Continue")) w.Host.Click(Dialogue + "/Subtitle/Continue");
            else w.Host.Step();
        }
        Assert.False(w.Shown(Dialogue), "the conversation ends");
    }

    // The speed chosen before a tutorial, box, achievement, result or dialogue comes is the one the clock
    // comes back to; no day passes while paused. The world map leaves the speed buttons in reach, and a
    // speed clicked there is the one the office comes back to.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_speed_chosen_before_or_over_what_holds_the_clock_is_the_one_it_comes_back_to(int speed)
    {
        using var w = HudWorld.InOffice(null, UIName.globalization);
        w.Host.Click(HudWorld.Speed + "/Speed" + speed);
        var scale = Time.TimeScale;
        foreach (var (name, open, close) in OverTheOffice)
        {
            open(w);
            w.Settle();
            Assert.True(w.Manager.IsPaused, name + " holds the clock");
            close(w);
            var day = w.Game.Date;
            Kept(w, speed, scale, name);
            if (speed != 0) continue;
            w.Host.StepSeconds(3f);
            Assert.Equal(day, w.Game.Date);
        }

        w.Host.Click(HudWorld.Speed + "/Speed2");
        w.Host.Click(HudWorld.Hud + "/Switch");
        w.Settle();
        w.Host.Click(HudWorld.Speed + "/Speed" + speed);
        Assert.True(w.Manager.IsPaused, "the map holds the clock after a speed click");
        w.Host.Click(HudWorld.Hud + "/Switch");
        Kept(w, speed, scale, "a speed clicked on the world map");
    }

    // A speed button looks as it acts: under the dimmer of a tutorial, box, achievement or result it is drawn
    // disabled and a click on it changes nothing; what leaves it live (the conversation, the world map) lets
    // the click through.
    [Fact]
    public void The_speed_buttons_look_covered_exactly_while_a_dimmer_takes_their_clicks()
    {
        using var w = HudWorld.InOffice(null, UIName.globalization);
        var reach = w.Host.Get(HudWorld.Speed).GetComponent<ui.hud.BarReach>()!;
        var switchReach = w.Host.Get(HudWorld.Hud + "/Switch").GetComponent<ui.hud.BarReach>()!;
        var group = w.Host.Get(HudWorld.Speed).GetComponent<CanvasGroup>()!;
        w.Host.Click(HudWorld.Speed + "/Speed1");
        Assert.False(reach.Covered);
        Assert.Equal(1f, group.Alpha);
        string[] dimmed = ["the tutorial", "a message box", "an achievement", "a result"];
        foreach (var (name, open, close) in OverTheOffice)
        {
            open(w);
            w.Settle();
            var covered = reach.Covered;
            if (dimmed.Contains(name)) Assert.True(covered, name + " leaves the speed buttons looking live under its dimmer");
            Assert.Equal(covered, switchReach.Covered);
            Assert.Equal(covered ? Seedling.scenes.Theme.DisabledAlpha : 1f, group.Alpha);
            // Clicked where it is drawn, whatever lies over it.
            w.Host.ClickAt(UISystem.ScreenRectOf(w.Host.Get(HudWorld.Speed + "/Speed3")).Center);
            Assert.Equal(covered ? 1 : 3, w.Ui.temptime);
            if (!covered) w.Host.Click(HudWorld.Speed + "/Speed1");
            close(w);
            w.Host.Step();
            Assert.False(reach.Covered, "after " + name);
            Assert.Equal(1f, group.Alpha);
        }

        w.Host.Click(HudWorld.Hud + "/Switch");
        w.Settle();
        Assert.False(reach.Covered, "on the world map");
        Assert.False(switchReach.Covered, "the way back from the world map");
        w.Host.Click(HudWorld.Speed + "/Speed0");
        Assert.Equal(0, w.Ui.temptime);
    }

    [Theory]
    [InlineData("Build", "HUDCanvas/Building")]
    [InlineData("Sabotage", "HUDCanvas/Sabotage")]
    [InlineData("Campaign", "HUDCanvas/WorldMap/SubScreens/RegionalCampaign")]
    public void A_right_click_on_the_map_closes_the_building_sabotage_and_campaign_screens(string button, string screen)
    {
        using var w = HudWorld.InOffice(WorldMapPlayTests.Start, UIName.Feature, UIName.Marketing, UIName.globalization);
        w.Host.Click(HudWorld.Hud + "/Switch");
        WorldMapPlayTests.ClickRegion(w, w.Game.CompanyProperties.Regionresearched![0]);
        w.Host.Click("HUDCanvas/WorldMap/Detail/Layout/Buttons/" + button);
        w.Settle();
        Assert.True(w.Shown(screen));
        Assert.False(w.Ui.noActiveWindow());

        w.Host.Tap(screen + "/Panel", 1);
        Assert.False(w.Shown(screen));
        Assert.True(w.Shown("HUDCanvas/WorldMap"), "the map stays");
        Assert.False(w.Shown(HudWorld.Hud + "/Switch/Disabled"), "the way back to the office is open");
        // The map holds the clock on its own; the switch gives it back.
        Assert.True(w.Manager.IsPaused);
        w.Host.Click(HudWorld.Hud + "/Switch");
        Assert.False(w.Manager.IsPaused);
    }
}
