using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.hud;

// The speed control and the office/world-map switch.
public partial class UIHUD
{
    public static readonly Color NotSelected = new(0.8515625f, 0.8515625f, 0.8515625f, 1);
    public static readonly Color Selected = new(0.671875f, 0.671875f, 0.671875f, 1);

    /// <summary>Seconds of scaled time per game day and the time scale of each speed (0 stops the clock).</summary>
    static (float perday, float scale) SpeedOf(int speed) => speed switch
    {
        1 => (3f, 0.75f),
        2 => (2.25f, 1f),
        3 => (1.5f, 1.25f),
        _ => (0f, 0f),
    };

    /// <summary>Chooses a speed at once (keys, the speed buttons, the toggle).</summary>
    public void executesettime(int b)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        recordspeed(gm, b);
        gm.PauseGame("Set Time");
        Time.TimeScale = 0;
        if (timeControlPanel) timeControlPanel!.SetTime(b);
        var scale = applyspeed(gm, b);
        if (scale == 0) return;
        gm.ResumeGame();
    }

    /// <summary>
    /// The HUD's first speed: a continued game comes back at the speed it was left at (paused stays
    /// paused), a new one (or a save that does not say) at 2. The office's start-up starts the clock a
    /// moment after it is built; until then the speed is only set, so the first frame does not start it early.
    /// </summary>
    void startspeed()
    {
        if (GameManager.Instance is not { } gm) return;
        var b = SaveLoad.getcurrentgame?.savedspeed is int saved and >= 0 and <= 3 ? saved : 2;
        if (!gm.IsPaused)
        {
            executesettime(b);
            return;
        }
        temptime = b;
        applyspeed(gm, b);
        sethudtimecondition(0);
    }

    // The chosen speed is kept with the play-through, written at once: a paused game saves no days.
    void recordspeed(GameManager gm, int b)
    {
        temptime = b;
        if (SaveLoad.getcurrentgame is not { } game || game.savedspeed == b) return;
        game.savedspeed = b;
        gm.savegame();
    }

    // The seconds per day and the time scale of a speed; answers the time scale.
    static float applyspeed(GameManager gm, int b)
    {
        var (perday, scale) = SpeedOf(b);
        gm.timescalesvalue = scale;
        if (scale != 0 && GameProperties.Exists) GameProperties.Instance.daypersecond = perday;
        return scale;
    }

    /// <summary>
    /// The speed buttons and the toggle. A speed clicked while something holds the clock (the world map
    /// leaves the buttons in reach) is the one it comes back to, paused staying paused; the clock stays
    /// held until the last window closes, since the resume in <see cref="executesettime"/> waits for that.
    /// </summary>
    public void settime(int b) => executesettime(b);

    /// <summary>Shows a speed on the toggle and the buttons without touching the clock.</summary>
    public void sethudtimecondition(int b)
    {
        shownspeed = b;
        if (timeControlPanel) timeControlPanel!.SetTime(b);
        cleartimeselection();
        if (_timecontroller && b + 1 >= 1 && b + 1 < _timecontroller!.Transform.ChildCount)
            Tint(_timecontroller.Transform.GetChild(b + 1), Selected);
    }

    public void resumetime() => sethudtimecondition(temptime);

    public void cleartimeselection()
    {
        if (!_timecontroller) return;
        for (var i = 1; i < _timecontroller!.Transform.ChildCount; i++) Tint(_timecontroller.Transform.GetChild(i), NotSelected);
    }

    static void Tint(Transform button, Color c)
    {
        foreach (var child in button.Children)
            if (child.GameObject.GetComponent<UiImage>() is { } img) img.Color = c;
    }

    public void pauseGame() => GameManager.Instance?.PauseGame("");

    public void resumeGame() => GameManager.Instance?.ResumeGame();

    GameObject? switchcover => switchbutton?.Transform.Find("Disabled")?.GameObject;

    /// <summary>The switch between the office and the world map; the map stops the clock.</summary>
    public void switchglobaloffice()
    {
        if (Active(switchcover)) return;
        var gm = GameManager.Instance;
        if (state == 0)
        {
            state = 1;
            SetActive(_parentList, false);
            SetActive(_marketShareButton, false);
            SetActive(objective, false);
            SetActive(_buttonlayout, false);
            SetActive(_graph, false);
            SetActive(Globalizationmap, true);
            switchicon(officeicon);
            gm?.PauseGame("");
        }
        else
        {
            state = 0;
            SetActive(_parentList, true);
            if (marketshareunlocked()) SetActive(_marketShareButton, true);
            SetActive(objective, true);
            SetActive(_buttonlayout, true);
            SetActive(_graph, true);
            SetActive(Globalizationmap, false);
            switchicon(globalicon);
            gm?.ResumeGame();
        }
    }

    // The switch shows where it leads: the globe in the office, the office on the map.
    void switchicon(Sprite? icon)
    {
        if (!switchbutton) return;
        if (switchbutton!.GetComponent<UISwitchScript>() is { } look) look.switchstate(state);
        else if (icon is not null && switchbutton.Transform.Find("Image")?.GameObject.GetComponent<UiImage>() is { } img) img.Sprite = icon;
    }

    /// <summary>
    /// Covers the switch. The padlock on the cover means locked and nothing else: over a window that
    /// only holds the switch (the map already open to the player) the cover dims it without the lock.
    /// </summary>
    public void lockswitchbutton()
    {
        SetActive(switchcover, true);
        showswitchlock();
    }

    void showswitchlock()
    {
        if (switchcover?.Transform.Find("Lock") is not { } padlock) return;
        var locked = GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null || !gm.checkunlockstatus(UIName.globalization);
        SetActive(padlock.GameObject, locked);
    }

    /// <summary>
    /// Uncovers the switch once the world map is unlocked, and always while the map is shown: a window
    /// that locked the switch over the map (a sub-screen, a message) gives it back, so the map can be
    /// left even when only the switch itself was uncovered (the developer panel's unlock-all).
    /// </summary>
    public void enableswitchbutton()
    {
        if (GameManager.Instance is { } gm && SaveLoad.getcurrentgame is not null && (state == 1 || gm.checkunlockstatus(UIName.globalization)))
            SetActive(switchcover, false);
        showswitchlock();
    }
}
