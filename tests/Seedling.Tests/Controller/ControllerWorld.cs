using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.hud;

namespace Seedling.Tests.Controller;

// A headless host with the game's scenes registered and every singleton fresh: the controller is
// born in the title scene as in a real run, and a game is played by entering an office through the
// loading scenes.
public sealed class ControllerWorld : IDisposable
{
    ControllerWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameManager Manager => GameManager.Instance;
    public UIHUD Hud => UIHUD.mainhud!;
    public Game Game => GameManager.GameInstance;
    public string DataPath => Host.PersistentDataPath;
    public string Scene => SceneManager.GetActiveScene().Name;

    // The controller's own worlds test the frame, the clock and the screens: the shipped story's
    // boxes and unlocks would stand in their way, so these runs have no event registry file.
    public static void ResetAll()
    {
        GameWorld.ResetRun();
        events.EventListFile.PathOverride = "";
    }

    /// <summary>A run that has started in the title scene (the controller's first start-up done).</summary>
    public static ControllerWorld AtTitle(string? dataPath = null)
    {
        ResetAll();
        var world = new ControllerWorld(new HeadlessHost(dataPath));
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene("TitleMobile");
        world.Host.StepFrames(2);
        return world;
    }

    /// <summary>A new game entered from the title, with the daily tick running (in the garage unless the setup moved the company on).</summary>
    public static ControllerWorld InOffice(Action<Game>? setup = null, Action<GameManager>? controller = null, string? dataPath = null, string scene = "1stOffice")
    {
        var world = AtTitle(dataPath);
        controller?.Invoke(world.Manager);
        var game = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0);
        setup?.Invoke(game);
        SaveLoad.getcurrentgame = game;
        world.Manager.savegame();
        world.Manager.LoadScene(scene, false);
        Assert.True(world.Host.StepUntil(() => world.Scene == scene && world.Manager.Changedateroutine is { IsRunning: true }, 2000),
            $"the office did not start its clock (scene '{world.Scene}')");
        return world;
    }

    /// <summary>Opens a window as every window does: time stops and the clock pauses.</summary>
    public void OpenWindow(string name)
    {
        Hud.openwindows.Add(name);
        Time.TimeScale = 0;
        Manager.PauseGame(name);
    }

    public void CloseWindow(string name)
    {
        Hud.openwindows.Remove(name);
        Manager.ResumeGame();
    }

    public const string NoticeBox = "HUDCanvas/MessageBox/Content";

    /// <summary>
    /// The notice boxes the office shows now, read and closed with their OK one after another as a
    /// player does: each box's heading and text.
    /// </summary>
    public static List<(string title, string text)> ReadNotices(HeadlessHost host)
    {
        var read = new List<(string, string)>();
        for (var n = 0; n < 10 && host.StepUntil(() => host.Find(NoticeBox) is { ActiveInHierarchy: true }, 30); n++)
        {
            // The box pops in on real time.
            host.StepSeconds(0.6f);
            read.Add((host.TextOf(NoticeBox + "/ContentLayout/Title/BG/Text"), host.TextOf(NoticeBox + "/ContentLayout/TextLayout/Text")));
            host.Click(NoticeBox + "/ButtonLayout/Button");
            host.StepFrames(2);
        }
        return read;
    }

    public List<(string title, string text)> ReadNotices() => ReadNotices(Host);

    /// <summary>The slots as the file holds them now.</summary>
    // What is on disk once the background writer has written the day's save.
    public List<Game> SavedSlots()
    {
        SaveLoad.WaitForSave();
        return SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(DataPath + SaveLoad.dir));
    }

    public void Dispose()
    {
        SaveWriter.Flush();
        Host.Dispose();
        ResetAll();
    }
}
