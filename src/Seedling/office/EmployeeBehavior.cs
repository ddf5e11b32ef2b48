using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.Engine.Paths;
using Seedling.Engine.Tweening;
using Seedling.Engine.TwoD;
using Seedling.events;
using Seedling.sim;
using Seedling.ui.hud;
using Seedling.state;

namespace Seedling.office;

/// <summary>What an office figure is doing.</summary>
public enum stats
{
    none = 0,
    fired = 1,
    vacation = 2,
    disposed = 3,
    goToWork = 4,
    goToWalk = 5,
    Walking = 6,
    hidden = 7,
    work = 8,
    appear = 9,
    sitanimation = 10,
}

/// <summary>Which way a figure stops facing in a floor zone.</summary>
public enum facing { none = 0, facing0 = 1, facing1 = 2, facing2 = 3, facing3 = 4 }

/// <summary>
/// An employee's figure in the office. It holds no simulation state: the controller creates it and
/// writes its mood and working tag; its behaviour graph, the mover's arrivals and its animation events
/// drive what it does in between.
/// </summary>
public class EmployeeBehavior : Behaviour
{
    public const string BeamSortingLayer = "beam";
    const float BeamHeight = 50, BeamSeconds = 3;

    [NonSerialized] public Animator? anim;
    [NonSerialized] public WaypointMover? smove;
    [NonSerialized] public RouteManager? route;
    public stats status = stats.none;
    public GameObject? Emoticon;
    public float spawndelay = 4;
    public int employeenumber;
    public bool fired;
    public bool beam;
    public bool beam2;
    public float walkcounter = 100;
    public float employeemood;
    public string workingindicator = "";
    public routetype currentroute;
    public bool donework;
    public int tes;
    [NonSerialized] public Routine? temp;
    [NonSerialized] Routine? workspell;
    [NonSerialized] SpriteRenderer? body;
    [NonSerialized] Transform? beamlight;
    [NonSerialized] Transform? namelocation;
    [NonSerialized] OrderManager? order;
    [NonSerialized] TweenHandle? beamtween;
    [NonSerialized] SpriteRenderer? click, indicator;
    [NonSerialized] Collider2D? hit;

    public stats Status { get => status; set => status = value; }
    public bool Donework { get => donework; set => donework = value; }
    public bool Beam { get => beam; set => beam = value; }
    public bool Beam2 { get => beam2; set => beam2 = value; }
    public routetype Currentroute { get => currentroute; set => currentroute = value; }
    public EmployeeBehavior Current => this;

    static RandomSource Rnd => Engine.Core.Random.Cosmetic;

    protected override void Awake()
    {
        // The controller falls back to the template when it finds no figure, so a call meant for a
        // missing figure may have reached the template: every copy starts afresh.
        status = stats.none;
        fired = beam = beam2 = donework = false;
        walkcounter = 100;
        anim = GetComponent<Animator>();
        smove = GetComponent<WaypointMover>();
        body = GetComponent<SpriteRenderer>();
        order = GetComponent<OrderManager>();
        beamlight = Transform.Find("Beam");
        namelocation = Transform.Find("NameLocation");
        var clickpart = GetComponentsInChildren<EmployeeClickEvent>(true).FirstOrDefault();
        click = clickpart?.GetComponent<SpriteRenderer>();
        hit = clickpart?.GetComponent<Collider2D>();
        indicator = GetComponentsInChildren<workingindicatioranimation>(true).FirstOrDefault()?.GetComponent<SpriteRenderer>();
        if (smove)
        {
            smove!.WaypointPause = 0;
            // The path step runs where a path ends: every index is bound, only the last waypoint acts.
            for (var i = 0; i < RouteManager.MaxWaypoints; i++) smove.AddEvent(i, arrived);
        }
    }

    // The seat at the desk is where the figure stops to work; every other path hands over to the path step.
    void arrived()
    {
        if (!smove || smove!.Path is not { } p || smove.CurrentWaypoint < p.Count - 1) return;
        if (routes() is { } r && Array.IndexOf(r.work, p) >= 0) return;
        seekpath();
    }

    protected override void Start()
    {
        seekroute();
        StartRoutine(bubbles());
    }

    protected override void Update() => face();

    // The pointer part draws nothing but must sit just in front of the body to take its clicks.
    protected override void LateUpdate()
    {
        if (!body) return;
        if (click) click!.SortingOrder = body!.SortingOrder + 1;
        // The activity indicator draws in front of its figure like the bubble does.
        if (indicator) indicator!.SortingOrder = body!.SortingOrder + 12;
    }

    // ---- looks and sounds ----

    public void reskin(Sprite? sprite)
    {
        if (sprite is null) return;
        reskin(ContentPictures.TextureName(sprite));
    }

    public void reskin(string sheet)
    {
        if (GetComponent<ReSkinAnimation>() is { } skin) skin.spriteSheetName = sheet;
    }

    public void setoffset(int value)
    {
        if (order) order!.offset = value;
    }

    void state(int s) => anim?.SetInteger("State", s);

    void layer(string name)
    {
        if (body) body!.SortingLayerName = name;
    }

    static void beamsound() => GameManager.Instance?.playsongs(soundtype.beam);

    // ---- paths ----

    public void seekroute()
    {
        if (!route) route = GameObject.FindWithTag(RouteManager.SceneTag)?.GetComponent<RouteManager>();
    }

    RouteManager? routes()
    {
        if (!route) seekroute();
        return route ? route : null;
    }

    void setpath(WaypointPath? p)
    {
        if (smove && p) smove!.SetPath(p);
    }

    public void setPath(WaypointPath path) => setpath(path);

    public void setspeed(float speed)
    {
        if (smove) smove!.Speed = speed;
    }

    public void randomizedspeed() => setspeed(Rnd.Range(0.5f, 3f));

    public void resumewalking() => state(1);

    int desk(RouteManager r) => r.mode.Length == 0 ? 0 : Math.Clamp(employeenumber, 0, r.mode.Length - 1);

    static WaypointPath? at(WaypointPath?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    WaypointPath? randomwalk(RouteManager r) => r.WalkingRoute.Length == 0 ? null : r.WalkingRoute[Rnd.Range(0, r.WalkingRoute.Length)];

    public void seekroute2()
    {
        if (routes() is { } r) setpath(randomwalk(r));
    }

    public bool finishwalk()
    {
        if (!smove) smove = GetComponent<WaypointMover>();
        if (!smove || smove!.Path is not { } p) return false;
        return smove.CurrentWaypoint == p.Count - 1;
    }

    /// <summary>The path step: what the figure does when it reaches the end of a path.</summary>
    public void seekpath()
    {
        if (routes() is not { } r) return;
        if (fired)
        {
            if (status == stats.disposed)
            {
                GameManager.Instance?.disposeEmployee(GameObject);
                if (!GameManager.Instance) Destroy(GameObject);
                return;
            }
            if (smove && smove!.Path != at(r.WorkingRoute, employeenumber))
            {
                state(1);
                setpath(r.ExitRoute);
                status = stats.disposed;
                return;
            }
        }
        switch (status)
        {
            case stats.none: state(0); break;
            case stats.fired:
                state(1);
                setpath(r.ExitRoute);
                status = stats.disposed;
                break;
            case stats.vacation:
                state(1);
                setpath(r.ExitRoute);
                status = stats.hidden;
                break;
            case stats.disposed:
                GameManager.Instance?.disposeEmployee(GameObject);
                break;
            case stats.goToWork:
                state(1);
                setpath(at(r.WorkingRoute, employeenumber));
                break;
            case stats.goToWalk:
                state(1);
                setpath(at(r.ExitWorkingRoute, employeenumber));
                randomizedspeed();
                break;
            case stats.Walking:
                state(1);
                walkdraw(r);
                break;
            case stats.hidden: setpath(r.HiddenRoute); break;
        }
    }

    void walkdraw(RouteManager r)
    {
        tes = Rnd.Range(0, (int)walkcounter);
        var level = GameManager.Instance ? GameManager.GameInstance.CompanyProperties.companylevel : 0;
        var p = GameProperties.Exists ? GameProperties.Instance.getwalkprobability(level) : 0;
        if (p > tes)
        {
            setpath(randomwalk(r));
            walkcounter *= 2.5f;
        }
        else
        {
            status = stats.goToWork;
            setpath(at(r.WorkingRoute, employeenumber));
        }
    }

    /// <summary>Route selection, asked by the behaviour graph.</summary>
    public void setroute(routetype next)
    {
        state(1);
        if (routes() is not { } r) return;
        var d = desk(r);
        switch (next)
        {
            case routetype.exit:
                beam = false;
                anim?.SetTrigger("beam");
                state(3);
                layer(BeamSortingLayer);
                break;
            case routetype.walk: setpath(randomwalk(r)); break;
            case routetype.gowork: setpath(at(r.WorkingRoute, d)); break;
            case routetype.exitwork: setpath(at(r.ExitWorkingRoute, d)); break;
            case routetype.work: setpath(at(r.work, d)); break;
            case routetype.enter:
                beam = false;
                layer(SortingLayer.Default);
                setpath(r.EnterRoute);
                break;
            case routetype.hidden: hide(); break;
            case routetype.appear: appear(); break;
        }
    }

    void appear()
    {
        takeclicks(true);
        layer(BeamSortingLayer);
        if (beamlight && beamlight!.GetComponent<SpriteRenderer>() is { } light)
        {
            light.SortingLayerName = BeamSortingLayer;
            light.SortingOrder = 1;
        }
        setoffset(0);
        if (smove) smove!.SetPath(null);
        var spawn = GameObject.FindWithTag("SpawnPoint");
        if (spawn && spawn!.Transform.ChildCount > 0) Transform.Position = spawn.Transform.GetChild(0).Position;
        state(4);
        beamtween?.Cancel();
        beamtween = Tween.Move(Transform, Transform.Position - new Vector3(0, BeamHeight, 0), BeamSeconds)
            .Ease(Ease.Linear).OnComplete(donemove);
        beam2 = false;
        anim?.SetBool("beam2", false);
    }

    public void donemove()
    {
        state(5);
        anim?.SetTrigger("beam");
        beamsound();
    }

    public void beamdone()
    {
        beam2 = true;
        anim?.SetBool("beam2", true);
        // The landing is over: the light column goes out with it.
        lightoff();
    }

    void lightoff()
    {
        if (beamlight && beamlight!.GetComponent<SpriteRenderer>() is { } light)
        {
            light.SortingLayerName = SortingLayer.Default;
            light.SortingOrder = -20000;
        }
    }

    public void beammove()
    {
        beamsound();
        beamtween?.Cancel();
        beamtween = Tween.Move(Transform, Transform.Position + new Vector3(0, BeamHeight, 0), BeamSeconds)
            .Ease(Ease.Linear).OnComplete(hide);
    }

    /// <summary>Beams the figure out of sight.</summary>
    public void hide()
    {
        beam = true;
        layer(SortingLayer.Default);
        lightoff();
        setoffset(-10000);
        takeclicks(false);
    }

    // Out of sight the figure leaves the pointer alone: no click, no name card, and what lies behind its
    // hidden spot (a figure or lamp upstairs) gets the pointer instead.
    void takeclicks(bool on)
    {
        if (hit) hit!.Enabled = on;
    }

    /// <summary>Puts the figure down in the office as if it had beamed in there (for scenes set up mid-day).</summary>
    public void settle(Vector3 at)
    {
        beamtween?.Cancel();
        beamtween = null;
        hide();
        takeclicks(true);
        beam = false;
        beam2 = true;
        anim?.SetBool("beam2", true);
        setoffset(0);
        layer(SortingLayer.Default);
        anim?.Play("Stand0");
        state(0);
        Transform.Position = at;
    }

    /// <summary>
    /// Puts the figure at its desk, working, as if it had beamed in and walked there: the office of a
    /// game loaded with its clock stopped has its staff in. Its behaviour graph goes on from the desk.
    /// </summary>
    public void sitdown()
    {
        status = stats.work;
        if (routes() is not { } r || at(r.work, desk(r)) is not { } seat || seat.Count == 0 || GetComponent<GraphOwner>() is not { } graph) return;
        smove?.SetPath(null);
        settle(seat.GetPosition(seat.Count - 1));
        graph.TriggerState(WorkState);
    }

    /// <summary>The state of the figure's behaviour graph in which it works at its desk.</summary>
    public const string WorkState = "Work";

    // ---- work, zones and departures ----

    public void setanim(int pose)
    {
        if (!pose2look(pose, out var mode, out var sx)) return;
        state(2);
        look(mode, sx);
    }

    static bool pose2look(int pose, out int mode, out float sx)
    {
        (mode, sx) = pose switch { 0 => (1, -1f), 1 => (0, -1f), 2 => (0, 1f), 3 => (1, 1f), _ => (-1, 0f) };
        return mode >= 0;
    }

    void look(int mode, float sx)
    {
        anim?.SetInteger("Mode", mode);
        Transform.LocalScale = new Vector3(sx, 1, 1);
    }

    /// <summary>Starts a spell of desk work; <see cref="donework"/> tells when it is over.</summary>
    public void Working2()
    {
        donework = false;
        if (routes() is not { } r) return;
        var d = desk(r);
        if (r.mode.Length > 0) setanim(r.mode[d]);
        setpath(at(r.work, d));
        setoffset(18);
        if (workspell is not null) StopRoutine(workspell);
        workspell = StartRoutine(workspellroutine());
    }

    IEnumerator workspellroutine()
    {
        var level = GameManager.Instance ? GameManager.GameInstance.CompanyProperties.companylevel : 0;
        float w = GameProperties.Exists ? GameProperties.Instance.getworkdelay(level) : 10;
        yield return new WaitForSeconds(Rnd.Range(w, w + 5));
        setoffset(0);
        donework = true;
    }

    /// <summary>True while the figure stands still at its work: no path, at the desk, or seated in a zone.</summary>
    public bool isWorking()
    {
        if (!smove || smove!.Path is null) return true;
        if (status == stats.work && routes() is { } r && smove.Path == at(r.work, desk(r))) return true;
        return status == stats.sitanimation;
    }

    public void wait(int delay, bool standby, facing direction)
    {
        if (status is stats.fired or stats.vacation) return;
        smove?.Pause();
        if (standby)
        {
            state(0);
            if (direction != facing.none && pose2look((int)direction - 1, out var mode, out var sx))
            {
                status = stats.sitanimation;
                look(mode, sx);
            }
        }
        if (temp is not null) StopRoutine(temp);
        temp = StartRoutine(waitroutine(delay));
    }

    IEnumerator waitroutine(int delay)
    {
        yield return new WaitForSeconds(delay);
        temp = null;
        state(1);
        if (status is stats.fired or stats.vacation) yield break;
        status = stats.work;
        smove?.Resume();
    }

    void stopwait()
    {
        if (temp is not null) StopRoutine(temp);
        temp = null;
        smove?.Resume();
    }

    public void setEmoticon(emot wish)
    {
        if (Emoticon && Emoticon!.GetComponent<EmoticonScript2>() is { } bubble) bubble.nextemot = wish;
    }

    public void fire2()
    {
        stopwait();
        state(1);
        fired = true;
        status = stats.fired;
        foreach (var click in GetComponentsInChildren<EmployeeClickEvent>(true)) click.clickable = false;
    }

    public void sendvacation2()
    {
        stopwait();
        state(1);
        status = stats.vacation;
        smove?.Pause();
    }

    /// <summary>Back from a vacation, a training or a tool training: the graph beams the figure in again.</summary>
    public void backtowork(bool fromvacation)
    {
        if (fired) return;
        status = stats.work;
        if (fromvacation) randomizedspeed();
    }

    // ---- name tag ----

    public void showname()
    {
        var at = namelocation ? namelocation!.Position : Transform.Position;
        GameManager.Instance?.showemployeename(GameObject, new Vector2(at.X, at.Y));
    }

    public void closename() => GameManager.Instance?.closename();

    public IEnumerator showemoticon()
    {
        yield return new WaitForSeconds(4);
    }

    // ---- facing and bubbles ----

    void face()
    {
        if (beam || isWorking() || !smove || smove!.Path is not { } w) return;
        var i = smove.CurrentWaypoint;
        if (i >= w.Count) return;
        var p = Transform.Position;
        var q = w.GetPosition(i);
        if (p.X == q.X) return;
        var below = p.Y < q.Y;
        var sign = (p.X < q.X) == !smove.IsFirstStretch ? 1f : -1f;
        if (below) look(0, sign);
        else look(1, -sign);
    }

    IEnumerator bubbles()
    {
        while (true)
        {
            var k = workingindicator == "" ? Rnd.Range(1, 4) : 1;
            yield return new WaitForSeconds(spawndelay + k);
            if (!beam && Emoticon && Emoticon!.GetComponent<EmoticonScript2>() is { } bubble) bubble.begin();
        }
    }
}

/// <summary>The part of a figure that takes the pointer: a release opens the staff roster on that employee.</summary>
public class EmployeeClickEvent : Behaviour, IMouseHandler
{
    public bool clickable = true;

    public void OnMouseUpAsButton() => click();

    public void OnMouseEnter() => Transform.Parent?.GameObject.GetComponent<EmployeeBehavior>()?.showname();

    public void OnMouseExit() => Transform.Parent?.GameObject.GetComponent<EmployeeBehavior>()?.closename();

    public void click()
    {
        if (!clickable || GameManager.Instance is not { } gm || !gm.noActiveWindow() || Transform.Parent is not { } figure) return;
        gm.showemployeestats(figure.GameObject);
    }
}
