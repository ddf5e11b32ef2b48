using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>
/// The competition podium, the "LEAD" panel of the HUD's cutscene window "Event": the fanfare, then
/// the player's place — a podium picture for the first three, or the other-place picture and a
/// sulk — and the win or lose music. The continue button answers the story event.
/// </summary>
public class UILeadCompetition : Behaviour
{
    public const string PanelName = "LEAD";

    public GameObject? first, second, third, other, crowds, Sulk, Effect, Fade;
    public float animationdelay = 1f;
    public Routine? animroutine;
    public int rank;

    /// <summary>How often the scene has reached its end since it opened (once per picture of the last group).</summary>
    public int finishes;

    /// <summary>The ranking cutscene for a place, as the story plays it: the cutscene window shows this panel.</summary>
    public static UILeadCompetition? Show(int place)
    {
        if (UIHUD.mainhud is not { } hud) return null;
        hud.triggercutscene(cutscene.leap, place);
        return hud.window("Event")?.Transform.Find(PanelName)?.GameObject.GetComponent<UILeadCompetition>();
    }

    protected override void Awake()
    {
        GameObject? F(string n) => Transform.Find("Stage/" + n)?.GameObject;
        first ??= F("First");
        second ??= F("Second");
        third ??= F("Third");
        other ??= F("Other");
        crowds ??= F("Crowds");
        Sulk ??= F("Sulk");
        Effect ??= F("Effect");
        Fade ??= Transform.Find("Fade")?.GameObject;
        Fade?.Transform.Find("Next")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(next);
    }

    protected override void OnEnable() => Begin();

    void Begin()
    {
        foreach (var g in new[] { first, second, third, other, crowds, Sulk, Effect, Fade }) g?.SetActive(false);
        finishes = 0;
        Podium.Dress(this);
        GameManager.Instance?.stopmusic();
        Show(crowds);
        if (animroutine is not null) StopRoutine(animroutine);
        animroutine = StartRoutine(beginanim(rank));
    }

    public void setrank(int r) => rank = r;

    public IEnumerator beginanim(int place)
    {
        yield return new WaitForSecondsRealtime(animationdelay * 0.5f);
        GameManager.Instance?.playsongs(soundtype.win);
        FadeIn(Effect, null);
        var picture = place switch { 1 => first, 2 => second, 3 => third, _ => other };
        if (picture == other) FadeIn(picture, otherdone, once: true);
        else FadeIn(picture, animationdone);
    }

    public void otherdone()
    {
        Show(crowds);
        Show(Effect);
        Show(Sulk);
        foreach (var g in Images(crowds).Concat(Images(Effect))) Tween.Fade(g, 0, animationdelay).Unscaled();
        GameManager.Instance?.playsongs(soundtype.lose);
        FadeIn(Sulk, animationdone);
    }

    public void animationdone()
    {
        finishes++;
        Fade?.SetActive(true);
        GameManager.Instance?.changesongs(rank > 3 ? 3 : 2);
    }

    public void next() => GameManager.Instance?.seteventresponse(0, eventname.enddemo);

    static IEnumerable<Graphic> Images(GameObject? go) =>
        go is null ? [] : go.GetComponentsInChildren<Graphic>(true).Where(g => g is UiImage or Engine.UI.Text);

    static void Show(GameObject? go)
    {
        if (go is null) return;
        foreach (var g in Images(go)) g.Color = g.Color.WithAlpha(1);
        go.SetActive(true);
    }

    // Every picture of the group fades in, and the step after it runs as each one arrives: the end shows
    // the continue button and starts the music once per picture, all in the same frame. The other-place
    // picture's step (the sulk) runs once, when its last picture has arrived: run per picture it would
    // play the lose sound that many times at once. A group without pictures goes on at once rather than never.
    void FadeIn(GameObject? go, Action? done, bool once = false)
    {
        if (go is null) { done?.Invoke(); return; }
        Show(go);
        var parts = Images(go).ToList();
        var left = parts.Count;
        if (left == 0) { done?.Invoke(); return; }
        foreach (var g in parts)
        {
            g.Color = g.Color.WithAlpha(0);
            Tween.Fade(g, 1, animationdelay).Unscaled().OnComplete(() =>
            {
                if (!once || --left == 0) done?.Invoke();
            });
        }
    }
}

/// <summary>The podium's pictures: blocks, medals, the crowd and the confetti, in the theme's colours.</summary>
public static class Podium
{
    /// <summary>Gold, silver and bronze for places 1 to 3; ink-soft for any other.</summary>
    public static UiColor MedalColour(int place) => place switch
    {
        1 => Theme.Amber,
        2 => Theme.Shade(Theme.InkSoft, 0.55f),
        3 => Theme.Shade(Theme.Coral, -0.25f),
        _ => Theme.InkSoft,
    };

    const float BlockWidth = 260;

    /// <summary>Puts the founder's face on the place won (smiling) or in the sulk (sad), rivals on the other blocks.</summary>
    public static void Dress(UILeadCompetition p)
    {
        if (!GameProperties.Exists || SaveLoad.getcurrentgame is null) return;
        var tuning = GameProperties.Instance;
        var stands = new[] { (p.first, 1), (p.second, 2), (p.third, 3), (p.other, 0) };
        foreach (var (stand, place) in stands)
            for (var block = 1; block <= 3; block++)
                if (stand?.Transform.Find("Figure" + block + "/Face")?.GameObject.GetComponent<UiImage>() is { } face)
                    face.Sprite = block == place ? tuning.getexpressions("Smile")
                        : tuning.competitorava.Length >= block ? tuning.competitorava[block - 1] : null;
        if (p.Sulk?.Transform.Find("Figure/Face")?.GameObject.GetComponent<UiImage>() is { } sad) sad.Sprite = tuning.getexpressions("Sad");
        if (p.other?.Transform.Find("Outcome")?.GameObject.GetComponent<Engine.UI.Text>() is { } line)
            line.Value = "Place " + p.rank + ": not on the podium this time";
    }

    /// <summary>The podium panel ("LEAD"), switched off; the cutscene window holds it.</summary>
    public static UiNode Build() =>
        new UiNode(UILeadCompetition.PanelName,
        [
            Ui.Box("Backdrop", Theme.Night.WithAlpha(0.92f)).With<UiImage>(i => i.RaycastTarget = true),
            new UiNode("Stage",
            [
                Crowd().Anchor(0.5f, 0).At(0, 0).Size(1920, 260),
                Confetti().Stretch(),
                Stand("First", 1).Stretch(),
                Stand("Second", 2).Stretch(),
                Stand("Third", 3).Stretch(),
                Stand("Other", 0).Stretch(),
                Sulking().Stretch(),
            ]).Stretch(),
            new UiNode("Fade",
            [
                Ui.Box("Shade", Theme.Night.WithAlpha(0.35f)).With<UiImage>(i => i.RaycastTarget = false),
                Ui.PrimaryButton("Next", "Continue").Anchor(0.5f, 0).At(0, 60).Size(320, Theme.ButtonHeight),
            ]).Stretch().Inactive(),
        ]).Stretch().With<UILeadCompetition>().Inactive();

    // The three blocks with the player's portrait on its place; "Other" leaves the blocks to rivals
    // and shows the place the player came in.
    static UiNode Stand(string name, int place)
    {
        var kids = new List<UiNode>();
        (int p, float h, float x)[] blocks = [(2, 240, -BlockWidth - 12), (1, 340, 0), (3, 170, BlockWidth + 12)];
        foreach (var (p, h, x) in blocks)
        {
            kids.Add(new UiNode("Block" + p,
            [
                Ui.Label("Place", p.ToString(System.Globalization.CultureInfo.InvariantCulture), style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter,
                    color: Theme.Paper.WithAlpha(0.9f)).Anchor(0.5f, 1).At(0, -20).Size(BlockWidth, 120),
            ]).Anchor(0.5f, 0).At(x, 230).Size(BlockWidth, h).With<UiImage>(i => i.Color = Theme.Shade(MedalColour(p), -0.15f)));
            var head = 230 + h + 20;
            var mine = p == place;
            kids.Add(new UiNode("Figure" + p,
            [
                Ui.Image("Face", preserveAspect: true).Stretch(10, 10, 10, 10),
            ]).Anchor(0.5f, 0).At(x, head).Size(mine ? 190 : 150, mine ? 190 : 150)
              .With<UiImage>(i => { i.Sprite = ChartArt.Disc; i.Color = mine ? Theme.Paper : Theme.Paper2.WithAlpha(0.8f); }));
            kids.Add(Medal(p).Anchor(0.5f, 0).At(x + (mine ? 80 : 62), head - 10));
        }
        if (place == 0)
            kids.Add(Ui.Label("Outcome", "Not on the podium this time", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter, color: Theme.Paper)
                .Anchor(0.5f, 1).At(0, -90).Size(1400, 80));
        else
            kids.Add(Ui.Label("Outcome", place == 1 ? "You won the competition!" : place == 2 ? "Second place!" : "Third place!",
                style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter, color: Theme.Amber).Anchor(0.5f, 1).At(0, -70).Size(1600, 130));
        return new UiNode(name, kids.ToArray()).Inactive();
    }

    static UiNode Medal(int place) =>
        new UiNode("Medal",
        [
            new UiNode("Ribbon").Anchor(0.5f, 1).At(0, 26).Size(26, 40).With<UiImage>(i => i.Color = Theme.Sky),
            new UiNode("Face").Stretch(8, 8, 8, 8).With<UiImage>(i => { i.Sprite = ChartArt.Disc; i.Color = Theme.Shade(MedalColour(place), 0.3f); }),
            Ui.Label("Place", place.ToString(System.Globalization.CultureInfo.InvariantCulture), style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Ink),
        ]).Size(72, 72).With<UiImage>(i => { i.Sprite = ChartArt.Disc; i.Color = MedalColour(place); });

    // A cheering crowd: rows of heads and shoulders in the palette.
    static UiNode Crowd()
    {
        var kids = new List<UiNode>();
        UiColor[] tints = [Theme.Sky, Theme.Leaf, Theme.Plum, Theme.Amber, Theme.Coral];
        var rnd = new System.Random(7);
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 26; i++)
            {
                var x = -930 + i * 74 + row * 37 + rnd.Next(-8, 9);
                var y = row == 0 ? 90 : 20;
                var c = Theme.Shade(tints[(i + row * 2) % tints.Length], row == 0 ? -0.35f : -0.15f);
                kids.Add(new UiNode("Body" + row + "_" + i).Anchor(0.5f, 0).At(x, y - 60).Size(70, 110).With<UiImage>(img => img.Color = c));
                kids.Add(new UiNode("Head" + row + "_" + i).Anchor(0.5f, 0).At(x, y + 50).Size(46, 46)
                    .With<UiImage>(img => { img.Sprite = ChartArt.Disc; img.Color = Theme.Shade(c, 0.35f); }));
            }
        return new UiNode("Crowds", kids.ToArray()).Inactive();
    }

    static UiNode Confetti()
    {
        var kids = new List<UiNode>();
        UiColor[] tints = [Theme.Amber, Theme.Sky, Theme.Leaf, Theme.Plum, Theme.Coral, Theme.Paper];
        var rnd = new System.Random(11);
        for (var i = 0; i < 70; i++)
        {
            var c = tints[i % tints.Length];
            var disc = i % 3 == 0;
            var s = disc ? rnd.Next(14, 26) : rnd.Next(10, 18);
            kids.Add(new UiNode("Bit" + i).Anchor(0, 0).At(rnd.Next(60, 1860), rnd.Next(560, 1040)).Size(s, disc ? s : s * 2.2f)
                .With<UiImage>(img => { if (disc) img.Sprite = ChartArt.Disc; img.Color = c; })
                .Then(go => go.Transform.LocalRotation = rnd.Next(0, 180)));
        }
        return new UiNode("Effect", kids.ToArray()).Inactive();
    }

    static UiNode Sulking() =>
        new UiNode("Sulk",
        [
            new UiNode("Figure",
            [
                Ui.Image("Face", preserveAspect: true).Stretch(14, 14, 14, 14),
            ]).Anchor(1, 0).At(-220, 300).Size(240, 240).With<UiImage>(i => { i.Sprite = ChartArt.Disc; i.Color = Theme.Paper2; }),
            Ui.Label("Line", "Next time…", style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Paper)
                .Anchor(1, 0).At(-160, 250).Size(360, 44),
        ]).Inactive();
}
