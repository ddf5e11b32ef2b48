using Seedling.Engine.Core;
using Seedling.office;
using Seedling.state;

namespace Seedling.sim;

// The office staff figures and furniture. The staff list and the figure list are index-parallel:
// figure i belongs to employee i, and every change here keeps it so.
public partial class GameManager
{
    List<OfficeData> officedefinitions()
    {
        var id = GameInstance.CompanyProperties.companyID;
        current = DataStore.Exists ? DataStore.Instance.office.FindAll(o => o.officeID == id) : new List<OfficeData>();
        return current;
    }

    public bool employeefull()
    {
        var offices = officedefinitions();
        if (offices.Count == 0) return true;
        return GameInstance.CompanyProperties.Employees.Count >= offices[0].officeemployee;
    }

    public bool isalreadyspawned() => GameInstance.CompanyProperties.Employees.Count == employeeobject.Count;

    public int GetAvailableEmployeeCount(List<Employee> staff) => staff.Count(e => e.Available);

    public int getemployeeindexbyname(string name) => GameInstance.CompanyProperties.Employees.FindIndex(e => e.getname == name);

    public Employee getemployeebyname(string name) =>
        GameInstance.CompanyProperties.Employees.Find(e => e.getname == name)
        ?? new Employee(" ", " ", new DateTime(1, 1, 1), EmployeeTitle.None, null);

    public EmployeeBehavior? getemployeebehavior(Employee employee) =>
        behaviourat(GameInstance.CompanyProperties.Employees.IndexOf(employee));

    public EmployeeBehavior? getemployeebehavior(string name) => behaviourat(getemployeeindexbyname(name));

    EmployeeBehavior? behaviourat(int i)
    {
        if (i >= 0 && i < employeeobject.Count && employeeobject[i] && employeeobject[i].GetComponent<EmployeeBehavior>() is { } b)
            return b;
        return employeetemplate ? employeetemplate!.GetComponent<EmployeeBehavior>() : null;
    }

    /// <summary>Back from a vacation, a training or a tool training: the employee's figure, if it has one, goes to work again.</summary>
    public void returnfigure(Employee employee, bool fromvacation)
    {
        var i = GameInstance.CompanyProperties.Employees.IndexOf(employee);
        if (i >= 0 && i < employeeobject.Count && employeeobject[i] && employeeobject[i].GetComponent<EmployeeBehavior>() is { } b)
            b.backtowork(fromvacation);
    }

    /// <summary>Hires: the employee joins the staff and gets a figure, unless the office is full.</summary>
    public void AddEmployee(Employee employee)
    {
        if (employeefull())
        {
            Log.Info("Employee Full");
            return;
        }
        GameInstance.CompanyProperties.Employees.Add(employee);
        // Without a figure the entry stays empty, so figure i still belongs to employee i.
        employeeobject.Add(newfigure(employee)!);
    }

    /// <summary>Creates the figure of an employee already on the staff list.</summary>
    public void AddEmployee2(Employee employee)
    {
        if (officedefinitions().Count == 0) return;
        if (!SpawnPoint) SpawnPoint = GameObject.FindWithTag("SpawnPoint");
        employeeobject.Add(newfigure(employee)!);
    }

    GameObject? newfigure(Employee employee)
    {
        if (!employeetemplate)
        {
            Log.Warning("Employee figure template is missing");
            return null;
        }
        var at = SpawnPoint && SpawnPoint!.Transform.ChildCount > 0 ? SpawnPoint.Transform.GetChild(0).Position : Vector3.Zero;
        var figure = Instantiate(employeetemplate!, at);
        if (figure.GetComponent<EmployeeBehavior>() is { } b)
        {
            b.employeenumber = freedesk(b.employeenumber);
            b.reskin(employee.Sprite);
            // The mood and the activity from the start, not from the first day's step: a fresh founder
            // came in with the template's mood of 0, the angriest bubble, on the first day.
            b.employeemood = employee.Motivation.Value;
            b.workingindicator = employee.getworkingtype() ?? "";
        }
        if (!figure.ActiveSelf) figure.SetActive(true);
        return figure;
    }

    // The lowest desk no figure holds; with every desk taken the template's number stays.
    int freedesk(int fallback)
    {
        var offices = current ?? officedefinitions();
        if (offices.Count == 0) return fallback;
        var taken = new HashSet<int>();
        foreach (var f in employeeobject)
            if (f && f.GetComponent<EmployeeBehavior>() is { } b) taken.Add(b.employeenumber);
        for (var i = 0; i < offices[0].officeemployee; i++)
            if (!taken.Contains(i)) return i;
        return fallback;
    }

    /// <summary>The player fires an employee: the figure walks out, both lists lose the entry.</summary>
    public void FireEmployee(Employee employee)
    {
        var staff = GameInstance.CompanyProperties.Employees;
        var i = staff.IndexOf(employee);
        if (i < 0) return;
        if (i < employeeobject.Count && employeeobject[i]) employeeobject[i].GetComponent<EmployeeBehavior>()?.fire2();
        staff.RemoveAt(i);
        if (i < employeeobject.Count) employeeobject.RemoveAt(i);
    }

    /// <summary>An event takes an employee away at once.</summary>
    public void RemoveEmployee(string name)
    {
        var i = getemployeeindexbyname(name);
        if (i == -1) return;
        GameInstance.CompanyProperties.Employees.RemoveAt(i);
        if (i >= employeeobject.Count) return;
        disposeEmployee(employeeobject[i]);
        employeeobject.RemoveAt(i);
    }

    public void disposeEmployee(GameObject figure) => Destroy(figure);

    FurnitureManager? furnituremanager()
    {
        if (!fm) fm = GameObject.FindWithTag("FurnitureManager")?.GetComponent<FurnitureManager>();
        return fm ? fm : null;
    }

    /// <summary>Buys a piece, replacing the owned piece of the same type.</summary>
    public void AddFurniture(Furniture furniture)
    {
        if (furnituremanager() is not { } placer)
        {
            Log.Warning("Furniture Manager is Missing");
            return;
        }
        var company = GameInstance.CompanyProperties;
        var owned = company.getfurniturewithtype(furniture.FunitureType);
        if (owned.FurnitureName != "Null") DeleteFurniture(owned);
        company.addfurniture(furniture);
        placer.checkallcondition();
        placer.addfurniture(furniture, true);
    }

    /// <summary>Shows an owned piece in the office; the company record is not changed.</summary>
    public void AddFurniture2(int index, bool smoke)
    {
        if (furnituremanager() is not { } placer)
        {
            Log.Warning("Furniture Manager is Missing");
            return;
        }
        var content = DataStore.Instance.FurnitureList;
        // A saved index can point past the content when the content changed; that piece is not shown.
        if (index < 0 || index >= content.Count)
        {
            Log.Warning($"Furniture index {index} is out of range, the piece is not shown");
            return;
        }
        placer.addfurniture(content[index], smoke);
        placer.checkallcondition();
    }

    public void DeleteFurniture(Furniture furniture)
    {
        if (furnituremanager() is null) return;
        GameInstance.CompanyProperties.removefurniture(furniture);
    }

    public bool alreadyhavebetterquality(int index)
    {
        var content = DataStore.Instance.FurnitureList;
        return index >= 0 && index < content.Count && alreadyhavebetterquality(content[index]);
    }

    public bool alreadyhavebetterquality(Furniture furniture)
    {
        var content = DataStore.Instance.FurnitureList;
        foreach (var owned in GameInstance.CompanyProperties.FurnitureList)
        {
            if (owned.furnitureindex < 0 || owned.furnitureindex >= content.Count) continue;
            var piece = content[owned.furnitureindex];
            if (piece._furnitureType == furniture._furnitureType && piece._level >= furniture._level) return true;
        }
        return false;
    }

    public bool isAvailabletoBuy() => true;
}
