using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// A finished regional campaign of the player (owner 0) or a rival (its index + 1). Its
// effect lasts for good: it depends on the score, the age group, the kind, the staff and
// the owner's buildings, not on the date.
public class MarketingResult2
{
    public int marketingindex;
    public float score;
    public int marketingvariant;
    public string? preference;
    public int region;
    public DateTime marketingbegin;
    public float mod = 1;
    public int owner;
    public float mod1;
    public float mod2;
    public int index;
    public float result;

    public MarketingResult2() { }

    public MarketingResult2(int MarketingIndex, int region, int marketingvariant, int pref, float score, int own)
    {
        marketingindex = MarketingIndex;
        this.region = region;
        this.marketingvariant = marketingvariant;
        preference = Preferencekey(pref);
        this.score = score;
        owner = own;
        marketingbegin = GameManager.GameInstance.Date;
        index = DataStore.Instance.getregionindexbyid(region);
    }

    public MarketingResult2(MarketingProggress2 mp, float score, int own)
    {
        marketingindex = mp.Marketingindex;
        marketingvariant = mp.Variant;
        region = mp.Region;
        preference = mp.Preference;
        this.score = score;
        owner = own;
        marketingbegin = GameManager.GameInstance.Date;
        index = DataStore.Instance.getregionindexbyid(region);
        Stafffactor(mp.Employee);
    }

    public static string Preferencekey(int pref) => pref switch
    {
        1 => "social",
        2 => "chat",
        3 => "video",
        _ => "gaming",
    };

    private static employeemodifiertype? Modifier(int kind) => kind switch
    {
        0 => employeemodifiertype.newspapervaluemodifier,
        1 => employeemodifiertype.radiopapervaluemodifier,
        2 => employeemodifiertype.tvvaluemodifier,
        3 => employeemodifiertype.movievaluemodifier,
        4 => employeemodifiertype.ambassadorvaluemodifier,
        _ => null,
    };

    // The best trait factor of the staff, times the worst when that one is below 1.
    private void Stafffactor(List<string> staff)
    {
        if (Modifier(marketingindex) is not { } type || staff.Count == 0)
            return;
        List<float> factors = staff.Select(n => ProjectTeam.Member(n).getmodifier(type)).ToList();
        mod1 = factors.Max();
        mod2 = factors.Min();
        mod = mod2 < 1 ? mod2 * mod1 : mod1;
    }

    // A country, kind or channel the content does not have gives no effect.
    public float geteffettiveness()
    {
        result = 0;
        if (index < 0 || marketingindex < 0 || marketingvariant < 0 || string.IsNullOrEmpty(preference))
            return 0;
        countrydata?[] countries = GameManager.GameInstance.Country;
        List<Marketing2> kinds = DataStore.Instance.MarketingList2;
        if (index >= countries.Length || countries[index] is not { } country || marketingindex >= kinds.Count
            || marketingvariant >= country.regiondemo.Count || marketingvariant >= (kinds[marketingindex].variant?.Length ?? 0))
            return 0;
        float s = score / 10f * country.regiondemo[marketingvariant].precentage / 100f;
        s = s * (kinds[marketingindex].marketingEffect / 100f) * mod * country.getmarketingboost(owner);
        result = s;
        return s;
    }
}
