/*
 * Runs a feature project from team choice to release. The main constructor derives the phase
 * length from the team's modifiers, ranks the members on each axis and adds up the tool bonuses;
 * dofeature then adds a day's work to the three point totals. Expected builds a throwaway project
 * of the same kind to forecast the scores without touching the real one. featureDone frees the
 * team, stores the release and hands the market change to a MarketIncrementProggress, whereas
 * featurecancel only frees the team. _employee and _employeemotivation are parallel lists and must
 * change together.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Seedling.events;
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A feature in development: a team gathers work points on three axes through five
// phases of Basetime days each; the end of the last one is its result.
public class FeatureProggress
{
    public int _feature;
    public float _basetime;
    public List<string> _employee = new();
    public List<float> _employeemotivation = new();
    public List<string> sortedemployeebyt = new();
    public List<string> sortedemployeebyu = new();
    public List<string> sortedemployeebya = new();
    public ActivityProgress _activity = new();
    public DateTime _activityhelper;
    public FeatureToolCategory _proggress;
    public float _score;
    public float[] _answer = new float[3];
    public float _toolsmodifiert;
    public float _toolsmodifieru;
    public float _toolsmodifiera;
    public float _featurepoint;
    public float _featurepoinu;
    public float _featurepoina;
    public int[]? skillsavailable;

    // Days on which the team has worked; the motivation sums were taken on exactly these days.
    public int daysworked;

    /// <summary>
    /// Kept out of the JSON. The first three serve to work out _basetime in the constructor, and
    /// dofeature sets modtype anew on every working day.
    /// </summary>
    [JsonIgnore] public employeemodifiertype mod;
    [JsonIgnore] public float modvalue;
    [JsonIgnore] public float modvalue2;
    [JsonIgnore] public Employee? em;
    [JsonIgnore] public employeemodifiertype modtype;

    public FeatureProggress() { }

    public FeatureProggress(int feature, List<string> employee, float[] answer, ActivityProgress? act = null, float[]? sum = null,
        List<FeatureTool>? toolsfeature = null, FeatureToolCategory cat = FeatureToolCategory.GatheringRequirement,
        DateTime? helper = null, float t = 0, float u = 0, float a = 0)
    {
        _feature = feature;
        // The caller's list is kept, not copied, so removeemployeeat shortens that list too.
        _employee = employee;
        _employeemotivation = employee.Select(_ => 0f).ToList();
        _answer = answer;

        Feature definition = DataStore.Instance.getFeaturebyID(feature);
        mod = definition.category is featurecategory.socialmedia or featurecategory.chat
            or featurecategory.gamemarketplace or featurecategory.video
            ? employeemodifiertype.cfeaturedevelopmentspeedmodifier
            : employeemodifiertype.ttrainingdurationmodifier;
        List<float> modifiers = employee.Select(n => ProjectTeam.Member(n).getmodifier(mod)).ToList();
        // Min and Max throw on an empty sequence of floats, so a project without a team gets the
        // neutral factor 1.
        modvalue = modifiers.Count == 0 ? 1 : modifiers.Min();
        modvalue2 = modifiers.Count == 0 ? 1 : modifiers.Max();
        // The lowest modifier is the base and the highest counts only when it is above 1: 0.8, 1
        // and 1.2 give 0.8 * 1.2 = 0.96, while 0.8 and 0.9 give 0.8.
        if (modvalue2 > 1)
            modvalue *= modvalue2;
        _basetime = modvalue * GameManager.Instance.GetFeatureTime(feature, employee);

        (sortedemployeebyt, sortedemployeebyu, sortedemployeebya) = ProjectTeam.RankedByAxis(employee);

        _featurepoint = t;
        _featurepoinu = u;
        _featurepoina = a;

        DateTime today = ProjectTeam.Today;
        if (act is not null)
        {
            _activity = act;
            _activityhelper = helper ?? today;
        }
        else
        {
            _activity = new ActivityProgress(today, today.AddDays(_basetime));
            // With a phase length of 10 days the activity ends on day 10 and the helper date is
            // day 60, beyond the 50 days of five phases.
            _activityhelper = today.AddDays(6 * _basetime);
        }
        _proggress = cat;

        // Tool bonuses gathered earlier come in as sum, and the new tools are added on top: 2, 0,
        // 1 plus a tool of 1, 3, 0 gives 3, 3, 1. A null or shorter array starts from zero.
        if (sum is { Length: >= 3 })
        {
            _toolsmodifiert = sum[0];
            _toolsmodifieru = sum[1];
            _toolsmodifiera = sum[2];
        }
        foreach (FeatureTool tool in toolsfeature ?? [])
        {
            _toolsmodifiert += tool.Tech;
            _toolsmodifieru += tool.Usability;
            _toolsmodifiera += tool.Aesthetic;
        }
    }

    // For a play-through copy: the sorted orders and the answer stay shared with the source.
    public FeatureProggress(FeatureProggress copy)
    {
        _feature = copy._feature;
        _basetime = copy._basetime;
        _employee = new List<string>(copy._employee);
        // Motivation sums grow with the working days, so the copy needs its own list or its days
        // would count in the source too.
        _employeemotivation = new List<float>(copy._employeemotivation);
        // Sharing works because removeemployeeat assigns fresh lists instead of editing these.
        sortedemployeebyt = copy.sortedemployeebyt;
        sortedemployeebyu = copy.sortedemployeebyu;
        sortedemployeebya = copy.sortedemployeebya;
        _activity = new ActivityProgress(copy._activity.Begin, copy._activity.End);
        _activityhelper = copy._activityhelper;
        _proggress = copy._proggress;
        _score = copy._score;
        _answer = copy._answer;
        _toolsmodifiert = copy._toolsmodifiert;
        _toolsmodifieru = copy._toolsmodifieru;
        _toolsmodifiera = copy._toolsmodifiera;
        _featurepoint = copy._featurepoint;
        _featurepoinu = copy._featurepoinu;
        _featurepoina = copy._featurepoina;
        skillsavailable = copy.skillsavailable;
        daysworked = copy.daysworked;
    }

    public int FeatureID { get => _feature; set => _feature = value; }
    public float Basetime { get => _basetime; set => _basetime = value; }
    public List<string> EmployeeID { get => _employee; set => _employee = value; }
    public List<float> EmployeeMotivation { get => _employeemotivation; set => _employeemotivation = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }
    public DateTime Activityhelper { get => _activityhelper; set => _activityhelper = value; }
    public FeatureToolCategory Proggress { get => _proggress; set => _proggress = value; }
    public float Score { get => _score; set => _score = value; }
    public float[] Answer { get => _answer; set => _answer = value; }
    public float Toolsmodifiert { get => _toolsmodifiert; set => _toolsmodifiert = value; }
    public float Toolsmodifieru { get => _toolsmodifieru; set => _toolsmodifieru = value; }
    public float Toolsmodifiera { get => _toolsmodifiera; set => _toolsmodifiera = value; }
    public float Featurepoint { get => _featurepoint; set => _featurepoint = value; }
    public float Featurepoinu { get => _featurepoinu; set => _featurepoinu = value; }
    public float Featurepoina { get => _featurepoina; set => _featurepoina = value; }
    public int[]? Skillsavailable { get => skillsavailable; set => skillsavailable = value; }

    // One day of work. Stats, efficiency and modifiers are read afresh; the ranks are
    // those of the last sort.
    public void dofeature()
    {
        Feature definition = DataStore.Instance.getFeaturebyID(_feature);
        int recommended = definition.RecommendedEmployee;
        modtype = ProjectTeam.TeamType(_employee.Count);
        ProjectTeam.WorkDay(_employee, _employeemotivation, sortedemployeebyt, sortedemployeebyu, sortedemployeebya, recommended, modtype,
            ref _featurepoint, ref _featurepoinu, ref _featurepoina);
        // EvaluationProggress divides the motivation sums by this count, so it has to rise exactly
        // once per WorkDay call.
        daysworked++;
        em = null;
    }

    /// <summary>
    /// The scores a team would reach with this split: its work day by day over the five phases, each
    /// member's motivation falling by the average of a working day (a tired member works less), scored
    /// as the result scores it. The focus window shows it, so the split the player chooses and the
    /// result speak of one number. The staff's motivation is left as it was.
    /// </summary>
    public static FeatureResult Expected(int feature, List<string> employee, float[] answer)
    {
        // Clones keep the trial apart from the caller's team list and split, and the constructor
        // marks nobody busy.
        var trial = new FeatureProggress(feature, new List<string>(employee), (float[])answer.Clone());
        int recommended = DataStore.Instance.getFeaturebyID(feature).RecommendedEmployee;
        // Each phase takes floor(Basetime) + 1 daily steps.
        int days = 5 * ((int)MathF.Floor(trial._basetime) + 1);
        (trial._featurepoint, trial._featurepoinu, trial._featurepoina) = ContractForecast.Work(trial._employee, days, recommended);
        // getduration adds 1 for the first day, so the end lies days - 1 ahead: 49 + 1 gives the
        // 50 days again.
        trial._activity = new ActivityProgress(ProjectTeam.Today, ProjectTeam.Today.AddDays(days - 1));
        return GameManager.Instance.GetFeatureScore2(trial);
    }

    // The player confirmed the result: the company gains (or revises) the released feature.
    public void featureDone(FeatureResult result)
    {
        GameManager manager = GameManager.Instance;
        Game game = GameManager.GameInstance;
        Company company = game.CompanyProperties;
        // Taken before the company changes, because the difference to the second snapshot below is
        // what MarketIncrementProggress holds back.
        marketincrement[] before = manager.getallmarketsharedetail();

        foreach (string name in _employee)
            ProjectTeam.Free(name);

        // Scores come from the confirmed result, team and split from this project. The
        // FeatureResult constructor works out the market pull, income and trait points itself.
        var released = new FeatureResult(result.featureID, _employee, _answer, result.scoret, result.scoreu, result.scorea, result.score);
        // A feature the company already has counts as a revision: its entry is updated, and the
        // steps for a first release, from addfeature to senddata, are skipped.
        if (company.containFeature(_feature))
        {
            game.addcount(playeraction.revision, 1);
            company.UpdateFeature(released);
        }
        else
        {
            game.addcount(playeraction.developfeature, 1);
            Feature definition = DataStore.Instance.getFeaturebyID(_feature);
            // A category outside these five gives null, so such a feature raises only the general
            // developfeature count.
            playeraction? kind = definition.category switch
            {
                featurecategory.generic => playeraction.developfeaturegeneric,
                featurecategory.socialmedia => playeraction.developfeaturesocialmedia,
                featurecategory.chat => playeraction.developfeaturechat,
                featurecategory.gamemarketplace => playeraction.developfeaturegame,
                featurecategory.video => playeraction.developfeaturevideo,
                _ => null,
            };
            if (kind is { } counted)
                game.addcount(counted, 1);
            company.addfeature(released);
            company.UpdateAdvancement();
            manager.checknext(_feature);
            manager.updatefeaturepercentage();
            manager.UpdateDebugger();
            manager.senddata("FeatureDone", LocalizationHelper.getlocalizedfeaturename(_feature) ?? "",
                result.score.ToString(CultureInfo.InvariantCulture));
        }
        company.updateavailabletraitpoint();

        // Has to follow the company update above, otherwise the snapshots would not show the
        // release and its effect would not be fed in gradually.
        marketincrement[] after = manager.getallmarketsharedetail();
        game.MarketIncrement.Add(new MarketIncrementProggress(before, after));
        manager.UpdateCompanyStats(false, true);
    }

    public void featurecancel()
    {
        foreach (string name in _employee)
            ProjectTeam.Free(name);
    }

    public float getaveragemotivation() => ProjectTeam.AverageMotivation(_employee);

    /// <summary>
    /// An index out of range is ignored. The motivation sum at the same index goes too, keeping the
    /// lists parallel, and the ranks are rebuilt because the old ones still hold the name. The
    /// phase length stays as planned, and the member is not freed here.
    /// </summary>
    public void removeemployeeat(int index)
    {
        if (index < 0 || index >= _employee.Count)
            return;
        _employee.RemoveAt(index);
        if (index < _employeemotivation.Count)
            _employeemotivation.RemoveAt(index);
        (sortedemployeebyt, sortedemployeebyu, sortedemployeebya) = ProjectTeam.RankedByAxis(_employee);
    }

    /// <summary>
    /// Tools known to several members appear once, in the order first met: 1, 3 and 3, 5 give 1, 3,
    /// 5.
    /// </summary>
    public int[] getskillslist()
    {
        var tools = new List<int>();
        foreach (string name in _employee)
        {
            foreach (int tool in ProjectTeam.Member(name).Skillslist)
            {
                if (!tools.Contains(tool))
                    tools.Add(tool);
            }
        }
        return tools.ToArray();
    }

    public int getfeaturetoolcount(FeatureToolCategory ft) => _employee.Sum(n => ProjectTeam.Member(n).getfeaturetoolcount(ft));

    // The whole project so far, counting its first day.
    public float getduration() => (float)(_activity.End - _activity.Begin).TotalDays + 1;

    /// <summary>
    /// Turns negative once the end date has passed.
    /// </summary>
    public float getremainingdays() => (float)(_activity.End - ProjectTeam.Today).TotalDays;

    /// <summary>
    /// Only the days still left are stretched: with 20 left, 50 moves the end by 10 days.
    /// </summary>
    public void ExtendDuration(float percentage) => _activity.End = _activity.End.AddDays(getremainingdays() * percentage / 100f);

    public void ExtendDurationbyday(int days) => _activity.End = _activity.End.AddDays(days);
}
