using System.Globalization;
using Seedling.Engine.Graphs;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.events.EventTasks;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.events;

// Switches of the story: screens and buttons, saving and the random draws, sabotage, tutorials,
// the working values of an investor event and the pending investor offer.

/// <summary>The step of an investor event.</summary>
public enum eventstate { init = 0, choice = 1, response = 2 }

public class Unlock : ActionTask
{
    public UIName ui;

    protected override void OnExecute()
    {
        GM.unlockevent(ui);
        EndAction(true);
    }
}

/// <summary>Opens the window of a screen the story points at (the inbox, the end-of-demo summary).</summary>
public class OpenUI : ActionTask
{
    public UIName ui;

    protected override void OnExecute()
    {
        GM.activewindow(ui);
        EndAction(true);
    }
}

public class CloseUI : ActionTask
{
    public UIName ui;

    protected override void OnExecute()
    {
        GM.deactivewindow(ui);
        EndAction(true);
    }
}

public class ActiveDisableButton : ActionTask
{
    public UIName uiname;
    public bool active;

    protected override void OnExecute()
    {
        GM.activedisablebutton(uiname, active, true);
        EndAction(true);
    }
}

/// <summary>Writes the backup slots, also while saving is suspended.</summary>
public class SaveBackup : ActionTask
{
    protected override void OnExecute()
    {
        GM.savegamebackup("");
        EndAction(true);
    }
}

/// <summary>Suspends saving and the random draws; the end of the demo also starts the leap.</summary>
public class DisableSave : ActionTask
{
    public eventname helper;

    protected override void OnExecute()
    {
        if (helper == eventname.enddemo) GM.leapevent = true;
        Play.Disablesave = true;
        EndAction(true);
    }
}

public class EnableSave : ActionTask
{
    protected override void OnExecute()
    {
        Play.Disablesave = false;
        GM.leapevent = false;
        GM.savegame();
        EndAction(true);
    }
}

public class DisableSabotage : ActionTask
{
    protected override void OnExecute()
    {
        Play.sabotage = false;
        EndAction(true);
    }
}

public class EnableSabotage : ActionTask
{
    protected override void OnExecute()
    {
        Play.sabotage = true;
        EndAction(true);
    }
}

public class StartTutorial : ActionTask
{
    public tutorialtype tutorial;

    protected override void OnExecute()
    {
        if (!Play.Tutorial) GM.startutorial(tutorial);
        EndAction(true);
    }
}

/// <summary>The investor event's kind, investor and drawn event, and the size of a request's choices.</summary>
public class SetEventType : ActionTask
{
    public eventname EventName;
    public int eventindex;
    public int investorindex;
    public int randomindex;
    public int index;

    // Variables that hold no whole number name no kind and no investor, so no stage has any effect.
    static int Whole(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;

    protected override void OnExecute()
    {
        var bb = Blackboard;
        int type = Whole(GM.getvar(EventName, eventindex));
        index = Whole(GM.getvar(EventName, investorindex));
        bb?.SetVariable("Type", type);
        bb?.SetVariable("index", index);
        var investors = DataStore.Instance.investordata;
        // An investor the content does not have leaves the draw at 0.
        var investor = index >= 0 && index < investors.Count ? investors[index] : null;
        randomindex = 0;
        if (type == 2)
        {
            var requests = investor?.requestevent ?? [];
            randomindex = Draw(requests.Length);
            var request = randomindex < requests.Length ? requests[randomindex] : null;
            bb?.SetVariable("choicecount", request?.choice.Length ?? 0);
            if (request is { choice.Length: > 0 }) bb?.SetVariable("responsecount", request.choice[0].response.Length);
        }
        else
        {
            bb?.SetVariable("choicecount", 0);
            bb?.SetVariable("responsecount", 0);
            randomindex = Draw(type == 0 ? investor?.beneficialevent.Length ?? 0 : investor?.disasterevent.Length ?? 0);
        }
        bb?.SetVariable("randomindex", randomindex);
        EndAction(true);
    }

    static int Draw(int n) => n <= 0 ? 0 : Random.Range(0, n);
}

/// <summary>The player's choice in the investor box, then the drawn response among the choice's outcomes.</summary>
public class SetVar : ActionTask
{
    public eventstate state;
    public int eventindex;
    public int investorindex;
    public int type;
    public int choice;

    protected override void OnExecute()
    {
        var bb = Blackboard;
        type = bb?.GetVariable<int>("Type") ?? 0;
        investorindex = bb?.GetVariable<int>("index") ?? 0;
        eventindex = bb?.GetVariable<int>("randomindex") ?? 0;
        choice = bb?.GetVariable<int>("choice") ?? 0;
        if (state == eventstate.choice) bb?.SetVariable("choice", GM.getresponse(eventname.investorask));
        else if (state == eventstate.response && Responses() is { } n && Response(n, Random.Range(0, 100)) is { } r)
            bb?.SetVariable("response", r);
        EndAction(true);
    }

    int? Responses()
    {
        var investors = DataStore.Instance.investordata;
        if (investorindex < 0 || investorindex >= investors.Count) return null;
        var requests = investors[investorindex].requestevent;
        if (eventindex < 0 || eventindex >= requests.Length) return null;
        var choices = requests[eventindex].choice;
        return choice >= 0 && choice < choices.Length ? choices[choice].response.Length : null;
    }

    /// <summary>Two outcomes split 70/30, three 40/30/30; any other count draws nothing.</summary>
    internal static int? Response(int responses, int roll) => responses switch
    {
        2 => roll < 70 ? 0 : 1,
        3 => roll < 40 ? 0 : roll < 70 ? 1 : 2,
        _ => null,
    };
}

public class ResetInvestorOfferResponse : ActionTask
{
    protected override void OnExecute()
    {
        Play.InvestorOfferResponse = -1;
        EndAction(true);
    }
}

public class CreatetemporarlyinvestorOffer : ActionTask
{
    protected override void OnExecute()
    {
        GM.createtemporarlyoffer();
        EndAction(true);
    }
}

public class TriggerFSMDialogue : ActionTask
{
    protected override void OnExecute()
    {
        GM.triggerinvestordialogue();
        EndAction(true);
    }
}

/// <summary>The answer to the pending offer: -1 none yet, 0 accepted, 1 declined.</summary>
public class CheckOfferResponse : ConditionTask
{
    public int value;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compare.Values(Play.InvestorOfferResponse, checkType, value);
}
