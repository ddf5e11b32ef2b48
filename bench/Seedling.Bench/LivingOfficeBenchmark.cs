using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.office;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Bench;

/// <summary>
/// The largest office alive: 40 figures (the four-storey office's desks shared out) walking, working
/// and showing bubbles, the best piece in every furniture slot, the street's passers-by and cars, the
/// season windows, lamps and zones, with the HUD and the clock at speed 1, headless at 1920 × 1080.
/// Warmed up for two game minutes so every figure is in its cycle of strolls and desk work.
/// </summary>
[MemoryDiagnoser]
public class LivingOfficeBenchmark
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchOffice.Enter(Play, "4thOffice");
        Furnish();
        host.InputDriver.SetMousePosition(new Vector2(960, 540));
        host.StepSeconds(120);
    }

    /// <summary>The play-through of the four-storey office (company 3), before it is entered.</summary>
    public static Game Play()
    {
        var g = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0);
        g.CompanyProperties.companyID = 3;
        return g;
    }

    /// <summary>Fills the entered four-storey office: the best piece in every slot and 40 figures.</summary>
    public static void Furnish()
    {
        var game = GameManager.GameInstance;
        var gm = GameManager.Instance;
        // Room for 40: figures past the last desk share it.
        DataStore.Instance.office.First(o => o.officeID == 3).officeemployee = 40;
        var company = GameManager.GameInstance.CompanyProperties;
        var content = DataStore.Instance.FurnitureList;
        foreach (var kind in content.Select(f => f.FunitureType).Distinct())
        {
            if (!gm.fm!.slots(kind).Any()) continue;
            var best = content.Where(f => f.FunitureType == kind).OrderBy(f => f._level).Last();
            gm.AddFurniture(best);
        }
        for (var i = company.Employees.Count; i < 40; i++)
            gm.AddEmployee(new Employee("Staff" + i, $"Chara{3 + i % 18:00}", game.Date, EmployeeTitle.None, null));
        if (gm.employeeobject.Count != 40) throw new InvalidOperationException($"{gm.employeeobject.Count} figures");
    }

    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
