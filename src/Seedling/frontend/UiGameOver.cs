using System.Collections;
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.frontend;

/// <summary>
/// The one game-over screen of every ending, in five kinds: 0 Bankrupt, 1 Friends, 2 Retirement,
/// 3 DemoEnd, 4 Album. Each kind shows its panel and settles the ending's consequence for the saves:
/// bankruptcy, the demo's end and the album wipe the slots, the friends ending pushes the
/// play-through's game-over counter past its limit, a retirement joins the endings ever reached.
/// The black cover fades on real time, since the clock stands while the screen shows.
/// </summary>
public class UiGameOver : Behaviour
{
    public GameObject? gameover1, gameover2, gameover3, gameover4, gameover5;
    public GameObject? blackscreen;
    public UiText? user, value, market, cash, companydate;
    public GameObject? em;
    public UiText? thankstext;

    public int gameovertype = -1;
    public exittype ee = exittype.none;
    public float blackscreenalpha;
    public float gameover2fill;
    public string teee = "THANKS FOR PLAYING THE DEMO";
    public float textlength = 2;
    public string lochelper = "";
    /// <summary>Seconds the cover stays black before the panel shows (the opening's beat).</summary>
    public float initdelay = 0.6f;

    Routine? run, init;

    GameObject?[] Panels => [gameover1, gameover2, gameover3, gameover4, gameover5];

    protected override void Awake()
    {
        if (gameover1 is null) return;
        var props = gameover1.Transform.Find("Properties");
        UiText? T(string n) => props?.Find(n)?.GameObject.GetComponent<UiText>();
        user ??= T("User");
        value ??= T("Value");
        market ??= T("Share");
        cash ??= T("Cash");
        companydate ??= T("Date");
        em ??= gameover1.Transform.Find("Employee")?.GameObject;
    }

    /// <summary>Hides the five panels and shows the black cover.</summary>
    public void disableall()
    {
        foreach (var p in Panels) p?.SetActive(false);
        blackscreen?.SetActive(true);
    }

    /// <summary>Resets the screen and starts it for kind <paramref name="a"/> (the ending <paramref name="b"/> for a retirement).</summary>
    public void setgameover(int a, exittype b)
    {
        disableall();
        gameovertype = a;
        blackscreenalpha = 0;
        ee = b;
        if (blackscreen?.GetComponent<Engine.UI.Image>() is { } img) img.Color = img.Color.WithAlpha(1);
        if (init is not null) StopRoutine(init);
        init = StartRoutine(Init());
    }

    // The opening: a beat of black, then the cover fades while the panel shows.
    IEnumerator Init()
    {
        yield return new WaitForSecondsRealtime(initdelay);
        set();
        set0();
    }

    /// <summary>Fades the black cover away over the opening's fade on real time.</summary>
    public void set0()
    {
        if (blackscreen?.GetComponent<Engine.UI.Image>() is not { } img) return;
        blackscreen.SetActive(true);
        Tween.Value(1f, 0f, 1f, v => { blackscreenalpha = v; img.Color = img.Color.WithAlpha(v); }).Unscaled()
            .OnComplete(() => blackscreen.SetActive(false));
    }

    /// <summary>Shows the kind's panel and applies its consequence.</summary>
    public void set()
    {
        blackscreen?.SetActive(false);
        var gm = GameManager.Instance;
        switch (gameovertype)
        {
            case 0:
                gameover1?.SetActive(true);
                fillsummary();
                gm?.senddata("GameOver", "Bankrupt", "");
                break;
            case 1:
                gameover2?.SetActive(true);
                gm?.senddata("GameOver", "Friends", "");
                GameManager.GameInstance.Gameovercount = (GameProperties.Exists ? GameProperties.Instance.gameoverdelay : 0) + 1;
                gm?.changesongs(0);
                break;
            case 2:
                gameover3?.SetActive(true);
                gm?.senddata("GameOver", "Retirement", "");
                if (!SaveLoad.Progress.exitdone.Contains(ee))
                {
                    SaveLoad.Progress.exitdone.Add(ee);
                    SaveLoad.saveprogress();
                }
                break;
            case 3:
                gameover4?.SetActive(true);
                gm?.senddata("GameOver", "DemoEnd", "");
                triggertext();
                gm?.resetsaveatending();
                break;
            case 4:
                gameover5?.SetActive(true);
                gm?.senddata("GameOver", "Album", "");
                gm?.resetsaveatending();
                break;
        }
    }

    // The bankruptcy summary: the HUD's displayed figures, the date by week and one icon per employee
    // besides the founder; then the slots are wiped.
    void fillsummary()
    {
        var gm = GameManager.Instance;
        var game = GameManager.GameInstance;
        var d = game.Date;
        lochelper = (Term("Bankruptcy Date"))
            .Replace("[Year]", d.Year.ToString(CultureInfo.InvariantCulture))
            .Replace("[Month]", d.Month.ToString(CultureInfo.InvariantCulture))
            .Replace("[Week]", Week(d.Day).ToString(CultureInfo.InvariantCulture));
        if (companydate) companydate!.Value = lochelper;
        // Money and share in the forms the HUD writes them beside this panel ("-$71K", whole percent rounded down).
        if (value) value!.Value = Term("Company Value") + " : " + Numbers.Money(gm?.valuetemp ?? 0);
        if (market)
        {
            var rivals = game.CompetitorList.Count > 0;
            market!.GameObject.SetActive(rivals);
            // The share line is the last one; with it the summary grows by a line.
            if (market.Transform.Parent is RectTransform box && market.Transform is RectTransform line)
                box.SizeDelta = new Vector2(box.SizeDelta.X, -line.AnchoredPosition.Y + (rivals ? line.SizeDelta.Y : 0) + 16);
            var share = gm?.currentmarketshare is { Length: > 0 } s ? s[0] : 0f;
            if (rivals) market.Value = Term("Market Share") + " : " + Numbers.SharePercent(share).ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (cash) cash!.Value = Term("Cash") + " : " + Numbers.Money(gm?.cashtemp ?? 0, floordown: true);
        if (user) user!.Value = Term("Number Of Active User") + " : " + (gm?.shortenNumber(gm.usertemp, false) ?? "0");
        if (em)
        {
            var staff = game.CompanyProperties.Employees;
            var others = staff.Count - 1;
            for (var i = 0; i < em!.Transform.ChildCount; i++)
            {
                var face = em.Transform.GetChild(i);
                face.GameObject.SetActive(i < others);
                if (i < others && face.Find("CharacterImage")?.GameObject.GetComponent<Engine.UI.Image>() is { } img)
                    img.Sprite = staff[i + 1].getemployeevatar();
            }
            var title = em.Transform.Parent?.Find("StaffTitle");
            title?.GameObject.SetActive(others > 0);
            // The team stands below the figures, however many lines they took.
            if (market?.Transform.Parent is RectTransform summary && title is RectTransform caption && em.Transform is RectTransform row)
            {
                var below = summary.AnchoredPosition.Y - summary.SizeDelta.Y - 16;
                caption.AnchoredPosition = new Vector2(caption.AnchoredPosition.X, below);
                row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, below - caption.SizeDelta.Y - 8);
            }
        }
        gm?.resetsaveatending();
    }

    /// <summary>The week of the month a day falls in: days 1 to 7 week 1, days 22 to 31 week 4.</summary>
    public static int Week(int day) => Math.Clamp((int)Math.Ceiling(day / 7.0), 0, 4);

    static string Term(string term) => LocalizationHelper.getlocalizeddata(term) ?? term;

    /// <summary>Types the thanks line into the demo panel over <see cref="textlength"/> real seconds, from the first character.</summary>
    public void triggertext()
    {
        if (run is not null) StopRoutine(run);
        run = StartRoutine(Typing());
    }

    IEnumerator Typing()
    {
        if (thankstext is null || teee.Length == 0) yield break;
        thankstext.Value = "";
        var step = textlength / teee.Length;
        for (var n = 1; n <= teee.Length; n++)
        {
            yield return new WaitForSecondsRealtime(step);
            thankstext.Value = teee[..n];
        }
    }

    /// <summary>Back to the title menu.</summary>
    public void BackToTitle()
    {
        if (UIHUD.mainhud is { } hud && hud) hud.backtotitle();
        else GameManager.Instance?.LoadScene("TitleMobile", false);
    }

    /// <summary>Restores the backup slots and reopens the company's office without the old HUD.</summary>
    public void LoadBackup()
    {
        SaveLoad.Loadbackup();
        if (GameManager.Instance is not { } gm) return;
        gm.albumevent = false;
        if (UIHUD.mainhud is { } hud && hud) hud.disableall();
        var id = GameManager.GameInstance.CompanyProperties.companyID;
        var office = DataStore.Exists ? DataStore.Instance.office.Find(o => o.officeID == id) : null;
        gm.LoadScene(office?.officeScene is { Length: > 0 } s ? s : "1stOffice", true);
    }

    /// <summary>A page link of a panel; the game opens no pages.</summary>
    public void OpenPage(string page) => _ = page;
}

/// <summary>
/// The HUD's "GameOver" object: builds the game-over screen the first time it is switched on and
/// forwards the kind to it.
/// </summary>
public class UIGameOverPanel : Behaviour
{
    /// <summary>The screen's builder (the template).</summary>
    public Func<Transform, GameObject>? template;
    public GameObject? _gameOverObject;
    bool asked;

    protected override void OnEnable()
    {
        LoadGameOver();
        asked = false;
    }

    public void LoadGameOver()
    {
        if (_gameOverObject && _gameOverObject!.Name == "GameOver") return;
        if (template is null) return;
        _gameOverObject = template(Transform);
        _gameOverObject.Name = "GameOver";
    }

    public void Unload()
    {
        if (_gameOverObject) Destroy(_gameOverObject!);
        _gameOverObject = null;
    }

    public void setgameover(int a, exittype b)
    {
        asked = true;
        var screen = GetComponentInChildren<UiGameOver>(true);
        if (screen is null)
        {
            Log.Error("GameOver screen failed to load");
            return;
        }
        screen.setgameover(a, b);
    }

    // Switched on by the HUD's bankruptcy hold without a kind (a save loaded past the limit), the
    // screen would stay black: it shows the kind the HUD holds, bankruptcy by default.
    protected override void LateUpdate()
    {
        if (asked) return;
        asked = true;
        var kind = UIHUD.mainhud is { gameoverkind: >= 0 } hud ? hud.gameoverkind : 0;
        setgameover(kind, exittype.none);
    }
}
