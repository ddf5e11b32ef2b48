using Seedling.state;

namespace Seedling.activities;

// A regional campaign in progress. Only what the play-through holds and copies so far.
public class MarketingProggress2
{
    public ActivityProgress Activity = new();
    public List<string> Employee = new();
    public int Marketingindex;
    public float Points;
    public int Region;
    public int Variant;
    public string? Preference;

    public MarketingProggress2() { }

    public MarketingProggress2(MarketingProggress2 copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        Employee = new(copy.Employee);
        Marketingindex = copy.Marketingindex;
        Points = copy.Points;
        Region = copy.Region;
        Variant = copy.Variant;
        Preference = copy.Preference;
    }
}
