using Seedling.state;

namespace Seedling.activities;

// A running training. Only what the play-through holds and copies so far.
public class TrainingProggress
{
    public ActivityProgress Activity = new();
    public int TrainingID;
    public Employee? EmployeeID;

    public TrainingProggress() { }

    public TrainingProggress(TrainingProggress copy)
    {
        Activity = new ActivityProgress(copy.Activity);
        TrainingID = copy.TrainingID;
        EmployeeID = copy.EmployeeID;
    }
}
