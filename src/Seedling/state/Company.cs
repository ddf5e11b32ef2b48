/*
 * Keeps the changing state of one company (staff, features, furniture, market stats, deals and
 * money) in public fields, most of them with a property over the same field. Methods that change a
 * list also refresh the figures drawn from it: a new feature re-sorts the list and recounts the
 * branch office limit, furniture changes redo the work bonuses, and a finished contract moves the
 * rating. The highest advancement is the exception and follows only when UpdateAdvancement is
 * called. The two market tables are built together on first read, and CompleteKeys later fills in
 * markets they lack. Definitions come from the DataStore and the date and comfort from the game
 * manager, so most methods need these to exist.
 */
using Seedling.activities;
using Seedling.sim;

namespace Seedling.state;

// A record without data; the company keeps the list for its saved form.
public class Board
{
}

// The state of one company: the player's and every rival's.
public partial class Company : IKeyedRecords
{
    public string? _playerName;
    public string? _companyName;
    public string? _companyProfile;
    public float _playtime;
    public double _companyValue;
    public double _companyValueplayer;
    /// <summary>
    /// Stays at 2 until updaterating first replaces it with the number of rating milestones
    /// reached.
    /// </summary>
    public float _companyrating = 2;
    public float _companyAdvancement = 3;
    public List<Board> _board = new();
    public List<Employee> _employees = new();
    /// <summary>
    /// Each entry stores a position in the content's furniture list, not a furniture ID, so
    /// reordering that list changes what a company owns.
    /// </summary>
    public List<furnituredatehelper> _furniturelist = new();
    public Dictionary<string, FloatWithMax>? _stats;
    public Dictionary<string, float>? _statsBoost;
    public double _cash;
    public int companyID;
    public float companymotivationmodifier;
    public int homebaselimit = 1;
    public int branchofficelimit;
    public List<FeatureResult> _companyFeatures = new();
    public List<EvaluationProggress> _companyevaluation = new();
    public List<contractresult> _companycontract = new();
    public List<int> _availableFeatures = new();
    public List<int> _availableResearch = new();
    public List<int> _companyResearch = new();
    public List<InvestorProggress> _companyinvestor = new();
    public List<TraitData> _companytrait = new();
    public List<int> _companyavailabletrait = new();
    public List<MarketingResult> _companymarketing = new();
    public List<MarketingResult2> _companymarketing2 = new();
    public float comfort;
    public float tfurniture;
    public float ufurniture;
    public float afurniture;
    public float mfurniture;
    public int traitpoint;
    public float contractpoint;
    /// <summary>
    /// One share per country, matched by position with the country list. The length is set when the
    /// company is constructed, and the share methods ignore positions outside it.
    /// </summary>
    public float[] _marketshareregion;
    public LoanProggress? companyloan;
    public float _marketshare;
    public featurecategory _companytype;
    public List<companymodifier>? modifier;
    public List<int>? regionresearched = new();
    public List<int>? marketresearched = new();
    /// <summary>
    /// Working values of furniturecostwith, overwritten on each call: mod takes the staff's highest
    /// upkeep factor and mod2 the lowest, or 1 each without staff.
    /// </summary>
    public float mod;
    public float mod2;

    public Company()
    {
        // One slot per country of the content. The five slots serve a company constructed while no
        // DataStore exists, where asking for the instance is avoided.
        _marketshareregion = DataStore.Exists ? new float[DataStore.Instance.countrydata.Count] : new float[5];
    }

    // Shares the furniture list, the stats and the boosts with the source, and the
    // staff's motivation and stats through the employee copies; traits, deals,
    // loan, rating and campaign results start afresh.
    public Company(Company copy) : this()
    {
        _playerName = copy._playerName;
        _companyName = copy._companyName;
        _playtime = copy._playtime;
        _companyValue = copy._companyValue;
        _companyValueplayer = copy._companyValueplayer;
        // The points are carried over, but _companyrating keeps its starting 2 until updaterating
        // next derives it from them.
        contractpoint = copy.contractpoint;
        homebaselimit = copy.homebaselimit;
        branchofficelimit = copy.branchofficelimit;
        // A board record holds nothing, so only the number of entries matters here.
        foreach (Board _ in copy._board)
            _board.Add(new Board());
        foreach (Employee e in copy._employees)
            _employees.Add(new Employee(e));
        // The same list object, so a piece added or removed through one company shows in the
        // other. The comfort and the four furniture totals are not taken along; they stay 0 until
        // updatefurniturestats runs on the copy.
        _furniturelist = copy._furniturelist;
        // Read through the property, and before _stats: when the source has no boosts yet, the
        // getter builds both of its tables, so the next line shares a real stats table instead of
        // null.
        _statsBoost = copy.StatsBoost;
        _stats = copy._stats;
        _cash = copy._cash;
        companyID = copy.companyID;
        _companytype = copy._companytype;
        // Each addfeature call sorts again and recounts the branch office limit, so the limit
        // copied above lasts only when the source has no features.
        foreach (FeatureResult f in copy._companyFeatures)
            addfeature(new FeatureResult(f));
        // Has to follow the features, from which it takes the highest advancement. Without
        // features the starting value of 3 remains.
        UpdateAdvancement();
        _availableFeatures = new List<int>(copy._availableFeatures);
        _companyResearch = new List<int>(copy._companyResearch);
        _availableResearch = new List<int>(copy._availableResearch);
        // The list is new but its entries are taken over as they are, unlike the evaluations
        // below, which are copied one by one.
        _companymarketing2 = new List<MarketingResult2>(copy._companymarketing2);
        foreach (EvaluationProggress e in copy._companyevaluation)
            _companyevaluation.Add(new EvaluationProggress(e));
    }

    public string? PlayerName { get => _playerName; set => _playerName = value; }
    public string? CompanyName { get => _companyName; set => _companyName = value; }
    public string? CompanyProfile { get => _companyProfile; set => _companyProfile = value; }
    public float Playtime { get => _playtime; set => _playtime = value; }
    public double CompanyValue { get => _companyValue; set => _companyValue = value; }
    public double CompanyValueplayer { get => _companyValueplayer; set => _companyValueplayer = value; }
    public float Companyrating => TraitModifier.Round(_companyrating);
    public float CompanyAdvancement => _companyAdvancement == 0 ? 1 : TraitModifier.Round(_companyAdvancement);
    public List<Board> Board { get => _board; set => _board = value; }
    public List<Employee> Employees { get => _employees; set => _employees = value; }
    public List<furnituredatehelper> FurnitureList { get => _furniturelist; set => _furniturelist = value; }

    public Dictionary<string, FloatWithMax> Stats
    {
        get
        {
            // initStats sets both tables in one go, which is why the result can be returned as not
            // null.
            if (_stats is null)
                initStats();
            return _stats!;
        }
        set => _stats = value;
    }

    public Dictionary<string, float> StatsBoost
    {
        get
        {
            if (_statsBoost is null)
                initStats();
            return _statsBoost!;
        }
        set => _statsBoost = value;
    }

    public double Cash { get => _cash; set => _cash = value; }
    public int Homebaselimit => homebaselimit;
    public int Branchofficelimit => branchofficelimit;
    public List<FeatureResult> CompanyFeatures { get => _companyFeatures; set => _companyFeatures = value; }
    public List<EvaluationProggress> Companyevaluation { get => _companyevaluation; set => _companyevaluation = value; }
    public List<contractresult> Companycontract { get => _companycontract; set => _companycontract = value; }
    public List<int> AvailableFeatures { get => _availableFeatures; set => _availableFeatures = value; }
    public List<int> AvailableResearch { get => _availableResearch; set => _availableResearch = value; }
    public List<int> CompanyResearch { get => _companyResearch; set => _companyResearch = value; }
    public List<InvestorProggress> Companyinvestor { get => _companyinvestor; set => _companyinvestor = value; }
    public List<TraitData> Companytrait { get => _companytrait; set => _companytrait = value; }
    public List<int> Companyavailabletrait { get => _companyavailabletrait; set => _companyavailabletrait = value; }
    public List<MarketingResult> Companymarketing { get => _companymarketing; set => _companymarketing = value; }
    public List<MarketingResult2> Companymarketing2 { get => _companymarketing2; set => _companymarketing2 = value; }
    public float Comfort => comfort;
    public float Tfurniture => tfurniture;
    public float Ufurniture => ufurniture;
    public float Afurniture => afurniture;
    public float Mfurniture => mfurniture;
    public int Traitpoint => traitpoint;
    public float Contractpoint { get => contractpoint; set => contractpoint = value; }
    public LoanProggress? Companyloan { get => companyloan; set => companyloan = value; }
    public float Marketshare { get => _marketshare; set => _marketshare = value; }
    /// <summary>
    /// Reads and writes the same field as Marketshare, so a value set here is at once the company's
    /// share.
    /// </summary>
    public float Marketsharetemp { get => _marketshare; set => _marketshare = value; }
    public featurecategory Companytype { get => _companytype; set => _companytype = value; }
    public List<int>? Regionresearched { get => regionresearched; set => regionresearched = value; }
    public List<int>? Marketresearched { get => marketresearched; set => marketresearched = value; }

    /// <summary>A category the focus has closed: none closes before a focus is chosen, and the basics never do.</summary>
    public bool Closes(featurecategory category) =>
        Companytype != featurecategory.generic && category != featurecategory.generic && category != Companytype;

    // The insertion order is the order in which the market-share step walks the markets.
    public void initStats()
    {
        // The keys must match MarketKeys, and updatestatus indexes these four names directly, so a
        // missing one would throw there.
        _stats = new Dictionary<string, FloatWithMax>
        {
            ["gaming"] = new FloatWithMax(1, 1, 150),
            ["video"] = new FloatWithMax(1, 1, 150),
            ["chat"] = new FloatWithMax(1, 1, 150),
            ["social"] = new FloatWithMax(1, 1, 150),
        };
        _statsBoost = new Dictionary<string, float>
        {
            ["gaming"] = 0,
            ["video"] = 0,
            ["chat"] = 0,
            ["social"] = 0,
        };
    }

    /// <summary>
    /// An iterator: keys are added only while the caller walks the result, and a call whose result
    /// is never enumerated repairs nothing. Each string names one entry that was added.
    /// </summary>
    IEnumerable<string> IKeyedRecords.CompleteKeys()
    {
        // Tables written as null are made whole by the getters.
        if (_stats is null || _statsBoost is null) yield break;
        // An added market gets the ceiling the others already have, because updatestatus raises
        // the four together. With existing maxima of 200 the new one gets 200; with an empty
        // table, or maxima below 150, it gets 150. Null entries are passed over.
        var max = _stats.Values.Where(v => v is not null).Select(v => v.Max).DefaultIfEmpty(150).Max();
        foreach (var key in MarketKeys)
        {
            if (!_stats.ContainsKey(key))
            {
                _stats[key] = new FloatWithMax(1, 1, Math.Max(150, max));
                yield return $"_stats[{key}]";
            }
            if (!_statsBoost.ContainsKey(key))
            {
                _statsBoost[key] = 0;
                yield return $"_statsBoost[{key}]";
            }
        }
    }

    /// <summary>The markets a company has a stat and a boost for, in the order the market-share step walks them.</summary>
    public static readonly string[] MarketKeys = ["gaming", "video", "chat", "social"];

    // The maxima grow in steps of 50 to hold the largest value and never shrink.
    public void updatestatus(float g, float s, float c, float v)
    {
        Dictionary<string, FloatWithMax> stats = Stats;
        float m = Math.Max(Math.Max(g, v), Math.Max(c, s));
        // Looking at one maximum is enough as long as the four are equal, which the steps below
        // keep up. They are raised before the values are written, so no value is set above its
        // maximum.
        if (m > stats["gaming"].Max)
        {
            // A largest value of 151 gives 151 / 50 = 3.02, rounded up to 4, so the maxima become
            // 200. A value of exactly 200 later leaves them alone, and 201 lifts them to 250.
            float max = MathF.Ceiling(m / 50f) * 50f;
            stats["gaming"].Max = max;
            stats["social"].Max = max;
            stats["video"].Max = max;
            stats["chat"].Max = max;
        }
        stats["gaming"].Value = g;
        stats["social"].Value = s;
        stats["video"].Value = v;
        stats["chat"].Value = c;
    }

    // Released features stay in ascending advancement; equal ones keep the order they came in.
    public void addfeature(FeatureResult newfeature)
    {
        // No check for a feature already present: a second result with the same ID becomes a
        // second entry, and lookups by ID then answer the one that stands first.
        _companyFeatures.Add(newfeature);
        DataStore store = DataStore.Instance;
        // The sort puts a new list in the field, so a reference taken from CompanyFeatures before
        // this call no longer follows the company.
        _companyFeatures = _companyFeatures.OrderBy(f => store.getFeaturebyID(f.featureID).FeatureAdvancement).ToList();
        updatebranchofficelimit();
    }

    public void UpdateAdvancement()
    {
        // Max throws on an empty sequence, so without features the present advancement is kept.
        if (_companyFeatures.Count == 0)
            return;
        DataStore store = DataStore.Instance;
        _companyAdvancement = _companyFeatures.Max(f => store.getFeaturebyID(f.featureID).FeatureAdvancement);
    }

    public bool containFeature(Feature temp) => _companyFeatures.Exists(f => f.featureID == temp.FeatureID);
    public bool containFeature(int temp) => _companyFeatures.Exists(f => f.featureID == temp);
    public bool containAvailableFeature(int temp) => _availableFeatures.Contains(temp);
    public bool containResearch(int temp) => _companyResearch.Contains(temp);
    public bool containAvailableResearch(int temp) => _availableResearch.Contains(temp);

    public float getFeatureScore(Feature temp) => _companyFeatures.Find(f => f.featureID == temp.FeatureID)?.score ?? 0;

    /// <summary>
    /// Compares the ID of the definition the store returns, not the stored one. A feature the
    /// company lacks gives a blank Feature, never null, so callers that need to know should ask
    /// containFeature first.
    /// </summary>
    public Feature getFeature(int temp)
    {
        DataStore store = DataStore.Instance;
        foreach (FeatureResult f in _companyFeatures)
        {
            Feature definition = store.getFeaturebyID(f.featureID);
            if (definition.FeatureID == temp)
                return definition;
        }
        return new Feature();
    }

    /// <summary>
    /// For a feature the company lacks this is a new, blank result that is not in the list, so
    /// changes made to it are lost.
    /// </summary>
    public FeatureResult getresult(int id) => _companyFeatures.Find(f => f.featureID == id) ?? new FeatureResult();

    /// <summary>
    /// Overwrites the first result with that ID in place and does nothing if there is none. The
    /// trait point balance takes in changed points only when updateavailabletraitpoint next runs.
    /// </summary>
    public void UpdateFeature(FeatureResult res) =>
        _companyFeatures.Find(f => f.featureID == res.featureID)
            ?.copy(res.employeeindex, res.answer, res.scoret, res.scoreu, res.scorea, res.score, res.traitpointgained);

    public void addevaluation(EvaluationProggress addition) => _companyevaluation.Add(addition);
    public EvaluationProggress? geteval(int featureID) => _companyevaluation.Find(e => e.featureID == featureID);
    /// <summary>
    /// Despite the parameter's name, the value is compared with the contract ID of the evaluations.
    /// </summary>
    public EvaluationProggress? getconteval(int featureID) => _companyevaluation.Find(e => e.contractid == featureID);

    /// <summary>
    /// The stats update runs after the results are in the list, so that it can count them. The
    /// overload for a single MarketingResult2 only stores its entry.
    /// </summary>
    public void addmarketing(List<MarketingResult> res)
    {
        _companymarketing.AddRange(res);
        GameManager.Instance.UpdateCompanyStats(false, true);
    }

    public void addmarketing(MarketingResult2 res) => _companymarketing2.Add(res);

    public void removemarketing(List<MarketingResult> res)
    {
        // Takes out one entry per given result and ignores those not found. The argument must not
        // be the company's own list, because removing from a list while walking it throws.
        foreach (MarketingResult r in res)
            _companymarketing.Remove(r);
    }

    public void removemarketing(int id, int variant)
    {
        // Of several equal campaigns in a region the one added last goes, and the earlier ones
        // stay.
        int last = _companymarketing2.FindLastIndex(m => m.region == id && m.marketingindex == variant);
        if (last >= 0)
            _companymarketing2.RemoveAt(last);
    }

    // The comfort and the work bonuses follow the furniture at once, since nothing
    // else would ever compute them.
    public void addfurniture(Furniture a)
    {
        // A piece that is not in the content's list is stored with position -1, which Piece later
        // treats as nothing. An owned piece of the same type is not taken out here.
        _furniturelist.Add(new furnituredatehelper(DataStore.Instance.FurnitureList.IndexOf(a), GameManager.GameInstance.Date));
        updatefurniturestats();
    }

    public void removefurniture(Furniture a)
    {
        List<Furniture> content = DataStore.Instance.FurnitureList;
        // Matches by furniture ID and removes the first owned piece only; if none is owned, the
        // list and the totals stay untouched.
        int owned = _furniturelist.FindIndex(f => Piece(content, f)?._furnitureID == a._furnitureID);
        if (owned < 0)
            return;
        _furniturelist.RemoveAt(owned);
        updatefurniturestats();
    }

    public bool containfurniture(furnituretype tes)
    {
        List<Furniture> content = DataStore.Instance.FurnitureList;
        return _furniturelist.Exists(f => Piece(content, f)?._furnitureType == tes);
    }

    public Furniture getfurniturewithtype(furnituretype a)
    {
        List<Furniture> content = DataStore.Instance.FurnitureList;
        foreach (furnituredatehelper f in _furniturelist)
        {
            if (Piece(content, f) is { } piece && piece._furnitureType == a)
                return piece;
        }
        // A blank piece stands for "none of this type", so callers get no null; containfurniture
        // tells the two cases apart.
        return new Furniture();
    }

    public void updatefurniturestats()
    {
        comfort = GameManager.Instance.getcomfortmodifier();
        List<Furniture> content = DataStore.Instance.FurnitureList;
        // The totals are summed anew from zero each time, so calling this twice does not count a
        // piece twice.
        tfurniture = ufurniture = afurniture = mfurniture = 0;
        foreach (furnituredatehelper f in _furniturelist)
        {
            if (Piece(content, f) is not { } piece)
                continue;
            tfurniture += piece.tech;
            ufurniture += piece.usability;
            afurniture += piece.aesthetic;
            mfurniture += piece.marketing;
        }
    }

    // An owned entry whose position the content no longer has counts as nothing.
    internal static Furniture? Piece(List<Furniture> content, furnituredatehelper f) =>
        f.furnitureindex >= 0 && f.furnitureindex < content.Count ? content[f.furnitureindex] : null;

    public void addcontractdone(contractresult con)
    {
        // The list keeps its own copy, so later changes to the caller's object do not alter the
        // record.
        _companycontract.Add(new contractresult(con));
        updaterating(con);
    }

    // An unknown name answers the CEO's position: callers check the name first.
    public int getemployeeindexbyname(string a)
    {
        int index = _employees.FindIndex(e => e._employeename == a);
        return index < 0 ? 0 : index;
    }

    public int GetAverageEmployeeMotivation()
    {
        if (_employees.Count == 0)
            return 0;
        float total = 0;
        foreach (Employee e in _employees)
            total += e.Motivation.Value;
        // The cast cuts the fraction off: motivations of 70 and 75 average 72.5 and give 72.
        return (int)(total / _employees.Count);
    }

    public string GetHighestEmployeeMotivation()
    {
        Employee? best = null;
        foreach (Employee e in _employees)
        {
            // Strictly greater, so among equals the employee who comes first in the list is named.
            if (best is null || e.Motivation.Value > best.Motivation.Value)
                best = e;
        }
        return best?._employeename ?? "Employee Not Available";
    }

    public string GetLowestEmployeeMotivation()
    {
        Employee? worst = null;
        foreach (Employee e in _employees)
        {
            // Ties again go to the first in the list, so a staff with equal motivation gets the
            // same name here as for the highest.
            if (worst is null || e.Motivation.Value < worst.Motivation.Value)
                worst = e;
        }
        return worst?._employeename ?? "Employee Not Available";
    }
}
