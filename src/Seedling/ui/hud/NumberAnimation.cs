using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>
/// The floating number beside a HUD counter: each queued change fades in, pops, then rises and fades
/// out, one after another, on real time scaled by the day length. The cash counter's copy
/// (<see cref="iscash"/>) carries the displayed cash toward the company's real cash while it fades,
/// so the displayed figure never runs past the real one however many changes queue up.
/// </summary>
public class NumberAnimation : Behaviour
{
    public Vector3 initpos;
    public Color IncreaseColor = new(0.2f, 0.7f, 0.4f), DecreaseColor = new(0.9f, 0.3f, 0.3f);
    public float delay = 0.5f;
    public List<double> animationqueue = new();
    public bool doneanimation = true;
    public bool iscash;
    public double cash;
    public bool independentanim = true;
    /// <summary>Counts of ten thousand or more show in the HUD's short form ("+18M"), as the figure beside them does.</summary>
    public bool shortened;

    /// <summary>Rise of the fading number, in canvas units.</summary>
    public const float Rise = 30f;

    protected enum Phase { Idle, FadeIn, PopUp, PopDown, FadeOut }
    protected Phase phase;
    protected float elapsed, length;
    double cashfrom;
    bool woke;

    protected UiText? text;

    /// <summary>The text on screen now.</summary>
    public string Shown => text?.Value ?? "";

    protected override void Awake() => Wake();

    protected void Wake()
    {
        if (woke) return;
        woke = true;
        initpos = Transform is RectTransform rt ? new Vector3(rt.AnchoredPosition.X, rt.AnchoredPosition.Y, 0) : Transform.LocalPosition;
        text = TextPart();
        Found();
        if (animationqueue.Count == 0) GameObject.SetActive(false);
    }

    protected virtual UiText? TextPart() => GameObject.GetComponent<UiText>();

    protected virtual void Found() { }

    public void addanimation(float a)
    {
        Wake();
        animationqueue.Add(a);
        if (animationqueue.Count == 1) begin();
    }

    /// <summary>Queues a change, keeping at most three (the one on screen included): a fourth drops the oldest still waiting.</summary>
    public void addanimation(double a)
    {
        Wake();
        animationqueue.Add(a);
        if (animationqueue.Count == 1) begin();
        else if (animationqueue.Count > 3) animationqueue.RemoveAt(1);
    }

    static float Daypersecond => GameProperties.Exists ? GameProperties.Instance.daypersecond : 1f;

    /// <summary>Seconds one value takes at the present day length.</summary>
    public float Duration => 0.6f * delay / 0.5f * Daypersecond;

    public void begin()
    {
        if (animationqueue.Count == 0)
        {
            phase = Phase.Idle;
            doneanimation = true;
            GameObject.SetActive(false);
            return;
        }
        doneanimation = false;
        GameObject.SetActive(true);
        cash = animationqueue[0];
        Show(cash);
        SetPosition(initpos);
        Start(Phase.FadeIn, delay * 0.5f);
    }

    /// <summary>
    /// "+" for a value of at least 0, then the value rounded halves to even (shortened from ten thousand on
    /// when asked); money has its "$" after the sign, as every amount on the HUD: "+$1500", "-$30000".
    /// </summary>
    public static string Label(double value, bool shortened = false, bool money = false)
    {
        var whole = Math.Round(value, MidpointRounding.ToEven);
        var number = shortened && Math.Abs(whole) >= 1e4 ? GameManager.Shorten(whole, false) : whole.ToString(CultureInfo.InvariantCulture);
        if (money) number = Numbers.Dollars(number);
        return (value >= 0 ? "+" : "") + number;
    }

    protected virtual void Show(double value)
    {
        if (!text) return;
        text!.Value = Label(value, shortened, iscash);
        text.Color = (value >= 0 ? IncreaseColor : DecreaseColor).WithAlpha(0);
    }

    void Start(Phase next, float seconds)
    {
        phase = next;
        elapsed = 0;
        length = seconds * Daypersecond;
        if (next == Phase.FadeOut) cashfrom = GameManager.Instance?.cashtemp ?? 0;
        Step(0);
    }

    protected override void Update()
    {
        if (phase == Phase.Idle) return;
        Step(independentanim ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    void Step(float dt)
    {
        elapsed += dt;
        var t = length <= 0 ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
        switch (phase)
        {
            case Phase.FadeIn:
                Fade(t);
                if (t >= 1) Start(Phase.PopUp, delay / 5 * 0.5f);
                break;
            case Phase.PopUp:
                Transform.LocalScale = Vector3.One * (1 + 0.2f * t);
                if (t >= 1) Start(Phase.PopDown, delay / 5 * 0.5f);
                break;
            case Phase.PopDown:
                Transform.LocalScale = Vector3.One * (1.2f - 0.2f * t);
                if (t >= 1) Start(Phase.FadeOut, delay * 0.5f);
                break;
            case Phase.FadeOut:
                FadeOut(t);
                if (iscash) MoveCash(Math.Min(1f, t * 2));
                if (t >= 1) Done();
                break;
        }
    }

    // The displayed cash heads for the company's cash as it is now, not for a sum of queued deltas.
    void MoveCash(float t)
    {
        if (GameManager.Instance is not { } gm || SaveLoad.getcurrentgame is null) return;
        var target = GameManager.GameInstance.CompanyProperties.Cash;
        gm.cashtemp = t >= 1 ? target : cashfrom + (target - cashfrom) * t;
    }

    protected virtual void Fade(float t)
    {
        if (text) text!.Color = text.Color.WithAlpha(t);
    }

    protected virtual void FadeOut(float t)
    {
        SetPosition(initpos + new Vector3(0, Rise * t, 0));
        if (text) text!.Color = text.Color.WithAlpha(1 - t);
    }

    protected void SetPosition(Vector3 p)
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(p.X, p.Y);
        else Transform.LocalPosition = p;
    }

    void Done()
    {
        if (animationqueue.Count > 0) animationqueue.RemoveAt(0);
        doneanimation = true;
        Transform.LocalScale = Vector3.One;
        begin();
    }
}

/// <summary>The market-share badge: the founder's face, an arrow and a coloured panel beside the share bar.</summary>
public class NumberAnimation2 : NumberAnimation
{
    public Sprite? IncreasePanel, DecreasePanel, IncreaseArrow, DecreaseArrow;
    UiImage? ceo, arrow, bg;

    protected override UiText? TextPart() => Transform.Find("Text")?.GameObject.GetComponent<UiText>();

    protected override void Found()
    {
        bg = Transform.Find("BG")?.GameObject.GetComponent<UiImage>();
        ceo = Transform.Find("Image/CEO")?.GameObject.GetComponent<UiImage>();
        arrow = Transform.Find("Image/Arrow")?.GameObject.GetComponent<UiImage>();
    }

    protected override void Show(double value)
    {
        var up = value >= 0;
        foreach (var img in Images()) img.Color = new Color(1, 1, 1, 0);
        // Without panel pictures the panel takes the rise or fall colour and the text keeps its own.
        if (bg && (up ? IncreasePanel : DecreasePanel) is { } panel) bg!.Sprite = panel;
        else if (bg) bg!.Color = (up ? IncreaseColor : DecreaseColor).WithAlpha(0);
        if (arrow && (up ? IncreaseArrow : DecreaseArrow) is { } a) arrow!.Sprite = a;
        if (ceo && GameProperties.Exists && SaveLoad.getcurrentgame is not null && GameProperties.Instance.getexpressions("Default") is { } face)
            ceo!.Sprite = face;
        if (text) text!.Value = Label(value) + "%";
    }

    IEnumerable<UiImage> Images()
    {
        if (ceo) yield return ceo!;
        if (arrow) yield return arrow!;
        if (bg) yield return bg!;
    }

    protected override void Fade(float t)
    {
        if (ceo) ceo!.Color = ceo.Color.WithAlpha(t);
        if (arrow) arrow!.Color = arrow.Color.WithAlpha(t);
        if (bg) bg!.Color = bg.Color.WithAlpha(t);
    }

    protected override void FadeOut(float t)
    {
        SetPosition(initpos + new Vector3(Rise * t, 0, 0));
        Fade(1 - t);
    }
}

/// <summary>A pulse on a notification mark: its alpha fades between two values without end, on real time.</summary>
public class NotifAnimation : Behaviour
{
    public float delay = 5f, maxvalue = 1f, minvalue = 0f;
    float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0;
        Apply(minvalue);
    }

    protected override void OnDisable() => elapsed = 0;

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        var cycle = delay <= 0 ? 0 : elapsed % (2 * delay) / delay;
        Apply(cycle <= 1 ? minvalue + (maxvalue - minvalue) * cycle : maxvalue - (maxvalue - minvalue) * (cycle - 1));
    }

    void Apply(float alpha)
    {
        if (GameObject.GetComponent<UiImage>() is { } img) img.Color = img.Color.WithAlpha(alpha);
        if (GameObject.GetComponent<UiText>() is { } text) text.Color = text.Color.WithAlpha(alpha);
        if (GameObject.GetComponent<Engine.TwoD.SpriteRenderer>() is { } sr) sr.Color = sr.Color.WithAlpha(alpha);
    }
}

/// <summary>
/// The HUD's share bars: the player's bar and one per rival with name and whole percent; a change
/// slides to the new shares in five steps 0.1 s apart, and the player's bar gets a badge for a change
/// of more than a point.
/// </summary>
public class UIMarketShareHUD : Behaviour
{
    public GameObject? parentpanel;
    public float[] valuebefore = new float[30];
    public float[] valuenow = [];
    public Routine? change;

    // Each bar's parts and what it draws now, so a steady frame looks nothing up and writes no text.
    sealed class BarParts
    {
        public UiImage? fill;
        public UiText? percent, name;
        public string? shownname;
        public int shownpercent = int.MinValue;
    }

    readonly Dictionary<Transform, BarParts> drawn = new();

    BarParts Parts(Transform bar)
    {
        if (drawn.TryGetValue(bar, out var p)) return p;
        p = new BarParts
        {
            fill = bar.Find("BG/BarValue")?.GameObject.GetComponent<UiImage>(),
            percent = bar.Find("Presentage")?.GameObject.GetComponent<UiText>(),
            name = bar.Find("LayoutHelper/InfoLayout/CompanyName")?.GameObject.GetComponent<UiText>(),
        };
        drawn[bar] = p;
        return p;
    }

    public void updatemarketshare(bool immediatly, bool log)
    {
        var now = (GameManager.Instance?.currentmarketshare ?? []).ToArray();
        // The first shares the bars are given are the ones the company holds (a game continued, the bars
        // just unlocked): drawn as they stand, not slid and badged as a gain from nothing.
        if (valuenow.Length == 0) immediatly = true;
        if (immediatly)
        {
            valuebefore = now.ToArray();
            valuenow = now.ToArray();
            if (InOffice()) updatecontent();
        }
        if (same(valuenow, now)) return;
        var before0 = valuebefore.Length > 0 ? valuebefore[0] : 0;
        valuenow = now;
        if (valuebefore.Length != valuenow.Length)
        {
            var resized = new float[valuenow.Length];
            Array.Copy(valuebefore, resized, Math.Min(valuebefore.Length, resized.Length));
            valuebefore = resized;
        }
        StopRoutine(change);
        change = StartRoutine(changevaluebefore2(5, 0.1f));
        Draw();
        if (log && valuenow.Length > 0) addnodeanimation(1, valuenow[0] - before0);
    }

    static bool InOffice() => SceneManager.GetActiveScene().Name.Contains("Office", StringComparison.Ordinal);

    public void updatecontent() => Draw();

    protected override void Update()
    {
        if (GameManager.Instance is null || !InOffice()) return;
        Draw();
    }

    void Draw()
    {
        if (!parentpanel) return;
        var bars = parentpanel!.Transform;
        if (bars.ChildCount > 1 && valuebefore.Length > 0)
        {
            var player = bars.GetChild(1);
            if (!player.GameObject.ActiveSelf) player.GameObject.SetActive(true);
            setNode(player, GameManager.Instance?.CompanyName ?? "", valuebefore[0]);
        }
        var rivals = SaveLoad.getcurrentgame?.CompetitorList;
        for (var child = 2; child < bars.ChildCount; child++)
        {
            var bar = bars.GetChild(child);
            var rival = child - 2;
            var shown = rivals is not null && rival < rivals.Count;
            if (bar.GameObject.ActiveSelf != shown) bar.GameObject.SetActive(shown);
            if (shown) setNode(bar, rivals![rival].CompanyName ?? "", child - 1 < valuebefore.Length ? valuebefore[child - 1] : 0);
        }
        // The panel is as tall as the companies it shows, so it hides no more of the office than it must.
        var count = 1 + Math.Min(rivals?.Count ?? 0, bars.ChildCount - 2);
        if (count != fitted && Transform is RectTransform panel)
        {
            fitted = count;
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, scenes.HudNotices.ShareBarsHeight(count));
        }
        // Beside the floor buttons of a taller office, never under them.
        floors ??= Transform.Parent?.Find("Floors/Panel") as RectTransform;
        var right = scenes.HudNotices.ShareBarsRight(floors is { GameObject.ActiveInHierarchy: true } f ? f.Rect.Width : 0);
        if (Transform is RectTransform box && box.AnchoredPosition.X != -right) box.AnchoredPosition = new Vector2(-right, box.AnchoredPosition.Y);
    }

    int fitted = -1;
    RectTransform? floors;

    public void setNode(Transform bar, string name, float value)
    {
        var v = Math.Max(value, 0);
        var parts = Parts(bar);
        if (parts.fill) parts.fill!.FillAmount = v;
        var percent = Numbers.SharePercent(v);
        if (percent != parts.shownpercent && parts.percent)
        {
            parts.shownpercent = percent;
            parts.percent!.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (!ReferenceEquals(name, parts.shownname) && parts.name)
        {
            parts.shownname = name;
            parts.name!.Value = name;
        }
    }

    public void addnodeanimation(int childindex, float val)
    {
        if (Math.Abs(val) <= 0.01f || !parentpanel || childindex >= parentpanel!.Transform.ChildCount) return;
        if (parentpanel.Transform.GetChild(childindex).Find("Presentage/Animate")?.GameObject is { } badge)
            (badge.GetComponent<NumberAnimation2>() ?? badge.AddComponent<NumberAnimation2>()).addanimation(val * 100);
    }

    public static bool same(float[] a1, float[] a2) => a1.Length == a2.Length && a1.AsSpan().SequenceEqual(a2);

    public void changevaluebefore() => valuebefore = valuenow.ToArray();

    public System.Collections.IEnumerator changevaluebefore2(int loop, float delay)
    {
        var steps = new float[valuenow.Length];
        for (var i = 0; i < steps.Length; i++) steps[i] = (valuenow[i] - valuebefore[i]) / loop;
        for (var n = 0; n < loop; n++)
        {
            yield return new WaitForSeconds(delay);
            for (var i = 0; i < steps.Length && i < valuebefore.Length; i++) valuebefore[i] += steps[i];
        }
        valuebefore = valuenow.ToArray();
        change = null;
    }
}
