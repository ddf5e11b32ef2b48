/*
 * Keeps the changing market state of a country: age groups, preferences, buildings and
 * technologies. Building a country from an id draws both sets of percentages at random.
 * Connectivity joins this state with the content in DataStore, and population is derived from
 * connectivity. The marketing boost also reads the other countries of the current game, so it
 * needs that game to be loaded.
 */
using Seedling.sim;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.state;

public class regiondemography
{
    public demo demo;
    public float precentage;

    public regiondemography() { }

    public regiondemography(demo d, float p)
    {
        demo = d;
        precentage = p;
    }

    public regiondemography(regiondemography copy)
    {
        demo = copy.demo;
        precentage = copy.precentage;
    }
}

/// <summary>
/// The preference strings are keys; those written by randomizepreference also match share keys
/// understood by multiplier.getmulti.
/// </summary>
public class regionpreference
{
    public string? preference;
    public float precentage;

    public regionpreference() { }

    public regionpreference(string p, float v)
    {
        preference = p;
        precentage = v;
    }

    public regionpreference(regionpreference copy)
    {
        preference = copy.preference;
        precentage = copy.precentage;
    }
}

// The market state of one country in a play-through.
public class countrydata
{
    public int countryid;
    public List<regiondemography> regiondemo = new();
    public List<regionpreference> preference = new();
    public float additionalconnectivity;
    public List<buildingdata> buildinglist = new();
    public List<companytech> Tech = new();
    public float res;
    public int contindex;

    public countrydata() { }

    public countrydata(int id)
    {
        countryid = id;
        randomizedemography();
        randomizepreference();
    }

    /// <summary>
    /// Clones the list entries as well as the lists, so changing the copy leaves the source alone.
    /// The fields res and contindex are not carried over; getmarketingboost sets them itself before
    /// reading them.
    /// </summary>
    public countrydata(countrydata copy)
    {
        countryid = copy.countryid;
        additionalconnectivity = copy.additionalconnectivity;
        regiondemo = copy.regiondemo.Select(d => new regiondemography(d)).ToList();
        preference = copy.preference.Select(p => new regionpreference(p)).ToList();
        buildinglist = copy.buildinglist.Select(b => new buildingdata(b)).ToList();
        Tech = copy.Tech.Select(t => new companytech(t)).ToList();
    }

    /// <summary>The order of a country's age groups in <see cref="regiondemo"/>; windows that list them by position follow it.</summary>
    public static readonly demo[] DemographyOrder = [demo.children, demo.adult, demo.young, demo.elder];

    /// <summary>
    /// Appends without clearing: on a list that already holds the four groups it leaves eight
    /// entries, which breaks lookups by position.
    /// </summary>
    public void randomizedemography()
    {
        float[] shares = DrawShares();
        for (int i = 0; i < DemographyOrder.Length; i++)
            regiondemo.Add(new regiondemography(DemographyOrder[i], shares[i]));
    }

    /// <summary>
    /// Appends like randomizedemography, with a draw of its own, so preferences do not depend on
    /// the age groups.
    /// </summary>
    public void randomizepreference()
    {
        float[] shares = DrawShares();
        preference.Add(new regionpreference("gaming", shares[0]));
        preference.Add(new regionpreference("social", shares[1]));
        preference.Add(new regionpreference("chat", shares[2]));
        preference.Add(new regionpreference("video", shares[3]));
    }

    public void randomizeproperties()
    {
        randomizedemography();
        randomizepreference();
    }

    // Four whole percentages that make 100: weights 30..599 are scaled to 100 and
    // floored, then the shortfall is handed out one point at a time at random.
    private static float[] DrawShares()
    {
        var weights = new int[4];
        int sum = 0;
        for (int i = 0; i < 4; i++)
        {
            weights[i] = Random.Range(30, 600);
            sum += weights[i];
        }
        var shares = new int[4];
        int total = 0;
        for (int i = 0; i < 4; i++)
        {
            // Integer division floors: weights 100, 100, 100 and 400 sum to 700 and give 14, 14,
            // 14 and 57, which is 99.
            shares[i] = weights[i] * 100 / sum;
            total += shares[i];
        }
        // Each floor loses less than one point, so at most three points are missing here. The same
        // share may receive more than one of them.
        while (total < 100)
        {
            shares[Random.Range(0, 4)] += 1;
            total++;
        }
        return shares.Select(s => (float)s).ToArray();
    }

    public void addbuilding(int buildingid, int owner, DateTime date) =>
        buildinglist.Add(new buildingdata(buildingid, owner, date));

    /// <summary>
    /// Removes every building with this id, whoever owns it. The list is replaced, not edited, so a
    /// loop already running over the old list is not disturbed.
    /// </summary>
    public void removebuilding(int buildingid) =>
        buildinglist = buildinglist.Where(b => b.buildingid != buildingid).ToList();

    /// <summary>
    /// Gives the position of the first match, or -1 when there is none; the position is valid only
    /// until the list changes.
    /// </summary>
    public int getbuildingindexbyid(int build) => buildinglist.FindIndex(b => b.buildingid == build);

    /// <summary>
    /// A technology already present keeps its init flag, even when the call passes a different one.
    /// </summary>
    public void addtech(int tech, bool init)
    {
        if (Tech.Exists(t => t.tech == tech))
            return;
        Tech.Add(new companytech(tech, init));
    }

    public float getrawconnectivity()
    {
        if (Tech is null || Tech.Count == 0)
            return 0;
        List<ConnectivyTech> techs = DataStore.Instance.connectivyTech;
        float sum = 0;
        // A technology index past the content's list (the level can be raised beyond the last) adds nothing.
        foreach (companytech t in Tech)
        {
            if (t.tech < 0 || t.tech >= techs.Count)
                continue;
            // Without init a technology counts for a third: an increment of 9 adds 3 instead of 9.
            sum += t.init ? techs[t.tech].connectivyincrement : techs[t.tech].connectivyincrement / 3f;
        }
        return sum;
    }

    public float getactualconnectivity() => Connectivity(DataStore.Instance, DataStore.Instance.getregionindexbyid(countryid));

    /// <summary>
    /// Takes the content index from the caller to save a second lookup; a negative index means no
    /// initial connectivity. Raw 12, building boost 5, additional 3 and initial 90 make 110, which
    /// is held to 100.
    /// </summary>
    private float Connectivity(DataStore store, int index)
    {
        float boost = 0;
        foreach (buildingdata b in buildinglist)
            boost += store.GetBuildingbyid(b.buildingid)?.connectivityboost ?? 0;
        float initial = index >= 0 ? store.countrydata[index].initialconnectivity : 0;
        return Math.Clamp(getrawconnectivity() + (boost + additionalconnectivity + initial), 0f, 100f);
    }

    // The country's place in the content is looked up once for both figures.
    public float getactualpopulation()
    {
        DataStore store = DataStore.Instance;
        int index = store.getregionindexbyid(countryid);
        float population = index >= 0 ? store.countrydata[index].initialpopulation : 0;
        // Connectivity acts as a percentage: 40 with an initial population of 2000000 gives
        // 800000. A country missing from the content gives 0.
        return Connectivity(store, index) * population / 100f;
    }

    // The owner's buildings here count in full, and every one of its buildings in any
    // country (this one included) adds half again; a negative boost never lowers it.
    public float getmarketingboost(int index)
    {
        DataStore store = DataStore.Instance;
        res = 1;
        foreach (buildingdata b in buildinglist)
        {
            if (b.owner == index)
                res = Math.Max(res + Boost(store, b) / 100f, res);
        }
        countrydata?[] countries = GameManager.GameInstance.Country;
        foreach (countryproperties c in store.countrydata)
        {
            // The game's country array is addressed by position in the content, not by country id,
            // hence the lookup. Positions outside the array and empty slots are skipped.
            contindex = store.getregionindexbyid(c.countryid);
            if (contindex < 0 || contindex >= countries.Length || countries[contindex] is not { } country)
                continue;
            foreach (buildingdata b in country.buildinglist)
            {
                if (b.owner == index)
                    res = Math.Max(res + 0.5f * Boost(store, b) / 100f, res);
            }
        }
        return res;
    }

    /// <summary>
    /// A building id unknown to the content counts as no boost.
    /// </summary>
    private static float Boost(DataStore store, buildingdata b) => store.GetBuildingbyid(b.buildingid)?.marketshareboost ?? 0;
}
