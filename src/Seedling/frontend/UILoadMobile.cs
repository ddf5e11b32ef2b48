using System.Collections;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>The driver of "UILoadMobile", the scene that brings the persistent HUD: it finishes building
/// the HUD a few windows a frame, then loads the controller's next scene.</summary>
public class UILoadMobile : Behaviour
{
    public float progress;

    /// <summary>The HUD being built and what is left to build of it (see <c>HudScene.StartCanvas</c>).</summary>
    [NonSerialized] internal GameObject? hudcanvas;
    [NonSerialized] internal List<Action>? hudsteps;

    /// <summary>Milliseconds of a frame the HUD's building may take.</summary>
    const double SliceMs = 25;

    protected override void Start() => StartRoutine(Load(GameManager.Instance?.nextload));

    IEnumerator Load(string? scene)
    {
        // The half-built HUD stays covered; the next scene's start-up uncovers it.
        if (hudcanvas && hudsteps is { Count: > 0 } && UIHUD.mainhud?.getfade() is { } fade && fade) fade.cover();
        var clock = new System.Diagnostics.Stopwatch();
        foreach (var step in hudsteps ?? [])
        {
            // A second HUD removes itself as it wakes: there is nothing to finish.
            if (!hudcanvas) break;
            clock.Start();
            step();
            clock.Stop();
            if (clock.Elapsed.TotalMilliseconds < SliceMs) continue;
            clock.Reset();
            yield return null;
        }
        hudsteps = null;
        if (string.IsNullOrEmpty(scene)) yield break;
        var op = SceneManager.LoadSceneAsync(scene);
        while (!op.IsDone)
        {
            progress = op.Progress;
            yield return null;
        }
        progress = 1;
    }
}
