/*
 * Plays the shipped random events through a simulated world, from adding the event to the manager
 * until its last box is answered. World builds a company in which the events can fire, and the two
 * tables pair an event and a choice with the effect it must have. Answer picks the choice and
 * compares the figures Measure takes on either side of it. Story and rival events are added by
 * different calls and tracked in different progress lists, so each theory hands Answer its own
 * test that the event has ended.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.state;
using Seedling.Tests.Activities;
using Seedling.Tests.Events;

namespace Seedling.Tests.Storyline;

// Each shipped random story event and rival event, answered with each of its choices: the box
// offers every choice in English with its money filled in, the answer moves what the choice
// says, the follow-up box comes, and the event ends.
public class RandomEventTests
{
    /// <summary>
    /// Enum.Parse matches the first value by exact case, and the third must be one of the labels in
    /// Answer's switch.
    /// </summary>
    public static TheoryData<string, int, string> StoryChoices => new()
    {
        { "resign", 0, "salary up" }, { "resign", 1, "cash down" }, { "resign", 2, "gone" },
        { "poach", 0, "salary up" }, { "poach", 1, "cash down" }, { "poach", 2, "gone" },
        { "raise", 0, "salary up" }, { "raise", 1, "cash down" }, { "raise", 2, "motivation down" },
        { "resign2", 0, "salary up" }, { "resign2", 1, "cash down" }, { "resign2", 2, "gone" },
        { "sabotage", 0, "share up" }, { "sabotage", 1, "motivation up" }, { "sabotage", 2, "no more sabotage" },
        { "vacation2", 1, "motivation down" }, { "takenhostage", 0, "cash down" }, { "takenhostage", 1, "motivation down" },
    };

    /// <summary>
    /// Same layout as the story table, but the names are parsed as competitoreventname.
    /// </summary>
    public static TheoryData<string, int, string> RivalChoices => new()
    {
        { "thehacking", 0, "cash down" }, { "thehacking", 1, "scores down" },
        { "alluringjob", 0, "cash down" }, { "alluringjob", 1, "motivation down" },
        { "badreview", 0, "share up" }, { "badreview", 1, "share down" }, { "badreview", 2, "motivation down" },
        { "tadxinvitation", 0, "share up" }, { "tadxinvitation", 1, "motivation up" },
        { "newdevelopment", 0, "share up" }, { "newdevelopment", 1, "share down" },
        { "bizztalk", 0, "cash down" }, { "bizztalk", 1, "motivation up" },
        { "hijack", 0, "salary up" }, { "hijack", 1, "cash down" }, { "hijack", 2, "gone" },
        { "blackcampaign", 0, "share up" }, { "blackcampaign", 1, "share down" },
    };

    sealed record Before(double Cash, float Salary, float Motivation, float Share, float Score);

    /// <summary>
    /// The caller owns the returned world and must dispose it. Ana is the employee the events are
    /// aimed at and measured on.
    /// </summary>
    static (EventWorld ew, Employee ana) World()
    {
        var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        var w = ew.Sim;
        // Starts on, so that the "no more sabotage" answer has something to switch off.
        w.Game.sabotage = true;
        var ana = w.World.Hire("Ana");
        ana.setsalary(1000);
        // Starts well above zero so that a fall shows as clearly as a rise.
        ana.Motivation.Value = 40;
        // Long enough in the company for every staff event to pick her; the newcomer never qualifies.
        w.Game.Date = w.Game.Date.AddDays(400);
        w.World.Hire("Bo").Motivation.Value = 40;
        w.Company.Cash = 50000;
        // A hacker damages one of the released features, and only once there are two.
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 8, 8, 8, 8));
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.ChatFeature, null, null, 8, 8, 8, 8));
        w.Frames(1);
        return (ew, ana);
    }

    /// <summary>
    /// Scores are summed because the hacking may hit either released feature: a drop in one lowers
    /// the total, whichever it was.
    /// </summary>
    static Before Measure(EventWorld ew, Employee ana) =>
        new(ew.Sim.Company.Cash, ana.Salary, ana.Motivation.Value, ew.Sim.Game.BoostCompanyMarketShare, ew.Sim.Company.CompanyFeatures.Sum(f => f.score));

    /// <summary>
    /// Expects the event to be added already and its box not yet answered. recordGone is called
    /// only after the follow-up is closed, since the event's record may live until then.
    /// </summary>
    static void Answer(EventWorld ew, Employee ana, int choice, string effect, Func<bool> recordGone)
    {
        var w = ew.Sim;
        w.Frames(2);
        var box = w.Box.current;
        Assert.NotNull(box);
        var texts = (box!.choice ?? []).Append(box.content ?? "").ToList();
        // The list holds the choices plus the content, so the last valid choice is Count - 2:
        // three choices make four texts and allow 0 to 2. A box without choices gives an upper
        // bound of -1 and fails here.
        Assert.InRange(choice, 0, texts.Count - 2);
        Assert.All(texts.Append(box.title ?? ""), t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // A "$$" still in a text means an amount was not filled in.
        Assert.All(texts, t => Assert.DoesNotContain("$$", t));
        Assert.All(texts, t => Assert.DoesNotContain("[employee]", t));

        // Taken with the box already open, so whatever the event changed while opening is not
        // credited to the choice.
        var before = Measure(ew, ana);
        w.Box.choose(choice);
        w.Frames(2);
        var after = Measure(ew, ana);
        // Only the direction is checked, and strictly: an unchanged figure fails.
        switch (effect)
        {
            case "salary up": Assert.True(after.Salary > before.Salary, $"salary {before.Salary} -> {after.Salary}"); break;
            case "cash down": Assert.True(after.Cash < before.Cash, $"cash {before.Cash} -> {after.Cash}"); break;
            case "gone": Assert.DoesNotContain(ana, w.Company.Employees); break;
            case "motivation up": Assert.True(after.Motivation > before.Motivation, $"motivation {before.Motivation} -> {after.Motivation}"); break;
            case "motivation down": Assert.True(after.Motivation < before.Motivation, $"motivation {before.Motivation} -> {after.Motivation}"); break;
            case "share up": Assert.True(after.Share > before.Share, $"share {before.Share} -> {after.Share}"); break;
            case "share down": Assert.True(after.Share < before.Share, $"share {before.Share} -> {after.Share}"); break;
            case "scores down": Assert.True(after.Score < before.Score, $"score {before.Score} -> {after.Score}"); break;
            case "no more sabotage": Assert.False(w.Game.sabotage); break;
            // A mistyped effect in a table fails the test instead of passing unchecked.
            default: throw new ArgumentException(effect);
        }

        // The follow-up tells what happened; answering it ends the event.
        Assert.False(string.IsNullOrWhiteSpace(w.Box.current?.content));
        w.Box.choose(0);
        w.Frames(2);
        Assert.True(recordGone());
        Assert.Equal(0, w.Queue.messagecount());
    }

    [Theory]
    [MemberData(nameof(StoryChoices))]
    public void A_story_event_offers_its_choices_and_each_does_what_it_says(string name, int choice, string effect)
    {
        var (ew, ana) = World();
        using var _ = ew;
        var ev = Enum.Parse<eventname>(name);
        // Ana's names are passed in, so the event is about her and the figures measured are the
        // ones it moves.
        ew.Sim.Manager.addevent(ev, ana.getname, ana.getnickname, "", "");
        Answer(ew, ana, choice, effect, () => !ew.Sim.Game.Eventproggress.Exists(r => r.name == ev));
    }

    [Theory]
    [InlineData(eventname.resign)]
    [InlineData(eventname.poach)]
    [InlineData(eventname.raise)]
    [InlineData(eventname.resign2)]
    public void A_staff_event_with_nobody_to_be_about_ends_without_a_box(eventname ev)
    {
        var (ew, _) = World();
        using var __ = ew;
        var w = ew.Sim;
        // Everybody has just joined: no one passes the event's filter.
        foreach (var e in w.Company.Employees) e.DateJoined = w.Game.Date;
        // The names are left empty, so the event has to look for an employee itself and finds
        // none.
        w.Manager.addevent(ev, "", "", "", "");
        w.Frames(3);
        Assert.Null(w.Box.current);
        Assert.Equal(0, w.Queue.messagecount());
        Assert.DoesNotContain(w.Game.Eventproggress, r => r.name == ev);
    }

    [Theory]
    [MemberData(nameof(RivalChoices))]
    public void A_rival_event_offers_its_choices_and_each_does_what_it_says(string name, int choice, string effect)
    {
        var (ew, ana) = World();
        using var _ = ew;
        var ev = Enum.Parse<competitoreventname>(name);
        // Single demands exactly one registry entry for the event. Rivals are then added until its
        // competitorindex is a valid position: index 2 with an empty list adds three.
        var entry = ew.Sim.Events.competitoreventlist.Single(e => e.name == ev);
        while (ew.Sim.Game.CompetitorList.Count <= entry.competitorindex) ew.Sim.AddRival("Rival " + ew.Sim.Game.CompetitorList.Count);
        ew.Sim.Manager.addcompetitorevent(ev, entry.repeatable, ana.getname);
        // Holds when no record of the event is left or when those left are marked done.
        Answer(ew, ana, choice, effect, () => ew.Sim.Game.Competitoreventproggress.TrueForAll(r => r.name != ev || r.itsdone));
    }

    // Shrugging off the copycats tells of the users they took only to a company that has some.
    [Theory]
    [InlineData(2_500, true)]
    [InlineData(0, false)]
    public void Shrugging_off_copycats_speaks_of_a_lost_crowd_only_when_there_are_users(int users, bool crowd)
    {
        var (ew, ana) = World();
        using var _ = ew;
        // Without users the company also loses its released features, leaving nothing to draw a
        // crowd.
        if (users == 0) ew.Sim.Company.CompanyFeatures.Clear();
        ew.Sim.Game.Userincrement = users;
        var entry = ew.Sim.Events.competitoreventlist.Single(e => e.name == competitoreventname.newdevelopment);
        while (ew.Sim.Game.CompetitorList.Count <= entry.competitorindex) ew.Sim.AddRival("Rival " + ew.Sim.Game.CompetitorList.Count);
        ew.Sim.Manager.addcompetitorevent(competitoreventname.newdevelopment, entry.repeatable, ana.getname);
        ew.Sim.Frames(2);
        // Confirms the premise before answering: the company has users in the first case and none
        // in the second.
        Assert.Equal(users > 0, ew.Sim.Manager.CurrentUser > 0);
        ew.Sim.Box.choose(1);
        ew.Sim.Frames(2);
        // A missing box becomes an empty text, which the next check rejects.
        var told = ew.Sim.Box.current?.content ?? "";
        Assert.False(string.IsNullOrWhiteSpace(told));
        Assert.Equal(crowd, told.Contains("crowd", StringComparison.Ordinal));
        ew.Sim.Box.choose(0);
        ew.Sim.Frames(2);
        Assert.True(ew.Sim.Game.Competitoreventproggress.TrueForAll(r => r.name != competitoreventname.newdevelopment || r.itsdone));
    }
}
