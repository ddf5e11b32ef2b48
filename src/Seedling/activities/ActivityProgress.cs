namespace Seedling.activities;

// The period of a running activity.
public class ActivityProgress
{
    public DateTime Begin;
    public DateTime End;

    public ActivityProgress() { }

    public ActivityProgress(DateTime begin, DateTime end)
    {
        Begin = begin;
        End = end;
    }

    public ActivityProgress(ActivityProgress copy)
    {
        Begin = copy.Begin;
        End = copy.End;
    }
}
