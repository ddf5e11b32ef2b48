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
            changeday();
        }
    }

    /// <summary>One game day, in its fixed order. A step that fails does not take the rest of the day with it.</summary>
    internal void changeday()
    {
        var game = GameInstance;
        changedatedone = false;
        game.Date = game.Date.AddDays(1);
        DayStep(DayPart.Money, static gm => gm.incomestep());
        if (leapevent || albumevent) changedatedone = true;
        // Nothing left to present a failed day's results: the day counts as done.
        else if (!DayStep(DayPart.Activities, static gm => gm.checkproggressstep())) changedatedone = true;
        DayStep(DayPart.Staff, static gm => gm.motivationstep());
        DayStep(DayPart.Rivals, static gm => gm.rivalstep());
        DayStep(DayPart.Bankruptcy, static gm => gm.bankruptcytest());
        if (!leapevent && !albumevent) DayStep(DayPart.Story, static gm => gm.storyeventstep());
        if (!eventrun && !leapevent && !albumevent) DayStep(DayPart.RivalEvents, static gm => gm.rivaleventstep());
        DayStep(DayPart.Save, static gm => gm.savegamedaily());
        DayStep(DayPart.WorldMap, static gm => gm.globalizationstep());
        DayStep(DayPart.Standing, static gm => gm.UpdateCompanyStats(false, false));
    }

    /// <summary>The parts of a day, each told apart when it fails.</summary>
    internal enum DayPart { Money, Activities, Staff, Rivals, Bankruptcy, Story, RivalEvents, Save, WorldMap, Standing }

    // The parts of a day that have failed in this run; each is told to the player once.
    readonly HashSet<DayPart> failedparts = new();

    // Runs one part of the day; false when it failed. A failure is logged every day (the exception in
    // full the first time) and told to the player once, and the rest of the day goes on.
    bool DayStep(DayPart part, Action<GameManager> step)
    {
        try
        {
            step(this);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var date = GameInstance.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            if (!failedparts.Add(part))
            {
                Log.Error($"The day {date} failed in its {part} step again: {e.GetType().Name}: {e.Message}");
                return false;
            }
            Log.Error($"The day {date} failed in its {part} step, the rest of the day goes on: {e}");
            tellfailedday(part);
            return false;
        }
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
