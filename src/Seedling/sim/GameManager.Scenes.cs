using System.Collections;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.sim;

// Scene changes through the loading scene, saving, and the resets.
public partial class GameManager
{
    /// <summary>Quiets the scene, fades out and, after the fade delay in real time, enters "Loading".</summary>
    public void LoadScene(string scenename, bool destroyhud)
    {
        // What the player confirmed since the day's save (an achievement, a chapter's box) is in the save
        // the next Continue reads, even when no day has passed since.
        if (scenename == "TitleMobile" && ActiveSceneHas("Office") && SaveLoad.getcurrentgame is { Gameover: false }) savegame();
        // The next scene may read what the daily save is still writing.
        SaveLoad.WaitForSave();
        nextload = scenename;
        // Its pictures decode on workers while the fade and the loading scenes run, and the HUD's windows are looked for.
        SceneManager.Prepare(scenename);
        if (scenename.Contains("Office", StringComparison.Ordinal))
        {
            scenes.HudScene.FindWindowsAhead();
            WarmSaveWriterAhead();
        }
        GameObject.GetComponent<Engine.Audio.AudioSource>()?.Stop();
        if (fsmtest) fsmtest!.StopBehaviour();
        _eventsmanager?.stopallevent();
        var sound = GameObject.GetComponent<SoundManager>();
        sound?.stopmusic();
        if (fade) fade!.dofadein();
        disableall();
        StartRoutine(doload(destroyhud));
    }

    static bool savewriterwarmed;

    // The first save of a run builds the save format's writers and compiles their code: on the main
    // thread that is a frame of 60-120 ms soon after the office arrives (the story's first backup).
    // A worker serialises records of its own making while the fade covers the change and throws the
    // bytes away, so that cost is paid there; nothing of the game's is read or written. The window's
    // only: headless, the work would just compete with the test.
    static void WarmSaveWriterAhead()
    {
        if (savewriterwarmed || Application.IsHeadless) return;
        savewriterwarmed = true;
        // A failure here only leaves the cost to the first save, which meets (and tells) the same fault.
        _ = System.Threading.Tasks.Task.Run(() =>
        {
            try
            {
                _ = SaveFormat.Serialize(new List<Game> { new(), new(), new() });
                _ = SaveFormat.Serialize(new Setting());
                _ = SaveFormat.Serialize(new PlayerProgress());
            }
            catch (Exception) { }
        });
    }

    IEnumerator doload(bool destroyhud)
    {
        yield return new WaitForSecondsRealtime(GameProperties.Exists ? GameProperties.Instance.fadedelay : 1f);
        dodestroyhud = destroyhud;
        SceneManager.LoadScene("Loading");
    }

    public void playtrailer() => LoadScene("Trailer", false);

    /// <summary>Skips the game's own saves and nothing else (benchmarks of the day without the disk).</summary>
    internal bool dailysaveoff;

    /// <summary>Saves the play-through being played, unless saving is disabled: a snapshot now, written by the save writer.</summary>
    public void savegame()
    {
        if (GameInstance.Disablesave || dailysaveoff) return;
        StampEventStates();
        SaveLoad.SaveDaily("");
    }

    /// <summary>The day's save, the same as any other of the game's own.</summary>
    internal void savegamedaily()
    {
        if (GameInstance.Disablesave || dailysaveoff) return;
        StampEventStates();
        SaveLoad.SaveDaily("");
    }

    Routine? notedsave;

    // A save noted while the writer was busy is handed over a moment later, even when no other save follows.
    internal void handnotedsave()
    {
        if (notedsave is { IsRunning: true }) return;
        notedsave = StartRoutine(HandNotedSave());
    }

    IEnumerator HandNotedSave()
    {
        while (!SaveLoad.HandNoted()) yield return null;
    }

    /// <summary>Saves whatever the saving switch says; a non-empty <paramref name="a"/> is the main graph's state.</summary>

    public void savegame2(string a)
    {
        StampEventStates();
        SaveLoad.Save(a);
    }

    /// <summary>
    /// Writes the backup slots. Not once the slots have been wiped in this scene (a bankruptcy, the end
    /// of the demo): the graphs still running there would keep the fresh play-through in place of the
    /// company the backup is there to bring back.
    /// </summary>
    public void savegamebackup(string a)
    {
        if (slotswiped)
        {
            Log.Info("No backup of wiped slots");
            return;
        }
        StampEventStates();
        SaveLoad.Savebackup(a);
    }

    /// <summary>The save slots were reset since this scene started (cleared by the next scene's start-up).</summary>
    bool slotswiped;

    // Each running event graph's state goes into its record, so the start-up can re-enter it there.
    internal void StampEventStates()
    {
        // While the start-up re-enters the graphs, those not yet taken up still stand where the last
        // scene left them: their records already hold the states they are being taken up at.
        if (restoringgraphs) return;
        var game = GameInstance;
        foreach (var r in game.Eventproggress) r.state = _eventsmanager ? _eventsmanager!.getactivestate(r.name) : "Init";
        foreach (var r in game.Competitoreventproggress) r.state = _eventsmanager ? _eventsmanager!.getactivestate(r.name) : "Init";
    }

    /// <summary>Replaces the play-through of the current slot by a fresh one and saves it.</summary>
    public void reset()
    {
        var fresh = new Game("DefaultPlayerName", "DefaultCompany", "", 0, 0, -99);
        SaveLoad.getcurrentgame = fresh;
        savegame2(fresh.Eventdata);
        employeeobject = new List<GameObject>();
    }

    /// <summary>A fresh play-through, then its office.</summary>
    public void reloadScene()
    {
        StopRoutine(spawnroutine);
        StopRoutine(changedateroutine);
        spawnroutine = null;
        changedateroutine = null;
        reset();
        var id = GameInstance.CompanyProperties.companyID;
        current = DataStore.Exists ? DataStore.Instance.office.FindAll(o => o.officeID == id) : new List<OfficeData>();
        var target = current.Count > 0 && !string.IsNullOrEmpty(current[0].officeScene) ? current[0].officeScene! : "1stOffice";
        LoadScene(target, false);
    }

    public void resetsave()
    {
        SaveLoad.resetsavegame();
        slotswiped = true;
    }

    /// <summary>
    /// Wipes the slots under an ending's screen. The scene's story graphs stop with the play-through they
    /// belonged to, as at a change of scene: left running they would read the fresh one in its place (no
    /// dates of their waits) and bring up their boxes over the ending.
    /// </summary>
    public void resetsaveatending()
    {
        resetsave();
        if (fsmtest) fsmtest!.StopBehaviour();
        _eventsmanager?.stopallevent();
    }
}
