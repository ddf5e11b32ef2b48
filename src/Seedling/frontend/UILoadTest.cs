using System.Collections;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The loading scene's driver: it makes sure a HUD exists before an office scene and none outlives
/// the office, then loads the controller's next scene in the background while its bar shows progress.
/// </summary>
public class UILoadTest : Behaviour
{
    /// <summary>The load shown on the bar, 0 to 1.</summary>
    public float progress;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.albumevent = false;
        if (gm.dodestroyhud && UIHUD.hudcount > 0)
        {
            UIHUD.destroyhud();
            gm.dodestroyhud = false;
        }
        var next = gm.nextload;
        if (string.IsNullOrEmpty(next)) return;
        var office = next.Contains("Office", StringComparison.Ordinal);
        if (office && UIHUD.hudcount <= 0)
        {
            SceneManager.LoadScene("UILoadMobile");
            return;
        }
        if (!office && UIHUD.hudcount > 0) UIHUD.destroyhud();
        StartRoutine(Load(next));
    }

    IEnumerator Load(string scene)
    {
        var op = SceneManager.LoadSceneAsync(scene);
        while (!op.IsDone)
        {
            progress = op.Progress;
            yield return null;
        }
        progress = 1;
    }
}
