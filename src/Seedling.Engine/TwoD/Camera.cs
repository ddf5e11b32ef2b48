using Seedling.Engine.Core;

namespace Seedling.Engine.TwoD;

/// <summary>
/// An orthographic camera looking down the z axis: its transform's (x, y) is the centre of the view and
/// <see cref="OrthographicSize"/> is half the view's height in world units. Screen points are in pixels
/// from the bottom-left corner (y up); their z is the distance from the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var host = EngineHost.Current;
            if (host is null || !host.HasService<CameraRegistry>()) return null;
            var list = host.GetService<CameraRegistry>().Cameras;
            foreach (var c in list)
                if (c.IsActiveAndEnabled && c.CompareTag(MainCameraTag)) return c;
            foreach (var c in list)
                if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Height <= 0 ? 1f : Screen.Width / (float)Screen.Height;

    /// <summary>The visible part of the world.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            var halfH = OrthographicSize;
            var halfW = OrthographicSize * Aspect;
            return new Rect(p.X - halfW, p.Y - halfH, halfW * 2, halfH * 2);
        }
    }

    internal float PixelsPerUnit(float screenHeight) => OrthographicSize <= 0 ? 0 : screenHeight / (2f * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, Screen.Width, Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Width, Screen.Height);

    internal Vector3 ScreenToWorldPoint(Vector3 screen, float width, float height)
    {
        var p = Transform.Position;
        var unit = PixelsPerUnit(height);
        if (unit <= 0) return new Vector3(p.X, p.Y, p.Z + screen.Z);
        return new Vector3(p.X + (screen.X - width / 2f) / unit, p.Y + (screen.Y - height / 2f) / unit, p.Z + screen.Z);
    }

    internal Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var p = Transform.Position;
        var unit = PixelsPerUnit(height);
        return new Vector3(width / 2f + (world.X - p.X) * unit, height / 2f + (world.Y - p.Y) * unit, world.Z - p.Z);
    }

    protected override void OnEnable()
    {
        var list = EngineHost.Require.GetService<CameraRegistry>().Cameras;
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => EngineHost.Current?.GetService<CameraRegistry>().Cameras.Remove(this);
}

sealed class CameraRegistry
{
    public readonly List<Camera> Cameras = new();
}
