/*
 * Turns save bytes into objects in one forward pass over a Utf8JsonReader. TryRead takes the root
 * type's shape from roots; on first use Root builds it under the lock on built, and Link ties each
 * shape to the shapes of its elements or fields. Reading then walks those shapes: each Read begins
 * with the reader on the first token of its value and leaves it on the last, so a container must
 * call Next between values. One Context per call carries the ids seen so far. A mismatch at any
 * depth throws Declined, which TryRead turns into false.
 */
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// Reads the save format by hand, two to three times as fast as the serializer: files as the format
/// writes them (ids numbered in order, each record's id first), into the same records the serializer
/// makes of them, members it does not know collected for <see cref="SaveFormat.Deserialize{T}"/> as the
/// serializer collects them. Whatever it does not take as it stands (another layout, a value of the
/// wrong kind, a type it does not know) it declines, and the serializer reads the file instead, to read
/// it or refuse it as it always has.
/// </summary>
internal static partial class SaveFormatReader
{
    /// <summary>
    /// A null is kept here too, so a type the reader does not know is declined at once on later
    /// calls. GetOrAdd may run Root twice when two threads ask together; both go through built
    /// under its lock.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Shape?> roots = new();
    /// <summary>
    /// Shapes by the type they read, shared by every root. It is a plain dictionary, so it is
    /// touched only while locked.
    /// </summary>
    static readonly Dictionary<Type, Shape> built = new();

    /// <summary>
    /// Unwinds the whole walk in one step, so no Read needs a failure result to pass up. It carries
    /// no message because TryRead reports only false.
    /// </summary>
    sealed class Declined : Exception;

    sealed class Context(List<(object owner, JsonObject members)> unknown, HashSet<object> filled)
    {
        /// <summary>
        /// The record, list or dictionary with id n sits at index n - 1; NewId appends and
        /// Referenced looks up.
        /// </summary>
        public readonly List<object> Ids = new();
        public readonly List<(object owner, JsonObject members)> Unknown = unknown;
        public readonly HashSet<object> Filled = filled;
    }

    /// <summary>
    /// Reads a <typeparamref name="T"/> from <paramref name="bytes"/>, noting in <paramref name="unknown"/> the
    /// members no field takes (by their record) and in <paramref name="filled"/> the records that got a member
    /// they know; false when the serializer must read the file.
    /// </summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> bytes, List<(object owner, JsonObject members)> unknown, HashSet<object> filled, out T? value)
    {
        value = default;
        if (roots.GetOrAdd(typeof(T), Root) is not Shape<T> shape) return false;
        try
        {
            // Nesting past 256 makes the reader throw, which ends in false like any other
            // mismatch. The writer stops at 64 nested containers of at most two JSON levels each,
            // about 128 levels, so its own files fit well within this.
            var r = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 256 });
            if (!r.Read()) return false;
            value = shape.Read(ref r, new Context(unknown, filled));
            // The root must be the last thing in the file: a further token, or trailing text that
            // makes Read throw, gives false.
            return !r.Read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Malformed JSON and failures inside the walk land here as well as Declined. What was
            // already added to unknown and filled stays in them.
            value = default;
            return false;
        }
    }

    static Shape? Root(Type t)
    {
        lock (built)
        {
            // Known is asked before anything is built, so a type it turns down gets no shape.
            return SaveForms.Known(t, built.ContainsKey) ? Get(t) : null;
        }
    }

    /// <summary>The closed classes of the shapes and members made for every type the read <paramref name="roots"/> reach.</summary>
    internal static Type[] Made(params Type[] roots)
    {
        // Types without a shape in built are dropped, so the answer covers what earlier reads have
        // built. A record with two int fields and a string gives RecordShape, Member of int and
        // Member of string, the repeated one taken out by Distinct.
        var reached = SaveForms.Reached(roots);
        lock (built)
            return reached.Where(built.ContainsKey).Select(t => built[t])
                .SelectMany(s => s.Members.Select(m => m.GetType()).Prepend(s.GetType())).Distinct().ToArray();
    }

    /// <summary>
    /// Takes no lock of its own: Root holds the one on built while this runs, and so while the Link
    /// methods call back into it. The last argument offers a ready-made instance for a closed shape
    /// class, or null when the table has none.
    /// </summary>
    static Shape Get(Type t) => SaveForms.Shape(t, built, typeof(SaveFormatReader), s => s.Link(),
        type => precompiledShapes.TryGetValue(type, out var make) ? make() : null);

    static void Next(ref Utf8JsonReader r)
    {
        // Read returns false at the end of the data, which in the middle of a value means the file
        // is cut short.
        if (!r.Read()) throw new Declined();
    }

    static void Expect(ref Utf8JsonReader r, JsonTokenType token)
    {
        if (!r.Read() || r.TokenType != token) throw new Declined();
    }

    // The id of the record being read, which must be the next one: the format numbers them in order.
    static void NewId(ref Utf8JsonReader r, Context c, object value)
    {
        Expect(ref r, JsonTokenType.String);
        // With two ids taken only "3" passes. "03" fails on its leading zero, "3x" because the
        // parser stops before the end, and "4" because it skips a number.
        if (r.ValueIsEscaped || r.ValueSpan.Length == 0 || r.ValueSpan[0] == (byte)'0'
            || !Utf8Parser.TryParse(r.ValueSpan, out int n, out var used) || used != r.ValueSpan.Length || n != c.Ids.Count + 1)
            throw new Declined();
        // Callers come here before reading the contents, so that a record inside can refer back to
        // the one that holds it.
        c.Ids.Add(value);
    }

    // At "$ref": the record it names, which must be of the kind the field holds; the reader ends on its closing.
    static T Referenced<T>(ref Utf8JsonReader r, Context c)
    {
        Expect(ref r, JsonTokenType.String);
        // "3" gives Ids[2], and only if three or more ids have been read: a reference can point
        // backwards but not ahead. The type test keeps a list from landing in a record's field.
        if (r.ValueIsEscaped || !Utf8Parser.TryParse(r.ValueSpan, out int n, out var used) || used != r.ValueSpan.Length
            || n < 1 || n > c.Ids.Count || c.Ids[n - 1] is not T value)
            throw new Declined();
        Expect(ref r, JsonTokenType.EndObject);
        return value;
    }

    // Not-a-number and the infinities, which the format writes by name.
    static double Named(ref Utf8JsonReader r)
    {
        // FloatShape and DoubleShape also send a number they could not convert here, and this test
        // declines it since it is not a string.
        if (r.TokenType != JsonTokenType.String || r.ValueIsEscaped) throw new Declined();
        if (r.ValueTextEquals("NaN"u8)) return double.NaN;
        if (r.ValueTextEquals("Infinity"u8)) return double.PositiveInfinity;
        if (r.ValueTextEquals("-Infinity"u8)) return double.NegativeInfinity;
        throw new Declined();
    }

    abstract class Shape
    {
        /// <summary>
        /// Runs after construction, when a shape may look up others through Get. Keeping the two
        /// steps apart lets a type that contains itself find its own shape already made.
        /// </summary>
        public virtual void Link() { }

        public virtual IEnumerable<Member> Members => [];
    }

    abstract class Shape<T> : Shape
    {
        public abstract T Read(ref Utf8JsonReader r, Context c);
    }

    sealed class StringShape : Shape<string?>
    {
        public override string? Read(ref Utf8JsonReader r, Context c) => r.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => r.GetString(),
            _ => throw new Declined(),
        };
    }

    sealed class IntShape : Shape<int>
    {
        /// <summary>
        /// The token test comes first because TryGetInt32 throws on anything but a number. 1.5 and
        /// 3000000000 are numbers but not ints, so both are declined.
        /// </summary>
        public override int Read(ref Utf8JsonReader r, Context c) =>
            r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var v) ? v : throw new Declined();
    }

    sealed class LongShape : Shape<long>
    {
        public override long Read(ref Utf8JsonReader r, Context c) =>
            r.TokenType == JsonTokenType.Number && r.TryGetInt64(out var v) ? v : throw new Declined();
    }

    sealed class BoolShape : Shape<bool>
    {
        public override bool Read(ref Utf8JsonReader r, Context c) => r.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw new Declined(),
        };
    }

    sealed class FloatShape : Shape<float>
    {
        /// <summary>
        /// The three names go through double and the cast keeps them: NaN stays NaN and an infinity
        /// stays infinite.
        /// </summary>
        public override float Read(ref Utf8JsonReader r, Context c) =>
            r.TokenType == JsonTokenType.Number && r.TryGetSingle(out var v) ? v : (float)Named(ref r);
    }

    sealed class DoubleShape : Shape<double>
    {
        public override double Read(ref Utf8JsonReader r, Context c) =>
            r.TokenType == JsonTokenType.Number && r.TryGetDouble(out var v) ? v : Named(ref r);
    }

    sealed class DateShape : Shape<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader r, Context c) =>
            r.TokenType == JsonTokenType.String && r.TryGetDateTime(out var v) ? v : throw new Declined();
    }

    sealed class EnumShape<T> : Shape<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader r, Context c)
        {
            if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out var v)) throw new Declined();
            // Takes the int's bytes as the enum without boxing, which needs an enum stored in four
            // bytes. The number is not checked against the defined names.
            return Unsafe.As<int, T>(ref v);
        }
    }

    sealed class SpriteShape : Shape<Sprite?>
    {
        public override Sprite? Read(ref Utf8JsonReader r, Context c) => r.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => SaveFormat.SpriteByName.Named(r.GetString()),
            _ => throw new Declined(),
        };
    }

    sealed class NothingShape<T> : Shape<T?> where T : class
    {
        public override T? Read(ref Utf8JsonReader r, Context c)
        {
            // Skip passes over a whole object or array and stays put on a plain value, so the
            // reader ends on the last token either way. An id inside is not added to Ids, so a
            // record numbered after it would no longer match and the file would be declined.
            r.Skip();
            return null;
        }
    }

    sealed class NullableShape<T> : Shape<T?> where T : struct
    {
        Shape<T> inner = null!;

        public override void Link() => inner = (Shape<T>)Get(typeof(T));

        /// <summary>
        /// Null is settled here because the shape of a value type has no way to return it.
        /// </summary>
        public override T? Read(ref Utf8JsonReader r, Context c) => r.TokenType == JsonTokenType.Null ? null : inner.Read(ref r, c);
    }

    sealed class ArrayShape<T> : Shape<T[]?>
    {
        Shape<T> element = null!;

        public override void Link() => element = (Shape<T>)Get(typeof(T));

        public override T[]? Read(ref Utf8JsonReader r, Context c)
        {
            if (r.TokenType == JsonTokenType.Null) return null;
            if (r.TokenType != JsonTokenType.StartArray) throw new Declined();
            // The length is not known until the closing bracket, so items gather in a list first.
            // Arrays take no id, and so leave the numbering alone.
            var items = new List<T>();
            while (true)
            {
                Next(ref r);
                if (r.TokenType == JsonTokenType.EndArray) return items.ToArray();
                items.Add(element.Read(ref r, c));
            }
        }
    }

    sealed class ListShape<T> : Shape<List<T>?>
    {
        Shape<T> element = null!;

        public override void Link() => element = (Shape<T>)Get(typeof(T));

        /// <summary>
        /// Takes two layouts: an object with $id and then $values, or a bare array. Only the first
        /// enters Ids, and a $ref gives back the very list read earlier.
        /// </summary>
        public override List<T>? Read(ref Utf8JsonReader r, Context c)
        {
            if (r.TokenType == JsonTokenType.Null) return null;
            var list = new List<T>();
            if (r.TokenType == JsonTokenType.StartObject)
            {
                Expect(ref r, JsonTokenType.PropertyName);
                if (r.ValueTextEquals("$ref"u8)) return Referenced<List<T>>(ref r, c);
                if (!r.ValueTextEquals("$id"u8)) throw new Declined();
                NewId(ref r, c, list);
                Expect(ref r, JsonTokenType.PropertyName);
                if (!r.ValueTextEquals("$values"u8)) throw new Declined();
                Expect(ref r, JsonTokenType.StartArray);
                Items(ref r, c, list);
                // Items stops on the closing bracket, so the object's own brace is still to come,
                // and nothing may stand between them.
                Expect(ref r, JsonTokenType.EndObject);
                return list;
            }
            if (r.TokenType != JsonTokenType.StartArray) throw new Declined();
            Items(ref r, c, list);
            return list;
        }

        void Items(ref Utf8JsonReader r, Context c, List<T> list)
        {
            while (true)
            {
                Next(ref r);
                if (r.TokenType == JsonTokenType.EndArray) return;
                list.Add(element.Read(ref r, c));
            }
        }
    }

    sealed class DictionaryShape<TKey, TValue> : Shape<Dictionary<TKey, TValue>?> where TKey : notnull
    {
        Shape<TValue> element = null!;

        public override void Link() => element = (Shape<TValue>)Get(typeof(TValue));

        public override Dictionary<TKey, TValue>? Read(ref Utf8JsonReader r, Context c)
        {
            if (r.TokenType == JsonTokenType.Null) return null;
            if (r.TokenType != JsonTokenType.StartObject) throw new Declined();
            Expect(ref r, JsonTokenType.PropertyName);
            if (r.ValueTextEquals("$ref"u8)) return Referenced<Dictionary<TKey, TValue>>(ref r, c);
            if (!r.ValueTextEquals("$id"u8)) throw new Declined();
            var map = new Dictionary<TKey, TValue>();
            NewId(ref r, c, map);
            while (true)
            {
                Next(ref r);
                if (r.TokenType == JsonTokenType.EndObject) return map;
                // The key is taken before the reader moves on, as the name is gone once it stands
                // on the value.
                var key = Key(r.GetString()!);
                Next(ref r);
                // A key twice is left to the serializer.
                if (!map.TryAdd(key, element.Read(ref r, c))) throw new Declined();
            }
        }

        // Only a key written as the format writes it: numbers plainly, names of defined values.
        static TKey Key(string text)
        {
            // A name starting with $ is kept for the format's own marks such as $id, so it cannot
            // be told from a key here.
            if (text.Length == 0 || text[0] == '$') throw new Declined();
            if (typeof(TKey) == typeof(string)) return (TKey)(object)text;
            if (typeof(TKey) == typeof(int))
            {
                // The number is written back and compared, since parsing alone is more lenient:
                // "007" gives 7, whose text is "7", so it is declined, as are "+7" and "-0".
                if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n)
                    || n.ToString(System.Globalization.CultureInfo.InvariantCulture) != text)
                    throw new Declined();
                return (TKey)(object)n;
            }
            var type = typeof(TKey);
            // TryParse also takes numbers, so "1" may give a defined value; its ToString is then
            // the name and not "1", and the key is declined.
            if (!Enum.TryParse(type, text, ignoreCase: false, out var value) || !Enum.IsDefined(type, value!) || value!.ToString() != text) throw new Declined();
            return (TKey)value;
        }
    }

    abstract class Member(string name)
    {
        /// <summary>
        /// Kept as UTF-8 so that Find can compare it with the raw token without making a string for
        /// each member.
        /// </summary>
        public readonly byte[] Name = System.Text.Encoding.UTF8.GetBytes(name);

        public abstract void Link();

        public abstract void Read(ref Utf8JsonReader r, Context c, object owner);
    }

    sealed class Member<TField>(System.Reflection.FieldInfo field, string name) : Member(name)
    {
        readonly Action<object, TField> set = FieldAccess.Setter<TField>(field);
        Shape<TField> shape = null!;

        public override void Link() => shape = (Shape<TField>)Get(typeof(TField));

        /// <summary>
        /// The setter works on the object itself, so a struct must come as its box, which
        /// RecordShape.Read holds until the end.
        /// </summary>
        public override void Read(ref Utf8JsonReader r, Context c, object owner) => set(owner, shape.Read(ref r, c));
    }

    sealed class RecordShape<T> : Shape<T>
    {
        Member[] members = [];
        Func<object> create = null!;

        public override IEnumerable<Member> Members => members;

        public override void Link()
        {
            create = SaveFormat.Maker(typeof(T));
            // The writer lays out members from the same SavedFields call, so both sides share one
            // order. The table is tried first, and a field type it lacks gets its Member class
            // through reflection.
            members = SaveFormat.SavedFields(typeof(T))
                .Select(f => precompiledMembers.TryGetValue(f.Field.FieldType, out var make) ? make(f.Field, f.Name)
                    : (Member)Activator.CreateInstance(typeof(Member<>).MakeGenericType(f.Field.FieldType), f.Field, f.Name)!)
                .ToArray();
            // Linked only once members is filled, since linking can lead through Get to other
            // records and back to this one.
            foreach (var m in members) m.Link();
        }

        public override T Read(ref Utf8JsonReader r, Context c)
        {
            // A null for a struct falls through to the next test and is declined.
            if (r.TokenType == JsonTokenType.Null && !typeof(T).IsValueType) return default!;
            if (r.TokenType != JsonTokenType.StartObject) throw new Declined();
            object owner;
            // Structs have no identity and so no id or $ref; should one appear, the name check
            // below declines it. The box made here is filled in place and copied out by the final
            // cast.
            if (typeof(T).IsValueType) owner = create();
            else
            {
                Expect(ref r, JsonTokenType.PropertyName);
                if (r.ValueTextEquals("$ref"u8)) return Referenced<T>(ref r, c);
                if (!r.ValueTextEquals("$id"u8)) throw new Declined();
                owner = create();
                NewId(ref r, c, owner);
            }
            JsonObject? strange = null;
            // Stays false for a record with no members or only unfamiliar ones, which is then left
            // out of Filled.
            var known = false;
            // Members come in the order the format writes them: each is looked for where the last one ended.
            var at = 0;
            while (true)
            {
                Next(ref r);
                if (r.TokenType == JsonTokenType.EndObject) break;
                var member = Find(ref r, ref at);
                if (member is null)
                {
                    var name = r.GetString()!;
                    // A $ mark at this place is not one the layout allows, so it must not be
                    // collected as a plain member.
                    if (name.Length == 0 || name[0] == '$') throw new Declined();
                    Next(ref r);
                    strange ??= new JsonObject();
                    if (strange.ContainsKey(name)) throw new Declined();
                    // Parse takes the whole value and leaves the reader on its last token, as a
                    // member's Read does. A name met twice was declined just above.
                    strange[name] = JsonNode.Parse(ref r);
                    continue;
                }
                Next(ref r);
                member.Read(ref r, c, owner);
                known = true;
            }
            if (strange is not null) c.Unknown.Add((owner, strange));
            if (known) c.Filled.Add(owner);
            return (T)owner;
        }

        /// <summary>
        /// Returns null when no member has the name, leaving at unchanged so the search goes on
        /// from the same place. With members A, B, C and at 1, the name C misses B, matches at
        /// index 2 and sets at to 3; a following A is then tried first, as 3 % 3 is 0. Files in the
        /// usual order need one comparison a member. An empty members array skips the loop, so the
        /// remainder is never taken by zero.
        /// </summary>
        Member? Find(ref Utf8JsonReader r, ref int at)
        {
            for (var k = 0; k < members.Length; k++)
            {
                var i = (at + k) % members.Length;
                if (!r.ValueTextEquals(members[i].Name)) continue;
                at = i + 1;
                return members[i];
            }
            return null;
        }
    }
}
