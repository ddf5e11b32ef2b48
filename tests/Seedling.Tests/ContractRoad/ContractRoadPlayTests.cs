/*
 * Plays a contract from the board to the pay through the real windows, once as a success and once
 * as a failure. The single test clicks through offer, staff picker and focus sliders, lets the
 * days run until the result panel opens, then compares the report with ContractPay and the
 * company's books after the confirm. Offer, Staff and Unlocked set up the game and are shared with
 * the other contract and research tests, so changing their numbers or staff order changes what
 * those tests expect.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.FeatureRoad;
using Seedling.Tests.Hud;
using Seedling.ui.project;
using Seedling.ui.results;

namespace Seedling.Tests.ContractRoad;

// The contract road as a player plays it: the board, two staff, the split, the days, the report, the pay.
public class ContractRoadPlayTests
{
    const string Window = "HUDCanvas/ContractWork";
    const string Main = Window + "/Panel/Content/MainPanel";
    const string Detail = Main + "/Detail";
    const string Picker = Window + "/SelectEmployee/Panel";
    const string Focus = Window + "/AnswerPanel/Panel";
    const string Sliders = Focus + "/Content/ContentLayout/TextLayout/BottomPanel/Stats/Stats/";
    const string Panel = "HUDCanvas/Result/ContractPanel2";

    /// <summary>
    /// These windows start unlocked, so a test can open them from the bar without earning them
    /// first.
    /// </summary>
    internal static readonly UIName[] Unlocked = [UIName.contractwork, UIName.Feature, UIName.Research, UIName.evaluation];

    /// <summary>
    /// The focus 3, 4, 3 adds up to 10, the same total the sliders give, so a test can match the
    /// contract's wish exactly.
    /// </summary>
    internal static Contract Offer(int id, float dif, float min, int rat = 3, int rec = 2) =>
        new() { ContractID = id, dif = dif, minscore = min, rat = rat, rec = rec, reward = 9000, time = 8, imgindex = 2, t = 3, u = 4, a = 3 };

    /// <summary>Two able staff besides the founder, in the second month (no offers are renewed then).</summary>
    internal static void Staff(Game g, float stat = 40)
    {
        g.Date = new DateTime(1, 2, 1);
        foreach (var n in new[] { "Bea", "Cy" })
        {
            var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
            // The stats are set up before the loop, which writes to entries that must already
            // exist.
            e.initStats();
            foreach (var k in new[] { "tech", "usability", "aesthetic" }) e.Stats[k].Value = stat;
            e.Motivation.Value = 90;
            // The order matters to callers: the founder is at index 0, Bea at 1 and Cy at 2, and
            // tests address them by index or skip the first.
            g.CompanyProperties.Employees.Add(e);
        }
    }

    /// <summary>
    /// The first case pairs able staff with a minimum of 1 and must pass; the second pairs weak
    /// staff with a minimum of 9.9 at difficulty 8 and must fail.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 40f, false)]
    [InlineData(9.9f, 8f, 10f, true)]
    public void A_contract_is_taken_with_two_staff_worked_reported_and_paid_or_cut_by_its_penalty(float min, float dif, float stat, bool fails)
    {
        var offers = new[] { Offer(40002, 2, 5), Offer(40005, dif, min), Offer(40009, 3, 6) };
        // The game gets its own list, so taking a contract out of it leaves the offers array whole
        // for the later checks.
        using var w = HudWorld.InOffice(g => { Staff(g, stat); g.Availablecontract = offers.ToList(); }, Unlocked);
        var game = w.Game;
        var company = game.CompanyProperties;
        var cash = company.Cash;

        w.ClickBar("Project", "ContractWork");
        Assert.True(w.Shown(Window));
        // Rows count from 0, so three offers fill Row0 to Row2 and there must be no Row3.
        Assert.False(w.Shown(Main + "/Offers/List/Viewport/Content/Row3"));
        Assert.Equal(Seedling.events.LocalizationHelper.getlocalizedcontractname(40002), w.Text(Detail + "/Properties/ContractProperties/Name"));
        // Row1 holds 40005, the contract under test; until this click the details showed the first
        // offer.
        w.Host.Click(Main + "/Offers/List/Viewport/Content/Row1");
        Assert.True(w.Shown(Main + "/Offers/List/Viewport/Content/Row1/SelectedBG"));
        Assert.Equal("$" + Figures.Whole(offers[1].ContractReward), w.Text(Detail + "/Properties/ContractProperties/Prop/Reward/Ammount"));
        w.Host.Click(Detail + "/ButtonLayout/Take");
        Assert.True(w.Shown(Picker));
        var rows = Picker + "/Content/List/Viewport/Content/";
        w.Host.Click(rows + "Row1");
        w.Host.Click(rows + "Row2");
        w.Host.Click(Picker + "/Footer/Confirm");
        Assert.True(w.Shown(Focus));
        // The sliders are set to the offer's own focus, 3 + 4 + 3, which uses up the 10 points
        // checked below.
        FeatureRoadPlayTests.SlideTo(w.Host, Sliders + "TechSlider/SliderLayout/Slider", 3);
        FeatureRoadPlayTests.SlideTo(w.Host, Sliders + "UsabilitySlider/SliderLayout/Slider", 4);
        FeatureRoadPlayTests.SlideTo(w.Host, Sliders + "AestheticSlider/SliderLayout/Slider", 3);
        w.Host.Click(Focus + "/Footer/Develop");

        Assert.False(w.Shown(Window));
        var record = Assert.Single(game.ContractOnProggress);
        Assert.Equal(["Bea", "Cy"], record.Employee);
        Assert.Equal(10f, record.Answer.Sum(), 3);
        // The taken offer leaves the board and the others keep their order.
        Assert.Equal([40002, 40009], game.Availablecontract.Select(c => c.ContractID));
        // Taking a contract costs nothing; money moves when the report is confirmed.
        Assert.Equal(cash, company.Cash);
        Assert.All(company.Employees.Skip(1), e => Assert.False(e.Available));

        w.Host.PressKey(KeyCode.Alpha4);
        // The wait is capped at 36,000 frames, about ten minutes at 60 frames a second. The stop
        // condition is the panel itself, so the exact number of days is left open.
        Assert.True(w.Host.StepUntil(() => w.Shown(Panel), maxFrames: 60 * 60 * 10), "the contract's result came");
        var report = w.Host.Get(Panel).GetComponent<UIFeatureContractResult>()!;
        var result = report.Contractresult!;
        // A contract fails when its score is below the minimum; a score equal to it passes. The
        // message lists the scores and points to help when staff or difficulty figures are
        // retuned.
        Assert.True(fails == result.score < min, $"score {result.score} t{result.scoret} u{result.scoreu} a{result.scorea} pts {record.Featurepoint} days {record.getduration()}");
        // The expected pay comes from ContractPay, so this test checks that report, cash and log
        // agree with it, not the formula itself.
        var pay = ContractPay.Of(record.reward, 1, result.score, record.min, 100);
        var points = company.getpoint(result);
        // These figures are read before the confirm, which changes all three.
        var before = (company.Cash, company.contractpoint, motivation: company.Employees[1].Motivation.Value);
        Assert.True(w.Host.StepUntil(() => !report.Revealing, maxFrames: 60 * 30), "the reveal ends by itself");
        Assert.Equal("$" + Figures.Plain(pay.Total), w.Text(Panel + "/Report/ResultDetail/Payment/Value"));
        Assert.Equal(fails, w.Shown(Panel + "/Report/Ledger/StatusDetail/Penalty"));
        Assert.Equal(pay.Percent + "%", w.Text(Panel + "/Report/ResultDetail/Payment/Prev"));
        w.Host.Click(Panel + "/ButtonLayout/ConfirmButton");

        Assert.Equal(before.Cash + pay.Total, company.Cash, 3);
        Assert.Equal(pay.Total, Assert.Single(game.FinanceLog, l => l.text == "Contract Reward").value, 3);
        // Contract points cannot drop below zero: with 2 points and a loss of 5 the company ends
        // at 0, not -3.
        Assert.Equal(Math.Max(before.contractpoint + points, 0), company.contractpoint, 3);
        Assert.Equal(fails, points < 0);
        Assert.Single(company.Companycontract);
        Assert.Empty(game.ContractOnProggress);
        Assert.All(company.Employees, e => Assert.True(e.Available));
        // A failure brings a second notice inside the result window after the confirm, so the
        // window closes only once that is dismissed too.
        Assert.Equal(fails, w.Shown("HUDCanvas/Result/Notif"));
        if (fails)
        {
            Assert.True(pay.Total < pay.Base);
            Assert.True(company.Employees[1].Motivation.Value < before.motivation, "the team is let down");
            Assert.Equal(Figures.Term("Failed Contract"), w.Text("HUDCanvas/Result/Notif/Content/ContentLayout/TextLayout/TrainingDesc"));
            w.Host.Click("HUDCanvas/Result/Notif/Footer/OK");
        }
        else Assert.Equal(pay.Base, pay.Total);
        Assert.False(w.Shown("HUDCanvas/Result"));
    }
}
