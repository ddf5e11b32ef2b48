/*
 * Gives screens and events one place to read and change the running game, mostly by forwarding to
 * the current play-through, the HUD, the sound player and the event list. HUD calls go through
 * FindHud, which searches the scene by tag and keeps what it finds, or through HeldHud, which uses
 * a HUD already held and does not search. When the HUD or sound player is absent the request is
 * dropped, in many cases with a warning, and queries answer with a default. The camera velocity
 * and the office boundary share one cached boundary object, and a cutscene runs as a routine that
 * a newer request replaces.
 */
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.office;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.sim;

// What the screens reach through the controller: headline values, the HUD, the sound player, the client.
public partial class GameManager
{
    /// <summary>
    /// Looked up at each read and not kept, so the members below follow GameInstance when the
    /// play-through is replaced.
    /// </summary>
    static Company Player => GameInstance.CompanyProperties;

    public static PlayerProgress GameProgress => SaveLoad.Progress;
    public static Setting GameSetting => SaveLoad.gameSetting;

    public Story CurrentStory { get => GameInstance.CurrentStory; set => GameInstance.CurrentStory = value; }
    public int DateMonth => GameInstance.Date.Month;
    /// <summary>
    /// A company without features has 0 users whatever the increment and offset hold. Otherwise the
    /// three are summed: 100 actual, an increment of 20 and an offset of -5 give 115.
    /// </summary>
    public float CurrentUser => Player.CompanyFeatures.Count == 0 ? 0 : ActualUser + GameInstance.Userincrement + GameInstance.Useroffset;
    public float ActualUser => Player.CompanyFeatures.Count == 0 ? 0 : actualuser;
    public float TotalUser { get => GameInstance.Totaluser; set => GameInstance.Totaluser = value; }
    public float BoostUser { get => GameInstance.BoostUser; set => GameInstance.BoostUser = value; }
    public double CompanyValue => Player.CompanyValue;
    public double CompanyValuePlayer => Player.CompanyValueplayer;
    public string? PlayerName { get => Player.PlayerName; set => Player.PlayerName = value; }
    public string? CompanyName { get => Player.CompanyName; set => Player.CompanyName = value; }
    public List<activities.FeatureResult> CompanyFeature { get => Player.CompanyFeatures; set => Player.CompanyFeatures = value; }
    public int CompanyFeatureCount => Player.CompanyFeatures.Count;
    public List<int> CompanyResearch { get => Player.CompanyResearch; set => Player.CompanyResearch = value; }
    public int CompanyResearchCount => Player.CompanyResearch.Count;
    public int EmployeeCount => Player.Employees.Count;
    public float[] MarketShare => GameInstance.MarketShare;
    public float CompanyMarketShare => GameInstance.CompanyMarketShare;

    /// <summary>
    /// Base value plus boost, each counting as 0 when its key is missing: a gaming value of 4 with
    /// a boost of 1.5 gives 5.5, and with no boost entry 4.
    /// </summary>
    static float StatOf(string key) =>
        (Player.Stats.TryGetValue(key, out var s) ? s.Value : 0) + (Player.StatsBoost.TryGetValue(key, out var b) ? b : 0);

    /// <summary>
    /// TryGetValue keeps a boost that was never written from throwing; the caller can't tell it
    /// from a stored 0.
    /// </summary>
    static float BoostOf(string key) => Player.StatsBoost.TryGetValue(key, out var b) ? b : 0;

    public float CompanyGaming => StatOf("gaming");
    public float CompanyChat => StatOf("chat");
    public float CompanySocial => StatOf("social");
    public float CompanyVideo => StatOf("video");
    /// <summary>
    /// Setting replaces the stored boost and creates the entry if there is none. To stack boosts
    /// use +=, which reads the old value, or 0, first.
    /// </summary>
    public float BoostCompanyGaming { get => BoostOf("gaming"); set => Player.StatsBoost["gaming"] = value; }
    public float BoostCompanyChat { get => BoostOf("chat"); set => Player.StatsBoost["chat"] = value; }
    public float BoostCompanyVideo { get => BoostOf("video"); set => Player.StatsBoost["video"] = value; }
    public float BoostCompanySocial { get => BoostOf("social"); set => Player.StatsBoost["social"] = value; }

    // The boost table has no marketing entry: reading one that was never written answers 0.
    public float BoostCompanyMarketing { get => BoostOf("marketing"); set => Player.StatsBoost["marketing"] = value; }

    /// <summary>
    /// Sums the boosted stats by walking the keys of Stats, so a boost whose key is absent from
    /// Stats does not count towards the total.
    /// </summary>
    public float CompanyTotalStatus
    {
        get
        {
            float total = 0;
            foreach (var key in Player.Stats.Keys) total += StatOf(key);
            return total;
        }
    }

    public float[] BoostMarketShare { get => GameInstance.MarketShareBoost; set => GameInstance.MarketShareBoost = value; }
    public float BoostCompanyMarketShare { get => GameInstance.BoostCompanyMarketShare; set => GameInstance.BoostCompanyMarketShare = value; }
    public string GetLowestMotivationEmployee => Player.GetLowestEmployeeMotivation();
    public string GetHighestMotivationEmployee => Player.GetHighestEmployeeMotivation();
    public float GetAverageMotivationEmployee => Player.GetAverageEmployeeMotivation();
    public UIHUD? UiHUD { get => _uiHUD; set => _uiHUD = value; }
    public EventList? Eventsmanager { get => _eventsmanager; set => _eventsmanager = value; }
    public bool Rollresult { get => _rollresult; set => _rollresult = value; }
    public int Lampcount { get => lampcount; set => lampcount = value; }

    /// <summary>The camera pan velocity, stopped at an office edge that is on screen.</summary>
    public Vector2 Camspeedvec
    {
        get
        {
            // The limits work on copies: the stored velocity stays as it was set, and motion
            // resumes once the edge no longer stops it.
            float x = camspeedvec.X, y = camspeedvec.Y;
            if (!boundary) boundary = GameObject.FindWithTag("Boundary");
            // The children are read by position, 0 and 1 for positive and negative y, 2 and 3 for
            // negative and positive x, so their order in the scene matters. With no boundary or
            // fewer than four children the velocity is returned unlimited.
            if (!boundary || boundary!.Transform.ChildCount < 4) return camspeedvec;
            var cam = cameraposition();
            // Here and for both x edges, the camera must also be on that edge's side of the
            // origin. In an office small enough to show both side edges, a camera at x = -3 can
            // therefore still pan right, back towards the middle.
            if (y > 0 && edgevisible(0) && cam.Y > 0) y = 0;
            if (x < 0 && edgevisible(2) && cam.X < 0) x = 0;
            if (y < 0 && edgevisible(1)) y = 0;
            if (x > 0 && edgevisible(3) && cam.X > 0) x = 0;
            return new Vector2(x, y);
        }
        set => camspeedvec = value;
    }

    // Without a camera the office edges count as off screen.
    Vector2 cameraposition()
    {
        var p = Vector2.Zero;
        camerapositionstep(ref p);
        return p;
    }

    /// <summary>
    /// Dereferences the boundary and its child without a check, so the caller must first have made
    /// sure that both exist, as Camspeedvec does.
    /// </summary>
    bool edgevisible(int edge)
    {
        var visible = false;
        edgevisiblestep(boundary!.Transform.GetChild(edge).GameObject, ref visible);
        return visible;
    }

    /// <summary>
    /// Partial methods hand their result back through the ref argument. Where one has no body the
    /// language drops the call, and the caller's starting value stands: the zero position, or not
    /// visible.
    /// </summary>
    partial void camerapositionstep(ref Vector2 position);
    partial void edgevisiblestep(GameObject edge, ref bool visible);

    /// <summary>
    /// Searches only when the held HUD fails the engine's truth test, then keeps the result for
    /// later calls. A HUD that fails the test is returned as plain null, so callers can rely on
    /// "?." and "is { }".
    /// </summary>
    UIHUD? FindHud()
    {
        if (!_uiHUD && GameObject.FindWithTag("HUD") is { } h) _uiHUD = h.GetComponent<UIHUD>();
        return _uiHUD ? _uiHUD : null;
    }

    /// <summary>
    /// Does not search the scene: members using it work only once the HUD has been assigned through
    /// UiHUD or found by an earlier FindHud call.
    /// </summary>
    UIHUD? HeldHud => _uiHUD ? _uiHUD : null;

    public void UpdateProggress()
    {
        if (HeldHud is { } hud) hud.updateProggress();
        else Log.Warning("HUD not Found");
    }

    /// <summary>
    /// Clears the objectives before setting them again; without a held HUD it does nothing and logs
    /// nothing.
    /// </summary>
    public void resetobjective()
    {
        if (HeldHud is not { } hud) return;
        hud.resetobjective();
        hud.setobjective();
    }

    public void UpdateDebugger()
    {
        if (FindHud() is { } hud) hud.UpdateDebugger();
        else Log.Warning("UIHUD Not Found");
    }

    public void activedisablenotif(UIName ui, bool state) => FindHud()?.activatedisablenotif(ui, state);

    public void activedisablebutton(UIName ui, bool active, bool notif)
    {
        if (FindHud() is { } hud) hud.activedisablebutton(ui, active, notif);
        else Log.Warning("UIHUD Not Found");
    }

    public void deactiveallwindow() => FindHud()?.DeactiveAllWindow();

    public void activewindow(UIName ui) => FindHud()?.activewindow(ui);

    public void deactivewindow(UIName ui) => FindHud()?.deactivewindow(ui);

    public void deactiveallselectedbutton() => FindHud()?.deactiveallselectedbutton();

    public void disableall()
    {
        if (FindHud() is { } hud) hud.disableall();
        else Log.Warning("UIHUD Not Found");
    }

    public void fadein() => FindHud()?.fadein();

    public void fadeout() => FindHud()?.fadeout();

    /// <summary>Covers the screen, then after the fade delay in real time starts the cutscene and uncovers.</summary>
    public void triggercutscene(cutscene cname, int extravar)
    {
        // Without a HUD there is nothing to cover the screen or play the cutscene, so no routine
        // is started and one already waiting is left alone.
        if (FindHud() is null) return;
        fadein();
        // A second request during the delay cancels the first, so only the later cutscene starts.
        StopRoutine(cutscene);
        cutscene = StartRoutine(startcutscene(cname, extravar));
    }

    System.Collections.IEnumerator startcutscene(cutscene cname, int extravar)
    {
        // Real time lets the wait end even when game time is slowed or stopped; without
        // GameProperties it lasts 1 second.
        yield return new WaitForSecondsRealtime(GameProperties.Exists ? GameProperties.Instance.fadedelay : 1f);
        // The HUD is looked up again because it may have gone or been replaced during the wait.
        FindHud()?.triggercutscene(cname, extravar);
        fadeout();
    }

    public void settimehud(int a)
    {
        if (HeldHud is { } hud) hud.sethudtimecondition(a);
        else Log.Warning("HUD not Found");
    }

    public void resumetime()
    {
        if (HeldHud is { } hud) hud.resumetime();
        else Log.Warning("HUD not Found");
    }

    public void startutorial(tutorialtype type)
    {
        if (HeldHud is { } hud) hud.startutorial(type);
        else Log.Warning("HUD not Found");
    }

    /// <summary>
    /// With no HUD a page counts as closed.
    /// </summary>
    public bool isPageOpen(UIName page)
    {
        if (FindHud() is { } hud) return hud.isPageOpen(page);
        Log.Warning("UIHUD Not Found");
        return false;
    }

    /// <summary>
    /// With no HUD the answer is true, so callers waiting for a free screen are not held up. The
    /// search is its own and leaves the tagged object in the find field.
    /// </summary>
    public bool noActiveWindow()
    {
        if (!_uiHUD)
        {
            find = GameObject.FindWithTag("HUD");
            if (find) _uiHUD = find!.GetComponent<UIHUD>();
        }
        return !_uiHUD || _uiHUD!.noActiveWindow();
    }

    /// <summary>
    /// With no HUD the dialogue counts as ended, so code waiting for its end can go on.
    /// </summary>
    public bool dialogueend()
    {
        if (FindHud() is { } hud) return hud.dialogueend();
        Log.Warning("UIHUD Not Found");
        return true;
    }

    public void setCursor(int index)
    {
        if (FindHud() is { } hud) hud.setcursor(index);
        else Log.Warning("UIHUD Not Found");
    }

    /// <summary>
    /// The name is shown only while no window is open; otherwise the request is dropped without a
    /// warning.
    /// </summary>
    public void setName(Employee employee, Vector3 position)
    {
        if (FindHud() is not { } hud) { Log.Warning("UIHUD Not Found"); return; }
        if (noActiveWindow()) hud.setemname(employee, position);
    }

    public void closename()
    {
        if (FindHud() is { } hud) hud.closeemname();
        else Log.Warning("UIHUD Not Found");
    }

    /// <summary>
    /// Takes a localization term and translates it here; text that is already translated belongs in
    /// ShowWarningMessage.
    /// </summary>
    public void ShowWarningText(string term)
    {
        if (FindHud() is { } hud) hud.showmessagewarning(LocalizationHelper.getlocalizeddata(term));
        else Log.Warning("UIHUD Not Found");
    }

    /// <summary>The warning notice with a text already composed and translated.</summary>
    public void ShowWarningMessage(string text)
    {
        if (FindHud() is { } hud) hud.showmessagewarning(text);
        else Log.Warning("UIHUD Not Found");
    }

    public void ShowFailedText(string term)
    {
        if (FindHud() is { } hud) hud.showfailedwarning(LocalizationHelper.getlocalizeddata(term));
        else Log.Warning("UIHUD Not Found");
    }

    /// <summary>
    /// The sound is the third argument here but the last one in the HUD's method. The overload
    /// below differs only in the event type, which decides which HUD overload receives the choice.
    /// </summary>
    public void ShowMessage(string content, string title, int sound, Sprite? image, string[] choices, Employee? employee, eventname ev)
    {
        if (FindHud() is { } hud) hud.ShowMessage(content, title, image, choices, employee, ev, sound);
        else Log.Warning("UIHUD Not Found");
    }

    public void ShowMessage(string content, string title, int sound, Sprite? image, string[] choices, Employee? employee, competitoreventname ev)
    {
        if (FindHud() is { } hud) hud.ShowMessage(content, title, image, choices, employee, ev, sound);
        else Log.Warning("UIHUD Not Found");
    }

    public void showWarning()
    {
        if (FindHud() is { } hud) hud.showwarning();
        else Log.Warning("UIHUD Not Found");
    }

    public void hidewarning()
    {
        if (FindHud() is { } hud) hud.hidewarning();
        else Log.Warning("UIHUD Not Found");
    }

    public void enableswitchbutton() => FindHud()?.enableswitchbutton();

    public void lockswitchbutton() => FindHud()?.lockswitchbutton();

    public void updatesongs() => FindHud()?.updatesongs("");

    public void showgameover(int kind)
    {
        // Returning here also leaves the music as it is, since the change of song belongs to the
        // ending screen.
        if (FindHud() is not { } hud) return;
        hud.showgameover(kind);
        Sound?.playrandomsongs(0);
    }

    /// <summary>
    /// The figure's place in employeeobject serves as the employee's index, which holds only while
    /// the two lists stay parallel. An unknown figure gives -1 and is ignored.
    /// </summary>
    public void showemployeestats(GameObject figure)
    {
        if (FindHud() is not { } hud) return;
        var i = employeeobject.IndexOf(figure);
        if (i >= 0) hud.showemployee(i);
    }

    public void showemployeename(GameObject figure, Vector2 position)
    {
        var i = employeeobject.IndexOf(figure);
        // The upper check is needed because the index is used on the staff list directly, and
        // would throw if there were more figures than employees.
        if (i < 0 || i >= Player.Employees.Count) return;
        setName(Player.Employees[i], new Vector3(position.X, position.Y, 0));
    }

    /// <summary>
    /// Fetched from this object at each use; null when the component is absent, which turns the
    /// calls below into no-ops.
    /// </summary>
    SoundManager? Sound => GameObject.GetComponent<SoundManager>();

    public void playsongs(soundtype sound) => Sound?.playsongs(sound);

    /// <summary>
    /// The flag decides the direction: true pauses the music, false resumes it.
    /// </summary>
    public void resumemusic(bool stopped)
    {
        if (stopped) Sound?.pausemusic();
        else Sound?.resumemusic();
    }

    public void pausemusic() => Sound?.pausemusic();

    public void stopmusic() => Sound?.stopmusic();

    /// <summary>
    /// 0 asks for a random song, while any other number is passed to nextsongs.
    /// </summary>
    public void playnextsongs(int a)
    {
        if (a != 0) Sound?.nextsongs(a);
        else Sound?.playrandomsongs(0);
    }

    public void changesongs(int a) => Sound?.playrandomsongs(a);

    public void playexitsongs() => Sound?.playexitsongs();

    public string getsongsname() => Sound?.currentbgm ?? "";

    /// <summary>
    /// The argument is a change and not a level: at a volume of 0.5, passing -0.25 sets 0.25.
    /// </summary>
    public void updatevol(float a)
    {
        if (Sound is { } s) s.volume += a;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system language; without a sound
    /// player the text is "0".
    /// </summary>
    public string getsfxvolume() => (Sound?.volume ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void updatevolsetting(bool initbgm) => Sound?.updatesoundssetting(initbgm);

    /// <summary>The analytics hook: events are named at their call sites and go nowhere.</summary>
    public void senddata(string @event, string detail, string value) => _ = (@event, detail, value);

    /// <summary>
    /// Dropped silently when there is no ApiManager instance.
    /// </summary>
    public void sendfeedback(string playername, string email, string text) => ApiManager.Instance?.sendfeedback(playername, email, text);

    public void sendsubscibtion(string playername, string email) => ApiManager.Instance?.sendsubscribtion(playername, email);

    public void stopfsm(eventname ev) => _eventsmanager?.stopfsm(ev);

    /// <summary>
    /// Uses the same cached boundary as the camera limits and looks it up if no such call has done
    /// so yet.
    /// </summary>
    public void increaseboundary(int steps)
    {
        if (!boundary) boundary = GameObject.FindWithTag("Boundary");
        if (boundary) boundary!.GetComponent<BoundaryHandler>()?.setfloor(steps);
    }

    /// <summary>
    /// A countryid of -1 addresses every country, and empty entries are skipped. The level comes
    /// from GameInstance, so it must be raised before this call for the countries to receive the
    /// new one.
    /// </summary>
    public void addConnectivy(int countryid, bool init)
    {
        foreach (var c in GameInstance.Country)
            if (c is not null && (countryid == -1 || c.countryid == countryid)) c.addtech(GameInstance.Connectivylevel, init);
    }

    /// <summary>
    /// Five known activities map to numbered status terms; any other text is itself used as the
    /// term to look up.
    /// </summary>
    public string? getlocalizedemployeeactivity(string activity) => activity switch
    {
        "Free" => LocalizationHelper.getlocalizeddata("Employee Working Status1"),
        "Working On Development" => LocalizationHelper.getlocalizeddata("Employee Working Status2"),
        "In Vacation" => LocalizationHelper.getlocalizeddata("Employee Working Status3"),
        "In Training" => LocalizationHelper.getlocalizeddata("Employee Working Status4"),
        "Working On Research" => LocalizationHelper.getlocalizeddata("Employee Working Status5"),
        _ => LocalizationHelper.getlocalizeddata(activity),
    };

    /// <summary>After a change of language: the objectives and every employee's remark.</summary>
    public void refreshlocalization()
    {
        refreshobjectivestep();
        foreach (var e in Player.Employees) e.updaterant();
    }

    partial void refreshobjectivestep();

    /// <summary>
    /// Keeps the first of each width and height pair in the order the screen reports them, so two
    /// modes of 1920 by 1080 that differ in something else appear once.
    /// </summary>
    public List<(int width, int height)> getresolutions()
    {
        var list = new List<(int, int)>();
        foreach (var r in Screen.Resolutions)
            if (!list.Contains((r.Width, r.Height))) list.Add((r.Width, r.Height));
        return list;
    }

    public void openlink(string url) => Application.OpenURL(url);

    public void quitgame() => Application.Quit();

    public void settutorial(bool flag) => GameInstance.Tutorial = flag;

    public void resetpotraitdialogue() => initdialog = true;
}
