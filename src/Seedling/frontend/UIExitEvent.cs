using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.frontend;

/// <summary>The retirement-ending sequence of "CreditRoll" (a stand-in until the front end lands).</summary>
public class UIExitEvent : Behaviour
{
    public exittype playing = exittype.none;

    public void startanimation(exittype ending) => playing = ending;
}
