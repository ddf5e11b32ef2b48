/*
 * Holds the game's tuning numbers, colours and pictures, and turns them into answers for the rest
 * of the game. Awake fills a copy that has no tuning yet and then makes it the one reached through
 * Instance, so it must run before Instance is used. The methods fall into three groups: random
 * dates and company values built from evenly spaced steps plus jitter, lookups that turn a score,
 * name or category into a picture, colour or number, and research formulas. Several of them also
 * read the running game through GameManager.GameInstance or the content lists in DataStore.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.sim;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.state;

// The three cursor images.
public class customcursor
{
    public Sprite? normalcursor;
    public Sprite? hovercursor;
    public Sprite? dragcursor;
}

// The tuning values of the game.
public class GameProperties : Behaviour
{
    public float daypersecond = 1;
    public int gameoverdelay;
    public float fadedelay = 1;
    public int chirupdelay;
    public int hiredelay;
    public float camspeed = 1;
    public int zoommax = 1;
    public customcursor customization = new();
    public string[] languagelist = [];

    public int totaleventinayear;
    /// <summary>
    /// Largest shift in days, either way, that Spread may give a date around its even position.
    /// </summary>
    public int eventdateoffset;
    public int totalcompetitoreventinayear;
    public int competitoreventdateoffset;
    public float investormultiplier;
    public int investmentduration;
    public float traitincrement;
    public int[] ratingmilestone = [];
    public int[] branchofficemilestone = [];
    public const int DefaultMaxStats = 50;
    public int maxstats = DefaultMaxStats;
    public int hottestcompanygenerate = 50;
    public double mincompanyvalue;
    public double maxcompanyvalue;

    public float featuremilestoneconnectivity = 12;
    public float regiondominateminimum = 15;
    public float marketingoffset = 10;
    public int marketingraisetime;
    public int marketingpeaktime;
    public int marketingdowntime;
    public float marketingminimumcap;
    public float onlineBudgetminimum;
    public float onlineBudgetmaximum;
    public float regionresearchinitialcost;
    public float regionresearchinitialstatvalue;
    public float regionresearchgrowthvalue;
    public float marketresearchinitialcost;
    public float marketresearchinitialstatvalue;
    public float marketresearchgrowthvalue;

    /// <summary>
    /// Indexed by office level, as is walkprobability; a level past the end uses the last entry.
    /// </summary>
    public int[] workdelay = [];
    public float[] walkprobability = [];
    /// <summary>
    /// Ordered from best mood to worst; getemployeemood needs six entries.
    /// </summary>
    public Sprite?[] EmployeeMood = [];

    public Color companycolor;
    public Color neutralcolor;
    public Color[] competitorcolor = [];
    public Color neutralcolor2;
    public Color negative;
    public Color VeryHard;
    public Color Hard;
    public Color Normal;
    public Color Easy;
    public Color regionceocolor;
    public Color regionneutralcolor;
    public Color regionlockedcolor;
    public Color regioncompetitor1color;
    public Color regioncompetitor2color;
    public Color regioncompetitor3color;
    public Color positive;

    public Sprite? ceosprite;
    public Sprite? blankava;
    public Sprite?[] competitorava = [];
    public Sprite? researcht;
    public Sprite? researchu;
    public Sprite? researcha;
    public Sprite? researchm;
    public Sprite? achievementEvent;
    public Sprite? achievementDevelopment;
    public Sprite? achievementEmployee;
    public Sprite? achievementOffice;
    public Sprite? achievementInvestor;
    public Sprite? achievementCompetitor;
    /// <summary>
    /// Searched by expressionname; the first match wins, so a second entry with the same name is
    /// not reached.
    /// </summary>
    public ceoexpression[] CeoExpression = [];
    public Sprite?[] homebaseicon = [];
    public Sprite?[] branchicon = [];
    public Sprite?[] towericon = [];
    public Sprite?[] objectiveicon = [];

    public const int featureconst = 3;
    public const double maxeventcash = 500000.0;

    // Carried with the tuning values; nothing reads them.
    public bool isdebugger;
    public int zoomspeed = 1;
    public int zoommin = 1;
    public float patentcost;
    public int userincrement = 20;
    public float useroffsetpercentage;
    public regionrandomhelper[] regionname = [];
    public int defaultsongfindex = -1;
    public int populationminumvalue = 10;
    public int populationoffset = 5;
    public int initialbranchofficelimit;
    public int rand;

    private static GameProperties? _gameproperties;

    // Set once the tuning values are applied; one made by a scene loads the shipped values when it wakes.
    internal bool contentapplied;

    public static GameProperties Instance => _gameproperties!;

    internal static bool Exists => _gameproperties is not null;

    // The last one to wake is the one reached. Every scene brings its own copy; the speed the player
    // chose lives on in the day length, so a copy made by a scene takes it over from the one before.
    protected override void Awake()
    {
        if (!contentapplied)
        {
            // The tuning goes in before the day length is taken over, so the value from the
            // previous copy is the one that stays.
            ContentLoader.ShippedTuning().ApplyTo(this);
            if (_gameproperties is { } before && before != this)
                daypersecond = before.daypersecond;
        }
        _gameproperties = this;
    }

    /// <summary>
    /// Two more zoom steps per company level: a base of 1 at level 3 gives 7.
    /// </summary>
    public int Zoommax => zoommax + 2 * GameManager.GameInstance.CompanyProperties.companylevel;

    public List<DateTime> getrandomgenericevent(DateTime initdate) =>
        Spread(initdate, totaleventinayear, eventdateoffset);

    public List<DateTime> getrandomcompetitorevent(DateTime initdate) =>
        Spread(initdate, totalcompetitoreventinayear, competitoreventdateoffset);

    // Each date sits at its own even position plus its own jitter; jitters do not add up.
    // A spread wider than the step can reach back before the first day of the calendar,
    // which a new play-through starts on: such a date falls on that first day.
    private static List<DateTime> Spread(DateTime initdate, int count, int offset)
    {
        var dates = new List<DateTime>();
        if (count <= 0)
            return dates;
        // Whole days, the remainder dropped: 4 events give a step of 91 and positions 91, 182, 273
        // and 364; 12 events give 30 and end at 360.
        int step = 365 / count;
        // Days back to DateTime.MinValue, as a negative number. AddDays throws when the result
        // falls before that date, so this is the lowest shift allowed.
        int earliest = -(initdate - DateTime.MinValue).Days;
        for (int k = 1; k <= count; k++)
        {
            int jitter = Random.Range(-offset, offset);
            // With a step of 30 and a jitter of -40 the first shift is -10; from a start on the
            // calendar's first day it is raised to 0. Dates are added in slot order, not sorted,
            // and neighbours can swap when the offset is more than half the step.
            dates.Add(initdate.AddDays(Math.Max(k * step + jitter, earliest)));
        }
        return dates;
    }

    /// <summary>
    /// Gives randomly picked names values that climb by an even step, each with its own jitter of
    /// up to one step. From 100 to 1100 with 10 companies the step is 100: the first value lies
    /// around 200, between 100 and 300, and the tenth between 1000 and 1200. Neighbouring ranges
    /// overlap, so the list is not strictly in order of value.
    /// </summary>
    public List<hottestcompanydata> getcompanylist(int companycount)
    {
        string[] names = DataStore.Instance.bestcompanylist;
        List<int> indices = GameManager.Instance.getrandomnumber(0, names.Length, companycount);
        var list = new List<hottestcompanydata>();
        float step = (float)((maxcompanyvalue - mincompanyvalue) / companycount);
        // Runs over the indices received rather than companycount, so names are looked up only for
        // picks that exist.
        for (int k = 1; k <= indices.Count; k++)
        {
            float jitter = Random.Range(-step, step);
            double value = mincompanyvalue + k * step + jitter;
            list.Add(new hottestcompanydata(names[indices[k - 1]], value));
        }
        return list;
    }

    /// <summary>
    /// Builds new records from the ids alone, in the order of the content list; the other values
    /// come from the countrydata constructor, not from the content entry.
    /// </summary>
    public countrydata[] getrandomizecountrypropertis() =>
        DataStore.Instance.countrydata.Select(c => new countrydata(c.countryid)).ToArray();

    public void resetceosprite()
    {
        // Non-zero selects entry 0 and zero selects entry 1. This matches getexpressions, where
        // non-zero takes avafemale, so the order of charadata must agree with it.
        int look = GameManager.GameInstance.Selectedgender != 0 ? 0 : 1;
        ceosprite = DataStore.Instance.charadata[look].SpriteAvatar;
    }

    public Sprite? getexpressions(string a) => getexpressions(GameManager.GameInstance.Selectedgender, a);

    /// <summary>
    /// The name must match exactly, including case; an unknown one gives null instead of a picture.
    /// </summary>
    public Sprite? getexpressions(int ceogender, string a)
    {
        ceoexpression? expression = Array.Find(CeoExpression, e => e.expressionname == a);
        if (expression is null)
            return null;
        return ceogender != 0 ? expression.avafemale : expression.ava;
    }

    /// <summary>
    /// Names other than the three listed, null included, get researcht.
    /// </summary>
    public Sprite? getresearchsprite(string researchtype) => researchtype switch
    {
        "usability" => researchu,
        "aesthetic" => researcha,
        "marketing" => researchm,
        _ => researcht,
    };

    /// <summary>
    /// "Easy" has no case of its own: it shares the fallback with unknown text.
    /// </summary>
    public Color getcolor(string a) => a switch
    {
        "Very Hard" => VeryHard,
        "Hard" => Hard,
        "Normal" => Normal,
        _ => Easy,
    };

    public Sprite? getemployeemood(float mot)
    {
        // The limits are exclusive: 80 gives index 1, 80.5 gives 0, and 40 or less gives 5.
        int index = mot > 80 ? 0 : mot > 70 ? 1 : mot > 60 ? 2 : mot > 50 ? 3 : mot > 40 ? 4 : 5;
        return EmployeeMood[index];
    }

    /// <summary>
    /// Steps at 4, 9, 14 and 19 people: 3 give 0, 8 give 0.1, 13 give 0.2, 18 give 0.3 and 19 give
    /// 0.4.
    /// </summary>
    public float getbonusgroupvacation(int count) =>
        count > 18 ? 0.4f : count >= 14 ? 0.3f : count >= 9 ? 0.2f : count >= 4 ? 0.1f : 0f;

    public Sprite? getobjectiveicon(objectivetype tt)
    {
        // The numbers are positions in objectiveicon, so reordering that array means changing them
        // here too. It needs at least 14 entries, because Vacation uses index 13; unlisted types
        // share index 0.
        int index = tt switch
        {
            objectivetype.Feature => 3,
            objectivetype.Vacation => 13,
            objectivetype.Contract => 1,
            objectivetype.Monthly => 8,
            objectivetype.Training => 12,
            objectivetype.Research => 11,
            objectivetype.Money => 7,
            objectivetype.Marketing => 6,
            objectivetype.Office => 10,
            objectivetype.Furniture => 4,
            objectivetype.employee => 2,
            objectivetype.investor => 5,
            _ => 0,
        };
        return objectiveicon[index];
    }

    public Sprite? getAchievementSprite(AchievementCategory cat) => cat switch
    {
        AchievementCategory.Events => achievementEvent,
        AchievementCategory.Development => achievementDevelopment,
        AchievementCategory.Employee => achievementEmployee,
        AchievementCategory.Office => achievementOffice,
        AchievementCategory.Investor => achievementInvestor,
        AchievementCategory.Competitor => achievementCompetitor,
        _ => null,
    };

    /// <summary>
    /// A score of 6.9 gains nothing, 7 up to just below 9 gains 1, and 9 or more gains 2.
    /// </summary>
    public int traitgain(float score) => score >= 9 ? 2 : score >= 7 ? 1 : 0;

    /// <summary>
    /// With three entries, level 1 reads the second and level 5 is held at the third. An empty
    /// table gives 30, which also keeps the index from becoming -1.
    /// </summary>
    public int getworkdelay(int officelevel) =>
        workdelay.Length == 0 ? 30 : workdelay[Math.Min(officelevel, workdelay.Length - 1)];

    public float getwalkprobability(int officelevel) =>
        walkprobability.Length == 0 ? 30 : walkprobability[Math.Min(officelevel, walkprobability.Length - 1)];

    /// <summary>
    /// Growth is a percentage of the starting value per market researched and does not compound: a
    /// start of 200, growth of 10 and 3 markets give 200 * 1.3 = 260. The other three research
    /// formulas work the same way.
    /// </summary>
    public float getmarketresearchstats() =>
        marketresearchinitialstatvalue * (marketresearchgrowthvalue * Researched(markets: true) / 100f + 1f);

    public float getmarketresearchcost() =>
        marketresearchinitialcost * (marketresearchgrowthvalue * Researched(markets: true) / 100f + 1f);

    public float getregionresearchstats() =>
        regionresearchinitialstatvalue * (regionresearchgrowthvalue * Researched(markets: false) / 100f + 1f);

    public float getregionresearchcost() =>
        regionresearchinitialcost * (regionresearchgrowthvalue * Researched(markets: false) / 100f + 1f);

    private static float Researched(bool markets)
    {
        Company company = GameManager.GameInstance.CompanyProperties;
        List<int>? list = markets ? company.marketresearched : company.regionresearched;
        // A missing list counts as nothing researched, which leaves the formulas at their starting
        // value. The count is returned as a float, so fractions survive the division by 100.
        return list?.Count ?? 0;
    }

    public float getonlinemarketingmultiplier(float impress, bool[] interest) => 1;

    public float getonlinemarketingmultiplier(MarketingResult mr) => mr._custominterest is not null ? 1 : 0;
}
