using Seedling.state;

namespace Seedling.activities;

// A placed advertisement: its candidates may be picked once the hiring delay is over.
public class HireProggress
{
    public int _hiremethod;
    public List<Employee> _employee = new();
    public ActivityProgress _activity = new();

    public HireProggress() { }

    public HireProggress(HireAds hire, List<Employee> employee)
    {
        _hiremethod = hire.HireID;
        _employee = employee;
        DateTime today = ProjectTeam.Today;
        _activity = new ActivityProgress(today, today.AddDays(GameProperties.Instance.hiredelay));
    }

    // For a play-through copy: the candidates are duplicated, the activity shared.
    public HireProggress(HireProggress copy)
    {
        _hiremethod = copy._hiremethod;
        _employee = copy._employee.Select(e => new Employee(e)).ToList();
        _activity = copy._activity;
    }

    public HireAds HireID { get => DataStore.Instance.gethire(_hiremethod); set => _hiremethod = value.HireID; }
    public List<Employee> EmployeeID { get => _employee; set => _employee = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }
}
