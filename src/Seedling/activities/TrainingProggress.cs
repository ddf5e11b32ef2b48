/*
 * Runs one employee's course from start to reward. The main constructor fixes the end date once,
 * from the catalogue duration and the employee's duration modifiers, so a later change to those
 * modifiers doesn't move it. applyeffect pays out: it looks the course up again by id, finds the
 * trainee among the staff, applies the stat increments in catalogue order and then frees the
 * employee. It has no guard against a second call, which would add the gains and the count again.
 */
using System.Text.Json.Serialization;
using Seedling.sim;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.activities;

// A course from the training catalogue for one employee: it raises stat maxima and
// adds a random amount to stat values.
public class TrainingProggress
{
    public int _training;
    public Employee _employee = new();
    public ActivityProgress _activity = new();

    /// <summary>
    /// These three only serve the constructor's date calculation and aren't saved; the result lives
    /// on in the activity's end date. The copy constructor leaves them at 0.
    /// </summary>
    [JsonIgnore] public float mod;
    [JsonIgnore] public float mod1;
    [JsonIgnore] public float mod2;

    public TrainingProggress() { }

    public TrainingProggress(Training training, Employee employee)
    {
        _training = training.TrainingID;
        _employee = employee;
        mod1 = employee.getmodifier(employeemodifiertype.alltrainingdurationmodifier);
        // A course that raises only maxima has no stat of its own to speed it up: it runs
        // at the neutral rate rather than ending the day it starts.
        mod2 = 1;
        statvalue[] items = training.statincrement ?? [];
        // The first match decides, in this order, so a course that raises both tech and usability
        // takes its pace from the tech modifier alone.
        if (items.Any(i => i.stat == stattype.aesthetic))
            mod2 = employee.getmodifier(employeemodifiertype.atrainingdurationmodifier);
        else if (items.Any(i => i.stat == stattype.tech))
            mod2 = employee.getmodifier(employeemodifiertype.ttrainingdurationmodifier);
        else if (items.Any(i => i.stat == stattype.marketing))
            mod2 = employee.getmodifier(employeemodifiertype.mtrainingdurationmodifier);
        else if (items.Any(i => i.stat == stattype.usability))
            mod2 = employee.getmodifier(employeemodifiertype.utrainingdurationmodifier);
        // The smaller modifier wins and the two don't multiply: 0.8 and 0.9 give 0.8, so a 10-day
        // course takes 8 days.
        mod = Math.Min(mod1, mod2);
        DateTime today = ProjectTeam.Today;
        _activity = new ActivityProgress(today, today.AddDays(training.ActualDuration * mod));
    }

    // For a play-through copy: the trainee is duplicated, the activity shared.
    public TrainingProggress(TrainingProggress copy)
    {
        _training = copy._training;
        _employee = new Employee(copy._employee);
        _activity = copy._activity;
    }

    public Training TrainingID { get => DataStore.Instance.getTraining(_training); set => _training = value.TrainingID; }
    public Employee EmployeeID { get => _employee; set => _employee = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }

    public void applyeffect()
    {
        Employee trainee = Trainee();
        foreach (statvalue item in TrainingID.statincrement ?? [])
        {
            // A stat without a case here changes nothing.
            switch (item.stat)
            {
                case stattype.maxtech: RaiseMax(trainee, "tech", item.value); break;
                case stattype.maxusability: RaiseMax(trainee, "usability", item.value); break;
                case stattype.maxaesthetic: RaiseMax(trainee, "aesthetic", item.value); break;
                case stattype.maxmarketing: RaiseMax(trainee, "marketing", item.value); break;
                case stattype.tech: Raise(trainee, "tech", item.value, employeemodifiertype.ttrainingvaluemodifier); break;
                case stattype.usability: Raise(trainee, "usability", item.value, employeemodifiertype.utrainingvaluemodifier); break;
                case stattype.aesthetic: Raise(trainee, "aesthetic", item.value, employeemodifiertype.atrainingvaluemodifier); break;
                case stattype.marketing: Raise(trainee, "marketing", item.value, employeemodifiertype.mtrainingvaluemodifier); break;
            }
            trainee.checksalary();
        }
        trainee.Available = true;
        trainee.setactivity("Free", "");
        GameManager.Instance?.returnfigure(trainee, false);
        GameManager.GameInstance.addcount(playeraction.training, 1);
    }

    // The trainee as the staff holds it: a loaded save has its own copy of the record's object.
    private Employee Trainee() =>
        GameManager.GameInstance.CompanyProperties.Employees.Find(e => e.getname == _employee.getname) ?? _employee;

    /// <summary>
    /// Raises only the ceiling and leaves the current value to Raise; an employee without that stat
    /// is skipped.
    /// </summary>
    private static void RaiseMax(Employee e, string key, int value)
    {
        if (e.Stats.TryGetValue(key, out FloatWithMax? stat))
            stat.Max += value;
    }

    private static void Raise(Employee e, string key, int value, employeemodifiertype modifier)
    {
        if (!e.Stats.TryGetValue(key, out FloatWithMax? stat))
            return;
        // Whole-number division: a value of 5 gives 2, so the draw runs between the bounds 3 and
        // 7.
        int h = value / 2;
        // The floor of 1 applies before the modifier, so the gain can still round to nothing: 1 at
        // a modifier of 0.5 is 0.5, which rounds to the even 0.
        int d = Math.Max(Random.Range(value - h, value + h), 1);
        stat.Value += MathF.Round(e.getmodifier(modifier) * d, MidpointRounding.ToEven);
    }
}
