using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Staff;

// A play-through whose content the staff tests fix themselves: no furniture, traits made to
// measure, and employees whose expected salary is known (4 × 25 skill points expect 6,250).
internal sealed class StaffWorld : IDisposable
{
    public const float Expected = 6250;
    private int nextTrait = 900;

    private StaffWorld(GameWorld world)
    {
        World = world;
        Company.FurnitureList.Clear();
        Company.comfort = 0;
        Company.companymotivationmodifier = 0;
    }

    public GameWorld World { get; }
    public Game Game => GameManager.GameInstance;
    public Company Company => Game.CompanyProperties;
    public GameManager Manager => GameManager.Instance;
    public DataStore Store => DataStore.Instance;

    public static StaffWorld Create(Action<DataStore>? content = null) =>
        new(GameWorld.Create(store =>
        {
            store.FurnitureList = [];
            store.employeetraitlist = [];
            content?.Invoke(store);
        }));

    public int Trait(employeemodifiertype type, float percent, employeetraittype kind = employeetraittype.good1)
    {
        int id = nextTrait++;
        Store.employeetraitlist.Add(new EmployeeTrait { id = id, type = kind, effect = [new effectmodifier { type = type, value = percent }] });
        return id;
    }

    // salaryRatio is the salary over the expected salary (the multiplier the motivation step reads).
    public Employee Hire(string name, float salaryRatio = 1, params int[] traits)
    {
        var e = new Employee(name, "chara", Game.Date, EmployeeTitle.None, traits.ToList());
        foreach (string key in new[] { "tech", "usability", "aesthetic", "marketing" })
            e.Stats[key].Value = 25;
        e.setsalary(Expected * salaryRatio);
        Company.Employees.Add(e);
        return e;
    }

    public void Dispose() => World.Dispose();
}
