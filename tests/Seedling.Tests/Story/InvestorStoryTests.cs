/*
 * Drives investor events and offer meetings through a simulated world and compares the boxes shown
 * with the content they come from. World loads the shipped investors into DataStore, so an
 * investor number in a test is a position in that list. Each test starts an event or an offer,
 * runs two frames so the graph can move on, reads Box.current and answers it. The frames after
 * each answer are needed before the next box is read, and the queue must be empty at the end.
 */
using System.Text.Json;
using Seedling.activities;
using Seedling.state;
using Seedling.Tests.Activities;
using Seedling.Tests.Events;

namespace Seedling.Tests.Storyline;

// The six investors of the shipped pack: their own events (good news, bad news, a request with
// its answer and follow-up) play through the shared investor graph, and each one's offer
// conversation greets, shows the offer and answers the player's decision.
public class InvestorStoryTests
{
    static List<Investor> Shipped()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultDataFolder, "store", "investors.json")));
        return JsonSerializer.Deserialize<List<Investor>>(doc.RootElement.GetProperty("investordata").GetRawText(), new ContentJson().Options)!;
    }

    static EventWorld World()
    {
        var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        DataStore.Instance.investordata = Shipped();
        ew.Sim.World.Hire("Ana");
        ew.Sim.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 8, 8, 8, 8));
        return ew;
    }

    /// <summary>
    /// Throws on a key with no English text, so a missing translation fails the test instead of
    /// letting null match null.
    /// </summary>
    static string Event(string? key) => StoryContent.English("Event/" + key) ?? throw new ArgumentException(key);

    [Theory]
    [InlineData(eventname.investorplus, 0)]
    [InlineData(eventname.investorminus, 3)]
    [InlineData(eventname.investorask, 5)]
    public void An_investor_event_shows_its_stages_and_ends(eventname kind, int investor)
    {
        using var ew = World();
        var w = ew.Sim;
        // This is the one investor added to the company, so the event's text is looked up in this
        // investor's content.
        w.Company.Companyinvestor.Add(new InvestorProggress(investor, 1000, 10, 3, 0, 0));
        var content = DataStore.Instance.investordata[investor];
        w.Manager.addevent(kind, "", "", "", "");
        w.Frames(2);

        var box = Assert.IsType<messageboxnode>(w.Box.current);
        // The three kinds share one graph, so the box, and the record checked at the end, go by
        // investorask even for good or bad news.
        Assert.Equal(eventname.investorask, box.ev);
        var events = kind switch { eventname.investorplus => content.beneficialevent, eventname.investorminus => content.disasterevent, _ => content.requestevent };
        var shown = Assert.Single(events, e => Event(e.title) == box.title);
        Assert.Equal(Event(shown.action!.dialogue), box.content);
        if (kind == eventname.investorask)
        {
            Assert.Equal(shown.choice.Length, box.choice!.Length);
            Assert.All(box.choice, c => Assert.False(c.Length == 0 || c.Contains("$$", StringComparison.Ordinal), c));
            w.Box.choose(1);
            w.Frames(2);
            Assert.Equal(Event(shown.choice[1].action!.dialogue), w.Box.current?.content);
            w.Box.choose(0);
            w.Frames(2);
            // A choice may list several responses and any of them may be shown, so the box has to
            // match one, not a particular one.
            Assert.Contains(shown.choice[1].response, r => Event(r.dialogue) == w.Box.current?.content);
        }
        else Assert.Empty(box.choice ?? []);
        w.ConfirmAll();
        w.Frames(2);
        Assert.DoesNotContain(w.Game.Eventproggress, r => r.name == eventname.investorask);
        Assert.Equal(0, w.Queue.messagecount());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Each_investor_greets_shows_the_offer_and_answers_the_decision(int investor, bool accept)
    {
        using var ew = World();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        string name = DataStore.Instance.investordata[investor].Name!;

        for (int meeting = 0; meeting < 2; meeting++)
        {
            // The offer has to be in place before the dialogue is triggered; the conversation
            // clears it again, so each meeting sets a new one.
            w.Game.Tempoffer = new InvestorProggress(investor, 5000, 10, 3, 0, 0);
            gm.triggerinvestordialogue();
            w.Frames(2);
            var hello = Assert.IsType<messageboxnode>(w.Box.current);
            Assert.Equal(name, hello.title);
            // The first meeting introduces the investor; later ones are a return visit.
            Assert.Equal(meeting == 1, hello.content!.Contains("back", StringComparison.Ordinal));
            w.Box.choose(0);
            w.Frames(2);
            Assert.True(w.Queue.showinvestoroffer);

            // Only the first meeting can be accepted. For investor 0 the answers are yes, then no,
            // and the investor is still with the company after the second: declining a later offer
            // does not undo the earlier deal.
            bool yes = accept && meeting == 0;
            w.Result.acceptdeclineinvestor(yes ? 0 : 1);
            w.Frames(2);
            Assert.Equal(name, w.Box.current?.title);
            w.Box.choose(0);
            w.Frames(2);
            Assert.Equal(-1, w.Game.InvestorOfferResponse);
            Assert.Null(w.Game.Tempoffer);
            Assert.Equal(accept, w.Company.Companyinvestor.Exists(d => d.Investorindex == investor));
        }
        Assert.Equal(0, w.Queue.messagecount());
    }
}
