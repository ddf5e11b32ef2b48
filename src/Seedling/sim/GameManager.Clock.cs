using System.Collections;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.sim;

// The clock: pause, resume, and the daily tick.
public partial class GameManager
{
    public bool IsPaused { get => _isPaused; set => _isPaused = value; }

    /// <summary>The running daily tick.</summary>
    public Routine? Changedateroutine { get => changedateroutine; set => changedateroutine = value; }

    /// <summary>Stops the daily tick; the time scale is left as it is.</summary>
    public void PauseGame(string a)
    {
        _ = a;
        StopRoutine(changedateroutine);
        changedateroutine = null;
        _isPaused = true;
        settimehud(0);
    }

    /// <summary>Runs the clock again when no window is open and no dialogue runs.</summary>
    public void ResumeGame()
    {
        if (ActiveSceneHas("Title")) return;
        if (!_uiHUD)
        {
            Time.TimeScale = timescalesvalue;
            return;
        }
        if (!noActiveWindow() || dialog) return;
        Time.TimeScale = timescalesvalue;
        if (!_isPaused) return;
        _isPaused = false;
        if (_gameEngine)
        {
            StopRoutine(changedateroutine);
            changedateroutine = StartRoutine(Changedate(GameProperties.Exists ? GameProperties.Instance.daypersecond : 1f));
            enableswitchbutton();
            resumetime();
        }
    }

    /// <summary>The daily tick: one game day per <paramref name="interval"/> seconds of scaled time.</summary>
    public IEnumerator Changedate(float interval)
    {
        while (ActiveSceneHas("Office"))
        {
            yield return new WaitForSeconds(interval);
            if (_isPaused) continue;
            try
            {
                changeday();
            }
            catch (Exception e)
            {
                // One broken day must not stop the clock for good: the fault is logged and the next day runs.
                Log.Error($"The day {GameInstance.Date:yyyy-MM-dd} failed: {e}");
                changedatedone = true;
            }
        }
    }

    /// <summary>One game day, in its fixed order.</summary>
    internal void changeday()
    {
        var game = GameInstance;
        changedatedone = false;
        game.Date = game.Date.AddDays(1);
        incomestep();
        if (leapevent || albumevent) changedatedone = true;
        else checkproggressstep();
        motivationstep();
        rivalstep();
        bankruptcytest();
        if (!leapevent && !albumevent) storyeventstep();
        if (!eventrun && !leapevent && !albumevent) rivaleventstep();
        savegamedaily();
        globalizationstep();
        UpdateCompanyStats(false, false);
    }

    /// <summary>True while the displayed cash is below 0.</summary>
    public bool isGameOver() => cashtemp < 0;

    void bankruptcytest()
    {
        var game = GameInstance;
        var delay = GameProperties.Exists ? GameProperties.Instance.gameoverdelay : 0;
        if (isGameOver())
        {
            if (game.Gameovercount >= delay) showgameover(0);
            else if (game.Gameovercount == 0) senddata("GameOverBegin", "None", "");
            game.Gameovercount++;
            if (!gameover)
            {
                showWarning();
                gameover = true;
                GameObject.GetComponent<ui.hud.SoundManager>()?.playrandomsongs(0);
                updatesongs();
            }
            return;
        }
        if (game.Gameovercount != 0)
        {
            hidewarning();
            game.Gameovercount = 0;
            GameObject.GetComponent<ui.hud.SoundManager>()?.playrandomsongs(0);
            updatesongs();
        }
        gameover = false;
        game.Gameovercount = 0;
    }

    // The steps of the day that other areas own: money, motivation, rivals, random events and the world map.
    partial void incomestep();
    partial void motivationstep();
    partial void rivalstep();
    partial void storyeventstep();
    partial void rivaleventstep();
    partial void globalizationstep();
}
