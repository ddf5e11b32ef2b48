using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.sim;

// The game controller, reached as GameManager.Instance; it survives scene loads.
public partial class GameManager : Behaviour
{
    private static GameManager? _gameEngine;
    private static int m_referenceCount;

    public double cashtemp;
    public double valuetemp;
    public float usertemp;
    public float[]? currentmarketshare;

    public static GameManager Instance => _gameEngine!;

    public static Game GameInstance => SaveLoad.getcurrentgame;

    // Only the first controller of a run serves; later copies remove themselves.
    protected override void Awake()
    {
        m_referenceCount += 1;
        if (m_referenceCount > 1)
        {
            Destroy(GameObject);
            return;
        }
        _gameEngine = this;
        DontDestroyOnLoad(GameObject);
    }

    public DateTime Date { get => GameInstance.Date; set => GameInstance.Date = value; }

    // Every change of the player's cash goes through here; a zero amount or an empty label logs nothing.
    public void Addcash(double c, string log)
    {
        Company company = GameInstance.CompanyProperties;
        company.Cash += c;
        if (log.Length > 0)
            addfinancelog(c, log, Date);
        if (Math.Abs(company.Cash - cashtemp) >= 0.9)
            AddcashAnimate(company.Cash - cashtemp);
    }

    public void addfinancelog(double c, string log, DateTime date)
    {
        if (c != 0)
            GameInstance.FinanceLog.Add(new financereportnode(log, c, date));
    }

    // The HUD's floating amount moves the displayed cash; without a HUD it stays where it is.
    public void AddcashAnimate(double c)
    {
        if (HeldHud is { } hud) hud.AddcashAnimate(c);
        else Log.Warning("HUD not Found");
    }

    // Every active objective counts the action, in order.
    public void playeract(playeraction pl, float value)
    {
        foreach (events.Objective objective in GameInstance.PlayerObjective)
            objective.playeract(pl, value);
    }

    public float payEmployeeSalary()
    {
        float total = 0;
        foreach (Employee e in GameInstance.CompanyProperties.Employees)
            total += e.Salary;
        return total;
    }

    public float getinvestmentpenalty()
    {
        double total = 0;
        foreach (InvestorProggress deal in GameInstance.CompanyProperties.Companyinvestor)
        {
            if (deal.duedate())
                total += deal.getpenalty();
        }
        return (float)total;
    }

    public double getcompanyincome()
    {
        double total = 0;
        foreach (FeatureResult f in GameInstance.CompanyProperties.CompanyFeatures)
            total += f.actualincome * usertemp;
        return total;
    }

    public double getmonthlycompanyincome() => 4 * getcompanyincome();

    // Half of the best comfort the content offers, counting the best piece of every kind.
    // Content without comfort gives 0 rather than a division by zero.
    public float getcomfortmodifier()
    {
        List<Furniture> content = DataStore.Instance.FurnitureList;
        float best = 0;
        foreach (furnituretype type in Enum.GetValues<furnituretype>())
        {
            List<Furniture> ofType = content.FindAll(f => f._furnitureType == type);
            best += ofType.Count == 0 ? 0 : ofType.Max(f => f.Comfort);
        }
        float owned = 0;
        foreach (furnituredatehelper f in GameInstance.CompanyProperties.FurnitureList)
        {
            if (Company.Piece(content, f) is { } piece)
                owned += piece.Comfort;
        }
        return best == 0 ? 0 : owned * 0.5f / best;
    }

    // Distinct numbers from min to max - 1 in the order drawn; none when count does not fit the range.
    public List<int> getrandomnumber(int min, int max, int count)
    {
        var numbers = new List<int>();
        if (count >= max - min)
            return numbers;
        for (int draws = 0; numbers.Count < count; draws++)
        {
            if (draws >= 100001)
            {
                Log.Info("maximum number of loop reached (-1)");
                break;
            }
            int n = Random.Range(min, max);
            if (!numbers.Contains(n))
                numbers.Add(n);
        }
        return numbers;
    }

    // Recomputes the player's stats, every company's market share, the users and the company value.
    public void UpdateCompanyStats(bool immediately, bool log)
    {
        updateplayerstats();
        updateMarketShare2(immediately, log);
        updatecompanyprofile();
    }
}
