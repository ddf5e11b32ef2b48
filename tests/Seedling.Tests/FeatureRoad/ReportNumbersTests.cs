/*
 * Plays finished features and contracts through their report panels and checks that the numbers on
 * screen equal those the company stores afterwards. The feature tests build a world and one
 * finished feature with FinishedFeature, whose Finish helper queues the work and calls checkqueue;
 * the contract test builds its own offer and queue entry. The tests then step frames, use
 * Revealing to tell whether the figures are still running, and read panel texts by path. Where
 * stored records are compared, the texts are read before Confirm is clicked. The game state and
 * GameProggress.Instance are shared, so a world must be disposed when its test ends.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.ContractRoad;
using Seedling.Tests.Hud;
using Seedling.ui.project;
using Seedling.ui.results;

namespace Seedling.Tests.FeatureRoad;

// What a report settles on is what the company keeps: the reveal's last numbers against the record
// the release (or the contract's confirmation) stores, also after the panel was hidden mid-reveal.
public class ReportNumbersTests
{
    /// <summary>
    /// Both panels carry the same component type and the same row layout, so Rows and the detail
    /// paths can be appended to either constant.
    /// </summary>
    const string FeaturePanel = "HUDCanvas/Result/FeaturePanel2";
    const string ContractPanel = "HUDCanvas/Result/ContractPanel2";
    const string Rows = "/Report/ScoreDetail/";
    /// <summary>
    /// The order matters: shown texts are compared by position with arrays built as scoret, scoreu,
    /// scorea.
    /// </summary>
    static readonly string[] Axes = ["Tech", "Usability", "Aesthetic"];

    // A feature at its last phase whose work points score `share` of the most on each axis.
    static (HudWorld w, FeatureProggress f) FinishedFeature(float[] share)
    {
        // The start on 1 March leaves room for a test to move the date to 1 April and book a
        // month's income.
        var w = HudWorld.InOffice(g => g.Date = new DateTime(1, 3, 1), UIName.Feature, UIName.evaluation);
        // The world goes back to the caller undisposed, so each test must wrap it in a using
        // block.
        return (w, Finish(w, w.Game.CompanyProperties.AvailableFeatures[0], share));
    }

    // The CEO's development of `id` brought to its last phase and queued for its report.
    static FeatureProggress Finish(HudWorld w, int id, float[] share)
    {
        var game = w.Game;
        var ceo = game.CompanyProperties.Employees[0];
        var def = DataStore.Instance.getFeaturebyID(id);
        // These weights go into the feature and are divided out again when the points are
        // computed, so the same array has to serve both places.
        float[] answer = [4, 3, 3];
        var f = new FeatureProggress(def.FeatureID, [ceo.getname], answer) { Proggress = FeatureToolCategory.Release };
        int[] bars = [def.BarAnswerT, def.BarAnswerU, def.BarAnswerA];
        // The full amount for an axis is duration × difficulty × bar × recommended staff × 3 /
        // weight. If the product before the last two factors is 400, a share of 0.5 gives 0.5 ×
        // 400 × 3 / 4 = 150 points for the first axis, and 0.5 × 400 × 3 / 3 = 200 for an axis
        // weighted 3.
        float[] points = Enumerable.Range(0, 3).Select(k => share[k] * f.getduration() * def.Difficulty * bars[k] * def.RecommendedEmployee * 3 / answer[k]).ToArray();
        (f.Featurepoint, f.Featurepoinu, f.Featurepoina) = (points[0], points[1], points[2]);
        // The CEO is marked busy and the feature listed as in progress, the state a development
        // has when its report falls due.
        ceo.Available = false;
        game.FeatureOnProgress.Add(f);
        GameProggress.Instance!.featureresultqueue.Add(f);
        // The queue entry must be there before this call, which is made directly so that the
        // report does not depend on the game clock.
        GameProggress.Instance.checkqueue();
        return f;
    }

    /// <summary>
    /// The component is looked up afresh on each call, so the answer is current when StepUntil
    /// repeats the question frame by frame.
    /// </summary>
    static bool Revealing(HudWorld w, string panel) => w.Host.Get(panel).GetComponent<UIFeatureContractResult>()!.Revealing;

    [Theory]
    [InlineData(1f, 0.7125f, 0.58f)]
    [InlineData(0.333f, 0.5f, 0.995f)]
    [InlineData(0f, 0.265f, 0.735f)]
    public void A_feature_report_settles_on_the_scores_the_release_keeps(float t, float u, float a)
    {
        var (w, f) = FinishedFeature([t, u, a]);
        using (w)
        {
            // The cap is 1800 frames, 30 seconds at 60 frames a second, so a reveal that never
            // ends fails here with its message and does not hang the run.
            Assert.True(w.Host.StepUntil(() => !Revealing(w, FeaturePanel), maxFrames: 60 * 30), "the reveal ends");
            // ToArray reads the labels now; a lazy Select would read them at the comparison, after
            // Confirm had been clicked.
            var shown = Axes.Select(x => w.Text(FeaturePanel + Rows + x + "/Text/ValueText")).ToArray();
            var score = w.Text(FeaturePanel + "/Report/ResultDetail/Score/Value");
            var income = w.Text(FeaturePanel + "/Report/ResultDetail/Income/Value");
            var upkeep = w.Text(FeaturePanel + "/Report/ResultDetail/Maintenance/Value");
            w.Host.Click(FeaturePanel + "/ButtonLayout/ConfirmButton");

            // Single fails on a missing record as well as on one stored twice.
            var kept = Assert.Single(w.Game.CompanyProperties.CompanyFeatures, r => r.featureID == f.FeatureID);
            Assert.Equal([Figures.Round(kept.scoret) + "/10", Figures.Round(kept.scoreu) + "/10", Figures.Round(kept.scorea) + "/10"], shown);
            Assert.Equal(Figures.Round(kept.score), score);
            // The income and upkeep lines are what a month of 1000 users pays and costs.
            w.Manager.usertemp = 1000;
            w.Game.Date = new DateTime(1, 4, 1);
            w.Manager.getIncome();
            Assert.Equal(Figures.Cents(w.Game.FinanceLog.Single(l => l.text == "Feature income").value), income);
            // Upkeep is booked as a negative amount while the panel shows it as a positive cost,
            // hence the changed sign.
            Assert.Equal(Figures.Cents(-w.Game.FinanceLog.Single(l => l.text == "Feature maintenance").value), upkeep);
            // Guards the line before: two zeros would match without proving anything.
            Assert.NotEqual("$0", upkeep);
        }
    }

    [Fact]
    public void Every_figure_of_a_feature_report_is_its_own_from_the_first_frame_of_the_reveal()
    {
        // A report shown before on the same panel, so its figures would linger where the next one's go.
        var (w, _) = FinishedFeature([0.2f, 0.2f, 0.2f]);
        using (w)
        {
            Assert.True(w.Host.StepUntil(() => !Revealing(w, FeaturePanel), maxFrames: 60 * 30));
            w.Host.Click(FeaturePanel + "/ButtonLayout/ConfirmButton");
            // The first feature is owned by now, so the search skips owned ones and the second
            // report is for a different feature.
            var def = DataStore.Instance.getFeaturebyID(w.Game.CompanyProperties.AvailableFeatures.First(id => !w.Game.CompanyProperties.containFeature(id)));
            Finish(w, def.FeatureID, [0.9f, 0.9f, 0.9f]);
            // Waits for the reveal to start, not to end, because the frames to be checked are
            // those of the reveal itself.
            Assert.True(w.Host.StepUntil(() => Revealing(w, FeaturePanel), maxFrames: 600), "the second report comes");
            var report = w.Host.Get(FeaturePanel).GetComponent<UIFeatureContractResult>()!;
            var r = report.Featureresult!;
            // The company's market figures without this feature are the base to which the
            // feature's own preferences are added below.
            var after = w.Manager.getcompanystatswithout(def.FeatureID);
            float[] pref = [r.GamingPreference, r.SocialPreference, r.ChatPreference, r.VideoPreference];
            var own = new Dictionary<string, string>
            {
                [Rows + "Tech/Text/ValueText"] = Figures.Score(r.scoret) + "/10",
                [Rows + "Usability/Text/ValueText"] = Figures.Score(r.scoreu) + "/10",
                [Rows + "Aesthetic/Text/ValueText"] = Figures.Score(r.scorea) + "/10",
                ["/Report/ResultDetail/Score/Value"] = Figures.Score(r.score),
            };
            string[] markets = ["Gaming", "Social", "Chat", "Video"];
            // The expected market figure never goes below 1: a base of 0.4 with a preference of
            // 0.3 gives 0.7 and is expected as 1, while 3.2 with 1.5 is expected as 4.7 before
            // rounding. The markets array must keep the order of pref.
            for (var k = 0; k < 4; k++) own["/Report/StatusDetail/Current/" + markets[k]] = Figures.Round(Math.Max(1, after[k] + pref[k]));
            // Frame by frame through the whole reveal: a figure still to come is empty, never another.
            var frames = 0;
            // The body runs before the first step, so the frame on which the reveal was noticed is
            // checked too.
            do
            {
                foreach (var (path, value) in own)
                {
                    var shown = w.Text(FeaturePanel + path);
                    Assert.True(shown == "" || shown == value, $"{path} read {shown} at frame {frames}; its own figure is {value}");
                }
                w.Host.Step();
            }
            while (Revealing(w, FeaturePanel) && ++frames < 60 * 30);
            // Empty labels were accepted during the reveal; here they fail, so a figure that never
            // arrived is caught.
            Assert.All(own, p => Assert.Equal(p.Value, w.Text(FeaturePanel + p.Key)));
        }
    }

    [Fact]
    public void A_feature_report_hidden_mid_reveal_comes_back_settled_not_on_its_flicker()
    {
        var (w, _) = FinishedFeature([0.9f, 0.45f, 0.3f]);
        using (w)
        {
            w.Host.StepSeconds(0.5f);
            Assert.True(Revealing(w, FeaturePanel));
            var result = w.Host.Get("HUDCanvas/Result");
            // The parent is switched off, not the panel, so the panel goes dark through its
            // hierarchy while its own active flag is left alone.
            result.SetActive(false);
            w.Host.StepSeconds(0.5f);
            result.SetActive(true);
            // One frame is allowed after the return; by its end the reveal must be over and the
            // final figures in place.
            w.Host.Step();
            Assert.False(Revealing(w, FeaturePanel));
            var report = w.Host.Get(FeaturePanel).GetComponent<UIFeatureContractResult>()!;
            var kept = report.Featureresult!;
            Assert.Equal(Figures.Round(kept.scoreu) + "/10", w.Text(FeaturePanel + Rows + "Usability/Text/ValueText"));
            Assert.Equal(Figures.Round(kept.score), w.Text(FeaturePanel + "/Report/ResultDetail/Score/Value"));
            // Nothing is left counting on its own.
            var before = w.Text(FeaturePanel + "/Report/ResultDetail/Score/Value");
            w.Host.StepSeconds(1);
            Assert.Equal(before, w.Text(FeaturePanel + "/Report/ResultDetail/Score/Value"));
        }
    }

    [Theory]
    [InlineData(0.62f, 5f)]
    [InlineData(0.287f, 3f)]
    [InlineData(0.95f, 9f)]
    public void A_contract_report_settles_on_the_scores_and_the_payment_the_confirmation_keeps(float worked, float min)
    {
        var offer = ContractRoadPlayTests.Offer(40005, 3, min);
        var w = HudWorld.InOffice(g => ContractRoadPlayTests.Staff(g), ContractRoadPlayTests.Unlocked);
        using (w)
        {
            var c = new ContractProggress(offer, ["Bea", "Cy"], [3, 4, 3], offer.imgindex);
            // The divisors 3, 4 and 3 in the next statement repeat the answer array passed above
            // and must change with it. The axes get 1, 0.8 and 1.1 times the worked share, so 0.95
            // takes the third to 1.045, past a full share.
            var need = c.getduration() * c.Diff * c.Rec * 3;
            (c.Featurepoint, c.Featurepoinu, c.Featurepoina) = (worked * need * c.T / 3, worked * 0.8f * need * c.U / 4, worked * 1.1f * need * c.A / 3);
            w.Game.ContractOnProggress.Add(c);
            GameProggress.Instance!.contractresultqueue.Add(c);
            GameProggress.Instance.checkqueue();
            Assert.True(w.Host.StepUntil(() => !Revealing(w, ContractPanel), maxFrames: 60 * 30), "the reveal ends");
            var shown = Axes.Select(x => w.Text(ContractPanel + Rows + x + "/Text/ValueText")).ToArray();
            var score = w.Text(ContractPanel + "/Report/ResultDetail/Score/Value");
            var total = w.Text(ContractPanel + "/Report/ResultDetail/Payment/Value");
            // Cash is noted before Confirm so that the difference afterwards is what the
            // confirmation paid.
            var cash = w.Game.CompanyProperties.Cash;
            w.Host.Click(ContractPanel + "/ButtonLayout/ConfirmButton");

            // The contract just confirmed is expected at the end of the list.
            var kept = w.Game.CompanyProperties.Companycontract[^1];
            // The overall below follows another rule than these axes: a kept 4.97 becomes 49.7, is
            // floored to 49 and must read 4.9.
            Assert.Equal([Figures.Round(kept.scoret) + "/10", Figures.Round(kept.scoreu) + "/10", Figures.Round(kept.scorea) + "/10"], shown);
            // The overall is cut, not rounded, so a score just under the minimum never reads as the minimum.
            Assert.Equal((Math.Floor(kept.score * 10.0) / 10).ToString(System.Globalization.CultureInfo.InvariantCulture), score);
            Assert.Equal("$" + Figures.Plain((float)(w.Game.CompanyProperties.Cash - cash)), total);
        }
    }
}
