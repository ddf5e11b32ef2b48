using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Seedling.Tests.TestSupport;

/// <summary>
/// Groups the test classes for the runner. The game's facades and managers are static, so every class
/// shares one collection and runs one at a time, except the window captures: a class of
/// Seedling.Tests.Rendering named *RenderingTests only starts capture processes and reads their
/// pictures, so each such class is a collection of its own and runs beside the rest.
/// </summary>
public sealed class CaptureCollections : IXunitTestCollectionFactory
{
    readonly ITestAssembly assembly;
    readonly ITestCollection shared;
    readonly ConcurrentDictionary<string, ITestCollection> captures = new();

    public const string SharedName = "The game's tests, one at a time";
    public const string CapturePrefix = "Captures of ";

    public CaptureCollections(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        assembly = testAssembly;
        shared = new TestCollection(testAssembly, null, SharedName);
    }

    public string DisplayName => "captures beside the rest";

    public ITestCollection Get(ITypeInfo testClass) =>
        IsCaptureClass(testClass.Name)
            ? captures.GetOrAdd(testClass.Name, name => new TestCollection(assembly, null, CapturePrefix + name))
            : shared;

    /// <summary>Whether a class (by full name) runs in a collection of its own.</summary>
    public static bool IsCaptureClass(string fullName) =>
        fullName.StartsWith("Seedling.Tests.Rendering.", StringComparison.Ordinal) && fullName.EndsWith("RenderingTests", StringComparison.Ordinal);
}

/// <summary>
/// The order the runner starts the collections in, as only a few run at once: the game's tests first, the
/// longest chain, so they run beside the captures from the start instead of after most of them (by name they
/// came last); then the capture classes with the most captures first, so the short ones fill the end.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(Weight).ThenBy(c => c.DisplayName, StringComparer.Ordinal).ToList();

    static int Weight(ITestCollection collection)
    {
        if (collection.DisplayName == CaptureCollections.SharedName) return int.MaxValue;
        if (!collection.DisplayName.StartsWith(CaptureCollections.CapturePrefix, StringComparison.Ordinal)) return 0;
        var type = typeof(LongestFirst).Assembly.GetType(collection.DisplayName[CaptureCollections.CapturePrefix.Length..]);
        // A test's cases: one per row of data, one for a fact.
        return type?.GetMethods().Where(m => m.IsDefined(typeof(FactAttribute), inherit: true))
            .Sum(m => Math.Max(1, m.GetCustomAttributes(typeof(DataAttribute), inherit: true).Length)) ?? 0;
    }
}
