/*
 * Checks the terms an InvestorProggress works out when it is built and how the deal then runs:
 * milestones, payouts, overdue penalty and completion. The investor index decides what is
 * measured: owned features, the gaming stat or the market share. A caller asks milestonereached
 * and then calls nextmilestone, which moves on by one of five steps; ActivityDays does this once a
 * day in the test that runs whole days. The last test covers the bank loan, whose record holds
 * only an id that is looked up in the store.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.Activities;

public class InvestorAndLoanTests
{
    private const int FeatureFund = 0;
    private const int GameAngels = 1;
    private const int ShareCapital = 2;

    /// <summary>
    /// The five tranches are 1/15 to 5/15 of four fifths of the value: 15000 gives 12000, so the
    /// first is 800 and the last 4000. The penalty is 3 percent of that total, here 360.
    /// </summary>
    [Theory]
    [InlineData(15000f, new float[] { 800, 1600, 2400, 3200, 4000 }, 12000f, 360.0)]
    [InlineData(1500f, new float[] { 80, 160, 240, 320, 400 }, 1200f, 36.0)]
    public void Tranches_are_fifteenths_of_four_fifths_of_the_value(float value, float[] tranches, float total, double penalty)
    {
        using var w = ActivityWorld.Create();
        var deal = new InvestorProggress(FeatureFund, value, 12, 2, 0, 0);
        for (int i = 0; i < 5; i++)
            Assert.Equal(tranches[i], deal.Rewardmilestone1[i], 2);
        Assert.Equal(total, deal.gettotalreward(), 2);
        Assert.Equal(penalty, deal.getpenalty(), 2);
        // Multiplying by 30 before rounding exposes an error of a few thousandths that the
        // two-decimal check above can round away.
        Assert.Equal(30 * penalty, 30 * deal.getpenalty(), 1);
        Assert.Equal(w.Today.AddYears(2), deal.Enddate);
    }

    [Fact]
    public void Feature_milestones_round_to_whole_features_and_end_at_the_goal()
    {
        using var w = ActivityWorld.Create(s =>
        {
            for (int id = 100; id < 127; id++)
                s.FeatureList.Add(new Feature { FeatureID = id });
        });
        for (int id = 100; id < 110; id++)
            w.Company.CompanyFeatures.Add(new FeatureResult { featureID = id });
        var deal = new InvestorProggress(FeatureFund, 15000, 12, 0, 6, 0);
        // From 10 owned features to a goal of 20, the steps lie at 1, 3, 6, 10 and 15 fifteenths
        // of the gap. The first is 10 + 0.67, rounded to 11, and the fourth 10 + 6.67, rounded to
        // 17.
        Assert.Equal([11f, 12f, 14f, 17f, 20f], deal.Proggressmilestone1);

        // Empty results are enough because only the number owned matters. The loop stops at 21,
        // one past the last milestone.
        while (w.Company.CompanyFeatures.Count < 21)
        {
            w.Company.CompanyFeatures.Add(new FeatureResult());
            if (deal.milestonereached())
                deal.nextmilestone();
        }
        Assert.True(deal.itsdone());
        // The owned count still exceeds every milestone here, so a finished deal has to answer for
        // itself and not read a sixth step.
        Assert.Equal(0, deal.getreward());
        Assert.False(deal.milestonereached());
    }

    /// <summary>
    /// The base is a whole number: 41.6 with a boost of 0.3 starts from 42, and 12.5 starts from 12
    /// because the half rounds to even. The steps above it are 0.6, 1.6, 3, 4.8 and 7.
    /// </summary>
    [Theory]
    [InlineData(41.6f, 0.3f, new float[] { 42.6f, 43.6f, 45f, 46.8f, 49f })]
    [InlineData(12.5f, 0f, new float[] { 12.6f, 13.6f, 15f, 16.8f, 19f })]
    public void Stat_milestones_start_from_the_rounded_stat_and_boost(float stat, float boost, float[] targets)
    {
        using var w = ActivityWorld.Create();
        w.Company.Stats["gaming"].Value = stat;
        w.Company.StatsBoost["gaming"] = boost;
        var deal = new InvestorProggress(GameAngels, 15000, 12, 1, 0, 0);
        for (int i = 0; i < 5; i++)
            Assert.Equal(targets[i], deal.Proggressmilestone1[i], 3);
        Assert.False(deal.milestonereached());
        // Only the boost is raised, to 0.01 past the first target, which proves that the boost
        // counts toward a milestone as well as the stat.
        w.Company.StatsBoost["gaming"] = targets[0] - stat + 0.01f;
        Assert.True(deal.milestonereached());
    }

    /// <summary>
    /// A low share aims at 0.8. A share of 0.75 aims halfway between itself and the whole market,
    /// (0.75 + 1) / 2 = 0.875, so the goal stays below 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.8f)]
    [InlineData(0.75f, 0.875f)]
    public void Share_milestones_aim_at_a_reachable_goal(float share, float goal)
    {
        using var w = ActivityWorld.Create();
        w.Manager.currentmarketshare = [share];
        var deal = new InvestorProggress(ShareCapital, 15000, 12, 1, 0, 0);
        Assert.Equal(goal, deal.Proggressmilestone1[4], 4);
        Assert.True(deal.Proggressmilestone1[4] < 1);
        // A share exactly on the milestone does not reach it; it has to be exceeded.
        w.Manager.currentmarketshare = [deal.Proggressmilestone1[0]];
        Assert.False(deal.milestonereached());
    }

    [Fact]
    public void An_accepted_deal_keeps_the_offer_and_its_terms_and_starts_afresh()
    {
        using var w = ActivityWorld.Create();
        var offer = new InvestorProggress(GameAngels, 15000, 14, 2, 0, 0);
        // Accepting 40 days later must not move the end date, which is taken from the offer and
        // not counted again from today.
        w.Game.Date = w.Today.AddDays(40);
        var deal = new InvestorProggress(offer);
        Assert.Same(offer, deal.temp);
        Assert.Equal(offer.Enddate, deal.Enddate);
        Assert.Equal(offer.Proggressmilestone1, deal.Proggressmilestone1);
        Assert.NotSame(offer.Proggressmilestone1, deal.Proggressmilestone1);
        Assert.Equal(14, deal.Share);
        Assert.Equal(GameAngels, deal.Investorindex);
        Assert.Equal(0, deal.Milestonedone);
        Assert.False(deal.failed);
    }

    [Fact]
    public void Milestones_pay_one_a_day_and_an_overdue_deal_stops_costing_once_finished()
    {
        using var w = ActivityWorld.Create();
        var days = new ActivityDays(w);
        var deal = new InvestorProggress(GameAngels, 15000, 12, 0, 0, 3);
        w.Game.CompanyInvestor.Add(deal);
        double cash = w.Company.Cash;

        // The stat passes two milestones at once, yet each day pays a single tranche: 800 first,
        // then 1600.
        w.Company.Stats["gaming"].Value = deal.Proggressmilestone1[1] + 0.5f;
        days.Next();
        Assert.Equal(1, deal.Milestonedone);
        Assert.Equal(w.Today, deal.milestonedatedone[0]);
        days.Next();
        Assert.Equal(2, deal.Milestonedone);
        Assert.Equal(cash + 800 + 1600, w.Company.Cash, 2);
        Assert.Equal(2, w.Game.FinanceLog.Count(f => f.text == "Investor Milestone"));

        // The deal was given three days, and this brings the count to four, so it is overdue with
        // three milestones open.
        days.Run(2);
        Assert.True(deal.duedate());
        Assert.True(deal.failed);
        Assert.Single(days.Due, d => d.record == deal);
        Assert.Equal(deal.getpenalty(), w.Manager.getinvestmentpenalty(), 1);

        // The three remaining milestones need three more days. Once the last is paid the penalty
        // ends, even though the end date has passed.
        w.Company.Stats["gaming"].Value = 100;
        days.Run(3);
        Assert.True(deal.itsdone());
        Assert.False(deal.duedate());
        Assert.Equal(0, w.Manager.getinvestmentpenalty());
        Assert.Equal(1, w.Game.getcount(playeraction.investordemanddonecount));
    }

    [Fact]
    public void A_held_loan_reads_its_definition_and_an_unknown_one_reads_as_nothing()
    {
        using var w = ActivityWorld.Create();
        w.Company.Companyloan = new LoanProggress(7, w.Today);
        Loan held = w.Store.getbanklist(w.Company.Companyloan.Loanid);
        Assert.Equal(20000, held.loan);
        Assert.Equal(400, MathF.Round(held.loan * held.interestpercentage / 100, MidpointRounding.ToEven));
        Assert.Equal(22000, MathF.Round(held.loan * (held.paymentpercentage + 100) / 100, MidpointRounding.ToEven));
        // An unknown id gives a Loan with zero values, so callers can calculate with it without a
        // null check.
        Loan missing = w.Store.getbanklist(8);
        Assert.Equal(0, missing.loan);
        Assert.Equal(0, missing.interestpercentage);
    }
}
