/*
 * Plays an office through the headless host and reads the HUD back as text, positions and
 * visibility. Many tests press a speed key first: Alpha1 stops the clock, Alpha4 lets the days
 * run. Where an animation needs scaled time while the date stands still, the test sets
 * Time.TimeScale itself after Alpha1. The tests then step the host by frames or seconds, and
 * sample as they go when the order of what is shown matters.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// The HUD's notices as a player sees them in an office: the log strips, the ticker, the floating
// numbers, the share bars and the activity slots.
public class NotificationPlayTests
{
    const string Hud = HudWorld.Hud;
    const string CashFloat = HudWorld.Cash + "/Animate";
    const string LogText = Hud + "/Log/Content/Text";

    /// <summary>
    /// Removes an entry already held for the share bars before adding the unlocked one, so the save
    /// does not end up with two for the same name.
    /// </summary>
    static void UnlockShares(Game g)
    {
        g.Eventsave.RemoveAll(e => e.name == UIName.MarketShare);
        g.Eventsave.Add(new eventsavehelper(UIName.MarketShare, true));
    }

    static UILog Strip(HudWorld w, string name) => w.Host.Get(Hud + "/" + name).GetComponent<UILog>()!;

    [Fact]
    public void Log_lines_slide_in_one_after_another_and_a_line_coming_as_time_stops_reaches_its_place_and_holds()
    {
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha1);
        // Alpha1 has stopped the day clock. Setting the scale back to 1 lets the strip's hold run
        // without days passing and adding log lines of their own.
        Time.TimeScale = 1;
        var strip = Strip(w, "Log");
        w.Ui.addlog("Feature done");
        w.Ui.addlog("Research done");
        w.Ui.addlog("Campaign done");
        // The first line is in the text as soon as it is added, before a frame has run.
        Assert.Equal("Feature done", w.Text(LogText));

        // Half-way in when a window stops the clock: the line still reaches its place, not cut at the edge,
        // and stays there, its hold waiting for the clock.
        w.Host.StepSeconds(0.5f);
        Time.TimeScale = 0;
        // Longer than the 1.5 s plus hold that the line would need to finish and leave, so finding
        // it still in place shows that the hold did not run.
        w.Host.StepSeconds(2f + strip.waittime);
        Assert.Equal(strip.shownx, ((RectTransform)strip.Transform).AnchoredPosition.X, 1);
        Assert.Equal("Feature done", w.Text(LogText));
        Time.TimeScale = 1;

        // In 1 s + hold + 1 s each, in the order added; the strip is empty between lines.
        var seen = new List<string>();
        var blanks = 0;
        // Covers three full turns of 2 s plus hold, with 1 s to spare. Samples every 0.05 s are
        // fine enough to catch each line.
        for (var t = 0f; t < 3 * (2 + strip.waittime) + 1; t += 0.05f)
        {
            w.Host.StepSeconds(0.05f);
            var text = w.Text(LogText);
            // Empty samples are counted apart, and a text equal to the last one seen is skipped,
            // so seen holds the order of the lines and not the number of samples.
            if (text.Length == 0) blanks++;
            else if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }
        Assert.Equal(["Feature done", "Research done", "Campaign done"], seen);
        Assert.Empty(strip.Log);
        Assert.False(strip.showing);
    }

    [Fact]
    public void The_countdown_strip_slides_in_below_zero_and_counts_the_days_left()
    {
        using var w = HudWorld.InOffice();
        // The days left are this delay minus Gameovercount: 30 - 1 = 29 at the first check and 30
        // - 5 = 25 at the second.
        GameProperties.Instance.gameoverdelay = 30;
        w.Host.PressKey(KeyCode.Alpha4);
        // The test pushes only cashtemp, the displayed figure, below zero. It does not set the
        // company's own cash.
        w.Manager.cashtemp = -10;
        w.Host.StepUntil(() => w.Game.Gameovercount == 1, 2000);
        w.Host.StepSeconds(0.5f);
        Assert.True(w.Shown(Hud + "/Log2"));
        Assert.Contains("29", w.Text(Hud + "/Log2/Content/Text"));
        // The tag in the text must have been replaced by the number.
        Assert.DoesNotContain("[remaining]", w.Text(Hud + "/Log2/Content/Text"));
        w.Game.Gameovercount = 5;
        // One frame is enough for the strip to pick up a changed count. It does not wait for the
        // next day.
        w.Host.Step();
        Assert.Contains("25", w.Text(Hud + "/Log2/Content/Text"));

        w.Manager.cashtemp = 100;
        w.Host.StepUntil(() => w.Game.Gameovercount == 0, 2000);
        // The warning flag drops with the count, while the strip stays marked as showing until its
        // slide of about 1 s is over. That is why 1.1 s pass before the last check.
        Assert.False(w.Ui.warningshown);
        Assert.True(Strip(w, "Log2").showing, "it slides out rather than vanishing");
        w.Host.StepSeconds(1.1f);
        Assert.False(Strip(w, "Log2").showing);
    }

    [Fact]
    public void The_countdown_strip_reaches_its_place_clear_of_the_objective_box_when_the_clock_stops_as_it_comes()
    {
        // The objective gives the box something to show, so there is a rectangle to measure the
        // strip against.
        using var w = HudWorld.InOffice(g => g.PlayerObjective.Add(new events.Objective { objectiveID = 1, reward = 500 }));
        w.Host.PressKey(KeyCode.Alpha4);
        w.Manager.cashtemp = -10;
        Assert.True(w.Host.StepUntil(() => w.Ui.warningshown, 2000));
        // The day's box stops the clock while the strip slides in.
        w.Host.PressKey(KeyCode.Alpha1);
        Assert.Equal(0f, Time.TimeScale);
        w.Host.StepSeconds(1.2f);
        // Brings the layout up to date before the two rectangles are read.
        Canvas.ForceUpdateCanvases();
        var strip = UISystem.ScreenRectOf(w.Host.Get(Hud + "/Log2"));
        var box = UISystem.ScreenRectOf(w.Host.Get(Hud + "/Objective"));
        // Clear means wholly to the right of the box, or wholly past its lower or upper Y edge. A
        // strip to the left of the box would fail.
        Assert.True(strip.XMin >= box.XMax || strip.YMax <= box.YMin || strip.YMin >= box.YMax, $"the countdown {strip} lies over the objective box {box}");
        // Having no overlap is not enough, as a strip stuck off screen would pass too. It must
        // also stand at its shown position.
        Assert.Equal(Strip(w, "Log2").shownx, ((RectTransform)w.Host.Get(Hud + "/Log2").Transform).AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_displayed_cash_follows_the_real_cash_and_never_runs_past_it_however_many_changes_queue()
    {
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha4);
        var start = w.Game.CompanyProperties.Cash;
        w.Manager.Addcash(1500, "Test");
        w.Host.Step();
        Assert.True(w.Shown(CashFloat));
        Assert.Equal("+$1500", w.Text(CashFloat));
        // Three more changes before the first has moved anything: each difference the controller
        // passes counts the first again, and the figure keeps at most three (the one shown included),
        // yet the displayed cash ends at the real cash.
        w.Manager.Addcash(-20, "Test");
        w.Manager.Addcash(-20, "Test");
        w.Manager.Addcash(-20, "Test");
        // Four changes were made, but the queue holds three, counting the one on show.
        Assert.Equal(3, w.Host.Get(CashFloat).GetComponent<NumberAnimation>()!.animationqueue.Count);
        w.Host.StepSeconds(6f);
        // 1500 - 3 × 20 = 1440. The queued differences overlap, so simply adding them to the
        // displayed cash would run past this.
        Assert.Equal(start + 1440, w.Game.CompanyProperties.Cash, 3);
        Assert.Equal(start + 1440, w.Manager.cashtemp, 3);
        Assert.False(w.Shown(CashFloat));
    }

    [Fact]
    public void Floating_numbers_show_one_after_another_in_their_colours_and_last_with_the_day_length()
    {
        using var w = HudWorld.InOffice();
        w.Host.PressKey(KeyCode.Alpha1);
        var users = w.Host.Get(HudWorld.Users + "/Animate").GetComponent<NumberAnimation>()!;
        GameProperties.Instance.daypersecond = 3f;
        // The duration is 0.6 of a day's seconds: 3 × 0.6 = 1.8 and 1.5 × 0.6 = 0.9. It is read
        // again after the change, so it must follow the setting and not keep its first value.
        Assert.Equal(1.8f, users.Duration, 3);
        GameProperties.Instance.daypersecond = 1.5f;
        Assert.Equal(0.9f, users.Duration, 3);

        users.addanimation(1500f);
        users.addanimation(-20f);
        var shown = new List<(string text, Color colour)>();
        // Two numbers of 0.9 s each need 1.8 s, so 2.5 s also covers the moment when the figure
        // switches itself off.
        for (var t = 0f; t < 2.5f; t += 0.05f)
        {
            // Samples only while the figure is on, and only when its text changes. This works
            // because the two values differ; equal neighbours would count as one.
            if (users.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1].text != users.Shown))
                shown.Add((users.Shown, users.GameObject.GetComponent<Seedling.Engine.UI.Text>()!.Color.WithAlpha(1)));
            w.Host.StepSeconds(0.05f);
        }
        Assert.Equal(["+1500", "-20"], shown.Select(s => s.text));
        Assert.Equal(users.IncreaseColor.WithAlpha(1), shown[0].colour);
        Assert.Equal(users.DecreaseColor.WithAlpha(1), shown[1].colour);
        Assert.False(users.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, where rounding away from zero
    /// would give 3 for the first. The sign is written for positive values too, and zero takes a
    /// plus.
    /// </summary>
    [Theory]
    [InlineData(0.0, "+0")]
    [InlineData(2.5, "+2")]
    [InlineData(3.5, "+4")]
    [InlineData(-2.5, "-2")]
    [InlineData(-7.5, "-8")]
    [InlineData(1500.0, "+1500")]
    public void A_floating_number_rounds_halves_to_even(double value, string text) => Assert.Equal(text, NumberAnimation.Label(value));

    [Fact]
    public void With_one_cash_value_showing_a_fourth_drops_the_oldest_waiting_one()
    {
        using var w = HudWorld.InOffice();
        var cash = w.Host.Get(CashFloat).GetComponent<NumberAnimation>()!;
        cash.addanimation(10.0);
        cash.addanimation(20.0);
        cash.addanimation(30.0);
        cash.addanimation(40.0);
        // The head of the queue is the value on show and must stay. With room for three, 40 pushes
        // out 20, the oldest still waiting, and not 10.
        Assert.Equal([10.0, 30.0, 40.0], cash.animationqueue);
    }

    [Fact]
    public void The_share_bars_slide_in_five_steps_and_badge_a_change_of_more_than_a_point()
    {
        using var w = HudWorld.InOffice(UnlockShares);
        w.Host.PressKey(KeyCode.Alpha1);
        Time.TimeScale = 1;
        var bars = w.Host.Get(Hud + "/MarketShare").GetComponent<UIMarketShareHUD>()!;
        var rivals = w.Game.CompetitorList.Count;
        // Index 0 is the player's company and the rivals follow, hence one more entry than there
        // are rivals.
        w.Manager.currentmarketshare = new float[rivals + 1];
        w.Manager.currentmarketshare[0] = 0.20f;
        // With (true, false) the bar stands at its share after one frame. With (false, true), used
        // below, it slides there and a large enough change gets a badge.
        bars.updatemarketshare(true, false);
        w.Host.Step();
        Assert.Equal("20%", w.Text(Hud + "/MarketShare/Bars/Bar0/Presentage"));

        // The new share goes into a copy, so the array drawn before still reads 0.20 for anything
        // that holds it.
        w.Manager.currentmarketshare = (float[])w.Manager.currentmarketshare.Clone();
        w.Manager.currentmarketshare[0] = 0.25f;
        bars.updatemarketshare(false, true);
        var drawn = new List<(float value, double at)>();
        for (var i = 0; i < 60; i++)
        {
            // Scaled time runs while the day clock stands (the paused speed would stop it).
            Time.TimeScale = 1;
            w.Host.Step();
            // Notes a value only when it differs from the last one, starting from 0.20, so frames
            // between two steps add nothing and drawn ends up with one entry per step.
            if ((drawn.Count == 0 ? 0.20f : drawn[^1].value) != bars.valuebefore[0]) drawn.Add((bars.valuebefore[0], Time.Elapsed));
        }
        Assert.Equal(5, drawn.Count);
        // Compared to one decimal, since a step can only fall on a frame and the gap is not
        // exactly 0.1 s.
        for (var i = 1; i < 5; i++) Assert.Equal(0.1, drawn[i].at - drawn[i - 1].at, 1);
        Assert.Equal(0.25f, bars.valuebefore[0]);
        Assert.Equal("25%", w.Text(Hud + "/MarketShare/Bars/Bar0/Presentage"));
        Assert.Equal("+5%", w.Host.Get(Hud + "/MarketShare/Bars/Bar0/Presentage/Animate").GetComponent<NumberAnimation2>()!.Shown);

        // Half a point moves the bar without a badge.
        var badge = w.Host.Get(Hud + "/MarketShare/Bars/Bar0/Presentage/Animate").GetComponent<NumberAnimation2>()!;
        // Lets the +5% badge finish, so an empty queue further down speaks only for the half-point
        // change.
        w.Host.StepSeconds(3f);
        Assert.Empty(badge.animationqueue);
        // Sets 25% as the new starting point. Moving to 25.5% is then half a point, below the
        // change of one point that earns a badge.
        w.Manager.currentmarketshare = new float[rivals + 1];
        w.Manager.currentmarketshare[0] = 0.25f;
        bars.updatemarketshare(true, false);
        w.Manager.currentmarketshare = (float[])w.Manager.currentmarketshare.Clone();
        w.Manager.currentmarketshare[0] = 0.255f;
        bars.updatemarketshare(false, true);
        Assert.Empty(badge.animationqueue);
    }

    // A company that already holds its share (a game continued, the bars just unlocked) shows it as it
    // stands: the first change after the bars come up is badged by what changed, not from nothing.
    [Fact]
    public void The_bars_start_at_the_share_the_company_holds_and_badge_no_gain_it_did_not_make()
    {
        using var w = HudWorld.InOffice(g =>
        {
            Seedling.Screens.Galleries.MarketSample.Game(g);
            UnlockShares(g);
            g.CompetitorList.Add(new Competitor { CompanyName = "Bloomly", Marketshare = 0.2f });
        });
        w.Host.Step();
        Assert.True(w.Shown(Hud + "/MarketShare/Bars/Bar0"));
        // The share must be above two points. Otherwise a badge wrongly counted from zero could
        // stay under the one-point limit and the test would prove nothing.
        Assert.True(w.Manager.currentmarketshare![0] > 0.02f);
        var badge = w.Host.Get(Hud + "/MarketShare/Bars/Bar0/Presentage/Animate").GetComponent<NumberAnimation2>()!;
        // The shares worked out again and told with their change, as a rival's release tells them: the
        // player's share has not moved.
        var held = w.Manager.currentmarketshare![0];
        Assert.Empty(badge.animationqueue);
        w.Manager.UpdateCompanyStats(false, true);
        Assert.Equal(held, w.Manager.currentmarketshare![0], 3);
        w.Host.StepSeconds(1f);
        // Checked again after a second, in case a badge is queued during the slide and not at the
        // call.
        Assert.Empty(badge.animationqueue);
        Assert.Equal(Numbers.SharePercent(held) + "%", w.Text(Hud + "/MarketShare/Bars/Bar0/Presentage"));
    }

    [Fact]
    public void A_rival_bar_is_hidden_from_the_next_frame_once_the_rival_is_gone()
    {
        using var w = HudWorld.InOffice(g =>
        {
            UnlockShares(g);
            g.CompetitorList.Add(new Competitor { CompanyName = "Bloomly", Marketshare = 0.2f });
            g.CompetitorList.Add(new Competitor { CompanyName = "Quill & Co", Marketshare = 0.1f });
        });
        // The player's bar plus one per rival, so the last rival's bar has index last - 1. The
        // value is taken before the removal and still names that bar afterwards.
        var last = w.Game.CompetitorList.Count + 1;
        w.Host.Step();
        Assert.True(w.Shown(Hud + "/MarketShare/Bars/Bar" + (last - 1)));
        w.Game.CompetitorList.RemoveAt(w.Game.CompetitorList.Count - 1);
        // No share update is called. The bar must notice the shorter list by itself within one
        // frame.
        w.Host.Step();
        Assert.False(w.Shown(Hud + "/MarketShare/Bars/Bar" + (last - 1)));
    }
}

// A few weeks of play with long-running work: everything the day step tells the player reaches the HUD.
public class NotificationSeasonTests
{
    const string Hud = HudWorld.Hud;

    [Fact]
    public void A_clicked_slot_tucks_to_a_tab_while_paused_and_the_next_activity_in_it_comes_back_whole()
    {
        using var w = HudWorld.InOffice(g =>
        {
            g.Date = new DateTime(2, 3, 20);
            var team = g.CompanyProperties.Employees.Take(1).Select(e => e.getname).ToList();
            // Two features, each 10 days into 40 and with an end date 30 days ahead. The second is
            // there to move into the slot when the first is removed.
            foreach (var f in DataStore.Instance.FeatureList.Take(2))
                g.FeatureOnProgress.Add(new FeatureProggress(f.FeatureID, team, [0, 0, 0], new ActivityProgress(g.Date.AddDays(-10), 40)) { Activityhelper = g.Date.AddDays(30) });
        });
        w.Host.PressKey(KeyCode.Alpha1);
        Assert.Equal(0, Time.TimeScale);
        // The records were added straight to the game, so the slots are filled by this call.
        w.Ui.updateProggress();
        const string Slot0 = Hud + "/ActivityList/Slot0";
        var lamp = w.Host.Get(Slot0).GetComponent<LampHUDScript>()!;
        var rt = (RectTransform)lamp.Transform;
        float X() => rt.AnchoredPosition.X;

        // The clock is stopped: the slide still ends, at the tab, showing the percentage alone.
        w.Host.Click(Slot0);
        Assert.True(w.Host.StepUntil(() => lamp.finished, 600), "the tuck ended with the clock stopped");
        Assert.Equal(LampHUDScript.HiddenX, X());
        Assert.False(w.Shown(Slot0 + "/Text"));
        Assert.False(w.Shown(Slot0 + "/Bar"));
        Assert.True(w.Shown(Slot0 + "/Tab"));
        // The bar's text can still be read while the bar is hidden, and the tab must show the same
        // percentage.
        Assert.Equal(w.Text(Slot0 + "/Bar/Text"), lamp.TabText);
        Assert.EndsWith("%", lamp.TabText, StringComparison.Ordinal);
        var tab = UISystem.ScreenRectOf(w.Host.Get(Slot0 + "/Tab"));
        // The half unit allows for rounding at the screen's right edge.
        Assert.True(tab.XMin >= 0 && tab.XMax <= Screen.Width + 0.5f, $"the tab lies on screen: {tab}");

        // A refresh of the same activity keeps it tucked; the first activity ends, the second moves into
        // the slot and shows whole where the list puts it.
        w.Ui.updateProggress();
        Assert.Equal(LampHUDScript.HiddenX, X());
        // Removing the first record moves the second to index 0, so Slot0 now stands for another
        // activity and its tucked state must not carry over.
        w.Game.FeatureOnProgress.RemoveAt(0);
        w.Ui.updateProggress();
        Assert.Equal(LampHUDScript.ShownX, X());
        Assert.True(w.Shown(Slot0 + "/Text") && w.Shown(Slot0 + "/Bar"));
        Assert.False(w.Shown(Slot0 + "/Tab"));
        Assert.False(lamp.hide);

        // A click on it tucks and a second click brings it back.
        w.Host.Click(Slot0);
        // Waits for the slide to end before the second click, because a click during a slide does
        // not toggle the slot.
        Assert.True(w.Host.StepUntil(() => lamp.finished, 600));
        w.Host.Click(Slot0);
        Assert.True(w.Host.StepUntil(() => lamp.finished, 600));
        Assert.Equal(LampHUDScript.ShownX, X());
        Assert.True(w.Shown(Slot0 + "/Text"));
    }

    [Fact]
    public void Weeks_of_play_fill_the_log_ticker_slots_and_figures_and_the_countdown_follows_negative_cash()
    {
        using var w = HudWorld.InOffice(g =>
        {
            g.Date = new DateTime(2, 3, 20);
            var team = g.CompanyProperties.Employees.Take(1).Select(e => e.getname).ToList();
            // 200 days long, so 20 days of play move the bar to about 10%, enough for the three
            // different percentages asked for below.
            g.FeatureOnProgress.Add(new FeatureProggress(DataStore.Instance.FeatureList[0].FeatureID, team, [0, 0, 0], new ActivityProgress(g.Date, 200))
            {
                Activityhelper = g.Date.AddDays(200),
            });
            g.CompanyProperties.CompanyFeatures.Add(new FeatureResult(DataStore.Instance.FeatureList[1].FeatureID, [], [4, 3, 3], 5, 5, 5, 5));
            g.Userincrement = 2_500;
            g.CompanyProperties.Cash = 300;
        });
        // Longer than the 20 days played, so the game cannot end while the cash is negative.
        GameProperties.Instance.gameoverdelay = 60;
        w.Host.PressKey(KeyCode.Alpha4);
        w.Ui.updateProggress();
        var percents = new List<string>();
        var logs = new HashSet<string>();
        var posts = new HashSet<string>();
        var countdown = false;
        var floated = false;
        var ticker = w.Host.Get(Hud + "/Chirup").GetComponent<UITickerScript>()!;
        var start = w.Game.Date;
        // Ends by game date, not by frames, so the loop needs the day clock to keep running.
        while (w.Game.Date < start.AddDays(20))
        {
            w.Host.StepSeconds(0.1f);
            // Day 3 lasts for several samples. The cash check makes this happen once, since taking
            // 2000 from a balance that began at 300 leaves it below zero.
            if (w.Game.Date == start.AddDays(3) && w.Game.CompanyProperties.Cash > 0)
            {
                w.Manager.Addcash(-2_000, "Test");
                w.Manager.addlog("Bloomly opened a branch office");
            }
            if (w.Text(Hud + "/Log/Content/Text") is { Length: > 0 } line) logs.Add(line);
            // Reads the ticker entry that popped up last. The set keeps each text once, however
            // often it is sampled.
            if (ticker.twittransform[ticker.lastpopindex].GetComponent<Seedling.Engine.UI.Text>()!.Value is { Length: > 0 } post) posts.Add(post);
            // Once seen, the flag stays true. The strip only has to show the days at some moment
            // of the run.
            countdown |= w.Shown(Hud + "/Log2") && w.Text(Hud + "/Log2/Content/Text").Contains(" days", StringComparison.Ordinal);
            floated |= w.Shown(HudWorld.Cash + "/Animate");
            var pct = w.Text(Hud + "/ActivityList/Slot0/Bar/Text");
            if (percents.Count == 0 || percents[^1] != pct) percents.Add(pct);
            // An open window can stop the clock, and then the date would never reach the end of
            // the loop. Emptying the list lets play go on.
            if (w.Ui.noActiveWindow() == false) w.Ui.openwindows.Clear();
        }
        Assert.True(posts.Count >= 5, $"the ticker kept scrolling ({posts.Count} posts)");
        Assert.True(floated, "the cash change floated beside the figure");
        Assert.True(countdown, "the countdown showed the days left below zero");
        Assert.True(w.Game.Gameovercount > 0);
        Assert.True(w.Shown(Hud + "/ActivityList/Slot0"));
        Assert.True(percents.Count >= 3, "the feature's bar grew: " + string.Join(", ", percents));
        // By the end the displayed cash must have caught up with the real cash, the large
        // withdrawal included.
        Assert.Equal(w.Game.CompanyProperties.Cash, w.Manager.cashtemp, 3);
        Assert.Contains("Bloomly opened a branch office", logs);
    }
}
