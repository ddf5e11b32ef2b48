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

    // A token whose inside is not a number stays as written, with a warning.
    public static string Apply(string choice, double eventcash, double? minimum)
    {
        foreach (Match match in Token().Matches(choice))
        {
            string inside = match.Value.Replace("$", "", StringComparison.Ordinal);
            if (!double.TryParse(inside, NumberStyles.Float, CultureInfo.InvariantCulture, out double n))
            {
                Log.Warning("cash token '" + match.Value + "' does not hold a number");
                continue;
            }
            double amount = Math.Round(n * eventcash / 100, MidpointRounding.ToEven);
            if (minimum is { } least && amount < least)
                amount = least;
            choice = choice.Replace(match.Value, "$" + GameManager.Instance.shortenNumber(amount, false), StringComparison.Ordinal);
        }
        return choice;
    }
}
