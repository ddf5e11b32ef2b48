using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.frontend;

/// <summary>
/// The album launch cutscene: the outcome's picture (-1 failure, 0 still loading, anything else
/// success) fades in with a jingle, then the losing or winning music starts. Its button answers the
/// story event; closing it is the event graph's business.
/// </summary>
public class UIAlbumLaunch : Behaviour
{
    public GameObject? loading, fail, success, Fade;
    public int condition;
    public float animationdelay = 1;
    Routine? animroutine;

    protected override void OnEnable()
    {
        foreach (var p in new[] { loading, fail, success, Fade }) p?.SetActive(false);
        GameManager.Instance?.stopmusic();
        if (animroutine is not null) StopRoutine(animroutine);
        animroutine = StartRoutine(reveal(condition));
    }

    public void setcondition(int condition) => this.condition = condition;

    IEnumerator reveal(int outcome)
    {
        yield return new WaitForSecondsRealtime(animationdelay * 0.5f);
        GameManager.Instance?.playsongs(soundtype.win);
        var panel = outcome == -1 ? fail : outcome == 0 ? loading : success;
        if (panel is null) yield break;
        var images = panel.GetComponentsInChildren<UiImage>(true);
        foreach (var img in images) img.Color = img.Color.WithAlpha(1);
        panel.SetActive(true);
        foreach (var img in images)
        {
            img.Color = img.Color.WithAlpha(0);
            Tween.Fade(img, 1, animationdelay).Unscaled().OnComplete(animationdone);
        }
    }

    public void animationdone()
    {
        Fade?.SetActive(true);
        GameManager.Instance?.changesongs(condition < 0 ? 3 : 2);
    }

    /// <summary>The cutscene's button: answers the album event with 0.</summary>
    public void next() => GameManager.Instance?.seteventresponse(0, eventname.albumlaunch);
}
