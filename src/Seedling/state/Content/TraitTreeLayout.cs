using System.Text.Json;
using System.Text.Json.Serialization;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// The company trait tree as authored content (data/traittree.json): rows of nodes, each node a
/// trait id and a column. The traits window builds its tree from it; the content check holds it
/// against the trait table.
/// </summary>
public sealed class TraitTreeLayout
{
    public const string File = "traittree.json";

    public sealed class NodePlace
    {
        [JsonPropertyName("id")] public int Id { get; set; }
        [JsonPropertyName("col")] public float Col { get; set; }
    }

    [JsonPropertyName("columns")] public int Columns { get; set; } = 12;
    [JsonPropertyName("rows")] public List<List<NodePlace>> Rows { get; set; } = new();

    static TraitTreeLayout? shipped;

    /// <summary>The shipped tree; a missing or damaged file gives an empty tree and a log line, not a crash.</summary>
    public static TraitTreeLayout Shipped => shipped ??= Load(Path.Combine(ContentLoader.DefaultDataFolder, File));

    public static TraitTreeLayout Load(string path) => Read<TraitTreeLayout>(path, "trait tree");

    /// <summary>An authored layout file; a missing or damaged one gives the empty layout and a log line, not a crash.</summary>
    public static T Read<T>(string path, string what) where T : new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(System.IO.File.ReadAllText(path)) ?? new T();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"The {what} '{path}' could not be read ({e.Message}); the window shows no tree.");
            return new T();
        }
    }

    /// <summary>The row a trait's node stands in, or -1.</summary>
    public int RowOf(int id) => Rows.FindIndex(r => r.Any(n => n.Id == id));

    /// <summary>
    /// Where tree and trait table disagree, one line per fault: every trait needs exactly one node,
    /// every node a trait, and a successor stands in the same row or below its trait.
    /// </summary>
    public List<string> Check(IReadOnlyList<Trait> traits)
    {
        var faults = new List<string>();
        var byId = new Dictionary<int, Trait>();
        foreach (var t in traits) byId.TryAdd(t.ID, t);
        var seen = new HashSet<int>();
        for (var r = 0; r < Rows.Count; r++)
            foreach (var n in Rows[r])
            {
                if (!seen.Add(n.Id)) faults.Add($"trait {n.Id} has more than one node");
                if (!byId.ContainsKey(n.Id)) faults.Add($"node {n.Id} (row {r}) is no trait of the table");
                if (n.Col < 0 || n.Col > Columns - 1) faults.Add($"node {n.Id} stands outside the {Columns} columns");
            }
        foreach (var t in traits)
        {
            if (!seen.Contains(t.ID)) { faults.Add($"trait {t.ID} has no node"); continue; }
            foreach (var next in t.nextrait ?? [])
                if (seen.Contains(next) && RowOf(next) < RowOf(t.ID)) faults.Add($"trait {next} follows {t.ID} but stands above it");
        }
        return faults;
    }
}
