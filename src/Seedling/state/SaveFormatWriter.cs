/*
 * Walks an object graph and puts it out as JSON through one Utf8JsonWriter. TryWrite finds the
 * root type's shape, built and linked once under the lock on built, and each shape then writes its
 * own value and calls the shapes of its elements or members. Shapes hold nothing about a
 * particular write, so threads share them; ids and depth travel in a Context, which is kept per
 * thread together with the output buffer. Ids are given in the order objects are first met, the
 * order the reader insists on. Nesting that goes too deep throws TooDeep, and TryWrite answers
 * false.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// Writes the save format by hand: the same bytes the serializer writes with <see cref="SaveFormat.Options"/>
/// (records by their fields, ids and references as it numbers them, lists and dictionaries with their
/// id, arrays without), about twice as fast, each type's writing put together once from the type
/// alone. A type it does not know is left to the serializer, the whole file with it.
/// </summary>
internal static partial class SaveFormatWriter
{
    /// <summary>
    /// Null marks a type that has been asked for and is not known, so the question is not repeated
    /// for each save.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Shape?> roots = new();
    static readonly Dictionary<Type, Shape> built = new();
    /// <summary>
    /// Encoded once here, so the marks are not escaped again for each record.
    /// </summary>
    static readonly JsonEncodedText id = JsonEncodedText.Encode("$id");
    static readonly JsonEncodedText reference = JsonEncodedText.Encode("$ref");
    static readonly JsonEncodedText values = JsonEncodedText.Encode("$values");

    // Deeper than any the game makes (the serializer refuses 256): such a graph is left to the
    // serializer, to be written or refused as it decides.
    const int MaxDepth = 64;

    // Kept for the thread's next file: a long game's buffer and ids would each be a large allocation a save.
    [ThreadStatic] static ArrayBufferWriter<byte>? buffer;
    /// <summary>
    /// Null while a write on this thread is using it, and before the first one.
    /// </summary>
    [ThreadStatic] static Context? context;

    /// <summary>The bytes of <paramref name="value"/> written as a <typeparamref name="T"/>; false when the serializer must write them.</summary>
    public static bool TryWrite<T>(T value, out byte[] bytes)
    {
        bytes = [];
        if (roots.GetOrAdd(typeof(T), Root) is not Shape<T> shape) return false;
        var output = buffer ?? new ArrayBufferWriter<byte>(64 * 1024);
        // Only the count goes back to zero; the old bytes stay and are written over.
        output.ResetWrittenCount();
        var ids = context ?? new Context();
        (buffer, context) = (null, null);
        try
        {
            // Disposing flushes the last bytes into output, so this block must close before
            // WrittenSpan is read. With validation off the writer does not check the structure,
            // and each shape must itself match every start with its end.
            using (var w = new Utf8JsonWriter(output, new JsonWriterOptions { SkipValidation = true }))
            {
                shape.Write(w, value, ids);
            }
            bytes = output.WrittenSpan.ToArray();
            return true;
        }
        catch (TooDeep)
        {
            return false;
        }
        finally
        {
            // A very large file's buffer is not kept for the rest of the run.
            if (output.Capacity <= 4 << 20) buffer = output;
            // Drops the references to the saved objects, which the kept Context would otherwise
            // hold in memory until the next save. It also resets the depth after a TooDeep.
            ids.Clear();
            context = ids;
        }
    }

    sealed class TooDeep : Exception;

    sealed class Context
    {
        /// <summary>
        /// Compares by reference, so two records with equal contents still get an id each, and a
        /// type's own Equals plays no part.
        /// </summary>
        public readonly Dictionary<object, int> Ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Containers open at the moment. Shapes lower it on the normal way out only; after an
        /// exception the write is over and Clear sets it to zero.
        /// </summary>
        public int Depth;

        public void Clear()
        {
            Ids.Clear();
            Depth = 0;
        }

        // True when the object was written before: it is then written as a reference to it.
        public bool WrittenBefore(Utf8JsonWriter w, object value)
        {
            // A known object goes out complete, as {"$ref":"3"}, and the caller has nothing left
            // to write.
            if (Ids.TryGetValue(value, out var known))
            {
                w.WriteStartObject();
                w.WriteString(reference, known.ToString(CultureInfo.InvariantCulture));
                w.WriteEndObject();
                return true;
            }
            // With two objects known the next is 3. It is entered before its contents are written,
            // so a cycle comes back as a $ref instead of running on. The object is left open after
            // its id, and the caller must write the rest and close it.
            var next = Ids.Count + 1;
            Ids.Add(value, next);
            w.WriteStartObject();
            w.WriteString(id, next.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        public void Enter()
        {
            // The 64th nested container passes and the 65th throws. Callers come here after the
            // null and reference tests, so neither of those counts as depth.
            if (++Depth > MaxDepth) throw new TooDeep();
        }
    }

    static Shape? Root(Type t)
    {
        lock (built)
        {
            // Building happens inside the lock, links included, so no other thread gets a shape
            // that is still half linked.
            return SaveForms.Known(t, built.ContainsKey) ? Get(t) : null;
        }
    }

    /// <summary>The closed classes of the shapes and members made for every type the written <paramref name="roots"/> reach.</summary>
    internal static Type[] Made(params Type[] roots)
    {
        // Covers only the types that already have a shape, so the roots must have been written, or
        // at least asked for, beforehand.
        var reached = SaveForms.Reached(roots);
        lock (built)
            return reached.Where(built.ContainsKey).Select(t => built[t])
                .SelectMany(s => s.Members.Select(m => m.GetType()).Prepend(s.GetType())).Distinct().ToArray();
    }

    /// <summary>
    /// Must run under the lock on built, which Root holds and which covers the calls made from Link
    /// too.
    /// </summary>
    static Shape Get(Type t) => SaveForms.Shape(t, built, typeof(SaveFormatWriter), s => s.Link(),
        type => precompiledShapes.TryGetValue(type, out var make) ? make() : null);

    abstract class Shape
    {
        /// <summary>
        /// Shapes that refer to others fetch them here and not when constructed, so types that
        /// contain each other can be tied together.
        /// </summary>
        public virtual void Link() { }

        public virtual IEnumerable<Member> Members => [];
    }

    abstract class Shape<T> : Shape
    {
        /// <summary>
        /// Writes exactly one JSON value, null included; the property name, if any, has been
        /// written by the caller.
        /// </summary>
        public abstract void Write(Utf8JsonWriter w, T value, Context c);
    }

    sealed class StringShape : Shape<string?>
    {
        public override void Write(Utf8JsonWriter w, string? value, Context c)
        {
            if (value is null) w.WriteNullValue();
            else w.WriteStringValue(value);
        }
    }

    sealed class IntShape : Shape<int>
    {
        public override void Write(Utf8JsonWriter w, int value, Context c) => w.WriteNumberValue(value);
    }

    sealed class LongShape : Shape<long>
    {
        public override void Write(Utf8JsonWriter w, long value, Context c) => w.WriteNumberValue(value);
    }

    sealed class BoolShape : Shape<bool>
    {
        public override void Write(Utf8JsonWriter w, bool value, Context c) => w.WriteBooleanValue(value);
    }

    // Not-a-number and the infinities are written by name, as the format allows them.
    sealed class FloatShape : Shape<float>
    {
        public override void Write(Utf8JsonWriter w, float value, Context c)
        {
            // JSON has no number for these, and WriteNumberValue throws on them. The three names
            // are the ones the reader's Named takes back.
            if (float.IsFinite(value)) w.WriteNumberValue(value);
            else w.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    sealed class DoubleShape : Shape<double>
    {
        public override void Write(Utf8JsonWriter w, double value, Context c)
        {
            if (double.IsFinite(value)) w.WriteNumberValue(value);
            else w.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    sealed class DateShape : Shape<DateTime>
    {
        /// <summary>
        /// Goes out as ISO 8601 text, which the reader gets back with TryGetDateTime.
        /// </summary>
        public override void Write(Utf8JsonWriter w, DateTime value, Context c) => w.WriteStringValue(value);
    }

    sealed class EnumShape<T> : Shape<T> where T : struct, Enum
    {
        /// <summary>
        /// Reads the enum's four bytes as an int without boxing, so the enum must be stored as one.
        /// A value without a defined name is written like any other.
        /// </summary>
        public override void Write(Utf8JsonWriter w, T value, Context c) => w.WriteNumberValue(Unsafe.As<T, int>(ref value));
    }

    sealed class SpriteShape : Shape<Sprite?>
    {
        public override void Write(Utf8JsonWriter w, Sprite? value, Context c)
        {
            // Only the name is saved; the reader's SpriteShape looks the sprite up by it.
            if (value is null) w.WriteNullValue();
            else w.WriteStringValue(value.Name);
        }
    }

    // Scene objects do not outlive the scene: a record never saves one.
    sealed class NothingShape<T> : Shape<T?> where T : class
    {
        public override void Write(Utf8JsonWriter w, T? value, Context c) => w.WriteNullValue();
    }

    sealed class NullableShape<T> : Shape<T?> where T : struct
    {
        Shape<T> inner = null!;

        public override void Link() => inner = (Shape<T>)Get(typeof(T));

        public override void Write(Utf8JsonWriter w, T? value, Context c)
        {
            if (value is { } v) inner.Write(w, v, c);
            else w.WriteNullValue();
        }
    }

    sealed class ArrayShape<T> : Shape<T[]?>
    {
        Shape<T> element = null!;

        public override void Link() => element = (Shape<T>)Get(typeof(T));

        public override void Write(Utf8JsonWriter w, T[]? value, Context c)
        {
            if (value is null)
            {
                w.WriteNullValue();
                return;
            }
            // An array gets no id, so one held in two places is written out twice, and one that
            // contained itself would end at the depth limit.
            c.Enter();
            w.WriteStartArray();
            foreach (var item in value) element.Write(w, item, c);
            w.WriteEndArray();
            c.Depth--;
        }
    }

    sealed class ListShape<T> : Shape<List<T>?>
    {
        Shape<T> element = null!;

        public override void Link() => element = (Shape<T>)Get(typeof(T));

        public override void Write(Utf8JsonWriter w, List<T>? value, Context c)
        {
            if (value is null)
            {
                w.WriteNullValue();
                return;
            }
            // On false the object is open with its id written, and the two ends below close first
            // the array and then that object.
            if (c.WrittenBefore(w, value)) return;
            c.Enter();
            w.WritePropertyName(values);
            w.WriteStartArray();
            foreach (var item in value) element.Write(w, item, c);
            w.WriteEndArray();
            w.WriteEndObject();
            c.Depth--;
        }
    }

    sealed class DictionaryShape<TKey, TValue> : Shape<Dictionary<TKey, TValue>?> where TKey : notnull
    {
        Shape<TValue> element = null!;

        public override void Link() => element = (Shape<TValue>)Get(typeof(TValue));

        public override void Write(Utf8JsonWriter w, Dictionary<TKey, TValue>? value, Context c)
        {
            if (value is null)
            {
                w.WriteNullValue();
                return;
            }
            if (c.WrittenBefore(w, value)) return;
            c.Enter();
            foreach (var (key, item) in value)
            {
                // The reader accepts a key only if it has exactly this text: an int in invariant
                // digits such as "-5", and an enum by its name through ToString. Keys follow the
                // id directly in the same object, with no $values around them.
                switch (key)
                {
                    case string text: w.WritePropertyName(text); break;
                    case int number: w.WritePropertyName(number.ToString(CultureInfo.InvariantCulture)); break;
                    default: w.WritePropertyName(key.ToString()!); break;
                }
                element.Write(w, item, c);
            }
            w.WriteEndObject();
            c.Depth--;
        }
    }

    abstract class Member
    {
        public abstract void Link();

        public abstract void Write(Utf8JsonWriter w, object owner, Context c);
    }

    sealed class Member<TField>(System.Reflection.FieldInfo field, string name) : Member
    {
        /// <summary>
        /// Escaped once when the member is made, as the name is written again for each record of
        /// the type.
        /// </summary>
        readonly JsonEncodedText name = JsonEncodedText.Encode(name);
        readonly Func<object, TField> get = FieldAccess.Getter<TField>(field);
        Shape<TField> shape = null!;

        public override void Link() => shape = (Shape<TField>)Get(typeof(TField));

        public override void Write(Utf8JsonWriter w, object owner, Context c)
        {
            // The name goes out even when the value is null or zero, so each record has its full
            // set of members.
            w.WritePropertyName(name);
            shape.Write(w, get(owner), c);
        }
    }

    sealed class RecordShape<T> : Shape<T>
    {
        Member[] members = [];

        public override IEnumerable<Member> Members => members;

        public override void Link()
        {
            // The reader's RecordShape takes its members from the same call, and its search is
            // quickest while both follow that order.
            members = SaveFormat.SavedFields(typeof(T))
                .Select(f => precompiledMembers.TryGetValue(f.Field.FieldType, out var make) ? make(f.Field, f.Name)
                    : (Member)Activator.CreateInstance(typeof(Member<>).MakeGenericType(f.Field.FieldType), f.Field, f.Name)!)
                .ToArray();
            // Waits until members is complete, because linking a field's type can lead back to
            // this record.
            foreach (var m in members) m.Link();
        }

        public override void Write(Utf8JsonWriter w, T value, Context c)
        {
            if (value is null)
            {
                w.WriteNullValue();
                return;
            }
            // Boxes a struct once for all its getters; for a class it is the object itself, which
            // the ids need.
            object owner = value;
            // A struct opens a plain object without an id, while for a class WrittenBefore opens
            // it. Both paths are closed by the one end below.
            if (typeof(T).IsValueType) w.WriteStartObject();
            else if (c.WrittenBefore(w, owner)) return;
            c.Enter();
            foreach (var m in members) m.Write(w, owner, c);
            w.WriteEndObject();
            c.Depth--;
        }
    }
}
