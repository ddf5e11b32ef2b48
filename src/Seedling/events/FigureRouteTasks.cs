using Seedling.Engine.Graphs;

namespace Seedling.events;

public enum routetype { exit = 0, walk = 1, gowork = 2, exitwork = 3, enter = 4, hidden = 5, work = 6, appear = 7 }

// The office figure's own behaviour graph: its agent is the figure.

public class SeekWalkingRoute : ActionTask
{
    protected override void OnExecute()
    {
        Agent?.GetComponent<office.EmployeeBehavior>()?.seekroute2();
        EndAction(true);
    }
}

public class SetEmployeeRoute : ActionTask
{
    public routetype route;

    protected override void OnExecute()
    {
        Agent?.GetComponent<office.EmployeeBehavior>()?.setroute(route);
        EndAction(true);
    }
}

/// <summary>True when the figure has reached the last waypoint of its path.</summary>
public class EmployeeFInishWalk : ConditionTask
{
    protected override bool OnCheck() => Agent?.GetComponent<office.EmployeeBehavior>()?.finishwalk() ?? false;
}
