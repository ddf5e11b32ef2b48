using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.sim;

namespace Seedling.office;

/// <summary>Four floats: the touch camera's bounds (x top, y bottom, z left, w right).</summary>
public record struct Vector4(float X, float Y, float Z, float W);

/// <summary>A critically damped step toward a target, the smoothing both office camera controls use.</summary>
public static class Smooth
{
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = dt > 0 ? (result - target) / dt : 0;
        }
        return result;
    }
}

/// <summary>
/// The touch camera: two fingers pinch the view between sizes 5 and 15, a drag pans it inside the
/// "Boundary" markers; size and position follow their targets smoothly on scaled time. Keyboard and
/// wheel pans (the controller's pan velocity) move the pan target along, so the two never fight.
/// </summary>
public class PinchAndZoom : Behaviour, IDragHandler
{
    public const float MinSize = 5, MaxSize = 15;

    /// <summary>On a desktop the wheel stands in for a pinch; it belongs to the HUD's pan unless a scene hands it to the zoom.</summary>
    public bool wheelpinch;
    public float panSpeed = 1;
    public float zoomSpeed = 1;
    public Vector4 bounds;
    [NonSerialized] public Transform? boundsTr;
    public Vector2 panTarget;
    public float zoomTarget;
    public bool zooming;
    public float zoomVelocity;
    public Vector2 panVelocity;
    [NonSerialized] public GameObject? hud;
    [NonSerialized] Camera? cam;
    [NonSerialized] bool started;

    Camera? Cam => cam ? cam : cam = GetComponent<Camera>() ?? Camera.Main;

    protected override void Start()
    {
        if (Cam is not { } c) return;
        zoomTarget = c.OrthographicSize;
        panTarget = new Vector2(c.Transform.Position.X, c.Transform.Position.Y);
        started = true;
    }

    protected override void Update()
    {
        if (!started || Cam is not { } c) return;
        if (GameManager.Instance is { IsPaused: true }) return;
        if (Input.TouchCount >= 2 && !zooming && (wheelpinch || Input.MouseScrollDelta == 0)) StartRoutine(Zoom());
        else if (Input.TouchCount == 1 && Input.GetTouch(0) is { Phase: TouchPhase.Moved } t && !overui()) drag(t.DeltaPosition);
        // A keyboard or wheel pan moves the camera itself: the target goes along.
        if (GameManager.Instance is { } gm && gm.camspeedvec != Vector2.Zero)
        {
            var p = c.Transform.Position;
            panTarget = new Vector2(p.X, p.Y);
            panVelocity = Vector2.Zero;
            return;
        }
        var dt = Time.DeltaTime;
        c.OrthographicSize = Smooth.Damp(c.OrthographicSize, zoomTarget, ref zoomVelocity, 1 / zoomSpeed, dt);
        var pos = c.Transform.Position;
        float vx = panVelocity.X, vy = panVelocity.Y;
        var x = Smooth.Damp(pos.X, panTarget.X, ref vx, 1 / panSpeed, dt);
        var y = Smooth.Damp(pos.Y, panTarget.Y, ref vy, 1 / panSpeed, dt);
        panVelocity = new Vector2(vx, vy);
        c.Transform.Position = new Vector3(x, y, pos.Z);
    }

    static bool overui() => EventSystem.Current?.IsPointerOverGameObject() ?? false;

    public IEnumerator Zoom()
    {
        if (Cam is not { } c) yield break;
        // Measured where the fingers were before this frame's movement, so a pinch that starts moving at once counts.
        Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
        var baseDistance = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        var baseSize = c.OrthographicSize;
        zooming = true;
        while (true)
        {
            if (Input.TouchCount < 2)
            {
                zooming = false;
                yield break;
            }
            var d = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
            if (d > 0) zoomTarget = Math.Clamp(baseSize * baseDistance / d, MinSize, MaxSize);
            yield return null;
        }
    }

    public void OnDrag(PointerEventData e) => drag(e.Delta);

    /// <summary>Pans so the scene follows the finger by a movement in screen pixels.</summary>
    public void drag(Vector2 pixels)
    {
        if (Cam is not { } c || Screen.Height <= 0) return;
        var perUnit = Screen.Height / c.OrthographicSize * 0.5f;
        panTarget += -pixels / perUnit;
        KeepCameraInBounds();
    }

    public void SetBounds()
    {
        var b = GameObject.FindWithTag("Boundary");
        if (!b || b!.Transform.ChildCount < 4) return;
        boundsTr = b.Transform;
        bounds = new Vector4(b.Transform.GetChild(0).Position.Y, b.Transform.GetChild(1).Position.Y,
            b.Transform.GetChild(2).Position.X, b.Transform.GetChild(3).Position.X);
    }

    public void KeepCameraInBounds()
    {
        if (!boundsTr) SetBounds();
        if (!boundsTr || Cam is not { } c) return;
        var aspect = Screen.Height <= 0 ? 1f : Screen.Width / (float)Screen.Height;
        var size = c.OrthographicSize;
        float top = bounds.X, bottom = bounds.Y, left = bounds.Z, right = bounds.W;
        var x = Math.Clamp(panTarget.X, Math.Min(left + size * aspect, right - size * aspect), Math.Max(left + size * aspect, right - size * aspect));
        var y = Math.Clamp(panTarget.Y, Math.Min(bottom + size, top - size), Math.Max(bottom + size, top - size));
        if (2 * size * aspect > Math.Abs(left - right)) x = 0;
        if (2 * size > Math.Abs(top - bottom)) y = 0;
        panTarget = new Vector2(x, y);
    }

    /// <summary>A floor step moved the markers and the camera: the pan target goes along and the bounds are read again.</summary>
    public void followfloor(float y)
    {
        panTarget = new Vector2(panTarget.X, y);
        panVelocity = Vector2.Zero;
        boundsTr = null;
        SetBounds();
    }
}

/// <summary>
/// On the "Boundary" object: steps the office view between floors 0 to 6, 30 world units apart,
/// gliding the markers and the camera together (on real time, so the player's pause does not hold it).
/// </summary>
public class BoundaryHandler : Behaviour
{
    public const float FloorHeight = 30;
    public const int TopFloor = 6;

    public int floor;
    /// <summary>The office's storeys (scene data); the HUD's floor buttons go no higher than the top one.</summary>
    public int floors = TopFloor + 1;
    public Vector3 targetposition;
    public Vector3 targetposition2;
    public Vector3 velo;
    public float delay = 0.5f;
    public float currentdelay;
    public bool moving;

    static Camera? Cam => Camera.Main;

    public void setfloor(int a)
    {
        floor = Math.Clamp(floor + a, 0, TopFloor);
        var b = Transform.Position;
        targetposition = new Vector3(b.X, FloorHeight * floor, b.Z);
        if (Cam is { } c) targetposition2 = new Vector3(c.Transform.Position.X, FloorHeight * floor, c.Transform.Position.Z);
        moving = true;
        currentdelay = 4 * delay;
        if (Cam?.GetComponent<PinchAndZoom>() is { } touch)
        {
            // The touch camera would pull the view back to its old target: point it at the new floor.
            touch.followfloor(targetposition2.Y);
        }
    }

    protected override void Update()
    {
        if (currentdelay < 0)
        {
            if (!moving) return;
            moving = false;
            Transform.Position = targetposition;
            if (Cam is { } c0) c0.Transform.Position = targetposition2;
            Cam?.GetComponent<PinchAndZoom>()?.followfloor(targetposition2.Y);
            return;
        }
        if (!moving) return;
        // Real time: a floor button pressed while the player has paused the clock moves the view too.
        var dt = Time.UnscaledDeltaTime;
        var vy = velo.Y;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, Smooth.Damp(p.Y, targetposition.Y, ref vy, delay, dt), p.Z);
        if (Cam is { } c)
        {
            var q = c.Transform.Position;
            c.Transform.Position = new Vector3(q.X, Smooth.Damp(q.Y, targetposition2.Y, ref vy, delay, dt), q.Z);
        }
        velo = new Vector3(velo.X, vy, velo.Z);
        currentdelay -= dt;
    }
}
