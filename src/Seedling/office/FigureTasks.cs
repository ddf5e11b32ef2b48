using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.events;

namespace Seedling.office;

// The figure's own graph tasks; the agent is the figure's object.

/// <summary>The next route: a stroll with chance 30 in 100, else the desk.</summary>
public class setNextRoute : ActionTask
{
    protected override void OnExecute()
    {
        if (Agent?.GetComponent<EmployeeBehavior>() is { } f) f.currentroute = Pick(Engine.Core.Random.Cosmetic.Range(0, 100));
        EndAction(true);
    }

    public static routetype Pick(int draw) => draw < 30 ? routetype.walk : routetype.gowork;
}

public class isgotoWork : ConditionTask
{
    protected override bool OnCheck() => Agent?.GetComponent<EmployeeBehavior>()?.currentroute == routetype.gowork;
}

public class checkemployestats : ConditionTask
{
    public stats stat;

    protected override bool OnCheck() => Agent?.GetComponent<EmployeeBehavior>() is { } f && f.status == stat;
}

/// <summary>Starts a desk-work spell and ends at once; the graph watches Donework for its end.</summary>
public class work : ActionTask
{
    protected override void OnExecute()
    {
        Agent?.GetComponent<EmployeeBehavior>()?.Working2();
        EndAction(true);
    }
}

public class dispose : ActionTask
{
    protected override void OnExecute()
    {
        if (Agent) EngineObject.Destroy(Agent);
        EndAction(true);
    }
}
