using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Tests.FrontEnd;

public class PlayThroughLifetimeTests
{
    // The controller and its sound survive every scene change and are never destroyed before their host
    // goes: what they asked the engine to call on a scene load must go with that host, or every
    // play-through keeps the one before it alive.
    [Fact]
    public void A_play_through_ended_with_its_host_leaves_nothing_on_the_engines_scene_event()
    {
        int fresh;
        using (var first = FrontEndWorld.AtTitle())
        {
            fresh = SceneManager.SceneLoadedHandlers;
            SaveLoad.getcurrentgame = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0);
            first.Manager.savegame();
            first.Manager.LoadScene("1stOffice", false);
            first.WaitForScene("1stOffice");
            first.Manager.LoadScene("TitleMobile", false);
            first.WaitForTitle();
            Assert.Equal(fresh, SceneManager.SceneLoadedHandlers);
        }
        Assert.Equal(0, SceneManager.SceneLoadedHandlers);
        using var next = FrontEndWorld.AtTitle();
        Assert.Equal(fresh, SceneManager.SceneLoadedHandlers);
    }
}
