/*
 * Brings a game to its different endings and checks the screen shown, the figures on it and what
 * is left in the saved slots. Bankruptcy is reached through the running game, by negative cash and
 * a counter set to its limit; the other endings are asked for through showgameover or the panel's
 * setgameover. Kind n shows the object named gameover followed by n + 1, so kind 1 shows
 * gameover2. Fresh tells a wiped slot from a played one, so tests that save first set a date other
 * than the starting one.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Controller;
using Seedling.Tests.Hud;
using Seedling.ui.hud;

namespace Seedling.Tests.Endings;

// Every way a play-through ends shows the game-over screen of its kind and settles what the ending
// means for the saves.
public class GameOverTests
{
    const string Screen = "HUDCanvas/GameOver/GameOver";

    /// <summary>
    /// A slot counts as fresh with the starting date and at most one employee, the founder. A game
    /// still on its first date but with staff hired is not fresh.
    /// </summary>
    static bool Fresh(Game g) => g.Date == new Game().Date && g.CompanyProperties.Employees.Count <= 1;

    [Fact]
    public void A_bankruptcy_reaches_the_Bankrupt_panel_with_the_summary_wipes_the_slots_and_the_title_button_leaves()
    {
        using var w = HudWorld.InOffice(g =>
        {
            g.CompanyProperties.Cash = -12_500;
            g.Date = new DateTime(3, 5, 29);
        });
        var delay = GameProperties.Instance.gameoverdelay;
        // Keeps hold of the game that goes bankrupt, so Gameover is read from that one even if
        // w.Game gives another object after the slots are wiped.
        var played = w.Game;
        // With cash below zero and the counter already at its limit, the ending comes within the
        // wait below instead of after a run of days in debt.
        played.Gameovercount = delay;
        w.Host.StepUntil(() => w.Shown(Screen + "/gameover1"), 600);

        Assert.True(w.Shown(Screen + "/gameover1"), "the bankrupt panel shows");
        Assert.True(played.Gameover);
        Assert.True(w.Manager.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        var props = Screen + "/gameover1/Card/Content/Properties/";
        Assert.Equal("Cash : " + Numbers.Money(w.Manager.cashtemp, floordown: true), w.Text(props + "Cash"));
        // Checks the sign and the leading digit of the -12,500 without the formatter, which the
        // line above uses on both sides.
        Assert.StartsWith("Cash : -$1", w.Text(props + "Cash"));
        // Day 29 still belongs to week 4, as the weeks of a month stop at four.
        Assert.Contains("week 4", w.Text(props + "Date"));
        Assert.False(w.Shown(props + "Share"), "no rivals, no market-share line");
        Assert.False(w.Shown(Screen + "/gameover1/Card/Content/Employee/Icon0"), "only the founder: no staff icon");
        Assert.All(w.World.SavedSlots(), s => Assert.True(Fresh(s), "every slot is a fresh play-through"));

        w.Host.StepSeconds(1.2f);
        w.Host.Click(Screen + "/gameover1/Card/Footer/Title");
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "TitleMobile", 2000));
    }

    [Fact]
    public void The_team_left_behind_shows_each_face_below_the_whole_summary()
    {
        using var w = HudWorld.InOffice(g =>
        {
            g.CompanyProperties.Cash = -12_500;
            foreach (var (n, face) in new[] { ("Bea", "Chara04"), ("Cy", "Chara07") })
                g.CompanyProperties.Employees.Add(new Employee(n, face, g.Date, EmployeeTitle.None, null));
        });
        // The share line needs a rival to be shown; without one it stays hidden, as the bankruptcy
        // test checks.
        w.Manager.addCompetitor(new Competitor(DataStore.Instance.competitordata[0]) { competitorindex = 0 });
        // The slots are wiped as the screen shows: the faces are those of the staff before.
        var staff = w.Game.CompanyProperties.Employees.ToList();
        w.Game.Gameovercount = GameProperties.Instance.gameoverdelay;
        Assert.True(w.Host.StepUntil(() => w.Shown(Screen + "/gameover1"), 600));

        const string content = Screen + "/gameover1/Card/Content/";
        Assert.True(w.Shown(content + "Properties/Share"), "a rival: the share line shows");
        // The share as the share bars give it, the value as the HUD writes money.
        Assert.EndsWith(" : " + Numbers.SharePercent(w.Manager.currentmarketshare![0]) + "%", w.Text(content + "Properties/Share"));
        Assert.EndsWith(" : " + Numbers.Money(w.Manager.valuetemp), w.Text(content + "Properties/Value"));
        for (var i = 0; i < 2; i++)
        {
            var face = w.Host.Get(content + $"Employee/Icon{i}/CharacterImage").GetComponent<Engine.UI.Image>()!;
            // The founder is first in the list and gets no icon, so the icons run one behind the
            // staff: Icon0 shows staff[1], Bea, and Icon1 shows staff[2], Cy.
            Assert.Same(staff[i + 1].getemployeevatar(), face.Sprite);
        }
        Assert.False(w.Shown(content + "Employee/Icon2"));
        // Brings the layout up to date first, as the rectangles read next could otherwise hold
        // positions from before the faces were filled in.
        Canvas.ForceUpdateCanvases();
        var summary = UISystem.ScreenRectOf(w.Host.Get(content + "Properties"));
        var title = UISystem.ScreenRectOf(w.Host.Get(content + "StaffTitle"));
        var faces = UISystem.ScreenRectOf(w.Host.Get(content + "Employee/Icon0"));
        var footer = UISystem.ScreenRectOf(w.Host.Get(Screen + "/gameover1/Card/Footer/Title"));
        // Y grows upwards here, so a lower part has its YMax at or below the YMin of the part
        // above. From top to bottom the order is summary, caption, faces, buttons, and touching
        // edges are allowed.
        Assert.True(title.YMax <= summary.YMin && faces.YMax <= title.YMin && faces.YMin >= footer.YMax,
            $"summary {summary}, caption {title}, faces {faces}, buttons {footer}");
    }

    /// <summary>
    /// Days 1 to 7 are week 1, day 8 opens week 2 and day 22 opens week 4. Day 30 would fall in a
    /// fifth week by sevens, but it is still named week 4.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 1)]
    [InlineData(7, 7, 1)]
    [InlineData(8, 7, 2)]
    [InlineData(22, 7, 4)]
    [InlineData(30, 7, 4)]
    public void The_bankruptcy_date_names_the_week_of_the_month(int day, int _, int week) =>
        Assert.Equal(week, UiGameOver.Week(day));

    [Fact]
    public void Friends_keeps_the_slots_and_pushes_the_counter_past_its_limit_retirement_records_the_ending_once()
    {
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(2, 2, 2));
        w.Manager.savegame();
        w.Manager.showgameover(1);
        w.Host.StepSeconds(1.5f);
        Assert.True(w.Shown(Screen + "/gameover2"));
        Assert.Equal(GameProperties.Instance.gameoverdelay + 1, w.Game.Gameovercount);
        // Unlike a bankruptcy, this ending must leave the saved game in its slot.
        Assert.Contains(w.World.SavedSlots(), s => s.Date == new DateTime(2, 2, 2));

        var panel = w.Host.Get("HUDCanvas/GameOver").GetComponent<UIGameOverPanel>()!;
        // The panel is called directly so that the kind of exit can be given along with the
        // ending. The new screen has to replace the one already showing.
        panel.setgameover(2, exittype.Baker);
        w.Host.StepSeconds(1.5f);
        Assert.True(w.Shown(Screen + "/gameover3"));
        Assert.False(w.Shown(Screen + "/gameover2"));
        Assert.Equal([exittype.Baker], SaveLoad.Progress.exitdone);
        var file = w.World.DataPath + SaveLoad.progdir;
        // The time of the last write is kept, so that repeating the same ending can be shown to
        // add no second entry and also to leave the file untouched.
        var written = File.GetLastWriteTimeUtc(file);
        panel.setgameover(2, exittype.Baker);
        w.Host.StepSeconds(1.5f);
        Assert.Equal([exittype.Baker], SaveLoad.Progress.exitdone);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    [Theory]
    [InlineData(3, "gameover4")]
    [InlineData(4, "gameover5")]
    public void The_demo_and_album_endings_wipe_the_slots(int kind, string panel)
    {
        // This date differs from the starting one, so the saved slot is not fresh and the check
        // after the ending can only pass if it was wiped.
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(2, 2, 2));
        w.Manager.savegame();
        w.Manager.showgameover(kind);
        w.Host.StepSeconds(3f);
        Assert.True(w.Shown(Screen + "/" + panel));
        Assert.All(w.World.SavedSlots(), s => Assert.True(Fresh(s)));
        if (kind == 3) Assert.Equal("THANKS FOR PLAYING THE DEMO", w.Text(Screen + "/gameover4/Card/Content/Thanks"));
    }
}
