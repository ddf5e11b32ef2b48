using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.UI;

namespace Seedling.frontend;

/// <summary>
/// The opening of the front end's windows on real time: every image and text under the panel fades
/// in from nothing over 0.6 s while the panel grows to 1.1 over 0.3 s and settles to 1 over 0.1 s.
/// Dimmers stay outside the animated panel, since the fade ends every graphic at full alpha.
/// </summary>
public static class WindowPop
{
    public const float FadeSeconds = 0.6f;
    public const float GrowSeconds = 0.3f;
    public const float SettleSeconds = 0.1f;
    public const float Overshoot = 1.1f;

    /// <summary>Plays the opening; <paramref name="settle"/> replaces the last step (the windows' own tes()).</summary>
    public static void Open(Transform panel, bool skipPlaceholders = false, Action? settle = null)
    {
        foreach (var g in Graphics(panel))
        {
            if (skipPlaceholders && g is Text && g.GameObject.Name == "Placeholder") continue;
            Tween.CancelAll(g);
            g.Color = g.Color.WithAlpha(0);
            Tween.Fade(g, 1, FadeSeconds).Unscaled();
        }
        Tween.CancelAll(panel);
        Tween.Scale(panel, Overshoot, GrowSeconds).Unscaled().OnComplete(settle ?? (() => Settle(panel)));
    }

    public static void Settle(Transform panel) => Tween.Scale(panel, 1f, SettleSeconds).Unscaled();

    /// <summary>The last step alone, for a panel that may not be there.</summary>
    public static void Settle(GameObject? panel)
    {
        if (panel is not null) Settle(panel.Transform);
    }

    /// <summary>The front end's waits after a cover: the tuning's fade delay, 1 s without tuning values.</summary>
    public static float FadeDelay => state.GameProperties.Exists ? state.GameProperties.Instance.fadedelay : 1f;

    /// <summary>Full alpha on every image and text under the panel, so the next opening starts clean.</summary>
    public static void RestoreAlpha(Transform? panel)
    {
        if (panel is null) return;
        foreach (var g in Graphics(panel))
        {
            Tween.CancelAll(g);
            g.Color = g.Color.WithAlpha(1);
        }
    }

    static IEnumerable<Graphic> Graphics(Transform panel) =>
        panel.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => g is Image or Text);
}
