/*
 * Describes a research project: what it requires, what it leads to, its time and its cost. A
 * project can be built empty or copied from another, and its cost is adjusted by the researchcost
 * trait total when read.
 */
namespace Seedling.state;

public class Research
{
    public string? name;
    public int ResearchID;
    public int recommendedEmployee;
    public int[]? researchRequirementID;
    public int[]? featureRequirementID;
    public int[] nextFeature = [];
    public int[] nextResearch = [];
    public int researchTime;
    public string? statType;
    public int statValue;
    public UIName unlockable = UIName.none;
    public int _cost;
    public string? description;
    public bool _paten;

    public Research() { }

    /// <summary>
    /// Copies field by field, so a new field must be added here or the copy keeps its default. The
    /// arrays are shared with the source: changing an element shows in both, while assigning a new
    /// array affects one.
    /// </summary>
    public Research(Research copy)
    {
        name = copy.name;
        ResearchID = copy.ResearchID;
        recommendedEmployee = copy.recommendedEmployee;
        researchRequirementID = copy.researchRequirementID;
        featureRequirementID = copy.featureRequirementID;
        nextFeature = copy.nextFeature;
        nextResearch = copy.nextResearch;
        researchTime = copy.researchTime;
        statType = copy.statType;
        statValue = copy.statValue;
        unlockable = copy.unlockable;
        _cost = copy._cost;
        description = copy.description;
        _paten = copy._paten;
    }

    /// <summary>
    /// A base of 300 at a total of 110 costs 330.
    /// </summary>
    public float ActualCost => TraitModifier.Round(TraitModifier.Of(traiteffect.researchcost) * _cost / 100f);
}
