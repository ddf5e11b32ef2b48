/*
 * Picks up to four courses for one employee, one for each stat in Slots, and books the one that is
 * clicked. open passes in the employee, which rebuilds the course list, its rows and the trainee's
 * details, and then marks the window open. Rows are copies of an inactive template, and their
 * buttons carry a slot index to SendTraining. That resolves course and price and calls Begin,
 * which checks the cash, changes the employee, charges the price, registers the training and
 * closes the windows.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.people;

/// <summary>
/// Sends one employee on a skill training: per skill the course that fits the trainee's level, with
/// its length for this trainee, the points it gives and its price; a click books it at once.
/// </summary>
public class UITraining2 : PeopleWindow
{
    /// <summary>
    /// Runs parallel to Slots: entry i is the course for Slots[i], or null if there is none for
    /// that stat.
    /// </summary>
    public Training?[] _trainingList = new Training?[4];
    public Employee? _selectedEmployee;
    public GameObject? trainingvacationnode, buttonParent, emdetail;
    public string texttemp = "";
    public int resulttemp;
    /// <summary>
    /// Days leaves its latest factors here: mod1 for training in general, mod2 for the course's
    /// stat, mod the one applied.
    /// </summary>
    public float mod1 = 1, mod2 = 1, mod = 1;

    public const string WindowName = "Training2";

    /// <summary>
    /// Fixes the order of the rows and ties each stat to its key in Employee.Stats. SetTrainingList
    /// allocates four slots to match, so a new stat has to be added there too.
    /// </summary>
    static readonly (stattype stat, string key)[] Slots =
        [(stattype.tech, "tech"), (stattype.usability, "usability"), (stattype.aesthetic, "aesthetic"), (stattype.marketing, "marketing")];

    /// <summary>Opens the window for that employee (the staff roster calls this).</summary>
    public static void open(Employee employee)
    {
        if (UIHUD.mainhud?.window(WindowName)?.GetComponent<UITraining2>() is not { } w) return;
        // The employee goes in first, so the rows and details are already filled when the window
        // is listed as open.
        w.SetSelectedEmployee(employee);
        UIHUD.mainhud.openwindows.Add(WindowName);
    }

    public void SetSelectedEmployee(Employee employee)
    {
        _selectedEmployee = employee;
        SetTrainingList();
        setemployeedetail();
    }

    /// <summary>Per stat, the first course in list order meant for a level above the trainee's; else the stat's last course.</summary>
    public void SetTrainingList()
    {
        var slots = new Training?[4];
        var settled = new bool[4];
        foreach (var t in DataStore.Instance.TrainingList)
        {
            // A course without a maxvalue names no stat or level to match, so it is not offered.
            if (t.maxvalue is not { } max) continue;
            var i = Array.FindIndex(Slots, s => s.stat == max.stat);
            if (i < 0 || settled[i]) continue;
            // Each match overwrites the one before until the slot is settled, which leaves the
            // last course for a trainee above all levels. With limits 20, 50 and 80 in list order,
            // a value of 35 settles on 50, exactly 20 also gives 50, and 90 ends with 80.
            slots[i] = t;
            if (_selectedEmployee is { } e && e.Stats[Slots[i].key].Value < max.value) settled[i] = true;
        }
        _trainingList = slots;
        UpdateTrainingList();
    }

    /// <summary>
    /// Empties the list before it is filled again, so rows for a previous trainee do not pile up.
    /// </summary>
    public void RemoveAllTraining() => Clear(buttonParent ? buttonParent!.Transform : null);

    public void UpdateTrainingList()
    {
        RemoveAllTraining();
        if (!buttonParent || !trainingvacationnode) return;
        for (var i = 0; i < _trainingList.Length; i++)
        {
            // Content without a course for a stat leaves its slot empty: no row for it.
            if (_trainingList[i] is not { } t) continue;
            var row = Instantiate(trainingvacationnode!, buttonParent!.Transform);
            row.Name = "Training" + i;
            // The template is kept inactive, so its copy has to be switched on.
            row.SetActive(true);
            setprop(row, t);
            row.Transform.LocalScale = Vector3.One;
            // A copy for the click handler. The loop variable is shared by all the handlers and
            // would read 4 after the loop, an index that SendTraining rejects.
            var index = i;
            Find(row, "ButtonLayout/Button")?.GetComponent<Button>()?.OnClick.AddListener(() => SendTraining(index));
        }
    }

    /// <summary>
    /// The course's cost scaled by the game's multiplier. The row prints it through Even, while
    /// SendTraining passes it on as it is.
    /// </summary>
    static float Price(Training t) => t.ActualCost * GameManager.GameInstance.Multi.trainingcostmultiplier;

    /// <summary>The days a course takes this trainee: the same factor the running training uses.</summary>
    public float Days(Training t)
    {
        var e = _selectedEmployee ?? new Employee();
        mod1 = e.getmodifier(employeemodifiertype.alltrainingdurationmodifier);
        var items = t.statincrement ?? [];
        // The first stat found decides, in this order, even if the course raises several; without
        // a match the factor is 1.
        mod2 = items.Any(i => i.stat == stattype.aesthetic) ? e.getmodifier(employeemodifiertype.atrainingdurationmodifier)
            : items.Any(i => i.stat == stattype.tech) ? e.getmodifier(employeemodifiertype.ttrainingdurationmodifier)
            : items.Any(i => i.stat == stattype.marketing) ? e.getmodifier(employeemodifiertype.mtrainingdurationmodifier)
            : items.Any(i => i.stat == stattype.usability) ? e.getmodifier(employeemodifiertype.utrainingdurationmodifier)
            : 1;
        // The smaller factor wins and the two are not multiplied: 0.9 and 0.8 turn 10 days into 8.
        // With mod2 at 1, a general factor above 1 has no effect.
        mod = Math.Min(mod1, mod2);
        // One decimal, with halves going to the even digit: 4.5 days at 0.5 give 2.25, shown as
        // 2.2.
        return MathF.Round(t.ActualDuration * mod, 1, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Fills one row for the selected trainee. Names and descriptions fall back from the localized
    /// text to the course's own, then to an empty string.
    /// </summary>
    public void setprop(GameObject row, Training t)
    {
        SetText(row, "Properties/Detail/Helper/Name", LocalizationHelper.getlocalizedtrainingname(t.TrainingID) ?? t.name ?? "");
        SetText(row, "Properties/Detail/Duration/Ammount", T("Days", F(Days(t))));
        SetText(row, "Desc/Text", LocalizationHelper.getlocalizedtrainingdesc(t.TrainingID) ?? t.description ?? "");
        Show(row, "Lock", false);
        texttemp = "";
        foreach (var item in t.statincrement ?? [])
        {
            // Integer halves give the range of points: a value of 5 reads 2 ~ 7. The floor of 1
            // matters for a value of 1, which would otherwise start at 0 and now reads 1 ~ 1.
            resulttemp = Math.Max(item.value / 2, 1);
            texttemp += (LocalizationHelper.getlocalizeddata(item.stat) ?? "") + " + " + resulttemp + " ~ " + (item.value + item.value / 2);
        }
        SetText(row, "Properties/Detail/Effect/Ammount", texttemp);
        SetText(row, "ButtonLayout/Button/Text", "$" + Even(Price(t)));
        SetSprite(row, "Properties/Image/img", t.Thumb);
    }

    /// <summary>
    /// Used twice: Trainee() builds a stat line from each name, and setemployeedetail lowercases it
    /// to get the key in Stats. This order affects the display alone and is independent of Slots.
    /// </summary>
    static readonly string[] Shown = ["Tech", "Aesthetic", "Usability", "Marketing"];

    public void setemployeedetail()
    {
        if (_selectedEmployee is not { } e) return;
        SetSprite(emdetail, "Image/CharacterImage", e.getemployeeAvatar(80));
        SetText(emdetail, "Layout/Name Layout/Name", e.getnickname);
        foreach (var name in Shown) SetStat(emdetail, "Layout/Stats/" + name, e.Stats[name.ToLowerInvariant()]);
    }

    public void SendTraining(int _selected)
    {
        // An index out of range, an empty slot or a missing trainee ends the call before anything
        // is charged.
        if (_selected < 0 || _selected >= _trainingList.Length || _trainingList[_selected] is not { } t || _selectedEmployee is not { } e) return;
        Begin(t, e, Price(t));
    }

    /// <summary>
    /// Sends <paramref name="e"/> to <paramref name="t"/> for <paramref name="price"/>, checked against the
    /// displayed cash; the older single-trainee window starts its trainings the same way at its own price.
    /// </summary>
    internal static void Begin(Training t, Employee e, double price)
    {
        var gm = GameManager.Instance;
        // Checked before any change, so a refused booking leaves employee and cash untouched. Cash
        // equal to the price is enough.
        if (gm.cashtemp < price)
        {
            MoneyNotice.Show(price);
            return;
        }
        gm.playsongs(soundtype.cashout);
        e.Available = false;
        e.setactivity("In Training", "");
        gm.senddata("BeginTraining", LocalizationHelper.getlocalizedtrainingname(t.TrainingID) ?? "", "");
        gm.getemployeebehavior(e)?.sendvacation2();
        gm.Addcash(-price, "Training");
        // The training joins the list before UpdateProggress runs, so that call already finds it
        // there.
        GameManager.GameInstance.TrainingOnProggress.Add(new TrainingProggress(t, e));
        gm.UpdateProggress();
        gm.deactiveallwindow();
    }

    // ---- The window. ----

    const float Width = 1200, Height = 860, TraineeHeight = 190;

    /// <summary>
    /// Builds the window, borrowing the vacation window's row as the course template; the paths
    /// used in setprop therefore depend on UIVacation2.Row().
    /// </summary>
    [HudWindow(WindowName)]
    static UiNode Build() =>
        new UiNode(WindowName,
        [
            Ui.Dimmer(),
            Ui.Card("Panel", Width, Height,
                Ui.Header("Send to training", icon: "research"),
                new UiNode("ContentLayout",
                [
                    Trainee().Then(TopBand(TraineeHeight)),
                    Ui.ScrollList("List", Theme.Spacing / 2).Stretch(0, TraineeHeight + Theme.Spacing, 0, 0),
                    UIVacation2.Row().Inactive(),
                ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.Padding))
            .Then(go =>
            {
                go.AddComponent<uianimation>();
                go.Transform.Find("Header/CloseButton")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
                {
                    GameManager.Instance?.playsongs(soundtype.close);
                    // The counterpart of the Add in open: the name has to leave the list when the
                    // window is closed by its button.
                    UIHUD.mainhud?.openwindows.Remove(WindowName);
                });
            }),
        ]).Stretch()
        .With<UITraining2>()
        .Then(go =>
        {
            var w = go.GetComponent<UITraining2>()!;
            w.buttonParent = go.Transform.Find("Panel/ContentLayout/List/Viewport/Content")!.GameObject;
            // Found under the name the borrowed row comes with, and renamed afterwards; the other
            // order would make this lookup fail.
            w.trainingvacationnode = go.Transform.Find("Panel/ContentLayout/VacationNode")!.GameObject;
            w.trainingvacationnode.Name = "TrainingNode";
            w.emdetail = go.Transform.Find("Panel/ContentLayout/Employee")!.GameObject;
        });

    /// <summary>
    /// The trainee's strip above the courses. Its node names, including the space in Name Layout,
    /// are the paths that setemployeedetail writes to.
    /// </summary>
    static UiNode Trainee() =>
        Ui.Inset("Employee",
            Portrait("Image", 150).Anchor(0, 0.5f).At(Theme.Spacing, 0),
            new UiNode("Layout",
            [
                new UiNode("Name Layout", [Ui.Label("Name", "", style: TextStyle.Heading).Stretch()]).Then(TopBand(48, 8)),
                Ui.Grid("Stats", 440, 56, Theme.Spacing / 2, Shown.Select(n => StatLine(n)).ToArray()).Stretch(0, 64, 0, 8),
            ]).Stretch(150 + 2 * Theme.Spacing, 0, Theme.Spacing, 0));
}
