using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.state;
using static Seedling.events.EventTasks;

namespace Seedling.events;

// The flow of an event graph: date and seconds waits, ending an event, the player's answers,
// the window and message-box waits and the chance roll.

/// <summary>The wake-up date of a date wait: days, 4-day weeks, calendar months and years, each with its random offset.</summary>
public abstract class DateWaitTask : ActionTask
{
    public int daytowait = 1;
    public int randomdayoffset;
    public int weektowait;
    public int randomweekoffset;
    public int monthtowait;
    public int randommonthoffset;
    public int yeartowait;
    public int randomyearoffset;

    protected DateTime WakeUp()
    {
        var d = Today;
        d = d.AddDays(daytowait + R(randomdayoffset));
        d = d.AddDays(4 * (weektowait + R(randomweekoffset)));
        d = d.AddMonths(monthtowait + R(randommonthoffset));
        return d.AddYears(yeartowait + R(randomyearoffset));
    }
}

/// <summary>Sets the wake-up date of a story event (creating its record when there is none).</summary>
public class EventWaitInDays : DateWaitTask
{
    public eventname EventName;

    protected override void OnExecute()
    {
        GM.seteventdate(EventName, WakeUp());
        EndAction(true);
    }
}

/// <summary>Sets the wake-up date of a rival event.</summary>
public class CompetitorEventWaitInDays : DateWaitTask
{
    public competitoreventname EventName;

    protected override void OnExecute()
    {
        GM.seteventdate(EventName, WakeUp());
        EndAction(true);
    }
}

/// <summary>Sets the play-through's single story wake-up date.</summary>
public class WaitInDays : DateWaitTask
{
    protected override void OnExecute()
    {
        Play.EventDate = WakeUp();
        EndAction(true);
    }
}

public class QuickWait : ActionTask
{
    public int daytowait = 3;
    public int randomdayoffset;

    protected override void OnExecute()
    {
        Play.EventDate = Today.AddDays(daytowait + R(randomdayoffset));
        EndAction(true);
    }
}

/// <summary>Ends once it has run longer than <c>timeToWait</c> scaled seconds.</summary>
public class WaitInSecond : ActionTask
{
    public float timeToWait;

    protected override void OnUpdate()
    {
        if (ElapsedTime > timeToWait) EndAction(true);
    }
}

/// <summary>Ends after <c>waitTime</c> seconds of real time, whatever the time scale.</summary>
public class Waitignoretimescale : ActionTask
{
    public BBParameter<float> waitTime = new(1f);
    Routine? routine;

    public override string Info => "Wait " + waitTime + " sec.";

    protected override void OnExecute()
    {
        StopRoutine(routine);
        routine = StartRoutine(Wait(waitTime.Value));
        if (routine is null) EndAction(true);
    }

    IEnumerator Wait(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        EndAction(true);
    }
}

public class WaitingDone : ConditionTask
{
    protected override bool OnCheck() => !GM.leapevent && !GM.albumevent && Today >= Play.EventDate;
}

public class WaitingEventDone : ConditionTask
{
    public eventname EventName;

    protected override bool OnCheck()
    {
        if (GM.leapevent && EventName != eventname.enddemo) return false;
        if (GM.albumevent && EventName != eventname.albumlaunch) return false;
        return Today >= GM.geteventdate(EventName);
    }
}

public class WaitingCompetitorEventDone : ConditionTask
{
    public competitoreventname EventName;

    protected override bool OnCheck() => Today >= GM.geteventdate(EventName);
}

/// <summary>True from the given date on: the whole date is compared, not its parts one by one.</summary>
public class WaitingForYear : ConditionTask
{
    public int year;
    public int month;
    public int day;

    protected override bool OnCheck() => Today >= Target(year, month, day);

    // Unset or out-of-range parts clamp into the calendar: year 0 is the first year, month 13 is December.
    internal static DateTime Target(int year, int month, int day)
    {
        int y = Math.Clamp(year, 1, 9999), m = Math.Clamp(month, 1, 12);
        return new DateTime(y, m, Math.Clamp(day, 1, DateTime.DaysInMonth(y, m)));
    }
}

/// <summary>Ends a story event: its records and answer go and the game is saved; its graph goes on.</summary>
public class EventDone : ActionTask
{
    public eventname ev;

    protected override void OnExecute()
    {
        if (ev == eventname.albumlaunch) GM.albumevent = false;
        if (ev == eventname.enddemo) GM.leapevent = false;
        GM.removeevent(ev);
        GM.resetpotraitdialogue();
        EndAction(true);
    }
}

/// <summary>Ends a rival event: a repeatable one is removed, a one-time one kept as done.</summary>
public class competitoreventdone : ActionTask
{
    public competitoreventname ev;

    protected override void OnExecute()
    {
        GM.removeevent(ev);
        EndAction(true);
    }
}

/// <summary>Clears the pending investor offer and its answer.</summary>
public class Investordialoguedone : ActionTask
{
    public int investorindex;

    protected override void OnExecute()
    {
        GM.removeevent(investorindex);
        EndAction(true);
    }
}

/// <summary>Stores an answer for the event without a box.</summary>
public class SetEventResponse : ActionTask
{
    public int response;
    public eventname ev;

    protected override void OnExecute()
    {
        GM.seteventresponse(response, ev);
        EndAction(true);
    }
}

/// <summary>Compares the stored answer of a story event (-1 when none) with <c>ammount</c>.</summary>
public class Checklasteventchoice : ConditionTask
{
    public eventname ev;
    public int ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compare.Values(GM.getresponse(ev), checkType, ammount);
}

public class Checklastcompetitoreventchoice : ConditionTask
{
    public competitoreventname ev = competitoreventname.none;
    public int ammount;
    public CompareMethod checkType;

    protected override bool OnCheck() => Compare.Values(GM.getresponse(ev), checkType, ammount);
}

/// <summary>True while the play-through holds a record of that rival event, running or done.</summary>
public class ContainCompetitorEvent : ConditionTask
{
    public competitoreventname cname;

    protected override bool OnCheck() => Play.Competitoreventproggress.Exists(r => r.name == cname);
}

/// <summary>True while the named window is not open (and always without a HUD).</summary>
public class UIClosed : ConditionTask
{
    public UIName UIname = UIName.MessageBox;

    protected override bool OnCheck() => !GM.isPageOpen(UIname);
}

/// <summary>True when no message box is queued or shown.</summary>
public class UIMEssageboxDone : ConditionTask
{
    protected override bool OnCheck() => (sim.GameProggress.Instance?.messagecount() ?? 0) == 0;
}

/// <summary>Rolls 0 to 99 against the success rate (scaled by a trait of the company when asked).</summary>
public class rollchance : ActionTask
{
    public float successrate;
    public bool affectedbytrait;
    public traiteffect affectedtrait;
    public float result;

    protected override void OnExecute()
    {
        result = Engine.Core.Random.Range(0, 100);
        float threshold = successrate;
        if (affectedbytrait) threshold *= Player.getmodifier(affectedtrait) / 100f;
        GM.Rollresult = result < threshold;
        EndAction(true);
    }
}

public class checkrollresult : ConditionTask
{
    protected override bool OnCheck() => GM.Rollresult;
}
