/*
 * Computes how the companies divide each country's users and pushes the results to the company
 * records and the HUD. Per stat, company strengths become weights, the weights become fractions,
 * and the country's preference percentages blend those into shares. updateMarketShare2 is the full
 * pass: it stores regional shares, then population-based totals, then rebuilds currentmarketshare
 * and actualuser, and last starts the on-screen count. In share arrays and boosts, index 0 is the
 * player and index i + 1 is rival i, so the order of CompetitorList matters throughout.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.state;

namespace Seedling.sim;

// Stats, market share per country and overall, and the users that the player's features reach.
public partial class GameManager
{
    /// <summary>
    /// Kept so that a new target can cancel the running count; otherwise two tweens would write
    /// usertemp at once.
    /// </summary>
    Engine.Tweening.TweenHandle? usertween;

    /// <summary>
    /// Called by loadgame before it copies CurrentUser into usertemp. The feature percentage has to
    /// come first, because actualuser and TotalUser are both multiplied by it.
    /// </summary>
    partial void updatemarketsharestep()
    {
        updatefeaturepercentage();
        updatecurrentmarketshare();
    }

    partial void updategraphstep() => updategraph();

    // The player's four stats are its features' summed preferences, each plus 1.
    void updateplayerstats()
    {
        // The sums are rebuilt from the whole feature list on each call, so repeated calls don't
        // pile up. With no features each of the four values passed on is 1.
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

    /// <summary>
    /// A stat the company lacks counts as 0, so companies need not hold the same keys as the
    /// player, whose keys drive the calculation.
    /// </summary>
    static float Stat(Company c, string key) => c.Stats.TryGetValue(key, out var s) ? s.Value : 0;

    static float Boost(Company c, string key) => c.StatsBoost.TryGetValue(key, out var b) ? b : 0;

    /// <summary>Every company's share of one country: [0] the player, [i + 1] rival i.</summary>
    public float[] getmarketshare(int region) => new MarketShares(this).Of(region);

    // The weights behind the shares. A rival's weight for a stat is the same in every country, so
    // a pass over all countries works them out once; only the player's regional campaigns differ.
    readonly struct MarketShares
    {
        readonly Game game;
        readonly List<string> keys;
        readonly float[] multis;
        readonly float[][] rivalweights;
        readonly float[] playerstrengths;
        /// <summary>
        /// Indexed by country, then by stat. It stays null when the player has no features or there
        /// are no rivals, and a country's entry stays null until a campaign there is counted.
        /// </summary>
        readonly float[][]? campaigns;
        readonly float playerboost;
        readonly bool owns;
        // Per stat, each company's part of the weights in a country without the player's campaigns
        // (the same in every such country); null where the weights sum to nothing.
        readonly float[]?[] plain;

        public MarketShares(GameManager gm)
        {
            _ = gm;
            game = GameInstance;
            var player = game.CompanyProperties;
            var rivals = game.CompetitorList;
            owns = player.CompanyFeatures.Count > 0;
            keys = player.Stats.Keys.ToList();
            multis = new float[keys.Count];
            rivalweights = new float[keys.Count][];
            playerstrengths = new float[keys.Count];
            plain = new float[]?[keys.Count];
            float[] boosts = game.MarketShareBoost;
            // A company without a slot in the boost array gets 0, which is a neutral factor of 1
            // after the + 1.
            float ShareBoost(int i) => i < boosts.Length ? boosts[i] : 0;
            // Floored at 0, so a share boost of -1 or lower takes the player's weight to nothing
            // instead of making it negative.
            playerboost = Math.Max(ShareBoost(0) + 1, 0);
            // Leaves the per-stat arrays unfilled, so Of has to answer the case without rivals
            // before it touches them.
            if (rivals.Count == 0) return;
            if (owns)
            {
                // The player's regional campaigns multiply its strength in their country, in the order they were bought.
                int countries = game.Country.Length;
                campaigns = new float[countries][];
                foreach (var r in player.Companymarketing2)
                {
                    int k = keys.IndexOf(r.preference!);
                    // A campaign for a stat the player doesn't have, or for a country outside the
                    // array, is skipped.
                    if (k < 0 || r.index < 0 || r.index >= countries) continue;
                    // Starts every stat at 1, so only the stats with a campaign change. Two
                    // campaigns of 0.1 and 0.2 on one stat compound to 1.1 * 1.2 = 1.32.
                    var m = campaigns[r.index] ??= Ones(keys.Count);
                    m[k] *= 1 + r.geteffettiveness();
                }
            }
            for (int k = 0; k < keys.Count; k++)
            {
                string key = keys[k];
                float multi = game.Multi.getmulti(key);
                multis[k] = multi;
                if (owns) playerstrengths[k] = Stat(player, key) + Boost(player, key);
                var w = new float[rivals.Count];
                for (int i = 0; i < rivals.Count; i++)
                {
                    // A rival's share boost scales its stat before the cube, while the player's
                    // scales the finished weight. With stat 10, no stat boost and a share boost of
                    // 0.2, the strength is 12 and the weight 1729 * multi, against 1001 * multi
                    // without it.
                    float strength = Boost(rivals[i], key) + Stat(rivals[i], key) * Math.Max(ShareBoost(i + 1) + 1, 0);
                    w[i] = (float)(Math.Pow(strength, 3.0) + 1) * multi;
                }
                rivalweights[k] = w;
                var all = new float[rivals.Count + 1];
                // A player without features gets a plain 0 here, since PlayerWeight would still
                // grant the + 1 that every strength, even 0, receives.
                all[0] = owns ? PlayerWeight(k, 1) : 0;
                Array.Copy(w, 0, all, 1, rivals.Count);
                float total = Sum(all);
                // Leaves plain[k] null, which tells Of to skip the stat; written this way round,
                // the test also catches a NaN total.
                if (!(total > 0)) continue;
                // Turns weights into fractions that add up to 1. Player strength 10 against a
                // single rival at 5, with neutral boosts and multi 1, gives 1001 and 126, so about
                // 0.89 and 0.11.
                for (int c = 0; c < all.Length; c++) all[c] /= total;
                plain[k] = all;
            }
        }

        /// <summary>
        /// The campaign factor is applied before the cube, so it counts for more than its face
        /// value: strength 10 with a factor of 1.1 gives 11 cubed + 1 = 1332, against 1001. It
        /// reads multis and playerstrengths, so the constructor must fill both for a stat before
        /// calling it.
        /// </summary>
        float PlayerWeight(int k, float campaign) =>
            (float)(Math.Pow(playerstrengths[k] * campaign, 3.0) + 1) * playerboost * multis[k];

        /// <summary>
        /// Strengths and campaigns are those of the moment the struct was built, so build a new one
        /// after stats, boosts or campaigns change. An unknown region yields all zeros when there
        /// are rivals.
        /// </summary>
        public float[] Of(int region)
        {
            var player = game.CompanyProperties;
            var rivals = game.CompetitorList;
            // Without rivals there is nothing to compare against: the player holds everything once
            // it has four features, and nothing before that, in whatever region is asked for.
            if (rivals.Count == 0) return [player.CompanyFeatures.Count >= 4 ? 1 : 0];
            var country = region >= 0 && region < game.Country.Length ? game.Country[region] : null;
            var shares = new float[rivals.Count + 1];
            // Only a country with a campaign needs its weights worked out afresh; for the others w
            // stays null and the fractions in plain are used.
            float[]? campaign = owns && region >= 0 && region < campaigns!.Length ? campaigns[region] : null;
            var w = campaign is null ? null : new float[rivals.Count + 1];
            for (int k = 0; k < keys.Count; k++)
            {
                string key = keys[k];
                float total = 0;
                if (w is null)
                {
                    if (plain[k] is null) continue;
                }
                else
                {
                    w[0] = PlayerWeight(k, campaign![k]);
                    Array.Copy(rivalweights[k], 0, w, 1, rivals.Count);
                    total = Sum(w);
                    if (!(total > 0)) continue;
                }
                // The country lists its preferences in another order than the stats: pair them by key.
                float p = 0;
                if (country is not null)
                {
                    foreach (var x in country.preference)
                    {
                        if (x.preference != key) continue;
                        // A percentage, hence the division by 100 below: a fraction of 0.6 in a
                        // stat preferred by 30 adds 0.18 to the share. A stat the country doesn't
                        // list keeps p at 0 and adds nothing.
                        p = x.precentage;
                        break;
                    }
                }
                if (w is null)
                {
                    float[] parts = plain[k]!;
                    for (int c = 0; c < parts.Length; c++) shares[c] += parts[c] * p / 100f;
                }
                else
                    for (int c = 0; c < w.Length; c++) shares[c] += w[c] / total * p / 100f;
            }
            return shares;
        }

        static float[] Ones(int n)
        {
            var a = new float[n];
            Array.Fill(a, 1f);
            return a;
        }

        // Summed in double and rounded once, as Enumerable.Sum does for floats.
        static float Sum(float[] w)
        {
            double sum = 0;
            foreach (float v in w) sum += v;
            return (float)sum;
        }
    }

    public void updateMarketShare2(bool immediately, bool log)
    {
        var game = GameInstance;
        var rivals = game.CompetitorList;
        // Built once and reused for every country, which spares recomputing the rivals' weights
        // each time.
        var weights = new MarketShares(this);
        for (int region = 0; region < game.Country.Length; region++)
        {
            float[] shares = weights.Of(region);
            game.CompanyProperties.updatemarketshare2(region, shares[0]);
            for (int i = 0; i < rivals.Count && i + 1 < shares.Length; i++) rivals[i].updatemarketshare2(region, shares[i + 1]);
        }
        // Nothing in this pass changes a country's reachable population: it is worked out once for every company.
        float[] population = Populations();
        game.CompanyProperties.updatemarketshare2(population);
        foreach (var r in rivals) r.updatemarketshare2(population);
        game.updateresult();
        updatecurrentmarketshare(population);
        updateuserdisplay(immediately, log);
    }

    static float[] Populations()
    {
        var countries = GameInstance.Country;
        var population = new float[countries.Length];
        // A missing country entry counts as no population, so the array keeps the same indexes as
        // Country.
        for (int j = 0; j < population.Length; j++) population[j] = countries[j]?.getactualpopulation() ?? 0;
        return population;
    }

    public void updatecurrentmarketshare() => updatecurrentmarketshare(Populations());

    void updatecurrentmarketshare(float[] population)
    {
        var game = GameInstance;
        // Cleared first because the loop at the end adds to it country by country.
        actualuser = 0;
        var increments = game.MarketShareIncrement;
        _ = game.MarketShare;
        _ = game.MarketShareBoost;

        var detail = getallmarketsharedetail();
        for (int c = 0; c < detail.Length && c < increments.Length; c++)
            for (int j = 0; j < detail[c].regionincrement.Length && j < increments[c].regionincrement.Length; j++)
                detail[c].regionincrement[j] += increments[c].regionincrement[j];

        // The offset moves share between the player and its rivals, so it is left out when the
        // player is alone.
        if (detail.Length > 1)
        {
            for (int j = 0; j < game.Country.Length; j++)
            {
                float s = detail[0].regionincrement[j];
                float o = game.Marketoffset;
                // Limits the shift so that the player's share ends between 0 and 1. With s = 0.95
                // and o = 0.1 only 0.05 moves; with s = 0.05 and o = -0.1 the player gives up just
                // its 0.05.
                float a = s + o <= 0 ? -s : s + o >= 1 ? 1 - s : o;
                float x = 0;
                for (int c = 1; c < detail.Length; c++) x += detail[c].regionincrement[j];
                detail[0].regionincrement[j] = s + a;
                // Rivals holding nothing there have nothing to give or take.
                if (x == 0) continue;
                // Each rival pays or gains in proportion to its own share, so the country's sum is
                // unchanged. If 0.1 goes to the player and the rivals hold 0.7 together, one with
                // 0.35 drops to 0.3.
                for (int c = 1; c < detail.Length; c++) detail[c].regionincrement[j] -= a * detail[c].regionincrement[j] / x;
            }
        }
        currentmarketsharedetail = detail;

        float total = 0;
        for (int j = 0; j < population.Length; j++) total += population[j];
        var overall = new float[detail.Length];
        for (int c = 0; c < detail.Length; c++)
        {
            float sum = 0;
            // Countries weigh by population: shares of 0.5 and 0.1 in countries of 100 and 300
            // give 80 / 400 = 0.2, not the plain mean of 0.3.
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
            // Starts from the count on show, not the last target, so a change during a running
            // tween carries on without a jump, and the gain reported is measured from there too.
            float from = usertemp;
            float seconds = (GameProperties.Exists ? GameProperties.Instance.daypersecond : 1f) * 0.8f;
            usertween?.Cancel();
            usertween = Tween.Value(from, target, seconds, v => usertemp = v, this);
            if (log)
            {
                // A change that rounds to 0 shows no gain (0.5 does, as halves go to the even
                // number), but the graph still gets its point.
                if (Math.Round(target - from, MidpointRounding.ToEven) != 0) AdduserAnimate(target - from);
                GameInstance.addgraph(target);
                updategraph();
            }
        }
        // Runs even when the user count hasn't moved, since the shares may have changed.
        if (HeldHud is { } hud) hud.UpdateMarketShare(immediately, log);
        else Log.Warning("HUD not Found");
    }

    /// <summary>
    /// Numbered differently from the share arrays: a negative comp is the player and 0 is the first
    /// rival. A number past the last rival gets a new marketincrement instead of an error.
    /// </summary>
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
        // Here 0 is the player, whose boost goes through addpermanentshareboost, and 1 is the
        // first rival. An index outside the array is ignored.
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

    /// <summary>
    /// Without a HUD the redraw is skipped, so start-up can call this in a scene that has none.
    /// </summary>
    public void updategraph() => FindHud()?.updategraph();

    public float getCurrentUser() => 0;

    public float getActualUser() => 0;

    public void updatecurrentmarketsharetemp() { }

    /// <summary>
    /// True as soon as one stat is exactly 0, not only when all are: 3, 0, 2 gives true. An empty
    /// array gives false.
    /// </summary>
    public bool statisEmpty(float[] status) => status.Contains(0);

}
