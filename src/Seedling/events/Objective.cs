/*
 * Tracks an objective through its steps: playeract feeds player actions into them, isdone combines
 * their answers and getreward pays the cash. None of these calls another, so the caller must check
 * isdone first and pay once, as each getreward call pays again.
 */
using Seedling.sim;
using Seedling.state;

namespace Seedling.events;

// A player objective authored in the event graphs.
public class Objective
{
    public int objectiveID;
    public eventname eventconstraint = eventname.none;
    public objectivetype type;
    public float reward;
    public string? rewardText;
    public bool alloroneofthemtrue;
    public objectiveactivity[] activity = [];
    public textreplace[] replace = [];

    public Objective() { }

    public Objective(Objective copy)
    {
        objectiveID = copy.objectiveID;
        eventconstraint = copy.eventconstraint;
        type = copy.type;
        reward = copy.reward;
        rewardText = copy.rewardText;
        alloroneofthemtrue = copy.alloroneofthemtrue;
        activity = copy.activity?.Select(a => new objectiveactivity(a)).ToArray() ?? [];
        // Cloned because AddObjective2 rewrites replacevar on the copy; shared elements would add
        // the year to the authored "[year]" offset on each run.
        replace = copy.replace?.Select(r => new textreplace(r)).ToArray() ?? [];
    }

    public void playeract(playeraction pl, float value)
    {
        foreach (objectiveactivity step in activity)
        {
            if (step.action == pl)
                step.addvalue(value);
        }
    }

    /// <summary>
    /// When alloroneofthemtrue is set, all steps must be done, otherwise one is enough; an empty
    /// list is thus done at once or never.
    /// </summary>
    public bool isdone() => alloroneofthemtrue ? activity.All(a => a.isdone()) : activity.Any(a => a.isdone());

    public void getreward() => GameManager.Instance.Addcash(reward, "Objective Reward");
}
