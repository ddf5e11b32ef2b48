using Seedling.Engine.Core;
using Seedling.Engine.Graphs;

namespace Seedling.Engine.Dialogue;

public enum NodeStatus { Resting, Running, Success, Failure, Error }

/// <summary>
/// A node of a dialogue tree. The tree calls <see cref="OnExecute"/> when it reaches the node, with the
/// node's actor's object as agent. A node that returns <see cref="NodeStatus.Running"/> later moves the
/// tree on itself with <see cref="Continue"/>; one that returns Success without moving continues through
/// output 0; Failure or Error ends the dialogue unsuccessfully. A missing output ends it successfully.
/// </summary>
public abstract class DTNode
{
    internal readonly List<DTNode?> outputs = new();
    internal readonly List<DTNode> inputs = new();

    public string Id { get; internal set; } = "";

    /// <summary>Who speaks: a name of the tree's actors, or <see cref="DialogueTree.Instigator"/> for the one who started the dialogue.</summary>
    public string ActorName { get; set; } = DialogueTree.Instigator;

    public DialogueTree Tree { get; internal set; } = null!;

    /// <summary>Connection i leads to output i; an entry may be null (no connection there).</summary>
    public IReadOnlyList<DTNode?> Outputs => outputs;

    /// <summary>The nodes that lead here, in file order.</summary>
    public IReadOnlyList<DTNode> Inputs => inputs;

    public int OutConnectionCount => outputs.Count(o => o is not null);

    /// <summary>How many outputs the node may have.</summary>
    public virtual int MaxOutConnections => 1;

    public NodeStatus Status { get; internal set; }

    public IDialogueActor? FinalActor => Tree.ResolveActor(ActorName);

    /// <summary>Tasks the node holds (conditions of options), so tools can list and check them.</summary>
    public virtual IEnumerable<GraphTask> GetTasks() => Array.Empty<GraphTask>();

    protected abstract NodeStatus OnExecute(GameObject? agent, Blackboard blackboard);

    internal NodeStatus Execute(GameObject? agent, Blackboard blackboard) => OnExecute(agent, blackboard);
    internal void Update() => OnUpdate();
    internal void Exit() => OnExit();

    /// <summary>Called every frame while the node is the tree's current node.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Called when the dialogue ends or moves on while this node runs.</summary>
    protected virtual void OnExit() { }

    /// <summary>Moves the tree on through output <paramref name="index"/> (ignored when the node is no longer current).</summary>
    protected void Continue(int index = 0) => Tree.Continue(this, index);

    /// <summary>Logs the error with the tree and node; return the result from <see cref="OnExecute"/>.</summary>
    protected NodeStatus Error(string message)
    {
        Log.Error($"{Tree.Source}: node '{Id}' ({GetType().Name}): {message}");
        return NodeStatus.Error;
    }

    /// <summary>Asks the view to show a line; <paramref name="onDone"/> runs when the view reports it done.</summary>
    protected void RequestSubtitle(Statement statement, IDialogueActor? actor, Action onDone) => Tree.RequestSubtitle(this, statement, actor, onDone);

    /// <summary>Asks the view to offer options; <paramref name="onSelected"/> gets the chosen option's index.</summary>
    protected void RequestChoice(IReadOnlyList<ChoiceOption> options, float availableTime, Statement? lastStatement, Action<int> onSelected) =>
        Tree.RequestChoice(this, options, availableTime, lastStatement, onSelected);

    public override string ToString() => $"{GetType().Name} '{Id}'";
}

/// <summary>The framework's plain line: the actor says <c>statement</c> (tags filled from the blackboard), then output 0.</summary>
public class StatementNode : DTNode
{
    public Statement statement = new();

    protected override NodeStatus OnExecute(GameObject? agent, Blackboard blackboard)
    {
        RequestSubtitle(statement.BlackboardReplace(blackboard), FinalActor, () => Continue(0));
        return NodeStatus.Running;
    }
}

/// <summary>
/// The framework's choice: offers every option whose condition holds (checked with the actor as agent),
/// continues through the output of the chosen option's index. With <c>saySelection</c> the actor says
/// the chosen option first. After a plain <see cref="StatementNode"/> the view keeps showing its line.
/// </summary>
public class MultipleChoiceNode : DTNode
{
    public sealed class Choice
    {
        public Statement statement = new();
        public ConditionTask? condition;
    }

    public float availableTime;
    public bool saySelection;
    public List<Choice> availableChoices = new();

    List<ChoiceOption> offered = new();

    public override int MaxOutConnections => availableChoices.Count;

    public override IEnumerable<GraphTask> GetTasks() => availableChoices.Where(c => c.condition is not null).Select(c => (GraphTask)c.condition!);

    protected override NodeStatus OnExecute(GameObject? agent, Blackboard blackboard)
    {
        if (OutConnectionCount == 0) return Error("There are no connections to the Multiple Choice Node!");
        offered = new List<ChoiceOption>();
        for (var i = 0; i < availableChoices.Count; i++)
        {
            var c = availableChoices[i];
            if (c.condition is not null && !c.condition.Check(agent, blackboard, Tree.Owner)) continue;
            offered.Add(new ChoiceOption(c.statement.BlackboardReplace(blackboard), i));
        }
        if (offered.Count == 0)
        {
            Log.Warning("Multiple Choice Node has no available options. Dialogue Ends");
            Tree.Stop(false);
            return NodeStatus.Failure;
        }
        var last = Inputs.Count > 0 && Inputs[0].GetType() == typeof(StatementNode) ? Tree.LastStatement : null;
        RequestChoice(offered, availableTime, last, OnOptionSelected);
        return NodeStatus.Running;
    }

    void OnOptionSelected(int index)
    {
        var chosen = offered.FirstOrDefault(o => o.Index == index);
        if (saySelection && chosen.Statement is not null) RequestSubtitle(chosen.Statement, FinalActor, () => Continue(index));
        else Continue(index);
    }
}

/// <summary>Runs an action task (for example one that sets a flag of the game), then continues through output 0.</summary>
public class ActionNode : DTNode
{
    public ActionTask? action;

    string? where;
    string Where => where ??= $"{Tree.Source}: node '{Id}'";

    public override IEnumerable<GraphTask> GetTasks() => action is null ? Array.Empty<GraphTask>() : new GraphTask[] { action };

    protected override NodeStatus OnExecute(GameObject? agent, Blackboard blackboard)
    {
        if (action is null) return NodeStatus.Success;
        action.Execute(agent, blackboard, Tree.Owner, Where);
        return action.IsRunning ? NodeStatus.Running : NodeStatus.Success;
    }

    protected override void OnUpdate()
    {
        if (action is null) return;
        action.Tick(Time.DeltaTime, Where);
        if (!action.IsRunning) Continue(0);
    }

    protected override void OnExit() => action?.Interrupt(Where);
}
