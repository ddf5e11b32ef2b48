using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.events;

/// <summary>
/// The registry of event graphs on the controller's child object (a stand-in until the events area
/// lands): it holds no graphs, so every event reads as standing in "Init".
/// </summary>
public class EventList : Behaviour
{
    public string getactivestate(eventname ev)
    {
        _ = ev;
        return "Init";
    }

    public string getactivestate(competitoreventname ev)
    {
        _ = ev;
        return "Init";
    }

    public void runfsm(eventname ev, string state) => _ = (ev, state);

    public void runfsm(competitoreventname ev, string state) => _ = (ev, state);

    /// <summary>The investor dialogue graph of that investor, entered at the state; kept for tests.</summary>
    public void runfsm(int investorindex, string state) => investordialogues.Add((investorindex, state));

    public readonly List<(int investor, string state)> investordialogues = new();

    public void stopfsm(eventname ev) => _ = ev;

    public void stopallevent() { }

    public void stopdialogue() { }
}
