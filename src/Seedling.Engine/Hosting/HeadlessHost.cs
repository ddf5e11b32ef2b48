using Seedling.Engine.Core;

namespace Seedling.Engine.Hosting;

/// <summary>
/// The engine without a device: the same scene graph, frame order, input routing and routines, no
/// drawing, silent audio, and by default a fresh temporary data folder. Tests and tools step it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    readonly string? ownedDataPath;

    public HeadlessHost(string? persistentDataPath = null, int seed = 12345)
        : base(persistentDataPath ?? NewTempFolder())
    {
        if (persistentDataPath is null) ownedDataPath = PersistentDataPath;
        Clock.MaxDeltaTime = 1f;
        Random.InitState(seed);
        CosmeticRandom.InitState(seed ^ 0x5bd1e995);
    }

    static string NewTempFolder()
    {
        var p = Path.Combine(Path.GetTempPath(), "seedling-headless", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(p);
        return p;
    }

    public InputDriver InputDriver => GetService<InputState>().Driver;

    public List<string> OpenedUrls { get; } = new();

    protected internal override void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Step(float dt = 1f / 60f) => RunFrame(dt);

    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) RunFrame(dt);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(dt);
        }
        return condition();
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        StepFrames(frames, dt);
    }

    /// <summary>The object at "Root/Child/…" in the active scene or among the survivors, or null.</summary>
    public GameObject? Find(string path) => SceneManager.FindByPath(path);

    /// <summary>Like <see cref="Find"/>, failing with the path when nothing is there.</summary>
    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}'");

    /// <summary>The headless host has no graphics device, so it cannot capture a frame.</summary>
    public bool Capture(string pngPath)
    {
        Log.Warning($"Cannot capture '{pngPath}': the headless host has no graphics device (use the window host)");
        return false;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (ownedDataPath is null) return;
        try { Directory.Delete(ownedDataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
