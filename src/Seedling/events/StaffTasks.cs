using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.events.EventTasks;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.events;

// Money and staff moved by event graphs: payments fixed or scaled by the event cash, salaries,
// bonuses and raises, motivation, hiring and removing, vacations and stretched work.

public enum routetype { exit = 0, walk = 1, gowork = 2, exitwork = 3, enter = 4, hidden = 5, work = 6, appear = 7 }

/// <summary>The employee named by a variable of a running event; a blank one outside the company when nobody bears that name.</summary>
static class EventStaff
{
    public static Employee Of(eventname ev, int index) => GM.getemployeebyname(GM.getvar(ev, index));
    public static Employee Of(competitoreventname ev, int index) => GM.getemployeebyname(GM.getvar(ev, index));
}

public class AddCash : ActionTask
{
    public float cash;
    public string casheventname = "Event";

    protected override void OnExecute()
    {
        GM.Addcash(cash, casheventname);
        EndAction(true);
    }
}

/// <summary>A share of the event cash scale, at least <c>min</c> either way; a zero amount (0 % included) counts as a charge.</summary>
public class AddCashEvent : ActionTask
{
    public float cashpecentage;
    public float min;
    public string casheventname = "Event";

    internal static double Amount(double eventcash, float percentage, float min)
    {
        double amount = eventcash * percentage / 100;
        return amount > 0 ? Math.Max(amount, min) : -Math.Max(-amount, min);
    }

    protected override void OnExecute()
    {
        GM.Addcash(Amount(GM.geteventcash(), cashpecentage, min), casheventname);
        EndAction(true);
    }
}

/// <summary>The gift of half again the displayed cash, kept in the event so the repayment moves the same sum.</summary>
public class AddCashEventGrandma : ActionTask
{
    public bool pay;
    public float min;
    public string casheventname = "Event";
    public float value;

    protected override void OnExecute()
    {
        if (!pay)
        {
            value = (float)Math.Max(Math.Abs(GM.cashtemp) * 1.5, min);
            GM.Addcash(value, casheventname);
            GM.setvar(eventname.grandma, value.ToString("R", CultureInfo.InvariantCulture), 0);
        }
        else
        {
            value = float.TryParse(GM.getvar(eventname.grandma, 0), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
            GM.Addcash(-value, casheventname);
        }
        EndAction(true);
    }
}

/// <summary>Charges salaries times the multiplier: one employee's or the whole staff's, at least <c>min</c>.</summary>
public class AddCashEventemployee : ActionTask
{
    public float min;
    public bool allemployee;
    public float multiplier;
    public int employeeindex;
    public eventname ename = eventname.none;
    public string casheventname = "Event";

    protected override void OnExecute()
    {
        double c;
        try
        {
            c = allemployee
                ? Player.Employees.Sum(e => (double)(e.getexpectedsalary() * multiplier))
                : EventStaff.Of(ename, employeeindex).getexpectedsalary() * multiplier;
            c = Math.Max(min, c);
        }
        catch (Exception e)
        {
            Log.Warning("salary charge fell back to its minimum: " + e.Message);
            c = min;
        }
        GM.Addcash(-c, casheventname);
        EndAction(true);
    }
}

public class GiveBonus : ActionTask
{
    public eventname EventName;
    public int employeeindex;

    protected override void OnExecute()
    {
        GM.Addcash(-EventStaff.Of(EventName, employeeindex).Salary, "Employee Bonus");
        EndAction(true);
    }
}

public class GiveBonusCompetitorEvent : ActionTask
{
    public competitoreventname EventName;
    public int employeeindex;

    protected override void OnExecute()
    {
        GM.Addcash(-EventStaff.Of(EventName, employeeindex).Salary, "Employee Bonus");
        EndAction(true);
    }
}

public class IncreaseSalary : ActionTask
{
    public eventname EventName;
    public float percentage;
    public int employeeindex;

    protected override void OnExecute()
    {
        GM.raisesalary(GM.getvar(EventName, employeeindex), percentage);
        EndAction(true);
    }
}

public class IncreaseSalaryCompetitorEvent : ActionTask
{
    public competitoreventname EventName;
    public float percentage;
    public int employeeindex;

    protected override void OnExecute()
    {
        GM.raisesalary(GM.getvar(EventName, employeeindex), percentage);
        EndAction(true);
    }
}

public class IncreaseEmployeeMotivation : ActionTask
{
    public eventname EventName;
    public float percentage;
    public int employeeindex;

    protected override void OnExecute()
    {
        GM.raisemotivation(GM.getvar(EventName, employeeindex), percentage);
        EndAction(true);
    }
}

/// <summary>Every employee's motivation grows by a percentage drawn around <c>motivationprecentage</c>.</summary>
public class AddMotivation : ActionTask
{
    public float motivationprecentage;
    public int offset;

    protected override void OnExecute()
    {
        foreach (var e in Player.Employees)
        {
            float r = Random.Range(motivationprecentage - offset, motivationprecentage + offset);
            e.Motivation.Value = e.Motivation.Value * (1 + r / 100f);
        }
        EndAction(true);
    }
}

/// <summary>Hires an authored employee (nobody when the office is full).</summary>
public class AddEmployee : ActionTask
{
    public string Name = "";
    public int Salary;
    public float Tech;
    public float Usability;
    public float Aesthetic;
    public float Marketing;
    public EmployeeTitle title;
    public Sprite? sprit;

    protected override void OnExecute()
    {
        var e = new Employee(Name ?? "", sprit?.Name ?? "", Today, title, []);
        e.setsalary(Salary);
        void Set(string k, float v)
        {
            if (e.Stats.TryGetValue(k, out var s)) s.Value = v;
        }
        Set("tech", Tech);
        Set("aesthetic", Aesthetic);
        Set("usability", Usability);
        Set("marketing", Marketing);
        GM.AddEmployee(e);
        EndAction(true);
    }
}

/// <summary>An applicant from the last hiring method, kept in the blackboard as "generate".</summary>
public class GenerateEmployeeEvent : ActionTask
{
    protected override void OnExecute()
    {
        var methods = DataStore.Instance.HireMethod;
        if (methods.Count == 0) Log.Warning("No hiring method in the content: no applicant generated");
        else Blackboard?.SetVariable("generate", GM.generateEmployee3(methods[^1]));
        EndAction(true);
    }
}

/// <summary>Hires the applicant for a tenth of its salary. The fee comes first: with a full office it is paid and nobody joins.</summary>
public class AcceptEmployee : ActionTask
{
    protected override void OnExecute()
    {
        if (Blackboard?.GetVariable<Employee>("generate") is not { } applicant)
            Log.Warning("AcceptEmployee: the graph has no applicant in \"generate\"");
        else
        {
            GM.playsongs(soundtype.cashout);
            GM.Addcash(-applicant.Salary / 10, "Accept Employee");
            GM.AddEmployee(applicant);
            GM.senddata("AddEmployee", applicant.getname ?? "", "");
        }
        EndAction(true);
    }
}

public class RemoveEmployeeEvent : ActionTask
{
    public eventname EventName;
    public int varindex;

    protected override void OnExecute()
    {
        Remove(GM.getvar(EventName, varindex));
        EndAction(true);
    }

    internal static void Remove(string name)
    {
        GM.senddata("RemoveEmployee", name, "");
        GM.RemoveEmployee(name);
        GM.removeproggress(name);
    }
}

public class RemoveEmployeeCompetitorEvent : ActionTask
{
    public competitoreventname EventName;
    public int varindex;

    protected override void OnExecute()
    {
        RemoveEmployeeEvent.Remove(GM.getvar(EventName, varindex));
        EndAction(true);
    }
}

/// <summary>One newcomer (joined within the event's month limit) gets a salary of its current one times <c>salarymodifier</c>.</summary>
public class RaiseEmployeeSalaryEvent : ActionTask
{
    public eventname currentevent;
    public float salarymodifier;
    public List<Employee> fpool = new();

    protected override void OnExecute()
    {
        double limit = GM.geteventparam(currentevent, unlocktrigger.EmployeeMinimumMonth) * 30;
        fpool = Player.Employees.Where(e => (Today - e.DateJoined).TotalDays < limit).ToList();
        if (fpool.Count > 0)
        {
            var chosen = fpool[Random.Range(0, fpool.Count)];
            chosen.setsalary(MathF.Round(chosen.Salary * salarymodifier, MidpointRounding.ToEven));
        }
        EndAction(true);
    }
}

/// <summary>Sends the event's employee on a vacation of the content; it may bring a hostage or a second vacation event.</summary>
public class SendVacationEvent : ActionTask
{
    public eventname EventName;
    public int vacationindex;
    public int employeeindex;
    public List<eventtemp> eventpool = new();

    protected override void OnExecute()
    {
        var vacations = DataStore.Instance.VacationList;
        string name = GM.getvar(EventName, employeeindex);
        var employee = GM.getemployeebyname(name);
        // A vacation the content does not have, or nobody by that name, sends nobody.
        if (!int.TryParse(GM.getvar(EventName, vacationindex), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            || index < 0 || index >= vacations.Count || !Player.Employees.Contains(employee))
        {
            EndAction(true);
            return;
        }
        var vacation = vacations[index];
        GM.playsongs(soundtype.cashout);
        employee.Available = false;
        employee.setactivity("In Vacation", "");
        GM.getemployeebehavior(employee)?.sendvacation2();
        GM.Addcash(-vacation.ActualCost, "Vacation");
        Play.VacationOnProgress.Add(new VacationProggress(vacation, name));
        GM.UpdateProggress();
        GM.senddata("BeginVacation", LocalizationHelper.getlocalizedvacationame(vacation.VacationID) ?? "", "");
        if (employee.Title != EmployeeTitle.CEO)
        {
            eventpool = new();
            var running = Play.Eventproggress;
            if (!running.Exists(r => r.name == eventname.takenhostage))
            {
                int roll = Random.Range(0, 100);
                float chance = employee.getmodifier(employeemodifiertype.kidnappedprobabilitymodifier)
                    * (Player.getmodifier(traiteffect.kidnapprobability) * GM.geteventprobability(eventname.takenhostage) / 100f);
                if (chance > roll) eventpool.Add(new eventtemp(eventname.takenhostage, employee.getname, employee.getnickname, "", ""));
            }
            if (!running.Exists(r => r.name == eventname.vacation2))
            {
                int roll = Random.Range(0, 100);
                if (roll < GM.geteventprobability(eventname.vacation2))
                    eventpool.Add(new eventtemp(eventname.vacation2, employee.getname, employee.getnickname, "", ""));
            }
            if (eventpool.Count > 0) GM.addevent(eventpool[Random.Range(0, eventpool.Count)]);
        }
        EndAction(true);
    }
}

public class ExtendProggressEvent : ActionTask
{
    public int percentage;

    protected override void OnExecute()
    {
        GM.extendproggress(percentage);
        EndAction(true);
    }
}

public class ExtendVacationEvent : ActionTask
{
    public eventname EventName;
    public int employeeindex;
    public int percentage;

    protected override void OnExecute()
    {
        GM.extendvacation(GM.getvar(EventName, employeeindex), percentage);
        EndAction(true);
    }
}

// The office figure's own behaviour graph: its agent is the figure.

public class SeekWalkingRoute : ActionTask
{
    protected override void OnExecute()
    {
        Agent?.GetComponent<office.EmployeeBehavior>()?.seekroute2();
        EndAction(true);
    }
}

public class SetEmployeeRoute : ActionTask
{
    public routetype route;

    protected override void OnExecute()
    {
        Agent?.GetComponent<office.EmployeeBehavior>()?.setroute(route);
        EndAction(true);
    }
}

/// <summary>True when the figure has reached the last waypoint of its path.</summary>
public class EmployeeFInishWalk : ConditionTask
{
    protected override bool OnCheck() => Agent?.GetComponent<office.EmployeeBehavior>()?.finishwalk() ?? false;
}

/// <summary>Ends at once; its route is not used.</summary>
public class SetRoute : ActionTask
{
    public routetype route;

    protected override void OnExecute() => EndAction(true);
}

/// <summary>Does nothing and keeps running until a transition leaves its state.</summary>
public class EmployeeTask : ActionTask
{
}
