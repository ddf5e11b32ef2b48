using System.Globalization;
using Seedling.Engine.Dialogue;
using Seedling.Engine.Graphs;
using Seedling.events;

namespace Seedling.state;

/// <summary>
/// The story content's part of the content check (data/events): the registry's entries, every event
/// graph and dialogue tree read as the game reads them, and the terms their boxes and lines name,
/// which the check then looks up in the term tables. It touches nothing of the host, so the start-up
/// runs it on a worker while the window opens. It never throws: whatever it meets is a problem.
/// </summary>
public sealed class StoryCheck
{
    public List<ContentProblem> Problems { get; } = new();

    /// <summary>Each term named, with its file and place.</summary>
    public List<(string file, string place, string term)> Terms { get; } = new();

    /// <summary>Starts the reading on a worker.</summary>
    public static Task<StoryCheck> Start(string contentFolder) => Task.Run(() => Read(contentFolder));

    public static StoryCheck Read(string contentFolder)
    {
        var check = new StoryCheck();
        try
        {
            check.ReadFolder(contentFolder);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            check.Problems.Add(new ContentProblem("data/events", "-", "the check could not finish: " + e.Message));
        }
        return check;
    }

    void ReadFolder(string contentFolder)
    {
        string folder = Path.Combine(contentFolder, "data", "events");
        if (!Directory.Exists(folder))
            return;
        string Relative(string file) => Path.GetRelativePath(contentFolder, file).Replace('\\', '/');
        // The messages begin with the file they are about, which the problem names apart.
        string Reason(string file, string message) =>
            message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;

        string registry = Path.Combine(folder, EventListFile.FileName);
        if (File.Exists(registry))
        {
            foreach (string problem in EventListFile.Check(registry))
                Problems.Add(new ContentProblem(Relative(registry), "-", Reason(registry, problem)));
        }
        EventTasks.Register();
        foreach (string file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (file == registry)
                continue;
            string json;
            try
            {
                json = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problems.Add(new ContentProblem(Relative(file), "-", "the file cannot be read: " + e.Message));
                continue;
            }
            IReadOnlyList<GraphProblem> problems = GraphValidator.Validate(json, file, out object? loaded, resolveAssets: false);
            foreach (GraphProblem problem in problems.Where(p => p.IsError))
                Problems.Add(new ContentProblem(Relative(file), "-", Reason(file, problem.Message)));
            foreach ((string place, string term) in NamedTerms(loaded))
                Terms.Add((Relative(file), place, term));
        }
    }

    // The terms a loaded graph's boxes or a dialogue's lines look up, each with its place.
    static IEnumerable<(string place, string term)> NamedTerms(object? loaded)
    {
        switch (loaded)
        {
            case FSMGraph graph:
                foreach (FSMState state in graph.States)
                {
                    for (int i = 0; i < state.Actions.Count; i++)
                    {
                        if (state.Actions[i] is not INamesTerms piece)
                            continue;
                        string place = "state '" + state.Name + "': action " + (i + 1).ToString(CultureInfo.InvariantCulture)
                            + " (" + state.Actions[i].GetType().Name + ")";
                        foreach (string term in piece.NamedTerms(graph.Blackboard).Distinct())
                            yield return (place, term);
                    }
                }
                break;
            case DialogueTree tree:
                foreach (DTNode node in tree.Nodes)
                {
                    if (node is not INamesTerms piece)
                        continue;
                    foreach (string term in piece.NamedTerms(tree.Blackboard).Distinct())
                        yield return ("node '" + node.Id + "'", term);
                }
                break;
        }
    }
}
