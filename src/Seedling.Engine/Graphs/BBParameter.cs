using System.Collections;
using System.Reflection;

namespace Seedling.Engine.Graphs;

/// <summary>
/// A task field that holds a fixed value, names a blackboard variable, or is set to none. In a graph
/// file: a plain value or {"value": v} is fixed, {"variable": "name"} names a variable, null is none.
/// </summary>
public abstract class BBParameter
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>The variable's name when the parameter names one.</summary>
    public string? Name { get; protected set; }

    /// <summary>Explicitly set to none: reads give the default, writes are dropped.</summary>
    public bool IsNone { get; protected set; }

    public bool UseBlackboard => Name is not null;

    public Blackboard? Blackboard { get; set; }

    public abstract Type ValueType { get; }

    public abstract object? ObjectValue { get; set; }

    /// <summary>Points every parameter field of <paramref name="owner"/> (also in arrays and lists) at <paramref name="blackboard"/>.</summary>
    public static void BindAll(object owner, Blackboard blackboard)
    {
        FieldInfo[] fields;
        var type = owner.GetType();
        lock (fieldCache)
        {
            if (!fieldCache.TryGetValue(type, out fields!))
                fieldCache[type] = fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(f => typeof(BBParameter).IsAssignableFrom(f.FieldType)
                        || (typeof(IEnumerable).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string)
                            && ElementType(f.FieldType) is { } e && typeof(BBParameter).IsAssignableFrom(e)))
                    .ToArray();
        }
        foreach (var f in fields)
        {
            switch (f.GetValue(owner))
            {
                case BBParameter p: p.Blackboard = blackboard; break;
                case IEnumerable list:
                    foreach (var item in list)
                        if (item is BBParameter q) q.Blackboard = blackboard;
                    break;
            }
        }
    }

    static Type? ElementType(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericArguments().Length == 1 ? t.GetGenericArguments()[0] : null;

    public override string ToString() => IsNone ? "none" : Name is not null ? "$" + Name : Variable.Format(ObjectValue);
}

public sealed class BBParameter<T> : BBParameter
{
    // The default of a missing variable, made once rather than boxed at every read.
    static readonly T Default = (T)Graphs.Variable.DefaultOf(typeof(T))!;

    T value;

    public BBParameter() => value = Default;

    public BBParameter(T value) => this.value = value;

    public static BBParameter<T> None() => new() { IsNone = true };

    public static BBParameter<T> Variable(string name) => new() { Name = name };

    public override Type ValueType => typeof(T);

    public T Value
    {
        get
        {
            if (IsNone) return default!;
            if (Name is null) return value;
            if (Blackboard is not null && Blackboard.TryGetVariable<T>(Name, out var v)) return v;
            return Default;
        }
        set
        {
            if (IsNone) return;
            if (Name is null) { this.value = value; return; }
            if (Blackboard is null)
            {
                Core.Log.Warning($"Cannot write blackboard variable '{Name}': the parameter has no blackboard");
                return;
            }
            Blackboard.SetVariable(Name, value);
        }
    }

    public override object? ObjectValue { get => Value; set => Value = (T)Graphs.Variable.Coerce(value, typeof(T), out _)!; }

    public static implicit operator BBParameter<T>(T value) => new(value);
}
