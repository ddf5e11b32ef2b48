/*
 * Plays the developer panel in a hosted office and checks both the game's state and the panel's
 * own texts. Except for the test without the switch, tests begin with Open, which turns
 * DevMode.Enabled on, then builds the HUD world, then presses the panel key. From there they click
 * buttons by their path below Panel, and the results are read from the game, the manager or the
 * read-outs. DevMode.Enabled and GameProperties.Instance are static and outlive a world, so
 * Dispose puts the switch back.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.hud;

namespace Seedling.Tests.Debug;

// The developer panel is played as a developer plays it: started with the switch, opened on its key,
// every command a click on its button.
public sealed class DebugPanelTests : IDisposable
{
    const string Panel = "HUDCanvas/Debug/Panel";
    const string Buttons = Panel + "/Body/Buttons/";
    const string Command = Panel + "/Body/Command/";

    /// <summary>
    /// The test runner makes a new instance for each test and disposes it afterwards, so the static
    /// switch is off again even when an assertion has thrown.
    /// </summary>
    public void Dispose() => DevMode.Enabled = false;

    /// <summary>
    /// The caller owns the returned world and has to dispose it. The panel is already open on
    /// return, so the next press of the key closes it.
    /// </summary>
    static HudWorld Open(Action<Game>? setup = null)
    {
        DevMode.Enabled = true;
        var w = HudWorld.InOffice(setup);
        w.Host.PressKey(DevMode.PanelKey);
        w.Host.Step();
        Assert.True(w.Shown(Panel), "the panel opens on its key");
        return w;
    }

    [Fact]
    public void Without_the_switch_there_is_no_panel_and_the_key_does_nothing()
    {
        // Set here as well, so the test does not lean on the state another test left in the static
        // switch.
        DevMode.Enabled = false;
        using var w = HudWorld.InOffice();
        w.Host.PressKey(DevMode.PanelKey);
        w.Host.Step();
        // Find also returns hidden objects, so null means the debug object was not made at all,
        // not just that it is closed.
        Assert.Null(w.Host.Find("HUDCanvas/Debug"));
    }

    [Fact]
    public void The_key_closes_it_again_and_the_read_outs_follow_the_company()
    {
        using var w = Open();
        Assert.Equal(w.Game.CompanyProperties.CompanyFeatures.Count.ToString(), w.Text(Panel + "/Body/Status/Feature/Text"));
        // The label names what the next click will do, not the present state: it reads "disable"
        // while the flag is on and "enable" once the click has cleared it.
        Assert.Equal("disable competitor marketing", w.Text(Buttons + "Rivals/Text"));
        w.Host.Click(Buttons + "Rivals");
        Assert.False(w.Game.enablecompetitormarketing);
        Assert.Equal("enable competitor marketing", w.Text(Buttons + "Rivals/Text"));
        w.Host.PressKey(DevMode.PanelKey);
        w.Host.Step();
        Assert.False(w.Shown(Panel));
    }

    [Fact]
    public void The_key_opens_and_closes_the_panel_every_time_also_after_an_office_move()
    {
        using var w = Open();
        void TenTimes()
        {
            for (var i = 0; i < 10; i++)
            {
                // The state is read before each press, so ten presses must give ten changes. Ten
                // is even, so the panel ends as it began: it is still open when the office move
                // starts.
                var open = w.Shown(Panel);
                w.Host.PressKey(DevMode.PanelKey);
                // No frame is stepped between the press and this check, so PressKey alone has to
                // bring the toggle about.
                Assert.True(open != w.Shown(Panel), $"press {i + 1} toggled the panel");
            }
        }
        TenTimes();
        w.Manager.LoadScene("2ndOffice", false);
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "2ndOffice" && !w.Manager.IsPaused, 2000), "the new office starts");
        TenTimes();
    }

    [Fact]
    public void Money_features_regions_motivation_and_flags_change_at_once()
    {
        using var w = Open();
        var g = w.Game;
        var cash = g.CompanyProperties.Cash;
        w.Host.Click(Buttons + "AddCash");
        Assert.Equal(cash + 100_000, g.CompanyProperties.Cash);
        Assert.Contains(g.FinanceLog, l => l.text == "Secret Button");

        // Copied before the click, because releasing a feature may change the list. With one or
        // more available the released count grows by 1, and with none it stays the same.
        var available = g.CompanyProperties.AvailableFeatures.ToList();
        var released = g.CompanyProperties.CompanyFeatures.Count;
        w.Host.Click(Buttons + "Feature");
        Assert.Equal(released + (available.Count > 0 ? 1 : 0), g.CompanyProperties.CompanyFeatures.Count);
        Assert.Equal(released + (available.Count > 0 ? 1 : 0), int.Parse(w.Text(Panel + "/Body/Status/Feature/Text")));

        w.Host.Click(Buttons + "Regions");
        Assert.All(g.Country.Where(c => c is not null), c => Assert.Contains(c!.countryid, g.CompanyProperties.Regionresearched!));

        // Motivation is lowered first so that the Motivate check has something to restore; staff
        // already at their maximum would pass it without any effect.
        w.Host.Click(Buttons + "Demotivate");
        Assert.All(g.CompanyProperties.Employees, e => Assert.True(e.Motivation.Value < e.Motivation.Max));
        w.Host.Click(Buttons + "Motivate");
        Assert.All(g.CompanyProperties.Employees, e => Assert.Equal(e.Motivation.Max, e.Motivation.Value));

        w.Host.Click(Buttons + "IgnoreCost");
        Assert.True(w.Manager.ignorecost);
        w.Host.Click(Buttons + "Pause");
        Assert.True(w.Manager.IsPaused);
        w.Host.Click(Buttons + "UnlockAll");
        // ActiveSelf is the mark's own flag, so the check is about marks left switched on and not
        // about whether the menu holding them is open.
        Assert.DoesNotContain(w.Host.Get(HudWorld.Bar).GetComponentsInChildren<Transform>(true), t => t.GameObject.Name == "Disabled" && t.GameObject.ActiveSelf);
    }

    [Fact]
    public void Investors_events_and_saves()
    {
        using var w = Open();
        var g = w.Game;
        w.Host.Click(Buttons + "Investor");
        var deal = Assert.Single(g.CompanyInvestor);
        // Single demands exactly one deal and hands it over; both ends of the share range, 10 and
        // 23, are allowed.
        Assert.InRange(deal.share, 10, 23);

        w.Host.Click(Buttons + "InvestorEvent");
        Assert.Contains(g.Eventproggress, e => e.name == eventname.investorask && e.vartemp1 == "2" && e.vartemp2 == "2");
        Assert.Equal(1, w.Ui.index);

        for (var i = 0; i < 150; i++) g.Eventproggress.Add(new eventproggress(eventname.enddemo, "", "", "", ""));
        // Stopping the event already drops its records, so the bounded sweep finds none left.
        w.Host.Click(Buttons + "RemoveDemoEnd");
        Assert.DoesNotContain(g.Eventproggress, e => e.name == eventname.enddemo);

        w.Host.Click(Buttons + "Save");
        // The slot must be found after Save, or its absence after ResetSaves would prove nothing.
        Assert.Contains(w.World.SavedSlots(), s => s.PlayerName == g.PlayerName);
        w.Host.Click(Buttons + "ResetSaves");
        Assert.DoesNotContain(w.World.SavedSlots(), s => s.PlayerName == g.PlayerName);
    }

    /// <summary>
    /// Five presses down from 3 stop at 0 and five up from 9998 stop at 10000, which shows both
    /// limits. The third case presses nothing, so it checks that a fraction such as 2.25 is shown
    /// and applied unrounded.
    /// </summary>
    [Theory]
    [InlineData(3f, "Slower", 5, "Date Delay : 0 Seconds")]
    [InlineData(9998f, "Faster", 5, "Date Delay : 10000 Seconds")]
    [InlineData(2.25f, "Faster", 0, "Date Delay : 2.25 Seconds")]
    public void The_day_length_editor_clamps_and_applies(float start, string button, int presses, string shown)
    {
        using var w = Open();
        GameProperties.Instance.daypersecond = start;
        // The day length is changed after Open has shown the panel, so it is closed and opened
        // again before the editor is used.
        w.Host.PressKey(DevMode.PanelKey);
        w.Host.Step();
        w.Host.PressKey(DevMode.PanelKey);
        w.Host.Step();
        for (var i = 0; i < presses; i++) w.Host.Click(Command + button);
        Assert.Equal(shown, w.Text(Command + "Text"));
        // The presses move only the editor's own value; the game's day length stays at the start
        // value until Apply is clicked.
        Assert.Equal(start, GameProperties.Instance.daypersecond);
        w.Host.Click(Command + "Apply");
        // Splitting "Date Delay : 2.25 Seconds" at spaces puts the number at index 3. The
        // invariant culture reads the dot as the decimal point whatever the machine's locale.
        Assert.Equal(float.Parse(shown.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture), GameProperties.Instance.daypersecond);
        // The date routine must be running after Apply, also with a delay of 0.
        Assert.True(w.Manager.Changedateroutine is { IsRunning: true });
    }

    [Fact]
    public void The_music_strip_names_the_track_and_its_state()
    {
        using var w = Open();
        var name = w.Manager.getsongsname();
        w.Host.Click(Panel + "/Body/Music/Controls/Pause");
        Assert.Equal(name + " (Paused)", w.Text(Panel + "/Body/Music/SongsName"));
        w.Host.Click(Panel + "/Body/Music/Controls/Resume");
        // The name is asked for again, so the check holds even if the track has changed since the
        // pause. While playing, the label keeps the space after the name but has no state word.
        Assert.Equal(w.Manager.getsongsname() + " ", w.Text(Panel + "/Body/Music/SongsName"));
    }
}
