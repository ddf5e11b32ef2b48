using System.Globalization;
using Seedling.sim;

namespace Seedling.ui.hud;

/// <summary>
/// The one form of money and percentages in the texts our windows compose (summaries, rows,
/// previews, notices), so an amount reads the same in every window. Figures whose text is fixed
/// elsewhere (the HUD's "$" + short number, a term's own "[x]$") keep that form.
/// </summary>
public static class Numbers
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>"$5728", "$18K", "-$413": the sign first, then "$", then the game's short number.</summary>
    public static string Money(double value, bool floordown = false)
    {
        if (!double.IsFinite(value)) value = 0;
        return Dollars(GameManager.Shorten(value, floordown));
    }

    /// <summary>A number written as money: "$" after its sign ("-$413").</summary>
    public static string Dollars(string number) => number.StartsWith('-') ? "-$" + number[1..] : "$" + number;

    /// <summary>An amount as it stands, not shortened, the sign first: "$35250", "-$15356.5" (a payment's lines).</summary>
    public static string Exact(double value)
    {
        if (!double.IsFinite(value)) value = 0;
        if (value == 0) value = 0;
        return (value < 0 ? "-$" : "$") + Math.Abs((float)value).ToString("G7", Inv);
    }

    /// <summary>Money with "+" before a gain: "+$60", "-$60", "$0".</summary>
    public static string SignedMoney(double value, bool floordown = false) =>
        (value > 0 && double.IsFinite(value) ? "+" : "") + Money(value, floordown);

    /// <summary>A percentage (base 100) with at most one decimal: "12%", "12.5%", "0.3%".</summary>
    public static string Percent(double value)
    {
        if (!double.IsFinite(value)) value = 0;
        var r = Math.Round(value, 1, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0;
        return r.ToString("0.#", Inv) + "%";
    }

    /// <summary>
    /// A market share (a fraction of the whole market) in whole percent, rounded down, as the share bars,
    /// the market share window and the company profile all give it: 0.117 reads 11 everywhere.
    /// </summary>
    public static int SharePercent(float share) => float.IsFinite(share) ? (int)MathF.Floor(Math.Max(share, 0) * 100) : 0;

    /// <summary>A percentage with "+" before a gain: "+4%", "-4%".</summary>
    public static string SignedPercent(double value) =>
        (Math.Round(value, 1, MidpointRounding.AwayFromZero) > 0 ? "+" : "") + Percent(value);
}
