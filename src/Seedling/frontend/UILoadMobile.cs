using System.Collections;
using Seedling.Engine.Core;
using Seedling.sim;

namespace Seedling.frontend;

/// <summary>The driver of "UILoadMobile", the scene that brings the persistent HUD: once the HUD
/// stands it loads the controller's next scene.</summary>
public class UILoadMobile : Behaviour
{
    public float progress;

    protected override void Start()
    {
        var next = GameManager.Instance?.nextload;
        if (string.IsNullOrEmpty(next)) return;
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
