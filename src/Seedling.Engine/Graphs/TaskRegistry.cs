using System.Reflection;

namespace Seedling.Engine.Graphs;

/// <summary>
/// The assemblies whose classes graph files may name: tasks and dialogue nodes by their exact class
/// name, and types of blackboard variables and bound components. The engine's own assembly is always
/// registered; the game registers its own with <see cref="RegisterAssembly"/> before loading graphs.
/// </summary>
public static class TaskRegistry
{
    static readonly object gate = new();
    static readonly List<Assembly> assemblies = new();
    static readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    static TaskRegistry() => RegisterAssembly(typeof(TaskRegistry).Assembly);

    public static IReadOnlyList<Assembly> Assemblies { get { lock (gate) return assemblies.ToArray(); } }

    /// <summary>Makes the classes of <paramref name="assembly"/> nameable in graph files; registering twice does nothing.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (gate)
        {
            if (assemblies.Contains(assembly)) return;
            assemblies.Add(assembly);
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t is null || t.IsGenericTypeDefinition || t.Name.Contains('<')) continue;
                Add(t.Name, t);
                if (t.FullName is { } full && full != t.Name) Add(full.Replace('+', '.'), t);
            }
        }
    }

    static void Add(string name, Type t)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }

    /// <summary>
    /// The one registered type of that name (simple or full) that <paramref name="mustDeriveFrom"/> accepts;
    /// <paramref name="error"/> says why there is none (unknown, or ambiguous with the candidates).
    /// </summary>
    public static Type? FindType(string name, Type? mustDeriveFrom, out string? error)
    {
        error = null;
        List<Type>? candidates;
        lock (gate)
        {
            byName.TryGetValue(name, out candidates);
            candidates = candidates?.Where(t => mustDeriveFrom is null || (mustDeriveFrom.IsAssignableFrom(t) && !t.IsAbstract)).ToList();
        }
        if (candidates is null || candidates.Count == 0)
        {
            error = mustDeriveFrom is null ? $"unknown type '{name}'" : $"unknown class '{name}'";
            return null;
        }
        if (candidates.Count > 1)
        {
            error = $"class name '{name}' is ambiguous ({string.Join(", ", candidates.Select(c => c.FullName))}); use the full name";
            return null;
        }
        return candidates[0];
    }

    public static Type? FindType(string name, Type? mustDeriveFrom = null) => FindType(name, mustDeriveFrom, out _);
}
