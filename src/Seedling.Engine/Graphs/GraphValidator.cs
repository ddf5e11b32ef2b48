using System.Text.Json;
using Seedling.Engine.Dialogue;

namespace Seedling.Engine.Graphs;

/// <summary>One problem of a graph file. Errors stop the file from loading; warnings (a missing sprite) do not.</summary>
public readonly record struct GraphProblem(string File, string Message, bool IsError)
{
    public override string ToString() => (IsError ? "" : "warning: ") + Message;
}

/// <summary>Loads every graph file of a folder the way the game does and reports every problem at once.</summary>
public static class GraphValidator
{
    /// <summary>
    /// Checks every *.json under <paramref name="folder"/> (state graphs, and dialogue trees: files whose
    /// "kind" is "dialogue" or that have "nodes"). Register the game's task assembly first.
    /// </summary>
    public static IReadOnlyList<GraphProblem> ValidateFolder(string folder)
    {
        var problems = new List<GraphProblem>();
        if (!Directory.Exists(folder))
        {
            problems.Add(new GraphProblem(folder, $"{folder}: no such folder", true));
            return problems;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            problems.AddRange(ValidateFile(file));
        return problems;
    }

    public static IReadOnlyList<GraphProblem> ValidateFile(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new[] { new GraphProblem(path, $"{path}: cannot read: {e.Message}", true) };
        }
        return Validate(json, path);
    }

    /// <summary>Checks one graph given as text; <paramref name="source"/> names it in the messages.</summary>
    public static IReadOnlyList<GraphProblem> Validate(string json, string source) => Validate(json, source, out _);

    /// <summary>
    /// Checks one graph given as text and hands back what was read: an <see cref="FSMGraph"/> or a
    /// <see cref="DialogueTree"/> when it has no errors, else null. Never throws. Without
    /// <paramref name="resolveAssets"/> the pictures it names are neither loaded nor looked for, and
    /// nothing of the host is touched.
    /// </summary>
    public static IReadOnlyList<GraphProblem> Validate(string json, string source, out object? loaded, bool resolveAssets = true)
    {
        var reader = new GraphReader(source) { ResolveAssets = resolveAssets };
        loaded = IsDialogue(json) ? DialogueTree.Read(json, reader) : FSMGraph.Read(json, reader);
        if (reader.Errors.Count > 0) loaded = null;
        return reader.Errors.Select(e => new GraphProblem(source, e, true))
            .Concat(reader.Warnings.Select(w => new GraphProblem(source, w, false)))
            .ToArray();
    }

    static bool IsDialogue(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Core.ContentJson.DocumentOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (GraphReader.GetString(root, "kind") is { } kind) return kind == "dialogue";
            return root.TryGetProperty("nodes", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
