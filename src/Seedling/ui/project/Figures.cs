using System.Globalization;
using Seedling.events;

namespace Seedling.ui.project;

/// <summary>The number and term texts the set-up and result windows share.</summary>
public static class Figures
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Rounded to <paramref name="decimals"/> with halves to even, in the shortest plain form (8, 7.5).</summary>
    public static string Round(double value, int decimals = 1) => Math.Round(value, decimals, MidpointRounding.ToEven).ToString(Inv);

    /// <summary>
    /// A feature's score as every window writes it: one decimal, halves to even (7.3, 8), so the tree's
    /// badge, the detail card and the release box never read the same score two ways (a forecast of one
    /// reads through <see cref="Forecast"/>).
    /// </summary>
    public static string Score(double value) => Round(value, 1);

    /// <summary>
    /// An expected score, as every forecast writes it: one decimal always shown (7.0, 7.2), so a
    /// forecast never reads coarser when it happens to fall on a whole number.
    /// </summary>
    public static string Forecast(double value) => Math.Round(value, 1, MidpointRounding.ToEven).ToString("0.0", Inv);

    /// <summary>
    /// <paramref name="line"/> whole when it is no wider than <paramref name="room"/>, else cut a letter at a
    /// time (and <paramref name="trim"/> at the cut, white space when none is given) and ended with an ellipsis.
    /// </summary>
    public static string Ellipsis(string line, float room, Func<string, float> width, params char[] trim)
    {
        if (width(line) <= room) return line;
        var cut = line;
        while (cut.Length > 1 && width(cut + "…") > room) cut = cut[..^1].TrimEnd(trim);
        return cut + "…";
    }

    /// <summary>Nearest integer, halves to even.</summary>
    public static string Whole(double value) => ((long)Math.Round(value, MidpointRounding.ToEven)).ToString(Inv);

    /// <summary>A float in its general form with at most 7 significant digits (12, 12.5).</summary>
    public static string Plain(float value) => value.ToString("G7", Inv);

    /// <summary>A float as a plain decimal, never in exponent form (0.0000025 for a tiny per-user amount).</summary>
    public static string Decimal(float value) =>
        float.IsFinite(value) && Math.Abs(value) < 7.9e27f ? ((decimal)value).ToString(Inv) : Plain(value);

    /// <summary>
    /// Money that may be a small part of a dollar (a per-user rate): "$1.26", "$24.20" (the cents always
    /// written, as money is), "$0.013" (two significant digits below a dollar), "$0"; from $100 on the
    /// game's short form.
    /// </summary>
    public static string Cents(double value)
    {
        if (!double.IsFinite(value)) value = 0;
        var a = Math.Abs(value);
        if (a >= 100) return ui.hud.Numbers.Money(value);
        var decimals = a >= 1 ? 2 : Math.Clamp(1 - (int)Math.Floor(Math.Log10(Math.Max(a, 1e-12))), 2, 10);
        var r = Math.Round(a, decimals, MidpointRounding.ToEven);
        if (r == 0) return "$0";
        return (value < 0 ? "-$" : "$") + r.ToString("0.00" + new string('#', decimals - 2), Inv);
    }

    public static string Term(string key) => LocalizationHelper.getlocalizeddata(key) ?? key;

    /// <summary>The "Days" term with its placeholder filled.</summary>
    public static string Days(string number) => LocalizationHelper.counted("Days", number);
}
