/*
 * Compares two ways of turning JSON into the game's records: ContentJson.TryRead, which may
 * decline, and ContentJson.Deserialize, which serves as the reference. One test walks the store
 * files and the tuning file of two content packs and requires a direct read of each entry. The
 * other feeds in small hand-written values and states for each whether the direct read must accept
 * it. Accepted values are compared by serializing both results to text.
 */
using System.Reflection;
using System.Text.Json;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.State;

// The content's direct reading (without the serializer) must give exactly the serializer's records, and give up
// on anything the serializer might read otherwise or name as a problem.
public sealed class ContentReadingTests : IDisposable
{
    private readonly GameWorld world = GameWorld.Create(newGame: false);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Comparing the JSON text compares by content, nested lists included, whatever equality the
    /// record types define. A member that the options do not write out is not compared.
    /// </summary>
    private static string Serialized(ContentJson json, object? value, Type type) => JsonSerializer.Serialize(value, type, json.Options);

    public static TheoryData<string> Packs => new() { ContentLoader.DefaultDataFolder, Path.Combine(GameWorld.SmallContentFolder, "data") };

    [Theory]
    [MemberData(nameof(Packs))]
    public void Every_record_of_a_pack_reads_directly_as_the_serializer_reads_it(string dataFolder)
    {
        // Pairs each file with the class whose fields its top-level names belong to: DataStore for
        // the store files, GameProperties for the tuning file.
        var files = Directory.GetFiles(Path.Combine(dataFolder, ContentLoader.StoreFolder), "*.json").Select(f => (f, typeof(DataStore)))
            .Append((Path.Combine(dataFolder, ContentLoader.TuningFile), typeof(GameProperties)));
        int records = 0;
        foreach (var (file, owner) in files)
        {
            // The parser rejects comments and trailing commas by default, so both are allowed here
            // explicitly.
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var fields = ContentLoader.EditorFields(owner).ToDictionary(f => f.Name);
            foreach (JsonProperty table in document.RootElement.EnumerateObject())
            {
                // A table name without a matching field throws here and fails the test.
                FieldInfo field = fields[table.Name];
                Type? item = ContentLoader.ItemType(field.FieldType);
                // An array in a list field is split so that each element is read as one record;
                // any other value is read whole as the field's type. A list of ten contracts gives
                // ten entries, a single number such as maxstats gives one.
                var entries = item is not null && table.Value.ValueKind == JsonValueKind.Array
                    ? table.Value.EnumerateArray().Select(e => (e, item)).ToList()
                    : [(table.Value, field.FieldType)];
                foreach (var (entry, type) in entries)
                {
                    // Names the file, the table and at most 80 characters of the entry, enough to
                    // find the record in a failure message.
                    string where = Path.GetFileName(file) + " " + table.Name + " " + entry.ToString()[..Math.Min(80, entry.ToString().Length)];
                    var direct = new ContentJson();
                    Assert.True(direct.TryRead(entry, type, out object? read), "not read directly: " + where);
                    // Each side has its own ContentJson because the instance collects missing
                    // sprites; a shared one would mix the two lists compared below.
                    var serializer = new ContentJson();
                    object? expected = serializer.Deserialize(entry, type);
                    Assert.Equal(Serialized(serializer, expected, type), Serialized(direct, read, type));
                    Assert.Equal(serializer.MissingSprites, direct.MissingSprites);
                    records++;
                }
            }
        }
        // Guards against an empty pass: without files or tables the loops would compare nothing
        // and the test would still succeed.
        Assert.True(records > 20, $"only {records} records read");
    }

    // Values at the edge of what the direct reading takes: it reads what the serializer reads the same way and
    // gives up (leaving the serializer to read it or name the problem) on everything else.
    [Theory]
    [InlineData(typeof(Building), """{"buildingid": 3, "type": "branchoffice", "buildingname": null, "buildingcost": 2.5e3}""", true)]
    [InlineData(typeof(Building), """{"type": 2}""", true)]
    [InlineData(typeof(Building), """{"buildingid": 1, "buildingid": 2}""", true)]
    [InlineData(typeof(Building), """{"buildingid": 1.5}""", false)]
    [InlineData(typeof(Building), """{"buildingid": "1"}""", false)]
    [InlineData(typeof(Building), """{"buildingid": null}""", false)]
    [InlineData(typeof(Building), """{"buildingid": 2147483648}""", false)]
    [InlineData(typeof(Building), """{"buildingcost": true}""", false)]
    [InlineData(typeof(Building), """{"buildingname": 3}""", false)]
    [InlineData(typeof(Building), """{"type": "Tower"}""", false)]
    [InlineData(typeof(Building), """{"type": "nowhere"}""", false)]
    [InlineData(typeof(Building), """{"type": "tower, homebase"}""", false)]
    [InlineData(typeof(Building), """{"monthlycost": 1}""", false)]
    [InlineData(typeof(Building), """{"BuildingID": 1}""", false)]
    [InlineData(typeof(Building), """[]""", false)]
    [InlineData(typeof(Feature), """{"nextFeature": [1, 2], "patent": [true, false]}""", true)]
    [InlineData(typeof(Feature), """{"nextFeature": [1, "x"]}""", false)]
    [InlineData(typeof(Feature), """{"nextFeature": [1, null]}""", false)]
    [InlineData(typeof(Seedling.Engine.Core.Color), """[0.5, 1, 0]""", true)]
    [InlineData(typeof(Seedling.Engine.Core.Color), """[0.5, 1, 0, 0.25]""", true)]
    [InlineData(typeof(Seedling.Engine.Core.Color), """[0.5, 1]""", false)]
    [InlineData(typeof(Seedling.Engine.Core.Color), """[0.5, 1, 0, 1, 1]""", false)]
    [InlineData(typeof(Seedling.Engine.Core.Color), """[0.5, "1", 0]""", false)]
    [InlineData(typeof(Seedling.Engine.Core.Color), """null""", false)]
    public void A_value_is_read_directly_only_when_the_serializer_would_read_it_the_same(Type type, string text, bool direct)
    {
        // The rows mark where acceptance ends. For an int field 3 is taken, but 1.5, "1", null and
        // 2147483648, one past the int range, are declined. A colour needs three or four numbers,
        // so two or five are declined, and "BuildingID" is declined where "buildingid" is taken
        // because case counts.
        using var document = JsonDocument.Parse(text);
        var json = new ContentJson(pictures: false);
        bool read = json.TryRead(document.RootElement, type, out object? value);
        Assert.Equal(direct, read);
        // A declined value has no direct result to compare, so those rows end here. For the
        // accepted ones the serializer must agree, including on which of two repeated "buildingid"
        // values counts.
        if (!read) return;
        object? expected = json.Deserialize(document.RootElement, type);
        Assert.Equal(Serialized(json, expected, type), Serialized(json, value, type));
    }
}
