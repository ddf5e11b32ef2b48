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
        // The rival counts in the market from the moment it enters, so the users it brings or takes move
        // with its news (its box, its log line) rather than unexplained on the next day.
        updateMarketShare2(false, true);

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

    public int GetMarketingtime(int marketingindex, List<int> employees) => Marketingdays(marketingindex, employees.Count);

    public int GetMarketingtime(int marketing, List<string>? names) => names is null ? -1 : Marketingdays(marketing, names.Count);

    // A kind the content does not have, or one recommending no one, takes its time for a team of ten times too many.
    private static int Marketingdays(int index, int staff)
    {
        List<Marketing> kinds = DataStore.Instance.MarketingList;
        if (index < 0 || index >= kinds.Count)
            return 0;
        Marketing m = kinds[index];
        return Jobdays(m.recommendedemployee, m.developmenttime, staff);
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
        // The shown value follows at once: nothing else moves it after the office is loaded, so a new
        // company's HUD and profile would read $0 until the next load.
        valuetemp = player.CompanyValue;
    }

    // Timed boosts come on top of the permanent share gains: the player's share boost is the
    // permanent part plus the running boosts, summed afresh at every change so no rounding builds up.
    public void addtimedboost(MarketingBoostPoggress boost)
    {
        GameInstance.addtimedboost(boost);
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
            GameInstance.endtimedboost(boost);
        }
        UpdateCompanyStats(false, true);
    }
}
