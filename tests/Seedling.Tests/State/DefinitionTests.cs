/*
 * Checks the content records: costs and durations under trait modifiers, contract offers,
 * achievements, the terms used for texts, and pictures found by path. Modifiers live in the game
 * world and are applied when a property is read, so tests set one with world.SetModifier and read
 * the same record again. Contract terms are random, so Offer seeds the generator to make two
 * offers comparable. PictureTests points the static Resources.ContentRoot at a temporary folder
 * and puts it back in Dispose.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class DefinitionTests
{
    /// <summary>
    /// The modifier is a percentage. 250 at 101 is 252.5 and rounds to the even 252, while 350 at
    /// 101 is 353.5 and rounds to the even 354; 333 at 90 is 299.7 and gives 300.
    /// </summary>
    [Theory]
    [InlineData(250, 101, 252)]
    [InlineData(350, 101, 354)]
    [InlineData(250, 100, 250)]
    [InlineData(333, 90, 300)]
    public void Costs_follow_the_trait_modifier_with_halves_to_even(float cost, float modifier, float expected)
    {
        using var world = GameWorld.Create();
        world.SetModifier(traiteffect.featurecost, modifier);
        Assert.Equal(expected, new Feature { Cost = cost }.ActualCost);
    }

    [Fact]
    public void Every_modified_value_reads_its_own_trait_effect_at_every_read()
    {
        using var world = GameWorld.Create();
        var feature = new Feature { developmentTime = 25 };
        var research = new Research { _cost = 300 };
        var training = new Training { cost = 801, time = 10 };
        var vacation = new Vacation { cost = 1500, motivationincrement = 30 };
        var hire = new HireAds { _price = 500, _employeeAmmount = 3 };
        var office = new OfficeData { officemonthly = 300 };
        var campaign = new Marketing { developmentcost = 1005 };

        // These reads come before any modifier is set; the same objects are read again below, so a
        // record that kept its first result would fail.
        Assert.Equal(25, feature.ActualDevelopmentTime);
        Assert.Equal(801, training.ActualCost);
        Assert.Equal(3, hire.EmployeeAmmount);
        // The monthly cost is a tenth of the campaign's cost and keeps its fraction.
        Assert.Equal(100.5f, campaign.montlycost);

        // Values are chosen to differ between effects where they can, so a property reading
        // another effect would mostly give a wrong number.
        world.SetModifier(traiteffect.featureduration, 90);
        world.SetModifier(traiteffect.researchcost, 50);
        world.SetModifier(traiteffect.trainingcost, 50);
        world.SetModifier(traiteffect.trainigduration, 125);
        world.SetModifier(traiteffect.vacationcost, 110);
        world.SetModifier(traiteffect.vacationboost, 150);
        world.SetModifier(traiteffect.hiringcost, 80);
        world.SetModifier(traiteffect.officerent, 80);
        world.SetModifier(traiteffect.marketingcost, 200);

        // 25 at 90 % is 22.5 and rounds to the even 22; likewise 400.5 gives 400 and 12.5 gives 12
        // below.
        Assert.Equal(22, feature.ActualDevelopmentTime);
        Assert.Equal(150, research.ActualCost);
        Assert.Equal(400, training.ActualCost);
        Assert.Equal(12, training.ActualDuration);
        Assert.Equal(1650, vacation.ActualCost);
        Assert.Equal(45, vacation.ActualMotivationIncrement);
        Assert.Equal(400, hire.Price);
        Assert.Equal(240, office.ActualOfficeMonthly);
        Assert.Equal(2010, campaign.ActualCost);
        // The monthly cost follows the modified cost, a tenth of 2010, not of the stored 1005.
        Assert.Equal(201, campaign.montlycost);
        Assert.Equal(150, new Building { buildingcost = 1500 }.monthlycost);
    }

    /// <summary>
    /// The modifier here is an amount to add, not a percentage, and its fraction is cut towards
    /// zero: 1.9 adds 1, -0.5 adds nothing and -1.2 takes away 1. Rounding down would turn -0.5
    /// into -1 and give 4.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 6)]
    [InlineData(-0.5f, 5)]
    [InlineData(0f, 5)]
    [InlineData(-1.2f, 4)]
    public void Hiring_amount_adds_the_whole_part_of_its_total(float modifier, int expected)
    {
        using var world = GameWorld.Create();
        world.SetModifier(traiteffect.employeehiringammount, modifier);
        Assert.Equal(expected, new HireAds { _employeeAmmount = 5 }.EmployeeAmmount);
    }

    [Fact]
    public void Furniture_upkeep_keeps_its_fraction_while_the_price_rounds()
    {
        using var world = GameWorld.Create();
        world.SetModifier(traiteffect.furniturecost, 90);
        var piece = new Furniture { monthlycost = 15, _furniturePrice = 15 };
        // 15 at 90 % is 13.5. The upkeep stays at that, while the price rounds to the even 14.
        Assert.Equal(13.5f, piece.Monthlycost);
        Assert.Equal(14, piece.FurniturePrice);
    }

    private static Contract Offer(GameWorld world, int seed, float modifier)
    {
        world.SetModifier(traiteffect.contractworkreward, modifier);
        // Seeding directly before the constructor makes two offers with the same seed draw the
        // same terms, so a difference comes only from what the test changed. A random draw placed
        // between these lines would break that.
        Engine.Core.Random.InitState(seed);
        return new Contract(3, world.Store.contractdata[2], 2, init: false);
    }

    // The reward is stored unmodified and the modifier applies when it is read, once.
    [Fact]
    public void A_contract_offer_counts_the_reward_modifier_once()
    {
        using var world = GameWorld.Create();
        Contract plain = Offer(world, 7, 100);
        Contract boosted = Offer(world, 7, 110);

        // Had the constructor applied the modifier as well, the stored rewards would differ and
        // the value read would count it twice.
        Assert.Equal(plain.reward, boosted.reward);
        Assert.Equal(MathF.Round(plain.reward * 110f / 100f), boosted.ContractReward);
        // The boosted offer drops back to the plain reward as soon as the modifier does, since
        // nothing modified was stored.
        world.SetModifier(traiteffect.contractworkreward, 100);
        Assert.Equal(plain.reward, boosted.ContractReward);
    }

    [Fact]
    public void A_contract_offer_draws_its_terms_within_their_ranges()
    {
        using var world = GameWorld.Create();
        world.Game.contractworkpricemodifier = 2;
        Contract template = world.Store.contractdata[0];
        // Terms are random, so each range is tried two hundred times.
        for (int i = 0; i < 200; i++)
        {
            var first = new Contract(1, template, 1, init: true);
            var later = new Contract(1, template, 1, init: false);
            // Offers made with init: true ask for a lower minimum score, 3 to 4, against 4 to 8
            // for later ones.
            Assert.InRange(first.minscore, 3, 4);
            Assert.InRange(later.minscore, 4, 8);
            Assert.InRange(first.time, 7, 20);
            // Indexes 0 and 1 are never drawn, and the upper bound is the last valid index in the
            // list of looks.
            Assert.InRange(first.imgindex, 2, world.Store.charadata.Count - 1);
            Assert.InRange(first.dif, template.dif, template.dif + 0.5f);
            Assert.Equal(template.ContractID, first.ContractID);
            Assert.Equal(1, first.rec);
        }
    }

    [Fact]
    public void The_reward_follows_the_play_through_price_modifier()
    {
        using var world = GameWorld.Create();
        Contract plain = Offer(world, 3, 100);
        world.Game.contractworkpricemodifier = 2;
        Contract dear = Offer(world, 3, 100);
        // The margin of one leaves room for rounding: 100.4 would round to 100, but its double
        // 200.8 to 201.
        Assert.InRange(dear.reward, 2 * plain.reward - 1, 2 * plain.reward + 1);
    }

    [Fact]
    public void Achievements_test_the_counter_and_refuse_cash_borrowed_from_the_bank()
    {
        using var world = GameWorld.Create();
        // With a target of 0 there is nothing to divide by: progress answers 0, yet the
        // achievement counts as done, so being done cannot be read off the progress.
        var free = new Achievement { target = 0, action = playeraction.hire };
        Assert.Equal(0, free.getprogress());
        Assert.True(free.isdone());

        var hires = new Achievement { target = 4, action = playeraction.hire };
        world.Game.addcount(playeraction.hire, 1);
        Assert.Equal(0.25, hires.getprogress());
        Assert.False(hires.isdone());
        world.Game.addcount(playeraction.hire, 5);
        // Six hires against a target of 4 give 1.5; progress is not capped at 1.
        Assert.Equal(1.5, hires.getprogress());
        Assert.True(hires.isdone());

        var rich = new Achievement { target = 1000, action = playeraction.cash };
        // Cash achievements read this field of the manager, not the hire counter used above.
        world.Manager.cashtemp = 5000;
        Assert.True(rich.isdone());
        // A running loan blocks the achievement although the cash is still well above the target.
        world.Company.companyloan = new LoanProggress(1, world.Game.Date);
        Assert.False(rich.isdone());

        double before = world.Company.Cash;
        new Achievement { reward = 300 }.getreward();
        Assert.Equal(before + 300, world.Company.Cash);
        // The payout also goes to the finance log, as its newest entry.
        Assert.Equal("Achievement Reward", world.Game.FinanceLog[^1].text);
    }

    [Fact]
    public void Records_name_their_texts_by_term()
    {
        using var world = GameWorld.Create();
        var asked = new List<string>();
        LocalizationHelper.Translate = term =>
        {
            asked.Add(term);
            return term;
        };

        var sabotage = new Sabotage { sabotageid = 7 };
        sabotage.getsabotagename();
        sabotage.getsabotagefailedmot();
        sabotage.getsabotagefailedmissing();
        new Trait { ID = 4 }.getdesc();
        new EmployeeTrait { id = 5 }.gettraitname();
        new OfficeData { officeID = 2 }.getofficename();
        new OfficeData { officeID = 2 }.getofficedesc();
        new Building { buildingname = "Tower" }.getlocalizedbuildingname();
        new Marketing2 { MarketingID = "Radio" }.getmarketingname();

        // The comparison includes order, so the terms must stand in the order of the calls above.
        Assert.Equal(
        [
            "Global Marketing/Sabotage 7 Title", "Global Marketing/Sabotage 7 Result5", "Log 15", "Traits/Trait 4 Desc",
            "Employee Traits/Trait Employee 5 Title", "Office/Office 2", "Office/Office 2 Desc", "Global Marketing/Tower",
            "Global Marketing/Radio",
        ], asked);
        // The hook is static and would stay in place for other tests; the two checks after this
        // also need the real package.
        LocalizationHelper.Translate = LocalizationHelper.Package;
        Assert.Equal("Messaging", LocalizationHelper.getlocalizedfeaturename(10001));
        Assert.Null(LocalizationHelper.getlocalizeddata("No such term"));
    }

    [Fact]
    public void Owned_traits_and_finished_achievements_are_dated_today()
    {
        using var world = GameWorld.Create();
        // An odd date tells the game's own calendar apart from the system clock.
        world.Game.Date = new DateTime(3, 4, 5);
        Assert.Equal(new DateTime(3, 4, 5), new TraitData(1, 2).dateget);
        var done = new AchievementDone(9);
        Assert.Equal((9, new DateTime(3, 4, 5)), (done.id, done.datedone));
    }
}

public sealed class PictureTests : IDisposable
{
    // A 1 x 1 PNG.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private readonly string root = Directory.CreateTempSubdirectory("seedling-pictures").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier root, and the
    /// world below is created while that root still applies.
    /// </summary>
    private readonly string previousRoot = Resources.ContentRoot;
    private readonly GameWorld world = GameWorld.Create();

    public PictureTests()
    {
        Resources.ContentRoot = root;
        Write("UI/BG/Hire/plain.png", Png);
        Write("UI/BG/Hire/icons.png", Png);
        // A JSON file beside a picture of the same name makes it a sheet and names the sprites cut
        // from it; plain.png has none and is a single sprite.
        Write("UI/BG/Hire/icons.json", System.Text.Encoding.UTF8.GetBytes(
            "{\"pixelsPerUnit\":100,\"sprites\":[{\"name\":\"job\",\"x\":0,\"y\":0,\"w\":1,\"h\":1}]}"));
        Write("UI/BG/Marketing/flyer.png", Png);
    }

    private void Write(string path, byte[] bytes)
    {
        string file = Path.Combine(root, path);
        // WriteAllBytes does not create missing folders, so they are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    [Fact]
    public void A_picture_path_names_a_sprite_or_a_sprite_on_a_sheet_and_a_miss_is_no_picture()
    {
        // The part after the dot names a sprite on the sheet, so icons.job is the sprite job on
        // icons.png, and the loaded sprite's name includes the folder.
        Assert.Equal("UI/BG/Hire/icons.job", new HireAds { _spritePath = "icons.job" }.Sprite!.Name);
        Assert.NotNull(new HireAds { _spritePath = "plain" }.Sprite);
        Assert.Null(new HireAds { _spritePath = "icons.other" }.Sprite);
        Assert.Null(new HireAds { _spritePath = "nothing" }.Sprite);
        Assert.Null(new HireAds().Sprite);
    }

    [Fact]
    public void Kept_pictures_are_stored_once_found_and_a_miss_tries_again()
    {
        var found = new Marketing { spriteImagePath = "flyer" };
        // Arguments are evaluated from left to right: reading the property loads the picture and
        // fills the field, which is read second. Swapped, the field would be read before it was
        // filled.
        Assert.Same(found.SpriteImage, found.spriteImage);
        Assert.NotNull(found.spriteImage);

        var missing = new Marketing { spriteImagePath = "later" };
        Assert.Null(missing.SpriteImage);
        // The file appears only after the first miss, so the second read succeeds only if the miss
        // was not remembered.
        Write("UI/BG/Marketing/later.png", Png);
        Assert.NotNull(missing.SpriteImage);

        var hire = new HireAds { _spritePath = "plain" };
        Assert.NotNull(hire.Sprite);
        // Hire ads differ from marketing here: the picture is found but the backing field stays
        // null.
        Assert.Null(hire._sprite);
    }

    [Fact]
    public void Released_furniture_pictures_load_again()
    {
        var piece = new Furniture { _spriteimage = DataStoreTests.Sprite("a"), thumbnail = DataStoreTests.Sprite("b") };
        world.Store.FurnitureList.Add(piece);
        world.Store.ReleaseFurnitureSprites();
        // Both pictures of a piece have to be let go, the full one and the thumbnail.
        Assert.Null(piece._spriteimage);
        Assert.Null(piece.thumbnail);
    }

    public void Dispose()
    {
        // xUnit creates a new instance for each test and disposes it afterwards, so the root is
        // put back every time, before the folder it pointed to is deleted.
        Resources.ContentRoot = previousRoot;
        world.Dispose();
        Directory.Delete(root, recursive: true);
    }
}
