using System.Globalization;
using System.Text.RegularExpressions;
using Seedling.Engine.Core;
using Seedling.sim;

namespace Seedling.events;

// Money in event choices: "$$n$$" stands for n percent of the event cash scale, so the
// same event pays more as the company grows.
public static partial class CashTokens
{
    [GeneratedRegex(@"\$\$.*?\$\$")]
    private static partial Regex Token();

    public static string Apply(string choice, double? minimum) =>
        Apply(choice, GameManager.Instance.geteventcash(), minimum);

    // A price in brackets after an answer, " ($$n$$)": left out when it comes to nothing.
    [GeneratedRegex(@"\s*\(\s*\$\$[^$]*\$\$\s*\)")]
    private static partial Regex Aside();

    // A token whose inside is not a number stays as written, with a warning. An answer whose price in
    // brackets comes to $0 says nothing about paying ("Sure, we'll pay for it", not "… ($0)").
    public static string Apply(string choice, double eventcash, double? minimum)
    {
        choice = Aside().Replace(choice, m => Amount(m.Value, eventcash, minimum) == 0 ? "" : m.Value);
        foreach (Match match in Token().Matches(choice))
        {
            string inside = match.Value.Replace("$", "", StringComparison.Ordinal);
            if (!double.TryParse(inside, NumberStyles.Float, CultureInfo.InvariantCulture, out double n))
            {
                Log.Warning("cash token '" + match.Value + "' does not hold a number");
                continue;
            }
            double amount = Amount(n, eventcash, minimum);
            choice = choice.Replace(match.Value, "$" + GameManager.Instance.shortenNumber(amount, false), StringComparison.Ordinal);
        }
        return choice;
    }

    static double Amount(double n, double eventcash, double? minimum)
    {
        double amount = Math.Round(n * eventcash / 100, MidpointRounding.ToEven);
        return minimum is { } least && amount < least ? least : amount;
    }

    // The amount of the one token in an aside; a token that is no number counts as shown.
    static double Amount(string aside, double eventcash, double? minimum) =>
        double.TryParse(aside.Trim(' ', '(', ')').Replace("$", "", StringComparison.Ordinal), NumberStyles.Float, CultureInfo.InvariantCulture, out double n)
            ? Amount(n, eventcash, minimum)
            : double.NaN;
}
