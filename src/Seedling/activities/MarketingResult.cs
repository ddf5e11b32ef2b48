namespace Seedling.activities;

// A finished local campaign.
public class MarketingResult
{
    public int marketingindex;
    public float score;
    public List<int> marketingvariant = new();
    public int region;
    public bool[]? _custominterest;
}
