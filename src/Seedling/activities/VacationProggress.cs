using Seedling.state;

namespace Seedling.activities;

// A running vacation. Only what the play-through holds and copies so far.
public class VacationProggress
{
    public ActivityProgress Activity = new();
    public List<string> EmployeeID = new();
    public int VacationID;

    public VacationProggress() { }

    public VacationProggress(VacationProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        EmployeeID = new(copy.EmployeeID);
        VacationID = copy.VacationID;
    }
}
