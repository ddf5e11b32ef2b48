/*
 * Runs an investor's request from the debug button to its last message box, with only that event
 * registered. RequestOnlyRegistry builds a small events folder in a temporary directory, and
 * EventListFile.Load puts it into the running events manager before the button is clicked. The
 * tests then find out from the texts on screen which request was picked and which answer was
 * clicked, by comparing them with the investor data through Event. Dispose turns the developer
 * switch off and removes the directory.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Controller;
using Seedling.Tests.Storyline;
using Seedling.ui.hud;

namespace Seedling.Tests.Debug;

// An investor's request plays from its shipped graph on the office's real message box: the player
// reads it, clicks an answer, reads the outcome, and the company feels the answer's effects.
public sealed class InvestorRequestClickTests : IDisposable
{
    const string Box = "HUDCanvas/MessageBox/Content";
    /// <summary>
    /// Made anew for each test case, since the runner creates an instance per case, so cases do not
    /// write into one another's registry.
    /// </summary>
    readonly DirectoryInfo registry = Directory.CreateTempSubdirectory("seedling-investor-");

    public void Dispose()
    {
        DevMode.Enabled = false;
        // The delete is recursive because the registry holds a subfolder with the copied graph.
        registry.Delete(true);
    }

    // Only the investor request graph, so the story's own boxes stay out of the way.
    string RequestOnlyRegistry()
    {
        // The graph keeps its place under "random", because the registry written below names it by
        // that relative path. The returned path is that of the registry file, not of the folder.
        var shipped = Path.Combine(ContentLoader.DefaultDataFolder, "events");
        Directory.CreateDirectory(Path.Combine(registry.FullName, "random"));
        File.Copy(Path.Combine(shipped, "random", "investorask.json"), Path.Combine(registry.FullName, "random", "investorask.json"));
        File.WriteAllText(Path.Combine(registry.FullName, "registry.json"), """{"random": [{"name": "investorask", "graph": "random/investorask.json"}]}""");
        return Path.Combine(registry.FullName, "registry.json");
    }

    /// <summary>
    /// A key without an English text throws here and names itself; otherwise it would compare as
    /// null and show up only as a wait that ran out.
    /// </summary>
    static string Event(string? key) => StoryContent.English("Event/" + key) ?? throw new ArgumentException(key);

    // A company with nothing released has no event cash: the paying answer names no price of $0.
    [Fact]
    public void A_request_to_a_company_without_releases_offers_no_payment_of_nothing()
    {
        DevMode.Enabled = true;
        var path = RequestOnlyRegistry();
        using var w = ControllerWorld.InOffice(g => g.CompanyInvestor.Add(new InvestorProggress(2, 1000, 10, 3, 0, 0)));
        // This is the precondition of the test: only with an event cash of 0 could an answer offer
        // a price of $0.
        Assert.Equal(0, w.Manager.geteventcash());
        Assert.Empty(events.EventListFile.Load(w.Manager.Eventsmanager!, path));
        var host = w.Host;
        host.PressKey(DevMode.PanelKey);
        host.Step();
        host.Click("HUDCanvas/Debug/Panel/Body/Buttons/InvestorEvent");
        // The second press closes the developer panel again, so that it is not left open over the
        // request.
        host.PressKey(DevMode.PanelKey);
        Assert.True(host.StepUntil(() => host.Find(Box) is { ActiveInHierarchy: true }, 600), "the request is shown");
        host.StepSeconds(0.6f);
        // Both texts are read once into a list, so the checks below look at the same strings. The
        // order is not fixed, which is why the paying answer is searched for among them.
        var answers = Enumerable.Range(0, 2).Select(i => host.TextOf(Box + "/ButtonLayout/Answer/Answer" + i)).ToList();
        Assert.Contains(answers, a => a.StartsWith("Sure, we'll pay for it", StringComparison.Ordinal));
        Assert.All(answers, a => Assert.DoesNotContain("$0", a));
        // Without a price the whole bracket has to go, not just the amount in it.
        Assert.All(answers, a => Assert.DoesNotContain("(", a));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_request_is_answered_by_clicks_and_its_effects_reach_the_company(int answer)
    {
        DevMode.Enabled = true;
        var path = RequestOnlyRegistry();
        // A released feature gives the company the worth that event cash is a share of.
        using var w = ControllerWorld.InOffice(g =>
        {
            g.CompanyInvestor.Add(new InvestorProggress(2, 1000, 10, 3, 0, 0));
            var feature = DataStore.Instance.FeatureList.MaxBy(f => f.FeatureAdvancement)!;
            g.CompanyProperties.CompanyFeatures.Add(new FeatureResult(feature.FeatureID, null, null, 5, 5, 5, 5));
        });
        Assert.Empty(events.EventListFile.Load(w.Manager.Eventsmanager!, path));
        var host = w.Host;
        bool Shown(string at) => host.Find(at) is { ActiveInHierarchy: true };
        string Text(string at) => host.TextOf(at);
        void Settle() => host.StepSeconds(0.6f);
        host.PressKey(DevMode.PanelKey);
        host.Step();
        host.Click("HUDCanvas/Debug/Panel/Body/Buttons/InvestorEvent");
        host.PressKey(DevMode.PanelKey);
        Assert.True(host.StepUntil(() => Shown(Box), 600), "the request is shown");
        Settle();

        var title = Text(Box + "/ContentLayout/Title/BG/Text");
        // The request is not known beforehand, so its title on screen is matched back to the data.
        // First throws if no request has that title.
        var asked = DataStore.Instance.investordata.SelectMany(i => i.requestevent).First(e => Event(e.title) == title);
        // The answers are shown in a shuffled order: the line that follows tells which one was clicked.
        var cash = w.Game.CompanyProperties.Cash;
        // The number is a place in the box and not an index into asked.choice.
        host.Click(Box + "/ButtonLayout/Answer/Answer" + answer);
        Settle();
        eventchoice? chosen = null;
        // Each poll looks for a choice whose action line is the text now shown and stores it in
        // chosen. While the old text still stands nothing matches and chosen stays null, so it is
        // set once the assertion has passed.
        Assert.True(host.StepUntil(() => (chosen = asked.choice.FirstOrDefault(c => Event(c.action!.dialogue) == Text(Box + "/ContentLayout/TextLayout/Text"))) is not null, 300),
            "the answer's line follows");
        // A choice can carry several effects, so its cash effects are added up. Only the direction
        // is compared with the change in cash, not the amount; a sum of 0 must leave cash exactly
        // as it was.
        var cashEffect = chosen!.action!.effect.Where(e => e.type == effectype.cash).Sum(e => e.value);
        if (cashEffect != 0) Assert.Equal(Math.Sign(cashEffect), Math.Sign(w.Game.CompanyProperties.Cash - cash));
        else Assert.Equal(cash, w.Game.CompanyProperties.Cash);

        host.Click(Box + "/ButtonLayout/Button");
        Settle();
        // A choice may have more than one response, and any of them is a valid outcome.
        Assert.True(host.StepUntil(() => chosen!.response.Any(r => Event(r.dialogue) == Text(Box + "/ContentLayout/TextLayout/Text")), 300), "an outcome follows");
        host.Click(Box + "/ButtonLayout/Button");
        Assert.True(host.StepUntil(() => !Shown(Box), 300));
        // Closing the last box must also drop the event's record, or the request would still count
        // as running.
        Assert.DoesNotContain(w.Game.Eventproggress, r => r.name == eventname.investorask);
    }
}
