using Seedling.state;

namespace Seedling.activities;

// A regional construction. Only what the play-through holds and copies so far.
public class BuildingProggress
{
    public ActivityProgress Activity = new();
    public int buildingid;
    public int regionid;

    public BuildingProggress() { }

    public BuildingProggress(BuildingProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        buildingid = copy.buildingid;
        regionid = copy.regionid;
    }
}
