using System.Globalization;
using System.Text.Json.Serialization;
using Seedling.sim;
using Seedling.state;
using Staff = Seedling.state.Employee;

namespace Seedling.activities;

// Research of a world region (type 0) or of its market (type 1). It ends on points,
// or fails on the second idle day in a row (a day that added no point).
public class MarketResearchProggress
{
    public int regionid;
    public int researchtype;
    public List<string> _employee = new();
    public ActivityProgress _activity = new();
    public int failedcount;
    // Days in a row that added no points.
    public int stalleddays;
    public float researchpoint;

    [JsonIgnore] public Staff? Em;

    public MarketResearchProggress() { }

    public MarketResearchProggress(int Regionid, List<string> employee, int type)
    {
        regionid = Regionid;
        _employee = employee;
        researchtype = type;
        _activity = new ActivityProgress(ProjectTeam.Today, DateTime.MinValue);
    }

    // For a play-through copy: the activity stays shared with the source.
    public MarketResearchProggress(MarketResearchProggress copy)
    {
        regionid = copy.regionid;
        researchtype = copy.researchtype;
        _employee = new List<string>(copy._employee);
        _activity = copy._activity;
        failedcount = copy.failedcount;
        stalleddays = copy.stalleddays;
        researchpoint = copy.researchpoint;
    }

    public int Regionid { get => regionid; set => regionid = value; }
    public int Researchtype { get => researchtype; set => researchtype = value; }
    public List<string> Employee { get => _employee; set => _employee = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }

    public void doResearch()
    {
        float furniture = GameManager.GameInstance.CompanyProperties.mfurniture;
        float before = researchpoint;
        foreach (string name in _employee)
        {
            Em = ProjectTeam.Member(name);
            float eff = Em.geteffeiciency();
            researchpoint += (1 + furniture / 100f) * ProjectTeam.Stat(Em, "marketing") * eff
                * Em.getmodifier(employeemodifiertype.marketresearchpointmodifier);
        }
        Em = null;
        // Idle is a day that added no point, whether the staff are spent or have no marketing at all:
        // the world map offers no abandon, so a study that never moves would hold its staff for good.
        var idle = !(researchpoint > before);
        failedcount = idle ? failedcount + 1 : 0;
        stalleddays = idle ? stalleddays + 1 : 0;
    }

    /// <summary>A day passed without a point: the card and the roster say so while there is time to act.</summary>
    public bool isstalled() => stalleddays > 0 && getResearchProggress() < 1f;

    public bool isfailed() => failedcount > 1;

    // Not clamped: it may pass 1 on the day it is due.
    public float getResearchProggress() => researchtype switch
    {
        1 => researchpoint / GameProperties.Instance.getmarketresearchstats(),
        0 => researchpoint / GameProperties.Instance.getregionresearchstats(),
        _ => 0,
    };

    public void researchcancel()
    {
        foreach (string name in _employee)
            ProjectTeam.Free(name);
    }

    public void ResearchDone()
    {
        researchcancel();
        Game game = GameManager.GameInstance;
        Company company = game.CompanyProperties;
        if (researchtype == 0)
        {
            company.Regionresearched ??= new List<int>();
            if (!company.Regionresearched.Contains(regionid))
                company.Regionresearched.Add(regionid);
            game.addcount(playeraction.regionresearchcount, 1);
        }
        else if (researchtype == 1)
        {
            company.Regionresearched ??= new List<int>();
            if (!company.Regionresearched.Contains(regionid))
                return;
            company.Marketresearched ??= new List<int>();
            if (!company.Marketresearched.Contains(regionid))
                company.Marketresearched.Add(regionid);
            game.addcount(playeraction.marketresearch, 1);
            GameManager.Instance.senddata("MarketResearchDone", regionid.ToString(CultureInfo.InvariantCulture), "");
        }
    }
}
