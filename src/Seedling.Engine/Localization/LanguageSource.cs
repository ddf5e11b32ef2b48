using Seedling.Engine.Core;

namespace Seedling.Engine.Localization;

/// <summary>
/// One term table: a CSV whose header is the term column and then one column per language (English
/// first), each further row a term and its texts. An empty cell is a missing translation.
/// </summary>
public sealed class LanguageSource
{
    readonly Dictionary<string, string?[]> terms = new(StringComparer.Ordinal);
    readonly List<string> languages = new();

    public LanguageSource(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<string> Languages => languages;
    public IEnumerable<string> Terms => terms.Keys;
    /// <summary>What was wrong with the table when it was read (each also logged as a warning).</summary>
    public List<string> Problems { get; } = new();

    public bool ContainsTerm(string term) => terms.ContainsKey(term);

    /// <summary>Reads a term table; a bad table gives what could be read and its problems, never an exception.</summary>
    public static LanguageSource Parse(string csv, string name)
    {
        var src = new LanguageSource(name);
        var rows = Csv.Parse(csv ?? "", out var problem);
        if (problem is not null) src.Problem(problem);
        if (rows.Count == 0 || rows[0].Count < 2)
        {
            src.Problem("the header needs a term column and at least one language");
            return src;
        }
        for (var i = 1; i < rows[0].Count; i++)
        {
            var lang = rows[0][i].Trim();
            if (lang.Length == 0 || src.languages.Contains(lang)) { src.Problem($"column {i + 1} of the header has an empty or repeated language '{lang}'"); lang = "#" + i; }
            src.languages.Add(lang);
        }
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count == 1 && row[0].Length == 0) continue;
            var term = row[0];
            if (term.Length == 0) { src.Problem($"row {r + 1} has no term"); continue; }
            if (row.Count > src.languages.Count + 1) src.Problem($"term '{term}' has more cells than languages");
            var texts = new string?[src.languages.Count];
            for (var i = 0; i < texts.Length; i++)
                texts[i] = i + 1 < row.Count && row[i + 1].Length > 0 ? row[i + 1] : null;
            if (!src.terms.TryAdd(term, texts))
            {
                src.Problem($"term '{term}' appears twice; the later row wins");
                src.terms[term] = texts;
            }
        }
        return src;
    }

    /// <summary>Reads a term table file; a missing or unreadable file gives an empty source and an error in the log.</summary>
    public static LanguageSource LoadFile(string path)
    {
        try { return Parse(File.ReadAllText(path), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read term table '{path}': {e.Message}");
            var empty = new LanguageSource(path);
            empty.Problems.Add(e.Message);
            return empty;
        }
    }

    void Problem(string message)
    {
        Problems.Add(message);
        Log.Warning($"Term table '{Name}': {message}");
    }

    /// <summary>The text of a term in a language; null when the table lacks the term, the language or the text.</summary>
    public string? GetText(string term, string language)
    {
        var i = languages.IndexOf(language);
        if (i < 0 || term is null || !terms.TryGetValue(term, out var texts)) return null;
        return texts[i];
    }

    /// <summary>The translation in the current language (or <paramref name="overrideLanguage"/>); null when missing, which is recorded.</summary>
    public string? GetTranslation(string term, string? overrideLanguage = null)
    {
        var lang = overrideLanguage ?? LocalizationManager.CurrentLanguage;
        var text = GetText(term, lang);
        if (text is null) LocalizationManager.NoteMissing(term, lang);
        return text;
    }
}
