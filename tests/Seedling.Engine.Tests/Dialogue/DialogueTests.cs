/*
 * Runs dialogue trees written as JSON through a DialogueTreeController and checks what reaches the
 * view and the end callback. TestView only records requests, so a dialogue stands still until the
 * test calls Continue or SelectOption, which lets each step be checked in turn. The constructor
 * sets up the controller with the Talk tree; tests that need another tree replace controller.Graph
 * before starting. The endings list collects the callback's success flag, so its length also shows
 * how often the callback ran.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Dialogue;
using Seedling.Engine.Graphs;
using Seedling.Engine.Localization;
using Seedling.Engine.Tests.Graphs;

namespace Seedling.Engine.Tests.Dialogue;

/// <summary>A view that records what it is asked and answers when the test says so.</summary>
public sealed class TestView : IDialogueView
{
    public readonly List<SubtitleRequest> Subtitles = new();
    public readonly List<ChoiceRequest> Choices = new();
    /// <summary>
    /// Throws when nothing has been recorded, so a test that expected a subtitle fails here.
    /// </summary>
    public SubtitleRequest LastSubtitle => Subtitles[^1];
    public ChoiceRequest LastChoice => Choices[^1];
    public void ShowSubtitle(SubtitleRequest request) => Subtitles.Add(request);
    public void ShowChoices(ChoiceRequest request) => Choices.Add(request);
}

/// <summary>True while the blackboard bool "open" is set.</summary>
public sealed class IsOpen : ConditionTask
{
    protected override bool OnCheck() => Blackboard!.GetVariable<bool>("open");
}

/// <summary>A line whose text is a term's translation, written into <c>translation</c> (a game's node would look like this).</summary>
public sealed class TranslatedLine : DTNode
{
    /// <summary>
    /// A field can hold a plain value or be bound to a blackboard variable. The JSON in the test
    /// below gives term as text and binds translation to "said".
    /// </summary>
    public BBParameter<string> term = new();
    public BBParameter<string> translation = new();

    protected override NodeStatus OnExecute(GameObject? agent, Blackboard blackboard)
    {
        // A term without a translation is shown as the term itself.
        var text = LocalizationManager.GetTranslation(term.Value) ?? term.Value;
        // Stored before the variables are filled in, so the blackboard gets "Hello [player]" while
        // the subtitle says "Hello Ana".
        translation.Value = text;
        RequestSubtitle(new Statement(text).BlackboardReplace(blackboard), FinalActor, () => Continue(0));
        // The node stays running until the view answers; the callback then follows the first
        // output.
        return NodeStatus.Running;
    }
}

public class DialogueTests : EngineTest
{
    /// <summary>
    /// The "next" list of the choice node runs parallel to its options: option 0 leads to "yes", 1
    /// to "secret" and 2 to "no". With "open" false, option 1 is filtered out.
    /// </summary>
    const string Talk = """
    { "kind": "dialogue", "start": "hello", "actors": ["Boss"],
      "variables": [ {"name": "player", "type": "string", "value": "Ana"}, {"name": "open", "type": "bool", "value": false} ],
      "nodes": [
        { "id": "hello", "class": "StatementNode", "actor": "Boss", "fields": {"statement": {"text": "Hi [player]"}}, "next": ["ask"] },
        { "id": "ask", "class": "MultipleChoiceNode",
          "fields": { "availableTime": 5, "availableChoices": [
              {"statement": {"text": "Yes"}},
              {"statement": {"text": "Secret"}, "condition": {"class": "IsOpen"}},
              {"statement": {"text": "No, [player]"}} ] },
          "next": ["yes", "secret", "no"] },
        { "id": "yes", "class": "StatementNode", "fields": {"statement": {"text": "Great"}} },
        { "id": "secret", "class": "StatementNode", "fields": {"statement": {"text": "Psst"}} },
        { "id": "no", "class": "StatementNode", "fields": {"statement": {"text": "Pity"}} }
      ] }
    """;

    readonly TestView view = new();
    readonly DialogueTreeController controller;
    readonly List<bool> endings = new();

    public DialogueTests()
    {
        // Comes before the first Parse, since the trees name classes such as IsOpen and
        // TranslatedLine as text.
        Registration.Ensure();
        controller = new GameObject("Dialogue").AddComponent<DialogueTreeController>();
        controller.Graph = DialogueTree.Parse(Talk, "talk.json");
        controller.View = view;
    }

    [Fact]
    public void A_statement_and_a_filtered_choice_run_through_the_views_and_end_with_the_callback()
    {
        var boss = new GameObject("Boss").AddComponent<DialogueActor>();
        // The actor's own name is shown in place of the object's name, "Boss", which is also the
        // key the tree uses.
        boss.actorName = "The Boss";
        controller.SetActorReference("Boss", boss);
        controller.StartDialogue(endings.Add);

        Assert.Equal("Hi Ana", view.LastSubtitle.Statement.text);
        Assert.Equal("The Boss", view.LastSubtitle.Actor!.Name);
        view.LastSubtitle.Continue();

        var choice = view.LastChoice;
        // Filtering keeps the original index: "No" is second in the list but still has Index 2.
        Assert.Equal(new[] { ("Yes", 0), ("No, Ana", 2) }, choice.Options.Select(o => (o.Statement.text, o.Index)));
        Assert.Equal(5f, choice.AvailableTime);
        Assert.True(choice.ShowLastStatement);
        Assert.Equal("Hi Ana", choice.LastStatement!.text);

        // Passes the option's Index and not its place in the list; 1 would mean the hidden
        // "Secret".
        choice.SelectOption(choice.Options[1].Index);
        Assert.Equal("Pity", view.LastSubtitle.Statement.text);
        // The last statement is still on show, and the dialogue ends only once it is continued.
        Assert.Empty(endings);
        view.LastSubtitle.Continue();
        Assert.Equal(new[] { true }, endings);
        Assert.False(controller.IsRunning);
    }

    [Fact]
    public void An_option_whose_condition_holds_is_offered()
    {
        // The condition is checked when the choice is reached, so setting the variable before the
        // start is early enough.
        controller.Blackboard!.SetVariable("open", true);
        controller.StartDialogue(endings.Add);
        view.LastSubtitle.Continue();
        Assert.Equal(new[] { 0, 1, 2 }, view.LastChoice.Options.Select(o => o.Index));
        view.LastChoice.SelectOption(1);
        Assert.Equal("Psst", view.LastSubtitle.Statement.text);
    }

    [Fact]
    public void A_choice_with_every_option_filtered_out_ends_the_dialogue_unsuccessfully()
    {
        // Names no start node, so the dialogue begins at the first one listed, the choice.
        const string json = """
        { "nodes": [ { "id": "ask", "class": "MultipleChoiceNode",
                       "fields": {"availableChoices": [ {"statement": {"text": "Secret"}, "condition": {"class": "IsOpen"}} ]},
                       "next": ["end"] },
                     { "id": "end", "class": "StatementNode" } ],
          "variables": [ {"name": "open", "type": "bool"} ] }
        """;
        controller.Graph = DialogueTree.Parse(json, "closed.json");
        controller.StartDialogue(endings.Add);
        // No frame is stepped: the failure is reported before StartDialogue returns. The view is
        // never asked for a choice.
        Assert.Equal(new[] { false }, endings);
        Assert.Empty(view.Choices);
        Assert.True(Log.Contains("Multiple Choice Node has no available options. Dialogue Ends"));
    }

    [Fact]
    public void A_choice_without_connections_is_an_error_that_ends_the_dialogue()
    {
        // The option is available but the node has no "next", so there is nowhere for an answer to
        // lead.
        const string json = """
        { "nodes": [ { "id": "ask", "class": "MultipleChoiceNode", "fields": {"availableChoices": [ {"statement": {"text": "A"}} ]} } ] }
        """;
        controller.Graph = DialogueTree.Parse(json, "loose.json");
        controller.StartDialogue(endings.Add);
        Assert.Equal(new[] { false }, endings);
        Assert.True(Log.Contains("There are no connections to the Multiple Choice Node!", LogLevel.Error));
    }

    [Fact]
    public void Stopping_a_dialogue_calls_back_unsuccessfully_and_ignores_late_answers()
    {
        controller.StartDialogue(endings.Add);
        // Kept so that it can be answered after the stop, as a view slow to close might do.
        var pending = view.LastSubtitle;
        controller.StopDialogue();
        Assert.Equal(new[] { false }, endings);
        // The late answer must neither move on to the choice nor run the callback a second time.
        pending.Continue();
        Assert.Empty(view.Choices);
        Assert.Single(endings);
    }

    [Fact]
    public void With_say_selection_the_chosen_option_is_said_before_the_tree_moves_on()
    {
        const string json = """
        { "nodes": [ { "id": "ask", "class": "MultipleChoiceNode",
                       "fields": {"saySelection": true, "availableChoices": [ {"statement": {"text": "Sure"}} ]}, "next": ["end"] },
                     { "id": "end", "class": "StatementNode", "fields": {"statement": {"text": "Bye"}} } ] }
        """;
        controller.Graph = DialogueTree.Parse(json, "say.json");
        controller.StartDialogue(endings.Add);
        Assert.False(view.LastChoice.ShowLastStatement);
        // Selecting does not lead straight to "end": the option's text is first shown as a
        // subtitle, and continuing that one brings "Bye".
        view.LastChoice.SelectOption(0);
        Assert.Equal("Sure", view.LastSubtitle.Statement.text);
        view.LastSubtitle.Continue();
        Assert.Equal("Bye", view.LastSubtitle.Statement.text);
    }

    [Fact]
    public void A_game_node_translates_its_term_into_a_bound_variable_and_an_action_node_waits_for_its_action()
    {
        LocalizationManager.AddSource(LanguageSource.Parse("Key,English\nEvent/Hi,Hello [player]\n", "terms"));
        const string json = """
        { "variables": [ {"name": "player", "type": "string", "value": "Ana"}, {"name": "said", "type": "string"} ],
          "nodes": [ { "id": "pause", "class": "ActionNode", "fields": {"action": {"class": "Wait", "fields": {"waitTime": 0.5}}}, "next": ["hi"] },
                     { "id": "hi", "class": "TranslatedLine", "fields": {"term": "Event/Hi", "translation": {"variable": "said"}} } ] }
        """;
        controller.Graph = DialogueTree.Parse(json, "game.json");
        // This overload also takes the actor who starts the dialogue. The node names no actor, so
        // this one speaks, under its object's name because no actorName is set.
        controller.StartDialogue(new GameObject("Player").AddComponent<DialogueActor>(), endings.Add);
        // Ten frames of 0.1 make one second, well past the 0.5 the action waits.
        Host.StepFrames(10, 0.1f);
        Assert.Equal("Hello Ana", view.LastSubtitle.Statement.text);
        Assert.Equal("Player", view.LastSubtitle.Actor!.Name);
        Assert.Equal("Hello [player]", controller.Blackboard!.GetVariable<string>("said"));
        view.LastSubtitle.Continue();
        Assert.Equal(new[] { true }, endings);
    }

    [Fact]
    public void A_dialogue_naming_an_unknown_actor_or_too_many_outputs_fails_to_load()
    {
        // Holds two mistakes on one node: an undeclared actor, and "b" listed twice, which counts
        // as two outputs. Both must appear in Problems, so loading may not stop at the first.
        const string json = """
        { "nodes": [ { "id": "a", "class": "StatementNode", "actor": "Ghost", "next": ["b", "b"] },
                     { "id": "b", "class": "StatementNode" } ] }
        """;
        var e = Assert.Throws<GraphLoadException>(() => DialogueTree.Parse(json, "bad.json"));
        Assert.Contains("bad.json: node 'a' (StatementNode): unknown actor 'Ghost' (declare it in \"actors\")", e.Problems);
        Assert.Contains("bad.json: node 'a': 2 outputs, but a StatementNode here has at most 1", e.Problems);
    }
}
