/*
 * Builds a feature tree window and runs it from choosing a feature to starting its development. A
 * click on a node hands its feature to the window, which fills the detail panel and moves the
 * highlight. The begin button then opens the staff picker, and the picker's confirm button calls
 * back into the window, which turns the focus values into a split and passes feature, staff and
 * split to OlderFeatureStart. After a successful start the picker and the nodes are redrawn. The
 * static builders name the UI objects, and the instance code finds them again by those names, so
 * both sides must change together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.older;

/// <summary>
/// The older feature tree: nodes laid out by hand, the detail of the one chosen, three focus sliders
/// and a start through the older staff picker. The window stays open after a start.
/// </summary>
public class UIFeature : Behaviour
{
    public const string WindowName = "UIFeature";

    public Transform? _detail;
    /// <summary>
    /// Null until a node is clicked; begin and goDevelop both do nothing useful without it.
    /// </summary>
    public Feature? _selectedFeature;
    public Transform? _employeelist;
    /// <summary>
    /// The defaults equal the 0.5 that FocusLine gives its sliders. The fields are otherwise set by
    /// the sliders' change events, so a different starting value has to be changed in both places.
    /// </summary>
    public float _tech = 0.5f, _usability = 0.5f, _aesthetic = 0.5f;

    /// <summary>
    /// Looked up afresh at each use, and null while _employeelist is unset, which is why callers
    /// guard it.
    /// </summary>
    UIEmployeeResearchSelect? Picker => _employeelist?.GameObject.GetComponent<UIEmployeeResearchSelect>();

    protected override void Start() => SetDetail();

    public void SetDetail()
    {
        // Before a choice is made, a blank Feature supplies the figures, so the panel needs no
        // separate empty state. The known flag keeps that blank's id away from the localization
        // lookups.
        var f = _selectedFeature ?? new Feature();
        var known = _selectedFeature is not null;
        Write("FeatureName", known ? LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.Name ?? "" : f.Name ?? "");
        Write("FeaturePrice/Ammount", ": $" + Figures.Plain(f.ActualCost));
        Write("MaintenanceCost/Ammount", ": $" + Figures.Decimal(f.MaintenenceCostPerUserPerMonth));
        Write("Income/Ammount", ": $" + Figures.Decimal(f.IncomePerUserPerMonth));
        Write("FeatureDesc", known ? LocalizationHelper.getlocalizedfeaturedesc(f.FeatureID) ?? "" : f.description ?? "");
        Write("FeatureScope", Figures.Term("Scope") + " : " + f.RecommendedEmployee);
    }

    /// <summary>
    /// Paths are relative to the detail panel, so "Income/Ammount" is the Ammount label inside the
    /// row that Line built under the name Income.
    /// </summary>
    void Write(string path, string text) => UIEmployeeResearchSelect2.SetText(_detail, path, text);

    /// <summary>
    /// Called by a clicked node. Inactive nodes are included in the sweep, so a hidden node cannot
    /// keep an old highlight. The match is by numeric id, not by object reference.
    /// </summary>
    public void SetSelected(Feature feature)
    {
        _selectedFeature = feature;
        SetDetail();
        foreach (var node in GameObject.GetComponentsInChildren<FeatureNode>(true))
            node.Transform.Find("Selected")?.GameObject.SetActive(node.FeatureID2 == feature.FeatureID);
    }

    public void setTech(float v) => _tech = v;
    public void setUsability(float v) => _usability = v;
    public void setAesthetic(float v) => _aesthetic = v;

    public void begin()
    {
        var gm = GameManager.Instance;
        // No choice, a feature already in development and an unavailable one all end the same way:
        // the locked sound, with the picker left closed.
        if (_selectedFeature is not { } f || gm.isFeatureinProggress(f) || !gm.isFeatureAvailable(f))
        {
            gm.playsongs(soundtype.locked);
            return;
        }
        _employeelist?.GameObject.SetActive(true);
        Picker?.UpdateEmployeeList();
        Picker?.setDesc(f);
    }

    /// <summary>
    /// Reached from the picker's confirm button. The empty check returns silently because that
    /// button has already shown the warning. Start repeats its own checks and returns false without
    /// charging, so the sound and the redraw follow real starts. With cashtest false the price is
    /// charged even when the cash does not cover it.
    /// </summary>
    public void goDevelop()
    {
        if (Picker is not { } p || _selectedFeature is not { } f || p.GetSelectedEmployeeindex().Count == 0) return;
        var split = OlderFeatureStart.Split(ref _tech, ref _usability, ref _aesthetic);
        if (!OlderFeatureStart.Start(f, p.GetSelectedEmployeeindex(), split, cashtest: false)) return;
        GameManager.Instance.playsongs(soundtype.cashout);
        // The chosen now show as busy and the choice is empty, so a second press starts nothing.
        p.UpdateEmployeeList();
        // Redraws the status labels, so the feature just started can change to its in-progress
        // text.
        foreach (var node in GameObject.GetComponentsInChildren<FeatureNode>(true)) node.Refresh();
    }

    // ---- The window. ----

    const float Width = 1600, Height = 900, TreeWidth = 1000, NodeWidth = 150, NodeHeight = 124;

    /// <summary>The tree's nodes: the general group's features at their authored places, spread to fit.</summary>
    static IEnumerable<(int id, float x, float y)> Places()
    {
        var group = FeatureTreeLayout.Shipped.Groups.FirstOrDefault(g => g.Category == nameof(featurecategory.generic));
        // Min and Max throw on an empty sequence of numbers, so an empty group has to leave here
        // first.
        if (group is null || group.Nodes.Count == 0) yield break;
        var minx = group.Nodes.Min(n => n.X);
        var maxx = group.Nodes.Max(n => n.X);
        // Spreads the authored X range over the panel: the smallest X lands at Theme.Spacing, and
        // the largest at TreeWidth - Theme.Spacing - NodeWidth, leaving room for the node itself.
        // When all X are equal the step is 0, which avoids a division by zero and puts the nodes
        // in one column.
        var step = maxx > minx ? (TreeWidth - 2 * Theme.Spacing - NodeWidth) / (maxx - minx) : 0;
        // Y is scaled by a fixed 2.4 and not fitted to the panel: an authored 50 becomes an offset
        // of 120 from the panel's vertical middle.
        foreach (var n in group.Nodes) yield return (n.Id, Theme.Spacing + (n.X - minx) * step, n.Y * 2.4f);
    }

    [HudWindow(WindowName)]
    static UiNode Build() =>
        HudScene.Modal(WindowName, Width, Height, Ui.Header("Feature tree", icon: "feature"),
        [
            Ui.Inset("Tree", [.. Places().Select(p => FeatureNode.Build(p.id).Anchor(0, 0.5f).At(p.x, p.y))])
                .Anchor(0, 1).Size(TreeWidth, 520),
            Focus().Anchor(0, 0).Size(TreeWidth, 220),
            Detail().Anchor(1, 1).Size(DetailWidth, Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding),
        ])
        .Add(OlderPickerView.Build("SelectEmployee", Height, confirm: p =>
        {
            // The picker is a direct child of the window root, so its parent carries the
            // UIFeature. It is looked up on the click because the component is added later in this
            // chain.
            if (p.GetSelectedEmployeeindex().Count == 0) p.showwarning();
            else p.Transform.Parent?.GameObject.GetComponent<UIFeature>()?.goDevelop();
        }))
        .With<UIFeature>()
        .Then(go =>
        {
            var w = go.GetComponent<UIFeature>()!;
            w._detail = go.Transform.Find("Panel/Content/FeatureDetail");
            w._employeelist = go.Transform.Find("SelectEmployee");
            // Without this link a clicked node would play its sound but select nothing.
            foreach (var node in go.GetComponentsInChildren<FeatureNode>(true)) node._uifeature = w;
            var focus = go.Transform.Find("Panel/Content/Focus")!;
            Slider(focus, "Tech", w.setTech);
            Slider(focus, "Usability", w.setUsability);
            Slider(focus, "Aesthetic", w.setAesthetic);
            PagedCard.Bind(go.Transform, "Panel/Content/FeatureDetail/Begin", w.begin);
        });

    /// <summary>
    /// The name must be one given to FocusLine; if the slider is not found, nothing is bound and
    /// the field keeps its value.
    /// </summary>
    static void Slider(Transform focus, string name, Action<float> set) =>
        focus.Find(name + "/Slider")?.GameObject.GetComponent<Slider>()?.OnValueChanged.AddListener(v => set(v));

    static UiNode Focus() =>
        Ui.Inset("Focus",
            Ui.Label("Title", "Focus", style: TextStyle.Heading).Anchor(0, 1).At(Theme.Padding, -Theme.Spacing).Size(400, 40),
            FocusLine("Tech", "Technology", Theme.Technology, 0),
            FocusLine("Usability", "Usability", Theme.Usability, 1),
            FocusLine("Aesthetic", "Aesthetic", Theme.Aesthetics, 2));

    /// <summary>
    /// Rows step by 50 for a height of 48, giving offsets -68, -118 and -168; the third ends at 216
    /// of the panel's 220, so a fourth would not fit.
    /// </summary>
    static UiNode FocusLine(string name, string caption, Color colour, int i) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Body, color: colour).Anchor(0, 0.5f).Size(220, 44),
            Ui.Slider("Slider", 0, 1, 0.5f).Anchor(0, 0.5f).At(240, 0).Size(640, 48),
        ]).Anchor(0, 1).At(Theme.Padding, -68 - i * 50).Size(TreeWidth - 2 * Theme.Padding, 48);

    /// <summary>
    /// Offsets run -60, -106, -152. A fourth row would fall at -198 and collide with the
    /// FeatureScope label at -202.
    /// </summary>
    static UiNode Line(string name, string caption, int i) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(),
            Ui.Label("Ammount", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(),
        ]).Anchor(0, 1).At(0, -60 - i * 46).Size(DetailWidth, 40);

    const float DetailWidth = Width - 2 * Theme.Padding - TreeWidth - Theme.GroupSpacing;

    static UiNode Detail() =>
        new UiNode("FeatureDetail",
        [
            Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(DetailWidth, 48),
            Line("FeaturePrice", "Price", 0),
            Line("MaintenanceCost", "Upkeep per user", 1),
            Line("Income", "Income per user", 2),
            Ui.Label("FeatureScope", "", style: TextStyle.Body, color: Theme.People).Anchor(0, 1).At(0, -202).Size(DetailWidth, 40),
            Ui.Label("FeatureDesc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).With<Text>(t => t.LineSpacing = Theme.LineHeight)
                .Anchor(0, 1).At(0, -258).Size(DetailWidth, 300),
            Ui.PrimaryButton("Begin", "Choose the team").Anchor(1, 0).Size(320, Theme.ButtonHeight),
        ]);
}

/// <summary>A node of the older feature tree: its feature's name, price, main axis and state.</summary>
public class FeatureNode : Behaviour
{
    public string FeatureID = "";
    public int FeatureID2;
    public Transform? _image, _name, _price, _icon, _score;
    /// <summary>
    /// Cached by the first Refresh that finds a running game. Name, price and icon are written at
    /// that moment, and later calls rewrite just the status.
    /// </summary>
    public Feature? temp;
    public Sprite? techsprite, aestheticsprite, usabilitysprite;
    public UIFeature? _uifeature;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var gm = GameManager.Instance;
        // Leaves temp null when there is no game yet, so a later Refresh or a click tries again.
        if (gm is null || SaveLoad.getcurrentgame is null) return;
        if (temp is null)
        {
            temp = DataStore.Instance.getFeature(FeatureID2);
            UIEmployeeResearchSelect2.SetText(Transform, "FeatureName", LocalizationHelper.getlocalizedfeaturename(temp.FeatureID) ?? temp.Name ?? "");
            UIEmployeeResearchSelect2.SetText(Transform, "FeaturePrice", "$" + Figures.Plain(temp.ActualCost));
            // A tie for the highest axis falls through to the aesthetic icon: 4, 4 and 2 for T, U
            // and A give aesthetic.
            if (_icon?.GameObject.GetComponent<UiImage>() is { } icon) icon.Sprite = Icon(temp);
        }
        var company = GameManager.GameInstance.CompanyProperties;
        // The first match wins: a locked feature shows Locked whatever else holds, and one the
        // company has shows its score even while it is in progress. Available but untouched gives
        // an empty label.
        var status = !gm.isFeatureAvailable(temp) ? Figures.Term("Locked")
            : company.containFeature(temp) ? Figures.Score(company.getFeatureScore(temp))
            : gm.isFeatureinProggress(temp) ? Figures.Term("In Proggress")
            : "";
        UIEmployeeResearchSelect2.SetText(Transform, "FeatureScore", status);
    }

    /// <summary>The icon of the feature's main axis: tech when above both others, usability when above both, else aesthetic.</summary>
    public Sprite? Icon(Feature f) =>
        f.BarAnswerT > f.BarAnswerU && f.BarAnswerT > f.BarAnswerA ? techsprite
        : f.BarAnswerU > f.BarAnswerT && f.BarAnswerU > f.BarAnswerA ? usabilitysprite
        : aestheticsprite;

    public void setSelected()
    {
        if (temp is null) Refresh();
        // Refresh may have returned early, so temp is tested again before use.
        if (temp is null) return;
        GameManager.Instance?.playsongs(soundtype.click);
        _uifeature?.SetSelected(temp);
    }

    /// <summary>
    /// The 150 width repeats UIFeature.NodeWidth, which Places uses to keep the last column inside
    /// the panel; change them together.
    /// </summary>
    public static UiNode Build(int id) =>
        new UiNode("Node" + id,
        [
            Ui.Image("DifficultyImage", color: Theme.White.WithAlpha(0)).Stretch(),
            Ui.Kit("Selected", Theme.Kit.NodeSelected, Theme.RowSelected).Stretch(-6, -6, -6, -6).Inactive(),
            Ui.Image("FeatureIcon", preserveAspect: true).Anchor(0.5f, 1).At(0, -10).Size(40, 40),
            Ui.Label("FeatureName", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Ink).Anchor(0.5f, 1).At(0, -52).Size(140, 30),
            Ui.Label("FeaturePrice", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.Money).Anchor(0.5f, 0).At(0, 24).Size(140, 26),
            Ui.Label("FeatureScore", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter, color: Theme.LeafDark).Anchor(0.5f, 0).At(0, 0).Size(140, 26),
        ]).Size(150, 124)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.FeatureNode, Theme.White))
          .With<Button>(b => Theme.Tint(b))
          .With<FeatureNode>(n => n.FeatureID2 = id)
          .Then(go =>
          {
              var n = go.GetComponent<FeatureNode>()!;
              n._image = go.Transform.Find("DifficultyImage");
              n._name = go.Transform.Find("FeatureName");
              n._price = go.Transform.Find("FeaturePrice");
              n._icon = go.Transform.Find("FeatureIcon");
              n._score = go.Transform.Find("FeatureScore");
              // The three sprites must be set before the first Refresh, since the icon is picked
              // there once.
              n.techsprite = Theme.Sprite(Theme.Icon("technology"));
              n.usabilitysprite = Theme.Sprite(Theme.Icon("usability"));
              n.aestheticsprite = Theme.Sprite(Theme.Icon("aesthetics"));
              go.GetComponent<Button>()!.OnClick.AddListener(n.setSelected);
          });
}
