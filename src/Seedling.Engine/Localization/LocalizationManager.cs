using Seedling.Engine.Core;

namespace Seedling.Engine.Localization;

/// <summary>
/// Translation of terms in the current language from the loaded term tables. The state belongs to the
/// current host. A missing translation answers null (so callers' fallbacks apply) and is recorded in
/// <see cref="MissingTerms"/>, so a test can list every term the game asked for and did not find.
/// </summary>
public static class LocalizationManager
{
    static LocalizationState S => EngineHost.Current?.GetService<LocalizationState>()
        ?? throw new InvalidOperationException("No engine host is running: create a HeadlessHost or WindowHost first.");

    public static IReadOnlyList<LanguageSource> Sources => S.Sources;

    /// <summary>Every language of the loaded tables, in the order they first appear (English first by convention).</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            var list = new List<string>();
            foreach (var s in S.Sources)
                foreach (var l in s.Languages)
                    if (!l.StartsWith('#') && !list.Contains(l)) list.Add(l);
            return list;
        }
    }

    /// <summary>The language texts are shown in; the first language until one is chosen. An unknown name is refused with a warning.</summary>
    public static string CurrentLanguage
    {
        get
        {
            var s = S;
            if (s.Current is not null) return s.Current;
            // The first of Languages, found without building the list: every translation asks.
            foreach (var source in s.Sources)
                foreach (var l in source.Languages)
                    if (!l.StartsWith('#')) return l;
            return "English";
        }
        set
        {
            if (!Languages.Contains(value))
            {
                Log.Warning($"Unknown language '{value}'; staying with '{CurrentLanguage}'");
                return;
            }
            S.Current = value;
        }
    }

    public static void AddSource(LanguageSource source)
    {
        if (!S.Sources.Contains(source)) S.Sources.Add(source);
    }

    /// <summary>Loads a term table file and adds it.</summary>
    public static LanguageSource LoadSource(string path)
    {
        var src = LanguageSource.LoadFile(path);
        AddSource(src);
        return src;
    }

    public static void RemoveSource(LanguageSource source) => S.Sources.Remove(source);

    /// <summary>A loaded source by its name (the name or file it was read from).</summary>
    public static LanguageSource? FindSource(string name) =>
        S.Sources.FirstOrDefault(s => s.Name == name || Path.GetFileNameWithoutExtension(s.Name) == name);

    /// <summary>
    /// The translation of <paramref name="term"/> in the current language (or <paramref name="overrideLanguage"/>)
    /// from the first table that has one; null when none has.
    /// </summary>
    public static string? GetTranslation(string term, string? overrideLanguage = null)
    {
        if (string.IsNullOrEmpty(term)) return null;
        var lang = overrideLanguage ?? CurrentLanguage;
        foreach (var s in S.Sources)
            if (s.GetText(term, lang) is { } text) return text;
        NoteMissing(term, lang);
        return null;
    }

    public static bool ContainsTerm(string term) => S.Sources.Any(s => s.ContainsTerm(term));

    /// <summary>Terms asked for and not found, each with the language it was asked in ("English: Feature/Feature 12 Name").</summary>
    public static IReadOnlyCollection<string> MissingTerms => S.Missing.ToArray();

    public static void ClearMissingTerms() => S.Missing.Clear();

    internal static void NoteMissing(string term, string language)
    {
        if (!string.IsNullOrEmpty(term)) S.Missing.Add(language + ": " + term);
    }
}

sealed class LocalizationState
{
    public readonly List<LanguageSource> Sources = new();
    public readonly SortedSet<string> Missing = new(StringComparer.Ordinal);
    public string? Current;
    public TextStoreData Texts = new();
}
