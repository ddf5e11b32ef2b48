/*
 * Shows one month of the finance log as grouped income and expense rows, totals, bars and a
 * six-month trend. Opening the window or turning a page sets currentdate and calls filter, which
 * picks that month's entries, sums them and hands over to setcontent to refill the rows and draw
 * the bars. The rows are fixed children of the two lists, and row i, label i and sum i belong
 * together, so they are reset together. The arrows are refreshed after each of these steps and
 * again in LateUpdate, because the game's date can move on while the window is open.
 */
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The monthly finance report: one calendar month of the finance log, income and expenses grouped
/// by label with a bar each, the month's totals, and pages from the first month of the game to the
/// current one. It only reads the log.
/// </summary>
public class UIReport : Behaviour
{
    /// <summary>
    /// The month on show. Only its month and year are compared; the day is just what the paging
    /// left there.
    /// </summary>
    public DateTime currentdate;
    public GameObject? incomelist;
    public GameObject? expenselist;
    public GameObject? incomepanel;
    public GameObject? expensepanel;
    public GameObject? balancepanel;
    public GameObject? titlepanel;
    public GameObject? leftbutton;
    public GameObject? rightbutton;
    /// <summary>
    /// The next free income row. It grows in step with dupehandler1 and returns to 0 when the rows
    /// are cleared.
    /// </summary>
    public int incomeindex;
    public int expenseindex;
    public double incometotal;
    public double expensetotal;
    public double balance;
    public List<financereportnode> datafilter = new();
    /// <summary>
    /// Position i here, in dupehandlervalue1 and among the children of incomelist is the same
    /// income group. The second pair does this for expenses.
    /// </summary>
    public List<string> dupehandler1 = new();
    public List<double> dupehandlervalue1 = new();
    public List<string> dupehandler2 = new();
    public List<double> dupehandlervalue2 = new();

    protected override void Awake()
    {
        const string content = "Panel/Content/";
        // A reference that is already set is kept; only missing ones are looked up by path.
        incomelist ??= Transform.Find(content + "Income/List")?.GameObject;
        expenselist ??= Transform.Find(content + "Expense/List")?.GameObject;
        incomepanel ??= Transform.Find(content + "Totals/Income/Value")?.GameObject;
        expensepanel ??= Transform.Find(content + "Totals/Expense/Value")?.GameObject;
        balancepanel ??= Transform.Find(content + "Totals/Balance/Value")?.GameObject;
        titlepanel ??= Transform.Find(content + "Pager/Title")?.GameObject;
        leftbutton ??= Transform.Find(content + "Pager/Left")?.GameObject;
        rightbutton ??= Transform.Find(content + "Pager/Right")?.GameObject;
        leftbutton?.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(() => changepage(-1));
        rightbutton?.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(() => changepage(1));
    }

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        setdate();
    }

    protected override void OnDisable() => GameManager.Instance?.deactiveallselectedbutton();

    // The arrows follow the calendar while the window is open.
    protected override void LateUpdate()
    {
        if (SaveLoad.getcurrentgame is not null) setbuttontransparancy();
    }

    static Game Game => GameManager.GameInstance;

    public void setdate()
    {
        currentdate = Game.Date;
        filter();
        setbuttontransparancy();
    }

    /// <summary>Pages by <paramref name="a"/> months: never past today, never before month 1 of year 1.</summary>
    public void changepage(int a)
    {
        // The direction decides which limit counts: forward needs a month later than the one on
        // show, back needs an earlier one.
        if (a > 0 ? !CanForward : !CanBack) return;
        // A longer step back stops at the first month rather than running off the calendar; a step forward
        // into this month lands on today.
        var monthsback = (currentdate.Year - 1) * 12 + currentdate.Month - 1;
        var to = currentdate.AddMonths(Math.Max(a, -monthsback));
        // Comparing by month rather than by full date means a day later in the current month is
        // still replaced by today's date.
        currentdate = MonthOf(to) >= MonthOf(Game.Date) ? Game.Date : to;
        filter();
        setbuttontransparancy();
    }

    /// <summary>
    /// Gives consecutive months consecutive numbers across a year's end: month 12 of year 1 is 24
    /// and month 1 of year 2 is 25.
    /// </summary>
    static int MonthOf(DateTime d) => d.Year * 12 + d.Month;

    bool CanBack => !IsFirstMonth(currentdate);

    bool CanForward => MonthOf(currentdate) < MonthOf(Game.Date);

    static bool IsFirstMonth(DateTime d) => d.Year == 1 && d.Month == 1;

    public void filter()
    {
        datafilter = Game.FinanceLog.Where(f => f.dateget.Month == currentdate.Month && f.dateget.Year == currentdate.Year).ToList();
        incometotal = datafilter.Where(f => f.value > 0).Sum(f => f.value);
        // Expenses keep their negative sign, so the balance is a plain sum: 500 and -200 give 300.
        expensetotal = datafilter.Where(f => f.value < 0).Sum(f => f.value);
        balance = expensetotal + incometotal;
        setcontent();
    }

    public void setcontent()
    {
        // The rows and their indices are reset here and the label and sum lists just below.
        // Clearing one without the other would send later sums to the wrong rows.
        removeallcontent();
        settitle();
        dupehandler1.Clear();
        dupehandlervalue1.Clear();
        dupehandler2.Clear();
        dupehandlervalue2.Clear();
        foreach (var entry in datafilter)
        {
            // A zero entry goes to the expense side, where it can take a row but leaves the total
            // unchanged.
            if (entry.value > 0) Add(incomelist, ref incomeindex, dupehandler1, dupehandlervalue1, entry, LocalizationHelper.getlocalizeddata(entry.text ?? "") ?? entry.text);
            else Add(expenselist, ref expenseindex, dupehandler2, dupehandlervalue2, entry, entry.text);
        }
        SetText(incomepanel, Numbers.Money(incometotal));
        SetText(expensepanel, Numbers.Money(expensetotal));
        SetText(balancepanel, Numbers.Money(balance));
        if (balancepanel?.GetComponent<UiText>() is { } b) b.Color = balance < 0 ? Theme.Coral : Theme.LeafDark;
        DrawBars();
    }

    void Add(GameObject? list, ref int index, List<string> labels, List<double> sums, financereportnode entry, string? label)
    {
        if (list is null || index >= list.Transform.ChildCount) return;
        var key = entry.text ?? "";
        // Entries are grouped by their raw text, not by the label shown. Entries of -100 and -50
        // with the same text end as one row of -150.
        var at = labels.IndexOf(key);
        if (at >= 0)
        {
            sums[at] += entry.value;
            SetText(list.Transform.GetChild(at).Find("Value")?.GameObject, Numbers.Money(sums[at]));
            return;
        }
        // A new group takes the next free row; label, sum and index then advance together, which
        // keeps the positions aligned for DrawBars.
        var row = list.Transform.GetChild(index).GameObject;
        row.SetActive(true);
        SetText(row.Transform.Find("Label")?.GameObject ?? row, label ?? "");
        SetText(row.Transform.Find("Value")?.GameObject, Numbers.Money(entry.value));
        labels.Add(key);
        sums.Add(entry.value);
        index++;
    }

    // Each row's bar: its amount against the month's larger total, so income and expenses compare.
    void DrawBars()
    {
        // The expense total is zero or negative, hence the sign change. With income 400 and
        // expenses -1000 the scale is 1000, so the totals fill 0.4 and 1. A scale of 0 leaves the
        // bars empty instead of dividing by it.
        var scale = Math.Max(incometotal, -expensetotal);
        void Bars(GameObject? list, List<double> sums)
        {
            if (list is null) return;
            for (var i = 0; i < sums.Count && i < list.Transform.ChildCount; i++)
                if (list.Transform.GetChild(i).Find("Bar/Fill")?.GameObject.GetComponent<UiImage>() is { } fill)
                    fill.FillAmount = scale <= 0 ? 0 : (float)(Math.Abs(sums[i]) / scale);
        }
        Bars(incomelist, dupehandlervalue1);
        Bars(expenselist, dupehandlervalue2);
        var content = Transform.Find("Panel/Content/Totals");
        void Total(string name, double v)
        {
            if (content?.Find(name + "/Bar/Fill")?.GameObject.GetComponent<UiImage>() is { } fill)
                fill.FillAmount = scale <= 0 ? 0 : (float)(Math.Abs(v) / scale);
        }
        Total("Income", incometotal);
        Total("Expense", expensetotal);
        if (Transform.Find("Panel/Content/Trend")?.GameObject.GetComponent<Chart>() is { } chart) History(chart);
    }

    /// <summary>The six months up to the one on show as paired income and expense bars.</summary>
    void History(Chart chart)
    {
        const int months = 6;
        // Two slots a month: income uses the even ones and expenses the odd ones, and the other
        // slot stays 0, so the bars of the two series stand side by side.
        var income = new float[months * 2];
        var expense = new float[months * 2];
        for (var k = 0; k < months; k++)
        {
            // Slot 0 is the oldest month and slot 5 the one on show.
            var back = months - 1 - k;
            var monthsfromstart = (currentdate.Year - 1) * 12 + currentdate.Month - 1;
            // Months before the start of the calendar are skipped, since AddMonths throws below
            // year 1. On month 3 of year 1 the first three labels are blank and the fourth is
            // month 1.
            if (back > monthsfromstart)
            {
                if (Transform.Find("Panel/Content/Months/Month" + k)?.GameObject.GetComponent<UiText>() is { } none) none.Value = "";
                continue;
            }
            var d = currentdate.AddMonths(-back);
            if (Transform.Find("Panel/Content/Months/Month" + k)?.GameObject.GetComponent<UiText>() is { } label) label.Value = "M " + d.Month;
            foreach (var f in Game.FinanceLog)
                if (f.dateget.Year == d.Year && f.dateget.Month == d.Month)
                {
                    // Subtracting the negative value makes the expense bar positive: -200 adds
                    // 200.
                    if (f.value > 0) income[2 * k] += (float)f.value;
                    else expense[2 * k + 1] -= (float)f.value;
                }
        }
        chart.Max = 0;
        chart.Series[0].Values = income;
        chart.Series[1].Values = expense;
    }

    public void settitle() => SetText(titlepanel, "M " + currentdate.Month + ", Y" + currentdate.Year);

    public void removeallcontent()
    {
        foreach (var list in new[] { incomelist, expenselist })
            if (list is not null)
                foreach (var row in list.Transform.Children)
                    row.GameObject.SetActive(false);
        incomeindex = expenseindex = 0;
    }

    // A page the pager cannot turn to leaves its arrow disabled: drawn in the theme's disabled look, taking no click.
    public void setbuttontransparancy()
    {
        SetLive(leftbutton, CanBack);
        SetLive(rightbutton, CanForward);
    }

    static void SetLive(GameObject? button, bool live)
    {
        // Writes only on a change, because LateUpdate comes through here every frame.
        if (button?.GetComponent<Engine.UI.Button>() is { } b && b.Interactable != live) b.Interactable = live;
    }

    static void SetText(GameObject? go, string text)
    {
        if (go?.GetComponent<UiText>() is { } t) t.Value = text;
    }
}
