using System.Collections;
using Seedling.Engine.Core;
using Seedling.scenes;
using Seedling.sim;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>The driver of "UILoadMobile", the scene that brings the persistent HUD: it builds the HUD's
/// bars, wakes the HUD, then builds its windows, all a few pieces a frame, then loads the controller's next scene.</summary>
public class UILoadMobile : Behaviour
{
    public float progress;

    /// <summary>The HUD being built and what is left to build of it (see <c>HudScene.StartCanvas</c>): the
    /// bars (none when the HUD woke with the scene) and the windows.</summary>
    [NonSerialized] internal GameObject? hudcanvas;
    [NonSerialized] internal IEnumerable<bool>? hudbars;
    [NonSerialized] internal List<IEnumerable<bool>>? hudsteps;

    /// <summary>True while the scene's HUD is still to wake: the controller's start-up waits for it.</summary>
    internal static bool WakesHudLater(Scene scene) =>
        scene.RootObjects.Any(r => r.GetComponent<UILoadMobile>() is { hudbars: not null } l && l.hudcanvas);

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
        var fade = hudcanvas && hudsteps is { Count: > 0 } ? HudScene.Fade(hudcanvas!) : null;
        if (fade) fade!.cover();
        // The next scene's load runs its frames (and decodes its pictures) while the HUD is built; it arrives once the HUD stands.
        var op = string.IsNullOrEmpty(scene) ? null : SceneManager.LoadSceneAsync(scene);
        if (op is not null) op.AllowSceneActivation = false;
        var clock = new System.Diagnostics.Stopwatch();
        using var pieces = (hudbars is null ? [] : hudbars.Concat(Wake()))
            .Concat((hudsteps ?? []).SelectMany(step => step)).GetEnumerator();
        var headless = Application.IsHeadless;
        var taken = 0;
        // A second HUD removes itself as it wakes: there is nothing to finish.
        while (hudcanvas)
        {
            clock.Start();
            var more = pieces.MoveNext();
            clock.Stop();
            if (!more) break;
            if (pieces.Current)
            {
                if (headless ? ++taken < HeadlessPieces : clock.Elapsed.TotalMilliseconds < SliceMs) continue;
            }
            // A piece of false ends the frame, unless it is the frame's first.
            else if (taken == 0) continue;
            taken = 0;
            clock.Reset();
            if (op is not null) progress = op.Progress;
            yield return null;
        }
        hudbars = null;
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

    // The HUD wakes once its bars stand, in a frame of its own; the controller's start-up owed to this
    // scene finds it, then the HUD settles as one woken with the scene, and the cover holds while the
    // windows are built.
    IEnumerable<bool> Wake()
    {
        yield return false;
        HudScene.WakeBars(hudcanvas!);
        hudbars = null;
        GameManager.Instance?.hudwoke();
        if (hudcanvas && hudcanvas!.Transform.Find("HUD")?.GameObject.GetComponent<UIHUD>() is { } hud && hud && hud == UIHUD.mainhud)
            hud.settleinscene();
        if (hudcanvas && HudScene.Fade(hudcanvas!) is { } fade && fade) fade.cover();
        yield return true;
        yield return false;
    }
}
