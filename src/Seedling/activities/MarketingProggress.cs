using Seedling.state;

namespace Seedling.activities;

// A local campaign in progress. Only what the play-through holds and copies so far.
public class MarketingProggress
{
    public ActivityProgress Activity = new();
    public List<string> Employee = new();
    public int Marketingindex;
    public float Points;
    public List<int> Variant = new();
    public bool[]? Custominterest;
    public int Region;

    public MarketingProggress() { }

    public MarketingProggress(MarketingProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        Employee = new(copy.Employee);
        Marketingindex = copy.Marketingindex;
        Points = copy.Points;
        Variant = new(copy.Variant);
        Custominterest = (bool[]?)copy.Custominterest?.Clone();
        Region = copy.Region;
    }
}
