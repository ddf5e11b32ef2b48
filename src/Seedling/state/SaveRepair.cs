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
        var walk = new Walker(name);
        walk.Walk(root, elementsMayBeNull: true);
        if (root is Game g && g._date > LastDate)
            throw new SaveDamageException($"{name}: the date {g._date:yyyy-MM-dd} is past the calendar");
        return walk.Repairs;
    }

    // One step of the way from the root to a value: a field (".name"), a position ("[3]"), a key or an item of a set ("[]").
    readonly record struct Step(string? Text, int Index, object? Key);

    // A walk through one record graph. The way to the value at hand is kept as steps and made into
    // text only for a repair, as a long game holds tens of thousands of values and few need one.
    sealed class Walker(string root)
    {
        public readonly List<string> Repairs = new();
        readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        readonly List<Step> steps = new();

        string Here()
        {
            var text = new System.Text.StringBuilder(root);
            foreach (var s in steps)
            {
                if (s.Text is not null) text.Append(s.Text);
                else if (s.Key is not null) text.Append('[').Append(s.Key).Append(']');
                else text.Append('[').Append(s.Index).Append(']');
            }
            return text.ToString();
        }

        public void Add(string what) => Repairs.Add(Here() + what);

        void Push(Step s) => steps.Add(s);

        void Pop() => steps.RemoveAt(steps.Count - 1);

        public void Walk(object value, bool elementsMayBeNull)
        {
            var plan = PlanOf(value.GetType());
            if (plan.Kind == Kind.None) return;
            if (!plan.ByValue && !seen.Add(value)) return;
            switch (plan.Kind)
            {
                case Kind.Array:
                    WalkArray((Array)value, plan, elementsMayBeNull);
                    return;
                case Kind.List:
                    WalkList((IList)value, plan, elementsMayBeNull);
                    return;
                case Kind.Dictionary:
                    WalkDictionary((IDictionary)value, plan, elementsMayBeNull);
                    return;
                case Kind.Items:
                    Push(new Step("[]", 0, null));
                    foreach (var item in (IEnumerable)value)
                        if (item is not null) Walk(item, true);
                    Pop();
                    return;
            }
            foreach (var f in plan.Fields!)
            {
                if (f.Skip) continue;
                Push(new Step(f.Step, 0, null));
                WalkField(value, f);
                Pop();
            }
            if (value is IKeyedRecords keyed)
                foreach (var missing in keyed.CompleteKeys())
                    Add("." + missing + " was missing");
        }

        void WalkField(object owner, FieldPlan f)
        {
            // Most numbers are fine: only one beyond the limit (or not a number) is boxed and mended.
            if (f.Single is { } single && Math.Abs(single(owner)) <= Limit) return;
            if (f.Double is { } number64 && Math.Abs(number64(owner)) <= Limit) return;
            var v = f.Get(owner);
            switch (v)
            {
                case float or double:
                    if (Number(v, this, () => DefaultOf(f.Field)) is { } number) f.Set(owner, number);
                    return;
                case null:
                    if (!f.Required) return;
                    var fresh = Fresh(f.Field.FieldType);
                    if (fresh is null) return;
                    f.Set(owner, fresh);
                    Add(" was empty");
                    return;
            }
            if (v is float or double or int or long or bool or DateTime or Enum) return;
            Walk(v, f.ElementsMayBeNull);
            // A record held by value is a copy: what was repaired in it goes back.
            if (f.Field.FieldType.IsValueType) f.Set(owner, v);
        }

        void WalkList(IList list, TypePlan plan, bool elementsMayBeNull)
        {
            if (list is List<float> singles)
            {
                for (var i = singles.Count - 1; i >= 0; i--)
                {
                    if (Math.Abs(singles[i]) <= Limit) continue;
                    Push(new Step(null, i, null));
                    if (Number(singles[i], this, null) is { } number) singles[i] = (float)number;
                    Pop();
                }
                return;
            }
            // Plain values other than numbers need nothing.
            if (plan.PlainItems) return;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                Push(new Step(null, i, null));
                if (list[i] is float or double)
                {
                    if (Number(list[i]!, this, null) is { } number) list[i] = number;
                }
                else if (list[i] is { } item) Walk(item, true);
                else if (!elementsMayBeNull && !plan.Element!.IsValueType)
                {
                    list.RemoveAt(i);
                    Add(" was empty and is left out");
                }
                Pop();
            }
        }

        void WalkArray(Array array, TypePlan plan, bool elementsMayBeNull)
        {
            if (plan.PlainItems) return;
            var element = plan.Element!;
            for (var i = 0; i < array.Length; i++)
            {
                Push(new Step(null, i, null));
                if (array.GetValue(i) is float or double)
                {
                    if (Number(array.GetValue(i)!, this, null) is { } number) array.SetValue(number, i);
                }
                else if (array.GetValue(i) is { } item)
                {
                    Walk(item, true);
                    if (element.IsValueType) array.SetValue(item, i);
                }
                else if (!elementsMayBeNull && Fresh(element) is { } fresh)
                {
                    // Positions in an array mean something (a company, a country), so a gap is filled, not closed.
                    array.SetValue(fresh, i);
                    Add(" was empty");
                }
                Pop();
            }
        }

        void WalkDictionary(IDictionary dictionary, TypePlan plan, bool elementsMayBeNull)
        {
            var valueType = plan.Element ?? typeof(object);
            foreach (var key in dictionary.Keys.Cast<object>().ToList())
            {
                Push(new Step(null, 0, key));
                switch (dictionary[key])
                {
                    case float or double:
                        if (Number(dictionary[key]!, this, null) is { } number) dictionary[key] = number;
                        break;
                    case null:
                        // A value the game looks up by its key (a staff member's stat) is never absent in play.
                        if (elementsMayBeNull || Fresh(valueType) is not { } fresh) break;
                        dictionary[key] = fresh;
                        Add(" was empty");
                        break;
                    case var item:
                        Walk(item, true);
                        break;
                }
                Pop();
            }
        }
    }

    enum Kind { None, Array, List, Dictionary, Items, Record }

    // What the walk does with a value of one type, found once per type.
    sealed class TypePlan
    {
        public Kind Kind;
        public bool ByValue;
        public Type? Element;
        public bool PlainItems;
        public FieldPlan[]? Fields;
    }

    sealed class FieldPlan(FieldInfo field)
    {
        public readonly FieldInfo Field = field;
        public readonly string Step = "." + field.Name;
        public readonly Func<object, object?> Get = FieldAccess.Getter(field);
        public readonly Action<object, object?> Set = FieldAccess.Setter(field);

        // A plain value other than a number, or a record not of the game: nothing in it to repair.
        public readonly bool Skip = Plain(field.FieldType);

        public readonly Func<object, float>? Single = field.FieldType == typeof(float) ? FieldAccess.Getter<float>(field) : null;
        public readonly Func<object, double>? Double = field.FieldType == typeof(double) ? FieldAccess.Getter<double>(field) : null;

        public bool Required => required ??= SaveRepair.Required(Field);
        bool? required;

        public bool ElementsMayBeNull => elementsMayBeNull ??= ElementsOf(Field);
        bool? elementsMayBeNull;
    }

    // A value of this type is never repaired: a value not of the game's records, other than a number.
    static bool Plain(Type t)
    {
        var inner = Nullable.GetUnderlyingType(t) ?? t;
        return inner.IsValueType && !Owned(inner) && inner != typeof(float) && inner != typeof(double);
    }

    static bool ElementsOf(FieldInfo f)
    {
        var info = Nullability(f);
        return info.ElementType?.ReadState != NullabilityState.NotNull
            && (info.GenericTypeArguments.Length == 0 || info.GenericTypeArguments[^1].ReadState != NullabilityState.NotNull);
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, TypePlan> plans = new();

    static TypePlan PlanOf(Type type) => plans.GetOrAdd(type, static type =>
    {
        var plan = new TypePlan { ByValue = type.IsValueType };
        if (type.IsValueType && !Owned(type)) plan.Kind = Kind.None;
        else if (type == typeof(string)) plan.Kind = Kind.None;
        else if (type.IsArray)
        {
            plan.Kind = Kind.Array;
            plan.Element = type.GetElementType()!;
            plan.PlainItems = Plain(plan.Element);
        }
        else if (typeof(IList).IsAssignableFrom(type) && type.IsGenericType)
        {
            plan.Kind = Kind.List;
            plan.Element = type.GetGenericArguments()[0];
            plan.PlainItems = Plain(plan.Element);
        }
        else if (typeof(IDictionary).IsAssignableFrom(type))
        {
            plan.Kind = Kind.Dictionary;
            plan.Element = type.IsGenericType ? type.GetGenericArguments()[^1] : null;
        }
        else if (typeof(IEnumerable).IsAssignableFrom(type) && type.IsGenericType) plan.Kind = Kind.Items;
        else if (!Owned(type)) plan.Kind = Kind.None;
        else
        {
            plan.Kind = Kind.Record;
            plan.Fields = Fields(type).Select(f => new FieldPlan(f)).ToArray();
        }
        return plan;
    });

    /// <summary>
    /// The repaired number, or null when <paramref name="value"/> is fine: not a number becomes the
    /// default (0 without one), anything beyond the limit (infinite included) the bound with its sign.
    /// </summary>
    static object? Number(object value, Walker where, Func<double?>? fieldDefault)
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
        where.Add($" was {text}, now {repaired.ToString(CultureInfo.InvariantCulture)}");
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
