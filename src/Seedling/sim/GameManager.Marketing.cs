using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.sim;

// What rivals, campaigns, boosts and sabotage ask of the controller: news lines, the
// rival register and its buildings, campaign lengths and scores, the event cash scale,
// and the market share that all of them move.
public partial class GameManager
{
    public const int Homebase = 10001;
    public const int Branchoffice = 10002;

    // Each rival in list order: its release step, then its campaign step.
    partial void rivalstep()
    {
        foreach (Competitor rival in GameInstance.CompetitorList)
        {
            rival.checkfeature();
            rival.checkmarketing();
        }
    }

    partial void globalizationstep() => UpdateGlobalization();

    // A loaded play-through shows the users and shares it was saved with.
    partial void updatemarketsharestep()
    {
        updatefeaturepercentage();
        updatecurrentmarketshare();
    }

    // The line goes to the HUD's log strip, and to the debug log, where tests and the console can read it.
    public void addlog(string log)
    {
        Log.Info("HUD log: " + log);
        FindHud()?.addlog(log);
    }

    public void addfeaturedonelog(string companyname, string feature) =>
        addlog((LocalizationHelper.getlocalizeddata("Log 3") ?? "")
            .Replace("[companyname]", companyname, StringComparison.Ordinal)
            .Replace("[feature]", feature, StringComparison.Ordinal));

    // The campaign is named as the content stores it, the country in the player's language.
    public void addmarktingdonelog(string companyname, int region, int marketiingindex)
    {
        List<Marketing> kinds = DataStore.Instance.MarketingList;
        string marketing = marketiingindex >= 0 && marketiingindex < kinds.Count ? kinds[marketiingindex].name ?? "" : "";
        countrydata?[] countries = GameInstance.Country;
        string country = region >= 0 && region < countries.Length && countries[region] is { } c
            ? LocalizationHelper.getlocalizedcountryname(c.countryid) ?? ""
            : "";
        addlog((LocalizationHelper.getlocalizeddata("Log 4") ?? "")
            .Replace("[companyname]", companyname, StringComparison.Ordinal)
            .Replace("[marketing]", marketing, StringComparison.Ordinal)
            .Replace("[country]", country, StringComparison.Ordinal));
    }

    public void UpdateGlobalization() => Log.Warning("HUD not Found");

    public int getbuildingcount(int buildid, int owner)
    {
        int count = 0;
        foreach (countrydata? c in GameInstance.Country)
            count += c?.buildinglist.Count(b => b.buildingid == buildid && b.owner == owner) ?? 0;
        return count;
    }

    // Countries where no company has a home base or a branch office yet.
    internal List<countrydata> Freecountries() =>
        GameInstance.Country.OfType<countrydata>()
            .Where(c => !c.buildinglist.Exists(b => b.buildingid is Homebase or Branchoffice))
            .ToList();

    // A rival arriving when every country is taken gets no home base rather than a failure.
    public void addCompetitor(Competitor comp)
    {
        Game game = GameInstance;
        game.CompetitorList.Add(comp);
        game.updateresult();
        int companies = game.CompetitorList.Count + 1;

        float[] boost = new float[companies];
        Array.Copy(game.MarketShareBoost, boost, Math.Min(game.MarketShareBoost.Length, companies));
        game.MarketShareBoost = boost;

        marketincrement[] increment = new marketincrement[companies];
        marketincrement[] old = game.MarketShareIncrement;
        for (int i = 0; i < companies - 1; i++)
            increment[i] = i < old.Length ? old[i] : new marketincrement(DataStore.Instance.countrydata.Count);
        increment[companies - 1] = new marketincrement(DataStore.Instance.countrydata.Count);
        game.MarketShareIncrement = increment;

        List<countrydata> free = Freecountries();
        if (free.Count == 0)
        {
            Log.Warning(comp.CompanyName + " has no country left for its home base");
            return;
        }
        free[Random.Range(0, free.Count)].addbuilding(Homebase, comp.competitorindex + 1, Date);
    }

    public void AddCompetitorFeature(int competitorindex, int featureID, float score)
    {
        if (competitorindex >= 0 && competitorindex < GameInstance.CompetitorList.Count)
            GameInstance.CompetitorList[competitorindex].addfeature(featureID, score);
    }

    public void addboostcompanymarketshare(float boost, int index)
    {
        float[] boosts = GameInstance.MarketShareBoost;
        if (index >= 0 && index < boosts.Length)
            boosts[index] += boost;
    }

    // The money scale of events grows with the square of the player's share of all the
    // advancement the content offers; content without advancement gives 0.
    public double geteventcash()
    {
        DataStore store = DataStore.Instance;
        double all = store.FeatureList.Sum(f => (double)f.FeatureAdvancement);
        if (all <= 0)
            return 0;
        double own = GameInstance.CompanyProperties.CompanyFeatures.Sum(f => (double)store.getFeaturebyID(f.featureID).FeatureAdvancement);
        return 500000.0 * Math.Pow(own / all, 2);
    }

    public string shortenNumber(float numb, bool floordown) => Shorten(numb, floordown, v => ((float)v).ToString(CultureInfo.InvariantCulture));

    public string shortenNumber(double numb, bool floordown) => Shorten(numb, floordown, v => v.ToString(CultureInfo.InvariantCulture));

    private static string Shorten(double n, bool floordown, Func<double, string> text)
    {
        (double divisor, string letter) = Math.Abs(n) switch
        {
            >= 1e13 => (1e12, "T"),
            >= 1e10 => (1e9, "B"),
            >= 1e7 => (1e6, "M"),
            >= 1e4 => (1e3, "K"),
            _ => (1, ""),
        };
        double q = n / divisor;
        q = floordown ? Math.Floor(q) : Math.Ceiling(q);
        return text(q) + letter;
    }

    public int GetMarketingtime(int marketingindex, List<int> employees) => Marketingdays(marketingindex, employees.Count);

    public int GetMarketingtime(int marketing, List<string>? names) => names is null ? -1 : Marketingdays(marketing, names.Count);

    // A kind the content does not have, or one recommending no one, takes its time for a team of ten times too many.
    private static int Marketingdays(int index, int staff)
    {
        List<Marketing> kinds = DataStore.Instance.MarketingList;
        if (index < 0 || index >= kinds.Count)
            return 0;
        Marketing m = kinds[index];
        return Campaigndays(m.recommendedemployee, m.developmenttime, staff);
    }

    internal static int Campaigndays(int recommended, int basetime, int staff)
    {
        float ratio = recommended > 0 ? Math.Clamp(staff / (float)recommended, 1f, 10f) : 10f;
        return (int)MathF.Ceiling(ratio * basetime);
    }

    // One result per chosen variant, or one for a custom audience; none without either.
    public List<MarketingResult> GetMarketingScore(MarketingProggress mp)
    {
        var results = new List<MarketingResult>();
        List<Marketing> kinds = DataStore.Instance.MarketingList;
        if (mp.Marketingindex < 0 || mp.Marketingindex >= kinds.Count)
            return results;
        Marketing m = kinds[mp.Marketingindex];
        float s = Campaignscore(mp.Points, m.difficulty, m.recommendedemployee, mp.getduration());
        if (mp.Custominterest is not null)
            results.Add(new MarketingResult(mp, s, -1));
        else
            foreach (int v in mp.Variant)
                results.Add(new MarketingResult(mp, s, v));
        return results;
    }

    public MarketingResult2 GetMarketingScore2(MarketingProggress2 mp)
    {
        List<Marketing2> kinds = DataStore.Instance.MarketingList2;
        Marketing2? m = mp.Marketingindex >= 0 && mp.Marketingindex < kinds.Count ? kinds[mp.Marketingindex] : null;
        float s = m is null ? 0 : Campaignscore(mp.Points, m.difficulty, m.recommendedemployee, mp.getduration());
        return new MarketingResult2(mp, s, 0);
    }

    // Nothing to measure against (no difficulty, staff or duration) scores 0.
    private float Campaignscore(float points, float difficulty, int recommended, float duration)
    {
        float denominator = difficulty * recommended * duration * 3;
        if (!(denominator > 0))
            return 0;
        return 10f * Math.Clamp((points + FurnitureBonus().m) / denominator, 0f, 1f);
    }

    // Completing a finished local campaign: it leaves the running list, its staff are
    // free again and its results join the player's campaigns.
    public void marketingdone(MarketingProggress mp)
    {
        GameInstance.MarketingOnProggress3.Remove(mp);
        UpdateProggress();
        mp.marketingDone();
        GameInstance.CompanyProperties.addmarketing(GetMarketingScore(mp));
        savegame();
    }

    public void marketingdone2(MarketingProggress2 mp)
    {
        GameInstance.Marketing2OnProggress.Remove(mp);
        UpdateProggress();
        mp.marketingDone();
        GameInstance.CompanyProperties.addmarketing(GetMarketingScore2(mp));
        savegame();
    }

    // The player's four stats are its features' summed preferences, each plus 1.
    internal void updateplayerstats()
    {
        Company player = GameInstance.CompanyProperties;
        float g = 1, s = 1, c = 1, v = 1;
        foreach (FeatureResult f in player.CompanyFeatures)
        {
            g += f.GamingPreference;
            s += f.SocialPreference;
            c += f.ChatPreference;
            v += f.VideoPreference;
        }
        player.updatestatus(g, s, c, v);
    }

    // Every company's share of one country: [0] the player, [i + 1] rival i. The player's
    // regional campaigns there multiply its strength in their market; the share boosts
    // scale whole companies. Without rivals the player holds all of it from four features on.
    public float[] getmarketshare(int region)
    {
        Game game = GameInstance;
        Company player = game.CompanyProperties;
        List<Competitor> rivals = game.CompetitorList;
        if (rivals.Count == 0)
            return [player.CompanyFeatures.Count >= 4 ? 1 : 0];

        float[] boosts = game.MarketShareBoost;
        float Boost(int i) => i < boosts.Length ? boosts[i] : 0;
        multiplier multi = game.Multi;
        List<string> keys = player.Stats.Keys.ToList();
        var weights = new float[rivals.Count + 1, keys.Count];
        for (int k = 0; k < keys.Count; k++)
        {
            string key = keys[k];
            if (player.CompanyFeatures.Count > 0)
            {
                float m = 1;
                foreach (MarketingResult2 r in player.Companymarketing2)
                {
                    if (r.index == region && r.preference == key)
                        m *= 1 + r.geteffettiveness();
                }
                float strength = (StatOf(player, key) + BoostOf(player, key)) * m;
                weights[0, k] = (float)((Math.Pow(strength, 3.0) + 1) * Math.Max(Boost(0) + 1, 0) * multi.getmulti(key));
            }
            for (int i = 0; i < rivals.Count; i++)
            {
                Competitor rival = rivals[i];
                float strength = BoostOf(rival, key) + StatOf(rival, key) * Math.Max(Boost(i + 1) + 1, 0);
                weights[i + 1, k] = (float)((Math.Pow(strength, 3.0) + 1) * multi.getmulti(key));
            }
        }

        countrydata? country = region >= 0 && region < game.Country.Length ? game.Country[region] : null;
        var shares = new float[rivals.Count + 1];
        for (int k = 0; k < keys.Count; k++)
        {
            float total = 0;
            for (int c = 0; c <= rivals.Count; c++)
                total += weights[c, k];
            if (!(total > 0))
                continue;
            float p = country?.preference.Find(x => x.preference == keys[k])?.precentage ?? 0;
            for (int c = 0; c <= rivals.Count; c++)
                shares[c] += weights[c, k] / total * p / 100f;
        }
        return shares;
    }

    private static float StatOf(Company c, string key) => c.Stats.TryGetValue(key, out FloatWithMax? s) ? s.Value : 0;

    private static float BoostOf(Company c, string key) => c.StatsBoost.TryGetValue(key, out float b) ? b : 0;

    public void updateMarketShare2(bool immediately, bool log)
    {
        Game game = GameInstance;
        List<Competitor> rivals = game.CompetitorList;
        for (int region = 0; region < game.Country.Length; region++)
        {
            float[] shares = getmarketshare(region);
            game.CompanyProperties.updatemarketshare2(region, shares[0]);
            for (int i = 0; i < rivals.Count && i + 1 < shares.Length; i++)
                rivals[i].updatemarketshare2(region, shares[i + 1]);
        }
        game.CompanyProperties.updatemarketshare2();
        foreach (Competitor rival in rivals)
            rival.updatemarketshare2();
        game.updateresult();
        updatecurrentmarketshare();

        float shown = CurrentUser;
        if (usertemp != shown)
        {
            if (log)
                game.addgraph(shown);
            usertemp = shown;
        }
        Log.Warning("HUD not Found");
    }

    // The shares as shown: the held-back increments added, the player's offset applied
    // within 0..1 with the rivals taking up the difference in proportion; then the
    // population-weighted overall shares and the users.
    public void updatecurrentmarketshare()
    {
        Game game = GameInstance;
        actualuser = 0;
        marketincrement[] increments = game.MarketShareIncrement;
        _ = game.MarketShare;
        _ = game.MarketShareBoost;

        marketincrement[] detail = getallmarketsharedetail();
        for (int c = 0; c < detail.Length && c < increments.Length; c++)
        {
            float[] row = detail[c].regionincrement;
            for (int j = 0; j < row.Length && j < increments[c].regionincrement.Length; j++)
                row[j] += increments[c].regionincrement[j];
        }
        if (detail.Length > 1)
        {
            for (int j = 0; j < game.Country.Length; j++)
            {
                float s = detail[0].regionincrement[j];
                float o = game.Marketoffset;
                float a = s + o <= 0 ? -s : s + o >= 1 ? 1 - s : o;
                float rivalsum = 0;
                for (int c = 1; c < detail.Length; c++)
                    rivalsum += detail[c].regionincrement[j];
                detail[0].regionincrement[j] = s + a;
                if (rivalsum == 0)
                    continue;
                for (int c = 1; c < detail.Length; c++)
                    detail[c].regionincrement[j] -= a * detail[c].regionincrement[j] / rivalsum;
            }
        }
        currentmarketsharedetail = detail;

        float total = 0;
        var populations = new float[game.Country.Length];
        for (int j = 0; j < populations.Length; j++)
        {
            populations[j] = game.Country[j]?.getactualpopulation() ?? 0;
            total += populations[j];
        }
        var overall = new float[detail.Length];
        for (int c = 0; c < detail.Length; c++)
        {
            float weighted = 0;
            for (int j = 0; j < populations.Length; j++)
                weighted += detail[c].regionincrement[j] * populations[j];
            overall[c] = total > 0 ? weighted / total : 0;
        }
        currentmarketshare = overall;
        for (int j = 0; j < populations.Length; j++)
            actualuser += detail[0].regionincrement[j] * populations[j] * featurepercentage;
        TotalUser = total * featurepercentage;
    }

    // The company's worth: users times summed feature scores, from a tenth to twice that by market share.
    public void updatecompanyprofile()
    {
        Company player = GameInstance.CompanyProperties;
        float scores = player.CompanyFeatures.Sum(f => f.score);
        float share = currentmarketshare is { Length: > 0 } current ? current[0] : 0;
        float value = CurrentUser * scores * (0.1f + share * 1.9f);
        player.CompanyValue = value;
        float investors = player.Companyinvestor.Sum(d => d.share);
        player.CompanyValueplayer = value * (100 - investors) / 100f;
    }

    // Timed boosts come on top of the permanent share gains: each adds its value to the
    // player's share boost while it runs and takes it back when it ends.
    public void addtimedboost(MarketingBoostPoggress boost)
    {
        GameInstance.MarketingBoostPoggressOnProggress.Add(boost);
        GameInstance.BoostCompanyMarketShare += boost.boostvalue;
        UpdateCompanyStats(false, true);
    }

    // The daily end of timed boosts: each one past its end posts its line and leaves.
    public void checktimedboosts()
    {
        List<MarketingBoostPoggress> running = GameInstance.MarketingBoostPoggressOnProggress;
        List<MarketingBoostPoggress> ended = running.Where(b => b.duedate()).ToList();
        if (ended.Count == 0)
            return;
        foreach (MarketingBoostPoggress boost in ended)
        {
            boost.sendlog();
            running.Remove(boost);
            GameInstance.BoostCompanyMarketShare -= boost.boostvalue;
        }
        UpdateCompanyStats(false, true);
    }
}
