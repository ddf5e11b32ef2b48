/*
 * Carries an accepted contract from its offer to its end. The constructor copies the client's
 * terms, ranks the team on three axes and fixes the end date; docontract then adds one day of work
 * to the three point totals, from which the contract score is worked out elsewhere. A job ends
 * through contractdone or contractcancel, and both release the team. ContractForecast builds the
 * same object for an offer, so changes to the constructor or to the duration also change the
 * forecast.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Staff = Seedling.state.Employee;

namespace Seedling.activities;

// A contract job: one phase of team work under the feature work-point rule, scored
// against the client's minimum when its days are up.
public class ContractProggress
{
    public int id;
    public string? desc;
    public float min;
    public float rat;
    public float diff;
    public float _basetime;
    public int rec;
    public float reward;
    public List<string> _employee = new();
    /// <summary>
    /// The team ranked for each axis. The rankings hold names, so they have to be rebuilt whenever
    /// _employee changes.
    /// </summary>
    public List<string> sortedemployeebyt = new();
    public List<string> sortedemployeebyu = new();
    public List<string> sortedemployeebya = new();
    /// <summary>
    /// Runs parallel to _employee: the sum at an index belongs to the member at that index, so both
    /// lists must be changed together.
    /// </summary>
    public List<float> _employeemotivation = new();
    public ActivityProgress _activity = new();
    /// <summary>
    /// Focus split in the order tech, usability, aesthetic.
    /// </summary>
    public float[] _answer = new float[3];
    public float _featurepoint;
    public float _featurepoinu;
    public float _featurepoina;
    public float t;
    public float u;
    public float a;
    public int imgIndex;

    // Days on which the team has worked; the motivation sums were taken on exactly these days.
    public int daysworked;

    /// <summary>
    /// Not saved, because docontract works it out again from the team size on each working day.
    /// </summary>
    [JsonIgnore] public employeemodifiertype modtype;
    [JsonIgnore] public Staff? em;

    public ContractProggress() { }

    public ContractProggress(Contract con, List<string> employee, float[] answer, int img)
    {
        // The caller's list is kept, not copied, so later changes to it show up here and the other
        // way round.
        _employee = employee;
        _employeemotivation = employee.Select(_ => 0f).ToList();
        id = con.ContractID;
        min = con.minscore;
        desc = con.desc;
        rat = con.rat;
        diff = con.dif;
        rec = con.rec;
        t = con.t;
        u = con.u;
        a = con.a;
        reward = con.ContractReward;
        _answer = answer;
        imgIndex = img;
        // The length depends on the team size as well as on the contract, and is fixed here;
        // removing a member later does not change it.
        _basetime = GameManager.Instance.GetFeatureTime(rec, con.time, employee.Count);
        (sortedemployeebyt, sortedemployeebyu, sortedemployeebya) = ProjectTeam.RankedByAxis(employee);
        DateTime today = ProjectTeam.Today;
        _activity = new ActivityProgress(today, today.AddDays(_basetime));
    }

    // For a play-through copy: the sorted orders and the answer stay shared with the source.
    public ContractProggress(ContractProggress copy)
    {
        id = copy.id;
        desc = copy.desc;
        min = copy.min;
        rat = copy.rat;
        diff = copy.diff;
        _basetime = copy._basetime;
        rec = copy.rec;
        reward = copy.reward;
        // The copy needs its own team and motivation lists because removeemployeeat edits them in
        // place. The rankings are replaced as a whole there, which is why they can be shared.
        _employee = new List<string>(copy._employee);
        sortedemployeebyt = copy.sortedemployeebyt;
        sortedemployeebyu = copy.sortedemployeebyu;
        sortedemployeebya = copy.sortedemployeebya;
        _employeemotivation = new List<float>(copy._employeemotivation);
        // A new object, since extending a job writes to its End and would otherwise move the
        // source's end date too.
        _activity = new ActivityProgress(copy._activity.Begin, copy._activity.End);
        _answer = copy._answer;
        _featurepoint = copy._featurepoint;
        _featurepoinu = copy._featurepoinu;
        _featurepoina = copy._featurepoina;
        t = copy.t;
        u = copy.u;
        a = copy.a;
        imgIndex = copy.imgIndex;
        daysworked = copy.daysworked;
    }

    public int ContractID { get => id; set => id = value; }
    public string? Desc { get => desc; set => desc = value; }
    public float Min { get => min; set => min = value; }
    public float Rat { get => rat; set => rat = value; }
    public float Diff { get => diff; set => diff = value; }
    public float Basetime { get => _basetime; set => _basetime = value; }
    public int Rec { get => rec; set => rec = value; }
    public float Reward { get => reward; set => reward = value; }
    public List<string> Employee { get => _employee; set => _employee = value; }
    public List<float> Employeemotivation { get => _employeemotivation; set => _employeemotivation = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }
    public float[] Answer { get => _answer; set => _answer = value; }
    public float Featurepoint { get => _featurepoint; set => _featurepoint = value; }
    public float Featurepoinu { get => _featurepoinu; set => _featurepoinu = value; }
    public float Featurepoina { get => _featurepoina; set => _featurepoina = value; }
    public float T { get => t; set => t = value; }
    public float U { get => u; set => u = value; }
    public float A { get => a; set => a = value; }
    public int ImgIndex { get => imgIndex; set => imgIndex = value; }

    public void docontract()
    {
        modtype = ProjectTeam.TeamType(_employee.Count);
        // The totals are passed by reference, so each day adds to what earlier days left in the
        // fields.
        ProjectTeam.WorkDay(_employee, _employeemotivation, sortedemployeebyt, sortedemployeebyu, sortedemployeebya, rec, modtype,
            ref _featurepoint, ref _featurepoinu, ref _featurepoina);
        daysworked++;
        em = null;
    }

    public void contractdone(contractresult result)
    {
        foreach (string name in _employee)
            ProjectTeam.Free(name);
        Game game = GameManager.GameInstance;
        // Reaching the minimum exactly counts as a success: a score of 60 against a minimum of 60
        // is not penalized.
        game.addcount(result.score >= result.min ? playeraction.contractworksuccess : playeraction.contractworkpenalized, 1);
        game.CompanyProperties.addcontractdone(result);
        GameManager.Instance.senddata("ContractDone", LocalizationHelper.getlocalizedcontractname(id) ?? "",
            result.score.ToString(CultureInfo.InvariantCulture));
    }

    public void contractcancel()
    {
        // Releases the team as contractdone does, but counts no success or penalty and adds no
        // result to the company.
        foreach (string name in _employee)
            ProjectTeam.Free(name);
        GameManager.Instance.senddata("ContractCancel", LocalizationHelper.getlocalizedcontractname(id) ?? "", "");
    }

    public void reducemotivation(float a)
    {
        foreach (string name in _employee)
        {
            Staff e = ProjectTeam.Member(name);
            // The loss is scaled per member: with an amount of 10 and a modifier of 0.5 the
            // motivation falls by 5. The parameter hides the field a, which is the contract's
            // aesthetic share.
            e.Motivation.Value -= e.getmodifier(employeemodifiertype.contractmotivationmodifier) * a;
        }
    }

    public float getaveragemotivation() => ProjectTeam.AverageMotivation(_employee);

    public void removeemployeeat(int index)
    {
        // An index outside the team is ignored. The member is only taken off the job here and is
        // not released for other work.
        if (index < 0 || index >= _employee.Count)
            return;
        _employee.RemoveAt(index);
        // The sums may be shorter than the team, so this index is checked separately.
        if (index < _employeemotivation.Count)
            _employeemotivation.RemoveAt(index);
        (sortedemployeebyt, sortedemployeebyu, sortedemployeebya) = ProjectTeam.RankedByAxis(_employee);
    }

    /// <summary>
    /// Measured between the current dates, so it includes extensions, while _basetime keeps the
    /// first length.
    /// </summary>
    public float getduration() => (float)(_activity.End - _activity.Begin).TotalDays;

    /// <summary>
    /// Turns negative once the end date has passed.
    /// </summary>
    public float getremainingdays() => (float)(_activity.End - ProjectTeam.Today).TotalDays;

    /// <summary>
    /// The percentage applies to the days left, not to the whole length: with 10 days left, 50 adds
    /// 5 days.
    /// </summary>
    public void ExtendDuration(float percentage) => _activity.End = _activity.End.AddDays(getremainingdays() * percentage / 100f);

    public void ExtendDurationbyday(float days) => _activity.End = _activity.End.AddDays(days);
}
