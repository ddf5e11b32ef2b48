using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Video;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The trailer: reveals the screen, plays the video, and the first key, button or pointer movement
/// after the video has started returns to the title. Input during the reveal is absorbed.
/// </summary>
public class UITrailer : Behaviour
{
    public UIFade? fade;
    public VideoPlayer? vid;
    public Vector3 lastmouseposition;
    /// <summary>True once the video has started.</summary>
    public bool animationdone;

    [NonSerialized] bool leaving;

    static Vector3 Pointer => new(Input.MousePosition.X, Input.MousePosition.Y, 0);

    protected override void Start()
    {
        lastmouseposition = Pointer;
        animationdone = false;
        StartRoutine(intro());
    }

    IEnumerator intro()
    {
        fade?.dofadeout();
        yield return new WaitForSecondsRealtime(WindowPop.FadeDelay);
        if (vid is not null)
        {
            // The trailer's sound track is music: it follows the music setting.
            var s = SaveLoad.gameSetting;
            vid.SetDirectAudioVolume(0, s.Bgmenable ? s.Bgm : 0);
            vid.Play();
        }
        animationdone = true;
    }

    protected override void Update()
    {
        var pointer = Pointer;
        if (!Input.AnyKeyDown && pointer == lastmouseposition) return;
        if (animationdone) Leave();
        else lastmouseposition = pointer;
    }

    // Input keeps coming while the fade runs; the title is asked for once.
    void Leave()
    {
        if (leaving) return;
        leaving = true;
        GameManager.Instance?.LoadScene(scenes.TitleScene.Name, false);
    }

    /// <summary>Covers the screen and returns to the title; nothing starts it.</summary>
    public IEnumerator trailerfadeout()
    {
        fade?.dofadein();
        animationdone = false;
        yield return new WaitForSecondsRealtime(WindowPop.FadeDelay);
        Leave();
    }
}
