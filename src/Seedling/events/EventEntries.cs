using Seedling.Engine.Graphs;
using Seedling.state;

namespace Seedling.events;

// A story event of the registry: its graph, its editor probability (for code-fired events) and conditions.
public class eventnode
{
    public eventname name;
    public int probability;
    public GraphOwner? eventfsm;
    public unlocktriggerparameter[] par = [];
}

// A rival event of the registry, tied to the rival it belongs to.
public class competitoreventnode
{
    public competitoreventname name;
    public GraphOwner? eventfsm;
    public int competitorindex;
    public bool repeatable;
    public unlocktriggerparameter[] par = [];
}

// The unlock of a window: the story event whose record carries its graph's state, and its conditions.
public class unlockevent
{
    public UIName name;
    public eventname eventname;
    public GraphOwner? unlockdialog;
    public unlocktriggerparameter[] par = [];
}
