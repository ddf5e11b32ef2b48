using Seedling.Engine.Core;
using Seedling.Engine.Graphs;

namespace Seedling.Engine.Tests.Graphs;

/// <summary>A component the test graphs look at: a switch the test flips and a log of what ran.</summary>
public sealed class Switch : Behaviour
{
    public bool On;
    public int Level { get; set; }
    public List<string> Ran { get; } = new();
}

/// <summary>Writes its <c>label</c> into the agent's <see cref="Switch"/> and counts its inits.</summary>
public sealed class Record : ActionTask
{
    public string label = "";
    public int inits;

    protected override void OnInit() => inits++;

    protected override void OnExecute()
    {
        Agent!.GetComponent<Switch>()!.Ran.Add(label);
        EndAction(true);
    }
}

public sealed class SwitchIsOn : ConditionTask
{
    protected override bool OnCheck() => Agent!.GetComponent<Switch>()!.On;
}

public enum Mood { calm, angry, happy }

public sealed class Reward
{
    public string kind = "";
    public float value;
}

/// <summary>One field of every kind a graph file can set.</summary>
public sealed class AllKinds : ActionTask
{
    public int count;
    public float rate;
    public bool flag;
    public string text = "";
    public Mood mood = Mood.calm;
    public int[] numbers = Array.Empty<int>();
    public List<string> names = new();
    public Reward reward = new();
    public Reward[] rewards = Array.Empty<Reward>();
    public Sprite? picture;
    public BBParameter<int> fixedInt = new();
    public BBParameter<string> bound = new();
    public BBParameter<string> none = new("untouched");
    public int defaulted = 7;

    protected override void OnExecute() => EndAction(true);
}

static class Registration
{
    /// <summary>Makes the test assembly's tasks nameable in graph files (registering twice does nothing).</summary>
    public static void Ensure() => TaskRegistry.RegisterAssembly(typeof(Registration).Assembly);
}

public sealed class Throws : ActionTask
{
    protected override void OnExecute() => throw new InvalidOperationException("boom");
}
