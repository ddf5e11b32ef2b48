using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;

namespace Seedling.ui.hud;

/// <summary>
/// A window's pop-in: every opening grows it from nothing to 1.1 and back to 1 while its pictures and
/// texts fade in, on real time (windows open with the clock stopped); closing shrinks it to 0 so the
/// next opening grows again.
/// </summary>
public class uianimation : Behaviour, ISettling
{
    public bool scaleanimation = true;
    public bool coloranimation = true;

    public const float FadeSeconds = 0.6f, GrowSeconds = 0.3f, SettleSeconds = 0.1f;

    // When the last opening began (real time): a captured frame waits until the window stands whole.
    float openedAt = float.NegativeInfinity;

    string? ISettling.Pending =>
        (scaleanimation || coloranimation) && Time.UnscaledElapsed - openedAt < Math.Max(coloranimation ? FadeSeconds : 0, scaleanimation ? GrowSeconds + SettleSeconds : 0)
            ? $"the window '{GameObject.Name}' opening"
            : null;

    protected override void OnEnable()
    {
        openedAt = Time.UnscaledElapsed;
        if (coloranimation)
            foreach (var g in Faded())
            {
                Tween.CancelAll(g);
                g.Color = g.Color.WithAlpha(0);
                Tween.Fade(g, 1, FadeSeconds).Unscaled();
            }
        if (scaleanimation)
        {
            Tween.CancelAll(Transform);
            Tween.Scale(Transform, 1.1f, GrowSeconds).Unscaled().OnComplete(() =>
                Tween.Scale(Transform, 1f, SettleSeconds).Unscaled().OnComplete(ScrollToTop));
        }
    }

    protected override void OnDisable()
    {
        if (scaleanimation)
        {
            Tween.CancelAll(Transform);
            Transform.LocalScale = Vector3.Zero;
        }
        if (coloranimation)
            foreach (var g in Faded())
            {
                Tween.CancelAll(g);
                g.Color = g.Color.WithAlpha(1);
            }
    }

    // Input blockers and anything tagged "Non" keep their own alpha; so do placeholders.
    IEnumerable<Graphic> Faded()
    {
        foreach (var img in GameObject.GetComponentsInChildren<Engine.UI.Image>())
            if (img.GameObject.Name is not ("InputBlocker" or "InputBlock") && img.GameObject.Tag != "Non") yield return img;
        foreach (var text in GameObject.GetComponentsInChildren<Text>())
            if (text.GameObject.Name != "Placeholder" && text.GameObject.Tag != "Non") yield return text;
    }

    void ScrollToTop()
    {
        foreach (var bar in GameObject.GetComponentsInChildren<Scrollbar>()) bar.Value = 1;
    }
}

/// <summary>
/// The title logo's entrance. The menu takes no command meanwhile; the logo grows to 1.2 and fades in
/// (game time), settles to 0.95 (real time), then the pictures under <see cref="tes2"/> (real time) and
/// under <see cref="wish"/> (game time) fade in and the menu takes commands again.
/// </summary>
public class logoanimation : Behaviour
{
    /// <summary>Its sprite pictures appear after the logo.</summary>
    public GameObject? tes2;

    /// <summary>Its pictures appear after the logo (the kit's buttons carry their labels as texts, which fade with them).</summary>
    public GameObject? wish;

    /// <summary>The title menu, whose commands wait for the logo.</summary>
    public frontend.UITitleScript? uit;

    /// <summary>Further parts of the menu (the window-size presets) that appear with <see cref="wish"/>, so the title comes in whole.</summary>
    public List<GameObject> withwish = new();

    public const float GrowTo = 1.2f, GrowSeconds = 1.5f, FadeSeconds = 1.9f, SettleTo = 0.95f, SettleSeconds = 0.4f, AfterSeconds = 1f;

    protected override void Start()
    {
        if (uit) uit!.act = false;
        foreach (var r in Sprites()) r.Color = r.Color.WithAlpha(0);
        foreach (var g in Pictures()) g.Color = g.Color.WithAlpha(0);
        foreach (var g in Own())
        {
            var alpha = g.Color.A;
            g.Color = g.Color.WithAlpha(0);
            Tween.Fade(g, alpha, FadeSeconds);
        }
        Tween.Scale(Transform, GrowTo, GrowSeconds).OnComplete(() =>
            Tween.Scale(Transform, SettleTo, SettleSeconds).Unscaled().OnComplete(Settled));
    }

    void Settled()
    {
        foreach (var r in Sprites()) Tween.Fade(r, 1, AfterSeconds).Unscaled();
        foreach (var g in Pictures()) Tween.Fade(g, 1, AfterSeconds);
        if (uit) uit!.act = true;
    }

    IEnumerable<Graphic> Own() => GameObject.GetComponentsInChildren<Graphic>();

    IEnumerable<SpriteRenderer> Sprites() => tes2 ? tes2!.GetComponentsInChildren<SpriteRenderer>() : [];

    IEnumerable<Graphic> Pictures() => new[] { wish }.Concat(withwish).Where(o => o).SelectMany(o => o!.GetComponentsInChildren<Graphic>());
}

/// <summary>A click pulse: the scale swells by the curve over one interval, on real time; presses during a pulse overlap.</summary>
public class UIPulseOnClick : Behaviour, IPointerDownHandler
{
    public float interval = 0.25f;

    /// <summary>The extra scale over the pulse (0 to 1); ends at 0 so the button settles where it was.</summary>
    public Func<float, float> curve = t => 0.12f * MathF.Sin(MathF.PI * Math.Clamp(t, 0, 1));

    public Vector2 startingScale;

    protected override void Awake()
    {
        var s = Transform.LocalScale;
        startingScale = new Vector2(s.X, s.Y);
    }

    public void OnPointerDown(PointerEventData e) => Click();

    public void Click() => StartRoutine(Pulse());

    IEnumerator Pulse()
    {
        var t = 0f;
        while (t < 1)
        {
            var k = 1 + curve(t);
            Transform.LocalScale = new Vector3(startingScale.X * k, startingScale.Y * k, 0);
            t += Time.UnscaledDeltaTime / Math.Max(interval, 1e-4f);
            yield return null;
        }
    }
}

/// <summary>Holds the object's animator back for a while of scaled time after the object starts.</summary>
public class AnimationDelay : Behaviour
{
    public float animationdelay;

    protected override void Start()
    {
        if (GameObject.GetComponent<Animator>() is not { } animator || animationdelay <= 0) return;
        animator.Enabled = false;
        StartRoutine(Release(animator));
    }

    IEnumerator Release(Animator animator)
    {
        yield return new WaitForSeconds(animationdelay);
        animator.Enabled = true;
    }
}

/// <summary>An endless spinner: 100 degrees a second of real time, restarted whenever its long turn ends.</summary>
public class RotationAnimation : Behaviour
{
    protected override void Start() => Spin();

    void Spin() =>
        Tween.Rotate(Transform, float.MaxValue, float.MaxValue / 100f).Ease(Ease.Linear).Unscaled().OnComplete(Spin);
}

/// <summary>A bobbing pointer: up 20 units and back, each way over the move delay, on real time.</summary>
public class cursoranimation : Behaviour
{
    public float movedelay = 0.2f;
    public Vector3 start;

    protected override void Awake()
    {
        start = Transform.Position;
        Tween.Move(Transform, start + new Vector3(0, 20, 0), movedelay).Unscaled().Loops(-1, yoyo: true);
    }
}

/// <summary>The speed of a scrolling background, in world units per second.</summary>
public class BGParalaxManager : Behaviour
{
    public float speed = 1;
}

/// <summary>
/// A scrolling background: its elements slide from <see cref="initpos"/> towards <see cref="endpos"/>
/// on scaled time; when one arrives the whole strip jumps back to where it started.
/// </summary>
public class BGParalaxAnimation : Behaviour
{
    public List<GameObject> anima = new();
    public Vector3 initpos;
    public Vector3 endpos;
    public Vector3 direction;
    public List<Vector3> startpositions = new();

    protected override void Start()
    {
        var d = endpos - initpos;
        var len = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        direction = len > 0 ? d * (1 / len) : Vector3.Zero;
        startpositions.Clear();
        foreach (var a in anima) startpositions.Add(a ? a.Transform.Position : Vector3.Zero);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One step of the strip (the frame's scaled time).</summary>
    public void Step(float dt)
    {
        var speed = GameObject.GetComponent<BGParalaxManager>()?.speed ?? 0;
        for (var i = 0; i < anima.Count; i++)
        {
            if (!anima[i]) continue;
            var t = anima[i].Transform;
            t.Position += direction * (speed * dt);
            if (Arrived(t.Position)) Reset();
        }
    }

    bool Arrived(Vector3 p) =>
        Past(direction.X, p.X, endpos.X) && Past(direction.Y, p.Y, endpos.Y) && Past(direction.Z, p.Z, endpos.Z);

    static bool Past(float dir, float at, float end) => dir > 0 ? at >= end : dir < 0 ? at <= end : true;

    void Reset()
    {
        for (var i = 0; i < anima.Count && i < startpositions.Count; i++)
            if (anima[i]) anima[i].Transform.Position = startpositions[i];
    }
}
