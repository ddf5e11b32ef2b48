/*
 * Damages copies of the game content on purpose and asserts that the content check names each
 * fault. Every test case gets its own instance, so its own game world and its own temporary
 * folder. The tests that break files first copy the small content in, add the shipped story when
 * an event file is to be broken, then edit the JSON and run the check or the loader. That order
 * matters, because an edit reads a file that must already be there. Most assertions compare the
 * printed form of a problem, "file: place: reason", so a change of wording in the check has to be
 * matched here.
 */
using System.Text.Json.Nodes;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Xunit.Abstractions;

namespace Seedling.Tests.State;

public sealed class ContentCheckTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameWorld world = GameWorld.Create(newGame: false);
    /// <summary>
    /// Root of this case's content, one level above the "data" folder. ContentCheck.Run is given
    /// this root, while ContentLoader is given the "data" folder inside it.
    /// </summary>
    private readonly string copy = Directory.CreateTempSubdirectory("seedling-content").FullName;

    /// <summary>
    /// xUnit calls this after each test and each theory row, so nothing broken in one case reaches
    /// the next. The delete is recursive because the folder holds the copied tree.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(copy, recursive: true);
    }

    [Fact]
    public void The_shipped_content_passes_the_check()
    {
        ContentReport report = ContentCheck.Run(ContentCheck.DefaultContentFolder);
        output.WriteLine(report.ToString());
        // The report doubles as the failure message, so a failing run lists the problems instead
        // of only saying that true was expected.
        Assert.True(report.Passed, report.ToString());
    }

    // A copy of the small test content to break.
    private string Data => Path.Combine(copy, "data");

    /// <summary>
    /// Copies the small content with its folder layout kept, so "data/store/x.json" lands at the
    /// same relative path under the copy. File.Copy does not overwrite, so a second call in the
    /// same test would throw.
    /// </summary>
    private void CopyShipped()
    {
        foreach (string file in Directory.GetFiles(GameWorld.SmallContentFolder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(GameWorld.SmallContentFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Parses the file, lets the caller change the node tree in place and writes the whole tree
    /// back. The path is relative to the "data" folder, and the file must exist and hold a JSON
    /// object, otherwise the edit itself throws before any check runs.
    /// </summary>
    private void Edit(string file, Action<JsonObject> change)
    {
        string path = Path.Combine(Data, file);
        JsonObject root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Returns the live node from the tree, not a copy, so assigning to a field of the result
    /// changes what Edit writes back. An id that is not in the table throws.
    /// </summary>
    private static JsonObject Find(JsonObject root, string table, string idField, int id) =>
        root[table]!.AsArray().Select(n => n!.AsObject()).First(o => (int)o[idField]! == id);

    /// <summary>
    /// All the damage goes into one run, which proves that a problem in one file or table does not
    /// keep the check from reporting the others.
    /// </summary>
    [Fact]
    public void A_broken_content_set_is_rejected_with_every_problem_named()
    {
        CopyShipped();
        Edit("store/features.json", root =>
        {
            Find(root, "FeatureList", "FeatureID", 10002)["Colour"] = "red";
            Find(root, "FeatureList", "FeatureID", 10003)["nextFeature"] = new JsonArray(99999);
            // Closes a loop rather than pointing at something missing: the expected text "10002 ->
            // 10004 -> 10002" depends on feature 10002 already leading to 10004 in the small
            // content.
            Find(root, "FeatureList", "FeatureID", 10004)["nextFeature"] = new JsonArray(10002);
            // The expected term is "Feature/Feature 10009 Name", built from the id, so the Name
            // given here plays no part in the lookup.
            root["FeatureList"]!.AsArray().Add(new JsonObject { ["FeatureID"] = 10009, ["Name"] = "Untranslated" });
            root["Unknowns"] = new JsonArray();
        });
        Edit("store/office.json", root =>
        {
            // Relies on the first office being the one with id 0; removing it leaves a new company
            // without its starting office.
            root["office"]!.AsArray().RemoveAt(0);
            root["FurnitureList"]!.AsArray()[0]!.AsObject()["_comfort"] = "soft";
        });
        Edit("store/world.json", root => root["buildinglist"]!.AsArray().RemoveAt(1));
        Edit("store/people.json", root =>
        {
            root["charadata"]!.AsArray()[0]!.AsObject()["spritename"] = "someone";
            root["employeeranthighsalary"] = new JsonArray();
        });
        // Removal goes by position, so it relies on the third template being the only one with
        // difficulty 2. Reordering the small content's contracts would break the expectation.
        Edit("store/contracts.json", root => root["contractdata"]!.AsArray().RemoveAt(2));
        Edit("store/text.json", root =>
        {
            root["bestcompanylist"] = new JsonArray("Only", "Three", "Names");
            root["tweetdata"]!.AsArray()[0]!.AsObject()["kontent"] = new JsonArray();
        });
        // The JSON is cut off inside an array. It sits in a file of its own, so the tables in the
        // other store files can still be read and checked.
        File.WriteAllText(Path.Combine(Data, "store", "zz-broken.json"), "{ \"FeatureTool\": [ ");

        ContentReport report = ContentCheck.Run(copy);
        output.WriteLine(report.ToString());
        string[] problems = report.Problems.Select(p => p.ToString()).ToArray();

        string[] expected =
        [
            "store/features.json: FeatureList[1] (FeatureID 10002).Colour: unknown field",
            "store/features.json: Unknowns: unknown field",
            "store/features.json: FeatureList (FeatureID 10003): nextFeature names feature 99999, which does not exist",
            "store/features.json: FeatureList (FeatureID 10002): nextFeature links form a cycle: 10002 -> 10004 -> 10002",
            "store/features.json: FeatureList (FeatureID 10009): the term \"Feature/Feature 10009 Name\" is missing from the English term table",
            "store/office.json: office: no office has id 0, the office a new company starts in",
            "store/world.json: buildinglist: building 10002 (branch office) is missing",
            "store/people.json: charadata[0]: the first look must be \"CEO1\", the CEO's look for a female player",
            "store/people.json: employeeranthighsalary: the remark list is empty",
            "store/contracts.json: contractdata: no template has difficulty 2",
            "store/text.json: bestcompanylist: the ranking draws 8 made-up companies (hottestcompanygenerate) but only 3 names are given",
            "store/text.json: tweetdata: the filler category aboutcity has no lines",
        ];
        // Looks for each expected line without demanding an exact list, because one breakage may
        // bring further problems with it.
        foreach (string problem in expected)
            Assert.Contains(problem, problems);
        // Only the start is compared here and on the next assertion, which leaves the rest of the
        // reason free to change.
        Assert.Contains(problems, p => p.StartsWith("store/office.json: FurnitureList[0] (_furnitureID 1): ", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("store/zz-broken.json: -: not readable JSON", StringComparison.Ordinal));
        Assert.False(report.Passed);
    }

    // Breakages the game used to load and then crash on; each is named by the check.
    public static TheoryData<string, string> Breakages => new()
    {
        { "null contract", "store/contracts.json: contractdata[1]: the record is null" },
        { "null feature", "store/features.json: FeatureList[0]: the record is null" },
        { "null hire method", "store/people.json: HireMethod[0]: the record is null" },
        { "repeated tweet category", "store/text.json: tweetdata (category aboutcity): the category is given more than once" },
        { "missing file", "store: contractdata: no content file gives this table" },
        { "folder for a file", "store/contracts.json: -: a folder stands where a content file belongs" },
        { "no looks", "store/people.json: charadata: needs more than the two CEO looks" },
        { "no features", "store/features.json: FeatureList: the list is empty" },
        { "endless sabotage", "store/world.json: sabotagelist (sabotageid " },
        { "endless feature", "store/features.json: FeatureList (FeatureID " },
        { "no stat ceiling", "tuning.json: maxstats: the stat ceiling must be at least 1, not 0" },
        { "truncated event graph", "data/events/random/raise.json: -: not valid JSON" },
        { "actions as an object", "data/events/random/raise.json: -: state 'Init': \"actions\" must be a list, found an object" },
        { "transitions as text", "data/events/random/raise.json: -: state 'Init': \"transitions\" must be a list" },
        { "graph file missing", "data/events/registry.json: -: random 1: the graph file 'gone.json' is missing" },
        { "unknown task", "data/events/random/raise.json: -: state 'Init': action 1 (NoSuchTask): unknown class 'NoSuchTask'" },
        { "dialogue term missing", "data/events/dialogue/first-day.json: node 'hello': the term \"Dialogue/Nobody Said This\" is missing" },
        { "box term missing", "data/events/random/raise.json: state 'Init': action 1 (CustomEventRandomMessageBox): the term \"Event/No Such Key\" is missing" },
    };

    // The shipped story content (event graphs, dialogues, their term table) beside the small content's tables.
    private void CopyShippedStory()
    {
        // The source is the full shipped content, not the small one, and the files land in
        // "data/events" beside the small content's tables. As above, existing targets are not
        // overwritten, so this too runs once per test.
        string events = Path.Combine(ContentCheck.DefaultContentFolder, "data", "events");
        foreach (string file in Directory.GetFiles(events, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Data, "events", Path.GetRelativePath(events, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Gives the live node of the first action in the first state. The check's messages count
    /// actions from 1, so a change made here is reported as "action 1".
    /// </summary>
    private static JsonObject FirstAction(JsonObject graph) => graph["states"]![0]!["actions"]!.AsArray()[0]!.AsObject();

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Content_the_game_would_crash_on_is_reported(string breakage, string expected)
    {
        CopyShipped();
        // Each case name must be spelled exactly as in Breakages. There is no default branch, so a
        // row with an unmatched name would run the check on an undamaged copy.
        switch (breakage)
        {
            // Assigning null keeps the slot and writes a JSON null, so the list keeps its length
            // and the problem is named by its zero-based index, contractdata[1].
            case "null contract": Edit("store/contracts.json", r => r["contractdata"]!.AsArray()[1] = null); break;
            case "null feature": Edit("store/features.json", r => r["FeatureList"]!.AsArray()[0] = null); break;
            case "null hire method": Edit("store/people.json", r => r["HireMethod"]!.AsArray()[0] = null); break;
            case "repeated tweet category":
                // The clone is needed because a JsonNode can have only one parent; adding the
                // existing node a second time would throw.
                Edit("store/text.json", r => r["tweetdata"]!.AsArray().Add(r["tweetdata"]!.AsArray().First(t => (string?)t!["category"] == "aboutcity")!.DeepClone()));
                break;
            case "missing file": File.Delete(Path.Combine(Data, "store", "contracts.json")); break;
            case "folder for a file":
                // The file has to go first, since a folder cannot be created under a name that a
                // file already holds.
                File.Delete(Path.Combine(Data, "store", "contracts.json"));
                Directory.CreateDirectory(Path.Combine(Data, "store", "contracts.json"));
                break;
            case "no looks": Edit("store/people.json", r => r["charadata"] = new JsonArray()); break;
            case "no features": Edit("store/features.json", r => r["FeatureList"] = new JsonArray()); break;
            // 2147483648 is one more than the largest int, hence the long literal. The feature
            // case below uses 2000000000, which does fit an int and must be reported all the same.
            case "endless sabotage": Edit("store/world.json", r => r["sabotagelist"]!.AsArray()[0]!["duration"] = 2147483648L); break;
            case "endless feature": Edit("store/features.json", r => r["FeatureList"]!.AsArray()[0]!["developmentTime"] = 2000000000); break;
            case "no stat ceiling": Edit("tuning.json", r => r["maxstats"] = 0); break;
            case "truncated event graph":
                CopyShippedStory();
                string raise = Path.Combine(Data, "events", "random", "raise.json");
                // Keeps the first 300 characters, which ends the JSON before it is complete. The
                // slice throws if the file is ever shorter than that.
                File.WriteAllText(raise, File.ReadAllText(raise)[..300]);
                break;
            case "actions as an object":
                CopyShippedStory();
                Edit("events/random/raise.json", r => r["states"]![0]!["actions"] = new JsonObject { ["class"] = "EventDone" });
                break;
            case "transitions as text":
                CopyShippedStory();
                Edit("events/random/raise.json", r => r["states"]![0]!["transitions"] = "Choice0");
                break;
            case "graph file missing":
                CopyShippedStory();
                // Changes only the name in the registry; the graph files stay where they are. The
                // entry at index 0 is reported as "random 1".
                Edit("events/registry.json", r => r["random"]![0]!["graph"] = "gone.json");
                break;
            case "unknown task":
                CopyShippedStory();
                Edit("events/random/raise.json", r => FirstAction(r.AsObject())["class"] = "NoSuchTask");
                break;
            case "dialogue term missing":
                CopyShippedStory();
                Edit("events/dialogue/first-day.json", r => r["nodes"]![0]!["fields"]!["term"] = "Dialogue/Nobody Said This");
                break;
            case "box term missing":
                CopyShippedStory();
                // The key is a list of two, and the expected problem names the second, "Event/No
                // Such Key", so the check has to look past the first entry.
                Edit("events/random/raise.json", r => FirstAction(r.AsObject())["fields"]!["key"] = new JsonArray("Raise", "No Such Key"));
                break;
        }

        ContentReport report = ContentCheck.Run(copy);
        output.WriteLine(report.ToString());

        Assert.False(report.Passed);
        Assert.Contains(report.Problems, p => p.ToString().StartsWith(expected, StringComparison.Ordinal));
        // A check that gave up part way could still hold the expected problem, so the row also
        // demands that no problem says the check could not finish.
        Assert.DoesNotContain(report.Problems, p => p.Reason.StartsWith("the check could not finish", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeated_tweet_category_keeps_its_first_lines_in_the_store_rather_than_failing_it()
    {
        // Both entries share a category and differ only in their line, so the surviving text shows
        // which one was kept.
        var store = new DataStore
        {
            tweetdata =
            [
                new tweeteditorhelper { category = twitkategoty.goodscore, kontent = ["first"] },
                new tweeteditorhelper { category = twitkategoty.goodscore, kontent = ["second"] },
            ],
        };
        // Fills TweetList from tweetdata. The repeat must not throw: "first" stays, "second" is
        // dropped and an error is logged.
        store.BuildDerivedTables();
        Assert.Equal(["first"], store.TweetList[twitkategoty.goodscore]);
        Assert.True(Engine.Core.Log.Contains("more than once", Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void A_broken_event_graph_stops_at_the_problems_screen_with_its_file_named()
    {
        CopyShipped();
        CopyShippedStory();
        Edit("events/random/raise.json", r => r["states"]![0]!["actions"] = new JsonObject());
        ContentReport report = ContentCheck.Run(copy);
        // Single demands exactly one problem under data/events, while problems elsewhere in the
        // copy are allowed.
        ContentProblem problem = Assert.Single(report.Problems, p => p.File.StartsWith("data/events", StringComparison.Ordinal));
        // The screen names its rows by position in the whole list, so the index is taken from all
        // problems and not from the filtered one.
        int at = report.Problems.IndexOf(problem);
        // The problems are registered before the scene is loaded, and two frames are stepped
        // before its texts are read.
        Seedling.scenes.ContentProblemsScene.Register(report.Problems);
        Engine.Core.SceneManager.LoadScene(Seedling.scenes.ContentProblemsScene.Name);
        world.Host.StepFrames(2);
        string row = "Canvas/ContentProblems/Panel/Body/Problems/Viewport/Content/Problem " + at;
        // The row shows file and place together in one text and the reason in another. The "-" is
        // the place of a problem that belongs to the file as a whole.
        Assert.Equal("data/events/random/raise.json  ·  -", Engine.Hosting.HeadlessHostUiExtensions.TextOf(world.Host, row + "/Where"));
        Assert.Equal("state 'Init': \"actions\" must be a list, found an object", Engine.Hosting.HeadlessHostUiExtensions.TextOf(world.Host, row + "/Reason"));
    }

    [Fact]
    public void Loading_stops_on_a_malformed_file_with_its_name_and_the_reason()
    {
        CopyShipped();
        // Text where a number belongs. The loader must throw with exactly one problem, so a single
        // bad value does not set off a string of others.
        Edit("tuning.json", root => root["maxstats"] = "fifty");
        var failure = Assert.Throws<ContentLoadException>(() => ContentLoader.LoadOrStop(Data));
        Assert.Contains("tuning.json: maxstats: ", failure.Message);
        Assert.Single(failure.Problems);
        Assert.True(Engine.Core.Log.Contains("The game content could not be loaded", Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void A_check_given_its_files_read_ahead_reports_what_a_check_reading_them_itself_reports()
    {
        CopyShipped();
        Edit("store/features.json", root => root["FeatureList"]!.AsArray().Add(new JsonObject { ["FeatureID"] = 10009, ["Name"] = "Untranslated" }));
        string tree = Path.Combine(Data, TraitTreeLayout.File);
        // A trait tree that the check objects to, which gives the comparison a problem from this
        // file as well as from the feature table.
        File.WriteAllText(tree, """{"rows": [[{"id": 0, "col": 1}], [{"id": 1, "col": 0}]]}""");
        // The pass with the file present comes first because the second deletes it. A missing tree
        // must also be reported, and in the same way on both routes.
        foreach (bool treeThere in new[] { true, false })
        {
            if (!treeThere) File.Delete(tree);
            // Started anew in each pass, after the files have been changed, so both checks look at
            // the same state of the folder.
            ContentCheck.Ahead ahead = ContentCheck.Ahead.Start(copy);
            ContentReport itself = ContentCheck.Run(copy);
            ContentReport early = ContentCheck.Run(copy, ContentLoader.Load(Data), ahead: ahead);
            output.WriteLine(itself.ToString());
            // These two assertions keep the equality below from passing on two empty lists.
            Assert.Contains(itself.Problems, p => p.File == "data/" + TraitTreeLayout.File);
            Assert.Contains(itself.Problems, p => p.Reason.Contains("Feature 10009 Name", StringComparison.Ordinal));
            // Compares the sequences, so the order of the problems must agree as well as their
            // text.
            Assert.Equal(itself.Problems.Select(p => p.ToString()), early.Problems.Select(p => p.ToString()));
            Assert.Equal(itself.Terms!.Sources.Select(s => s.Name), early.Terms!.Sources.Select(s => s.Name));
        }
    }

    [Fact]
    public void A_sprite_path_without_a_file_fails_the_check_naming_the_picture()
    {
        CopyShipped();
        Edit("store/people.json", root => root["HireMethod"]!.AsArray()[0]!.AsObject()["_spritePath"] = "no-such-picture");
        ContentReport report = ContentCheck.Run(copy);
        Assert.False(report.Passed);
        // Expects the problem whole: the bare name from the data appears as a path under
        // UI/BG/Hire, and the place of a file name is taken by "Resources".
        Assert.Contains(new ContentProblem("Resources", "UI/BG/Hire/no-such-picture", "the content names this picture, but there is no file for it"), report.Problems);
    }
}
