/*
 * Builds the small play-through that the market tests run on and steps it day by day. Create fills
 * the content store and tuning values, lets the test adjust both, and the constructor then evens
 * out the countries and strips the furniture. Tests add rivals, staff and running work through the
 * helpers or directly on Game, then call Days. Each Day advances the controller, collects finished
 * records, completes them and recomputes the market, leaving its trace in Due and Lines. The game,
 * manager and store are reached through static instances, so a world should be disposed before
 * another is made.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;

// Not Seedling.Tests.Marketing: that namespace would hide the content type Marketing from the other tests.
namespace Seedling.Tests.MarketingEffects;

// A play-through with small, known market content: countries with even demography and
// preferences, a feature chain, campaign kinds, buildings and sabotage kinds. Terms
// translate to themselves (with a few readable templates), so log lines can be read back.
internal sealed class MarketWorld : IDisposable
{
    public const int Countries = 6;
    /// <summary>
    /// A position in MarketingList, not a MarketingID: kind 0 is Flyers, whose id is 1.
    /// RegionalKind is likewise a position, in MarketingList2, so the two equal zeros mean
    /// different campaigns.
    /// </summary>
    public const int LocalKind = 0;
    public const int RegionalKind = 0;
    /// <summary>
    /// The sabotage numbers and Tower are ids that the store looks up, so they must match the
    /// entries made in Content.
    /// </summary>
    public const int RumourSabotage = 1;
    public const int BuildingSabotage = 2;
    public const int DelaySabotage = 3;
    public const int Tower = 10003;

    private MarketWorld(GameWorld world)
    {
        World = world;
        // Arms are tried from the top, so the full templates for Log 3 and Log 4 must stand before
        // the prefix arm, which would otherwise turn them into the bare term plus the company
        // name. Log 2 takes the prefix arm and reads "Log 2 [companyname]".
        LocalizationHelper.Translate = term => term switch
        {
            "Log 3" => "[companyname] released [feature]",
            "Log 4" => "[companyname] runs [marketing] in [country]",
            "Notif marketing competitor 1" => "[compname] campaigns in [regionname]",
            "Notif marketing competitor 2" => "[compname] stops campaigning in [regionname]",
            "Notif marketing competitor 3" => "[compname] opens a [buildingname] in [regionname]",
            "Notif event utube" => "[x] is over",
            _ when term.StartsWith("Log ", StringComparison.Ordinal) => term + " [companyname]",
            _ => term,
        };
        Even();
        Company.FurnitureList.Clear();
        // The furniture figures are derived from the list, so they are recomputed once it is
        // empty.
        Company.updatefurniturestats();
    }

    public GameWorld World { get; }
    /// <summary>
    /// Read anew on each access, and Company and Today go through it. When a test swaps in a loaded
    /// save, these follow it; a Game kept in a local variable does not.
    /// </summary>
    public Game Game => GameManager.GameInstance;
    public Company Company => Game.CompanyProperties;
    public GameManager Manager => GameManager.Instance;
    public DataStore Store => DataStore.Instance;
    public DateTime Today => Game.Date;

    /// <summary>
    /// Both callbacks run after the defaults are set. A test can thus extend the standard lists,
    /// for example by adding MarketingList2[0] a second time, or override a single tuning value.
    /// </summary>
    public static MarketWorld Create(Action<DataStore>? content = null, Action<GameProperties>? tuning = null) =>
        new(GameWorld.Create(store =>
        {
            Content(store);
            content?.Invoke(store);
        }, properties =>
        {
            properties.marketingraisetime = 10;
            properties.marketingpeaktime = 30;
            properties.marketingdowntime = 20;
            properties.marketingminimumcap = 20;
            properties.branchofficemilestone = [3, 8, 14];
            tuning?.Invoke(properties);
        }));

    private static void Content(DataStore store)
    {
        store.countrydata = Enumerable.Range(1, Countries)
            .Select(id => new countryproperties { name = "C" + id, countryid = id, initialpopulation = 1000000, initialconnectivity = 50 })
            .ToList();
        // Feature 1 opens 2 and 3, and both lead to 4, so the chain has a fork and a join. Tests
        // release feature 1 to give the player some strength.
        store.FeatureList =
        [
            new Feature { FeatureID = 1, FeatureAdvancement = 1, developmentTime = 4, nextFeature = [2, 3] },
            new Feature { FeatureID = 2, FeatureAdvancement = 2, developmentTime = 4, nextFeature = [4], category = featurecategory.chat },
            new Feature { FeatureID = 3, FeatureAdvancement = 2, developmentTime = 6, nextFeature = [4], category = featurecategory.video },
            new Feature { FeatureID = 4, FeatureAdvancement = 4, developmentTime = 8, BarAnswerT = 2, category = featurecategory.gamemarketplace },
        ];
        store.MarketingList =
        [
            new Marketing
            {
                name = "Flyers", MarketingID = 1, impressions = 6000, difficulty = 1, recommendedemployee = 2, developmenttime = 7,
                variant = [new marketingvariant2 { name = "Students", Interest = [demo.young] }, new marketingvariant2 { name = "Parents", Interest = [demo.adult, demo.elder] }],
            },
            new Marketing { name = "Plain", MarketingID = 2, impressions = 100, recommendedemployee = 1, developmenttime = 3 },
        ];
        store.MarketingList2 =
        [
            new Marketing2
            {
                // Channels are addressed by position in variant: 0 reaches children, 1 reaches
                // adults, and 2 is already past the end. The effect of 100 is a percentage, so it
                // leaves the tests' expected values unscaled.
                name = "Radio spots", MarketingID = "Radio Spots", difficulty = 1, recommendedemployee = 1, developmenttime = 10, marketingEffect = 100,
                variant =
                [
                    new marketingdemographyvariant { demograph = demo.children, channelname = "Cartoons" },
                    new marketingdemographyvariant { demograph = demo.adult, channelname = "Morning Show" },
                ],
            },
        ];
        store.buildinglist =
        [
            new Building { buildingid = GameManager.Homebase, buildingname = "Main Office", type = buildingtype.homebase, marketshareboost = 20 },
            new Building { buildingid = GameManager.Branchoffice, buildingname = "Branch Office", type = buildingtype.branchoffice, duration = 30, marketshareboost = 10 },
            new Building { buildingid = Tower, buildingname = "Tower", type = buildingtype.tower, duration = 12, connectivityboost = 10 },
        ];
        store.sabotagelist =
        [
            new Sabotage { sabotageid = RumourSabotage, type = sabotagetype.marketing, probability = 60, duration = 5 },
            new Sabotage { sabotageid = BuildingSabotage, type = sabotagetype.building, probability = 60, duration = 5 },
            new Sabotage { sabotageid = DelaySabotage, type = sabotagetype.activity, probability = 60, duration = 2.5f },
        ];
        // Empty lists keep traits, furniture and rivals down to what a test adds itself.
        store.employeetraitlist = [];
        store.FurnitureList = [];
        store.competitordata = [];
    }

    // Every country: a quarter of each age group and of each market.
    public void Even()
    {
        foreach (countrydata? c in Game.Country)
        {
            // The order counts, because tests change an age group by position: regiondemo[1] is
            // the adult group, the one reached by regional channel 1. The four shares add up to
            // 100.
            c!.regiondemo = [new(demo.children, 25), new(demo.adult, 25), new(demo.young, 25), new(demo.elder, 25)];
            // Campaigns name their market by position in this order, so 2 is chat and 3 is video.
            c.preference = [new("gaming", 25), new("social", 25), new("chat", 25), new("video", 25)];
        }
    }

    /// <summary>
    /// Takes a position in the game's list, not a country id. Constructors that expect an id are
    /// therefore given Country(n).countryid.
    /// </summary>
    public countrydata Country(int position) => Game.Country[position]!;

    /// <summary>
    /// Only builds the rival; it takes part once the test passes it to addCompetitor. The tests use
    /// owner number 1 for the rival with index 0, since owner 0 is the player.
    /// </summary>
    public Competitor Rival(string name, int index, float rate = 7, int act = 100)
    {
        var rival = new Competitor(name, "Boss " + name, rate, rate, rate, 1, 10, 0, 0, act)
        {
            competitorindex = index,
            marketingscorerate = 6,
            scoreoffest = 1,
            _marketingdelayrate = 5,
        };
        return rival;
    }

    /// <summary>
    /// Adds the employee straight to the company, bypassing any hiring step, with the marketing
    /// skill set to an exact value so that scores can be calculated by hand. The traits are ids
    /// returned by Trait.
    /// </summary>
    public Employee Hire(string name, float marketing = 10, params int[] traits)
    {
        var e = new Employee(name, "chara", Today, EmployeeTitle.None, traits.ToList());
        e.Stats["marketing"].Value = marketing;
        Company.Employees.Add(e);
        return e;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so names must be unique within a
    /// world.
    /// </summary>
    public Employee Staff(string name) => Company.Employees.Single(e => e.getname == name);

    /// <summary>
    /// Puts staff in the state they have while working on a campaign, so that a test can see
    /// completion set Available again.
    /// </summary>
    public void Busy(params string[] names)
    {
        foreach (string name in names)
        {
            Staff(name).Available = false;
            Staff(name).setactivity("Working On Marketing", "overhead marketing");
        }
    }

    private int nextTrait = 700;

    public int Trait(employeemodifiertype type, float percent)
    {
        // Counting up gives each trait of a world its own id, which the caller then hands to Hire.
        int id = nextTrait++;
        Store.employeetraitlist.Add(new EmployeeTrait { id = id, effect = [new effectmodifier { type = type, value = percent }] });
        return id;
    }

    public void Release(int featureid, float score = 8)
    {
        Company.addfeature(new FeatureResult(featureid, [], [3, 3, 4], score, score, score, score));
        Manager.updatefeaturepercentage();
    }

    // Every record found due, with the date of the step.
    public List<(DateTime day, object record)> Due { get; } = new();

    public void Days(int n)
    {
        for (int i = 0; i < n; i++)
            Day();
    }

    // One game day: the controller's own day first (date, its stand-in activity step, the
    // rivals' steps, saving, the world map, stats and share), then the daily work and end
    // tests of these records as the activity step visits them (sabotages and constructions
    // due after their end; campaigns work, then are due after their end; increments step
    // and boosts end), each due record completed as its result is confirmed, and the
    // market recomputed.
    public void Day()
    {
        Manager.changeday();
        // Finished records are gathered first and completed after the loops, because completing
        // one takes it out of a list, and changing a list while it is enumerated throws.
        var due = new List<object>();
        // The comparison is strict, so a record is not due on its end date. A construction of 12
        // days is completed on day 13.
        due.AddRange(Game.SabotageOnProggress.Where(s => Today > s.Activity.End));
        due.AddRange(Game.BuildingOnProggress.Where(b => Today > b.Activity.End));
        foreach (MarketingProggress m in Game.MarketingOnProggress3)
        {
            // Work comes before the end test, so a campaign also works on the day it falls due.
            // One of 10 days gets 11 work steps.
            m.domarketing();
            if (Today > m.Activity.End)
                due.Add(m);
        }
        foreach (MarketingProggress2 m in Game.Marketing2OnProggress)
        {
            m.domarketing();
            if (Today > m.Activity.End)
                due.Add(m);
        }
        foreach (MarketIncrementProggress m in Game.MarketIncrement)
            m.incrementproggress();
        foreach (UserIncrementProggress u in Game.Userproggress)
            u.incrementproggress();
        // Removal follows in a separate pass, after each increment has taken its step for the day.
        Game.MarketIncrement.RemoveAll(m => m.isdone());
        Game.Userproggress.RemoveAll(u => u.isdone());
        Manager.checktimedboosts();

        foreach (object record in due)
        {
            Due.Add((Today, record));
            switch (record)
            {
                case SabotageProggress s:
                    s.SabotageDone();
                    Game.SabotageOnProggress.Remove(s);
                    break;
                case BuildingProggress b:
                    b.buildingdone();
                    Game.BuildingOnProggress.Remove(b);
                    Manager.addlog(LocalizationHelper.getlocalizeddata("Log 2") ?? "");
                    break;
                case MarketingProggress m:
                    Manager.marketingdone(m);
                    break;
                case MarketingProggress2 m:
                    // No removal from the running list here, unlike for sabotages and
                    // constructions: marketingdone2 takes the campaign out itself.
                    Manager.marketingdone2(m);
                    break;
            }
        }
        // Comes last so that campaigns and buildings completed above already count in the stats
        // and shares of the same day.
        Manager.UpdateCompanyStats(false, false);
    }

    /// <summary>
    /// Evaluated lazily: each enumeration reads the log again, keeps the HUD lines and cuts off
    /// their prefix.
    /// </summary>
    public IEnumerable<string> Lines => Log.Entries
        .Where(e => e.Message.StartsWith("HUD log: ", StringComparison.Ordinal))
        .Select(e => e.Message["HUD log: ".Length..]);

    public void Dispose() => World.Dispose();
}
