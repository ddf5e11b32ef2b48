/*
 * Checks how investors come to offer money for a share of the company and what becomes of the
 * offer. The manager draws an offer at random, either straight to the caller or into the game's
 * Tempoffer, and the dialogue, the offer panel and the deal list work from there. Each test builds
 * its own GameWorld, adds deals by hand to set how much of the company is gone, then asks for
 * offers. Since the draws are random, the tests repeat them and check the range, or collect the
 * results in a set.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.hud;
using Seedling.ui.people;

namespace Seedling.Tests.Offers;

public class InvestorOfferTests
{
    /// <summary>
    /// Investors are known by their position in this list, here 0 to 7. The largest row of deals
    /// below uses 0 to 5, which leaves two investors free to make an offer.
    /// </summary>
    static GameWorld World() => GameWorld.Create(
        store => store.investordata =
        [
            new Investor { Name = "Feature Fund", type = investationtype.companyfeature },
            new Investor { Name = "Game Angels", type = investationtype.companyg },
            new Investor { Name = "Share Capital", type = investationtype.marketshare },
            // Market-share funds: their goal stays within reach whatever the small content holds.
            .. Enumerable.Range(0, 5).Select(i => new Investor { Name = "Fund " + i, type = investationtype.marketshare }),
        ],
        tuning =>
        {
            // The expected figures below rest on these two settings: value is 1.5 × event cash ×
            // share, and a deal ends two years after the game date.
            tuning.investormultiplier = 1.5f;
            tuning.investmentduration = 2;
        });

    // A released feature, so that the event cash scale, and with it the value, is not 0.
    static void Release(GameWorld w) =>
        w.Company.CompanyFeatures.Add(new FeatureResult { featureID = w.Store.FeatureList.MaxBy(f => f.FeatureAdvancement)!.FeatureID });

    /// <summary>
    /// With nothing sold the share runs from 10 to 23. A deal of 15 or 15.5 lifts the top to 32,
    /// one of 30 does not. Six deals of 10 leave 40 percent, which becomes the top, and two of 40
    /// leave only 20, which cuts the usual 23 short.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 10, 23)]
    [InlineData(new[] { 15f }, 10, 32)]
    [InlineData(new[] { 30f }, 10, 23)]
    [InlineData(new[] { 15.5f }, 10, 32)]
    // The shares on offer never take the investors past the whole company.
    [InlineData(new[] { 10f, 10f, 10f, 10f, 10f, 10f }, 10, 40)]
    [InlineData(new[] { 40f, 40f }, 10, 20)]
    public void Offers_come_from_investors_without_a_deal_with_a_share_range_widened_by_small_deals(float[] deals, int low, int high)
    {
        using GameWorld w = World();
        Release(w);
        w.Game.Date = new DateTime(3, 4, 5);
        // The deals go to investors 0, 1, 2 and so on, so the draws below must avoid exactly these
        // indices.
        for (int i = 0; i < deals.Length; i++)
            w.Company.Companyinvestor.Add(new InvestorProggress(i, 1000, deals[i], 1, 0, 0));
        var shares = new HashSet<float>();
        // One draw can only show that a share lies in the range. It takes many to make both ends
        // turn up, which the checks after the loop ask for.
        for (int i = 0; i < 400; i++)
        {
            InvestorProggress offer = w.Manager.createrandominvestor()!;
            Assert.InRange(offer.share, low, high);
            Assert.DoesNotContain(offer.Investorindex, Enumerable.Range(0, deals.Length));
            // Day 5 of month 4 in year 3, plus the duration of 2 years.
            Assert.Equal(new DateTime(5, 4, 5), offer.Enddate);
            // The first milestone is 0.8 of the invested value divided by 15, so a value of 1500
            // would ask for 80.
            Assert.Equal(w.Manager.getinvestmentvalue(offer.share) * 0.8f / 15f, offer.Rewardmilestone[0], 2);
            shares.Add(offer.share);
        }
        Assert.Contains(low, shares);
        Assert.Contains(high, shares);
        // Without this check a value of 0 would let the milestone comparison above pass with 0 on
        // both sides.
        Assert.True(w.Manager.getinvestmentvalue(10) > 0);
        Assert.Equal(1.5f * (float)w.Manager.geteventcash() * 10, w.Manager.getinvestmentvalue(10), 2);
    }

    // The story's offer as its graph action draws it, from the shipped investors, once the basics
    // are out: an investor whose milestones the company can no longer meet never comes. A market
    // stat grows with its category's features, so a category the focus has closed is out; the
    // feature fund wants more releases than a focus leaves open once the basics are out.
    [Theory]
    [InlineData(featurecategory.generic, 8, new[] { investationtype.marketshare, investationtype.companyg, investationtype.companys, investationtype.companyc, investationtype.companyv, investationtype.companyfeature })]
    [InlineData(featurecategory.chat, 8, new[] { investationtype.marketshare, investationtype.companyc })]
    [InlineData(featurecategory.socialmedia, 8, new[] { investationtype.marketshare, investationtype.companys })]
    [InlineData(featurecategory.chat, 2, new[] { investationtype.marketshare, investationtype.companyc, investationtype.companyfeature })]
    public void The_offer_comes_only_from_investors_whose_milestones_the_open_features_can_still_meet(featurecategory focus, int basics, investationtype[] offered)
    {
        using GameWorld w = GameWorld.Create(shipped: true);
        // Takes the first generic features in store order. The two chat rows differ only in this
        // number: with 2 released the feature fund can still be met, with 8 it is out.
        foreach (Feature f in w.Store.FeatureList.Where(f => f.category == featurecategory.generic).Take(basics))
            w.Company.CompanyFeatures.Add(new FeatureResult(f.FeatureID, null, null, 7, 7, 7, 7));
        w.Company.Companytype = focus;

        var kinds = new HashSet<investationtype>();
        for (int i = 0; i < 300; i++)
        {
            // Each run of the action puts a fresh offer in Tempoffer, so the offer has to be read
            // before the next run.
            Events.EventWorld.Run(new CreatetemporarlyinvestorOffer());
            InvestorProggress offer = w.Game.Tempoffer!;
            kinds.Add(w.Store.investordata[offer.Investorindex].type);
        }
        // Both sides are sorted and compared whole, so a kind that never came fails the test just
        // as one that should not have come.
        Assert.Equal(offered.Order(), kinds.Order());
    }

    [Fact]
    public void With_less_than_ten_percent_of_the_company_left_there_is_no_offer()
    {
        using GameWorld w = World();
        // 50 and 40.5 leave 9.5 percent, just under the smallest share of 10. Six investors are
        // still free, so only the share can stop the offer.
        w.Company.Companyinvestor.Add(new InvestorProggress(0, 100, 50, 1, 0, 0));
        w.Company.Companyinvestor.Add(new InvestorProggress(1, 100, 40.5f, 1, 0, 0));
        Assert.Null(w.Manager.createrandominvestor());
    }

    [Fact]
    public void With_every_investor_in_there_is_no_offer_and_the_pending_one_stays()
    {
        using GameWorld w = World();
        // Eight deals of 1 percent leave 92 percent unsold, so the missing offer comes from the
        // lack of investors and not from the share limit.
        for (int i = 0; i < w.Store.investordata.Count; i++)
            w.Manager.addinvestor(i, 1, 1);
        Assert.Null(w.Manager.createrandominvestor());
        w.Manager.createtemporarlyoffer();
        Assert.Null(w.Game.Tempoffer);
        // With no pending offer the dialogue must not start, and no investor may be marked as met.
        w.Manager.triggerinvestordialogue();
        Assert.Empty(w.Game.Investorflag);
    }

    [Fact]
    public void An_investor_with_a_deal_is_not_added_twice()
    {
        using GameWorld w = World();
        w.Manager.addinvestor(1, 100, 10);
        w.Manager.addinvestor(1, 900, 20);
        // The overload that takes a finished deal has to refuse a known investor as well.
        w.Manager.addinvestor(new InvestorProggress(1, 500, 15, 1, 0, 0));
        InvestorProggress deal = Assert.Single(w.Company.Companyinvestor);
        // The first deal keeps its share of 10, not 20 or 15. Added by index, it ends on the
        // current game date; the two years of investmentduration are not applied.
        Assert.Equal((1, 10f, w.Game.Date), (deal.Investorindex, deal.share, deal.Enddate));
        Assert.True(Log.Contains("Investor sudah ada", LogLevel.Info));
    }

    [Fact]
    public void The_first_dialogue_with_an_investor_starts_at_its_beginning_every_later_one_at_its_follow_up()
    {
        using GameWorld w = World();
        // The manager starts dialogues through this component, whose investordialogues list shows
        // the investor and the entry point of each.
        EventList events = new GameObject("Events").AddComponent<EventList>();
        w.Manager.Eventsmanager = events;
        w.Game.Tempoffer = new InvestorProggress(2, 100, 12, 1, 0, 0);

        w.Manager.triggerinvestordialogue();
        w.Manager.triggerinvestordialogue();
        // A change of investor in between shows that the first meeting is remembered per investor:
        // 0 starts at Init although 2 has already reached Init2.
        w.Game.Tempoffer = new InvestorProggress(0, 100, 12, 1, 0, 0);
        w.Manager.triggerinvestordialogue();

        Assert.Equal([(2, "Init"), (2, "Init2"), (0, "Init")], events.investordialogues);
        // Investor 2 talked twice but is listed once, and the order is that of the first meetings.
        Assert.Equal([2, 0], w.Game.Investorflag);
    }

    /// <summary>
    /// Answer 0 accepts and makes a deal, 1 declines. Any other answer, here 5, leaves the response
    /// at -1 and the window open.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(5, -1, 0)]
    public void The_offer_panel_accepts_or_declines_the_pending_offer(int answer, int response, int deals)
    {
        using GameWorld w = World();
        Release(w);
        // The HUD keeps static state, which would otherwise carry over from a test that ran
        // before.
        UIHUD.ResetStatics();
        UIHUD hud = new GameObject("HUD") { Tag = "HUD" }.AddComponent<UIHUD>();
        UIInvestor window = new GameObject("Investor").AddComponent<UIInvestor>();
        hud.investorwindow = window;
        w.Manager.createtemporarlyoffer();
        // Stands for an answer left from an earlier offer; showing the new one must set it back to
        // -1.
        w.Game.InvestorOfferResponse = 7;

        w.Manager.showtemporarlyoffer();
        Assert.Equal(-1, w.Game.InvestorOfferResponse);
        Assert.Same(w.Game.Tempoffer, window.shownoffer);
        Assert.Contains("Investor", hud.openwindows);

        window.acceptdeclineinvestor(answer);

        Assert.Equal(response, w.Game.InvestorOfferResponse);
        Assert.Equal(deals, w.Company.Companyinvestor.Count);
        if (deals == 1)
        {
            // The deal is an object of its own with the same share, so a later change to the
            // pending offer does not reach the signed deal.
            Assert.NotSame(w.Game.Tempoffer, w.Company.Companyinvestor[0]);
            Assert.Equal(w.Game.Tempoffer!.share, w.Company.Companyinvestor[0].share);
        }
        Assert.Equal(answer is 0 or 1, !hud.openwindows.Contains("Investor"));
    }

    [Fact]
    public void A_deal_offered_by_a_named_investor_stays_within_what_is_left_of_the_company()
    {
        using GameWorld w = World();
        // 80 percent is gone, so 20 is left, and the share for a named investor stops at 19. The
        // random offer above does reach 20 in the same position.
        w.Company.Companyinvestor.Add(new InvestorProggress(0, 100, 70, 1, 0, 0));
        w.Company.Companyinvestor.Add(new InvestorProggress(1, 100, 10, 1, 0, 0));
        for (int i = 0; i < 100; i++)
        {
            InvestorProggress offer = w.Manager.generaterandominvestment(2);
            Assert.InRange(offer.share, 10, 19);
            Assert.Equal(2, offer.Investorindex);
        }
    }
}
