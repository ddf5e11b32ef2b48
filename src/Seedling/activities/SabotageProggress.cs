using Seedling.state;

namespace Seedling.activities;

// A running sabotage. Only what the play-through holds and copies so far.
public class SabotageProggress
{
    public ActivityProgress Activity = new();
    public Sabotage? Sabo;
    public int RegID;
    public int Targetindex;
    public int Result;

    public SabotageProggress() { }

    public SabotageProggress(SabotageProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        Sabo = copy.Sabo;
        RegID = copy.RegID;
        Targetindex = copy.Targetindex;
        Result = copy.Result;
    }
}
