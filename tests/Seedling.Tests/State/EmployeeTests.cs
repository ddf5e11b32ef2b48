/*
 * Checks an employee's stats, salary, remarks, efficiency, portrait and trait factors, and what
 * the copy constructor shares with its source. Staff() builds the usual subject by spreading a
 * stat total evenly over the four stats; its default of 80 gives an expected salary of 4000, on
 * which most salary figures rest. Expected salaries depend on the world's employeesalary modifier,
 * so a world must exist before they are asked for. Motivation and each stat are FloatWithMax
 * objects, whose range is enforced only when Value is written.
 */
using Seedling.events;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class EmployeeTests
{
    private static Employee Staff(float total = 80, List<int>? traits = null)
    {
        var e = new Employee("bob", "man1", new DateTime(1, 2, 3), EmployeeTitle.None, traits);
        // Reading Stats creates the four entries, so they exist before they are set; each is
        // limited to 50, which makes 200 the highest useful total.
        foreach (FloatWithMax stat in e.Stats.Values)
            stat.Value = total / 4;
        return e;
    }

    [Fact]
    public void A_new_employee_is_free_with_full_motivation_and_stats_made_on_first_read()
    {
        using var world = GameWorld.Create();
        var traits = new List<int> { 1 };
        var e = new Employee("bob", "man1", new DateTime(1, 2, 3), EmployeeTitle.None, traits);
        // Added after the constructor ran, so the check for [1] below shows that the employee
        // keeps its own list.
        traits.Add(2);

        Assert.Equal(("Free", "bob", true, ""), (e.Activity, e.getnickname, e.Available, e.getworkingtype()));
        Assert.Equal((100f, 0f, 100f), (e.Motivation.Value, e.Motivation.Min, e.Motivation.Max));
        Assert.Equal([1], e.Traitlist);
        // This has to come before the first read of Stats, which creates the entries.
        Assert.Null(e._stats);
        Assert.Equal(["tech", "aesthetic", "usability", "marketing"], e.Stats.Keys);
        Assert.All(e.Stats.Values, s => Assert.Equal((0f, 0f, 50f), (s.Value, s.Min, s.Max)));

        e.Skillslist.Add(1);
        // Reading Stats again must not reset the skills already added.
        _ = e.Stats;
        Assert.Equal([1], e.Skillslist);
        // A null trait list becomes an empty one, so callers can loop over it without a check.
        Assert.Empty(new Employee("x", "man1", DateTime.MinValue, EmployeeTitle.None, null).Traitlist);
    }

    /// <summary>
    /// The figures fit 0.625 times the squared stat total, scaled by the modifier in percent: 100
    /// gives 6250, at 90 % 5625, and twice the total gives four times as much.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 6250)]
    [InlineData(100, 90, 5625)]
    [InlineData(200, 100, 25000)]
    [InlineData(0, 100, 0)]
    public void The_expected_salary_grows_with_the_square_of_the_stats(float total, float modifier, float expected)
    {
        using var world = GameWorld.Create();
        world.SetModifier(traiteffect.employeesalary, modifier);
        var e = Staff(0);
        foreach (string key in new[] { "tech", "aesthetic", "usability", "marketing" })
            e.Stats[key].Value = total / 4;
        Assert.Equal(expected, e.getexpectedsalary());
    }

    [Theory]
    [InlineData(8000, 2f)]
    [InlineData(6000, 1.5f)]
    [InlineData(2000, 0.5f)]
    public void Salary_ratios_are_capped_at_two(float salary, float ratio)
    {
        using var world = GameWorld.Create();
        var e = Staff();
        Assert.Equal(4000, e.getexpectedsalary());
        // Sets the current and the next salary together, with their ratios to the expected 4000:
        // 6000 gives 1.5.
        e.setsalary(salary);
        Assert.Equal((salary, salary, ratio, ratio), (e.Salary, e.Nextsalary, e.Salaryratio, e.Nextsalaryratio));
    }

    [Fact]
    public void Against_a_zero_expected_salary_the_ratio_and_the_multiplier_are_two()
    {
        using var world = GameWorld.Create();
        // Without stats the expected salary is 0, and dividing by it would give no usable number;
        // the fixed answer is 2, even for a salary of 0.
        var e = Staff(0);
        e.setsalary(0);
        Assert.Equal(2, e.Salaryratio);
        Assert.Equal(2, e.getsalarymultiplier());
    }

    [Fact]
    public void An_automated_salary_follows_the_expected_salary_at_its_ratio()
    {
        using var world = GameWorld.Create();
        var e = Staff();
        e.Isautomatedsalary = true;
        e.setsalary(4800);
        // 4800 over 4000 gives the ratio that later salaries are worked out from.
        Assert.Equal(1.2f, e.Nextsalaryratio, 5);

        world.SetModifier(traiteffect.employeesalary, 125);
        // The expected salary is now 5000, and at 1.2 that makes 6000. Only the next salary moves
        // here; the current one follows with updatesalarybasedonratio.
        e.checksalary();
        Assert.Equal(6000, e.Nextsalary, 1);
        Assert.Equal(4800, e.Salary);
        e.updatesalarybasedonratio();
        Assert.Equal(6000, e.Salary, 1);

        var manual = Staff();
        manual.setsalary(4800);
        world.SetModifier(traiteffect.employeesalary, 100);
        manual.checksalary();
        // Without the automation flag checksalary leaves the next salary alone, although the
        // expected one has changed.
        Assert.Equal(4800, manual.Nextsalary);
    }

    /// <summary>
    /// 200 over 4000 would be 0.05 and is raised to the lower bound of 0.1.
    /// </summary>
    [Theory]
    [InlineData(8000, 2f)]
    [InlineData(200, 0.1f)]
    [InlineData(4000, 1f)]
    public void The_salary_multiplier_is_the_salary_over_the_expected_one_within_bounds(float salary, float multiplier)
    {
        using var world = GameWorld.Create();
        var e = Staff();
        e.setsalary(salary);
        Assert.Equal(multiplier, e.getsalarymultiplier());
    }

    [Fact]
    public void The_CEO_is_content_whatever_the_salary()
    {
        using var world = GameWorld.Create();
        // The first employee of a new company is the CEO, whose multiplier is fixed at 1.5 even
        // for a salary of 1.
        Employee ceo = world.Company.Employees[0];
        ceo.setsalary(1);
        Assert.Equal(1.5f, ceo.getsalarymultiplier());
        ceo.updaterant();
        Assert.Equal("Running the show.", ceo._rant);
    }

    /// <summary>
    /// Against the expected 4000 these salaries make multipliers of 2, 1.325, 0.5 and 0.2, one in
    /// each band that has a single remark here.
    /// </summary>
    [Theory]
    [InlineData(8000, "I will never leave!")]
    [InlineData(5300, "Great pay, great job.")]
    [InlineData(2000, "I could earn more elsewhere.")]
    [InlineData(800, "I can barely pay my rent.")]
    public void A_remark_comes_from_the_salary_band(float salary, string remark)
    {
        using var world = GameWorld.Create();
        var e = Staff();
        e.setsalary(salary);
        e.updaterant();
        Assert.Equal(remark, e._rant);
    }

    [Fact]
    public void A_multiplier_of_one_point_three_in_single_precision_counts_as_normal_pay()
    {
        using var world = GameWorld.Create();
        var e = Staff();
        // In single precision 1.3 is stored as about 1.29999995, so how the band limit is compared
        // decides this case. It must fall below the well-paid band, which 1.325 reaches.
        e.setsalary(1.3f * 4000);
        Assert.Equal(1.3f, e.getsalarymultiplier());
        e.updaterant();
        // Normal pay has two remarks and either may be drawn.
        Assert.Contains(e._rant, new[] { "Work is fine.", "Nice team here." });
    }

    /// <summary>
    /// The limits are uneven: 90 itself already drops to 0.8, while 60 and 40 still belong to the
    /// higher step. Below 40 the plain ratio counts, so 39 gives 0.39, and a maximum of 0 gives 0
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 1f)]
    [InlineData(91, 100, 1f)]
    [InlineData(90, 100, 0.8f)]
    [InlineData(60, 100, 0.8f)]
    [InlineData(59, 100, 0.6f)]
    [InlineData(40, 100, 0.6f)]
    [InlineData(39, 100, 0.39f)]
    [InlineData(10, 0, 0f)]
    public void Efficiency_steps_down_with_motivation(float motivation, float max, float efficiency)
    {
        var e = new Employee { _motivation = new FloatWithMax(motivation, 0, max) };
        Assert.Equal(efficiency, e.geteffeiciency(), 5);
    }

    [Theory]
    [InlineData(80, "happy")]
    [InlineData(70, "meh")]
    [InlineData(60, "bad")]
    public void The_portrait_follows_motivation(float motivation, string portrait)
    {
        using var world = GameWorld.Create();
        world.Store.charadata.Add(new office.CharacterData
        {
            spritename = "x",
            spriteAvatar = DataStoreTests.Sprite("happy"),
            spriteAvatarMeh = DataStoreTests.Sprite("meh"),
            spriteAvatarBad = DataStoreTests.Sprite("bad"),
        });
        var e = new Employee("e", "x", DateTime.MinValue, EmployeeTitle.None, null);
        // This overload judges the motivation passed in, not the employee's own, which is still
        // 100 here; the second check goes by the employee's own value.
        Assert.Equal(portrait, e.getemployeeAvatar(motivation)!.Name);
        e.Motivation.Value = motivation;
        Assert.Equal(portrait, e.getemployeevatar()!.Name);
    }

    [Fact]
    public void The_trait_factor_multiplies_every_matching_effect_and_repeats_count()
    {
        using var world = GameWorld.Create(store => store.employeetraitlist =
        [
            new EmployeeTrait { id = 1, effect = [new effectmodifier { type = employeemodifiertype.vacationdurationmodifier, value = 120 }] },
            new EmployeeTrait { id = 2, effect = [new effectmodifier { type = employeemodifiertype.vacationdurationmodifier, value = 50 }] },
            new EmployeeTrait { id = 3, effect = [new effectmodifier { type = employeemodifiertype.music, value = 10 }] },
        ]);
        // Percentages multiply: 1.2 times 0.5 is 0.6, and the music effect is left out because its
        // type differs. A trait held twice counts twice, 1.2 times 1.2 being 1.44.
        Assert.Equal(0.6f, Staff(traits: [1, 2, 3]).getmodifier(employeemodifiertype.vacationdurationmodifier), 5);
        Assert.Equal(1.44f, Staff(traits: [1, 1]).getmodifier(employeemodifiertype.vacationdurationmodifier), 5);
        // Id 99 matches no trait and is passed over, so the factor stays at the neutral 1.
        Assert.Equal(1f, Staff(traits: [99, 3]).getmodifier(employeemodifiertype.vacationdurationmodifier));
        Assert.Equal(1f, Staff().getmodifier(employeemodifiertype.vacationdurationmodifier));
    }

    [Fact]
    public void A_clamped_value_clamps_only_when_the_value_is_written()
    {
        // The constructor takes the value as given, even above the maximum; only a later write
        // brings it into range.
        var f = new FloatWithMax(150, 0, 100);
        Assert.Equal(150, f.Value);
        f.Value = 150;
        Assert.Equal(100, f.Value);
        f.Value = -5;
        Assert.Equal(0, f.Value);
        f.Value = 50;
        // Lowering the maximum does not touch the value, which stays at 50 until it is next
        // written.
        f.Max = 20;
        Assert.Equal(50, f.Value);
        Assert.Equal((0f, 0f, float.MaxValue), (new FloatWithMax().Value, new FloatWithMax().Min, new FloatWithMax().Max));
    }

    [Fact]
    public void A_copy_shares_motivation_and_stats_with_its_source_but_not_its_lists()
    {
        using var world = GameWorld.Create();
        var source = Staff(traits: [1]);
        source.setname("Bobby");
        source.setactivity("Working On Research", "overhead research");
        source.setsalary(4000);
        source.Skillslist.Add(0);
        source.gender = 1;

        var copy = new Employee(source);
        // The name set with setname does not carry over: the copy answers the original name for
        // both, but keeps the activity and the working type.
        Assert.Equal(("bob", "bob", "Working On Research", "overhead research"), (copy.getname, copy.getnickname, copy.Activity, copy.getworkingtype()));
        // Salary and ratio are copied, while gender goes back to 0.
        Assert.Equal((4000f, 1f, 0), (copy.Salary, copy.Salaryratio, copy.gender));
        // Source and copy hold the same motivation and stat objects, so a change through either
        // one shows in both.
        copy.Motivation.Value = 40;
        copy.Stats["tech"].Value = 12;
        Assert.Equal(40, source.Motivation.Value);
        Assert.Equal(12, source.Stats["tech"].Value);
        copy.Skillslist.Add(1);
        copy.Traitlist.Clear();
        Assert.Equal([0], source.Skillslist);
        Assert.Equal([1], source.Traitlist);
    }

    [Fact]
    public void Scaling_motivation_draws_between_half_and_one_and_a_half_times_the_percentage()
    {
        using var world = GameWorld.Create();
        for (int i = 0; i < 50; i++)
        {
            var e = new Employee { _motivation = new FloatWithMax(80, 0, 100) };
            // 50 % of 80 is 40, and the random factor between 0.5 and 1.5 spreads that over 20 to
            // 60.
            e.setmotivationpercentage(50);
            Assert.InRange(e.Motivation.Value, 20, 60);
        }
        var full = new Employee { _motivation = new FloatWithMax(10, 0, 100) };
        full.resetmotivation();
        Assert.Equal(100, full.Motivation.Value);
    }

    [Fact]
    public void Tools_are_counted_by_development_phase()
    {
        using var world = GameWorld.Create();
        var e = Staff();
        // Skill 0 belongs to gathering requirements and skill 1 to testing; the repeated 1 counts
        // twice.
        e.Skillslist.AddRange([0, 1, 1]);
        Assert.Equal(1, e.getfeaturetoolcount(FeatureToolCategory.GatheringRequirement));
        Assert.Equal(2, e.getfeaturetoolcount(FeatureToolCategory.Testing));
        Assert.Equal(0, e.getfeaturetoolcount(FeatureToolCategory.Release));
    }

    [Fact]
    public void A_look_is_named_by_its_sheet()
    {
        using var world = GameWorld.Create();
        var e = Staff();
        e.Sprite = DataStoreTests.Sprite("Sheet/Character/woman2");
        // Only the part after the last slash is kept, the form in which looks are named elsewhere,
        // such as man1.
        Assert.Equal("woman2", e._spriteName);
        // A name that matches no look gives the shared empty sprite, not null.
        Assert.Same(world.Store.emptysprite, new Employee("n", "nobody", DateTime.MinValue, EmployeeTitle.None, null).Sprite);
    }
}
