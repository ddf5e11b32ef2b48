using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>
/// A strip that slides in from the left, holds one line and slides back out. The queue strip ("Log")
/// shows its lines one after another; the permanent strip ("Log2") is the bankruptcy countdown and
/// writes the days left itself. The slides run on real time, so a window that stops the clock never
/// leaves a line half in at the screen's edge; the hold runs on the game's time, so a line stays shown
/// while the clock is stopped.
/// </summary>
public class UILog : Behaviour, ISettling
{
    // A captured frame waits for a line to stand in its place (or be gone).
    string? ISettling.Pending => slide is { IsActive: true } ? $"the strip '{GameObject.Name}' sliding" : null;

    public List<string> Log = new();
    public float waittime = 3f;
    public bool permanent;
    public string lochelper = "";

    /// <summary>Where a slide-in starts and a slide-out ends, as offsets from the strip's shown place (off screen left).</summary>
    public float startoffset = -1676 - -1021f, endoffset = -3000 - -1021f;

    public const float SlideSeconds = 1f;

    /// <summary>Local x of the shown strip: where the layout puts it.</summary>
    public float shownx;

    /// <summary>True from the start of a slide-in to the end of the slide-out.</summary>
    public bool showing { get; private set; }

    UiText? text;
    TweenHandle? slide;
    Routine? holding;
    int shownremaining = int.MinValue;
    bool placed;

    protected override void Awake() => Place();

    void Place()
    {
        if (placed) return;
        placed = true;
        shownx = X;
        text = Transform.ChildCount > 0 ? Transform.GetChild(0).Find("Text")?.GameObject.GetComponent<UiText>() : null;
        X = shownx + endoffset;
    }

    float X
    {
        get => Transform is RectTransform rt ? rt.AnchoredPosition.X : Transform.LocalPosition.X;
        set
        {
            if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(value, rt.AnchoredPosition.Y);
            else Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>The text on the strip now.</summary>
    public string Shown => text?.Value ?? "";

    public void Addlog(string a)
    {
        Log.Add(a);
        if (Log.Count == 1) begin();
    }

    public void begin()
    {
        Place();
        if (!permanent)
        {
            if (Log.Count == 0) return;
            SetText(Log[0]);
        }
        X = shownx + startoffset;
        Appear();
    }

    public void Appear()
    {
        showing = true;
        GameManager.Instance?.playsongs(soundtype.message);
        Slide(shownx, Wait);
    }

    public void Wait()
    {
        if (permanent) return;
        StopRoutine(holding);
        holding = StartRoutine(wait());
    }

    System.Collections.IEnumerator wait()
    {
        yield return new WaitForSeconds(waittime);
        holding = null;
        Hide();
    }

    public void Hide()
    {
        Place();
        Slide(shownx + endoffset, end);
    }

    public void end()
    {
        showing = false;
        if (permanent) return;
        if (Log.Count > 0) Log.RemoveAt(0);
        SetText("");
        checkqueue();
    }

    public void checkqueue()
    {
        if (Log.Count > 0) begin();
    }

    void Slide(float to, Action done)
    {
        slide?.Cancel();
        var from = X;
        // On real time: a box that stops the clock on the day a line comes must not hold it half-way,
        // cut at the screen's edge or (the countdown) over the objective box it passes on its way in.
        slide = Tween.Value(from, to, SlideSeconds, v => X = v, this).Unscaled().OnComplete(done);
    }

    protected override void Update()
    {
        if (!permanent || GameManager.Instance is null || SaveLoad.getcurrentgame is null) return;
        var remaining = (GameProperties.Exists ? GameProperties.Instance.gameoverdelay : 0) - GameManager.GameInstance.Gameovercount;
        // The term is read again only when the count moves, so a shown strip builds no text per frame.
        if (remaining == shownremaining) return;
        shownremaining = remaining;
        var term = LocalizationHelper.getlocalizeddata("Notification 2") ?? "[remaining]";
        lochelper = term.Replace("[remaining]", remaining.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        SetText(lochelper);
    }

    void SetText(string value)
    {
        if (text) text!.Value = value;
    }
}
