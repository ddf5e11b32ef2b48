using Seedling.Engine.Core;
using Seedling.Engine.TwoD;

namespace Seedling.frontend;

/// <summary>
/// Keeps a world picture at a fixed share of the camera's half width from the centre, so it stays
/// in view as the window changes shape (the canvas scales; the world does not).
/// </summary>
public class ViewAnchor : Behaviour
{
    /// <summary>-1 the left edge, 0 the centre, 1 the right edge.</summary>
    public float across = 0.45f;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } cam) return;
        var half = cam.OrthographicSize * cam.Aspect;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(cam.Transform.Position.X + across * half, p.Y, p.Z);
    }
}
