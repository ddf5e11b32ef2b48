/*
 * Shows the vacations of the DataStore one per page and sends the employee named in
 * SelectedEmployee on the one in view. That name has to be in place before OnEnable runs, since
 * drawing the first page looks the employee up for the title; open passes it in the before
 * callback. The arrows go through ChangeVacation, which moves the shared index _selected and
 * redraws with setDetail. The button goes through SendVacation, which reads the same index and
 * leaves the actual start to UIVacation2.Begin.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using static Seedling.ui.older.PagedCard;

namespace Seedling.ui.older;

/// <summary>
/// The older vacation window: every vacation, one at a time, paged with two arrows, and the employee
/// named by <see cref="SelectedEmployee"/> sent on the one shown. It holds no clock of its own.
/// </summary>
public class UIVacation : Behaviour
{
    public const string WindowName = "UIVacation";

    public int _selected;
    public Transform? _leftArrow, _rightArrow, _vacationName, _vacationPrice, _vacationTime, _vacationDesc, _vacationEff, _vacationImage;
    public string SelectedEmployee = "";
    /// <summary>
    /// Replaced by a fresh list on each successful send and then handed to drawevent, except for
    /// the CEO, whose send leaves it empty.
    /// </summary>
    public List<eventtemp> eventpool = new();

    /// <summary>Opens the window for the employee of that internal name.</summary>
    public static UIVacation? open(string employee) => PagedCard.Open<UIVacation>(WindowName, before: w => w.SelectedEmployee = employee);

    /// <summary>
    /// The order is that of the tuple from Parts, not of the field declaration. All eight share one
    /// type, so a swapped pair would still compile and put text in the wrong label.
    /// </summary>
    public void init() =>
        (_vacationPrice, _vacationName, _vacationDesc, _vacationImage, _leftArrow, _rightArrow, _vacationEff, _vacationTime) = PagedCard.Parts(Transform, "Vacation");

    protected override void OnEnable()
    {
        if (_vacationPrice is null) init();
        _selected = 0;
        ChangeVacation(0);
    }

    protected override void OnDisable()
    {
        if (SaveLoad.getcurrentgame is not null) UIHUD.mainhud?.setcursor(0);
    }

    public void ChangeVacation(int a)
    {
        var count = DataStore.Instance.VacationList.Count;
        if (a != 0) GameManager.Instance?.playsongs(soundtype.click);
        // The step is -1 or 1 from the arrows, and 0 for a silent redraw on opening.
        _selected = Wrap(_selected, a, count);
        Arrows(_leftArrow, _rightArrow, count > 1);
        ClearSelection();
        setDetail();
    }

    public void setDetail()
    {
        var list = DataStore.Instance.VacationList;
        // With no vacations the index 0 is not below the count 0, so the labels keep their text.
        if (_selected >= list.Count) return;
        var v = list[_selected];
        Write(_vacationName, LocalizationHelper.getlocalizedvacationame(v.VacationID) ?? v.name ?? "");
        Write(_vacationPrice, "$" + Figures.Plain(v.ActualCost));
        Write(_vacationDesc, LocalizationHelper.getlocalizedvacationdesc(v.VacationID) ?? "");
        Write(_vacationTime, Figures.Term("Time") + ": " + Figures.Days(v.time.ToString()));
        Write(Transform.Find("Panel/Header/Title"), Figures.Term("Vacation") + ": " + GameManager.Instance.getemployeebyname(SelectedEmployee).getnickname);
        Picture(_vacationImage, v.Sprite);
    }

    // The newer window's send, at the vacation's own price (no vacation cost multiplier).
    public void SendVacation()
    {
        var list = DataStore.Instance.VacationList;
        if (_selected >= list.Count) return;
        // A null from Begin means nobody was sent: the page, the event pool and the open window
        // stay as they are.
        if (people.UIVacation2.Begin(list[_selected], SelectedEmployee, list[_selected].ActualCost) is not { } e) return;
        _selected = 0;
        eventpool = new List<eventtemp>();
        if (e.Title != EmployeeTitle.CEO) people.UIVacation2.drawevent(e, eventpool);
        GameManager.Instance.deactiveallwindow();
    }

    public void tes() { }

    // ---- The window. ----

    [HudWindow(WindowName)]
    static UiNode Build() =>
        PagedCard.Build(WindowName, "Vacation", "groupvacation", "Vacation", "Paid now; the employee leaves the office at once.", effect: false)
            .With<UIVacation>()
            .Then(go =>
            {
                var w = go.GetComponent<UIVacation>()!;
                w.init();
                Bind(go.Transform, "Panel/Content/LeftArrowButton", () => w.ChangeVacation(-1));
                Bind(go.Transform, "Panel/Content/RightArrowButton", () => w.ChangeVacation(1));
                Bind(go.Transform, "Panel/Content/Button", w.SendVacation);
            });
}
