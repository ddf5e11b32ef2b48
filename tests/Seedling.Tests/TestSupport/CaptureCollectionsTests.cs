using Xunit.Sdk;

namespace Seedling.Tests.TestSupport;

public class CaptureCollectionsTests
{
    // Only a few collections run at once: the game's tests, one long chain, must not wait behind the captures.
    [Fact]
    public void The_games_tests_start_first_then_the_capture_classes_with_the_most_cases()
    {
        var assembly = new TestAssembly(Reflector.Wrap(typeof(CaptureCollections).Assembly));
        TestCollection Named(string name) => new(assembly, null, name);
        var title = Named(CaptureCollections.CapturePrefix + typeof(Rendering.TitleRenderingTests).FullName);
        var market = Named(CaptureCollections.CapturePrefix + typeof(Rendering.MarketRenderingTests).FullName);
        var shared = Named(CaptureCollections.SharedName);

        var order = new LongestFirst().OrderTestCollections([title, market, shared]);

        Assert.Equal([shared, market, title], order);
    }
}
