namespace Seedling.activities;

// A regional campaign of the player (owner 0) or a rival.
public class MarketingResult2
{
    public int marketingindex;
    public int marketingvariant;
    public string? preference;
    public int region;
    public int index;
    public float score;
    public int owner;
}
