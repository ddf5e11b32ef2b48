using System.Text.Json;
using Seedling.Engine.Core;

namespace Seedling.Engine.Localization;

/// <summary>
/// A second, key/value store of texts per language, read in the current language of
/// <see cref="LocalizationManager"/>. The file is a JSON object of languages, each an object of keys:
/// <c>{"English": {"RandomTweet": "line one\nline two"}, "Indonesian": {...}}</c>. Per host.
/// </summary>
public static class TextStore
{
    static TextStoreData D => EngineHost.Current?.GetService<LocalizationState>().Texts
        ?? throw new InvalidOperationException("No engine host is running: create a HeadlessHost or WindowHost first.");

    /// <summary>Adds the texts of a JSON document (later loads win for the same key); false with a logged error when it is malformed.</summary>
    public static bool Load(string json, string name)
    {
        Dictionary<string, Dictionary<string, string>>? data;
        try { data = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(json); }
        catch (JsonException e)
        {
            Log.Error($"Text store '{name}' is malformed: {e.Message}");
            return false;
        }
        if (data is null) return false;
        foreach (var (lang, texts) in data)
        {
            if (!D.ByLanguage.TryGetValue(lang, out var into)) D.ByLanguage[lang] = into = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in texts) into[k] = v;
        }
        return true;
    }

    public static bool LoadFile(string path)
    {
        try { return Load(File.ReadAllText(path), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read text store '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language; null when it has none (recorded like a missing term).</summary>
    public static string? Get(string key, string? overrideLanguage = null)
    {
        var lang = overrideLanguage ?? LocalizationManager.CurrentLanguage;
        if (D.ByLanguage.TryGetValue(lang, out var texts) && texts.TryGetValue(key, out var v)) return v;
        LocalizationManager.NoteMissing("text store/" + key, lang);
        return null;
    }

    public static void Clear() => D.ByLanguage.Clear();
}

sealed class TextStoreData
{
    public readonly Dictionary<string, Dictionary<string, string>> ByLanguage = new(StringComparer.Ordinal);
}
