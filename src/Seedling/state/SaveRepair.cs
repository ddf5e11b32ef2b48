using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>A loaded record holds a value the game cannot run with and no repair mends (a date past the calendar); the record counts as damaged.</summary>
public sealed class SaveDamageException(string message) : Exception(message);

/// <summary>A record whose tables the game reads by fixed keys (a company's markets, a staff member's stats).</summary>
internal interface IKeyedRecords
{
    /// <summary>Gives every missing key a fresh value and names each one added ("_stats[social]").</summary>
    IEnumerable<string> CompleteKeys();
}

/// <summary>
/// Makes a record read from a file safe to play: a list, array, dictionary or text written as null
/// becomes empty, a missing element of a list that holds no gaps is dropped, and a missing record
/// that is never absent in play (a staff member's stat included) is made afresh, as is the value of a key
/// missing from a table the game reads by fixed keys (<see cref="IKeyedRecords"/>). A number that is not
/// a number becomes its field's default, and one beyond <see cref="Limit"/> (infinite included) is
/// brought back to <see cref="Bound"/>. A calendar date too late to move on from is damage: <see cref="SaveDamageException"/>.
/// </summary>
internal static class SaveRepair
{
    // The calendar runs until the last year a date can move a few decades on.
    internal static readonly DateTime LastDate = new(9000, 12, 31);

    /// <summary>
    /// What a number beyond <see cref="Limit"/> is brought back to: a thousand trillion, shown as
    /// "$1000T". Play stays a billion times below it (five years of a good game make about $1M); it is
    /// well under 2^53, so whole dollars still add and subtract exactly, and every sum made from it
    /// (income by users, shares, company value) stays finite, also as a float.
    /// </summary>
    internal const double Bound = 1e15;

    /// <summary>
    /// Beyond this a number is damage: a thousand times <see cref="Bound"/>, so a repaired play-through
    /// that goes on earning is not repaired (and told) again at its next reading. A field whose own
    /// default lies beyond it (a ceiling left at the largest float) keeps its type's range.
    /// </summary>
    internal const double Limit = 1e18;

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
                WalkDictionary(dictionary, path, seen, repairs, elementsMayBeNull);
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
        if (value is IKeyedRecords keyed)
            foreach (var missing in keyed.CompleteKeys())
                repairs.Add(path + "." + missing + " was missing");
    }

    static void WalkField(object owner, FieldInfo f, string path, HashSet<object> seen, List<string> repairs)
    {
        var v = f.GetValue(owner);
        switch (v)
        {
            case float or double:
                if (Number(v, path, repairs, () => DefaultOf(f)) is { } number) f.SetValue(owner, number);
                return;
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
            if (list[i] is float or double)
            {
                if (Number(list[i]!, path + "[" + i + "]", repairs, null) is { } number) list[i] = number;
            }
            else if (list[i] is { } item) Walk(item, path + "[" + i + "]", seen, repairs, true);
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
            if (array.GetValue(i) is float or double)
            {
                if (Number(array.GetValue(i)!, path + "[" + i + "]", repairs, null) is { } number) array.SetValue(number, i);
            }
            else if (array.GetValue(i) is { } item)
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

    static void WalkDictionary(IDictionary dictionary, string path, HashSet<object> seen, List<string> repairs, bool elementsMayBeNull)
    {
        var valueType = dictionary.GetType().IsGenericType ? dictionary.GetType().GetGenericArguments()[^1] : typeof(object);
        foreach (var key in dictionary.Keys.Cast<object>().ToList())
        {
            var here = path + "[" + key + "]";
            switch (dictionary[key])
            {
                case float or double:
                    if (Number(dictionary[key]!, here, repairs, null) is { } number) dictionary[key] = number;
                    break;
                case null:
                    // A value the game looks up by its key (a staff member's stat) is never absent in play.
                    if (elementsMayBeNull || Fresh(valueType) is not { } fresh) break;
                    dictionary[key] = fresh;
                    repairs.Add(here + " was empty");
                    break;
                case var item:
                    Walk(item, here, seen, repairs, true);
                    break;
            }
        }
    }

    /// <summary>
    /// The repaired number, or null when <paramref name="value"/> is fine: not a number becomes the
    /// default (0 without one), anything beyond the limit (infinite included) the bound with its sign.
    /// </summary>
    static object? Number(object value, string path, List<string> repairs, Func<double?>? fieldDefault)
    {
        var x = value is float f ? f : (double)value;
        if (Math.Abs(x) <= Limit) return null;
        double repaired;
        if (double.IsNaN(x)) repaired = fieldDefault?.Invoke() is { } d && double.IsFinite(d) ? d : 0;
        else if (fieldDefault?.Invoke() is { } d && Math.Abs(d) > Limit)
        {
            // A ceiling left at the largest float: only infinity is damage there.
            if (double.IsFinite(x)) return null;
            repaired = Math.CopySign(value is float ? float.MaxValue : double.MaxValue, x);
        }
        else repaired = Math.CopySign(Bound, x);
        var text = value is float ? ((float)x).ToString(CultureInfo.InvariantCulture) : x.ToString(CultureInfo.InvariantCulture);
        repairs.Add($"{path} was {text}, now {repaired.ToString(CultureInfo.InvariantCulture)}");
        return value is float ? (object)(float)repaired : repaired;
    }

    // The value a fresh record of the field's owner gives it; null when no fresh record can be made.
    static double? DefaultOf(FieldInfo f)
    {
        lock (defaults)
        {
            if (defaults.TryGetValue(f, out var known)) return known;
        }
        double? value = null;
        var owner = f.DeclaringType!;
        if (!owner.IsAbstract && owner.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor)
        {
            try
            {
                value = Convert.ToDouble(f.GetValue(ctor.Invoke(null)), CultureInfo.InvariantCulture);
            }
            catch (TargetInvocationException)
            {
                value = null;
            }
        }
        lock (defaults) defaults[f] = value;
        return value;
    }

    static readonly Dictionary<FieldInfo, double?> defaults = new();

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
