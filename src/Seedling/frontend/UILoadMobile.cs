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
    [NonSerialized] internal List<IEnumerable<bool>>? hudsteps;

    /// <summary>
    /// Milliseconds of a frame after which the HUD's building waits for the next frame (one piece more may
    /// run past it: one object of a window), so with the frame's own work a frame stays short.
    /// </summary>
    const double SliceMs = 10;

    /// <summary>
    /// Pieces a frame of the headless host takes (about what a 10 ms slice builds on an idle machine): a
    /// headless run builds the HUD over the same frames however busy the machine is, so what follows the
    /// office's arrival falls on the same frame each run.
    /// </summary>
    const int HeadlessPieces = 600;

    protected override void Start() => StartRoutine(Load(GameManager.Instance?.nextload));

    IEnumerator Load(string? scene)
    {
        // The half-built HUD stays covered; the next scene's start-up uncovers it.
        if (hudcanvas && hudsteps is { Count: > 0 } && UIHUD.mainhud?.getfade() is { } fade && fade) fade.cover();
        // The next scene's load runs its frames (and decodes its pictures) while the HUD is built; it arrives once the HUD stands.
        var op = string.IsNullOrEmpty(scene) ? null : SceneManager.LoadSceneAsync(scene);
        if (op is not null) op.AllowSceneActivation = false;
        var clock = new System.Diagnostics.Stopwatch();
        using var pieces = (hudsteps ?? []).SelectMany(step => step).GetEnumerator();
        var headless = Application.IsHeadless;
        var taken = 0;
        // The arrival frame has built the bars and woken the scene: the windows start in the next one.
        if (hudcanvas && hudsteps is { Count: > 0 }) yield return null;
        // A second HUD removes itself as it wakes: there is nothing to finish.
        while (hudcanvas)
        {
            clock.Start();
            var more = pieces.MoveNext();
            clock.Stop();
            if (!more) break;
            if (headless ? ++taken < HeadlessPieces : clock.Elapsed.TotalMilliseconds < SliceMs) continue;
            taken = 0;
            clock.Reset();
            if (op is not null) progress = op.Progress;
            yield return null;
        }
        hudsteps = null;
        if (op is null) yield break;
        // The next scene's arrival is a long frame of its own: the HUD's last pieces end the frame before it.
        if (clock.Elapsed > TimeSpan.Zero)
        {
            yield return null;
            // Then a frame of its own collects the young generations: the arrival frame's allocations would
            // otherwise bring the collection that copies the whole new HUD (35–120 ms on a busy machine) into it.
            // Nothing headless draws frames.
            if (!headless)
            {
                GC.Collect(1, GCCollectionMode.Forced, blocking: true);
                yield return null;
            }
        }
        op.AllowSceneActivation = true;
        while (!op.IsDone)
        {
            progress = op.Progress;
            yield return null;
        }
        progress = 1;
    }
}
