using System.Text;
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.state;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>One queued post of the ticker: author, text and queue priority (higher goes first).</summary>
public class TweetNode
{
    string _name, _tweet;
    int _priority;

    public TweetNode(string name, string tweet, int priority)
    {
        _name = name;
        _tweet = tweet;
        _priority = priority;
    }

    public string Name { get => _name; set => _name = value; }
    public string Tweet { get => _tweet; set => _tweet = value; }
    public int Priority { get => _priority; set => _priority = value; }
}

/// <summary>Flags of one scrolling item: it has fully entered the strip, and fully left it.</summary>
public class chirupcollider : Behaviour
{
    public bool enterscreen, exitscreen;
}

/// <summary>Shared queueing of posts: tag replacement, the priority order and random lines of a category.</summary>
public static class TweetQueue
{
    // The ticker's own dice: what the strip shows must not move the simulation's random stream.
    static readonly System.Random Draw = new();

    public static void Add(List<TweetNode> queue, string name, string twit, int priority)
    {
        queue.Add(new TweetNode(TagConverter.TagConvert(name) ?? "", TagConverter.TagConvert(twit) ?? "", priority));
        // A stable sort: posts of equal priority keep their order.
        if (priority > 0)
        {
            var sorted = queue.OrderByDescending(t => t.Priority).ToList();
            queue.Clear();
            queue.AddRange(sorted);
        }
    }

    /// <summary>Up to <paramref name="count"/> distinct random lines of the category; a category the content lacks adds nothing.</summary>
    public static void Add(List<TweetNode> queue, twitkategoty tweetype, int count, int priority, string name)
    {
        if (!DataStore.Exists || !DataStore.Instance.TweetList.TryGetValue(tweetype, out var lines) || lines is null) return;
        count = Math.Min(count, lines.Length);
        if (count <= 0) return;
        var drawn = new List<int>(count);
        while (drawn.Count < count)
        {
            var at = Draw.Next(lines.Length);
            if (!drawn.Contains(at)) drawn.Add(at);
        }
        foreach (var at in drawn) Add(queue, name, lines[at], priority);
    }

    /// <summary>The author in the handle colour after the at sign, then the post in double quotes; typed names cannot add markup.</summary>
    public static string Format(TweetNode t) =>
        "<color=#f73739> @" + RichText.Escape(t.Name) + "</color> \"" + RichText.Escape(t.Tweet) + "\"";
}

/// <summary>
/// The "Chirup" news ticker: queued posts scroll right to left across the strip in single file, each
/// launched when the one before has fully entered; with nothing queued it invents a line about the
/// city. Items come from a fixed pool and move on scaled time.
/// </summary>
public class UITickerScript : Behaviour
{
    public List<TweetNode> TweetList = new();
    public GameObject[] twittransform = [];
    public bool[] active = [];
    public float speed = 90f;
    public GameObject? startingposition;
    public int lastpopindex;
    public bool init = true;

    /// <summary>Left edge of the strip, in the items' parent space (the strip's width left of the start marker).</summary>
    public float leftedge = -450f;

    chirupcollider?[] flags = [];
    RectTransform?[] rects = [];

    protected override void Awake() => Collect();

    void Collect()
    {
        if (active.Length == twittransform.Length && flags.Length == twittransform.Length) return;
        active = new bool[twittransform.Length];
        flags = twittransform.Select(t => t.GetComponentInChildren<chirupcollider>(true) ?? t.AddComponent<chirupcollider>()).ToArray();
        rects = twittransform.Select(t => t.RectTransform).ToArray();
    }

    public void addTweet(string name, string twit, int priority) => TweetQueue.Add(TweetList, name, twit, priority);

    public void addTweet(twitkategoty tweetype, int count, int priority, string name) =>
        TweetQueue.Add(TweetList, tweetype, count, priority, name);

    public bool noactivetweet() => !active.Any(a => a);

    public System.Collections.IEnumerator popcont(int temp)
    {
        yield return new WaitForSeconds(2f);
        if (temp < 0 || temp >= twittransform.Length || TweetList.Count == 0) yield break;
        Collect();
        PlaceAtStart(temp);
        active[temp] = true;
        TweetList.RemoveAt(0);
    }

    protected override void Update()
    {
        Collect();
        if (twittransform.Length == 0) return;
        for (var i = 0; i < twittransform.Length; i++)
        {
            Track(i);
            if (flags[i] is { exitscreen: true } && active[i])
            {
                active[i] = false;
                twittransform[i].SetActive(false);
            }
        }
        if (init || flags[lastpopindex] is { enterscreen: true })
        {
            init = false;
            if (TweetList.Count == 0) filler();
            poptweet();
        }
        var step = speed * Time.DeltaTime;
        if (step == 0) return;
        for (var i = 0; i < twittransform.Length; i++)
            if (active[i] && rects[i] is { } rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X - step, rt.AnchoredPosition.Y);
    }

    // The item's edges against the strip's: fully right of the start marker's edge is "not entered yet",
    // fully left of the strip's left edge is "gone".
    void Track(int i)
    {
        if (!active[i] || rects[i] is not { } rt || flags[i] is not { } f || startingposition?.RectTransform is not { } start) return;
        var half = rt.Rect.Width / 2;
        var right = rt.AnchoredPosition.X + half;
        if (!f.enterscreen && right <= start.AnchoredPosition.X) f.enterscreen = true;
        if (!f.exitscreen && right < leftedge) f.exitscreen = true;
    }

    void filler()
    {
        var name = RandomNameGenerator.Instance.CreateRandomName().Replace("\"", "", StringComparison.Ordinal);
        addTweet(twitkategoty.aboutcity, 1, 0, name);
    }

    public void poptweet()
    {
        if (TweetList.Count == 0) return;
        var index = getdeactivechildindex();
        lastpopindex = index;
        var item = twittransform[index];
        if (item.GetComponent<UiText>() is { } text) text.Value = TweetQueue.Format(TweetList[0]);
        if (flags[index] is { } f) f.enterscreen = f.exitscreen = false;
        item.SetActive(true);
        PlaceAtStart(index);
        active[index] = true;
        TweetList.RemoveAt(0);
    }

    void PlaceAtStart(int index)
    {
        if (rects[index] is not { } rt) return;
        // The item's width follows its new text at once.
        if (rt.GameObject.GetComponent<UiText>() is { } text)
            rt.SizeDelta = new Vector2(text.PreferredWidth + 8, rt.SizeDelta.Y);
        var startx = startingposition?.RectTransform?.AnchoredPosition.X ?? 0;
        rt.AnchoredPosition = new Vector2(startx + rt.Rect.Width / 2, rt.AnchoredPosition.Y);
    }

    public int getdeactivechildindex()
    {
        for (var i = 0; i < active.Length; i++)
            if (!active[i]) return i;
        Engine.Core.Log.Warning("no Active TweetTransform, please add child capacity");
        return 0;
    }

    public void movechild(int i, float step)
    {
        if (rects[i] is { } rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X - step, rt.AnchoredPosition.Y);
    }
}

/// <summary>The older pop-up variant of the ticker: one post at a time in a speech bubble, no filler lines.</summary>
public class UIChirup : Behaviour
{
    public List<TweetNode> TweetList = new();
    public bool running;
    Routine? cycle, pending;
    bool closed;

    Animator? Bubble => Transform.Find("Image")?.GameObject.GetComponent<Animator>();

    public void addTweet(string name, string twit, int priority)
    {
        TweetQueue.Add(TweetList, name, twit, priority);
        Start1();
    }

    public void addTweet(twitkategoty tweetype, int count, int priority, string name)
    {
        TweetQueue.Add(TweetList, tweetype, count, priority, name);
        Start1();
    }

    void Start1()
    {
        if (running) return;
        running = true;
        cycle = StartRoutine(show());
    }

    System.Collections.IEnumerator show()
    {
        yield return new WaitForSeconds(2f);
        Click();
        var head = TweetList.Count > 0 ? TweetList[0] : new TweetNode("", "", 0);
        if (TweetList.Count > 0) TweetList.RemoveAt(0);
        if (Transform.Find("Image/Text")?.GameObject.GetComponent<UiText>() is { } text)
            text.Value = new StringBuilder("<b>").Append(RichText.Escape(head.Name)).Append("</b> ").Append(RichText.Escape(head.Tweet)).ToString();
        closed = false;
        pending = StartRoutine(hidelater());
    }

    System.Collections.IEnumerator hidelater()
    {
        yield return new WaitForSeconds(GameProperties.Exists ? GameProperties.Instance.chirupdelay : 5);
        if (closed) yield break;
        Click();
        Next();
    }

    void Next()
    {
        if (TweetList.Count > 0) cycle = StartRoutine(show());
        else running = false;
    }

    public void gohide()
    {
        closed = true;
        StopRoutine(pending);
        Click();
        Next();
    }

    public void emptytext()
    {
        if (Transform.Find("Image/Text")?.GameObject.GetComponent<UiText>() is { } text) text.Value = "";
    }

    void Click() => Bubble?.SetTrigger("Click");
}
