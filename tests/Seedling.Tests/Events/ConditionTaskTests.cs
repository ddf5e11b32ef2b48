/*
 * Checks the conditions that event graphs ask of the company. Arrange turns a case name into a
 * prepared play-through and the condition to ask, and the theory compares the condition's answer
 * with the expected one. The names appear both in the switch and in the InlineData rows, so they
 * must be changed together; an unknown name throws. Where several names share a branch, a part of
 * the name picks the figure that differs. A separate test follows an objective from a graph
 * through counting to completion.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.events;
using Seedling.state;

namespace Seedling.Tests.Events;

// The conditions on the company, case by case: each case sets the play-through up and names
// the condition that answers for it.
public class ConditionTaskTests
{
    /// <summary>
    /// Appends n features with IDs 0 to n-1 whose score and scoret are equal, so a case that needs
    /// the two to differ changes one afterwards.
    /// </summary>
    static void Features(EventWorld ew, int n, float score = 9)
    {
        for (int i = 0; i < n; i++) ew.Sim.Company.CompanyFeatures.Add(new FeatureResult { featureID = i, score = score, scoret = score });
    }

    /// <summary>
    /// Prepares the world behind ew and returns the condition unasked; the caller runs Check.
    /// </summary>
    static ConditionTask Arrange(EventWorld ew, string @case)
    {
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        switch (@case)
        {
            case "money 1000.15":
            case "money 1000.25":
                // Against an amount of 1000, 1000.15 must pass and 1000.25 must fail, so the
                // accepted gap ends somewhere between the two.
                w.Company.Cash = @case.EndsWith(".15") ? 1000.15 : 1000.25;
                return new CheckCompanyMoney { ammount = 1000 };
            case "feature count without features":
                // An empty feature list must answer false even to "greater or equal".
                return new CheckCompanyScore { variable = companyprop.featureammount, checkType = CompareMethod.GreaterOrEqualTo };
            case "lowest tech score":
                Features(ew, 3, 6);
                // Only scoret drops to 4.5 while score stays 6, so the match shows that the
                // minimum is taken from scoret.
                w.Company.CompanyFeatures[1].scoret = 4.5f;
                return new CheckCompanyScore { variable = companyprop.minimumt, ammount = 4.5f };
            case "average stats in whole numbers":
                foreach (var e in w.Company.Employees) e.Stats["tech"].Value = 0;
                // None of the newcomer's figures is below 9.9, yet the amount to match is 9: the
                // fraction is cut off, as rounding would give 10.
                w.World.Hire("Ana", 10, 10, 10, 9.9f);
                return new CheckEmployeeStatsEvent { variable = checkvar.averagestats, ammount = 9 };
            case "investor milestone 5 features":
            case "investor milestone 6 features":
                // With one deal held, the answer turns from false at 5 features to true at 6. The
                // milestone that counts is the second entry, 5, and it has to be exceeded, not
                // just reached.
                Features(ew, @case.Contains('5') ? 5 : 6);
                w.Game.CompanyInvestor.Add(new InvestorProggress(0, 100, 10, 1, 0, 0));
                return new CheckInvestorMilestone { featuremilestone = [2, 5] };
            case "investor milestone two deals":
                // Nine features exceed both milestones, but two deals have used up the two-entry
                // list, so the answer is still false.
                Features(ew, 9);
                w.Game.CompanyInvestor.Add(new InvestorProggress(0, 100, 10, 1, 0, 0));
                w.Game.CompanyInvestor.Add(new InvestorProggress(1, 100, 10, 1, 0, 0));
                return new CheckInvestorMilestone { featuremilestone = [2, 5] };
            case "bankruptcy near on day 6":
            case "bankruptcy near on day 5":
            case "bankruptcy near while paused":
                GameProperties.Instance.gameoverdelay = 10;
                // Against a delay of 10, a count of 6 is near bankruptcy and 5, exactly half, is
                // not. The "paused" name does not end in 5 and so gets 6, which leaves the stopped
                // clock as the only reason for its false answer.
                w.Game.Gameovercount = @case.EndsWith('5') ? 5 : 6;
                gm.cashtemp = -1;
                if (@case.EndsWith("paused")) Time.TimeScale = 0;
                return new PlayerPinch2();
            case "in a pinch":
                // Low cash, low motivation and a salary for everyone are set together; this case
                // covers only the answer true.
                gm.cashtemp = 1999;
                foreach (var e in w.Company.Employees) { e.Motivation.Value = 39; e.setsalary(500); }
                return new PlayerPinch();
            case "18 of 20 features":
            case "17 of 20 features":
                // Sets the store to 20 features in all: 18 released, or 90 %, counts as maxed out,
                // while 17, or 85 %, does not.
                w.World.Store.FeatureList = Enumerable.Range(0, 20).Select(i => new Feature { FeatureID = i }).ToList();
                Features(ew, @case.StartsWith("18") ? 18 : 17);
                return new isfeaturemaxxed();
            case "share rounded up":
                w.AddRival();
                // The first entry is the company's own share. 0.1201 is 12.01 %, which must round
                // up to 13 and not to the nearest 12.
                gm.currentmarketshare = [0.1201f, 0.5f];
                return new CheckProggressCount { prog = proggresstask.marketshare, ammount = 13 };
            case "share without rivals":
                // The same 12.01 % with no rival in play has to match an amount of 0.
                gm.currentmarketshare = [0.1201f];
                return new CheckProggressCount { prog = proggresstask.marketshare, ammount = 0 };
            case "no count kind":
                // With no kind chosen there is nothing to count, and the answer is false even for
                // "greater or equal".
                return new CheckProggressCount { prog = proggresstask.none, checkType = CompareMethod.GreaterOrEqualTo };
            case "lead over a rival":
            case "lead over a rival not in play":
                var rival = w.AddRival();
                w.Company.Marketshare = 0.30f;
                rival.Marketshare = 0.25f;
                // Called once both shares are in place. The lead is 30 % minus 25 %, or 5 points,
                // and the gap of 4.9 stays just under it so float error cannot decide. Index 0 is
                // the one rival added; index 1 matches none and answers false.
                w.Game.updateresult();
                return new CheckMarketShareGap { competitorindex = @case.EndsWith("play") ? 1 : 0, marketsharegap = 4.9f };
            case "last connectivity technology":
                w.World.Store.connectivyTech = [new ConnectivyTech(), new ConnectivyTech()];
                // Level 2 equals the number of technologies in the store, so there is none left to
                // reach.
                w.Game.Connectivylevel = 2;
                return new IsConnectivyTechMax();
            default:
                throw new ArgumentException(@case);
        }
    }

    [Theory]
    [InlineData("money 1000.15", true)]
    [InlineData("money 1000.25", false)]
    [InlineData("feature count without features", false)]
    [InlineData("lowest tech score", true)]
    [InlineData("average stats in whole numbers", true)]
    [InlineData("investor milestone 5 features", false)]
    [InlineData("investor milestone 6 features", true)]
    [InlineData("investor milestone two deals", false)]
    [InlineData("bankruptcy near on day 6", true)]
    [InlineData("bankruptcy near on day 5", false)]
    [InlineData("bankruptcy near while paused", false)]
    [InlineData("in a pinch", true)]
    [InlineData("18 of 20 features", true)]
    [InlineData("17 of 20 features", false)]
    [InlineData("share rounded up", true)]
    [InlineData("share without rivals", true)]
    [InlineData("no count kind", false)]
    [InlineData("lead over a rival", true)]
    [InlineData("lead over a rival not in play", false)]
    [InlineData("last connectivity technology", true)]
    public void A_condition_answers_from_the_company_as_it_stands(string @case, bool expected)
    {
        using var ew = new EventWorld();
        var condition = Arrange(ew, @case);
        // Asked without an agent or a blackboard, so the answer can come only from the
        // play-through and the condition's own fields.
        Assert.Equal(expected, condition.Check(null, null));
        // The scale is static and the paused case sets it to 0; it goes back to 1 for whatever
        // runs next.
        Time.TimeScale = 1;
    }

    [Fact]
    public void Objectives_set_by_a_graph_count_from_then_on_and_are_asked_for_once_completed()
    {
        using var ew = new EventWorld();
        var w = ew.Sim;
        w.Game.Date = new DateTime(3, 5, 2);
        var authored = new Objective
        {
            objectiveID = 7,
            activity = [new objectiveactivity { action = playeraction.developfeature, target = 2 }],
            replace = [new textreplace { texttag = "[year]", replacevar = 1 }, new textreplace { texttag = "[month]", replacevar = 11 }],
        };
        // This action is counted before the objective exists and must not help it. With a target
        // of 2, the objective is open after the next one and done after the one following, while
        // the game's own total reaches 3.
        new AddCount { actioncount = playeraction.developfeature }.ExecuteOnce(null, null);
        var add = new AddObjective2 { objective = authored };
        add.ExecuteOnce(null, null);
        // Adding the same objective again must have no effect, which Assert.Single checks.
        add.ExecuteOnce(null, null);
        var set = Assert.Single(w.Game.PlayerObjective);
        // With the date in year 3, month 5, the authored 1 and 11 become 4 and 5 in the player's
        // copy.
        Assert.Equal([4, 5], set.replace.Select(r => r.replacevar));
        // The graph's own objective keeps its values, so it can be set again at another date.
        Assert.Equal(1, authored.replace[0].replacevar);
        new AddCount { actioncount = playeraction.developfeature }.ExecuteOnce(null, null);
        Assert.False(set.isdone());
        new AddCount { actioncount = playeraction.developfeature }.ExecuteOnce(null, null);
        Assert.True(set.isdone());
        Assert.Equal(3, w.Game.getcount(playeraction.developfeature));

        // A record read from a save may carry no replacements at all.
        Assert.Empty(new Objective(new Objective { objectiveID = 8, replace = null!, activity = null! }).replace);

        var done = new ObjectiveDone { objectiveID = 7 };
        // The objective already meets its target, but the condition looks for its ID among the
        // completed ones, so it stays false until a copy is added there.
        Assert.False(done.Check(null, null));
        w.Game.PlayerObjectiveComp.Add(new Objective(set));
        Assert.True(done.Check(null, null));
    }
}
