using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>A loaded record holds a value the game cannot run with; the record counts as damaged.</summary>
public sealed class SaveDamageException(string message) : Exception(message);

/// <summary>
/// Makes a record read from a file safe to play: a list, array, dictionary or text written as null
/// becomes empty, a missing element of a list that holds no gaps is dropped, and a missing record
/// that is never absent in play is made afresh. A number that is not a number or infinite, or a
/// calendar date too late to move on from, is damage: <see cref="SaveDamageException"/>.
/// </summary>
internal static class SaveRepair
{
    // The calendar runs until the last year a date can move a few decades on.
    internal static readonly DateTime LastDate = new(9000, 12, 31);

    static readonly Assembly gameAssembly = typeof(SaveRepair).Assembly;
    static readonly Dictionary<Type, FieldInfo[]> fieldsOf = new();
    static readonly NullabilityInfoContext nullability = new();
    static readonly Dictionary<FieldInfo, NullabilityInfo> nullabilityOf = new();

    /// <summary>Repairs <paramref name="root"/> in place and answers what was repaired (one line each).</summary>
    public static List<string> Repair(object root, string name)
    {
        var repairs = new List<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Walk(root, name, seen, repairs, elementsMayBeNull: true);
        if (root is Game g && g._date > LastDate)
            throw new SaveDamageException($"{name}: the date {g._date:yyyy-MM-dd} is past the calendar");
        return repairs;
    }

    static void Walk(object value, string path, HashSet<object> seen, List<string> repairs, bool elementsMayBeNull)
    {
        if (value is float x && !float.IsFinite(x) || value is double d && !double.IsFinite(d))
            throw new SaveDamageException($"{path} is {value}");
        var type = value.GetType();
        if (type.IsValueType && !Owned(type)) return;
        if (!type.IsValueType && !seen.Add(value)) return;
        switch (value)
        {
            case string:
                return;
            case Array array:
                WalkArray(array, path, seen, repairs, elementsMayBeNull);
                return;
            case IList list when type.IsGenericType:
                WalkList(list, path, seen, repairs, elementsMayBeNull);
                return;
            case IDictionary dictionary:
                foreach (DictionaryEntry e in dictionary)
                    if (e.Value is not null) Walk(e.Value, path + "[" + e.Key + "]", seen, repairs, true);
                return;
        }
        if (value is IEnumerable enumerable && type.IsGenericType)
        {
            foreach (var item in enumerable)
                if (item is not null) Walk(item, path + "[]", seen, repairs, true);
            return;
        }
        if (!Owned(type)) return;
        foreach (var f in Fields(type))
            WalkField(value, f, path + "." + f.Name, seen, repairs);
    }

    static void WalkField(object owner, FieldInfo f, string path, HashSet<object> seen, List<string> repairs)
    {
        var v = f.GetValue(owner);
        switch (v)
        {
            case float x when !float.IsFinite(x):
                throw new SaveDamageException($"{path} is {x}");
            case double x when !double.IsFinite(x):
                throw new SaveDamageException($"{path} is {x}");
            case null:
                if (!Required(f)) return;
                var fresh = Fresh(f.FieldType);
                if (fresh is null) return;
                f.SetValue(owner, fresh);
                repairs.Add(path + " was empty");
                return;
        }
        if (v is float or double or int or long or bool or DateTime or Enum) return;
        var info = Nullability(f);
        var elementsMayBeNull = info.ElementType?.ReadState != NullabilityState.NotNull
            && (info.GenericTypeArguments.Length == 0 || info.GenericTypeArguments[^1].ReadState != NullabilityState.NotNull);
        Walk(v, path, seen, repairs, elementsMayBeNull);
        // A record held by value is a copy: what was repaired in it goes back.
        if (f.FieldType.IsValueType) f.SetValue(owner, v);
    }

    static void WalkList(IList list, string path, HashSet<object> seen, List<string> repairs, bool elementsMayBeNull)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is { } item) Walk(item, path + "[" + i + "]", seen, repairs, true);
            else if (!elementsMayBeNull && !list.GetType().GetGenericArguments()[0].IsValueType)
            {
                list.RemoveAt(i);
                repairs.Add(path + "[" + i + "] was empty and is left out");
            }
        }
    }

    static void WalkArray(Array array, string path, HashSet<object> seen, List<string> repairs, bool elementsMayBeNull)
    {
        var element = array.GetType().GetElementType()!;
        for (var i = 0; i < array.Length; i++)
        {
            if (array.GetValue(i) is { } item)
            {
                Walk(item, path + "[" + i + "]", seen, repairs, true);
                if (element.IsValueType) array.SetValue(item, i);
            }
            else if (!elementsMayBeNull && Fresh(element) is { } fresh)
            {
                // Positions in an array mean something (a company, a country), so a gap is filled, not closed.
                array.SetValue(fresh, i);
                repairs.Add(path + "[" + i + "] was empty");
            }
        }
    }

    // A field declared without "?" is never absent in play.
    static bool Required(FieldInfo f) =>
        !f.FieldType.IsValueType && Nullability(f).ReadState == NullabilityState.NotNull;

    static NullabilityInfo Nullability(FieldInfo f)
    {
        lock (nullabilityOf)
        {
            if (!nullabilityOf.TryGetValue(f, out var info))
                nullabilityOf[f] = info = nullability.Create(f);
            return info;
        }
    }

    static object? Fresh(Type t)
    {
        if (t == typeof(string)) return "";
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 0);
        if (!Owned(t) && !(t.IsGenericType && t.Namespace == "System.Collections.Generic")) return null;
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null || t.IsAbstract) return null;
        try
        {
            return ctor.Invoke(null);
        }
        catch (TargetInvocationException e)
        {
            Log.Warning($"A new {t.Name} could not be made: {e.InnerException?.Message}");
            return null;
        }
    }

    static bool Owned(Type t) => t.Assembly == gameAssembly && !t.IsEnum && !t.IsPrimitive;

    // The fields the save format writes.
    static FieldInfo[] Fields(Type type)
    {
        lock (fieldsOf)
        {
            if (fieldsOf.TryGetValue(type, out var known)) return known;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType) || typeof(EngineObject).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            return fieldsOf[type] = list.ToArray();
        }
    }
}
