/*
 * Covers the investors window in its three states: an offer waiting for an answer, the list of
 * running deals, and the notice shown when there are none. An offer is placed in Tempoffer and
 * shown through the manager, while the list and the notice are reached from the bar. Accepting
 * turns the offer into an entry of CompanyInvestor, which the list then reads. The Deal helper
 * builds such entries directly and also serves the company profile tests.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;

namespace Seedling.Tests.CompanyScreens;

// The investors window: an offer answered, then the deals read from the bar.
public class InvestorWindowTests
{
    const string W = "HUDCanvas/Investor/Panel/Content/";
    const string Offer = W + "Offer/Panel/";
    const string List = W + "List/TextLayout/";
    const string Detail = List + "Content/";

    static HudWorld Office(Action<Game>? setup = null) => HudWorld.InOffice(setup, UIName.Feature, UIName.investor);

    // Built without the play-through, as a saved deal is read back.
    internal static InvestorProggress Deal(int investor, float share, DateTime end, int done = 0) =>
        new()
        {
            _investorindex = investor, share = share, enddate = end, milestonedone = done,
            Rewardmilestone = [1_600, 3_200, 4_800, 6_400, 8_000], Proggressmilestone = [3, 4, 6, 8, 10],
        };

    [Fact]
    public void An_offer_shows_its_rewards_and_what_the_founder_keeps_and_once_accepted_the_deal_is_listed()
    {
        using var w = Office();
        var today = w.Game.Date;
        w.Game.CompanyInvestor.AddRange([Deal(1, 15, today.AddYears(1)), Deal(2, 20, today.AddYears(1))]);
        var offer = new InvestorProggress(0, 90_000, 12, 2, 0, 0);
        // Tempoffer has to be set before showtemporarlyoffer is called, since the window shows the
        // offer held there.
        w.Game.Tempoffer = offer;
        w.Manager.showtemporarlyoffer();
        w.Settle();

        Assert.True(w.Shown(W + "Offer"));
        Assert.False(w.Shown(W + "List"));
        // InvestorOfferResponse is -1 while the offer is open, 0 once accepted and 1 once
        // declined.
        Assert.Equal(-1, w.Game.InvestorOfferResponse);
        Assert.Equal(DataStore.Instance.investordata[0].Name, w.Text(Offer + "TopPanel/Properties/Prop/InvestorName"));
        Assert.Equal("$" + w.Manager.shortenNumber(offer.gettotalreward(), false), w.Text(Offer + "TopPanel/Parameter/Investment/Value"));
        // The founder's share already counts the offer itself: 100 - 15 - 20 for the two running
        // deals - 12 for this one = 53.
        Assert.Equal("53%", w.Text(Offer + "BottomPanel/Terms/CompanyShare/Value"));
        Assert.Equal("12%", w.Text(Offer + "BottomPanel/Terms/Share/Value"));
        var rewards = Enumerable.Range(0, 5).Select(i => w.Text(Offer + $"MiddlePanel/Milestone{i}/Value")).ToArray();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "$" + w.Manager.shortenNumber(offer.Rewardmilestone[i], false)), rewards);
        Assert.StartsWith("Market share above ", w.Text(Offer + "MiddlePanel/Milestone0"));

        w.Host.Click(W + "Offer/Buttons/Accept");
        Assert.False(w.Shown("HUDCanvas/Investor"));
        Assert.Equal(0, w.Game.InvestorOfferResponse);
        // The accepted offer is added behind the two existing deals, which is why it is looked up
        // in Row2 below.
        Assert.Equal(3, w.Game.CompanyInvestor.Count);

        w.ClickBar("Company", "Investor");
        Assert.True(w.Shown(W + "List"));
        // The list has five rows, and those beyond the number of deals are hidden.
        Assert.Equal([true, true, true, false, false], Enumerable.Range(0, 5).Select(k => w.Shown(List + $"List/Panel/Row{k}")));
        w.Host.Click(List + "List/Panel/Row2");
        Assert.True(w.Shown(List + "List/Panel/Row2/SelectedBG"));
        Assert.False(w.Shown(List + "List/Panel/Row0/SelectedBG"));
        Assert.Equal(DataStore.Instance.investordata[0].Name, w.Text(Detail + "InvestorDetail/LayoutHelper/Layout/InvestorName"));
        Assert.Equal("0/5", w.Text(List + "List/Panel/Row2/Detail/Detail/Milestone/Value"));
        Assert.Equal("12%", w.Text(Detail + "Terms/TermsLayout/Detail/Share/Value"));
    }

    [Fact]
    public void A_declined_offer_adds_no_deal_and_a_company_without_deals_sees_only_the_notice()
    {
        using var w = Office();
        w.Game.Tempoffer = new InvestorProggress(3, 50_000, 10, 2, 0, 0);
        w.Manager.showtemporarlyoffer();
        w.Settle();
        w.Host.Click(W + "Offer/Buttons/Decline");
        // A decline is recorded as 1 and leaves the list of deals empty, so the bar leads to the
        // notice afterwards.
        Assert.Equal((1, 0), (w.Game.InvestorOfferResponse, w.Game.CompanyInvestor.Count));
        Assert.False(w.Shown("HUDCanvas/Investor"));

        w.ClickBar("Company", "Investor");
        Assert.True(w.Shown(W + "NoInvestor"));
        Assert.False(w.Shown(W + "List"));
        Assert.False(w.Shown(W + "Offer"));
    }

    /// <summary>
    /// Time left is split into years of 365 days and months of 30: 791 = 2 x 365 + 2 x 30 + 1.
    /// Empty years and months are left out, but days are written even when zero, as in "1 year 0
    /// days". Value2 marks an overdue deal and Value3 one with all five milestones done, even with
    /// days to spare; neither has a text to compare, hence the null.
    /// </summary>
    [Theory]
    // 365 + 30 + 5 days: a year, a month and five days.
    [InlineData(400, 0, "Value", "1 year 1 month 5 days")]
    [InlineData(365, 2, "Value", "1 year 0 days")]
    [InlineData(29, 4, "Value", "29 days")]
    [InlineData(31, 1, "Value", "1 month 1 day")]
    [InlineData(791, 1, "Value", "2 years 2 months 1 day")]
    [InlineData(-3, 2, "Value2", null)]
    [InlineData(10, 5, "Value3", null)]
    public void The_selected_deal_shows_its_time_left_or_its_overdue_or_done_mark_and_its_milestones(int daysLeft, int done, string shown, string? timeLeft)
    {
        using var w = Office(g =>
        {
            // DateTime has no day before the first of year 1, so the date is set to a later year
            // before the -3 row counts back from it.
            g.Date = new DateTime(2, 3, 10);
            g.CompanyInvestor.Add(Deal(4, 9, g.Date.AddDays(daysLeft), done));
        });
        w.ClickBar("Company", "Investor");
        // Exactly one of the three marks may show, and the detail pane and the list row must agree
        // on which.
        foreach (var mark in new[] { "Value", "Value2", "Value3" })
        {
            Assert.Equal(mark == shown, w.Shown(Detail + "Terms/TermsLayout/Detail/Time/" + mark));
            Assert.Equal(mark == shown, w.Shown(List + "List/Panel/Row0/Detail/Detail/Deadline/" + mark));
        }
        if (timeLeft is not null) Assert.Equal(timeLeft, w.Text(Detail + "Terms/TermsLayout/Detail/Time/Value"));
        var deal = w.Game.CompanyInvestor[0];
        Assert.Equal("$" + w.Manager.shortenNumber(deal.getpenalty(), false) + " per day", w.Text(Detail + "Terms/TermsLayout/Detail/Penalty/Value"));
        // Milestones are completed in order, so the count alone tells which are done: with 2 done,
        // Milestone0 and Milestone1 show Done and the other three NotDone.
        for (var i = 0; i < 5; i++)
        {
            var row = Detail + $"MilestoneDetail/MilestoneLayout/Detail/Milestone{i}/";
            Assert.Equal((i < done, i >= done), (w.Shown(row + "Done"), w.Shown(row + "NotDone")));
        }
        // The helper line names what this investor's milestones measure, here the video score. The
        // offer from investor 0 in the first test goes by market share.
        Assert.StartsWith("Video score now: ", w.Text(Detail + "MilestoneDetail/MilestoneLayout/Title/Helper"));
    }

    /// <summary>
    /// Weeks are seven days counted from the first of the month, so day 7 is still W1 and day 8 is
    /// W2. Day 30 would fall in a fifth week but is written as W4.
    /// </summary>
    [Theory]
    [InlineData(1, "W1")]
    [InlineData(7, "W1")]
    [InlineData(8, "W2")]
    [InlineData(30, "W4")]
    public void A_running_deal_shows_its_deadline_as_the_HUD_writes_dates(int day, string week)
    {
        // A deadline in the next year lies ahead whatever the game's date is, so the deal counts
        // as running and shows a date.
        using var w = Office(g => g.CompanyInvestor.Add(Deal(1, 9, new DateTime(g.Date.Year + 1, 3, day))));
        w.ClickBar("Company", "Investor");
        Assert.Equal($"Y{w.Game.Date.Year + 1} M3 {week}", w.Text(List + "List/Panel/Row0/Detail/Detail/Deadline/Value"));
    }
}
