namespace Seedling.Engine.Core;

/// <summary>The parts of a frame, in the order they run.</summary>
public enum FramePhase
{
    Input,
    Update,
    Routines,
    Tweens,
    Animators,
    LateUpdate,
    Triggers,
    Destruction,
}

/// <summary>A per-host service that does work once per frame in its phase.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    void Tick();
}

/// <summary>
/// The engine's runtime: clock, random sources, services, the behaviours and the frame loop.
/// A host makes itself current when it is created; the static facades (Time, Input, SceneManager…) read it.
///
/// Frame order: input → Update (Start first, for behaviours not yet started) → routines → tweens →
/// animators → LateUpdate → triggers → destruction (then pending scene loads) → draw (window host only).
/// </summary>
public class EngineHost : IDisposable
{
    static EngineHost? current;

    readonly Dictionary<Type, object> services = new();
    readonly List<IFrameSystem> systems = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<Action> endOfFrame = new();
    bool behavioursDirty;
    string? dataPath;

    public EngineHost(string? persistentDataPath = null)
    {
        dataPath = persistentDataPath;
        current = this;
        Log.Info("Engine host started");
    }

    /// <summary>The host in use, or null when none has started.</summary>
    public static EngineHost? Current => current;

    internal static EngineHost Require => current ?? throw new InvalidOperationException("No engine host is running: create a HeadlessHost or WindowHost first.");

    public Clock Clock { get; } = new();
    public RandomSource Random { get; } = new(12345);
    public RandomSource CosmeticRandom { get; } = new(54321);
    public bool InFrame { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Folder for saves and settings; created on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            dataPath ??= System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Seedling");
            Directory.CreateDirectory(dataPath);
            return dataPath;
        }
        set => dataPath = value;
    }

    /// <summary>The per-host instance of a service, created on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        services[typeof(T)] = created;
        if (created is IFrameSystem fs) systems.Add(fs);
        return created;
    }

    public bool HasService<T>() where T : class => services.ContainsKey(typeof(T));

    /// <summary>Runs <paramref name="action"/> after this frame's destruction phase (or at once outside a frame).</summary>
    public void AtEndOfFrame(Action action)
    {
        if (InFrame) endOfFrame.Add(action);
        else action();
    }

    public virtual void RequestQuit()
    {
        QuitRequested = true;
        NotifyQuit();
    }

    bool quitnotified;

    /// <summary>Tells every woken behaviour that the application quits; only the first call does anything.</summary>
    internal void NotifyQuit()
    {
        if (quitnotified) return;
        quitnotified = true;
        foreach (var b in behaviours.ToArray())
            if (b.awoken && !b.destroyed) b.RunApplicationQuit();
    }

    /// <summary>Opens a web address; hosts decide how. The caller has checked the scheme.</summary>
    protected internal virtual void OpenUrl(string url) => Log.Info($"Open URL: {url}");

    /// <summary>Called when the game asks for another window size.</summary>
    protected internal virtual void ApplyResolution(int width, int height, bool fullScreen) { }

    /// <summary>Runs one frame of <paramref name="rawDelta"/> real seconds.</summary>
    public void RunFrame(float rawDelta)
    {
        if (current != this) current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(rawDelta);
            GetService<InputState>().BeginFrame();
            TickSystems(FramePhase.Input);
            RunUpdates();
            TickSystems(FramePhase.Update);
            GetService<RoutineRunner>().Tick();
            TickSystems(FramePhase.Routines);
            TickSystems(FramePhase.Tweens);
            TickSystems(FramePhase.Animators);
            RunLateUpdates();
            TickSystems(FramePhase.LateUpdate);
            TickSystems(FramePhase.Triggers);
            TickSystems(FramePhase.Destruction);
            FlushDestroyed();
            while (endOfFrame.Count > 0)
            {
                var pending = endOfFrame.ToArray();
                endOfFrame.Clear();
                foreach (var a in pending) a();
                FlushDestroyed();
            }
            if (behavioursDirty)
            {
                behaviours.RemoveAll(b => b.destroyed);
                behavioursDirty = false;
            }
        }
        finally
        {
            InFrame = false;
        }
    }

    void TickSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i].Phase == phase) systems[i].Tick();
    }

    void RunUpdates()
    {
        var frame = Clock.FrameCount;
        var count = behaviours.Count;
        // Every eligible Start runs before any Update of the frame.
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.IsUpdatable(frame) && !b.started) b.RunStart();
        }
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.IsUpdatable(frame) && b.started) b.RunUpdate();
        }
    }

    void RunLateUpdates()
    {
        var frame = Clock.FrameCount;
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.IsUpdatable(frame) && b.started) b.RunLateUpdate();
        }
    }

    internal void Register(Behaviour b) => behaviours.Add(b);

    internal void Unregister(Behaviour b) => behavioursDirty = true;

    internal int BehaviourCount => behaviours.Count;

    internal void QueueDestroy(EngineObject o) => destroyQueue.Add(o);

    /// <summary>Commits pending destructions now (the end of a frame does this by itself).</summary>
    public void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) o.CommitDestroy();
        }
        if (behavioursDirty && !InFrame)
        {
            behaviours.RemoveAll(b => b.destroyed);
            behavioursDirty = false;
        }
    }

    public virtual void Dispose()
    {
        if (current == this) current = null;
        GC.SuppressFinalize(this);
    }
}
