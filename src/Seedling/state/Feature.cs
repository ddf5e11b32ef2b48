/*
 * Describes one feature by its base figures and the ids of related features and researches, and
 * works out its present cost and duration. Cost and developmentTime stay unscaled, while
 * ActualCost and ActualDevelopmentTime ask TraitModifier for the percentage on each read and store
 * nothing. Code that charges or schedules by the base fields would leave the traits out.
 */
namespace Seedling.state;

// A product feature that can be developed.
public class Feature
{
    public string Name = "new feature";
    public int FeatureID;
    public int FeatureAdvancement;
    public int BarAnswerT = 1;
    public int BarAnswerU = 1;
    public int BarAnswerA = 1;
    public int RecommendedEmployee = 1;
    public float Difficulty = 1;
    public float Cost;
    public float MaintenenceCostPerUserPerMonth;
    public float IncomePerUserPerMonth;
    public int developmentTime = 30;
    /// <summary>
    /// The id lists start empty, not null, so a feature without links can be looped over.
    /// </summary>
    public int[] featureRequirements = [];
    public int[] researchRequirementID = [];
    public int[] nextFeature = [];
    public int[] nextResearchID = [];
    public float userIncrement;
    public bool[] patent = new bool[5];
    public featurecategory category = featurecategory.generic;
    public bool generateincome;
    public string? description;

    public Feature() { }

    // The arrays are shared with the source, as the content never changes them.
    public Feature(Feature copy)
    {
        Name = copy.Name;
        FeatureID = copy.FeatureID;
        FeatureAdvancement = copy.FeatureAdvancement;
        BarAnswerT = copy.BarAnswerT;
        BarAnswerU = copy.BarAnswerU;
        BarAnswerA = copy.BarAnswerA;
        RecommendedEmployee = copy.RecommendedEmployee;
        Difficulty = copy.Difficulty;
        Cost = copy.Cost;
        MaintenenceCostPerUserPerMonth = copy.MaintenenceCostPerUserPerMonth;
        IncomePerUserPerMonth = copy.IncomePerUserPerMonth;
        developmentTime = copy.developmentTime;
        featureRequirements = copy.featureRequirements;
        researchRequirementID = copy.researchRequirementID;
        nextFeature = copy.nextFeature;
        nextResearchID = copy.nextResearchID;
        userIncrement = copy.userIncrement;
        patent = copy.patent;
        category = copy.category;
        generateincome = copy.generateincome;
        description = copy.description;
    }

    /// <summary>
    /// A Cost of 2000 at 90 percent gives 1800.
    /// </summary>
    public float ActualCost => TraitModifier.Round(Cost * TraitModifier.Of(traiteffect.featurecost) / 100f);

    /// <summary>
    /// Dividing by 100f keeps the fraction for Round, and the cast comes last: 85 percent of 30
    /// reaches Round as 25.5.
    /// </summary>
    public int ActualDevelopmentTime =>
        (int)TraitModifier.Round(TraitModifier.Of(traiteffect.featureduration) * developmentTime / 100f);
}
