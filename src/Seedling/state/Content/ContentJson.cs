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
            string path = reader.GetString() ?? "";
            ContentJson? reading = current;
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
