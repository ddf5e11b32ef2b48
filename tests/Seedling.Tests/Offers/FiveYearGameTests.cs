using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Offers;

public class FiveYearGameTests
{
    [Fact]
    public void Five_years_with_a_scripted_player_and_three_rivals_keep_every_figure_in_range()
    {
        using var game = new ScriptedGame(rivals: 3);

        game.Run((new DateTime(6, 1, 1) - game.Game.Date).Days);

        Assert.Empty(game.Breaches);
        Assert.Equal(new DateTime(6, 1, 1), game.Game.Date);
        Assert.Equal(3, game.Game.CompetitorList.Count);
        Assert.Equal(4, game.Game.MarketShareBoost.Length);
        // The player hired until the first office was full, from the candidates a channel brought.
        Assert.True(game.Manager.employeefull());
        Assert.Equal(1 + game.Hired, game.Company.Employees.Count);
        Assert.True(game.Candidates >= game.Hired && game.Hired > 0, $"{game.Candidates} candidates, {game.Hired} hired");
        Assert.True(game.FeaturesStarted > 0 && game.Company.CompanyFeatures.Count > 0, $"{game.FeaturesStarted} features started");
        Assert.True(game.ContractsDone > 1, $"{game.ContractsDone} contracts done");
        // An offer every year while investors are left; the first one taken.
        int investors = game.Store.investordata.Count;
        Assert.Equal(Math.Min(investors, 5), game.Offers);
        Assert.Equal(Math.Min(investors, 1), game.Deals);
        // The player stayed in business through five years of monthly settlements.
        Assert.False(game.Game.Gameover);
        Assert.True(game.Company.Cash > 0);
        Assert.True(game.HighestValue > 0);
        Assert.Contains(game.Game.CompetitorList, r => r.CompanyFeatures.Count > 0);
        // Five years of play save and read back as a sound slot: nothing to repair, no number the loader refuses.
        var read = Seedling.state.SaveFormat.Deserialize<Seedling.state.Game>(Seedling.state.SaveFormat.Serialize(game.Game));
        Assert.Empty(Seedling.state.SaveRepair.Repair(read, "slot 0"));
    }
}
