using Seedling.Engine.Hosting;
using Seedling.Tests.Controller;
using Seedling.Tests.Hud;
using Seedling.Tests.Storyline;

namespace Seedling.Tests.Debug;

// The first day's conversation plays in the office with the shipped story, answered by clicks on
// the HUD's subtitle and choice cards.
public class DialogueViewTests
{
    const string View = "HUDCanvas/DialogueView";
    const string Subtitle = View + "/Subtitle";
    const string Choices = View + "/Choices";

    [Fact]
    public void The_story_opens_on_the_first_day_conversation()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(state.ContentLoader.DefaultDataFolder, "events", "story.json")));
        var first = doc.RootElement.GetProperty("states")[0].GetProperty("actions")[0];
        Assert.Equal("PlayDialogue", first.GetProperty("class").GetString());
        Assert.Equal("first-day", first.GetProperty("fields").GetProperty("dialogue").GetString());
    }

    // The story's opening step as the office runs it: the conversation, then the welcome box.
    const string Opening = """
        {"name": "opening", "startState": "Init", "states": [{"name": "Init", "actions": [
          {"class": "PlayDialogue", "fields": {"dialogue": "first-day"}},
          {"class": "CustomMessageBox", "fields": {"key": "Story/Welcome", "KeyTitle": "Story/Welcome Title"}}]}]}
        """;

    [Fact]
    public void The_first_day_conversation_plays_in_the_office_and_ends_on_the_welcome()
    {
        using var w = new HudWorldWithStory();
        var host = w.World.Host;
        var owner = new Engine.Core.GameObject("Opening").AddComponent<Engine.Graphs.GraphOwner>();
        owner.Graph = Engine.Graphs.FSMGraph.Parse(Opening, "opening");
        owner.StartBehaviour();
        Assert.True(host.StepUntil(() => host.Find(Subtitle) is { ActiveInHierarchy: true }, 600), "the conversation starts in the office");
        Assert.True(w.World.Manager.dialog);
        // The clock stands while the conversation runs, however long the player reads.
        var day = w.World.Game.Date;
        host.StepSeconds(10);
        Assert.True(w.World.Manager.IsPaused);
        Assert.Equal(day, w.World.Game.Date);
        // The pause menu opens over the conversation (its buttons are not covered), and leaving it keeps the clock held.
        host.PressKey(Engine.Core.KeyCode.Escape);
        host.StepSeconds(0.6f);
        host.Click("HUDCanvas/Menu/Panel/Content/Buttons/Resume");
        Assert.True(w.World.Manager.IsPaused);
        Assert.Equal(StoryContent.English("Dialogue/Grandma Hello"), host.TextOf(Subtitle + "/Line"));
        Assert.Equal("Grandma", host.TextOf(Subtitle + "/Speaker"));
        host.Click(Subtitle + "/Continue");
        host.Step();
        Assert.Equal("Ada", host.TextOf(Subtitle + "/Speaker"));
        Assert.True(host.Find(Subtitle + "/Portrait") is { ActiveSelf: true }, "the founder shows their face");
        host.Click(Subtitle + "/Continue");
        host.Step();
        Assert.Equal(StoryContent.English("Dialogue/Grandma Ask"), host.TextOf(Subtitle + "/Line"));
        host.Click(Subtitle + "/Continue");
        host.Step();

        // The founder answers her questions: the options are the founder's.
        Assert.True(host.Find(Choices) is { ActiveInHierarchy: true });
        Assert.Equal("Ada", host.TextOf(Choices + "/Speaker"));
        Assert.Equal(StoryContent.English("Dialogue/Founder Answer Food"), host.TextOf(Choices + "/Options/Option1/Text"));
        host.Click(Choices + "/Options/Option1");
        host.Step();
        Assert.Equal(StoryContent.English("Dialogue/Founder Food"), host.TextOf(Subtitle + "/Line"));
        host.Click(Subtitle + "/Continue");
        host.Step();
        Assert.Equal(StoryContent.English("Dialogue/Grandma Bye"), host.TextOf(Subtitle + "/Line"));
        host.Click(Subtitle + "/Continue");
        host.StepFrames(3);

        Assert.False(host.Find(View)!.ActiveSelf);
        Assert.False(w.World.Manager.dialog);
        Assert.True(host.StepUntil(() => host.Find("HUDCanvas/MessageBox") is { ActiveInHierarchy: true }, 600), "the welcome follows the conversation");
        Assert.Equal(day, w.World.Game.Date);

        // Once the welcome stands and is read the days run again.
        host.StepSeconds(0.6f);
        host.Click("HUDCanvas/MessageBox/Content/ButtonLayout/Button");
        Assert.False(w.World.Manager.IsPaused);
        host.StepSeconds(3);
        Assert.True(w.World.Game.Date > day, "the days run after the conversation and its welcome");
    }

    sealed class HudWorldWithStory : IDisposable
    {
        public HudWorldWithStory() =>
            World = ControllerWorld.InOffice();

        public ControllerWorld World { get; }

        public void Dispose() => World.Dispose();
    }
}
