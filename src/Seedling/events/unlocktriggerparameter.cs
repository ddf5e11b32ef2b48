using Seedling.state;

namespace Seedling.events;

// One condition of an event or an ending: a kind and its threshold.
public class unlocktriggerparameter
{
    public unlocktrigger triggertype;
    public float parameter;
}
