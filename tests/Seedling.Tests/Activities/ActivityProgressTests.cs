/*
 * Pins the percentage that ActivityProgress reports from a start date and a planned length, given
 * as a day count or as an end date. The result isn't capped: 11 days elapsed of 10 gives 110.
 */
using Seedling.activities;

namespace Seedling.Tests.Activities;

public class ActivityProgressTests
{
    private static readonly DateTime Start = new(1, 3, 1);

    [Theory]
    [InlineData(0, 10, 0f)]
    [InlineData(5, 10, 50f)]
    [InlineData(10, 10, 100f)]
    [InlineData(11, 10, 110f)]
    [InlineData(1, 3, 100f / 3)]
    public void Progress_is_whole_days_elapsed_over_whole_days_planned(int elapsed, int days, float expected)
    {
        var activity = new ActivityProgress(Start, days);
        Assert.Equal(expected, activity.getProgress(Start.AddDays(elapsed)), 3);
    }

    [Fact]
    public void Fractional_days_are_cut_to_whole_days_on_both_sides()
    {
        // The planned 4.5 days count as 4, so 2 elapsed days give 2 / 4 = 50.
        var activity = new ActivityProgress(Start, Start.AddDays(4.5));
        Assert.Equal(50f, activity.getProgress(Start.AddDays(2)));
        Assert.Equal(75f, activity.getProgress2(Start.AddDays(3), Start.AddDays(4)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.5)]
    public void A_job_planned_for_no_whole_day_reports_complete_instead_of_dividing_by_zero(double days)
    {
        // Half a day is cut to 0 whole days, so both rows reach the zero divisor.
        var activity = new ActivityProgress(Start, Start.AddDays(days));
        Assert.Equal(100f, activity.getProgress(Start));
        Assert.Equal(100f, activity.getProgress2(Start.AddDays(1), Start));
    }
}
