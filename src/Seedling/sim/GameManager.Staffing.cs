using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.sim;

// The staff: daily motivation, raises, edits of running work on their behalf, and job candidates.
public partial class GameManager
{
    partial void motivationstep() => ManageEmployeeMotivation();

    // Resting raises motivation, working lowers it; pay, office comfort and traits scale both.
    public void ManageEmployeeMotivation()
    {
        Company company = GameInstance.CompanyProperties;
        List<Employee> staff = company.Employees;
        if (staff.Count == 0)
            return;
        float all = staff.Max(e => e.getmodifier(employeemodifiertype.allmotivationmodifier));
        float comfort = company.comfort;
        foreach (Employee e in staff)
        {
            float s = e.getsalarymultiplier();
            if (e.Available || e.Activity == "In Vacation")
            {
                // A trait that slows resting replaces the company-wide bonus instead of joining it.
                mod = e.getmodifier(employeemodifiertype.iddlemotivatiomodifier);
                if (mod >= 1)
                    mod *= all;
                e.iddlemotivationmodifier = mod;
                float r = Random.Range(s, s + 1);
                e.Motivation.Value += (comfort + 1) * (r * 0.15f) * mod;
            }
            else
            {
                mod1 = Math.Clamp(2 / s, 1f, 5f);
                mod2 = Workingfactor(e, all);
                e.workmotivationmodifier = mod2;
                float r = Random.Range(mod1 - 1, mod1 + 1);
                e.Motivation.Value += Workingchange(mod2, comfort, r, company.companymotivationmodifier);
            }
            if (getemployeebehavior(e) is { } figure)
            {
                figure.employeemood = e.Motivation.Value;
                figure.workingindicator = e.getworkingtype() ?? "";
            }
        }
    }

    // A trait that slows tiring replaces the company-wide factor instead of joining it.
    float Workingfactor(Employee e, float all)
    {
        float m = e.getmodifier(employeemodifiertype.workingmotivatiomodifier);
        return m >= 1 ? m * all : m;
    }

    static float Workingchange(float factor, float comfort, float r, float office) => factor * ((1 - comfort) * (r * -0.4f * (office + 1)));

    /// <summary>
    /// The change a working day brings to this employee's motivation on average (the daily draw at its
    /// middle); what a forecast of a job's work counts with.
    /// </summary>
    public float expectedworkingchange(Employee e)
    {
        Company company = GameInstance.CompanyProperties;
        float all = company.Employees.Count == 0 ? 1 : company.Employees.Max(x => x.getmodifier(employeemodifiertype.allmotivationmodifier));
        return Workingchange(Workingfactor(e, all), company.comfort, Math.Clamp(2 / e.getsalarymultiplier(), 1f, 5f), company.companymotivationmodifier);
    }

    // The percentage is cut to a whole number before it becomes a factor: 10.9 raises by 10 %.
    static float RaiseFactor(float percentage) => (int)(100 + percentage) / 100f;

    // A raise restarts the tenure the staff events look at.
    public void raisesalary(string emname, float percentage)
    {
        float f = RaiseFactor(percentage);
        foreach (Employee e in Player.Employees.Where(e => e.getname == emname))
        {
            e.setsalary(e.Salary * f);
            e.DateJoined = Date;
        }
    }

    public void raisemotivation(string emname, float percentage)
    {
        float f = RaiseFactor(percentage);
        foreach (Employee e in Player.Employees.Where(e => e.getname == emname))
            e.Motivation.Value = e.Motivation.Value * f;
    }

    public void extendvacation(string emname, float percentage)
    {
        foreach (VacationProggress v in GameInstance.VacationOnProgress.Where(v => v.EmployeeID.Contains(emname)))
            v.Activity.End = v.Activity.End.AddDays(v.VacationID.time * percentage / 100.0);
    }

    public void removefeatureproggress(Feature feat)
    {
        List<FeatureProggress> running = GameInstance.FeatureOnProgress;
        foreach (FeatureProggress f in running.Where(f => f.FeatureID == feat.FeatureID).ToList())
        {
            f.featurecancel();
            running.Remove(f);
        }
        UpdateProggress();
    }

    public void removeresearchproggress(Research res) => removeresearchproggress(res.ResearchID);

    public void removeresearchproggress(int res)
    {
        List<ResearchProggress> running = GameInstance.ResearchOnProgress;
        foreach (ResearchProggress r in running.Where(r => r.ResearchID.ResearchID == res).ToList())
        {
            r.researchcancel();
            running.Remove(r);
        }
        UpdateProggress();
    }

    // A larger team than recommended takes proportionally longer, up to ten times; staff
    // without any of the research's skill give no duration (0) rather than a division by zero.
    public int GetResearchTime(Research research, List<Employee> employee)
    {
        float skill = 0;
        foreach (Employee e in employee)
            skill += research.statType is { } key && e.Stats.TryGetValue(key, out FloatWithMax? v) ? v.Value : 0;
        if (!(skill > 0))
            return 0;
        float ratio = research.recommendedEmployee > 0 ? Math.Clamp(employee.Count / (float)research.recommendedEmployee, 1f, 10f) : 10f;
        return (int)MathF.Ceiling(ratio * research.statValue / skill);
    }

    // The staff's marketing skill weighed by motivation, against the campaign's value; capped at twice its effect.
    public float GetMarketPoint(Marketing marketing, List<int> employee)
    {
        List<Employee> staff = Player.Employees;
        float sum = 0;
        foreach (int i in employee)
        {
            if (i < 0 || i >= staff.Count)
                continue;
            Employee e = staff[i];
            sum += e.Motivation.Max > 0 ? e.Stats["marketing"].Value * e.Motivation.Value / e.Motivation.Max : 0;
        }
        if (marketing.marketingValue == 0)
            return 0;
        return Math.Clamp(marketing.marketingEffect * sum / marketing.marketingValue, 0, 2 * marketing.marketingEffect);
    }

    // A candidate from a hiring channel: the channel picks the trait pool and the stat budget,
    // the company's advancement scales it.
    public Employee generateEmployee3(HireAds method) => generateEmployee3(method, null);

    /// <summary>As <see cref="generateEmployee3(HireAds)"/>; <paramref name="batch"/>, the advert's candidates drawn so far, are kept apart by face as the staff are.</summary>
    public Employee generateEmployee3(HireAds method, IReadOnlyCollection<Employee>? batch)
    {
        var candidate = new Employee("", "", Date, EmployeeTitle.None, null);
        List<hiretraitdata> pools = method.traitpool ?? [];
        rng = new List<rngdata>();
        for (int k = 0; k < pools.Count; k++)
            rng.Add(new rngdata(k, pools[k].probability));
        traitresult = getrandomresult(rng);
        // A draw past the last pool (a single pool, or none) counts as no pool: no traits, no larger budget.
        hiretraitdata? pool = traitresult >= 0 && traitresult < pools.Count ? pools[traitresult] : null;

        DataStore store = DataStore.Instance;
        foreach (employeetraittype category in pool?.category ?? [])
        {
            int id = store.getrandomtraitid(category);
            if (id == -1 || candidate.traitlist.Exists(t => store.GetEmployeeTraitbyid(t)?.type == category))
                break;
            candidate.traitlist.Add(id);
        }

        int budget = Statbudget(method, pool);
        Drawstats(candidate, budget);
        // The gender is the one the look and the name were drawn for.
        candidate.gender = Random.Range(0, 2);
        Lookandname(candidate, candidate.gender, batch);
        Drawsalary(candidate);
        // Not the remark of someone already on the staff, where the tier has another.
        candidate.updaterant(Player.Employees.Select(e => e._rant).OfType<string>().ToHashSet());
        return candidate;
    }

    int Statbudget(HireAds method, hiretraitdata? pool)
    {
        int b = (method.statsprobability is { } table ? getrandomresult(table) : 1) + Random.Range(0, 6);
        float highest = DataStore.Instance.getmaxadvancement();
        // Content without any feature advancement gives no budget rather than a division by zero.
        float ratio = highest > 0 ? Player.CompanyAdvancement / highest : 0;
        int scale = (int)MathF.Round(ratio * Maxstats * 4 * 0.5f, MidpointRounding.ToEven);
        int s = (int)MathF.Round(b * scale / 100f, MidpointRounding.ToEven);
        int h = Random.Range(0, 100);
        if (pool is not null && pool.statsupprobability > h)
            s = 3 * s / 2;
        return s;
    }

    static int Maxstats => GameProperties.Exists ? GameProperties.Instance.maxstats : GameProperties.DefaultMaxStats;

    // Raw draws clamp at the ceiling; the budget is then shared in their proportion. A stat the
    // candidate can never train starts at 0, but its raw draw still counts in the share.
    static void Drawstats(Employee candidate, int budget)
    {
        int max = Maxstats;
        float sum = 0;
        foreach (FloatWithMax stat in candidate.Stats.Values)
        {
            stat.Max = max;
            stat.Value = Random.Range(0, 100);
            sum += stat.Value;
        }
        Untrainable(candidate);
        if (sum == 0)
            return;
        foreach (FloatWithMax stat in candidate.Stats.Values)
            stat.Value = MathF.Ceiling(stat.Value * budget / sum);
    }

    static void Untrainable(Employee candidate)
    {
        (string key, employeemodifiertype type)[] stats =
        [
            ("tech", employeemodifiertype.ttrainingvaluemodifier),
            ("usability", employeemodifiertype.utrainingvaluemodifier),
            ("aesthetic", employeemodifiertype.atrainingvaluemodifier),
            ("marketing", employeemodifiertype.mtrainingvaluemodifier),
        ];
        foreach ((string key, employeemodifiertype type) in stats)
        {
            if (candidate.getmodifier(type) == 0)
                candidate.Stats[key].Value = 0;
        }
    }

    // 1 is a woman, 0 a man; the name is one no member of the staff has.
    void Lookandname(Employee candidate, int female, IReadOnlyCollection<Employee>? batch = null)
    {
        Gender gender = female == 1 ? Gender.female : Gender.male;
        // Not the face of someone already on the staff or in the same batch, where the content has another.
        candidate.Sprite = DataStore.Instance.getrandomchara(gender,
            Player.Employees.Concat(batch ?? []).Select(e => e._spriteName).OfType<string>().ToHashSet());
        var names = new RandomNameGenerator();
        List<Employee> staff = Player.Employees;
        string name;
        int tries = 0;
        do
        {
            string drawn = female == 1 ? names.CreateRandomFemaleName() : names.CreateRandomGuyName();
            name = ToTitleCase(drawn.Replace("\"", "", StringComparison.Ordinal));
            // Only a staff holding every name of the list could keep this going; stop rather than hang.
            if (++tries > 10000)
            {
                Log.Warning("No free name left for a candidate");
                break;
            }
        }
        while (staff.Exists(e => e._employeename == name));
        candidate.setrealname(name);
    }

    static void Drawsalary(Employee candidate)
    {
        float expected = candidate.getexpectedsalary();
        candidate.setsalary(MathF.Round(Random.Range(0.8f * expected, 2f * expected), MidpointRounding.ToEven));
    }

    public Employee generateEmployee2(int rate, string[]? notableStats)
    {
        var candidate = new Employee("", "", Date, EmployeeTitle.None, null);
        int max = Maxstats;
        foreach (FloatWithMax stat in candidate.Stats.Values)
        {
            stat.Max = max;
            stat.Value = MathF.Ceiling(Random.Range(0.5f * rate, 1.5f * rate));
        }
        foreach (string key in notableStats ?? [])
        {
            if (candidate.Stats.TryGetValue(key, out FloatWithMax? stat))
                stat.Value = MathF.Ceiling(Random.Range(rate, 1.5f * rate));
        }
        List<EmployeeTrait> traits = DataStore.Instance.employeetraitlist;
        int n = Random.Range(0, 3);
        int added = 0, retries = 0;
        while (n > 0 && traits.Count > 0 && added < n)
        {
            EmployeeTrait pick = traits[Random.Range(0, traits.Count)];
            if (candidate.traitlist.Contains(pick.id))
            {
                if (++retries > 50)
                {
                    Log.Warning("Loop Broke");
                    break;
                }
                continue;
            }
            candidate.traitlist.Add(pick.id);
            added++;
        }
        int female = Random.Range(0, 2);
        candidate.gender = female;
        Lookandname(candidate, female);
        Untrainable(candidate);
        Drawsalary(candidate);
        candidate.updaterant();
        return candidate;
    }

    public int gethireMaximumstats()
    {
        List<FeatureResult> released = Player.CompanyFeatures;
        if (released.Count == 0)
            return 1;
        float hardest = released.Max(f => DataStore.Instance.getFeaturebyID(f.featureID).Difficulty);
        return (int)MathF.Round(hardest * 3 * 3 * 0.8f, MidpointRounding.ToEven);
    }

    public string ToTitleCase(string str) => CultureInfo.CurrentCulture.TextInfo.ToTitleCase(str.ToLower(CultureInfo.CurrentCulture));
}
