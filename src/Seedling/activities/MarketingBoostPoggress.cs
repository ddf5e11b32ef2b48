using Seedling.events;
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A timed share boost of the player (a fraction, possibly negative); it acts through the
// play-through's share boost from its creation until the day after its end.
public class MarketingBoostPoggress
{
    public string? keyname;
    public float boostvalue;
    public ActivityProgress _activity = new();
    public string? lochelper;

    public MarketingBoostPoggress() { }

    public MarketingBoostPoggress(string key, float val, int dur)
    {
        keyname = key;
        boostvalue = val;
        DateTime today = GameManager.GameInstance.Date;
        _activity = new ActivityProgress(today, dur);
    }

    // For a play-through copy: the dates stay shared with the source.
    public MarketingBoostPoggress(MarketingBoostPoggress copy)
    {
        keyname = copy.keyname;
        boostvalue = copy.boostvalue;
        _activity = copy._activity;
    }

    public ActivityProgress Activity { get => _activity; set => _activity = value; }

    public bool duedate() => GameManager.GameInstance.Date > _activity.End;

    public void sendlog()
    {
        lochelper = (LocalizationHelper.getlocalizeddata("Notif event utube") ?? "")
            .Replace("[x]", LocalizationHelper.getlocalizeddata(keyname ?? "") ?? "", StringComparison.Ordinal);
        GameManager.Instance.addlog(lochelper);
    }
}
