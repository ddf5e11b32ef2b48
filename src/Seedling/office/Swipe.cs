/*
 * Turns the first finger's movement into a swipe measurement that other components react to.
 * SwipeManager starts a routine when the touch moves, sums its deltas frame by frame and raises
 * onSwipeBegin and onSwipeEnd around it. SwipeDetection judges the total at the end, SwipeDisable
 * holds its button off between the two events, and SwipeMove polls the running value in its own
 * Update. They meet through the static SwipeManager.instance, which Awake sets, so a subscription
 * tried before that finds null and is skipped.
 */
using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;

namespace Seedling.office;

/// <summary>Measures the current one-finger swipe and tells its start and end.</summary>
public class SwipeManager : Behaviour
{
    public static SwipeManager? instance;

    public Action? onSwipeBegin;
    public Action<float>? onSwipeEnd;
    public bool swiping;
    /// <summary>
    /// Keeps its total after the swipe ends, so end handlers can still read it; the next swipe sets
    /// it back to zero.
    /// </summary>
    Vector2 pixels;

    public Vector2 swipePixels => pixels;

    /// <summary>
    /// Fractions of the screen: 480 pixels across a 1920-pixel width give X = 0.25. A zero-sized
    /// screen gives 0 instead of a division by zero.
    /// </summary>
    public Vector2 swipeNormalized => new(Screen.Width > 0 ? pixels.X / Screen.Width : 0, Screen.Height > 0 ? pixels.Y / Screen.Height : 0);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A manager that has since replaced this one in the static field stays registered.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // The swiping flag keeps a second routine from starting while one is still tracking.
        if (swiping || Input.TouchCount < 1 || Input.GetTouch(0).Phase != TouchPhase.Moved) return;
        StartRoutine(track());
    }

    IEnumerator track()
    {
        swiping = true;
        onSwipeBegin?.Invoke();
        pixels = Vector2.Zero;
        var duration = 0f;
        while (true)
        {
            if (Input.TouchCount < 1 || Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // Cleared before the event, so end handlers already see no swipe under way.
                swiping = false;
                onSwipeEnd?.Invoke(duration);
                yield break;
            }
            pixels += Input.GetTouch(0).DeltaPosition;
            // Unscaled time keeps the duration counting while the game's time scale is zero.
            duration += Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}

public static class Vector2Extension
{
    /// <summary>The vector turned counter-clockwise by an angle in degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        // The factor is pi / 180. Turning (1, 0) by 90 degrees gives c = 0 and s = 1, hence (0,
        // 1).
        var a = degrees * 0.0174533f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}

/// <summary>Fires its action when a finished swipe is long enough and points the expected way.</summary>
public class SwipeDetection : Behaviour
{
    public UIEvent OnSwipe = new();
    /// <summary>
    /// Sets both the expected direction and the least length, in screen fractions: the default asks
    /// for more than a fifth of the width, to the right.
    /// </summary>
    public Vector2 swipeThreshold = new(0.2f, 0);
    public float maxAngleDeviation = 10;

    protected override void OnEnable()
    {
        if (SwipeManager.instance is not { } m) return;
        m.onSwipeBegin += BeginSwipe;
        m.onSwipeEnd += EndSwipe;
    }

    protected override void OnDisable()
    {
        if (SwipeManager.instance is not { } m) return;
        m.onSwipeBegin -= BeginSwipe;
        m.onSwipeEnd -= EndSwipe;
    }

    public void BeginSwipe() { }

    public void EndSwipe(float duration)
    {
        if (SwipeManager.instance is not { } m) return;
        if (Fires(m.swipeNormalized, swipeThreshold, maxAngleDeviation))
        {
            OnSwipe.Invoke();
            if (EngineHost.Current?.GetService<Engine.Rendering.Renderer>() is { } view)
            {
                var r = Engine.Core.Random.Cosmetic;
                view.ClearColor = new Color(r.Value, r.Value, r.Value, 1);
            }
        }
    }

    /// <summary>True when the swipe is longer than the threshold and within the allowed angle of it.</summary>
    public static bool Fires(Vector2 swipe, Vector2 threshold, float maxDegrees)
    {
        // With threshold (0.2, 0) and 10 degrees, swipe (0.3, 0.04) is long enough and about 7.6
        // degrees off, so it fires; (0.3, 0.06) is about 11.3 degrees off and does not.
        if (swipe.Magnitude <= threshold.Magnitude) return false;
        var cos = Vector2.Dot(swipe, threshold) / (swipe.Magnitude * threshold.Magnitude);
        // Rounding can push the cosine just past 1, where Acos returns NaN and the comparison
        // would fail; the clamp prevents that.
        var angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
        return angle < maxDegrees;
    }
}

/// <summary>Makes its button unclickable while a swipe is under way.</summary>
public class SwipeDisable : Behaviour
{
    [NonSerialized] public Selectable? button;
    [NonSerialized] SwipeManager? subscribed;

    protected override void Awake() => button = GetComponent<Selectable>();

    /// <summary>
    /// Holds back the subscription of the first OnEnable until Start; later enables subscribe at
    /// once.
    /// </summary>
    [NonSerialized] bool begun;

    protected override void Start()
    {
        begun = true;
        subscribe();
    }

    protected override void OnEnable()
    {
        if (begun) subscribe();
    }

    void subscribe()
    {
        if (subscribed is not null || SwipeManager.instance is not { } m) return;
        m.onSwipeBegin += DisableInteraction;
        m.onSwipeEnd += EnableInteraction;
        // Remembers the very manager subscribed to, so OnDisable unsubscribes from that one even
        // if the static instance has changed, and a repeated call adds no second handler.
        subscribed = m;
    }

    // A tracker that outlives the button must not call it after it is gone.
    protected override void OnDisable()
    {
        if (subscribed is null) return;
        subscribed.onSwipeBegin -= DisableInteraction;
        subscribed.onSwipeEnd -= EnableInteraction;
        subscribed = null;
    }

    public void DisableInteraction()
    {
        if (button) button!.Interactable = false;
    }

    public void EnableInteraction(float duration)
    {
        if (button) button!.Interactable = true;
    }
}

/// <summary>Slides an element sideways in proportion to the swipe through its curve.</summary>
public class SwipeMove : Behaviour
{
    public enum Direction { Right = 0, Left = 1 }

    public Direction direction;
    public float sensitivity = 1;
    public Func<float, float> curve = t => t;
    public Vector2 origin;

    protected override void Awake()
    {
        var p = Transform.LocalPosition;
        origin = new Vector2(p.X, p.Y);
    }

    protected override void Update()
    {
        if (SwipeManager.instance is not { } m) return;
        var n = m.swipeNormalized;
        var left = direction == Direction.Left;
        var t = left ? Math.Min(n.X, 0) : Math.Max(n.X, 0);
        var unit = new Vector2(left ? -1 : 1, 0);
        var target = origin + unit * curve(t);
        var p = Transform.LocalPosition;
        var here = new Vector2(p.X, p.Y);
        // Speed grows with the distance left; the constant 0.01 keeps the element moving when that
        // distance is nearly zero. At distance 0.25, sensitivity 1 and a 0.02 s frame the step is
        // 0.0052.
        var step = Time.DeltaTime * (0.01f + sensitivity * Vector2.Distance(here, target));
        var next = Vector2.MoveTowards(here, target, step);
        Transform.LocalPosition = new Vector3(next.X, next.Y, 0);
    }
}
