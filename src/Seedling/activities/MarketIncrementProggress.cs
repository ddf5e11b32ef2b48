/*
 * Works on the game's shared MarketShareIncrement offsets. The constructor takes the whole change
 * out of the offsets and keeps it as held amounts, incrementproggress moves part of each back, and
 * isdone reports when nothing is left. Whatever leaves the held amount is added to the matching
 * offset, so the two sides balance.
 */
using Seedling.sim;
using Seedling.state;

namespace Seedling.activities;

// Holds back a sudden change of every company's per-country share and feeds it into
// the shown share in halving steps.
public class MarketIncrementProggress
{
    public marketincrement[] totalmarketincrement = [];

    public MarketIncrementProggress() { }

    public MarketIncrementProggress(marketincrement[] marketbefore, marketincrement[] marketafter)
    {
        marketincrement[] offsets = GameManager.GameInstance.MarketShareIncrement;
        int companies = Math.Min(marketbefore.Length, marketafter.Length);
        totalmarketincrement = new marketincrement[companies];
        for (int i = 0; i < companies; i++)
        {
            int countries = Math.Min(marketbefore[i].regionincrement.Length, marketafter[i].regionincrement.Length);
            totalmarketincrement[i] = new marketincrement(countries);
            for (int j = 0; j < countries; j++)
            {
                // A share going from 10 to 18 holds 8 and lowers the offset by 8, so the shown
                // share starts from 10 again.
                float held = marketafter[i].regionincrement[j] - marketbefore[i].regionincrement[j];
                totalmarketincrement[i].regionincrement[j] = held;
                if (Offset(offsets, i, j))
                    offsets[i].regionincrement[j] -= held;
            }
        }
    }

    public void incrementproggress()
    {
        marketincrement[] offsets = GameManager.GameInstance.MarketShareIncrement;
        for (int i = 0; i < totalmarketincrement.Length; i++)
        {
            float[] held = totalmarketincrement[i].regionincrement;
            for (int j = 0; j < held.Length; j++)
            {
                float c = held[j] * 0.5f;
                // Halving alone would drag on through ever smaller steps, so once half is below
                // 0.01 the whole rest goes: 0.016 leaves at once. That makes held exactly 0, which
                // isdone tests for.
                if (Math.Abs(c) < 0.01f)
                    c = held[j];
                held[j] -= c;
                if (Offset(offsets, i, j))
                    offsets[i].regionincrement[j] += c;
            }
        }
    }

    /// <summary>
    /// With no companies there is nothing to hold, and this is true at once.
    /// </summary>
    public bool isdone() => totalmarketincrement.All(m => m.regionincrement.All(v => v == 0));

    // The offsets follow the companies in play; a company or country they lack is skipped.
    private static bool Offset(marketincrement[] offsets, int company, int country) =>
        company < offsets.Length && country < offsets[company].regionincrement.Length;
}
