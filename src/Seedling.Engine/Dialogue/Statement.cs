using Seedling.Engine.Core;
using Seedling.Engine.Graphs;

namespace Seedling.Engine.Dialogue;

/// <summary>A line to say: its text and an optional free-form extra the views may use (a mood, a sound name).</summary>
public sealed class Statement
{
    public string text = "";
    public string meta = "";

    public Statement() { }

    public Statement(string text, string meta = "")
    {
        this.text = text;
        this.meta = meta;
    }

    /// <summary>A copy with the "[name]" tags of the text filled from the blackboard.</summary>
    public Statement BlackboardReplace(Blackboard? blackboard) =>
        new(blackboard is null ? text : blackboard.ReplaceTags(text), meta);

    public override string ToString() => text;
}

/// <summary>Someone who speaks in a dialogue.</summary>
public interface IDialogueActor
{
    string Name { get; }
    Sprite? Portrait { get; }
    /// <summary>The actor's object: the agent of the tasks that run for it (null for an actor without one).</summary>
    GameObject? ActorObject { get; }
}

/// <summary>A scene object that can speak in dialogues.</summary>
public class DialogueActor : Behaviour, IDialogueActor
{
    public string actorName = "";
    public Sprite? portrait;

    string IDialogueActor.Name => string.IsNullOrEmpty(actorName) ? GameObject.Name : actorName;
    Sprite? IDialogueActor.Portrait => portrait;
    GameObject? IDialogueActor.ActorObject => GameObject;
}

/// <summary>A request to show a line; the view calls <see cref="Continue"/> when the line is done.</summary>
public sealed class SubtitleRequest
{
    readonly Action onDone;
    bool answered;

    public SubtitleRequest(IDialogueActor? actor, Statement statement, Action onDone)
    {
        Actor = actor;
        Statement = statement;
        this.onDone = onDone;
    }

    public IDialogueActor? Actor { get; }
    public Statement Statement { get; }

    /// <summary>Reports the line done; only the first call counts.</summary>
    public void Continue()
    {
        if (answered) return;
        answered = true;
        onDone();
    }
}

/// <summary>One option of a choice: the text shown and the index the node knows it by.</summary>
public readonly record struct ChoiceOption(Statement Statement, int Index);

/// <summary>
/// A request to offer options; the view calls <see cref="SelectOption"/> with the <see cref="ChoiceOption.Index"/>
/// of the chosen one. <see cref="AvailableTime"/> is the time to choose (0: no limit); what happens when it runs
/// out is the view's decision.
/// </summary>
public sealed class ChoiceRequest
{
    readonly Action<int> onSelected;
    bool answered;

    public ChoiceRequest(IDialogueActor? actor, IReadOnlyList<ChoiceOption> options, float availableTime, Statement? lastStatement, Action<int> onSelected)
    {
        Actor = actor;
        Options = options;
        AvailableTime = availableTime;
        LastStatement = lastStatement;
        this.onSelected = onSelected;
    }

    public IDialogueActor? Actor { get; }
    public IReadOnlyList<ChoiceOption> Options { get; }
    public float AvailableTime { get; }
    /// <summary>The line to keep showing with the options, or null.</summary>
    public Statement? LastStatement { get; }
    public bool ShowLastStatement => LastStatement is not null;

    public void SelectOption(int index)
    {
        if (answered) return;
        answered = true;
        onSelected(index);
    }
}

/// <summary>What shows dialogue lines and choices (a UI behaviour, or a test double).</summary>
public interface IDialogueView
{
    void ShowSubtitle(SubtitleRequest request);
    void ShowChoices(ChoiceRequest request);
    void DialogueStarted(DialogueTree tree) { }
    void DialogueFinished(DialogueTree tree, bool success) { }
}
