/*
 * Drives the summary as a chain of coroutines. Switching the object on captures and blanks the
 * scene's labels if no texts are held yet, then starts demoanimation, which takes its figures up
 * front and passes each label and value in turn to Type. Type runs textanim as a routine of its
 * own and waits on the shared animdone flag, so one line is typed at a time. The save is reset
 * after the last figure has been typed.
 */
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
/// The end-of-demo summary: nine figures of the company and its value typed out line by line on
/// real time while the demo-end music plays; then the slots are wiped and the closing blocks and the
/// title fade in. It runs whenever it is switched on.
/// </summary>
public class UIEndDemo : Behaviour
{
    public GameObject? info, info2, title;
    public GameObject[] additionaltext = [];
    /// <summary>
    /// One label per row of info, then info2's label as the last entry; nine rows give ten entries.
    /// </summary>
    public string[]? text;
    public bool animdone;
    public int textindex;
    /// <summary>
    /// Progress through the summary: with nine rows it reaches 8 inside the loop, 9 after it and 10
    /// once the closing value is done.
    /// </summary>
    public int counter;
    public float fadeduration = 0.6f, delay1 = 0.5f, delay2 = 1f, delay3 = 0.7f;
    /// <summary>Seconds per typed character.</summary>
    public float typing = 0.01f;
    Routine? main, sub;

    static UiText? TextOf(Transform? t) => t?.GameObject.GetComponent<UiText>();

    static UiText? Value(Transform row) => row.ChildCount > 0 ? TextOf(row.GetChild(0)) : null;

    protected override void OnEnable()
    {
        // init blanks the labels it reads, so a second pass would capture empty strings; texts
        // already held are kept.
        if (text is not { Length: > 0 }) init();
        GameManager.Instance?.changesongs(1);
        if (main is not null) StopRoutine(main);
        main = StartRoutine(demoanimation());
    }

    public void init()
    {
        var rows = info ? info!.Transform.ChildCount : 0;
        text = new string[rows + 1];
        for (var i = 0; i < rows; i++)
        {
            var row = info!.Transform.GetChild(i);
            var label = TextOf(row);
            text[i] = label is null ? "" : LocalizationHelper.getlocalizeddata(label.Value) ?? label.Value;
            if (label is not null) label.Value = "";
            if (Value(row) is { } v) v.Value = "";
        }
        var l2 = info2 && info2!.Transform.ChildCount > 0 ? TextOf(info2.Transform.GetChild(0)) : null;
        text[rows] = l2 is null ? "" : LocalizationHelper.getlocalizeddata(l2.Value) ?? l2.Value;
        if (l2 is not null) l2.Value = "";
        if (info2 && info2!.Transform.ChildCount > 1 && TextOf(info2.Transform.GetChild(1)) is { } v2) v2.Value = "";
    }

    /// <summary>
    /// Each tick writes a longer prefix, starting with the empty one: "12%" over a blank field
    /// takes four ticks. A missing component or a text already in place finishes at once, and the
    /// index cap ends a loop whose text never matches.
    /// </summary>
    public IEnumerator textanim(UiText? uitext, string stringtext)
    {
        textindex = 0;
        animdone = false;
        while (uitext is not null && uitext.Value != stringtext && textindex < 10001)
        {
            yield return new WaitForSecondsRealtime(typing);
            uitext.Value = stringtext[..Math.Min(textindex, stringtext.Length)];
            textindex++;
        }
        animdone = true;
    }

    IEnumerator Type(UiText? t, string s)
    {
        // The typing routine is separate from main, so stopping main leaves it running; two at
        // once would share textindex and animdone.
        if (sub is not null) StopRoutine(sub);
        // Cleared before the start so that the previous line's true cannot end the wait below.
        animdone = false;
        sub = StartRoutine(textanim(t, s));
        while (!animdone) yield return null;
    }

    public IEnumerator demoanimation()
    {
        counter = 0;
        title?.SetActive(false);
        // Read before the first wait, and so well ahead of the reset further down.
        var values = Figures();
        // Rows beyond the nine figures are left untyped.
        var rows = info ? Math.Min(info!.Transform.ChildCount, values.Length) : 0;
        for (var r = 0; r < rows; r++)
        {
            var row = info!.Transform.GetChild(r);
            yield return Type(TextOf(row), text![r]);
            yield return new WaitForSecondsRealtime(delay1);
            yield return Type(Value(row), values[r]);
            if (r < rows - 1)
            {
                counter++;
                yield return new WaitForSecondsRealtime(delay3);
            }
            else yield return new WaitForSecondsRealtime(delay2);
        }
        counter++;
        if (info2 && info2!.Transform.ChildCount > 1)
        {
            yield return Type(TextOf(info2.Transform.GetChild(0)), text![^1]);
            yield return new WaitForSecondsRealtime(delay1);
            var gm = GameManager.Instance;
            // Money, as the HUD and the game-over card write the same value.
            yield return Type(TextOf(info2.Transform.GetChild(1)), Numbers.Money(gm?.valuetemp ?? 0));
            yield return new WaitForSecondsRealtime(delay2);
        }
        counter++;
        // Must stay after the closing value, which is read from the live game just before it is
        // typed.
        GameManager.Instance?.resetsave();
        foreach (var block in additionaltext)
        {
            block.SetActive(true);
            foreach (var t in block.GetComponentsInChildren<UiText>(true))
            {
                // Skipped texts keep their own alpha; the others start from 0 and fade in
                // together.
                if (t.GameObject.Name == "Placeholder" || t.GameObject.Tag == "Non") continue;
                t.Color = t.Color.WithAlpha(0);
                Tween.Fade(t, 1, fadeduration).Unscaled();
            }
            yield return new WaitForSecondsRealtime(fadeduration + 1);
        }
        title?.SetActive(true);
    }

    /// <summary>The nine figures in row order.</summary>
    public static string[] Figures()
    {
        var game = GameManager.GameInstance;
        var c = game.CompanyProperties;
        // One decimal, halves to the even digit: 7.25 becomes "7.2", and 7 stays "7".
        static string R(double v) => Math.Round(v, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        // Max and Min throw on an empty sequence of floats, so a company with no entries shows
        // "0".
        string Max(IEnumerable<float> s) => s.Any() ? R(s.Max()) : "0";
        string Min(IEnumerable<float> s) => s.Any() ? R(s.Min()) : "0";
        var f = c.CompanyFeatures.Select(x => x.score).ToList();
        var k = c.Companycontract.Select(x => x.score).ToList();
        var share = GameManager.Instance?.currentmarketshare is { Length: > 0 } m ? m[0] : 0f;
        return
        [
            f.Count.ToString(CultureInfo.InvariantCulture), Max(f), Min(f),
            k.Count.ToString(CultureInfo.InvariantCulture), Max(k), Min(k),
            game.getcount(playeraction.vacation).ToString(CultureInfo.InvariantCulture),
            game.getcount(playeraction.training).ToString(CultureInfo.InvariantCulture),
            // Whole percent as the share bars and the share window give it, so the summary agrees with them.
            Numbers.SharePercent(share).ToString(CultureInfo.InvariantCulture) + "%",
        ];
    }
}
