/*
 * Checks how a rival releases features: the delay to the next one, the scores, the follow-ups it
 * opens and the news it posts, and also how rivals are copied from templates. Tests set a rival's
 * fields first, because addfeature reads them when it draws scores and delay. addfeature releases
 * at once, while checkfeature first looks at the due date, the rival's willingness and what is
 * available. Setting offsets to 0 or the willingness to 0 or 100 takes chance out of the results.
 */
using Seedling.activities;
using Seedling.state;
using Seedling.Tests.MarketingEffects;

namespace Seedling.Tests.Rivals;

public class CompetitorReleaseTests
{
    // The content's largest advancement is 4; feature 2 has advancement 2 and takes 4 days,
    // so with no offset the drawn delay is the base delay + 24.
    [Theory]
    [InlineData(4, 1f, 7f)]      // 4/16 x 28 = 7
    [InlineData(6, 1f, 8f)]      // 4/16 x 30 = 7.5, to the even 8
    [InlineData(2, 1f, 6f)]      // 4/16 x 26 = 6.5, to the even 6
    [InlineData(4, 2f, 14f)]
    [InlineData(4, 0f, 28f)]     // a multiplier of 0 leaves the unscaled draw
    public void The_release_delay_scales_with_the_square_of_the_advancement(int basedelay, float multiplier, float days)
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        rival._featurebasedelay = basedelay;
        rival._newFeatureDelaymultiplier = multiplier;
        // Both multipliers get the same value, so it does not matter here which one applies. In
        // the row with 0 the other stays 1: the expected 28 shows that the advancement scaling is
        // skipped too, since 4/16 x 28 x 1 would give 7.
        rival._FeatureDelaymultiplier = multiplier == 0 ? 1 : multiplier;

        rival.addfeature(world.Store.getFeaturebyID(2), false);

        Assert.Equal(days, rival.randomizefeaturedelay);
        Assert.Equal(world.Today.AddDays(days), rival.nextfeaturedate);
        Assert.Equal(2, rival.maxfeatureadvancemen);
    }

    [Fact]
    public void A_first_release_at_a_new_advancement_uses_the_new_feature_multiplier()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        rival._featurebasedelay = 4;
        rival._newFeatureDelaymultiplier = 2;
        rival._FeatureDelaymultiplier = 1;

        // The rival's highest advancement is still 0, so advancement 2 is new: 4/16 x 28 x 2 = 14.
        // The same release again is no longer new and takes the other multiplier: 4/16 x 28 x 1 =
        // 7.
        rival.addfeature(world.Store.getFeaturebyID(2), false);
        Assert.Equal(14, rival.randomizefeaturedelay);
        rival.addfeature(world.Store.getFeaturebyID(2), false);
        Assert.Equal(7, rival.randomizefeaturedelay);
    }

    [Fact]
    public void A_release_scores_the_feature_opens_its_follow_ups_once_and_posts_the_news()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0, rate: 7);
        // Without an offset each axis scores exactly the rate of 7, and so does their weighted
        // mean.
        rival.scoreoffest = 0;
        rival.AvailableFeatures = [1, 3];
        rival.addfeature(new FeatureResult { featureID = 2 });

        rival.addfeature(world.Store.getFeaturebyID(1), true);

        FeatureResult released = rival.CompanyFeatures.Single(f => f.featureID == 1);
        Assert.Equal((7f, 7f, 7f, 7f), (released.scoret, released.scoreu, released.scorea, released.score));
        // The released feature leaves the list, feature 3 is not listed a second time, and feature
        // 2, which the rival already has, is not offered.
        Assert.Equal([3], rival.AvailableFeatures);
        // A direct call does not look for duplicates: it appends a second 3.
        rival.addavailablefeature(3);
        Assert.Equal([3, 3], rival.AvailableFeatures);
        Assert.Contains("Rival released Feature/Feature 1 Name", world.Lines);
        // The stats start at 1, so a value above that comes from the release.
        Assert.True(rival.Stats["gaming"].Value > 1 || rival.Stats["chat"].Value > 1);
    }

    [Fact]
    public void The_overall_score_weighs_the_axes_by_the_bar_answers()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        rival.scoreoffest = 0;
        rival.techscorerate = 9;
        rival.usabilityscorerate = 6;
        rival.aestheticscorerate = 3;

        rival.addfeature(world.Store.getFeaturebyID(4), false);

        // The technical axis counts double for feature 4: (18 + 6 + 3) / 4 = 6.75, where a plain
        // mean would give 6.
        Assert.Equal((2 * 9f + 6 + 3) / 4, rival.CompanyFeatures.Single().score, 5);
    }

    [Fact]
    public void A_sure_rival_releases_and_an_unwilling_one_postpones_by_its_base_delay()
    {
        using var world = MarketWorld.Create();
        Competitor sure = world.Rival("Sure", 0, act: 100);
        Competitor never = world.Rival("Never", 1, act: 0);
        sure.AvailableFeatures = [1];
        never.AvailableFeatures = [1];

        sure.checkfeature();
        never.checkfeature();

        Assert.Single(sure.CompanyFeatures);
        Assert.Empty(never.CompanyFeatures);
        Assert.Equal(world.Today.AddDays(10), never.nextfeaturedate);
        // The other rival's release posts news as well, so the line is picked by the name at its
        // end.
        string line = Assert.Single(world.Lines, l => l.EndsWith(" Never", StringComparison.Ordinal));
        Assert.Matches("^Log [6-9] Never$", line);
    }

    [Fact]
    public void A_due_rival_with_nothing_to_release_tries_again_the_next_day()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0, act: 100);
        DateTime due = rival.nextfeaturedate;

        rival.checkfeature();

        Assert.Empty(rival.CompanyFeatures);
        // The date stays where it is, already reached, so the check on the next day is due again.
        Assert.Equal(due, rival.nextfeaturedate);
        Assert.Empty(world.Lines);
        Assert.Equal(-1, rival.getfeature());
    }

    [Fact]
    public void A_rival_waits_for_its_next_release_date()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0, act: 100);
        rival.AvailableFeatures = [1];
        rival.nextfeaturedate = world.Today.AddDays(1);
        rival.checkfeature();
        Assert.Empty(rival.CompanyFeatures);
        // The due date itself counts: the release comes on that day, not the day after.
        world.Game.Date = world.Today.AddDays(1);
        rival.checkfeature();
        Assert.Single(rival.CompanyFeatures);
    }

    [Fact]
    public void Rivals_copied_from_one_template_keep_their_own_stats_features_and_start_today()
    {
        using var world = MarketWorld.Create();
        Competitor template = world.Rival("Template", 2);
        template.addfeature(new FeatureResult { featureID = 1, GamingPreference = 3 });
        template.AvailableFeatures = [2, 3];
        // Moving the date separates the copies' start from the day the template was made; Today
        // follows Game.Date.
        world.Game.Date = world.Today.AddDays(40);

        var first = new Competitor(template);
        var second = new Competitor(template);
        // Changing the first copy must not reach the second or the template, which it would if
        // they shared the stats objects or the feature list.
        first.Stats["gaming"].Value = 99;
        first.AvailableFeatures.Remove(2);

        Assert.Equal(1, second.Stats["gaming"].Value);
        Assert.Equal(1, template.Stats["gaming"].Value);
        Assert.NotSame(template.CompanyFeatures[0], second.CompanyFeatures[0]);
        Assert.Equal([2, 3], second.AvailableFeatures);
        Assert.Equal((world.Today, world.Today), (second.nextfeaturedate, second.nextmarketingdate));
        // The highest advancement starts at 0 although the copied features include a released one.
        Assert.Equal((2, "Template", 0), (second.competitorindex, second.CompanyName, second.maxfeatureadvancemen));
        Assert.Empty(second.Companymarketing);
    }

    [Fact]
    public void A_template_with_authored_boosts_and_no_stats_yet_passes_its_boosts_to_every_copy()
    {
        using var world = MarketWorld.Create();
        // This template is made without stats, so the copies must get theirs, starting at 1 in a
        // range of 1 to 150, from the copying itself.
        var template = new Competitor
        {
            CompanyName = "Template",
            _statsBoost = new Dictionary<string, float> { ["gaming"] = 3, ["video"] = 1, ["chat"] = 0.5f, ["social"] = 0.5f },
        };

        var first = new Competitor(template);
        var second = new Competitor(template);

        foreach (Competitor rival in new[] { first, second })
        {
            Assert.Equal(3f, rival.StatsBoost["gaming"]);
            Assert.Equal(0.5f, rival.StatsBoost["social"]);
            Assert.Equal((1f, 1f, 150f), (rival.Stats["chat"].Value, rival.Stats["chat"].Min, rival.Stats["chat"].Max));
        }
        Assert.NotSame(first.StatsBoost, second.StatsBoost);
    }

    [Fact]
    public void A_release_around_a_given_score_keeps_the_schedule_and_posts_nothing()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        DateTime next = world.Today.AddDays(3);
        rival.nextfeaturedate = next;

        // No rival has index 5, and the call is passed over without an exception. Index 0 below
        // then reaches the rival just added.
        world.Manager.AddCompetitorFeature(5, 2, 8);
        world.Game.CompetitorList.Add(rival);
        world.Manager.AddCompetitorFeature(0, 2, 8);

        FeatureResult f = rival.CompanyFeatures.Single();
        // The given score of 8 is a lower bound, with at most 1 added.
        Assert.InRange(f.scoret, 8, 9);
        Assert.Equal(next, rival.nextfeaturedate);
        Assert.Empty(world.Lines);
    }

    [Fact]
    public void Patents_and_reactions_fall_back_when_there_are_none()
    {
        using var world = MarketWorld.Create();
        Competitor rival = world.Rival("Rival", 0);
        rival.addfeature(new FeatureResult { featureID = 1, patent = [true, false, false, false, false] });
        rival.CompetitorReaction = [new competitorreaction { reactiontype = reactioncategory.generic, reactiontext = ["Hm."] }];

        Assert.True(rival.getfeaturepatent(1)[0]);
        // A feature the rival has not released answers five false flags rather than null.
        Assert.Equal(new bool[5], rival.getfeaturepatent(4));
        Assert.Equal("Hm.", rival.getreactiontext(reactioncategory.generic));
        // With no reactions at all the answer is an empty text, and the miss is logged.
        rival.CompetitorReaction = null;
        Assert.Equal("", rival.getreactiontext(reactioncategory.generic));
        Assert.True(Engine.Core.Log.Contains("generic not Found"));
    }
}
