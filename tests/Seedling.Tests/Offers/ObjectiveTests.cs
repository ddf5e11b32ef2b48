/*
 * Checks the objectives, plain objective texts and ticker lines that the manager keeps for the
 * player, and how they reach the HUD. World builds a game with fixed translations and, if asked, a
 * small HUD; the tests then call the manager and compare the game's lists with what the HUD parts
 * hold. Without a HUD the same calls must still change the lists. Part works only on a world built
 * with its HUD.
 */
using Seedling.events;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.hud;

namespace Seedling.Tests.Offers;

public class ObjectiveTests
{
    // Objectives 1 and 2 have reward texts, 3 has none; "Log 5" announces a new objective.
    static GameWorld World(bool hud = true)
    {
        GameWorld w = GameWorld.Create();
        // Translate is shared by the whole process, so World sets it anew for each test. An
        // unknown term comes back unchanged, which lets a test compare the term itself.
        LocalizationHelper.Translate = term => term switch
        {
            "Objective/Objective 1 Reward" or "Objective/Objective 2 Reward" => "Earn cash",
            "Objective/Objective 3 Reward" => "",
            "Log 5" => "New objective",
            _ => term,
        };
        if (hud)
        {
            UIHUD.ResetStatics();
            // A bare HUD with the parts these tests read: the objective box, the log strip and the ticker.
            var go = new GameObject("HUD") { Tag = "HUD" };
            // The parts hang below the HUD object because Part looks for them among its children.
            new GameObject("Objective", typeof(UIObjective)).Transform.SetParent(go.Transform, false);
            new GameObject("Log", typeof(RectTransform), typeof(UILog)).Transform.SetParent(go.Transform, false);
            new GameObject("Chirup", typeof(UITickerScript)).Transform.SetParent(go.Transform, false);
            w.Manager.UiHUD = go.AddComponent<UIHUD>();
        }
        return w;
    }

    static T Part<T>(GameWorld w) where T : Component => w.Manager.UiHUD!.GetComponentInChildren<T>()!;

    /// <summary>
    /// The goal is done after two developed features. The id decides which reward text it gets, and
    /// with it its place in the list.
    /// </summary>
    static Objective Goal(int id, float reward = 100) => new()
    {
        objectiveID = id,
        reward = reward,
        activity = [new objectiveactivity { action = playeraction.developfeature, target = 2 }],
    };

    [Fact]
    public void Objectives_with_a_reward_text_go_first_and_a_running_id_is_not_added_again()
    {
        using GameWorld w = World();
        // 3 has no reward text, so 1 goes in front of it, and 2 then goes in front of 1, giving 2,
        // 1, 3. The second goal with id 1 is dropped, so the reward stays 100 and not 999.
        w.Manager.addobjective(Goal(3));
        w.Manager.addobjective(Goal(1));
        w.Manager.addobjective(Goal(2));
        w.Manager.addobjective(Goal(1, reward: 999));

        Assert.Equal([2, 1, 3], w.Game.PlayerObjective.Select(o => o.objectiveID));
        Assert.Equal(100, w.Game.PlayerObjective[1].reward);
        UIHUD hud = w.Manager.UiHUD!;
        // Four calls but three rebuilds and three log lines: the refused goal leaves the HUD
        // alone.
        Assert.Equal(3, hud.objectiverebuilds);
        Assert.Equal(["New objective", "New objective", "New objective"], Part<UILog>(w).Log);
    }

    [Fact]
    public void An_added_objective_is_a_copy_that_counts_player_actions()
    {
        using GameWorld w = World(hud: false);
        Objective authored = Goal(1);
        w.Manager.addobjective(authored);
        // Two counts of 1 add up to the target of 2.
        w.Game.addcount(playeraction.developfeature, 1);
        w.Game.addcount(playeraction.developfeature, 1);
        w.Game.addcount(playeraction.vacation, 5);

        Objective running = Assert.Single(w.Game.PlayerObjective);
        Assert.NotSame(authored, running);
        // Progress is counted on the copy, so the authored objective stays at 0 and can be handed
        // out again.
        Assert.Equal(0, authored.activity[0].value);
        Assert.True(running.isdone());
    }

    [Fact]
    public void A_change_of_language_rebuilds_the_objective_box()
    {
        using GameWorld w = World();
        w.Manager.refreshlocalization();
        // Building the world causes no rebuild, so the one counted here comes from the refresh.
        Assert.Equal(1, w.Manager.UiHUD!.objectiverebuilds);
    }

    [Fact]
    public void Plain_objective_texts_are_kept_once_and_removed_by_text()
    {
        using GameWorld w = World();
        w.Manager.addobjective("Finish Investor Demand");
        w.Manager.addobjective("Finish Investor Demand");
        w.Manager.addobjective("Hire two people");
        // Removing a text that is not in the list changes nothing and must not throw.
        w.Manager.removeobjective("Not there");
        w.Manager.removeobjective("Hire two people");

        Assert.Equal(["Finish Investor Demand"], w.Game.Objective);
        Assert.Equal(["Finish Investor Demand"], Part<UIObjective>(w).objective);
    }

    [Fact]
    public void Without_a_HUD_the_lists_change_all_the_same()
    {
        using GameWorld w = World(hud: false);
        // UiHUD is not set here, so each of these calls would throw if it used the HUD without a
        // check.
        w.Manager.addobjective(Goal(1));
        w.Manager.addobjective("x");
        w.Manager.refreshobjective();
        w.Manager.addTweet("Ann", "hello", 1);
        Assert.Single(w.Game.PlayerObjective);
        Assert.Equal(["x"], w.Game.Objective);
    }

    [Fact]
    public void Ticker_lines_reach_the_HUD_with_their_arguments_in_its_order()
    {
        using GameWorld w = World();
        // Four lines are in stock and three are asked for below, with priority 1.
        w.Store.TweetList[twitkategoty.campusnews] = ["Exams!", "Party", "Lab fire", "Holidays"];
        w.Manager.addTweet("Ann", "Big launch today", 0);
        w.Manager.addTweet(twitkategoty.campusnews, "Bob", 3, 1);
        // The three campus lines go before the post of lower priority.
        var queue = Part<UITickerScript>(w).TweetList;
        // Ann's post was queued first but has priority 0, so it ends up last.
        Assert.Equal(["Bob", "Bob", "Bob", "Ann"], queue.Select(t => t.Name));
        Assert.Equal(("Big launch today", 0), (queue[^1].Tweet, queue[^1].Priority));
        Assert.All(queue.Take(3), t => Assert.Equal(1, t.Priority));
    }

    /// <summary>
    /// The last row casts a number without a named group, which falls back to the term of the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(demo.children, "Global Marketing/Marketing Ch1")]
    [InlineData(demo.young, "Global Marketing/Marketing Ch2")]
    [InlineData(demo.adult, "Global Marketing/Marketing Ch3")]
    [InlineData(demo.elder, "Global Marketing/Marketing Ch4")]
    [InlineData((demo)9, "Global Marketing/Marketing Ch1")]
    public void Demographic_groups_are_named_by_their_terms(demo group, string term)
    {
        using GameWorld w = World(hud: false);
        Assert.Equal(term, w.Manager.getlocalizeddemograph(group));
    }
}
