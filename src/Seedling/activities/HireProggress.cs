using Seedling.state;

namespace Seedling.activities;

// A running hiring. Only what the play-through holds and copies so far.
public class HireProggress
{
    public ActivityProgress Activity = new();
    public int HireID;
    public List<Employee> EmployeeID = new();

    public HireProggress() { }

    public HireProggress(HireProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        HireID = copy.HireID;
        EmployeeID = new(copy.EmployeeID);
    }
}
