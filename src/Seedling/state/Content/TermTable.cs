using System.Text;

namespace Seedling.state;

// The English column of the term tables (CSV: term, English, further languages).
// Serves the text lookup and the content check until the localisation package
// is wired in.
public sealed class TermTable
{
    private readonly Dictionary<string, string> english = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> English => english;

    public bool Contains(string term) => english.ContainsKey(term);

    public static TermTable Load(string path)
    {
        var table = new TermTable();
        List<List<string>> rows = ParseCsv(File.ReadAllText(path).TrimStart('\uFEFF'));
        table.isTermTable = rows.Count > 0 && rows[0].Count > 0 && rows[0][0].Trim().Equals("term", StringComparison.OrdinalIgnoreCase);
        for (int i = 1; i < rows.Count; i++)
        {
            List<string> row = rows[i];
            if (row.Count >= 2 && row[0].Length > 0)
                table.english.TryAdd(row[0], row[1]);
        }
        return table;
    }

    // Every term table under a folder, its subfolders included: CSV files whose header starts with "term".
    public static TermTable LoadAll(string folder)
    {
        var table = new TermTable();
        if (!Directory.Exists(folder))
            return table;
        foreach (string file in Directory.GetFiles(folder, "*.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            TermTable one = Load(file);
            if (!one.isTermTable)
                continue;
            foreach (KeyValuePair<string, string> kv in one.english)
                table.english.TryAdd(kv.Key, kv.Value);
        }
        return table;
    }

    private bool isTermTable;

    private static TermTable? shipped;

    internal static string? TranslateEnglish(string term)
    {
        shipped ??= LoadAll(Path.Combine(AppContext.BaseDirectory, "Content"));
        return shipped.english.TryGetValue(term, out string? text) ? text : null;
    }

    // Quoted fields may hold commas, doubled quotes and line breaks.
    internal static List<List<string>> ParseCsv(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    field.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
            }
            else if (c == ',')
            {
                row.Add(field.ToString());
                field.Clear();
            }
            else if (c == '\n' || c == '\r')
            {
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                    i++;
                row.Add(field.ToString());
                field.Clear();
                rows.Add(row);
                row = new List<string>();
            }
            else
            {
                field.Append(c);
            }
        }
        if (field.Length > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
