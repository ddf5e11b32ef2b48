using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Seedling.Engine.Core;

namespace Seedling.state;

// How content records read from JSON: public fields only, by their exact names,
// enums by name or number, sprites by resource path, colours as [r, g, b, a].
internal sealed class ContentJson
{
    /// <param name="pictures">False for a reading that finds no pictures (sprites read as none): one that only prepares the code.</param>
    public ContentJson(bool pictures = true) => this.pictures = pictures;

    private readonly bool pictures;

    // One set of options for every reading of the process: the serializer builds the record types' metadata
    // once per options, a good part of a start's first reading; a reading on a worker ahead of the one that
    // counts builds it for that one.
    private static readonly JsonSerializerOptions shared = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJsonContext.Default, new DefaultJsonTypeInfoResolver()).WithAddedModifier(FieldsOnly),
        Converters = { new JsonStringEnumConverter(), new SpriteConverter(), new ColorConverter() },
    };

    // The reading whose records this thread deserializes, for the sprites it finds (see SpriteConverter).
    [ThreadStatic] private static ContentJson? current;

    public JsonSerializerOptions Options => shared;

    /// <summary>The sprite paths this reading found no picture for.</summary>
    public List<string> MissingSprites { get; } = new();

    /// <summary>Reads one value, noting the sprites it names that have no picture in <see cref="MissingSprites"/>.</summary>
    public object? Deserialize(JsonElement element, Type type)
    {
        ContentJson? outer = current;
        current = this;
        try { return element.Deserialize(type, shared); }
        finally { current = outer; }
    }

    /// <summary>
    /// Reads one value as <see cref="Deserialize"/> does, without the serializer, when it holds only fields
    /// of its records, each of its exact kind (see <see cref="Direct"/>); false, with nothing noted, for anything
    /// else, which the serializer then reads and names. The serializer's first reading of a process compiles
    /// its generic code for every enum and struct the records hold (some 1,900 methods, none precompiled).
    /// </summary>
    public bool TryRead(JsonElement element, Type type, out object? value)
    {
        int noted = MissingSprites.Count;
        if (Direct.Read(this, element, type, out value))
            return true;
        MissingSprites.RemoveRange(noted, MissingSprites.Count - noted);
        value = null;
        return false;
    }

    // Properties of the records compute or wrap their fields; only fields are data. A member's
    // name tells which it is, so no member is looked up by reflection.
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        HashSet<string> fields = FieldNames(info.Type);
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (!fields.Contains(info.Properties[i].Name))
                info.Properties.RemoveAt(i);
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HashSet<string>> fieldNames = new();

    private static HashSet<string> FieldNames(Type type) =>
        fieldNames.GetOrAdd(type, t => t.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet(StringComparer.Ordinal));

    // A record's members by name, looked up once per record type.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<JsonTypeInfo, Dictionary<string, JsonPropertyInfo>> members = new();

    private static Dictionary<string, JsonPropertyInfo> Members(JsonTypeInfo info) =>
        members.GetOrAdd(info, static i =>
        {
            var byName = new Dictionary<string, JsonPropertyInfo>(StringComparer.Ordinal);
            foreach (JsonPropertyInfo p in i.Properties)
                byName.TryAdd(p.Name, p);
            return byName;
        });

    // Names that are not fields of the record, at any depth.
    public void FindUnknownFields(JsonElement element, Type type, string where, List<string> found)
    {
        JsonTypeInfo info = shared.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object && info.Converter is not SpriteConverter:
                Dictionary<string, JsonPropertyInfo> byName = Members(info);
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    if (!byName.TryGetValue(property.Name, out JsonPropertyInfo? field))
                        found.Add(where + "." + property.Name + ": unknown field");
                    else
                        FindUnknownFields(property.Value, field.PropertyType, where + "." + property.Name, found);
                }
                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array && info.ElementType is { } item:
                int i = 0;
                foreach (JsonElement entry in element.EnumerateArray())
                    FindUnknownFields(entry, item, where + "[" + i++ + "]", found);
                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object && info.ElementType is { } value:
                foreach (JsonProperty property in element.EnumerateObject())
                    FindUnknownFields(property.Value, value, where + "." + property.Name, found);
                break;
        }
    }

    // A sprite is named by its resource path; a path with no file reads as no sprite and is noted by the
    // reading under way (a value read through the options alone notes it nowhere).
    private sealed class SpriteConverter : JsonConverter<Sprite>
    {
        public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            return Find(reader.GetString() ?? "", current);
        }

        public static Sprite? Find(string path, ContentJson? reading)
        {
            if (path.Length == 0 || reading is { pictures: false })
                return null;
            if (Resources.SpriteExists(path))
                return Resources.Load<Sprite>(path);
            reading?.MissingSprites.Add(path);
            return null;
        }

        public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.Name);
    }

    // The serializer's reading of the content, done through reflection alone (code that is precompiled), for
    // values it reads without a doubt: numbers of the field's kind, enums by a declared name or an int, records
    // with a public parameterless constructor whose members are all their fields. Whatever is not so (a null
    // where a value belongs, a name that is no field, a type it does not know) makes it give up, never guess.
    private static class Direct
    {
        private enum Kind { Unknown, String, Int, Float, Double, Byte, Bool, DateTime, Enum, Sprite, Color, Array, List, Dictionary, Record }

        private sealed class Shape
        {
            public Kind Kind;
            public Type? Item;
            public Dictionary<string, FieldInfo>? Fields;
            public Dictionary<string, object>? Names;
        }

        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Shape> shapes = new();

        private static Shape ShapeOf(Type type) => shapes.GetOrAdd(type, Describe);

        private static Shape Describe(Type type)
        {
            if (type == typeof(string)) return new Shape { Kind = Kind.String };
            if (type == typeof(int)) return new Shape { Kind = Kind.Int };
            if (type == typeof(float)) return new Shape { Kind = Kind.Float };
            if (type == typeof(double)) return new Shape { Kind = Kind.Double };
            if (type == typeof(byte)) return new Shape { Kind = Kind.Byte };
            if (type == typeof(bool)) return new Shape { Kind = Kind.Bool };
            if (type == typeof(DateTime)) return new Shape { Kind = Kind.DateTime };
            if (type == typeof(Sprite)) return new Shape { Kind = Kind.Sprite };
            if (type == typeof(Color)) return new Shape { Kind = Kind.Color };
            if (type.IsEnum)
            {
                if (Enum.GetUnderlyingType(type) != typeof(int) || type.IsDefined(typeof(FlagsAttribute), false) || type.IsDefined(typeof(JsonConverterAttribute), false))
                    return new Shape();
                var names = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (FieldInfo member in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                {
                    if (member.GetCustomAttributes(false).Length > 0) return new Shape();
                    names[member.Name] = member.GetValue(null)!;
                }
                return new Shape { Kind = Kind.Enum, Names = names };
            }
            if (type.IsArray)
                return type.GetArrayRank() == 1 ? new Shape { Kind = Kind.Array, Item = type.GetElementType() } : new Shape();
            if (type.IsGenericType)
            {
                Type definition = type.GetGenericTypeDefinition();
                Type[] arguments = type.GetGenericArguments();
                if (definition == typeof(List<>)) return new Shape { Kind = Kind.List, Item = arguments[0] };
                if (definition == typeof(Dictionary<,>) && arguments[0] == typeof(string)) return new Shape { Kind = Kind.Dictionary, Item = arguments[1] };
                return new Shape();
            }
            // Records are the game's own classes and structs, read by their public fields only.
            if (type.Assembly != typeof(ContentJson).Assembly || type.IsAbstract || type.IsInterface || type.IsPrimitive
                || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
                || type.GetCustomAttributes(true).Any(a => a.GetType().Namespace == typeof(JsonConverterAttribute).Namespace))
                return new Shape();
            var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                bool ignored = false;
                foreach (object attribute in field.GetCustomAttributes(true))
                {
                    if (attribute is JsonIgnoreAttribute { Condition: JsonIgnoreCondition.Always }) ignored = true;
                    else if (attribute.GetType().Namespace == typeof(JsonIgnoreAttribute).Namespace) return new Shape();
                }
                if (ignored) continue;
                if (field.IsInitOnly || !fields.TryAdd(field.Name, field)) return new Shape();
            }
            foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                if (property.GetCustomAttributes(true).Any(a => a.GetType().Namespace == typeof(JsonIgnoreAttribute).Namespace))
                    return new Shape();
            }
            return new Shape { Kind = Kind.Record, Fields = fields };
        }

        public static bool Read(ContentJson reading, JsonElement e, Type type, out object? value)
        {
            value = null;
            Shape shape = ShapeOf(type);
            JsonValueKind token = e.ValueKind;
            switch (shape.Kind)
            {
                case Kind.String when token == JsonValueKind.String: value = e.GetString(); return true;
                case Kind.String or Kind.Sprite or Kind.Array or Kind.List or Kind.Dictionary when token == JsonValueKind.Null: return true;
                case Kind.Record when token == JsonValueKind.Null: return !type.IsValueType;
                case Kind.Int when token == JsonValueKind.Number && e.TryGetInt32(out int i): value = i; return true;
                case Kind.Float when token == JsonValueKind.Number && e.TryGetSingle(out float f): value = f; return true;
                case Kind.Double when token == JsonValueKind.Number && e.TryGetDouble(out double d): value = d; return true;
                case Kind.Byte when token == JsonValueKind.Number && e.TryGetByte(out byte b): value = b; return true;
                case Kind.Bool when token is JsonValueKind.True or JsonValueKind.False: value = token == JsonValueKind.True; return true;
                case Kind.DateTime when token == JsonValueKind.String && e.TryGetDateTime(out DateTime when): value = when; return true;
                case Kind.Enum when token == JsonValueKind.String:
                    return shape.Names!.TryGetValue(e.GetString()!, out value);
                case Kind.Enum when token == JsonValueKind.Number && e.TryGetInt32(out int number):
                    value = Enum.ToObject(type, number);
                    return true;
                case Kind.Sprite when token == JsonValueKind.String:
                    value = SpriteConverter.Find(e.GetString()!, reading);
                    return true;
                case Kind.Color when token == JsonValueKind.Array:
                    return ReadColor(e, out value);
                case Kind.Array or Kind.List when token == JsonValueKind.Array:
                    return ReadItems(reading, e, type, shape, out value);
                case Kind.Dictionary when token == JsonValueKind.Object:
                    var map = (System.Collections.IDictionary)Activator.CreateInstance(type)!;
                    foreach (JsonProperty entry in e.EnumerateObject())
                    {
                        if (map.Contains(entry.Name) || !Read(reading, entry.Value, shape.Item!, out object? item)) return false;
                        map[entry.Name] = item;
                    }
                    value = map;
                    return true;
                case Kind.Record when token == JsonValueKind.Object:
                    object record = Activator.CreateInstance(type)!;
                    foreach (JsonProperty member in e.EnumerateObject())
                    {
                        if (!shape.Fields!.TryGetValue(member.Name, out FieldInfo? field) || !Read(reading, member.Value, field.FieldType, out object? read)) return false;
                        field.SetValue(record, read);
                    }
                    value = record;
                    return true;
                default:
                    return false;
            }
        }

        private static bool ReadItems(ContentJson reading, JsonElement e, Type type, Shape shape, out object? value)
        {
            value = null;
            Type item = shape.Item!;
            var items = shape.Kind == Kind.List ? (System.Collections.IList)Activator.CreateInstance(type)! : Array.CreateInstance(item, e.GetArrayLength());
            int index = 0;
            foreach (JsonElement entry in e.EnumerateArray())
            {
                if (!Read(reading, entry, item, out object? read)) return false;
                if (shape.Kind == Kind.List) items.Add(read);
                else items[index++] = read;
            }
            value = items;
            return true;
        }

        private static bool ReadColor(JsonElement e, out object? value)
        {
            value = null;
            int count = e.GetArrayLength();
            if (count is < 3 or > 4) return false;
            Span<float> parts = stackalloc float[4];
            int i = 0;
            foreach (JsonElement part in e.EnumerateArray())
            {
                if (part.ValueKind != JsonValueKind.Number || !part.TryGetSingle(out parts[i++])) return false;
            }
            value = new Color(parts[0], parts[1], parts[2], count == 4 ? parts[3] : 1f);
            return true;
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException("a colour is an array [r, g, b] or [r, g, b, a]");
            var parts = new List<float>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                parts.Add(reader.GetSingle());
            if (parts.Count is < 3 or > 4)
                throw new JsonException("a colour has 3 or 4 components, not " + parts.Count.ToString(CultureInfo.InvariantCulture));
            return new Color(parts[0], parts[1], parts[2], parts.Count == 4 ? parts[3] : 1f);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.R);
            writer.WriteNumberValue(value.G);
            writer.WriteNumberValue(value.B);
            writer.WriteNumberValue(value.A);
            writer.WriteEndArray();
        }
    }
}
