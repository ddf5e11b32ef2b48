/*
 * Reads the company profile and the achievements window, both opened from the bar's "Company"
 * group. State is prepared either in the setup callback or on the game and the manager before the
 * window is opened, because the windows are expected to show what holds at that moment. The
 * profile tests cover number formats, hidden finance lines, loss colours and the split of shares.
 * The last test covers achievement progress and the folding sections.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;

namespace Seedling.Tests.CompanyScreens;

// The company profile and the achievements, read from the bar's "Company" group.
public class ProfileAndAchievementTests
{
    const string P = "HUDCanvas/Company Profile/Panel/Content/";
    const string Info = P + "ProfilePanel/Info/CompanyInfo/Content/";
    const string Money = P + "ProfilePanel/Finance/Content/Layouthelper/";
    const string Stats = P + "CompanyAssestment/CompanyStats/StatDetail/";
    const string Stock = P + "CompanyAssestment/Shareholders/";

    [Fact]
    public void A_young_company_reads_its_figures_its_whole_share_and_only_the_rent_furniture_and_balance_lines()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        // 12.25 lies exactly halfway between 12.2 and 12.3, so the expected 12.2 pins rounding
        // half to even. Chat has the same value plus a boost of 3, shown as the sum 15.2 with the
        // boost in brackets.
        w.Game.CompanyProperties.Stats["social"].Value = 12.25f;
        w.Game.CompanyProperties.Stats["chat"].Value = 12.25f;
        w.Game.CompanyProperties.StatsBoost["chat"] = 3;
        // The profile shows the manager's cashtemp, not CompanyProperties.Cash. 15,500 reads as
        // $15K, so thousands are cut and not rounded up.
        w.Manager.cashtemp = 15_500;
        w.ClickBar("Company", "Profile");
        Assert.True(w.Shown("HUDCanvas/Company Profile"));
        Assert.Equal("$15K", w.Text(Info + "Cash/Ammount"));
        Assert.Equal("1", w.Text(Info + "NumberofEmployee/Ammount"));
        Assert.EndsWith(" (100%)", w.Text(Info + "PlayerShare/Ammount"));
        Assert.Equal("Acme", w.Text(P + "CompanyAssestment/CompanyName"));
        // The invariant culture keeps a decimal point in the expected text whatever the machine's
        // language.
        var max = w.Game.CompanyProperties.Stats["social"].Max.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("12.2/" + max, w.Text(Stats + "Social/Value"));
        Assert.Equal("15.2 (3) /" + max, w.Text(Stats + "Chat/Value"));

        // Finance lines with nothing to report are hidden. Only rent and furniture cost anything
        // here, so the balance is minus their sum.
        string[] hidden = ["Income", "Maintenance", "Salary", "Loan", "Marketing", "InvestmentPenalty"];
        foreach (var row in hidden) Assert.False(w.Shown(Money + row), row);
        foreach (var row in new[] { "Rent", "Furniture", "Balance" }) Assert.True(w.Shown(Money + row), row);
        var c = w.Game.CompanyProperties;
        Assert.Equal(Seedling.ui.hud.Numbers.Money(-c.getrentcost() - c.getfurniturecost()), w.Text(Money + "Balance/Ammount"));
        Assert.StartsWith("-$", w.Text(Money + "Balance/Ammount"));

        Assert.True(w.Shown(Stock + "List/Stock0"));
        Assert.False(w.Shown(Stock + "List/Stock1"));
        Assert.Equal("100%", w.Text(Stock + "List/Stock0/Bar/Value"));
    }

    // The share the bars above the office give is the share the profile gives, to the point.
    [Theory]
    [InlineData(0.117f, "11%")]
    [InlineData(0.08f, "8%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0.25f, "25%")]
    public void The_profile_gives_the_market_share_the_share_bars_give(float share, string shown)
    {
        using var w = HudWorld.InOffice(g =>
        {
            // Any saved entry of this name is removed before the new one is added, so that just
            // one remains and it says the share bars are on.
            g.Eventsave.RemoveAll(e => e.name == UIName.MarketShare);
            g.Eventsave.Add(new eventsavehelper(UIName.MarketShare, true));
        }, UIName.Feature);
        Assert.True(w.Shown(HudWorld.Hud + "/MarketShare"));
        var bars = w.Host.Get(HudWorld.Hud + "/MarketShare").GetComponent<Seedling.ui.hud.UIMarketShareHUD>()!;
        // Slot 0 holds the player's share and each competitor has one slot after it, hence the
        // extra element.
        w.Manager.currentmarketshare = new float[w.Game.CompetitorList.Count + 1];
        w.Manager.currentmarketshare[0] = share;
        bars.updatemarketshare(true, false);
        w.Host.Step();
        // Shares are cut to whole points: 0.117 gives 11% and 0.999 gives 99%. 0.08f is stored
        // slightly below 0.08, so a cut after multiplying in double would show 7%; both screens
        // must show 8%.
        Assert.Equal(shown, w.Text(HudWorld.Hud + "/MarketShare/Bars/Bar0/Presentage"));
        w.ClickBar("Company", "Profile");
        Assert.Equal(shown, w.Text(Info + "MarketShare/Ammount"));
    }

    // Cash below zero and a month that loses money read as losses, never in the gain colour.
    [Fact]
    public void Negative_cash_and_a_losing_month_are_drawn_as_losses()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        // Negative cash of this size is written in full, with the minus before the dollar sign.
        w.Manager.cashtemp = -2_400;
        w.ClickBar("Company", "Profile");
        Assert.Equal("-$2400", w.Text(Info + "Cash/Ammount"));
        Assert.Equal(Seedling.scenes.Theme.Loss, w.Host.Get(Info + "Cash/Ammount").GetComponent<Seedling.Engine.UI.Text>()!.Color);
        // A company with no income still pays rent and furniture, so its monthly balance is a loss
        // whatever its cash.
        Assert.Equal(Seedling.scenes.Theme.Loss, w.Host.Get(Money + "Balance/Ammount").GetComponent<Seedling.Engine.UI.Text>()!.Color);
        // The window is closed and opened again so that it reads the new cash. The loss colour of
        // the first opening must not stick.
        w.Host.Click("HUDCanvas/Company Profile/Panel/Header/CloseButton");
        w.Manager.cashtemp = 9_000;
        w.ClickBar("Company", "Profile");
        Assert.Equal(Seedling.scenes.Theme.Money, w.Host.Get(Info + "Cash/Ammount").GetComponent<Seedling.Engine.UI.Text>()!.Color);
    }

    [Fact]
    public void Every_deal_counts_against_the_founders_share_and_a_shareholder_row_shows_who_it_is()
    {
        using var w = HudWorld.InOffice(g =>
        {
            g.Date = new DateTime(2, 3, 10);
            // The first deal ended five days ago with no milestone done, so it draws a penalty.
            // The second has all five done and time left, so it must add nothing to the penalty
            // line.
            g.CompanyInvestor.Add(InvestorWindowTests.Deal(2, 15, g.Date.AddDays(-5)));
            g.CompanyInvestor.Add(InvestorWindowTests.Deal(5, 20.5f, g.Date.AddDays(50), 5));
            g.CompanyProperties.companyloan = new LoanProggress(1, g.Date);
        }, UIName.Feature);
        w.ClickBar("Company", "Profile");
        Assert.EndsWith("(64%)", w.Text(Info + "PlayerShare/Ammount"));
        // The founder comes first, then the deals in list order. 100 - 15 - 20.5 leaves 64.5,
        // shown as 64%, and 20.5 is shown as 20%, so the printed shares add up to 99.
        Assert.Equal(["64%", "15%", "20%"], Enumerable.Range(0, 3).Select(k => w.Text(Stock + $"List/Stock{k}/Bar/Value")));
        // The overdue deal's penalty for 30 days and the loan's interest are this month's.
        Assert.True(w.Shown(Money + "InvestmentPenalty"));
        Assert.Equal("$" + w.Manager.shortenNumber(w.Game.CompanyInvestor[0].getpenalty() * 30, false), w.Text(Money + "InvestmentPenalty/Ammount"));
        Assert.Equal("$300", w.Text(Money + "Loan/Ammount"));

        // Stock2 is the second deal, since the founder takes Stock0. Its details must therefore
        // name investor 5.
        w.Host.Click(Stock + "List/Stock2");
        Assert.True(w.Shown(Stock + "List/Stock2/Image"));
        Assert.False(w.Shown(Stock + "List/Stock0/Image"));
        Assert.Equal(DataStore.Instance.investordata[5].Name, w.Text(Stock + "Detail/CompanyName"));
    }

    const string A = "HUDCanvas/Achievement/Panel/Content/Sections/";

    [Fact]
    public void Achievements_show_their_progress_and_the_sections_fold_one_at_a_time()
    {
        using var w = HudWorld.InOffice(g =>
        {
            // This achievement is made for the rounding case: 5 hires towards a target of 8 are
            // exactly 62.5%. It is added during setup, so it is defined before the window builds
            // its rows.
            DataStore.Instance.achievementlist.Add(new Achievement { achievementID = 901, target = 8, action = playeraction.hire });
            g.Achievementprogress = [2, 901, 4242];
            g.Achievementcomplete = [new AchievementDone(1)];
            // Achievement 2 counts developed features; three of them give the 60% expected below,
            // which fits a target of five.
            g.addcount(playeraction.developfeature, 3);
            g.addcount(playeraction.hire, 5);
        }, UIName.Feature);
        w.ClickBar("Company", "Achievement");
        const string tracked = A + "Tracked/Body/Layout/List/Viewport/Content/";
        const string completed = A + "Completed/Body/Layout/List/Viewport/Content/";
        Assert.True(w.Shown(A + "Tracked/Body"));
        Assert.False(w.Shown(A + "Completed/Body"));
        // The sign on a section's button tells what a press will do: "-" folds the open section,
        // "+" opens a folded one.
        Assert.Equal(("-", "+"), (w.Text(A + "Tracked/Button/Text (1)"), w.Text(A + "Completed/Button/Text (1)")));
        Assert.EndsWith("(60%)", w.Text(tracked + "Achievement2/Detail/Desc"));
        // 62.5 % rounds half to even.
        Assert.EndsWith("(62%)", w.Text(tracked + "Achievement901/Detail/Desc"));
        // An id the content does not define gets no row.
        Assert.Equal(2, w.Host.Get(tracked.TrimEnd('/')).Transform.ChildCount);
        Assert.Equal("$" + DataStore.Instance.GetAchievement(2)!.reward, w.Text(tracked + "Achievement2/Image/Reward/RewardLayout/Ammount"));

        w.Host.Click(A + "Completed/Button");
        Assert.False(w.Shown(A + "Tracked/Body"));
        Assert.True(w.Shown(A + "Completed/Body"));
        Assert.EndsWith("(100%)", w.Text(completed + "Achievement1/Detail/Desc"));
        Assert.Equal(1f, w.Host.Get(completed + "Achievement1/Detail/Progress/Value").GetComponent<Engine.UI.Image>()!.FillAmount);
        // Opening a section folds the other, but folding the open one does not bring the other
        // back, so both can be closed at once.
        w.Host.Click(A + "Completed/Button");
        Assert.False(w.Shown(A + "Tracked/Body"));
        Assert.False(w.Shown(A + "Completed/Body"));

        // Reopened, the lists are rebuilt and the tracked section is open again.
        w.Host.Click("HUDCanvas/Achievement/Panel/Header/CloseButton");
        w.ClickBar("Company", "Achievement");
        Assert.True(w.Shown(A + "Tracked/Body"));
        // Still two rows after reopening: the old ones are replaced, not added to. The slash is
        // trimmed because the path constant ends in one for joining, while Get is given the list
        // object itself.
        Assert.Equal(2, w.Host.Get(tracked.TrimEnd('/')).Transform.ChildCount);
    }
}
