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
/// The older training window: one employee's four trainings (one per stat) shown one at a time, paged
/// with two arrows, started with the price on the button. It holds no clock of its own.
/// </summary>
public class UITraining : Behaviour
{
    public const string WindowName = "UITraining";

    public Training?[] _trainingList = new Training?[4];
    public Employee? _selectedEmployee;
    public Transform? _price, _name, _desc, _image, _leftArrow, _rightArrow, _effect, _time;
    public int _selected;
    public string texttemp = "";
    public int resulttemp;

    /// <summary>Opens the window for one employee.</summary>
    public static UITraining? open(Employee employee) => PagedCard.Open<UITraining>(WindowName, before: w => w.SetSelectedEmployee(employee));

    public void init() =>
        (_price, _name, _desc, _image, _leftArrow, _rightArrow, _effect, _time) = PagedCard.Parts(Transform, "Training");

    public void SetSelectedEmployee(Employee employee)
    {
        _selectedEmployee = employee;
        SetTrainingList();
    }

    public void SetTrainingList()
    {
        _trainingList = PickTrainings(_selectedEmployee!, DataStore.Instance.TrainingList);
        _selected = 0;
        setSelected(0);
    }

    static readonly stattype[] Slots = [stattype.tech, stattype.usability, stattype.aesthetic, stattype.marketing];

    /// <summary>
    /// Per stat (tech, usability, aesthetic, marketing): the first training whose ceiling is above the
    /// employee's value, else the last training of that stat; none when the content has none. A ceiling
    /// written as a maximum kind ("maxtech", as the shipped trainings give it) names the same stat.
    /// </summary>
    public static Training?[] PickTrainings(Employee e, IReadOnlyList<Training> list)
    {
        var slots = new Training?[4];
        var settled = new bool[4];
        foreach (var t in list)
        {
            var k = t.maxvalue is { } m ? Array.IndexOf(Slots, m.stat) is var at and >= 0 ? at : m.stat <= stattype.maxmarketing ? (int)m.stat : -1 : -1;
            if (k < 0 || settled[k]) continue;
            slots[k] = t;
            if (e.Stats.TryGetValue(Slots[k].ToString(), out var v) && v.Value < t.maxvalue!.value) settled[k] = true;
        }
        return slots;
    }

    public void setSelected(int a)
    {
        if (_price is null) init();
        if (a != 0) GameManager.Instance?.playsongs(soundtype.click);
        _selected = Wrap(_selected, a, _trainingList.Length);
        Arrows(_leftArrow, _rightArrow, DataStore.Instance.TrainingList.Count > 1);
        ClearSelection();
        setDetail2();
    }

    public void setDetail2()
    {
        if (_price is null) init();
        if (_trainingList[_selected] is not { } t) return;
        Write(_price, "$" + Figures.Plain(t.ActualCost));
        Write(_desc, LocalizationHelper.getlocalizedtrainingdesc(t.TrainingID) ?? t.description ?? "");
        Write(Transform.Find("Panel/Header/Title"), Figures.Term("Training") + ": " + _selectedEmployee?.getnickname);
        Write(_name, LocalizationHelper.getlocalizedtrainingname(t.TrainingID) ?? t.name ?? "");
        // The length is counted in days, and so labelled.
        Write(_time, Figures.Term("Time") + ": " + Figures.Days(Figures.Plain(t.ActualDuration)));
        Picture(_image, t.SpriteImage);
        texttemp = Effect(t);
        Write(_effect, texttemp);
    }

    /// <summary>Each stat the training raises with its bounds: half the value (at least 1) to the value.</summary>
    public static string Effect(Training t) =>
        string.Concat((t.statincrement ?? []).Select(s => s.stat + " + " + Math.Max(s.value / 2, 1) + " ~ " + s.value));

    // The newer window's start, at the training's own price (no training cost multiplier).
    public void SentTraining()
    {
        if (_trainingList[_selected] is not { } t || _selectedEmployee is not { } e) return;
        people.UITraining2.Begin(t, e, t.ActualCost);
    }

    public void tes() { }

    protected override void OnDisable()
    {
        if (SaveLoad.getcurrentgame is not null) UIHUD.mainhud?.setcursor(0);
    }

    // ---- The window. ----

    [HudWindow(WindowName)]
    static UiNode Build() =>
        PagedCard.Build(WindowName, "Training", "research", "Training", "Starts at once; the employee is away until it ends.")
            .With<UITraining>()
            .Then(go =>
            {
                var w = go.GetComponent<UITraining>()!;
                w.init();
                Bind(go.Transform, "Panel/Content/LeftArrowButton", () => w.setSelected(-1));
                Bind(go.Transform, "Panel/Content/RightArrowButton", () => w.setSelected(1));
                Bind(go.Transform, "Panel/Content/Button", w.SentTraining);
            });
}
