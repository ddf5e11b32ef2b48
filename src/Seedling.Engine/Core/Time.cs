namespace Seedling.Engine.Core;

/// <summary>The clock of one host. Scaled time stops when the time scale is 0; unscaled time never does.</summary>
public sealed class Clock
{
    /// <summary>A frame never advances time by more than this, so a dragged window does not jump the game.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Elapsed { get; private set; }
    public double UnscaledElapsed { get; private set; }
    public int FrameCount { get; private set; }

    internal void BeginFrame(float rawDelta)
    {
        var dt = MathF.Max(0, MathF.Min(rawDelta, MaxDeltaTime));
        UnscaledDeltaTime = dt;
        DeltaTime = dt * MathF.Max(0, TimeScale);
        Elapsed += DeltaTime;
        UnscaledElapsed += dt;
        FrameCount++;
    }
}

/// <summary>Time of the current host.</summary>
public static class Time
{
    static Clock C => EngineHost.Require.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>Scaled seconds since the host started.</summary>
    public static float Elapsed => (float)C.Elapsed;
    public static float UnscaledElapsed => (float)C.UnscaledElapsed;
    public static float RealtimeSinceStartup => (float)C.UnscaledElapsed;
    public static int FrameCount => C.FrameCount;
}
