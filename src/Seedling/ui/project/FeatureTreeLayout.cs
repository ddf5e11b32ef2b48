using System.Text.Json;
using System.Text.Json.Serialization;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.ui.project;

/// <summary>A category group of the feature window: its category and its group object in the tree.</summary>
public class featuregroup
{
    public featurecategory category;
    public Transform? feat;
}

/// <summary>
/// The feature tree as authored content (data/featuretree.json): per category group its nodes with
/// their places, and the lines between them. The window builds its tree from it.
/// </summary>
public sealed class FeatureTreeLayout
{
    public const string File = "featuretree.json";

    public sealed class NodePlace
    {
        [JsonPropertyName("id")] public int Id { get; set; }
        [JsonPropertyName("x")] public float X { get; set; }
        [JsonPropertyName("y")] public float Y { get; set; }
    }

    public sealed class Group
    {
        [JsonPropertyName("category")] public string Category { get; set; } = "";
        [JsonPropertyName("nodes")] public List<NodePlace> Nodes { get; set; } = new();
    }

    public sealed class Line
    {
        [JsonPropertyName("from")] public int From { get; set; }
        [JsonPropertyName("to")] public int To { get; set; }
    }

    [JsonPropertyName("groups")] public List<Group> Groups { get; set; } = new();
    [JsonPropertyName("lines")] public List<Line> Lines { get; set; } = new();

    static FeatureTreeLayout? shipped;

    /// <summary>The shipped tree; a missing or damaged file gives an empty tree and a log line, not a crash.</summary>
    public static FeatureTreeLayout Shipped => shipped ??= Load(Path.Combine(ContentLoader.DefaultDataFolder, File));

    public static FeatureTreeLayout Load(string path) => TraitTreeLayout.Read<FeatureTreeLayout>(path, "feature tree");

    public NodePlace? Find(int id) => Groups.SelectMany(g => g.Nodes).FirstOrDefault(n => n.Id == id);

    /// <summary>
    /// Where tree and feature table disagree, one line per fault: every feature needs one node under
    /// its category's group, every node a feature of that category, every line two nodes.
    /// </summary>
    public List<string> Check(IReadOnlyList<Feature> features)
    {
        var faults = new List<string>();
        var names = Enum.GetNames<featurecategory>();
        foreach (var g in Groups)
            if (!names.Contains(g.Category)) faults.Add($"group '{g.Category}' names no category");
        foreach (var c in names)
            if (Groups.Count(g => g.Category == c) != 1) faults.Add($"category '{c}' needs exactly one group");
        var byId = features.ToDictionary(f => f.FeatureID);
        var seen = new HashSet<int>();
        foreach (var g in Groups)
            foreach (var n in g.Nodes)
            {
                if (!seen.Add(n.Id)) faults.Add($"feature {n.Id} has more than one node");
                if (!byId.TryGetValue(n.Id, out var f)) faults.Add($"node {n.Id} is no feature of the table");
                else if (f.category.ToString() != g.Category) faults.Add($"node {n.Id} sits under '{g.Category}' but the feature is '{f.category}'");
            }
        foreach (var f in features)
            if (!seen.Contains(f.FeatureID)) faults.Add($"feature {f.FeatureID} has no node");
        foreach (var l in Lines)
            if (!seen.Contains(l.From) || !seen.Contains(l.To)) faults.Add($"line {l.From}-{l.To} joins a missing node");
        return faults;
    }
}
