/*
 * Checks a local campaign from staffing to its lasting results. A MarketingProggress gathers
 * points from its staff each working day, and when it is due the manager turns it into
 * MarketingResult entries, one per placement or one for a custom audience. A result's leads then
 * depend on its age, the country's age groups, its impressions and its score. The first class sets
 * results up directly and moves the game date; the second hires staff and lets days pass.
 */
using Seedling.activities;
using Seedling.state;

namespace Seedling.Tests.MarketingEffects;

public class LocalCampaignResultTests
{
    // Rise 10 days, peak 30, decline 20, floor 20 %.
    [Theory]
    [InlineData(1, 0.001f)]
    [InlineData(5, 0.125f)]
    [InlineData(10, 1f)]
    [InlineData(39, 1f)]
    [InlineData(40, 1f)]
    [InlineData(50, 0.6f)]
    [InlineData(59, 0.24f)]
    [InlineData(60, 0.2f)]
    [InlineData(400, 0.2f)]
    public void The_effect_rises_holds_declines_and_stays_at_its_floor(int t, float effect)
    {
        // The result begins today, which counts as t = 1, hence the shift by t - 1. The rise is
        // cubic: day 5 of 10 gives 0.5³ = 0.125. The decline is linear down to the floor: day 50
        // is 10 of 20 days in, so 1 - 0.8 × 0.5 = 0.6.
        using var world = MarketWorld.Create();
        var result = new MarketingResult(MarketWorld.LocalKind, [0], 0, 8);
        world.Game.Date = world.Today.AddDays(t - 1);
        Assert.Equal(effect, result.geteffettiveness(), 5);
    }

    [Theory]
    [InlineData(1, 30, 20, 1, 1f)]        // no rise: full strength on the first day
    [InlineData(10, 30, 0, 39, 1f)]      // no decline: straight from full strength ...
    [InlineData(10, 30, 0, 40, 0.2f)]    // ... to the floor at t = R + P
    public void Short_phases_are_skipped(int rise, int peak, int down, int t, float effect)
    {
        // The tuning sets the three phase lengths before the result is made. A length of zero must
        // skip its phase without dividing by it.
        using var world = MarketWorld.Create(tuning: p =>
        {
            p.marketingraisetime = rise;
            p.marketingpeaktime = peak;
            p.marketingdowntime = down;
        });
        var result = new MarketingResult(MarketWorld.LocalKind, [0], 0, 8);
        world.Game.Date = world.Today.AddDays(t - 1);
        Assert.Equal(effect, result.geteffettiveness(), 5);
    }

    [Fact]
    public void Interest_adds_each_addressed_age_group_of_the_country_once()
    {
        using var world = MarketWorld.Create();
        // Four different weights make each sum show which groups were counted: 60 can only be
        // adult 20 plus elder 40.
        world.Country(1).regiondemo = [new(demo.children, 10), new(demo.adult, 20), new(demo.young, 30), new(demo.elder, 40)];

        Assert.Equal(30 / 200f, new MarketingResult(MarketWorld.LocalKind, [0], 1, 8).getinterest(), 5);
        Assert.Equal(60 / 200f, new MarketingResult(MarketWorld.LocalKind, [1], 1, 8).getinterest(), 5);
        var everyone = new MarketingResult { region = 1, _custominterest = [true, true, true, true] };
        Assert.Equal(0.5f, everyone.getinterest(), 5);
        var some = new MarketingResult { region = 1, _custominterest = [false, true, false, true] };
        Assert.Equal(60 / 200f, some.getinterest(), 5);
    }

    [Fact]
    public void Leads_are_interest_times_effect_times_impressions_per_group_times_score()
    {
        using var world = MarketWorld.Create();
        world.Game.Date = world.Today.AddDays(20);
        // Today has already moved 20 days on, so the campaign began on the world's first day and
        // is at t = 21, inside the peak, where the effect is 1.
        var students = new MarketingResult(MarketWorld.LocalKind, [0], 1, 8) { marketingbegin = world.Today.AddDays(-20) };
        // 25/200 × 6000 × 0.8 = 600 leads; the score counts as a tenth of itself.
        Assert.Equal(25 / 200f * 1 * 6000 / 1 * 8 / 10f, students.getlead(), 2);

        var parents = new MarketingResult(MarketWorld.LocalKind, [1], 1, 5) { marketingbegin = world.Today.AddDays(-20) };
        // Two groups are addressed, so interest doubles to 50/200 but the impressions are halved:
        // 0.25 × 3000 × 0.5 = 375.
        Assert.Equal(50 / 200f * 6000 / 2 * 5 / 10f, parents.getlead(), 2);

        var custom = new MarketingResult { region = 1, score = 10, _customimpressions = 1000, _custominterest = [true, false, true, false], marketingbegin = world.Today.AddDays(-20) };
        Assert.Equal(50 / 200f * 1000 / 2, custom.getlead(), 2);
    }

    [Fact]
    public void A_custom_campaign_addressing_no_group_brings_no_leads()
    {
        using var world = MarketWorld.Create();
        // Impressions are divided by the number of groups, so with none chosen the result must be
        // a plain 0 and not NaN. The same holds when no choice was set at all.
        var nobody = new MarketingResult { region = 1, score = 10, _customimpressions = 1000, _custominterest = [false, false, false, false] };
        Assert.Equal(0, nobody.getlead());
        Assert.Equal(0, new MarketingResult { region = 1, score = 10, _customimpressions = 1000 }.getlead());
    }
}

public class LocalCampaignTests
{
    /// <summary>
    /// Names the staff in the order given and books placements 0 and 1, so tests can compare that
    /// order with the sorted one.
    /// </summary>
    private static MarketingProggress Campaign(MarketWorld world, params string[] names) =>
        new(MarketWorld.LocalKind, names.ToList(), [0, 1], 2);

    [Fact]
    public void The_recommended_staff_add_fully_with_the_furniture_bonus_and_the_rest_share_their_strength()
    {
        using var world = MarketWorld.Create();
        // Furniture of 50 raises the points of the leading staff by half, the factor 1.5 below.
        world.Company.mfurniture = 50;
        world.Hire("Weak", marketing: 3);
        world.Hire("Strong", marketing: 12);
        world.Hire("Middle", marketing: 6);
        world.Hire("Weakest", marketing: 3).Motivation.Value = 50;

        MarketingProggress exact = Campaign(world, "Strong", "Middle");
        exact.domarketing();
        Assert.Equal((12 + 6) * 1.5f, exact.Points, 4);

        MarketingProggress crowd = Campaign(world, "Weak", "Strong", "Weakest", "Middle");
        Assert.Equal(["Strong", "Middle", "Weak", "Weakest"], crowd._employeesort);
        crowd.domarketing();
        // The two strongest give 18 × 1.5 = 27. The other two get no furniture bonus, motivation
        // 50 scales one of them by 0.6, and their sum is divided by 3: 4.8 / 3 = 1.6, in all 28.6.
        Assert.Equal((12 + 6) * 1.5f + (3 + 3 * 0.6f) / 3, crowd.Points, 4);
        Assert.Equal(14, crowd.getduration());

        MarketingProggress alone = Campaign(world, "Weak");
        alone.domarketing();
        Assert.Equal(3 * 1.5f, alone.Points, 4);
        Assert.Equal(7, alone.getduration());
    }

    [Fact]
    public void Removing_a_member_re_sorts_the_staff_and_keeps_the_end()
    {
        using var world = MarketWorld.Create();
        world.Hire("A", marketing: 5);
        world.Hire("B", marketing: 9);
        world.Hire("C", marketing: 7);
        MarketingProggress campaign = Campaign(world, "A", "B", "C");
        DateTime end = campaign.Activity.End;

        // The index refers to Employee in the order given, where 1 is B; in the sorted list it
        // would have been C.
        campaign.removeemployeeat(1);

        Assert.Equal(["A", "C"], campaign.Employee);
        Assert.Equal(["C", "A"], campaign._employeesort);
        // The end date stays as planned, although the team is now smaller.
        Assert.Equal(end, campaign.Activity.End);
    }

    [Fact]
    public void A_rival_candidate_has_no_staff_and_ends_before_it_begins()
    {
        using var world = MarketWorld.Create();
        world.Game.Date = world.Today.AddDays(10);
        var candidate = new MarketingProggress(MarketWorld.LocalKind, [], 1, 3);
        // A duration of -1 puts the end before the beginning, which marks a candidate without
        // staff.
        Assert.Equal(-1, candidate.getduration());
        Assert.Equal([1], candidate.Variant);
    }

    [Fact]
    public void A_finished_campaign_is_due_the_day_after_its_end_and_completed_with_its_results()
    {
        using var world = MarketWorld.Create();
        world.Hire("Mia", marketing: 10);
        world.Hire("Noah", marketing: 10);
        world.Busy("Mia", "Noah");
        MarketingProggress campaign = Campaign(world, "Mia", "Noah");
        world.Game.MarketingOnProggress3.Add(campaign);

        // The campaign lasts seven days and is still running after seven steps; the eighth
        // completes it.
        world.Days(7);
        Assert.Empty(world.Due);
        world.Day();

        // The due entry pairs the day with the campaign itself. The cast to object gives both
        // tuples the same type for the comparison.
        Assert.Equal((world.Today, (object)campaign), Assert.Single(world.Due));
        Assert.Empty(world.Game.MarketingOnProggress3);
        Assert.All(new[] { "Mia", "Noah" }, n => Assert.Equal(("Free", true), (world.Staff(n).Activity, world.Staff(n).Available)));
        Assert.Equal(2, world.Company.Companymarketing.Count);
        Assert.Equal([0, 1], world.Company.Companymarketing.Select(m => m.marketingvariant.Single()));
        // Two marketers of 10 bring 20 points a day over eight days: 160 / 42 is about 3.8,
        // clamped to 1, so each placement scores the full 10.
        float expected = 10f * Math.Clamp(8 * 20f / (1 * 2 * 7 * 3), 0, 1);
        Assert.All(world.Company.Companymarketing, m => Assert.Equal(expected, m.score, 4));
        // The finished campaign counts as one action, although it left two results.
        Assert.Equal(1, world.Game.getcount(playeraction.developmarketing));
    }

    [Fact]
    public void A_custom_campaign_yields_one_result_for_its_audience_and_none_without_a_choice()
    {
        using var world = MarketWorld.Create();
        world.Hire("Mia", marketing: 10);
        // Staff are given by index here, and Mia is at index 1.
        var custom = new MarketingProggress(MarketWorld.LocalKind, [1], 500, [true, false, false, true], 0);
        Assert.Equal("Mia", custom.Employee.Single());
        MarketingResult result = Assert.Single(world.Manager.GetMarketingScore(custom));
        Assert.Equal((500f, true), (result.Customimpressions, result.Custominterest![3]));

        // With no placement chosen there is nothing to score, so the list of results is empty.
        var none = new MarketingProggress(MarketWorld.LocalKind, [1], [], 0);
        Assert.Empty(world.Manager.GetMarketingScore(none));
    }

    [Fact]
    public void Abandoning_frees_the_staff_and_a_copy_restarts_today_without_points()
    {
        using var world = MarketWorld.Create();
        world.Hire("Mia");
        world.Busy("Mia");
        MarketingProggress campaign = Campaign(world, "Mia");
        campaign.Points = 40;
        // Moves the date on, so that a copy beginning today can be told from one that kept the old
        // start.
        world.Game.Date = world.Today.AddDays(3);

        var copy = new MarketingProggress(campaign);
        Assert.Equal((world.Today, 0f), (copy.Activity.Begin, copy.Points));
        // The copy shares the variant list but has a staff list of its own, so removing someone
        // from one campaign leaves the other's team alone.
        Assert.Same(campaign.Variant, copy.Variant);
        Assert.NotSame(campaign.Employee, copy.Employee);

        campaign.marketingcancel();
        Assert.True(world.Staff("Mia").Available);
    }
}
