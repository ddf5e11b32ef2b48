/*
 * Runs a regional campaign from its start to its end. Both filled constructors set the fields
 * first and call Begin last, since Begin reads the kind and the number of staff to fix the dates
 * and then sorts the team. Daily points gather through domarketing, which uses the sorted list. At
 * the end marketingDone or marketingcancel sets the staff free, and MarketingResult2 takes kind,
 * channel, region, preference and staff from here.
 */
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A regional campaign of the player: one channel of a regional kind in one country,
// strengthening one market there once it is finished.
public class MarketingProggress2
{
    public int _marketingindex;
    public List<string> _employee = new();
    public List<string> _employeesort = new();
    public ActivityProgress _activity = new();
    public float _points;
    public int _variant;
    /// <summary>
    /// The text key of the market being strengthened, made by MarketingResult2.Preferencekey: 1, 2
    /// and 3 give social, chat and video, any other number gives gaming.
    /// </summary>
    public string? preference;
    public int _region;

    public MarketingProggress2() { }

    public MarketingProggress2(int marketingindex, List<string> em, int region, int variant, int pref)
    {
        _marketingindex = marketingindex;
        _employee = new List<string>(em);
        _region = region;
        _variant = variant;
        preference = MarketingResult2.Preferencekey(pref);
        Begin();
    }

    /// <summary>
    /// The copy starts again today with no points; its staff list is its own, so removing someone
    /// from it leaves the source's team alone.
    /// </summary>
    public MarketingProggress2(MarketingProggress2 copy)
    {
        _marketingindex = copy._marketingindex;
        _employee = new List<string>(copy._employee);
        _variant = copy._variant;
        _region = copy._region;
        preference = copy.preference;
        Begin();
    }

    public int Marketingindex { get => _marketingindex; set => _marketingindex = value; }
    public List<string> Employee { get => _employee; set => _employee = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }
    public float Points { get => _points; set => _points = value; }
    public int Variant { get => _variant; set => _variant = value; }
    public string? Preference { get => preference; set => preference = value; }
    public int Region { get => _region; set => _region = value; }

    /// <summary>
    /// Null when the index lies outside the content list; callers then work with 0 days and a
    /// recommended staff of 0.
    /// </summary>
    private Marketing2? Kind
    {
        get
        {
            List<Marketing2> kinds = DataStore.Instance.MarketingList2;
            return _marketingindex >= 0 && _marketingindex < kinds.Count ? kinds[_marketingindex] : null;
        }
    }

    // The length comes from the regional kind itself.
    private void Begin()
    {
        Marketing2? kind = Kind;
        int days = kind is null ? 0 : GameManager.Jobdays(kind.recommendedemployee, kind.developmenttime, _employee.Count);
        _activity = new ActivityProgress(GameManager.GameInstance.Date, days);
        _employeesort = Campaignteam.Sorted(_employee);
    }

    public void domarketing() => _points += Campaignteam.Dailypoints(_employeesort, Kind?.recommendedemployee ?? 0);

    public float getduration() => (float)(_activity.End - _activity.Begin).TotalDays;

    /// <summary>
    /// Changes the team but not the dates, which keep the length worked out from the starting
    /// number of staff. Sorting again keeps the removed person out of the next domarketing.
    /// </summary>
    public void removeemployeeat(int ind)
    {
        if (ind < 0 || ind >= _employee.Count)
            return;
        _employee.RemoveAt(ind);
        _employeesort = Campaignteam.Sorted(_employee);
    }

    public void marketingcancel()
    {
        foreach (string name in _employee)
            ProjectTeam.Free(name);
    }

    public void marketingDone()
    {
        foreach (string name in _employeesort)
            ProjectTeam.Free(name);
        GameManager.GameInstance.addcount(playeraction.developmarketing, 1);
    }
}
