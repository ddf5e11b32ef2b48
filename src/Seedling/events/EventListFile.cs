using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.state;

namespace Seedling.events;

/// <summary>
/// Fills the registry from its content file (data/events/registry.json): one list per kind, each entry
/// naming its event and the graph file beside the registry that runs it, for example
/// <code>{ "random": [ { "name": "raise", "graph": "raise.json", "par": [ { "triggertype": "employeeminimum", "parameter": 2 } ] } ],
///   "conditional": [ { "name": "takenhostage", "probability": 20, "graph": "hostage.json" } ],
///   "rival": [ { "name": "badreview", "competitorindex": 0, "repeatable": true, "graph": "badreview.json" } ],
///   "unlock": [ { "name": "Research", "eventname": "unlockresearch", "par": [ { "triggertype": "numberoffeatureminimum", "parameter": 1 } ], "graph": "research.json" } ],
///   "investor": [ { "investorindex": 0, "graph": "investor0.json" } ],
///   "main": "story.json" }</code>
/// "main" is the main story graph, which the controller starts, saves and stops itself.
/// Every graph gets its own owner on a child of the registry. A bad entry or graph is reported and
/// left without a graph (the registry skips it); the rest loads.
/// </summary>
public static class EventListFile
{
    /// <summary>The registry's file name, in the content's "events" folder.</summary>
    public const string FileName = "registry.json";

    public static string DefaultPath => PathOverride ?? Path.Combine(ContentLoader.DefaultDataFolder, "events", FileName);

    /// <summary>Another registry file for the run (empty: none, so no story runs); null is the shipped one.</summary>
    public static string? PathOverride { get; set; }

    /// <summary>Reads the file into the registry's lists; the problems found, none when all went well.</summary>
    public static List<string> Load(EventList registry, string path)
    {
        var problems = Read(registry, path, (file, where, found) => Owner(registry, file, where, found));
        foreach (var p in problems) Log.Error(p);
        return problems;
    }

    /// <summary>
    /// The problems of the file as the start-up check sees them: its entries as loading reads them,
    /// and each graph file it names looked for (the graph files are checked on their own).
    /// </summary>
    public static List<string> Check(string path) => Read(new EventList(), path, (file, where, found) =>
    {
        if (!File.Exists(file)) found.Add($"{where}: the graph file '{Path.GetFileName(file)}' is missing");
        return null;
    });

    static List<string> Read(EventList registry, string path, Func<string, string, List<string>, GraphOwner?> owner)
    {
        var problems = new List<string>();
        if (!File.Exists(path)) return problems;
        string folder = Path.GetDirectoryName(path) ?? "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), Engine.Core.ContentJson.DocumentOptions);
            var root = doc.RootElement;
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("random" or "conditional" or "rival" or "unlock" or "investor" or "main")) problems.Add($"{path}: unknown list '{p.Name}'");
            GraphOwner? Graph(JsonElement e, string where)
            {
                if (!e.TryGetProperty("graph", out var g) || g.GetString() is not { Length: > 0 } file) return null;
                return owner(Path.Combine(folder, file), where, problems);
            }
            foreach (var (e, where) in Entries(root, "random", path))
                if (Story(e, where, problems) is { } n) registry.nonconditionalelist.Add(new eventnode { name = n, par = Triggers(e, where, problems), eventfsm = Graph(e, where) });
            foreach (var (e, where) in Entries(root, "conditional", path))
                if (Story(e, where, problems) is { } n)
                    registry.conditionalelist.Add(new eventnode { name = n, probability = Int(e, "probability"), par = Triggers(e, where, problems), eventfsm = Graph(e, where) });
            foreach (var (e, where) in Entries(root, "rival", path))
                if (Enum<competitoreventname>(e, "name", where, problems) is { } n)
                    registry.competitoreventlist.Add(new competitoreventnode
                    {
                        name = n, competitorindex = Int(e, "competitorindex"), par = Triggers(e, where, problems), eventfsm = Graph(e, where),
                        repeatable = !e.TryGetProperty("repeatable", out var r) || r.ValueKind != JsonValueKind.False,
                    });
            foreach (var (e, where) in Entries(root, "unlock", path))
                if (Enum<UIName>(e, "name", where, problems) is { } ui && Enum<eventname>(e, "eventname", where, problems) is { } ev)
                    registry.unlocklist.Add(new unlockevent { name = ui, eventname = ev, par = Triggers(e, where, problems), unlockdialog = Graph(e, where) });
            foreach (var (e, where) in Entries(root, "investor", path))
                registry.investordialogue.Add(new investorfsm { investorindex = Int(e, "investorindex"), investordialog = Graph(e, where) });
            if (root.TryGetProperty("main", out var main))
            {
                if (main.ValueKind == JsonValueKind.String && main.GetString() is { Length: > 0 } file)
                    registry.mainstory = owner(Path.Combine(folder, file), $"{path}: main", problems);
                else problems.Add($"{path}: 'main' must name a graph file");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            problems.Add($"{path}: cannot be read: {e.Message}");
        }
        return problems;
    }

    static IEnumerable<(JsonElement, string)> Entries(JsonElement root, string list, string path)
    {
        if (!root.TryGetProperty(list, out var items) || items.ValueKind != JsonValueKind.Array) yield break;
        int i = 0;
        foreach (var e in items.EnumerateArray()) yield return (e, $"{path}: {list} {++i}");
    }

    static eventname? Story(JsonElement e, string where, List<string> problems) => Enum<eventname>(e, "name", where, problems);

    static T? Enum<T>(JsonElement e, string field, string where, List<string> problems) where T : struct, Enum
    {
        if (e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), false, out var value)
            && System.Enum.IsDefined(value))
            return value;
        problems.Add($"{where}: '{field}' must name a {typeof(T).Name}");
        return null;
    }

    static int Int(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.TryGetInt32(out int n) ? n : 0;

    static unlocktriggerparameter[] Triggers(JsonElement e, string where, List<string> problems)
    {
        if (!e.TryGetProperty("par", out var par) || par.ValueKind != JsonValueKind.Array) return [];
        var list = new List<unlocktriggerparameter>();
        foreach (var p in par.EnumerateArray())
        {
            if (Enum<unlocktrigger>(p, "triggertype", where, problems) is not { } kind) continue;
            list.Add(new unlocktriggerparameter { triggertype = kind, parameter = p.TryGetProperty("parameter", out var v) && v.TryGetSingle(out float f) ? f : 0 });
        }
        return list.ToArray();
    }

    static GraphOwner? Owner(EventList registry, string file, string where, List<string> problems)
    {
        try
        {
            var graph = FSMGraph.LoadFile(file);
            var go = new GameObject(Path.GetFileNameWithoutExtension(file));
            go.Transform.SetParent(registry.GameObject.Transform, false);
            var owner = go.AddComponent<GraphOwner>();
            owner.Graph = graph;
            return owner;
        }
        catch (GraphLoadException e)
        {
            problems.Add($"{where}: {e.Message}");
            return null;
        }
    }
}
