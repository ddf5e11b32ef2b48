/*
 * Plays the office HUD through a headless host, with key presses, clicks and pointer moves, and
 * compares what is shown with the state of the running game. Each test builds its own world with
 * HudWorld.InOffice, giving an optional change to the game and the names to unlock, and disposes
 * it at the end. Input goes in through w.Host and w.ClickBar, then the test steps time where
 * needed and reads back texts, visible objects and manager state. Time.TimeScale and
 * GameProperties.Instance are static, so what is read there follows from the key pressed earlier
 * in the same test.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// The HUD as a player uses it in the first office: reading the numbers, the keys, the bar and the box.
public class HudPlayTests
{
    /// <summary>
    /// For tests where the exact locks do not matter. The tests about locked or unlocked buttons
    /// pass their own names instead, because this list would already uncover Research.
    /// </summary>
    static readonly UIName[] Unlocked = [UIName.Feature, UIName.Research, UIName.Hire, UIName.Shop];

    /// <summary>
    /// Handed to InOffice as the change to the game. Six days from 27 March end on 2 April, so the
    /// day-by-day test crosses a month's end.
    /// </summary>
    static void MidGame(Game g)
    {
        // Late in the month, with a released feature, so money and users move within a few days.
        g.Date = new DateTime(2, 3, 27);
        g.CompanyProperties.CompanyFeatures.Add(new FeatureResult(DataStore.Instance.FeatureList[0].FeatureID, [], [4, 3, 3], 5, 5, 5, 5));
        g.Userincrement = 2_500;
    }

    /// <summary>
    /// The second value is the real time one day takes: seconds per day divided by the time scale.
    /// Key 4 gives 1.5 / 1.25 = 1.2 seconds and key 2 gives 3 / 0.75 = 4 seconds.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha2, 3.0f / 0.75f)]
    [InlineData(KeyCode.Alpha3, 2.25f)]
    [InlineData(KeyCode.Alpha4, 1.5f / 1.25f)]
    public void The_date_cash_and_users_follow_the_game_day_by_day_at_each_speed_key(KeyCode key, float realSecondsPerDay)
    {
        using var w = HudWorld.InOffice(MidGame, Unlocked);
        w.Host.PressKey(key);
        var seenCash = new HashSet<string>();
        var seenUsers = new HashSet<string>();
        for (var day = 0; day < 6; day++)
        {
            // Kept from before the step, so the end of the loop can check that exactly one day
            // went by.
            var date = w.Game.Date;
            // The integer division rounds the week up and Min caps it at 4: day 1 gives 7 / 7 = 1,
            // day 27 gives 33 / 7 = 4, and day 31 gives 37 / 7 = 5, shown as 4.
            Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"Y{date.Year} M{date.Month} W{Math.Min((date.Day + 6) / 7, 4)}"), w.Text(HudWorld.DateText));
            // The expected text goes through the manager's own shortenNumber, so these lines check
            // that the right number reaches the right label, not how numbers are shortened. Cash
            // passes true where users and value pass false.
            Assert.Equal("$" + w.Manager.shortenNumber(w.Manager.cashtemp, true), w.Text(HudWorld.Cash));
            Assert.Equal(w.Manager.shortenNumber(w.Manager.usertemp, false), w.Text(HudWorld.Users));
            Assert.Equal("$" + w.Manager.shortenNumber(w.Manager.valuetemp, false), w.Text(HudWorld.Value));
            // A set keeps each distinct text once, so a count above 1 at the end means the label
            // changed at least once.
            seenCash.Add(w.Text(HudWorld.Cash));
            seenUsers.Add(w.Text(HudWorld.Users));
            w.Host.StepSeconds(realSecondsPerDay);
            Assert.Equal(date.AddDays(1), w.Game.Date);
        }
        // The floating number carries the displayed cash once the settlement day has begun.
        w.Host.StepSeconds(realSecondsPerDay / 2);
        // The last reading inside the loop was taken as 1 April began. This one falls half a day
        // into 2 April.
        seenCash.Add(w.Text(HudWorld.Cash));
        Assert.True(seenCash.Count > 1, "the month's settlement moved the cash shown");
        Assert.True(seenUsers.Count > 1, "the users shown followed the market");
    }

    [Fact]
    public void Quitting_from_the_bar_or_the_pause_menu_asks_first_and_staying_keeps_the_game()
    {
        using var w = HudWorld.InOffice(null, Unlocked);
        // The dialog's name comes from HudScene, so the path follows a rename there. Both ways of
        // quitting must bring up this same panel.
        const string ask = "HUDCanvas/" + Seedling.scenes.HudScene.QuitConfirm + "/Panel";
        w.ClickBar("Setting", "QuitGame");
        Assert.True(w.Shown(ask));
        Assert.True(w.Manager.IsPaused);
        w.Host.Click(ask + "/Footer/Stay");
        Assert.False(w.Shown(ask));
        Assert.False(w.Host.QuitRequested);
        // Nothing else was holding the clock, so staying must let it run again.
        Assert.False(w.Manager.IsPaused);

        // From the pause menu the question stands over the menu.
        w.Host.PressKey(KeyCode.Escape);
        w.Settle();
        w.Host.Click("HUDCanvas/Menu/Panel/Content/Buttons/Quit");
        w.Settle();
        w.Host.Click(ask + "/Footer/QuitButton");
        // The host only records the request, which Stay left false above, so the test can read it
        // after the click.
        Assert.True(w.Host.QuitRequested);
    }

    /// <summary>
    /// The number in a tip is the key, one higher than the button's index: Speed0 is key 1 and
    /// Speed3 is key 4.
    /// </summary>
    [Theory]
    [InlineData("Toggle", "Next speed")]
    [InlineData("Speed0", "Pause (1)")]
    [InlineData("Speed1", "Slow (2)")]
    [InlineData("Speed2", "Normal (3)")]
    [InlineData("Speed3", "Fast (4)")]
    public void Every_speed_button_has_its_tip_and_the_tip_is_drawn_over_the_news_ticker(string button, string tip)
    {
        using var w = HudWorld.InOffice(null, Unlocked);
        // Once the office's fade has cleared.
        w.Host.StepSeconds(2);
        var path = HudWorld.Speed + "/" + button;
        // The pointer is moved without a press, so the button is hovered but no speed is chosen.
        w.Host.InputDriver.SetMousePosition(w.Host.PointAt(w.Host.Get(path), path));
        w.Host.StepSeconds(0.6f);
        Assert.True(w.Shown(path + "/Tooltip"), "the tip shows while the pointer rests on the button");
        Assert.Equal(tip, w.Text(path + "/Tooltip/Texts/Open"));

        // Where the tip and the ticker meet, the tip is what is drawn last.
        Canvas.ForceUpdateCanvases();
        // Read after the forced update, so both rectangles and the draw list below describe the
        // same layout.
        var tipRect = UISystem.ScreenRectOf(w.Host.Get(path + "/Tooltip"));
        var ticker = UISystem.ScreenRectOf(w.Host.Get(HudWorld.Hud + "/Chirup"));
        var drawn = UISystem.Current.BuildDrawList().Commands;
        // Walks along the tip's middle row in steps of 6, starting 2 inside its left edge. Only
        // points that also lie in the ticker are judged.
        for (var x = tipRect.XMin + 2; x < tipRect.XMax; x += 6)
        {
            var p = new Vector2(x, tipRect.Center.Y);
            if (!ticker.Contains(p)) continue;
            // Commands are painted in list order, so the last one covering the point is what the
            // player sees. Clip commands paint nothing and are left out.
            var top = drawn.Last(c => c.Op is not (DrawOp.PushClip or DrawOp.PopClip) && c.Dest.Contains(p));
            // Whatever is on top must fit inside the tip, give or take 1. For a tip from 100 to
            // 160, a piece from 99 to 161 passes, while a ticker strip from 90 to 300 fails.
            Assert.True(tipRect.XMin - 1 <= top.Dest.XMin && top.Dest.XMax <= tipRect.XMax + 1 && tipRect.YMin - 1 <= top.Dest.YMin && top.Dest.YMax <= tipRect.YMax + 1,
                $"at x {x} something else is drawn over the tip");
        }
    }

    [Fact]
    public void A_new_company_shows_the_value_the_market_gives_it_in_the_HUD_and_the_profile_after_its_first_month()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.CompanyProfile);
        // The starting point: without a release the company shows no value, so a later amount must
        // come from the steps below.
        Assert.Equal("$0", w.Text(HudWorld.Value));
        // The first release and the first rival, as the story brings them, then a month of days at the fastest speed.
        w.Game.CompanyProperties.addfeature(new FeatureResult(DataStore.Instance.FeatureList[0].FeatureID, [], [4, 3, 3], 8, 8, 8, 8));
        w.Manager.updatefeaturepercentage();
        w.Manager.addCompetitor(new Competitor(DataStore.Instance.competitordata[0]) { competitorindex = 0 });
        w.Host.PressKey(KeyCode.Alpha4);
        // The limit keeps a stopped clock from hanging the test; it fails with the message
        // instead.
        Assert.True(w.Host.StepUntil(() => w.Game.Date.Month == 2, 60_000), "a month did not pass");
        // Gives the labels time to catch up. A day lasts 1.2 real seconds at this speed, so at
        // most one more day can turn.
        w.Host.StepSeconds(1);

        double value = w.Game.CompanyProperties.CompanyValue;
        Assert.True(value > 0, "the company is worth nothing with " + w.Manager.CurrentUser + " users");
        // Formatted once and used for both checks, so the HUD and the profile must agree with each
        // other as well as with the game.
        string shown = "$" + w.Manager.shortenNumber(value, false);
        Assert.Equal(shown, w.Text(HudWorld.Value));
        w.ClickBar("Company", "Profile");
        Assert.Equal(shown, w.Text("HUDCanvas/Company Profile/Panel/Content/ProfilePanel/Info/CompanyInfo/Content/CompanyValue/Ammount"));
    }

    [Fact]
    public void The_speed_keys_choose_speeds_only_while_no_window_is_open_and_Escape_toggles_the_pause_menu_over_windows()
    {
        using var w = HudWorld.InOffice(null, Unlocked);
        w.Host.PressKey(KeyCode.Alpha1);
        // Key 1 is speed index 0 and stops scaled time altogether.
        Assert.Equal((0, 0f), (w.Ui.temptime, Time.TimeScale));
        w.Host.PressKey(KeyCode.Alpha4);
        // daypersecond is the scaled seconds one day takes, whatever its name suggests: 1.5 at a
        // time scale of 1.25 makes 1.2 real seconds.
        Assert.Equal((3, 1.25f, 1.5f), (w.Ui.temptime, Time.TimeScale, GameProperties.Instance.daypersecond));
        Assert.Equal(UIHUD.Selected, w.Host.Get(HudWorld.Speed + "/Speed3/Image").GetComponent<Image>()!.Color);
        Assert.Equal(UIHUD.NotSelected, w.Host.Get(HudWorld.Speed + "/Speed2/Image").GetComponent<Image>()!.Color);

        w.ClickBar("Project", "Feature");
        Assert.True(w.Ui.isPageOpen(UIName.Feature));
        w.Host.PressKey(KeyCode.Alpha2);
        // Key 2 would have set index 1. The open window makes the key do nothing, so the choice of
        // 3 stands.
        Assert.Equal(3, w.Ui.temptime);
        // Two values are kept apart: temptime remembers the player's choice, while shownspeed
        // drops to 0 as long as a window holds the clock.
        Assert.Equal(0, w.Ui.shownspeed);

        // Escape opens the menu over the window and closes only the menu again.
        w.Host.PressKey(KeyCode.Escape);
        Assert.True(w.Shown("HUDCanvas/Menu"));
        w.Host.PressKey(KeyCode.Escape);
        Assert.False(w.Shown("HUDCanvas/Menu"));
        Assert.True(w.Ui.isPageOpen(UIName.Feature));
        // Closing the menu must not start the clock, since the Feature window beneath it is still
        // open.
        Assert.True(w.Manager.IsPaused);

        w.Host.Click("HUDCanvas/Feature/Panel/Header/CloseButton");
        Assert.False(w.Ui.isPageOpen(UIName.Feature));
        Assert.False(w.Manager.IsPaused);
        // With the last window gone the remembered speed comes back by itself, in the bar and in
        // the time scale, without another key press.
        Assert.Equal(3, w.Ui.shownspeed);
        Assert.Equal(1.25f, Time.TimeScale);

        // The menu's own button resumes as Escape does.
        w.Host.PressKey(KeyCode.Escape);
        w.Settle();
        Assert.True(w.Manager.IsPaused);
        w.Host.Click("HUDCanvas/Menu/Panel/Content/Buttons/Resume");
        Assert.False(w.Shown("HUDCanvas/Menu"));
        Assert.False(w.Manager.IsPaused);
    }

    /// <summary>Every window the bar opens: its group, its button and the window's name.</summary>
    internal static readonly (string group, string button, string window)[] BarWindows =
    [
        ("Project", "Feature", "Feature"), ("Project", "Research", "Research"), ("Project", "ContractWork", "ContractWork"),
        ("Employee", "EmployeeList", "EmployeeList"), ("Employee", "HireEmployee", "Hire"), ("Employee", "GroupVacation", "GroupVacation"),
        ("Employee", "Exit", "Exit"), ("Company", "Profile", "Company Profile"), ("Company", "Report", "Report"), ("Company", "Investor", "Investor"),
        ("Company", "MarketShare", "MarketShare"), ("Company", "Achievement", "Achievement"), ("Shop", "Furniture", "Furniture Shop"),
        ("Shop", "UpgradeOffice", "UpgradeConfirm"), ("Shop", "Loan", "Loan"), ("Shop", "Trait", "Trait"), ("Setting", "Option", "Setting"),
    ];

    [Fact]
    public void Every_unlocked_window_opens_from_the_bar_and_the_locked_buttons_stay_covered()
    {
        // EmployeeList, Exit, Profile, Report, Achievement and Option are not named here and must
        // still open, so they need no unlocking.
        using var w = HudWorld.InOffice(null, UIName.Feature, UIName.Research, UIName.contractwork, UIName.Hire, UIName.groupvacation,
            UIName.investor, UIName.MarketShare, UIName.Shop, UIName.upgradeoffice, UIName.loan, UIName.companytrait);
        // Each round has to end with its window closed, because the next one starts from the bare
        // bar and noActiveWindow looks at all windows, not just this one.
        foreach (var (group, button, window) in BarWindows)
        {
            w.ClickBar(group, button);
            Assert.True(w.Shown("HUDCanvas/" + window), $"{group}/{button} opens \"{window}\"");
            Assert.False(w.Ui.noActiveWindow());
            Assert.True(w.Manager.IsPaused, $"\"{window}\" holds the clock");
            Assert.False(w.Shown(HudWorld.Bar + "/" + group + "/Child"), "opening a window closes the sub-bars");
            w.Host.Click("HUDCanvas/" + window + "/Panel/Header/CloseButton");
            Assert.True(w.Ui.noActiveWindow(), $"\"{window}\" closed");
        }

        // The market group is covered as a whole while both its buttons are locked.
        Assert.True(w.Shown(HudWorld.Bar + "/Market/Disabled"));
        // A click on the covered group must not open its sub-bar either.
        w.Host.Click(HudWorld.Bar + "/Market");
        Assert.False(w.Shown(HudWorld.Bar + "/Market/Child"));
    }

    [Fact]
    public void A_locked_button_is_covered_and_opens_nothing_until_it_is_unlocked_with_a_dot()
    {
        // Feature alone is unlocked, so the Project group can be opened while Research inside it
        // stays covered.
        using var w = HudWorld.InOffice(null, UIName.Feature);
        w.Host.Click(HudWorld.Bar + "/Project");
        var research = HudWorld.Bar + "/Project/Child/Research";
        Assert.True(w.Shown(research + "/Disabled"));
        w.Host.Click(research);
        w.Settle();
        Assert.False(w.Ui.isPageOpen(UIName.Research));

        // Hovering says why it is locked.
        w.Host.InputDriver.SetMousePosition(Engine.Hosting.HeadlessHostUiExtensions.PointAt(w.Host, w.Host.Get(research)));
        w.Host.StepFrames(2);
        Assert.True(w.Shown(research + "/Tooltip/Texts/Locked"));

        // The one call both takes the cover off and raises the dot that announces the new button.
        w.Manager.activedisablebutton(UIName.Research, true, true);
        Assert.False(w.Shown(research + "/Disabled"));
        Assert.True(w.Shown(HudWorld.Bar + "/Project/Notif"), "the group shows the new dot at once");
        Assert.False(w.Shown(research + "/Notif"), "the sub-button's dot waits for the sub-bar to open again");
        // The sub-bar is still open from the start of the test, so the first click closes it and
        // the second opens it again, which is when the sub-button's dot appears.
        w.Host.Click(HudWorld.Bar + "/Project");
        w.Host.Click(HudWorld.Bar + "/Project");
        Assert.True(w.Shown(research + "/Notif"));

        w.Host.Click(research);
        w.Settle();
        Assert.True(w.Ui.isPageOpen(UIName.Research));
        Assert.False(w.Shown(HudWorld.Bar + "/Project/Notif"), "opening the window clears its dot");
    }

    [Fact]
    public void A_message_box_with_three_choices_stores_the_authored_index_of_the_clicked_answer()
    {
        using var w = HudWorld.InOffice(null, Unlocked);
        // The clock is set running first, so the pause seen below comes from the box.
        w.Host.PressKey(KeyCode.Alpha3);
        w.Manager.ShowMessage("Your lead developer wants a raise.", "A raise?", 0, null, ["Pay it", "Refuse", "Talk later"], null, eventname.raise);
        w.Settle();
        Assert.True(w.Shown("HUDCanvas/MessageBox"));
        Assert.True(w.Manager.IsPaused);
        Assert.Equal("A raise?", w.Text("HUDCanvas/MessageBox/Content/ContentLayout/Title/BG/Text"));
        Assert.False(w.Shown("HUDCanvas/MessageBox/Content/ButtonLayout/Button"), "an answer is required");
        // Three choices fill Answer0 to Answer2, so the next slot has to stay hidden.
        Assert.False(w.Shown("HUDCanvas/MessageBox/Content/ButtonLayout/Answer/Answer3"));

        // The slots may be in any order, so the labels are read slot by slot, compared sorted, and
        // then searched for the one to click.
        var answers = Enumerable.Range(0, 3).Select(i => w.Text($"HUDCanvas/MessageBox/Content/ButtonLayout/Answer/Answer{i}")).ToList();
        Assert.Equal(new[] { "Pay it", "Refuse", "Talk later" }.Order(), answers.Order());
        w.Host.Click($"HUDCanvas/MessageBox/Content/ButtonLayout/Answer/Answer{answers.IndexOf("Talk later")}");

        // "Talk later" was written third, so 2 is stored whichever slot it stood in.
        Assert.Equal(2, w.Manager.getresponse(eventname.raise));
        Assert.False(w.Shown("HUDCanvas/MessageBox"));
        Assert.Empty(GameProggress.Instance!.messageboxlist);
        Assert.False(w.Manager.IsPaused);
    }
}
