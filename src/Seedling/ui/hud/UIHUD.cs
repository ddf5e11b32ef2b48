using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.hud;

/// <summary>Cutscenes an event can start.</summary>
public enum cutscene
{
    none = 0,
    album = 1,
    leap = 2,
}

/// <summary>Tutorials (stand-in until the tutorial window lands).</summary>
public enum tutorialtype
{
    none = 0,
}

/// <summary>
/// The heads-up display, as far as the controller relies on it (a stand-in until the HUD lands): it
/// survives scene loads, a second copy removes itself, and it keeps what the controller asks it to
/// show so that tests can read it back.
/// </summary>
public class UIHUD : Behaviour
{
    public static UIHUD? mainhud;
    public static int hudcount;

    public UIFade? fader;

    /// <summary>The windows and popups open now, by name.</summary>
    public readonly HashSet<string> openwindows = new(StringComparer.Ordinal);

    /// <summary>The speed the control shows; 0 while the clock is stopped.</summary>
    public int shownspeed;

    /// <summary>The speed chosen last (1 to 3; the HUD starts at 2).</summary>
    public int recordedspeed = 2;

    public bool warningshown;
    public bool dialogueshowing;
    public int gameoverkind = -1;
    public int cursorindex;
    public int updatecount;
    public string tracklabel = "";
    public readonly List<string> messages = new();
    public readonly List<string> loglines = new();
    public readonly List<string> objectives = new();
    public readonly List<(string name, string twit, int priority)> tweets = new();
    public readonly List<(twitkategoty category, int count, int priority, string name)> tweetcategories = new();
    public int objectiverebuilds;
    public ui.people.UIInvestor? investorwindow;

    bool iscopy;

    // A copy counts while it exists, so a scene start-up can tell that one arrived and use the surviving HUD.
    protected override void Awake()
    {
        hudcount++;
        if (hudcount > 1 && mainhud)
        {
            iscopy = true;
            Destroy(GameObject.Transform.Root.GameObject);
            return;
        }
        mainhud = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (iscopy) hudcount = Math.Max(0, hudcount - 1);
        else if (mainhud == this) mainhud = null;
    }

    protected override void Start() => executesettime(2);

    /// <summary>Forgets the HUD of an earlier run (tests start clean).</summary>
    internal static void ResetStatics()
    {
        mainhud = null;
        hudcount = 0;
    }

    public static void destroyhud()
    {
        if (mainhud) DestroyImmediate(mainhud!.GameObject.Transform.Root.GameObject);
        mainhud = null;
        hudcount = 0;
    }

    static void DestroyImmediate(GameObject root)
    {
        Destroy(root);
        EngineHost.Current?.FlushDestroyed();
    }

    /// <summary>The speed control: 0 stops the clock, 1 to 3 set the seconds per day and the time scale.</summary>
    public void executesettime(int speed)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.PauseGame("");
        Time.TimeScale = 0;
        speed = Math.Clamp(speed, 0, 3);
        if (speed > 0) recordedspeed = speed;
        sethudtimecondition(speed);
        gm.timescalesvalue = speed switch { 1 => 0.75f, 2 => 1f, 3 => 1.25f, _ => 0f };
        if (speed == 0) return;
        if (GameProperties.Exists)
            GameProperties.Instance.daypersecond = speed switch { 1 => 3f, 2 => 2.25f, _ => 1.5f };
        gm.ResumeGame();
    }

    public void sethudtimecondition(int speed) => shownspeed = speed;

    public void resumetime() => shownspeed = recordedspeed;

    public bool noActiveWindow() => openwindows.Count == 0 && !(_result && _result!.GameObject.ActiveSelf);

    public bool isPageOpen(UIName page) => openwindows.Contains(page.ToString());

    public bool dialogueend() => !dialogueshowing;

    public void updateProggress() => updatecount++;

    public void resetobjective() => setobjective();

    public void setobjective() => objectiverebuilds++;

    public void addobjective(string a) => objectives.Add(a);

    public void removeobjective(string a) => objectives.Remove(a);

    public void addlog(string text) => loglines.Add(text);

    public void addTweet(string name, string twit, int priority) => tweets.Add((name, twit, priority));

    public void addTweet(twitkategoty tweetype, int count, int priority, string name) => tweetcategories.Add((tweetype, count, priority, name));

    /// <summary>Opens the investors window on its offer panel for the pending offer.</summary>
    public void showtemporarlyoffer()
    {
        GameManager.GameInstance.InvestorOfferResponse = -1;
        openwindows.Add("Investor");
        if (investorwindow) investorwindow!.showinvestoroffer(GameManager.GameInstance.Tempoffer);
        GameManager.Instance?.playsongs(soundtype.open);
    }

    public void UpdateDebugger() { }

    public void activatedisablenotif(UIName ui, bool state) => _ = (ui, state);

    public void activedisablebutton(UIName ui, bool active, bool notif) => _ = (ui, active, notif);

    public void DeactiveAllWindow() => openwindows.Clear();

    public void deactivewindow(UIName ui) => openwindows.Remove(ui.ToString());

    public void deactiveallselectedbutton() { }

    public void disableall() => openwindows.Clear();

    public UIFade? getfade() => fader;

    public void fadein() { if (fader) fader!.dofadein(); }

    public void fadeout() { if (fader) fader!.dofadeout(); }

    public void triggercutscene(cutscene cname, int extravar) => _ = (cname, extravar);

    public void startutorial(tutorialtype type) => _ = type;

    public void setcursor(int index) => cursorindex = index;

    public void setemname(Employee employee, Vector3 position) => _ = (employee, position);

    public void closeemname() { }

    public void showmessagewarning(string? text) => messages.Add(text ?? "");

    public void showfailedwarning(string? text) => messages.Add(text ?? "");

    public void ShowMessage(string content, string title, Sprite? image, string[] choice, Employee? gen, eventname ev, int sound)
    {
        messages.Add(content);
        GameProggress.Instance?.addmessagebox(content, title, image, choice, gen, ev, sound);
    }

    public void ShowMessage(string content, string title, Sprite? image, string[] choice, Employee? gen, competitoreventname ev, int sound)
    {
        messages.Add(content);
        GameProggress.Instance?.addmessagebox(content, title, image, choice, gen, ev, sound);
    }

    public ui.results.UIResult? _result;
    public UIMessageBox? _messagebox;

    /// <summary>The result window, made hidden under the HUD the first time it is asked for.</summary>
    public ui.results.UIResult getresult()
    {
        if (!_result) _result = Child<ui.results.UIResult>("Result");
        return _result!;
    }

    public UIMessageBox getmessagebox()
    {
        if (!_messagebox) _messagebox = Child<UIMessageBox>("MessageBox");
        return _messagebox!;
    }

    T Child<T>(string name) where T : Component
    {
        var child = new GameObject(name);
        child.SetActive(false);
        child.Transform.SetParent(GameObject.Transform, false);
        return child.AddComponent<T>();
    }

    public void showwarning() => warningshown = true;

    public void hidewarning() => warningshown = false;

    public void enableswitchbutton() { }

    public void lockswitchbutton() { }

    public void updatesongs(string suffix) => tracklabel = (GameManager.Instance?.getsongsname() ?? "") + suffix;

    public void showgameover(int kind)
    {
        gameoverkind = kind;
        GameManager.GameInstance.Gameover = true;
        GameManager.Instance?.PauseGame("");
        Time.TimeScale = 0;
        openwindows.Add("GameOver");
    }

    public void showemployee(int position) => _ = position;

    public readonly List<Feature> unlockedfeatures = new();

    public void addfeatureunlock(List<Feature> featureunlock) => unlockedfeatures.AddRange(featureunlock);

    public int sharebarupdates;
    public int graphupdates;
    public readonly List<float> usergains = new();
    public readonly List<double> cashgains = new();

    public void UpdateMarketShare(bool immediately, bool log)
    {
        _ = (immediately, log);
        sharebarupdates++;
    }

    public void AdduserAnimate(float c) => usergains.Add(c);

    /// <summary>The cash change shown by the cash figure: the displayed cash moves by it.</summary>
    public void AddcashAnimate(double c)
    {
        cashgains.Add(c);
        if (GameManager.Instance is { } gm) gm.cashtemp += c;
    }

    public void AddvalueAnimate(double c) => _ = c;

    public void UpdateGlobalization() { }

    public void updategraph() => graphupdates++;
}
