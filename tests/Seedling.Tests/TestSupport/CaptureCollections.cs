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

    public CaptureCollections(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        assembly = testAssembly;
        shared = new TestCollection(testAssembly, null, "The game's tests, one at a time");
    }

    public string DisplayName => "captures beside the rest";

    public ITestCollection Get(ITypeInfo testClass) =>
        IsCaptureClass(testClass.Name)
            ? captures.GetOrAdd(testClass.Name, name => new TestCollection(assembly, null, "Captures of " + name))
            : shared;

    /// <summary>Whether a class (by full name) runs in a collection of its own.</summary>
    public static bool IsCaptureClass(string fullName) =>
        fullName.StartsWith("Seedling.Tests.Rendering.", StringComparison.Ordinal) && fullName.EndsWith("RenderingTests", StringComparison.Ordinal);
}
