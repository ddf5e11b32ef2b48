/*
 * Checks story event tasks by running them one at a time on a small simulated game and then
 * reading the blackboard, message boxes, ticker or game state. The investor tests depend on order:
 * SetEventType turns the strings of the stored event into blackboard numbers, InvestorDialogue and
 * applyeffect work from those, and SetVar adds the player's answer before the choice stage runs.
 * The other tests cover the save switches, a cutscene waiting inside a state graph, feed posts and
 * the fading crowd of an exhibition window. Tests that change the static text store or time scale
 * put it back at their end.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.ui.hud;
using Seedling.state;

namespace Seedling.Tests.Events;

// The investor event's stages, the switches of saving, the cutscenes' waits and the feed posts.
public class StoryTaskTests
{
    /// <summary>
    /// Each call builds a new investor with one beneficial event, one request and no disaster
    /// event. The three choices differ on purpose: A carries its own action, B a list of three
    /// responses to draw from, and C nothing at all.
    /// </summary>
    static Investor Investor() => new()
    {
        beneficialevent = [new investorevent { title = "Good", action = new eventresponse { dialogue = "Gift", effect = [new Eventeffect { type = effectype.popularity, value = 5 }, new Eventeffect { type = effectype.popularity, value = 3 }] } }],
        requestevent =
        [
            new investorevent
            {
                title = "Ask", action = new eventresponse { dialogue = "Request" },
                choice =
                [
                    new eventchoice { textchoice = "A", action = new eventresponse { dialogue = "Took A", effect = [new Eventeffect { type = effectype.motivation, value = -50 }] } },
                    new eventchoice { textchoice = "B", response = [new eventresponse { dialogue = "Then" }, new eventresponse(), new eventresponse()] },
                    new eventchoice { textchoice = "C" },
                ],
            },
        ],
    };

    [Fact]
    public void An_investor_request_asks_with_its_choices_and_applies_the_stage_of_the_answer()
    {
        // The lambda stands for the translations: it strips the six characters of "Event/", and
        // gives choice A a $$10$$ token so the test can see the amount being filled in. Other keys
        // give null.
        using var ew = new EventWorld(t => t.StartsWith("Event/", StringComparison.Ordinal) ? t[6..] + (t.EndsWith("/A") ? " $$10$$" : "") : null);
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        w.World.Store.investordata = [Investor()];
        // The first string is the kind of event, 2 for a request, and the second is the investor's
        // position in investordata.
        w.Game.Eventproggress.Add(new eventproggress(eventname.investorask, "2", "0", "", ""));
        var bb = new Blackboard();
        // eventindex and investorindex are positions among the stored strings, not the values
        // themselves: slot 0 holds "2" and slot 1 holds "0".
        EventWorld.Run(new SetEventType { EventName = eventname.investorask, eventindex = 0, investorindex = 1 }, bb);
        Assert.Equal((2, 0, 3, 0), (bb.GetVariable<int>("Type"), bb.GetVariable<int>("randomindex"), bb.GetVariable<int>("choicecount"), bb.GetVariable<int>("responsecount")));

        EventWorld.Run(new InvestorDialogue(), bb);
        var box = w.Queue.messageboxlist[^1];
        // No minimum on investor choices: with no advancement the token is $0.
        Assert.Equal(("Request", "Ask", eventname.investorask), (box.content, box.title, box.ev));
        Assert.Equal(["A $0", "B", "C"], box.choice!);

        // The answer is first recorded on the manager; SetVar then copies it to the blackboard,
        // where the choice stage of the next two tasks finds it.
        gm.seteventresponse(0, eventname.investorask);
        EventWorld.Run(new SetVar { state = eventstate.choice }, bb);
        Assert.Equal(0, bb.GetVariable<int>("choice"));
        // The effect of -50 is a percentage: 80 loses half of itself and ends at 40. Subtracting
        // 50 points would give 30.
        foreach (var e in w.Company.Employees) e.Motivation.Value = 80;
        EventWorld.Run(new applyeffect { state = eventstate.choice }, bb);
        Assert.All(w.Company.Employees, e => Assert.Equal(40, e.Motivation.Value, 3));
        EventWorld.Run(new InvestorDialogue { state = eventstate.choice }, bb);
        Assert.Equal("Took A", w.Queue.messageboxlist[^1].content);
    }

    /// <summary>
    /// Both stored strings must be readable numbers: the cases are both empty, a kind written as a
    /// word, and an investor that is not a number.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("two", "0")]
    [InlineData("0", "x")]
    [InlineData("1", "0")]
    public void An_investor_event_with_nothing_to_draw_shows_and_changes_nothing(string kind, string investor)
    {
        // The last case is an investor without any disaster event.
        using var ew = new EventWorld(t => t);
        var w = ew.Sim;
        w.World.Store.investordata = [Investor()];
        w.Game.Eventproggress.Add(new eventproggress(eventname.investorask, kind, investor, "", ""));
        double cash = w.Company.Cash;
        // The boxes are counted beforehand, so the check holds whatever the queue already
        // contains.
        int boxes = w.Queue.messageboxlist.Count;
        var bb = new Blackboard();
        EventWorld.Run(new SetEventType { EventName = eventname.investorask, eventindex = 0, investorindex = 1 }, bb);
        EventWorld.Run(new InvestorDialogue(), bb);
        EventWorld.Run(new applyeffect(), bb);
        Assert.Equal(boxes, w.Queue.messageboxlist.Count);
        Assert.Equal(cash, w.Company.Cash);
        Assert.Empty(w.Game.MarketingBoostPoggressOnProggress);
    }

    [Fact]
    public void Spreading_connectivity_past_the_last_technology_changes_no_country()
    {
        using var ew = new EventWorld();
        var w = ew.Sim;
        // The level equals the number of technologies, one past the last valid index, so there is
        // no technology left to spread.
        w.Game.Connectivylevel = w.World.Store.connectivyTech.Count;
        // ToArray takes the counts now. A lazy query would be evaluated after the tasks and would
        // compare the new state with itself.
        var before = w.Game.Country.Select(c => c?.Tech.Count ?? 0).ToArray();
        EventWorld.Run(new RandomizeCountryTech());
        EventWorld.Run(new AddConnectivy { randomize = true });
        EventWorld.Run(new AddConnectivy());
        Assert.Equal(before, w.Game.Country.Select(c => c?.Tech.Count ?? 0));
    }

    [Fact]
    public void A_beneficial_event_applies_its_own_effects_only_and_two_boosts_both_count()
    {
        using var ew = new EventWorld();
        var w = ew.Sim;
        w.World.Store.investordata = [Investor()];
        var bb = new Blackboard();
        // Kind 0 is the beneficial event. Only the kind is set, so the tasks must manage without a
        // drawn index or an answer.
        bb.SetVariable("Type", 0);
        // The choice stage must add nothing here, although the same investor's request has a
        // choice with an effect.
        EventWorld.Run(new applyeffect { state = eventstate.choice }, bb);
        Assert.Empty(w.Game.MarketingBoostPoggressOnProggress);
        EventWorld.Run(new applyeffect(), bb);
        Assert.Equal(2, w.Game.MarketingBoostPoggressOnProggress.Count);
        // The popularity values 5 and 3 are percentages that add up: 0.05 + 0.03 = 0.08.
        Assert.Equal(0.08f, w.Game.BoostCompanyMarketShare, 5);
    }

    /// <summary>
    /// The cases sit on both sides of each limit. With two responses, rolls below 70 give the
    /// first; with three, the limits are 40 and 70, so 69 still gives the second and 70 the third.
    /// A single response is no draw and gives null.
    /// </summary>
    [Theory]
    [InlineData(2, 69, 0)]
    [InlineData(2, 70, 1)]
    [InlineData(3, 39, 0)]
    [InlineData(3, 40, 1)]
    [InlineData(3, 69, 1)]
    [InlineData(3, 70, 2)]
    [InlineData(1, 10, null)]
    public void A_drawn_response_splits_two_outcomes_70_30_and_three_40_30_30(int responses, int roll, int? expected)
    {
        Assert.Equal(expected, SetVar.Response(responses, roll));
    }

    [Fact]
    public void Saving_is_suspended_and_resumed_and_the_leap_flag_only_follows_the_end_of_the_demo()
    {
        using var ew = new EventWorld();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        // Any helper event suspends saving, but raise must leave the leap flag alone; enddemo
        // below sets it too.
        EventWorld.Run(new DisableSave { helper = eventname.raise });
        Assert.True(w.Game.Disablesave);
        Assert.False(gm.leapevent);
        EventWorld.Run(new DisableSave { helper = eventname.enddemo });
        Assert.True(gm.leapevent);
        EventWorld.Run(new EnableSave());
        Assert.False(w.Game.Disablesave || gm.leapevent);

        // The check passes when the stored offer response equals its value. A response of 0
        // therefore fails against -1, and the reset brings back -1, the state without an answer.
        var response = new CheckOfferResponse { value = -1 };
        w.Game.InvestorOfferResponse = 0;
        Assert.False(response.Check(null, null));
        EventWorld.Run(new ResetInvestorOfferResponse());
        Assert.True(response.Check(null, null));
        EventWorld.Run(new DisableSabotage());
        Assert.False(w.Game.sabotage);
    }

    [Fact]
    public void The_leap_ranks_on_rounded_scores_and_plays_only_once_the_day_is_released()
    {
        using var ew = new EventWorld();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        w.AddRival();
        // One score is 6.96 and the other ten are 8. Rounding lifts the odd one to 7, which the
        // expected rank relies on.
        for (int i = 0; i < 11; i++) w.Company.CompanyFeatures.Add(new FeatureResult { featureID = i, score = i == 0 ? 6.96f : 8 });
        gm.addevent(eventname.enddemo, "", "", "", "");
        // Holds the day back, so the cutscene can work out its result but cannot finish yet.
        gm.changedatedone = false;
        var go = new GameObject("Leap");
        var owner = go.AddComponent<GraphOwner>();
        // The transition has no condition, so leaving Init shows that the cutscene action has
        // ended.
        owner.Graph = FSMGraph.Parse("""
            { "states": [ { "name": "Init", "actions": [ { "class": "LeapCutscene", "fields": { "minimumranking": 1, "maximumranking": 10 } } ],
                            "transitions": [ { "to": "Done" } ] }, { "name": "Done" } ] }
            """, "leap");
        owner.StartBehaviour();
        w.Frames(2);
        Assert.Equal("Init", owner.CurrentStateName);
        Assert.True(gm.leapevent);
        Assert.Equal(3, w.Game.Leaprank);
        // While the day is held, the outcome is already in the event's slot 0, but the response
        // stays at -1. The rank is written there only after the release.
        Assert.Equal("win", gm.getvar(eventname.enddemo, 0));
        Assert.Equal(-1, gm.getresponse(eventname.enddemo));
        gm.changedatedone = true;
        w.Frames(2);
        Assert.Equal("Done", owner.CurrentStateName);
        Assert.Equal(3, gm.getresponse(eventname.enddemo));
    }

    [Fact]
    public void Feed_posts_go_to_the_ticker_and_stored_lines_are_tagged_once()
    {
        using var ew = new EventWorld();
        var w = ew.Sim;
        // The bare HUD gets its ticker, whose queue the posts join.
        var ticker = new Engine.Core.GameObject("Chirup").AddComponent<UITickerScript>();
        // The ticker is attached before init runs, so it is in place when the HUD sets itself up.
        ticker.Transform.SetParent(w.Hud.Transform, false);
        w.Hud.init();
        // Four lines for a request of three, so the category has enough to draw from.
        w.World.Store.TweetList[twitkategoty.campusnews] = ["Exams!", "Party", "Lab fire", "Holidays"];
        EventWorld.Run(new TweetCustom { actor = "Ana", tweet = "Hi [companyname]", priority = 2 });
        EventWorld.Run(new TweetCategory { Category = twitkategoty.campusnews, actor = "Bo", count = 3 });
        Assert.Equal(("Ana", "Hi " + w.Company.CompanyName, 2), (ticker.TweetList[0].Name, ticker.TweetList[0].Tweet, ticker.TweetList[0].Priority));
        Assert.Equal(["Bo", "Bo", "Bo"], ticker.TweetList.Skip(1).Select(t => t.Name));

        Seedling.Engine.Localization.TextStore.Load("""{"English": {"NewOfficeTweet": "Moved, [companyname]!"}}""", "tweets");
        // The same task object runs twice, with the company renamed in between. An unchanged
        // single line shows that the name was filled in on the first run and neither replaced nor
        // added again on the second.
        var task = new TweetNewOffice();
        EventWorld.Run(task);
        var line = Assert.Single(task.tweets);
        w.Company.CompanyName = "Renamed";
        EventWorld.Run(task);
        Assert.Equal(line, Assert.Single(task.tweets));
        Assert.DoesNotContain("[companyname]", line);
        // The text store is static, so the loaded table would otherwise reach later tests.
        Seedling.Engine.Localization.TextStore.Clear();
    }
}

public class ExhibitionCrowdTests
{
    [Fact]
    public void The_crowd_fades_pictures_in_and_out_and_never_animates_one_twice_at_a_time()
    {
        using var ew = new EventWorld();
        var window = new GameObject("Exhibition");
        // The window stays inactive until the picture list and the timings are set, so the crowd
        // starts with these values.
        window.SetActive(false);
        var crowd = new GameObject("Crowd");
        crowd.Transform.SetParent(window.Transform, false);
        var pictures = Enumerable.Range(0, 3).Select(i =>
        {
            var go = new GameObject("P" + i);
            go.Transform.SetParent(crowd.Transform, false);
            return go.AddComponent<Seedling.Engine.UI.Image>();
        }).ToArray();
        var exhibition = window.AddComponent<UIExhibition>();
        exhibition.crowdlist = crowd.Transform;
        exhibition.animationdelay = 0.1f;
        exhibition.fadeduration = 0.3f;
        exhibition.stayduration = 0.2f;
        window.SetActive(true);
        Assert.All(pictures, p => Assert.Equal(0, p.Color.A));
        // With game time stopped, the fades can only advance on unscaled time.
        Time.TimeScale = 0;
        var seen = new HashSet<float>();
        // 120 steps of 0.05 s make 6 s, several rounds of a 0.3 s fade and a 0.2 s stay.
        for (int f = 0; f < 120; f++)
        {
            ew.Sim.World.World.Host.StepFrames(1, 0.05f);
            // The list holds the pictures being animated now; a repeated entry would mean two
            // fades working on one picture.
            Assert.Equal(exhibition.animationproggress.Count, exhibition.animationproggress.Distinct().Count());
            Assert.InRange(exhibition.animationproggress.Count, 0, 3);
            foreach (var p in pictures) seen.Add(p.Color.A);
        }
        Assert.Contains(1f, seen);
        // More than three different alphas means there were steps between 0 and 1, not just a
        // switch from hidden to shown.
        Assert.True(seen.Count > 3);
        window.SetActive(false);
        Assert.Empty(exhibition.animationproggress);
        Time.TimeScale = 1;
    }
}
