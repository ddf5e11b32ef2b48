/*
 * Simulates a rival's releases, campaigns and branch offices on top of the state kept in Company.
 * Two dates drive it: checkfeature and checkmarketing do nothing until nextfeaturedate or
 * nextmarketingdate is reached, and the step they then start usually sets the next date itself.
 * Releases draw from AvailableFeatures, which each release refills with its follow-up features,
 * and end in updatestatus2, which recomputes the preference totals and then the market shares.
 * Regional campaigns go into Companymarketing2 and local ones into Companymarketing, but both
 * kinds of step move the same nextmarketingdate.
 */
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.activities;

// A rival company the game plays by itself: it releases features, runs campaigns and
// opens branch offices on its own schedule. It has no staff, cash or income.
public class Competitor : Company
{
    /// <summary>
    /// The four score rates are the middle of a random draw, not fixed scores; Draw spreads them by
    /// scoreoffest to both sides.
    /// </summary>
    public float techscorerate;
    public float usabilityscorerate;
    public float aestheticscorerate;
    public float marketingscorerate;
    public float scoreoffest;
    public float _marketingPoint;
    public int _featurebasedelay;
    /// <summary>
    /// Used when a release is more advanced than those scheduled before it; the next field serves
    /// the other releases. Both must be above 0, or the delay is not scaled at all.
    /// </summary>
    public float _newFeatureDelaymultiplier;
    public float _FeatureDelaymultiplier;
    public int _marketingdelayrate;
    /// <summary>
    /// A percentage: it is compared with a roll from 0 to 99, so 30 acts on 30 rolls in 100 and 0
    /// on none.
    /// </summary>
    public int actionprobability;
    /// <summary>
    /// Spread in days around the base delay, shared by the release and the marketing schedules.
    /// </summary>
    public int _delayoffest;
    /// <summary>
    /// Position in the template list, counted from 0. As an owner number it is raised by one,
    /// because owner 0 is the player.
    /// </summary>
    public int competitorindex;
    public DateTime nextfeaturedate;
    public DateTime nextmarketingdate;
    public int fsm;
    public competitorreaction[]? CompetitorReaction;
    public int maxfeatureadvancemen;
    public float randomizefeaturedelay;
    /// <summary>
    /// The last regional notice, kept even when it was not written to the log.
    /// </summary>
    public string? lochelper;

    public Competitor() { }

    // The marketing point is accepted and not kept.
    public Competitor(string _companyName, string _ceoname, float _techscorerate, float _usabilityscorerate,
        float _aestheticscorerate, float _featurescoreoffest, int _featuredelayrate, int _featuredelayoffest,
        float _marektingpoint, int act)
    {
        CompanyName = _companyName;
        PlayerName = _ceoname;
        techscorerate = _techscorerate;
        usabilityscorerate = _usabilityscorerate;
        aestheticscorerate = _aestheticscorerate;
        scoreoffest = _featurescoreoffest;
        _featurebasedelay = _featuredelayrate;
        _delayoffest = _featuredelayoffest;
        actionprobability = act;
        CompanyFeatures = new List<FeatureResult>();
        AvailableFeatures = new List<int>();
        initStats();
    }

    // A live rival from its template: a fresh company with the template's settings, its
    // own copies of the stats and features, and dates that start today when unset.
    // The reaction texts are read-only and stay shared.
    public Competitor(Competitor copy)
    {
        CompanyName = copy.CompanyName;
        PlayerName = copy.PlayerName;
        techscorerate = copy.techscorerate;
        usabilityscorerate = copy.usabilityscorerate;
        aestheticscorerate = copy.aestheticscorerate;
        marketingscorerate = copy.marketingscorerate;
        scoreoffest = copy.scoreoffest;
        _featurebasedelay = copy._featurebasedelay;
        _delayoffest = copy._delayoffest;
        _marketingdelayrate = copy._marketingdelayrate;
        actionprobability = copy.actionprobability;
        competitorindex = copy.competitorindex;
        _newFeatureDelaymultiplier = copy._newFeatureDelaymultiplier;
        _FeatureDelaymultiplier = copy._FeatureDelaymultiplier;
        Companytype = copy.Companytype;
        CompanyProfile = copy.CompanyProfile;
        fsm = copy.fsm;
        CompetitorReaction = copy.CompetitorReaction;

        // A template read from the content carries its boosts but no stats yet; giving it the
        // initial stats must not discard those boosts.
        Dictionary<string, float>? authored = copy._statsBoost;
        // Reading Stats can fill in the initial stats and replace the boosts, so the authored
        // boosts are picked up before this line and put back after it. Each value is rebuilt, so
        // changes to the live rival do not reach the template.
        Stats = copy.Stats.ToDictionary(s => s.Key, s => new FloatWithMax(s.Value.Value, s.Value.Min, s.Value.Max));
        if (authored is not null)
            copy._statsBoost = authored;
        // Must follow the restore above, or the copy would take the initial boosts instead of the
        // authored ones.
        StatsBoost = new Dictionary<string, float>(copy.StatsBoost);

        foreach (FeatureResult f in copy.CompanyFeatures)
            addfeature(new FeatureResult(f));
        AvailableFeatures = new List<int>(copy.AvailableFeatures);

        // An unset date equals default, and such a rival is due at once.
        nextfeaturedate = copy.nextfeaturedate == default ? Today : copy.nextfeaturedate;
        nextmarketingdate = copy.nextmarketingdate == default ? Today : copy.nextmarketingdate;
    }

    public int Featuredelayrate { get => _featurebasedelay; set => _featurebasedelay = value; }
    public int Delayoffest { get => _delayoffest; set => _delayoffest = value; }
    public float Techscorerate { get => techscorerate; set => techscorerate = value; }
    public float Usabilityscorerate { get => usabilityscorerate; set => usabilityscorerate = value; }
    public float Aestheticscorerate { get => aestheticscorerate; set => aestheticscorerate = value; }
    public float Scoreoffest { get => scoreoffest; set => scoreoffest = value; }

    private static DateTime Today => GameManager.GameInstance.Date;

    /// <summary>
    /// A missing text becomes an empty string, so the callers can chain Replace without a null
    /// check.
    /// </summary>
    private static string Term(string term) => LocalizationHelper.getlocalizeddata(term) ?? "";

    /// <summary>
    /// With a rate of 50 and a scoreoffest of 10 the result lies between 40 and 60. Nothing is
    /// clamped here, so the settings have to keep the range sensible.
    /// </summary>
    private float Draw(float rate) => Random.Range(rate - scoreoffest, rate + scoreoffest);

    // Releases

    // A due rival with nothing to release tries again the next day.
    public void checkfeature()
    {
        if (Today < nextfeaturedate)
            return;
        int r = Random.Range(0, 100);
        if (r < actionprobability)
        {
            // The release sets the next date itself. With an empty pool the date stays as it is,
            // which is what keeps the rival due.
            if (AvailableFeatures.Count > 0)
                addfeature(DataStore.Instance.getFeaturebyID(getfeature()), true);
            return;
        }
        // The roll failed, so the rival waits without a release: a base of 20 and a spread of 5
        // give 20 to 24 days, as the upper bound is left out.
        nextfeaturedate = Today.AddDays(Random.Range(_featurebasedelay, _featurebasedelay + _delayoffest));
        string line = Term("Log " + LocalizationHelper.Id(Random.Range(6, 10))).Replace("[companyname]", CompanyName ?? "", StringComparison.Ordinal);
        GameManager.Instance.addlog(line);
    }

    public void addfeature(bool log)
    {
        // An id of -1 means that the pool is empty; then neither the schedule nor the shares
        // change.
        int id = getfeature();
        if (id != -1)
            addfeature(DataStore.Instance.getFeaturebyID(id), log);
    }

    public void addfeature(int a)
    {
        // Runs the full release step each time without log lines. Every round can draw features
        // unlocked by the one before, and the schedule left at the end is that of the last
        // release.
        for (int i = 0; i < a; i++)
            addfeature(false);
    }

    public void addfeature(Feature a, bool log)
    {
        // The release has to be recorded before updatestatus2, which sums over CompanyFeatures and
        // would otherwise miss it.
        Release(a, Draw(techscorerate), Draw(usabilityscorerate), Draw(aestheticscorerate));
        updatestatus2(log);

        int d = a.ActualDevelopmentTime;
        // Longer development pushes the next release back by six days per unit: a base of 30 and a
        // time of 10 centre on 90, and a spread of 5 then draws 85 to 94.
        int centre = _featurebasedelay + 6 * d;
        int e = Random.Range(centre - _delayoffest, centre + _delayoffest);
        randomizefeaturedelay = e;
        int m = DataStore.Instance.getmaxadvancement();
        if (_newFeatureDelaymultiplier > 0 && _FeatureDelaymultiplier > 0 && m > 0)
        {
            // Scales the delay by the square of the advancement relative to the highest there is.
            // Advancement 2 of 4 with a drawn delay of 90 and a multiplier of 1.5 gives 0.25 * 90
            // * 1.5 = 33.75, rounded to 34 days. The cast to float keeps the division from being
            // cut to a whole number.
            int adv = a.FeatureAdvancement;
            // Only a strictly higher advancement counts as new; equalling the best so far takes
            // the ordinary multiplier.
            float g = maxfeatureadvancemen < adv ? _newFeatureDelaymultiplier : _FeatureDelaymultiplier;
            randomizefeaturedelay = MathF.Round((float)(adv * adv) / (m * m) * e * g, MidpointRounding.ToEven);
        }
        nextfeaturedate = Today.AddDays(randomizefeaturedelay);
        // Raised only after the comparison above, since otherwise no release could count as new.
        maxfeatureadvancemen = Math.Max(maxfeatureadvancemen, a.FeatureAdvancement);

        if (log)
            GameManager.Instance.addfeaturedonelog(CompanyName ?? "", LocalizationHelper.getlocalizedfeaturename(a.FeatureID) ?? "");
    }

    // A release around a given score; the schedule and the news are left alone.
    public void addfeature(int feature, float score)
    {
        // Each axis is drawn on its own and only upwards: a score of 60 with a scoreoffest of 10
        // gives 60 to 70. The feature does not have to be in AvailableFeatures.
        Feature f = DataStore.Instance.getFeaturebyID(feature);
        Release(f, Random.Range(score, score + scoreoffest), Random.Range(score, score + scoreoffest), Random.Range(score, score + scoreoffest));
        updatestatus2(true);
    }

    private void Release(Feature f, float t, float u, float a)
    {
        // The overall score is the mean of the three axes weighted by the feature's answer bars.
        // Scores of 40, 60 and 80 with weights 1, 2 and 1 give (40 + 120 + 80) / 4 = 60; if all
        // weights are 0 the result is 0 instead of a division by zero.
        int weights = f.BarAnswerT + f.BarAnswerU + f.BarAnswerA;
        float overall = weights == 0 ? 0 : (t * f.BarAnswerT + u * f.BarAnswerU + a * f.BarAnswerA) / weights;
        addfeature(new FeatureResult(f.FeatureID, new List<string>(), null, t, u, a, overall));
        foreach (int next in f.nextFeature)
        {
            // Two released features can lead to the same follow-up, so it is added only if it is
            // neither waiting nor already released.
            if (!AvailableFeatures.Contains(next) && !containFeature(next))
                AvailableFeatures.Add(next);
        }
        AvailableFeatures.Remove(f.FeatureID);
    }

    /// <summary>
    /// Only draws an id and leaves it in the pool; Release takes it out. Callers have to handle -1
    /// for an empty pool.
    /// </summary>
    public int getfeature() =>
        AvailableFeatures.Count == 0 ? -1 : AvailableFeatures[Random.Range(0, AvailableFeatures.Count)];

    /// <summary>
    /// Expects an id that is not listed yet: there is no check here, and Release removes a single
    /// entry.
    /// </summary>
    public void addavailablefeature(int a) => AvailableFeatures.Add(a);

    /// <summary>
    /// Moves the date by whole base delays without any random spread: a multiplier of 2 and a base
    /// of 30 add 60 days to the date already set, not to today.
    /// </summary>
    public void delay(int multiplier) => nextfeaturedate = nextfeaturedate.AddDays(multiplier * _featurebasedelay);

    public void updatestatus2(bool log)
    {
        // Starting at 1 keeps every total above zero for a rival without features, which then has
        // four equal preferences.
        float g = 1, s = 1, c = 1, v = 1;
        foreach (FeatureResult f in CompanyFeatures)
        {
            g += f.GamingPreference;
            s += f.SocialPreference;
            c += f.ChatPreference;
            v += f.VideoPreference;
        }
        updatestatus(g, s, c, v);
        GameManager.Instance.updateMarketShare2(false, log);
    }

    /// <summary>
    /// An unreleased feature, or one without patent data, yields a new array of five false values,
    /// so writing into it is not remembered.
    /// </summary>
    public bool[] getfeaturepatent(int featid) =>
        CompanyFeatures.Find(f => f.featureID == featid)?.patent ?? new bool[5];

    public string getreactiontext(reactioncategory cat)
    {
        competitorreaction? entry = CompetitorReaction?.FirstOrDefault(r => r.reactiontype == cat);
        // A missing entry, missing texts and an empty list all end here, so the draw below has at
        // least one text to choose from.
        if (entry?.reactiontext is not { Length: > 0 } texts)
        {
            Log.Warning(cat + " not Found");
            return "";
        }
        return texts[Random.Range(0, texts.Length)];
    }

    // Campaigns and branch offices

    // Rivals only take regional steps once there are two of them.
    public void checkmarketing()
    {
        // With fewer than two rivals the date is not moved, so one that is overdue acts at the
        // first check after the second rival appears.
        if (Today >= nextmarketingdate && GameManager.GameInstance.CompetitorList.Count >= 2)
            addrandomglobalmarketing(true);
    }

    // Opens a branch office while below the limit, else switches one regional campaign
    // on or off. With every country taken, a rival below its limit switches a campaign instead.
    public void addrandomglobalmarketing(bool log)
    {
        Game game = GameManager.GameInstance;
        GameManager manager = GameManager.Instance;
        // With competitor marketing switched off only the date moves on, and nothing is built or
        // switched.
        if (game.enablecompetitormarketing)
        {
            int owner = competitorindex + 1;
            List<countrydata> free = manager.Freecountries();
            string? text = null;
            if (manager.getbuildingcount(GameManager.Branchoffice, owner) < Branchofficelimit && free.Count > 0)
            {
                countrydata country = free[Random.Range(0, free.Count)];
                country.addbuilding(GameManager.Branchoffice, owner, Today);
                manager.UpdateGlobalization();
                string building = DataStore.Instance.GetBuildingbyid(GameManager.Branchoffice)?.getlocalizedbuildingname() ?? "";
                text = Term("Notif marketing competitor 3")
                    .Replace("[compname]", Templatename(), StringComparison.Ordinal)
                    .Replace("[buildingname]", building, StringComparison.Ordinal)
                    .Replace("[regionname]", Countryname(country), StringComparison.Ordinal);
                Post(text, log);
            }
            else
            {
                text = Switchcampaign(game, log);
            }
            // A null text means that nothing was changed, so the shares need no new calculation.
            if (text is not null)
                updatestatus2(log);
        }
        // This spread runs only forwards from the base delay, unlike the one in Nextlocaldate.
        nextmarketingdate = Today.AddDays(Random.Range(_marketingdelayrate, _marketingdelayrate + _delayoffest));
    }

    private string? Switchcampaign(Game game, bool log)
    {
        List<Marketing2> kinds = DataStore.Instance.MarketingList2;
        if (game.Country.Length == 0 || kinds.Count == 0)
            return null;
        int c = Random.Range(0, game.Country.Length);
        int k = Random.Range(0, kinds.Count);
        // An empty country slot uses up this turn; no other country is drawn, and null tells the
        // caller that nothing happened.
        if (game.Country[c] is not { } country)
            return null;
        // Country and kind alone identify a campaign. Its variant is not compared, so at most one
        // variant of a kind is started per country here.
        MarketingResult2? running = Companymarketing2.Find(m => m.region == country.countryid && m.marketingindex == k);
        if (running is not null)
        {
            Companymarketing2.Remove(running);
            string off = Term("Notif marketing competitor 2")
                .Replace("[compname]", Templatename(), StringComparison.Ordinal)
                .Replace("[regionname]", Countryname(country), StringComparison.Ordinal);
            Post(off, log);
            return off;
        }
        int v = Random.Range(0, kinds[k].variant?.Length ?? 0);
        int p = Random.Range(0, country.preference.Count);
        string on = Term("Notif marketing competitor 1")
            .Replace("[compname]", Templatename(), StringComparison.Ordinal)
            .Replace("[regionname]", Countryname(country), StringComparison.Ordinal);
        Post(on, log);
        Companymarketing2.Add(new MarketingResult2(k, country.countryid, v, p, Draw(marketingscorerate), competitorindex + 1));
        return on;
    }

    private void Post(string text, bool log)
    {
        lochelper = text;
        if (log)
            GameManager.Instance.addlog(text);
    }

    // The notices name the rival as its template does.
    private string Templatename()
    {
        List<Competitor> templates = DataStore.Instance.competitordata;
        // Falls back to the rival's own name when the index does not point into the template list.
        return competitorindex >= 0 && competitorindex < templates.Count
            ? templates[competitorindex].CompanyName ?? ""
            : CompanyName ?? "";
    }

    private static string Countryname(countrydata country) => LocalizationHelper.getlocalizedcountryname(country.countryid) ?? "";

    /// <summary>
    /// A rate of 30 and a spread of 5 give 25 to 34 days from today.
    /// </summary>
    private DateTime Nextlocaldate() =>
        Today.AddDays(Random.Range(_marketingdelayrate - _delayoffest, _marketingdelayrate + _delayoffest));

    public void addrandommarketing(int count, bool check)
    {
        // Without the check the roll is fixed at 0, so the step goes ahead for any probability
        // above 0.
        int r = check ? Random.Range(0, 100) : 0;
        if (r >= actionprobability)
        {
            nextmarketingdate = Nextlocaldate();
            string line = Term("Log " + LocalizationHelper.Id(Random.Range(10, 14))).Replace("[companyname]", CompanyName ?? "", StringComparison.Ordinal);
            GameManager.Instance.addlog(line);
            return;
        }
        // Worn-out campaigns go first, so that their places are offered again in the candidate
        // list built next. The loop runs over a separate list, which allows removing from
        // Companymarketing meanwhile.
        foreach (MarketingResult faded in duedatemarketing())
            Companymarketing.Remove(faded);
        List<MarketingProggress> candidates = getavailablemarketing();
        if (candidates.Count > 0)
            addrandommarketing(candidates, count, check);
        else
            nextmarketingdate = Nextlocaldate();
    }

    public void addrandommarketing(List<MarketingProggress> rnd, int count, bool check)
    {
        // With no more candidates than asked for, all are taken without a draw or a log line.
        if (rnd.Count <= count)
        {
            foreach (MarketingProggress candidate in rnd)
                Record(candidate);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                MarketingProggress pick = rnd[Random.Range(0, rnd.Count)];
                // Only a single campaign from a checked step is announced; larger batches stay
                // silent.
                if (count == 1 && check)
                    GameManager.Instance.addmarktingdonelog(CompanyName ?? "", pick.Region, pick.Marketingindex);
                Record(pick);
                // Keeps the picks distinct. It also shortens the list the caller passed in.
                rnd.Remove(pick);
            }
        }
        nextmarketingdate = Nextlocaldate();
    }

    private void Record(MarketingProggress candidate) =>
        Companymarketing.Add(new MarketingResult(candidate, Draw(marketingscorerate), -1));

    // Every kind, variant and country it does not run yet; kinds without variants offer none.
    public List<MarketingProggress> getavailablemarketing()
    {
        var candidates = new List<MarketingProggress>();
        List<Marketing> kinds = DataStore.Instance.MarketingList;
        int countries = GameManager.GameInstance.Country.Length;
        for (int i = 0; i < kinds.Count; i++)
        {
            int variants = kinds[i].variant?.Length ?? 0;
            for (int d = 0; d < variants; d++)
            {
                for (int c = 0; c < countries; c++)
                {
                    // A campaign is matched by its first variant only, and one with an empty
                    // variant list blocks nothing. The region is compared with the position in the
                    // country array, not with countryid.
                    bool running = Companymarketing.Exists(m =>
                        m.marketingindex == i && m.marketingvariant.Count > 0 && m.marketingvariant[0] == d && m.region == c);
                    if (!running)
                        candidates.Add(new MarketingProggress(i, new List<string>(), d, c));
                }
            }
        }
        return candidates;
    }

    // Faded means past the rise: a campaign still rising is weak, not worn out.
    public List<MarketingResult> duedatemarketing()
    {
        GameProperties p = GameProperties.Instance;
        float floor = p.marketingminimumcap / 100f;
        // The starting day counts as day 1, so with a rise time of 5 a campaign can be dropped
        // from the fourth day after its start. The cap is a percentage, turned into a fraction
        // above to match the effectiveness.
        return Companymarketing
            .Where(m => (Today - m.marketingbegin).TotalDays + 1 >= p.marketingraisetime && m.geteffettiveness() <= floor)
            .ToList();
    }

    public void addmarketing(int a) => addrandommarketing(a, false);

    public void addmarketing(int marketingindex, List<int> variant, int region)
    {
        // Each variant becomes a record of its own with its own drawn strength, which suits the
        // first-variant match in getavailablemarketing. Neither running campaigns nor the schedule
        // are looked at.
        foreach (int v in variant)
            Companymarketing.Add(new MarketingResult(marketingindex, [v], region, Draw(marketingscorerate)));
    }
}
