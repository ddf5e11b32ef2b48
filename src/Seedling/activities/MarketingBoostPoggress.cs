using Seedling.state;

namespace Seedling.activities;

// A timed market-share boost. Only what the play-through holds and copies so far.
public class MarketingBoostPoggress
{
    public ActivityProgress Activity = new();
    public float boostvalue;
    public string? keyname;

    public MarketingBoostPoggress() { }

    public MarketingBoostPoggress(MarketingBoostPoggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        boostvalue = copy.boostvalue;
        keyname = copy.keyname;
    }
}
