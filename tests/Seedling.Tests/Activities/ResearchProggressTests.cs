/*
 * Covers both kinds of study: ResearchProggress, which gathers points from a stat, and
 * MarketResearchProggress, which uses marketing for region or market research. Neither has to run
 * to a set date: doResearch adds a day's points or counts an idle day, and the record ends when it
 * has enough points or has been idle too long. Some tests let ActivityDays drive that cycle, while
 * others call doResearch and ResearchDone directly to look at a single step.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.Activities;

public class ResearchProggressTests
{
    // A region study has no abandon button: a team that can add no point (motivation or marketing
    // at 0) would hold its staff for good, so it fails as an idle one does.
    [Theory]
    [InlineData(false, 7, false)]
    [InlineData(true, 2, false)]
    [InlineData(true, 2, true)]
    public void A_team_that_adds_nothing_fails_on_the_idle_limit(bool market, int failDay, bool noMarketing)
    {
        using var w = ActivityWorld.Create();
        // There are two ways to add nothing: a team without marketing but with full motivation, or
        // a skilled one with its motivation at 0.
        var bo = w.Hire("Bo", marketing: noMarketing ? 0 : 10);
        if (!noMarketing) bo.Motivation.Value = 0;
        var days = new ActivityDays(w);
        object record;
        if (market)
        {
            var r = new MarketResearchProggress(w.Game.Country[1]!.countryid, ["Bo"], 0);
            w.Game.MarketResearchOnProggress.Add(r);
            record = r;
        }
        else
        {
            var r = new ResearchProggress(w.Store.getResearch(ActivityWorld.Research), ["Bo"]);
            w.Game.ResearchOnProgress.Add(r);
            record = r;
        }
        w.Busy(["Bo"], "Working On Research", "overhead research");
        DateTime start = w.Today;

        days.Run(failDay);

        // A failed study comes up as due just like a finished one, on the seventh idle day for
        // research and on the second for a region. What sets it apart is that nothing is awarded.
        Assert.Equal(start.AddDays(failDay), days.FirstDue(record));
        Assert.Empty(w.Game.ResearchOnProgress);
        Assert.Empty(w.Game.MarketResearchOnProggress);
        // Releasing the staff is the point of the limit; without it Bo would stay busy with no way
        // back.
        Assert.True(w.Staff("Bo").Available);
        Assert.Empty(w.Company.CompanyResearch);
    }

    [Fact]
    public void One_working_day_resets_the_idle_count_even_at_low_efficiency()
    {
        using var w = ActivityWorld.Create();
        Employee bo = w.Hire("Bo", tech: 10);
        var r = new ResearchProggress(w.Store.getResearch(ActivityWorld.Research), ["Bo"]);
        bo.Motivation.Value = 0;
        // Six idle days stop one short of the limit of seven, so the record is still alive when Bo
        // recovers.
        for (int i = 0; i < 6; i++)
            r.doResearch();
        Assert.Equal(6, r.failedcount);
        bo.Motivation.Value = 39;
        r.doResearch();
        Assert.Equal(0, r.failedcount);
        Assert.False(r.isfailed());
        // A tech of 10 at 39 percent motivation gives 3.9 points. The six idle days added nothing,
        // and even this small gain clears the count.
        Assert.Equal(3.9f, r.ResearchPoint, 4);
    }

    [Fact]
    public void Research_reaching_exactly_its_points_is_due_that_day_and_unlocks_what_follows()
    {
        using var w = ActivityWorld.Create();
        // Furniture adds 25 percent to a tech of 40, which makes 50 points a day, so the second
        // day lands exactly on the target. A check for more than the target would finish a day
        // late.
        w.Company.tfurniture = 25;
        w.Hire("Bo", tech: 40);
        var days = new ActivityDays(w);
        var r = new ResearchProggress(w.Store.getResearch(ActivityWorld.Research), ["Bo"]);
        // The id is entered twice so that completion must remove every copy, not just the first.
        w.Company.AvailableResearch.AddRange([ActivityWorld.Research, ActivityWorld.Research]);
        w.Game.ResearchOnProgress.Add(r);
        // Research has no planned end; the date stays at its minimum and only the points decide.
        Assert.Equal(DateTime.MinValue, r.Activity.End);

        days.Next();
        Assert.Equal(0.5f, r.getResearchProggress());
        days.Next();

        Assert.Equal(w.Today, days.FirstDue(r));
        Assert.Equal(1f, r.getResearchProggress());
        Assert.Equal([ActivityWorld.Research], w.Company.CompanyResearch);
        Assert.DoesNotContain(ActivityWorld.Research, w.Company.AvailableResearch);
        Assert.Contains(ActivityWorld.GenericFeature, w.Company.AvailableFeatures);
        Assert.Contains(ActivityWorld.NextResearch, w.Company.AvailableResearch);
        Assert.Contains(w.Game.Eventsave, e => e.name == UIName.Shop && e.stat);
        Assert.Equal(1, w.Game.getcount(playeraction.research));

        // Points beyond the target do not push the progress over 1.
        r.ResearchPoint = 1000;
        Assert.Equal(1f, r.getResearchProggress());
    }

    [Fact]
    public void Region_research_marks_the_region_and_later_ones_need_more_points()
    {
        using var w = ActivityWorld.Create(tuning: t =>
        {
            t.regionresearchinitialstatvalue = 100;
            t.regionresearchgrowthvalue = 50;
        });
        w.Company.mfurniture = 100;
        w.Hire("Bo", marketing: 25, traits: w.Trait(employeemodifiertype.marketresearchpointmodifier, 200));
        int region = w.Game.Country[1]!.countryid;
        int researched = w.Company.Regionresearched!.Count;
        // Each region already researched adds 50 percent of the initial 100 points: with one done
        // the target is 150, with two it is 200.
        float target = 100 * (1 + 50 * researched / 100f);
        var r = new MarketResearchProggress(region, ["Bo"], 0);
        // One day gives 100 points: a marketing of 25, doubled by the furniture and doubled again
        // by the trait.
        r.doResearch();
        Assert.Equal(100f / target, r.getResearchProggress(), 4);

        r.ResearchDone();
        Assert.Contains(region, w.Company.Regionresearched!);
        Assert.Equal(1, w.Game.getcount(playeraction.regionresearchcount));
        Assert.Equal(100 * (1 + 50 * (researched + 1) / 100f), w.World.Tuning.getregionresearchstats(), 3);
        // Completing the same record again must not list the region twice, since the length of
        // that list also sets the next target.
        r.ResearchDone();
        Assert.Single(w.Company.Regionresearched!, id => id == region);
    }

    [Fact]
    public void Market_research_progress_can_pass_one_and_needs_the_region_researched_first()
    {
        using var w = ActivityWorld.Create(tuning: t => t.marketresearchinitialstatvalue = 10);
        w.Hire("Bo", marketing: 50);
        int region = w.Game.Country[2]!.countryid;
        // Market research builds on region research, so the region is taken out to make the first
        // completion fall short.
        w.Company.Regionresearched!.Remove(region);
        var r = new MarketResearchProggress(region, ["Bo"], 1);
        r.doResearch();
        // This progress is not capped, unlike that of ResearchProggress, so a caller that shows it
        // as a share has to allow for values above 1.
        Assert.True(r.getResearchProggress() > 1);
        Assert.Equal(0f, new MarketResearchProggress(region, ["Bo"], 2).getResearchProggress());

        // Without the region nothing is marked or counted, yet the staff still comes free.
        r.ResearchDone();
        Assert.DoesNotContain(region, w.Company.Marketresearched!);
        Assert.Equal(0, w.Game.getcount(playeraction.marketresearch));
        Assert.True(w.Staff("Bo").Available);

        w.Company.Regionresearched!.Add(region);
        // The same record now succeeds, so the condition is read at completion and not stored at
        // the start.
        r.ResearchDone();
        Assert.Contains(region, w.Company.Marketresearched!);
        Assert.Equal(1, w.Game.getcount(playeraction.marketresearch));
    }

    [Fact]
    public void Research_on_a_stat_nobody_has_gains_nothing_and_says_so()
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo", tech: 50);
        var r = new ResearchProggress(new Research { ResearchID = 8, statType = "luck", statValue = 10 }, ["Bo"]);
        r.doResearch();
        Assert.Equal(0, r.ResearchPoint);
        // A stat that does not exist is not counted as an idle day; the log entry is the only sign
        // of it.
        Assert.Equal(0, r.failedcount);
        Assert.True(Seedling.Engine.Core.Log.Contains("unknown stat 'luck'"));
    }
}
