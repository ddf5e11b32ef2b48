using System.Globalization;
using Seedling.Engine.Core;

namespace Seedling.Tests.TestSupport;

// A day-by-day record of a seeded scripted game: the date, the player's cash and users, every
// company's market share and value, and the log lines the day wrote. Two runs of the same
// game must give the same lines; a cheaper day that changed a figure shows here first.
public static class GameTranscript
{
    public static List<string> Record(int days, int rivals)
    {
        using var game = new ScriptedGame(rivals);
        var lines = new List<string>(days);
        var log = new List<string>();
        void Note(LogEntry e)
        {
            lock (log) log.Add(e.Level + ":" + e.Message);
        }
        Log.Written += Note;
        try
        {
            for (int d = 0; d < days; d++)
            {
                game.Day();
                lines.Add(Line(game, log));
                log.Clear();
            }
        }
        finally
        {
            Log.Written -= Note;
        }
        return lines;
    }

    static string Line(ScriptedGame game, List<string> log)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new System.Text.StringBuilder();
        s.Append(game.Game.Date.ToString("yyyy-MM-dd", c));
        s.Append(" cash=").Append(game.Company.Cash.ToString("R", c));
        s.Append(" shown=").Append(game.Manager.cashtemp.ToString("R", c));
        s.Append(" users=").Append(game.Manager.CurrentUser.ToString("R", c));
        s.Append(" staff=").Append(game.Company.Employees.Count.ToString(c));
        s.Append(" shares=");
        s.Append(game.Company.Marketshare.ToString("R", c));
        foreach (var r in game.Game.CompetitorList)
            s.Append(',').Append(r.Marketshare.ToString("R", c));
        s.Append(" values=");
        s.Append(game.Company.CompanyValue.ToString("R", c));
        foreach (var r in game.Game.CompetitorList)
            s.Append(',').Append(r.CompanyValue.ToString("R", c));
        // The log's wording is free to change; its count and content per day are not, so a hash keeps the fixture small.
        lock (log)
        {
            s.Append(" log=").Append(log.Count.ToString(c));
            if (log.Count > 0)
                s.Append(':').Append(Hash(string.Join("\n", log)));
        }
        return s.ToString();
    }

    static string Hash(string text) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..12].ToLowerInvariant();
}
