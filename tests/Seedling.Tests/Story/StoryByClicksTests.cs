using Seedling.events;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Xunit.Abstractions;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Storyline;

// The story as a new player meets it, every step a click on what the game shows (StoryPlayer): from
// the title to the first objective, the chapters, the ranking, the end of the demo and on with the
// backup to the album launch and a retirement; and a bankruptcy that goes back to the last backup.
public class StoryByClicksTests(ITestOutputHelper output)
{
    // The answers a player gives where the story asks: host the album launch and keep the company.
    static int Prefer(string[] shown, params string[] wanted)
    {
        var i = Array.FindIndex(shown, s => wanted.Contains(s));
        return i >= 0 ? i : 0;
    }

    void Tell(StoryPlayer p)
    {
        foreach (var line in p.Diary) output.WriteLine(line);
    }

    // A figure of the bar ("840", "24K", "2M") as a number.
    static float Count(string shown) =>
        float.Parse(shown.TrimEnd('K', 'M'), System.Globalization.CultureInfo.InvariantCulture) * (shown.EndsWith('M') ? 1e6f : shown.EndsWith('K') ? 1e3f : 1);

    static int At(StoryPlayer p, string seen) => p.Seen.FindIndex(s => s.StartsWith(seen, StringComparison.Ordinal));

    [Fact]
    public void A_new_player_meets_by_clicks_an_objective_set_and_done_the_ranking_the_end_of_the_demo_the_album_and_a_retirement()
    {
        using var p = StoryPlayer.NewGame();
        p.Answer = (_, shown) => Prefer(shown, "Host the launch", "Keep building", "Yes please, Grandma!");
        try
        {
            // The first objective is set on the first day and done with the first release.
            Assert.True(p.PlayUntil(() => p.Seen.Contains("objective done: Release your first feature"), days: 60));
            Assert.Single(p.Company.CompanyFeatures);

            // The chapters lead to the year-end ranking: the podium, its continue.
            Assert.True(p.PlayUntil(() => p.Seen.Contains("podium continue"), days: 900), "the ranking came");
            Assert.Equal((12, 31), (p.Game.Date.Month, p.Game.Date.Day));
            Assert.Equal(2, p.Game.Date.Year);
            // The podium objective was set, and the ranking closed it, met or not.
            Assert.True(At(p, "box: The Big Leap Is Coming") >= 0);
            var company = p.Company.CompanyName;
            var features = p.Company.CompanyFeatures.Count;

            // The summary, the end of the demo, and on with the backup taken just after the ranking.
            Assert.True(p.BackFromGameOver("gameover4", days: 30), "the demo ended and the company goes on");
            Assert.Equal((company, features), (p.Company.CompanyName, p.Company.CompanyFeatures.Count));
            // The story waits for the new year's first week, or has just reached its box.
            Assert.Contains(p.Manager.fsmtest!.CurrentStateName, new[] { "Judged", "Reworks" });
            Assert.DoesNotContain(p.Game.PlayerObjective, o => o.objectiveID == 17);

            // A week into the new year a box opens revision; its OK closes it.
            Assert.True(p.PlayUntil(() => p.Seen.Contains("box: Second Drafts"), days: 10), "the revision box came");
            Assert.True(p.Game.Eventsave.Exists(e => e.name == UIName.revision && e.stat));
            Assert.True(p.PlayUntil(() => p.Manager.fsmtest!.CurrentStateName == "Epilogue", days: 2), "the box was closed");
            const string box = StoryPlayer.Canvas + "/MessageBox";
            Assert.False(p.Shown(box) && p.Host.TextOf(box + "/Content/ContentLayout/Title/BG/Text") == "Second Drafts");

            // Half a year on, the album launch.
            Assert.True(p.PlayUntil(() => At(p, "album") >= 0 && !p.Manager.albumevent, days: 220), "the album launched");

            // A company this old is worth too little for any ending today, so the player founds another
            // from the title and, resting the staff often, retires it to the village in its first year:
            // the ending, its lines and credits, the Retirement screen and the title's list of endings.
            p.ToTitle();
            p.Found();
            p.RestBelow = 101;
            var village = Array.IndexOf(Seedling.scenes.RetirementWindow.Endings, exittype.VillageDweller) + 1;
            Assert.True(p.PlayUntil(() => p.Game.getcount(playeraction.vacation) >= 20 && p.Company.CompanyValueplayer >= 13_000, days: 365),
                $"{p.Game.getcount(playeraction.vacation)} vacations, value {p.Company.CompanyValueplayer}");
            p.Retire(village);
            Assert.Contains(exittype.VillageDweller, SaveLoad.Progress.exitdone);
        }
        catch
        {
            Tell(p);
            throw;
        }
        Tell(p);

        // In the order a player meets them.
        string[] order = ["objective done: Release your first feature", "podium ", "podium continue", "summary", "game over gameover4", "box: Second Drafts", "album", "retired", "credits", "game over gameover3"];
        var at = order.Select(s => At(p, s)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);
    }

    // The story's yearly magazine list: as the first year ends a box announces it, and the ranking
    // of the hottest companies opens on it.
    [Fact]
    public void The_story_shows_the_hottest_ranking_as_the_first_year_ends()
    {
        using var p = StoryPlayer.NewGame();
        try
        {
            Assert.True(p.PlayUntil(() => At(p, "hottest ranking") >= 0, days: 400), "the ranking came");
            Assert.Equal((1, 12, 21), (p.Game.Date.Year, p.Game.Date.Month, p.Game.Date.Day));
            var box = At(p, "box: " + (LocalizationHelper.getlocalizeddata("Unlock/Hottest Title") ?? ""));
            Assert.InRange(box, 0, At(p, "hottest ranking"));
        }
        catch
        {
            Tell(p);
            throw;
        }
    }

    [Fact]
    public void A_player_who_builds_what_the_Finale_asks_within_one_focus_stands_on_the_podium_at_the_end_of_the_second_year()
    {
        using var p = StoryPlayer.NewGame();
        (p.Sensible, p.RestBelow) = (true, 70);
        // Playing for the podium, the player protects what it has built: it pays the security firm when
        // the rival's hackers knock (hoping it passes cuts the released features' scores).
        var guard = (LocalizationHelper.getlocalizeddata("Rival/Hacking Guard") ?? "").Split('(')[0].Trim();
        Assert.NotEmpty(guard);
        p.Answer = (_, shown) => Math.Max(0, Array.FindIndex(shown, s => s.StartsWith(guard, StringComparison.Ordinal)));
        try
        {
            Assert.True(p.PlayUntil(() => p.Seen.Contains("podium continue"), days: 800), "the ranking came");
            Assert.Equal(new DateTime(2, 12, 31), p.Game.Date);
            var focus = p.Company.Companytype;
            Assert.NotEqual(featurecategory.generic, focus);
            Assert.All(p.Company.CompanyFeatures, f => Assert.Contains(DataStore.Instance.getFeaturebyID(f.featureID).category, new[] { featurecategory.generic, focus }));
            Assert.True(At(p, "objective done: Make the Big Leap podium: 11 features") >= 0,
                $"the podium objective was met: {p.Company.CompanyFeatures.Count} features, scores {string.Join(" ", p.Company.CompanyFeatures.Select(f => f.score.ToString("F1")))}");
            Assert.InRange(p.Game.Leaprank, 1, 3);
        }
        catch
        {
            Tell(p);
            throw;
        }
        Tell(p);
    }

    [Fact]
    public void Without_a_campaign_the_first_rival_comes_with_the_fourth_feature_so_it_never_holds_the_whole_market_for_long()
    {
        using var p = StoryPlayer.NewGame();
        p.Campaigns = false;
        try
        {
            float most = 0;
            Assert.True(p.PlayUntil(() =>
            {
                most = Math.Max(most, p.Manager.CurrentUser);
                return p.Seen.Contains("box: A Rival Appears") || p.Company.CompanyFeatures.Count >= 5;
            }, days: 300));
            Assert.Contains("box: A Rival Appears", p.Seen);
            Assert.Equal(4, p.Company.CompanyFeatures.Count);
            // The fourth release did not hand the company the whole reachable market, not even for a moment.
            Assert.True(most < 0.5f * p.Manager.TotalUser, $"{most} users of {p.Manager.TotalUser} before the box");
            Assert.Contains(p.Game.PlayerObjective, o => o.objectiveID == 5);
            Assert.NotEmpty(p.Game.CompetitorList);
            Assert.True(p.Manager.currentmarketshare![0] < 0.9f, $"share {p.Manager.currentmarketshare[0]}");
            // Past the box the chapter goes on as on the campaign's road: the furniture objective is set.
            Assert.True(p.PlayUntil(() => p.Manager.fsmtest!.CurrentStateName is not ("Spotted" or "Promoting"), days: 5));
            Assert.Contains(p.Game.PlayerObjective, o => o.objectiveID == 7);
        }
        catch
        {
            Tell(p);
            throw;
        }
        Tell(p);
    }

    [Fact]
    public void The_first_rival_brings_the_first_crowd_of_users_with_its_box_and_the_HUD_shows_them_that_day()
    {
        using var p = StoryPlayer.NewGame();
        const string users = StoryPlayer.Canvas + "/HUD/InfoBar/Info/User/Value/Ammount";
        try
        {
            // Three features, no rival yet: the market gives no share, only a handful of users come.
            Assert.True(p.PlayUntil(() => p.Seen.Contains("box: A Rival Appears") || p.Company.CompanyFeatures.Count >= 4, days: 300));
            Assert.Contains("box: A Rival Appears", p.Seen);
            Assert.True(p.Company.CompanyFeatures.Count < 4, "the rival came before a fourth feature took the market alone");
            // The box's line of the diary: the users the model counts while the box is on screen.
            var line = p.Diary.Last(l => l.EndsWith("box: A Rival Appears", StringComparison.Ordinal));
            var words = line.Split(' ');
            float atbox = float.Parse(words[Array.IndexOf(words, "users") + 1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(atbox > 1000, line);
            // Once the box is closed the count on the bar climbs to them on the same day.
            var day = DateOnly.FromDateTime(p.Game.Date);
            Assert.True(p.PlayUntil(() => Count(p.Host.TextOf(users)) > 1000 || DateOnly.FromDateTime(p.Game.Date) != day, days: 2));
            Assert.Equal(day, DateOnly.FromDateTime(p.Game.Date));
            Assert.True(Count(p.Host.TextOf(users)) > 1000, p.Host.TextOf(users));
        }
        catch
        {
            Tell(p);
            throw;
        }
        Tell(p);
    }

    [Fact]
    public void A_bankruptcy_followed_by_Load_the_backup_returns_to_the_company_as_it_stood_at_its_last_backup()
    {
        using var p = StoryPlayer.NewGame();
        try
        {
            Assert.True(p.PlayUntil(() => p.Seen.Contains("box: It's Alive!"), days: 60));
            // That chapter wrote the backup; the player then runs the company into the ground.
            var backup = SavedFiles.Backup(p.World.DataPath)[SaveLoad.currentgame];
            Assert.Single(backup.CompanyProperties.CompanyFeatures);
            (p.TopUp, p.Works) = (false, false);
            p.Answer = (_, shown) => Prefer(shown, "Thanks, we'll manage");
            p.TakeCash();
            Assert.True(p.BackFromGameOver("gameover1", days: 80), "bankrupt, then back");

            // The company the backup kept: its name, its feature, its cash and its day, and the story where it stood.
            var latest = SavedFiles.Backup(p.World.DataPath)[SaveLoad.currentgame];
            Assert.Equal(latest.CompanyProperties.CompanyName, p.Company.CompanyName);
            Assert.NotEqual("DefaultCompany", p.Company.CompanyName);
            Assert.True(p.Company.CompanyFeatures.Count >= 1);
            Assert.True(p.Company.Cash >= 0, "the backup kept a company in funds: " + p.Company.Cash);
            Assert.False(p.Game.Gameover);
            Assert.True(p.Game.Date - latest.Date < TimeSpan.FromDays(3), $"back on {latest.Date:d}, now {p.Game.Date:d}");
            // The story takes up the chapter the backup was written in (its box shows again).
            Assert.Equal("Shipped", latest.Eventdata);
            Assert.Contains(p.Manager.fsmtest!.CurrentStateName, new[] { "Shipped", "ShippedOpen", "Fan" });
            // The story's graphs stopped with the wiped play-through: none of them, finding no dates of its
            // waits there, brought its box up over the ending or into the company taken up again.
            var hottest = "box: " + LocalizationHelper.getlocalizeddata("Unlock/Hottest Title");
            p.TopUp = true;
            Assert.False(p.PlayUntil(() => p.Seen.Contains(hottest), days: 5), "the year's ranking came in January");
        }
        catch
        {
            Tell(p);
            throw;
        }
    }
}
