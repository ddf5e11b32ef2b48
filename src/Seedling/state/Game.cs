/*
 * Keeps the company, its rivals, the countries, activities in progress, event history and progress
 * counters of a game. The constructor for a new play-through fills these in a fixed order, because
 * the story, the CEO and the home country each depend on fields set before them. The copying
 * constructor makes a second Game for the slot rotation, partly duplicated and partly shared. The
 * properties expose these fields and the counter methods change them; the market-share arrays can
 * be null until a property first asks for them.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.state;

// The saved state of one play-through, that is of one save slot.
public partial class Game
{
    public string? _playerName;
    public string? playerID;
    public int selectedgender;
    /// <summary>
    /// A position in DataStore's StoryList, not an ID; reordering that list changes which story a
    /// saved value means.
    /// </summary>
    public int _currentStory;
    public double defaultcash = 4000;
    public int initialcountryindex;
    public DateTime _date;
    public bool _gameover;
    public int _gameovercount;
    public exittype exitindex;
    public bool _tutorial;
    public bool disablesave;
    // The speed last chosen (0 paused … 3), so a continued game comes back as it was left; absent in older saves.
    public int? savedspeed;
    public int leaprank;
    public bool _cleared;
    public DateTime _eventDate;

    public Company _companyProperties = new();
    public List<Competitor> _competitorList = new();
    public float[]? _marketShare;
    public float[]? _marketSharetemp;
    public float[]? _marketShareBoost;
    // The player's share boost less the running timed boosts; absent in saves from before it was kept.
    public float? _permanentshareboost;
    public marketincrement[]? _marketShareIncrement;
    public float _marketoffset;
    /// <summary>
    /// Empty slots by default; the constructor for a new play-through replaces the array only when
    /// both GameProperties and DataStore exist.
    /// </summary>
    public countrydata?[] _country = new countrydata?[5];
    public int connectivylevel;
    public int randomizecountryid;
    public multiplier multi = new();
    public float employeehiremodifier = 1;
    public float contractworkammountmodifier = 1;
    public float contractworkpricemodifier = 1;
    public bool enablecompetitormarketing = true;

    public float _totaluser;
    public float _boostUser;
    public float _userincrement;
    public float useroffset;
    public float maximumUser;
    public List<graphnode> usergraph = new();

    public List<FeatureProggress> _featureOnProgress = new();
    public List<ContractProggress> _contractOnProggress = new();
    public List<ResearchProggress> _researchOnProgress = new();
    public List<MarketResearchProggress> _marketResearchOnProggress = new();
    public List<MarketingProggress> _marketingOnProggress = new();
    public List<MarketingProggress2> _marketing2OnProggress = new();
    public List<MarketingBoostPoggress> _marketingBoostPoggressOnProggress = new();
    public List<TrainingProggress> _trainingOnProggress = new();
    public List<FeatureToolTrainingProggress> _featuretoolTrainingOnProggress = new();
    public List<VacationProggress> _vacationOnProgress = new();
    public List<HireProggress> _hireonProggress = new();
    public List<SabotageProggress> _sabotageOnProggress = new();
    public List<BuildingProggress> _buildingOnProggress = new();
    public List<EvaluationProggress> _evaluationOnProggress = new();
    public List<MarketIncrementProggress> _marketproggress = new();
    public List<UserIncrementProggress> _userproggress = new();

    public string _eventdata = "Init";
    public List<eventproggress> _eventproggress = new();
    public List<competitoreventproggress> _competitoreventproggress = new();
    public Dictionary<eventname, int> _eventresponse = new();
    public Dictionary<competitoreventname, int> _competitoreventresponse = new();
    public List<DateTime> _genericeventdate = new();
    public List<DateTime> _competitoreventdate = new();
    public List<eventname> _lastgenericevent = new();
    public List<competitoreventname> _lastcompetitorevent = new();
    public List<eventsavehelper> _eventsave = new();
    public bool sabotage = true;
    public int sabotagecount;

    public InvestorProggress? tempoffer;
    public int _investorOfferResponse = -1;
    public List<int> _investorflag = new();
    public List<investordialogueproggress> _investorDialogueproggress = new();

    public List<string> _objective = new();
    public List<Objective> _playerObjective = new();
    public List<Objective> _playerObjectivecomp = new();
    public Dictionary<playeraction, int> Count = new();
    public List<int> _achievementprogress = new();
    public List<AchievementDone> _achievementcomplete = new();
    public List<Contract> _availablecontract = new();
    public List<financereportnode> _financeLog = new();

    /// <summary>
    /// Leaves fields at their initializers or type defaults: no player ID, no CEO and no home
    /// country.
    /// </summary>
    public Game() { }

    // A new play-through. initialcountry is a position in the country array; -99 draws one.
    public Game(string playername, string companyname, string companydesc, int storyindex, int gender, int initialcountry)
    {
        // Gender and story are set first because CreateCEO and CurrentStory read them further
        // down.
        selectedgender = gender;
        _currentStory = storyindex;
        sabotage = true;
        sabotagecount = 0;
        randomizecountryid = 0;

        // CurrentStory already works here, since _currentStory is set; without a content database
        // it gives the stand-by story, whose Defaultfeature is used.
        var company = new Company
        {
            Cash = defaultcash,
            FurnitureList = [new furnituredatehelper(3, DateTime.MinValue)],
            CompanyName = companyname,
            CompanyProfile = companydesc,
            AvailableFeatures = [CurrentStory.Defaultfeature],
        };
        initialcountryindex = initialcountry;
        _companyProperties = company;

        if (DataStore.Exists)
        {
            // Traits flagged as initial are open to a new company whatever its story; the story's
            // own are added after them, and also when there is no content database.
            foreach (Trait trait in DataStore.Instance.traitlist)
            {
                if (trait.initrait)
                    company.Companyavailabletrait.Add(trait.ID);
            }
        }
        company.Companyavailabletrait.AddRange(CurrentStory.defaultavailabletrait);

        playerID = GetUniqueID();

        _competitorList = new List<Competitor>();
        _boostUser = 0;
        _totaluser = 0;
        multi = new multiplier();
        _marketShareBoost = [0];
        disablesave = false;
        employeehiremodifier = 1;
        contractworkammountmodifier = 1;
        contractworkpricemodifier = 1;
        tempoffer = null;
        connectivylevel = 0;

        _achievementprogress = new List<int>();
        _achievementcomplete = new List<AchievementDone>();
        if (DataStore.Exists)
        {
            foreach (Achievement a in DataStore.Instance.achievementlist)
            {
                if (a.initachievement)
                    _achievementprogress.Add(a.achievementID);
            }
        }

        _investorDialogueproggress = new List<investordialogueproggress>();
        Count = new Dictionary<playeraction, int>();

        _eventsave =
        [
            new eventsavehelper(UIName.Training, false),
            new eventsavehelper(UIName.Vacation, false),
            new eventsavehelper(UIName.patent, false),
            new eventsavehelper(UIName.upgradeoffice, false),
            new eventsavehelper(UIName.Shop, false),
            new eventsavehelper(UIName.Research, false),
            new eventsavehelper(UIName.Hire, false),
            new eventsavehelper(UIName.Marketing, false),
            new eventsavehelper(UIName.MarketShare, false),
        ];

        _genericeventdate = new List<DateTime>();
        _competitoreventdate = new List<DateTime>();
        _availablecontract = new List<Contract>();
        _gameover = false;
        exitindex = exittype.none;
        _investorflag = new List<int>();

        if (GameProperties.Exists)
        {
            _genericeventdate.AddRange(GameProperties.Instance.getrandomgenericevent(DateTime.MinValue));
            _competitoreventdate.AddRange(GameProperties.Instance.getrandomcompetitorevent(DateTime.MinValue));
        }

        _financeLog = new List<financereportnode>();
        // Set before the home country's addbuilding call below, which is given this date.
        _date = DateTime.MinValue;
        // Writes into the array made above. Setting the permanent part to 0 as well, rather than
        // leaving it null, means PermanentShareBoost has nothing to work out from the total.
        BoostCompanyMarketShare = 0;
        _permanentshareboost = 0;
        // Must come before CreateCEO, which takes the CEO's name from this field.
        _playerName = playername;
        _objective = new List<string>();

        company.Employees.Add(CreateCEO());

        _gameovercount = 0;
        _cleared = false;
        _tutorial = false;
        _eventDate = DateTime.MinValue;
        _eventdata = "Init";
        _lastgenericevent = new List<eventname>();
        _lastcompetitorevent = new List<competitoreventname>();

        // Needs both singletons; otherwise the slots stay null and the home-country step below is
        // skipped.
        if (GameProperties.Exists && DataStore.Exists)
            _country = GameProperties.Instance.getrandomizecountrypropertis();

        // Drawn only now, because the range is the length of the country array, which the step
        // above may have replaced.
        if (initialcountry == -99)
            initialcountryindex = Random.Range(0, _country.Length);
        // The index is checked even after a draw. A position outside the array or on an empty
        // slot, such as any position when no content is loaded, starts the game without a home
        // building or a researched country.
        if (initialcountryindex >= 0 && initialcountryindex < _country.Length && _country[initialcountryindex] is { } home)
        {
            home.addbuilding(10001, 0, _date);
            company.Regionresearched!.Add(home.countryid);
            company.Marketresearched!.Add(home.countryid);
        }

        maximumUser = 0;
        _investorOfferResponse = -1;
        _marketoffset = 0;

        usergraph = new List<graphnode>();
        // Twelve points of 0 fill the graph at once. The first goes in as the opening point, the
        // others pass the p <= r test as 0 <= 0, and each later addgraph call drops the oldest
        // point.
        for (int i = 0; i < 12; i++)
            addgraph(0);
    }

    // A copy for the rotation of save slots: what it shares with its source and what it
    // starts afresh is fixed, since the slots are written as one list.
    public Game(Game copy)
    {
        // The company, the rivals and the entries of the lists below go through copy constructors,
        // so the new Game holds its own objects. How deep each copy goes is up to that
        // constructor.
        _companyProperties = new Company(copy._companyProperties);
        _competitorList = copy._competitorList.Select(c => new Competitor(c)).ToList();
        multi = new multiplier(copy.multi);
        tempoffer = copy.tempoffer is null ? null : new InvestorProggress(copy.tempoffer);

        _featureOnProgress = copy._featureOnProgress.Select(p => new FeatureProggress(p)).ToList();
        _contractOnProggress = copy._contractOnProggress.Select(p => new ContractProggress(p)).ToList();
        _researchOnProgress = copy._researchOnProgress.Select(p => new ResearchProggress(p)).ToList();
        _marketResearchOnProggress = copy._marketResearchOnProggress.Select(p => new MarketResearchProggress(p)).ToList();
        _marketingOnProggress = copy._marketingOnProggress.Select(p => new MarketingProggress(p)).ToList();
        _marketing2OnProggress = copy._marketing2OnProggress.Select(p => new MarketingProggress2(p)).ToList();
        _marketingBoostPoggressOnProggress = copy._marketingBoostPoggressOnProggress.Select(p => new MarketingBoostPoggress(p)).ToList();
        _trainingOnProggress = copy._trainingOnProggress.Select(p => new TrainingProggress(p)).ToList();
        _featuretoolTrainingOnProggress = copy._featuretoolTrainingOnProggress.Select(p => new FeatureToolTrainingProggress(p)).ToList();
        _vacationOnProgress = copy._vacationOnProgress.Select(p => new VacationProggress(p)).ToList();
        _hireonProggress = copy._hireonProggress.Select(p => new HireProggress(p)).ToList();
        _sabotageOnProggress = copy._sabotageOnProggress.Select(p => new SabotageProggress(p)).ToList();
        _buildingOnProggress = copy._buildingOnProggress.Select(p => new BuildingProggress(p)).ToList();
        _evaluationOnProggress = copy._evaluationOnProggress.Select(p => new EvaluationProggress(p)).ToList();
        _investorDialogueproggress = copy._investorDialogueproggress.Select(p => new investordialogueproggress(p)).ToList();
        _financeLog = copy._financeLog.Select(f => new financereportnode(f)).ToList();
        _playerObjective = copy._playerObjective.Select(o => new Objective(o)).ToList();
        _availablecontract = copy._availablecontract.Select(c => new Contract(c)).ToList();
        _eventsave = copy._eventsave.Select(e => new eventsavehelper(e.name, e.stat)).ToList();
        usergraph = copy.usergraph.Select(g => new graphnode(g)).ToList();
        // Empty slots are kept as null, so positions do not shift and initialcountryindex still
        // points to the same country.
        _country = copy._country.Select(c => c is null ? null : new countrydata(c)).ToArray();

        // For numbers and dates a new list is enough: adding or removing in one game leaves the
        // other alone.
        _investorflag = new List<int>(copy._investorflag);
        _lastgenericevent = new List<eventname>(copy._lastgenericevent);
        _lastcompetitorevent = new List<competitoreventname>(copy._lastcompetitorevent);
        _achievementprogress = new List<int>(copy._achievementprogress);
        _genericeventdate = new List<DateTime>(copy._genericeventdate);
        Count = new Dictionary<playeraction, int>(copy.Count);

        // New lists around the same entries: nothing here goes through a copy constructor, so
        // where an entry is an object, changing it shows in both games, while adding or removing
        // it does not.
        _userproggress = new List<UserIncrementProggress>(copy._userproggress);
        _marketproggress = new List<MarketIncrementProggress>(copy._marketproggress);
        _eventproggress = new List<eventproggress>(copy._eventproggress);
        _competitoreventproggress = new List<competitoreventproggress>(copy._competitoreventproggress);
        _achievementcomplete = new List<AchievementDone>(copy._achievementcomplete);

        // The array itself is shared when there is one: a write through BoostCompanyMarketShare in
        // one game then shows in the other, while _permanentshareboost, a plain value, is
        // separate.
        _marketShareBoost = copy._marketShareBoost;
        _permanentshareboost = copy._permanentshareboost;
        // The same list, so an entry added in either game appears in both.
        _objective = copy._objective;

        // Plain values from here on. A field with no line in this constructor starts from its
        // initializer: _marketShare and _marketSharetemp, for example, stay null and are rebuilt
        // on first read from the copied company and rivals. A field added to the class needs a
        // line here if the copy is to keep its value.
        _currentStory = copy._currentStory;
        sabotagecount = copy.sabotagecount;
        initialcountryindex = copy.initialcountryindex;
        selectedgender = copy.selectedgender;
        randomizecountryid = copy.randomizecountryid;
        sabotage = copy.sabotage;
        employeehiremodifier = copy.employeehiremodifier;
        contractworkammountmodifier = copy.contractworkammountmodifier;
        contractworkpricemodifier = copy.contractworkpricemodifier;
        _boostUser = copy._boostUser;
        _totaluser = copy._totaluser;
        _investorOfferResponse = copy._investorOfferResponse;
        disablesave = copy.disablesave;
        exitindex = copy.exitindex;
        connectivylevel = copy.connectivylevel;
        maximumUser = copy.maximumUser;
        _date = copy._date;
        _gameover = copy._gameover;
        _playerName = copy._playerName;
        _marketoffset = copy._marketoffset;
        _gameovercount = copy._gameovercount;
        _eventdata = copy._eventdata;
        _cleared = copy._cleared;
        _eventDate = copy._eventDate;
        _tutorial = copy._tutorial;
        savedspeed = copy.savedspeed;
        playerID = copy.playerID;
    }

    // The CEO starts with 2 in every skill and a 3 in tech or in aesthetic.
    public Employee CreateCEO()
    {
        // Gender 0 picks "CEO2" and any other value "CEO1"; a missing player name becomes an empty
        // string. The employee is only returned, and the caller adds it to the company.
        var ceo = new Employee(_playerName ?? "", selectedgender != 0 ? "CEO1" : "CEO2", DateTime.MinValue, EmployeeTitle.CEO, null)
        {
            gender = selectedgender,
        };
        int r = Random.Range(0, 2);
        Dictionary<string, FloatWithMax> stats = ceo.Stats;
        // Each key must be present, as the indexer throws on a missing one. Value clamps to the
        // stat's own range, so a maximum under 2 would win over the 2 written here.
        stats["tech"].Value = 2;
        stats["aesthetic"].Value = 2;
        stats["usability"].Value = 2;
        stats["marketing"].Value = 2;
        if (r == 0)
            stats["tech"].Value = 3;
        else
            stats["aesthetic"].Value = 3;
        // Called once the skills have their final values.
        ceo.updaterant();
        return ceo;
    }

    /// <summary>
    /// Lies eight hours after the Unix epoch, so the seconds counted from it are 28,800 fewer than
    /// Unix time.
    /// </summary>
    private static readonly DateTime IdEpoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    // Language, platform, seconds since the epoch, game clock and a random number; nothing checks it is unique.
    public static string GetUniqueID()
    {
        // Prefers the language without its region, so en-US gives "English"; a culture whose
        // parent has no name gives its own English name.
        string language = CultureInfo.InstalledUICulture.Parent is { Name.Length: > 0 } neutral
            ? neutral.EnglishName
            : CultureInfo.InstalledUICulture.EnglishName;
        string platform = Environment.OSVersion.Platform.ToString();
        long seconds = (long)Math.Round((DateTime.UtcNow - IdEpoch).TotalSeconds, MidpointRounding.ToEven);
        // The product is a float: above 16,777,216 it can no longer hold every whole number, so
        // the low digits get coarse.
        long clock = (long)MathF.Round(Time.Elapsed * 1000000f, MidpointRounding.ToEven);
        // System.Random is named in full because Random here means the engine's type, whose
        // sequence this draw leaves untouched. The result runs from 0 to 999,999,999, at most
        // 3B9AC9FF in hexadecimal.
        int random = new System.Random().Next(0, 1000000000);
        string id = string.Join("-",
            language,
            platform,
            seconds.ToString("X", CultureInfo.InvariantCulture),
            clock.ToString("X", CultureInfo.InvariantCulture),
            random.ToString("X", CultureInfo.InvariantCulture));
        Log.Info("Generated Unique ID: " + id);
        return id;
    }
}
