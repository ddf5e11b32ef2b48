/*
 * Gives static access to the window size and mode of the current host, held in its ScreenState
 * service. Reads come straight from that state, while changes go through SetResolution, which
 * records them and then has the host apply them.
 */
namespace Seedling.Engine.Core;

public readonly record struct Resolution(int Width, int Height);

/// <summary>The window's size and mode, as the host reports it.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    public List<Resolution> Resolutions { get; } = new() { new(1280, 720), new(1600, 900), new(1920, 1080) };
}

public static class Screen
{
    static ScreenState S => EngineHost.Require.GetService<ScreenState>();

    public static int Width => S.Width;
    public static int Height => S.Height;
    /// <summary>
    /// Setting it keeps the current size.
    /// </summary>
    public static bool FullScreen { get => S.FullScreen; set => SetResolution(S.Width, S.Height, value); }
    public static IReadOnlyList<Resolution> Resolutions => S.Resolutions;
    public static Resolution CurrentResolution => new(S.Width, S.Height);

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        // Rejected before anything is stored, so 0x720 leaves the full-screen mode unchanged too.
        if (width <= 0 || height <= 0) { Log.Warning($"Ignored a window size of {width}x{height}"); return; }
        var s = S;
        s.Width = width;
        s.Height = height;
        s.FullScreen = fullScreen;
        EngineHost.Require.ApplyResolution(width, height, fullScreen);
    }
}
