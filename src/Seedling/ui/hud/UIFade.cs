using System.Collections;
using Seedling.Engine.Core;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.hud;

/// <summary>
/// The full-screen fade picture: covers the screen before a scene change and uncovers it at the next
/// scene's start, over the tuning values' fade delay on real time (windows stop scaled time).
/// </summary>
public class UIFade : Behaviour, ISettling
{
    string? ISettling.Pending => running is { IsRunning: true } ? "the scene-change fade running" : null;

    /// <summary>How far the picture covers the screen: 0 clear, 1 covered.</summary>
    public float alpha
    {
        get => Picture is { } img ? img.Color.A : shown;
        set
        {
            shown = value;
            if (Picture is { } img) img.Color = img.Color.WithAlpha(value);
        }
    }

    float shown;

    // The fade running; a new one replaces it, so an earlier fade never ends (and hides the picture) in the middle of a later one.
    Routine? running;

    UiImage? Picture => GameObject.GetComponent<UiImage>();

    static float Duration => GameProperties.Exists ? GameProperties.Instance.fadedelay : 1f;

    /// <summary>Covers the screen; the picture stays up.</summary>
    public void dofadein()
    {
        if (Picture is { } img) img.Enabled = true;
        GameObject.SetActive(true);
        var d = Duration;
        if (d <= 0) return;
        Replace(Fade(d, 0, 1, hideAtEnd: false));
    }

    /// <summary>Uncovers the screen, then hides the picture.</summary>
    public void dofadeout()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (Picture is { } img) img.Enabled = true;
        var d = Duration;
        if (d <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        Replace(Fade(d, 1, 0, hideAtEnd: true));
    }

    /// <summary>Covers the screen at once and holds it covered (a scene still being put together behind it).</summary>
    public void cover()
    {
        if (running is not null) StopRoutine(running);
        running = null;
        GameObject.SetActive(true);
        if (Picture is { } img) img.Enabled = true;
        alpha = 1;
    }

    void Replace(IEnumerator fade)
    {
        if (running is not null) StopRoutine(running);
        running = StartRoutine(fade);
    }

    public void disable() => GameObject.SetActive(false);

    // The alpha is set in the frame the fade starts and every frame after, until the time is up; a
    // fade-out hides the picture on the frame after that.
    IEnumerator Fade(float d, float from, float to, bool hideAtEnd)
    {
        var c = 0f;
        while (c < d)
        {
            c += Time.UnscaledDeltaTime;
            alpha = from + (to - from) * Math.Clamp(c / d, 0, 1);
            yield return null;
        }
        if (hideAtEnd) GameObject.SetActive(false);
    }
}
