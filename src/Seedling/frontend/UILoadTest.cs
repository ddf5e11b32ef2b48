using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The loading scene's driver: it makes sure a HUD exists before an office scene and none outlives
/// the office, then loads the controller's next scene in the background while its bar shows progress.
/// </summary>
public class UILoadTest : Behaviour
{
    public GameObject? fade;
    public float fadedelay;
    public GameObject? loadingobject;
    public Image? loadingbar;
    public bool loaddone = true;
    public AsyncOperation? asyncLoad;
    public string nextload = "";

    /// <summary>The load shown on the bar, 0 to 1.</summary>
    public float progress;

    /// <summary>The scene that brings the persistent HUD before an office.</summary>
    public const string HudScene = "UILoadMobile";

    protected override void Start()
    {
        SetBar(0);
        var gm = GameManager.Instance;
        if (gm is not null) gm.albumevent = false;
        loadingobject?.SetActive(true);
        if (gm is not null && gm.dodestroyhud && UIHUD.hudcount > 0)
        {
            UIHUD.destroyhud();
            gm.dodestroyhud = false;
        }
        if (gm is null || string.IsNullOrEmpty(gm.nextload)) return;
        nextload = gm.nextload;
        var office = nextload.Contains("Office", StringComparison.Ordinal);
        if (office && UIHUD.hudcount <= 0)
        {
            SceneManager.LoadScene(HudScene);
            return;
        }
        if (!office && UIHUD.hudcount > 0) UIHUD.destroyhud();
        StartRoutine(LoadYourAsyncScene());
    }

    IEnumerator LoadYourAsyncScene()
    {
        Log.Info("async");
        Log.Info(nextload);
        Log.Info(SceneManager.GetActiveScene().Name);
        loaddone = false;
        yield return null;
        asyncLoad = SceneManager.LoadSceneAsync(nextload);
        while (!asyncLoad.IsDone)
        {
            SetBar(asyncLoad.Progress);
            yield return null;
        }
        loaddone = true;
        SetBar(asyncLoad.Progress);
    }

    void SetBar(float p)
    {
        progress = p;
        if (loadingbar is not null) loadingbar.FillAmount = p;
    }
}
