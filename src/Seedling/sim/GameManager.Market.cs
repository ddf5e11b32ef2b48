using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.state;

namespace Seedling.sim;

// Stats, market share per country and overall, and the users that the player's features reach.
public partial class GameManager
{
    Engine.Tweening.TweenHandle? usertween;

    partial void updatemarketsharestep()
    {
        updatefeaturepercentage();
        updatecurrentmarketshare();
    }

    partial void updategraphstep() => updategraph();

    // The player's four stats are its features' summed preferences, each plus 1.
    void updateplayerstats()
    {
        var player = GameInstance.CompanyProperties;
        float g = 1, s = 1, c = 1, v = 1;
        foreach (var f in player.CompanyFeatures)
        {
            g += f.GamingPreference;
            s += f.SocialPreference;
            c += f.ChatPreference;
            v += f.VideoPreference;
        }
        player.updatestatus(g, s, c, v);
    }

    static float Stat(Company c, string key) => c.Stats.TryGetValue(key, out var s) ? s.Value : 0;

    static float Boost(Company c, string key) => c.StatsBoost.TryGetValue(key, out var b) ? b : 0;

    /// <summary>Every company's share of one country: [0] the player, [i + 1] rival i.</summary>
    public float[] getmarketshare(int region)
    {
        var game = GameInstance;
        var player = game.CompanyProperties;
        var rivals = game.CompetitorList;
        bool owns = player.CompanyFeatures.Count > 0;
        if (rivals.Count == 0) return [player.CompanyFeatures.Count >= 4 ? 1 : 0];

        float[] boosts = game.MarketShareBoost;
        float ShareBoost(int i) => i < boosts.Length ? boosts[i] : 0;
        var keys = player.Stats.Keys.ToList();
        var country = region >= 0 && region < game.Country.Length ? game.Country[region] : null;
        var shares = new float[rivals.Count + 1];
        var w = new float[rivals.Count + 1];
        foreach (var key in keys)
        {
            float multi = game.Multi.getmulti(key);
            w[0] = 0;
            if (owns)
            {
                float m = 1;
                foreach (var r in player.Companymarketing2)
                {
                    if (r.index != region || r.preference != key) continue;
                    m *= 1 + r.geteffettiveness();
                }
                float strength = (Stat(player, key) + Boost(player, key)) * m;
                w[0] = (float)(Math.Pow(strength, 3.0) + 1) * Math.Max(ShareBoost(0) + 1, 0) * multi;
            }
            for (int i = 0; i < rivals.Count; i++)
            {
                float strength = Boost(rivals[i], key) + Stat(rivals[i], key) * Math.Max(ShareBoost(i + 1) + 1, 0);
                w[i + 1] = (float)(Math.Pow(strength, 3.0) + 1) * multi;
            }
            float total = w.Sum();
            if (!(total > 0)) continue;
            // The country lists its preferences in another order than the stats: pair them by key.
            float p = country?.preference.Find(x => x.preference == key)?.precentage ?? 0;
            for (int c = 0; c < w.Length; c++) shares[c] += w[c] / total * p / 100f;
        }
        return shares;
    }

    public void updateMarketShare2(bool immediately, bool log)
    {
        var game = GameInstance;
        var rivals = game.CompetitorList;
        for (int region = 0; region < game.Country.Length; region++)
        {
            float[] shares = getmarketshare(region);
            game.CompanyProperties.updatemarketshare2(region, shares[0]);
            for (int i = 0; i < rivals.Count && i + 1 < shares.Length; i++) rivals[i].updatemarketshare2(region, shares[i + 1]);
        }
        game.CompanyProperties.updatemarketshare2();
        foreach (var r in rivals) r.updatemarketshare2();
        game.updateresult();
        updatecurrentmarketshare();
        updateuserdisplay(immediately, log);
    }

    public void updatecurrentmarketshare()
    {
        var game = GameInstance;
        actualuser = 0;
        var increments = game.MarketShareIncrement;
        _ = game.MarketShare;
        _ = game.MarketShareBoost;

        var detail = getallmarketsharedetail();
        for (int c = 0; c < detail.Length && c < increments.Length; c++)
            for (int j = 0; j < detail[c].regionincrement.Length && j < increments[c].regionincrement.Length; j++)
                detail[c].regionincrement[j] += increments[c].regionincrement[j];

        if (detail.Length > 1)
        {
            for (int j = 0; j < game.Country.Length; j++)
            {
                float s = detail[0].regionincrement[j];
                float o = game.Marketoffset;
                float a = s + o <= 0 ? -s : s + o >= 1 ? 1 - s : o;
                float x = 0;
                for (int c = 1; c < detail.Length; c++) x += detail[c].regionincrement[j];
                detail[0].regionincrement[j] = s + a;
                // Rivals holding nothing there have nothing to give or take.
                if (x == 0) continue;
                for (int c = 1; c < detail.Length; c++) detail[c].regionincrement[j] -= a * detail[c].regionincrement[j] / x;
            }
        }
        currentmarketsharedetail = detail;

        var population = new float[game.Country.Length];
        float total = 0;
        for (int j = 0; j < population.Length; j++)
        {
            population[j] = game.Country[j]?.getactualpopulation() ?? 0;
            total += population[j];
        }
        var overall = new float[detail.Length];
        for (int c = 0; c < detail.Length; c++)
        {
            float sum = 0;
            for (int j = 0; j < population.Length; j++) sum += detail[c].regionincrement[j] * population[j];
            // No one reachable anywhere: every share is 0 rather than 0 / 0.
            overall[c] = total > 0 ? sum / total : 0;
        }
        currentmarketshare = overall;
        for (int j = 0; j < population.Length; j++) actualuser += detail[0].regionincrement[j] * population[j] * featurepercentage;
        TotalUser = total * featurepercentage;
    }

    // The HUD's user count follows the model over most of a day; with logging the gain shows and the graph gets a point.
    void updateuserdisplay(bool immediately, bool log)
    {
        float target = CurrentUser;
        if (usertemp != target)
        {
            float from = usertemp;
            float seconds = (GameProperties.Exists ? GameProperties.Instance.daypersecond : 1f) * 0.8f;
            usertween?.Cancel();
            usertween = Tween.Value(from, target, seconds, v => usertemp = v, this);
            if (log)
            {
                if (Math.Round(target - from, MidpointRounding.ToEven) != 0) AdduserAnimate(target - from);
                GameInstance.addgraph(target);
                updategraph();
            }
        }
        if (HeldHud is { } hud) hud.UpdateMarketShare(immediately, log);
        else Log.Warning("HUD not Found");
    }

    public marketincrement getmarketsharedetail2(int comp)
    {
        var game = GameInstance;
        int countries = game.Country.Length;
        if (comp < 0) return ShareDetail(game.CompanyProperties, countries);
        if (comp < game.CompetitorList.Count) return ShareDetail(game.CompetitorList[comp], countries);
        return new marketincrement(countries);
    }

    public void addboostcompanymarketshare(float boost, int index)
    {
        var boosts = GameInstance.MarketShareBoost;
        if (index == 0) GameInstance.addpermanentshareboost(boost);
        else if (index > 0 && index < boosts.Length) boosts[index] += boost;
    }

    public void AdduserAnimate(float c)
    {
        if (HeldHud is { } hud) hud.AdduserAnimate(c);
        else Log.Warning("HUD not Found");
    }

    public void AddvalueAnimate(double c)
    {
        if (HeldHud is { } hud) hud.AddvalueAnimate(c);
        else Log.Warning("HUD not Found");
    }

    public void UpdateGlobalization()
    {
        if (HeldHud is { } hud) hud.UpdateGlobalization();
        else Log.Warning("HUD not Found");
    }

    public void updategraph() => FindHud()?.updategraph();

    public float getCurrentUser() => 0;

    public float getActualUser() => 0;

    public void updatecurrentmarketsharetemp() { }

    public bool statisEmpty(float[] status) => status.Contains(0);

}
