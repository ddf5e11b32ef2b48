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

    public eventnode() { }

    // The conditions are shared with the copy, as the editor lists share them.
    public eventnode(eventnode copy)
    {
        name = copy.name;
        probability = copy.probability;
        eventfsm = copy.eventfsm;
        par = copy.par;
    }
}

// A rival event of the registry, tied to the rival template it belongs to.
public class competitoreventnode
{
    public competitoreventname name;
    public GraphOwner? eventfsm;
    public int competitorindex;
    public bool repeatable = true;
    public unlocktriggerparameter[] par = [];

    public competitoreventnode() { }

    public competitoreventnode(competitoreventnode copy)
    {
        name = copy.name;
        eventfsm = copy.eventfsm;
        competitorindex = copy.competitorindex;
        repeatable = copy.repeatable;
        par = copy.par;
    }
}

// The unlock of a window: the story event whose record carries its graph's state, and its conditions.
public class unlockevent
{
    public UIName name;
    public eventname eventname;
    public GraphOwner? unlockdialog;
    public unlocktriggerparameter[] par = [];
}

// The dialogue graph of one investor of the content's investor list.
public class investorfsm
{
    public int investorindex;
    public GraphOwner? investordialog;
}
