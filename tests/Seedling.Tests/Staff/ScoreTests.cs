/*
 * Checks the scoring formulas that GameManager applies to features, contracts, research and
 * marketing campaigns. Each test opens its own StaffWorld, passes hand-built records to one
 * manager method and compares the numbers returned, without running game days. The feature tests
 * share one feature, placed in the store by World, and Project supplies the points earned on it.
 * Staff and store edits must come before the manager call, because the manager reads the current
 * play-through.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.Staff;

public class ScoreTests
{
    // A feature of difficulty 2, recommended for 2, bar weights 3 / 2 / 1, run for 10 days:
    // the full bar of an axis is 10 × 2 × (weight × 2) × 3 = 120 × weight points.
    const int Id = 7001;

    static StaffWorld World() => StaffWorld.Create(store =>
    {
        // Runs after StaffWorld has emptied the furniture list, so the one item assigned below is
        // the whole catalogue. The company owns none until a test adds it.
        store.FeatureList.Insert(0, new Feature
        {
            FeatureID = Id, RecommendedEmployee = 2, Difficulty = 2, developmentTime = 10,
            BarAnswerT = 3, BarAnswerU = 2, BarAnswerA = 1,
        });
        store.FurnitureList = [new Furniture { _furnitureType = furnituretype.AC, tech = 30, usability = 0, aesthetic = 0 }];
    });

    /// <summary>
    /// The end lies days - 1 after the start because both ends count: ten days run from 1 to 10
    /// January.
    /// </summary>
    static FeatureProggress Project(float t, float u, float a, float tools = 0, float days = 10) =>
        new(Id, ["Bo"], [1, 1, 1], new ActivityProgress(new DateTime(1, 1, 1), new DateTime(1, 1, 1).AddDays(days - 1)))
        {
            Featurepoint = t, Featurepoinu = u, Featurepoina = a, Toolsmodifiert = tools,
        };

    [Theory]
    // Points reaching the bar score exactly 10, beyond it as well; none score 0.
    [InlineData(360f, 240f, 120f, 0f, 10f, 10f, 10f, 10f)]
    [InlineData(720f, 480f, 240f, 0f, 10f, 10f, 10f, 10f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(180f, 60f, 120f, 0f, 5f, 2.5f, 10f, (5f * 3 + 2.5f * 2 + 10f) / 6)]
    // Tools 5 raise the raw tech points by half.
    [InlineData(120f, 0f, 0f, 5f, 5f, 0f, 0f, 5f * 3 / 6)]
    public void A_feature_scores_each_axis_against_its_bar_and_weighs_them_by_the_bar(float t, float u, float a, float tools,
        float st, float su, float sa, float overall)
    {
        // In the fourth case 180 of 360, 60 of 240 and 120 of 120 points give 5, 2.5 and 10;
        // weighted by 3, 2 and 1 that is 30 / 6 = 5.
        using var w = World();
        FeatureResult r = w.Manager.GetFeatureScore2(Project(t, u, a, tools));
        Assert.Equal((st, su, sa), (r.scoret, r.scoreu, r.scorea));
        Assert.Equal(overall, r.score, 4);
    }

    [Fact]
    public void Furniture_adds_its_bonus_to_the_raw_points()
    {
        using var w = World();
        w.Company.FurnitureList.Add(new furnituredatehelper(0, w.Game.Date));
        FeatureResult r = w.Manager.GetFeatureScore2(Project(150, 0, 0));
        // 150 raw points plus the item's 30 make 180, half of the 360 point bar, hence 5.
        Assert.Equal(5f, r.scoret, 4);
    }

    [Fact]
    public void Scores_with_nothing_to_measure_against_are_zero_not_NaN()
    {
        using var w = World();
        Feature f = w.Store.getFeaturebyID(Id);
        f.Difficulty = 0;
        FeatureResult noDifficulty = w.Manager.GetFeatureScore2(Project(100, 100, 100));
        // Difficulty is put back first, so that the second result depends on the zero weights
        // alone.
        f.Difficulty = 2;
        f.BarAnswerT = f.BarAnswerU = f.BarAnswerA = 0;
        FeatureResult noWeights = w.Manager.GetFeatureScore2(Project(100, 100, 100));
        Assert.Equal((0f, 0f), (noDifficulty.scoret, noDifficulty.score));
        Assert.Equal(0f, noWeights.score);

        var contract = new ContractProggress { Featurepoint = 10, Featurepoinu = 10, Featurepoina = 10, Answer = [1, 1, 1], Min = 5 };
        contractresult c = w.Manager.contractscore(contract);
        Assert.Equal((0f, -3f), (c.score, c.contractrating));
    }

    [Theory]
    [InlineData(1, 20f, 100, 5)]
    [InlineData(2, 20f, 100, 5)]
    [InlineData(4, 40f, 100, 5)]
    [InlineData(2, 30f, 100, 4)]
    [InlineData(1, 0f, 100, 0)]
    public void Research_takes_its_value_over_the_staff_skill_longer_for_a_crowd(int staff, float totalSkill, int value, int days)
    {
        using var w = StaffWorld.Create();
        var research = new Research { recommendedEmployee = 2, statType = "tech", statValue = value };
        var team = new List<Employee>();
        // The total is split evenly, so the team's sum stays the same whatever its size.
        for (int i = 0; i < staff; i++)
        {
            Employee e = w.Hire("R" + i);
            e.Stats["tech"].Value = totalSkill / staff;
            team.Add(e);
        }
        // 100 over a skill of 30 is 3.33 and rounds up to 4 days. Four people where two are
        // recommended double 100 / 40 = 2.5 to 5, one person gets no shorter time, and no skill
        // gives 0.
        Assert.Equal(days, w.Manager.GetResearchTime(research, team));
    }

    [Theory]
    [InlineData(100f, 20f, 10f, 4f, 8f)]
    [InlineData(50f, 20f, 10f, 4f, 4f)]
    [InlineData(100f, 40f, 10f, 4f, 8f)]
    [InlineData(100f, 20f, 0f, 4f, 0f)]
    public void A_market_point_weighs_marketing_skill_by_motivation_and_is_capped(float motivation, float marketing, float value, float effect, float expected)
    {
        using var w = StaffWorld.Create();
        Employee e = w.Hire("Bo");
        e.Stats["marketing"].Value = marketing;
        e.Motivation.Value = motivation;
        var campaign = new Marketing { marketingEffect = effect, marketingValue = value };
        // Staff are passed as indexes into the company's list. Skill 20 over value 10 gives 2 × 4
        // = 8 at full motivation; skill 40 gives the same 8 because of the cap, and a value of 0
        // gives 0.
        Assert.Equal(expected, w.Manager.GetMarketPoint(campaign, [w.Company.Employees.IndexOf(e)]), 4);
    }
}
