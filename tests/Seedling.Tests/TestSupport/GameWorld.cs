using System.Reflection;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.Localization;
using Seedling.events;
using Seedling.sim;
using Seedling.state;

namespace Seedling.Tests.TestSupport;

// A headless host with fresh game singletons: the content database and tuning values
// (the shipped content, optionally edited before they wake), the controller, and a
// play-through in the slot being played.
public sealed class GameWorld : IDisposable
{
    private GameWorld(HeadlessHost host, DataStore store, GameProperties tuning, GameManager manager)
    {
        Host = host;
        Store = store;
        Tuning = tuning;
        Manager = manager;
    }

    public HeadlessHost Host { get; }
    public DataStore Store { get; }
    public GameProperties Tuning { get; }
    public GameManager Manager { get; }

    public Game Game => GameManager.GameInstance;
    public Company Company => Game.CompanyProperties;

    // The small, fixed content set that the tests' expectations are written against; the shipped
    // pack is the game's own and grows. Tests of the shipped pack itself pass shipped: true.
    public static string SmallContentFolder => Path.Combine(AppContext.BaseDirectory, "TestSupport", "SmallContent");

    public static GameWorld Create(Action<DataStore>? content = null, Action<GameProperties>? tuning = null, bool newGame = true, bool shipped = false)
    {
        ResetSingletons();
        var host = new HeadlessHost();
        string folder = shipped ? ContentCheck.DefaultContentFolder : SmallContentFolder;
        foreach (string terms in TermTable.Files(folder))
            LocalizationManager.LoadSource(terms);
        ContentPack pack = ContentLoader.LoadOrStop(Path.Combine(folder, "data"));

        var tuningObject = new GameObject("GameProperties");
        tuningObject.SetActive(false);
        GameProperties properties = tuningObject.AddComponent<GameProperties>();
        pack.ApplyTo(properties);
        tuning?.Invoke(properties);
        tuningObject.SetActive(true);

        var storeObject = new GameObject("DataStore");
        storeObject.SetActive(false);
        DataStore store = storeObject.AddComponent<DataStore>();
        pack.ApplyTo(store);
        content?.Invoke(store);
        storeObject.SetActive(true);

        GameManager manager = new GameObject("GameManager").AddComponent<GameManager>();
        var world = new GameWorld(host, store, properties, manager);
        if (newGame)
            world.StartGame();
        return world;
    }

    public Game StartGame(string player = "Ada", int gender = 1, int country = 0)
    {
        var game = new Game(player, "Acme", "We make chat apps", 0, gender, country);
        SaveLoad.savedGames = [game];
        SaveLoad.currentgame = 0;
        return game;
    }

    // Sets one trait-effect total of the player's company as a bought trait would.
    public void SetModifier(traiteffect effect, float value)
    {
        Company.getmodifier(effect);
        Company.modifier!.Single(m => m.category == effect).value = value;
    }

    /// <summary>Every singleton and static of the game fresh, as a new run of the program has them.</summary>
    public static void ResetRun()
    {
        ResetSingletons();
        GameManager.ResetStatics();
        ui.hud.UIHUD.ResetStatics();
        SaveLoad.ResetStatics();
        ApiManager.ResetStatics();
        GameProggress.ResetStatics();
        SaveFiles.WrapWrite = null;
        SaveFiles.ReadAll = File.ReadAllBytes;
        SceneManager.ResetRegistry();
        Log.Clear();
    }

    public static void ResetSingletons()
    {
        events.EventListFile.PathOverride = null;
        SetStatic(typeof(DataStore), "_dataStore", null);
        SetStatic(typeof(DataStore), "m_referenceCount", 0);
        SetStatic(typeof(GameProperties), "_gameproperties", null);
        SetStatic(typeof(GameManager), "_gameEngine", null);
        SetStatic(typeof(GameManager), "m_referenceCount", 0);
        SaveLoad.savedGames = new List<Game>();
        SaveLoad.currentgame = 0;
        LocalizationHelper.Translate = LocalizationHelper.Package;
        Log.Clear();
    }

    private static void SetStatic(Type type, string field, object? value) =>
        (type.GetField(field, BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException(type.Name + " has no static field " + field)).SetValue(null, value);

    public void Dispose()
    {
        // The host's folder goes with it: the daily save still being written lands first.
        SaveWriter.Flush();
        Host.Dispose();
        ResetSingletons();
    }
}
