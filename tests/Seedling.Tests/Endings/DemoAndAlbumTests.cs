/*
 * Checks two closing scenes of the HUD against the game behind them. The demo summary is started
 * by adding its name to the list of open windows; the test then compares its rows with a company
 * prepared in advance and follows the saved slots from before the wipe to after it. The album
 * cutscene is triggered with an outcome, and its button must record an answer to the launch event.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.frontend;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.hud;

namespace Seedling.Tests.Endings;

// The end of the demo sums the company up and wipes the slots; the album launch shows its outcome
// and answers its event.
public class DemoAndAlbumTests
{
    [Fact]
    public void The_demo_summary_types_every_figure_then_wipes_the_slots_and_shows_its_closing_lines()
    {
        using var w = HudWorld.InOffice(g =>
        {
            g.Date = new DateTime(2, 4, 4);
            g.CompanyProperties.CompanyFeatures.Add(new FeatureResult(DataStore.Instance.FeatureList[0].FeatureID, [], [4, 3, 3], 5, 5, 5, 5) { score = 8.25f });
            g.addcount(playeraction.vacation, 3);
        });
        // Puts a game with the date set above on disk, so that there is a slot the wipe can be
        // seen to clear.
        w.Manager.savegame();
        // A share the bars show as 11%: the summary must not say 12%.
        w.Manager.currentmarketshare = [0.117f, 0.883f];
        w.Ui.openwindows.Add("EndDemo");
        w.Host.StepSeconds(4);
        const string Info = "HUDCanvas/EndDemo/Panel/Content/Info/";
        Assert.Equal("Features released", w.Text(Info + "Row0"));
        Assert.Equal("1", w.Text(Info + "Row0/Value"));
        // Four seconds in, the first row is typed and the saved game is still there: the wipe must
        // not come before the summary has run.
        Assert.Contains(w.World.SavedSlots(), s => s.Date == new DateTime(2, 4, 4));
        Assert.True(w.Host.StepUntil(() => w.Shown("HUDCanvas/EndDemo/Panel/Content/Title"), 3000));
        // The score of 8.25 is shown with one decimal as 8.2, not rounded up to 8.3.
        Assert.Equal("8.2", w.Text(Info + "Row1/Value"));
        Assert.Equal("0", w.Text(Info + "Row4/Value"));
        Assert.Equal("3", w.Text(Info + "Row6/Value"));
        Assert.Equal("11%", w.Text(Info + "Row8/Value"));
        // The company value is money, written as the HUD writes it.
        Assert.Equal(Numbers.Money(w.Manager.valuetemp), w.Text("HUDCanvas/EndDemo/Panel/Content/Info2/Value"));
        Assert.True(w.Shown("HUDCanvas/EndDemo/Panel/Content/Closing"));
        // A wiped slot is known by its date, which is that of a newly made Game.
        Assert.All(w.World.SavedSlots(), s => Assert.Equal(new Game().Date, s.Date));
    }

    [Theory]
    [InlineData(-1, "fail")]
    [InlineData(0, "loading")]
    [InlineData(5, "success")]
    public void The_album_cutscene_shows_its_outcome_and_its_button_answers_the_event(int outcome, string panel)
    {
        using var w = HudWorld.InOffice();
        w.Manager.triggercutscene(cutscene.album, outcome);
        w.Host.StepSeconds(3.5f);
        const string Album = "HUDCanvas/Event/Album/";
        Assert.True(w.Shown(Album + panel));
        Assert.True(w.Manager.IsPaused);
        w.Host.Click(Album + "Fade/Next");
        // The answer recorded is 0 for all three outcomes; the outcome decides the panel shown,
        // not the reply.
        Assert.Equal(0, w.Game.Eventresponse![eventname.albumlaunch]);
    }
}
