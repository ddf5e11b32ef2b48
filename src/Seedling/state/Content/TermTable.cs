using Seedling.Engine.Localization;

namespace Seedling.state;

// The shipped term tables (CSV files under the content folder whose header starts with
// "term"), read for their English column.
public sealed class TermTable
{
    private TermTable(List<LanguageSource> sources) => Sources = sources;

    public IReadOnlyList<LanguageSource> Sources { get; }

    public bool Contains(string term) => Sources.Any(s => s.GetText(term, "English") is not null);

    public static IEnumerable<string> Files(string folder)
    {
        if (!Directory.Exists(folder))
            yield break;
        foreach (string file in Directory.GetFiles(folder, "*.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string? header = File.ReadLines(file).FirstOrDefault();
            if (header is not null && header.TrimStart('\uFEFF').StartsWith("term", StringComparison.OrdinalIgnoreCase))
                yield return file;
        }
    }

    /// <summary>Hands the shipped term tables to the localisation package once per host.</summary>
    public static void EnsureLoaded(string? folder = null)
    {
        if (LocalizationManager.Sources.Count > 0)
            return;
        foreach (string file in Files(folder ?? ContentCheck.DefaultContentFolder))
            LocalizationManager.LoadSource(file);
        if (LocalizationManager.Sources.Count == 0)
            Engine.Core.Log.Warning("No term tables found under the content folder: every text shows its fall-back");
    }

    /// <summary>Hands tables already read from the shipped content folder to the localisation package, unless it has some.</summary>
    internal static void Adopt(TermTable tables)
    {
        if (LocalizationManager.Sources.Count > 0)
            return;
        foreach (LanguageSource source in tables.Sources)
            LocalizationManager.AddSource(source);
    }

    public static TermTable LoadAll(string folder) => new(Files(folder).Select(LanguageSource.LoadFile).ToList());
}
