/*
 * Takes a headless host from the title scene into the first office with the caller's game, and
 * returns it with the office running, for the caller to dispose.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Bench;

/// <summary>The first office entered from the title as a new game, on the headless host at 1920 × 1080.</summary>
public static class OfficeHost
{
    public static HeadlessHost Enter(Game game)
    {
        GameWorld.ResetRun();
        var host = new HeadlessHost();
        var screen = host.GetService<ScreenState>();
        screen.Width = 1920;
        screen.Height = 1080;
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene("TitleMobile");
        host.StepFrames(2);
        SaveLoad.getcurrentgame = game;
        GameManager.Instance.savegame();
        GameManager.Instance.LoadScene("1stOffice", false);
        // The scene's name alone is not enough: the wait ends only once the date routine is
        // running too, and reaching the limit throws.
        if (!host.StepUntil(() => SceneManager.GetActiveScene().Name == "1stOffice" && GameManager.Instance.Changedateroutine is { IsRunning: true }, 5000))
            throw new InvalidOperationException("the office did not start");
        return host;
    }
}
