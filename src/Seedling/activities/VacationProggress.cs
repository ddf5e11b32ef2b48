using System.Text.Json.Serialization;
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A vacation of one employee or of a group; they come back with more motivation.
public class VacationProggress
{
    public int _vacation;
    public List<string> _employee = new();
    public ActivityProgress _activity = new();

    [JsonIgnore] public Employee? Em;

    public VacationProggress() { }

    // A single vacation lasts as long as the employee's own duration trait makes it.
    public VacationProggress(Vacation vacation, string employee)
    {
        _vacation = vacation.VacationID;
        _employee = [employee];
        DateTime today = ProjectTeam.Today;
        float m = ProjectTeam.Member(employee).getmodifier(employeemodifiertype.vacationdurationmodifier);
        _activity = new ActivityProgress(today, today.AddDays(m * vacation.time));
    }

    // A group vacation lasts its catalogue time, whatever the members' traits.
    public VacationProggress(Vacation vacation, List<string> employee)
    {
        _vacation = vacation.VacationID;
        _employee = new List<string>(employee);
        DateTime today = ProjectTeam.Today;
        _activity = new ActivityProgress(today, today.AddDays(vacation.time));
    }

    // For a play-through copy: the name list and the activity stay shared with the source.
    public VacationProggress(VacationProggress copy)
    {
        _vacation = copy._vacation;
        _employee = copy._employee;
        _activity = copy._activity;
    }

    public Vacation VacationID { get => DataStore.Instance.getVacation(_vacation); set => _vacation = value.VacationID; }
    public List<string> EmployeeID { get => _employee; set => _employee = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }

    public void removeemployee(string em) => _employee.Remove(em);

    public void applyeffect()
    {
        Vacation vacation = VacationID;
        float increment = vacation.ActualMotivationIncrement;
        foreach (string name in _employee)
        {
            Em = ProjectTeam.Member(name);
            if (vacation.maxmotivationincrement > 0 || increment >= 100)
            {
                Em.Motivation.Max += vacation.maxmotivationincrement;
                Em.resetmotivation();
            }
            else
            {
                Em.Motivation.Value += increment * Em.getmodifier(employeemodifiertype.vacationmotivationmodifier);
            }
            Em.Available = true;
            Em.setactivity("Free", "");
            GameManager.Instance?.returnfigure(Em, true);
        }
        Em = null;
        GameManager.GameInstance.addcount(playeraction.vacation, 1);
    }
}
