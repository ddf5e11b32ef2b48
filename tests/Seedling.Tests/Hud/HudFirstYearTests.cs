using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// What a newcomer met on the HUD in a first year at the small window: a stalled job's card, the money
// figures, the world-map switch under a window, and a mail (or a box, the tutorial) that came as they clicked.
public class HudFirstYearTests
{
    const string Hud = HudWorld.Hud;
    const string Slots = Hud + "/ActivityList";
    const string Switch = Hud + "/Switch";
    const string Hire = HudWorld.Bar + "/Employee/Child/HireEmployee";
    const string Mail = "HUDCanvas/Email";

    static void Small(HudWorld w)
    {
        var screen = w.Host.GetService<ScreenState>();
        (screen.Width, screen.Height) = (1280, 720);
        w.Host.StepFrames(2);
    }

    static Rect OnScreen(HudWorld w, string path)
    {
        Canvas.ForceUpdateCanvases();
        return UISystem.ScreenRectOf(w.Host.Get(path));
    }

    static int Region(string name) =>
        DataStore.Instance.countrydata.First(c => LocalizationHelper.getlocalizedcountryname(c.countryid) == name).countryid;

    [Fact]
    public void A_stalled_region_study_reads_cleanly_with_its_mark_and_its_card_stays_whole_on_screen_as_it_tucks_and_comes_back()
    {
        using var w = HudWorld.InOffice(g =>
        {
            g.Date = new DateTime(1, 5, 20);
            g.MarketResearchOnProggress.Add(new MarketResearchProggress(Region("Brightwater"), [], 0) { stalleddays = 3 });
        });
        Small(w);
        w.Host.PressKey(KeyCode.Alpha1);
        w.Ui.updateProggress();
        const string Slot0 = Slots + "/Slot0";
        var lamp = w.Host.Get(Slot0).GetComponent<LampHUDScript>()!;
        Assert.Equal("Stalled: Brightwater Region Research", lamp.Title);
        Assert.True(w.Shown(Slot0 + "/Notif"));
        Assert.Equal(Seedling.scenes.Theme.LightIcon("warning"), w.Host.Get(Slot0 + "/Notif").GetComponent<Image>()!.Sprite?.Name);

        // The card and every part of it lie on the screen through the whole tuck and the way back.
        void Whole(string when)
        {
            var card = OnScreen(w, Slot0);
            Assert.True(card.XMin >= 0 && card.XMax <= Screen.Width + 0.5f, $"the card {when} lies on screen: {card} of {Screen.Width}");
        }
        Whole("shown");
        w.Host.Click(Slot0);
        Assert.True(w.Host.StepUntil(() => { Whole("tucking"); return lamp.finished; }, 600), "the tuck ends with the clock stopped");
        Assert.True(w.Shown(Slot0 + "/Tab") && !w.Shown(Slot0 + "/Text"));
        Assert.Equal("0%", lamp.TabText);
        var tab = OnScreen(w, Slot0 + "/Tab");
        var card = OnScreen(w, Slot0);
        Assert.True(tab.XMin >= card.XMin - 0.5f && tab.XMax <= card.XMax + 0.5f, $"the tab {tab} is the whole narrowed card {card}");
        Assert.True(card.Width < OnScreen(w, Slots).Width / 2, "tucked, the card is a tab");
        w.Host.Click(Slot0);
        Assert.True(w.Host.StepUntil(() => { Whole("coming back"); return lamp.finished; }, 600));
        Assert.Equal(HudNoticesWidth, OnScreen(w, Slot0).Width / w.Host.Get("HUDCanvas").Transform.LossyScale.X, 1);
    }

    const float HudNoticesWidth = Seedling.scenes.HudNotices.SlotWidth;

    [Fact]
    public void A_title_too_long_for_its_card_ends_in_an_ellipsis_within_the_card()
    {
        using var w = HudWorld.InOffice(g => g.MarketResearchOnProggress.Add(new MarketResearchProggress(Region("Saltmarsh Republic"), [], 1) { stalleddays = 1 }));
        Small(w);
        var title = w.Host.Get(Slots + "/Slot0/Text").GetComponent<Seedling.Engine.UI.Text>()!;
        bool Fits() => title.PreferredWidth <= ((RectTransform)title.Transform).Rect.Width;
        w.Ui.updateProggress();
        Assert.Equal("Stalled: Saltmarsh Republic Market Research", title.Value);
        Assert.True(Fits(), "the longest region's name fits whole");

        var before = LocalizationHelper.Translate;
        LocalizationHelper.Translate = t => t.StartsWith("Region/", StringComparison.Ordinal) ? "The Very Greatly Extended Commonwealth" : before(t);
        try
        {
            w.Ui.updateProggress();
            Assert.StartsWith("Stalled: The Very", title.Value, StringComparison.Ordinal);
            Assert.EndsWith("…", title.Value, StringComparison.Ordinal);
            Assert.True(Fits(), $"\"{title.Value}\" fits its card");
        }
        finally { LocalizationHelper.Translate = before; }
    }

    // Every money figure on the HUD in the one form of the game's amounts: sign, "$", short number.
    [Fact]
    public void The_hud_writes_cash_value_and_the_months_balance_as_every_window_writes_money()
    {
        using var w = HudWorld.InOffice(g => g.CompanyProperties.Cash = 2_000);
        w.Host.PressKey(KeyCode.Alpha1);
        w.Host.StepSeconds(0.5f);
        Assert.StartsWith("$", w.Text(HudWorld.Value), StringComparison.Ordinal);
        var month = w.Text(Hud + "/UserGraph/Detail/Income/Value");
        Assert.Equal(Numbers.Money(objectiveactivity.projectedmonthlybalance()), month);
        Assert.Matches(@"^-?\$\d+K?$", month);
        Assert.Equal("+$250", NumberAnimation.Label(250, money: true));
        Assert.Equal("-$30000", NumberAnimation.Label(-30_000, money: true));
    }

    [Fact]
    public void The_world_map_switch_shows_its_padlock_only_while_the_map_is_locked()
    {
        using var w = HudWorld.InOffice(g => g.Eventsave.Add(new eventsavehelper(UIName.globalization, false)), UIName.Feature, UIName.Hire);
        Assert.True(w.Shown(Switch + "/Disabled/Lock"), "locked from the start");
        w.ClickBar("Employee", "EmployeeList");
        Assert.True(w.Shown(Switch + "/Disabled/Lock"), "still locked under a window");
        w.Host.Click("HUDCanvas/EmployeeList/Panel/Header/CloseButton");

        // The story opens the map.
        w.Game.Eventsave.First(e => e.name == UIName.globalization).stat = true;
        w.Manager.activedisablebutton(UIName.globalization, true, false);
        Assert.False(w.Shown(Switch + "/Disabled"));
        // A window holds the switch: it is covered and takes no click, but it is not locked.
        w.ClickBar("Employee", "EmployeeList");
        Assert.True(w.Shown(Switch + "/Disabled"), "a window holds the switch");
        Assert.False(w.Shown(Switch + "/Disabled/Lock"), "no padlock on an open map");
        w.Ui.switchglobaloffice();
        Assert.Equal(0, w.Ui.state);
        w.Host.Click("HUDCanvas/EmployeeList/Panel/Header/CloseButton");
        Assert.False(w.Shown(Switch + "/Disabled"));

        // A box the day brings holds it the same way.
        w.Manager.ShowMessage("The printer is out of toner.", "Office news", 0, null, ["OK"], null, eventname.raise);
        w.Host.StepUntil(() => w.Shown("HUDCanvas/MessageBox"), 120);
        Assert.True(w.Shown(Switch + "/Disabled") && !w.Shown(Switch + "/Disabled/Lock"));
    }

    // What the days bring up by themselves, and the button that puts each away once read.
    static readonly Dictionary<string, (string window, Action<HudWorld> open, Action<HudWorld> close)> Arrivals = new()
    {
        ["a mail"] = (Mail, w => w.Manager.activewindow(UIName.Email), w =>
        {
            w.Host.Click(Mail + "/Notif");
            w.Settle();
            w.Host.Click(Mail + "/Panel/Content/EmailContent/Scroll/Body/Reply0");
        }),
        ["a message box"] = ("HUDCanvas/MessageBox", w => w.Manager.ShowMessage("The printer is out of toner.", "Office news", 0, null, ["OK"], null, eventname.raise),
            w => w.Host.Click("HUDCanvas/MessageBox/Content/ButtonLayout/Answer/Answer0")),
        ["the tutorial"] = ("HUDCanvas/Tutorial", w => w.Manager.startutorial(tutorialtype.Feature), w => w.Host.Click("HUDCanvas/Tutorial/Etc/Footer/Close")),
    };

    // The mail came up as the player clicked "Hire" on the open staff bar: the click reaches the button it
    // was aimed at, pressed before the window came or as it grows in; once the window stands it takes the clicks.
    [Theory]
    [InlineData("a mail")]
    [InlineData("a message box")]
    [InlineData("the tutorial")]
    public void A_window_arriving_as_the_player_clicks_the_staff_bar_lets_that_click_through_then_takes_clicks(string what)
    {
        var (window, open, close) = Arrivals[what];
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.Hire);
        Small(w);
        w.Host.PressKey(KeyCode.Alpha2);
        w.Host.Click(HudWorld.Bar + "/Employee");
        var at = OnScreen(w, Hire).Center;
        void Shut()
        {
            w.Ui.openwindows.Remove("Hire");
            w.Settle();
            close(w);
            Assert.False(w.Shown(window));
        }

        // Pressed, then the window comes, then released.
        w.Host.InputDriver.SetMousePosition(at);
        w.Host.Step();
        w.Host.InputDriver.MouseButton(0, true);
        w.Host.Step();
        open(w);
        Assert.True(w.Host.StepUntil(() => w.Shown(window), 120), what + " comes");
        w.Host.InputDriver.MouseButton(0, false);
        w.Host.Step();
        Assert.True(w.Shown("HUDCanvas/Hire"), $"the click pressed before {what} came opens the hiring window");
        Assert.True(w.Shown(window), what + " stays");
        Shut();

        // The window comes, and the click lands as it grows in.
        w.Host.Click(HudWorld.Bar + "/Employee");
        open(w);
        Assert.True(w.Host.StepUntil(() => w.Shown(window), 120));
        w.Host.ClickAt(at);
        Assert.True(w.Shown("HUDCanvas/Hire"), $"the click as {what} grows in opens the hiring window");
        w.Ui.openwindows.Remove("Hire");

        // Once it stands, it is a window like any other: a click there is its own.
        w.Settle();
        w.Host.ClickAt(at);
        Assert.False(w.Shown("HUDCanvas/Hire"), $"{what}, standing, takes the click");
        close(w);
        Assert.False(w.Shown(window), what + " closes by its own button");
    }
}
