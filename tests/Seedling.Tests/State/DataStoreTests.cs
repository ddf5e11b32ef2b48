/*
 * Checks the content database: lookups by id, random draws, reviews, portraits, the feature chain
 * and the XML round trip. Tests build a GameWorld, often with a callback that replaces some
 * content lists, and then question world.Store; grouped data such as Con is expected to reflect
 * those replaced lists. What a failed lookup answers differs from method to method, and callers
 * depend on it. ContentStartUpTests leaves GameWorld.Create out and lets the components load the
 * shipped content as they wake on a headless host. DataStore.Instance is shared static state, so
 * that test resets the singletons before and after.
 */
using Seedling.office;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

public class DataStoreTests
{
    [Fact]
    public void Lookups_fall_back_each_in_its_own_way()
    {
        using var world = GameWorld.Create(newGame: false);
        DataStore store = world.Store;

        // Features, contracts and traits answer the first entry of their list on a miss, so a
        // caller cannot tell a wrong id from the first id without comparing ids.
        Assert.Same(store.FeatureList[0], store.getFeaturebyID(-5));
        Assert.Same(store.FeatureList[0], store.getFeature(-5));
        Assert.Same(store.contractdata[0], store.getContract(-5));
        Assert.Same(store.traitlist[0], store.getTraitbyID(-5));

        // A missing research is a blank record made anew for each call, so writing to one cannot
        // leak into the next miss.
        Research missing = store.getResearch(-5);
        Assert.Equal(0, missing.ResearchID);
        Assert.Null(missing.name);
        Assert.Equal(0, missing._cost);
        Assert.Equal(UIName.none, missing.unlockable);
        Assert.NotSame(missing, store.getResearch(-5));

        Assert.Equal(0, store.getTraining(-5).TrainingID);
        Assert.Equal(0, store.gethire(-5).HireID);
        // The name is the text "Null", not a null reference; a caller has to compare the string to
        // notice the miss.
        Assert.Equal("Null", store.getFurniture(99, furnituretype.TV).FurnitureName);

        // This group answers null, so its callers must check before they use the result.
        Assert.Null(store.GetBuildingbyid(-5));
        Assert.Null(store.GetEmployeeTraitbyid(-5));
        Assert.Null(store.getSabotagebyID(-5));
        Assert.Null(store.GetAchievement(-5));
        Assert.Null(store.getexitdata(exittype.Baker));
        Assert.Null(store.getcountry(-5));

        // Index lookups answer -1, which must be tested before it is used to index a list.
        Assert.Equal(-1, store.getregionindexbyid(-5));
        Assert.Equal(-1, store.getTraitIndexbyID(-5));
        Assert.Equal(-1, store.getFeatureIndexbyID(-5));
        Assert.Equal(1, store.getregionindexbyid(store.countrydata[1].countryid));
    }

    [Fact]
    public void Repeated_ids_answer_the_first_entry()
    {
        // The added building comes after the loaded ones under an id already in use, and the
        // search must stop at the first match.
        using var world = GameWorld.Create(store => store.buildinglist.Add(new Building { buildingid = 10001, buildingname = "Copy" }), newGame: false);
        Assert.NotEqual("Copy", world.Store.GetBuildingbyid(10001)!.buildingname);
    }

    [Fact]
    public void Contract_templates_are_grouped_by_whole_difficulty_and_drawn_one_step_down_at_most()
    {
        // Templates 1 to 4 have whole difficulties and fill groups 1 to 4, leaving group 3 empty.
        // Template 5 with 2.5 matches no whole difficulty and lands in no group, so it is never
        // drawn.
        using var world = GameWorld.Create(store => store.contractdata =
        [
            new Contract { ContractID = 1, dif = 1 },
            new Contract { ContractID = 2, dif = 1 },
            new Contract { ContractID = 3, dif = 2 },
            new Contract { ContractID = 4, dif = 4 },
            new Contract { ContractID = 5, dif = 2.5f },
        ], newGame: false);
        DataStore store = world.Store;

        Assert.Equal([[1, 2], [3], [], [4]], store.Con.Select(g => g.con.Select(c => c.ContractID).ToArray()).ToArray());
        // Group 3 is empty, so the draw steps down to group 2, whose one template has id 3. The
        // loop repeats it because draws are random.
        for (int i = 0; i < 20; i++)
            Assert.Equal(3, store.getcontract(3)!.ContractID);
        Assert.Equal(4, store.getcontract(4)!.ContractID);
        // Difficulty 5 lies beyond the last group and answers null; it does not step down to group
        // 4.
        Assert.Null(store.getcontract(5));
        Assert.Contains(store.getcontract(1)!.ContractID, new[] { 1, 2 });
    }

    // Drawing from an empty group would fail; nothing is answered instead, as beyond the highest difficulty.
    [Fact]
    public void A_difficulty_whose_group_and_the_one_below_are_empty_draws_nothing()
    {
        using var world = GameWorld.Create(store => store.contractdata =
        [
            new Contract { ContractID = 1, dif = 1 },
            new Contract { ContractID = 4, dif = 4 },
        ], newGame: false);
        // Groups 2 and 3 are both empty and the draw steps down only once, so template 1 is not
        // reached from 3. From 2 it is, one step below.
        Assert.Null(world.Store.getcontract(3));
        Assert.Null(world.Store.getcontract(0));
        Assert.Equal(1, world.Store.getcontract(2)!.ContractID);
    }

    [Fact]
    public void Social_media_lines_are_kept_by_category()
    {
        using var world = GameWorld.Create(newGame: false);
        // There is one dictionary entry for each element of tweetdata, so two elements of the same
        // category would break this count.
        Assert.Equal(world.Store.tweetdata.Length, world.Store.TweetList.Count);
        Assert.NotEmpty(world.Store.TweetList[twitkategoty.aboutcity]);
        // A category without lines has no key at all, rather than an empty list, so a reader
        // should test for the key first.
        Assert.False(world.Store.TweetList.ContainsKey(twitkategoty.moving));
    }

    /// <summary>
    /// The key serves as both name and only line, so avaname tells which reviewer was picked.
    /// </summary>
    private static FeatureReview Reviewer(string key) => new() { avaname = key, review = [key] };

    private static GameWorld ReviewWorld(bool neutralHasLines = true) => GameWorld.Create(store =>
    {
        // An empty review array, not a missing reviewer, is what makes the neutral review come out
        // as null in the test further down.
        store.featurereviewneutral = neutralHasLines ? Reviewer("neutral") : new FeatureReview { avaname = "neutral", review = [] };
        store.featurereviewgoodtech = Reviewer("goodtech");
        store.featurereviewbadtech = Reviewer("badtech");
        store.featurereviewgoodusab = Reviewer("goodusab");
        store.featurereviewbadusab = Reviewer("badusab");
        store.featurereviewgoodaes = Reviewer("goodaes");
        store.featurereviewbadaes = Reviewer("badaes");
        store.contractreviewgood = Reviewer("good");
        store.contractreviewbad = Reviewer("bad");
    }, newGame: false);

    /// <summary>
    /// With technology at 9, an overall score of 8 brings the good review but 7.9 only the neutral
    /// one. A weak axis of 5 brings its own bad review even when the overall score is 8 or 9, and
    /// three equal axes of 8 stay neutral.
    /// </summary>
    [Theory]
    [InlineData(9, 7, 7, 8, "goodtech")]
    [InlineData(9, 7, 7, 7.9f, "neutral")]
    [InlineData(7, 7, 5, 8, "badusab")]
    [InlineData(7, 5, 7, 9, "badaes")]
    [InlineData(8, 8, 8, 9, "neutral")]
    public void A_feature_review_comes_from_the_axes_and_the_overall_score(float t, float a, float u, float score, string reviewer)
    {
        using GameWorld world = ReviewWorld();
        Assert.Equal(reviewer, world.Store.getfeaturereview(t, a, u, score)!.avaname);
    }

    [Fact]
    public void A_middling_feature_gets_no_review_when_the_neutral_reviewer_has_no_lines()
    {
        using GameWorld world = ReviewWorld(neutralHasLines: false);
        // All axes are equal, so the choice falls on the neutral reviewer, and without lines to
        // draw from the answer is null; callers must allow for that.
        Assert.Null(world.Store.getfeaturereview(7, 7, 7, 7));
    }

    /// <summary>
    /// A score equal to the minimum is still bad, 5 against 5, and one point more is good. With a
    /// minimum of 9 even a score of 2 is good.
    /// </summary>
    [Theory]
    [InlineData(5, 5, "bad")]
    [InlineData(5, 6, "good")]
    [InlineData(9, 2, "good")]
    public void A_contract_review_is_good_only_above_the_minimum_or_from_a_minimum_of_nine(float min, float score, string reviewer)
    {
        using GameWorld world = ReviewWorld();
        reviewdata review = world.Store.getcontractreview(new contractresult { min = min, score = score });
        Assert.Equal(reviewer, review.avaname);
    }

    [Fact]
    public void Review_lines_are_shown_in_the_current_language()
    {
        using var world = GameWorld.Create(newGame: false);
        Assert.Equal("Rock solid under load.", world.Store.getfeaturereview(9, 7, 7, 8)!.review);
        Assert.Equal("Exactly what we asked for.", world.Store.getcontractreview(new contractresult { min = 3, score = 8 }).review);
    }

    [Fact]
    public void Employee_trait_draws_answer_minus_one_for_a_type_nobody_has()
    {
        using var world = GameWorld.Create(store => store.employeetraitlist = [new EmployeeTrait { id = 7, type = employeetraittype.bad }], newGame: false);
        // No trait in the list has this type; the -1 is a marker and must not be passed on as an
        // id.
        Assert.Equal(-1, world.Store.getrandomtraitid(employeetraittype.good2));
        Assert.Equal(7, world.Store.getrandomtraitid(employeetraittype.bad));
    }

    [Fact]
    public void Portraits_follow_the_mood_and_an_unknown_look_gives_the_empty_sprite()
    {
        // The three portraits carry different names, so each mood can be matched to its picture: 2
        // gives happy, 0 meh and -1 bad.
        using var world = GameWorld.Create(newGame: false);
        DataStore store = world.Store;
        var look = new CharacterData { spritename = "x" };
        look.spriteAvatar = Sprite("happy");
        look.spriteAvatarMeh = Sprite("meh");
        look.spriteAvatarBad = Sprite("bad");
        store.charadata.Add(look);
        store.emptysprite = Sprite("empty");

        Assert.Equal("happy", store.getcharaavatar("x", 2)!.Name);
        Assert.Equal("meh", store.getcharaavatar("x", 0)!.Name);
        Assert.Equal("bad", store.getcharaavatar("x", -1)!.Name);
        foreach (int mood in new[] { -1, 0, 1 })
            Assert.Same(store.emptysprite, store.getcharaavatar("nobody", mood));
        // An unknown look answers the shared empty sprite, not null, so the caller can draw the
        // result without a check.
        Assert.Same(store.emptysprite, store.getcharaimage("nobody"));
    }

    /// <summary>
    /// Makes a one-pixel sprite, four bytes for its single pixel, that tests recognise by its name
    /// alone; the picture and employee tests use it too.
    /// </summary>
    internal static Engine.Core.Sprite Sprite(string name) =>
        Engine.Core.Sprite.FromTexture(name, new Engine.Core.Texture(name, 1, 1, new byte[4]));

    // The first look of a gender is never drawn; with one look only, that one answers instead of failing.
    [Fact]
    public void A_random_look_skips_the_first_of_its_gender_unless_it_is_the_only_one()
    {
        using var world = GameWorld.Create(newGame: false);
        DataStore store = world.Store;
        store.charadata =
        [
            new CharacterData { spritename = "m0", gender = Gender.male, spriteImage = Sprite("m0") },
            new CharacterData { spritename = "f0", gender = Gender.female, spriteImage = Sprite("f0") },
            new CharacterData { spritename = "m1", gender = Gender.male, spriteImage = Sprite("m1") },
        ];
        // Of the two male looks m0 comes first and is left out, so every draw must give m1. The
        // female f0 is the only one of its gender and is drawn after all.
        for (int i = 0; i < 20; i++)
            Assert.Equal("m1", store.getrandomchara(Gender.male)!.Name);
        Assert.Equal("f0", store.getrandomchara(Gender.female)!.Name);
        // With no look of the gender at all the answer is null, unlike the empty sprite that a
        // failed lookup by name gives.
        Assert.Null(store.getrandomchara(Gender.unknown));
    }

    [Fact]
    public void A_second_content_database_removes_itself()
    {
        using var world = GameWorld.Create(newGame: false);
        var second = new Engine.Core.GameObject("Second").AddComponent<DataStore>();
        // The outcome is checked after a host step: the first store must still be the instance,
        // and the newcomer's whole game object must be gone, not just its component.
        world.Host.Step();
        Assert.Same(world.Store, DataStore.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_highest_advancement_follows_the_feature_chain()
    {
        using var world = GameWorld.Create(newGame: false);
        DataStore store = world.Store;
        int last = store.FeatureList.Max(f => f.FeatureAdvancement);
        // Without an argument the search must reach the highest advancement in the list, and
        // starting from the first feature must give the same, so the chain from there leads to the
        // top.
        Assert.Equal(last, store.getmaxadvancement());
        Assert.Equal(last, store.getmaxadvancement(store.FeatureList[0].FeatureID));
        // A feature with no successors ends the chain, so the answer is its own advancement.
        Feature leaf = store.FeatureList.First(f => f.nextFeature.Length == 0);
        Assert.Equal(leaf.FeatureAdvancement, store.getmaxadvancement(leaf.FeatureID));
    }

    [Fact]
    public void Content_lists_go_to_xml_and_back_only_inside_the_given_folder()
    {
        using var world = GameWorld.Create();
        DataStore store = world.Store;
        string folder = Directory.CreateTempSubdirectory("seedling-xml").FullName;
        try
        {
            store.savefeature(folder, "features.xml");
            List<Feature> features = store.loadfeature(folder, "features.xml")!;
            // Tuples of plain values are compared because loading creates new Feature objects,
            // which would not be the same references.
            Assert.Equal(store.FeatureList.Select(f => (f.FeatureID, f.Cost, f.nextFeature.Length)),
                features.Select(f => (f.FeatureID, f.Cost, f.nextFeature.Length)));
            // A file that holds features cannot be read as contracts; the answer is null, not an
            // exception.
            Assert.Null(store.loadcontract(folder, "features.xml"));

            world.SetModifier(traiteffect.furniturecost, 50);
            // Read while the modifier is 50, so this is the modified price; the stored field must
            // hold this same figure after the round trip.
            float price = store.FurnitureList[1].FurniturePrice;
            store.savefurniture(folder, "furniture.xml");
            // Both fields are changed after saving to tell them apart: loading must bring the
            // price back from the file but leave the picture path as it is in memory.
            store.FurnitureList[1]._furniturePrice = 0;
            store.FurnitureList[1]._spriteimagepath = "kept";
            store.loadfurniture(folder, "furniture.xml");
            Assert.Equal(price, store.FurnitureList[1]._furniturePrice);
            Assert.Equal("kept", store.FurnitureList[1]._spriteimagepath);

            // Climbing out with .. and giving an absolute path are both refused with an exception,
            // and the check below makes sure the first of them left no file beside the folder.
            Assert.Throws<UnauthorizedAccessException>(() => store.savefeature(folder, "../escape.xml"));
            Assert.Throws<UnauthorizedAccessException>(() => store.savefeature(folder, "/tmp/escape.xml"));
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "escape.xml")));
        }
        finally
        {
            // Runs after a failed assertion as well, so no folder stays behind in the temp
            // directory.
            Directory.Delete(folder, recursive: true);
        }
    }
}

public class ContentStartUpTests
{
    [Fact]
    public void Scene_objects_load_the_shipped_content_when_they_wake()
    {
        // A second content database removes itself, so an instance left from an earlier test would
        // make the store below the unwanted one.
        GameWorld.ResetSingletons();
        using var host = new Engine.Hosting.HeadlessHost();
        var holder = new Engine.Core.GameObject("Content");
        GameProperties tuning = holder.AddComponent<GameProperties>();
        DataStore store = holder.AddComponent<DataStore>();

        Assert.Same(store, DataStore.Instance);
        Assert.Same(tuning, GameProperties.Instance);
        Assert.Equal(10001, store.FeatureList[0].FeatureID);
        Assert.NotEmpty(store.Con);
        Assert.NotEmpty(store.TweetList);
        // This plain object is filled directly from the shipped content and serves as the
        // yardstick, so the test holds when the tuning values change.
        var shipped = new GameProperties();
        ContentLoader.LoadShipped().ApplyTo(shipped);
        Assert.Equal(shipped.hottestcompanygenerate, tuning.hottestcompanygenerate);
        Assert.Equal(shipped.competitorcolor.Length, tuning.competitorcolor.Length);
        GameWorld.ResetSingletons();
    }
}
