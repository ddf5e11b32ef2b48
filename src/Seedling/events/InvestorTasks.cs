/*
 * Turns the blackboard's pick of investor, event, answer and follow-up into a message box and into
 * game effects. Both tasks read the stage afresh on each run, then let their own state field
 * choose which level of the content to use. The init state works for types 0 to 2, while choice
 * and response yield content only for a request, type 2. Both tasks end with success even when
 * nothing was found, so the graph moves on.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.state;
using static Seedling.events.EventTasks;

namespace Seedling.events;

// The stages of an investor event: its message and its effects, read from the investor content
// through the blackboard values the graph set ("Type", "index", "randomindex", "choice", "response").

/// <summary>What the blackboard names in the investor content; null parts where an index lies outside its list.</summary>
readonly record struct InvestorStage(investorevent? Event, eventchoice? Answer, eventresponse? FollowUp, int Type)
{
    /// <summary>
    /// Each level is looked up only if the one above it was found. With type 2, a valid event and
    /// choice 5 of two choices, Event is set while Answer and FollowUp are null. Without a
    /// blackboard all five values are 0.
    /// </summary>
    public static InvestorStage Read(Blackboard? bb)
    {
        int type = bb?.GetVariable<int>("Type") ?? 0, index = bb?.GetVariable<int>("index") ?? 0;
        int random = bb?.GetVariable<int>("randomindex") ?? 0, choice = bb?.GetVariable<int>("choice") ?? 0;
        int response = bb?.GetVariable<int>("response") ?? 0;
        var investors = DataStore.Instance.investordata;
        var investor = index >= 0 && index < investors.Count ? investors[index] : null;
        var list = type switch { 0 => investor?.beneficialevent, 1 => investor?.disasterevent, 2 => investor?.requestevent, _ => null };
        var ev = list is not null && random >= 0 && random < list.Length ? list[random] : null;
        var answer = ev is not null && choice >= 0 && choice < ev.choice.Length ? ev.choice[choice] : null;
        var follow = answer is not null && response >= 0 && response < answer.response.Length ? answer.response[response] : null;
        return new InvestorStage(ev, answer, follow, type);
    }
}

/// <summary>Shows the message of the investor event's stage; the answer to a request is stored under investorask.</summary>
public class InvestorDialogue : ActionTask
{
    public eventstate state;
    public int sound;
    string? title;
    string? text;
    Sprite? image;

    static string? Term(string? key) => LocalizationHelper.getlocalizeddata("Event/" + key);

    protected override void OnExecute()
    {
        var s = InvestorStage.Read(Blackboard);
        string[] choices = [];
        bool request = s.Type == 2;
        if (s.Event is { } ev && (s.Type is 0 or 1 or 2))
        {
            eventresponse? shown = state switch
            {
                eventstate.init => ev.action,
                eventstate.choice when request => s.Answer?.action,
                eventstate.response when request => s.FollowUp,
                _ => null,
            };
            // For types 0 and 1 past init nothing is rebuilt, so the fields keep what an earlier
            // run of this same task object put there; on a first run the text is null and no box
            // appears.
            bool rebuilt = state == eventstate.init || request;
            if (rebuilt)
            {
                title = Term(ev.title);
                text = shown is null ? null : Term(shown.dialogue);
                image = shown?.image;
                // A choice without a translation stays in the array as an empty string, so
                // positions keep matching the indexes of ev.choice.
                if (state == eventstate.init && request)
                    choices = ev.choice.Select(c => Term(c.textchoice) is { Length: > 0 } t ? CashTokens.Apply(t, null) : "").ToArray();
            }
        }
        if (!string.IsNullOrEmpty(text)) GM.ShowMessage(text, title ?? "", sound, image, choices, null, eventname.investorask);
        EndAction(true);
    }
}

/// <summary>Applies the effects of the investor event's stage: cash, staff motivation and popularity.</summary>
public class applyeffect : ActionTask
{
    public eventstate state;
    public string casheventname = "Event";

    protected override void OnExecute()
    {
        var s = InvestorStage.Read(Blackboard);
        bool request = s.Type == 2;
        var effects = state switch
        {
            eventstate.init => s.Event?.action?.effect,
            eventstate.choice when request => s.Answer?.action?.effect,
            eventstate.response when request => s.FollowUp?.effect,
            _ => null,
        };
        foreach (var e in effects ?? []) Apply(e, casheventname ?? "");
        EndAction(true);
    }

    internal static void Apply(Eventeffect e, string label)
    {
        switch (e.type)
        {
            case effectype.cash:
                // The value is a percentage of the event cash: with 5000 and a value of -20, -1000
                // is booked under the label.
                GM.Addcash(GM.geteventcash() * e.value / 100, label);
                break;
            case effectype.motivation:
                // A relative change: a value of 10 turns 50 into 55, and repeated effects
                // compound.
                foreach (var staff in Player.Employees) staff.Motivation.Value = staff.Motivation.Value * (e.value + 100) / 100;
                break;
            case effectype.popularity:
                var boosts = Play.MarketingBoostPoggressOnProggress;
                boosts.Add(new MarketingBoostPoggress(label, e.value / 100, 90));
                // The total is rebuilt from the list, so the new boost must be added first; a
                // figure set directly, as SetMarketShare does, is replaced.
                Play.BoostCompanyMarketShare = boosts.Sum(b => b.boostvalue);
                GM.UpdateCompanyStats(false, true);
                break;
            default:
                Log.Info("Add nothing");
                break;
        }
    }
}
