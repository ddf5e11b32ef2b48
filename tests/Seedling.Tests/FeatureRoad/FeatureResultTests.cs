/*
 * Tests what the result window does once a feature or a campaign is done. Most tests start from
 * Finished, which builds an office world, puts a feature in its release phase on the result queue
 * and lets checkqueue present it; the campaign and panel reset tests fill their own queues in a
 * bare office. From there a test clicks through the window by path and reads back the shown texts
 * and the game's lists, cash and finance log. GameProggress.Instance and DataStore.Instance are
 * shared statics, so the world has to be built before a test touches them.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.results;

namespace Seedling.Tests.FeatureRoad;

// A finished feature in the result window: its report, the skip, release, discard and the post-mortem.
public class FeatureResultTests
{
    const string Panel = "HUDCanvas/Result/FeaturePanel2";
    const string Report = Panel + "/Report";
    const string Buttons = Panel + "/ButtonLayout";

    static readonly UIName[] Unlocked = [UIName.Feature, UIName.evaluation, UIName.revision];

    // A development at its last phase, presented by the driver.
    static (HudWorld w, FeatureProggress f) Finished(Action<Game>? setup = null, Action<GameManager, FeatureProggress>? work = null)
    {
        // The setup runs on the game after the date is set, so a test's setup can still override
        // the date.
        var w = HudWorld.InOffice(g =>
        {
            g.Date = new DateTime(1, 3, 1);
            setup?.Invoke(g);
        }, Unlocked);
        var game = w.Game;
        var ceo = game.CompanyProperties.Employees[0];
        // The feature starts at its release phase with the first employee as its whole staff and a
        // 4, 3, 3 split, so no days have to be played before it can be presented.
        var f = new FeatureProggress(game.CompanyProperties.AvailableFeatures[0], [ceo.getname], [4, 3, 3]) { Proggress = FeatureToolCategory.Release };
        ceo.Available = false;
        // Runs before the feature is queued: checkqueue presents the result, so points changed
        // afterwards would come too late for the report.
        work?.Invoke(w.Manager, f);
        game.FeatureOnProgress.Add(f);
        // The feature has to be in both lists: the queue is what checkqueue presents from, while
        // FeatureOnProgress is what a release or a discard is later expected to empty.
        GameProggress.Instance!.featureresultqueue.Add(f);
        GameProggress.Instance.checkqueue();
        w.Settle();
        return (w, f);
    }

    static UIFeatureContractResult ReportOf(HudWorld w) => w.Host.Get(Panel).GetComponent<UIFeatureContractResult>()!;

    // Every text and its colour under the report, by path.
    static Dictionary<string, (string, Color)> Shown(HudWorld w) =>
        w.Host.Get(Report).GetComponentsInChildren<Seedling.Engine.UI.Text>(false)
            .ToDictionary(t => t.Transform.PathName(), t => (t.Value, t.Color));

    [Fact]
    public void The_skip_gives_the_same_final_state_as_the_whole_reveal()
    {
        var (w1, _) = Finished();
        Dictionary<string, (string, Color)> whole;
        using (w1)
        {
            // The cap of 1800 frames turns a reveal that never ends into a failed assertion
            // instead of an endless loop.
            Assert.True(w1.Host.StepUntil(() => !ReportOf(w1).Revealing, maxFrames: 60 * 30));
            whole = Shown(w1);
        }
        // A second world built the same way. The comparison rests on both worlds giving the same
        // result, so anything random in Finished would break it.
        var (w2, _) = Finished();
        using (w2)
        {
            // Half a second in, the reveal must still be running, or the click on the skip would
            // prove nothing.
            w2.Host.StepSeconds(0.5f);
            Assert.True(ReportOf(w2).Revealing);
            w2.Host.Click(Report + "/Skip");
            // Compares path by path, so a text missing, extra, worded differently or left in a
            // halfway colour after the skip fails the test.
            Assert.Equal(whole, Shown(w2));
        }
    }

    [Fact]
    public void With_no_review_to_give_the_reveal_still_ends_and_the_helper_shows()
    {
        var (w, _) = Finished();
        using (w)
        {
            // Nothing in the review tables: no review can be chosen.
            DataStore.Instance.featurereviewneutral = DataStore.Instance.featurereviewgoodtech = DataStore.Instance.featurereviewbadtech = null;
            DataStore.Instance.featurereviewgoodusab = DataStore.Instance.featurereviewbadusab = null;
            DataStore.Instance.featurereviewgoodaes = DataStore.Instance.featurereviewbadaes = null;
            var report = ReportOf(w);
            // Finished has already presented the feature with the tables filled. Clearing
            // dialogdone and calling setdetail again on the same feature runs the reveal anew, now
            // with nothing to choose from.
            report.dialogdone = false;
            report.setdetail(report.featuretemp!);
            Assert.True(w.Host.StepUntil(() => !report.Revealing, maxFrames: 60 * 30), "the reveal does not hang");
            Assert.True(w.Shown(Report + "/ReviewArea/Helper"));
            Assert.False(w.Shown(Report + "/ReviewArea/Review"));
        }
    }

    // A chosen review is queued either way; a release pays a tenth of the feature's cost for it, a discard nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chosen_post_mortem_is_queued_on_release_and_on_discard_and_paid_only_on_release(bool release)
    {
        var (w, f) = Finished();
        using (w)
        {
            // Price and cash are read before the clicks, as the release changes the cash they are
            // compared with.
            var price = UIResult.PostMortemPrice(f.FeatureID);
            var cash = w.Game.CompanyProperties.Cash;
            w.Host.Click(Report + "/Skip");
            w.Host.Click(Buttons + "/PostAnalysis");
            w.Host.Click(Buttons + (release ? "/ConfirmButton" : "/CancelButton"));
            // The finance log is searched by the entry's text, and a cost is booked as a negative
            // value.
            var paid = w.Game.FinanceLog.Where(l => l.text == "Post-Mortem Review").ToList();
            if (release) Assert.Equal(-price, Assert.Single(paid).value, 3);
            else Assert.Empty(paid);
            // The cash falls by exactly the review's price on release and stays put on discard, so
            // neither button may charge anything else.
            Assert.Equal(cash - (release ? price : 0), w.Game.CompanyProperties.Cash, 3);
            Assert.Single(w.Game.EvaluationOnProggress);
            Assert.Empty(w.Game.FeatureOnProgress);
            // A released feature joins the company's own; a discarded one does not, and is still
            // found among the available features.
            Assert.Equal(release, w.Game.CompanyProperties.containFeature(f.FeatureID));
            if (!release) Assert.Contains(f.FeatureID, w.Game.CompanyProperties.AvailableFeatures);
            Assert.False(w.Shown("HUDCanvas/Result"));
        }
    }

    [Fact]
    public void A_post_mortem_the_cash_cannot_cover_is_charged_all_the_same_and_the_cash_goes_negative()
    {
        var (w, f) = Finished();
        using (w)
        {
            var price = UIResult.PostMortemPrice(f.FeatureID);
            // Sets the cash and cashtemp to the same half price. With a price of 1000 the company
            // holds 500 and ends at -500.
            w.Game.CompanyProperties.Cash = w.Manager.cashtemp = price / 2;
            w.Host.Click(Report + "/Skip");
            w.Host.Click(Buttons + "/PostAnalysis");
            w.Host.Click(Buttons + "/ConfirmButton");
            // No notice may step in: the confirm goes through at once and the review is queued as
            // if the cash had sufficed.
            Assert.False(w.Shown("HUDCanvas/Notif"));
            Assert.Equal(-price / 2, w.Game.CompanyProperties.Cash, 3);
            Assert.Single(w.Game.EvaluationOnProggress);
            Assert.True(w.Game.CompanyProperties.containFeature(f.FeatureID));
            Assert.False(w.Shown("HUDCanvas/Result"));
        }
    }

    [Fact]
    public void The_panel_reset_hides_the_notice_and_the_achievement_panel_with_the_others()
    {
        using var w = HudWorld.InOffice(null, Unlocked);
        var result = w.Ui.getresult();
        GameProggress.Instance!.notifresultqueue.Add("Failed Contract");
        GameProggress.Instance.checkqueue();
        Assert.True(w.Shown("HUDCanvas/Result/Notif"));
        // Opens a second panel by name beside the notice, so that disableall has more than one to
        // close.
        result.setpanel("achievementpanel", true);
        result.disableall();
        Assert.False(w.Shown("HUDCanvas/Result/Notif"));
        // The record of open panels must be emptied too, not just the panels hidden.
        Assert.Empty(result.panels);
    }

    // The points each axis needs for the given scores, found by halving (an axis grows with its points).
    static void Aim(GameManager m, FeatureProggress f, float tech, float usability, float aesthetic)
    {
        // Keeps the score below the target at lo and at or above it at hi, provided 1e7 points
        // reach the target. The first try is 5,000,000; 80 halvings are more than a float can
        // resolve, and ending on hi leaves the score on the target's upper side.
        static void Search(Action<float> set, Func<float> score, float target)
        {
            float lo = 0, hi = 1e7f;
            for (var i = 0; i < 80; i++)
            {
                var mid = (lo + hi) / 2;
                set(mid);
                if (score() < target) lo = mid;
                else hi = mid;
            }
            set(hi);
        }
        // The axes are aimed one after another, which works as long as points on one axis leave
        // the scores of the others alone.
        Search(v => f.Featurepoint = v, () => m.GetFeatureScore2(f).scoret, tech);
        Search(v => f.Featurepoinu = v, () => m.GetFeatureScore2(f).scoreu, usability);
        Search(v => f.Featurepoina = v, () => m.GetFeatureScore2(f).scorea, aesthetic);
    }

    // A weak axis draws its critic whatever the overall score, and the critic says one of its own lines.
    [Theory]
    [InlineData(8f, 5f, true)]
    [InlineData(5.5f, 4f, false)]
    public void A_weak_axis_draws_its_critic_under_a_fair_score_and_a_poor_one(float strong, float weak, bool fair)
    {
        // Usability gets the weak score and the other two the strong one, set through work so that
        // the points are in place before the result is made.
        var (w, _) = Finished(work: (m, f) => Aim(m, f, strong, weak, strong));
        using (w)
        {
            w.Host.Click(Report + "/Skip");
            var score = ReportOf(w).Featureresult!.score;
            if (fair) Assert.InRange(score, 6.01f, 7.99f);
            else Assert.True(score <= 6, $"score {score}");
            var store = DataStore.Instance;
            // The critic is recognised by the name shown. Single throws if no critic or more than
            // one matches, so the three names must differ.
            var critic = new[] { store.featurereviewbadtech!, store.featurereviewbadusab!, store.featurereviewbadaes! }
                .Single(r => r.avaname == w.Text(Report + "/ReviewArea/Review/Avatar/AvaName"));
            // Under a fair score the critic must be the one for usability, the weak axis; under a
            // poor score any of the three passes.
            if (fair) Assert.Same(store.featurereviewbadusab, critic);
            var said = critic.review!.Select(LocalizationHelper.getlocalizedFeaturereview).ToList();
            Assert.Contains(w.Text(Report + "/ReviewArea/Review/Content/Content"), said);
        }
    }

    [Fact]
    public void Every_reviewers_name_and_outlet_reads_whole_under_the_review()
    {
        var (w, _) = Finished();
        using (w)
        {
            w.Host.Click(Report + "/Skip");
            var name = w.Host.Get(Report + "/ReviewArea/Review/Avatar/AvaName").GetComponent<Seedling.Engine.UI.Text>()!;
            var store = DataStore.Instance;
            FeatureReview?[] reviewers = [store.featurereviewbadtech, store.featurereviewgoodtech, store.featurereviewbadusab, store.featurereviewgoodusab,
                store.featurereviewbadaes, store.featurereviewgoodaes, store.featurereviewneutral];
            // Missing reviewers, empty names and repeats drop out; the check below keeps the loop
            // from passing on an empty list.
            var names = reviewers.Select(r => r?.avaname).OfType<string>().Where(n => n.Length > 0).Distinct().ToList();
            Assert.NotEmpty(names);
            foreach (var n in names)
            {
                name.Value = n;
                // The layout is brought up to date after the text is swapped, before lines and
                // width are measured.
                Canvas.ForceUpdateCanvases();
                Assert.Equal([n], name.VisibleLines());
                Assert.True(name.PreferredWidth <= ((RectTransform)name.Transform).Rect.Width, n);
            }
        }
    }

    [Fact]
    public void A_finished_local_campaign_has_its_own_report_and_its_button_books_it_and_walks_on()
    {
        using var w = HudWorld.InOffice(null, Unlocked);
        var campaign = new MarketingProggress { Marketingindex = 0, Employee = [], Variant = [0], Activity = new ActivityProgress(w.Game.Date, 30) };
        w.Game.MarketingOnProggress3.Add(campaign);
        // The campaign goes on the running list and the result queue, as checkqueue presents what
        // is queued.
        GameProggress.Instance!.marketingresultqueue3.Add(campaign);
        GameProggress.Instance.checkqueue();
        Assert.True(w.Shown("HUDCanvas/Result/MarketingPanel"));
        Assert.False(w.Shown("HUDCanvas/Result/OtherPanel"));
        w.Host.Click("HUDCanvas/Result/MarketingPanel/ButtonLayout/ConfirmButton");
        // One click must take the campaign off the queue, book it with the company and, with
        // nothing else waiting, close the window.
        Assert.Empty(GameProggress.Instance.marketingresultqueue3);
        Assert.Single(w.Game.CompanyProperties.Companymarketing);
        Assert.False(w.Shown("HUDCanvas/Result"));
    }
}
