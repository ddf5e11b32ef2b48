using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Seedling.Engine.Core;

namespace Seedling.Engine.Graphs;

/// <summary>
/// A named, typed variable of a blackboard. A bound variable reads and writes a member of a component
/// on the graph's agent instead of holding its own value.
/// </summary>
public sealed class Variable
{
    object? value;
    MemberInfo? boundMember;
    Type? boundComponent;
    GameObject? agent;

    internal Variable(string name, Type type, object? value)
    {
        Name = name;
        Type = type;
        this.value = value ?? DefaultOf(type);
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>"Component.Member" for a bound variable, else null.</summary>
    public string? Binding { get; private set; }

    public object? Value
    {
        get
        {
            if (boundMember is null) return value;
            var c = BoundTarget();
            if (c is null) return DefaultOf(Type);
            return boundMember is PropertyInfo p ? p.GetValue(c) : ((FieldInfo)boundMember).GetValue(c);
        }
        set
        {
            var v = Coerce(value, Type, out var ok);
            if (!ok)
            {
                Log.Warning($"Blackboard variable '{Name}' is {Type.Name}; cannot store {value?.GetType().Name ?? "null"}");
                return;
            }
            if (boundMember is null) { this.value = v; return; }
            var c = BoundTarget();
            if (c is null) return;
            if (boundMember is PropertyInfo p)
            {
                if (p.CanWrite) p.SetValue(c, v);
                else Log.Warning($"Blackboard variable '{Name}' is bound to read-only {Binding}");
            }
            else ((FieldInfo)boundMember).SetValue(c, v);
        }
    }

    /// <summary>
    /// The value as <typeparamref name="T"/> when the variable is of that type, without boxing (graphs
    /// read their bound flags every frame); false where <see cref="Value"/> and a conversion must do.
    /// </summary>
    internal bool TryRead<T>(out T result)
    {
        result = default!;
        if (Type != typeof(T)) return false;
        if (boundMember is null)
        {
            if (value is not T held) return false;
            result = held;
            return true;
        }
        if (agent is null || !agent || boundMember is PropertyInfo { CanRead: false } || MemberType(boundMember) != typeof(T)) return false;
        var c = agent.GetComponent(boundComponent!);
        if (c is null) return false;
        var read = (Func<object, T>)(typedRead ??= TypedReads.GetOrAdd(boundMember, CompileRead<T>));
        result = read(c);
        return true;
    }

    // A bound member's reader, compiled once per member and shared by the graph's copies.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<MemberInfo, Delegate> TypedReads = new();
    Delegate? typedRead;

    static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    static Delegate CompileRead<T>(MemberInfo member)
    {
        var target = System.Linq.Expressions.Expression.Parameter(typeof(object));
        var read = System.Linq.Expressions.Expression.MakeMemberAccess(
            System.Linq.Expressions.Expression.Convert(target, member.DeclaringType!), member);
        return System.Linq.Expressions.Expression.Lambda<Func<object, T>>(read, target).Compile();
    }

    internal void Bind(string binding, Type component, MemberInfo member)
    {
        typedRead = null;
        Binding = binding;
        boundComponent = component;
        boundMember = member;
    }

    internal void SetAgent(GameObject? a) => agent = a;

    Component? BoundTarget()
    {
        if (agent is null || !agent)
        {
            Log.WarningOnce("bbagent:" + Binding, $"Blackboard variable '{Name}' is bound to {Binding} but the graph has no agent");
            return null;
        }
        var c = agent.GetComponent(boundComponent!);
        if (c is null) Log.WarningOnce("bbcomp:" + Binding + agent.Name, $"Blackboard variable '{Name}': '{agent.Name}' has no {boundComponent!.Name}");
        return c;
    }

    internal Variable Copy()
    {
        var v = new Variable(Name, Type, value);
        if (boundMember is not null) v.Bind(Binding!, boundComponent!, boundMember);
        return v;
    }

    internal static object? DefaultOf(Type t) =>
        t == typeof(string) ? "" : t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>Brings a value to a variable's type: numbers widen and narrow, null becomes the default.</summary>
    internal static object? Coerce(object? v, Type t, out bool ok)
    {
        ok = true;
        if (v is null) return DefaultOf(t);
        if (t.IsInstanceOfType(v)) return v;
        try
        {
            if (t.IsEnum && v is int i) return Enum.ToObject(t, i);
            if ((t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long)) && v is IConvertible && v is not string && v is not bool)
                return Convert.ChangeType(v, t, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException) { }
        ok = false;
        return null;
    }

    public override string ToString() => $"{Name} ({Type.Name}) = {Format(Value)}";

    internal static string Format(object? v) => v switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}

/// <summary>
/// The named, typed variables of one graph. Tasks read and write them by name; texts may carry tags
/// "[name]" that <see cref="ReplaceTags"/> fills with the variables' values.
/// </summary>
public sealed class Blackboard
{
    static readonly Regex TagPattern = new(@"\[([^\[\]\r\n]+)\]", RegexOptions.CultureInvariant);
    readonly Dictionary<string, Variable> variables = new(StringComparer.Ordinal);
    readonly List<Variable> ordered = new();

    public IReadOnlyList<Variable> Variables => ordered;

    public Variable? GetVariable(string name) => variables.TryGetValue(name, out var v) ? v : null;

    public bool Has(string name) => variables.ContainsKey(name);

    /// <summary>Adds (or replaces) a variable of a type with an initial value.</summary>
    public Variable AddVariable(string name, Type type, object? value = null)
    {
        var v = new Variable(name, type, Variable.Coerce(value, type, out _));
        if (variables.TryGetValue(name, out var old)) ordered.Remove(old);
        variables[name] = v;
        ordered.Add(v);
        return v;
    }

    /// <summary>The value of a variable as <typeparamref name="T"/>; the default when it is missing or of another type.</summary>
    public T? GetVariable<T>(string name) => TryGetVariable<T>(name, out var v) ? v : default;

    public bool TryGetVariable<T>(string name, out T value)
    {
        value = default!;
        if (!variables.TryGetValue(name, out var variable)) return false;
        if (variable.TryRead(out value)) return true;
        var converted = Variable.Coerce(variable.Value, typeof(T), out var ok);
        if (!ok || (converted is null && typeof(T).IsValueType)) return false;
        value = (T)converted!;
        return true;
    }

    /// <summary>Sets a variable, creating it with the value's type when it does not exist.</summary>
    public void SetVariable(string name, object? value)
    {
        if (variables.TryGetValue(name, out var v)) v.Value = value;
        else AddVariable(name, value?.GetType() ?? typeof(object), value);
    }

    /// <summary>Replaces every "[name]" whose name is a variable by the variable's value; other tags stay.</summary>
    public string ReplaceTags(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('[') < 0) return text;
        return TagPattern.Replace(text, m =>
            variables.TryGetValue(m.Groups[1].Value, out var v) ? Variable.Format(v.Value) : m.Value);
    }

    internal void SetAgent(GameObject? agent)
    {
        foreach (var v in ordered) v.SetAgent(agent);
    }

    /// <summary>A blackboard with copies of the variables (bound ones stay bound).</summary>
    public Blackboard Copy()
    {
        var b = new Blackboard();
        foreach (var v in ordered)
        {
            var c = v.Copy();
            b.variables[c.Name] = c;
            b.ordered.Add(c);
        }
        return b;
    }
}
