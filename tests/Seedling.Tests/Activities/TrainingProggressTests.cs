/*
 * Checks how long a TrainingProggress runs, what it adds to the trainee, and the one-day
 * FeatureToolTrainingProggress that teaches a tool. A course's end date is fixed on construction
 * from its length and the trainee's traits, while applyeffect later raises the stats, frees the
 * trainee and counts the training. The record keeps only the id of its course, so Course has to
 * put each definition into the store before a record is built from it.
 */
using Seedling.activities;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.Tests.Activities;

public class TrainingProggressTests
{
    // A course of the catalogue: records look their definition up by id.
    private static Training Course(ActivityWorld w, params (stattype stat, int value)[] items)
    {
        // The id grows with the length of the list, so several courses made in one test do not
        // clash.
        var course = new Training
        {
            TrainingID = 40 + w.Store.TrainingList.Count,
            time = 10,
            statincrement = items.Select(i => new statvalue { stat = i.stat, value = i.value }).ToArray(),
        };
        w.Store.TrainingList.Add(course);
        return course;
    }

    /// <summary>
    /// All courses last 10 days and the traits give 50, 70, 80 and 90 percent. One modifier applies
    /// and they are not multiplied: aesthetic with tech takes 5 days, not 3.5.
    /// </summary>
    [Theory]
    [InlineData(stattype.aesthetic, stattype.tech, 5f)]
    [InlineData(stattype.tech, stattype.marketing, 7f)]
    [InlineData(stattype.marketing, stattype.usability, 8f)]
    [InlineData(stattype.usability, stattype.maxtech, 9f)]
    public void The_course_length_takes_the_first_matching_stat_modifier(stattype first, stattype second, float days)
    {
        using var w = ActivityWorld.Create();
        Employee bo = w.Hire("Bo", traits:
        [
            w.Trait(employeemodifiertype.atrainingdurationmodifier, 50),
            w.Trait(employeemodifiertype.ttrainingdurationmodifier, 70),
            w.Trait(employeemodifiertype.mtrainingdurationmodifier, 80),
            w.Trait(employeemodifiertype.utrainingdurationmodifier, 90),
        ]);
        var course = new TrainingProggress(Course(w, (first, 2), (second, 2)), bo);
        Assert.Equal(w.Today.AddDays(days), course.Activity.End);
    }

    [Fact]
    public void A_course_of_maxima_only_runs_its_full_length_instead_of_ending_at_once()
    {
        using var w = ActivityWorld.Create();
        Employee bo = w.Hire("Bo", traits: w.Trait(employeemodifiertype.alltrainingdurationmodifier, 60));
        var days = new ActivityDays(w);
        // Raising a maximum matches none of the four stat modifiers, so the length must fall back
        // to the full 10 days; only the modifier for all training shortens it, to 6.
        var plain = new TrainingProggress(Course(w, (stattype.maxtech, 10), (stattype.maxmarketing, 5)), w.Hire("Cy"));
        var hasted = new TrainingProggress(Course(w, (stattype.maxtech, 10)), bo);
        Assert.Equal(w.Today.AddDays(10), plain.Activity.End);
        Assert.Equal(w.Today.AddDays(6), hasted.Activity.End);

        w.Game.TrainingOnProggress.Add(plain);
        DateTime start = w.Today;
        days.Run(10);
        Assert.Equal(start.AddDays(10), days.FirstDue(plain));
        Assert.Equal(60, w.Staff("Cy").Stats["tech"].Max);
        Assert.Equal(55, w.Staff("Cy").Stats["marketing"].Max);
        // Cy's maximum rises from 50 to 60, but the value stays at 10 because the course holds no
        // value increment.
        Assert.Equal(10, w.Staff("Cy").Stats["tech"].Value);
    }

    /// <summary>
    /// The amount runs from about half the value to just under one and a half times it: 5 gives 3
    /// to 6. With 150 percent a 4 counts as 6 and gives 3 to 8. Even a value of 0 adds 1.
    /// </summary>
    [Theory]
    [InlineData(5, 100f, 3, 6)]
    [InlineData(1, 100f, 1, 1)]
    [InlineData(4, 150f, 3, 8)]
    [InlineData(0, 100f, 1, 1)]
    public void A_value_increment_adds_a_random_amount_around_it(int value, float modifier, int low, int high)
    {
        using var w = ActivityWorld.Create();
        // The fixed seed makes the draws repeatable, and 200 of them are enough to meet both ends
        // of the range.
        Random.InitState(1234);
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            // A new trainee each time keeps the start at 10, far from the maximum, so no draw is
            // cut off.
            Employee e = w.Hire("M" + i, tech: 10, traits: w.Trait(employeemodifiertype.ttrainingvaluemodifier, modifier));
            new TrainingProggress(Course(w, (stattype.tech, value)), e).applyeffect();
            seen.Add(e.Stats["tech"].Value - 10);
        }
        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
    }

    [Fact]
    public void A_raised_maximum_makes_room_for_the_same_courses_increment_and_the_trainee_comes_back()
    {
        using var w = ActivityWorld.Create();
        Employee bo = w.Hire("Bo", tech: 50);
        bo.Available = false;
        bo.setactivity("In Training", "");
        // Bo already stands at the maximum of 50, so the increment is lost.
        new TrainingProggress(Course(w, (stattype.tech, 4)), bo).applyeffect();
        Assert.Equal(50, bo.Stats["tech"].Value);

        // The maximum goes to 60 before the value is added. In the other order the gain would be
        // cut off at 50 again; this way 4 adds 2 to 5.
        new TrainingProggress(Course(w, (stattype.maxtech, 10), (stattype.tech, 4)), bo).applyeffect();
        Assert.InRange(bo.Stats["tech"].Value, 52, 55);
        Assert.True(bo.Available);
        Assert.Equal("Free", bo.Activity);
        // The course that brought no gain is counted as well.
        Assert.Equal(2, w.Game.getcount(playeraction.training));
    }

    [Fact]
    public void The_definition_is_looked_up_by_id_on_every_read()
    {
        using var w = ActivityWorld.Create();
        var course = new TrainingProggress(w.Store.getTraining(1), w.Hire("Bo"));
        Assert.Same(w.Store.TrainingList[0], course.TrainingID);
        // Setting the definition stores just its id, and reading it searches the store again.
        course.TrainingID = w.Store.TrainingList[1];
        Assert.Equal(2, course._training);
        course._training = 77;
        // An id with no course gives an empty definition with id 0 instead of null.
        Assert.Equal(0, course.TrainingID.TrainingID);
    }

    [Fact]
    public void A_tool_training_is_due_the_day_after_and_teaches_the_tool_once()
    {
        using var w = ActivityWorld.Create();
        Employee bo = w.Hire("Bo");
        var days = new ActivityDays(w);
        var tool = new FeatureToolTrainingProggress(ActivityWorld.ToolTraining, "Bo", 0);
        w.Game.FeaturetoolTrainingOnProggress.Add(tool);
        bo.Available = false;
        bo.setactivity("In Training", "");

        days.Next();

        Assert.Equal(w.Today, days.FirstDue(tool));
        Assert.Equal([ActivityWorld.ToolTraining], bo.Skillslist);
        Assert.True(bo.Available);
        Assert.Equal("Free", bo.Activity);

        // Applying the effect a second time must not enter the tool twice in the list.
        tool.applyeffect();
        Assert.Equal([ActivityWorld.ToolTraining], bo.Skillslist);
    }

    /// <summary>
    /// The three rows are a negative tool, a missing name and a tool that Bo already knows.
    /// </summary>
    [Theory]
    [InlineData(-1, "Bo")]
    [InlineData(0, "")]
    [InlineData(0, "Bo")]
    public void A_tool_training_with_nothing_to_teach_is_an_empty_record(int tool, string name)
    {
        using var w = ActivityWorld.Create();
        w.Hire("Bo").Skillslist = [0];
        var record = new FeatureToolTrainingProggress(tool, name, 0);
        Assert.True(record.isempty());
        // Tool 0 is a real one, so an empty record is marked with -1 even when 0 was passed in,
        // and applying it changes nothing.
        Assert.Equal(-1, record.featuretoolID);
        record.applyeffect();
        Assert.Equal([0], w.Staff("Bo").Skillslist);
    }
}
