using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Seedling.state;

/// <summary>
/// A record's fields read and written through code compiled once per field, for the save format and
/// its repair walk: reflection's GetValue and SetValue cost several times more on every field of a
/// long game. The field may be private, read-only or in a record held by value (then on its box).
/// </summary>
internal static class FieldAccess
{
    static readonly ConcurrentDictionary<FieldInfo, Func<object, object?>> getters = new();
    static readonly ConcurrentDictionary<FieldInfo, Action<object, object?>> setters = new();
    static readonly ConcurrentDictionary<ConstructorInfo, Func<object>> makers = new();

    public static Func<object, object?> Getter(FieldInfo f) => getters.GetOrAdd(f, static f =>
    {
        var m = new DynamicMethod("Get_" + f.Name, typeof(object), [typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        Owner(il, f.DeclaringType!);
        il.Emit(OpCodes.Ldfld, f);
        if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Func<object, object?>>();
    });

    /// <summary>The field's value without boxing it.</summary>
    public static Func<object, T> Getter<T>(FieldInfo f)
    {
        var m = new DynamicMethod("Read_" + f.Name, typeof(T), [typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        Owner(il, f.DeclaringType!);
        il.Emit(OpCodes.Ldfld, f);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Func<object, T>>();
    }

    /// <summary>Sets the field to a value of its own type.</summary>
    public static Action<object, T> Setter<T>(FieldInfo f)
    {
        var m = new DynamicMethod("Write_" + f.Name, null, [typeof(object), typeof(T)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        Owner(il, f.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, f);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, T>>();
    }

    public static Action<object, object?> Setter(FieldInfo f) => setters.GetOrAdd(f, static f =>
    {
        var m = new DynamicMethod("Set_" + f.Name, null, [typeof(object), typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        Owner(il, f.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        if (f.FieldType.IsValueType)
        {
            // Null into a plain value is its default, as reflection's SetValue makes it.
            var value = il.DeclareLocal(f.FieldType);
            var store = il.DefineLabel();
            var isNull = il.DefineLabel();
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Brfalse_S, isNull);
            il.Emit(OpCodes.Unbox_Any, f.FieldType);
            il.Emit(OpCodes.Br_S, store);
            il.MarkLabel(isNull);
            il.Emit(OpCodes.Pop);
            il.Emit(OpCodes.Ldloca_S, value);
            il.Emit(OpCodes.Initobj, f.FieldType);
            il.Emit(OpCodes.Ldloc, value);
            il.MarkLabel(store);
        }
        else il.Emit(OpCodes.Castclass, f.FieldType);
        il.Emit(OpCodes.Stfld, f);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, object?>>();
    });

    /// <summary>A new record through its constructor without arguments.</summary>
    public static Func<object> Maker(ConstructorInfo ctor) => makers.GetOrAdd(ctor, static ctor =>
    {
        var m = new DynamicMethod("New_" + ctor.DeclaringType!.Name, typeof(object), Type.EmptyTypes, typeof(FieldAccess).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Func<object>>();
    });

    // The object whose field is used: the record itself, or the inside of a boxed one.
    static void Owner(ILGenerator il, Type t)
    {
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(t.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, t);
    }
}
