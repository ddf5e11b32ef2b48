using Seedling.state;

namespace Seedling.activities;

// A development-tool training. Only what the play-through holds and copies so far.
public class FeatureToolTrainingProggress
{
    public ActivityProgress Act = new();
    public int featuretoolID;
    public string? employeename;

    public FeatureToolTrainingProggress() { }

    public FeatureToolTrainingProggress(FeatureToolTrainingProggress copy)
    {
        Act = new ActivityProgress(copy.Act);
        featuretoolID = copy.featuretoolID;
        employeename = copy.employeename;
    }
}
