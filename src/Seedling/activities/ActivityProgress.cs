namespace Seedling.activities;

// The begin and end of a running activity. The end may carry a time of day,
// since some durations are fractional; game dates are always midnights.
public class ActivityProgress
{
    public DateTime _begin;
    public DateTime _end;

    public ActivityProgress() { }

    public ActivityProgress(DateTime begin, DateTime end)
    {
        _begin = begin;
        _end = end;
    }

    public ActivityProgress(DateTime begin, int days)
    {
        _begin = begin;
        _end = begin.AddDays(days);
    }

    public ActivityProgress(ActivityProgress copy)
    {
        _begin = copy._begin;
        _end = copy._end;
    }

    public DateTime Begin { get => _begin; set => _begin = value; }
    public DateTime End { get => _end; set => _end = value; }

    // Whole days elapsed over whole days planned, in percent; past the end it exceeds 100.
    public float getProgress(DateTime now) => getProgress2(now, _end);

    // A job planned for no whole day at all is complete, rather than a division by zero.
    public float getProgress2(DateTime now, DateTime end2)
    {
        int span = (end2 - _begin).Days;
        int elapsed = (now - _begin).Days;
        if (span == 0)
            return 100f;
        return (float)elapsed / span * 100f;
    }
}
