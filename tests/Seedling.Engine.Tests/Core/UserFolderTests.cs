using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class UserFolderTests
{
    // The test run forbids the player's own folder to itself: a host given no folder fails the test
    // rather than reading or writing the player's saves, and names the way out.
    [Fact]
    public void A_host_without_a_folder_of_its_own_fails_loudly_under_a_test_run_instead_of_using_the_players_folder()
    {
        Assert.Equal(EngineHost.UserFolder(), Environment.GetEnvironmentVariable(EngineHost.ForbiddenFolderVariable));
        var e = Assert.Throws<InvalidOperationException>(() => EngineHost.DefaultDataPath);
        Assert.Contains("data folder of its own", e.Message);
        using var host = new EngineHost();
        Assert.Throws<InvalidOperationException>(() => host.PersistentDataPath);
    }
}
