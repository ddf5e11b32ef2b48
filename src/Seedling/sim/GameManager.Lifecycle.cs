using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.Engine.Localization;
using Seedling.events;
using Seedling.frontend;
using Seedling.office;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.sim;

// The controller's fields and its start-up at every scene.
public partial class GameManager
{
    public bool _isPaused = true;
    public UIHUD? _uiHUD;
    public UIExitEvent? _exitevent;
    public UIFade? fade;

    /// <summary>The main story graph; its current state is saved with the play-through.</summary>
    public GraphOwner? fsmtest;
    public float featurepercentage;
    public float timescalesvalue = 1.0f;
    public bool ignorecost;
    public bool retirepreview;
    public bool albumevent;
    public bool leapevent;
    public bool dialog;
    public bool initdialog = true;
    public Vector2 camspeedvec;
    public GameObject? SpawnPoint;
    public List<GameObject> employeeobject = new();
    public FurnitureManager? fm;
    public GameObject? boundary;
    public bool dodestroyhud;
    public bool _rollresult;
    public marketincrement[]? currentmarketsharedetail;
    public int lampcount;
    public int featurepower = 2;
    public EventList? _eventsmanager;
    public float actualuser;
    public string nextload = "";
    public List<OfficeData>? current;
    public List<int> rating = new();
    public List<int> difficulty = new();
    public List<int> recem = new();
    public int randomrating;
    public int randomdifficulty;
    public Routine? cutscene;
    public bool changedatedone = true;
    public bool gameover;
    public string eventlisttemp = "";
    public bool eventrun;
    public float mod;
    public float mod1;
    public float mod2;
    public List<rngdata> rng = new();
    public int traitresult;
    public GameObject? find;

    /// <summary>The template every employee figure is copied from.</summary>
    public GameObject? employeetemplate;

    Routine? spawnroutine;
    Routine? changedateroutine;
    Scene? homescene;
    bool subscribed;
    bool firststartdone;
    bool startupowed;

    /// <summary>Forgets the controller of an earlier run (tests start clean).</summary>
    internal static void ResetStatics()
    {
        _gameEngine = null;
        m_referenceCount = 0;
    }

    protected override void OnEnable()
    {
        if (_gameEngine != this || subscribed) return;
        // The scene being built now is the one the controller was made in; its start-up is Start's.
        homescene = SceneManager.GetActiveScene();
        SceneManager.SceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        subscribed = false;
    }

    protected override void Start()
    {
        if (_gameEngine != this || firststartdone) return;
        firststartdone = true;
        _eventsmanager ??= GameObject.GetComponentInChildren<EventList>(includeInactive: true);
        firststartup();
    }

    void OnSceneLoaded(Scene scene)
    {
        if (_gameEngine != this || IsDestroyed || scene == homescene) return;
        startupowed = false;
        if (!firststartdone)
        {
            // Loaded again before its first frame: the first start-up is still owed.
            firststartdone = true;
            firststartup();
            return;
        }
        // The HUD's scene wakes its HUD over its first frames: the start-up, which finds the HUD and tells
        // it the clock stopped, waits for it (hudwoke).
        if (!UIHUD.mainhud && frontend.UILoadMobile.WakesHudLater(scene))
        {
            startupowed = true;
            return;
        }
        scenestartup();
    }

    /// <summary>The HUD of the scene loaded last has woken: the start-up put off for it runs now.</summary>
    public void hudwoke()
    {
        if (!startupowed || _gameEngine != this || IsDestroyed) return;
        startupowed = false;
        scenestartup();
    }

    static bool ActiveSceneHas(string part) => SceneManager.GetActiveScene().Name.Contains(part, StringComparison.Ordinal);

    void SetNormalCursor()
    {
        if (!GameProperties.Exists) return;
        Cursor.SetCursor(GameProperties.Instance.customization.normalcursor, new Vector2(21, 10));
    }

    // The start-up in the scene the controller was made in: the language comes from the settings here only.
    void firststartup()
    {
        gameover = false;
        slotswiped = false;
        SaveLoad.Load();
        SetNormalCursor();
        TermTable.EnsureLoaded();
        if (GameProperties.Exists && GameProperties.Instance.languagelist.Length > 0)
        {
            var list = GameProperties.Instance.languagelist;
            LocalizationManager.CurrentLanguage = list[Math.Clamp(SaveLoad.gameSetting.Lang, 0, list.Length - 1)];
        }
        GameInstance.Disablesave = false;
        // The HUD is found before the pause tells it the clock stopped.
        init();
        PauseGame("");
        if (GameObject.FindWithTag("fade") is { } f && f.GetComponent<UIFade>() is { } uf) fade = uf;
        GameObject.FindWithTag("Enabler")?.GetComponent<UIEnableObject>()?.disableall();
        if (ActiveSceneHas("Office"))
        {
            if (GameProperties.Exists) GameProperties.Instance.resetceosprite();
            currentmarketshare = [];
            currentmarketsharedetail = [];
            employeeobject = new List<GameObject>();
            boundary = GameObject.FindWithTag("Boundary");
            GameProggress.Instance?.reset();
            GameProggress.Instance?.holdforscene();
            loadgame();
            GameInstance.Disablesave = false;
            StartRoutine(delaydate());
            GameInstance.CompanyProperties.setcompanyid(GameInstance.CompanyProperties.companyID);
            UpdateCompanyStats(true, false);
            updategraphstep();
            senddata("GameStart", "None", "");
        }
        else StartEnding();
        StartMusic();
    }

    // The start-up after every later scene load, in its fixed order.
    void scenestartup()
    {
        gameover = false;
        slotswiped = false;
        SaveLoad.Load();
        SetNormalCursor();
        if (UIHUD.hudcount >= 2 && UIHUD.mainhud) fade = UIHUD.mainhud!.getfade();
        else if (GameObject.FindWithTag("fade") is { } f && f.GetComponent<UIFade>() is { } uf) fade = uf;
        GameObject.FindWithTag("Enabler")?.GetComponent<UIEnableObject>()?.disableall();
        // The HUD is found before the pause tells it the clock stopped.
        init();
        PauseGame("");
        GameInstance.Disablesave = false;
        if (Time.TimeScale == 0) Time.TimeScale = timescalesvalue;
        StopRoutine(spawnroutine);
        StopRoutine(changedateroutine);
        spawnroutine = null;
        changedateroutine = null;
        GameProggress.Instance?.reset();
        GameProggress.Instance?.holdforscene();
        _eventsmanager?.stopdialogue();
        if (ActiveSceneHas("Office"))
        {
            if (GameProperties.Exists) GameProperties.Instance.resetceosprite();
            currentmarketshare = [];
            currentmarketsharedetail = [];
            SpawnPoint = GameObject.FindWithTag("SpawnPoint");
            if (GameObject.FindWithTag("HUD") is { } h && h.GetComponent<UIHUD>() is { } hud) _uiHUD = hud;
            fm = GameObject.FindWithTag("FurnitureManager")?.GetComponent<FurnitureManager>();
            employeeobject = new List<GameObject>();
            boundary = GameObject.FindWithTag("Boundary");
            loadgame();
            StartRoutine(delaydate());
            UpdateCompanyStats(true, false);
            GameInstance.CompanyProperties.setcompanyid(GameInstance.CompanyProperties.companyID);
            updategraphstep();
            senddata("GameStart", "None", "");
        }
        else StartEnding();
        StartMusic();
    }

    // The ending scene plays the chosen ending, also when it is the first scene of the run.
    void StartEnding()
    {
        if (!ActiveSceneHas("CreditRoll")) return;
        _exitevent = GameObject.FindWithTag("Exit")?.GetComponent<UIExitEvent>();
        _exitevent?.startanimation(GameInstance.Exitindex);
    }

    void StartMusic()
    {
        var sound = GameObject.GetComponent<SoundManager>();
        sound?.initialsongs("");
        if (!ActiveSceneHas("Trailer")) resumemusic(false);
        fadeout();
    }

    /// <summary>Finds the HUD again (kept when there is none) and clears the dialogue flag.</summary>
    public void init()
    {
        if (GameObject.FindWithTag("HUD") is { } h && h.GetComponent<UIHUD>() is { } hud) _uiHUD = hud;
        dialog = false;
    }

    /// <summary>Rebuilds the office from the play-through being played.</summary>
    public void loadgame()
    {
        dialog = false;
        UpdateProggress();
        resetobjective();
        var company = GameInstance.CompanyProperties;
        StopRoutine(spawnroutine);
        spawnroutine = StartRoutine(spawnemployee(company.Employees, company.Employees.Count));
        foreach (var piece in company.FurnitureList.ToArray()) AddFurniture2(piece.furnitureindex, false);
        // A loaded or new play-through may carry furniture whose comfort and bonuses were never counted.
        company.updatefurniturestats();
        StartRoutine(delaytrigger(GameInstance.Eventdata));
        updatemarketsharestep();
        cashtemp = company.Cash;
        usertemp = CurrentUser;
        valuetemp = company.CompanyValue;
        UpdateDebugger();
        checkunlockstep();
    }

    /// <summary>
    /// Creates every figure hidden at once, then lets them go to work one every 2 s. A game whose clock
    /// the player has stopped (one saved paused) would keep its office empty until the clock ran, since
    /// the reveal and the beam-in go by game time: there the staff still to come are at their desks at once.
    /// </summary>
    public IEnumerator spawnemployee(List<Employee> staff, int count)
    {
        foreach (var e in staff.ToArray())
        {
            AddEmployee2(e);
            if (employeeobject.Count > 0 && employeeobject[^1] is { } fig && fig.GetComponent<EmployeeBehavior>() is { } b)
            {
                b.Status = stats.hidden;
                b.hide();
            }
        }
        while (true)
        {
            if (stoppedbyplayer())
            {
                // Every one still to come, and those caught beaming in (a beam stands still with the clock).
                for (var k = 0; k < staff.Count; k++)
                    if (revealed(staff, k) is { } b && (k >= staff.Count - count || b.Status == stats.work && !b.Beam2)) b.sitdown();
                yield break;
            }
            if (count < 1) yield break;
            if (revealed(staff, staff.Count - count) is { } next) next.Status = stats.work;
            count--;
            // 2 s of game time, looked at every frame for the player stopping the clock.
            for (var waited = 0f; waited < 2f; waited += Time.DeltaTime)
            {
                if (stoppedbyplayer()) break;
                yield return null;
            }
        }
    }

    // The clock stands at speed 0: chosen in play, or kept with a game saved paused (before the HUD applies it).
    bool stoppedbyplayer() => timescalesvalue == 0 || GameInstance.savedspeed == 0;

    // The figure of employee i when that employee comes to the office (not away on a vacation or a training).
    EmployeeBehavior? revealed(List<Employee> staff, int i)
    {
        if (i < 0 || i >= staff.Count || i >= employeeobject.Count) return null;
        var e = staff[i];
        if (e.Activity == "In Vacation" || e.Activity == "In Training" || !employeeobject[i]) return null;
        return employeeobject[i].GetComponent<EmployeeBehavior>();
    }

    /// <summary>The start-up is re-entering the event graphs at their saved states.</summary>
    bool restoringgraphs;

    /// <summary>Re-enters the story graphs at their saved states half a second after the office is built.</summary>
    public IEnumerator delaytrigger(string state)
    {
        yield return new WaitForSeconds(0.5f);
        // The records as saved: an event the story's state starts as it is entered has just run its
        // start, and entering it again would play that start twice (its boxes queued twice).
        var stories = GameInstance.Eventproggress.ToArray();
        var rivals = GameInstance.Competitoreventproggress.ToArray();
        // A chapter re-entered here may write the backup at once (its box was up when the backup it
        // comes from was written): the records must not take the states of graphs not yet taken up.
        restoringgraphs = true;
        try
        {
            entermainstate(state);
            if (_eventsmanager)
            {
                foreach (var r in stories) _eventsmanager!.runfsm(r.name, r.state);
                foreach (var r in rivals) _eventsmanager!.runfsm(r.name, r.state);
            }
        }
        finally
        {
            restoringgraphs = false;
        }
        tellsavenotices();
        // The loaded day has had its work: only what has finished is queued.
        if (GameProggress.Instance is not { } gp) changedatedone = true;
        else
        {
            try
            {
                gp.checkproggress(false);
            }
            catch (Exception e)
            {
                // As with a failed day: logged, and the clock is not held for it.
                Log.Error($"Restoring the running work failed: {e}");
                changedatedone = true;
            }
        }
    }

    /// <summary>Resumes the clock 0.1 s after the office is built.</summary>
    public IEnumerator delaydate()
    {
        yield return new WaitForSeconds(0.1f);
        ResumeGame();
    }

    /// <summary>The current state of the main story graph, or null when no main graph runs.</summary>
    public string? fsmstate() => fsmtest && fsmtest!.IsRunning ? fsmtest.CurrentStateName : null;

    void entermainstate(string state)
    {
        if (!fsmtest) return;
        if (!fsmtest!.IsRunning) fsmtest.StartBehaviour();
        fsmtest.TriggerState(state);
    }

    void checkproggressstep()
    {
        if (GameProggress.Instance is { } gp) gp.checkproggress();
        else changedatedone = true;
    }

    // Hooks for the areas that own the company's standing and the unlocks; each area implements
    // its part, and an area not yet built leaves its step out.
    partial void updatemarketsharestep();
    partial void updategraphstep();
    partial void checkunlockstep();
}
