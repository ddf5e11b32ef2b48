using Seedling.state;

namespace Seedling.activities;

// A region (type 0) or market (type 1) research. Only what the play-through holds and copies so far.
public class MarketResearchProggress
{
    public ActivityProgress Activity = new();
    public List<string> Employee = new();
    public int regionid;
    public int researchtype;

    public MarketResearchProggress() { }

    public MarketResearchProggress(MarketResearchProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        Employee = new(copy.Employee);
        regionid = copy.regionid;
        researchtype = copy.researchtype;
    }
}
