using System.Collections;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The attract loop's idle watcher: when no key or button went down and the pointer stood still for
/// longer than <see cref="timeoutlimit"/> real seconds, it covers the screen and plays the trailer.
/// Idle time is real time, so it also counts while a window holds the clock.
/// </summary>
public class DemoTimeOUt : Behaviour
{
    public float timeoutlimit = 60;
    public float timeout;
    /// <summary>Set once the change to the trailer has started; the watcher never counts again.</summary>
    public bool wait;
    public Vector3 lastmouseposition;
    public UIFade? fade;
    /// <summary>The title's menu: while one of its windows is open (a form half filled, the settings) the title is not idle.</summary>
    public UITitleScript? menu;

    protected override void Start()
    {
        wait = false;
        lastmouseposition = Pointer;
    }

    static Vector3 Pointer => new(Input.MousePosition.X, Input.MousePosition.Y, 0);

    protected override void Update()
    {
        if (wait) return;
        var pointer = Pointer;
        // Keys typed into a text field never reach the facade, so a field being edited counts as input:
        // a feedback being written is not lost to the trailer.
        if (!Input.AnyKeyDown && !Input.KeyboardOwnedByUI && pointer == lastmouseposition && (!menu || menu!.NoActiveWindow()))
        {
            timeout += Time.UnscaledDeltaTime;
            if (timeout > timeoutlimit)
            {
                // Asked for once: the routine owns the change from here.
                wait = true;
                StartRoutine(change());
            }
        }
        else
        {
            timeout = 0;
            lastmouseposition = pointer;
        }
    }

    IEnumerator change()
    {
        fade?.dofadein();
        yield return new WaitForSecondsRealtime(WindowPop.FadeDelay);
        GameManager.Instance?.playtrailer();
    }
}
