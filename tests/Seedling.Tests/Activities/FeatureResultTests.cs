/*
 * Pins down how a FeatureResult turns four scores into market preferences, income and trait
 * points, and which of these move when the scores change later. Each test creates an ActivityWorld
 * first, because the record finds its feature's category and difficulty in the catalogue by id.
 * The first tests check the values derived on construction; the later ones change or duplicate a
 * finished record through setscorenypercentage, copy and the copy constructor.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.Activities;

public class FeatureResultTests
{
    /// <summary>
    /// The feature's own market moves 0.4 further than the others, in the direction the score
    /// points: chat at difficulty 2 and score 4 gives -0.55 against -0.15. A generic feature has no
    /// market of its own, so all four get the same 0.125.
    /// </summary>
    [Theory]
    [InlineData(featurecategory.chat, 2, 6f, 0f, 0f, 0f, 0f)]
    [InlineData(featurecategory.chat, 2, 4f, -0.55f, -0.15f, -0.15f, -0.15f)]
    [InlineData(featurecategory.generic, 1, 8f, 0.125f, 0.125f, 0.125f, 0.125f)]
    [InlineData(featurecategory.socialmedia, 1, 10f, 0.15f, 0.55f, 0.15f, 0.15f)]
    [InlineData(featurecategory.gamemarketplace, 4, 7f, 0.15f, 0.15f, 0.55f, 0.15f)]
    [InlineData(featurecategory.video, 1, 2f, -0.15f, -0.15f, -0.15f, -0.55f)]
    public void Market_preferences_follow_score_difficulty_and_category(featurecategory category, float difficulty, float score,
        float chat, float social, float gaming, float video)
    {
        using var w = ActivityWorld.Create(s => s.FeatureList = [new Feature { FeatureID = 9, category = category, Difficulty = difficulty }]);
        // Null staff and answers are accepted, and the staff list then reads as empty, not as
        // null.
        var result = new FeatureResult(9, null, null, score, score, score, score);
        Assert.Equal(chat, result.ChatPreference, 4);
        Assert.Equal(social, result.SocialPreference, 4);
        Assert.Equal(gaming, result.GamingPreference, 4);
        Assert.Equal(video, result.VideoPreference, 4);
        Assert.Empty(result.employeeindex);
    }

    /// <summary>
    /// Both thresholds are inclusive: 9 earns two points and 7 earns one, while 8.99 and 6.99 drop
    /// to the step below.
    /// </summary>
    [Theory]
    [InlineData(9f, 2)]
    [InlineData(8.99f, 1)]
    [InlineData(7f, 1)]
    [InlineData(6.99f, 0)]
    public void Trait_points_come_from_score_thresholds(float score, int points)
    {
        using var w = ActivityWorld.Create();
        Assert.Equal(points, new FeatureResult(ActivityWorld.ChatFeature, [], [3, 3, 4], score, score, score, score).traitpointgained);
    }

    [Fact]
    public void Damage_halves_scores_and_income_but_keeps_upkeep_and_trait_points()
    {
        using var w = ActivityWorld.Create();
        var result = new FeatureResult(ActivityWorld.ChatFeature, ["Bo"], [3, 3, 4], 8, 8, 8, 8);
        Assert.Equal(1.6f, result.actualincome, 4);
        Assert.Equal(1, result.traitpointgained);

        // Income follows the score, from 2 * 8 / 10 = 1.6 down to 0.8, and the preference is
        // worked out again. The trait point stays, although a new result with a score of 4 would
        // earn none.
        result.setscorenypercentage(50);

        Assert.Equal(4f, result.score);
        Assert.Equal(4f, result.scoret);
        Assert.True(result.ChatPreference < 0);
        Assert.Equal(0.8f, result.actualincome, 4);
        Assert.Equal(0.5f, result.actualmaintenance);
        Assert.Equal(1, result.traitpointgained);
    }

    [Theory]
    [InlineData(6f, 0, 2)]
    [InlineData(9.5f, 2, 2)]
    public void A_revision_rewrites_scores_and_keeps_the_larger_trait_points(float newScore, int newPoints, int expectedPoints)
    {
        using var w = ActivityWorld.Create();
        var owned = new FeatureResult(ActivityWorld.ChatFeature, ["Bo"], [3, 3, 4], 9, 9, 9, 9);
        float[] answer = [5, 5, 0];
        owned.copy(["Cy", "Di"], answer, newScore, newScore, newScore, newScore, newPoints);
        Assert.Equal(newScore, owned.score);
        // The answer array is kept by reference, so a later change to it by the caller shows in
        // the record.
        Assert.Same(answer, owned.answer);
        Assert.Equal(["Cy", "Di"], owned.employeeindex);
        Assert.Equal(2 * newScore / 10, owned.actualincome, 4);
        // A revision to 6 brings 0 points, but the 2 earned by the first score of 9 remain.
        Assert.Equal(expectedPoints, owned.traitpointgained);
    }

    [Fact]
    public void A_copy_takes_every_value_of_its_source()
    {
        using var w = ActivityWorld.Create();
        var source = new FeatureResult(ActivityWorld.ChatFeature, ["Bo"], [3, 3, 4], 8, 7, 6, 7.5f) { customname = "Pal" };
        var copy = new FeatureResult(source);
        Assert.Equal(source.featureID, copy.featureID);
        Assert.Equal(source.score, copy.score);
        Assert.Equal(source.scorea, copy.scorea);
        Assert.Equal(source.ChatPreference, copy.ChatPreference);
        Assert.Equal(source.actualincome, copy.actualincome);
        Assert.Equal(source.traitpointgained, copy.traitpointgained);
        Assert.Equal("Pal", copy.customname);
        Assert.Equal(source.employeeindex, copy.employeeindex);
    }
}
