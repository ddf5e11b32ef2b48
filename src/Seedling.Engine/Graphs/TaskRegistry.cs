using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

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
    // Names to the types they may mean, each loaded once it is asked for: loading every type of the game's
    // assembly to learn the names costs a start some hundred milliseconds of a core, and graphs name few.
    static readonly Dictionary<string, List<Named>> byName = new(StringComparer.Ordinal);

    sealed class Named(Assembly assembly, string fullName, Type? type = null)
    {
        public readonly Assembly Assembly = assembly;
        public readonly string FullName = fullName;
        bool loaded = type is not null;
        Type? type = type;

        public Type? Type
        {
            get
            {
                if (loaded) return type;
                loaded = true;
                try { type = Assembly.GetType(FullName, throwOnError: false); }
                catch (Exception e) when (e is TypeLoadException or IOException or BadImageFormatException)
                {
                    // A type that cannot load is no type to name, as when every type was loaded up front.
                }
                return type;
            }
        }
    }

    static TaskRegistry() => RegisterAssembly(typeof(TaskRegistry).Assembly);

    public static IReadOnlyList<Assembly> Assemblies { get { lock (gate) return assemblies.ToArray(); } }

    /// <summary>Makes the classes of <paramref name="assembly"/> nameable in graph files; registering twice does nothing.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (gate)
        {
            if (assemblies.Contains(assembly)) return;
            assemblies.Add(assembly);
            if (IndexFromMetadata(assembly)) return;
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t is null || t.IsGenericTypeDefinition || (t.FullName ?? t.Name).Contains('<')) continue;
                Add(t.Name, new Named(assembly, t.FullName ?? t.Name, t));
                if (t.FullName is { } full && full != t.Name) Add(full.Replace('+', '.'), new Named(assembly, full, t));
            }
        }
    }

    // The names of the assembly's types read from its metadata, as reflection would give them, with no type
    // loaded; false where the assembly has no file to read (bundled into one), which then loads them all.
    static bool IndexFromMetadata(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location)) return false;
        try
        {
            using var stream = File.OpenRead(assembly.Location);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            foreach (var handle in md.TypeDefinitions)
            {
                var definition = md.GetTypeDefinition(handle);
                // A nested type of a generic type is generic itself, as in reflection.
                if (definition.GetGenericParameters().Count > 0) continue;
                var name = md.GetString(definition.Name);
                var full = FullName(md, definition);
                // Compiler-made types, and the types nested in them, are nothing a graph names.
                if (full.Contains('<')) continue;
                Add(name, new Named(assembly, full));
                if (full != name) Add(full.Replace('+', '.'), new Named(assembly, full));
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            return false;
        }
    }

    // "Namespace.Outer+Inner", reflection's full name of a type that is not generic.
    static string FullName(MetadataReader md, TypeDefinition definition)
    {
        var name = md.GetString(definition.Name);
        var outer = definition.GetDeclaringType();
        if (!outer.IsNil) return FullName(md, md.GetTypeDefinition(outer)) + "+" + name;
        var space = md.GetString(definition.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    static void Add(string name, Named named)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Named>();
        if (!list.Exists(n => n.Assembly == named.Assembly && n.FullName == named.FullName)) list.Add(named);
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
            candidates = byName.TryGetValue(name, out var named)
                ? named.Select(n => n.Type).OfType<Type>().Where(t => mustDeriveFrom is null || (mustDeriveFrom.IsAssignableFrom(t) && !t.IsAbstract)).ToList()
                : null;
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
