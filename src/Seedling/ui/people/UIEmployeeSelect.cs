/*
 * Runs the staff window: a row for each employee, a detail panel for the chosen one, and the
 * rename, salary, firing and training actions. Opening it calls UpdateEmployeeList, which rebuilds
 * the rows and ends in setdetailrev; that picks the live employee into employ and Fill copies it
 * to the controls. _selected is the index into the company's staff list and also the row's
 * position, so both must keep the same order. iseditable is off while the controls are being
 * filled, so that their change handlers write nothing back. Firing takes two steps, Fire and
 * fireEMployee, joined by the firing field.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.ui.people;

/// <summary>
/// The staff roster: every employee in a row, and the detail of one with the mood line, skills,
/// traits, next month's salary, rename, fire and the buttons to a training, a tool training or a vacation.
/// The controls write into the live employee at once.
/// </summary>
public class UIEmployeeSelect : PeopleWindow
{
    /// <summary>
    /// notif is the pop-up notice, while notif2 is the line shown in place of the action buttons
    /// for a busy employee. editbutton starts a rename; editnamebutton is the box that holds the
    /// name field.
    /// </summary>
    public GameObject? employeenode, confirm, notif, StatsPanel, SkillPanel, notif2, _detailTransform, _buttonlayout, buttonParent,
        firebutton, editnamebutton, editbutton;
    /// <summary>
    /// Index into the company's staff list. It can outlive a change of that list, so the actions
    /// check its range before they use it.
    /// </summary>
    public int _selected;
    public EmployeeTrait? search;
    /// <summary>
    /// The EmployeeDetail node, looked up again by setdetailrev; the detail paths in this class
    /// start from it.
    /// </summary>
    public GameObject? temp;
    /// <summary>
    /// Salary figures of the employee last filled in. They are not updated for an employee with a
    /// title, whose salary part is hidden.
    /// </summary>
    public float expected, lowest, highest;
    /// <summary>
    /// Never null: a blank placeholder stands here until a valid row is chosen, so edits made
    /// without a selection touch no member of staff.
    /// </summary>
    public Employee employ = Blank();
    /// <summary>
    /// False while the detail is being filled. setnextslary and setautomatedsalary ignore changes
    /// during that time.
    /// </summary>
    public bool iseditable;

    /// <summary>The employee the open fire confirmation names.</summary>
    public Employee? firing;

    /// <summary>
    /// Setting this draws nothing; the detail follows with the next setdetailrev or
    /// UpdateEmployeeList.
    /// </summary>
    public int Selected { get => _selected; set => _selected = value; }

    /// <summary>The longest name a player may give.</summary>
    public const int NameLimit = 24;

    /// <summary>
    /// Read afresh on each use, so the window keeps no reference to a company of an earlier game.
    /// </summary>
    static Company Company => GameManager.GameInstance.CompanyProperties;
    static GameManager Gm => GameManager.Instance;

    static Employee Blank() => new(" ", " ", new DateTime(1, 1, 1), EmployeeTitle.None, null);

    /// <summary>
    /// The selection is settled before the list is built, because UpdateEmployeeList ends by
    /// showing the employee at _selected.
    /// </summary>
    protected override void OnEnable()
    {
        // Without a current game there is no staff to list, so the window opens without sound or
        // content.
        if (SaveLoad.getcurrentgame is null) return;
        Gm.playsongs(soundtype.open);
        // The office's name card opens the roster on that employee.
        if (UIHUD.mainhud is { selectedemployee: >= 0 } hud) _selected = hud.selectedemployee;
        // A confirmation or notice left open at the last closing must not greet the player again.
        confirm?.SetActive(false);
        notif?.SetActive(false);
        checkunlock();
        UpdateEmployeeList();
    }

    /// <summary>
    /// Sets the window back to the first employee and drops any open confirmation. The name card's
    /// choice goes back to -1, which OnEnable takes as no choice; otherwise the next opening would
    /// jump to the same employee again.
    /// </summary>
    protected override void Closed()
    {
        _selected = 0;
        firing = null;
        if (UIHUD.mainhud is { } hud) hud.selectedemployee = -1;
    }

    /// <summary>
    /// An entry must exist under this name and have its stat set; a missing entry counts as locked.
    /// </summary>
    static bool Unlocked(UIName name) => GameManager.GameInstance.Eventsave.Exists(e => e.name == name && e.stat);

    /// <summary>
    /// Hides the buttons of activities not yet unlocked. This is separate from Fill, which hides
    /// the whole button group while the employee is busy.
    /// </summary>
    public void checkunlock()
    {
        Show(_buttonlayout, "TrainButton", Unlocked(UIName.Training));
        Show(_buttonlayout, "VacationButton", Unlocked(UIName.Vacation));
        Show(_buttonlayout, "Train2Button", Unlocked(UIName.featuretooltraining));
    }

    public void RemoveAllEmployee() => Clear(buttonParent ? buttonParent!.Transform : null);

    /// <summary>
    /// Rebuilds the rows from scratch and then refreshes the detail without a click sound. Call it
    /// after the staff list changes, since each row's click handler holds a fixed index.
    /// </summary>
    public void UpdateEmployeeList()
    {
        RemoveAllEmployee();
        var staff = Company.Employees;
        if (buttonParent && employeenode)
            for (var i = 0; i < staff.Count; i++)
            {
                var row = Instantiate(employeenode!, buttonParent!.Transform);
                row.Name = "Row" + i;
                // The template row is inactive, so the copy has to be switched on.
                row.SetActive(true);
                setprop(row, staff[i]);
                row.Transform.LocalScale = Vector3.One;
                // A for loop has one variable for all its rounds. Without this copy, each row's
                // handler would see the final value of i and select nobody.
                var index = i;
                row.GetComponent<Button>()?.OnClick.AddListener(() => setdetailrev(index, true));
            }
        setdetailrev(_selected, false);
    }

    /// <summary>
    /// Node name and Stats key of each skill, used for the roster rows as well as for the stat
    /// lines of the detail.
    /// </summary>
    static readonly (string name, string key)[] Stats = [("Tech", "tech"), ("Aesthetic", "aesthetic"), ("Usability", "usability"), ("Marketing", "marketing")];

    /// <summary>
    /// Writes one employee into a row made from the Row template; the paths must match the names
    /// there. It also hides the rename box, so rebuilding the list ends a rename in progress.
    /// </summary>
    public void setprop(GameObject row, Employee e)
    {
        editnamebutton?.SetActive(false);
        SetText(row, "Detail/Name", e.getnickname);
        SetText(row, "Detail/Activity", ActivityText.Of(e));
        // The portrait is chosen by the current motivation, so it can change along with the mood
        // figure.
        SetSprite(row, "Image/CharacterImage", e.getemployeeAvatar(e.Motivation.Value));
        foreach (var (name, key) in Stats) SetText(row, "Stats/" + name + "/Value", F(e.Stats[key].Value));
        SetText(row, "Stats/Motivation/Value", Even(e.Motivation.Value).ToString());
    }

    public void setDetail(int index) => setdetailrev(index, true);

    public void setdetailinit(int index, bool b) => setdetailrev(index, b);

    /// <summary>
    /// Shows the employee at index. An index out of range leaves _selected and the old texts as
    /// they were, but employ becomes the blank placeholder, so later edits do not reach the
    /// employee still on screen.
    /// </summary>
    public void setdetailrev(int index, bool b)
    {
        // Must come before Fill: the new slider limits and values belong to another employee and
        // must not be written into anyone's salary.
        iseditable = false;
        editnamebutton?.SetActive(false);
        temp = Find(_detailTransform, "EmployeeDetail");
        // The name label may still be hidden by a rename that was not finished.
        Show(temp, "Layout/Name Layout/Name", true);
        if (b) Gm.playsongs(soundtype.click);
        employ = Blank();
        var staff = Company.Employees;
        if (index >= 0 && index < staff.Count)
        {
            _selected = index;
            employ = staff[index];
            // The CEO cannot be renamed, and editname refuses the same title itself.
            editbutton?.SetActive(employ.Title != EmployeeTitle.CEO);
            Highlight(index);
            Fill();
        }
        iseditable = true;
    }

    /// <summary>
    /// Goes over all rows, so the earlier choice loses its mark in the same pass. It relies on row
    /// order being staff order.
    /// </summary>
    void Highlight(int index)
    {
        if (!buttonParent) return;
        for (var i = 0; i < buttonParent!.Transform.ChildCount; i++)
        {
            var row = buttonParent.Transform.GetChild(i).GameObject;
            Show(row, "SelectedBG", i == index);
            if (Find(row, "BG")?.GetComponent<UiImage>() is { } bg) bg.Color = i == index ? Theme.RowSelected : Theme.White;
        }
    }

    /// <summary>
    /// Copies employ into the detail panel. Slider and toggle are set by the calls that do not
    /// notify, and iseditable covers whatever else might raise a change, such as new slider limits.
    /// </summary>
    void Fill()
    {
        var e = employ;
        SetText(temp, "Layout/Name Layout/Name", e.getnickname);
        SetText(temp, "Layout/ThoughBG/Text", e._rant ?? "");
        Show(temp, "Layout/ThoughBG", !string.IsNullOrWhiteSpace(e._rant));
        // True for any title, not just the CEO. Such an employee shows the title in place of the
        // salary slider and has neither the salary toggle nor a fire button.
        var chief = e.Title != EmployeeTitle.None;
        Show(temp, "Layout/Salary/Salary", !chief);
        Show(temp, "Layout/Salary/Title", chief);
        Show(temp, "ToggleLayout", !chief);
        if (chief)
        {
            SetText(temp, "Layout/Salary/Title", e.Title.ToString());
            firebutton?.SetActive(false);
        }
        else
        {
            // The offer may run from half to twice the expected salary: an expected 3000 gives
            // Even(1500) to Even(6000).
            expected = e.getexpectedsalary();
            highest = Even(2 * expected);
            lowest = Even(0.5 * expected);
            var slider = Find(temp, "Layout/Salary/Salary/Slider/SliderLayout/Slider")?.GetComponent<Slider>();
            var shadow = Find(temp, "Layout/Salary/Salary/Slider/SliderLayout/SliderShadow")?.GetComponent<Slider>();
            // Both sliders get the same limits before their values, so that their positions can be
            // compared on one scale.
            foreach (var s in new[] { slider, shadow })
                if (s is not null) { s.MinValue = lowest; s.MaxValue = highest; }
            // The movable slider shows next month's salary, the shadow behind it the present one.
            slider?.SetValueWithoutNotify(e.Nextsalary);
            shadow?.SetValueWithoutNotify(e.Salary);
            SetText(temp, "Layout/Salary/Salary/Slider/SliderLayout/SliderAmmount", Numbers.Money(e.Nextsalary));
            Find(temp, "ToggleLayout/Toggle")?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(e.Isautomatedsalary);
            firebutton?.SetActive(Gm.isalreadyspawned());
        }
        // Action buttons and busy line share one place at the bottom, so exactly one of them is
        // switched on. The fire button sits inside the group and disappears with it.
        var busy = e.Activity != "Free";
        _buttonlayout?.SetActive(!busy);
        notif2?.SetActive(busy);
        if (busy && notif2?.GetComponent<UiText>() is { } text) text.Value = ActivityText.Of(e);
        foreach (var (name, key) in Stats) SetStat(StatsPanel, name, e.Stats[key]);
        SetText(StatsPanel, "Motivation/Value", Even(e.Motivation.Value) + "/" + F(e.Motivation.Max));
        // A maximum of zero gives an empty bar instead of a division by zero.
        SetFill(StatsPanel, "Motivation/BarBG/Bar", e.Motivation.Max > 0 ? e.Motivation.Value / e.Motivation.Max : 0);
        SetSprite(temp, "Image/CharacterImage", e.getemployeeAvatar(e.Motivation.Value));
        // Here the first trait is taken, while the hiring window takes the last; null when there
        // are none.
        search = e.Traitlist.Count > 0 ? DataStore.Instance.GetEmployeeTraitbyid(e.Traitlist[0]) : null;
        EmployeeTraitNode.Fill(SkillPanel, e.Traitlist);
    }

    /// <summary>
    /// Called on every move of the slider. The value is put through Even before it is stored, and
    /// the label shows that stored figure, not the raw slider position.
    /// </summary>
    public void setnextslary(float newvalue)
    {
        if (!iseditable) return;
        var r = Even(newvalue);
        employ.setnextsalary(r);
        SetText(temp, "Layout/Salary/Salary/Slider/SliderLayout/SliderAmmount", Numbers.Money(r));
    }

    /// <summary>
    /// Writes the toggle into the employee at once; there is no separate step to confirm it.
    /// </summary>
    public void setautomatedsalary(bool newvalue)
    {
        if (iseditable) employ.Isautomatedsalary = newvalue;
    }

    // ---- Renaming ----

    InputField? NameField => Find(editnamebutton, "InputField")?.GetComponent<InputField>();

    /// <summary>
    /// Opens the rename box over the name label. The CEO is refused, and so is anyone whose name is
    /// only spaces, as in the blank placeholder.
    /// </summary>
    public void editname()
    {
        if (employ.Title == EmployeeTitle.CEO || employ.getname.Trim().Length == 0) return;
        editnamebutton?.SetActive(true);
        Show(temp, "Layout/Name Layout/Name", false);
        if (NameField is not { } field) return;
        field.CharacterLimit = NameLimit;
        // Set without notifying, so putting in the old name does not count as typing.
        field.SetTextWithoutNotify(employ.getnickname);
        // The old name stands selected, so typing replaces it.
        field.ActivateInputField();
        field.SelectionAnchorPosition = 0;
        field.SelectionFocusPosition = field.Text.Length;
    }

    // Markup, and the brackets of the tags a message fills in ("[x]", "[companyname]"): a name holding
    // one would have it filled wherever the name is shown.
    static bool Refused(char c) => char.IsControl(c) || c is '<' or '>' or '[' or ']';

    /// <summary>A typed name as it is kept: markup, tag brackets and control characters out, trimmed, at most <see cref="NameLimit"/> long; null when nothing is left.</summary>
    public static string? CleanName(string? typed)
    {
        if (typed is null) return null;
        // Only the signs themselves go, not the text between them: "<b>Ann</b>" becomes "bAnn/b".
        var kept = new string(typed.Where(c => !Refused(c)).ToArray()).Trim();
        // The cut at 24 characters can fall just after a space, hence the second trim.
        if (kept.Length > NameLimit) kept = kept[..NameLimit].TrimEnd();
        return kept.Length == 0 ? null : kept;
    }

    /// <summary>
    /// Ends a rename, whether by the Done button or by the field's end-of-edit event. The box is
    /// hidden first, so when both arrive for one edit the second finds it inactive and returns.
    /// </summary>
    public void doneeditname(string newname)
    {
        if (editnamebutton is not { ActiveSelf: true }) return;
        editnamebutton.SetActive(false);
        // A blank or unusable name keeps the old one.
        var name = CleanName(newname);
        // The employee may have left the roster while the box was open, and the placeholder was
        // never on it; neither is renamed.
        if (name is not null && Company.Employees.Contains(employ)) employ.setname(name);
        Show(temp, "Layout/Name Layout/Name", true);
        SetText(temp, "Layout/Name Layout/Name", employ.getnickname);
        // Only the name in the chosen row is rewritten, which spares a rebuild of the whole list.
        if (buttonParent && _selected < buttonParent!.Transform.ChildCount)
            SetText(buttonParent.Transform.GetChild(_selected).GameObject, "Detail/Name", employ.getnickname);
        // The player is told what became of the typed name.
        if (name is null) Notice("Notif Employee Name Blank", "Name kept");
        else if ((newname ?? "").Any(Refused)) Notice("Notif Employee Name Signs", "Name changed");
    }

    // ---- Firing ----

    bool Fireable(int index) => index >= 0 && index < Company.Employees.Count && Company.Employees[index] is { Available: true, Title: EmployeeTitle.None };

    /// <summary>
    /// Three times the expected salary, not the paid one: an expected 2000 costs 6000, whatever the
    /// slider says.
    /// </summary>
    static float Fee(Employee e) => 3 * e.getexpectedsalary();

    /// <summary>
    /// First step of firing: checks the employee, remembers who was named and asks. Nothing is paid
    /// or removed before fireEMployee.
    /// </summary>
    public void Fire()
    {
        Gm.playsongs(soundtype.buttonclick);
        if (!Fireable(_selected))
        {
            Notice("Notif Employee 2");
            return;
        }
        // Keeps the employee and not the index, because after a change in the list the same index
        // may mean somebody else.
        firing = Company.Employees[_selected];
        // The name goes in last, so nothing in it is taken for a tag.
        var text = T("Fire Confirm").Replace("[x]", Gm.shortenNumber(Fee(firing), false), StringComparison.Ordinal)
            .Replace("[Employee]", firing.getnickname, StringComparison.Ordinal);
        SetText(confirm, "Card/Content/ContentLayout/TextLayout/Desc", text);
        confirm?.SetActive(true);
    }

    /// <summary>
    /// Second step, after the player accepts. All checks are made again, since the employee may
    /// have become busy or moved in the list while the question stood open.
    /// </summary>
    public void fireEMployee()
    {
        confirm?.SetActive(false);
        // What was confirmed is the employee named then: a roster that changed meanwhile fires nobody.
        var e = Fireable(_selected) ? Company.Employees[_selected] : null;
        var named = firing;
        // Cleared before the test, so one confirmation serves for one attempt, whether it succeeds
        // or not.
        firing = null;
        // Compares the object itself, so a namesake who now stands at this index is not fired in
        // place of the one confirmed.
        if (e is null || !ReferenceEquals(e, named))
        {
            Notice("Notif Employee 2");
            return;
        }
        Gm.senddata("RemoveEmployee", e.getname, "");
        Gm.playsongs(soundtype.cashout);
        // The fee is worked out again at this moment and booked before the employee is removed.
        Gm.Addcash(-(double)Fee(e), "Fire Employee");
        Gm.FireEmployee(e);
        // The old index now points at somebody else or past the end, so the choice returns to the
        // first employee before the list is rebuilt.
        _selected = 0;
        UpdateEmployeeList();
    }

    public void cancelfire()
    {
        firing = null;
        confirm?.SetActive(false);
    }

    /// <summary>
    /// Shows the one shared pop-up. The term is looked up through T, while the heading is shown as
    /// given; both are rewritten each time, so nothing of an earlier notice stays.
    /// </summary>
    void Notice(string term, string heading = "Not now")
    {
        SetText(notif, "Panel/Header/Title", heading);
        SetText(notif, "Panel/Text/BG/Text", T(term));
        notif?.SetActive(true);
    }

    // ---- The activity windows ----

    Employee? Free => _selected >= 0 && _selected < Company.Employees.Count && Company.Employees[_selected].Available ? Company.Employees[_selected] : null;

    /// <summary>
    /// The vacation window is opened with the employee's name, the two training windows with the
    /// employee itself.
    /// </summary>
    public void goVacation() => Go(e => UIVacation2.open(e.getname));

    public void goTraining() => Go(UITraining2.open);

    public void goTraining2() => Go(UIFeatureToolTraining.open);

    /// <summary>
    /// Shared path of the three activity buttons: the sound plays in either case, then the window
    /// opens or a notice says why not.
    /// </summary>
    void Go(Action<Employee> open)
    {
        Gm.playsongs(soundtype.buttonclick);
        if (Free is { } e) open(e);
        else Notice("Notif Employee 3");
    }

    // ---- Older operations the layouts may still call: salary boxes, a skill line, a salary input ----

    public GameObject? _inputSalary;
    public UiColor salarytextcolor, salarytextselectedcolor, salarycolor;
    public Sprite? salarybox, salaryboxselected;
    public float[] salarylist = [];
    public int salaryindex;

    /// <summary>Dresses the salary boxes (children 1 … n of the salary area) with the amounts, and marks the chosen one.</summary>
    public void resetnextselected()
    {
        // Needs temp, so a detail must have been shown before; otherwise nothing happens.
        if (Find(temp, "Layout/Salary")?.Transform is not { } boxes) return;
        // Changes one box. A null sprite or amount leaves what the box already has, and a child
        // number past the end is ignored.
        void Dress(int child, Sprite? sprite, UiColor text, string? amount)
        {
            if (child >= boxes.ChildCount) return;
            var box = boxes.GetChild(child).GameObject;
            if (box.GetComponent<UiImage>() is { } img)
            {
                if (sprite is not null) img.Sprite = sprite;
                img.Color = salarycolor;
            }
            if (box.GetComponentInChildren<UiText>(true) is { } t)
            {
                t.Color = text;
                if (amount is not null) t.Value = amount;
            }
        }
        // Child 0 is not a box, hence the + 1: three amounts go to children 1 to 3.
        for (var i = 0; i < salarylist.Length; i++) Dress(i + 1, salarybox, salarytextcolor, "$" + Gm.shortenNumber(salarylist[i], false));
        // Comes after the loop, which has given all boxes the plain look. With salaryindex 1,
        // child 2 is dressed a second time as chosen and keeps its amount.
        Dress(salaryindex + 1, salaryboxselected, salarytextselectedcolor, null);
    }

    /// <summary>The skill panel's text: "- " and the tools the employee has learned, or "- None".</summary>
    public void setemployeeskills(Employee e)
    {
        if (SkillPanel?.GetComponent<UiText>() is not { } text) return;
        text.Value = e.Skillslist.Count == 0 ? "- None" : "- " + string.Join(", ", e.Skillslist.Select(ToolName));
    }

    public void EditSalary() => _inputSalary?.SetActive(true);

    public void RemoveAllSKills() => Clear(SkillPanel ? SkillPanel!.Transform : null);

    public void refreshCurrentDetail() { }

    // ---- The window. ----

    const float Width = 1760, Height = 960, ListWidth = 900, RowHeight = 96, DetailWidth = Width - 3 * Theme.Padding - ListWidth;
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;
    /// <summary>
    /// Each name is at once a node name in the rows, the one setprop writes to, and the key to the
    /// column's colour; the caption is only the heading above it.
    /// </summary>
    static readonly (string name, string caption)[] Columns =
        [("Tech", "Tech"), ("Aesthetic", "Aest."), ("Usability", "Usab."), ("Marketing", "Mark."), ("Motivation", "Mood")];

    /// <summary>
    /// Builds the window and wires its fields and handlers. Heading row and staff rows place column
    /// i at 440 + i * 86, so the last of the five ends at 870, inside the list's 900. A change to
    /// one formula has to be made in Row as well.
    /// </summary>
    [HudWindow("EmployeeList")]
    static UiNode Build()
    {
        // Still null while the tree is being made. Detail and Confirm therefore get a function
        // that reads it at click time, not its present value.
        UIEmployeeSelect? w = null;
        var list = new UiNode("Roster",
        [
            new UiNode("Columns",
            [
                Ui.Label("Name", "Employee", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 0.5f).At(116, 0).Size(300, 36),
                .. Columns.Select((c, i) => Ui.Label(c.name, c.caption, style: TextStyle.Small, color: Theme.StatColor(c.name), align: TextAnchor.MiddleCenter)
                    .Anchor(0, 0.5f).At(440 + i * 86, 0).Size(86, 36)),
            ]).Then(TopBand(40)),
            Ui.ScrollList("List", Theme.Spacing / 2).Stretch(0, 48, 0, 0),
        ]).Anchor(0, 1).Size(ListWidth, BodyHeight);
        var detail = Ui.Inset("Content", Detail(() => w)).Anchor(1, 1).Size(DetailWidth, BodyHeight);
        // The template row lives in the window itself, switched off, next to the list and the
        // detail; UpdateEmployeeList copies it from there.
        return HudScene.Modal("EmployeeList", Width, Height, Ui.Header("Your staff", icon: "employeelist"),
                [new UiNode("ContentLayout", [new UiNode("TextLayout", [list, detail, Row().Inactive()]).Stretch()]).Stretch()])
            .Add(Confirm(() => w), NoticePanel())
            .With<UIEmployeeSelect>(s => w = s)
            .Then(go =>
            {
                // Finds the parts by the names given in this class. A renamed node fails here at
                // building time, but the paths used later by SetText and Show have to be checked
                // by hand.
                var s = go.GetComponent<UIEmployeeSelect>()!;
                var text = go.Transform.Find("Panel/Content/ContentLayout/TextLayout")!;
                s._detailTransform = text.Find("Content")!.GameObject;
                var d = s._detailTransform.Transform.Find("EmployeeDetail")!;
                s.employeenode = text.Find("EmployeeNode")!.GameObject;
                s.buttonParent = text.Find("Roster/List/Viewport/Content")!.GameObject;
                s.StatsPanel = d.Find("Stats")!.GameObject;
                s.SkillPanel = d.Find("Traits/Skills")!.GameObject;
                s._buttonlayout = d.Find("ButtonLayout")!.GameObject;
                s.firebutton = d.Find("ButtonLayout/FireButton")!.GameObject;
                s.notif2 = d.Find("Busy")!.GameObject;
                s.editbutton = d.Find("Layout/Name Layout/EditButton")!.GameObject;
                s.editnamebutton = d.Find("Layout/EditName")!.GameObject;
                s.confirm = go.Transform.Find("Confirm")!.GameObject;
                s.notif = go.Transform.Find("Notif")!.GameObject;
                // The three controls report to the window from here on. The first two handlers are
                // held back by iseditable, the third by the visibility of the rename box.
                d.Find("Layout/Salary/Salary/Slider/SliderLayout/Slider")!.GameObject.GetComponent<Slider>()!.OnValueChanged.AddListener(v => s.setnextslary(v));
                d.Find("ToggleLayout/Toggle")!.GameObject.GetComponent<Toggle>()!.OnValueChanged.AddListener(v => s.setautomatedsalary(v));
                d.Find("Layout/EditName/InputField")!.GameObject.GetComponent<InputField>()!.OnEndEdit.AddListener(v => s.doneeditname(v));
            });
    }

    const float PortraitSize = 180, StatHeight = 54;

    /// <summary>
    /// Lays out the detail panel. Portrait and text block share the top, the stats follow, and
    /// traits and actions are placed from the bottom edge.
    /// </summary>
    static UiNode Detail(Func<UIEmployeeSelect?> w)
    {
        var width = DetailWidth - 2 * Theme.Spacing;
        var right = width - PortraitSize - Theme.Spacing;
        // Salary slider and title take the same space, and Fill shows one of them. The offset adds
        // up what stands above: 48 for the name, a gap of 8, 84 for the thought and a spacing.
        var salary = new UiNode("Salary",
        [
            new UiNode("Salary",
            [
                Ui.Label("Caption", "Next month's salary", style: TextStyle.Small, color: Theme.InkSoft).Then(TopBand(30)),
                new UiNode("Slider", [new UiNode("SliderLayout",
                [
                    Ui.Slider("SliderShadow").Anchor(0, 0.5f).Size(right - 140, 48).Then(go =>
                    {
                        // The lower of two sliders on one spot: without a handle and not movable,
                        // its grey fill marks the present salary.
                        var s = go.GetComponent<Slider>()!;
                        s.Interactable = false;
                        go.Transform.Find("Handle Slide Area")!.GameObject.SetActive(false);
                        go.Transform.Find("Fill Area/Fill")!.GameObject.GetComponent<UiImage>()!.Color = Theme.Line;
                    }),
                    Ui.Slider("Slider", wholeNumbers: false).Anchor(0, 0.5f).Size(right - 140, 48).Then(go =>
                    {
                        // The upper slider keeps only its handle, so the fill of the shadow stays
                        // visible beneath it. Limits and positions of the two must match for the
                        // comparison to be right.
                        go.Transform.Find("Background")!.GameObject.GetComponent<UiImage>()!.Enabled = false;
                        go.Transform.Find("Fill Area")!.GameObject.SetActive(false);
                    }),
                    Ui.Label("SliderAmmount", "", style: TextStyle.Body, color: Theme.Money, align: TextAnchor.MiddleRight).Anchor(1, 0.5f).Size(130, 48),
                ]).Stretch()]).Then(BottomBand(52)),
            ]).Stretch(),
            Ui.Label("Title", "", style: TextStyle.Heading, color: Theme.People).Stretch().Inactive(),
        ]).Anchor(0, 1).At(0, -(48 + 8 + 84 + Theme.Spacing)).Size(right, 86);
        // Name line and rename box occupy the same 48 high band; editname and doneeditname switch
        // between them.
        var layout = new UiNode("Layout",
        [
            new UiNode("Name Layout",
            [
                Ui.Label("Name", "", style: TextStyle.Heading).Stretch(0, 0, 64, 0),
                Ui.SecondaryButton("EditButton", "", onClick: () => w()?.editname()).Anchor(1, 0.5f).Size(56, 48)
                    .Add(Ui.Icon("Icon", "profile", 32).Anchor(0.5f, 0.5f)),
            ]).Then(TopBand(48)),
            new UiNode("EditName",
            [
                Ui.InputField("InputField", "Name", NameLimit).Stretch(0, 0, 140, 0),
                Ui.PrimaryButton("Done", "Done", onClick: () => w()?.doneeditname(w()?.NameField?.Text ?? "")).Anchor(1, 0.5f).Size(128, 48),
            ]).Then(TopBand(48)).Inactive(),
            Ui.Inset("ThoughBG",
                Ui.Label("Text", "", style: TextStyle.Small, color: Theme.InkSoft).Stretch(Theme.Spacing / 2, 4, Theme.Spacing / 2, 4)
                    .With<UiText>(t => t.Alignment = TextAnchor.MiddleLeft)).Then(TopBand(84, 56)),
            salary,
        ]).Anchor(0, 1).At(PortraitSize + Theme.Spacing, 0).Size(right, PortraitSize + 110);
        // Two columns hold the five lines in three rows, so the height is 3 * 54 plus two gaps of
        // 8, or 178. The fifth line is the mood, which gets its own bar colour.
        var stats = Ui.Grid("Stats", (width - Theme.Spacing) / 2, StatHeight, Theme.Spacing / 2,
            [.. Stats.Select(s => StatLine(s.name)), StatLine("Motivation").Then(go =>
                go.Transform.Find("BarBG/Bar")!.GameObject.GetComponent<UiImage>()!.Color = Theme.Leaf)]).Anchor(0, 1).At(0, -(PortraitSize + 130)).Size(width, 3 * StatHeight + 2 * 8);
        // The traits stand a spacing above the actions, which keep their places on the floor; the
        // stat lines are just short enough to leave the same spacing above the traits.
        var traits = new UiNode("Traits",
        [
            Ui.Label("Caption", "Traits", style: TextStyle.Heading).Then(TopBand(36)),
            // Two slots: hiring gives nobody more than two traits, and each row holds its whole text.
            EmployeeTraitNode.Panel("Skills", 2).Stretch(0, 40, 0, 0),
        ]).Then(BottomBand(40 + 2 * EmployeeTraitNode.RowHeight + Theme.Spacing / 2, Theme.ButtonHeight + Theme.Spacing));
        // Each action has a place of its own, counted from the right edge: a button hidden for one
        // employee (the founder cannot be fired) leaves its place empty instead of moving the others,
        // so a click meant for one never lands on another.
        float[] widths = [190, 150, 180, 140];
        // The offset is the sum of the widths to the right, each with half a spacing. Button 2
        // stands 140 and one half spacing from the edge, button 3 right at it.
        UiNode Place(UiNode button, int i) =>
            button.Anchor(1, 0.5f).At(-widths.Skip(i + 1).Sum(x => x + Theme.Spacing / 2), 0).Size(widths[i], Theme.ButtonHeight);
        var buttons = new UiNode("ButtonLayout",
            [
                Place(Ui.SecondaryButton("TrainButton", "Training", onClick: () => w()?.goTraining()), 0),
                Place(Ui.SecondaryButton("Train2Button", "Tools", onClick: () => w()?.goTraining2()), 1),
                Place(Ui.SecondaryButton("VacationButton", "Vacation", onClick: () => w()?.goVacation()), 2),
                Place(Ui.DangerButton("FireButton", "Fire", onClick: () => w()?.Fire()), 3),
            ])
            .Then(BottomBand(Theme.ButtonHeight));
        // The busy line has the same band as the buttons and starts hidden; Fill decides between
        // them.
        return new UiNode("EmployeeDetail",
        [
            PeopleUi.Portrait("Image", PortraitSize).Anchor(0, 1),
            layout,
            new UiNode("ToggleLayout", [Ui.Toggle("Toggle", "Raise with the market", size: Theme.SmallSize).Stretch()])
                .Anchor(0, 1).At(PortraitSize + Theme.Spacing, -(PortraitSize + 70)).Size(right, 48),
            stats,
            traits,
            buttons,
            Ui.Label("Busy", "", style: TextStyle.Body, color: Theme.Time, align: TextAnchor.MiddleCenter).Then(BottomBand(Theme.ButtonHeight)).Inactive(),
        ]).Stretch(Theme.Spacing, Theme.Spacing, Theme.Spacing, Theme.Spacing);
    }

    /// <summary>
    /// Template for a roster row. The row's own image is fully transparent and BG ignores the
    /// pointer, so the visible look comes from BG and SelectedBG, which Highlight switches.
    /// </summary>
    static UiNode Row() =>
        new UiNode("EmployeeNode",
        [
            Ui.Image("BG", color: Theme.White).Stretch().With<UiImage>(i => { Theme.Apply(i, Theme.Kit.Row, Theme.White); i.RaycastTarget = false; }),
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            new UiNode("Image", [Ui.Image("CharacterImage", color: Theme.White, preserveAspect: true).Stretch()]).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(80, 80),
            new UiNode("Detail",
            [
                Ui.Label("Name", "", style: TextStyle.Body).Then(TopBand(40, 8)),
                Ui.Label("Activity", "", style: TextStyle.Small, color: Theme.InkSoft).Then(BottomBand(34, 10)),
            ]).Anchor(0, 0.5f).At(116, 0).Size(310, RowHeight),
            new UiNode("Stats", Columns.Select((c, i) =>
                new UiNode(c.name, [Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch()]).Anchor(0, 0.5f).At(440 + i * 86, 0).Size(86, 48)).ToArray()).Stretch(),
        ]).Layout(height: RowHeight)
        .With<UiImage>(i => { i.Color = Theme.White.WithAlpha(0); })
        .With<Button>(b => Theme.Tint(b));

    /// <summary>
    /// The question before firing. Fire writes into Desc by its full path, so the nesting matters.
    /// Both answers go through the window, which clears firing either way.
    /// </summary>
    static UiNode Confirm(Func<UIEmployeeSelect?> w) =>
        new UiNode("Confirm",
        [
            Ui.Dimmer(),
            Ui.Card("Card", 860, 380,
                Ui.Header("Let them go?", icon: "warning", closeName: ""),
                new UiNode("Content", [new UiNode("ContentLayout", [new UiNode("TextLayout",
                    [Ui.Label("Desc", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch()]).Stretch()]).Stretch()])
                    .Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
                Ui.Footer(
                    Ui.SecondaryButton("Cancel", "Keep them", onClick: () => w()?.cancelfire()),
                    Ui.DangerButton("Accept", "Fire", onClick: () => w()?.fireEMployee()))),
        ]).Stretch().Inactive();

    /// <summary>
    /// The shared pop-up that Notice fills; the heading given here is replaced at each call.
    /// </summary>
    static UiNode NoticePanel() =>
        new UiNode("Notif",
        [
            Ui.Dimmer(),
            Ui.Card("Panel", 760, 320,
                Ui.Header("Not now", icon: "info", closeName: ""),
                new UiNode("Text", [new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch()]).Stretch()])
                    .Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
                Ui.Footer(Ui.PrimaryButton("OK", "OK").Then(go => go.GetComponent<Button>()!.OnClick.AddListener(() =>
                    go.Transform.Parent!.Parent!.Parent!.GameObject.SetActive(false))))),
        ]).Stretch().Inactive();
}
