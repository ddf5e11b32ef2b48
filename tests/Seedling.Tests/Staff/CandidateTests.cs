/*
 * Tests how candidates are generated for hiring. Most tests build a small world with a fixed trait
 * list and company level, describe a hiring channel with Channel, and draw from generateEmployee3
 * many times: stats, traits, names and faces are random, so the assertions are mainly bounds that
 * hold for each draw. The channel supplies the base stat budget and the trait pools, while the
 * world supplies the names, faces and remarks the staff already have. Name casing and the second
 * generator, generateEmployee2, which works from a rate, are tested at the end.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.office;
using Seedling.state;

namespace Seedling.Tests.Staff;

public class CandidateTests
{
    /// <summary>
    /// Trait ids. World lists the first three, with Good and OtherGood sharing a category; NoTech
    /// is added only by the test that needs it, so elsewhere the good2 category is empty.
    /// </summary>
    const int Bad = 500, Good = 501, OtherGood = 502, NoTech = 503;

    // Features up to advancement 8; the company is set to the same level, so the scale is
    // round(50 × 2) = 100 and the budget is the channel's base plus 0 to 5.
    static StaffWorld World(float advancement = 8) =>
        StaffWorldWith(store =>
        {
            // Caps each level at 8 and then sets the first feature to 8, so the highest is exactly
            // 8 whatever the content holds. A company advancement of 8 is then full scale and 4 is
            // half.
            foreach (Feature f in store.FeatureList)
                f.FeatureAdvancement = Math.Min(f.FeatureAdvancement, 8);
            store.FeatureList[0].FeatureAdvancement = 8;
            store.employeetraitlist =
            [
                new EmployeeTrait { id = Bad, type = employeetraittype.bad, effect = [] },
                new EmployeeTrait { id = Good, type = employeetraittype.good1, effect = [] },
                new EmployeeTrait { id = OtherGood, type = employeetraittype.good1, effect = [] },
            ];
        }, advancement);

    static StaffWorld StaffWorldWith(Action<DataStore> content, float advancement)
    {
        StaffWorld w = StaffWorld.Create(content);
        w.Company._companyAdvancement = advancement;
        return w;
    }

    /// <summary>
    /// The base budget is 10, and of the two trait pools the first has probability 1, so the draw
    /// settles on pool 0. The categories are what that pool hands out, in order; statsUp is a
    /// percentage, so 100 makes the increase certain.
    /// </summary>
    static HireAds Channel(float statsUp, params employeetraittype[] categories) => new()
    {
        HireID = 1,
        statsprobability = [new rngdata(10, 1)],
        traitpool = [new hiretraitdata { category = categories.ToList(), probability = 1, statsupprobability = statsUp }, new hiretraitdata { category = [], probability = 0 }],
    };

    static float Total(Employee e) => e.Stats.Values.Sum(s => s.Value);

    // The budget is 10 to 15 at full scale, half again (cut to whole) with the stat-up chance;
    // each stat rounds up its share, so the total exceeds the budget by less than 4.
    [Theory]
    [InlineData(8f, 0f, 10, 15 + 3)]
    [InlineData(8f, 100f, 15, 22 + 3)]
    [InlineData(4f, 0f, 5, 8 + 3)]
    public void The_stat_budget_follows_the_channel_the_advancement_and_the_stat_up_chance(float advancement, float statsUp, int low, int high)
    {
        // Advancement 4 halves the scale: 10 to 15 becomes 5 to 7.5, rounded to 8. With the
        // increase certain, 15 × 1.5 = 22.5 is cut to 22. The 3 on top is the most whole points
        // that rounding up can add.
        using var w = World(advancement);
        HireAds channel = Channel(statsUp);
        for (int i = 0; i < 60; i++)
        {
            Employee e = w.Manager.generateEmployee3(channel);
            Assert.InRange(Total(e), low, high);
            Assert.All(e.Stats.Values, s => Assert.Equal(50, s.Max));
        }
    }

    [Theory]
    [InlineData(new[] { employeetraittype.bad, employeetraittype.good1 }, 2)]
    [InlineData(new[] { employeetraittype.good1, employeetraittype.good1 }, 1)]
    [InlineData(new[] { employeetraittype.good2, employeetraittype.good1 }, 0)]
    public void A_pool_gives_at_most_one_trait_per_category_and_stops_at_a_category_without_traits(employeetraittype[] categories, int traits)
    {
        using var w = World();
        for (int i = 0; i < 30; i++)
        {
            // Asking for good1 twice gives one trait although two exist. No trait here is good2,
            // so the walk ends there and the good1 after it is not reached. traitresult 0 is the
            // index of the pool drawn.
            Employee e = w.Manager.generateEmployee3(Channel(0, categories));
            Assert.Equal(traits, e.traitlist.Count);
            Assert.Equal(e.traitlist.Count, e.traitlist.Select(t => w.Store.GetEmployeeTraitbyid(t)!.type).Distinct().Count());
            Assert.Equal(0, w.Manager.traitresult);
        }
    }

    [Fact]
    public void A_trait_that_forbids_tech_training_leaves_tech_at_zero_and_the_rest_below_the_budget()
    {
        using var w = World();
        w.Store.employeetraitlist.Add(new EmployeeTrait
        {
            id = NoTech, type = employeetraittype.good2,
            effect = [new effectmodifier { type = employeemodifiertype.ttrainingvaluemodifier, value = 0 }],
        });
        int below = 0;
        for (int i = 0; i < 200; i++)
        {
            Employee e = w.Manager.generateEmployee3(Channel(0, employeetraittype.good2));
            Assert.Equal([NoTech], e.traitlist);
            Assert.Equal(0, e.Stats["tech"].Value);
            // Tech's share is lost and not handed to the other stats. The 0 to 5 on top of the
            // base, and the rounding, can hide the loss in a single draw, so one total under 10
            // among 200 is enough.
            if (Total(e) < 10)
                below++;
        }
        Assert.True(below > 0);
    }

    [Fact]
    public void A_single_pool_or_none_gives_a_candidate_even_when_the_draw_falls_past_it()
    {
        using var w = World();
        // Probability 0 makes the draw pass over the only pool, and traitresult ends at 1, one
        // past its index. The candidate must still come, without traits.
        var lone = new HireAds { statsprobability = [new rngdata(10, 1)], traitpool = [new hiretraitdata { category = [employeetraittype.bad], probability = 0 }] };
        Employee e = w.Manager.generateEmployee3(lone);
        Assert.Equal(1, w.Manager.traitresult);
        Assert.Empty(e.traitlist);
        Employee bare = w.Manager.generateEmployee3(new HireAds());
        Assert.Empty(bare.traitlist);
        // With no stat table the bounds fit a base of 1 plus 0 to 5, and up to 3 for rounding.
        Assert.InRange(Total(bare), 1, 6 + 3);
    }

    [Fact]
    public void Candidates_get_a_free_name_a_look_of_their_gender_and_a_salary_near_their_worth()
    {
        using var w = World();
        var names = new RandomNameGenerator();
        string freeMan = names._malenames[3], freeWoman = names._femalenames[5];
        // The staff take all names but two, so a candidate can only get one of those, and the name
        // then tells which gender was drawn.
        foreach (string name in names._malenames.Concat(names._femalenames).Distinct().Where(n => n != freeMan && n != freeWoman))
            w.Company.Employees.Add(new Employee(name, "chara", w.Game.Date, EmployeeTitle.None, null));
        w.Game.Date = new DateTime(3, 2, 1);

        for (int i = 0; i < 20; i++)
        {
            Employee e = w.Manager.generateEmployee3(Channel(0));
            Assert.Contains(e.getname, new[] { freeMan, freeWoman });
            Assert.Equal(e.getname, e.getnickname);
            Gender gender = e.getname == freeMan ? Gender.male : Gender.female;
            // The gender is the one the name and look were drawn for.
            Assert.Equal((int)gender, e.gender);
            // Without pictures in the content a look has no sprite to keep.
            if (e._spriteName is { } look)
                Assert.Contains(w.Store.charadata, c => c.spritename == look && c.gender == gender);
            float expected = e.getexpectedsalary();
            // The bounds are widened to whole numbers: an expected salary of 10.5 allows 8 to 21.
            Assert.InRange(e.Salary, MathF.Floor(0.8f * expected), MathF.Ceiling(2 * expected));
            Assert.Equal(new DateTime(3, 2, 1), e.DateJoined);
            Assert.NotNull(e._rant);
        }
    }

    // Faces "m0".."m<n-1>" and "f0".."f<n-1>"; the first of each is the founder's, never drawn.
    static void Looks(StaffWorld w, int perGender) =>
        w.Store.charadata = [.. new[] { Gender.male, Gender.female }.SelectMany(g => Enumerable.Range(0, perGender).Select(i =>
        {
            var name = (g == Gender.male ? "m" : "f") + i;
            return new CharacterData { spritename = name, gender = g, spriteImage = State.DataStoreTests.Sprite(name) };
        }))];

    // A candidate takes a face and a remark no member of the staff has while the content holds another;
    // with every face taken, one is shared rather than none given.
    [Fact]
    public void Candidates_take_faces_and_remarks_the_staff_do_not_have_while_there_are_others()
    {
        using var w = World();
        Looks(w, 4);
        string[][] tiers = [w.Store.employeerantlowestsalary, w.Store.employeerantlowsalary, w.Store.employeerantnormalsalary, w.Store.employeeranthighsalary, w.Store.employeeranthighestsalary];
        // The staff take the remarks of each salary tier except its last, so whichever filled tier
        // a candidate's pay falls into still has one free.
        var staffRemarks = tiers.SelectMany(t => t.SkipLast(1)).Select(LocalizationHelper.getlocalizedrant).OfType<string>().ToList();
        var freeRemarks = tiers.Where(t => t.Length > 0).Select(t => LocalizationHelper.getlocalizedrant(t[^1])).ToHashSet();
        Assert.NotEmpty(staffRemarks);
        foreach (var (look, i) in new[] { "m1", "m2", "f1", "f2" }.Select((l, i) => (l, i)))
            w.Company.Employees.Add(new Employee("Staff" + i, look, w.Game.Date, EmployeeTitle.None, null) { _rant = staffRemarks[i % staffRemarks.Count] });
        // These all wear m1, which is already taken, so they use up remarks without using up
        // another face.
        foreach (var (remark, i) in staffRemarks.Select((r, i) => (r, i)))
            w.Company.Employees.Add(new Employee("Remark" + i, "m1", w.Game.Date, EmployeeTitle.None, null) { _rant = remark });

        for (int i = 0; i < 20; i++)
        {
            Employee e = w.Manager.generateEmployee3(Channel(0));
            Assert.Contains(e._spriteName, new[] { "m3", "f3" });
            Assert.Contains(e._rant, freeRemarks);
        }

        // Every face of both genders on the staff: the candidate still has one.
        foreach (var look in new[] { "m3", "f3" })
            w.Company.Employees.Add(new Employee("Late" + look, look, w.Game.Date, EmployeeTitle.None, null));
        Assert.NotNull(w.Manager.generateEmployee3(Channel(0))._spriteName);
    }

    // One advert's candidates have faces of their own while the content has enough; the hire window
    // draws them so.
    [Fact]
    public void One_adverts_candidates_do_not_share_a_face_while_there_are_enough()
    {
        using var w = World();
        Looks(w, 5);
        var method = Channel(0);
        method._employeeAmmount = 4;
        // Faces are drawn at random, so a single round could come out distinct by luck.
        for (int round = 0; round < 20; round++)
        {
            List<Employee> batch = new Seedling.ui.people.UIHire().generateEmployee(method);
            Assert.Equal(4, batch.Count);
            // Four faces past the founder's per gender: a batch of four never needs to repeat one.
            foreach (var g in batch.GroupBy(e => e.gender))
                Assert.Equal(g.Count(), g.Select(e => e._spriteName).Distinct().Count());
        }
    }

    [Fact]
    public void Names_are_title_cased()
    {
        using var w = World();
        // Casing depends on the culture, so the test fixes it and puts the earlier one back even
        // when the assertion throws.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("Mary Ann", w.Manager.ToTitleCase("mARY ann"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_rate_generator_draws_around_its_rate_with_up_to_two_traits()
    {
        using var w = World();
        for (int i = 0; i < 30; i++)
        {
            Employee e = w.Manager.generateEmployee2(20, ["tech"]);
            // The rate of 20 is the floor for the named stat, with up to 10 on top; a stat not
            // named may fall to 10. Traits are compared by id here, so two of one category are
            // allowed.
            Assert.InRange(e.Stats["tech"].Value, 20, 30);
            Assert.InRange(e.Stats["marketing"].Value, 10, 30);
            Assert.InRange(e.traitlist.Count, 0, 2);
            Assert.Equal(e.traitlist.Count, e.traitlist.Distinct().Count());
        }
        Assert.Equal(1, w.Manager.gethireMaximumstats());
    }
}
