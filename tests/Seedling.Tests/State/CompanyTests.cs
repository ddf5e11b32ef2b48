/*
 * Checks the rules a Company keeps about its stats, features, staff, furniture, traits, contracts
 * and costs. GameWorld.Create sets up the store and the tuning, which a test may change through
 * its callbacks; it comes before any Company, because companies look up features, traits and
 * milestones there. A bare new Company() serves where a test wants no staff or furniture, while
 * world.Company already has one employee and one desk. Many expected values are worked out from
 * the store in the test itself, so they follow its data.
 */
using Seedling.activities;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class CompanyTests
{
    /// <summary>
    /// Sets the motivation field directly with a range of 0 to 100, so the staff queries see
    /// exactly the given number.
    /// </summary>
    private static Employee Member(string name, float motivation) =>
        new(name, "man1", DateTime.MinValue, EmployeeTitle.None, null) { _motivation = new FloatWithMax(motivation, 0, 100) };

    [Fact]
    public void A_new_company_reads_rating_two_advancement_three_and_lazy_market_stats()
    {
        using var world = GameWorld.Create();
        var company = new Company();
        Assert.Equal((2f, 3f, 1, 0), (company.Companyrating, company.CompanyAdvancement, company.Homebaselimit, company.Branchofficelimit));
        Assert.Equal(world.Store.countrydata.Count, company._marketshareregion.Length);
        Assert.Null(company.modifier);
        Assert.Null(company.companyloan);

        // A stored advancement of 0 reads as 1, so the property has a floor that the field lacks.
        company._companyAdvancement = 0;
        Assert.Equal(1, company.CompanyAdvancement);

        // The order matters here: the boosts are null until Stats is first read, and that read
        // builds them along with the stats. Reading Stats any earlier would spoil the null check.
        Assert.Null(company._statsBoost);
        Assert.Equal(["gaming", "video", "chat", "social"], company.Stats.Keys);
        Assert.All(company.Stats.Values, s => Assert.Equal((1f, 1f, 150f), (s.Value, s.Min, s.Max)));
        Assert.Equal(["gaming", "video", "chat", "social"], company._statsBoost!.Keys);
        Assert.All(company.StatsBoost.Values, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Stat_maxima_grow_in_steps_of_fifty_and_never_shrink()
    {
        using var world = GameWorld.Create();
        var company = new Company();
        // The arguments run gaming, social, chat, video, which is not the order of the
        // dictionary's keys. 170 exceeds the starting maximum of 150, so one step of 50 makes it
        // 200, and all four stats take that maximum, even the one at 20.
        company.updatestatus(170, 20, 30, 40);
        Assert.All(company.Stats.Values, s => Assert.Equal(200, s.Max));
        Assert.Equal((170f, 20f, 30f, 40f), (company.Stats["gaming"].Value, company.Stats["social"].Value, company.Stats["chat"].Value, company.Stats["video"].Value));
        company.updatestatus(10, 10, 10, 10);
        Assert.Equal(200, company.Stats["chat"].Max);
        // A value below the minimum is raised to it: 0.5 is kept as 1.
        company.updatestatus(0.5f, 10, 10, 10);
        Assert.Equal(1, company.Stats["gaming"].Value);
    }

    [Fact]
    public void Released_features_stay_sorted_by_advancement_with_ties_in_arrival_order()
    {
        using var world = GameWorld.Create(store => store.FeatureList =
        [
            new Feature { FeatureID = 1, FeatureAdvancement = 3 },
            new Feature { FeatureID = 2, FeatureAdvancement = 1 },
            new Feature { FeatureID = 3, FeatureAdvancement = 3 },
        ]);
        var company = new Company();
        foreach (int id in new[] { 1, 2, 3 })
            company.addfeature(new FeatureResult { featureID = id, score = id });
        // Feature 2 arrives second but has advancement 1, so it moves to the front. Features 1 and
        // 3 tie at 3 and keep the order in which they came.
        Assert.Equal([2, 1, 3], company.CompanyFeatures.Select(f => f.featureID));
        company.UpdateAdvancement();
        Assert.Equal(3, company.CompanyAdvancement);
        Assert.True(company.containFeature(3));
        Assert.Equal(3, company.getFeatureScore(world.Store.FeatureList[2]));
        // An unknown feature is answered with a score of 0, a result with id 0 or a feature named
        // "new feature", so callers get an object and not null.
        Assert.Equal(0, company.getFeatureScore(new Feature { FeatureID = 9 }));
        Assert.Equal(0, company.getresult(9).featureID);
        Assert.Equal("new feature", company.getFeature(9).Name);
        Assert.Same(world.Store.FeatureList[0], company.getFeature(1));
    }

    [Fact]
    public void A_revision_replaces_the_scores_of_the_released_feature()
    {
        using var world = GameWorld.Create();
        var company = new Company();
        company.addfeature(new FeatureResult { featureID = 10001, score = 5, traitpointgained = 2 });
        // The revision replaces both scores and the employees, but the trait points stay at the 2
        // gained at release: they are neither replaced by 1 nor added up to 3.
        company.UpdateFeature(new FeatureResult { featureID = 10001, score = 8, scoret = 7, traitpointgained = 1, employeeindex = ["a"] });
        FeatureResult result = company.getresult(10001);
        Assert.Equal((8f, 7f, 2, "a"), (result.score, result.scoret, result.traitpointgained, result.employeeindex.Single()));
    }

    [Fact]
    public void Staff_queries_pick_the_first_on_a_tie_and_answer_fixed_values_without_staff()
    {
        using var world = GameWorld.Create();
        var company = new Company { Employees = [Member("a", 70), Member("b", 90), Member("c", 90)] };
        Assert.Equal("b", company.GetHighestEmployeeMotivation());
        Assert.Equal("a", company.GetLowestEmployeeMotivation());
        Assert.Equal(1, company.getemployeeindexbyname("b"));
        // An unknown name answers with index 0 and does not throw.
        Assert.Equal(0, company.getemployeeindexbyname("nobody"));

        var pair = new Company { Employees = [Member("a", 50), Member("b", 55)] };
        // The mean of 50 and 55 is 52.5, which is reported as the whole number 52.
        Assert.Equal(52, pair.GetAverageEmployeeMotivation());

        var empty = new Company();
        Assert.Equal("Employee Not Available", empty.GetHighestEmployeeMotivation());
        Assert.Equal("Employee Not Available", empty.GetLowestEmployeeMotivation());
    }

    [Fact]
    public void Campaign_results_are_removed_as_asked()
    {
        using var world = GameWorld.Create();
        var company = new Company();
        var first = new MarketingResult2 { region = 1, marketingindex = 0 };
        var second = new MarketingResult2 { region = 1, marketingindex = 0 };
        company.addmarketing(first);
        company.addmarketing(second);
        company.addmarketing(new MarketingResult2 { region = 2, marketingindex = 0 });
        // Region and index match both first and second, yet one call removes a single entry, and
        // the earlier one stays. A pair that matches nothing leaves the list as it is.
        company.removemarketing(1, 0);
        Assert.Same(first, company.Companymarketing2[0]);
        Assert.Equal(2, company.Companymarketing2.Count);
        company.removemarketing(3, 0);
        Assert.Equal(2, company.Companymarketing2.Count);

        var local = new MarketingResult();
        company.addmarketing([local, new MarketingResult()]);
        company.removemarketing([local]);
        Assert.Single(company.Companymarketing);
    }

    [Fact]
    public void Owned_furniture_is_found_by_kind_and_keeps_comfort_and_bonuses_current()
    {
        using var world = GameWorld.Create();
        Company company = world.Company;
        Furniture goodDesk = world.Store.FurnitureList[4];
        // Comfort is worked out when furniture is added or removed. It is still 0 here although a
        // desk is already owned, and that same desk alone gives a positive value after the removal
        // below.
        Assert.Equal(0, company.Comfort);

        company.addfurniture(goodDesk);
        Assert.True(company.containfurniture(furnituretype.MejaEmployee));
        // With two desks of one kind, the lookup returns the one owned first. A kind that is not
        // owned gives a furniture named "Null", not a null reference.
        Assert.Same(world.Store.FurnitureList[3], company.getfurniturewithtype(furnituretype.MejaEmployee));
        Assert.Equal("Null", company.getfurniturewithtype(furnituretype.TV).FurnitureName);
        Assert.Equal((4f, 3f, 1f, 1f), (company.Tfurniture, company.Ufurniture, company.Afurniture, company.Mfurniture));
        // The divisor adds up to 8, so both desks give (1 + 3) * 0.5 / 8 = 0.25 and the first desk
        // alone gives 0.0625.
        float best = 1 + 2 + 2 + 3;
        Assert.Equal((1 + 3) * 0.5f / best, company.Comfort, 5);

        company.removefurniture(goodDesk);
        Assert.Equal((1f, 1f, 0f, 0f), (company.Tfurniture, company.Ufurniture, company.Afurniture, company.Mfurniture));
        Assert.Equal(1 * 0.5f / best, company.Comfort, 5);
        Assert.Equal(world.Game.Date, company.FurnitureList[0].datejoined);
    }

    [Fact]
    public void A_copy_shares_furniture_and_stats_and_starts_without_traits_deals_or_loan()
    {
        using var world = GameWorld.Create();
        Company source = world.Company;
        source.addtrait(world.Store.traitlist[0], 2);
        source.Companyinvestor.Add(new InvestorProggress());
        source.companyloan = new LoanProggress(1, DateTime.MinValue);
        source.addcontractdone(new contractresult { dif = 3, customerrating = 5, contractrating = 3 });
        source.addfeature(new FeatureResult { featureID = 10002, score = 6 });
        source.Cash = 1234;

        // The copy holds the same furniture list, stats, boosts and motivation objects, so a
        // change to them through one company shows in the other. Cash and contract points are
        // carried over as values, while the list of available features is its own. The rating
        // starts again at 2, whatever the source had reached.
        var copy = new Company(source);
        Assert.Empty(copy.Companytrait);
        Assert.Empty(copy.Companyinvestor);
        Assert.Null(copy.Companyloan);
        Assert.Equal(2, copy.Companyrating);
        Assert.Equal(source.Contractpoint, copy.Contractpoint);
        Assert.Equal(1234, copy.Cash);
        Assert.Same(source.FurnitureList, copy.FurnitureList);
        Assert.Same(source.Stats, copy.Stats);
        Assert.Same(source.StatsBoost, copy.StatsBoost);
        Assert.Equal(10002, copy.CompanyFeatures.Single().featureID);
        Assert.Same(source.Employees[0].Motivation, copy.Employees[0].Motivation);
        Assert.NotSame(source.AvailableFeatures, copy.AvailableFeatures);
    }
}

/// <summary>
/// Covers the numbers a Company derives: modifier totals, trait points, contract points and rating,
/// office limits, rent, upkeep and market share. The worlds are often given small lists of their
/// own, so that each total can be checked by hand.
/// </summary>
public class CompanyModifierTests
{
    /// <summary>
    /// Each call makes a new object, so traits are recognised by ID and not by reference. The
    /// follower 8 is listed twice on purpose, to show that it becomes available only once.
    /// </summary>
    private static Trait Cheaper(int id = 7, int value = -20, int cost = 3) =>
        new() { ID = id, effect = traiteffect.featurecost, value = value, baseCost = cost, nextrait = [8, 8] };

    [Fact]
    public void Totals_are_built_on_first_use_with_their_bases()
    {
        using var world = GameWorld.Create();
        var company = new Company();
        // The first call builds the totals, which are null until then. The base depends on the
        // effect: 100 for a cost in percent, 0 for an added amount and 1 for none.
        Assert.Equal(100, company.getmodifier(traiteffect.featurecost));
        Assert.Equal(19, company.modifier!.Count);
        Assert.Equal(0, company.getmodifier(traiteffect.contractworkammount));
        Assert.Equal(0, company.getmodifier(traiteffect.employeehiringammount));
        Assert.Equal(1, company.getmodifier(traiteffect.none));
    }

    [Fact]
    public void A_bought_trait_counts_once_in_its_total()
    {
        using var world = GameWorld.Create(store => store.traitlist.Add(Cheaper()));
        var company = new Company();
        // Builds the totals before the purchase, so addtrait has to bring an existing total up to
        // date: 100 - 20 = 80. Buying the same ID again changes neither the total nor the recorded
        // cost of 3.
        company.getmodifier(traiteffect.featurecost);
        company.addtrait(Cheaper(), 3);
        Assert.Equal(80, company.getmodifier(traiteffect.featurecost));
        company.addtrait(Cheaper(), 3);
        Assert.Equal(80, company.getmodifier(traiteffect.featurecost));
        Assert.Equal([8], company.Companyavailabletrait);
        Assert.Equal(3, company.getcostusage(7));
        Assert.Equal(0, company.getcostusage(1));

        // The other order: here the totals are first built after the purchase and have to pick up
        // the owned trait exactly once.
        var fresh = new Company();
        fresh.addtrait(Cheaper(), 3);
        Assert.Equal(80, fresh.getmodifier(traiteffect.featurecost));
    }

    // A fractional increment floors each price as it is paid; the balance follows the prices paid,
    // where a closed form over the owned count would drift a point away from them.
    [Fact]
    public void Trait_points_are_earned_minus_exactly_the_prices_paid()
    {
        using var world = GameWorld.Create(
            store => store.traitlist = [Cheaper(1, cost: 3), Cheaper(2, cost: 4), Cheaper(3, cost: 5), Cheaper(4, cost: 2)],
            tuning => tuning.traitincrement = 1.5f);
        var company = new Company();
        company.addfeature(new FeatureResult { featureID = 10001, traitpointgained = 30 });
        var paid = 0;
        foreach (Trait t in world.Store.traitlist)
        {
            // The count is taken before the trait is added, so the increments are 0, 1, 3 and 4
            // and the prices 3, 5, 8 and 6, which is 22 in all. Flooring only at the end would
            // give increments of 1.5 * 6 = 9 instead of 8.
            var price = t.baseCost + (int)MathF.Floor(1.5f * company.Companytrait.Count);
            paid += price;
            company.addtrait(t, price);
        }
        Assert.Equal(14 + 8, paid);
        Assert.Equal(30 - paid, company.Traitpoint);
        // Recomputing the balance from scratch must give the same 8 points as the running
        // deductions did.
        company.updateavailabletraitpoint();
        Assert.Equal(30 - paid, company.Traitpoint);
    }

    private static contractresult Done(float dif, float customer, float rating) =>
        new() { dif = dif, customerrating = customer, contractrating = rating };

    [Fact]
    public void The_hardest_contract_at_customer_rating_five_yields_fifty_points_a_rating_point()
    {
        using var world = GameWorld.Create();
        float hardest = world.Store.contractdata.Max(c => c.dif);
        // A contract rating of 2 is worth 100 points here, hence fifty for each rating point.
        Assert.Equal(100, new Company().getpoint(Done(hardest, 5, 2)), 3);
    }

    [Fact]
    public void Contract_points_are_zero_when_no_template_has_a_difficulty()
    {
        // With a hardest difficulty of 0 there is nothing to measure a contract against, and the
        // result is a plain 0, not an infinite or undefined number.
        using var world = GameWorld.Create(store => store.contractdata = [new Contract { dif = 0 }]);
        Assert.Equal(0, new Company().getpoint(Done(1, 5, 2)));
    }

    /// <summary>
    /// Counting stops at the first milestone not reached. With 30 points and milestones 10, 50 and
    /// 20 the rating is 1, because 50 blocks the way to 20. Points beyond the last milestone give
    /// the full count.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 30, 60, 100 }, 45f, 2)]
    [InlineData(new[] { 10, 30, 60, 100 }, 9f, 0)]
    [InlineData(new[] { 10, 50, 20 }, 30f, 1)]
    [InlineData(new[] { 10, 30 }, 500f, 2)]
    public void The_rating_counts_the_leading_milestones_reached(int[] milestones, float points, int rating)
    {
        using var world = GameWorld.Create(tuning: t => t.ratingmilestone = milestones);
        var company = new Company { contractpoint = points };
        // The contract passed in is worth no points, so the rating rests on contractpoint alone.
        // getdummyrating2 only returns the rating, while updaterating stores it, and both must
        // agree.
        Assert.Equal(rating, company.getdummyrating2(Done(1, 0, 0)));
        company.updaterating(Done(1, 0, 0));
        Assert.Equal(rating, company.Companyrating);
    }

    [Fact]
    public void Contract_points_never_fall_below_zero()
    {
        using var world = GameWorld.Create();
        var company = new Company { contractpoint = 5 };
        // The negative rating takes away more than the 5 points held, so the sum is held at zero.
        // The contract is recorded all the same.
        company.addcontractdone(Done(3, 5, -3));
        Assert.Equal(0, company.Contractpoint);
        Assert.Equal(0, company.Companyrating);
        Assert.Single(company.Companycontract);
    }

    [Fact]
    public void The_branch_office_limit_counts_every_milestone_below_the_advancement_sum()
    {
        using var world = GameWorld.Create(
            store => store.FeatureList = [new Feature { FeatureID = 1, FeatureAdvancement = 1 }, new Feature { FeatureID = 2, FeatureAdvancement = 2 }, new Feature { FeatureID = 3, FeatureAdvancement = 3 }],
            tuning => tuning.branchofficemilestone = [5, 6, 2]);
        var company = new Company();
        foreach (int id in new[] { 1, 2, 3 })
            company.addfeature(new FeatureResult { featureID = id });
        // The advancements add up to 1 + 2 + 3 = 6. Milestones 5 and 2 lie below that, while 6 is
        // equal and does not count. Unlike the rating, this count does not stop at an unmet
        // milestone.
        Assert.Equal(2, company.Branchofficelimit);
    }

    [Fact]
    public void Rent_starts_with_the_third_released_feature_and_follows_the_office()
    {
        using var world = GameWorld.Create();
        Company company = world.Company;
        company.setcompanyid(1);
        Assert.Equal(1, company.companylevel);
        Assert.Equal(world.Store.office[1].motivationmodifier, company.companymotivationmodifier);
        company.addfeature(new FeatureResult { featureID = 10001 });
        company.addfeature(new FeatureResult { featureID = 10002 });
        Assert.Equal(0, company.getrentcost());
        company.addfeature(new FeatureResult { featureID = 10003 });
        // The modifier is set after the third release and still takes effect, so the rent is
        // worked out at the call and not stored with the office.
        world.SetModifier(traiteffect.officerent, 80);
        Assert.Equal(960, company.getrentcost());

        // No office has this id, so level, motivation modifier and rent all fall to zero, even
        // though three features are out.
        company.setcompanyid(42);
        Assert.Equal((0, 0f, 0f), (company.companylevel, company.companymotivationmodifier, company.getrentcost()));
    }

    /// <summary>
    /// Factors are percentages. 110 and 130 give 1.3, since increases do not multiply. 80 and 130
    /// give 1.3 * 0.8 = 1.04. A lone 50 is both the highest and the lowest below one, so it counts
    /// twice: 0.5 * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 110, 130 }, 1.3f)]
    [InlineData(new float[] { 80, 130 }, 1.04f)]
    [InlineData(new float[] { 50 }, 0.25f)]
    [InlineData(new float[] { 100, 50 }, 0.5f)]
    public void Furniture_upkeep_takes_the_highest_staff_factor_times_the_lowest_below_one(float[] factors, float m)
    {
        using var world = GameWorld.Create(store => store.employeetraitlist = factors.Select((f, i) => new EmployeeTrait
        {
            id = 100 + i,
            effect = [new effectmodifier { type = employeemodifiertype.furnitureupkeepmodifier, value = f }],
        }).ToList());
        Company company = world.Company;
        // The employee already present takes the first factor, and one colleague is hired for each
        // further factor, so no one without a factor joins in and lifts the highest to 1.
        company.Employees[0].Traitlist = [100];
        for (int i = 1; i < factors.Length; i++)
            company.Employees.Add(new Employee("e" + i, "man1", DateTime.MinValue, EmployeeTitle.None, [100 + i]));

        float upkeep = world.Store.FurnitureList[3].monthlycost;
        Assert.Equal(MathF.Round(upkeep * m), company.getfurniturecost());
        company.FurnitureList.Clear();
        Assert.Equal(0, company.getfurniturecost());
    }

    [Fact]
    public void Furniture_upkeep_without_staff_is_the_plain_upkeep()
    {
        using var world = GameWorld.Create();
        Company company = world.Company;
        // With nobody to supply a factor the upkeep is multiplied by one, not by zero.
        company.Employees.Clear();
        Assert.Equal(MathF.Round(world.Store.FurnitureList[3].monthlycost), company.getfurniturecost());
    }

    [Fact]
    public void Regional_shares_weigh_by_reachable_population()
    {
        using var world = GameWorld.Create();
        Company company = world.Company;
        int n = world.Game.Country.Length;
        for (int i = 0; i < n; i++)
            company.updatemarketshare2(i, i == 0 ? 0.5f : 0);
        // An index just past the last country answers 0 and does not throw.
        Assert.Equal(0, company.getmarketshare2(n));
        Assert.Equal(0.5f, company.getmarketshare2(0));

        // The call without arguments works out the overall share from the regional ones set
        // before. Only country 0 has a share, so the result is 0.5 times its part of the total
        // population.
        company.updatemarketshare2();
        float p0 = world.Game.Country[0]!.getactualpopulation();
        float all = world.Game.Country.Sum(c => c!.getactualpopulation());
        Assert.Equal(0.5f * p0 / all, company.Marketshare, 5);
    }

    [Fact]
    public void The_overall_share_is_zero_when_no_country_can_be_reached()
    {
        using var world = GameWorld.Create();
        // Null countries add no population. The first region still gets a share of 0.5, so the
        // zero below comes from the missing population and not from missing shares.
        world.Game.Country = [null, null];
        world.Company.updatemarketshare2(0, 0.5f);
        world.Company.updatemarketshare2();
        Assert.Equal(0, world.Company.Marketshare);
    }
}
