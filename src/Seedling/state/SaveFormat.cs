using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// The byte format of the save files: JSON of every instance field of the game's records (public or
/// not, properties skipped since they only wrap fields). What a file may create is fixed by the type
/// the caller asks for: the file never names a type. Shared references and cycles are kept through
/// $id/$ref. A member the record does not have (a field a later version dropped) is skipped with one
/// warning per read; a file whose top record has none of the members it should is another kind of
/// record and is refused rather than read as defaults.
/// </summary>
internal static class SaveFormat
{
    static readonly Assembly gameAssembly = typeof(SaveFormat).Assembly;
    static readonly Assembly engineAssembly = typeof(Sprite).Assembly;

    internal static readonly JsonSerializerOptions Options = CreateOptions();

    static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            ReferenceHandler = ReferenceHandler.Preserve,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            MaxDepth = 256,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        o.Converters.Add(new SpriteByName());
        o.Converters.Add(new EngineObjectAsNull());
        o.MakeReadOnly(populateMissingResolver: false);
        return o;
    }

    public static byte[] Serialize<T>(T value) =>
        SaveFormatWriter.TryWrite(value, out var bytes) ? bytes : JsonSerializer.SerializeToUtf8Bytes(value, Options);

    // Members met while reading that no field takes, by the record that held them; and the records
    // that got at least one member they know.
    [ThreadStatic] static List<(object owner, JsonObject members)>? unknown;
    [ThreadStatic] static HashSet<object>? filled;
    [ThreadStatic] static object? lastFilled;

    /// <summary>Reads one record of type T; a null document counts as unreadable.</summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> bytes, bool warn = true) where T : class
    {
        var found = new List<(object owner, JsonObject members)>();
        var known = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // The file read by hand; what that reader does not take as it stands the serializer reads, to
        // read it or refuse it as it always has.
        if (!SaveFormatReader.TryRead(bytes, found, known, out T? value))
        {
            found.Clear();
            known.Clear();
            var (outerUnknown, outerFilled) = (unknown, filled);
            (unknown, filled) = (found, known);
            try
            {
                value = JsonSerializer.Deserialize<T>(bytes, Options);
            }
            finally
            {
                (unknown, filled) = (outerUnknown, outerFilled);
                lastFilled = null;
            }
        }
        if (value is null) throw new JsonException($"the file holds no {typeof(T).Name}");
        if (found.Count == 0) return value;
        // The record asked for (or one of the list asked for) with none of its own members is another kind of record.
        IEnumerable<object> tops = value is System.Collections.IList list ? list.Cast<object>() : [value];
        var strangers = found.Select(u => u.owner).ToHashSet(ReferenceEqualityComparer.Instance);
        if (tops.Any(t => t is not null && strangers.Contains(t) && !known.Contains(t)))
            throw new JsonException($"the file holds another kind of record than {typeof(T).Name}");
        if (!warn) return value;
        var names = found.SelectMany(u => u.members.Select(m => u.owner.GetType().Name + "." + m.Key)).Distinct().Take(12);
        Log.Warning($"Skipped members this version does not know: {string.Join(", ", names)}");
        return value;
    }

    static bool OwnsShape(Type t) =>
        (t.Assembly == gameAssembly || t.Assembly == engineAssembly) && !t.IsEnum && !t.IsPrimitive;

    /// <summary>The fields a record of this type is written with, in the file's order, each under its name there.</summary>
    internal static List<(FieldInfo Field, string Name)> SavedFields(Type type)
    {
        var fields = new List<(FieldInfo, string)>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var name = MemberName(f);
                // A field hidden by a derived type's field of the same name keeps the base type's name qualified.
                if (!taken.Add(name)) name = t.Name + "." + name;
                taken.Add(name);
                fields.Add((f, name));
            }
        }
        return fields;
    }

    /// <summary>
    /// Whether the format writes this type as a record of its fields and reads it through a constructor
    /// without arguments (or none), as the serializer decides from the type alone: not a collection, no
    /// converter of its own, and no constructor with arguments it would build the record through (one
    /// marked for it, or the only public one when there is no public one without arguments).
    /// </summary>
    internal static bool IsPlainRecord(Type t)
    {
        if (!OwnsShape(t) || typeof(System.Collections.IEnumerable).IsAssignableFrom(t) || t.IsDefined(typeof(JsonConverterAttribute), true)) return false;
        var all = t.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (all.Any(c => c.IsDefined(typeof(JsonConstructorAttribute), false) && c.GetParameters().Length > 0)) return false;
        if (t.IsValueType) return true;
        var open = all.Where(c => c.IsPublic).ToArray();
        return open.Any(c => c.GetParameters().Length == 0) || open.Length != 1;
    }

    /// <summary>A new record as the format makes one to read into: through its constructor without arguments, else blank.</summary>
    internal static Func<object> Maker(Type t)
    {
        var ctor = t.IsValueType ? null : t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is not null ? FieldAccess.Maker(ctor) : () => RuntimeHelpers.GetUninitializedObject(t);
    }

    static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !OwnsShape(info.Type)) return;
        info.Properties.Clear();
        foreach (var (f, name) in SavedFields(info.Type))
        {
            var p = info.CreateJsonPropertyInfo(f.FieldType, name);
            // Reflection: the serializer reads only what the hand reader declines, and writes nothing.
            var field = f;
            p.Get = obj => field.GetValue(obj);
            p.Set = (obj, value) =>
            {
                field.SetValue(obj, value);
                // A record's members are mostly set one after another: it is noted once for them.
                if (!ReferenceEquals(obj, lastFilled) && filled is { } known)
                {
                    lastFilled = obj;
                    known.Add(obj);
                }
            };
            info.Properties.Add(p);
        }
        var extra = info.CreateJsonPropertyInfo(typeof(JsonObject), "\u0000unknown");
        extra.IsExtensionData = true;
        // Writing finds no sink and so writes nothing; reading hands back the owner's collector.
        extra.Get = obj => unknown?.FindLast(u => ReferenceEquals(u.owner, obj)).members;
        extra.Set = (obj, value) =>
        {
            if (value is JsonObject members) unknown?.Add((obj, members));
        };
        info.Properties.Add(extra);
        if (info.CreateObject is null && !info.Type.IsValueType)
        {
            var ctor = info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            var type = info.Type;
            info.CreateObject = ctor is not null
                ? () => ctor.Invoke(null)
                : () => RuntimeHelpers.GetUninitializedObject(type);
        }
        else if (info.Type.IsValueType)
        {
            var type = info.Type;
            info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    // An auto-property's hidden field is saved under the property's name.
    static string MemberName(FieldInfo f)
    {
        var n = f.Name;
        if (n.Length > 2 && n[0] == '<')
        {
            var end = n.IndexOf('>', StringComparison.Ordinal);
            if (end > 1) return n[1..end];
        }
        return n;
    }

    /// <summary>Pictures are content, so a save keeps the sprite's name and finds the picture again on reading.</summary>
    internal sealed class SpriteByName : JsonConverter<Sprite>
    {
        public override bool HandleNull => false;

        public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            return Named(reader.GetString());
        }

        // A picture the content no longer has comes back as the visible placeholder, with its warning.
        internal static Sprite? Named(string? name) =>
            string.IsNullOrEmpty(name) || !Resources.IsSafe(name) ? null : Resources.Load<Sprite>(name);

        public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.Name);
    }

    /// <summary>Scene objects do not outlive the scene, so a record never saves one.</summary>
    sealed class EngineObjectAsNull : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(Nothing<>).MakeGenericType(typeToConvert))!;

        sealed class Nothing<T> : JsonConverter<T> where T : EngineObject
        {
            public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                reader.Skip();
                return null;
            }

            public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteNullValue();
        }
    }
}

/// <summary>
/// Files of the data folder: a write goes to a temporary file that is then renamed over the old one,
/// so a crash or a full disk never leaves half a file; an unreadable file is moved aside (its name plus
/// a timestamp) before defaults take its place.
/// </summary>
internal static class SaveFiles
{
    /// <summary>Test seam: wraps the stream of a temporary file (a test makes it fail part-way).</summary>
    internal static Func<Stream, Stream>? WrapWrite;

    /// <summary>Test seam: reads a whole file (a test makes it refuse).</summary>
    internal static Func<string, byte[]> ReadAll = File.ReadAllBytes;

    // Files this run may not read: they are neither moved aside nor written over.
    static readonly HashSet<string> heldBack = new(StringComparer.Ordinal);

    // What this run last wrote to each file: a file that still holds it, asked for the same bytes
    // again, is not written again (the result windows save several times a day, mostly the settings
    // and the progress unchanged). The file itself is compared, as its time stamp is too coarse.
    static readonly Dictionary<string, byte[]> lastWritten = new(StringComparer.Ordinal);

    /// <summary>Forgets the files held back and the files written (a fresh run; tests).</summary>
    internal static void Forget()
    {
        lock (heldBack) heldBack.Clear();
        lock (lastWritten) lastWritten.Clear();
    }

    static bool AlreadyOnDisk(string path, byte[] bytes)
    {
        byte[]? last;
        lock (lastWritten)
        {
            if (!lastWritten.TryGetValue(path, out last)) return false;
        }
        if (!last.AsSpan().SequenceEqual(bytes)) return false;
        try
        {
            var now = new FileInfo(path);
            return now.Exists && now.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Leaves a file the game may not read alone for the rest of the run, and says so.</summary>
    public static void HoldBack(string path, string reason)
    {
        lock (heldBack)
        {
            if (!heldBack.Add(path)) return;
        }
        Log.Warning($"'{Path.GetFileName(path)}' may not be read ({reason}); it is left as it is and this run does not save to it");
    }

    public static bool IsHeldBack(string path)
    {
        lock (heldBack) return heldBack.Contains(path);
    }

    /// <summary>The file exists and is marked read-only (on Unix: its owner may not write it).</summary>
    public static bool IsReadOnly(string path)
    {
        try
        {
            return File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the file in one step; false (with an error in the log) when it could not be written.</summary>
    public static bool WriteAtomic(string path, byte[] bytes, bool ownerOnly = false)
    {
        // An older version still waiting in the background writer must not land after this one.
        SaveWriter.Flush();
        if (IsHeldBack(path)) return false;
        if (WrapWrite is null && AlreadyOnDisk(path, bytes)) return true;
        // A file the player made read-only is not replaced behind their back (a rename would replace it).
        if (IsReadOnly(path))
        {
            Log.Error($"Could not write '{Path.GetFileName(path)}', it is read-only and is kept as it is");
            return false;
        }
        var temp = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var raw = new FileStream(temp, options))
            {
                // A temp file left over from an earlier crash may carry wider rights than asked.
                if (ownerOnly && !OperatingSystem.IsWindows())
                    File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                using var s = WrapWrite?.Invoke(raw) ?? raw;
                s.Write(bytes);
                s.Flush();
                raw.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            lock (lastWritten)
            {
                if (WrapWrite is null) lastWritten[path] = bytes;
                else lastWritten.Remove(path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            Log.Error($"Could not write '{Path.GetFileName(path)}', the previous file is kept: {e.Message}");
            return false;
        }
    }

    /// <summary>Moves an unreadable file aside so it is kept; answers the new name, or null when it could not be moved.</summary>
    public static string? KeepAside(string path)
    {
        if (IsHeldBack(path)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{stamp}.bad";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.{stamp}-{n}.bad";
        try
        {
            File.Move(path, target);
            Log.Warning($"The unreadable file '{Path.GetFileName(path)}' was kept as '{Path.GetFileName(target)}'");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the unreadable file '{Path.GetFileName(path)}' aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Closes a file left readable by others (an older copy, a restore) to its owner again.</summary>
    public static void KeepOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            if (File.GetUnixFileMode(path) != ownerOnly) File.SetUnixFileMode(path, ownerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not limit '{Path.GetFileName(path)}' to its owner: {e.Message}");
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
