/*
 * Plays a fixture dialogue whose texts come from Terms and checks what reaches the view and how
 * the dialogue ends. Start builds the controller with a RecordingDialogueView and runs it to its
 * first line. Each test then moves it on by calling Continue or SelectOption and stepping frames,
 * since the dialogue waits for the view's answer. The list "ended" stays empty while the dialogue
 * runs and then holds true if it ran to its end or false if it was stopped.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Dialogue;
using Seedling.events;

namespace Seedling.Tests.Events;

// Dialogue lines and options from terms, played on a controller with a view that records what
// it is asked and answers when told.
public class DialogueNodeTests
{
    /// <summary>
    /// Stands as the translation table given to EventWorld; a term it does not list has no
    /// translation and yields null.
    /// </summary>
    static string? Terms(string term) => term switch
    {
        "Talk/Hello" => "Hello [player]",
        "Talk/Yes" => "Yes",
        "Talk/Secret" => "Secret",
        "Talk/No" => "No, [player]",
        "Talk/Great" => "Great",
        _ => null,
    };

    static (DialogueTreeController, RecordingDialogueView, List<bool>) Start(EventWorld ew)
    {
        var go = new GameObject("Talk");
        go.AddComponent<DialogueActor>().actorName = "Boss";
        var controller = go.AddComponent<DialogueTreeController>();
        var view = new RecordingDialogueView();
        controller.View = view;
        controller.Graph = DialogueTree.LoadFile(EventWorld.Fixture("localized-talk.json"));
        var ended = new List<bool>();
        controller.StartDialogue(ended.Add);
        // One frame brings the dialogue to its first line, so callers can read view.Lines at once.
        ew.Sim.Frames(1);
        return (controller, view, ended);
    }

    [Fact]
    public void A_localized_line_keeps_its_translation_and_the_picked_option_is_said_before_its_own_output()
    {
        using var ew = new EventWorld(Terms);
        var (controller, view, ended) = Start(ew);
        Assert.Equal("Hello Ana", view.Lines[^1].Statement.text);
        // The blackboard keeps the translation with its tag, while the line above was shown with
        // the player's name filled in.
        Assert.Equal("Hello [player]", controller.Blackboard!.GetVariable<string>("said"));
        view.Lines[^1].Continue();
        ew.Sim.Frames(1);

        var choice = view.Choices[^1];
        Assert.Equal(["Yes", "No, Ana"], choice.Options.Select(o => o.Statement.text));
        // After a localised line the options come without it.
        Assert.False(choice.ShowLastStatement);
        // Raised by hand so that finding it false at the end proves the finished dialogue cleared
        // it.
        ew.Sim.Manager.dialog = true;
        choice.SelectOption(choice.Options[1].Index);
        ew.Sim.Frames(1);
        Assert.Equal("No, Ana", view.Lines[^1].Statement.text);
        // The picked option is first spoken as a line of its own, so the dialogue ends only after
        // that line is continued.
        Assert.Empty(ended);
        view.Lines[^1].Continue();
        ew.Sim.Frames(2);
        Assert.False(ew.Sim.Manager.dialog);
        Assert.Equal([true], ended);
    }

    [Fact]
    public void A_line_whose_translation_is_set_to_none_says_its_authored_text()
    {
        using var ew = new EventWorld(Terms);
        var (_, view, _) = Start(ew);
        view.Lines[^1].Continue();
        ew.Sim.Frames(1);
        view.Choices[^1].SelectOption(0);
        ew.Sim.Frames(1);
        // Leaves the spoken option "Yes" behind; the line after it is the one without a
        // translation.
        view.Lines[^1].Continue();
        ew.Sim.Frames(1);
        Assert.Equal("-", view.Lines[^1].Statement.text);
    }

    [Fact]
    public void The_registry_stops_the_dialogues_under_the_controller()
    {
        using var ew = new EventWorld(Terms);
        var (controller, _, ended) = Start(ew);
        // stopdialogue reaches the dialogues under the manager, so the controller has to be placed
        // there first.
        controller.Transform.SetParent(ew.Sim.Manager.Transform, false);
        ew.Sim.Events.stopdialogue();
        Assert.False(controller.IsRunning);
        Assert.Equal([false], ended);
    }
}
