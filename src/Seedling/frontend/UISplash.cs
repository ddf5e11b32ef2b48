using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The splash: the first logo, then the second (this object's own image), each revealed, held and
/// covered on real time, then the title scene loaded in the background behind the bar.
/// </summary>
public class UISplash : Behaviour
{
    public UIFade? fade;
    public GameObject? tiny;
    public GameObject? loadingobject;
    public Image? loadingbar;
    /// <summary>The splash's own hold, seconds.</summary>
    public float fadedelay = 0.5f;
    public bool loaddone = true;
    public AsyncOperation? asyncLoad;

    public const string TitleScene = "TitleMobile";

    Image? logo;

    protected override void Start()
    {
        logo = GetComponent<Image>();
        ShowLogo(false);
        tiny?.SetActive(true);
        loadingobject?.SetActive(false);
        StartRoutine(Sequence());
    }

    IEnumerator Sequence()
    {
        fade?.dofadeout();
        yield return new WaitForSecondsRealtime(fadedelay + 2f);
        fade?.dofadein();
        yield return new WaitForSecondsRealtime(fadedelay);
        ShowLogo(true);
        tiny?.SetActive(false);
        fade?.dofadeout();
        yield return new WaitForSecondsRealtime(fadedelay + 2f);
        fade?.dofadein();
        yield return new WaitForSecondsRealtime(fadedelay);
        fade?.GameObject.SetActive(false);
        if (loadingbar is not null) loadingbar.FillAmount = 0;
        loadingobject?.SetActive(true);
        StartRoutine(LoadTitle());
    }

    IEnumerator LoadTitle()
    {
        Log.Info("async");
        loaddone = false;
        yield return null;
        asyncLoad = SceneManager.LoadSceneAsync(TitleScene);
        while (!asyncLoad.IsDone)
        {
            if (loadingbar is not null) loadingbar.FillAmount = asyncLoad.Progress;
            yield return null;
        }
        loaddone = true;
        if (loadingbar is not null) loadingbar.FillAmount = asyncLoad.Progress;
    }

    // The second logo is this object's image with whatever stands in for it below.
    void ShowLogo(bool shown)
    {
        if (logo is not null) logo.Enabled = shown;
        foreach (var c in Transform.Children) c.GameObject.SetActive(shown);
    }
}
