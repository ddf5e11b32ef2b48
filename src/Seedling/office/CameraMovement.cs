using Seedling.Engine.Core;
using Seedling.sim;

namespace Seedling.office;

/// <summary>
/// The office camera: moves by the pan velocity the HUD's keys and wheel ask for, as the controller
/// hands it out with the office's edges applied. Real time, so the office can be looked over paused.
/// </summary>
public class CameraMovement : Behaviour
{
    protected override void LateUpdate()
    {
        if (GameManager.Instance is not { } gm) return;
        var v = gm.Camspeedvec;
        if (v.X == 0 && v.Y == 0) return;
        var dt = Time.UnscaledDeltaTime;
        Transform.Position += new Vector3(v.X * dt, v.Y * dt, 0);
    }
}
