/*
 * Builds the game that the activity tests run on. Create fills the data store with a handful of
 * features, researches, contracts and other offers, lets the caller adjust them, and wraps the
 * resulting GameWorld. Tests then add staff with Trait and Hire, put their own records on the
 * lists in Game, and look people up with Staff. Game, Manager and Store are read through static
 * accessors on each use, so a test should keep one world at a time and dispose it when done.
 */
using System.Text.Json;
using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Activities;

// A play-through with small, known content for the activity tests, staff made to
// measure, and the day-by-day driving of the running records.
internal sealed class ActivityWorld : IDisposable
{
    public const int ChatFeature = 1;
    public const int GenericFeature = 2;
    public const int NextFeature = 3;
    public const int Research = 5;
    public const int NextResearch = 6;
    public const int ToolTraining = 0;

    /// <summary>
    /// Trait ids count up from 900, so several traits made in one test get different ids.
    /// </summary>
    private int nextTrait = 900;

    /// <summary>
    /// Empties the furniture and zeroes the first employee's tech, so neither lends points to the
    /// figures a test expects. The created world must already have an employee, or the index
    /// throws.
    /// </summary>
    private ActivityWorld(GameWorld world)
    {
        World = world;
        Company.FurnitureList.Clear();
        Company.Employees[0].Stats["tech"].Value = 0;
    }

    public GameWorld World { get; }
    public Game Game => GameManager.GameInstance;
    public Company Company => Game.CompanyProperties;
    public GameManager Manager => GameManager.Instance;
    public DataStore Store => DataStore.Instance;
    public DateTime Today => Game.Date;

    /// <summary>
    /// The shared content goes in before the caller's changes. Content assigns whole new lists, so
    /// in the reverse order an edit such as FeatureList[0].RecommendedEmployee = 1 would be lost.
    /// </summary>
    public static ActivityWorld Create(Action<DataStore>? content = null, Action<GameProperties>? tuning = null) =>
        new(GameWorld.Create(store =>
        {
            Content(store);
            content?.Invoke(store);
        }, tuning));

    /// <summary>
    /// Tests reach into these lists by position as well as by id: FeatureList[0] must stay the chat
    /// feature and contractdata[0] the only contract. Reordering entries changes what those tests
    /// adjust.
    /// </summary>
    private static void Content(DataStore store)
    {
        store.FurnitureList = [];
        store.employeetraitlist = [];
        // The entries form a chain: ChatFeature leads to NextFeature, which requires NextResearch,
        // which in turn follows Research. Tests of what a finished project opens up depend on
        // these links.
        store.FeatureList =
        [
            new Feature { FeatureID = ChatFeature, category = featurecategory.chat, RecommendedEmployee = 2, developmentTime = 4,
                Difficulty = 2, IncomePerUserPerMonth = 2, MaintenenceCostPerUserPerMonth = 0.5f, FeatureAdvancement = 3,
                nextFeature = [NextFeature] },
            new Feature { FeatureID = GenericFeature, category = featurecategory.generic, RecommendedEmployee = 1, developmentTime = 4,
                Difficulty = 1, IncomePerUserPerMonth = 1, FeatureAdvancement = 2 },
            new Feature { FeatureID = NextFeature, category = featurecategory.chat, RecommendedEmployee = 1, developmentTime = 5,
                Difficulty = 1, FeatureAdvancement = 4, researchRequirementID = [NextResearch] },
        ];
        store.ResearchList =
        [
            new Research { ResearchID = Research, statType = "tech", statValue = 100, unlockable = UIName.Shop, nextFeature = [GenericFeature], nextResearch = [NextResearch] },
            new Research { ResearchID = NextResearch, statType = "marketing", statValue = 50 },
        ];
        // The contract tests calculate with these numbers: 10 days for 3 people, minimum score 5,
        // reward 1000.
        store.contractdata =
        [
            new Contract { ContractID = 1, rec = 3, time = 10, dif = 1, minscore = 5, reward = 1000, rat = 3 },
        ];
        store.TrainingList =
        [
            new Training { TrainingID = 1, time = 6, cost = 300, statincrement = [new statvalue { stat = stattype.maxtech, value = 10 }, new statvalue { stat = stattype.tech, value = 5 }] },
            new Training { TrainingID = 2, time = 6, cost = 300, statincrement = [new statvalue { stat = stattype.maxtech, value = 10 }, new statvalue { stat = stattype.maxmarketing, value = 5 }] },
        ];
        store.VacationList =
        [
            new Vacation { VacationID = 1, time = 5, cost = 500, motivationincrement = 30 },
            new Vacation { VacationID = 2, time = 5, cost = 2000, maxmotivationincrement = 10, isgroupvacation = true },
        ];
        store.HireMethod = [new HireAds { HireID = 1, _price = 400, _employeeAmmount = 2 }];
        store.FeatureTool = [new FeatureTool { FeatureToolName = "Kanban", Category = FeatureToolCategory.Implementation, Cost = 100, Tech = 5 }];
        store.investordata =
        [
            new Investor { Name = "Feature Fund", type = investationtype.companyfeature },
            new Investor { Name = "Game Angels", type = investationtype.companyg },
            new Investor { Name = "Share Capital", type = investationtype.marketshare },
        ];
        store.banklist = [new Loan { LoanId = 7, loan = 20000, interestpercentage = 2, paymentpercentage = 10 }];
    }

    // A trait of one effect, its value in percent as the content writes it.
    public int Trait(employeemodifiertype type, float percent)
    {
        int id = nextTrait++;
        Store.employeetraitlist.Add(new EmployeeTrait { id = id, effect = [new effectmodifier { type = type, value = percent }] });
        return id;
    }

    /// <summary>
    /// The four stats are written after construction, so they hold exactly the values passed in.
    /// The returned object is the one on the company's list, which means later changes to it reach
    /// the game. Names must be unique, because people are looked up by name.
    /// </summary>
    public Employee Hire(string name, float tech = 10, float usability = 10, float aesthetic = 10, float marketing = 10, params int[] traits)
    {
        var e = new Employee(name, "chara", Today, EmployeeTitle.None, traits.ToList());
        e.Stats["tech"].Value = tech;
        e.Stats["usability"].Value = usability;
        e.Stats["aesthetic"].Value = aesthetic;
        e.Stats["marketing"].Value = marketing;
        Company.Employees.Add(e);
        return e;
    }

    /// <summary>
    /// Single throws when the name is missing or held twice, whereas getemployeebyname answers an
    /// unknown name with a blank employee and would hide the mistake.
    /// </summary>
    public Employee Staff(string name) => Company.Employees.Single(e => e.getname == name);

    /// <summary>
    /// Hire the people first: an unknown name resolves to a blank employee on no list, and marking
    /// that one busy has no effect on the company.
    /// </summary>
    public void Busy(IEnumerable<string> names, string activity, string type)
    {
        foreach (string name in names)
        {
            Employee e = Manager.getemployeebyname(name);
            e.Available = false;
            e.setactivity(activity, type);
        }
    }

    // Writes the slots and reads them back as the save file holds them: public fields only.
    public void SaveAndLoad()
    {
        // One set of options serves both directions, so what is written can be read again. The
        // slots are new objects afterwards, and references taken from the old list no longer
        // belong to it.
        JsonSerializerOptions options = new ContentJson().Options;
        string json = JsonSerializer.Serialize(SaveLoad.savedGames, options);
        SaveLoad.savedGames = JsonSerializer.Deserialize<List<Game>>(json, options)!;
    }

    public void Dispose() => World.Dispose();
}
