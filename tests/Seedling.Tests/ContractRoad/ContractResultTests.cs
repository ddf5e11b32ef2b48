/*
 * Checks what the result window reports for finished contracts, post-mortems and regional
 * campaigns, and what its buttons book in the game. The contract tests start from Finished, which
 * gives a contract chosen work points, queues it and lets checkqueue open the panel, so no days
 * have to be played first. The campaign test queues a MarketingProggress2 in the same way.
 * ReportOf reaches the report component, and Shown copies the report's texts so that two runs can
 * be compared. Booking happens on a button click, so the tests read cash, lists and staff around
 * that click. The motivation test calls ContractPay directly and needs no world.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;
using Seedling.ui.results;

namespace Seedling.Tests.ContractRoad;

// Finished contracts, post-mortems and regional campaigns in the result window: their reports and what confirming books.
public class ContractResultTests
{
    const string Panel = "HUDCanvas/Result/ContractPanel2";
    const string Report = Panel + "/Report";

    // A contract the team has finished, presented by the driver.
    static (HudWorld w, ContractProggress c) Finished(Contract offer, float worked = 0.6f)
    {
        // The caller owns the returned world and has to dispose it; the tests do so with a using
        // block.
        var w = HudWorld.InOffice(g => ContractRoadPlayTests.Staff(g), ContractRoadPlayTests.Unlocked);
        // The split 3, 4, 3 equals the t, u and a that Offer sets, so the team's focus matches
        // what the contract asks for.
        var c = new ContractProggress(offer, ["Bea", "Cy"], [3, 4, 3], offer.imgindex);
        // Work points that score about `worked` of the most on every axis.
        var need = c.getduration() * c.Diff * c.Rec * 3;
        (c.Featurepoint, c.Featurepoinu, c.Featurepoina) = (worked * need * c.T / 3, worked * need * c.U / 4, worked * need * c.A / 3);
        // Index 0 is the founder, who is not on this team. Bea and Cy are marked busy as they
        // would be after taking the contract, so that a later check can see them released.
        foreach (var e in w.Game.CompanyProperties.Employees.Skip(1)) e.Available = false;
        // The contract goes on the running list as well as the result queue, because a contract
        // awaiting its report is still in progress until it is confirmed.
        w.Game.ContractOnProggress.Add(c);
        GameProggress.Instance!.contractresultqueue.Add(c);
        // The queue is checked by hand since no day passes here to do it; Settle then lets the
        // panel open before the test touches it.
        GameProggress.Instance.checkqueue();
        w.Settle();
        return (w, c);
    }

    /// <summary>
    /// The campaign panel carries the same report component, so its test passes another path here.
    /// </summary>
    static UIFeatureContractResult ReportOf(HudWorld w, string panel = Panel) => w.Host.Get(panel).GetComponent<UIFeatureContractResult>()!;

    /// <summary>
    /// Inactive texts are included and their active flag is part of the value, so a line wrongly
    /// left hidden or shown counts as a difference. Two texts with the same path would make
    /// ToDictionary throw.
    /// </summary>
    static Dictionary<string, (string, Color, bool)> Shown(HudWorld w) =>
        w.Host.Get(Report).GetComponentsInChildren<Engine.UI.Text>(true)
            .ToDictionary(t => t.Transform.PathName(), t => (t.Value, t.Color, t.GameObject.ActiveInHierarchy));

    [Fact]
    public void The_skip_gives_the_same_final_state_as_the_whole_reveal()
    {
        // One offer serves both runs, with the same work points, so the two reports can differ
        // only by how the reveal ended or by a random text.
        var offer = ContractRoadPlayTests.Offer(40005, 3, 7);
        var (w1, _) = Finished(offer);
        Dictionary<string, (string, Color, bool)> whole;
        using (w1)
        {
            // The limit is 1800 frames, about 30 seconds at 60 frames a second, so a reveal that
            // never ends fails the test instead of hanging it.
            Assert.True(w1.Host.StepUntil(() => !ReportOf(w1).Revealing, maxFrames: 60 * 30));
            // The snapshot holds copied values and not live components, so it can still be
            // compared after the first world is disposed.
            whole = Shown(w1);
        }
        var (w2, _) = Finished(offer);
        using (w2)
        {
            // Stopping 0.4 seconds in puts the click in the middle of the reveal. The next check
            // proves it, as a skip after the end would test nothing.
            w2.Host.StepSeconds(0.4f);
            Assert.True(ReportOf(w2).Revealing);
            w2.Host.Click(Report + "/Skip");
            var skipped = Shown(w2);
            // The review is drawn at random from its set each time: compare all but its text.
            foreach (var k in whole.Keys.Where(k => k.EndsWith("Content/Content")).ToList()) { whole.Remove(k); skipped.Remove(k); }
            Assert.Equal(whole, skipped);
        }
    }

    // Mend: a minimum of 0 or a base payment of 0 reported NaN; now 0 % (or the full 100 %) and no penalty.
    [Theory]
    [InlineData(0f, 5f, "0%", true)]
    [InlineData(9000f, 0f, "100%", false)]
    public void A_zero_minimum_or_a_zero_payment_reports_a_plain_percentage_and_no_penalty(float reward, float min, string percent, bool failed)
    {
        // The first case has no reward and a minimum of 5, which the weak work misses: 0 % and a
        // penalty line of $0. The second has a minimum of 0, which any score reaches: 100 % and no
        // penalty line.
        var offer = ContractRoadPlayTests.Offer(40005, 3, min);
        offer.reward = reward;
        var (w, c) = Finished(offer, worked: 0.2f);
        using (w)
        {
            w.Host.Click(Report + "/Skip");
            Assert.Equal(percent, w.Text(Report + "/ResultDetail/Payment/Prev"));
            // Every text of the report is searched, hidden ones too, since a division by zero
            // could surface in a line other than the percentage.
            Assert.DoesNotContain(Shown(w).Values, v => v.Item1.Contains("NaN") || v.Item1.Contains("∞"));
            Assert.Equal(failed, w.Shown(Report + "/Ledger/StatusDetail/Penalty"));
            if (failed) Assert.Equal("$0", w.Text(Report + "/Ledger/StatusDetail/Penalty/Ammount"));
            var cash = w.Game.CompanyProperties.Cash;
            w.Host.Click(Panel + "/ButtonLayout/ConfirmButton");
            // The full reward is paid in both cases: 0 for the failed contract, which has nothing
            // to cut, and 9000 for the other.
            Assert.Equal(cash + reward, w.Game.CompanyProperties.Cash, 3);
        }
        _ = c;
    }

    // Mend: at a difficulty of 7 the loss divided by zero, and above it the loss became a gain.
    [Theory]
    [InlineData(6.9f)]
    [InlineData(7f)]
    [InlineData(8.4f)]
    public void The_motivation_loss_of_a_failed_contract_stays_finite_and_a_loss_at_the_top_difficulties(float dif)
    {
        var loss = ContractPay.MotivationLoss(8, 4, dif, 100);
        Assert.True(float.IsFinite(loss) && loss > 0, $"loss {loss}");
        // From 6 upwards the loss no longer grows: 6.9, 7 and 8.4 must all give the value found at
        // 6.
        Assert.Equal(ContractPay.MotivationLoss(8, 4, 6, 100), loss, 4);
        // Worked through at difficulty 5: a score of 4 against 8 falls short by half, half of 20
        // is 10, divided by 2 is 5, plus 5 makes a loss of 10.
        Assert.Equal((8f - 4) / 8 * 20 / 2 + 5, ContractPay.MotivationLoss(8, 4, 5, 100), 4);
    }

    [Fact]
    public void A_post_mortem_is_bought_on_confirm_filed_when_done_and_then_reviewed_from_the_board()
    {
        var offer = ContractRoadPlayTests.Offer(40005, 3, 5);
        var (w, c) = Finished(offer);
        using (w)
        {
            var game = w.Game;
            // The price is an eighth of the contract's reward and is printed on the button: a
            // reward of 9000 makes it 1125.
            Assert.Equal(Figures.Term("Post-Mortem Review") + " ($" + Figures.Whole(c.reward * 0.125) + ")", w.Text(Panel + "/ButtonLayout/PostAnalysis/Label"));
            w.Host.Click(Report + "/Skip");
            w.Host.Click(Panel + "/ButtonLayout/PostAnalysis");
            // The charge is logged as a negative value at the click, before any review work is
            // done.
            Assert.Equal(-c.reward * 0.125, Assert.Single(game.FinanceLog, l => l.text == "Post-Mortem Review").value, 3);
            var review = Assert.Single(game.EvaluationOnProggress);
            Assert.Equal(c.ContractID, review.ContractID);
            // The post-mortem keeps the same team, so Bea and Cy stay busy although their contract
            // is finished.
            Assert.All(game.CompanyProperties.Employees.Skip(1), e => Assert.False(e.Available));

            // The review needs days to pass, so the clock is set running. Each round of the loop
            // steps 30 frames, and 600 rounds bound the wait.
            w.Host.PressKey(KeyCode.Alpha4);
            // Other results the days bring (an achievement for the first contract) are waved through.
            for (var guard = 0; guard < 600 && !w.Shown("HUDCanvas/Result/Evaluation"); guard++)
            {
                // A result left open would hold the clock and the review would never arrive, so
                // each of these panels is closed when it shows.
                foreach (var other in new[] { "OtherPanel", "AchievementPanel", "ObjectivePanel" })
                    if (w.Shown("HUDCanvas/Result/" + other)) w.Host.Click("HUDCanvas/Result/" + other + "/Footer/OK");
                w.Host.StepFrames(30);
            }
            Assert.True(w.Shown("HUDCanvas/Result/Evaluation"), "the post-mortem came back");
            w.Host.Click("HUDCanvas/Result/Evaluation/Report/Skip");
            // The staff against the recommendation reads as the picker wrote it, never as a fraction.
            var staffLine = UIEmployeeResearchSelect2.CountLine(review.Employee.Count, review.Rec);
            Assert.Equal(staffLine, w.Text("HUDCanvas/Result/Evaluation/Report/ResultDetail/Employee/Value"));
            w.Host.Click("HUDCanvas/Result/Evaluation/ButtonLayout/ConfirmButton");
            Assert.Empty(game.EvaluationOnProggress);
            // Confirming moves the very same object from the running list to the company's
            // records, where it is found by its contract id.
            Assert.Same(review, game.CompanyProperties.getconteval(c.ContractID));
            Assert.All(game.CompanyProperties.Employees, e => Assert.True(e.Available));

            // The second offer repeats the id of the reviewed contract, while the first has no
            // review. The board selects the first on opening, so the review button must stay
            // hidden until Row1, the second row, is clicked.
            game.Availablecontract = [ContractRoadPlayTests.Offer(40002, 2, 5), ContractRoadPlayTests.Offer(c.ContractID, 3, 6)];
            w.ClickBar("Project", "ContractWork");
            const string Buttons = "HUDCanvas/ContractWork/Panel/Content/MainPanel/Detail/ButtonLayout/";
            Assert.False(w.Shown(Buttons + "ReviewButton"));
            w.Host.Click("HUDCanvas/ContractWork/Panel/Content/MainPanel/Offers/List/Viewport/Content/Row1");
            w.Host.Click(Buttons + "ReviewButton");
            Assert.True(w.Shown("HUDCanvas/ContractWork/ReviewDetail"));
            Assert.Equal(Seedling.events.LocalizationHelper.getlocalizedcontractname(c.ContractID),
                w.Text("HUDCanvas/ContractWork/ReviewDetail/Panel/Report/Detail/FeatureName"));
            Assert.Equal(staffLine, w.Text("HUDCanvas/ContractWork/ReviewDetail/Panel/Report/ResultDetail/Employee/Value"));
        }
    }

    // A weak campaign on a market of 1 leaves it at 1 as shown: drawn unchanged, not as a gain.
    [Theory]
    [InlineData(30f, true)]
    [InlineData(1f, false)]
    public void A_regional_campaign_shows_its_market_before_and_after_and_acts_once_confirmed(float points, bool gains)
    {
        using var w = HudWorld.InOffice(g => ContractRoadPlayTests.Staff(g), ContractRoadPlayTests.Unlocked);
        var game = w.Game;
        var company = game.CompanyProperties;
        // Two different countries are needed, because the campaign's effect must be worked out per
        // region.
        var region = game.Country[0]!.countryid;
        var other = game.Country[1]!.countryid;
        // Earlier campaigns: gaming here, social elsewhere.
        company.Companymarketing2.Add(new MarketingResult2(0, region, 1, 0, 8, 0));
        company.Companymarketing2.Add(new MarketingResult2(0, other, 1, 1, 8, 0));
        // Taken before the new campaign is booked: this is the boost the gaming market already has
        // in this region.
        var before = company.Companymarketing2[0].geteffettiveness();
        // On a market of 1 the weak campaign's boost is lost in rounding, so the figure reads 1
        // before and after although eff is above zero.
        if (!gains) company.Stats["social"].Value = 1;
        var campaign = new MarketingProggress2(0, ["Bea"], region, 1, 1) { Points = points };
        // Employees[1] is Bea, the first one Staff adds after the founder, and the campaign names
        // her as its team.
        company.Employees[1].Available = false;
        game.Marketing2OnProggress.Add(campaign);
        GameProggress.Instance!.marketingresultqueue2.Add(campaign);
        GameProggress.Instance.checkqueue();
        w.Settle();

        const string P = "HUDCanvas/Result/MarketingPanel2";
        var eff = ReportOf(w, P).eff;
        Assert.True(eff > 0);
        // The market's strength is the base stat plus its boost, where a missing boost counts as
        // 0.
        float V(string k) => company.Stats[k].Value + (company.StatsBoost.TryGetValue(k, out var b) ? b : 0);
        const string Markets = P + "/Report/Markets/ResultDetail/";
        Assert.Equal(Figures.Round(V("gaming") * (1 + before)), w.Text(Markets + "Prev/Gaming"));
        // The new campaign is aimed at social, so the gaming figure must not move.
        Assert.Equal(w.Text(Markets + "Prev/Gaming"), w.Text(Markets + "Current/Gaming"));
        // The earlier social campaign ran in the other country, so here the starting figure is the
        // bare stat with no boost.
        Assert.Equal(Figures.Round(V("social")), w.Text(Markets + "Prev/Social"));
        Assert.Equal(Figures.Round(V("social") * (1 + eff)), w.Text(Markets + "Current/Social"));
        Assert.Equal(gains, w.Text(Markets + "Prev/Social") != w.Text(Markets + "Current/Social"));
        // The colour follows the rounded figures and not eff: equal figures are drawn neutral even
        // though the campaign had some effect.
        Assert.Equal(gains ? GameProperties.Instance.Easy : GameProperties.Instance.neutralcolor2, w.Host.Get(Markets + "Current/Social").GetComponent<Engine.UI.Text>()!.Color);
        Assert.Equal(Figures.Term("Focus 2"), w.Text(P + "/Report/Effect/StatusDetail/Focus/Ammount"));
        Assert.Equal(Figures.Round(eff * 100f) + "%", w.Text(P + "/Report/Effect/StatusDetail/Boost/Ammount"));

        w.Host.Click(P + "/ButtonLayout/ConfirmButton");
        // The two earlier campaigns plus this one make three, so confirming adds a record and
        // replaces none.
        Assert.Equal(3, company.Companymarketing2.Count);
        Assert.Empty(game.Marketing2OnProggress);
        Assert.True(company.Employees[1].Available);
        Assert.False(w.Shown("HUDCanvas/Result"));
    }
}
