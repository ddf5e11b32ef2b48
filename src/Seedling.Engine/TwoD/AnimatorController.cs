using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Seedling.Engine.Core;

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
///       "events": [ { "frame": 2, "function": "beammove" } ] }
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
/// An event calls the named method (no parameter, or one taking "arg") on every behaviour of the animator's object.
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
                var state = new AnimationState(name, frames.Select(f => sheet is null ? f : sheet + "." + f).ToArray(), rate, loop);
                if (s.TryGetProperty("events", out var es))
                {
                    foreach (var e in es.EnumerateArray())
                    {
                        var frame = e.TryGetProperty("frame", out var fr) ? (int)Num(fr, where + ".events.frame") : 0;
                        if (frame < 0 || (frames.Count > 0 && frame >= frames.Count))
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
                        state.events.Add(new AnimationEvent(frame, fn, arg));
                    }
                }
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

/// <summary>A state: frames shown at a rate, looping or holding the last, with events at frames.</summary>
public sealed class AnimationState
{
    internal readonly List<AnimationEvent> events = new();
    Sprite?[]? resolved;

    internal AnimationState(string name, string[] framePaths, float rate, bool loop)
    {
        Name = name;
        FramePaths = framePaths;
        Rate = rate;
        Loop = loop;
    }

    public string Name { get; }
    public IReadOnlyList<string> FramePaths { get; }
    /// <summary>Frames per second.</summary>
    public float Rate { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => events;
    /// <summary>Seconds of one pass through the frames.</summary>
    public float Length => FramePaths.Count / Rate;

    internal Sprite? Frame(int i)
    {
        resolved ??= new Sprite?[FramePaths.Count];
        return resolved[i] ??= Resources.Load<Sprite>(FramePaths[i]);
    }
}

public readonly record struct AnimationEvent(int Frame, string Function, object? Argument);

public enum ConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Value);

/// <summary>A move to another state when every condition holds; <see cref="From"/> null means from any state.</summary>
public sealed record AnimatorTransition(AnimationState? From, AnimationState To, IReadOnlyList<AnimatorCondition> Conditions, bool ExitTime);
