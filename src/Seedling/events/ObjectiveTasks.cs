using Seedling.Engine.Graphs;
using Seedling.state;
using static Seedling.events.EventTasks;

namespace Seedling.events;

// The graph's side of objectives: setting them, the text-line objectives, counting an action and
// asking whether one was completed.

/// <summary>Gives the play-through a copy of the authored objective, its "[year]" and "[month]" tags dated from today.</summary>
public class AddObjective2 : ActionTask
{
    public Objective objective = new();

    protected override void OnExecute()
    {
        var copy = new Objective(objective);
        foreach (var r in copy.replace)
        {
            if (r.texttag == "[year]") r.replacevar += Today.Year;
            else if (r.texttag == "[month]") r.replacevar = Today.Month;
        }
        GM.addobjective(copy);
        EndAction(true);
    }
}

public class AddObjective : ActionTask
{
    public string objective = "";

    protected override void OnExecute()
    {
        GM.addobjective(objective ?? "");
        EndAction(true);
    }
}

public class RemoveObjective : ActionTask
{
    public string objective = "";

    protected override void OnExecute()
    {
        GM.removeobjective(objective ?? "");
        EndAction(true);
    }
}

/// <summary>Takes an objective off the running list unpaid: the moment it asked for has passed.</summary>
public class CloseObjective : ActionTask
{
    public int objectiveID;

    protected override void OnExecute()
    {
        if (Play.PlayerObjective.RemoveAll(o => o.objectiveID == objectiveID) > 0) GM.resetobjective();
        EndAction(true);
    }
}

public class SetObjective : ActionTask
{
    protected override void OnExecute()
    {
        GM.resetobjective();
        EndAction(true);
    }
}

public class AddCount : ActionTask
{
    public playeraction actioncount;

    protected override void OnExecute()
    {
        Play.addcount(actioncount, 1);
        EndAction(true);
    }
}

public class ObjectiveDone : ConditionTask
{
    public int objectiveID;

    protected override bool OnCheck() => Play.PlayerObjectiveComp.Exists(o => o.objectiveID == objectiveID);
}
