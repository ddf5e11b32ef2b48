/*
 * Checks the tasks that put message boxes on the queue. Most tests fill a task's fields by hand,
 * run it once through Shown and inspect the box it added. The translation function given to
 * EventWorld plays two parts: it supplies the terms, or it records which terms were asked for and
 * returns null to force the fall-backs. The graph's category reaches a task as the blackboard
 * variable "type", and tag values come from the event's record, so the event is added before the
 * box is built.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.state;

namespace Seedling.Tests.Events;

// Message boxes built by the graph tasks: the terms they ask for under the graph's category,
// their fall-backs, tags, money and pictures, and the special boxes.
public class MessageTaskTests
{
    /// <summary>
    /// An empty type still adds the variable, which is a different case from a blackboard that
    /// lacks it.
    /// </summary>
    static Blackboard Typed(string? type)
    {
        var bb = new Blackboard();
        if (type is not null) bb.AddVariable("type", typeof(string), type);
        return bb;
    }

    /// <summary>
    /// Returns the newest box, so one world can show several in a row. The task must have queued
    /// one: on an empty list the index throws.
    /// </summary>
    static messageboxnode Shown(EventWorld ew, ActionTask task, Blackboard? bb = null)
    {
        task.ExecuteOnce(null, bb);
        Assert.True(task.LastResult);
        return ew.Sim.Queue.messageboxlist[^1];
    }

    static Sprite Picture(string name) => new(name, Texture.Solid(name, 1, 1, default), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Category "T" gives "T/K". Without a blackboard the key stands alone. With an empty category
    /// the plain box drops the slash, but the event box keeps it and asks for "/K".
    /// </summary>
    [Theory]
    [InlineData("T", false, "T/K", "T/L")]
    [InlineData(null, false, "K", "L")]
    [InlineData("", true, "K", "L")]
    [InlineData("", false, "/K", "/L")]
    public void Terms_are_the_graph_category_and_the_key_and_a_missing_translation_shows_the_editor_text(string? type, bool plain, string text, string title)
    {
        var asked = new List<string>();
        using var ew = new EventWorld(t => { asked.Add(t); return null; });
        ActionTask task = plain
            ? new CustomMessageBox { key = "K", KeyTitle = "L", Message = "Editor text" }
            : new CustomEventMessageBox { key = "K", KeyTitle = "L", Message = "Editor text", EventName = eventname.raise };
        var box = Shown(ew, task, type is null ? null : Typed(type));
        // The exact list also fixes the order, text before title, and that each term is asked for
        // once.
        Assert.Equal([text, title], asked);
        Assert.Equal(("Editor text", "Notification"), (box.content, box.title));
    }

    [Fact]
    public void A_box_without_category_or_key_ends_quietly_with_the_editor_texts()
    {
        var asked = new List<string>();
        using var ew = new EventWorld(t => { asked.Add(t); return null; });
        var box = Shown(ew, new CustomEventMessageBoxWithChoice { Message = "Editor text", Title = "Heads up", choice = ["A"], EventName = eventname.raise });
        Assert.Equal(("Editor text", "Heads up"), (box.content, box.title));
        // Choices have no editor text to fall back on: "A" is used as a term, and its missing
        // translation leaves an empty string. It is the single term asked for, since a box without
        // a key looks up neither text nor title.
        Assert.Equal([""], box.choice!);
        Assert.Equal(["A"], asked);
    }

    [Fact]
    public void Event_boxes_fill_tags_from_the_event_and_salaries_and_cash_into_their_choices()
    {
        using var ew = new EventWorld(t => t switch
        {
            "E/Body" => "[who] asks.",
            "E/Raise" => "Pay [who] [esalary]",
            "E/All" => "Everyone [allsalary]",
            "E/Cash" => "Give $$50$$",
            _ => null,
        });
        var gm = ew.Sim.Manager;
        ew.Sim.World.Hire("Ana");
        gm.addevent(eventname.poach, "Ana", "", "", "");
        // Variable 0 is the one the replacement points at through replacevar, so "[who]" becomes
        // "Ana" in the body and in the choices.
        gm.setvar(eventname.poach, "Ana", 0);
        var replace = new[] { new textreplace { texttag = "[who]", replacevar = 0 } };
        var box = Shown(ew, new CustomEventMessageBoxWithChoice
        {
            key = "Body", EventName = eventname.poach, replace = replace, multiplier = 0, choice = ["Raise", "All", "Cash"],
        }, Typed("E"));
        Assert.Equal("Ana asks.", box.content);
        // With multiplier 0 "[esalary]" comes out as $0, while "[allsalary]" still shows the full
        // amount. The expected numbers go through shortenNumber too, so the test does not depend
        // on how amounts are abbreviated.
        Assert.Equal(["Pay Ana $0", "Everyone $" + gm.shortenNumber(1000.0, false), "Give $" + gm.shortenNumber(1000.0, false)], box.choice!);

        var rival = Shown(ew, new CustomCompetitorEventMessageBoxWithChoice
        {
            key = "Body", EventName = competitoreventname.none, replace = replace, choice = ["Raise"],
        }, Typed("E"));
        // A rival box fills its text only; its choices keep their tags.
        Assert.Equal("Pay [who] [esalary]", rival.choice![0]);
    }

    [Fact]
    public void A_random_box_whose_tag_has_no_value_ends_its_event_instead_of_showing()
    {
        using var ew = new EventWorld();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        gm.addevent(eventname.raise, "", "", "", "");
        // The replacement asks for variable 1, which the event was added without. The task then
        // still reports success, but queues no box and removes the event's record.
        var task = new CustomEventRandomMessageBox
        {
            Message = ["[x] calls"], EventName = eventname.raise, replace = [new textreplace { texttag = "[x]", replacevar = 1 }],
        };
        task.ExecuteOnce(null, null);
        Assert.True(task.LastResult);
        Assert.Empty(w.Queue.messageboxlist);
        Assert.Empty(w.Game.Eventproggress);

        // The first run removed the record, so the event has to be added again before variable 1
        // can be filled.
        gm.addevent(eventname.raise, "", "", "", "");
        gm.seteventproggressvar(eventname.raise, 1, "Bo");
        Sprite[] pictures = [Picture("a"), Picture("b"), Picture("c")];
        task.Message = ["[x] one", "[x] two", "[x] three"];
        task.image = pictures;
        // The message is drawn at random, hence the repeats. Putting the tag back in place of "Bo"
        // recovers the template, whose index must equal that of the picture: message and picture
        // are drawn as a pair.
        for (int i = 0; i < 20; i++)
        {
            var box = Shown(ew, task);
            Assert.Equal(Array.IndexOf(task.Message, box.content!.Replace("Bo", "[x]")), Array.IndexOf(pictures, box.Image));
        }
    }

    /// <summary>
    /// Fourteen features with a lowest score of 7 rank 1 when min is 1 and 3 when min is 3, so min
    /// bounds the best rank. Without rivals the result is max, here 20.
    /// </summary>
    [Theory]
    [InlineData(4, 6.5f, 1, 20, true, 15)]
    [InlineData(14, 7f, 1, 20, true, 1)]
    [InlineData(0, 0f, 1, 20, true, 14)]
    [InlineData(14, 7f, 3, 20, true, 3)]
    [InlineData(2, 9f, 1, 20, false, 20)]
    public void The_ranking_counts_released_features_and_their_lowest_score(int released, float lowest, int min, int max, bool rivals, int rank)
    {
        // Just the first feature carries the given score and the others get 9, so it is the lowest
        // of the list. With none released the list is empty and the score goes unused.
        var features = Enumerable.Range(0, released)
            .Select(i => new Seedling.activities.FeatureResult { featureID = i, score = i == 0 ? lowest : 9 }).ToList();
        Assert.Equal(rank, RankingAnnouncement.Rank(features, rivals, min, max));
    }

    [Fact]
    public void A_magazine_review_of_no_known_axis_shows_nothing_and_moves_no_share_but_records_an_increment()
    {
        using var ew = new EventWorld();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        w.AddRival();
        gm.addevent(eventname.raise, "", "x", "good", "");
        float boost = w.Game.BoostCompanyMarketShare;
        var review = new MagazineDialog { EventName = eventname.raise, marketingincrement = 5, TechGood = ["Fast!"] };
        var box = Shown(ew, review);
        Assert.Equal(("", "Event"), (box.content, box.title));
        Assert.Equal(boost, w.Game.BoostCompanyMarketShare);
        // The increment is recorded although the box is empty and the share has not moved.
        Assert.Single(w.Game.MarketIncrement);

        // Variable 1 is the single change between the two runs. With "t" there, the task takes its
        // text from TechGood.
        gm.setvar(eventname.raise, "t", 1);
        box = Shown(ew, review);
        Assert.Equal("Fast!", box.content);
        // The increment counts in hundredths: 5 adds 0.05 to the share. The last argument is the
        // number of decimals compared.
        Assert.Equal(boost + 0.05f, w.Game.BoostCompanyMarketShare, 5);
    }

    [Fact]
    public void The_connectivity_box_names_the_country_and_technology_and_falls_back_to_the_first_picture()
    {
        using var ew = new EventWorld(t => t switch
        {
            "Region/Region 7" => "Utopia",
            "Event Connectivity/Connectivity Type 40" => "Fibre",
            _ => null,
        });
        var w = ew.Sim;
        w.World.Store.connectivyTech = [new ConnectivyTech { id = 10 }, new ConnectivyTech { id = 20 }, new ConnectivyTech { id = 30 }, new ConnectivyTech { id = 40 }];
        // The level is a zero-based index into the technologies: 3 picks the fourth, whose id 40
        // then forms the term "Connectivity Type 40".
        w.Game.Connectivylevel = 3;
        w.Game.Randomizecountryid = 7;
        Sprite[] pictures = [Picture("a"), Picture("b")];
        var box = Shown(ew, new ConnectivytechPopUp { Message = "[Connectivity] reaches [Country]", image = pictures });
        Assert.Equal("Fibre reaches Utopia", box.content);
        // Level 3 lies beyond the two pictures, so the first one is used.
        Assert.Same(pictures[0], box.Image);
        Assert.Equal((1, eventname.connectivytechmilestone), (box.sound, box.ev));
    }
}
