using System.Globalization;
using System.Text;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>Cutscenes an event can start.</summary>
public enum cutscene
{
    none = 0,
    album = 1,
    leap = 2,
}

/// <summary>
/// Tutorials the story starts. A type without a panel of its own opens the paged tutorial of the
/// content's list whose name is the type's name ("Feature" the feature pages).
/// </summary>
public enum tutorialtype
{
    none = 0,
    Feature = 1,
    Research = 2,
    Contract = 3,
    Hire = 4,
    Marketing = 5,
    World = 6,
    Money = 7,
}

/// <summary>
/// The heads-up display of the office scenes and the one object through which the controller reaches
/// every window. It sits on the "HUD" object under the HUD canvas; the windows are the canvas's other
/// children, found by name when the HUD wakes. One HUD lives at a time and survives scene loads.
/// A HUD without its layout (a bare object, as simulation tests make) still answers every call.
/// </summary>
public partial class UIHUD : Behaviour
{
    public static UIHUD? mainhud;
    public static int hudcount;

    /// <summary>The HUD's own fade picture ("Fade" on the canvas).</summary>
    public UIFade? fader;

    /// <summary>The windows open now, by name: a canvas window opens and closes through it, any other name is only remembered.</summary>
    public readonly HudWindowSet openwindows;

    /// <summary>The speed the control shows; 0 while the clock is stopped.</summary>
    public int shownspeed;

    /// <summary>The speed chosen last, 0..3 (the HUD starts at 2).</summary>
    public int temptime = 2;

    public int recordedspeed { get => temptime; set => temptime = value; }

    public bool warningshown;
    public bool dialogueshowing;
    public int gameoverkind = -1;
    public int cursorindex;
    public int updatecount;
    public string tracklabel = "";
    public int objectiverebuilds;
    public ui.people.UIInvestor? investorwindow;

    /// <summary>0 office view, 1 world-map view.</summary>
    public int state;
    public bool appear;
    public DateTime[] proggress = Array.Empty<DateTime>();

    // Set by the layout.
    public GameObject? info;
    public GameObject? _parentList;
    public GameObject? _dialogfield;
    public GameObject? emname;
    public GameObject? Globalizationmap;
    public GameObject? switchbutton;
    public Sprite? globalicon, officeicon;
    public UITimeToggleble? timeControlPanel;

    // Found by name in init.
    public GameObject? _date, _timecontroller, _cash, _companyValue, _user;
    public GameObject? objective, _marketShareButton, _log, _warning, _graph, _chirup, _buttonlayout;
    public GameObject? _objectivelist, _hireTransform, _contractwork, _furnitureShopTransform, _researchTransform,
        _featureTransform, _investor, _companyProfileTransform, _fade, _employeeListTransform, _vacationTranform,
        _trainingTransform, _marketShareTransform, _groupvacation, _achievement, _cashwarning, _failedwarning,
        _loan, _trait, _globalization, _exit, _upgradeoffice, _tutorial, _menu, _setting, _event, _gameOver;

    public ui.results.UIResult? _result;
    public UIMessageBox? _messagebox;

    public ui.results.UIResult? Result { get => _result; set => _result = value; }
    public UIMessageBox? Messagebox { get => _messagebox; set => _messagebox = value; }

    bool iscopy;
    bool firstframe = true;
    readonly Dictionary<string, GameObject> windows = new(StringComparer.Ordinal);

    public UIHUD() => openwindows = new HudWindowSet(this);

    /// <summary>The canvas the HUD object hangs on (the object itself when it has no parent).</summary>
    public Transform Canvas => GameObject.Transform.Parent ?? GameObject.Transform;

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
        DontDestroyOnLoad(GameObject.Transform.Root.GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
        init();
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (iscopy) hudcount = Math.Max(0, hudcount - 1);
        else if (mainhud == this) mainhud = null;
    }

    void OnSceneLoaded(Scene scene)
    {
        _ = scene;
        if (!this) return;
        disableall();
        setcheattext();
    }

    /// <summary>A HUD woken after its scene loaded (its bars built over the scene's first frames) settles as one woken with the scene.</summary>
    internal void settleinscene() => OnSceneLoaded(SceneManager.GetActiveScene());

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

    /// <summary>Finds the displays, the HUD's own parts and every window of the canvas by name.</summary>
    public void init()
    {
        var own = GameObject.Transform;
        var canvas = Canvas;
        info ??= own.Find("InfoBar/Info")?.GameObject;
        GameObject? Info(string path) => info?.Transform.Find(path)?.GameObject;
        GameObject? Own(string path) => own.Find(path)?.GameObject;
        _date = Info("Date/DateLayout/Value/Ammount");
        _timecontroller = Info("Date/GameController");
        _cash = Info("Cash/Value/Ammount");
        _companyValue = Info("CompanyValue/Value/Ammount");
        _user = Info("User/Value/Ammount");
        objective = Own("Objective");
        _marketShareButton = Own("MarketShare");
        _log = Own("Log");
        _warning = Own("Log2");
        _graph = Own("UserGraph");
        _chirup = Own("Chirup");
        _buttonlayout = Own("ButtonLayout");
        _parentList ??= Own("ActivityList");
        _dialogfield ??= Own("Dialog");
        emname ??= Own("EmployeeCard");
        switchbutton ??= Own("Switch");
        timeControlPanel ??= _timecontroller?.GetComponentInChildren<UITimeToggleble>(true);

        windows.Clear();
        if (canvas != own)
            foreach (var child in canvas.Children)
                if (child.GameObject != GameObject) windows[child.GameObject.Name] = child.GameObject;
        GameObject? W(string name) => windows.GetValueOrDefault(name);
        _objectivelist = W("Objective");
        _hireTransform = W("Hire");
        _contractwork = W("ContractWork");
        _furnitureShopTransform = W("Furniture Shop");
        _researchTransform = W("Research");
        _featureTransform = W("Feature");
        _investor = W("Investor");
        _companyProfileTransform = W("Company Profile");
        _fade = W("Fade");
        _employeeListTransform = W("EmployeeList");
        _vacationTranform = W("Vacation");
        _trainingTransform = W("Training");
        _marketShareTransform = W("MarketShare");
        _groupvacation = W("GroupVacation");
        _achievement = W("Achievement");
        _cashwarning = W("Notif");
        _failedwarning = W("FailedNotif");
        _loan = W("Loan");
        _trait = W("Trait");
        _globalization = W("GlobalMarketing");
        _exit = W("Exit");
        _upgradeoffice = W("UpgradeConfirm");
        _tutorial = W("Tutorial");
        _menu = W("Menu");
        _setting = W("Setting");
        _event = W("Event");
        _gameOver = W("GameOver");
        Globalizationmap ??= W("WorldMap");
        if (W("Result") is { } r) _result = r.GetComponent<ui.results.UIResult>() ?? _result;
        if (W("MessageBox") is { } m) _messagebox = m.GetComponent<UIMessageBox>() ?? _messagebox;
        if (_fade && _fade!.GetComponent<UIFade>() is { } f) fader = f;
        if (investorwindow is null && _investor) investorwindow = _investor!.GetComponent<ui.people.UIInvestor>();
        collectholding();
        proggress = new DateTime[Math.Max(0, (_parentList ? _parentList!.Transform.ChildCount : 0) - 1)];
    }

    /// <summary>
    /// Puts a window in front of every other one (the fade stays over all): the pause menu, which Escape
    /// opens over whatever is open, and the windows it opens, which may be open under it already.
    /// </summary>
    public void tofront(GameObject w)
    {
        w.Transform.SetAsLastSibling();
        if (_fade && _fade!.Transform.Parent == w.Transform.Parent) _fade.Transform.SetAsLastSibling();
    }

    /// <summary>The canvas window of that name, or null.</summary>
    public GameObject? window(string name) => windows.GetValueOrDefault(name);

    /// <summary>Every canvas window, by name.</summary>
    public IReadOnlyDictionary<string, GameObject> Windows => windows;

    protected override void Update()
    {
        if (!SceneManager.GetActiveScene().Name.Contains("Office", StringComparison.Ordinal)) return;
        if (firstframe)
        {
            firstframe = false;
            updatesongs("");
            updatevol();
            UpdateDebugger();
            startspeed();
        }
        updateInfo();

        if (Pressed(KeyCode.Escape))
        {
            if (!Active(_menu))
            {
                GameManager.Instance?.playsongs(HudSounds.open);
                openmenu();
            }
            else
            {
                GameManager.Instance?.playsongs(HudSounds.close);
                closemenu();
            }
        }
        if (noActiveWindow())
        {
            if (Pressed(KeyCode.Alpha1)) executesettime(0);
            else if (Pressed(KeyCode.Alpha2)) executesettime(1);
            else if (Pressed(KeyCode.Alpha3)) executesettime(2);
            else if (Pressed(KeyCode.Alpha4)) executesettime(3);
        }
        gameoverhold();
        pancamera();
        if (appear && own("UnHide/Image") is { } unhide && unhide.GetComponent<UiImage>() is { } img)
            img.Color = img.Color.WithAlpha(img.Color.A + 2 * Time.DeltaTime);
    }

    // The figures are read again after every Update, so a floating number that moved the displayed
    // cash this frame shows in the same frame.
    protected override void LateUpdate()
    {
        if (SceneManager.GetActiveScene().Name.Contains("Office", StringComparison.Ordinal)) updateInfo();
    }

    // The HUD's keys while no text field holds the keyboard.
    static bool Pressed(KeyCode key) => !Input.KeyboardOwnedByUI && Input.GetKeyDown(key);

    static bool Held(KeyCode key) => !Input.KeyboardOwnedByUI && Input.GetKey(key);

    void gameoverhold()
    {
        if (!GameProperties.Exists || GameManager.Instance is not { } gm) return;
        var game = GameManager.GameInstance;
        if (game.Gameovercount < GameProperties.Instance.gameoverdelay) return;
        game.Gameover = true;
        gm.PauseGame("");
        Time.TimeScale = 0;
        if (_gameOver) _gameOver!.SetActive(true);
    }

    // The arrow keys (or WASD) pan the office, the wheel steps it up and down; the camera reads the
    // velocity through the controller, which stops it at the office's edges.
    void pancamera()
    {
        if (GameManager.Instance is not { } gm) return;
        var v = Vector2.Zero;
        if (state == 0 && noActiveWindow())
        {
            if (Held(KeyCode.LeftArrow) || Held(KeyCode.A)) v.X -= KeyPanSpeed;
            if (Held(KeyCode.RightArrow) || Held(KeyCode.D)) v.X += KeyPanSpeed;
            if (Held(KeyCode.UpArrow) || Held(KeyCode.W)) v.Y += KeyPanSpeed;
            if (Held(KeyCode.DownArrow) || Held(KeyCode.S)) v.Y -= KeyPanSpeed;
            var wheel = Input.MouseScrollDelta;
            if (wheel != 0 && !PointerOverUi()) v.Y += wheel * WheelStep / Math.Max(Time.UnscaledDeltaTime, 1f / 60f);
        }
        var speed = GameProperties.Exists ? GameProperties.Instance.camspeed : 1f;
        gm.Camspeedvec = v * speed;
    }

    /// <summary>World units a second while a pan key is held, and per wheel notch (times the tuning's camera speed).</summary>
    public const float KeyPanSpeed = 20f, WheelStep = 3f;

    static bool PointerOverUi() => EventSystem.Current?.IsPointerOverGameObject() ?? false;

    GameObject? own(string path) => GameObject.Transform.Find(path)?.GameObject;

    static bool Active(GameObject? go) => go && go!.ActiveSelf;

    static void SetActive(GameObject? go, bool on)
    {
        if (go && go!.ActiveSelf != on) go.SetActive(on);
    }

    // The display: numbers are only rebuilt when they change, so a steady frame builds no strings.
    DateTime? shownDate;
    double shownCash = double.NaN, shownValue = double.NaN;
    float shownUser = float.NaN;
    readonly StringBuilder datebuilder = new(16);

    public void updateInfo()
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        var date = GameManager.GameInstance.Date;
        if (date != shownDate && _date)
        {
            shownDate = date;
            SetText(_date!.Transform.Find("Text"), datetext(date));
            if (_date.Transform.Find("Bar/BarBG/Value")?.GameObject.GetComponent<UiImage>() is { } bar)
                bar.FillAmount = date.Day / (float)DateTime.DaysInMonth(date.Year, date.Month);
        }
        if (gm.cashtemp != shownCash && _cash)
        {
            shownCash = gm.cashtemp;
            SetText(_cash!.Transform, Numbers.Money(gm.cashtemp, floordown: true));
        }
        if (gm.valuetemp != shownValue && _companyValue)
        {
            shownValue = gm.valuetemp;
            SetText(_companyValue!.Transform, Numbers.Money(gm.valuetemp));
        }
        if (gm.usertemp != shownUser && _user)
        {
            shownUser = gm.usertemp;
            SetText(_user!.Transform, gm.shortenNumber(gm.usertemp, false) ?? "");
        }
    }

    /// <summary>"Y3 M7 W3": year, month and the week of the month (day ÷ 7 rounded up, at most 4).</summary>
    public string datetext(DateTime date)
    {
        var week = Math.Clamp((date.Day + 6) / 7, 0, 4);
        datebuilder.Clear();
        datebuilder.Append('Y').Append(date.Year.ToString(CultureInfo.InvariantCulture))
            .Append(" M").Append(date.Month.ToString(CultureInfo.InvariantCulture))
            .Append(" W").Append(week.ToString(CultureInfo.InvariantCulture));
        return datebuilder.ToString();
    }

    static void SetText(Transform? t, string value)
    {
        if (t?.GameObject.GetComponent<UiText>() is { } text) text.Value = value;
    }

    /// <summary>Resets the HUD to the office view with every window closed.</summary>
    public void disableall()
    {
        openwindows.ClearNamed();
        foreach (var w in new[]
        {
            _hireTransform, _furnitureShopTransform, _researchTransform, _featureTransform, _marketShareTransform,
            _companyProfileTransform, _employeeListTransform, _vacationTranform, _trainingTransform, _marketShareButton,
            _gameOver, _result?.GameObject, _messagebox?.GameObject, _upgradeoffice, _contractwork, _tutorial, _menu,
            _setting, _event, _investor, _exit, _loan, _trait, _groupvacation, _achievement, _objectivelist, _failedwarning,
        })
            SetActive(w, false);
        state = 0;
        SetActive(_parentList, true);
        if (marketshareunlocked()) SetActive(_marketShareButton, true);
        // The game-over screen resets its own pages when it opens (its area adds that call here).
        if (SaveLoad.getcurrentgame is { } g && g.PlayerObjective.Count > 0) SetActive(objective, true);
        SetActive(_buttonlayout, true);
        SetActive(_graph, true);
        SetActive(Globalizationmap, false);
        switchicon(globalicon);
    }

    static bool marketshareunlocked() =>
        SaveLoad.getcurrentgame is { } g && g.Eventsave.Find(e => e.name == UIName.MarketShare) is { stat: true };

    /// <summary>The windows that hold the clock: any of them open means the office is not in play (fixed when the HUD wakes).</summary>
    GameObject?[] holding = Array.Empty<GameObject?>();

    void collectholding() => holding =
    [
        _furnitureShopTransform, _researchTransform, _featureTransform, _marketShareTransform, _companyProfileTransform,
        _employeeListTransform, _vacationTranform, _trainingTransform, _gameOver, _result?.GameObject, _messagebox?.GameObject,
        _upgradeoffice, _contractwork, _cashwarning, _failedwarning, _tutorial, _menu, _setting, _investor, _exit, _loan,
        _trait, _objectivelist, _groupvacation, _achievement,
        // Every window built with the clock hold counts as well, so a click inside one never reaches the office behind it.
        .. windows.Values.Where(w => w.GetComponent<scenes.HudWindow>() is not null),
    ];

    public bool noActiveWindow()
    {
        if (openwindows.NamedCount > 0) return false;
        // Without its layout only the result window counts (the queue keeps the message box apart).
        if (!_hireTransform) return !(_result && _result!.GameObject.ActiveSelf);
        if (Active(_hireTransform)) return false;
        foreach (var w in holding)
            if (Active(w)) return false;
        if (worldmapsubscreenopen() || Active(Globalizationmap)) return false;
        return true;
    }

    bool worldmapsubscreenopen() => Active(_globalization) || worldmap() is { } map && !map.isUIClosed();

    public bool isPageOpen(UIName page)
    {
        if (openwindows.NamedContains(page.ToString())) return true;
        GameObject? Sub(GameObject? w, string child) => w?.Transform.Find(child)?.GameObject;
        return page switch
        {
            UIName.Feature => Active(_featureTransform),
            UIName.FeatureEmployeeSelect => Active(_featureTransform) && Active(Sub(_featureTransform, "SelectEmployee")),
            UIName.FeatureBarSelect => Active(_featureTransform) && Active(Sub(_featureTransform, "AnswerPanel")),
            UIName.Research => Active(_researchTransform),
            UIName.ResearchEmployeeSelect => Active(_researchTransform) && Active(Sub(_researchTransform, "SelectEmployee")),
            UIName.MessageBox => Active(_messagebox?.GameObject),
            UIName.Shop => Active(_furnitureShopTransform),
            UIName.Release => Active(_result?.GameObject),
            UIName.EmployeeList => Active(_employeeListTransform),
            UIName.Vacation => Active(_vacationTranform),
            UIName.Training => Active(_trainingTransform),
            UIName.Hire => Active(_hireTransform),
            UIName.HireSelect => Active(_hireTransform) && Active(Sub(_hireTransform, "EmployeeList")),
            UIName.CompanyProfile => Active(_companyProfileTransform),
            UIName.MarketShare => Active(_marketShareTransform),
            UIName.GameOver => Active(_gameOver),
            UIName.contractwork => Active(_contractwork),
            UIName.upgradeoffice => Active(_upgradeoffice),
            UIName.tutorial => Active(_tutorial),
            UIName.evaluation => Active(_result?.GameObject) && Active(Sub(_result?.GameObject, "FeaturePanel2")),
            UIName.investor => Active(_investor),
            UIName.companytrait => Active(_trait),
            UIName.globalmarketing => worldmap() is { } map && !map.isUIClosed(UIName.globalmarketing),
            UIName.objectivelist => Active(_objectivelist),
            UIName.globalization => Active(_globalization),
            UIName.hireresult => Active(_result?.GameObject) && Active(Sub(_result?.GameObject, "HirePanel")),
            UIName.uievent => Active(_event),
            UIName.Email or UIName.demoend => Active(window(StoryWindows[page])),
            _ => false,
        };
    }

    public bool dialogueend() => !dialogueshowing && !Active(_dialogfield);

    public UIFade? getfade() => fader;

    public void fadein() { if (fader) fader!.dofadein(); }

    public void fadeout() { if (fader) fader!.dofadeout(); }

    /// <summary>The pause menu: on, the clock paused and time stopped.</summary>
    public void openmenu()
    {
        if (_menu)
        {
            _menu!.SetActive(true);
            tofront(_menu);
            // A list left open in a window would stay drawn over the menu.
            foreach (var list in _menu.Transform.Parent!.GameObject.GetComponentsInChildren<Dropdown>())
                if (list.IsExpanded) list.Hide();
        }
        else openwindows.Add("Menu");
        GameManager.Instance?.PauseGame("");
        Time.TimeScale = 0;
    }

    public void closemenu()
    {
        if (_menu) _menu!.SetActive(false);
        else openwindows.Remove("Menu");
        GameManager.Instance?.ResumeGame();
    }

    public void resetobjective()
    {
        Box?.resetobjective();
        setobjective();
    }

    UIObjective? Box => objective ? objective!.GetComponent<UIObjective>() : null;

    public void setobjective()
    {
        objectiverebuilds++;
        Box?.setobjective();
        if (SaveLoad.getcurrentgame is not { } g) return;
        if (g.PlayerObjective.Count == 0) SetActive(objective, false);
        else if (state == 0) SetActive(objective, true);
    }

    public void addobjective(string a) => Box?.addobjective(a);

    public void removeobjective(string a) => Box?.removeobjective(a);

    public void addlog(string text)
    {
        if (_log && _log!.GetComponent<UILog>() is { } strip) strip.Addlog(text);
    }

    UITickerScript? Ticker => _chirup ? _chirup!.GetComponent<UITickerScript>() : null;

    public void addTweet(string name, string twit, int priority) => Ticker?.addTweet(name, twit, priority);

    public void addTweet(twitkategoty tweetype, int count, int priority, string name) => Ticker?.addTweet(tweetype, count, priority, name);

    /// <summary>Opens the investors window on its offer panel for the pending offer.</summary>
    public void showtemporarlyoffer()
    {
        GameManager.GameInstance.InvestorOfferResponse = -1;
        openwindows.Add("Investor");
        if (investorwindow) investorwindow!.showinvestoroffer(GameManager.GameInstance.Tempoffer);
        GameManager.Instance?.playsongs(HudSounds.open);
    }

    /// <summary>
    /// The main windows (and the pickers and split panels inside them), which a started activity closes. The
    /// roster's own windows (training, tool training, a trait's detail) and the older single-employee windows
    /// count with them. The result window, the message box, the popups, the tutorial, the settings, the
    /// cutscenes, the game-over panel and the world-map screens are not among them: closing a result or a box
    /// would leave the day's queue waiting for it.
    /// </summary>
    public static readonly string[] MainWindows =
    [
        "Hire", "Objective", "Furniture Shop", "Research/SelectEmployee", "Research", "Feature/AnswerPanel", "Feature/SelectEmployee",
        "Feature", "Company Profile", "EmployeeList", "Vacation", "Training", people.UITraining2.WindowName,
        people.UIFeatureToolTraining.WindowName, people.EmployeeTraitDetailedWindow.WindowName, older.UITraining.WindowName,
        older.UIVacation.WindowName, "MarketShare", "UpgradeConfirm", "ContractWork", "Menu", "Investor", "Exit", "Loan", "Trait",
        "GroupVacation", "Achievement",
    ];

    /// <summary>Closes the main windows, resumes the clock when nothing else holds it, and clears the bar's pressed button.</summary>
    public void DeactiveAllWindow()
    {
        setcursor(0);
        foreach (var path in MainWindows)
        {
            var slash = path.IndexOf('/');
            if (slash < 0) openwindows.Remove(path);
            else if (window(path[..slash])?.Transform.Find(path[(slash + 1)..]) is { } part) SetActive(part.GameObject, false);
        }
        GameManager.Instance?.ResumeGame();
        deactiveallselectedbutton();
        setcursor(0);
    }

    /// <summary>
    /// Opens a screen's window for the story: the inbox, the end-of-demo summary, or a bar window
    /// as its button opens it. Any other screen opens nothing.
    /// </summary>
    public void activewindow(UIName ui)
    {
        if (StoryWindows.TryGetValue(ui, out var window)) openwindows.Add(window);
        else if (ButtonOf.TryGetValue(ui, out var b)) openUI(b.Name == "Furniture" ? "Shop" : b.Name);
    }

    // The windows without a bar button that the story opens, by the screen's name.
    static readonly Dictionary<UIName, string> StoryWindows = new()
    {
        [UIName.Email] = "Email",
        [UIName.demoend] = "EndDemo",
    };

    /// <summary>The story's close: only the cutscene card and the game-over panel; any other screen stays as it is.</summary>
    public void deactivewindow(UIName ui)
    {
        if (ui == UIName.uievent)
        {
            SetActive(_event, false);
            GameManager.Instance?.playnextsongs(0);
        }
        else if (ui == UIName.GameOver) SetActive(_gameOver, false);
    }

    public void triggercutscene(cutscene cname, int extravar)
    {
        if (!_event || _event!.GetComponent<UIEvent>() is not { } ev) return;
        if (cname == cutscene.album) ev.albumevent(extravar);
        else if (cname == cutscene.leap) ev.rankevent(extravar);
    }

    public void startutorial(tutorialtype type)
    {
        _tutorial?.GetComponent<frontend.UITutorial>()?.starttutorial(type);
        openwindows.Add("Tutorial");
    }

    /// <summary>Opens the paged tutorial window at an entry of the content's tutorial list.</summary>
    public void startutorial(int index)
    {
        _tutorial?.GetComponent<frontend.UITutorial>()?.poptutorial(index);
        openwindows.Add("Tutorial");
    }

    /// <summary>The pointer image: 0 normal, 1 hover, 2 drag.</summary>
    public void setcursor(int cur)
    {
        if (cur is < 0 or > 2) return;
        cursorindex = cur;
        var c = GameProperties.Exists ? GameProperties.Instance.customization : null;
        switch (cur)
        {
            case 0: Cursor.SetCursor(c?.normalcursor, new Vector2(21, 10)); break;
            case 1: Cursor.SetCursor(c?.hovercursor, new Vector2(30, 0)); break;
            default: Cursor.SetCursor(c?.dragcursor, Vector2.Zero); break;
        }
    }

    /// <summary>The employee card under the pointer (office view only).</summary>
    public void setemname(Employee employee, Vector3 position)
    {
        _ = position;
        if (state != 0 || !emname) return;
        var card = emname!.Transform;
        if (card is RectTransform rt)
        {
            var p = Input.MousePosition;
            rt.Position = new Vector3(p.X, p.Y - 60, 0);
            KeepOnScreen(rt);
        }
        SetText(card.Find("Name"), (string.IsNullOrEmpty(employee.getnickname) ? employee.getname : employee.getnickname));
        SetText(card.Find("Mot"), (LocalizationHelper.getlocalizeddata("Motivation") ?? "Motivation") + " : "
            + Math.Round(employee.Motivation.Value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture));
        if (card.Find("Activity") is { } act)
        {
            var free = employee.Activity == "Free";
            act.GameObject.SetActive(!free);
            if (!free) SetText(act, people.ActivityText.Of(employee));
        }
        if (card.Find("Pic/Ava")?.GameObject.GetComponent<UiImage>() is { } face) face.Sprite = employee.getemployeeAvatar(80);
        emname.SetActive(true);
    }

    public void closeemname() => SetActive(emname, false);

    /// <summary>Moves a card that hangs by the pointer back inside the screen, so none of it is cut at an edge.</summary>
    public static void KeepOnScreen(RectTransform rt)
    {
        var r = rt.WorldRect;
        var dx = r.XMin < 0 ? -r.XMin : r.XMax > Screen.Width ? Screen.Width - r.XMax : 0;
        var dy = r.YMin < 0 ? -r.YMin : r.YMax > Screen.Height ? Screen.Height - r.YMax : 0;
        if (dx != 0 || dy != 0) rt.Position += new Vector3(dx, dy, 0);
    }

    /// <summary>"UnHide": the picture fades in after reveal and is cleared by hide.</summary>
    public void reveal() => appear = true;

    public void hide()
    {
        appear = false;
        if (own("UnHide/Image")?.GetComponent<UiImage>() is { } img) img.Color = img.Color.WithAlpha(0);
    }

    public void rightMouseEvent() { }

    public void showmessagewarning(string? text) => popup(_cashwarning, text);

    public void showfailedwarning(string? text) => popup(_failedwarning, text);

    // Each notice also goes to the debug log, as the log strip's lines do.
    void popup(GameObject? window, string? text)
    {
        Engine.Core.Log.Info("HUD notice: " + text);
        if (!window) return;
        SetText(window!.Transform.Find("Panel/Content/Text"), text ?? "");
        window.SetActive(true);
    }

    public void ShowMessage(string content, string title, Sprite? image, string[] choice, Employee? gen, eventname ev, int sound) =>
        GameProggress.Instance?.addmessagebox(content, title, image, choice, gen, ev, sound);

    public void ShowMessage(string content, string title, Sprite? image, string[] choice, Employee? gen, competitoreventname ev, int sound) =>
        GameProggress.Instance?.addmessagebox(content, title, image, choice, gen, ev, sound);

    /// <summary>The result window; a HUD without its layout makes a hidden one the first time it is asked for.</summary>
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

    public void showwarning()
    {
        warningshown = true;
        SetActive(_warning, true);
        if (_warning && _warning!.GetComponent<UILog>() is { } strip) strip.begin();
    }

    // The countdown slides out; a strip without its slide just goes.
    public void hidewarning()
    {
        warningshown = false;
        if (_warning && _warning!.GetComponent<UILog>() is { } strip && _warning.ActiveInHierarchy) strip.Hide();
        else SetActive(_warning, false);
    }

    public void showgameover(int kind)
    {
        gameoverkind = kind;
        GameManager.GameInstance.Gameover = true;
        GameManager.Instance?.PauseGame("");
        Time.TimeScale = 0;
        if (_gameOver)
        {
            _gameOver!.SetActive(true);
            _gameOver.GetComponent<frontend.UIGameOverPanel>()?.setgameover(kind, exittype.none);
        }
        else openwindows.Add("GameOver");
    }

    /// <summary>The staff member the roster opens on.</summary>
    public int selectedemployee = -1;

    /// <summary>Closes the main windows and opens the staff roster on the employee at that position.</summary>
    public void showemployee(int position)
    {
        DeactiveAllWindow();
        selectedemployee = position;
        openwindows.Add("EmployeeList");
    }

    // The feature window plays the unlocks the next time it is shown.
    public void addfeatureunlock(List<Feature> featureunlock)
    {
        if (windows.GetValueOrDefault("Feature")?.GetComponent<ui.project.UIFeature3>() is { } feature) feature.unlockfeature(featureunlock);
    }

    public int sharebarupdates;
    public int graphupdates;

    /// <summary>The share bars follow the market while their strip is shown.</summary>
    public void UpdateMarketShare(bool immediately, bool log)
    {
        sharebarupdates++;
        // The market-share window keeps its bars current even while it is closed.
        _marketShareTransform?.GetComponent<market.UIMarketShare>()?.updatemarketshare();
        if (!Active(_marketShareButton)) return;
        _marketShareButton!.GetComponent<UIMarketShareHUD>()?.updatemarketshare(immediately, log);
    }

    NumberAnimation? Floating(GameObject? figure) => figure ? figure!.Transform.Find("Animate")?.GameObject.GetComponent<NumberAnimation>() : null;

    public void AdduserAnimate(float c) => Floating(_user)?.addanimation(c);

    /// <summary>
    /// The cash change shown by the cash figure. The figure carries the displayed cash to the company's
    /// cash as it fades; without the figure the displayed cash is the company's cash at once.
    /// </summary>
    public void AddcashAnimate(double c)
    {
        if (Floating(_cash) is { } figure) figure.addanimation(c);
        else if (GameManager.Instance is { } gm && SaveLoad.getcurrentgame is { } g) gm.cashtemp = g.CompanyProperties.Cash;
    }

    public void AddvalueAnimate(double c) => Floating(_companyValue)?.addanimation(c);

    public void UpdateGlobalization() => worldmap()?.updateregioncolor(true);

    /// <summary>The world map view's behaviour, once the map is built.</summary>
    public market.UIGlobalMarketing? worldmap() => Globalizationmap?.GetComponent<market.UIGlobalMarketing>();

    public void updategraph()
    {
        graphupdates++;
        _graph?.GetComponent<market.UIUserGraph>()?.updategraph();
    }

    public void backtotitle() => GameManager.Instance?.LoadScene("TitleMobile", false);

    public void openpage(string page) => _ = page;

    /// <summary>
    /// Restores the backup slot and reloads its office. With no office matching the restored company
    /// the current scene stays and the player is told, rather than loading nothing.
    /// </summary>
    public void loadbackup()
    {
        SaveLoad.Loadbackup();
        var id = SaveLoad.getcurrentgame?.CompanyProperties.companyID;
        var offices = DataStore.Exists && id is { } i ? DataStore.Instance.office.FindAll(o => o.officeID == i) : new List<OfficeData>();
        if (offices.Count == 0 || string.IsNullOrEmpty(offices[0].officeScene))
        {
            Engine.Core.Log.Warning("The backup's office is not in the content; staying in this scene");
            showfailedwarning(LocalizationHelper.getlocalizeddata("Backup No Office") ?? "The backup could not be opened: its office is missing from the game's content.");
            return;
        }
        if (GameManager.Instance is { } gm) gm.albumevent = false;
        disableall();
        GameManager.Instance?.LoadScene(offices[0].officeScene!, true);
    }

    /// <summary>The older activity rows: delete every row of the list.</summary>
    public void removeAllProggress()
    {
        if (!_parentList) return;
        foreach (var child in _parentList!.Transform.Children.ToList()) Destroy(child.GameObject);
    }

    public void playsound(soundtype sound) => GameManager.Instance?.playsongs(sound);

    public void playclosesongs() => GameManager.Instance?.playsongs(soundtype.close);

    public void sendfeedback() => Engine.Core.Log.Info("Placebo feedback");
}

/// <summary>
/// The open windows by name. A name of a canvas window opens and closes that window; any other name
/// (a window that has no object yet) is remembered and counts as open until removed.
/// </summary>
public sealed class HudWindowSet : IEnumerable<string>
{
    readonly UIHUD hud;
    readonly HashSet<string> named = new(StringComparer.Ordinal);

    internal HudWindowSet(UIHUD hud) => this.hud = hud;

    public void Add(string name)
    {
        if (hud.window(name) is { } w)
        {
            w.SetActive(true);
            if (InFront.Contains(name)) hud.tofront(w);
        }
        else named.Add(name);
    }

    /// <summary>The windows the pause menu opens: each comes over the menu, and over whatever else is open.</summary>
    static readonly HashSet<string> InFront = new(StringComparer.Ordinal) { "Setting", scenes.HudScene.QuitConfirm };

    public bool Remove(string name)
    {
        if (hud.window(name) is { } w)
        {
            var was = w.ActiveSelf;
            w.SetActive(false);
            return was;
        }
        return named.Remove(name);
    }

    public bool Contains(string name) => hud.window(name) is { } w ? w.ActiveSelf : named.Contains(name);

    /// <summary>Closes every window.</summary>
    public void Clear()
    {
        named.Clear();
        foreach (var w in hud.Windows.Values)
            if (w.ActiveSelf && w.Name is not ("Fade" or "Event")) w.SetActive(false);
        if (hud._result && hud._result!.GameObject.ActiveSelf) hud._result.GameObject.SetActive(false);
    }

    public int Count => this.Count();

    public IEnumerator<string> GetEnumerator()
    {
        foreach (var n in named) yield return n;
        foreach (var (name, w) in hud.Windows)
            if (w.ActiveSelf && name is not ("Fade" or "Event")) yield return name;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    internal int NamedCount => named.Count;
    internal bool NamedContains(string name) => named.Contains(name);
    internal void ClearNamed() => named.Clear();
}
