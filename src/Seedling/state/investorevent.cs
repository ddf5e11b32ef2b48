using Seedling.Engine.Core;

namespace Seedling.state;

// The investor dialogue events of the content: editor records with no operations of their own; the
// investor graph actions read them.

/// <summary>The kind of an investor-event effect.</summary>
public enum effectype { none = 0, cash = 1, motivation = 2, popularity = 3 }

/// <summary>One effect of an investor event, applied in order.</summary>
public class Eventeffect
{
    public effectype type;
    public float value;
}

/// <summary>What an event or a choice does: a line of dialogue, a picture and its effects.</summary>
public class eventresponse
{
    /// <summary>A term under "Event/".</summary>
    public string? dialogue;
    public Sprite? image;
    public Eventeffect[] effect = [];
}

/// <summary>One answer the player can give, with its action and the possible outcomes.</summary>
public class eventchoice
{
    public string? textchoice;
    public eventresponse? action;
    public eventresponse[] response = [];
}

/// <summary>A beneficial, disaster or request event of an investor.</summary>
public class investorevent
{
    public string? title;
    public eventresponse? action;
    public eventchoice[] choice = [];
}
