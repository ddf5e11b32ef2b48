using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.FeatureRoad;
using Seedling.Tests.FrontEnd;
using Seedling.ui.hud;
using Seedling.ui.project;

namespace Seedling.Tests.Storyline;

/// <summary>
/// A new player on the headless host, with the shipped story: a company founded from the title, then
/// days at the fastest speed in which every box, tutorial, mail, result and cutscene is answered by
/// its button, and the player's own work (features, hires, contracts, research, a campaign, the move
/// to a bigger office, rest for tired staff) is started from the bar by clicks. The developer switch
/// is on, and is used only to add cash when the company runs short. What the player met is noted in
/// <see cref="Seen"/>, in order.
/// </summary>
internal sealed class StoryPlayer : IDisposable
{
    public const string Canvas = "HUDCanvas";
    const string Bar = Canvas + "/HUD/ButtonLayout";
    const string Box = Canvas + "/MessageBox";
    const string Result = Canvas + "/Result";
    const string Tree = Canvas + "/Feature/Panel/Content/TreeFrame/TreeView/Tree";
    const string FeatureDetail = Canvas + "/Feature/Panel/Content/Detail/ContentLayout/Content";
    const string Sliders = "/AnswerPanel/Panel/Content/ContentLayout/TextLayout/BottomPanel/Stats/Stats/";

    public StoryPlayer(FrontEndWorld world)
    {
        World = world;
        SceneManager.SceneLoaded += Loaded;
    }

    void Loaded(Scene scene) => Loads++;

    /// <summary>Scenes loaded so far (a move, a backup or an ending each loads one).</summary>
    public int Loads { get; private set; }

    public FrontEndWorld World { get; }
    public HeadlessHost Host => World.Host;
    public GameManager Manager => GameManager.Instance;
    public Game Game => GameManager.GameInstance;
    public Company Company => Game.CompanyProperties;

    /// <summary>Milestones in the order the player met them ("box: Day One", "objective done: 1", "podium", …).</summary>
    public List<string> Seen { get; } = new();

    /// <summary>The same, each with the day and the cash then (for a failure's message).</summary>
    public List<string> Diary { get; } = new();

    void Note(string what)
    {
        Seen.Add(what);
        Diary.Add($"{Game.Date:yyyy-MM-dd} ${Company.Cash:F0} value {Company.CompanyValueplayer:F0} users {Manager.CurrentUser:F0} share {(Manager.currentmarketshare is { Length: > 0 } m ? m[0] : 0):F3} {Manager.fsmtest?.CurrentStateName}: {what}");
    }

    /// <summary>Which answer to give a box: its title and the answers shown, the index of the one to click.</summary>
    public Func<string, string[], int> Answer { get; set; } = (_, _) => 0;

    /// <summary>What to do with the game-over screen: its shown panel's name; true when handled.</summary>
    public Func<string, bool>? OnGameOver { get; set; }

    /// <summary>Whether the developer switch tops the cash up when it runs low.</summary>
    public bool TopUp { get; set; } = true;

    /// <summary>Whether the player starts work of their own (off: only what the game shows is answered).</summary>
    public bool Works { get; set; } = true;

    /// <summary>Whether the player runs campaigns (off: one who leaves the story's ask for a campaign open).</summary>
    public bool Campaigns { get; set; } = true;

    /// <summary>Staff sent on a vacation once their mood falls under this.</summary>
    public float RestBelow { get; set; } = 45;

    /// <summary>
    /// Whether the player plays for the podium: everyone (the founder too) rests before they tire,
    /// each trains the three making stats up to the first courses' level, the team grows to six, and a
    /// feature starts only when the focus window's expected score for the whole free team is
    /// <see cref="SensibleScore"/> or more; campaigns and region studies only where an objective asks.
    /// </summary>
    public bool Sensible { get; set; }

    public const float SensibleScore = 7.2f;

    public bool Shown(string path) => Host.Find(path) is { ActiveInHierarchy: true };

    string Text(string path) => Host.TextOf(path);

    void Settle() => Host.StepSeconds(0.6f);

    /// <summary>A new run at the title, where a company is founded (<see cref="Found"/>).</summary>
    public static StoryPlayer NewGame(string? dataPath = null)
    {
        DevMode.Enabled = true;
        var p = new StoryPlayer(FrontEndWorld.AtTitle(dataPath, story: true));
        p.Found();
        return p;
    }

    /// <summary>Founds a company from the title (default names, the man founder) and skips the intro.</summary>
    public void Found()
    {
        Host.Click("Canvas/TitleScreen/Menu/NewGame");
        // Over a company already played the title asks first.
        if (Shown("Canvas/Play/Notif")) Host.Click("Canvas/Play/Notif/Footer/StartOver");
        Host.Click(FrontEndWorld.Form + "/Footer/Start");
        World.WaitForScene("Intro");
        // The skip button takes clicks once the scene's fade has lifted.
        Host.StepSeconds(2);
        Host.Click("Canvas/Skip");
        World.WaitForScene("1stOffice");
        Note("founded " + Company.CompanyName);
    }

    /// <summary>Back to the title from the bar's game menu.</summary>
    public void ToTitle()
    {
        while (Interrupt()) { }
        Host.Click(Bar + "/Setting");
        Host.Click(Bar + "/Setting/Child/Title");
        World.WaitForTitle();
        Note("title");
    }

    // ---- playing ----

    /// <summary>Plays until <paramref name="done"/> holds, for at most that many game days; false when it never did.</summary>
    public bool PlayUntil(Func<bool> done, int days = 400)
    {
        var start = Game.Date;
        var (day, still) = (Game.Date, 0);
        for (var guard = 0; guard < days * 40; guard++)
        {
            if (done()) return true;
            // Days that stop going by mean something holds the clock that nobody closes.
            if (Game.Date != day) (day, still) = (Game.Date, 0);
            else if (++still > 800)
                throw new InvalidOperationException($"the days stopped on {day:yyyy-MM-dd} in '{SceneManager.GetActiveScene().Name}' with {string.Join(", ", UIHUD.mainhud?.openwindows.ToList() ?? [])} open");
            if (SceneManager.GetActiveScene().Name is var scene && !scene.Contains("Office", StringComparison.Ordinal))
            {
                // A move, a backup or an ending changes the scene: let it arrive.
                Host.StepFrames(10, 0.1f);
                continue;
            }
            if (Game.Date > start.AddDays(days)) return done();
            if (TopUp && Company.Cash < 20_000 && AddCash()) continue;
            if (Interrupt()) continue;
            // Nothing to answer and nothing to start: the days go by (a quarter of a second a frame).
            if (!Act()) Host.StepFrames(3, 0.25f);
        }
        return done();
    }

    // ---- what the game puts in front of the player ----

    /// <summary>Answers whatever is on screen; true when something was.</summary>
    public bool Interrupt()
    {
        const string dialogue = Canvas + "/DialogueView";
        if (Shown(dialogue + "/Subtitle"))
        {
            Host.Click(dialogue + "/Subtitle/Continue");
            return true;
        }
        if (Shown(dialogue + "/Choices"))
        {
            Host.Click(dialogue + "/Choices/Options/Option0");
            return true;
        }
        if (Shown(Canvas + "/Event/LEAD"))
        {
            if (!Shown(Canvas + "/Event/LEAD/Fade")) { Host.StepFrames(10, 0.1f); return true; }
            Note("podium " + Game.Leaprank);
            Host.Click(Canvas + "/Event/LEAD/Fade/Next");
            Note("podium continue");
            Host.StepFrames(3);
            return true;
        }
        if (Shown(Canvas + "/HottestCompany"))
        {
            Settle();
            var lit = Host.Get(Canvas + "/HottestCompany").GetComponent<ui.market.UIHottesEvent>()!.Highlighted;
            Note("hottest ranking " + (lit < 0 ? "unlisted" : "listed"));
            Host.Click(Canvas + "/HottestCompany/Panel/Header/CloseButton");
            return true;
        }
        if (Shown(Canvas + "/Event/Album"))
        {
            if (!Shown(Canvas + "/Event/Album/Fade")) { Host.StepFrames(10, 0.1f); return true; }
            Note("album " + new[] { "success", "loading", "fail" }.First(o => Shown(Canvas + "/Event/Album/" + o)));
            Host.Click(Canvas + "/Event/Album/Fade/Next");
            Host.StepFrames(3);
            return true;
        }
        if (Shown(Canvas + "/EndDemo"))
        {
            const string title = Canvas + "/EndDemo/Panel/Content/Title";
            if (!Shown(title)) { Host.StepFrames(10, 0.1f); return true; }
            Note("summary");
            Settle();
            Host.Click(title + "/Continue");
            return true;
        }
        if (Shown(Canvas + "/GameOver"))
        {
            Host.StepSeconds(2.5f, 0.1f);
            var shown = Enumerable.Range(1, 5).Select(i => "gameover" + i).FirstOrDefault(n => Shown(Canvas + "/GameOver/GameOver/" + n));
            Note("game over " + shown);
            if (shown is null || OnGameOver?.Invoke(shown) != true) throw new InvalidOperationException("the game ended: " + shown);
            return true;
        }
        // The mail lies over a tutorial: the fan letter comes with the first users, at a month's
        // start, the day the money tutorial opens.
        if (Shown(Canvas + "/Email"))
        {
            Settle();
            if (!Shown(Canvas + "/Email/Panel"))
            {
                Note("mail");
                Host.Click(Canvas + "/Email/Notif");
            }
            else Host.Click(Canvas + "/Email/Panel/Content/EmailContent/Scroll/Body/Reply0");
            return true;
        }
        if (Shown(Canvas + "/Tutorial/Etc"))
        {
            Note("tutorial: " + Text(Canvas + "/Tutorial/Etc/Content/ContentLayout/TextLayout/TutorialName"));
            Settle();
            Host.Click(Canvas + "/Tutorial/Etc/Footer/Close");
            return true;
        }
        if (Shown(Box))
        {
            Settle();
            var title = Text(Box + "/Content/ContentLayout/Title/BG/Text");
            Note("box: " + title);
            var answers = Enumerable.Range(0, 4).Select(i => Box + "/Content/ButtonLayout/Answer/Answer" + i).Where(Shown).ToArray();
            // What an answer sets off (a graph's next state, a cutscene) starts in the frames after it.
            if (answers.Length > 0) Host.Click(answers[Answer(title, answers.Select(Text).ToArray())]);
            else if (Shown(Box + "/Content/ButtonLayout/Button")) Host.Click(Box + "/Content/ButtonLayout/Button");
            else
            {
                // Between two boxes of the queue: the next one is on its way.
                Seen.RemoveAt(Seen.Count - 1);
                Diary.RemoveAt(Diary.Count - 1);
                Host.StepFrames(10);
            }
            Host.StepFrames(5);
            return true;
        }
        if (Shown(Result)) return Results();
        if (Shown(Canvas + "/Notif/Panel/Footer/Button"))
        {
            Host.Click(Canvas + "/Notif/Panel/Footer/Button");
            return true;
        }
        if (Shown(Canvas + "/Investor"))
        {
            Settle();
            const string offer = Canvas + "/Investor/Panel/Content/Offer/Buttons/Decline";
            Host.Click(Shown(offer) ? offer : Canvas + "/Investor/Panel/Header/CloseButton");
            return true;
        }
        // A window left open (a click of the office that reached a figure): closed by its own button.
        foreach (var name in new[] { "EmployeeList", "Vacation", "Objective", "UpgradeConfirm" })
            if (Shown(Canvas + "/" + name + "/Panel/Header/CloseButton"))
            {
                Host.Click(Canvas + "/" + name + "/Panel/Header/CloseButton");
                return true;
            }
        return false;
    }

    bool Results()
    {
        Settle();
        if (Shown(Result + "/FeaturePanel2") || Shown(Result + "/ContractPanel2"))
        {
            var panel = Shown(Result + "/FeaturePanel2") ? Result + "/FeaturePanel2" : Result + "/ContractPanel2";
            if (Shown(panel + "/Report/Skip")) Host.Click(panel + "/Report/Skip");
            Host.Click(panel + "/ButtonLayout/ConfirmButton");
            return true;
        }
        if (Shown(Result + "/ObjectivePanel"))
        {
            Note("objective done: " + Text(Result + "/ObjectivePanel/Content/ObText"));
            Host.Click(Result + "/ObjectivePanel/Footer/OK");
            return true;
        }
        if (Shown(Result + "/HirePanel"))
        {
            if (!Manager.employeefull())
            {
                Host.Click(Result + "/HirePanel/Body/Carousel/cPanel/Slot0");
                Host.Click(Result + "/HirePanel/Footer/HireButton");
            }
            if (Shown(Result + "/HirePanel")) Host.Click(Result + "/HirePanel/Footer/LetGo");
            return true;
        }
        if (Shown(Result + "/AchievementPanel"))
        {
            Note("achievement: " + Text(Result + "/AchievementPanel/Content/AchievementName"));
            Host.Click(Result + "/AchievementPanel/Footer/OK");
            return true;
        }
        if (Shown(Result + "/InvestorOffer"))
        {
            Host.Click(Result + "/InvestorOffer/Footer/Decline");
            return true;
        }
        if (FirstButton(Result) is { } ok)
        {
            Host.Click(ok);
            return true;
        }
        Host.StepFrames(10, 0.1f);
        return true;
    }

    // The path of the first shown confirming button under a window.
    string? FirstButton(string window)
    {
        if (Host.Find(window) is not { ActiveInHierarchy: true } root) return null;
        foreach (var b in root.GetComponentsInChildren<Button>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable || b.GameObject.Name is not ("OK" or "ConfirmButton" or "Button" or "Accept")) continue;
            return b.Transform.PathName();
        }
        return null;
    }

    // ---- the player's own work ----

    bool Objective(int id) => Game.PlayerObjective.Exists(o => o.objectiveID == id);

    bool Unlocked(UIName ui) => Game.Eventsave.Exists(e => e.name == ui && e.stat);

    List<int> Free() => Company.Employees.Select((e, i) => (e, i)).Where(x => x.e.Available).Select(x => x.i).ToList();

    // A bar button opens its window, or (covered) nothing: then the sub-bar is closed again.
    bool ClickBar(string group, string button, string window)
    {
        // A box already up stands over the bar: the next round answers it.
        if (Shown(Box)) return false;
        Host.Click(Bar + "/" + group);
        // A box that came up meanwhile takes the click (and closes the sub-bar): it is answered first.
        // One that comes up as the sub-bar opens stands over it: answered, then the sub-bar is closed.
        if (Shown(Box) && Interrupt() && Shown(Bar + "/" + group + "/Child"))
        {
            Host.Click(Bar + "/" + group);
            return false;
        }
        if (!Shown(Bar + "/" + group + "/Child/" + button))
        {
            if (Shown(Bar + "/" + group + "/Child")) Host.Click(Bar + "/" + group);
            return false;
        }
        Host.Click(Bar + "/" + group + "/Child/" + button);
        Settle();
        if (Shown(Canvas + "/" + window)) return true;
        if (Shown(Bar + "/" + group + "/Child")) Host.Click(Bar + "/" + group);
        return false;
    }

    /// <summary>Starts the next piece of work there is room for; false when there is none.</summary>
    bool Act()
    {
        // A cutscene the story is about to play (its fade takes a second) is watched, not worked through.
        if (!Works || !Manager.noActiveWindow() || Manager.albumevent || Manager.leapevent) return false;
        if (UIHUD.mainhud!.shownspeed != 3 && !Manager.IsPaused) Host.PressKey(KeyCode.Alpha4);
        if ((Objective(2) || Objective(8)) && Game.HireOnProggress.Count == 0 && !Manager.employeefull()) return Hire();
        if (Objective(13) && Unlocked(UIName.upgradeoffice) && Company.companylevel == 0) return Move();
        var free = Free();
        if (free.Count == 0) return false;
        if (Objective(3) && Game.ContractOnProggress.Count == 0 && Game.Availablecontract.Count > 0 && free.Count > 1) return Contract(free);
        if (Objective(4) && Game.ResearchOnProgress.Count == 0 && Company.AvailableResearch.Count > 0) return Research(free);
        if (Sensible && Rest(free)) return true;
        // A campaign always running keeps the company in people's minds (and its share up).
        if (Campaigns && (Objective(5) || !Sensible && Unlocked(UIName.Marketing) && free.Count > 1) && Game.MarketingOnProggress3.Count == 0) return Campaign(free.Skip(free.Count > 1 ? 1 : 0).ToList());
        // The world beyond: a neighbouring region studied whenever nobody is studying one.
        if ((!Sensible || Objective(11)) && Unlocked(UIName.globalization) && Game.MarketResearchOnProggress.Count == 0 && free.Count > 1 && NextRegion() is { } region)
            return StudyRegion(region);
        // While the office cannot be moved yet, the last desk waits for the hire the story asks for next.
        if (Sensible && Unlocked(UIName.Hire) && Game.HireOnProggress.Count == 0 && !Manager.employeefull() && Company.Employees.Count < 6 && Company.Cash > 30_000
            && (Unlocked(UIName.upgradeoffice) || Company.Employees.Count < DataStore.Instance.office.First(o => o.officelevel == Company.companylevel).officeemployee - 1))
            return Hire();
        if (Sensible && Unlocked(UIName.Training) && Trainee(free) is var (trainee, course) && trainee >= 0) return Train(trainee, course);
        if (Unlocked(UIName.Vacation) && free.FirstOrDefault(i => i > 0 && Company.Employees[i].Motivation.Value < RestBelow) is var tired and > 0)
            return Vacation(tired);
        if (Game.FeatureOnProgress.Count > 0 || !Unlocked(UIName.Feature)) return false;
        if (Sensible)
            return SensibleFeature(free) || Unlocked(UIName.Research) && Game.ResearchOnProgress.Count == 0 && Company.AvailableResearch.Count > 0 && Research(free);
        if (NextFeature() is { } next) return Feature(next, free);
        // Nothing left to build: research opens more.
        if (Unlocked(UIName.Research) && Game.ResearchOnProgress.Count == 0 && Company.AvailableResearch.Count > 0) return Research(free);
        return false;
    }

    bool AddCash() => DevCash("AddCash");

    /// <summary>The developer switch's "-$100,000", until the cash is well below zero.</summary>
    public void TakeCash()
    {
        while (Company.Cash > -50_000) DevCash("TakeCash");
    }

    bool DevCash(string button)
    {
        const string panel = Canvas + "/Debug/Panel";
        if (!Shown(panel)) Host.PressKey(DevMode.PanelKey);
        if (!Host.StepUntil(() => Shown(panel), 10))
        {
            // Closing every window (a click on a figure, an office move) switches the panel's host off
            // too today, and the key goes with it: the host is switched back on and the key pressed again.
            Host.Get(Canvas + "/Debug").SetActive(true);
            Host.PressKey(DevMode.PanelKey);
            Assert.True(Host.StepUntil(() => Shown(panel), 10), "the developer panel opens on its key");
            Note("dev panel host switched back on");
        }
        Host.Click(panel + "/Body/Buttons/" + button);
        Host.PressKey(DevMode.PanelKey);
        if (!Host.StepUntil(() => !Shown(panel), 10)) Host.Get(panel).SetActive(false);
        Note("dev " + button);
        return true;
    }

    // ---- playing for the podium ----

    static readonly string[] Making = ["tech", "usability", "aesthetic"];

    // Rested before the mood drags the work down; the founder rests too.
    bool Rest(List<int> free) =>
        Unlocked(UIName.Vacation) && free.FindIndex(i => Company.Employees[i].Motivation.Value < RestBelow) is var at and >= 0 && Vacation(free[at]);

    // The first rested free person with a making stat under the first courses' ceiling, and that
    // stat's row. A course wears its trainee out like work, so the tired are not sent (before the
    // vacations open nothing but slow idling brings them back, and a feature made by a worn-out
    // team scores below what its forecast promised).
    (int employee, int course) Trainee(List<int> free)
    {
        var ceiling = DataStore.Instance.TrainingList.Where(t => t.maxvalue is { }).Min(t => t.maxvalue!.value);
        foreach (var i in free.Where(i => Company.Employees[i].Motivation.Value >= RestBelow))
            for (var k = 0; k < Making.Length; k++)
                if (Company.Employees[i].Stats[Making[k]].Value < ceiling) return (i, k);
        return (-1, -1);
    }

    bool Train(int employee, int course)
    {
        if (!ClickBar("Employee", "EmployeeList", "EmployeeList")) return false;
        const string roster = Canvas + "/EmployeeList/Panel/Content/ContentLayout/TextLayout/";
        Host.Click(roster + "Roster/List/Viewport/Content/Row" + employee);
        Host.Click(roster + "Content/EmployeeDetail/ButtonLayout/TrainButton");
        Settle();
        var before = Game.TrainingOnProggress.Count;
        Host.Click(Canvas + "/Training2/Panel/ContentLayout/List/Viewport/Content/Training" + course + "/ButtonLayout/Button");
        Settle();
        if (Shown(Canvas + "/Notif/Panel/Footer/Button")) Close("Training2");
        if (Shown(Canvas + "/Training2")) Close("Training2");
        if (Shown(Canvas + "/EmployeeList")) Close("EmployeeList");
        var started = Game.TrainingOnProggress.Count > before;
        Note(started ? "training " + Making[course] : "training refused");
        return started;
    }

    // The feature the whole free team would score best on, when that is good enough; else the team
    // rests and learns first. Once the podium's eleven stand, nothing more is risked on a release
    // that an event (a member taken away mid-build) could leave under 7.
    bool SensibleFeature(List<int> free)
    {
        if (Game.PlayerObjectiveComp.Exists(o => o.objectiveID == 17)) return false;
        var names = free.Select(i => Company.Employees[i].getname).ToList();
        var best = Candidates().Select(f => (f, score: FeatureProggress.Expected(f.FeatureID, names, [f.BarAnswerT, f.BarAnswerU, f.BarAnswerA]).score))
            .OrderByDescending(c => c.score).FirstOrDefault();
        if (best.f is null || best.score < SensibleScore) return false;
        return Feature(best.f, free, free);
    }

    // What can be started now and paid for.
    IEnumerable<Feature> Candidates() => Company.AvailableFeatures.Select(DataStore.Instance.getFeaturebyID)
        .Where(f => !Company.containFeature(f.FeatureID) && Manager.isFeatureAvailable(f) && f.ActualCost * Game.Multi.featurecostmultiplier < Manager.cashtemp)
        // Once the company has its focus, the other categories stay closed.
        .Where(f => f.category == featurecategory.generic || Company.Companytype == featurecategory.generic || f.category == Company.Companytype);

    Feature? NextFeature() => Candidates().OrderBy(f => f.Cost).FirstOrDefault();

    bool Feature(Feature next, List<int> free, IEnumerable<int>? team = null)
    {
        if (!ClickBar("Project", "Feature", "Feature")) return false;
        if (!ClickNode(Tree + "/" + next.category + "/" + next.FeatureID)) { Close("Feature"); return false; }
        Host.Click(FeatureDetail + "/ButtonLayout/Button");
        // The first feature beyond the basics asks to make its category the company's focus: yes.
        if (Shown(Canvas + "/Feature/FocusConfirm"))
        {
            Host.Click(Canvas + "/Feature/FocusConfirm/Panel/Footer/Yes");
            Note("focus " + next.category);
        }
        if (!Shown(Canvas + "/Feature/SelectEmployee")) { Note("feature refused: " + next.FeatureID); Close("Feature"); return false; }
        Pick(Canvas + "/Feature/SelectEmployee/Panel", team ?? free.Take(Math.Max(1, next.RecommendedEmployee)));
        Split(Canvas + "/Feature", next.BarAnswerT, next.BarAnswerU, next.BarAnswerA);
        if (Game.FeatureOnProgress.Count == 0)
        {
            Note("feature not started: " + next.FeatureID);
            Close("Feature");
            return false;
        }
        Note("feature " + next.FeatureID);
        return true;
    }

    // A node outside the tree's view is brought in with the pan buttons, held as a player holds them
    // (the tree moves a step each frame while one is held).
    bool ClickNode(string path)
    {
        var view = Host.Get(Canvas + "/Feature/Panel/Content/TreeFrame/TreeView");
        Rect Inner()
        {
            Engine.UI.Canvas.ForceUpdateCanvases();
            var frame = UISystem.ScreenRectOf(view);
            return new Rect(frame.X + 60, frame.Y + 80, frame.Width - 120, frame.Height - 140);
        }
        Vector2 Node() => UISystem.ScreenRectOf(Host.Get(path)).Center;
        for (var axis = 0; axis < 4 && !Inner().Contains(Node()); axis++)
        {
            var (node, inner) = (Node(), Inner());
            var pan = node.X < inner.XMin ? "Left" : node.X > inner.XMax ? "Right" : node.Y > inner.YMax ? "Up" : "Down";
            var button = Host.Get(Canvas + "/Feature/Panel/Content/TreeFrame/Pan/" + pan);
            Host.InputDriver.SetMousePosition(Host.PointAt(button));
            Host.Step();
            Host.InputDriver.MouseButton(0, true);
            bool Across()
            {
                var (n, i) = (Node(), Inner());
                return pan switch { "Left" => n.X >= i.XMin + 40, "Right" => n.X <= i.XMax - 40, "Up" => n.Y <= i.YMax - 40, _ => n.Y >= i.YMin + 40 };
            }
            Host.StepUntil(Across, 2000);
            Host.InputDriver.MouseButton(0, false);
            Host.Step();
        }
        if (!Inner().Contains(Node()))
        {
            Note("feature node out of reach: " + path);
            return false;
        }
        Host.Click(path);
        return true;
    }

    void Pick(string picker, IEnumerable<int> rows)
    {
        Settle();
        foreach (var r in rows) Host.Click(picker + "/Content/List/Viewport/Content/Row" + r);
        Host.Click(picker + "/Footer/Confirm");
    }

    void Split(string window, float t, float u, float a)
    {
        Settle();
        FeatureRoadPlayTests.SlideTo(Host, window + Sliders + "TechSlider/SliderLayout/Slider", t);
        FeatureRoadPlayTests.SlideTo(Host, window + Sliders + "UsabilitySlider/SliderLayout/Slider", u);
        FeatureRoadPlayTests.SlideTo(Host, window + Sliders + "AestheticSlider/SliderLayout/Slider", a);
        Host.Click(window + "/AnswerPanel/Panel/Footer/Develop");
        Settle();
    }

    void Close(string window)
    {
        // A refusal's notice ("not enough money: …") stands over the window until it is read.
        if (Shown(Canvas + "/Notif/Panel/Footer/Button"))
        {
            Note("notice: " + Text(Canvas + "/Notif/Panel/Content/Text"));
            Host.Click(Canvas + "/Notif/Panel/Footer/Button");
            Host.StepUntil(() => !Shown(Canvas + "/Notif"), 120);
        }
        if (Shown(Canvas + "/" + window + "/Panel/Header/CloseButton")) Host.Click(Canvas + "/" + window + "/Panel/Header/CloseButton");
        Settle();
    }

    bool Hire()
    {
        if (!ClickBar("Employee", "HireEmployee", "Hire")) return false;
        const string button = Canvas + "/Hire/Panel/Content/ButtonLayout/Detail/Button";
        if (!Shown(button)) { Close("Hire"); return false; }
        Host.Click(button);
        Settle();
        if (Shown(Canvas + "/Hire")) { Close("Hire"); return false; }
        Note("advert");
        return true;
    }

    bool Contract(List<int> free)
    {
        var offer = Game.Availablecontract[0];
        if (!ClickBar("Project", "ContractWork", "ContractWork")) return false;
        Host.Click(Canvas + "/ContractWork/Panel/Content/MainPanel/Offers/List/Viewport/Content/Row0");
        Host.Click(Canvas + "/ContractWork/Panel/Content/MainPanel/Detail/ButtonLayout/Take");
        Pick(Canvas + "/ContractWork/SelectEmployee/Panel", free.Skip(1).Take(Math.Max(1, offer.Recommended)));
        Split(Canvas + "/ContractWork", 3, 4, 3);
        Note("contract");
        return true;
    }

    bool Research(List<int> free)
    {
        // The topic the team's best hand for its stat is likeliest to get (the easy ones open features too).
        var store = DataStore.Instance;
        const string list = Canvas + "/Research/Panel/Content/ContentLayout/List/Viewport/Content/";
        if (!free.Exists(i => Company.Employees[i].geteffeiciency() >= 0.6f)) return false;
        if (!ClickBar("Project", "Research", "Research")) return false;
        // Only the topics the window offers (one with nothing left to give is not listed).
        var topics = Company.AvailableResearch.Where(id => Shown(list + id)).Select(store.getResearch).ToList();
        if (topics.Count == 0) { Close("Research"); return false; }
        float Best(Research r) => free.Max(i => Company.Employees[i].Stats.TryGetValue(r.statType ?? "", out var v) ? v.Value : 0);
        var topic = topics.OrderByDescending(r => Best(r) - r.statValue).First();
        var id = topic.ResearchID;
        Host.Click(list + id + "/ButtonLayout/Button");
        if (!Shown(Canvas + "/Research/SelectEmployee/Panel")) { Note("research refused: " + id); Close("Research"); return false; }
        // The ablest free hands, as many as the topic asks for: weak ones fail the study more often.
        // Nobody worn out to nothing: a study that gains no points for a week fails.
        Pick(Canvas + "/Research/SelectEmployee/Panel", free.Where(i => Company.Employees[i].geteffeiciency() >= 0.6f).OrderByDescending(i => Company.Employees[i].Stats.TryGetValue(topic.statType ?? "", out var v) ? v.Value : 0).Take(Math.Max(1, topic.recommendedEmployee)));
        Note("research " + id);
        Settle();
        return true;
    }

    bool Campaign(List<int> free)
    {
        const string campaign = Canvas + "/GlobalMarketing";
        if (!ClickBar("Market", "Marketing", "GlobalMarketing")) return false;
        Host.Click(campaign + "/Panel/Footer/NewCampaign");
        Settle();
        const string first = campaign + "/SelectMarketing/Panel/Content/ContentLayout/TextLayout/List/Scroll/DynamicList/Panel/Row0/ButtonLayout/Button";
        if (!Shown(first))
        {
            Close("GlobalMarketing");
            return false;
        }
        Host.Click(first);
        Settle();
        Host.Click(campaign + "/SelectVariant/Panel/Content/ContentLayout/TextLayout/Content/List/Scroll/DynamicList/Panel/Variant0");
        Host.Click(campaign + "/SelectVariant/Panel/Footer/Develop");
        Pick(campaign + "/SelectEmployee/Panel", free.Take(1));
        Note("campaign");
        Settle();
        return true;
    }

    int? NextRegion()
    {
        var known = Company.Regionresearched ?? [];
        foreach (var id in known)
            foreach (var n in DataStore.Instance.getcountry(id)?.Neighborcountry ?? [])
                if (!known.Contains(n) && Game.CompanyProperties.Cash > GameProperties.Instance.getregionresearchcost()) return n;
        return null;
    }

    // On the world map: the region's shape clicked, its study started with the free staff, back to the office.
    bool StudyRegion(int region)
    {
        const string map = Canvas + "/WorldMap";
        Host.Click(Canvas + "/HUD/Switch");
        Settle();
        if (!Shown(map)) return false;
        var path = map + "/Map/Content/Region" + region;
        var shape = Host.Get(path + "/BG");
        Engine.UI.Canvas.ForceUpdateCanvases();
        var r = UISystem.ScreenRectOf(Host.Get(path));
        Vector2? at = null;
        for (var i = 1; i < 24 && at is null; i++)
            for (var j = 1; j < 24 && at is null; j++)
            {
                var p = new Vector2(r.X + r.Width * i / 24, r.Y + r.Height * j / 24);
                if (UISystem.Current.Raycast(p) is { } hit && hit.GameObject == shape) at = p;
            }
        var started = false;
        if (at is { } point)
        {
            Host.ClickAt(point);
            if (Shown(map + "/Detail/Layout/Locked/Button"))
            {
                Host.Click(map + "/Detail/Layout/Locked/Button");
                Settle();
                if (Shown(map + "/SelectEmployee/Panel"))
                {
                    Host.Click(map + "/SelectEmployee/Panel/Footer/Toggle");
                    Host.Click(map + "/SelectEmployee/Panel/Footer/Confirm");
                    started = Game.MarketResearchOnProggress.Count > 0;
                }
            }
        }
        // A result that came up meanwhile stands over the map: it is answered first.
        while (Interrupt()) { }
        if (Shown(map)) Host.Click(Canvas + "/HUD/Switch");
        Settle();
        if (started) Note("region " + region);
        return started;
    }

    bool Move()
    {
        if (!ClickBar("Shop", "UpgradeOffice", "UpgradeConfirm")) return false;
        Host.Click(Canvas + "/UpgradeConfirm/Panel/Footer/Upgrade");
        Note("move");
        // The removal van drives along the street; the new office follows it.
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == "2ndOffice" && Manager.Changedateroutine is { IsRunning: true }, 60 * 60);
        return true;
    }

    bool Vacation(int employee)
    {
        if (!ClickBar("Employee", "EmployeeList", "EmployeeList")) return false;
        const string roster = Canvas + "/EmployeeList/Panel/Content/ContentLayout/TextLayout/";
        Host.Click(roster + "Roster/List/Viewport/Content/Row" + employee);
        Host.Click(roster + "Content/EmployeeDetail/ButtonLayout/VacationButton");
        Settle();
        var trip = DataStore.Instance.VacationList.Where(v => !v.isgroupvacation).MinBy(v => v.cost)!;
        Host.Click(Canvas + "/Vacation/Panel/ContentLayout/List/Viewport/Content/Vacation" + trip.VacationID + "/ButtonLayout/Button");
        Settle();
        if (Shown(Canvas + "/EmployeeList")) Close("EmployeeList");
        Note("vacation");
        return true;
    }

    /// <summary>
    /// Plays until the game-over screen shows that panel, presses its backup button ("Load the
    /// backup", "Keep playing") and plays on until the backup's office runs and its story is taken up
    /// (half a second after the office starts); false when that never came within the days.
    /// </summary>
    public bool BackFromGameOver(string panel, int days)
    {
        var loads = -1;
        OnGameOver = shown =>
        {
            if (shown != panel) return false;
            loads = Loads;
            Host.Click(Canvas + "/GameOver/GameOver/" + panel + "/Card/Footer/Backup");
            return true;
        };
        var back = PlayUntil(() => loads >= 0 && Loads > loads && Manager.Changedateroutine is { IsRunning: true }
            && SceneManager.GetActiveScene().Name.Contains("Office", StringComparison.Ordinal), days);
        OnGameOver = null;
        if (back) Host.StepSeconds(1);
        return back;
    }

    /// <summary>
    /// Retires from the staff bar with the ending at that place of the window, clicks through its lines
    /// and credits to the Retirement screen, and goes back to the title, whose endings list names it.
    /// </summary>
    public void Retire(int ending)
    {
        const string window = Canvas + "/Exit/Panel/Content/";
        while (Interrupt()) { }
        Assert.True(ClickBar("Employee", "Exit", "Exit"), "the retirement window opens");
        Host.Click(window + "Buttons/Exit" + ending);
        Host.Click(window + "Details/Description" + ending + "/Choose");
        Host.Click(window + "Confirm/Card/Footer/Accept");
        Assert.True(Host.StepUntil(() => SceneManager.GetActiveScene().Name == "CreditRoll", 2000), "the ending scene");
        Note("retired " + Game.Exitindex);
        const string scene = "Canvas/Exit/";
        for (var i = 0; i < 60 && !Shown(scene + "Credits"); i++)
        {
            Host.StepSeconds(0.3f);
            Host.Click(scene + "Tap");
            if (Shown(scene + "Transition")) Host.StepSeconds(2.5f);
        }
        Assert.True(Shown(scene + "Credits"), "the credits roll");
        Note("credits");
        Host.StepSeconds(1);
        Host.Click(scene + "Tap");
        Assert.True(Host.StepUntil(() => Shown(scene + "GameOver/gameover3"), 600), "the Retirement screen");
        Note("game over gameover3");
        Host.StepSeconds(2);
        Host.Click(scene + "GameOver/gameover3/Card/Footer/Title");
        World.WaitForTitle();
        Host.Click("Canvas/TitleScreen/Menu/Endings");
        Assert.True(Shown("Canvas/Exit2"), "the title's endings");
        // A reached ending shows its name there; the others keep theirs hidden.
        Assert.NotEqual("???????", Text("Canvas/Exit2/Panel/Content/Details/Description" + ending + "/Content/ContentLayout/Title/BG/Text"));
        Note("endings");
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= Loaded;
        DevMode.Enabled = false;
        World.Dispose();
    }
}
