/*
 * Tallies player actions in Count, extends the user graph and takes market-share snapshots, with
 * two country lookups beside them. addcount reports to GameManager and then tallies; getcount
 * reads the tally and falls back to live figures. Snapshot fills both share arrays, and the
 * MarketShare getters also trigger it when an array is missing.
 */
using Seedling.sim;

namespace Seedling.state;

// Per-action counters, market-share snapshots, the user graph and country lookups.
public partial class Game
{
    // The objectives see the action before the counter changes.
    public void addcount(playeraction counttext, int cc)
    {
        GameManager.Instance.playeract(counttext, cc);
        Count[counttext] = Count.TryGetValue(counttext, out int value) ? value + cc : cc;
    }

    /// <summary>
    /// A stored entry wins, even one of 0; the figures below are read only for a key that Count
    /// lacks.
    /// </summary>
    public double getcount(playeraction counttext)
    {
        if (Count.TryGetValue(counttext, out int value))
            return value;
        return counttext switch
        {
            playeraction.furniturecount => _companyProperties.FurnitureList.Count,
            playeraction.Marketshare => GameManager.Instance.currentmarketshare is { Length: > 0 } shares ? shares[0] : 0,
            playeraction.cash => GameManager.Instance.cashtemp,
            _ => 0,
        };
    }

    // At most twelve points; a falling point keeps its value unrounded.
    public void addgraph(float a)
    {
        float r = MathF.Round(a, MidpointRounding.ToEven);
        if (usergraph.Count >= 12)
            usergraph.RemoveAt(0);
        if (usergraph.Count == 0)
        {
            usergraph.Add(new graphnode(r, 1));
            return;
        }
        float p = usergraph[^1].graphvalue;
        // After a point of 10, 9.6 rounds to 10 and is no fall, so (10, 1) is added; 8.4 rounds to
        // 8 and is stored as (8.4, -1).
        usergraph.Add(p <= r ? new graphnode(r, 1) : new graphnode(a, -1));
    }

    public void updateresult() => _marketShare = Snapshot();

    public void updateresulttemp() => _marketSharetemp = Snapshot();

    private float[] Snapshot()
    {
        // Index 0 is the player and rival i sits at i + 1, in the order of _competitorList.
        var shares = new float[_competitorList.Count + 1];
        shares[0] = _companyProperties.Marketshare;
        for (int i = 0; i < _competitorList.Count; i++)
            shares[i + 1] = _competitorList[i].Marketshare;
        return shares;
    }

    /// <summary>
    /// An index out of range, an empty country slot and an unlisted preference give 0 alike.
    /// </summary>
    public float getpreference(int regionindex, string preference)
    {
        if (regionindex < 0 || regionindex >= _country.Length || _country[regionindex] is not { } country)
            return 0;
        return country.preference.Find(p => p.preference == preference)?.precentage ?? 0;
    }

    public float getdemography(int regionindex, demo demo)
    {
        if (regionindex < 0 || regionindex >= _country.Length || _country[regionindex] is not { } country)
            return 0;
        return country.regiondemo.Find(d => d.demo == demo)?.precentage ?? 0;
    }
}
