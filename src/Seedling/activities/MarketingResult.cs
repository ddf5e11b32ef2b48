/*
 * Works out how strong a finished local campaign is on the current game date and how many leads it
 * brings. No daily state is kept: geteffettiveness derives the strength from marketingbegin each
 * time, so calls may come in any order or be skipped. getlead multiplies that strength by the
 * audience share, the impressions and the score. The audience comes from the custom flags when
 * they are set, otherwise from the first variant, and the lookups for kind, variant and country
 * answer an index out of range with null or an empty array.
 */
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A local campaign that has been run: its effect rises, holds, declines and then stays
// at a floor for good.
public class MarketingResult
{
    public int marketingindex;
    public float score;
    public List<int> marketingvariant = new();
    public int region;
    public DateTime marketingbegin;
    public bool[]? _custominterest;
    public float _customimpressions;

    public MarketingResult() { }

    public MarketingResult(int MarketingIndex, List<int> marketingvariant, int region, float score)
    {
        marketingindex = MarketingIndex;
        this.marketingvariant = new List<int>(marketingvariant);
        this.region = region;
        this.score = score;
        marketingbegin = GameManager.GameInstance.Date;
    }

    // A negative variant keeps every variant of the campaign.
    public MarketingResult(MarketingProggress mp, float score, int vari)
    {
        // The variants are copied, but the custom flags stay the same array as the campaign's.
        marketingindex = mp.Marketingindex;
        region = mp.Region;
        _custominterest = mp.Custominterest;
        _customimpressions = mp.Customimpressions;
        marketingvariant = vari < 0 ? new List<int>(mp.Variant) : [vari];
        this.score = score;
        marketingbegin = GameManager.GameInstance.Date;
    }

    public bool[]? Custominterest { get => _custominterest; set => _custominterest = value; }
    public float Customimpressions { get => _customimpressions; set => _customimpressions = value; }

    // t counts the first day as 1, so a new result is already slightly effective.
    public float geteffettiveness()
    {
        GameProperties p = GameProperties.Instance;
        float t = (float)(GameManager.GameInstance.Date - marketingbegin).TotalDays + 1;
        float r = p.marketingraisetime;
        // The rise is cubic, slow at first: with a raise time of 4 the first day gives 1/64 and
        // the second 8/64. A raise time of 0 skips this branch and so the division.
        if (t < r)
            return t * t * t / (r * r * r);
        if (t - r < p.marketingpeaktime)
            return 1;
        float x = t - r - p.marketingpeaktime;
        // Falls in a straight line from 1 to the floor. With a floor of 20 and a down time of 40,
        // x = 10 gives (100 - 20) / 100 = 0.8.
        if (x < p.marketingdowntime)
            return (100 + x * (p.marketingminimumcap - 100) / p.marketingdowntime) / 100f;
        return p.marketingminimumcap / 100f;
    }

    public float getinterest()
    {
        if (Country() is not { } country)
            return 0;
        float sum = 0;
        if (_custominterest is not null)
        {
            // Flags and groups are paired by position, and the shorter list ends the loop.
            for (int j = 0; j < country.regiondemo.Count && j < _custominterest.Length; j++)
            {
                if (_custominterest[j])
                    sum += country.regiondemo[j].precentage;
            }
            return sum / 200f;
        }
        demo[] interest = Interest();
        foreach (regiondemography d in country.regiondemo)
        {
            if (interest.Contains(d.demo))
                sum += d.precentage;
        }
        // Percentages are divided by 200, so reaching groups of 30 and 20 gives 0.25, and a full
        // 100 gives 0.5.
        return sum / 200f;
    }

    // A custom campaign addressing no group, or a variant without groups, brings no leads.
    public float getlead() => getlead(geteffettiveness());

    /// <summary>The leads at a given effectiveness (1 at the campaign's peak).</summary>
    public float getlead(float effectiveness)
    {
        float impressions;
        int groups;
        if (_customimpressions != 0)
        {
            impressions = _customimpressions;
            groups = _custominterest?.Count(f => f) ?? 0;
        }
        else
        {
            impressions = Kind()?.impressions ?? 0;
            groups = Interest().Length;
        }
        // Stops a division by zero below.
        if (groups == 0)
            return 0;
        // Impressions are spread over the addressed groups, and a score of 10 counts as 1.
        // Interest 0.25, effectiveness 1, 1000 impressions, 2 groups and score 8 give 100 leads.
        return getinterest() * effectiveness * impressions / groups * score / 10f;
    }

    private Marketing? Kind()
    {
        List<Marketing> kinds = DataStore.Instance.MarketingList;
        return marketingindex >= 0 && marketingindex < kinds.Count ? kinds[marketingindex] : null;
    }

    /// <summary>The age groups the campaign addresses: the chosen ones of an online campaign, else its placement's.</summary>
    public IEnumerable<demo> Audience()
    {
        if (_custominterest is null) return Interest();
        var groups = Country()?.regiondemo ?? [];
        return groups.Where((_, k) => k < _custominterest.Length && _custominterest[k]).Select(g => g.demo);
    }

    /// <summary>
    /// Only the first entry of marketingvariant decides the groups, even when the result keeps
    /// several.
    /// </summary>
    private demo[] Interest()
    {
        marketingvariant2[]? variants = Kind()?.variant;
        if (variants is null || marketingvariant.Count == 0 || marketingvariant[0] < 0 || marketingvariant[0] >= variants.Length)
            return [];
        return variants[marketingvariant[0]].Interest ?? [];
    }

    /// <summary>
    /// The region is used directly as a position in the game's country array, where a slot may also
    /// be null.
    /// </summary>
    private countrydata? Country()
    {
        countrydata?[] countries = GameManager.GameInstance.Country;
        return region >= 0 && region < countries.Length ? countries[region] : null;
    }
}
