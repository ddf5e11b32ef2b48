using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;

namespace Seedling.ui.older;

/// <summary>
/// The older research list: a card per research, the detail of the one chosen, and a start through
/// the older staff picker. The price is shown, not charged; the window stays open after a start.
/// </summary>
public class UIResearchScript : Behaviour
{
    public const string WindowName = "UIResearchScript";

    public Transform? _detail;
    public int _selected;
    public Transform? _employeelist;

    UIEmployeeResearchSelect? Picker => _employeelist?.GameObject.GetComponent<UIEmployeeResearchSelect>();
    // Built with the HUD, which may come before the content (a scene started on its own).
    static List<Research> Researches => DataStore.Exists ? DataStore.Instance.ResearchList : [];

    protected override void Start()
    {
        _selected = 0;
        Detail();
    }

    public void SetSelected(int index)
    {
        _selected = index;
        Detail();
    }

    /// <summary>The research at the index; an index past the list leaves the detail as it is.</summary>
    public void Detail()
    {
        if (_selected < 0 || _selected >= Researches.Count) return;
        var r = Researches[_selected];
        UIEmployeeResearchSelect2.SetText(_detail, "ResearchName", LocalizationHelper.getlocalizedresearchname(r.ResearchID) ?? r.name ?? "");
        UIEmployeeResearchSelect2.SetText(_detail, "ResearchPrice", Numbers.Dollars(Figures.Plain(r.ActualCost)));
        UIEmployeeResearchSelect2.SetText(_detail, "ResearchDesc", LocalizationHelper.getlocalizedresearchdesc(r.ResearchID) ?? r.description ?? "");
        UIEmployeeResearchSelect2.SetText(_detail, "ResearchScope", Figures.Term("Scope") + " : " + r.recommendedEmployee);
        if (GameObject.GetComponentsInChildren<ResearchNode>(true) is { } nodes)
            foreach (var n in nodes) n.Selected = n.research == r;
    }

    /// <summary>Shows the picker for the research chosen.</summary>
    public void choose()
    {
        if (_selected < 0 || _selected >= Researches.Count || Picker is not { } p) return;
        var r = Researches[_selected];
        if (GameManager.Instance.isResearchinProggress(r.ResearchID))
        {
            GameManager.Instance.playsongs(soundtype.locked);
            return;
        }
        _employeelist!.GameObject.SetActive(true);
        p.UpdateEmployeeList();
        p.setDesc(r);
    }

    /// <summary>
    /// Starts the research with the chosen staff; no money changes hands and nothing is saved. Nothing happens
    /// with nobody chosen, a chosen one busy, or the research already running (a second record of one topic).
    /// </summary>
    public void goResearch()
    {
        if (Picker is not { } p || p.GetSelectedEmployeeindex().Count == 0) return;
        if (_selected < 0 || _selected >= Researches.Count) return;
        var gm = GameManager.Instance;
        var r = Researches[_selected];
        var staff = GameManager.GameInstance.CompanyProperties.Employees;
        var chosen = p.GetSelectedEmployeeindex();
        if (gm.isResearchinProggress(r.ResearchID) || chosen.Any(i => !staff[i].Available)) return;
        foreach (var i in chosen)
        {
            staff[i].Available = false;
            staff[i].setactivity("Working On Research", "overhead research");
        }
        GameManager.GameInstance.ResearchOnProgress.Add(new ResearchProggress(r, chosen.Select(i => staff[i].getname).ToList()));
        gm.UpdateProggress();
        _selected = 0;
        Detail();
    }

    // ---- The window. ----

    const float Width = 1400, Height = 820, ListWidth = 560;

    [HudWindow(WindowName)]
    static UiNode Build() =>
        HudScene.Modal(WindowName, Width, Height, Ui.Header("Research", icon: "research"),
        [
            Ui.ScrollList("List", Theme.Spacing / 2).Anchor(0, 1).Size(ListWidth, Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding),
            DetailPanel().Anchor(1, 1).Size(Width - 2 * Theme.Padding - ListWidth - Theme.GroupSpacing, Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding),
        ])
        .Add(OlderPickerView.Build("SelectEmployee", Height, research: true, title: "Choose who researches"))
        .With<UIResearchScript>()
        .Then(go =>
        {
            var w = go.GetComponent<UIResearchScript>()!;
            w._detail = go.Transform.Find("Panel/Content/ResearchDetail");
            w._employeelist = go.Transform.Find("SelectEmployee");
            w.Picker!.researchhost = w.goResearch;
            var list = go.Transform.Find("Panel/Content/List/Viewport/Content")!;
            for (var i = 0; i < Researches.Count; i++)
            {
                var index = i;
                var card = ResearchNode.Build("Research" + Researches[i].ResearchID).Build(list);
                var node = card.GetComponent<ResearchNode>()!;
                node.setresearch(Researches[i]);
                node.open = _ => w.SetSelected(index);
            }
            PagedCard.Bind(go.Transform, "Panel/Content/ResearchDetail/Start", w.choose);
        });

    static UiNode DetailPanel() =>
        new UiNode("ResearchDetail",
        [
            Ui.Label("ResearchName", "", style: TextStyle.Heading).Anchor(0, 1).Size(740, 48),
            Ui.Label("ResearchPrice", "", style: TextStyle.Heading, color: Theme.Money).Anchor(0, 1).At(0, -60).Size(740, 44),
            Ui.Label("ResearchScope", "", style: TextStyle.Body, color: Theme.People).Anchor(0, 1).At(0, -112).Size(740, 40),
            Ui.Label("ResearchDesc", "", style: TextStyle.Body, align: TextAnchor.UpperLeft, color: Theme.InkSoft).With<Text>(t => t.LineSpacing = Theme.LineHeight)
                .Anchor(0, 1).At(0, -172).Size(740, 360),
            Ui.PrimaryButton("Start", "Choose who researches").Anchor(1, 0).Size(380, Theme.ButtonHeight),
        ]);
}

/// <summary>A research card: its name; a click opens the research's detail where its window shows it.</summary>
public class ResearchNode : Behaviour, IPointerClickHandler
{
    public bool Drag;
    public Vector2 positionbefore, mousepositionbefore;
    public Transform? collide;
    public Research? research;
    /// <summary>The research window whose detail card a click opens; found on the HUD on first use.</summary>
    public UIResearch2? _uiresearch;

    /// <summary>What a click also tells the list the card lies in: the research chosen there.</summary>
    public Action<Research>? open;

    bool selected;

    /// <summary>Marked as the research shown in the detail.</summary>
    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            Transform.Find("Selected")?.GameObject.SetActive(value);
        }
    }

    protected override void Start()
    {
        if (Transform is RectTransform rt) positionbefore = rt.AnchoredPosition;
        collide = Transform.Parent;
    }

    public void setresearch(Research r)
    {
        research = r;
        UIEmployeeResearchSelect2.SetText(Transform, "ResearchName", LocalizationHelper.getlocalizedresearchname(r.ResearchID) ?? r.name ?? "");
        UIEmployeeResearchSelect2.SetText(Transform, "ResearchPrice", "$" + Figures.Plain(r.ActualCost));
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Drag || research is null) return;
        GameManager.Instance?.playsongs(soundtype.click);
        open?.Invoke(research);
        showdetail(research);
    }

    // The research window's card of the topic, in front of the list: the window opens for it when it
    // was closed (and closes with the card again), and the list's own window moves just under it, so
    // every window drawn above the research window (results, the game over) stays above the list too.
    void showdetail(Research r)
    {
        if (UIHUD.mainhud is not { } hud || hud.window(ResearchWindowName) is not { } window) return;
        if (!_uiresearch) _uiresearch = window.GetComponent<UIResearch2>();
        if (!_uiresearch) return;
        if (!window.ActiveSelf)
        {
            hud.openwindows.Add(ResearchWindowName);
            _uiresearch!.detailonly = true;
        }
        var own = Transform;
        while (own.Parent is { } p && p != hud.Canvas) own = p;
        if (own.Parent == window.Transform.Parent && window.Transform.GetSiblingIndex() < own.GetSiblingIndex())
            own.SetSiblingIndex(window.Transform.GetSiblingIndex());
        _uiresearch!.showdetail(r);
    }

    const string ResearchWindowName = "Research";

    public void resetposition()
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = positionbefore;
    }

    public static UiNode Build(string name) =>
        new UiNode(name,
        [
            Ui.Kit("Selected", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            Ui.Icon("Icon", "research", 40).Anchor(0, 0.5f).At(Theme.Spacing, 0),
            Ui.Label("ResearchName", "", style: TextStyle.Body).Stretch(72, 0, 140, 0),
            Ui.Label("ResearchPrice", "", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.Money).Stretch(0, 0, Theme.Spacing, 0),
        ]).Layout(height: Theme.RowHeight)
          .With<Engine.UI.Image>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2))
          .With<ResearchNode>();
}
