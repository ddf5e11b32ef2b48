using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Seedling.state;

// Reads the content tables (data/store/*.json: objects whose members are the content
// database's lists) and the tuning values (data/tuning.json) into a pack that fills a
// DataStore and a GameProperties. Every problem is collected; none stops the reading.
public sealed class ContentLoader
{
    /// <summary>The content folder the game plays with (its data and term tables); the one shipped beside the game unless set.</summary>
    public static string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    public static string DefaultDataFolder => Path.Combine(ContentFolder, "data");

    public const string StoreFolder = "store";
    public const string TuningFile = "tuning.json";

    // Lists the content database derives or works in, and the exhibitions, which the
    // content never fills; the data cannot give them.
    private static readonly HashSet<string> DerivedStoreFields =
        ["TweetList", "Con", "goodfeaturereviewresult", "badfeaturereviewresult", "exhibitiondata"];

    // Tables the default pack does not fill yet; every other table must come from some file.
    private static readonly HashSet<string> OptionalStoreFields =
        ["npcdata", "competitordata", "investordata", "tutoriallist", "exitlist", "emptysprite"];

    internal static IEnumerable<FieldInfo> EditorFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => !DerivedStoreFields.Contains(f.Name));

    // Loads the shipped content, and stops with every problem when any file is malformed.
    public static ContentPack LoadShipped() => LoadOrStop(DefaultDataFolder);

    // A scene wakes a content database and the tuning values together; both halves come from one
    // reading of the shipped files. A half is handed out once only, so no two objects share records,
    // and never to another host, whose sprites are its own.
    private static readonly object shippedGate = new();
    private static ContentPack? shipped;
    private static Engine.Core.EngineHost? shippedHost;
    private static string? shippedFolder;
    private static bool storeTaken, tuningTaken;

    internal static ContentPack ShippedStore() => TakeShipped(store: true);

    // Every scene brings its own tuning values: after the first, only the tuning file is read for them.
    internal static ContentPack ShippedTuning()
    {
        lock (shippedGate)
        {
            if (shipped is not null && shippedHost == Engine.Core.EngineHost.Current && shippedFolder == DefaultDataFolder && !tuningTaken)
                return TakeShipped(store: false);
        }
        return LoadTuning(DefaultDataFolder);
    }

    private static ContentPack LoadTuning(string dataFolder)
    {
        var pack = new ContentPack(dataFolder);
        string tuning = Path.Combine(dataFolder, TuningFile);
        if (!File.Exists(tuning))
            return LoadOrStop(dataFolder);
        ReadObject(pack, new ContentJson(), tuning, typeof(GameProperties), pack.Tuning);
        if (pack.Problems.Count == 0)
            return pack;
        // The whole reading names every problem.
        return LoadOrStop(dataFolder);
    }

    /// <summary>Makes <paramref name="pack"/>, a problem-free reading of the shipped files, the one the running host's next content database and tuning values take.</summary>
    internal static void KeepShipped(ContentPack pack)
    {
        lock (shippedGate)
        {
            shipped = pack;
            shippedHost = Engine.Core.EngineHost.Current;
            shippedFolder = DefaultDataFolder;
            storeTaken = tuningTaken = false;
        }
    }

    private static ContentPack TakeShipped(bool store)
    {
        lock (shippedGate)
        {
            var host = Engine.Core.EngineHost.Current;
            if (shipped is null || shippedHost != host || shippedFolder != DefaultDataFolder || (store ? storeTaken : tuningTaken))
            {
                shipped = LoadShipped();
                shippedHost = host;
                shippedFolder = DefaultDataFolder;
                storeTaken = tuningTaken = false;
            }
            ContentPack pack = shipped;
            if (store) storeTaken = true;
            else tuningTaken = true;
            if (storeTaken && tuningTaken)
            {
                shipped = null;
                shippedHost = null;
            }
            return pack;
        }
    }

    public static ContentPack LoadOrStop(string dataFolder)
    {
        ContentPack pack = Load(dataFolder);
        if (pack.Problems.Count > 0)
        {
            var failure = new ContentLoadException(pack.Problems);
            Engine.Core.Log.Error(failure.Message);
            throw failure;
        }
        return pack;
    }

    /// <summary>
    /// Reads every content file on workers and throws the reading away, pictures left out: what costs the
    /// first reading of a process is building the serializer's metadata of each record type and compiling its
    /// code for each kind of value (some two thousand methods), which then runs on several cores, before the
    /// window is up, instead of on the one that reads; the reading proper finds both made (the options are
    /// the process's one set). Nothing else is kept and nothing is told.
    /// </summary>
    public static void PrepareReading(string dataFolder)
    {
        string storeFolder = Path.Combine(dataFolder, StoreFolder);
        var files = new List<(string file, Type owner)>();
        try
        {
            if (Directory.Exists(storeFolder))
                files.AddRange(Directory.GetFiles(storeFolder, "*.json").Select(f => (f, typeof(DataStore))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        files.Add((Path.Combine(dataFolder, TuningFile), typeof(GameProperties)));
        foreach (var (file, owner) in files)
            _ = Task.Run(() => Prepare(file, owner));
    }

    private static void Prepare(string file, Type owner)
    {
        try
        {
            var json = new ContentJson(pictures: false);
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var fields = EditorFields(owner).ToDictionary(f => f.Name, StringComparer.Ordinal);
            foreach (JsonProperty table in document.RootElement.EnumerateObject())
            {
                if (!fields.TryGetValue(table.Name, out FieldInfo? field)) continue;
                try
                {
                    if (json.TryRead(table.Value, field.FieldType, out _)) continue;
                    json.FindUnknownFields(table.Value, field.FieldType, "", new List<string>());
                    _ = json.Deserialize(table.Value, field.FieldType);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
                {
                    // The reading proper names it.
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The reading proper names it.
        }
    }

    public static ContentPack Load(string dataFolder)
    {
        var pack = new ContentPack(dataFolder);
        var json = new ContentJson();
        string storeFolder = Path.Combine(dataFolder, StoreFolder);
        if (!Directory.Exists(storeFolder))
            pack.Problems.Add(new ContentProblem(StoreFolder, "-", "the content tables are missing"));
        else
        {
            foreach (string folder in Directory.GetDirectories(storeFolder, "*.json").Order(StringComparer.Ordinal))
                pack.Problems.Add(new ContentProblem(Path.GetRelativePath(dataFolder, folder).Replace('\\', '/'), "-", "a folder stands where a content file belongs"));
            foreach (string file in Directory.GetFiles(storeFolder, "*.json").Order(StringComparer.Ordinal))
                ReadObject(pack, json, file, typeof(DataStore), pack.Store);
            // A table no file gives leaves the game without it: a file is missing.
            foreach (FieldInfo field in EditorFields(typeof(DataStore)).Where(f => !pack.Store.ContainsKey(f) && !OptionalStoreFields.Contains(f.Name)))
                pack.Problems.Add(new ContentProblem(StoreFolder, field.Name, "no content file gives this table"));
        }
        string tuning = Path.Combine(dataFolder, TuningFile);
        if (Directory.Exists(tuning))
            pack.Problems.Add(new ContentProblem(TuningFile, "-", "a folder stands where the tuning file belongs"));
        else if (!File.Exists(tuning))
            pack.Problems.Add(new ContentProblem(TuningFile, "-", "the tuning values are missing"));
        else
            ReadObject(pack, json, tuning, typeof(GameProperties), pack.Tuning);
        pack.MissingSprites.AddRange(json.MissingSprites);
        return pack;
    }

    private static void ReadObject(ContentPack pack, ContentJson json, string file, Type owner, Dictionary<FieldInfo, object?> into)
    {
        string name = Path.GetRelativePath(pack.Folder, file).Replace('\\', '/');
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            pack.Problems.Add(new ContentProblem(name, "-", "not readable JSON: " + e.Message));
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                pack.Problems.Add(new ContentProblem(name, "-", "the file must hold one JSON object"));
                return;
            }
            var fields = EditorFields(owner).ToDictionary(f => f.Name, StringComparer.Ordinal);
            foreach (JsonProperty table in document.RootElement.EnumerateObject())
            {
                if (!fields.TryGetValue(table.Name, out FieldInfo? field))
                {
                    pack.Problems.Add(new ContentProblem(name, table.Name, "unknown field"));
                    continue;
                }
                if (into.ContainsKey(field))
                {
                    pack.Problems.Add(new ContentProblem(name, table.Name, "given in more than one file"));
                    continue;
                }
                pack.Files[field] = name;
                into[field] = ReadValue(pack, json, name, table.Name, table.Value, field.FieldType);
            }
        }
    }

    // Lists are read record by record so that one bad record does not hide the others.
    private static object? ReadValue(ContentPack pack, ContentJson json, string file, string table, JsonElement value, Type type)
    {
        Type? item = ItemType(type);
        if (item is not null && value.ValueKind == JsonValueKind.Array)
        {
            var records = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
            int index = 0;
            foreach (JsonElement entry in value.EnumerateArray())
            {
                string record = table + "[" + index++ + "]" + Identity(entry);
                if (entry.ValueKind == JsonValueKind.Null && !item.IsValueType)
                {
                    pack.Problems.Add(new ContentProblem(file, record, "the record is null"));
                    continue;
                }
                if (ReadOne(pack, json, file, record, entry, item, out object? read))
                    records.Add(read);
            }
            if (type.IsArray)
            {
                Array array = Array.CreateInstance(item, records.Count);
                records.CopyTo(array, 0);
                return array;
            }
            return records;
        }
        ReadOne(pack, json, file, table, value, type, out object? single);
        return single;
    }

    private static bool ReadOne(ContentPack pack, ContentJson json, string file, string record, JsonElement entry, Type type, out object? read)
    {
        // A record read exactly has no problem to name; any other goes through the serializer, which names it.
        if (json.TryRead(entry, type, out read))
            return true;
        var unknown = new List<string>();
        json.FindUnknownFields(entry, type, "", unknown);
        foreach (string u in unknown)
        {
            int colon = u.LastIndexOf(':');
            pack.Problems.Add(new ContentProblem(file, record + u[..colon], u[(colon + 2)..]));
        }
        try
        {
            read = json.Deserialize(entry, type);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            pack.Problems.Add(new ContentProblem(file, record, e.Message));
            read = null;
            return false;
        }
    }

    internal static Type? ItemType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private static readonly string[] IdentityFields =
    [
        "FeatureID", "ResearchID", "ContractID", "MarketingID", "TrainingID", "VacationID", "HireID", "_furnitureID",
        "officeID", "buildingid", "ID", "id", "achievementID", "sabotageid", "countryid", "spritename", "NPCName",
        "LoanId", "competitorindex", "type", "category", "name", "_storyName",
    ];

    // "(FeatureID 10001)" for a record that has an id, so a problem names the record.
    private static string Identity(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            return "";
        foreach (string key in IdentityFields)
        {
            if (entry.TryGetProperty(key, out JsonElement id) && id.ValueKind is JsonValueKind.Number or JsonValueKind.String)
                return " (" + key + " " + id.ToString() + ")";
        }
        return "";
    }
}

// Content read from the data files, ready to fill a content database and the tuning values.
public sealed class ContentPack
{
    internal ContentPack(string folder) => Folder = folder;

    public string Folder { get; }
    public List<ContentProblem> Problems { get; } = new();
    public List<string> MissingSprites { get; } = new();
    internal Dictionary<FieldInfo, object?> Store { get; } = new();
    internal Dictionary<FieldInfo, object?> Tuning { get; } = new();
    internal Dictionary<FieldInfo, string> Files { get; } = new();

    // The file that gave a content database or tuning field, for the check's messages.
    internal string FileOf(string field) =>
        Files.FirstOrDefault(kv => kv.Key.Name == field).Value ?? ContentLoader.StoreFolder;

    public void ApplyTo(DataStore store)
    {
        foreach (KeyValuePair<FieldInfo, object?> kv in Store)
        {
            if (kv.Value is not null)
                kv.Key.SetValue(store, kv.Value);
        }
        store.contentapplied = true;
    }

    public void ApplyTo(GameProperties properties)
    {
        foreach (KeyValuePair<FieldInfo, object?> kv in Tuning)
        {
            if (kv.Value is not null)
                kv.Key.SetValue(properties, kv.Value);
        }
        properties.contentapplied = true;
    }
}
