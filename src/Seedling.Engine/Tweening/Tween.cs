using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tweening;

/// <summary>
/// Starts tweens: a value moved from where it stands when the tween begins (after its delay) to a target
/// over a duration. Tweens advance in the frame's tween phase on scaled time, or on real time when
/// <see cref="TweenHandle.Unscaled"/>; the default easing is <see cref="Ease.OutQuad"/>. A tween whose
/// target object is destroyed stops silently.
/// </summary>
public static class Tween
{
    static TweenRunner Runner => EngineHost.Require.GetService<TweenRunner>();

    /// <summary>Moves the world position.</summary>
    public static TweenHandle Move(Transform t, Vector3 to, float seconds) => Runner.Add(new TweenHandle(t, TransformPart.Position, to, seconds));

    public static TweenHandle MoveLocal(Transform t, Vector3 to, float seconds) => Runner.Add(new TweenHandle(t, TransformPart.LocalPosition, to, seconds));

    /// <summary>Moves a UI element's anchored position.</summary>
    public static TweenHandle MoveAnchored(RectTransform t, Vector2 to, float seconds)
    {
        var from = Vector2.Zero;
        return Runner.Add(new TweenHandle(t, seconds, () => from = t.AnchoredPosition,
            p => t.AnchoredPosition = new Vector2(Lerp(from.X, to.X, p), Lerp(from.Y, to.Y, p))));
    }

    public static TweenHandle Scale(Transform t, Vector3 to, float seconds) => Runner.Add(new TweenHandle(t, TransformPart.LocalScale, to, seconds));

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(Transform t, float to, float seconds) => Scale(t, new Vector3(to, to, to), seconds);

    /// <summary>Turns about z to an angle in degrees; angles beyond 360 turn further, they are not wrapped.</summary>
    public static TweenHandle Rotate(Transform t, float toDegrees, float seconds)
    {
        var from = 0f;
        return Runner.Add(new TweenHandle(t, seconds, () => from = t.Rotation, p => t.Rotation = Lerp(from, toDegrees, p)));
    }

    public static TweenHandle Fade(SpriteRenderer r, float to, float seconds) => FadeColor(r, () => r.Color, c => r.Color = c, to, seconds);

    public static TweenHandle Fade(Graphic g, float to, float seconds) => FadeColor(g, () => g.Color, c => g.Color = c, to, seconds);

    /// <summary>
    /// Fades any other component that shows alpha: one implementing <see cref="IAlphaTarget"/>, or with a
    /// public float property <c>Alpha</c> (a canvas group) or a public <see cref="Core.Color"/> property <c>Color</c>.
    /// </summary>
    public static TweenHandle Fade(Component target, float to, float seconds)
    {
        switch (target)
        {
            case SpriteRenderer r: return Fade(r, to, seconds);
            case Graphic g: return Fade(g, to, seconds);
            case IAlphaTarget a:
                {
                    var from = 0f;
                    return Runner.Add(new TweenHandle(target, seconds, () => from = a.Alpha, p => a.Alpha = Lerp(from, to, p)));
                }
        }
        var alpha = target.GetType().GetProperty("Alpha");
        if (alpha is { CanRead: true, CanWrite: true } && alpha.PropertyType == typeof(float))
        {
            var from = 0f;
            return Runner.Add(new TweenHandle(target, seconds, () => from = (float)alpha.GetValue(target)!, p => alpha.SetValue(target, Lerp(from, to, p))));
        }
        var color = ColorProperty(target);
        if (color is not null)
            return FadeColor(target, () => (Color)color.GetValue(target)!, c => color.SetValue(target, c), to, seconds);
        Log.Warning($"Cannot fade {target.GetType().Name} on '{target.GameObject.Name}': it has no alpha or colour");
        return TweenHandle.Dead(target);
    }

    public static TweenHandle Color(SpriteRenderer r, Color to, float seconds) => ColorTo(r, () => r.Color, c => r.Color = c, to, seconds);

    public static TweenHandle Color(Graphic g, Color to, float seconds) => ColorTo(g, () => g.Color, c => g.Color = c, to, seconds);

    /// <summary>Tweens the public <see cref="Core.Color"/> property <c>Color</c> of any other component.</summary>
    public static TweenHandle Color(Component target, Color to, float seconds)
    {
        if (target is SpriteRenderer r) return Color(r, to, seconds);
        if (target is Graphic g) return Color(g, to, seconds);
        var color = ColorProperty(target);
        if (color is not null)
            return ColorTo(target, () => (Color)color.GetValue(target)!, c => color.SetValue(target, c), to, seconds);
        Log.Warning($"Cannot tween the colour of {target.GetType().Name} on '{target.GameObject.Name}'");
        return TweenHandle.Dead(target);
    }

    /// <summary>Calls <paramref name="onUpdate"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> onUpdate, object? target = null) =>
        Runner.Add(new TweenHandle(target, seconds, null, p => onUpdate(Lerp(from, to, p))));

    /// <summary>Cancels every running tween of <paramref name="target"/> (for an object: also those of its components); no completion callbacks run.</summary>
    public static int CancelAll(object target) => EngineHost.Current?.GetService<TweenRunner>().CancelAll(target) ?? 0;

    /// <summary>Whether <paramref name="target"/> has a tween that has not ended.</summary>
    public static bool IsTweening(object target) => EngineHost.Current?.GetService<TweenRunner>().Any(target) ?? false;

    static TweenHandle FadeColor(Component target, Func<Color> get, Action<Color> set, float to, float seconds)
    {
        var from = 0f;
        return Runner.Add(new TweenHandle(target, seconds, () => from = get().A, p => set(get().WithAlpha(Lerp(from, to, p)))));
    }

    static TweenHandle ColorTo(Component target, Func<Color> get, Action<Color> set, Color to, float seconds)
    {
        var from = Core.Color.White;
        return Runner.Add(new TweenHandle(target, seconds, () => from = get(), p => set(new Color(
            Lerp(from.R, to.R, p), Lerp(from.G, to.G, p), Lerp(from.B, to.B, p), Lerp(from.A, to.A, p)))));
    }

    static System.Reflection.PropertyInfo? ColorProperty(Component target)
    {
        var p = target.GetType().GetProperty("Color");
        return p is { CanRead: true, CanWrite: true } && p.PropertyType == typeof(Color) ? p : null;
    }

    // Progress is a double: a spinner tweens to the largest float over a matching duration.
    static float Lerp(float a, float b, double p) => (float)(a + ((double)b - a) * p);
    internal static Vector3 Lerp(Vector3 a, Vector3 b, double p) => new(Lerp(a.X, b.X, p), Lerp(a.Y, b.Y, p), Lerp(a.Z, b.Z, p));
}

/// <summary>Something with an alpha a fade can drive.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

// What of a transform a tween moves; the common tweens carry their ends in the handle rather than in closures (bubbles bob all day).
enum TransformPart { None, Position, LocalPosition, LocalScale }

/// <summary>A running tween; its setters chain and take effect until the tween begins.</summary>
public sealed class TweenHandle
{
    readonly Action? capture;
    readonly Action<double>? apply;
    readonly TransformPart part;
    readonly Transform? transform;
    Vector3 from;
    readonly Vector3 to;
    readonly double duration;
    double delayLeft;
    double elapsed;
    int loop;
    int loops = 1;
    bool yoyo;
    bool begun;
    Ease ease = Tweening.Ease.OutQuad;
    Action? onComplete;

    internal TweenHandle(object? target, float seconds, Action? capture, Action<double> apply)
    {
        Target = target;
        duration = Math.Max(0, seconds);
        this.capture = capture;
        this.apply = apply;
    }

    internal TweenHandle(Transform t, TransformPart part, Vector3 to, float seconds)
    {
        Target = t;
        duration = Math.Max(0, seconds);
        transform = t;
        this.part = part;
        this.to = to;
    }

    void Capture()
    {
        if (part == TransformPart.None) { capture?.Invoke(); return; }
        from = part switch
        {
            TransformPart.Position => transform!.Position,
            TransformPart.LocalPosition => transform!.LocalPosition,
            _ => transform!.LocalScale,
        };
    }

    void Apply(double p)
    {
        if (part == TransformPart.None) { apply!(p); return; }
        var v = Tween.Lerp(from, to, p);
        switch (part)
        {
            case TransformPart.Position: transform!.Position = v; break;
            case TransformPart.LocalPosition: transform!.LocalPosition = v; break;
            default: transform!.LocalScale = v; break;
        }
    }

    internal static TweenHandle Dead(object? target) => new(target, 0, null, _ => { }) { IsActive = false };

    /// <summary>The object the tween belongs to (what <see cref="Tween.CancelAll"/> matches), or null.</summary>
    public object? Target { get; }
    /// <summary>True until the tween completes or is cancelled.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsUnscaled { get; private set; }

    public TweenHandle Ease(Ease curve) { ease = curve; return this; }

    public TweenHandle Delay(float seconds) { delayLeft = Math.Max(0, seconds); return this; }

    /// <summary>Plays <paramref name="count"/> times in all (-1: for ever); with <paramref name="yoyo"/> every other play runs backwards.</summary>
    public TweenHandle Loops(int count, bool yoyo = false)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        this.yoyo = yoyo;
        return this;
    }

    /// <summary>Runs on real time, so it also moves while the time scale is 0.</summary>
    public TweenHandle Unscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }

    public TweenHandle OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Stops where it is, without its completion callback.</summary>
    public void Cancel() => IsActive = false;

    /// <summary>Advances by the frame's time; false once the tween has ended.</summary>
    internal bool Advance(float scaledDt, float unscaledDt)
    {
        if (!IsActive) return false;
        if (Target is EngineObject eo && eo.IsDestroyed) { IsActive = false; return false; }
        double dt = IsUnscaled ? unscaledDt : scaledDt;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return true;
            dt = -delayLeft;
            delayLeft = 0;
        }
        if (!begun)
        {
            begun = true;
            Capture();
        }
        elapsed += dt;
        if (duration <= 0) { Finish(); return false; }
        if (elapsed >= duration && (loops < 0 || loop < loops - 1))
        {
            var passes = (long)Math.Floor(elapsed / duration);
            if (loops >= 0) passes = Math.Min(passes, loops - 1 - loop);
            elapsed -= passes * duration;
            // An endless tween only needs the parity of its pass count.
            loop = loops < 0 ? (int)((loop + passes) % 2) : loop + (int)passes;
        }
        if (loops >= 0 && loop >= loops - 1 && elapsed >= duration) { Finish(); return false; }
        var t = elapsed / duration;
        var forward = !yoyo || loop % 2 == 0;
        Apply(Easing.Evaluate(ease, forward ? t : 1 - t));
        return true;
    }

    void Finish()
    {
        var backwards = yoyo && loops > 0 && (loops - 1) % 2 == 1;
        Apply(backwards ? 0 : 1);
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }
}

/// <summary>The host's running tweens, advanced once per frame in the tween phase.</summary>
public sealed class TweenRunner : IFrameSystem
{
    readonly List<TweenHandle> tweens = new();

    public FramePhase Phase => FramePhase.Tweens;

    public int Count => tweens.Count(t => t.IsActive);

    internal TweenHandle Add(TweenHandle t)
    {
        tweens.Add(t);
        return t;
    }

    public void Tick()
    {
        var dt = Time.DeltaTime;
        var udt = Time.UnscaledDeltaTime;
        // Tweens started by a completion callback begin in the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            try { t.Advance(dt, udt); }
            catch (Exception e)
            {
                t.Cancel();
                Log.Error($"A tween of {Describe(t.Target)} failed: {e}");
            }
        }
        tweens.RemoveAll(t => !t.IsActive);
    }

    internal int CancelAll(object target)
    {
        var n = 0;
        foreach (var t in tweens)
        {
            if (!t.IsActive || !Matches(t.Target, target)) continue;
            t.Cancel();
            n++;
        }
        return n;
    }

    internal bool Any(object target) => tweens.Any(t => t.IsActive && Matches(t.Target, target));

    static bool Matches(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target)
        || (target is GameObject go && tweenTarget is Component c && ReferenceEquals(c.GameObject, go));

    static string Describe(object? target) => target is Component c ? $"{c.GetType().Name} on '{c.GameObject.Name}'" : target?.ToString() ?? "a value";
}
