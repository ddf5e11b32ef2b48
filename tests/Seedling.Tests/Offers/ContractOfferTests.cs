/*
 * Tests how the board of contract work is filled and how its jobs are told apart. refreshcontract
 * draws staff, rating and difficulty values into the manager's lists, takes one of each per offer
 * and picks a template of fitting difficulty. Weighttable sets the odds of those values around a
 * centre, which depends on the company's features and rating. LookAlike decides whether two job
 * names are too similar for one board. Most tests use generated templates, so that exact ranges
 * can be checked; one uses the shipped content to check for repeats.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.Tests.Offers;

public class ContractOfferTests
{
    // Templates of every whole difficulty from 1 to 10, enough of each that no board runs short (a
    // board offers each job once).
    static GameWorld World(int highest = 10, int each = 300) => GameWorld.Create(store =>
        store.contractdata = Enumerable.Range(1, highest)
            .SelectMany(d => Enumerable.Range(0, each).Select(k =>
                new Contract { ContractID = 1000 * d + k, nm = "Job " + d + "n" + k, dif = d, time = 10, rec = 1, reward = 1000 }))
            .ToList());

    /// <summary>
    /// Writes a table as result:weight pairs in list order, so the comparison covers the order of
    /// entries as well as their weights.
    /// </summary>
    static string Table(List<rngdata> table) => string.Join(" ", table.Select(e => e.result + ":" + e.probability));

    /// <summary>
    /// The centre weighs 50, and each side gets 1, 4 and 20 at distance 3, 2 and 1, listed from far
    /// to near. If one side has no allowed value, its weight goes to the value at the same distance
    /// on the other side. For centre 5 with a limit of 5, the values 2, 3 and 4 get 2, 8 and 40. If
    /// both are missing the weight is lost, so centre 9 with a limit of 3 keeps only its 50.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5, "5:50 2:2 3:8 4:40")]
    [InlineData(2, 1, 5, "2:50 5:2 4:8 3:20 1:20")]
    [InlineData(1, 1, 10, "1:50 4:2 3:8 2:40")]
    [InlineData(5, 1, 10, "5:50 8:1 2:1 7:4 3:4 6:20 4:20")]
    // The centre stays even outside the allowed values; weight with nowhere to go is dropped.
    [InlineData(1, 3, 10, "1:50 4:2 3:8")]
    [InlineData(9, 1, 3, "9:50")]
    public void Weights_spread_around_the_centre_and_move_inwards_where_a_side_is_missing(int centre, int low, int high, string expected)
    {
        Assert.Equal(expected, Table(GameManager.Weighttable(centre, v => v >= low && v <= high)));
    }

    /// <summary>
    /// The number is (10 + trait bonus) x multiplier: (2 + 10) x 2 = 24, and 10.5 becomes 11. Ten
    /// values of each sort are drawn in advance, so 5 offers leave 5 in each list.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 10, 0)]
    [InlineData(2f, 1f, 12, 0)]
    [InlineData(0f, 0.5f, 5, 5)]
    [InlineData(0.5f, 1f, 11, 0)]
    // More offers than the level draws values for: each offer gets values of its own.
    [InlineData(0f, 1.5f, 15, 0)]
    [InlineData(2f, 2f, 24, 0)]
    public void The_number_of_offers_follows_the_traits_and_the_play_through_multiplier(float traitBonus, float multiplier, int offers, int left)
    {
        using GameWorld w = World();
        w.SetModifier(traiteffect.contractworkammount, traitBonus);
        w.Manager.setmodifier(modifiertype.contractworkammount, multiplier);

        w.Manager.refreshcontract(false);

        Assert.Equal(offers, w.Game.Availablecontract.Count);
        // The three lists must shrink together, because each offer uses up one value from each.
        Assert.Equal((left, left, left), (w.Manager.recem.Count, w.Manager.rating.Count, w.Manager.difficulty.Count));
        Assert.All(w.Game.Availablecontract, c => Assert.StartsWith("Job ", c.Name));
    }

    [Fact]
    public void Opening_offers_are_easy_small_and_rated_two_or_three()
    {
        using GameWorld w = World();
        w.Manager.refreshcontract(true);
        Assert.Equal(10, w.Game.Availablecontract.Count);
        Assert.All(w.Game.Availablecontract, c =>
        {
            Assert.Equal(1, c.Recommended);
            // The templates have difficulty 1 here, and an offer may lie up to a half above its
            // template.
            Assert.InRange(c.ContractDifficulty, 1, 1.5f);
            Assert.InRange(c.ContractRating, 2, 3);
        });
        Assert.True(Log.Contains("init contract", LogLevel.Info));
    }

    [Fact]
    public void Ordinary_offers_centre_on_the_released_features_and_the_rating()
    {
        using GameWorld w = World();
        Feature hard = w.Store.FeatureList[0];
        hard.RecommendedEmployee = 6;
        // A half is rounded to the even number, so 4.5 becomes 4 and the centre 3. Rounding it up
        // would move the centre to 4.
        hard.Difficulty = 4.5f;
        w.Company.CompanyFeatures.Add(new FeatureResult { featureID = hard.FeatureID });
        w.Company._companyrating = 5;
        // Forty times the usual ten offers gives a large sample, in which the most frequent value
        // can be told from its neighbours.
        w.Manager.setmodifier(modifiertype.contractworkammount, 40);

        w.Manager.refreshcontract(false);

        List<Contract> offers = w.Game.Availablecontract;
        Assert.Equal(400, offers.Count);
        // Staff centre 6 / 2 = 3, difficulty centre round(4.5) - 1 = 3, rating centre 5.
        Assert.All(offers, c => Assert.InRange(c.Recommended, 1, 6));
        // Values reach three steps from the centre and stay within their limits. Ratings around 5
        // cannot go higher, so they run from 2 to 5, while staff and difficulty around 3 run from
        // 1 to 6.
        Assert.All(offers, c => Assert.InRange(c.ContractRating, 2, 5));
        Assert.All(offers, c => Assert.InRange((int)c.ContractDifficulty, 1, 6));
        // The templates ask for one person each, so a commonest value of 3 shows that the staff
        // number comes from the draw and not from the template.
        Assert.Equal(3, offers.GroupBy(c => c.Recommended).MaxBy(g => g.Count())!.Key);
        Assert.Equal(3, offers.GroupBy(c => (int)c.ContractDifficulty).MaxBy(g => g.Count())!.Key);
        Assert.Equal(5, offers.GroupBy(c => c.ContractRating).MaxBy(g => g.Count())!.Key);
    }

    [Fact]
    public void An_offer_whose_difficulty_has_no_template_takes_the_nearest_one_that_has()
    {
        using GameWorld w = World(highest: 3);
        Feature hard = w.Store.FeatureList[0];
        hard.Difficulty = 5;
        w.Company.CompanyFeatures.Add(new FeatureResult { featureID = hard.FeatureID });
        // A fixed seed makes the draws repeatable, which the check for at least one offer of
        // difficulty 3 relies on.
        Random.InitState(7);

        // The centre 4 lies above the templates: those draws take difficulty 3.
        w.Manager.refreshcontract(false);

        Assert.Equal(10, w.Game.Availablecontract.Count);
        Assert.All(w.Game.Availablecontract, c => Assert.InRange(c.ContractDifficulty, 1, 3.5f));
        // The template ids are 1000 x difficulty + number, so dividing by 1000 gives back the
        // template's difficulty.
        Assert.Contains(w.Game.Availablecontract, c => c.ContractID / 1000 == 3);
        Assert.Empty(w.Manager.recem);
    }

    [Fact]
    public void The_monthly_settlement_of_April_renews_the_board_once_contract_work_is_open()
    {
        using GameWorld w = World();
        // Marks contract work as opened; the settlement is expected to renew the board only once
        // this entry exists.
        w.Game.Eventsave.Add(new eventsavehelper(UIName.contractwork, true));
        w.Game.Date = new DateTime(1, 4, 1);
        w.Manager.getIncome();
        Assert.Equal(10, w.Game.Availablecontract.Count);
        // A single recommended employee per offer is also what the opening board gives.
        Assert.All(w.Game.Availablecontract, c => Assert.Equal(1, c.Recommended));
    }

    // The shipped board: a new company's first (opening) board and 40 later ones, opening and
    // ordinary, around a growing company, each with its ten offers (eleven with the trait's one
    // more), never one job twice, nor two a player would take for one.
    [Fact]
    public void Every_shipped_board_holds_its_ten_different_jobs()
    {
        using GameWorld w = GameWorld.Create(shipped: true);
        var features = w.Store.FeatureList.OrderBy(f => f.Difficulty).ToList();
        // Seeding makes all the boards below repeatable, so a clash between two jobs can be
        // reproduced from the round named in the message.
        Random.InitState(45);
        void Board(string round, bool opening, int offers)
        {
            w.Manager.refreshcontract(opening);
            var board = w.Game.Availablecontract;
            Assert.Equal(offers, board.Count);
            // The comparison uses the translated names, since those are what a player would
            // confuse.
            var names = board.Select(c => Seedling.events.LocalizationHelper.getlocalizedcontractname(c.ContractID)!).ToList();
            // Starting j after i compares each pair once and no job with itself.
            for (var i = 0; i < names.Count; i++)
                for (var j = i + 1; j < names.Count; j++)
                {
                    Assert.NotEqual(board[i].ContractID, board[j].ContractID);
                    Assert.False(GameManager.LookAlike(names[i], names[j]), $"{round}: {names[i]} / {names[j]}");
                }
        }
        Board("the first board", true, 10);
        for (var round = 0; round < 40; round++)
        {
            // Every fourth round, from 3 to 39, releases one feature, ten in all. The index round
            // / 4 * count / 10 uses whole numbers and climbs through the list sorted by
            // difficulty: with 50 features, round 7 takes index 5 and round 39 takes index 45.
            if (round % 4 == 3)
                w.Company.CompanyFeatures.Add(new FeatureResult { featureID = features[Math.Min(features.Count - 1, round / 4 * features.Count / 10)].FeatureID });
            // Opening boards come in rounds 0, 7, 14 and so on, mixed with ordinary ones, so both
            // ways of drawing meet the growing company.
            Board("board " + round, round % 7 == 0, 10);
        }
        w.SetModifier(traiteffect.contractworkammount, 1);
        Board("with the trait", true, 11);
        Board("with the trait", false, 11);
    }

    /// <summary>
    /// Case and hyphens do not tell names apart, and a shared kind of job such as Ticketing is
    /// enough to make them alike. A shared beginning is not: the two gym jobs differ in what is to
    /// be made.
    /// </summary>
    [Theory]
    [InlineData("Bakery Website", "bakery-website", true)]
    [InlineData("Stadium Ticketing", "World Expo Ticketing", true)]
    [InlineData("Bakery Website", "Band Merch Store", false)]
    [InlineData("Lost Cat Poster App", "Lost Cat Poster", true)]
    [InlineData("Gym Membership Portal", "Gym Membership Card", false)]
    public void Names_look_alike_when_their_letters_or_their_kind_of_job_agree(string a, string b, bool alike)
    {
        Assert.Equal(alike, GameManager.LookAlike(a, b));
    }

    /// <summary>
    /// The limits belong to the higher label: 1.8 is already Normal and 4 already Hard, while the
    /// values just below keep the lower one.
    /// </summary>
    [Theory]
    [InlineData(1.79f, "Easy")]
    [InlineData(1.8f, "Normal")]
    [InlineData(3.99f, "Normal")]
    [InlineData(4f, "Hard")]
    [InlineData(6f, "Very Hard")]
    public void Difficulty_labels(float difficulty, string label)
    {
        using GameWorld w = World();
        Assert.Equal(label, w.Manager.getdifficulty(difficulty));
    }

    [Fact]
    public void Events_set_the_play_through_modifiers_they_name()
    {
        using GameWorld w = World();
        w.Manager.setmodifier(modifiertype.employeehire, 2);
        w.Manager.setmodifier(modifiertype.contractworkprice, 3);
        // The type none must change nothing. The contract amount was not named either, so it keeps
        // its starting value of 1.
        w.Manager.setmodifier(modifiertype.none, 9);
        Assert.Equal((2f, 1f, 3f), (w.Game.Employeehiremodifier, w.Game.Contractworkammountmodifier, w.Game.Contractworkpricemodifier));
    }
}
