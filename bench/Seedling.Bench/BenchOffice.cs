using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Bench;

/// <summary>A headless run at 1920 × 1080 that starts at the title and enters an office with a play-through, as the game does.</summary>
public static class BenchOffice
{
    public static HeadlessHost Enter(Func<Game> play, string scene = "1stOffice")
    {
        GameWorld.ResetRun();
        var host = new HeadlessHost();
        var screen = host.GetService<ScreenState>();
        screen.Width = 1920;
        screen.Height = 1080;
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene("TitleMobile");
        host.StepFrames(2);
        // A play-through is made once the host runs: it reads the clock.
        SaveLoad.getcurrentgame = play();
        GameManager.Instance.savegame();
        GameManager.Instance.LoadScene(scene, false);
        if (!host.StepUntil(() => SceneManager.GetActiveScene().Name == scene && GameManager.Instance.Changedateroutine is { IsRunning: true }, 5000))
            throw new InvalidOperationException($"the office '{scene}' did not start");
        return host;
    }
}
