using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// One employee learning one development tool.
public class FeatureToolTrainingProggress
{
    public int featuretoolID = -1;
    public string employeename = "";
    public ActivityProgress act = new();

    public FeatureToolTrainingProggress() { }

    // An empty record (nothing set) for no tool, no name, or a tool the employee already
    // knows: learning it again would only be paid for.
    public FeatureToolTrainingProggress(int id, string employeename, int time)
    {
        if (id == -1 || string.IsNullOrEmpty(employeename) || Knows(employeename, id))
            return;
        featuretoolID = id;
        this.employeename = employeename;
        DateTime today = ProjectTeam.Today;
        act = new ActivityProgress(today, today.AddDays(time));
    }

    // For a play-through copy: the activity stays shared with the source.
    public FeatureToolTrainingProggress(FeatureToolTrainingProggress copy)
    {
        featuretoolID = copy.featuretoolID;
        employeename = copy.employeename;
        act = copy.act;
    }

    public ActivityProgress Act { get => act; set => act = value; }

    // Whether the record teaches anything: the tool-training window lists, and charges for, only these.
    public bool isempty() => featuretoolID == -1 || string.IsNullOrEmpty(employeename);

    public void applyeffect()
    {
        if (isempty())
            return;
        Employee e = ProjectTeam.Member(employeename);
        if (!e.Skillslist.Contains(featuretoolID))
            e.Skillslist.Add(featuretoolID);
        e.Available = true;
        e.setactivity("Free", "");
        GameManager.Instance?.returnfigure(e, false);
    }

    private static bool Knows(string name, int tool) =>
        GameManager.GameInstance.CompanyProperties.Employees.Exists(e => e.getname == name && e.Skillslist.Contains(tool));
}
