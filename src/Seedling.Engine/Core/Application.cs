namespace Seedling.Engine.Core;

public static class Application
{
    /// <summary>The per-application data folder (saves, settings).</summary>
    public static string PersistentDataPath => EngineHost.Require.PersistentDataPath;

    public static bool IsHeadless => EngineHost.Current is Hosting.HeadlessHost;

    public static void Quit()
    {
        Log.Info("Quit requested");
        EngineHost.Require.RequestQuit();
    }

    /// <summary>Opens a web page in the user's browser. Only https addresses are opened.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Refused to open '{url}': only https addresses are opened");
            return;
        }
        EngineHost.Require.OpenUrl(uri.AbsoluteUri);
    }
}

/// <summary>The pointer's picture; the window host draws it in place of the system cursor.</summary>
public sealed class CursorState
{
    public Sprite? Sprite { get; set; }
    public Vector2 Hotspot { get; set; }
    public bool Visible { get; set; } = true;
}

public static class Cursor
{
    static CursorState S => EngineHost.Require.GetService<CursorState>();

    public static Sprite? Current => S.Sprite;
    public static Vector2 Hotspot => S.Hotspot;
    public static bool Visible { get => S.Visible; set => S.Visible = value; }

    /// <summary>Sets the cursor picture (null: the system arrow); the hotspot is in pixels from the top-left.</summary>
    public static void SetCursor(Sprite? sprite, Vector2 hotspot)
    {
        S.Sprite = sprite;
        S.Hotspot = hotspot;
    }
}
