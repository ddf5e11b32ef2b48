using Seedling.Engine.Core;
using Seedling.Engine.Dialogue;
using Seedling.Tests.Events;

namespace Seedling.Tests.Storyline;

// The shipped dialogue trees play on a controller with a view that answers every line and picks
// the first option: each line the view is asked to say is its English text, and the tree ends.
public class DialogueStoryTests
{
    public static TheoryData<string> Trees => new(StoryContent.GraphFiles().Where(f => File.ReadAllText(f).Contains("\"nodes\"", StringComparison.Ordinal)).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Trees))]
    public void A_dialogue_tree_says_its_English_lines_and_ends(string file)
    {
        using var ew = new EventWorld(StoryContent.English);
        var path = StoryContent.GraphFiles().Single(f => Path.GetFileName(f) == file);
        var go = new GameObject("Talk");
        var controller = go.AddComponent<DialogueTreeController>();
        var view = new RecordingDialogueView();
        controller.View = view;
        controller.Graph = DialogueTree.LoadFile(path);
        var ended = new List<bool>();
        controller.StartDialogue(ended.Add);
        for (int step = 0; step < 50 && ended.Count == 0; step++)
        {
            ew.Sim.Frames(1);
            if (view.Choices.Count > 0)
            {
                var choice = view.Choices[^1];
                view.Choices.Clear();
                Assert.All(choice.Options, o => Assert.False(string.IsNullOrWhiteSpace(o.Statement.text)));
                choice.SelectOption(choice.Options[0].Index);
            }
            else if (view.Lines.Count > 0)
            {
                var line = view.Lines[^1];
                view.Lines.Clear();
                Assert.True(line.Statement.text.Length > 3, "line '" + line.Statement.text + "'");
                line.Continue();
            }
        }
        Assert.Equal([true], ended);
    }
}
