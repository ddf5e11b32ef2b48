/*
 * Takes over the split, team and duration of a finished feature or contract project and plans one
 * more activity of a phase length from today. Either project constructor averages the motivation
 * sums through Average, fills difficulty and recommended team size, and only then calls MarkBusy,
 * which walks the _employee list that Average has set. EvaluationDone walks the same list to free
 * the team. Both constructors set the id of the other project kind to -1, which tells the two
 * kinds apart.
 */
using Seedling.state;

namespace Seedling.activities;

// A post-mortem review of a finished feature or contract by the same team, for one
// phase length; afterwards the company keeps it as a finished review.
public class EvaluationProggress
{
    public ActivityProgress _activity = new();
    public int featureID = -1;
    public int contractid = -1;
    public float score;
    public float[]? answer;
    public int featureduration;
    public float diff;
    public int rec;
    public List<string> _employee = new();
    public List<float> _employeemotivation = new();
    public EvaluationProggress? temp;

    public EvaluationProggress() { }

    public EvaluationProggress(FeatureProggress fp, float featurescore)
    {
        DateTime today = ProjectTeam.Today;
        _activity = new ActivityProgress(today, today.AddDays(fp.Basetime));
        // The array itself is taken over, not a copy, so the project and its review share one
        // split.
        answer = fp.Answer;
        featureID = fp.FeatureID;
        contractid = -1;
        Average(fp.EmployeeID, fp.EmployeeMotivation, fp.daysworked);
        // Halves go to the even neighbour: a feature lasting 10.5 days is stored as 10, one of
        // 11.5 as 12.
        featureduration = (int)MathF.Round(fp.getduration(), MidpointRounding.ToEven);
        score = featurescore;
        Feature definition = DataStore.Instance.getFeaturebyID(fp.FeatureID);
        diff = definition.Difficulty;
        rec = definition.RecommendedEmployee;
        MarkBusy();
    }

    public EvaluationProggress(ContractProggress fp, float featurescore)
    {
        DateTime today = ProjectTeam.Today;
        _activity = new ActivityProgress(today, today.AddDays(fp.Basetime));
        answer = fp.Answer;
        featureID = -1;
        contractid = fp.ContractID;
        Average(fp.Employee, fp.Employeemotivation, fp.daysworked);
        featureduration = (int)MathF.Round(fp.getduration(), MidpointRounding.ToEven);
        score = featurescore;
        diff = DataStore.Instance.getContract(fp.ContractID).dif;
        rec = fp.Rec;
        MarkBusy();
    }

    /// <summary>
    /// Does not call MarkBusy, so the staff's state is untouched. The two lists become independent,
    /// the answer array stays shared, and the temp field stays null because the parameter hides it.
    /// </summary>
    public EvaluationProggress(EvaluationProggress temp)
    {
        _activity = new ActivityProgress(temp._activity.Begin, temp._activity.End);
        featureID = temp.featureID;
        contractid = temp.contractid;
        score = temp.score;
        answer = temp.answer;
        featureduration = temp.featureduration;
        diff = temp.diff;
        rec = temp.rec;
        _employee = new List<string>(temp._employee);
        _employeemotivation = new List<float>(temp._employeemotivation);
    }

    public ActivityProgress Activity { get => _activity; set => _activity = value; }
    public int FeatureID { get => featureID; set => featureID = value; }
    public int ContractID { get => contractid; set => contractid = value; }
    public float Score { get => score; set => score = value; }
    public float[]? Answer { get => answer; set => answer = value; }
    public int Featureduration { get => featureduration; set => featureduration = value; }
    public float Diff { get => diff; set => diff = value; }
    public int Rec { get => rec; set => rec = value; }
    public List<string> Employee { get => _employee; set => _employee = value; }
    public List<float> Employeemotivation { get => _employeemotivation; set => _employeemotivation = value; }

    public void EvaluationDone()
    {
        foreach (string name in _employee)
            ProjectTeam.Free(name);
    }

    // The mean over the days on which motivation was summed: the project's length in
    // days need not equal that count (a contract is visited once more than it lasts).
    private void Average(List<string> names, List<float> sums, int samples)
    {
        _employee = new List<string>(names);
        // Dividing by a zero count would give NaN or infinity, so a project without a worked day
        // gets 0. A sum of 240 over 3 days gives 80. The order is kept, so index i in both lists
        // is the same person.
        _employeemotivation = sums.Select(s => samples > 0 ? s / samples : 0f).ToList();
    }

    private void MarkBusy()
    {
        foreach (string name in _employee)
            ProjectTeam.Busy(name, "Working on Evaluation", "");
    }
}
