using Seedling.Engine.Graphs;

namespace Seedling.Engine.Tests.Graphs;

public class TaskRegistryTests
{
    public sealed class Inner : ActionTask
    {
        protected override void OnExecute() => EndAction(true);
    }

    public sealed class Holder<T>
    {
        public T? Value;
    }

    // The names come from the assemblies' metadata and a type loads only when named: every type that
    // reflection lists for a registered assembly must be found by its full name, and the same one.
    [Fact]
    public void Every_type_of_a_registered_assembly_is_found_by_its_full_name()
    {
        Registration.Ensure();
        foreach (var assembly in new[] { typeof(TaskRegistry).Assembly, typeof(Registration).Assembly })
        {
            var types = assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition && !t.FullName!.Contains('<')).ToList();
            Assert.NotEmpty(types);
            Assert.All(types, t => Assert.Same(t, TaskRegistry.FindType(t.FullName!.Replace('+', '.'))));
        }
    }

    [Theory]
    [InlineData("Record", typeof(Record))]
    [InlineData("Seedling.Engine.Tests.Graphs.Record", typeof(Record))]
    [InlineData("Inner", typeof(Inner))]
    [InlineData("Seedling.Engine.Tests.Graphs.TaskRegistryTests.Inner", typeof(Inner))]
    [InlineData("Seedling.Engine.Tests.Graphs.TaskRegistryTests+Inner", null)]
    [InlineData("Holder", null)]
    [InlineData("Holder`1", null)]
    [InlineData("Recrod", null)]
    public void A_task_is_found_by_its_simple_or_dotted_full_name_and_no_generic_one(string name, Type? expected)
    {
        Registration.Ensure();
        Assert.Equal(expected, TaskRegistry.FindType(name, typeof(GraphTask)));
    }
}
