/*
 * Gives access to the fields of a play-through, mostly by passing values straight through. The
 * market-share members do more: snapshots and boost arrays are created on first read and then
 * kept, so a change of company or rivals reaches the snapshots only after updateresult or
 * updateresulttemp. The player's share boost is a total made of a permanent part and the running
 * timed boosts. addpermanentshareboost, addtimedboost and endtimedboost keep that total in step,
 * and each settles the permanent part before it changes anything.
 */
using Seedling.activities;
using Seedling.events;

namespace Seedling.state;

public partial class Game
{
    public string? PlayerName { get => _playerName; set => _playerName = value; }
    public string? PlayerID { get => playerID; set => playerID = value; }
    public int Selectedgender { get => selectedgender; set => selectedgender = value; }

    // Without a content database, or for a position it does not hold, every read gives a stand-by story.
    public Story CurrentStory
    {
        // The stand-by is a new object at each read, so changes made to it are lost.
        get => DataStore.Exists && _currentStory >= 0 && _currentStory < DataStore.Instance.StoryList.Count
            ? DataStore.Instance.StoryList[_currentStory]
            : new Story("defaultstory", 10001);
        // IndexOf gives -1 for a story the list does not hold, and from then on the getter returns
        // the stand-by.
        set => _currentStory = DataStore.Exists ? DataStore.Instance.StoryList.IndexOf(value) : -1;
    }

    public DateTime Date { get => _date; set => _date = value; }
    public bool Gameover { get => _gameover; set => _gameover = value; }
    public int Gameovercount { get => _gameovercount; set => _gameovercount = value; }
    public exittype Exitindex { get => exitindex; set => exitindex = value; }
    public bool Tutorial { get => _tutorial; set => _tutorial = value; }
    public bool Disablesave { get => disablesave; set => disablesave = value; }
    public int Leaprank { get => leaprank; set => leaprank = value; }
    public bool Cleared { get => _cleared; set => _cleared = value; }
    public DateTime EventDate { get => _eventDate; set => _eventDate = value; }

    /// <summary>
    /// Snapshots taken earlier keep the former company's share until they are taken again.
    /// </summary>
    public Company CompanyProperties { get => _companyProperties; set => _companyProperties = value; }

    /// <summary>
    /// The list lives in the company, so replacing CompanyProperties replaces this one too.
    /// </summary>
    public List<InvestorProggress> CompanyInvestor
    {
        get => _companyProperties.Companyinvestor;
        set => _companyProperties.Companyinvestor = value;
    }

    /// <summary>
    /// Snapshot goes by position in this list: after a rival is added or removed, the share arrays
    /// keep their old length and order until the next update.
    /// </summary>
    public List<Competitor> CompetitorList { get => _competitorList; set => _competitorList = value; }

    /// <summary>
    /// Hands out the kept array itself, not a copy. updateresult puts a new array in its place, so
    /// a reader holding the old one does not see the update.
    /// </summary>
    public float[] MarketShare
    {
        get
        {
            if (_marketShare is null)
                updateresult();
            return _marketShare!;
        }
    }

    // Builds a missing snapshot, never rebuilds an existing one.
    public float CompanyMarketShare
    {
        get
        {
            if (_marketShare is null)
                updateresult();
            // Reading the share also makes sure the boost array exists, with 0 for the player.
            _marketShareBoost ??= [0];
            return _marketShare![0];
        }
    }

    public float[] MarketShareTemp
    {
        get
        {
            if (_marketSharetemp is null)
                updateresulttemp();
            return _marketSharetemp!;
        }
    }

    public float[] MarketShareBoost
    {
        get => _marketShareBoost ??= [0];
        set => _marketShareBoost = value;
    }

    /// <summary>
    /// Reads and writes element 0, the player's entry, in place, so whoever holds the same array
    /// sees the write.
    /// </summary>
    public float BoostCompanyMarketShare
    {
        get => (_marketShareBoost ??= [0])[0];
        set => (_marketShareBoost ??= [0])[0] = value;
    }

    // A save from before the permanent part was kept holds it inside the total: it is taken out once.
    float PermanentShareBoost =>
        _permanentshareboost ??= (float)(BoostCompanyMarketShare - RunningBoosts());

    /// <summary>
    /// Sums in double, so that rounding to float happens on the finished figure and not at each
    /// step; an empty list gives 0.
    /// </summary>
    double RunningBoosts() => _marketingBoostPoggressOnProggress.Sum(b => (double)b.boostvalue);

    /// <summary>Adds a lasting share gain of the player.</summary>
    public void addpermanentshareboost(float boost)
    {
        // Where the permanent part is still null, the read first works it out from the total: with
        // a total of 5, 3 of it running, it is 2, and a boost of 1 makes it 3 and the total 6.
        _permanentshareboost = PermanentShareBoost + boost;
        recomputeshareboost();
    }

    /// <summary>Starts a timed boost; the share boost follows.</summary>
    public void addtimedboost(MarketingBoostPoggress boost)
    {
        // Must be read before the list grows. With a total of 5, 3 of it running and no permanent
        // part kept, it gives 2, and adding a boost of 4 makes the total 9; read after the Add it
        // would give 5 - 7 = -2 and leave the total at 5.
        float permanent = PermanentShareBoost;
        _marketingBoostPoggressOnProggress.Add(boost);
        BoostCompanyMarketShare = (float)(permanent + RunningBoosts());
    }

    /// <summary>Ends a timed boost; the share boost follows.</summary>
    public void endtimedboost(MarketingBoostPoggress boost)
    {
        // Read before the removal for the same reason: a total of 5 with a single running boost of
        // 3 gives 2, and 2 is what remains. Read afterwards, the ended boost would count as
        // permanent and the total would stay 5.
        float permanent = PermanentShareBoost;
        // Remove ignores a boost that is not listed, and as the total is summed afresh, nothing is
        // subtracted for it.
        _marketingBoostPoggressOnProggress.Remove(boost);
        BoostCompanyMarketShare = (float)(permanent + RunningBoosts());
    }

    // The player's share boost: the permanent part plus every running timed boost, summed afresh.
    void recomputeshareboost() => BoostCompanyMarketShare = (float)(PermanentShareBoost + RunningBoosts());

    // Created with the player's entry only; rivals add theirs when they are registered.
    public marketincrement[] MarketShareIncrement
    {
        // The length comes from the country data at the first read, or is 0 without a content
        // database; the array is then kept, whatever loads later.
        get => _marketShareIncrement ??= [new marketincrement(DataStore.Exists ? DataStore.Instance.countrydata.Count : 0)];
        set => _marketShareIncrement = value;
    }

    public float Marketoffset { get => _marketoffset; set => _marketoffset = value; }
    /// <summary>
    /// Slots can be null, so check an entry before using it, as getpreference and getdemography do.
    /// </summary>
    public countrydata?[] Country { get => _country; set => _country = value; }
    public int Connectivylevel { get => connectivylevel; set => connectivylevel = value; }
    public int Randomizecountryid { get => randomizecountryid; set => randomizecountryid = value; }
    public multiplier Multi { get => multi; set => multi = value; }
    public float Employeehiremodifier { get => employeehiremodifier; set => employeehiremodifier = value; }
    public float Contractworkammountmodifier { get => contractworkammountmodifier; set => contractworkammountmodifier = value; }
    public float Contractworkpricemodifier { get => contractworkpricemodifier; set => contractworkpricemodifier = value; }

    public float Totaluser { get => _totaluser; set => _totaluser = value; }
    public float BoostUser { get => _boostUser; set => _boostUser = value; }
    public float Userincrement { get => _userincrement; set => _userincrement = value; }
    public float Useroffset { get => useroffset; set => useroffset = value; }
    public float MaximumUser { get => maximumUser; set => maximumUser = value; }
    /// <summary>
    /// Add points through addgraph, which keeps the limit of twelve and works out the direction;
    /// adding to this list directly does neither.
    /// </summary>
    public List<graphnode> Usergraph { get => usergraph; set => usergraph = value; }

    public List<FeatureProggress> FeatureOnProgress { get => _featureOnProgress; set => _featureOnProgress = value; }
    public List<ContractProggress> ContractOnProggress { get => _contractOnProggress; set => _contractOnProggress = value; }
    public List<ResearchProggress> ResearchOnProgress { get => _researchOnProgress; set => _researchOnProgress = value; }
    public List<MarketResearchProggress> MarketResearchOnProggress { get => _marketResearchOnProggress; set => _marketResearchOnProggress = value; }
    public List<MarketingProggress> MarketingOnProggress3 { get => _marketingOnProggress; set => _marketingOnProggress = value; }
    public List<MarketingProggress2> Marketing2OnProggress { get => _marketing2OnProggress; set => _marketing2OnProggress = value; }
    /// <summary>
    /// This is the live list behind RunningBoosts. Adding or removing here leaves
    /// BoostCompanyMarketShare as it is until a boost method sums again; addtimedboost and
    /// endtimedboost do both together.
    /// </summary>
    public List<MarketingBoostPoggress> MarketingBoostPoggressOnProggress { get => _marketingBoostPoggressOnProggress; set => _marketingBoostPoggressOnProggress = value; }
    public List<TrainingProggress> TrainingOnProggress { get => _trainingOnProggress; set => _trainingOnProggress = value; }
    public List<FeatureToolTrainingProggress> FeaturetoolTrainingOnProggress { get => _featuretoolTrainingOnProggress; set => _featuretoolTrainingOnProggress = value; }
    public List<VacationProggress> VacationOnProgress { get => _vacationOnProgress; set => _vacationOnProgress = value; }
    public List<HireProggress> HireOnProggress { get => _hireonProggress; set => _hireonProggress = value; }
    public List<SabotageProggress> SabotageOnProggress { get => _sabotageOnProggress; set => _sabotageOnProggress = value; }
    public List<BuildingProggress> BuildingOnProggress { get => _buildingOnProggress; set => _buildingOnProggress = value; }
    public List<EvaluationProggress> EvaluationOnProggress { get => _evaluationOnProggress; set => _evaluationOnProggress = value; }
    public List<MarketIncrementProggress> MarketIncrement { get => _marketproggress; set => _marketproggress = value; }
    public List<UserIncrementProggress> Userproggress { get => _userproggress; set => _userproggress = value; }

    public string Eventdata { get => _eventdata; set => _eventdata = value; }
    public List<eventproggress> Eventproggress { get => _eventproggress; set => _eventproggress = value; }
    public List<competitoreventproggress> Competitoreventproggress { get => _competitoreventproggress; set => _competitoreventproggress = value; }
    public Dictionary<eventname, int> Eventresponse { get => _eventresponse; set => _eventresponse = value; }
    public Dictionary<competitoreventname, int> Competitoreventresponse { get => _competitoreventresponse; set => _competitoreventresponse = value; }
    public List<DateTime> GenericEventdate { get => _genericeventdate; set => _genericeventdate = value; }
    public List<DateTime> Competitoreventdate { get => _competitoreventdate; set => _competitoreventdate = value; }
    public List<eventname> Lastgenericevent { get => _lastgenericevent; set => _lastgenericevent = value; }
    public List<competitoreventname> Lastcompetitorevent { get => _lastcompetitorevent; set => _lastcompetitorevent = value; }
    public List<eventsavehelper> Eventsave { get => _eventsave; set => _eventsave = value; }

    public InvestorProggress? Tempoffer { get => tempoffer; set => tempoffer = value; }
    public int InvestorOfferResponse { get => _investorOfferResponse; set => _investorOfferResponse = value; }
    public List<int> Investorflag { get => _investorflag; set => _investorflag = value; }
    public List<investordialogueproggress> InvestorDialogueproggress { get => _investorDialogueproggress; set => _investorDialogueproggress = value; }

    public List<string> Objective { get => _objective; set => _objective = value; }
    public List<Objective> PlayerObjective { get => _playerObjective; set => _playerObjective = value; }
    public List<Objective> PlayerObjectiveComp { get => _playerObjectivecomp; set => _playerObjectivecomp = value; }
    public List<int> Achievementprogress { get => _achievementprogress; set => _achievementprogress = value; }
    public List<AchievementDone> Achievementcomplete { get => _achievementcomplete; set => _achievementcomplete = value; }
    public List<Contract> Availablecontract { get => _availablecontract; set => _availablecontract = value; }
    public List<financereportnode> FinanceLog { get => _financeLog; set => _financeLog = value; }
}
