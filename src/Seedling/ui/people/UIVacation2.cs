/*
 * Builds and runs the HUD window that sends one employee on a solo vacation. The static open
 * method stores the employee's name, then refreshes the window if it is active or adds it to the
 * HUD's open windows, where OnEnable fills the list. UpdateVacationList clones a hidden template
 * row per vacation that isn't a group one, and setprop writes its figures and the employee header.
 * A row's button leads to SendVacation, which books through Begin, may start a story through
 * drawevent and then closes the windows. Build has to set the three object references before a
 * list can be filled.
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
using Random = Seedling.Engine.Core.Random;

namespace Seedling.ui.people;

/// <summary>
/// Sends one employee on vacation: each vacation with its length and motivation for this employee
/// and its price; a click books it at once.
/// </summary>
public class UIVacation2 : PeopleWindow
{
    /// <summary>
    /// The key by which setprop and Begin look the employee up. It is read while rows are filled
    /// and again on the click, so set it before refreshing the list.
    /// </summary>
    public string SelectedEmployee = "";
    public GameObject? buttonParent;
    public GameObject? trainingvacationnode;
    public GameObject? emdetail;
    public Routine? scrollfix;
    /// <summary>
    /// Looked up by setprop for the row being filled and reused by setemployeedetail. Booking
    /// doesn't read it: Begin resolves the name anew.
    /// </summary>
    public Employee? em;
    public List<eventtemp> eventpool = new();

    /// <summary>Opens the window for the employee of that internal name (the staff roster calls this).</summary>
    public static void open(string employee)
    {
        if (UIHUD.mainhud?.window("Vacation")?.GetComponent<UIVacation2>() is not { } w) return;
        w.SelectedEmployee = employee;
        // A window that is already active gets no new OnEnable, so its rows are rebuilt here for
        // the new name.
        if (w.GameObject.ActiveSelf) w.UpdateVacationList();
        else UIHUD.mainhud.openwindows.Add("Vacation");
    }

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        // Stops a reset still waiting from an earlier enabling, so that no two are pending at
        // once.
        if (scrollfix is { IsRunning: true }) StopRoutine(scrollfix);
        scrollfix = StartRoutine(tesscroll());
        UpdateVacationList();
    }

    System.Collections.IEnumerator tesscroll()
    {
        // OnEnable starts this routine before it fills the list; the wait puts the scroll reset
        // after the rows exist.
        yield return new WaitForSecondsRealtime(0.01f);
        tes2();
    }

    public void tes2()
    {
        // The grandparent of the rows' parent is the scroll list itself: Content, then Viewport,
        // then List. Another level between them in Build would make this lookup miss.
        if (buttonParent?.Transform.Parent?.Parent?.GameObject.GetComponent<ScrollRect>() is { } view) view.Enabled = true;
        resetscrollvalue();
    }

    public void resetscrollvalue()
    {
        // A value of one is the top of the list. Passing true includes bars on inactive objects.
        foreach (var bar in GameObject.GetComponentsInChildren<Scrollbar>(true)) bar.Value = 1;
    }

    public void UpdateVacationList()
    {
        if (!buttonParent || !trainingvacationnode) return;
        // Detaching a row changes the collection being walked, hence the copy made by ToArray. The
        // row is detached before Destroy so that it stops counting as a child of the list whenever
        // its destruction takes effect.
        foreach (var row in buttonParent!.Transform.Children.ToArray())
        {
            row.SetParent(null, false);
            Destroy(row.GameObject);
        }
        var list = DataStore.Instance.VacationList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].isgroupvacation) continue;
            // The template stays inactive in the window, so its copy has to be switched on.
            var row = Instantiate(trainingvacationnode!, buttonParent.Transform);
            row.Name = "Vacation" + list[i].VacationID;
            row.SetActive(true);
            setprop(row, list[i]);
            row.Transform.LocalScale = Vector3.One;
            // The listener needs its own copy: a for loop has one i for all its closures, and
            // after the loop it equals list.Count, which SendVacation rejects. The index counts in
            // the full vacation list, not in visible rows: with solo, group, solo the two rows
            // carry 0 and 2.
            var index = i;
            Find(row, "ButtonLayout/Button")?.GetComponent<Button>()?.OnClick.AddListener(() => SendVacation(index));
        }
    }

    /// <summary>
    /// The one source for both the button's label and the amount charged, so the two follow the
    /// same multiplier; only the label is rounded by Even.
    /// </summary>
    static float Price(Vacation v) => v.ActualCost * GameManager.GameInstance.multi.vacationcostmultiplier;

    public void setprop(GameObject row, Vacation v)
    {
        // Must come before the lines below, which read the employee's modifiers, and before
        // setemployeedetail, which draws this same record.
        em = GameManager.Instance.getemployeebyname(SelectedEmployee);
        SetText(row, "Properties/Detail/Helper/Name", LocalizationHelper.getlocalizedvacationame(v.VacationID) ?? v.name ?? "");
        SetSprite(row, "Properties/Image/img", v.Thumb);
        SetText(row, "Desc/Text", LocalizationHelper.getlocalizedvacationdesc(v.VacationID) ?? v.description ?? "");
        Show(row, "Lock", false);
        // The vacation's length scaled for this employee: 10 days at a modifier of 0.8 show as 8.
        SetText(row, "Properties/Detail/Duration/Ammount", T("Days", Even(em.getmodifier(employeemodifiertype.vacationdurationmodifier) * v.time).ToString()));
        // Zero or less in maxmotivationincrement marks a vacation that restores motivation, shown
        // scaled by the employee's modifier. A positive value is shown as a rise of the maximum,
        // unscaled.
        SetText(row, "Properties/Detail/Effect/Ammount", v.maxmotivationincrement <= 0
            ? T("Motivation") + " +" + Even(v.ActualMotivationIncrement * em.getmodifier(employeemodifiertype.vacationmotivationmodifier))
            : T("Max Motivation") + " +" + v.maxmotivationincrement);
        SetText(row, "ButtonLayout/Button/Text", "$" + Even(Price(v)));
        resetscrollvalue();
        setemployeedetail();
    }

    public void setemployeedetail()
    {
        if (em is null) return;
        SetSprite(emdetail, "Image/CharacterImage", em.getemployeeAvatar(80));
        SetText(emdetail, "Layout/Name Layout/Name", em.getnickname ?? "");
        SetText(emdetail, "Layout/Motivation/Value", Even(em.Motivation.Value) + "/" + F(em.Motivation.Max));
        // The fill is the value's share of the maximum; a maximum of zero gives an empty bar
        // instead of a division by zero.
        SetFill(emdetail, "Layout/Motivation/BarBG/Bar", em.Motivation.Max > 0 ? em.Motivation.Value / em.Motivation.Max : 0);
    }

    public void SendVacation(int selected)
    {
        var list = DataStore.Instance.VacationList;
        if (selected < 0 || selected >= list.Count) return;
        // Null means too little cash or an unknown name; the window then stays open and no story
        // is drawn.
        if (Begin(list[selected], SelectedEmployee, Price(list[selected])) is not { } e) return;
        // A fresh pool keeps candidates of an earlier vacation out of this draw.
        eventpool = new List<eventtemp>();
        if (e.Title != EmployeeTitle.CEO) drawevent(e, eventpool);
        GameManager.Instance.deactiveallwindow();
    }

    /// <summary>
    /// Sends the employee named <paramref name="name"/> on <paramref name="v"/> for <paramref name="price"/>,
    /// checked against the displayed cash, and answers them; null when nothing was sent. The older
    /// single-employee window sends the same way at its own price. A name that matches nobody would send a
    /// blank record away: nothing is sent or paid.
    /// </summary>
    internal static Employee? Begin(Vacation v, string name, double price)
    {
        var gm = GameManager.Instance;
        // Both checks come before the first change, so a null result leaves the employee and the
        // cash as they were. Cash equal to the price is enough.
        if (gm.cashtemp < price)
        {
            MoneyNotice.Show(price);
            return null;
        }
        if (gm.getemployeeindexbyname(name) < 0) return null;
        var e = gm.getemployeebyname(name);
        gm.playsongs(soundtype.cashout);
        e.Available = false;
        e.setactivity("In Vacation", "");
        gm.getemployeebehavior(name)?.sendvacation2();
        gm.senddata("BeginVacation", LocalizationHelper.getlocalizedvacationame(v.VacationID) ?? "", "");
        gm.Addcash(-price, "Vacation");
        // Registered under the employee's name before UpdateProggress runs, so that the refresh
        // finds the new vacation in the list.
        GameManager.GameInstance.VacationOnProgress.Add(new VacationProggress(v, name));
        gm.UpdateProggress();
        return e;
    }

    /// <summary>A hostage story or a second vacation story may follow an employee's vacation; one of those drawn into <paramref name="pool"/> starts.</summary>
    internal static void drawevent(Employee e, List<eventtemp> pool)
    {
        var gm = GameManager.Instance;
        var running = GameManager.GameInstance.Eventproggress;
        if (!running.Any(r => r.name == eventname.takenhostage))
        {
            // The roll is a whole number from 0 to 99. With an employee modifier of 1.5, a company
            // modifier of 100 and an event probability of 4, the product is 6, which beats the
            // rolls 0 to 5: six chances in a hundred. A product of zero beats none.
            var r = Random.Range(0, 100);
            var p = gm.geteventprobability(eventname.takenhostage);
            var company = GameManager.GameInstance.CompanyProperties.getmodifier(traiteffect.kidnapprobability);
            if (e.getmodifier(employeemodifiertype.kidnappedprobabilitymodifier) * (company * p / 100f) > r)
                pool.Add(new eventtemp(eventname.takenhostage, e.getname, e.getnickname, "", ""));
        }
        // A separate roll, made only while no such story is running; a probability of 25 passes
        // for 0 to 24.
        if (!running.Any(r => r.name == eventname.vacation2) && Random.Range(0, 100) < gm.geteventprobability(eventname.vacation2))
            pool.Add(new eventtemp(eventname.vacation2, e.getname, e.getnickname, "", ""));
        // At most one story starts. If both were drawn, each has an even chance; entries the
        // caller left in the pool would take part too.
        if (pool.Count > 0) gm.addevent(pool[Random.Range(0, pool.Count)]);
    }

    // ---- The window. ----

    [HudWindow("Vacation")]
    static UiNode Build() =>
        new UiNode("Vacation",
        [
            Ui.Dimmer(),
            Ui.Card("Panel", 1200, 800,
                Ui.Header("Send on vacation", icon: "groupvacation"),
                new UiNode("ContentLayout",
                [
                    Employee().Stretch(0, 0, 0, 800 - 120 - 128),
                    Ui.ScrollList("List", Theme.Spacing / 2).Stretch(0, 128 + Theme.Spacing, 0, 0),
                    Row().Inactive(),
                ]).Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.Padding))
            .Then(go =>
            {
                go.AddComponent<uianimation>();
                go.Transform.Find("Header/CloseButton")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() =>
                {
                    GameManager.Instance?.playsongs(soundtype.close);
                    // The name must match the one open adds and the HudWindow attribute carries.
                    UIHUD.mainhud?.openwindows.Remove("Vacation");
                });
            }),
        ]).Stretch()
        .With<UIVacation2>()
        .Then(go =>
        {
            var w = go.GetComponent<UIVacation2>()!;
            // These paths repeat the node names given above. A renamed node makes Find return
            // null, and the window then fails while it is being built.
            w.buttonParent = go.Transform.Find("Panel/ContentLayout/List/Viewport/Content")!.GameObject;
            w.trainingvacationnode = go.Transform.Find("Panel/ContentLayout/VacationNode")!.GameObject;
            w.emdetail = go.Transform.Find("Panel/ContentLayout/Employee")!.GameObject;
        });

    /// <summary>
    /// The strip above the list; setemployeedetail finds its labels by these node names. The bar is
    /// first given a fixed width of 600, then the two closing steps set its right anchor to the
    /// parent's edge and its extra width to zero, so it spans the whole strip.
    /// </summary>
    static UiNode Employee() =>
        Ui.Inset("Employee",
            Portrait("Image", 112).Anchor(0, 0.5f).At(Theme.Spacing / 2, 0),
            new UiNode("Layout",
            [
                new UiNode("Name Layout", [Ui.Label("Name", "", style: TextStyle.Heading).Stretch()]).Stretch(0, 8, 0, 64),
                new UiNode("Motivation",
                [
                    Ui.Label("Caption", "Motivation", style: TextStyle.Small).Stretch(0, 0, 0, 28),
                    Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(0, 0, 0, 28),
                    Bar("BarBG", "Bar", Theme.Leaf).Anchor(0, 0).At(0, 4).Size(600, Theme.ProgressHeight),
                ]).Stretch(0, 56, Theme.Padding, 12).Then(go => ((RectTransform)go.Transform.Find("BarBG")!).SizeDelta = new Vector2(0, Theme.ProgressHeight))
                  .Then(go => { var bar = (RectTransform)go.Transform.Find("BarBG")!; bar.AnchorMax = new Vector2(1, 0); }),
            ]).Stretch(112 + Theme.Padding, 0, 0, 0));

    /// <summary>
    /// The template that setprop fills by path, so the node names, "Ammount" included, must stay in
    /// step with it. Properties and Desc leave 300 free on the right for the button, which is 240
    /// wide.
    /// </summary>
    internal static UiNode Row() =>
        new UiNode("VacationNode",
        [
            new UiNode("Properties",
            [
                Ui.Inset("Image", Ui.Image("img", preserveAspect: true).Stretch(6, 6, 6, 6)).Anchor(0, 0.5f).At(Theme.Spacing / 2, 0).Size(132, 132),
                new UiNode("Detail",
                [
                    new UiNode("Helper", [Ui.Label("Name", "", style: TextStyle.Heading).Stretch()]).Stretch(0, 8, 0, 100),
                    new UiNode("Duration", [Ui.Icon("Icon", "calendar", 28).Anchor(0, 0.5f), Ui.Label("Ammount", "", style: TextStyle.Body, color: Theme.Time).Stretch(36, 0, 0, 0)])
                        .Anchor(0, 0).At(0, 14).Size(200, 36),
                    new UiNode("Effect", [Ui.Icon("Icon", "star", 28).Anchor(0, 0.5f), Ui.Label("Ammount", "", style: TextStyle.Body, color: Theme.Money).Stretch(36, 0, 0, 0)])
                        .Anchor(0, 0).At(220, 14).Size(360, 36),
                ]).Stretch(132 + Theme.Padding, 0, 0, 0),
            ]).Stretch(0, 0, 300, 0),
            new UiNode("Desc", [Ui.Label("Text", "", style: TextStyle.Small).Stretch().With<Text>(t => t.Alignment = TextAnchor.UpperLeft)])
                .Stretch(132 + Theme.Padding, 52, 300, 56),
            new UiNode("ButtonLayout", [Ui.PrimaryButton("Button", "").Stretch()]).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(240, Theme.ButtonHeight),
            Ui.Box("Lock", Theme.Night.WithAlpha(0.4f)).Inactive(),
        ]).Layout(height: 148).With<Engine.UI.Image>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));
}
