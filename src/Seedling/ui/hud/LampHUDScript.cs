using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.hud;

/// <summary>
/// One slot of the HUD's activity list. It keeps no record of its own: each refresh hands it the record
/// it shows, and the bar and percentage animate from what they show to the record's progress (on real
/// time, so they finish while the game is paused). A slot passed a record with less progress refills
/// from half the new value instead of running backwards.
/// A click tucks the slot to the right: its left edge slides in while its right edge stays put, so it
/// shrinks to a whole tab showing only the percentage and never runs past the screen's edge (a card
/// cut at the edge reads as a fault, not a choice). The tuck belongs to the activity clicked: a
/// slot handed another activity comes back in, so a stray click on a slot (a window's close button
/// stands over the list) never hides the activities that later take its place. Slides run on real time,
/// so a clock stopped by a window or the pause never holds a slot half-way.
/// </summary>
public class LampHUDScript : Behaviour
{
    public bool finished = true;
    public bool hide;
    public Sprite? featurebar, researchbar, contractbar, evaluationbar, stoppedbar;
    public Transform? notif;
    public float barproggress;
    public int lamppercentage;
    public bool failed;

    public const float HiddenX = 286.5f, ShownX = 17.5f;

    UiText? title, percent, tab;
    UiImage? fill;
    GameObject? bar;
    int shownpercent = int.MinValue;
    object? tucked;
    // The slot's width and its title's room when shown whole (the tuck narrows the slot).
    float fullwidth = float.NaN, titleroom = float.NaN;

    /// <summary>The title line shown now (shortened with an ellipsis when the whole line does not fit).</summary>
    public string Title => title?.Value ?? "";

    /// <summary>The sprite of the fill now.</summary>
    public Sprite? FillSprite => fill?.Sprite;

    protected override void Awake() => Find();

    void Find()
    {
        title ??= Transform.Find("Text")?.GameObject.GetComponent<UiText>();
        percent ??= Transform.Find("Bar/Text")?.GameObject.GetComponent<UiText>();
        fill ??= Transform.Find("Bar/BG/Value")?.GameObject.GetComponent<UiImage>();
        bar ??= Transform.Find("Bar")?.GameObject;
        tab ??= Transform.Find("Tab")?.GameObject.GetComponent<UiText>();
        if (float.IsNaN(fullwidth) && Transform is RectTransform rt)
        {
            fullwidth = rt.SizeDelta.X;
            if (title && title!.Transform is RectTransform tr) titleroom = tr.Rect.Width;
        }
    }

    /// <summary>The percentage on the tab of a tucked slot.</summary>
    public string TabText => tab?.Value ?? "";

    // The face for the state: the full card, or the tab alone.
    void Face(bool tuck)
    {
        Find();
        if (title) title!.GameObject.SetActive(!tuck);
        if (bar) bar!.SetActive(!tuck);
        if (tab) tab!.GameObject.SetActive(tuck);
    }

    static DateTime Today => GameManager.GameInstance.Date;

    static float Dps => GameProperties.Exists ? GameProperties.Instance.daypersecond : 1f;

    public void setdetail(FeatureProggress r)
    {
        var phase = (int)r.Proggress is >= 0 and <= 4 ? LocalizationHelper.getlocalizeddata("Feature Process " + ((int)r.Proggress + 1)) ?? "" : "";
        Fill(r, false, UIName.Feature, "(" + phase + ") " + LocalizationHelper.getlocalizedfeaturename(r.FeatureID), r.Activity.getProgress2(Today, r.Activityhelper) / 100, 1.5f);
    }

    public void setdetail(ResearchProggress r) =>
        Fill(r, r.isfailed() || r.isstalled(), UIName.Research,
            Stalled(r.isstalled(), LocalizationHelper.getlocalizedresearchname(r.ResearchID?.ResearchID ?? 0) ?? ""), r.getResearchProggress(), 1.2f);

    public void setdetail(MarketResearchProggress r)
    {
        var name = LocalizationHelper.getlocalizedcountryname(r.Regionid) ?? "";
        string? line = r.Researchtype switch { 1 => name + " Market Research", 0 => name + " Region Research", _ => null };
        Fill(r, r.isfailed() || r.isstalled(), UIName.Research, line is null ? null : Stalled(r.isstalled(), line), r.getResearchProggress(), 1.2f);
    }

    // A job that gained nothing yesterday names itself stalled, with the stopped bar and the mark.
    static string Stalled(bool stalled, string line) =>
        stalled ? (LocalizationHelper.getlocalizeddata("Job Stalled") ?? "Stalled: [x]").Replace("[x]", line) : line;

    public void setdetail(MarketingProggress r) =>
        Fill(r, false, UIName.Marketing, At(DataStore.Instance.MarketingList, r.Marketingindex)?.name ?? "", r.Activity.getProgress(Today) / 100, 1.2f);

    public void setdetail(MarketingProggress2 r) =>
        Fill(r, false, UIName.Marketing, At(DataStore.Instance.MarketingList2, r.Marketingindex)?.getmarketingname() ?? "", r.Activity.getProgress(Today) / 100, 1.2f);

    public void setdetail(ContractProggress r) =>
        Fill(r, false, UIName.contractwork, LocalizationHelper.getlocalizedcontractname(r.ContractID) ?? "", r.Activity.getProgress(Today) / 100, 1.5f);

    public void setdetail(SabotageProggress r) =>
        Fill(r, false, UIName.Research, r.Sabo?.getsabotagename() ?? "", r.Activity.getProgress(Today) / 100, 1.5f);

    public void setdetail(BuildingProggress r) =>
        Fill(r, false, UIName.Research, r.Sabo?.getlocalizedbuildingname() ?? "", r.Activity.getProgress(Today) / 100, 1.5f);

    public void setdetail(EvaluationProggress r) =>
        Fill(r, false, UIName.evaluation, "(Evaluation) " + (r.FeatureID < 0 ? LocalizationHelper.getlocalizedcontractname(r.ContractID) : LocalizationHelper.getlocalizedfeaturename(r.FeatureID)),
            r.Activity.getProgress(Today) / 100, 1.5f);

    static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    // A null title (an unknown market research type) leaves the line as it was.
    void Fill(object record, bool fail, UIName kind, string? line, float p, float factor)
    {
        Find();
        if (hide && !ReferenceEquals(record, tucked)) Untuck();
        current = record;
        failed = fail;
        settype(kind);
        if (line is not null && title) title!.Value = Fit(title, line, titleroom);
        var q = (int)Math.Ceiling(p * 100);
        if (barproggress > p) barproggress = p * 0.5f;
        if (lamppercentage > q) lamppercentage = q / 2;
        var seconds = Dps * factor;
        Tween.Value(barproggress, p, seconds, v => barproggress = v, this).Unscaled();
        Tween.Value(lamppercentage, q, seconds, v => lamppercentage = (int)Math.Round(v), this).Unscaled();
    }

    // The line whole when it fits its room, else cut with an ellipsis.
    static string Fit(UiText text, string line, float room) =>
        float.IsNaN(room) ? line : Figures.Ellipsis(line, room, s => { text.Value = s; return text.PreferredWidth; }, ' ', ':', '-', ',');

    public void settype(UIName kind)
    {
        if (notif) notif!.GameObject.SetActive(failed);
        Find();
        if (!fill) return;
        fill!.Sprite = kind switch
        {
            UIName.Feature => featurebar,
            UIName.Research => failed ? stoppedbar : researchbar,
            UIName.evaluation => evaluationbar,
            _ => contractbar,
        } ?? fill.Sprite;
    }

    protected override void Update()
    {
        if (fill) fill!.FillAmount = barproggress;
        var shown = Math.Min(lamppercentage, 100);
        if (shown == shownpercent) return;
        shownpercent = shown;
        if (percent) percent!.Value = Percent(shown);
        if (tab) tab!.Value = Percent(shown);
    }

    // The texts 0 % to 100 % are made once, so a running bar builds no strings.
    static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    static string Percent(int value) => value is >= 0 and <= 100 ? Percents[value] : value.ToString(CultureInfo.InvariantCulture) + "%";

    public void SHowHide()
    {
        if (!finished) return;
        GameManager.Instance?.playsongs(soundtype.click);
        finished = false;
        hide = !hide;
        if (hide) Hide();
        else Show();
    }

    /// <summary>The record the slot shows now (the one a click tucks away).</summary>
    object? current;

    public void Hide()
    {
        tucked = current;
        Face(true);
        Tuck(HiddenX);
    }

    public void Show()
    {
        tucked = null;
        Face(false);
        Tuck(ShownX);
    }

    // The slide of the left edge; the right edge stays where the whole slot ends.
    void Tuck(float x)
    {
        if (Transform is not RectTransform rt) return;
        Find();
        Tween.Value(rt.AnchoredPosition.X, x, 1f, Place, Transform).Unscaled().OnComplete(finish);
    }

    void Place(float x)
    {
        if (Transform is not RectTransform rt) return;
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        if (!float.IsNaN(fullwidth)) rt.SizeDelta = new Vector2(fullwidth - (x - ShownX), rt.SizeDelta.Y);
    }

    // Another activity in a tucked slot: back in at once, whatever slide was running.
    void Untuck()
    {
        Tween.CancelAll(Transform);
        hide = false;
        tucked = null;
        Face(false);
        Place(ShownX);
        finished = true;
    }

    public void finish() => finished = true;

    public void checkabandon() { }

    internal static void Slide(Transform t, float x, Action done)
    {
        if (t is not RectTransform rt) return;
        Tween.Value(rt.AnchoredPosition.X, x, 1f, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y), t).Unscaled().OnComplete(done);
    }
}

/// <summary>A side panel of a tab and a body that slide in and out in two steps.</summary>
public class UIEmployeeProggress : Behaviour
{
    public bool finish = true;
    public bool hide;
    public Transform? button, content;

    public void Show()
    {
        if (!hide || !finish || !button || !content) return;
        GameManager.Instance?.playsongs(soundtype.click);
        finish = false;
        hide = false;
        LampHUDScript.Slide(button!, 595, () => LampHUDScript.Slide(content!, -1.5f, () => finish = true));
    }

    public void Hide()
    {
        if (hide || !finish || !button || !content) return;
        GameManager.Instance?.playsongs(soundtype.click);
        finish = false;
        hide = true;
        LampHUDScript.Slide(content!, 1015, () => LampHUDScript.Slide(button!, 535, () => finish = true));
    }
}
