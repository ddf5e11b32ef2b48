/*
 * Shows the applicants of a finished hiring in a carousel and carries out the hire. UpdateList
 * starts from the first applicant: it resets the indices, marks a slot and fills the detail
 * through changeselectedrev and setData, then draws the portraits with setpage. page is the
 * applicant in the first slot and selectedtemp the chosen one, counted in the whole list, so
 * turning the carousel does not change the choice. hire pays, adds the employee, empties the list
 * through letgo, hides the window and lastly calls hired. Build makes the node tree and finds its
 * parts by path, so names and paths must agree.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.people;

/// <summary>
/// The candidates of a finished hiring: a carousel of portraits, the chosen one's salary, skills and
/// traits, and the hire button. Hiring costs a tenth of the monthly salary.
/// </summary>
public class UIEmployeeHireSelect : Behaviour
{
    /// <summary>
    /// Assigning a new list draws nothing by itself; UpdateList has to follow, as it does in letgo.
    /// </summary>
    public List<Employee> EmployeeGenerate = new();
    public GameObject? cPanel, leftarrow, rightarrow, skillspanel, empty, detail, notice;
    /// <summary>
    /// Both are indices into EmployeeGenerate. With page at 2, a click on slot 1 sets selectedtemp
    /// to 3.
    /// </summary>
    public int page, selectedtemp;
    public EmployeeTrait? search;

    /// <summary>What the host does once a candidate is hired (the result window walks on).</summary>
    public Action? hired;

    int Count => EmployeeGenerate.Count;
    /// <summary>
    /// Zero while cPanel is unset, so the comparisons against it need no null check of their own.
    /// </summary>
    int Slots => cPanel ? cPanel!.Transform.ChildCount : 0;

    /// <summary>
    /// page must be zero before changeselectedrev runs, because that method adds page to the slot
    /// number. With no candidates the detail is hidden and the empty message shown instead.
    /// </summary>
    public void UpdateList()
    {
        page = 0;
        selectedtemp = 0;
        changeselectedrev(0, false);
        setpage();
        empty?.SetActive(Count == 0);
        detail?.SetActive(Count > 0);
        notice?.SetActive(false);
    }

    public void changeselected(int slot) => changeselectedrev(slot, true);

    public void changeselectedinit(int slot, bool sound) => changeselectedrev(slot, sound);

    /// <summary>
    /// Turns a slot position into a list index and shows that candidate. The old marks are cleared
    /// first, so one slot at most carries the frame afterwards.
    /// </summary>
    void changeselectedrev(int slot, bool sound)
    {
        if (sound) GameManager.Instance.playsongs(soundtype.click);
        Marks(false);
        if (cPanel && slot >= 0 && slot < Slots) Mark(cPanel!.Transform.GetChild(slot), true);
        selectedtemp = slot + page;
        // The carousel is a ring: with 7 candidates and page 5, slot 3 gives 8, which wraps to
        // candidate 1. On an empty list the index stays 0 and setData turns it away.
        if (selectedtemp >= Count) selectedtemp -= Count;
        setData(selectedtemp);
    }

    void Marks(bool on)
    {
        if (!cPanel) return;
        foreach (var s in cPanel!.Transform.Children) Mark(s, on);
    }

    static void Mark(Transform slot, bool on) => slot.Find("BG/Selected")?.GameObject.SetActive(on);

    /// <summary>
    /// Draws the slots from page onwards. It sets the chosen mark but does not clear old ones, so
    /// changepage calls Marks(false) beforehand.
    /// </summary>
    public void setpage()
    {
        if (!cPanel) return;
        int n = Count, s = Slots;
        leftarrow?.SetActive(n > s);
        rightarrow?.SetActive(n > s);
        for (var i = 0; i < s; i++)
        {
            var slot = cPanel!.Transform.GetChild(i);
            if (n > s)
            {
                // With more candidates than slots, 7 candidates at page 5 fill five slots with 5,
                // 6, 0, 1, 2. One subtraction is enough, since i + page stays below twice the
                // count.
                var k = i + page;
                if (k >= n) k -= n;
                slot.GameObject.SetActive(true);
                SetSprite(slot.GameObject, "Image", EmployeeGenerate[k].getemployeeAvatar(80));
                if (k == selectedtemp) Mark(slot, true);
            }
            else
            {
                // When everyone fits there are no arrows and page is not used: slot i holds
                // candidate i, and the spare slots are hidden.
                slot.GameObject.SetActive(i < n);
                if (i < n) SetSprite(slot.GameObject, "Image", EmployeeGenerate[i].getemployeeAvatar(80));
            }
        }
    }

    /// <summary>
    /// Moves the window over the ring and leaves selectedtemp alone. If the chosen candidate leaves
    /// the visible slots, no slot is marked until it comes round again.
    /// </summary>
    public void changepage(int step)
    {
        if (step != 0) GameManager.Instance.playsongs(soundtype.click);
        Marks(false);
        page += step;
        // Wraps at both ends: with 7 candidates, -1 becomes 6 and 7 becomes 0.
        if (page < 0) page = Count - 1;
        else if (page > Count - 1) page = 0;
        EventSystem.Current?.SetSelectedGameObject(null);
        setpage();
    }

    /// <summary>
    /// Pairs the node name under StatsDetail with the key into the employee's Stats. Build makes
    /// the lines from the same table, so setData finds them.
    /// </summary>
    static readonly (string name, string key)[] Stats = [("Tech", "tech"), ("Aesthetic", "aesthetic"), ("Usability", "usability"), ("Marketing", "marketing")];

    /// <summary>
    /// An index outside the list leaves the previous texts standing; UpdateList hides the detail
    /// when the list is empty.
    /// </summary>
    public void setData(int k)
    {
        if (k < 0 || k >= Count || !detail) return;
        var c = EmployeeGenerate[k];
        SetText(detail, "Overview/Image/Name", c.getnickname);
        SetSprite(detail, "Overview/Image/CharaImage", c.getemployeeAvatar(80));
        SetText(detail, "Overview/Image/Image/Salary", "$" + GameManager.Instance.shortenNumber(c.Salary, false) + T("month"));
        foreach (var (name, key) in Stats) SetStat(detail, "Detail/Stats/StatsDetail/" + name, c.Stats[key], "Ammount");
        // Takes the last trait in the list, or null when there is none. The trait rows themselves
        // are filled from the whole list.
        search = c.Traitlist.Count > 0 ? DataStore.Instance.GetEmployeeTraitbyid(c.Traitlist[^1]) : null;
        EmployeeTraitNode.Fill(skillspanel, c.Traitlist);
    }

    /// <summary>The older skill list: one row "- tool" per learned tool of candidate <paramref name="k"/>, or row 1 "- None".</summary>
    public void updateskills(int k)
    {
        if (k < 0 || k >= Count || !skillspanel) return;
        var tools = EmployeeGenerate[k].Skillslist;
        var rows = skillspanel!.Transform;
        // Rows beyond the number of tools are hidden, and tools beyond the number of rows are not
        // shown.
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i).GameObject;
            var shown = i < tools.Count;
            row.SetActive(shown);
            if (shown && row.GetComponentInChildren<Engine.UI.Text>(true) is { } t) t.Value = "- " + ToolName(tools[i]);
        }
        // The loop has just hidden all rows, so the one at index 1 is switched back on; this needs
        // at least two rows.
        if (tools.Count == 0 && rows.ChildCount > 1)
        {
            var row = rows.GetChild(1).GameObject;
            row.SetActive(true);
            if (row.GetComponentInChildren<Engine.UI.Text>(true) is { } t) t.Value = "- " + T("None");
        }
    }

    public Employee? getselectedemployee() => selectedtemp >= 0 && selectedtemp < Count ? EmployeeGenerate[selectedtemp] : null;

    /// <summary>
    /// The full-office test comes before any payment or change, so a refusal costs nothing and
    /// leaves the window open.
    /// </summary>
    public void hire()
    {
        if (Count == 0) return;
        var gm = GameManager.Instance;
        // Clamp throws when its upper bound is below its lower one, so the empty list has to be
        // turned away first. The candidate is held in a local because letgo drops the list.
        var c = EmployeeGenerate[Math.Clamp(selectedtemp, 0, Count - 1)];
        // A full office takes nobody: nothing is paid and the candidate stays on offer.
        if (gm.employeefull())
        {
            gm.playsongs(soundtype.locked);
            notice?.SetActive(true);
            return;
        }
        gm.senddata("AddEmployee", c.getname, "");
        gm.playsongs(soundtype.cashout);
        // A salary of 3000 books -300.
        gm.Addcash(-(c.Salary / 10f), "Hire Employee");
        GameManager.GameInstance.addcount(playeraction.hire, 1);
        gm.AddEmployee(c);
        letgo();
        GameObject.SetActive(false);
        // The host is told last, when the list is already empty and the window hidden.
        hired?.Invoke();
    }

    /// <summary>The picker closes: the candidates not taken go, and are never offered again.</summary>
    public void letgo()
    {
        // A new list is made instead of clearing the old one, so anyone still holding the old list
        // keeps its contents.
        EmployeeGenerate = new();
        UpdateList();
    }

    // ---- The panel. ----

    public const int SlotCount = 5;
    const float Width = 1500, Height = 800, SlotSize = 150;

    /// <summary>The picker named <paramref name="name"/>, hidden; <paramref name="done"/> is what the host does after a hire or once the candidates are let go.</summary>
    public static UiNode Build(string name, Action done)
    {
        // The click handlers are built before the component exists. They capture this variable,
        // which is assigned further down, and read it only when clicked.
        UIEmployeeHireSelect? w = null;
        var slots = Enumerable.Range(0, SlotCount).Select(i =>
            new UiNode("Slot" + i,
            [
                new UiNode("BG", [Ui.Kit("Selected", Theme.Kit.ButtonPrimary, Theme.Leaf).Stretch(-8, -8, -8, -8).Inactive(), Ui.Inset("Frame")]).Stretch(),
                Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch(10, 10, 10, 10).With<UiImage>(img => img.RaycastTarget = false),
            ]).Layout(width: SlotSize, height: SlotSize).With<Button>(b => Theme.Tint(b)).OnClick(() => w?.changeselected(i))).ToArray();
        // The row is as wide as its slots and the gaps between them: 5 * 150 plus 4 spacings.
        // Changing SlotCount changes both the slots and this width.
        var carousel = new UiNode("Carousel",
        [
            Ui.SecondaryButton("LeftArrow", "<", onClick: () => w?.changepage(-1)).Anchor(0, 0.5f).Size(64, 110),
            Ui.Row("cPanel", Theme.Spacing, slots).Anchor(0.5f, 0.5f).Size(SlotCount * SlotSize + (SlotCount - 1) * Theme.Spacing, SlotSize)
                .With<HorizontalLayoutGroup>(l => { l.ChildAlignment = TextAnchor.MiddleCenter; l.ChildControlWidth = l.ChildControlHeight = false; }),
            Ui.SecondaryButton("RightArrow", ">", onClick: () => w?.changepage(1)).Anchor(1, 0.5f).Size(64, 110),
        ]).Then(TopBand(SlotSize + 10));
        var bottom = new UiNode("BottomPanel",
        [
            new UiNode("Overview",
            [
                new UiNode("Image",
                [
                    Ui.Inset("Frame").Anchor(0, 1).Size(220, 220),
                    Ui.Image("CharaImage", color: Theme.White, preserveAspect: true).Anchor(0, 1).At(10, -10).Size(200, 200),
                    Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).At(0, -236).Size(420, 44),
                    new UiNode("Image", [Ui.Icon("Icon", "cash", 32).Anchor(0, 0.5f), Ui.Label("Salary", "", style: TextStyle.Body, color: Theme.Money).Stretch(44, 0, 0, 0)])
                        .Anchor(0, 1).At(0, -286).Size(420, 40),
                ]).Stretch(),
            ]).Anchor(0, 1).Size(420, 340),
            new UiNode("Detail",
            [
                Ui.Label("Caption", "Skills", style: TextStyle.Heading).Anchor(0, 1).Size(420, 40),
                new UiNode("Stats", [Ui.Column("StatsDetail", Theme.Spacing / 2, Stats.Select(s => StatLine(s.name, "Ammount")).ToArray())])
                    .Anchor(0, 1).At(0, -52).Size(420, 4 * 56 + 3 * 8),
            ]).Anchor(0, 1).At(420 + Theme.Padding, 0).Size(420, 340),
        ]).Stretch();
        // The width is what remains of the card after its two side paddings, the two columns of
        // 420 and the two gaps around them.
        var traits = new UiNode("Traits",
        [
            Ui.Label("Caption", "Traits", style: TextStyle.Heading).Then(TopBand(40)),
            EmployeeTraitNode.Panel("Skills", 3).Stretch(0, 48, 0, 0),
        ]).Anchor(1, 1).Size(Width - 2 * Theme.Padding - 2 * 420 - 2 * Theme.Padding, 340);
        var body = new UiNode("Body",
        [
            carousel,
            new UiNode("ContentLayout", [new UiNode("TextLayout", [bottom, traits]).Stretch()]).Stretch(0, SlotSize + 10 + Theme.GroupSpacing, 0, 0),
            Ui.Inset("Empty", Ui.EmptyState("Text", "Nobody answered the advert this time.", icon: "hire")).Stretch().Inactive(),
        ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight);
        // Both ways out reach done: letting the others go calls it directly, and a hire calls it
        // through the hired field.
        return Ui.Card(name, Width, Height,
                Ui.Header("Applicants are here", icon: "hire", closeName: ""),
                body,
                Ui.Footer(
                    Ui.Label("Full", "The office is full: move to a bigger office before hiring.", style: TextStyle.Small, color: Theme.Coral, align: TextAnchor.MiddleLeft)
                        .Layout(width: 720).Inactive(),
                    Ui.SecondaryButton("LetGo", "Let the others go", onClick: () => { w?.letgo(); done(); }),
                    Ui.PrimaryButton("HireButton", "Hire", onClick: () => w?.hire())))
            .With<uianimation>()
            .With<UIEmployeeHireSelect>(p => w = p)
            .Then(go =>
            {
                // These paths spell out the names given above. A renamed node makes its lookup
                // fail here, while the window is being built.
                var p = go.GetComponent<UIEmployeeHireSelect>()!;
                var b = go.Transform.Find("Body")!;
                p.cPanel = b.Find("Carousel/cPanel")!.GameObject;
                p.leftarrow = b.Find("Carousel/LeftArrow")!.GameObject;
                p.rightarrow = b.Find("Carousel/RightArrow")!.GameObject;
                p.detail = b.Find("ContentLayout/TextLayout/BottomPanel")!.GameObject;
                p.skillspanel = b.Find("ContentLayout/TextLayout/Traits/Skills")!.GameObject;
                p.empty = b.Find("Empty")!.GameObject;
                p.notice = go.Transform.Find("Footer/Full")!.GameObject;
                p.hired = done;
            })
            .Inactive();
    }

}
