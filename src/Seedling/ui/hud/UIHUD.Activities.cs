using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.hud;

public partial class UIHUD
{
    /// <summary>The mark of an empty slot's date.</summary>
    public static readonly DateTime EmptySlot = new(2000, 12, 28);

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

    protected override void OnDisable()
    {
        if (parentbutton)
            foreach (var child in parentbutton!.Transform.Children)
                child.Find("Pressed")?.GameObject.SetActive(false);
        if (GameManager.Instance is { } gm && SaveLoad.getcurrentgame is not null && gm.noActiveWindow()) gm.ResumeGame();
    }
}
