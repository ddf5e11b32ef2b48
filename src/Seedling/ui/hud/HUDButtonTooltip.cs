using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.hud;

/// <summary>
/// On every button of the bar: the hover tooltip (its first child holds the text for an open button
/// and the one for a covered button) and the notification dot. A sub-button's dot waits for its
/// sub-bar to open; a group's shows at once.
/// </summary>
public class HUDButtonTooltip : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public GameObject? tooltip;
    public GameObject? child;
    public GameObject? Notif;
    public bool hovered;
    public bool activenotif;
    /// <summary>When set, the locked text shows while that screen is still locked, whatever covers the button.</summary>
    public UIName? unlock;

    protected override void OnEnable()
    {
        if (activenotif && Notif) Notif!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Notif) Notif!.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData e) => show();

    public void OnPointerExit(PointerEventData e) => hide();

    public void show()
    {
        hovered = true;
        var covered = unlock is { } screen
            ? GameManager.Instance is { } gm && SaveLoad.getcurrentgame is not null && !gm.checkunlockstatus(screen)
            : GameObject.Transform.Find("Disabled") is { } d && d.GameObject.ActiveSelf;
        if (tooltip && tooltip!.Transform.ChildCount > 0)
        {
            var texts = tooltip.Transform.GetChild(0);
            if (texts.ChildCount > 1)
            {
                texts.GetChild(0).GameObject.SetActive(!covered);
                texts.GetChild(1).GameObject.SetActive(covered);
            }
        }
        var c = GameProperties.Exists ? GameProperties.Instance.customization : null;
        Cursor.SetCursor(c?.hovercursor, new Vector2(30, 0));
        if (tooltip)
        {
            tooltip!.SetActive(true);
            // It shows after a short rest of the pointer, so sweeping along the bar does not flicker.
            if (tooltip.GetComponent<CanvasGroup>() is { } group)
            {
                Tween.CancelAll(group);
                group.Alpha = 0;
                Tween.Fade(group, 1, scenes.Theme.UiTween).Delay(scenes.Theme.TooltipDelay).Unscaled();
            }
        }
        if (child && childhovered() && tooltip) tooltip!.SetActive(false);
    }

    public void hide()
    {
        if (tooltip) tooltip!.SetActive(false);
        hovered = false;
        var c = GameProperties.Exists ? GameProperties.Instance.customization : null;
        Cursor.SetCursor(c?.normalcursor, new Vector2(21, 10));
    }

    public void setnotif(bool sta)
    {
        activenotif = sta;
        if (!Notif) return;
        if (sta && !child) return;
        Notif!.SetActive(sta);
    }

    /// <summary>Some active tooltip behaviour at or under the sub-bar is hovered.</summary>
    public bool childhovered()
    {
        if (!child) return false;
        foreach (var t in child!.GetComponentsInChildren<HUDButtonTooltip>())
            if (t.hovered) return true;
        return false;
    }
}
