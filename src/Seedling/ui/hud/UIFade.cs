using System.Collections;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.ui.hud;

/// <summary>
/// The full-screen fader (stand-in until the HUD's own lands): covers and uncovers the screen over
/// the tuning values' fade delay, on real time so an open window does not hold it.
/// </summary>
public class UIFade : Behaviour
{
    /// <summary>Cover: 0 uncovered, 1 fully covered.</summary>
    public float alpha;

    Routine? running;

    static float Duration => GameProperties.Exists ? GameProperties.Instance.fadedelay : 1f;

    public void dofadein()
    {
        GameObject.SetActive(true);
        Run(0, 1, hideAtEnd: false);
    }

    public void dofadeout()
    {
        GameObject.SetActive(true);
        Run(1, 0, hideAtEnd: true);
    }

    void Run(float from, float to, bool hideAtEnd)
    {
        StopRoutine(running);
        running = StartRoutine(Fade(from, to, hideAtEnd));
    }

    IEnumerator Fade(float from, float to, bool hideAtEnd)
    {
        var d = Duration;
        var t = 0f;
        alpha = from;
        while (t < d)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            alpha = from + (to - from) * Math.Clamp(d <= 0 ? 1 : t / d, 0, 1);
        }
        alpha = to;
        if (hideAtEnd) GameObject.SetActive(false);
    }
}
