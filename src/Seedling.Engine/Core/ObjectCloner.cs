using System.Collections;
using System.Reflection;

namespace Seedling.Engine.Core;

/// <summary>A field value that knows how to copy itself when its owner is copied (e.g. a UI event's listener list).</summary>
public interface ICloneableField
{
    /// <summary>A copy for the new owner; <paramref name="remap"/> maps an object of the copied tree to its copy.</summary>
    object CloneForCopy(Func<object?, object?> remap);
}

/// <summary>
/// Deep copies of object trees. Every component is copied field by field; a reference to an object or
/// component inside the copied tree points at its copy, one outside stays as it is. Lists, arrays and
/// dictionaries are new containers (never shared between copies); handlers bound to a behaviour of the
/// tree are bound to the copy's behaviour. Fields marked [NonSerialized] start at their defaults.
/// The copy wakes only when the whole tree exists.
/// </summary>
static class ObjectCloner
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject src, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var scene = parent?.GameObject.Scene ?? SceneManager.SceneForNewObjects();
        var root = CloneNode(src, scene, map, pairs);
        object? Remap(object? o) => o is not null && map.TryGetValue(o, out var m) ? m : o;
        foreach (var (s, d) in pairs) CopyFields(s, d, map, Remap);
        root.Name = src.Name + "(Clone)";
        scene.AddRoot(root);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays, refresh: false);
        foreach (var (_, d) in pairs)
            if (d is Behaviour b) Lifecycle.Register(b);
        Lifecycle.WakeTree(root);
        return root;
    }

    static GameObject CloneNode(GameObject src, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        Transform t = src.Transform is RectTransform srt ? CopyRect(srt) : new Transform();
        t.CopyValuesFrom(src.Transform);
        var go = new GameObject(src.Name, t, scene) { Tag = src.Tag };
        if (!src.ActiveSelf) go.SetActiveRaw(false);
        map[src] = go;
        map[src.Transform] = t;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Attach(go);
            go.ComponentList.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.destroyed) continue;
            var cc = CloneNode(child.GameObject, scene, map, pairs);
            t.AddChildRaw(cc.Transform);
        }
        return go;
    }

    static RectTransform CopyRect(RectTransform src)
    {
        var r = new RectTransform();
        r.CopyRect(src);
        return r;
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledRaw(sb.Enabled);
        for (var type = src.GetType(); type != typeof(Behaviour) && type != typeof(Component) && type != typeof(EngineObject) && type is not null; type = type.BaseType)
        {
            foreach (var f in FieldsOf(type))
                f.SetValue(dst, CloneValue(f.GetValue(src), map, remap));
        }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (!fieldCache.TryGetValue(type, out var fs))
#pragma warning disable SYSLIB0050 // [NonSerialized] is how a field says "not copied with the object"
                fieldCache[type] = fs = type.GetFields(Fields).Where(f => (f.Attributes & FieldAttributes.NotSerialized) == 0).ToArray();
#pragma warning restore SYSLIB0050
            return fs;
        }
    }

    static object? CloneValue(object? v, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        switch (v)
        {
            case null:
                return null;
            case string:
                return v;
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate d:
                return RebindDelegate(d, map);
            case ICloneableField cf:
                return cf.CloneForCopy(remap);
            case Array a:
                {
                    var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                    for (var i = 0; i < a.Length; i++) copy.SetValue(CloneValue(a.GetValue(i), map, remap), i);
                    return copy;
                }
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in src) copy.Add(CloneValue(item, map, remap));
            return copy;
        }
        // A set would otherwise be shared by the template and every copy (an animator's pending triggers).
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var copy = Activator.CreateInstance(type)!;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)v) add.Invoke(copy, [CloneValue(item, map, remap)]);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var src = (IDictionary)v;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in src) copy[CloneValue(e.Key, map, remap)!] = CloneValue(e.Value, map, remap);
            return copy;
        }
        return v;
    }

    static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var rebound = target is not null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
