/*
 * Runs the booking of one vacation for several staff. Enabling the window clears the choice,
 * builds the vacation rows and the staff rows, and after a short wait selects the first group
 * vacation. Choosing a vacation or toggling staff refreshes the price, until sendvacation checks
 * the group and the cash and hands over to executevacation. Two kinds of index meet here:
 * selectedemployee holds positions in the staff list, eglibleemployee holds row positions, and
 * sortedemployee turns a row into a staff position.
 */
using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.ui.company;

/// <summary>
/// Sends a group of staff on one vacation: the group vacations of the content, the staff (the least
/// motivated first, the busy ones last and dimmed), and one price for everyone with a discount that
/// grows with the group.
/// </summary>
public class UIGroupVacation : people.PeopleWindow
{
    public const float BusyAlpha = 0.5f, SettleSeconds = 0.1f;

    public GameObject? vacationnode, employeenode, vacationlist, employeelist, vacationdetail, toggle, footnotenotif;
    public GameObject? fix, fix2;
    /// <summary>
    /// Positions in Staff, kept in ascending order by selectemployee. They stay valid only while
    /// the staff list keeps its order, so setemployeelist starts again from an empty list.
    /// </summary>
    public List<int> selectedemployee = new();
    /// <summary>
    /// Row positions, not staff positions: look them up in sortedemployee before indexing Staff.
    /// </summary>
    public List<int> eglibleemployee = new();
    /// <summary>
    /// Maps row number to staff position; the rows are created in this order, so row r shows
    /// Staff[sortedemployee[r]].
    /// </summary>
    public List<int> sortedemployee = new();
    public bool initialchoice;
    public Routine? trytofix;
    /// <summary>
    /// Position in the full vacation list, counting the entries that are not group vacations; -1
    /// means nothing is chosen.
    /// </summary>
    public int selectedvacation = -1;
    public GameObject? vacationbutton;
    public Routine? testco;
    /// <summary>
    /// Candidate events gathered during one booking; at most one of them is started.
    /// </summary>
    public List<eventtemp> eventpool = new();
    public int rngnumber;

    /// <summary>Shown in place of the lists when the content holds no group vacation.</summary>
    public GameObject? novacation;

    static GameManager Manager => GameManager.Instance;
    static List<Employee> Staff => GameManager.GameInstance.CompanyProperties.Employees;
    static List<Vacation> Vacations => DataStore.Instance.VacationList;

    /// <summary>
    /// Leaves early while no game is loaded. Otherwise the old choice is dropped first, so the
    /// detail panel shows dashes until choosefirst selects a vacation.
    /// </summary>
    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        selectedvacation = -1;
        setvacationlist();
        setemployeelist();
        Fix(true);
        // Reopening within the wait would leave two settle routines running, so the earlier one is
        // stopped.
        if (trytofix is { IsRunning: true }) StopRoutine(trytofix);
        trytofix = StartRoutine(settle());
        var any = Vacations.Any(v => v.isgroupvacation);
        novacation?.SetActive(!any);
        setvacationdetail();
    }

    /// <summary>
    /// Waits 0.1 seconds of real time, so a paused or sped-up game clock does not change the delay,
    /// then freezes the layout and resets the scrollbars.
    /// </summary>
    IEnumerator settle()
    {
        yield return new WaitForSecondsRealtime(SettleSeconds);
        Fix(false);
        resetscroll();
    }

    /// <summary>
    /// Switches the layout groups on both holders. A missing holder, or one without a layout group,
    /// is passed over.
    /// </summary>
    void Fix(bool on)
    {
        foreach (var g in new[] { fix, fix2 })
            if (g?.GetComponent<LayoutGroup>() is { } l) l.Enabled = on;
    }

    void resetscroll()
    {
        foreach (var bar in GameObject.GetComponentsInChildren<Scrollbar>(true)) bar.Value = 1;
    }

    /// <summary>
    /// Empties a list; a missing list is ignored. The children are copied to an array because
    /// detaching a row changes the collection being walked.
    /// </summary>
    static void Clear(GameObject? list)
    {
        if (!list) return;
        foreach (var row in list!.Transform.Children.ToArray())
        {
            // Detaching takes the row out of the list at once, so the child positions used by
            // selectalleglibelllist match the new rows whenever Destroy takes effect.
            row.SetParent(null, false);
            Destroy(row.GameObject);
        }
    }

    public void emptyvacation() => Clear(vacationlist);
    public void RemoveAllEmployee() => Clear(employeelist);

    public void setvacationlist()
    {
        emptyvacation();
        // Stays true until the first group vacation has its row, so just that row is scheduled for
        // automatic selection.
        initialchoice = true;
        if (!vacationlist || !vacationnode) return;
        for (var i = 0; i < Vacations.Count; i++)
        {
            var v = Vacations[i];
            if (!v.isgroupvacation) continue;
            var row = Instantiate(vacationnode!, vacationlist!.Transform);
            row.Name = "Vacation" + v.VacationID;
            row.SetActive(true);
            setvacationnodecontent(row, v);
            Show(row, "Selected", false);
            row.Transform.LocalScale = Vector3.One;
            // The handler needs its own copy: a for loop shares one variable between its passes,
            // so capturing i would give every button the final value.
            var index = i;
            row.GetComponent<Button>()?.OnClick.AddListener(() => selectvacation(row, index));
            if (!initialchoice) continue;
            // A selection still pending from an earlier build points at a row that has just been
            // removed, so it is stopped before the new one starts.
            if (testco is { IsRunning: true }) StopRoutine(testco);
            testco = StartRoutine(choosefirst(row, index));
            Fix(true);
            initialchoice = false;
            resetscroll();
        }
    }

    /// <summary>
    /// Delays the first selection until the new rows have had time to be laid out, because
    /// selectvacation turns the layout groups off.
    /// </summary>
    IEnumerator choosefirst(GameObject row, int index)
    {
        yield return new WaitForSecondsRealtime(SettleSeconds);
        selectvacation(row, index);
    }

    /// <summary>
    /// Fills one vacation row. Localized name and description win over the content's own text, and
    /// an empty string is the last resort.
    /// </summary>
    public void setvacationnodecontent(GameObject tr, Vacation v)
    {
        SetText(tr, "Properties/Detail/Helper/Name", LocalizationHelper.getlocalizedvacationame(v.VacationID) ?? v.name ?? "");
        SetText(tr, "Desc/Text", LocalizationHelper.getlocalizedvacationdesc(v.VacationID) ?? v.description ?? "");
        SetSprite(tr, "Properties/Image/img", v.Thumb);
        Show(tr, "Lock", false);
        SetText(tr, "Properties/Detail/Duration/Ammount", T("Days", v.time.ToString()));
        SetText(tr, "Properties/Detail/Price/Ammount", "$" + Even(v.ActualCost * GameManager.GameInstance.multi.vacationcostmultiplier));
        // A vacation that raises the motivation maximum shows that gain in place of its ordinary
        // motivation gain.
        SetText(tr, "Properties/Detail/Effect/Ammount", v.maxmotivationincrement > 0
            ? T("Max Motivation") + " +" + v.maxmotivationincrement
            : T("Motivation") + " +" + F(v.ActualMotivationIncrement));
    }

    /// <summary>
    /// Sorts staff positions by motivation, then moves the busy ones behind the available ones
    /// without disturbing either order. With motivations 80, 30 and 50 and the second employee
    /// busy, the order 1, 2, 0 becomes 2, 0, 1. filteremployee depends on this order.
    /// </summary>
    public void sortemployee()
    {
        var order = Enumerable.Range(0, Staff.Count).OrderBy(i => Staff[i].Motivation.Value).ToList();
        sortedemployee = order.Where(i => Staff[i].Available).Concat(order.Where(i => !Staff[i].Available)).ToList();
    }

    /// <summary>
    /// Rebuilds the staff rows and drops the selection, because the old rows and their order are
    /// gone. The closing emptyemployeeselection also refreshes the toggle text and the price.
    /// </summary>
    public void setemployeelist()
    {
        RemoveAllEmployee();
        selectedemployee = new List<int>();
        sortemployee();
        if (employeelist && employeenode)
            for (var r = 0; r < sortedemployee.Count; r++)
            {
                var e = Staff[sortedemployee[r]];
                var row = Instantiate(employeenode!, employeelist!.Transform);
                row.Name = "Employee" + e.getname;
                row.SetActive(true);
                setemployeenodecontent(row, e);
                row.Transform.LocalScale = Vector3.One;
                if (e.Available)
                {
                    // The row position is captured, and selectemployee translates it through
                    // sortedemployee when clicked.
                    var index = r;
                    row.GetComponent<Button>()?.OnClick.AddListener(() => selectemployee(row, index));
                }
                else
                {
                    // Busy staff get no click handler, and their button is disabled as well.
                    if (row.GetComponent<Button>() is { } b) b.Interactable = false;
                    // Tagged so the window's fade-in leaves them dimmed.
                    foreach (var g in row.GetComponentsInChildren<Graphic>(true))
                    {
                        g.Color = g.Color.WithAlpha(BusyAlpha);
                        g.GameObject.Tag = "Non";
                    }
                }
            }
        emptyemployeeselection();
    }

    public void setemployeenodecontent(GameObject tr, Employee e)
    {
        var m = e.Motivation.Value;
        SetSprite(tr, "Ava", e.getemployeeAvatar(m));
        SetText(tr, "Name", e.getnickname ?? "");
        // Rounded down, so 59.9 shows as 59, while sorting and eligibility use the exact value.
        SetText(tr, "Motivation", ((int)MathF.Floor(m)).ToString());
        SetSprite(tr, "Emoticon/Image", GameProperties.Instance.getemployeemood(m));
    }

    /// <summary>
    /// Selects a vacation by its position in the full list. The index is stored before the refresh
    /// calls, since they read it through Chosen. Staff already picked stay picked; just the
    /// recommended rows are worked out again.
    /// </summary>
    public void selectvacation(GameObject t, int a)
    {
        Fix(false);
        emptyvacationselection();
        Show(t, "Selected", true);
        selectedvacation = a;
        setvacationdetail();
        filteremployee();
        settogglestatus();
        footnotenotif?.SetActive(false);
    }

    public void emptyvacationselection()
    {
        if (!vacationlist) return;
        foreach (var row in vacationlist!.Transform.Children) row.Find("Selected")?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Null when nothing is chosen or the index lies outside the list, which lets callers test one
    /// value instead of checking the range.
    /// </summary>
    Vacation? Chosen => selectedvacation >= 0 && selectedvacation < Vacations.Count ? Vacations[selectedvacation] : null;

    /// <summary>
    /// Collects the rows whose motivation plus the vacation's increment stays within 100. With an
    /// increment of 20 and motivations 40, 70 and 95, the sums are 60, 90 and 115, so rows 0 and 1
    /// qualify.
    /// </summary>
    public void filteremployee()
    {
        eglibleemployee = new List<int>();
        if (Chosen is not { } v) return;
        for (var r = 0; r < sortedemployee.Count; r++)
        {
            var e = Staff[sortedemployee[r]];
            // Stopping here is enough because of sortemployee's order: later available staff have
            // at least this motivation, and after the first busy row the rest are busy too.
            if (!e.Available || e.Motivation.Value + v.motivationincrement > 100) break;
            eglibleemployee.Add(r);
        }
    }

    /// <summary>A staff row's button: the employee joins or leaves the group. Nobody joins before a vacation is chosen.</summary>
    public void selectemployee(GameObject tr, int inde)
    {
        if (Chosen is null || inde < 0 || inde >= sortedemployee.Count) return;
        var k = sortedemployee[inde];
        // Remove reports whether the employee was in the group, so one call both tests membership
        // and takes them out.
        if (selectedemployee.Remove(k)) Show(tr, "Selected", false);
        else
        {
            selectedemployee.Add(k);
            selectedemployee.Sort();
            Show(tr, "Selected", true);
        }
        settogglestatus();
        setvacationdetail();
        footnotenotif?.SetActive(false);
    }

    /// <summary>
    /// The button has two roles that match its caption: with anyone selected it clears the group,
    /// otherwise it picks the recommended staff.
    /// </summary>
    public void togglebuttonevent()
    {
        if (selectedemployee.Count > 0) emptyemployeeselection();
        else selectalleglibelllist();
    }

    public void selectalleglibelllist()
    {
        // selectemployee toggles, so the selection must be empty first; otherwise staff already in
        // the group would be taken out.
        emptyemployeeselection();
        // With nobody eligible the loop does not run, so the footnote stays visible;
        // selectemployee would hide it.
        if (eglibleemployee.Count == 0) footnotenotif?.SetActive(true);
        foreach (var r in eglibleemployee)
            if (employeelist && r < employeelist!.Transform.ChildCount) selectemployee(employeelist.Transform.GetChild(r).GameObject, r);
        settogglestatus();
    }

    public void emptyemployeeselection()
    {
        if (employeelist)
            foreach (var row in employeelist!.Transform.Children) row.Find("Selected")?.GameObject.SetActive(false);
        selectedemployee = new List<int>();
        settogglestatus();
        setvacationdetail();
    }

    public void settogglestatus() => SetText(toggle, "Text", selectedemployee.Count > 0 ? T("Clear All") : T("Recommend Me"));

    /// <summary>The whole group's price: one person's cost times the group, less the group discount.</summary>
    public static float GroupPrice(Vacation v, int n)
    {
        var b = GameProperties.Instance.getbonusgroupvacation(n);
        // An empty group is priced as one person. At a cost of 200 with four people and a bonus of
        // 0.25, this gives 200 * 4 * 0.75 = 600.
        return v.ActualCost * Math.Max(1, n) * (1 - b);
    }

    public void setvacationdetail()
    {
        // With no vacation chosen there is nothing to price, and the send button waits.
        if (vacationbutton?.GetComponent<Button>() is { } send) send.Interactable = Chosen is not null;
        if (Chosen is not { } v)
        {
            SetText(vacationdetail, "Detail/Motivation/Ammount", "-");
            SetText(vacationdetail, "Detail/Discount/Ammount", "-");
            SetText(vacationbutton, "Text", "-");
            return;
        }
        var n = selectedemployee.Count;
        var b = GameProperties.Instance.getbonusgroupvacation(n);
        var m = Math.Max(1, n);
        // Shows the increment times the group bonus, rounded up: 10 at a bonus of 0.25 gives 2.5,
        // shown as 3.
        SetText(vacationdetail, "Detail/Motivation/Ammount", ((int)MathF.Ceiling(v.ActualMotivationIncrement * b)).ToString());
        // The money taken off by the discount, rounded up: 0.25 * 4 * 200 = 200, the other part of
        // the 800 that GroupPrice reduces to 600.
        SetText(vacationdetail, "Detail/Discount/Ammount", "$" + (int)MathF.Ceiling(b * m * v.ActualCost));
        SetText(vacationbutton, "Text", "$" + F(GroupPrice(v, n)));
    }

    public bool issame() => selectedemployee.SequenceEqual(eglibleemployee);

    /// <summary>
    /// Checks before booking: a vacation, at least one employee, and more cash than the price. For
    /// a price of 600, holding exactly 600 brings up the money notice.
    /// </summary>
    public void sendvacation()
    {
        if (Chosen is not { } v) return;
        if (selectedemployee.Count == 0)
        {
            Manager.ShowWarningText("Notif Employee 1");
            return;
        }
        if (Manager.cashtemp <= GroupPrice(v, selectedemployee.Count))
        {
            MoneyNotice.Show(GroupPrice(v, selectedemployee.Count));
            return;
        }
        executevacation();
    }

    /// <summary>
    /// Applies the booking without checking cash or group size itself; sendvacation does that
    /// first. Staff are marked and events rolled, then the money is taken, the trip recorded and
    /// the windows closed.
    /// </summary>
    public void executevacation()
    {
        if (Chosen is not { } v) return;
        var gm = Manager;
        var price = GroupPrice(v, selectedemployee.Count);
        gm.playsongs(soundtype.cashout);
        var names = new List<string>();
        eventpool = new List<eventtemp>();
        var running = GameManager.GameInstance.Eventproggress;
        var company = GameManager.GameInstance.CompanyProperties;
        foreach (var k in selectedemployee)
        {
            var e = Staff[k];
            e.Available = false;
            e.setactivity("In Vacation", "");
            gm.getemployeebehavior(e.getname)?.sendvacation2();
            names.Add(e.getname);
            // The CEO travels like the others, but no event is rolled for them.
            if (e.Title == EmployeeTitle.CEO) continue;
            rngnumber = Random.Range(0, 100);
            var p = gm.geteventprobability(eventname.takenhostage);
            // The company modifier is a percentage with 100 as neutral. At 100, an event
            // probability of 5 and an employee modifier of 1, the product is 5, which beats rolls
            // 0 to 4. An event of this kind already running blocks another.
            if (company.getmodifier(traiteffect.kidnapprobability) * p / 100f * e.getmodifier(employeemodifiertype.kidnappedprobabilitymodifier) > rngnumber
                && !running.Any(r => r.name == eventname.takenhostage))
                eventpool.Add(new eventtemp(eventname.takenhostage, e.getname, e.getnickname, "", ""));
            // A fresh roll keeps the two events independent, so one employee can put both in the
            // pool.
            rngnumber = Random.Range(0, 100);
            if (rngnumber < gm.geteventprobability(eventname.vacation2) && !running.Any(r => r.name == eventname.vacation2))
                eventpool.Add(new eventtemp(eventname.vacation2, e.getname, e.getnickname, "", ""));
        }
        gm.senddata("BeginGroupVacation", LocalizationHelper.getlocalizedvacationame(v.VacationID) ?? "", "");
        gm.Addcash(-(double)price, "Group Vacation");
        GameManager.GameInstance.VacationOnProgress.Add(new VacationProggress(v, names));
        gm.UpdateProggress();
        // One entry is drawn from the whole group's candidates, so a larger group raises the
        // chance of an event but not the number started per trip.
        if (eventpool.Count > 0) gm.addevent(eventpool[Random.Range(0, eventpool.Count)]);
        gm.deactiveallwindow();
    }
}
