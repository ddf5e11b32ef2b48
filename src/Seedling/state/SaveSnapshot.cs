using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
/// A long game's bulk is records that hold only plain values (finance lines, finished contracts,
/// campaigns) and lists or arrays of plain values; their copies are kept for the thread's next
/// snapshot of the same kind of root, and a kept copy is used again only when every field (every
/// element) is bit for bit what the record holds now, so an edit anywhere, old records included,
/// is always copied afresh. Nothing changes a copy once made, so a copy the writer still reads may
/// serve the next snapshot too.
/// </summary>
internal sealed class SaveSnapshot
{
    static readonly Assembly gameAssembly = typeof(SaveSnapshot).Assembly;
    static readonly Assembly engineAssembly = typeof(Sprite).Assembly;
    static readonly Func<object, object> memberwise =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();
    // How each type is copied; null for a type the copy shares with the original.
    static readonly ConcurrentDictionary<Type, Kind?> kinds = new();
    static readonly ConcurrentDictionary<Type, bool> deep = new();
    static readonly MethodInfo copyMethod = typeof(SaveSnapshot).GetMethod(nameof(Copy), BindingFlags.Instance | BindingFlags.NonPublic)!;

    readonly Dictionary<object, object> copies;
    readonly Kept kept;

    // The kind of the type met last: a list's records are mostly of one type, so most copies need no lookup.
    Type? lastType;
    Kind? lastKind;

    // Where the reads that run ahead of a list's copy leave what they read, so that the compiler keeps them.
    static int touched;

    // The table of copies made, kept for the thread's next snapshot: a long game's would be a large allocation a save.
    [ThreadStatic] static Dictionary<object, object>? spare;
    // The copies of plain records kept between snapshots, by the root's type (the slots, the settings, the progress).
    [ThreadStatic] static Dictionary<Type, Kept>? keptByRoot;

    SaveSnapshot(Dictionary<object, object> copies, Kept kept) => (this.copies, this.kept) = (copies, kept);

    /// <summary>How a type is copied, and for a record of plain values how a kept copy is checked.</summary>
    sealed record Kind(Func<object, SaveSnapshot, object> Copier, Plain? Plain, Action<object, SaveSnapshot>? Ahead);

    static Kind? KindOf(Type t) => kinds.GetOrAdd(t, static t =>
    {
        if (!NeedsCopy(t)) return null;
        var ahead = Aheader(t);
        return new Kind(Copier(t, ahead), PlainOf(t), ahead);
    });

    /// <summary>
    /// Plain records' copies by original, each with the snapshot that last met it. An open table keyed by
    /// identity: a look-up reads one slot, where a dictionary reads a bucket and an entry, and a save's
    /// look-ups are mostly reads from memory.
    /// </summary>
    sealed class Kept
    {
        public struct Slot
        {
            public object? Original;
            public object? Copy;
            public int Seen;
        }

        public Slot[] Slots = new Slot[256];
        // 32 less the table's size in bits: what a spread hash is shifted right by to give a slot.
        public int Shift = 24;
        public int Count;
        public int Snapshot;
        public int Met;
        public int Reused;

        // The identity hash spread over the table's bits (its low bits alone would crowd).
        public static int Home(object original, int shift) => (int)((uint)RuntimeHelpers.GetHashCode(original) * 0x9E3779B9u >> shift);

        /// <summary>The original's slot, a new one holding no copy yet when <paramref name="found"/> is false.</summary>
        public ref Slot Find(object original, out bool found)
        {
            if (Count >= Slots.Length / 2) Rebuild(Slots.Length * 2, keepUnmet: true);
            var slots = Slots;
            for (int i = Home(original, Shift); ; i = (i + 1) & (slots.Length - 1))
            {
                ref var slot = ref slots[i];
                if (ReferenceEquals(slot.Original, original))
                {
                    found = true;
                    return ref slot;
                }
                if (slot.Original is null)
                {
                    found = false;
                    slot.Original = original;
                    Count++;
                    return ref slot;
                }
            }
        }

        // Records the game no longer holds would stay in the table for good: once most of it went unmet, it keeps only what this snapshot met.
        public void Forget()
        {
            if (Count <= 2 * Met + 256) return;
            Rebuild((int)Math.Max(256, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(4 * Met))), keepUnmet: false);
        }

        void Rebuild(int length, bool keepUnmet)
        {
            var old = Slots;
            (Slots, Shift, Count) = (new Slot[length], 32 - System.Numerics.BitOperations.Log2((uint)length), 0);
            foreach (var slot in old)
            {
                if (slot.Original is null || (!keepUnmet && slot.Seen != Snapshot)) continue;
                int i = Home(slot.Original, Shift);
                while (Slots[i].Original is not null) i = (i + 1) & (length - 1);
                Slots[i] = slot;
                Count++;
            }
        }
    }

    /// <summary>A copy of <paramref name="value"/> that nothing else holds.</summary>
    public static T Of<T>(T value) where T : class => Of(value, out _);

    /// <summary>As <see cref="Of{T}(T)"/>; <paramref name="reused"/> is how many of the plain records' and lists' copies were kept ones.</summary>
    internal static T Of<T>(T value, out int reused) where T : class
    {
        keptByRoot ??= new();
        if (!keptByRoot.TryGetValue(typeof(T), out var kept)) keptByRoot[typeof(T)] = kept = new Kept();
        return Take(value, kept, out reused);
    }

    /// <summary>A copy made afresh, keeping nothing and using nothing kept: what a kept copy must always equal.</summary>
    internal static T Fresh<T>(T value) where T : class => Take(value, new Kept(), out _);

    static T Take<T>(T value, Kept kept, out int reused) where T : class
    {
        var copies = spare ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        spare = null;
        kept.Snapshot++;
        kept.Met = kept.Reused = 0;
        try
        {
            return (T)new SaveSnapshot(copies, kept).Copy(value)!;
        }
        finally
        {
            copies.Clear();
            spare = copies;
            reused = kept.Reused;
            kept.Forget();
        }
    }

    /// <summary>Whether a snapshot copies values of this type.</summary>
    internal static bool Copies(Type t) => NeedsCopy(t);

    /// <summary>Whether a snapshot keeps its copies of values of this type for the next one.</summary>
    internal static bool Keeps(Type t) => KindOf(t)?.Plain is not null;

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
            KindOf(t);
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
                // Twice, so a kept copy's comparison is compiled too.
                var (empty, kept) = (Filled(t), new Kept());
                for (var i = 0; i < 2; i++, kept.Snapshot++)
                    _ = new SaveSnapshot(new Dictionary<object, object>(ReferenceEqualityComparer.Instance), kept).Copy(empty);
            }
            // A type the copy cannot take throws when met; an odd one only leaves its first copy to the save.
            catch (Exception) { }
        }
    });

    // As Empty, but a list of records holds one, so that its items' read ahead is compiled too.
    static object Filled(Type t)
    {
        var empty = Empty(t);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && t.GetGenericArguments()[0] is { IsClass: true, IsAbstract: false, IsArray: false, IsGenericType: false } x
            && x != typeof(string) && NeedsCopy(x))
            ((System.Collections.IList)empty).Add(Empty(x));
        return empty;
    }

    // A value of the type with nothing in it: an empty array or container, or a record whose fields are all unset.
    static object Empty(Type t) =>
        t.IsArray ? Array.CreateInstance(t.GetElementType()!, 0)
        : t.IsValueType || (t.IsGenericType && t.Namespace == "System.Collections.Generic") ? Activator.CreateInstance(t)!
        : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(t);

    object? Copy(object? value)
    {
        if (value is null) return null;
        var type = value.GetType();
        var kind = ReferenceEquals(type, lastType) ? lastKind : lastKind = KindOf(lastType = type);
        return kind is null ? value : CopyOf(value, kind);
    }

    // The copy of a value whose type is copied as the kind says.
    object CopyOf(object value, Kind kind)
    {
        if (kind.Plain is not null) return CopyPlain(value, kind.Plain);
        if (copies.TryGetValue(value, out var done)) return done;
        return kind.Copier(value, this);
    }

    // Reads, ahead of copying a run of records, what the copy will read: each record, its slot in the
    // kept table and the copy kept there. None of these reads waits on another's, so the processor
    // fetches many at once; the copy that follows then finds them at hand instead of waiting on each.
    // Records of the list's own type then have the values of their fields read ahead too.
    void Touch<T>(ReadOnlySpan<T> items, Kind? own)
    {
        var (slots, shift) = (kept.Slots, kept.Shift);
        int n = 0;
        foreach (var item in items)
            if (item is not null && slots[Kept.Home(item, shift)].Copy is SaveSnapshot) n++;
        touched = n;
        if (own?.Ahead is not { } ahead) return;
        foreach (var item in items)
            if (item is not null && item.GetType() == typeof(T)) ahead(item, this);
    }

    // One value read ahead, as in Touch: a list's or an array's items as well, and those of the copy kept for it.
    void TouchOne(object? value)
    {
        if (value is not null && kept.Slots[Kept.Home(value, kept.Shift)].Copy is SaveSnapshot) touched++;
    }

    void TouchList<T>(List<T>? list)
    {
        if (list is null) return;
        touched += CollectionsMarshal.AsSpan(list).Length
            + (kept.Slots[Kept.Home(list, kept.Shift)].Copy is List<T> copy ? CollectionsMarshal.AsSpan(copy).Length : 0);
    }

    void TouchArray(Array? array)
    {
        if (array is null) return;
        touched += array.Length + (kept.Slots[Kept.Home(array, kept.Shift)].Copy is Array copy ? copy.Length : 0);
    }

    // A record whose copy holds no copies: met already in this snapshot, its copy; else the kept copy
    // while it is still bit for bit the record; else a new one. Making it makes no other copy, so the
    // table does not change under the reference into it.
    object CopyPlain(object value, Plain plain)
    {
        ref var entry = ref kept.Find(value, out bool found);
        if (found && entry.Seen == kept.Snapshot) return entry.Copy!;
        kept.Met++;
        if (found && entry.Copy is not null && plain.Same(value, entry.Copy)) kept.Reused++;
        else entry.Copy = plain.Make(value);
        entry.Seen = kept.Snapshot;
        return entry.Copy!;
    }

    /// <summary>How a record of plain values is copied, and whether a copy is still bit for bit the record.</summary>
    sealed record Plain(Func<object, object> Make, Func<object, object, bool> Same);

    // A record, list or array whose copy holds only what it may share with the original, with every
    // field (element) comparable bit for bit; null for anything else.
    static Plain? PlainOf(Type t)
    {
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            if (t.GetArrayRank() != 1 || NeedsCopy(element) || !Comparable(element)) return null;
            return new Plain(static v => ((Array)v).Clone(),
                typeof(SaveSnapshot).GetMethod(nameof(SameArray), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(element)
                    .CreateDelegate<Func<object, object, bool>>());
        }
        if (t.IsGenericType)
        {
            if (t.GetGenericTypeDefinition() != typeof(List<>)) return null;
            var element = t.GetGenericArguments()[0];
            if (NeedsCopy(element) || !Comparable(element)) return null;
            var list = typeof(SaveSnapshot).GetMethods(BindingFlags.Static | BindingFlags.NonPublic)
                .Where(m => m.Name is nameof(MakeList) or nameof(SameList)).ToDictionary(m => m.Name, m => m.MakeGenericMethod(element));
            return new Plain(list[nameof(MakeList)].CreateDelegate<Func<object, object>>(), list[nameof(SameList)].CreateDelegate<Func<object, object, bool>>());
        }
        if (t.IsValueType || (t.Assembly != gameAssembly && t.Assembly != engineAssembly) || CopiedFields(t).Any()) return null;
        var same = Samer(t);
        return same is null ? null : new Plain(memberwise, same);
    }

    // Elements compared bit for bit: plain values without references, or references compared as references.
    static bool Comparable(Type element) => !element.IsValueType || !(bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
        .MakeGenericMethod(element).Invoke(null, null)!;

    static bool SameArray<T>(object a, object b) => Same<T>((T[])a, (T[])b);

    static object MakeList<T>(object v) => new List<T>((List<T>)v);

    static bool SameList<T>(object a, object b) => Same<T>(CollectionsMarshal.AsSpan((List<T>)a), CollectionsMarshal.AsSpan((List<T>)b));

    static bool Same<T>(ReadOnlySpan<T> a, ReadOnlySpan<T> b)
    {
        if (a.Length != b.Length) return false;
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            return MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(a)), a.Length * Unsafe.SizeOf<T>())
                .SequenceEqual(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(b)), b.Length * Unsafe.SizeOf<T>()));
        for (int i = 0; i < a.Length; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    // Every field of the record, the fields inside its value fields too, compared bit for bit (a float
    // as its bits, so 0 and -0 or two NaNs differ as the file would), references as references:
    // compiled once per type. Null when a field holds something that cannot be compared so.
    static Func<object, object, bool>? Samer(Type t)
    {
        var leaves = new List<FieldInfo[]>();
        if (!Leaves(t, [], leaves)) return null;
        var m = new DynamicMethod("SnapshotSame_" + t.Name, typeof(bool), [typeof(object), typeof(object)], typeof(SaveSnapshot).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        var differ = il.DefineLabel();
        foreach (var path in leaves)
        {
            Load(il, OpCodes.Ldarg_0, t, path);
            Load(il, OpCodes.Ldarg_1, t, path);
            il.Emit(OpCodes.Bne_Un, differ);
        }
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Ret);
        il.MarkLabel(differ);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Func<object, object, bool>>();
    }

    // The paths to the record's comparable parts: a reference, or a plain value of a primitive type.
    static bool Leaves(Type t, FieldInfo[] path, List<FieldInfo[]> leaves)
    {
        foreach (var f in Fields(t))
        {
            var type = f.FieldType;
            FieldInfo[] here = [.. path, f];
            if (type.IsPointer || type.IsByRef || type.IsFunctionPointer) return false;
            if (!type.IsValueType || type.IsPrimitive || type.IsEnum) leaves.Add(here);
            else if (!Leaves(type, here, leaves)) return false;
        }
        return true;
    }

    // Loads one part of the record: a reference as itself, a plain value as an integer of its size.
    static void Load(ILGenerator il, OpCode arg, Type t, FieldInfo[] path)
    {
        il.Emit(arg);
        il.Emit(OpCodes.Castclass, t);
        var last = path[^1];
        for (int i = 0; i < path.Length - 1; i++) il.Emit(OpCodes.Ldflda, path[i]);
        if (!last.FieldType.IsValueType)
        {
            il.Emit(OpCodes.Ldfld, last);
            return;
        }
        il.Emit(OpCodes.Ldflda, last);
        var type = last.FieldType.IsEnum ? Enum.GetUnderlyingType(last.FieldType) : last.FieldType;
        il.Emit(Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean or TypeCode.Byte or TypeCode.SByte => OpCodes.Ldind_U1,
            TypeCode.Char or TypeCode.Int16 or TypeCode.UInt16 => OpCodes.Ldind_U2,
            TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Single => OpCodes.Ldind_I4,
            TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Double => OpCodes.Ldind_I8,
            _ => OpCodes.Ldind_I,
        });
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

    static Func<object, SaveSnapshot, object> Copier(Type t, Action<object, SaveSnapshot>? ahead)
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
                s.Touch<object?>(copy, null);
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
            ahead?.Invoke(v, s);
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
        if (!Element<T>.Copied) return s.Keep(v, new List<T>(list));
        var copy = new List<T>(list.Count);
        s.Keep(v, copy);
        var items = CollectionsMarshal.AsSpan(list);
        CollectionsMarshal.SetCount(copy, items.Length);
        var into = CollectionsMarshal.AsSpan(copy);
        if (typeof(T).IsValueType)
        {
            for (int i = 0; i < items.Length; i++) into[i] = (T)s.Copy(items[i])!;
            return copy;
        }
        // Items of the list's own type, most of them, need no look-up of how they are copied.
        var own = KindOf(typeof(T));
        for (int i = 0; i < items.Length; i += 64)
        {
            int end = Math.Min(items.Length, i + 64);
            s.Touch(items[i..end], own);
            for (int j = i; j < end; j++)
            {
                object? item = items[j];
                var made = item is not null && own is not null && item.GetType() == typeof(T) ? s.CopyOf(item, own) : s.Copy(item);
                // A copy is of its original's type.
                into[j] = Unsafe.As<object?, T>(ref made);
            }
        }
        return copy;
    }

    static class Element<T>
    {
        public static readonly bool Copied = NeedsCopy(typeof(T));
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
        var fields = CopiedFields(t).ToList();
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

    // A record's fields that hold copied references, read ahead all at once (see Touch) before the
    // record's copy copies them one after another: compiled once per type; null for a record with none or a container.
    static Action<object, SaveSnapshot>? Aheader(Type t)
    {
        if (t.IsValueType || t.IsArray || t.IsGenericType || (t.Assembly != gameAssembly && t.Assembly != engineAssembly)) return null;
        var fields = CopiedFields(t).Where(f => !f.FieldType.IsValueType).ToList();
        if (fields.Count == 0) return null;
        var m = new DynamicMethod("SnapshotAhead_" + t.Name, null, [typeof(object), typeof(SaveSnapshot)], typeof(SaveSnapshot).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        foreach (var f in fields)
        {
            var type = f.FieldType;
            il.Emit(OpCodes.Ldarg_1);
            Target(il, t);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Call, type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                ? typeof(SaveSnapshot).GetMethod(nameof(TouchList), BindingFlags.Instance | BindingFlags.NonPublic)!.MakeGenericMethod(type.GetGenericArguments())
                : typeof(SaveSnapshot).GetMethod(type.IsArray ? nameof(TouchArray) : nameof(TouchOne), BindingFlags.Instance | BindingFlags.NonPublic)!);
        }
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, SaveSnapshot>>();
    }

    static IEnumerable<FieldInfo> CopiedFields(Type t) => Fields(t).Where(f => !f.IsDefined(typeof(NonSerializedAttribute))
        && !f.IsDefined(typeof(JsonIgnoreAttribute)) && !typeof(Delegate).IsAssignableFrom(f.FieldType) && NeedsCopy(f.FieldType));

    // The copy being fixed: the object itself, or the inside of a boxed record.
    static void Target(ILGenerator il, Type t)
    {
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(t.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, t);
    }
}
