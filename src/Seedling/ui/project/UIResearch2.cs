using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>
/// The research window: every topic the company may research, started (and paid for at once) with
/// one employee, or abandoned while it runs (nothing is refunded).
/// </summary>
public class UIResearch2 : Behaviour
{
    public Transform? researchlist2, researchnode, detail, selectemployee, Notif, Confirm;
    /// <summary>The list area, hidden with no topic to show.</summary>
    public Transform? contentlayout;
    public int selectedresearch;
    public List<int> search = new();

    /// <summary>The text of a running topic's button; it is fixed, not a term.</summary>
    public const string AbandonText = "Abandon";

    static GameManager Manager => GameManager.Instance;
    static Game Game => GameManager.GameInstance;
    static Company Company => Game.CompanyProperties;
    UIEmployeeResearchSelect2? Picker => selectemployee?.GameObject.GetComponent<UIEmployeeResearchSelect2>();

    static void Text(Transform? root, string path, string value) => UIEmployeeResearchSelect2.SetText(root, path, value);

    // The clock is held by the window's frame while it is open.
    protected override void OnEnable()
    {
        selectemployee?.GameObject.SetActive(false);
        detail?.GameObject.SetActive(false);
        refreshcontent2();
    }

    protected override void OnDisable()
    {
        detailonly = false;
        GameManager.Instance?.setCursor(0);
    }

    /// <summary>Set when a card of the older research list opened the window for a topic's card alone: the card's close closes the window.</summary>
    [NonSerialized] public bool detailonly;

    public void closedetail()
    {
        detail?.GameObject.SetActive(false);
        if (detailonly) UIHUD.mainhud?.openwindows.Remove("Research");
    }

    public void refreshcontent2()
    {
        emptylist();
        // A topic that has nothing left to give (its window opened meanwhile, nothing waits on it) is
        // not listed; one running is, so that it can be abandoned.
        search = Company.AvailableResearch
            .Where(id => Game.ResearchOnProgress.Exists(r => r.ResearchID.ResearchID == id) || Manager.researchstilladds(DataStore.Instance.getResearch(id)))
            .ToList();
        if (search.Count == 0)
        {
            Notif?.GameObject.SetActive(true);
            contentlayout?.GameObject.SetActive(false);
            return;
        }
        Notif?.GameObject.SetActive(false);
        contentlayout?.GameObject.SetActive(true);
        if (researchnode is null || researchlist2 is null) return;
        for (var i = 0; i < search.Count; i++)
        {
            var row = EngineObject.Instantiate(researchnode.GameObject, researchlist2);
            row.SetActive(true);
            row.Name = search[i].ToString();
            row.Transform.LocalScale = Vector3.One;
            setprop(row.Transform, DataStore.Instance.getResearch(search[i]));
            var index = i;
            var running = Game.ResearchOnProgress.Exists(r => r.ResearchID.ResearchID == search[i]);
            if (running)
            {
                Text(row.Transform, "ButtonLayout/Button/Text", AbandonText);
                // A running topic's button ends it: it wears the destructive look.
                if (row.Transform.Find("ButtonLayout/Button")?.GameObject is { } b && b.GetComponent<UiImage>() is { } face)
                {
                    scenes.Theme.Apply(face, scenes.Theme.Kit.ButtonDanger, scenes.Theme.Coral);
                    if (b.GetComponent<Button>() is { } button) scenes.Theme.SpriteSwap(button, scenes.Theme.Kit.ButtonDanger);
                }
            }
            row.Transform.Find("ButtonLayout/Button")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => setDetail(index, !running));
        }
    }

    public void emptylist() => UIEmployeeResearchSelect2.ClearChildren(researchlist2);

    public void setprop(Transform button, Research res)
    {
        Text(button, "ResearchProperties/Detail/Helper/Name", LocalizationHelper.getlocalizedresearchname(res.ResearchID) ?? res.name ?? "");
        Text(button, "ButtonLayout/Button/Text", "$" + Figures.Whole(res.ActualCost));
        var stats = (3 * (int)Math.Ceiling(res.statValue / 100.0)).ToString();
        Text(button, "ResearchProperties/Detail/Difficulty/BG/Text", Figures.Term("Recommended Stats") + " : " + stats + " ");
        if (button.Find("ResearchProperties/Detail/Difficulty/BG")?.GameObject.GetComponent<UiImage>() is { } badge)
        {
            badge.Color = GameProperties.Instance.getcolor(stats);
            if (badge.Transform.Find("Text")?.GameObject.GetComponent<Engine.UI.Text>() is { } caption) caption.Color = scenes.Theme.TextOn(badge.Color);
        }
        UIEmployeeResearchSelect2.SetSprite(button, "ResearchProperties/Image/img", GameProperties.Instance.getresearchsprite(res.statType ?? ""));
        var opens = UnlockText(res);
        Text(button, "Unlock/Value", opens);
        // Nothing to open leaves no empty caption behind.
        UIEmployeeResearchSelect2.Show(button, "Unlock", opens.Length > 0);
        Text(button, "Desc/Text", LocalizationHelper.getlocalizedresearchdesc(res.ResearchID) ?? res.description ?? "");
    }

    /// <summary>The window the topic opens and the features still waiting on it, joined by ", ".</summary>
    public static string UnlockText(Research res)
    {
        // A window the company has open already is no longer something the topic opens.
        var open = Game.Eventsave.Exists(e => e.name == res.unlockable && e.stat);
        var text = res.unlockable == UIName.none || open ? "" : (LocalizationHelper.getlocalizediname(res.unlockable) ?? res.unlockable.ToString()) + ", ";
        foreach (var id in Company.AvailableFeatures)
        {
            var f = DataStore.Instance.getFeaturebyID(id);
            if (f.researchRequirementID.Contains(res.ResearchID) && Manager.needresearch(f))
                text += (LocalizationHelper.getlocalizedfeaturename(id) ?? f.Name) + ", ";
        }
        return text.Length > 2 ? text[..^2] : text;
    }

    public void setDetail(int index, bool check)
    {
        if (index < 0 || index >= search.Count) return;
        var research = DataStore.Instance.getResearch(search[index]);
        if (!check)
        {
            abandonresearch(index);
            return;
        }
        // The price against the cash shown; equal is not enough here.
        if (!(Manager.cashtemp > research.ActualCost))
        {
            MoneyNotice.Show(research.ActualCost);
            return;
        }
        selectEmployee(research);
        selectedresearch = index;
    }

    public void selectEmployee(Research res)
    {
        selectemployee?.GameObject.SetActive(true);
        Picker?.setDesc(res);
    }

    public void goresearch2()
    {
        if (Picker is not { } picker || picker.GetSelectedEmployee().Count == 0) return;
        if (selectedresearch < 0 || selectedresearch >= search.Count) return;
        var research = DataStore.Instance.getResearch(search[selectedresearch]);
        Manager.senddata("ResearchBegin", research.name ?? "", "");
        Manager.Addcash(-research.ActualCost, "Research Development");
        Game.ResearchOnProgress.Add(new ResearchProggress(research, picker.GetSelectedEmployee()));
        foreach (var i in picker.GetSelectedEmployeeindex())
        {
            Company.Employees[i].Available = false;
            Company.Employees[i].setactivity("Working On Research", "overhead research");
        }
        Manager.UpdateProggress();
        GameObject.SetActive(false);
    }

    public void abandonresearch(int i)
    {
        if (i < 0 || i >= search.Count) return;
        Manager.senddata("ResearchAbandon", search[i].ToString(), "");
        Manager.playsongs(soundtype.locked);
        var id = search[i];
        if (Game.ResearchOnProgress.Find(r => r.ResearchID.ResearchID == id) is { } running)
        {
            Game.ResearchOnProgress.Remove(running);
            running.researchcancel();
        }
        Manager.UpdateProggress();
        Manager.savegame();
        refreshcontent2();
        GameObject.SetActive(false);
    }

    public void showdetail(Research research)
    {
        if (detail is null) return;
        detail.GameObject.SetActive(true);
        var body = detail.Find("Panel/Body") ?? detail;
        Text(body, "ResearchName", LocalizationHelper.getlocalizedresearchname(research.ResearchID) ?? research.name ?? "");
        Text(body, "ResearchPrice/Ammount", "$" + Figures.Whole(research.ActualCost));
        Text(body, "ResearchDifficulty/Ammount", research.statValue.ToString());
        Text(body, "ResearchType/Ammount", research.statType ?? "");
        Text(body, "ResearchDesc", LocalizationHelper.getlocalizedresearchdesc(research.ResearchID) ?? "");
        UIEmployeeResearchSelect2.Show(body, "Unlock", research.nextFeature.Length > 0);
        if (research.nextFeature.Length > 0)
            Text(body, "Unlock/Ammount", string.Concat(research.nextFeature.Select(id => "- " + (LocalizationHelper.getlocalizedfeaturename(id) ?? id.ToString()) + "\n")));
    }
}
