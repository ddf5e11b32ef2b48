using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json.Serialization;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// A copy of a record graph as the save format sees it, taken on the main thread so that the save
/// writer can serialise it while the game goes on. Records are copied field by field (each type's
/// copy compiled once), lists, arrays, dictionaries and sets become new containers, and shared
/// references stay shared, so the copy serialises to exactly the bytes the original would. What the
/// file keeps by name or not at all (strings, sprites, scene objects, delegates, plain values) is not
/// copied, nor are the fields the format leaves out. A type it cannot copy throws
/// <see cref="NotSupportedException"/> (the caller serialises the original at once instead).
/// </summary>
internal sealed class SaveSnapshot
{
    static readonly Assembly gameAssembly = typeof(SaveSnapshot).Assembly;
    static readonly Assembly engineAssembly = typeof(Sprite).Assembly;
    static readonly Func<object, object> memberwise =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();
    static readonly ConcurrentDictionary<Type, Func<object, SaveSnapshot, object>> copiers = new();
    static readonly ConcurrentDictionary<Type, bool> deep = new();
    static readonly MethodInfo copyMethod = typeof(SaveSnapshot).GetMethod(nameof(Copy), BindingFlags.Instance | BindingFlags.NonPublic)!;

    readonly Dictionary<object, object> copies;

    // The copier of the type met last: a list's records are mostly of one type, so most copies need no lookup.
    Type? lastType;
    Func<object, SaveSnapshot, object>? lastCopier;

    // The table of copies made, kept for the thread's next snapshot: a long game's would be a large allocation a save.
    [ThreadStatic] static Dictionary<object, object>? spare;

    SaveSnapshot(Dictionary<object, object> copies) => this.copies = copies;

    /// <summary>A copy of <paramref name="value"/> that nothing else holds.</summary>
    public static T Of<T>(T value) where T : class
    {
        var copies = spare ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        spare = null;
        try
        {
            return (T)new SaveSnapshot(copies).Copy(value)!;
        }
        finally
        {
            copies.Clear();
            spare = copies;
        }
    }

    /// <summary>
    /// Compiles, on a worker, the copies of every record type the fields of <paramref name="roots"/> reach, and
    /// runs each once on an empty value of its own making (so its code is compiled too): the first save pays none of it.
    /// </summary>
    public static void PrepareInBackground(params Type[] roots) => Task.Run(() =>
    {
        var seen = new HashSet<Type>();
        var next = new Stack<Type>(roots);
        var found = new List<Type>();
        while (next.Count > 0)
        {
            var t = next.Pop();
            if (!seen.Add(t) || !NeedsCopy(t) || t.IsAbstract || t.IsInterface || t == typeof(object)) continue;
            copiers.GetOrAdd(t, Copier);
            found.Add(t);
            if (t.IsArray) next.Push(t.GetElementType()!);
            else if (t.IsGenericType && t.Namespace == "System.Collections.Generic")
                foreach (var a in t.GetGenericArguments()) next.Push(a);
            else
                foreach (var f in Fields(t)) next.Push(f.FieldType);
        }
        foreach (var t in found)
        {
            try
            {
                _ = new SaveSnapshot(new Dictionary<object, object>(ReferenceEqualityComparer.Instance)).Copy(Empty(t));
            }
            // A type the copy cannot take throws when met; an odd one only leaves its first copy to the save.
            catch (Exception) { }
        }
    });

    // A value of the type with nothing in it: an empty array or container, or a record whose fields are all unset.
    static object Empty(Type t) =>
        t.IsArray ? Array.CreateInstance(t.GetElementType()!, 0)
        : t.IsValueType || (t.IsGenericType && t.Namespace == "System.Collections.Generic") ? Activator.CreateInstance(t)!
        : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);

    object? Copy(object? value)
    {
        if (value is null) return null;
        var type = value.GetType();
        Func<object, SaveSnapshot, object>? copier;
        if (ReferenceEquals(type, lastType)) copier = lastCopier;
        else
        {
            copier = NeedsCopy(type) ? copiers.GetOrAdd(type, Copier) : null;
            (lastType, lastCopier) = (type, copier);
        }
        if (copier is null) return value;
        if (copies.TryGetValue(value, out var done)) return done;
        return copier(value, this);
    }

    // Registers the copy before its contents are copied, so a cycle meets it.
    object Keep(object original, object copy)
    {
        copies[original] = copy;
        return copy;
    }

    // Whether a value of this type can be shared with the copy: the file keeps it by value or by name.
    static bool NeedsCopy(Type t) => deep.GetOrAdd(t, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(DateTime) || t == typeof(TimeSpan)
            || t == typeof(DateTimeOffset) || t == typeof(Guid))
            return false;
        if (typeof(Sprite).IsAssignableFrom(t) || typeof(Texture).IsAssignableFrom(t) || typeof(EngineObject).IsAssignableFrom(t)
            || typeof(Delegate).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t))
            return false;
        if (Nullable.GetUnderlyingType(t) is { } inner) return NeedsCopy(inner);
        // A plain value without references (a vector, a colour) is copied by assignment.
        if (t.IsValueType) return Fields(t).Any(f => NeedsCopy(f.FieldType));
        return true;
    });

    static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    static Func<object, SaveSnapshot, object> Copier(Type t)
    {
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            if (t.GetArrayRank() != 1) return Unsupported(t);
            if (!NeedsCopy(element)) return static (v, s) => s.Keep(v, ((Array)v).Clone());
            if (element.IsValueType) return Unsupported(t);
            return static (v, s) =>
            {
                var copy = (object?[])((Array)v).Clone();
                s.Keep(v, copy);
                for (var i = 0; i < copy.Length; i++) copy[i] = s.Copy(copy[i]);
                return copy;
            };
        }
        if (t.IsGenericType)
        {
            var g = t.GetGenericTypeDefinition();
            var helper = g == typeof(List<>) ? nameof(CopyList) : g == typeof(Dictionary<,>) ? nameof(CopyDictionary) : g == typeof(HashSet<>) ? nameof(CopySet) : null;
            if (helper is not null)
                return typeof(SaveSnapshot).GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(t.GetGenericArguments())
                    .CreateDelegate<Func<object, SaveSnapshot, object>>();
        }
        if (t.Assembly != gameAssembly && t.Assembly != engineAssembly) return Unsupported(t);
        var fix = Fixer(t);
        return (v, s) =>
        {
            var copy = s.Keep(v, memberwise(v));
            fix?.Invoke(copy, s);
            return copy;
        };
    }

    static Func<object, SaveSnapshot, object> Unsupported(Type t) =>
        (_, _) => throw new NotSupportedException($"a save snapshot cannot copy {t}");

    static object CopyList<T>(object v, SaveSnapshot s)
    {
        var list = (List<T>)v;
        if (!NeedsCopy(typeof(T))) return s.Keep(v, new List<T>(list));
        var copy = new List<T>(list.Count);
        s.Keep(v, copy);
        foreach (var item in list) copy.Add((T)s.Copy(item)!);
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object v, SaveSnapshot s) where TKey : notnull
    {
        var map = (Dictionary<TKey, TValue>)v;
        var copy = new Dictionary<TKey, TValue>(map.Count, map.Comparer);
        s.Keep(v, copy);
        foreach (var (key, value) in map) copy.Add((TKey)s.Copy(key)!, (TValue)s.Copy(value)!);
        return copy;
    }

    static object CopySet<T>(object v, SaveSnapshot s)
    {
        var set = (HashSet<T>)v;
        var copy = new HashSet<T>(set.Count, set.Comparer);
        s.Keep(v, copy);
        foreach (var item in set) copy.Add((T)s.Copy(item)!);
        return copy;
    }

    // The fields of a record that need copies of their own, each set to its copy: compiled once per type.
    // Fields the file leaves out keep what the memberwise copy gave them, which nothing reads.
    static Action<object, SaveSnapshot>? Fixer(Type t)
    {
        var fields = Fields(t).Where(f => !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsDefined(typeof(JsonIgnoreAttribute))
            && !typeof(Delegate).IsAssignableFrom(f.FieldType) && NeedsCopy(f.FieldType)).ToList();
        if (fields.Count == 0) return null;
        var m = new DynamicMethod("SnapshotFix_" + t.Name, null, [typeof(object), typeof(SaveSnapshot)], typeof(SaveSnapshot).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        foreach (var f in fields)
        {
            Target(il, t);
            il.Emit(OpCodes.Ldarg_1);
            Target(il, t);
            il.Emit(OpCodes.Ldfld, f);
            if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
            il.Emit(OpCodes.Call, copyMethod);
            il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, SaveSnapshot>>();
    }

    // The copy being fixed: the object itself, or the inside of a boxed record.
    static void Target(ILGenerator il, Type t)
    {
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(t.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, t);
    }
}
