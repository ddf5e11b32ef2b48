using Seedling.state;

namespace Seedling.activities;

// A running research. Only what the play-through holds and copies so far.
public class ResearchProggress
{
    public ActivityProgress Activity = new();
    public Research ResearchID = new();
    public List<string> EmployeeID = new();

    public ResearchProggress() { }

    public ResearchProggress(ResearchProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        ResearchID = new Research(copy.ResearchID);
        EmployeeID = new(copy.EmployeeID);
    }
}
