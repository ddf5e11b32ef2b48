/*
 * Reads the story graphs as JSON and checks that the windows they open can be closed again, and
 * that locked HUD buttons explain themselves. Graphs feeds Actions, which flattens each graph into
 * its actions, and Openers keeps those whose class is a key of Opening. Cutscenes splits the work:
 * those tasks are checked on the JSON alone by walking the transitions, while the others are
 * opened and clicked shut in a running HudWorld by Close. The tooltip test uses no graph and reads
 * the HUD of a newly built world.
 */
using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.hud;

namespace Seedling.Tests.Storyline;

// Every window a shipped graph opens is closed again: the cutscene card by a later step of the same
// graph, every other window by a control of its own, which a click here presses.
public class StoryWindowTests
{
    /// <summary>A task of a graph that puts a window on screen, with the setting that picks the window.</summary>
    internal sealed record Opener(string File, string State, string Task, string What);

    // The tasks that open a window, and which of their fields names it.
    static readonly Dictionary<string, string?> Opening = new(StringComparer.Ordinal)
    {
        ["LeapCutscene"] = null, ["AlbumCutscene"] = null, ["OpenUI"] = "ui", ["StartTutorial"] = "tutorial",
        ["ShowGameOver"] = "gameovertype", ["ShowOffer"] = null, ["ShowHottestRanking"] = null,
    };

    /// <summary>
    /// Tasks named here are left out of the click test and walked through their graph instead, so a
    /// name must also be a key of Opening to appear among the openers.
    /// </summary>
    static readonly string[] Cutscenes = ["LeapCutscene", "AlbumCutscene"];

    /// <summary>
    /// Files without a top-level "states" property are skipped. The root is cloned because its
    /// document is disposed as soon as the iterator moves on, while callers keep the element
    /// longer.
    /// </summary>
    internal static IEnumerable<(string file, JsonElement graph)> Graphs()
    {
        foreach (var file in StoryContent.GraphFiles())
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.TryGetProperty("states", out _)) yield return (file, doc.RootElement.Clone());
        }
    }

    /// <summary>
    /// A state without actions yields nothing. An action without fields yields a default element of
    /// kind Undefined, on which TryGetProperty would throw, so readers must check the kind first.
    /// </summary>
    static IEnumerable<(string state, string cls, JsonElement fields)> Actions(JsonElement graph)
    {
        foreach (var s in graph.GetProperty("states").EnumerateArray())
            if (s.TryGetProperty("actions", out var actions))
                foreach (var a in actions.EnumerateArray())
                    yield return (s.GetProperty("name").GetString()!, a.GetProperty("class").GetString()!, a.TryGetProperty("fields", out var f) ? f : default);
    }

    internal static List<Opener> Openers() =>
        Graphs().SelectMany(g => Actions(g.graph).Where(a => Opening.ContainsKey(a.cls)).Select(a =>
        {
            var field = Opening[a.cls];
            // An action OpenUI with fields {"ui": "Email"} gives "Email". A task with no naming
            // field, or an action lacking it, gives an empty string. ToString also turns a JSON
            // number into text, which Close parses back for ShowGameOver.
            var what = field is not null && a.fields.ValueKind == JsonValueKind.Object && a.fields.TryGetProperty(field, out var v) ? v.ToString() : "";
            return new Opener(Path.GetFileName(g.file), a.state, a.cls, what);
        })).ToList();

    [Fact]
    public void Every_path_on_from_a_cutscene_closes_the_cutscene_card_before_its_graph_ends()
    {
        // Guards against a vacuous pass: with no cutscene found, the loops below would assert
        // nothing.
        var checkedAny = false;
        foreach (var (file, graph) in Graphs())
        {
            // Transitions name their target state, so the walk looks states up by name; a
            // duplicate name throws here.
            var states = graph.GetProperty("states").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!);
            bool Closes(JsonElement s) => s.TryGetProperty("actions", out var acts) && acts.EnumerateArray().Any(a =>
                a.GetProperty("class").GetString() == "CloseUI" && a.GetProperty("fields").GetProperty("ui").GetString() == "uievent");
            IEnumerable<string> Next(JsonElement s) => s.TryGetProperty("transitions", out var t) ? t.EnumerateArray().Select(x => x.GetProperty("to").GetString()!) : [];
            foreach (var (state, cls, _) in Actions(graph).Where(a => Cutscenes.Contains(a.cls)))
            {
                checkedAny = true;
                // Walk on from the cutscene: every state reached before the card is closed must lead on.
                var seen = new HashSet<string>();
                // The walk starts at the successors, so a CloseUI in the cutscene's own state does
                // not count. Say A plays the card and leads to B and C, B closes it, and C leads
                // to D: B ends its branch, C queues D, and D must close the card or lead on, or
                // the test fails naming D.
                var open = new Queue<string>(Next(states[state]));
                while (open.Count > 0)
                {
                    var name = open.Dequeue();
                    // Graphs may loop back or rejoin; visiting each name once lets the walk end.
                    if (!seen.Add(name)) continue;
                    var s = states[name];
                    if (Closes(s)) continue;
                    var next = Next(s).ToList();
                    Assert.True(next.Count > 0, $"{Path.GetFileName(file)}: the card of {cls} in '{state}' is still up when '{name}' ends the graph");
                    foreach (var n in next) open.Enqueue(n);
                }
            }
        }
        Assert.True(checkedAny, "the story plays its cutscenes");
    }

    [Fact]
    public void Every_other_window_a_graph_opens_has_a_control_that_closes_it()
    {
        // The asserts that follow pin down windows the graphs must still open, so the loop cannot
        // shrink unnoticed when a graph or Opening changes.
        var openers = Openers().Where(o => !Cutscenes.Contains(o.Task)).ToList();
        Assert.Contains(openers, o => o.Task == "OpenUI" && o.What == "Email");
        Assert.Contains(openers, o => o.Task == "OpenUI" && o.What == "demoend");
        Assert.Contains(openers, o => o.Task == "StartTutorial");
        Assert.Contains(openers, o => o.Task == "ShowGameOver");
        Assert.Contains(openers, o => o.Task == "ShowOffer");
        Assert.Contains(openers, o => o.Task == "ShowHottestRanking");
        // A window opened from several states is tried once, and the failure message lists all of
        // those states. Each try gets a new world, so no window or pause carries over from the one
        // before.
        foreach (var (task, what) in openers.Select(o => (o.Task, o.What)).Distinct())
        {
            using var w = HudWorld.InOffice();
            var closed = Close(w, task, what);
            Assert.True(closed, $"{task} {what}: no control closed the window it opened ({string.Join(", ", openers.Where(o => o.Task == task && o.What == what).Select(o => o.File + "/" + o.State))})");
        }
    }

    [Fact]
    public void Every_covered_bar_button_and_the_locked_map_switch_tell_in_their_tooltip_what_opens_them()
    {
        using var w = HudWorld.InOffice();
        // Inactive children are searched too, and a button counts as covered while its "Disabled"
        // child is active. The map switch is appended without that check, so the minimum of 10
        // below includes it.
        var covered = w.Host.Get(HudWorld.Bar).GetComponentsInChildren<HUDButtonTooltip>(true)
            .Where(t => t.Transform.Find("Disabled") is { } d && d.GameObject.ActiveSelf)
            .Append(w.Host.Get(HudWorld.Hud + "/Switch").GetComponent<HUDButtonTooltip>()!)
            .ToList();
        Assert.True(covered.Count >= 10, "a new company starts with most of the bar locked");
        foreach (var tip in covered)
        {
            tip.show();
            var locked = tip.tooltip!.Transform.Find("Texts/Locked")!.GameObject;
            Assert.True(locked.ActiveSelf, tip.GameObject.Name + " shows its locked text");
            var text = locked.GetComponent<Seedling.Engine.UI.Text>()!.Value;
            // The general locked text is not enough: each tooltip must give its own condition.
            Assert.NotEqual(Seedling.scenes.HudScene.LockedTip, text);
            Assert.StartsWith(tip.GameObject.Name == "Switch" ? "The world map opens" : "Opens ", text);
            tip.hide();
        }
    }

    // Opens the window as the task does and works its own control; true when the window went.
    static bool Close(HudWorld w, string task, string what)
    {
        var gm = w.Manager;
        var host = w.Host;
        // A task or OpenUI value without a case falls to the default and returns false, which
        // fails the calling test. A graph that opens a new window therefore needs a case here.
        switch (task)
        {
            case "OpenUI" when what == "Email":
                gm.activewindow(UIName.Email);
                w.Settle();
                host.Click("HUDCanvas/Email/Notif");
                w.Settle();
                host.Click("HUDCanvas/Email/Panel/Content/EmailContent/Scroll/Body/Reply0");
                // Hiding the window is not enough; the game must also be running again.
                return !w.Shown("HUDCanvas/Email") && !gm.IsPaused;
            case "OpenUI" when what == "demoend":
                // The typing and delays are cut before the window is activated, so the summary
                // reaches its Continue button well within the step limit.
                var summary = w.Ui.window("EndDemo")!.GetComponent<frontend.UIEndDemo>()!;
                (summary.typing, summary.delay1, summary.delay2, summary.delay3) = (0.001f, 0.01f, 0.01f, 0.01f);
                gm.activewindow(UIName.demoend);
                Assert.True(host.StepUntil(() => w.Shown("HUDCanvas/EndDemo/Panel/Content/Title/Continue"), 60 * 30), "the summary ends on its way on");
                w.Settle();
                host.Click("HUDCanvas/EndDemo/Panel/Content/Title/Continue");
                return !w.Shown("HUDCanvas/EndDemo");
            case "StartTutorial":
                gm.startutorial(Enum.Parse<tutorialtype>(what));
                w.Settle();
                Assert.True(w.Shown("HUDCanvas/Tutorial/Etc"), what + " has pages to show");
                host.Click("HUDCanvas/Tutorial/Etc/Footer/Close");
                return !w.Shown("HUDCanvas/Tutorial") && !gm.IsPaused;
            case "ShowGameOver":
                // The setting must be an integer in text form; an empty one throws.
                gm.showgameover(int.Parse(what, System.Globalization.CultureInfo.InvariantCulture));
                host.StepSeconds(3f);
                // Single demands that exactly one of the five panels is up, and throws on none or
                // several.
                var panel = Enumerable.Range(1, 5).Select(i => "HUDCanvas/GameOver/GameOver/gameover" + i + "/Card/Footer/Title").Single(w.Shown);
                host.Click(panel);
                // Success here is the title scene becoming active, not a hidden panel.
                return host.StepUntil(() => SceneManager.GetActiveScene().Name == "TitleMobile", 60 * 20);
            case "ShowOffer":
                // The offer is put in place before showoffer is called, as no graph has run to
                // supply one.
                w.Game.Tempoffer = new activities.InvestorProggress(0, 150_000, 14, GameProperties.Instance.investmentduration, 0, 0);
                sim.GameProggress.Instance!.showoffer();
                Assert.True(host.StepUntil(() => w.Shown("HUDCanvas/Result/InvestorOffer"), 600), "the offer is shown");
                w.Settle();
                host.Click("HUDCanvas/Result/InvestorOffer/Footer/Decline");
                return !w.Shown("HUDCanvas/Result");
            case "ShowHottestRanking":
                ui.market.UIHottesEvent.Show();
                w.Settle();
                host.Click("HUDCanvas/HottestCompany/Panel/Header/CloseButton");
                return !w.Shown("HUDCanvas/HottestCompany") && !gm.IsPaused;
            default:
                return false;
        }
    }
}
