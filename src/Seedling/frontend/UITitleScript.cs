using System.Collections;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>
/// The title menu: opens the title's windows by command number, closes them on a right click, sets
/// the cursor and switches between the window-size presets. Everything runs on real time.
/// </summary>
public class UITitleScript : Behaviour
{
    public GameObject? _play;
    public GameObject? _about;
    public GameObject? _option;
    public GameObject? _exit;
    public GameObject? _exit2;
    public GameObject? _continue;
    public GameObject? _feedback;
    public GameObject? _subscribtion;
    /// <summary>The notice of damaged or unusable save files, shown when the title opens.</summary>
    public GameObject? _savenotice;
    public GameObject? _retirementbutton;
    public bool fullscreen;
    /// <summary>The window size re-applied by <see cref="changeres"/>; the screen's own until a preset is chosen.</summary>
    public Vector2 res;
    public Routine? dump;
    /// <summary>Commands are taken only while true (the logo animation holds them).</summary>
    public bool act = true;

    /// <summary>
    /// The presets of <see cref="changeresprompt"/>, smallest first. 1280 × 720, the game's own size, is
    /// among them: the settings' size list holds the window's current size, so a title without it
    /// offered fewer sizes than the settings.
    /// </summary>
    public static readonly Resolution[] Presets = [new(800, 600), new(1024, 768), new(1280, 720), new(1920, 1080)];

    protected override void Awake()
    {
        // Starting from the screen as it is, a re-apply before any preset keeps the window's size.
        res = new Vector2(Screen.Width, Screen.Height);
        fullscreen = Screen.FullScreen;
    }

    protected override void Start()
    {
        Time.TimeScale = 1;
        _retirementbutton?.SetActive(SaveLoad.Progress.exitdone.Count > 0);
        // The controller's start-up set the normal cursor; an undrawn picture gives way to the arrow.
        setcursor(0);
        _savenotice?.GetComponent<UISaveNotice>()?.Show(SaveNotices.TakeForTitle());
    }

    protected override void Update()
    {
        // Escape closes the window on top as a right click does (not the Escape that ends typing a name).
        if (Input.GetMouseButtonUp(1) || (Input.GetKeyDown(KeyCode.Escape) && !Input.KeyboardOwnedByUI && !NoActiveWindow())) rightMouseEvent();
    }

    IEnumerable<GameObject?> Windows => [_play, _option, _about, _exit, _exit2, _continue, _feedback, _subscribtion, _savenotice];

    static bool Shown(GameObject? w) => w is not null && w.ActiveSelf;

    public bool NoActiveWindow() => !Windows.Any(Shown);

    public void doevent(int a)
    {
        if (!act) return;
        switch (a)
        {
            case 0: _play?.SetActive(true); break;
            case 1:
                _option?.SetActive(true);
                GameManager.Instance?.playsongs(soundtype.click);
                break;
            case 2:
                if (dump is not null) StopRoutine(dump);
                dump = null;
                _about?.SetActive(true);
                GameManager.Instance?.playsongs(soundtype.click);
                break;
            case 3:
                if (_exit is null) return;
                _exit.SetActive(true);
                if (_exit.Transform.Find("Confirm") is { } confirm) WindowPop.Open(confirm, settle: tes2);
                break;
            case 4: _continue?.SetActive(true); break;
            case 5: _exit2?.SetActive(true); break;
        }
    }

    public void rightMouseEvent()
    {
        if (Shown(_feedback)) _feedback!.SetActive(false);
        else if (Shown(_subscribtion)) _subscribtion!.SetActive(false);
        else
            foreach (var w in new[] { _play, _option, _about, _exit, _continue, _feedback, _exit2, _savenotice })
                w?.SetActive(false);
        if (NoActiveWindow()) Time.TimeScale = 1;
        setcursor(0);
    }

    public void setcursor(int cur)
    {
        if (!GameProperties.Exists) return;
        var c = GameProperties.Instance.customization;
        switch (cur)
        {
            case 0: SetCursor(c.normalcursor, new Vector2(21, 10)); break;
            case 1: SetCursor(c.hovercursor, new Vector2(30, 0)); break;
            case 2: SetCursor(c.dragcursor, Vector2.Zero); break;
        }
    }

    // A cursor picture that has not been drawn yet leaves the system arrow rather than the placeholder.
    static void SetCursor(Sprite? sprite, Vector2 hotspot) =>
        Cursor.SetCursor(sprite is { IsPlaceholder: false } ? sprite : null, hotspot);

    public void changeresprompt(int a)
    {
        if (a >= 0 && a < Presets.Length) res = new Vector2(Presets[a].Width, Presets[a].Height);
        changeres();
    }

    public void setfull(bool b)
    {
        fullscreen = b;
        changeres();
    }

    public void changeres() => Screen.SetResolution((int)res.X, (int)res.Y, fullscreen);

    public void resume() => Time.TimeScale = 1;

    public void Quit() => Application.Quit();

    // Quitting from the title leaves the window at the first preset, with the full-screen flag as it is.
    protected override void OnApplicationQuit() => changeresprompt(0);

    public void LoadScene(string name) => SceneManager.LoadScene(name);

    public void openpage(string link) => _ = link;

    public void openpp() { }

    public void tes2()
    {
        if (_exit?.Transform.Find("Confirm") is { } confirm) WindowPop.Settle(confirm);
    }

    public IEnumerator about()
    {
        yield return new WaitForSecondsRealtime(10);
        _about?.SetActive(true);
        Time.TimeScale = 0;
    }

    public IEnumerator loadNewScene(string name)
    {
        yield return null;
        var op = SceneManager.LoadSceneAsync(name);
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            var p = Math.Clamp(op.Progress / 0.9f, 0, 1);
            Log.Info("Loading proggress : " + p.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (p >= 1) op.AllowSceneActivation = true;
            yield return null;
        }
    }
}

/// <summary>A clickable picture of the title: hover drives its animator, a press sends its command.</summary>
public class UiButtonScript : Behaviour, Engine.TwoD.IMouseHandler
{
    public int eventtype;
    public UITitleScript? _uiscript;

    Engine.TwoD.Animator? Anim => GetComponent<Engine.TwoD.Animator>() is { Controller: not null } a ? a : null;

    public void OnMouseEnter() => Anim?.SetBool("Hover", true);

    public void OnMouseExit() => Anim?.SetBool("Hover", false);

    public void OnMouseDown()
    {
        if (_uiscript is not null && _uiscript.NoActiveWindow()) _uiscript.doevent(eventtype);
    }
}

/// <summary>Carried by some scenes; does nothing.</summary>
public class UIOptionScript : Behaviour
{
    public void ApplyOption() { }
}

/// <summary>Carried by some scenes; does nothing.</summary>
public class DebuggerTools : Behaviour
{
}

/// <summary>
/// A title picture answers the pointer while no window is shown: it lightens and the hover cursor
/// shows; leaving it brings both back.
/// </summary>
public class TitleHover : Behaviour, Engine.TwoD.IMouseHandler
{
    public const float Lighten = 0.08f;

    /// <summary>A drawn picture is already at full light, so it also grows a little under the pointer.</summary>
    public const float Grow = 1.03f;

    Vector3 restscale;

    readonly Dictionary<Engine.TwoD.SpriteRenderer, Color> colours = new();

    UITitleScript? Menu => GetComponent<UiButtonScript>()?._uiscript;

    public bool hovered;

    public void OnMouseEnter()
    {
        // Not while the logo's entrance fades the building in: the colours kept here would be mid-fade.
        if (Menu is not { } menu || !menu.act || !menu.NoActiveWindow()) return;
        hovered = true;
        restscale = Transform.LocalScale;
        Transform.LocalScale = restscale * Grow;
        foreach (var r in GetComponentsInChildren<Engine.TwoD.SpriteRenderer>())
        {
            colours[r] = r.Color;
            r.Color = scenes.Theme.Shade(r.Color, Lighten);
        }
        menu.setcursor(1);
    }

    public void OnMouseExit()
    {
        if (!hovered) return;
        hovered = false;
        Transform.LocalScale = restscale;
        foreach (var (r, c) in colours) if (r) r.Color = c;
        colours.Clear();
        Menu?.setcursor(0);
    }

    // A press opens a window: the picture lets go of the pointer.
    public void OnMouseDown() => OnMouseExit();
}
