/*
 * Fills two scroll lists by copying hidden template rows, one for ad campaigns from the DataStore
 * and one for free staff, and lays out the window that holds them. MarketingTeamWindow.Build
 * creates the nodes, adds the UIMarketing component to the content node and hands it the list
 * parents and templates. Awake then prepares the hover entries and draws the ads, while the staff
 * list stays empty until the Select button runs selectEmployee. The two classes are joined by node
 * names: a name changed in the layout must also change in the lookups.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>
/// The ad list and marketing team screen: every local campaign as an ad row, and the team panel
/// listing the staff who are free. A browser only: choosing an ad or a person starts and changes
/// nothing (campaigns start in the campaign set-up window).
/// </summary>
public class UIMarketing : Behaviour
{
    /// <summary>
    /// Used for both the HudWindow attribute and the modal's own name, so the two stay equal.
    /// </summary>
    public const string WindowName = "MarketingTeam";

    public Transform? _employeeListTransform;
    public int maxEmployee;
    public Transform? AdsParent;
    public GameObject? AdsNode;
    public Transform? EmployeeParent;
    public GameObject? EmployeeNode;
    public Transform? totalbudget;
    public Transform? totalstats;
    /// <summary>
    /// This entry and entry2 are made once in Awake and shared by the ad rows' triggers: entering
    /// the button sets cursor 1, leaving it sets cursor 0.
    /// </summary>
    public EventTrigger.Entry? entry;
    public EventTrigger.Entry? entry2;

    /// <summary>The staff handed to the list by the last <see cref="selectEmployee"/>.</summary>
    public List<Employee> EmployeeGenerate = new();

    /// <summary>
    /// Read from GameManager on each use rather than stored, so it follows whichever game is
    /// current.
    /// </summary>
    static Company Company => GameManager.GameInstance.CompanyProperties;

    protected override void Awake()
    {
        // Paths start at the window's content node, since Build puts this component there.
        _employeeListTransform = Transform.Find("MarketingTeamPanel/EmployeeList");
        totalbudget = Transform.Find("MarketingTeamPanel/TotalBudget/Ammount");
        totalstats = Transform.Find("MarketingTeamPanel/TotalStats/Ammount");
        entry = new EventTrigger.Entry { EventID = EventTriggerType.PointerEnter };
        entry.Callback.AddListener(_ => setcursor(1));
        entry2 = new EventTrigger.Entry { EventID = EventTriggerType.PointerExit };
        entry2.Callback.AddListener(_ => setcursor(0));
        // Has to come after the two entries are made, because setAdsProperties adds them to the
        // triggers without a null check.
        setAds();
    }

    /// <summary>
    /// Closing the window with the pointer over an ad button might bring no exit event, so the
    /// cursor is put back here.
    /// </summary>
    protected override void OnDisable() => setcursor(0);

    public void setAds()
    {
        // Clearing first makes a repeated call replace the rows instead of adding to them. It also
        // runs before the checks, so the list ends up empty when there is no DataStore.
        removeAllAds();
        if (AdsNode is null || AdsParent is null || !DataStore.Exists) return;
        var list = DataStore.Instance.MarketingList;
        for (var i = 0; i < list.Count; i++)
        {
            var m = list[i];
            var row = Instantiate(AdsNode, AdsParent);
            row.Name = "Ad" + i;
            row.SetActive(true);
            setAdsProperties(row, m);
            row.Transform.LocalScale = Vector3.One;
        }
        // The list always has at least four rows; the added ones are flattened out of sight.
        if (list.Count <= 3)
            for (var i = 0; i < 4 - list.Count; i++)
            {
                // The count is made up to four: one campaign gets three fillers, no campaigns get
                // four, and four or more get none. Fillers have no text or hover triggers set, and
                // as children of AdsParent they go with the next removeAllAds.
                var row = Instantiate(AdsNode, AdsParent);
                row.SetActive(true);
                row.Transform.LocalScale = new Vector3(1, 0, 0);
            }
    }

    public void setAdsProperties(GameObject button, Marketing market)
    {
        SetText(button, "Name", market.name ?? "");
        SetText(button, "ActButton/Text", "$" + market.montlycost.ToString(CultureInfo.InvariantCulture));
        SetText(button, "Desc", market.description ?? "");
        SetSprite(button, "Image", market.SpriteImage);
        // A row without the button keeps its texts and picture but gets no hover cursor.
        if (Find(button, "ActButton") is not { } act) return;
        // An existing trigger is reused, and entries are appended to it, so calling this twice on
        // one row would register both entries twice. That is why setAds calls it on fresh copies.
        var trigger = act.GetComponent<EventTrigger>() ?? act.AddComponent<EventTrigger>();
        trigger.Triggers.Add(entry2!);
        trigger.Triggers.Add(entry!);
    }

    public void removeAllAds()
    {
        if (AdsParent is null) return;
        // SetParent(null) changes the child list, so the loop runs over a copy. Detaching before
        // Destroy means new rows never share the parent with old ones.
        foreach (var c in AdsParent.Children.ToList())
        {
            c.SetParent(null, false);
            Destroy(c.GameObject);
        }
    }

    /// <summary>0 normal, 1 hover, 2 drag: the HUD's cursors and hotspots.</summary>
    public void setcursor(int cur) => UIHUD.mainhud?.setcursor(cur);

    /// <summary>
    /// Fills the team list with the staff who are free, in roster order. The rows carry no action:
    /// the company's own people are listed, never offered for hire.
    /// </summary>
    public void selectEmployee()
    {
        GameManager.Instance?.playsongs(soundtype.click);
        // A new list is built on each call, so it is a snapshot: staff who become free or busy
        // later don't change it until the button is pressed again.
        EmployeeGenerate = Company.Employees.Where(e => e.Available).ToList();
        removeAllEmployee();
        if (EmployeeNode is not null && EmployeeParent is not null)
            for (var i = 0; i < Company.Employees.Count; i++)
            {
                // The loop runs over the full roster, not EmployeeGenerate, because
                // setEmployProperties expects a roster index. If just the third of three people is
                // free, one row appears, named "Employee2", and is filled from Employees[2].
                if (!Company.Employees[i].Available) continue;
                var row = Instantiate(EmployeeNode, EmployeeParent);
                row.Name = "Employee" + i;
                row.SetActive(true);
                setEmployProperties(row, i);
            }
        // Tied to the number of free staff rather than to the rows made, so the notice follows the
        // data even if the row template is missing.
        Show(_employeeListTransform?.GameObject, "Empty", EmployeeGenerate.Count == 0);
    }

    /// <summary>
    /// employ is a position in the full roster and must be in range; a position in the filtered
    /// list would show the wrong person.
    /// </summary>
    public void setEmployProperties(GameObject button, int employ)
    {
        var e = Company.Employees[employ];
        SetText(button, "Name", e.getnickname);
        SetSprite(button, "Image/CharacterImage", e.getemployeeAvatar(e.Motivation.Value));
        // Read by indexer without a fallback, so the employee must have a "marketing" stat.
        var skill = e.Stats["marketing"];
        SetText(button, "MarketingPoint", F(skill.Value) + "/" + F(skill.Max));
        SetText(button, "MotivationPoint", Even(e.Motivation.Value) + "/" + F(e.Motivation.Max));
        // A ceiling of 0 gives an empty bar instead of a division by zero; a skill of 30 with a
        // ceiling of 120 fills 0.25.
        SetFill(button, "MarketingBar/Fill", skill.Max > 0 ? skill.Value / skill.Max : 0);
        SetFill(button, "MotivationBar/Fill", e.Motivation.Max > 0 ? e.Motivation.Value / e.Motivation.Max : 0);
    }

    public void removeAllEmployee()
    {
        if (EmployeeParent is null) return;
        // Copied for the same reason as in removeAllAds: detaching a row alters the list being
        // walked.
        foreach (var c in EmployeeParent.Children.ToList())
        {
            c.SetParent(null, false);
            Destroy(c.GameObject);
        }
    }

    // Kept as the screen's controls call them; they change nothing.
    public void UpdateEmployeeList() { }
    public void settotalbudget() { }
    public void updateActiveMarketing() { }
    public void ActivateDisable(int a) => _ = a;
    public void init() { }
    public void removeEmployee(int a) => _ = a;
    public void addEmployee() { }
    public void addEmployee2() { }
}

/// <summary>The ad list and marketing team screen's layout: ad rows on the left, the team panel on the right.</summary>
public static class MarketingTeamWindow
{
    const float Width = 1560, Height = 860, AdsWidth = 900, AdHeight = 150;
    /// <summary>
    /// Height left for content once the header, one spacing and one padding are taken off; the ad
    /// list and the team panel are both sized from it.
    /// </summary>
    const float Inner = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
    /// <summary>
    /// What the ad column leaves over: 1560 - 900 = 660, less two paddings and the gap between the
    /// columns. Widening the ads narrows the team panel and its staff rows.
    /// </summary>
    const float TeamWidth = Width - 2 * Theme.Padding - AdsWidth - Theme.GroupSpacing;

    /// <summary>
    /// The two template rows are built inactive beside the scroll lists, not inside them.
    /// removeAllAds and removeAllEmployee destroy whatever is under the list parents, so a template
    /// kept there would be lost on the first refill.
    /// </summary>
    [HudWindow(UIMarketing.WindowName)]
    public static UiNode Build() =>
        HudScene.Modal(UIMarketing.WindowName, Width, Height, Ui.Header("Ads and marketing team", icon: "marketing"),
        [
            Ui.Label("AdsTitle", "Ads you can run", style: TextStyle.Heading).Anchor(0, 1).Size(AdsWidth, 44),
            Ui.ScrollList("Ads", Theme.Spacing / 2).Anchor(0, 1).At(0, -56).Size(AdsWidth, Inner - 56),
            AdRow().Inactive(),
            Team().Anchor(1, 1).Size(TeamWidth, Inner),
            StaffRow().Inactive(),
        ]).Then(go =>
        {
            var content = go.Transform.Find("Panel/Content")!;
            // setAds draws nothing while AdsNode or AdsParent is null, so the ads show up only if
            // Awake runs after the assignments below.
            var ui = content.GameObject.AddComponent<UIMarketing>();
            ui.AdsParent = content.Find("Ads/Viewport/Content");
            // A missing template node fails here while the window is being built, whereas a
            // missing list parent is stored as null and just leaves its list empty.
            ui.AdsNode = content.Find("AdsNode")!.GameObject;
            ui.EmployeeParent = content.Find("MarketingTeamPanel/EmployeeList/List/Viewport/Content");
            ui.EmployeeNode = content.Find("EmployeeNode")!.GameObject;
            content.Find("MarketingTeamPanel/Select")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(ui.selectEmployee);
        });

    /// <summary>
    /// The child names are the ones setAdsProperties looks up. The description starts 54 below the
    /// top and is 84 high, so it ends at 138 within the row's 150; its width is 900 - 224 - 200 =
    /// 476, less three spacings and the scroll bar.
    /// </summary>
    static UiNode AdRow() =>
        Ui.ListRow("AdsNode", 0,
            new UiNode("Image").Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(224, 126).With<UiImage>(i => { i.Color = Theme.White; i.PreserveAspect = true; }),
            Ui.Label("Name", "", style: TextStyle.Body).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont).Anchor(0, 1).At(224 + 2 * Theme.Spacing, -14).Size(400, 36),
            Ui.Label("Desc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).With<Engine.UI.Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap)
                .Anchor(0, 1).At(224 + 2 * Theme.Spacing, -54).Size(AdsWidth - 224 - 3 * Theme.Spacing - 200 - Ui.ScrollBarWidth, 84),
            Ui.SecondaryButton("ActButton", "").Anchor(1, 1).At(-Theme.Spacing, -14).Size(180, Theme.DenseButtonHeight))
        .Layout(height: AdHeight);

    /// <summary>
    /// Stacked from the top: the title ends at 44, the totals cover 56 to 104 and 112 to 160, and
    /// the list starts at 184. The list's height also gives up a button height and a spacing, which
    /// keeps it above the Select button. The list and the Empty notice fill the same area, and the
    /// notice starts switched off.
    /// </summary>
    static UiNode Team() =>
        new UiNode("MarketingTeamPanel",
        [
            Ui.Label("Title", "Marketing team", style: TextStyle.Heading).Anchor(0, 1).Size(TeamWidth, 44),
            Total("TotalBudget", "Total budget", "$0 / month", 56),
            Total("TotalStats", "Team marketing", "0", 56 + 56),
            new UiNode("EmployeeList",
            [
                Ui.ScrollList("List", 6).Stretch(),
                Ui.EmptyState("Empty", "Everyone is busy right now. Staff who finish their work show up here.", icon: "employee").Stretch().Inactive(),
            ]).Anchor(0, 1).At(0, -184).Size(TeamWidth, Inner - 184 - Theme.ButtonHeight - Theme.Spacing),
            Ui.PrimaryButton("Select", "Show free staff").Anchor(1, 0).Size(300, Theme.ButtonHeight),
        ]).Then(go => go.AddComponent<CanvasGroup>());

    /// <summary>
    /// top is the distance down from the panel's upper edge, negated because positions grow
    /// upwards. The value node must keep the name "Ammount", since Awake looks for it.
    /// </summary>
    static UiNode Total(string name, string caption, string value, float top) =>
        Ui.Inset(name,
            Ui.Label("Label", caption, style: TextStyle.Small, color: Theme.InkSoft).Stretch(Theme.Spacing, 0, 200, 0),
            Ui.Label("Ammount", value, style: TextStyle.Body, align: TextAnchor.MiddleRight).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont)
                .Stretch(200, 0, Theme.Spacing, 0))
        .Anchor(0, 1).At(0, -top).Size(TeamWidth, 48);

    /// <summary>
    /// The child names are those setEmployProperties fills, including CharacterImage nested in
    /// Image. Motivation sits below marketing, with its number from 4 to 30 and the other from 30
    /// to 56 above the row's bottom edge. Numbers and bars also give up the scroll bar's width, so
    /// it doesn't cover them.
    /// </summary>
    static UiNode StaffRow() =>
        Ui.ListRow("EmployeeNode", 0,
            new UiNode("Image", [new UiNode("CharacterImage").Stretch(4, 4, 4, 4).With<UiImage>(i => { i.Color = Theme.White; i.PreserveAspect = true; })])
                .Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(72, 72).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Inset, Theme.Paper2)),
            Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 1).At(104, -8).Size(TeamWidth - 140, 34),
            Ui.Label("MarketingPoint", "", style: TextStyle.Small, align: TextAnchor.MiddleRight).Anchor(0, 0).At(TeamWidth - 220 - Theme.Spacing - Ui.ScrollBarWidth, 30).Size(90, 26),
            Bar("MarketingBar", "Fill", Theme.Marketing).Anchor(0, 0).At(104, 36).Size(TeamWidth - 340 - Ui.ScrollBarWidth, Theme.ProgressHeight),
            Ui.Label("MotivationPoint", "", style: TextStyle.Small, align: TextAnchor.MiddleRight).Anchor(0, 0).At(TeamWidth - 220 - Theme.Spacing - Ui.ScrollBarWidth, 4).Size(90, 26),
            Bar("MotivationBar", "Fill", Theme.Leaf).Anchor(0, 0).At(104, 10).Size(TeamWidth - 340 - Ui.ScrollBarWidth, Theme.ProgressHeight))
        .Layout(height: 96);
}
