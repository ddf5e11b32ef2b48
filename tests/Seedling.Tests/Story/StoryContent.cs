using System.Text.Json;
using Seedling.events;
using Seedling.state;

namespace Seedling.Tests.Storyline;

// The shipped event content: where it lives, the English texts it names, and the term look-up
// the message boxes use in these tests.
internal static class StoryContent
{
    // The shipped folder, whichever registry the run was last pointed at.
    public static string Folder => Path.Combine(ContentLoader.DefaultDataFolder, "events");

    static readonly Lazy<TermTable> Table = new(() => TermTable.LoadAll(ContentCheck.DefaultContentFolder));

    public static string? English(string term) =>
        Table.Value.Sources.Select(s => s.GetText(term, "English")).FirstOrDefault(t => !string.IsNullOrEmpty(t));

    public static IEnumerable<string> GraphFiles() =>
        Directory.GetFiles(Folder, "*.json", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "registry.json").Order(StringComparer.Ordinal);

    /// <summary>Every term a graph's message tasks name (its "type" category, then each key, heading and choice), the name of every objective it sets and every term of a dialogue tree.</summary>
    public static IEnumerable<(string file, string term)> NamedTerms()
    {
        foreach (var file in GraphFiles())
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            if (root.TryGetProperty("nodes", out var nodes))
            {
                // Dialogue lines and options name their whole terms.
                foreach (var n in nodes.EnumerateArray())
                {
                    if (!n.TryGetProperty("fields", out var f)) continue;
                    if (f.TryGetProperty("term", out var t)) yield return (file, t.GetString()!);
                    if (f.TryGetProperty("availableChoices", out var options))
                        foreach (var o in options.EnumerateArray()) yield return (file, o.GetProperty("term").GetString()!);
                }
                continue;
            }
            string prefix = "";
            if (root.TryGetProperty("variables", out var vars))
                foreach (var v in vars.EnumerateArray())
                    if (v.GetProperty("name").GetString() == "type") prefix = v.GetProperty("value").GetString() + "/";
            foreach (var s in root.GetProperty("states").EnumerateArray())
            {
                if (!s.TryGetProperty("actions", out var actions)) continue;
                foreach (var a in actions.EnumerateArray())
                {
                    string cls = a.GetProperty("class").GetString()!;
                    if (cls == nameof(TakenHostageEventMessageBox))
                    {
                        yield return (file, prefix + "Event Hostage MsgBox Opt 1");
                        yield return (file, prefix + "Event Hostage MsgBox Opt 2");
                    }
                    if (cls == nameof(LeapReward))
                    {
                        yield return (file, "Event/Event Leap Title");
                        yield return (file, "Event/Event Leap MsgBox Win");
                    }
                    if (!a.TryGetProperty("fields", out var fields)) continue;
                    // An objective's name is its own term.
                    if (cls == nameof(AddObjective2))
                        yield return (file, "Objective/Objective " + fields.GetProperty("objective").GetProperty("objectiveID").GetInt32());
                    foreach (var name in new[] { "key", "KeyTitle" })
                    {
                        if (!fields.TryGetProperty(name, out var k)) continue;
                        // A box of several openings names one key per text.
                        var keys = k.ValueKind == JsonValueKind.Array ? k.EnumerateArray().Select(e => e.GetString()) : [k.GetString()];
                        foreach (var key in keys)
                            if (key is { Length: > 0 }) yield return (file, prefix + key);
                    }
                    if (fields.TryGetProperty("choice", out var choices) && choices.ValueKind == JsonValueKind.Array)
                        foreach (var c in choices.EnumerateArray()) yield return (file, prefix + c.GetString());
                }
            }
        }
    }
}
