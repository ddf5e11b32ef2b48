/*
 * Splits text into rows in one pass, character by character, with separate rules inside and
 * outside quotes. Rows keep whatever number of cells they had, so the caller checks lengths, as
 * LanguageSource.Parse does. A blank line comes back as a row with one empty cell.
 */
using System.Text;

namespace Seedling.Engine.Localization;

/// <summary>Comma-separated rows: quoted cells may hold commas, line breaks and doubled quotes.</summary>
public static class Csv
{
    /// <summary>The rows of <paramref name="text"/>; <paramref name="problem"/> tells of an unclosed quote (the rest is one cell).</summary>
    public static List<List<string>> Parse(string text, out string? problem)
    {
        problem = null;
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        // Set by a cell's first character or opening quote, and kept after the closing quote, so a
        // later quote is literal: 5"x stays 5"x.
        var cellStarted = false;
        var line = 1;
        var quoteLine = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    // Skipping the second quote of a pair keeps it from closing the cell: "a""b"
                    // gives a"b.
                    if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                    else quoted = false;
                }
                else
                {
                    if (c == '\n') line++;
                    // Inside quotes CR LF is stored as LF, while a lone CR is kept.
                    if (c != '\r' || i + 1 >= text.Length || text[i + 1] != '\n') cell.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"' when !cellStarted:
                    quoted = true;
                    cellStarted = true;
                    quoteLine = line;
                    break;
                case ',':
                    row.Add(cell.ToString());
                    cell.Clear();
                    cellStarted = false;
                    break;
                case '\r':
                    break;
                case '\n':
                    line++;
                    row.Add(cell.ToString());
                    cell.Clear();
                    cellStarted = false;
                    rows.Add(row);
                    row = new List<string>();
                    break;
                default:
                    cell.Append(c);
                    cellStarted = true;
                    break;
            }
        }
        if (quoted) problem = $"a quote opened on line {quoteLine} is never closed";
        // Adds a last row lacking a line break: "a," gives two cells, while "a\n" gives no extra
        // row.
        if (cellStarted || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
