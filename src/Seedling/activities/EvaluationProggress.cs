using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A post-mortem evaluation of a feature or a contract.
public class EvaluationProggress
{
    public ActivityProgress Activity = new();
    public int featureID;
    public int contractid;
    public float score;
    public float[]? answer;
    public List<string> Employee = new();
    public List<float> Employeemotivation = new();
    public float featureduration;

    public EvaluationProggress() { }

    // The copy averages the motivation sums over the duration and marks its staff
    // busy again in the player's company.
    public EvaluationProggress(EvaluationProggress temp)
    {
        Activity = new ActivityProgress(temp.Activity);
        answer = temp.answer;
        featureID = temp.featureID;
        contractid = temp.contractid;
        Employee = new List<string>(temp.Employee);
        Employeemotivation = temp.Employeemotivation.Select(m => m / temp.featureduration).ToList();
        featureduration = temp.featureduration;
        Company company = GameManager.GameInstance.CompanyProperties;
        foreach (string name in Employee)
        {
            state.Employee? e = company.Employees.Find(x => x._employeename == name);
            if (e is null)
                continue;
            e.Available = false;
            e.setactivity("Working on Evaluation", "");
        }
    }
}
