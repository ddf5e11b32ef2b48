/*
 * Holds a running local campaign from its start until it is finished or cancelled. Each
 * constructor fills in kind, staff, region and either variants or a custom audience, then calls
 * Begin, which turns a length in days into dates and builds the sorted team list. domarketing adds
 * one day's points from that sorted list, and removeemployeeat rebuilds it after a change.
 * marketingDone and marketingcancel both set the staff free, but only the first counts a developed
 * campaign. MarketingResult later copies the campaign's settings from here, while its score is
 * passed in separately.
 */
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A local campaign of the player: one campaign kind run in one country by a team that
// gathers marketing points each day. Rivals use it only to describe a campaign they could start.
public class MarketingProggress
{
    public int _marketingindex;
    public List<string> _employee = new();
    /// <summary>
    /// The names of _employee in the order Campaignteam.Sorted gives them. Begin and
    /// removeemployeeat rebuild it; the Employee setter does not, so the two lists have to be kept
    /// in step by whoever changes the staff.
    /// </summary>
    public List<string> _employeesort = new();
    public ActivityProgress _activity = new();
    public float _points;
    public List<int> _variant = new();
    /// <summary>
    /// One flag for each age group, matched by position with the country's regiondemo list in
    /// MarketingResult. Null means the groups come from the variant instead.
    /// </summary>
    public bool[]? _custominterest;
    public float _customimpressions;
    public int _region;

    public MarketingProggress() { }

    public MarketingProggress(int marketingindex, List<int> em, List<int> variant, int region)
    {
        _marketingindex = marketingindex;
        _employee = Names(em);
        _variant = new List<int>(variant);
        _region = region;
        Begin(GameManager.Instance.GetMarketingtime(marketingindex, em));
    }

    /// <summary>
    /// The flag array is kept, not copied, so the caller and this campaign share it. _variant stays
    /// empty here.
    /// </summary>
    public MarketingProggress(int marketingindex, List<int> em, float customimpressions, bool[] custominterest, int region)
    {
        _marketingindex = marketingindex;
        _employee = Names(em);
        _customimpressions = customimpressions;
        _custominterest = custominterest;
        _region = region;
        Begin(GameManager.Instance.GetMarketingtime(marketingindex, em));
    }

    // Without staff (a rival's candidate) the end lies a day before the begin.
    public MarketingProggress(int marketingindex, List<string> em, int variant, int region)
    {
        _marketingindex = marketingindex;
        _employee = new List<string>(em);
        _variant = [variant];
        _region = region;
        Begin(em.Count == 0 ? -1 : GameManager.Instance.GetMarketingtime(marketingindex, em));
    }

    public MarketingProggress(int marketingindex, List<string> em, List<int> variant, int region)
    {
        _marketingindex = marketingindex;
        _employee = new List<string>(em);
        _variant = new List<int>(variant);
        _region = region;
        Begin(GameManager.Instance.GetMarketingtime(marketingindex, em));
    }

    // A copied campaign starts again today with the length its names give and no points;
    // the variant list stays shared with the source.
    public MarketingProggress(MarketingProggress copy)
    {
        _marketingindex = copy._marketingindex;
        _employee = new List<string>(copy._employee);
        _variant = copy._variant;
        _region = copy._region;
        _custominterest = copy._custominterest;
        _customimpressions = copy._customimpressions;
        // Comes last because the length is worked out from the kind and staff copied above.
        Begin(GameManager.Instance.GetMarketingtime(_marketingindex, _employee));
    }

    public int Marketingindex { get => _marketingindex; set => _marketingindex = value; }
    public List<string> Employee { get => _employee; set => _employee = value; }
    public ActivityProgress Activity { get => _activity; set => _activity = value; }
    public float Points { get => _points; set => _points = value; }
    public List<int> Variant { get => _variant; set => _variant = value; }
    public bool[]? Custominterest { get => _custominterest; set => _custominterest = value; }
    public float Customimpressions { get => _customimpressions; set => _customimpressions = value; }
    public int Region { get => _region; set => _region = value; }

    // On the calendar's first day an end before the begin cannot be written: it stays on the begin.
    private void Begin(int days)
    {
        DateTime today = GameManager.GameInstance.Date;
        _activity = days < 0 && (today - DateTime.MinValue).TotalDays < -days
            ? new ActivityProgress(today, today)
            : new ActivityProgress(today, days);
        _employeesort = Campaignteam.Sorted(_employee);
    }

    /// <summary>
    /// Turns positions in the company's staff list into names, so later shifts in that list do not
    /// change the team. Positions outside the list are dropped: with 3 employees, [0, 5] gives one
    /// name.
    /// </summary>
    private static List<string> Names(List<int> positions)
    {
        List<Employee> staff = GameManager.GameInstance.CompanyProperties.Employees;
        return positions.Where(i => i >= 0 && i < staff.Count).Select(i => staff[i].getname).ToList();
    }

    /// <summary>
    /// A kind index outside the content list gives 0 instead of throwing.
    /// </summary>
    private int Recommended
    {
        get
        {
            List<Marketing> kinds = DataStore.Instance.MarketingList;
            return _marketingindex >= 0 && _marketingindex < kinds.Count ? kinds[_marketingindex].recommendedemployee : 0;
        }
    }

    public void domarketing() => _points += Campaignteam.Dailypoints(_employeesort, Recommended);

    /// <summary>
    /// The planned length in days, whatever the current date. It is -1 for a candidate without
    /// staff, or 0 when that candidate was made on the calendar's first day.
    /// </summary>
    public float getduration() => (float)(_activity.End - _activity.Begin).TotalDays;

    /// <summary>
    /// The position counts in _employee, not in _employeesort, and one outside the list is ignored.
    /// The dates stay as planned, and the person removed is not set free here.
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
