using System.Globalization;
using Seedling.activities;
using Seedling.events;
using Seedling.state;

namespace Seedling.sim;

// The monthly settlement: each income and cost gets its finance-log line, then the cash moves once.
public partial class GameManager
{
    partial void incomestep() => getIncome();

    static string Label(string term) => LocalizationHelper.getlocalizeddata(term) ?? term;

    public void getIncome()
    {
        var game = GameInstance;
        var company = game.CompanyProperties;
        if (CurrentUser >= game.MaximumUser) game.MaximumUser = CurrentUser;
        var today = game.Date;
        if (today.Day != 1) return;

        updateemployeesalary();
        foreach (var e in company.Employees) e.updaterant();

        mod = float.MinValue;
        mod2 = float.MaxValue;
        foreach (var e in company.Employees)
        {
            float m = e.getmodifier(employeemodifiertype.marketingupkeepmodifier);
            mod = Math.Max(mod, m);
            mod2 = Math.Min(mod2, m);
        }
        if (company.Employees.Count == 0) mod = mod2 = 1;
        if (mod2 < 1) mod = mod2 * mod;

        // Sums in double: single precision would drift from the lines that are logged.
        double income = 0, upkeep = 0;
        foreach (var f in company.CompanyFeatures)
        {
            income += (double)f.actualincome * usertemp;
            upkeep += (double)f.actualmaintenance * usertemp;
        }
        double salary = payEmployeeSalary();
        double rent = company.getrentcost();
        var (localcost, regionalcost) = CampaignCosts(company, mod);
        double furniture = company.getfurniturecost();

        addfinancelog(4 * income, Label("Feature income"), today);
        addfinancelog(-4 * upkeep, Label("Feature maintenance"), today);
        addfinancelog(-salary, Label("Employee Salary"), today);
        addfinancelog(-rent, Label("Monthly Rent"), today);
        addfinancelog(-localcost, Label("Monthly Marketing"), today);
        addfinancelog(-regionalcost, Label("Monthly Marketing"), today);
        addfinancelog(-furniture, Label("Furniture Maintenance"), today);

        if (renewscontracts(out bool initial)) refreshcontractstep(initial);

        double penalty = getinvestmentpenalty();
        addfinancelog(-30 * penalty, Label("Investment Penalty"), today);

        game.Useroffset = company.CompanyFeatures.Count > 0 && game.CompetitorList.Count == 0 ? Engine.Core.Random.Range(0, 5) : 0;
        game.Marketoffset = 0;

        double balance = 4 * income - 4 * upkeep - salary - rent - localcost - regionalcost - furniture - 30 * penalty;
        if (company.Companyloan is { } loan)
        {
            var terms = DataStore.Instance.getbanklist(loan.loanid);
            double interest = Math.Round((double)terms.loan * terms.interestpercentage / 100, MidpointRounding.ToEven);
            addfinancelog(-interest, Label("Loan Interest"), today);
            balance -= interest;
        }
        if (balance != 0) Addcash(balance, "");
        if (balance < 0)
        {
            bool cleared = false;
            foreach (var e in company.Employees)
            {
                if (!e.Isautomatedsalary) continue;
                e.Isautomatedsalary = false;
                cleared = true;
            }
            if (cleared) ShowWarningText("Notif Salary");
        }
    }

    /// <summary>
    /// What the company's campaigns cost a month, as the settlement charges them: every finished local
    /// campaign it still holds at its kind's monthly cost, and every regional one at its kind's cost
    /// times the staff's upkeep <paramref name="factor"/>, each rounded. A campaign stops costing when
    /// the player stops it (it leaves its list); one still being run costs nothing monthly.
    /// </summary>
    public static (double local, double regional) CampaignCosts(Company company, float factor)
    {
        var local = DataStore.Instance.MarketingList;
        double localcost = 0;
        foreach (var m in company.Companymarketing)
            if (m.marketingindex >= 0 && m.marketingindex < local.Count) localcost += local[m.marketingindex].montlycost;
        var regional = DataStore.Instance.MarketingList2;
        double regionalcost = 0;
        foreach (var m in company.Companymarketing2)
            if (m.marketingindex >= 0 && m.marketingindex < regional.Count)
                regionalcost += Math.Round((double)regional[m.marketingindex].montlycost * factor, MidpointRounding.ToEven);
        return (localcost, regionalcost);
    }

    /// <summary>The staff's factor on regional upkeep: the largest modifier, times the smallest when that is below 1.</summary>
    public static float UpkeepFactor(IReadOnlyCollection<Employee> staff)
    {
        if (staff.Count == 0) return 1;
        var mods = staff.Select(e => e.getmodifier(employeemodifiertype.marketingupkeepmodifier)).ToList();
        var (hi, lo) = (mods.Max(), mods.Min());
        return lo < 1 ? hi * lo : hi;
    }

    /// <summary>The campaigns' monthly cost as the next settlement will charge it.</summary>
    public static double MonthlyCampaignCost(Company company)
    {
        var (local, regional) = CampaignCosts(company, UpkeepFactor(company.Employees));
        return local + regional;
    }

    // April, August and December, once contract work is open; the first offers until the company has grown.
    internal bool renewscontracts(out bool initial)
    {
        var game = GameInstance;
        var company = game.CompanyProperties;
        initial = false;
        if (game.Date.Month % 4 != 0 || !game.Eventsave.Exists(x => x.name == UIName.contractwork && x.stat)) return false;
        double advancement = company.CompanyFeatures.Sum(f => (double)DataStore.Instance.getFeaturebyID(f.featureID).FeatureAdvancement);
        initial = !(advancement > 11 || company.Cash > 10000 || game.getcount(playeraction.training) > 4);
        return true;
    }

    public void updateemployeesalary()
    {
        foreach (var e in GameInstance.CompanyProperties.Employees)
        {
            if (e.Isautomatedsalary) e.updatesalarybasedonratio();
            else if (e.Nextsalary != e.Salary) e.setsalary(e.Nextsalary);
        }
    }

    /// <summary>The short text of money and users: K, M, B and T from 1e4, 1e7, 1e10 and 1e13 on.</summary>
    public string shortenNumber(float numb, bool floordown) => Shorten(numb, floordown);

    public string shortenNumber(double numb, bool floordown) => Shorten(numb, floordown);

    internal static string Shorten(double numb, bool floordown)
    {
        double a = Math.Abs(numb);
        (double div, string suffix) = a >= 1e13 ? (1e12, "T") : a >= 1e10 ? (1e9, "B") : a >= 1e7 ? (1e6, "M") : a >= 1e4 ? (1e3, "K") : (1, "");
        double q = numb / div;
        q = floordown ? Math.Floor(q) : Math.Ceiling(q);
        if (q == 0) q = 0;
        return q.ToString("R", CultureInfo.InvariantCulture) + suffix;
    }

    // Contract offers belong to their own area; the settlement only says when and how.
    partial void refreshcontractstep(bool initial);
}
