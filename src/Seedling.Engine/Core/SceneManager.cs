namespace Seedling.Engine.Core;

/// <summary>
/// Named scene builders and the loaded scenes of the current host. Loading a scene destroys every
/// object of the scene it replaces, except the survivors kept with DontDestroyOnLoad.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>Frames a background load takes to reach 0.9 (the load itself is instant; this gives screens a bar to show).</summary>
    public static int BackgroundLoadFrames { get; set; } = 6;

    /// <summary>
    /// Told of each scene loaded. The handlers belong to the current host and go with it: a disposed host's
    /// behaviours (survivors never destroyed) are not kept alive by this static event into the next play-through.
    /// </summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.Loaded += value;
        remove
        {
            if (EngineHost.Current is { } host) host.GetService<SceneState>().Loaded -= value;
        }
    }

    /// <summary>How many handlers the current host tells of a scene loaded (what a play-through leaves behind).</summary>
    public static int SceneLoadedHandlers => EngineHost.Current?.GetService<SceneState>().LoadedHandlers ?? 0;

    public static void Register(string name, Action<Scene> build) => builders[name] = build;

    static readonly Dictionary<string, Func<IEnumerable<string>>> pictures = new(StringComparer.Ordinal);

    /// <summary>
    /// Names the pictures (loose pictures and sheets) a scene will show as it arrives, for <see cref="Prepare"/>:
    /// asked when the scene is about to be loaded, so they may depend on the state of the game then.
    /// </summary>
    public static void RegisterPictures(string name, Func<IEnumerable<string>> list) => pictures[name] = list;

    /// <summary>
    /// Starts decoding the pictures a scene named for itself, on workers, ahead of loading it (a change of
    /// scene starts it as its fade begins). A background load of the scene waits for them before it
    /// activates, so its arrival frame decodes none of them. Headless it does nothing.
    /// </summary>
    public static void Prepare(string name)
    {
        if (Application.IsHeadless || !pictures.TryGetValue(name, out var list)) return;
        var state = S;
        if (state.Prepared.TryGetValue(name, out var running) && !running.IsCompleted) return;
        // The list is asked for here; walking it and decoding are the workers'.
        try
        {
            var names = list();
            state.Prepared[name] = Task.Run(() => Resources.DecodeAhead(names));
        }
        catch (Exception e) { Log.Error($"Listing the pictures of scene '{name}' failed: {e}"); }
    }

    // True once the pictures prepared for a scene are decoded (or none were).
    internal static bool PicturesReady(string name) =>
        !S.Prepared.TryGetValue(name, out var decoding) || decoding.IsCompleted;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    /// <summary>Forgets every builder and event handler (tests start clean).</summary>
    public static void ResetRegistry()
    {
        builders.Clear();
        pictures.Clear();
        if (EngineHost.Current is { } host) host.GetService<SceneState>().Loaded = null;
    }

    static SceneState S => EngineHost.Require.GetService<SceneState>();

    public static Scene GetActiveScene() => S.Active;

    /// <summary>Loads a scene: at the end of the current frame, or at once when called between frames.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{S.Active.Name}'");
            return;
        }
        EngineHost.Require.AtEndOfFrame(() => Activate(name));
    }

    /// <summary>Loads a scene over a few frames, reporting progress; activation can be held.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{S.Active.Name}'");
            op.Failed = true;
            op.Complete();
            return op;
        }
        Prepare(name);
        EngineHost.Require.GetService<BackgroundLoads>().Add(op);
        return op;
    }

    internal static void Activate(string name, bool behindLoading = false)
    {
        var state = S;
        var old = state.Active;
        foreach (var root in old.RootObjects.ToArray()) EngineObject.Destroy(root);
        EngineHost.Require.FlushDestroyed();
        old.IsLoaded = false;
        var scene = new Scene(name);
        state.Active = scene;
        Lifecycle.BeginDefer();
        try { builders[name](scene); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        finally { Lifecycle.EndDefer(); }
        state.Prepared.Remove(name);
        Log.Info($"Scene '{name}' loaded");
        state.Loaded?.Invoke(scene);
        if (behindLoading && !Application.IsHeadless) DecodeShownPictures();
    }

    // A scene loaded behind a loading screen has its shown pictures decoded at once, side by side,
    // rather than one after another as its first frame draws them.
    static void DecodeShownPictures()
    {
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var go in AllActiveObjects())
            foreach (var c in go.ComponentsArray())
                if (c is TwoD.ISpriteHolder { Sprite: { } s } && !s.Texture.IsDecoded) textures.Add(s.Texture);
        // Most often one picture or none is left, which workers would only make the frame wait for.
        if (textures.Count <= 2)
            foreach (var t in textures) _ = t.Pixels;
        else Parallel.ForEach(textures, t => _ = t.Pixels);
    }

    internal static Scene SceneForNewObjects() => S.Active;

    internal static void MoveToSurvivors(GameObject root)
    {
        var state = S;
        if (root.Scene == state.Survivors) return;
        root.Scene.RemoveRoot(root);
        root.Transform.SetSceneRecursive(state.Survivors);
        state.Survivors.AddRoot(root);
    }

    internal static IEnumerable<GameObject> AllRoots()
    {
        var state = S;
        return state.Active.RootObjects.Concat(state.Survivors.RootObjects).ToArray();
    }

    internal static IEnumerable<GameObject> AllActiveObjects()
    {
        foreach (var root in AllRoots())
            foreach (var go in Walk(root))
                yield return go;

        static IEnumerable<GameObject> Walk(GameObject go)
        {
            if (go.destroyed || !go.ActiveSelf) yield break;
            yield return go;
            foreach (var c in go.Transform.Children.ToArray())
                foreach (var d in Walk(c.GameObject))
                    yield return d;
        }
    }

    /// <summary>The object at a path whose first part names a root of the active scene or a survivor.</summary>
    public static GameObject? FindByPath(string path, bool includeInactive = true)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in AllRoots())
        {
            if (root.Name != rootName || root.destroyed) continue;
            if (!includeInactive && !root.ActiveSelf) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(path[(slash + 1)..]);
            if (t is not null && (includeInactive || t.GameObject.ActiveInHierarchy)) return t.GameObject;
        }
        return null;
    }
}

sealed class SceneState
{
    public Scene Active = new("Untitled");
    public readonly Scene Survivors = new("DontDestroyOnLoad");
    /// <summary>Pictures being decoded for a scene about to load, by scene.</summary>
    public readonly Dictionary<string, Task> Prepared = new(StringComparer.Ordinal);
    /// <summary>The handlers of <see cref="SceneManager.SceneLoaded"/>.</summary>
    public Action<Scene>? Loaded;

    public int LoadedHandlers => Loaded?.GetInvocationList().Length ?? 0;
}

sealed class BackgroundLoads : IFrameSystem
{
    readonly List<AsyncOperation> ops = new();
    public FramePhase Phase => FramePhase.Destruction;

    public void Add(AsyncOperation op) => ops.Add(op);

    // Loads held back by their caller wait on it, not on the engine.
    public void Describe(List<string> pending)
    {
        foreach (var op in ops)
            if (op.AllowSceneActivation) pending.Add($"scene '{op.SceneName}' loading");
    }

    public void Tick()
    {
        foreach (var op in ops.ToArray())
        {
            var step = 0.9f / Math.Max(1, SceneManager.BackgroundLoadFrames);
            op.Progress = MathF.Min(0.9f, op.Progress + step);
            if (op.Progress < 0.9f || !op.AllowSceneActivation || !SceneManager.PicturesReady(op.SceneName)) continue;
            ops.Remove(op);
            EngineHost.Require.AtEndOfFrame(() =>
            {
                SceneManager.Activate(op.SceneName, behindLoading: true);
                op.Complete();
            });
        }
    }
}
