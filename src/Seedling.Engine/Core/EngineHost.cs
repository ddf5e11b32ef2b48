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
/// Frame order: input → Update (Start first, for behaviours enabled and not yet started; only behaviours with an Update of their own are walked) → routines → tweens →
/// animators → LateUpdate → triggers → destruction (then pending scene loads) → draw (window host only).
/// </summary>
public class EngineHost : IDisposable
{
    static EngineHost? current;

    readonly Dictionary<Type, object> services = new();
    readonly List<IFrameSystem> systems = new();
    readonly List<Behaviour> behaviours = new();
    // Those with an Update or a LateUpdate of their own, and those waiting for their Start.
    readonly List<Behaviour> updaters = new();
    readonly List<Behaviour> lateUpdaters = new();
    readonly List<Behaviour> starting = new();
    List<Behaviour> startQueue = new();
    List<Behaviour> startSpare = new();
    int registered;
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

    /// <summary>
    /// Names a folder no host may use as the user's own (a test run sets it to the real one, for itself and the
    /// processes it starts): resolving <see cref="DefaultDataPath"/> to it then fails instead of touching the player's saves.
    /// </summary>
    public const string ForbiddenFolderVariable = "SEEDLING_FORBIDDEN_USER_FOLDER";

    /// <summary>The user's own folder of the game (local application data plus "Seedling"), where a host keeps its data unless given another.</summary>
    public static string DefaultDataPath
    {
        get
        {
            var path = UserFolder(Environment.SpecialFolderOption.DoNotVerify);
            var forbidden = Environment.GetEnvironmentVariable(ForbiddenFolderVariable);
            if (!string.IsNullOrEmpty(forbidden) && SameFolder(path, forbidden))
                throw new InvalidOperationException($"This run may not use the user's own game folder '{path}' ({ForbiddenFolderVariable} names it): give the host or the game a data folder of its own.");
            return UserFolder(Environment.SpecialFolderOption.Create);
        }
    }

    /// <summary>The user's own game folder as the system names it, without the test run's guard (for that guard).</summary>
    public static string UserFolder(Environment.SpecialFolderOption option = Environment.SpecialFolderOption.DoNotVerify) =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, option), "Seedling");

    static bool SameFolder(string a, string b) =>
        string.Equals(System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(a)),
            System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(b)),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>
    /// What the current frame still waits for before it shows its scene settled: a scene being loaded, pictures
    /// decoded for one, and whatever an enabled behaviour that is <see cref="ISettling"/> names. Empty once settled.
    /// </summary>
    public List<string> Unsettled()
    {
        var pending = new List<string>();
        if (services.TryGetValue(typeof(BackgroundLoads), out var loads)) ((BackgroundLoads)loads).Describe(pending);
        if (services.TryGetValue(typeof(SceneState), out var scenes))
            foreach (var (name, decoding) in ((SceneState)scenes).Prepared)
                if (!decoding.IsCompleted) pending.Add($"the pictures of scene '{name}' being decoded");
        foreach (var b in behaviours)
            if (b is ISettling s && b.IsActiveAndEnabled && s.Pending is { } what) pending.Add(what);
        return pending;
    }

    /// <summary>Folder for saves and settings; created on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            dataPath ??= DefaultDataPath;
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
            if (behavioursDirty) ForgetDestroyed();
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
        // Every eligible Start runs before any Update of the frame, in the order of creation.
        if (startQueue.Count > 0)
        {
            var queue = startQueue;
            (startQueue, startSpare) = (startSpare, queue);
            starting.Clear();
            foreach (var b in queue)
            {
                if (b.destroyed || b.started) b.waitsForStart = false;
                else if (b.IsUpdatable(frame)) starting.Add(b);
                else startQueue.Add(b);
            }
            queue.Clear();
            starting.Sort((a, c) => a.registration.CompareTo(c.registration));
            foreach (var b in starting)
            {
                b.waitsForStart = false;
                if (b.IsUpdatable(frame) && !b.started) b.RunStart();
            }
            starting.Clear();
        }
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updaters[i];
            if (b.IsUpdatable(frame) && b.started) b.RunUpdate();
        }
    }

    void RunLateUpdates()
    {
        var frame = Clock.FrameCount;
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdaters[i];
            if (b.IsUpdatable(frame) && b.started) b.RunLateUpdate();
        }
    }

    internal void Register(Behaviour b)
    {
        b.registration = ++registered;
        behaviours.Add(b);
        var (update, late) = b.Overrides;
        if (update) updaters.Add(b);
        if (late) lateUpdaters.Add(b);
    }

    void ForgetDestroyed()
    {
        behaviours.RemoveAll(b => b.destroyed);
        updaters.RemoveAll(b => b.destroyed);
        lateUpdaters.RemoveAll(b => b.destroyed);
        behavioursDirty = false;
    }

    // A behaviour enabled and not started yet: its Start is due in its first frame of updates.
    internal void QueueStart(Behaviour b)
    {
        if (b.started || b.waitsForStart) return;
        b.waitsForStart = true;
        startQueue.Add(b);
    }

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
        if (behavioursDirty && !InFrame) ForgetDestroyed();
    }

    public virtual void Dispose()
    {
        if (current == this) current = null;
        GC.SuppressFinalize(this);
    }
}
