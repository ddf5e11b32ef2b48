using System.Text.RegularExpressions;
using Seedling.Engine.Graphs;
using Seedling.events;

namespace Seedling.Tests.Events;

// The graph files name the game's tasks by class and field: the check loads the fixtures the way
// the game does, and the fixture that uses every task keeps up with the tasks there are.
public class GraphCheckTests
{
    [Fact]
    public void The_graph_check_passes_over_fixtures_naming_every_task_of_the_game()
    {
        EventTasks.Register();
        var problems = GraphValidator.ValidateFolder(EventWorld.Fixture(""));
        Assert.Equal([], problems.Where(p => p.IsError).Select(p => p.Message));

        var named = Regex.Matches(File.ReadAllText(EventWorld.Fixture("every-task.json")), "\"class\": \"(\\w+)\"")
            .Select(m => m.Groups[1].Value).ToHashSet();
        var tasks = typeof(EventTasks).Assembly.GetTypes()
            .Where(t => typeof(GraphTask).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => t.Name);
        Assert.Equal([], tasks.Where(t => !named.Contains(t)));
    }

    [Fact]
    public void A_misspelt_task_or_field_is_reported_with_its_place()
    {
        EventTasks.Register();
        var problems = GraphValidator.Validate("""
            { "states": [ { "name": "Init", "actions": [
                { "class": "UIMessageboxDone" },
                { "class": "EventDone", "fields": { "event": "raise" } } ] } ] }
            """, "bad");
        Assert.Collection(problems.Where(p => p.IsError).Select(p => p.Message),
            m => Assert.Contains("action 1 (UIMessageboxDone)", m),
            m => Assert.Contains("action 2 (EventDone): unknown field 'event'", m));
    }
}
