namespace Seedling.Engine.Tweening;

/// <summary>Easing curves; <see cref="OutQuad"/> is the default of every tween.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    OutBounce,
}

public static class Easing
{
    const double Back = 1.70158;

    /// <summary>
    /// Maps linear progress 0..1 to eased progress (Back curves overshoot past 0 and 1). The forms avoid
    /// cancellation near 0, so a tween over an enormous duration (a spinner) still moves from its first frame.
    /// </summary>
    public static double Evaluate(Ease ease, double t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: { var s = Math.Sin(t * Math.PI / 4); return 2 * s * s; }
            case Ease.OutSine: return Math.Sin(t * Math.PI / 2);
            case Ease.InOutSine: { var s = Math.Sin(t * Math.PI / 2); return s * s; }
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return t * (3 - 3 * t + t * t);
            case Ease.InOutCubic: return t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2;
            case Ease.InBack: return (Back + 1) * t * t * t - Back * t * t;
            case Ease.OutBack: return ((Back + 1) * t - (2 * Back + 3)) * t * t + (Back + 3) * t;
            case Ease.InOutBack:
                {
                    const double c2 = Back * 1.525;
                    return t < 0.5
                        ? Math.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                        : (Math.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
                }
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    static double Bounce(double t)
    {
        const double n = 7.5625, d = 2.75;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5 / d; return n * t * t + 0.75; }
        if (t < 2.5 / d) { t -= 2.25 / d; return n * t * t + 0.9375; }
        t -= 2.625 / d;
        return n * t * t + 0.984375;
    }
}
