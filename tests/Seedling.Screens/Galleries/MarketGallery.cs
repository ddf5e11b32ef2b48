using System.Collections;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.market;

namespace Seedling.Screens.Galleries;

/// <summary>
/// A company a year and a half in: five rivals with their releases, a year of users, six months of
/// finance and a rival's branch office in the first region. The galleries and the market tests
/// start from it, then play on.
/// </summary>
public static class MarketSample
{
    public static readonly string[] Rivals = ["Bramble Labs", "Quillstone", "Harbor & Finch", "Nimbus Works", "Pebblecast"];
    static readonly string[] Founders = ["Mara Quint", "Oskar Vell", "June Ardent", "Tobias Renn", "Ilse Morrow"];

    /// <summary>The play-through before the office opens: unlocks, staff, releases, the user graph and the finance log.</summary>
    public static void Game(Game g)
    {
        g.Date = new DateTime(2, 7, 24);
        foreach (var u in new[] { UIName.Feature, UIName.Research, UIName.contractwork, UIName.Hire, UIName.Shop, UIName.investor, UIName.MarketShare })
            g.Eventsave.Add(new eventsavehelper(u, true));
        var features = DataStore.Instance.FeatureList;
        float[][] scores = [[6.2f, 5.4f, 7.1f], [7.4f, 6.8f, 5.9f], [5.1f, 7.7f, 6.6f], [8.2f, 6.1f, 7.3f]];
        for (var i = 0; i < scores.Length && i < features.Count; i++)
        {
            var s = scores[i];
            g.CompanyProperties.CompanyFeatures.Add(new FeatureResult(features[i].FeatureID, [], [4, 3, 3], s[0], s[1], s[2], (s[0] + s[1] + s[2]) / 3)
            {
                // Earnings per user a month, a quarter of them spent on upkeep.
                actualincome = 0.08f + 0.03f * i,
                actualmaintenance = 0.02f + 0.0075f * i,
            });
        }
        g.CompanyProperties.updatestatus(62, 48, 71, 35);
        g.CompanyProperties.StatsBoost["chat"] = 6;
        g.CompanyProperties.Cash = 86_400;
        History(g);
    }

    /// <summary>A year of users and six months of finance.</summary>
    public static void History(Game g)
    {
        // A year of users: a steady climb with one bad month.
        float[] users = [1_800, 2_600, 3_900, 5_200, 4_700, 6_400, 8_100, 9_900, 12_300, 11_600, 14_800, 18_400];
        g.Usergraph.Clear();
        for (var i = 0; i < users.Length; i++) g.Usergraph.Add(new graphnode(users[i], i > 0 && users[i] < users[i - 1] ? -1 : 1));
        g.MaximumUser = 18_400;
        g.Userincrement = 18_400;
        // Six months of finance, the way the monthly settlement and the player's spending write it.
        g.FinanceLog.Clear();
        for (var m = 0; m < 6; m++)
        {
            var d = new DateTime(2, 2 + m, 1);
            var grow = 1 + m * 0.18;
            g.FinanceLog.Add(Entry(d, "Feature Income", 21_500 * grow));
            g.FinanceLog.Add(Entry(d, "Salary", -9_800 - m * 400));
            g.FinanceLog.Add(Entry(d, "Rent", -2_400));
            g.FinanceLog.Add(Entry(d, "Feature Maintenance", -3_100 * grow));
            g.FinanceLog.Add(Entry(d.AddDays(9), "Contract Reward", 6_000 + m * 1_500));
            if (m % 2 == 1) g.FinanceLog.Add(Entry(d.AddDays(14), "Marketing", -4_500));
            if (m == 3) g.FinanceLog.Add(Entry(d.AddDays(20), "Bank Loan", 20_000));
            if (m == 4) g.FinanceLog.Add(Entry(d.AddDays(11), "Furniture", -7_250));
            if (m >= 2) g.FinanceLog.Add(Entry(d.AddDays(17), "Research Development", -1_200 * m));
        }
    }

    static financereportnode Entry(DateTime d, string label, double value) => new(label, value, d);

    /// <summary>Plays into the office with the sample (and what <paramref name="more"/> adds first), the clock held, the rivals in and the figures shown.</summary>
    public static IEnumerator EnterOffice(Action<Game>? more = null)
    {
        var start = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0);
        Game(start);
        more?.Invoke(start);
        yield return HudGalleryDriver.EnterOffice(start);
        var gm = GameManager.Instance;
        // The office plays the slot's copy of the play-through.
        var game = GameManager.GameInstance;
        // Held still, so the days that passed while loading leave the sample's graph alone.
        UIHUD.mainhud!.executesettime(0);
        History(game);
        AddRivals(gm);
        gm.cashtemp = game.CompanyProperties.Cash;
        HudGalleryDriver.SetWorth(gm);
        gm.usertemp = 18_400;
        // The first office day moved the model's users by the sample's whole population; that jump is not the sample's.
        foreach (var n in UIHUD.mainhud.GetComponentsInChildren<NumberAnimation>(true))
        {
            if (n is NumberAnimation2) continue;
            n.animationqueue.Clear();
            n.begin();
        }
    }

    /// <summary>The rivals, added as the game adds them (home bases included), each with releases and stats; then the day's shares.</summary>
    public static void AddRivals(GameManager gm)
    {
        var features = DataStore.Instance.FeatureList;
        float[][] stats = [[80, 55, 40, 62], [44, 70, 58, 30], [36, 41, 77, 52], [58, 33, 29, 66], [25, 38, 46, 21]];
        for (var i = 0; i < Rivals.Length; i++)
        {
            var rival = new Competitor(Rivals[i], Founders[i], 6 - i * 0.4f, 5.5f + i * 0.2f, 6, 0.8f, 20, 6, 0, 60) { competitorindex = i };
            gm.addCompetitor(rival);
            for (var f = 0; f < 5 - i && f < features.Count; f++) rival.addfeature(features[f].FeatureID, 5.5f - i * 0.5f + f * 0.2f);
            rival.updatestatus(stats[i][0], stats[i][1], stats[i][2], stats[i][3]);
        }
        var first = GameManager.GameInstance.Country[0]!;
        first.addbuilding(GameManager.Branchoffice, 2, GameManager.GameInstance.Date);
        gm.updateMarketShare2(true, false);
    }
}

/// <summary>The market screens in their believable state, one scene each.</summary>
public static class MarketGallery
{
    public enum View { UserGraph, MarketShare, Report, CompanyBar, Sabotage, SabotageRunning, Hottest, Podium, PodiumOther, Exhibition }

    public static void RegisterAll()
    {
        HudGallery.RegisterViews<View, MarketGalleryDriver>("Market", (d, v) => d.view = v);
    }

}

/// <summary>Plays into the office with the sample company and opens the screen the gallery shows.</summary>
public class MarketGalleryDriver : GalleryDriver
{
    public MarketGallery.View view;

    protected override IEnumerator Play()
    {
        yield return MarketSample.EnterOffice();
        var gm = GameManager.Instance;
        var hud = UIHUD.mainhud!;
        var game = GameManager.GameInstance;
        gm.currentmarketshare = [0.24f, 0.27f, 0.17f, 0.12f, 0.14f, 0.06f];
        hud.updategraph();
        switch (view)
        {
            case MarketGallery.View.UserGraph:
                // The office's first moments record points of their own; the sample's year goes back on after them.
                yield return new WaitForSecondsRealtime(1f);
                MarketSample.History(GameManager.GameInstance);
                hud.updategraph();
                break;
            case MarketGallery.View.MarketShare:
                hud.openUI("MarketShare");
                yield return new WaitForSecondsRealtime(0.2f);
                hud.Canvas.Find("MarketShare")!.GameObject.GetComponent<UIMarketShare>()!.setdetail(2);
                break;
            case MarketGallery.View.Report:
                hud.openwindows.Add("Report");
                break;
            case MarketGallery.View.CompanyBar:
                // The Company group open: the profile, the finance report beside it, and the rest.
                hud.clickchildevent("Company");
                break;
            case MarketGallery.View.Exhibition:
                hud.openlayoutwindow(ExhibitionWindow.Name, UIName.exhibition);
                break;
            case MarketGallery.View.Sabotage:
                var s = UISabotage.Open(DataStore.Instance.countrydata[0].countryid)!;
                s.setselectedsabotage(DataStore.Instance.sabotagelist.FindIndex(k => k.type == sabotagetype.marketing));
                s.setselectedtarget(1);
                break;
            case MarketGallery.View.SabotageRunning:
                var kind = DataStore.Instance.sabotagelist[1];
                game.SabotageOnProggress.Add(new SabotageProggress(kind, DataStore.Instance.countrydata[0].countryid, 1));
                game.SabotageOnProggress[0].Activity.Begin = game.Date.AddDays(-6);
                UISabotage.Open(DataStore.Instance.countrydata[0].countryid);
                break;
            case MarketGallery.View.Hottest:
                // Ranked by the company's own worth, the one its other pictures show.
                UIHottesEvent.Show(-1);
                break;
            case MarketGallery.View.Podium:
                ui.market.UILeadCompetition.Show(1)!.animationdelay = 0.3f;
                break;
            case MarketGallery.View.PodiumOther:
                ui.market.UILeadCompetition.Show(5)!.animationdelay = 0.3f;
                break;
        }
    }
}
