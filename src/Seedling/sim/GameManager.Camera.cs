using Seedling.Engine.Core;
using Seedling.Engine.TwoD;

namespace Seedling.sim;

// The camera's side of the pan: where the office camera stands and whether an edge marker is on screen.
public partial class GameManager
{
    partial void camerapositionstep(ref Vector2 position)
    {
        if (Camera.Main is { } cam) position = new Vector2(cam.Transform.Position.X, cam.Transform.Position.Y);
    }

    partial void edgevisiblestep(GameObject edge, ref bool visible)
    {
        if (Camera.Main is not { } cam || !edge.ActiveInHierarchy || edge.GetComponent<SpriteRenderer>() is not { } marker) return;
        visible = Overlaps(cam.ViewRect, marker.Bounds);
    }

    static bool Overlaps(Rect a, Rect b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;
}
