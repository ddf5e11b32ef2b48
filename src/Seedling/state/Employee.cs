/*
 * Keeps one staff member's identity, pay, motivation, stats, skills and traits, and works out
 * values from them. Pay hangs on the stats: getexpectedsalary turns their total into a fair
 * salary, and the setters store each salary together with its ratio to that figure. The ratio lets
 * later steps move the pay along as the stats grow, and the multiplier picks the remark on the
 * pay. Many methods read DataStore, GameProperties or GameManager, so those must exist first.
 */
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.state;

// One member of a company's staff, the CEO included. Other records refer to an
// employee by _employeename.
public class Employee : IKeyedRecords
{
    public string _employeename = "";
    public string? _activity = "Free";
    public string _customname = "";
    public bool _available = true;
    public EmployeeTitle _title;
    public float _salary;
    public float _nextsalary;
    public FloatWithMax _motivation = new(100, 0, 100);
    public bool _isautomatedsalary;
    public float _salaryratio;
    public float _nextsalaryratio;
    public string? _spriteName;
    public string? _rant;
    public string _workingtype = "";
    public DateTime dateJoined;
    public Dictionary<string, FloatWithMax>? _stats;
    public List<int> skillslist = new();
    public List<int> traitlist = new();
    public float iddlemotivationmodifier;
    public float workmotivationmodifier;
    public int gender;
    /// <summary>
    /// ex, sum and next keep the last result of the pay and modifier methods, which overwrite them
    /// at each call; they are not inputs.
    /// </summary>
    public float ex;
    public float sum;
    public float next;

    public Employee() { }

    public Employee(string name, string spritename, DateTime datejoin, EmployeeTitle title, List<int>? tr)
    {
        _employeename = name;
        _customname = name;
        _title = title;
        _spriteName = spritename;
        dateJoined = datejoin;
        // The list is copied, so later changes to the caller's list do not reach this employee.
        traitlist = tr is null ? new List<int>() : new List<int>(tr);
    }

    // Motivation and stats are shared with the source, so a copy and its source change together in those.
    public Employee(Employee copy)
    {
        _customname = copy._employeename;
        _employeename = copy._employeename;
        _activity = copy.Activity;
        _workingtype = copy._workingtype;
        _available = copy._available;
        _title = copy._title;
        // Must come before setsalary, which reads the stats to work out the ratio. Reading
        // copy.Stats also builds the source's stats if it has none yet.
        _stats = copy.Stats;
        setsalary(copy._salary);
        // Has to follow setsalary, which sets the next salary to the current one.
        setnextsalary(copy._nextsalary);
        _isautomatedsalary = copy._isautomatedsalary;
        _motivation = copy._motivation;
        _spriteName = copy._spriteName;
        skillslist = new List<int>(copy.skillslist);
        traitlist = new List<int>(copy.traitlist);
        dateJoined = copy.dateJoined;
    }

    /// <summary>
    /// The first read builds missing stats through initStats, which also clears the skills and sets
    /// the activity to Free. Set the stats before the skills when filling an employee by hand.
    /// </summary>
    public Dictionary<string, FloatWithMax> Stats
    {
        get
        {
            if (_stats is null)
                initStats();
            return _stats!;
        }
        set => _stats = value;
    }

    public string getnickname => _customname;
    public string getname => _employeename;

    /// <summary>
    /// A null activity is repaired on reading: it becomes Free and the working type is cleared.
    /// </summary>
    public string Activity
    {
        get
        {
            if (_activity is null)
            {
                _workingtype = "";
                _activity = "Free";
            }
            return _activity;
        }
    }

    public bool Available { get => _available; set => _available = value; }
    public float Salary => _salary;
    public float Nextsalary => _nextsalary;
    public FloatWithMax Motivation { get => _motivation; set => _motivation = value; }

    public Sprite? Sprite
    {
        get => DataStore.Instance.getcharaimage(_spriteName ?? "");
        // Only the last part of the texture's path is kept, and the getter finds the look again by
        // that name.
        set => _spriteName = value is null ? null : ContentPictures.TextureName(value);
    }

    public Sprite? Avatar
    {
        set => _spriteName = value is null ? null : ContentPictures.TextureName(value);
    }

    public EmployeeTitle Title { get => _title; set => _title = value; }
    public List<int> Skillslist { get => skillslist; set => skillslist = value; }
    public List<int> Traitlist { get => traitlist; set => traitlist = value; }
    public DateTime DateJoined { get => dateJoined; set => dateJoined = value; }
    public bool Isautomatedsalary { get => _isautomatedsalary; set => _isautomatedsalary = value; }
    public float Salaryratio { get => _salaryratio; set => _salaryratio = value; }
    public float Nextsalaryratio { get => _nextsalaryratio; set => _nextsalaryratio = value; }

    public void initStats()
    {
        skillslist = new List<int>();
        // The fall-back lets stats be built before GameProperties exists.
        float max = GameProperties.Exists ? GameProperties.Instance.maxstats : GameProperties.DefaultMaxStats;
        _stats = new Dictionary<string, FloatWithMax>
        {
            ["tech"] = new FloatWithMax(0, 0, max),
            ["aesthetic"] = new FloatWithMax(0, 0, max),
            ["usability"] = new FloatWithMax(0, 0, max),
            ["marketing"] = new FloatWithMax(0, 0, max),
        };
        _activity = "Free";
    }

    /// <summary>The stats every staff member has.</summary>
    public static readonly string[] StatKeys = ["tech", "aesthetic", "usability", "marketing"];

    /// <summary>
    /// Adds each missing stat at zero and yields its name. As an iterator it does the work only
    /// while the caller enumerates it. Stats that are null are left to the Stats getter, and
    /// existing values are not touched.
    /// </summary>
    IEnumerable<string> IKeyedRecords.CompleteKeys()
    {
        if (_stats is null) yield break;
        float max = GameProperties.Exists ? GameProperties.Instance.maxstats : GameProperties.DefaultMaxStats;
        foreach (var key in StatKeys)
        {
            if (_stats.ContainsKey(key)) continue;
            _stats[key] = new FloatWithMax(0, 0, max);
            yield return $"_stats[{key}]";
        }
    }

    public void setname(string newname) => _customname = newname;

    public void setrealname(string newname)
    {
        _employeename = newname;
        _customname = newname;
    }

    public void setactivity(string act, string type)
    {
        _workingtype = type;
        _activity = act;
    }

    public string getworkingtype() => _workingtype;

    /// <summary>
    /// Grows with the square of the stat total. With a maximum of 100 per stat, a total of 200
    /// gives r = 200 / 400 = 0.5 and 0.25 * 25000 = 6250 at a trait modifier of 100; a total of 400
    /// gives 25000.
    /// </summary>
    public float getexpectedsalary()
    {
        float total = gettotalstats();
        float max = GameProperties.Instance.maxstats;
        float modifier = GameManager.GameInstance.CompanyProperties.getmodifier(traiteffect.employeesalary);
        float r = total / (4f * max);
        float e = r * r * 25000f * modifier / 100f;
        return TraitModifier.Round(e);
    }

    // A ratio to a zero expected salary counts as the largest ratio, 2.
    private static float Ratio(float salary, float expected)
    {
        if (expected == 0)
            return 2;
        return Math.Min(salary / expected, 2f);
    }

    /// <summary>
    /// Sets the next salary too, so a pending different one is lost; call setnextsalary afterwards
    /// to keep it.
    /// </summary>
    public void setsalary(float newsalary)
    {
        _salary = newsalary;
        ex = getexpectedsalary();
        _salaryratio = Ratio(newsalary, ex);
        setnextsalary(newsalary);
    }

    public void setnextsalary(float newsalary)
    {
        _nextsalary = newsalary;
        ex = getexpectedsalary();
        _nextsalaryratio = Ratio(newsalary, ex);
    }

    /// <summary>
    /// Makes the pending ratio the actual pay at today's expected salary: a ratio of 1.2 with 5000
    /// expected gives 6000, as current and next salary alike.
    /// </summary>
    public void updatesalarybasedonratio() => setsalary(_nextsalaryratio * getexpectedsalary());

    public void checksalary()
    {
        if (!_isautomatedsalary)
            return;
        next = getexpectedsalary();
        // The stored ratio stops at 2 while this quotient does not. A next salary of 3000 against
        // 1000 expected has ratio 2 but quotient 3, so it is brought to 2000.
        if (_nextsalaryratio != _nextsalary / next)
            setnextsalary(_nextsalaryratio * getexpectedsalary());
    }

    // Against a zero expected salary the multiplier is the largest, 2, as for the
    // salary ratios; a 0 / 0 would otherwise carry NaN into the motivation.
    public float getsalarymultiplier()
    {
        // Anyone with a title counts as paid at 1.5, whatever the salary.
        if (_title != EmployeeTitle.None)
            return 1.5f;
        float expected = getexpectedsalary();
        if (expected == 0)
            return 2f;
        return Math.Clamp(_salary / expected, 0.1f, 2f);
    }

    public void updaterant() => updaterant(null);

    /// <summary>The remark on the pay; one not in <paramref name="taken"/> (the staff's) while the tier has another.</summary>
    public void updaterant(ICollection<string>? taken)
    {
        float m = getsalarymultiplier();
        if (_title == EmployeeTitle.CEO)
        {
            _rant = LocalizationHelper.getlocalizeddata("CEO Status");
            return;
        }
        DataStore store = DataStore.Instance;
        string[] list;
        // The tiers run from high to low, so the order of the tests matters. The casts compare in
        // double: a multiplier of 1.3f is slightly below 1.3 and falls in the normal tier. Titled
        // staff other than the CEO, at 1.5, land in the high tier.
        if (m >= 2f)
            list = store.employeeranthighestsalary;
        else if ((double)m >= 1.3)
            list = store.employeeranthighsalary;
        else if ((double)m >= 0.8)
            list = store.employeerantnormalsalary;
        else if ((double)m >= 0.3)
            list = store.employeerantlowsalary;
        else
            list = store.employeerantlowestsalary;
        // A tier without lines keeps the previous remark.
        if (list.Length == 0)
            return;
        // taken holds localised remarks, so each line is localised before the comparison.
        if (taken is { Count: > 0 } && list.Where(r => !taken.Contains(LocalizationHelper.getlocalizedrant(r) ?? "")).ToArray() is { Length: > 0 } free)
            list = free;
        _rant = LocalizationHelper.getlocalizedrant(list[Random.Range(0, list.Length)]);
    }

    /// <summary>
    /// Returns a factor, not a percentage: traits of 110 and 120 give 1.1 * 1.2 = 1.32, and no
    /// matching effect gives 1. Unknown trait ids are skipped.
    /// </summary>
    public float getmodifier(employeemodifiertype t)
    {
        sum = 1;
        DataStore store = DataStore.Instance;
        foreach (int id in traitlist)
        {
            EmployeeTrait? trait = store.GetEmployeeTraitbyid(id);
            if (trait?.effect is null)
                continue;
            foreach (effectmodifier effect in trait.effect)
            {
                if (effect.type == t)
                    sum = sum * effect.value / 100f;
            }
        }
        return sum;
    }

    public Sprite? getemployeeAvatar(float motivation)
    {
        // 80 and up is good, 60 and below is bad, and the values between are middling.
        int mood = motivation >= 80 ? 1 : motivation <= 60 ? -1 : 0;
        return DataStore.Instance.getcharaavatar(_spriteName ?? "", mood);
    }

    public Sprite? getemployeevatar() => getemployeeAvatar(_motivation.Value);

    public void resetmotivation() => _motivation.Value = _motivation.Max;

    public void setmotivationpercentage(float percentage)
    {
        // Scales the current motivation, not the maximum, by a draw between half and one and a
        // half times the percentage. At 80 with motivation 50, f lies between 40 and 120 and the
        // new value between 20 and 60.
        float f = Random.Range(percentage * 0.5f, percentage * 3f * 0.5f);
        _motivation.Value = f / 100f * _motivation.Value;
    }

    public float gettotalstats()
    {
        float total = 0;
        foreach (FloatWithMax stat in Stats.Values)
            total += stat.Value;
        return total;
    }

    public float geteffeiciency()
    {
        // Written as a negation so that a NaN maximum is caught along with zero and negative ones.
        if (!(_motivation.Max > 0))
            return 0;
        float r = _motivation.Value / _motivation.Max;
        // Compared in double, 0.9f is just below 0.9, so motivation 90 of 100 gives 0.8, not 1.
        // Under 0.4 the ratio itself is the result.
        double wide = r;
        if (wide >= 0.9)
            return 1;
        if (wide >= 0.6)
            return 0.8f;
        if (wide >= 0.4)
            return 0.6f;
        return r;
    }

    public int getfeaturetoolcount(FeatureToolCategory ft)
    {
        List<FeatureTool> tools = DataStore.Instance.FeatureTool;
        // The skills are positions in the FeatureTool list, not ids, so reordering that list
        // changes what staff know. Positions outside it are not counted.
        return skillslist.Count(i => i >= 0 && i < tools.Count && tools[i].Category == ft);
    }
}
