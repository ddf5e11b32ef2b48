using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;

namespace Seedling.Engine.TwoD;

public enum AnimatorParameterType { Int, Float, Bool, Trigger }

/// <summary>
/// An animator's states and transitions, read from JSON:
/// <code>
/// {
///   "parameters": { "State": "int", "Mode": "int", "beam": "trigger", "beam2": "bool" },
///   "start": "Idle",
///   "states": [
///     { "name": "Idle", "sheet": "Sheet/Character/body1", "frames": ["idle0", "idle1"], "rate": 6, "loop": true },
///     { "name": "BeamOut", "sheet": "Sheet/Character/body1", "frames": ["b0", "b1", "b2"], "rate": 12, "loop": false,
///       "events": [ { "frame": 2, "function": "beammove" } ] },
///     { "name": "PopIn", "loop": false,
///       "tracks": [
///         { "property": "scale", "keys": [ { "time": 0, "value": 0 }, { "time": 0.2, "value": [1.1, 1.1], "ease": "OutQuad" }, { "time": 0.3, "value": 1 } ] },
///         { "property": "alpha", "path": "Label", "keys": [ { "time": 0, "value": 0 }, { "time": 0.2, "value": 1 } ] },
///         { "property": "position", "relative": true, "keys": [ { "time": 0, "value": [0, -20] }, { "time": 0.3, "value": [0, 0] } ] }
///       ],
///       "events": [ { "time": 0.3, "function": "shown" } ] },
///     { "name": "Gone", "tracks": [ { "property": "active", "keys": [ { "time": 0, "value": false } ] } ] }
///   ],
///   "transitions": [
///     { "from": "*", "to": "BeamOut", "when": ["beam", "State == 3"] },
///     { "from": "Idle", "to": "Walk", "when": ["State == 1", "Mode != 0"] },
///     { "from": "Land", "to": "Idle", "exitTime": true }
///   ]
/// }
/// </code>
/// A frame is a sprite of the state's sheet ("sheet.frame"), or a sprite path when the state names no sheet.
/// Conditions: "p" (bool true or trigger set), "!p" (bool false), "p == n", "p != n", "p &gt; n", "p &lt; n".
/// "from": "*" transitions are tried first, from any other state. "exitTime": the state has played through once.
/// An event calls the named method (no parameter, or one taking "arg") on every behaviour of the animator's object,
/// at a sprite "frame" or at a "time" in seconds from the state's start (once per pass of a looping state).
///
/// Property tracks animate the object (or the child at "path" below it) between keys at times in seconds,
/// each segment eased by its end key's "ease" (an <see cref="Ease"/> name; linear by default):
/// "position" [x, y] (a UI object's anchored position, else the local position; with "relative": true an
/// offset from where the object stood when the state began), "scale" [x, y] or one number, "rotation"
/// degrees, "color" "#rrggbb" or "#rrggbbaa" (the object's graphics or sprite renderer), "alpha" 0..1 (its
/// canvas group when it has one, else the colour's alpha) and "active" true/false (set at each key).
/// A state lasts as long as its frames, its last key and its last event, or its "length" when given; a
/// looping one plays its tracks over again. States of property tracks only need no sprite holder.
/// </summary>
public sealed class AnimatorController
{
    public string Name { get; private set; } = "";
    public IReadOnlyDictionary<string, AnimatorParameterType> Parameters => parameters;
    public IReadOnlyList<AnimationState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public AnimationState? StartState { get; private set; }

    readonly Dictionary<string, AnimatorParameterType> parameters = new();
    readonly List<AnimationState> states = new();
    readonly List<AnimatorTransition> transitions = new();

    public AnimationState? FindState(string name) => states.FirstOrDefault(s => s.Name == name);

    /// <summary>Reads the controller at a resource path (a .json file); null, with the reason logged, when it is missing or malformed.</summary>
    public static AnimatorController? Load(string path) => Resources.Load<AnimatorController>(path);

    internal static AnimatorController? LoadResource(string path) => ContentJson.LoadResource(path, Parse);

    /// <summary>Parses a controller; a <see cref="FormatException"/> names the source, the place and the reason.</summary>
    public static AnimatorController Parse(string json, string sourceName = "animator")
    {
        var doc = ContentJson.Parse(json, sourceName);
        using (doc)
        {
            var c = new AnimatorController { Name = sourceName };
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{sourceName}: the top level must be an object");
            if (root.TryGetProperty("parameters", out var ps))
            {
                if (ps.ValueKind != JsonValueKind.Object) throw new FormatException($"{sourceName}: \"parameters\" must be an object of name: type");
                foreach (var p in ps.EnumerateObject())
                {
                    var type = p.Value.GetString()?.ToLowerInvariant() switch
                    {
                        "int" => AnimatorParameterType.Int,
                        "float" => AnimatorParameterType.Float,
                        "bool" => AnimatorParameterType.Bool,
                        "trigger" => AnimatorParameterType.Trigger,
                        _ => throw new FormatException($"{sourceName}: parameter \"{p.Name}\": unknown type '{p.Value}' (int, float, bool or trigger)"),
                    };
                    c.parameters[p.Name] = type;
                }
            }
            if (!root.TryGetProperty("states", out var ss) || ss.ValueKind != JsonValueKind.Array || ss.GetArrayLength() == 0)
                throw new FormatException($"{sourceName}: \"states\" must be a non-empty array");
            var index = 0;
            foreach (var s in ss.EnumerateArray())
            {
                var where = $"{sourceName}: states[{index++}]";
                var name = Str(s, "name", where) ?? throw new FormatException($"{where}: a state needs a \"name\"");
                if (c.FindState(name) is not null) throw new FormatException($"{where}: state \"{name}\" is defined twice");
                var sheet = Str(s, "sheet", where);
                var frames = new List<string>();
                if (s.TryGetProperty("frames", out var fs))
                {
                    if (fs.ValueKind != JsonValueKind.Array) throw new FormatException($"{where}: \"frames\" must be an array of sprite names");
                    foreach (var f in fs.EnumerateArray())
                        frames.Add(f.GetString() ?? throw new FormatException($"{where}: frames must be strings"));
                }
                var rate = s.TryGetProperty("rate", out var r) ? Num(r, where + ".rate") : 12f;
                if (rate <= 0) throw new FormatException($"{where}: \"rate\" must be above 0");
                var loop = !s.TryGetProperty("loop", out var l) || l.ValueKind != JsonValueKind.False;
                float? length = null;
                if (s.TryGetProperty("length", out var len))
                {
                    length = Num(len, where + ".length");
                    if (length < 0) throw new FormatException($"{where}: \"length\" must not be negative");
                }
                var state = new AnimationState(name, frames.Select(f => sheet is null ? f : sheet + "." + f).ToArray(), rate, loop, length);
                if (s.TryGetProperty("tracks", out var tracks))
                {
                    if (tracks.ValueKind != JsonValueKind.Array) throw new FormatException($"{where}: \"tracks\" must be an array");
                    var ti = 0;
                    foreach (var t in tracks.EnumerateArray()) state.tracks.Add(ParseTrack(t, $"{where}.tracks[{ti++}]"));
                }
                if (s.TryGetProperty("events", out var es))
                {
                    foreach (var e in es.EnumerateArray())
                    {
                        float? at = null;
                        if (e.TryGetProperty("time", out var tm))
                        {
                            if (e.TryGetProperty("frame", out _)) throw new FormatException($"{where}: an event has a \"frame\" or a \"time\", not both");
                            at = Num(tm, where + ".events.time");
                            if (at < 0) throw new FormatException($"{where}: an event's \"time\" must not be negative");
                        }
                        var frame = e.TryGetProperty("frame", out var fr) ? (int)Num(fr, where + ".events.frame") : 0;
                        if (at is null && (frame < 0 || (frames.Count > 0 && frame >= frames.Count)))
                            throw new FormatException($"{where}: event at frame {frame} is outside the state's {frames.Count} frames");
                        var fn = Str(e, "function", where) ?? throw new FormatException($"{where}: an event needs a \"function\"");
                        object? arg = null;
                        if (e.TryGetProperty("arg", out var a))
                            arg = a.ValueKind switch
                            {
                                JsonValueKind.String => a.GetString(),
                                JsonValueKind.Number => a.TryGetInt32(out var i) ? i : a.GetSingle(),
                                _ => throw new FormatException($"{where}: an event's \"arg\" must be a string or a number"),
                            };
                        state.events.Add(new AnimationEvent(at is null ? frame : -1, fn, arg, at));
                    }
                }
                if (length is { } fixedLength && state.PropertyLength > fixedLength + 1e-4f)
                    throw new FormatException($"{where}: a key or event lies past the state's \"length\" of {fixedLength}");
                c.states.Add(state);
            }
            var startName = root.TryGetProperty("start", out var st) ? st.GetString() : null;
            c.StartState = startName is null ? c.states[0] : c.FindState(startName) ?? throw new FormatException($"{sourceName}: start state \"{startName}\" does not exist");
            if (root.TryGetProperty("transitions", out var ts))
            {
                index = 0;
                foreach (var t in ts.EnumerateArray())
                {
                    var where = $"{sourceName}: transitions[{index++}]";
                    var from = Str(t, "from", where) ?? throw new FormatException($"{where}: a transition needs \"from\"");
                    var to = Str(t, "to", where) ?? throw new FormatException($"{where}: a transition needs \"to\"");
                    var fromState = from == "*" ? null : c.FindState(from) ?? throw new FormatException($"{where}: state \"{from}\" does not exist");
                    var toState = c.FindState(to) ?? throw new FormatException($"{where}: state \"{to}\" does not exist");
                    var conds = new List<AnimatorCondition>();
                    if (t.TryGetProperty("when", out var w))
                        foreach (var cond in w.EnumerateArray())
                            conds.Add(ParseCondition(cond.GetString() ?? "", c, where));
                    var exit = t.TryGetProperty("exitTime", out var ex) && ex.ValueKind == JsonValueKind.True;
                    c.transitions.Add(new AnimatorTransition(fromState, toState, conds, exit));
                }
            }
            return c;
        }
    }

    static PropertyTrack ParseTrack(JsonElement t, string where)
    {
        if (t.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: a track must be an object");
        var name = Str(t, "property", where) ?? throw new FormatException($"{where}: a track needs a \"property\"");
        if (!Enum.TryParse<AnimatedProperty>(name, true, out var property) || !Enum.IsDefined(property))
            throw new FormatException($"{where}: unknown property \"{name}\" (position, scale, rotation, color, alpha or active)");
        var path = Str(t, "path", where);
        var relative = t.TryGetProperty("relative", out var rel) && rel.ValueKind == JsonValueKind.True;
        if (relative && property != AnimatedProperty.Position) throw new FormatException($"{where}: only a position track can be relative");
        if (!t.TryGetProperty("keys", out var ks) || ks.ValueKind != JsonValueKind.Array || ks.GetArrayLength() == 0)
            throw new FormatException($"{where}: a track needs a non-empty \"keys\" array");
        var keys = new List<PropertyKey>();
        var index = 0;
        foreach (var k in ks.EnumerateArray())
        {
            var at = $"{where}.keys[{index++}]";
            if (!k.TryGetProperty("time", out var tm)) throw new FormatException($"{at}: a key needs a \"time\"");
            var time = Num(tm, at + ".time");
            if (time < 0 || (keys.Count > 0 && time < keys[^1].Time)) throw new FormatException($"{at}: key times must not be negative and must not go back");
            if (!k.TryGetProperty("value", out var v)) throw new FormatException($"{at}: a key needs a \"value\"");
            var ease = Ease.Linear;
            var easeName = Str(k, "ease", at);
            if (easeName is not null && (!Enum.TryParse(easeName, true, out ease) || !Enum.IsDefined(ease)))
                throw new FormatException($"{at}: unknown ease \"{easeName}\"");
            keys.Add(new PropertyKey(time, KeyValue(property, v, at), ease));
        }
        return new PropertyTrack(property, path, relative, keys);
    }

    static Color KeyValue(AnimatedProperty property, JsonElement v, string where)
    {
        switch (property)
        {
            case AnimatedProperty.Position:
            case AnimatedProperty.Scale:
                if (v.ValueKind == JsonValueKind.Number && property == AnimatedProperty.Scale) { var n = v.GetSingle(); return new Color(n, n, 0, 0); }
                if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2)
                    return new Color(Num(v[0], where + ".value"), Num(v[1], where + ".value"), 0, 0);
                throw new FormatException($"{where}: a {property.ToString().ToLowerInvariant()} is [x, y]{(property == AnimatedProperty.Scale ? " or one number" : "")}");
            case AnimatedProperty.Color:
                if (v.ValueKind == JsonValueKind.String && Color.TryParseHtml(v.GetString()!, out var c)) return c;
                throw new FormatException($"{where}: a colour is \"#rrggbb\" or \"#rrggbbaa\"");
            case AnimatedProperty.Active:
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return new Color(v.GetBoolean() ? 1 : 0, 0, 0, 0);
                throw new FormatException($"{where}: \"active\" is true or false");
            default:
                return new Color(Num(v, where + ".value"), 0, 0, 0);
        }
    }

    static readonly Regex conditionPattern = new(@"^\s*(!?)\s*([^\s=!<>]+)\s*(?:(==|!=|>|<)\s*(-?[0-9]+(?:\.[0-9]+)?))?\s*$", RegexOptions.CultureInvariant);

    static AnimatorCondition ParseCondition(string text, AnimatorController c, string where)
    {
        var m = conditionPattern.Match(text);
        if (!m.Success) throw new FormatException($"{where}: cannot read the condition \"{text}\"");
        var name = m.Groups[2].Value;
        if (!c.parameters.TryGetValue(name, out var type)) throw new FormatException($"{where}: the condition \"{text}\" names an unknown parameter \"{name}\"");
        var negate = m.Groups[1].Value == "!";
        if (!m.Groups[3].Success)
        {
            if (type is not (AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
                throw new FormatException($"{where}: \"{text}\" needs a comparison, \"{name}\" is a number");
            if (negate && type == AnimatorParameterType.Trigger) throw new FormatException($"{where}: a trigger cannot be negated (\"{text}\")");
            return new AnimatorCondition(name, negate ? ConditionMode.IfNot : ConditionMode.If, 0);
        }
        if (negate || type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
            throw new FormatException($"{where}: \"{text}\" compares a bool or trigger with a number");
        var value = float.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
        var mode = m.Groups[3].Value switch { "==" => ConditionMode.Equals, "!=" => ConditionMode.NotEqual, ">" => ConditionMode.Greater, _ => ConditionMode.Less };
        return new AnimatorCondition(name, mode, value);
    }

    static string? Str(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"{where}: \"{key}\" must be a string");
        return v.GetString();
    }

    static float Num(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new FormatException($"{where}: must be a number");
}

/// <summary>A state: frames shown at a rate and property tracks, looping or holding the end, with events at frames or times.</summary>
public sealed class AnimationState
{
    internal readonly List<AnimationEvent> events = new();
    internal readonly List<PropertyTrack> tracks = new();
    readonly float? fixedLength;
    Sprite?[]? resolved;

    internal AnimationState(string name, string[] framePaths, float rate, bool loop, float? length = null)
    {
        Name = name;
        FramePaths = framePaths;
        Rate = rate;
        Loop = loop;
        fixedLength = length;
    }

    public string Name { get; }
    public IReadOnlyList<string> FramePaths { get; }
    /// <summary>Frames per second.</summary>
    public float Rate { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => events;
    public IReadOnlyList<PropertyTrack> Tracks => tracks;

    /// <summary>Seconds to the last key or timed event.</summary>
    internal float PropertyLength
    {
        get
        {
            var end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.Duration);
            foreach (var e in events) if (e.Time is { } at) end = MathF.Max(end, at);
            return end;
        }
    }

    /// <summary>Seconds of one pass: the frames, the tracks and the timed events, or the given length.</summary>
    public float Length => fixedLength ?? MathF.Max(FramePaths.Count / Rate, PropertyLength);

    /// <summary>Whether a pass is over after <paramref name="time"/> seconds.</summary>
    internal bool Finished(double time) =>
        fixedLength is { } l ? time >= l : (FramePaths.Count == 0 || time * Rate >= FramePaths.Count) && time >= PropertyLength;

    internal Sprite? Frame(int i)
    {
        resolved ??= new Sprite?[FramePaths.Count];
        return resolved[i] ??= Resources.Load<Sprite>(FramePaths[i]);
    }
}

/// <summary>A method called at a sprite frame, or at <see cref="Time"/> seconds into the state when that is set (Frame is then -1).</summary>
public readonly record struct AnimationEvent(int Frame, string Function, object? Argument, float? Time = null);

public enum AnimatedProperty { Position, Scale, Rotation, Color, Alpha, Active }

/// <summary>A key of a property track; the value's components are (x, y) for positions and scales, (r, g, b, a) for colours, else the first.</summary>
public readonly record struct PropertyKey(float Time, Color Value, Ease Ease);

/// <summary>Keys of one property of the animator's object or of the child at <see cref="Path"/>.</summary>
public sealed class PropertyTrack
{
    internal PropertyTrack(AnimatedProperty property, string? path, bool relative, IReadOnlyList<PropertyKey> keys)
    {
        Property = property;
        Path = path;
        Relative = relative;
        Keys = keys;
    }

    public AnimatedProperty Property { get; }
    public string? Path { get; }
    /// <summary>Position keys are offsets from where the object stood when the state began.</summary>
    public bool Relative { get; }
    public IReadOnlyList<PropertyKey> Keys { get; }
    public float Duration => Keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last, eased between; "active" steps at each key.</summary>
    public Color Evaluate(float time)
    {
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            if (Property == AnimatedProperty.Active) return time >= b.Time ? b.Value : a.Value;
            var span = b.Time - a.Time;
            var k = span <= 0 ? 1f : (float)Easing.Evaluate(b.Ease, (time - a.Time) / span);
            return new Color(Mathf.LerpUnclamped(a.Value.R, b.Value.R, k), Mathf.LerpUnclamped(a.Value.G, b.Value.G, k),
                Mathf.LerpUnclamped(a.Value.B, b.Value.B, k), Mathf.LerpUnclamped(a.Value.A, b.Value.A, k));
        }
        return Keys[^1].Value;
    }
}

public enum ConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Value);

/// <summary>A move to another state when every condition holds; <see cref="From"/> null means from any state.</summary>
public sealed record AnimatorTransition(AnimationState? From, AnimationState To, IReadOnlyList<AnimatorCondition> Conditions, bool ExitTime);
