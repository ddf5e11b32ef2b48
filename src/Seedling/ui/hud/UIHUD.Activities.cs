/*
 * Fills the HUD's list of running activities from the current game's records and forwards a few
 * HUD actions to the game manager. updateProggress chains calls to Pass, each given the next free
 * slot index and returning the one after its records, so the order of the calls is the order on
 * screen. The slots array caches each child's lamp and proggress holds the dates under the same
 * indexes; sortproggress reorders by those dates. A second group of methods writes name, bar and
 * percentage into rows by child path. UIMenu stands apart and pauses the game while enabled.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.hud;

public partial class UIHUD
{
    /// <summary>The mark of an empty slot's date.</summary>
    public static readonly DateTime EmptySlot = new(2000, 12, 28);

    /// <summary>
    /// Lamps by slot index, null where a child has none; updateProggress rebuilds the array only
    /// when the number of usable children changes, which saves the lookups on other updates.
    /// </summary>
    LampHUDScript?[] slots = [];

    /// <summary>
    /// Lays the running records into the activity slots kind by kind (features, research, contracts,
    /// evaluations, local campaigns, market research, regional campaigns, sabotage, construction); the
    /// list's last child is spare, and records beyond the room are left out.
    /// </summary>
    public void updateProggress()
    {
        updatecount++;
        if (!_parentList || SaveLoad.getcurrentgame is not { } g) return;
        var list = _parentList!.Transform;
        var room = Math.Max(0, list.ChildCount - 1);
        if (slots.Length != room)
        {
            slots = new LampHUDScript?[room];
            for (var i = 0; i < room; i++) slots[i] = list.GetChild(i).GameObject.GetComponent<LampHUDScript>();
        }
        if (proggress.Length != room) proggress = new DateTime[room];
        var s = 0;
        s = Pass(g.FeatureOnProgress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        s = Pass(g.ResearchOnProgress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        s = Pass(g.ContractOnProggress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        s = Pass(g.EvaluationOnProggress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        s = Pass(g.MarketingOnProggress3, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        s = Pass(g.MarketResearchOnProggress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        s = Pass(g.Marketing2OnProggress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        s = Pass(g.SabotageOnProggress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
        _ = Pass(g.BuildingOnProggress, s, r => r.Activity.Begin, (l, r) => l.setdetail(r));
    }

    /// <summary>
    /// Shows the records from slot s on and empties the slots after them, so the first pass already
    /// wipes what an earlier update left. With five slots, two features take 0 and 1 and blank 2 to
    /// 4; four research records then fill 2 to 4 and the fourth is left out. The returned 6 lies
    /// past the end, so the loops of the following passes do not run.
    /// </summary>
    int Pass<T>(List<T> records, int s, Func<T, DateTime> begin, Action<LampHUDScript, T> show)
    {
        var c = records.Count;
        for (var i = s; i < slots.Length; i++)
        {
            var slot = _parentList!.Transform.GetChild(i).GameObject;
            slot.SetActive(false);
            proggress[i] = EmptySlot;
            if (i >= s + c) continue;
            var record = records[i - s];
            proggress[i] = begin(record);
            slot.SetActive(true);
            if (slots[i] is { } lamp) show(lamp, record);
        }
        return s + c;
    }

    // ---- The older activity rows: laid out differently from the slots above, and called by nothing. ----

    static DateTime Today => GameManager.GameInstance.Date;

    /// <summary>
    /// A missing child or component is skipped without an error, so a wrong path shows only as a
    /// text that does not change.
    /// </summary>
    static void RowText(Transform row, string path, string text)
    {
        if (row.Find(path)?.GameObject.GetComponent<Engine.UI.Text>() is { } t) t.Value = text;
    }

    /// <summary>
    /// The amount is a fraction, so callers holding a percentage divide by 100 first.
    /// </summary>
    static void RowFill(Transform row, string path, float amount)
    {
        if (row.Find(path)?.GameObject.GetComponent<Engine.UI.Image>() is { } i) i.FillAmount = amount;
    }

    /// <summary>One row per running feature: its bar, its name and its progress in percent.</summary>
    public void updateProggressContenta()
    {
        if (!_parentList || SaveLoad.getcurrentgame is not { } g) return;
        var list = _parentList!.Transform;
        for (var i = 0; i < list.ChildCount; i++)
        {
            var row = list.GetChild(i);
            row.GameObject.SetActive(false);
            if (i >= g.FeatureOnProgress.Count) continue;
            row.GameObject.SetActive(true);
            var f = g.FeatureOnProgress[i];
            // Treated as a percentage and not rounded: 37.5 fills the bar to 0.375 and reads
            // 37.5%, the invariant culture keeping the decimal point whatever the player's
            // language.
            var progress = f.Activity.getProgress(Today);
            RowFill(row, "Bar", progress / 100);
            RowText(row, "Bar/Content", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? "");
            RowText(row, "Lamp/Precentage", progress.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        }
    }

    static void SetProp(Transform row, string? name, float percent)
    {
        RowText(row, "Name", name ?? "");
        RowFill(row, "Bar", percent / 100);
        // Math.Round takes halves to the even number, so 62.5 reads 62% while the bar stands at
        // 0.625.
        RowText(row, "Proggress", Math.Round(percent).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
    }

    public void setprop(Transform row, FeatureProggress f) => SetProp(row, LocalizationHelper.getlocalizedfeaturename(f.FeatureID), f.Activity.getProgress(Today));

    public void setprop(Transform row, VacationProggress v) => SetProp(row, LocalizationHelper.getlocalizedvacationame(v.VacationID.VacationID), v.Activity.getProgress(Today));

    public void setprop(Transform row, TrainingProggress t) => SetProp(row, LocalizationHelper.getlocalizedtrainingname(t.TrainingID.TrainingID), t.Activity.getProgress(Today));

    /// <summary>A research's own progress is a fraction, not a percentage.</summary>
    public void setprop(Transform row, ResearchProggress r)
    {
        // A value of 0.25 goes to the bar unchanged and is multiplied by 100 only for the text,
        // 25%.
        var fraction = r.getResearchProggress();
        RowText(row, "Name", LocalizationHelper.getlocalizedresearchname(r.ResearchID.ResearchID) ?? "");
        RowFill(row, "Bar", fraction);
        RowText(row, "Proggress", Math.Round(fraction * 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>Orders the slots by their dates, earliest first, swapping the dates, texts and bars of each pair out of order.</summary>
    public void sortproggress()
    {
        if (!_parentList) return;
        var list = _parentList!.Transform;
        var n = Math.Min(proggress.Length, list.ChildCount);
        for (var i = 0; i < n - 1; i++)
            for (var j = i + 1; j < n; j++)
            {
                // After the inner loop, slot i holds the earliest of the remaining dates: days 5,
                // 2 and 9 become 2, 5 and 9 with one swap. Equal dates are not swapped.
                if (proggress[i] <= proggress[j]) continue;
                (proggress[i], proggress[j]) = (proggress[j], proggress[i]);
                Transform a = list.GetChild(i), b = list.GetChild(j);
                // The contents move while the row objects keep their places, so the indexes in
                // slots still match the children; a text or bar is exchanged only when both rows
                // have one.
                if (a.Find("Text")?.GameObject.GetComponent<Engine.UI.Text>() is { } ta && b.Find("Text")?.GameObject.GetComponent<Engine.UI.Text>() is { } tb)
                    (ta.Value, tb.Value) = (tb.Value, ta.Value);
                if (a.Find("Bar/BG/Value")?.GameObject.GetComponent<Engine.UI.Image>() is { } ia && b.Find("Bar/BG/Value")?.GameObject.GetComponent<Engine.UI.Image>() is { } ib)
                {
                    (ia.FillAmount, ib.FillAmount) = (ib.FillAmount, ia.FillAmount);
                    (ia.Sprite, ib.Sprite) = (ib.Sprite, ia.Sprite);
                }
            }
    }

    public void settutorial(bool flag) => GameManager.Instance?.settutorial(flag);

    public void quitgame() => GameManager.Instance?.quitgame();

    public void increaseboundary(int a)
    {
        GameManager.Instance?.playsongs(soundtype.click);
        GameManager.Instance?.increaseboundary(a);
    }
}

/// <summary>The pause menu: it holds the clock while open and resets its buttons' looks when it closes.</summary>
public class UIMenu : Behaviour
{
    public GameObject? parentbutton;

    protected override void OnEnable() => GameManager.Instance?.PauseGame("");

    /// <summary>
    /// Resuming needs a loaded game and no other active window, so closing the menu while another
    /// window is open leaves the game paused.
    /// </summary>
    protected override void OnDisable()
    {
        if (parentbutton)
            foreach (var child in parentbutton!.Transform.Children)
                child.Find("Pressed")?.GameObject.SetActive(false);
        if (GameManager.Instance is { } gm && SaveLoad.getcurrentgame is not null && gm.noActiveWindow()) gm.ResumeGame();
    }
}
