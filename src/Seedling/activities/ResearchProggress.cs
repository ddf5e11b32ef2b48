using System.Globalization;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// Research of one item of the research tree. It has no end date: it ends on points,
// or fails after seven idle days in a row.
public class ResearchProggress
{
    public Research _research = new();
    public List<string> _employee = new();
    public ActivityProgress _activity = new();
    public float researchpoint;
    public int failedcount;
    // Days in a row that added no points, whatever the cause (a tired team, or a stat nobody on it has).
    public int stalleddays;

    public ResearchProggress() { }

    public ResearchProggress(Research research, List<string> employee)
    {
        _research = research;
        _employee = employee;
        _activity = new ActivityProgress(ProjectTeam.Today, DateTime.MinValue);
    }

    // For a play-through copy: the activity stays shared with the source.
    public ResearchProggress(ResearchProggress copy)
    {
        _research = new Research(copy._research);
        _employee = new List<string>(copy._employee);
        _activity = copy._activity;
        researchpoint = copy.researchpoint;
        failedcount = copy.failedcount;
        stalleddays = copy.stalleddays;
    }

    public Research ResearchID { get => _research; set => _research = value; }
    public List<string> EmployeeID { get => _employee; set => _employee = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }
    public float ResearchPoint { get => researchpoint; set => researchpoint = value; }

    public void doResearch()
    {
        string key = _research.statType ?? "";
        Company company = GameManager.GameInstance.CompanyProperties;
        float furniture = key switch
        {
            "tech" => company.tfurniture,
            "usability" => company.ufurniture,
            "aesthetic" => company.afurniture,
            "marketing" => company.mfurniture,
            _ => Unknown(key),
        };
        float efficiency = 0;
        float before = researchpoint;
        foreach (string name in _employee)
        {
            Employee e = ProjectTeam.Member(name);
            float eff = e.geteffeiciency();
            researchpoint += (1 + furniture / 100f) * ProjectTeam.Stat(e, key) * eff;
            efficiency += eff;
        }
        failedcount = efficiency == 0 ? failedcount + 1 : 0;
        stalleddays = researchpoint > before ? 0 : stalleddays + 1;
    }

    /// <summary>A day passed without a point: the card and the roster say so while there is time to act.</summary>
    public bool isstalled() => stalleddays > 0 && getResearchProggress() < 1f;

    public bool isfailed() => failedcount > 6;

    // Research on a stat no employee has gains nothing; say so once instead of failing.
    private float Unknown(string key)
    {
        Log.WarningOnce("research stat " + key, "Research " + _research.ResearchID.ToString(CultureInfo.InvariantCulture)
            + " works on the unknown stat '" + key + "'; it gains no points");
        return 0;
    }

    // A research that needs no points at all is complete.
    public float getResearchProggress() =>
        _research.statValue <= 0 ? 1f : Math.Clamp(researchpoint / _research.statValue, 0f, 1f);

    public void researchcancel()
    {
        foreach (string name in _employee)
            ProjectTeam.Free(name);
    }

    public void ResearchDone()
    {
        researchcancel();
        GameManager manager = GameManager.Instance;
        Game game = GameManager.GameInstance;
        Company company = game.CompanyProperties;
        if (_research.unlockable != UIName.none)
            manager.addunlockevent(_research.unlockable);
        company.CompanyResearch.Add(_research.ResearchID);
        company.AvailableResearch.RemoveAll(id => id == _research.ResearchID);
        manager.checknext(_research);
        manager.senddata("ResearchDone", _research.ResearchID.ToString(CultureInfo.InvariantCulture), "");
        game.addcount(playeraction.research, 1);
    }
}
