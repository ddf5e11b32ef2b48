using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Video;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>The intro: the founder's video, chosen by gender, then the first office.</summary>
public class UIIntro : Behaviour
{
    public UIFade? fade;
    public VideoPlayer? vid;
    public VideoClip? maleintro;
    public VideoClip? femaleintro;
    public Vector3 lastmouseposition;
    public bool animationdone;

    bool leaving;

    protected override void Start()
    {
        lastmouseposition = new Vector3(Input.MousePosition.X, Input.MousePosition.Y, 0);
        animationdone = false;
        StartRoutine(Intro());
    }

    IEnumerator Intro()
    {
        fade?.dofadeout();
        yield return new WaitForSecondsRealtime(WindowPop.FadeDelay);
        if (vid is null) yield break;
        vid.Clip = GameManager.GameInstance.Selectedgender != 0 ? femaleintro : maleintro;
        var s = SaveLoad.gameSetting;
        vid.SetDirectAudioVolume(0, s.Bgmenable ? s.Bgm : 0);
        vid.Play();
        vid.LoopPointReached += load2;
        animationdone = true;
    }

    /// <summary>The skip control.</summary>
    public void load() => Leave();

    public void load2(VideoPlayer player)
    {
        _ = player;
        Leave();
    }

    // The skip and the end of the video may both come; the office is asked for once.
    void Leave()
    {
        if (leaving) return;
        leaving = true;
        GameManager.Instance?.LoadScene(OfficeScenes.First, false);
    }

    public IEnumerator trailerfadeout()
    {
        fade?.dofadein();
        animationdone = false;
        yield return new WaitForSecondsRealtime(WindowPop.FadeDelay);
        GameManager.Instance?.LoadScene(OfficeScenes.First, false);
    }
}
