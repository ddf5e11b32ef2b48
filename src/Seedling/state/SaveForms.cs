using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// The forms of value the hand-written save writer and reader know, as the format's serializer takes
/// them (a sprite by its name, any other scene object as nothing, a record by its fields), and whether
/// every type a root reaches is one of them; any other type leaves the whole file to the serializer.
/// </summary>
internal static class SaveForms
{
    internal enum Form { None, String, Int, Long, Bool, Float, Double, Date, Enum, Sprite, Nothing, Nullable, Array, List, Dictionary, Record }

    public static Form Of(Type t)
    {
        if (t == typeof(string)) return Form.String;
        if (t == typeof(int)) return Form.Int;
        if (t == typeof(long)) return Form.Long;
        if (t == typeof(bool)) return Form.Bool;
        if (t == typeof(float)) return Form.Float;
        if (t == typeof(double)) return Form.Double;
        if (t == typeof(DateTime)) return Form.Date;
        if (t.IsEnum) return Enum.GetUnderlyingType(t) == typeof(int) ? Form.Enum : Form.None;
        if (t == typeof(Sprite)) return Form.Sprite;
        if (typeof(EngineObject).IsAssignableFrom(t)) return Form.Nothing;
        if (Nullable.GetUnderlyingType(t) is not null) return Form.Nullable;
        if (t.IsArray) return t.GetArrayRank() == 1 ? Form.Array : Form.None;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Form.List;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var key = t.GetGenericArguments()[0];
            return key == typeof(string) || key == typeof(int) || Of(key) == Form.Enum ? Form.Dictionary : Form.None;
        }
        // A record the serializer would build through a constructor with arguments is left to it.
        return !t.IsInterface && !t.IsAbstract && SaveFormat.IsPlainRecord(t) ? Form.Record : Form.None;
    }

    /// <summary>The types a value of this form holds: the element, the value of a dictionary, the inside of a nullable.</summary>
    public static Type[] Inner(Type t, Form form) => form switch
    {
        Form.Nullable => [Nullable.GetUnderlyingType(t)!],
        Form.Array => [t.GetElementType()!],
        Form.List => t.GetGenericArguments(),
        Form.Dictionary => [t.GetGenericArguments()[1]],
        Form.Record => SaveFormat.SavedFields(t).Select(f => f.Field.FieldType).ToArray(),
        _ => [],
    };

    /// <summary>
    /// The shape of <paramref name="t"/> in <paramref name="built"/>, made when it is not there yet: the class
    /// of <paramref name="owner"/> named for the form ("ListShape" for a list, a generic one made for the type's
    /// own arguments, or the one <paramref name="made"/> gives for that class), registered before <paramref name="link"/>
    /// finds the shapes of what it holds, so a record that holds its own kind finds itself.
    /// </summary>
    public static TShape Shape<TShape>(Type t, Dictionary<Type, TShape> built, Type owner, Action<TShape> link, Func<Type, TShape?>? made = null) where TShape : class
    {
        if (built.TryGetValue(t, out var known)) return known;
        var form = Of(t);
        var name = form + "Shape";
        var type = owner.GetNestedTypes(System.Reflection.BindingFlags.NonPublic)
            .First(n => n.Name == name || n.Name.StartsWith(name + "`", StringComparison.Ordinal));
        if (type.IsGenericTypeDefinition)
        {
            Type[] args = form switch
            {
                Form.Nullable => [Nullable.GetUnderlyingType(t)!],
                Form.Array => [t.GetElementType()!],
                Form.List or Form.Dictionary => t.GetGenericArguments(),
                _ => [t],
            };
            type = type.MakeGenericType(args);
        }
        var shape = made?.Invoke(type) ?? (TShape)Activator.CreateInstance(type)!;
        built[t] = shape;
        link(shape);
        return shape;
    }

    /// <summary>Every type <paramref name="roots"/> reach, themselves included.</summary>
    public static HashSet<Type> Reached(params Type[] roots)
    {
        var reached = new HashSet<Type>();
        void Reach(Type t)
        {
            if (!reached.Add(t)) return;
            foreach (var inner in Inner(t, Of(t))) Reach(inner);
        }
        foreach (var root in roots) Reach(root);
        return reached;
    }

    /// <summary>Whether every type <paramref name="t"/> reaches has a form (<paramref name="built"/>: types already known to).</summary>
    public static bool Known(Type t, Func<Type, bool> built, HashSet<Type>? seen = null)
    {
        seen ??= new HashSet<Type>();
        if (!seen.Add(t) || built(t)) return true;
        var form = Of(t);
        return form != Form.None && Inner(t, form).All(i => Known(i, built, seen));
    }
}
