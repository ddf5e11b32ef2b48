/*
 * Holds the content lists in one shared store and answers lookups, random picks and review draws
 * from them. The first store to wake fills itself through ContentLoader unless its content is
 * already applied, becomes Instance, and then builds TweetList and Con from the raw lists. Later
 * stores destroy themselves. Lookups differ on a miss: some give the first entry, some a blank
 * record, some null or -1, so check which one a caller relies on. The lists can also be written to
 * and read from XML inside a given folder.
 */
using System.Xml.Serialization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.office;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.state;

// The read-only content database: the content lists, looked up by id or position,
// each lookup with its own fall-back.
public class DataStore : Behaviour
{
    public List<Furniture> FurnitureList = new();
    public List<Story> StoryList = new();
    public List<Research> ResearchList = new();
    public List<Feature> FeatureList = new();
    public List<Marketing> MarketingList = new();
    public List<Marketing2> MarketingList2 = new();
    public List<Vacation> VacationList = new();
    public List<Training> TrainingList = new();
    public List<HireAds> HireMethod = new();
    public List<FeatureTool> FeatureTool = new();
    public List<Contract> contractdata = new();
    public List<countryproperties> countrydata = new();
    public List<CharacterData> charadata = new();
    public List<NPCData> npcdata = new();
    public List<Competitor> competitordata = new();
    public List<Investor> investordata = new();
    public List<OfficeData> office = new();
    public List<Tutorial> tutoriallist = new();
    public List<Loan> banklist = new();
    public List<Trait> traitlist = new();
    public List<Achievement> achievementlist = new();
    public List<Building> buildinglist = new();
    public List<Sabotage> sabotagelist = new();
    public List<EmployeeTrait> employeetraitlist = new();
    public List<ConnectivyTech> connectivyTech = new();
    public List<Exhibition> exhibitiondata = new();
    public List<ExitData> exitlist = new();

    /// <summary>
    /// The reviewers are paired by axis: getfeaturereview draws from the bad one on a low score and
    /// the good one on a high score, and falls back to the neutral one.
    /// </summary>
    public FeatureReview? featurereviewneutral;
    public FeatureReview? featurereviewgoodtech;
    public FeatureReview? featurereviewbadtech;
    public FeatureReview? featurereviewgoodusab;
    public FeatureReview? featurereviewbadusab;
    public FeatureReview? featurereviewgoodaes;
    public FeatureReview? featurereviewbadaes;
    public FeatureReview? contractreviewgood;
    public FeatureReview? contractreviewmeh;
    public FeatureReview? contractreviewbad;

    public string[] bestcompanylist = [];
    /// <summary>
    /// The five rant lists are pay tiers; Employee.updaterant picks one by the salary multiplier.
    /// </summary>
    public string[] employeerantlowestsalary = [];
    public string[] employeerantlowsalary = [];
    public string[] employeerantnormalsalary = [];
    public string[] employeeranthighsalary = [];
    public string[] employeeranthighestsalary = [];
    public tweeteditorhelper[] tweetdata = [];

    /// <summary>
    /// Derived from tweetdata by BuildDerivedTables, so a later change to tweetdata does not show
    /// until that runs again.
    /// </summary>
    public Dictionary<twitkategoty, string[]> TweetList = new();
    /// <summary>
    /// Derived from contractdata: position d - 1 holds the templates of difficulty d.
    /// </summary>
    public List<contractsorthelper> Con = new();

    public Sprite? emptysprite;
    /// <summary>
    /// Working lists of getfeaturereview, replaced at each call; afterwards they hold the
    /// candidates of the last call.
    /// </summary>
    public List<reviewdata> goodfeaturereviewresult = new();
    public List<reviewdata> badfeaturereviewresult = new();

    private static DataStore? _dataStore;
    private static int m_referenceCount;

    // Set once the lists hold their content; a store made by a scene loads the shipped data when it wakes.
    internal bool contentapplied;

    /// <summary>
    /// Null until the first store has woken, despite the non-null type; code that may run earlier
    /// asks Exists first.
    /// </summary>
    public static DataStore Instance => _dataStore!;

    internal static bool Exists => _dataStore is not null;

    // A later copy (every scene brings one) removes itself before it reads anything.
    protected override void Awake()
    {
        m_referenceCount += 1;
        if (m_referenceCount >= 2)
        {
            Destroy(GameObject);
            return;
        }
        // The content must be in place before BuildDerivedTables reads it. Instance is set between
        // the two, so code running inside ApplyTo cannot reach this store through Instance.
        if (!contentapplied)
            ContentLoader.ShippedStore().ApplyTo(this);
        _dataStore = this;
        BuildDerivedTables();
    }

    /// <summary>
    /// Starts both tables afresh, so it can be run again after the raw lists change.
    /// </summary>
    internal void BuildDerivedTables()
    {
        TweetList = new Dictionary<twitkategoty, string[]>();
        foreach (tweeteditorhelper entry in tweetdata)
        {
            // The content names each category once (the start-up check reports a repeat); the first one serves.
            if (!TweetList.TryAdd(entry.category, entry.kontent ?? []))
                Log.Error($"The content gives the social-media category '{entry.category}' more than once; its first lines are used");
        }

        Con = new List<contractsorthelper>();
        if (contractdata.Count == 0)
            return;
        // Groups match dif exactly and exist only for whole numbers. With a highest dif of 3.5
        // there are groups 1, 2 and 3, and a template of 2.5 or 3.5 is in none of them, so
        // getcontract cannot draw it. A difficulty without templates still gets an empty group,
        // which keeps position and difficulty in step.
        float highest = contractdata.Max(c => c.dif);
        for (int i = 1; i <= highest; i++)
            Con.Add(new contractsorthelper(contractdata.Where(c => c.dif == i).ToList()));
    }

    // Lookups: first match in content order. Those the day makes many times are plain loops, since a
    // predicate would be a new closure each call.
    public Feature getFeaturebyID(int ID)
    {
        Feature fallback = FeatureList[0];
        for (int i = 0; i < FeatureList.Count; i++)
            if (FeatureList[i].FeatureID == ID) return FeatureList[i];
        return fallback;
    }

    public Feature getFeature(int Id) => getFeaturebyID(Id);

    /// <summary>
    /// Finds a template by id, falling back to the first one, and needs a non-empty list. Not to be
    /// confused with getcontract, which differs only in case and draws at random by difficulty.
    /// </summary>
    public Contract getContract(int id)
    {
        Contract fallback = contractdata[0];
        return contractdata.Find(c => c.ContractID == id) ?? fallback;
    }

    public Trait getTraitbyID(int ID)
    {
        Trait fallback = traitlist[0];
        return traitlist.Find(t => t.ID == ID) ?? fallback;
    }

    /// <summary>
    /// For this and the next six lookups a miss gives a new blank record. It belongs to no list, so
    /// anything written to it is lost to the store.
    /// </summary>
    public Research getResearch(int ID) => ResearchList.Find(r => r.ResearchID == ID) ?? new Research();
    public Training getTraining(int id) => TrainingList.Find(t => t.TrainingID == id) ?? new Training();
    public Vacation getVacation(int id) => VacationList.Find(v => v.VacationID == id) ?? new Vacation();
    public HireAds gethire(int id) => HireMethod.Find(h => h.HireID == id) ?? new HireAds();
    public Loan getbanklist(int bankid) => banklist.Find(l => l.LoanId == bankid) ?? new Loan();
    public Exhibition getexhibition(int exhibitionid) => exhibitiondata.Find(e => e.ExhibitionID == exhibitionid) ?? new Exhibition();
    public NPCData getnpc(string name) => npcdata.Find(n => n.NPCName == name) ?? new NPCData();

    public Furniture getFurniture(int level, furnituretype type) =>
        FurnitureList.Find(f => f._furnitureType == type && f._level == level) ?? new Furniture();

    public Building? GetBuildingbyid(int id)
    {
        for (int i = 0; i < buildinglist.Count; i++)
            if (buildinglist[i].buildingid == id) return buildinglist[i];
        return null;
    }

    public EmployeeTrait? GetEmployeeTraitbyid(int id)
    {
        for (int i = 0; i < employeetraitlist.Count; i++)
            if (employeetraitlist[i].id == id) return employeetraitlist[i];
        return null;
    }

    public Sabotage? getSabotagebyID(int id) => sabotagelist.Find(s => s.sabotageid == id);

    public Achievement? GetAchievement(int id)
    {
        for (int i = 0; i < achievementlist.Count; i++)
            if (achievementlist[i].achievementID == id) return achievementlist[i];
        return null;
    }

    public ExitData? getexitdata(exittype type) => exitlist.Find(e => e.type == type);
    public countryproperties? getcountry(int id) => countrydata.Find(c => c.countryid == id);
    public countryproperties? getRegionByID(int id) => countrydata.Find(c => c.countryid == id);

    /// <summary>
    /// A position in countrydata, not an id; -1 when no country has the id.
    /// </summary>
    public int getregionindexbyid(int id)
    {
        for (int i = 0; i < countrydata.Count; i++)
            if (countrydata[i].countryid == id) return i;
        return -1;
    }

    public int getTraitIndexbyID(int ID) => traitlist.FindIndex(t => t.ID == ID);
    public int getFeatureIndexbyID(int ID) => FeatureList.FindIndex(f => f.FeatureID == ID);

    // Random picks.

    public Contract? getcontract(int diff)
    {
        if (Con.Count < diff || diff < 1)
            return null;
        List<Contract> group = Con[diff - 1].con;
        if (group.Count == 0 && diff >= 2)
            group = Con[diff - 2].con;
        if (group.Count == 0)
            return null;
        return group[Random.Range(0, group.Count)];
    }

    /// <summary>
    /// The id of a random trait of the category, or -1 when there is none, so callers must test
    /// before looking it up.
    /// </summary>
    public int getrandomtraitid(employeetraittype cat)
    {
        if (employeetraitlist is null || employeetraitlist.Count == 0)
            return -1;
        List<EmployeeTrait> matching = employeetraitlist.FindAll(t => t.type == cat);
        if (matching.Count == 0)
            return -1;
        return matching[Random.Range(0, matching.Count)].id;
    }

    // The first look of each gender is never drawn; with a single look of the
    // gender that one is returned, since there is nothing else to draw.
    public Sprite? getrandomchara(Gender gender) => getrandomchara(gender, null);

    /// <summary>
    /// A look of the gender, drawn past the first (kept for the founder) when there are more; looks
    /// named in <paramref name="taken"/> (the staff's) are left out while any other remains.
    /// </summary>
    public Sprite? getrandomchara(Gender gender, ICollection<string>? taken)
    {
        List<CharacterData> looks = charadata.FindAll(c => c.gender == gender);
        if (looks.Count == 0)
            return null;
        bool draw = looks.Count > 1;
        // FindAll made a new list, so this removal leaves charadata untouched.
        if (draw)
            looks.RemoveAt(0);
        // When every remaining look is taken the filter finds nothing and looks stays as it was,
        // so a repeat is given rather than no picture. Looks without a name count as free.
        if (taken is { Count: > 0 } && looks.FindAll(c => c.spritename is null || !taken.Contains(c.spritename)) is { Count: > 0 } free)
            looks = free;
        return looks[draw ? Random.Range(0, looks.Count) : 0].SpriteImage;
    }

    public Sprite? getrandomchara()
    {
        // The gender comes from its own System.Random, so this choice does not advance the
        // engine's Random; the look itself is then drawn from the engine's.
        var clock = new System.Random();
        return getrandomchara(clock.Next(0, 2) == 0 ? Gender.male : Gender.female);
    }

    /// <summary>
    /// Only an unknown name gives emptysprite; a known look returns its own image, even if that is
    /// null.
    /// </summary>
    public Sprite? getcharaimage(string charaname) =>
        charadata.Find(c => c.spritename == charaname) is { } look ? look.SpriteImage : emptysprite;

    /// <summary>
    /// a is the mood that Employee.getemployeeAvatar computes: -1 bad, 0 middling, any other value
    /// good.
    /// </summary>
    public Sprite? getcharaavatar(string charaname, int a)
    {
        CharacterData? look = charadata.Find(c => c.spritename == charaname);
        if (look is null)
            return emptysprite;
        return a switch
        {
            -1 => look.SpriteAvatarBad,
            0 => look.SpriteAvatarMeh,
            _ => look.SpriteAvatar,
        };
    }

    /// <summary>
    /// Note the order of the arguments: aesthetics comes before usability. With tech 5, aesthetics
    /// 9.5 and usability 7, tech adds a bad remark and aesthetics a good one; a score of 8 then
    /// returns the good one and a score of 7 the bad one. The neutral reviewer serves when the
    /// wanted list is empty and there are no bad remarks, and null means it has no lines either.
    /// </summary>
    public reviewdata? getfeaturereview(float scoret, float scorea, float scoreu, float score)
    {
        goodfeaturereviewresult = new List<reviewdata>();
        badfeaturereviewresult = new List<reviewdata>();
        Judge(scoret, featurereviewbadtech, featurereviewgoodtech);
        Judge(scoreu, featurereviewbadusab, featurereviewgoodusab);
        Judge(scorea, featurereviewbadaes, featurereviewgoodaes);

        if (score >= 8 && goodfeaturereviewresult.Count > 0)
            return goodfeaturereviewresult[Random.Range(0, goodfeaturereviewresult.Count)];
        if (badfeaturereviewresult.Count > 0)
            return badfeaturereviewresult[Random.Range(0, badfeaturereviewresult.Count)];
        return HasLines(featurereviewneutral) ? new reviewdata(featurereviewneutral, false) : null;
    }

    /// <summary>
    /// An axis above 6 and below 9 adds nothing. A reviewer without lines is skipped, so the lists
    /// never hold a remark with no source line.
    /// </summary>
    private void Judge(float axis, FeatureReview? bad, FeatureReview? good)
    {
        if (axis <= 6 && HasLines(bad))
            badfeaturereviewresult.Add(new reviewdata(bad, false));
        if (axis >= 9 && HasLines(good))
            goodfeaturereviewresult.Add(new reviewdata(good, false));
    }

    private static bool HasLines(FeatureReview? reviewer) => reviewer?.review is { Length: > 0 };

    /// <summary>
    /// The true flag sends the drawn line through the contract lookup. A missing reviewer gives a
    /// record with empty texts, so the result is not null.
    /// </summary>
    public reviewdata getcontractreview(contractresult cp)
    {
        FeatureReview? reviewer = cp.min < cp.score || cp.min >= 9 ? contractreviewgood : contractreviewbad;
        return new reviewdata(reviewer, true);
    }

    /// <summary>
    /// Max throws on an empty list of numbers, hence the 0.
    /// </summary>
    public int getmaxadvancement() => FeatureList.Count == 0 ? 0 : FeatureList.Max(f => f.FeatureAdvancement);

    public int getmaxadvancement(int featureid)
    {
        // The linked ids are copied because the walk below empties the list it is given; passing
        // nextFeature itself would wipe the feature's links.
        Feature start = getFeaturebyID(featureid);
        return getmaxadvancement(new List<int>(start.nextFeature), Math.Max(0, start.FeatureAdvancement));
    }

    // Visits a feature once per path that reaches it; the content keeps the links free of cycles.
    public int getmaxadvancement(List<int> featurelist, int max)
    {
        // The list serves as a queue: each id is taken from the front after its own links are
        // added at the back. An id that matches no feature is read as the first feature, whose
        // links are then followed too.
        while (featurelist.Count > 0)
        {
            Feature next = getFeaturebyID(featurelist[0]);
            max = Math.Max(max, next.FeatureAdvancement);
            featurelist.AddRange(next.nextFeature);
            featurelist.RemoveAt(0);
        }
        return max;
    }

    /// <summary>
    /// Asks each furniture record to drop its sprite references; the records stay in the list.
    /// </summary>
    public void ReleaseFurnitureSprites()
    {
        foreach (Furniture f in FurnitureList)
            f.ReleaseSpriteRefs();
    }

    // Export and import of content lists as XML. Each names a file inside the folder
    // it is given and touches nothing outside that folder.

    public void savefeature(string folder, string path) => WriteXml(Inside(folder, path), FeatureList);
    public void savecontract(string folder, string path) => WriteXml(Inside(folder, path), contractdata);
    public void saveresearch(string folder, string path) => WriteXml(Inside(folder, path), ResearchList);

    /// <summary>
    /// Furniture is written as Furnituresave records, and loadfurniture reads that same form.
    /// </summary>
    public void savefurniture(string folder, string path) =>
        WriteXml(Inside(folder, path), FurnitureList.Select(f => new Furnituresave(f)).ToList());

    /// <summary>
    /// The three list loaders hand the result to the caller and leave the store's own lists as they
    /// are. Null means the file's root element is not such a list; a missing file or malformed XML
    /// throws.
    /// </summary>
    public List<Feature>? loadfeature(string folder, string path) => ReadXml<List<Feature>>(Inside(folder, path));
    public List<Contract>? loadcontract(string folder, string path) => ReadXml<List<Contract>>(Inside(folder, path));
    public List<Research>? loadresearch(string folder, string path) => ReadXml<List<Research>>(Inside(folder, path));

    /// <summary>
    /// Overwrites the store's furniture by position, not by id or type. Three saved records on a
    /// list of five replace positions 0 to 2 and leave 3 and 4; a longer file adds new entries at
    /// the end. The order of the list must therefore match the one it was saved from.
    /// </summary>
    public void loadfurniture(string folder, string path)
    {
        string file = Inside(folder, path);
        List<Furnituresave> saved = ReadXml<List<Furnituresave>>(file)
            ?? throw new InvalidDataException("'" + file + "' holds no furniture list");
        for (int i = 0; i < saved.Count; i++)
        {
            if (FurnitureList.Count <= i)
                FurnitureList.Add(new Furniture());
            saved[i].CopyTo(FurnitureList[i]);
        }
    }

    internal static string Inside(string folder, string path)
    {
        string root = Path.GetFullPath(folder);
        // Path.Combine drops root when path is absolute, and GetFullPath resolves any "..", so the
        // comparison below is made on the final location.
        string full = Path.GetFullPath(Path.Combine(root, path));
        // The closing separator matters: without it a folder "out" would also accept a file in its
        // neighbour "outer". The folder itself is refused as well.
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new UnauthorizedAccessException("'" + path + "' is outside the folder '" + folder + "'");
        return full;
    }

    /// <summary>
    /// File.Create empties an existing file first, so a failure while serialising leaves it
    /// incomplete.
    /// </summary>
    private static void WriteXml<T>(string path, T list)
    {
        using FileStream stream = File.Create(path);
        new XmlSerializer(typeof(T)).Serialize(stream, list);
    }

    private static T? ReadXml<T>(string path) where T : class
    {
        using FileStream stream = File.OpenRead(path);
        var serializer = new XmlSerializer(typeof(T));
        using var reader = System.Xml.XmlReader.Create(stream);
        // Looks only at the root element; a match says nothing yet about the content below it.
        if (!serializer.CanDeserialize(reader))
            return null;
        return serializer.Deserialize(reader) as T;
    }
}
