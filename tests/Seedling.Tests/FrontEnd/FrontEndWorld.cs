using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.frontend;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Controller;

namespace Seedling.Tests.FrontEnd;

// A run of the real game on the headless host, from a scene of the front end, on a data folder that
// can outlive the run (so a second run reads what the first one wrote).
public sealed class FrontEndWorld : IDisposable
{
    public const string Title = "Canvas/TitleScreen";
    public const string Form = "Canvas/Play/Form/ContentLayout/Content";
    public const string FounderField = Form + "/BottomPanel/Founder/FounderNameInput/InputField";
    public const string CompanyField = Form + "/BottomPanel/Company/CompanyNameInput/InputField";
    public const string Settings = "Canvas/Setting/Panel";

    readonly bool ownsFolder;

    FrontEndWorld(string dataPath, bool ownsFolder, bool story = false)
    {
        this.ownsFolder = ownsFolder;
        DataPath = dataPath;
        ControllerWorld.ResetAll();
        // The shipped story runs only when asked: the other walks test the screens without its boxes.
        if (story) Seedling.events.EventListFile.PathOverride = null;
        UILoadingScript.ResetStatics();
        Host = new HeadlessHost(dataPath);
        var screen = Host.GetService<ScreenState>();
        screen.Width = 1280;
        screen.Height = 720;
        SceneRegistry.RegisterAll();
    }

    public HeadlessHost Host { get; }
    public string DataPath { get; }
    public string Scene => SceneManager.GetActiveScene().Name;
    public UITitleScript Menu => Host.Get(Title).GetComponent<UITitleScript>()!;
    public GameManager Manager => GameManager.Instance;

    public static string NewFolder() => Directory.CreateTempSubdirectory("seedling-frontend").FullName;

    /// <summary>The title with its logo settled (the menu takes commands).</summary>
    public static FrontEndWorld AtTitle(string? dataPath = null, bool story = false)
    {
        var world = new FrontEndWorld(dataPath ?? NewFolder(), dataPath is null, story);
        SceneManager.LoadScene(TitleScene.Name);
        world.WaitForTitle();
        return world;
    }

    public static FrontEndWorld From(string scene, string? dataPath = null)
    {
        var world = new FrontEndWorld(dataPath ?? NewFolder(), dataPath is null);
        SceneManager.LoadScene(scene);
        world.Host.Step();
        return world;
    }

    public void WaitForTitle() =>
        Assert.True(Host.StepUntil(() => Scene == TitleScene.Name && Host.Find(Title) is { } t && t.GetComponent<UITitleScript>()!.act, 2000),
            $"the title did not take commands (scene '{Scene}')");

    public void WaitForScene(string name, int frames = 3000) =>
        Assert.True(Host.StepUntil(() => Scene == name, frames), $"'{name}' did not arrive (scene '{Scene}')");

    /// <summary>Replaces what a field holds, as a player does: click, select all, type.</summary>
    public void Retype(string path, string text)
    {
        Host.Click(path);
        Host.InputDriver.Key(KeyCode.LeftControl, true);
        Host.PressKey(KeyCode.A);
        Host.InputDriver.Key(KeyCode.LeftControl, false);
        Host.Type(path, text);
    }

    public bool Shown(string path) => Host.Find(path) is { ActiveInHierarchy: true };

    public void Dispose()
    {
        Host.Dispose();
        ControllerWorld.ResetAll();
        UILoadingScript.ResetStatics();
        if (!ownsFolder) return;
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }
}
