/*
 * Checks how broken game content is found at start-up and shown to the player.
 * ContentProblemsRenderingTests works with real windows: it captures the problem screen, starts
 * the game on its shipped content, and starts it again on a damaged copy to read its exit code,
 * output and picture. ContentProblemsScreenTests loads the same screen in a headless host, where
 * its texts can be read and its button clicked, so it runs even where captures are skipped.
 */
using System.Text.Json.Nodes;
using Seedling.Engine.Hosting;
using Seedling.scenes;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Rendering;

public class ContentProblemsRenderingTests
{
    [SkippableFact]
    public void The_problem_screen_lists_every_problem_in_a_real_window()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var png = ScreenCapture.Capture("ContentProblems", "content-problems");
        var img = ScreenCapture.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // The colour count only tells a drawn frame from a blank one; the wording of the rows is
        // checked in ContentProblemsScreenTests.
        Assert.True(ScreenCapture.DistinctColours(img) > 5, "the problem screen looks blank");
    }

    [SkippableFact]
    public void The_shipped_content_passes_the_start_up_check_and_the_game_opens()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        Directory.CreateDirectory(ScreenCapture.ArtifactsFolder);
        var png = Path.Combine(ScreenCapture.ArtifactsFolder, "game-start-up.png");
        // A picture left by an earlier run would satisfy File.Exists below even if this run drew
        // nothing.
        if (File.Exists(png)) File.Delete(png);
        var (exit, output) = ScreenCapture.Run("Seedling.dll", "--capture", png, "--frames", "10", "--size", "1280x720");
        Assert.True(exit == 0 && File.Exists(png), $"exit {exit}:\n{output}");
        // Checked apart from the exit code, so a run that reports broken content and still ends
        // with 0 fails.
        Assert.DoesNotContain("content is broken", output);
    }

    [SkippableFact]
    public void Broken_content_stops_the_game_at_start_up_with_its_problems_and_an_error_code()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        // The content is copied to a fresh folder because the test damages its files; the source
        // folders are only read.
        var content = Directory.CreateTempSubdirectory("seedling-broken").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(GameWorld.SmallContentFolder, "*", SearchOption.AllDirectories))
            {
                // The relative path keeps the folder layout, and its folder is made first because
                // File.Copy does not create one.
                var target = Path.Combine(content, Path.GetRelativePath(GameWorld.SmallContentFolder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var contracts = Path.Combine(content, "data", "store", "contracts.json");
            var root = JsonNode.Parse(File.ReadAllText(contracts))!;
            // The index counts from zero, so the second contract becomes null and the report must
            // name contractdata[1].
            root["contractdata"]!.AsArray()[1] = null;
            File.WriteAllText(contracts, root.ToJsonString());
            File.Delete(Path.Combine(content, "data", "store", "office.json"));
            // The story content is checked too, on its worker: an event graph whose actions are an object.
            var events = Path.Combine(state.ContentCheck.DefaultContentFolder, "data", "events");
            foreach (var file in Directory.GetFiles(events, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(content, "data", "events", Path.GetRelativePath(events, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // File.Copy without overwrite throws if the target exists, so the small content
                // must not hold an event file at the same path.
                File.Copy(file, target);
            }
            var raise = Path.Combine(content, "data", "events", "random", "raise.json");
            var graph = JsonNode.Parse(File.ReadAllText(raise))!;
            // The first state's list of actions becomes an empty object; the report names that
            // state as 'Init'.
            graph["states"]![0]!["actions"] = new JsonObject();
            File.WriteAllText(raise, graph.ToJsonString());

            Directory.CreateDirectory(ScreenCapture.ArtifactsFolder);
            var png = Path.Combine(ScreenCapture.ArtifactsFolder, "content-problems-start-up.png");
            if (File.Exists(png)) File.Delete(png);
            var (exit, output) = ScreenCapture.Run("Seedling.dll", "--content", content, "--capture", png, "--frames", "10", "--size", "1280x720");

            Assert.Equal(Program.BrokenContent, exit);
            // Three separate faults, a null record, a missing table and a value of the wrong kind,
            // must all be reported by one run, so the check may not stop at the first.
            Assert.Contains("store/contracts.json: contractdata[1]: the record is null", output);
            Assert.Contains("store: office: no content file gives this table", output);
            Assert.Contains("data/events/random/raise.json: -: state 'Init': \"actions\" must be a list, found an object", output);
            // The picture must exist despite the error code: the game has to draw its problem
            // screen before it ends.
            Assert.True(File.Exists(png), output);
            Assert.True(ScreenCapture.DistinctColours(ScreenCapture.Read(png)) > 5, "the problem screen looks blank");
        }
        finally
        {
            // In a finally block, so the copy is removed when an assertion fails too.
            Directory.Delete(content, recursive: true);
        }
    }
}

public class ContentProblemsScreenTests
{
    [Fact]
    public void The_screen_names_each_problem_and_its_button_closes_the_game()
    {
        Controller.ControllerWorld.ResetAll();
        using var host = new HeadlessHost();
        // The problems are registered before the scene is loaded by name, and the frames stepped
        // afterwards let it build its rows before they are read.
        ContentProblemsScene.Register(
        [
            new state.ContentProblem("store/contracts.json", "contractdata[23]", "the record is null"),
            new state.ContentProblem("tuning.json", "maxstats", "the stat ceiling must be at least 1, not 0"),
        ]);
        Engine.Core.SceneManager.LoadScene(ContentProblemsScene.Name);
        host.StepFrames(2);

        // Rows are numbered from 0 in the order registered, so the tuning problem is Problem 1.
        const string list = "Canvas/ContentProblems/Panel/Body/Problems/Viewport/Content/";
        Assert.Equal("store/contracts.json  ·  contractdata[23]", host.TextOf(list + "Problem 0/Where"));
        Assert.Equal("the stat ceiling must be at least 1, not 0", host.TextOf(list + "Problem 1/Reason"));
        Assert.StartsWith("2 problems", host.TextOf("Canvas/ContentProblems/Panel/Body/Summary"));
        // Asserted before the click, so the request seen afterwards can only come from the button.
        Assert.False(host.QuitRequested);
        host.Click("Canvas/ContentProblems/Panel/Body/Footer/Quit");
        Assert.True(host.QuitRequested);
        Controller.ControllerWorld.ResetAll();
    }
}
