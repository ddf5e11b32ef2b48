/*
 * Plays the market share, user graph, finance report, exhibition, sabotage, ranking and podium
 * screens and checks them against the game's own data. Most tests start from Played, which fills
 * in the sample company, adds its rivals and runs days, with Confirm clearing whatever pops up in
 * between; tests that need a bare company use HudWorld.InOffice. Expected texts are computed from
 * the state with the game's own formatters where there are any. Windows open by a click, through
 * Ui.openwindows or by their static Open or Show, often followed by Settle before they are read.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.Screens.Galleries;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.hud;
using Seedling.ui.market;

namespace Seedling.Tests.Market;

// The market screens played as a player plays them, over a company that has run for a while: the
// sample company with five rivals, then two months of the game's own days.
public class MarketPlayTests
{
    const string Share = "HUDCanvas/MarketShare/Panel/Content/";
    const string Report = "HUDCanvas/Report/Panel/Content/";
    const string Sabotage = "HUDCanvas/Sabotage/Panel/Content/";
    const string Graph = HudWorld.Hud + "/UserGraph/";

    /// <summary>
    /// Builds the running company. The sample is written first so that more can override it, and
    /// the rivals are added afterwards because that needs the manager of the finished world.
    /// </summary>
    static HudWorld Played(int days = 60, Action<Game>? more = null)
    {
        var w = HudWorld.InOffice(g => { MarketSample.Game(g); more?.Invoke(g); }, UIName.MarketShare);
        MarketSample.AddRivals(w.Manager);
        w.Host.PressKey(KeyCode.Alpha1);
        for (var d = 0; d < days; d++)
        {
            // Days are advanced by a direct call, so their number does not depend on the clock's
            // speed; the frames after it let the HUD follow the new day.
            w.Manager.changeday();
            w.Host.StepFrames(2, 1f);
            Confirm(w);
        }
        return w;
    }

    // Whatever the day brought up (news, a result) is read and confirmed before play goes on.
    static void Confirm(HudWorld w)
    {
        // A message box goes first, then a result with content; a result panel left open without
        // content is just hidden. One frame passes between rounds so that a queued popup can
        // appear, and 50 rounds bound the loop.
        for (var guard = 0; guard < 50; guard++)
        {
            var result = w.Ui.getresult();
            var box = w.Ui.getmessagebox();
            if (box.GameObject.ActiveSelf) box.choose(0);
            else if (result.current is not null) result.confirm();
            else if (result.GameObject.ActiveSelf) result.GameObject.SetActive(false);
            else break;
            w.Host.StepFrames(1);
        }
    }

    /// <summary>
    /// Falls back to the key itself when there is no localized text for it.
    /// </summary>
    static string Term(string t) => events.LocalizationHelper.getlocalizeddata(t) ?? t;

    static Image Img(HudWorld w, string path) => w.Host.Get(path).GetComponent<Image>()!;

    // Whether a button takes clicks, checked against its look: the theme's disabled fade when it does not.
    static bool Live(HudWorld w, string path)
    {
        var go = w.Host.Get(path);
        var live = go.GetComponent<Button>()!.Interactable;
        // Asserts as well as answers: a button whose look contradicts its state fails here,
        // whatever the caller expected.
        Assert.Equal(live ? 1f : Seedling.scenes.Theme.DisabledAlpha, go.GetComponent<CanvasGroup>()!.Alpha, 3);
        return live;
    }

    [Fact]
    public void The_market_share_window_opens_from_the_company_bar_and_each_company_row_switches_the_profile()
    {
        using var w = Played();
        // Index 0 is the player and index i is rival i - 1; the company rows use the same
        // numbering.
        var shares = w.Manager.currentmarketshare!;
        Assert.True(shares[0] > 0, "two months of releases won the player a share");

        w.ClickBar("Company", "MarketShare");
        Assert.True(w.Shown("HUDCanvas/MarketShare"));
        Assert.True(w.Manager.IsPaused);
        // The bound is inclusive because row 0 is the player: five rivals make rows 0 to 5.
        for (var i = 0; i <= MarketSample.Rivals.Length; i++)
        {
            var row = Share + "Companies/List/Company" + i;
            // The label is rounded down to whole percent while the bar keeps the exact share:
            // 0.237 reads "23%" and fills 0.237.
            Assert.Equal((int)MathF.Floor(shares[i] * 100) + "%", w.Text(row + "/Content/Presentage"));
            Assert.Equal(shares[i], Img(w, row + "/Content/BG/BarValue").FillAmount, 4);
        }
        Assert.Equal("Acme", w.Text(Share + "Profile/Detail/CompanyName"));
        Assert.True(w.Shown(Share + "Companies/List/Company0/SelectedBG"));

        w.Host.Click(Share + "Companies/List/Company3");
        // Row 3 is rival 2, since the player takes the first row.
        var rival = w.Game.CompetitorList[2];
        Assert.Equal(rival.CompanyName, w.Text(Share + "Profile/Detail/CompanyName"));
        Assert.False(w.Shown(Share + "Companies/List/Company0/SelectedBG"));
        Assert.True(w.Shown(Share + "Companies/List/Company3/SelectedBG"));
        Assert.Equal($"{Term("Feature")} ({rival.CompanyFeatures.Count})", w.Text(Share + "Profile/FeatureList/Detail/SubTitle"));
        // The mean score is rounded to one decimal with halves going to the even digit: 7.25 is
        // expected as 7.2, not 7.3.
        var mean = MathF.Round(rival.CompanyFeatures.Average(f => f.score), 1, MidpointRounding.ToEven);
        Assert.Equal(Term("Overall Score") + " : " + mean.ToString(CultureInfo.InvariantCulture), w.Text(Share + "Profile/Detail/CompanyName/Score"));
        var rows = w.Host.Get(Share + "Profile/FeatureList/Rows/Viewport/Content").Transform.Children.ToList();
        Assert.Equal(rival.CompanyFeatures.Count, rows.Count);
        // A rival's stat is shown as plain value and maximum, without the bracketed boost that the
        // player's chat stat has below.
        var gaming = rival.Stats["gaming"];
        Assert.Equal(UIMarketShare.Plain(MathF.Round(gaming.Value, 1, MidpointRounding.ToEven)) + "/" + UIMarketShare.Plain(gaming.Max),
            w.Text(Share + "Profile/Stat/StatDetail/Gaming/Value"));

        // The player's chat stat carries a boost, shown in brackets.
        w.Host.Click(Share + "Companies/List/Company0");
        var chat = w.Game.CompanyProperties.Stats["chat"];
        // The boost of 6 is added to the value and repeated in brackets: a base of 20 is expected
        // as "26 (6) /" followed by the maximum.
        Assert.Equal(UIMarketShare.Plain(MathF.Round(chat.Value + 6, 1, MidpointRounding.ToEven)) + " (6) /" + UIMarketShare.Plain(chat.Max),
            w.Text(Share + "Profile/Stat/StatDetail/Chat/Value"));

        w.Host.Click("HUDCanvas/MarketShare/Panel/Header/CloseButton");
        Assert.False(w.Shown("HUDCanvas/MarketShare"));
        // The window holds the clock only while it is open, so closing it must release the pause.
        Assert.False(w.Manager.IsPaused);
    }

    [Fact]
    public void The_share_bars_follow_the_daily_share_while_the_window_is_closed_and_rows_without_a_rival_are_hidden()
    {
        using var w = Played(5);
        // Of the five rivals the last two go. Rivals 0 to 2 keep rows 1 to 3, and rows 4 and 5
        // lose their company.
        w.Game.CompetitorList.RemoveRange(3, 2);
        // The shares and rows follow the daily step, so one more day is needed before the removal
        // shows.
        w.Manager.changeday();
        w.Host.StepFrames(2, 1f);
        Confirm(w);
        Assert.Equal((int)MathF.Floor(w.Manager.currentmarketshare![1] * 100) + "%", w.Text(Share + "Companies/List/Company1/Content/Presentage"));
        // The window is closed, so the row's own active flag is read; whether it is visible on
        // screen would say nothing here.
        Assert.False(w.Host.Find(Share + "Companies/List/Company4")!.ActiveSelf);
        Assert.True(w.Host.Find(Share + "Companies/List/Company3")!.ActiveSelf);
    }

    [Fact]
    public void The_user_graph_draws_the_recorded_points_against_the_best_count_with_the_projected_month()
    {
        using var w = Played();
        w.Host.StepSeconds(3);
        var game = w.Game;
        Assert.Equal(w.Manager.shortenNumber(game.MaximumUser, false), w.Text(Graph + "Detail/Max/Value"));
        Assert.Equal(w.Manager.shortenNumber(w.Manager.usertemp, false), w.Text(Graph + "Detail/Current/Value"));
        Assert.Equal(ui.hud.Numbers.Money(objectiveactivity.projectedmonthlybalance()), w.Text(Graph + "Detail/Income/Value"));
        Assert.Equal(12, game.Usergraph.Count);
        // The newest bar grows over a game day, and the clock stands still here.
        Assert.InRange(Img(w, Graph + "Graph/Bar11").FillAmount, 0, game.Usergraph[11].graphvalue / game.MaximumUser);
        // Only the eleven settled bars are compared exactly; the twelfth has its range check
        // above. A point of 50 against a best of 200 fills 0.25.
        for (var i = 0; i < 11; i++)
        {
            var bar = Graph + "Graph/Bar" + i;
            Assert.Equal(game.Usergraph[i].graphvalue / game.MaximumUser, Img(w, bar).FillAmount, 3);
            // Colour 1 is drawn in Leaf, any other value in Coral.
            Assert.Equal(game.Usergraph[i].graphcolor == 1 ? Theme.Leaf : Theme.Coral, Img(w, bar + "/Fill").Color);
        }
    }

    // The best is booked by the day's money step, before the day's users are counted: a company past its
    // best reads at least its count now as its best, from the first frame.
    [Fact]
    public void The_best_user_count_never_reads_below_the_count_now()
    {
        // With zero days the daily step is not run here, so the current count is already past the
        // recorded best when the frames begin.
        using var w = Played(0, g => g.Userincrement = 40_000);
        Assert.True(w.Manager.CurrentUser > w.Game.MaximumUser);
        // Turns a shortened count back into a number: "12.5K" gives 12500. Any suffix other than K
        // fails to parse.
        static float Read(string text) => text.EndsWith('K') ? float.Parse(text[..^1]) * 1000 : float.Parse(text);
        // The shown count climbs to the real one over frames. Checking at every step catches a
        // best that lags for a single frame; 240 frames bound the wait.
        for (var frame = 0; frame < 240 && w.Manager.usertemp < w.Manager.CurrentUser; frame++)
        {
            w.Host.Step();
            Assert.True(Read(w.Text(Graph + "Detail/Max/Value")) >= Read(w.Text(Graph + "Detail/Current/Value")),
                $"best {w.Text(Graph + "Detail/Max/Value")} now {w.Text(Graph + "Detail/Current/Value")}");
        }
        // Once the climb ends, the count now is the best, so both labels must read the same.
        Assert.Equal(w.Text(Graph + "Detail/Current/Value"), w.Text(Graph + "Detail/Max/Value"));
    }

    [Fact]
    public void In_a_new_game_every_user_bar_is_empty_and_the_best_count_is_zero()
    {
        using var w = HudWorld.InOffice();
        w.Host.StepFrames(3);
        Assert.Equal("0", w.Text(Graph + "Detail/Max/Value"));
        // With a best count of zero the share of a bar would be 0/0, which is not a number; the
        // bars must read exactly 0 instead.
        for (var i = 0; i < 12; i++) Assert.Equal(0, Img(w, Graph + "Graph/Bar" + i).FillAmount);
    }

    // Where a player looks for money: the Company group of the bar and the company profile both
    // open the report, which pages a month back.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finance_report_opens_from_the_company_bar_and_from_the_profile_and_pages_back(bool fromBar)
    {
        using var w = Played(10);
        w.Host.PressKey(KeyCode.Alpha1);
        if (fromBar) w.ClickBar("Company", "Report");
        else
        {
            w.ClickBar("Company", "Profile");
            Assert.True(w.Shown("HUDCanvas/Company Profile"));
            w.Host.Click("HUDCanvas/Company Profile/Panel/Content/ProfilePanel/Finance/Report");
            w.Settle();
        }
        Assert.True(w.Shown("HUDCanvas/Report"));
        // The report stops time while it is open, so the date read next stays valid through the
        // paging.
        Assert.Equal(0, Engine.Core.Time.TimeScale);
        var today = w.Game.Date;
        Assert.Equal($"M {today.Month}, Y{today.Year}", w.Text(Report + "Pager/Title"));
        w.Host.Click(Report + "Pager/Left");
        var back = today.AddMonths(-1);
        Assert.Equal($"M {back.Month}, Y{back.Year}", w.Text(Report + "Pager/Title"));
        // The expected balance sums the log lines of that month. Year and month are both compared,
        // or the same month of another year would be counted too.
        Assert.Equal(Numbers.Money(w.Game.FinanceLog.Where(f => f.dateget.Year == back.Year && f.dateget.Month == back.Month).Sum(f => f.value)),
            w.Text(Report + "Totals/Balance/Value"));
        w.Host.Click("HUDCanvas/Report/Panel/Header/CloseButton");
        Assert.False(w.Shown("HUDCanvas/Report"));
    }

    // The Market group's Exhibition opens the exhibition hall, whose crowd comes and goes; not the marketing map.
    [Fact]
    public void The_exhibition_button_opens_the_exhibition_with_its_crowd()
    {
        // The saved event entry is written through more, before the world is built, so the
        // exhibition is open to the player from the start.
        using var w = Played(3, g => g.Eventsave.Add(new eventsavehelper(UIName.exhibition, true)));
        w.ClickBar("Market", "Exhibition");
        Assert.True(w.Shown("HUDCanvas/" + ExhibitionWindow.Name));
        Assert.False(w.Shown("HUDCanvas/GlobalMarketing"));
        const string hall = "HUDCanvas/Exhibition/Panel/Content/Hall/";
        Assert.Equal(w.Game.CompanyProperties.CompanyName, w.Text(hall + "Stand/Banner/Company"));
        // The highest scored feature must stand first. StartsWith is used because the row may go
        // on after the feature's name.
        var best = w.Game.CompanyProperties.CompanyFeatures.MaxBy(f => f.score)!;
        Assert.StartsWith(events.LocalizationHelper.getlocalizedfeaturename(best.featureID)!, w.Text(hall + "Stand/Features/Feature0"));
        var crowd = w.Host.Get("HUDCanvas/Exhibition/Panel/Content/Hall").GetComponent<events.UIExhibition>()!;
        // Visitors come in over time, so the test steps until two are there, at most 600 frames.
        Assert.True(w.Host.StepUntil(() => crowd.animationproggress.Count >= 2, 60 * 10), "visitors come in");
        // Equal counts with and without duplicates mean that no entry is in the list twice.
        Assert.Equal(crowd.animationproggress.Count, crowd.animationproggress.Distinct().Count());
        w.Host.Click("HUDCanvas/Exhibition/Panel/Header/CloseButton");
        Assert.False(w.Shown("HUDCanvas/Exhibition"));
    }

    [Fact]
    public void The_finance_report_pages_by_month_from_the_first_to_the_current_one()
    {
        using var w = Played(10);
        w.Host.PressKey(KeyCode.Alpha1);
        // Opens the window by name, without the bar; Settle lets it come up before its texts are
        // read.
        w.Ui.openwindows.Add("Report");
        w.Settle();
        var today = w.Game.Date;
        Assert.Equal($"M {today.Month}, Y{today.Year}", w.Text(Report + "Pager/Title"));
        // There is no month after the current one, so the next arrow is disabled on the opening
        // page.
        Assert.False(Live(w, Report + "Pager/Right"));

        // Back to July, the last full month of the sample: its rows are the month's labels, same labels summed.
        w.Host.Click(Report + "Pager/Left");
        Assert.Equal("M 7, Y2", w.Text(Report + "Pager/Title"));
        Assert.True(Live(w, Report + "Pager/Right"));
        var july = w.Game.FinanceLog.Where(f => f.dateget.Year == 2 && f.dateget.Month == 7).ToList();
        // Lines with the same label become one row: -100 and -50 under one text are expected as
        // -150. Groups come in the order in which their labels first occur, and the rows must
        // follow it.
        var expenses = july.Where(f => f.value < 0).GroupBy(f => f.text).ToList();
        // The window has a fixed number of rows, so labels beyond it are not compared one by one.
        for (var i = 0; i < expenses.Count && i < ReportWindow.Rows; i++)
        {
            Assert.Equal(expenses[i].Key, w.Text(Report + $"Expense/List/Row{i}/Label"));
            Assert.Equal(Numbers.Money(expenses[i].Sum(f => f.value)), w.Text(Report + $"Expense/List/Row{i}/Value"));
        }
        // The totals are taken from all of the month's lines, including those without a row of
        // their own.
        Assert.Equal(Numbers.Money(july.Where(f => f.value > 0).Sum(f => f.value)), w.Text(Report + "Totals/Income/Value"));
        Assert.Equal(Numbers.Money(july.Sum(f => f.value)), w.Text(Report + "Totals/Balance/Value"));

        w.Host.Click(Report + "Pager/Left");
        Assert.Equal("M 6, Y2", w.Text(Report + "Pager/Title"));
        // Two clicks lead from June by way of July to the current month; the third must change
        // nothing, as the pager stops at today.
        w.Host.Click(Report + "Pager/Right");
        w.Host.Click(Report + "Pager/Right");
        w.Host.Click(Report + "Pager/Right");
        Assert.Equal($"M {today.Month}, Y{today.Year}", w.Text(Report + "Pager/Title"));
    }

    [Fact]
    public void On_day_31_a_page_back_lands_on_the_shorter_month_and_the_first_month_stops_the_pager()
    {
        // The 31st is chosen because February has no such day, which is where stepping by months
        // has to shorten the date.
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(1, 3, 31));
        w.Host.PressKey(KeyCode.Alpha1);
        w.Ui.openwindows.Add("Report");
        w.Settle();
        var report = w.Host.Get("HUDCanvas/Report").GetComponent<UIReport>()!;
        w.Host.Click(Report + "Pager/Left");
        Assert.Equal(new DateTime(1, 2, 28), report.currentdate);
        // Going forward must return to the 31st, today's date. Adding a month to 28 February would
        // give 28 March instead.
        w.Host.Click(Report + "Pager/Right");
        Assert.Equal("M 3, Y1", w.Text(Report + "Pager/Title"));
        // Back in this month the next arrow is disabled and a click on it goes nowhere.
        Assert.Equal(new DateTime(1, 3, 31), report.currentdate);
        Assert.False(Live(w, Report + "Pager/Right"));
        // Clicks the point on the screen where the button lies, as a player could, although the
        // button is disabled.
        w.Host.ClickAt(Engine.UI.UISystem.ScreenRectOf(w.Host.Get(Report + "Pager/Right")).Center);
        Assert.Equal("M 3, Y1", w.Text(Report + "Pager/Title"));

        // Two steps lead from March to January of year 1, the first month of the calendar, where
        // the back arrow is disabled in turn.
        w.Host.Click(Report + "Pager/Left");
        w.Host.Click(Report + "Pager/Left");
        Assert.Equal("M 1, Y1", w.Text(Report + "Pager/Title"));
        Assert.False(Live(w, Report + "Pager/Left"));
        w.Host.ClickAt(Engine.UI.UISystem.ScreenRectOf(w.Host.Get(Report + "Pager/Left")).Center);
        Assert.Equal("M 1, Y1", w.Text(Report + "Pager/Title"));
        // January has no entries: the first income row is hidden and the balance reads as zero
        // money.
        Assert.True(w.Host.Find(Report + "Income/List/Row0")!.ActiveSelf == false);
        Assert.Equal("$0", w.Text(Report + "Totals/Balance/Value"));
    }

    [Fact]
    public void A_long_step_back_stops_at_the_first_month_instead_of_running_off_the_calendar()
    {
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(1, 3, 10));
        w.Ui.openwindows.Add("Report");
        w.Settle();
        var report = w.Host.Get("HUDCanvas/Report").GetComponent<UIReport>()!;
        // Five months before March of year 1 lies outside what DateTime can hold, and AddMonths
        // would throw there; the page must stop at January.
        report.changepage(-5);
        Assert.Equal("M 1, Y1", w.Text(Report + "Pager/Title"));
    }

    [Fact]
    public void A_sabotage_is_chosen_started_and_then_shown_as_its_record_until_it_ends()
    {
        using var w = Played(20);
        var region = DataStore.Instance.countrydata[0].countryid;
        Assert.NotNull(UISabotage.Open(region));
        w.Settle();
        Assert.True(w.Manager.IsPaused);
        var kinds = DataStore.Instance.sabotagelist;
        Assert.Equal(kinds.Count, w.Host.Get(Sabotage + "Sabotage/Kinds/List").Transform.ChildCount);
        // A marketing sabotage is aimed at rival companies, so its target list can be compared
        // with CompetitorList.
        var k = kinds.FindIndex(s => s.type == sabotagetype.marketing);
        var kind = kinds[k];
        Assert.Equal("$" + w.Manager.shortenNumber(kind.cost, false), w.Text(Sabotage + $"Sabotage/Kinds/List/Kind{k}/LayoutHelper/Detail/Cost/Value"));

        w.Host.Click(Sabotage + $"Sabotage/Kinds/List/Kind{k}");
        Assert.Equal(kind.getsabotagename(), w.Text(Sabotage + "Sabotage/Target/SabotageDetail/Name"));
        // The target rows are a fixed set: the first ones belong to the rivals in order, and those
        // beyond the number of rivals are hidden.
        for (var r = 0; r < SabotageWindow.TargetRows; r++)
            Assert.Equal(r < w.Game.CompetitorList.Count, w.Host.Find(Sabotage + $"Sabotage/Target/List/Target{r}")!.ActiveSelf);
        Assert.Equal(w.Game.CompetitorList[0].PlayerName, w.Text(Sabotage + "Sabotage/Target/List/Target0/Detail/Name"));
        // A target is selected in place of another, so lighting row 2 must leave row 0 unlit.
        w.Host.Click(Sabotage + "Sabotage/Target/List/Target2");
        Assert.True(w.Shown(Sabotage + "Sabotage/Target/List/Target2/SelectedBG"));
        Assert.False(w.Shown(Sabotage + "Sabotage/Target/List/Target0/SelectedBG"));

        // The company's cash; the displayed figure follows it over its count-down.
        var cash = w.Game.CompanyProperties.Cash;
        w.Host.Click(Sabotage + "Sabotage/Target/SabotageButton");
        Assert.False(w.Shown("HUDCanvas/Sabotage"));
        Assert.False(w.Manager.IsPaused);
        var record = Assert.Single(w.Game.SabotageOnProggress);
        // The record keeps the kind's id, the region's id and the index of the target row clicked,
        // here 2.
        Assert.Equal((kind.sabotageid, region, 2), (record._sabo, record.RegID, record.Targetindex));
        // The cost leaves the company's cash at once and is logged as a negative line.
        Assert.Equal(cash - kind.cost, w.Game.CompanyProperties.Cash, 3);
        Assert.Contains(w.Game.FinanceLog, f => f.text == "Sabotage" && f.value == -kind.cost);

        // Opened again, the window shows only the running record.
        UISabotage.Open(region);
        w.Settle();
        Assert.True(w.Shown(Sabotage + "Notif"));
        Assert.False(w.Shown(Sabotage + "Sabotage"));
        Assert.Equal(kind.getsabotagename(), w.Text(Sabotage + "Notif/Name"));
        Assert.Equal(DataStore.Instance.countrydata[0].getcountryname(), w.Text(Sabotage + "Notif/Region"));
        w.Host.Click("HUDCanvas/Sabotage/Panel/Header/CloseButton");
        Assert.False(w.Shown("HUDCanvas/Sabotage"));
    }

    [Fact]
    public void The_sabotage_window_puts_its_lists_back_at_the_top_a_hundredth_of_a_second_after_it_opens()
    {
        using var w = Played(3);
        var window = w.Host.Get("HUDCanvas/Sabotage");
        // The test puts a scrollbar of its own into the window and sets it to 0, away from the
        // top, so that the reset has something to change.
        var bar = new Engine.Core.GameObject("Scrollbar", typeof(Engine.Core.RectTransform)).AddComponent<Engine.UI.Scrollbar>();
        bar.Transform.SetParent(window.Transform.Find("Panel/Content/Sabotage"), false);
        bar.Value = 0;
        UISabotage.Open(DataStore.Instance.countrydata[0].countryid);
        // Opening alone does not move the bar yet. The reset comes a moment later, which the 0.05
        // seconds stepped next cover; 1 is the top.
        Assert.Equal(0, bar.Value);
        w.Host.StepSeconds(0.05f);
        Assert.Equal(1, bar.Value);
    }

    [Fact]
    public void A_building_sabotage_skips_the_players_own_building_and_a_short_purse_changes_nothing()
    {
        using var w = Played(3);
        var country = w.Game.Country[0]!;
        // The list is emptied so that just two buildings remain: the home base of owner 0, the
        // player, and a branch office of owner 2.
        country.buildinglist.Clear();
        country.addbuilding(GameManager.Homebase, 0, w.Game.Date);
        country.addbuilding(GameManager.Branchoffice, 2, w.Game.Date);
        UISabotage.Open(country.countryid);
        w.Settle();
        var k = DataStore.Instance.sabotagelist.FindIndex(s => s.type == sabotagetype.building);
        w.Host.Click(Sabotage + $"Sabotage/Kinds/List/Kind{k}");
        // The player's own building gets no target row. With no target chosen yet, the note stands
        // in place of the start button until row 1 is clicked.
        Assert.False(w.Host.Find(Sabotage + "Sabotage/Target/List/Target0")!.ActiveSelf);
        Assert.True(w.Host.Find(Sabotage + "Sabotage/Target/List/Target1")!.ActiveSelf);
        Assert.True(w.Shown(Sabotage + "Sabotage/Target/NoSabotage"));
        Assert.False(w.Shown(Sabotage + "Sabotage/Target/SabotageButton"));

        w.Host.Click(Sabotage + "Sabotage/Target/List/Target1");
        Assert.True(w.Shown(Sabotage + "Sabotage/Target/SabotageButton"));
        // For a building sabotage the selected target is the kind of building, not the number of a
        // company.
        Assert.Equal(GameManager.Branchoffice, w.Host.Get("HUDCanvas/Sabotage").GetComponent<UISabotage>()!.selectedtargetindex);

        // Only the shown cash is lowered, and the start is tested against it. A refusal leaves the
        // window open and adds neither a record nor a log line.
        w.Manager.cashtemp = 10;
        var log = w.Game.FinanceLog.Count;
        w.Host.Click(Sabotage + "Sabotage/Target/SabotageButton");
        Assert.True(w.Shown("HUDCanvas/Sabotage"));
        Assert.Empty(w.Game.SabotageOnProggress);
        Assert.Equal(log, w.Game.FinanceLog.Count);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(12, 10, 3)]
    [InlineData(45, 38, 8)]
    public void The_ranking_shows_the_places_around_the_player_with_its_row_lit(int rankmod, int firstPlace, int litRow)
    {
        using var w = HudWorld.InOffice();
        var ranking = UIHottesEvent.Show(rankmod)!;
        w.Settle();
        const string rows = "HUDCanvas/HottestCompany/Panel/Content/List/Row";
        // The place is one more than rankmod, and it is also firstPlace + litRow: 1 + 0 is 1st, 10
        // + 3 is 13th and 38 + 8 is 46th. So three rows stand above the player in the second case
        // and eight in the third.
        Assert.StartsWith(firstPlace + ".", w.Text(rows + "0/Norm/Image/Text"));
        Assert.Equal(litRow, ranking.Highlighted);
        Assert.True(w.Shown(rows + litRow + "/Selected"));
        Assert.StartsWith((firstPlace + litRow) + ". Acme  $", w.Text(rows + litRow + "/Selected/Image/Text"));
        // Values read as money with separators.
        var top = ranking.comp.Concat([new hottestcompanydata("Acme", ranking.cvtemp)]).OrderByDescending(c => c.companyvalue).ToList();
        // The expected order is rebuilt from the made-up companies and the player, sorted by
        // value. Places count from 1 but the list and RowText from 0, hence firstPlace - 1.
        Assert.Equal(UIHottesEvent.RowText(firstPlace - 1, top[firstPlace - 1]), w.Text(rows + "0/Norm/Image/Text"));
        // Requires place, name, two spaces and a whole amount with commas at the thousands, such
        // as "10. Name  $1,234,567".
        Assert.Matches(@"^\d+\. .+  \$\d{1,3}(,\d{3})*$", w.Text(rows + "0/Norm/Image/Text"));
    }

    [Fact]
    public void A_player_below_every_made_up_company_sees_the_last_places_without_a_lit_row()
    {
        using var w = HudWorld.InOffice();
        // A value of zero puts the player behind every made-up company.
        w.Manager.valuetemp = 0;
        var ranking = UIHottesEvent.Show()!;
        w.Settle();
        var n = GameProperties.Instance.hottestcompanygenerate;
        // The last full page is shown: with 50 companies and 10 rows it would start at place 41.
        // The player is on none of its rows, so Highlighted is -1.
        Assert.StartsWith(n - HottestWindow.Rows + 1 + ".", w.Text("HUDCanvas/HottestCompany/Panel/Content/List/Row0/Norm/Image/Text"));
        Assert.Equal(-1, ranking.Highlighted);
        Assert.Equal(UIHottesEvent.Unlisted, w.Text("HUDCanvas/HottestCompany/Panel/Content/Lead"));
    }

    [Theory]
    [InlineData(1, "First")]
    [InlineData(3, "Third")]
    [InlineData(5, "Other")]
    public void The_podium_announces_the_place_and_its_button_answers_the_story_event(int place, string picture)
    {
        using var w = HudWorld.InOffice();
        var podium = UILeadCompetition.Show(place)!;
        // The pictures fade in after a delay: 0.3 seconds is too early for the place's picture,
        // and four more are enough for the whole scene.
        w.Host.StepSeconds(0.3f);
        Assert.False(w.Shown("HUDCanvas/Event/LEAD/Stage/" + picture));
        w.Host.StepSeconds(4);
        Assert.True(w.Shown("HUDCanvas/Event/LEAD/Stage/" + picture));
        // Only places behind the third bring the sulk, and it then becomes the last group to fade
        // in.
        Assert.Equal(place > 3, w.Shown("HUDCanvas/Event/LEAD/Stage/Sulk"));
        Assert.True(w.Shown("HUDCanvas/Event/LEAD/Fade"));
        // The scene's end runs once per picture of the last group to fade in (the podium, or the sulk).
        var last = w.Host.Get("HUDCanvas/Event/LEAD/Stage/" + (place > 3 ? "Sulk" : picture));
        Assert.Equal(Pictures(last), podium.finishes);

        w.Host.Click("HUDCanvas/Event/LEAD/Fade/Next");
        // The button stores answer 0 under the event's name, where the story reads its response.
        Assert.Equal(0, w.Game.Eventresponse![eventname.enddemo]);
    }

    [Fact]
    public void Showing_the_podium_again_while_it_waits_starts_the_scene_over()
    {
        using var w = HudWorld.InOffice();
        var podium = UILeadCompetition.Show(2)!;
        w.Host.StepSeconds(0.2f);
        // The second call comes after 0.2 seconds, while the first scene still waits, and must
        // replace it: place 2 may not appear later beside place 6.
        UILeadCompetition.Show(6);
        w.Host.StepSeconds(5);
        Assert.False(w.Shown("HUDCanvas/Event/LEAD/Stage/Second"));
        Assert.True(w.Shown("HUDCanvas/Event/LEAD/Stage/Other"));
        // The counter is read from the object of the first call. It must hold the finishes of the
        // second scene alone, without any left over from the first.
        Assert.Equal(Pictures(w.Host.Get("HUDCanvas/Event/LEAD/Stage/Sulk")), podium.finishes);
    }

    /// <summary>
    /// Counts the images and texts in a group, hidden ones included, which is how many finishes the
    /// group's fade is expected to report.
    /// </summary>
    static int Pictures(Engine.Core.GameObject group) =>
        group.GetComponentsInChildren<Engine.UI.Graphic>(true).Count(g => g is Engine.UI.Image or Engine.UI.Text);
}
