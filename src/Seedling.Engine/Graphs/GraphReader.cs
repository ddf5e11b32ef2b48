/*
 * Builds tasks, nodes, plain records and blackboards from JSON through reflection, and gathers
 * problems as text along the way. ReadInstance creates an object by class name, ApplyFields walks
 * its JSON keys, and Read converts each value by the member's type; Read calls back into the other
 * two for nested objects, so the three recurse together. They share the stack of places opened
 * with At, which prefixes each message, and the Errors list. Parameter names are checked only
 * against Declared, so the variables have to be read and assigned there first. ThrowIfFailed comes
 * last and turns the collected errors into a GraphLoadException.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Seedling.Engine.Core;

namespace Seedling.Engine.Graphs;

/// <summary>A graph file that cannot be loaded; <see cref="Problems"/> lists every problem found.</summary>
public sealed class GraphLoadException : Exception
{
    /// <summary>
    /// Message holds the problems one per line, so a plain log of the exception shows the whole
    /// list.
    /// </summary>
    public GraphLoadException(IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems)) => Problems = problems;

    public GraphLoadException() : this(Array.Empty<string>()) { }
    public GraphLoadException(string message) : this(new[] { message }) { }
    public GraphLoadException(string message, Exception inner) : base(message, inner) => Problems = new[] { message };

    public IReadOnlyList<string> Problems { get; }
}

/// <summary>
/// Turns the JSON of a graph file into objects: tasks and nodes by class name ({"class": "Name",
/// "fields": {...}}), fields by exact name, enums by value name, arrays and lists, nested plain records,
/// sprites and other assets by path, and blackboard parameters. Every problem is collected with its
/// place ("file: state 'Init': action 1 (SetInt): unknown field 'x'") instead of stopping at the first.
/// </summary>
public sealed class GraphReader
{
    /// <summary>
    /// Lookups with these flags are case-sensitive and include inherited members, so "Speed" in a
    /// file does not find a field named speed.
    /// </summary>
    const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
    /// <summary>
    /// Keyed by the exact field type: a field typed as a base or derived class of a registered type
    /// does not find the resolver. The dictionary is static, shared by readers on different
    /// threads, and also serves as the lock for both tables.
    /// </summary>
    static readonly Dictionary<Type, Func<string, object?>> assetResolvers = new();
    /// <summary>
    /// A type without an entry here is resolved with no "not found" warning.
    /// </summary>
    static readonly Dictionary<Type, Func<string, bool>> assetChecks = new();
    /// <summary>
    /// The places now open, outermost first; At adds to the end and disposing its scope removes
    /// from the end.
    /// </summary>
    readonly List<string> where = new();

    public GraphReader(string source) => Source = source;

    public string Source { get; }
    public List<string> Errors { get; } = new();
    /// <summary>Problems that do not stop loading (a sprite file that is missing, for example).</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>The variables declared so far; parameters naming others are errors.</summary>
    public Blackboard? Declared { get; set; }

    /// <summary>
    /// False: sprites and other assets named by path are left unset and not looked up, so reading
    /// touches no host (a check of the files on a worker thread).
    /// </summary>
    public bool ResolveAssets { get; init; } = true;

    /// <summary>Lets graph fields of type <typeparamref name="T"/> be written as a path or name.</summary>
    public static void RegisterAsset<T>(Func<string, T?> resolve, Func<string, bool>? exists = null) where T : class
    {
        // Read takes the same lock, so it cannot look into either dictionary while it is being
        // changed.
        lock (assetResolvers)
        {
            assetResolvers[typeof(T)] = p => resolve(p);
            if (exists is not null) assetChecks[typeof(T)] = exists;
        }
    }

    /// <summary>
    /// The runtime runs this before the first use of a static member or instance, so a later
    /// RegisterAsset call for one of these types replaces the built-in resolver.
    /// </summary>
    static GraphReader()
    {
        // Without a host the resolver gives null while the check answers true, so a file read
        // outside a running engine gets no warnings about missing pictures.
        RegisterAsset(p => EngineHost.Current is null ? null : Resources.Load<Sprite>(p), p => EngineHost.Current is null || Resources.SpriteExists(p));
        RegisterAsset(n => EngineHost.Current is null ? null : Localization.LocalizationManager.FindSource(n),
            n => EngineHost.Current is null || Localization.LocalizationManager.FindSource(n) is not null);
    }

    /// <summary>
    /// Dispose each scope exactly once and in reverse order of opening, best with a using: it
    /// removes the last place, whichever that is.
    /// </summary>
    public IDisposable At(string place)
    {
        where.Add(place);
        return new Scope(where);
    }

    sealed class Scope(List<string> list) : IDisposable
    {
        public void Dispose() => list.RemoveAt(list.Count - 1);
    }

    /// <summary>
    /// With Source "a.json" and the places "state 'Init'" and "field 'x'" this gives "a.json: state
    /// 'Init': field 'x'".
    /// </summary>
    public string Place => where.Count == 0 ? Source : Source + ": " + string.Join(": ", where);

    /// <summary>
    /// The place is put into the text now, so call this while the scope that describes the problem
    /// is still open.
    /// </summary>
    public void Error(string message) => Errors.Add(Place + ": " + message);
    public void Warn(string message) => Warnings.Add(Place + ": " + message);

    /// <summary>
    /// Warnings are logged first, so they appear even when the errors then throw. The exception
    /// gets a copy of the list, which later errors on this reader do not change.
    /// </summary>
    public void ThrowIfFailed()
    {
        foreach (var w in Warnings) Log.Warning(w);
        if (Errors.Count > 0) throw new GraphLoadException(Errors.ToArray());
    }

    /// <summary>
    /// Null means that the error is already recorded in the reader. A returned document belongs to
    /// the caller, and elements taken from it must not be used after it is disposed.
    /// </summary>
    public static JsonDocument? ParseDocument(string json, GraphReader reader)
    {
        try
        {
            return JsonDocument.Parse(json, ContentJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            reader.Error($"not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>True when <paramref name="el"/> is a list; otherwise an error names the key.</summary>
    public bool IsList(JsonElement el, string key)
    {
        if (el.ValueKind == JsonValueKind.Array) return true;
        Error($"\"{key}\" must be a list, found {Describe(el)}");
        return false;
    }

    /// <summary>
    /// Builds with <paramref name="build"/>; a file shaped in a way no check foresaw becomes one more
    /// problem of the file rather than an exception out of the loading.
    /// </summary>
    public T? Guard<T>(Func<T?> build) where T : class
    {
        // Scopes opened by using inside build are closed before the catch body runs, so the
        // message names only the places that were open around this call. Errors recorded earlier
        // stay, and exception types not listed here still reach the caller.
        try
        {
            return build();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or InvalidCastException
                                      or OverflowException or KeyNotFoundException or IndexOutOfRangeException or NullReferenceException
                                      or TargetInvocationException or MissingMemberException or NotSupportedException)
        {
            Error($"the file could not be read: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. A missing
    /// key and a value that is not a string both give null, so callers report the two alike.
    /// </summary>
    public static string? GetString(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    /// <summary>Creates a task or node from {"class": ..., "fields": {...}}; null (and an error) when it cannot.</summary>
    public T? ReadInstance<T>(JsonElement el) where T : class
    {
        // A non-null result means only that the object was created. Bad keys or fields are
        // recorded in Errors and the partly filled object is still returned, so that reading goes
        // on and finds further problems.
        if (el.ValueKind != JsonValueKind.Object) { Error($"expected an object with \"class\", found {el.ValueKind}"); return null; }
        var name = GetString(el, "class");
        if (string.IsNullOrEmpty(name)) { Error("missing \"class\""); return null; }
        var type = TaskRegistry.FindType(name, typeof(T), out var why);
        if (type is null)
        {
            // The second lookup, without a base type, only picks the message: a class that exists
            // but is of the wrong kind is reported as such instead of with the reason from the
            // first lookup.
            var other = TaskRegistry.FindType(name, null);
            Error(other is not null && !typeof(T).IsAssignableFrom(other) ? $"'{name}' is not {Kind(typeof(T))}" : why!);
            return null;
        }
        object instance;
        // Non-public parameterless constructors are accepted too. An exception thrown by the
        // constructor arrives wrapped, which is why the inner message is preferred below.
        try { instance = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            Error($"cannot create {type.Name}: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
        foreach (var p in el.EnumerateObject())
        {
            switch (p.Name)
            {
                case "class":
                    break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) Error("\"fields\" must be an object");
                    else ApplyFields(instance, p.Value);
                    break;
                // Only conditions take this key; on an action it falls through to the default case
                // and is reported as unknown, unless ExtraKeys holds it.
                case "invert" when instance is ConditionTask c:
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) c.Invert = p.Value.GetBoolean();
                    else Error("\"invert\" must be true or false");
                    break;
                default:
                    if (!IsKnownExtra(p.Name)) Error($"unknown key '{p.Name}' (fields go inside \"fields\")");
                    break;
            }
        }
        return (T)instance;
    }

    static string Kind(Type t) =>
        t == typeof(ActionTask) ? "an action task" : t == typeof(ConditionTask) ? "a condition task" : "a " + t.Name;

    /// <summary>Keys that a container (a dialogue node) reads itself beside "class" and "fields".</summary>
    public HashSet<string> ExtraKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The set belongs to the reader and not to one container, so a key in it is passed over in
    /// every object that ReadInstance reads while it is there.
    /// </summary>
    bool IsKnownExtra(string key) => ExtraKeys.Contains(key);

    /// <summary>Sets the public fields (or settable properties) of <paramref name="target"/> named in <paramref name="fields"/>.</summary>
    public void ApplyFields(object target, JsonElement fields)
    {
        // Members that the JSON does not name keep the value their constructor gave them. If a key
        // appears twice, both are applied in file order and the later one stands.
        var type = target.GetType();
        foreach (var p in fields.EnumerateObject())
        {
            var field = type.GetField(p.Name, Public);
            var prop = field is null ? type.GetProperty(p.Name, Public) : null;
            // A property needs a public setter and no index parameters. ActionTask.IsRunning,
            // whose setter is private, is therefore reported as an unknown field.
            if (field is null && (prop is null || prop.SetMethod is not { IsPublic: true } || prop.GetIndexParameters().Length > 0))
            {
                Error($"unknown field '{p.Name}' of {type.Name}");
                continue;
            }
            // The scope lasts to the end of this pass of the loop, so errors from nested reads
            // carry the field's name. It opens after the check above because that message names
            // the field itself.
            using var _ = At($"field '{p.Name}'");
            // Reflection can write to a readonly instance field, so without this test the file
            // would silently change it.
            if (field is { IsInitOnly: true } || field is { IsLiteral: true }) { Error("the field is read-only"); continue; }
            var fieldType = field?.FieldType ?? prop!.PropertyType;
            // Read has already recorded the error, and the member keeps its default.
            if (!Read(fieldType, p.Value, out var value)) continue;
            try
            {
                if (field is not null) field.SetValue(target, value);
                else prop!.SetValue(target, value);
            }
            catch (TargetInvocationException e)
            {
                // A property setter that throws is reported with its own message, taken from
                // inside the reflection wrapper, and the remaining fields are still applied.
                Error($"the value is refused: {e.InnerException?.Message ?? e.Message}");
            }
        }
    }

    /// <summary>Reads a value of <paramref name="type"/>; false (with an error) when the JSON does not fit.</summary>
    public bool Read(Type type, JsonElement el, out object? value)
    {
        // The order of the tests below matters: parameters come before the null test, and tasks
        // and assets before the fallback that treats a type as a plain record. On false the value
        // may be incomplete and must not be used.
        value = null;
        // A nullable type is unwrapped: for int?, null gives null at once, while 5 goes on as an
        // int, whose boxed form can be assigned to an int? member.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            if (el.ValueKind == JsonValueKind.Null) return true;
            type = nullable;
        }
        // Must stay ahead of the null test, because null for a parameter means a None parameter
        // object and not a null reference.
        if (typeof(BBParameter).IsAssignableFrom(type)) return ReadParameter(type, el, out value);
        if (el.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) { Error($"null is not a {type.Name}"); return false; }
            return true;
        }
        if (type == typeof(string))
        {
            if (el.ValueKind != JsonValueKind.String) return Mismatch(type, el);
            value = el.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (el.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Mismatch(type, el);
            value = el.GetBoolean();
            return true;
        }
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            // A number with a fraction fails TryGetInt64, so 1.5 for an int is a mismatch and is
            // not rounded.
            if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt64(out var l)) return Mismatch(type, el);
            // Integers are read as long first and then narrowed with a check: 300 for a byte
            // overflows and gives "300 is out of range for Byte".
            try { value = Convert.ChangeType(l, type, System.Globalization.CultureInfo.InvariantCulture); }
            catch (OverflowException) { Error($"{l} is out of range for {type.Name}"); return false; }
            return true;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            if (el.ValueKind != JsonValueKind.Number) return Mismatch(type, el);
            // A number beyond the type's range (it would read as infinite) is refused.
            bool read;
            if (type == typeof(float))
            {
                read = el.TryGetSingle(out var f) && float.IsFinite(f);
                value = f;
            }
            else
            {
                read = el.TryGetDouble(out var d) && double.IsFinite(d);
                value = d;
            }
            if (!read) { Error($"{el.GetRawText()} is out of range for {type.Name}"); return false; }
            return true;
        }
        if (type.IsEnum)
        {
            if (el.ValueKind != JsonValueKind.String) { Error($"expected a name of {type.Name}, found {el.ValueKind}"); return false; }
            var name = el.GetString()!;
            // Enum.Parse alone would also accept numbers such as "3" and comma-separated names, so
            // the text has to equal a declared name first, case included.
            if (!Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
            {
                Error($"unknown value '{name}' of {type.Name}");
                return false;
            }
            value = Enum.Parse(type, name, ignoreCase: false);
            return true;
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            if (el.ValueKind != JsonValueKind.Array) return Mismatch(type, el);
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var items = new List<object?>();
            // Reading goes on after a bad element so that each one is reported. For an int[], [1,
            // "x", 3] records an error at [1], builds an array of two and returns false, so the
            // caller drops it.
            var ok = true;
            var i = 0;
            foreach (var item in el.EnumerateArray())
            {
                // The index advances for failed elements too, so it matches the position in the
                // file.
                using (At($"[{i++}]"))
                {
                    if (Read(elementType, item, out var v)) items.Add(v);
                    else ok = false;
                }
            }
            if (type.IsArray)
            {
                var arr = Array.CreateInstance(elementType, items.Count);
                for (var k = 0; k < items.Count; k++) arr.SetValue(items[k], k);
                value = arr;
            }
            else
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var v in items) list.Add(v);
                value = list;
            }
            return ok;
        }
        if (typeof(GraphTask).IsAssignableFrom(type))
        {
            // Read as any task first and compared with the field's type afterwards, so the error
            // can name both classes. True means only that the task exists; problems in its fields
            // are in Errors.
            value = ReadInstance<GraphTask>(el);
            if (value is not null && !type.IsInstanceOfType(value)) { Error($"{value.GetType().Name} is not a {type.Name}"); return false; }
            return value is not null;
        }
        Func<string, object?>? resolver;
        Func<string, bool>? check;
        // Only the lookup is locked; the check and the resolver run outside, so loading an asset
        // does not hold up other readers.
        lock (assetResolvers)
        {
            assetResolvers.TryGetValue(type, out resolver);
            assetChecks.TryGetValue(type, out check);
        }
        if (resolver is not null)
        {
            if (el.ValueKind != JsonValueKind.String) { Error($"expected a path of a {type.Name}"); return false; }
            var path = el.GetString()!;
            // The JSON kind has been checked by now, but the path has not: the value stays null
            // and counts as read.
            if (!ResolveAssets) return true;
            // A missing asset is only a warning. The resolver still runs, and its result, even
            // null, becomes the value.
            if (check is not null && !check(path)) Warn($"{type.Name} '{path}' not found");
            value = resolver(path);
            return true;
        }
        // Registered asset types and null have already returned above, so this refuses only what
        // is left. A variable of type object can therefore have null or no value in the file, but
        // nothing else.
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || type == typeof(object))
        {
            Error($"a {type.Name} cannot be set from a graph file");
            return false;
        }
        if (el.ValueKind != JsonValueKind.Object) return Mismatch(type, el);
        object record;
        // Held as object, so a struct is boxed once and ApplyFields writes into that same box; a
        // typed copy would lose the changes.
        try { record = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            Error($"cannot create {type.Name}: {e.InnerException?.Message ?? e.Message}");
            return false;
        }
        // Only errors added by this record make it fail: with 2 errors before and one unknown
        // field inside, the count becomes 3 and the result is false. Warnings do not count.
        var before = Errors.Count;
        ApplyFields(record, el);
        value = record;
        return Errors.Count == before;
    }

    /// <summary>
    /// Takes four forms: null, {"variable": "hp"}, {"value": 5} and the bare value 5. The last two
    /// give the same parameter.
    /// </summary>
    bool ReadParameter(Type type, JsonElement el, out object? value)
    {
        value = null;
        // A parameter type that is not generic accepts values as object, which Read refuses unless
        // they are null, so it is in practice bound to a variable.
        var valueType = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
        var p = (BBParameter)Activator.CreateInstance(type)!;
        if (el.ValueKind == JsonValueKind.Null)
        {
            // None, and Variable below, are found by name, and the lookup does not search base
            // classes for static methods. Each parameter type must declare both itself, and
            // renaming them breaks reading without a compile error.
            value = type.GetMethod("None", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);
            return true;
        }
        // An object with exactly one key is tested for the wrapper forms first. A record whose
        // only written field is called "value" must therefore be wrapped itself, as {"value":
        // {"value": 1}}.
        if (el.ValueKind == JsonValueKind.Object && el.EnumerateObject().Count() == 1)
        {
            var only = el.EnumerateObject().First();
            if (only.Name == "variable")
            {
                if (only.Value.ValueKind != JsonValueKind.String) { Error("\"variable\" must be a name"); return false; }
                var name = only.Value.GetString()!;
                // Without a declared blackboard the name is accepted unchecked.
                if (Declared is not null)
                {
                    var v = Declared.GetVariable(name);
                    if (v is null) { Error($"unknown blackboard variable '{name}'"); return false; }
                    if (!Compatible(valueType, v.Type))
                    {
                        Error($"blackboard variable '{name}' is {v.Type.Name}, the field needs {valueType.Name}");
                        return false;
                    }
                }
                value = type.GetMethod("Variable", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, new object[] { name });
                return true;
            }
            if (only.Name == "value")
            {
                if (!Read(valueType, only.Value, out var fixedValue)) return false;
                p.ObjectValue = fixedValue;
                value = p;
                return true;
            }
        }
        if (!Read(valueType, el, out var plain)) return false;
        p.ObjectValue = plain;
        value = p;
        return true;
    }

    /// <summary>
    /// Assignability is tested both ways: a field of a derived type may name a variable of its base
    /// type, since the value held at run time may still fit. The four number types mix freely, so
    /// an int variable suits a float field, but a string variable does not.
    /// </summary>
    static bool Compatible(Type wanted, Type variable) =>
        wanted.IsAssignableFrom(variable) || variable.IsAssignableFrom(wanted)
        || (IsNumber(wanted) && IsNumber(variable));

    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);

    /// <summary>
    /// Returns false so that callers can report and leave in one statement; the text "abc" for an
    /// int gives: expected a Int32, found "abc".
    /// </summary>
    bool Mismatch(Type type, JsonElement el)
    {
        Error($"expected {Describe(type)}, found {Describe(el)}");
        return false;
    }

    static string Describe(Type t) => t.IsArray || t.IsGenericType ? "a list" : "a " + t.Name;

    static string Describe(JsonElement el) => el.ValueKind switch
    {
        JsonValueKind.String => $"\"{el.GetString()}\"",
        JsonValueKind.Number => el.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => el.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>Reads "variables": [{"name", "type", "value", "bind"}] into a new blackboard.</summary>
    public Blackboard ReadVariables(JsonElement root)
    {
        // A blackboard is returned whatever goes wrong, without the variables that were refused.
        // It is not put into Declared here; that is left to the caller. The root must be an
        // object, because TryGetProperty throws on other kinds.
        var bb = new Blackboard();
        if (!root.TryGetProperty("variables", out var vars)) return bb;
        if (vars.ValueKind != JsonValueKind.Array) { Error("\"variables\" must be a list"); return bb; }
        foreach (var v in vars.EnumerateArray())
        {
            // An entry that is not an object also has no name and stops here, so the code below
            // can enumerate its keys.
            var name = GetString(v, "name");
            if (string.IsNullOrEmpty(name)) { Error("a variable without \"name\""); continue; }
            using var _ = At($"variable '{name}'");
            // The first declaration stands and the second is dropped.
            if (bb.Has(name)) { Error("declared twice"); continue; }
            // An unknown key is an error but does not drop the variable, so parameters naming it
            // do not cause further errors.
            foreach (var key in v.EnumerateObject())
                if (key.Name is not ("name" or "type" or "value" or "bind")) Error($"unknown key '{key.Name}'");
            var typeName = GetString(v, "type");
            var bind = GetString(v, "bind");
            Type? type = typeName is null ? null : VariableType(typeName);
            // VariableType has already reported the name; going on would add a misleading "missing
            // type" error.
            if (typeName is not null && type is null) continue;
            MemberInfo? member = null;
            Type? component = null;
            if (bind is not null)
            {
                (component, member) = ResolveBinding(bind);
                if (member is null) continue;
                var memberType = member is PropertyInfo pi ? pi.PropertyType : ((FieldInfo)member).FieldType;
                // The types must be identical here, stricter than Compatible: "int" on a float
                // member is an error. With "bind" the type may be left out and is taken from the
                // member.
                if (type is not null && type != memberType) { Error($"{bind} is {memberType.Name}, not {type.Name}"); continue; }
                type = memberType;
            }
            if (type is null) { Error("missing \"type\""); continue; }
            object? initial = null;
            // Without "value" the variable is added with a null initial value; with an unreadable
            // one it is not added.
            if (v.TryGetProperty("value", out var valueEl) && !Read(type, valueEl, out initial)) continue;
            var variable = bb.AddVariable(name, type, initial);
            if (member is not null) variable.Bind(bind!, component!, member);
        }
        return bb;
    }

    /// <summary>
    /// The short names are matched with case, so "Int" is not the built-in int and goes to the
    /// registry like a class name. Null means that the error is already recorded.
    /// </summary>
    Type? VariableType(string name)
    {
        var t = name switch
        {
            "string" or "text" => typeof(string),
            "int" => typeof(int),
            "float" => typeof(float),
            "double" => typeof(double),
            "long" => typeof(long),
            "bool" => typeof(bool),
            "object" => typeof(object),
            "GameObject" => typeof(GameObject),
            "Vector2" => typeof(Vector2),
            "Vector3" => typeof(Vector3),
            "Color" => typeof(Color),
            _ => TaskRegistry.FindType(name, null, out var why) ?? Fail(why!),
        };
        return t;
    }

    /// <summary>
    /// Records an error and yields null as an expression, so it can stand after ?? in the switch
    /// above.
    /// </summary>
    Type? Fail(string why)
    {
        Error(why);
        return null;
    }

    (Type?, MemberInfo?) ResolveBinding(string bind)
    {
        // Split at the last dot, so "Game.Door.IsOpen" gives the component "Game.Door" and the
        // member "IsOpen". The test below refuses text with no dot (index -1), and a dot at the
        // start or end, which would leave one half empty.
        var dot = bind.LastIndexOf('.');
        if (dot <= 0 || dot == bind.Length - 1) { Error($"\"bind\" must be Component.Member, not '{bind}'"); return (null, null); }
        var component = TaskRegistry.FindType(bind[..dot], typeof(Component), out var why);
        if (component is null) { Error(why!); return (null, null); }
        var memberName = bind[(dot + 1)..];
        // A readable property without index parameters comes first, then a field. When neither
        // exists the component is still returned, so the caller has to test the member.
        MemberInfo? member = component.GetProperty(memberName, Public) is { CanRead: true } p && p.GetIndexParameters().Length == 0
            ? p : component.GetField(memberName, Public);
        if (member is null) Error($"{component.Name} has no public member '{memberName}'");
        return (component, member);
    }
}
